using Engine.Raylib.Rendering;
using ZELK_QOR;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The level end in the real window, played with the mouse from the rewards test room: the page
/// opens, the key claim pays and the stars come up, and its home button leaves for the home page.
/// </summary>
public sealed class LevelEndWindowTests : IDisposable
{
    readonly string _dataHome = Directory.CreateTempSubdirectory("level-end-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    // The window's content is the 1920x1080 frame at two thirds of its size (centre origin, y up).
    const int Width = 1280, Height = 720;
    static (int X, int Y) At(float canvasX, float canvasY) => ((int)(Width / 2f + canvasX * 2 / 3f), (int)(Height / 2f - canvasY * 2 / 3f));

    // Gold pixels of the star sprites around a canvas point.
    static int Gold(RgbaImage image, float cx, float cy, float half)
    {
        var (x0, y0) = At(cx - half, cy + half);
        var (x1, y1) = At(cx + half, cy - half);
        int gold = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = image.At(x, y);
                if (p.R > 200 && p.G > 150 && p.B < 120) gold++;
            }
        return gold;
    }

    [SkippableFact]
    public void The_level_end_opens_pays_its_key_claim_shows_the_stars_and_goes_home_by_mouse()
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        using var game = new RunningGame(screen!.Display, _dataHome, "--size", $"{Width}x{Height}", "--profile", "levelend",
            "--scene", "Rewards Test Room");
        using var x = X11Input.Open(screen.Display);
        game.WaitFor("First frame on screen");
        var window = x.FindWindow("Escape Room");
        Assert.NotEqual(IntPtr.Zero, window);
        Thread.Sleep(1500);

        var finish = At(-480, 250);
        x.Click(window, finish.X, finish.Y);
        game.WaitFor("First Time LevelCompleted");
        Thread.Sleep(2000); // the opening clip puts the claim panel up

        var claim = At(180, -120);
        x.Click(window, claim.X, claim.Y);
        Thread.Sleep(7000); // the key's fly-in, then the stars grow in
        x.Key(window, 0xFFC9); // F12
        game.WaitFor("Screenshot written to");

        var home = At(-700, -480);
        x.Click(window, home.X, home.Y);
        game.WaitFor("WT : Home page with");
        x.Close(window);
        Assert.Equal(0, game.WaitForExit());

        var profile = Path.Combine(_dataHome, "EscapeRoom", "levelend");
        var record = SaveRecords.Decrypted(Path.Combine(profile, HubSaveFile.Game.FileName));
        Assert.Equal((1, 3), (record.GetProperty("KeyCount").GetInt32(), record.GetProperty("TotalStarCount").GetInt32()));
        var page = PngFile.Read(Assert.Single(Directory.GetFiles(Path.Combine(profile, "screenshots"), "*.png")));
        foreach (var starX in new[] { -170f, 0f, 170f })
            Assert.True(Gold(page, starX, 150, 40) > 200, $"no star at {starX}");
    }
}
