/*
 * Follows a player's identity through the profile manager: named offline, registered at the first
 * online start, kept over a restart and found again by the device after the saves are deleted.
 * Launch and Relaunch supply the game's data, and the tests step frames until the registration or
 * lookup has arrived. Two further tests set the manager or the push component up by hand, one for
 * the friends filter and one for the queue of notices shown for received messages.
 */
using Engine;
using Engine.UI;
using Game.Tests.core;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>The profile manager's identity over starts and a reinstall, the fields its scripts send, its sub-tab
/// filter, and the notices of received push messages.</summary>
public class ProfileManagerTests(HostFixture host) : HubTest(host)
{
    KXUserProfileManager NewManager() => new SceneObject("Player Profile").AddComponent<KXUserProfileManager>();

    /// <summary>A manager with the home screen's own strip, set before it wakes as the scene sets it.</summary>
    (KXUserProfileManager Manager, Text Name, Text Levels, Text Rank) ManagerWithStrip()
    {
        var o = new SceneObject("Player Profile");
        // Kept inactive while the three texts are assigned; otherwise the manager would wake
        // without its strip.
        o.SetActive(false);
        var m = o.AddComponent<KXUserProfileManager>();
        Text NewText() => new SceneObject("Strip Text").AddComponent<Text>();
        m.MainMenuUserNameText = NewText();
        m.MainMenuUserLevelCompletedText = NewText();
        m.MainMenuUserRankText = NewText();
        o.SetActive(true);
        return (m, m.MainMenuUserNameText, m.MainMenuUserLevelCompletedText, m.MainMenuUserRankText);
    }

    [Fact]
    public void An_offline_start_names_the_player_the_first_online_start_registers_him_and_a_reinstall_finds_him_again()
    {
        var hub = Launch();
        // Reachability is a replaceable delegate, so the test cuts the network before the manager
        // exists and restores it for the second one.
        UtilityClass.NetworkReachable = () => false;
        var offline = ManagerWithStrip();
        Step(2);
        Assert.StartsWith("Player ", hub.userData.PlayerUserName);
        Assert.False(hub.userData.IsPlayerUserCreated);
        var name = hub.userData.PlayerUserName;
        // The home strip shows what the device knows while there is no profile.
        Assert.Equal(name, offline.Name.Value);
        Assert.StartsWith("0 / ", offline.Levels.Value);

        UtilityClass.NetworkReachable = () => true;
        var (manager, _, _, rank) = ManagerWithStrip();
        // Registration ends some frames later. The id is read only after the flag is set, and the
        // name given offline must survive the registration.
        StepUntil(() => hub.userData.IsPlayerDeviceRegistered, "the device's registration");
        var id = hub.userData.PlayerID;
        Assert.True(PlayerReply.IsId(id));
        Assert.Equal(name, hub.userData.PlayerUserName);
        Assert.Equal(id, manager.PlayerID);
        StepUntil(() => int.TryParse(rank.Value, out var r) && r >= 1, "the world rank on the home strip");

        // A restart keeps the id; a reinstall (no saves, the same device) loads the record instead of making one.
        Relaunch();
        // The local hub was taken from the first launch, so from here on the checks go through
        // Hub.
        Assert.Equal(id, Hub.userData.PlayerID);
        Hub.DeleteUserData();
        Assert.False(Hub.userData.IsPlayerUserCreated);
        NewManager();
        // Both conditions are needed: a newly made record would also set the created flag, but
        // under another id.
        StepUntil(() => Hub.userData.IsPlayerUserCreated && Hub.userData.PlayerID == id, "the record found by the device");
        Assert.Equal(name, Hub.userData.PlayerUserName);
        Assert.True(Hub.userData.IsPlayerDeviceRegistered);
    }

    [Fact]
    public void The_sub_tabs_filter_friends_by_exact_location()
    {
        Launch();
        var manager = NewManager();
        manager.PlayerCountry = "India";
        manager.PlayerState = "Goa";
        // The state differs from the manager's only in case. Page 1 compares the country and lets
        // the row through, page 2 also compares the state and refuses goa against Goa, and page 0
        // accepts even Nepal.
        var row = new PlayerRow("P1", "Ann", 0, "", 0, 0, "India", "goa", "Panaji");
        manager.FriendsTabPageIndex = 1;
        Assert.True(manager.PassesFriendsFilter(row));
        manager.FriendsTabPageIndex = 2;
        Assert.False(manager.PassesFriendsFilter(row));
        manager.FriendsTabPageIndex = 0;
        Assert.True(manager.PassesFriendsFilter(row with { Country = "Nepal" }));
    }

    [Fact]
    public void A_received_message_shows_its_notice_in_the_players_language_one_at_a_time()
    {
        Launch();
        // These texts replace the entries under the two notice keys, so the assertions prove that
        // the notice comes from the dictionary and not from the message's own body.
        LocalizationManager.DictionaryList["KX_C_B362"] = "Nouvelle demande d'ami !";
        LocalizationManager.DictionaryList["KX_C_B363"] = "Nouvelle notification.";
        var notice = new SceneObject("Notice");
        var text = new SceneObject("Text").AddComponent<Text>();
        var push = new SceneObject("Push Messages").AddComponent<KXFirebaseManager>();
        push.InGameNotificationText = text;
        push.InGameNotificationObject = notice;
        Step(2);
        push.OnMessageReceived(new PushMessage(1, "FriendRequest", "Escape Room", "Ann has sent you a friend request!."));
        Assert.Equal("FriendRequest", UtilityData.NotificationType);
        // Arriving while the first notice still shows, this one must wait its turn, yet it
        // replaces the stored notification type at once.
        push.OnMessageReceived(new PushMessage(2, "Unheard", "Escape Room", ""));
        Assert.Equal("Nouvelle demande d'ami !", text.Value);
        Assert.True(notice.ActiveSelf);
        // The second, unknown type leaves no page to open.
        Assert.Equal("", UtilityData.NotificationType);
        // 370 frames are six times sixty and ten to spare, enough for the first notice to end and
        // the waiting one to take its place.
        Step(60 * 6 + 10);
        Assert.Equal("Nouvelle notification.", text.Value);
        EngineObject.Destroy(push.SceneObject);
        Step(1);
    }
}
