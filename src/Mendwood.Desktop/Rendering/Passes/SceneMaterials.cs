using System.Numerics;
using Mendwood.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Mendwood.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// Draws mesh parts with the game's materials: one raylib material per shader kind (lit, unlit, the
/// flat shadow look), made when a part first needs it, given the material's colour and texture.
/// </summary>
internal sealed unsafe class SceneMaterials(DesktopHost desktop) : IDisposable
{
    private readonly Dictionary<uint, (int Location, float Value)> vertexColorMix = [];
    private RlMaterial lit, unlit, shadow;

    /// <summary>The texture a material draws with (white for none, and for the shadow look).</summary>
    public Texture2D TextureFor(EngineMaterial material) =>
        material.Shader != ShaderKind.Shadow
            && (desktop.Textures.TryGet(material.TexturePath, out Texture2D texture) || desktop.Textures.TryGetEmbedded(material.TextureData, out texture))
            ? texture
            : WhiteTexture;

    /// <summary>Draws one mesh part with <paramref name="material"/>, placed by <paramref name="world"/>.</summary>
    public void DrawPart(RlMesh part, EngineMaterial material, in Matrix4x4 world)
    {
        ref RlMaterial target = ref MaterialFor(material.Shader);
        MaterialMap* map = &target.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ColorConvert.ToRaylib(material.Color);
        map->Texture = TextureFor(material);
        if (material.Shader != ShaderKind.Shadow) SetVertexColorMix(target.Shader, material.UseVertexColors ? 1f : 0f);
        Raylib.DrawMesh(part, target, Matrix4x4.Transpose(world));
    }

    private ref RlMaterial MaterialFor(ShaderKind kind)
    {
        ref RlMaterial material = ref kind == ShaderKind.Unlit ? ref unlit : ref kind == ShaderKind.Shadow ? ref shadow : ref lit;
        if (material.Maps == null)
        {
            Shader shader = kind == ShaderKind.Unlit ? desktop.Shaders.Unlit : kind == ShaderKind.Shadow ? desktop.Shaders.Shadow : desktop.Shaders.Lit;
            material = NewMaterial(shader);
            if (kind != ShaderKind.Shadow) vertexColorMix[shader.Id] = (Raylib.GetShaderLocation(shader, "vertexColorMix"), float.NaN);
        }
        return ref material;
    }

    private void SetVertexColorMix(Shader shader, float mix)
    {
        if (!vertexColorMix.TryGetValue(shader.Id, out var state) || state.Value == mix || state.Location < 0) return;
        vertexColorMix[shader.Id] = (state.Location, mix);
        Raylib.SetShaderValue(shader, state.Location, mix, ShaderUniformDataType.Float);
    }

    private static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static RlMaterial NewMaterial(Shader shader)
    {
        RlMaterial material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    public void Dispose()
    {
        // The shaders belong to the host's shader set: free only the materials' map arrays.
        // MemFree takes null for a material never made.
        Raylib.MemFree(lit.Maps);
        Raylib.MemFree(unlit.Maps);
        Raylib.MemFree(shadow.Maps);
    }
}
