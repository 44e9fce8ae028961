/*
 * Checks how a tile or id chosen in either menu becomes the static values in UtilityData and the
 * loading id in the hub's game data. MiniGameCatalog sits between them, turning tile numbers into
 * game ids and ids into names and scenes. Menus builds both menus on a fake hub with one shared
 * loading page; the tests then call a menu's entry point and read those values back. Because
 * UtilityData is static, Dispose has to restore it after each test.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.minigames;

/// <summary>Both mini-game menus: the id, name and loading path each start hands the loading page, and their gates.</summary>
public class MiniGameMenuTests : LevelMetaTest
{
    /// <summary>
    /// These fields outlive the test object, and the refusal cases rely on the name being empty
    /// beforehand.
    /// </summary>
    public override void Dispose()
    {
        UtilityData.dailyPuzzleState = 0;
        UtilityData.currentPuzzleName = "";
        UtilityData.InMinigame = false;
        UtilityData.miniGameSceneName = "EarnedCoins_P13_Init";
        base.Dispose();
    }

    /// <summary>
    /// Tile numbers and game ids are separate numberings that overlap: tile 4 opens game 5, while
    /// game 4 sits behind tile 14.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 5)]
    [InlineData(5, 10)]
    [InlineData(7, 12)]
    [InlineData(10, 16)]
    [InlineData(11, 15)]
    [InlineData(13, 19)]
    [InlineData(14, 4)]
    [InlineData(15, 6)]
    [InlineData(16, 8)]
    [InlineData(17, 9)]
    public void A_tile_number_names_its_game(int tile, int id) => Assert.Equal(id, MiniGameCatalog.ByTile(tile).Id);

    [Fact]
    public void Every_game_the_menus_name_has_one_row_and_a_scene()
    {
        var ids = MiniGameCatalog.All.Select(e => e.Id).ToList();
        // The order is checked too, and the gaps at 7 and 18 are part of the expected list.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 19 }, ids);
        Assert.Equal(ids.Count, MiniGameCatalog.All.Select(e => e.SceneName).Distinct().Count());
        Assert.Equal("KX_EarnedCoins_P12", MiniGameCatalog.ById(12).ContentScene);
        // A tile without a game gives null instead of throwing, so callers have to check for it.
        Assert.Null(MiniGameCatalog.ByTile(18));
        Assert.Null(MiniGameCatalog.ByTile(0));
    }

    (EarnedCoins Older, EarnedCoinsMainMenu Newer) Menus()
    {
        AddHub();
        var loading = new SceneObject("Loading", typeof(RectTransform));
        var page = loading.AddComponent<LoadingPage>();
        page.LoadingPageGameObject = new SceneObject("Overlay");
        var older = new SceneObject("Older").AddComponent<EarnedCoins>();
        older.loadingPage = page;
        older.StorePageObj = new SceneObject("Store");
        var newer = new SceneObject("Newer").AddComponent<EarnedCoinsMainMenu>();
        newer.loadingPage = page;
        // The references are filled in before this step, so the menus already have them when it
        // runs.
        Step();
        return (older, newer);
    }

    /// <summary>
    /// Each game has its own gate: 2 needs a life and ignores the time, 12 needs time left and
    /// ignores the lives. The rows give the refused game plenty of the other resource to show that
    /// it does not help.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 5f, false)]
    [InlineData(2, 1, 0f, true)]
    [InlineData(12, 5, 0f, false)]
    [InlineData(12, 0, 1f, true)]
    public void The_older_menu_refuses_a_game_without_lives_or_time_yet_keeps_its_id(int id, int lives, float time, bool starts)
    {
        var (older, _) = Menus();
        hub.gameData.lifeLeftBallShooterGame.lifeleft = lives;
        hub.gameData.easyMemoryGameTimeData.timeDuration = time;
        older.LoadScene(id);
        // The id is written before the outcome matters, so it is set even when the game is
        // refused; the name and loading id are not.
        Assert.Equal(id, UtilityData.dailyPuzzleState);
        Assert.Equal(starts ? MiniGameCatalog.ById(id).OlderName : "", UtilityData.currentPuzzleName);
        // A refusal opens the store, and a start leaves it closed.
        Assert.Equal(!starts, older.StorePageObj.ActiveSelf);
        Assert.Equal(starts ? UtilityData.LOADPUZZLEID : 0, hub.gameData.loadingPageId);
    }

    [Fact]
    public void The_newer_menu_remembers_the_chosen_tile_and_starts_a_custom_game_by_its_scene()
    {
        var (_, newer) = Menus();
        var banner = new SceneObject("Banner", typeof(RectTransform)).AddComponent<Image>();
        newer.GameBanner = banner;
        var hidden = new SceneObject("Chapter Card");
        newer.ObjectsToHide.Add(hidden);
        var tile = new MiniGameButtons { MiniGameID = 8, MiniGameSprite = new Engine.Content.Sprite { Name = "minigames/coins/banner-13" } };
        newer.MiniGameClicked(tile);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal("minigames/coins/banner-13", banner.Sprite.Name);
        // Read from the saved data, which shows that the click itself stores the tile, before the
        // game is continued.
        Assert.Equal(8, SavedGameData().MiniGameIndex);

        // Takes no argument: it starts the tile remembered from the click, and tile 8 leads to
        // game 13.
        newer.MiniGameContinue();
        Assert.Equal((13, "Screw_Game", "EarnedCoins_P13_Init", true), (UtilityData.dailyPuzzleState, UtilityData.currentPuzzleName,
            UtilityData.miniGameSceneName, UtilityData.InMinigame));
        // A custom game is loaded by its scene name, so it gets a loading id of its own instead of
        // LOADPUZZLEID.
        Assert.Equal(UtilityData.LOADEARNEDCOINSCUSTOMGAME, SavedGameData().loadingPageId);
    }

    /// <summary>
    /// Both tiles take the same loading path, but only game 11 sets InMinigame; game 12 leaves it
    /// false.
    /// </summary>
    [Theory]
    [InlineData(7, 12, false)]
    [InlineData(6, 11, true)]
    public void The_newer_menu_starts_a_content_game_by_loading_id_one(int tile, int id, bool marksInMinigame)
    {
        var (_, newer) = Menus();
        newer.MiniGameIndex = tile;
        newer.MiniGameContinue();
        Assert.Equal((id, MiniGameCatalog.ById(id).NewerName, marksInMinigame), (UtilityData.dailyPuzzleState, UtilityData.currentPuzzleName, UtilityData.InMinigame));
        Assert.Equal(UtilityData.LOADPUZZLEID, hub.gameData.loadingPageId);
    }

    [Fact]
    public void A_saved_tile_the_menu_does_not_show_chooses_nothing_but_still_starts()
    {
        AddHub();
        // Set before the menu exists, so that the menu picks it up as a saved choice when it
        // starts.
        hub.gameData.MiniGameIndex = 3;
        var hidden = new SceneObject("Chapter Card");
        var menu = new SceneObject("Newer").AddComponent<EarnedCoinsMainMenu>();
        menu.ObjectsToHide.Add(hidden);
        menu.MiniGameButtons.Add(new MiniGameButtons { MiniGameID = 7 });
        Step();
        // No button carries id 3, so nothing is shown as chosen and the card stays visible, yet
        // the index is kept as saved.
        Assert.True(hidden.ActiveSelf);
        Assert.Equal(3, menu.MiniGameIndex);
    }

    [Fact]
    public void A_tiles_download_bar_follows_only_its_own_game()
    {
        AddHub();
        var o = new SceneObject("Tile", typeof(RectTransform));
        // The tile is inactive while its fields are filled, so the updater becomes active only
        // once its game index and bar are set.
        o.SetActive(false);
        var updater = o.AddComponent<EarnedCoinsDownloadProgressUpdater>();
        updater.gameIndex = 12;
        updater.gameObj = new SceneObject("Bar");
        updater.gameObj.SetActive(false);
        updater.progressImg = new SceneObject("Fill", typeof(RectTransform)).AddComponent<Image>();
        o.SetActive(true);
        // Progress is announced for every game through one shared event, so the updater has to
        // filter by id: 11 leaves the bar hidden, 12 shows it and fills it to 0.4.
        hub.MiniGamesProgressUpdater.Invoke(11, 0.5f);
        Assert.False(updater.gameObj.ActiveSelf);
        hub.MiniGamesProgressUpdater.Invoke(12, 0.4f);
        Assert.Equal((true, 0.4f), (updater.gameObj.ActiveSelf, updater.progressImg.FillAmount));
        // Completion of its own game hides the bar again, here with false as the second argument.
        hub.DownloadCompleted.Invoke(12, false);
        Assert.False(updater.gameObj.ActiveSelf);
    }
}
