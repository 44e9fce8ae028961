/*
 * Plays one challenge from sending to claiming through the player web service, the cloud inbox and
 * the game's pages. A single DataManager acts for both players: Be changes the identity before
 * each player's part, while coins, stars and level data stay shared. Pages answer over several
 * frames, so the test starts an action and then lets StepUntil run frames until its effect
 * appears. Post asks the web service directly, which checks the stored records independently of
 * the pages.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.core;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>
/// The challenge road against the real host with the game's own pages, one hub playing both players in turn: the
/// level end sends, the receiver's hub badge rises live, he accepts and loses, the challenger claims once, and both
/// histories tell the result from their own side.
/// </summary>
public class ChallengeHubRoadTests(HostFixture host) : HubTest(host)
{
    string Post(string script, params (string, string)[] fields)
    {
        var form = new FormFields();
        foreach (var (n, v) in fields) form.Add(n, v);
        // The call blocks until the service answers, so no frame runs meanwhile. Only the
        // transport is asserted here; a script's own answer, such as NoChallengeRecords, comes
        // back as text for the caller to judge.
        var reply = host.Web.PostFormAsync(host.Endpoints.PlayerService + script, form).GetAwaiter().GetResult();
        Assert.True(reply.Success, reply.Error);
        return reply.Value!;
    }

    (string Id, string Name) NewPlayer(string name) => (Post(PlayerServiceScripts.AddPlayer, ("PlayerUserID", ""), ("PlayerUserName", name)), name);

    void Be(DataManager hub, (string Id, string Name) player)
    {
        // Only the identity changes, not hub.gameData. The friends and history lists are static,
        // so they are cleared to keep one player's entries from showing up for the other.
        hub.userData.PlayerID = player.Id;
        hub.userData.PlayerUserName = player.Name;
        hub.userData.IsPlayerUserCreated = true;
        KXUserProfileData.PlayerFriends.Clear();
        KXUserProfileData.PlayerChallengeHistory.Clear();
    }

    static T Row<T>(Transform content, string name, Action<SceneObject, T> parts) where T : Behaviour, new()
    {
        // The template is a child of the same content as the rows made from it. It is switched off
        // once its parts are set, so that Rows does not count it.
        var o = new SceneObject(name);
        o.Transform.SetParent(content);
        var row = o.AddComponent<T>();
        parts(o, row);
        o.SetActive(false);
        return row;
    }

    static Text TextOn(SceneObject parent, string name)
    {
        var t = new SceneObject(name).AddComponent<Text>();
        t.Transform.SetParent(parent.Transform);
        return t;
    }

    static Button ButtonOn(SceneObject parent, string name)
    {
        var b = new SceneObject(name).AddComponent<Button>();
        b.Transform.SetParent(parent.Transform);
        return b;
    }

    /// <summary>
    /// Keeps the objects wired into one hub page, so the test can watch the badge and the lists and
    /// press the buttons.
    /// </summary>
    sealed class HubPage
    {
        public ChallengeFriendsMainMenu Hub = null!;
        public SceneObject Badge = null!, ClaimPage = null!, NoHistory = null!;
        public Text BadgeText = null!;
        public Button Claim = null!;
        public Transform Received = null!, History = null!;
    }

    static HubPage MakeHub()
    {
        var p = new HubPage();
        var o = new SceneObject("Challenges");
        // The component stays inactive until its fields are set and is switched on as the last
        // step, so it does not start half wired.
        o.SetActive(false);
        p.Hub = o.AddComponent<ChallengeFriendsMainMenu>();
        p.Badge = new SceneObject("Badge");
        p.Badge.SetActive(false);
        p.BadgeText = new SceneObject("Badge Text").AddComponent<Text>();
        p.Hub.CountObject = [p.Badge];
        p.Hub.CountText = [p.BadgeText];
        p.Received = new SceneObject("Received").Transform;
        p.Hub.ChallengesListContent = p.Received;
        p.Hub.ChallengeListItemPrefab = Row<ChallengeListItem>(p.Received, "Challenge Row", (row, item) =>
        {
            item.ChallengerName = TextOn(row, "Name");
            item.LevelName = TextOn(row, "Level");
            item.ChallengeTarget = TextOn(row, "Time");
            item.AcceptButton = ButtonOn(row, "Accept");
            item.DeclineButton = ButtonOn(row, "Decline");
        });
        p.History = new SceneObject("History").Transform;
        p.Hub.ChallengesHistoryListContent = p.History;
        p.Hub.ChallengeHistoryListItemPrefab = Row<ChallengeHistoryListItem>(p.History, "History Row", (row, item) =>
        {
            item.ChallengerNameText = TextOn(row, "Name");
            item.LevelNameText = TextOn(row, "Level");
            item.ChallengeTargetText = TextOn(row, "Time");
            item.ResultTextText = TextOn(row, "Result");
        });
        p.NoHistory = new SceneObject("No History");
        p.NoHistory.SetActive(false);
        p.Hub.NoChallengeHistoryText = p.NoHistory;
        p.ClaimPage = new SceneObject("Claim Page");
        p.ClaimPage.SetActive(false);
        p.Hub.ChallengesVictoryClaimPage = p.ClaimPage;
        p.Claim = ButtonOn(p.ClaimPage, "Claim");
        p.Hub.ChallengeVictoryClaimButton = p.Claim;
        p.Hub.ChallengesPage = new SceneObject("Page");
        p.Hub.VersusPage = new SceneObject("Versus");
        p.Hub.VersusPage.SetActive(false);
        p.Hub.UpdateGamePopUp = new SceneObject("Update");
        p.Hub.UpdateGamePopUp.SetActive(false);
        o.SetActive(true);
        return p;
    }

    static List<T> Rows<T>(Transform content, T template) where T : Component
    {
        var rows = new List<T>();
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).SceneObject is { ActiveSelf: true } o && o.GetComponent<T>() is { } r && r != template) rows.Add(r);
        return rows;
    }

    [Fact]
    public void A_challenge_goes_from_the_level_end_to_the_friends_inbox_is_lost_there_and_claimed_once()
    {
        var hub = Launch();
        new SceneObject("Push", typeof(KXFirebaseManager));
        var ann = NewPlayer("Ann");
        var bob = NewPlayer("Bob");
        Post(PlayerServiceScripts.AddFriend, ("PlayerID", ann.Id), ("FriendPlayerID", bob.Id));

        // Bob's hub is up at home before his new install has learnt his id; its badge listens to his inbox once it has.
        hub.userData.PlayerID = "";
        var bobs = MakeHub();
        Step(3);
        Be(hub, bob);
        // A count of zero is written to the text while the badge itself stays hidden, so both are
        // checked.
        StepUntil(() => bobs.BadgeText.Value == "0", "Bob's first count");
        Assert.False(bobs.Badge.ActiveSelf);

        // Ann finishes level 770 in 95 s and challenges Bob from the level end, twice by mistake.
        Be(hub, ann);
        hub.gameData.CurrentLevel = 770;
        // This time becomes the target Bob has to beat, so it must be set before the challenge is
        // sent.
        hub.gameData.lastLevelCompletedTime = 95;
        var end = new SceneObject("Level End").AddComponent<ChallengeFriendsCongratulationsPage>();
        // The task is not awaited, because it needs frames to go on; StepUntil supplies them.
        // IsCompleted is also true for a failed task, hence the separate check for success.
        var send = end.AddChallengedFriendsAsync(bob.Id);
        StepUntil(() => send.IsCompleted, "Ann's send");
        Assert.True(send.IsCompletedSuccessfully);
        Assert.Contains(bob.Id, end.ChallengedFriendsID);
        // The hub is Ann's by now, so this rise proves that Bob's page still listens to the inbox
        // it joined under his id.
        StepUntil(() => bobs.BadgeText.Value == "1" && bobs.Badge.ActiveSelf, "Bob's badge to rise live");

        // Bob accepts: the versus page, then the level; he takes 96 s, one more than Ann.
        Be(hub, bob);
        bobs.Hub.OpenChallengesList();
        // Waits for the refresh to end as well as for the row, so the row pressed below belongs to
        // a finished list.
        StepUntil(() => Rows(bobs.Received, bobs.Hub.ChallengeListItemPrefab).Count == 1 && !bobs.Hub.IsRefreshing, "Bob's received list");
        var row = Rows(bobs.Received, bobs.Hub.ChallengeListItemPrefab)[0];
        Assert.Equal(("Ann", UtilityClass.SecondsToHoursFormat(95)), (row.ChallengerName.Value, row.ChallengeTarget.Value));
        row.AcceptButton.Press();
        Assert.True(CurrentActiveChallenge.IsInChallenge);
        Assert.True(bobs.Hub.VersusPage.ActiveSelf);
        // The challenge must be stored in the web service before Bob's result is posted. The
        // condition sends a request on every frame until Ann has a record.
        StepUntil(() => Post(PlayerServiceScripts.GetChallenges, ("PlayerID", ann.Id)) != PlayerServiceScripts.NoChallengeRecords, "the web record");
        // 96 against a target of 95 is one second too slow, so the page must decide for a loss.
        hub.gameData.lastLevelCompletedTime = 96;
        var result = new SceneObject("Result").AddComponent<ChallengeFriendsCongratulationsPage>();
        // The verdict text is assigned before the first frame, so it is there when the page works
        // out the result.
        result.ChallengeResultText = new SceneObject("Verdict").AddComponent<Text>();
        Step(2);
        Assert.False(result.Won);
        // Bob's loss is Ann's win, so her claim count rises to 1 without any action on her side.
        StepUntil(() => Post(PlayerServiceScripts.GetClaimCount, ("PlayerID", ann.Id)) == "1", "Ann's claim");
        // Bob's history: Ann's challenge, lost.
        StepUntil(() => PlayerReply.Fields(Post(PlayerServiceScripts.GetChallenges, ("PlayerID", bob.Id)))[^1] == "Victory", "the posted defeat");
        // The stored result reads Victory although Bob lost, because it is told from the
        // challenger's side. His history page has to turn it round.
        bobs.Hub.OpenChallengesHistoryList();
        StepUntil(() => Rows(bobs.History, bobs.Hub.ChallengeHistoryListItemPrefab).Count == 1 && !bobs.Hub.IsRefreshing, "Bob's history");
        var bobRow = Rows(bobs.History, bobs.Hub.ChallengeHistoryListItemPrefab)[0];
        // The row names the other player, not its owner. Comparing with the localized text keeps
        // the check independent of the language in use.
        Assert.Equal((ann.Id, LocalizationManager.Localize("KX_C_B50")), (bobRow.PlayerID, bobRow.ResultTextText.Value));

        // Home from the result: the challenge leaves Bob's inbox, and memory once the delete is done.
        var home = result.OpenMainMenuAsync();
        StepUntil(() => home.IsCompleted, "the way home");
        Assert.False(CurrentActiveChallenge.IsInChallenge);
        // The inbox is read straight from the cloud documents, so an empty list on a page cannot
        // hide a delete that did not happen.
        Assert.Empty(CloudDocuments.Current!.GetAsync(ChallengeFriendsManager.InboxOf(bob.Id)).GetAwaiter().GetResult());
        Step(5);

        // Ann's hub asks for her claims; a reset that fails pays nothing and leaves the count to claim later.
        Be(hub, ann);
        // Coins and stars are shared by both players in this test, so rewards are measured as a
        // difference from these values.
        int gold = hub.gameData.GoldCoinCount, stars = hub.gameData.TotalStarCount;
        var good = DatabaseLink.URLUpdatePlayerChallengeClaimCountInDB;
        // Points the reset at a script that does not exist, so the claim fails at the server step.
        DatabaseLink.URLUpdatePlayerChallengeClaimCountInDB = host.Endpoints.PlayerService + "harlowind/new/missing.php";
        var anns = MakeHub();
        StepUntil(() => anns.ClaimPage.ActiveSelf, "Ann's claim page");
        anns.Claim.Press();
        StepUntil(() => !anns.Hub.IsClaiming, "the failed reset");
        // The reward may be paid only after the server has reset the count. Paying first would let
        // Ann claim the same victory again, as the count is still 1.
        Assert.Equal((gold, stars), (hub.gameData.GoldCoinCount, hub.gameData.TotalStarCount));
        Assert.Equal("1", Post(PlayerServiceScripts.GetClaimCount, ("PlayerID", ann.Id)));
        DatabaseLink.URLUpdatePlayerChallengeClaimCountInDB = good;
        // The first page goes before the second is made, so only one of Ann's pages handles the
        // claim.
        EngineObject.Destroy(anns.Hub.SceneObject);
        Step(2);

        anns = MakeHub();
        StepUntil(() => anns.ClaimPage.ActiveSelf, "Ann's claim page again");
        anns.Claim.Press();
        // A second claim is made while the first is still waiting for its reset; the two together
        // must pay only once.
        anns.Hub.ClaimChallengeVictoryReward();
        StepUntil(() => hub.gameData.GoldCoinCount == gold + 5, "the claim");
        // StepUntil stops as soon as the first 5 coins arrive. Sixty more frames, one second of
        // game time, give a second payment the chance to show before the totals are compared.
        Step(60);
        Assert.Equal((gold + 5, stars + 1), (hub.gameData.GoldCoinCount, hub.gameData.TotalStarCount));
        Assert.Equal("0", Post(PlayerServiceScripts.GetClaimCount, ("PlayerID", ann.Id)));

        // Ann's history: her challenge to Bob, won.
        anns.Hub.OpenChallengesHistoryList();
        StepUntil(() => Rows(anns.History, anns.Hub.ChallengeHistoryListItemPrefab).Count == 1 && !anns.Hub.IsRefreshing, "Ann's history");
        var annRow = Rows(anns.History, anns.Hub.ChallengeHistoryListItemPrefab)[0];
        // The same stored record now reads as a win with Bob as the other player, the opposite of
        // his own row.
        Assert.Equal((bob.Id, LocalizationManager.Localize("KX_C_B10")), (annRow.PlayerID, annRow.ResultTextText.Value));
        EngineObject.Destroy(anns.Hub.SceneObject);
    }
}
