/*
 * Drives mini-game downloads end to end against a local host whose content servers can be told to
 * fail in different ways. The alternate server is asked first and the primary one is the fallback.
 * Coin games load through the loading page as content scenes, while custom games arrive as bundle
 * files in a folder of their own. The constructor publishes the content, launches the game and
 * records the hub's events. A test then sets the server states, opens a game, steps frames until a
 * condition holds, and reads scenes, files, request counts and log lines.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Game.Tests.core;
using Platform;
using Services;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.content;

/// <summary>Coin mini-games (id 1) and custom mini-games (id 4) from the host publishing the fixture content.</summary>
public class MiniGameDownloadTests : HubTest
{
    readonly LoadingPage page;
    /// <summary>
    /// Holds the arguments of each DownloadCompleted event in order of arrival, so a test can check
    /// both how many events came and what they said.
    /// </summary>
    readonly List<(int Game, bool Ok)> completed = new();
    int statusChecks;

    /// <summary>
    /// The content has to be published before the launch. The log is cleared last, after one step
    /// of the new page, so that assertions on it see only what the test itself caused.
    /// </summary>
    public MiniGameDownloadTests(HostFixture host) : base(host)
    {
        host.PublishFixtureContent();
        Launch();
        page = EngineObject.Instantiate(Resources.LoadTemplate("Menus/Loading Page")!).GetComponent<LoadingPage>()!;
        Hub.DownloadCompleted.AddListener((g, ok) => completed.Add((g, ok)));
        Hub.MiniGamesDownloadStatusChecker.AddListener(() => statusChecks++);
        Step();
        Log.Clear();
    }

    public override void Dispose()
    {
        // These handles, the loader instance and the UtilityData values are static and would
        // outlive the test, so the next one would start with a loaded scene handle or a leftover
        // puzzle number.
        LoadingPage.loadSceneHandlePuzzleAddressable = null;
        DataManager.downloadDependenciesAddressables = null;
        LoadingPage.ForgetOpenedBundles();
        AssetBundleLoader.Instance = null;
        UtilityData.InMinigame = false;
        UtilityData.dailyPuzzleState = 0;
        host.Reset();
        base.Dispose();
    }

    ContentServers Servers => host.Host.Controls.Content;
    /// <summary>
    /// CustomFile is where the bundle ends up on the device; CustomPath is the same bundle's path
    /// below a server route, used for counting requests.
    /// </summary>
    static string CustomFile => Path.Combine(DataManager.CustomGamesFolder, ContentPackLayout.CustomGameBundleName(13));
    static string CustomPath => ContentPackLayout.CustomGameBundles + "/" + ContentPackLayout.CustomGameBundleName(13);
    /// <summary>
    /// Part of several wait conditions below: a load that fails then ends the wait at once, and the
    /// assertion after it reports the failure.
    /// </summary>
    bool RetryShown => page.refreshBtn.SceneObject.ActiveInHierarchy;

    void OpenCoinGame()
    {
        // The page takes the number of the mini-game from this static, so it must be set before
        // the page is shown. The value 3 leads to the scene KX_EarnedCoins_P3.
        UtilityData.dailyPuzzleState = 3;
        page.showLoadingPage(UtilityData.LOADPUZZLEID);
    }

    [Fact]
    public void A_coin_mini_game_opens_on_top_of_the_current_scene_from_its_download()
    {
        OpenCoinGame();
        StepUntil(() => SceneManager.IsLoaded("KX_EarnedCoins_P3") || RetryShown, "the mini-game");
        Step();

        Assert.True(SceneManager.IsLoaded("KX_EarnedCoins_P3"));
        // The active scene is still the home one although the mini-game is loaded, which shows
        // that the scene was added rather than swapped in.
        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);
        Assert.False(page.LoadingPageGameObject.ActiveInHierarchy);
        Assert.Equal(1, Servers.Count(ServiceRoutes.ContentAlternate, ContentPackLayout.MiniGameBundleName(3)));
        Assert.Contains("DAILY_PUZZLE:TYPE=DAILY_PUZZLE", analytics.Events);
    }

    [Fact]
    public void A_mini_game_whose_first_download_fails_is_fetched_once_more_from_the_primary_server()
    {
        // A corrupt server does answer, so its request is counted, but what it sends is not
        // accepted. That is why one request on each server is expected.
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Corrupt;

        OpenCoinGame();
        StepUntil(() => SceneManager.IsLoaded("KX_EarnedCoins_P3") || RetryShown, "the mini-game");

        Assert.True(SceneManager.IsLoaded("KX_EarnedCoins_P3"));
        Assert.Equal((1, 1), (Servers.Count(ServiceRoutes.ContentAlternate, ContentPackLayout.MiniGameBundleName(3)),
            Servers.Count(ServiceRoutes.ContentPrimary, ContentPackLayout.MiniGameBundleName(3))));
    }

    [Fact]
    public void Opening_a_mini_game_again_lets_the_first_scene_go_first()
    {
        OpenCoinGame();
        StepUntil(() => SceneManager.IsLoaded("KX_EarnedCoins_P3"), "the mini-game");
        // Keeps the first handle, because the static field is overwritten by the second opening
        // and the old handle could not be checked afterwards.
        var first = LoadingPage.loadSceneHandlePuzzleAddressable as ContentHandle;

        OpenCoinGame();
        // The field still holds the first, finished handle when the wait begins. Testing IsDone
        // alone would end the wait too early, so the reference must have changed as well.
        StepUntil(() => !ReferenceEquals(first, LoadingPage.loadSceneHandlePuzzleAddressable) && ((ContentHandle)LoadingPage.loadSceneHandlePuzzleAddressable).IsDone, "the second opening");

        // The second opening has released the first handle. The content itself stays in the cache,
        // hence the download size of 0 in the log.
        Assert.False(first!.IsValid);
        Assert.Contains("Download size is 0. No dependencies to download.", Lines(LogLevel.Info));
    }

    /// <summary>
    /// Sets the statics that the custom-game path reads before showing the page. The scene name is
    /// that of game 13 whatever number is passed, so a test with another game can check that this
    /// scene did not open.
    /// </summary>
    void OpenCustomGame(int game = 13)
    {
        UtilityData.dailyPuzzleState = game;
        UtilityData.miniGameSceneName = "EarnedCoins_P13_Init";
        UtilityData.InMinigame = true;
        Hub.gameData.loadingPageId = UtilityData.LOADEARNEDCOINSCUSTOMGAME;
        page.showLoadingPage(UtilityData.LOADEARNEDCOINSCUSTOMGAME);
    }

    /// <summary>
    /// With the alternate server up the primary one gets no request; with it off the primary gets
    /// exactly one. The file must end up the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_custom_mini_game_is_downloaded_through_a_tmp_file_and_replaces_the_scene(bool firstDown, int backups)
    {
        if (firstDown) Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Off;

        OpenCustomGame();
        StepUntil(() => SceneManager.ActiveScene.Name == "EarnedCoins_P13_Init" || RetryShown, "the custom game");

        Assert.Equal("EarnedCoins_P13_Init", SceneManager.ActiveScene.Name);
        Assert.True(File.Exists(CustomFile));
        Assert.False(File.Exists(CustomFile + ".tmp"));
        Assert.Equal(backups, Servers.Count(ServiceRoutes.ContentPrimary, CustomPath));
        // Comparing with the catalogue's hash proves that the whole bundle arrived, which the
        // existence of the file alone would not.
        Assert.Equal(ContentPackFixture.Catalogue.File(ContentPackLayout.CustomGameBundleName(13))!.Sha256, ContentHashes.OfFile(CustomFile));
        // For a custom game the event carries false even though the file arrived, so success is
        // proved by the file and its hash and not by this flag.
        Assert.Contains((13, false), completed);
    }

    [Fact]
    public void A_custom_mini_game_that_neither_server_gives_leaves_no_file_and_shows_the_retry_button()
    {
        // The catalogue is loaded while the servers still work. Otherwise the test could fail on
        // the catalogue and never reach the bundle download it is about.
        var init = ContentSystem.InitializeAsync();
        StepUntil(() => init.IsDone, "the catalogue");
        // Two kinds of failure in one run: the alternate server breaks off partway, which could
        // leave a partial .tmp file, and the primary one sends a bundle that is not accepted.
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.DropMidFile();
        Servers[ServiceRoutes.ContentPrimary] = ContentServerState.Corrupt;

        OpenCustomGame();
        StepUntil(() => RetryShown, "the retry button");

        Assert.False(File.Exists(CustomFile) || File.Exists(CustomFile + ".tmp"));
        Assert.Contains("AssetBundle file not found even after download.", Lines(LogLevel.Error));
        // An entry left here would make a later request look like a download in progress, and the
        // retry button could not start a new one.
        Assert.Empty(Hub.downloadingBundles);
    }

    [Fact]
    public void Two_requests_for_one_bundle_in_one_frame_start_one_download_and_the_overlay_waits_for_it()
    {
        // No frame is stepped between the two calls, so the first must have marked the bundle as
        // downloading before it returns. The second then only logs that it is in progress.
        Hub.DownloadCustomGamesBundle(ContentPackLayout.CustomGameBundleName(13), 13);
        Hub.DownloadCustomGamesBundle(ContentPackLayout.CustomGameBundleName(13), 13);
        OpenCustomGame();
        StepUntil(() => SceneManager.ActiveScene.Name == "EarnedCoins_P13_Init", "the custom game");

        Assert.Contains("Download already in progress for " + ContentPackLayout.CustomGameBundleName(13), Lines(LogLevel.Info));
        Assert.Equal(1, Servers.Count(ServiceRoutes.ContentAlternate, CustomPath));
    }

    [Fact]
    public void A_custom_mini_game_the_catalogue_does_not_list_is_neither_fetched_nor_opened()
    {
        // The server holds game 14 beside the games it lists, as a tampered or careless one might.
        var unlisted = ContentPackLayout.CustomGameBundleName(14);
        // Game 14 gets the bytes of game 13, a bundle that is known to open. The missing catalogue
        // entry is then the only reason left to refuse it.
        var packs = ContentPackFixture.Variant(extra: new Dictionary<string, byte[]>
        {
            [ContentPackLayout.CustomGameBundles + "/" + unlisted] = File.ReadAllBytes(Path.Combine(ContentPackFixture.Packs, CustomPath)),
        });
        try
        {
            host.PublishPacks(packs);
            var file = Path.Combine(DataManager.CustomGamesFolder, unlisted);
            // Stays null until the callback runs, so the wait can tell a download that has not
            // ended from one that ended with false.
            bool? downloaded = null;

            Hub.StartRoutine(Hub.DownloadBundle(UtilityData.customLoadMiniGameAlternative + unlisted, UtilityData.customLoadMiniGameZELK + unlisted,
                14, file, ok => downloaded = ok));
            StepUntil(() => downloaded != null, "the download");
            Assert.False(downloaded);
            Assert.False(File.Exists(file) || File.Exists(file + ".tmp"));
            // The refusal comes before the network: no server saw a request for the bundle, so it
            // is not a matter of discarding the file after fetching it.
            Assert.DoesNotContain(Servers.Requests, r => r.Path.EndsWith(unlisted, StringComparison.Ordinal));

            // Put on the device some other way, it is not opened either.
            Directory.CreateDirectory(DataManager.CustomGamesFolder);
            File.Copy(Path.Combine(packs, ContentPackLayout.CustomGameBundles, unlisted), file);
            OpenCustomGame(14);
            StepUntil(() => Lines(LogLevel.Error).Contains("Failed to load AssetBundle!"), "the refusal");

            Assert.NotEqual("EarnedCoins_P13_Init", SceneManager.ActiveScene.Name);
            Assert.False(Directory.Exists(file + ".open"));
            Assert.Contains(Lines(LogLevel.Warning), l => l == unlisted + " is refused: the content catalogue does not list it");
        }
        finally { Directory.Delete(packs, recursive: true); }
    }

    [Fact]
    public void A_custom_mini_game_on_the_device_opens_offline_without_a_download()
    {
        // Puts the published bundle exactly where a download would have left it. Its bytes are
        // those the catalogue lists, so it can be opened without asking a server.
        Directory.CreateDirectory(DataManager.CustomGamesFolder);
        File.Copy(Path.Combine(ContentPackFixture.Packs, CustomPath), CustomFile);
        UtilityClass.NetworkReachable = () => false;

        OpenCustomGame();
        StepUntil(() => SceneManager.ActiveScene.Name == "EarnedCoins_P13_Init", "the custom game");

        // Only requests for the bundle are ruled out; other requests, such as those of the launch,
        // may be in the list.
        Assert.DoesNotContain(Servers.Requests, r => r.Path == CustomPath);
    }

    [Fact]
    public void A_content_mini_game_downloaded_from_the_home_screen_tries_both_servers_once_each_at_most()
    {
        // Loaded first for the same reason as above: with both servers failing, the catalogue
        // could not be relied on to arrive.
        var init = ContentSystem.InitializeAsync();
        StepUntil(() => init.IsDone, "the catalogue");
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Off;
        Servers[ServiceRoutes.ContentPrimary] = ContentServerState.Failing(500);

        // Two requests for the same game before any frame is stepped. Each gets its own completion
        // event, here (3, false) twice, but the status check runs once for the pair.
        Hub.DownloadSpecificLevel(3);
        Hub.DownloadSpecificLevel(3);
        StepUntil(() => statusChecks > 0, "the end of the download");

        Assert.Equal(new[] { (3, false), (3, false) }, completed);
        Assert.Equal(1, statusChecks);
        // The game must not stay marked as downloading after a failure, or it could not be asked
        // for again.
        Assert.False(Hub.IsDownloading(3));
    }

    [Fact]
    public void A_content_mini_game_download_lands_in_its_cache_folder()
    {
        Hub.DownloadSpecificLevel(3);
        StepUntil(() => statusChecks > 0, "the end of the download");

        Assert.Equal(new[] { (3, true) }, completed);
        // The cache folder's name is worked out from the bundle name with FolderOf, so the test
        // follows the layout code instead of repeating a folder name.
        Assert.True(Directory.Exists(Path.Combine(DataManager.ContentCacheFolder, ContentPackLayout.FolderOf(ContentPackLayout.MiniGameBundleName(3)))));
    }

    [Fact]
    public void The_secondary_load_without_catalogue_updates_opens_the_mini_game_as_the_only_scene()
    {
        // This entry point also takes the mini-game's number from the static, but it replaces the
        // current scene instead of adding to it.
        UtilityData.dailyPuzzleState = 3;
        page.LoadAddressablePuzzleScene();
        StepUntil(() => SceneManager.ActiveScene.Name == "KX_EarnedCoins_P3", "the mini-game");
        Step();

        Assert.False(SceneManager.IsLoaded(UtilityData.QorAnimationPage));
        Assert.True(page == null); // the overlay went with the scene it was on
        Assert.Contains(ContentPackLayout.MiniGameKey(3), Lines(LogLevel.Info));
    }

    [Fact]
    public void A_cancelled_secondary_load_ends_quietly_and_a_missing_one_reports_its_error()
    {
        UtilityData.dailyPuzzleState = 3;
        // Slows the server down so that the load is still running when the cancel comes; at full
        // speed it could finish first.
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(ContentPackFixture.DoorBytes);
        page.LoadAddressablePuzzleScene();
        // The cancellation source does not exist until the scene load has begun, so it has to be
        // waited for before Cancel can be called on it.
        StepUntil(() => page.miniGameCancellation != null, "the scene load");
        page.miniGameCancellation!.Cancel();
        StepUntil(() => Log.Contains("Scene loading canceled"), "the cancel");
        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);

        // There is no scene to load for number 99, so the same call now ends in a logged error. In
        // both cases the home scene stays active.
        UtilityData.dailyPuzzleState = 99;
        page.LoadAddressablePuzzleScene();
        StepUntil(() => Lines(LogLevel.Error).Any(l => l.StartsWith("Failed to load scene: ", StringComparison.Ordinal)), "the failure");
        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_development_loader_fetches_its_bundle_once_and_opens_its_scene()
    {
        // The loader allows one instance. The first one added keeps the place and the second is
        // destroyed during the step, after which the engine compares it equal to null.
        var loader = new SceneObject("Loader").AddComponent<AssetBundleLoader>();
        var second = new SceneObject("Second").AddComponent<AssetBundleLoader>();
        loader.assetBundleName = ContentPackLayout.CustomGameBundleName(13);
        // The full address is given, so there is no fallback here: the one request is expected on
        // the primary server.
        loader.assetBundleUrl = UtilityData.customLoadMiniGameZELK + loader.assetBundleName;
        Step();
        Assert.Same(loader, AssetBundleLoader.Instance);
        Assert.True(second == null);

        loader.DownloadAndLoadAssetBundle("EarnedCoins_P13_Init");
        StepUntil(() => Log.Contains("Scene Loaded Successfully!"), "the scene");

        Assert.Equal("EarnedCoins_P13_Init", SceneManager.ActiveScene.Name);
        Assert.True(File.Exists(loader.localBundlePath));
        Assert.Equal(1, Servers.Count(ServiceRoutes.ContentPrimary, CustomPath));
    }

    [Fact]
    public void The_development_loader_leaves_no_file_when_its_download_fails()
    {
        var loader = new SceneObject("Loader").AddComponent<AssetBundleLoader>();
        loader.assetBundleName = ContentPackLayout.CustomGameBundleName(13);
        loader.assetBundleUrl = host.Url(ServiceRoutes.ContentBase + ServiceRoutes.ContentDevelopment + "/" + CustomPath);
        Step();
        // The download breaks off partway. The loader must log the failure and also remove what it
        // had written, since a file at localBundlePath would pass for a finished bundle.
        Servers[ServiceRoutes.ContentDevelopment] = ContentServerState.DropMidFile();

        loader.DownloadAndLoadAssetBundle("scene");
        StepUntil(() => Log.Contains("AssetBundle file not found at: "), "the end of the attempt");

        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("Download failed: ", StringComparison.Ordinal));
        Assert.False(File.Exists(loader.localBundlePath));
    }

    [Fact]
    public void The_development_loader_fetches_no_bundle_the_catalogue_does_not_list()
    {
        // No bundle name or address is set. The loader settles on scene_bundle, which the
        // catalogue does not list, and refuses it before any request is sent.
        var loader = new SceneObject("Loader").AddComponent<AssetBundleLoader>();
        Step();

        loader.DownloadAndLoadAssetBundle("scene");
        StepUntil(() => Lines(LogLevel.Error).Contains("scene_bundle is refused: the content catalogue does not list it"), "the refusal");

        Assert.DoesNotContain(Servers.Requests, r => r.Path.Contains("scene_bundle", StringComparison.Ordinal));
        Assert.False(File.Exists(loader.localBundlePath));
    }
}
