/*
 * Checks the components around the hub by building them as scene objects, driving them through hub
 * events or direct calls, and looking at panels, texts, saves, analytics and the events heard. The
 * tests launch the hub first and attach the page, ad manager or label afterwards. The splash tests
 * go through LaunchWithSplash, which puts hub and splash in one scene, and the pop-up tests share
 * the Page helper. Where a component needs time to start or finish, the test calls Step.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

/// <summary>The splash, the pop-up page, the rewarded-ad routing and the text components as the hub reaches them.</summary>
public class HubEntryPointTests(HostFixture host) : HubTest(host)
{
    /// <summary>
    /// Registers a scene that creates the hub and then the splash, and launches. The registration
    /// has to come before Launch, or the splash would not be there when the scene opens.
    /// </summary>
    DataManager LaunchWithSplash()
    {
        SceneManager.Register(UtilityData.QorAnimationPage, 0, _ =>
        {
            new SceneObject("Data Manager", typeof(DataManager));
            new SceneObject("Splash", typeof(QORAnimation));
        });
        return Launch();
    }

    [Fact]
    public void Each_splash_start_counts_a_session_and_a_promotion_start()
    {
        UtilityData.brightnessCheck = false;
        LaunchWithSplash();
        Assert.Equal((1, 1), (SavedGameData().PlayerSessionCount, SavedGameData().afterfirstdayScenarioAppOpenClose));

        // With the promotion scenario at its last index, the second start counts a session but no
        // promotion start, so (1, 1) becomes (2, 1).
        Hub.gameData.newPromotionScenarioCompleted = UtilityData.NewlastPromotionIndex;
        Hub.gameData.currentLanguage = 4;
        // The changes must be on disk before the quit, because the second run starts from the
        // save; the German text below shows that the stored language was applied.
        Hub.SaveGameData();
        runtime.ApplicationQuit();
        NewRun();
        LaunchWithSplash();

        Assert.Equal((2, 1), (SavedGameData().PlayerSessionCount, SavedGameData().afterfirstdayScenarioAppOpenClose));
        Assert.Equal("Neuerscheinung", LocalizationManager.Localize("KX_C_B401"));
        Assert.False(UtilityData.brightnessCheck);
    }

    /// <summary>
    /// The limit itself counts as dark: 0.5 is remembered and 0.51 is not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.51f, false)]
    public void A_dark_screen_at_the_splash_is_remembered(float brightness, bool dark)
    {
        UtilityData.brightnessCheck = false;
        Screen.Brightness = brightness;
        LaunchWithSplash();
        Assert.Equal(dark, UtilityData.brightnessCheck);
    }

    [Fact]
    public void The_end_of_the_brand_animation_opens_the_home_scene_and_the_hub_stays()
    {
        var hub = LaunchWithSplash();
        // Called directly in place of the animation reaching its end; the two steps let the scene
        // change go through. The same living hub afterwards shows that it is not destroyed with
        // the splash scene.
        EngineObject.FindFirstOfType<QORAnimation>()!.LoadMainScene();
        Step(2);
        Assert.Equal(UtilityData.newMainMenuSceneName, SceneManager.ActiveScene.Name);
        Assert.Same(hub, DataManager.Instance);
        Assert.True(hub.IsAlive);
    }

    /// <summary>
    /// A pop-up page wired by hand with the panels and texts these tests look at. Heard keeps the
    /// close and skip events of the hub in the order they were raised.
    /// </summary>
    sealed class Page
    {
        public readonly PopUpPage It;
        public readonly List<string> Heard = new();

        public Page(DataManager hub)
        {
            var root = new SceneObject("pop-up page");
            It = root.AddComponent<PopUpPage>();
            SceneObject Panel(string name)
            {
                var p = new SceneObject(name);
                p.Transform.Parent = root.Transform;
                // Panels start inactive, so one found active later was opened by the call under
                // test.
                p.SetActive(false);
                return p;
            }
            It.popUpPage = Panel("root");
            It.BGPanel = Panel("background");
            It.LevelQuitPanel = Panel("level quit");
            It.ProgressLevelPanel = Panel("progress");
            It.QuitGamePanel = Panel("quit");
            It.PuzzleSkipPanel = Panel("puzzle skip");
            It.progressText = new SceneObject("progress text", typeof(Text)).GetComponent<Text>();
            It.puzzleSkipText = new SceneObject("skip price", typeof(Text)).GetComponent<Text>();
            It.puzzlehintText = new SceneObject("hint price", typeof(Text)).GetComponent<Text>();
            hub.OnPopUpPageClosed.AddListener(() => Heard.Add("closed"));
            hub.skipPuzzle.AddListener(() => Heard.Add("skipPuzzle"));
            hub.OnPuzzleSkipYes.AddListener(() => Heard.Add("OnPuzzleSkipYes"));
        }
    }

    [Theory]
    [InlineData(50, "progress", "50%")]
    [InlineData(49, "level quit", "")]
    public void The_back_key_in_a_level_shows_the_progress_or_the_quit_question(int played, string panel, string text)
    {
        var hub = Launch();
        var page = new Page(hub);
        // The limit is 50 percent: from there the progress panel opens with its text, while 49
        // opens the quit question and leaves the text empty.
        hub.gameData.percentageOfPlayingLevel = played;

        hub.popUpAddtiveLevelQuit.Invoke();

        Assert.Equal((panel == "progress", panel == "level quit"), (page.It.ProgressLevelPanel.ActiveSelf, page.It.LevelQuitPanel.ActiveSelf));
        Assert.True(page.It.BGPanel.ActiveSelf);
        Assert.Equal(text, page.It.progressText.Value);
    }

    [Fact]
    public void Unknown_ids_warn_or_close_the_page()
    {
        var hub = Launch();
        var page = new Page(hub);

        // None of these three ids has a panel. Each must log one warning with the same prefix, and
        // none may raise the closed event.
        page.It.ShowPopup((POPUPID)47);
        page.It.ShowPopup((POPUPID)(-1));
        page.It.CustomShowPopup((PopPageID)2);
        Assert.Equal(3, Lines(LogLevel.Warning).Count(l => l.StartsWith("Unhandled POPUPID: ")));
        Assert.Empty(page.Heard);

        // An unknown id on the gold path behaves differently: it closes the page, and the closed
        // event is heard twice for the one call.
        page.It.CustomShowGoldPopUp((PopUpPageID)23);
        Assert.Equal(new[] { "closed", "closed" }, page.Heard);
        Assert.False(page.It.BGPanel.ActiveSelf);
    }

    /// <summary>
    /// In these rows the skip price rises at 5 completed levels and again at 10, while the hint
    /// price rises only at 10.
    /// </summary>
    [Theory]
    [InlineData(4, "10", "5")]
    [InlineData(5, "20", "5")]
    [InlineData(9, "20", "5")]
    [InlineData(10, "40", "10")]
    public void The_prices_shown_follow_the_completed_levels(int completed, string skip, string hint)
    {
        var hub = Launch();
        for (int i = 0; i < completed; i++) hub.levelData.KX39LevelCompleted[i] = UtilityData.COMPLETED_STATE;
        var page = new Page(hub);

        // The page writes its prices on a UI update, so one has to be raised after the page
        // exists.
        hub.InvokeUIUpdate();

        Assert.Equal((skip, hint), (page.It.puzzleSkipText.Value, page.It.puzzlehintText.Value));
    }

    [Fact]
    public void A_confirmation_closes_the_page_then_tells_the_level_and_reports_the_coins()
    {
        var hub = Launch();
        var page = new Page(hub);
        hub.gameData.CurrentLevel = 760;
        // Index 759 belongs to level 760; the analytics event must report both as "40_in_L760".
        hub.levelData.GoldCoinsSpent[759] = 40;
        page.It.CustomShowPopup(PopPageID.CONFIRMATION_PANEL_PUZZLE_SKIP);
        Assert.True(page.It.PuzzleSkipPanel.ActiveSelf);

        page.It.PuzzleSkipYes();

        // The order matters: the page is already closed when the level hears about the skip.
        Assert.Equal(new[] { "closed", "skipPuzzle", "OnPuzzleSkipYes" }, page.Heard);
        Assert.False(page.It.PuzzleSkipPanel.ActiveSelf || page.It.BGPanel.ActiveSelf);
        Assert.Equal("COINS_SPENT:TYPE=40_in_L760", analytics.Events[^1]);
    }

    [Fact]
    public void A_disabled_page_no_longer_hears_the_hub()
    {
        var hub = Launch();
        var page = new Page(hub);
        // Deactivating the page must take its listeners off the hub, which lives on; otherwise the
        // event below would still open the quit panel.
        page.It.SceneObject.SetActive(false);

        hub.popUpAddtiveGameQuit.Invoke();

        Assert.False(page.It.QuitGamePanel.ActiveSelf);
        Assert.False(PopUpPage.isPopuP);
    }

    [Fact]
    public void The_in_level_ad_notice_hides_itself()
    {
        var hub = Launch();
        var page = new Page(hub);
        page.It.InLevelAd = new SceneObject("ad notice");

        page.It.ShowInLevelAdPopUp();
        // Two steps of 0.7 s make 1.4 s with the notice still up; the next 0.2 s, 1.6 s in all,
        // must hide it.
        Step(2, 0.7f);
        Assert.True(page.It.InLevelAd.ActiveSelf);
        Step(1, 0.2f);
        Assert.False(page.It.InLevelAd.ActiveSelf || page.It.BGPanel.ActiveSelf);
    }

    /// <summary>
    /// Maps an ad id to the text of what it changes. Hints, skips and keys show the new balance,
    /// not the amount granted, and an empty text means that nothing is paid. The need-skip number
    /// is the id minus 12, so 15 gives 3. Id 16 has a test of its own below because it pays later.
    /// </summary>
    public static TheoryData<int, string> Rewards => new()
    {
        { 1, "hints 11" }, { 2, "skips 2" }, { 3, "video ads left 3" }, { 4, "keys 1" }, { 5, "free gold" },
        { 6, "free silver" }, { 7, "" }, { 8, "" }, { 0, "" }, { 10, "puzzle moves" }, { 11, "mini-game moves" },
        { 12, "need skip 0" }, { 15, "need skip 3" }, { 17, "daily gift" }, { 18, "spin" }, { 19, "double" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_watched_ad_pays_the_reward_its_id_names(int id, string paid)
    {
        var hub = Launch();
        var ads = new SceneObject("ads", typeof(RewardedAdManager)).GetComponent<RewardedAdManager>();
        var heard = new List<string>();
        hub.OnFreeGoldCoinWatchedAd.AddListener(() => heard.Add("free gold"));
        hub.OnFreeSilverCoinWatchedAd.AddListener(() => heard.Add("free silver"));
        hub.OnPuzzleOutOfMovesWatchAds.AddListener(() => heard.Add("puzzle moves"));
        hub.OnMiniGameOutOfMovesWatchAds.AddListener(() => heard.Add("mini-game moves"));
        hub.OnNeedSkipAdWatched.AddListener(i => heard.Add("need skip " + i));
        hub.OnDailyGiftAdWatched.AddListener(() => heard.Add("daily gift"));
        hub.WatchAdSpin.AddListener(() => heard.Add("spin"));
        hub.RewardedIntertitialAdsDoubleEvent.AddListener(() => heard.Add("double"));
        int enabled = 0;
        hub.enableAdsBtn.AddListener(() => enabled++);
        var g = hub.gameData;
        var before = (g.HintCount, g.SkipCount, g.VideoCountAdsWatchCount, g.KeyCount);
        g.RewardedAdID = id;

        ads.GiveReward();

        // Events come first, then the balances that differ from before, so a reward paid on top of
        // the expected one also shows in the joined text.
        var changed = new List<string>(heard);
        if (g.HintCount != before.HintCount) changed.Add("hints " + g.HintCount);
        if (g.SkipCount != before.SkipCount) changed.Add("skips " + g.SkipCount);
        if (g.VideoCountAdsWatchCount != before.VideoCountAdsWatchCount) changed.Add("video ads left " + g.VideoCountAdsWatchCount);
        if (g.KeyCount != before.KeyCount) changed.Add("keys " + g.KeyCount);
        Assert.Equal(paid, string.Join(", ", changed));
        // Holds for the ids that pay nothing too: the ad is counted and the button enabled once.
        Assert.Equal((1, 1), (enabled, g.adsWatchedCount));
        Assert.Equal("REWARDED_AD_SUCCESS:REWARD_AD_SUCCESS=REWARDED_AD", analytics.Events[0]);
    }

    [Fact]
    public void The_earned_coins_reward_of_the_only_network_waits_for_the_ad_to_close()
    {
        var hub = Launch();
        var ads = new SceneObject("ads", typeof(RewardedAdManager)).GetComponent<RewardedAdManager>();
        int paid = 0;
        hub.GiveEarnedCoinsRewardWatchAds.AddListener(() => paid++);
        // For id 16 GiveReward only notes the reward. The first close pays it, and the second
        // close must not pay it again.
        hub.gameData.RewardedAdID = 16;

        ads.GiveReward();
        Assert.Equal(0, paid);
        ads.OnAdClosed();
        ads.OnAdClosed();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_localised_text_shows_its_key_text_and_follows_the_language()
    {
        Launch();
        var label = new SceneObject("label", typeof(Text), typeof(LocalizeText));
        var text = label.GetComponent<Text>()!;
        var localized = label.GetComponent<LocalizeText>()!;
        // Set through the field before the first Step, so the label picks the key up when it
        // starts.
        localized.localizationKey = "KX_C_B402";
        Step();
        Assert.Equal("Recommended", text.Value);

        // The property refreshes the text at once, without a Step, and a key with no entry is
        // shown as it is.
        localized.LocalizationKey = "no such key";
        Assert.Equal("no such key", text.Value);

        localized.localizationKey = "KX_C_B403";
        // The entry goes in before the language is set, because that change is what makes the
        // label read its text again; setting the field alone does not.
        LocalizationManager.DictionaryList["KX_C_B403"] = "Angesagt";
        LocalizationManager.Language = LocalizationManager.GERMAN;
        Assert.Equal("Angesagt", text.Value);
    }

    [Fact]
    public void The_dont_ask_again_box_shows_and_changes_the_hint_confirmation()
    {
        var hub = Launch();
        var page = new Page(hub);
        var box = new SceneObject("dont ask", typeof(Toggle)).GetComponent<Toggle>()!;
        // Handed to the page before the Step below, so that the page has the box when it starts.
        page.It.dontShowAgainForConfirmationHint = box;
        bool? heard = null;
        hub.OnToggleNeedHint.AddListener(v => heard = v);
        Step();

        hub.InvokeUIUpdate();
        Assert.False(box.IsOn);

        // The box means the opposite of the setting: ticking it stores NeedHintConfirmation as
        // false, and the event carries that false.
        box.IsOn = true;
        Assert.Equal((false, 1), (SavedGameData().NeedHintConfirmation, SavedGameData().noNeedHintConfirmation));
        Assert.False(heard);
        Assert.Equal("HINT_DEDUCTION_POPUP_OFF:TYPE=HINT_DEDUCTION_POPUP_OFF", analytics.Events[^1]);
    }

    [Fact]
    public void A_button_clicks_through_the_audio_service()
    {
        var hub = Launch();
        var audio = new SceneObject("audio", typeof(BaseAudioManager)).GetComponent<BaseAudioManager>()!;
        audio.ButtonClick = new Engine.Content.AudioClip { Name = "click", Length = 0.2f };
        var button = new SceneObject("button", typeof(Button), typeof(ButtonSound)).GetComponent<Button>()!;
        // Lets ButtonSound start and hook the button before the presses.
        Step();

        button.Press();
        button.Press();

        Assert.Same(audio.ButtonClick, audio.AudioSource.Clip);
        Assert.True(audio.AudioSource.IsPlaying);
    }
}
