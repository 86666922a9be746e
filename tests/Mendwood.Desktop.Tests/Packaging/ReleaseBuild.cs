using Mendwood.Desktop.Tests.Process;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// Release builds made once per test run, in folders of their own (no other build of the checkout is
/// touched) and removed when the run ends: the Linux and macOS releases as the release script makes
/// them, and single published folders for other build settings.
/// </summary>
public static class ReleaseBuild
{
    private const string Prefix = "mendwood-release-";
    private static readonly string Work = Directory.CreateTempSubdirectory($"{Prefix}{Environment.ProcessId}-").FullName;
    private static readonly Lazy<LinuxRelease> Linux = new(() =>
    {
        string output = Release("linux-x64");
        return new LinuxRelease(Path.Combine(output, $"mendwood-{Version}-linux-x64.tar.gz"), Path.Combine(output, $"mendwood_{Version}_amd64.deb"));
    });
    private static readonly Lazy<string> Mac = new(() => Path.Combine(Release("osx-arm64"), $"mendwood-{Version}-osx-arm64.tar.gz"));
    private static readonly Lazy<string> Windows = new(() => Path.Combine(Release("win-x64"), $"mendwood-{Version}-win-x64.zip"));

    static ReleaseBuild()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(Work, recursive: true);
        // A test run that was stopped leaves its builds: the next one takes them away.
        foreach (string left in Directory.GetDirectories(Path.GetTempPath(), Prefix + "*"))
        {
            string[] parts = Path.GetFileName(left)[Prefix.Length..].Split('-');
            if (!int.TryParse(parts[0], out int pid) || pid == Environment.ProcessId || Running(pid)) continue;
            try
            {
                Directory.Delete(left, recursive: true);
            }
            catch (IOException)
            {
                // Another run is taking it away at the same time.
            }
        }
    }

    private static bool Running(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public static string Version => Engine.AppVersion.Of(typeof(Program).Assembly);

    /// <summary>tools/release.sh's Linux release: its archive and its Debian package.</summary>
    public static LinuxRelease LinuxX64 => Linux.Value;

    /// <summary>tools/release.sh's macOS archive.</summary>
    public static string OsxArm64Archive => Mac.Value;

    /// <summary>tools/release.sh's Windows archive.</summary>
    public static string WinX64Archive => Windows.Value;

    /// <summary>Publishes the game for <paramref name="rid"/> with <paramref name="properties"/> (-p:NAME=VALUE) into a fresh folder.</summary>
    public static string Publish(string rid, params string[] properties)
    {
        string folder = Path.Combine(Work, $"publish-{rid}-{Guid.NewGuid():N}");
        string project = Path.Combine(DesktopIntegrationTests.RepositoryRoot(), "src", "Mendwood", "Mendwood.csproj");
        GameRun publish = GameProcess.Run("nice",
            [.. Yielding, "dotnet", "publish", project, "-c", "Release", "-r", rid, "-o", folder, "--artifacts-path", folder + ".build", "-v", "q", "-nologo", .. properties],
            SeparateBuild(), TimeSpan.FromMinutes(10));
        Assert.True(publish.ExitCode == 0, $"publish failed:\n{publish.Output}\n{publish.Errors}");
        Directory.Delete(folder + ".build", recursive: true);
        return folder;
    }

    /// <summary>Runs the release script for one platform; answers the folder it wrote to.</summary>
    private static string Release(string rid)
    {
        string output = Path.Combine(Work, "release-" + rid);
        var environment = SeparateBuild();
        environment["BUILD_DIR"] = Path.Combine(Work, "build-" + rid);
        GameRun release = GameProcess.Run("nice", [.. Yielding, "/bin/bash", Path.Combine(DesktopIntegrationTests.RepositoryRoot(), "tools", "release.sh"), output, rid],
            environment, TimeSpan.FromMinutes(10));
        Assert.True(release.ExitCode == 0, $"release failed:\n{release.Output}\n{release.Errors}");
        Directory.Delete(environment["BUILD_DIR"]!, recursive: true);
        return output;
    }

    /// <summary>
    /// The builds give the processor to the tests that time a running game (how soon it closes, its
    /// first frame), which run beside them.
    /// </summary>
    private static readonly string[] Yielding = ["-n", "15"];

    /// <summary>The test run's own build settings must not leak into a build it starts.</summary>
    private static Dictionary<string, string?> SeparateBuild() =>
        Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase))
            .ToDictionary(k => k, _ => (string?)null);
}

/// <summary>The Linux release's files: the archive to unpack anywhere and the Debian package.</summary>
public sealed record LinuxRelease(string Archive, string DebianPackage);
