using System.Reflection;
using Mendwood.Desktop.Tests.Process;
using Xunit.Sdk;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>
/// A window test clicks and types into a window of this process: while it runs, no game started by
/// a test may open a window on the test run's display (games with displays of their own never do).
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class WindowTurnAttribute : BeforeAfterTestAttribute
{
    private static readonly AsyncLocal<IDisposable?> Held = new();

    public override void Before(MethodInfo methodUnderTest) => Held.Value = SharedDisplay.WindowTestTurn();

    public override void After(MethodInfo methodUnderTest)
    {
        Held.Value?.Dispose();
        Held.Value = null;
    }
}
