/*
 * Tests how cached level content is thrown away and fetched again. Most tests call the feed check
 * directly: it compares a level's version in an XML feed with the stored one and, for a new
 * version, stores it and deletes the level's recorded cache folder. The others run whole flows
 * through the loading overlay: opening with the feed servers down, the reload object, and a
 * secondary load that fails. The checks cover the folder on disk, the hub's folder record and the
 * saved version, which have to stay in step. Static handles and the host's server switches are
 * reset after each test.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Game.Tests.core;
using Platform;
using Services;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.loading;

/// <summary>Dropping a level's cached content and opening it again: the content-version check and the reload scene.</summary>
public class LevelReloadTests : HubTest
{
    readonly LoadingPage page;

    public LevelReloadTests(HostFixture host) : base(host)
    {
        host.PublishFixtureContent();
        Launch();
        page = EngineObject.Instantiate(Resources.LoadTemplate("Menus/Loading Page")!).GetComponent<LoadingPage>()!;
        Step();
        Log.Clear();
    }

    public override void Dispose()
    {
        // Static handles and the feed switches outlive the test. A feed server left down would
        // change the next test's version check.
        LoadingPage.loadSceneHandleAddressable = null;
        DataManager.downloadDependenciesAddressables = null;
        host.Host.Controls.FeedServersDown.Clear();
        host.Reset();
        base.Dispose();
    }

    GameData Game => Hub.gameData;

    // A level's content as a download of it would have left it: its folder in the cache and the record of it.
    string Cached(int level, string folder = "level-folder")
    {
        var path = Path.Combine(DataManager.ContentCacheFolder, folder);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "data"), "x");
        Hub.AddLevelFolderName(level, folder);
        return path;
    }

    /// <summary>
    /// The position of a Level element gives the level it belongs to: Feed("1", "1", "5") gives
    /// level 3 version 5. The Other element at the end must not be counted as a further level.
    /// </summary>
    static string Feed(params string[] versions) =>
        "<News>" + string.Concat(versions.Select(v => "<Level>" + v + "</Level>")) + "<Other>9</Other></News>";

    [Fact]
    public void A_new_version_of_a_level_is_stored_and_its_cached_content_deleted_once()
    {
        Game.CurrentLevel = 12;
        var folder = Cached(12);
        // Eleven versions of 1 fill levels 1 to 11, so the 4 is the twelfth element and belongs to
        // level 12.
        var feed = Feed(Enumerable.Repeat("1", 11).Append("4").ToArray());

        Assert.True(page.isDeleted(feed));
        // Versions are stored from index 0, so level 12 is at index 11.
        Assert.Equal(4, SavedGameData().currentint[11]);
        Assert.False(Directory.Exists(folder));
        Assert.Equal("", Hub.RetrieveDeleteFolderData(12));

        // The content is put back and the same feed is read again. Version 4 now equals the stored
        // one, so the answer is false and the folder record stays.
        Cached(12);
        Assert.False(page.isDeleted(feed));
        Assert.Equal("level-folder", Hub.RetrieveDeleteFolderData(12));
    }

    /// <summary>
    /// The rows without a note hold no Level element, a version that is not a number and one too
    /// large for an int. None may throw, delete or store anything.
    /// </summary>
    [Theory]
    [InlineData(757, "<News><Level>3</Level></News>")] // no slot above level 50
    [InlineData(2, "<News><Level>3</Level></News>")] // no element for the level
    [InlineData(1, "<News><Other>3</Other></News>")]
    [InlineData(1, "<News><Level>three</Level></News>")]
    [InlineData(1, "<News><Level>99999999999</Level></News>")]
    [InlineData(1, "<News><Level>3")] // cut off
    public void A_feed_without_a_usable_version_for_the_level_changes_nothing(int level, string feed)
    {
        Game.CurrentLevel = level;
        var folder = Cached(level);

        Assert.False(page.isDeleted(feed));
        Assert.True(Directory.Exists(folder));
        Assert.All(Game.currentint, v => Assert.Equal(0, v));
    }

    /// <summary>
    /// The records are none at all, a name with no folder behind it, the parent of the cache folder
    /// and a folder beside it. The last two would reach outside the cache if they were simply
    /// joined to its path.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ab")]
    [InlineData("..")]
    [InlineData("../outside")]
    public void A_level_without_a_usable_folder_record_deletes_nothing(string record)
    {
        Game.CurrentLevel = 3;
        // Lies next to the cache folder, exactly where the record "../outside" would lead.
        var outside = Path.Combine(DataManager.ContentCacheFolder, "..", "outside");
        Directory.CreateDirectory(outside);
        Cached(9, "other-level");
        if (record.Length > 0) Game.levelAndFolders.Add(new LevelFolder { Level = 3, Folder = record });

        // The answer is true because version 5 is new for level 3, even though no folder is
        // removed. True therefore does not prove that something was deleted.
        Assert.True(page.isDeleted(Feed("1", "1", "5")));
        Assert.True(Directory.Exists(outside));
        Assert.True(Directory.Exists(DataManager.ContentCacheFolder));
        Assert.True(Directory.Exists(Path.Combine(DataManager.ContentCacheFolder, "other-level")));
    }

    [Fact]
    public void The_version_check_opens_the_level_even_when_the_feed_cannot_be_had()
    {
        // Both feed servers are down, so the fallback cannot supply the versions either.
        foreach (var server in new[] { ServiceRoutes.PrimaryFeedServer, ServiceRoutes.FallbackFeedServer })
            host.Host.Controls.FeedServersDown[server] = true;
        Game.CurrentLevel = page.LevelNumber = 757;
        Game.CurrentLevelCategory = EnumLevelCategory.KX39;

        page.MainLoadScene();
        StepUntil(() => SceneManager.ActiveScene.Name == "KX_757", "level 757");

        Assert.Contains(Lines(LogLevel.Warning), l => l.StartsWith("Failed to download XML file: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reload_scene_deletes_the_levels_download_and_opens_it_afresh_a_second_later()
    {
        Game.CurrentLevel = page.LevelNumber = 757;
        Game.CurrentLevelCategory = EnumLevelCategory.KX39;
        page.showLoadingPage(UtilityData.LOADLEVELONLINEID);
        StepUntil(() => SceneManager.ActiveScene.Name == "KX_757", "level 757");
        var folder = Path.Combine(DataManager.ContentCacheFolder, ContentPackLayout.LevelFolder(757));
        // Counted before the reload, so the last check measures only what the reload fetched.
        var requests = host.Host.Controls.Content.Count(ServiceRoutes.ContentAlternate, ContentPackLayout.LevelBundleName(757));

        var reload = new SceneObject("Reload").AddComponent<ReloadAssets>();
        reload.loadingPage = EngineObject.Instantiate(Resources.LoadTemplate("Menus/Loading Page")!).GetComponent<LoadingPage>()!;
        Step(2);
        Assert.False(Directory.Exists(folder));
        // The folder is already gone, but these steps still fall within the delay, so the overlay
        // must not be open yet.
        Step(30);
        Assert.False(reload.loadingPage.LoadingPageGameObject.ActiveInHierarchy);

        // KX_757 is already the active scene from the first opening, so its name alone would end
        // the wait too early. The folder must be back and the loading flag down as well.
        StepUntil(() => Directory.Exists(folder) && SceneManager.ActiveScene.Name == "KX_757" && !LoadingPage.isLoading, "level 757 again");
        Assert.Equal(requests + 1, host.Host.Controls.Content.Count(ServiceRoutes.ContentAlternate, ContentPackLayout.LevelBundleName(757)));
    }

    [Fact]
    public void The_older_secondary_load_of_a_level_nothing_publishes_reports_its_error_and_lets_go()
    {
        Game.CurrentLevel = 757;

        page.RemoveOldCacheFile();
        // A null levelCancellation is taken as the end of the load; the scene name cannot serve,
        // because a failed load does not change it.
        StepUntil(() => page.levelCancellation == null, "the end of the load");

        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("Failed to load scene: ", StringComparison.Ordinal));
        // After the failure the home button is active, so the player has a way out of the overlay.
        Assert.True(page.homeBtn.SceneObject.ActiveSelf);
        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);
    }
}
