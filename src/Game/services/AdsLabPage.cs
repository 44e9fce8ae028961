using System.Globalization;
using Engine;
using Engine.UI;
using Platform.Ads;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// A developer page that drives every ad kind and device service by hand: rewarded, key and rewarded
/// interstitial ads that pay into the hub's counters, a full-screen ad, the rating card, a reminder a minute
/// ahead, and the simulated network's fill. It stands in for the store page while it is open, so an ad that
/// was still loading shows as soon as it arrives.
/// </summary>
public class AdsLabPage : Behaviour
{
    public Text CountsText;
    public Text NetworkText;
    public Button RewardedButton;
    public Button KeyButton;
    public Button RewardedInterstitialButton;
    public Button InterstitialButton;
    public Button ReviewButton;
    public Button ReminderButton;
    public Button FillButton;

    static DataManager Hub => DataManager.Instance;

    protected override void Awake()
    {
        RewardedButton?.OnClick.AddListener(WatchRewarded);
        KeyButton?.OnClick.AddListener(WatchForKey);
        RewardedInterstitialButton?.OnClick.AddListener(WatchRewardedInterstitial);
        InterstitialButton?.OnClick.AddListener(() => UtilityClass.PlayIntertitialAd());
        ReviewButton?.OnClick.AddListener(() => InAppReviewManager.Instance?.RequestReview());
        ReminderButton?.OnClick.AddListener(() => NativeNotificationController.Instance?.ScheduleAndroidNotificationTest());
        FillButton?.OnClick.AddListener(NextFill);
    }

    protected override void OnEnable() => UtilityData.storePageOpen = true;

    protected override void OnDisable() => UtilityData.storePageOpen = false;

    public void WatchRewarded()
    {
        if (Hub == null || RewardedAdManager.instance == null) return;
        Hub.gameData.RewardedAdID = 1;
        RewardedAdManager.instance.ShowRewardedAdsCor();
    }

    public void WatchForKey()
    {
        var keys = RewardedAdManagerKeys.instance;
        if (Hub == null || keys == null || keys.IsLoadingAd || keys.IsShowingAd) return;
        Hub.gameData.RewardedAdID = 4;
        keys.ShowRewardedAdsCor();
    }

    public void WatchRewardedInterstitial()
    {
        var ads = RewardedIntertitialAds.instance;
        if (Hub == null || ads == null || ads.IsShowingAd) return;
        if (ads.IsLoadingAd)
        {
            ads.showAdId = 1;
            return;
        }
        Hub.gameData.RewardedAdID = 18;
        ads.ShowRewardedIntertitialAdsCorForStore();
    }

    public void NextFill()
    {
        var provider = SimulatedAdProvider.Shared;
        var next = provider.Settings.Fill switch { AdFill.Fill => AdFill.NoFill, AdFill.NoFill => AdFill.Error, _ => AdFill.Fill };
        provider.Settings = provider.Settings with { Fill = next };
    }

    protected override void Update()
    {
        var game = Hub?.gameData;
        if (CountsText != null && game != null)
            CountsText.Value = string.Format(CultureInfo.InvariantCulture, "Hints {0}   Keys {1}   Free spin {2}   Ads watched {3}",
                game.HintCount, game.KeyCount, game.FreeSpinBought ? "yes" : "no", game.adsWatchedCount);
        if (NetworkText != null)
        {
            var rewarded = RewardedAdManager.instance;
            string state = rewarded == null ? "no ad services" : rewarded.IsLoadingAd ? "loading" : rewarded.IsRewardedAdAvailable() ? "ad ready" : "idle";
            NetworkText.Value = "Network: " + SimulatedAdProvider.Shared.Settings.Fill.ToString().ToLowerInvariant() + "   Rewarded: " + state;
        }
    }
}
