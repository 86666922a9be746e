using System.Numerics;

namespace Mendwood.Desktop.Rendering;

/// <summary>
/// A running hash of everything a frame draws. Two frames with the same signature look the same,
/// so the second need not be drawn (see the frame pacer).
/// </summary>
public struct FrameSignature
{
    private ulong hash;

    public readonly ulong Value => hash;

    public void Reset() => hash = 14695981039346656037UL;

    public void Add(int value) => Mix((ulong)(uint)value);

    public void Add(long value) => Mix((ulong)value);

    public void Add(bool value) => Mix(value ? 1UL : 2UL);

    public void Add(float value) => Mix(BitConverter.SingleToUInt32Bits(value));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13);
        Add(m.M21); Add(m.M22); Add(m.M23);
        Add(m.M31); Add(m.M32); Add(m.M33);
        Add(m.M41); Add(m.M42); Add(m.M43);
    }

    public void Add(Engine.Color c)
    {
        Add(c.R); Add(c.G); Add(c.B); Add(c.A);
    }

    /// <summary>Adds an object by identity (a text or a texture path that is the same instance each frame).</summary>
    public void AddIdentity(object? o) => Add(o is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o));

    public void AddText(string? s) => Add(s is null ? 0 : string.GetHashCode(s, StringComparison.Ordinal));

    private void Mix(ulong v)
    {
        hash ^= v;
        hash *= 1099511628211UL;
        hash ^= hash >> 29;
    }
}
