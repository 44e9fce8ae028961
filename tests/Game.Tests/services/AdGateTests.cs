/*
 * Checks the 480-second gap between spaced interstitials and what the play entries do when the gap
 * or the network switches forbid an ad. Time moves only when a test changes the inherited now,
 * which the game reads as the device clock. Network activity is judged by the simulated provider's
 * count of load requests.
 */
#nullable disable
using UTF;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>The interstitial spacing clock and the play entries that move it.</summary>
public class AdGateTests : AdTest
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(480, false)]
    [InlineData(480.001, true)]
    [InlineData(-30, false)] // the device clock set back after an ad
    public void After_an_ad_the_next_spaced_interstitial_waits_more_than_480_seconds(double later, bool allowed)
    {
        now = new DateTime(1999, 1, 1);
        Assert.True(UtilityClass.CheckCanPlayInterstitialAd()); // the first of a run, whatever the clock says
        now = new DateTime(2026, 12, 18, 12, 0, 0);
        UtilityClass.ResetLastAdSeenTime();
        now = now.AddSeconds(later);
        Assert.Equal(allowed, UtilityClass.CheckCanPlayInterstitialAd());
        // The level-loading check ignores the gap: it answers yes in every row, even 0 seconds
        // after an ad.
        Assert.True(UtilityClass.CheckCanPlayInterstitialAdLevelLoading());
        Assert.True(Logged("Trueadddd"));
    }

    [Fact]
    public void A_second_spaced_play_within_480_seconds_asks_no_network_and_leaves_the_clock()
    {
        var asked = 0;
        // With no ad held, a play that passed the gate would show up in the load count.
        InterstitialAdManager.instance.interstitialAd = null;
        UtilityClass.PlayInterstitialAdInLevel();
        var first = UtilityData.LastAdTime;
        Assert.True(UtilityData.IsAdShown);
        Assert.Equal(now, first);
        Step(2);
        asked = provider.LoadRequests;

        now = now.AddSeconds(300);
        UtilityClass.PlayInterstitialAdInLevel();
        Step(2);
        Assert.Equal((first, asked), (UtilityData.LastAdTime, provider.LoadRequests));

        // 300 + 181 = 481 seconds since the first play. Had the refused play at 300 moved the
        // clock, only 181 would have passed and this one would be refused too.
        now = now.AddSeconds(181);
        UtilityClass.PlayInterstitialAdInLevel();
        Assert.Equal(now, UtilityData.LastAdTime);
    }

    [Fact]
    public void With_the_mobile_network_on_but_nothing_loaded_the_answer_is_no_and_a_load_runs()
    {
        UtilityData.DisableVeyraAds = false; // would answer from its own flag if it were asked
        IntertitialAdsVeyra.Instance.adLoaded = true;
        // Asking is what starts the load. The simulated load takes 0.5 seconds, so the same
        // question gets a yes after 0.6.
        Assert.False(UtilityClass.isIntertitialAdsAvailable());
        Assert.True(InterstitialAdManager.instance.isLoadingAd);
        Seconds(0.6f);
        Assert.True(UtilityClass.isIntertitialAdsAvailable());
    }

    [Fact]
    public void With_every_network_off_nothing_is_available_and_no_play_entry_reaches_an_sdk()
    {
        // The base class leaves this as the only network switched on, so now none is left.
        UtilityData.DisableGoogleAds = true;
        int before = provider.LoadRequests;
        Assert.False(UtilityClass.isIntertitialAdsAvailable());
        Assert.False(UtilityClass.isRewardedAdsAvailable());
        UtilityClass.PlayInterstitialAdInLevel();
        UtilityClass.PlayIntertitialAd();
        // Far longer than the load delay, so a late request or ad would have appeared by now.
        Seconds(6f);
        Assert.Equal(before, provider.LoadRequests);
        Assert.False(AdOnScreen);
    }
}
