namespace Mendwood.Engine;

/// <summary>
/// Owns one running engine: clocks, input, scenes, assets, services, the component lifecycle and the
/// sequences, and runs frames in one fixed order (see <see cref="FrameSlot"/>). The engine keeps no
/// other static state: game code reaches the host through <see cref="Current"/>, which is async-local
/// so hosts in parallel tests never meet.
/// </summary>
public abstract partial class EngineHost : IDisposable
{
    private static readonly AsyncLocal<EngineHost?> current = new();

    private readonly FrameStages stages = new();
    private bool isDisposed;

    /// <summary>Sets up the clocks, input, scenes, assets, services and log from <paramref name="options"/> and makes the host current.</summary>
    protected EngineHost(EngineHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        Time = new Time { TimeScale = options.TimeScale };
        Input = new Input();
        Lifecycle = new ComponentLifecycle(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        Assets = new AssetStore(options.ContentRoot ?? AssetStore.LocateContentRoot());
        Services = new ServiceRegistry();
        Log = ConfiguredLog(options);
        Mendwood.Engine.Assets.Gltf.Scene3DLoaders.Register(this);
        current.Value = this;
        UI.UISystem.Install(this);
    }

    /// <summary>The host that game code on this logical thread runs under (set on construction and each frame).</summary>
    public static EngineHost? Current => current.Value;

    /// <summary>What the host was started with.</summary>
    public EngineHostOptions Options { get; }

    /// <summary>The frame clock: game time, real time, the frame's delta and the time scale.</summary>
    public Time Time { get; }

    /// <summary>This frame's pointer, touches, keys and screen size.</summary>
    public Input Input { get; }

    /// <summary>Who takes each action pressed this frame (overlays, a lifted piece, the focus, the screen).</summary>
    public ActionConsumers Actions { get; } = new();

    /// <summary>The build list, the active scene, loading and scene look-ups.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The content folder's assets, each loaded once.</summary>
    public AssetStore Assets { get; }

    /// <summary>Backend-provided services by type.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The log every part of the game writes to.</summary>
    public EngineLog Log { get; }

    /// <summary>Fills each frame's input; null leaves it empty.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool IsInFrame { get; private set; }

    internal ComponentLifecycle Lifecycle { get; }

    internal SequenceRunner Sequences { get; }

    /// <summary>Makes this host current until the returned scope is disposed.</summary>
    public IDisposable MakeCurrent()
    {
        var previous = current.Value;
        current.Value = this;
        return new CurrentScope(previous);
    }

    private sealed class CurrentScope(EngineHost? previous) : IDisposable
    {
        public void Dispose() => current.Value = previous;
    }

    /// <summary>
    /// Holds back the created / enabled calls of components added until the returned scope is
    /// disposed, then makes them in the order the components were added — what a scene load does, for
    /// code and tests that build several collaborating nodes at once. Scopes nest.
    /// </summary>
    public IDisposable DeferCreation() => Lifecycle.Defer();

    /// <summary>Adds a step to every frame at <paramref name="slot"/>; within a slot lower orders run first.</summary>
    public void AddStage(FrameSlot slot, IFrameStage stage, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(stage);
        stages.Add(slot, stage, order);
    }

    /// <summary>Adds a callback as a stage; the answer is the stage, for <see cref="RemoveStage"/>.</summary>
    public IFrameStage AddStage(FrameSlot slot, string name, Action<EngineHost> run, int order = 0)
    {
        var stage = new ActionStage(name, run);
        stages.Add(slot, stage, order);
        return stage;
    }

    /// <summary>Takes a stage out of the frame; false when it was not in it.</summary>
    public bool RemoveStage(IFrameStage stage) => stages.Remove(stage);

    /// <summary>Whether the stage runs at <paramref name="slot"/>.</summary>
    public bool HasStage(FrameSlot slot, IFrameStage stage) => stages.Contains(slot, stage);

    /// <summary>
    /// Runs one frame that took <paramref name="realDelta"/> seconds of real time, in this order:
    /// input → created / enabled / first-frame calls → UI events → ticks → after-tick stages →
    /// sequences waiting for the next frame or for seconds → render → end-of-frame sequences →
    /// end-of-frame stages → deferred destruction → scene switch.
    /// </summary>
    /// <param name="realDelta">Real seconds since the last frame began.</param>
    /// <param name="wholeGap">
    /// The host waited on purpose because nothing moved: game time takes the whole gap instead of
    /// the clamped delta (the clamp is there so a stall does not skip animations; a still screen has
    /// none to skip, and timed waits must come due on time).
    /// </param>
    public void Frame(float realDelta, bool wholeGap = false)
    {
        if (IsInFrame) throw new InvalidOperationException("A frame is already running on this host.");
        ObjectDisposedException.ThrowIf(isDisposed, this);
        current.Value = this;
        IsInFrame = true;
        try
        {
            Time.BeginFrame(realDelta, clamp: !wholeGap);
            Sequences.BeginFrame(Time.FrameCount);

            Input.BeginFrame();
            try { InputSource?.Update(Input); }
            catch (Exception e) { Log.Error($"Input source failed: {e.GetType().Name}: {e.Message}"); }
            Input.EndFrameFeed();
            stages.Run(FrameSlot.Input, this);

            Lifecycle.RunFirstFrames();
            stages.Run(FrameSlot.UIEvents, this);
            Actions.Dispatch(Input, Log);
            Lifecycle.RunTicks();
            stages.Run(FrameSlot.AfterTicks, this);
            Sequences.RunFrameWaits();
            stages.Run(FrameSlot.Render, this);
            Sequences.RunEndOfFrame();
            stages.Run(FrameSlot.EndOfFrame, this);
            Lifecycle.RunDestruction();
            Scenes.RunPendingLoads();
        }
        finally
        {
            IsInFrame = false;
        }
    }

    /// <summary>
    /// Real seconds until a waiting sequence comes due (0: it looks at every frame; infinity: none
    /// waits). A host that idles may sleep this long without missing a timed step.
    /// </summary>
    public double SecondsUntilScheduledWork() => Sequences.SecondsUntilDue();

    internal void ReportHookFailure(Exception e, Component component, string hook) =>
        Log.Error($"{hook} of {component} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Destroys the loaded scene (its components get their disabled and destroyed calls) and leaves the host unusable.</summary>
    public virtual void Dispose()
    {
        if (isDisposed) return;
        isDisposed = true;
        try { Scenes.UnloadAll(); }
        catch (Exception e) { Log.Error($"Unloading the scene failed: {e.GetType().Name}: {e.Message}"); }
        if (ReferenceEquals(current.Value, this)) current.Value = null;
        Log.Dispose();
        GC.SuppressFinalize(this);
    }
}
