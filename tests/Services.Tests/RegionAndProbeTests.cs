/*
 * Exercises the region lookup, the ad probe and the connectivity and latency probes over HTTP. A
 * test first sets a control on host.Host.Controls, then sends its request through host.Web,
 * because the reply depends on that control at the time. NetworkProbes takes its addresses from
 * the endpoints it is given, so a test can aim it at a live, closed or stalled address.
 */
using System.Text.Json;
using Platform;
using Services;

namespace Services.Tests;

public class RegionAndProbeTests(HostFixture fixture) : HostTest(fixture)
{
    [Theory]
    [InlineData("Russia", "Moscow", "Moscow")]
    [InlineData("China", "Beijing", "Beijing")]
    [InlineData("Côte d'Ivoire", "Abidjan", "Abidjan")]
    [InlineData("A\"B\\C", "}{", "</script>")]
    public async Task The_lookup_answers_compact_json_with_the_region(string country, string region, string city)
    {
        host.Host.Controls.Region = new RegionReply(country, region, city);

        var reply = await host.Web.GetTextAsync(host.Endpoints.RegionLookup);

        Assert.True(reply.Success, reply.Error);
        using var json = JsonDocument.Parse(reply.Value!);
        Assert.Equal(country, json.RootElement.GetProperty("country").GetString());
        Assert.Equal(region, json.RootElement.GetProperty("regionName").GetString());
        Assert.Equal(city, json.RootElement.GetProperty("city").GetString());
        // Parsing would also accept a blank after the colon or an escaped ô, so the raw text is
        // checked too. A country with a quote is left out: JSON has to escape it, and the
        // unescaped form cannot match.
        if (!country.Contains('"')) Assert.Contains($"\"country\":\"{country}\"", reply.Value); // the game searches the text
    }

    [Fact]
    public async Task An_unavailable_lookup_fails()
    {
        host.Host.Controls.Region = null;

        var reply = await host.Web.GetTextAsync(host.Endpoints.RegionLookup);

        Assert.Equal((WebErrorKind.Protocol, 503), (reply.ErrorKind, reply.StatusCode));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public async Task The_ad_probe_fails_while_ads_are_blocked(bool blocked, bool success)
    {
        host.Host.Controls.AdsBlocked = blocked;

        var reply = await host.Web.GetTextAsync(host.Endpoints.AdBlockProbe);

        Assert.Equal(success, reply.Success);
    }

    [Fact]
    public async Task Connectivity_and_latency_probes_answer_from_the_host_and_fail_without_it()
    {
        var live = new NetworkProbes(host.Web, host.Endpoints);
        var dead = new NetworkProbes(host.Web, ServiceEndpoints.ForHost(ClosedPort.Root));

        Assert.True(await live.IsInternetConnectedAsync());
        Assert.True((await live.MeasureLatencyAsync()).Completed);
        Assert.False(await dead.IsInternetConnectedAsync());
        // A failed measurement is exactly (false, 0), an ordinary result and not an exception.
        Assert.Equal(new LatencyResult(false, 0), await dead.MeasureLatencyAsync());
    }

    [Fact]
    public async Task A_connectivity_check_that_gets_no_answer_counts_as_offline_within_its_limit()
    {
        // Only the clock can be stalled, so the connectivity check is pointed at the timer address
        // to get a request that stays unanswered.
        host.Host.Controls.Clock.Current = ServiceClock.Stalled();
        var stalled = new NetworkProbes(host.Web, host.Endpoints with { ConnectivityCheck = host.Endpoints.TimerServerLink });
        var watch = System.Diagnostics.Stopwatch.StartNew();

        var connected = await stalled.IsInternetConnectedAsync(limit: TimeSpan.FromMilliseconds(300));

        Assert.False(connected);
        // The lower bound shows that the check waited instead of failing at once; the upper one
        // leaves a slow machine room beyond the 300 ms.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.2, 5);
    }
}
