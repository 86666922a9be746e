using System.Numerics;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.Rendering.Effects;
using Raylib_cs;
using EngineCamera = Mendwood.Engine.Rendering.Camera;

namespace Mendwood.Desktop.Rendering.Effects;

/// <summary>
/// Draws the cameras of a frame in which some carry image effects. A camera whose effects all only
/// composite over its frame has them drawn straight over its viewport, wherever it drew, with
/// hardware blending: no offscreen frame and no copy. For the others (effects that read the frame),
/// every camera up to the last such one draws offscreen into a frame of the target's size; after a camera with effects has
/// drawn, its viewport of that frame goes through its effects, back into the target, or into the
/// offscreen frame when another camera with effects follows. Cameras after the last one draw
/// straight into the target. An antialiased window keeps its samples: there the cameras draw into
/// it as usual and a camera's viewport is resolved into the effects' source. A frame without
/// effects never comes here: it costs what it cost before.
/// </summary>
public sealed class CameraEffects : IImageRedraw, IDisposable
{
    private const int SourceSlot = 0, FirstIntermediateSlot = 1, FirstOffscreenSlot = 3;

    private readonly DesktopHost desktop;
    private readonly EffectShaders shaders;
    private readonly EffectFramePool pool = new();
    private readonly List<ImageEffect> effects = [];
    private readonly List<ShaderMaterial> drawnThrough = [];
    private readonly List<bool> carries = [];
    private readonly List<bool> composites = [];
    private readonly List<EngineCamera> frameCameras = [];
    private readonly Func<int, RenderTarget> intermediate;
    private int width, height, fullWidth, fullHeight, last, offscreen;
    private bool inPlace;
    private GpuFrame? over;
    private uint target;
    private long drawnFrame = -1;

    public CameraEffects(DesktopHost host)
    {
        desktop = host;
        shaders = new EffectShaders(text => host.Log.Error(text));
        intermediate = slot => pool.Get(FirstIntermediateSlot + slot, width, height);
        host.Services.Set<IImageRedraw>(this);
        host.Services.Set<IShaderSupport>(shaders);
    }

    /// <summary>What decides the effects' pictures, for skipping still frames.</summary>
    public void Sign(EnabledComponents registry, ref FrameSignature signature)
    {
        var list = registry.ImageEffects;
        if (list.Count == 0) return;
        for (int i = 0; i < list.Count; i++)
        {
            signature.AddIdentity(list[i]);
            signature.Add(list[i].StateHash);
        }
        // Materials change while drawing; their versions from the last frame show a change on the next.
        foreach (ShaderMaterial m in drawnThrough) signature.Add(m.Version);
    }

    /// <summary>True when no camera's effects read its frame: every effect only composites over what the camera drew, where it drew.</summary>
    public bool OnlyComposites(EnabledComponents registry, List<EngineCamera> cameras)
    {
        if (registry.ImageEffects.Count == 0) return true;
        foreach (EngineCamera camera in cameras)
        {
            if (!ImageEffectChain.Carries(registry, camera)) continue;
            ImageEffectChain.Collect(camera, effects);
            if (!ImageEffectChain.CompositesOnly(effects)) return false;
        }
        return true;
    }

    /// <summary>
    /// Before the frame's cameras (in drawing order) draw into the current target of
    /// <paramref name="targetWidth"/> × <paramref name="targetHeight"/> pixels: false when none carries
    /// an effect (draw as usual); else the offscreen frame is bound and cleared (an antialiased window
    /// stays bound), and <see cref="After"/> must follow each camera.
    /// </summary>
    public bool Begin(EnabledComponents registry, List<EngineCamera> cameras, int targetWidth, int targetHeight)
    {
        if (registry.ImageEffects.Count == 0) return false;
        carries.Clear();
        composites.Clear();
        last = -1;
        bool any = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            bool has = ImageEffectChain.Carries(registry, cameras[i]);
            bool over = false;
            if (has)
            {
                ImageEffectChain.Collect(cameras[i], effects);
                over = ImageEffectChain.CompositesOnly(effects);
            }
            carries.Add(has);
            composites.Add(over);
            any |= has;
            // Only cameras with effects that read their frame need it offscreen.
            if (has && !over) last = i;
        }
        if (!any) return false;

        frameCameras.Clear();
        frameCameras.AddRange(cameras);
        if (desktop.Time.FrameCount != drawnFrame) drawnThrough.Clear();
        drawnFrame = desktop.Time.FrameCount;
        Rlgl.DrawRenderBatchActive();
        target = GlFramebuffers.CurrentDraw();
        (fullWidth, fullHeight) = (targetWidth, targetHeight);
        // Offscreen frames have no samples: in an antialiased window the cameras stay in the window.
        // With only composites the cameras draw into the target as usual, and the effects over them.
        inPlace = last < 0 || (target == 0 && desktop.Window.IsMultisampled);
        if (inPlace) return true;
        offscreen = 0;
        BindOffscreen();
        // What the target held before the cameras: the window's clear, unless the first camera covers it anyway.
        if (cameras[0] is not { ClearMode: ClearMode.Color, Viewport: { X: 0, Y: 0, Width: 1, Height: 1 } })
        {
            Rlgl.Viewport(0, 0, fullWidth, fullHeight);
            Rlgl.ClearColor(0, 0, 0, 255);
            BufferClear.ClearColorAndDepth();
        }
        return true;
    }

    /// <summary>After camera <paramref name="index"/> has drawn into its pixel viewport: runs its effects if it has any.</summary>
    public void After(int index, (int X, int Y, int W, int H) viewport)
    {
        if (!carries[index]) return;
        var (x, y, w, h) = viewport;
        Rlgl.DrawRenderBatchActive();
        if (composites[index])
        {
            // Over the viewport the camera has just drawn into: the target, or the offscreen frame.
            uint drawnInto = inPlace || index > last ? target : OffscreenFramebuffer;
            ImageEffectChain.Collect(frameCameras[index], effects);
            ImageEffectChain.RunOver(desktop, effects, Over(drawnInto, x, y, w, h));
            Rlgl.EnableFramebuffer(drawnInto);
            return;
        }
        if (inPlace)
        {
            GpuFrame resolved = pool.Get(SourceSlot, w, h);
            Blit(target, x, y, resolved.Framebuffer, w, h);
            Run(index, resolved, GpuFrame.Output(target, x, y, w, h));
            Rlgl.EnableFramebuffer(target);
            return;
        }
        bool whole = x == 0 && y == 0 && w == fullWidth && h == fullHeight;
        uint drawn = OffscreenFramebuffer;
        GpuFrame source;
        if (whole)
        {
            source = pool.Get(FirstOffscreenSlot + offscreen, fullWidth, fullHeight);
        }
        else
        {
            source = pool.Get(SourceSlot, w, h);
            Blit(drawn, x, y, source.Framebuffer, w, h);
        }

        GpuFrame destination;
        if (index == last)
        {
            // Back to the target: all of the offscreen frame, then the viewport through the effects.
            if (!whole) Blit(drawn, 0, 0, target, fullWidth, fullHeight);
            destination = GpuFrame.Output(target, x, y, w, h);
        }
        else
        {
            // Another camera with effects follows: it draws over this result, offscreen.
            if (ReferenceEquals(source, pool.Get(FirstOffscreenSlot + offscreen, fullWidth, fullHeight)))
            {
                offscreen = 1 - offscreen;
                BindOffscreen();
            }
            destination = GpuFrame.Output(OffscreenFramebuffer, x, y, w, h);
        }

        Run(index, source, destination);
        Rlgl.EnableFramebuffer(index == last ? target : OffscreenFramebuffer);
    }

    /// <summary>The frame composites are drawn over, kept from frame to frame while it stays the same.</summary>
    private GpuFrame Over(uint framebuffer, int x, int y, int w, int h)
    {
        if (over is not { } kept || kept.Framebuffer != framebuffer || (kept.X, kept.Y, kept.Width, kept.Height) != (x, y, w, h))
            over = GpuFrame.Output(framebuffer, x, y, w, h);
        // As a fresh frame would start.
        over.Addressing = TextureAddressing.Repeat;
        return over;
    }

    private void Run(int index, GpuFrame source, GpuFrame destination)
    {
        (width, height) = (source.Width, source.Height);
        ImageEffectChain.Collect(frameCameras[index], effects);
        ImageEffectChain.Run(desktop, effects, source, destination, intermediate);
    }

    private uint OffscreenFramebuffer => pool.Get(FirstOffscreenSlot + offscreen, fullWidth, fullHeight).Framebuffer;

    private void BindOffscreen() => Rlgl.EnableFramebuffer(OffscreenFramebuffer);

    /// <summary>Copies a w × h rectangle at (x, y) of one framebuffer to the corner of another, resolving samples.</summary>
    private static void Blit(uint from, int x, int y, uint to, int w, int h)
    {
        Rlgl.BindFramebuffer(GlFramebuffers.ReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlFramebuffers.DrawFramebuffer, to);
        GlFramebuffers.BlitColor(x, y, w, h, 0, 0);
    }

    public void Redraw(RenderTarget source, RenderTarget destination, ShaderMaterial? material)
    {
        if (source is not GpuFrame from || destination is not GpuFrame to)
            throw new ArgumentException("Effects on this host redraw only the frames it hands them.");
        // A composite's copy of its frame onto itself: the frame already shows it.
        if (material is null && ReferenceEquals(source, destination)) return;
        Raylib_cs.Shader? program = null;
        if (material is not null)
        {
            program = shaders.Program(material.Shader, material.VariantKey);
            drawnThrough.Add(material);
        }
        Texture2D texture = from.Sampled();

        PrepareDrawing(to);
        // The redraw replaces the destination: the shader itself decides how much of the frame shows.
        Rlgl.DisableColorBlend();
        DrawThrough(program, material, texture, to);
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    public void Composite(RenderTarget frame, ShaderMaterial material, CompositeBlend blend, FrameQuad? reach)
    {
        if (frame is not GpuFrame to)
            throw new ArgumentException("Effects on this host composite only over the frames it hands them.");
        drawnThrough.Add(material);
        // A shader that does not build leaves the frame as it is, as its redraw would copy it.
        if (shaders.Program(material.Shader, material.VariantKey) is not { } program) return;

        PrepareDrawing(to);
        CompositeBlending.Begin(blend);
        // The shader never reads the frame: the white texture stands in as its main texture.
        if (reach is { } quad) DrawQuadThrough(program, material, quad, to);
        else DrawThrough(program, material, White, to);
        CompositeBlending.End();
        Rlgl.EnableBackfaceCulling();
    }

    private static void PrepareDrawing(GpuFrame to)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(to.Framebuffer);
        Rlgl.Viewport(to.X, to.Y, to.Width, to.Height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, to.Width, to.Height, 0, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>One quad over the whole of <paramref name="to"/>, <paramref name="texture"/> upright, through the program if any.</summary>
    private void DrawThrough(Raylib_cs.Shader? program, ShaderMaterial? material, Texture2D texture, GpuFrame to)
    {
        if (program is { } shader)
        {
            Upload(shader, material!, textures: false);
            Raylib.BeginShaderMode(shader);
            // Textures after switching the shader: the switch flushes raylib's batch, which forgets the texture units.
            Upload(shader, material!, textures: true);
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, to.Width, to.Height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        if (program is not null) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Only <paramref name="quad"/> of <paramref name="to"/>, with the texture coordinates a full-frame quad has there.</summary>
    private void DrawQuadThrough(Raylib_cs.Shader program, ShaderMaterial material, FrameQuad quad, GpuFrame to)
    {
        Upload(program, material, textures: false);
        Raylib.BeginShaderMode(program);
        Upload(program, material, textures: true);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Cell by cell, so a vertex stage of the shader's own runs at every cell's corners.
        int columns = quad.Columns, rows = quad.Rows;
        for (int row = 0; row < rows; row++)
        {
            float v0 = row / (float)rows, v1 = (row + 1) / (float)rows;
            for (int column = 0; column < columns; column++)
            {
                float u0 = column / (float)columns, u1 = (column + 1) / (float)columns;
                foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[quad.At(u0, v0), quad.At(u1, v0), quad.At(u1, v1), quad.At(u0, v1)])
                {
                    Rlgl.TexCoord2f(corner.X, corner.Y);
                    Rlgl.Vertex2f(corner.X * to.Width, (1f - corner.Y) * to.Height);
                }
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    private unsafe void Upload(Raylib_cs.Shader program, ShaderMaterial material, bool textures)
    {
        foreach (var (name, input) in material.Inputs)
        {
            if ((input.Kind == ShaderInputKind.Texture) != textures) continue;
            int location = shaders.Location(program, name);
            if (location < 0) continue;
            switch (input.Kind)
            {
                case ShaderInputKind.Float:
                    Raylib.SetShaderValue(program, location, input.Float, ShaderUniformDataType.Float);
                    break;
                case ShaderInputKind.Vector:
                    Raylib.SetShaderValue(program, location, input.Vector, ShaderUniformDataType.Vec4);
                    break;
                case ShaderInputKind.VectorArray:
                    fixed (Vector4* vectors = input.Vectors)
                        Raylib.SetShaderValueV(program, location, vectors, ShaderUniformDataType.Vec4, input.Vectors.Length);
                    break;
                case ShaderInputKind.Texture:
                    Texture2D picture = desktop.Textures.TryGet(input.Texture?.Path, out Texture2D loaded) ? loaded : White;
                    Raylib.SetShaderValueTexture(program, location, picture);
                    break;
            }
        }
    }

    private static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Dispose()
    {
        pool.Dispose();
        shaders.Dispose();
    }
}
