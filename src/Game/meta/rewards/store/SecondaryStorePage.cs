/*
 * Pays out the gold coins of a watched ad and switches between the coin-sharing views. While
 * enabled, the page listens to the DataManager hub: the ad event opens the reward panel, the
 * collect button credits the coins, and the fly-in ends in Collected, which closes the panel after
 * a delay and raises the UI update. The page's own ad button goes through a connection check
 * first, then writes reward id 5 to the player record before it asks for the ad. EnableBtn reads
 * that id back to decide whether the button may be pressed again. The sharing methods hide the
 * views first and then show the ones they need.
 */
using Engine;
using Engine.UI;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

/// <summary>
/// The store's second panel: the gold-coin reward panel of a watched ad, collected with a fly-in,
/// and the entry to coin sharing between friends (donate, borrow, claim and request views).
/// </summary>
public class SecondaryStorePage : Behaviour
{
    public Button FreeGoldCoinWatchAdButton;
    public SceneObject GoldCoinRewardAdPanel;
    public Button GoldCoinRewardAdCollectButton;
    public CollectEffect GoldCoinRewardedAdCollectEffect;
    public Text GoldCoinRewardAdPanelSilverCoinText;
    public SceneObject LoadingThrobber;

    public SceneObject silverCoinText, keyObj;

    public Button DonateBtn, BorrowBtn, LoginBtn;
    public SceneObject BackPanel, SharingPanel, DonateObj, RequestObj, BorrowObj, ClaimObj;
    public SceneObject DonateTextObj, BorrowTextObj, RequestTextObj, ClaimTextObj, loginpanel;

    public const float ThrobberSeconds = 3f;
    public const float PanelCloseDelay = 0.5f;

    /// <summary>
    /// The hub that OnEnable subscribed to. OnDisable unsubscribes from this one, so the pair still
    /// matches if DataManager.Instance has changed or gone in between. It is null while nothing is
    /// subscribed.
    /// </summary>
    [NonSerialized] DataManager _enabledOn;

    static DataManager Hub => DataManager.Instance;

    /// <summary>
    /// Without a hub nothing is subscribed and _enabledOn stays null, so the page hears no events
    /// until it is next enabled.
    /// </summary>
    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.OnUIUpdate.AddListener(Refresh);
        hub.OnFreeGoldCoinWatchedAd.AddListener(ShowGoldCoinRewardedAdPanel);
        hub.enableAdsBtn.AddListener(EnableBtn);
        hub.RewardedIntertitialAdsClosed.AddListener(HideLoadingThrobber);
        hub.SignInCompleted.AddListener(CloseLoginPanel);
        _enabledOn = hub;
    }

    protected override void OnDisable()
    {
        var hub = _enabledOn;
        // Cleared before the null check, so a second disable finds nothing to remove. Each
        // listener added in OnEnable needs its counterpart below, or a disabled page would go on
        // reacting to the hub.
        _enabledOn = null;
        if (hub == null) return;
        hub.OnUIUpdate.RemoveListener(Refresh);
        hub.OnFreeGoldCoinWatchedAd.RemoveListener(ShowGoldCoinRewardedAdPanel);
        hub.enableAdsBtn.RemoveListener(EnableBtn);
        hub.RewardedIntertitialAdsClosed.RemoveListener(HideLoadingThrobber);
        hub.SignInCompleted.RemoveListener(CloseLoginPanel);
    }

    protected override void Start()
    {
        FreeGoldCoinWatchAdButton?.OnClick.AddListener(FreeGoldCoinWatchAdCheck);
        // A second handler on the same click, so the throbber is already up while the connection
        // check of the first one is running.
        FreeGoldCoinWatchAdButton?.OnClick.AddListener(ShowLoadingThrobber);
        GoldCoinRewardAdCollectButton?.OnClick.AddListener(OnClickGoldCoinRewardAdCollectButton);
        DonateBtn?.OnClick.AddListener(DonateCheck);
        BorrowBtn?.OnClick.AddListener(BorrowCheck);
        LoginBtn?.OnClick.AddListener(Login);
        // The button is wired but starts hidden; EnableBtn changes only whether it can be pressed,
        // not whether it is visible.
        if (FreeGoldCoinWatchAdButton != null) FreeGoldCoinWatchAdButton.SceneObject.SetActive(false);
        var game = Hub?.gameData;
        if (game == null) return;
        // The silver coin entry is settled once here, whereas Refresh looks at the key entry again
        // on each UI update.
        if (game.SilverCoinCount <= 0) Show(silverCoinText, false);
        Show(keyObj, game.KeyCount >= 1);
    }

    // ---- gold-coin reward panel ----

    public void ShowGoldCoinRewardedAdPanel()
    {
        Engine.Diagnostics.Log.Info("ads");
        Show(GoldCoinRewardAdPanel, true);
        if (GoldCoinRewardedAdCollectEffect != null) Show(GoldCoinRewardedAdCollectEffect.CollectFrame, true);
        Refresh();
    }

    public void ShowPopUp() => ShowGoldCoinRewardedAdPanel();
    public void ShowKeyPopUp() => ShowGoldCoinRewardedAdPanel();

    /// <summary>
    /// Runs on the hub's UI update and when the reward panel opens. Without a player record the
    /// texts keep what they last showed.
    /// </summary>
    public void Refresh()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        // Despite the field's name, this is the gold coin balance.
        if (GoldCoinRewardAdPanelSilverCoinText != null) GoldCoinRewardAdPanelSilverCoinText.Value = game.GoldCoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var effect = GoldCoinRewardedAdCollectEffect;
        if (effect != null)
        {
            // This text shows the amount the ad pays, not the balance.
            if (effect.OldCollectText != null) effect.OldCollectText.Value = UtilityData.GoldCoinAdValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (effect.CollectText != null) effect.CollectText.Value = LocalizationManager.Localize("KX_C_B8");
        }
        Show(keyObj, game.KeyCount >= 1);
    }

    public void OnClickGoldCoinRewardAdCollectButton()
    {
        var hub = Hub;
        // The button's Interactable flag doubles as the lock against paying twice: it goes off
        // before the coins are added, so a second tap during the fly-in returns here. A page
        // without a button passes the pattern and still pays.
        if (hub == null || GoldCoinRewardAdCollectButton is { Interactable: false }) return;
        if (GoldCoinRewardAdCollectButton != null) GoldCoinRewardAdCollectButton.Interactable = false;
        // The coins are credited before the fly-in starts, so the payment does not hang on the
        // animation. The UI update is raised later, in Collected.
        hub.AddGoldCoinCount(UtilityData.GoldCoinAdValue, DataManager.NoRefresh);
        if (GoldCoinRewardedAdCollectEffect != null) GoldCoinRewardedAdCollectEffect.ScaleAndMove(Collected, UtilityData.GoldCoinAdValue, -1);
        else Collected();
    }

    /// <summary>
    /// Ends a collect, either as the callback of the fly-in or called directly when no effect is
    /// assigned.
    /// </summary>
    void Collected()
    {
        Invoke(nameof(HideGoldCoinRewardPanel), PanelCloseDelay);
        if (GoldCoinRewardAdCollectButton != null) GoldCoinRewardAdCollectButton.Interactable = true;
        Hub?.InvokeUIUpdate();
    }

    public void HideGoldCoinRewardPanel() => Show(GoldCoinRewardAdPanel, false);

    // ---- the panel's own gold-coin ad ----

    public void FreeGoldCoinWatchAdCheck()
    {
        // FreeGoldCoinWatchAd is handed over as the callback of the connection check, not called
        // here.
        WhenOnlineAndFast(Hub, FreeGoldCoinWatchAd);
    }

    /// <summary>
    /// Takes one of three ways: an ad still loading is asked to show once loaded, one already
    /// showing leaves the call without effect, and otherwise the button is locked and a new ad is
    /// requested. The connection is tested again because the method is public and can be called
    /// without the check.
    /// </summary>
    public void FreeGoldCoinWatchAd()
    {
        var hub = Hub;
        if (hub == null || !UtilityClass.IsConnectedToInternet()) return;
        if (PlatformRequests.RewardedInterstitialLoading)
        {
            Engine.Diagnostics.Log.Info("loading");
            PlatformRequests.ShowRewardedInterstitialWhenLoaded();
            return;
        }
        if (PlatformRequests.RewardedInterstitialShowing) return;
        if (FreeGoldCoinWatchAdButton != null) FreeGoldCoinWatchAdButton.Interactable = false;
        // The id has to be in the record before the ad is requested, because the hub pays by it
        // and EnableBtn compares against it.
        hub.gameData.RewardedAdID = 5;
        UtilityClass.AnalyticsRewardedBtnClicked();
        PlatformRequests.ShowRewardedInterstitialForStore();
        ShowLoadingThrobber();
    }

    /// <summary>
    /// The throbber does not wait for the ad's result: the timer takes it down after 3 seconds, and
    /// EnableBtn or the hub's closed event can do so earlier.
    /// </summary>
    public void ShowLoadingThrobber()
    {
        Show(LoadingThrobber, true);
        Invoke(nameof(HideLoadingThrobber), ThrobberSeconds);
    }

    public void HideLoadingThrobber() => Show(LoadingThrobber, false);

    public void EnableBtn()
    {
        // The button comes back only when the last requested reward was this page's id 5; a
        // missing hub compares as null and fails the test. The throbber goes away whatever the id.
        if (Hub?.gameData.RewardedAdID == 5 && FreeGoldCoinWatchAdButton != null) FreeGoldCoinWatchAdButton.Interactable = true;
        HideLoadingThrobber();
    }

    // ---- sharing ----

    static bool BadgeShown(Button button) =>
        button != null && button.Transform.ChildCount > 0 && button.Transform.GetChild(0).SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The button's first child works as a badge: when it is active in the hierarchy, the requests
    /// view opens, otherwise the give view. A button without children counts as having no badge.
    /// </summary>
    public void DonateCheck()
    {
        if (!UtilityClass.IsConnectedToInternet()) Hub?.NoInternetPopUp.Invoke();
        else Donate(BadgeShown(DonateBtn));
    }

    /// <summary>
    /// Same badge rule as DonateCheck, here choosing between the claims view and the ask view.
    /// </summary>
    public void BorrowCheck()
    {
        if (!UtilityClass.IsConnectedToInternet()) Hub?.NoInternetPopUp.Invoke();
        else Borrow(BadgeShown(BorrowBtn));
    }

    /// <summary>
    /// The sharing page shows one view at a time: a view left on by the last visit (closing the page only hides its
    /// back) would lie over the one asked for and take its taps.
    /// </summary>
    void HideViews()
    {
        foreach (var o in new[] { DonateObj, RequestObj, BorrowObj, ClaimObj, DonateTextObj, BorrowTextObj, RequestTextObj, ClaimTextObj })
            Show(o, false);
    }

    public void Donate(bool status)
    {
        // Hiding has to come first, since it also switches off the very objects shown below.
        HideViews();
        Show(BackPanel, true);
        Show(SharingPanel, true);
        if (status)
        {
            Show(RequestObj, true);
            Show(ClaimTextObj, true);
        }
        else Show(DonateObj, true);
        // Shown for either status; with true it stands next to ClaimTextObj, so the two texts are
        // on together.
        Show(DonateTextObj, true);
        Engine.Diagnostics.Log.Info("WT : sharing view: " + (status ? "requests" : "give"));
    }

    /// <summary>
    /// The mirror of Donate: true pairs ClaimObj with RequestTextObj, where Donate pairs RequestObj
    /// with ClaimTextObj.
    /// </summary>
    public void Borrow(bool status)
    {
        HideViews();
        Show(BackPanel, true);
        Show(SharingPanel, true);
        if (status)
        {
            Show(ClaimObj, true);
            Show(RequestTextObj, true);
        }
        else Show(BorrowObj, true);
        Show(BorrowTextObj, true);
        Engine.Diagnostics.Log.Info("WT : sharing view: " + (status ? "claims" : "ask"));
    }

    /// <summary>
    /// Shows the same objects as Borrow(true) without looking at the badge, and does nothing when
    /// offline instead of raising the pop-up.
    /// </summary>
    public void OpenClaimPage()
    {
        if (!UtilityClass.IsConnectedToInternet()) return;
        HideViews();
        foreach (var o in new[] { BackPanel, SharingPanel, ClaimObj, RequestTextObj, BorrowTextObj }) Show(o, true);
    }

    /// <summary>
    /// Shows the same objects as Donate(true), likewise silent when offline.
    /// </summary>
    public void OpenRequestPage()
    {
        if (!UtilityClass.IsConnectedToInternet()) return;
        HideViews();
        foreach (var o in new[] { BackPanel, SharingPanel, RequestObj, ClaimTextObj, DonateTextObj }) Show(o, true);
    }

    /// <summary>
    /// Only starts the sign-in; the login panel closes when the hub raises SignInCompleted, which
    /// OnEnable ties to CloseLoginPanel.
    /// </summary>
    public void Login() => PlatformRequests.StartSignIn();
    public void CloseLoginPanel() => Show(loginpanel, false);
}
