/*
 * Takes a snapshot of what the host is showing and redraws it with direct raylib and rlgl calls,
 * so a bare loop can be timed against the host's frame. The constructor does the collecting:
 * TakeDownUI runs first and decides whether a panel covers the window, and TakeDown3D runs only if
 * none does. Draw then replays the stored lists as often as wanted without reading the scene
 * again, passing each camera to DrawView and each mesh part to DrawPart. Meshes, textures, fonts
 * and shaders are borrowed from the host, so the host must outlive this object. Later scene
 * changes do not reach the snapshot.
 */
using System.Numerics;
using System.Text;
using Mendwood.Desktop;
using Mendwood.Desktop.Rendering;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Screen;
using Mendwood.Desktop.Text;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Raylib_cs;
using CameraProjection = Mendwood.Engine.Rendering.CameraProjection;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using Rectangle = Raylib_cs.Rectangle;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Mendwood.Benchmarks.Desktop;

/// <summary>
/// What the host drew in its last frame, taken down once and drawn again by a bare raylib loop:
/// per camera its viewport, clear and view-projection, then every mesh part it draws (the host's own
/// GPU meshes, the same lit / unlit / shadow shader, colour, texture and world matrix, one
/// <c>DrawMesh</c> per part, see-through parts twice as the host does), then the UI items in their order:
/// flat panels, pictures (nine-sliced ones as their nine quads), soft shadows (as the same offset copies of
/// the picture) and text (each line, and its outline copies, with raylib's own text drawing from the same
/// font atlas). A flat UI panel that covers the window becomes the frame's clear colour and nothing under it
/// is replayed, as the host does. Particles and image effects are not replayed: <see cref="Describe"/> counts what is and
/// what is left out.
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    /// <summary>
    /// World is already transposed for raylib, and VertexColorMix is 1 when the material uses
    /// vertex colours and 0 otherwise.
    /// </summary>
    private readonly record struct Part(RlMesh Mesh, ShaderKind Shader, Raylib_cs.Color Color, Texture2D Texture, Matrix4x4 World, float VertexColorMix, bool SeeThrough);

    /// <summary>
    /// Viewport is in window pixels, Projection holds the whole transposed view-projection rather
    /// than a projection alone, and Parts is already in draw order.
    /// </summary>
    private readonly record struct View((int X, int Y, int W, int H) Viewport, ClearMode Clear, Raylib_cs.Color ClearColor, Matrix4x4 Projection, Part[] Parts);

    /// <summary>One UI draw: a flat rect (no texture), a textured quad, or a line of text (Utf8 set).</summary>
    private readonly record struct Quad(Texture2D Texture, Rectangle Source, Rectangle Dest, Raylib_cs.Color Tint, Font Font = default, byte[]? Utf8 = null, float Size = 0);

    /// <summary>
    /// Filled in the order the cameras are drawn, and left empty when a panel covers the window.
    /// </summary>
    private readonly List<View> views = [];
    private readonly List<Quad> ui = [];
    /// <summary>
    /// Counted while the UI is taken down and read only by Describe. They count items, copies or
    /// lines, not quads, so their sum can be less than ui.Count.
    /// </summary>
    private int pictures, panels, textLines, shadowCopies;
    private readonly bool covered;
    /// <summary>
    /// Opaque black unless a covering panel replaces it in TakeDownUI.
    /// </summary>
    private Raylib_cs.Color clearColour = new(0, 0, 0, 255);
    /// <summary>
    /// One material for each shader, shared by the parts that use it. DrawPart rewrites the colour
    /// and texture before each draw.
    /// </summary>
    private readonly RlMaterial lit, unlit, shadow;
    /// <summary>
    /// raylib gives -1 for a uniform the shader does not have, and DrawPart then skips setting it.
    /// </summary>
    private readonly int litMix, unlitMix;
    private int skippedUI;

    public BareReplay(DesktopHost host)
    {
        lit = NewMaterial(host.Shaders.Lit);
        unlit = NewMaterial(host.Shaders.Unlit);
        shadow = NewMaterial(host.Shaders.Shadow);
        litMix = Raylib.GetShaderLocation(host.Shaders.Lit, "vertexColorMix");
        unlitMix = Raylib.GetShaderLocation(host.Shaders.Unlit, "vertexColorMix");
        // This must come before the 3D pass, because a covering panel hides the cameras' output
        // and makes collecting it pointless.
        TakeDownUI(host, out covered);
        if (!covered) TakeDown3D(host);
    }

    /// <summary>
    /// A see-through part costs a depth draw and a colour draw: ten parts, three of them
    /// see-through, make 13 calls.
    /// </summary>
    public int DrawMeshCalls => views.Sum(v => v.Parts.Sum(p => p.SeeThrough ? 2 : 1));

    public string Describe() =>
        (covered ? "a clear to the covering panel's colour, " : "") + $"{views.Count} camera(s), {DrawMeshCalls} DrawMesh calls ({views.Sum(v => v.Parts.Length)} mesh parts, see-through ones twice), "
        + $"UI: {panels} flat panels, {pictures} pictures, {shadowCopies} shadow copies, {textLines} text lines (outline copies included) in {ui.Count} quads/texts; left out: {skippedUI} UI items (particles), particles in 3D, image effects";

    private void TakeDown3D(DesktopHost host)
    {
        EnabledComponents registry = EnabledComponents.Of(host);
        var cameras = new List<EngineCamera>();
        registry.GetCamerasByDepth(cameras);
        // Camera rectangles are in logical units. The one factor, taken from the window's height,
        // turns both axes into window pixels.
        float scale = host.Window.Height / Mendwood.Engine.Input.LogicalHeight;
        foreach (EngineCamera camera in cameras)
        {
            CameraProjection projection = camera.Projection;
            // Kept in two lists because opaque parts can be drawn in registry order, while
            // see-through ones must follow them in sorted order.
            var opaque = new List<Part>();
            var seeThrough = new List<(Part Part, float Depth)>();
            ComponentSet<Renderer> renderers = registry.Renderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                Renderer renderer = renderers[i];
                // A renderer without a mesh, or on a layer this camera does not draw, adds nothing
                // to this view. Another camera may still take it.
                if (renderer.Mesh is not { } mesh || !camera.DrawsLayer(renderer.Node.Layer)) continue;
                RlMesh[] parts = host.Meshes.Get(mesh);
                Matrix4x4 world = renderer.Node.LocalToWorldMatrix;
                for (int s = 0; s < parts.Length; s++)
                {
                    if (renderer.GetMaterialForSubMesh(s) is not { } material) continue;
                    // Shadow materials skip the lookup. Others try the texture path, then the
                    // embedded data, and fall back to raylib's default white pixel, which leaves
                    // the material's colour unchanged when multiplied.
                    Texture2D texture = material.Shader != ShaderKind.Shadow
                        && (host.Textures.TryGet(material.TexturePath, out Texture2D t) || host.Textures.TryGetEmbedded(material.TextureData, out t))
                        ? t
                        : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    // System.Numerics keeps translation in the fourth row, while raylib expects it
                    // in the fourth column, hence the transpose.
                    var part = new Part(parts[s], material.Shader, ColorConvert.ToRaylib(material.Color), texture, Matrix4x4.Transpose(world),
                        material.UseVertexColors ? 1f : 0f, material.IsTranslucent);
                    // Depth is measured along the camera's forward axis, not as straight distance:
                    // with the camera at the origin looking along +Z, a centre at (3, 0, 5) has
                    // depth 5, not 5.83.
                    if (!material.IsTranslucent) opaque.Add(part);
                    else seeThrough.Add((part, Vector3.Dot(Vector3.Transform(mesh.Bounds.Center, world) - projection.Position, projection.Forward)));
                }
            }
            // As the game draws them: the shadow look's parts together as one silhouette, then the rest far to near.
            opaque.AddRange(seeThrough.Where(p => p.Part.Shader == ShaderKind.Shadow).Select(p => p.Part));
            // The sort is stable, so parts of equal depth keep the order in which they were
            // collected.
            opaque.AddRange(seeThrough.Where(p => p.Part.Shader != ShaderKind.Shadow).OrderByDescending(p => p.Depth).Select(p => p.Part));
            ScreenRect rect = camera.PixelRect;
            // Rounding goes to the nearest pixel with halves to the even one, so 50.5 becomes 50.
            // A width or height that rounds to 0 is raised to 1 so the viewport is never empty.
            var viewport = ((int)MathF.Round(rect.X * scale), (int)MathF.Round(rect.Y * scale),
                Math.Max(1, (int)MathF.Round(rect.Width * scale)), Math.Max(1, (int)MathF.Round(rect.Height * scale)));
            // The camera's alpha is dropped, and the clear is always opaque.
            var (r, g, b, _) = camera.ClearColor.ToBytes();
            views.Add(new View(viewport, camera.ClearMode, new Raylib_cs.Color(r, g, b, (byte)255), Matrix4x4.Transpose(projection.ViewProjection), [.. opaque]));
        }
    }

    private void TakeDownUI(DesktopHost host, out bool covered)
    {
        var screen = new VirtualScreen(host.Window.Width, host.Window.Height);
        ReadOnlySpan<UIDrawItem> items = UISystem.Of(host).DrawList.Items;
        // Everything up to and including the covering item is left out. With no cover the index is
        // -1, so the loop below starts at item 0.
        int first = OpaqueCover.LastIndex(items, screen.LogicalSize);
        covered = first >= 0;
        // A plain loop starts with a clear to its background colour, as the host does under a covering panel.
        if (covered) clearColour = ColorConvert.ToRaylib(items[first].Color);
        // Reserved once outside the loop, because stackalloc memory is released only when the
        // method returns. Each sliced picture overwrites it.
        Span<(Rectangle Source, Rectangle Target)> slices = stackalloc (Rectangle, Rectangle)[9];
        for (int i = first + 1; i < items.Length; i++)
        {
            ref readonly UIDrawItem item = ref items[i];
            // Below half a step of an 8-bit channel, about 0.00196, the alpha would round to 0 and
            // draw nothing. Such items are not counted as skipped either.
            if (item.Color.A < 0.5f / 255f) continue;
            Rectangle dest = UIShapes.WindowRect(item, screen);
            switch (item.Kind)
            {
                case UIDrawKind.Image:
                    // A sliced picture asks for its texture with size 0 × 0, a plain one with its
                    // size on screen. When there is no picture or the lookup fails, the item
                    // becomes a flat rectangle in its own colour.
                    if (item.Image?.Picture is { } picture && host.Textures.TryGet(picture, item.Image.IsSliced ? 0 : dest.Width, item.Image.IsSliced ? 0 : dest.Height, out Texture2D texture))
                    {
                        AddPicture(texture, item.Image, dest, ColorConvert.ToRaylib(item.Color), UIShapes.SliceScale(item, screen), slices);
                        // Counts the item once, though a sliced picture may have added up to nine
                        // quads.
                        pictures++;
                    }
                    else
                    {
                        ui.Add(new Quad(default, default, dest, ColorConvert.ToRaylib(item.Color)));
                        panels++;
                    }
                    break;
                // A shadow whose picture or texture is missing fails this guard and falls to the
                // default case, where it counts as skipped.
                case UIDrawKind.Shadow when item.Image?.Picture is { } shadowPicture && host.Textures.TryGet(shadowPicture, item.Image.IsSliced ? 0 : dest.Width, item.Image.IsSliced ? 0 : dest.Height, out Texture2D shape):
                    float spread = UIShapes.ShadowSpread(item, screen);
                    foreach (Vector2 tap in UIShapes.Taps)
                    {
                        // Each tap is an offset in units of the spread: a tap of (0.5, -1) with a
                        // spread of 4 moves the copy by (2, -4).
                        var shifted = new Rectangle(dest.X + tap.X * spread, dest.Y + tap.Y * spread, dest.Width, dest.Height);
                        AddPicture(shape, item.Image, shifted, UIShapes.ShadowTint(item), UIShapes.SliceScale(item, screen), slices);
                        shadowCopies++;
                    }
                    break;
                case UIDrawKind.Text:
                    UIShapes.TextLines(item, screen, (font, text, at, size, colour) =>
                    {
                        // The extra byte stays 0 and ends the string for raylib, which reads C
                        // strings: "né" takes three bytes and gets an array of four. Encoding here
                        // keeps that work out of the timed Draw.
                        byte[] utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
                        Encoding.UTF8.GetBytes(text, utf8);
                        // Only the rectangle's position is used for text, so its width and height
                        // stay 0.
                        ui.Add(new Quad(default, default, new Rectangle(at.X, at.Y, 0, 0), colour, host.Fonts.FontFor(font, size), utf8, size));
                        textLines++;
                    });
                    break;
                default:
                    skippedUI++;
                    break;
            }
        }
    }

    private void AddPicture(Texture2D texture, Mendwood.Engine.UI.Image image, Rectangle dest, Raylib_cs.Color tint, float scale, Span<(Rectangle Source, Rectangle Target)> slices)
    {
        if (!image.IsSliced)
        {
            ui.Add(new Quad(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, tint));
            return;
        }
        // Only the first count entries belong to this picture; later ones may be left over from an
        // earlier one.
        int count = UIShapes.NineSlice(texture.Width, texture.Height, image, dest, scale, slices);
        for (int i = 0; i < count; i++) ui.Add(new Quad(texture, slices[i].Source, slices[i].Target, tint));
    }

    /// <summary>One bare frame: clear, the cameras' meshes, the pictures, swap; <paramref name="shotPath"/> keeps it as a PNG before the swap.</summary>
    public void Draw(string? shotPath = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clearColour);
        // DrawView replaces both matrices with camera ones. The UI is in window pixels and needs
        // the 2D matrices that BeginDrawing set up, so they are kept here and put back after the
        // last camera.
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelview = Rlgl.GetMatrixModelview();
        foreach (View view in views) DrawView(view);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // UI items must cover the meshes and each other purely by list order, so depth may not
        // reject them.
        Rlgl.DisableDepthTest();
        foreach (Quad q in ui)
        {
            // The kind is read from the data: bytes mean text, a texture id of 0 means a flat
            // rectangle, and the rest are textured quads.
            if (q.Utf8 is { } text)
            {
                fixed (byte* p = text) Raylib.DrawTextEx(q.Font, (sbyte*)p, new Vector2(q.Dest.X, q.Dest.Y), q.Size, q.Size * FontLibrary.SpacingFactor, q.Tint);
            }
            else if (q.Texture.Id == 0) Raylib.DrawRectangleRec(q.Dest, q.Tint);
            else Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, Vector2.Zero, 0f, q.Tint);
        }
        // raylib batches 2D shapes and draws them late. Flushing here makes them draw while depth
        // testing is still off, and puts them on screen before a capture reads it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        if (shotPath is not null)
        {
            Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(shot, shotPath);
            Raylib.UnloadImage(shot);
        }
        Raylib.EndDrawing();
    }

    private void DrawView(in View view)
    {
        var (x, y, w, h) = view.Viewport;
        Rlgl.Viewport(x, y, w, h);
        // With Nothing, the colour and depth left by earlier cameras stay in place.
        if (view.Clear != ClearMode.Nothing)
        {
            // A clear ignores the viewport and would wipe the whole window, so the scissor
            // confines it to this camera's rectangle.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            if (view.Clear == ClearMode.Color)
            {
                Rlgl.ClearColor(view.ClearColor.R, view.ClearColor.G, view.ClearColor.B, 255);
                Rlgl.ClearScreenBuffers();
            }
            else
            {
                // Depth only: the full clear with colour writes masked off.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }
            Rlgl.DisableScissorTest();
        }
        // The stored matrix already includes the view, so the modelview must be identity or the
        // view would be applied twice.
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Part[] parts = view.Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            Part part = parts[i];
            if (!part.SeeThrough)
            {
                DrawPart(part);
                continue;
            }
            if (part.Shader == ShaderKind.Shadow)
            {
                // The silhouette's run: all its depth unseen, then its colour where each part is nearest.
                int end = i;
                while (end < parts.Length && parts[end].SeeThrough && parts[end].Shader == ShaderKind.Shadow) end++;
                // Vertices still waiting in the batch would otherwise be drawn with the colour
                // mask off and vanish.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                for (int j = i; j < end; j++) DrawPart(parts[j]);
                Rlgl.ColorMask(true, true, true, true);
                // rlgl's depth test accepts equal depth, so the nearest surface passes again while
                // those behind it fail. Overlapping parts therefore blend as one shape instead of
                // darkening where they cross.
                for (int j = i; j < end; j++) DrawPart(parts[j]);
                // The loop's own increment then lands on the first part after the run: for shadow
                // parts 3 to 5, end is 6, i becomes 5 and the next part is 6.
                i = end - 1;
                continue;
            }
            // Other see-through parts get the same two steps one at a time, so a part hides its
            // own back surfaces while farther parts, already drawn, still show through.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            DrawPart(part);
            Rlgl.ColorMask(true, true, true, true);
            DrawPart(part);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    private void DrawPart(in Part part)
    {
        // The struct is a copy, but Maps is a pointer, so the writes below land in the shared
        // material. That is why both colour and texture are set for each part.
        RlMaterial material = part.Shader switch { ShaderKind.Unlit => unlit, ShaderKind.Shadow => shadow, _ => lit };
        material.Maps[(int)MaterialMapIndex.Albedo].Color = part.Color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = part.Texture;
        int mix = part.Shader switch { ShaderKind.Unlit => unlitMix, ShaderKind.Shadow => -1, _ => litMix };
        // A uniform keeps its value between draws, so it is set each time, even when it is 0.
        if (mix >= 0) Raylib.SetShaderValue(material.Shader, mix, part.VertexColorMix, ShaderUniformDataType.Float);
        Raylib.DrawMesh(part.Mesh, material, part.World);
    }

    /// <summary>
    /// LoadMaterialDefault allocates the map array that Dispose frees; only the shader handle is
    /// swapped for the host's.
    /// </summary>
    private static RlMaterial NewMaterial(Shader shader)
    {
        RlMaterial material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    /// <summary>
    /// The maps still refer to the last textures drawn, which also belong to the host, so unloading
    /// whole materials here would take those away too.
    /// </summary>
    public void Dispose()
    {
        // The shaders belong to the host: free only the materials' map arrays.
        Raylib.MemFree(lit.Maps);
        Raylib.MemFree(unlit.Maps);
        Raylib.MemFree(shadow.Maps);
    }
}
