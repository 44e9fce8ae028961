using Engine.Diagnostics;

namespace ZELK_QOR;

// The content-cache folder each downloaded level left behind, and its deletion once the level is done.
public partial class DataManager
{
    /// <summary>The recorded cache folder of <paramref name="level"/>, or the empty text.</summary>
    public string RetrieveDeleteFolderData(int level)
    {
        var record = gameData.levelAndFolders?.Find(f => f != null && f.Level == level);
        if (record != null)
        {
            Log.Info($"Key found: {level}, Value: {record.Folder}");
            return record.Folder ?? "";
        }
        Log.Warning($"Key not found: {level}");
        return "";
    }

    public void RemoveDeleteFolderData(int level)
    {
        var list = gameData.levelAndFolders;
        if (list == null || list.Count == 0)
        {
            Log.Warning("The levelAndFolders list is empty or not initialized.");
            return;
        }
        int at = list.FindIndex(f => f != null && f.Level == level);
        if (at < 0)
        {
            Log.Warning($"Level {level} not found in the list.");
            return;
        }
        list.RemoveAt(at);
        Log.Info($"Level folder removed: {level}");
        SaveGameData();
    }

    /// <summary>Deletes the level's cached content folder and forgets it; a name of fewer than three characters deletes nothing.</summary>
    public void DeleteFiles(int level)
    {
        string folder = RetrieveDeleteFolderData(level);
        string cache = ContentCacheFolder;
        Log.Info($"Cache: {cache}, folder: {folder}, level: {level}");
        if (folder.Length < 3) return;
        // The name comes from the saved record: only a single folder inside the cache is ever deleted.
        if (!global::Platform.ContentNames.IsFileName(folder))
        {
            Log.Warning($"Level {level}'s recorded folder '{folder}' is not a folder of the cache; nothing is deleted");
            return;
        }
        string path = Path.Combine(cache, folder);
        try
        {
            if (!Directory.Exists(path)) return;
            Directory.Delete(path, recursive: true);
            RemoveDeleteFolderData(level);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot delete {path}: {e.Message}");
        }
    }
}
