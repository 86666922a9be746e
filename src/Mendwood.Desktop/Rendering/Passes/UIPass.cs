using System.Numerics;
using Mendwood.Desktop.Rendering.Caching;
using Mendwood.Desktop.Screen;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Raylib_cs;
using EngineImage = Mendwood.Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// Draws the UI canvases over the 3D scene from the engine's draw list: pictures (nine-sliced at the
/// virtual screen's scale), flat panels, soft shadows, shine sweeps, text with outlines, and UI
/// particles, each clipped by the masks above it.
/// </summary>
public sealed class UIPass : IDrawPass
{
    private readonly DesktopHost desktop;
    private readonly string particleTexturePath;
    private readonly UIShapes.TextLine drawTextLine;
    private Rect currentClip = Rect.Infinite;
    private bool scissoring;
    // While drawing within an area only: that area, in window pixels from the top-left as scissors take it.
    private PixelRect area = PixelRect.Empty;
    private bool withinArea;

    public UIPass(DesktopHost host)
    {
        desktop = host;
        drawTextLine = (font, text, at, size, colour) => desktop.Fonts.Draw(font, text, at, size, colour);
        particleTexturePath = Path.Combine(host.Assets.ContentRoot, "ui", "particle_glow.png");
    }

    private readonly List<(string Path, int Reduction)> wanted = [];
    private ulong[] itemHashes = [];
    private int itemCount;

    /// <summary>One hash per draw item of the last signed frame, in drawing order: what each item looks like.</summary>
    public ReadOnlySpan<ulong> ItemHashes => itemHashes.AsSpan(0, itemCount);

    /// <summary>
    /// Index of the last item of the last signed frame that paints every pixel of the window with an
    /// opaque flat colour, or -1: nothing drawn before it can be seen.
    /// </summary>
    public int CoverIndex { get; private set; } = -1;

    /// <summary>The colour of the item at <see cref="CoverIndex"/>: the frame starts as a clear to it instead of drawing it.</summary>
    public Raylib_cs.Color CoverColor { get; private set; }

    public void Sign(EngineHost host, ref FrameSignature signature)
    {
        var list = UISystem.Of(host).BuildDrawList();
        var items = list.Items;
        if (itemHashes.Length < items.Length) itemHashes = new ulong[Math.Max(items.Length, itemHashes.Length * 2)];
        itemCount = items.Length;
        CoverIndex = OpaqueCover.LastIndex(items, new VirtualScreen(desktop.Window.Width, desktop.Window.Height).LogicalSize);
        signature.Add(CoverIndex);
        if (CoverIndex >= 0) CoverColor = ColorConvert.ToRaylib(items[CoverIndex].Color);
        for (int i = 0; i < items.Length; i++)
        {
            // What lies under the cover cannot change the picture.
            if (i < CoverIndex)
            {
                itemHashes[i] = 0;
                continue;
            }
            var one = new FrameSignature();
            one.Reset();
            Sign(items[i], ref one);
            itemHashes[i] = one.Value;
            signature.Add((long)one.Value);
        }
    }

    private static void Sign(in UIDrawItem item, ref FrameSignature signature)
    {
        {
            signature.Add(item.Clip.X);
            signature.Add(item.Clip.Y);
            signature.Add(item.Clip.Width);
            signature.Add(item.Clip.Height);
            signature.Add((int)item.Kind);
            signature.Add(item.LocalToWorld);
            signature.Add(item.Color);
            signature.Add(item.LocalRect.Size);
            signature.AddIdentity(item.Image?.Picture);
            if (item.Shine is { } shine) signature.Add(shine.Progress);
            if (item.Text is { } text) signature.AddText(text.Text);
            if (item.Particles is { } particles)
            {
                signature.Add(particles.ParticleCount);
                foreach (ref readonly var p in particles.Particles)
                {
                    signature.Add(p.Position);
                    signature.Add(p.Size);
                    signature.Add(p.Color);
                }
            }
        }
    }

    public void Draw(EngineHost host, int pixelWidth, int pixelHeight) => Draw(host, pixelWidth, pixelHeight, 0, int.MaxValue);

    /// <summary>Draws the items from <paramref name="first"/> up to (not including) <paramref name="end"/>.</summary>
    public void Draw(EngineHost host, int pixelWidth, int pixelHeight, int first, int end)
    {
        withinArea = false;
        DrawItems(host, pixelWidth, pixelHeight, first, end);
    }

    /// <summary>
    /// Draws the items from <paramref name="first"/> on, changing only the pixels within
    /// <paramref name="within"/> (from the bottom-left, as GL counts); items wholly outside it are not drawn.
    /// </summary>
    internal void DrawWithin(EngineHost host, int pixelWidth, int pixelHeight, int first, PixelRect within)
    {
        withinArea = true;
        area = within with { Y = pixelHeight - within.Y - within.Height };
        DrawItems(host, pixelWidth, pixelHeight, first, int.MaxValue);
        withinArea = false;
    }

    /// <summary>Writes the window pixels each item from <paramref name="first"/> on can touch into <paramref name="bounds"/> (one per item).</summary>
    internal void BoundsFrom(int first, int pixelWidth, int pixelHeight, Span<PixelRect> bounds)
    {
        var screen = new VirtualScreen(pixelWidth, pixelHeight);
        var items = UISystem.Of(desktop).DrawList.Items;
        for (int i = 0; i < bounds.Length; i++) bounds[i] = UIItemBounds.Of(items[first + i], screen);
    }

    private void DrawItems(EngineHost host, int pixelWidth, int pixelHeight, int first, int end)
    {
        var screen = new VirtualScreen(pixelWidth, pixelHeight);
        var items = UISystem.Of(host).DrawList.Items;
        currentClip = Rect.Infinite;
        scissoring = false;
        Rlgl.DisableDepthTest();
        if (withinArea) BeginScissor(area);
        int from = Math.Max(0, first), to = Math.Min(end, items.Length);
        LoadPicturesAhead(items, from, to, screen);
        for (int i = from; i < to; i++)
        {
            ref readonly var item = ref items[i];
            if (!Shows(item, screen)) continue;
            SetClip(item.Clip, screen);
            switch (item.Kind)
            {
                case UIDrawKind.Image: DrawImage(item, screen); break;
                case UIDrawKind.Shadow: DrawShadow(item, screen); break;
                case UIDrawKind.Text: DrawText(item, screen); break;
                case UIDrawKind.Particles: DrawParticles(item, screen); break;
            }
        }
        if (scissoring || withinArea) Raylib.EndScissorMode();
        // Draw the batched UI now: left for the end of the frame it would be depth-tested against the 3D scene.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Whether drawing the item can change a pixel: not while it fades in from nothing, nor when it
    /// lies wholly outside the window, its clip or the area drawn within (a card scrolled out of
    /// view is neither drawn nor has its pictures loaded).
    /// </summary>
    private bool Shows(in UIDrawItem item, VirtualScreen screen)
    {
        if (item.Kind != UIDrawKind.Particles && item.Color.A < 0.5f / 255f) return false;
        if (withinArea) return Reaches(item, screen);
        return !UIItemBounds.Of(item, screen).IsEmpty;
    }

    /// <summary>Loads together the pictures of the items about to be drawn that are not loaded yet.</summary>
    private void LoadPicturesAhead(ReadOnlySpan<UIDrawItem> items, int from, int to, VirtualScreen screen)
    {
        wanted.Clear();
        for (int i = from; i < to; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Kind is not (UIDrawKind.Image or UIDrawKind.Shadow) || item.Image is not { Picture: { } picture } image || !Shows(item, screen)) continue;
            var dest = UIShapes.WindowRect(item, screen);
            wanted.Add((picture.Path, image.IsSliced ? 0 : TextureCache.ReductionFor(picture, dest.Width, dest.Height)));
        }
        if (wanted.Count > 1) desktop.Textures.LoadAhead(wanted);
    }

    /// <summary>Whether the item can touch a pixel of the area drawn within.</summary>
    private bool Reaches(in UIDrawItem item, VirtualScreen screen)
    {
        PixelRect reach = UIItemBounds.Of(item, screen);
        return !(reach with { Y = screen.WindowHeight - reach.Y - reach.Height }).Within(area).IsEmpty;
    }

    private void SetClip(Rect clip, VirtualScreen screen)
    {
        if (clip == currentClip) return;
        currentClip = clip;
        if (scissoring && !withinArea) Raylib.EndScissorMode();
        scissoring = !clip.IsInfinite;
        if (!scissoring)
        {
            if (withinArea) BeginScissor(area);
            return;
        }
        var r = UIShapes.ToWindow(clip, screen);
        var scissor = new PixelRect((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        // Scissors do not nest: a clip within the area is the two cut together.
        BeginScissor(withinArea ? scissor.Within(area) : scissor);
    }

    /// <summary>Limits drawing to <paramref name="r"/> (window pixels from the top-left); an empty one lets nothing through.</summary>
    private static void BeginScissor(PixelRect r) =>
        Raylib.BeginScissorMode(r.X, r.Y, Math.Max(0, r.Width), Math.Max(0, r.Height));

    private void DrawImage(in UIDrawItem item, VirtualScreen screen)
    {
        var dest = UIShapes.WindowRect(item, screen);
        var tint = ColorConvert.ToRaylib(item.Color);
        var image = item.Image;
        if (image?.Picture is not { } picture || !TryGetTexture(image, picture, dest, out var texture))
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        if (image.IsSliced) DrawNineSlice(texture, image, dest, UIShapes.SliceScale(item, screen), tint);
        else if (Turned(item, screen, out var turnedDest, out var degrees))
        {
            // A turned picture (a spinning indicator, a mirrored arrow) turns about its centre.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), turnedDest,
                new Vector2(turnedDest.Width * 0.5f, turnedDest.Height * 0.5f), degrees, tint);
            return;
        }
        else Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, tint);

        if (item.Shine is { } shine && !float.IsNaN(shine.Progress))
        {
            desktop.Shaders.SetShine(-shine.BandWidth + shine.Progress * (1.35f + 2f * shine.BandWidth), shine.BandWidth);
            Raylib.BeginShaderMode(desktop.Shaders.Shine);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f,
                ColorConvert.ToRaylib(shine.Color, item.Alpha));
            Raylib.EndShaderMode();
        }
    }

    /// <summary>The picture's texture at the size it covers (a nine-slice's borders are in the file's pixels: always full size).</summary>
    private bool TryGetTexture(EngineImage image, Picture picture, Rectangle dest, out Texture2D texture) =>
        image.IsSliced
            ? desktop.Textures.TryGet(picture, 0, 0, out texture)
            : desktop.Textures.TryGet(picture, dest.Width, dest.Height, out texture);

    /// <summary>
    /// For an item turned in the screen's plane: its unturned window rect centred on its centre and the
    /// turn in raylib's degrees (clockwise on a y-down window).
    /// </summary>
    private static bool Turned(in UIDrawItem item, VirtualScreen screen, out Rectangle dest, out float degrees)
    {
        var m = item.LocalToWorld;
        var angle = MathF.Atan2(m.M12, m.M11);
        dest = default;
        degrees = 0f;
        if (MathF.Abs(angle) < 1e-4f) return false;
        var r = item.LocalRect;
        var centre = Vector3.Transform(new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f), m);
        var s = screen.Scale;
        var width = r.Width * new Vector2(m.M11, m.M12).Length() * s;
        var height = r.Height * new Vector2(m.M21, m.M22).Length() * s;
        dest = new Rectangle(centre.X * s, screen.WindowHeight - centre.Y * s, width, height);
        degrees = -angle * 180f / MathF.PI;
        return true;
    }

    private static void DrawNineSlice(Texture2D texture, EngineImage image, Rectangle dest, float scale, Raylib_cs.Color tint)
    {
        Span<(Rectangle Source, Rectangle Target)> parts = stackalloc (Rectangle, Rectangle)[9];
        int count = UIShapes.NineSlice(texture.Width, texture.Height, image, dest, scale, parts);
        for (int i = 0; i < count; i++) Raylib.DrawTexturePro(texture, parts[i].Source, parts[i].Target, Vector2.Zero, 0f, tint);
    }

    /// <summary>A soft silhouette: the picture in the shadow colour, spread over a few offset taps.</summary>
    private void DrawShadow(in UIDrawItem item, VirtualScreen screen)
    {
        var dest = UIShapes.WindowRect(item, screen);
        var softness = UIShapes.ShadowSpread(item, screen);
        var tint = UIShapes.ShadowTint(item);
        var image = item.Image;
        Texture2D texture = default;
        var hasTexture = image?.Picture is { } picture && TryGetTexture(image, picture, dest, out texture);
        foreach (var tap in UIShapes.Taps)
        {
            var shifted = new Rectangle(dest.X + tap.X * softness, dest.Y + tap.Y * softness, dest.Width, dest.Height);
            if (!hasTexture) Raylib.DrawRectangleRec(shifted, tint);
            else if (image!.IsSliced) DrawNineSlice(texture, image, shifted, UIShapes.SliceScale(item, screen), tint);
            else Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), shifted, Vector2.Zero, 0f, tint);
        }
    }

    private void DrawText(in UIDrawItem item, VirtualScreen screen) => UIShapes.TextLines(item, screen, drawTextLine);

    private void DrawParticles(in UIDrawItem item, VirtualScreen screen)
    {
        var effect = item.Particles;
        if (effect is null || !desktop.Textures.TryGet(particleTexturePath, out var sprite)) return;
        var local = effect.Space == Engine.Particles.SimulationSpace.Local;
        var scale = screen.Scale;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (ref readonly var p in effect.Particles)
        {
            var logical3 = local ? Vector3.Transform(p.Position, item.LocalToWorld) : p.Position;
            var at = screen.ToWindow(new Vector2(logical3.X, logical3.Y));
            var size = p.Size * scale;
            var colour = p.Color with { A = p.Color.A * item.Alpha };
            Raylib.DrawTexturePro(sprite, new Rectangle(0, 0, sprite.Width, sprite.Height),
                new Rectangle(at.X - size * 0.5f, at.Y - size * 0.5f, size, size), Vector2.Zero, 0f, ColorConvert.ToRaylib(colour));
        }
    }
}
