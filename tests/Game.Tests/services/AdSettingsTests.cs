/*
 * Checks where the simulated ad network takes its behaviour and its ids from: a JSON settings file
 * read by DeviceServices.Configure, or a switch on a shared host that overrides it. Each test
 * configures the services itself and then looks at the provider, the ad on screen or the log. The
 * host is shared by the test collection and the clients and ids are static, so they are put back
 * after use.
 */
#nullable disable
using Engine.Storage;
using Platform;
using Platform.Ads;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>Where the simulated network's behaviour comes from: the settings file, and the shared host's switch over it.</summary>
[Collection(HostCollection.Name)]
public class AdSettingsTests : AdTest
{
    readonly HostFixture host;
    readonly string settingsFile;

    /// <summary>
    /// The base constructor has already installed the services under its own settings, so nothing
    /// from the file applies until a test calls Configure.
    /// </summary>
    public AdSettingsTests(HostFixture host)
    {
        this.host = host;
        host.Reset();
        settingsFile = Path.Combine(DataFolders.Root, "settings.json");
    }

    public override void Dispose()
    {
        host.Reset();
        // Configure changes this static client, so a later test would otherwise still find an
        // update available.
        AppUpdates.Client = new DesktopUpdateClient();
        base.Dispose();
    }

    [Fact]
    public void The_settings_file_sets_fill_delay_and_update_and_skips_a_bad_entry()
    {
        File.WriteAllText(settingsFile, """
            { "servicesUrl": "http://127.0.0.1:5555/", "updateAvailable": true,
              "ads": { "fill": "nofill", "delaySeconds": 2, "adSeconds": 3, "failToShow": true, "colour": "red", "errorCode": "x" } }
            """);
        DeviceServices.Configure(settingsFile, null, null);
        // The two bad entries are skipped one by one: the good values beside them still apply, and
        // the error code keeps its default.
        Assert.Equal(new SimulatedAdSettings { Fill = AdFill.NoFill, LoadDelaySeconds = 2, AdSeconds = 3, FailToShow = true }, provider.Settings);
        Assert.True(((DesktopUpdateClient)AppUpdates.Client).UpdateAvailable);
        Assert.Contains(Engine.Diagnostics.Log.Lines, l => l.Text.Contains("\"colour\" skipped"));
        Assert.Contains(Engine.Diagnostics.Log.Lines, l => l.Text.Contains("\"errorCode\" skipped"));
        Assert.Null(provider.HostOverride);
    }

    [Fact]
    public void The_hosts_switch_decides_loads_for_every_game_and_its_default_gives_the_local_settings_back()
    {
        DeviceServices.Configure(settingsFile, host.Endpoints, host.Web);
        host.Host.Controls.AdNetwork = new SimulatedAdSettings { Fill = AdFill.NoFill, LoadDelaySeconds = 0.1f };
        var ads = InterstitialAdManager.instance;
        // The answer is ignored; the call is made to start a load.
        ads.IsInterstitialAdAvailable();
        StepUntil(() => !ads.isLoadingAd);
        // True after a load that brought no ad, so this answer does not mean that an ad is held.
        Assert.True(ads.CheckAdAvailable());

        // Without a host value the local settings count again, and the next load is filled.
        host.Host.Controls.AdNetwork = null;
        ads.IsInterstitialAdAvailable();
        StepUntil(() => !ads.isLoadingAd);
        Assert.True(ads.IsInterstitialAdAvailable());
    }

    [Fact]
    public void Ad_unit_and_game_ids_come_from_the_settings_and_never_reach_the_log()
    {
        // These ids are static, so they are saved here and restored in the finally block even when
        // an assertion fails.
        var saved = (UTF.UtilityData.rewardedAdIdAndroid, AdUnits.VeyraRewarded, AdUnits.VeyraAndroidGameId);
        try
        {
            File.WriteAllText(settingsFile, """
                { "adUnits": { "rewarded": "secret-unit-1", "engineRewarded": "secret-placement-2", "engineAndroidGameId": "secret-game-3",
                               "mediationAppKey": "not hex", "flavour": "x" } }
                """);
            DeviceServices.Configure(settingsFile, null, null);
            // The services from the base constructor started before these ids were set, so they
            // are replaced by a new installation.
            Engine.EngineObject.DestroyImmediate(services);
            // The first installation marked the first run as done; without this reset an app-open
            // ad could take the screen.
            hub.gameData.FirstTimeAdsShowAppOpen = false; // still the first run: no app-open ad
            services = DeviceServices.Install();
            Step(2);
            UTF.UtilityData.DisableVeyraAds = false;
            UTF.UtilityData.storePageOpen = true;

            RewardedAdManager.instance.ShowRewardedAdsCor();
            Seconds(0.6f);
            Assert.Equal("secret-unit-1", Screen.ShownAd.UnitId);
            WatchToTheEnd();
            // This network was off when the services were installed, so it is initialised by hand
            // before its ad is shown.
            services.GetComponent<VeyraAdsInitializer>().InitializeAds();
            RewardedAdsVeyra.Instance.ShowAd(null);
            Seconds(0.6f);
            Assert.Equal("secret-placement-2", Screen.ShownAd.UnitId);
            WatchToTheEnd();

            // A malformed key leaves the default in place, and the log names the setting without
            // repeating its value.
            Assert.Equal(UTF.UtilityData.DefaultMediationAppKey, UTF.UtilityData.IronSourceAppKey);
            Assert.Contains(Engine.Diagnostics.Log.Lines, l => l.Text.Contains("\"mediationAppKey\" is not in the form"));
            Assert.DoesNotContain(Engine.Diagnostics.Log.Lines, l => l.Text.Contains("secret") || l.Text.Contains("not hex"));
        }
        finally
        {
            (UTF.UtilityData.rewardedAdIdAndroid, AdUnits.VeyraRewarded, AdUnits.VeyraAndroidGameId) = saved;
        }
    }

    /// <summary>
    /// Steps frames until the condition holds. The short sleep gives work outside the game loop
    /// real time to finish, and the test fails after ten seconds instead of hanging.
    /// </summary>
    void StepUntil(Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "waited in vain");
            Step();
            Thread.Sleep(1);
        }
    }
}
