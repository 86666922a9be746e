using System.Collections;
using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Engine.Assets.Gltf;

namespace Mendwood.Game.Scenery;

/// <summary>
/// Switches the children of its node off at its first frame and back on in random order: one per
/// wait of <see cref="delay"/> seconds when the delay is shorter than half a frame, otherwise the
/// whole group together after the first wait.
/// </summary>
public sealed class DealyedActivation : Component, IReadsModelExtras
{
    /// <summary>Children switched on per frame that the delay spans.</summary>
    private const int BATCH_PER_FRAME = 200;

    /// <summary>Seconds of game time between reveals.</summary>
    public float delay;

    /// <summary>Children still to be switched on; a copy records its own at its first frame.</summary>
    [NotCopied]
    public List<Node> childs = [];

    protected override void OnFirstFrame()
    {
        foreach (var child in Node.Children) childs.Add(child);
        foreach (var child in childs) child.SetActive(false);
        StartSequence(Reveal());
    }

    private IEnumerator Reveal()
    {
        int batch = BatchSize(delay, Host.Time.Delta);
        while (childs.Count > 0)
        {
            yield return Wait.Seconds(delay);
            for (int i = 0; i < batch && childs.Count > 0; i++)
            {
                int at = Host.Random.Range(0, childs.Count);
                childs[at].SetActive(true);
                childs.RemoveAt(at);
                Host.Random.Seed = unchecked(Host.Random.Seed + 1);
            }
        }
    }

    /// <summary>
    /// Frames the delay spans (halves to even) times <see cref="BATCH_PER_FRAME"/>, at least 1. A frame
    /// that took no game time (paused) counts as spanning every frame, so the group comes at once.
    /// </summary>
    internal static int BatchSize(float delay, float frameTime)
    {
        double frames = frameTime > 0f ? Math.Round((double)(delay / frameTime), MidpointRounding.ToEven) : delay > 0f ? double.PositiveInfinity : 0;
        double batch = frames * BATCH_PER_FRAME;
        return batch >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)batch);
    }

    void IReadsModelExtras.ReadExtras(JsonObject fields, Action<string> problem) =>
        delay = ComponentOptions.Read<DelayedActivationOptions>(fields, problem).Delay ?? delay;
}
