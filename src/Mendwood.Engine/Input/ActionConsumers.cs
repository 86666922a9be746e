namespace Mendwood.Engine;

/// <summary>
/// The ordered stack that decides who takes each action pressed this frame: an open overlay or question,
/// then a lifted piece, then the keyboard focus, then the screen's back control, then the whole-game
/// shortcuts; within a layer the one added last is asked first. Each action goes to the first consumer
/// that takes it, once per frame, after the UI's pointer events and before the ticks.
/// </summary>
public sealed class ActionConsumers
{
    // Asked every frame: the list of actions is made once, not by each frame's dispatch.
    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private readonly List<(IActionConsumer Consumer, ActionLayer Layer)> stack = new();
    private readonly List<IActionConsumer> order = new();

    /// <summary>Adds <paramref name="consumer"/> on top of its layer (once; adding again moves it to the top).</summary>
    public void Add(IActionConsumer consumer, ActionLayer layer)
    {
        Remove(consumer);
        stack.Add((consumer, layer));
    }

    /// <summary>Takes <paramref name="consumer"/> off the stack.</summary>
    public void Remove(IActionConsumer consumer) => stack.RemoveAll(e => ReferenceEquals(e.Consumer, consumer));

    /// <summary>Offers each action pressed this frame down the stack.</summary>
    internal void Dispatch(Input input, EngineLog log)
    {
        foreach (InputAction action in Actions)
        {
            if (!input.ActionPressed(action)) continue;
            Offer(action, log);
        }
    }

    /// <summary>Offers one action down the stack and returns who took it (null: nobody).</summary>
    public IActionConsumer? Offer(InputAction action, EngineLog? log = null)
    {
        order.Clear();
        for (int layer = (int)ActionLayer.Overlay; layer <= (int)ActionLayer.Global; layer++)
            for (int i = stack.Count - 1; i >= 0; i--)
                if ((int)stack[i].Layer == layer) order.Add(stack[i].Consumer);
        foreach (var consumer in order)
        {
            try
            {
                if (consumer.TakeAction(action)) return consumer;
            }
            catch (Exception e) when (log is not null)
            {
                log.Error($"{consumer} failed on {action}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                return consumer;
            }
        }
        return null;
    }
}
