namespace ZELK_QOR;

/// <summary>The three dispatchers that turn a watched ad's rewarded-ad id into a grant.</summary>
public enum RewardRoute
{
    /// <summary>The main rewarded service, used by every network.</summary>
    Main,
    /// <summary>The store variant of the rewarded interstitial.</summary>
    Store,
    /// <summary>The key rewarded service.</summary>
    Keys,
}

/// <summary>
/// The one table of what each rewarded-ad id pays on each dispatcher. Ids 8, 9, 0 and any other grant
/// nothing anywhere; events are raised only where they are heard (a silent event is a no-op).
/// </summary>
public static class RewardRouting
{
    /// <summary>Grants the id's reward; id 16 of the main route is the caller's, as it may wait for the close.</summary>
    public static void Grant(DataManager hub, int id, RewardRoute route)
    {
        switch (id)
        {
            case 1: hub.OnHintAdWatched(); break;
            case 2: hub.OnSkipAdWatched(); break;
            case 3: hub.OnVideoAdWatched(); break;
            case 4: hub.OnKeyAdWatched(); break;
            case 5: hub.OnGoldCoinAdWatched(); break;
            case 6 when route != RewardRoute.Keys: hub.OnSilverCoinAdWatched(); break;
            case 7 when route == RewardRoute.Store: hub.OnKeyDoubleAdWatched(); break;
            case 10: hub.OnPuzzleOutOfMovesWatchAds.Invoke(); break;
            case 11: hub.OnMiniGameOutOfMovesWatchAds.Invoke(); break;
            case >= 12 and <= 15: hub.OnWatchAdNeedSkipCount(id - 12); break;
            case 16 when route == RewardRoute.Store: hub.GiveEarnedCoinsRewardWatchAds.Invoke(); break;
            case 16 when route == RewardRoute.Keys: hub.OnDailyGiftAdWatched.Invoke(); break;
            case 17 when route != RewardRoute.Keys: hub.OnDailyGiftAdWatched.Invoke(); break;
            case 18 when route != RewardRoute.Keys: hub.GiveSpinWheelReward(); break;
            case 19 when route == RewardRoute.Main: hub.RewardedIntertitialAdsDoubleEvent.Invoke(); break;
        }
    }
}
