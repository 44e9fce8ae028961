using Engine;
using Engine.Diagnostics;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

// The store's rewarded-ad items. The page writes the reward id before it asks for an ad; the hub
// pays by that id when the ad completes. Silver coins and the key-with-panel item pay on the
// page's own reward panels, when the player collects.
public partial class StorePage
{
    static bool Online => UtilityClass.IsConnectedToInternet();

    /// <summary>Gold coins: the rewarded ad of every enabled network; the reward waits on the secondary page's panel.</summary>
    public void FreeGoldCoinWatchAd()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.gameData.IsNeedToLoadAds = true;
        hub.gameData.RewardedAdID = 5;
        hub.SaveGameData();
        PlatformRequests.ShowRewardedEverywhere();
    }

    /// <summary>Hint, skip or video: the id, then the rewarded ad as for gold coins.</summary>
    public void WatchAdFor(int rewardId)
    {
        var hub = Hub;
        if (hub == null) return;
        hub.gameData.RewardedAdID = rewardId;
        hub.SaveGameData();
        PlatformRequests.ShowRewardedEverywhere();
    }

    /// <summary>One key from the keys manager's ad; offline nothing at all happens.</summary>
    public void FreeKeyWatchAd()
    {
        var hub = Hub;
        if (hub == null || !Online) return;
        if (PlatformRequests.RewardedKeysLoading)
        {
            PlatformRequests.ShowRewardedKeysWhenLoaded();
            return;
        }
        if (PlatformRequests.RewardedKeysShowing) return;
        Enable(FreeKeyWatchAdButton, false);
        hub.gameData.RewardedAdID = 4;
        UtilityClass.AnalyticsRewardedKeyBtnClicked();
        PlatformRequests.ShowRewardedKeys();
    }

    public void FreeSilverCoinWatchAd() => StoreAdWithPanel(6, FreeSilverCoinWatchAdButton, throbber: true);

    public void FreeGoldKeyWatchAd() => StoreAdWithPanel(7, FreeGoldKeyWatchAdButton, throbber: false);

    // Items 6 and 7: online and fast enough, then the rewarded interstitial unless it is busy.
    void StoreAdWithPanel(int rewardId, Engine.UI.Button button, bool throbber)
    {
        var hub = Hub;
        if (hub == null) return;
        hub.gameData.IsNeedToLoadAds = true;
        hub.SaveGameData();
        WhenOnlineAndFast(hub, () => ShowStoreRewardedInterstitial(rewardId, button, throbber), () => hub.InternetSlowPopUp.Invoke());
    }

    void ShowStoreRewardedInterstitial(int rewardId, Engine.UI.Button button, bool throbber)
    {
        var hub = Hub;
        if (hub == null) return;
        if (PlatformRequests.RewardedInterstitialLoading)
        {
            Log.Info("loading");
            PlatformRequests.ShowRewardedInterstitialWhenLoaded();
            return;
        }
        if (PlatformRequests.RewardedInterstitialShowing) return;
        Enable(button, false);
        hub.gameData.RewardedAdID = rewardId;
        if (Online) UtilityClass.AnalyticsRewardedBtnClicked();
        PlatformRequests.ShowRewardedInterstitialForStore();
        if (throbber) ShowLoadingThrobber();
    }

    /// <summary>The gold-coin ad after a speed check already made by the caller; false only warns.</summary>
    public void LoadAdGoldCoinRewardedIntertitialAds(bool status)
    {
        if (!GoldCoinAdAllowed(status)) return;
        ShowStoreRewardedInterstitial(5, FreeGoldCoinWatchAdButton, throbber: false);
    }

    public void LoadAdGoldCoinRewardedAds(bool status)
    {
        if (!GoldCoinAdAllowed(status)) return;
        Enable(FreeGoldCoinWatchAdButton, false);
        PlatformRequests.ShowRewardedLevels();
    }

    public void LoadAdGoldCoinRewardedAdsIronSource(bool status)
    {
        if (!GoldCoinAdAllowed(status)) return;
        PlatformRequests.ShowRewardedEverywhere(countClicks: false);
    }

    bool GoldCoinAdAllowed(bool status)
    {
        var hub = Hub;
        if (hub == null) return false;
        if (!status)
        {
            hub.InternetSlowPopUp.Invoke();
            return false;
        }
        hub.gameData.RewardedAdID = 5;
        if (Online) UtilityClass.AnalyticsRewardedBtnClicked();
        return true;
    }

    // ---- buttons back after an ad ----

    public void EnableAdsButtons()
    {
        Log.Info("enableBtn");
        switch (Game?.RewardedAdID)
        {
            case 5: Enable(FreeGoldCoinWatchAdButton, true); break;
            case 6: Enable(FreeSilverCoinWatchAdButton, true); break;
            case 7: Enable(FreeGoldKeyWatchAdButton, true); break;
        }
        Enable(FreeSilverCoinWatchAdButton, true);
        Enable(FreeGoldKeyWatchAdButton, true);
        HideLoadingThrobber();
    }

    public void EnableAdsKeysButton()
    {
        Enable(FreeKeyWatchAdButton, true);
        HideLoadingThrobber();
    }

    // ---- reward panels ----

    public void ShowSilverCoinRewardPanel() => OpenRewardPanel(SilverCoinRewardAdPanel, SilverCoinRewardedAdCollectEffect);

    public void ShowKeyRewardPanel() => OpenRewardPanel(KeyRewardAdPanel, KeyRewardedAdCollectEffect);

    void OpenRewardPanel(SceneObject panel, CollectEffect effect)
    {
        Show(panel, true);
        if (effect != null) Show(effect.CollectFrame, true);
        RefreshRewardPanels();
    }

    // The secondary page pays the gold of the ad on its panel; the store opens it when it is not
    // showing, so a watched ad is never lost to a hidden panel.
    public void ShowGoldCoinRewardPanel()
    {
        if (secondaryStorePage == null || secondaryStorePage.IsActiveAndEnabled) return;
        secondaryStorePage.SceneObject.SetActive(true);
        secondaryStorePage.ShowGoldCoinRewardedAdPanel();
    }

    public void CollectSilverCoinReward()
    {
        var hub = Hub;
        if (hub == null || SilverCoinRewardAdCollectButton is { Interactable: false }) return;
        Enable(SilverCoinRewardAdCollectButton, false);
        hub.AddSilverCoinCount(UtilityData.SilverCoinRewardAdValue, DataManager.NoRefresh);
        FlyPanel(SilverCoinRewardedAdCollectEffect, UtilityData.SilverCoinRewardAdValue, SilverCoinRewardCollected);
    }

    public void CollectKeyReward()
    {
        var hub = Hub;
        if (hub == null || KeyRewardAdCollectButton is { Interactable: false }) return;
        Enable(KeyRewardAdCollectButton, false);
        hub.AddKeyCount(UtilityData.KeyRewardAdValue, DataManager.NoRefresh);
        FlyPanel(KeyRewardedAdCollectEffect, UtilityData.KeyRewardAdValue, () => Invoke(nameof(KeyRewardCollected), KeyPanelCloseDelay));
    }

    static void FlyPanel(CollectEffect effect, int amount, Action done)
    {
        if (effect != null) effect.ScaleAndMove(done, amount, -1);
        else done();
    }

    public void SilverCoinRewardCollected()
    {
        Show(SilverCoinRewardAdPanel, false);
        Enable(SilverCoinRewardAdCollectButton, true);
        Hub?.InvokeUIUpdate();
    }

    public void KeyRewardCollected()
    {
        Show(KeyRewardAdPanel, false);
        Enable(KeyRewardAdCollectButton, true);
        Hub?.InvokeUIUpdate();
    }
}
