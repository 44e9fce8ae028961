/*
 * Serves files from the packs folder over HTTP and can imitate a faulty server while doing so. Map
 * registers the download route, handled by Serve, and an admin post that replaces the state kept
 * for one server or for all. Serve takes that state once per request, so a switch made during a
 * transfer affects later requests only. PublishedPath turns the requested path into a path below
 * the packs folder.
 */
using System.Globalization;
using Platform;

namespace Services.Modules;

/// <summary>
/// The content servers: GET (and HEAD) <c>content/{server}/{path}</c> serves the published file at that path of the
/// packs folder, where server is primary, alternate, region or dev. The region server's paths start with
/// "androidassets/" (as the cloud bucket's do; any server accepts it) and the development server's level bundles lie
/// under "file/". Each server follows its switch in <see cref="HostControls.Content"/>: up, down (the connection is
/// dropped), failing (an error status), throttled, dropping mid-file or corrupt.
/// </summary>
public sealed class ContentModule : IEndpointModule
{
    const int Chunk = 16 * 1024;

    public void EnsureSchema(ServiceSchema schema) { }

    public void Map(WebApplication app)
    {
        app.MapMethods("/" + ServiceRoutes.ContentBase + "{server}/{**path}", ["GET", "HEAD"], Serve);
        AdminModule.Post(app, "content", (form, controls) =>
        {
            var server = form.Required("server");
            var mode = form.Required("mode");
            if (form.Error is not null) return;
            var value = form.Optional("value");
            long number = 0;
            // NumberStyles.None accepts digits alone, so a sign or a space is refused. An empty
            // value leaves number at 0, which the modes below read as a request for their default.
            if (value.Length > 0 && !long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out number))
            {
                form.Fail("value is not a whole number");
                return;
            }
            // Unsuitable numbers fall back instead of failing: failing with 200 answers 503, and
            // throttle with 0 sends 65536 bytes a second.
            ContentServerState? state = mode switch
            {
                "up" => ContentServerState.Serving,
                "down" => ContentServerState.Off,
                "failing" => ContentServerState.Failing(number is >= 400 and <= 599 ? (int)number : 503),
                "throttle" => ContentServerState.Throttled(number > 0 ? number : 64 * 1024),
                "drop" => ContentServerState.DropMidFile(number),
                "corrupt" => ContentServerState.Corrupt,
                _ => null,
            };
            if (state is null) form.Fail("mode must be up, down, failing, throttle, drop or corrupt");
            else if (server == "all") foreach (var s in ServiceRoutes.ContentServers) controls.Content[s] = state;
            else if (!ContentServers.IsServer(server)) form.Fail("server must be " + string.Join(", ", ServiceRoutes.ContentServers) + " or all");
            else controls.Content[server] = state;
        });
    }

    static async Task Serve(HttpContext context, string server, string? path, HostControls controls)
    {
        var response = context.Response;
        if (!ContentServers.IsServer(server))
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var published = PublishedPath(server, path ?? "");
        // Recorded before the switch is looked at, so requests to a down or failing server are
        // noted too, and an unpublished path is noted as it was asked for.
        controls.Content.Record(server, published ?? path ?? "");
        var state = controls.Content[server];
        switch (state.Mode)
        {
            case ContentServerMode.Down:
                context.Abort();
                return;
            case ContentServerMode.Failing:
                response.StatusCode = (int)state.Value;
                await response.WriteAsync("ERROR: content server failing", context.RequestAborted);
                return;
        }
        // Awaited only after the down and failing cases, which therefore answer without the packs
        // folder.
        var folder = await controls.Content.Packs;
        if (folder is null || published is null || !File.Exists(Path.Combine(folder, published)))
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        byte[] bytes;
        try { bytes = await File.ReadAllBytesAsync(Path.Combine(folder, published), context.RequestAborted); }
        catch (IOException)
        {
            response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        response.ContentType = published.EndsWith(".json", StringComparison.Ordinal) ? "application/json" : "application/octet-stream";
        // The full length is declared even when the transfer will be cut, so a client can tell
        // that bytes are missing. A HEAD request gets this header and no body.
        response.ContentLength = bytes.Length;
        if (HttpMethods.IsHead(context.Request.Method)) return;
        // Changes one byte of this request's own copy; the length stays right and the file on disk
        // is untouched.
        if (state.Mode == ContentServerMode.Corrupt && bytes.Length > 0) bytes[bytes.Length / 2] ^= 0x5A;
        // -1 means no drop. For a 100-byte file, value 0 drops after 50 bytes and value 500 after
        // 99, so at least the last byte is always missing.
        long dropAt = state.Mode == ContentServerMode.DropMidFile ? (state.Value > 0 ? Math.Min(state.Value, bytes.Length - 1) : bytes.Length / 2) : -1;
        var started = DateTime.UtcNow;
        try
        {
            for (int sent = 0; sent < bytes.Length;)
            {
                int n = Math.Min(Chunk, bytes.Length - sent);
                // Shortens the chunk to end exactly at the drop point: with dropAt 20000 the
                // writes are 16384 and then 3616 bytes.
                if (dropAt >= 0 && sent + n > dropAt) n = (int)(dropAt - sent);
                if (n > 0)
                {
                    await response.Body.WriteAsync(bytes.AsMemory(sent, n), context.RequestAborted);
                    await response.Body.FlushAsync(context.RequestAborted);
                    sent += n;
                }
                if (dropAt >= 0 && sent >= dropAt)
                {
                    context.Abort();
                    return;
                }
                if (state.Mode == ContentServerMode.Throttled)
                {
                    // The wait is worked out from the total sent since the start, so a slow write
                    // shortens the next wait. At 65536 bytes a second, the first 16384 bytes are
                    // due after 0.25 seconds.
                    var due = started + TimeSpan.FromSeconds(sent / (double)state.Value);
                    var wait = due - DateTime.UtcNow;
                    if (wait > TimeSpan.Zero) await Task.Delay(wait, context.RequestAborted);
                }
            }
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
    }

    // The published file a server path names, or null for one that is no published path.
    static string? PublishedPath(string server, string path)
    {
        // Slashes are unified first so that the prefix tests below match.
        var p = path.Replace('\\', '/');
        if (p.StartsWith("androidassets/", StringComparison.Ordinal)) p = p["androidassets/".Length..];
        if (server == ServiceRoutes.ContentDevelopment && p.StartsWith("file/", StringComparison.Ordinal))
            p = ContentPackLayout.LevelBundles + "/" + p["file/".Length..];
        // Checked last, on the rewritten path, because this is the text that Serve joins to the
        // folder.
        return ContentNames.IsContentPath(p) ? p : null;
    }
}
