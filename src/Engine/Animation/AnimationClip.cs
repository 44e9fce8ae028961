using System.Numerics;
using Engine.Content;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>What a track writes on the object at its path.</summary>
public enum AnimatedProperty
{
    /// <summary>Position relative to the parent.</summary>
    LocalPosition,
    /// <summary>World position.</summary>
    Position,
    /// <summary>Scale relative to the parent.</summary>
    LocalScale,
    /// <summary>Local Euler angles in degrees; usually only Z (<see cref="Channels.Z"/>) in 2D.</summary>
    LocalEulerAngles,
    /// <summary>The tint of the object's <see cref="IColorTarget"/> (R, G, B, A in X, Y, Z, W).</summary>
    Color,
    /// <summary>Only the alpha of the object's <see cref="IColorTarget"/> (value in X).</summary>
    Alpha,
    /// <summary>The object's active flag (X of 0.5 and above is on).</summary>
    Active,
    /// <summary>The sprite of the object's <see cref="ISpriteTarget"/> (always stepped).</summary>
    Sprite,
}

/// <summary>Which components of a track's value are written.</summary>
[Flags]
public enum Channels
{
    X = 1, Y = 2, Z = 4, W = 8,
    XY = X | Y,
    XYZ = X | Y | Z,
    All = X | Y | Z | W,
}

/// <summary>How a key moves on to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line to the next key.</summary>
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Step,
    /// <summary>Eased with the key's <see cref="Keyframe.Ease"/>.</summary>
    Ease,
}

/// <summary>One key of a track. Vectors, colours and single numbers all live in <see cref="Value"/>
/// (a single number is spread over all four components, so any channel reads it).</summary>
public struct Keyframe
{
    /// <summary>Clip time of the key in seconds.</summary>
    public float Time;
    /// <summary>The key's value; a single number fills all four components.</summary>
    public Vector4 Value;
    /// <summary>The sprite of a sprite track's key.</summary>
    public Sprite? Sprite;
    /// <summary>How the value goes from this key to the next.</summary>
    public KeyInterpolation Interpolation;
    /// <summary>Curve to the next key when <see cref="Interpolation"/> is Ease; in-out sine by default.</summary>
    public Ease Ease;

    /// <summary>A key at <paramref name="time"/> seconds; linear unless told otherwise.</summary>
    public Keyframe(float time, Vector4 value, KeyInterpolation interpolation = KeyInterpolation.Linear, Ease ease = Ease.InOutSine)
    {
        Time = time;
        Value = value;
        Sprite = null;
        Interpolation = interpolation;
        Ease = ease;
    }
}

/// <summary>
/// Keys for one property of the object at <see cref="Path"/> ("" is the animator's own object,
/// "Door/Handle" a descendant by names, inactive ones included).
/// </summary>
public sealed class PropertyTrack
{
    [NonSerialized] TimeOrder.State<Keyframe> _order;

    /// <summary>Names from the animator's object down to the animated one, "/" between; "" is the animator's own object.</summary>
    public string Path { get; set; } = "";
    /// <summary>What the track writes.</summary>
    public AnimatedProperty Property { get; set; }
    /// <summary>Components written; the others keep the object's own values.</summary>
    public Channels Channels { get; set; } = Channels.All;

    /// <summary>The keys; put in time order before use (keys of one time keep their order).</summary>
    public List<Keyframe> Keys { get; set; } = new();

    /// <summary>Adds a key, keeping time order (a key at an existing time goes after it).</summary>
    public PropertyTrack AddKey(Keyframe key)
    {
        TimeOrder.Insert(Sorted(), key, static k => k.Time);
        _order.Added(Keys);
        return this;
    }

    /// <summary>Adds a key at <paramref name="time"/> seconds with a four-component value.</summary>
    public PropertyTrack AddKey(float time, Vector4 value, KeyInterpolation interpolation = KeyInterpolation.Linear, Ease ease = Ease.InOutSine) =>
        AddKey(new Keyframe(time, value, interpolation, ease));

    /// <summary>Adds a vector key (W is 0).</summary>
    public PropertyTrack AddKey(float time, Vector3 value, KeyInterpolation interpolation = KeyInterpolation.Linear, Ease ease = Ease.InOutSine) =>
        AddKey(time, new Vector4(value, 0f), interpolation, ease);

    /// <summary>Adds a single-number key; every channel reads it.</summary>
    public PropertyTrack AddKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear, Ease ease = Ease.InOutSine) =>
        AddKey(time, new Vector4(value), interpolation, ease);

    /// <summary>Adds a colour key (R, G, B, A in X, Y, Z, W).</summary>
    public PropertyTrack AddKey(float time, Color value, KeyInterpolation interpolation = KeyInterpolation.Linear, Ease ease = Ease.InOutSine) =>
        AddKey(time, new Vector4(value.R, value.G, value.B, value.A), interpolation, ease);

    /// <summary>An active-flag key (held until the next key).</summary>
    public PropertyTrack AddKey(float time, bool active) => AddKey(time, active ? 1f : 0f, KeyInterpolation.Step);

    /// <summary>A sprite key (held until the next key).</summary>
    public PropertyTrack AddKey(float time, Sprite? sprite) =>
        AddKey(new Keyframe(time, Vector4.Zero, KeyInterpolation.Step) { Sprite = sprite });

    /// <summary>Time of the last key in seconds; 0 for an empty track.</summary>
    public float LastKeyTime => Sorted().Count == 0 ? 0f : Keys[^1].Time;

    List<Keyframe> Sorted() => _order.Ensure(Keys ??= new(), static k => k.Time);

    // Last key at or before time, -1 before the first.
    int KeyAtOrBefore(List<Keyframe> keys, float time)
    {
        int lo = 0, hi = keys.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>The value at a clip time; before the first key the first, after the last the last.</summary>
    public Vector4 Evaluate(float time)
    {
        var keys = Sorted();
        if (keys.Count == 0) return Vector4.Zero;
        int i = KeyAtOrBefore(keys, time);
        if (i < 0) return keys[0].Value;
        var a = keys[i];
        if (i == keys.Count - 1 || a.Interpolation == KeyInterpolation.Step) return a.Value;
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        float u = span > 0f ? Maths.Clamp01((time - a.Time) / span) : 1f;
        if (a.Interpolation == KeyInterpolation.Ease) u = Eases.Evaluate(a.Ease, u);
        return a.Value + (b.Value - a.Value) * u;
    }

    /// <summary>The sprite of the last key at or before the time (the first key's before it).</summary>
    public Sprite? EvaluateSprite(float time)
    {
        var keys = Sorted();
        if (keys.Count == 0) return null;
        int i = KeyAtOrBefore(keys, time);
        return keys[i < 0 ? 0 : i].Sprite;
    }
}

/// <summary>
/// A call at a clip time: <see cref="FunctionName"/> on every behaviour of the animator's object
/// that has it. A method with one parameter gets the argument of its type (int, float, string,
/// an engine object, or the event itself); one without parameters is called bare.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Clip time in seconds at which the call is made.</summary>
    public float Time { get; set; }
    /// <summary>Method called on the behaviours of the animator's object; private ones count.</summary>
    public string FunctionName { get; set; } = "";
    /// <summary>Argument for a method taking an int.</summary>
    public int IntParameter { get; set; }
    /// <summary>Argument for a method taking a float.</summary>
    public float FloatParameter { get; set; }
    /// <summary>Argument for a method taking a string.</summary>
    public string StringParameter { get; set; } = "";
    /// <summary>Argument for a method taking an engine object; null once destroyed.</summary>
    public EngineObject? ObjectReferenceParameter { get; set; }

    /// <summary>Method name and time, for logs.</summary>
    public override string ToString() => $"{FunctionName}@{Time}";

    [NonSerialized] internal EventCaller.ReceiverCache? Receivers;
}

/// <summary>
/// A named animation: property tracks and events over <see cref="Length"/> seconds. Clips are
/// assets, shared by every animator that plays them.
/// </summary>
public sealed class AnimationClip
{
    float _length = -1f;
    [NonSerialized] TimeOrder.State<AnimationEvent> _order;

    /// <summary>An unnamed clip with no tracks.</summary>
    public AnimationClip() : this("") { }
    /// <summary>An empty clip; a null name is stored as "".</summary>
    public AnimationClip(string name) => Name = name ?? "";

    /// <summary>The name animator states and code look the clip up by.</summary>
    public string Name { get; set; }

    /// <summary>Length in seconds: the one set, otherwise the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            float last = 0f;
            foreach (var t in Tracks) last = MathF.Max(last, t.LastKeyTime);
            foreach (var e in Events) last = MathF.Max(last, e.Time);
            return last;
        }
        set => _length = value >= 0f ? value : -1f;
    }

    /// <summary>Plays round and round instead of holding its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Frames per second the clip was authored at (for code that counts frames).</summary>
    public float FrameRate { get; set; } = 60f;

    /// <summary>The property tracks, written in list order (a later track on the same property wins).</summary>
    public List<PropertyTrack> Tracks { get; set; } = new();

    /// <summary>The events; put in time order before use (events of one time fire in list order).</summary>
    public List<AnimationEvent> Events { get; set; } = new();

    internal List<AnimationEvent> SortedEvents => _order.Ensure(Events ??= new(), static e => e.Time);

    /// <summary>Adds an empty track for a property of the object at <paramref name="path"/>.</summary>
    public PropertyTrack AddTrack(string path, AnimatedProperty property, Channels channels = Channels.All)
    {
        var track = new PropertyTrack { Path = path ?? "", Property = property, Channels = channels };
        Tracks.Add(track);
        return track;
    }

    /// <summary>Adds an event, keeping time order (events at one time fire in adding order).</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        TimeOrder.Insert(SortedEvents, e, static x => x.Time);
        _order.Added(Events);
        return this;
    }

    /// <summary>Adds a call to <paramref name="functionName"/> at <paramref name="time"/> seconds, with no argument set.</summary>
    public AnimationClip AddEvent(float time, string functionName) =>
        AddEvent(new AnimationEvent { Time = time, FunctionName = functionName });

    /// <summary>Writes the pose at <paramref name="time"/> seconds onto <paramref name="root"/> and its children.</summary>
    public void SampleAnimation(SceneObject root, float time) => new ClipBinding(this).Apply(root.Transform, time);

    /// <summary>Name, length and loop flag, for logs.</summary>
    public override string ToString() => $"AnimationClip({Name} {Length}s{(Loop ? " loop" : "")})";
}

/// <summary>Stable time ordering for keys and events (lists are short).</summary>
internal static class TimeOrder
{
    /// <summary>Remembers which list was last put in order and at what length, so a list filled
    /// by data or replaced is sorted once before use and a steady one never again.</summary>
    public struct State<T>
    {
        List<T>? _for;
        int _count;

        public List<T> Ensure(List<T> list, Func<T, float> time)
        {
            if (!ReferenceEquals(_for, list) || _count != list.Count)
            {
                Sort(list, time);
                _for = list;
                _count = list.Count;
            }
            return list;
        }

        /// <summary>Notes an item inserted in order into the list last ensured.</summary>
        public void Added(List<T> list) => _count = list.Count;
    }

    public static void Sort<T>(List<T> list, Func<T, float> time)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            float tx = time(x);
            int j = i - 1;
            while (j >= 0 && time(list[j]) > tx) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    /// <summary>Inserts after every item of the same or an earlier time.</summary>
    public static void Insert<T>(List<T> sorted, T item, Func<T, float> time)
    {
        int at = sorted.Count;
        float t = time(item);
        while (at > 0 && time(sorted[at - 1]) > t) at--;
        sorted.Insert(at, item);
    }
}
