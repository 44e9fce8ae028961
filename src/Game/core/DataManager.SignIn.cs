using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

// Sign-in to the game services, its hand-over to the game backend, and the backend's leaderboards.
public partial class DataManager
{
    /// <summary>The game-services leaderboard of the live chapter's completed levels.</summary>
    public const string TotalLevelsLeaderboardId = "kx_lb_total_levels";

    /// <summary>Prefix of the backend leaderboard ids of each chapter's levels, by chapter index.</summary>
    public static readonly string[] LeaderboardPrefixes =
        Enumerable.Range(1, UtilityData.ChapterCount).Select(c => "kx" + c.ToString(CultureInfo.InvariantCulture) + "_level_").ToArray();

    /// <summary>The older prefixes of chapter indexes 8 to 13, used by developer controls only.</summary>
    public static readonly string[] OlderLeaderboardPrefixes =
        Enumerable.Range(9, 6).Select(c => "veyra_kx" + c.ToString(CultureInfo.InvariantCulture) + "_").ToArray();

    partial void StartCloudSave() => GooglePlaySaveManager.SaveGame();

    static IGameServicesPlatform Platform => GameServices.SignIn;
    static IGameBackend Backend => GameServices.Backend;

    /// <summary>Asks the player to sign in; a success hands a fresh server code to the game backend and raises <see cref="SignInCompleted"/>.</summary>
    public void StartSignIn() => Platform.ManuallyAuthenticate(ProcessAuthentication);

    public void ProcessAuthentication(SignInStatus status)
    {
        if (status != SignInStatus.Success) return;
        Platform.RequestServerSideAccess(true, code =>
        {
            // A credential: kept for the run only, never logged or written.
            UtilityData.Token = code;
            HandOver(code, () => SignInCompleted.Invoke());
        });
    }

    /// <summary>Signs in to the backend with <paramref name="code"/>; its own refusals are logged and <paramref name="then"/> still runs.</summary>
    void HandOver(string code, Action then)
    {
        Backend.SignInWithGameServicesAsync(code).ContinueWith(t => MainThread.Post(() =>
        {
            if (t.IsCompletedSuccessfully) Log.Info("Sign-in is successful.");
            else if (t.Exception?.GetBaseException() is GameBackendException e)
                Log.Error(e.Failure == GameBackendFailure.Authentication ? "Authentication Exception: " + e.Message : "Request Failed Exception: " + e.Message);
            else
            {
                Log.Error("Sign-in failed: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
                return;
            }
            then();
        }), TaskScheduler.Default);
    }

    /// <summary>The hand-over for a player already signed in to the game services.</summary>
    public void ServerCodeCallBack(Action<bool> complete)
    {
        Platform.RequestServerSideAccess(true, code =>
        {
            if (string.IsNullOrEmpty(code))
            {
                Log.Error("Failed to get authorization code.");
                complete?.Invoke(false);
                return;
            }
            UtilityData.Token = code;
            HandOver(code, () =>
            {
                SignInCompleted.Invoke();
                complete?.Invoke(true);
            });
        });
    }

    /// <summary>Submits a completion time (milliseconds) above the floor; <paramref name="callback"/> runs once it is stored.</summary>
    public void AddScore(int score, string leaderboardId, Action callback)
    {
        if (score <= UtilityData.LEADERBOARD_REPORT_RESTRICT_VALUE) return;
        AddScoreAsync(score, leaderboardId).ContinueWith(t => MainThread.Post(() =>
        {
            if (t.IsCompletedSuccessfully) callback?.Invoke();
            else Log.Error("An error occurred while adding the score: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
        }), TaskScheduler.Default);
    }

    static async Task AddScoreAsync(int score, string leaderboardId)
    {
        await Backend.AddPlayerScoreAsync(leaderboardId, score).ConfigureAwait(false);
        if (Platform.IsAuthenticated) await Backend.UpdatePlayerNameAsync(Platform.UserName).ConfigureAwait(false);
    }

    /// <summary>The first page of a backend leaderboard, or null when it cannot be read.</summary>
    public async Task<IReadOnlyList<LeaderboardEntry>> GetScoresPlayers(string leaderboardId)
    {
        try
        {
            return await Backend.GetScoresAsync(leaderboardId).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Error("An error occurred while getting scores: " + e.Message);
            return null;
        }
    }

    /// <summary>The signed-in backend player's own entry; failures reach the caller.</summary>
    public Task<LeaderboardEntry> GetPlayerScore(string leaderboardId) => Backend.GetPlayerScoreAsync(leaderboardId);

    /// <summary>The first page of a leaderboard for a player without a sign-in, signing in anonymously when needed.</summary>
    public async Task<IReadOnlyList<LeaderboardEntry>> AnonymousSignInGetScore(string leaderboardId)
    {
        try
        {
            if (!Backend.IsSignedIn)
            {
                await Backend.SignInAnonymouslyAsync().ConfigureAwait(false);
                Log.Info("Successfully signed in anonymously.");
            }
            return await Backend.GetScoresAsync(leaderboardId).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Error("Failed to retrieve player score: " + e.Message);
            return null;
        }
    }

    /// <summary>The backend leaderboard prefix of the current chapter; empty outside the 39 chapters.</summary>
    public string GetLeaderboardID()
    {
        int chapter = (int)gameData.CurrentLevelCategory;
        return chapter >= 0 && chapter < LeaderboardPrefixes.Length ? LeaderboardPrefixes[chapter] : "";
    }

    /// <summary>The older prefix of chapter indexes 8 to 13; empty for every other chapter.</summary>
    public string GetLeaderboardID(EnumLevelCategory chapter)
    {
        int i = (int)chapter - (int)EnumLevelCategory.KX9;
        return i >= 0 && i < OlderLeaderboardPrefixes.Length ? OlderLeaderboardPrefixes[i] : "";
    }

    public async Task LinkWithGameServicesAsync(string authCode)
    {
        try
        {
            await Backend.LinkWithGameServicesAsync(authCode).ConfigureAwait(false);
            Log.Info("Link is successful.");
        }
        catch (GameBackendException e) when (e.ErrorCode == GameBackendException.AccountAlreadyLinked)
        {
            Log.Error("This user is already linked with another account. Log in instead.");
        }
        catch (GameBackendException e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>The variant for platforms whose sign-in gives no server code: the backend signs in anonymously.</summary>
    public void AuthenticateWithGameCenterAsync(Action<bool> callback)
    {
        if (Platform.IsAuthenticated)
        {
            SignInToVeyraWithGameCenterAnonymous(callback);
            return;
        }
        Platform.ManuallyAuthenticate(status =>
        {
            if (status == SignInStatus.Success) SignInToVeyraWithGameCenterAnonymous(callback);
            else callback?.Invoke(false);
        });
    }

    public void SignInToVeyraWithGameCenterAnonymous(Action<bool> callback)
    {
        if (Backend.IsSignedIn)
        {
            callback?.Invoke(true);
            return;
        }
        Backend.SignInAnonymouslyAsync().ContinueWith(t => MainThread.Post(() =>
        {
            if (t.IsCompletedSuccessfully)
            {
                callback?.Invoke(true);
                return;
            }
            var e = t.Exception?.GetBaseException() as GameBackendException;
            Log.Error((e?.Failure == GameBackendFailure.Authentication ? "Authentication Exception: " : "Request Failed Exception: ")
                      + (t.Exception?.GetBaseException().Message ?? "cancelled"));
            callback?.Invoke(false);
        }), TaskScheduler.Default);
    }
}
