/*
 * Draws each catalogued scene without a window and judges where its pictures and texts land. Frame
 * wipes the data folder, resets shared static state, runs one simulated second and returns the
 * draw list with the letterbox it was built for. The first theory checks the quads of that list,
 * clipped by Bounds and compared by Overlap. The second leaves the runtime running and walks the
 * live UI objects instead, so it also reaches inactive ones.
 */
using App;
using Engine.Content;
using Engine.Raylib.Rendering;
using Engine.Raylib.Tests.Text;
using Engine.Raylib.Window;
using Engine.Storage;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Every scene of the build list, stepped a second and drawn headless at the window shapes players
/// use: nothing straddles the frame's edge, no two texts lie over each other, and every sprite is
/// drawn from its picture file rather than a labelled placeholder.
/// </summary>
public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// Must be in place before Frame runs, because Frame deletes everything under DataFolders.Root.
    /// xUnit builds a new instance per test case, so each case has its own root.
    /// </summary>
    readonly DataFolders.TemporaryRoot _data = DataFolders.UseTemporaryRoot();

    public void Dispose() => _data.Dispose();

    static string Root => GameStart.FindContentRoot() ?? throw new DirectoryNotFoundException("no content folder");

    /// <summary>
    /// One row per scene name, so each scene passes or fails as its own case. xUnit reads this
    /// without an instance, so it can't rely on _data.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in SceneCatalog.Open(Root, [typeof(GameStart).Assembly]).Scenes) data.Add(s.Name);
        return data;
    }

    /// <summary>
    /// Two 16:9 sizes and one 4:3. With the 1920x1080 reference, 1024x768 leaves a 1024x576 frame
    /// with bars of 96 pixels above and below.
    /// </summary>
    static readonly (int Width, int Height)[] Windows = [(1280, 720), (1920, 1080), (1024, 768)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_fits_its_frame_with_pictures_and_texts_apart(string scene)
    {
        // A set, because the missing-picture message carries no window size and would otherwise
        // repeat for each window.
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (w, h) in Windows)
        {
            var (list, box) = Frame(scene, w, h);
            var quads = list.Quads.ToArray();
            for (int i = 0; i < quads.Length; i++)
            {
                var q = quads[i];
                // A null texture is a plain block and is still checked; other texture kinds are
                // passed over.
                if (q.Texture is not (Sprite or TextRendition or null)) continue;
                var (x0, y0, x1, y1) = Bounds(q, list);
                // Clipping can leave a sliver or even a negative size, which shows nothing worth
                // checking.
                if (x1 - x0 < 1 || y1 - y0 < 1) continue;
                string what = q.Texture switch
                {
                    Sprite s => $"sprite {s.Name}",
                    TextRendition t => $"text \"{t.Bitmap?.Layout.Text}\"",
                    _ => $"a plain {x1 - x0:F0}x{y1 - y0:F0} block",
                };
                // Only a quad that crosses the edge is a problem, with one pixel of slack for
                // rounding. In a frame spanning y 96 to 672, a quad from 660 to 680 is reported,
                // while one from 672 to 700 lies wholly outside and passes.
                bool inside = x0 >= box.X - 1 && y0 >= box.Y - 1 && x1 <= box.X + box.Width + 1 && y1 <= box.Y + box.Height + 1;
                bool outside = x1 <= box.X || y1 <= box.Y || x0 >= box.X + box.Width || y0 >= box.Y + box.Height;
                if (!inside && !outside) problems.Add($"{w}x{h}: {what} is cut by the frame's edge");
                if (q.Texture is Sprite sprite && ContentPaths.SpriteImage(Root, sprite.Name) is null)
                    problems.Add($"{what} has no picture file, so it shows a placeholder with its name");
                // Starting at i + 1 compares each pair once. Up to 30% of the smaller text may be
                // covered before it counts.
                if (q.Texture is TextRendition { Bitmap: { } a })
                    for (int j = i + 1; j < quads.Length; j++)
                        if (quads[j].Texture is TextRendition { Bitmap: { } b } && Overlap(q, quads[j], list) > 0.3f)
                            problems.Add($"{w}x{h}: text \"{a.Layout.Text}\" lies over text \"{b.Layout.Text}\"");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_picture_or_text_shown_or_hidden_is_cut_by_its_canvas_edge(string scene)
    {
        // The runtime stays up so the scene's objects can be searched below. One window size is
        // enough, as positions are measured as fractions of the canvas.
        Frame(scene, 1920, 1080, quit: false);
        var problems = new List<string>();
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        foreach (var graphic in EngineObject.FindAllOfType<Engine.UI.Graphic>(includeInactive: true))
        {
            if (graphic is not (Engine.UI.Image or Engine.UI.Text) || graphic.Transform is not Engine.UI.RectTransform rect) continue;
            var canvas = graphic.SceneObject.GetComponentInParent<Engine.UI.Canvas>(includeInactive: true);
            if (canvas?.Transform is not Engine.UI.RectTransform root) continue;
            // Inside a scroll view the mask cuts what shows, not the frame.
            if (graphic.SceneObject.GetComponentInParent<Engine.UI.RectMask2D>(includeInactive: true) is { } mask && mask.SceneObject != graphic.SceneObject) continue;
            root.GetWorldCorners(c);
            var (min, max) = (c[0], c[2]);
            rect.GetWorldCorners(c);
            // Opposite corners as fractions of the canvas, 0 to 1 across it. On a canvas from 0 to
            // 1920, a graphic from -96 to 192 becomes -0.05 to 0.1 and is reported.
            float x0 = (c[0].X - min.X) / (max.X - min.X), y0 = (c[0].Y - min.Y) / (max.Y - min.Y);
            float x1 = (c[2].X - min.X) / (max.X - min.X), y1 = (c[2].Y - min.Y) / (max.Y - min.Y);
            if (x1 - x0 <= 0 || y1 - y0 <= 0) continue;
            // A thousandth of the canvas, about 1.9 units across a width of 1920.
            const float e = 0.001f;
            bool inside = x0 >= -e && y0 >= -e && x1 <= 1 + e && y1 <= 1 + e;
            bool outside = x1 <= 0 || y1 <= 0 || x0 >= 1 || y0 >= 1;
            if (!inside && !outside) problems.Add($"{Path(graphic.Transform)} ({graphic.GetType().Name}) reaches past the edge of {canvas.SceneObject.Name}");
        }
        // Quit before the assertion, so a failing scene still ends its runtime.
        GameRuntime.Current.ApplicationQuit();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static string Path(Transform t) => t.Parent is { } p ? Path(p) + "/" + t.SceneObject.Name : t.SceneObject.Name;

    // What the window would draw after one second of the scene.
    static (DrawList List, Letterbox Box) Frame(string scene, int width, int height, bool quit = true)
    {
        var runtime = new GameRuntime();
        // Every frame is a fresh start of the app on a new profile: no hub, no run flags and no saves left from the one before.
        foreach (var entry in new DirectoryInfo(DataFolders.Root).EnumerateFileSystemInfos())
            if (entry is DirectoryInfo d) d.Delete(recursive: true); else entry.Delete();
        ZELK_QOR.DataManager.Instance = null;
        UTF.UtilityData.MainMenuAnimShown = false;
        UTF.UtilityData.isStart = false;
        Engine.Time.TargetFrameRate = 60;
        // Installed before the scene loads, so its texts are measured by the shaper from the first
        // step on.
        ShapingTextMeasurer.Install(TextFixture.Shaper, () => "en");
        GameStart.RegisterScenes(Root);
        SceneManager.LoadScene(scene);
        var renderer = new SceneRenderer(runtime, new BitmapTextRenditions(TextFixture.Rasterizer));
        Letterbox box = default;
        for (int i = 0; i < 60; i++)
        {
            // The reference is chosen anew each frame, so a change made by the scene in one step
            // takes effect in the next. The last box is the one used for building and returned,
            // which keeps quads and frame in the same coordinates.
            box = Letterbox.Fit(width, height, renderer.ChooseReference());
            renderer.BeginFrame(box);
            runtime.Step(1f / 60);
        }
        var list = new DrawList();
        renderer.Build(list, box);
        if (quit) runtime.ApplicationQuit();
        return (list, box);
    }

    // The part of the quad that shows: inside its clip rectangle, if it has one.
    static (float X0, float Y0, float X1, float Y1) Bounds(in DrawQuad q, DrawList list)
    {
        var (x0, y0, x1, y1) = Rendering.UiFixture.Bounds(q);
        // An index outside the clip list means unclipped. A quad from x 100 to 300 under a clip at
        // 150, 100 wide, gives 150 to 250; with no common area the result is inverted, which
        // callers treat as nothing shown.
        if (q.Clip >= 0 && q.Clip < list.Clips.Count)
        {
            var c = list.Clips[q.Clip];
            x0 = Math.Max(x0, c.X); y0 = Math.Max(y0, c.Y);
            x1 = Math.Min(x1, c.X + c.Width); y1 = Math.Min(y1, c.Y + c.Height);
        }
        return (x0, y0, x1, y1);
    }

    // The share of the smaller text's ink box that the other covers.
    static float Overlap(in DrawQuad a, in DrawQuad b, DrawList list)
    {
        var (ax0, ay0, ax1, ay1) = Bounds(a, list);
        var (bx0, by0, bx1, by1) = Bounds(b, list);
        // Two texts of 100x20 and 50x20 sharing 20x20 give 400 / 1000 = 0.4.
        float w = Math.Min(ax1, bx1) - Math.Max(ax0, bx0), h = Math.Min(ay1, by1) - Math.Max(ay0, by0);
        if (w <= 0 || h <= 0) return 0;
        float smaller = Math.Min((ax1 - ax0) * (ay1 - ay0), (bx1 - bx0) * (by1 - by0));
        return smaller <= 0 ? 0 : w * h / smaller;
    }
}
