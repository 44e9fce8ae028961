/*
 * Walks one player's whole visit to the grid match game: from the home tile through the download,
 * a solved level and its reward, and back to the home screen. The base class supplies the
 * stepping, tapping and hub access, while the board is read with GridMatchSession.BoardOf and
 * solved by GridSolver. The steps depend on one another, so their order matters: each one starts
 * from the state the last one left.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.meta.menus;
using KX_Common;
using KX_Common.RiviDarar;
using UTF;
using ZELK_QOR;

namespace Game.Tests.minigames;

/// <summary>
/// The grid match game from the home screen against the services host publishing the game's content: its tile,
/// the card's play button, the download, a level won through swipes, the coins collected, the next level, home.
/// </summary>
public class GridMatchFromHomeTests(HostFixture host) : MiniGameFromHomeTest(host)
{
    const string Tile = "Home/Main/Chapters/Viewport/Content/Mini-games/Row 1 Tiles/Game 1";
    static Manager Grid => EngineObject.FindFirstOfType<Manager>();

    /// <summary>
    /// The Manager is missing until the scene has loaded and its board is empty until the level is
    /// built, so both are awaited in that order.
    /// </summary>
    void OpenGridMatch() => OpenFromTile(Tile, () => Grid != null && Grid.TotalBoxes.Count > 0, "the grid match game");

    void Settle()
    {
        // Four quiet frames in a row are asked for, since a box can rest for a moment between two
        // moves. After 600 frames it gives up without failing.
        for (int quiet = 0, n = 0; quiet < 4 && n < 600; n++)
        {
            Step();
            quiet = Grid.IsSettled ? quiet + 1 : 0;
        }
    }

    void Swipe(GridMove move)
    {
        var g = Grid.screenGrid;
        var box = Grid.getBox(move.Row, move.Col);
        var step = move.Direction switch
        {
            SwipeDirection.Left => new Vector3(-g.cellWidth, 0f, 0f),
            SwipeDirection.Right => new Vector3(g.cellWidth, 0f, 0f),
            _ => new Vector3(0f, -g.cellHeight, 0f),
        };
        // The drag goes a tenth beyond one cell, so that it surely counts as a swipe to the
        // neighbour.
        TestInput.Drag(runtime, g.WorldToScreen(box.Position), g.WorldToScreen(box.Position + step * 1.1f), 6);
        Settle();
    }

    [Fact]
    public void From_the_home_tile_a_level_is_won_its_stars_collected_and_saved_and_the_next_level_follows_then_home()
    {
        OpenGridMatch();
        Assert.Equal(12, UtilityData.dailyPuzzleState);
        Assert.True(SceneManager.IsLoaded(Manager.SceneName));
        // The game is loaded over the menu, which stays the active scene.
        Assert.Equal(UtilityData.newMainMenuSceneName, ActiveScene);
        Assert.Equal(0, Grid.levelIndex);

        // The first level opens with its how-to-play panel; play waits for it.
        Assert.False(Grid.canPlay);
        Tap(Grid.HowToPlayObjects[0].GetComponentsInChildren<Button>().First().SceneObject);
        Assert.True(Grid.canPlay);
        var board = new GridModel(GridMatchSession.BoardOf(Grid), Grid.destroyableObjectsCount);
        foreach (var move in GridSolver.Solve(board)) Swipe(move);
        StepUntil(() => CoinHub.winPanel.ActiveInHierarchy, "the win panel");

        // Taken before the tap, so that the reward is measured as a difference.
        int stars = Hub.gameData.TotalStarCount;
        var collect = CoinHub.collect.SceneObject;
        Tap(collect);
        // The second tap must add nothing: a first-try win pays three stars, once.
        Tap(collect);
        Assert.Equal(stars + 3, Hub.gameData.TotalStarCount);
        Assert.Equal(stars + 3, SavedGameData().TotalStarCount);
        Assert.Equal(1, Hub.gameData.miniLevelData.eyesCount[0]);
        StepUntil(() => !CoinHub.winPanel.ActiveInHierarchy, "the win panel to close");
        // Read again after the panel has closed, in case a late payment came with it.
        Assert.Equal(stars + 3, Hub.gameData.TotalStarCount);
        Assert.Equal(1, Grid.levelIndex);
        Assert.Equal("2", Grid.levelText.Value);
        Assert.Equal(1, Grid.getLevel());

        Tap(CoinHub.Home.SceneObject);
        StepUntil(() => !SceneManager.IsLoaded(Manager.SceneName), "the mini-game to close");
        Assert.Equal(UtilityData.newMainMenuSceneName, ActiveScene);
        Assert.False(UtilityData.InMinigame);
    }
}
