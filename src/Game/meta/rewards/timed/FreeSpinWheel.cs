/*
 * Runs a spin from button press to payout and keeps the panel in step with the hub's game data.
 * RotateWheel or SpinWatchunc leads to RotateWheel1, which draws an angle and starts Turn; Update
 * steps the turn and, when it ends, AwardSlot looks up the coins and PaySlot adds them and takes
 * off the spin. With no spins left, UpdateUI shows a countdown that LateUpdate lowers, and at zero
 * AskRefill asks the hub for a refill. Both behaviours listen to the hub between OnEnable and
 * OnDisable; the second sets an animator's speed from the same spin data.
 */
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using KX_Common;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

/// <summary>
/// The fortune wheel of gold coins: eight sectors, two of them rare, spent from the daily free
/// spins. When they are used up it counts down to the server's refill a day later and offers a
/// spin for a rewarded ad.
/// </summary>
public class FreeSpinWheel : Behaviour
{
    public SceneObject Wheel;
    public Button SpinWheelButton;
    public Text SpinWheelText;
    public Button CloseButton;
    public Text SilverCoinText, SilverKeyText, GoldCoinText, GoldKeyText;
    public CollectEffect GoldCoinCollectEffect;
    public AudioManager SpinWheelManager;
    public SceneObject SpinOverCountdown;
    public Text SpinOverCountdownText;
    public SceneObject BuyspinObj;
    public Button watchAds, cheatedAds, SpinBtn;
    public SceneObject KeyObj, LoadingThrobber, SlowInternetPopUpObj, NoInternetPopDownObj;
    public Text[] FreeSpintexts = Array.Empty<Text>();
    public SceneObject[] CurrentStateTexts = Array.Empty<SceneObject>();
    public TextImageChanger textImageChanger;

    /// <summary>
    /// The two lists together hold the eight multiples of 45 from 45 to 360 once apiece, so moving
    /// an angle from one list to the other changes its odds but leaves no sector out.
    /// </summary>
    public static readonly float[] _sectorsAngles = { 45, 90, 135, 225, 270, 360 };
    public static readonly float[] _rareAngles = { 180, 315 };
    public const float rareProbability = 0.0001f;
    public const float ThrobberSeconds = 1f;
    /// <summary>Seconds before the refill is asked again after the server did not answer with a refill.</summary>
    public const float RefillRetrySeconds = 30f;

    [NonSerialized] public readonly WheelTurn Turn = new();
    [NonSerialized] public bool IsSpinOverCountdownShowing;
    /// <summary>
    /// Seconds to the refill: AskTimeLeft sets it from its callback and LateUpdate lowers it while
    /// the countdown shows.
    /// </summary>
    [NonSerialized] public float TotalTimeLeft;
    /// <summary>
    /// True while a refill request waits for its answer, not while the countdown stands at zero.
    /// </summary>
    [NonSerialized] public bool isTimerOver;
    [NonSerialized] float _askAgainAt;
    /// <summary>
    /// The hub the listeners were added to, so OnDisable removes them from that one even if
    /// DataManager.Instance has changed since.
    /// </summary>
    [NonSerialized] DataManager _enabledOn;

    public bool _isStarted => Turn.IsStarted;

    static DataManager Hub => DataManager.Instance;

    /// <summary>The slot and its gold coins for a resting angle; slot 0 pays nothing.</summary>
    public static (int Slot, int Coins) SlotOf(float restingAngle) => (int)restingAngle switch
    {
        0 => (1, UtilityData.silverCoinCountSlot1),
        -315 => (2, UtilityData.silverCoinCountSlot2),
        -270 => (3, UtilityData.silverCoinCountSlot3),
        -225 => (4, UtilityData.silverCoinCountSlot4),
        -180 => (5, UtilityData.silverCoinCountSlot5),
        -135 => (6, UtilityData.silverCoinCountSlot6),
        -90 => (7, UtilityData.silverCoinCountSlot7),
        -45 => (8, UtilityData.silverCoinCountSlot8),
        _ => (0, 0),
    };

    /// <summary>Draws a landing angle: rarely one of the two rare sectors, else one of the six others.</summary>
    public static float DrawAngle()
    {
        // With Value uniform from 0 to 1 this passes about once in 10,000 draws, a chance the two
        // rare angles then share.
        if (GameRandom.Value < rareProbability) return _rareAngles[GameRandom.Range(0, _rareAngles.Length)];
        return _sectorsAngles[GameRandom.Range(0, _sectorsAngles.Length)];
    }

    // ---- opening and closing ----

    public void OpenFreeSpinWheel() => OpenFreeSpinWheelCallBack(null);

    /// <summary>
    /// The callback gets true once the panel is active and false when it stays shut, at once
    /// without a hub or connection, otherwise when the speed check answers. Activation comes first,
    /// so a caller told true finds the panel open.
    /// </summary>
    public void OpenFreeSpinWheelCallBack(Action<bool> action)
    {
        var hub = Hub;
        if (hub == null || !UtilityClass.IsConnectedToInternet())
        {
            OpenNoInternetPopUp();
            action?.Invoke(false);
            return;
        }
        hub.CheckInternetSpeedGood(good =>
        {
            if (good)
            {
                Log.Info("Open Spin Wheel");
                SceneObject.SetActive(true);
            }
            else OpenNoInternetPopUp();
            action?.Invoke(good);
        });
    }

    public void CloseSpinWheel()
    {
        // Update advances the turn and pays the slot at its end, so closing is refused until the
        // wheel has come to rest.
        if (Turn.IsStarted) return;
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.OnUIUpdate.AddListener(UpdateUI);
        hub.RewardedIntertitialAdsClosed.AddListener(HideLoadingThrobber);
        hub.InternetSlowPopUp.AddListener(OpenSlowInternetPopUp);
        hub.NoInternetPopUp.AddListener(OpenNoInternetPopUp);
        hub.WatchAdSpin.AddListener(EnableSpinBtn);
        _enabledOn = hub;
        // Changes raised while the panel was disabled went unheard, so the texts and buttons are
        // brought up to date here.
        UpdateUI();
    }

    protected override void OnDisable()
    {
        var hub = _enabledOn;
        _enabledOn = null;
        if (hub == null) return;
        hub.OnUIUpdate.RemoveListener(UpdateUI);
        hub.RewardedIntertitialAdsClosed.RemoveListener(HideLoadingThrobber);
        hub.InternetSlowPopUp.RemoveListener(OpenSlowInternetPopUp);
        hub.NoInternetPopUp.RemoveListener(OpenNoInternetPopUp);
        hub.WatchAdSpin.RemoveListener(EnableSpinBtn);
    }

    protected override void Start()
    {
        CloseButton?.OnClick.AddListener(CloseSpinWheel);
        SpinWheelButton?.OnClick.AddListener(RotateWheel);
        StartWatchAds();
    }

    void StartWatchAds()
    {
        watchAds?.OnClick.AddListener(ShowAdsForSpinWheel);
        watchAds?.OnClick.AddListener(ShowLoadingThrobber);
        cheatedAds?.OnClick.AddListener(ShowAdsForSpinWheel);
        cheatedAds?.OnClick.AddListener(ShowLoadingThrobber);
        Show(cheatedAds, false);
        SpinBtn?.OnClick.AddListener(SpinWatchunc);
        var game = Hub?.gameData;
        if (game == null) return;
        if (game.cheated) Show(cheatedAds, true);
        // A bought spin still unused gets its button back here, without waiting for the hub to
        // raise WatchAdSpin again.
        if (game.FreeSpinCount < 1 && game.FreeSpinBought) Show(SpinBtn, true);
        Show(watchAds, false);
        Show(KeyObj, game.KeyCount > 0);
    }

    // ---- refresh and countdown ----

    public void UpdateUI()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        Write(SpinWheelText, LocalizationManager.Localize("KX_Common_Spin") + " " + Dec(Math.Max(0, game.FreeSpinCount)));
        if (game.FreeSpinCount < 1)
        {
            // A bought spin is paid from a count of 0, which PaySlot lowers to -1; this brings it
            // back to 0.
            game.FreeSpinCount = 0;
            if (SpinWheelButton != null) SpinWheelButton.Interactable = false;
            AskTimeLeft();
            Show(SpinOverCountdown, true);
            IsSpinOverCountdownShowing = true;
            Show(BuyspinObj, true);
        }
        else
        {
            if (SpinWheelButton != null) SpinWheelButton.Interactable = true;
            Show(SpinOverCountdown, false);
            IsSpinOverCountdownShowing = false;
            Show(BuyspinObj, false);
        }
        textImageChanger?.SetImageText();
        Write(SilverCoinText, Dec(game.SilverCoinCount));
        Write(SilverKeyText, Dec(game.SilverKeyCount));
        Write(GoldCoinText, Dec(game.GoldCoinCount));
        Write(GoldKeyText, Dec(game.KeyCount));
        Show(watchAds, false);
        foreach (var o in CurrentStateTexts) Show(o, false);
        if (CurrentStateTexts.Length > 0) Show(CurrentStateTexts[0], true);
        for (int j = 0; j < FreeSpintexts.Length && j < UtilityData.spinWheelTextValue.Length; j++)
            Write(FreeSpintexts[j], Dec(UtilityData.spinWheelTextValue[j]));
        // Must follow the branch for no spins, which has just shown the offer; a spin already
        // bought takes it away again.
        if (game.FreeSpinBought) Show(BuyspinObj, false);
    }

    void AskTimeLeft()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        // A result of zero or less means the wait is already over, so the refill is asked straight
        // from the callback.
        UtilityClass.CalculateTimeLeftRetSecondsCallBack(game.FreeSpinTimeSpan, seconds =>
        {
            Log.Info("Seconds left: " + Dec(seconds));
            TotalTimeLeft = seconds;
            if (seconds <= 0) AskRefill();
        });
    }

    // A refill request answered without a refill (no server time, or the day not yet over) is not
    // repeated at once: the next one waits, so a missing time service is not asked every frame.
    void AskRefill()
    {
        var hub = Hub;
        if (hub == null || isTimerOver || Time.UnscaledTime < _askAgainAt) return;
        // Set before the call so that an answer given at once still clears it. LateUpdate comes
        // here on each frame at zero, and this flag holds it to one open request. After an answer
        // without a refill at 100 seconds, the next request goes out no sooner than 130.
        isTimerOver = true;
        hub.OnFreeSpinTimerOver(refilled =>
        {
            isTimerOver = false;
            if (!refilled) _askAgainAt = Time.UnscaledTime + RefillRetrySeconds;
        });
    }

    protected override void Update()
    {
        if (Turn.IsStarted)
        {
            if (SpinWheelButton != null) SpinWheelButton.Interactable = false;
            if (Turn.Step(Time.DeltaTime, Wheel?.Transform))
            {
                // Enabled before the payout, so that the refresh PaySlot sets off can disable it
                // again when no spin is left.
                if (SpinWheelButton != null) SpinWheelButton.Interactable = true;
                AwardSlot();
            }
        }
    }

    protected override void LateUpdate()
    {
        if (!IsSpinOverCountdownShowing) return;
        TotalTimeLeft -= Time.DeltaTime;
        // Time below zero is shown as zero; 3725 seconds gives 01:02:05.
        var left = TimeSpan.FromSeconds(Math.Max(0f, TotalTimeLeft));
        Write(SpinOverCountdownText, left.Hours.ToString("00", CultureInfo.InvariantCulture) + ":"
            + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture));
        if (TotalTimeLeft <= 0f)
        {
            TotalTimeLeft = 0f;
            AskRefill();
        }
    }

    // ---- spins ----

    /// <summary>Spends a free spin; the last one needs a connection.</summary>
    public void RotateWheel()
    {
        var hub = Hub;
        if (hub == null || Turn.IsStarted) return;
        var game = hub.gameData;
        if (game.FreeSpinCount < 1) return;
        if (game.FreeSpinCount == 1)
        {
            if (!UtilityClass.IsConnectedToInternet())
            {
                OpenNoInternetPopUp();
                return;
            }
            // Of the two checks, the connection test above can stop the spin. This answer just
            // opens the popup, and the spin starts without waiting for it.
            hub.CheckInternetSpeedGood(good =>
            {
                if (!good) OpenNoInternetPopUp();
            });
        }
        RotateWheel1();
    }

    /// <summary>Starts a spin without the connection check (the ad-paid spin).</summary>
    public void RotateWheel1()
    {
        // Callers make sure that no turn is running. The spin is not taken off here but in
        // PaySlot, when the wheel stops, while the achievement count goes up and is saved at the
        // start.
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        game.achievementData ??= new AchievementData();
        game.achievementData.FreeSpinWheelCount++;
        hub.SaveGameData();
        AchievementManager.Instance?.CommonAchievements_47();
        float angle = DrawAngle();
        Log.Info("Random : " + angle.ToString(CultureInfo.InvariantCulture));
        Turn.Start(angle);
        SpinWheelManager?.StartPlayingAudio(0);
    }

    public void SpinWatchunc()
    {
        // Hidden before the spin starts, so one bought spin gives one press.
        Show(SpinBtn, false);
        if (!Turn.IsStarted) RotateWheel1();
    }

    void AwardSlot()
    {
        SpinWheelManager?.StopPlayingAudio();
        // SlotOf matches whole multiples of 45 from -315 to 0, so -90 gives slot 7. Another angle
        // gives slot 0, which returns before PaySlot and so neither pays nor uses up a spin.
        var (slot, coins) = SlotOf(Turn.StartAngle);
        if (slot == 0) return;
        Log.Info("SLOT " + Dec(slot));
        PaySlot(coins);
    }

    void PaySlot(int coins)
    {
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        // Coins and spin count change together and are saved before the effect flies, so the
        // payout does not depend on the animation finishing.
        game.GoldCoinCount += coins;
        game.FreeSpinCount--;
        hub.SaveGameData();
        if (GoldCoinCollectEffect != null) GoldCoinCollectEffect.ScaleAndMove(hub.InvokeUIUpdate, coins);
        else hub.InvokeUIUpdate();
        // The count is already lowered here. Going from 1 to 0 with no bought spin tells the hub
        // that the spins are over. Going from 2 to 1 leaves spins to use, and a bought spin, going
        // from 0 to -1, has its flag cleared and saved instead.
        if (game.FreeSpinCount < 1 && !game.FreeSpinBought) hub.OnSpinCountOver();
        else
        {
            game.FreeSpinBought = false;
            hub.SaveGameData();
        }
        UtilityClass.FreeSpinWheelSlot(Dec(coins));
    }

    // ---- ad for a spin ----

    public void ShowAdsForSpinWheel()
    {
        var hub = Hub;
        // Nothing is granted here: the spin button appears when the hub raises WatchAdSpin. An ad
        // still loading is shown once loaded and one already showing is left alone, so pressing
        // again does not request another.
        WhenOnlineAndFast(hub, () =>
        {
            if (PlatformRequests.RewardedInterstitialLoading)
            {
                PlatformRequests.ShowRewardedInterstitialWhenLoaded();
                return;
            }
            if (PlatformRequests.RewardedInterstitialShowing) return;
            hub.gameData.RewardedAdID = 18;
            if (UtilityClass.IsConnectedToInternet()) UtilityClass.AnalyticsRewardedBtnFreeSpinWheelClicked();
            PlatformRequests.ShowRewardedInterstitialForStore();
        }, () => hub.InternetSlowPopUp.Invoke());
    }

    public void ShowLoadingThrobber()
    {
        Show(LoadingThrobber, true);
        // The throbber goes after ThrobberSeconds, or sooner if the hub reports the ad closed;
        // hiding it twice does no harm.
        Invoke(nameof(HideLoadingThrobber), ThrobberSeconds);
    }

    public void HideLoadingThrobber() => Show(LoadingThrobber, false);

    public void EnableSpinBtn()
    {
        // Offers the bought spin on its own button, because SpinWheelButton stays disabled while
        // the free count is below 1.
        Show(SpinBtn, true);
        Show(watchAds, false);
        if (Hub?.gameData.FreeSpinBought == true) Show(BuyspinObj, false);
    }

    public void OpenSlowInternetPopUp() => Show(SlowInternetPopUpObj, true);
    public void OpenNoInternetPopUp() => Show(NoInternetPopDownObj, true);
}

/// <summary>Runs an animation elsewhere in the scene only while a free spin is available.</summary>
public class FreeSpinWheelAnimationCheck : Behaviour
{
    public Engine.Animation.Animator FreeSpinWheelAnimator;

    [NonSerialized] DataManager _enabledOn;

    protected override void OnEnable()
    {
        var hub = DataManager.Instance;
        // Without an animator nothing is subscribed and _enabledOn stays null, so OnDisable has
        // nothing to undo.
        if (hub == null || FreeSpinWheelAnimator == null) return;
        hub.OnUIUpdate.AddListener(Check);
        _enabledOn = hub;
        Check();
    }

    protected override void OnDisable()
    {
        _enabledOn?.OnUIUpdate.RemoveListener(Check);
        _enabledOn = null;
    }

    public void Check()
    {
        var game = DataManager.Instance?.gameData;
        if (game == null || FreeSpinWheelAnimator == null) return;
        // Speed 0 holds the animation at its current pose and 1 lets it run on; a bought spin
        // counts as available even when the free count is 0.
        FreeSpinWheelAnimator.Speed = game.FreeSpinCount > 0 || game.FreeSpinBought ? 1f : 0f;
    }
}
