/*
 * Starts hosts of its own instead of using the shared fixture, because the restart test has to
 * stop one host and start another on the same data folder. The argument test starts no host and
 * only feeds command lines to the parser.
 */
using Platform;
using Services;

namespace Services.Tests;

public class HostLifecycleTests
{
    [Fact]
    public async Task Stored_rows_outlive_a_restart_and_a_stopped_host_answers_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "services-restart-" + Guid.NewGuid().ToString("N"));
        using var web = new HttpWebClient(TimeSpan.FromSeconds(10));
        var form = new FormFields { { "username", "dev-restart" }, { "game", "fenwarde" } };
        try
        {
            var first = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = folder });
            var installed = await web.PostFormAsync(first.BaseAddress + ServiceRoutes.TrackInstall, form);
            await first.DisposeAsync();
            // The address is still readable after disposal; with the port closed, the request ends
            // as a Connection error, not an HTTP status.
            var afterStop = await web.GetTextAsync(first.BaseAddress + ServiceRoutes.ConnectivityCheck);

            await using var second = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = folder });
            var again = await web.PostFormAsync(second.BaseAddress + ServiceRoutes.TrackInstall, form);

            Assert.Equal("Successful", installed.Value);
            Assert.Equal(WebErrorKind.Connection, afterStop.ErrorKind);
            Assert.Equal("Already Tracked", again.Value);
            Assert.Equal("127.0.0.1", second.BaseAddress.Host);
        }
        finally
        {
            // The second host is scoped to the try block, so it is already disposed when its
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A port of -1 marks arguments that must be refused, and null data means the folder is not
    /// compared.
    /// </summary>
    [Theory]
    [InlineData("", 5555, null)]
    [InlineData("--port 0 --data /tmp/x", 0, "/tmp/x")]
    [InlineData("--data d --port 6000", 6000, "d")]
    [InlineData("--port", -1, null)]
    [InlineData("--port 70000", -1, null)]
    [InlineData("--port -3", -1, null)]
    [InlineData("--verbose", -1, null)]
    public void Stand_alone_arguments(string args, int port, string? data)
    {
        // RemoveEmptyEntries turns "" into no arguments at all, not one empty argument.
        var ok = Program.TryParseArgs(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var p, out var d, out var error);

        Assert.Equal(port >= 0, ok);
        Assert.Equal(ok, error.Length == 0);
        if (!ok) return;
        Assert.Equal(port, p);
        if (data is not null) Assert.Equal(data, d);
    }
}
