namespace Mendwood.Engine;

/// <summary>
/// Where in the frame an <see cref="IFrameStage"/> runs. The whole frame, in order:
/// input (then <see cref="Input"/> stages) → created / enabled / first-frame calls → <see cref="UIEvents"/>
/// → ticks → <see cref="AfterTicks"/> → sequences waiting for the next frame or for seconds →
/// <see cref="Render"/> → end-of-frame sequences → <see cref="EndOfFrame"/> → deferred destruction → scene switch.
/// </summary>
public enum FrameSlot
{
    /// <summary>Right after the input source has filled this frame's input.</summary>
    Input,

    /// <summary>Clicks, toggles and drags: the UI event system.</summary>
    UIEvents,

    /// <summary>After every component has ticked (layout, follow-ups that must see this frame's ticks).</summary>
    AfterTicks,

    /// <summary>Drawing: the backend's renderer (headless hosts have none).</summary>
    Render,

    /// <summary>After the end-of-frame sequences, before destruction and scene switches.</summary>
    EndOfFrame,
}

/// <summary>A step that a subsystem or backend adds to every frame of a host.</summary>
public interface IFrameStage
{
    /// <summary>Runs the step for one frame of <paramref name="host"/>.</summary>
    void Run(EngineHost host);
}
