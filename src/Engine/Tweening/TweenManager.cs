using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Holds the live tweens of one game and steps them once per frame: tweens on scaled time with the scaled
/// delta (frozen while the time scale is 0), unscaled ones with the real delta. Tweens made during a step
/// first move at the next step. A tween whose target is a destroyed engine object is killed (inside a
/// sequence it is skipped) instead of writing to it. Stepping allocates nothing.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    readonly List<Tween> tweens = new(64);
    bool updating;

    /// <summary>The current runtime's manager, stepped by it every frame; <see cref="Tweens"/> uses it.</summary>
    public static TweenManager Current => GameRuntime.Current.GetSystem<TweenManager>();

    /// <summary>Live tweens and sequences, not counting those nested in sequences.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (IsLiveTopLevel(tweens[i])) n++;
            return n;
        }
    }

    static bool IsLiveTopLevel(Tween t) => t.IsActive && t.Parent == null;

    /// <summary>Steps every tween once.</summary>
    public void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (updating) return;
        updating = true;
        try
        {
            int n = tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (!IsLiveTopLevel(t)) continue;
                if (t.IsTargetDead) { t.MarkKilled(); continue; }
                t.Step(t.IgnoreTimeScale ? unscaledDeltaTime : scaledDeltaTime);
            }
        }
        finally
        {
            updating = false;
            Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < tweens.Count; r++)
            if (IsLiveTopLevel(tweens[r])) tweens[w++] = tweens[r];
        tweens.RemoveRange(w, tweens.Count - w);
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each jumps to its end first. Returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Kills every tween whose target is <paramref name="target"/>. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    int KillWhere(object? target, bool complete)
    {
        int killed = 0, n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!IsLiveTopLevel(t) || (target != null && !ReferenceEquals(t.Target, target))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    T Track<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Tweens a value from what the getter reads at the start to <paramref name="endValue"/>.</summary>
    public Tween<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration) =>
        Track(new Tween<T>(getter, setter, endValue, duration));

    /// <summary>An empty sequence to fill with Append, Join, Insert and friends.</summary>
    public Sequence Sequence() => Track(new Sequence());

    /// <summary>Shakes a vector (position, scale, Euler angles) around its start; strength per axis.</summary>
    public ShakeTween<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Track(new ShakeTween<Vector3>(getter, setter, AddOffset, duration, ShakeShape.Shake(strength, vibrato, randomness, fadeOut)));

    /// <summary>Shakes a rotation around its start; strength in degrees per axis.</summary>
    public ShakeTween<Quaternion> ShakeRotation(Func<Quaternion> getter, Action<Quaternion> setter, float duration,
        Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Track(new ShakeTween<Quaternion>(getter, setter, TurnByDegrees, duration, ShakeShape.Shake(strength, vibrato, randomness, fadeOut)));

    /// <summary>Punches a vector towards <paramref name="punch"/> and lets it spring back; elasticity 0..1 is how far it swings past the start.</summary>
    public ShakeTween<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Track(new ShakeTween<Vector3>(getter, setter, AddOffset, duration, ShakeShape.Punch(punch, vibrato, elasticity)));

    /// <summary>Punches a rotation by <paramref name="punch"/> degrees per axis and lets it spring back.</summary>
    public ShakeTween<Quaternion> PunchRotation(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punch,
        float duration, int vibrato = 10, float elasticity = 1f) =>
        Track(new ShakeTween<Quaternion>(getter, setter, TurnByDegrees, duration, ShakeShape.Punch(punch, vibrato, elasticity)));

    static readonly Func<Vector3, Vector3, Vector3> AddOffset = (start, offset) => start + offset;

    // Offsets are Euler degrees applied in the start rotation's own frame.
    static readonly Func<Quaternion, Vector3, Quaternion> TurnByDegrees =
        (start, degrees) => Quaternion.Normalize(start * Maths.Euler(degrees));
}
