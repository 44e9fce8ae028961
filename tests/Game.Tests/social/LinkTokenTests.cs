/*
 * Checks the tokens carried by referral and add-friend links, from the record to the question the
 * player sees. A record is written as JSON, encrypted and spelled in Base32; reading reverses
 * these steps and gives null when one of them fails. The link tests run a real hub in a temporary
 * folder with a screen that records dialogs instead of showing them. DesktopDeepLinks hands over
 * its start link only on a runtime step, so the listener must be attached before that step.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Serialization;
using Engine.Storage;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.social;

public class LinkTokenTests
{
    // Made outside the game with openssl under the shipped key and IV: builds must keep reading them.
    const string AbcReferralToken = "KNST664RCW7YC7NO7HQUKNMVLQDU44RK4MLRRYG7TZP6VE3R4EIQ";
    const string EmptyAddFriendToken = "RBRR6335OHFSQ53JHR2AEWDQIE";

    /// <summary>
    /// Each character carries 5 bits and the last one is filled up with zero bits: "abc" is 24 bits
    /// and needs 5 characters, while "foobar" is 48 bits and needs 10.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("f", "MY")]
    [InlineData("fo", "MZXQ")]
    [InlineData("abc", "MFRGG")]
    [InlineData("foobar", "MZXW6YTBOI")]
    public void Base32_is_the_standard_alphabet_without_padding_and_reads_back(string text, string base32)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        Assert.Equal(base32, DataManager.ToBase32String(bytes));
        Assert.Equal(bytes, DataManager.FromBase32String(base32));
    }

    [Fact]
    public void Records_are_written_in_the_link_format_and_read_from_tokens_made_elsewhere()
    {
        var referral = new ReferralData { name = "abc" };
        // The level is set to show that it isn't part of the link: the JSON leaves it out, and it
        // reads back as 0.
        referral.Challanged.LevelNumber = 770;
        Assert.Equal("{\"name\":\"abc\",\"playerId\":\"\"}", RecordJson.ToJson(referral));
        Assert.Equal("{\"playerId\":\"\"}", RecordJson.ToJson(new AddFriendsShareData()));

        Assert.Equal(AbcReferralToken, DataManager.TokenOf(referral));
        // The same record must give the same token on a second call, so the result depends on the
        // record alone.
        Assert.Equal(AbcReferralToken, DataManager.TokenOf(referral));
        Assert.Equal(EmptyAddFriendToken, DataManager.TokenOf(new AddFriendsShareData()));

        var read = DataManager.DecryptToken(AbcReferralToken);
        Assert.Equal("abc", read.name);
        Assert.Equal("", read.playerId);
        Assert.Equal(0, read.Challanged.LevelNumber);
        Assert.Equal("", DataManager.DecryptTokenAddFriends(EmptyAddFriendToken).playerId);
    }

    /// <summary>
    /// The texts cover the empty string, a single character, a typical record and 40 letters of two
    /// UTF-8 bytes each. The pattern asks for at least one character, so even the empty text must
    /// give a token.
    /// </summary>
    [Fact]
    public void Any_text_round_trips_to_a_token_of_upper_case_letters_and_digits_two_to_seven()
    {
        foreach (var text in new[] { "", "x", "{\"playerId\":\"P-42\"}", new string('é', 40) })
        {
            var token = DataManager.EncryptString(text, UtilityData.key, UtilityData.iv);
            Assert.Matches("^[A-Z2-7]+$", token);
            Assert.Equal(text, DataManager.DecryptString(token, UtilityData.key, UtilityData.iv));
        }
    }

    /// <summary>
    /// These cover lower case, an added padding sign, a space in place of the last character, a cut
    /// token, a changed first character, an empty text, and a shortened token of another record
    /// type.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        AbcReferralToken.ToLowerInvariant(),
        AbcReferralToken + "=",
        AbcReferralToken[..^1] + " ",
        AbcReferralToken[..20],
        "B" + AbcReferralToken[1..],
        "",
        DataManager.TokenOf(new GameData()) is var t && t != null ? t[..26] : "",
    };

    /// <summary>
    /// Both readers must answer null; an exception from either would fail the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_malformed_tampered_or_foreign_token_gives_no_record_and_never_throws(string token)
    {
        Log.Clear();
        Assert.Null(DataManager.DecryptToken(token));
        Assert.Null(DataManager.DecryptTokenAddFriends(token));
    }

    /// <summary>
    /// These tokens decrypt correctly, so it is the JSON reading that is tested. Plain text and an
    /// array give no record, an unknown member is ignored, and the absent playerId stays empty, not
    /// null.
    /// </summary>
    [Fact]
    public void A_token_of_text_that_is_not_a_record_gives_none_and_a_missing_member_stays_empty()
    {
        Assert.Null(DataManager.DecryptToken(DataManager.EncryptString("not json", UtilityData.key, UtilityData.iv)));
        Assert.Null(DataManager.DecryptToken(DataManager.EncryptString("[1,2]", UtilityData.key, UtilityData.iv)));
        var partial = DataManager.DecryptToken(DataManager.EncryptString("{\"name\":\"dev\",\"other\":5}", UtilityData.key, UtilityData.iv));
        Assert.Equal(("dev", ""), (partial.name, partial.playerId));
    }

    /// <summary>
    /// With two markers the first one wins, and a missing marker gives an empty string, not null.
    /// Each reader looks only for its own marker.
    /// </summary>
    [Theory]
    [InlineData("http://h/?addfriends=ABC&x=1", "ABC", "")]
    [InlineData("http://h/?addfriends=ABC", "ABC", "")]
    [InlineData("http://h/?addfriends=", "", "")]
    [InlineData("http://h/?addfriends=A&addfriends=B", "A", "")]
    [InlineData("http://h/commonrefferal?gameid=g&referrer=TOKEN", "", "TOKEN")]
    [InlineData("http://h/", "", "")]
    [InlineData("", "", "")]
    public void Link_values_run_from_the_first_marker_to_the_next_ampersand(string url, string addFriends, string referrer)
    {
        Assert.Equal(addFriends, DataManager.ExtractReferralCodeAddFriends(url));
        Assert.Equal(referrer, DataManager.ExtractReferralCode(url));
    }
}

/// <summary>Opening the game through an add-friend link.</summary>
public class AddFriendLinkTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the temporary folder is in place before the
    /// hub is created.
    /// </summary>
    readonly DataFolders.TemporaryRoot root = DataFolders.UseTemporaryRoot();
    readonly GameRuntime runtime = new();
    readonly DataManager hub = new();
    readonly Screen screen = new();

    public AddFriendLinkTests()
    {
        DeviceScreen.Current = screen;
        Log.Clear();
    }

    /// <summary>
    /// The current screen is static, so it is cleared here to keep it from reaching later tests.
    /// </summary>
    public void Dispose()
    {
        DeviceScreen.Current = null;
        root.Dispose();
    }

    /// <summary>
    /// Keeps the answer callback with each dialog. No test here calls it, so the questions stay
    /// unanswered.
    /// </summary>
    sealed class Screen : IDeviceScreen
    {
        public readonly List<(DeviceDialog Dialog, Action<bool> Answer)> Shown = new();
        public void ShowDialog(DeviceDialog dialog, Action<bool> answered) => Shown.Add((dialog, answered));
        public void ShowNotice(string title, string text) { }
    }

    /// <summary>
    /// The extra parameter at the end makes these tests depend on the token being cut at the
    /// ampersand.
    /// </summary>
    static DeepLinkActivation LinkFor(string playerId) =>
        new(UtilityData.AddFriendsLink + DataManager.TokenOf(new AddFriendsShareData { playerId = playerId }) + "&utm=x");

    [Fact]
    public void The_player_is_asked_before_a_link_makes_a_friend()
    {
        hub.Instance_LinkActivated(LinkFor("P-1234"));

        var (dialog, _) = Assert.Single(screen.Shown);
        Assert.Contains("P-1234", dialog.Text);
        Assert.Contains(Log.Lines, l => l.Text == "P-1234");
    }

    [Theory]
    [InlineData("http://h/?addfriends=NOTATOKEN")]
    [InlineData("http://h/?addfriends=")]
    [InlineData("http://h/?referrer=ABC")]
    public void A_link_without_a_readable_add_friend_token_asks_nothing(string url)
    {
        hub.Instance_LinkActivated(new DeepLinkActivation(url));
        Assert.Empty(screen.Shown);
    }

    /// <summary>
    /// These tokens decrypt and parse, so the refusal comes from checking the id inside: an empty
    /// one and ones with a slash raise no question.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../KXPlayers")]
    [InlineData("a/b")]
    public void A_token_naming_no_well_formed_player_asks_nothing(string playerId)
    {
        hub.Instance_LinkActivated(LinkFor(playerId));
        Assert.Empty(screen.Shown);
    }

    [Fact]
    public void Links_from_the_command_line_and_the_profile_folder_reach_the_listener_on_the_main_thread()
    {
        var folder = DataFolders.PersistentDataPath;
        using var links = new DesktopDeepLinks("http://h/?addfriends=FIRST", folder);
        var got = new List<string>();
        links.LinkActivated += l => got.Add(l.Url);
        // The start link is held back until the runtime steps, which gives a listener attached
        // after construction the chance to hear it.
        Assert.Empty(got);
        runtime.Step(0.02f);
        Assert.Equal(["http://h/?addfriends=FIRST"], got);

        var inbox = Path.Combine(folder, DesktopDeepLinks.InboxFolderName);
        // Written under another extension and then renamed, so a reader looking for .link files
        // can't find one half written. The line break at the end is not part of the delivered
        // link.
        File.WriteAllText(Path.Combine(inbox, "one.tmp"), "http://h/?addfriends=SECOND\n");
        File.Move(Path.Combine(inbox, "one.tmp"), Path.Combine(inbox, "one.link"));
        File.WriteAllText(Path.Combine(folder, "secret.txt"), "http://h/?addfriends=SECRET");
        // A symbolic link pointing out of the inbox must not be followed: its text isn't
        // delivered, the entry is removed from the inbox, and the file it points to stays.
        File.CreateSymbolicLink(Path.Combine(inbox, "two.link"), Path.Combine(folder, "secret.txt"));
        links.ReadInbox();

        Assert.Equal(["http://h/?addfriends=FIRST", "http://h/?addfriends=SECOND"], got);
        Assert.Empty(Directory.GetFiles(inbox));
        Assert.True(File.Exists(Path.Combine(folder, "secret.txt")));
    }
}
