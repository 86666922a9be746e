using Mendwood.Content.Texts;

namespace Mendwood.Game.Content;

/// <summary>How finely a board is cut: relaxed is the content's own cut, the others about three and eight times as many pieces.</summary>
public enum Difficulty
{
    Relaxed = 0,
    Classic = 1,
    Challenge = 2,
}

/// <summary>The levels' names as stored and typed on the command line, and how their cuts are sized.</summary>
public static class Difficulties
{
    public static readonly IReadOnlyList<Difficulty> All = [Difficulty.Relaxed, Difficulty.Classic, Difficulty.Challenge];

    /// <summary>The lower-case name stored in saves and the content's files.</summary>
    public static string Name(this Difficulty level) => level switch
    {
        Difficulty.Classic => "classic",
        Difficulty.Challenge => "challenge",
        _ => "relaxed",
    };

    /// <summary>The level a name stands for (any case); false for anything else.</summary>
    public static bool TryParse(string? text, out Difficulty level)
    {
        foreach (var candidate in All)
        {
            if (string.Equals(candidate.Name(), text?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                level = candidate;
                return true;
            }
        }
        level = Difficulty.Relaxed;
        return false;
    }

    /// <summary>The level a stored name stands for; relaxed for a missing or unknown one.</summary>
    public static Difficulty Parse(string? text) => TryParse(text, out var level) ? level : Difficulty.Relaxed;

    /// <summary>How many times the relaxed cut's pieces a level aims at.</summary>
    public static int PieceFactor(this Difficulty level) => level switch
    {
        Difficulty.Classic => 3,
        Difficulty.Challenge => 8,
        _ => 1,
    };

    /// <summary>The text key of the level's name in the text table.</summary>
    public static string TextKey(this Difficulty level) => level switch
    {
        Difficulty.Classic => TextKeys.LEVEL_CLASSIC,
        Difficulty.Challenge => TextKeys.LEVEL_CHALLENGE,
        _ => TextKeys.LEVEL_RELAXED,
    };
}
