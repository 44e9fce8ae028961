/*
 * Replaces the game-services platform and the backend with in-memory fakes and provides the base
 * class that installs them. BoardTest remembers the services in use, loads a new hub under a
 * temporary data root and swaps the fakes in; Dispose puts the services back and clears the hub.
 * Tests fill the fakes' lists, run game code, step frames by hand and then read the requests the
 * fakes noted. Services and hub hang on static members, so Dispose must run before another test
 * builds its own set.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;
using Platform;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>A game-services platform whose answers the test holds: scores and profiles are kept, and each request's
/// callback waits in <see cref="Pending"/> until the test lets it answer (in any order).</summary>
sealed class FakePlatform : IGameServicesPlatform
{
    public bool IsAuthenticated { get; set; } = true;
    public string UserName { get; set; } = "Robin";
    public string UserId { get; set; } = "robin";
    public List<PlatformScore> Scores = new();
    public Dictionary<string, string> Names = new();
    public LeaderboardStatus Status = LeaderboardStatus.Success;
    public readonly List<Action> Pending = new();
    public readonly List<(long Score, string Board)> Reports = new();
    public readonly List<string> Achievements = new();
    public readonly List<string> Reads = new();
    /// <summary>
    /// While true, a callback runs inside the request, before the request method returns. Set it to
    /// false to queue answers in Pending and test late or reordered replies.
    /// </summary>
    public bool Immediate = true;

    void Answer(Action a)
    {
        if (Immediate) a();
        else Pending.Add(a);
    }

    public void AnswerAll(bool reversed = false)
    {
        // The queue is copied and emptied before any callback runs, so a callback that makes a new
        // request queues it for the next AnswerAll instead of changing the list being walked. With
        // reversed, requests A, B, C are answered C, B, A.
        var now = Pending.ToList();
        Pending.Clear();
        if (reversed) now.Reverse();
        foreach (var a in now) a();
    }

    public void Activate() { }
    /// <summary>
    /// Reports the current IsAuthenticated and never changes it, so a test signs the player in by
    /// setting the property. The answer comes at once, even when Immediate is false.
    /// </summary>
    public void Authenticate(Action<SignInStatus> callback) => callback?.Invoke(IsAuthenticated ? SignInStatus.Success : SignInStatus.Canceled);
    public void ManuallyAuthenticate(Action<SignInStatus> callback) => Authenticate(callback);
    public void RequestServerSideAccess(bool forceRefreshToken, Action<string> callback) => callback?.Invoke("");
    public void SignOut() => IsAuthenticated = false;
    public ISavedGames SavedGames => null!;

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        // The report is noted when it is made, before its answer and even if the board id is
        // empty, in which case the callback gets false. Scores is left unchanged.
        Reports.Add((score, leaderboardId));
        Answer(() => callback(!string.IsNullOrEmpty(leaderboardId)));
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int count, LeaderboardCollection collection, Action<PlatformScores> callback)
    {
        Reads.Add(leaderboardId + " " + start + " " + collection);
        // The player's own score is looked up among all scores, not just the first count, and is
        // fixed at the time of the request. Status and Scores are read only when the answer runs,
        // so a test can change them while the request waits. Start and collection are noted but
        // filter nothing.
        var own = Scores.FirstOrDefault(s => s.UserId == UserId);
        Answer(() => callback(Status == LeaderboardStatus.Success ? new PlatformScores(Status, Scores.Take(count).ToList(), own) : PlatformScores.Failed(Status)));
    }

    /// <summary>
    /// Ids without an entry in Names are left out, so the answer can be shorter than the list asked
    /// for.
    /// </summary>
    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<PlatformProfile>> callback) =>
        Answer(() => callback(userIds.Where(Names.ContainsKey).Select(id => new PlatformProfile(id, Names[id])).ToList()));

    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        // Only the id is kept; the progress value is dropped and the answer is always true.
        Achievements.Add(achievementId);
        Answer(() => callback(true));
    }

    public void ShowLeaderboardUI(string leaderboardId) => Reads.Add("shown " + leaderboardId);
    public void ShowAchievementsUI() { }

    /// <summary>Players p1.. with the given times, in rank order, each with a profile named "Name i".</summary>
    public void Board(params long[] values)
    {
        // Values keep the order given and are not sorted: Board(90, 120) makes p1 with rank 1 and
        // p2 with rank 2. Ranks start at 1 here but at 0 in FakeBackend. The default UserId is not
        // among these players, so a test that needs an own score sets it to one of them.
        Scores = values.Select((v, i) => new PlatformScore("p" + (i + 1), i + 1, v)).ToList();
        Names = Scores.ToDictionary(s => s.UserId, s => "Name " + s.UserId[1..]);
    }
}

/// <summary>A game backend with one board per id, best time first, ranks from 0.</summary>
sealed class FakeBackend : IGameBackend
{
    public bool IsSignedIn { get; set; } = true;
    public string PlayerId { get; set; } = "me";
    public string PlayerName = "Robin";
    public readonly Dictionary<string, List<LeaderboardEntry>> Boards = new();
    public readonly List<(string Board, double Score)> Added = new();
    public bool Anonymous;

    public Task SignInWithGameServicesAsync(string authCode, CancellationToken cancel = default) => Task.CompletedTask;
    public Task LinkWithGameServicesAsync(string authCode, CancellationToken cancel = default) => Task.CompletedTask;
    public Task SignInAnonymouslyAsync(CancellationToken cancel = default)
    {
        Anonymous = IsSignedIn = true;
        return Task.CompletedTask;
    }
    public Task UpdatePlayerNameAsync(string name, CancellationToken cancel = default) => Task.CompletedTask;

    /// <summary>
    /// An unknown board is created empty and stored, so even reading a board adds its key to
    /// Boards.
    /// </summary>
    List<LeaderboardEntry> Of(string board) => Boards.TryGetValue(board, out var b) ? b : Boards[board] = new List<LeaderboardEntry>();

    public Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score, CancellationToken cancel = default) =>
        AddPlayerScoreAsync(leaderboardId, score, "", cancel);

    public Task<IReadOnlyList<LeaderboardEntry>> GetScoresAsync(string leaderboardId, int limit, CancellationToken cancel = default) =>
        Task.FromResult<IReadOnlyList<LeaderboardEntry>>(Of(leaderboardId).Take(limit).ToList());

    public Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score, string metadata, CancellationToken cancel = default)
    {
        Added.Add((leaderboardId, score));
        var board = Of(leaderboardId);
        // The new score replaces the player's old one even when it is worse, so the fake keeps the
        // latest score, not the best.
        board.RemoveAll(e => e.PlayerId == PlayerId);
        board.Add(new LeaderboardEntry(PlayerId, PlayerName, 0, score, metadata));
        // One insertion can shift the others, so all ranks are worked out anew: 95 added to 90 and
        // 100 gets rank 1 and moves 100 to rank 2. The sort is stable and the new entry is last,
        // so on a tie it ranks below the older one.
        var ranked = board.OrderBy(e => e.Score).Select((e, i) => e with { Rank = i }).ToList();
        // The board is stored as a new list; a reference taken before this call no longer shows
        // the current state.
        Boards[leaderboardId] = ranked;
        return Task.FromResult(ranked.First(e => e.PlayerId == PlayerId));
    }

    public Task<IReadOnlyList<LeaderboardEntry>> GetScoresAsync(string leaderboardId, CancellationToken cancel = default) =>
        Task.FromResult<IReadOnlyList<LeaderboardEntry>>(Of(leaderboardId).Take(10).ToList());

    /// <summary>
    /// A player without a score gets a faulted task instead of null, so the caller meets a
    /// GameBackendException when awaiting.
    /// </summary>
    public Task<LeaderboardEntry> GetPlayerScoreAsync(string leaderboardId, CancellationToken cancel = default) =>
        Of(leaderboardId).FirstOrDefault(e => e.PlayerId == PlayerId) is { } e ? Task.FromResult(e) : Task.FromException<LeaderboardEntry>(new GameBackendException(GameBackendFailure.Request, "no score"));
}

/// <summary>A hub on a fresh runtime with the two fakes in place of the services; frames are stepped by hand.</summary>
public abstract class BoardTest : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, in this order: the temporary root is in
    /// place before the hub loads, and the old services are read before they are replaced.
    /// </summary>
    readonly DataFolders.TemporaryRoot _root = DataFolders.UseTemporaryRoot();
    readonly IGameServicesPlatform _signIn = GameServices.SignIn;
    readonly IGameBackend _backend = GameServices.Backend;
    protected GameRuntime runtime = new();
    internal readonly FakePlatform platform = new();
    internal readonly FakeBackend backend = new();
    protected DataManager hub;

    protected BoardTest()
    {
        // The hub is loaded before it becomes DataManager.Instance. Initializers of a derived
        // class run earlier than this constructor, so they must not use hub; the derived
        // constructor's body can.
        hub = new DataManager();
        hub.LoadGameData();
        hub.LoadLevelData();
        DataManager.Instance = hub;
        GameServices.SignIn = platform;
        GameServices.Backend = backend;
        UTF.UtilityData.LEVEL_SKIPED = 0;
        UTF.UtilityData.Token = null;
        Log.Clear();
    }

    public virtual void Dispose()
    {
        GameServices.SignIn = _signIn;
        GameServices.Backend = _backend;
        UTF.UtilityData.LEVEL_SKIPED = 0;
        DataManager.Instance = null;
        _root.Dispose();
    }

    protected void Step(int frames = 2)
    {
        for (int i = 0; i < frames; i++) runtime.Step(1f / 60f);
    }

    // The host answers on its own threads: a machine busy with other suites can hold a live update for many seconds.
    protected void StepUntil(Func<bool> done, string what)
    {
        // The limit is 30 seconds of real time, while every round moves game time by 1/60 s. The
        // condition is tested first, so one that already holds steps no frame.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("Waited in vain for " + what);
            runtime.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>The game record as saved on the disk.</summary>
    protected static GameData Saved()
    {
        // A separate manager reads the files and is not made the Instance, so the running hub
        // stays untouched and changes it has not saved do not show up.
        var d = new DataManager();
        d.LoadGameData();
        return d.gameData;
    }

    /// <summary>Puts the player on a global level, with its chapter, and a best time in whole seconds.</summary>
    protected void OnLevel(int level, int bestSeconds = 0)
    {
        hub.gameData.CurrentLevel = level;
        hub.gameData.CurrentLevelCategory = UTF.UtilityClass.GetCategoryFromLevelNumber(level);
        // Levels count from 1 and the list from 0, so level 1 uses index 0. With bestSeconds 0 the
        // stored time is left as it is.
        if (bestSeconds > 0) hub.gameData.bestTimeCompletions[level - 1].bestTimeCompletion = bestSeconds;
    }

    protected static Text NewText(string name = "Text") => new SceneObject(name).AddComponent<Text>();

    /// <summary>A row as the panels want it: child 0 a picture place, 1 the name, 2 the time, 3 the rank.</summary>
    protected static SceneObject Row(string name)
    {
        var row = new SceneObject(name);
        row.SetActive(false);
        // The order of these names fixes the child indexes that RowText uses. The first child gets
        // no Text, so RowText works for indexes 1 to 3 only.
        foreach (var child in new[] { "Avatar", "Name", "Time", "Rank" })
        {
            var c = new SceneObject(child);
            c.Transform.SetParent(row.Transform);
            if (child != "Avatar") c.AddComponent<Text>();
        }
        return row;
    }

    protected static string RowText(SceneObject row, int child) => row.Transform.GetChild(child).SceneObject.GetComponent<Text>()!.Value;
}
