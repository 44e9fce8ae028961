/*
 * Follows app-open ads through a later run of the game, where the base constructor's services load
 * one at once, and through a first run, where none is loaded. Tests let simulated seconds pass for
 * loading and closing, move the device clock for the ad's age, and take focus away and return it
 * to imitate the player leaving. The result is read from the overlay, the log and the provider's
 * load count.
 */
#nullable disable
using Platform.Ads;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>App-open ads on a later run: shown once loaded, then on every return to the window within four hours.</summary>
public class AppOpenAdTests : AdTest
{
    /// <summary>
    /// Read by the base constructor before any constructor body of this class, so it must not
    /// depend on instance state.
    /// </summary>
    protected override bool FirstTimeAppOpenDone => true;

    static AppOpenAdController AppOpen => AppOpenAdController.Instance;

    void LeaveAndComeBack()
    {
        runtime.ApplicationFocus(false);
        runtime.ApplicationFocus(true);
        Step(2);
    }

    [Fact]
    public void The_first_ad_of_a_later_run_shows_when_it_loads_and_the_next_one_when_the_window_is_back()
    {
        Seconds(0.6f);
        Assert.True(AdOnScreen);
        Assert.Equal(AdFormat.AppOpen, Screen.ShownAd.Format);
        SkipEarly();
        Assert.True(Logged("App open ad full screen content closed."));
        // Closing an ad starts the next load, which needs 0.5 seconds.
        Seconds(0.6f);
        Assert.False(AdOnScreen); // the next one is held, not shown

        now = now.AddHours(3.9);
        LeaveAndComeBack();
        Assert.True(Logged("App State changed to : Background"));
        Assert.True(AdOnScreen);
    }

    [Fact]
    public void An_ad_older_than_four_hours_is_neither_shown_nor_replaced()
    {
        Seconds(0.6f);
        SkipEarly();
        Seconds(0.6f);
        // Counted after the second load has finished, so an equal count later means that the
        // expired ad was not replaced.
        int loads = provider.LoadRequests;
        now = now.AddHours(4.1);
        LeaveAndComeBack();
        Assert.False(AdOnScreen);
        Assert.True(Logged("App open ad is not ready yet."));
        Assert.Equal(loads, provider.LoadRequests);
    }

    [Fact]
    public void Initialize_runs_once_whoever_calls_it()
    {
        // The services have already initialised the controller, so neither call below may add a
        // load.
        int loads = provider.LoadRequests;
        AppOpen.Initialize();
        AppOpen.Initialize();
        Assert.Equal(loads, provider.LoadRequests);
    }

    [Fact]
    public void A_return_while_another_ad_is_on_screen_does_not_stack_a_second_one()
    {
        Seconds(0.6f);
        SkipEarly();
        Seconds(0.6f);
        // An app-open ad is loaded and waiting at this point, so the return does try to show it
        // and is turned down by the overlay.
        ShowARewardedAd();
        LeaveAndComeBack();
        Assert.Equal(AdFormat.Rewarded, Screen.ShownAd.Format);
        Assert.True(Logged("App open ad failed to open full screen content with error : Code: 1, Domain: "
            + AdError.SimulatedDomain + ", Message: The ad could not be shown: another ad is on screen"));
    }

    void ShowARewardedAd()
    {
        UTF.UtilityData.storePageOpen = true;
        RewardedAdManager.instance.ShowRewardedAdsCor();
        Seconds(0.6f);
        Assert.True(AdOnScreen);
    }
}

/// <summary>A fresh installation's first run shows no app-open ad at all.</summary>
public class FirstRunAppOpenTests : AdTest
{
    [Fact]
    public void The_first_run_loads_nothing_marks_the_record_and_shows_nothing_on_return()
    {
        // The base constructor set this mark to false, so the services turned it to true, both in
        // memory and in the saved record.
        Assert.True(hub.gameData.FirstTimeAdsShowAppOpen);
        Assert.True(SavedGameData().FirstTimeAdsShowAppOpen);
        Seconds(1f);
        runtime.ApplicationFocus(false);
        runtime.ApplicationFocus(true);
        Step(2);
        Assert.False(AdOnScreen);
        Assert.True(Logged("App open ad is not ready yet."));
        Assert.Equal(0, provider.LoadRequests);
    }
}
