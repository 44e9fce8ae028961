/*
 * Runs the download path of a level from the loading overlay to the opened scene, with a real
 * local services host whose content servers can be switched off, slowed or made to send bad data.
 * A test sets the server states, opens a level through the overlay and steps the engine until the
 * scene or the retry button appears. It then checks three things: which root was asked for which
 * bundle, what is on the device, and what the hub recorded. Text bundles are settled first and ask
 * the primary root before the alternate; level content asks the alternate root before the primary.
 * Static download handles and the host's server states are reset after each test.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.core;
using Platform;
using Services;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.loading;

/// <summary>
/// Opening a downloadable level through the loading overlay against the real services host publishing the small
/// content of <see cref="ContentPackFixture"/>: text bundle, content from the alternate root then the primary one,
/// the folder it went to, the scene from the cache.
/// </summary>
public class LevelDownloadTests : HubTest
{
    readonly LoadingPage page;
    readonly AddressableDownloadManager manager;
    readonly List<int> completions = new();

    /// <summary>
    /// Content is published before the game launches. The Step lets the new manager and overlay
    /// start before the listener is added, and the log is cleared last so that tests read only what
    /// an opening writes.
    /// </summary>
    public LevelDownloadTests(HostFixture host) : base(host)
    {
        host.PublishFixtureContent();
        Launch();
        manager = new SceneObject("Downloads").AddComponent<AddressableDownloadManager>();
        page = EngineObject.Instantiate(Resources.LoadTemplate("Menus/Loading Page")!).GetComponent<LoadingPage>()!;
        Step();
        manager.OnKXLevelDownloadCompleted.AddListener(completions.Add);
        Log.Clear();
    }

    /// <summary>
    /// The two handles are static and the host comes from a fixture, so both would carry this
    /// test's state into the next one.
    /// </summary>
    public override void Dispose()
    {
        LoadingPage.loadSceneHandleAddressable = null;
        DataManager.downloadDependenciesAddressables = null;
        host.Reset();
        base.Dispose();
    }

    ContentServers Servers => host.Host.Controls.Content;
    /// <summary>
    /// Relative to a content root, so the same path can be counted under the alternate and the
    /// primary server.
    /// </summary>
    static string LevelBundle(int level) => ContentPackLayout.LevelBundles + "/" + ContentPackLayout.LevelBundleName(level);
    static string TextBundle(int level) => ContentPackLayout.TextBundles + "/" + ContentPackLayout.TextBundleName(level);
    string CacheFolder(int level) => Path.Combine(DataManager.ContentCacheFolder, ContentPackLayout.LevelFolder(level));
    /// <summary>
    /// Both the button and the no-connection sign must be active including their parents, so a
    /// button inside a closed overlay does not count as shown.
    /// </summary>
    bool RetryShown => page.refreshBtn.SceneObject.ActiveInHierarchy && page.wifi.ActiveInHierarchy;

    // The level's text bundle on the device already, as a download of it before would have left it.
    static void TextBundleOnDevice(int level)
    {
        Directory.CreateDirectory(LevelTextBundle.Folder);
        File.Copy(Path.Combine(ContentPackFixture.Packs, TextBundle(level)), Path.Combine(LevelTextBundle.Folder, LevelTextBundle.FileName(level)));
    }

    /// <summary>
    /// The hub and the overlay each keep a level number. Both are set to the same level before the
    /// overlay is shown.
    /// </summary>
    void Open(int level)
    {
        Hub.gameData.CurrentLevel = level;
        Hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        page.LevelNumber = level;
        page.showLoadingPage(UtilityData.LOADLEVELONLINEID);
    }

    /// <summary>
    /// Without its own condition the wait also ends at the retry button, so a failed opening
    /// reaches the test's assertions instead of running on until the wait gives up.
    /// </summary>
    void OpenAndWait(int level, Func<bool>? until = null)
    {
        Open(level);
        StepUntil(until ?? (() => SceneManager.ActiveScene.Name == "KX_" + level || RetryShown), "level " + level + " to open");
    }

    [Fact]
    public void An_empty_cache_fetches_the_texts_and_content_from_the_alternate_root_and_opens_from_the_cache()
    {
        OpenAndWait(757);

        Assert.Equal("KX_757", SceneManager.ActiveScene.Name);
        // Level content is asked for once at the alternate root and not at all at the primary. The
        // text bundle goes the other way round, as the next check shows.
        Assert.Equal((1, 0), (Servers.Count(ServiceRoutes.ContentAlternate, LevelBundle(757)), Servers.Count(ServiceRoutes.ContentPrimary, LevelBundle(757))));
        Assert.Equal(1, Servers.Count(ServiceRoutes.ContentPrimary, TextBundle(757)));
        Assert.Equal(ContentPackLayout.LevelFolder(757), Hub.RetrieveDeleteFolderData(757));
        // A finished download moves the level from the downloading list to the downloaded one.
        Assert.Equal((false, true), (Hub.gameData.DownloadingKXLevels.Contains(757), Hub.gameData.DownloadedKXLevels.Contains(757)));
        Assert.Equal(new[] { 757 }, completions);
        Assert.Contains("LOAD_ZELK_SERVER:LOAD_ZELK_SERVER=LOAD_ZELK_SERVER", analytics.Events);
        Assert.Equal("The cellar door", LocalizationManager.Localize("KX_L757_Door"));
        // The scene and its picture come from the cache, not from the game's own content.
        var door = SceneManager.ActiveScene.GetRootObjects()[0].GetComponentsInChildren<Image>().First(i => i.Sprite?.Name == "levels/757/door");
        Assert.StartsWith(CacheFolder(757), ContentLibrary.Current.FindFile(door.Sprite.Name + ".png"));
    }

    [Fact]
    public void A_level_already_cached_opens_again_without_the_network()
    {
        OpenAndWait(757);
        // Remembered so that the last check looks only at requests made by the second opening.
        var requests = Servers.Requests.Count;
        // The level's scene has to be left first; otherwise the wait for KX_757 below would be met
        // at once.
        SceneManager.LoadScene(UtilityData.QorAnimationPage);
        Step();
        foreach (var server in ServiceRoutes.ContentServers) Servers[server] = ContentServerState.Off;
        // A record that lost the mark (a cloud copy, say) while the content stayed on the device.
        Hub.gameData.DownloadedKXLevels.Remove(757);
        var again = EngineObject.Instantiate(Resources.LoadTemplate("Menus/Loading Page")!).GetComponent<LoadingPage>()!;
        Step();

        again.LevelNumber = 757;
        again.showLoadingPage(UtilityData.LOADLEVELONLINEID);
        StepUntil(() => SceneManager.ActiveScene.Name == "KX_757", "the cached level");

        Assert.Contains("Download size is 0. No dependencies to download.", Lines(LogLevel.Info));
        // Its map slot shows it downloaded, not the download button.
        Assert.Contains(757, Hub.gameData.DownloadedKXLevels);
        // Neither the level bundle nor the shared bundle may be asked for again. Other requests
        // are not ruled out.
        Assert.DoesNotContain(Servers.Requests.Skip(requests), r => r.Path.EndsWith(ContentPackLayout.LevelBundleName(757), StringComparison.Ordinal)
            || r.Path.EndsWith(ContentPackLayout.SharedBundleName, StringComparison.Ordinal));
    }

    /// <summary>
    /// Four ways for the first root to fail: no server, an error status, wrong bytes and a transfer
    /// cut off midway. Each must lead to the same retry.
    /// </summary>
    public static TheoryData<ContentServerState> AlternateFailures => new()
    {
        ContentServerState.Off, ContentServerState.Failing(503), ContentServerState.Corrupt, ContentServerState.DropMidFile(),
    };

    [Theory]
    [MemberData(nameof(AlternateFailures))]
    public void A_failed_first_download_retries_once_on_the_primary_root(ContentServerState alternate)
    {
        Servers[ServiceRoutes.ContentAlternate] = alternate;

        OpenAndWait(757);

        Assert.Equal("KX_757", SceneManager.ActiveScene.Name);
        // One request per root: the alternate is not tried twice, and the primary is asked only
        // after it failed.
        Assert.Equal((1, 1), (Servers.Count(ServiceRoutes.ContentAlternate, LevelBundle(757)), Servers.Count(ServiceRoutes.ContentPrimary, LevelBundle(757))));
        Assert.Contains("LOAD_CLOUD_SERVER:LOAD_CLOUD_SERVER=LOAD_CLOUD_SERVER", analytics.Events);
        // The completion event does not fire when the content came through the retry, though the
        // level is still marked as downloaded. Code that must know of every download cannot rely
        // on the event alone.
        Assert.Empty(completions);
        Assert.Contains(757, Hub.gameData.DownloadedKXLevels);
        Assert.False(File.Exists(Path.Combine(DataManager.ContentCacheFolder + ".partial", ContentPackLayout.LevelBundleName(757) + ".download")));
    }

    [Fact]
    public void With_both_roots_failing_there_is_no_third_attempt_and_the_overlay_closes_back_where_the_level_was_opened()
    {
        // The catalogue and the texts came earlier; now both roots break.
        TextBundleOnDevice(757);
        var init = ContentSystem.InitializeAsync();
        StepUntil(() => init.IsDone, "the catalogue");
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Corrupt;
        Servers[ServiceRoutes.ContentPrimary] = ContentServerState.DropMidFile();

        Open(757);
        // The scene does not change on failure, so the log line marks the end. The thirty steps
        // after it leave room for a third request or a late overlay change to show.
        StepUntil(() => Lines(LogLevel.Info).Any(l => l.StartsWith("Failed to load the addressable scene: ", StringComparison.Ordinal)), "the failed scene load");
        Step(30);

        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);
        Assert.Equal((1, 1), (Servers.Count(ServiceRoutes.ContentAlternate, LevelBundle(757)), Servers.Count(ServiceRoutes.ContentPrimary, LevelBundle(757))));
        Assert.False(page.LoadingPageGameObject.ActiveInHierarchy);
        Assert.False(RetryShown);
        Assert.False(page.isLoadingAddressable);
        // The level stays on the downloading list, but no cache folder is left that could pass for
        // finished content.
        Assert.Contains(757, Hub.gameData.DownloadingKXLevels);
        Assert.False(Directory.Exists(CacheFolder(757)));

        // Opening it again is a new try: both roots back, the level opens.
        Servers.Reset();
        OpenAndWait(757);
        Assert.Equal("KX_757", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_level_the_servers_do_not_publish_says_so_instead_of_asking_for_a_connection()
    {
        // The fixture does not publish 770. The wait is for the notice, because neither the scene
        // nor the retry button is due.
        OpenAndWait(770, () => page.notAvailableNotice.ActiveInHierarchy);
        Step(10);

        Assert.False(page.refreshBtn.SceneObject.ActiveInHierarchy);
        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);
        // No request names the level, so the notice does not come from a failed download.
        Assert.DoesNotContain(Servers.Requests, r => r.Path.Contains("770", StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_bundle_without_the_players_language_opens_the_level_in_english()
    {
        Hub.gameData.currentLanguage = 4;

        OpenAndWait(757);

        Assert.Equal("KX_757", SceneManager.ActiveScene.Name);
        Assert.Equal("The cellar door", LocalizationManager.Localize("KX_L757_Door"));
    }

    [Fact]
    public void A_corrupt_text_bundle_on_the_device_is_deleted_and_fetched_again_at_the_retry()
    {
        Directory.CreateDirectory(LevelTextBundle.Folder);
        var path = Path.Combine(LevelTextBundle.Folder, LevelTextBundle.FileName(757));
        File.WriteAllText(path, "not a bundle");

        OpenAndWait(757, () => RetryShown);
        // The unreadable file goes at once, but the new copy is fetched only by the retry. The
        // count of 0 below shows that the level content is not asked for while the texts are
        // missing.
        Assert.False(File.Exists(path));
        Assert.Equal(0, Servers.Count(ServiceRoutes.ContentAlternate, LevelBundle(757)));

        page.RefreshFunction();
        StepUntil(() => SceneManager.ActiveScene.Name == "KX_757", "the level after the retry");
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Text_bundles_come_from_the_fallback_root_when_the_primary_one_is_corrupt()
    {
        Servers[ServiceRoutes.ContentPrimary] = ContentServerState.Corrupt;

        OpenAndWait(757);

        Assert.Equal("KX_757", SceneManager.ActiveScene.Name);
        // The primary root is asked first and its corrupt answer leads to one request at the
        // alternate.
        Assert.Equal((1, 1), (Servers.Count(ServiceRoutes.ContentPrimary, TextBundle(757)), Servers.Count(ServiceRoutes.ContentAlternate, TextBundle(757))));
        // The file on the device must match the catalogue's hash, so the corrupt first answer was
        // not the one kept.
        Assert.Equal(ContentPackFixture.Catalogue.File(ContentPackLayout.TextBundleName(757))!.Sha256,
            ContentHashes.OfFile(Path.Combine(LevelTextBundle.Folder, LevelTextBundle.FileName(757))));
    }

    [Fact]
    public void A_text_bundle_the_catalogue_does_not_list_is_never_fetched_and_the_retry_button_shows()
    {
        var name = ContentPackLayout.TextBundleName(757);
        // The variant's catalogue drops just the text bundle's entry. It lives in a folder of its
        // own, which the finally block deletes even when an assertion fails.
        var packs = ContentPackFixture.Variant(c => c with { Files = c.Files.Where(f => f.Name != name).ToList() });
        try
        {
            host.PublishPacks(packs);

            OpenAndWait(757, () => RetryShown);

            // The refusal comes before any request, and no file is written.
            Assert.DoesNotContain(Servers.Requests, r => r.Path == TextBundle(757));
            Assert.False(File.Exists(Path.Combine(LevelTextBundle.Folder, LevelTextBundle.FileName(757))));
            Assert.Contains(Lines(LogLevel.Error), l => l.Contains(name + " is refused: the content catalogue does not list it"));
        }
        finally { Directory.Delete(packs, recursive: true); }
    }

    [Fact]
    public void Without_a_catalogue_a_text_bundle_is_refused_rather_than_taken_unchecked()
    {
        var cache = Path.Combine(root.Path, "no-catalogue");
        // The cache folder is new and the catalogue address has nothing listening, so no catalogue
        // can be had from either. The bundle's own address below is good, which leaves the missing
        // catalogue as the reason for the refusal.
        ContentDelivery.Current = new PackContentDelivery(new PackContentOptions
        {
            CacheFolder = () => cache, CatalogueUrls = () => ["http://127.0.0.1:1/" + ContentCatalogue.FileName],
            DefaultRoot = () => host.Url(ServiceRoutes.ContentBase + ServiceRoutes.ContentPrimary + "/"),
        });
        string? error = null;
        // Starts as an empty array, not null, so the null checked below must have come from the
        // callback. The error starts as null and ends the wait once it is set.
        byte[]? bytes = [];

        Hub.StartRoutine(LevelTextBundle.Fetch(host.Url(ServiceRoutes.ContentBase + ServiceRoutes.ContentPrimary + "/" + TextBundle(757)),
            LevelTextBundle.FileName(757), (b, e) => (bytes, error) = (b, e)));
        StepUntil(() => error != null, "the refusal");

        Assert.Null(bytes);
        Assert.Equal(LevelTextBundle.FileName(757) + " is refused: no content catalogue could be read", error);
        Assert.Empty(Servers.Requests);
    }

    [Fact]
    public void Offline_without_the_text_bundle_nothing_is_asked_and_the_retry_button_shows()
    {
        UtilityClass.NetworkReachable = () => false;

        OpenAndWait(757, () => RetryShown);

        // Only bundles and the language sheet are ruled out; the check says nothing about other
        // requests.
        Assert.DoesNotContain(Servers.Requests, r => r.Path.EndsWith(".bundle", StringComparison.Ordinal) || r.Path.Contains("languagesheet"));
        Assert.Contains("No internet connection available.", Lines(LogLevel.Info));
    }

    [Fact]
    public void The_bar_climbs_with_the_bytes_to_80_and_the_scene_takes_it_to_100()
    {
        // Slowed so that the download spans several steps and values between 0 and 80 can be seen.
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(ContentPackFixture.DoorBytes);
        var shown = new List<int>();
        Open(757);
        StepUntil(() =>
        {
            var text = page.progressText.Value.TrimEnd('%');
            // A percentage is kept only when it differs from the last one, and text that is not a
            // number is skipped. A bar that fell back would therefore leave a smaller number later
            // in the list.
            if (int.TryParse(text, out var percent) && (shown.Count == 0 || shown[^1] != percent)) shown.Add(percent);
            return SceneManager.ActiveScene.Name == "KX_757";
        }, "the throttled level");

        Assert.Contains(shown, p => p is > 0 and < 80);
        // Sorting must change nothing, which means the bar never went down. The last value has to
        // be 100, so the scene load finished the bar.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(100, shown[^1]);
        Assert.Equal(0, int.Parse(page.DownloadMbSize.Value));
    }

    [Fact]
    public void Home_during_a_download_abandons_it_and_keeps_what_came()
    {
        // Slowed so that the player can leave while the download is still running.
        Servers[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(64 * 1024);
        Open(757);
        StepUntil(() => page.isProcessing, "the download to start");

        page.unLoadCurrentLoadingScene();
        Step(2);

        Assert.Equal(UtilityData.newMainMenuSceneName, SceneManager.ActiveScene.Name);
        // Leaving drops the static download handle, so nothing later waits on the abandoned
        // download. The text bundle was complete before the content began and stays on the device.
        Assert.Null(DataManager.downloadDependenciesAddressables);
        Assert.True(File.Exists(Path.Combine(LevelTextBundle.Folder, LevelTextBundle.FileName(757))));
    }
}
