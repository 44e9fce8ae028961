using System.Numerics;
using Engine.Effects;
using Engine.Raylib.Window;
using Engine.UI;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Walks what the loaded scenes show, once a frame, into a <see cref="DrawList"/>: each enabled
/// camera by depth (its clear colour, its sprites, particles, lines and trails, then the world and
/// camera canvases it sees, by sort order), then the overlay canvases by sort order on top.
/// The game's screen is the reference resolution; the letterbox maps it into the window.
/// </summary>
public sealed class SceneRenderer
{
    readonly GameRuntime _runtime;
    readonly WorldPass _world = new();
    readonly CanvasPass _canvases;
    readonly List<Camera> _cameras = new();
    readonly List<UiDrawItem> _ui = new();

    public SceneRenderer(GameRuntime runtime, ITextRenditions texts)
    {
        _runtime = runtime;
        _canvases = new CanvasPass(texts);
    }

    /// <summary>Colour of the frame where no camera paints.</summary>
    public Rgba32 Background { get; set; } = new(24, 26, 32, 255);

    /// <summary>The language texts are shaped for.</summary>
    public string Language { get => _canvases.Language; set => _canvases.Language = value ?? "en"; }

    /// <summary>
    /// The reference size of the coming frame: portrait when the game holds the screen upright or the
    /// top screen canvas is laid out for an upright screen, landscape otherwise.
    /// </summary>
    public Vector2 ChooseReference()
    {
        if (Screen.Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown) return ReferenceResolution.Portrait;
        Canvas? top = null;
        foreach (var c in Canvas.AllCanvases)
        {
            if (!c.IsRootCanvas || c.RenderMode == RenderMode.WorldSpace) continue;
            if (c.GetComponent<CanvasScaler>() is not { } s || !s.IsActiveAndEnabled || s.UiScaleMode != ScaleMode.ScaleWithScreenSize) continue;
            if (top is null || c.SortingOrder >= top.SortingOrder) top = c;
        }
        var reference = top?.GetComponent<CanvasScaler>()?.ReferenceResolution;
        return reference is { } r && r.Y > r.X ? ReferenceResolution.Portrait : ReferenceResolution.Landscape;
    }

    /// <summary>Tells the game the size of its screen before the frame is stepped.</summary>
    public void BeginFrame(Letterbox box) => Screen.SetResolution((int)box.Reference.X, (int)box.Reference.Y);

    public void Build(DrawList list, Letterbox box)
    {
        list.Background = Background;
        var screenToWindow = new Matrix3x2(box.Scale, 0, 0, -box.Scale, box.X, box.Y + box.Reference.Y * box.Scale);

        UiRender.Collect(_runtime, _ui);
        _canvases.BeginFrame();
        _cameras.Clear();
        _cameras.AddRange(Camera.AllCameras);
        // Stable by depth: equal depths keep the order they were switched on.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }

        var effects = _runtime.GetSystem<EffectsSystem>();
        foreach (var cam in _cameras)
        {
            var pixels = cam.PixelRect;
            Span<Vector2> corners =
            [
                Vector2.Transform(pixels.Min, screenToWindow), Vector2.Transform(pixels.Max, screenToWindow),
            ];
            var camClip = Clip.None.Narrow(list, ClipRect.Around(corners));
            if (camClip.IsEmpty) continue;
            if (cam.ClearFlags == CameraClearFlags.SolidColor)
            {
                var r = camClip.Rect;
                var bg = Rgba32.From(cam.BackgroundColor with { A = 1f });
                list.Owner = cam;
                list.Quad(null, bg, camClip.Index,
                    new(r.X, r.Y), new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y + r.Height), new(r.X + r.Width, r.Y),
                    default, default, default, default);
            }
            var view = new WorldView(CameraToScreen(cam) * screenToWindow, cam.CullingMask, camClip.Index);
            _world.Draw(list, view, effects);
            // The camera's and world canvases it shows, over its sprites.
            foreach (var item in _ui)
                if (ReferenceEquals(item.Camera, cam)) _canvases.Draw(list, item, screenToWindow, camClip);
        }
        foreach (var item in _ui)
            if (item.Camera is null) _canvases.Draw(list, item, screenToWindow, Clip.None);
    }

    /// <summary>A camera's world plane (z = 0 in front of it) to screen pixels, as an affine map.</summary>
    static Matrix3x2 CameraToScreen(Camera cam)
    {
        var o = cam.WorldToScreenPoint(new Vector3(0, 0, 0));
        var x = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        var y = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        return new Matrix3x2(x.X - o.X, x.Y - o.Y, y.X - o.X, y.Y - o.Y, o.X, o.Y);
    }
}
