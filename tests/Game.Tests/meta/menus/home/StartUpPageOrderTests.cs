/*
 * Checks the order in which the home menu's start-up component reads a player's cloud inboxes and
 * opens their pages. A recording database answers each count subscription at once with a fixed
 * number and notes the inbox name, so a test can compare the whole sequence after a single Step.
 * The component is built on a fresh scene object with that database and, where a page should open,
 * a home page whose profile service records what it was asked to show. The run-once flag, the
 * pending push type and the network probe are static, so they are set before each test builds its
 * component.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.meta;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.home;

/// <summary>A cloud database whose inboxes hold fixed counts and which keeps the order they were read in.</summary>
sealed class CountingInboxes(Dictionary<string, int> counts) : ICloudDocuments
{
    public readonly List<string> Read = new();

    /// <summary>
    /// The last path segment is taken as the inbox name. The callback runs before the subscription
    /// is returned, so the caller has its count before it holds anything to dispose. An inbox
    /// missing from the table counts as 0.
    /// </summary>
    public IDisposable ListenCount(string collectionPath, Action<int> onCount)
    {
        var inbox = collectionPath.Split('/')[^1];
        Read.Add(inbox);
        onCount(counts.GetValueOrDefault(inbox));
        return new Listener();
    }

    /// <summary>
    /// Cloud calls other than a count subscription throw, so code that began to read or write
    /// documents here would meet an exception instead of made-up data.
    /// </summary>
    public IDisposable Listen(string collectionPath, Action<IReadOnlyList<CloudDocument>> onSnapshot) => throw new NotSupportedException();
    public IDisposable ListenDocument(string documentPath, Action<CloudDocument> onSnapshot) => throw new NotSupportedException();
    public Task<string> AddAsync(string collectionPath, System.Text.Json.Nodes.JsonObject data) => throw new NotSupportedException();
    public Task SetAsync(string documentPath, System.Text.Json.Nodes.JsonObject data, bool merge = false) => throw new NotSupportedException();
    public Task<bool> DeleteAsync(string documentPath) => throw new NotSupportedException();
    public Task<IReadOnlyList<CloudDocument>> GetAsync(string collectionPath) => throw new NotSupportedException();
    public Task<CloudDocument> GetDocumentAsync(string documentPath) => throw new NotSupportedException();

    sealed class Listener : IDisposable
    {
        public void Dispose() { }
    }
}

/// <summary>The four inboxes read once per run at the first home visit, each page opened only after the one before closed.</summary>
public class StartUpPageOrderTests : LevelMetaTest
{
    /// <summary>
    /// Requests comes up twice in the expected order, and both reads get the same 1 from this
    /// table.
    /// </summary>
    readonly CountingInboxes inboxes = new(new() { ["Sharing"] = 2, ["Requests"] = 1, ["Challenges"] = 0 });

    /// <summary>
    /// A finished order leaves the static flag true, so it must be lowered again before the next
    /// test's component runs.
    /// </summary>
    public StartUpPageOrderTests()
    {
        UtilityData.bIsStartOrderDone = false;
        UtilityData.NotificationType = "";
        UtilityClass.NetworkReachable = () => true;
    }

    public override void Dispose()
    {
        UtilityData.bIsStartOrderDone = false;
        UtilityClass.NetworkReachable = null;
        base.Dispose();
    }

    /// <summary>
    /// The hub and its player id exist before the component is created, and the database and page
    /// are assigned before the caller's Step. A null page stands for a scene without the home page.
    /// </summary>
    MainMenuOpenPageOrder Order(MainMenuPage page = null, string player = "player-1")
    {
        AddHub().userData.PlayerID = player;
        var order = new SceneObject("Start-up Page Order", typeof(MainMenuOpenPageOrder)).GetComponent<MainMenuOpenPageOrder>();
        order.db = inboxes;
        order.mainMenuPage = page;
        return order;
    }

    [Fact]
    public void Pages_the_scene_lacks_are_passed_over_and_every_inbox_is_still_read_in_order()
    {
        Order();
        Step();

        // Both the friend requests and the currency requests are non-empty, but their pages are missing.
        Assert.Equal(new[] { "Sharing", "Requests", "Requests", "Challenges" }, inboxes.Read);
        Assert.True(UtilityData.bIsStartOrderDone);
    }

    [Fact]
    public void A_page_that_is_there_holds_the_order_until_it_is_closed()
    {
        // A home page (never started) whose entries reach a profile service that knows the player.
        var holder = new SceneObject("Home");
        // Deactivated before the components are added, so that a later Step does not run their
        // start-up code.
        holder.SetActive(false);
        var page = holder.AddComponent<MainMenuPage>();
        page.MainMenuUpdated = holder.AddComponent<MainMenuUpdated>();
        var profiles = new SceneObject("Profiles", typeof(RecordingProfilePages)).GetComponent<RecordingProfilePages>();
        page.MainMenuUpdated.UserProfileManager = profiles;
        var order = Order(page);
        // Order adds the hub, so this can be set only after that call, and it has to be set before
        // the Step below.
        hub.userData.IsPlayerUserCreated = true;
        order.FriendRequestCloseButton = new SceneObject("Close", typeof(RectTransform), typeof(Button)).GetComponent<Button>();
        Step();

        // The page for the first Requests read is open, so the second Requests read and the
        // Challenges read are still waiting.
        Assert.Equal(new[] { "Sharing", "Requests" }, inboxes.Read);
        Assert.Equal(new[] { "requests" }, profiles.Shown);

        order.FriendRequestCloseButton.Press();
        // The second press must not move the order on again; a repeated advance would show up as
        // extra reads.
        order.FriendRequestCloseButton.Press();
        Assert.Equal(new[] { "Sharing", "Requests", "Requests", "Challenges" }, inboxes.Read);
    }

    /// <summary>
    /// Each row breaks one condition and leaves the other two met: no player id, a waiting push
    /// type, no network.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("player-1", "friends", true)]
    [InlineData("player-1", "", false)]
    public void The_inboxes_are_not_read_without_a_player_with_a_pending_push_page_or_offline(string player, string push, bool online)
    {
        UtilityData.NotificationType = push;
        UtilityClass.NetworkReachable = () => online;
        Order(player: player);
        Step();

        Assert.Empty(inboxes.Read);
    }
}
