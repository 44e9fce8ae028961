using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed in its parent's rectangle by anchors.
/// <para>
/// The anchors (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>, 0..1 of the parent's rectangle)
/// mark a point or an area of the parent. <see cref="SizeDelta"/> is the size beyond the anchor
/// area, and <see cref="AnchoredPosition"/> the pivot's offset from the anchor reference point
/// (the anchor area's point at the pivot's proportions). The local position stays the one truth,
/// so moving the transform any way (tweens, re-parenting) keeps the anchored values consistent;
/// when a parent's rectangle changes, children keep their anchored positions and stretched
/// children resize.
/// </para>
/// </summary>
public class RectTransform : Transform
{
    /// <summary>Width or height, for sizing along one axis.</summary>
    public enum Axis { Horizontal, Vertical }
    /// <summary>A side of the parent rectangle to pin against.</summary>
    public enum Edge { Left, Right, Top, Bottom }

    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _sizeDelta = new(100f), _pivot = new(0.5f);

    /// <summary>Raised after the rectangle changed size or shape (layout listens).</summary>
    internal event Action? RectChanged;

    // ---- anchored values ----

    /// <summary>Lower-left anchor in 0..1 of the parent's rectangle; the centre (0.5, 0.5) by default.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Reshape(value, _anchorMax, _sizeDelta, _pivot);
    }

    /// <summary>Upper-right anchor in 0..1 of the parent's rectangle; equal to the minimum for a fixed size.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Reshape(_anchorMin, value, _sizeDelta, _pivot);
    }

    /// <summary>Size beyond the anchor area; the size itself when both anchors are one point.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Reshape(_anchorMin, _anchorMax, value, _pivot);
    }

    /// <summary>The point the rectangle turns and scales about, in 0..1 of its size. Setting it keeps
    /// the anchored position, so the rectangle shifts around the pivot; see <see cref="SetPivotKeepPosition"/>.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Reshape(_anchorMin, _anchorMax, _sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference(ParentSize(), ParentMin());
        }
        set
        {
            var r = AnchorReference(ParentSize(), ParentMin());
            LocalPosition = new Vector3(r + value, LocalPosition.Z);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set
        {
            var r = AnchorReference(ParentSize(), ParentMin());
            LocalPosition = new Vector3(r.X + value.X, r.Y + value.Y, value.Z);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            var ap = AnchoredPosition;
            Reshape(_anchorMin, _anchorMax, _sizeDelta - offset, _pivot);
            AnchoredPosition = ap + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            var ap = AnchoredPosition;
            Reshape(_anchorMin, _anchorMax, _sizeDelta + offset, _pivot);
            AnchoredPosition = ap + offset * _pivot;
        }
    }

    /// <summary>The rectangle in local space: its position is the lower-left corner relative to the pivot.</summary>
    public Rect Rect => RectFor(ParentSize());

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size => SizeFor(ParentSize());

    /// <summary>
    /// Moves the pivot without moving the rectangle on screen: the position shifts by the pivot's
    /// move through the local scale and rotation.
    /// </summary>
    public void SetPivotKeepPosition(Vector2 pivot)
    {
        if (pivot == _pivot) return;
        var size = Size;
        var before = Rect;
        var shift = size * (pivot - _pivot);
        var local = LocalPosition + Vector3.Transform(new Vector3(shift * new Vector2(LocalScale.X, LocalScale.Y), 0f), LocalRotation);
        _pivot = pivot;
        LocalPosition = local;
        AfterReshape(before);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> wide (or tall) with the anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize();
        var d = _sizeDelta;
        int i = (int)axis;
        if (i == 0) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Anchors to one parent edge, <paramref name="inset"/> from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool end = edge is Edge.Top or Edge.Right;
        float a = end ? 1f : 0f;
        var aMin = _anchorMin; var aMax = _anchorMax; var sd = _sizeDelta;
        if (horizontal) { aMin.X = aMax.X = a; sd.X = size; } else { aMin.Y = aMax.Y = a; sd.Y = size; }
        Reshape(aMin, aMax, sd, _pivot);
        var ap = AnchoredPosition;
        float p = horizontal ? _pivot.X : _pivot.Y;
        float v = end ? -inset - size * (1f - p) : inset + size * p;
        if (horizontal) ap.X = v; else ap.Y = v;
        AnchoredPosition = ap;
    }

    /// <summary>Fills <paramref name="corners"/> (4 entries) with the local corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for 4 corners", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Fills <paramref name="corners"/> (4 entries) with the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Fills an array of at least 4 entries with the world corners, as the span version.</summary>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The world point at the rectangle's centre.</summary>
    public Vector3 WorldCenter => TransformPoint(new Vector3(Rect.Center, 0f));

    // ---- internals ----

    internal Vector2 SizeFor(Vector2 parentSize) => _sizeDelta + (_anchorMax - _anchorMin) * parentSize;

    internal Rect RectFor(Vector2 parentSize)
    {
        var size = SizeFor(parentSize);
        return new Rect(-_pivot * size, size);
    }

    Vector2 AnchorReference(Vector2 parentSize, Vector2 parentMin) =>
        parentMin + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    Vector2 ParentSize() => ParentRef is RectTransform p ? p.Size : Vector2.Zero;
    Vector2 ParentMin() => ParentRef is RectTransform p ? p.Rect.Min : Vector2.Zero;

    // Changes the rectangle's values keeping the anchored position, then lets children follow.
    void Reshape(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 pivot)
    {
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && sizeDelta == _sizeDelta && pivot == _pivot) return;
        var before = Rect;
        var ap = AnchoredPosition;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _sizeDelta = sizeDelta;
        _pivot = pivot;
        AnchoredPosition = ap;
        AfterReshape(before);
    }

    // Children keep their anchored positions in the new rectangle; stretched ones resize in turn.
    void AfterReshape(Rect before)
    {
        var after = Rect;
        if (before == after) return;
        var children = ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c) continue;
            var cBefore = c.RectFor(before.Size);
            var refBefore = c.AnchorReference(before.Size, before.Min);
            var refAfter = c.AnchorReference(after.Size, after.Min);
            if (refBefore != refAfter)
            {
                var p = c.LocalPosition;
                c.LocalPosition = new Vector3(p.X + refAfter.X - refBefore.X, p.Y + refAfter.Y - refBefore.Y, p.Z);
            }
            c.AfterReshape(cBefore);
        }
        RectChanged?.Invoke();
        if (ParentRef is RectTransform parent) parent.ChildRectChanged?.Invoke();
    }

    /// <summary>Raised on the parent when a child's rectangle changed (layout groups listen).</summary>
    internal event Action? ChildRectChanged;

    /// <summary>Raised when children were added, removed or reordered.</summary>
    internal event Action? ChildrenChanged;

    /// <summary>Keeps the rectangle's anchored values under the new parent and tells layout.</summary>
    protected override void OnParentChanged(Transform? oldParent)
    {
        var oldSize = oldParent is RectTransform op ? op.Size : Vector2.Zero;
        AfterReshape(RectFor(oldSize));
    }

    /// <summary>Tells the layout groups on this object that children came, went or moved.</summary>
    protected override void OnChildrenChanged() => ChildrenChanged?.Invoke();

    /// <summary>Places a root rectangle directly (canvases driving themselves).</summary>
    internal void Drive(Vector2 size, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var before = Rect;
        _anchorMin = _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        LocalPosition = position;
        LocalRotation = rotation;
        LocalScale = scale;
        AfterReshape(before);
    }
}
