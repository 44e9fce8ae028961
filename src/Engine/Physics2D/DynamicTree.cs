using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// Broad phase: a balanced tree of loose boxes around the colliders, so point, box and ray
/// queries and pair finding touch only nearby colliders even with thousands in the world.
/// Leaves hold a box a little larger than the collider, so small moves do not re-insert.
/// </summary>
internal sealed class DynamicTree
{
    /// <summary>Loose margin for colliders that move by themselves.</summary>
    public const float Margin = 0.1f;
    const int Null = -1;

    struct Node
    {
        public Aabb Box;
        public int Parent; // or next free node
        public int Child1, Child2;
        public int Height; // -1 for a free node, 0 for a leaf
        public int Item;
        public readonly bool IsLeaf => Child1 == Null;
    }

    Node[] _nodes = new Node[16];
    int _root = Null, _free = Null, _used;

    public DynamicTree() => FreeFrom(0);

    void FreeFrom(int first)
    {
        for (int i = first; i < _nodes.Length - 1; i++) { _nodes[i].Parent = i + 1; _nodes[i].Height = -1; }
        _nodes[^1].Parent = Null;
        _nodes[^1].Height = -1;
        _free = first;
    }

    int Allocate()
    {
        if (_free == Null)
        {
            int old = _nodes.Length;
            Array.Resize(ref _nodes, old * 2);
            FreeFrom(old);
        }
        int id = _free;
        _free = _nodes[id].Parent;
        _nodes[id] = new Node { Parent = Null, Child1 = Null, Child2 = Null, Height = 0, Item = -1 };
        _used++;
        return id;
    }

    void Release(int id)
    {
        _nodes[id].Parent = _free;
        _nodes[id].Height = -1;
        _free = id;
        _used--;
    }

    public Aabb FatBox(int proxy) => _nodes[proxy].Box;
    public int Item(int proxy) => _nodes[proxy].Item;

    /// <summary>Adds a leaf; <paramref name="margin"/> is how far it may move before re-insertion.</summary>
    public int Create(in Aabb box, int item, float margin)
    {
        int id = Allocate();
        _nodes[id].Box = box.Inflate(margin);
        _nodes[id].Item = item;
        InsertLeaf(id);
        return id;
    }

    public void Destroy(int proxy)
    {
        RemoveLeaf(proxy);
        Release(proxy);
    }

    /// <summary>Moves a leaf; true when it had to be re-inserted (it left its loose box).</summary>
    public bool Move(int proxy, in Aabb box, float margin)
    {
        var fat = _nodes[proxy].Box;
        if (fat.Contains(box))
        {
            // Shrink a box that became far too loose (a large collider scaled down, a body come to rest).
            var big = box.Inflate(4f * margin);
            if (big.Contains(fat)) return false;
        }
        RemoveLeaf(proxy);
        _nodes[proxy].Box = box.Inflate(margin);
        InsertLeaf(proxy);
        return true;
    }

    void InsertLeaf(int leaf)
    {
        if (_root == Null) { _root = leaf; _nodes[leaf].Parent = Null; return; }
        var leafBox = _nodes[leaf].Box;
        int index = _root;
        while (!_nodes[index].IsLeaf)
        {
            int c1 = _nodes[index].Child1, c2 = _nodes[index].Child2;
            float area = _nodes[index].Box.Perimeter;
            float combined = Aabb.Union(_nodes[index].Box, leafBox).Perimeter;
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float cost1 = ChildCost(c1, leafBox) + inherit;
            float cost2 = ChildCost(c2, leafBox) + inherit;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? c1 : c2;
        }
        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int newParent = Allocate();
        _nodes[newParent].Parent = oldParent;
        _nodes[newParent].Box = Aabb.Union(leafBox, _nodes[sibling].Box);
        _nodes[newParent].Height = _nodes[sibling].Height + 1;
        _nodes[newParent].Child1 = sibling;
        _nodes[newParent].Child2 = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent == Null) _root = newParent;
        else if (_nodes[oldParent].Child1 == sibling) _nodes[oldParent].Child1 = newParent;
        else _nodes[oldParent].Child2 = newParent;
        Refit(newParent);
    }

    float ChildCost(int child, in Aabb leafBox)
    {
        float u = Aabb.Union(leafBox, _nodes[child].Box).Perimeter;
        return _nodes[child].IsLeaf ? u : u - _nodes[child].Box.Perimeter;
    }

    void RemoveLeaf(int leaf)
    {
        if (leaf == _root) { _root = Null; return; }
        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        if (grand != Null)
        {
            if (_nodes[grand].Child1 == parent) _nodes[grand].Child1 = sibling; else _nodes[grand].Child2 = sibling;
            _nodes[sibling].Parent = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            _root = sibling;
            _nodes[sibling].Parent = Null;
            Release(parent);
        }
    }

    void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            int c1 = _nodes[index].Child1, c2 = _nodes[index].Child2;
            _nodes[index].Height = 1 + Math.Max(_nodes[c1].Height, _nodes[c2].Height);
            _nodes[index].Box = Aabb.Union(_nodes[c1].Box, _nodes[c2].Box);
            index = _nodes[index].Parent;
        }
    }

    /// <summary>One tree rotation at <paramref name="a"/> when its children's heights differ by more than one.</summary>
    int Balance(int a)
    {
        ref var A = ref _nodes[a];
        if (A.IsLeaf || A.Height < 2) return a;
        int b = A.Child1, c = A.Child2;
        int balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b, true);
        if (balance < -1) return Rotate(a, b, c, false);
        return a;
    }

    /// <summary>Lifts the taller child <paramref name="up"/> above <paramref name="a"/>.</summary>
    int Rotate(int a, int up, int other, bool upIsChild2)
    {
        int f = _nodes[up].Child1, g = _nodes[up].Child2;
        _nodes[up].Child1 = a;
        _nodes[up].Parent = _nodes[a].Parent;
        _nodes[a].Parent = up;
        int p = _nodes[up].Parent;
        if (p == Null) _root = up;
        else if (_nodes[p].Child1 == a) _nodes[p].Child1 = up;
        else _nodes[p].Child2 = up;

        int keep, give;
        if (_nodes[f].Height > _nodes[g].Height) { keep = f; give = g; }
        else { keep = g; give = f; }
        _nodes[up].Child2 = keep;
        if (upIsChild2) _nodes[a].Child2 = give; else _nodes[a].Child1 = give;
        _nodes[give].Parent = a;
        _nodes[a].Box = Aabb.Union(_nodes[other].Box, _nodes[give].Box);
        _nodes[up].Box = Aabb.Union(_nodes[a].Box, _nodes[keep].Box);
        _nodes[a].Height = 1 + Math.Max(_nodes[other].Height, _nodes[give].Height);
        _nodes[up].Height = 1 + Math.Max(_nodes[a].Height, _nodes[keep].Height);
        return up;
    }

    public interface IVisitor
    {
        /// <summary>Return false to stop.</summary>
        bool Visit(int proxy);
    }

    public void Query<T>(in Aabb box, ref T visitor) where T : struct, IVisitor
    {
        if (_root == Null) return;
        Span<int> small = stackalloc int[128];
        var stack = new GrowStack(small);
        stack.Push(_root);
        while (stack.Count > 0)
        {
            int id = stack.Pop();
            ref var n = ref _nodes[id];
            if (!n.Box.Overlaps(box)) continue;
            if (n.IsLeaf) { if (!visitor.Visit(id)) return; }
            else { stack.Push(n.Child1); stack.Push(n.Child2); }
        }
    }

    public interface IRayVisitor
    {
        /// <summary>Returns the new maximum distance; a negative value stops the walk.</summary>
        float Visit(int proxy, float maxDistance);
    }

    /// <summary>Leaves whose loose boxes the segment from <paramref name="origin"/> along unit <paramref name="dir"/> crosses.</summary>
    public void Raycast<T>(Vector2 origin, Vector2 dir, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        if (_root == Null) return;
        var perp = new Vector2(-dir.Y, dir.X);
        var absPerp = Vector2.Abs(perp);
        float max = maxDistance;
        Span<int> small = stackalloc int[128];
        var stack = new GrowStack(small);
        stack.Push(_root);
        while (stack.Count > 0)
        {
            int id = stack.Pop();
            ref var n = ref _nodes[id];
            var end = origin + max * dir;
            var segBox = new Aabb(Vector2.Min(origin, end), Vector2.Max(origin, end));
            if (!n.Box.Overlaps(segBox)) continue;
            // Separating axis: the line's normal.
            var c = n.Box.Center;
            var h = n.Box.Extents;
            if (MathF.Abs(Vector2.Dot(perp, origin - c)) - Vector2.Dot(absPerp, h) > 0f) continue;
            if (n.IsLeaf)
            {
                // Hits at exactly the clipped distance are still visited, so ties can be ordered.
                max = visitor.Visit(id, max);
                if (max < 0f) return;
            }
            else { stack.Push(n.Child1); stack.Push(n.Child2); }
        }
    }

    /// <summary>A stack on the caller's stack memory that moves to the heap if a tree is very deep.</summary>
    ref struct GrowStack(Span<int> initial)
    {
        Span<int> _items = initial;
        public int Count;
        public void Push(int v)
        {
            if (Count == _items.Length)
            {
                var bigger = new int[_items.Length * 2];
                _items.CopyTo(bigger);
                _items = bigger;
            }
            _items[Count++] = v;
        }
        public int Pop() => _items[--Count];
    }
}
