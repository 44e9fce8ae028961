/*
 * Downloads, deletes and cancels chapter and level content in routines that run across frames.
 * OnStartDownloadKXChapter leads to OnDownloadFullChapter, which fetches the shared content, then
 * starts a routine per level and waits for it; OnStartDownloadKXLevel takes the same two phases
 * for one level. Completion methods decide whether to go on, try the alternate server or give up.
 * What is running is told by the keys in the handle dictionaries and KXChapterLevelCount, while
 * the lists in GameData are the saved record. EnsureStarted must fill KXKeyPaths before a chapter
 * can be looked up.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Travels with a download through its retries and decides which progress event and range it uses,
/// and whether a final failure ends the whole chapter or the level alone.
/// </summary>
public enum CurrentDownloadType { FullChapter = 0, LevelOnly = 1 }

/// <summary>
/// The long-lived downloader of chapter and level content. A download fetches the shared content first, then level by
/// level each level's text bundle and content; each phase tries the alternate servers and once more the primary ones.
/// Progress and outcome go out through events (percent 0 to 100); the download lists of the player record say what is
/// downloading and downloaded, and chapters still downloading when the app closed start again at the next start.
/// Chapters are numbered 1 to 39.
/// </summary>
public class AddressableDownloadManager : Behaviour
{
    public static AddressableDownloadManager Instance;

    /// <summary>
    /// Sent as the message of the failure events; CancelKXChapter sends it too, so listeners
    /// receive a cancelled chapter as a failed one.
    /// </summary>
    public const string CommonFileFailed = "KX Common File Download Failed";
    public const string LevelFailed = "KX Level Download Failed";

    public DataManager DataManager;

    /// <summary>
    /// Chapter number to its levels, and level number to content key. EnsureStarted builds it once,
    /// so a level that joins a challenge later in the run stays in the table.
    /// </summary>
    [NonSerialized] public readonly Dictionary<int, SortedDictionary<int, string>> KXKeyPaths = new();
    /// <summary>
    /// The outer routine of each running chapter. StopChapter takes the entry out and stops the
    /// routine, and a retry puts a new one in its place.
    /// </summary>
    [NonSerialized] public readonly Dictionary<int, Routine> KXDownloadChapterHandles = new();
    /// <summary>
    /// A level's key is here while something is fetching it. The chapter routine waits for the key
    /// to disappear, so each way a level can end has to remove it.
    /// </summary>
    [NonSerialized] public readonly Dictionary<int, Routine> KXDownloadLevelHandles = new();
    /// <summary>
    /// The presence of a chapter's key means its download is running, and the value is the number
    /// of levels done. Removing the key through DropChapter is what lets the chapter be started or
    /// deleted again.
    /// </summary>
    [NonSerialized] public readonly Dictionary<int, int> KXChapterLevelCount = new();

    // The levels a running chapter download has counted, so that a level finished by any route counts once.
    readonly Dictionary<int, HashSet<int>> chapterLevelsDone = new();

    public readonly GameEvent<int> OnKXChapterDownloadStarted = new();
    public readonly GameEvent<int, float> OnKXChapterDownloadProgress = new();
    /// <summary>
    /// Also raised after a deletion, so a listener should read the download lists to learn the
    /// present state and not take the event as proof that the content is there.
    /// </summary>
    public readonly GameEvent<int> OnKXChapterDownloadCompleted = new();
    public readonly GameEvent<int, string> OnKXChapterDownloadFailed = new();
    public readonly GameEvent<int> OnKXLevelDownloadStarted = new();
    public readonly GameEvent<int, float> OnKXLevelDownloadProgress = new();
    public readonly GameEvent<int> OnKXLevelDownloadCompleted = new();
    public readonly GameEvent<int, string> OnKXLevelDownloadFailed = new();

    // Requests of the download widgets, answered by the download pop-up.
    public readonly GameEvent<int> ShowDownloadChapterPopUp = new();
    public readonly GameEvent<int, string> ShowDeleteChapterPopUp = new();
    public readonly GameEvent<int, int> ShowDownloadLevelPopUp = new();
    public readonly GameEvent<int, int> ShowDeleteLevelPopUp = new();

    /// <summary>
    /// The pause between two looks at a level's handle in the chapter routine, a tenth of a second.
    /// </summary>
    readonly WaitSeconds waitForSeconds = new(0.1f);
    bool started;

    GameData Game => DataManager?.gameData;

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void Start()
    {
        // A second manager that did not become the instance resumes nothing, so the listed
        // chapters are not downloaded twice.
        if (!ReferenceEquals(Instance, this)) return;
        EnsureStarted();
        // Works on a copy of the list, because starting a chapter without levels removes it from
        // the original and would break the enumeration. Chapters already started by an earlier
        // request are passed over.
        foreach (var chapter in Game?.DownloadingKXChapters?.ToList() ?? new List<int>())
            if (!KXChapterLevelCount.ContainsKey(chapter)) OnStartDownloadKXChapter(chapter);
        OnKXChapterDownloadCompleted.AddListener(OnDownloadCompletedNotification);
        OnKXChapterDownloadFailed.AddListener(OnDownloadFailedNotification);
    }

    protected override void OnDestroy()
    {
        OnKXChapterDownloadCompleted.RemoveListener(OnDownloadCompletedNotification);
        OnKXChapterDownloadFailed.RemoveListener(OnDownloadFailedNotification);
        // Cleared only by the manager that holds it, so destroying a duplicate leaves the working
        // instance reachable.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // The tables are there before the first frame too, for a request made in the frame the manager appears.
    void EnsureStarted()
    {
        // The public start and delete methods call this first, so whichever comes earliest builds
        // the tables and the later calls return here.
        if (started) return;
        started = true;
        DataManager ??= DataManager.Instance;
        for (int chapter = 1; chapter <= UtilityData.ChapterCount; chapter++) KXKeyPaths[chapter] = GetKXPaths(chapter);
    }

    /// <summary>Level → content key of the chapter's downloadable levels, in ascending order.</summary>
    public SortedDictionary<int, string> GetKXPaths(int chapter)
    {
        var keys = new SortedDictionary<int, string>();
        var (first, last) = UtilityClass.GetChapterStartEndIndex(chapter);
        // Falls back to the shared DataManager because this can be called before EnsureStarted has
        // filled the field. With neither present the table stays empty.
        var hub = DataManager ?? DataManager.Instance;
        // Levels used by a challenge are left out: a chapter of levels 1 to 3 with 2 in a
        // challenge gives keys 1 and 3. The test for level above 0 yields an empty table when the
        // range starts at 0 or below.
        for (int level = first; level <= last && level > 0; level++)
            if (hub != null && !hub.CheckIsLevelAddedChallenge(level)) keys[level] = UtilityClass.GetKXAddressableKeyForLevel(level);
        return keys;
    }

    // ---- starting ----

    public void OnStartDownloadKXChapter(int chapterIndex)
    {
        EnsureStarted();
        // A running chapter is recognised by this key and not by the saved list, because after a
        // restart the list still names chapters that nobody is downloading yet.
        if (KXChapterLevelCount.ContainsKey(chapterIndex))
        {
            Log.Info($"WT : Chapter Already Downloading: {chapterIndex}");
            return;
        }
        if (!KXKeyPaths.TryGetValue(chapterIndex, out var keys))
        {
            Log.Info($"WT : Chapter Index Not Found In KXKeyPaths: {chapterIndex}");
            return;
        }
        Log.Info($"WT : Downloading KX Chapter: {chapterIndex}");
        var game = Game;
        if (keys.Count == 0)
        {
            // Nothing to fetch: done at once rather than listed as downloading for the rest of the run.
            Log.Info($"WT : Chapter {chapterIndex} has no levels to download");
            game.DownloadingKXChapters.Remove(chapterIndex);
            if (!game.DownloadedKXChapters.Contains(chapterIndex)) game.DownloadedKXChapters.Add(chapterIndex);
            DataManager.SaveGameData();
            OnKXChapterDownloadStarted.Invoke(chapterIndex);
            OnKXChapterDownloadCompleted.Invoke(chapterIndex);
            return;
        }
        // Both entries are made before the routine starts, since counting and the routine's own
        // checks treat a chapter without them as finished or cancelled.
        KXChapterLevelCount[chapterIndex] = 0;
        chapterLevelsDone[chapterIndex] = new HashSet<int>();
        // The chapter may be listed already, as when Start resumes it, and a second entry would
        // survive the single Remove made at completion.
        if (!game.DownloadingKXChapters.Contains(chapterIndex)) game.DownloadingKXChapters.Add(chapterIndex);
        KXDownloadChapterHandles[chapterIndex] = StartRoutine(OnDownloadFullChapter(chapterIndex, false, false));
        DataManager.SaveGameData();
        OnKXChapterDownloadStarted.Invoke(chapterIndex);
    }

    public void OnStartDownloadKXLevel(int chapterIndex, int levelIndex, bool bLog)
    {
        EnsureStarted();
        if (!KXKeyPaths.ContainsKey(chapterIndex)) return;
        Log.Info($"WT : Downloading KX Level: {levelIndex} {chapterIndex}");
        var game = Game;
        if (!game.DownloadingKXLevels.Contains(levelIndex)) game.DownloadingKXLevels.Add(levelIndex);
        DataManager.SaveGameData();
        // When a chapter download is already fetching this level, no second routine starts and the
        // request shares the running one. The started event is raised either way, so the asking
        // widget still gets its answer.
        if (!KXDownloadLevelHandles.ContainsKey(levelIndex))
            KXDownloadLevelHandles[levelIndex] = StartRoutine(OnDownloadOnlyLevel(chapterIndex, levelIndex, false, false, bLog));
        OnKXLevelDownloadStarted.Invoke(levelIndex);
    }

    // ---- routines ----

    IEnumerator OnDownloadFullChapter(int chapter, bool useAltLinkCommon, bool useAltLinkLevel)
    {
        yield return ContentSystem.InitializeAsync();
        // The level is -1 because a chapter's shared phase belongs to no level. If the phase
        // fails, the completion method stops this routine, so the lines below are not reached.
        yield return OnDownloadKXCommonFile(chapter, -1, useAltLinkCommon, CurrentDownloadType.FullChapter);
        var keys = KXKeyPaths[chapter];
        DataManager.ChangeAddressableLoadMethod(useAltLinkLevel);
        // Built-in and unpublished levels have nothing to fetch, so their keys are kept out of the
        // query; the loop below still visits them so that they are counted.
        var published = keys.Where(k => !IsBuiltIn(k.Key) && !ContentSystem.IsUnpublished(k.Value)).Select(k => k.Value).ToList();
        var size = ContentSystem.GetDownloadSizeAsync(published);
        yield return size;
        // The status is all that is used of this query: it ends the chapter before any level
        // starts when the content cannot be looked up.
        if (size.Status != ContentStatus.Succeeded)
        {
            Log.Info($"WT : Size query of chapter {chapter} failed: {size.Error}");
            ChapterFailed(chapter, LevelFailed);
            yield break;
        }
        int count = keys.Count;
        // A whole number, so the shares may not add up to 100: 4 levels get 25 each, 30 levels get
        // 3 each and end at 90. The completed event, not the percentage, tells that a chapter is
        // done.
        int eachLevelPercent = count == 0 ? 0 : 100 / count;
        int levelCounter = 0;
        foreach (var (level, key) in keys)
        {
            // Counts skipped levels too, so a level's share of the bar follows its place in the
            // chapter: the second of 4 runs from 25 to 50.
            levelCounter++;
            // Levels are fetched one after another. One that another download has in hand is not
            // started again; the loop below waits for its handle to go, as it does for its own.
            if (!KXDownloadLevelHandles.ContainsKey(level))
                KXDownloadLevelHandles[level] = StartRoutine(OnDownloadKXLevel(chapter, level, key, false, CurrentDownloadType.FullChapter,
                    levelCounter, eachLevelPercent, 0, true));
            while (KXDownloadLevelHandles.ContainsKey(level)) yield return waitForSeconds;
            // A level finished by the loading page's download counts too.
            if (Game.DownloadedKXLevels.Contains(level)) CountChapterLevel(chapter, level, true);
            // The key is gone when the count above has just completed the chapter, or when it was
            // cancelled or failed. The remaining levels must then not be started.
            if (!KXChapterLevelCount.ContainsKey(chapter)) break;
        }
        size.Release();
        // Counting the last level removes the key, so finding it here means that at least one
        // level never came through.
        if (KXChapterLevelCount.ContainsKey(chapter))
        {
            // A level another download gave up on leaves the chapter incomplete: it failed, it is not left listed.
            Log.Info($"WT : Chapter {chapter} ended with levels missing");
            ChapterFailed(chapter, LevelFailed);
        }
    }

    IEnumerator OnDownloadKXCommonFile(int chapter, int level, bool useAltLink, CurrentDownloadType type)
    {
        Log.Info(useAltLink ? $"WT : Started Downloading KX Common File Again {type}" : $"WT : Started Downloading KX Common File {type}");
        // Chooses the server for the shared content before the size query, so that the query and
        // the download that follows go to the same place.
        DataManager.ChangeAddressableCommonLoadMethod(useAltLink);
        var size = ContentSystem.GetDownloadSizeAsync(ContentPackLayout.SharedProbeKey);
        yield return size;
        if (size.Status != ContentStatus.Succeeded)
        {
            // Unlike a quiet stop, the download ends as a failure.
            Log.Info("WT : Size query of the KX Common File failed: " + size.Error);
            // Passing true for the alternate link takes the final-failure branch, so a failed size
            // query ends the download without a second attempt.
            OnKXCommonFileDownloadComplete(false, chapter, level, true, type);
            yield break;
        }
        // Nothing left to fetch. The routine just ends, without calling the completion method, and
        // the caller goes on to the level phase.
        if (size.Result < 1)
        {
            Log.Info("WT : KX Common File Already Downloaded");
            size.Release();
            yield break;
        }
        var download = ContentSystem.DownloadDependenciesAsync(ContentPackLayout.SharedProbeKey);
        // On success the handler only logs and the caller continues after the loop. On failure it
        // stops the routine that is waiting here and starts another or reports the failure.
        download.Completed += _ => OnKXCommonFileDownloadComplete(download.Status == ContentStatus.Succeeded, chapter, level, useAltLink, type);
        while (!download.IsDone)
        {
            // The stretch from 0.9 to 0.99 of the reported progress is spread over 0 to 100. That
            // becomes the first 5 percent of a chapter or the first 15 percent of a single level.
            int p = RemapToInteger(download.PercentComplete, 0.9f, 0.99f, 0, 100);
            if (type == CurrentDownloadType.LevelOnly) OnKXLevelDownloadProgress.Invoke(level, RemapToInteger(p, 0, 100, 0, 15));
            else OnKXChapterDownloadProgress.Invoke(chapter, RemapToInteger(p, 0, 100, 0, 5));
            yield return null;
        }
        download.Release();
        size.Release();
    }

    IEnumerator OnDownloadKXLevel(int chapter, int level, string key, bool useAltLinkLevel, CurrentDownloadType type,
        int count, int eachLevelPercent, int totalDownloadPercent, bool bLog)
    {
        // First a frame, so the caller has registered this routine before it can end.
        yield return null;
        // And binds tighter than or: a built-in level is skipped for both kinds of download, an
        // unpublished one only within a chapter. OnDownloadOnlyLevel has already turned an
        // unpublished level into a failure.
        if (IsBuiltIn(level) || type == CurrentDownloadType.FullChapter && ContentSystem.IsUnpublished(key))
        {
            // A level built into the game is there already; one the servers do not publish has nothing to fetch.
            if (!IsBuiltIn(level)) Log.Info($"WT : Level {level} is not published; nothing to download");
            OnKXLevelDownloadComplete(true, chapter, level, key, useAltLinkLevel, type, count, eachLevelPercent, totalDownloadPercent, bLog, true);
            yield break;
        }
        // The texts come first, but a failure there is only logged, so the level's content is
        // still fetched.
        yield return DownloadKXLocalizationFile(level);
        Log.Info(useAltLinkLevel ? $"WT : Start Downloading Level {level} Again {type}" : $"WT : Start Downloading Level {level} {type}");
        // Set again for each level, because another routine may have chosen a different server
        // while this one waited for the texts.
        DataManager.ChangeAddressableLoadMethod(useAltLinkLevel);
        var game = Game;
        if (!game.DownloadingKXLevels.Contains(level)) game.DownloadingKXLevels.Add(level);
        OnKXLevelDownloadStarted.Invoke(level);
        var size = ContentSystem.GetDownloadSizeAsync(key);
        yield return size;
        if (size.Status != ContentStatus.Succeeded)
        {
            Log.Info($"WT : Size query of level {level} failed: {size.Error}");
            OnKXLevelDownloadComplete(false, chapter, level, key, useAltLinkLevel, type, count, eachLevelPercent, totalDownloadPercent, bLog);
            yield break;
        }
        // Content already on the device still goes through the completion method, which is what
        // updates the lists, frees the handle and counts the level for its chapter.
        if (size.Result <= 0)
        {
            Log.Info($"WT : Level {level} {type} Already Downloaded");
            OnKXLevelDownloadComplete(true, chapter, level, key, useAltLinkLevel, type, count, eachLevelPercent, totalDownloadPercent, bLog);
            size.Release();
            yield break;
        }
        var download = ContentSystem.DownloadDependenciesAsync(key);
        download.Completed += _ => OnKXLevelDownloadComplete(download.Status == ContentStatus.Succeeded, chapter, level, key, useAltLinkLevel, type,
            count, eachLevelPercent, totalDownloadPercent, bLog);
        while (!download.IsDone)
        {
            // The same stretch as for the shared content. For a chapter the result is fitted into
            // this level's share: with count 2 and a share of 25, 0 becomes 25 and 100 becomes 50.
            int p = RemapToInteger(download.PercentComplete, 0.9f, 0.99f, 0, 100);
            if (type == CurrentDownloadType.FullChapter)
                OnKXChapterDownloadProgress.Invoke(chapter, RemapToInteger(p, 0, 100, (count - 1) * eachLevelPercent, count * eachLevelPercent));
            // After the shared content's first 15 %, a level of its own goes on from there.
            OnKXLevelDownloadProgress.Invoke(level, type == CurrentDownloadType.LevelOnly ? RemapToInteger(p, 0, 100, 15, 100) : p);
            yield return null;
        }
        download.Release();
        size.Release();
    }

    IEnumerator OnDownloadOnlyLevel(int chapter, int level, bool useAltLinkCommon, bool useAltLinkLevel, bool bLog)
    {
        yield return ContentSystem.InitializeAsync();
        // A level missing from the chapter's table, such as one used by a challenge, has no
        // content key and ends as a failure.
        if (!KXKeyPaths.TryGetValue(chapter, out var keys) || !keys.TryGetValue(level, out var key))
        {
            Log.Error($"WT : Level {level} is not a level of chapter {chapter}");
            LevelOnlyFailed(level, LevelFailed);
            yield break;
        }
        // Asked for on its own, an unpublished level fails, so the player gets an answer; inside a
        // chapter the same level counts as done.
        if (!IsBuiltIn(level) && ContentSystem.IsUnpublished(key))
        {
            Log.Info($"WT : Level {level} is not published on the content servers");
            LevelOnlyFailed(level, LevelFailed);
            yield break;
        }
        yield return OnDownloadKXCommonFile(chapter, level, useAltLinkCommon, CurrentDownloadType.LevelOnly);
        // The three zeros are the place and share within a chapter, which a single level does not
        // use.
        yield return OnDownloadKXLevel(chapter, level, key, useAltLinkLevel, CurrentDownloadType.LevelOnly, 0, 0, 0, bLog);
    }

    /// <summary>The level's text bundle, from its primary address or else its fallback, unless it is on the device.</summary>
    public IEnumerator DownloadKXLocalizationFile(int levelNumber)
    {
        Directory.CreateDirectory(LevelTextBundle.Folder);
        var fileName = LevelTextBundle.FileName(levelNumber);
        var path = Path.Combine(LevelTextBundle.Folder, fileName);
        Log.Info("WT : Local File Localization Path : " + path);
        // An existing file is taken as it is, so new texts arrive only after the old file is
        // deleted, as the settings page does for a reload.
        if (File.Exists(path))
        {
            Log.Info("WT : Localization AssetBundle already exists locally.");
            yield return null;
            yield break;
        }
        var number = levelNumber.ToString(CultureInfo.InvariantCulture);
        byte[] bytes = null;
        string error = "";
        // The first callback logs a failed primary address, and the second hands over the final
        // bytes and error. The bytes stay null when both addresses fail.
        yield return LevelTextBundle.FetchEither(UtilityData.LocalizationLevelFilePathPrimary + number, UtilityData.LocalizationLevelFilePathAlternative + number,
            fileName, e => Log.Error("WT : Failed to download Localization AssetBundle from primary URL: " + e), (b, e) => (bytes, error) = (b, e));
        if (bytes == null)
        {
            Log.Error("WT : Failed to download Localization AssetBundle from fallback URL as well: " + error);
            yield break;
        }
        // A failed write is logged and the download goes on; a later download of the level finds
        // no file and fetches the texts again.
        try
        {
            File.WriteAllBytes(path, bytes);
            Log.Info("WT : Localization AssetBundle saved successfully to: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("WT : Failed to save Localization AssetBundle: " + e.Message);
        }
        yield return null;
    }

    // ---- completions ----

    void OnKXCommonFileDownloadComplete(bool result, int chapter, int level, bool useAltLink, CurrentDownloadType type)
    {
        if (result)
        {
            Log.Info(useAltLink ? $"WT : Successfully Downloaded KX Common File Again {type}" : $"WT : Successfully Downloaded KX Common File {type}");
            return;
        }
        // The first failure replaces the routine with one that uses the alternate server for the
        // shared content. The chapter keeps its entry in KXChapterLevelCount, so it still counts
        // as running during the retry.
        if (!useAltLink)
        {
            Log.Info($"WT : Failed To Download KX Common File {type}");
            if (type == CurrentDownloadType.LevelOnly)
            {
                // The old routine is stopped before the new one takes its handle, otherwise it
                // would go on to the level phase beside it.
                StopLevel(level);
                KXDownloadLevelHandles[level] = StartRoutine(OnDownloadOnlyLevel(chapter, level, true, false, false));
            }
            else
            {
                StopChapter(chapter);
                KXDownloadChapterHandles[chapter] = StartRoutine(OnDownloadFullChapter(chapter, true, false));
            }
            return;
        }
        Log.Info($"WT : Failed To Download KX Common File Again {type}");
        if (type == CurrentDownloadType.LevelOnly) LevelOnlyFailed(level, CommonFileFailed);
        else ChapterFailed(chapter, CommonFileFailed);
    }

    void OnKXLevelDownloadComplete(bool result, int chapter, int level, string key, bool useAltLinkLevel, CurrentDownloadType type,
        int count, int eachLevelPercent, int totalDownloadPercent, bool bLog, bool skipped = false)
    {
        var game = Game;
        // Success moves the level from the downloading to the downloaded list, saves, frees the
        // handle, and only then raises the event, so listeners read lists that are already up to
        // date.
        if (result)
        {
            Log.Info(useAltLinkLevel ? $"WT : Successfully Downloaded KX Level {level} Again {type}" : $"WT : Successfully Downloaded KX Level {level} {type}");
            // Skipped levels (built in, or not published) count for their chapter and change no list.
            game.DownloadingKXLevels.Remove(level);
            if (!skipped && !game.DownloadedKXLevels.Contains(level)) game.DownloadedKXLevels.Add(level);
            if (!skipped && AddressableBundleName.BundleName.TryGetValue(level, out var folder)) DataManager.AddLevelFolderName(level, folder);
            else DataManager.SaveGameData();
            KXDownloadLevelHandles.Remove(level);
            OnKXLevelDownloadCompleted.Invoke(level);
            // A level fetched for a chapter is not reported by itself; CountChapterLevel reports
            // the chapter once when it is complete.
            if (type == CurrentDownloadType.LevelOnly && bLog) UtilityClass.AnalyticsLevelBundleDownload(level);
            // The chapter comes from the level and not from the parameter. Categories start at 0
            // and chapters at 1, so category 0 is chapter 1.
            CountChapterLevel((int)UtilityClass.GetCategoryFromLevelNumber(level) + 1, level, bLog);
            return;
        }
        if (!useAltLinkLevel)
        {
            Log.Info($"WT : Failed To Download Level {level} {type}");
            // Without a handle the download was dropped in the meantime, so no second attempt is
            // made.
            if (!KXDownloadLevelHandles.ContainsKey(level)) return;
            StopLevel(level);
            // The new handle is set in the same call that removed the old one, so a chapter
            // routine waiting for this level sees no gap and keeps waiting. The shared content is
            // there already and is not asked for again.
            KXDownloadLevelHandles[level] = StartRoutine(OnDownloadKXLevel(chapter, level, key, true, type, count, eachLevelPercent, totalDownloadPercent, bLog));
            return;
        }
        Log.Info($"WT : Failed To Download Level {level} Again {type}");
        StopLevel(level);
        game.DownloadingKXLevels.Remove(level);
        // A level that fails twice within a chapter ends the whole chapter. One that fails by
        // itself leaves a waiting chapter running, which then finds the level missing at its end.
        if (type == CurrentDownloadType.FullChapter)
        {
            game.DownloadingKXChapters.Remove(chapter);
            StopChapter(chapter);
            DropChapter(chapter);
            OnKXChapterDownloadFailed.Invoke(chapter, LevelFailed);
        }
        OnKXLevelDownloadFailed.Invoke(level, LevelFailed);
    }

    // A running chapter download counts each of its levels once, whichever download fetched it.
    void CountChapterLevel(int chapter, int level, bool bLog)
    {
        // Nothing is counted for a chapter that is not running or a level outside its table, so a
        // level finishing after a cancel changes no count.
        if (!KXChapterLevelCount.ContainsKey(chapter) || !KXKeyPaths.TryGetValue(chapter, out var keys) || !keys.ContainsKey(level)) return;
        // Add returns false for a level already in the set. The completion method and the chapter
        // routine can both report the same level, and the second report ends here.
        if (!chapterLevelsDone.TryGetValue(chapter, out var done) || !done.Add(level)) return;
        KXChapterLevelCount[chapter] = done.Count;
        // With 3 levels the first two calls return here and the third goes on to finish the
        // chapter.
        if (done.Count != keys.Count) return;
        Log.Info($"WT : Successfully Downloaded All KX Levels in {chapter} {CurrentDownloadType.FullChapter}");
        // Stops the chapter routine before it can start more work or reach its test for missing
        // levels. That routine may itself be the caller, which is why its loop checks the
        // chapter's key afterwards.
        StopChapter(chapter);
        var game = Game;
        if (!game.DownloadedKXChapters.Contains(chapter)) game.DownloadedKXChapters.Add(chapter);
        game.DownloadingKXChapters.Remove(chapter);
        DataManager.SaveGameData();
        // Dropped before the event, so a listener that deletes or restarts the chapter at once is
        // not refused because it still counts as running.
        DropChapter(chapter);
        OnKXChapterDownloadCompleted.Invoke(chapter);
        if (bLog) UtilityClass.AnalyticsChapterBundleDownload(chapter);
    }

    void LevelOnlyFailed(int level, string message)
    {
        // The list and the handle are cleared before the event, so a listener can ask for the
        // level again straight away.
        Game.DownloadingKXLevels.Remove(level);
        StopLevel(level);
        OnKXLevelDownloadFailed.Invoke(level, message);
    }

    void ChapterFailed(int chapter, string message)
    {
        // The one ending for a chapter that gives up outside the level completion: it leaves the
        // list, its routine stops, its counters go, and then listeners are told.
        Game.DownloadingKXChapters.Remove(chapter);
        StopChapter(chapter);
        DropChapter(chapter);
        OnKXChapterDownloadFailed.Invoke(chapter, message);
    }

    void StopLevel(int level)
    {
        // Removes and stops in one step and does nothing for a level without a handle, so callers
        // need not check first.
        if (KXDownloadLevelHandles.Remove(level, out var routine)) StopRoutine(routine);
    }

    void StopChapter(int chapter)
    {
        if (KXDownloadChapterHandles.Remove(chapter, out var routine)) StopRoutine(routine);
    }

    void DropChapter(int chapter)
    {
        // The two tables are filled together when a chapter starts and have to be emptied
        // together, or a later run would begin with levels already counted.
        KXChapterLevelCount.Remove(chapter);
        chapterLevelsDone.Remove(chapter);
    }

    static bool IsBuiltIn(int level) => UtilityClass.CheckIsCurrentIsOfflineSendedData(level);

    // ---- delete and cancel ----

    public void DeleteKXChapter(int chapterIndex)
    {
        EnsureStarted();
        var game = Game;
        // Deleting during a download would remove files that are still being counted, so a running
        // chapter has to finish or be cancelled first.
        if (KXChapterLevelCount.ContainsKey(chapterIndex))
        {
            Log.Info("WT : Chapter is still downloading: " + chapterIndex);
            return;
        }
        if (!KXKeyPaths.TryGetValue(chapterIndex, out var keys))
        {
            Log.Error("WT : Chapter index not found in KXKeyPaths: " + chapterIndex);
            return;
        }
        if (!game.DownloadedKXChapters.Contains(chapterIndex))
        {
            Log.Info("WT : Chapter not downloaded: " + chapterIndex);
            return;
        }
        Log.Info("WT : Deleting KX Chapter " + chapterIndex);
        game.DownloadedKXChapters.Remove(chapterIndex);
        // Goes through every level of the table, including those not listed as downloaded, so
        // files of unlisted levels are deleted too. The event for each level lets its widget
        // refresh.
        foreach (var level in keys.Keys)
        {
            DataManager.DeleteFiles(level);
            if (game.DownloadedKXLevels.Remove(level)) DataManager.SaveGameData();
            OnKXLevelDownloadCompleted.Invoke(level);
        }
        DataManager.SaveGameData();
        OnKXChapterDownloadCompleted.Invoke(chapterIndex);
        Log.Info("WT : Deleted KX Chapter " + chapterIndex);
        UtilityClass.AnalyticsChapterBundleDelete(chapterIndex);
    }

    /// <summary>Deletes a downloaded level of chapter <paramref name="chapterIndex"/> unless something is still downloading it.</summary>
    public void DeleteKXLevel(int chapterIndex, int level)
    {
        EnsureStarted();
        var game = Game;
        if (game == null) return;
        // Refuses while the chapter is listed as downloading, even if this level is finished,
        // because the chapter's count may already include it.
        if (game.DownloadingKXChapters.Contains(chapterIndex))
        {
            Log.Info("WT : Chapter is still downloading: " + chapterIndex);
            return;
        }
        if (!KXKeyPaths.ContainsKey(chapterIndex))
        {
            Log.Error("WT : Chapter index not found in KXKeyPaths: " + chapterIndex);
            return;
        }
        if (!game.DownloadedKXLevels.Contains(level))
        {
            Log.Info("WT : Level not downloaded: " + level);
            return;
        }
        // A level can be in both lists when a download was asked for again, so being downloaded is
        // not enough to allow the deletion.
        if (game.DownloadingKXLevels.Contains(level))
        {
            Log.Info("WT : Level is still downloading: " + level);
            return;
        }
        Log.Info("WT : Deleting KX Level " + level);
        DataManager.DeleteFiles(level);
        game.DownloadedKXLevels.Remove(level);
        OnKXLevelDownloadCompleted.Invoke(level);
        DataManager.SaveGameData();
        Log.Info("WT : Deleted KX Level " + level);
        UtilityClass.AnalyticsLevelBundleDelete(level);
    }

    /// <summary>Stops a chapter download; the level being fetched at that moment finishes on its own.</summary>
    public void CancelKXChapter(int chapterIndex)
    {
        // The level's own handle is left alone. When that level completes, CountChapterLevel finds
        // the chapter gone and the level is simply listed as downloaded.
        Game?.DownloadingKXChapters.Remove(chapterIndex);
        StopChapter(chapterIndex);
        DropChapter(chapterIndex);
        OnKXChapterDownloadFailed.Invoke(chapterIndex, CommonFileFailed);
    }

    public static int RemapToInteger(float value, float fromMin, float fromMax, int toMin, int toMax) =>
        LoadingPage.RemapToInteger(value, fromMin, fromMax, toMin, toMax);

    public void OnAnalyticsDownloadChapter(int chapter) => UtilityClass.AnalyticsChapterBundleDownload(chapter);
    public void OnAnalyticsDownloadLevel(int level) => UtilityClass.AnalyticsLevelBundleDownload(level);
    public void OnAnalyticsDeleteChapter(int chapter) => UtilityClass.AnalyticsChapterBundleDelete(chapter);
    public void OnAnalyticsDeleteLevel(int level) => UtilityClass.AnalyticsLevelBundleDelete(level);

    public void OnDownloadCompletedNotification(int chapter) { }
    public void OnDownloadFailedNotification(int chapter, string message) { }
}
