namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>
/// raylib has one window per process: every window test of this process runs in this one
/// collection, one at a time, beside the tests that start games (each on a display of its own).
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
