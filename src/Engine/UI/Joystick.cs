using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An on-screen stick: dragging inside <see cref="Background"/> moves <see cref="Handle"/> and sets
/// <see cref="Direction"/>, each axis in [-1, 1] (the length at most 1). Releasing centres it.
/// A floating stick jumps to where the finger lands; a dynamic one also follows a finger pulled
/// beyond its edge.
/// </summary>
public class Joystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Fixed in place, placed where the finger lands, or following the finger.</summary>
    public enum StickType { Fixed, Floating, Dynamic }
    /// <summary>Which axes the stick reports.</summary>
    public enum AxisOptions { Both, Horizontal, Vertical }

    [NonSerialized] Vector2 _input;
    [NonSerialized] Vector2 _home;
    [NonSerialized] bool _homeKnown;

    public RectTransform? Background { get; set; }
    public RectTransform? Handle { get; set; }
    public StickType Type { get; set; }
    public AxisOptions Axes { get; set; }
    /// <summary>How far the handle travels, in background radii.</summary>
    public float HandleRange { get; set; } = 1f;
    /// <summary>Deflections shorter than this read as 0.</summary>
    public float DeadZone { get; set; }

    public float Horizontal => _input.X;
    public float Vertical => _input.Y;
    public Vector2 Direction => _input;

    RectTransform Pad => Background is { IsAlive: true } b ? b : RectTransform;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Type != StickType.Fixed && Background is { IsAlive: true } bg
            && bg.Parent is RectTransform parent
            && RectTransformUtility.ScreenPointToWorldPointInRectangle(parent, eventData.Position, eventData.PressEventCamera, out var world))
        {
            if (!_homeKnown) { _home = bg.AnchoredPosition; _homeKnown = true; }
            bg.Position = world;
        }
        OnDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        var pad = Pad;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(pad, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var r = pad.Rect;
        var radius = r.Size / 2f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        var v = (local - r.Center) / radius;
        if (Axes == AxisOptions.Horizontal) v.Y = 0f;
        if (Axes == AxisOptions.Vertical) v.X = 0f;
        float length = v.Length();
        if (length > 1f)
        {
            if (Type == StickType.Dynamic && Background is { IsAlive: true } bg)
            {
                // The stick follows the finger so it stays at the rim.
                var shift = (v - v / length) * radius;
                bg.Position += bg.TransformVector(new Vector3(shift, 0f));
            }
            v /= length;
            length = 1f;
        }
        _input = length < DeadZone ? Vector2.Zero : v;
        if (Handle is { IsAlive: true } h) h.AnchoredPosition = v * radius * HandleRange;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _input = Vector2.Zero;
        if (Handle is { IsAlive: true } h) h.AnchoredPosition = Vector2.Zero;
        if (Type != StickType.Fixed && _homeKnown && Background is { IsAlive: true } bg) bg.AnchoredPosition = _home;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _input = Vector2.Zero;
    }
}
