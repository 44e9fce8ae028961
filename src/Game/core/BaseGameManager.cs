using Engine;

namespace ZELK_QOR;

/// <summary>
/// The seam a level scene calls for what only the meta-game can do: end the level, open the
/// meta-game's pages and pop-ups, rewarded ads and collect effects. One per level scene that runs
/// with the meta-game; without one the level framework falls back to its own pages.
/// </summary>
public abstract class BaseGameManager : Behaviour
{
    /// <summary>Ends the level: id 0 completed, 1 skipped; <paramref name="timer"/> is the level time in seconds.</summary>
    public abstract void LoadCongratulationsPage(int id, float timer);
    public abstract void OpenSettingsPage();
    public abstract void OpenStorePage();
    public abstract void ShowPopUpPage(PopPageID id);
    public abstract void ShowPopUpPage(PopUpPageID id);
    public abstract void ShowNeededGoldCoinCount(int count);
    public abstract void ShowNeededSkipCount(int count);
    /// <summary>Shows a rewarded ad whose reward is <paramref name="id"/> (the record's rewarded-ad id).</summary>
    public abstract void ShowRewardedAds(int id);
    public abstract void SetStorePageID(StorePageID id);
    public abstract void OnHintUsed();
    public abstract void OnCoinUsed(int coins);
    public abstract void OnGoldCoinCollectEffect(int amount, bool showEffect);
    public abstract void OnSilverCoinCollectEffect(int amount, bool showEffect);
    public abstract void OnSilverKeyCollectEffect(int amount, bool showEffect);
    /// <summary>Whether the current level's completion reward was already paid.</summary>
    public abstract bool OnLevelRewarded();
    public abstract void OnGoldCoinCollectEffectMove(int amount);
}
