/*
 * Posts forms to the host's admin routes through Admin, then checks the effect where a game would
 * see it, on the public endpoints, or directly on the host's Controls object. An accepted post
 * answers "Successful"; a refused one answers 400 with an error text and must leave the state as
 * it was. Switches persist between requests, so the order of posts and reads within a test
 * matters.
 */
using Platform;
using Services;

namespace Services.Tests;

public class AdminTests(HostFixture fixture) : HostTest(fixture)
{
    Task<WebResult<string>> Admin(string name, FormFields form) => host.Web.PostFormAsync(host.Url(ServiceRoutes.AdminBase + name), form);

    [Theory]
    [InlineData("fixed", "18-12-2026 09:05:07", "UTC", 200, TimeReply.LeadIn + "18-12-2026 09:05:07 (UTC)")]
    [InlineData("malformed", "garbage", "", 200, "garbage")]
    [InlineData("failing", "503", "", 503, "ERROR: time unavailable")]
    public async Task The_clock_can_be_set_over_the_wire(string mode, string value, string zone, int status, string reply)
    {
        // A fixed clock replies with the lead-in, the value and the zone in brackets. A malformed
        // one echoes the value with status 200, so only its text is bad, while a failing one uses
        // the value as the status.
        var set = await Admin("clock", new FormFields { { "mode", mode }, { "value", value }, { "zone", zone } });
        var time = await host.Web.GetTextAsync(host.Endpoints.TimerServerLink);

        Assert.Equal("Successful", set.Value);
        Assert.Equal((status, reply), (time.StatusCode, time.Value));
    }

    [Fact]
    public async Task An_offset_clock_set_over_the_wire_still_answers_a_time()
    {
        await Admin("clock", new FormFields { { "mode", "offset" }, { "value", 86400 } });

        // DateTime.MinValue stands for no usable time here, so any other result shows that the
        // reply was parsed.
        Assert.NotEqual(DateTime.MinValue, await new TimeServiceClient(host.Web).GetServerTimeAsync(host.Endpoints.TimerServerLink));
    }

    [Theory]
    [InlineData("bogus", "1", "ERROR: unknown mode bogus")]
    [InlineData("fixed", "2026-12-18 09:05:07", "ERROR: value is not dd-MM-yyyy HH:mm:ss")]
    [InlineData("failing", "200", "ERROR: status must be 400 to 599")]
    [InlineData("offset", "999999999999", "ERROR: offset out of range")]
    [InlineData("offset", "soon", "ERROR: field value is not a whole number")]
    [InlineData("", "", "ERROR: empty field mode")]
    public async Task A_bad_clock_request_is_refused_and_changes_nothing(string mode, string value, string error)
    {
        // The clock object is kept by reference and compared with Assert.Same, so even replacing
        // it with an equal one would fail the test.
        var before = host.Host.Controls.Clock.Current;

        var set = await Admin("clock", new FormFields { { "mode", mode }, { "value", value } });

        Assert.Equal((400, error), (set.StatusCode, set.Value));
        Assert.Same(before, host.Host.Controls.Clock.Current);
    }

    [Fact]
    public async Task The_feed_switch_takes_the_two_feed_servers_only()
    {
        var names = Enumerable.Range(0, 50).Select(i => "server-" + i).ToList();
        var refused = await Task.WhenAll(names.Select(n => Admin("feeds", new FormFields { { "server", n }, { "down", 1 } })));
        var down = await Admin("feeds", new FormFields { { "server", ServiceRoutes.FallbackFeedServer }, { "down", 1 } });
        var feed = await host.Web.GetTextAsync(host.Url(ServiceRoutes.FeedsBase + ServiceRoutes.FallbackFeedServer + "/newpromo/game_lists.xml"));
        // The switches are cleared before the assertions, so a failed assertion does not leave the
        // fallback server down.
        host.Host.Controls.FeedServersDown.Clear();

        Assert.All(refused, r => Assert.Equal((400, "ERROR: server must be primary or fallback"), (r.StatusCode, r.Value)));
        // Reading an unknown server name gives false, but writing one throws, so made-up names
        // cannot pile up in the switch table.
        Assert.False(host.Host.Controls.FeedServersDown["server-0"]);
        Assert.Throws<ArgumentException>(() => host.Host.Controls.FeedServersDown["server-0"] = true);
        Assert.Equal(("Successful", 503), (down.Value, feed.StatusCode));
    }

    [Fact]
    public async Task Region_and_ad_probe_can_be_switched_over_the_wire()
    {
        await Admin("region", new FormFields { { "country", "Russia" } });
        // Each reply is fetched before the next post because the second region post changes what
        // the same endpoint answers.
        var russia = await host.Web.GetTextAsync(host.Endpoints.RegionLookup);
        await Admin("region", new FormFields { { "unavailable", "1" } });
        var none = await host.Web.GetTextAsync(host.Endpoints.RegionLookup);
        await Admin("ads", new FormFields { { "blocked", 1 } });
        var probe = await host.Web.GetTextAsync(host.Endpoints.AdBlockProbe);

        Assert.Contains("\"country\":\"Russia\"", russia.Value);
        Assert.Equal(503, none.StatusCode);
        Assert.Equal(403, probe.StatusCode);
    }
}
