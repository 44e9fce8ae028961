/*
 * Checks the time texts, the one-day countdown and the puzzle version comparison of UtilityClass
 * on plain values, without saved records. StampToDateTime turns separate fields into a nullable
 * date, which SecondsLeftOfDay and TimeLeftOfDayText then measure against a given current time. A
 * null stamp passes through that chain as a countdown that is over, so callers need no check of
 * their own.
 */
using UTF;

namespace Game.Tests.core;

public class UtilityClassTimeTests
{
    /// <summary>
    /// Hours keep counting past a day: 25 * 3600 + 61 is 90061 seconds and reads 25:01:01, not 1
    /// day and 1 hour.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3599, "00:59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(25 * 3600 + 61, "25:01:01")]
    [InlineData(100 * 3600, "100:00:00")]
    public void Seconds_to_hours(int seconds, string text) => Assert.Equal(text, UtilityClass.SecondsToHoursFormat(seconds));

    /// <summary>
    /// Part seconds are cut off, not rounded: 61500 ms reads as 61 seconds and 999 ms as none.
    /// </summary>
    [Theory]
    [InlineData(61500f, "00:01:01")]
    [InlineData(999f, "00:00:00")]
    [InlineData(3_600_000f, "01:00:00")]
    public void Milliseconds_to_hours(float ms, string text) => Assert.Equal(text, UtilityClass.MillisecondsToHoursFormat(ms));

    // days, hours, minutes, seconds, FormatTimer, FormatTimeLeft
    [Theory]
    [InlineData(0, 0, 0, 45, "00:00:45", "45s")]
    [InlineData(0, 0, 3, 0, "00:03:00", "3m 0s")]
    [InlineData(0, 2, 0, 7, "02:00:07", "2h 0m 7s")]
    [InlineData(1, 0, 5, 0, "00:05:00", "1d 0h 5m 0s")]
    [InlineData(1, 2, 3, 4, "02:03:04", "1d 2h 3m 4s")]
    [InlineData(0, 0, 0, 0, "00:00:00", "0s")]
    public void Span_texts(int d, int h, int m, int s, string timer, string left)
    {
        // The two texts treat days differently. FormatTimer leaves them out, so 1 day 5 minutes
        // reads 00:05:00. FormatTimeLeft starts at the largest unit that isn't zero and then
        // writes each smaller one, zeros included, as in 1d 0h 5m 0s.
        var span = new TimeSpan(d, h, m, s);
        Assert.Equal(timer, UtilityClass.FormatTimer(span));
        Assert.Equal(left, UtilityClass.FormatTimeLeft(span));
    }

    [Fact]
    public void Record_date_time_text_round_trips_and_refuses_other_forms()
    {
        var t = new DateTime(2024, 2, 29, 23, 5, 9);
        string text = UtilityClass.datetimeToString(t);
        Assert.Equal("2024-02-29T23:05:09", text);
        Assert.Equal(t, UtilityClass.stringtoDateTime(text));
        Assert.Throws<FormatException>(() => UtilityClass.stringtoDateTime("29-02-2024 23:05:09"));
        // The stored form carries no time zone, so even a trailing Z is refused.
        Assert.Throws<FormatException>(() => UtilityClass.stringtoDateTime("2024-02-29T23:05:09Z"));
    }

    static readonly DateTime Now = new(2025, 3, 10, 12, 0, 0);

    // stamp offset from now in seconds (null: no stamp), seconds left, text
    [Theory]
    [InlineData(-86400, 0, "00:00:00")]
    [InlineData(-90000, 0, "00:00:00")]
    [InlineData(-86399, 1, "0:0:1")]
    [InlineData(-3600, 82800, "23:0:0")]
    [InlineData(0, 86400, "0:0:0")]
    [InlineData(3600, 90000, "1:0:0")]
    public void Countdown_to_stamp_plus_a_day(int offset, int seconds, string text)
    {
        // Seconds left are offset + 86400, never below 0: -86399 leaves 1, and -90000 would be
        // -3600 and becomes 0. The text shows hours without whole days, so 86400 seconds read
        // 0:0:0 and 90000 read 1:0:0.
        var stamp = Now.AddSeconds(offset);
        Assert.Equal(seconds, UtilityClass.SecondsLeftOfDay(stamp, Now));
        Assert.Equal(text, UtilityClass.TimeLeftOfDayText(stamp, Now));
    }

    [Fact]
    public void Countdown_truncates_partial_seconds()
    {
        // This leaves 0.999 s, which counts as 0; the 2 ms added below make 1.001 s, which counts
        // as 1.
        var stamp = Now.AddSeconds(-86400).AddMilliseconds(999);
        Assert.Equal(0, UtilityClass.SecondsLeftOfDay(stamp, Now));
        Assert.Equal(1, UtilityClass.SecondsLeftOfDay(stamp.AddMilliseconds(2), Now));
    }

    /// <summary>
    /// Covers unset fields, 29 February in a common year, month 13 and hour 24. Each must give null
    /// instead of the exception the DateTime constructor would throw.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(2025, 2, 29, 0, 0, 0)]
    [InlineData(2025, 13, 1, 0, 0, 0)]
    [InlineData(2025, 1, 1, 24, 0, 0)]
    public void A_stamp_that_makes_no_date_counts_as_over(int y, int mo, int d, int h, int mi, int s)
    {
        var stamp = UtilityClass.StampToDateTime(y, mo, d, h, mi, s);
        Assert.Null(stamp);
        Assert.Equal(0, UtilityClass.SecondsLeftOfDay(stamp, Now));
        Assert.Equal("00:00:00", UtilityClass.TimeLeftOfDayText(stamp, Now));
    }

    [Fact]
    public void Server_countdown_reports_zero_without_a_server_time()
    {
        var stamp = UtilityClass.StampToDateTime(2025, 3, 10, 11, 0, 0);
        Assert.Equal(82800, UtilityClass.ServerSecondsLeftOfDay(stamp, Now));
        // MinValue means no server time. Subtracting it like a real time would leave about two
        // thousand years, more seconds than an int holds.
        Assert.Equal(0, UtilityClass.ServerSecondsLeftOfDay(stamp, DateTime.MinValue));
    }

    /// <summary>
    /// Versions compare as numbers: as text, "10" would sort before "9" and the update would be
    /// missed.
    /// </summary>
    [Theory]
    [InlineData("2", 1, true)]
    [InlineData("1", 1, false)]
    [InlineData("10", 9, true)]
    public void Puzzle_update_when_downloaded_version_is_newer(string downloaded, int current, bool newer) =>
        Assert.Equal(newer, UtilityClass.CheckPuzzleUpdate(downloaded, current));

    /// <summary>
    /// A decimal point, a leading space and an empty text all throw, so a bad download isn't taken
    /// for an old version.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData(" 2")]
    [InlineData("")]
    public void Puzzle_version_in_another_form_is_refused(string downloaded) =>
        Assert.Throws<FormatException>(() => UtilityClass.CheckPuzzleUpdate(downloaded, 1));
}
