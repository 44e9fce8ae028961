/*
 * Presses the download and delete buttons of two mini-game tiles and checks the panel, the tiles
 * and what lies on the device. The constructor publishes the content, launches, then builds the
 * page with one tile stored as a folder (content) and one stored as a single file (custom). A tap
 * on a tile's button opens the shared panel, whose common buttons then act on that tile. Downloads
 * take time, so tests wait for the hub's status event, counted in statusChecks; deletes are
 * checked straight after the press.
 */
using Engine;
using Engine.UI;
using Game.Tests.core;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.home;

/// <summary>The home screen's tiles of downloadable mini-games against the host publishing the fixture content.</summary>
public class OfflineMiniGameTests : HubTest
{
    readonly MainMenuUpdated home;
    readonly MainMenuUpdated.OfflineGameStatus content, custom;
    int noInternet, statusChecks;

    public OfflineMiniGameTests(HostFixture host) : base(host)
    {
        host.PublishFixtureContent();
        Launch();
        // The two tiles differ in how they are named and kept: game 3 uses the folder name derived
        // from its bundle, game 13 the custom bundle name itself. StoredPath and OnDevice rely on
        // the same isCustom flag.
        content = Tile(3, ContentPackLayout.FolderOf(ContentPackLayout.MiniGameBundleName(3)), false, 1.5f);
        custom = Tile(13, ContentPackLayout.CustomGameBundleName(13), true, 2f);
        var obj = new SceneObject("Home");
        // The object stays inactive until the tiles, panel, buttons and texts are assigned, so the
        // page is not activated with empty fields. Keep new field assignments above the
        // activation.
        obj.SetActive(false);
        home = obj.AddComponent<MainMenuUpdated>();
        home.offlineGameStatuses = new[] { content, custom };
        home.offlinePanel = new SceneObject("Panel");
        home.CommonDownloadBtn = new SceneObject("Download").AddComponent<Button>();
        home.CommonDeleteBtn = new SceneObject("Delete").AddComponent<Button>();
        // With the common buttons under the panel, Shown reports them as hidden whenever the panel
        // is closed, whatever their own active state.
        home.CommonDownloadBtn.SceneObject.Transform.SetParent(home.offlinePanel.Transform);
        home.CommonDeleteBtn.SceneObject.Transform.SetParent(home.offlinePanel.Transform);
        home.SizeText = new SceneObject("Size").AddComponent<Text>();
        home.DownloadText = new SceneObject("Message").AddComponent<Text>();
        home.miniGameToggle = new SceneObject("Toggle").AddComponent<Toggle>();
        obj.SetActive(true);
        Hub.NoInternetPopUp.AddListener(() => noInternet++);
        Hub.MiniGamesDownloadStatusChecker.AddListener(() => statusChecks++);
        Step();
    }

    public override void Dispose()
    {
        host.Reset();
        base.Dispose();
    }

    static MainMenuUpdated.OfflineGameStatus Tile(int game, string name, bool isCustom, float size)
    {
        var updater = new SceneObject("Progress " + game).AddComponent<EarnedCoinsDownloadProgressUpdater>();
        updater.gameObj = updater.SceneObject;
        updater.progressImg = updater.SceneObject.AddComponent<Image>();
        return new MainMenuUpdated.OfflineGameStatus
        {
            offlineObj = new SceneObject("Stored " + game),
            gameIndex = game,
            bundleName = name,
            isCustomGames = isCustom,
            DownloadBtn = new SceneObject("Download " + game).AddComponent<Button>(),
            DeleteBtn = new SceneObject("Delete " + game).AddComponent<Button>(),
            downloadUpdater = updater,
            Size = size,
        };
    }

    MainMenuUpdated.OfflineGameStatus TileOf(bool isCustom) => isCustom ? custom : content;

    /// <summary>
    /// Custom games and content packs live under different root folders. OnDevice needs the same
    /// split, since a custom game is a file and a content pack a directory, and the wrong check
    /// would report a stored game as missing.
    /// </summary>
    static string StoredPath(MainMenuUpdated.OfflineGameStatus tile) =>
        Path.Combine(tile.isCustomGames ? DataManager.CustomGamesFolder : DataManager.ContentCacheFolder, tile.bundleName);

    static bool OnDevice(MainMenuUpdated.OfflineGameStatus tile) =>
        tile.isCustomGames ? File.Exists(StoredPath(tile)) : Directory.Exists(StoredPath(tile));

    static bool Shown(Component c) => c.SceneObject.ActiveInHierarchy;

    static void AssertTile(MainMenuUpdated.OfflineGameStatus tile, bool stored)
    {
        Assert.Equal(stored, tile.offlineObj.ActiveSelf);
        Assert.Equal(stored, Shown(tile.DeleteBtn));
        Assert.Equal(!stored, Shown(tile.DownloadBtn));
    }

    /// <summary>
    /// Remembers the event count before pressing, so that a download which finishes during the
    /// press still ends the wait. Needs a reachable network and a tile that is not stored yet.
    /// </summary>
    void Download(MainMenuUpdated.OfflineGameStatus tile)
    {
        int before = statusChecks;
        tile.DownloadBtn.Press();
        home.CommonDownloadBtn.Press();
        StepUntil(() => statusChecks > before, "the download of mini-game " + tile.gameIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_download_tap_asks_with_the_size_then_the_tile_follows_the_download_to_stored(bool isCustom)
    {
        var tile = TileOf(isCustom);
        Assert.False(home.offlinePanel.ActiveSelf);
        AssertTile(tile, stored: false);

        tile.DownloadBtn.Press();

        Assert.True(home.offlinePanel.ActiveSelf);
        // The size is formatted without regard to the machine's culture, so 1.5 is expected with a
        // point and 2 as plain "2".
        Assert.Equal(tile.Size.ToString(System.Globalization.CultureInfo.InvariantCulture), home.SizeText.Value);
        Assert.Equal(LocalizationManager.Localize(MainMenuUpdated.NotStoredMessageKey), home.DownloadText.Value);
        Assert.True(Shown(home.CommonDownloadBtn));
        Assert.False(Shown(home.CommonDeleteBtn));

        bool progressSeen = false;
        // The flag is sticky: one progress event for this game while its bar is active is enough,
        // as the bar is hidden again by the time the download is checked.
        Hub.MiniGamesProgressUpdater.AddListener((g, _) => progressSeen |= g == tile.gameIndex && tile.downloadUpdater.gameObj.ActiveSelf);
        int before = statusChecks;
        home.CommonDownloadBtn.Press();
        Assert.False(home.offlinePanel.ActiveSelf);
        StepUntil(() => statusChecks > before, "the download");
        Step();

        Assert.True(OnDevice(tile));
        Assert.True(progressSeen);
        Assert.False(tile.downloadUpdater.gameObj.ActiveSelf);
        AssertTile(tile, stored: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delete_tap_asks_then_removes_the_game_and_turns_the_tile_back(bool isCustom)
    {
        var tile = TileOf(isCustom);
        Download(tile);
        // Taken after the download, whose own status event would otherwise be counted. The delete
        // must then raise exactly one more.
        int before = statusChecks;

        tile.DeleteBtn.Press();
        Assert.Equal(LocalizationManager.Localize(MainMenuUpdated.StoredMessageKey), home.DownloadText.Value);
        Assert.True(Shown(home.CommonDeleteBtn));
        Assert.False(Shown(home.CommonDownloadBtn));
        home.CommonDeleteBtn.Press();

        Assert.False(OnDevice(tile));
        Assert.Equal(before + 1, statusChecks);
        AssertTile(tile, stored: false);
        Assert.Same(tile, home.currentGame);
    }

    [Fact]
    public void With_the_toggle_ticked_a_delete_tap_deletes_at_once_even_offline()
    {
        Download(content);
        home.miniGameToggle.IsOn = true;
        Assert.True(SavedGameData().DontShowMiniGame);
        // Goes offline only after the download, which needs the network. The tap must then skip
        // both the panel and the connection check.
        UtilityClass.NetworkReachable = () => false;

        content.DeleteBtn.Press();

        Assert.False(home.offlinePanel.ActiveSelf);
        Assert.False(OnDevice(content));
        AssertTile(content, stored: false);
        Assert.Equal(0, noInternet);
    }

    [Fact]
    public void Offline_a_download_tap_raises_the_no_internet_pop_up_and_nothing_else()
    {
        UtilityClass.NetworkReachable = () => false;

        custom.DownloadBtn.Press();
        // A few steps give a wrongly started download time to show up in the hub's list or the
        // host's request log.
        Step(5);

        Assert.Equal(1, noInternet);
        Assert.False(home.offlinePanel.ActiveSelf);
        Assert.Null(home.currentGame);
        Assert.Empty(Hub.downloadingBundles);
        Assert.DoesNotContain(host.Host.Controls.Content.Requests, r => r.Path.EndsWith(custom.bundleName, StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_that_leaves_its_folder_is_never_stored_nor_deleted()
    {
        // The name "../kept" leads from the cache folder to this real directory, so a plain
        // existence check would call the tile stored. The directory must survive the delete press,
        // and the tile must show as not stored.
        var outside = Path.Combine(DataManager.ContentCacheFolder, "..", "kept");
        Directory.CreateDirectory(outside);
        content.bundleName = "../kept";
        home.StartOfflineMiniGamewStatus();
        AssertTile(content, stored: false);

        content.DownloadBtn.Press();
        home.CommonDeleteBtn.Press();

        Assert.True(Directory.Exists(outside));
        Assert.Same(custom, home.FindGameByIndex(13));
        Assert.Null(home.FindGameByIndex(99));
    }
}
