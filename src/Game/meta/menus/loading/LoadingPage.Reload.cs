using System.Collections;
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

// Dropping a level's cached content and opening it again: the content-version check of the new-release feed, and
// the older secondary load with an animated bar.
public partial class LoadingPage
{
    /// <summary>Checks the level's content version in the new-release feed, then opens the level (id 2).</summary>
    public void MainLoadScene() => StartRoutine(VersionCheckThenLoad());

    IEnumerator VersionCheckThenLoad()
    {
        var feed = GameServices.Web.GetTextAsync(UtilityData.newsNewReleasePromotionNewsPageXmlAndLevelsComingSoon);
        while (!feed.IsCompleted) yield return null;
        var result = feed.IsCompletedSuccessfully ? feed.Result : WebResult<string>.Fail(WebErrorKind.Connection, "no answer");
        // Without the feed the cached content is kept as it is; the level still opens.
        if (!result.Success) Log.Warning("Failed to download XML file: " + result.Error);
        else
        {
            Log.Info("xml123" + result.Value);
            isDeleted(result.Value);
        }
        LoadAddressableScene();
    }

    /// <summary>True when the feed gives the current level another content version than the one last seen; its cache
    /// folder is then deleted. A level without a slot or an entry, or an entry that is no number, counts as unchanged.</summary>
    public bool isDeleted(string xmlText)
    {
        var game = Game;
        var levels = LevelVersions(xmlText);
        int at = game.CurrentLevel - 1;
        game.currentint ??= new int[50];
        if (at < 0 || at >= game.currentint.Length || at >= levels.Count) return false;
        if (!int.TryParse(levels[at].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version)) return false;
        if (version == game.currentint[at]) return false;
        game.currentint[at] = version;
        SaveGame();
        Log.Info("removefile");
        DeleteFiles(game.CurrentLevel);
        return true;
    }

    // The texts of the feed's "Level" elements in document order; none for a feed that cannot be read.
    static List<string> LevelVersions(string xmlText)
    {
        var found = new List<string>();
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xmlText ?? ""), settings);
            found.AddRange(XDocument.Load(reader).Descendants("Level").Select(e => e.Value));
        }
        catch (XmlException e)
        {
            Log.Warning("The new-release feed cannot be read: " + e.Message);
        }
        return found;
    }

    /// <summary>Deletes a level's recorded cache folder and drops its record; a short or missing name deletes nothing.</summary>
    public void DeleteFiles(int level)
    {
        var hub = DataManager.Instance;
        var folder = hub.RetrieveDeleteFolderData(level);
        if (folder.Length < 3 || !ContentNames.IsFileName(folder)) return;
        var cache = DataManager.ContentCacheFolder;
        var path = Path.Combine(cache, folder);
        Log.Info("Path Delete Files: " + cache);
        Log.Info("Path Delete Files Name: " + folder);
        Log.Info(path);
        if (!Directory.Exists(path))
        {
            Log.Info("Folder not found: " + path);
            return;
        }
        hub.DeleteFiles(level);
        Log.Info("Folder deleted Test: " + path);
    }

    /// <summary>The older secondary load of the current level, with the animated bar.</summary>
    public void RemoveOldCacheFile()
    {
        levelCancellation = new CancellationTokenSource();
        StartRoutine(SecondarySceneLoad(UtilityClass.GetTheAddressableKeyForLevel(Game.CurrentLevel), levelCancellation.Token, miniGame: false));
    }

    // The secondary loads of a level or a mini-game: the key's content fetched when it is not on the device, then the
    // scene as the only one, shown when it is ready, with a bar of the fraction done; the home button waits while the
    // content still downloads.
    IEnumerator SecondarySceneLoad(string key, CancellationToken cancel, bool miniGame)
    {
        Show(homeBtn, false);
        var size = ContentSystem.GetDownloadSizeAsync(key);
        yield return size;
        long bytes = size.Status == ContentStatus.Succeeded ? size.Result : 0;
        size.Release();
        int mb = Megabytes(bytes);
        if (miniGame && bytes > 0 && DownloadMbSize != null) DownloadMbSize.Value = mb.ToString(CultureInfo.InvariantCulture);
        if (bytes > 0)
        {
            var download = ContentSystem.DownloadDependenciesAsync(key);
            while (!download.IsDone)
            {
                if (cancel.IsCancellationRequested)
                {
                    download.Release();
                    Log.Info("Scene loading canceled");
                    yield break;
                }
                ShowSecondaryProgress(download.PercentComplete * 0.9f, miniGame, mb);
                yield return null;
            }
            bool fetched = download.Status == ContentStatus.Succeeded;
            var error = download.Error;
            download.Release();
            if (!fetched)
            {
                EndSecondaryLoad(miniGame);
                Log.Error("Failed to load scene: " + error);
                yield break;
            }
        }
        if (!miniGame) Log.Info("loadscene");
        Show(homeBtn, true);
        var load = ContentSystem.LoadSceneAsync(key, LoadSceneMode.Single, activateOnLoad: false);
        if (miniGame) miniGameSceneHandle = load;
        else levelSceneHandle = load;
        while (!load.IsDone)
        {
            if (cancel.IsCancellationRequested)
            {
                Log.Info("Scene loading canceled");
                yield break;
            }
            ShowSecondaryProgress(0.9f + load.PercentComplete * 0.1f, miniGame, mb);
            load.Activate();
            yield return null;
        }
        EndSecondaryLoad(miniGame);
        if (load.Status != ContentStatus.Succeeded)
        {
            Log.Error("Failed to load scene: " + load.Error);
            yield break;
        }
        Show(LoadingPageGameObject, false);
    }

    void ShowSecondaryProgress(float fraction, bool miniGame, int mb)
    {
        int percent = (int)MathF.Floor(fraction * 100f);
        if (progressText != null) progressText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        if (progressBarFill != null) progressBarFill.FillAmount = fraction;
        if (!miniGame) loadingBarAnimator?.Play(UtilityData.LOADINGBARANIMATIONCLIPNAME, 0, percent / 100f);
        else if (DownloadMbSizeMover != null)
            DownloadMbSizeMover.Value = RemapToInteger(fraction, 0.9f, 0.99f, 0, mb).ToString(CultureInfo.InvariantCulture);
    }

    void EndSecondaryLoad(bool miniGame)
    {
        if (miniGame) miniGameCancellation = null;
        else levelCancellation = null;
    }
}
