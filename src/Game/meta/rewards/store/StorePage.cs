/*
 * Drives the store page: its tabs, balance texts, rewarded-ad buttons and currency fly-ins.
 * Opening it activates the object, and OnEnable then subscribes to the DataManager hub, refreshes
 * the texts, wires the buttons once and shows the tab held in UtilityData.StorePageID. While it is
 * open, the hub announces a collected currency, the matching CollectEffect plays, and UpdateStep
 * has the hub raise a UI update that leads back to Refresh. OnDisable removes the subscriptions
 * and resets the static tab choice, so another tab must be chosen before activation or passed to
 * OpenStorePage.
 */
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

/// <summary>
/// The store of earned currency: rewarded-ad items for gold coins, hints, skips, videos, keys and
/// silver coins, the currency converter, and the entries to the spin wheels and the piggy bank.
/// It opens on the tab chosen before (<see cref="UtilityData.StorePageID"/>) and, while open, plays
/// the fly-in of every currency the hub announces.
/// </summary>
public partial class StorePage : Behaviour
{
    // ---- navigation ----
    public Button CloseStoreButton, GoldCoinButton, KeyButton, BoosterButton, EarnedCoinsbtn;
    /// <summary>Tab contents: 0 gold coins, 1 keys, 2 hints, 3 skips, 4 videos, 5 earned coins.</summary>
    public SceneObject[] StateObjects = Array.Empty<SceneObject>();
    /// <summary>Tab markers: 0 gold coins, 1 keys, 2 earned coins, 3 boosters (the hint, skip and video tabs).</summary>
    public Image[] Arrows = Array.Empty<Image>();
    public Sprite defaultSprite, highlightSprite;

    /// <summary>Raised after the page closed; the level resumes on it.</summary>
    public readonly GameEvent OnStoreClosed = new();

    // ---- balances ----
    public Text GoldCoinText, HintText, SkipText, VideoText, KeyText, SilverCoinText, SilverKeyText;
    /// <summary>
    /// Refresh hides both objects while the silver-key balance is 9 or lower; above that it leaves
    /// their state alone.
    /// </summary>
    public SceneObject SilverKeyCountGameObject, SilverKeyCountGameObject2;
    /// <summary>
    /// Refresh writes these two only as a pair: if either is unassigned, neither is updated.
    /// </summary>
    public Text GoldCoinCountTextForSharing, KeyCountTextForSharing;

    // ---- rewarded-ad items ----
    public Button FreeGoldCoinWatchAdButton, FreeHintWatchAdButton, FreeSkipWatchAdButton, FreeVideoWatchAdButton;
    public Button FreeKeyWatchAdButton, FreeSilverCoinWatchAdButton, FreeGoldKeyWatchAdButton;
    public Text VideoWatchAdCountText;
    public Image VideoWatchAdImage;

    public SceneObject SilverCoinRewardAdPanel;
    public Button SilverCoinRewardAdCollectButton;
    public CollectEffect SilverCoinRewardedAdCollectEffect;
    public Text SilverCoinRewardAdPanelSilverCoinText;

    public SceneObject KeyRewardAdPanel;
    public Button KeyRewardAdCollectButton;
    public CollectEffect KeyRewardedAdCollectEffect;
    /// <summary>
    /// Shows the key balance despite its name: RefreshRewardPanels writes KeyCount here.
    /// </summary>
    public Text KeyRewardAdPanelSilverCoinText;

    // ---- fly-ins ----
    public CollectEffect GoldCoinCollectEffect, HintCollectEffect, SkipCollectEffect, VideoCollectEffect, KeyCollectEffect;
    public CollectEffect SilverCoinCollectEffect, SilverKeyCollectEffect, CoinCollectEffectForSharing, KeyCollectEffectForSharing;

    // ---- linked pages ----
    public PiggyBank piggyBank;
    public Button piggyBankButton;
    public SpinWheel spinWheel;
    public Button spinWheelButton;
    public FreeSpinWheel FreeSpinWheelPage;
    public Button FreeSpinWheelButton, FreeSpinWheelButton2;
    public SecondaryStorePage secondaryStorePage;

    // ---- notices ----
    public SceneObject LoadingThrobber, SlowInternetPopUpObj, NoInternetPopDownObj, NoAdsAvailablePopUp;

    /// <summary>
    /// Seconds after which ShowLoadingThrobber takes the throbber down by itself; the hub's
    /// ad-closed event can hide it sooner.
    /// </summary>
    public const float ThrobberSeconds = 3f;
    public const float KeyPanelCloseDelay = 0.5f;
    /// <summary>
    /// Refresh multiplies by a fixed 0.25, a quarter of the image for each ad, so changing this
    /// number means changing that factor too.
    /// </summary>
    public const int VideoAdsPerVideo = 4;

    /// <summary>
    /// The hub the listeners were added to. OnDisable unsubscribes from this one rather than from
    /// DataManager.Instance, which may be null or another object by then.
    /// </summary>
    [NonSerialized] DataManager _enabledOn;
    /// <summary>
    /// Set on the first Wire call and not cleared again, so closing and reopening the page does not
    /// add a second listener to each button.
    /// </summary>
    [NonSerialized] bool _wired;

    static DataManager Hub => DataManager.Instance;
    /// <summary>
    /// Gives null instead of throwing while no hub exists; callers check for that and leave the
    /// page as it is.
    /// </summary>
    static GameData Game => Hub != null ? Hub.gameData : null;

    /// <summary>
    /// Accepts an unassigned button and does nothing, so a scene may leave out buttons without
    /// breaking the rest of the wiring.
    /// </summary>
    static void On(Button b, Action action) => b?.OnClick.AddListener(action);

    // ---- opening and closing ----

    /// <summary>Shows the page; it applies <see cref="UtilityData.StorePageID"/> as it becomes active.</summary>
    public void OpenStorePage()
    {
        // OnEnable and Start call Wire as well; whichever comes first does the work and the later
        // calls return at once.
        Wire();
        SceneObject.SetActive(true);
    }

    /// <summary>Shows the page on the tab of <paramref name="storePageID"/>.</summary>
    public void OpenStorePage(StorePageID storePageID)
    {
        OpenStorePage();
        // Needed even though OnEnable shows a tab: a page that is already active does not go
        // through OnEnable again, and the id passed here is not stored in UtilityData.StorePageID.
        ShowTab(storePageID);
    }

    public void CloseStorePage()
    {
        // Deactivation comes before the event, so listeners of OnStoreClosed run when the page has
        // already been switched off.
        SceneObject.SetActive(false);
        Engine.Diagnostics.Log.Info("WT : store closed");
        OnStoreClosed.Invoke();
    }

    /// <summary>
    /// Besides being callable directly, this listens to the hub's event of the same name.
    /// SilverCoin leads ShowTab to the converter and leaves the tab below it unchanged.
    /// </summary>
    public void OpenConvertPage() => OpenStorePage(StorePageID.SilverCoin);

    protected override void OnEnable()
    {
        UtilityData.storePageOpen = true;
        var hub = Hub;
        // Without a hub the page still opens and its tabs work, but it gets no events and Refresh
        // returns early. Each listener added here needs its counterpart in OnDisable, or a closed
        // page would go on reacting.
        if (hub != null)
        {
            hub.OnUIUpdate.AddListener(Refresh);
            hub.OnGoldCoinCollectEffect.AddListener(OnGoldCoinCollect);
            hub.OnHintCollectEffect.AddListener(OnHintCollect);
            hub.OnSkipCollectEffect.AddListener(OnSkipCollect);
            hub.OnVideoCollectEffect.AddListener(OnVideoCollect);
            hub.OnKeyCollectEffect.AddListener(OnKeyCollect);
            hub.OnSilverCoinCollectEffect.AddListener(OnSilverCoinCollect);
            hub.OnSilverKeyCollectEffect.AddListener(OnSilverKeyCollect);
            hub.OpenConvertPage.AddListener(OpenConvertPage);
            hub.OnFreeSilverCoinWatchedAd.AddListener(ShowSilverCoinRewardPanel);
            hub.OnFreeKeyDoubleWatchedAd.AddListener(ShowKeyRewardPanel);
            hub.OnFreeGoldCoinWatchedAd.AddListener(ShowGoldCoinRewardPanel);
            hub.RewardedIntertitialAdsClosed.AddListener(HideLoadingThrobber);
            hub.InternetSlowPopUp.AddListener(OpenSlowInternetPopUp);
            hub.NoInternetPopUp.AddListener(OpenNoInternetPopUp);
            hub.NoAdsAvailable.AddListener(OpenNoAdsAvailablePopUp);
            hub.enableAdsBtn.AddListener(EnableAdsButtons);
            hub.enableAdsKeysBtn.AddListener(EnableAdsKeysButton);
            _enabledOn = hub;
        }
        // The balances may have changed while the page was closed and not listening, so they are
        // read again at each opening.
        Refresh();
        Enable(FreeSilverCoinWatchAdButton, true);
        Enable(FreeGoldKeyWatchAdButton, true);
        Wire();
        // Comes after Refresh because a silver id opens the converter here, while Refresh calls
        // ResetConverterPage; in the other order the page just opened would be reset.
        ShowTab(UtilityData.StorePageID);
    }

    protected override void OnDisable()
    {
        UtilityData.storePageOpen = false;
        // The field is copied and cleared first, so a disable without a matching subscription
        // finds null and skips the removals.
        var hub = _enabledOn;
        _enabledOn = null;
        if (hub != null)
        {
            hub.OnUIUpdate.RemoveListener(Refresh);
            hub.OnGoldCoinCollectEffect.RemoveListener(OnGoldCoinCollect);
            hub.OnHintCollectEffect.RemoveListener(OnHintCollect);
            hub.OnSkipCollectEffect.RemoveListener(OnSkipCollect);
            hub.OnVideoCollectEffect.RemoveListener(OnVideoCollect);
            hub.OnKeyCollectEffect.RemoveListener(OnKeyCollect);
            hub.OnSilverCoinCollectEffect.RemoveListener(OnSilverCoinCollect);
            hub.OnSilverKeyCollectEffect.RemoveListener(OnSilverKeyCollect);
            hub.OpenConvertPage.RemoveListener(OpenConvertPage);
            hub.OnFreeSilverCoinWatchedAd.RemoveListener(ShowSilverCoinRewardPanel);
            hub.OnFreeKeyDoubleWatchedAd.RemoveListener(ShowKeyRewardPanel);
            hub.OnFreeGoldCoinWatchedAd.RemoveListener(ShowGoldCoinRewardPanel);
            hub.RewardedIntertitialAdsClosed.RemoveListener(HideLoadingThrobber);
            hub.InternetSlowPopUp.RemoveListener(OpenSlowInternetPopUp);
            hub.NoInternetPopUp.RemoveListener(OpenNoInternetPopUp);
            hub.NoAdsAvailable.RemoveListener(OpenNoAdsAvailablePopUp);
            hub.enableAdsBtn.RemoveListener(EnableAdsButtons);
            hub.enableAdsKeysBtn.RemoveListener(EnableAdsKeysButton);
        }
        // The tab choice holds for one opening only. Unless someone sets it again, the next
        // activation starts on the gold-coin tab.
        UtilityData.StorePageID = StorePageID.Coin;
    }

    protected override void Start() => Wire();

    // The buttons are wired once, whichever comes first: the first frame or an opening.
    void Wire()
    {
        // Listeners pile up on a button, so a second pass would make one click request two ads or
        // collect a reward twice.
        if (_wired) return;
        _wired = true;
        On(CloseStoreButton, CloseStorePage);
        On(GoldCoinButton, () => { SetTab(0); SetMarker(0); });
        On(KeyButton, () => { SetTab(1); SetMarker(1); });
        // The boosters tab lights itself, so the tab left before it no longer looks chosen.
        On(BoosterButton, () => { SetTab(3); SetMarker(3); });
        // Shows the same tab and marker as ShowTab(StorePageID.EarnedCoins), but also reports the
        // click to analytics, which opening the tab by id does not.
        On(EarnedCoinsbtn, () =>
        {
            SetMarker(2);
            SetTab(5);
            UtilityClass.AnalyticsEarnedCoinPuzzleBtn();
        });
        On(piggyBankButton, () => piggyBank?.OpenPiggyBank());
        On(spinWheelButton, OpenSpinWheel);
        On(FreeSpinWheelButton, () => FreeSpinWheelPage?.OpenFreeSpinWheel());
        On(FreeSpinWheelButton2, () => FreeSpinWheelPage?.OpenFreeSpinWheel());
        // This button carries two listeners: one requests the ad, the other shows the throbber.
        // The free gold-key button below is set up the same way.
        On(FreeGoldCoinWatchAdButton, FreeGoldCoinWatchAd);
        On(FreeGoldCoinWatchAdButton, ShowLoadingThrobber);
        // The argument tells WatchAdFor which item the ad is for: 1 for the hint button, 2 for the
        // skip button, 3 for the video button.
        On(FreeHintWatchAdButton, () => WatchAdFor(1));
        On(FreeSkipWatchAdButton, () => WatchAdFor(2));
        On(FreeVideoWatchAdButton, () => WatchAdFor(3));
        On(FreeKeyWatchAdButton, FreeKeyWatchAd);
        On(FreeSilverCoinWatchAdButton, FreeSilverCoinWatchAd);
        On(FreeGoldKeyWatchAdButton, FreeGoldKeyWatchAd);
        On(FreeGoldKeyWatchAdButton, ShowLoadingThrobber);
        On(SilverCoinRewardAdCollectButton, CollectSilverCoinReward);
        On(KeyRewardAdCollectButton, CollectKeyReward);
        WireConverter();
        // The key tab loses its button here, yet ShowTab(StorePageID.Key) can still open it. This
        // runs only with the first wiring, not at each opening.
        Show(KeyButton, false);
        Show(FreeGoldKeyWatchAdButton, false);
        SetUpConverterEntry();
    }

    // ---- tabs ----

    public void SetTab(int i)
    {
        // Walks over all tabs so that showing one hides the others. An index outside the array
        // matches none and leaves every tab hidden.
        for (int t = 0; t < StateObjects.Length; t++) Show(StateObjects[t], t == i);
        Engine.Diagnostics.Log.Info("WT : store tab " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetMarker(int i)
    {
        // Marker numbers differ from tab numbers: the earned-coins tab is 5 but its marker is 2,
        // and tabs 2, 3 and 4 share marker 3. Callers must therefore pass each one separately.
        for (int a = 0; a < Arrows.Length; a++)
            if (Arrows[a] != null) Arrows[a].Sprite = a == i ? highlightSprite : defaultSprite;
    }

    /// <summary>Shows what a store tab id asks for; the silver ids open the converter over the current tab.</summary>
    public void ShowTab(StorePageID id)
    {
        // The ids are not tab indexes either: EarnedCoins is 8 but shows tab 5. An id without a
        // case changes nothing, so a new StorePageID member needs its own case here.
        switch (id)
        {
            case StorePageID.Coin: SetTab(0); SetMarker(0); break;
            case StorePageID.Key: SetTab(1); SetMarker(1); break;
            case StorePageID.Hint: SetTab(2); SetMarker(3); break;
            case StorePageID.Skip: SetTab(3); SetMarker(3); break;
            case StorePageID.Video: SetTab(4); SetMarker(3); break;
            case StorePageID.SilverCoin:
            case StorePageID.SilverKey: OpenConverterPage(); break;
            case StorePageID.EarnedCoins: SetMarker(2); SetTab(5); break;
        }
    }

    // ---- refresh ----

    public void Refresh()
    {
        // Runs on every OnUIUpdate of the hub, also when the change came from another page. With
        // no game data the texts keep what they showed before.
        var game = Game;
        if (game == null) return;
        Write(GoldCoinText, game.GoldCoinCount);
        Write(HintText, game.HintCount);
        Write(SkipText, game.SkipCount);
        Write(VideoText, game.VideoCount);
        Write(KeyText, game.KeyCount);
        Write(SilverCoinText, game.SilverCoinCount);
        Write(SilverKeyText, game.SilverKeyCount);
        if (GoldCoinCountTextForSharing != null && KeyCountTextForSharing != null)
        {
            Write(GoldCoinCountTextForSharing, game.GoldCoinCount);
            Write(KeyCountTextForSharing, game.KeyCount);
        }
        RefreshConverter();
        ResetConverterPage();
        Write(VideoWatchAdCountText, game.VideoCountAdsWatchCount);
        // The fill shrinks as the counter grows: a count of 0 gives (4 - 0) * 0.25 = 1, a full
        // image, and a count of 3 gives 0.25.
        if (VideoWatchAdImage != null) VideoWatchAdImage.FillAmount = (VideoAdsPerVideo - game.VideoCountAdsWatchCount) * 0.25f;
        RefreshRewardPanels();
        if (game.SilverKeyCount <= 9)
        {
            Show(SilverKeyCountGameObject, false);
            Show(SilverKeyCountGameObject2, false);
        }
    }

    void RefreshRewardPanels()
    {
        // Checks for game data itself instead of relying on Refresh having done so.
        var game = Game;
        if (game == null) return;
        Write(SilverCoinRewardAdPanelSilverCoinText, game.SilverCoinCount);
        if (SilverCoinRewardedAdCollectEffect != null)
        {
            // OldCollectText takes the amount won from UtilityData, while the panel text above
            // takes the balance held; CollectText gets the localized name of the currency.
            Write(SilverCoinRewardedAdCollectEffect.OldCollectText, UtilityData.SilverCoinRewardAdValue);
            if (SilverCoinRewardedAdCollectEffect.CollectText != null)
                SilverCoinRewardedAdCollectEffect.CollectText.Value = LocalizationManager.Localize("KX_Common_SilverCoins");
        }
        Write(KeyRewardAdPanelSilverCoinText, game.KeyCount);
        if (KeyRewardedAdCollectEffect != null)
        {
            Write(KeyRewardedAdCollectEffect.OldCollectText, UtilityData.KeyRewardAdValue);
            if (KeyRewardedAdCollectEffect.CollectText != null)
                KeyRewardedAdCollectEffect.CollectText.Value = LocalizationManager.Localize("KX_Common_Keys");
        }
    }

    /// <summary>The end of every fly-in: the key converter's buttons, then a refresh of every page.</summary>
    public void UpdateStep()
    {
        // The balance texts change only here, through the hub's update event, so the numbers move
        // when the fly-in is over and not when the currency was granted.
        CheckInteractable();
        Hub?.InvokeUIUpdate();
    }

    // ---- fly-ins the hub announces ----

    void OnGoldCoinCollect(int amount) => GoldCoinCollectEffect?.ScaleAndMove(UpdateStep, amount);
    /// <summary>
    /// Hints, skips and videos are announced without an amount, so their fly-ins get only the
    /// callback; coins and keys also pass how many were collected.
    /// </summary>
    void OnHintCollect() => HintCollectEffect?.ScaleAndMove(UpdateStep);
    void OnSkipCollect() => SkipCollectEffect?.ScaleAndMove(UpdateStep);
    void OnVideoCollect() => VideoCollectEffect?.ScaleAndMove(UpdateStep);
    void OnKeyCollect(int amount) => KeyCollectEffect?.ScaleAndMove(UpdateStep, amount);
    void OnSilverCoinCollect(int amount) => SilverCoinCollectEffect?.ScaleAndMove(UpdateStep, amount);
    void OnSilverKeyCollect(int amount) => SilverKeyCollectEffect?.ScaleAndMove(UpdateStep, amount);

    /// <summary>Coins a friend sent, claimed: their own fly-in.</summary>
    public void OnGoldCoinCollectEffectForSharing(int GoldCoinCount) => CoinCollectEffectForSharing?.ScaleAndMove(UpdateStep, GoldCoinCount);

    public void OnKeyCollectEffectForSharing(int KeyCount) => KeyCollectEffectForSharing?.ScaleAndMove(UpdateStep, KeyCount);

    // ---- notices ----

    public void ShowLoadingThrobber()
    {
        Show(LoadingThrobber, true);
        // Scheduled by method name through nameof, so the throbber goes away even if no ad opens
        // and no ad-closed event arrives.
        Invoke(nameof(HideLoadingThrobber), ThrobberSeconds);
    }

    public void HideLoadingThrobber() => Show(LoadingThrobber, false);
    public void OpenSlowInternetPopUp() => Show(SlowInternetPopUpObj, true);
    public void OpenNoInternetPopUp() => Show(NoInternetPopDownObj, true);
    public void OpenNoAdsAvailablePopUp() => Show(NoAdsAvailablePopUp, true);

    // ---- spin wheel entry ----

    public void OpenSpinWheel()
    {
        var hub = Hub;
        // The wheel opens only through the first callback. The other one raises the hub's
        // slow-internet event, which this page hears itself and answers with
        // OpenSlowInternetPopUp.
        WhenOnlineAndFast(hub, () => spinWheel?.OpenSpinWheel(), () => hub.InternetSlowPopUp.Invoke());
    }
}
