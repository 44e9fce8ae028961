using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// What every per-level board shares: the score (the best time in milliseconds; a skipped level a random 15 to 20
/// minutes), the one-minute floor, and which service and board a level has: the game backend for chapter 9, chapter 10
/// from its level 20 and chapters 11 on, the game-services platform (by the fixed table) for the older levels.
/// </summary>
public static class LeaderboardRules
{
    static DataManager Hub => DataManager.Instance;

    /// <summary>The stored best time of <paramref name="level"/> (whole seconds) as milliseconds, rounded halves to even.</summary>
    public static int Score(int level) => ScoreOfSeconds(UtilityClass.GetBestTimeCompletion(level));

    public static int ScoreOfSeconds(int seconds) => (int)MathF.Round(seconds * 1000f, MidpointRounding.ToEven);

    /// <summary>A skipped level's score: whole seconds from 900 to 1199, a fresh draw each time, as milliseconds.</summary>
    public static int SkipScore() => SkipSeconds() * 1000;

    public static int SkipSeconds() => GameRandom.Range(900, 1200);

    /// <summary>The score of the current level: the skip's draw when it was skipped, else its best time.</summary>
    public static int CurrentScore() => UtilityData.LEVEL_SKIPED == 1 ? SkipScore() : Score(CurrentLevel);

    /// <summary>Only scores above one minute are reported or listed.</summary>
    public static bool Counts(long score) => score > UtilityData.LEADERBOARD_REPORT_RESTRICT_VALUE;

    public static int CurrentLevel => Hub?.gameData?.CurrentLevel ?? 0;

    public static EnumLevelCategory CurrentChapter => Hub?.gameData?.CurrentLevelCategory ?? 0;

    /// <summary>The current level's number inside its chapter.</summary>
    public static int CurrentLevelInChapter => UtilityClass.GetCurrentLevelNumberFromCategory(CurrentChapter, CurrentLevel);

    /// <summary>Whether the current level's board is the game backend's.</summary>
    public static bool IsBackendLevel => UtilityClass.IsVeyraLeaderboardChapter(CurrentChapter, CurrentLevelInChapter);

    /// <summary>The backend board of the current level: the chapter's prefix and the level's number inside it.</summary>
    public static string BackendBoardId() =>
        (Hub?.GetLeaderboardID() ?? "") + CurrentLevelInChapter.ToString(CultureInfo.InvariantCulture);

    /// <summary>The game-services board of a global level (1 to 219), or null past the table (logged by the caller).</summary>
    public static string PlatformBoardId(int level) =>
        level - 1 >= 0 && level - 1 < UtilityData.allLeaderBoard.Length ? UtilityData.allLeaderBoard[level - 1] : null;

    /// <summary>The board of the current level clamped to the table's first entry, as the refresh and friends' reads take it.</summary>
    public static string PlatformBoardIdClamped() => PlatformBoardId(Math.Max(CurrentLevel, 1)) ?? "";

    public static IGameServicesPlatform PlatformClient => GameServices.SignIn;

    public static bool SignedIn => PlatformClient?.IsAuthenticated == true;

    public static string Time(long milliseconds) => UtilityClass.MillisecondsToHoursFormat(milliseconds);

    /// <summary>Opens the platform's own screen of the current level's board (levels 1 to 219).</summary>
    public static void ShowLeaderBoardCurrentLevel()
    {
        Log.Info("showleaderboard");
        if (PlatformBoardId(CurrentLevel) is { } id) PlatformClient?.ShowLeaderboardUI(id);
    }

    /// <summary>Runs <paramref name="done"/> on the main thread with the task's result, or with default when it failed.</summary>
    public static void Then<T>(Task<T> task, Action<T> done) =>
        task.ContinueWith(t => MainThread.Post(() => done(t.IsCompletedSuccessfully ? t.Result : default)), TaskScheduler.Default);

    /// <summary>
    /// A top list of the platform: the scores of a board, then each score's profile (one request a score). Once every
    /// request has answered, <paramref name="filled"/> gets the entries that had a profile, ordered by rank.
    /// </summary>
    public static void LoadTop(string leaderboardId, int count, LeaderboardCollection collection, string failure, string success,
        Action<List<(string Name, long Score, int Rank)>> filled, Action failed = null)
    {
        if (!SignedIn)
        {
            Log.Error("User is not authenticated.");
            failed?.Invoke();
            return;
        }
        PlatformClient.LoadScores(leaderboardId ?? "", LeaderboardStart.TopScores, count, collection, scores =>
        {
            if (scores.Status != LeaderboardStatus.Success)
            {
                Log.Error(failure + scores.Status);
                failed?.Invoke();
                return;
            }
            Log.Info(success);
            var list = scores.Scores;
            if (list.Count == 0)
            {
                failed?.Invoke();
                return;
            }
            var entries = new List<(string Name, long Score, int Rank)>();
            int answered = 0;
            foreach (var score in list)
            {
                var s = score;
                PlatformClient.LoadUsers(new[] { s.UserId }, profiles =>
                {
                    var profile = profiles.FirstOrDefault(p => p.UserId == s.UserId);
                    if (profile != null)
                    {
                        Log.Info("Rank: " + s.Rank + " User: " + profile.UserName + " Score: " + s.Value);
                        entries.Add((profile.UserName, s.Value, s.Rank));
                    }
                    if (++answered == list.Count)
                    {
                        // Profiles answer in any order; the rows go by rank.
                        entries.Sort((a, b) => a.Rank.CompareTo(b.Rank));
                        filled(entries);
                    }
                });
            }
        });
    }

    /// <summary>Writes <paramref name="value"/> to a text that may be missing.</summary>
    public static void Write(Engine.UI.Text text, string value)
    {
        if (text != null) text.Value = value;
    }

    public static void Show(SceneObject o, bool on)
    {
        if (o != null) o.SetActive(on);
    }
}
