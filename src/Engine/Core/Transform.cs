using System.Numerics;
using Engine.Diagnostics;

namespace Engine;

/// <summary>Which axes a move or turn is measured in.</summary>
public enum Space { Self, World }

/// <summary>
/// Placement of an object: parent, ordered children, local and world position, rotation and
/// scale. Euler angles read back in [0, 360); angles that were set read back exactly as set
/// (wrapped into that range) until the rotation is changed another way.
/// UI transforms derive from this class.
/// </summary>
public class Transform : Component
{
    internal Transform? ParentRef;
    internal readonly List<Transform> ChildList = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Vector3 _euler;
    bool _hasEuler;
    int _version;
    // World placement, kept until this transform's version or its parent's world stamp changes.
    Matrix4x4 _world;
    Quaternion _worldRotation;
    int _worldVersion = -1;
    long _worldStamp, _parentStamp;
    static long s_nextStamp;
    // Physics components registered on this object or below it, and the change log's mark.
    internal int WatchersBelow;
    internal int ChangeMark;

    /// <summary>
    /// Goes up on every change of the local position, rotation or scale and on every change of
    /// parent. The world placement is fresh as long as the versions of this transform and all its
    /// parents are unchanged.
    /// </summary>
    public int Version => _version;

    // Every placement change comes through here, so watchers (the 2D physics) never look at a stale pose.
    void Touch()
    {
        _version++;
        if (WatchersBelow > 0) Runtime.TransformChanges.Note(this);
    }

    /// <summary>Tells the watchers to look again without a placement change (the layer changed).</summary>
    internal void NoteChanged()
    {
        if (WatchersBelow > 0) Runtime.TransformChanges.Note(this);
    }

    /// <summary>Counts a watcher on this object in here and in every parent.</summary>
    internal void AddWatchers(int n)
    {
        for (var t = this; t is not null; t = t.ParentRef) t.WatchersBelow += n;
    }

    // ---- hierarchy ----

    /// <summary>The parent, or null for a root. Setting it keeps the world placement.</summary>
    public Transform? Parent
    {
        get => ParentRef;
        set => SetParent(value, worldPositionStays: true);
    }

    /// <summary>The top of this transform's hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.ParentRef is not null) t = t.ParentRef;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => ChildList.Count;

    /// <summary>Children in order.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>Direct child at <paramref name="index"/> in sibling order; out of range throws.</summary>
    public Transform GetChild(int index) =>
        (uint)index < (uint)ChildList.Count ? ChildList[index]
        : throw new ArgumentOutOfRangeException(nameof(index), $"{Name} has {ChildList.Count} children, no child {index}");

    /// <summary>True when this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.ParentRef)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root of its scene), as the
    /// last child. With <paramref name="worldPositionStays"/> the world placement is kept;
    /// otherwise the local values are kept, so it sits at the same place relative to the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (Destroyed || ReferenceEquals(parent, ParentRef)) return;
        if (parent is not null && (parent.Destroyed || parent.IsChildOf(this)))
        {
            Log.Error($"Cannot parent {Name} under {parent.Name}: it would make a loop or use a destroyed object");
            return;
        }
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        var old = ParentRef;
        var so = SceneObject;
        var scene = parent is null ? so.SceneRef : parent.SceneObject.SceneRef;
        Siblings?.Remove(this);
        if (WatchersBelow != 0) { old?.AddWatchers(-WatchersBelow); parent?.AddWatchers(WatchersBelow); }
        ParentRef = parent;
        Touch();
        if (parent is not null) parent.ChildList.Add(this);
        else scene?.RootList.Add(this);
        if (!ReferenceEquals(scene, so.SceneRef)) Runtime.SetSceneRecursive(so, scene);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = wp;
                SetLocalRotationKeepEuler(wr);
                _localScale = ws;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(wp);
                SetLocalRotationKeepEuler(Quaternion.Inverse(parent.Rotation) * wr);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
            _version++; // the local values were written directly
        }
        OnParentChanged(old);
        old?.OnChildrenChanged();
        parent?.OnChildrenChanged();
        Runtime.RefreshActive(so, parent is null || parent.SceneObject.ActiveInHierarchyFlag);
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Called after the parent changed (UI transforms recompute their layout here).</summary>
    protected virtual void OnParentChanged(Transform? oldParent) { }

    /// <summary>Called when a child was added, removed or moved in the order.</summary>
    protected virtual void OnChildrenChanged() { }

    internal void NotifyChildrenChanged() => OnChildrenChanged();

    // The list this transform is ordered in: the parent's children or its scene's roots.
    internal List<Transform>? Siblings => ParentRef is not null ? ParentRef.ChildList : SceneObject.SceneRef?.RootList;

    /// <summary>Position among the parent's children, or among the scene's roots for a root; 0 for templates.</summary>
    public int GetSiblingIndex() => Siblings?.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to position <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Siblings;
        if (list is null) return;
        int at = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (at == index) return;
        list.RemoveAt(at);
        list.Insert(index, this);
        ParentRef?.OnChildrenChanged();
    }

    /// <summary>Moves this transform before all its siblings (drawn first, so behind them in UI).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    /// <summary>Moves this transform after all its siblings (drawn last, so on top in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A child by name, or a descendant by a path of names such as "a/b/c"; null when missing.
    /// Inactive children are found too.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.ChildList)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    // ---- placement ----

    /// <summary>Position relative to the parent, in the parent's units; the world position for a root.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (value != _localPosition) { _localPosition = value; Touch(); } }
    }

    /// <summary>Rotation relative to the parent; setting it forgets the Euler angles that were set.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _hasEuler = false;
            if (value != _localRotation) { _localRotation = value; Touch(); }
        }
    }

    /// <summary>Scale relative to the parent; (1, 1, 1) by default.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (value != _localScale) { _localScale = value; Touch(); } }
    }

    /// <summary>Local Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _hasEuler ? _euler : Maths.ToEuler(_localRotation);
        set
        {
            _euler = Maths.NormalizeAngles(value);
            _hasEuler = true;
            _localRotation = Maths.Euler(value);
            Touch();
        }
    }

    void SetLocalRotationKeepEuler(Quaternion q)
    {
        if (q != _localRotation) { _localRotation = q; _hasEuler = false; Touch(); }
    }

    // Brings the cached world matrix and rotation up to date: recomputed only when this transform
    // or one above it changed since the last read.
    void EnsureWorld()
    {
        var parent = ParentRef;
        if (parent is null)
        {
            if (_worldVersion == _version) return;
            _world = LocalMatrix;
            _worldRotation = _localRotation;
        }
        else
        {
            parent.EnsureWorld();
            if (_worldVersion == _version && _parentStamp == parent._worldStamp) return;
            _world = LocalMatrix * parent._world;
            _worldRotation = parent._worldRotation * _localRotation;
            _parentStamp = parent._worldStamp;
        }
        _worldVersion = _version;
        _worldStamp = ++s_nextStamp;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (ParentRef is null) return _localPosition;
            ParentRef.EnsureWorld();
            return Vector3.Transform(_localPosition, ParentRef._world);
        }
        set
        {
            if (ParentRef is null) { LocalPosition = value; return; }
            if (Matrix4x4.Invert(ParentRef.LocalToWorldMatrix, out var inv)) LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (ParentRef is null) return _localRotation;
            EnsureWorld();
            return _worldRotation;
        }
        set => LocalRotation = ParentRef is null ? value : Quaternion.Inverse(ParentRef.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, each in [0, 360). Under unrotated parents the
    /// angles that were set read back exactly.</summary>
    public Vector3 EulerAngles
    {
        get => ParentRotationIsIdentity ? LocalEulerAngles : Maths.ToEuler(Rotation);
        set
        {
            if (ParentRotationIsIdentity) LocalEulerAngles = value;
            else Rotation = Maths.Euler(value);
        }
    }

    bool ParentRotationIsIdentity => ParentRef is null || ParentRef.Rotation == Quaternion.Identity;

    /// <summary>World scale, approximate under rotated parents.</summary>
    public Vector3 LossyScale => ParentRef is null ? _localScale : ParentRef.LossyScale * _localScale;

    /// <summary>Scale, then rotation, then translation of this transform alone.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world (row vectors: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _world;
        }
    }

    /// <summary>World to local; identity when the transform cannot be inverted (a zero scale).</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World direction of the local +X axis.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>World direction of the local +Y axis.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    /// <summary>World direction of the local +Z axis.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);
    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    /// <summary>Local vector to world vector (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);
    /// <summary>World vector to local vector (rotation and scale).</summary>
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>Moves by <paramref name="translation"/>, measured in own axes unless World.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);

    /// <summary>Turns by Euler angles in degrees, about own axes unless World.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Maths.Euler(eulers);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns by Euler angles in degrees, about own axes unless World.</summary>
    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    // ---- engine internals ----

    internal void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _euler = other._euler;
        _hasEuler = other._hasEuler;
        Touch();
    }

    // Swaps in a transform of another type (a UI transform), keeping placement and hierarchy.
    internal Transform ReplaceWith(Transform replacement)
    {
        var so = SceneObject;
        replacement.Attach(so);
        replacement.WatchersBelow = WatchersBelow;
        replacement.CopyPlacementFrom(this);
        replacement.ParentRef = ParentRef;
        replacement.ChildList.AddRange(ChildList);
        foreach (var c in ChildList) c.ParentRef = replacement;
        ChildList.Clear();
        var siblings = Siblings;
        if (siblings is not null) siblings[siblings.IndexOf(this)] = replacement;
        so.ComponentList[0] = replacement;
        so.Transform = replacement;
        ParentRef = null;
        Destroyed = true;
        return replacement;
    }
}
