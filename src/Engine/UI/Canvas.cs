using System.Numerics;

namespace Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>On top of everything; canvas world units are screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Fills a camera's view at <see cref="Canvas.PlaneDistance"/> in front of it (as overlay without a camera).</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle placed in the world like any object.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. A root canvas in a screen mode sizes itself to the screen (divided by
/// <see cref="ScaleFactor"/>); its graphics draw in hierarchy order, the last one on top.
/// Canvases draw and take the pointer by <see cref="SortingOrder"/> (overlay canvases above
/// the cameras' ones); a nested canvas with <see cref="OverrideSorting"/> sorts on its own.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    RenderMode _mode;
    int _sortingOrder;
    bool _override;
    float _scale = 1f;
    [NonSerialized] internal int PlacedVersion = -1;

    /// <summary>The enabled canvases, in the order they were switched on (what the window draws).</summary>
    public static IReadOnlyList<Canvas> AllCanvases => UiSystem.For(GameRuntime.Current).Canvases;

    /// <summary>Overlay (the default), in front of a camera, or in the world; changing it re-places the canvas.</summary>
    public RenderMode RenderMode { get => _mode; set { _mode = value; Replace(); } }

    /// <summary>The camera of a screen-space-camera canvas, and the pointer's camera for a world canvas
    /// (the main camera when unset).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of the camera of a screen-space-camera canvas.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Order among canvases: higher draws later and takes the pointer first.</summary>
    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>A nested canvas with this set sorts by its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get => _override; set => _override = value; }

    /// <summary>Screen pixels per canvas unit (set by <see cref="CanvasScaler"/>).</summary>
    public float ScaleFactor { get => _scale; set { _scale = value > 0f && float.IsFinite(value) ? value : 1f; Replace(); } }

    /// <summary>Sprite pixels per canvas unit at native size.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas => ParentCanvas() is null;

    /// <summary>The top canvas of this UI tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas() is { } p) c = p;
            return c;
        }
    }

    /// <summary>The render mode in force (a nested canvas takes its root's).</summary>
    public RenderMode EffectiveRenderMode => RootCanvas._mode;

    /// <summary>The camera that turns screen points into this canvas's space; null for overlay.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root._mode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => root.WorldCamera is { } c && c.IsActiveAndEnabled ? c : null,
                _ => root.WorldCamera is { } w && w.IsActiveAndEnabled ? w : Camera.Main,
            };
        }
    }

    /// <summary>Sort order in force: the root's, or this canvas's own when it overrides.</summary>
    internal int EffectiveSortingOrder
    {
        get
        {
            var c = this;
            while (!c._override && c.ParentCanvas() is { } p) c = p;
            return c._sortingOrder;
        }
    }

    /// <summary>True for canvases that sort on their own (roots and overriding nested ones).</summary>
    internal bool IsSortBucket => _override || IsRootCanvas;

    Canvas? ParentCanvas()
    {
        for (var t = Transform.ParentRef; t is not null; t = t.ParentRef)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    /// <summary>Makes sure the object has a rectangle transform.</summary>
    protected internal override void Awake()
    {
        if (Transform is not UI.RectTransform) SceneObject.AddComponent<UI.RectTransform>();
    }

    /// <summary>Joins the drawn canvases and is placed on the screen at once.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        var ui = UiSystem.For(Runtime);
        ui.Canvases.Add(this);
        PlacedVersion = -1;
        ui.PlaceCanvas(this);
    }

    /// <summary>Leaves the drawn canvases.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        UiSystem.For(Runtime).Canvases.Remove(this);
    }

    void Replace()
    {
        PlacedVersion = -1;
        if (IsActiveAndEnabled) UiSystem.For(Runtime).PlaceCanvas(this);
    }

    /// <summary>Runs pending layout and re-places every canvas now.</summary>
    public static void ForceUpdateCanvases() => UiSystem.For(GameRuntime.Current).Refresh();

    // Sizes a root screen canvas to the screen or to its camera's view.
    internal void Place(ScreenState screen)
    {
        if (!IsRootCanvas || _mode == RenderMode.WorldSpace || Transform is not UI.RectTransform rt) return;
        var cam = _mode == RenderMode.ScreenSpaceCamera && WorldCamera is { } c && c.IsActiveAndEnabled ? c : null;
        if (cam is null)
        {
            var size = new Vector2(screen.Width, screen.Height);
            rt.Drive(size / _scale, new Vector3(size / 2f, 0f), Quaternion.Identity, new Vector3(_scale, _scale, 1f));
            return;
        }
        var pr = cam.PixelRect;
        var ct = cam.Transform;
        float worldHeight = cam.Orthographic
            ? cam.OrthographicSize * 2f
            : 2f * PlaneDistance * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float unitsHigh = pr.Height / _scale;
        float s = unitsHigh > 0f ? worldHeight / unitsHigh : 1f;
        var rot = ct.Rotation;
        var centre = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, PlaneDistance));
        rt.Drive(new Vector2(pr.Width, pr.Height) / _scale, centre, rot, new Vector3(s, s, s));
    }
}

/// <summary>How a <see cref="CanvasScaler"/> picks the scale: a fixed factor, or from the screen against a reference resolution.</summary>
public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>How a screen of another shape than the reference is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend of width and height ratios by <see cref="CanvasScaler.MatchWidthOrHeight"/> (in log space).</summary>
    MatchWidthOrHeight,
    /// <summary>Scale so the whole reference fits (the smaller ratio).</summary>
    Expand,
    /// <summary>Scale so the reference fills the screen (the larger ratio).</summary>
    Shrink,
}

/// <summary>
/// Scales a root canvas from a reference resolution, so layouts made for one screen size fit
/// others. With width/height matching the scale is 2^lerp(log2(w/refW), log2(h/refH), match).
/// </summary>
[ExecutionOrder(-50)]
public sealed class CanvasScaler : UIBehaviour
{
    Vector2 _reference = new(1920f, 1080f);
    float _match;

    /// <summary>Scale with the screen (the default) or a constant scale factor.</summary>
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    /// <summary>The screen size the layout was made for; 1920 x 1080 by default.</summary>
    public Vector2 ReferenceResolution { get => _reference; set => _reference = new Vector2(MathF.Max(1e-5f, value.X), MathF.Max(1e-5f, value.Y)); }
    /// <summary>How a screen of another shape is matched; blending width and height by default.</summary>
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get => _match; set => _match = Maths.Clamp01(value); }

    /// <summary>The scale used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The scale for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        float rw = screenWidth / _reference.X, rh = screenHeight / _reference.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rw, rh),
            ScreenMatchMode.Shrink => MathF.Max(rw, rh),
            _ => MathF.Pow(2f, Maths.LerpUnclamped(MathF.Log2(rw), MathF.Log2(rh), _match)),
        };
    }

    /// <summary>Scales the canvas for the current screen at once.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Apply();
    }

    /// <summary>Sets the canvas's scale from the current screen (each frame and when enabled).</summary>
    internal void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.IsRootCanvas || canvas.RenderMode == RenderMode.WorldSpace) return;
        var s = UiSystem.For(Runtime).Screen;
        float w = s.Width, h = s.Height;
        if (canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera is { } cam && cam.IsActiveAndEnabled)
        {
            var r = cam.PixelRect;
            w = r.Width;
            h = r.Height;
        }
        float scale = ScaleFor(w, h);
        if (scale != canvas.ScaleFactor) canvas.ScaleFactor = scale;
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }
}

/// <summary>
/// Fades and locks a UI subtree: the alpha multiplies every graphic below, <see cref="Interactable"/>
/// false greys out and disables the controls below, <see cref="BlocksRaycasts"/> false lets the pointer
/// pass through them. Groups combine down the tree unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    /// <summary>Multiplies every graphic below, 0..1; NaN reads as 0. 0 hides without blocking.</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Maths.Clamp01(value); }
    /// <summary>Off disables every control below; on by default.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>Off lets the pointer pass through everything below; on by default.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Starts afresh here: groups above no longer fade, lock or unblock this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the groups on and above <paramref name="t"/>.</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (var x = t; x is not null; x = x.ParentRef)
        {
            var list = x.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || g.Destroyed || !g.EnabledFlag) continue;
                a *= g._alpha;
                if (g.IgnoreParentGroups) return a;
            }
        }
        return a;
    }

    /// <summary>False when a group on or above <paramref name="t"/> is not interactable.</summary>
    public static bool AllowsInteraction(Transform t) => Walk(t, interaction: true);

    /// <summary>False when a group on or above <paramref name="t"/> lets the pointer through.</summary>
    public static bool AllowsRaycast(Transform t) => Walk(t, interaction: false);

    static bool Walk(Transform t, bool interaction)
    {
        for (var x = t; x is not null; x = x.ParentRef)
        {
            var list = x.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || g.Destroyed || !g.EnabledFlag) continue;
                if (!(interaction ? g.Interactable : g.BlocksRaycasts)) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
