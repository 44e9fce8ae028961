using Engine.Diagnostics;
using Engine.Storage;

namespace ZELK_QOR;

// Folders of downloaded content in the player's private storage, and their one-shot clean-ups.
public partial class DataManager
{
    /// <summary>Folder under the private storage where downloaded bundles live, one sub-folder each.</summary>
    public const string ContentCacheFolderName = "ContentCache";

    public string bundleDirectory;
    public string localSpriteBundlePath;

    public static string ContentCacheFolder => Path.Combine(DataFolders.PersistentDataPath, ContentCacheFolderName);

    /// <summary>Prepares the promotion-picture bundle's place; a bundle kept from an older version is dropped once.</summary>
    public void StartLoadOnlyImagesBundle()
    {
        bundleDirectory = Path.Combine(DataFolders.PersistentDataPath, "CustomSprites");
        if (!Directory.Exists(bundleDirectory))
        {
            Directory.CreateDirectory(bundleDirectory);
            Log.Info("Created directory: " + bundleDirectory);
        }
        localSpriteBundlePath = Path.Combine(bundleDirectory, "fullpromotionImages");
        if (File.Exists(localSpriteBundlePath) && !versionData.IsCurrentFullpromotion)
        {
            versionData.IsCurrentFullpromotion = true;
            SaveVersionData();
            File.Delete(localSpriteBundlePath);
        }
        gameData.gamePromotion ??= new GamePromotion();
        CloseBtn?.OnClick.AddListener(CloseGamePause);
        CloseBtnCongratulations?.OnClick.AddListener(CloseGamePauseCongratulations);
    }

    /// <summary>Deletes every downloaded bundle.</summary>
    public void ClearAllOldBundle()
    {
        if (!Directory.Exists(ContentCacheFolder)) return;
        foreach (var folder in Directory.GetDirectories(ContentCacheFolder)) TryDelete(folder);
    }

    // A folder that cannot go now is left for the player's next clean-up; the start goes on.
    static bool TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete {folder}: {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes the downloaded custom mini-games.</summary>
    public void DeleteCustomGamesFolder()
    {
        var path = Path.Combine(DataFolders.PersistentDataPath, "CustomGames");
        if (!Directory.Exists(path))
        {
            Log.Warning("Folder does not exist: " + path);
            return;
        }
        if (TryDelete(path)) Log.Info("Deleted folder: " + path);
    }
}
