namespace Platform;

/// <summary>The game-services platform's answer to a sign-in.</summary>
public enum SignInStatus { Success, Canceled, InternalError }

/// <summary>How a saved-game request ended.</summary>
public enum SavedGameRequestStatus { Success, AuthenticationError, InternalError, TimeoutError, BadInputError }

/// <summary>A saved game as the platform describes it once opened.</summary>
public sealed record SavedGameMetadata(string Name, string Description, long TotalTimePlayedMs, bool HasData);

/// <summary>The platform's saved games of the signed-in player. Callbacks come on the main thread.</summary>
public interface ISavedGames
{
    /// <summary>Opens a saved game by name (made when missing), resolving conflicts by the longest play time.</summary>
    void OpenWithAutomaticConflictResolution(string name, Action<SavedGameRequestStatus, SavedGameMetadata> callback);

    /// <summary>The bytes of an opened saved game; empty when it holds nothing yet.</summary>
    void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> callback);

    /// <summary>Writes the bytes of an opened saved game with a new description.</summary>
    void CommitUpdate(SavedGameMetadata game, string description, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata> callback);

    void Delete(SavedGameMetadata game);
}

/// <summary>How a leaderboard read ended; the name is what the game logs.</summary>
public enum LeaderboardStatus { Success, NotAuthorized, InternalError }

/// <summary>Where a leaderboard read starts: at the top, or around the signed-in player.</summary>
public enum LeaderboardStart { TopScores, PlayerCentered }

/// <summary>Whose scores a leaderboard read holds: everybody's, or the signed-in player's friends' (and his own).</summary>
public enum LeaderboardCollection { Public, Social }

/// <summary>One score of a platform leaderboard: the player's platform id, his rank (from 1) and the value.</summary>
public sealed record PlatformScore(string UserId, int Rank, long Value);

/// <summary>A platform leaderboard read: its status, the scores asked for, and the signed-in player's own score (null when he has none).</summary>
public sealed record PlatformScores(LeaderboardStatus Status, IReadOnlyList<PlatformScore> Scores, PlatformScore? PlayerScore)
{
    public static PlatformScores Failed(LeaderboardStatus status) => new(status, Array.Empty<PlatformScore>(), null);
}

/// <summary>A platform player's public profile.</summary>
public sealed record PlatformProfile(string UserId, string UserName);

/// <summary>The game-services platform: sign-in, one-time server codes for the game backend, saved games, the
/// platform's leaderboards and its views. Callbacks come on the main thread.</summary>
public interface IGameServicesPlatform
{
    /// <summary>Makes this platform the game's active social platform.</summary>
    void Activate();

    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name; empty while signed out.</summary>
    string UserName { get; }

    /// <summary>The signed-in player's id; empty while signed out.</summary>
    string UserId { get; }

    /// <summary>Signs the player in without asking; the callback gets the outcome.</summary>
    void Authenticate(Action<SignInStatus> callback);

    /// <summary>Asks the player to sign in; the callback gets the outcome.</summary>
    void ManuallyAuthenticate(Action<SignInStatus> callback);

    /// <summary>A server auth code for the game backend; the callback gets it, or an empty text when there is none.</summary>
    void RequestServerSideAccess(bool forceRefreshToken, Action<string> callback);

    void SignOut();

    ISavedGames SavedGames { get; }

    /// <summary>Reports a score to one of the platform's leaderboards; the callback says whether it was stored.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> callback);

    /// <summary>Reads <paramref name="count"/> scores of a board (all time), from the top or around the signed-in player.</summary>
    void LoadScores(string leaderboardId, LeaderboardStart start, int count, LeaderboardCollection collection, Action<PlatformScores> callback);

    /// <summary>The profiles of the given players; those the platform does not know are left out (empty on failure).</summary>
    void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<PlatformProfile>> callback);

    /// <summary>Reports an achievement's progress in per cent (100 unlocks it); the callback says whether the platform took it.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> callback);

    /// <summary>Shows the platform's view of one leaderboard, or of all of them when the id is empty.</summary>
    void ShowLeaderboardUI(string leaderboardId);

    void ShowAchievementsUI();
}

/// <summary>Why the game backend refused: the code was not accepted, or the request itself failed.</summary>
public enum GameBackendFailure { Authentication, Request }

public sealed class GameBackendException(GameBackendFailure failure, string message, int errorCode = 0) : Exception(message)
{
    /// <summary>The code the backend gives an account that is already linked to another one.</summary>
    public const int AccountAlreadyLinked = 10003;

    public GameBackendFailure Failure { get; } = failure;
    public int ErrorCode { get; } = errorCode;
}

/// <summary>One entry of a backend leaderboard.</summary>
public sealed record LeaderboardEntry(string PlayerId, string PlayerName, int Rank, double Score, string Metadata = "");

/// <summary>The game backend: its accounts (from a game-services server code, or anonymous) and its leaderboards.
/// Failures end the tasks with a <see cref="GameBackendException"/>.</summary>
public interface IGameBackend
{
    bool IsSignedIn { get; }

    string PlayerId { get; }

    Task SignInWithGameServicesAsync(string authCode, CancellationToken cancel = default);

    Task LinkWithGameServicesAsync(string authCode, CancellationToken cancel = default);

    Task SignInAnonymouslyAsync(CancellationToken cancel = default);

    Task UpdatePlayerNameAsync(string name, CancellationToken cancel = default);

    Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score, CancellationToken cancel = default);

    /// <summary>Adds a score with a JSON object of metadata (at most 1024 characters) kept beside the entry.</summary>
    Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score, string metadata, CancellationToken cancel = default);

    /// <summary>The first page of the leaderboard, best first.</summary>
    Task<IReadOnlyList<LeaderboardEntry>> GetScoresAsync(string leaderboardId, CancellationToken cancel = default);

    /// <summary>The first <paramref name="limit"/> entries of a board (1 to 250), with their metadata.</summary>
    Task<IReadOnlyList<LeaderboardEntry>> GetScoresAsync(string leaderboardId, int limit, CancellationToken cancel = default);

    Task<LeaderboardEntry> GetPlayerScoreAsync(string leaderboardId, CancellationToken cancel = default);
}
