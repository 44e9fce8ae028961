namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Tweens added to it leave the manager and play on the sequence's
/// time; a nested tween reads its start values when the playhead first reaches it, so two tweens of the
/// same property played one after the other chain. Build it completely before its first step; a nested
/// tween that loops without end counts as one loop. Sequences ease linearly unless told otherwise.
/// Callbacks fire when the playhead crosses them, forwards or (yoyo loops) backwards.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public float Start, End;
        public Tween? Tween;
        public Action? Callback;
    }

    readonly List<Item> items = new();
    float lastStart;
    bool freshLoop;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds a tween that starts together with the last thing added.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>Adds a tween that starts at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        Adopt(tween);
        float at = ClampTime(atPosition);
        Add(new Item { Start = at, End = at + tween.NestedLength, Tween = tween });
        return this;
    }

    /// <summary>Adds a wait after everything already in the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        RequireNotStarted();
        lastStart = duration;
        duration += ClampTime(seconds);
        return this;
    }

    /// <summary>Adds a wait before everything already in the sequence.</summary>
    public Sequence PrependInterval(float seconds)
    {
        RequireNotStarted();
        float shift = ClampTime(seconds);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Start += shift;
            item.End += shift;
            items[i] = item;
        }
        duration += shift;
        lastStart += shift;
        return this;
    }

    /// <summary>Adds a callback after everything already in the sequence.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Adds a callback at <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequireNotStarted();
        float at = ClampTime(atPosition);
        Add(new Item { Start = at, End = at, Callback = callback });
        return this;
    }

    static float ClampTime(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireNotStarted();
        if (!tween.IsActive) throw new ArgumentException("a killed tween cannot join a sequence", nameof(tween));
        if (tween.Parent != null) throw new ArgumentException("the tween already belongs to a sequence", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("a tween that has started cannot join a sequence", nameof(tween));
        for (Tween? s = this; s != null; s = s.Parent)
            if (s == tween) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        tween.Parent = this;
    }

    void Add(Item item)
    {
        items.Add(item);
        lastStart = item.Start;
        if (item.End > duration) duration = item.End;
    }

    private protected override void OnStartup()
    {
        // Stable insertion sort by start: things at the same time play in the order they were added.
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].Start > item.Start) { items[j + 1] = items[j]; j--; }
            items[j + 1] = item;
        }
        freshLoop = true;
    }

    private protected override void Apply(int fromLoop, float fromPosition, int toLoop, float toPosition, bool jump)
    {
        if (jump)
        {
            ResetChildren();
            int loop = 0;
            if (LoopType == LoopType.Yoyo && (toLoop & 1) == 1) { Render(0, 0f, duration, false); loop = 1; }
            Render(loop, 0f, toPosition, false);
            return;
        }
        bool forward = toLoop > fromLoop || (toLoop == fromLoop && toPosition >= fromPosition);
        int l = fromLoop;
        float p = fromPosition;
        if (forward)
        {
            while (l < toLoop)
            {
                Render(l, p, duration, true);
                l++;
                p = 0f;
                if (LoopType != LoopType.Yoyo) ResetChildren();
            }
        }
        else
        {
            while (l > toLoop)
            {
                Render(l, p, 0f, true);
                l--;
                p = duration;
                // Stepping back over a restart: the earlier loop is shown at its end again.
                if (LoopType != LoopType.Yoyo) { ResetChildren(); Render(l, 0f, duration, false); }
            }
        }
        Render(l, p, toPosition, true);
    }

    void Render(int loop, float fromPosition, float toPosition, bool callbacks) =>
        RenderRange(EasedProgress(loop, fromPosition) * duration, EasedProgress(loop, toPosition) * duration, callbacks);

    void RenderRange(float a, float b, bool callbacks)
    {
        if (b >= a)
        {
            bool inclusive = freshLoop;
            freshLoop = false;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Start > b) break;
                if (item.Tween == null)
                {
                    if (callbacks && (item.Start > a || (inclusive && item.Start == a))) Invoke(item.Callback);
                }
                else if (item.End > a || (item.End == a && !item.Tween.IsComplete))
                {
                    item.Tween.RenderNested(b - item.Start, callbacks);
                }
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.End < b || item.Start > a) continue;
                if (item.Tween == null)
                {
                    if (callbacks && item.Start < a) Invoke(item.Callback);
                }
                else if (item.Tween.HasStarted)
                {
                    item.Tween.RenderNested(MathF.Max(0f, b - item.Start), callbacks);
                }
            }
        }
    }

    void ResetChildren()
    {
        for (int i = items.Count - 1; i >= 0; i--) items[i].Tween?.ResetNested();
        freshLoop = true;
    }

    internal override void ResetNested()
    {
        if (!HasStarted || !IsActive) return;
        ResetChildren();
        RewindPosition();
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < items.Count; i++) items[i].Tween?.MarkKilled();
    }
}
