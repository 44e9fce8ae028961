namespace Platform;

/// <summary>How one content request ended; <see cref="Error"/> is a readable text for the log, empty on success.</summary>
public sealed record ContentFetch(bool Success, string Error, long Bytes)
{
    public static ContentFetch Ok(long bytes) => new(true, "", bytes);
    public static ContentFetch Fail(string error) => new(false, error, 0);
}

/// <summary>
/// The content system's HTTP: GETs that stream their body into a file or memory, reporting bytes as they come.
/// There is no limit on a whole download (a slow server still finishes), only on a silence: no byte for
/// <see cref="IdleTimeout"/> ends it. Only http and https addresses are fetched.
/// </summary>
public static class ContentHttp
{
    static readonly HttpClient Http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Requests wait for this first: the in-process host may still be starting beside the game.</summary>
    public static Task HostReady { get; set; } = Task.CompletedTask;

    /// <summary>The longest silence a download waits through.</summary>
    public static TimeSpan IdleTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>Streams <paramref name="url"/> into <paramref name="file"/> (created or replaced), telling the bytes so
    /// far and the length the server announced (-1 when it did not). A failed download leaves no file behind.</summary>
    public static async Task<ContentFetch> DownloadToFileAsync(string url, string file, Action<long, long>? onBytes = null, CancellationToken cancel = default)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        ContentFetch result;
        try
        {
            await using var output = File.Create(file);
            result = await FetchAsync(url, output, onBytes, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result = ContentFetch.Fail("Cannot write " + file + ": " + e.Message);
        }
        if (!result.Success) TryDelete(file);
        return result;
    }

    /// <summary>The body of <paramref name="url"/> in memory, or null with the reason.</summary>
    public static async Task<(byte[]? Bytes, string Error)> GetBytesAsync(string url, Action<long, long>? onBytes = null, CancellationToken cancel = default)
    {
        using var memory = new MemoryStream();
        var result = await FetchAsync(url, memory, onBytes, cancel).ConfigureAwait(false);
        return result.Success ? (memory.ToArray(), "") : (null, result.Error);
    }

    static async Task<ContentFetch> FetchAsync(string url, Stream output, Action<long, long>? onBytes, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return ContentFetch.Fail("Invalid address: " + url);
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        idle.CancelAfter(IdleTimeout);
        try
        {
            // A host that never starts fails the request below as a connection error.
            try { await HostReady.WaitAsync(idle.Token).ConfigureAwait(false); }
            catch (Exception e) when (e is not OperationCanceledException) { }
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return ContentFetch.Fail($"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase} ({url})");
            var expected = response.Content.Headers.ContentLength;
            await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            var buffer = new byte[64 * 1024];
            long total = 0;
            while (true)
            {
                idle.CancelAfter(IdleTimeout);
                int read = await body.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
                if (read == 0) break;
                await output.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                total += read;
                onBytes?.Invoke(total, expected ?? -1);
            }
            if (expected is { } length && length != total)
                return ContentFetch.Fail($"The connection ended after {total} of {length} bytes ({url})");
            return ContentFetch.Ok(total);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return ContentFetch.Fail("Download cancelled");
        }
        catch (OperationCanceledException)
        {
            return ContentFetch.Fail($"No data for {IdleTimeout.TotalSeconds:0} s ({url})");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return ContentFetch.Fail(e.Message + " (" + url + ")");
        }
    }

    /// <summary>Deletes a file when it is there; a file that cannot go now is left.</summary>
    public static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
