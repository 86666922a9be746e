using System.Diagnostics;
using Mendwood.Desktop.Audio;
using Mendwood.Desktop.Capture;
using Mendwood.Desktop.Frames;
using Mendwood.Desktop.Input;
using Mendwood.Desktop.Logging;
using Mendwood.Desktop.Memory;
using Mendwood.Desktop.Platform;
using Mendwood.Desktop.Rendering;
using Mendwood.Desktop.Text;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop;

/// <summary>
/// Runs the engine in the native window: each frame gathers the window's input, runs the engine's
/// frame (drawing in its render slot), then waits for the next frame while still polling input, so
/// input is never late. A still screen is not drawn at all: the loop sleeps until input, an exposure
/// or the engine's next timed step.
/// </summary>
public sealed class DesktopHost : EngineHost, IScreenCapture
{
    private readonly DesktopWindow window;
    private readonly RaylibInputPump pump;
    private readonly IWindowEventWait? events;
    private bool waitedStill;
    private readonly DesktopInputSource input;
    private bool pointerHidden;
    private readonly FramePacer pacer;
    private readonly FrameWait waiter;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool screenshotKey;
    private readonly WindowPainter painter;
    private readonly MemoryLog memoryLog;
    private readonly YoungObjectBudget youngObjects = new();
    private ulong lastDrawn;
    private bool forceRedraw = true;
    private double lastFrameStart;
    private FramePlan plan;
    private bool wasFocused;
    private double lastDrawTime;
    private double lastInputTime = double.NegativeInfinity;

    /// <summary>Longest time a still window goes without being drawn, where exposures cannot be heard.</summary>
    private const double RefreshSeconds = 5;
    private bool disposed;
    private readonly IReadOnlyList<string> iconFiles;

    public DesktopHost(DesktopHostOptions options) : base(options)
    {
        NativeHeap.ReturnLargeBlocksWhenFreed();
        RaylibLogBridge.Install((level, text) => RaylibLogLines.Forward(Log, level, text), TraceLogLevel.Warning);
        WindowSystem.ReportErrorsTo(text => Log.Warning(text));
        AudioDeviceOpening? audioDevice;
        // The process's environment is changed for the window's opening before the sound device's
        // opening starts and changed back after it ended, never while that thread may be reading it.
        using (WindowSystem.OpeningWindowWithoutTextInput())
        {
            audioDevice = options.Silent ? null : AudioDeviceOpening.Start();
            try
            {
                window = DesktopWindow.Open(options.Window);
            }
            catch
            {
                audioDevice?.Abandon();
                throw;
            }
            audioDevice?.Finish();
        }
        WindowOpenSeconds = clock.Elapsed.TotalSeconds;
        if (options.Window.Memory is { Problem: { } memoryProblem } memory)
            Log.Warning($"The remembered window {memory.FilePath} cannot be used ({memoryProblem}); opening at the default size.");
        // Only now: the pump's own X connection, opened while the window's is, cannot meet a server mid-reset.
        pump = new RaylibInputPump();
        events = WindowSystem.OpenEventWait();
        Log.Debug(events is null
            ? "The frame loop polls while the window is still: its events cannot be heard here."
            : "The frame loop sleeps on the window's events while the window is still.");
        iconFiles = options.Window.IconFiles;
        screenshotKey = options.ScreenshotKey;
        pacer = new FramePacer(options.TargetFps);
        input = new DesktopInputSource(pump);
        InputSource = input;
        Input.SetWindowSize(window.Width, window.Height);

        Shaders = new ShaderSet();
        Meshes = new GpuMeshCache();
        Textures = new TextureCache(text => Log.Error(text));
        Fonts = new FontLibrary(new FontFiles(Assets.ContentRoot), text => Log.Error(text));
        memoryLog = new MemoryLog(this);
        painter = new WindowPainter(this, allowPartial: window.IsDrawnByProcessor && !options.WholeFrames);

        AddStage(FrameSlot.Input, "desktop keys", _ => HandleWindowKeys());
        AddStage(FrameSlot.Input, "pointer while a pad plays", _ => ShowPointerUnlessPadInUse());
        AddStage(FrameSlot.Render, "desktop render", _ => Render());
        Scenes.SceneLoaded += _ => OnSceneLoaded();

        Audio = new AudioMixer(text => Log.Info(text), options.Silent, audioDevice);
        waiter = new FrameWait(pump, events, Audio, clock, () => CloseRequested || App.QuitRequested);
        AddStage(FrameSlot.EndOfFrame, "desktop audio", host => Audio.Update(host));
        Services.Set<IScreenCapture>(this);
        App.TitleChanged += title => window.SetTitle(title.Length == 0 ? options.Window.Title : title);
        Log.Info($"Window {window.Width}x{window.Height}, OpenGL renderer ready");
        ReadySeconds = clock.Elapsed.TotalSeconds;
    }

    public DesktopWindow Window => window;
    public ShaderSet Shaders { get; }
    public GpuMeshCache Meshes { get; }
    public TextureCache Textures { get; }
    public FontLibrary Fonts { get; }
    public AudioMixer Audio { get; }

    /// <summary>Frames actually drawn since the start (still frames are skipped).</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Seconds from the host's start to the first drawn frame; null before it.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>Seconds from the host's start to its window being open (the window system's window and its GL context).</summary>
    public double WindowOpenSeconds { get; }

    /// <summary>Seconds from the host's start to its renderer, fonts and audio being ready, before any scene is built.</summary>
    public double ReadySeconds { get; }

    /// <summary>How long the last frame took from its start to its being shown, its wait for the next excluded.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>Seconds since the host's start.</summary>
    public double Uptime => clock.Elapsed.TotalSeconds;

    /// <summary>True when the window system reports every button transition (a click between two polls still counts).</summary>
    public bool HasRawButtons => pump.HasRawButtons;

    /// <summary>Where the pads are read from: the window library's, unless a measurement gives its own.</summary>
    public Input.Pad.IPadReader PadReader
    {
        get => pump.Pad;
        set => pump.Pad = value;
    }

    /// <summary>True once the window was asked to close (its close button, the window manager); the run then ends.</summary>
    public bool CloseRequested => pump.CloseRequested;

    /// <summary>True while frames run at full rate.</summary>
    public bool IsActive => pacer.IsActive;

    /// <summary>Pixels sent to the window system since the start (a frame shown in part sends only its changed rectangles).</summary>
    public long PixelsPresented => painter.PixelsPresented;

    /// <summary>Frames drawn and shown only where they changed.</summary>
    public long PartFrames => painter.PartFrames;

    /// <summary>True when frames that change a little are shown in part here (known once a frame was drawn).</summary>
    public bool PresentsInPart => painter.PresentsInPart;

    /// <summary>Adds a layer of drawing, drawn after those added before it.</summary>
    public void AddPass(IDrawPass pass) => painter.Add(pass);

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void RequestQuit() => App.Quit();

    /// <summary>Runs frames until the window is closed or quitting is requested.</summary>
    public void Run()
    {
        while (!App.QuitRequested && !CloseRequested) RunFrame();
    }

    /// <summary>Runs one frame and waits as long as the frame pacing asks.</summary>
    public void RunFrame()
    {
        double start = clock.Elapsed.TotalSeconds;
        float delta = (float)(lastFrameStart == 0 ? 1.0 / 60 : start - lastFrameStart);
        lastFrameStart = start;
        pump.Poll(); // the freshest input goes into this frame, not the next
        events?.Wait(0); // keep the listening connection read while frames run at full rate
        Frame(delta, wholeGap: waitedStill);
        LastFrameSeconds = clock.Elapsed.TotalSeconds - start;
        window.Track();
        waitedStill = !pacer.IsActive;
        waiter.Until(start + plan.IntervalSeconds, wakeOnInput: !pacer.IsActive);
    }

    /// <summary>Runs frames until the first one is drawn (or the window closes).</summary>
    public void RunUntilFirstFrame()
    {
        while (FirstFrameSeconds is null && !App.QuitRequested && !CloseRequested) RunFrame();
    }

    /// <summary>Draws the next frame even if nothing changed (after a resize, a new scene, a capture).</summary>
    public void Invalidate() => forceRedraw = true;

    /// <summary>
    /// Renders the current state offscreen at <paramref name="factor"/> times the window's resolution
    /// and writes it as a PNG to <paramref name="path"/>.
    /// </summary>
    public bool CaptureScreen(string path, int factor = 1)
    {
        var (w, h) = ScreenCapture.SizeFor(window.Width, window.Height, factor);
        bool written;
        try
        {
            written = ScreenCapture.Capture(path, w, h, painter.DrawPasses);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            written = false;
        }
        if (written) Log.Info($"Screen capture written to {path} ({w}x{h})");
        else Log.Error($"Cannot write screen capture {path}");
        forceRedraw = true;
        return written;
    }

    private void Render()
    {
        // Until the first scene is built there is nothing to show: a black frame would only delay the first real one.
        if (FramesDrawn == 0 && Scenes.IsLoadPending)
        {
            plan = new FramePlan(false, 0);
            return;
        }
        ulong signature = painter.Sign(window.Width, window.Height);

        PolledInput? frame = input.LastFrame;
        // Without a compositor a still window is not repainted for us when others pass over it:
        // redraw when it is exposed; where exposures cannot be heard, when focus changes and at the
        // latest every few seconds.
        bool focused = window.IsFocused;
        double now = clock.Elapsed.TotalSeconds;
        bool refresh = events is not null ? events.TakeExposed() : focused != wasFocused || now - lastDrawTime > RefreshSeconds;
        wasFocused = focused;
        bool resized = frame?.Resized ?? false;
        bool changed = forceRedraw || signature != lastDrawn || resized;
        bool touched = (frame?.Activity ?? false) || input.HasWaitingKeys;
        if (touched) lastInputTime = now;
        bool busy = touched || Audio.Changing;
        double untilWork = SecondsUntilScheduledWork();
        // Calm ambient motion alone (swaying scenery, a hint's pulse): nothing touched lately, the
        // camera at rest, no sequence stepping every frame (a tween, a flight, a fade keep the full rate).
        bool ambient = !painter.ViewMoved && now - lastInputTime > FramePacer.SettleSeconds && untilWork > 0;
        plan = pacer.Plan(now, busy, changed, focused, window.IsMinimized, untilWork, ambient);
        // A refresh repaints the same picture: it must not bring back the full frame rate.
        if (!plan.Redraw && !(refresh && !window.IsMinimized)) return;

        // A refresh, a resize or a redraw asked for draws and shows the whole window.
        painter.Paint(whole: forceRedraw || resized || refresh);
        pump.Gather(); // ending the frame polled the window: keep what it saw
        Textures.EndFrame(painter.DrewWholeFrame);
        Fonts.EndFrame(painter.DrewWholeFrame);
        youngObjects.AfterFrame();
        memoryLog.AfterFrame(now);

        lastDrawn = signature;
        lastDrawTime = now;
        forceRedraw = false;
        FramesDrawn++;
        if (FirstFrameSeconds is null)
        {
            FirstFrameSeconds = clock.Elapsed.TotalSeconds;
            // The icon is for the task list and the window's frame: it need not hold up the first picture.
            window.SetIcons(iconFiles);
        }
    }

    // A pad player has no pointer to look at: it hides until the mouse moves again.
    private void ShowPointerUnlessPadInUse()
    {
        if (input.PadInUse == pointerHidden) return;
        pointerHidden = input.PadInUse;
        if (pointerHidden) Raylib.HideCursor();
        else Raylib.ShowCursor();
        forceRedraw = true;
    }

    private void HandleWindowKeys()
    {
        Engine.Input keys = Input;
        if (keys.KeyPressed(Key.F11) || keys.KeyPressedWith(Key.Enter, KeyModifiers.Alt))
        {
            window.ToggleFullscreen();
            forceRedraw = true;
        }
        if (screenshotKey && keys.KeyPressed(Key.P))
        {
            string folder = Path.Combine(Options.DataDirectory ?? Environment.CurrentDirectory, "screenshots");
            try
            {
                string path = ScreenshotName.Reserve(folder, DateTime.Now);
                if (!CaptureScreen(path)) File.Delete(path); // no empty file left behind
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot write a screenshot into {folder}: {e.Message}");
            }
        }
    }

    private void OnSceneLoaded()
    {
        // A new scene brings its own meshes, pictures and sounds.
        Meshes.Clear();
        Textures.Clear();
        Audio.Clear();
        NativeHeap.Trim();
        forceRedraw = true;
    }

    bool IScreenCapture.Capture(string path, int factor) => CaptureScreen(path, factor);

    public override void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Audio.Dispose();
        painter.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
        Meshes.Dispose();
        Shaders.Dispose();
        events?.Dispose();
        window.Dispose();
        pump.Dispose();
        RaylibLogBridge.Detach();
        base.Dispose();
    }
}
