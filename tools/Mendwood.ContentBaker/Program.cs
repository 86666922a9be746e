/*
 * Reads the command line, then runs the bakers one after another on a single content folder.
 * Without --only all six run; with it, only the one whose name matches. A bad argument or a
 * missing folder name prints the usage and returns 2 before any folder is created; otherwise the
 * result is 0.
 */
using Mendwood.ContentBaker.Bake;

namespace Mendwood.ContentBaker;

/// <summary>
/// Bakes the shipped content: <c>dotnet run --project tools/Mendwood.ContentBaker -c Release -- content</c>.
/// Options: <c>--only models|audio|texts|ui|icons|effects</c> bakes one kind; <c>--diorama ID</c> bakes one diorama.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? contentDir = null, only = null, diorama = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard sends a trailing --only with no value to the default case. The ++i
                // consumes the value, so it is not read again as the folder.
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--diorama" when i + 1 < args.Length: diorama = args[++i]; break;
                // Only the first bare argument is the folder; a second one is rejected as unknown.
                case var arg when !arg.StartsWith("--") && contentDir is null: contentDir = arg; break;
                default:
                    Console.Error.WriteLine($"unknown argument: {args[i]}");
                    return Usage();
            }
        }
        if (contentDir is null) return Usage();
        Directory.CreateDirectory(contentDir);

        if (only is null or "models") ContentBake.BakeDioramas(contentDir, diorama);
        if (only is null or "audio") AudioBaker.Bake(contentDir);
        if (only is null or "texts") TextBaker.Bake(contentDir);
        if (only is null or "ui") UiArtBaker.Bake(contentDir);
        if (only is null or "icons") AppIconBaker.Bake(contentDir);
        if (only is null or "effects") Effects.LightShaftPicture.Bake(contentDir);
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Mendwood.ContentBaker CONTENT_DIR [--only models|audio|texts|ui|icons|effects] [--diorama ID]");
        return 2;
    }
}
