using Mendwood.Game.Content;

namespace Mendwood.Baking.Import;

/// <summary>
/// A model that cannot become a diorama; the message is the one line the player reads. Refusals a
/// model dropped onto the window can meet carry their <see cref="Refusal"/>, so the game says them in
/// the player's language; the command line's own ones (ids, names) are English only.
/// </summary>
public sealed class ImportRefusedException : Exception
{
    public ImportRefusedException(string message, Exception? inner = null) : base(message, inner) { }

    public ImportRefusedException(ImportRefusal refusal, Exception? inner = null) : base(refusal.English, inner) => Refusal = refusal;

    /// <summary>The refusal as a text-table key and its values, where the window may show it.</summary>
    public ImportRefusal? Refusal { get; }

    /// <summary>Shorthand for a refusal the window shows: <see cref="ImportRefusal.Of"/>.</summary>
    public static ImportRefusedException Because(string key, string template, params object[] values) => new(ImportRefusal.Of(key, template, values));
}
