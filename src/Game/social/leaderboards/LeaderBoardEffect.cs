/*
 * Carries a finished level's score to a board and draws the answers, along two paths that share
 * the same rows and texts. On the first, LoadLeaderBoardData reports milliseconds, and an accepted
 * report starts the reads of the player's rank and the top list; LoadTop delivers entries that are
 * kept in parallel lists and then drawn. On the second, ReportIOS reports whole seconds and
 * LeaderBoardFetch passes the reads to LeaderboardManager, which writes the rows when its answers
 * arrive. Both refreshes share isRefreshing, so a running one holds off the other. The animations
 * are coroutines built on Tween.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;
using static ZELK_QOR.LeaderboardRules;

namespace ZELK_QOR;

/// <summary>
/// The level-end panel of the game-services boards: reports the level's score, shows the player's own rank, the top
/// times and the friends' times, and animates its rows. Row 0 of the top list is the player's own; a row's child 1
/// holds the name, child 2 the time and child 3 the rank.
/// </summary>
public class LeaderBoardEffect : Behaviour
{
    /// <summary>
    /// Parallel lists: index i in names, scores and ranks is the same entry, so they must be
    /// cleared and filled together.
    /// </summary>
    [NonSerialized] public List<string> userNames = new(), userNamesFriends = new();
    [NonSerialized] public List<int> scores = new(), ranks = new(), ranksFriends = new();
    [NonSerialized] public List<long> scoresFriends = new();
    public SceneObject[] scoreBoardObjects = Array.Empty<SceneObject>(), scoreBoardObjectsFriends = Array.Empty<SceneObject>();
    public RectTransform[] scoreBoardRects = Array.Empty<RectTransform>();
    public RectTransform scoreParentRect;
    public ScrollRect scrollRect;
    [NonSerialized] public int myRank;
    [NonSerialized] public long myScore;
    public Text myRankText, PlayerNameText, PlayerRankText, PlayerScoreText, LevelNumberText;
    public Button ShowLeaderboardBtn, exitBtn, RefreshBtn;
    public SceneObject LoadingThrobber;
    public Animator animator;
    public LeaderboardManager leaderboardManager;
    [NonSerialized] public bool isRefreshing;
    public float scaleDuration = 0.3f, scrollDuration = 1f, moveDuration = 2f;
    /// <summary>The one board <see cref="LoadTop1LeaderboardScore"/> reads; a setting.</summary>
    public string leaderboardID = "kx_lb_top";

    /// <summary>
    /// Becomes true once a load has kept at least one name, even if that entry's score is too low
    /// to get a row.
    /// </summary>
    public bool CanShowLeaderBoard() => userNames.Count > 0;

    protected override void Start()
    {
        exitBtn?.OnClick.AddListener(CloseFunc);
        if (LevelNumberText != null) LevelNumberText.Value = CurrentLevelInChapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowLeaderboardBtn?.OnClick.AddListener(ShowLeaderBoardCurrentLevel);
        if (RefreshBtn != null)
        {
            RefreshBtn.OnClick.AddListener(Refresh);
            RefreshBtn.OnClick.AddListener(ShowLoadingThrobber);
        }
    }

    /// <summary>
    /// The skip flag has to last while the panel is open, because LoadLeaderBoardData reads it to
    /// choose the score; hiding the panel ends it, so the next level starts as not skipped.
    /// </summary>
    protected override void OnDisable() => UtilityData.LEVEL_SKIPED = 0;

    // ---- report and load ----

    public void LoadLeaderBoardData()
    {
        int level = CurrentLevel;
        // Level n uses table entry n - 1. Level 0, which CurrentLevel gives when there is no game
        // data, and levels past the table have no board and end here.
        if (level - 1 < 0 || level - 1 >= UtilityData.allLeaderBoard.Length) return;
        if (UtilityData.LEVEL_SKIPED == 1) LoadOurScoreSkiped(level);
        else LoadOurScore(level);
    }

    public void LoadOurScore(int level) => ReportAndLoad(level, LeaderboardRules.Score(level));

    public void LoadOurScoreSkiped(int level) => ReportAndLoad(level, SkipScore());

    void ReportAndLoad(int level, int score)
    {
        // SignedIn is true only with a platform client present, so the report below can use
        // PlatformClient without a null test.
        if (!SignedIn) return;
        Log.Info("ReportScore");
        // A score at or under the floor ends the whole chain: nothing is reported, and since both
        // reads start from the report's callback, nothing is loaded either.
        if (!Counts(score)) return;
        var id = UtilityData.allLeaderBoard[level - 1];
        PlatformClient.ReportScore(score, id, ok =>
        {
            if (!ok) return;
            GetUserRank(id);
            GetLeaderBoardScore(level - 1);
        });
    }

    /// <summary>
    /// Takes the table index, not the level: level 5 is index 4. The index must lie inside the
    /// table, as no range test is made here.
    /// </summary>
    public void GetLeaderBoardScore(int index) =>
        LoadTopInLeaderboardScores(UtilityData.allLeaderBoard[index], UtilityData.LEADERBOARD_FETCH_DATA_PEOPLE);

    public void GetUserRank(string leaderboardId)
    {
        if (string.IsNullOrEmpty(leaderboardId))
        {
            Log.Error("Leaderboard ID is invalid or empty.");
            return;
        }
        Log.Info("get user");
        // Asks for a single centred row because only the answer's PlayerScore is used, not its
        // list of scores.
        PlatformClient?.LoadScores(leaderboardId, LeaderboardStart.PlayerCentered, 1, LeaderboardCollection.Public, answer =>
        {
            if (answer.Status != LeaderboardStatus.Success || answer.PlayerScore == null)
            {
                Log.Error("Failed to load user's leaderboard score or user has no score.");
                return;
            }
            Log.Info("User Score: " + answer.PlayerScore.Value);
            Log.Info("User Rank: " + answer.PlayerScore.Rank);
            myRank = answer.PlayerScore.Rank;
            myScore = answer.PlayerScore.Value;
            // The time is formatted here because this path's scores are milliseconds;
            // GetUserRankIOS passes a text made from seconds to the same method.
            UpdateRank(Time(myScore));
        });
    }

    /// <summary>
    /// Writes myRank, which the caller must set first, and the formatted time to the own row and
    /// the separate texts. Rank 7 appears as "7." in the row and in myRankText, but as "7" in
    /// PlayerRankText.
    /// </summary>
    void UpdateRank(string time)
    {
        var rank = myRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (myRankText != null)
        {
            // A rank below 1 hides this text rather than showing a meaningless place.
            myRankText.SceneObject.SetActive(myRank >= 1);
            if (myRank >= 1) myRankText.Value = rank + ".";
        }
        var name = PlatformClient?.UserName ?? "";
        if (scoreBoardObjects.Length > 0) CreateScoreEntry(name, time, rank + ".", scoreBoardObjects[0]);
        Write(PlayerNameText, name);
        Write(PlayerRankText, rank);
        Write(PlayerScoreText, time);
    }

    /// <summary>
    /// The callback gets the entries already sorted by rank, after every profile request has
    /// answered. No failure callback is passed, so a failed or empty answer leaves the lists and
    /// rows as they were.
    /// </summary>
    public void LoadTopInLeaderboardScores(string leaderboardID, int numberOfPlayers) =>
        LoadTop(leaderboardID, numberOfPlayers, LeaderboardCollection.Public, "Failed to load leaderboard: ", "Leaderboard loaded successfully!", entries =>
        {
            Keep(entries, userNames, scores, ranks);
            AllDataLoadedCallback();
        });

    /// <summary>
    /// Refills the existing lists instead of replacing them, which keeps the three in step.
    /// </summary>
    static void Keep(List<(string Name, long Score, int Rank)> entries, List<string> names, List<int> values, List<int> places)
    {
        names.Clear();
        values.Clear();
        places.Clear();
        foreach (var e in entries)
        {
            names.Add(e.Name);
            // The list holds int, so a score above 2,147,483,647 ms, nearly 25 days, wraps instead
            // of throwing.
            values.Add(unchecked((int)e.Score));
            places.Add(e.Rank);
        }
    }

    /// <summary>
    /// Draws before raising the event, so listeners find the rows already filled.
    /// </summary>
    public void AllDataLoadedCallback()
    {
        FillTop();
        if (userNames.Count > 0) DataManager.Instance?.LeaderBoardDataFetched.Invoke(true);
    }

    public void PlayerObj() => AllDataLoadedCallback();

    void FillTop()
    {
        SceneObject.SetActive(true);
        Log.Info("All data loaded." + userNames.Count);
        // Row 0 is left for UpdateRank, which writes the player's own entry there.
        int row = 1;
        for (int i = 0; i < userNames.Count && row < scoreBoardObjects.Length; i++)
        {
            // A skipped entry does not advance the row, so no gap appears. With scores 50000,
            // 70000 and 90000 and the floor at 60000, the second goes to row 1 and the third to
            // row 2.
            if (!Counts(scores[i])) continue;
            // The null rank leaves the row's rank text unchanged. Rows beyond the last entry are
            // not touched either.
            CreateScoreEntry(userNames[i], Time(scores[i]), null, scoreBoardObjects[row++]);
        }
    }

    /// <summary>The top list split as the panel shows it: row 0 the own entry, then the entries above the floor in
    /// order while rows remain (an entry at or under the floor takes no row).</summary>
    public static int[] RowsOf(IReadOnlyList<int> values, int rows)
    {
        // The + 1 reserves row 0. With 4 rows and the values 50000, 70000, 60000, 90000 the result
        // is the indexes 1 and 3; with one row or none it is empty.
        var taken = new List<int>();
        for (int i = 0; i < values.Count && taken.Count + 1 < rows; i++)
            if (Counts(values[i])) taken.Add(i);
        return taken.ToArray();
    }

    /// <summary>
    /// Same route as the public list but with the Social collection. Scores stay long here, so they
    /// are not narrowed as in Keep.
    /// </summary>
    public void LoadTop10FriendsLeaderboardScores() =>
        LoadTop(PlatformBoardIdClamped(), 10, LeaderboardCollection.Social, "Failed to load friends leaderboard: ", "Friends leaderboard loaded successfully!", entries =>
        {
            userNamesFriends.Clear();
            scoresFriends.Clear();
            ranksFriends.Clear();
            foreach (var e in entries)
            {
                userNamesFriends.Add(e.Name);
                scoresFriends.Add(e.Score);
                ranksFriends.Add(e.Rank);
            }
            AllDataLoadedCallbackFriends();
        });

    public void AllDataLoadedCallbackFriends()
    {
        // Entry i goes to row i, starting at row 0, since this list has no row kept for the
        // player. An entry at or under the floor leaves its row as it stands.
        for (int i = 0; i < userNamesFriends.Count && i < scoreBoardObjectsFriends.Length; i++)
            if (Counts(scoresFriends[i])) CreateScoreEntryFriends(userNamesFriends[i], Time(scoresFriends[i]), ranksFriends[i] + ".", scoreBoardObjectsFriends[i]);
    }

    public void FriendsObj() => AllDataLoadedCallbackFriends();

    // ---- rows ----

    public void CreateScoreEntry(string username, string Score, string rankValue, object row) => FillRow(row as SceneObject, username, Score, rankValue);

    public void CreateScoreEntryFriends(string username, string Score, string rankValue, object row) => FillRow(row as SceneObject, username, Score, rankValue);

    /// <summary>
    /// A null row, which is also what the callers' cast yields for an object of another type, is
    /// ignored. A null rank means that the rank text keeps its content.
    /// </summary>
    static void FillRow(SceneObject row, string name, string time, string rank)
    {
        if (row == null) return;
        row.SetActive(true);
        Write(ChildText(row, 1), name);
        Write(ChildText(row, 2), time);
        if (rank != null) Write(ChildText(row, 3), rank);
    }

    /// <summary>
    /// Returns null when the row has too few children, which Write accepts, so a row without a rank
    /// column still gets its name and time.
    /// </summary>
    static Text ChildText(SceneObject row, int child) =>
        child < row.Transform.ChildCount ? row.Transform.GetChild(child).SceneObject.GetComponent<Text>() : null;

    // ---- refresh ----

    public void Refresh()
    {
        if (isRefreshing) return;
        if (!SignedIn)
        {
            Log.Error("User is not authenticated.");
            isRefreshing = false;
            return;
        }
        // Set before the request so that an answer arriving during the call can still clear it.
        // LoadTop calls the failure callback for a failed load and for an empty list, so those
        // cases release the flag too.
        isRefreshing = true;
        LoadTop(PlatformBoardIdClamped(), UtilityData.LEADERBOARD_FETCH_DATA_PEOPLE, LeaderboardCollection.Public, "Failed to load leaderboard: ",
            "Leaderboard loaded successfully!", entries =>
            {
                Keep(entries, userNames, scores, ranks);
                // Calls FillTop rather than AllDataLoadedCallback, so a refresh redraws the rows
                // without raising LeaderBoardDataFetched.
                FillTop();
                isRefreshing = false;
            }, () => isRefreshing = false);
    }

    /// <summary>
    /// Runs on a fixed three seconds and is not tied to isRefreshing: the throbber may vanish
    /// before the answer or outlast it.
    /// </summary>
    public void ShowLoadingThrobber()
    {
        Show(LoadingThrobber, true);
        Invoke(nameof(HideLoadingThrobber), 3f);
    }

    public void HideLoadingThrobber() => Show(LoadingThrobber, false);

    public void ClosePanel() => Show(LoadingThrobber, false);

    // ---- animations ----

    public IEnumerator ScaleInCoroutine()
    {
        for (int i = 0; i < scoreBoardObjects.Length; i++)
        {
            var row = scoreBoardObjects[i];
            if (row == null) continue;
            row.SetActive(true);
            // The player's own row grows to full size and the others to nine tenths, which makes
            // it stand out.
            float to = i == 0 ? 1f : 0.9f;
            yield return Tween(scaleDuration, t => row.Transform.LocalScale = new System.Numerics.Vector3(to * t));
        }
    }

    public IEnumerator ScrollTillEnd() => ScrollTo(0f);

    public IEnumerator Scrolltotop() => ScrollTo(1f);

    /// <summary>
    /// The normalized position is 0 at the bottom and 1 at the top. The start is read once, so the
    /// move is linear from wherever the list stood.
    /// </summary>
    IEnumerator ScrollTo(float end)
    {
        if (scrollRect == null) yield break;
        float from = scrollRect.VerticalNormalizedPosition;
        yield return Tween(scrollDuration, t => scrollRect.VerticalNormalizedPosition = from + (end - from) * t);
    }

    public IEnumerator MoveObj()
    {
        // The length test must come first, because [^1] on an empty array throws.
        if (scoreBoardRects.Length == 0 || scoreBoardRects[^1] == null || scoreParentRect == null) yield break;
        var rect = scoreBoardRects[^1];
        var start = rect.AnchoredPosition;
        float endY = scoreParentRect.Position.Y;
        // Moves the last row vertically only; X keeps its starting value.
        yield return Tween(moveDuration, t => rect.AnchoredPosition = new System.Numerics.Vector2(start.X, start.Y + (endY - start.Y) * t));
    }

    /// <summary>Advances once a frame by the frame's time; the last step sets the exact end.</summary>
    static IEnumerator Tween(float duration, Action<float> apply)
    {
        // With a duration of 1 and frames of 0.25 the steps are 0, 0.25, 0.5, 0.75 and then 1. A
        // duration of zero skips the loop and applies the end at once.
        float elapsed = 0;
        while (elapsed < duration)
        {
            apply(Math.Clamp(elapsed / duration, 0f, 1f));
            yield return null;
            elapsed += Engine.Time.DeltaTime;
        }
        apply(1f);
    }

    // ---- other operations ----

    public void LoadTop1LeaderboardScore()
    {
        if (!SignedIn) return;
        // The callback discards the entries, so neither the lists nor the rows change; the result
        // shows only in the log.
        LoadTop(leaderboardID, 1, LeaderboardCollection.Public, "Failed to load leaderboard: ", "Leaderboard loaded successfully!", _ => { });
    }

    /// <summary>
    /// Counts the values strictly under the one-minute floor, with upToIndex included. For 50000,
    /// 60000, 30000 and index 2 the result is 2, as a value equal to the floor is not counted. A
    /// null list or an index out of range gives 0.
    /// </summary>
    public static int CountValuesLessThanTwoMinutes(List<int> values, int upToIndex)
    {
        if (values == null || upToIndex < 0 || upToIndex >= values.Count)
        {
            Log.Warning("Index is out of bounds. Please provide a valid index.");
            return 0;
        }
        int n = 0;
        for (int i = 0; i <= upToIndex; i++)
            if (values[i] < UtilityData.LEADERBOARD_REPORT_RESTRICT_VALUE) n++;
        return n;
    }

    public void CloseFunc()
    {
        animator?.SetTrigger("LowToUp");
        // The delay gives the closing animation half a second before the object goes inactive,
        // which in turn runs OnDisable and clears the skip flag.
        Invoke(nameof(CloseObj), 0.5f);
    }

    public void CloseObj() => SceneObject.SetActive(false);

    // ---- the other platform's variants ----

    public void LoadOurScoreIOS(int level) => ReportIOS(level, UtilityClass.GetBestTimeCompletion(level));

    /// <summary>
    /// Draws whole seconds from 900 to 1199, without the factor of 1000 used on the other path.
    /// </summary>
    public void LoadOurScoreSkipedIOS(int level) => ReportIOS(level, SkipSeconds());

    void ReportIOS(int level, int seconds)
    {
        if (!SignedIn)
        {
            Log.Error("User is not authenticated. Cannot report score.");
            return;
        }
        Log.Info("Reporting Score...");
        // That platform's boards hold whole seconds, so the one-minute floor is 60 of them.
        var id = seconds > UtilityData.LEADERBOARD_REPORT_RESTRICT_VALUE / 1000 ? PlatformBoardId(Math.Max(level, 1)) ?? "" : "";
        PlatformClient.ReportScore(seconds, id, ok =>
        {
            if (!ok)
            {
                Log.Error("Failed to report score.");
                return;
            }
            Log.Info("Score reported successfully to leaderboard: " + id);
            // The reads start only after an accepted report, so the fetched board can include the
            // new score.
            LeaderBoardFetch();
        });
    }

    /// <summary>
    /// Returns nothing itself: the manager receives the answers later and fills this panel's rows
    /// through CreateScoreEntry and CreateScoreEntryFriends.
    /// </summary>
    public void LeaderBoardFetch()
    {
        if (leaderboardManager == null)
        {
            Log.Error("LeaderboardManager not found in the scene.");
            return;
        }
        var id = PlatformBoardId(CurrentLevel) ?? "";
        leaderboardManager.FetchLeaderboard(id, 10);
        leaderboardManager.FetchLeaderboardFriends(id, 10);
    }

    public void LeaderBoardFetchRefresh()
    {
        if (isRefreshing) return;
        // LeaderboardManager clears the flag, either when the top scores arrive on the level-end
        // page or when it is told that the load failed.
        isRefreshing = true;
        LeaderBoardFetch();
    }

    public void GetUserRankIOS(string leaderboardId)
    {
        if (string.IsNullOrEmpty(leaderboardId))
        {
            Log.Error("Leaderboard ID is invalid or empty.");
            return;
        }
        Log.Info("Getting user rank from Game Center");
        PlatformClient?.LoadScores(leaderboardId, LeaderboardStart.TopScores, 100, LeaderboardCollection.Public, answer =>
        {
            if (answer.Status != LeaderboardStatus.Success || answer.Scores.Count == 0)
            {
                Log.Error("Failed to load leaderboard scores or no scores available.");
                return;
            }
            // The player is searched for by id among the first 100 scores, so someone ranked lower
            // is reported as not found and the shown rank stays unchanged.
            var own = answer.Scores.FirstOrDefault(s => s.UserId == PlatformClient.UserId);
            if (own == null)
            {
                Log.Warning("User's score not found in leaderboard.");
                return;
            }
            Log.Info("User Score: " + own.Value);
            Log.Info("User Rank: " + own.Rank);
            myRank = own.Rank;
            myScore = own.Value;
            // Scores on this path are whole seconds, hence the other formatter.
            UpdateRank(UtilityClass.SecondsToHoursFormat(unchecked((int)myScore)));
        });
    }
}
