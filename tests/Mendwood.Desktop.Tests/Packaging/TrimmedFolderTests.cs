using Mendwood.Desktop.Tests.Process;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// The Windows and macOS folders are ready-to-run .NET trimmed to the code the game reaches. The same
/// kind of folder built for Linux, which runs here, shows that trimming kept all the game needs: the
/// content check, a model import (the model reader's JSON) and a board played to its end.
/// </summary>
[Trait("Stage", "Release")]
public sealed class TrimmedFolderTests
{
    [ReleaseFact(Windowed = true)]
    public void A_trimmed_folder_checks_its_content_imports_a_model_and_plays_a_board()
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = ReleaseBuild.Publish("linux-x64", "-p:PublishNative=false");
        string program = Path.Combine(folder, "mendwood");
        Assert.True(File.Exists(Path.Combine(folder, "System.Private.CoreLib.dll")), "not a ready-to-run folder");
        Assert.False(File.Exists(Path.Combine(folder, "System.Private.Xml.dll")), "the folder carries framework code the game never calls");
        Assert.Empty(Directory.GetFiles(folder, "*mscordaccore*"));
        // Whatever the folder carries is the game's own or named, with its licence, in the notices.
        CopyrightFile notices = NoticesTests.Template();
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)))
        {
            bool own = file.StartsWith("mendwood", StringComparison.Ordinal) || file.StartsWith("Mendwood.", StringComparison.Ordinal) || file.StartsWith("content/", StringComparison.Ordinal);
            if (!own) Assert.True(notices.For(file)?["License"] is { } licence && licence != "LicenseRef-Mendwood", $"{file} is not in the notices");
        }

        string data = Path.Combine(folder + ".data", "data");
        GameRun check = GameProcess.Run(program, ["--check-content", "--data-dir", data]);
        Assert.True(check.ExitCode == 0, check.Output + check.Errors);

        string model = Path.Combine(folder, "content", "dioramas", "forest_cabin", "diorama.glb");
        GameRun import = GameProcess.Run(program, ["import", model, "--name", "Cabin", "--data-dir", data]);
        Assert.True(import.ExitCode == 0, import.Output + import.Errors);
        Assert.Contains("imported \"Cabin\"", import.Output);

        using var game = new RunningGame(program, ["--window", "270x480", "--no-ads", "--autoplay", "--time-scale", "4", "--log-level", "debug"]);
        game.WaitForLine("COMPLETED lighthouse_island 0", TimeSpan.FromSeconds(120));
        game.Signal(RunningGame.SIGTERM);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
    }
}
