using System.Globalization;

namespace UTF;

// Clock arithmetic: timer texts and countdowns to a daily stamp plus one day.
public static partial class UtilityClass
{
    /// <summary>The fixed text form of a date-time in the game record.</summary>
    public const string DateTimeFormat = "yyyy-MM-ddTHH:mm:ss";

    /// <summary>Hours, minutes and seconds as "00:00:00"; hours are not wrapped at 24.</summary>
    public static string SecondsToHoursFormat(int seconds) => HoursFormat((float)seconds);

    /// <summary>The same for milliseconds (leaderboard best times).</summary>
    public static string MillisecondsToHoursFormat(float milliseconds) => HoursFormat(milliseconds / 1000f);

    // Single precision on purpose: leaderboard texts have always been rounded this way.
    static string HoursFormat(float s)
    {
        float hours = MathF.Floor(s / 3600f);
        float minutes = MathF.Floor(s % 3600f / 60f);
        float secs = MathF.Floor(s % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, minutes, secs);
    }

    /// <summary>Hour, minute and second components as two digits each; whole days are dropped.</summary>
    public static string FormatTimer(TimeSpan timeLeft) =>
        timeLeft.Hours.ToString("D2") + ":" + timeLeft.Minutes.ToString("D2") + ":" + timeLeft.Seconds.ToString("D2");

    /// <summary>Compact text such as "45s", "3m 0s", "2h 0m 7s" or "1d 0h 5m 0s".</summary>
    public static string FormatTimeLeft(TimeSpan timeLeft)
    {
        string text = "";
        if (timeLeft.Days >= 1) text += timeLeft.Days + "d ";
        if (timeLeft.Hours >= 1 || timeLeft.Days >= 1) text += timeLeft.Hours + "h ";
        if (timeLeft.Minutes < 1 && timeLeft.Hours < 1 && timeLeft.Days < 1)
            text += timeLeft.Seconds + "s";
        else
            text += timeLeft.Minutes + "m " + timeLeft.Seconds + "s";
        return text;
    }

    public static string datetimeToString(DateTime dateTime) => dateTime.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Exact parse of the fixed text form; throws <see cref="FormatException"/> on any other form.</summary>
    public static DateTime stringtoDateTime(string text) =>
        DateTime.ParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// A saved stamp as a local date-time, or null when its six numbers make no date (a fresh record holds zeros).
    /// </summary>
    public static DateTime? StampToDateTime(int year, int month, int day, int hour, int minute, int second)
    {
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour < 0 || hour > 23 || minute < 0 || minute > 59 || second < 0 || second > 59)
            return null;
        return new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local);
    }

    /// <summary>Whole seconds (truncated) from <paramref name="now"/> to the stamp plus one day; 0 when not positive or no stamp.</summary>
    public static int SecondsLeftOfDay(DateTime? stamp, DateTime now)
    {
        if (stamp is not DateTime s) return 0;
        double left = (s.AddSeconds(UtilityData.TwentyFourHour) - now).TotalSeconds;
        return left > 0 ? (int)Math.Min(left, int.MaxValue) : 0;
    }

    /// <summary>"h:m:s" without leading zeros (days dropped) to the stamp plus one day; "00:00:00" when over.</summary>
    public static string TimeLeftOfDayText(DateTime? stamp, DateTime now)
    {
        if (stamp is not DateTime s) return "00:00:00";
        var left = s.AddDays(1) - now;
        if (left <= TimeSpan.Zero) return "00:00:00";
        return left.Hours + ":" + left.Minutes + ":" + left.Seconds;
    }

    /// <summary>
    /// Seconds left on the server clock: 0 when no server time was obtained (the minimum date) or the day is over.
    /// </summary>
    public static int ServerSecondsLeftOfDay(DateTime? stamp, DateTime serverTime)
    {
        if (serverTime == DateTime.MinValue) return 0;
        return SecondsLeftOfDay(stamp, serverTime);
    }

    /// <summary>Whether a downloaded version number (decimal text) is newer than <paramref name="currentVersion"/>.</summary>
    public static bool CheckPuzzleUpdate(string downloadedVersion, int currentVersion) =>
        int.Parse(downloadedVersion, NumberStyles.None, CultureInfo.InvariantCulture) > currentVersion;
}
