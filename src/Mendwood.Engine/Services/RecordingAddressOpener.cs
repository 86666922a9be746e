namespace Mendwood.Engine;

/// <summary>Headless opener: remembers the addresses instead of opening them.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly List<Uri> opened = [];

    /// <summary>Every address opened, in order.</summary>
    public IReadOnlyList<Uri> Opened => opened;

    /// <inheritdoc/>
    public bool Open(Uri address)
    {
        opened.Add(address);
        return true;
    }
}
