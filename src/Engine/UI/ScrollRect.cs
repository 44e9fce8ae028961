using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned box by centre and half-size (the scroll view's bounds in view space).</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>Middle point, and half the size along each axis.</summary>
    public Vector3 Center, Extents;

    /// <summary>A box of <paramref name="size"/> about <paramref name="center"/>.</summary>
    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size / 2f; }

    /// <summary>Full width, height and depth; setting it keeps the centre.</summary>
    public Vector3 Size { readonly get => Extents * 2f; set => Extents = value / 2f; }
    /// <summary>Centre minus extents.</summary>
    public readonly Vector3 Min => Center - Extents;
    /// <summary>Centre plus extents.</summary>
    public readonly Vector3 Max => Center + Extents;

    /// <summary>Grows the box just enough to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        Center = (min + max) / 2f;
        Extents = (max - min) / 2f;
    }

    /// <summary>Exact equality of centre and extents.</summary>
    public readonly bool Equals(Bounds o) => Center == o.Center && Extents == o.Extents;
    /// <summary>Exact equality with another Bounds; false for anything else.</summary>
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    /// <summary>Hash of centre and extents, consistent with exact equality.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    /// <summary>Exact equality of centre and extents.</summary>
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    /// <summary>True when centre or extents differ at all.</summary>
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
}

/// <summary>
/// A view that pans its <see cref="Content"/> inside <see cref="Viewport"/> by dragging or the wheel.
/// <para>
/// The content can only scroll when it is larger than the view; a smaller content counts as
/// grown to the view's size from its pivot. Past the edges, elastic content stretches with
/// resistance while dragged and springs back (in <see cref="Elasticity"/> seconds), clamped
/// content stops at the edges, unrestricted content goes anywhere. After a drag the content
/// glides on with its <see cref="Velocity"/>, slowed by <see cref="DecelerationRate"/> per second.
/// The view runs on unscaled time. Normalised positions run 0..1 per axis: 0 shows the left or
/// bottom edge of the content, 1 the right or top.
/// </para>
/// Subclasses may take over the drag callbacks and the content placement
/// (<see cref="SetContentAnchoredPosition"/>), and read the bounds after <see cref="UpdateBounds"/>.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>What happens past the content's edges: free, springing back, or stopped.</summary>
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>The content's and the view's boxes in view space, as of the last <see cref="UpdateBounds"/>.</summary>
    [NonSerialized] protected Bounds ContentBounds, ViewBounds;
    [NonSerialized] Bounds _prevContentBounds, _prevViewBounds;
    [NonSerialized] Vector2 _velocity, _pointerStartLocalCursor, _contentStartPosition, _prevPosition;
    [NonSerialized] bool _dragging, _scrolling, _hasPrev;

    /// <summary>The rectangle that pans; nothing scrolls without it.</summary>
    public RectTransform? Content { get; set; }
    /// <summary>The rectangle content is seen through; this object's own when unset.</summary>
    public RectTransform? Viewport { get; set; }
    /// <summary>Lets the content pan sideways.</summary>
    public bool Horizontal { get; set; } = true;
    /// <summary>Lets the content pan up and down.</summary>
    public bool Vertical { get; set; } = true;
    /// <summary>Elastic (the default), clamped or unrestricted at the edges.</summary>
    public MovementType Movement { get; set; } = MovementType.Elastic;
    /// <summary>Seconds an elastic view takes (roughly) to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    /// <summary>Keeps the content gliding after a drag; on by default.</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Raised with the normalised position whenever the content or the bounds moved.</summary>
    public SceneEvent<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>The rectangle content is seen through: the viewport, or this object's own.</summary>
    protected RectTransform ViewRect => Viewport is { IsAlive: true } v ? v : RectTransform;

    /// <summary>Content speed in canvas units per second (settable, e.g. zero to stop a glide).</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>True between begin-drag and end-drag.</summary>
    protected bool IsDragging => _dragging;

    /// <summary>Stops any glide at once; an elastic overshoot still springs back.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Scroll position per axis, 0..1 (0 the left or bottom edge); setting it stops the glide on that axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right; a content no wider than the view reads 0 or 1.</summary>
    public float HorizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }
    /// <summary>0 shows the content's bottom edge, 1 its top; a content no taller than the view reads 0 or 1.</summary>
    public float VerticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = Get(ContentBounds.Size, axis), viewSize = Get(ViewBounds.Size, axis);
        float contentMin = Get(ContentBounds.Min, axis), viewMin = Get(ViewBounds.Min, axis);
        if (contentSize <= viewSize || Maths.Approximately(contentSize, viewSize)) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>Moves the content so that the given share of its hidden length lies before the view.</summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (Content is not { IsAlive: true } content || float.IsNaN(value)) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float hidden = Get(ContentBounds.Size, axis) - Get(ViewBounds.Size, axis);
        float wantedMin = Get(ViewBounds.Min, axis) - value * hidden;
        float shift = wantedMin - Get(ContentBounds.Min, axis);
        var ap = content.AnchoredPosition;
        if (MathF.Abs(shift) > 0.01f)
        {
            if (axis == 0) ap.X += shift; else ap.Y += shift;
            content.AnchoredPosition = ap;
            if (axis == 0) _velocity.X = 0f; else _velocity.Y = 0f;
            UpdateBounds();
        }
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;
    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static void Put(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    /// <summary>Runs any pending layout now, so the bounds see the content's real size.</summary>
    protected void EnsureLayoutHasRebuilt() => UiSystem.For(Runtime).RunLayout();

    // ---- dragging ----

    /// <summary>A left press stops the glide.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left) return;
        _velocity = Vector2.Zero;
    }

    /// <summary>Starts panning from where the finger went down.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActive() || Content is not { IsAlive: true } content) return;
        UpdateBounds();
        // Measured from where the finger went down, so the content stays under it once the drag starts.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, eventData.PressEventCamera, out _pointerStartLocalCursor);
        _contentStartPosition = content.AnchoredPosition;
        _dragging = true;
    }

    /// <summary>Pans the content with the pointer; past the edges elastic content stretches with resistance.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != InputButton.Left || !IsActive() || Content is not { IsAlive: true } content) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var cursor)) return;
        UpdateBounds();
        var position = _contentStartPosition + (cursor - _pointerStartLocalCursor);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, ViewBounds.Size.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, ViewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Ends the drag; the glide and any spring-back follow in the late steps.</summary>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left) return;
        _dragging = false;
    }

    /// <summary>Pans by the wheel (a one-axis view takes either wheel axis), clamped for clamped views.</summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || Content is not { IsAlive: true } content) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Turning the wheel away from you moves the view up the content, so the content goes down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            // A wheel turned toward you goes on along a row, to the right, as it goes on down a column.
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = -delta.Y;
            delta.Y = 0f;
        }
        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        if (Movement == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        _scrolling = true;
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Places the content (only along the axes that scroll). Override to take over panning.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { IsAlive: true } content) return;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // ---- frame ----

    /// <summary>Forgets the last position, so the next late step reports no change.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        _hasPrev = false;
    }

    /// <summary>Ends any drag and stops the glide.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        _dragging = _scrolling = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Glides, springs back and raises <see cref="OnValueChanged"/> when anything moved, on unscaled time.</summary>
    protected internal override void LateUpdate()
    {
        if (Content is not { IsAlive: true } content) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = content.AnchoredPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    float v = Get(_velocity, axis);
                    if (Movement == MovementType.Elastic && Get(offset, axis) != 0f)
                    {
                        float p = Get(position, axis);
                        float smooth = _scrolling ? Elasticity * 3f : Elasticity;
                        Put(ref position, axis, SmoothDamp(p, p + Get(offset, axis), ref v, smooth, dt));
                        if (MathF.Abs(v) < 1f) v = 0f;
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        Put(ref position, axis, Get(position, axis) + v * dt);
                    }
                    else v = 0f;
                    Put(ref _velocity, axis, v);
                }
                if (Movement == MovementType.Clamped)
                    position += CalculateOffset(position - content.AnchoredPosition);
                SetContentAnchoredPosition(position);
            }
            if (_dragging && Inertia && _hasPrev)
            {
                var now = (content.AnchoredPosition - _prevPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, now, MathF.Min(1f, dt * 10f));
            }
        }
        if (!_hasPrev || ViewBounds != _prevViewBounds || ContentBounds != _prevContentBounds || content.AnchoredPosition != _prevPosition)
        {
            if (_hasPrev) OnValueChanged.Invoke(NormalizedPosition);
            _prevViewBounds = ViewBounds;
            _prevContentBounds = ContentBounds;
            _prevPosition = content.AnchoredPosition;
            _hasPrev = true;
        }
        _scrolling = false;
    }

    /// <summary>
    /// Recomputes <see cref="ViewBounds"/> (the view rectangle) and <see cref="ContentBounds"/>
    /// (the content's corners in view space, grown to the view's size from the content's pivot
    /// along axes where the content is smaller).
    /// </summary>
    protected void UpdateBounds()
    {
        var view = ViewRect.Rect;
        ViewBounds = new Bounds(new Vector3(view.Center, 0f), new Vector3(view.Size, 0f));
        if (Content is not { IsAlive: true } content)
        {
            ContentBounds = default;
            return;
        }
        ContentBounds = GetContentBounds(content);
        var size = ContentBounds.Size;
        var centre = ContentBounds.Center;
        AdjustBounds(ref ViewBounds, content.Pivot, ref size, ref centre);
        ContentBounds.Size = size;
        ContentBounds.Center = centre;
    }

    Bounds GetContentBounds(RectTransform content)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = ViewRect.WorldToLocalMatrix;
        var b = new Bounds(Vector3.Transform(corners[0], toView), Vector3.Zero);
        for (int i = 1; i < 4; i++) b.Encapsulate(Vector3.Transform(corners[i], toView));
        return b;
    }

    /// <summary>Grows a content smaller than the view to the view's size, from the content's pivot.</summary>
    protected static void AdjustBounds(ref Bounds viewBounds, Vector2 contentPivot, ref Vector3 contentSize, ref Vector3 contentPos)
    {
        var excess = viewBounds.Size - contentSize;
        if (excess.X > 0f)
        {
            contentPos.X -= excess.X * (contentPivot.X - 0.5f);
            contentSize.X = viewBounds.Size.X;
        }
        if (excess.Y > 0f)
        {
            contentPos.Y -= excess.Y * (contentPivot.Y - 0.5f);
            contentSize.Y = viewBounds.Size.Y;
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to
    /// cover the view (zero for unrestricted views).</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == MovementType.Unrestricted) return offset;
        var min = new Vector2(ContentBounds.Min.X, ContentBounds.Min.Y) + delta;
        var max = new Vector2(ContentBounds.Max.X, ContentBounds.Max.Y) + delta;
        if (Horizontal)
        {
            float maxOffset = ViewBounds.Max.X - max.X, minOffset = ViewBounds.Min.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float maxOffset = ViewBounds.Max.Y - max.Y, minOffset = ViewBounds.Min.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    // Critically damped spring towards target (the usual game smoothing).
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / dt;
        }
        return output;
    }
}
