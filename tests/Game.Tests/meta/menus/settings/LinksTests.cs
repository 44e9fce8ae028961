/*
 * Checks how outgoing links are chosen, filtered and handed on: web and store addresses, channel
 * buttons, walkthrough links and the support mail. An opener inherited from the base class records
 * the addresses in links.Opened, and the recording analytics client keeps the reported events, so
 * the tests compare lists. The analytics client and the walkthrough tables are static state; the
 * constructor installs the client, and Dispose clears both before the base class cleans up.
 */
#nullable disable
using Game.Tests.core;
using Game.Tests.level.meta;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.settings;

/// <summary>Links from feeds and scene data, the channel buttons, the walkthrough table and the support mail.</summary>
public class LinksTests : LevelMetaTest
{
    readonly RecordingAnalytics analytics = new();

    public LinksTests()
    {
        // The client and the instantiated mark are set together here and taken back together in
        // Dispose, so later tests don't report into this recorder.
        UtilityClass.AnalyticsClient = analytics;
        UtilityData.analyticsInstantiated = 1;
    }

    public override void Dispose()
    {
        UtilityClass.AnalyticsClient = null;
        UtilityData.analyticsInstantiated = 0;
        WalkthroughLink.Links.Clear();
        WalkthroughLink.RegionLinks.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Store links become web addresses built from the id alone: "&amp;referrer=home" is dropped,
    /// while an id with ";" or an empty one refuses the whole link. Surrounding spaces are trimmed,
    /// and schemes other than http, https and market give null.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/game?x=1&y=2", "https://example.com/game?x=1&y=2")]
    [InlineData("  http://example.com/  ", "http://example.com/")]
    [InlineData("market://details?id=com.maker.escape_room", GameLinks.StoreWebPage + "com.maker.escape_room")]
    [InlineData("market://details?id=com.maker.game&referrer=home", GameLinks.StoreWebPage + "com.maker.game")]
    [InlineData("market://details?id=com.maker;rm -rf", null)]
    [InlineData("market://details?id=", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("ftp://example.com/file", null)]
    [InlineData("calc.exe", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_web_and_store_links_are_opened(string link, string opened)
    {
        Assert.Equal(opened, GameLinks.Normalise(link));
        Assert.Equal(opened != null, GameLinks.Open(link));
        // A refused link must leave the recorder empty, and an accepted one must appear there once
        // in its normalised form.
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, links.Opened);
    }

    [Fact]
    public void The_desktop_opener_hands_the_address_over_as_one_argument_without_a_shell()
    {
        // The start information is built but not run. Entries of ArgumentList reach the program as
        // separate whole arguments, while the Arguments string would be split at the space, so
        // that string has to stay empty.
        var start = DesktopUrlOpener.OpenerFor("https://example.com/a b;$(reboot)");
        Assert.False(start.UseShellExecute);
        Assert.Equal("https://example.com/a b;$(reboot)", start.ArgumentList[^1]);
        Assert.Empty(start.Arguments);
    }

    /// <summary>
    /// Ids 1 to 5 have an event name. The neighbours 0 and 6 still open their link but report
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "WhatsApp_Number_Clicked")]
    [InlineData(2, "Instagram_Clicked")]
    [InlineData(3, "FaceBook_Clicked")]
    [InlineData(4, "Twitter_Clicked")]
    [InlineData(5, "WhatsApp_Channel_Clicked")]
    [InlineData(0, null)]
    [InlineData(6, null)]
    public void A_channel_button_opens_its_link_and_reports_its_channel(int id, string eventName)
    {
        var page = new Engine.SceneObject("Links", typeof(WeblinkManager)).GetComponent<WeblinkManager>();

        page.OnLinkClick(new WeblinkSO { id = id, url = "https://channel.example/" + id });

        Assert.Equal(new[] { "https://channel.example/" + id }, links.Opened);
        // A recorded event is text with its name before the first colon; the part after it is not
        // compared.
        Assert.Equal(eventName == null ? Array.Empty<string>() : new[] { eventName }, analytics.Events.Select(e => e.Split(':')[0]));
    }

    /// <summary>
    /// Levels count from 1, so level 21 reads the last of the 21 entries. 0, 22 and -3 lie outside
    /// the table and must give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, false, null)]
    [InlineData(1, false, "walk-1")]
    [InlineData(21, false, "walk-21")]
    [InlineData(22, false, null)]
    [InlineData(1, true, "region-1")]
    [InlineData(-3, true, null)]
    public void A_walkthrough_link_comes_from_the_players_table_by_level(int level, bool inRegion, string expected)
    {
        // The region flag picks between the two tables, which get different prefixes below so that
        // a mix-up shows in the result.
        AddHub().gameData.isInRussia = inRegion;
        for (int i = 1; i <= 21; i++)
        {
            WalkthroughLink.Links.Add("walk-" + i);
            WalkthroughLink.RegionLinks.Add("region-" + i);
        }
        Assert.Equal(expected, WalkthroughLink.GetLink(level, 38));
    }

    [Theory]
    [InlineData("Issue & more?", "Body&cc=evil@example.com\nline")]
    [InlineData("مشكلة", "نص & سؤال")]
    public void The_support_mail_escapes_subject_and_body_so_no_text_adds_a_field(string subject, string body)
    {
        var link = SupportMail.Link(SupportMail.Prefix, subject, body);

        Assert.StartsWith("mailto:" + MailLinkSO.SupportRecipient + "?cc=", link);
        // The query is cut at raw "&" signs, so an unescaped one in subject or body would add a
        // fourth field and break the comparison of names.
        var fields = link[(link.IndexOf('?') + 1)..].Split('&');
        Assert.Equal(new[] { "cc", "subject", "body" }, fields.Select(f => f[..f.IndexOf('=')]));
        Assert.Equal("Regarding " + subject, Uri.UnescapeDataString(fields[1]["subject=".Length..]));
        Assert.Equal(body, Uri.UnescapeDataString(fields[2]["body=".Length..]));
        Assert.True(DesktopUrlOpener.IsMailAddress(link));
    }
}
