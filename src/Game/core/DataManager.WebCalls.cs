using System.Collections;
using System.Text.Json;
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

// The hub's own web calls at start-up: the region lookup, the ad-blocker probe and the maker's
// tracking of installs, logins and progress. One request each, its answer handled when it
// arrives; failures are logged and never reach the player.
public partial class DataManager
{
    /// <summary>The ad network's address the ad-blocker probe asks; the configured probe unless set on the object.</summary>
    public string testUrl;

    static readonly string[] RussianTimeZones =
    {
        "Russian Standard Time", "Kaliningrad Standard Time", "Sakhalin Standard Time", "Vladivostok Standard Time",
        "Omsk Standard Time", "Samara Standard Time", "Yekaterinburg Standard Time", "Irkutsk Standard Time",
    };

    // Runs the request and hands its result to the main thread once it is done.
    void Send<T>(Task<WebResult<T>> request, Action<WebResult<T>> answer) => StartRoutine(Await(request, answer));

    static IEnumerator Await<T>(Task<WebResult<T>> request, Action<WebResult<T>> answer)
    {
        yield return new WaitUntil(() => request.IsCompleted);
        answer(request.Result);
    }

    string PlayerCountry => string.IsNullOrEmpty(userData?.PlayerCountry) ? "" : userData.PlayerCountry;

    /// <summary>Looks the player's region up; the callback gets whether the lookup says Russia (false when it fails).</summary>
    public void CheckIfPlayerIsInRussiaAndChinaReturnOnlyRussiaStatus(Action<bool> callback) =>
        Send(GameServices.Web.GetTextAsync(UtilityData.apiUrl), reply =>
        {
            bool inRussia = false;
            if (reply.Success)
            {
                var text = reply.Value ?? "";
                UtilityData.jsonResponseIpApi = text;
                GetPlayerLocation();
                if (!text.Contains("\"country\":\"China\"", StringComparison.Ordinal)) Log.Info("User is NOT in China.");
                inRussia = text.Contains("\"country\":\"Russia\"", StringComparison.Ordinal);
            }
            else
            {
                Log.Error("Failed to get location: " + reply.Error);
            }
            callback?.Invoke(inRussia);
        });

    /// <summary>Keeps the looked-up country in the user record.</summary>
    public void GetPlayerLocation()
    {
        if (string.IsNullOrEmpty(UtilityData.jsonResponseIpApi)) return;
        try
        {
            using var doc = JsonDocument.Parse(UtilityData.jsonResponseIpApi);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("country", out var country) && country.ValueKind == JsonValueKind.String)
            {
                userData.PlayerCountry = country.GetString();
                SaveUserData();
            }
        }
        catch (JsonException e)
        {
            Log.Warning("The region reply is not JSON: " + e.Message);
        }
    }

    /// <summary>Whether the device's time zone is a Russian one.</summary>
    public bool IsInRussia()
    {
        var zone = GameServices.Device.TimeZoneId ?? "";
        Log.Info("Time Zone : " + zone);
        // Unix systems name zones by region ("Europe/Moscow"); the test reads the Windows names.
        if (TimeZoneInfo.TryConvertIanaIdToWindowsId(zone, out var windowsId)) zone = windowsId;
        foreach (var name in RussianTimeZones)
            if (zone.Contains(name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Switches the level text downloads to the region's servers when the build says so.</summary>
    public void SetUpRussian()
    {
        if (!UtilityData.IsInRussia) return;
        UtilityData.LocalizationLevelFilePathPrimary = UtilityData.RULocalizationLevelFilePathPrimary;
        UtilityData.LocalizationLevelFilePathAlternative = UtilityData.RULocalizationLevelFilePathAlternative;
    }

    /// <summary>Any failure of the probe, an outage included, counts as an ad blocker.</summary>
    public void CheckAdBlocker()
    {
        var address = string.IsNullOrEmpty(testUrl) ? GameServices.Endpoints?.AdBlockProbe ?? "" : testUrl;
        Send(GameServices.Web.GetTextAsync(address), reply =>
        {
            if (reply.Success)
            {
                UtilityData.bADBlockDetected = 0;
                Log.Info("No Ad Blocker Detected.");
            }
            else
            {
                Log.Warning("Ad Blocker Detected! Veyra Ads may not work properly.");
                UtilityData.bADBlockDetected = 1;
            }
        });
    }

    /// <summary>Reports a level's progress to the maker's tracking; the callback gets (true, reply) or (false, error).</summary>
    public void UpdateProgress(string playerId, int level, int progress, string gameName, Action<bool, string> callback)
    {
        var form = new FormFields().Add("player_id", playerId).Add("level", level).Add("progress", progress)
            .Add("game_name", gameName).Add("country", PlayerCountry);
        Send(GameServices.Web.PostFormAsync(UtilityData.ProgressUpdateURL, form),
            reply => callback?.Invoke(reply.Success, reply.Success ? reply.Value : reply.Error));
    }

    /// <summary>Once per installation: the first progress post, retried at later starts until it succeeds.</summary>
    public void CheckFirstTimeUniquePlayer()
    {
        if (gameData.FirstCallForAnalytics) return;
        UpdateProgress(GameServices.Device.UniqueIdentifier, 0, 0, UtilityData.gameName, (ok, text) =>
        {
            if (!ok)
            {
                Log.Error("Failed to update progress: " + text);
                return;
            }
            Log.Info("Progress updated successfully: " + text);
            gameData.FirstCallForAnalytics = true;
            SaveGameData();
        });
    }

    /// <summary>A login every start; the install once, flagged before its answer so it is never sent twice.</summary>
    public void DailtLoginAnalytics()
    {
        var device = GameServices.Device.UniqueIdentifier;
        RecordLogin(device, UtilityData.gameName);
        if (gameData.FirstInstallRecord) return;
        gameData.FirstInstallRecord = true;
        TrackInstall(device, UtilityData.gameName);
        SaveGameData();
    }

    public void RecordLogin(string username, string gameKey) =>
        Track(UtilityData.TrackDailyLoginURL, username, gameKey, null, "✅ Login Response: ", "❌ Login logging failed: ");

    public void TrackInstall(string username, string gameKey) =>
        Track(UtilityData.TrackInstallURL, username, gameKey, null, "Install Tracked: ", "Install Track Failed: ");

    /// <summary><paramref name="action"/> is "started" when a level starts and "completed" on the level-end page.</summary>
    public void LogLevelActivity(string username, string gameKey, int level, string action) =>
        Track(UtilityData.TrackLevelURL, username, gameKey, f => f.Add("level", level).Add("action", action),
            "✅ Response: ", "❌ Level activity failed: ");

    void Track(string url, string username, string gameKey, Action<FormFields> extra, string okLine, string failLine)
    {
        var form = new FormFields().Add("username", username).Add("game", gameKey);
        extra?.Invoke(form);
        form.Add("country", userData?.PlayerCountry ?? "");
        Send(GameServices.Web.PostFormAsync(url, form), reply =>
        {
            if (reply.Success) Log.Info(okLine + reply.Value);
            else Log.Error(failLine + reply.Error);
        });
    }

    /// <summary>An echo that takes this long or more (or never comes back) means a slow connection.</summary>
    public const long SlowEchoMilliseconds = 151;

    /// <summary>Whether an echo came back in under <see cref="SlowEchoMilliseconds"/>.</summary>
    public static bool IsInternetSpeedGood(LatencyResult echo) => echo.Completed && echo.Milliseconds < SlowEchoMilliseconds;

    /// <summary>
    /// Measures the connection with one echo, looking every 0.1 s whether it is back; the callback gets whether
    /// the connection is fast. An echo lost beyond the probe's limit answers "not fast" rather than never.
    /// </summary>
    public void CheckInternetSpeedGood(Action<bool> callback) => StartRoutine(SpeedCheck(callback));

    IEnumerator SpeedCheck(Action<bool> callback)
    {
        var probes = GameServices.Probes;
        var echo = probes?.MeasureLatencyAsync() ?? Task.FromResult(new LatencyResult(false, 0));
        while (!echo.IsCompleted) yield return new WaitRealSeconds(0.1f);
        callback?.Invoke(IsInternetSpeedGood(echo.Result));
    }

    /// <summary>Asks the platform for the advertising identifier; the answer only goes to the log.</summary>
    public void RequestAdvertisingIdentifier() => GameServices.Device.RequestAdvertisingIdentifier(reply =>
    {
        if (reply.TrackingEnabled) Log.Info("Advertising ID: " + reply.Id);
        else Log.Warning("Tracking is disabled. ID: " + reply.Id);
        if (!string.IsNullOrEmpty(reply.Error)) Log.Error("Error getting advertising ID: " + reply.Error);
    });
}
