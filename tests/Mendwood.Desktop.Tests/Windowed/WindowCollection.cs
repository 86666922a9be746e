using Mendwood.Desktop.Tests.Process;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>
/// raylib has one window per process: every window test of this process runs in this one
/// collection, one at a time, beside the tests that start games (each on a display of its own).
/// Where games cannot have displays of their own, the collection has the test run's display to
/// itself while it runs (<see cref="SharedDisplay"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowCollection.DisplayTurn>
{
    public const string Name = "window";

    /// <summary>The collection's turn on the display, from its first test to its last.</summary>
    public sealed class DisplayTurn : IDisposable
    {
        private readonly IDisposable turn = SharedDisplay.WindowTestTurn();

        public void Dispose() => turn.Dispose();
    }
}
