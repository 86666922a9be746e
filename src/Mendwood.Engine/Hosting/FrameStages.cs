/*
 * Keeps one sorted list per frame slot and runs a slot's stages in turn, shielding the frame from
 * a stage that throws.
 */
namespace Mendwood.Engine;

/// <summary>The stages added to each slot of a host's frame, in ascending order (ties: in the order added).</summary>
internal sealed class FrameStages
{
    /// <summary>
    /// Indexed by the slot's numeric value, which works because the enum's values run from 0
    /// without gaps.
    /// </summary>
    private readonly List<(int Order, IFrameStage Stage)>[] slots =
        Enum.GetValues<FrameSlot>().Select(_ => new List<(int, IFrameStage)>()).ToArray();

    public void Add(FrameSlot slot, IFrameStage stage, int order)
    {
        var list = slots[(int)slot];
        // Searches from the end and stops at an equal order, so ties stay in insertion order: with
        // orders 0, 10, 10, a new 10 goes to index 3 and a 5 to index 1.
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > order) at--;
        list.Insert(at, (order, stage));
    }

    public bool Remove(IFrameStage stage)
    {
        foreach (var list in slots)
        {
            int i = list.FindIndex(e => ReferenceEquals(e.Stage, stage));
            if (i >= 0) { list.RemoveAt(i); return true; }
        }
        return false;
    }

    public bool Contains(FrameSlot slot, IFrameStage stage) => slots[(int)slot].Exists(e => ReferenceEquals(e.Stage, stage));

    public void Run(FrameSlot slot, EngineHost host)
    {
        var list = slots[(int)slot];
        // An index loop, since a stage that adds or removes stages here would make a foreach
        // throw.
        for (int i = 0; i < list.Count; i++)
        {
            var stage = list[i].Stage;
            try { stage.Run(host); }
            catch (Exception e) { host.Log.Error($"Frame stage {stage} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}

internal sealed class ActionStage(string name, Action<EngineHost> run) : IFrameStage
{
    public void Run(EngineHost host) => run(host);

    public override string ToString() => name;
}
