using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.Rendering.Effects;
using Raylib_cs;
using EngineCamera = Mendwood.Engine.Rendering.Camera;

namespace Mendwood.Desktop.Rendering.Effects;

/// <summary>
/// Draws cameras that carry image effects: the camera renders into a render texture of its viewport's
/// size (a camera that does not clear its colour first takes what is already under its viewport),
/// then its effects redraw that frame, full-screen, back into the viewport of the target the frame is
/// drawn into. Cameras without effects never come here and are drawn straight into the target.
/// </summary>
public sealed class CameraEffects : IImageRedraw, IDisposable
{
    private readonly DesktopHost desktop;
    private readonly EffectShaders shaders;
    private readonly EffectFramePool pool = new();
    private readonly List<ImageEffect> effects = [];
    private readonly List<ShaderMaterial> drawnThrough = [];
    private readonly Func<int, RenderTarget> intermediate;
    private int width, height;
    private long drawnFrame = -1;

    public CameraEffects(DesktopHost host)
    {
        desktop = host;
        shaders = new EffectShaders(text => host.Log.Error(text));
        intermediate = slot => pool.Get(1 + slot, width, height);
        host.Services.Set<IImageRedraw>(this);
        host.Services.Set<IShaderSupport>(shaders);
    }

    /// <summary>True when the camera has an enabled effect (the only cameras <see cref="Draw"/> is for).</summary>
    public static bool Carries(EnabledComponents registry, EngineCamera camera) =>
        registry.ImageEffects.Count > 0 && ImageEffectChain.Carries(registry, camera);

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

    /// <summary>
    /// Draws <paramref name="camera"/> with its effects: <paramref name="drawCamera"/> renders it with
    /// the given pixel origin taken as the viewport's corner.
    /// </summary>
    public void Draw(EngineCamera camera, int x, int y, int w, int h, Action<int, int> drawCamera)
    {
        Rlgl.DrawRenderBatchActive();
        uint target = GlFramebuffers.CurrentDraw();
        width = w;
        height = h;
        if (desktop.Time.FrameCount != drawnFrame) drawnThrough.Clear();
        drawnFrame = desktop.Time.FrameCount;
        GpuFrame frame = pool.Get(0, w, h);
        if (camera.ClearMode != ClearMode.Color)
        {
            Rlgl.BindFramebuffer(GlFramebuffers.ReadFramebuffer, target);
            Rlgl.BindFramebuffer(GlFramebuffers.DrawFramebuffer, frame.Framebuffer);
            GlFramebuffers.BlitColor(x, y, w, h, 0, 0);
        }
        Rlgl.EnableFramebuffer(frame.Framebuffer);
        Rlgl.Viewport(0, 0, w, h);
        BufferClear.ClearDepth();
        drawCamera(x, y);

        ImageEffectChain.Collect(camera, effects);
        ImageEffectChain.Run(desktop, effects, frame, GpuFrame.Output(target, x, y, w, h), intermediate);
        Rlgl.EnableFramebuffer(target);
    }

    public void Redraw(RenderTarget source, RenderTarget destination, ShaderMaterial? material)
    {
        if (source is not GpuFrame from || destination is not GpuFrame to)
            throw new ArgumentException("Effects on this host redraw only the frames it hands them.");
        Raylib_cs.Shader? program = null;
        if (material is not null)
        {
            program = shaders.Program(material.Shader, material.VariantKey);
            drawnThrough.Add(material);
        }
        Texture2D texture = from.Sampled();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(to.Framebuffer);
        Rlgl.Viewport(to.X, to.Y, to.Width, to.Height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, to.Width, to.Height, 0, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // The redraw replaces the destination: the shader itself decides how much of the frame shows.
        Rlgl.DisableColorBlend();
        if (program is { } shader)
        {
            Upload(shader, material!);
            Raylib.BeginShaderMode(shader);
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, to.Width, to.Height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        if (program is not null) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    private void Upload(Raylib_cs.Shader program, ShaderMaterial material)
    {
        foreach (var (name, input) in material.Inputs)
        {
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
                    Raylib.SetShaderValueV(program, location, input.Vectors.ToArray(), ShaderUniformDataType.Vec4, input.Vectors.Length);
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
