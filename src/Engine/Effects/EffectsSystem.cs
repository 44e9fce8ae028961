using Engine.Animation;

namespace Engine.Effects;

/// <summary>
/// Steps particle systems and trails once a frame and keeps the renderers the window draws.
/// </summary>
public sealed class EffectsSystem : IFrameSystem, FrameOrder.IPlaced
{
    bool FrameOrder.IPlaced.Placed { get; set; }

    internal static EffectsSystem Of(GameRuntime runtime) => FrameOrder.Get<EffectsSystem>(runtime, FrameOrder.Effects);

    internal readonly EnabledSet<Renderer2D> Renderers = new();
    internal readonly EnabledSet<ParticleSystem> Particles = new();
    internal readonly EnabledSet<TrailRenderer> Trails = new();
    readonly Dictionary<string, int> _layerIndex = new(StringComparer.Ordinal);
    List<string> _layers = ["Default"];

    /// <summary>The current runtime's effects.</summary>
    public static EffectsSystem Current => Of(GameRuntime.Current);

    /// <summary>Sorting layer names, drawn first to last.</summary>
    public IReadOnlyList<string> SortingLayers
    {
        get => _layers;
        set
        {
            _layers = value.ToList();
            _layerIndex.Clear();
        }
    }

    /// <summary>Position of a sorting layer; unknown names count as the first layer.</summary>
    public int SortingLayerIndex(string name)
    {
        if (_layerIndex.TryGetValue(name, out int i)) return i;
        i = Math.Max(0, _layers.IndexOf(name));
        _layerIndex[name] = i;
        return i;
    }

    /// <summary>Steps the particle systems (each on its own clock) and samples the trails; a failing one is reported.</summary>
    public void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
        Particles.ForEach((scaledDeltaTime, unscaledDeltaTime), static (ps, dt) =>
        {
            try { ps.Simulate(ps.Main.UseUnscaledTime ? dt.unscaledDeltaTime : dt.scaledDeltaTime); }
            catch (Exception e) { ps.Runtime.Report(e, ps); }
        });
        Trails.ForEach(0, static (t, _) =>
        {
            try { t.Sample(); }
            catch (Exception e) { t.Runtime.Report(e, t); }
        });
    }

    /// <summary>Fills <paramref name="into"/> with the renderers to draw, back to front.</summary>
    public void GetDrawOrder(List<Renderer2D> into)
    {
        Renderers.CopyTo(into);
        // Most frames switch nothing on or off and change no sorting key: the order is last frame's.
        bool same = _lastKeys.Count == into.Count;
        if (!same) _lastKeys.Clear();
        for (int i = 0; i < into.Count; i++)
        {
            var r = into[i];
            var key = (SortingLayerIndex(r.SortingLayerName), r.SortingOrder, r);
            if (same)
            {
                var last = _lastKeys[i];
                if (last.Layer == key.Item1 && last.Order == key.Item2 && ReferenceEquals(last.R, r)) continue;
                same = false;
                _lastKeys.RemoveRange(i, _lastKeys.Count - i);
            }
            _lastKeys.Add(key);
        }
        if (same)
        {
            into.Clear();
            into.AddRange(_lastOrder);
            return;
        }
        var keyed = _sortBuffer;
        keyed.Clear();
        for (int i = 0; i < into.Count; i++) keyed.Add((_lastKeys[i].Layer, _lastKeys[i].Order, i, into[i]));
        keyed.Sort(BackToFront);
        for (int i = 0; i < keyed.Count; i++) into[i] = keyed[i].R;
        keyed.Clear();
        _lastOrder.Clear();
        _lastOrder.AddRange(into);
    }

    readonly List<(int Layer, int Order, int Seq, Renderer2D R)> _sortBuffer = new();
    // The keys of the renderers last sorted, in switch-on order, and the order they sorted into.
    readonly List<(int Layer, int Order, Renderer2D R)> _lastKeys = new();
    readonly List<Renderer2D> _lastOrder = new();

    static readonly Comparison<(int Layer, int Order, int Seq, Renderer2D R)> BackToFront = static (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    /// <summary>Renderers switched on, particle systems and trails stepped.</summary>
    public (int Renderers, int Particles, int Trails) Counts => (Renderers.Count, Particles.Count, Trails.Count);
}
