using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

// The ad offer: a five-second countdown to an interstitial, with skip, claim double and continue;
// and the task rewards it leads to. A reward is paid only by the page whose offer asked for it,
// so two pop-up pages of one scene, or an interstitial shown by someone else, never pay twice.
public partial class PopUpPage
{
    public Text RewardedIntertitialAdsTimerText;
    public Button SkipRewardedAdsIntertitialBtn, ClaimBtn, ContinueBtn;
    public SceneObject adAndContinue;
    public CollectEffect GoldCoinCollectEffect;
    public Text GoldCoinText;

    public const int CountdownFrom = 5;
    public const float ClaimThrobberSeconds = 1f;

    [NonSerialized] public bool stopAdTimer;
    [NonSerialized] public Routine showRewardedIntertitialAdsCor;
    [NonSerialized] bool _taskRewardPending;
    [NonSerialized] bool _doubleRewardPending;

    public void NewShowAdsPopUpListener()
    {
        ClaimBtn?.OnClick.AddListener(Claim);
        ClaimBtn?.OnClick.AddListener(ShowLoadingThrobber);
        ContinueBtn?.OnClick.AddListener(Continue);
        SkipRewardedAdsIntertitialBtn?.OnClick.AddListener(SkipFuncRIAds);
    }

    /// <summary>Asks whether an interstitial is ready (which starts a load when none is) and hides the continue bar.</summary>
    public void NewShowAdsPopUpEnable()
    {
        UtilityClass.isIntertitialAdsAvailable();
        UtilityClass.CheckCanPlayInterstitialAd();
        Show(adAndContinue, false);
    }

    public void ShowAdsAfterPopUp()
    {
        ShowBackground(true);
        Show(RewardedIntertitialAdsPopUp, true);
        _taskRewardPending = true;
        if (showRewardedIntertitialAdsCor is { IsRunning: true }) StopRoutine(showRewardedIntertitialAdsCor);
        showRewardedIntertitialAdsCor = StartRoutine(ShowsRIAds());
    }

    /// <summary>5, 4, 3, 2, 1 a second each, then the interstitial and the page closes.</summary>
    public IEnumerator ShowsRIAds()
    {
        for (int n = CountdownFrom; n > 0; n--)
        {
            if (stopAdTimer)
            {
                stopAdTimer = false;
                Write(RewardedIntertitialAdsTimerText, "Ad Stopped");
                yield break;
            }
            Write(RewardedIntertitialAdsTimerText, Dec(n));
            yield return new WaitSeconds(1f);
        }
        UtilityClass.PlayInterstitialAdInLevel();
        Close();
        ClosePopUpPage();
        stopAdTimer = false;
    }

    public void SkipFuncRIAds()
    {
        PlatformRequests.ShowInterstitialEverywhere();
        stopAdTimer = true;
        // The countdown must not play a second ad after the one asked for here.
        if (showRewardedIntertitialAdsCor is { IsRunning: true }) StopRoutine(showRewardedIntertitialAdsCor);
        Show(RewardedIntertitialAdsPopUp, false);
        Close();
        ClosePopUpPage();
        stopAdTimer = false;
    }

    public void Claim()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.gameData.IsNeedToLoadAds = true;
        hub.SaveGameData();
        hub.gameData.RewardedAdID = 19;
        _doubleRewardPending = true;
        PlatformRequests.ShowRewardedDouble();
    }

    public void ShowLoadingThrobber()
    {
        Show(LoadingThrobber, true);
        StartRoutine(HideThrobberAfter(ClaimThrobberSeconds));
    }

    IEnumerator HideThrobberAfter(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        HideLoadingThrobber();
    }

    public void HideLoadingThrobber() => Show(LoadingThrobber, false);

    public void Continue() => Hub?.TaskAdsReward.Invoke();

    /// <summary>An ad task of this page's offer ended: 5 gold coins.</summary>
    public void TaskAdsReward()
    {
        if (!_taskRewardPending) return;
        _taskRewardPending = false;
        Pay(UtilityData.TASK_REWARD_VALUE, TaskRewardUI);
    }

    /// <summary>The double-reward ad this page asked for paid: 10 gold coins.</summary>
    public void RewardedIntertialAdsTaskClaim()
    {
        if (!_doubleRewardPending) return;
        _doubleRewardPending = false;
        Log.Info("claim rewarded");
        Pay(2 * UtilityData.TASK_REWARD_VALUE, InvokeUIUpdate);
    }

    void Pay(int coins, Action after)
    {
        var hub = Hub;
        if (hub == null) return;
        hub.AddGoldCoinCount(coins, DataManager.NoRefresh);
        GoldCoinCollectEffect?.ScaleAndMoveNew(after, coins);
    }

    public void TaskRewardUI()
    {
        var hub = Hub;
        if (hub == null) return;
        Write(GoldCoinText, Dec(hub.gameData.GoldCoinCount));
        hub.InvokeUIUpdate();
        hub.popUpExit.Invoke();
        CallAds();
    }

    public void InvokeUIUpdate()
    {
        Hub?.InvokeUIUpdate();
        Hub?.popUpExit.Invoke();
    }

    public void CallAds()
    {
        if (UtilityClass.CheckCanPlayInterstitialAd() && UtilityClass.isIntertitialAdsAvailable()) UtilityClass.PlayInterstitialAdInLevel();
    }
}
