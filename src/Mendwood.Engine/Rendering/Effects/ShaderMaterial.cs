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

    public ShaderMaterial(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
    }

    public Shader Shader { get; }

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

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) KeywordsChanged();
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public void SetFloat(string name, float value) => Set(name, new ShaderInput(value));

    public void SetVector(string name, Vector4 value) => Set(name, new ShaderInput(value));

    public void SetVectorArray(string name, ReadOnlySpan<Vector4> values) => Set(name, new ShaderInput(values.ToArray()));

    /// <summary>Colours travel as (r, g, b, a) vectors.</summary>
    public void SetColorArray(string name, ReadOnlySpan<Color> values)
    {
        var vectors = new Vector4[values.Length];
        for (int i = 0; i < values.Length; i++) vectors[i] = values[i].ToVector4();
        Set(name, new ShaderInput(vectors));
    }

    /// <summary>A picture sampled by the shader; null unbinds it.</summary>
    public void SetTexture(string name, Picture? texture) => Set(name, new ShaderInput(texture));

    public float GetFloat(string name) => inputs.TryGetValue(name, out var i) && i.Kind == ShaderInputKind.Float ? i.Float : 0f;

    public Vector4 GetVector(string name) => inputs.TryGetValue(name, out var i) && i.Kind == ShaderInputKind.Vector ? i.Vector : default;

    public ReadOnlySpan<Vector4> GetVectorArray(string name) =>
        inputs.TryGetValue(name, out var i) && i.Kind == ShaderInputKind.VectorArray ? i.Vectors : default;

    public Picture? GetTexture(string name) => inputs.TryGetValue(name, out var i) && i.Kind == ShaderInputKind.Texture ? i.Texture : null;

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

public enum ShaderInputKind
{
    Float,
    Vector,
    VectorArray,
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

    public ShaderInputKind Kind { get; }
    public float Float { get; }
    public Vector4 Vector { get; }
    public ReadOnlySpan<Vector4> Vectors => vectors;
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
