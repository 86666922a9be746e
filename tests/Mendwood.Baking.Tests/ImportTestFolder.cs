/*
 * Gives the import tests a temporary folder each, an importer pointed at a data folder inside it,
 * and helpers that write odd models and measure results. xUnit builds a new instance for each test
 * case, so the folder is made when the field is initialised and deleted in Dispose. Models go
 * under the work folder, beside the data folder and not in it, so snapshots of the data folder
 * hold just what the test or the importer put there.
 */
using System.Text.Json.Nodes;
using Mendwood.Baking.Import;
using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;
using SharpGLTF.Schema2;
using StbImageSharp;

namespace Mendwood.Baking.Tests;

/// <summary>A folder of its own for each test: models written there, imported into its data folder.</summary>
public abstract class ImportTestFolder : IDisposable
{
    protected readonly string work = Directory.CreateTempSubdirectory("mendwood-import-").FullName;

    /// <summary>
    /// Just a path: nothing here creates the folder, so a test that needs it beforehand must make
    /// it, and one can check that it was not made.
    /// </summary>
    protected string Data => Path.Combine(work, "data");

    protected DioramaImporter Importer(string? data = null, ImportLimits? limits = null) =>
        new(data ?? Data, AssetStore.LocateContentRoot()) { Limits = limits ?? ImportLimits.Default };

    protected string Model(string name, IEnumerable<FixtureBox> boxes, bool wrapper = false) =>
        FixtureModels.Write(Path.Combine(work, "models", name), boxes, wrapper);

    protected static JsonObject Description(ImportedDiorama result) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(result.Folder, "diorama.json")))!.AsObject();

    /// <summary>The sub-puzzle ids the part component names in a model's nodes.</summary>
    protected static List<int> PartIds(string glb) =>
        ModelRoot.Load(glb).LogicalNodes
            .Select(n => n.Extras?["components"]?["DioramaSubPuzzleGameObject"]?["subPuzzleID"]?.GetValue<int>())
            .OfType<int>().Order().ToList();

    /// <summary>Shares of a picture's opaque pixels that are mostly red, green, blue or yellow.</summary>
    protected static (float Red, float Green, float Blue, float Yellow) Dominant(string png)
    {
        // The picture is asked for as RGBA whatever the file holds, so each pixel is four bytes
        // and the loop steps by four.
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        int red = 0, green = 0, blue = 0, yellow = 0, opaque = 0;
        for (int i = 0; i < image.Data.Length; i += 4)
        {
            // Pixels that are clear or half covered, such as soft edges, would blend in other
            // colours, so they count neither as a colour nor in the total.
            if (image.Data[i + 3] < 250) continue;
            opaque++;
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            // A colour must be more than twice both others: (200, 60, 40) is red. Yellow is tried
            // last and asks this of blue alone: (200, 180, 40) fails the first three tests and
            // then passes, as 200 and 180 both exceed 80. Greys match nothing but still count as
            // opaque, so the shares may add up to less than 1.
            if (r > 2 * g && r > 2 * b) red++;
            else if (b > 2 * r && b > 2 * g) blue++;
            else if (g > 2 * r && g > 2 * b) green++;
            else if (r > 2 * b && g > 2 * b) yellow++;
        }
        // The floor of 1 makes a picture with no opaque pixel give shares of 0 and not a division
        // by zero.
        float Share(int n) => n / (float)Math.Max(1, opaque);
        return (Share(red), Share(green), Share(blue), Share(yellow));
    }

    /// <summary>The mean luminance (0..1) of a picture's opaque pixels.</summary>
    protected static float MeanLuminance(string png)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        double sum = 0;
        int opaque = 0;
        for (int i = 0; i < image.Data.Length; i += 4)
        {
            if (image.Data[i + 3] < 250) continue;
            opaque++;
            // The weights add up to 1, so white gives 1 and pure red 0.2126. The stored byte
            // values are used as they are, without converting them to linear light.
            sum += (0.2126 * image.Data[i] + 0.7152 * image.Data[i + 1] + 0.0722 * image.Data[i + 2]) / 255;
        }
        return (float)(sum / Math.Max(1, opaque));
    }

    /// <summary>
    /// Maps paths relative to the folder to content hashes, so two folders in different places can
    /// be compared. Folders are listed too, with a trailing slash and an empty value, so that a
    /// stray empty one is noticed. A missing folder gives the same empty result as an empty one; a
    /// test that must tell them apart has to ask whether the folder exists.
    /// </summary>
    protected static SortedDictionary<string, string> Snapshot(string folder)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return files;
        foreach (var dir in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories)) files[Path.GetRelativePath(folder, dir) + "/"] = "";
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            files[Path.GetRelativePath(folder, file)] = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
        return files;
    }

    /// <summary>A refusal the window shows has both languages in the text table, and its English line is the importer's own.</summary>
    protected static void TheTextTableSays(ImportRefusedException refusal)
    {
        var reason = Assert.IsType<ImportRefusal>(refusal.Refusal);
        var table = CSVReader.Parse(File.ReadAllText(Path.Combine(AssetStore.LocateContentRoot(), "texts", "LocalizationTexts.csv")));
        // Exactly one row may carry the key: a missing or a doubled key both fail here.
        var row = Assert.Single(table, r => CSVReader.TextOf(r["key"]) == reason.Key);
        Assert.Equal(refusal.Message, ImportRefusal.Fill(CSVReader.TextOf(row["English"]), reason.Values));
        Assert.NotEqual(CSVReader.TextOf(row["English"]), CSVReader.TextOf(row["Spanish"]));
    }

    /// <summary>A model whose only primitive is points.</summary>
    protected static void WritePoints(string path)
    {
        var model = ModelRoot.CreateModel();
        var node = model.UseScene("Scene").CreateNode("Stars");
        var primitive = model.CreateMesh("Stars").CreatePrimitive();
        // Nine floats make three corners: (0,0,0), (1,0,0) and (0,1,0). They would form a triangle
        // if drawn as one, so the points mode set below is what leaves the model without any.
        var bytes = new[] { 0f, 0, 0, 1, 0, 0, 0, 1, 0 }.SelectMany(BitConverter.GetBytes).ToArray();
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(model.UseBufferView(bytes), 0, 3, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC3));
        // glTF requires a position accessor to state its minimum and maximum, which this computes
        // from the data.
        accessor.UpdateBounds();
        primitive.SetVertexAccessor("POSITION", accessor);
        primitive.DrawPrimitiveType = PrimitiveType.POINTS;
        node.Mesh = primitive.LogicalParent;
        File.WriteAllBytes(path, model.WriteGLB().ToArray());
    }

    /// <summary>The first face of a box file alone: two triangles, too few to make two parts of.</summary>
    protected static byte[] Quad(string boxFile)
    {
        var model = ModelRoot.Load(boxFile);
        var primitive = model.LogicalMeshes[0].Primitives[0];
        // Six indices are two triangles, written as two bytes each. The corners stay in the file
        // untouched; only the index list is replaced, so the other faces are no longer drawn.
        var indices = primitive.GetIndices().Take(6).Select(i => (ushort)i).SelectMany(BitConverter.GetBytes).ToArray();
        var accessor = model.CreateAccessor();
        accessor.SetIndexData(model.UseBufferView(indices, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, 6, IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(accessor);
        return model.WriteGLB().ToArray();
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed. An IOException, such as from a file
    /// still in use, is swallowed so that cleaning up does not fail a test; other exceptions still
    /// get through.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(work, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
