using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The bridge to the other mobile platform's native game service: requests go out through <see cref="GameCenterNative"/>
/// and its answers come back as JSON text to the four <c>On...</c> operations, which fill the level-end panel (on the
/// level-end page) or the in-level top three (elsewhere). On the desktop the native requests do nothing.
/// </summary>
public class LeaderboardManager : Behaviour
{
    /// <summary>One native entry; the JSON keys are the field names.</summary>
    public sealed class LeaderboardEntry
    {
        [JsonInclude] public int rank;
        [JsonInclude] public long value;
        [JsonInclude] public string userName = "";
    }

    public sealed class LeaderboardEntryList
    {
        [JsonInclude] public List<LeaderboardEntry> entries = new();
    }

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public LeaderBoardEffect leaderboardEffect;
    public GetTopInLeaderBoard getTopInLeaderBoard;
    [NonSerialized] public int topcount;

    public void FetchLeaderboard(string leaderboardID, int topN)
    {
        Log.Info(string.Format("Requesting top {0} scores for leaderboard: {1}", topN, leaderboardID));
        GameCenterNative.FetchLeaderboardScores(leaderboardID, topN);
    }

    public void FetchLeaderboardFriends(string leaderboardID, int topN)
    {
        Log.Info(string.Format("Requesting top {0} scores for leaderboard: {1}", topN, leaderboardID));
        GameCenterNative.FetchFriendsLeaderboardScores(leaderboardID, topN);
    }

    public void FetchCurrentUserScore(string leaderboardID)
    {
        Log.Info("Requesting current user's score for leaderboard: " + leaderboardID);
        GameCenterNative.FetchCurrentUserScore(leaderboardID);
    }

    public bool CanShowLeaderBoard() => topcount > 0;

    /// <summary>The native answer is a bare array; it becomes the "entries" member of an object. Null when unreadable.</summary>
    public static List<LeaderboardEntry> ReadList(string jsonData)
    {
        try
        {
            return JsonSerializer.Deserialize<LeaderboardEntryList>("{\"entries\":" + jsonData + "}", Json)?.entries ?? new List<LeaderboardEntry>();
        }
        catch (JsonException e)
        {
            Log.Error("Failed to read leaderboard scores: " + e.Message);
            return null;
        }
    }

    static LeaderboardEntry ReadOne(string jsonData)
    {
        try
        {
            return JsonSerializer.Deserialize<LeaderboardEntry>(jsonData ?? "", Json);
        }
        catch (JsonException e)
        {
            Log.Error("Failed to read the user's score: " + e.Message);
            return null;
        }
    }

    static string Seconds(long value) => UtilityClass.SecondsToHoursFormat(unchecked((int)value));

    public void OnTopLeaderboardScoresLoaded(string jsonData)
    {
        var entries = ReadList(jsonData);
        if (entries == null) return;
        topcount = entries.Count;
        Log.Info("Leaderboard fetched successfully. " + topcount);
        if (CongratulationPage.isInCongratulationPage)
        {
            if (leaderboardEffect == null) return;
            leaderboardEffect.isRefreshing = false;
            var rows = leaderboardEffect.scoreBoardObjects;
            for (int k = 0; k < entries.Count; k++)
            {
                var e = entries[k];
                Log.Info(string.Format("Rank: {0}, Name: {1}, Score: {2}", e.rank, e.userName, e.value));
                leaderboardEffect.SceneObject.SetActive(true);
                var time = Seconds(e.value);
                Log.Info("Main" + time);
                if (k + 1 < rows.Length) leaderboardEffect.CreateScoreEntry(e.userName, time, null, rows[k + 1]);
            }
            // Once an answer, not once an entry: one own-entry request is enough.
            if (entries.Count == 0) return;
            DataManager.Instance?.LeaderBoardDataFetched.Invoke(true);
            FetchCurrentUserScore(LeaderboardRules.PlatformBoardId(LeaderboardRules.CurrentLevel) ?? "");
        }
        else if (getTopInLeaderBoard != null)
        {
            for (int k = 0; k < entries.Count && k < 3; k++)
            {
                var e = entries[k];
                Log.Info(string.Format("Rank GetTop Leaderboard: {0}, Name: {1}, Score: {2}", e.rank, e.userName, e.value));
                Log.Info("Top" + e.value);
                getTopInLeaderBoard.UpdateLeaderBoardIOS(k, e.userName, unchecked((int)e.value));
            }
        }
    }

    public void OnFriendsLeaderboardScoresLoaded(string jsonData)
    {
        if (!CongratulationPage.isInCongratulationPage || leaderboardEffect == null) return;
        var entries = ReadList(jsonData);
        if (entries == null) return;
        var rows = leaderboardEffect.scoreBoardObjectsFriends;
        for (int k = 0; k < entries.Count; k++)
        {
            var e = entries[k];
            Log.Info(string.Format("Rank: {0}, Name: {1}, Score: {2}", e.rank, e.userName, e.value));
            var time = Seconds(e.value);
            Log.Info("Friends" + time);
            if (k + 1 < rows.Length) leaderboardEffect.CreateScoreEntryFriends(e.userName, time, e.rank + ".", rows[k + 1]);
        }
    }

    public void OnCurrentUserScoreLoaded(string jsonData)
    {
        var e = ReadOne(jsonData);
        if (e == null) return;
        Log.Info(string.Format("Current User Rank: {0}, Name: {1}, Score: {2}", e.rank, e.userName, e.value));
        if (leaderboardEffect == null || leaderboardEffect.scoreBoardObjects.Length == 0) return;
        // The own row shows the time stored on this device, not the service's.
        int level = LeaderboardRules.CurrentLevel;
        var best = UtilityClass.GetBestTimeCompletion(level);
        leaderboardEffect.CreateScoreEntry(e.userName, UtilityClass.SecondsToHoursFormat(best), e.rank + ".", leaderboardEffect.scoreBoardObjects[0]);
    }

    public void OnLeaderboardLoadFailed(string error)
    {
        if (leaderboardEffect != null) leaderboardEffect.isRefreshing = false;
        Log.Error("Failed to load leaderboard scores: " + error);
    }
}

/// <summary>The other platform's native requests; its answers come back to <see cref="LeaderboardManager"/>. The desktop
/// has no such service: the requests do nothing (tests hand the manager its answers).</summary>
public static class GameCenterNative
{
    public static void FetchLeaderboardScores(string leaderboardID, int maxScores) { }
    public static void FetchFriendsLeaderboardScores(string leaderboardID, int maxScores) { }
    public static void FetchCurrentUserScore(string leaderboardID) { }
}
