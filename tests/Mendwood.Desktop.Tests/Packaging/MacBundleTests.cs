/*
 * Unpacks the macOS archive on Linux and inspects the bundle without running it. Info.plist is
 * read first, and the program and icon are then looked up under the names it gives, so a plist
 * that disagrees with the files fails. Since the program cannot be started here,
 * IsSignedArm64Program reads its Mach-O header and load commands instead. The temporary folder is
 * deleted whatever the outcome.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Mendwood.Desktop.Tests.Process;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// The macOS archive holds an application bundle Finder opens: Info.plist naming the program and its
/// icon, the program (signed ad hoc, which Apple silicon needs to run it at all) with its libraries
/// and content, and the icon file.
/// </summary>
[Trait("Stage", "Release")]
public sealed class MacBundleTests
{
    [ReleaseFact]
    public void The_archive_holds_an_application_bundle_whose_plist_names_its_program_and_icon()
    {
        // Elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        string work = Directory.CreateTempSubdirectory("mendwood-mac-").FullName;
        try
        {
            GameRun untar = GameProcess.Run("tar", ["-xzf", ReleaseBuild.OsxArm64Archive, "-C", work]);
            Assert.True(untar.ExitCode == 0, untar.Errors);
            string top = Path.Combine(work, $"mendwood-{ReleaseBuild.Version}-osx-arm64");
            Assert.True(File.Exists(Path.Combine(top, "LICENSE")) && File.Exists(Path.Combine(top, "THIRD-PARTY-NOTICES.txt")), "no licence files beside the bundle");
            string contents = Path.Combine(top, "Mendwood.app", "Contents");

            var plist = Plist(Path.Combine(contents, "Info.plist"));
            Assert.Equal("APPL", plist["CFBundlePackageType"]);
            Assert.Equal(Engine.AppServices.DefaultIdentifier, plist["CFBundleIdentifier"]);
            Assert.Equal(ReleaseBuild.Version, plist["CFBundleShortVersionString"]);
            // Four letters for the bundle's type, the same as CFBundlePackageType, and four for
            // its creator, where ???? means none is registered.
            Assert.Equal("APPL????", File.ReadAllText(Path.Combine(contents, "PkgInfo")));

            string program = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"]);
            Assert.True(File.Exists(program), $"no {program}");
            // The mode comes from the archive through tar, so this shows the execute bit was
            // packed with the program.
            Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "the program is not executable");
            Assert.True(IsSignedArm64Program(File.ReadAllBytes(program)), "the program is not an arm64 Mach-O with a signature");
            Assert.True(File.Exists(Path.Combine(contents, "MacOS", "libraylib.dylib")));
            Assert.True(File.Exists(Path.Combine(contents, "MacOS", "content", "catalog.json")), "the content is not beside the program");
            // The plist's value is used as it stands, so it must include the file's extension.
            Assert.True(File.Exists(Path.Combine(contents, "Resources", plist["CFBundleIconFile"])), "the icon the plist names is not in Resources");
            // The icon file belongs in Resources; a second copy among the game's content fails.
            Assert.Empty(Directory.GetFiles(Path.Combine(contents, "MacOS", "content"), "*.icns", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The string values of a property list's top dictionary, by key.</summary>
    private static Dictionary<string, string> Plist(string path)
    {
        // In a property list each key element is followed by its value as the next sibling. Keys
        // whose value is not a string, such as true or an array, are left out, so looking one up
        // throws and fails the test.
        XElement dict = XDocument.Load(path).Root!.Element("dict")!;
        var values = new Dictionary<string, string>();
        foreach (XElement key in dict.Elements("key"))
            if (key.ElementsAfterSelf().FirstOrDefault() is { Name.LocalName: "string" } value) values[key.Value] = value.Value;
        return values;
    }

    /// <summary>A 64-bit Mach-O executable for arm64 whose load commands include a code signature.</summary>
    private static bool IsSignedArm64Program(byte[] file)
    {
        const uint Magic64 = 0xfeedfacf, Arm64 = 0x0100000c, Execute = 2, CodeSignature = 0x1d;
        var header = file.AsSpan();
        // The header's fields are 32-bit numbers: the magic at byte 0, the processor at 4, the
        // file type at 12 and the count of load commands at 16. A universal file, which wraps
        // several processors' programs, starts with another magic and gives false.
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic64 || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != Arm64
            || BinaryPrimitives.ReadUInt32LittleEndian(header[12..]) != Execute) return false;
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(header[16..]);
        // The 64-bit header is 32 bytes long, and the load commands follow it directly.
        int at = 32;
        for (uint i = 0; i < commands; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[at..]) == CodeSignature) return true;
            // Every load command opens with its type and its size, and the size covers those 8
            // bytes too. A command of 72 bytes at 32 therefore puts the next one at 104.
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(header[(at + 4)..]);
        }
        return false;
    }
}
