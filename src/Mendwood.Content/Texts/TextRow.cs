namespace Mendwood.Content.Texts;

/// <summary>One row of the text table: a key (one of <see cref="TextKeys"/>) and its text in every language the game speaks.</summary>
public sealed record TextRow(string Key, string English, string Spanish)
{
    /// <summary>The table's header: the key column, then one column per language, named as the game names the language.</summary>
    public static readonly IReadOnlyList<string> Columns = ["key", nameof(English), nameof(Spanish)];

    /// <summary>The row's cells in the order of <see cref="Columns"/>.</summary>
    public IReadOnlyList<string> Cells => [Key, English, Spanish];
}
