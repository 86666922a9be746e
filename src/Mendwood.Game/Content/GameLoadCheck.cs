using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Engine.Rendering.Effects;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Scenes;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Content;

/// <summary>
/// Loads a content folder the way the game does: every scene of the build is made by the game's
/// own builders on a headless host (the catalog, its models read whole, the pictures, the sounds,
/// the text table), then each picture and sound that was loaded is decoded, every text the scenes
/// show must be in the table in every language, and every font they use must be there. What the
/// game would stumble over becomes a problem line here instead.
/// </summary>
internal static class GameLoadCheck
{
    public const string FontsFolder = "fonts";

    public static void Run(string contentRoot, List<string> problems)
    {
        var loaded = new List<(Type Type, string Path)>();
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        var fonts = new SortedSet<string>(StringComparer.Ordinal);
        // What the fonts must draw: every text of the table, and the digits and signs of counts and versions.
        var characters = new SortedSet<int>(Enumerable.Range(0x20, 0x5F));
        var lines = new List<LogLine>();
        var previous = EngineHost.Current;
        var data = Directory.CreateTempSubdirectory("mendwood-check-").FullName;
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = contentRoot, DataDirectory = data });
            host.Assets.Loaded += (type, path) => loaded.Add((type, path));
            var scenes = GameBuild.Scenes(new GameOptions());
            host.Scenes.SetBuildList(scenes);
            foreach (var scene in scenes)
            {
                host.Scenes.Load(scene.BuildIndex);
                host.Step(2);
                Collect(host, keys, fonts);
            }
            if (PuzzleList.Ref is { } catalog)
            {
                foreach (var puzzle in catalog.GetAllPuzzles()) keys.Add(DioramaNames.Key(puzzle.id));
                LoadModels(host, catalog, contentRoot, problems);
            }
            foreach (var kind in Enum.GetValues<SaveFailureKind>()) keys.Add(SaveNotice.KeyFor(kind));
            CheckTexts(keys, problems);
            characters.UnionWith(LanguageManager.LanguageTable.Values.SelectMany(t => t.Values).SelectMany(Characters));
            lines.AddRange(host.LogLines);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
            previous?.MakeCurrent();
        }

        // Each scene that meets a broken file says so: one line per problem is enough.
        problems.AddRange(lines.Where(l => l.Level >= LogLevel.Error).Select(l => Relative(Unwrap(l.Text), contentRoot)).Distinct());
        CheckFiles(loaded, contentRoot, problems);
        CheckFonts(contentRoot, fonts, characters, problems);
        CheckSounds(contentRoot, problems);
    }

    /// <summary>The game reads a model only when its diorama is entered: here every one is read whole.</summary>
    private static void LoadModels(HeadlessHost host, PuzzleList catalog, string contentRoot, List<string> problems)
    {
        foreach (var puzzle in catalog.GetAllPuzzles())
        {
            if (puzzle.dioramaPrefab is not null || puzzle.dioramaPrefabPath is not { } model) continue;
            try
            {
                host.Assets.Load<NodeTemplate>(model);
                host.Assets.Unload<NodeTemplate>(model);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or FormatException)
            {
                problems.Add(Relative($"{model}: cannot be read ({e.Message})", contentRoot));
            }
        }
    }

    /// <summary>The game plays on without a missing effect, silently: a folder that lacks one is still incomplete.</summary>
    private static void CheckSounds(string root, List<string> problems)
    {
        foreach (var sound in Enum.GetValues<Sound>())
            if (!File.Exists(Path.Combine(root, GameAudio.EffectPath(sound))))
                problems.Add($"{GameAudio.EffectPath(sound)}: missing (the {sound} sound)");
        if (!File.Exists(Path.Combine(root, GameAudio.MenuMusic))) problems.Add($"{GameAudio.MenuMusic}: missing (the menu music)");
    }

    private static void Collect(EngineHost host, SortedSet<string> keys, SortedSet<string> fonts)
    {
        foreach (var root in host.Scenes.ActiveScene.Roots)
        {
            foreach (var label in root.GetComponentsInChildren<LocalizeTMPro>(includeInactive: true))
                if (label.Key is { Length: > 0 } key) keys.Add(key);
            foreach (var text in root.GetComponentsInChildren<TextLabel>(includeInactive: true))
                fonts.Add(text.FontName);
        }
    }

    private static void CheckTexts(SortedSet<string> keys, List<string> problems)
    {
        var table = LanguageManager.LanguageTable;
        foreach (var language in LanguageManager.GetAvailableLanguages())
        {
            var texts = table.GetValueOrDefault(language);
            var missing = keys.Where(k => texts is null || string.IsNullOrEmpty(texts.GetValueOrDefault(k))).ToList();
            if (missing.Count > 0)
                problems.Add($"{TextTableCheck.TableFile}: no {language} text for {string.Join(", ", missing)}");
        }
    }

    /// <summary>Decodes every picture and sound the game loaded, and reads its effect shaders, several at once.</summary>
    private static void CheckFiles(List<(Type Type, string Path)> loaded, string root, List<string> problems)
    {
        var found = new System.Collections.Concurrent.ConcurrentBag<string>();
        var icons = Path.Combine(root, "icons");
        var pictures = loaded.Where(l => l.Type == typeof(Picture)).Select(l => l.Path)
            .Concat(Directory.Exists(icons) ? Directory.GetFiles(icons, "*.png") : []);
        var work = pictures.Select(p => (p, (Func<string, string?>)PngCheck.Problem))
            .Concat(loaded.Where(l => l.Type == typeof(SoundClip)).Select(l => (l.Path, (Func<string, string?>)AudioCheck.Problem)))
            .Concat(loaded.Where(l => l.Type == typeof(Shader)).SelectMany(l => new[] { l.Path, Path.ChangeExtension(l.Path, ".vs") })
                .Where(File.Exists).Select(p => (p, (Func<string, string?>)ShaderProblem)));
        Parallel.ForEach(work.Distinct(), item =>
        {
            if (item.Item2(item.Item1) is { } problem) found.Add($"{Relative(item.Item1, root)}: {problem}");
        });
        problems.AddRange(found.Order(StringComparer.Ordinal));
    }

    /// <summary>An effect shader's stage that is no GLSL 330 text; whether the driver compiles it, only a window tells.</summary>
    private static string? ShaderProblem(string path)
    {
        try { return ShaderSourceCheck.Problem(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be read ({e.Message})"; }
    }

    /// <summary>The fonts the labels name (the default is the folder's regular face), each a whole font that draws every text.</summary>
    private static void CheckFonts(string root, SortedSet<string> names, SortedSet<int> characters, List<string> problems)
    {
        var folder = Path.Combine(root, FontsFolder);
        var shipped = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.ttf") : [];
        if (!shipped.Any(f => Path.GetFileNameWithoutExtension(f).EndsWith("-Regular", StringComparison.OrdinalIgnoreCase)))
            problems.Add($"{FontsFolder}/: no regular font (a *-Regular.ttf file)");
        foreach (var name in names.Where(n => n != TextLabel.DefaultFont && n.Length > 0))
            if (!File.Exists(Path.Combine(folder, name + ".ttf"))) problems.Add($"{FontsFolder}/{name}.ttf: missing (a label uses the font \"{name}\")");
        foreach (var file in shipped)
            if (FontCheck.Problem(file, characters) is { } problem) problems.Add($"{Relative(file, root)}: {problem}");
    }

    private static IEnumerable<int> Characters(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            if (!char.IsWhiteSpace(text, i)) yield return char.ConvertToUtf32(text, i);
    }

    /// <summary>"Building scene 'x' failed: ContentException: what" says what.</summary>
    private static string Unwrap(string line)
    {
        var first = line.Split('\n')[0];
        foreach (var marker in new[] { "ContentException: ", "Exception: " })
        {
            var at = first.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0) return first[(at + marker.Length)..];
        }
        return first;
    }

    private static string Relative(string text, string root)
    {
        var full = Path.GetFullPath(root).TrimEnd('/') + "/";
        return text.Replace(full, "", StringComparison.Ordinal);
    }
}
