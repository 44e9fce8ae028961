/*
 * Runs the hub, a DataManager, through whole start-ups against a test services host and checks
 * what ends up in the player record, the save file, the log and the static settings. Launch gives
 * a running hub and Relaunch starts again over what the first run left on disk. Answers from the
 * host can arrive after Launch returns, so tests that depend on them wait with StepUntil before
 * they look. A test that wants a different answer sets host.Host.Controls before launching,
 * because the hub asks during start-up.
 */
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.UI;
using Engine.Diagnostics;
using Engine.Storage;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

public class HubStartUpTests(HostFixture host) : HubTest(host)
{
    [Fact]
    public void A_first_run_sets_up_the_player_against_the_host()
    {
        var hub = Launch();

        var g = hub.gameData;
        Assert.Equal((1, "ENGLISH", true, EnumLevelCategory.KX39), (g.currentLanguage, g.currentLang, g.IsOldUsers, g.CurrentLevelCategory));
        Assert.Equal(1, hub.GetCurrentLanguageIndex());
        Assert.True(hub.GotServerTime);
        Assert.Equal(ServerStart, hub.appOpenDateTime);
        Assert.Equal(5, g.FreeSpinCount);
        // These parts are those of the server's answer, which the order test finds in the log as
        // 2026-12-18 10:00:00, so the free-spin clock starts from server time.
        Assert.Equal((2026, 12, 18, 10, true), (g.FreeSpinWheelTimeSpan.YearData, g.FreeSpinWheelTimeSpan.MonthData,
            g.FreeSpinWheelTimeSpan.DateData, g.FreeSpinWheelTimeSpan.HourData, g.FreeSpinWheelTimeSpan.initialCheck));
        Assert.True(g.DailyGiftOffer.initialCheck);
        Assert.False(g.DailyGiftOffer.completed);
        Assert.Equal((2700f, 5), (g.easyMemoryGameTimeData.timeDuration, g.lifeLeftBallShooterGame.lifeleft));
        Assert.False(g.isInRussia);
        Assert.Equal(0, UtilityData.bADBlockDetected);
        Assert.Equal("United Kingdom", hub.userData.PlayerCountry);
        Assert.True(hub.versionData.IsCurrentVersion145 && hub.versionData.IsCurrentVersionEarnedCoins6);
        // A translated text instead of the key itself shows that the table for language 1 was
        // loaded during start-up.
        Assert.Equal("Latest Games", LocalizationManager.Localize("KX_C_B400"));

        // The tracking answers come in after Launch and save the record as they arrive. Both signs
        // are awaited, since reading the file sooner could miss FirstCallForAnalytics.
        StepUntil(() => g.FirstCallForAnalytics && Log.Contains("Install Tracked: "), "the tracking posts");
        var saved = SavedGameData();
        Assert.Equal((1, "ENGLISH", true, EnumLevelCategory.KX39, 5, true, true),
            (saved.currentLanguage, saved.currentLang, saved.IsOldUsers, saved.CurrentLevelCategory, saved.FreeSpinCount,
             saved.FirstInstallRecord, saved.FirstCallForAnalytics));
        // One row per table for this device shows that nothing was posted twice. The progress
        // table is keyed by player_id, the other two by username.
        Assert.Equal((1L, 1L, 1L), (host.Count("installs", "username", deviceId), host.Count("daily_logins", "username", deviceId),
            host.Count("progress_updates", "player_id", deviceId)));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void The_start_up_steps_run_in_their_order()
    {
        Launch();

        // Fragments of log lines in the order the steps should write them. The dictionary count is
        // computed from the built-in table, so adding texts does not break the test.
        string[] inOrder =
        {
            "Created directory: ",
            "Localization data loaded. Dictionary count: " + LocalizationScriptableObject.LoadBuiltIn(DataManager.CommonTextTable)!.GetLanguageData("1")!.Count,
            UtilityData.TimerServerLink,
            "Tracking is disabled. ID: ",
        };
        var at = inOrder.Select(IndexOfLine).ToArray();
        // A missing line has to be ruled out first: positions such as -1, 4, 9, 12 are already
        // ascending and would pass the order check below.
        Assert.DoesNotContain(-1, at);
        // Sorting a copy and comparing it with the original succeeds only if the positions were
        // ascending to begin with.
        Assert.Equal(at.OrderBy(i => i), at);
        Assert.Contains("Received DateTime: 2026-12-18 10:00:00", Lines(LogLevel.Info));
        // One launch writes the region result twice, so this count changes if either of the two
        // reports is dropped.
        Assert.Equal(2, Lines(LogLevel.Info).Count(l => l == "Player is NOT in Russia."));
        Assert.Contains("No Ad Blocker Detected.", Lines(LogLevel.Info));
    }

    [Fact]
    public void A_later_run_keeps_the_players_choices()
    {
        Launch();
        Hub.gameData.currentLanguage = 4;
        Hub.gameData.currentLang = "GERMAN";
        Hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX2;
        // The changes above exist only in memory until this save, and the relaunched hub can only
        // know them from the file.
        Hub.SaveGameData();

        Relaunch();

        Assert.Equal((4, "GERMAN", EnumLevelCategory.KX2), (Hub.gameData.currentLanguage, Hub.gameData.currentLang, Hub.gameData.CurrentLevelCategory));
        // Language 4 does have shared texts, as the language tests show by loading it explicitly,
        // yet the table is empty after this start-up. Only the choice itself is carried over here.
        Assert.Empty(LocalizationManager.DictionaryList);
    }

    [Fact]
    public void A_blocked_ad_probe_and_a_failed_region_lookup_are_only_logged()
    {
        host.Host.Controls.AdsBlocked = true;
        // A null region makes the lookup fail. The failure is logged as an error, the flag stays
        // false and start-up still goes on to obtain the server time.
        host.Host.Controls.Region = null;

        var hub = Launch();

        Assert.Equal(1, UtilityData.bADBlockDetected);
        Assert.Contains("Ad Blocker Detected! Veyra Ads may not work properly.", Lines(LogLevel.Warning));
        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("Failed to get location: "));
        Assert.False(hub.gameData.isInRussia);
        Assert.True(hub.GotServerTime);
    }

    [Fact]
    public void A_region_lookup_naming_Russia_sets_the_flag()
    {
        host.Host.Controls.Region = new Services.RegionReply("Russia", "Moscow", "Moscow");

        var hub = Launch();

        Assert.True(hub.gameData.isInRussia);
        // The flag is checked in the file as well, so it was saved after the region answer and not
        // just set in memory.
        Assert.True(SavedGameData().isInRussia);
        Assert.Contains("Player is in Russia.", Lines(LogLevel.Info));
    }

    [Fact]
    public void The_one_shot_clean_ups_run_once_per_install()
    {
        // Creating this nested folder also creates the cache folder around it, so its absence
        // later proves that the content of the cache was removed.
        var cache = Path.Combine(DataFolders.PersistentDataPath, DataManager.ContentCacheFolderName, "old-bundle");
        var custom = Path.Combine(DataFolders.PersistentDataPath, "CustomGames");
        Directory.CreateDirectory(cache);
        Directory.CreateDirectory(custom);

        Launch();
        Assert.False(Directory.Exists(cache) || Directory.Exists(custom));
        Assert.Contains("Deleted folder: " + custom, Lines(LogLevel.Info));

        // The same folders are made again in the same data folder. If the clean-up were not
        // remembered as done, the relaunch would delete them again and the last assertion would
        // fail.
        Directory.CreateDirectory(cache);
        Directory.CreateDirectory(custom);
        Relaunch();
        Assert.True(Directory.Exists(cache) && Directory.Exists(custom));
    }

    [Fact]
    public void A_second_hub_removes_itself_without_loading_or_saving()
    {
        var kept = Launch();
        // The kept hub's own tracking answers save the record when they come; let them come first.
        StepUntil(() => kept.gameData.FirstCallForAnalytics && Log.Contains("Install Tracked: "), "the tracking posts");
        Step(3);
        kept.gameData.GoldCoinCount = 77; // in memory only
        // Taken after the coin count was changed in memory. Any later save of the kept record
        // would write 77 and alter these bytes, while a reload from disk would lose the 77.
        var before = File.ReadAllBytes(HubSaveFile.Game.Path);
        var records = (kept.gameData, kept.levelData, kept.versionData);
        Log.Clear();

        // Loading the start-up scene again brings in another DataManager, which has to give way to
        // the one already running.
        SceneManager.LoadScene(UtilityData.QorAnimationPage);
        Step(3);

        Assert.Same(kept, DataManager.Instance);
        Assert.Single(EngineObject.FindAllOfType<DataManager>());
        Assert.Equal(records, (kept.gameData, kept.levelData, kept.versionData));
        Assert.Equal(77, kept.gameData.GoldCoinCount);
        Assert.Equal(before, File.ReadAllBytes(HubSaveFile.Game.Path));
        // Start-up logs the time server link, as the order test relies on. With the log cleared
        // above, its absence shows that the second hub never got as far as asking for the time.
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains(UtilityData.TimerServerLink));
    }

    [Fact]
    public void Quitting_saves_the_player_record_with_the_run_flags_cleared()
    {
        var hub = Launch();
        // The run flags are given non-default values first, so the cleared values in the file can
        // only come from quitting.
        hub.gameData.isPlayerInLevel = 1;
        hub.gameData.RewardedAdID = 17;
        hub.gameData.lastLevelCompletedTime = 321;
        hub.gameData.ischeckUpdate = true;
        UtilityData.IsAdShown = true;
        UtilityData.newDownload = 3;

        runtime.ApplicationQuit();

        var saved = SavedGameData();
        Assert.Equal((0, 0, 0, false, UtilityData.defaultPromotionImgUrl),
            (saved.isPlayerInLevel, saved.RewardedAdID, saved.lastLevelCompletedTime, saved.ischeckUpdate, saved.linkText));
        Assert.Equal((false, 0, false), (UtilityData.IsAdShown, UtilityData.newDownload, UtilityData.isStart));
    }

    /// <summary>
    /// Scene id 0 asks about quitting the game, 1 about quitting the level and 2 about rating.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_loaded_pop_up_scene_asks_the_matching_question(int id, int expected)
    {
        var hub = Launch();
        // Starts at -1 because 0 is a real answer. The event comes once the scene has loaded, so
        // the test waits for the value to change.
        int asked = -1;
        hub.popUpAddtiveGameQuit.AddListener(() => asked = 0);
        hub.popUpAddtiveLevelQuit.AddListener(() => asked = 1);
        hub.popUpAdditiveRateUs.AddListener(() => asked = 2);

        hub.LoadSceneAsync(UtilityData.popSceneName, id);
        StepUntil(() => asked >= 0, "the question");

        Assert.Equal(expected, asked);
        Assert.True(hub.IsSceneLoadedAdditively(UtilityData.popSceneName));
    }

    /// <summary>
    /// A question needs both landscape and the main menu: there isPlayerInLevel 1 gives the level
    /// question and 0 the game question. Portrait, or the start-up scene, gives none, written as
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, "NewMainMenu", 1, 1)]
    [InlineData(ScreenOrientation.LandscapeRight, "NewMainMenu", 0, 0)]
    [InlineData(ScreenOrientation.Portrait, "NewMainMenu", 1, -1)]
    [InlineData(ScreenOrientation.LandscapeLeft, "QORAnimation", 0, -1)]
    public void The_back_key_asks_to_quit_the_level_or_the_game(ScreenOrientation orientation, string scene, int inLevel, int question)
    {
        var hub = Launch();
        // The start-up scene is already open after Launch, and loading it again would bring in a
        // second hub.
        if (scene != UtilityData.QorAnimationPage) SceneManager.LoadScene(scene);
        Step();
        Screen.Orientation = orientation;
        hub.gameData.isPlayerInLevel = inLevel;
        int asked = -1, times = 0;
        hub.popUpAddtiveGameQuit.AddListener(() => { asked = 0; times++; });
        hub.popUpAddtiveLevelQuit.AddListener(() => { asked = 1; times++; });

        TestInput.PressKey(runtime, KeyCode.Escape);
        Step(3);
        TestInput.PressKey(runtime, KeyCode.Escape); // the pop-up scene is open: nothing more
        Step(3);

        Assert.Equal(question, asked);
        // The counter catches what the last answer alone would hide: a second press that asked the
        // same question again would give 2.
        Assert.Equal(question < 0 ? 0 : 1, times);
    }

    [Fact]
    public void The_pause_overlay_stops_time_and_sound_and_closes_the_pop_up_scene()
    {
        var hub = Launch();
        hub.canvasObj = new SceneObject("pause");
        hub.canvasObjCongartulation = new SceneObject("pause at level end");
        hub.ParentCanvasObj = new SceneObject("overlay");
        // Id 5 is none of the three question ids, so the scene serves here only as something for
        // the pause to close.
        hub.LoadSceneAsync(UtilityData.popSceneName, 5);
        StepUntil(() => hub.IsSceneLoaded(UtilityData.popSceneName), "the pop-up scene");
        Screen.Orientation = ScreenOrientation.Portrait;

        hub.CallIfGamePaused();
        // The steps give the pop-up scene time to unload before it is looked for.
        Step(2);

        Assert.Equal((0f, true), (Time.TimeScale, AudioListener.Pause));
        Assert.False(hub.IsSceneLoaded(UtilityData.popSceneName));
        Assert.Equal((true, false), (hub.canvasObj.ActiveSelf, hub.canvasObjCongartulation.ActiveSelf));
        // The overlay is scaled to 2 for the portrait orientation set above, which must therefore
        // be in place before the pause is called.
        Assert.Equal(new System.Numerics.Vector3(2f), hub.ParentCanvasObj.Transform.LocalScale);
        Assert.Contains("Portrait Mode", Lines(LogLevel.Info));

        hub.CloseGamePause();
        Assert.Equal((1f, false, false), (Time.TimeScale, AudioListener.Pause, hub.canvasObj.ActiveSelf));
    }

    /// <summary>
    /// Full brightness counts as unchanged, while 0.4 differs from what the hub had noted and
    /// raises isStart.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.4f, true)]
    public void Regaining_focus_notes_a_changed_brightness(float brightness, bool changed)
    {
        var hub = Launch();
        Screen.Brightness = brightness;

        runtime.ApplicationFocus(false);
        runtime.ApplicationFocus(true);

        Assert.Equal(changed, hub.isStart);
        // The number is expected with a decimal point whatever the machine's culture, so 0.4 must
        // not appear as 0,4.
        Assert.Contains("focus :" + brightness.ToString(System.Globalization.CultureInfo.InvariantCulture), Lines(LogLevel.Info));
        Assert.Equal(changed, Lines(LogLevel.Info).Any(l => l.StartsWith("SCREEN BRIGHTNESS : ")));
    }

    [Fact]
    public void A_second_audio_service_removes_itself()
    {
        var first = new SceneObject("audio", typeof(BaseAudioManager)).GetComponent<BaseAudioManager>();
        var second = new SceneObject("audio again", typeof(BaseAudioManager)).GetComponent<BaseAudioManager>();
        // The second manager is looked at only after a step, which leaves time for its removal to
        // take effect.
        Step();

        Assert.Same(first, BaseAudioManager.Instance);
        Assert.True(second == null);
        Assert.Same(BaseAudioManager.GameMixer().FindMatchingGroups("SFX")[0], first.AudioSource.OutputAudioMixerGroup);
    }

    [Fact]
    public async Task The_game_uses_a_configured_host_before_the_one_started_for_it()
    {
        var started = new Uri("http://127.0.0.1:9/");
        // With no settings given, the address passed as the second argument decides where the
        // links point.
        using (GameBoot.ConnectServices(Platform.ServiceSettings.Load([]), host.Host.BaseAddress))
        {
            Assert.Equal(host.Endpoints.TimerServerLink, UtilityData.TimerServerLink);
            Assert.True((await GameServices.Time.RequestAsync(UtilityData.TimerServerLink + "x")).HasTime);
        }

        // Now the settings name the test host and the second argument is a different address.
        // Links that still match the test host prove that the configured one wins.
        var shared = Platform.ServiceSettings.Load(["--services-url", host.Host.BaseAddress.AbsoluteUri]);
        using (GameBoot.ConnectServices(shared, started))
        {
            Assert.Equal(host.Endpoints.TimerServerLink, UtilityData.TimerServerLink);
            Assert.Equal(host.Endpoints.TrackInstall, UtilityData.TrackInstallURL);
            Assert.StartsWith(host.Endpoints.PlayerService, DatabaseLink.URLAddFriendsInDBLink);
            Assert.Equal(ServerStart, (await GameServices.Time.RequestAsync(UtilityData.TimerServerLink + "x")).Time);
        }
    }

    [Fact]
    public void The_game_does_not_carry_the_services_host()
    {
        // The references are read from the built game assembly, so the test fails as soon as game
        // code uses a type from the Services assembly.
        var references = typeof(GameBoot).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain("Services", references);
    }
}
