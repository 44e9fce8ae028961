using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between screen points and rectangles. A null camera means a
/// screen-space-overlay canvas, whose world units are screen pixels.</summary>
public static class RectTransformUtility
{
    /// <summary>The point on the rectangle's plane under a screen point, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        var ray = camera is null
            ? new Ray(new Vector3(screenPoint, -1e5f), Vector3.UnitZ)
            : camera.ScreenPointToRay(screenPoint);
        var normal = Vector3.Transform(Vector3.UnitZ, rect.Rotation);
        if (!ray.IntersectPlane(rect.Position, normal, out float d))
        {
            worldPoint = default;
            return false;
        }
        worldPoint = ray.GetPoint(d);
        return true;
    }

    /// <summary>The screen point in the rectangle's local space (relative to its pivot); false when
    /// the screen ray does not meet the rectangle's plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle (edges included), shrunk by
    /// <paramref name="padding"/> (left, bottom, right, top; negative widens).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null, Vector4 padding = default)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var p)) return false;
        var r = rect.Rect;
        return p.X >= r.XMin + padding.X && p.X <= r.XMax - padding.Z
            && p.Y >= r.YMin + padding.Y && p.Y <= r.YMax - padding.W;
    }

    /// <summary>A world point to screen pixels through the camera (overlay: the point itself).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The rectangle's screen bounds through its canvas's camera.</summary>
    public static Rect ScreenRect(RectTransform rect, Camera? camera)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            var s = WorldToScreenPoint(camera, c[i]);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
