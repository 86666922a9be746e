using Mendwood.Engine.Audio;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>Asset loaders of the 3D and audio side: models as node templates, sound clips, effect shaders.</summary>
public static class Scene3DLoaders
{
    /// <summary>Lets <paramref name="host"/>'s asset store load models (.glb) as node templates.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Assets.RegisterLoader(path => LoadModel(host, path), ".glb", ".gltf");
        host.Assets.RegisterLoader(SoundClip.FromFile, ".wav", ".qoa", ".ogg");
        host.Assets.RegisterLoader(Rendering.Effects.Shader.FromFile, ".fs", ".glsl");
    }

    /// <summary>Reads a model file into a node template; a file that is not valid glTF is reported as invalid data.</summary>
    public static NodeTemplate LoadModel(EngineHost host, string path)
    {
        ModelData data;
        try
        {
            data = GltfModelReader.ReadFile(path, text => host.Log.Warning($"{Path.GetFileName(path)}: {text}"));
        }
        catch (Exception e) when (e is not (IOException or UnauthorizedAccessException or OutOfMemoryException))
        {
            throw new InvalidDataException($"\"{path}\" is not a readable glTF model: {e.Message}", e);
        }
        return ModelTemplateBuilder.Build(data, host, text => host.Log.Warning($"{Path.GetFileName(path)}: {text}"));
    }
}
