namespace Mendwood.Baking.Import;

/// <summary>A model that cannot become a diorama; the message is the one line the player reads.</summary>
public sealed class ImportRefusedException(string message, Exception? inner = null) : Exception(message, inner);
