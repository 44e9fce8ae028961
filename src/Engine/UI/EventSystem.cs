using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Engine.Input;
using Engine.Physics2D;

namespace Engine.UI;

/// <summary>
/// Routes the pointer of one runtime, once per frame before any Update.
/// <para>
/// Hit test, in the order the frame is drawn, topmost first: overlay canvases (and camera canvases
/// without a camera) by sort order; then each enabled camera under the point, highest depth first
/// (of equal depths the one switched on later), with that camera's canvases by sort order before
/// the 2D colliders it sees. So a puzzle camera drawn over the level takes presses on its colliders
/// even where a canvas of a lower camera has an image, while an overlay canvas stays above every
/// camera. Within a canvas the last drawn graphic in hierarchy order wins. A graphic counts when it
/// is enabled on an active object, a raycast target, and no canvas group above blocks the pointer
/// and no mask above clips the point. A transparent image therefore stops the colliders of its own
/// camera and of the cameras below it.
/// </para>
/// <para>
/// Per pointer and frame: enter and exit (for the mouse as it hovers; for fingers while down),
/// press, drag (begin once the pointer moved <see cref="PixelDragThreshold"/> pixels, then one drag
/// call per movement), release: pointer-up to the pressed handler, click when released over the
/// handler that was pressed and no drag started, drop on the handler under the pointer, then
/// end-drag to the dragged one. Events go to the nearest handler up the parents, so a drag started
/// on a child without drag handlers goes to a scroll view above it.
/// </para>
/// <para>
/// Collider callbacks: the mouse also sends OnMouseDown, OnMouseDrag (each frame while held),
/// OnMouseUp and OnMouseUpAsButton to the behaviours of the object it pressed when that object has
/// an enabled 2D collider: a collider that was hit, or a UI graphic whose own object (or nearest
/// parent within its canvas) carries one. A UI rectangle with a collider thus hears both its UI
/// handlers and its collider callbacks, whatever its canvas mode.
/// </para>
/// </summary>
public sealed class EventSystem
{
    /// <summary>
    /// Whether a press on the behaviour's object reaches it as a mouse message: it has an OnMouseDown or
    /// OnMouseDrag and its object an enabled 2D collider for the press to hit.
    /// </summary>
    public static bool TakesMousePresses(Behaviour b) =>
        b.IsActiveAndEnabled && MouseMessageTable.Hears(b) && b.GetComponent<Collider2D>() is { Enabled: true };

    readonly UiSystem _ui;
    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly List<int> _ids = new();
    readonly CanvasOrder _order = new();
    readonly List<Camera> _cameras = new();
    readonly List<Collider2D> _colliders = new();
    readonly List<RaycastResult> _results = new();
    SceneObject? _mouseTarget;
    SceneObject? _selected;
    bool _selecting;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>The event system of the current runtime.</summary>
    public static EventSystem Current => UiSystem.For(GameRuntime.Current).Events;

    /// <summary>Switches pointer routing off and on (input is still read).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Seconds within which a second click on the same handler counts up <see cref="PointerEventData.ClickCount"/>.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>The selected (focused) object: the last pressed control, a text field being edited.</summary>
    public SceneObject? CurrentSelected => _selected is { IsAlive: true } ? _selected : null;

    /// <summary>Selects an object (null clears): the old one hears deselect, the new one select.</summary>
    public void SetSelected(SceneObject? target, BaseEventData? data = null)
    {
        if (_selecting) return;
        if (target is not null && !target.IsAlive) target = null;
        if (ReferenceEquals(target, CurrentSelected)) return;
        _selecting = true;
        try
        {
            data ??= new BaseEventData();
            var old = CurrentSelected;
            _selected = target;
            ExecuteEvents.Execute(old, data, ExecuteEvents.Deselect);
            ExecuteEvents.Execute(target, data, ExecuteEvents.Select);
        }
        finally { _selecting = false; }
    }

    /// <summary>The state of a pointer that has been seen, or null.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>True when the pointer is over a UI graphic (not a collider).</summary>
    public bool IsPointerOverUi(int pointerId = 0) =>
        _pointers.TryGetValue(pointerId, out var d) && d.PointerCurrentRaycast.Graphic is not null && d.PointerCurrentRaycast.IsValid;

    /// <summary>What lies under a screen point, topmost first: UI graphics and colliders in drawing order.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        CollectGraphics();
        RaycastInOrder(screenPoint, results, firstOnly: false);
    }

    /// <summary>The topmost thing under a screen point (invalid when nothing).</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        CollectGraphics();
        return Topmost(screenPoint);
    }

    RaycastResult Topmost(Vector2 screenPoint)
    {
        _results.Clear();
        RaycastInOrder(screenPoint, _results, firstOnly: true);
        return _results.Count > 0 ? _results[0] : new RaycastResult { ScreenPosition = screenPoint };
    }

    // ---- per frame ----

    internal void Process()
    {
        if (!Enabled) return;
        var input = _ui.Input;
        if (input.Pointers.Count == 0) return;
        CollectGraphics();
        _ids.Clear();
        foreach (var p in input.Pointers) _ids.Add(p.Id);
        foreach (var id in _ids)
        {
            var p = input.FindPointer(id);
            if (p is null) continue;
            ProcessPointer(p, input);
        }
        // Pointer data of lifted fingers goes; the mouse's stays for hovering.
        foreach (var key in _pointers.Keys)
            if (key != 0 && input.FindPointer(key) is not { Down: true }) { _ids.Add(-1 - key); }
        for (int i = 0; i < _ids.Count; i++)
            if (_ids[i] < 0) _pointers.Remove(-1 - _ids[i]);
    }

    void ProcessPointer(InputState.Pointer p, InputState input)
    {
        if (!_pointers.TryGetValue(p.Id, out var data))
        {
            data = new PointerEventData { PointerId = p.Id, Position = p.FrameStartPosition };
            _pointers[p.Id] = data;
        }
        data.Reset();
        data.Delta = p.Position - data.Position;
        data.Position = p.Position;
        data.ScrollDelta = p.Id == 0 ? input.Wheel : Vector2.Zero;
        bool touching = p.Down || p.ReleasedThisFrame;
        if (p.Id != 0 && !touching) return;

        var hit = Topmost(p.Position);
        data.PointerCurrentRaycast = hit;

        HandleEnterExit(data, hit.Object);
        if (p.PressedThisFrame) Press(data, hit);
        if (touching && !p.PressedThisFrame) DragStep(data);
        if (p.ReleasedThisFrame) Release(data, hit);
        if (p.Id == 0) MouseMessages(p, hit);
        if (p.Id != 0 && p.ReleasedThisFrame) HandleEnterExit(data, null);
        if (data.ScrollDelta != Vector2.Zero) ExecuteEvents.ExecuteHierarchy(hit.Object, data, ExecuteEvents.Scroll);
    }

    void Press(PointerEventData data, RaycastResult hit)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        var target = hit.Object;

        if (!ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(target), CurrentSelected)) SetSelected(null, data);

        var press = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.PointerDown);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        press ??= click;
        float now = Time.UnscaledTime;
        if (press is not null && ReferenceEquals(press, data.LastPress) && now - data.ClickTime < MultiClickTime) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;
        data.PointerPress = press;
        data.RawPointerPress = target;
        data.PointerClick = click;
        data.LastPress = press;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    void DragStep(PointerEventData data)
    {
        if (data.PointerDrag is null) return;
        if (!data.PointerDrag.IsAlive || !data.PointerDrag.ActiveInHierarchy)
        {
            data.PointerDrag = null;
            data.Dragging = false;
            return;
        }
        if (!data.Dragging)
        {
            float threshold = data.UseDragThreshold ? PixelDragThreshold : 0f;
            if (!data.IsPointerMoving || (data.Position - data.PressPosition).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
            // A press that became a drag is no click; a separate press handler hears its release now.
            data.EligibleForClick = false;
            if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        if (data.Dragging && data.IsPointerMoving && data.PointerDrag is not null)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    void Release(PointerEventData data, RaycastResult hit)
    {
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        var clickNow = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.Object);
        if (data.PointerClick is not null && ReferenceEquals(data.PointerClick, clickNow) && data.EligibleForClick)
            ExecuteEvents.Execute(data.PointerClick, data, ExecuteEvents.PointerClick);
        bool dragged = data.PointerDrag is not null && data.Dragging;
        if (dragged) ExecuteEvents.ExecuteHierarchy(hit.Object, data, ExecuteEvents.Drop);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        if (dragged) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.Dragging = false;
        data.PointerDrag = null;
    }

    void HandleEnterExit(PointerEventData data, SceneObject? target)
    {
        if (target is not null && !target.IsAlive) target = null;
        if (target is null || data.PointerEnter is null || !data.PointerEnter.IsAlive)
        {
            for (int i = 0; i < data.Hovered.Count; i++) ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExit);
            data.Hovered.Clear();
            if (target is null) { data.PointerEnter = null; return; }
            data.PointerEnter = null;
        }
        if (ReferenceEquals(data.PointerEnter, target)) return;
        var common = CommonRoot(data.PointerEnter, target);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null; t = t.ParentRef)
            {
                if (common is not null && ReferenceEquals(t, common.Transform)) break;
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExit);
                data.Hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = target;
        for (var t = target.Transform; t is not null; t = t.ParentRef)
        {
            if (common is not null && ReferenceEquals(t, common.Transform)) break;
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnter);
            data.Hovered.Add(t.SceneObject);
        }
    }

    static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.Transform; x is not null; x = x.ParentRef)
            for (var y = b.Transform; y is not null; y = y.ParentRef)
                if (ReferenceEquals(x, y)) return x.SceneObject;
        return null;
    }

    // ---- collider callbacks of the mouse ----

    void MouseMessages(InputState.Pointer p, RaycastResult hit)
    {
        var over = ColliderObject(hit);
        if (p.PressedThisFrame)
        {
            _mouseTarget = over;
            MouseMessageTable.Send(_mouseTarget, MouseMessage.Down);
            return;
        }
        if (_mouseTarget is null) return;
        if (!_mouseTarget.IsAlive) { _mouseTarget = null; return; }
        if (p.Down) MouseMessageTable.Send(_mouseTarget, MouseMessage.Drag);
        else if (p.ReleasedThisFrame)
        {
            var target = _mouseTarget;
            _mouseTarget = null;
            MouseMessageTable.Send(target, MouseMessage.Up);
            if (ReferenceEquals(over, target)) MouseMessageTable.Send(target, MouseMessage.UpAsButton);
        }
    }

    // The object that hears collider callbacks for a hit: the collider's, or for a UI graphic the
    // nearest object from the graphic up to its canvas that carries an enabled 2D collider.
    static SceneObject? ColliderObject(RaycastResult hit)
    {
        if (hit.Collider is not null) return hit.Object;
        if (hit.Graphic is not { } g) return null;
        var canvas = g.Canvas;
        for (var t = g.Transform; t is not null; t = t.ParentRef)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Collider2D { IsActiveAndEnabled: true }) return t.SceneObject;
            if (canvas is not null && ReferenceEquals(t, canvas.Transform)) break;
        }
        return null;
    }

    // ---- hit testing ----

    void CollectGraphics() => _order.Build(_ui);

    // Canvases and cameras in drawing order, topmost first (see the class summary).
    void RaycastInOrder(Vector2 point, List<RaycastResult> results, bool firstOnly)
    {
        SortCameras(point);
        var buckets = _order.Buckets;
        int nextCamera = 0;
        for (int b = 0; b < buckets.Count; b++)
        {
            var canvas = buckets[b];
            if (!canvas.IsActiveAndEnabled) continue;
            var cam = canvas.EventCamera;
            if (cam is null && canvas.EffectiveRenderMode == RenderMode.WorldSpace) continue;
            if (cam is not null)
            {
                // Colliders of the cameras drawn over this canvas's camera come first.
                while (nextCamera < _cameras.Count && DrawnAbove(_cameras[nextCamera], cam))
                {
                    RaycastColliders(_cameras[nextCamera++], point, results, firstOnly);
                    if (firstOnly && results.Count > 0) return;
                }
                if (!cam.ContainsScreenPoint(point)) continue;
            }
            RaycastCanvas(b, cam, point, results, firstOnly);
            if (firstOnly && results.Count > 0) return;
        }
        while (nextCamera < _cameras.Count)
        {
            RaycastColliders(_cameras[nextCamera++], point, results, firstOnly);
            if (firstOnly && results.Count > 0) return;
        }
    }

    // The enabled cameras under the point, topmost first: higher depth, then the later switched on.
    void SortCameras(Vector2 point)
    {
        _cameras.Clear();
        var all = _ui.Cameras;
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i].IsActiveAndEnabled && all[i].ContainsScreenPoint(point)) _cameras.Add(all[i]);
        for (int i = 1; i < _cameras.Count; i++)
        {
            var x = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth < x.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = x;
        }
    }

    bool DrawnAbove(Camera a, Camera b)
    {
        if (ReferenceEquals(a, b)) return false;
        if (a.Depth != b.Depth) return a.Depth > b.Depth;
        var all = _ui.Cameras;
        return all.IndexOf(a) > all.IndexOf(b);
    }

    void RaycastCanvas(int b, Camera? cam, Vector2 point, List<RaycastResult> results, bool firstOnly)
    {
        var starts = _order.Starts;
        var graphics = _order.Graphics;
        int order = _order.Buckets[b].EffectiveSortingOrder;
        for (int i = starts[b + 1] - 1; i >= starts[b]; i--)
        {
            var g = graphics[i];
            if (!g.IsActiveAndEnabled || !g.RaycastTarget || !g.Raycast(point, cam) || !PassesFilters(g, point, cam)) continue;
            RectTransformUtility.ScreenPointToWorldPointInRectangle(g.RectTransform, point, cam, out var world);
            results.Add(new RaycastResult
            {
                Object = g.SceneObject, Graphic = g, EventCamera = cam, WorldPosition = world,
                ScreenPosition = point, SortingOrder = order, Depth = i - starts[b],
            });
            if (firstOnly) return;
        }
    }

    static bool PassesFilters(Graphic g, Vector2 point, Camera? cam)
    {
        bool groups = true;
        for (var t = g.Transform; t is not null; t = t.ParentRef)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.Destroyed) continue;
                if (groups && c is CanvasGroup { Enabled: true } group)
                {
                    if (!group.BlocksRaycasts) return false;
                    if (group.IgnoreParentGroups) groups = false;
                }
                else if (c is ICanvasRaycastFilter filter && (c is not Behaviour b || b.IsActiveAndEnabled)
                         && !filter.IsRaycastLocationValid(point, cam)) return false;
            }
        }
        return true;
    }

    void RaycastColliders(Camera cam, Vector2 point, List<RaycastResult> results, bool firstOnly)
    {
        var ray = cam.ScreenPointToRay(point);
        var world = ray.IntersectPlane(Vector3.Zero, Vector3.UnitZ, out float d) ? ray.GetPoint(d) : ray.Origin;
        Physics2D.Physics2D.OverlapPointAll(new Vector2(world.X, world.Y), _colliders, cam.CullingMask & cam.EventMask);
        foreach (var col in _colliders)
        {
            if (!col.IsActiveAndEnabled) continue;
            results.Add(new RaycastResult
            {
                Object = col.SceneObject, Collider = col, EventCamera = cam,
                WorldPosition = new Vector3(world.X, world.Y, col.Transform.Position.Z), ScreenPosition = point,
            });
            if (firstOnly) return;
        }
    }
}

internal enum MouseMessage { Down, Drag, Up, UpAsButton }

/// <summary>The OnMouseDown, OnMouseDrag, OnMouseUp and OnMouseUpAsButton methods of a behaviour
/// type, looked up once per type; each is a parameterless instance method of any visibility.</summary>
internal static class MouseMessageTable
{
    static readonly Dictionary<Type, Action<Behaviour>?[]> Cache = new();
    static readonly string[] Names = ["OnMouseDown", "OnMouseDrag", "OnMouseUp", "OnMouseUpAsButton"];
    [ThreadStatic] static List<Behaviour>? _scratch;

    static Action<Behaviour>?[] For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var found)) return found;
            var table = new Action<Behaviour>?[Names.Length];
            for (int i = 0; i < Names.Length; i++)
            {
                MethodInfo? m = null;
                for (var t = type; m is null && t is not null && t != typeof(Behaviour); t = t.BaseType)
                    m = t.GetMethod(Names[i], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is null) continue;
                var p = Expression.Parameter(typeof(Behaviour));
                table[i] = Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(p, type), m), p).Compile();
            }
            Cache[type] = table;
            return table;
        }
    }

    /// <summary>Whether the behaviour hears a press or a drag of the mouse on its object's collider.</summary>
    public static bool Hears(Behaviour b)
    {
        var table = For(b.GetType());
        return table[(int)MouseMessage.Down] is not null || table[(int)MouseMessage.Drag] is not null;
    }

    public static void Send(SceneObject? target, MouseMessage message)
    {
        if (target is null || !target.IsAlive || !target.ActiveInHierarchy) return;
        var scratch = _scratch ??= new List<Behaviour>();
        int start = scratch.Count;
        foreach (var c in target.ComponentList)
            if (c is Behaviour b && For(b.GetType())[(int)message] is not null) scratch.Add(b);
        try
        {
            for (int i = start; i < scratch.Count; i++)
            {
                var b = scratch[i];
                if (!b.IsActiveAndEnabled) continue;
                try { For(b.GetType())[(int)message]!(b); }
                catch (Exception e) { Engine.Diagnostics.Log.Error($"{e.GetType().Name} in {b.GetType().Name}.{Names[(int)message]} on {b.Name}: {e.Message}\n{e.StackTrace}"); }
            }
        }
        finally { scratch.RemoveRange(start, scratch.Count - start); }
    }
}
