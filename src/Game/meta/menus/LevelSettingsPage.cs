/*
 * Runs the settings page that a player opens inside a level. Wire finds the level's managers and
 * attaches the handlers once, and OnEnable copies the stored values into the controls at every
 * showing. The hint, voice-over and volume handlers pass a new value to both GameManager and the
 * DataManager behind Hub, then redraw their indicator; glitter and brightness go to the
 * DataManager alone. The ways out report the level's progress before the main menu scene loads.
 */
using Engine;
using Engine.UI;
using KX_Common;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The settings and pause page of every level: voice-over, hint-cost confirmation and glitter toggles, the
/// volumes, the brightness, restart, the way home or to the chapter's level page, the store, support, rate-us and
/// the reload of the level's downloaded texts. Every setting goes to the meta-game's record and to the level's
/// own mirror, so the running level sees it at once.
/// </summary>
public class LevelSettingsPage : Behaviour
{
    /// <summary>
    /// ReloadAssets looks this name up among the registered scenes before loading it, so a build
    /// without the scene gets a notice instead of a failed load.
    /// </summary>
    public const string ReloadAssetsSceneName = "ReloadAssets";

    public GameManager GameManager;
    public Button CloseButton, LevelsButton, StoreButton, HomeButton, RateUsButton, SupportButton, ResetButton;
    public Button HintPopUpButton, VoiceOverButton, LevelSkipButton, ReloadAssetsButton, GlitterButton;
    public SceneObject HintShowOn, HintShowOff, VoiceOverOn, VoiceOverOff, GlitterShowOn, GlitterShowOff;
    public Slider MusicSlider, SFXSlider;
    public Image MusicImage, SFXImage;
    public Slider brightnessSlider;
    public Image brightnessImage;
    /// <summary>
    /// Wire fills this and baseLevelManager by searching the scene; the developer controls search
    /// again if the field is still empty.
    /// </summary>
    [NonSerialized] public TaskManager taskManager;
    [NonSerialized] public BaseLevelManager baseLevelManager;

    /// <summary>
    /// Keeps Wire from adding its listeners twice. With two listeners a toggle would flip and flip
    /// back on a single click.
    /// </summary>
    [NonSerialized] bool _wired;

    /// <summary>
    /// Read afresh at each use and possibly null, so handlers test it or use a null-conditional
    /// call before touching the record.
    /// </summary>
    static DataManager Hub => DataManager.Instance;

    public void OpenSettingsPage()
    {
        // Wired before the page is activated, so the handlers are in place by the time the
        // controls can be used.
        Wire();
        SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        Wire();
        // Without a DataManager the controls keep the state they have in the scene, since there
        // are no stored values to show.
        var hub = Hub;
        if (hub == null) return;
        SettingsToggles.Indicate(HintShowOn, HintShowOff, hub.GetNeedHintConfirmation());
        SettingsToggles.Indicate(VoiceOverOn, VoiceOverOff, hub.GetIsVoiceOverOn());
        SettingsToggles.Indicate(GlitterShowOn, GlitterShowOff, hub.gameData.glitterConfirmation);
        ShowBrightness();
        // Set without notifying, because a normal assignment would run ChangeMusicVolume and write
        // the value just read back to the record and the game.
        MusicSlider?.SetValueWithoutNotify(hub.GetMusicVolume());
        SFXSlider?.SetValueWithoutNotify(hub.GetSFXVolume());
        SettingsToggles.Fill(MusicImage, hub.GetMusicVolume());
        SettingsToggles.Fill(SFXImage, hub.GetSFXVolume());
        Engine.Diagnostics.Log.Info("WT : The level's settings page");
    }

    /// <summary>
    /// Takes the brightness from the screen itself, not from the record, and sets the slider
    /// silently so that OnBrightnessChanged does not run.
    /// </summary>
    void ShowBrightness()
    {
        if (brightnessSlider == null) return;
        SettingsToggles.Fill(brightnessImage, SettingsToggles.BrightnessFill(Screen.Brightness));
        brightnessSlider.SetValueWithoutNotify(Screen.Brightness);
    }

    // Wired once, on the first opening or the first frame, whichever comes first.
    void Wire()
    {
        if (_wired) return;
        // Set before the listeners are added; OpenSettingsPage, OnEnable and Start all call this
        // method, and the later calls return at the test above.
        _wired = true;
        taskManager = FindFirstOfType<TaskManager>();
        baseLevelManager = FindFirstOfType<BaseLevelManager>();
        CloseButton?.OnClick.AddListener(CloseSettingsPage);
        LevelsButton?.OnClick.AddListener(GoToLevelsPage);
        StoreButton?.OnClick.AddListener(OpenStorePage);
        HomeButton?.OnClick.AddListener(GoHome);
        RateUsButton?.OnClick.AddListener(RateUs);
        SupportButton?.OnClick.AddListener(Support);
        ResetButton?.OnClick.AddListener(ResetLevel);
        HintPopUpButton?.OnClick.AddListener(ChangeHintPopUp);
        GlitterButton?.OnClick.AddListener(ChangeGlitterPopUp);
        VoiceOverButton?.OnClick.AddListener(ChangeVoiceOver);
        LevelSkipButton?.OnClick.AddListener(LevelSkip);
        ReloadAssetsButton?.OnClick.AddListener(ReloadAssets);
        MusicSlider?.OnValueChanged.AddListener(ChangeMusicVolume);
        SFXSlider?.OnValueChanged.AddListener(ChangeSFXVolume);
        brightnessSlider?.OnValueChanged.AddListener(OnBrightnessChanged);
        // The developer skip is never offered to the player.
        LevelSkipButton?.SceneObject.SetActive(false);
        ReloadAssetsButton?.SceneObject.SetActive(true);
    }

    protected override void Start() => Wire();

    /// <summary>
    /// Hides the page first and then tells GameManager, which has its own closing step;
    /// OpenStorePage goes through here so that the store does not open over this page.
    /// </summary>
    public void CloseSettingsPage()
    {
        SceneObject.SetActive(false);
        GameManager?.CloseSettingsPage();
    }

    public void OpenStorePage()
    {
        CloseSettingsPage();
        GameManager?.OpenStorePage();
    }

    public void GoHome()
    {
        // GameManager and the exit report come before the scene change, while the level's progress
        // is still that of the level being left.
        GameManager?.OnHome();
        ReportLevelExit(UtilityClass.AnalyticsLevelExitToHomeEvent);
        SceneManager.LoadScene(UtilityData.newMainMenu);
    }

    /// <summary>The same as <see cref="GoHome"/>.</summary>
    public void Home() => GoHome();

    /// <summary>Home, opening on the chapter's level page.</summary>
    public void GoToLevelsPage()
    {
        // Set before GoHome loads the main menu, since the menu can only pick its opening page
        // from a value that is already there.
        UtilityData.mainMenuId = 1;
        ReportLevelExit(UtilityClass.AnalyticsLevelExitToLevelsEvent);
        GoHome();
    }

    /// <summary>Reports leaving the level with its progress, as a whole percentage cut towards zero.</summary>
    void ReportLevelExit(Action<EnumLevelCategory, int, int> report)
    {
        // The null-conditional read covers both a missing DataManager and a missing record; in
        // either case nothing is reported and the caller still leaves the level.
        var game = Hub?.gameData;
        if (game == null) return;
        var chapter = game.CurrentLevelCategory;
        report(chapter, UtilityClass.GetCurrentLevelNumberFromCategory(chapter, game.CurrentLevel), (int)SaveManager.LevelData.currentLevelProgress);
    }

    public void RateUs()
    {
        UtilityClass.AnalyticsRateUs();
        GameLinks.Open(UtilityData.rateUsUrl);
    }

    public void Support() => GameManager?.PopUpPage?.ShowPopup(POPUPID.COMMUNITYPAGE);

    public void ResetLevel()
    {
        GameManager?.ResetCurrentLevel();
        if (Hub != null) Hub.ResetFirstTaskShown(Hub.gameData.CurrentLevel);
    }

    /// <summary>Reloads the level's content and drops its downloaded texts, so both are fetched afresh.</summary>
    public void ReloadAssets()
    {
        // The texts are deleted before the scene changes, so the reload finds no local copy to
        // reuse. They are deleted even when the reload scene is not registered.
        if (Hub != null) UtilityClass.DeleteLocalizationFiles(Hub.gameData.CurrentLevel);
        if (SceneManager.IsRegistered(ReloadAssetsSceneName)) SceneManager.LoadScene(ReloadAssetsSceneName);
        else SocialServices.Missing("The content reload");
    }

    public void ChangeHintPopUp()
    {
        var hub = Hub;
        if (hub == null) return;
        // The new value is the opposite of the stored one, not of the icon shown: a stored true
        // becomes false, goes to GameManager and the record, and then sets the icons.
        bool value = !hub.GetNeedHintConfirmation();
        GameManager?.ChangeNeedHintConfirmation(value);
        hub.SetNeedHintConfirmation(value);
        SettingsToggles.Indicate(HintShowOn, HintShowOff, value);
    }

    public void ChangeVoiceOver()
    {
        var hub = Hub;
        if (hub == null) return;
        bool value = !hub.GetIsVoiceOverOn();
        GameManager?.ChangeIsVoiceOverOn(value);
        hub.SetIsVoiceOverOn(value);
        SettingsToggles.Indicate(VoiceOverOn, VoiceOverOff, value);
        ShowBrightness();
    }

    public void ChangeGlitterPopUp()
    {
        // ToggleGlitter changes the setting and returns the state to show, so one call does both
        // the change and the redraw.
        if (Hub != null) SettingsToggles.Indicate(GlitterShowOn, GlitterShowOff, SettingsToggles.ToggleGlitter(Hub));
    }

    /// <summary>
    /// Called by the slider with its new value at every change. The fill image is set by hand
    /// because it is separate from the slider.
    /// </summary>
    public void ChangeMusicVolume(float value)
    {
        GameManager?.ChangeMusicVolume(value);
        Hub?.SetMusicAudioVolume(value);
        SettingsToggles.Fill(MusicImage, value);
    }

    public void ChangeSFXVolume(float value)
    {
        GameManager?.ChangeSFXVolume(value);
        Hub?.SetSFXAudioVolume(value);
        SettingsToggles.Fill(SFXImage, value);
    }

    public void OnBrightnessChanged(float value)
    {
        Hub?.SetBrightness(value);
        // The fill goes through BrightnessFill, as in ShowBrightness, so the picture looks the
        // same while dragging and after reopening the page.
        SettingsToggles.Fill(brightnessImage, SettingsToggles.BrightnessFill(value));
    }

    /// <summary>Developer control: the level ends as if completed.</summary>
    public void LevelSkip()
    {
        // Checked in the handler as well as by hiding the button, so a call from elsewhere is also
        // refused unless developer settings allow it.
        if (!DeveloperSettings.Allow(nameof(LevelSkip))) return;
        // Set ahead of the completion call, so whatever runs during completion can already see
        // that the level was skipped.
        UtilityData.LEVEL_SKIPED = 1;
        var level = baseLevelManager != null ? baseLevelManager : FindFirstOfType<BaseLevelManager>();
        level?.Debug_CompleteLevel();
    }

    public void CompleteTask()
    {
        if (!DeveloperSettings.Allow(nameof(CompleteTask))) return;
        var tasks = taskManager != null ? taskManager : FindFirstOfType<TaskManager>();
        tasks?.Debug_ShowCompletedTask();
        SceneObject.SetActive(false);
    }

    /// <summary>Developer probe: the tenth time on the current level's backend leaderboard.</summary>
    public void Load()
    {
        var game = Hub?.gameData;
        if (game == null || !DeveloperSettings.Allow(nameof(Load))) return;
        // The leaderboard id is the hub's prefix followed by the level's number within its
        // chapter, not its overall number. The task is not awaited, so this method returns before
        // the scores arrive.
        int n = UtilityClass.GetCurrentLevelNumberFromCategory(game.CurrentLevelCategory, game.CurrentLevel);
        if (UtilityClass.IsVeyraLeaderboardChapter(game.CurrentLevelCategory, n)) _ = LoadPlayers(Hub.GetLeaderboardID() + n);
    }

    public async Task LoadPlayers(string leaderboardId)
    {
        Engine.Diagnostics.Log.Info(leaderboardId);
        var scores = await Hub.GetScoresPlayers(leaderboardId);
        // The code after an await may run on another thread, so the result is handed to the main
        // thread before it is used.
        MainThread.Post(() =>
        {
            // The pattern is false for a null list as well as a short one, so index 9, the tenth
            // entry, is read only when it exists.
            if (scores is { Count: >= 10 })
                Engine.Diagnostics.Log.Info(string.Format("10th Player: {0}, Score: {1}", scores[9].PlayerName,
                    UtilityClass.MillisecondsToHoursFormat((float)scores[9].Score)));
            else Engine.Diagnostics.Log.Info("Less than 10 players available in the leaderboard.");
        });
    }
}
