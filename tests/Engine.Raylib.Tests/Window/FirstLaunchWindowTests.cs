using System.Diagnostics;
using System.Text.Json;
using Engine.Raylib.Rendering;
using Engine.Serialization;
using Engine.Storage;
using ZELK_QOR;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The real executable on a fresh profile under the virtual screen, played with the mouse: the
/// splash, the privacy page, the language page, the home page and a level; then its save files.
/// </summary>
public sealed class FirstLaunchWindowTests : IDisposable
{
    readonly string _dataHome = Directory.CreateTempSubdirectory("first-launch-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    // The window's content is the 1920x1080 frame at two thirds of its size.
    const int Width = 1280, Height = 720;
    static (int X, int Y) At(float canvasX, float canvasY) => ((int)(Width / 2f + canvasX * 2 / 3f), (int)(Height / 2f - canvasY * 2 / 3f));

    [SkippableFact]
    public void A_fresh_profile_clicks_through_the_first_launch_opens_a_level_and_leaves_its_records()
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        using var game = new RunningGame(screen!.Display, _dataHome, "--size", $"{Width}x{Height}", "--profile", "firstlaunch");
        using var x = X11Input.Open(screen.Display);

        game.WaitFor("First frame on screen");
        var window = x.FindWindow("Escape Room");
        Assert.NotEqual(IntPtr.Zero, window);

        game.WaitFor("WT : First launch: the privacy page");
        Thread.Sleep(300);
        var accept = At(0, -300);
        x.Click(window, accept.X, accept.Y);
        game.WaitFor("WT : The language page");
        Thread.Sleep(300);

        var german = At(340, 250);
        x.Click(window, german.X, german.Y);
        x.Key(window, 0xFFC9); // F12: a screenshot of the page with German chosen
        var shots = Path.Combine(_dataHome, "EscapeRoom", "firstlaunch", "screenshots");
        game.WaitFor("Screenshot written to");
        var confirm = At(0, -410);
        x.Click(window, confirm.X, confirm.Y);

        var walk = new HomeWalk(x, window, game);
        walk.FirstVisit();
        walk.PlayLiveChapterLevel(780);
        Thread.Sleep(1500);
        x.Close(window);
        Assert.Equal(0, game.WaitForExit());

        var page = PngFile.Read(Assert.Single(Directory.GetFiles(shots, "*.png")));
        // Every slot shows its language's name and its word "Language" in ink on its button.
        for (int i = 0; i < 26; i++)
        {
            int column = i % 5, row = i / 5;
            float cx = row == 5 ? 0 : -680 + column * 340, cy = 250 - row * 102;
            Assert.True(Ink(page, cx + 22, cy + 14, 250, 44) > 40, $"slot {i + 1} shows no name");
            Assert.True(Ink(page, cx + 22, cy - 24, 250, 30) > 20, $"slot {i + 1} shows no word");
        }

        var profile = Path.Combine(_dataHome, "EscapeRoom", "firstlaunch");
        var gameRecord = SaveRecords.Decrypted(Path.Combine(profile, HubSaveFile.Game.FileName));
        Assert.Equal(Shape(new GameData()), Shape(gameRecord));
        Assert.Equal(Shape(new LevelData()), Shape(SaveRecords.Decrypted(Path.Combine(profile, HubSaveFile.Level.FileName))));
        Assert.Equal(Shape(new VersionData()), Shape(SaveRecords.Decrypted(Path.Combine(profile, HubSaveFile.Version.FileName))));
        Assert.Equal((true, 1, 4, "GERMAN"), (gameRecord.GetProperty("PrivacyPolicyAccepted").GetBoolean(),
            gameRecord.GetProperty("startLanguage").GetInt32(), gameRecord.GetProperty("currentLanguage").GetInt32(),
            gameRecord.GetProperty("currentLang").GetString()));

        var chapter = Path.Combine(profile, "KX39");
        var levelFiles = Directory.GetFiles(chapter, "KX39_*_Data.json");
        Assert.NotEmpty(levelFiles);
        foreach (var file in levelFiles) Assert.Equal(Shape(new KX_Common.LevelData()), Shape(SaveRecords.Decrypted(file)));
    }

    // Dark pixels inside a canvas rectangle of the screenshot: the texts' ink on the light buttons.
    static int Ink(RgbaImage image, float cx, float cy, float w, float h)
    {
        var (x0, y0) = At(cx - w / 2, cy + h / 2);
        var (x1, y1) = At(cx + w / 2, cy - h / 2);
        int dark = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = image.At(x, y);
                if (p.R + p.G + p.B < 420) dark++;
            }
        return dark;
    }

    static string Shape(object record)
    {
        using var doc = JsonDocument.Parse(RecordJson.ToJson(record));
        return Shape(doc.RootElement.Clone());
    }

    // The field names of a record, nested records included, in file order: what a reader of the file relies on.
    static string Shape(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "{" + string.Join(",", e.EnumerateObject().Select(p => p.Name + Nested(p.Value))) + "}",
        _ => "",
    };

    static string Nested(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => ":" + Shape(value),
        JsonValueKind.Array => "[]",
        _ => "",
    };
}
