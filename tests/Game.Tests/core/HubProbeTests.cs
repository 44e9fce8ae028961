using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

/// <summary>The connectivity and latency checks, against the real host on loopback.</summary>
public class HubProbeTests(HostFixture host) : HubTest(host)
{
    // The probes' routes answering "not found": the host is there, but neither check gets its answer.
    ServiceEndpoints Unanswered => host.Endpoints with
    {
        ConnectivityCheck = host.Host.BaseAddress + "missing-204",
        LatencyEcho = host.Host.BaseAddress + "missing-echo",
    };

    [Fact]
    public void The_probes_follow_the_services_the_game_was_pointed_at()
    {
        Assert.True(UtilityClass.IsInternetConnected());
        Assert.True(UtilityClass.IsConnectedToInternet());

        GameServices.Use(Unanswered, host.Web);
        Assert.False(UtilityClass.IsInternetConnected());
        Assert.True(UtilityClass.IsConnectedToInternet()); // a host on this machine is always reachable; nothing is sent

        GameServices.Reset();
        Assert.False(UtilityClass.IsInternetConnected());
        Assert.True(UtilityClass.IsConnectedToInternet());
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 150, true)]
    [InlineData(true, 151, false)]
    [InlineData(false, 0, false)] // the echo never came back
    public void A_connection_is_fast_when_the_echo_is_back_in_under_151_ms(bool completed, long ms, bool good) =>
        Assert.Equal(good, DataManager.IsInternetSpeedGood(new LatencyResult(completed, ms)));

    [Fact]
    public void The_speed_check_answers_once_from_the_host_and_not_fast_without_it()
    {
        var hub = Launch();
        var answers = new List<bool>();

        hub.CheckInternetSpeedGood(answers.Add);
        StepUntil(() => answers.Count == 1, "the echo");
        GameServices.Use(Unanswered, host.Web);
        hub.CheckInternetSpeedGood(answers.Add);
        StepUntil(() => answers.Count == 2, "the lost echo");
        Step(10);

        Assert.Equal(2, answers.Count);
        Assert.False(answers[1]);
    }
}
