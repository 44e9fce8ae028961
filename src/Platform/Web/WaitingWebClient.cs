namespace Platform;

/// <summary>
/// Holds each call until the host it talks to is up, then passes it on: the game can start talking
/// to a host that is still starting beside it. A host that fails to start fails every call as a
/// connection error; the wait counts against each call's time-out.
/// </summary>
public sealed class WaitingWebClient(IWebClient inner, Task hostReady) : IWebClient
{
    public TimeSpan Timeout => inner.Timeout;

    public Task<WebResult<string>> GetTextAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        Pass(timeout, cancel, left => inner.GetTextAsync(url, left, cancel));

    public Task<WebResult<string>> PostFormAsync(string url, FormFields form, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        Pass(timeout, cancel, left => inner.PostFormAsync(url, form, left, cancel));

    public Task<WebResult<string>> PostJsonAsync(string url, string json, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        Pass(timeout, cancel, left => inner.PostJsonAsync(url, json, left, cancel));

    public Task<WebResult<byte[]>> DownloadBytesAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        Pass(timeout, cancel, left => inner.DownloadBytesAsync(url, left, cancel));

    async Task<WebResult<T>> Pass<T>(TimeSpan? timeout, CancellationToken cancel, Func<TimeSpan, Task<WebResult<T>>> call)
    {
        var limit = timeout ?? inner.Timeout;
        if (!hostReady.IsCompletedSuccessfully)
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            try
            {
                await hostReady.WaitAsync(limit, cancel).ConfigureAwait(false);
            }
            catch (TimeoutException)
            {
                return WebResult<T>.Fail(WebErrorKind.TimedOut, "the services host did not start in time");
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                return WebResult<T>.Fail(WebErrorKind.Cancelled, "cancelled");
            }
            catch (Exception e)
            {
                return WebResult<T>.Fail(WebErrorKind.Connection, "the services host did not start: " + e.Message);
            }
            limit -= waited.Elapsed;
            if (limit <= TimeSpan.Zero) return WebResult<T>.Fail(WebErrorKind.TimedOut, "the services host did not start in time");
        }
        return await call(limit).ConfigureAwait(false);
    }
}
