using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.Baking.Imaging;
using Mendwood.Baking.Render;
using Mendwood.Content.Components;
using Mendwood.Content.Texts;
using Mendwood.Engine.Assets.Gltf;
using Mendwood.Game.Content;
using SharpGLTF.Schema2;
using StbImageSharp;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfNode = SharpGLTF.Schema2.Node;

namespace Mendwood.Baking.Import;

/// <summary>
/// Reads a glTF 2.0 file (.glb or .gltf) into world-space primitives in the rest pose: node
/// transforms applied, skins posed by their joints' own transforms, animations ignored, normals
/// computed where the file has none. Points and lines are left out with a warning.
/// </summary>
public static class ModelFileReader
{
    /// <summary>Textures are halved until neither side exceeds this; the pictures never need more.</summary>
    public const int MaxTextureSide = 2048;

    /// <summary>Blender custom property (exported as node extras) naming a node's part: nodes with the same number form one part.</summary>
    public const string PartMarker = "mendwood_part";

    /// <summary>Extensions a model may require and still be read as its maker meant (the rest are refused by name).</summary>
    public static readonly IReadOnlySet<string> ReadableRequiredExtensions = new HashSet<string>(StringComparer.Ordinal)
    {
        "KHR_mesh_quantization", // integer corners, read as the numbers they stand for
        "KHR_materials_unlit",   // colours without light: drawn lit, as everything in a diorama is
        "KHR_texture_transform", // applied to the texture coordinates as they are read
    };

    public static ImportedModel Read(string path, ImportLimits? limits = null)
    {
        limits ??= ImportLimits.Default;
        string name = ShownText.Of(Path.GetFileName(path)); // the one line every message about it starts with
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".glb" or ".gltf")) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_NOT_GLTF, "{0}: not a picture (JPEG, PNG or WebP) nor a glTF model (.glb or .gltf)", name);
        var files = new ModelFileAccess(path, limits);
        byte[] bytes = files.ReadModel();
        if (GlbContainer.Version(bytes) is uint container && container != 2) throw NotVersion2(name, $"{container}.0");

        ModelRoot model;
        IReadOnlyList<GltfImageSource> images = [];
        Dictionary<int, string> unreadable = [];
        try
        {
            var context = ReadContext.Create(files.ReadNamed);
            context.Validation = SharpGLTF.Validation.ValidationMode.TryFix;
            context.JsonPreprocessor = json =>
            {
                var outline = CheckOutline(json, name, limits);
                files.BufferLengths = outline.BufferLengths;
                images = outline.Images;
                unreadable = UnreadableTextures.Find(outline, GlbContainer.Binary(bytes), files);
                return unreadable.Count == 0 ? json : UnreadableTextures.Replace(json, unreadable);
            };
            model = context.ReadSchema2(new MemoryStream(bytes, writable: false));
        }
        catch (ImportRefusedException)
        {
            throw;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw ModelFileAccess.Unreadable(name, e);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ImportRefusedException(NotReadable(name, e), e);
        }

        var reader = new Reader(name, WorldMatrices(model), unreadable.ToDictionary(u => u.Key, u => $"{UnreadableTextures.Label(images[u.Key])} {u.Value}"));
        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault();
        var roots = scene is null ? [] : scene.VisualChildren.Select(reader.ReadNode).ToList();
        var result = new ImportedModel(name, roots, reader.Warnings);
        int triangles = result.TriangleCount;
        if (triangles > limits.MaxTriangles) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_TRIANGLES, "{0}: {1} triangles is over the {2} a model may have", name, triangles.ToString("N0", CultureInfo.InvariantCulture), limits.MaxTriangles.ToString("N0", CultureInfo.InvariantCulture));
        if (triangles == 0) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_NO_TRIANGLES, "{0}: has no triangles to draw", name);
        return result;
    }

    /// <summary>Refuses, before the library walks them, nodes nested past the limit or in a loop; answers the outline.</summary>
    private static GltfOutline CheckOutline(string json, string name, ImportLimits limits)
    {
        GltfOutline outline;
        try
        {
            outline = GltfOutline.Of(json);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new ImportRefusedException(NotReadable(name, e), e);
        }
        if (outline.Depth > limits.MaxNodeDepth)
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_TOO_DEEP, "{0}: its nodes nest {1} levels deep; at most {2} are taken", name, Count(outline.Depth), Count(limits.MaxNodeDepth));
        if (outline.Cyclic) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_BROKEN_RULES, "{0}: not a glTF 2.0 model that can be read (its contents break the glTF rules)", name);
        if (outline.Version is { } version && version.Split('.')[0].Trim() != "2") throw NotVersion2(name, ShownText.Of(version, 12));
        var lacking = outline.RequiredExtensions.Where(e => !ReadableRequiredExtensions.Contains(e)).Distinct().Select(e => ShownText.Of(e)).ToList();
        if (lacking.Count > 0)
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_EXTENSION, "{0}: needs glTF extensions the game does not read: {1}", name, string.Join(", ", lacking));
        if (outline.BufferUris.FirstOrDefault(u => u is not null && ModelFileAccess.IsOnTheWeb(u)) is { } web) throw ModelFileAccess.OnTheWeb(name, web);
        return outline;
    }

    private static ImportRefusedException NotVersion2(string name, string version) =>
        ImportRefusedException.Because(TextKeys.IMPORT_WHY_GLTF_VERSION, "{0}: glTF {1} is not supported, only 2.0", name, version);

    private static string Count(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Every node's world matrix, worked out from the roots down without recursion. The library's own
    /// would recurse once per level and refuses a parent it cannot invert (a scale of 0), which is a
    /// valid model: such a node is simply not seen.
    /// </summary>
    private static Matrix4x4[] WorldMatrices(ModelRoot model)
    {
        var world = new Matrix4x4[model.LogicalNodes.Count];
        var pending = new Stack<GltfNode>(model.LogicalNodes.Where(n => n.VisualParent is null));
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            var local = node.LocalMatrix;
            world[node.LogicalIndex] = node.VisualParent is { } parent ? local * world[parent.LogicalIndex] : local;
            foreach (var child in node.VisualChildren) pending.Push(child);
        }
        return world;
    }

    /// <summary>A transform that flattens space (a scale of 0 on some axis) or is not finite: what it places is not drawn.</summary>
    internal static bool IsDegenerate(Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var t = new Vector3(m.M41, m.M42, m.M43);
        if (!float.IsFinite(x.X + x.Y + x.Z + y.X + y.Y + y.Z + z.X + z.Y + z.Z + t.X + t.Y + t.Z)) return true;
        float volume = MathF.Abs(Vector3.Dot(Vector3.Cross(x, y), z));
        float box = x.Length() * y.Length() * z.Length(); // the volume its axes would span if square: the ratio is free of scale
        return !(box > 0) || !float.IsFinite(box) || volume <= box * 1e-6f;
    }

    // The reader's own text names its internals and points elsewhere; the player needs only the kind.
    private static ImportRefusal NotReadable(string name, Exception e) => e switch
    {
        System.Text.Json.JsonException => ImportRefusal.Of(TextKeys.IMPORT_WHY_BROKEN_JSON, "{0}: not a glTF 2.0 model that can be read (its JSON is broken)", name),
        SharpGLTF.Validation.LinkException => ImportRefusal.Of(TextKeys.IMPORT_WHY_BROKEN_LINK, "{0}: not a glTF 2.0 model that can be read (it refers to something it does not hold)", name),
        SharpGLTF.Validation.SchemaException or SharpGLTF.Validation.SemanticException or SharpGLTF.Validation.DataException =>
            ImportRefusal.Of(TextKeys.IMPORT_WHY_BROKEN_RULES, "{0}: not a glTF 2.0 model that can be read (its contents break the glTF rules)", name),
        _ => ImportRefusal.Of(TextKeys.IMPORT_WHY_DAMAGED, "{0}: not a glTF 2.0 model that can be read (it is damaged or of another kind)", name),
    };

    /// <param name="unreadable">Pictures stood in for by a blank one, by index, with what to say about each.</param>
    private sealed class Reader(string fileName, Matrix4x4[] worldMatrices, IReadOnlyDictionary<int, string> unreadable)
    {
        private readonly Dictionary<int, ImportedMaterial> materials = [];
        private readonly HashSet<string> warned = [];
        public List<string> Warnings { get; } = [];

        public ImportedNode ReadNode(GltfNode source)
        {
            var node = new ImportedNode(string.IsNullOrEmpty(source.Name) ? $"node{source.LogicalIndex}" : source.Name)
            {
                PartMarker = ReadMarker(source.Extras),
            };
            if (source.Mesh is { } mesh)
            {
                foreach (var primitive in mesh.Primitives)
                {
                    if (ReadPrimitive(source, primitive) is { } chunk) node.Chunks.Add(chunk);
                }
            }
            foreach (var child in source.VisualChildren) node.Children.Add(ReadNode(child));
            return node;
        }

        private ImportedChunk? ReadPrimitive(GltfNode node, MeshPrimitive primitive)
        {
            if (primitive.DrawPrimitiveType is PrimitiveType.POINTS or PrimitiveType.LINES or PrimitiveType.LINE_LOOP or PrimitiveType.LINE_STRIP)
            {
                Warn($"{fileName}: left out the {primitive.DrawPrimitiveType.ToString().ToLowerInvariant()} of \"{node.Name}\" (only triangles are drawn)");
                return null;
            }
            var positionAccessor = primitive.GetVertexAccessor("POSITION");
            if (positionAccessor is null) return null;
            var positions = positionAccessor.AsVector3Array().ToArray();
            var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array().ToArray();
            var material = ReadMaterial(primitive.Material);
            var channel = primitive.Material?.FindChannel("BaseColor");
            var transform = channel?.TextureTransform;
            int uvSet = transform?.TextureCoordinateOverride ?? channel?.TextureCoordinate ?? 0;
            var uvs = material.Texture is null ? null : primitive.GetVertexAccessor($"TEXCOORD_{uvSet}")?.AsVector2Array().ToArray();
            if (uvs is not null && transform is not null) Transform(uvs, transform.Offset, transform.Scale, transform.Rotation);
            var colours = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1f).Select(Srgb).ToArray();

            var triangles = new List<int>();
            foreach (var (a, b, c) in primitive.GetTriangleIndices())
            {
                if (a >= positions.Length || b >= positions.Length || c >= positions.Length) continue;
                triangles.Add(a); triangles.Add(b); triangles.Add(c);
            }
            if (triangles.Count == 0) return null;

            // Rest pose: a skinned mesh is placed by its joints, anything else by its node.
            var world = worldMatrices[node.LogicalIndex];
            if (node.Skin is { } skin && primitive.GetVertexAccessor("JOINTS_0") is { } joints && primitive.GetVertexAccessor("WEIGHTS_0") is { } weights)
            {
                Skin(skin, positions, normals, joints.AsVector4Array().ToArray(), weights.AsVector4Array().ToArray());
            }
            else
            {
                if (IsDegenerate(world)) return null;
                for (int i = 0; i < positions.Length; i++) positions[i] = Vector3.Transform(positions[i], world);
                if (normals is not null)
                {
                    Matrix4x4.Invert(world, out var inverse);
                    var normalMatrix = Matrix4x4.Transpose(inverse);
                    for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.TransformNormal(normals[i], normalMatrix);
                }
                if (world.GetDeterminant() < 0) FlipWinding(triangles);
            }

            if (!positions.All(p => float.IsFinite(p.X + p.Y + p.Z))) return null; // placed out of reach of any view
            var tris = triangles.ToArray();
            normals = normals is null ? SmoothNormals(positions, tris) : normals.Select(Unit).ToArray();
            return new ImportedChunk($"{node.Name}", material, positions, normals, uvs, colours, tris);
        }

        private void Skin(Skin skin, Vector3[] positions, Vector3[]? normals, Vector4[] joints, Vector4[] weights)
        {
            var matrices = new Matrix4x4[skin.JointsCount];
            for (int j = 0; j < matrices.Length; j++)
            {
                var (joint, inverseBind) = skin.GetJoint(j);
                matrices[j] = inverseBind * worldMatrices[joint.LogicalIndex];
            }
            for (int i = 0; i < positions.Length; i++)
            {
                var m = new Matrix4x4();
                float total = 0;
                for (int k = 0; k < 4; k++)
                {
                    float w = weights[i][k];
                    int j = (int)joints[i][k];
                    if (w <= 0 || j < 0 || j >= matrices.Length) continue;
                    m += matrices[j] * w;
                    total += w;
                }
                if (total <= 0) continue;
                m *= 1f / total;
                positions[i] = Vector3.Transform(positions[i], m);
                if (normals is not null) normals[i] = Vector3.TransformNormal(normals[i], m);
            }
        }

        private ImportedMaterial ReadMaterial(GltfMaterial? source)
        {
            int key = source?.LogicalIndex ?? -1;
            if (materials.TryGetValue(key, out var known)) return known;
            var baseColour = Vector4.One;
            SurfaceTexture? texture = null;
            byte[]? png = null;
            if (source?.FindChannel("BaseColor") is { } channel)
            {
                baseColour = Srgb(channel.Color);
                if (channel.Texture?.PrimaryImage is { } image && unreadable.TryGetValue(image.LogicalIndex, out var why))
                {
                    Warn($"{fileName}: the {why} (material \"{source.Name}\"); its base colour is used alone");
                }
                else if (channel.Texture?.PrimaryImage?.Content is { IsEmpty: false } content)
                {
                    try
                    {
                        (texture, png) = DecodeTexture(content.Content.ToArray());
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        Warn($"{fileName}: the texture of material \"{source.Name}\" cannot be decoded ({e.Message}); its base colour is used alone");
                    }
                }
            }
            float cutoff = source?.Alpha == AlphaMode.MASK ? source.AlphaCutoff : 0f;
            var material = new ImportedMaterial(source?.Name ?? "default", baseColour, texture, png, cutoff, source?.DoubleSided ?? false);
            materials[key] = material;
            return material;
        }

        /// <summary>PNG or JPEG bytes as pixels (no larger than the pictures need) and as the PNG the written model carries.</summary>
        private static (SurfaceTexture, byte[]) DecodeTexture(byte[] encoded)
        {
            var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            int w = image.Width, h = image.Height;
            var rgba = image.Data;
            while (w > MaxTextureSide || h > MaxTextureSide)
            {
                (rgba, w, h) = Halve(rgba, w, h);
            }
            return (new SurfaceTexture(w, h, rgba), PngWriter.Encode(rgba, w, h));
        }

        private static (byte[], int, int) Halve(byte[] rgba, int w, int h)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var result = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
            {
                for (int x = 0; x < nw; x++)
                {
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = 0;
                        for (int dy = 0; dy < 2; dy++)
                            for (int dx = 0; dx < 2; dx++)
                                sum += rgba[((Math.Min(h - 1, y * 2 + dy) * w) + Math.Min(w - 1, x * 2 + dx)) * 4 + c];
                        result[(y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            return (result, nw, nh);
        }

        private static int? ReadMarker(JsonNode? extras)
        {
            if (extras is not JsonObject o) return null;
            if (o[PartMarker] is JsonValue v)
            {
                if (v.TryGetValue<int>(out var i)) return i;
                if (v.TryGetValue<double>(out var d) && double.IsFinite(d)) return (int)Math.Round(d);
                if (v.TryGetValue<bool>(out var b) && b) return 0;
                if (v.TryGetValue<string>(out var s) && int.TryParse(s, out var parsed)) return parsed;
            }
            // Our own models name the part component directly.
            if (o[ComponentOptions.ExtrasMember]?[PartOptions.Name] is JsonObject part && ComponentOptions.Read<PartOptions>(part, _ => { }).SubPuzzleID is { } subPuzzle) return subPuzzle;
            return null;
        }

        private void Warn(string text)
        {
            text = ShownText.Of(text, 300); // names inside the model are outside text too
            if (warned.Add(text)) Warnings.Add(text);
        }
    }

    /// <summary>glTF colours are linear; the pictures are rendered in sRGB, as the game's own colours are.</summary>
    internal static Vector4 Srgb(Vector4 linear) => new(GltfSpace.LinearToSrgb(linear.X), GltfSpace.LinearToSrgb(linear.Y), GltfSpace.LinearToSrgb(linear.Z), Math.Clamp(linear.W, 0f, 1f));

    /// <summary>
    /// Texture coordinates moved as the texture's transform says (offset, then rotation, then scale,
    /// applied the other way round), so the written model needs no extension to show the same.
    /// </summary>
    internal static void Transform(Vector2[] uvs, Vector2 offset, Vector2 scale, float rotation)
    {
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        for (int i = 0; i < uvs.Length; i++)
        {
            var uv = uvs[i] * scale;
            uvs[i] = new Vector2(cos * uv.X + sin * uv.Y, -sin * uv.X + cos * uv.Y) + offset;
        }
    }

    /// <summary>
    /// A normal too short to have a direction becomes straight up instead of dividing by almost
    /// zero; one holding NaN fails the comparison and ends up the same way.
    /// </summary>
    private static Vector3 Unit(Vector3 n) => n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;

    /// <summary>
    /// Turns (0, 1, 2) into (0, 2, 1); expects whole triples.
    /// </summary>
    private static void FlipWinding(List<int> triangles)
    {
        for (int t = 0; t < triangles.Count; t += 3) (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
    }

    /// <summary>Area-weighted vertex normals, as the game computes them for a mesh without any.</summary>
    internal static Vector3[] SmoothNormals(Vector3[] positions, int[] triangles)
    {
        var normals = new Vector3[positions.Length];
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // Left unnormalised on purpose: the cross product is twice the triangle's area long,
            // so a triangle of area 3 pulls a shared corner three times as hard as one of area 1.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face; normals[b] += face; normals[c] += face;
        }
        // Corners that no triangle uses still hold zero here, and Unit turns them to point up.
        for (int i = 0; i < normals.Length; i++) normals[i] = Unit(normals[i]);
        return normals;
    }
}
