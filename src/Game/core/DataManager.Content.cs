using System.Collections;
using Engine;
using Engine.Diagnostics;
using KX_Common;
using Platform;
using UTF;

namespace ZELK_QOR;

// Which content server a download goes to, and the records of where each level's content went.
public partial class DataManager
{
    // ---- location transforms: false picks the alternate server, true the primary one, in every family ----

    /// <summary>
    /// The server set the last installed transform chose (true: primary). Bundles the transform leaves as the catalogue
    /// names them go to the same set, so one attempt fetches everything from one set and its retry from the other.
    /// </summary>
    public static bool ContentFromPrimarySet;

    /// <summary>Level bundles go to the chapter's alternate root (false) or primary root (true).</summary>
    public void ChangeAddressableLoadMethod(bool bUseAlternateServer) =>
        Install(bUseAlternateServer, bUseAlternateServer ? UseAlternateServerURL : UseZELKServerURL);

    static void Install(bool primary, Func<ContentLocation, string> transform)
    {
        ContentFromPrimarySet = primary;
        ContentDelivery.InternalIdTransform = transform;
    }

    public void ChangeContentLoadMethod(bool bUseAlternateServer) => ChangeAddressableLoadMethod(bUseAlternateServer);

    public void SetContentLoadMethod() => Install(false, UseZELKServerURL);

    /// <summary>Every downloadable bundle goes to the shared-content folder of the alternate (false) or primary (true) server.</summary>
    public void ChangeAddressableCommonLoadMethod(bool bUseAlternateServer) =>
        Install(bUseAlternateServer, bUseAlternateServer ? UseZELKServerCommonURL : UseAlternativeServerCommonURL);

    public void ChangeContentCommonLoadMethod(bool bUseAlternateServer) => ChangeAddressableCommonLoadMethod(bUseAlternateServer);

    /// <summary>Every downloadable bundle goes to the mini-game folder of the alternate (false) or primary (true) server.</summary>
    public void ChangeAddressableEarndedCoinsLoadMethod(bool bUseAlternateServer) =>
        Install(bUseAlternateServer, bUseAlternateServer ? UseZELKServerEarnedCoinsURL : UseAlternativeServerEarnedCoinsURL);

    public void ChangeContentEarndedCoinsLoadMethod(bool bUseAlternateServer) => ChangeAddressableEarndedCoinsLoadMethod(bUseAlternateServer);

    public static string UseZELKServerURL(ContentLocation location) => LevelLocation(location, AddressableLink.GetKXAlternateServer);

    public static string UseAlternateServerURL(ContentLocation location) => LevelLocation(location, AddressableLink.GetKXZELKServer);

    public static string UseAlternativeServerCommonURL(ContentLocation location) => FolderLocation(location, UtilityData.CommonShaderAlternativePath);

    public static string UseZELKServerCommonURL(ContentLocation location) => FolderLocation(location, UtilityData.CommonShaderZELKPath);

    public static string UseAlternativeServerEarnedCoinsURL(ContentLocation location) => FolderLocation(location, UtilityData.EaredCoinsPuzzleAlternativePath);

    public static string UseZELKServerEarnedCoinsURL(ContentLocation location) => FolderLocation(location, UtilityData.EaredCoinsPuzzleShaderZELKPath);

    // A level bundle goes to its chapter's root; an id whose level number cannot be read keeps its address.
    static string LevelLocation(ContentLocation location, Func<int, string> root)
    {
        var id = location.InternalId ?? "";
        if (!location.IsBundle || !id.Contains("kx1level", StringComparison.Ordinal)) return id;
        if (ContentPackLayout.LevelOfBundle(id) is not { } level) return id;
        var fileName = FileNameOf(id);
        var address = root((int)UtilityClass.GetCategoryFromLevelNumber(level)) + fileName;
        BaseKXCommonClass.ShowDebugText("WT : " + fileName + " : " + address, "#1E9F", 0);
        return address;
    }

    static string FolderLocation(ContentLocation location, string folder)
    {
        var id = location.InternalId ?? "";
        return location.IsBundle && id.StartsWith("http", StringComparison.Ordinal) ? folder + FileNameOf(id) : id;
    }

    static string FileNameOf(string id)
    {
        int cut = id.LastIndexOfAny(['/', '\\']);
        return cut < 0 ? id : id[(cut + 1)..];
    }

    // ---- level folders ----

    /// <summary>Records the cache folder of a level's content; the first record of a level is never replaced.</summary>
    public void AddDeleteFolderData(int level, string folderName)
    {
        if (gameData.levelAndFolders == null)
        {
            gameData.levelAndFolders = new List<LevelFolder>();
            Log.Info("Initialized levelAndFolders list.");
        }
        var known = gameData.levelAndFolders.Find(f => f != null && f.Level == level);
        if (known != null)
        {
            Log.Warning($"Level {level} already exists with Folder: {known.Folder}");
            return;
        }
        gameData.levelAndFolders.Add(new LevelFolder(level, folderName));
        Log.Info($"Added: Level {level}, Folder {folderName}");
        SaveGameData();
    }

    /// <summary>Downloads a key's content and records the folder it made for <paramref name="level"/>.</summary>
    public void DownloadDependencies(string key, int level) => StartRoutine(DownloadDependenciesRoutine(key, level));

    IEnumerator DownloadDependenciesRoutine(string key, int level)
    {
        var size = ContentSystem.GetDownloadSizeAsync(key);
        yield return size;
        if (size.Status != ContentStatus.Succeeded || size.Result <= 0) yield break;
        if (downloadDependenciesAddressables != null) downloadDependenciesAddressables.Dispose();
        var download = ContentSystem.DownloadDependenciesAsync(key);
        downloadDependenciesAddressables = download;
        yield return download;
        if (download.Status == ContentStatus.Succeeded) AddDeleteFolderData(level, RecentAddedFiles(ContentCacheFolder));
    }

    /// <summary>The second newest sub-folder of <paramref name="parentDirectory"/>; empty when there are fewer than two.</summary>
    public static string RecentAddedFiles(string parentDirectory)
    {
        if (string.IsNullOrEmpty(parentDirectory) || !Directory.Exists(parentDirectory)) return "";
        var folders = new DirectoryInfo(parentDirectory).GetDirectories().OrderByDescending(d => d.CreationTimeUtc).ToList();
        return folders.Count < 2 ? "" : folders[1].Name;
    }

    /// <summary>Deletes the shared content from the cache.</summary>
    public void DeleteCommonBundle()
    {
        var path = Path.Combine(ContentCacheFolder, ContentPackLayout.SharedFolder);
        if (Directory.Exists(path)) TryDelete(path);
    }
}
