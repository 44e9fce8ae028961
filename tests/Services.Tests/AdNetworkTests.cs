/*
 * Checks the ad network switch end to end: Set posts a form to the admin route, and Read fetches
 * the games' endpoint and parses the reply into settings, or null when games keep their own. A
 * switch lives in the host, so it outlasts the request that set it until another post replaces it
 * or sets mode to default. The first test posts nothing and so needs the switch to be at its
 * default when it starts.
 */
using Platform;
using Platform.Ads;

namespace Services.Tests;

/// <summary>The simulated ad network's switch on the host: set over the admin route, read back by the games' loads.</summary>
public class AdNetworkTests(HostFixture fixture) : HostTest(fixture)
{
    Task<WebResult<string>> Set(FormFields form) => host.Web.PostFormAsync(host.Url(Modules.AdNetworkModule.AdminRoute), form);

    async Task<SimulatedAdSettings?> Read() => SimulatedAdProvider.ParseHostReply((await host.Web.GetTextAsync(host.Endpoints.AdNetwork)).Value ?? "");

    [Fact]
    public async Task Without_a_switch_the_host_leaves_every_game_its_own_settings()
    {
        Assert.Equal(SimulatedAdSettings.HostDefaultReply, (await host.Web.GetTextAsync(host.Endpoints.AdNetwork)).Value);
        Assert.Null(await Read());
    }

    [Fact]
    public async Task A_switch_set_over_the_wire_is_what_the_games_read_until_it_is_set_back()
    {
        // The message holds a comma and the error code is 0, so the reply format has to carry both
        // through unchanged.
        var set = await Set(new FormFields
        {
            { "fill", "error" }, { "delaySeconds", "1.5" }, { "errorCode", 0 }, { "errorMessage", "Dns lookup failed, try later" },
            { "failToShow", 1 }, { "available", 1 }, { "adSeconds", "2" },
        });
        Assert.Equal("Successful", set.Value);
        Assert.Equal(new SimulatedAdSettings
        {
            Fill = AdFill.Error, LoadDelaySeconds = 1.5f, ErrorCode = 0, ErrorMessage = "Dns lookup failed, try later", FailToShow = true, AdSeconds = 2f,
        }, await Read());

        await Set(new FormFields { { "mode", "default" } });
        Assert.Null(await Read());
    }

    [Theory]
    [InlineData("sometimes", "", "ERROR: fill must be fill, nofill or error")]
    [InlineData("nofill", "-1", "ERROR: delaySeconds must be 0 to 600 seconds")]
    [InlineData("", "", "ERROR: empty field fill")]
    public async Task A_bad_switch_is_refused_and_changes_nothing(string fill, string delay, string error)
    {
        // A valid switch goes in first, so the last read shows whether a refused post disturbed
        // it. With both fields empty, the error names fill, so that field is checked before
        // delaySeconds.
        await Set(new FormFields { { "fill", "nofill" } });
        var refused = await Set(new FormFields { { "fill", fill }, { "delaySeconds", delay } });
        Assert.Equal((400, error), (refused.StatusCode, refused.Value));
        Assert.Equal(AdFill.NoFill, (await Read())!.Fill);
    }
}
