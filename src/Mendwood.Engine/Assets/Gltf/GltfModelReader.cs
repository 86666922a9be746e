/*
 * Loads a glTF file or byte block through SharpGLTF and rebuilds its content as engine data. Read
 * first walks the scene's nodes, which pulls in meshes and, through them, materials, and then
 * turns the animations into clips. That order matters: ReadNode records the path of each node it
 * visits, and ReadAnimation needs those paths to name its tracks. Meshes and materials are cached
 * by their index in the file, so nodes and primitives that use the same one share one engine
 * object. Unsupported primitives, shader names and animation targets are reported through the warn
 * callback and passed over.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using SharpGLTF.Schema2;
using GltfAnimation = SharpGLTF.Schema2.Animation;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfMesh = SharpGLTF.Schema2.Mesh;
using GltfNode = SharpGLTF.Schema2.Node;
using Material = Mendwood.Engine.Rendering.Material;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// Reads a glTF 2.0 model (binary .glb or .gltf) into <see cref="ModelData"/>: the default scene's
/// hierarchy with names and transforms, triangle meshes, materials, node animations and the
/// <c>components</c> object of each node's extras. Coordinates are converted as <see cref="GltfSpace"/> says.
/// Material extras may carry <c>{"shader": "lit" | "unlit" | "shadow"}</c>; KHR_materials_unlit reads as unlit.
/// Animations loop unless their extras say <c>{"loop": false}</c>. The scene's extras may name
/// components for the model's root node.
/// </summary>
public sealed class GltfModelReader
{
    /// <summary>Cubic-spline animation curves are resampled to linear keys at this rate.</summary>
    private const float CubicResampleRate = 30f;

    /// <summary>
    /// Keyed by the material's index in the file; -1 holds the default material for primitives that
    /// name none.
    /// </summary>
    private readonly Dictionary<int, Material> materials = [];
    private readonly Dictionary<int, IReadOnlyList<ModelMeshPart>> meshes = [];
    /// <summary>
    /// Animation path by node index, filled by ReadNode and looked up by ReadAnimation. Nodes
    /// outside the scene being read have no entry.
    /// </summary>
    private readonly Dictionary<int, string> paths = [];
    private readonly Action<string>? warn;

    /// <summary>
    /// Private because the caches are keyed by indices that mean something within one file only;
    /// ReadFile and ReadGlb make a new reader for each model.
    /// </summary>
    private GltfModelReader(Action<string>? warn) => this.warn = warn;

    /// <summary>Reads a .glb file; problems that do not stop the read go to <paramref name="warn"/>.</summary>
    public static ModelData ReadFile(string path, Action<string>? warn = null)
    {
        var model = ModelRoot.Load(path);
        return new GltfModelReader(warn).Read(model, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads the bytes of a .glb file; problems that do not stop the read go to <paramref name="warn"/>.</summary>
    public static ModelData ReadGlb(ReadOnlySpan<byte> glb, string name, Action<string>? warn = null)
    {
        // The parser takes an array segment, which a span cannot supply, so the bytes are copied.
        var model = ModelRoot.ParseGLB(new ArraySegment<byte>(glb.ToArray()));
        return new GltfModelReader(warn).Read(model, name);
    }

    private ModelData Read(ModelRoot model, string name)
    {
        // Falls back to the first scene when the file marks no default. With no scene at all, the
        // model has no roots, and its animation channels find no paths.
        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault();
        var roots = new List<ModelNode>();
        if (scene is not null)
        {
            var siblings = new Dictionary<string, int>();
            foreach (var child in scene.VisualChildren) roots.Add(ReadNode(child, "", siblings));
        }
        // Must follow the node walk, which fills the paths. ToList runs the reading here rather
        // than when the clips are first used.
        var clips = model.LogicalAnimations.Select(ReadAnimation).ToList();
        var rootComponents = scene?.Extras is JsonObject extras ? extras["components"] as JsonObject : null;
        return new ModelData(name, roots, clips, rootComponents);
    }

    private ModelNode ReadNode(GltfNode source, string parentPath, Dictionary<string, int> siblingNames)
    {
        string name = string.IsNullOrEmpty(source.Name) ? $"Node{source.LogicalIndex}" : source.Name;
        // Same-named siblings get an occurrence suffix in animation paths, so tracks bind to the right one.
        int occurrence = siblingNames.GetValueOrDefault(name);
        siblingNames[name] = occurrence + 1;
        // Three siblings named "Leg" get the segments "Leg", "Leg#1" and "Leg#2". The suffix is
        // used in paths only; the node's Name stays "Leg".
        string segment = occurrence == 0 ? name : $"{name}#{occurrence}";
        string path = parentPath.Length == 0 ? segment : parentPath + "/" + segment;
        this.paths[source.LogicalIndex] = path;

        // A glTF node may store its transform as a matrix; decomposing gives the separate
        // translation, rotation and scale that ModelNode holds.
        var local = source.LocalTransform.GetDecomposed();
        var node = new ModelNode
        {
            Name = name,
            LocalPosition = GltfSpace.Point(local.Translation),
            LocalRotation = Quaternion.Normalize(GltfSpace.Rotation(local.Rotation)),
            LocalScale = local.Scale,
            MeshParts = source.Mesh is { } mesh ? ReadMesh(mesh) : [],
            Components = source.Extras is JsonObject extras ? extras["components"] as JsonObject : null,
        };
        // Occurrences are counted per parent, since equal names under different parents already
        // have different paths.
        var childNames = new Dictionary<string, int>();
        foreach (var child in source.VisualChildren) node.Children.Add(ReadNode(child, path, childNames));
        return node;
    }

    private IReadOnlyList<ModelMeshPart> ReadMesh(GltfMesh mesh)
    {
        // Nodes that use the same mesh get the same list of parts, so its vertices are converted
        // and split once.
        if (this.meshes.TryGetValue(mesh.LogicalIndex, out var cached)) return cached;
        var splitter = new MeshSplitter(string.IsNullOrEmpty(mesh.Name) ? $"Mesh{mesh.LogicalIndex}" : mesh.Name);
        foreach (var primitive in mesh.Primitives)
        {
            // Strips, fans, lines and points are left out, as are primitives without positions,
            // which ReadPrimitive needs. The other primitives of the mesh are still read.
            if (primitive.DrawPrimitiveType != PrimitiveType.TRIANGLES || primitive.GetVertexAccessor("POSITION") is null)
            {
                this.warn?.Invoke($"Skipped a {primitive.DrawPrimitiveType} primitive of mesh \"{mesh.Name}\": only triangles are drawn.");
                continue;
            }
            splitter.Add(ReadPrimitive(primitive), ReadMaterial(primitive.Material));
        }
        var parts = splitter.Finish();
        this.meshes[mesh.LogicalIndex] = parts;
        return parts;
    }

    /// <summary>
    /// Copies the vertex data into engine space. Attributes the primitive lacks stay null, and
    /// MeshSplitter chooses what to put in their place.
    /// </summary>
    private static MeshSplitter.Primitive ReadPrimitive(MeshPrimitive primitive)
    {
        var positions = primitive.GetVertexAccessor("POSITION").AsVector3Array().Select(GltfSpace.Point).ToArray();
        var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array().Select(n => GltfSpace.Point(n)).ToArray();
        var uvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array().ToArray();
        // The 1 is the alpha given to colours stored without one.
        var colors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1f).Select(GltfSpace.ColorFromLinear).ToArray();
        var triangles = new List<int>();
        foreach (var (a, b, c) in primitive.GetTriangleIndices())
        {
            // The last two corners are swapped, so 0, 1, 2 becomes 0, 2, 1. Negating z mirrors the
            // triangle, and without the swap its front would face the other way.
            triangles.Add(a);
            triangles.Add(c);
            triangles.Add(b);
        }
        return new MeshSplitter.Primitive(positions, normals, uvs, colors, triangles);
    }

    private Material ReadMaterial(GltfMaterial? source)
    {
        if (source is null)
        {
            // Indices in the file start at 0, so -1 cannot collide with a real material.
            if (!this.materials.TryGetValue(-1, out var fallback)) this.materials[-1] = fallback = new Material("Default");
            return fallback;
        }
        if (this.materials.TryGetValue(source.LogicalIndex, out var known)) return known;

        var material = new Material(string.IsNullOrEmpty(source.Name) ? $"Material{source.LogicalIndex}" : source.Name)
        {
            Shader = ReadShader(source),
        };
        var baseColor = source.FindChannel("BaseColor");
        // Without a base colour channel the new Material keeps its own defaults for colour and
        // texture.
        if (baseColor is { } channel)
        {
            material.Color = GltfSpace.ColorFromLinear(channel.Color);
            if (channel.Texture?.PrimaryImage is { } image)
            {
                var content = image.Content;
                // A PNG that exists as a file on disk is loaded by its path. Other images, such as
                // those embedded in a .glb, are handed on as their undecoded bytes.
                if (content.IsPng && !string.IsNullOrEmpty(content.SourcePath) && File.Exists(content.SourcePath))
                    material.Texture = UISystem.LoadPicture(content.SourcePath);
                else if (!content.IsEmpty) material.TextureData = content.Content.ToArray();
            }
        }
        this.materials[source.LogicalIndex] = material;
        return material;
    }

    /// <summary>
    /// A shader named in the extras takes precedence over the unlit extension, which decides when
    /// the extras give no usable name.
    /// </summary>
    private ShaderKind ReadShader(GltfMaterial source)
    {
        if (source.Extras is JsonObject extras && extras["shader"] is JsonValue value && value.TryGetValue<string>(out var text))
        {
            if (Enum.TryParse<ShaderKind>(text, ignoreCase: true, out var kind)) return kind;
            this.warn?.Invoke($"Material \"{source.Name}\" asks for an unknown shader \"{text}\"; drawn lit.");
        }
        return source.Unlit ? ShaderKind.Unlit : ShaderKind.Lit;
    }

    private AnimationClip ReadAnimation(GltfAnimation source)
    {
        // Looping is switched off only by a JSON false; a missing flag, a text or a number leaves
        // it on.
        bool loop = !(source.Extras is JsonObject extras && extras["loop"] is JsonValue flag && flag.TryGetValue<bool>(out var value) && !value);
        var clip = new AnimationClip(string.IsNullOrEmpty(source.Name) ? $"Animation{source.LogicalIndex}" : source.Name,
            loop ? AnimationWrap.Loop : AnimationWrap.Once);
        foreach (var channel in source.Channels)
        {
            // A channel without a target node, or whose target is not in the scene read, is
            // dropped without a warning.
            if (channel.TargetNode is not { } target || !this.paths.TryGetValue(target.LogicalIndex, out var path)) continue;
            switch (channel.TargetNodePath)
            {
                case PropertyPath.translation:
                    clip.AddTrack(new Vector3Track(path, TransformProperty.LocalPosition, ReadCurve(channel.GetTranslationSampler(), GltfSpace.Point)));
                    break;
                case PropertyPath.scale:
                    clip.AddTrack(new Vector3Track(path, TransformProperty.LocalScale, ReadCurve(channel.GetScaleSampler(), v => v)));
                    break;
                case PropertyPath.rotation:
                    clip.AddTrack(new RotationTrack(path, ReadCurve(channel.GetRotationSampler(), q => Quaternion.Normalize(GltfSpace.Rotation(q)))));
                    break;
                // Reached by morph target weights, for example; the clip's other tracks are kept.
                default:
                    this.warn?.Invoke($"Animation \"{clip.Name}\" animates {channel.TargetNodePath} of \"{path}\", which is not supported.");
                    break;
            }
        }
        return clip;
    }

    /// <summary>
    /// Builds an engine curve from the sampler's keys, passing each value through convert to bring
    /// it into engine space. Step and linear keys keep their times, while cubic splines are sampled
    /// at even intervals.
    /// </summary>
    private static Curve<T> ReadCurve<T>(IAnimationSampler<T> sampler, Func<T, T> convert) where T : struct
    {
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
        {
            var keys = sampler.GetCubicKeys().ToArray();
            var curve = sampler.CreateCurveSampler(true);
            float start = keys[0].Item1, end = keys[^1].Item1;
            // Rounding up keeps the spacing at or below 1/30 second: a curve from 0 to 1.01 s
            // gives 30.3, so 31 steps and 32 keys. The minimum of 1 avoids dividing by zero below
            // when the curve has a single key.
            int steps = Math.Max(1, (int)MathF.Ceiling((end - start) * CubicResampleRate));
            var times = new float[steps + 1];
            var values = new T[steps + 1];
            for (int i = 0; i <= steps; i++)
            {
                times[i] = start + (end - start) * i / steps;
                // The spline is evaluated in the file's space and converted afterwards, so its
                // tangents need no conversion of their own.
                values[i] = convert(curve.GetPoint(times[i]));
            }
            return new Curve<T>(times, values);
        }
        var linear = sampler.GetLinearKeys().ToArray();
        var interpolation = sampler.InterpolationMode == AnimationInterpolationMode.STEP ? CurveInterpolation.Step : CurveInterpolation.Linear;
        return new Curve<T>(linear.Select(k => k.Item1).ToArray(), linear.Select(k => convert(k.Item2)).ToArray(), interpolation);
    }
}
