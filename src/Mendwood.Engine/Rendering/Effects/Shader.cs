namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// A shader asset: the GLSL 330 fragment source an image effect redraws a frame through, and
/// optionally a vertex stage of its own (from a file of the same name ending in <c>.vs</c> beside
/// the fragment shader's). Variants come from keywords (see <see cref="ShaderMaterial"/>): the
/// backend compiles one program per set of keywords turned on, both stages with the same keywords.
/// Whether the device can run it is the backend's answer (<see cref="IsSupported"/>).
/// </summary>
[SharedByCopies]
public sealed class Shader
{
    /// <summary>
    /// A shader of fragment <paramref name="source"/>, with the backend's usual vertex stage unless
    /// <paramref name="vertexSource"/> is given; <paramref name="path"/> is the file it came from, if any.
    /// </summary>
    public Shader(string name, string source, string? path = null, string? vertexSource = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(source);
        Name = name;
        Source = source;
        Path = path;
        VertexSource = vertexSource;
    }

    /// <summary>The shader's name, for the log.</summary>
    public string Name { get; }

    /// <summary>The fragment shader's text, a <c>#version</c> line first.</summary>
    public string Source { get; }

    /// <summary>
    /// The vertex shader's text, or null for the backend's usual one. It gets each corner's position
    /// (<c>vertexPosition</c>), its texture coordinates in the frame (<c>vertexTexCoord</c>) and the
    /// <c>mvp</c> matrix, and may hand the fragment stage values of its own, interpolated between corners.
    /// </summary>
    public string? VertexSource { get; }

    /// <summary>The file it was loaded from, or null for a shader made in code.</summary>
    public string? Path { get; }

    /// <summary>
    /// Whether the current host's device can run this shader. A host without a
    /// <see cref="IShaderSupport"/> service (headless) runs the effect logic and takes every shader.
    /// </summary>
    public bool IsSupported => EngineHost.Current?.Services.Get<IShaderSupport>()?.IsSupported(this) ?? true;

    /// <summary>Loads a shader file, and its vertex stage when a <c>.vs</c> file of the same name lies beside it; its name is the file name without extension.</summary>
    public static Shader FromFile(string path)
    {
        string vertexPath = System.IO.Path.ChangeExtension(path, ".vs");
        string? vertex = File.Exists(vertexPath) ? File.ReadAllText(vertexPath) : null;
        return new(System.IO.Path.GetFileNameWithoutExtension(path), File.ReadAllText(path), path, vertex);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

/// <summary>A backend's answer to whether its device can run a shader (compiles and links).</summary>
public interface IShaderSupport
{
    /// <summary>Whether the backend can run <paramref name="shader"/>.</summary>
    bool IsSupported(Shader shader);
}
