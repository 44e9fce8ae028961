using System.Numerics;
using Engine.Content;
using Engine.UI;

namespace Engine.Raylib.Rendering;

/// <summary>The quads of a UI image in its rectangle: plain, nine-sliced, or partly filled.</summary>
public static class ImageMesh
{
    public static void Add(DrawList list, Image image, in Matrix3x2 toWindow, Rgba32 color, int clip)
    {
        var sprite = image.ActiveSprite;
        var rect = image.DrawRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        switch (image.Type)
        {
            case ImageType.Sliced or ImageType.Tiled when sprite is not null && sprite.Border != default:
                Sliced(list, sprite, rect, image.PixelsPerUnit, image.FillCenter, toWindow, color, clip);
                break;
            case ImageType.Filled:
                Filled(list, sprite, rect, image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, toWindow, color, clip);
                break;
            default:
                Part(list, sprite, toWindow, color, clip, rect.XMin, rect.YMin, rect.XMax, rect.YMax, 0, 1, 1, 0);
                break;
        }
    }

    /// <summary>The local rectangle (x0, y0)-(x1, y1), y up, showing texture u0..u1 across and v0 (bottom) .. v1 (top).</summary>
    static void Part(DrawList list, object? texture, in Matrix3x2 m, Rgba32 color, int clip,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        list.Quad(texture, color, clip,
            Vector2.Transform(new Vector2(x0, y1), m), Vector2.Transform(new Vector2(x0, y0), m),
            Vector2.Transform(new Vector2(x1, y0), m), Vector2.Transform(new Vector2(x1, y1), m),
            new Vector2(u0, v1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1));
    }

    static void Sliced(DrawList list, Sprite sprite, Rect r, float pixelsPerUnit, bool fillCenter, in Matrix3x2 m, Rgba32 color, int clip)
    {
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        float ppu = pixelsPerUnit > 0 ? pixelsPerUnit : 1;
        float l = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        // A rectangle smaller than its borders shrinks them in proportion, as the corners must not cross.
        if (l + right > r.Width && l + right > 0) { float k = r.Width / (l + right); l *= k; right *= k; }
        if (bottom + top > r.Height && bottom + top > 0) { float k = r.Height / (bottom + top); bottom *= k; top *= k; }
        float sw = Math.Max(1, sprite.Width), sh = Math.Max(1, sprite.Height);
        Span<float> xs = [r.XMin, r.XMin + l, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        // Texture v runs down from the top row, so the bottom edge is v = 1.
        Span<float> us = [0, b.X / sw, 1 - b.Z / sw, 1];
        Span<float> vs = [1, 1 - b.Y / sh, b.W / sh, 0];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                Part(list, sprite, m, color, clip, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
            }
    }

    static void Filled(DrawList list, Sprite? sprite, Rect r, FillMethod method, int origin, bool clockwise, float amount,
        in Matrix3x2 m, Rgba32 color, int clip)
    {
        if (amount <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * amount;
                if ((origin & 1) == 0) Part(list, sprite, m, color, clip, r.XMin, r.YMin, r.XMin + w, r.YMax, 0, 1, amount, 0);
                else Part(list, sprite, m, color, clip, r.XMax - w, r.YMin, r.XMax, r.YMax, 1 - amount, 1, 1, 0);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * amount;
                if ((origin & 1) == 0) Part(list, sprite, m, color, clip, r.XMin, r.YMin, r.XMax, r.YMin + h, 0, 1, 1, 1 - amount);
                else Part(list, sprite, m, color, clip, r.XMin, r.YMax - h, r.XMax, r.YMax, 0, amount, 1, 0);
                return;
            }
        }
        if (amount >= 1)
        {
            Part(list, sprite, m, color, clip, r.XMin, r.YMin, r.XMax, r.YMax, 0, 1, 1, 0);
            return;
        }
        var (centre, start, sweep) = Radial(r, method, origin & 3, clockwise);
        Fan(list, sprite, r, m, color, clip, centre, start, sweep * amount);
    }

    /// <summary>Centre, start angle and full sweep (degrees, y up; negative is clockwise) of a radial fill.</summary>
    public static (Vector2 Centre, float Start, float Sweep) Radial(Rect r, FillMethod method, int origin, bool clockwise)
    {
        float sign = clockwise ? -1 : 1;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // Origins: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right; the quarter faces inwards.
                Vector2 c = origin switch { 0 => r.Min, 1 => new(r.XMin, r.YMax), 2 => r.Max, _ => new(r.XMax, r.YMin) };
                float inward = origin switch { 0 => 0, 1 => -90, 2 => -180, _ => 90 }; // the quarter's clockwise-most edge
                return (c, clockwise ? inward + 90 : inward, 90 * sign);
            }
            case FillMethod.Radial180:
            {
                // Origins: 0 bottom, 1 left, 2 top, 3 right; the half faces inwards from that edge.
                Vector2 c = origin switch
                {
                    0 => new(r.Center.X, r.YMin), 1 => new(r.XMin, r.Center.Y), 2 => new(r.Center.X, r.YMax), _ => new(r.XMax, r.Center.Y),
                };
                float ccwStart = origin switch { 0 => 0, 1 => -90, 2 => 180, _ => 90 };
                return (c, clockwise ? ccwStart + 180 : ccwStart, 180 * sign);
            }
            default:
            {
                // Origins: 0 bottom, 1 right, 2 top, 3 left.
                float start = origin switch { 0 => -90, 1 => 0, 2 => 90, _ => 180 };
                return (r.Center, start, 360 * sign);
            }
        }
    }

    /// <summary>The part of the rectangle swept from <paramref name="start"/> by <paramref name="sweep"/> degrees around
    /// <paramref name="centre"/>: a fan through the rectangle's edge at the start, at every corner passed, and at the end.</summary>
    static void Fan(DrawList list, Sprite? sprite, Rect r, in Matrix3x2 m, Rgba32 color, int clip, Vector2 centre, float start, float sweep)
    {
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = start;
        Span<Vector2> corners = [r.Min, new(r.XMax, r.YMin), r.Max, new(r.XMin, r.YMax)];
        Span<float> passed = stackalloc float[4];
        int k = 0;
        foreach (var c in corners)
        {
            var d = c - centre;
            if (d.LengthSquared() < 1e-10f) continue; // the fan's own corner
            float a = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
            // How far along the sweep the corner lies, in the sweep's direction.
            float along = sweep >= 0 ? Mod360(a - start) : Mod360(start - a);
            if (along > 0 && along < MathF.Abs(sweep)) passed[k++] = along;
        }
        passed[..k].Sort();
        for (int i = 0; i < k; i++) angles[n++] = start + MathF.Sign(sweep) * passed[i];
        angles[n++] = start + sweep;

        var cUv = Uv(r, centre);
        var prev = EdgePoint(r, centre, angles[0]);
        for (int i = 1; i < n; i++)
        {
            var next = EdgePoint(r, centre, angles[i]);
            list.Triangle(sprite, color, clip,
                Vector2.Transform(centre, m), Vector2.Transform(prev, m), Vector2.Transform(next, m),
                cUv, Uv(r, prev), Uv(r, next));
            prev = next;
        }
    }

    static float Mod360(float a)
    {
        a %= 360;
        return a < 0 ? a + 360 : a;
    }

    /// <summary>Where the ray from <paramref name="c"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    static Vector2 EdgePoint(Rect r, Vector2 c, float degrees)
    {
        float rad = degrees * MathF.PI / 180;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = c + d * t;
        return new Vector2(Math.Clamp(p.X, r.XMin, r.XMax), Math.Clamp(p.Y, r.YMin, r.YMax));
    }

    static Vector2 Uv(Rect r, Vector2 p) => new((p.X - r.XMin) / r.Width, 1 - (p.Y - r.YMin) / r.Height);
}
