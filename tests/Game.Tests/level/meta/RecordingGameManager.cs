/*
 * Lets a test see what a level requests without any page, payment or save behind it. The overrides
 * append a short tag and their arguments to the shared Calls list, so comparing that list checks
 * both content and order. The tags are shorter than some method names, and tests that compare the
 * strings depend on their exact wording.
 */
#nullable disable
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level.meta;

/// <summary>A meta-game seam that only notes what the level asked of it, one line per call.</summary>
public sealed class RecordingGameManager : BaseGameManager
{
    public List<string> Calls = new();
    /// <summary>
    /// Set by the test to choose the answer of OnLevelRewarded; false until then.
    /// </summary>
    public bool Rewarded;

    /// <summary>
    /// The timer is formatted in the current culture, so 1.5 may read with a point or a comma.
    /// </summary>
    public override void LoadCongratulationsPage(int id, float timer) => Calls.Add($"LoadCongratulationsPage {id} {timer}");
    public override void OpenSettingsPage() => Calls.Add("OpenSettingsPage");
    public override void OpenStorePage() => Calls.Add("OpenStorePage");
    public override void ShowPopUpPage(PopPageID id) => Calls.Add("PopUp " + id);
    /// <summary>
    /// A prefix of its own keeps this overload apart from the PopPageID one in the list.
    /// </summary>
    public override void ShowPopUpPage(PopUpPageID id) => Calls.Add("GoldPopUp " + id);
    public override void ShowNeededGoldCoinCount(int count) => Calls.Add("NeededGoldCoins " + count);
    public override void ShowNeededSkipCount(int count) => Calls.Add("NeededSkips " + count);
    public override void ShowRewardedAds(int id) => Calls.Add("RewardedAd " + id);
    public override void SetStorePageID(StorePageID id) => Calls.Add("Tab " + id);
    public override void OnHintUsed() => Calls.Add("HintUsed");
    public override void OnCoinUsed(int coins) => Calls.Add("CoinUsed " + coins);
    public override void OnGoldCoinCollectEffect(int amount, bool showEffect) => Calls.Add($"GoldEffect {amount} {showEffect}");
    public override void OnSilverCoinCollectEffect(int amount, bool showEffect) => Calls.Add($"SilverEffect {amount} {showEffect}");
    public override void OnSilverKeyCollectEffect(int amount, bool showEffect) => Calls.Add($"KeyEffect {amount} {showEffect}");
    /// <summary>
    /// A query, so it leaves no line in Calls.
    /// </summary>
    public override bool OnLevelRewarded() => Rewarded;
    public override void OnGoldCoinCollectEffectMove(int amount) => Calls.Add("GoldMove " + amount);
}
