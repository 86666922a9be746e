/*
 * Runs the importer on deliberately damaged or unusual variants of one small village model. Three
 * tables name the variants and what is expected of them, and each feeds one test. A test passes
 * the name to Make, which writes a fresh village, alters it and returns the path to import;
 * ImportOnSmallStack then hands back either the result or the exception, for the test to check its
 * type. The names are the link between the tables and the switch in Make, so a new case needs an
 * entry in both.
 */
using System.Text.Json.Nodes;
using Mendwood.Baking.Import;

namespace Mendwood.Baking.Tests;

/// <summary>
/// Models made to hurt the importer — names that leave their folder, pipes and devices as buffers,
/// hierarchies deeper than any stack, transforms that collapse — beside damaged ones and valid
/// ones that look odd. Each is refused in one line with nothing written, or imported. Every import
/// runs on a thread with less stack than the thread pool's, and a hang fails instead of waiting:
/// the files outside the model's folder are pipes wherever they can be, so opening one at all
/// would block.
/// </summary>
public sealed class HostileModelTests : ImportTestFolder
{
    /// <summary>
    /// A variant that loses one box is expected to come to 48.
    /// </summary>
    private const int VillageTriangles = 60; // five boxes of 12
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The second value is a fragment that the refusal must contain, not the whole message.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "image up and out", "refers to \"../../outside/pipe\", outside the model's own folder" },
        { "image up and out, escaped", "refers to \"../../outside/pipe\", outside the model's own folder" },
        { "image at an absolute path", "outside the model's own folder" },
        { "image in the process's memory", "refers to \"/proc/self/mem\", outside" },
        { "image linked out", "refers to \"texture.png\", outside" },
        { "image in a folder linked out", "refers to \"linked/pipe\", outside" },
        { "buffer outside, a good copy", "refers to \"../../outside/village.bin\", outside" },
        { "buffer of zeros", "refers to \"/dev/zero\", outside" },
        { "buffer linked to random bytes", "refers to \"noise.bin\", outside" },
        { "buffer a pipe beside it", "village.gltf: \"pipe.bin\": not a plain file with data" },
        { "buffer shorter than it says", "\"village.bin\": holds 10 bytes where the model says" },
        { "buffer larger than a model may be", "is over the 1 MB a model may have" },
        { "nodes 100,000 deep", "village.gltf: its nodes nest 100,000 levels deep; at most 1,000 are taken" },
        { "nodes in a loop", "its contents break the glTF rules" },
        { "broken JSON", "its JSON is broken" },
        { "buffer on the web", "village.gltf: its data is on the web (\"https://example.org/village.bin\"); files on the web are not read" },
        { "requires Draco", "village.gltf: needs glTF extensions the game does not read: KHR_draco_mesh_compression" },
        { "requires two unknown extensions", "needs glTF extensions the game does not read: EXT_one, EXT_two" },
        { "glTF 1.0", "village.gltf: glTF 1.0 is not supported, only 2.0" },
        { "glTF 1.0 binary", "village.glb: glTF 1.0 is not supported, only 2.0" },
        { "accessor pointing nowhere", "not a glTF 2.0 model that can be read" },
        { "not a model", "not a picture (JPEG, PNG or WebP) nor a glTF model (.glb or .gltf)" },
        { "model a pipe", "pipe.gltf: not a plain file with data" },
        { "model linked to zeros", "zeros.glb: not a plain file with data" },
        { "model named over two lines", "two?lines.gltf: not a plain file with data" },
    };

    /// <summary>
    /// The second value is the exact number of triangles; the two cases scaled to 0 lose one box of
    /// 12.
    /// </summary>
    public static TheoryData<string, int> Imported => new()
    {
        { "as written", VillageTriangles },
        { "buffer and image as data", VillageTriangles },
        { "names escaped", VillageTriangles },
        { "a node scaled to 0", VillageTriangles - 12 },
        { "a parent scaled to 0", VillageTriangles - 12 },
        { "nodes nested to the limit", VillageTriangles },
        { "named over two lines", VillageTriangles },
        { "requires an extension the game reads", VillageTriangles },
    };

    /// <summary>Pictures the game cannot read, and what the warning about each says.</summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "image missing", "village.gltf: the texture \"village.png\" is not beside the model (material \"Hall\"); its base colour is used alone" },
        { "image a TGA file", "village.gltf: the texture \"village.tga\" is not a PNG or JPEG picture (material \"Hall\")" },
        { "image a TGA as data", "village.gltf: the embedded texture 1 is not a PNG or JPEG picture" },
        { "image a TGA in the .glb", "village.glb: the embedded texture \"Hall\" is not a PNG or JPEG picture" },
        { "image on the web", "the texture \"https://example.org/village.png\" is on the web, and files on the web are not read" },
    };

    /// <summary>
    /// On Windows these tests return at once and count as passed without checking anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_hostile_model_is_refused_in_one_line_before_anything_outside_its_folder_is_opened(string kind, string message)
    {
        if (OperatingSystem.IsWindows()) return; // pipes, devices and links as a Unix system has them
        string model = Make(kind);

        // IsType wants exactly this exception type, so a finished import or another exception
        // fails here. One case lowers the file limit to 1 MB, chosen by the word "larger" in its
        // name; its buffer claims 2 MB. The other cases run with the default limit.
        var refusal = Assert.IsType<ImportRefusedException>(ImportOnSmallStack(model, ImportLimits.Default with { MaxFileBytes = kind.Contains("larger") ? 1024 * 1024 : ImportLimits.Default.MaxFileBytes }));

        Assert.Contains(message, refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
        // Not even the data folder itself may have been created by a refused import.
        Assert.False(Directory.Exists(Data));
        TheTextTableSays(refusal);
    }

    [Theory]
    [MemberData(nameof(Imported))]
    public void A_valid_model_imports_however_odd_it_looks(string kind, int triangles)
    {
        if (OperatingSystem.IsWindows()) return;
        // A refusal is returned as an object rather than thrown, so it shows up here as the wrong
        // type.
        var result = Assert.IsType<ImportedDiorama>(ImportOnSmallStack(Make(kind), ImportLimits.Default));
        Assert.Equal(triangles, result.Triangles);
        Assert.True(File.Exists(Path.Combine(result.Folder, "diorama.json")));
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_picture_that_cannot_be_read_leaves_its_material_in_its_base_colour_with_a_warning_naming_it(string kind, string warning)
    {
        if (OperatingSystem.IsWindows()) return;
        var result = Assert.IsType<ImportedDiorama>(ImportOnSmallStack(Make(kind), ImportLimits.Default));

        Assert.Contains(result.Warnings, w => w.Contains(warning));
        // The full count shows that losing the picture did not cost the model any geometry.
        Assert.Equal(VillageTriangles, result.Triangles);
        // The hall is white below its red and blue checkerboard: no part shows the checkerboard.
        var looks = Enumerable.Range(0, result.PieceCounts.Count).Select(k => Dominant(Path.Combine(result.Folder, $"sub{k}", "full.png")));
        Assert.DoesNotContain(looks, l => l.Red > 0.1f && l.Blue > 0.1f);
    }

    /// <summary>
    /// Two levels below the work folder, which is what makes "../../outside" in the cases below
    /// lead to Outside.
    /// </summary>
    private string Folder => Path.Combine(work, "models", "village");
    private string Outside => Path.Combine(work, "outside");

    /// <summary>The village as a .gltf beside its buffer and texture, made into <paramref name="kind"/>.</summary>
    private string Make(string kind)
    {
        string gltf = FixtureModels.WriteGltf(Path.Combine(Folder, "village.gltf"), FixtureModels.Village());
        // The cases below edit, move and delete these files by name, so a change in what WriteGltf
        // produces is caught here first.
        Assert.Equal(["village.bin", "village.gltf", "village.png"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        string bin = Path.Combine(Folder, "village.bin");
        Directory.CreateDirectory(Outside);
        // A pipe nobody writes to: opening it for reading blocks, and the time limit then fails
        // the test.
        Pipe(Path.Combine(Outside, "pipe"));
        // An intact copy, so the case that refers to it can be refused for its place alone and not
        // for its contents.
        File.Copy(bin, Path.Combine(Outside, "village.bin"));
        var json = JsonNode.Parse(File.ReadAllText(gltf))!.AsObject();
        // The first image is the Hall's checkerboard, the village's one texture, and the first
        // buffer holds all its data.
        var image = json["images"]![0]!.AsObject();
        var buffer = json["buffers"]![0]!.AsObject();
        // Nodes follow the order of Village: 0 Ground, 1 Tower, 2 Hall, 3 Barn, 4 Well. The
        // scene's roots list the same five, and the cases below rely on these positions.
        var nodes = json["nodes"]!.AsArray();
        var roots = json["scenes"]![0]!["nodes"]!.AsArray();
        switch (kind)
        {
            case "image up and out": image["uri"] = "../../outside/pipe"; break;
            // The slashes are written as %2F, so the path leaves the folder only once it is
            // unescaped; the expected message shows the unescaped form.
            case "image up and out, escaped": image["uri"] = "..%2F..%2Foutside%2Fpipe"; break;
            case "image at an absolute path": image["uri"] = Path.Combine(Outside, "pipe"); break;
            case "image in the process's memory": image["uri"] = "/proc/self/mem"; break;
            case "image linked out":
                // The name itself stays inside the folder; only following the link shows that it
                // leads out.
                File.CreateSymbolicLink(Path.Combine(Folder, "texture.png"), Path.Combine(Outside, "pipe"));
                image["uri"] = "texture.png";
                break;
            case "image in a folder linked out":
                // A relative link target is resolved from the folder that holds the link, so this
                // one leads to Outside.
                Directory.CreateSymbolicLink(Path.Combine(Folder, "linked"), "../../outside");
                image["uri"] = "linked/pipe";
                break;
            case "buffer outside, a good copy": buffer["uri"] = "../../outside/village.bin"; break;
            case "buffer of zeros": buffer["uri"] = "/dev/zero"; break;
            case "buffer linked to random bytes":
                File.CreateSymbolicLink(Path.Combine(Folder, "noise.bin"), "/dev/urandom");
                buffer["uri"] = "noise.bin";
                break;
            case "buffer a pipe beside it":
                // Inside the model's own folder, so the place is acceptable and the kind of file
                // has to cause the refusal.
                Pipe(Path.Combine(Folder, "pipe.bin"));
                buffer["uri"] = "pipe.bin";
                break;
            // The JSON keeps the full byteLength, so the file is shorter than the model claims.
            case "buffer shorter than it says": File.WriteAllBytes(bin, File.ReadAllBytes(bin)[..10]); break;
            // Only the claimed length grows; the file on disk stays small. The claim of 2 MB is
            // over the 1 MB limit the test sets for this case.
            case "buffer larger than a model may be": buffer["byteLength"] = 2 * 1024 * 1024; break;
            case "nodes 100,000 deep": Nest(nodes, roots, 100_000); break;
            case "nodes nested to the limit": Nest(nodes, roots, ImportLimits.Default.MaxNodeDepth); break;
            case "nodes in a loop":
                // Each count is read before its node is added. With five nodes, the first becomes
                // node 5 with child 6 and the second node 6 with child 5. The scene's roots do not
                // lead to the loop.
                nodes.Add(new JsonObject { ["children"] = new JsonArray(nodes.Count + 1) });
                nodes.Add(new JsonObject { ["children"] = new JsonArray(nodes.Count - 1) });
                break;
            // Returns at once, because the shared write at the end would replace the broken text
            // with sound JSON.
            case "broken JSON": File.WriteAllText(gltf, "{\"asset\": {\"version\": \"2.0\"}, \"nodes\": ["); return gltf;
            case "image missing": File.Delete(Path.Combine(Folder, "village.png")); break;
            case "image a TGA file":
                File.WriteAllBytes(Path.Combine(Folder, "village.tga"), Tga());
                image["uri"] = "village.tga";
                break;
            case "image a TGA as data": image["uri"] = "data:image/x-tga;base64," + Convert.ToBase64String(Tga()); break;
            case "image a TGA in the .glb": return Glb(json, File.ReadAllBytes(bin), Tga(), Path.ChangeExtension(gltf, ".glb"));
            case "image on the web": image["uri"] = "https://example.org/village.png"; break;
            case "buffer on the web": buffer["uri"] = "https://example.org/village.bin"; break;
            case "requires Draco":
                // The extension is only declared, and no mesh uses it, so the declaration alone
                // must bring the refusal.
                json["extensionsUsed"] = new JsonArray("KHR_draco_mesh_compression");
                json["extensionsRequired"] = new JsonArray("KHR_draco_mesh_compression");
                break;
            case "requires two unknown extensions":
                json["extensionsUsed"] = new JsonArray("EXT_one", "EXT_two");
                json["extensionsRequired"] = new JsonArray("EXT_one", "EXT_two");
                break;
            case "requires an extension the game reads":
                // Declared as required while the data stays plain floats, so the import must
                // accept the name and still find all 60 triangles.
                json["extensionsUsed"] = new JsonArray("KHR_mesh_quantization");
                json["extensionsRequired"] = new JsonArray("KHR_mesh_quantization");
                break;
            case "glTF 1.0": json["asset"]!["version"] = "1.0"; break;
            case "glTF 1.0 binary":
                string old = Path.ChangeExtension(gltf, ".glb");
                // The four bytes after the magic are the version, 1, lowest byte first.
                File.WriteAllBytes(old, [.. "glTF"u8, 1, 0, 0, 0, 40, 0, 0, 0, 20, 0, 0, 0, 0, 0, 0, 0, .. "{\"asset\":{}}       "u8]);
                return old;
            // The village has eleven accessors: five of positions, five of indices and one of
            // texture positions. Index 999 is past them all.
            case "accessor pointing nowhere": json["meshes"]![0]!["primitives"]![0]!["attributes"]!["POSITION"] = 999; break;
            case "not a model":
                string text = Path.Combine(Folder, "village.txt");
                // The contents are those of the good model, so it is the .txt ending that sets
                // this case apart.
                File.Copy(gltf, text);
                return text;
            case "model a pipe":
                string pipe = Path.Combine(Folder, "pipe.gltf");
                Pipe(pipe);
                return pipe;
            case "model named over two lines":
                // The line break in the file name must not reach the message, which has to stay on
                // one line; the table expects "two?lines.gltf".
                string named = Path.Combine(Folder, "two\nlines.gltf");
                Pipe(named);
                return named;
            case "model linked to zeros":
                string zeros = Path.Combine(Folder, "zeros.glb");
                File.CreateSymbolicLink(zeros, "/dev/zero");
                return zeros;
            case "buffer and image as data":
                // Both files are embedded as base64. The .bin is then deleted, so the import
                // cannot succeed by reading it from disk.
                buffer["uri"] = "data:application/octet-stream;base64," + Convert.ToBase64String(File.ReadAllBytes(bin));
                image["uri"] = "data:image/png;base64," + Convert.ToBase64String(File.ReadAllBytes(Path.Combine(Folder, "village.png")));
                File.Delete(bin);
                break;
            case "names escaped":
                File.Move(bin, Path.Combine(Folder, "the village #1.bin"));
                // %20 is a space and %23 a "#", which unescaped would start a fragment in a URI.
                // The import must undo the escapes to find the renamed file.
                buffer["uri"] = "the%20village%20%231.bin";
                break;
            // The Well collapses to a point, and its 12 triangles are expected to be gone from the
            // result.
            case "a node scaled to 0": nodes[4]!["scale"] = new JsonArray(0, 0, 0); break;
            case "a parent scaled to 0":
                // The new node 5 takes the Well as its child and its place among the roots, so the
                // Well is not in the scene twice. Its own scale is untouched; the parent's 0 is
                // what collapses it.
                nodes.Add(new JsonObject { ["name"] = "Hidden", ["scale"] = new JsonArray(0, 0, 0), ["children"] = new JsonArray(4) });
                roots[4] = nodes.Count - 1;
                break;
            case "named over two lines":
                // Written before the move because this case returns early. The buffer and texture
                // are still found, as the model stays in the same folder.
                File.WriteAllText(gltf, json.ToJsonString());
                string lines = Path.Combine(Folder, "two\nlines.gltf");
                File.Move(gltf, lines);
                return lines;
            case "as written": break;
            // A name in a table without a case here fails loudly instead of testing the unaltered
            // village.
            default: throw new ArgumentException(kind);
        }
        // Cases that changed the parsed JSON, or just the files around it, meet here; those
        // needing another file or other text have already returned.
        File.WriteAllText(gltf, json.ToJsonString());
        return gltf;
    }

    /// <summary>A 2 × 2 red TGA picture, uncompressed.</summary>
    private static byte[] Tga() => [0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 0, 2, 0, 32, 8, .. Enumerable.Repeat<byte[]>([0, 0, 255, 255], 4).SelectMany(b => b)];

    /// <summary>The model as one .glb: its buffer as the binary chunk, with <paramref name="picture"/> after it as the first image.</summary>
    private static string Glb(JsonObject json, byte[] buffer, byte[] picture, string path)
    {
        // Padded to a multiple of 4 before the picture is added, so the offset taken below is
        // aligned. The picture is 34 bytes long, so two zeros follow it, while its view keeps the
        // length 34.
        var binary = new List<byte>(buffer);
        while (binary.Count % 4 != 0) binary.Add(0);
        int offset = binary.Count;
        binary.AddRange(picture);
        while (binary.Count % 4 != 0) binary.Add(0);
        var views = json["bufferViews"]!.AsArray();
        views.Add(new JsonObject { ["buffer"] = 0, ["byteOffset"] = offset, ["byteLength"] = picture.Length });
        // Replaces the whole entry, so the old uri is gone and the picture comes from the view
        // just added. The expected warning quotes the name "Hall".
        json["images"]![0] = new JsonObject { ["name"] = "Hall", ["bufferView"] = views.Count - 1, ["mimeType"] = "image/tga" };
        // A buffer without a uri stands for the binary chunk of a .glb. Its length includes the
        // padding.
        json["buffers"] = new JsonArray(new JsonObject { ["byteLength"] = binary.Count });
        // Turned into text only after the views, image and buffer are changed. The padding is
        // spaces, which JSON allows after its end.
        var text = new List<byte>(System.Text.Encoding.UTF8.GetBytes(json.ToJsonString()));
        while (text.Count % 4 != 0) text.Add((byte)' ');
        var glb = new List<byte>();
        glb.AddRange("glTF"u8.ToArray());
        glb.AddRange(BitConverter.GetBytes(2));
        // The total counts the 12-byte file header and an 8-byte header for each chunk: 2,000
        // bytes of text and 1,000 of data make 3,028.
        glb.AddRange(BitConverter.GetBytes(12 + 8 + text.Count + 8 + binary.Count));
        glb.AddRange(BitConverter.GetBytes(text.Count));
        glb.AddRange("JSON"u8.ToArray());
        glb.AddRange(text);
        glb.AddRange(BitConverter.GetBytes(binary.Count));
        glb.AddRange("BIN\0"u8.ToArray());
        glb.AddRange(binary);
        File.WriteAllBytes(path, glb.ToArray());
        return path;
    }

    /// <summary>Hangs the tower below a chain of empty nodes, so it sits <paramref name="depth"/> levels down.</summary>
    private static void Nest(JsonArray nodes, JsonArray roots, int depth)
    {
        // The chain starts at the next free index. With five nodes and a depth of 3, node 5 gets
        // child 6 and node 6 gets child 1, the Tower, which then sits on level 3. The depth must
        // be at least 2, or no node is added for the root to point to.
        int first = nodes.Count;
        for (int level = 1; level < depth; level++)
            nodes.Add(new JsonObject { ["children"] = new JsonArray(level + 1 < depth ? first + level : 1) });
        // Replaces the Tower's own entry, so it is reached through the chain alone.
        roots[1] = first;
    }

    /// <summary>
    /// Needs the mkfifo program of a Unix system. The exit code is checked so that a pipe that
    /// could not be made fails here and not as a puzzling import result.
    /// </summary>
    private static void Pipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>The import's result or refusal, from a thread with 1 MB of stack; a run past the patience fails.</summary>
    private object ImportOnSmallStack(string model, ImportLimits limits)
    {
        // Shared with the thread and read only after Join has confirmed its end, so the value is
        // complete by then.
        object? outcome = null;
        var thread = new Thread(() =>
        {
            // Exceptions are carried back as values, since one left unhandled on this thread would
            // end the whole test process. A stack overflow cannot be caught and would still do so.
            try { outcome = Importer(limits: limits).Import([model]); }
            catch (Exception e) { outcome = e; }
        }, maxStackSize: 1024 * 1024) { IsBackground = true };
        thread.Start();
        // If the time runs out, the thread is left running; as a background thread it does not
        // keep the process alive.
        Assert.True(thread.Join(Patience), $"the import of {Path.GetFileName(model)} still runs after {Patience.TotalSeconds} s");
        return outcome!;
    }
}
