namespace Platform;

/// <summary>The game's HTTP client. Every call ends in a <see cref="WebResult{T}"/>; nothing is thrown at the
/// caller, whatever the network does. A null time-out uses the client's own.</summary>
public interface IWebClient
{
    TimeSpan Timeout { get; }

    Task<WebResult<string>> GetTextAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default);

    /// <summary>Posts the fields URL-encoded and answers the reply text.</summary>
    Task<WebResult<string>> PostFormAsync(string url, FormFields form, TimeSpan? timeout = null,
        CancellationToken cancel = default);

    /// <summary>Posts a JSON text and answers the reply text; a client that cannot fails it as a connection error.</summary>
    Task<WebResult<string>> PostJsonAsync(string url, string json, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        Task.FromResult(WebResult<string>.Fail(WebErrorKind.Connection, "this client posts no JSON"));

    Task<WebResult<byte[]>> DownloadBytesAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default);
}
