#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.meta.menus;
using KX_Common.BallBins;
using KX_Common.BubbleShooter;
using KX_Common.FlapRunner;
using KX_Common.HexMerge;
using UTF;
using ZELK_QOR;

namespace Game.Tests.minigames;

/// <summary>
/// The arcade games from their home tiles against the services host publishing their content: the tile shows the game
/// on the card, the card's play button downloads and opens it over the hub, and the hub's home button closes it.
/// </summary>
public class ArcadeGamesFromHomeTests(HostFixture host) : MiniGameFromHomeTest(host)
{
    /// <summary>Each game: its row and tile on the home, and its id.</summary>
    public static TheoryData<int, int, int> Games => new()
    {
        { 3, 11, KxBallBinManager.MiniGameId },
        { 1, 12, LevelShooterManager.MiniGameId },
        { 3, 13, KxFlapManager.MiniGameId },
        { 2, 14, EndlessShooterManager.MiniGameId },
        { 2, 15, HexMergeManager.MiniGameId },
    };

    static bool Playing(int id) => id switch
    {
        KxBallBinManager.MiniGameId => EngineObject.FindFirstOfType<KxBallBinManager>() != null,
        LevelShooterManager.MiniGameId => EngineObject.FindFirstOfType<LevelShooterManager>() != null,
        KxFlapManager.MiniGameId => EngineObject.FindFirstOfType<KxFlapManager>() != null,
        EndlessShooterManager.MiniGameId => EngineObject.FindFirstOfType<EndlessShooterManager>() != null,
        HexMergeManager.MiniGameId => EngineObject.FindFirstOfType<HexMergeManager>() != null,
        _ => false,
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_home_tile_shows_the_game_on_the_card_its_play_button_opens_it_and_the_hub_goes_home(int row, int tile, int id)
    {
        var scene = MiniGameCatalog.ById(id).SceneName;
        OpenFromTile($"Home/Main/Chapters/Viewport/Content/Mini-games/Row {row} Tiles/Game {tile}",
            () => SceneManager.IsLoaded(scene) && Playing(id), scene);
        Assert.Equal(id, UtilityData.dailyPuzzleState);
        Assert.Equal(MiniGameCatalog.ById(id).OlderName, UtilityData.currentPuzzleName);
        Assert.Equal(UtilityData.newMainMenuSceneName, ActiveScene);
        Assert.Equal(LocalizationManager.Localize(EarnedCoinsMainMenu.TitleKey(id)), TextOf("Home/Main/Mini-game Card/Name"));
        Assert.EndsWith("banner-" + id, Object("Home/Main/Mini-game Card/Banner").GetComponent<Image>().Sprite.Name);
        Assert.Equal(MiniGameCatalog.ById(id).Tile, Hub.gameData.MiniGameIndex);

        Tap(CoinHub.Home.SceneObject);
        StepUntil(() => !SceneManager.IsLoaded(scene), "the mini-game to close");
        Assert.Equal(UtilityData.newMainMenuSceneName, ActiveScene);
        Assert.False(UtilityData.InMinigame);
    }
}
