namespace Engine.Tweening;

/// <summary>
/// Tweens one value read and written through delegates, from the value it has when the tween starts to
/// <see cref="EndValue"/>. Works for any type with <see cref="TweenValue{T}"/> arithmetic.
/// </summary>
public sealed class Tween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly TweenLerp<T> lerp;
    T endInput;
    T start = default!, end = default!;
    T loopStart = default!, loopEnd = default!, step = default!;
    int loopShift;
    bool relative, fromSet;

    internal Tween(Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(duration, TweenDefaults.Ease)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        lerp = TweenValue<T>.RequireLerp();
        endInput = endValue;
    }

    /// <summary>The start value (read when the tween starts, or set by <see cref="TweenSettings.From{T}(Tween{T})"/>).</summary>
    public T StartValue => start;

    /// <summary>The end value (after a relative end is added to the start).</summary>
    public T EndValue => HasStarted || fromSet ? end : endInput;

    internal void SetRelative(bool value)
    {
        RequireNotStarted();
        if (fromSet) throw new InvalidOperationException("set relative before From");
        relative = value;
    }

    internal void SetFrom()
    {
        RequireNotStarted();
        if (fromSet) return;
        T current = getter();
        start = relative ? RequireAdd()(current, endInput) : endInput;
        end = current;
        fromSet = true;
        setter(start);
    }

    private protected override void OnStartup()
    {
        if (!fromSet)
        {
            start = getter();
            end = relative ? RequireAdd()(start, endInput) : endInput;
        }
        loopStart = start;
        loopEnd = end;
        loopShift = 0;
        if (LoopType == LoopType.Incremental)
            step = (TweenValue<T>.Subtract ?? throw NoArithmetic())(end, start);
    }

    private protected override void Apply(int fromLoop, float fromPosition, int toLoop, float toPosition, bool jump)
    {
        if (LoopType == LoopType.Incremental) ShiftTo(toLoop);
        float e = EasedProgress(toLoop, toPosition);
        // Exact ends: a finished tween shows its end value bit for bit.
        setter(e == 0f ? loopStart : e == 1f ? loopEnd : lerp(loopStart, loopEnd, e));
    }

    // Each incremental loop starts where the previous one ended.
    void ShiftTo(int targetLoop)
    {
        if (targetLoop < loopShift) { loopStart = start; loopEnd = end; loopShift = 0; }
        var add = RequireAdd();
        while (loopShift < targetLoop) { loopStart = add(loopStart, step); loopEnd = add(loopEnd, step); loopShift++; }
    }

    static Func<T, T, T> RequireAdd() => TweenValue<T>.Add ?? throw NoArithmetic();

    static NotSupportedException NoArithmetic() =>
        new($"{typeof(T).Name} has no tween arithmetic: register it with TweenValue<{typeof(T).Name}>.Register");
}
