/*
 * Checks how level times are scored, which board a level belongs to, and how the board panels show
 * what the services answer. A typical test picks a level with OnLevel, fills the boards of the
 * platform or backend fake, builds a panel in code and reads its row texts. Platform answers come
 * at once unless Immediate is false; then AnswerAll releases the waiting ones, which lets a test
 * fix their order. Backend answers are awaited by stepping. Flags such as IsInChallenge are
 * static, so tests that set them put them back in a finally block.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>The per-level boards: the score rules, the board each level has, the level-end panels of both services,
/// the in-level top three and the other platform's bridge, with the services' answers held by the test.</summary>
public class LeaderboardTests : BoardTest
{
    /// <summary>
    /// The score is the seconds times 1000, and the one-minute limit is exclusive: 60 seconds gives
    /// 60,000 and doesn't count, while 61 seconds does.
    /// </summary>
    [Theory]
    [InlineData(60, 60_000, false)]
    [InlineData(61, 61_000, true)]
    [InlineData(0, 0, false)]
    [InlineData(3599, 3_599_000, true)]
    public void A_best_time_becomes_its_milliseconds_and_only_scores_above_a_minute_count(int seconds, int score, bool counts)
    {
        Assert.Equal(score, LeaderboardRules.ScoreOfSeconds(seconds));
        Assert.Equal(counts, LeaderboardRules.Counts(score));
    }

    /// <summary>
    /// Whole seconds from 900 to 1199 make 300 possible scores. With 3000 even draws, the chance of
    /// missing one given end is about 1 in 22,000, so both ends can be expected. The distinct count
    /// rules out a score that is drawn once and then reused.
    /// </summary>
    [Fact]
    public void A_skipped_level_draws_whole_seconds_from_900_to_1199_afresh_each_time()
    {
        var draws = Enumerable.Range(0, 3000).Select(_ => LeaderboardRules.SkipScore()).ToList();
        Assert.All(draws, d => Assert.True(d is >= 900_000 and <= 1_199_000 && d % 1000 == 0, d.ToString()));
        Assert.Contains(900_000, draws);
        Assert.Contains(1_199_000, draws);
        Assert.True(draws.Distinct().Count() > 100);
    }

    /// <summary>
    /// Levels 219 and 220 are neighbours at places 19 and 20, yet only 220 has a backend board.
    /// Level 190 has one too, though it lies below 219, so the choice is not a single threshold.
    /// Level 52 at place 1 and level 150 at place 15 show that the place is not simply the level
    /// modulo 20.
    /// </summary>
    [Theory]
    [InlineData(760, true, "kx39_level_5", 5)]
    [InlineData(219, false, null, 19)]
    [InlineData(220, true, "kx10_level_20", 20)]
    [InlineData(190, true, "kx9_level_10", 10)]
    [InlineData(150, false, null, 15)]
    [InlineData(52, false, null, 1)]
    public void Each_level_has_the_backend_board_of_its_chapter_or_the_platforms_board_of_the_table(int level, bool backend, string? board, int inChapter)
    {
        OnLevel(level);
        Assert.Equal(inChapter, LeaderboardRules.CurrentLevelInChapter);
        Assert.Equal(backend, LeaderboardRules.IsBackendLevel);
        if (backend) Assert.Equal(board, LeaderboardRules.BackendBoardId());
        var platformBoard = LeaderboardRules.PlatformBoardId(level);
        // Two kinds of missing board are kept apart: above 219 there is no entry and the result is
        // null, while 181 to 200 have an entry with an empty id. Callers treat them differently,
        // as the report test for levels 190 and 760 shows.
        if (level > 219) Assert.Null(platformBoard);
        else if (level is >= 181 and <= 200) Assert.Equal("", platformBoard);
        else Assert.Equal(ServiceRoutes.PlatformTimeBoardPrefix + level, platformBoard);
    }

    // ---- the level-end panel of the platform's boards ----

    LeaderBoardEffect Panel(int rows = 12, int friendRows = 10)
    {
        // In scoreBoardObjects, index 0 is the player's own row and the top list starts at index
        // 1. The friends' rows are a separate array that the platform's list fills from index 0.
        var o = new SceneObject("Leaderboard Panel");
        var panel = o.AddComponent<LeaderBoardEffect>();
        panel.scoreBoardObjects = Enumerable.Range(0, rows).Select(i => Row("Row " + i)).ToArray();
        panel.scoreBoardObjectsFriends = Enumerable.Range(0, friendRows).Select(i => Row("Friend " + i)).ToArray();
        panel.PlayerNameText = NewText();
        panel.PlayerRankText = NewText();
        panel.PlayerScoreText = NewText();
        panel.myRankText = NewText();
        return panel;
    }

    /// <summary>
    /// Of the twelve entries, those ranked 1, 3, 5, 7, 8, 10 and 11 are above 60,000, so seven rows
    /// are filled without gaps. The player is the tenth entry at 95,000, shown as 00:01:35 with
    /// rank 10 in row 0, and appears again as Name 10 in the list.
    /// </summary>
    [Fact]
    public void The_level_end_panel_reports_the_time_shows_the_own_rank_and_the_top_times_above_a_minute_in_rank_order()
    {
        OnLevel(150, bestSeconds: 95);
        // Twelve entries, five of them at or under a minute; the profiles answer in reverse order.
        platform.Board(61_000, 30_000, 62_000, 60_000, 70_000, 45_000, 80_000, 90_000, 59_000, 95_000, 100_000, 60_000);
        platform.UserId = "p10";
        platform.Immediate = false;
        var panel = Panel();
        // Row 11 lies beyond the seven filled rows. It gets a text beforehand so the test can show
        // that loading doesn't overwrite rows it has no entry for.
        panel.scoreBoardObjects[11].SetActive(true);
        RowTextSet(panel.scoreBoardObjects[11], 1, "kept");
        bool fetched = false;
        hub.LeaderBoardDataFetched.AddListener(f => fetched = f);

        // Each stage is asked for only after the one before has been answered, so three rounds of
        // answers are needed. Answering the profiles in reverse proves that a name is placed by
        // its rank and not by its arrival.
        panel.LoadLeaderBoardData();
        platform.AnswerAll(); // the report
        platform.AnswerAll(); // own rank and the top list
        platform.AnswerAll(reversed: true); // the profiles

        Assert.Equal((95_000L, "kx_lb_level_150"), platform.Reports.Single());
        Assert.Equal(("Robin", "00:01:35", "10."), (RowText(panel.scoreBoardObjects[0], 1), RowText(panel.scoreBoardObjects[0], 2), RowText(panel.scoreBoardObjects[0], 3)));
        Assert.Equal(("Robin", "10", "00:01:35", "10."), (panel.PlayerNameText.Value, panel.PlayerRankText.Value, panel.PlayerScoreText.Value, panel.myRankText.Value));
        Assert.Equal(new[] { "Name 1", "Name 3", "Name 5", "Name 7", "Name 8", "Name 10", "Name 11" },
            Enumerable.Range(1, 7).Select(i => RowText(panel.scoreBoardObjects[i], 1)));
        Assert.Equal("00:01:01", RowText(panel.scoreBoardObjects[1], 2));
        Assert.Equal("kept", RowText(panel.scoreBoardObjects[11], 1));
        Assert.False(panel.scoreBoardObjects[8].ActiveSelf);
        Assert.True(fetched && panel.CanShowLeaderBoard());
        // RowsOf returns zero-based positions in the unfiltered list; adding 1 turns them into the
        // ranks shown above.
        Assert.Equal(new[] { 1, 3, 5, 7, 8, 10, 11 }, LeaderBoardEffect.RowsOf(new[] { 61_000, 30_000, 62_000, 60_000, 70_000, 45_000, 80_000, 90_000, 59_000, 95_000, 100_000, 60_000 }, 12).Select(i => i + 1));
    }

    /// <summary>
    /// Children 1, 2 and 3 of a row hold the name, the time and the rank.
    /// </summary>
    static void RowTextSet(SceneObject row, int child, string value) => row.Transform.GetChild(child).SceneObject.GetComponent<Text>()!.Value = value;

    /// <summary>
    /// One panel is taken through three levels. Level 150 at exactly 60 seconds isn't reported.
    /// Level 190 is reported under its empty id, and as that report fails no scores are read.
    /// </summary>
    [Fact]
    public void A_time_of_a_minute_is_not_reported_and_an_empty_board_id_fails_its_report_and_loads_nothing()
    {
        OnLevel(150, bestSeconds: 60);
        var panel = Panel();
        panel.LoadLeaderBoardData();
        Assert.Empty(platform.Reports);

        OnLevel(190, bestSeconds: 300);
        panel.LoadLeaderBoardData();
        Assert.Equal((300_000L, ""), platform.Reports.Single());
        Assert.Empty(platform.Reads);

        OnLevel(760, bestSeconds: 300);
        panel.LoadLeaderBoardData();
        // The single report is still the one from level 190, so level 760, which has no platform
        // board, added none.
        Assert.Single(platform.Reports);
    }

    /// <summary>
    /// The friends list keeps one row per entry: the 50-second entry leaves row 1 hidden, and the
    /// third entry stays in row 2. The top list closes such gaps instead, so after the refresh Name
    /// 3 is also in row 2 there, behind the own row and Name 1.
    /// </summary>
    [Fact]
    public void The_friends_list_fills_its_rows_with_ranks_and_a_refresh_runs_once_and_never_signed_out()
    {
        OnLevel(150);
        platform.Board(70_000, 50_000, 80_000);
        var panel = Panel(rows: 4, friendRows: 3);
        panel.LoadTop10FriendsLeaderboardScores();
        Assert.Equal(("Name 1", "1."), (RowText(panel.scoreBoardObjectsFriends[0], 1), RowText(panel.scoreBoardObjectsFriends[0], 3)));
        Assert.False(panel.scoreBoardObjectsFriends[1].ActiveSelf);
        Assert.Equal("Name 3", RowText(panel.scoreBoardObjectsFriends[2], 1));
        Assert.Contains("kx_lb_level_150 TopScores Social", platform.Reads);

        // Answers are held so that the second Refresh meets one still running. It must send
        // nothing, which leaves a single pending request.
        platform.Immediate = false;
        panel.Refresh();
        Assert.True(panel.isRefreshing);
        panel.Refresh();
        Assert.Single(platform.Pending);
        platform.AnswerAll();
        platform.AnswerAll();
        Assert.False(panel.isRefreshing);
        Assert.Equal("Name 3", RowText(panel.scoreBoardObjects[2], 1));

        // When signed out, Refresh must not leave isRefreshing set, as no answer would come to
        // clear it.
        platform.IsAuthenticated = false;
        panel.Refresh();
        Assert.False(panel.isRefreshing);
        Assert.Contains("User is not authenticated.", Log.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// The limit applied is one minute, despite the method's name: 70,000 is under two minutes but
    /// isn't counted. Index 4 equals the length of the list, so it is out of range and gives 0 with
    /// a logged message.
    /// </summary>
    [Fact]
    public void Counting_times_under_a_minute_stops_at_the_index_and_refuses_one_past_the_list()
    {
        var values = new List<int> { 30_000, 70_000, 59_999, 60_000 };
        Assert.Equal(2, LeaderBoardEffect.CountValuesLessThanTwoMinutes(values, 3));
        Assert.Equal(1, LeaderBoardEffect.CountValuesLessThanTwoMinutes(values, 1));
        Assert.Equal(0, LeaderBoardEffect.CountValuesLessThanTwoMinutes(values, 4));
        Assert.Contains("Index is out of bounds. Please provide a valid index.", Log.Lines.Select(l => l.Text));
    }

    // ---- the level-end page of the backend chapters ----

    LeaderboardCongratualtionPage BackendPage(int rows = 3)
    {
        // The page starts its work by itself once active, so the object stays inactive until its
        // fields are wired. The board button starts hidden and the sign-in button visible, which
        // lets a test see the page change either one. There are separate rows for signed-in and
        // signed-out players.
        var o = new SceneObject("Backend Board");
        o.SetActive(false);
        var page = o.AddComponent<LeaderboardCongratualtionPage>();
        page.leaderboardObj = new SceneObject("Signed In");
        page.leaderboardObj.SetActive(false);
        page.leaderboardObjNotLoggedIn = new SceneObject("Signed Out");
        page.leaderboardObjNotLoggedIn.SetActive(false);
        page.playersObj = Enumerable.Range(0, rows).Select(i => new SceneObject("Row " + i)).ToArray();
        page.playerName = page.playersObj.Select(_ => NewText()).ToArray();
        page.playerScore = page.playersObj.Select(_ => NewText()).ToArray();
        page.playersObjNotLoggedIn = Enumerable.Range(0, rows).Select(i => new SceneObject("Out Row " + i)).ToArray();
        page.playerNameNotLoggedIn = page.playersObjNotLoggedIn.Select(_ => NewText()).ToArray();
        page.playerScoreNotLoggedIn = page.playersObjNotLoggedIn.Select(_ => NewText()).ToArray();
        (page.playerNameText, page.playerScoreText, page.playerRankText) = (NewText(), NewText(), NewText());
        var button = new SceneObject("Board Button");
        button.SetActive(false);
        page.VeyraLeaderboardBtn = button.AddComponent<Button>();
        page.LoginBtn = new SceneObject("Sign In").AddComponent<Button>();
        o.SetActive(true);
        return page;
    }

    /// <summary>
    /// Sam's 240,000 beats Robin's 300,000, because a shorter time ranks higher, so Robin is
    /// second. The page has one list row, which goes to Sam, while Robin's entry appears in the
    /// separate player texts.
    /// </summary>
    [Fact]
    public void Signed_in_a_backend_level_reports_its_time_then_lists_the_board_with_the_own_rank_and_a_better_time_above()
    {
        OnLevel(760, bestSeconds: 300);
        backend.Boards["kx39_level_5"] = [new LeaderboardEntry("other", "Sam", 0, 240_000)];
        var page = BackendPage(rows: 1);
        // The board and the own entry are two requests: either may answer first.
        StepUntil(() => page.playerRankText.Value != "" && page.playerName[0].Value != "", "the own entry and the board");

        Assert.Equal(("kx39_level_5", 300_000d), backend.Added.Single());
        Assert.True(page.leaderboardObj.ActiveSelf);
        Assert.Equal(("Sam", "00:04:00"), (page.playerName[0].Value, page.playerScore[0].Value));
        Assert.Equal(("Robin", "00:05:00", "2"), (page.playerNameText.Value, page.playerScoreText.Value, page.playerRankText.Value));
        Assert.True(page.VeyraLeaderboardBtn.SceneObject.ActiveSelf);
        Assert.False(page.LoginBtn.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each case breaks one condition and keeps the other: level 219 has a time that counts but no
    /// backend board, and level 760 has a backend board but a time of exactly one minute.
    /// </summary>
    [Theory]
    [InlineData(219, 300)]
    [InlineData(760, 60)]
    public void A_level_of_the_platform_or_a_time_of_a_minute_reports_nothing_and_shows_no_board(int level, int seconds)
    {
        OnLevel(level, bestSeconds: seconds);
        var page = BackendPage();
        Step(4);
        Assert.Empty(backend.Added);
        Assert.False(page.leaderboardObj.ActiveSelf);
        Assert.False(page.VeyraLeaderboardBtn.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The sign-in flags are cleared before the page is built, as it starts working on activation.
    /// Five entries meet three rows, so only P0 to P2 are shown, and a time that would count is
    /// still not reported.
    /// </summary>
    [Fact]
    public void Signed_out_the_board_is_read_anonymously_and_its_button_opens_that_panel_beside_a_sign_in_button()
    {
        platform.IsAuthenticated = false;
        backend.IsSignedIn = false;
        OnLevel(760, bestSeconds: 300);
        backend.Boards["kx39_level_5"] = Enumerable.Range(0, 5).Select(i => new LeaderboardEntry("p" + i, "P" + i, i, 100_000 + i * 1000)).ToList();
        var page = BackendPage(rows: 3);
        StepUntil(() => page.leaderboardObjNotLoggedIn.ActiveSelf, "the anonymous board");

        Assert.True(backend.Anonymous);
        Assert.Empty(backend.Added);
        Assert.True(page.leaderboardObjNotLoggedIn.ActiveSelf);
        Assert.Equal(new[] { "P0", "P1", "P2" }, page.playerNameNotLoggedIn.Select(t => t.Value));
        Assert.True(page.LoginBtn.SceneObject.ActiveSelf);
        // The button must open the signed-out panel and leave the signed-in one closed.
        page.EnableLeaderboard();
        Assert.False(page.leaderboardObj.ActiveSelf);
        Assert.True(page.leaderboardObjNotLoggedIn.ActiveSelf);
    }

    /// <summary>
    /// The same level and time are reported in the signed-in test, so the empty report list here
    /// comes from the challenge flag alone.
    /// </summary>
    [Fact]
    public void During_a_friend_challenge_the_page_does_nothing()
    {
        CurrentActiveChallenge.IsInChallenge = true;
        try
        {
            OnLevel(760, bestSeconds: 300);
            BackendPage();
            Step(4);
            Assert.Empty(backend.Added);
        }
        finally { CurrentActiveChallenge.IsInChallenge = false; }
    }

    // ---- the in-level top three ----

    GetTopInLeaderBoard TopThree()
    {
        // The card starts hidden and its texts empty, so a test can tell what Loadtop3Player
        // filled. It is called directly and doesn't wait for a level to open.
        var o = new SceneObject("Top Three");
        var top = o.AddComponent<GetTopInLeaderBoard>();
        top.LeaderboardObjs = new SceneObject("Panel");
        top.LeaderboardObjs.SetActive(false);
        top.userNamesTexts = Enumerable.Range(0, 3).Select(_ => NewText()).ToArray();
        top.scoreNamesTexts = Enumerable.Range(0, 3).Select(_ => NewText()).ToArray();
        return top;
    }

    /// <summary>
    /// No one-minute limit applies here: 30 and 45 seconds are both listed. With two entries for
    /// three places, the third name stays empty and its index, 2, is logged.
    /// </summary>
    [Fact]
    public void The_top_three_show_a_platform_levels_best_times_of_any_length_and_log_a_missing_row()
    {
        OnLevel(150);
        platform.Board(30_000, 45_000);
        var top = TopThree();
        top.Loadtop3Player();
        Assert.True(top.LeaderboardObjs.ActiveSelf);
        Assert.Equal(new[] { "Name 1", "Name 2", "" }, top.userNamesTexts.Select(t => t.Value));
        Assert.Equal("00:00:30", top.scoreNamesTexts[0].Value);
        Assert.Contains("Index out of range: 2", Log.Lines.Select(l => l.Text));
        Assert.Empty(backend.Added);
    }

    /// <summary>
    /// The platform table is looked up first at the level minus one, 759 for level 760. That lookup
    /// falls outside the table and is logged, and the card then fills from the backend board.
    /// </summary>
    [Fact]
    public void A_backend_level_logs_the_missing_table_entry_then_fills_the_top_three_from_the_backend_board()
    {
        OnLevel(760);
        UtilityData.Token = "code";
        backend.Boards["kx39_level_5"] = Enumerable.Range(0, 5).Select(i => new LeaderboardEntry("p" + i, "P" + i, i, 100_000 + i * 1000)).ToList();
        var top = TopThree();
        top.Loadtop3Player();
        StepUntil(() => top.userNamesTexts[2].Value != "", "the backend board");
        Assert.Contains("Index out of range: 759", Log.Lines.Select(l => l.Text));
        Assert.Equal(new[] { "P0", "P1", "P2" }, top.userNamesTexts.Select(t => t.Value));
        // Closing the card must also leave the time scale at 1, so that the level runs at normal
        // speed.
        top.ExitObj();
        Assert.False(top.LeaderboardObjs.ActiveSelf);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    // ---- the other platform's bridge ----

    [Fact]
    public void The_bridge_fills_the_level_end_rows_and_then_the_own_row_with_the_stored_time_or_the_top_three_in_a_level()
    {
        // The bridge takes its answers as JSON text, and an empty array means there is no board to
        // show.
        var manager = new SceneObject("Bridge").AddComponent<LeaderboardManager>();
        manager.OnTopLeaderboardScoresLoaded("[]");
        Assert.False(manager.CanShowLeaderBoard());

        OnLevel(150, bestSeconds: 125);
        var panel = Panel(rows: 5);
        manager.leaderboardEffect = panel;
        // Set by hand, so the test can see that the arriving top scores end the refresh.
        panel.isRefreshing = true;
        // This flag decides where top scores go: to the level-end panel while it is true, and to
        // the in-level card once the finally block has cleared it.
        CongratulationPage.isInCongratulationPage = true;
        try
        {
            // Values are in seconds here, not milliseconds: 3700 is one hour, one minute and 40
            // seconds, shown as 01:01:40.
            manager.OnTopLeaderboardScoresLoaded("[{\"rank\":1,\"value\":65,\"userName\":\"A\"},{\"rank\":2,\"value\":70,\"userName\":\"B\"},{\"rank\":3,\"value\":3700,\"userName\":\"C\"}]");
            Assert.Equal(3, manager.topcount);
            Assert.False(panel.isRefreshing);
            Assert.Equal(new[] { "A", "B", "C" }, Enumerable.Range(1, 3).Select(i => RowText(panel.scoreBoardObjects[i], 1)));
            Assert.Equal("01:01:40", RowText(panel.scoreBoardObjects[3], 2));
            Assert.Contains("Requesting current user's score for leaderboard: kx_lb_level_150", Log.Lines.Select(l => l.Text));
            // The rank 7 is taken from the message but its value 999 is not: the row shows the
            // stored best of 125 seconds, 00:02:05.
            manager.OnCurrentUserScoreLoaded("{\"rank\":7,\"value\":999,\"userName\":\"Robin\"}");
            Assert.Equal(("Robin", "00:02:05", "7."), (RowText(panel.scoreBoardObjects[0], 1), RowText(panel.scoreBoardObjects[0], 2), RowText(panel.scoreBoardObjects[0], 3)));
            // The bridge puts the first friend in row 1, whereas the platform's list starts at row
            // 0. The rank shown is the 4 from the message, not the position in the list.
            manager.OnFriendsLeaderboardScoresLoaded("[{\"rank\":4,\"value\":65,\"userName\":\"F\"}]");
            Assert.Equal(("F", "4."), (RowText(panel.scoreBoardObjectsFriends[1], 1), RowText(panel.scoreBoardObjectsFriends[1], 3)));
            // Unreadable text must neither throw nor reset the count from the last good answer.
            manager.OnTopLeaderboardScoresLoaded("not json");
            Assert.Equal(3, manager.topcount);
        }
        finally { CongratulationPage.isInCongratulationPage = false; }

        var top = TopThree();
        manager.getTopInLeaderBoard = top;
        // Five entries arrive for three places, so T4 and T5 are dropped; the first has 61
        // seconds.
        manager.OnTopLeaderboardScoresLoaded(string.Concat("[", string.Join(",", Enumerable.Range(1, 5).Select(i => $"{{\"rank\":{i},\"value\":{60 + i},\"userName\":\"T{i}\"}}")), "]"));
        Assert.Equal(new[] { "T1", "T2", "T3" }, top.userNamesTexts.Select(t => t.Value));
        Assert.Equal("00:01:01", top.scoreNamesTexts[0].Value);
        manager.OnLeaderboardLoadFailed("no network");
        Assert.Contains("Failed to load leaderboard scores: no network", Log.Lines.Select(l => l.Text));
    }
}

/// <summary>The kept top-three card joining each level as it opens, once per level.</summary>
public class TopThreeFollowTests : BoardTest
{
    /// <summary>
    /// The same scene is opened three times. The first time, at level 150, the card appears; the
    /// second time the level has already been shown, so it stays closed; the third time the level
    /// is new but a challenge is running.
    /// </summary>
    [Fact]
    public void The_kept_card_joins_each_level_and_shows_its_top_three_once_for_the_players_whole_history_and_never_in_a_challenge()
    {
        int loads = 0;
        SceneManager.Register("Board Level", 40, _ => { loads++; new SceneObject("Level Manager", typeof(KX_Common.BaseLevelManager)); });
        var holder = new SceneObject("Top Three");
        holder.SetActive(false);
        var top = holder.AddComponent<GetTopInLeaderBoard>();
        top.FollowLevels = true;
        // A short delay before asking, so that the 30 steps after each load are enough for the
        // card to appear.
        top.AskAfterSeconds = 0.1f;
        top.LeaderboardObjs = new SceneObject("Card");
        // The card and its texts are children of the holder, so they survive a scene change
        // together with it.
        top.LeaderboardObjs.Transform.SetParent(holder.Transform);
        top.LeaderboardObjs.SetActive(false);
        top.userNamesTexts = Enumerable.Range(0, 3).Select(_ => NewText()).ToArray();
        top.scoreNamesTexts = Enumerable.Range(0, 3).Select(_ => NewText()).ToArray();
        foreach (var t in top.userNamesTexts.Concat(top.scoreNamesTexts)) t.Transform.SetParent(holder.Transform);
        EngineObject.DontDestroyOnLoad(holder);
        holder.SetActive(true);
        OnLevel(150);
        platform.Board(61_000, 62_000, 63_000, 64_000);

        SceneManager.LoadScene("Board Level");
        Step(30);
        Assert.Equal(1, loads);
        Assert.True(top.LeaderboardObjs.ActiveSelf);
        Assert.Equal(new[] { "Name 1", "Name 2", "Name 3" }, top.userNamesTexts.Select(t => t.Value));
        // Closed by hand, so the check after the next load shows whether it opened again.
        top.ExitObj();

        SceneManager.LoadScene("Board Level");
        Step(30);
        Assert.False(top.LeaderboardObjs.ActiveSelf);

        // Level 151 hasn't been shown yet, so only the challenge can keep the card closed.
        OnLevel(151);
        CurrentActiveChallenge.IsInChallenge = true;
        try
        {
            SceneManager.LoadScene("Board Level");
            Step(30);
            Assert.False(top.LeaderboardObjs.ActiveSelf);
        }
        finally { CurrentActiveChallenge.IsInChallenge = false; }
        // The holder survives scene loads, so it has to be destroyed here or it would outlive the
        // test.
        EngineObject.Destroy(holder);
    }
}
