/*
 * Runs the web client against a live services host and checks that replies, bad addresses and
 * time-outs come back as results. Tests that need a special reply first set the host's clock
 * control and then fetch the timer link, so the order of those two steps matters. The last test
 * needs no request: it checks how form fields turn numbers into text.
 */
using System.Text;
using Platform;

namespace Services.Tests;

public class WebClientTests(HostFixture fixture) : HostTest(fixture)
{
    [Theory]
    [InlineData("no-such-script.php", WebErrorKind.Protocol, 404)]
    [InlineData(ServiceRoutes.TrackInstall, WebErrorKind.Protocol, 405)] // a GET on a form script
    [InlineData(ServiceRoutes.ConnectivityCheck, WebErrorKind.None, 204)]
    public async Task The_outcome_of_a_request_is_reported_never_thrown(string route, WebErrorKind kind, int status)
    {
        var reply = await host.Web.GetTextAsync(host.Url(route));

        // For example, 204 must come with kind None and an empty error, while 404 and 405 must
        // come with Protocol and some error text.
        Assert.Equal((kind, status), (reply.ErrorKind, reply.StatusCode));
        Assert.Equal(kind == WebErrorKind.None, reply.Error.Length == 0);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/")]
    public async Task A_bad_address_is_a_connection_error(string url)
    {
        var text = await host.Web.GetTextAsync(url);
        var bytes = await host.Web.DownloadBytesAsync(url);

        Assert.Equal(WebErrorKind.Connection, text.ErrorKind);
        Assert.Equal(WebErrorKind.Connection, bytes.ErrorKind);
    }

    [Fact]
    public async Task Downloads_bring_the_exact_bytes()
    {
        host.Host.Controls.Clock.Current = Services.ServiceClock.Malformed("bytes ü 👾");

        // In UTF-8 the ü takes two bytes and the 👾 four, so a download that passed through a
        // one-byte text encoding would not match.
        var reply = await host.Web.DownloadBytesAsync(host.Endpoints.TimerServerLink);

        Assert.Equal(Encoding.UTF8.GetBytes("bytes ü 👾"), reply.Value);
    }

    [Fact]
    public async Task A_stalled_download_times_out()
    {
        host.Host.Controls.Clock.Current = Services.ServiceClock.Stalled();

        // The 300 ms given here keeps the test short; the fixture builds its client with 10 s.
        var reply = await host.Web.DownloadBytesAsync(host.Endpoints.TimerServerLink, TimeSpan.FromMilliseconds(300));

        Assert.Equal(WebErrorKind.TimedOut, reply.ErrorKind);
    }

    [Theory]
    [InlineData("sv-SE")] // writes a true minus sign
    [InlineData("ar-EG")]
    public void Form_numbers_are_invariant_decimal(string culture)
    {
        using var _ = new CultureScope(culture);
        // The repeated name checks that both values stay, in the order added, and the null checks
        // that a field without a value is still sent as empty.
        var form = new FormFields { { "a", -12345L }, { "a", 7 }, { "b", (string?)null } };

        Assert.Equal(["a=-12345", "a=7", "b="], form.Select(p => p.Key + "=" + p.Value));
    }
}
