using Engine;
using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The main rewarded-ad service. What an ad pays is not passed with it: the caller writes the
/// reward into the record's rewarded-ad id before asking, and <see cref="GiveReward"/> reads it
/// when a network reports the ad watched to the end. Every network routes through here.
/// </summary>
public class RewardedAdManager : Behaviour
{
    public static RewardedAdManager instance;

    /// <summary>An earned-coins reward waiting for the ad to close.</summary>
    public bool giveEarnedCoinsReward;

    protected override void Awake() => Singletons.Claim(this, ref instance);

    /// <summary>Pays the reward the record's rewarded-ad id asks for, then re-enables the ad buttons and counts the ad.</summary>
    public void GiveReward()
    {
        UtilityClass.AnalyticsRewardedAdSuccess();
        var hub = DataManager.Instance;
        if (hub == null) return;
        switch (hub.gameData.RewardedAdID)
        {
            case 1: hub.OnHintAdWatched(); break;
            case 2: hub.OnSkipAdWatched(); break;
            case 3: hub.OnVideoAdWatched(); break;
            case 4: hub.OnKeyAdWatched(); break;
            case 5: hub.OnGoldCoinAdWatched(); break;
            case 6: hub.OnSilverCoinAdWatched(); break;
            case 10: hub.OnPuzzleOutOfMovesWatchAds.Invoke(); break;
            case 11: hub.OnMiniGameOutOfMovesWatchAds.Invoke(); break;
            case 12: hub.OnWatchAdNeedSkipCount(0); break;
            case 13: hub.OnWatchAdNeedSkipCount(1); break;
            case 14: hub.OnWatchAdNeedSkipCount(2); break;
            case 15: hub.OnWatchAdNeedSkipCount(3); break;
            case 16:
                // With only this network on, the earned coins wait until the ad has closed.
                if (UtilityData.DisableIronsourceAds && UtilityData.DisableVeyraAds && !UtilityData.DisableGoogleAds)
                    giveEarnedCoinsReward = true;
                else
                    hub.GiveEarnedCoinsRewardWatchAds.Invoke();
                break;
            case 17: hub.OnDailyGiftAdWatched.Invoke(); break;
            case 18: hub.GiveSpinWheelReward(); break;
            case 19: hub.RewardedIntertitialAdsDoubleEvent.Invoke(); break;
        }
        hub.enableAdsBtn.Invoke();
        hub.AddWatchCount();
    }

    /// <summary>The regional network's double reward.</summary>
    public void GiveRewardDouble()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.RewardedIntertitialAdsDoubleEvent.Invoke();
        hub.AddWatchCount();
    }

    /// <summary>A rewarded ad closed: a waiting earned-coins reward is paid now, and the paused game goes on.</summary>
    public void OnAdClosed()
    {
        Log.Info("Rewarded Ad full screen content closed.");
        var hub = DataManager.Instance;
        if (hub == null) return;
        if (giveEarnedCoinsReward)
        {
            giveEarnedCoinsReward = false;
            hub.GiveEarnedCoinsRewardWatchAds.Invoke();
        }
        hub.CloseGamePause();
        hub.CloseGamePauseCongratulations();
    }
}
