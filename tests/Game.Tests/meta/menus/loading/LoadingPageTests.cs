/*
 * Checks the loading overlay from the request for a load to the scene that ends up active, on a
 * page instantiated from its template. The constructor launches the hub, registers empty scenes
 * and steps once; a test then sets hub or page state, calls the page and steps frames until the
 * effect can show. Results are read from the active scene, the overlay's visible parts, the log
 * and the hub's game data. Some of the handles and flags involved are static, so they are reset
 * after each test.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.core;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.loading;

/// <summary>The loading overlay made from its template, over a hub that has started.</summary>
public class LoadingPageTests : HubTest
{
    const string Template = "Menus/Loading Page";
    readonly LoadingPage page;
    bool offline;

    public LoadingPageTests(HostFixture host) : base(host)
    {
        Launch();
        SceneManager.Register("KX_756", 756, _ => new SceneObject("Level 756"));
        SceneManager.Register("KX_757", 757, _ => new SceneObject("Level 757"));
        SceneManager.Register(LoadingPage.CreditsSceneName, 800, _ => new SceneObject("Credits"));
        page = EngineObject.Instantiate(Resources.LoadTemplate(Template)!).GetComponent<LoadingPage>()!;
        Step();
        // The lambda reads the field at each call, so a test can drop the connection between two
        // steps by setting offline.
        UtilityClass.NetworkReachable = () => !offline;
        Log.Clear();
    }

    /// <summary>
    /// Static fields outlive the test instance: a handle or mini-game flag left set here would be
    /// seen by the next test's page.
    /// </summary>
    public override void Dispose()
    {
        LoadingPage.loadSceneHandleAddressable = null;
        DataManager.downloadDependenciesAddressables = null;
        UtilityData.InMinigame = false;
        UtilityData.dailyPuzzleState = 0;
        base.Dispose();
    }

    bool OverlayShown => page.LoadingPageGameObject.ActiveInHierarchy;
    bool RetryShown => page.refreshBtn.SceneObject.ActiveInHierarchy;
    bool WifiShown => page.wifi.ActiveInHierarchy;

    void Seconds(float seconds)
    {
        // Counts time in sixtieths, so Seconds(0.9f) makes about 54 steps. The float sum may drift
        // by a step, which is why callers stay clear of the exact one-second mark.
        for (float t = 0; t < seconds; t += 1f / 60f) Step();
    }

    /// <summary>
    /// The value is clamped to the source range, scaled and rounded: 0.95 lies 0.05 / 0.09 = 0.556
    /// of the way from 0.9 to 0.99, and 0.556 * 80 = 44.4 gives 44. The target range may run
    /// downwards. NaN passes through the clamp and ends as int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0.9f, 0.99f, 0, 80, 44)]
    [InlineData(0.5f, 0.9f, 0.99f, 0, 80, 0)]
    [InlineData(0.9f, 0.9f, 0.99f, 0, 80, 0)]
    [InlineData(0.99f, 0.9f, 0.99f, 0, 80, 80)]
    [InlineData(7f, 0.9f, 0.99f, 0, 80, 80)]
    [InlineData(0.5f, 0f, 1f, 0, 5, 2)] // 2.5 goes to the even neighbour
    [InlineData(0.7f, 0f, 1f, 0, 5, 4)] // 3.5 likewise
    [InlineData(0.3f, 0.5f, 0.5f, 10, 20, 10)] // an empty range maps everything to the start
    [InlineData(0.5f, 0f, 1f, 100, 0, 50)]
    [InlineData(float.NaN, 0f, 1f, 0, 100, int.MinValue)]
    public void The_percentage_mapping_clamps_and_rounds_half_to_even(float value, float fromMin, float fromMax, int toMin, int toMax, int expected) =>
        Assert.Equal(expected, LoadingPage.RemapToInteger(value, fromMin, fromMax, toMin, toMax));

    /// <summary>
    /// Progress is divided by 0.9 and capped at 1: 0.45 / 0.9 = 0.5 shows 50%, while 1 / 0.9 = 1.11
    /// stays at 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%", 0f)]
    [InlineData(0.45f, "50%", 0.5f)]
    [InlineData(0.9f, "100%", 1f)]
    [InlineData(1f, "100%", 1f)]
    public void A_scene_load_shows_its_progress_up_to_the_engines_nine_tenths(float progress, string text, float fill)
    {
        page.ShowLoadProgress(progress);
        Assert.Equal((text, fill), (page.progressText.Value, page.progressBarFill.FillAmount));
    }

    [Theory]
    [InlineData(true, 3, 0.455f, "45.5 %")]
    [InlineData(true, 3, 1f, "100 %")]
    [InlineData(true, 4, 0.5f, "0%")]
    [InlineData(false, 3, 0.5f, "0%")]
    public void A_custom_mini_games_progress_shows_only_for_the_game_being_opened(bool inMiniGame, int game, float progress, string shown)
    {
        UtilityData.InMinigame = inMiniGame;
        UtilityData.dailyPuzzleState = 3;
        // A known starting text makes an ignored update visible: it must still read 0% when the
        // flag is off or the game number is not 3.
        page.progressText.Value = "0%";

        Hub.MiniGamesProgressUpdater.Invoke(game, progress);

        Assert.Equal(shown, page.progressText.Value);
    }

    [Fact]
    public void An_unknown_id_shows_the_overlay_and_starts_nothing()
    {
        // The stored id starts at a value other than 7, so the later check proves that an unknown
        // id is not recorded.
        Hub.gameData.loadingPageId = 2;
        page.showLoadingPage(7);
        Seconds(1.5f);

        Assert.True(OverlayShown);
        Assert.Equal(2, Hub.gameData.loadingPageId);
        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_first_level_ever_shows_no_interstitial_and_the_next_one_asks()
    {
        Hub.gameData.CurrentLevel = 756;
        page.showLoadingPage(UtilityData.LOADLEVELOFFLINEID);
        Assert.Equal((1, 1), (Hub.gameData.PlayerEnteredLevelOne, Hub.gameData.firstTimeNoAds));
        Assert.DoesNotContain("load ads", Lines(LogLevel.Info));

        page.showLoadingPage(UtilityData.LOADLEVELOFFLINEID);
        Assert.Contains("load ads", Lines(LogLevel.Info));
        Assert.Equal(UtilityData.LOADLEVELOFFLINEID, SavedGameData().loadingPageId);
    }

    [Fact]
    public void The_built_in_level_waits_a_second_on_screen_then_loads_and_fetches_the_next_level()
    {
        new SceneObject("Downloads").AddComponent<AddressableDownloadManager>();
        Hub.gameData.CurrentLevel = 756;
        Hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        page.showLoadingPage(UtilityData.LOADLEVELOFFLINEID);
        // 0.9 and then 0.3 more seconds bracket the one-second wait: no scene change yet at 0.9,
        // loaded by 1.2.
        Seconds(0.9f);
        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);
        Assert.True(OverlayShown);

        Seconds(0.3f);

        Assert.Equal("KX_756", SceneManager.ActiveScene.Name);
        Assert.Contains("Scene loaded successfully: KX_756", Lines(LogLevel.Info));
        Assert.Contains("WT : Downloading KX Level: 757 39", Lines(LogLevel.Info));
    }

    /// <summary>
    /// The fetch is for current + 1, so 779 still asks for 780, but 780 would ask for 781, beyond
    /// the chapter, and 755 is refused although 756 itself is playable.
    /// </summary>
    [Theory]
    [InlineData(756, true)]
    [InlineData(779, true)]
    [InlineData(780, false)] // the chapter's last level
    [InlineData(755, false)] // outside the playable range
    public void The_next_level_is_fetched_only_inside_the_chapter(int current, bool fetched)
    {
        new SceneObject("Downloads").AddComponent<AddressableDownloadManager>();
        Hub.gameData.CurrentLevel = current;
        Hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;

        page.AsyncDownloadNextLevel();

        Assert.Equal(fetched, Hub.gameData.DownloadingKXLevels.Contains(current + 1));
    }

    [Fact]
    public void The_credits_load_on_top_of_the_current_scene()
    {
        page.LoadCreditPage();
        Seconds(1.3f);

        Assert.True(SceneManager.IsLoaded(LoadingPage.CreditsSceneName));
        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);
        Assert.False(OverlayShown);
    }

    sealed class Handle : IDisposable
    {
        /// <summary>
        /// A count instead of a flag, so that a second release of the same handle fails the test.
        /// </summary>
        public int Released;
        public void Dispose() => Released++;
    }

    [Fact]
    public void Home_abandons_the_download_and_goes_home_but_waits_while_a_downloaded_scene_loads()
    {
        var download = new Handle();
        var scene = new Handle();
        var secondary = new Handle();
        DataManager.downloadDependenciesAddressables = download;
        LoadingPage.loadSceneHandleAddressable = scene;
        page.levelSceneHandle = secondary;
        page.miniGameSceneHandle = new Handle();
        page.levelCancellation = new CancellationTokenSource();

        // While a downloaded scene is loading, the call must leave the handles alone; the same
        // call after the flag is cleared releases them.
        page.isLoadingAddressable = true;
        page.unLoadCurrentLoadingScene();
        Step();
        Assert.Equal(0, download.Released);

        page.isLoadingAddressable = false;
        page.unLoadCurrentLoadingScene();
        Assert.Equal((1, 1, 1), (download.Released, scene.Released, secondary.Released));
        Assert.Null(DataManager.downloadDependenciesAddressables);
        Step();
        Assert.Equal(UtilityData.newMainMenuSceneName, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Offline, the call returns with the button still up, so the player can try again. Online with
    /// id 3, the button goes away, and 1.5 seconds of steps show that no scene load follows.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(false, 3, false)]
    public void Retry_does_nothing_offline_and_nothing_more_than_hiding_for_a_built_in_level(bool isOffline, int lastId, bool stillShown)
    {
        Hub.gameData.loadingPageId = lastId;
        page.LevelNumber = 757;
        page.LoadingPageGameObject.SetActive(true);
        page.refreshBtn.SceneObject.SetActive(true);
        offline = isOffline;

        page.RefreshFunction();
        Seconds(1.5f);

        Assert.Equal(stillShown, RetryShown);
        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_lost_connection_during_a_download_shows_retry_and_the_no_connection_icon()
    {
        page.LoadingPageGameObject.SetActive(true);
        page.isProcessing = true;
        Step();
        Assert.False(RetryShown);

        offline = true;
        Step();

        Assert.True(RetryShown && WifiShown);
        Assert.Single(Lines(LogLevel.Info), l => l == "Internet connection lost.");
    }

    [Fact]
    public void Each_showing_picks_a_tip_whose_localised_text_is_its_key_in_the_current_language()
    {
        var tips = page.LoadingPageGameObject.GetComponent<RandomLoadingText>()!;
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // Hiding the overlay at the end of each round makes the next SetActive a real
            // activation, which is what picks the next tip.
            page.LoadingPageGameObject.SetActive(true);
            Step();
            seen.Add(tips.shownIndex);
            Assert.Equal(tips.loadingText[tips.shownIndex], tips.text.Value);
            Assert.Equal(LocalizationManager.Localize(tips.loadingTextLocalize[tips.shownIndex]), tips.loadingLocalizedText.TextUI.Value);
            page.LoadingPageGameObject.SetActive(false);
        }
        Assert.True(seen.Count > 5);
        // Localize returns the key itself when the table lacks it, so a result different from the
        // key proves that a translation exists.
        Assert.All(tips.loadingTextLocalize, key => Assert.NotEqual(key, LocalizationManager.Localize(key)));
    }
}
