/*
 * Fills and opens a panel with the three best times of the current level. On waking, and again
 * after each scene load when FollowLevels is set, the panel registers itself with the scene's
 * level manager and its task manager; a delayed AskLevel then asks that manager to show the board.
 * Loadtop3Player starts the loading, and the results arrive later in callbacks that open the panel
 * and write the rows through FillRow. A separate coroutine route shows one best player on the same
 * panel object and stops game time, which ExitObj and OnDisable set running again.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using KX_Common;
using UTF;
using static ZELK_QOR.LeaderboardRules;

namespace ZELK_QOR;

/// <summary>
/// The in-level panel of the level's three best times, once per level (the level manager keeps that rule): the
/// game-services board of the older levels, the backend board of the newer chapters. It also holds a pop-up of the
/// single best player that nothing starts.
/// </summary>
public class GetTopInLeaderBoard : Behaviour
{
    [NonSerialized] public List<string> userNames = new();
    /// <summary>
    /// Filled together with userNames from the same entries, so one index means one player in all
    /// three lists.
    /// </summary>
    [NonSerialized] public List<int> scores = new(), ranks = new();
    public SceneObject LeaderboardObjs;
    /// <summary>
    /// Paired by index: row n puts the name in one array and the time in the other, so a row is
    /// used only if both are long enough.
    /// </summary>
    public Text[] userNamesTexts = Array.Empty<Text>(), scoreNamesTexts = Array.Empty<Text>();
    public Button exitBtn, leaderBoardBtn;
    [NonSerialized] public BaseLevelManager baseLevelManager;
    public LeaderboardManager leaderboardManager;
    public Text PlayerNameText, ScoreNameText;
    [NonSerialized] public string PlayerName = "", Score = "";
    [NonSerialized] public int ScoreInt;
    [NonSerialized] public bool oneTimeSet, oneTimeShow;

    /// <summary>Set when the panel lives on a canvas kept across scenes: it joins each level as it opens and, after
    /// <see cref="AskAfterSeconds"/>, asks the level to show it (the level keeps the once-per-level rule).</summary>
    public bool FollowLevels;
    public float AskAfterSeconds = 3f;

    protected override void Awake()
    {
        Join();
        // FollowLevels has to be set before Awake runs and left alone afterwards, since OnDestroy
        // reads it again to decide whether to unsubscribe.
        if (FollowLevels) SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        // SceneLoaded is a static event and would keep calling a destroyed panel if the handler
        // stayed on it.
        if (FollowLevels) SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    void Join()
    {
        // Looked up afresh for each scene, because the previous level's manager belongs to the
        // scene that was left. In a scene without one the field becomes null and no question is
        // scheduled.
        baseLevelManager = FindFirstOfType<BaseLevelManager>(true);
        if (baseLevelManager == null) return;
        baseLevelManager.getTopInLeaderBoard = this;
        if (baseLevelManager.TaskManager != null) baseLevelManager.TaskManager.getTopInLeaderBoard = this;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Drops a question still pending from the previous scene. With a 3 second delay and scenes
        // loaded at 0 and 2 seconds, the level is asked at 5 seconds, not at 3.
        CancelInvoke(nameof(AskLevel));
        Show(LeaderboardObjs, false);
        Join();
        if (baseLevelManager != null) Invoke(nameof(AskLevel), AskAfterSeconds);
    }

    public void AskLevel()
    {
        if (baseLevelManager != null) baseLevelManager.OnShowLeaderboard();
    }

    protected override void Start()
    {
        exitBtn?.OnClick.AddListener(ExitObj);
        leaderBoardBtn?.OnClick.AddListener(ShowLeaderBoardCurrentLevel);
    }

    /// <summary>
    /// Keeps the game from staying frozen if the panel is disabled while DelayPass has time
    /// stopped. Engine.Time is written in full because plain Time is used in this class as the
    /// method that formats a score.
    /// </summary>
    protected override void OnDisable() => Engine.Time.TimeScale = 1f;

    public void Loadtop3Player()
    {
        Log.Info("SHOW POPUP LEADERBOARD");
        // Levels count from 1 and the table from 0, so level 1 reads entry 0. A level outside the
        // table is only logged, and the backend part below still runs.
        int i = CurrentLevel - 1;
        if (i < 0 || i >= UtilityData.allLeaderBoard.Length) Log.Info("Index out of range: " + i);
        else LoadTopInLeaderboardScores(UtilityData.allLeaderBoard[i], UtilityData.LEADERBOARD_FETCH_DATA_PEOPLE);
        if (!SignedIn && !UtilityData.LeaderboardTesting) return;
        if (!IsBackendLevel) return;
        // Without a token the server call comes first and the scores are requested only if it
        // reports success; the board id is then worked out at that moment.
        if (string.IsNullOrEmpty(UtilityData.Token))
            DataManager.Instance?.ServerCodeCallBack(ok =>
            {
                if (ok) LoadPlayers(BackendBoardId());
            });
        else LoadPlayers(BackendBoardId());
    }

    public void LoadTopInLeaderboardScores(string leaderboardID, int numberOfPlayers) =>
        LoadTop(leaderboardID, numberOfPlayers, LeaderboardCollection.Public, "Failed to load leaderboard: ", "Leaderboard loaded successfully!", entries =>
        {
            // Cleared when results arrive, not when they are requested, so the earlier entries
            // stay until new ones replace them.
            userNames.Clear();
            scores.Clear();
            ranks.Clear();
            foreach (var e in entries)
            {
                userNames.Add(e.Name);
                scores.Add((int)e.Score);
                ranks.Add(e.Rank);
            }
            AllDataLoadedCallback();
        });

    void AllDataLoadedCallback()
    {
        Show(LeaderboardObjs, true);
        Log.Info("All data loaded." + userNames.Count);
        for (int row = 0; row < 3; row++)
        {
            // A row without a player keeps the text it had: with two entries, rows 0 and 1 are
            // written and row 2 is only logged.
            if (row < userNamesTexts.Length && row < scoreNamesTexts.Length && row < userNames.Count) FillRow(row, userNames[row], scores[row]);
            else Log.Info("Index out of range: " + row);
        }
    }

    /// <summary>
    /// The caller must have checked the row against both text arrays. Individual entries may be
    /// null, in which case activation is skipped.
    /// </summary>
    void FillRow(int row, string name, long milliseconds)
    {
        var nameText = userNamesTexts[row];
        var timeText = scoreNamesTexts[row];
        if (nameText != null) nameText.SceneObject.SetActive(true);
        if (timeText != null) timeText.SceneObject.SetActive(true);
        Write(nameText, name);
        Write(timeText, Time(milliseconds));
    }

    public void LoadPlayers(string id)
    {
        Log.Info(id);
        var hub = DataManager.Instance;
        if (hub == null) return;
        Then(hub.GetScoresPlayers(id), page =>
        {
            // A null page leaves the panel as it is, while an empty one still opens it without
            // writing a row.
            if (page == null) return;
            Show(LeaderboardObjs, true);
            for (int row = 0; row < 3 && row < page.Count; row++)
                if (row < userNamesTexts.Length && row < scoreNamesTexts.Length) FillRow(row, page[row].PlayerName, (long)page[row].Score);
        });
    }

    /// <summary>
    /// The float divisor keeps the fraction: 1500 gives 1.5, where whole-number division would give
    /// 1.
    /// </summary>
    public float ConvertMillisecondsToSeconds(int milliseconds) => milliseconds / 1000f;

    public void ExitObj()
    {
        DataManager.Instance?.ResumeGame();
        // Set here as well, so time runs again even when there is no DataManager to resume the
        // game.
        Engine.Time.TimeScale = 1f;
        Show(LeaderboardObjs, false);
    }

    // ---- the best player's pop-up (nothing starts it) ----

    public System.Collections.IEnumerator LoadTopLeaderboardScoreCor(string leaderboardID, int numOfPlayers)
    {
        bool done = false;
        LoadTop(leaderboardID, numOfPlayers, LeaderboardCollection.Public, "Failed to load leaderboard: ", "Leaderboard loaded successfully!", entries =>
        {
            foreach (var e in entries)
                if (Counts(e.Score)) SetPlayers(e.Name, (int)e.Score);
            UpdateUi();
            // Both callbacks set done; otherwise the loop below would go on waiting after a load
            // that brought no entries.
            done = true;
        }, () => done = true);
        while (!done) yield return null;
    }

    void SetPlayers(string name, int score)
    {
        // Only the first entry that counts is kept. Nothing in this class resets the flag, so a
        // later load does not replace that player.
        if (oneTimeSet) return;
        oneTimeSet = true;
        PlayerName = name;
        ScoreInt = score;
        Score = Time(score);
    }

    void UpdateUi() => Invoke(nameof(LoadAfterFewSeconds), 7f);

    public void LoadAfterFewSeconds()
    {
        if (oneTimeShow || !Counts(ScoreInt)) return;
        oneTimeShow = true;
        Show(LeaderboardObjs, true);
        Write(PlayerNameText, PlayerName);
        Write(ScoreNameText, Score);
        Invoke(nameof(DelayOff), 10f);
        Invoke(nameof(DelayPass), 1f);
    }

    public void DelayOff() => Show(LeaderboardObjs, false);

    public void DelayPass() => Engine.Time.TimeScale = 0f;

    // ---- the other platform's variants ----

    public void AuthenticateUser(Action<bool> callback)
    {
        var platform = PlatformClient;
        if (platform == null)
        {
            callback?.Invoke(false);
            return;
        }
        // The callback gets true for Success alone; every other status counts as false. Without a
        // platform it has already been called with false, before this method returned.
        platform.Authenticate(status =>
        {
            bool ok = status == SignInStatus.Success;
            if (ok) Log.Info("User authenticated successfully with Game Center.");
            else Log.Error("Failed to authenticate user with Game Center.");
            callback?.Invoke(ok);
        });
    }

    public void LoadTopInLeaderboardScoresIOS(string leaderboardID, int numberOfPlayers)
    {
        if (!SignedIn)
        {
            Log.Error("User is not authenticated.");
            return;
        }
        if (leaderboardManager == null) Log.Error("LeaderboardManager not found in the scene.");
        else leaderboardManager.FetchLeaderboard(PlatformBoardId(CurrentLevel) ?? "", 10);
    }

    /// <summary>
    /// Writes a single row per call and formats the score as seconds, whereas FillRow takes
    /// milliseconds: 90 here is a minute and a half.
    /// </summary>
    public void UpdateLeaderBoardIOS(int index, string username, int score)
    {
        Show(LeaderboardObjs, true);
        Log.Info("GetTop" + username + score + index);
        if (index >= 0 && index < userNamesTexts.Length && index < scoreNamesTexts.Length)
        {
            var nameText = userNamesTexts[index];
            var timeText = scoreNamesTexts[index];
            if (nameText != null) nameText.SceneObject.SetActive(true);
            if (timeText != null) timeText.SceneObject.SetActive(true);
            Write(nameText, username);
            Write(timeText, UtilityClass.SecondsToHoursFormat(score));
        }
        else Log.Info("Index out of range: " + index);
    }
}
