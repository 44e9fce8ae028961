/*
 * Sends the finished level's score to its backend board and lists the result. For a signed-in
 * player Start sets LeaderboardId, reports through the DataManager, and AddedScore then starts the
 * two reads; a signed-out player goes through LoadNotSignedIn, which sets the id itself. Answers
 * come back through Then on the main thread and are written into rows by Fill. The sign-in button
 * follows SignInCompleted for as long as the page is enabled.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;
using static ZELK_QOR.LeaderboardRules;

namespace ZELK_QOR;

/// <summary>
/// The level-end board of the backend chapters: when the page starts, a signed-in player's score goes to the level's
/// backend board, then its first page and his own entry are listed; a signed-out player sees the board read
/// anonymously and a sign-in button. Nothing of it runs during a friend challenge.
/// </summary>
public class LeaderboardCongratualtionPage : Behaviour
{
    /// <summary>
    /// Must be set before a report or a read, since AddScore, LoadPlayers and LoadCurrentPlayer all
    /// use it as it stands.
    /// </summary>
    [NonSerialized] public string LeaderboardId = "";
    public SceneObject leaderboardObj;
    public SceneObject[] playersObj = Array.Empty<SceneObject>();
    public Text[] playerName = Array.Empty<Text>(), playerScore = Array.Empty<Text>();
    public Text playerNameText, playerScoreText, playerRankText, playerNameBigText, playerScoreBigText, playerRankBigText;
    public SceneObject leaderboardObjNotLoggedIn;
    public SceneObject[] playersObjNotLoggedIn = Array.Empty<SceneObject>();
    public Text[] playerNameNotLoggedIn = Array.Empty<Text>(), playerScoreNotLoggedIn = Array.Empty<Text>();
    public Button VeyraLeaderboardBtn, LoginBtn;

    static DataManager Hub => DataManager.Instance;
    /// <summary>
    /// Remembers the hub that was subscribed to, so OnDisable removes the listener from that same
    /// object even if DataManager.Instance has changed meanwhile.
    /// </summary>
    DataManager _listening;

    protected override void OnEnable()
    {
        _listening = Hub;
        _listening?.SignInCompleted.AddListener(LoignCheck);
    }

    protected override void OnDisable()
    {
        _listening?.SignInCompleted.RemoveListener(LoignCheck);
        _listening = null;
    }

    protected override void Start()
    {
        // Leaves before the buttons are wired, so during a challenge they get no listeners from
        // here.
        if (CurrentActiveChallenge.IsInChallenge) return;
        // LeaderboardTesting opens the reporting path without a sign-in; the login button still
        // goes by SignedIn alone.
        if (SignedIn || UtilityData.LeaderboardTesting)
        {
            if (IsBackendLevel)
            {
                LeaderboardId = BackendBoardId();
                if (UtilityData.LEVEL_SKIPED == 1) AddScoreSkiped();
                else AddScore();
            }
        }
        else LoadNotSignedIn();
        VeyraLeaderboardBtn?.OnClick.AddListener(EnableLeaderboard);
        LoginBtn?.OnClick.AddListener(LoignBtnFunc);
        // Sets the button's first state, as the event only covers sign-ins that complete later.
        LoignCheck();
    }

    public void AddScore()
    {
        int score = LeaderboardRules.Score(CurrentLevel);
        Log.Info("milliseconds: " + score);
        Report(score);
    }

    public void AddScoreSkiped()
    {
        Log.Info("addscore");
        Report(SkipScore());
    }

    /// <summary>
    /// Reading the board hangs on the AddedScore callback, so a score at or under the floor, such
    /// as 60000, neither reports nor lists anything from here.
    /// </summary>
    void Report(int score)
    {
        if (!Counts(score) || Hub == null) return;
        Hub.AddScore(score, LeaderboardId, AddedScore);
    }

    public void AddedScore()
    {
        LoadPlayers();
        LoadCurrentPlayer();
    }

    public void LoadPlayers()
    {
        Log.Info(LeaderboardId);
        if (Hub == null) return;
        var id = LeaderboardId;
        Then(Hub.GetScoresPlayers(id), page =>
        {
            // Then passes null when the task failed. The page is tested as well because it may be
            // gone by the time the answer arrives.
            if (page == null || this == null) return;
            Show(leaderboardObj, true);
            Fill(page, playersObj, playerName, playerScore);
        });
    }

    public void LoadCurrentPlayer()
    {
        if (Hub == null) return;
        Then(Hub.GetPlayerScore(LeaderboardId), entry =>
        {
            if (entry == null || this == null) return;
            var time = Time((long)entry.Score);
            // The backend counts ranks from 0, so entry.Rank 0 is shown as 1.
            var rank = (entry.Rank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Write(playerNameText, entry.PlayerName);
            Write(playerNameBigText, entry.PlayerName);
            Write(playerScoreText, time);
            Write(playerScoreBigText, time);
            Write(playerRankText, rank);
            Write(playerRankBigText, rank);
        });
    }

    public void LoadNotSignedIn()
    {
        if (!IsBackendLevel || Hub == null) return;
        // Start assigns the id only on its signed-in path, so it has to be set here before the
        // anonymous read.
        LeaderboardId = BackendBoardId();
        Then(Hub.AnonymousSignInGetScore(LeaderboardId), page =>
        {
            if (page == null || this == null) return;
            Show(leaderboardObjNotLoggedIn, true);
            Fill(page, playersObjNotLoggedIn, playerNameNotLoggedIn, playerScoreNotLoggedIn);
        });
    }

    /// <summary>Entry i of the page into row i while rows remain; the board button shows once a row is filled.</summary>
    void Fill(IReadOnlyList<LeaderboardEntry> page, SceneObject[] rows, Text[] names, Text[] scores)
    {
        // No floor is applied here, so entries keep their page order without skipping. Names and
        // scores have their own length tests because those arrays may be shorter than the rows.
        for (int i = 0; i < page.Count && i < rows.Length; i++)
        {
            Show(rows[i], true);
            if (i < names.Length) Write(names[i], page[i].PlayerName);
            if (i < scores.Length) Write(scores[i], Time((long)page[i].Score));
        }
        if (page.Count > 0 && VeyraLeaderboardBtn != null) VeyraLeaderboardBtn.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Chooses the board by the sign-in state at the moment of the click, not the state when the
    /// page started.
    /// </summary>
    public void EnableLeaderboard()
    {
        if (SignedIn) Show(leaderboardObj, true);
        else
        {
            Show(leaderboardObj, false);
            Show(leaderboardObjNotLoggedIn, true);
        }
    }

    /// <summary>
    /// Only starts the sign-in; the page reacts through SignInCompleted.
    /// </summary>
    public void LoignBtnFunc() => Hub?.StartSignIn();

    /// <summary>
    /// Changes nothing but the button: a sign-in completed on this page does not report the score
    /// or reload the list from here.
    /// </summary>
    public void LoignCheck()
    {
        if (LoginBtn != null) LoginBtn.SceneObject.SetActive(!SignedIn);
    }
}
