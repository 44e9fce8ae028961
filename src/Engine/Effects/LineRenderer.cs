using System.Numerics;

namespace Engine.Effects;

/// <summary>Width and colour from the start of a line or trail to its end, blended linearly.</summary>
[Serializable]
public sealed class LineStyle
{
    /// <summary>Width at the start in world units; 1 by default.</summary>
    public float StartWidth = 1f;
    /// <summary>Width at the end in world units; 1 by default.</summary>
    public float EndWidth = 1f;
    /// <summary>Colour at the start; white by default.</summary>
    public Color StartColor = Color.White;
    /// <summary>Colour at the end; white by default.</summary>
    public Color EndColor = Color.White;

    /// <summary>Width at <paramref name="t"/> from 0 (start) to 1 (end).</summary>
    public float WidthAt(float t) => Maths.Lerp(StartWidth, EndWidth, t);
    /// <summary>Colour at <paramref name="t"/> from 0 (start) to 1 (end), clamped.</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);
}

/// <summary>A polyline through its positions, in world space or in its object's local space.</summary>
public sealed class LineRenderer : Renderer2D
{
    /// <summary>The points in order; world or local as <see cref="UseWorldSpace"/> says.</summary>
    public List<Vector3> Positions = new();
    /// <summary>Positions are world positions; off, they move with the object.</summary>
    public bool UseWorldSpace = true;
    /// <summary>Closes the line from the last position back to the first.</summary>
    public bool Loop;
    /// <summary>Widths and colours along the line.</summary>
    public LineStyle Style = new();

    /// <summary>Number of positions; growing it adds points at the origin, shrinking it drops the last ones.</summary>
    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < Positions.Count) Positions.RemoveRange(value, Positions.Count - value);
            while (Positions.Count < value) Positions.Add(Vector3.Zero);
        }
    }

    /// <summary>Width at the start in world units.</summary>
    public float StartWidth { get => Style.StartWidth; set => Style.StartWidth = value; }
    /// <summary>Width at the end in world units.</summary>
    public float EndWidth { get => Style.EndWidth; set => Style.EndWidth = value; }
    /// <summary>Colour at the start.</summary>
    public Color StartColor { get => Style.StartColor; set => Style.StartColor = value; }
    /// <summary>Colour at the end.</summary>
    public Color EndColor { get => Style.EndColor; set => Style.EndColor = value; }

    /// <summary>The position at <paramref name="index"/> as stored (world or local); out of range throws.</summary>
    public Vector3 GetPosition(int index) => Positions[index];

    /// <summary>Sets one position; the index must be below <see cref="PositionCount"/>.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)Positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Line {Name} has {Positions.Count} positions, not {index + 1}");
        Positions[index] = position;
    }

    /// <summary>Replaces all positions.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Positions.Clear();
        foreach (var p in positions) Positions.Add(p);
    }

    /// <summary>Fills <paramref name="into"/> with the positions in world space.</summary>
    public void GetWorldPositions(List<Vector3> into)
    {
        into.Clear();
        if (UseWorldSpace) { into.AddRange(Positions); return; }
        var m = Transform.LocalToWorldMatrix;
        foreach (var p in Positions) into.Add(Vector3.Transform(p, m));
    }
}

/// <summary>A point a trail passed, with its age in seconds.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);

/// <summary>
/// A fading line behind a moving object: while <see cref="Emitting"/>, a point is kept each frame
/// the object has moved <see cref="MinVertexDistance"/> from the last one; points go after
/// <see cref="Time"/> seconds of scaled time.
/// </summary>
public sealed class TrailRenderer : Renderer2D
{
    /// <summary>Seconds a point lives.</summary>
    public float Time = 5f;
    /// <summary>Distance the object must move before a new point is kept, in world units.</summary>
    public float MinVertexDistance = 0.1f;
    /// <summary>Keeps points while true; off, the trail shrinks away as its points age.</summary>
    public bool Emitting = true;
    /// <summary>Widths and colours from the head (start) to the tail (end); the tail is 0 wide by default.</summary>
    public LineStyle Style = new() { EndWidth = 0f };

    [NonSerialized] List<(Vector3 Position, double Born)> _points = new();

    /// <summary>Width at the head in world units.</summary>
    public float StartWidth { get => Style.StartWidth; set => Style.StartWidth = value; }
    /// <summary>Width at the tail in world units.</summary>
    public float EndWidth { get => Style.EndWidth; set => Style.EndWidth = value; }
    /// <summary>Colour at the head.</summary>
    public Color StartColor { get => Style.StartColor; set => Style.StartColor = value; }
    /// <summary>Colour at the tail.</summary>
    public Color EndColor { get => Style.EndColor; set => Style.EndColor = value; }

    /// <summary>Points the trail holds now.</summary>
    public int PointCount => _points.Count;

    /// <summary>Starts being drawn and sampled each frame.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        EffectsSystem.Of(Runtime).Trails.Add(this);
    }

    /// <summary>Stops being drawn and sampled; the points stay until they age out or are cleared.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        EffectsSystem.Of(Runtime).Trails.Remove(this);
    }

    /// <summary>Forgets every point.</summary>
    public void Clear() => _points.Clear();

    /// <summary>Fills <paramref name="into"/> with the points, oldest first; the object's current
    /// position is the head the window draws to.</summary>
    public void GetPoints(List<TrailPoint> into)
    {
        into.Clear();
        double now = Runtime.ScaledTimeValue;
        foreach (var (p, born) in _points) into.Add(new TrailPoint(p, (float)(now - born)));
    }

    // Drops old points and keeps the object's place when it has moved far enough.
    internal void Sample()
    {
        double now = Runtime.ScaledTimeValue;
        int old = 0;
        while (old < _points.Count && now - _points[old].Born + 1e-6 >= Time) old++;
        if (old > 0) _points.RemoveRange(0, old);
        if (!Emitting) return;
        var here = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, here) >= MinVertexDistance)
            _points.Add((here, now));
    }
}
