/*
 * Builds the daily gift page from its template on a test hub and checks what it shows, pays and
 * remembers. Place writes the balances, runs the day check at a fixed time and calls Open, which
 * makes a new page object and shows it. The tests then press buttons, call handlers or raise the
 * hub's ad event, and read the results from the page and from hub.gameData. Progress has to live
 * in the hub, since Open throws the old page away, and calling CheckDailyGift with a later time is
 * how a test moves to another moment or day.
 */
#nullable disable
using Engine;
using Engine.Content;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.rewards;

/// <summary>The daily gift from its template: free gifts, ad steps, the day's progress and the pager.</summary>
public class DailyGiftPageTests : LevelSceneFileTest
{
    static readonly DateTime Day1 = new(2026, 12, 18, 10, 0, 0);

    DailyGiftPage page;

    /// <summary>
    /// The balances are written before the day check and the opening, because the free amounts the
    /// page shows depend on them.
    /// </summary>
    void Place(int gold = 0, int keys = 0, int lives = 0)
    {
        AddHub(goldCoins: gold);
        hub.gameData.KeyCount = keys;
        hub.gameData.lifeLeftBallShooterGame.lifeleft = lives;
        hub.CheckDailyGift(Day1);
        Open();
    }

    // A fresh page object, as a new visit to the home scene makes it.
    void Open()
    {
        // The page of the earlier visit is destroyed first, so that it does not stay beside the
        // new one while a test raises hub events.
        if (page != null) EngineObject.Destroy(page.SceneObject);
        page = EngineObject.Instantiate(Resources.LoadTemplate("Rewards/Daily Gift")).GetComponent<DailyGiftPage>();
        Step();
        page.ShowDailyGift();
        Step();
    }

    /// <summary>
    /// The wait grows with the number of flying objects in the effect, and the extra half second
    /// makes sure the effect is over before a test reads on.
    /// </summary>
    void Land(CollectEffect effect) =>
        StepSeconds(CollectEffect.PanelSeconds + CollectEffect.FlightSeconds(effect.m_gameObject.Length) + 0.5f);

    /// <summary>
    /// Plays one ad of a step: the press must make it the current step and note the gift's ad id,
    /// and raising the event by hand then takes the place of the ad's payment. The step must still
    /// want ads, because a finished one leaves CurrentRewardType null and the first check fails.
    /// </summary>
    void Watch(DailyGiftPage.RewardType step)
    {
        step.ClaimButton.Press();
        Assert.Same(step, page.CurrentRewardType);
        Assert.Equal(DailyGiftPage.DailyGiftRewardId, hub.gameData.RewardedAdID);
        hub.OnDailyGiftAdWatched.Invoke();
    }

    /// <summary>
    /// The gold border lies at 30: a balance of 29 earns 10, while 30 earns 5. Keys earn 3 at a
    /// balance of 0, 2 at 1, and 1 at 2 or 9.
    /// </summary>
    [Theory]
    [InlineData(29, 0, 10, 3)]
    [InlineData(30, 1, 5, 2)]
    [InlineData(0, 2, 10, 1)]
    [InlineData(100, 9, 5, 1)]
    public void The_free_gold_and_key_gifts_depend_on_the_balances_and_complete_the_day(int gold, int keys, int freeGold, int freeKeys)
    {
        Place(gold, keys);
        Assert.Equal((freeGold.ToString(), freeKeys.ToString()), (page.goldCoinRewardText.Value, page.KeyValueText.Value));

        page.GoldCoinFreeClaimButton.Press();
        // The second press must add nothing: in the first row the gold ends at 39, not 49.
        page.GoldCoinFreeClaimButton.Press();
        Assert.Equal(gold + freeGold, hub.gameData.GoldCoinCount);
        // The gold gift alone completes the day, which is why this is checked before the key gift
        // is taken.
        Assert.True(hub.gameData.DailyGiftOffer.completed);
        Assert.Equal(1, hub.gameData.dailyrewardCount);

        // The handler is called directly instead of through its button, so the second call shows
        // that the handler itself refuses a repeat.
        page.OnKeyFreeClaim();
        page.OnKeyFreeClaim();
        Assert.Equal(keys + freeKeys, hub.gameData.KeyCount);
        Assert.Equal((1, 1, 2), (page.GoldCoinCollectCount, page.KeyCollectCount, page.claimCount));

        // A second visit the same day shows what the first showed, though the balances grew with the gifts;
        // the next day's amounts follow the balances again.
        Open();
        Assert.Equal((freeGold.ToString(), freeKeys.ToString()), (page.goldCoinRewardText.Value, page.KeyValueText.Value));
        // In the first row gold has grown from 29 to 39 and keys from 0 to 3, so the expected
        // amounts are worked out from these new balances and not taken from the row.
        hub.CheckDailyGift(Day1.AddDays(1));
        Open();
        Assert.Equal((DailyGiftPage.FreeGoldAmount(gold + freeGold).ToString(), DailyGiftPage.FreeKeyAmount(keys + freeKeys).ToString()),
            (page.goldCoinRewardText.Value, page.KeyValueText.Value));
    }

    [Fact]
    public void Play_time_and_lives_are_free_too_but_leave_the_day_open()
    {
        Place(lives: 0);
        float before = hub.gameData.easyMemoryGameTimeData.timeDuration;
        page.RightNavButton.Press();
        page.TimerFreeClaimButton.Press();
        page.LifeFreeClaimButton.Press();
        page.LifeFreeClaimButton.Press();
        // The gift adds 45 * 60 = 2700 to the duration, measured against the value read before the
        // claim.
        Assert.Equal(before + 45 * 60, hub.gameData.easyMemoryGameTimeData.timeDuration);
        Assert.Equal(5, hub.gameData.lifeLeftBallShooterGame.lifeleft);
        Assert.False(hub.gameData.DailyGiftOffer.completed);

        // Five lives read "0" on the counter, except right after the free lives.
        Land(page.LifeCollectEffect);
        Assert.Equal("5", page.LifeCountText.Value);
        Assert.False(page.LifeFreeClaimButton.Interactable);
        Assert.True(page.LifeFreeClaimed.ActiveSelf);
        Assert.False(page.LifeDailyGiftType[0].Locked.ActiveSelf);
        // The fill is a float, so it is compared to four decimals only.
        Assert.Equal(0.25f, page.LifeFillImage.FillAmount, 4);
        Assert.Equal(page.LifeCurrentPosition[0].Transform.Position, page.LifeCurrentPoint.Transform.Position);
    }

    /// <summary>
    /// The counter changes between 5 and 6: five lives still read "0", six read "6".
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 6)]
    public void The_lives_counter_shows_six_lives_or_more(int lives, int shown)
    {
        Place(lives: lives);
        Assert.Equal(shown.ToString(), page.LifeCountText.Value);
    }

    [Fact]
    public void A_step_pays_on_its_last_ad_only_and_asks_for_no_ad_once_done()
    {
        Place(keys: 4);
        var step = page.KeyDailyGiftType[2];
        // Pins the template's values that the numbers below rest on: three ads for three keys, so
        // 4 keys must become 7.
        Assert.Equal((6, 3, 3), (step.ID, step.AdCount, step.RewardValue));
        Watch(step);
        Assert.Equal("1/3", step.WatchedCountText.Value);
        Watch(step);
        Assert.Equal("2/3", step.WatchedCountText.Value);
        // Two of three ads pay nothing, so there is no part payment.
        Assert.Equal(4, hub.gameData.KeyCount);
        Watch(step);
        Assert.Equal(7, hub.gameData.KeyCount);
        Assert.Null(page.CurrentRewardType);

        // Watch left the gift's ad id here. Clearing it lets the check below see whether the press
        // on a finished step writes it again.
        hub.gameData.RewardedAdID = 0;
        step.ClaimButton.Press();
        Assert.Null(page.CurrentRewardType);
        Assert.Equal(0, hub.gameData.RewardedAdID);
        // An ad that pays while no step waits for it is ignored.
        hub.OnDailyGiftAdWatched.Invoke();
        Assert.Equal(7, hub.gameData.KeyCount);
    }

    /// <summary>
    /// IDs 0 and 19 pay exactly their RewardValue. ID 3 pays 5 to 9 although its value is 100, and
    /// ID 7 pays 1 although its value is 50.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 15, 15)]
    [InlineData(3, 100, 5, 9)]
    [InlineData(7, 50, 1, 1)]
    [InlineData(19, 60, 60, 60)]
    public void A_step_pays_its_value_except_the_last_gold_and_key_steps(int id, int value, int least, int most)
    {
        // The amount for ID 3 may differ from call to call, so one call inside the range would
        // prove little.
        for (int i = 0; i < 40; i++)
            Assert.InRange(DailyGiftPage.StepAmount(new DailyGiftPage.RewardType { ID = id, RewardValue = value }), least, most);
    }

    [Fact]
    public void A_step_of_no_ladder_grants_nothing()
    {
        Place(gold: 10);
        // With an AdCount of 1 a single ad would be enough to pay, so unchanged gold means the
        // step was refused and not merely unfinished.
        var stray = new DailyGiftPage.RewardType { ID = 13, RewardValue = 50, AdCount = 1 };
        page.OnGoldCoinDailyGiftClaim(stray);
        hub.OnDailyGiftAdWatched.Invoke();
        Assert.Equal((10, 0), (hub.gameData.GoldCoinCount, stray.TotalWatched));
    }

    [Fact]
    public void The_days_progress_survives_a_new_visit_and_starts_afresh_a_day_later()
    {
        Place();
        page.RightNavButton.Press();
        page.TimerFreeClaimButton.Press();
        page.LeftNavButton.Press();
        Watch(page.GoldDailyGiftType[1]);
        // Lets the timer effect finish before Open destroys the page it belongs to.
        Land(page.TimerCollectEffect);

        // One second short of a full day still counts as the same day, so the claim and the 1/2
        // count must come back on a new page object.
        hub.CheckDailyGift(Day1.AddSeconds(86399));
        Open();
        Assert.False(page.TimerFreeClaimButton.Interactable);
        Assert.True(page.TimerFreeClaimed.ActiveSelf);
        Assert.Equal("1/2", page.GoldDailyGiftType[1].WatchedCountText.Value);
        // A timer claim and one of two ads leave the day open, so the completed flag seen next can
        // only come from hiding the page.
        Assert.False(hub.gameData.DailyGiftOffer.completed);

        page.HideDailyGift();
        Assert.True(hub.gameData.DailyGiftOffer.completed);
        Assert.False(page.DailyPagePanel.ActiveSelf);

        // At exactly 86400 seconds a new day begins, which clears the completed flag, the claims
        // and the watched counts.
        hub.CheckDailyGift(Day1.AddSeconds(86400));
        Assert.False(hub.gameData.DailyGiftOffer.completed);
        Open();
        Assert.True(page.TimerFreeClaimButton.Interactable);
        Assert.False(page.TimerFreeClaimed.ActiveSelf);
        Assert.Equal("0/2", page.GoldDailyGiftType[1].WatchedCountText.Value);
        Assert.Equal(0, page.TimerCollectCount);
    }

    [Fact]
    public void The_pager_wraps_both_ways_and_shows_two_panels_at_a_time()
    {
        Place();
        // Lists the indices of the active panels in rising order, for example "2,3".
        string Shown() => string.Join(",", page.DailyGiftPages.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));
        page.GoToRightPage();
        Assert.Equal((1, "2,3"), (page.PageIndex, Shown()));
        page.GoToRightPage();
        // Three pages share five panels, so the last page shows panel 4 together with panel 0. The
        // list is sorted by index and cannot tell left from right, hence the two position checks.
        Assert.Equal((2, "0,4"), (page.PageIndex, Shown()));
        Assert.Equal(page.LeftPoint.Transform.Position, page.DailyGiftPages[4].Transform.Position);
        Assert.Equal(page.RightPoint.Transform.Position, page.DailyGiftPages[0].Transform.Position);
        page.GoToRightPage();
        Assert.Equal((0, "0,1"), (page.PageIndex, Shown()));
        page.GoToLeftPage();
        Assert.Equal(2, page.PageIndex);
    }

    [Fact]
    public void The_close_confirmation_stays_or_closes()
    {
        Place();
        // The confirmation is switched on directly, so only its two answers are tested, not the
        // way it gets opened.
        page.DailyPanelClosePopUp.SetActive(true);
        page.DailyPanelClosePopUpClose.Press();
        Assert.False(page.DailyPanelClosePopUp.ActiveSelf);
        Assert.True(page.DailyPagePanel.ActiveSelf);
        Assert.False(hub.gameData.DailyGiftOffer.completed);
        // The first answer hid the confirmation, so it has to be shown again before the second one
        // can be pressed.
        page.DailyPanelClosePopUp.SetActive(true);
        page.DailyPanelClosePopUpCloseOk.Press();
        Assert.False(page.DailyPagePanel.ActiveSelf);
        Assert.True(hub.gameData.DailyGiftOffer.completed);
    }
}
