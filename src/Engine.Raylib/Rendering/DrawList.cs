using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>A colour as the GPU takes it: 8 bits a channel, straight alpha.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba32 White = new(255, 255, 255, 255);

    public static Rgba32 From(Color c, float alpha = 1f) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    static byte ToByte(float v) => (byte)(float.IsNaN(v) ? 0 : Math.Clamp(MathF.Round(v * 255f), 0f, 255f));
}

/// <summary>A rectangle of window pixels that drawing is cut to (origin top-left).</summary>
public readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static ClipRect Intersect(ClipRect a, ClipRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The whole pixels covering the bounding box of some points.</summary>
    public static ClipRect Around(ReadOnlySpan<Vector2> points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        if (x0 > x1) return default;
        int ix = (int)MathF.Round(x0), iy = (int)MathF.Round(y0);
        return new ClipRect(ix, iy, (int)MathF.Round(x1) - ix, (int)MathF.Round(y1) - iy);
    }
}

/// <summary>One textured, tinted quad in window pixels; a triangle repeats its third corner.</summary>
public struct DrawQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    /// <summary>Tint of each corner (the same for all but gradient lines).</summary>
    public Rgba32 C0, C1, C2, C3;
    /// <summary>What the quad samples: a <see cref="Engine.Content.Sprite"/>, a text rendition, or null for plain colour.</summary>
    public object? Texture;
    /// <summary>Index into <see cref="DrawList.Clips"/>, or -1 for the whole frame.</summary>
    public int Clip;
}

/// <summary>
/// One frame of drawing, in order: what the scene walk produces and the GPU side replays.
/// Kept apart from Raylib so the walk can be tested (and measured) without a window.
/// </summary>
public sealed class DrawList
{
    DrawQuad[] _quads = new DrawQuad[1024];
    object?[] _owners = [];
    readonly List<ClipRect> _clips = new();

    public int Count { get; private set; }
    public ReadOnlySpan<DrawQuad> Quads => _quads.AsSpan(0, Count);
    public IReadOnlyList<ClipRect> Clips => _clips;

    /// <summary>Keep, for each quad, what drew it (<see cref="Owners"/>); off unless a check of the frame asks.</summary>
    public bool TrackOwners { get; set; }

    /// <summary>What the walk is drawing now (a UI graphic, a renderer); recorded with each quad while <see cref="TrackOwners"/>.</summary>
    public object? Owner { get; set; }

    /// <summary>What drew each quad, in step with <see cref="Quads"/>; empty unless <see cref="TrackOwners"/>.</summary>
    public ReadOnlySpan<object?> Owners => TrackOwners ? _owners.AsSpan(0, Count) : default;

    /// <summary>The colour the frame's reference area is cleared to before anything is drawn.</summary>
    public Rgba32 Background { get; set; } = new(0, 0, 0, 255);

    public void Clear()
    {
        Count = 0;
        Owner = null;
        _clips.Clear();
        Background = new Rgba32(0, 0, 0, 255);
    }

    public int AddClip(ClipRect clip)
    {
        _clips.Add(clip);
        return _clips.Count - 1;
    }

    public ref DrawQuad Add()
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        if (TrackOwners)
        {
            if (_owners.Length < _quads.Length) Array.Resize(ref _owners, _quads.Length);
            _owners[Count] = Owner;
        }
        ref var q = ref _quads[Count++];
        q = default;
        q.Clip = -1;
        return ref q;
    }

    /// <summary>A quad from four corners in order around it, with the texture's matching corners.</summary>
    public void Quad(object? texture, Rgba32 color, int clip,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        if (color.A == 0) return;
        ref var q = ref Add();
        q.P0 = p0; q.P1 = p1; q.P2 = p2; q.P3 = p3;
        q.Uv0 = uv0; q.Uv1 = uv1; q.Uv2 = uv2; q.Uv3 = uv3;
        q.C0 = q.C1 = q.C2 = q.C3 = color;
        q.Texture = texture;
        q.Clip = clip;
    }

    /// <summary>A plain-colour quad whose corners have their own colours (line segments with a gradient).</summary>
    public void GradientQuad(int clip, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Rgba32 c0, Rgba32 c1, Rgba32 c2, Rgba32 c3)
    {
        if ((c0.A | c1.A | c2.A | c3.A) == 0) return;
        ref var q = ref Add();
        q.P0 = p0; q.P1 = p1; q.P2 = p2; q.P3 = p3;
        q.C0 = c0; q.C1 = c1; q.C2 = c2; q.C3 = c3;
        q.Clip = clip;
    }

    public void Triangle(object? texture, Rgba32 color, int clip, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 uv0, Vector2 uv1, Vector2 uv2) =>
        Quad(texture, color, clip, p0, p1, p2, p2, uv0, uv1, uv2, uv2);
}
