using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens on the current <see cref="TweenManager"/>. Any property can be tweened through a getter
/// and a setter (float, vectors, quaternions, colours), for example a fade or a slide of a UI element:
/// <code>
/// Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.25f).SetTarget(group).OnComplete(Hide);
/// Tweens.To(() => image.Color, c => image.Color = c, image.Color.WithAlpha(0f), 0.5f).SetTarget(image);
/// Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, shown, 0.5f).SetEase(Ease.InFlash).SetTarget(rect);
/// </code>
/// Set the target to the animated object so that killing its tweens stops them and its destruction kills them.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a value from what <paramref name="getter"/> reads at the start to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration) =>
        TweenManager.Current.To(getter, setter, endValue, duration);

    /// <summary>An empty sequence to fill with Append, Join, Insert and friends.</summary>
    public static Sequence Sequence() => TweenManager.Current.Sequence();

    /// <summary>Shakes a vector around its start; vibrato is swings per second, randomness 0..180 degrees.</summary>
    public static ShakeTween<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenManager.Current.Shake(getter, setter, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes a rotation around its start; strength in degrees per axis.</summary>
    public static ShakeTween<Quaternion> ShakeRotation(Func<Quaternion> getter, Action<Quaternion> setter, float duration,
        Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenManager.Current.ShakeRotation(getter, setter, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Punches a vector towards <paramref name="punch"/> and lets it spring back; elasticity 0..1.</summary>
    public static ShakeTween<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        TweenManager.Current.Punch(getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>Punches a rotation by <paramref name="punch"/> degrees per axis and lets it spring back.</summary>
    public static ShakeTween<Quaternion> PunchRotation(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punch,
        float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenManager.Current.PunchRotation(getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>Kills every tween of the current game.</summary>
    public static int KillAll(bool complete = false) => TweenManager.Current.KillAll(complete);

    /// <summary>Kills every tween of one target.</summary>
    public static int Kill(object target, bool complete = false) => TweenManager.Current.Kill(target, complete);
}

/// <summary>Chaining options for tweens: <c>Tweens.To(...).SetEase(Ease.InBack).SetDelay(0.5f).OnComplete(Done)</c>.</summary>
public static class TweenSettings
{
    /// <summary>Sets the curve with its default parameters.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.EaseOvershoot = tween.EasePeriod = float.NaN;
        return tween;
    }

    /// <summary>Ease with its overshoot (back), amplitude (elastic) or flash count (flash).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.Ease = ease;
        tween.EaseOvershoot = overshoot;
        tween.EasePeriod = float.NaN;
        return tween;
    }

    /// <summary>Elastic ease with its amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.Ease = ease;
        tween.EaseOvershoot = amplitude;
        tween.EasePeriod = period;
        return tween;
    }

    /// <summary>Seconds to wait before the first loop (negative or NaN: none); only before the tween starts.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Number of loops (-1: without end) and what happens between them.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.SetLoops(loops, loopType);
        return tween;
    }

    /// <summary>The object the tween animates: killing that object's tweens stops it, destroying the object kills it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time and keeps moving while the game is paused.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static Tween<TValue> SetRelative<TValue>(this Tween<TValue> tween, bool relative = true)
    {
        tween.SetRelative(relative);
        return tween;
    }

    /// <summary>Plays from the given end value to the current value; the target jumps to the given value at once.</summary>
    public static Tween<TValue> From<TValue>(this Tween<TValue> tween)
    {
        tween.SetFrom();
        return tween;
    }

    /// <summary>Called after every step that moved the tween; null clears it.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called once at the natural end, after the last update; not when killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once whenever the tween stops, completed or killed, after on-complete.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>Holds the tween where it is; its clock stops too.</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(false);
        return tween;
    }

    /// <summary>Lets a paused tween go on from where it was.</summary>
    public static T Play<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(true);
        return tween;
    }
}
