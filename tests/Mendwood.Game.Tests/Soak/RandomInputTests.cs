using System.Globalization;
using Mendwood.Game.Content;

namespace Mendwood.Game.Tests.Soak;

/// <summary>
/// Random input on the real game, a few seeds here; tools/random-input.sh runs any number
/// (MENDWOOD_RANDOM_SEEDS such as "1-10", MENDWOOD_RANDOM_EVENTS, and MENDWOOD_RANDOM_REPORT, a
/// file that receives one line per seed). Each seed plays at a level of its own, the seeds taking the
/// three in turn, unless MENDWOOD_RANDOM_LEVEL names one for all.
/// </summary>
public sealed class RandomInputTests
{
    private const int SuiteEvents = 1500;

    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        foreach (var seed in ParseSeeds(Environment.GetEnvironmentVariable("MENDWOOD_RANDOM_SEEDS") ?? "1,2,3")) data.Add(seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_input_breaks_no_rule_of_play(int seed)
    {
        var events = int.TryParse(Environment.GetEnvironmentVariable("MENDWOOD_RANDOM_EVENTS"), CultureInfo.InvariantCulture, out var n) ? n : SuiteEvents;
        var level = Difficulties.TryParse(Environment.GetEnvironmentVariable("MENDWOOD_RANDOM_LEVEL"), out var chosen)
            ? chosen : Difficulties.All[seed % Difficulties.All.Count];
        using var player = new RandomPlayer(seed, level);

        var run = player.Play(events);

        if (Environment.GetEnvironmentVariable("MENDWOOD_RANDOM_REPORT") is { Length: > 0 } report)
            File.AppendAllText(report, $"seed {run.Seed} ({level.Name()}): {run.Events} events, {run.BoardsFinished} boards finished, {run.StoredParts} stored entries, {run.Failure ?? "no rule broken"}\n");
        Assert.True(run.Failure is null, $"seed {seed} at {level.Name()} {run.Failure}; replay: tools/random-input.sh {seed} {run.Events} {level.Name()}\nlast events:\n{string.Join("\n", player.Trail)}");
    }

    private static IEnumerable<int> ParseSeeds(string text)
    {
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var range = part.Split('-');
            int first = int.Parse(range[0], CultureInfo.InvariantCulture);
            int last = range.Length > 1 ? int.Parse(range[1], CultureInfo.InvariantCulture) : first;
            for (int seed = first; seed <= last; seed++) yield return seed;
        }
    }
}
