using System.Numerics;

namespace Mendwood.Engine;

/// <summary>
/// A host without window or sound device for tests and tools: frames advance by a fixed delta when
/// stepped, nothing is drawn (image effects run and record their redraws), input is scripted, and log lines are kept for inspection. Without a
/// data folder in the options it makes a fresh temporary one and deletes it when disposed.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private readonly ScriptedInput script;
    private readonly string? ownedDataDirectory;

    /// <summary>A headless host; without a data folder in <paramref name="options"/> it makes a temporary one.</summary>
    public HeadlessHost(HeadlessHostOptions? options = null)
        : this(options ?? new HeadlessHostOptions(), NewDataDirectoryIfNone(options))
    {
    }

    private HeadlessHost(HeadlessHostOptions options, string? ownedDataDirectory)
        : base(ownedDataDirectory is null ? options : WithDataDirectory(options, ownedDataDirectory))
    {
        this.ownedDataDirectory = ownedDataDirectory;
        FixedDelta = options.FixedDelta;
        script = new ScriptedInput { ScreenSize = options.ScreenSize };
        InputSource = script;
        Input.SetWindowSize(options.ScreenSize.X, options.ScreenSize.Y);
        ImageEffects = Rendering.Effects.HeadlessImageEffects.Install(this);
    }

    /// <inheritdoc/>
    protected override EngineLog CreateLog() => new(capture: true);

    /// <inheritdoc/>
    protected override IAddressOpener CreateAddressOpener() => new RecordingAddressOpener();

    /// <summary>Runs the cameras' image effects each frame and records the redraws they ask for.</summary>
    public Rendering.Effects.HeadlessImageEffects ImageEffects { get; }

    /// <summary>Real seconds per stepped frame.</summary>
    public float FixedDelta { get; set; }

    /// <summary>The data folder (settings, saves) this host uses.</summary>
    public string DataDirectory => Options.DataDirectory!;

    /// <summary>Window size in pixels; takes effect from the next frame.</summary>
    public Vector2 ScreenSize
    {
        get => script.ScreenSize;
        set => script.ScreenSize = value;
    }

    /// <summary>Whether the (imagined) window has the focus; takes effect from the next frame.</summary>
    public bool WindowFocused
    {
        get => script.Focused;
        set => script.Focused = value;
    }

    /// <summary>Every line logged so far, whatever its level.</summary>
    public IReadOnlyList<LogLine> LogLines => Log.Lines;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FixedDelta"/> seconds each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(FixedDelta);
    }

    /// <summary>Steps as many frames as <paramref name="seconds"/> of real time take at the fixed delta.</summary>
    public void StepSeconds(float seconds)
    {
        if (seconds <= 0f) return;
        Step((int)Math.Ceiling(seconds / FixedDelta - 1e-4));
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame) or the time runs out; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        int maxFrames = (int)Math.Ceiling(maxSeconds / FixedDelta);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // --- scripted input: each call takes effect in the next frame, one change per touch or key per frame ---

    /// <summary>Puts touch <paramref name="id"/> down at a screen point from the next frame.</summary>
    public void TouchDown(int id, Vector2 screenPosition) => script.Enqueue(ScriptedInput.Kind.TouchDown, id, screenPosition);

    /// <summary>Moves touch <paramref name="id"/> to a screen point from the next frame.</summary>
    public void TouchMove(int id, Vector2 screenPosition) => script.Enqueue(ScriptedInput.Kind.TouchMove, id, screenPosition);

    /// <summary>Lifts touch <paramref name="id"/>, where it is or at <paramref name="screenPosition"/>.</summary>
    public void TouchUp(int id, Vector2? screenPosition = null) => script.Enqueue(ScriptedInput.Kind.TouchUp, id, screenPosition);

    /// <summary>Cancels touch <paramref name="id"/> (the system took it away).</summary>
    public void TouchCancel(int id) => script.Enqueue(ScriptedInput.Kind.TouchCancel, id, null);

    /// <summary>The primary pointer goes down (as the first mouse button, mirrored as touch 0).</summary>
    public void PointerDown(Vector2 screenPosition) => TouchDown(0, screenPosition);

    /// <summary>Moves the primary pointer to a screen point from the next frame.</summary>
    public void PointerMove(Vector2 screenPosition) => TouchMove(0, screenPosition);

    /// <summary>Releases the primary pointer, where it is or at <paramref name="screenPosition"/>.</summary>
    public void PointerUp(Vector2? screenPosition = null) => TouchUp(0, screenPosition);

    /// <summary>The key goes down next frame and up the frame after.</summary>
    public void PressKey(Key key)
    {
        script.EnqueueKey(key, down: true);
        script.EnqueueKey(key, down: false);
    }

    /// <summary>Presses a key and keeps it down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => script.EnqueueKey(key, down: true);

    /// <summary>Releases a key held by <see cref="HoldKey"/>.</summary>
    public void ReleaseKey(Key key) => script.EnqueueKey(key, down: false);

    /// <summary>The action is raised next frame and let go the frame after, as a pad's button tapped.</summary>
    public void PressAction(InputAction action)
    {
        script.EnqueueAction(action, down: true);
        script.EnqueueAction(action, down: false);
    }

    /// <summary>Holds an action from the next frame until <see cref="ReleaseAction"/>.</summary>
    public void HoldAction(InputAction action) => script.EnqueueAction(action, down: true);

    /// <summary>Lets go an action held by <see cref="HoldAction"/>.</summary>
    public void ReleaseAction(InputAction action) => script.EnqueueAction(action, down: false);

    /// <summary>The secondary pointer button (right mouse button) goes down in the next frame.</summary>
    public void PressSecondary() => script.Enqueue(ScriptedInput.Kind.Secondary, 0, null);

    /// <summary>Files dropped onto the window in the next frame.</summary>
    public void DropFiles(params string[] paths) => script.EnqueueDrop(paths);

    /// <summary>Wheel movement in the next frame.</summary>
    public void Scroll(Vector2 delta) => script.EnqueueScroll(delta);

    /// <inheritdoc/>
    public override void Dispose()
    {
        base.Dispose();
        if (ownedDataDirectory is null) return;
        try { Directory.Delete(ownedDataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string? NewDataDirectoryIfNone(HeadlessHostOptions? options) =>
        options?.DataDirectory is null ? Directory.CreateTempSubdirectory("mendwood-headless-").FullName : null;

    private static HeadlessHostOptions WithDataDirectory(HeadlessHostOptions o, string dir) => new()
    {
        DataDirectory = dir,
        ContentRoot = o.ContentRoot,
        Seed = o.Seed,
        TimeScale = o.TimeScale,
        LogFile = o.LogFile,
        RunLogFile = o.RunLogFile,
        LogLevel = o.LogLevel,
        FixedDelta = o.FixedDelta,
        ScreenSize = o.ScreenSize,
    };
}
