namespace Mendwood.Engine.Rendering;

/// <summary>
/// Draws a mesh at its node's world transform, sub-mesh i with material slot i. A sub-mesh without
/// a slot uses the last slot; a renderer without mesh or materials draws nothing.
/// </summary>
public sealed class Renderer : Component
{
    private Mesh? mesh;
    private Material[] materials = [];

    /// <summary>The mesh drawn.</summary>
    public Mesh? Mesh
    {
        get => this.mesh;
        set { this.mesh = value; Version++; }
    }

    /// <summary>Grows when the mesh or a slot changes (not when a material itself changes: see its own version).</summary>
    public int Version { get; private set; }

    /// <summary>A copy of the material slots; assign an array to change them.</summary>
    public Material[] Materials
    {
        get => (Material[])this.materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            this.materials = (Material[])value.Clone();
            Version++;
        }
    }

    /// <summary>The first slot; setting it on a renderer without slots makes one.</summary>
    public Material? Material
    {
        get => this.materials.Length > 0 ? this.materials[0] : null;
        set
        {
            if (value is null) { Materials = []; return; }
            if (this.materials.Length == 0) this.materials = new Material[1];
            this.materials[0] = value;
            Version++;
        }
    }

    /// <summary>How many material slots the renderer has.</summary>
    public int MaterialCount => this.materials.Length;

    /// <summary>The slots as they are, without a copy (for per-frame reads by backends).</summary>
    public ReadOnlySpan<Material> MaterialSlots => this.materials;

    /// <summary>The material of a sub-mesh without copying the slots (for backends).</summary>
    public Material? GetMaterialForSubMesh(int subMesh) =>
        this.materials.Length == 0 ? null : this.materials[Math.Min(subMesh, this.materials.Length - 1)];

    /// <summary>Puts <paramref name="material"/> in slot <paramref name="slot"/>, growing the slots as needed.</summary>
    public void SetMaterial(int slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        this.materials[slot] = material;
        Version++;
    }

    /// <summary>The mesh's box in world space, or null without a mesh.</summary>
    public Bounds? WorldBounds => this.mesh is { } mesh ? mesh.Bounds.Transform(Node.LocalToWorldMatrix) : null;

    /// <inheritdoc/>
    protected override void OnEnabled() => EnabledComponents.Of(Host).Renderers.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => EnabledComponents.Of(Host).Renderers.Remove(this);
}
