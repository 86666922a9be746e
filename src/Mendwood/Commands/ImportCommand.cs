/*
 * Parses the arguments of `import` by hand, passes the files to a DioramaImporter and turns the
 * outcome into text and an exit code. Run answers a help request first, sorts the arguments into
 * files and option values, and builds the importer only once the command line has been accepted.
 * Progress arrives through a callback while the import runs, and the finished result goes to
 * WriteSummary. Refusals and failures to read or write arrive as exceptions and leave through
 * CommandErrors.
 */
using System.Globalization;
using Mendwood.Baking.Import;
using Mendwood.CommandLine;
using Mendwood.Engine;

namespace Mendwood.Commands;

/// <summary>
/// <c>mendwood import MODEL|PICTURE [MODEL|PICTURE…] [--name TITLE] [--id ID] [--data-dir DIR] [--content DIR]</c>:
/// bakes players' glTF models, or their photos and pictures, into a diorama in the data folder, showing its progress and ending
/// with a summary. A refusal is one line on the error stream and leaves the data folder as it was.
/// </summary>
internal static class ImportCommand
{
    public const string Name = "import";
    public const string Usage = "mendwood import MODEL.glb|MODEL.gltf|PICTURE.jpg|.png|.webp [MORE…] [--name TITLE] [--id ID] [--data-dir DIR] [--content DIR]";

    /// <summary>What <c>mendwood import --help</c> prints.</summary>
    public static readonly string Help = string.Join(Environment.NewLine,
        "usage: " + Usage,
        "Bakes glTF models, or photos and pictures, into a diorama of your own in the data folder; it is in the menu after the shipped ones.",
        $"  MODEL…          one model: its parts become the boards; several (up to {DioramaImporter.MaxFiles}): one part each, on a generated island",
        $"  PICTURE…        one photo (JPEG, PNG or WebP, 256 pixels on its short side to 50 megapixels): framed on an easel, split into 3 to 6 parts; several (up to {DioramaImporter.MaxFiles}): a gallery, one part each",
        "  --name TITLE    the diorama's title (default: from the first file's name)",
        "  --id ID         its id after \"player_\" (default: from the title)",
        "  --data-dir DIR  the data folder (default: the game's own)",
        "  --content DIR   the shipped content folder (default: the one beside the program)",
        "exit status: 0 imported, 1 refused (one line says why; nothing is written), 2 a bad command line");

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // Looked for before parsing, so help wins even where the rest would be refused, as in
        // `import --name --help`.
        if (CommandErrors.AsksForHelp(args)) return CommandErrors.ShowHelp(output, Help);
        var models = new List<string>();
        string? name = null, id = null, dataDir = null, content = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // A word without two leading dashes is a file, so "-x" counts as one too. The order
            // given is kept, because the default title comes from the first file.
            if (!arg.StartsWith("--", StringComparison.Ordinal)) { models.Add(arg); continue; }
            // A word starting with "--" is not accepted as a value: `--name --id x` ends with
            // "--name needs a value" instead of a diorama titled "--id". The check precedes the
            // switch, so an unknown option at the end of the line gets this message too.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return CommandErrors.BadUsage(errors, $"{arg} needs a value", Usage);
            // Steps past the value, which would otherwise be read as a file on the next round. A
            // repeated option keeps its last value.
            string value = args[++i];
            switch (arg)
            {
                case "--name": name = value; break;
                case "--id": id = value; break;
                case "--data-dir": dataDir = value; break;
                case "--content": content = value; break;
                default: return CommandErrors.BadUsage(errors, $"unknown option \"{ShownText.Of(arg)}\" for import", Usage);
            }
        }
        if (models.Count == 0) return CommandErrors.BadUsage(errors, "import needs at least one model or picture file", Usage);

        var importer = new DioramaImporter(DataPaths.Resolve(dataDir).Root, content is null ? AssetStore.LocateContentRoot() : Path.GetFullPath(content));
        output.WriteLine($"importing {string.Join(", ", models.Select(Path.GetFileName))}");
        string lastStep = "";
        try
        {
            var result = importer.Import(models, name, id, p =>
            {
                // The callback may report the same step many times as its fraction grows; a line
                // is printed only when the step's name changes.
                if (p.Step == lastStep) return;
                lastStep = p.Step;
                // The fraction runs from 0 to 1 and is padded to three places, so 0.256 prints as
                // " 26%" and the steps line up.
                lock (output) output.WriteLine($"  {p.Fraction * 100,3:0}%  {p.Step}");
            });
            WriteSummary(output, result);
            return ExitCode.Ok;
        }
        catch (ImportRefusedException e)
        {
            return CommandErrors.Refused(errors, "imported", e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CommandErrors.Refused(errors, "imported", CommandErrors.Unwritable(e));
        }
    }

    private static void WriteSummary(TextWriter output, ImportedDiorama result)
    {
        // The invariant culture keeps the figures alike on every system: 2.34 seconds prints as
        // "2.3" and 12345 triangles as "12,345".
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine();
        output.WriteLine($"imported \"{result.Title}\" as {result.Id} in {result.Elapsed.TotalSeconds.ToString("0.0", culture)} s");
        output.WriteLine($"  parts      {result.PieceCounts.Count} ({result.How})");
        // PieceCounts holds one entry per part: 12 and 20 print as two parts above and "12, 20 (32
        // in all)" here.
        output.WriteLine($"  pieces     {string.Join(", ", result.PieceCounts)} ({result.PieceCounts.Sum()} in all)");
        output.WriteLine($"  triangles  {result.Triangles.ToString("N0", culture)}");
        output.WriteLine($"  folder     {result.Folder}");
        foreach (var warning in result.Warnings) output.WriteLine($"  warning    {warning}");
        output.WriteLine($"It is in the menu after the shipped dioramas; `mendwood remove {result.Id}` takes it out again.");
    }
}
