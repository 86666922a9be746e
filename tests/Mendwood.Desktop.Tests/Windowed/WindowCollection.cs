namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>raylib has one window per process: every window test runs in this one collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
