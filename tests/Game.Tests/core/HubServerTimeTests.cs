/*
 * Checks the rules that depend on time: daily spins and gifts renewed by the server's clock, lives
 * renewed by the device's clock, the reading of the time reply and the detection of a clock set
 * back. Some tests launch, edit and save the record, move the host's clock and relaunch; others
 * hand a time straight to one check. Where the hub has to ask the host, its answer comes through a
 * callback in a later frame, so the test steps until a nullable result is filled.
 */
using Engine.Diagnostics;
using Platform;
using Services;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

public class HubServerTimeTests(HostFixture host) : HubTest(host)
{
    const string LeadIn = TimeReply.LeadIn;
    const string ParseFailed = "Using default DateTime value due to parsing failure.";

    /// <summary>
    /// A day is 86400 seconds and the limit is inclusive: one second less renews nothing.
    /// </summary>
    [Theory]
    [InlineData(86399, false)]
    [InlineData(86400, true)]
    [InlineData(200000, true)]
    public void The_free_spins_and_the_daily_gift_renew_a_day_after_their_stamp(int secondsLater, bool renewed)
    {
        var hub = Launch();
        // The launch has just stamped both at ServerStart. Spending them and saving gives the
        // relaunch something to renew from disk.
        hub.gameData.FreeSpinCount = 0;
        hub.gameData.DailyGiftOffer.completed = true;
        hub.SaveGameData();

        host.SetClock(ServerStart.AddSeconds(secondsLater));
        Relaunch();

        var g = Hub.gameData;
        Assert.Equal(renewed ? 5 : 0, g.FreeSpinCount);
        Assert.Equal(!renewed, g.DailyGiftOffer.completed);
        // A renewal moves the stamp to the new server time, otherwise it stays at ServerStart. For
        // example, 200000 seconds is 2 days, 7:33:20, which gives the 20th at 17:33:20.
        var stamp = renewed ? ServerStart.AddSeconds(secondsLater) : ServerStart;
        Assert.Equal((stamp.Day, stamp.Hour, stamp.Minute, stamp.Second),
            (g.FreeSpinWheelTimeSpan.DateData, g.FreeSpinWheelTimeSpan.HourData, g.FreeSpinWheelTimeSpan.MinuteData, g.FreeSpinWheelTimeSpan.SecondData));
        Assert.Equal((stamp.Day, stamp.Hour, stamp.Minute, stamp.Second),
            (g.DailyGiftOffer.DateData, g.DailyGiftOffer.HourData, g.DailyGiftOffer.MinuteData, g.DailyGiftOffer.SecondData));
        Assert.Equal(renewed, SavedGameData().FreeSpinCount == 5);
    }

    /// <summary>
    /// The refill is 5, or 3 for experts, plus 1 for a bought spin, and a larger count is kept: 2
    /// held with a bought spin gives 6, while 7 held stays 7.
    /// </summary>
    [Theory]
    [InlineData(7, false, false, 7)] // more than the refill: kept
    [InlineData(2, false, false, 5)]
    [InlineData(2, true, false, 6)] // a spin won by an ad comes on top
    [InlineData(2, false, true, 3)] // expert players get three
    public void The_daily_spin_refill_keeps_a_larger_count(int held, bool bought, bool expert, int expected)
    {
        var hub = Launch();
        hub.gameData.FreeSpinCount = held;
        hub.gameData.FreeSpinBought = bought;
        hub.gameData.DifficultyExpert = expert;
        var spent = hub.gameData.FreeSpinTimeSpan;
        (spent.Year, spent.Month, spent.Date, spent.Hour) = (2026, 12, 18, 11);

        // Exactly a day after the launch's stamp, so the refill is due. The wheel's stamp moves to
        // the 19th even when the larger count is kept.
        hub.CheckFreeSpinWheel(ServerStart.AddDays(1));

        Assert.Equal(expected, hub.gameData.FreeSpinCount);
        Assert.Equal(19, hub.gameData.FreeSpinWheelTimeSpan.DateData);
        // Refilled, the countdown's stamp of the spins running out is cleared; kept spins keep it.
        var after = SavedGameData().FreeSpinTimeSpan;
        Assert.Equal(held > (expert ? 3 : 5) ? (2026, 18) : (0, 0), (after.Year, after.Date));
    }

    /// <summary>
    /// Text from the bracket on is cut before parsing, so a zone inside the date leaves
    /// "18-12-2026" without a time. The last two cases fail as requests and never reach the parser,
    /// hence their single line.
    /// </summary>
    public static TheoryData<string, IServiceClock, string[]> BadAnswers => new()
    {
        { "no lead-in", ServiceClock.Malformed("18-12-2026 09:05:07"), new[] { ParseFailed } },
        { "zone inside the date", ServiceClock.Malformed(LeadIn + "18-12-2026 (CEST) 09:05:07"),
            new[] { "Failed to parse DateTime: 18-12-2026", ParseFailed } },
        { "bad date", ServiceClock.Malformed(LeadIn + "31-02-2026 09:05:07"), new[] { "Failed to parse DateTime: 31-02-2026 09:05:07", ParseFailed } },
        { "server failure", ServiceClock.Failing(503), new[] { "Timer.php: HTTP Error: HTTP/1.1 503 Service Unavailable" } },
        { "no answer", ServiceClock.Stalled(), new[] { "Timer.php: Error: Request timeout" } },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_time_answer_is_no_time_with_its_log_lines(string what, IServiceClock clock, string[] errors)
    {
        host.Host.Controls.Clock.Current = clock;
        // The stalled host never replies, so a short timeout keeps that case from waiting the full
        // five seconds.
        GameServices.Use(host.Endpoints, host.Web, TimeSpan.FromSeconds(what == "no answer" ? 0.5 : 5));

        var hub = Launch();

        Assert.False(hub.GotServerTime);
        Assert.Equal(errors, Lines(LogLevel.Error).ToArray());
        Assert.Contains("Failed to get valid DateTime.", Lines(LogLevel.Info));
        // A first run still gets its spins, stamped with no date.
        var s = hub.gameData.FreeSpinWheelTimeSpan;
        // The spins count as checked although the stamp's year is 0, while the daily gift stays
        // unchecked.
        Assert.Equal((5, true, true, 0), (hub.gameData.FreeSpinCount, s.initialCheck, s.serverTimeChange, s.YearData));
        Assert.False(hub.gameData.DailyGiftOffer.initialCheck);
    }

    [Fact]
    public void A_stamp_without_a_date_is_due_at_the_next_server_time()
    {
        // The failed launch leaves a stamp without a date. The next launch gets a time and must
        // refill at once, although no day has passed.
        host.Host.Controls.Clock.Current = ServiceClock.Failing(500);
        var hub = Launch();
        hub.gameData.FreeSpinCount = 0;
        hub.SaveGameData();

        host.SetClock(ServerStart);
        Relaunch();

        var s = Hub.gameData.FreeSpinWheelTimeSpan;
        Assert.Equal((5, 2026, 18, 10), (Hub.gameData.FreeSpinCount, s.YearData, s.DateData, s.HourData));
        // Zeros cannot form a DateTime, whose year, month and day start at 1, so such a stamp has
        // to be handled before a date is built from it.
        Assert.DoesNotContain(Lines(LogLevel.Error), l => l.StartsWith("CHECK SPIN WHEEL ERROR"));
    }

    [Fact]
    public void A_daily_gift_stamp_of_zeros_is_due_now_and_stamped_anew()
    {
        var hub = Launch();
        var gift = hub.gameData.DailyGiftOffer;
        (gift.YearData, gift.MonthData, gift.DateData, gift.completed) = (0, 0, 0, true);

        // The time is that of the launch itself, so the zeros alone make the gift due.
        hub.CheckDailyGift(ServerStart);

        var saved = SavedGameData().DailyGiftOffer;
        Assert.Equal((false, 2026, 12, 18), (saved.completed, saved.YearData, saved.MonthData, saved.DateData));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void A_spin_cool_down_without_a_stamp_is_over()
    {
        var hub = Launch();
        hub.gameData.FreeSpinCount = 0; // a fresh record: the cool-down stamp holds zeros
        bool? over = null;

        hub.OnFreeSpinTimerOver(ok => over = ok);
        StepUntil(() => over.HasValue, "the cool-down answer");

        Assert.Equal((true, 5), (over, SavedGameData().FreeSpinCount));
    }

    /// <summary>
    /// The zone is dropped and not applied: 23:59:59 stays the same with GMT and with CEST.
    /// </summary>
    [Theory]
    [InlineData("18-12-2026 09:05:07", 2026, 12, 18, 9, 5, 7)]
    [InlineData("18-12-2026 09:05:07 (UTC)", 2026, 12, 18, 9, 5, 7)]
    [InlineData("01-01-2030 23:59:59 (GMT)", 2030, 1, 1, 23, 59, 59)]
    [InlineData("01-01-2030 23:59:59 (CEST)", 2030, 1, 1, 23, 59, 59)]
    public void A_reply_with_or_without_its_zone_gives_the_time(string tail, int y, int mo, int d, int h, int mi, int s)
    {
        var hub = Launch();
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), hub.ExtractDateTime(LeadIn + tail));
    }

    /// <summary>
    /// Each tail breaks the exact form differently: nothing stands before the bracket, a space
    /// precedes the date, or the seconds are missing. The result is DateTime.MinValue, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("(UTC) 18-12-2026")]
    [InlineData(" 18-12-2026 09:05:07")]
    [InlineData("18-12-2026 09:05 (U")]
    public void Odd_replies_after_the_lead_in_are_refused(string tail)
    {
        var hub = Launch();
        Log.Clear();
        Assert.Equal(DateTime.MinValue, hub.ExtractDateTime(LeadIn + tail));
        // The refused text differs from case to case, so the first line is reduced to its fixed
        // beginning before the comparison.
        Assert.Equal(new[] { "Failed to parse DateTime: ", ParseFailed },
            Lines(LogLevel.Error).Select(l => l.StartsWith("Failed to parse") ? "Failed to parse DateTime: " : l).ToArray());
    }

    [Theory]
    [InlineData(86399, false)]
    [InlineData(86400, true)]
    public void The_spin_cool_down_ends_a_day_after_the_spins_ran_out(int secondsLater, bool refilled)
    {
        var hub = Launch();
        hub.OnSpinCountOver();
        // The stamp needs a reply from the host. Moving the clock before it arrives would stamp
        // the later time and spoil the interval.
        StepUntil(() => hub.gameData.FreeSpinTimeSpan.Year == 2026, "the cool-down stamp");
        hub.gameData.FreeSpinCount = 0;
        int refreshes = 0;
        // Added after the launch, so start-up updates are not counted: a refill raises one update,
        // a refusal none.
        hub.OnUIUpdate.AddListener(() => refreshes++);

        host.SetClock(ServerStart.AddSeconds(secondsLater));
        bool? answer = null;
        hub.OnFreeSpinTimerOver(ok => answer = ok);
        StepUntil(() => answer.HasValue, "the cool-down answer");

        Assert.Equal(refilled, answer);
        Assert.Equal((refilled ? 5 : 0, refilled ? 1 : 0), (hub.gameData.FreeSpinCount, refreshes));
        // A refill clears the stamp back to year 0; a cool-down still running keeps 2026.
        Assert.Equal(refilled ? 0 : 2026, SavedGameData().FreeSpinTimeSpan.Year);
    }

    [Fact]
    public void Without_a_server_time_the_cool_down_answers_false()
    {
        var hub = Launch();
        // The host fails after a good launch. The callback must still be called, with false, so
        // that a caller is not left waiting.
        host.Host.Controls.Clock.Current = ServiceClock.Failing(500);
        bool? answer = null;

        hub.OnFreeSpinTimerOver(ok => answer = ok);
        StepUntil(() => answer.HasValue, "the cool-down answer");

        Assert.False(answer);
    }

    /// <summary>
    /// Counted from the device's 09:30 on the 18th: 25 hours ago is 08:30 on the 17th and refills.
    /// In the first row the unset initialCheck alone causes the refill.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 5)]    // first check: filled and stamped
    [InlineData(true, -1, 2)]    // stamped an hour ago: unchanged
    [InlineData(true, -25, 5)]   // more than a day ago: refilled
    [InlineData(true, -24, 5)]   // exactly a day ago: refilled
    public void The_lives_refill_a_day_after_the_device_clock_stamp(bool stamped, int hoursAgo, int lives)
    {
        var hub = Launch();
        var l = new LifeLeft { lifeleft = 2, initialCheck = stamped };
        var at = deviceNow.AddHours(hoursAgo);
        (l.YearData, l.MonthData, l.DateData, l.HourData, l.MinuteData, l.SecondData) = (at.Year, at.Month, at.Day, at.Hour, at.Minute, at.Second);
        var t = new MemoryGameTimeData { timeDuration = 100, initialCheck = stamped };
        (t.YearData, t.MonthData, t.DateData, t.HourData, t.MinuteData, t.SecondData) = (at.Year, at.Month, at.Day, at.Hour, at.Minute, at.Second);

        // Lives and the purchase timer follow the same rule, so one stamp serves both: a refill
        // takes 2 lives to 5 and the duration from 100 to 2700, otherwise both stay.
        hub.CheckMoveGameLifeLeft(l);
        hub.CheckPurchaseTimerEasyP1(t);

        bool refilled = lives == 5;
        Assert.Equal((lives, refilled ? 2700f : 100f), (l.lifeleft, t.timeDuration));
        Assert.Equal(refilled ? deviceNow.Hour : at.Hour, l.HourData);
        Assert.True(l.initialCheck && t.initialCheck);
    }

    /// <summary>
    /// The clock counts as set back when the current time is earlier than the saved one, judged
    /// from the year down to the hour. Minutes are ignored: against 10:30, 10:10 passes but 09:59
    /// does not. An earlier year decides before the later month is looked at.
    /// </summary>
    [Theory]
    [InlineData("2023-05-15 10:30", "2023-05-15 10:10", false)] // same hour
    [InlineData("2023-05-15 10:30", "2023-05-15 09:59", true)]
    [InlineData("2023-05-15 10:30", "2022-06-14 10:30", true)] // earlier year, later month
    [InlineData("2023-05-15 10:30", "2023-05-16 08:00", false)]
    [InlineData("2023-05-15 10:30", "2023-05-14 10:30", true)]
    public void The_clock_check_compares_year_month_day_and_hour(string saved, string current, bool cheated)
    {
        static KXCommonTimeSpan Span(string text)
        {
            var t = DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
            return new KXCommonTimeSpan { YearData = t.Year, MonthData = t.Month, DateData = t.Day, HourData = t.Hour, MinuteData = t.Minute };
        }
        Assert.Equal(cheated, DataManager.IsCheated(Span(saved), Span(current)));
    }

    [Fact]
    public void A_clock_set_back_flags_the_player_once_reported()
    {
        var hub = Launch();
        // 08:00, behind both the server's and the device's start times.
        deviceNow = ServerStart.AddHours(-2);

        hub.CheckSpinWheelIsCheated();

        Assert.True(SavedGameData().cheated);
        // The recorder has been listening since before the launch, so this also shows that
        // start-up sent no event of its own.
        Assert.Equal(new[] { "CHEATEDPERSON:CHEATEDPERSON=CHEATEDPERSON" }, analytics.Events);
    }
}
