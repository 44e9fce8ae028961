using System.Numerics;
using Engine.Effects;

namespace Engine.Raylib.Rendering;

/// <summary>How one camera sees the world: world (x, y) to window pixels, and which layers it draws.</summary>
public readonly record struct WorldView(Matrix3x2 WorldToWindow, int CullingMask, int Clip)
{
    /// <summary>Window pixels per world unit (the length of the world's x axis on screen).</summary>
    public float PixelsPerUnit => new Vector2(WorldToWindow.M11, WorldToWindow.M12).Length();
}

/// <summary>
/// The world part of a frame: sprite renderers, particles, lines and trails of one camera,
/// back to front in the effects' draw order (sorting layer, order in layer, switch-on order).
/// </summary>
public sealed class WorldPass
{
    static readonly Vector2 UvTL = new(0, 0), UvBL = new(0, 1), UvBR = new(1, 1), UvTR = new(1, 0);

    readonly List<Renderer2D> _order = new();
    readonly List<Vector3> _points = new();
    readonly List<TrailPoint> _trail = new();
    readonly List<Vector2> _strip = new();
    readonly List<float> _widths = new();
    readonly List<Rgba32> _colors = new();

    public void Draw(DrawList list, in WorldView view, EffectsSystem effects)
    {
        effects.GetDrawOrder(_order);
        foreach (var r in _order)
        {
            if ((view.CullingMask & (1 << (r.SceneObject.Layer & 31))) == 0) continue;
            list.Owner = r;
            switch (r)
            {
                case SpriteRenderer s: DrawSprite(list, view, s); break;
                case ParticleSystem p: DrawParticles(list, view, p); break;
                case LineRenderer l: DrawLine(list, view, l); break;
                case TrailRenderer t: DrawTrail(list, view, t); break;
            }
        }
        _order.Clear();
        list.Owner = null;
    }

    /// <summary>An object's placement flattened to the plane, then through the camera.</summary>
    public static Matrix3x2 ToWindow(Transform t, in WorldView view)
    {
        var m = t.LocalToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * view.WorldToWindow;
    }

    static void DrawSprite(DrawList list, in WorldView view, SpriteRenderer s)
    {
        if (s.Sprite is not { } sprite) return;
        var b = s.LocalBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        var m = ToWindow(s.Transform, view);
        var tl = Vector2.Transform(new Vector2(b.XMin, b.YMax), m);
        var bl = Vector2.Transform(new Vector2(b.XMin, b.YMin), m);
        var br = Vector2.Transform(new Vector2(b.XMax, b.YMin), m);
        var tr = Vector2.Transform(new Vector2(b.XMax, b.YMax), m);
        // Mirroring swaps which side of the image lands on which corner.
        Vector2 u0 = UvTL, u1 = UvBL, u2 = UvBR, u3 = UvTR;
        if (s.FlipX) { (u0, u3) = (u3, u0); (u1, u2) = (u2, u1); }
        if (s.FlipY) { (u0, u1) = (u1, u0); (u3, u2) = (u2, u3); }
        list.Quad(sprite, Rgba32.From(s.Color), view.Clip, tl, bl, br, tr, u0, u1, u2, u3);
    }

    static void DrawParticles(DrawList list, in WorldView view, ParticleSystem ps)
    {
        float ppu = view.PixelsPerUnit;
        var tint = ps.RendererColor;
        foreach (ref readonly var p in ps.Particles)
        {
            var at = Vector2.Transform(ToPlane(ps.WorldPosition(p)), view.WorldToWindow);
            float half = MathF.Max(0.5f, p.Size * ppu / 2);
            var c = p.Color;
            var color = Rgba32.From(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            list.Quad(GeneratedTexture.ParticleDot, color, view.Clip,
                at + new Vector2(-half, -half), at + new Vector2(-half, half), at + new Vector2(half, half), at + new Vector2(half, -half),
                UvTL, UvBL, UvBR, UvTR);
        }
    }

    void DrawLine(DrawList list, in WorldView view, LineRenderer line)
    {
        line.GetWorldPositions(_points);
        int n = _points.Count;
        if (n < 2) return;
        BeginStrip();
        float ppu = view.PixelsPerUnit;
        for (int i = 0; i < n; i++)
        {
            float t = line.Loop ? i / (float)n : i / (float)(n - 1);
            AddStripPoint(ToPlane(_points[i]), view, line.Style.WidthAt(t) * ppu, line.Style.ColorAt(t));
        }
        EmitStrip(list, view.Clip, line.Loop);
    }

    void DrawTrail(DrawList list, in WorldView view, TrailRenderer trail)
    {
        trail.GetPoints(_trail);
        if (_trail.Count == 0 || trail.Time <= 0) return;
        BeginStrip();
        float ppu = view.PixelsPerUnit;
        // Oldest first; the object itself is the head. Width and colour run from head (0) to tail (1).
        for (int i = 0; i < _trail.Count; i++)
        {
            float t = Math.Clamp(_trail[i].Age / trail.Time, 0f, 1f);
            AddStripPoint(ToPlane(_trail[i].Position), view, trail.Style.WidthAt(t) * ppu, trail.Style.ColorAt(t));
        }
        AddStripPoint(ToPlane(trail.Transform.Position), view, trail.Style.WidthAt(0) * ppu, trail.Style.ColorAt(0));
        EmitStrip(list, view.Clip, loop: false);
    }

    static Vector2 ToPlane(Vector3 v) => new(v.X, v.Y);

    void BeginStrip()
    {
        _strip.Clear();
        _widths.Clear();
        _colors.Clear();
    }

    void AddStripPoint(Vector2 world, in WorldView view, float width, Color color)
    {
        var p = Vector2.Transform(world, view.WorldToWindow);
        // Repeated points have no direction; keep the first.
        if (_strip.Count > 0 && Vector2.DistanceSquared(_strip[^1], p) < 1e-6f) return;
        _strip.Add(p);
        _widths.Add(MathF.Max(width, 0f));
        _colors.Add(Rgba32.From(color));
    }

    /// <summary>A strip of quads along the points, mitred at the joints so neighbours neither overlap nor gap.</summary>
    void EmitStrip(DrawList list, int clip, bool loop)
    {
        int n = _strip.Count;
        if (n < 2) return;
        Span<Vector2> offsets = n <= 256 ? stackalloc Vector2[n] : new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            bool hasPrev = i > 0 || loop, hasNext = i < n - 1 || loop;
            var prev = _strip[(i - 1 + n) % n];
            var next = _strip[(i + 1) % n];
            var here = _strip[i];
            var dirIn = hasPrev ? Vector2.Normalize(here - prev) : Vector2.Normalize(next - here);
            var dirOut = hasNext ? Vector2.Normalize(next - here) : dirIn;
            var normalIn = new Vector2(-dirIn.Y, dirIn.X);
            var tangent = dirIn + dirOut;
            var miter = tangent.LengthSquared() < 1e-8f ? normalIn : Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
            // Sharp turns would send the mitre far out; cap it at twice the half width.
            float cos = MathF.Max(Vector2.Dot(miter, normalIn), 0.5f);
            offsets[i] = miter * (_widths[i] / 2 / cos);
        }
        int segments = loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            list.GradientQuad(clip,
                _strip[i] + offsets[i], _strip[i] - offsets[i], _strip[j] - offsets[j], _strip[j] + offsets[j],
                _colors[i], _colors[i], _colors[j], _colors[j]);
        }
    }
}
