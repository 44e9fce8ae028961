/*
 * Turns the command line into an immutable LaunchOptions record, or into one error message.
 * TryParse walks the arguments once, lets its local Value function consume an option's value, and
 * replaces the record with a changed copy for each option it accepts. Rules that involve two
 * options are checked after the loop, so the order of the options does not matter to them.
 * Program.Main prints the error with Usage and exits with 2 when parsing fails, and otherwise
 * passes the options on to the start-up.
 */
using System.Globalization;
using Engine.Storage;

namespace App;

/// <summary>The command line of the game. Parse reports the first bad option instead of guessing.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Used when a screenshot is asked for without --frames. The usage text repeats the number by
    /// hand, so change both together.
    /// </summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// Main gives this to DataFolders before it opens the log file, because the log lies in the
    /// profile's folder.
    /// </summary>
    public string Profile { get; init; } = DataFolders.DefaultProfile;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>
    /// A path here also makes the run end by itself, since TryParse then sees to it that Frames has
    /// a value.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to run before exiting (and saving the screenshot); null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Frames to run with no window at all; null opens the window.</summary>
    public int? HeadlessFrames { get; init; }
    /// <summary>
    /// Null opens the first scene of the content's list. GameStart.SceneNamed resolves the short
    /// name "home", so the text is kept here as typed.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Null leaves the choice to the environment or the settings file, and failing those to a host
    /// started in-process.
    /// </summary>
    public string? ServicesUrl { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>An address the game is opened with, as a device hands a tapped link to the game.</summary>
    public string? Link { get; init; }
    /// <summary>The store's install referrer of this installation, read at its first start.</summary>
    public string? Referrer { get; init; }
    /// <summary>Every log line on the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// Plain text with no link to the code: a new option, default or limit in TryParse has to be
    /// written here as well.
    /// </summary>
    public const string Usage = """
        Usage: EscapeRoom [options]
          --profile NAME       player profile (its own save folder); default "default"
          --size WxH           window size in pixels; default 1280x720
          --fullscreen         start in full screen (F11 toggles)
          --screenshot FILE    write a PNG of the frame after --frames frames (default 60), then exit
          --frames N           run N frames, then exit
          --headless N         run N frames without a window, then exit
          --scene NAME         open this scene instead of the first one
          --services URL       use a running services host instead of starting one in-process
          --link URL           open the game with this address (an invite or add-friend link); while the game
                               runs, a file NAME.link holding an address, put into the profile's
                               "Incoming links" folder, opens it too
          --referrer TEXT      the install referrer of a new installation (the token of a referral link)
          --verbose            every log line on the terminal (it always goes to game.log in the profile folder)
          --help               show this text
        """;

    /// <summary>
    /// On failure, options holds whatever was accepted before the bad argument, so callers should
    /// use it only when the result is true. A repeated option is no error; the last one wins.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Gives the next argument and moves i past it, so the loop does not read it as an
            // option. At the end of the list, or before something starting with "--", it gives
            // null and leaves i alone: "--scene --verbose" reports a missing scene name. A single
            // dash does count as a value.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so "--help --bogus" still fails on the unknown
                    // option.
                    options = options with { ShowHelp = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--profile":
                    var profile = Value();
                    if (!DataFolders.IsValidProfileName(profile))
                        return Fail(out error, $"--profile needs a name of letters, digits, '-', '_' or '.' (got \"{profile}\")");
                    options = options with { Profile = profile! };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h))
                        return Fail(out error, "--size needs WIDTHxHEIGHT, e.g. 1280x720 (each 64 to 16384)");
                    options = options with { Width = w, Height = h };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) return Fail(out error, "--screenshot needs a file name");
                    // The extension is compared without regard to case, so "shot.PNG" passes.
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(out error, "--screenshot writes PNG: the file name must end in .png");
                    options = options with { ScreenshotPath = file };
                    break;
                case "--frames":
                    if (!TryParseCount(Value(), out int frames)) return Fail(out error, "--frames needs a whole number of at least 1");
                    options = options with { Frames = frames };
                    break;
                case "--headless":
                    if (!TryParseCount(Value(), out int headless)) return Fail(out error, "--headless needs a whole number of frames of at least 1");
                    options = options with { HeadlessFrames = headless };
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene)) return Fail(out error, "--scene needs a scene name");
                    options = options with { Scene = scene };
                    break;
                case "--services" or "--services-url":
                    var url = Value();
                    // A missing value is null, which TryCreate refuses, so it gets the same
                    // message as a malformed address. The scheme check is needed because an
                    // absolute address may also be a file or ftp one.
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                        return Fail(out error, $"{arg} needs an http(s) address, e.g. http://127.0.0.1:5555/");
                    options = options with { ServicesUrl = uri.ToString() };
                    break;
                case "--link":
                    var link = Value();
                    // Text over 4096 characters is refused with the same message as an empty or
                    // missing value.
                    if (string.IsNullOrWhiteSpace(link) || link.Length > 4096) return Fail(out error, "--link needs an address");
                    options = options with { Link = link };
                    break;
                case "--referrer":
                    var referrer = Value();
                    if (string.IsNullOrWhiteSpace(referrer) || referrer.Length > 4096) return Fail(out error, "--referrer needs a text");
                    options = options with { Referrer = referrer };
                    break;
                default:
                    // Option names are matched exactly, so "--Help" ends here, as does a stray
                    // value that no option consumed.
                    return Fail(out error, $"unknown option \"{arg}\"");
            }
        }
        // Checked only now because either option may come first on the command line.
        if (options.HeadlessFrames is not null && options.ScreenshotPath is not null)
            return Fail(out error, "--screenshot needs the window; it cannot be used with --headless");
        if (options.HeadlessFrames is not null && options.Fullscreen)
            return Fail(out error, "--fullscreen needs the window; it cannot be used with --headless");
        // Applied after the loop so that an explicit --frames wins wherever it stands. Without a
        // count here the window would stay open until closed.
        if (options.ScreenshotPath is not null && options.Frames is null)
            options = options with { Frames = DefaultScreenshotFrames };
        return true;
    }

    /// <summary>
    /// Sets the message and returns false in one expression, so each check can leave TryParse with
    /// a single return.
    /// </summary>
    static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "+5", "-5", " 5" and "1,000" are refused. A number
    /// too large for an int fails as well, and zero is stopped by the last test.
    /// </summary>
    static bool TryParseCount(string? s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    static bool TryParseSize(string? s, out int width, out int height)
    {
        // Both need a value up front, because the chain below stops at the first failed test and
        // may never reach the second parse.
        width = height = 0;
        // "1280x720" gives two parts. A missing value becomes "" and gives one, and "1x2x3" gives
        // three, so both fail the length test.
        var parts = (s ?? "").Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
