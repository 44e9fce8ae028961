/*
 * Posts form fields to the player service of the shared host and compares the plain text that
 * comes back. Most calls go through Say, which insists on a successful reply, while the refusal
 * test uses Post to see the status code; NewPlayer builds a complete player from several calls,
 * and Rows cuts a reply into records and fields. Resetting the host restores its clock, region and
 * ad switch but removes no stored players. Tests therefore create new players each time and, where
 * the order of players counts, use a country of their own.
 */
using Platform;
using static Platform.PlayerServiceScripts;

namespace Services.Tests;

/// <summary>The player web service's scripts: their fields, the plain-text grammar of the answers and the sentinels.</summary>
public class PlayerServiceTests(HostFixture host) : HostTest(host)
{
    async Task<WebResult<string>> Post(string script, params (string Name, string Value)[] fields)
    {
        var form = new FormFields();
        foreach (var (n, v) in fields) form.Add(n, v);
        return await host.Web.PostFormAsync(host.Endpoints.PlayerService + script, form);
    }

    /// <summary>
    /// Success covers only the request: sentinels, and in one case Error, arrive in successful
    /// replies too, so callers still have to compare the text.
    /// </summary>
    async Task<string> Say(string script, params (string, string)[] fields)
    {
        var reply = await Post(script, fields);
        Assert.True(reply.Success, script + ": " + reply.Error);
        return reply.Value!;
    }

    /// <summary>
    /// Takes three calls, since adding sets only the name. The tests rely on the fixed values used
    /// here: avatar 3, a user id of "g-" plus the name, and a visible country.
    /// </summary>
    async Task<string> NewPlayer(string name, string country = "", string state = "", string city = "", int stars = 0, int levels = 0)
    {
        var id = await Say(AddPlayer, ("PlayerUserID", ""), ("PlayerUserName", name));
        Assert.Matches("^[A-Z2-9]{8}$", id);
        await Say(UpdatePlayer, ("PlayerID", id), ("PlayerUserID", "g-" + name), ("PlayerUserName", name), ("PlayerAvatar", "3"),
            ("PlayerStarCount", stars.ToString()), ("PlayerLevelCount", levels.ToString()));
        await Say(UpdateLocation, ("PlayerID", id), ("PlayerCountry", country), ("PlayerState", state), ("PlayerCity", city), ("PlayerCountryVisibility", "1"));
        return id;
    }

    /// <summary>
    /// Empty records are dropped, so a separator at the end adds no row. Empty fields are kept,
    /// because columns are found by position.
    /// </summary>
    static string[][] Rows(string reply) =>
        reply.Split(RecordSeparator).Where(r => r.Length > 0).Select(r => r.Split(FieldSeparator)).ToArray();

    [Fact]
    public async Task A_player_is_created_found_by_device_updated_and_deleted()
    {
        var id = await NewPlayer("Ann Lee", "India", "Goa", "Panaji", stars: 12, levels: 7);
        // The device id contains the new player's id, so it can't already be known to the shared
        // host.
        Assert.Equal(IdDoesNotExist, await Say(CheckDevice, ("DeviceID", "dev-" + id)));
        Assert.Equal(Successful, await Say(AddDevice, ("PlayerID", id), ("DeviceID", "dev-" + id)));
        Assert.Equal(id, await Say(CheckDevice, ("DeviceID", "dev-" + id)));
        // The order is id, name, avatar, user id, stars, levels, a field that is 0 here, and the
        // country at index 7.
        Assert.Equal([id, "Ann Lee", "3", "g-Ann Lee", "12", "7", "0", "India"], Rows(await Say(GetPlayer, ("PlayerID", id))).Single());

        // Hiding the country hides it from every answer about the player.
        await Say(UpdateLocation, ("PlayerID", id), ("PlayerCountry", "India"), ("PlayerState", "Goa"), ("PlayerCity", "Panaji"), ("PlayerCountryVisibility", "0"));
        // The hidden country leaves an empty field behind, so the row keeps its length.
        Assert.Equal("", Rows(await Say(GetPlayer, ("PlayerID", id))).Single()[7]);

        Assert.Equal(Successful, await Say(DeletePlayer, ("PlayerID", id)));
        Assert.Equal(PlayerDoesNotExist, await Say(GetPlayer, ("PlayerID", id)));
        // Deleting the player also frees the device, and the update that follows must not bring
        // the player back.
        Assert.Equal(IdDoesNotExist, await Say(CheckDevice, ("DeviceID", "dev-" + id)));
        Assert.Equal(PlayerDoesNotExist, await Say(UpdatePlayer, ("PlayerID", id), ("PlayerUserID", ""), ("PlayerUserName", "X"),
            ("PlayerAvatar", "0"), ("PlayerStarCount", "0"), ("PlayerLevelCount", "0")));
    }

    /// <summary>
    /// Each row spoils one field: separators or a line break in a name, an empty name, ids with
    /// slashes, a single bar in a country, and search codes with an unknown first digit or only one
    /// digit.
    /// </summary>
    [Theory]
    [InlineData(AddPlayer, "PlayerUserName", "Ann|--|--|Bob")]
    [InlineData(AddPlayer, "PlayerUserName", "Ann\nBob")]
    [InlineData(AddPlayer, "PlayerUserName", "")]
    [InlineData(GetPlayer, "PlayerID", "../ABC")]
    [InlineData(GetPlayer, "PlayerID", "AB/CD")]
    [InlineData(UpdateLocation, "PlayerCountry", "In|dia")]
    [InlineData(GetRankList, "SearchBy", "40")]
    [InlineData(GetRankList, "SearchBy", "0")]
    public async Task Text_that_would_break_the_reply_grammar_and_malformed_ids_are_refused(string script, string field, string value)
    {
        // A real player supplies a valid id, so the spoiled field is the one thing that can cause
        // the refusal.
        var id = await NewPlayer("Refusal");
        var fields = new Dictionary<string, string>
        {
            ["PlayerID"] = id, ["PlayerUserID"] = "", ["PlayerUserName"] = "Name", ["PlayerCountry"] = "", ["PlayerState"] = "", ["PlayerCity"] = "",
            ["PlayerCountryVisibility"] = "1", ["SearchBy"] = "00",
        };
        // Overwrites one good value; the same full set is sent whichever script is called.
        fields[field] = value;
        var reply = await Post(script, fields.Select(f => (f.Key, f.Value)).ToArray());
        Assert.Equal(400, reply.StatusCode);
        Assert.Equal(Error, reply.Value);
    }

    [Fact]
    public async Task Friends_and_the_mirror_of_friend_requests_answer_with_their_sentinels()
    {
        var a = await NewPlayer("Alpha", "Nepal");
        var b = await NewPlayer("Beta", "India", "Goa", "Panaji");
        Assert.Equal(NoFriends, await Say(GetFriends, ("PlayerID", a)));
        Assert.Equal(InvalidFriend, await Say(AddFriend, ("PlayerID", a), ("FriendPlayerID", a)));
        // This id has the right form but belongs to nobody, so the answer is a sentinel and not
        // the 400 a malformed id gets.
        Assert.Equal(InvalidFriend, await Say(AddFriend, ("PlayerID", a), ("FriendPlayerID", "NOBODY99")));

        // PlayerID is the receiver here and FriendPlayerID the sender. That is why the same update
        // fails with the two swapped and succeeds in this order.
        Assert.Equal(AddedFriendRequest, await Say(AddFriendRequest, ("FriendRequestID", "req1"), ("PlayerID", a), ("FriendPlayerID", b), ("RequestStatus", "Pending")));
        Assert.Equal(b + FieldSeparator + "Pending", await Say(GetFriendRequests, ("PlayerID", a)));
        // Only the receiver decides.
        Assert.Equal(Error, await Say(UpdateFriendRequest, ("FriendRequestID", "req1"), ("PlayerID", b), ("FriendPlayerID", a), ("RequestStatus", "Accepted")));
        Assert.Equal(Successful, await Say(UpdateFriendRequest, ("FriendRequestID", "req1"), ("PlayerID", a), ("FriendPlayerID", b), ("RequestStatus", "Accepted")));
        Assert.Equal(b + FieldSeparator + "Accepted", await Say(GetFriendRequests, ("PlayerID", a)));

        // Friendship counts for both sides: added from b, it is already there when a tries, and
        // removing it from a empties b's list as well.
        Assert.Equal(AddedFriend, await Say(AddFriend, ("PlayerID", b), ("FriendPlayerID", a)));
        Assert.Equal(AlreadyFriends, await Say(AddFriend, ("PlayerID", a), ("FriendPlayerID", b)));
        var row = Rows(await Say(GetFriends, ("PlayerID", a))).Single();
        // Fields are id, name, avatar, user id, stars, levels, country, state and city.
        Assert.Equal([b, "Beta", "3", "g-Beta", "0", "0", "India", "Goa", "Panaji"], row);
        Assert.Equal(a, Rows(await Say(GetFriends, ("PlayerID", b))).Single()[0]);

        Assert.Equal(Successful, await Say(RemoveFriend, ("PlayerID", a), ("FriendPlayerID", b)));
        Assert.Equal(NoFriends, await Say(GetFriends, ("PlayerID", b)));
    }

    [Fact]
    public async Task Ranks_by_scope_and_friends_and_the_players_found_by_scope_and_name()
    {
        // The random suffix keeps players of other tests out of this country, so exact ranks can
        // be checked.
        var country = "Ruritania-" + Guid.NewGuid().ToString("N")[..6];
        var me = await NewPlayer("Me 100%", country, "North", "Strel", stars: 30, levels: 5);
        var top = await NewPlayer("Top", country, "South", "Zenda", stars: 90, levels: 9);
        var next = await NewPlayer("Next", country, "North", "Strel", stars: 50, levels: 1);
        await NewPlayer("Far away", "Elsewhere", stars: 70);
        // Top is not befriended, which is what the lists limited to friends have to show.
        await Say(AddFriend, ("PlayerID", me), ("FriendPlayerID", next));

        (string, string)[] Scope(string code) => code[0] switch
        {
            '0' => [("PlayerCountry", ""), ("PlayerState", ""), ("PlayerCity", "")],
            '1' => [("PlayerCountry", country), ("PlayerState", ""), ("PlayerCity", "")],
            '2' => [("PlayerCountry", country), ("PlayerState", "North"), ("PlayerCity", "")],
            _ => [("PlayerCountry", country), ("PlayerState", "North"), ("PlayerCity", "Strel")],
        };
        // The first digit of a code chooses the place: 0 everywhere, 1 country, 2 state, 3 city,
        // and Scope fills the matching fields. A second digit of 1 keeps just the player and their
        // friends.
        async Task<string[][]> List(string code) =>
            Rows(await Say(GetRankList, [("PlayerID", me), ("SearchBy", code), .. Scope(code)]));
        async Task<string> Rank(string code) => await Say(GetPlayerRank, [("PlayerID", me), ("SearchBy", code), .. Scope(code)]);

        var countryRows = await List("10");
        // Stars decide the order: 90, 50, 30. By levels, which are 9, 1 and 5, Next would have
        // come last.
        Assert.Equal([top, next, me], countryRows.Select(r => r[0]));
        Assert.Equal(["1", "2", "3"], countryRows.Select(r => r[6]));
        Assert.Equal(10, countryRows[0].Length);
        Assert.Equal("3", await Rank("10"));
        // Top lives in South and drops out of the state list; in the friends list below, Top is
        // missing for not being a friend.
        Assert.Equal([next, me], (await List("20")).Select(r => r[0]));
        Assert.Equal([next, me], (await List("11")).Select(r => r[0]));
        // Among friends in the city, 50 stars stand ahead of 30, so the player is second.
        Assert.Equal("2", await Rank("31"));
        // The worldwide list also holds players from other tests, so presence is checked and not
        // position.
        Assert.Contains(me, (await List("00")).Select(r => r[0]));

        var found = Rows(await Say(FindFriends, [("PlayerID", me), ("SearchIndex", "2"), .. Scope("2")]));
        // The searching player lives in the same state but is left out of the result, while Next
        // appears despite already being a friend.
        Assert.Equal([next], found.Select(r => r[0]));
        Assert.Equal(9, found[0].Length);
        // The search text is matched literally: "%" is no wildcard.
        Assert.Equal([me], Rows(await Say(FindPlayer, [("PlayerUserName", "me 100%"), ("SearchIndex", "1"), .. Scope("1")])).Select(r => r[0]));
        // If the underscore stood for any character, as in SQL LIKE, a search within names would
        // find "e 100" in "Me 100%"; getting no player shows that it is taken literally.
        Assert.Equal(PlayerDoesNotExist, await Say(FindPlayer, [("PlayerUserName", "e 1_0"), ("SearchIndex", "1"), .. Scope("1")]));
    }

    [Fact]
    public async Task Challenges_claim_counts_tokens_and_chapter_ratings()
    {
        var a = await NewPlayer("Challenger");
        var b = await NewPlayer("Receiver");
        Assert.Equal(NoData, await Say(GetChallengeStatus, ("PlayerID", b)));
        Assert.Equal(NoChallengeRecords, await Say(GetChallenges, ("PlayerID", b)));
        // Player a sends all three challenges and b receives them, so the statuses written here
        // are in the sender's terms.
        foreach (var (id, status) in new[] { ("c1", "Victory"), ("c2", "Victory"), ("c3", "Defeat") })
            await Say(AddChallenge, ("ChallengeID", id), ("PlayerID", b), ("ChallengerID", a), ("LevelNo", "775"), ("TargetName", "Back Lot"),
                ("TargetTimer", "12"), ("TargetType", "Time"), ("ChallengeDescription", "Beat 12 s"), ("ChallengeStatus", status), ("TargetType", "Time"));
        // Turns c3 from Defeat into Quit, leaving two Victory and one Quit; the status reply gives
        // these as 2 and 1.
        await Say(UpdateChallenge, ("ChallengeID", "c3"), ("PlayerID", b), ("ChallengerID", a), ("LevelNo", "775"), ("ChallengeStatus", "Quit"));
        Assert.Equal("2" + RecordSeparator + "1", await Say(GetChallengeStatus, ("PlayerID", b)));
        // Each side's history names the other player; the receiver's won and lost words read from the sender's side.
        var sent = Rows(await Say(GetChallenges, ("PlayerID", a)));
        var received = Rows(await Say(GetChallenges, ("PlayerID", b)));
        Assert.Equal(3, sent.Count());
        Assert.All(sent, r => Assert.Equal<string>([b, "Back Lot", "12"], r[..3]));
        Assert.All(received, r => Assert.Equal<string>([a, "Back Lot", "12"], r[..3]));
        // Sorting makes the check independent of the order in which the history is returned.
        Assert.Equal(["Quit", "Victory", "Victory"], sent.Select(r => r[3]).Order());
        // Each Victory of the sender reads as Defeat for the receiver, while Quit is the same word
        // on both sides.
        Assert.Equal(["Defeat", "Defeat", "Quit"], received.Select(r => r[3]).Order());

        Assert.Equal("0", await Say(GetClaimCount, ("PlayerID", a)));
        await Say(UpdateClaimCount, ("PlayerID", a), ("SetCount", "Add"));
        await Say(UpdateClaimCount, ("PlayerID", a), ("SetCount", "Add"));
        Assert.Equal("2", await Say(GetClaimCount, ("PlayerID", a)));
        await Say(UpdateClaimCount, ("PlayerID", a), ("SetCount", "Reset"));
        Assert.Equal("0", await Say(GetClaimCount, ("PlayerID", a)));

        // A player without a token gets an empty text, not a sentinel.
        Assert.Equal("", await Say(GetToken, ("PlayerID", b)));
        var token = new string('a', 64);
        Assert.Equal(Successful, await Say(AddToken, ("PlayerID", b), ("TokenID", token)));
        Assert.Equal(token, await Say(GetToken, ("PlayerID", b)));

        var ratings = host.Endpoints.PlayerService + SubmitRating1To50;
        foreach (var (user, stars) in new[] { (a, '4'), (b, '5') })
        {
            // Makes 38 + 1 + 11 = 50 digits with the stars at index 38, the position that
            // chapter_id 38 refers to. The two users give 4 and 5, so the average is 4.5.
            var text = new string('0', 38) + stars + new string('0', 11);
            Assert.True((await host.Web.PostFormAsync(ratings, new FormFields().Add("user_id", user).Add("chapter_id", 38).Add("ratings", text))).Success);
        }
        var average = await host.Web.GetTextAsync(host.Endpoints.PlayerService + AverageRating + "?chapter_id=38");
        Assert.Equal("{\"average\":4.5}", average.Value);
    }
}
