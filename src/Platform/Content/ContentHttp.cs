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

    /// <summary>Streams <paramref name="url"/> into <paramref name="file"/> (a new file in place of whatever was there),
    /// telling the bytes so far and the length the server announced (-1 when it did not). A body longer than
    /// <paramref name="maxBytes"/> is refused once that many bytes are in: nothing past them is read or written.
    /// A failed download leaves no file behind.</summary>
    public static async Task<ContentFetch> DownloadToFileAsync(string url, string file, Action<long, long>? onBytes = null,
        CancellationToken cancel = default, long maxBytes = long.MaxValue)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        ContentFetch result;
        try
        {
            // A new file, never opened through a link left in its place (the link itself is removed).
            TryDelete(file);
            await using var output = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            result = await FetchAsync(url, output, onBytes, cancel, maxBytes).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result = ContentFetch.Fail("Cannot write " + file + ": " + e.Message);
        }
        if (!result.Success) TryDelete(file);
        return result;
    }

    /// <summary>The body of <paramref name="url"/> in memory, or null with the reason; a body longer than
    /// <paramref name="maxBytes"/> is refused without reading past them.</summary>
    public static async Task<(byte[]? Bytes, string Error)> GetBytesAsync(string url, Action<long, long>? onBytes = null,
        CancellationToken cancel = default, long maxBytes = long.MaxValue)
    {
        using var memory = new MemoryStream();
        var result = await FetchAsync(url, memory, onBytes, cancel, maxBytes).ConfigureAwait(false);
        return result.Success ? (memory.ToArray(), "") : (null, result.Error);
    }

    static async Task<ContentFetch> FetchAsync(string url, Stream output, Action<long, long>? onBytes, CancellationToken cancel, long maxBytes)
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
            if (expected > maxBytes) return TooLong(url, maxBytes);
            await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            var buffer = new byte[64 * 1024];
            long total = 0;
            while (true)
            {
                idle.CancelAfter(IdleTimeout);
                // At most one byte past the limit is asked for: enough to tell the body is too long.
                int ask = maxBytes - total < buffer.Length ? (int)(maxBytes - total + 1) : buffer.Length;
                int read = await body.ReadAsync(buffer.AsMemory(0, ask), idle.Token).ConfigureAwait(false);
                if (read == 0) break;
                if (total + read > maxBytes) return TooLong(url, maxBytes);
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

    static ContentFetch TooLong(string url, long maxBytes) => ContentFetch.Fail($"The answer is longer than the {maxBytes} bytes expected ({url})");

    /// <summary>Deletes a file when it is there; a file that cannot go now is left.</summary>
    public static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
