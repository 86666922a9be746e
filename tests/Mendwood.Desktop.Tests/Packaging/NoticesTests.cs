using System.Xml.Linq;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// The licence files every release carries: LICENSE for the game's own code and content, and the
/// copyright file (THIRD-PARTY-NOTICES.txt, the Debian package's copyright) for every component.
/// </summary>
public sealed class NoticesTests
{
    private static readonly string Root = DesktopIntegrationTests.RepositoryRoot();

    /// <summary>The copyright file as the release writes it, with a stand-in for the runtime's own notices.</summary>
    internal static CopyrightFile Template() =>
        CopyrightFile.Parse(File.ReadAllText(Path.Combine(Root, "packaging", "licence", "copyright.in")).Replace("\n@RUNTIME_NOTICES@\n", "\n .\n"));

    [Fact]
    public void Every_licence_the_copyright_file_names_has_its_text_there()
    {
        CopyrightFile copyright = Template();
        Assert.StartsWith("https://www.debian.org/doc/packaging-manuals/copyright-format/1.0", copyright.Paragraphs[0]["Format"]);
        // A paragraph with License but no Files holds a licence's text. The first line of the
        // field is the name it is looked up by; ToDictionary throws when two paragraphs give the
        // same name.
        var texts = copyright.Paragraphs.Where(p => !p.ContainsKey("Files") && p.ContainsKey("License"))
            .ToDictionary(p => p["License"].Split('\n')[0], p => p["License"]);
        // The name line counts towards the length, so a text needs at least three lines below it;
        // a bare name fails.
        foreach (var files in copyright.FilesParagraphs)
        {
            Assert.True(files.ContainsKey("Copyright"), $"no Copyright for {files["Files"]}");
            foreach (string name in CopyrightFile.LicenceNames(files["License"]))
                Assert.True(texts.TryGetValue(name, out string? text) && text.Split('\n').Length > 3, $"no text of {name} (for {files["Files"]})");
        }
        // TrimmedFolderTests rejects this licence name for files that are not the game's own, so
        // both must change together.
        Assert.Equal("LicenseRef-Mendwood", copyright.For("mendwood.dll")!["License"]);
    }

    [Fact]
    public void Every_package_the_game_is_built_with_is_named_with_its_licence()
    {
        // Read raw, so a package passes when its exact id stands anywhere in the template.
        string text = File.ReadAllText(Path.Combine(Root, "packaging", "licence", "copyright.in"));
        var shipped = Directory.GetFiles(Path.Combine(Root, "src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(project => XDocument.Load(project).Descendants("PackageReference"))
            .Where(reference => (string?)reference.Attribute("PrivateAssets") != "all") // analysers run at build time only
            .Select(reference => (string)reference.Attribute("Include")!)
            .Distinct().ToList();
        // Assert.All passes on an empty list, so a search that found no packages would otherwise
        // go unnoticed.
        Assert.NotEmpty(shipped);
        Assert.All(shipped, package => Assert.Contains(package, text));
        Assert.Contains("Quicksand", text);
    }

    [Fact]
    public void The_licence_keeps_the_game_the_Mendwood_teams_own()
    {
        string licence = File.ReadAllText(Path.Combine(Root, "LICENSE"));
        Assert.Contains("Copyright 2027 the Mendwood team. All rights reserved.", licence);
        Assert.Contains("THIRD-PARTY-NOTICES.txt", licence);
    }
}
