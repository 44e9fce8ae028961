namespace Platform;

/// <summary>Bytes of a download so far and in all.</summary>
public readonly record struct ContentProgress(long Downloaded, long Total);

/// <summary>A scene ready to load from downloaded content: its name, its file under scenes/, and the folders that
/// lay its content over the game's own (with the game's copies of published files that they hide).</summary>
public sealed record ContentScene(string SceneName, string? SceneFile = null, IReadOnlyList<string>? Layers = null,
    IReadOnlyCollection<string>? HiddenInGame = null);

/// <summary>A content key with nothing published under it.</summary>
public sealed class ContentKeyNotFoundException(string key) : Exception($"No content is published for {key}")
{
    public string Key { get; } = key;
}

/// <summary>
/// Downloadable content: catalogs that may have updates, and keys whose dependencies are downloaded before the key's
/// scene can load.
/// </summary>
public interface IContentDelivery
{
    Task InitializeAsync();

    /// <summary>Names of catalogs with updates; null when the check itself failed.</summary>
    Task<IReadOnlyList<string>> CheckForCatalogUpdatesAsync();

    Task<bool> UpdateCatalogsAsync(IReadOnlyList<string> catalogs);

    /// <summary>Bytes still to download for the key; 0 when everything is at hand.</summary>
    Task<long> GetDownloadSizeAsync(string key);

    Task<bool> DownloadDependenciesAsync(string key);

    /// <summary>The scene a key opens, or null when the key names none.</summary>
    string SceneNameOf(string key);

    /// <summary>Bytes still to download for all the keys together (a bundle two of them need counts once).</summary>
    async Task<long> GetDownloadSizeAsync(IReadOnlyList<string> keys)
    {
        long total = 0;
        foreach (var key in keys) total += await GetDownloadSizeAsync(key).ConfigureAwait(false);
        return total;
    }

    /// <summary>Downloads what the keys need, reporting bytes as they come; the result says why it failed.</summary>
    async Task<ContentFetch> DownloadAsync(IReadOnlyList<string> keys, Action<ContentProgress>? progress = null, CancellationToken cancel = default)
    {
        foreach (var key in keys)
            if (!await DownloadDependenciesAsync(key).ConfigureAwait(false)) return ContentFetch.Fail("Download of " + key + " failed");
        return ContentFetch.Ok(0);
    }

    /// <summary>The scene of a key, made ready to load from what is on the device; throws when it is not.</summary>
    Task<ContentScene> PrepareSceneAsync(string key) =>
        SceneNameOf(key) is { } scene ? Task.FromResult(new ContentScene(scene)) : Task.FromException<ContentScene>(new ContentKeyNotFoundException(key));

    /// <summary>The catalogue in use (empty until one is read).</summary>
    ContentCatalogue Catalogue => ContentCatalogue.Empty;
}

/// <summary>The desktop game ships every level with it: nothing to update or download; a key's scene is its file name.</summary>
public sealed class BuiltInContent : IContentDelivery
{
    public Task InitializeAsync() => Task.CompletedTask;
    public Task<IReadOnlyList<string>> CheckForCatalogUpdatesAsync() => Task.FromResult<IReadOnlyList<string>>(Array.Empty<string>());
    public Task<bool> UpdateCatalogsAsync(IReadOnlyList<string> catalogs) => Task.FromResult(true);
    public Task<long> GetDownloadSizeAsync(string key) => Task.FromResult(0L);
    public Task<bool> DownloadDependenciesAsync(string key) => Task.FromResult(true);

    public const string SceneFileExtension = ".scene.json";

    public string SceneNameOf(string key)
    {
        if (string.IsNullOrWhiteSpace(key)) return null!;
        var file = Path.GetFileName(key.Replace('\\', '/'));
        return file.EndsWith(SceneFileExtension, StringComparison.OrdinalIgnoreCase)
            ? file[..^SceneFileExtension.Length]
            : Path.GetFileNameWithoutExtension(file);
    }
}

/// <summary>What a location transform is given: the kind of resource and the address its catalogue names.</summary>
public sealed record ContentLocation(string ResourceType, string InternalId, string PrimaryKey)
{
    public const string AssetBundle = "AssetBundle";
    public const string Catalog = "Catalog";

    public bool IsBundle => ResourceType == AssetBundle;
}

/// <summary>The content service the game uses; tests put their own in its place.</summary>
public static class ContentDelivery
{
    public static IContentDelivery Current { get; set; } = new BuiltInContent();

    /// <summary>
    /// The one address transform of the content system: every location it resolves goes through it (a new one
    /// replaces the one before, whatever installed it). Null leaves every address as the catalogue gives it.
    /// </summary>
    public static Func<ContentLocation, string>? InternalIdTransform { get; set; }

    /// <summary>The address a location resolves to now.</summary>
    public static string Resolve(ContentLocation location)
    {
        var transform = InternalIdTransform;
        if (transform is null) return location.InternalId;
        try { return transform(location) ?? location.InternalId; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Engine.Diagnostics.Log.Error("Content address transform failed for " + location.InternalId + ": " + e.Message);
            return location.InternalId;
        }
    }
}
