#nullable disable
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Game.Tests.core;
using Game.Tests.level.meta;
using Platform;
using Platform.Ads;
using UTF;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>
/// A hub (records only) with the game's ad and device services from their template, the simulated
/// network at known settings, analytics recorded with the gate open, and the device clock in the test's hands.
/// Every run-wide ad value goes back to its start value afterwards.
/// </summary>
public abstract class AdTest : LevelSceneFileTest
{
    protected readonly RecordingAnalytics analytics = new();
    protected DateTime now = new(2026, 12, 18, 12, 0, 0);
    protected SimulatedAdProvider provider;
    protected SceneObject services;

    protected AdTest()
    {
        ResetRunState();
        Resources.ContentRoot = ContentFolder.Find();
        DataManager.DeviceNow = () => now;
        AdSdks.Reset();
        provider = SimulatedAdProvider.Shared;
        provider.Settings = new SimulatedAdSettings { LoadDelaySeconds = 0.5f, AdSeconds = 5f };
        UtilityClass.AnalyticsClient = analytics;
        UtilityData.analyticsInstantiated = 1;
        AddHub();
        // A first run after installation: the app-open service shows nothing unless a test asks for a later run.
        hub.gameData.FirstTimeAdsShowAppOpen = FirstTimeAppOpenDone;
        services = DeviceServices.Install();
        Step(2);
    }

    public override void Dispose()
    {
        runtime.ApplicationQuit();
        ResetRunState();
        AdSdks.Reset();
        UtilityClass.AnalyticsClient = null;
        UtilityData.analyticsInstantiated = 0;
        AnalyticsPlatform.Reset();
        DataManager.DeviceNow = () => DateTime.Now;
        base.Dispose();
    }

    static void ResetRunState()
    {
        UtilityData.IsAdShown = false;
        UtilityData.LastAdTime = DateTime.MinValue;
        UtilityData.STOP_INTERTITIAL_ADS = false;
        UtilityData.CanShowRewardedAds = true;
        UtilityData.DisableGoogleAds = false;
        UtilityData.DisableVeyraAds = true;
        UtilityData.DisableIronsourceAds = true;
        UtilityData.DisableHuaweiAds = true;
        UtilityData.storePageOpen = false;
        UtilityData.popUp = false;
        UtilityData.isStoreOpen = false;
        UtilityData.inappUpdate = false;
        UtilityData.rewardedIntertitialAdsShowInLevelLoading = false;
        PopUpPage.isPopuP = false;
    }

    /// <summary>True: the run is a later one, so the app-open service loads and shows.</summary>
    protected virtual bool FirstTimeAppOpenDone => false;

    protected static DeviceOverlay Screen => DeviceOverlay.Instance;

    protected static bool AdOnScreen => Screen.ShownAd != null && Screen.AdvertisementPage.ActiveSelf;

    /// <summary>Real time passes (the ads' clock ignores the game's time scale).</summary>
    protected void Seconds(float seconds) => StepSeconds(seconds, 0.05f);

    /// <summary>The player watches the ad on screen to its end and closes it.</summary>
    protected void WatchToTheEnd()
    {
        Assert.True(AdOnScreen, "no ad on screen");
        Seconds(Screen.AdSecondsLeft + 0.1f);
        Screen.AdCloseButton.Press();
        Step(2);
    }

    /// <summary>The player closes the ad on screen before its countdown ends.</summary>
    protected void SkipEarly()
    {
        Assert.True(AdOnScreen, "no ad on screen");
        Seconds(1f);
        Screen.AdCloseButton.Press();
        Step(2);
    }

    /// <summary>The events heard by a hub event, by name, in order.</summary>
    protected List<string> Hear(params (string Name, GameEvent Event)[] events)
    {
        var heard = new List<string>();
        foreach (var (name, e) in events) e.AddListener(() => heard.Add(name));
        return heard;
    }

    protected static bool Logged(string text) => Log.Lines.Any(l => l.Text == text);
}
