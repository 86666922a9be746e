/*
 * Holds the manual page's source against the program's own option table, usage lines, exit codes
 * and version, then has man render it. The first test reads the roff text directly; the second
 * needs man installed and is skipped elsewhere.
 */
using System.Text.RegularExpressions;
using Mendwood.CommandLine;
using Mendwood.Desktop.Tests.Process;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>The manual page mendwood(6) of the Debian package: it tells every option and command of this version of the program.</summary>
public sealed class ManualPageTests
{
    private static readonly string Page = Path.Combine(DesktopIntegrationTests.RepositoryRoot(), "packaging", "linux", "mendwood.6");

    [Fact]
    public void The_page_tells_every_option_and_command()
    {
        // Roff writes a dash as \-.
        string text = File.ReadAllText(Page).Replace("\\-", "-");
        foreach (OptionSpec option in OptionTable.Engine.Concat(OptionTable.Game))
        {
            Assert.Contains(option.Name, text);
            if (option.Short is not null) Assert.Contains(option.Short, text);
        }
        foreach (string usage in new[] { Mendwood.Commands.ImportCommand.Usage, Mendwood.Commands.RemoveCommand.Usage })
        {
            // The second word of a usage line is taken as the command's name. A word such as
            // "[--name" is looked for as "--name"; words without that opening are not checked.
            string[] words = usage.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains($".B mendwood {words[1]}", text);
            Assert.All(words.Where(w => w.StartsWith("[--", StringComparison.Ordinal)), w => Assert.Contains(w.Trim('[', ']'), text));
        }
        // The line end keeps code 1 from being satisfied by ".B 10".
        foreach (var (code, _) in OptionTable.ExitCodes) Assert.Contains($".B {code}\n", text);
        // Without the multiline option, ^ matches only at the start of the text, so the title must
        // be the very first line.
        Assert.Matches($@"^\.TH MENDWOOD 6 \S+ ""Mendwood {Regex.Escape(Engine.AppVersion.Of(typeof(Program).Assembly))}"" ""Games""\n", text);
    }

    [ToolFact("man")]
    public void The_page_is_set_without_a_warning()
    {
        // Width and locale are fixed so the rendering does not depend on the caller's terminal.
        // Warnings go to the error stream and need not change the exit status, hence both checks.
        var plain = new Dictionary<string, string?> { ["MANWIDTH"] = "80", ["LC_ALL"] = "C.UTF-8" };
        GameRun man = GameProcess.Run(ToolFactAttribute.Find("man")!, ["--warnings", "-E", "UTF-8", "-l", Page], plain);
        Assert.True(man.ExitCode == 0, man.Errors);
        Assert.Equal("", man.Errors.Trim());
        Assert.Contains("--check-content", man.Output);
    }
}
