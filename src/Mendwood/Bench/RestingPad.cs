using System.Numerics;
using Mendwood.Desktop.Input.Pad;

namespace Mendwood.Bench;

/// <summary>A pad connected and left alone, as a real one rests: its sticks drift a little inside their dead zone.</summary>
internal sealed class RestingPad : IPadReader
{
    private readonly Random random = new(7);

    public PadState Read() => new(true, PadButtons.None, Drift(), Drift(), 0f, 0f);

    private Vector2 Drift() => new((float)(random.NextDouble() - 0.5) * 0.1f, (float)(random.NextDouble() - 0.5) * 0.1f);
}
