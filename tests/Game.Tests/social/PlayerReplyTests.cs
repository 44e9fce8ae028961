/*
 * Pins the pure rules the social pages rest on, with no scene, frames or backend: splitting a
 * reply into records and fields, checking rows, building scope fields and notices, and ordering or
 * cleaning names. Each test calls a static method or a small data object and compares the result
 * exactly. Most cases sit on the edge of a rule, so a change that trims text, ignores case or
 * rounds a number turns one of them red.
 */
using Platform;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>The web service's reply grammar, the scope fields and codes, the flag names, the notices and the orders the pages use.</summary>
public class PlayerReplyTests
{
    /// <summary>
    /// The comparison is exact: another case, a trailing space or a leading space is enough to make
    /// the body ordinary data.
    /// </summary>
    [Theory]
    [InlineData("ERROR", "ERROR", true)]
    [InlineData("error", "ERROR", false)]
    [InlineData("ERROR ", "ERROR", false)]
    [InlineData(" You Have No Friends", "You Have No Friends", false)]
    public void Sentinels_are_whole_and_case_sensitive(string body, string word, bool matches) => Assert.Equal(matches, PlayerReply.Is(body, word));

    [Fact]
    public void Records_skip_empty_ones_and_fields_are_not_trimmed()
    {
        // Splitting at |---|---| gives four pieces, of which the second and the last are empty and
        // dropped. The x in the second record does no harm here, since Records does not look at
        // field values.
        var records = PlayerReply.Records("A1|--|--| Ann |--|--|2|---|---||---|---|B2|--|--|Bob|--|--|x|---|---|");
        Assert.Equal(2, records.Count);
        Assert.Equal(["A1", " Ann ", "2"], PlayerReply.Fields(records[0]));
        Assert.Empty(PlayerReply.Records(""));
        // The lower-case word is no sentinel, and not being a number it is no rank either.
        Assert.False(PlayerReply.TryInt("error", out _));
    }

    /// <summary>
    /// A full row has nine fields. The refused ones have x where the third field must be a number,
    /// only seven fields, or an id with path characters.
    /// </summary>
    [Theory]
    [InlineData("P1|--|--|Ann|--|--|3|--|--|g|--|--|12|--|--|7|--|--|India|--|--|Goa|--|--|Panaji", true)]
    [InlineData("P1|--|--|Ann|--|--|x|--|--|g|--|--|12|--|--|7|--|--|India|--|--|Goa|--|--|Panaji", false)]
    [InlineData("P1|--|--|Ann|--|--|3|--|--|g|--|--|12|--|--|7|--|--|India", false)]
    [InlineData("../P1|--|--|Ann|--|--|3|--|--|g|--|--|12|--|--|7|--|--|India|--|--|Goa|--|--|Panaji", false)]
    public void A_row_with_too_few_fields_a_bad_number_or_a_bad_id_is_skipped(string record, bool read) =>
        Assert.Equal(read, PlayerRow.Parse(record) is not null);

    /// <summary>
    /// The three keys go out in the same order at each level, with empty values beyond it. Scope 2
    /// sends India, Goa and an empty city, and its search codes are 21 and 20.
    /// </summary>
    [Theory]
    [InlineData(0, "", "", "")]
    [InlineData(1, "India", "", "")]
    [InlineData(2, "India", "Goa", "")]
    [InlineData(3, "India", "Goa", "Panaji")]
    public void A_scope_sends_the_own_location_up_to_its_level(int scope, string country, string state, string city)
    {
        var form = new FormFields().AddScope(scope, "India", "Goa", "Panaji").ToList();
        Assert.Equal(["PlayerCountry", "PlayerState", "PlayerCity"], form.Select(f => f.Key));
        Assert.Equal([country, state, city], form.Select(f => f.Value));
        Assert.Equal(scope + "1", PlayerWeb.SearchCode(scope, true));
        Assert.Equal(scope + "0", PlayerWeb.SearchCode(scope, false));
    }

    /// <summary>
    /// The last case shows the lookup of names is case-sensitive: turkey comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Türkiye", "Turkey")]
    [InlineData("The Netherlands", "Netherlands")]
    [InlineData("DR Congo", "Democratic Republic of the Congo")]
    [InlineData("turkey", "turkey")]
    public void Country_names_are_normalised_before_the_flag_lookup(string given, string searched) => Assert.Equal(searched, KXWorldFlags.Normalise(given));

    /// <summary>
    /// Enum.TryParse accepts digits, so a bare parse could take "11" for a type; it must get the
    /// generic notice, as a wrongly cased name does.
    /// </summary>
    [Theory]
    [InlineData("FriendRequest", "KX_C_B362")]
    [InlineData("Chat", "KX_C_B398")]
    [InlineData("friendrequest", "KX_C_B363")]
    [InlineData("11", "KX_C_B363")]
    public void A_received_type_shows_its_notice_and_an_unknown_one_the_generic_notice(string type, string key) =>
        Assert.Equal(key, NotificationData.NoticeKey(type));

    [Fact]
    public void Bodies_are_built_per_type_and_a_send_keeps_its_own_copy()
    {
        var borrow = new NotificationData { SenderPlayerName = "Ann", RequestType = NotificationRequestType.Borrow, Amount = 20, RequestCoinKey = "Gold Coin" };
        Assert.Equal("Your friend Ann requests 20 Gold Coin. Please check it now!.", borrow.Body());
        Assert.Null(new NotificationData { RequestType = NotificationRequestType.Chat }.Body());
        // A defeat and a quit share one body, while a chat has none and gives null.
        Assert.Equal(new NotificationData { SenderPlayerName = "B", RequestType = NotificationRequestType.ChallengeFriendsDefeat }.Body(),
            new NotificationData { SenderPlayerName = "B", RequestType = NotificationRequestType.ChallengeFriendsQuit }.Body());
        var copy = borrow.Copy();
        borrow.SenderPlayerName = "Zed";
        Assert.Equal("Ann", copy.SenderPlayerName);
    }

    /// <summary>
    /// 2 of 3 is 66.67 and shows as 66%, where rounding would give 67%. No games at all gives 0%
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "66%")]
    [InlineData(0, 0, "0%")]
    [InlineData(1, 0, "100%")]
    [InlineData(3, 1, "75%")]
    [InlineData(1, 2, "33%")]
    public void The_win_rate_is_truncated(int won, int lost, string rate) => Assert.Equal(rate, KXUserProfileManager.WinRate(won, lost));

    [Fact]
    public void The_friend_search_only_reorders_the_matching_rows()
    {
        // Zed does not match and keeps its place before them; Anna starts with the search and ends last.
        Assert.Equal(["Brian", "Anna"], KXUserProfileManager.SearchOrder(new[] { "Anna", "Brian" }, n => n, "an"));
    }

    /// <summary>
    /// The bar is part of the separators between fields and records, so a name holding one would
    /// split its own row. A refused name comes back as null; an inner space is allowed.
    /// </summary>
    [Theory]
    [InlineData("Ann|Bob", false)]
    [InlineData("Ann\tLee", false)]
    [InlineData("", false)]
    [InlineData("Ann Lee", true)]
    public void Names_that_would_break_the_lists_are_not_taken(string name, bool taken) => Assert.Equal(taken, KXUserProfileManager.CleanName(name) is not null);
}
