using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The UI and input of one runtime. At the start of each frame, before any Update: the input
/// injected since the last frame is applied, canvases follow the screen, pending layout runs
/// and the event system routes the pointer. After the Update steps pending layout runs again,
/// so LateUpdate and the next frame see laid-out rectangles.
/// </summary>
internal sealed class UiSystem : IFrameSystem
{
    public GameRuntime? Runtime;
    public readonly ScreenState Screen = new();
    public readonly InputState Input = new();
    public EventSystem Events = null!;
    public readonly List<Camera> Cameras = new();
    public readonly List<Canvas> Canvases = new();
    public readonly List<LayoutGroup> Groups = new();
    readonly List<RectTransform> _dirty = new();
    readonly List<RectTransform> _rebuilding = new();
    bool _inLayout;

    /// <summary>Made by the runtime; use <see cref="For"/>.</summary>
    public UiSystem() { }

    public static UiSystem For(GameRuntime runtime)
    {
        var s = runtime.GetSystem<UiSystem>();
        if (s.Runtime is null)
        {
            s.Runtime = runtime;
            s.Events = new EventSystem(s);
            runtime.FrameStarted += s.FrameStart;
        }
        return s;
    }

    void FrameStart()
    {
        Input.BeginFrame();
        Refresh();
        Events.Process();
    }

    public void Update(float scaledDeltaTime, float unscaledDeltaTime) => Refresh();

    /// <summary>Canvases follow the screen and their scalers; pending layout runs.</summary>
    public void Refresh()
    {
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (c.GetComponent<CanvasScaler>() is { } scaler && scaler.IsActiveAndEnabled) scaler.Apply();
            PlaceCanvas(c);
        }
        for (int i = 0; i < Groups.Count; i++) Groups[i].CheckChildren();
        RunLayout();
    }

    public void PlaceCanvas(Canvas c)
    {
        // Camera canvases follow their camera every frame; others only when the screen changed.
        if (c.PlacedVersion == Screen.Version && c.RenderMode != RenderMode.ScreenSpaceCamera) return;
        c.PlacedVersion = Screen.Version;
        c.Place(Screen);
    }

    public void AddCamera(Camera c)
    {
        if (!Cameras.Contains(c)) Cameras.Add(c);
    }

    // ---- layout ----

    public void MarkDirty(RectTransform rect)
    {
        if (_inLayout || rect.Destroyed) return;
        if (!_dirty.Contains(rect)) _dirty.Add(rect);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.ParentRef; p is not null; p = p.ParentRef) d++;
        return d;
    }

    public void RunLayout()
    {
        if (_dirty.Count == 0 || _inLayout) return;
        _inLayout = true;
        try
        {
            _rebuilding.Clear();
            for (int i = 0; i < _dirty.Count; i++)
            {
                var root = LayoutRebuilder.LayoutRoot(_dirty[i]);
                if (!root.Destroyed && !_rebuilding.Contains(root)) _rebuilding.Add(root);
            }
            _dirty.Clear();
            // Outer roots first. A root inside another is rebuilt all the same: the outer rebuild measures only
            // down through groups, and a root's parent is no group, so it never measures the inner one.
            _rebuilding.Sort((a, b) => Depth(a).CompareTo(Depth(b)));
            for (int i = 0; i < _rebuilding.Count; i++) LayoutRebuilder.Rebuild(_rebuilding[i]);
        }
        finally
        {
            _rebuilding.Clear();
            _inLayout = false;
        }
    }
}
