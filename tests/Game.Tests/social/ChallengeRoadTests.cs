/*
 * Checks the challenge rules twice over: first as plain functions fed with edge values, then as a
 * whole road against a running host. In the road tests a launched hub, players made through the
 * web service and an inbox of cloud documents work together. The helpers start a call, then step
 * frames until its task or its visible effect arrives. CurrentActiveChallenge is static, so a test
 * sets it just before the call that ends the challenge and then reads IsInChallenge back from it.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Game.Tests.core;
using Platform;
using ZELK_QOR;

namespace Game.Tests.social;

public class ChallengeRuleTests
{
    /// <summary>
    /// The target may carry a fraction while the time taken is whole seconds: 96 against 96.5 wins,
    /// 96 against 96 loses, and 0 against 0 loses too.
    /// </summary>
    [Theory]
    [InlineData(96f, 95, true)]
    [InlineData(96f, 96, false)]
    [InlineData(96f, 97, false)]
    [InlineData(96.5f, 96, true)]
    [InlineData(0f, 0, false)]
    public void Only_a_strictly_shorter_time_wins(float target, int taken, bool wins) => Assert.Equal(wins, ChallengeRules.IsVictory(target, taken));

    [Fact]
    public void A_level_the_challenge_timer_ended_always_loses()
    {
        // The timer ends the level on the first frame past the target and records the time cut to whole seconds.
        foreach (var target in new[] { 1f, 59f, 96f, 3599f })
        {
            // Adding frames of 1/60 s overshoots the target by less than a second, so the cast
            // gives the target itself: about 96.01 becomes 96, which is not shorter than 96. This
            // needs whole targets; with 96.5 the cut time of 96 would win.
            float spent = 0f;
            while (spent <= target) spent += 1f / 60f;
            Assert.False(ChallengeRules.IsVictory(target, (int)spent), "target " + target);
        }
    }

    /// <summary>
    /// The range 756 to 780 includes both ends; the rows just outside, 755 and 781, pin the
    /// borders.
    /// </summary>
    [Theory]
    [InlineData(755, false)]
    [InlineData(756, true)]
    [InlineData(770, true)]
    [InlineData(780, true)]
    [InlineData(781, false)]
    [InlineData(0, false)]
    [InlineData(-756, false)]
    public void Only_the_levels_of_this_build_can_be_accepted(int level, bool ok) => Assert.Equal(ok, ChallengeRules.CanAccept(level));

    /// <summary>
    /// A negative count pays nothing instead of taking gold away: -2 gives (0, 0), not (-10, -2).
    /// </summary>
    [Theory]
    [InlineData(3, 15, 3)]
    [InlineData(1, 5, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(-2, 0, 0)]
    public void A_claim_pays_five_gold_and_one_star_a_won_challenge(int count, int gold, int stars) =>
        Assert.Equal((gold, stars), ChallengeRules.ClaimPayout(count));

    /// <summary>
    /// The count comes from the text of a web reply, so an error sentence, a leading space, a
    /// number too big for an int and a null all turn into 0 and pay nothing.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("-4", 0)]
    [InlineData(" 3", 0)]
    [InlineData("Player does not exist", 0)]
    [InlineData("99999999999", 0)]
    [InlineData(null, 0)]
    public void Only_a_positive_whole_count_is_claimable(string reply, int count) => Assert.Equal(count, ChallengeRules.ClaimCount(reply));

    /// <summary>
    /// The stored word is the receiver's result, so the colours are turned round for the sender:
    /// the receiver's Victory shows red (1, 0) and his Defeat green (0, 1). Pending sets both
    /// channels.
    /// </summary>
    [Theory]
    [InlineData("Victory", "KX_C_B50", 1f, 0f)]
    [InlineData("Defeat", "KX_C_B10", 0f, 1f)]
    [InlineData("Pending", "KX_C_B339", 1f, 1f)]
    [InlineData("Quit", "KX_C_B340", 1f, 0f)]
    [InlineData("Declined", "KX_C_B341", 1f, 0f)]
    public void History_reads_the_receivers_result_from_the_senders_side(string word, string key, float red, float green)
    {
        var (shown, colour) = ChallengeRules.HistoryResult(word)!.Value;
        Assert.Equal(key, shown);
        Assert.Equal((red, green), (colour.R, colour.G));
    }

    /// <summary>
    /// The lookup is case-sensitive, and its null tells the caller to fall back on the raw word.
    /// </summary>
    [Fact]
    public void An_unknown_history_word_is_shown_as_it_came() => Assert.Null(ChallengeRules.HistoryResult("victory"));

    /// <summary>
    /// Tab 1 looks at the country, tab 2 brings in the state and tab 3 the city. Text must match
    /// exactly, so "india" and "Kochi " with a trailing space drop out, while a tab below zero
    /// filters nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "France", "Bretagne", "Rennes", true)]
    [InlineData(1, "India", "", "", true)]
    [InlineData(1, "india", "", "", false)]
    [InlineData(2, "India", "Kerala", "", true)]
    [InlineData(2, "India", "Goa", "", false)]
    [InlineData(3, "India", "Kerala", "Kochi", true)]
    [InlineData(3, "India", "Kerala", "Kochi ", false)]
    [InlineData(-1, "", "", "", true)]
    public void The_place_tabs_keep_friends_of_exactly_the_same_place(int tab, string country, string state, string city, bool kept)
    {
        var me = new UserData { PlayerCountry = "India", PlayerState = "Kerala", PlayerCity = "Kochi" };
        Assert.Equal(kept, new PlayerRow("p1", "Anna", 0, "", 0, 0, country, state, city).SharesPlace(tab, me));
    }
}

/// <summary>The challenge documents and the ways out of a challenge against the real host.</summary>
public class ChallengeRoadTests(HostFixture host) : HubTest(host)
{
    /// <summary>
    /// Blocks the test thread until the reply is in, so no frame is stepped meanwhile. The
    /// assertion covers the request itself; what the body says is left to the caller.
    /// </summary>
    string Post(string script, params (string, string)[] fields)
    {
        var form = new FormFields();
        foreach (var (n, v) in fields) form.Add(n, v);
        var reply = host.Web.PostFormAsync(host.Endpoints.PlayerService + script, form).GetAwaiter().GetResult();
        Assert.True(reply.Success, reply.Error);
        return reply.Value!;
    }

    string NewPlayer(string name) => Post(PlayerServiceScripts.AddPlayer, ("PlayerUserID", ""), ("PlayerUserName", name));

    /// <summary>
    /// Steps frames while waiting, so work that continues on a frame can finish. GetResult then
    /// rethrows a failure as itself, not wrapped in an AggregateException.
    /// </summary>
    T Run<T>(Task<T> task, string what)
    {
        StepUntil(() => task.IsCompleted, what);
        return task.GetAwaiter().GetResult();
    }

    void Run(Task task, string what)
    {
        StepUntil(() => task.IsCompleted, what);
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void Sends_overlap_each_with_its_own_document_and_the_inbox_skips_an_unreadable_one()
    {
        var hub = Launch();
        string ann = NewPlayer("Ann"), bob = NewPlayer("Bob"), cy = NewPlayer("Cy");
        var manager = new ChallengeFriendsManager();
        // Starts at a value no inbox can report, so reaching 0 proves that a snapshot came.
        int count = -1;
        manager.ListenToChallengeRequest(bob, n => count = n);
        StepUntil(() => count == 0, "the empty inbox's count");
        manager.ListenToChallengeRequest(bob, n => count = n);

        var prepared = ChallengeRules.Prepare(770, 95, ann, "Ann");
        // Both sends are in flight together and each ends with its own ChallengeID, so each needs
        // its own object; the prepared one must keep its ID empty.
        var toBob = prepared.Copy();
        var toCy = prepared.Copy();
        var both = Task.WhenAll(manager.SaveChallenge(bob, toBob), manager.SaveChallenge(cy, toCy));
        Run(both, "both sends");
        Assert.NotEqual(toBob.ChallengeID, toCy.ChallengeID);
        Assert.Equal("", prepared.ChallengeID);
        StepUntil(() => count == 1, "Bob's badge");

        // Another game writes a challenge with a time that is not a number of seconds.
        var docs = CloudDocuments.Current!;
        var bad = docs.AddAsync(ChallengeFriendsManager.InboxOf(bob), new JsonObject { ["TargetTimer"] = "soon", ["LevelNo"] = 770 }).GetAwaiter().GetResult();
        // The badge counts documents, readable or not: it rises to 2 although loading the inbox
        // below returns one challenge.
        StepUntil(() => count == 2, "the second document's count");

        var inbox = Run(manager.LoadChallenge(bob), "Bob's inbox");
        var got = Assert.Single(inbox);
        Assert.Equal((toBob.ChallengeID, 95f, "Level", "Level Challenge", ann, "Ann", 770, "Pending"),
            (got.ChallengeID, got.TargetTimer, got.TargetType, got.ChallengeDescription, got.ChallengerID, got.ChallengerName, got.LevelNo, got.ChallengeStatus));
        Assert.Equal(ChallengeRules.TargetName(770), got.TargetName);
        Assert.Contains(Lines(LogLevel.Warning), l => l.Contains(bad, StringComparison.Ordinal));
        Assert.Equal("Pending", Assert.Single(Run(manager.LoadChallenge(cy), "Cy's inbox")).ChallengeStatus);

        // A delete that cannot be made still ends the challenge in memory.
        CurrentActiveChallenge.IsInChallenge = true;
        CurrentActiveChallenge.CurrentChallenge = got;
        // The "../" makes the ID unusable as a document name. The call must still complete without
        // throwing, or Run would rethrow; it logs the error, clears the static flag and leaves the
        // document in the inbox.
        Run(manager.RemoveChallenge(bob, "../" + got.ChallengeID), "the refused delete");
        Assert.False(CurrentActiveChallenge.IsInChallenge);
        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("WT : Failed To Remove Challenge For " + bob, StringComparison.Ordinal));
        Assert.Single(Run(manager.LoadChallenge(bob), "the inbox again"));
        manager.StopListening();
        _ = hub;
    }

    /// <summary>
    /// The claim belongs to the sender, Ann. Leaving for good earns her one, while leaving to retry
    /// earns none, though both report the quit.
    /// </summary>
    [Theory]
    [InlineData(false, "1")]
    [InlineData(true, "0")]
    public void Leaving_a_challenge_reports_quit_once_and_empties_the_inbox(bool retry, string claims)
    {
        var hub = Launch();
        string ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        hub.userData.PlayerID = bob;
        hub.userData.PlayerUserName = "Bob";
        var challenge = ChallengeRules.Prepare(770, 60, ann, "Ann");
        Run(new ChallengeFriendsManager().SaveChallenge(bob, challenge), "the send");
        hub.AddChallengeToDB(bob, challenge);
        // Nothing here awaits the web record, so it is polled for; it must exist before the quit
        // can be read from it.
        StepUntil(() => Post(PlayerServiceScripts.GetChallenges, ("PlayerID", ann)) != PlayerServiceScripts.NoChallengeRecords, "the web record");

        CurrentActiveChallenge.IsInChallenge = true;
        CurrentActiveChallenge.CurrentChallenge = challenge;
        CurrentActiveChallenge.IsRetry = retry;
        // Both calls start before a frame is stepped, so the second can meet the first still at
        // work.
        var first = hub.OnChallengeLeftAsync();
        var second = hub.OnChallengeLeftAsync();
        Run(Task.WhenAll(first, second), "the two ways out");
        Assert.False(CurrentActiveChallenge.IsInChallenge);
        StepUntil(() => PlayerReply.Fields(Post(PlayerServiceScripts.GetChallenges, ("PlayerID", ann)))[^1] == "Quit", "the quit on the web");
        // The second way out added no second claim.
        if (!retry) StepUntil(() => Post(PlayerServiceScripts.GetClaimCount, ("PlayerID", ann)) == "1", "the claim");
        // A surplus claim would arrive late, and in the retry case there is no event to wait for.
        // The frames and the 200 ms of real time give one the chance to show up before the count
        // is read.
        Step(30);
        Thread.Sleep(200);
        Step(5);
        Assert.Equal(claims, Post(PlayerServiceScripts.GetClaimCount, ("PlayerID", ann)));
        Assert.Empty(CloudDocuments.Current!.GetAsync(ChallengeFriendsManager.InboxOf(bob)).GetAwaiter().GetResult());
    }
}
