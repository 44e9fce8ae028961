/*
 * Connects the home page's buttons to their handlers and carries out what they ask: opening
 * panels, playing the current level, showing leaderboards or achievements, and running developer
 * operations. Play passes from PlayButton to DelayPlayEffect and on to the chapter list's
 * LoadLevel, with isPlayBtn blocking repeated taps. The leaderboard and achievement views store
 * their choice in id, which SetAuthenticationInformation reads after a sign-in to open the right
 * one. Generated leaderboard times wait in leaderboardQueue and are sent one by one, each success
 * callback starting the next. Methods that change or send test data first ask
 * DeveloperSettings.Allow.
 */
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

// The home page's buttons, the game-services views with their sign-in, and the developer operations.
public partial class MainMenuPage
{
    /// <summary>
    /// Has to equal the name the scene is registered under, since LoadLeaderBoard both looks it up
    /// and loads by it.
    /// </summary>
    public const string LeaderBoardSceneName = "LeaderBoard";

    /// <summary>Seconds a busy indicator stays up.</summary>
    public const float ThrobberSeconds = 3f;

    /// <summary>
    /// Each button is checked for null, so a scene that lacks one still gets the others connected.
    /// </summary>
    void AddButtonListeners()
    {
        goldTextAsBtn?.OnClick.AddListener(StorePage);
        storePage?.OnClick.AddListener(StorePage);
        KeysBtn?.OnClick.AddListener(KeysStore);
        playBtn?.OnClick.AddListener(PlayButton);
        news?.OnClick.AddListener(LoadNewsPage);
        leaderBoard?.OnClick.AddListener(ShowLeaderBoardUI);
        levels?.OnClick.AddListener(LoadLevelPanel);
        settings?.OnClick.AddListener(LoadSettingsPage);
        PiggyBankButton?.OnClick.AddListener(LoadPiggyBank);
        SpinWheelButton?.OnClick.AddListener(LoadSpinWheel);
        FreeSpinWheelButton?.OnClick.AddListener(LoadFreeSpinWheel);
        // The counters name a store page, so a tap lands on the item it counts, whereas StorePage
        // below only shows the panel.
        GoldCoinCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.Coin));
        KeyCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.Key));
        HintCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.Hint));
        SkipCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.Skip));
        VideoCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.Video));
        SilverCoinCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.SilverCoin));
        SilverKeyCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.SilverKey));
        CommonRPopUpBtn?.OnClick.AddListener(CommonPopUp);
        CommonR2PopUpBtn?.OnClick.AddListener(CommonPopUp);
        moreGames?.OnClick.AddListener(MoreGames);
        LeaderBoardLoginBtn?.OnClick.AddListener(LoginLeaderboard);
        refferralBtn?.OnClick.AddListener(OpenRefferral);
    }

    public void StorePage()
    {
        Show(storePanel, true);
        // Asked for after the panel is shown, so that listeners redraw with the panel already up.
        Hub?.InvokeUIUpdate();
    }

    /// <summary>
    /// Shows the same panel as StorePage without choosing a page; KeyCountButton is the control
    /// that goes to the key page.
    /// </summary>
    public void KeysStore()
    {
        Show(storePanel, true);
        Hub?.InvokeUIUpdate();
    }

    public void LoadNewsPage()
    {
        Show(newsPanel, true);
        Hub?.InvokeUIUpdate();
    }

    /// <summary>
    /// Swaps two panels, unlike its neighbours, which lay theirs over the main panel and leave it
    /// active.
    /// </summary>
    public void LoadLevelPanel()
    {
        Show(LevelPanel, true);
        Show(mainPanel, false);
    }

    public void LoadSettingsPage()
    {
        Show(settingsPanel, true);
        Hub?.InvokeUIUpdate();
    }

    public void LoadPiggyBank() => Show(piggyBankPage, true);
    public void LoadSpinWheel() => Show(spinWheelPage, true);
    public void LoadFreeSpinWheel() => Show(FreeSpinWheelPage, true);

    public void CommonPopUp() => Show(CommonRewardPopUp, true);

    public void MoreGames() => popPopPage?.ShowPopup(POPUPID.MORE_GAMES_CONFIRMATION_PANEL);

    public void OpenRefferral() => UtilityClass.AnalyticsTitleShare();

    // ---- play ----

    /// <summary>Plays the current level of the live chapter; a second tap while the first is handled is ignored.</summary>
    public void PlayButton()
    {
        if (isPlayBtn) return;
        isPlayBtn = true;
        // Started by name, so DelayPlayEffect must stay callable without arguments. The flag set
        // above is cleared only there.
        Invoke(nameof(DelayPlayEffect), 0f);
    }

    public void DelayPlayEffect()
    {
        // The finally block frees the button on every way out, including the early returns and an
        // exception; without it one failed attempt would leave Play dead.
        try
        {
            UtilityClass.CheckPromotionForEnterLevels();
            var hub = Hub;
            if (hub == null) return;
            var game = hub.gameData;
            int level = UtilityClass.GetCurrentLevelFromCategoryValue((int)game.CurrentLevelCategory, hub.levelData);
            // On failure the stored chapter itself is overwritten with KX39, so the change
            // outlasts this call and the code below works on one consistent chapter and level.
            if (!Playable(level, game.CurrentLevelCategory))
            {
                // The card may show a chapter of another build; Play always means the live chapter.
                game.CurrentLevelCategory = EnumLevelCategory.KX39;
                level = hub.levelData.KX39CurrentLevel;
            }
            // Tests again because the level may just have been replaced. Reaching the body means
            // the live chapter has nothing left to play either.
            if (!Playable(level, game.CurrentLevelCategory))
            {
                // Every level of the chapter is done: its level page shows them all.
                MainMenuUpdated?.mainMenuLevels?.OpenKXLevelSelectionPage(0, (int)game.CurrentLevelCategory);
                return;
            }
            // Switched only once a level is sure to be asked for; the way to the level page above
            // leaves the camera as it was.
            ChangeMainCameraToOrthoGraphic();
            if (MainMenuUpdated != null) MainMenuUpdated.LoadLevel(level);
            else Log.Error("WT : the home scene has no chapter list; Play cannot open a level");
        }
        finally
        {
            isPlayBtn = false;
        }
    }

    /// <summary>
    /// A level qualifies if the hub does not list it as added and its number maps back to the same
    /// chapter, which rejects a number belonging to another one. Hub is used unchecked here, so
    /// callers must have tested it for null first.
    /// </summary>
    static bool Playable(int level, EnumLevelCategory chapter) =>
        !Hub.CheckIsLevelAdded(level) && UtilityClass.GetCategoryFromLevelNumber(level) == chapter;

    // ---- game-services views ----

    public void ShowLeaderBoardUI()
    {
        // Stored before the sign-in test, because the pop-up path returns here only through
        // SetAuthenticationInformation, which needs to know what was wanted.
        id = 2;
        if (GameServices.SignIn.IsAuthenticated) ShowLeaderboard(DataManager.TotalLevelsLeaderboardId);
        else popPopPage?.ShowPopup(POPUPID.LEADERBOARD_PANEL);
    }

    /// <summary>Reports the live chapter's completed levels, then shows that leaderboard.</summary>
    public void ShowLeaderboard(string leaderboardID)
    {
        // Without a hub the score is 0. The view opens inside the callback, so it follows an
        // accepted report; a refused one is logged and opens nothing.
        int score = Hub?.GetTotalLevelsCompleted() ?? 0;
        GameServices.SignIn.ReportScore(score, leaderboardID, ok =>
        {
            if (ok) GameServices.SignIn.ShowLeaderboardUI(leaderboardID);
            else Log.Error("Failed to report score to leaderboard.");
        });
    }

    public void ShowAchievementsUI()
    {
        // Marks achievements as the wanted view. The sign-in pop-up is the leaderboard's own,
        // shared by both.
        id = 1;
        if (GameServices.SignIn.IsAuthenticated) GameServices.SignIn.ShowAchievementsUI();
        else popPopPage?.ShowPopup(POPUPID.LEADERBOARD_PANEL);
    }

    /// <summary>
    /// Resumes the view chosen before sign-in: 1 gives achievements, and any other value, including
    /// one never set, goes to the leaderboard.
    /// </summary>
    public void SetAuthenticationInformation()
    {
        if (id == 1) GameServices.SignIn.ShowAchievementsUI();
        else ShowLeaderBoardUI();
        popPopPage?.Close();
    }

    public void LoginLeaderboard() => loginBtn();

    /// <summary>The manual sign-in of the leaderboard panel, then the hand-over to the game backend.</summary>
    public void loginBtn()
    {
        var platform = GameServices.SignIn;
        // Two results are in play: status, from the manual sign-in, decides whether anything
        // happens, while local decides only whether a server code is fetched for the backend. The
        // view at the end therefore does not wait for the backend.
        platform.ManuallyAuthenticate(status => platform.Authenticate(local =>
        {
            if (status != SignInStatus.Success) return;
            if (local == SignInStatus.Success)
            {
                platform.RequestServerSideAccess(true, code =>
                {
                    UtilityData.Token = code;
                    // The continuation runs on a pool thread, so everything touching the interface
                    // is posted to the main thread.
                    GameServices.Backend.SignInWithGameServicesAsync(code).ContinueWith(t => MainThread.Post(() =>
                    {
                        if (t.IsCompletedSuccessfully) Log.Info("Sign-in is successful.");
                        else Log.Error("Game backend sign-in failed: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
                        SetAuthenticationInformation();
                        RefreshBadges();
                    }), TaskScheduler.Default);
                });
            }
            SetAuthenticationInformation();
        }));
    }

    void RefreshBadges()
    {
        // Entries that are null or do not implement INotificationBadge are passed over by the
        // cast.
        foreach (var badge in shareAnRequestSums) (badge as INotificationBadge)?.notificationListener();
        foreach (var badge in shareAnRequestCounts) (badge as INotificationBadge)?.notificationListener();
    }

    /// <summary>The platforms without server codes: a plain sign-in.</summary>
    public void IOSLogin()
    {
        // An authenticated player returns at once, with neither a new sign-in nor a UI update.
        if (GameServices.SignIn.IsAuthenticated) return;
        GameServices.SignIn.ManuallyAuthenticate(status =>
        {
            if (status == SignInStatus.Success)
            {
                Log.Info("Authentication successful");
                Hub?.InvokeUIUpdate();
            }
            else Log.Info("Authentication failed");
        });
    }

    public void ShowLeaderBoard() => GameServices.SignIn.ShowLeaderboardUI("");

    // ---- panels and small controls ----

    public void OpenCreditsPage() => Show(creditsPanel, true);
    public void CloseCreditsPage() => Show(creditsPanel, false);

    /// <summary>
    /// Takes a number and casts it unchecked, so it must be the numeric value of a POPUPID member.
    /// </summary>
    public void showPopUp(int panelId) => popPopPage?.ShowPopup((POPUPID)panelId);

    /// <summary>Shows panel <paramref name="id"/> of <see cref="menuPanels"/> and hides the others; an id outside hides them all.</summary>
    public void ShowCurrentStateOfMainMenu(int id)
    {
        // The parameter hides the member id, so choosing a panel leaves the remembered
        // game-services view alone.
        for (int i = 0; i < menuPanels.Length; i++) Show(menuPanels[i], i == id);
    }

    /// <summary>Reloads the home scene.</summary>
    public void LoadHomePage()
    {
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        Hub?.InvokeUIUpdate();
    }

    /// <summary>
    /// Opens the store at its earned-coins page, the one the start-up order also uses for shared
    /// coins and requests.
    /// </summary>
    public void LoadPuzzle() => OpenStorePage(StorePageID.EarnedCoins);

    public void LoadReferralCodePage() => Hub?.InvokeUIUpdate();

    public void LoadLeaderBoard()
    {
        // An unregistered scene is reported in the log and the player stays on the home page.
        if (SceneManager.IsRegistered(LeaderBoardSceneName)) SceneManager.LoadScene(LeaderBoardSceneName);
        else SocialServices.Missing("The leaderboard scene");
    }

    public void PlayBallGlow() => titleAnimation?.Play("Ball glow");

    public void ChangeMainCameraToOrthoGraphic()
    {
        if (mainCamera != null) mainCamera.Orthographic = true;
    }

    public void ShowLoadingThrobber()
    {
        Show(LoadingThrobber, true);
        // The hiding is timed by ThrobberSeconds, not by the end of any work; ClosePanel can take
        // the indicator down sooner.
        Invoke(nameof(HideLoadingThrobber), ThrobberSeconds);
    }

    public void HideLoadingThrobber() => Show(LoadingThrobber, false);

    public void ClosePanel() => Show(LoadingThrobber, false);

    // ---- developer operations (off unless the developer setting is on) ----

    public void ZeroGold()
    {
        // Nothing is changed or saved unless the gate allows it. The save precedes the UI update,
        // so what listeners redraw is already stored.
        if (!DeveloperSettings.Allow(nameof(ZeroGold)) || Hub == null) return;
        Hub.gameData.GoldCoinCount = 0;
        Hub.SaveGameData();
        Hub.InvokeUIUpdate();
    }

    public void ZeroKey()
    {
        if (!DeveloperSettings.Allow(nameof(ZeroKey)) || Hub == null) return;
        Hub.gameData.KeyCount = 0;
        Hub.SaveGameData();
        Hub.InvokeUIUpdate();
    }

    public void DeleteData()
    {
        // Schedules a notification through the controller, if there is one; no stored data is
        // touched here.
        if (DeveloperSettings.Allow(nameof(DeleteData))) NativeNotificationController.Instance?.ScheduleAndroidNotification();
    }

    public void Test()
    {
        if (DeveloperSettings.Allow(nameof(Test))) NativeNotificationController.Instance?.ScheduleAndroidNotificationTest();
    }

    public void Delete(int i)
    {
        // 0 and 1 do the same thing. Any other number is turned away before the developer gate is
        // even asked.
        if (i is 0 or 1 && DeveloperSettings.Allow(nameof(Delete))) Hub?.ClearAllOldBundle();
    }

    public void GetTime()
    {
        if (!DeveloperSettings.Allow(nameof(GetTime))) return;
        // Logs levels 1 to 99; the best times are in seconds and the formatter takes milliseconds,
        // hence the conversion.
        for (int level = 1; level <= 99; level++)
            Log.Info(string.Format("Level : {0}", level) + " " +
                     UtilityClass.MillisecondsToHoursFormat(ConvertSecondsToMilliseconds(UtilityClass.GetBestTimeCompletion(level))));
    }

    /// <summary>
    /// Exact halves go to the even number: 2.0625 seconds is 2062.5 and becomes 2062. The result is
    /// an int, so seconds must stay below about 2.1 million.
    /// </summary>
    public static int ConvertSecondsToMilliseconds(float seconds) => (int)Math.Round(seconds * 1000.0, MidpointRounding.ToEven);

    /// <summary>
    /// The bounds are seconds: 900 is 15 minutes and 1200 is 20.
    /// </summary>
    public static int GetRandomSecondsBetween15And20Minutes() => GameRandom.Range(900, 1200);

    /// <summary>Developer control: random times on every game-services level leaderboard.</summary>
    public void Hack()
    {
        if (!DeveloperSettings.Allow(nameof(Hack))) return;
        if (!GameServices.SignIn.IsAuthenticated)
        {
            Log.Info("NOT LOGGED IN");
            return;
        }
        foreach (var board in UtilityData.allLeaderBoard)
        {
            if (string.IsNullOrEmpty(board)) continue;
            // Sent in milliseconds, so 900 seconds becomes 900000. These reports all start in the
            // loop without waiting for each other, unlike the queued ones below.
            GameServices.SignIn.ReportScore(GetRandomSecondsBetween15And20Minutes() * 1000L, board, ok =>
            {
                if (!ok) Log.Error("Failed to report score to leaderboard. Please check your leaderboard configuration.");
            });
        }
    }

    public void VeyraHack_KX9() => QueueChapterTimes(EnumLevelCategory.KX9, 181, 199);
    public void VeyraHack_KX10() => QueueChapterTimes(EnumLevelCategory.KX10, 219, 225);
    public void VeyraHack_KX11() => QueueChapterTimes(EnumLevelCategory.KX11, 226, 250);
    public void VeyraHack_KX12() => QueueChapterTimes(EnumLevelCategory.KX12, 251, 260);

    /// <summary>
    /// Both ends are included, so 251 to 260 tries ten values. Each is turned into a level number,
    /// and only levels accepted as leaderboard levels are queued.
    /// </summary>
    void QueueChapterTimes(EnumLevelCategory chapter, int first, int last)
    {
        if (!DeveloperSettings.Allow("fake leaderboard times") || Hub == null) return;
        for (int value = first; value <= last; value++)
        {
            int level = UtilityClass.GetCurrentLevelNumberFromCategory(chapter, value);
            if (UtilityClass.IsVeyraLeaderboardChapter(chapter, level))
                leaderboardQueue.Enqueue(Hub.GetLeaderboardID(chapter) + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        ProcessNextLeaderboard();
    }

    /// <summary>
    /// Takes one entry and returns, so at most one report is started per call; an empty queue ends
    /// the chain.
    /// </summary>
    public void ProcessNextLeaderboard()
    {
        if (leaderboardQueue.Count > 0) AddScoreSkiped(leaderboardQueue.Dequeue());
    }

    public void AddScoreSkiped(string LeaderboardId)
    {
        if (!DeveloperSettings.Allow(nameof(AddScoreSkiped))) return;
        int score = GetRandomSecondsBetween15And20Minutes() * 1000;
        // Only a score above the limit is sent. Added goes along as the callback and moves the
        // queue on.
        if (score > UtilityData.LEADERBOARD_REPORT_RESTRICT_VALUE) Hub?.AddScore(score, LeaderboardId, Added);
    }

    public void Added()
    {
        Log.Info("Score added");
        ProcessNextLeaderboard();
    }

    public void SaveScore() => AddScore(20000);
    public void SaveScore2() => AddScore(100000);

    public void AddScore(int score)
    {
        if (!DeveloperSettings.Allow(nameof(AddScore))) return;
        // Goes straight to the backend's own leaderboard and bypasses the hub and the queue. The
        // outcome is posted to the main thread before it is logged.
        GameServices.Backend.AddPlayerScoreAsync(leaderboardId, score).ContinueWith(t => MainThread.Post(() =>
        {
            if (t.IsCompletedSuccessfully) Log.Info(System.Text.Json.JsonSerializer.Serialize(t.Result));
            else Log.Error("An error occurred while adding the score: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
        }), TaskScheduler.Default);
    }

    public void TestAds()
    {
        if (!DeveloperSettings.Allow(nameof(TestAds))) return;
        // Without an ad manager the call is skipped and the log line is still written.
        InterstitialAdManager.instance?.ShowIntertitialAdsCor();
        Log.Info("Ad done! Continue the game or show reward screen.");
    }

    public void TestAdsRewared()
    {
        if (!DeveloperSettings.Allow(nameof(TestAdsRewared))) return;
        RewardedAdManager.instance?.ShowRewardedAdsCor();
        Log.Info("Ad done! Continue the game or show reward screen.");
    }
}
