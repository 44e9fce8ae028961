using System.Numerics;

namespace Engine.Effects;

/// <summary>Width and colour from the start of a line or trail to its end, blended linearly.</summary>
[Serializable]
public sealed class LineStyle
{
    public float StartWidth = 1f;
    public float EndWidth = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    /// <summary>Width at <paramref name="t"/> from 0 (start) to 1 (end).</summary>
    public float WidthAt(float t) => Maths.Lerp(StartWidth, EndWidth, t);
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);
}

/// <summary>A polyline through its positions, in world space or in its object's local space.</summary>
public sealed class LineRenderer : Renderer2D
{
    public List<Vector3> Positions = new();
    /// <summary>Positions are world positions; off, they move with the object.</summary>
    public bool UseWorldSpace = true;
    /// <summary>Closes the line from the last position back to the first.</summary>
    public bool Loop;
    public LineStyle Style = new();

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

    public float StartWidth { get => Style.StartWidth; set => Style.StartWidth = value; }
    public float EndWidth { get => Style.EndWidth; set => Style.EndWidth = value; }
    public Color StartColor { get => Style.StartColor; set => Style.StartColor = value; }
    public Color EndColor { get => Style.EndColor; set => Style.EndColor = value; }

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
    public float MinVertexDistance = 0.1f;
    public bool Emitting = true;
    public LineStyle Style = new() { EndWidth = 0f };

    [NonSerialized] List<(Vector3 Position, double Born)> _points = new();

    public float StartWidth { get => Style.StartWidth; set => Style.StartWidth = value; }
    public float EndWidth { get => Style.EndWidth; set => Style.EndWidth = value; }
    public Color StartColor { get => Style.StartColor; set => Style.StartColor = value; }
    public Color EndColor { get => Style.EndColor; set => Style.EndColor = value; }

    public int PointCount => _points.Count;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EffectsSystem.Of(Runtime).Trails.Add(this);
    }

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
