/*
 * Encodes the localization entries as one UTF-8 table, writes it below the content folder, then
 * reads the file back from disk and throws, listing each problem, if the check finds any.
 */
using Mendwood.Content.Texts;
namespace Mendwood.ContentBaker;

/// <summary>Writes content/texts/LocalizationTexts.csv and refuses to leave a table the game would misread.</summary>
public static class TextBaker
{
    public const string TableFile = TextTable.File;

    public static void Bake(string contentDir)
    {
        var path = Path.Combine(contentDir, TableFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // GetBytes adds no byte order mark, which the check would report as a problem.
        var bytes = new System.Text.UTF8Encoding(false).GetBytes(TextTable.Write(LocalizationEntries.All));
        File.WriteAllBytes(path, bytes);

        var problems = LocalizationTableCheck.Problems(File.ReadAllBytes(path), LocalizationEntries.All);
        if (problems.Count > 0)
            throw new InvalidDataException($"{path} does not read back as written:\n  " + string.Join("\n  ", problems));
        Console.WriteLine($"texts: {TableFile} with {LocalizationEntries.All.Count} keys");
    }
}
