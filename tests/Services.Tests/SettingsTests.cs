/*
 * Checks how ServiceSettings.Load picks the host address from arguments, environment and file, and
 * how Resolve turns the outcome into endpoint addresses. The private Load helper feeds all three
 * sources, so the machine's own environment plays no part. xUnit builds a new instance for each
 * case, which gives each its own file name and a log cleared beforehand. The clearing matters
 * because the tests for bad settings search the shared log for their warning.
 */
using Engine.Diagnostics;
using Platform;

namespace Services.Tests;

public class SettingsTests : IDisposable
{
    readonly string file = Path.Combine(Path.GetTempPath(), "services-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public SettingsTests() => Log.Clear();

    /// <summary>
    /// File.Delete does not throw when the file is absent, so cases that never wrote one need no
    /// check.
    /// </summary>
    public void Dispose() => File.Delete(file);

    /// <summary>
    /// A null fileText leaves the path without a file, which tests a missing file and not an empty
    /// one. The lookup answers null for any other variable name.
    /// </summary>
    ServiceSettings Load(string[] args, string? environment, string? fileText)
    {
        if (fileText is not null) File.WriteAllText(file, fileText);
        return ServiceSettings.Load(args, file, name => name == ServiceSettings.EnvironmentVariable ? environment : null);
    }

    /// <summary>
    /// An address given in a stronger source hides the weaker ones: with 2222 in the environment
    /// and 1111 in the file, 2222 wins. A blank environment value counts as not set. The trailing
    /// slash in the expected text comes from Uri.
    /// </summary>
    [Theory]
    [InlineData("", null, null, null)]
    [InlineData("", null, "{\"servicesUrl\":\"http://127.0.0.1:1111/\"}", "http://127.0.0.1:1111/")]
    [InlineData("", "http://127.0.0.1:2222", "{\"servicesUrl\":\"http://127.0.0.1:1111/\"}", "http://127.0.0.1:2222/")]
    [InlineData("--services-url http://127.0.0.1:3333/", "http://127.0.0.1:2222", null, "http://127.0.0.1:3333/")]
    [InlineData("--profile b --services-url=http://localhost:4444/base", null, null, "http://localhost:4444/base")]
    [InlineData("", "   ", null, null)]
    public void The_host_address_comes_from_command_line_then_environment_then_file(string args, string? environment,
        string? fileText, string? expected)
    {
        var settings = Load(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), environment, fileText);

        Assert.Equal(expected, settings.HostUrl?.AbsoluteUri);
        Assert.Equal(expected is null, settings.NeedsInProcessHost);
    }

    /// <summary>
    /// None of these may throw. The last row shows that the top-level name is case-sensitive:
    /// "servicesURL" is unknown although "servicesUrl" is read.
    /// </summary>
    [Theory]
    [InlineData("--services-url ftp://x/", null, null, "is not an http address")]
    [InlineData("--services-url", null, null, "needs an address")]
    [InlineData("", "not a url", null, "is not an http address")]
    [InlineData("", null, "{ not json", "cannot read")]
    [InlineData("", null, "[1,2]", "cannot read")]
    [InlineData("", null, "{\"servicesUrl\":\"nowhere\"}", "is not an http address")]
    [InlineData("", null, "{\"endpoints\":{\"NoSuchService\":\"http://a/\"}}", "unknown endpoint \"NoSuchService\"")]
    [InlineData("", null, "{\"endpoints\":{\"TrackInstall\":42}}", "endpoint \"TrackInstall\"")]
    [InlineData("", null, "{\"servicesURL\":\"http://a/\"}", "unknown entry \"servicesURL\"")]
    public void A_bad_setting_is_logged_and_skipped(string args, string? environment, string? fileText, string logged)
    {
        var settings = Load(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), environment, fileText);

        Assert.Null(settings.HostUrl);
        Assert.Empty(settings.Overrides);
        Assert.True(Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Services settings:") && l.Text.Contains(logged)),
            string.Join("\n", Log.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void Single_addresses_can_be_replaced_and_the_rest_follow_the_host()
    {
        // Endpoint names, unlike the top-level entry, are accepted with either a small or a
        // capital first letter.
        var settings = Load([], null, "{\"endpoints\":{\"timerServerLink\":\"http://time.example/Timer.php?\",\"RegionLookup\":\"https://geo.example/json\"}}");

        var endpoints = settings.Resolve(new Uri("http://127.0.0.1:9000"));

        Assert.Equal("http://time.example/Timer.php?", endpoints.TimerServerLink);
        Assert.Equal("https://geo.example/json", endpoints.RegionLookup);
        Assert.Equal("http://127.0.0.1:9000/analytics/track_install.php", endpoints.TrackInstall);
        Assert.Equal("http://127.0.0.1:9000/web/", endpoints.PlayerService);
    }

    [Fact]
    public void A_host_below_a_path_keeps_its_path_and_no_host_at_all_is_an_error()
    {
        // The base has no trailing slash; plain Uri combining would drop "escape" as the last
        // segment, so this guards the joining.
        var endpoints = ServiceEndpoints.ForHost(new Uri("http://127.0.0.1:9000/escape"));

        Assert.Equal("http://127.0.0.1:9000/escape/time/Timer.php?", endpoints.TimerServerLink);
        Assert.Throws<InvalidOperationException>(() => Load([], null, null).Resolve());
    }
}
