/*
 * Runs one pass through the real way in: the base class opens the mini-game from its home tile,
 * HexTilesPlayer solves the board by pointer drags, and the hub's win panel pays the coins. The
 * steps build on each other, since each waits for the state the previous one leaves.
 */
#nullable disable
using Engine;
using Game.Tests.meta.menus;
using KX_Common;
using KX_Common.HexTiles;
using UTF;
using ZELK_QOR;

namespace Game.Tests.minigames;

/// <summary>
/// The hex tile puzzle from the home screen against the services host publishing the game's content: its tile, the
/// card's play button, the download, the first level covered by drags, its coins collected, the next level, home.
/// </summary>
public class HexTilesFromHomeTests(HostFixture host) : MiniGameFromHomeTest(host)
{
    public override void Dispose()
    {
        // A win leaves this static flag false, so it is set back for the tests that follow.
        GameState.canPlay = true;
        base.Dispose();
    }

    const string Tile = "Home/Main/Chapters/Viewport/Content/Mini-games/Row 1 Tiles/Game 2";

    [Fact]
    public void From_the_home_tile_a_level_is_covered_by_drags_its_coins_collected_and_the_next_level_follows_then_home()
    {
        // The instances are checked for null before use, and the piece count shows that the board
        // has been filled.
        OpenFromTile(Tile, () => MainController.instance != null && TileRegion.instance != null && TileRegion.instance.pieces.Count > 0
            && MainController.instance.SceneObject.ActiveInHierarchy, "the hex tile puzzle");
        Assert.Equal(HexRules.MiniGameId, UtilityData.dailyPuzzleState);
        Assert.True(SceneManager.IsLoaded(MainController.SceneName));
        // The puzzle is loaded beside the home scene, which stays the active one.
        Assert.Equal(UtilityData.newMainMenuSceneName, ActiveScene);

        var game = MainController.instance;
        Assert.Equal(" 1", game.levelText.Value);
        var side = game.levelText.Transform.Parent;
        Assert.Equal("Moves", side.Find("Moves Label").SceneObject.GetComponent<Engine.UI.Text>().Value);
        Assert.StartsWith("Drag the pieces", side.Find("Rule").SceneObject.GetComponent<Engine.UI.Text>().Value);
        Assert.True(new HexTilesPlayer(runtime).Solve());
        StepUntil(() => CoinHub.winPanel.ActiveInHierarchy, "the win panel");
        // Read before the taps, so that the second tap would show up as a double payment.
        int stars = Hub.gameData.TotalStarCount;
        Tap(CoinHub.collect.SceneObject);
        Tap(CoinHub.collect.SceneObject);
        Assert.Equal(stars + 3, Hub.gameData.TotalStarCount);
        Assert.Equal(stars + 3, SavedGameData().TotalStarCount);
        StepUntil(() => !CoinHub.winPanel.ActiveInHierarchy && game.v == 2, "the next level");
        Assert.Equal(" 2", game.levelText.Value);
        // The record holds the number of the level just solved, one behind the level on show.
        Assert.Equal(1, SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState);

        Tap(CoinHub.Home.SceneObject);
        StepUntil(() => !SceneManager.IsLoaded(MainController.SceneName), "the mini-game to close");
        Assert.Equal(UtilityData.newMainMenuSceneName, ActiveScene);
        Assert.False(UtilityData.InMinigame);
    }
}
