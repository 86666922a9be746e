namespace Mendwood.Engine.Rendering;

/// <summary>
/// Draws a mesh at its node's world transform, sub-mesh i with material slot i. A sub-mesh without
/// a slot uses the last slot; a renderer without mesh or materials draws nothing.
/// </summary>
public sealed class Renderer : Component
{
    private Mesh? _mesh;
    private Material[] _materials = [];

    /// <summary>The mesh drawn.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; Version++; }
    }

    /// <summary>Grows when the mesh or a slot changes (not when a material itself changes: see its own version).</summary>
    public int Version { get; private set; }

    /// <summary>A copy of the material slots; assign an array to change them.</summary>
    public Material[] Materials
    {
        get => (Material[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material[])value.Clone();
            Version++;
        }
    }

    /// <summary>The first slot; setting it on a renderer without slots makes one.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null) { Materials = []; return; }
            if (_materials.Length == 0) _materials = new Material[1];
            _materials[0] = value;
            Version++;
        }
    }

    /// <summary>How many material slots the renderer has.</summary>
    public int MaterialCount => _materials.Length;

    /// <summary>The slots as they are, without a copy (for per-frame reads by backends).</summary>
    public ReadOnlySpan<Material> MaterialSlots => _materials;

    /// <summary>The material of a sub-mesh without copying the slots (for backends).</summary>
    public Material? GetMaterialForSubMesh(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    /// <summary>Puts <paramref name="material"/> in slot <paramref name="slot"/>, growing the slots as needed.</summary>
    public void SetMaterial(int slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _materials[slot] = material;
        Version++;
    }

    /// <summary>The mesh's box in world space, or null without a mesh.</summary>
    public Bounds? WorldBounds => _mesh is { } mesh ? mesh.Bounds.Transform(Node.LocalToWorldMatrix) : null;

    /// <inheritdoc/>
    protected override void OnEnabled() => EnabledComponents.Of(Host).Renderers.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => EnabledComponents.Of(Host).Renderers.Remove(this);
}
