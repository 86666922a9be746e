namespace Mendwood.Engine;

/// <summary>One entry of the settings store: an integer or a text, never both.</summary>
internal readonly record struct SettingValue
{
    private SettingValue(int number, string? text)
    {
        Number = number;
        Text = text;
    }

    public int Number { get; }

    /// <summary>The text of a text entry; null for an integer entry.</summary>
    public string? Text { get; }

    public bool IsText => Text is not null;

    public static SettingValue Of(int number) => new(number, null);

    public static SettingValue Of(string text) => new(0, text);
}
