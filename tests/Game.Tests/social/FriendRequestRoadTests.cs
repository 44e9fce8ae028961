/*
 * Exercises friend requests from both ends: a cloud document written as another player's game
 * would write it, and the manager component that listens for it. The hub must describe the
 * receiving player before the component's first frame, because the listener it starts is for that
 * player. Its snapshots drive the badge and the count, and accepting touches both the cloud
 * collection and the web service. The second test stays on the sending side and feeds it unusable
 * player IDs.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using Game.Tests.core;
using Platform;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>The friend request road against the real host: a request written for this player raises his badge live,
/// with no reload and no polling; accepting it deletes the document and makes the two friends on the web service.</summary>
public class FriendRequestRoadTests(HostFixture host) : HubTest(host)
{
    string Post(string script, params (string, string)[] fields)
    {
        var form = new FormFields();
        foreach (var (n, v) in fields) form.Add(n, v);
        var reply = host.Web.PostFormAsync(host.Endpoints.PlayerService + script, form).GetAwaiter().GetResult();
        Assert.True(reply.Success, reply.Error);
        return reply.Value!;
    }

    [Fact]
    public void A_request_raises_the_badge_live_and_accepting_it_makes_friends()
    {
        var hub = Launch();
        var a = Post(PlayerServiceScripts.AddPlayer, ("PlayerUserID", ""), ("PlayerUserName", "Ann"));
        var b = Post(PlayerServiceScripts.AddPlayer, ("PlayerUserID", ""), ("PlayerUserName", "Bob"));
        hub.userData.PlayerID = b;
        hub.userData.PlayerUserName = "Bob";
        hub.userData.IsPlayerUserCreated = true;
        hub.userData.IsPlayerDeviceRegistered = true;

        var badge = new SceneObject("Badge");
        badge.SetActive(false);
        var count = new SceneObject("Count").AddComponent<Text>();
        var manager = new SceneObject("Player Profile").AddComponent<KXUserProfileManager>();
        // Assigned before the first frame is stepped, so the first snapshot already has a badge
        // and a text to write to.
        manager.CountObject = [badge];
        manager.CountText = [count];
        StepUntil(() => count.Value == "0", "the first snapshot of the requests");
        Assert.False(badge.ActiveSelf);

        // Another game writes a request for this player.
        var docs = CloudDocuments.Current!;
        var path = KXUserProfileManager.RequestsOf(b)!;
        var id = docs.AddAsync(path, new JsonObject { ["SenderPlayerID"] = a, ["RequestStatus"] = "Pending" }).GetAwaiter().GetResult();
        StepUntil(() => count.Value == "1", "the badge to rise");
        Assert.True(badge.ActiveSelf);

        // Takes two IDs: the sender's for the friendship and the document's for the deletion.
        manager.AcceptFriendRequest(a, id);
        StepUntil(() => count.Value == "0", "the accepted request to leave the badge");
        // Asked from Ann's side, so it shows that the friendship reached the sender too; her list
        // starts with Bob's ID.
        StepUntil(() => Post(PlayerServiceScripts.GetFriends, ("PlayerID", a)).StartsWith(b, StringComparison.Ordinal), "the friendship");
        Assert.Empty(docs.GetAsync(path).GetAwaiter().GetResult());

        // A destroyed manager leaves no listener behind.
        EngineObject.Destroy(manager.SceneObject);
        // Destruction is given two frames to run before the listener is checked.
        Step(2);
        Assert.Null(manager.listener);
    }

    [Fact]
    public void A_player_id_that_is_not_one_plain_segment_gets_no_request()
    {
        var hub = Launch();
        hub.userData.PlayerID = Post(PlayerServiceScripts.AddPlayer, ("PlayerUserID", ""), ("PlayerUserName", "Cid"));
        var manager = new SceneObject("Player Profile").AddComponent<KXUserProfileManager>();
        Step(2);
        // The sender gets a valid ID, so a refusal below can only be due to the receiver's.
        manager.PlayerID = hub.userData.PlayerID;
        foreach (var bad in new[] { "", "../X", "A/B", "A B", "Ä1" })
        {
            bool? written = null;
            manager.SendFriendRequest(bad, ok => written = ok);
            // A null would fail here as well, so the callback must have run with false before
            // SendFriendRequest returned; no frame is stepped in between.
            Assert.False(written);
            // The ID becomes one segment of the collection path, so the path helper turns down the
            // same values, the non-ASCII letter included.
            Assert.Null(KXUserProfileManager.RequestsOf(bad));
        }
    }
}
