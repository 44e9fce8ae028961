#nullable disable
using Engine;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>The level container's ad buttons with the meta-game: the rewarded ad plays on the ad page and its
/// reward comes back to the puzzle; the in-level interstitial after a task shows on the same page.</summary>
public class LevelAdTests : AdTest
{
    const string Level = "KX Meta Test Level";

    MainContainerLevelManager container;

    void OpenLevel()
    {
        PrepareChapterProgress(FirstLevel);
        SceneManager.LoadScene(Level);
        Step();
        container = EngineObject.FindFirstOfType<MainContainerLevelManager>();
        for (int i = 0; i < 60 && !container.IsWired; i++) Step();
        Assert.True(container.IsWired);
        Assert.Same(Meta, container.GameManager.BaseGameManager);
    }

    PuzzleManager OpenTilePuzzleOutOfMoves()
    {
        Press("Room/Puzzle Door");
        StepSeconds(0.6f);
        Answer(Object("Tile Puzzle/Challenge"), "Decline");
        StepSeconds(0.6f);
        var puzzle = EngineObject.FindFirstOfType<PuzzleManager>();
        puzzle.PuzzleOutOfMoves();
        Assert.True(puzzle.OutOfMovesPanel.ActiveSelf);
        // The puzzle shell hides this offer; what is tested is the container's wiring behind it.
        puzzle.OutOfMovesBuyWithAdsButton.SceneObject.SetActive(true);
        return puzzle;
    }

    [Fact]
    public void Watching_the_ad_of_the_out_of_moves_panel_to_the_end_gives_the_puzzle_its_moves()
    {
        OpenLevel();
        RewardedAdManager.instance.LoadRewardedAdsCor(); // as the home page does on a good connection
        Seconds(0.6f);
        var puzzle = OpenTilePuzzleOutOfMoves();
        int extraMoves = 0;
        puzzle.OnPuzzleOutOfMovesWatchAd.AddListener(() => extraMoves++);

        Press("Tile Puzzle/Out Of Moves/Watch Ad");
        Assert.Equal(10, hub.gameData.RewardedAdID);
        Assert.True(AdOnScreen);
        Assert.True(Screen.ShownAd.Rewarded);
        Assert.Equal(0, extraMoves);

        WatchToTheEnd();
        StepSeconds(1f);
        Assert.Equal(1, extraMoves);
        Assert.False(puzzle.OutOfMovesPanel.ActiveSelf);
        Assert.Contains(analytics.Events, e => e.StartsWith("PUZZLE_MOVES_BUY:PUZZLE_MOVES_BUY_WATCH_AD="));
        Assert.Equal(1, hub.gameData.adsWatchedCount);
    }

    [Fact]
    public void Closing_that_ad_early_leaves_the_puzzle_out_of_moves()
    {
        OpenLevel();
        RewardedAdManager.instance.LoadRewardedAdsCor();
        Seconds(0.6f);
        var puzzle = OpenTilePuzzleOutOfMoves();
        int extraMoves = 0;
        puzzle.OnPuzzleOutOfMovesWatchAd.AddListener(() => extraMoves++);
        Press("Tile Puzzle/Out Of Moves/Watch Ad");
        SkipEarly();
        StepSeconds(1f);
        Assert.Equal(0, extraMoves);
        Assert.True(puzzle.OutOfMovesPanel.ActiveSelf);
    }

    [Fact]
    public void A_task_ad_of_the_level_is_announced_then_shown_spaced_by_the_clock()
    {
        OpenLevel();
        InterstitialAdManager.instance.LoadIntertialAdsCor();
        Seconds(0.6f);
        int announced = 0;
        hub.OnShowInLevelAd.AddListener(() => announced++);
        var level = EngineObject.FindFirstOfType<BaseLevelManager>();
        level.OnShowTaskAd();
        Assert.Equal(1, announced);
        Assert.False(AdOnScreen);
        StepSeconds(1.6f);
        Assert.True(AdOnScreen);
        SkipEarly();

        Seconds(0.6f); // the next one has loaded
        level.OnShowTaskAd();
        StepSeconds(1.6f);
        Assert.Equal(1, announced); // within 480 s of the last ad
        Assert.False(AdOnScreen);
    }
}
