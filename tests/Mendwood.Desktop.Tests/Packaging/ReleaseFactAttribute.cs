using Xunit.Sdk;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// A check of the release builds (tools/release.sh's folders and archives), which takes minutes of
/// building: it runs in a stage of its own (.ci/run runs it beside the other tests), asked for by
/// <see cref="Variable"/>, and is skipped, with the command that runs it, in the ordinary test run.
/// Such a test carries the trait Stage=Release, by which the stage picks it.
/// </summary>
[TraitDiscoverer("Mendwood.Desktop.Tests.Packaging.ReleaseTraitDiscoverer", "Mendwood.Desktop.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReleaseFactAttribute : FactAttribute, ITraitAttribute
{
    public const string Variable = "MENDWOOD_RELEASE_TESTS";

    /// <summary>The check opens the game's window: skipped, with the reason, where no X display opens.</summary>
    public bool Windowed { get; set; }

    /// <summary>A command-line tool the check needs: skipped, with the reason, where it is not installed.</summary>
    public string? Tool { get; set; }

    /// <summary>The release checks were asked for in this run.</summary>
    public static bool Asked => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Why a release check is skipped in an ordinary run, with the command that runs it.</summary>
    public const string NotAsked = $"a release check: run with {Variable}=1 dotnet test tests/Mendwood.Desktop.Tests -c Release --filter Stage=Release";

    public override string? Skip
    {
        get => !Asked ? NotAsked
            : Tool is { } tool && ToolFactAttribute.Find(tool) is null ? $"needs {tool} (not installed here)"
            : Windowed ? Tests.Windowed.WindowFactAttribute.SkipReason.Value : base.Skip;
        set => base.Skip = value;
    }
}

/// <summary>Gives every <see cref="ReleaseFactAttribute"/> test the trait Stage=Release.</summary>
public sealed class ReleaseTraitDiscoverer : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(Xunit.Abstractions.IAttributeInfo traitAttribute) =>
        [new("Stage", "Release")];
}
