/*
 * Checks how the game's command line is parsed, and what a run of the built game prints and logs.
 * The parsing tests call LaunchOptions.TryParse directly, for the defaults, for accepted options
 * and for refusals with their reasons. The last test starts the game through GameProcess without a
 * window, in a temporary data folder, and compares its terminal output with the log file of its
 * profile.
 */
using App;

namespace Engine.Raylib.Tests.Window;

public class LaunchOptionsTests
{
    /// <summary>
    /// Profile, size and fullscreen have defaults, while the options checked for null stay unset,
    /// which keeps "not given" distinct from any given value.
    /// </summary>
    [Fact]
    public void NoArgumentsOpensTheDefaultWindowUntilClosed()
    {
        Assert.True(LaunchOptions.TryParse([], out var o, out _));
        Assert.Equal(("default", 1280, 720, false), (o.Profile, o.Width, o.Height, o.Fullscreen));
        Assert.Null(o.Frames);
        Assert.Null(o.HeadlessFrames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Scene);
        Assert.Null(o.ServicesUrl);
    }

    [Theory]
    [InlineData("--profile alice", "Profile", "alice")]
    [InlineData("--size 1600x900", "Size", "1600x900")]
    [InlineData("--fullscreen", "Fullscreen", "True")]
    [InlineData("--screenshot out.png", "Screenshot", "out.png@60")]
    [InlineData("--screenshot a/b.PNG --frames 5", "Screenshot", "a/b.PNG@5")]
    [InlineData("--frames 3", "Frames", "3")]
    [InlineData("--headless 120", "Headless", "120")]
    [InlineData("--scene NewMainMenu", "Scene", "NewMainMenu")]
    [InlineData("--services http://127.0.0.1:5555", "Services", "http://127.0.0.1:5555/")]
    [InlineData("--services-url http://localhost:80/api/", "Services", "http://localhost/api/")]
    [InlineData("--help", "Help", "True")]
    [InlineData("--verbose", "Verbose", "True")]
    [InlineData("--link http://h/?addfriends=AB", "Link", "http://h/?addfriends=AB")]
    [InlineData("--referrer KNST664R", "Referrer", "KNST664R")]
    public void EachOptionIsRead(string args, string field, string expected)
    {
        // The parser's own reason is the assertion message, so a refused row says why.
        Assert.True(LaunchOptions.TryParse(args.Split(' '), out var o, out var error), error);
        // Turns the option named by the row into text, so one theory can compare numbers, flags
        // and paths alike; an unknown label throws instead of passing.
        string actual = field switch
        {
            "Profile" => o.Profile,
            "Size" => $"{o.Width}x{o.Height}",
            "Fullscreen" => o.Fullscreen.ToString(),
            "Screenshot" => $"{o.ScreenshotPath}@{o.Frames}",
            "Frames" => o.Frames.ToString()!,
            "Headless" => o.HeadlessFrames.ToString()!,
            "Scene" => o.Scene!,
            "Services" => o.ServicesUrl!,
            "Help" => o.ShowHelp.ToString(),
            "Verbose" => o.Verbose.ToString(),
            "Link" => o.Link!,
            "Referrer" => o.Referrer!,
            _ => throw new ArgumentException(field),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// An option's value is missing both at the end of the line and when another option follows, as
    /// in "--screenshot --frames 3". Options valid alone can still be refused together, as
    /// --headless is with --screenshot or --fullscreen.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("--profile", "--profile needs")]
    [InlineData("--profile ../x", "--profile needs")]
    [InlineData("--profile a/b", "--profile needs")]
    [InlineData("--size 1280", "--size needs")]
    [InlineData("--size 10x10", "--size needs")]
    [InlineData("--size 1280x-720", "--size needs")]
    [InlineData("--frames 0", "--frames needs")]
    [InlineData("--frames -3", "--frames needs")]
    [InlineData("--frames many", "--frames needs")]
    [InlineData("--headless", "--headless needs")]
    [InlineData("--link", "--link needs")]
    [InlineData("--referrer", "--referrer needs")]
    [InlineData("--screenshot", "--screenshot needs")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--screenshot --frames 3", "--screenshot needs")]
    [InlineData("--headless 5 --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--headless 5 --fullscreen", "cannot be used with --headless")]
    [InlineData("--scene", "--scene needs")]
    [InlineData("--services ftp://host/", "http(s) address")]
    [InlineData("--services not-a-url", "http(s) address")]
    public void BadArgumentsAreRefusedWithTheReason(string args, string fragment)
    {
        Assert.False(LaunchOptions.TryParse(args.Split(' '), out _, out var error));
        Assert.Contains(fragment, error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_warnings_and_errors_and_the_profiles_log_file_every_line_unless_verbose(bool verbose)
    {
        var data = Directory.CreateTempSubdirectory("log-file-").FullName;
        try
        {
            var start = GameProcess.StartInfo(null, data, "--headless", "20", "--profile", "logs");
            // StartInfo adds --verbose when the arguments lack it, so the quiet case has to take
            // it out again.
            if (!verbose) start.ArgumentList.Remove("--verbose");
            using var p = System.Diagnostics.Process.Start(start)!;
            string output = p.StandardOutput.ReadToEndAsync().Result + p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(60_000));

            // The profile name "logs" is the folder here. The file is read after the process has
            // exited, and must hold the line in both cases.
            var log = File.ReadAllText(Path.Combine(data, "EscapeRoom", "logs", LogFile.FileName));
            Assert.Contains("Ran 20 frames without a window", log);
            Assert.Equal(verbose, output.Contains("[Info] Ran 20 frames without a window"));
            // Only the quiet run is held to printing no [Info] line; the verbose run looks for
            // another tag, since it does print them.
            Assert.DoesNotContain(verbose ? "[Nothing]" : "[Info]", output);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
