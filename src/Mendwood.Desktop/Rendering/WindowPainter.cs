using Mendwood.Desktop.Platform;
using Mendwood.Desktop.Rendering.Caching;
using Mendwood.Desktop.Rendering.Passes;
using Raylib_cs;

namespace Mendwood.Desktop.Rendering;

/// <summary>
/// Draws the window's frame from the host's passes and shows it. What stayed the same under the
/// moving part of the UI comes from the still-layer cache; where the window system can show part of
/// the back buffer, a frame in which only a few UI items over that picture changed is drawn and sent
/// only in the rectangles they left and reached, over the last frame kept in the back buffer.
/// Elsewhere every frame is drawn and swapped whole.
/// </summary>
internal sealed class WindowPainter : IDisposable
{
    private readonly DesktopHost host;
    private readonly List<IDrawPass> passes = [];
    private readonly StillLayerCache stillLayers = new();
    private readonly ChangedRegions changes = new();
    private readonly ChangedRegions sceneChanges = new();
    private readonly List<PixelRect> sceneRects = new(ChangedRegions.MaxRects + 1);
    // Frames over the scene are told apart from those over a kept UI picture, which are numbered from 0.
    private const long SceneMode = -2;
    private Scene3DPass? scene;
    private readonly List<PixelRect> rects = new(ChangedRegions.MaxRects + 1);
    private IPartialPresent? partial;
    private bool partialChecked;
    private FrameSignature signature;
    private ulong belowUI;
    private bool uiCovers;
    private ulong[] liveHashes = [];
    private PixelRect[] liveBounds = [];
    private long replacementsSeen;
    private ulong signedView;

    public WindowPainter(DesktopHost host, bool allowPartial)
    {
        this.host = host;
        partialChecked = !allowPartial;
    }

    /// <summary>The passes, in drawing order.</summary>
    public IReadOnlyList<IDrawPass> Passes => passes;

    /// <summary>True when the last frame looked every drawn thing up (none was served from a kept picture).</summary>
    public bool DrewWholeFrame { get; private set; } = true;

    /// <summary>Pixels sent to the window system since the start: the rectangles shown, or the whole window per frame.</summary>
    public long PixelsPresented { get; private set; }

    /// <summary>Frames drawn and shown only in the rectangles that changed.</summary>
    public long PartFrames { get; private set; }

    /// <summary>True when the frame signed last sees the 3D scene through other cameras or another light than the one signed before.</summary>
    public bool ViewMoved { get; private set; }

    /// <summary>True when frames can be shown in part here (known after the first frame).</summary>
    public bool PresentsInPart => partial is not null;

    public void Add(IDrawPass pass)
    {
        passes.Add(pass);
        if (pass is Scene3DPass added) scene ??= added;
    }

    /// <summary>Hashes everything the frame would draw, without drawing.</summary>
    public ulong Sign(int windowWidth, int windowHeight)
    {
        signature.Reset();
        signature.Add(windowWidth);
        signature.Add(windowHeight);
        // The layers under the UI get a hash of their own: the still-layer cache keeps them while the UI moves.
        var below = new FrameSignature();
        below.Reset();
        foreach (IDrawPass pass in passes)
            if (pass is UIPass) pass.Sign(host, ref signature);
        uiCovers = passes.Count > 0 && passes[^1] is UIPass { CoverIndex: >= 0 };
        // Under an opaque UI panel over the whole window the other layers do not show: they neither draw nor count.
        if (!uiCovers)
            foreach (IDrawPass pass in passes)
                if (pass is not UIPass) pass.Sign(host, ref below);
        ulong view = 0;
        foreach (IDrawPass pass in passes)
            if (pass is Scene3DPass scene) view = scene.ViewSignature;
        ViewMoved = view != signedView;
        signedView = view;
        belowUI = below.Value;
        signature.Add((long)belowUI);
        return signature.Value;
    }

    /// <summary>
    /// Draws the frame signed last and shows it; <paramref name="whole"/> draws and shows all of it
    /// (after a resize, an exposure, a new scene).
    /// </summary>
    public void Paint(bool whole)
    {
        if (!partialChecked)
        {
            // Asked once the GL context is current and has drawn: the copy belongs to its drawable.
            partialChecked = true;
            partial = WindowSystem.OpenPartialPresent();
            host.Log.Debug(partial is null
                ? "Frames are drawn and swapped whole: the window system shows no part of a frame here."
                : "Frames that change a little are drawn and shown only where they changed.");
        }
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        bool inPart = DrawWindow(width, height, whole || partial is null);
        if (host.Textures.Replacements != replacementsSeen)
        {
            // A picture was loaded again larger: what was drawn with the smaller one, kept or left
            // in the window, is drawn again with it next frame.
            replacementsSeen = host.Textures.Replacements;
            stillLayers.Invalidate();
            changes.Forget();
            host.Invalidate();
        }
        if (partial is null)
        {
            Raylib.EndDrawing();
            PixelsPresented += (long)width * height;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (inPart)
        {
            foreach (PixelRect r in rects)
            {
                partial.Present(r.X, r.Y, r.Width, r.Height);
                PixelsPresented += (long)r.Width * r.Height;
            }
            PartFrames++;
        }
        else
        {
            partial.Present(0, 0, width, height);
            PixelsPresented += (long)width * height;
        }
        partial.Flush();
        // What ending the drawing does besides the swap: hear the window's events.
        Raylib.PollInputEvents();
    }

    /// <summary>Draws every pass into the current target (a capture).</summary>
    public void DrawPasses(int width, int height)
    {
        foreach (IDrawPass pass in passes) pass.Draw(host, width, height);
    }

    /// <summary>Draws the frame; true when it was drawn only in <see cref="rects"/>.</summary>
    private bool DrawWindow(int width, int height, bool whole)
    {
        DrewWholeFrame = true;
        var window = new PixelRect(0, 0, width, height);
        if (passes.Count == 0 || passes[^1] is not UIPass ui)
        {
            changes.Forget();
            ClearUnlessCovered();
            DrawPasses(width, height);
            return false;
        }
        int firstVisible = uiCovers ? ui.CoverIndex + 1 : 0;
        int kept = stillLayers.Plan(width, height, belowUI, ui.ItemHashes);
        if (kept >= 0 && kept < firstVisible)
        {
            // The covering panel itself changed: a kept picture would hold nothing that shows.
            stillLayers.Invalidate();
            kept = -1;
        }
        if (kept < 0)
        {
            changes.Forget();
            if (!uiCovers && scene is not null) return DrawOverScene(width, height, ui, scene, whole);
            scene?.ForgetShown();
            sceneChanges.Forget();
            ClearUnlessCovered();
            DrawBelowUI(width, height, ui);
            ui.Draw(host, width, height, firstVisible, int.MaxValue);
            return false;
        }
        scene?.ForgetShown();
        sceneChanges.Forget();
        // Served from the kept picture, the items under it are not looked up this frame.
        DrewWholeFrame = stillLayers.NeedsBuild;
        if (stillLayers.NeedsBuild)
            stillLayers.Build(width, height, (w, h) =>
            {
                DrawBelowUI(w, h, ui);
                ui.Draw(host, w, h, firstVisible, kept);
            });
        int live = Math.Max(kept, firstVisible);
        ReadOnlySpan<ulong> hashes = ui.ItemHashes[live..];
        ReadOnlySpan<PixelRect> bounds = LiveBounds(ui, live, hashes.Length, width, height);
        bool inPart = !whole && changes.Find(stillLayers.Picture, live, hashes, bounds, window, rects);
        changes.Remember(stillLayers.Picture, live, hashes, bounds, window);
        if (!inPart)
        {
            stillLayers.Present();
            ui.Draw(host, width, height, live, int.MaxValue);
            return false;
        }
        foreach (PixelRect r in rects)
        {
            stillLayers.Present(r);
            ui.DrawWithin(host, width, height, live, r);
        }
        return true;
    }

    /// <summary>
    /// Draws a frame of the 3D scene with the whole UI over it: in part, where only what moves over the
    /// scene's kept picture and some UI items changed since the frame shown; else whole.
    /// </summary>
    private bool DrawOverScene(int width, int height, UIPass ui, Scene3DPass scene, bool whole)
    {
        var window = new PixelRect(0, 0, width, height);
        sceneRects.Clear();
        bool inPart = !whole & scene.PlanInPart(width, height, sceneRects);
        ReadOnlySpan<ulong> hashes = ui.ItemHashes;
        ReadOnlySpan<PixelRect> bounds = LiveBounds(ui, 0, hashes.Length, width, height);
        inPart &= sceneChanges.Find(SceneMode, 0, hashes, bounds, window, rects);
        sceneChanges.Remember(SceneMode, 0, hashes, bounds, window);
        if (inPart)
        {
            // Two pixels more around what moves in 3D: filtering and edges may reach past the box's projection.
            foreach (PixelRect r in sceneRects) ChangedRegions.Add(rects, new PixelRect(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4).Within(window));
            long area = 0;
            foreach (PixelRect r in rects) area += (long)r.Width * r.Height;
            inPart = area <= 0.6 * width * height;
        }
        if (!inPart)
        {
            ClearUnlessCovered();
            DrawBelowUI(width, height, ui);
            ui.Draw(host, width, height, 0, int.MaxValue);
            return false;
        }
        DrewWholeFrame = false;
        foreach (PixelRect r in rects)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
            DrawBelowUI(width, height, ui);
            ui.DrawWithin(host, width, height, 0, r);
            Rlgl.DisableScissorTest();
        }
        return true;
    }

    private ReadOnlySpan<PixelRect> LiveBounds(UIPass ui, int first, int count, int width, int height)
    {
        if (liveHashes.Length < count)
        {
            liveHashes = new ulong[Math.Max(count, liveHashes.Length * 2)];
            liveBounds = new PixelRect[liveHashes.Length];
        }
        Span<PixelRect> bounds = liveBounds.AsSpan(0, count);
        ui.BoundsFrom(first, width, height, bounds);
        return bounds;
    }

    private void ClearUnlessCovered()
    {
        if (!uiCovers && !FirstCameraClearsScreen()) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    }

    /// <summary>True when the first camera fills the whole screen with its colour anyway (one clear is enough).</summary>
    private bool FirstCameraClearsScreen()
    {
        var cameras = Engine.Rendering.EnabledComponents.Of(host).Cameras;
        Engine.Rendering.Camera? first = null;
        for (int i = 0; i < cameras.Count; i++)
            if (first is null || cameras[i].Depth < first.Depth) first = cameras[i];
        return first is { ClearMode: Engine.Rendering.ClearMode.Color, Viewport: { X: 0, Y: 0, Width: 1, Height: 1 } };
    }

    /// <summary>The passes before the UI; when the UI covers the whole window, a clear to the covering panel's colour instead.</summary>
    private void DrawBelowUI(int width, int height, UIPass ui)
    {
        if (uiCovers)
        {
            // An opaque flat panel over everything paints what a clear to its colour does, at a fraction of the cost.
            Raylib.ClearBackground(ui.CoverColor);
            host.Meshes.EndFrame(); // a hidden frame still counts for releasing meshes nobody draws
            return;
        }
        for (int i = 0; i < passes.Count - 1; i++) passes[i].Draw(host, width, height);
    }

    public void Dispose()
    {
        foreach (IDrawPass pass in passes) (pass as IDisposable)?.Dispose();
        stillLayers.Dispose();
    }
}
