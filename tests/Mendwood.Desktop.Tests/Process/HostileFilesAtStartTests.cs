using System.Collections.Concurrent;
using System.Text.Json;
using Mendwood.Desktop.Tests.Windowed;
using Mendwood.Testing;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// The real start on a data folder where a file the game reads is not what it seems: a pipe, a link
/// to a pipe or a device, a file far past its size, a log that takes no writes or has no reader. A
/// start that hangs, or ends any way but by the quit it is asked for, is the fault; each run has a
/// time limit, so a hang fails the row instead of the whole suite.
/// </summary>
public sealed class HostileFilesAtStartTests
{
    /// <summary>One row: what is planted in the data folder (answering what it adds to the command line), and what must hold after the run.</summary>
    private sealed record Row(string Name, Func<string, string[]> Plant, Action<string, IReadOnlyList<string>> Check)
    {
        public override string ToString() => Name;
    }

    private const int Megabyte = 1 << 20;

    private static string ContentRoot => Engine.AssetStore.LocateContentRoot();

    private static IEnumerable<Row> Rows()
    {
        foreach (var kind in new[] { HostileKind.Fifo, HostileKind.LinkToFifo, HostileKind.LinkToZero })
            yield return new($"settings.json: {kind}", Planting(data => HostileFiles.Plant(Path.Combine(data, "settings.json"), kind)), SettingsKeptAside);
        yield return new("settings.json: one 20 MiB text value",
            Planting(data => File.WriteAllText(Path.Combine(data, "settings.json"), "{\"sound\": 0, \"huge\": \"" + new string('x', 20 * Megabyte) + "\"}")),
            (data, lines) =>
            {
                SettingsKeptAside(data, lines);
                Assert.Contains(lines, l => l.Contains("larger than the 16 MiB", StringComparison.Ordinal));
                // The good entry came back and was saved; the menu's texts are the table's, not its keys.
                using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
                Assert.Equal(0, saved.RootElement.GetProperty("sound").GetInt32());
                Assert.DoesNotContain(lines, l => l.Contains("Cannot find text", StringComparison.Ordinal));
            });

        foreach (var kind in new[] { HostileKind.Fifo, HostileKind.LinkToZero })
        {
            yield return new($"device-id: {kind}", Planting(data => HostileFiles.Plant(Path.Combine(data, "device-id"), kind)), DeviceIdReplaced);
            yield return new($"window.json: {kind}", Planting(data => HostileFiles.Plant(Path.Combine(data, "window.json"), kind)), WindowRemembered);
            yield return new($"content-checked: {kind}", Planting(data => HostileFiles.Plant(Path.Combine(data, "content-checked"), kind)), StampRewritten);
        }
        yield return new("device-id: 1 MiB", Planting(data => File.WriteAllText(Path.Combine(data, "device-id"), new string('x', Megabyte))), DeviceIdReplaced);
        yield return new("window.json: a size and then 1 MiB of spaces",
            Planting(data => File.WriteAllText(Path.Combine(data, "window.json"), "{\"width\":300,\"height\":500}" + new string(' ', Megabyte))), WindowRemembered);
        yield return new("content-checked: the digest and then 1 MiB of blank lines",
            Planting(data => File.WriteAllText(Path.Combine(data, "content-checked"), Game.Content.ContentStamp.Digest(ContentRoot) + new string('\n', Megabyte))), StampRewritten);

        yield return new("logs/mendwood.log: Fifo", Planting(data =>
        {
            Directory.CreateDirectory(Path.Combine(data, "logs"));
            HostileFiles.Plant(Path.Combine(data, "logs", "mendwood.log"), HostileKind.Fifo);
        }), (data, _) => Assert.Contains("Autoplay: tapping sub-puzzle", File.ReadAllText(Path.Combine(data, "logs", "mendwood.log"))));
        yield return new("--log /dev/full", _ => ["--log", "/dev/full"],
            (_, lines) => Assert.Single(lines, l => l.Contains("The log cannot be written to /dev/full", StringComparison.Ordinal)));
        yield return new("--log to a pipe nobody reads", data =>
        {
            HostileFiles.MakeFifo(Path.Combine(data, "log.pipe"));
            return ["--log", Path.Combine(data, "log.pipe")];
        },
            (_, lines) => Assert.Contains(lines, l => l.Contains("Cannot write the log to", StringComparison.Ordinal)));
    }

    private static Func<string, string[]> Planting(Action<string> plant) => data =>
    {
        plant(data);
        return [];
    };

    private static void SettingsKeptAside(string data, IReadOnlyList<string> lines)
    {
        Assert.Single(Directory.GetFileSystemEntries(data, "settings.json.corrupt-*"));
        Assert.Contains(lines, l => l.Contains("is damaged", StringComparison.Ordinal));
        AssertRegular(Path.Combine(data, "settings.json"));
    }

    private static void DeviceIdReplaced(string data, IReadOnlyList<string> lines)
    {
        AssertRegular(Path.Combine(data, "device-id"));
        Assert.True(Guid.TryParse(File.ReadAllText(Path.Combine(data, "device-id")).Trim(), out _));
    }

    private static void WindowRemembered(string data, IReadOnlyList<string> lines)
    {
        Assert.Contains(lines, l => l.Contains("The remembered window", StringComparison.Ordinal));
        AssertRegular(Path.Combine(data, "window.json"));
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        Assert.Equal(270, saved.RootElement.GetProperty("width").GetInt32());
    }

    private static void StampRewritten(string data, IReadOnlyList<string> lines)
    {
        AssertRegular(Path.Combine(data, "content-checked"));
        Assert.Equal(Game.Content.ContentStamp.Digest(ContentRoot) + "\n", File.ReadAllText(Path.Combine(data, "content-checked")));
    }

    private static void AssertRegular(string path)
    {
        var info = new FileInfo(path);
        Assert.True(info.Exists && info.LinkTarget is null && info.Length > 0, $"{path} is not a regular file with content");
    }

    [WindowFact]
    public void No_file_that_is_not_what_it_seems_hangs_or_ends_the_start()
    {
        // A few games at a time: each row is a whole start, to the first diorama, and a quit.
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(Rows(), new ParallelOptions { MaxDegreeOfParallelism = 4 }, row =>
        {
            try
            {
                Run(row);
            }
            catch (Exception e)
            {
                failures.Add($"{row.Name}: {e.Message}");
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures));
    }

    private static void Run(Row row)
    {
        using var game = new RunningGame(GameProcess.BuiltProgram, ["--window", "270x480", "--autoplay", "--time-scale", "3"], moreArgs: data =>
        {
            var args = row.Plant(data);
            // The content passed its check already, except where the stamp is what is tested.
            var stamp = Path.Combine(data, Game.Content.ContentStamp.FileName);
            if (!Path.Exists(stamp)) File.WriteAllText(stamp, Game.Content.ContentStamp.Digest(ContentRoot) + "\n");
            return args;
        });
        // Past the splash and the menu into a diorama: every stored file has been read by then.
        game.WaitForLine("Autoplay: tapping sub-puzzle", TimeSpan.FromSeconds(120));
        game.Signal(RunningGame.SIGTERM);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        var lines = game.Lines;
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        row.Check(game.DataDir, lines);
    }
}
