using Engine;
using Engine.Diagnostics;
using Platform.Ads;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The second rewarded service of the mobile-ads network, on its own ad unit, behind the store page's free-key
/// button. Its caller tests the loading and showing flags itself and writes id 4 first.
/// </summary>
public class RewardedAdManagerKeys : MobileRewardedAdService
{
    public static RewardedAdManagerKeys instance;

    protected override void Awake()
    {
        if (Singletons.Claim(this, ref instance)) adUnitId = UtilityData.rewardedAdIdKeysAndroid;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Starts the show with no test at all.</summary>
    public void ShowRewardedAdsCor()
    {
        showAdId = 0;
        StartShow();
    }

    // Handled where the events arrive: the pause overlays are left alone.
    protected override void OnContentClosed() => StartLoad(0);

    protected override void OnContentFailed()
    {
        DataManager.Instance?.consentCheck.Invoke();
        StartLoad(0);
    }

    protected override void OnLoadFailed(AdError error) => DataManager.Instance?.enableAdsKeysBtn.Invoke();

    protected override void RaiseEnableButtons(DataManager hub) => hub?.enableAdsKeysBtn.Invoke();

    protected override void SendOpenAnalytics() => UtilityClass.AnalyticsRewardedAdKeyOpen();

    /// <summary>The key service's dispatcher: its own table, and the watched ad is not counted.</summary>
    public override void GiveReward()
    {
        UtilityClass.AnalyticsRewardedAd_Key_Success();
        var hub = DataManager.Instance;
        if (hub == null) return;
        RewardRouting.Grant(hub, hub.gameData.RewardedAdID, RewardRoute.Keys);
        hub.enableAdsBtn.Invoke();
    }
}
