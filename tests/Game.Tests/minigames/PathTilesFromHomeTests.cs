#nullable disable
using Engine;
using Game.Tests.meta.menus;
using KX_Common.Earned_Coins.P11;
using UTF;

namespace Game.Tests.minigames;

/// <summary>
/// The path-tiles game from the home screen against the services host publishing the game's content: its tile, the
/// card's play button, the download, the first level joined by slides and taps, its coins collected, the next level, home.
/// </summary>
public class PathTilesFromHomeTests(HostFixture host) : MiniGameFromHomeTest(host)
{
    const string Tile = "Home/Main/Chapters/Viewport/Content/Mini-games/Row 1 Tiles/Game 3";

    [Fact]
    public void From_the_home_tile_a_level_is_joined_its_coins_collected_and_the_next_level_follows_then_home()
    {
        OpenFromTile(Tile, () => MainManager.instance != null && PathGameManager.instance != null && PathGameManager.instance.tiles.Length > 0
            && PathGameManager.instance.tiles.All(t => t.Transform.LocalScale.X >= 1f), "the path-tiles game");
        Assert.Equal(MainManager.MiniGameId, UtilityData.dailyPuzzleState);
        Assert.True(SceneManager.IsLoaded(MainManager.SceneName));
        var game = MainManager.instance;
        Assert.Equal("1", game.levelText.Value);
        Assert.StartsWith("Slide the tiles", game.levelText.Transform.Parent.Find("Rule").SceneObject.GetComponent<Engine.UI.Text>().Value);

        Assert.True(new PathTilesPlayer(runtime).Solve());
        StepUntil(() => CoinHub.winPanel.ActiveInHierarchy, "the win panel");
        int stars = Hub.gameData.TotalStarCount;
        int paid = PathGameManager.instance.stars;
        Tap(CoinHub.collect.SceneObject);
        Assert.Equal(stars + paid, Hub.gameData.TotalStarCount);
        StepUntil(() => game.levelindex == 1 && PathGameManager.instance != null && game.levelText.Value == "2", "the next level");

        Tap(CoinHub.Home.SceneObject);
        StepUntil(() => !SceneManager.IsLoaded(MainManager.SceneName), "the mini-game to close");
        Assert.Equal(UtilityData.newMainMenuSceneName, ActiveScene);
        Assert.False(UtilityData.InMinigame);
    }
}
