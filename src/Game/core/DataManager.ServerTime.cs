using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

// The server's time and the daily features that run on it: the free spin wheel, the daily gift,
// and the device-clock budgets of the coin mini-games.
public partial class DataManager
{
    /// <summary>The device's local clock; tests set it.</summary>
    public static Func<DateTime> DeviceNow = () => DateTime.Now;

    static string LogTime(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Asks the time service; <paramref name="callback"/> gets the server time, or the minimum date-time
    /// (no time) on any failure, a time-out included, exactly once and on the main thread.</summary>
    public void GetServerDateTime(string uri, Action<DateTime> callback) => StartRoutine(GetRequest(uri, callback));

    public IEnumerator GetRequest(string uri, Action<DateTime> callback)
    {
        var request = GameServices.Time.RequestAsync(uri);
        yield return new WaitUntil(() => request.IsCompleted);
        var result = request.Result;
        var page = PageName(uri);
        DateTime time;
        switch (result.WebError)
        {
            case WebErrorKind.None:
                time = LoggedTime(result.Parse);
                break;
            case WebErrorKind.Protocol:
                Log.Error(page + ": HTTP Error: " + result.WebErrorText);
                time = DateTime.MinValue;
                break;
            default:
                Log.Error(page + ": Error: " + result.WebErrorText);
                time = DateTime.MinValue;
                break;
        }
        callback?.Invoke(time);
    }

    // The script's name: the address's last segment before the cache-busting query, which holds
    // the device's date (and so slashes of its own).
    static string PageName(string uri)
    {
        var path = uri;
        int query = path.IndexOf('?');
        if (query >= 0) path = path[..query];
        return path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>Reads a time-service reply: the lead-in, then "dd-MM-yyyy HH:mm:ss", optionally " (ZZZ)".</summary>
    public DateTime ExtractDateTime(string responseText) => LoggedTime(TimeReply.Parse(responseText));

    static DateTime LoggedTime(TimeParseResult parse)
    {
        if (parse.Success) return parse.Time;
        if (parse.Failure == TimeParseFailure.BadDate) Log.Error("Failed to parse DateTime: " + parse.Rest);
        Log.Error("Using default DateTime value due to parsing failure.");
        return DateTime.MinValue;
    }

    // A stamp that holds no valid date (all fields 0 after a refill or a start without the server)
    // counts as long past, so the feature is due instead of failing for ever.
    static bool DayPassed(DateTime? stamp, DateTime now) =>
        stamp is not { } at || at.AddSeconds(UtilityData.TwentyFourHour) <= now;

    static DateTime? StampOf(KXCommonTimeSpan s) =>
        UtilityClass.StampToDateTime(s.YearData, s.MonthData, s.DateData, s.HourData, s.MinuteData, s.SecondData);

    static DateTime? StampOf(KXTimeSpanOneDayOffer g) =>
        UtilityClass.StampToDateTime(g.YearData, g.MonthData, g.DateData, g.HourData, g.MinuteData, g.SecondData);

    static DateTime? StampOf(KXTimeSpan s) => UtilityClass.StampToDateTime(s.Year, s.Month, s.Date, s.Hour, s.Minute, s.Second);

    static DateTime? StampOf(MemoryGameTimeData d) =>
        UtilityClass.StampToDateTime(d.YearData, d.MonthData, d.DateData, d.HourData, d.MinuteData, d.SecondData);

    static DateTime? StampOf(LifeLeft l) =>
        UtilityClass.StampToDateTime(l.YearData, l.MonthData, l.DateData, l.HourData, l.MinuteData, l.SecondData);

    static void Store(KXCommonTimeSpan s, DateTime t) =>
        (s.YearData, s.MonthData, s.DateData, s.HourData, s.MinuteData, s.SecondData) = (t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second);

    static void Store(KXTimeSpanOneDayOffer g, DateTime t) =>
        (g.YearData, g.MonthData, g.DateData, g.HourData, g.MinuteData, g.SecondData) = (t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second);

    static void Store(KXTimeSpan s, DateTime t) =>
        (s.Year, s.Month, s.Date, s.Hour, s.Minute, s.Second) = (t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second);

    static void Store(MemoryGameTimeData d, DateTime t) =>
        (d.YearData, d.MonthData, d.DateData, d.HourData, d.MinuteData, d.SecondData) = (t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second);

    static void Store(LifeLeft l, DateTime t) =>
        (l.YearData, l.MonthData, l.DateData, l.HourData, l.MinuteData, l.SecondData) = (t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second);

    /// <summary>The daily refill of the free spin wheel at start-up.</summary>
    public void CheckFreeSpinWheel(DateTime serverTime)
    {
        UtilityData.FREE_SPIN_COUNT = gameData.DifficultyExpert ? 3 : 5;
        if (!GotServerTime) return;
        try
        {
            var s = gameData.FreeSpinWheelTimeSpan;
            if (!s.initialCheck)
            {
                Store(s, serverTime);
                s.initialCheck = true;
                s.serverTimeChange = true;
                gameData.FreeSpinCount = UtilityData.FREE_SPIN_COUNT;
                SaveGameData();
            }
            else if (s.serverTimeChange)
            {
                if (!DayPassed(StampOf(s), serverTime)) return;
                Store(s, serverTime);
                // A player holding more spins than the refill keeps them.
                if (UtilityData.FREE_SPIN_COUNT >= gameData.FreeSpinCount)
                {
                    gameData.FreeSpinCount = UtilityData.FREE_SPIN_COUNT + (gameData.FreeSpinBought ? 1 : 0);
                    // The spins are back, so the countdown to their refill is over too: its stamp goes, as after its own refill.
                    var spent = gameData.FreeSpinTimeSpan;
                    (spent.Year, spent.Month, spent.Date, spent.Hour, spent.Minute, spent.Second) = (0, 0, 0, 0, 0, 0);
                }
                SaveGameData();
            }
            else
            {
                Store(s, serverTime);
                s.serverTimeChange = true;
            }
        }
        catch (Exception e)
        {
            Log.Error("CHECK SPIN WHEEL ERROR : " + e);
        }
    }

    /// <summary>Start-up without a server time: only a first run gets its first spins.</summary>
    public void FailedCheckFreeSpinWheel()
    {
        var s = gameData.FreeSpinWheelTimeSpan;
        if (s.initialCheck) return;
        gameData.FreeSpinCount = UtilityData.FREE_SPIN_COUNT;
        s.initialCheck = true;
        s.serverTimeChange = true;
        SaveGameData();
    }

    /// <summary>A new daily gift 24 hours after the last one was renewed.</summary>
    public void CheckDailyGift(DateTime serverTime)
    {
        try
        {
            var g = gameData.DailyGiftOffer;
            if (!g.initialCheck)
            {
                Store(g, serverTime);
                g.initialCheck = true;
                g.serverTimeChange = true;
                SaveGameData();
            }
            else if (g.serverTimeChange)
            {
                if (!DayPassed(StampOf(g), serverTime)) return;
                Store(g, serverTime);
                g.completed = false;
                SaveGameData();
            }
            else
            {
                Store(g, serverTime);
                g.completed = false;
                g.serverTimeChange = true;
                SaveGameData();
            }
        }
        catch (Exception e)
        {
            Log.Error("CHECK DAILY GIFT ERROR : " + e);
        }
    }

    /// <summary>The spin wheel's last spin was collected: its cool-down starts at the server's time.</summary>
    public void OnSpinCountOver() => GetServerDateTime(TimeServiceClient.RequestAddress(UtilityData.TimerServerLink, DeviceNow()), t =>
    {
        if (t == DateTime.MinValue) return;
        Log.Info("onspincount");
        Store(gameData.FreeSpinTimeSpan, t);
        SaveGameData();
    });

    /// <summary>The spin wheel's countdown ended: refills the spins when the server agrees a day has passed.</summary>
    public void OnFreeSpinTimerOver(Action<bool> callback)
    {
        Log.Info("free spin request");
        GetServerDateTime(TimeServiceClient.RequestAddress(UtilityData.TimerServerLink, DeviceNow()), t =>
        {
            if (t == DateTime.MinValue)
            {
                callback?.Invoke(false);
                return;
            }
            Log.Info("Received DateTime: " + LogTime(t));
            bool refilled = DayPassed(StampOf(gameData.FreeSpinTimeSpan), t);
            if (refilled)
            {
                gameData.FreeSpinCount = UtilityData.FREE_SPIN_COUNT;
                var s = gameData.FreeSpinTimeSpan;
                (s.Year, s.Month, s.Date, s.Hour, s.Minute, s.Second) = (0, 0, 0, 0, 0, 0);
                SaveGameData();
                InvokeUIUpdate();
            }
            callback?.Invoke(refilled);
        });
    }

    /// <summary>The time-budgeted coin mini-games get 45 minutes again a day after the last refill (device clock).</summary>
    public void CheckPurchaseTimerEasyP1(MemoryGameTimeData data)
    {
        var now = DeviceNow();
        if (data.initialCheck && !DayPassed(StampOf(data), now)) return;
        data.initialCheck = true;
        data.timeDuration = UtilityData.timeDurationDefault_45min;
        Store(data, now);
        SaveGameData();
    }

    /// <summary>The life-limited coin mini-games get 5 lives again a day after the last refill (device clock).</summary>
    public void CheckMoveGameLifeLeft(LifeLeft lifeLeft)
    {
        var now = DeviceNow();
        if (lifeLeft.initialCheck && !DayPassed(StampOf(lifeLeft), now)) return;
        lifeLeft.initialCheck = true;
        lifeLeft.lifeleft = UtilityData.LifeleftDefault_5;
        Store(lifeLeft, now);
        SaveGameData();
    }

    /// <summary>An older record without achievement data gets a fresh one (saved with the next save).</summary>
    public void CheckAchievementData() => gameData.achievementData ??= new AchievementData();

    /// <summary>True when the clock went back against the saved stamp, by year, month, day or hour.</summary>
    public static bool IsCheated(KXCommonTimeSpan saved, KXCommonTimeSpan current)
    {
        foreach (var (was, now) in new[]
                 {
                     (saved.YearData, current.YearData), (saved.MonthData, current.MonthData),
                     (saved.DateData, current.DateData), (saved.HourData, current.HourData),
                 })
            if (was != now) return now < was;
        return false;
    }

    public void CheckSpinWheelIsCheated()
    {
        var now = new KXCommonTimeSpan();
        Store(now, DeviceNow());
        if (!IsCheated(gameData.FreeSpinWheelTimeSpan, now)) return;
        gameData.cheated = true;
        UtilityClass.AnalyticsCheatedPerson();
        SaveGameData();
    }

    public void TestTimeSpan()
    {
        var saved = new KXCommonTimeSpan();
        var current = new KXCommonTimeSpan();
        Store(saved, new DateTime(2023, 5, 15, 10, 30, 25));
        Store(current, new DateTime(2023, 5, 14, 10, 30, 25));
        Log.Info(IsCheated(saved, current).ToString());
    }

    public void Testdate() => StartRoutine(DateCheck());

    IEnumerator DateCheck()
    {
        for (int attempt = 0; attempt < 10; attempt++)
        {
            bool valid = false;
            string address = TimeServiceClient.RequestAddress(UtilityData.TimerServerLink, DeviceNow());
            Log.Info(address);
            GetServerDateTime(address, t =>
            {
                if (t != DateTime.MinValue) { valid = true; return; }
                FailedCheckFreeSpinWheel();
                Log.Info("Failed to get valid DateTime.");
            });
            float asked = Time.UnscaledTime;
            yield return new WaitUntil(() => valid || Time.UnscaledTime - asked >= 5f);
            if (!valid) Log.Info("Timed out waiting for server date time.");
            yield return new WaitRealSeconds(1f);
        }
    }
}
