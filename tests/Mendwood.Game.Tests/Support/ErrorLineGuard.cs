using System.Runtime.ExceptionServices;
using Mendwood.Engine;

namespace Mendwood.Game.Tests.Support;

/// <summary>
/// Fails a scenario that wrote an error line nobody expected. A test that expects one says so with
/// <see cref="Expect"/>. When the test has already failed an assertion, that failure is left to
/// speak for itself.
/// </summary>
internal sealed class ErrorLineGuard
{
    private readonly EngineHost host;
    private readonly List<string> expected = [];
    private readonly int thread = Environment.CurrentManagedThreadId;
    private bool assertionFailed;

    public ErrorLineGuard(EngineHost host)
    {
        this.host = host;
        AppDomain.CurrentDomain.FirstChanceException += OnFirstChance;
    }

    public void Expect(string text) => expected.Add(text);

    /// <summary>The error lines written so far that no expectation covers.</summary>
    public List<string> Unexpected() =>
        host.Log.Lines.Where(l => l.Level == LogLevel.Error)
            .Select(l => l.Text)
            .Where(t => !expected.Any(e => t.Contains(e, StringComparison.Ordinal)))
            .ToList();

    /// <summary>Throws when an unexpected error line was written; call once, when the scenario ends.</summary>
    public void Check()
    {
        AppDomain.CurrentDomain.FirstChanceException -= OnFirstChance;
        if (assertionFailed) return;
        var unexpected = Unexpected();
        if (unexpected.Count > 0)
            throw new Xunit.Sdk.XunitException("The scenario wrote error lines nobody expected:\n" + string.Join("\n", unexpected));
    }

    private void OnFirstChance(object? sender, FirstChanceExceptionEventArgs e)
    {
        if (e.Exception is Xunit.Sdk.XunitException && Environment.CurrentManagedThreadId == thread) assertionFailed = true;
    }
}
