/*
 * Runs the settings page and the panel for choosing between cloud and device progress.
 * SettingsManager wires its controls in Start and repaints from DataManager in OnEnable; its
 * handlers change the state held by DataManager and then redraw their own indicator. Signing in
 * runs through a chain of callbacks, from the platform to the game backend and on to the
 * notification badges. RestoreProgress fetches the cloud figures and opens the restore panel,
 * where RestoreProgressPage adds the device's figures and waits for a confirmation event from
 * DataManager before it loads or saves. DataManager.Instance is looked up at each use, and
 * handlers that need it do nothing while it is null.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The menus' settings page: volumes, voice-over and hint-cost confirmation, brightness, the language page,
/// the privacy policy and rate-us links, the sign-in to the game services (handed on to the game backend),
/// and the restore of progress from the cloud copy.
/// </summary>
public class SettingsManager : Behaviour
{
    /// <summary>
    /// These sliders and the Show/On/Off objects below form one set of controls, which OnEnable
    /// repaints and whose handlers go through DataManager's setters.
    /// </summary>
    public Slider MusicSlider, SFXSlider;
    public Image MusicImage, SFXImage;
    public Button HintPopUpButton, VoiceOverButton, GlitterButton;
    public SceneObject HintShowOn, HintShowOff, VoiceOverOn, VoiceOverOff, GlitterShowOn, GlitterShowOff;
    /// <summary>
    /// A second set of controls for the same kind of settings. Their handlers write gameData
    /// directly, save it and repaint the Img objects themselves; OnEnable does not touch those
    /// images.
    /// </summary>
    public Button isVoiceOver, isHintDontShow, soundBtn, musicBtn;
    public SceneObject isVoiceOverImgOn, isVoiceOverImgOff, isHintShowImgOn, isHintShowImgOff, SoundImgOn, SoundImgOff, MusicImgOn, MusicImgOff;
    public Button LoginButton;
    public SceneObject loginText, loggedINText;
    public CanvasGroup loginButtonGroup;
    /// <summary>
    /// These three are copies made by SetAuthenticationInformation. The login button is drawn from
    /// Platform itself, not from them.
    /// </summary>
    [NonSerialized] public bool IsAuthenticated;
    [NonSerialized] public string UserName = "Guest", AuthToken = "";
    public Text signedInNameText;
    public Button LanguageButton, MailButton, closeBtn, pribvacyPolicyBtn, rateUs, leaderBoardBtn, gdprBtn;
    public SceneObject settingsPanel, languagePanel, privacyPolicyPanel, gdprLoadingPanel;
    public Button restoreProcess;
    /// <summary>
    /// The first panel is shown while the cloud is being asked and also carries the failure text;
    /// the second appears once the game data has arrived.
    /// </summary>
    public SceneObject restoreProgressLoadingBarPanel, restoreProgressPanel;
    public Text totalCashOnline, totalKeysOnline, totalLevelCompletedOnline;
    public SceneObject retriveText, retriveFaiedText;
    /// <summary>Closes the restore's loading panel, which otherwise waits for the cloud's answer.</summary>
    public Button restoreLoadingCloseButton;
    public SceneObject levelCompletedObjCloud, levelCompletedObjOffline;
    public Slider brightnessSlider;
    public Image brightnessImage;
    /// <summary>
    /// Typed as Behaviour and cast to INotificationBadge when used, so an entry that is no badge is
    /// skipped.
    /// </summary>
    public Behaviour[] shareAnRequestSums = Array.Empty<Behaviour>();
    public Behaviour[] shareAnRequestCounts = Array.Empty<Behaviour>();
    public SceneObject russianObj;

    static DataManager Hub => DataManager.Instance;
    static IGameServicesPlatform Platform => GameServices.SignIn;

    static void Show(SceneObject target, bool visible) => target?.SetActive(visible);

    /// <summary>
    /// Overload for buttons and other components: it switches the object that carries the
    /// component, so the whole control disappears and not just its behaviour.
    /// </summary>
    static void Show(Component target, bool visible)
    {
        if (target != null) target.SceneObject.SetActive(visible);
    }

    /// <summary>
    /// Repaints at each enable, since the values may have changed while the page was hidden. The
    /// sign-in state comes before the hub check, so it is drawn even when there is no DataManager.
    /// </summary>
    protected override void OnEnable()
    {
        SetAuthenticationInformation(Platform.IsAuthenticated);
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        SettingsToggles.Indicate(VoiceOverOn, VoiceOverOff, hub.GetIsVoiceOverOn());
        SettingsToggles.Indicate(HintShowOn, HintShowOff, hub.GetNeedHintConfirmation());
        SettingsToggles.Indicate(GlitterShowOn, GlitterShowOff, game.glitterConfirmation);
        // Set without notifying, as otherwise merely opening the page would run the change
        // listeners and write the values back.
        MusicSlider?.SetValueWithoutNotify(hub.GetMusicVolume());
        SFXSlider?.SetValueWithoutNotify(hub.GetSFXVolume());
        SettingsToggles.Fill(MusicImage, hub.GetMusicVolume());
        SettingsToggles.Fill(SFXImage, hub.GetSFXVolume());
        if (brightnessSlider != null)
        {
            brightnessSlider.SetValueWithoutNotify(Screen.Brightness);
            // The fill is rescaled to the slider's usable range: a brightness of 0.65 gives (0.65
            // - 0.3) / 0.7 = 0.5, half full.
            SettingsToggles.Fill(brightnessImage, SettingsToggles.BrightnessFill(Screen.Brightness));
        }
        loginBtnUIUpdate();
        Log.Info("WT : The settings page");
    }

    protected override void Start()
    {
        LoginButton?.OnClick.AddListener(SignInButtonPressed);
        LanguageButton?.OnClick.AddListener(LoadLanguagePage);
        rateUs?.OnClick.AddListener(RateUs);
        closeBtn?.OnClick.AddListener(CloseBtn);
        pribvacyPolicyBtn?.OnClick.AddListener(LoadPrivacayPanel);
        restoreProcess?.OnClick.AddListener(RestoreProgress);
        restoreLoadingCloseButton?.OnClick.AddListener(CloseRestoreLoading);
        brightnessSlider?.OnValueChanged.AddListener(OnBrightnessChanged);
        // Controls that come in pairs are wired together here and in the next three blocks: the
        // second gets its listener only when the first is present.
        if (isVoiceOver != null)
        {
            isVoiceOver.OnClick.AddListener(VoiceOver);
            isHintDontShow?.OnClick.AddListener(HintDontShow);
        }
        if (soundBtn != null)
        {
            soundBtn.OnClick.AddListener(SoundOnOff);
            musicBtn?.OnClick.AddListener(MusicOnOff);
        }
        if (MusicSlider != null)
        {
            MusicSlider.OnValueChanged.AddListener(ChangeMusicVolume);
            SFXSlider?.OnValueChanged.AddListener(ChangeSFXVolume);
        }
        if (HintPopUpButton != null)
        {
            HintPopUpButton.OnClick.AddListener(ChangeHintPopUp);
            VoiceOverButton?.OnClick.AddListener(ChangeVoiceOver);
        }
        gdprBtn?.OnClick.AddListener(GdprFunc);
        // Start hides the glitter and leaderboard buttons whatever the settings say, and gives
        // neither a listener.
        Show(GlitterButton, false);
        Show(leaderBoardBtn, false);
        Show(russianObj, UtilityData.RussianApk);
    }

    // ---- sign-in ----

    public void loginBtnUIUpdate()
    {
        // Asks the platform each time and not the IsAuthenticated field, so this can run before
        // that field is updated, as it does in SetAuthenticationInformation.
        bool signedIn = Platform.IsAuthenticated;
        Show(loginText, !signedIn);
        Show(loggedINText, signedIn);
        // Dimmed to half and made non-interactable once signed in, so a second sign-in cannot be
        // started from this button.
        if (loginButtonGroup != null) loginButtonGroup.Alpha = signedIn ? 0.5f : 1f;
        if (LoginButton != null) LoginButton.Interactable = !signedIn;
        if (signedInNameText != null) signedInNameText.Value = signedIn ? Platform.UserName : "";
    }

    /// <summary>
    /// The argument decides the three fields, while the button follows Platform. When it is false,
    /// the name falls back to "Guest" and the token to empty; when true, AuthToken holds the
    /// platform's user id, not the server code kept in UtilityData.Token.
    /// </summary>
    public void SetAuthenticationInformation(bool authenticated)
    {
        loginBtnUIUpdate();
        IsAuthenticated = authenticated;
        UserName = authenticated ? Platform.UserName : "Guest";
        AuthToken = authenticated ? Platform.UserId : "";
    }

    public void SignInButtonPressed() => Platform.ManuallyAuthenticate(ProcessAuthentication);

    /// <summary>
    /// Any status but Success resets to guest and ends here. On success the local fields are set
    /// first, then a server code is requested, and only with that code does the backend sign-in
    /// start.
    /// </summary>
    public void ProcessAuthentication(SignInStatus status)
    {
        if (status != SignInStatus.Success)
        {
            Log.Info("Sign-in failed.");
            SetAuthenticationInformation(false);
            return;
        }
        Log.Info("Sign-in successful!");
        SetAuthenticationInformation(true);
        Platform.RequestServerSideAccess(true, code =>
        {
            // A credential: kept for the run, never logged.
            UtilityData.Token = code;
            // The continuation is scheduled on the default scheduler and so may run on a pool
            // thread; MainThread.Post brings the logging and the badge refresh back to the main
            // thread. No continuation options are given, so it runs after success, failure and
            // cancellation alike.
            GameServices.Backend.SignInWithGameServicesAsync(code).ContinueWith(t => MainThread.Post(() =>
            {
                // A cancelled task has no Exception, which is when the text "cancelled" is logged;
                // for a failure, GetBaseException gives the innermost cause instead of the
                // aggregate wrapper.
                if (t.IsCompletedSuccessfully) Log.Info("Sign-in is successful.");
                else Log.Error("Game backend sign-in failed: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
                // Outside the if/else, so the badges are refreshed after a failed backend sign-in
                // too.
                notificationCount();
            }), TaskScheduler.Default);
        });
    }

    public void notificationCount()
    {
        // The cast gives null for an empty slot or a behaviour that is no badge, and the
        // null-conditional call then passes over it.
        foreach (var badge in shareAnRequestSums) (badge as INotificationBadge)?.notificationListener();
        foreach (var badge in shareAnRequestCounts) (badge as INotificationBadge)?.notificationListener();
    }

    // ---- entries ----

    public void LoadLanguagePage()
    {
        Show(languagePanel, true);
        Hub?.InvokeUIUpdate();
    }

    public void RateUs()
    {
        // The result of Open is ignored, so the analytics call below is made even when the link
        // was refused.
        GameLinks.Open(UtilityData.rateUsUrl);
        UtilityClass.AnalyticsRateUs();
    }

    public void CloseBtn() => Show(settingsPanel, false);

    public void LoadPrivacayPanel() => GameLinks.Open(UtilityData.privacyPolicy);

    public void GdprFunc()
    {
        GDPRScript.Instance?.ShowForm();
        Show(gdprLoadingPanel, true);
    }

    // ---- toggles ----

    public void ChangeHintPopUp()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.SetNeedHintConfirmation(!hub.GetNeedHintConfirmation());
        // Reads the value back from the hub instead of reusing the negated one, so the indicator
        // shows what the hub actually holds. ChangeVoiceOver does the same.
        SettingsToggles.Indicate(HintShowOn, HintShowOff, hub.GetNeedHintConfirmation());
    }

    public void ChangeVoiceOver()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.SetIsVoiceOverOn(!hub.GetIsVoiceOverOn());
        SettingsToggles.Indicate(VoiceOverOn, VoiceOverOff, hub.GetIsVoiceOverOn());
    }

    public void ChangeGlitterPopUp()
    {
        var hub = Hub;
        if (hub == null) return;
        // ToggleGlitter flips, saves and notifies, then returns the new state, which is what gets
        // drawn.
        SettingsToggles.Indicate(GlitterShowOn, GlitterShowOff, SettingsToggles.ToggleGlitter(hub));
    }

    public void VoiceOver()
    {
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        game.isVoiceOver = !game.isVoiceOver;
        if (game.isVoiceOver) UtilityClass.VoiceOverON();
        else UtilityClass.VoiceOverOFF();
        // Saved before the update is raised, so listeners run when the new value is already in
        // gameData and has been passed to the save. The other direct toggles keep this order.
        hub.SaveGameData();
        hub.InvokeUIUpdate();
        VoiceOveruiUpdate();
    }

    public void HintDontShow()
    {
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        // The flag is inverted: 1 means the player is not asked before a hint is paid for. Any
        // value other than 1 becomes 1, so the first press always lands on a defined state.
        game.noNeedHintConfirmation = game.noNeedHintConfirmation == 1 ? 0 : 1;
        if (game.noNeedHintConfirmation == 1) UtilityClass.HintdeductionPopUpOFF();
        else UtilityClass.HintdeductionPopUpON();
        hub.SaveGameData();
        hub.InvokeUIUpdate();
        DontShowHintuiUpdate();
    }

    public void VoiceOveruiUpdate()
    {
        if (Hub != null) SettingsToggles.Indicate(isVoiceOverImgOn, isVoiceOverImgOff, Hub.gameData.isVoiceOver);
    }

    public void DontShowHintuiUpdate()
    {
        // The off image is deliberately passed as the "on" argument because the flag is inverted:
        // with noNeedHintConfirmation at 1 the off image is shown and the on image hidden.
        if (Hub != null) SettingsToggles.Indicate(isHintShowImgOff, isHintShowImgOn, Hub.gameData.noNeedHintConfirmation == 1);
    }

    public void SoundOnOff()
    {
        var hub = Hub;
        if (hub == null) return;
        // Flip treats only exactly 1 as on: 1 becomes 0, while 0 or a partial 0.4 becomes 1. The
        // mixer is not changed until UpdateSoundBtnUI below.
        hub.gameData.soundMover = SettingsToggles.Flip(hub.gameData.soundMover);
        hub.SaveGameData();
        hub.InvokeUIUpdate();
        UpdateSoundBtnUI();
    }

    public void MusicOnOff()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.gameData.musicMover = SettingsToggles.Flip(hub.gameData.musicMover);
        hub.SaveGameData();
        hub.InvokeUIUpdate();
        UpdateMusicBtnUI();
    }

    /// <summary>
    /// Takes a factor directly instead of flipping it: applied to the mixer, stored and saved on
    /// each call, without raising the UI update or redrawing the on/off images. Music works the
    /// same way.
    /// </summary>
    public void Sound(float v)
    {
        var hub = Hub;
        if (hub == null) return;
        SettingsToggles.ApplyToMixer(UtilityData.sfxMixer, v);
        hub.gameData.soundMover = v;
        hub.SaveGameData();
    }

    public void Music(float v)
    {
        var hub = Hub;
        if (hub == null) return;
        SettingsToggles.ApplyToMixer(UtilityData.musicMixer, v);
        hub.gameData.musicMover = v;
        hub.SaveGameData();
        Log.Info("music");
    }

    public void UpdateSoundBtnUI()
    {
        if (Hub == null) return;
        SettingsToggles.ApplyToMixer(UtilityData.sfxMixer, Hub.gameData.soundMover);
        // Compared with exactly 1 to match Flip, so a stored factor of 0.5 shows the off image
        // although the mixer gets 0.5.
        SettingsToggles.Indicate(SoundImgOn, SoundImgOff, Hub.gameData.soundMover == 1f);
    }

    public void UpdateMusicBtnUI()
    {
        if (Hub == null) return;
        SettingsToggles.ApplyToMixer(UtilityData.musicMixer, Hub.gameData.musicMover);
        SettingsToggles.Indicate(MusicImgOn, MusicImgOff, Hub.gameData.musicMover == 1f);
    }

    /// <summary>
    /// The fill follows the slider even without a hub; only the volume change is skipped then. The
    /// effects and brightness handlers behave alike.
    /// </summary>
    public void ChangeMusicVolume(float v)
    {
        Hub?.SetMusicAudioVolume(v);
        SettingsToggles.Fill(MusicImage, v);
    }

    public void ChangeSFXVolume(float v)
    {
        Hub?.SetSFXAudioVolume(v);
        SettingsToggles.Fill(SFXImage, v);
    }

    public void OnBrightnessChanged(float v)
    {
        Hub?.SetBrightness(v);
        SettingsToggles.Fill(brightnessImage, SettingsToggles.BrightnessFill(v));
    }

    public void SwitchAccount() { }
    public void IosChanges() { }
    public void UiUpdateForSoundAndMusic() { }
    public void SetVoiceOver() { }
    public void SetHintShowStatus() { }

    // ---- restore from the cloud ----

    /// <summary>Reads both cloud copies and shows their figures beside the device's, for the player to choose.</summary>
    public void RestoreProgress()
    {
        Show(restoreProgressLoadingBarPanel, true);
        // Both texts are set at every start, because an earlier failed attempt leaves the failure
        // text showing.
        Show(retriveText, true);
        Show(retriveFaiedText, false);
        if (!UtilityClass.IsConnectedToInternet())
        {
            // Nothing will answer: say so at once, and let the player close the panel.
            Show(retriveText, false);
            Show(retriveFaiedText, true);
            return;
        }
        // The two loads are started one after the other without waiting, and each answer has its
        // own handler, so neither handler may rely on the other having run.
        GooglePlaySaveManager.LoadGameData(OnCloudGameData);
        GooglePlaySaveManager.LoadLevelData(OnCloudLevelData);
    }

    /// <summary>
    /// A null copy counts as failure. Otherwise this answer alone closes the loading panel and
    /// opens the restore panel; the level answer only fills in its own figure.
    /// </summary>
    void OnCloudGameData(GameData cloud)
    {
        if (cloud == null)
        {
            RestoreFailed();
            return;
        }
        Write(totalCashOnline, cloud.GoldCoinCount);
        Write(totalKeysOnline, cloud.KeyCount);
        Hub?.InvokeUIUpdate();
        Show(restoreProgressLoadingBarPanel, false);
        Show(restoreProgressPanel, true);
    }

    void OnCloudLevelData(LevelData cloud)
    {
        if (cloud == null)
        {
            RestoreFailed();
            return;
        }
        // The overload with an argument counts the cloud's levels, while RestoreProgressPage uses
        // the one without for the device's count. Without a hub the figure is 0.
        Write(totalLevelCompletedOnline, Hub?.GetTotalLevelsCompleted(cloud) ?? 0);
        Hub?.InvokeUIUpdate();
    }

    /// <summary>
    /// Swaps the texts but leaves the loading panel open, so the player can read the message and
    /// close it.
    /// </summary>
    void RestoreFailed()
    {
        Show(retriveText, false);
        Show(retriveFaiedText, true);
    }

    /// <summary>
    /// Only hides the panel. The requests are not cancelled, and an answer that comes later still
    /// runs its handler.
    /// </summary>
    public void CloseRestoreLoading() => Show(restoreProgressLoadingBarPanel, false);

    static void Write(Text text, int value)
    {
        // Invariant culture keeps the formatting of the figures independent of the device's
        // regional settings.
        if (text != null) text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>The restore panel: the device's figures beside the cloud's, and the player's choice of side.</summary>
public class RestoreProgressPage : Behaviour
{
    public Button CloseButton, LoadFromOnlineButton, LoadFromDeviceButton;
    public Text CoinsOffline, KeysOffline, LevelsCompletedOffline;
    public PopUpPage popUpPage;
    public SceneObject RestoreProgressPanel;

    static DataManager Hub => DataManager.Instance;

    protected override void Start()
    {
        CloseButton?.OnClick.AddListener(() => RestoreProgressPanel?.SetActive(false));
        // Neither choice acts at once: it opens a confirmation popup, and the work is done in
        // LoadingCloud or LoadingDevice when the hub raises the matching event.
        LoadFromOnlineButton?.OnClick.AddListener(() => popUpPage?.ShowPopup(POPUPID.CONFIRMATION_CLOUD_LOADING_PANEL));
        LoadFromDeviceButton?.OnClick.AddListener(() => popUpPage?.ShowPopup(POPUPID.CONFIRMATION_DEVICE_LOADING_PANEL));
    }

    /// <summary>
    /// Listeners are added on enable and removed in OnDisable, so a hidden panel does not react and
    /// reopening it does not stack up duplicates that would start a load or save twice.
    /// </summary>
    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.showConfirmationLoadingCloud.AddListener(LoadingCloud);
        hub.showConfirmationLoadingDevice.AddListener(LoadingDevice);
        hub.OnUIUpdate.AddListener(UIUpdate);
        // Called directly because the page has to show figures at once, without waiting for the
        // next OnUIUpdate.
        UIUpdate();
        Log.Info("WT : The restore panel");
    }

    protected override void OnDisable()
    {
        var hub = Hub;
        if (hub == null) return;
        // Removal needs the same method that was added, which is why named methods are used here
        // and not lambdas as in Start.
        hub.showConfirmationLoadingCloud.RemoveListener(LoadingCloud);
        hub.showConfirmationLoadingDevice.RemoveListener(LoadingDevice);
        hub.OnUIUpdate.RemoveListener(UIUpdate);
    }

    /// <summary>
    /// Fills only the device's side; the cloud's figures are written by SettingsManager when its
    /// loads answer.
    /// </summary>
    public void UIUpdate()
    {
        var hub = Hub;
        if (hub == null) return;
        Write(CoinsOffline, hub.gameData.GoldCoinCount);
        Write(KeysOffline, hub.gameData.KeyCount);
        Write(LevelsCompletedOffline, hub.GetTotalLevelsCompleted());
    }

    static void Write(Text text, int value)
    {
        if (text != null) text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Confirmed: the cloud's progress comes over the device's.</summary>
    public void LoadingCloud()
    {
        RestoreProgressPanel?.SetActive(false);
        // The copies fetched for the comparison were only displayed and not kept, so this starts a
        // load of its own.
        GooglePlaySaveManager.LoadGame();
    }

    /// <summary>Confirmed: the device's progress goes to the cloud.</summary>
    public void LoadingDevice()
    {
        RestoreProgressPanel?.SetActive(false);
        GooglePlaySaveManager.SaveGame();
    }
}
