/*
 * Changes the balances and counters of the player record in gameData, and the per-level spending
 * totals in levelData; both must be loaded before a call, since neither is checked for null. A
 * payment turns its id into a price, compares that with the balance and only then removes it, so a
 * refused payment returns false and changes nothing. Ad rewards either change the record here or
 * only raise an event and leave the reward to its listeners. Changes to gameData are stored
 * through SaveGameData, while hint spending goes through SaveLevelData.
 */
using Engine.Diagnostics;
using UTF;
using static KX_Common.BaseKXCommonClass;

namespace ZELK_QOR;

// The player's currencies: every change is saved at once; adds refresh the screen after the
// caller's delay (none at -1), removes at once.
public partial class DataManager
{
    /// <summary>No delayed screen refresh: the caller refreshes itself.</summary>
    public const int NoRefresh = -1;

    /// <summary>
    /// The compound assignment runs while the argument is evaluated, so the balance has already
    /// changed when Added saves the record. The adds below depend on the same order.
    /// </summary>
    public override void AddGoldCoinCount(int amount, int delayTime) => Added(gameData.GoldCoinCount += amount, delayTime);
    public void AddStarEarnedCoinCount(int amount, int delayTime) => Added(gameData.TotalStarCount += amount, delayTime);
    public override void AddSilverCoinCount(int amount, int delayTime) => Added(gameData.SilverCoinCount += amount, delayTime);
    public override void AddSilverKeyCount(int amount, int delayTime) => Added(gameData.SilverKeyCount += amount, delayTime);
    public override void AddHintCount(int amount, int delayTime) => Added(gameData.HintCount += amount, delayTime);
    public override void AddSkipCount(int amount, int delayTime) => Added(gameData.SkipCount += amount, delayTime);
    public override void AddVideoCount(int amount, int delayTime) => Added(gameData.VideoCount += amount, delayTime);
    public void AddKeyCount(int amount, int delayTime) => Added(gameData.KeyCount += amount, delayTime);
    public void AddTimerCount(int amount, int delayTime) => Added(gameData.easyMemoryGameTimeData.timeDuration += amount, delayTime);
    public void AddLifeCount(int amount, int delayTime) => Added(gameData.lifeLeftBallShooterGame.lifeleft += amount, delayTime);

    /// <summary>
    /// The value is ignored; the parameter only lets each add be one expression. It is a float so
    /// that int and float counters both fit.
    /// </summary>
    void Added(float _, int delayTime)
    {
        SaveGameData();
        // A delay of 0 still goes through Invoke; only -1 leaves the refresh out. The method is
        // called by name, so it must stay one without parameters.
        if (delayTime != NoRefresh) Invoke(nameof(InvokeUIUpdate), delayTime);
    }

    /// <summary>
    /// The balance is not checked here: DeductGoldCoinCount does that before it calls, and any
    /// other caller has to do the same. The delay is ignored.
    /// </summary>
    public override void RemoveGoldCoinCount(int amount, int delayTime)
    {
        // Counted against the current level; the progress file gets it with its next save.
        var spent = levelData.GoldCoinsSpent;
        // Levels count from 1 and the array from 0, so level 1 goes to index 0.
        int index = gameData.CurrentLevel - 1;
        // The cast to uint covers both bounds in one test: level 0 gives index -1, which becomes a
        // huge number and fails like an index past the end. The coins are then still taken, just
        // not counted for a level.
        if (spent != null && (uint)index < (uint)spent.Length) spent[index] += amount;
        Removed(gameData.GoldCoinCount -= amount);
    }

    /// <summary>
    /// The delay is only there to match the base signature; this and the removals below refresh at
    /// once and do not stop at zero.
    /// </summary>
    public override void RemoveSilverCoinCount(int amount, int delayTime) => Removed(gameData.SilverCoinCount -= amount);
    public override void RemoveSilverKeyCount(int amount, int delayTime) => Removed(gameData.SilverKeyCount -= amount);
    public override void RemoveHintCount(int amount, int delayTime) => Removed(gameData.HintCount -= amount);
    public override void RemoveVideoCount(int amount, int delayTime) => Removed(gameData.VideoCount -= amount);
    public override void RemoveSkipCount(int amount, int delayTime) => Removed(gameData.SkipCount -= amount);

    /// <summary>
    /// As in Added, the argument has changed the balance before this runs, so listeners of
    /// OnUIUpdate read the new, already saved value.
    /// </summary>
    void Removed(int _)
    {
        SaveGameData();
        OnUIUpdate.Invoke();
    }

    public override int GetGoldCoinCount() => gameData.GoldCoinCount;
    public override int GetSilverCoinCount() => gameData.SilverCoinCount;
    public override int GetHintCount() => gameData.HintCount;
    public override int GetVideoCount() => gameData.VideoCount;
    public override int GetSkipCount() => gameData.SkipCount;
    public override bool GetIsFreeForNow() => gameData.IsFreeForNow;
    public override int GetCurrentLevel() => gameData.CurrentLevel;
    public override bool GetNeedHintConfirmation() => gameData.NeedHintConfirmation;
    public override bool GetIsVoiceOverOn() => gameData.IsVoiceOverOn;

    /// <summary>
    /// Later gold and hint spending is counted against this level, so it has to be set before
    /// anything is spent there.
    /// </summary>
    public override void SetCurrentLevel(int level)
    {
        gameData.CurrentLevel = level;
        SaveGameData();
    }

    public override void SetIsVoiceOverOn(bool on)
    {
        gameData.IsVoiceOverOn = on;
        SaveGameData();
    }

    public override void SetNeedHintConfirmation(bool value)
    {
        gameData.NeedHintConfirmation = value;
        SaveGameData();
    }

    // ---- payments ----

    public static int GoldCoinPrice(DeductGoldCoinCountID id) => id switch
    {
        DeductGoldCoinCountID.LEVEL_HINT => LEVEL_HINT_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.PUZZLE_HINT => LEVEL_PUZZLE_HINT_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.HIDDEN_GAME_HINT => LEVEL_HIDDEN_GAME_HINT_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.MINI_GAME_HINT => LEVEL_MINI_GAME_HINT_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.LEVEL_VIDEO => LEVEL_VIDEO_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.PUZZLE_VIDEO => LEVEL_PUZZLE_VIDEO_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.PUZZLE_SKIP => LEVEL_PUZZLE_SKIP_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.MINI_GAME_SKIP => LEVEL_MINI_GAME_SKIP_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.SOLVING_SKIP => LEVEL_SOLVING_SKIP_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.HIDDEN_GAME_SKIP => LEVEL_HIDDEN_GAME_SKIP_GOLD_COIN_COUNT,
        _ => 0,
    };

    /// <summary>
    /// An id without a case costs 0, which Pay accepts for any balance that is not negative. A new
    /// id therefore needs its own case here, or it is free.
    /// </summary>
    public static int HintPrice(DeductHintCountID id) => id switch
    {
        DeductHintCountID.SHOW_HINT => LEVEL_HINT_COUNT,
        DeductHintCountID.SHOW_PUZZLE_HINT => LEVEL_PUZZLE_HINT_COUNT,
        DeductHintCountID.SHOW_SOLVING_HINT => LEVEL_SOLVING_HINT_COUNT,
        DeductHintCountID.SHOW_HIDDEN_GAME_HINT => LEVEL_HIDDEN_GAME_HINT_COUNT,
        _ => 0,
    };

    public static int VideoPrice(DeductVideoCountID id) => id switch
    {
        DeductVideoCountID.SHOW_VIDEO => LEVEL_VIDEO_COUNT,
        DeductVideoCountID.SHOW_PUZZLE_VIDEO => LEVEL_PUZZLE_VIDEO_COUNT,
        _ => 0,
    };

    public static int SkipPrice(DeductSkipCountID id) => id switch
    {
        DeductSkipCountID.SHOW_SKIP => LEVEL_SKIP_COUNT,
        DeductSkipCountID.SHOW_PUZZLE_SKIP => LEVEL_PUZZLE_SKIP_COUNT,
        DeductSkipCountID.SHOW_MINI_GAME_SKIP => LEVEL_MINI_GAME_SKIP_COUNT,
        DeductSkipCountID.SHOW_SOLVING_SKIP => LEVEL_SOLVING_SKIP_COUNT,
        DeductSkipCountID.SHOW_HIDDEN_GAME_SKIP => LEVEL_HIDDEN_GAME_SKIP_COUNT,
        _ => 0,
    };

    /// <summary>
    /// Does not go through Pay because a successful gold payment also starts a cloud save, after
    /// the new balance is stored. A balance equal to the price is enough: 30 coins pay a price of
    /// 30 and leave 0.
    /// </summary>
    public override bool DeductGoldCoinCount(DeductGoldCoinCountID id)
    {
        Log.Info("deduct coins");
        int price = GoldCoinPrice(id);
        if (GetGoldCoinCount() < price) return false;
        RemoveGoldCoinCount(price, 0);
        StartCloudSave();
        return true;
    }

    public override bool DeductHintCount(DeductHintCountID id) => Pay(HintPrice(id), GetHintCount(), RemoveHintCount);
    public override bool DeductVideoCount(DeductVideoCountID id) => Pay(VideoPrice(id), GetVideoCount(), RemoveVideoCount);
    public override bool DeductSkipCount(DeductSkipCountID id) => Pay(SkipPrice(id), GetSkipCount(), RemoveSkipCount);

    /// <summary>
    /// The currency's own remove method is passed in, so saving and the screen refresh happen
    /// there. A price of 0 still runs it.
    /// </summary>
    static bool Pay(int price, int balance, Action<int, int> remove)
    {
        if (balance < price) return false;
        remove(price, 0);
        return true;
    }

    /// <summary>Keys to unlock the level offered for purchase, by its place in the current chapter.</summary>
    public int KeyPriceOfLevelForPurchase()
    {
        // The price depends on the level's number within its chapter, the chapter's number of
        // levels and the escape-game levels completed so far, so it can change between showing it
        // and paying.
        var chapter = gameData.CurrentLevelCategory;
        return UtilityClass.GetLevelUnlockKeyCountValue(
            UtilityClass.GetCurrentLevelNumberFromCategory(chapter, gameData.currentLevelForPurchase),
            UtilityClass.GetTotalNoOfLevels(chapter, levelData),
            GetTotalLevelsCompletedOnyEscapeGame());
    }

    /// <summary>Pays the keys of the level offered for purchase; refuses when too few keys are held.</summary>
    public bool DeductKeys()
    {
        // The price is worked out afresh at payment rather than taken from the caller.
        int price = KeyPriceOfLevelForPurchase();
        if (gameData.KeyCount < price) return false;
        // Changes the count directly instead of through a remove method, so no OnUIUpdate is
        // raised and the caller refreshes the screen.
        gameData.KeyCount -= price;
        SaveGameData();
        return true;
    }

    /// <summary>Pays 10 gold coins when more than 9 are held.</summary>
    public bool DeductCoin()
    {
        // With 10 coins the payment succeeds and leaves 0; with 9 it is refused. Like DeductKeys
        // it raises no OnUIUpdate, and the coins are not added to the level's GoldCoinsSpent.
        if (gameData.GoldCoinCount <= 9) return false;
        gameData.GoldCoinCount -= 10;
        SaveGameData();
        return true;
    }

    // ---- notifications ----

    public void InvokeUIUpdate() => OnUIUpdate.Invoke();

    /// <summary>
    /// Body of a partial method declared in another part of the class; without a body the compiler
    /// would drop the calls to it.
    /// </summary>
    partial void RaiseUIUpdate() => InvokeUIUpdate();

    /// <summary>
    /// This and the methods below only announce a collected amount; the balance has to be changed
    /// separately.
    /// </summary>
    public void InvokeOnGoldCoinCollect(int amount) => OnGoldCoinCollectEffect.Invoke(amount);
    public void InvokeOnKeyCollect(int amount) => OnKeyCollectEffect.Invoke(amount);
    public void InvokeOnSilverCoinCollect(int amount) => OnSilverCoinCollectEffect.Invoke(amount);
    public void InvokeOnTimerCollect(int amount) => OnTimerCollectEffect.Invoke(amount);
    public void InvokeOnLifeCollect(int amount) => OnLifeCollectEffect.Invoke(amount);
    public void InvokeOnHintCollect() => OnHintCollectEffect.Invoke();
    public void InvokeOnSkipCollect() => OnSkipCollectEffect.Invoke();
    public void InvokeOnVideoCollect() => OnVideoCollectEffect.Invoke();

    // ---- rewards of watched ads ----

    public void OnGoldCoinAdWatched()
    {
        // No coins are added here; the listeners of the event decide what the ad pays. The silver
        // and key-double methods below work the same way.
        Log.Info("Gold");
        OnFreeGoldCoinWatchedAd.Invoke();
    }

    public void OnSilverCoinAdWatched() => OnFreeSilverCoinWatchedAd.Invoke();

    public void OnKeyDoubleAdWatched() => OnFreeKeyDoubleWatchedAd.Invoke();

    public void OnHintAdWatched()
    {
        // Pays 2 hints while WatchHintAds is exactly 1, otherwise 1. The record is saved before
        // the effect event, so listeners see the new count.
        gameData.HintCount += gameData.WatchHintAds == 1 ? 2 : 1;
        SaveGameData();
        OnHintCollectEffect.Invoke();
    }

    public void OnSkipAdWatched()
    {
        gameData.SkipCount += gameData.WatchSkipAds == 1 ? 2 : 1;
        SaveGameData();
        OnSkipCollectEffect.Invoke();
    }

    /// <summary>Every fourth watched ad earns a walkthrough video.</summary>
    public void OnVideoAdWatched()
    {
        // The counter runs down from 4: three ads take it to 3, 2 and 1, and the next one finds 1
        // and pays. It is tested before the decrement for that reason.
        bool fourth = gameData.VideoCountAdsWatchCount == 1;
        gameData.VideoCountAdsWatchCount--;
        if (fourth)
        {
            // Replaces the decremented value and starts the next round of four.
            gameData.VideoCountAdsWatchCount = 4;
            gameData.VideoCount += gameData.WatchVideoAds == 1 ? 2 : 1;
            SaveGameData();
            OnVideoCollectEffect.Invoke();
            return;
        }
        // Ads that do not pay yet still store the countdown and refresh the screen, so the
        // progress shows.
        SaveGameData();
        OnUIUpdate.Invoke();
    }

    public void OnKeyAdWatched()
    {
        gameData.KeyCount += 1;
        SaveGameData();
        OnKeyCollectEffect.Invoke(1);
    }

    /// <summary>An ad watched for a missing skip: 5 gold coins, and the level pop-up that asked (<paramref name="index"/>) goes on.</summary>
    public void OnWatchAdNeedSkipCount(int index)
    {
        // The coins are added and saved before the event, so the pop-up that goes on already finds
        // them in the balance.
        gameData.GoldCoinCount += 5;
        SaveGameData();
        OnUIUpdate.Invoke();
        UtilityData.WatchAdTimesCount--;
        OnNeedSkipAdWatched.Invoke(index);
    }

    public void GiveSpinWheelReward()
    {
        // The flag is set before the event so that listeners see it, and the save comes last so
        // that changes they make to the record are stored too.
        gameData.FreeSpinBought = true;
        WatchAdSpin.Invoke();
        SaveGameData();
    }

    /// <summary>Counts a completed rewarded ad; every hundredth goes to analytics once.</summary>
    public void AddWatchCount()
    {
        gameData.adsWatchedCount++;
        SaveGameData();
        // State 0 gives a threshold of 100, state 1 gives 200. At the 100th ad the state moves to
        // 1, so ads 101 to 199 report nothing.
        int threshold = gameData.adsWatchedState * 100 + 100;
        if (gameData.adsWatchedCount < threshold) return;
        gameData.adsWatchedState++;
        Log.Info("addanalytics " + threshold);
        UtilityClass.AnalyticsAdsCount(threshold);
    }

    // ---- other counters ----

    /// <summary>The piggy bank's free tier <paramref name="id"/> (1 to 6); the page decides which tiers are open.</summary>
    public void PiggyBankFreeRewardCollect(int id)
    {
        // Tier 5 pays two currencies. An id outside 1 to 6 pays and marks nothing, though the
        // record is still saved and the screen refreshed. Tier 3 marks the third flag, turning
        // "000000" into "001000".
        switch (id)
        {
            case 1: gameData.HintCount += 1; break;
            case 2: gameData.HintCount += 2; break;
            case 3: gameData.SkipCount += 2; break;
            case 4: gameData.VideoCount += 1; break;
            case 5: gameData.HintCount += 1; gameData.SkipCount += 1; break;
            case 6: gameData.HintCount += 2; break;
        }
        // An older record's shorter flag string is padded first, so the mark is never lost.
        if (id is >= 1 and <= 6)
            gameData.PiggyBankFreeReward1 = UtilityClass.ChangeCharacterOfString((gameData.PiggyBankFreeReward1 ?? "").PadRight(6, '0'), id - 1, '1');
        SaveGameData();
        OnUIUpdate.Invoke();
    }

    public void OnSpinCompleted()
    {
        gameData.SpinCount--;
        SaveGameData();
    }

    public void ResetSpinWheel()
    {
        gameData.FreeSpinIndex = 0;
        SaveGameData();
    }

    public void OnHintUsed() => AddToHintSpent(1);

    /// <summary>
    /// Shares the per-level counter with OnHintUsed, adding the number of coins instead of 1.
    /// </summary>
    public void OnCoinUsed(int coins) => AddToHintSpent(coins);

    // Hints (or coins in coins-only mode) spent on the current level, by its place in its chapter.
    void AddToHintSpent(int amount)
    {
        var chapter = gameData.CurrentLevelCategory;
        // Chapters outside this range have no counter here, so nothing is added for them.
        if (chapter is >= EnumLevelCategory.KX1 and <= EnumLevelCategory.KX39)
        {
            // The number is the level's place within its chapter, counted from 1, so the chapter's
            // first level uses index 0. A number outside the array is skipped.
            int n = UtilityClass.GetCurrentLevelNumberFromCategory(chapter, gameData.CurrentLevel);
            var spent = levelData.Chapter(chapter).HintSpent;
            if (spent != null && n >= 1 && n <= spent.Length) spent[n - 1] += amount;
        }
        // The counter is in levelData, so SaveGameData would not be the call that stores it.
        SaveLevelData();
    }

    public void DailyGiftPurchaseCoin()
    {
        // Stops at 3: a count of 3 becomes min(4, 3) = 3. The other daily gift counters below have
        // no such limit.
        gameData.DailyGiftCoinPurchaseCount = Math.Min(gameData.DailyGiftCoinPurchaseCount + 1, 3);
        SaveGameData();
    }

    public void DailyGiftPurchaseKey() => CountDailyGift(ref gameData.DailyGiftKeyPurchaseCount);
    public void DailyGiftPurchaseTimer1() => CountDailyGift(ref gameData.DailyGiftTimer1PurchaseCount);
    public void DailyGiftPurchaseTimer2() => CountDailyGift(ref gameData.DailyGiftTimer2PurchaseCount);
    public void DailyGiftPurchaseLife() => CountDailyGift(ref gameData.DailyGiftLifePurchaseCount);

    /// <summary>
    /// Takes the counter by reference so one method serves several; the members passed must stay
    /// fields, as a property cannot be passed by ref.
    /// </summary>
    void CountDailyGift(ref int counter)
    {
        counter++;
        SaveGameData();
    }

    /// <summary>
    /// Only stores which pop-up is wanted, as the multiplier less one: 2x is 1, 3x is 2, 4x is 3.
    /// </summary>
    public void Open2xRewardPopUp() => UtilityData.rewardPopUpId = 1;
    public void Open3xRewardPopUp() => UtilityData.rewardPopUpId = 2;
    public void Open4xRewardPopUp() => UtilityData.rewardPopUpId = 3;
}
