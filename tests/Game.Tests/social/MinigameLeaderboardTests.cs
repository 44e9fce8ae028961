/*
 * Runs the mini-game leaderboard component against the in-memory boards of `backend`, which the
 * tests fill and read directly. Each test builds a board through NewBoard, starts a read or a
 * submit, and steps frames until the result of a read shows. The board is a singleton, so Dispose
 * destroys the surviving instance before the base class cleans up; one left over would make the
 * next test's board the second.
 */
using Engine;
using Engine.Diagnostics;
using Platform;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>The mini-game board: scores with the avatar and country, a read split into the top three and the rest.</summary>
public class MinigameLeaderboardTests : BoardTest
{
    MinigameLeaderboard NewBoard()
    {
        var o = new SceneObject("Mini-game Board");
        // The object stays inactive until List is assigned, so the board wakes with its list
        // already in place.
        o.SetActive(false);
        var board = o.AddComponent<MinigameLeaderboard>();
        board.List = o.AddComponent<RecyclingList>();
        o.SetActive(true);
        Step();
        return board;
    }

    public override void Dispose()
    {
        if (MinigameLeaderboard.Instance != null) EngineObject.Destroy(MinigameLeaderboard.Instance.SceneObject);
        Step();
        base.Dispose();
    }

    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(300, 3, 247)]
    public void A_read_of_up_to_250_entries_splits_into_the_top_three_and_the_rest(int onBoard, int top, int rest)
    {
        // Scores fall as i rises, so p0 leads. With 300 entries the read stops at 250: 3 on top
        // and 247 below.
        backend.Boards[MinigameLeaderboard.TileMatchBoard] = Enumerable.Range(0, onBoard).Select(i => new LeaderboardEntry("p" + i, "P" + i, i, 1000 - i)).ToList();
        var board = NewBoard();
        board.Load();
        StepUntil(() => board.top3Players.Count > 0, "the board");
        Assert.Equal((top, rest), (board.top3Players.Count, board.remainingPlayers.Count));
        Assert.Equal("p0", board.top3Players[0].PlayerId);
    }

    [Fact]
    public void A_score_goes_up_with_the_avatar_and_country_and_an_empty_read_keeps_the_lists()
    {
        hub.userData.PlayerUserImage = 3;
        hub.userData.PlayerCountry = "Japan";
        var board = NewBoard();
        board.OnSubmitScoreButton();
        var stored = backend.Boards[MinigameLeaderboard.TileMatchBoard].Single();
        Assert.Equal(500d, stored.Score);
        var metadata = MinigameLeaderboard.GetScoreMetadata(stored.Metadata)!;
        Assert.Equal((3, "Japan"), (metadata.playerAvatar, metadata.country));

        board.Load();
        StepUntil(() => board.top3Players.Count == 1, "the board");
        // The board held one entry before this, so a single top player afterwards can only come
        // from the earlier read. The log line shows the second read has ended.
        backend.Boards[MinigameLeaderboard.TileMatchBoard].Clear();
        board.Load();
        StepUntil(() => Log.Lines.Any(l => l.Text == "No scores found in the leaderboard."), "the empty read");
        Assert.Single(board.top3Players);

        Assert.Null(MinigameLeaderboard.GetScoreMetadata("{not json"));
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("Error parsing metadata: "));
        Assert.Null(MinigameLeaderboard.GetScoreMetadata(null!));
    }

    [Fact]
    public void A_second_board_destroys_itself_and_the_list_has_100_rows_of_150()
    {
        var first = NewBoard();
        NewBoard();
        Step();
        Assert.Same(first, MinigameLeaderboard.Instance);
        Assert.Single(EngineObject.FindAllOfType<MinigameLeaderboard>());
        // 100 rows of 150 give 15000.
        Assert.Equal((100, 15000f), (first.List.ItemCount, first.List.ContentHeight()));
    }
}
