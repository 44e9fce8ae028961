/*
 * Runs the game from a first launch to its home scene and uses that scene as a player would. Home
 * does the launch and waits out the intro; tests then find components, press buttons, step time,
 * and compare the live hub with the save read back. They cover the welcome bonus, Play, the
 * counters, the back key, settings, restore, gifts, sign-in and the way from a chapter tile into a
 * level and back. Reachability and the sign-in prompt are static hooks, put back in finally
 * blocks.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.home;

/// <summary>The committed home scene after a first launch: the visit's pop-ups, the welcome bonus and Play.</summary>
public class HomeSceneTests(HostFixture host) : StartupSceneTest(host)
{
    public override void Dispose()
    {
        UtilityData.mainMenuId = 0;
        base.Dispose();
    }

    /// <summary>
    /// Inactive objects are included because many panels are hidden at first. Finding a component
    /// therefore does not mean it is visible, and tests check that separately.
    /// </summary>
    static T Find<T>() where T : Component => EngineObject.FindFirstOfType<T>(includeInactive: true)!;

    void Home()
    {
        FirstLaunch();
        // Waits half a second longer than the intro, so that the first visit's pop-ups are up
        // before a test looks for them.
        StepSeconds(MainMenuPage.IntroSeconds + 0.5f);
    }

    [Fact]
    public void The_welcome_bonus_pays_thirty_gold_once_saved_with_its_claim_and_never_shows_again()
    {
        Home();
        var bonus = Find<NQMainMenu>();
        Assert.True(bonus.WelcomeBonus.ActiveInHierarchy);
        // The baseline is read before the press; the bonus is compared as a difference and not
        // with a fixed total.
        int gold = Hub.gameData.GoldCoinCount;

        bonus.CollectButton.Press();
        // The coins and the claim are on disk together before the coins fly; taps meanwhile pay nothing.
        var saved = SavedGameData();
        Assert.Equal((gold + NQMainMenu.WelcomeBonusCoins, true), (saved.GoldCoinCount, saved.StartingWelcomeBonusClaimed));
        bonus.CollectButton.Press();
        // Calls the paying step directly, once while the coins fly and once after. Together with
        // the second press that makes three further attempts, and none may add gold.
        bonus.CollectCoin();
        StepSeconds(5f);
        bonus.CollectCoin();

        Assert.Equal(gold + NQMainMenu.WelcomeBonusCoins, Hub.gameData.GoldCoinCount);
        Assert.False(bonus.WelcomeBonus.ActiveInHierarchy);

        // A new start reads the profile from disk, so the bonus staying hidden proves that the
        // saved claim is honoured.
        Restart();
        StartGame();
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home page");
        StepSeconds(1f);
        Assert.False(Find<NQMainMenu>().WelcomeBonus.ActiveInHierarchy);
        Assert.Equal(gold + NQMainMenu.WelcomeBonusCoins, Hub.gameData.GoldCoinCount);
    }

    [Fact]
    public void The_first_visit_has_its_own_flag_and_leaves_the_chapter_details_milestones_alone()
    {
        Home();

        var saved = SavedGameData();
        Assert.True(saved.HomeVisitedBefore);
        Assert.False(saved.IsChapterDetailsPageShown[0]);
    }

    /// <summary>
    /// Level 756 opens from the build and 763 is a download, so the two cases expect different
    /// loading ids.
    /// </summary>
    [Theory]
    [InlineData(756, UtilityData.LOADLEVELOFFLINEID)]
    [InlineData(763, UtilityData.LOADLEVELONLINEID)]
    public void Play_opens_the_live_chapters_current_level_without_clamping_the_saved_level(int chapterCurrent, int loadingId)
    {
        Home();
        var hub = Hub;
        hub.levelData.KX39CurrentLevel = chapterCurrent;
        // The state array counts from the chapter's first level, 756: level 756 is place 0 and
        // level 763 is place 7.
        hub.levelData.KX39LevelState[chapterCurrent - UtilityData.ChapterFirstLevel[38]] = UtilityData.UNLOCK_STATE;
        // Differs from the chapter's current level on purpose. Play must take the chapter's own
        // value, so 770 has to be gone afterwards.
        hub.gameData.CurrentLevel = 770;
        hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        var page = Find<MainMenuPage>();

        // A double press. The checks below must hold just as after a single one.
        page.PlayButton();
        page.PlayButton();
        Step();

        Assert.Equal(chapterCurrent, page.loadingPage.LevelNumber);
        Assert.Equal((chapterCurrent, chapterCurrent, loadingId), (hub.gameData.CurrentLevel, hub.gameData.currentlyPlayingLevel, hub.gameData.loadingPageId));
        Assert.Equal(UtilityData.CURRENTLY_PLAYING_STATE, hub.levelData.KX39LevelState[chapterCurrent - UtilityData.ChapterFirstLevel[38]]);
        Assert.Equal(chapterCurrent, SavedGameData().CurrentLevel);
        Assert.False(page.isPlayBtn);
    }

    [Fact]
    public void A_fresh_profile_presses_Play_and_level_756_opens_from_the_build_with_its_story_and_tutorial()
    {
        host.PublishGameContent();
        Home();
        var page = Find<MainMenuPage>();
        // Notes where the log stands, so that only lines written while the level opens are
        // searched for warnings and errors.
        int before = Log.Lines.Count;

        page.PlayButton();
        StepUntil(() => ActiveScene == "KX_756", "level 756");
        StepSeconds(1f);

        Assert.Equal((756, UtilityData.LOADLEVELOFFLINEID), (Hub.gameData.CurrentLevel, Hub.gameData.loadingPageId));
        var script = Find<KX_Common.KX_Level_756.LevelManager_516>();
        Assert.True(script.StoryPreview.ActiveInHierarchy);
        Assert.NotNull(Find<KX_Common.KX_Level_756.MainTutorialManager>());
        var opened = Log.Lines.Skip(before).ToList();
        // The lines are joined and compared with an empty text, so a failure prints the offending
        // messages and not just a count.
        Assert.Equal("", string.Join("\n", opened.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text)));
    }

    [Fact]
    public void The_home_counters_follow_every_change_and_a_finished_sign_in_closes_the_sign_in_panel()
    {
        Home();
        var page = Find<MainMenuPage>();
        var entries = Find<MainMenuUpdated>();

        Hub.AddGoldCoinCount(25, -1);
        // The key count is written straight into the data, which tells nobody. The update event
        // below is what makes the counter read it.
        Hub.gameData.KeyCount = 7;
        Hub.InvokeUIUpdate();
        StepSeconds(0.5f);

        Assert.Equal(Hub.gameData.GoldCoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture), page.GoldCoinCountText.Value);
        Assert.Equal("7", page.KeyCountText.Value);

        entries.ShowCommonLoginPanel();
        Assert.True(entries.CommonLoginPanel.ActiveSelf);
        // Raises the event by hand; closing the panel depends on the event alone, so no real
        // sign-in is needed here.
        Hub.SignInCompleted.Invoke();
        Assert.False(entries.CommonLoginPanel.ActiveSelf);
    }

    // ---- the back key ----

    static IEnumerable<PopUpPage> Asking() =>
        EngineObject.FindAllOfType<PopUpPage>(includeInactive: true).Where(p => p.QuitGamePanel != null && p.QuitGamePanel.ActiveInHierarchy);

    [Fact]
    public void The_back_key_asks_once_from_the_pop_up_scene_and_a_second_press_meanwhile_does_nothing()
    {
        Home();
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        // Puts the visit's own pop-up away first, so that the back key meets the home page and not
        // a page that is already open.
        Find<MainMenuPage>().popPopPage.Close();

        Engine.Input.TestInput.PressKey(runtime, Engine.Input.KeyCode.Escape);
        // The question lives in a scene that is loaded on demand, so it is not there straight
        // after the key press.
        StepUntil(() => Asking().Any(), "the quit question");
        Engine.Input.TestInput.PressKey(runtime, Engine.Input.KeyCode.Escape);
        StepSeconds(0.5f);

        var asking = Assert.Single(Asking());
        Assert.Equal(UtilityData.popSceneName, asking.SceneObject.Scene?.Name);
        // Counts loaded scenes by name, since a second pop-up scene could be loaded without
        // showing a second question.
        Assert.Equal(1, Enumerable.Range(0, SceneManager.SceneCount).Count(i => SceneManager.GetSceneAt(i).Name == UtilityData.popSceneName));
        Assert.DoesNotContain("is not registered", string.Join("\n", Log.Lines.Select(l => l.Text)));

        // Staying closes the question and its scene, so the next back key asks again.
        asking.QuitNoBtn.Press();
        // Waits for the scene itself to unload, not just for the panel to hide; the next key press
        // has to load it afresh.
        StepUntil(() => !Hub.IsSceneLoaded(UtilityData.popSceneName), "the pop-up scene to go");
        Assert.Empty(Asking());
        Engine.Input.TestInput.PressKey(runtime, Engine.Input.KeyCode.Escape);
        StepUntil(() => Asking().Any(), "the quit question again");
    }

    // ---- the settings page ----

    static float Mixer(string group) => DataManager.Instance!.AudioMixer.GetFloat(group, out var db) ? db : float.NaN;

    /// <summary>
    /// Opens the page by its button. Find would return a hidden settings page too, so the assertion
    /// checks that it really is open.
    /// </summary>
    SettingsManager Settings()
    {
        Home();
        var page = Find<MainMenuPage>();
        page.settings.Press();
        Step();
        var settings = Find<SettingsManager>();
        Assert.True(settings.IsActiveAndEnabled);
        return settings;
    }

    /// <summary>
    /// The slider value becomes decibels as 20 times its base-ten logarithm: 0.25 gives about
    /// -12.041 and 1 gives 0. Zero has no logarithm, so it is set to the floor of -60.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -12.041f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, -60f)]
    public void The_settings_sliders_set_the_mixer_in_decibels_the_fill_and_the_saved_volume(float value, float decibels)
    {
        var settings = Settings();

        settings.MusicSlider.Value = value;
        settings.SFXSlider.Value = value;

        // Mixer returns NaN for a group that does not exist, so a wrong group name fails here and
        // is not taken for 0 dB.
        Assert.Equal(decibels, Mixer(UtilityData.musicMixer), 0.01f);
        Assert.Equal(decibels, Mixer(UtilityData.sfxMixer), 0.01f);
        Assert.Equal((value, value), (settings.MusicImage.FillAmount, settings.SFXImage.FillAmount));
        Assert.Equal((value, value), (SavedGameData().MusicVolume, SavedGameData().SFXVolume));
    }

    [Fact]
    public void The_settings_toggles_flip_the_saved_values_and_their_indicators()
    {
        var settings = Settings();
        // The values are read first and the test expects their opposites, so it does not depend on
        // the defaults of a fresh profile.
        bool hint = Hub.GetNeedHintConfirmation(), voice = Hub.GetIsVoiceOverOn();

        settings.HintPopUpButton.Press();
        settings.VoiceOverButton.Press();

        Assert.Equal((!hint, !voice), (SavedGameData().NeedHintConfirmation, SavedGameData().IsVoiceOverOn));
        // On and off are two separate objects, and each press must switch both: one follows the
        // new value, the other the old.
        Assert.Equal((!hint, hint), (settings.HintShowOn.ActiveSelf, settings.HintShowOff.ActiveSelf));
        Assert.Equal((!voice, voice), (settings.VoiceOverOn.ActiveSelf, settings.VoiceOverOff.ActiveSelf));

        settings.HintPopUpButton.Press();
        Assert.Equal(hint, SavedGameData().NeedHintConfirmation);
    }

    /// <summary>
    /// A factor of 1 goes to 0, while 0 and also the in-between 0.5 go to 1. So this is not 1 minus
    /// the factor, which would leave 0.5 where it was.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(1f, 0f, -60f)]
    [InlineData(0f, 1f, 0f)]
    public void Sound_on_and_off_flips_the_factor_and_sets_the_mixer(float factor, float flipped, float decibels)
    {
        var settings = Settings();
        Hub.gameData.soundMover = factor;

        settings.SoundOnOff();

        Assert.Equal(flipped, SavedGameData().soundMover);
        Assert.Equal(decibels, Mixer(UtilityData.sfxMixer), 0.01f);
    }

    [Fact]
    public void The_language_entry_opens_the_language_page()
    {
        var settings = Settings();

        settings.LanguageButton.Press();

        Assert.True(settings.languagePanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_restore_while_offline_says_it_failed_asks_nothing_and_can_be_closed()
    {
        var settings = Settings();
        // Set only after the settings page is open, so that the launch runs as usual and just the
        // restore meets the missing network.
        UtilityClass.NetworkReachable = () => false;
        try
        {
            settings.restoreProcess.Press();

            Assert.True(settings.restoreProgressLoadingBarPanel.ActiveInHierarchy);
            // The failure text must replace the progress text; with both visible the player could
            // not tell whether a restore was still running.
            Assert.True(settings.retriveFaiedText.ActiveInHierarchy);
            Assert.False(settings.retriveText.ActiveInHierarchy);
            int coins = Hub.gameData.GoldCoinCount;

            settings.restoreLoadingCloseButton.Press();

            Assert.False(settings.restoreProgressLoadingBarPanel.ActiveInHierarchy);
            Assert.False(settings.restoreProgressPanel.ActiveInHierarchy);
            Assert.Equal(coins, Hub.gameData.GoldCoinCount);
        }
        finally
        {
            // Runs even when an assertion fails, because the hook is static and would keep later
            // tests offline.
            UtilityClass.NetworkReachable = null;
        }
    }

    [Fact]
    public void A_gift_waiting_at_a_later_home_visit_opens_the_claim_list_its_close_button_closes_the_store_and_the_next_view_shows_alone()
    {
        Home(); // no player id on a fresh profile: the inboxes are left for a later visit
        UtilityClass.NetworkReachable = () => true;
        try
        {
            // Given after the first visit, so only the next load of the home scene finds a player
            // whose inboxes it can read.
            Hub.userData.PlayerID = "player-claims";
            // Sends a gift of 5 gold coins from another player and blocks until it is stored. The
            // home scene loaded next must find it in the inbox.
            Assert.True(new SharingManager().CreateShare("player-claims", new SharingData(5, "player-ann", "Ann", SharingData.GoldCoin))
                .GetAwaiter().GetResult());

            SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
            var secondary = Find<SecondaryStorePage>();
            StepUntil(() => secondary.ClaimObj.ActiveInHierarchy, "the claim list");
            var order = Find<MainMenuOpenPageOrder>();
            // The button has to sit inside the panel it closes, or it could be left out of reach
            // when the store page opens.
            Assert.True(order.SharePageCloseButton.Transform.IsChildOf(secondary.BackPanel.Transform));

            // The inboxes are read in order, and the open claim list holds up the rest. Closing it
            // lets the chain go on to the challenges, which come last.
            order.SharePageCloseButton.Press();
            // The other three inboxes are empty: each is read in turn and opens nothing.
            StepUntil(() => order.IsChallengesDone, "the last inbox read");

            Assert.False(Find<StorePage>().SceneObject.ActiveInHierarchy);
            Assert.True(order.IsFriendRequestDone && order.IsRequestDone);

            // Opened again to ask, the page shows the ask view alone: the last visit's claim list is put away, not left over it.
            secondary.Borrow(false);
            Assert.True(secondary.BorrowObj.ActiveSelf);
            Assert.False(secondary.ClaimObj.ActiveSelf);
        }
        finally
        {
            UtilityClass.NetworkReachable = null;
        }
    }

    // ---- the main road ----

    [Fact]
    public void From_the_live_chapters_tile_through_its_story_and_map_into_level_756_and_back_to_its_level_page()
    {
        // Level 780 is a download.
        host.PublishGameContent();
        Home();
        var home = Find<MainMenuLevels>();
        // Marks the chapter's first level as done directly in the data. It is the 1 in the tile's
        // count of 1 out of 25, and the map shows it on its first slot.
        Hub.levelData.KX39LevelCompleted[0] = UtilityData.COMPLETED_STATE;
        Hub.InvokeUIUpdate();
        Assert.Equal(("1", "25"), (home.KX39Type.CompletedKXLevel.Value, home.KX39Type.TotalKXLevel.Value));

        // The tile leads to the story page and not straight to the map; the map opens from the
        // Play button there.
        home.KX39Type.OpenKXLevelPageButton.Press();
        Step();
        var story = Find<MainMenuUpdated>();
        Assert.True(story.EnableStoryTellingPageObj.ActiveInHierarchy);
        story.ST_PlayBtn.Press();
        StepSeconds(0.5f);

        var map = Find<NewLevelSelectionManager>();
        Assert.True(map.IsActiveAndEnabled);
        // The map can hold more slot buttons than the chapter needs, so only active ones are
        // counted: 25 of them, for levels 756 to 780.
        var slots = map.LevelSelctionButtons.Where(s => s.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(25, slots.Length);
        Assert.Equal(Enumerable.Range(756, 25), slots.Select(s => s.level));
        Assert.Equal(UtilityData.COMPLETED_STATE, slots[0].currentlevelState);
        // Each slot's number is its place in the chapter; its level's name stands above it.
        Assert.Equal(("1", "Level 756"), (slots[0].LevelNumberText.Value, slots[0].LevelNameText.Value));

        // The wheel over a slot pans the path (toward the player to its right, away back), the first visit's pop-ups closed.
        Find<NQMainMenu>().CollectButton.Press();
        // The bonus, the difficulty choice and the daily gift come one after the other, each after
        // a delay. All must be gone, since an open one would lie over the map and catch the
        // pointer.
        StepSeconds(5f);
        Find<MainMenuPage>().DifficultyBeginnerButton.Press();
        StepSeconds(1f);
        Find<DailyGiftPage>().CloseButton.Press();
        map.chapterDetailsCloseButton.Press(); // the chapter's first level is done
        StepSeconds(1f);
        // The second slot is used as the target. The raycast below confirms that the slot itself
        // is under the pointer, so a failed pan cannot be blamed on something covering it.
        var wheelAt = Engine.Input.TestInput.ScreenPointOf(slots[1].btn.SceneObject);
        Assert.Same(slots[1].btn.SceneObject, EventSystem.Current.Raycast(wheelAt).Object);
        float start = map.KXScrollRect.HorizontalNormalizedPosition;
        Engine.Input.TestInput.Scroll(Engine.GameRuntime.Current, wheelAt, -3f);
        float panned = map.KXScrollRect.HorizontalNormalizedPosition;
        Engine.Input.TestInput.Scroll(Engine.GameRuntime.Current, wheelAt, 3f);
        // The margin of 0.05 in each direction rules out rounding or a settling scroll view as the
        // cause of the movement.
        Assert.True(panned > start + 0.05f && map.KXScrollRect.HorizontalNormalizedPosition < panned - 0.05f,
            $"the wheel left the path at {start}, {panned}, {map.KXScrollRect.HorizontalNormalizedPosition}");

        // Place 24 is level 780, as 780 minus 756 is 24. It is unlocked by hand because the levels
        // before it have not been played.
        Hub.levelData.KX39LevelState[24] = UtilityData.UNLOCK_STATE;
        Hub.InvokeUIUpdate();
        slots[24].btn.Press();
        // The level and loading id are set within the press; the scene follows only after the
        // download, so it is waited for next.
        Assert.Equal((780, UtilityData.LOADLEVELONLINEID), (Hub.gameData.CurrentLevel, Hub.gameData.loadingPageId));
        StepUntil(() => ActiveScene == "KX_780", "level 780");
        Assert.Equal(UtilityData.CURRENTLY_PLAYING_STATE, Hub.levelData.KX39LevelState[24]);

        StepSeconds(1f);
        Find<LevelSettingsPage>().GoToLevelsPage();
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home scene");
        StepSeconds(1f);
        // Looked up again because the home scene was loaded anew, and the earlier map object went
        // with the old scene.
        var back = Find<NewLevelSelectionManager>();
        Assert.True(back.IsActiveAndEnabled);
        // Level 780 came down as it opened: its slot no longer offers the download.
        Assert.False(back.LevelSelctionButtons[24].downloadProgress.DownloadButtonParent.ActiveSelf);
    }

    /// <summary>
    /// Answers the sign-in question at once, inside Ask, with a fixed name and the given id, so no
    /// one has to fill in a screen.
    /// </summary>
    sealed class Answering(string id) : Platform.ISignInPrompt
    {
        public void Ask(string playerName, string playerId, Action<Platform.SignInAnswer?> answer) => answer(new Platform.SignInAnswer("Robin", id));
        public void ShowFailure() { }
    }

    [Fact]
    public void Signing_in_from_the_settings_page_greys_the_button_out_names_the_player_and_signs_in_to_the_backend()
    {
        var settings = Settings();
        // Eight random hex digits make the id new in each run, so the backend does not meet a
        // player from an earlier one.
        Platform.GameServicesScreen.Prompt = new Answering("home-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            Assert.True(settings.LoginButton.Interactable);

            settings.LoginButton.Press();
            StepUntil(() => GameServices.Backend.IsSignedIn, "the backend sign-in");
            // The page shows the result a little after the backend reports the sign-in, so a few
            // more frames pass before it is checked.
            StepSeconds(0.2f);

            Assert.False(settings.LoginButton.Interactable);
            Assert.Equal(0.5f, settings.loginButtonGroup.Alpha);
            Assert.True(settings.loggedINText.ActiveSelf);
            Assert.Equal("Robin", settings.signedInNameText.Value);
            Assert.NotEqual("", UtilityData.Token);
        }
        finally
        {
            // Both are static. A prompt left in place would sign in later tests by itself, and a
            // leftover token would make them look signed in.
            Platform.GameServicesScreen.Prompt = null;
            UtilityData.Token = "";
        }
    }
}
