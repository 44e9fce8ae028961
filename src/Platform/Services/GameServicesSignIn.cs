using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Platform;

/// <summary>The game-services platform's answer to a sign-in.</summary>
public enum SignInStatus { Success, Canceled, InternalError }

/// <summary>The game-services platform as the splash uses it: a silent sign-in, then a one-time server code.</summary>
public interface IGameServicesPlatform
{
    /// <summary>Makes this platform the game's active social platform.</summary>
    void Activate();

    /// <summary>Signs the player in without asking; the callback gets the outcome.</summary>
    void Authenticate(Action<SignInStatus> callback);

    /// <summary>A server auth code for the game backend; the callback gets it, or an empty text when there is none.</summary>
    void RequestServerSideAccess(bool forceRefreshToken, Action<string> callback);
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

/// <summary>The game backend's account calls that take a game-services server code.</summary>
public interface IGameBackend
{
    Task SignInWithGameServicesAsync(string authCode, CancellationToken cancel = default);

    Task LinkWithGameServicesAsync(string authCode, CancellationToken cancel = default);
}

/// <summary>
/// The game-services platform on this machine: the player is signed in when the switch says so, and
/// every request for server access gets a fresh random code that lives in memory only.
/// </summary>
public sealed class LocalGameServicesPlatform : IGameServicesPlatform
{
    readonly ConcurrentDictionary<string, byte> _issued = new(StringComparer.Ordinal);
    bool _authenticated;

    /// <summary>Whether a silent sign-in succeeds.</summary>
    public bool SignedIn { get; set; }

    public bool Active { get; private set; }

    public void Activate() => Active = true;

    public void Authenticate(Action<SignInStatus> callback)
    {
        _authenticated = SignedIn;
        callback?.Invoke(SignedIn ? SignInStatus.Success : SignInStatus.Canceled);
    }

    public void RequestServerSideAccess(bool forceRefreshToken, Action<string> callback)
    {
        if (!_authenticated)
        {
            callback?.Invoke("");
            return;
        }
        var code = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        _issued[code] = 0;
        callback?.Invoke(code);
    }

    /// <summary>Takes a code this platform issued; each is good once.</summary>
    public bool Redeem(string code) => !string.IsNullOrEmpty(code) && _issued.TryRemove(code, out _);
}

/// <summary>The game backend on this machine: accepts a code once, when the local platform issued it.</summary>
public sealed class LocalGameBackend(LocalGameServicesPlatform platform) : IGameBackend
{
    public bool SignedIn { get; private set; }
    public bool Linked { get; private set; }

    public Task SignInWithGameServicesAsync(string authCode, CancellationToken cancel = default)
    {
        if (!platform.Redeem(authCode)) return Task.FromException(new GameBackendException(GameBackendFailure.Authentication, "The server code was not accepted"));
        SignedIn = true;
        return Task.CompletedTask;
    }

    public Task LinkWithGameServicesAsync(string authCode, CancellationToken cancel = default)
    {
        if (!platform.Redeem(authCode)) return Task.FromException(new GameBackendException(GameBackendFailure.Authentication, "The server code was not accepted"));
        if (Linked)
            return Task.FromException(new GameBackendException(GameBackendFailure.Request, "The account is linked already", GameBackendException.AccountAlreadyLinked));
        Linked = true;
        return Task.CompletedTask;
    }
}
