namespace Platform;

/// <summary>
/// Downloadable content as the stand-alone menu uses it: catalogs that may have updates, and keys
/// whose dependencies are downloaded before the key's scene can load.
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
        if (string.IsNullOrWhiteSpace(key)) return null;
        var file = Path.GetFileName(key.Replace('\\', '/'));
        return file.EndsWith(SceneFileExtension, StringComparison.OrdinalIgnoreCase)
            ? file[..^SceneFileExtension.Length]
            : Path.GetFileNameWithoutExtension(file);
    }
}

/// <summary>The content service the game uses; tests put their own in its place.</summary>
public static class ContentDelivery
{
    public static IContentDelivery Current { get; set; } = new BuiltInContent();
}
