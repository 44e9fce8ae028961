/*
 * Keeps behaviours in an array sorted by order and steps the live ones on each Run, tracking
 * membership in a state byte stored on the behaviour itself. Add and Remove work mainly by
 * changing that byte, so neither searches the array for the behaviour. After the pass, Settle
 * squeezes out dead entries and then inserts the behaviours added meanwhile.
 */
namespace Engine;

internal enum Phase { Update, LateUpdate, FixedUpdate }

/// <summary>
/// The behaviours that get one per-frame step, in execution order. Removal during a pass only
/// flags the entry; additions during a pass wait for its end. Steady state allocates nothing.
/// </summary>
internal sealed class PhaseList(Phase phase)
{
    // Per-behaviour slot states.
    const byte Absent = 0, Live = 1, Dead = 2, PendingLive = 3, PendingDead = 4;

    Behaviour[] _items = new Behaviour[64];
    int _count, _holes;
    bool _iterating;
    readonly List<Behaviour> _pending = new();

    /// <summary>
    /// Dead entries stay in the array until Settle, so they are subtracted; behaviours waiting in
    /// _pending are not counted.
    /// </summary>
    public int Count => _count - _holes;

    ref byte Slot(Behaviour b)
    {
        switch (phase)
        {
            case Phase.Update: return ref b.UpdateSlot;
            case Phase.LateUpdate: return ref b.LateSlot;
            default: return ref b.FixedSlot;
        }
    }

    public void Add(Behaviour b)
    {
        ref byte s = ref Slot(b);
        switch (s)
        {
            case Absent:
                if (_iterating) { s = PendingLive; _pending.Add(b); }
                else { s = Live; Insert(b); }
                break;
            // The entry is still in the array, so reviving it keeps its old position; inserting
            // again would step it twice per pass.
            case Dead: s = Live; _holes--; break;
            // Already queued in _pending, so only the state flips back.
            case PendingDead: s = PendingLive; break;
        }
    }

    public void Remove(Behaviour b)
    {
        ref byte s = ref Slot(b);
        if (s == Live) { s = Dead; _holes++; }
        else if (s == PendingLive) s = PendingDead;
    }

    void Insert(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        int order = b.TypeInfo.Order;
        int at = _count;
        // Default order appends; an explicit order finds its place after its equals.
        if (_count > 0 && _items[_count - 1].TypeInfo.Order > order)
        {
            // Finds the first entry with a greater order: adding 0 to orders 0, 0, 5 ends with lo
            // = 2, and the 5 shifts right.
            int lo = 0, hi = _count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (_items[mid].TypeInfo.Order <= order) lo = mid + 1; else hi = mid;
            }
            at = lo;
            Array.Copy(_items, at, _items, at + 1, _count - at);
        }
        _items[at] = b;
        _count++;
    }

    public void Run(GameRuntime runtime)
    {
        _iterating = true;
        int n = _count;
        var items = _items;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            // Read at each entry's turn, so one removed earlier in this pass is skipped.
            if (Slot(b) != Live) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Update: b.Update(); break;
                    case Phase.LateUpdate: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e) { runtime.Report(e, b); }
        }
        _iterating = false;
        Settle();
    }

    void Settle()
    {
        if (_holes > 0)
        {
            int w = 0;
            for (int r = 0; r < _count; r++)
            {
                var b = _items[r];
                ref byte s = ref Slot(b);
                if (s == Live) _items[w++] = b;
                else s = Absent;
            }
            // Clears leftover references past the new end, so the array does not keep removed
            // behaviours alive.
            Array.Clear(_items, w, _count - w);
            _count = w;
            _holes = 0;
        }
        if (_pending.Count > 0)
        {
            foreach (var b in _pending)
            {
                ref byte s = ref Slot(b);
                if (s == PendingLive) { s = Live; Insert(b); }
                else s = Absent;
            }
            _pending.Clear();
        }
    }
}
