namespace Mendwood.Desktop.Window;

/// <summary>No window can be opened on this machine (no X display).</summary>
public sealed class DisplayUnavailableException(string reason) : Exception(reason);
