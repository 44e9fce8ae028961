using System.Runtime.InteropServices;
using Engine;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PageWalk;

/// <summary>
/// The game's window for the walk: the same drawing as the game's own window, but the walk decides when a
/// frame is drawn, and reads back each drawn frame twice, with and without its texts, so the contrast of
/// every text is measured against the pixels really behind it.
/// </summary>
sealed unsafe class WalkWindow : IDisposable
{
    readonly GpuAtlas _atlas;
    readonly SpriteTextures _sprites;
    readonly GpuTextRenditions _texts;
    readonly RaylibDrawer _drawer;
    SceneRenderer? _renderer;

    public WalkWindow(int width, int height, string contentRoot)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitWindow(width, height, "Escape Room");
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (DISPLAY is " + (Environment.GetEnvironmentVariable("DISPLAY") ?? "not set") + ")");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(0);
        Rasterizer = new TextRasterizer(FontLibrary.Shared);
        _atlas = new GpuAtlas();
        _sprites = new SpriteTextures(contentRoot, Rasterizer, _atlas);
        _texts = new GpuTextRenditions(Rasterizer, _atlas);
        _drawer = new RaylibDrawer(_sprites);
        ShapingTextMeasurer.Install(Rasterizer.Shaper, () => Language);
    }

    public TextRasterizer Rasterizer { get; }

    public string Language { get; set; } = "en";

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    public void Resize(int width, int height)
    {
        RL.SetWindowSize(width, height);
        // The size is taken by the next frames.
        for (int i = 0; i < 3; i++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.EndDrawing();
        }
    }

    /// <summary>A new run of the game draws through a renderer of its own.</summary>
    public void Use(GameRuntime runtime) => _renderer = new SceneRenderer(runtime, _texts) { Language = Language };

    SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("no game runtime to draw");

    public Letterbox Box => Letterbox.Fit(Width, Height, Renderer.ChooseReference());

    /// <summary>Tells the game its screen before a step, as the game's window does.</summary>
    public void BeginStep() => Renderer.BeginFrame(Box);

    /// <summary>What the frame would draw, each quad with the graphic that drew it.</summary>
    public DrawList Build()
    {
        Renderer.Language = Language;
        var list = new DrawList { TrackOwners = true };
        Renderer.Build(list, Box);
        return list;
    }

    /// <summary>Draws the frame, and the frame without its texts, and reads both back.</summary>
    public (RgbaImage All, RgbaImage NoText) Capture(DrawList list)
    {
        var bare = new DrawList();
        foreach (var clip in list.Clips) bare.AddClip(clip);
        bare.Background = list.Background;
        foreach (ref readonly var q in list.Quads)
        {
            if (q.Texture is TextRendition) continue;
            ref var copy = ref bare.Add();
            copy = q;
        }
        var box = Box;
        RL.BeginDrawing();
        _drawer.Draw(list, box);
        var all = ReadBack();
        _drawer.Draw(bare, box);
        var noText = ReadBack();
        RL.EndDrawing();
        return (all, noText);
    }

    static RgbaImage ReadBack()
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            int bytes = image.Width * image.Height * 4;
            var pixels = new byte[bytes];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, bytes);
            for (int i = 3; i < bytes; i += 4) pixels[i] = 255;
            return new RgbaImage(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _drawer.Dispose();
        _texts.Dispose();
        _sprites.Dispose();
        _atlas.Dispose();
        RL.CloseWindow();
    }
}
