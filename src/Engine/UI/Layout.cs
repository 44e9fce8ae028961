using System.Numerics;

namespace Engine.UI;

/// <summary>Where content sits in its box.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Sizes an object offers to layout; -1 (or below 0) means "no opinion".</summary>
public interface ILayoutElement
{
    /// <summary>Works out the widths; called children first, before any width is set.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Works out the heights; called after the widths are set, children first.</summary>
    void CalculateLayoutInputVertical();
    /// <summary>Width it cannot go below, in canvas units.</summary>
    float MinWidth { get; }
    /// <summary>Width it would like when there is room.</summary>
    float PreferredWidth { get; }
    /// <summary>Share of the width left over after preferred sizes; 0 takes none.</summary>
    float FlexibleWidth { get; }
    /// <summary>Height it cannot go below, in canvas units.</summary>
    float MinHeight { get; }
    /// <summary>Height it would like when there is room.</summary>
    float PreferredHeight { get; }
    /// <summary>Share of the height left over after preferred sizes; 0 takes none.</summary>
    float FlexibleHeight { get; }
    /// <summary>Of several elements on one object the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that places or sizes rectangles during layout.</summary>
public interface ILayoutController
{
    /// <summary>Sets widths and x positions; called parents first.</summary>
    void SetLayoutHorizontal();
    /// <summary>Sets heights and y positions; called parents first, after every width.</summary>
    void SetLayoutVertical();
}

/// <summary>A controller of its children (runs after the object's own self controllers).</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A controller of its own rectangle (runs first).</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>An object a layout group leaves out.</summary>
public interface ILayoutIgnorer
{
    /// <summary>True when the layout group above should leave this object where it is.</summary>
    bool IgnoreLayout { get; }
}

/// <summary>Padding in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    /// <summary>Space inside each edge, in whole canvas units.</summary>
    public int Left, Right, Top, Bottom;

    /// <summary>No padding.</summary>
    public RectOffset() { }
    /// <summary>Padding per edge, in canvas units.</summary>
    public RectOffset(int left, int right, int top, int bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    /// <summary>Left plus right.</summary>
    public int Horizontal => Left + Right;
    /// <summary>Top plus bottom.</summary>
    public int Vertical => Top + Bottom;
}

/// <summary>Reads the sizes layout uses for a rectangle.</summary>
public static class LayoutUtility
{
    /// <summary>Minimum width (axis 0) or height (axis 1) the object offers; 0 when nothing says.</summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    /// <summary>Preferred width (axis 0) or height (axis 1), never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    /// <summary>Flexible width (axis 0) or height (axis 1); 0 when nothing says.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>The minimum width its enabled layout elements offer; 0 when none has an opinion.</summary>
    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, 0f);
    /// <summary>The minimum height its enabled layout elements offer; 0 when none has an opinion.</summary>
    public static float GetMinHeight(RectTransform rect) => Get(rect, 3, 0f);
    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, 0, 0f), Get(rect, 1, 0f));
    /// <summary>The preferred height, never below the minimum.</summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, 3, 0f), Get(rect, 4, 0f));
    /// <summary>The flexible width; 0 when none has an opinion.</summary>
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 2, 0f);
    /// <summary>The flexible height; 0 when none has an opinion.</summary>
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 5, 0f);

    static float Read(ILayoutElement e, int which) => which switch
    {
        0 => e.MinWidth,
        1 => e.PreferredWidth,
        2 => e.FlexibleWidth,
        3 => e.MinHeight,
        4 => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };

    static float Get(RectTransform rect, int which, float fallback)
    {
        float value = fallback;
        int best = int.MinValue;
        var list = rect.SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || list[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            float v = Read(e, which);
            if (!(v >= 0f)) continue;
            int p = e.LayoutPriority;
            if (p > best) { best = p; value = v; }
            else if (p == best && v > value) value = v;
        }
        return value;
    }
}

/// <summary>Queues and runs layout. Layout runs only for rectangles marked dirty, at the start of
/// the next frame and again after the Update steps.</summary>
public static class LayoutRebuilder
{
    [ThreadStatic] static List<Component>? _scratch;

    /// <summary>Marks the layout of <paramref name="rect"/> (and the layout groups around it) for rebuilding.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (rect is null || rect.Destroyed) return;
        UiSystem.For(rect.Runtime).MarkDirty(rect);
    }

    /// <summary>Runs the layout around <paramref name="rect"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect is null || rect.Destroyed) return;
        Rebuild(LayoutRoot(rect));
    }

    internal static void MarkParentForRebuild(Transform t)
    {
        if (t.ParentRef is RectTransform parent && HasGroup(parent)) MarkLayoutForRebuild(parent);
    }

    // The highest rectangle of the unbroken chain of layout groups above (or at) rect.
    internal static RectTransform LayoutRoot(RectTransform rect)
    {
        var root = rect;
        for (var p = rect.ParentRef as RectTransform; p is not null && HasGroup(p); p = p.ParentRef as RectTransform) root = p;
        return root;
    }

    static bool HasGroup(RectTransform rect)
    {
        var list = rect.SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ILayoutGroup && list[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    internal static void Rebuild(RectTransform root)
    {
        if (!root.SceneObject.ActiveInHierarchy) return;
        Calculate(root, vertical: false);
        Control(root, vertical: false);
        Calculate(root, vertical: true);
        Control(root, vertical: true);
    }

    // Sizes bottom-up: children of groups first, then the object's own elements.
    static void Calculate(RectTransform rect, bool vertical)
    {
        if (HasGroup(rect))
        {
            var children = rect.ChildList;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform c && c.SceneObject.ActiveInHierarchy) Calculate(c, vertical);
        }
        var list = rect.SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || list[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            if (vertical) e.CalculateLayoutInputVertical(); else e.CalculateLayoutInputHorizontal();
        }
    }

    // Placement top-down: self controllers, then groups, then the children.
    static void Control(RectTransform rect, bool vertical)
    {
        var scratch = _scratch ??= new List<Component>();
        int start = scratch.Count;
        var list = rect.SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ILayoutSelfController && list[i] is Behaviour { IsActiveAndEnabled: true }) scratch.Add(list[i]);
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ILayoutController and not ILayoutSelfController && list[i] is Behaviour { IsActiveAndEnabled: true }) scratch.Add(list[i]);
        int end = scratch.Count;
        try
        {
            if (end == start) return;
            for (int i = start; i < end; i++)
            {
                var c = (ILayoutController)scratch[i];
                if (vertical) c.SetLayoutVertical(); else c.SetLayoutHorizontal();
            }
        }
        finally { scratch.RemoveRange(start, scratch.Count - start); }
        var children = rect.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.SceneObject.ActiveInHierarchy) Control(c, vertical);
    }
}

/// <summary>Overrides the sizes an object offers to layout, or takes it out of layout.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    bool _ignore;
    float _minW = -1, _minH = -1, _prefW = -1, _prefH = -1, _flexW = -1, _flexH = -1;
    int _priority = 1;

    /// <summary>Takes the object out of its parent group's layout; the group leaves it where it is.</summary>
    public bool IgnoreLayout { get => _ignore; set { _ignore = value; Dirty(); } }
    /// <summary>Minimum width to offer; below 0 leaves it to the other elements.</summary>
    public float MinWidth { get => _minW; set { _minW = value; Dirty(); } }
    /// <summary>Minimum height to offer; below 0 leaves it to the other elements.</summary>
    public float MinHeight { get => _minH; set { _minH = value; Dirty(); } }
    /// <summary>Preferred width to offer; below 0 leaves it to the other elements.</summary>
    public float PreferredWidth { get => _prefW; set { _prefW = value; Dirty(); } }
    /// <summary>Preferred height to offer; below 0 leaves it to the other elements.</summary>
    public float PreferredHeight { get => _prefH; set { _prefH = value; Dirty(); } }
    /// <summary>Flexible width to offer; below 0 leaves it to the other elements.</summary>
    public float FlexibleWidth { get => _flexW; set { _flexW = value; Dirty(); } }
    /// <summary>Flexible height to offer; below 0 leaves it to the other elements.</summary>
    public float FlexibleHeight { get => _flexH; set { _flexH = value; Dirty(); } }
    /// <summary>1 by default, so these values beat a text's or an image's (0).</summary>
    public int LayoutPriority { get => _priority; set { _priority = value; Dirty(); } }

    /// <summary>Nothing to work out: the values are set by hand.</summary>
    public void CalculateLayoutInputHorizontal() { }
    /// <summary>Nothing to work out: the values are set by hand.</summary>
    public void CalculateLayoutInputVertical() { }

    void Dirty() => LayoutRebuilder.MarkParentForRebuild(Transform);
}

/// <summary>How a <see cref="ContentSizeFitter"/> sizes an axis: Unconstrained leaves it alone, the others fit the content's minimum or preferred size.</summary>
public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    FitMode _h, _v;

    /// <summary>How the width follows the content.</summary>
    public FitMode HorizontalFit { get => _h; set { _h = value; Mark(); } }
    /// <summary>How the height follows the content.</summary>
    public FitMode VerticalFit { get => _v; set { _v = value; Mark(); } }

    /// <summary>Sets the width to the content's size, keeping the anchors.</summary>
    public void SetLayoutHorizontal() => Fit(0, _h);
    /// <summary>Sets the height to the content's size, keeping the anchors.</summary>
    public void SetLayoutVertical() => Fit(1, _v);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    void Mark() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    /// <summary>Marks the layout for a rebuild, so the size follows at once.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Mark();
    }
}

/// <summary>
/// Base of the layout groups: places the active children that do not ignore layout inside the
/// padded rectangle. Layout runs when something marks it dirty: a setting changed, children
/// came, went, switched on or off, or a child's size changed.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    RectOffset _padding = new();
    TextAnchor _alignment;
    /// <summary>The children being laid out this pass: active and not ignoring layout, in sibling order.</summary>
    [NonSerialized] protected readonly List<RectTransform> RectChildren = new();
    [NonSerialized] Vector2 _totalMin, _totalPreferred, _totalFlexible;
    [NonSerialized] int _signature = -1;
    [NonSerialized] RectTransform? _hooked;

    /// <summary>Space kept free inside the group's edges; null means none.</summary>
    public RectOffset Padding { get => _padding; set { _padding = value ?? new RectOffset(); SetDirty(); } }
    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get => _alignment; set { _alignment = value; SetDirty(); } }

    /// <summary>Smallest width that holds the children and padding.</summary>
    public float MinWidth => _totalMin.X;
    /// <summary>Width that gives every child its preferred width.</summary>
    public float PreferredWidth => _totalPreferred.X;
    /// <summary>Sum (or largest, across the axis) of the children's flexible widths.</summary>
    public float FlexibleWidth => _totalFlexible.X;
    /// <summary>Smallest height that holds the children and padding.</summary>
    public float MinHeight => _totalMin.Y;
    /// <summary>Height that gives every child its preferred height.</summary>
    public float PreferredHeight => _totalPreferred.Y;
    /// <summary>Sum (or largest, across the axis) of the children's flexible heights.</summary>
    public float FlexibleHeight => _totalFlexible.Y;
    /// <summary>0: an element on the same object with a higher priority overrides the group's sizes.</summary>
    public virtual int LayoutPriority => 0;

    /// <summary>Gathers the children to lay out; subclasses then add up their widths.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.SceneObject.ActiveInHierarchy) continue;
            if (Ignores(c)) continue;
            RectChildren.Add(c);
        }
    }

    static bool Ignores(RectTransform c)
    {
        var list = c.SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ILayoutIgnorer { IgnoreLayout: true } && list[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>Adds up the children's heights.</summary>
    public abstract void CalculateLayoutInputVertical();
    /// <summary>Places the children along X.</summary>
    public abstract void SetLayoutHorizontal();
    /// <summary>Places the children along Y.</summary>
    public abstract void SetLayoutVertical();

    /// <summary>Marks this group for layout.</summary>
    public void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(Transform as RectTransform);

    /// <summary>Stores the group's own sizes for axis 0 (width) or 1 (height).</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { _totalMin.X = min; _totalPreferred.X = preferred; _totalFlexible.X = flexible; }
        else { _totalMin.Y = min; _totalPreferred.Y = preferred; _totalFlexible.Y = flexible; }
    }

    /// <summary>The group's minimum size along an axis, as last worked out.</summary>
    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    /// <summary>The group's preferred size along an axis, as last worked out.</summary>
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    /// <summary>The group's flexible size along an axis, as last worked out.</summary>
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>0, 0.5 or 1 along the axis, from <see cref="ChildAlignment"/>.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)_alignment % 3 * 0.5f : (int)_alignment / 3 * 0.5f;

    /// <summary>Distance from the top or left edge at which content of the given size starts.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        return (axis == 0 ? _padding.Left : _padding.Top) + (available - required) * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        PinTopLeft(rect);
        var sd = rect.SizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        rect.SizeDelta = sd;
        SetChildAlongAxis(rect, axis, pos);
    }

    /// <summary>Places a child keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        PinTopLeft(rect);
        var ap = rect.AnchoredPosition;
        var sd = rect.SizeDelta;
        var scale = rect.LocalScale;
        if (axis == 0) ap.X = pos + sd.X * rect.Pivot.X * scale.X;
        else ap.Y = -pos - sd.Y * (1f - rect.Pivot.Y) * scale.Y;
        rect.AnchoredPosition = ap;
    }

    // Layout measures children from the parent's top-left corner; the current size is kept.
    static void PinTopLeft(RectTransform rect)
    {
        var topLeft = new Vector2(0f, 1f);
        if (rect.AnchorMin == topLeft && rect.AnchorMax == topLeft) return;
        var size = rect.Size;
        rect.AnchorMin = topLeft;
        rect.AnchorMax = topLeft;
        rect.SizeDelta = size;
    }

    /// <summary>Starts watching the children and marks the layout dirty.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        var ui = UiSystem.For(Runtime);
        if (!ui.Groups.Contains(this)) ui.Groups.Add(this);
        if (Transform is RectTransform rt && !ReferenceEquals(_hooked, rt))
        {
            _hooked = rt;
            rt.ChildrenChanged += SetDirty;
            rt.ChildRectChanged += SetDirty;
            rt.RectChanged += SetDirty;
        }
        _signature = -1;
        SetDirty();
    }

    /// <summary>Marks the layout dirty so the parent adjusts; the children stay where they are.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        UiSystem.For(Runtime).Groups.Remove(this);
        SetDirty();
    }

    /// <summary>Stops watching the children.</summary>
    protected internal override void OnDestroy()
    {
        if (_hooked is null) return;
        _hooked.ChildrenChanged -= SetDirty;
        _hooked.ChildRectChanged -= SetDirty;
        _hooked.RectChanged -= SetDirty;
        _hooked = null;
    }

    // A child switched on or off without telling anyone: compare which children are active.
    internal void CheckChildren()
    {
        int sig = 17;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            sig = sig * 31 + (children[i].SceneObject.ActiveInHierarchy ? 1 : 2);
        if (sig == _signature) return;
        _signature = sig;
        SetDirty();
    }
}

/// <summary>Shared code of the horizontal and vertical groups.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _forceW = true, _forceH = true, _controlW, _controlH, _reverse;

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    /// <summary>Each child takes a share of spare width even without a flexible width.</summary>
    public bool ChildForceExpandWidth { get => _forceW; set { _forceW = value; SetDirty(); } }
    /// <summary>Each child takes a share of spare height even without a flexible height.</summary>
    public bool ChildForceExpandHeight { get => _forceH; set { _forceH = value; SetDirty(); } }
    /// <summary>The group sets the children's widths (otherwise it only places them).</summary>
    public bool ChildControlWidth { get => _controlW; set { _controlW = value; SetDirty(); } }
    /// <summary>The group sets the children's heights (otherwise it only places them).</summary>
    public bool ChildControlHeight { get => _controlH; set { _controlH = value; SetDirty(); } }
    /// <summary>Lays the children out last first.</summary>
    public bool ReverseArrangement { get => _reverse; set { _reverse = value; SetDirty(); } }

    /// <summary>Adds up the children's sizes along an axis; along the stacking axis they sum, across it the largest counts.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = Padding;
        float combinedPadding = axis == 0 ? padding.Horizontal : padding.Vertical;
        bool controlSize = axis == 0 ? _controlW : _controlH;
        bool forceExpand = axis == 0 ? _forceW : _forceH;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < RectChildren.Count; i++)
        {
            GetChildSizes(RectChildren[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && RectChildren.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Sizes and places the children along an axis: min to preferred as room allows, then spare room by flexible share.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var padding = Padding;
        float size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        bool controlSize = axis == 0 ? _controlW : _controlH;
        bool forceExpand = axis == 0 ? _forceW : _forceH;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int count = RectChildren.Count;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? padding.Horizontal : padding.Vertical);
            for (int i = 0; i < count; i++)
            {
                var child = RectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float required = Maths.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = axis == 0 ? child.Size.X : child.Size.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }
        float pos = axis == 0 ? padding.Left : padding.Top;
        float flexMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.Horizontal : padding.Vertical));
            else if (GetTotalFlexibleSize(axis) > 0f)
                flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Maths.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int k = 0; k < count; k++)
        {
            var child = RectChildren[_reverse ? count - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = Maths.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.Size.X : child.Size.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            pos += childSize + _spacing;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = axis == 0 ? child.Size.X : child.Size.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}

/// <summary>Places children in a row from the left, <see cref="HorizontalOrVerticalLayoutGroup.Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>Gathers the children and sums their widths.</summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    /// <summary>Takes the tallest child's height.</summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);
    /// <summary>Places the children left to right.</summary>
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);
    /// <summary>Places each child vertically within the row.</summary>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

/// <summary>Places children in a column from the top, <see cref="HorizontalOrVerticalLayoutGroup.Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>Gathers the children and takes the widest child's width.</summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: true);
    }

    /// <summary>Sums the children's heights.</summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);
    /// <summary>Places each child horizontally within the column.</summary>
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);
    /// <summary>Places the children top to bottom.</summary>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}

/// <summary>
/// Places children in cells of <see cref="CellSize"/>, filling rows (or columns) from a corner.
/// With a constraint the number of columns or rows is fixed; otherwise as many fit as the width allows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The corner the first cell sits in.</summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    /// <summary>The direction cells fill first.</summary>
    public enum Axis { Horizontal, Vertical }
    /// <summary>Free columns and rows, or a fixed count of one of them.</summary>
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    Vector2 _cell = new(100f), _spacing;
    Corner _corner;
    Axis _axis;
    Constraint _constraint;
    int _count = 2;

    /// <summary>Width and height of every cell, in canvas units; 100 x 100 by default.</summary>
    public Vector2 CellSize { get => _cell; set { _cell = value; SetDirty(); } }
    /// <summary>Gap between cells across and down.</summary>
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    /// <summary>The corner the first child goes in.</summary>
    public Corner StartCorner { get => _corner; set { _corner = value; SetDirty(); } }
    /// <summary>Whether cells fill along rows (Horizontal) or columns first.</summary>
    public Axis StartAxis { get => _axis; set { _axis = value; SetDirty(); } }
    /// <summary>Free, fixed column count or fixed row count.</summary>
    public Constraint ConstraintMode { get => _constraint; set { _constraint = value; SetDirty(); } }
    /// <summary>Columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount { get => _count; set { _count = Math.Max(1, value); SetDirty(); } }

    /// <summary>Gathers the children and works out the width for the column count.</summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount: minColumns = preferredColumns = _count; break;
            case Constraint.FixedRowCount: minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_count - 0.001f); break;
            default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
        }
        float pad = Padding.Horizontal;
        SetLayoutInputForAxis(pad + (_cell.X + _spacing.X) * minColumns - _spacing.X,
            pad + (_cell.X + _spacing.X) * preferredColumns - _spacing.X, -1f, 0);
    }

    /// <summary>Works out the height for the rows the children need.</summary>
    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount: minRows = (int)MathF.Ceiling(n / (float)_count - 0.001f); break;
            case Constraint.FixedRowCount: minRows = _count; break;
            default:
                float width = RectTransform.Size.X;
                int across = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cell.X + _spacing.X)));
                minRows = (int)MathF.Ceiling(n / (float)across);
                break;
        }
        float space = Padding.Vertical + (_cell.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    /// <summary>Sizes every child to a cell.</summary>
    public override void SetLayoutHorizontal() => SetCells(0);
    /// <summary>Places every child in its cell.</summary>
    public override void SetLayoutVertical() => SetCells(1);

    void SetCells(int axis)
    {
        int n = RectChildren.Count;
        if (axis == 0)
        {
            // Sizes first; positions come with the vertical pass, when both sizes are known.
            for (int i = 0; i < n; i++)
            {
                var c = RectChildren[i];
                SetChildAlongAxis(c, 0, 0f, _cell.X);
                SetChildAlongAxis(c, 1, 0f, _cell.Y);
            }
            return;
        }
        var size = RectTransform.Size;
        int countX = 1, countY = 1;
        if (_constraint == Constraint.FixedColumnCount)
        {
            countX = _count;
            if (n > countX) countY = n / countX + (n % countX > 0 ? 1 : 0);
        }
        else if (_constraint == Constraint.FixedRowCount)
        {
            countY = _count;
            if (n > countY) countX = n / countY + (n % countY > 0 ? 1 : 0);
        }
        else
        {
            countX = _cell.X + _spacing.X <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + _spacing.X + 0.001f) / (_cell.X + _spacing.X)));
            countY = _cell.Y + _spacing.Y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cell.Y + _spacing.Y)));
        }
        int cornerX = (int)_corner % 2, cornerY = (int)_corner / 2;
        int perMain, actualX, actualY;
        if (_axis == Axis.Horizontal)
        {
            perMain = countX;
            actualX = Math.Clamp(countX, 1, Math.Max(1, n));
            actualY = Math.Clamp(countY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        else
        {
            perMain = countY;
            actualY = Math.Clamp(countY, 1, Math.Max(1, n));
            actualX = Math.Clamp(countX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        var required = new Vector2(actualX * _cell.X + (actualX - 1) * _spacing.X, actualY * _cell.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (_axis == Axis.Horizontal) { x = i % perMain; y = i / perMain; }
            else { x = i / perMain; y = i % perMain; }
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (_cell.X + _spacing.X) * x, _cell.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (_cell.Y + _spacing.Y) * y, _cell.Y);
        }
    }
}
