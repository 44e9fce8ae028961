/*
 * Checks how the gift panel reads amounts, and how gifts and requests travel between two players
 * through the host. Players are created by posting to the player service, Be makes one of them the
 * hub's current player, and MakePanel builds a panel that Enter, share and request then drive.
 * Sharing and requesting finish over several steps, so a test waits for isProcessing to fall
 * before it reads the message box, the balances or the stored lists. Since the hub holds one
 * player at a time, Be has to run before a balance is set or an action is taken for that player.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using Game.Tests.core;
using Platform;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>The amount rules of the gift panel, on a panel built in code.</summary>
public class ValuePanelRuleTests
{
    /// <summary>
    /// Spaces around the number and a leading sign are accepted, while a decimal point, a word or
    /// an empty text is not. A negative number parses, so the parser alone doesn't keep amounts
    /// positive. 2147483648 is one above the largest int and must be refused, not wrapped round to
    /// a negative number.
    /// </summary>
    [Theory]
    [InlineData("40", true, 40)]
    [InlineData(" 7 ", true, 7)]
    [InlineData("-5", true, -5)]
    [InlineData("+3", true, 3)]
    [InlineData("", false, 0)]
    [InlineData("1.5", false, 0)]
    [InlineData("ten", false, 0)]
    [InlineData("2147483648", false, 0)]
    public void Amounts_are_whole_32_bit_numbers(string text, bool ok, int amount)
    {
        Assert.Equal(ok, ValuePanel.TryParseAmount(text, out var parsed));
        // The amount column of a refused row is a filler and is not compared.
        if (ok) Assert.Equal(amount, parsed);
    }
}

/// <summary>Gifts and requests between two players against the real host. The test plays both sides on one
/// hub by switching its player between them, as two devices would each be.</summary>
public class GiftRoadTests(HostFixture host) : HubTest(host)
{
    /// <summary>
    /// Blocks until the service answers and returns the reply's body, which for AddPlayer is the
    /// new player's id. A failed reply fails the test at once with the service's own error.
    /// </summary>
    string Post(string script, params (string, string)[] fields)
    {
        var form = new FormFields();
        foreach (var (n, v) in fields) form.Add(n, v);
        var reply = host.Web.PostFormAsync(host.Endpoints.PlayerService + script, form).GetAwaiter().GetResult();
        Assert.True(reply.Success, reply.Error);
        return reply.Value!;
    }

    (string Id, string Name) NewPlayer(string name) => (Post(PlayerServiceScripts.AddPlayer, ("PlayerUserID", ""), ("PlayerUserName", name)), name);

    /// <summary>
    /// Changes only the identity: gameData is not touched, so a test that needs a balance for this
    /// player sets it after the switch.
    /// </summary>
    void Be((string Id, string Name) player)
    {
        Hub.userData.PlayerID = player.Id;
        Hub.userData.PlayerUserName = player.Name;
        Hub.userData.IsPlayerUserCreated = true;
    }

    sealed class Panel
    {
        public ValuePanel Value = null!;
        public PopUpDisplay Box = null!;
        public readonly Dictionary<string, SceneObject> Messages = new();
        public Text Type = null!;
        public InputField Field = null!;

        /// <summary>
        /// Single throws unless exactly one message is active, so reading this also proves that no
        /// second message is left showing.
        /// </summary>
        public string Shown => Messages.Single(m => m.Value.ActiveSelf).Key;
        /// <summary>
        /// Serves the case where no message is expected, in which Shown would throw.
        /// </summary>
        public bool AnyShown => Messages.Values.Any(m => m.ActiveSelf);
    }

    /// <summary>
    /// Components are added and their fields wired while the box and the panel are inactive. The
    /// currency starts as gold, and a test wanting another sets Type before it opens the panel.
    /// </summary>
    static Panel MakePanel()
    {
        var p = new Panel();
        var boxObject = new SceneObject("Message Box");
        // Files each message under the PopUpMessages constant that names it, so Shown can be
        // compared with that constant directly.
        SceneObject M(string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(boxObject.Transform);
            o.SetActive(false);
            p.Messages[name] = o;
            return o;
        }
        boxObject.SetActive(false);
        p.Box = boxObject.AddComponent<PopUpDisplay>();
        p.Box.Successfullysend = M(PopUpMessages.Success);
        p.Box.AmountHeigherErrorForGold = M(PopUpMessages.AmountHeigherGold);
        p.Box.AmountHeigherErrorForKey = M(PopUpMessages.AmountHeigherKey);
        p.Box.MaxShare = M(PopUpMessages.MaxShare);
        p.Box.NumbersOnly = M(PopUpMessages.NumbersOnly);
        p.Box.SendFailed = M(PopUpMessages.Failed);

        var panelObject = new SceneObject("Value Panel");
        panelObject.SetActive(false);
        var shown = new SceneObject("Shown").AddComponent<Text>();
        p.Type = new SceneObject("Type").AddComponent<Text>();
        p.Type.Value = SharingData.GoldCoin;
        p.Field = new SceneObject("Field").AddComponent<InputField>();
        p.Value = panelObject.AddComponent<ValuePanel>();
        p.Value.SharingValue = shown;
        p.Value.SharingType = p.Type;
        p.Value.valueField = p.Field;
        p.Value.Popup = p.Box;
        return p;
    }

    /// <summary>
    /// The old message is cleared first, because Shown needs a single active one. The amount goes
    /// straight into the SharingValue text without passing through the input field.
    /// </summary>
    void Enter(Panel p, string amount)
    {
        p.Box.resetPopUp();
        p.Value.SharingValue.Value = amount;
    }

    /// <summary>
    /// Ann starts with 100 gold, is refused 101 and "abc", gives nothing with 0, then gives 40 and
    /// keeps 60. Bob starts with 5 and ends with 45 however often the gift is claimed.
    /// </summary>
    [Fact]
    public void A_gift_moves_once_from_giver_to_claimer_and_thanks_the_giver()
    {
        var hub = Launch();
        // The push manager must exist before the gift is sent, as the asserts read the last
        // notification from its Instance.
        new SceneObject("Push", typeof(KXFirebaseManager));
        var ann = NewPlayer("Ann");
        var bob = NewPlayer("Bob");

        // Bob's sum badge hears the gift arrive.
        Be(bob);
        var badgeObject = new SceneObject("Badge");
        var badgeText = new SceneObject("Badge Text").AddComponent<Text>();
        var badge = badgeObject.AddComponent<ShareAnRequestSum>();
        badge.NotificationParent = badgeObject;
        badge.NotificationText = badgeText;
        // Listening starts while the hub is Bob and must go on following his gifts after the hub
        // turns to Ann.
        badge.notificationListener();
        Step(5);

        Be(ann);
        hub.gameData.GoldCoinCount = 100;
        var panel = MakePanel();
        panel.Value.OpenForShareItems(bob.Id, bob.Name);
        Step(2);
        // 101 is one more than the balance, so it tests the limit at its edge; "abc" fails in the
        // parser instead.
        foreach (var (amount, message) in new[] { ("101", PopUpMessages.AmountHeigherGold), ("abc", PopUpMessages.NumbersOnly) })
        {
            Enter(panel, amount);
            panel.Value.share();
            StepUntil(() => !panel.Value.isProcessing, "the refused gift");
            Assert.Equal(message, panel.Shown);
        }
        // Zero is a valid number but no gift: it ends without a message and without a charge.
        Enter(panel, "0");
        panel.Value.share();
        StepUntil(() => !panel.Value.isProcessing, "the empty gift");
        Assert.False(panel.AnyShown);
        Assert.Equal(100, hub.gameData.GoldCoinCount);

        Enter(panel, "40");
        panel.Value.share();
        // The second call arrives while the first is in progress and must be dropped; otherwise
        // the balance would fall to 20 instead of 60.
        panel.Value.share();
        StepUntil(() => !panel.Value.isProcessing, "the gift");
        Assert.Equal(PopUpMessages.Success, panel.Shown);
        Assert.Equal(60, hub.gameData.GoldCoinCount);
        Assert.Equal((bob.Id, NotificationRequestType.Donate, 40), (KXFirebaseManager.Instance.currentNotificationData.ReceiverPlayerID,
            KXFirebaseManager.Instance.currentNotificationData.RequestType, KXFirebaseManager.Instance.currentNotificationData.Amount));
        StepUntil(() => badgeText.Value == "1" && badgeObject.ActiveSelf, "Bob's badge");

        // Bob claims it; a second tap on the hidden row does nothing.
        Be(bob);
        hub.gameData.GoldCoinCount = 5;
        // The list is read once and the gift kept, so the same record can be claimed again later,
        // after it has left the store.
        var gifts = new SharingManager().LoadShares(bob.Id).GetAwaiter().GetResult();
        var gift = Assert.Single(gifts);
        Assert.Equal((40, ann.Id, "Ann", SharingData.GoldCoin), (gift.value, gift.senderId, gift.senderName, gift.type));
        var row = new SceneObject("Gift Row").AddComponent<SharedItem>();
        row.initializeSharedItem(gift, null);
        row.Claim();
        // Two credits would make 85, so the wait for exactly 45 and the later checks show that one
        // was paid.
        row.Claim();
        StepUntil(() => hub.gameData.GoldCoinCount == 45, "the claim");
        Assert.Equal((ann.Id, NotificationRequestType.Claim), (KXFirebaseManager.Instance.currentNotificationData.ReceiverPlayerID,
            KXFirebaseManager.Instance.currentNotificationData.RequestType));
        StepUntil(() => !badgeObject.ActiveSelf, "the badge to clear");

        // Another claim of the same gift, from a stale list on a second device, finds nothing to take and pays nothing.
        var stale = new SceneObject("Stale Row").AddComponent<SharedItem>();
        // A new row knows nothing of the first claim, so only the state of the stored gift can
        // stop this one.
        stale.initializeSharedItem(gift, null);
        stale.Claim();
        // A refusal changes nothing that could be waited for, so a fixed number of steps gives a
        // wrong credit time to appear.
        Step(30);
        Assert.Equal(45, hub.gameData.GoldCoinCount);
        // The saved balance is checked too, as it must agree with the one in memory.
        Assert.Equal(45, SavedGameData().GoldCoinCount);
    }

    /// <summary>
    /// Bob asks Ann for keys: 20001 is refused, while 20000 and then 2 are accepted. Ann holds 3
    /// and answers the smaller request, which leaves her 1 key and the request for 20000 still
    /// open.
    /// </summary>
    [Fact]
    public void A_request_is_asked_within_the_limit_and_fulfilled_as_a_gift()
    {
        var hub = Launch();
        var ann = NewPlayer("Ann");
        var bob = NewPlayer("Bob");
        Be(bob);
        var panel = MakePanel();
        panel.Type.Value = SharingData.Key;
        panel.Value.OpenForRequestItems(ann.Id, ann.Name);
        Step(2);
        Enter(panel, "20001");
        panel.Value.request();
        StepUntil(() => !panel.Value.isProcessing, "the refused request");
        Assert.Equal(PopUpMessages.MaxShare, panel.Shown);
        Enter(panel, "20000");
        panel.Value.request();
        StepUntil(() => !panel.Value.isProcessing, "the request");
        Assert.Equal(PopUpMessages.Success, panel.Shown);
        Enter(panel, "2");
        panel.Value.request();
        StepUntil(() => !panel.Value.isProcessing, "the second request");
        EngineObject.Destroy(panel.Value.SceneObject);

        // Ann answers the request for 2 keys with 2 of her 3 through her request list.
        Be(ann);
        hub.gameData.KeyCount = 3;
        var requests = new SharingManager().LoadRequest(ann.Id).GetAwaiter().GetResult();
        // Pins the order as well as the content, since the next line picks the request for 2 by
        // its index.
        Assert.Equal([(20000, SharingData.Key), (2, SharingData.Key)], requests.Select(r => (r.value, r.type)));
        var asked = requests[1];
        var listObject = new SceneObject("Requests");
        listObject.SetActive(false);
        var list = listObject.AddComponent<RequestItemList>();
        var fulfil = MakePanel();
        // The panel and the list refer to each other, so both links are set before the row is
        // selected.
        list.valuePanel = fulfil.Value;
        fulfil.Value.requestItemList = list;
        var row = new SceneObject("Request Row").AddComponent<RequestItem>();
        row.initializeSharedItem(asked, list, new SharingManager());
        row.selectuser();
        Step(2);
        // MakePanel left the currency at gold, so Key here proves that selecting the row carried
        // over the request's type along with its amount.
        Assert.Equal((SharingData.Key, "2"), (fulfil.Type.Value, fulfil.Value.SharingValue.Value));
        fulfil.Value.share();
        StepUntil(() => !fulfil.Value.isProcessing, "the fulfilled request");
        Assert.Equal(PopUpMessages.Success, fulfil.Shown);
        Assert.Equal(1, hub.gameData.KeyCount);
        Assert.True(row.isCompleted);
        Assert.Equal([20000], new SharingManager().LoadRequest(ann.Id).GetAwaiter().GetResult().Select(r => r.value));
        // The answer reaches Bob as an ordinary gift in his share list, with Ann as the sender.
        var sent = Assert.Single(new SharingManager().LoadShares(bob.Id).GetAwaiter().GetResult());
        Assert.Equal((2, SharingData.Key, ann.Id), (sent.value, sent.type, sent.senderId));
    }

    /// <summary>
    /// The balance must still be 50 after the failed write, and the player sees the failure message
    /// instead of success.
    /// </summary>
    [Fact]
    public void A_gift_that_cannot_be_written_costs_nothing_and_says_so()
    {
        var hub = Launch();
        var ann = NewPlayer("Ann");
        Be(ann);
        hub.gameData.GoldCoinCount = 50;
        var panel = MakePanel();
        // A receiver id the database refuses: the write fails.
        panel.Value.OpenForShareItems("not/a/player", "Nobody");
        Step(2);
        Enter(panel, "20");
        panel.Value.share();
        StepUntil(() => !panel.Value.isProcessing, "the failed gift");
        Assert.Equal(PopUpMessages.Failed, panel.Shown);
        Assert.Equal(50, hub.gameData.GoldCoinCount);
    }

    /// <summary>
    /// Four documents are stored and three load: the one holding only a value is skipped. Of those
    /// three, the negative amount and the unknown type are read but credit nothing, and only the 7
    /// silver coins are paid.
    /// </summary>
    [Fact]
    public void Malformed_or_worthless_gifts_are_skipped_or_never_credited()
    {
        var hub = Launch();
        var bob = NewPlayer("Bob");
        Be(bob);
        var docs = CloudDocuments.Current!;
        var path = SharingManager.Players + "/" + bob.Id + "/" + SharingManager.Sharing;
        JsonObject Gift(JsonNode value, string type) => new()
        {
            ["value"] = value, ["type"] = type, ["senderId"] = "x", ["senderName"] = "X", ["SharingId"] = null, ["timestamp"] = "2026-12-27T10:00:00Z",
        };
        docs.AddAsync(path, new JsonObject { ["value"] = 5 }).GetAwaiter().GetResult();
        docs.AddAsync(path, Gift(-30, SharingData.GoldCoin)).GetAwaiter().GetResult();
        docs.AddAsync(path, Gift(30, "Diamond")).GetAwaiter().GetResult();
        docs.AddAsync(path, Gift(7, SharingData.SilverCoin)).GetAwaiter().GetResult();
        var gifts = new SharingManager().LoadShares(bob.Id).GetAwaiter().GetResult();
        Assert.Equal([-30, 30, 7], gifts.Select(g => g.value));

        int gold = hub.gameData.GoldCoinCount, silver = hub.gameData.SilverCoinCount;
        foreach (var gift in gifts)
        {
            var row = new SceneObject("Row").AddComponent<SharedItem>();
            row.initializeSharedItem(gift, null);
            row.Claim();
        }
        // The silver gift is claimed last, so its arrival marks the end of the loop's work; ten
        // more steps leave room for a late change to the gold.
        StepUntil(() => hub.gameData.SilverCoinCount == silver + 7, "the silver gift");
        Step(10);
        Assert.Equal(gold, hub.gameData.GoldCoinCount);
    }
}
