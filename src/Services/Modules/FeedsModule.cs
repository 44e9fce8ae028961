using System.IO.Compression;
using Platform;

namespace Services.Modules;

/// <summary>The folder the feed servers answer from.</summary>
public sealed class FeedFiles(string folder)
{
    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The content folder's "feeds" (found above the app), or an empty folder name when there is none.</summary>
    public static string DefaultFolder() =>
        Engine.Content.ContentFolder.Find() is { } content ? Path.Combine(content, "feeds") : Path.Combine(AppContext.BaseDirectory, "feeds");

    /// <summary>The file or folder a request path names, only when it lies inside the feeds folder; null for anything else.</summary>
    public string? Resolve(string relative)
    {
        if (string.IsNullOrEmpty(relative) || relative.Contains('\\') || relative.Contains('\0')) return null;
        var segments = relative.Split('/');
        if (segments.Any(s => s.Length == 0 || s == "." || s == "..")) return null;
        var full = Path.GetFullPath(Path.Combine([Folder, .. segments]));
        var root = Folder.EndsWith(Path.DirectorySeparatorChar) ? Folder : Folder + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) && (File.Exists(full) || Directory.Exists(full)) ? full : null;
    }

    /// <summary>A picture bundle: the folder's PNG files in one zip, by name, the same bytes for the same pictures.</summary>
    public static byte[] Bundle(string folder) =>
        Zip(Directory.GetFiles(folder, "*.png").OrderBy(f => f, StringComparer.Ordinal).Select(f => (Path.GetFileName(f), f)));

    /// <summary>The listing beside a bundle that is made of pictures kept elsewhere in the feeds folder
    /// ("name.bundle.json": entry name to feeds path), or null when the path has none.</summary>
    public string? ListingOf(string relative) => relative.EndsWith(ListingSuffix, StringComparison.Ordinal) ? null : Resolve(relative + ListingSuffix);

    public const string ListingSuffix = ".bundle.json";

    /// <summary>The bundle a listing names: each listed picture under its entry name. An entry that is not one plain
    /// PNG file name, or a source outside the feeds folder or missing, is left out.</summary>
    public byte[] ListedBundle(string listing)
    {
        var entries = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(listing)) ?? new();
        return Zip(entries.OrderBy(e => e.Key, StringComparer.Ordinal)
            .Where(e => e.Key == Path.GetFileName(e.Key) && e.Key.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            .Select(e => (e.Key, Resolve(e.Value)))
            .Where(e => e.Item2 != null && File.Exists(e.Item2))
            .Select(e => (e.Key, e.Item2!)));
    }

    static byte[] Zip(IEnumerable<(string Name, string File)> pictures)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, file) in pictures)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
                entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using var into = entry.Open();
                using var from = File.OpenRead(file);
                from.CopyTo(into);
            }
        }
        return memory.ToArray();
    }
}

/// <summary>
/// Two feed servers, "primary" and "fallback", answering the promotion, game-list, news and update documents
/// and the promotion picture bundle from the feeds folder. Either can be switched down to test the other.
/// </summary>
public sealed class FeedsModule : IEndpointModule
{
    public void EnsureSchema(ServiceSchema schema) { }

    public void Map(WebApplication app) =>
        app.MapGet("/" + ServiceRoutes.FeedsBase + "{server}/{**path}", (string server, string? path, FeedFiles feeds, HostControls controls) =>
        {
            if (!FeedSwitches.IsServer(server)) return Results.NotFound();
            if (controls.FeedServersDown[server])
                return PlainText.Error("feed server down", StatusCodes.Status503ServiceUnavailable);
            var file = feeds.Resolve(path ?? "");
            if (file is null)
                return feeds.ListingOf(path ?? "") is { } listing ? Results.Bytes(feeds.ListedBundle(listing), "application/octet-stream") : Results.NotFound();
            if (Directory.Exists(file)) return Results.Bytes(FeedFiles.Bundle(file), "application/octet-stream");
            var type = Path.GetExtension(file).Equals(".xml", StringComparison.OrdinalIgnoreCase) ? "application/xml; charset=utf-8" : "application/octet-stream";
            return Results.File(file, type);
        });
}
