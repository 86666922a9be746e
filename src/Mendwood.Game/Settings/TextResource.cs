using Mendwood.Engine;

namespace Mendwood.Game.Settings;

/// <summary>
/// A text asset shipped with the game and loaded by name: "LocalizationTexts" is
/// texts/LocalizationTexts.csv (or .txt) under the content root.
/// </summary>
public sealed class TextResource
{
    public const string Folder = "texts";
    private static readonly string[] Extensions = [".csv", ".txt"];

    public TextResource(string text) => Text = text;

    /// <summary>The whole text, decoded as UTF-8 (a byte order mark is dropped).</summary>
    public string Text { get; }

    /// <summary>The resource called <paramref name="name"/>, or null when none loads.</summary>
    public static TextResource? Load(EngineHost host, string name)
    {
        if (!host.Assets.HasLoader<TextResource>())
            host.Assets.RegisterLoader(path => new TextResource(File.ReadAllText(path)), Extensions);
        foreach (var extension in Extensions)
        {
            var path = $"{Folder}/{name}{extension}";
            if (host.Assets.TryLoad<TextResource>(path, out var resource)) return resource;
        }
        return null;
    }
}
