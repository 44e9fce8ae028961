namespace Engine.UI;

/// <summary>
/// The canvases that sort on their own (roots and nested ones that override sorting), topmost
/// first, each with its graphics in draw order. Overlay canvases are above camera and world
/// ones, those go by camera depth; then by sort order, then later in the hierarchy on top.
/// </summary>
internal sealed class CanvasOrder
{
    public readonly List<Canvas> Buckets = new();
    /// <summary>Start of each bucket's graphics in <see cref="Graphics"/>, plus the end.</summary>
    public readonly List<int> Starts = new();
    public readonly List<Graphic> Graphics = new();

    public void Build(UiSystem ui)
    {
        Buckets.Clear();
        Starts.Clear();
        Graphics.Clear();
        foreach (var c in ui.Canvases)
            if (c.IsActiveAndEnabled && c.IsSortBucket) Buckets.Add(c);
        // Insertion sort: stable and allocation-free for the handful of canvases a scene has.
        for (int i = 1; i < Buckets.Count; i++)
        {
            var x = Buckets[i];
            int j = i - 1;
            while (j >= 0 && CompareTopmostFirst(Buckets[j], x) > 0) { Buckets[j + 1] = Buckets[j]; j--; }
            Buckets[j + 1] = x;
        }
        foreach (var b in Buckets)
        {
            Starts.Add(Graphics.Count);
            Walk(b.Transform, b);
        }
        Starts.Add(Graphics.Count);
    }

    // Negative when a is above b.
    static int CompareTopmostFirst(Canvas a, Canvas b)
    {
        int ra = Rank(a, out float da), rb = Rank(b, out float db);
        if (ra != rb) return rb.CompareTo(ra);
        if (da != db) return db.CompareTo(da);
        int sa = a.EffectiveSortingOrder, sb = b.EffectiveSortingOrder;
        if (sa != sb) return sb.CompareTo(sa);
        return -HierarchyOrder(a.Transform, b.Transform);
    }

    static int Rank(Canvas c, out float cameraDepth)
    {
        cameraDepth = 0f;
        if (c.EffectiveRenderMode == RenderMode.ScreenSpaceOverlay) return 1;
        var cam = c.EventCamera;
        if (cam is null) return c.EffectiveRenderMode == RenderMode.ScreenSpaceCamera ? 1 : 0;
        cameraDepth = cam.Depth;
        return 0;
    }

    /// <summary>Negative when a comes first in hierarchy order (parents before children, then sibling order).</summary>
    internal static int HierarchyOrder(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.ParentRef!; da--; }
        while (db > da) { y = y.ParentRef!; db--; }
        if (ReferenceEquals(x, y)) return Depth(a) < Depth(b) ? -1 : 1;
        while (!ReferenceEquals(x.ParentRef, y.ParentRef)) { x = x.ParentRef!; y = y.ParentRef!; }
        if (x.ParentRef is null && !ReferenceEquals(x.SceneObject.SceneRef, y.SceneObject.SceneRef)) return 0;
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.ParentRef; p is not null; p = p.ParentRef) d++;
        return d;
    }

    void Walk(Transform t, Canvas bucket)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy) return;
        var list = so.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Canvas nested && !ReferenceEquals(nested, bucket) && nested.IsActiveAndEnabled && nested.OverrideSorting) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Graphic g && !g.Destroyed) Graphics.Add(g);
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i], bucket);
    }
}
