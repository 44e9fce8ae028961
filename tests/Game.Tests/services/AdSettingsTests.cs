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

    public AdSettingsTests(HostFixture host)
    {
        this.host = host;
        host.Reset();
        settingsFile = Path.Combine(DataFolders.Root, "settings.json");
    }

    public override void Dispose()
    {
        host.Reset();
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
        ads.IsInterstitialAdAvailable();
        StepUntil(() => !ads.isLoadingAd);
        Assert.True(ads.CheckAdAvailable());

        host.Host.Controls.AdNetwork = null;
        ads.IsInterstitialAdAvailable();
        StepUntil(() => !ads.isLoadingAd);
        Assert.True(ads.IsInterstitialAdAvailable());
    }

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
