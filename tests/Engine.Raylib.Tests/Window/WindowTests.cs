/*
 * Runs the game as a process for a fixed number of frames on a virtual screen and checks the
 * pixels of the screenshot it writes. One test looks at the letterbox bars and the profile's
 * folder. The other steps the first scene in this process through ExpectedFrame, then compares
 * each quad that no later quad overlaps with the screenshot, sprites by PictureMatch and texts by
 * InkMatch. Both sides must use the same size and frame count, or the quads would not line up with
 * the picture. Without a virtual screen the tests are skipped.
 */
using App;
using Engine.Content;
using Engine.Raylib.Rendering;
using Engine.Raylib.Tests.Text;
using Engine.Raylib.Text;
using Engine.Raylib.Window;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The real game in a real window on a virtual screen, judged by its screenshot. What should be
/// where comes from the same scene stepped the same number of frames here, without a window.
/// </summary>
public sealed class WindowTests : IDisposable
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    /// <summary>
    /// Given to the game as --frames and used as the loop count in ExpectedFrame; if the two
    /// differed, anything that moves would be compared at different moments.
    /// </summary>
    const int Frames = 10;
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder, which Dispose removes.
    /// </summary>
    readonly string _dataHome = Directory.CreateTempSubdirectory("window-test-").FullName;

    public void Dispose() => Directory.Delete(_dataHome, recursive: true);

    RgbaImage Screenshot(string size, string profile = "windowtest")
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        var shot = Path.Combine(_dataHome, $"shot-{size}.png");
        var run = GameProcess.Run(screen!.Display, _dataHome, Timeout,
            "--size", size, "--frames", Frames.ToString(), "--screenshot", shot, "--profile", profile);
        // Checked before the file, so a crash is reported with the game's own output rather than
        // as a missing screenshot.
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{run.Output}");
        return PngFile.Read(shot);
    }

    [SkippableFact]
    public void ATallWindowLetterboxesTheFrameAndUsesTheProfilesFolder()
    {
        var image = Screenshot("1280x1024");
        Assert.Equal((1280, 1024), (image.Width, image.Height));
        // Bars: 152 px above and below the 1280x720 frame.
        Assert.Equal((0, 0, 0), Rgb(image.At(640, 60)));
        // Row 964 lies in the lower bar, which begins at row 152 + 720 = 872.
        Assert.Equal((0, 0, 0), Rgb(image.At(640, 1024 - 60)));
        Assert.NotEqual((0, 0, 0), Rgb(image.At(640, 512)));
        Assert.True(Directory.Exists(Path.Combine(_dataHome, "EscapeRoom", "windowtest")), "the profile's data folder was not used");
    }

    [SkippableFact]
    public void TheFirstSceneShowsItsPicturesFromFilesAndItsTextsWhereTheSceneHasThem()
    {
        var image = Screenshot("1920x1080");
        Assert.Equal((1920, 1080), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 200, "the frame is nearly blank");

        var expected = ExpectedFrame(1920, 1080);
        var quads = expected.Quads.ToArray();
        var root = GameStart.FindContentRoot()!;
        // Keeps null for a sprite without a file as well, so each name is looked up once.
        var pictures = new Dictionary<string, RgbaImage?>();
        int sprites = 0, texts = 0;
        var report = new List<string>();
        bool ok = true;
        for (int i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            // A later quad may have painted over this one, so its pixels on screen prove nothing.
            if (CoveredLater(quads, i)) continue;
            if (q.Texture is Sprite s)
            {
                if (!pictures.TryGetValue(s.Name, out var picture))
                    pictures[s.Name] = picture = ContentPaths.SpriteImage(root, s.Name) is { } file ? PngFile.Read(file) : null;
                if (picture is null)
                {
                    // The loop goes on after a failure, so the final message reports on all the
                    // quads judged.
                    ok = false;
                    report.Add($"sprite {s.Name} has no picture file: it is drawn as a placeholder");
                    continue;
                }
                // Too few samples to judge: the sprite neither fails the test nor counts towards
                // the three required below.
                if (PictureMatch(image, q, picture) is not { } match) continue;
                ok &= match > 0.8f;
                report.Add($"picture {s.Name} shows {match:P0} of its solid pixels");
                sprites++;
            }
            else if (q.Texture is TextRendition { Bitmap: { } bitmap })
            {
                float match = InkMatch(image, q, bitmap);
                ok &= match > 0.85f;
                report.Add($"text \"{bitmap.Layout.Text}\" shows {match:P0} of its ink");
                texts++;
            }
        }
        Assert.True(ok, string.Join("\n", report));
        // Without this minimum the test would pass when every quad was covered or skipped, since
        // ok starts out true.
        Assert.True(sprites >= 3 && texts >= 1, $"the first scene showed {sprites} pictures and {texts} texts to check:\n" + string.Join("\n", report));
    }

    /// <summary>Of the picture's solid pixels that this quad shows, the share that appear on screen in the file's colour (times the tint);
    /// null when the quad shows too few of them to judge.</summary>
    static float? PictureMatch(RgbaImage screen, in DrawQuad q, RgbaImage picture)
    {
        // A see-through tint mixes in whatever lies behind, so the colour on screen could not be
        // worked out from the file.
        if (q.C0.A < 255) return null;
        int solid = 0, shown = 0;
        const int Steps = 24;
        for (int a = 0; a < Steps; a++)
            for (int b = 0; b < Steps; b++)
            {
                // Samples sit at cell centres, from 0.5/24 (about 0.02) to 23.5/24 (about 0.98),
                // so none falls on the quad's border.
                float s = (a + 0.5f) / Steps, t = (b + 0.5f) / Steps;
                var p = Bilinear(q.P0, q.P1, q.P2, q.P3, s, t);
                var uv = Bilinear(q.Uv0, q.Uv1, q.Uv2, q.Uv3, s, t);
                // A texture coordinate of 1 would give an index one past the last pixel, hence the
                // clamp.
                int px = Math.Clamp((int)(uv.X * picture.Width), 0, picture.Width - 1), py = Math.Clamp((int)(uv.Y * picture.Height), 0, picture.Height - 1);
                var want = picture.At(px, py);
                if (want.A < 250 || !SolidAround(picture, px, py)) continue;
                int x = (int)p.X, y = (int)p.Y;
                // Samples off the screen are left out of the count, so a quad that is partly
                // outside is judged by the part that shows.
                if (x < 0 || y < 0 || x >= screen.Width || y >= screen.Height) continue;
                solid++;
                var got = screen.At(x, y);
                // A channel of 200 under a tint of 128 should show as about 100, and anything from
                // 61 to 140 is accepted.
                float r = want.R * q.C0.R / 255f, g = want.G * q.C0.G / 255f, bl = want.B * q.C0.B / 255f;
                if (Math.Abs(got.R - r) <= 40 && Math.Abs(got.G - g) <= 40 && Math.Abs(got.B - bl) <= 40) shown++;
            }
        return solid < 20 ? null : shown / (float)solid;
    }

    // Sampled away from edges inside the picture, where filtering cannot blend in a neighbour.
    static bool SolidAround(RgbaImage picture, int x, int y)
    {
        var c = picture.At(x, y);
        // Looks at the 5x5 block around the pixel; at the picture's border the clamp repeats edge
        // pixels. The limit is on the three channel differences added up, so 10 + 10 + 10 still
        // passes and 31 does not.
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                var n = picture.At(Math.Clamp(x + dx, 0, picture.Width - 1), Math.Clamp(y + dy, 0, picture.Height - 1));
                if (n.A < 250 || Math.Abs(n.R - c.R) + Math.Abs(n.G - c.G) + Math.Abs(n.B - c.B) > 30) return false;
            }
        return true;
    }

    /// <summary>
    /// The corners run round the quad, so the far side is blended from d to c: s = 1, t = 1 gives
    /// c, and s = 0, t = 1 gives d.
    /// </summary>
    static System.Numerics.Vector2 Bilinear(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c, System.Numerics.Vector2 d, float s, float t) =>
        System.Numerics.Vector2.Lerp(System.Numerics.Vector2.Lerp(a, b, s), System.Numerics.Vector2.Lerp(d, c, s), t);

    /// <summary>The first scene stepped as the game steps it, drawn into a list.</summary>
    static DrawList ExpectedFrame(int width, int height)
    {
        var runtime = new GameRuntime();
        Engine.Time.TargetFrameRate = 60;
        ShapingTextMeasurer.Install(TextFixture.Shaper, () => "en");
        SceneManager.LoadScene(GameStart.RegisterScenes(GameStart.FindContentRoot()!));
        var renderer = new SceneRenderer(runtime, new BitmapTextRenditions(TextFixture.Rasterizer));
        Letterbox box = default;
        for (int i = 0; i < Frames; i++)
        {
            // Fitted again before every step, because the reference is chosen anew each time; the
            // last fit is the one the list is built with.
            box = Letterbox.Fit(width, height, renderer.ChooseReference());
            renderer.BeginFrame(box);
            runtime.Step(1f / 60);
        }
        var list = new DrawList();
        renderer.Build(list, box);
        return list;
    }

    static (float X0, float Y0, float X1, float Y1) Bounds(in DrawQuad q) => Rendering.UiFixture.Bounds(q);

    /// <summary>
    /// Compares bounding boxes with every quad drawn after this one. Any overlap counts, even a
    /// small or transparent one, which drops some usable quads but keeps doubtful ones out. Boxes
    /// that only touch, such as one ending at 100 and one starting at 100, do not overlap.
    /// </summary>
    static bool CoveredLater(DrawQuad[] quads, int i)
    {
        var a = Bounds(quads[i]);
        for (int j = i + 1; j < quads.Length; j++)
        {
            var b = Bounds(quads[j]);
            if (b.X0 < a.X1 && b.X1 > a.X0 && b.Y0 < a.Y1 && b.Y1 > a.Y0) return true;
        }
        return false;
    }

    /// <summary>Of the text's solid ink, the share that shows on screen in the text's colour at its place.</summary>
    static float InkMatch(RgbaImage image, in DrawQuad q, TextBitmap bitmap)
    {
        var (x0, y0, x1, y1) = Bounds(q);
        // Screen pixels per bitmap pixel: a bitmap 200 wide drawn 100 wide gives 0.5, so column 3
        // lands 1.75 px right of x0. Working from the bounds takes the text to be upright.
        float sx = (x1 - x0) / bitmap.Width, sy = (y1 - y0) / bitmap.Height;
        int ink = 0, shown = 0;
        for (int by = 0; by < bitmap.Height; by++)
            for (int bx = 0; bx < bitmap.Width; bx++)
            {
                // Soft glyph edges blend with the background, so only nearly opaque pixels have a
                // colour that can be predicted.
                if (bitmap.AlphaAt(bx, by) < 250) continue;
                int x = (int)(x0 + (bx + 0.5f) * sx), y = (int)(y0 + (by + 0.5f) * sy);
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                ink++;
                var c = image.At(x, y);
                int i = (by * bitmap.Width + bx) * 4;
                float r = bitmap.Pixels[i] * q.C0.R / 255f, g = bitmap.Pixels[i + 1] * q.C0.G / 255f, b = bitmap.Pixels[i + 2] * q.C0.B / 255f;
                if (Math.Abs(c.R - r) <= 40 && Math.Abs(c.G - g) <= 40 && Math.Abs(c.B - b) <= 40) shown++;
            }
        // Unlike PictureMatch, no ink to judge gives 0, which fails the caller's 0.85 limit: a
        // text wholly off the screen is an error, not a skip.
        return ink == 0 ? 0 : shown / (float)ink;
    }

    static int DistinctColours(RgbaImage image)
    {
        var seen = new HashSet<int>();
        // Pixels hold four bytes each, so this reads every seventh pixel; the count is of colours
        // sampled, with alpha ignored.
        for (int i = 0; i < image.Pixels.Length; i += 4 * 7)
            seen.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
        return seen.Count;
    }

    static (byte, byte, byte) Rgb(TextColor c) => (c.R, c.G, c.B);
}
