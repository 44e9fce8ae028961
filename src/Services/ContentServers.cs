using System.Collections.Concurrent;
using Platform;

namespace Services;

/// <summary>What a content server does with a request.</summary>
public enum ContentServerMode
{
    /// <summary>Serves every file whole and at full speed.</summary>
    Up,
    /// <summary>Switched off: drops the connection without an answer.</summary>
    Down,
    /// <summary>Answers every request with an error status.</summary>
    Failing,
    /// <summary>Serves at a limited number of bytes a second.</summary>
    Throttled,
    /// <summary>Starts each file and drops the connection part-way.</summary>
    DropMidFile,
    /// <summary>Serves each file with one byte changed, so it no longer matches its hash.</summary>
    Corrupt,
}

/// <summary>A content server's switch: its mode and the mode's value (status code, bytes a second, bytes before the drop).</summary>
public sealed record ContentServerState(ContentServerMode Mode, long Value = 0)
{
    public static readonly ContentServerState Serving = new(ContentServerMode.Up);
    public static readonly ContentServerState Off = new(ContentServerMode.Down);
    public static ContentServerState Failing(int status = 503) => new(ContentServerMode.Failing, status);
    public static ContentServerState Throttled(long bytesPerSecond) => new(ContentServerMode.Throttled, Math.Max(1, bytesPerSecond));
    /// <summary>Drops after <paramref name="bytes"/> bytes of each file; 0 drops half-way through it.</summary>
    public static ContentServerState DropMidFile(long bytes = 0) => new(ContentServerMode.DropMidFile, Math.Max(0, bytes));
    public static readonly ContentServerState Corrupt = new(ContentServerMode.Corrupt);
}

/// <summary>
/// The host's content servers: where the published packs lie, each server's switch, and the requests each one got
/// (so tests can tell which root a download went to).
/// </summary>
public sealed class ContentServers
{
    readonly ConcurrentDictionary<string, ContentServerState> states = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<(string Server, string Path)> requests = new();

    Lazy<Task<string?>> packs = new(() => Task.FromResult<string?>(null));

    /// <summary>The folder of the published packs, once ready; null when this host publishes none.</summary>
    public Task<string?> Packs
    {
        get => Volatile.Read(ref packs).Value;
        set => Volatile.Write(ref packs, new Lazy<Task<string?>>(() => value));
    }

    /// <summary>Packs made by <paramref name="build"/> when the first content request comes, on a thread of its own.</summary>
    public void PackOnFirstUse(Func<string?> build) =>
        Volatile.Write(ref packs, new Lazy<Task<string?>>(() => Task.Run(build)));

    public static bool IsServer(string name) => ServiceRoutes.ContentServers.Contains(name);

    public ContentServerState this[string server]
    {
        get => states.GetValueOrDefault(server, ContentServerState.Serving);
        set
        {
            if (!IsServer(server)) throw new ArgumentException("no content server " + server, nameof(server));
            states[server] = value;
        }
    }

    /// <summary>Every server back to serving, and the request log emptied.</summary>
    public void Reset()
    {
        states.Clear();
        requests.Clear();
    }

    internal void Record(string server, string path) => requests.Enqueue((server, path));

    /// <summary>The requests so far, oldest first.</summary>
    public IReadOnlyList<(string Server, string Path)> Requests => requests.ToArray();

    /// <summary>How many requests a server got for paths ending in <paramref name="ending"/> (all when empty).</summary>
    public int Count(string server, string ending = "") =>
        requests.Count(r => r.Server == server && r.Path.EndsWith(ending, StringComparison.Ordinal));
}
