/*
 * Checks how the home screen treats values that come from outside: the page named in a push
 * message, the settings file with the developer switch, and file or folder names taken from data.
 * Place builds a home page on an inactive object, so its operations can be called without its
 * start running, and links it to a recorder that notes the pages opened. The name tests check that
 * only a plain name inside the cache is accepted.
 */
#nullable disable
using Engine;
using Engine.Storage;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.home;

/// <summary>The page a push message asks for, the developer switch and the file names the home screen takes from data.</summary>
public class HomePageRoutingTests : LevelMetaTest
{
    MainMenuPage page;
    RecordingProfilePages profiles;

    void Place(string player = "player-1")
    {
        // The player is known to the web service and the network is up, so the online gate lets a
        // request through at once and the recorder shows which page was chosen.
        AddHub().userData.PlayerID = player;
        hub.userData.IsPlayerUserCreated = true;
        UtilityClass.NetworkReachable = () => true;
        // A home page that never starts: only the operations under test run.
        var holder = new SceneObject("Home");
        // Must come before the components are added, because adding them to an active object would
        // let them start.
        holder.SetActive(false);
        page = holder.AddComponent<MainMenuPage>();
        page.MainMenuUpdated = holder.AddComponent<MainMenuUpdated>();
        // The two components refer to each other; on a bare object both links have to be made by
        // hand.
        page.MainMenuUpdated.mainMenuPage = page;
        profiles = new SceneObject("Profiles", typeof(RecordingProfilePages)).GetComponent<RecordingProfilePages>();
        page.MainMenuUpdated.UserProfileManager = profiles;
    }

    public override void Dispose()
    {
        UtilityData.NotificationType = "";
        UtilityClass.NetworkReachable = null;
        DeveloperSettings.Enabled = false;
        base.Dispose();
    }

    /// <summary>
    /// The type must match exactly, including case: friendadded opens nothing. Without a player id
    /// even a known type opens nothing. The message is cleared in all these cases, so it cannot act
    /// again later.
    /// </summary>
    [Theory]
    [InlineData("FriendAdded", "player-1", "friends")]
    [InlineData("FriendRequest", "player-1", "requests")]
    [InlineData("Chat", "player-1", "friends")] // nobody to chat with yet
    [InlineData("friendadded", "player-1", "")]
    [InlineData("Claim", "player-1", "")]
    [InlineData("FriendsPage); Drop(", "player-1", "")]
    [InlineData("FriendRequest", "", "")]
    public void A_push_message_opens_only_a_known_page_and_is_used_up_either_way(string type, string player, string opened)
    {
        Place(player);
        UtilityData.NotificationType = type;

        page.OnClickNotification();

        Assert.Equal(opened.Length == 0 ? Array.Empty<string>() : new[] { opened }, profiles.Shown);
        Assert.Equal("", UtilityData.NotificationType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_operations_change_the_economy_and_progress_only_when_switched_on(bool enabled)
    {
        Place();
        DeveloperSettings.Enabled = enabled;
        hub.gameData.GoldCoinCount = 120;
        hub.gameData.KeyCount = 7;
        // The array has 26 places while the operation marks 24, so the count below also shows that
        // it does not fill the whole array.
        hub.levelData.KX1LevelCompleted = new int[26];

        page.ZeroGold();
        page.ZeroKey();
        page.MainMenuUpdated.LevelCompleted();

        Assert.Equal(enabled ? (0, 0) : (120, 7), (hub.gameData.GoldCoinCount, hub.gameData.KeyCount));
        Assert.Equal(enabled ? 24 : 0, hub.levelData.KX1LevelCompleted.Count(c => c == UtilityData.COMPLETED_STATE));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"developerOperations\": true}", true)]
    [InlineData("{\"developerOperations\": false}", false)]
    [InlineData("{\"developerOperations\": \"yes\"}", false)]
    [InlineData("{\"other\": 1}", false)]
    [InlineData("{ broken", false)]
    public void The_developer_switch_is_read_from_the_settings_file_and_is_off_by_default(string settings, bool enabled)
    {
        // Starts at true, so each expected false must have been set by Load and cannot be a
        // leftover default.
        DeveloperSettings.Enabled = true;
        var file = Path.Combine(DataFolders.PersistentDataPath, "settings.json");
        // A null case writes no file, which tests a missing settings file.
        if (settings != null) File.WriteAllText(file, settings);

        DeveloperSettings.Load(file);

        Assert.Equal(enabled, DeveloperSettings.Enabled);
    }

    [Theory]
    [InlineData("game.png", true)]
    [InlineData("../game.png", false)]
    [InlineData("sub/game.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    public void A_cached_promotion_picture_is_one_plain_file_inside_the_cache(string name, bool allowed)
    {
        var path = DataManager.CachePath(name);
        // A refused name gives null instead of a path, so callers have to check for it before
        // using the result.
        Assert.Equal(allowed, path != null);
        if (allowed) Assert.Equal(Path.Combine(DataFolders.PersistentDataPath, DataManager.PromotionImageFolder, name), path);
    }

    [Theory]
    [InlineData("level-757", true)]
    [InlineData("../outside", false)]
    [InlineData("a/../../outside", false)]
    [InlineData("..", false)]
    public void A_done_levels_content_folder_is_deleted_only_when_its_recorded_name_is_one_folder_of_the_cache(string folder, bool deleted)
    {
        AddHub();
        var cache = DataManager.ContentCacheFolder;
        // A real folder beside the cache, the very place that ../outside and a/../../outside lead
        // to. The trailing separator is trimmed because GetDirectoryName would otherwise only drop
        // the separator and return the cache folder itself.
        var outside = Path.Combine(Path.GetDirectoryName(cache.TrimEnd(Path.DirectorySeparatorChar)), "outside");
        Directory.CreateDirectory(Path.Combine(cache, "level-757"));
        Directory.CreateDirectory(outside);
        hub.gameData.levelAndFolders = new() { new LevelFolder { Level = 757, Folder = folder } };

        hub.DeleteFiles(757);

        Assert.True(Directory.Exists(outside));
        Assert.Equal(!deleted, Directory.Exists(Path.Combine(cache, "level-757")));
        // The record goes together with the folder. When the name is refused, both the record and
        // the level's folder stay.
        Assert.Equal(deleted ? 0 : 1, hub.gameData.levelAndFolders.Count);
    }
}
