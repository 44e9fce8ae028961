using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on transforms. Each tween targets the transform, so <see cref="DoKill"/> stops them
/// and they die with the object.
/// </summary>
public static class TransformTweens
{
    static TweenManager Manager => TweenManager.Current;

    /// <summary>Moves the world position to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween<Vector3> DoMove(this Transform t, Vector3 endValue, float duration) =>
        Manager.To(() => t.Position, v => t.Position = v, endValue, duration).SetTarget(t);

    /// <summary>Moves the local position to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween<Vector3> DoLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Manager.To(() => t.LocalPosition, v => t.LocalPosition = v, endValue, duration).SetTarget(t);

    /// <summary>Moves only world X; the other axes keep what else sets them meanwhile.</summary>
    public static Tween<float> DoMoveX(this Transform t, float endValue, float duration) =>
        Axis(t, 0, endValue, duration, local: false);

    /// <summary>Moves only world Y; the other axes keep what else sets them meanwhile.</summary>
    public static Tween<float> DoMoveY(this Transform t, float endValue, float duration) =>
        Axis(t, 1, endValue, duration, local: false);

    /// <summary>Moves only world Z; the other axes keep what else sets them meanwhile.</summary>
    public static Tween<float> DoMoveZ(this Transform t, float endValue, float duration) =>
        Axis(t, 2, endValue, duration, local: false);

    /// <summary>Moves only local X; the other axes keep what else sets them meanwhile.</summary>
    public static Tween<float> DoLocalMoveX(this Transform t, float endValue, float duration) =>
        Axis(t, 0, endValue, duration, local: true);

    /// <summary>Moves only local Y; the other axes keep what else sets them meanwhile.</summary>
    public static Tween<float> DoLocalMoveY(this Transform t, float endValue, float duration) =>
        Axis(t, 1, endValue, duration, local: true);

    /// <summary>Moves only local Z; the other axes keep what else sets them meanwhile.</summary>
    public static Tween<float> DoLocalMoveZ(this Transform t, float endValue, float duration) =>
        Axis(t, 2, endValue, duration, local: true);

    // One axis moves; the others keep whatever else sets them meanwhile.
    static Tween<float> Axis(Transform t, int axis, float endValue, float duration, bool local) =>
        Manager.To(() => Get(local ? t.LocalPosition : t.Position, axis), v =>
        {
            var p = local ? t.LocalPosition : t.Position;
            if (local) t.LocalPosition = With(p, axis, v);
            else t.Position = With(p, axis, v);
        }, endValue, duration).SetTarget(t);

    /// <summary>Scales the local scale to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween<Vector3> DoScale(this Transform t, Vector3 endValue, float duration) =>
        Manager.To(() => t.LocalScale, v => t.LocalScale = v, endValue, duration).SetTarget(t);

    /// <summary>Scales all three axes to the same value.</summary>
    public static Tween<Vector3> DoScale(this Transform t, float endValue, float duration) =>
        t.DoScale(new Vector3(endValue), duration);

    /// <summary>Scales only local X.</summary>
    public static Tween<float> DoScaleX(this Transform t, float endValue, float duration) => ScaleAxis(t, 0, endValue, duration);
    /// <summary>Scales only local Y.</summary>
    public static Tween<float> DoScaleY(this Transform t, float endValue, float duration) => ScaleAxis(t, 1, endValue, duration);
    /// <summary>Scales only local Z.</summary>
    public static Tween<float> DoScaleZ(this Transform t, float endValue, float duration) => ScaleAxis(t, 2, endValue, duration);

    static Tween<float> ScaleAxis(Transform t, int axis, float endValue, float duration) =>
        Manager.To(() => Get(t.LocalScale, axis), v => t.LocalScale = With(t.LocalScale, axis, v), endValue, duration).SetTarget(t);

    /// <summary>Turns the world rotation to Euler angles (degrees) the shortest way; at the end the angles read back as given.</summary>
    public static Tween<Quaternion> DoRotate(this Transform t, Vector3 endEulerAngles, float duration)
    {
        var end = Maths.Euler(endEulerAngles);
        return Manager.To(() => t.Rotation, q =>
        {
            if (q == end) t.EulerAngles = endEulerAngles;
            else t.Rotation = q;
        }, end, duration).SetTarget(t);
    }

    /// <summary>Turns the local rotation to Euler angles (degrees) the shortest way; at the end the angles read back as given.</summary>
    public static Tween<Quaternion> DoLocalRotate(this Transform t, Vector3 endEulerAngles, float duration)
    {
        var end = Maths.Euler(endEulerAngles);
        return Manager.To(() => t.LocalRotation, q =>
        {
            if (q == end) t.LocalEulerAngles = endEulerAngles;
            else t.LocalRotation = q;
        }, end, duration).SetTarget(t);
    }

    /// <summary>Shakes the local position; strength per axis in units.</summary>
    public static ShakeTween<Vector3> DoShakePosition(this Transform t, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the local rotation; strength per axis in degrees.</summary>
    public static ShakeTween<Quaternion> DoShakeRotation(this Transform t, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager.ShakeRotation(() => t.LocalRotation, q => t.LocalRotation = q, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the local scale; strength per axis.</summary>
    public static ShakeTween<Vector3> DoShakeScale(this Transform t, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager.Shake(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Punches the local position by <paramref name="punch"/> units and springs back; vibrato is swings per second.</summary>
    public static ShakeTween<Vector3> DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back; vibrato is swings per second.</summary>
    public static ShakeTween<Vector3> DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local rotation by Euler degrees.</summary>
    public static ShakeTween<Quaternion> DoPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.PunchRotation(() => t.LocalRotation, q => t.LocalRotation = q, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Kills every tween of this transform; with <paramref name="complete"/> they jump to their ends first.</summary>
    public static int DoKill(this Transform t, bool complete = false) => Manager.Kill(t, complete);

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vector3 With(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
