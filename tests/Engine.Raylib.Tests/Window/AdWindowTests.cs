using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The simulated ad network in the real window: a click on the ad lab's rewarded button puts the full-screen
/// advertisement page up, and once its countdown has run out the reward is paid and reported.
/// </summary>
public sealed class AdWindowTests : IDisposable
{
    readonly string _dataHome = Directory.CreateTempSubdirectory("ad-window-test-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    // The window's content is the 1920x1080 frame at two thirds of its size (centre origin, y up).
    const int Width = 1280, Height = 720;
    static (int X, int Y) At(float canvasX, float canvasY) => ((int)(Width / 2f + canvasX * 2 / 3f), (int)(Height / 2f - canvasY * 2 / 3f));

    // The lab's rewarded button, and the ad page's background.
    const float RewardedX = -340, RewardedY = 110;
    static readonly (int R, int G, int B) AdPage = (15, 18, 31);

    [SkippableFact]
    public void A_rewarded_video_started_by_a_click_shows_the_ad_page_and_pays_when_it_ends()
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        Directory.CreateDirectory(Path.Combine(_dataHome, "EscapeRoom"));
        File.WriteAllText(Path.Combine(_dataHome, "EscapeRoom", "settings.json"), """{ "ads": { "delaySeconds": 0.2, "adSeconds": 1.5 } }""");

        using var game = new RunningGame(screen!.Display, _dataHome, "--size", $"{Width}x{Height}", "--scene", "Ads Lab", "--profile", "adtest");
        using var x = X11Input.Open(screen.Display);
        game.WaitFor("First frame on screen", 60);
        var window = x.FindWindow("Escape Room");
        Assert.NotEqual(IntPtr.Zero, window);
        // The hub's start-up answers come in before the lab's buttons do anything; a busy machine may take a while.
        game.WaitFor("Login Response", 60);

        var rewarded = At(RewardedX, RewardedY);
        x.Click(window, rewarded.X, rewarded.Y);
        game.WaitFor("showads", 30);
        var sink = Path.Combine(_dataHome, "EscapeRoom", "adtest", "analytics.jsonl");
        WaitUntil(() => File.Exists(sink) && File.ReadAllText(sink).Contains("\"name\":\"REWARDED_AD_SUCCESS\""), 60,
            "the reward was not reported:\n" + game.Output);

        x.Key(window, 0xFFC9); // F12
        game.WaitFor("Screenshot written to");
        x.Close(window);
        Assert.Equal(0, game.WaitForExit());

        var shot = PngFile.Read(Assert.Single(Directory.GetFiles(Path.Combine(_dataHome, "EscapeRoom", "adtest", "screenshots"), "*.png")));
        var pixel = shot.At(Width / 4, Height * 9 / 10); // inside the lab's light card, unless the ad page covers it
        Assert.Equal(AdPage, (pixel.R, pixel.G, pixel.B));
        Assert.Contains("\"name\":\"REWARDED_AD_OPEN\"", File.ReadAllText(sink));
    }

    static void WaitUntil(Func<bool> done, double seconds, string why)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (done()) return;
            Thread.Sleep(100);
        }
        Assert.Fail(why);
    }
}
