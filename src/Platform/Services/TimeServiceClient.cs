namespace Platform;

/// <summary>One server-time request. <see cref="Time"/> is <see cref="DateTime.MinValue"/> ("no time") unless
/// the request succeeded and the reply parsed; the other fields say why not, for the caller's log.
/// <see cref="PageName"/> is the part of the address after its last "/".</summary>
public sealed record ServerTimeResult(DateTime Time, WebErrorKind WebError, string WebErrorText, TimeParseResult Parse,
    string PageName)
{
    public bool HasTime => Time != DateTime.MinValue;
}

/// <summary>Asks the time service for the server's time. Unlike a bare request it always ends: a time-out
/// answers "no time" instead of leaving the timed features waiting forever.</summary>
public sealed class TimeServiceClient
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    readonly IWebClient web;

    public TimeServiceClient(IWebClient web, TimeSpan? timeout = null)
    {
        this.web = web;
        Timeout = timeout ?? DefaultTimeout;
    }

    public TimeSpan Timeout { get; }

    /// <summary>The address the game asks: the service link (ending in "?") followed by the device's local
    /// time in its default text form, which keeps caches from answering. The time text is URL-encoded: in many
    /// cultures it holds blanks, slashes, colons or letters that would otherwise break the address.</summary>
    public static string RequestAddress(string timerServerLink, DateTime deviceNow) =>
        timerServerLink + Uri.EscapeDataString(deviceNow.ToString());

    public async Task<ServerTimeResult> RequestAsync(string uri, CancellationToken cancel = default)
    {
        var page = uri[(uri.LastIndexOf('/') + 1)..];
        var reply = await web.GetTextAsync(uri, Timeout, cancel).ConfigureAwait(false);
        if (!reply.Success)
            return new(DateTime.MinValue, reply.ErrorKind, reply.Error, default, page);
        var parse = TimeReply.Parse(reply.Value);
        return new(parse.Time, WebErrorKind.None, "", parse, page);
    }

    /// <summary>Calls back exactly once, on the main thread, with the outcome.</summary>
    public Task Request(string uri, Action<ServerTimeResult> callback) => RequestAsync(uri).ThenOnMainThread(callback);

    /// <summary>The server time, or <see cref="DateTime.MinValue"/> on any failure.</summary>
    public async Task<DateTime> GetServerTimeAsync(string uri, CancellationToken cancel = default) =>
        (await RequestAsync(uri, cancel).ConfigureAwait(false)).Time;
}
