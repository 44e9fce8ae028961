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

    /// <summary>The pad the stick moves in; this object's own rectangle when unset.</summary>
    public RectTransform? Background { get; set; }
    /// <summary>The knob moved with the finger; optional.</summary>
    public RectTransform? Handle { get; set; }
    /// <summary>Fixed (the default), floating or dynamic.</summary>
    public StickType Type { get; set; }
    /// <summary>Both (the default), or only one axis reported.</summary>
    public AxisOptions Axes { get; set; }
    /// <summary>How far the handle travels, in background radii.</summary>
    public float HandleRange { get; set; } = 1f;
    /// <summary>Deflections shorter than this read as 0.</summary>
    public float DeadZone { get; set; }

    /// <summary>Sideways deflection, -1 (left) to 1 (right); 0 when released.</summary>
    public float Horizontal => _input.X;
    /// <summary>Up and down deflection, -1 (down) to 1 (up); 0 when released.</summary>
    public float Vertical => _input.Y;
    /// <summary>Both axes, length at most 1; zero inside the dead zone and when released.</summary>
    public Vector2 Direction => _input;

    RectTransform Pad => Background is { IsAlive: true } b ? b : RectTransform;

    /// <summary>Places a floating or dynamic pad under the finger and reads the first deflection.</summary>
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

    /// <summary>Reads the deflection from the pad's centre, in pad radii.</summary>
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

    /// <summary>Centres the stick and puts a moved pad back home.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _input = Vector2.Zero;
        if (Handle is { IsAlive: true } h) h.AnchoredPosition = Vector2.Zero;
        if (Type != StickType.Fixed && _homeKnown && Background is { IsAlive: true } bg) bg.AnchoredPosition = _home;
    }

    /// <summary>Centres the reading.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        _input = Vector2.Zero;
    }
}
