using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// A shader with the values of its named inputs (floats, vectors, arrays of vectors or colours,
/// pictures) and the keywords that pick its variant. Setting an input to the value it holds changes
/// nothing; any real change grows <see cref="Version"/>, so a backend that skips still frames sees it.
/// </summary>
[SharedByCopies]
public sealed class ShaderMaterial
{
    private readonly Dictionary<string, ShaderInput> inputs = new(StringComparer.Ordinal);
    private readonly SortedSet<string> keywords = new(StringComparer.Ordinal);
    private string variant = "";

    /// <summary>A material of <paramref name="shader"/> with no inputs set and no keywords on.</summary>
    public ShaderMaterial(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
    }

    /// <summary>The shader the material feeds.</summary>
    public Shader Shader { get; }

    /// <summary>Goes up with every change, so a backend knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The inputs set so far, by name.</summary>
    public IReadOnlyDictionary<string, ShaderInput> Inputs => inputs;

    /// <summary>The keywords turned on, in ordinal order.</summary>
    public IReadOnlyCollection<string> Keywords => keywords;

    /// <summary>The keywords turned on joined by spaces in ordinal order: one text per variant.</summary>
    public string VariantKey => variant;

    /// <summary>Turns a keyword on; a keyword is a name of letters, digits and underscores (it becomes a <c>#define</c>).</summary>
    public void EnableKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        if (char.IsAsciiDigit(keyword[0]) || !keyword.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            throw new ArgumentException($"'{keyword}' is not a keyword name.", nameof(keyword));
        if (keywords.Add(keyword)) KeywordsChanged();
    }

    /// <summary>Turns a keyword off.</summary>
    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) KeywordsChanged();
    }

    /// <summary>Whether a keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Sets a float input.</summary>
    public void SetFloat(string name, float value) => Set(name, new ShaderInput(value));

    /// <summary>Sets a vector input.</summary>
    public void SetVector(string name, Vector4 value) => Set(name, new ShaderInput(value));

    /// <summary>Sets a vector-array input (the values are copied; the same values again copy nothing).</summary>
    public void SetVectorArray(string name, ReadOnlySpan<Vector4> values)
    {
        if (inputs.TryGetValue(name, out var old) && old.Kind == ShaderInputKind.VectorArray && old.Vectors.SequenceEqual(values)) return;
        Set(name, new ShaderInput(values.ToArray()));
    }

    /// <summary>Colours travel as (r, g, b, a) vectors.</summary>
    public void SetColorArray(string name, ReadOnlySpan<Color> values)
    {
        // Effects set their colours every frame: the same ones again copy nothing.
        if (inputs.TryGetValue(name, out var old) && old.Kind == ShaderInputKind.VectorArray && SameColors(old.Vectors, values)) return;
        var vectors = new Vector4[values.Length];
        for (int i = 0; i < values.Length; i++) vectors[i] = values[i].ToVector4();
        Set(name, new ShaderInput(vectors));
    }

    /// <summary>A picture sampled by the shader; null unbinds it.</summary>
    public void SetTexture(string name, Picture? texture) => Set(name, new ShaderInput(texture));

    /// <summary>A float input's value; 0 when it is not set as a float.</summary>
    public float GetFloat(string name) => inputs.TryGetValue(name, out var i) && i.Kind == ShaderInputKind.Float ? i.Float : 0f;

    /// <summary>A vector input's value; zero when it is not set as a vector.</summary>
    public Vector4 GetVector(string name) => inputs.TryGetValue(name, out var i) && i.Kind == ShaderInputKind.Vector ? i.Vector : default;

    /// <summary>A vector-array input's values; empty when it is not set as one.</summary>
    public ReadOnlySpan<Vector4> GetVectorArray(string name) =>
        inputs.TryGetValue(name, out var i) && i.Kind == ShaderInputKind.VectorArray ? i.Vectors : default;

    /// <summary>A texture input's picture; null when it is not set as a texture.</summary>
    public Picture? GetTexture(string name) => inputs.TryGetValue(name, out var i) && i.Kind == ShaderInputKind.Texture ? i.Texture : null;

    private static bool SameColors(ReadOnlySpan<Vector4> vectors, ReadOnlySpan<Color> colors)
    {
        if (vectors.Length != colors.Length) return false;
        for (int i = 0; i < colors.Length; i++)
            if (vectors[i] != colors[i].ToVector4()) return false;
        return true;
    }

    private void Set(string name, ShaderInput value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (inputs.TryGetValue(name, out var old) && old.SameAs(value)) return;
        inputs[name] = value;
        Version++;
    }

    private void KeywordsChanged()
    {
        variant = string.Join(' ', keywords);
        Version++;
    }

    /// <inheritdoc/>
    public override string ToString() => $"ShaderMaterial {Shader.Name} [{variant}]";
}

/// <summary>What kind of value a shader input holds.</summary>
public enum ShaderInputKind
{
    /// <summary>One number.</summary>
    Float,
    /// <summary>A four-component vector.</summary>
    Vector,
    /// <summary>An array of four-component vectors.</summary>
    VectorArray,
    /// <summary>A picture sampled as a texture.</summary>
    Texture,
}

/// <summary>The value of one named shader input.</summary>
public readonly struct ShaderInput
{
    private readonly Vector4[]? vectors;

    internal ShaderInput(float value) { Kind = ShaderInputKind.Float; Float = value; }

    internal ShaderInput(Vector4 value) { Kind = ShaderInputKind.Vector; Vector = value; }

    internal ShaderInput(Vector4[] values) { Kind = ShaderInputKind.VectorArray; vectors = values; }

    internal ShaderInput(Picture? texture) { Kind = ShaderInputKind.Texture; Texture = texture; }

    /// <summary>What kind of value the input holds.</summary>
    public ShaderInputKind Kind { get; }
    /// <summary>The value of a float input.</summary>
    public float Float { get; }
    /// <summary>The value of a vector input.</summary>
    public Vector4 Vector { get; }
    /// <summary>The values of a vector-array input.</summary>
    public ReadOnlySpan<Vector4> Vectors => vectors;
    /// <summary>The picture of a texture input.</summary>
    public Picture? Texture { get; }

    internal bool SameAs(in ShaderInput other) =>
        Kind == other.Kind && Kind switch
        {
            ShaderInputKind.Float => Float.Equals(other.Float),
            ShaderInputKind.Vector => Vector.Equals(other.Vector),
            ShaderInputKind.VectorArray => Vectors.SequenceEqual(other.Vectors),
            _ => ReferenceEquals(Texture, other.Texture),
        };
}
