using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Settings;

/// <summary>
/// A headless host in a fresh game state whose content folder holds only the given localization
/// table (none when null), on a device set to the given system language.
/// </summary>
internal sealed class LocalizationHarness : IDisposable
{
    private readonly string contentDir = Directory.CreateTempSubdirectory("mendwood-texts-").FullName;
    private readonly string dataDir = Directory.CreateTempSubdirectory("mendwood-data-").FullName;
    private readonly IDisposable scope;

    public LocalizationHarness(string? table, Language device = Language.English, Action<SettingsStore>? stored = null, bool shippedContent = false)
    {
        if (table is not null)
        {
            Directory.CreateDirectory(Path.Combine(contentDir, "texts"));
            File.WriteAllText(Path.Combine(contentDir, "texts", "LocalizationTexts.csv"), table);
        }
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            ContentRoot = shippedContent ? null : contentDir,
            DataDirectory = dataDir,
        });
        scope = Host.MakeCurrent();
        Errors = new ErrorLineGuard(Host);
        Host.App.SystemLanguage = device;
        stored?.Invoke(Host.Settings);
    }

    public HeadlessHost Host { get; }

    /// <summary>Error lines this test expects; any other fails it.</summary>
    public ErrorLineGuard Errors { get; }

    public IEnumerable<string> Lines => Host.LogLines.Select(l => l.Text);

    public TextLabel Label(string text, Node? parent = null)
    {
        var node = new Node("Label");
        if (parent is not null) node.SetParent(parent);
        var label = node.AddComponent<TextLabel>();
        label.Text = text;
        node.AddComponent<LocalizeTMPro>();
        return label;
    }

    public void Dispose()
    {
        scope.Dispose();
        Host.Dispose();
        Directory.Delete(contentDir, recursive: true);
        Directory.Delete(dataDir, recursive: true);
        Errors.Check();
    }
}
