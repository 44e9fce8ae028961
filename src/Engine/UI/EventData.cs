using System.Numerics;
using Engine.Physics2D;

namespace Engine.UI;

/// <summary>Which mouse button a pointer event is for; fingers count as Left.</summary>
public enum InputButton { Left, Right, Middle }

/// <summary>Base of the data passed with UI events.</summary>
public class BaseEventData
{
    /// <summary>True once a handler marked the event as taken.</summary>
    public bool Used { get; private set; }
    /// <summary>Marks the event as taken; handlers that care can read <see cref="Used"/>. Cleared for each new event.</summary>
    public void Use() => Used = true;
    internal void Reset() => Used = false;

    /// <summary>The object the event system has selected (focused), or null.</summary>
    public SceneObject? SelectedObject => EventSystem.Current.CurrentSelected;
}

/// <summary>What lies under a screen point: a UI graphic or a 2D collider.</summary>
public readonly record struct RaycastResult
{
    /// <summary>The object hit; null when nothing was.</summary>
    public SceneObject? Object { get; init; }
    /// <summary>The graphic hit (UI hits).</summary>
    public Graphic? Graphic { get; init; }
    /// <summary>The collider hit (world hits).</summary>
    public Collider2D? Collider { get; init; }
    /// <summary>The camera that turned the screen point into the hit's space; null for overlay canvases.</summary>
    public Camera? EventCamera { get; init; }
    /// <summary>The hit point in world space.</summary>
    public Vector3 WorldPosition { get; init; }
    /// <summary>The screen point the hit was looked for at, in pixels from the bottom-left.</summary>
    public Vector2 ScreenPosition { get; init; }
    /// <summary>Sort order of the hit's canvas (UI hits).</summary>
    public int SortingOrder { get; init; }
    /// <summary>Draw index within the canvas (UI hits; higher is on top).</summary>
    public int Depth { get; init; }

    /// <summary>True when something still alive was hit.</summary>
    public bool IsValid => Object is not null && Object.IsAlive;
}

/// <summary>
/// One pointer's state as the handlers see it. Positions are screen pixels from the bottom-left.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>The finger id; 0 is the mouse.</summary>
    public int PointerId { get; internal set; }
    /// <summary>The mouse button; fingers are Left.</summary>
    public InputButton Button { get; internal set; }
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }
    /// <summary>Wheel notches of this frame; y up is away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>What is under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }
    /// <summary>What was under the pointer when it went down.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over (the raycast hit).</summary>
    public SceneObject? PointerEnter { get; set; }
    /// <summary>The handler that took the press (null once a drag started elsewhere).</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object hit when pressed, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }
    /// <summary>The object receiving the drag.</summary>
    public SceneObject? PointerDrag { get; set; }
    /// <summary>The click handler the press will click when released over it.</summary>
    public SceneObject? PointerClick { get; set; }
    /// <summary>The previous press handler (for click counts).</summary>
    public SceneObject? LastPress { get; internal set; }

    /// <summary>Objects under the pointer that got an enter and no exit yet, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; set; }
    /// <summary>True from the press until a drag starts; a release over the click handler then clicks.</summary>
    public bool EligibleForClick { get; set; }
    /// <summary>Clear in OnInitializePotentialDrag to start dragging at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Quick presses in a row on the same handler, 1 for the first.</summary>
    public int ClickCount { get; set; }
    /// <summary>Real time of the last press, for counting quick clicks.</summary>
    public float ClickTime { get; set; }

    /// <summary>Camera of the press's canvas (null for overlay canvases).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.EventCamera;
    /// <summary>Camera of what the pointer is over now.</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.EventCamera;

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Pointer, position and the objects it is over, presses and drags, for logs.</summary>
    public override string ToString() =>
        $"pointer {PointerId} at {Position} over {PointerEnter?.Name ?? "nothing"}, press {PointerPress?.Name ?? "-"}, drag {PointerDrag?.Name ?? "-"}{(Dragging ? " (dragging)" : "")}";
}

/// <summary>Marks the pointer and selection handlers the event system looks for.</summary>
public interface IEventSystemHandler { }
/// <summary>Called when a pointer goes down over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Press position and raycast are set; the object becomes the press handler.</summary>
    void OnPointerDown(PointerEventData eventData);
}
/// <summary>Called on the pressed object when its pointer comes up, wherever it is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Sent even when the pointer has left the object, before any click or drop.</summary>
    void OnPointerUp(PointerEventData eventData);
}
/// <summary>Called when a pointer goes down and comes up over the same object without a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>ClickCount says how many quick clicks in a row this is.</summary>
    void OnPointerClick(PointerEventData eventData);
}
/// <summary>Called when a pointer comes over the object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Sent innermost object first, once per object the pointer came over.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
/// <summary>Called when a pointer leaves the object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Sent innermost object first, once per object the pointer left.</summary>
    void OnPointerExit(PointerEventData eventData);
}
/// <summary>Called at the press on the object that would take a drag, before it moves far enough to start one.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Clear UseDragThreshold here to start the drag at the first movement.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
/// <summary>Called once when the pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>The object becomes PointerDrag and hears every movement until the release.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
/// <summary>Called for every movement of the pointer while dragging.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Delta is the movement since the last frame, in screen pixels.</summary>
    void OnDrag(PointerEventData eventData);
}
/// <summary>Called on the dragged object when the pointer comes up, after the drop target heard the drop.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Sent once, wherever the pointer came up.</summary>
    void OnEndDrag(PointerEventData eventData);
}
/// <summary>Called on the object under the pointer when a drag ends, before the dragged object's end-drag.</summary>
public interface IDropHandler : IEventSystemHandler
{
    /// <summary>PointerDrag is the dragged object.</summary>
    void OnDrop(PointerEventData eventData);
}
/// <summary>Called for the mouse wheel over the object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>ScrollDelta holds the wheel notches of this frame.</summary>
    void OnScroll(PointerEventData eventData);
}
/// <summary>Called when the object becomes the selected one.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Sent once per change of selection.</summary>
    void OnSelect(BaseEventData eventData);
}
/// <summary>Called when another object, or none, becomes the selected one.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Sent before the new object hears its select.</summary>
    void OnDeselect(BaseEventData eventData);
}

/// <summary>
/// Sends events to handlers: to every enabled component of one object that implements the
/// handler interface, or up the parents to the nearest object that has one.
/// </summary>
public static class ExecuteEvents
{
    [ThreadStatic] static List<Component>? _scratch;

    /// <summary>Calls OnPointerDown on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDown = static (h, d) => h.OnPointerDown((PointerEventData)d);
    /// <summary>Calls OnPointerUp on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUp = static (h, d) => h.OnPointerUp((PointerEventData)d);
    /// <summary>Calls OnPointerClick on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClick = static (h, d) => h.OnPointerClick((PointerEventData)d);
    /// <summary>Calls OnPointerEnter on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnter = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    /// <summary>Calls OnPointerExit on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExit = static (h, d) => h.OnPointerExit((PointerEventData)d);
    /// <summary>Calls OnInitializePotentialDrag on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    /// <summary>Calls OnBeginDrag on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDrag = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    /// <summary>Calls OnDrag on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IDragHandler, BaseEventData> Drag = static (h, d) => h.OnDrag((PointerEventData)d);
    /// <summary>Calls OnEndDrag on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IEndDragHandler, BaseEventData> EndDrag = static (h, d) => h.OnEndDrag((PointerEventData)d);
    /// <summary>Calls OnDrop on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IDropHandler, BaseEventData> Drop = static (h, d) => h.OnDrop((PointerEventData)d);
    /// <summary>Calls OnScroll on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IScrollHandler, BaseEventData> Scroll = static (h, d) => h.OnScroll((PointerEventData)d);
    /// <summary>Calls OnSelect on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    /// <summary>Calls OnDeselect on a handler, for Execute and ExecuteHierarchy.</summary>
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);

    static bool Takes<T>(Component c) where T : class =>
        c is T && !c.Destroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>True when an enabled component of an active <paramref name="target"/> handles T.</summary>
    public static bool CanHandle<T>(SceneObject? target) where T : class
    {
        if (target is null || !target.IsAlive || !target.ActiveInHierarchy) return false;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (Takes<T>(list[i])) return true;
        return false;
    }

    /// <summary>Calls <paramref name="call"/> on each handler of <paramref name="target"/>; false when it has none.
    /// A failing handler is logged and the others still run.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData data, Action<T, BaseEventData> call) where T : class
    {
        if (!CanHandle<T>(target)) return false;
        var scratch = _scratch ??= new List<Component>();
        int start = scratch.Count;
        var list = target!.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (Takes<T>(list[i])) scratch.Add(list[i]);
        try
        {
            for (int i = start; i < scratch.Count; i++)
            {
                var c = scratch[i];
                if (!Takes<T>(c)) continue;
                try { call((T)(object)c, data); }
                catch (Exception e) { Engine.Diagnostics.Log.Error($"{e.GetType().Name} in {c.GetType().Name} on {c.Name}: {e.Message}\n{e.StackTrace}"); }
            }
        }
        finally { scratch.RemoveRange(start, scratch.Count - start); }
        return true;
    }

    /// <summary>The nearest object from <paramref name="start"/> up its parents that handles T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        if (start is null || !start.IsAlive) return null;
        for (var t = start.Transform; t is not null; t = t.ParentRef)
            if (CanHandle<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>Sends to the nearest handler up the parents; returns the object that took it, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, BaseEventData data, Action<T, BaseEventData> call) where T : class
    {
        var handler = GetEventHandler<T>(start);
        if (handler is not null) Execute(handler, data, call);
        return handler;
    }
}
