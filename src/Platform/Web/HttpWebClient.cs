/*
 * Sends GET and POST requests and turns each outcome, good or bad, into a WebResult. The public
 * methods differ only in the request they build and the way they read the body; SendAsync does the
 * rest. It checks the address, sends, reads the body under the same deadline, then judges the
 * status. Calls share one HttpClient but no deadline, as each makes its own token source.
 */
namespace Platform;

/// <summary><see cref="IWebClient"/> over <see cref="HttpClient"/>. The time-out covers the whole exchange,
/// body included, so a server that stalls half-way still ends the call.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    readonly HttpClient http;

    public HttpWebClient(TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        if (Timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), "must be positive");
        // HttpClient disposes the handler it is given, so a handler passed in here ends with this
        // client.
        http = handler is null ? new HttpClient() : new HttpClient(handler);
        // HttpClient's own limit is 100 seconds by default and would cut short a call that asks
        // for longer.
        http.Timeout = System.Threading.Timeout.InfiniteTimeSpan; // ours, per call
    }

    public TimeSpan Timeout { get; }

    public Task<WebResult<string>> GetTextAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        SendAsync(url, u => new HttpRequestMessage(HttpMethod.Get, u), (c, t) => c.ReadAsStringAsync(t), timeout, cancel);

    public Task<WebResult<string>> PostFormAsync(string url, FormFields form, TimeSpan? timeout = null,
        CancellationToken cancel = default) =>
        SendAsync(url, u => new HttpRequestMessage(HttpMethod.Post, u) { Content = new FormUrlEncodedContent(form) },
            (c, t) => c.ReadAsStringAsync(t), timeout, cancel);

    public Task<WebResult<string>> PostJsonAsync(string url, string json, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        SendAsync(url, u => new HttpRequestMessage(HttpMethod.Post, u)
            { Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json") }, (c, t) => c.ReadAsStringAsync(t), timeout, cancel);

    public Task<WebResult<byte[]>> DownloadBytesAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        SendAsync(url, u => new HttpRequestMessage(HttpMethod.Get, u), (c, t) => c.ReadAsByteArrayAsync(t), timeout, cancel);

    /// <summary>
    /// The request is built from a delegate only once the address has passed, inside the try, so a
    /// failure while building it also becomes a Connection result.
    /// </summary>
    async Task<WebResult<T>> SendAsync<T>(string url, Func<Uri, HttpRequestMessage> makeRequest,
        Func<HttpContent, CancellationToken, Task<T>> readBody, TimeSpan? timeout, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebResult<T>.Fail(WebErrorKind.Connection, "Invalid address: " + url);

        // Fires on the caller's cancel or on the deadline, whichever comes first.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout ?? Timeout);
        HttpResponseMessage? response = null;
        try
        {
            using var request = makeRequest(uri);
            // Returns once the headers are in, so a body that breaks later is caught below, where
            // the status is known.
            response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { return Stopped<T>(cancel); }
        catch (Exception e) { return WebResult<T>.Fail(WebErrorKind.Connection, e.Message); }

        using (response)
        {
            var status = (int)response.StatusCode;
            T body;
            try
            {
                // Read before the status is judged, so a 500 with a text keeps it as Value; if the
                // read fails, that error is reported instead of Protocol.
                body = await readBody(response.Content, limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) { return Stopped<T>(cancel); }
            catch (HttpRequestException e) { return WebResult<T>.Fail(WebErrorKind.Connection, e.Message, status); }
            catch (Exception e) { return WebResult<T>.Fail(WebErrorKind.DataProcessing, e.Message, status); }

            if (!response.IsSuccessStatusCode)
                return WebResult<T>.Fail(WebErrorKind.Protocol, ProtocolError(response), status, body);
            return WebResult<T>.Ok(body, status);
        }
    }

    /// <summary>
    /// Both causes throw the same exception, so the caller's token decides; if both fired,
    /// Cancelled wins.
    /// </summary>
    static WebResult<T> Stopped<T>(CancellationToken callerToken) => callerToken.IsCancellationRequested
        ? WebResult<T>.Fail(WebErrorKind.Cancelled, "Request cancelled")
        : WebResult<T>.Fail(WebErrorKind.TimedOut, "Request timeout");

    static string ProtocolError(HttpResponseMessage response)
    {
        // A status with neither phrase nor enum name repeats its number: "HTTP/1.1 599 599".
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
        return $"HTTP/{response.Version} {(int)response.StatusCode} {reason}";
    }

    public void Dispose() => http.Dispose();
}
