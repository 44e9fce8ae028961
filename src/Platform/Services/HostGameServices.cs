/*
 * Carries sign-in, saved games, leaderboards and achievements to a services host as form posts
 * with JSON replies. Requests go through HostCalls.PostAsync, which turns a refused or unreadable
 * reply into a GameBackendException; the platform and saved-game classes catch it and hand back a
 * status or an empty result, while HostGameBackend lets it end the task. The platform and the
 * backend each hold their own session in memory, and calls that need one are refused locally until
 * sign-in has gone through. The two meet in the server code: sign in to the platform, get a code
 * from RequestServerSideAccess, then pass it to SignInWithGameServicesAsync. SignInState keeps the
 * switch, name and id on disk, and GameServicesScreen links to the window.
 */
using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Diagnostics;

namespace Platform;

/// <summary>What the player answered in the sign-in dialog: the name and id to sign in with.</summary>
public sealed record SignInAnswer(string PlayerName, string PlayerId);

/// <summary>The window's sign-in dialog. <see cref="Ask"/> answers null when the player cancels.</summary>
public interface ISignInPrompt
{
    /// <summary>
    /// The given name and id are the suggestions to start from. The platform goes on with the
    /// sign-in inside the answer callback, and on a cancel it calls its own caller straight from
    /// there, so the thread that answers is the thread that caller runs on.
    /// </summary>
    void Ask(string playerName, string playerId, Action<SignInAnswer?> answer);

    /// <summary>Tells the player that the sign-in did not go through.</summary>
    void ShowFailure();
}

/// <summary>The platform's own views: a leaderboard's best entries and the achievements.</summary>
public interface IGameServicesViews
{
    /// <summary>
    /// The entries may be empty: a failed read ends here with an empty list too, not with an error.
    /// </summary>
    void ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries);

    void ShowAchievements();
}

/// <summary>Where the platform finds the window's dialog and views; null without a window.</summary>
public static class GameServicesScreen
{
    /// <summary>
    /// Read afresh at each manual sign-in; while it is null, ManuallyAuthenticate ends with
    /// InternalError.
    /// </summary>
    public static ISignInPrompt? Prompt { get; set; }

    /// <summary>
    /// While null, the platform's two Show methods do nothing.
    /// </summary>
    public static IGameServicesViews? Views { get; set; }
}

/// <summary>The signed-in switch, name and id of one profile, kept in its folder (no secret: the host issues
/// sessions and codes afresh on every sign-in).</summary>
public sealed class SignInState
{
    public bool SignedIn { get; set; }
    public string PlayerName { get; set; } = "";
    /// <summary>
    /// An empty id blocks the silent sign-in even when SignedIn is true.
    /// </summary>
    public string PlayerId { get; set; } = "";

    /// <summary>
    /// Load and Save must share these options: names are matched case-sensitively on reading, so a
    /// file written with "signedIn" would not fill SignedIn without the same camel-case policy.
    /// </summary>
    static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>The state in <paramref name="file"/>; a missing or unreadable file is a signed-out state.</summary>
    public static SignInState Load(string? file)
    {
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return new SignInState();
        try
        {
            // A file holding just the JSON literal null deserializes to null, which also counts as
            // signed out.
            return JsonSerializer.Deserialize<SignInState>(File.ReadAllText(file), Json) ?? new SignInState();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Game services: cannot read " + file + ": " + e.Message);
            return new SignInState();
        }
    }

    /// <summary>
    /// A null or empty path means nothing is kept. A failed write is only logged, so the state in
    /// memory still holds for this run but is not found at the next start.
    /// </summary>
    public void Save(string? file)
    {
        if (string.IsNullOrEmpty(file)) return;
        try
        {
            // WriteAllText does not create folders, so the profile's folder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, JsonSerializer.Serialize(this, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Game services: cannot write " + file + ": " + e.Message);
        }
    }
}

/// <summary>Form posts to the services host with JSON replies, as the platform and backend stand-ins speak.</summary>
internal static class HostCalls
{
    /// <summary>The reply's JSON, or the failure: 401 and 403 are refusals of the caller, anything else a failed request.</summary>
    public static async Task<JsonElement> PostAsync(IWebClient web, string url, FormFields form, CancellationToken cancel)
    {
        // After this await the code may go on away from the main thread, which is why
        // callback-style callers come back through Then.
        var reply = await web.PostFormAsync(url, form, cancel: cancel).ConfigureAwait(false);
        if (!reply.Success)
        {
            // The kind decides what callers report: a 403 becomes Authentication and later
            // NotAuthorized or AuthenticationError, while a 500 becomes Request and later
            // InternalError.
            var kind = reply.StatusCode is 401 or 403 ? GameBackendFailure.Authentication : GameBackendFailure.Request;
            int code = 0;
            // The host can explain a refusal in the body: {"code":10003} gives ErrorCode 10003,
            // which equals AccountAlreadyLinked. With no body, a body that is not JSON, or no such
            // property, the code stays 0.
            if (reply.Value is { Length: > 0 } body && TryParse(body, out var error) && error.TryGetProperty("code", out var c) && c.TryGetInt32(out var n))
                code = n;
            throw new GameBackendException(kind, reply.Error, code);
        }
        // A successful reply with an empty body fails here too, so a route with nothing to tell
        // must still answer with some JSON.
        if (!TryParse(reply.Value ?? "", out var json)) throw new GameBackendException(GameBackendFailure.Request, "The host's reply is not JSON");
        return json;
    }

    static bool TryParse(string text, out JsonElement json)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            // The element points into the document's memory, which is given up when the using
            // ends; the clone can outlive it.
            json = doc.RootElement.Clone();
            return true;
        }
        catch (JsonException)
        {
            json = default;
            return false;
        }
    }

    /// <summary>
    /// Absent, null and non-string values all come out as an empty text, so callers test the length
    /// to see whether the host sent the field. A number such as 5 counts as absent as well.
    /// </summary>
    public static string Text(JsonElement json, string name) =>
        json.ValueKind == JsonValueKind.Object && json.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// Missing fields do not fail: {"playerId":"a","rank":2} gives rank 2, score 0 and an empty
    /// name. A rank of 0 therefore means the host sent none that fits an int.
    /// </summary>
    public static LeaderboardEntry Entry(JsonElement json) => new(
        Text(json, "playerId"), Text(json, "playerName"),
        json.TryGetProperty("rank", out var r) && r.TryGetInt32(out var rank) ? rank : 0,
        json.TryGetProperty("score", out var s) && s.TryGetDouble(out var score) ? score : 0,
        Text(json, "metadata"));

    /// <summary>
    /// Keeps the host's order, with no sorting here. A reply without a "results" array is an empty
    /// board, not a failure.
    /// </summary>
    public static IReadOnlyList<LeaderboardEntry> Entries(JsonElement json) =>
        json.TryGetProperty("results", out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Select(Entry).ToList()
            : Array.Empty<LeaderboardEntry>();

    /// <summary>Runs <paramref name="callback"/> on the main thread with the task's outcome.</summary>
    public static void Then<T>(Task<T> task, Action<T> callback, T failed) =>
        task.ContinueWith(t => MainThread.Post(() => callback(t.IsCompletedSuccessfully ? t.Result : failed)), TaskScheduler.Default);
}

/// <summary>
/// The game-services platform on this machine, served by the local services host: a persisted signed-in switch
/// with a player name and id per profile, a sign-in dialog in the window, a fresh random server code for every
/// request (held in memory only), the player's saved games and the platform's leaderboards.
/// </summary>
public sealed class HostGameServicesPlatform : IGameServicesPlatform
{
    readonly IWebClient _web;
    readonly string _root;
    readonly Func<string?> _stateFile;
    readonly string _defaultName, _defaultId;
    /// <summary>
    /// Null until the state is first needed; from then on the file is not read again.
    /// </summary>
    SignInState? _loaded;
    // The host's session of this sign-in; memory only.
    string? _session;

    /// <param name="stateFile">The profile's state file, asked for when first needed.</param>
    public HostGameServicesPlatform(IWebClient web, string gameServicesRoot, Func<string?> stateFile, string defaultName, string defaultId)
    {
        _web = web ?? throw new ArgumentNullException(nameof(web));
        // Url appends the rest of a route directly to the root, so the root must end in exactly
        // this one separator.
        _root = gameServicesRoot.EndsWith('/') ? gameServicesRoot : gameServicesRoot + "/";
        // Without a path source the state is neither loaded nor saved, and the switch lasts only
        // as long as this object.
        _stateFile = stateFile ?? (() => null);
        _defaultName = defaultName;
        _defaultId = defaultId;
        SavedGames = new HostSavedGames(this);
    }

    /// <summary>
    /// Reading loads once and caches; assigning replaces the cache and writes the file at once.
    /// Changing a property of the returned object would skip the write, so updates assign a whole
    /// new SignInState. The path is asked for again at each save.
    /// </summary>
    SignInState _state
    {
        get => _loaded ??= SignInState.Load(_stateFile());
        set
        {
            _loaded = value;
            value.Save(_stateFile());
        }
    }

    public bool Active { get; private set; }

    /// <summary>
    /// Follows the session, not the saved switch: after a restart it is false until Authenticate
    /// has gone through, even if the file says signed in.
    /// </summary>
    public bool IsAuthenticated => _session != null;

    /// <summary>
    /// The remembered name survives a sign-out in the state, so it is hidden here while there is no
    /// session.
    /// </summary>
    public string UserName => IsAuthenticated ? _state.PlayerName : "";

    public string UserId => IsAuthenticated ? _state.PlayerId : "";

    /// <summary>The persisted switch: whether the silent sign-in of the next start signs in.</summary>
    public bool SignedInSwitch => _state.SignedIn;

    public ISavedGames SavedGames { get; }

    /// <summary>
    /// HostSavedGames reads this at every request instead of keeping a copy, so it follows sign-in
    /// and sign-out.
    /// </summary>
    internal string? Session => _session;

    internal IWebClient Web => _web;

    /// <summary>
    /// Cuts as many characters as GameServicesBase has and puts the rest behind the root. The
    /// prefix is not compared, so pass only routes that begin with that base.
    /// </summary>
    internal string Url(string route) => _root + route[ServiceRoutes.GameServicesBase.Length..];

    public void Activate() => Active = true;

    /// <summary>
    /// Never opens the dialog: it ends with Success, with Canceled when nothing is remembered, or
    /// with InternalError when the host does not grant a session.
    /// </summary>
    public void Authenticate(Action<SignInStatus> callback)
    {
        if (IsAuthenticated)
        {
            MainThread.Post(() => callback?.Invoke(SignInStatus.Success));
            return;
        }
        if (!_state.SignedIn || _state.PlayerId.Length == 0)
        {
            MainThread.Post(() => callback?.Invoke(SignInStatus.Canceled));
            return;
        }
        SignIn(_state.PlayerName, _state.PlayerId, callback);
    }

    /// <summary>
    /// Asks even when a session exists; a successful answer then replaces that session and the
    /// saved player.
    /// </summary>
    public void ManuallyAuthenticate(Action<SignInStatus> callback)
    {
        // Held in a local so that the failure is shown by the same dialog that asked, even if the
        // property changes while the player is answering.
        var prompt = GameServicesScreen.Prompt;
        if (prompt == null)
        {
            Log.Warning("Game services: no window to ask the player in");
            MainThread.Post(() => callback?.Invoke(SignInStatus.InternalError));
            return;
        }
        // Name and id fall back separately: a first start suggests both defaults, while a
        // remembered id with an empty name is paired with the default name.
        string name = _state.PlayerName.Length > 0 ? _state.PlayerName : _defaultName;
        string id = _state.PlayerId.Length > 0 ? _state.PlayerId : _defaultId;
        prompt.Ask(name, id, answer =>
        {
            if (answer == null)
            {
                // A cancel touches neither the session nor the saved state, so a player already
                // signed in stays so.
                callback?.Invoke(SignInStatus.Canceled);
                return;
            }
            SignIn(answer.PlayerName, answer.PlayerId, status =>
            {
                if (status != SignInStatus.Success) prompt.ShowFailure();
                callback?.Invoke(status);
            });
        });
    }

    /// <summary>
    /// Shared end of the silent and the manual sign-in. The name and id kept are the ones sent, not
    /// values from the reply. On failure nothing is changed, so a saved switch stays on and the
    /// next silent sign-in tries again.
    /// </summary>
    void SignIn(string name, string id, Action<SignInStatus> callback)
    {
        var form = new FormFields().Add("player_id", id).Add("player_name", name);
        HostCalls.Then(SignInAsync(form), session =>
        {
            if (session == null)
            {
                callback?.Invoke(SignInStatus.InternalError);
                return;
            }
            // Session and state are set before the callback, so it already sees IsAuthenticated,
            // UserName and UserId. The assignment to the state also writes the file.
            _session = session;
            _state = new SignInState { SignedIn = true, PlayerName = name, PlayerId = id };
            callback?.Invoke(SignInStatus.Success);
        }, null);
    }

    async Task<string?> SignInAsync(FormFields form)
    {
        try
        {
            var json = await HostCalls.PostAsync(_web, Url(ServiceRoutes.GameServicesSignIn), form, default).ConfigureAwait(false);
            var session = HostCalls.Text(json, "session");
            // A reply without a session text is a failed sign-in, although the request itself
            // succeeded; null is the one failure sign that SignIn checks.
            return session.Length > 0 ? session : null;
        }
        catch (GameBackendException e)
        {
            Log.Warning("Game services sign-in failed: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// No code is cached, so each call asks the host anew, whatever forceRefreshToken says.
    /// </summary>
    public void RequestServerSideAccess(bool forceRefreshToken, Action<string> callback)
    {
        if (_session == null)
        {
            MainThread.Post(() => callback?.Invoke(""));
            return;
        }
        // The session is passed by value, so a sign-out during the request does not change what is
        // sent.
        HostCalls.Then(ServerCodeAsync(_session), code => callback?.Invoke(code), "");
    }

    async Task<string> ServerCodeAsync(string session)
    {
        try
        {
            var json = await HostCalls.PostAsync(_web, Url(ServiceRoutes.GameServicesServerCode), new FormFields().Add("session", session), default)
                .ConfigureAwait(false);
            return HostCalls.Text(json, "code");
        }
        catch (GameBackendException e)
        {
            Log.Warning("Game services: no server code: " + e.Message);
            return "";
        }
    }

    /// <summary>
    /// Works locally, without a request to the host. Name and id are kept for the next dialog's
    /// suggestions, while the cleared switch makes Authenticate answer Canceled.
    /// </summary>
    public void SignOut()
    {
        _session = null;
        _state = new SignInState { SignedIn = false, PlayerName = _state.PlayerName, PlayerId = _state.PlayerId };
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        if (_session == null)
        {
            MainThread.Post(() => callback?.Invoke(false));
            return;
        }
        var form = new FormFields().Add("session", _session).Add("leaderboard", leaderboardId).Add("score", score);
        // True means the host answered with a success status and valid JSON; the content of the
        // reply is not looked at.
        HostCalls.Then(Succeeds(HostCalls.PostAsync(_web, Url(ServiceRoutes.PlatformScoreSubmit), form, default)), ok => callback?.Invoke(ok), false);
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int count, LeaderboardCollection collection, Action<PlatformScores> callback)
    {
        if (_session == null)
        {
            MainThread.Post(() => callback?.Invoke(PlatformScores.Failed(LeaderboardStatus.NotAuthorized)));
            return;
        }
        // The enums become the host's words here: PlayerCentered is sent as "centered", any other
        // start as "top"; Social is sent as "friends", any other collection as "public". The count
        // goes out unchecked.
        var form = new FormFields().Add("session", _session).Add("leaderboard", leaderboardId ?? "").Add("count", count)
            .Add("start", start == LeaderboardStart.PlayerCentered ? "centered" : "top")
            .Add("collection", collection == LeaderboardCollection.Social ? "friends" : "public");
        HostCalls.Then(ScoresAsync(form), scores => callback?.Invoke(scores), PlatformScores.Failed(LeaderboardStatus.InternalError));
    }

    async Task<PlatformScores> ScoresAsync(FormFields form)
    {
        try
        {
            var json = await HostCalls.PostAsync(_web, Url(ServiceRoutes.PlatformScores), form, default).ConfigureAwait(false);
            // A missing list is read as a successful but empty board; only a failed request gives
            // a failed status.
            var scores = json.TryGetProperty("results", out var list) && list.ValueKind == JsonValueKind.Array
                ? list.EnumerateArray().Select(Score).ToList() : new List<PlatformScore>();
            // Stays null when the host sends no player object, which is how callers tell that the
            // player has no score.
            var own = json.TryGetProperty("player", out var p) && p.ValueKind == JsonValueKind.Object ? Score(p) : null;
            return new PlatformScores(LeaderboardStatus.Success, scores, own);
        }
        catch (GameBackendException e)
        {
            Log.Warning("Game services: leaderboard not read: " + e.Message);
            return PlatformScores.Failed(e.Failure == GameBackendFailure.Authentication ? LeaderboardStatus.NotAuthorized : LeaderboardStatus.InternalError);
        }
    }

    /// <summary>
    /// Scores are read as a double and cut towards zero, so 12.9 becomes 12. Missing numbers become
    /// 0.
    /// </summary>
    static PlatformScore Score(JsonElement e) => new(HostCalls.Text(e, "playerId"),
        e.TryGetProperty("rank", out var r) && r.TryGetInt32(out var rank) ? rank : 0,
        e.TryGetProperty("score", out var s) && s.TryGetDouble(out var v) ? (long)v : 0);

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<PlatformProfile>> callback)
    {
        // An empty request is answered without asking the host, just like a signed-out one.
        if (_session == null || userIds == null || userIds.Count == 0)
        {
            MainThread.Post(() => callback?.Invoke(Array.Empty<PlatformProfile>()));
            return;
        }
        // The ids travel as one field, "a" and "b" as "a,b", so an id must not hold a comma
        // itself.
        var form = new FormFields().Add("session", _session).Add("ids", string.Join(",", userIds));
        HostCalls.Then(UsersAsync(form), users => callback?.Invoke(users), Array.Empty<PlatformProfile>());
    }

    async Task<IReadOnlyList<PlatformProfile>> UsersAsync(FormFields form)
    {
        try
        {
            var json = await HostCalls.PostAsync(_web, Url(ServiceRoutes.PlatformPlayers), form, default).ConfigureAwait(false);
            // The profiles come in the host's order and may be fewer than asked for, so match them
            // by UserId, not by position.
            return json.TryGetProperty("players", out var list) && list.ValueKind == JsonValueKind.Array
                ? list.EnumerateArray().Select(e => new PlatformProfile(HostCalls.Text(e, "playerId"), HostCalls.Text(e, "playerName"))).ToList()
                : Array.Empty<PlatformProfile>();
        }
        catch (GameBackendException e)
        {
            Log.Warning("Game services: profiles not read: " + e.Message);
            return Array.Empty<PlatformProfile>();
        }
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        if (_session == null)
        {
            MainThread.Post(() => callback?.Invoke(false));
            return;
        }
        // The invariant culture keeps the decimal point: 12.5 would be sent as "12,5" under some
        // system languages.
        var form = new FormFields().Add("session", _session).Add("achievement", achievementId ?? "")
            .Add("progress", progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
        HostCalls.Then(Succeeds(HostCalls.PostAsync(_web, Url(ServiceRoutes.PlatformAchievementReport), form, default)), ok => callback?.Invoke(ok), false);
    }

    /// <summary>Makes the signed-in player and another platform player friends on the platform (both ways).</summary>
    public Task<bool> AddFriendAsync(string friendId) => _session == null ? Task.FromResult(false)
        : Succeeds(HostCalls.PostAsync(_web, Url(ServiceRoutes.PlatformFriendAdd), new FormFields().Add("session", _session).Add("friend_id", friendId ?? ""), default));

    public void ShowLeaderboardUI(string leaderboardId)
    {
        var views = GameServicesScreen.Views;
        if (views == null || _session == null) return;
        var form = new FormFields().Add("session", _session).Add("leaderboard", leaderboardId ?? "");
        // A failed read still opens the view, with no entries. The views were captured before the
        // request, so the answer goes to the window that was there at the call.
        HostCalls.Then(TopAsync(form), entries => views.ShowLeaderboard(leaderboardId ?? "", entries), Array.Empty<LeaderboardEntry>());
    }

    async Task<IReadOnlyList<LeaderboardEntry>> TopAsync(FormFields form)
    {
        try
        {
            return HostCalls.Entries(await HostCalls.PostAsync(_web, Url(ServiceRoutes.PlatformScoreTop), form, default).ConfigureAwait(false));
        }
        catch (GameBackendException e)
        {
            Log.Warning("Game services: leaderboard not read: " + e.Message);
            return Array.Empty<LeaderboardEntry>();
        }
    }

    public void ShowAchievementsUI()
    {
        if (_session != null) GameServicesScreen.Views?.ShowAchievements();
    }

    /// <summary>
    /// Turns an already started call into yes or no. Only GameBackendException becomes false here;
    /// another exception ends the task, which Then also reports as false but AddFriendAsync passes
    /// on to its awaiter.
    /// </summary>
    internal static async Task<bool> Succeeds(Task<JsonElement> call)
    {
        try
        {
            await call.ConfigureAwait(false);
            return true;
        }
        catch (GameBackendException e)
        {
            Log.Warning("Game services request failed: " + e.Message);
            return false;
        }
    }
}

/// <summary>The signed-in player's saved games on the services host.</summary>
internal sealed class HostSavedGames(HostGameServicesPlatform platform) : ISavedGames
{
    public void OpenWithAutomaticConflictResolution(string name, Action<SavedGameRequestStatus, SavedGameMetadata> callback)
    {
        if (!Ready(out var session, () => callback?.Invoke(SavedGameRequestStatus.AuthenticationError, null!))) return;
        var form = new FormFields().Add("session", session).Add("name", name);
        // The reader fills gaps: no playedMs gives 0, and hasData is true only for a JSON true. On
        // any failure the callback's metadata is null, so the status must be checked first.
        HostCalls.Then(Call(ServiceRoutes.SavedGameOpen, form, json => new SavedGameMetadata(HostCalls.Text(json, "name"),
                HostCalls.Text(json, "description"), json.TryGetProperty("playedMs", out var p) && p.TryGetInt64(out var ms) ? ms : 0,
                json.TryGetProperty("hasData", out var h) && h.ValueKind == JsonValueKind.True)),
            r => callback?.Invoke(r.Status, r.Value!), (SavedGameRequestStatus.InternalError, null));
    }

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> callback)
    {
        if (!Ready(out var session, () => callback?.Invoke(SavedGameRequestStatus.AuthenticationError, Array.Empty<byte>()))) return;
        var form = new FormFields().Add("session", session).Add("name", game?.Name ?? "");
        // Decoding runs inside Call, so broken base-64 arrives as InternalError. The callback gets
        // an empty array instead of null on failure, so only the status tells a failure from an
        // empty saved game.
        HostCalls.Then(Call(ServiceRoutes.SavedGameRead, form, json => FromBase64(HostCalls.Text(json, "data"))),
            r => callback?.Invoke(r.Status, r.Value ?? Array.Empty<byte>()), (SavedGameRequestStatus.InternalError, null));
    }

    public void CommitUpdate(SavedGameMetadata game, string description, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata> callback)
    {
        if (!Ready(out var session, () => callback?.Invoke(SavedGameRequestStatus.AuthenticationError, game))) return;
        var form = new FormFields().Add("session", session).Add("name", game?.Name ?? "").Add("description", description ?? "")
            .Add("data", Convert.ToBase64String(data ?? Array.Empty<byte>()));
        // The reply's content is ignored: the callback gets the very object passed in, on success
        // and failure alike, and the new description is not copied into it.
        HostCalls.Then(Call(ServiceRoutes.SavedGameCommit, form, _ => game),
            r => callback?.Invoke(r.Status, game!), (SavedGameRequestStatus.InternalError, null));
    }

    /// <summary>
    /// There is no callback, so the outcome is not reported: signed out, nothing is sent, and a
    /// refusal by the host is only logged.
    /// </summary>
    public void Delete(SavedGameMetadata game)
    {
        if (!Ready(out var session, () => { })) return;
        var form = new FormFields().Add("session", session).Add("name", game?.Name ?? "");
        _ = Call<bool>(ServiceRoutes.SavedGameDelete, form, _ => true);
    }

    static byte[] FromBase64(string text)
    {
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            // Call catches only GameBackendException, so the format error is translated to end as
            // a status.
            throw new GameBackendException(GameBackendFailure.Request, "The saved game's data is not base-64");
        }
    }

    /// <summary>
    /// True guarantees a non-empty session. On false the refusal has already been posted to the
    /// main thread, so the caller must just return, or its callback would run twice.
    /// </summary>
    bool Ready(out string session, Action refuse)
    {
        session = platform.Session ?? "";
        if (session.Length > 0) return true;
        MainThread.Post(refuse);
        return false;
    }

    /// <summary>
    /// Both the request and the reader run inside the try, so a reader can fail a call by throwing
    /// GameBackendException. On failure Value is the default of T: null for metadata and bytes,
    /// false for a bool.
    /// </summary>
    async Task<(SavedGameRequestStatus Status, T? Value)> Call<T>(string route, FormFields form, Func<JsonElement, T> read)
    {
        try
        {
            var json = await HostCalls.PostAsync(platform.Web, platform.Url(route), form, default).ConfigureAwait(false);
            return (SavedGameRequestStatus.Success, read(json));
        }
        catch (GameBackendException e)
        {
            Log.Warning("Saved games: " + e.Message);
            return (e.Failure == GameBackendFailure.Authentication ? SavedGameRequestStatus.AuthenticationError : SavedGameRequestStatus.InternalError, default);
        }
    }
}

/// <summary>The game backend on the services host: a server code from the platform (or nothing, anonymously) buys
/// a backend session kept in memory; its leaderboards keep each player's best (lowest) time.</summary>
public sealed class HostGameBackend : IGameBackend
{
    readonly IWebClient _web;
    readonly string _root;
    /// <summary>
    /// Separate from the platform's session: signing out of the platform leaves it in place, and
    /// only a later backend sign-in replaces it.
    /// </summary>
    string? _session;

    public HostGameBackend(IWebClient web, string backendRoot)
    {
        _web = web ?? throw new ArgumentNullException(nameof(web));
        _root = backendRoot.EndsWith('/') ? backendRoot : backendRoot + "/";
    }

    public bool IsSignedIn => _session != null;

    public string PlayerId { get; private set; } = "";

    /// <summary>
    /// Same cut as in the platform class, but measured by BackendBase, so the two sets of routes
    /// must not be mixed.
    /// </summary>
    string Url(string route) => _root + route[ServiceRoutes.BackendBase.Length..];

    /// <summary>
    /// A null code is sent as an empty text, leaving the refusal to the host; the failure then
    /// reaches the awaiter as a GameBackendException.
    /// </summary>
    public async Task SignInWithGameServicesAsync(string authCode, CancellationToken cancel = default)
    {
        var json = await HostCalls.PostAsync(_web, Url(ServiceRoutes.BackendSignInWithCode), new FormFields().Add("code", authCode ?? ""), cancel)
            .ConfigureAwait(false);
        Keep(json);
    }

    public async Task SignInAnonymouslyAsync(CancellationToken cancel = default)
    {
        var json = await HostCalls.PostAsync(_web, Url(ServiceRoutes.BackendSignInAnonymous), new FormFields(), cancel).ConfigureAwait(false);
        Keep(json);
    }

    /// <summary>
    /// Checks the session before storing anything, so a reply without one leaves an earlier sign-in
    /// and its PlayerId untouched.
    /// </summary>
    void Keep(JsonElement json)
    {
        var session = HostCalls.Text(json, "session");
        if (session.Length == 0) throw new GameBackendException(GameBackendFailure.Request, "The backend gave no session");
        _session = session;
        PlayerId = HostCalls.Text(json, "playerId");
    }

    /// <summary>
    /// Needs a backend sign-in first, because the code is added to the account of the current
    /// session. The host's error code reaches the caller in ErrorCode, where it can be compared
    /// with AccountAlreadyLinked.
    /// </summary>
    public async Task LinkWithGameServicesAsync(string authCode, CancellationToken cancel = default) =>
        await HostCalls.PostAsync(_web, Url(ServiceRoutes.BackendLink), Signed().Add("code", authCode ?? ""), cancel).ConfigureAwait(false);

    public async Task UpdatePlayerNameAsync(string name, CancellationToken cancel = default) =>
        await HostCalls.PostAsync(_web, Url(ServiceRoutes.BackendPlayerName), Signed().Add("name", name ?? ""), cancel).ConfigureAwait(false);

    public async Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score, CancellationToken cancel = default)
    {
        // "R" writes the digits needed to read back the same double, and the invariant culture
        // keeps the point, so 61.234 is sent as exactly that.
        var form = Signed().Add("leaderboard", leaderboardId ?? "").Add("score", score.ToString("R", CultureInfo.InvariantCulture));
        return HostCalls.Entry(await HostCalls.PostAsync(_web, Url(ServiceRoutes.BackendAddScore), form, cancel).ConfigureAwait(false));
    }

    public async Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score, string metadata, CancellationToken cancel = default)
    {
        // Metadata goes out as given, so its form and length are the caller's to keep. Null is
        // sent as an empty field, whereas the overload above sends no such field.
        var form = Signed().Add("leaderboard", leaderboardId ?? "").Add("score", score.ToString("R", CultureInfo.InvariantCulture)).Add("metadata", metadata ?? "");
        return HostCalls.Entry(await HostCalls.PostAsync(_web, Url(ServiceRoutes.BackendAddScore), form, cancel).ConfigureAwait(false));
    }

    /// <summary>
    /// The limit is passed on unchanged; keeping it in range is up to the caller.
    /// </summary>
    public async Task<IReadOnlyList<LeaderboardEntry>> GetScoresAsync(string leaderboardId, int limit, CancellationToken cancel = default) =>
        HostCalls.Entries(await HostCalls.PostAsync(_web, Url(ServiceRoutes.BackendScores), Signed().Add("leaderboard", leaderboardId ?? "").Add("limit", limit), cancel)
            .ConfigureAwait(false));

    /// <summary>
    /// Sends no limit, so the host decides how long the page is.
    /// </summary>
    public async Task<IReadOnlyList<LeaderboardEntry>> GetScoresAsync(string leaderboardId, CancellationToken cancel = default) =>
        HostCalls.Entries(await HostCalls.PostAsync(_web, Url(ServiceRoutes.BackendScores), Signed().Add("leaderboard", leaderboardId ?? ""), cancel)
            .ConfigureAwait(false));

    /// <summary>
    /// A successful reply without rank and score gives an entry with zeros, not an exception.
    /// </summary>
    public async Task<LeaderboardEntry> GetPlayerScoreAsync(string leaderboardId, CancellationToken cancel = default) =>
        HostCalls.Entry(await HostCalls.PostAsync(_web, Url(ServiceRoutes.BackendPlayerScore), Signed().Add("leaderboard", leaderboardId ?? ""), cancel)
            .ConfigureAwait(false));

    /// <summary>
    /// Starts the form of every call that needs an account. It throws before anything is sent, and
    /// since its callers are async, the exception arrives when their task is awaited.
    /// </summary>
    FormFields Signed()
    {
        if (_session == null) throw new GameBackendException(GameBackendFailure.Authentication, "Not signed in to the game backend");
        return new FormFields().Add("session", _session);
    }
}
