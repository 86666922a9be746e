/*
 * Checks how start options given as name and value pairs are parsed, and how a requested board is
 * matched against the dioramas that exist. These are two stages: TryFrom and From look only at the
 * form of the values, while BoardProblem later needs the shipped content and the player's data
 * folder to say whether the diorama and sub-puzzle are there. Refusals come back as text, so the
 * tests compare fragments of the message.
 */
using Mendwood.Engine;
using Mendwood.Game.Content;

namespace Mendwood.Game.Tests;

public sealed class GameOptionsTests
{
    /// <summary>
    /// Without a number the sub-puzzle is 0, and spaces around either part are dropped: "
    /// forest_cabin : 1 " gives "forest_cabin" and 1.
    /// </summary>
    [Theory]
    [InlineData("board", "lighthouse_island", "lighthouse_island", 0)]
    [InlineData("board", "lighthouse_island:2", "lighthouse_island", 2)]
    [InlineData("board", " forest_cabin : 1 ", "forest_cabin", 1)]
    public void A_board_is_an_id_with_an_optional_sub_puzzle(string name, string value, string id, int index)
    {
        Assert.True(GameOptions.TryFrom(new Dictionary<string, string?> { [name] = value }, out var options, out var error), error);
        Assert.Equal(id, options.BoardDioramaId);
        Assert.Equal(index, options.BoardSubPuzzleIndex);
    }

    /// <summary>
    /// Both parts around the colon must be present, with a single colon and no negative number.
    /// "NaN" needs its own case because .NET parses it as a valid floating-point number. In a list,
    /// the message quotes the one bad entry, even an empty one as in "banner,,rewarded".
    /// </summary>
    [Theory]
    [InlineData("board", "lighthouse_island:-1", "--board expects ID or ID:N")]
    [InlineData("board", "lighthouse_island:x", "--board expects ID or ID:N")]
    [InlineData("board", "lighthouse_island:", "--board expects ID or ID:N")]
    [InlineData("board", ":1", "--board expects ID or ID:N")]
    [InlineData("board", "a:1:2", "--board expects ID or ID:N")]
    [InlineData("ads-load-seconds", "-1", "--ads-load-seconds expects")]
    [InlineData("ads-load-seconds", "NaN", "--ads-load-seconds expects")]
    [InlineData("ads-load-seconds", "soon", "--ads-load-seconds expects")]
    [InlineData("ads-fail", "banner,popup", "not \"popup\"")]
    [InlineData("ads-fail", "banner,,rewarded", "not \"\"")]
    [InlineData("ads-fail", "1", "not \"1\"")]
    [InlineData("difficulty", "hard", "--difficulty expects relaxed, classic or challenge, not \"hard\"")]
    [InlineData("difficulty", "", "--difficulty expects")]
    public void A_wrong_value_is_refused_with_one_line_naming_it(string name, string value, string expected)
    {
        Assert.False(GameOptions.TryFrom(new Dictionary<string, string?> { [name] = value }, out _, out var error));
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Entries match without regard to case or surrounding spaces, and 0 seconds is accepted,
    /// whereas -1 is refused above.
    /// </summary>
    [Fact]
    public void Known_advertising_values_pass()
    {
        var given = new Dictionary<string, string?> { ["ads-fail"] = "Banner, interstitial,rewarded", ["ads-load-seconds"] = "0" };
        Assert.True(GameOptions.TryFrom(given, out _, out var error), error);
    }

    /// <summary>
    /// A null expectation means the board is accepted. The diorama has three sub-puzzles, numbered
    /// 0 to 2, so 2 is the last valid one and 3 the first refused; the player's copy must obey the
    /// same limit.
    /// </summary>
    [Theory]
    [InlineData("lighthouse_island:2", null)]
    [InlineData("nowhere", "no diorama \"nowhere\"")]
    [InlineData("lighthouse_island:3", "has sub-puzzles 0 to 2, not 3")]
    [InlineData("player_isle:2", null)]
    [InlineData("player_isle:3", "diorama \"player_isle\" has sub-puzzles 0 to 2, not 3")]
    [InlineData("player_gone", "no diorama \"player_gone\"")]
    public void The_board_must_be_in_the_shipped_catalog_or_the_player_s(string board, string? expected)
    {
        // The player's own copy of the first diorama: its description is all the check reads.
        var data = Directory.CreateTempSubdirectory("mendwood-board-").FullName;
        try
        {
            var shipped = AssetStore.LocateContentRoot();
            // File.Copy does not create folders, so the target folder has to exist first.
            Directory.CreateDirectory(PlayerDioramas.FolderOf(data, "player_isle"));
            File.Copy(Path.Combine(shipped, ContentFolder.DioramasFolder, "lighthouse_island", ContentFolder.DioramaFile),
                Path.Combine(PlayerDioramas.FolderOf(data, "player_isle"), ContentFolder.DioramaFile));
            // Only "player_isle" is listed as the player's, which leaves "player_gone" as an id
            // that nothing provides.
            PlayerDioramas.WriteIds(data, ["player_isle"]);

            // Parsing accepts "nowhere", since its form is right; only BoardProblem can tell that
            // no such diorama exists.
            var options = GameOptions.From(new Dictionary<string, string?> { ["board"] = board });
            var problem = options.BoardProblem(new ContentFolder(new AssetStore(shipped)), data);
            if (expected is null) Assert.Null(problem);
            else Assert.Contains(expected, problem);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
