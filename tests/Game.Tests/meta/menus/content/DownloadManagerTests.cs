/*
 * Runs AddressableDownloadManager against a host whose two content roots, alternate and primary,
 * can be throttled, cut off or made to serve corrupt files. NewManager turns the manager's events
 * into text entries and progress lists, and the tests step the run until an expected entry turns
 * up. They then compare three records: the lists in the game data, the files in the content cache
 * and the requests the servers saw. Server states are set before the download they should affect,
 * and Dispose resets the host for the next test.
 */
using Engine;
using Engine.Diagnostics;
using Game.Tests.core;
using Platform;
using Services;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.content;

/// <summary>The long-lived downloader of chapters and levels against the real host publishing the fixture content.</summary>
public class DownloadManagerTests : HubTest
{
    /// <summary>
    /// Not readonly, because a test that relaunches the app has to build a new manager for the new
    /// run.
    /// </summary>
    AddressableDownloadManager manager;
    /// <summary>
    /// Holds the entries in the order they were raised; progress is kept apart so that it doesn't
    /// flood this list.
    /// </summary>
    readonly List<string> events = new();
    readonly List<(int Level, float Percent)> levelProgress = new();
    readonly List<float> chapterProgress = new();

    public DownloadManagerTests(HostFixture host) : base(host)
    {
        // The order matters: the content is published before the app launches, the manager is
        // created in the launched run, and the log is cleared last so that it holds just what the
        // test itself causes.
        host.PublishFixtureContent();
        Launch();
        manager = NewManager();
        Log.Clear();
    }

    public override void Dispose()
    {
        host.Reset();
        base.Dispose();
    }

    AddressableDownloadManager NewManager()
    {
        // The listeners are attached before any Step, so a download that the manager resumes by
        // itself is recorded too.
        var m = new SceneObject("Downloads").AddComponent<AddressableDownloadManager>();
        m.OnKXChapterDownloadStarted.AddListener(c => events.Add("chapter started " + c));
        m.OnKXChapterDownloadCompleted.AddListener(c => events.Add("chapter completed " + c));
        m.OnKXChapterDownloadFailed.AddListener((c, why) => events.Add($"chapter failed {c}: {why}"));
        m.OnKXChapterDownloadProgress.AddListener((c, p) => chapterProgress.Add(p));
        m.OnKXLevelDownloadCompleted.AddListener(l => events.Add("level completed " + l));
        m.OnKXLevelDownloadFailed.AddListener((l, why) => events.Add($"level failed {l}: {why}"));
        m.OnKXLevelDownloadProgress.AddListener((l, p) => levelProgress.Add((l, p)));
        return m;
    }

    ContentServers Servers => host.Host.Controls.Content;
    GameData Game => Hub.gameData;
    static string LevelBundle(int level) => ContentPackLayout.LevelBundleName(level);
    static string TextFile(int level) => Path.Combine(LevelTextBundle.Folder, LevelTextBundle.FileName(level));
    static string Folder(int level) => Path.Combine(DataManager.ContentCacheFolder, ContentPackLayout.LevelFolder(level));

    /// <summary>
    /// Gives the position of the first request whose path ends this way, or -1 when there is none;
    /// comparing two positions shows which file was asked for first.
    /// </summary>
    int IndexOfRequest(string ending) => Servers.Requests.ToList().FindIndex(r => r.Path.EndsWith(ending, StringComparison.Ordinal));

    /// <summary>
    /// Matches a whole entry, so waiting for a failure needs the exact reason as well. Tests that
    /// don't fix the reason use StepUntil with StartsWith instead.
    /// </summary>
    void WaitFor(string what) => StepUntil(() => events.Contains(what), what);

    [Fact]
    public void A_chapter_fetches_the_shared_content_first_then_each_published_level_and_completes()
    {
        // Slows the transfer so that progress is reported within a level; at full speed there
        // might be no value between 8 and 12 to find.
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(400 * 1024);
        manager.OnStartDownloadKXChapter(39);
        WaitFor("chapter completed 39");

        Assert.Equal((false, true), (Game.DownloadingKXChapters.Contains(39), Game.DownloadedKXChapters.Contains(39)));
        Assert.Contains(757, Game.DownloadedKXLevels);
        Assert.Contains(758, Game.DownloadedKXLevels);
        // Level 770 belongs to the chapter but is not published. The chapter completes without it
        // and doesn't list it as downloaded.
        Assert.DoesNotContain(770, Game.DownloadedKXLevels);
        Assert.True(IndexOfRequest(ContentPackLayout.SharedBundleName) < IndexOfRequest(LevelBundle(757)));
        Assert.True(IndexOfRequest(LevelBundle(757)) < IndexOfRequest(LevelBundle(758)));
        Assert.Equal(ContentPackLayout.LevelFolder(758), Hub.RetrieveDeleteFolderData(758));
        Assert.True(File.Exists(TextFile(757)) && Directory.Exists(Folder(757)));
        // The shared content fills the first 5 %, then each of the 25 levels its own 4 %: the third one from 8 to 12.
        var levels = chapterProgress.SkipWhile(p => p <= 5).ToList();
        // A list equal to its sorted self never went back, though equal neighbours are allowed.
        // SkipWhile drops just the leading values up to 5, so a later fall below 5 would still be
        // caught.
        Assert.Equal(levels.Order(), levels);
        Assert.Contains(chapterProgress, p => p is > 8 and < 12);
        // Ties the 4 % share to the data: 25 key paths times 4 make 100. A chapter with another
        // number of levels would need other limits above.
        Assert.Equal(100, manager.KXKeyPaths[39].Count * 4);
        Assert.Contains("CHAPTER_DOWNLOAD:CHAPTER_DOWNLOAD=CHAPTER_DOWNLOAD_39", analytics.Events);
        // The alternate root is asked first, and the primary one is left alone as long as that
        // succeeds.
        Assert.Equal(0, Servers.Count(ServiceRoutes.ContentPrimary, LevelBundle(757)));
    }

    [Fact]
    public void A_chapter_counts_a_level_another_download_was_already_fetching()
    {
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(256 * 1024);
        manager.OnStartDownloadKXLevel(39, 757, false);
        // Makes sure the single download is really running before the chapter wants the same
        // level.
        StepUntil(() => levelProgress.Any(p => p.Level == 757 && p.Percent > 15), "level 757 under way");

        manager.OnStartDownloadKXChapter(39);
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Serving;
        WaitFor("chapter completed 39");

        Assert.Contains(39, Game.DownloadedKXChapters);
        // One request means that the chapter waited for the running download and counted its
        // result instead of fetching the bundle again.
        Assert.Equal(1, Servers.Count(ServiceRoutes.ContentAlternate, LevelBundle(757)));
    }

    [Fact]
    public void A_level_alone_fills_its_bar_from_the_shared_content_on_without_going_back()
    {
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(ContentPackFixture.DoorBytes);
        manager.OnStartDownloadKXLevel(39, 757, true);
        WaitFor("level completed 757");

        var bar = levelProgress.Where(p => p.Level == 757).Select(p => p.Percent).ToList();
        Assert.Equal(bar.Order(), bar);
        Assert.Contains(bar, p => p is > 15 and < 100);
        Assert.Contains("LEVEL_DOWNLOAD:LEVEL_DOWNLOAD=LEVEL_DOWNLOAD_757", analytics.Events);
        Assert.DoesNotContain(757, Game.DownloadingKXLevels);
    }

    [Fact]
    public void A_failed_phase_retries_once_on_the_primary_root_and_a_second_failure_fails_the_chapter()
    {
        // The catalogue is loaded while the servers still work, so the failure below comes from
        // the shared bundle and not from the catalogue.
        var init = ContentSystem.InitializeAsync();
        StepUntil(() => init.IsDone, "the catalogue");
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.DropMidFile();
        Servers[ServiceRoutes.ContentPrimary] = ContentServerState.Corrupt;

        manager.OnStartDownloadKXChapter(39);
        StepUntil(() => events.Any(e => e.StartsWith("chapter failed 39", StringComparison.Ordinal)), "the chapter's failure");
        // Leaves time for a third attempt or a level request to show up in the counts below.
        Step(30);

        Assert.Contains("chapter failed 39: " + AddressableDownloadManager.CommonFileFailed, events);
        // One try on the alternate root, one retry on the primary, and then the phase gives up.
        // The levels come after the shared content, so none of them is requested.
        Assert.Equal((1, 1), (Servers.Count(ServiceRoutes.ContentAlternate, ContentPackLayout.SharedBundleName),
            Servers.Count(ServiceRoutes.ContentPrimary, ContentPackLayout.SharedBundleName)));
        Assert.Equal(0, Servers.Count(ServiceRoutes.ContentAlternate, LevelBundle(757)));
        Assert.DoesNotContain(39, Game.DownloadingKXChapters);
        // The entry of a failed chapter must go, or it would stay behind as if levels were still
        // being counted.
        Assert.Empty(manager.KXChapterLevelCount);
    }

    [Fact]
    public void A_level_that_fails_on_both_roots_fails_its_chapter_and_stays_off_the_lists()
    {
        // The shared content is there already; the level's own bundle arrives short from one root and wrong from the other.
        manager.OnStartDownloadKXLevel(39, 758, false);
        WaitFor("level completed 758");
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.DropMidFile(1000);
        Servers[ServiceRoutes.ContentPrimary] = ContentServerState.Corrupt;

        // With the shared bundle in place, the first file to fail is that of level 757, so the
        // level's failure is reported as well as the chapter's.
        manager.OnStartDownloadKXChapter(39);
        StepUntil(() => events.Any(e => e.StartsWith("chapter failed 39", StringComparison.Ordinal)), "the chapter's failure");

        Assert.Contains("level failed 757: " + AddressableDownloadManager.LevelFailed, events);
        Assert.Equal((1, 1), (Servers.Count(ServiceRoutes.ContentAlternate, LevelBundle(757)), Servers.Count(ServiceRoutes.ContentPrimary, LevelBundle(757))));
        Assert.DoesNotContain(757, Game.DownloadingKXLevels);
        Assert.DoesNotContain(757, Game.DownloadedKXLevels);
        // The broken bundle must leave no folder in the cache that could pass for a downloaded
        // level.
        Assert.False(Directory.Exists(Folder(757)));
    }

    [Fact]
    public void Cancel_ends_the_chapter_and_leaves_the_running_level_to_finish()
    {
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(256 * 1024);
        manager.OnStartDownloadKXChapter(39);
        StepUntil(() => levelProgress.Any(p => p.Level == 757 && p.Percent > 0), "level 757 under way");

        manager.CancelKXChapter(39);
        // Checked without a Step: the cancel is reported at once, through the same failed event
        // and reason as a failure of the shared content.
        Assert.Contains("chapter failed 39: " + AddressableDownloadManager.CommonFileFailed, events);
        Assert.DoesNotContain(39, Game.DownloadingKXChapters);
        // Lifts the throttle so that the level already running can finish; the cancel doesn't stop
        // it.
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Serving;
        WaitFor("level completed 757");
        // Gives a chapter that was not really cancelled the time to go on to level 758, which the
        // last assertion rules out.
        Step(30);

        Assert.DoesNotContain(39, Game.DownloadedKXChapters);
        Assert.Equal(0, Servers.Count(ServiceRoutes.ContentAlternate, LevelBundle(758)));
    }

    [Fact]
    public void Deleting_a_chapter_removes_its_content_and_keeps_the_text_bundles()
    {
        manager.OnStartDownloadKXChapter(39);
        WaitFor("chapter completed 39");

        manager.DeleteKXChapter(39);

        Assert.DoesNotContain(39, Game.DownloadedKXChapters);
        Assert.DoesNotContain(757, Game.DownloadedKXLevels);
        // The text bundles lie in LevelTextBundle.Folder, apart from the level folders in the
        // content cache, so a delete can take one and keep the other.
        Assert.False(Directory.Exists(Folder(757)) || Directory.Exists(Folder(758)));
        Assert.True(File.Exists(TextFile(757)) && File.Exists(TextFile(758)));
        Assert.Equal("", Hub.RetrieveDeleteFolderData(757));
        Assert.Contains("CHAPTER_DELETE:CHAPTER_DELETE=CHAPTER_DELETE_39", analytics.Events);
    }

    [Fact]
    public void Deletes_are_refused_while_something_still_downloads()
    {
        // Slow enough that the chapter is still downloading when the deletes are called, one Step
        // later.
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(64 * 1024);
        // Listed by hand without any content, so the entry can vanish only if a delete goes
        // through.
        Game.DownloadedKXLevels.Add(757);
        manager.OnStartDownloadKXChapter(39);
        Step();

        manager.DeleteKXChapter(39);
        manager.DeleteKXLevel(39, 757);

        Assert.Contains("WT : Chapter is still downloading: 39", Lines(LogLevel.Info));
        Assert.Contains(757, Game.DownloadedKXLevels);
    }

    [Fact]
    public void A_chapter_left_downloading_starts_again_at_the_next_start()
    {
        // Imitates an app closed in mid-download: the chapter is on the saved downloading list,
        // but nothing is running.
        Game.DownloadingKXChapters.Add(39);
        Hub.SaveGameData();
        Relaunch();
        manager = NewManager();

        // No start is called here; the new manager reads the saved list and resumes the chapter by
        // itself.
        WaitFor("chapter completed 39");
        Assert.Contains(39, Game.DownloadedKXChapters);
    }

    [Fact]
    public void A_level_the_servers_do_not_publish_fails_at_once_and_is_not_left_listed()
    {
        manager.OnStartDownloadKXLevel(39, 770, true);
        WaitFor("level failed 770: " + AddressableDownloadManager.LevelFailed);

        Assert.DoesNotContain(770, Game.DownloadingKXLevels);
        Assert.Empty(manager.KXDownloadLevelHandles);
        // The level is turned down without a request for it, so the failure doesn't depend on the
        // state of the servers.
        Assert.DoesNotContain(Servers.Requests, r => r.Path.Contains("770", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_any_catalogue_the_size_query_fails_and_nothing_stays_listed()
    {
        // A null result stands for a host that has no packs to offer, so neither download gets as
        // far as knowing its size.
        host.Host.Controls.Content.Packs = Task.FromResult<string?>(null);

        manager.OnStartDownloadKXLevel(39, 757, true);
        manager.OnStartDownloadKXChapter(39);
        StepUntil(() => events.Any(e => e.StartsWith("chapter failed", StringComparison.Ordinal)) && events.Any(e => e.StartsWith("level failed 757", StringComparison.Ordinal)),
            "both failures");

        Assert.Empty(Game.DownloadingKXLevels);
        Assert.Empty(Game.DownloadingKXChapters);
        Assert.Empty(manager.KXChapterLevelCount);
    }

    [Fact]
    public void A_chapter_without_downloadable_levels_completes_at_once()
    {
        manager.OnStartDownloadKXChapter(5);

        // No Step is needed: both events are raised within the call, and the exact list also rules
        // out progress failures or level events.
        Assert.Equal(new[] { "chapter started 5", "chapter completed 5" }, events);
        Assert.Contains(5, Game.DownloadedKXChapters);
        Assert.DoesNotContain(5, Game.DownloadingKXChapters);
    }

    [Fact]
    public void Starting_twice_starts_one_download_and_unknown_chapters_only_log()
    {
        manager.OnStartDownloadKXChapter(39);
        manager.OnStartDownloadKXChapter(39);
        manager.OnStartDownloadKXChapter(40);
        manager.OnStartDownloadKXLevel(39, 757, false);
        manager.OnStartDownloadKXLevel(39, 757, false);

        Assert.Contains("WT : Chapter Already Downloading: 39", Lines(LogLevel.Info));
        Assert.Contains("WT : Chapter Index Not Found In KXKeyPaths: 40", Lines(LogLevel.Info));
        // Both second calls were ignored, and the unknown chapter 40 left no handle. This is
        // checked before any Step, while the downloads are still open.
        Assert.Single(manager.KXDownloadChapterHandles);
        Assert.Single(manager.KXDownloadLevelHandles);
        WaitFor("chapter completed 39");
        // Chapter 39 and the single download both want level 757, yet its bundle is requested
        // once.
        Assert.Equal(1, Servers.Count(ServiceRoutes.ContentAlternate, LevelBundle(757)));
    }
}
