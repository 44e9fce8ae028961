/*
 * Checks that the gift's day follows the server's clock when the game is launched anew. The test
 * claims two gifts, moves the host's clock, relaunches and opens a new page, so whatever the page
 * then shows must have outlived the first launch.
 */
#nullable disable
using Engine;
using Engine.Content;
using Game.Tests.core;
using ZELK_QOR;

namespace Game.Tests.meta.rewards;

/// <summary>The daily gift across launches of the game, against the services host's settable clock.</summary>
public class DailyGiftServerClockTests(HostFixture host) : HubTest(host)
{
    DailyGiftPage OpenGift()
    {
        var root = ContentFolder.Find();
        // Registration comes before LoadTemplate and is repeated on each opening, also after a
        // relaunch.
        SceneCatalog.Open(root, new[] { typeof(Component).Assembly, typeof(DataManager).Assembly }).RegisterAll();
        var page = EngineObject.Instantiate(Resources.LoadTemplate("Rewards/Daily Gift")).GetComponent<DailyGiftPage>();
        Step(2);
        page.ShowDailyGift();
        Step();
        return page;
    }

    [Theory]
    [InlineData(86399, false)]
    [InlineData(86400, true)]
    public void The_days_ladders_start_afresh_once_the_server_clock_is_a_day_on(int secondsLater, bool fresh)
    {
        Launch();
        var page = OpenGift();
        page.OnTimerFreeClaim();
        page.OnKeyFreeClaim();
        Assert.True(Hub.gameData.DailyGiftOffer.completed);

        // The clock is moved before the relaunch, so that the new launch already meets the later
        // time.
        host.SetClock(ServerStart.AddSeconds(secondsLater));
        Relaunch();
        Assert.Equal(!fresh, Hub.gameData.DailyGiftOffer.completed);
        page = OpenGift();
        Assert.Equal(fresh, page.TimerFreeClaimButton.Interactable);
        Assert.Equal(fresh, page.KeyFreeClaimButton.Interactable);
        Assert.Equal(fresh ? 0 : 1, page.KeyCollectCount);
    }
}
