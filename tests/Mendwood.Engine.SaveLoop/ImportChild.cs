using Mendwood.Baking.Import;
using Mendwood.Engine;

/// <summary>
/// One import of a player's model into a data folder, as <c>mendwood import</c> makes it: prints
/// "imported ID" once the diorama is in the catalog (what the command's summary promises), or
/// "refused WHY".
/// </summary>
internal static class ImportChild
{
    public static int Run(string dataDirectory, string model, string name)
    {
        try
        {
            var result = new DioramaImporter(dataDirectory, AssetStore.LocateContentRoot()).Import([model], name);
            Console.WriteLine("imported " + result.Id);
            return 0;
        }
        catch (Exception e) when (e is ImportRefusedException or IOException or UnauthorizedAccessException)
        {
            Console.WriteLine("refused " + e.Message);
            return 1;
        }
    }
}
