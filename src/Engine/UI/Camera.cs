using System.Numerics;

namespace Engine.UI;

/// <summary>What a camera paints before drawing: its background colour, only depth (keeping what is there), or nothing.</summary>
public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// A view into the world. It looks along its transform's forward (+z) axis; orthographic by
/// default, where <see cref="OrthographicSize"/> is half the visible height in world units.
/// Several cameras may be enabled at once: they draw in ascending <see cref="Depth"/> and the
/// pointer tests their colliders in descending depth. Screen points are pixels from the
/// bottom-left corner, with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    float _orthoSize = 5f, _fov = 60f, _depth;
    Rect _viewport = new(0f, 0f, 1f, 1f);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var list = UiSystem.For(GameRuntime.Current).Cameras;
            for (int i = 0; i < list.Count; i++)
                if (list[i].CompareTag("MainCamera")) return list[i];
            return null;
        }
    }

    /// <summary>The enabled cameras, in the order they were switched on.</summary>
    public static IReadOnlyList<Camera> AllCameras => UiSystem.For(GameRuntime.Current).Cameras;

    /// <summary>Orthographic (the default) or perspective with <see cref="FieldOfView"/>.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get => _orthoSize; set => _orthoSize = value > 0f ? value : 0.0001f; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get => _fov; set => _fov = Maths.Clamp(value, 0.01f, 179f); }

    /// <summary>Nearest distance drawn; an orthographic pointer ray starts here.</summary>
    public float NearClipPlane { get; set; } = 0.3f;
    /// <summary>Farthest distance drawn.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Draw order among cameras (higher draws later, on top) and pointer priority.</summary>
    public float Depth { get => _depth; set => _depth = value; }

    /// <summary>Layers this camera draws (and whose colliders the pointer can hit through it).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Layers the pointer can hit through this camera (within <see cref="CullingMask"/>).</summary>
    public int EventMask { get; set; } = ~0;

    /// <summary>What is painted before the camera draws: its background colour (the default), only depth, or nothing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    /// <summary>Colour painted with <see cref="CameraClearFlags.SolidColor"/>; a dark blue by default.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Part of the screen the camera draws into, in 0..1 of the screen.</summary>
    public Rect Rect { get => _viewport; set => _viewport = value; }

    /// <summary>The camera's area of the screen in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = UiSystem.For(Runtime).Screen;
            return new Rect(_viewport.X * s.Width, _viewport.Y * s.Height, _viewport.Width * s.Width, _viewport.Height * s.Height);
        }
    }

    /// <summary>Width of the camera's area in whole pixels, at least 1.</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Round(PixelRect.Width));
    /// <summary>Height of the camera's area in whole pixels, at least 1.</summary>
    public int PixelHeight => Math.Max(1, (int)MathF.Round(PixelRect.Height));

    /// <summary>Width over height of the camera's area.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Joins the enabled cameras, drawn and tested by depth.</summary>
    protected internal override void OnEnable() => UiSystem.For(Runtime).AddCamera(this);
    /// <summary>Leaves the enabled cameras.</summary>
    protected internal override void OnDisable() => UiSystem.For(Runtime).Cameras.Remove(this);

    // Half the visible size at a distance in front of the camera.
    Vector2 HalfExtents(float distance)
    {
        float h = Orthographic ? _orthoSize : distance * MathF.Tan(_fov * MathF.PI / 360f);
        return new Vector2(h * Aspect, h);
    }

    /// <summary>Screen pixels to 0..1 of the camera's area; z passes through.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0f ? (screen.X - r.X) / r.Width : 0f, r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    /// <summary>0..1 of the camera's area to screen pixels; z passes through.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>Viewport point (z = distance in front of the camera) to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtents(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * half.X, (viewport.Y * 2f - 1f) * half.Y, viewport.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>World point to 0..1 of the camera's area; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        var half = HalfExtents(local.Z);
        if (half.X == 0f || half.Y == 0f) return new Vector3(0.5f, 0.5f, local.Z);
        return new Vector3(local.X / half.X * 0.5f + 0.5f, local.Y / half.Y * 0.5f + 0.5f, local.Z);
    }

    /// <summary>Screen point (z = distance in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>World point to screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var t = Transform;
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, t.Rotation));
        if (Orthographic) return new Ray(ScreenToWorldPoint(new Vector3(screen, NearClipPlane)), forward);
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        return new Ray(t.Position, Vector3.Normalize(far - t.Position));
    }

    /// <summary>True when the screen point lies in the camera's area.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> along the ray; negative goes behind the origin.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray (or the line through it) meets the plane through <paramref name="point"/>
    /// with <paramref name="normal"/>; false when it runs parallel.</summary>
    public bool IntersectPlane(Vector3 point, Vector3 normal, out float distance)
    {
        float d = Vector3.Dot(normal, Direction);
        if (MathF.Abs(d) < 1e-8f) { distance = 0f; return false; }
        distance = Vector3.Dot(point - Origin, normal) / d;
        return true;
    }
}
