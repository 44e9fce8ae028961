namespace Engine.Animation;

/// <summary>What an animator parameter holds; a trigger is a bool that a transition uses up.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A test on a parameter. Triggers and bools use If / IfNot; numbers the comparisons.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A named parameter of a controller with its start value.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";
    public AnimatorParameterType Type { get; set; }
    /// <summary>Start value (bools and triggers: non-zero is set).</summary>
    public float DefaultValue { get; set; }
}

/// <summary>One test a transition makes on a parameter.</summary>
public struct AnimatorCondition
{
    public string Parameter;
    public AnimatorConditionMode Mode;
    public float Threshold;

    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter; Mode = mode; Threshold = threshold;
    }
}

/// <summary>
/// A move to <see cref="Destination"/> when all conditions hold, and, with
/// <see cref="HasExitTime"/>, once the source state reaches <see cref="ExitTime"/> (normalised).
/// The move is instant. Triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Source state name, for reading; null for a transition from any state.</summary>
    public string? Source { get; set; }
    public string Destination { get; set; } = "";
    public List<AnimatorCondition> Conditions { get; set; } = new();
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state; below 1 on a looping state it comes round every loop.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }
    /// <summary>Only for transitions from any state: may restart the state it is already in.
    /// Off by default, so a held bool does not restart a state every frame.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Makes the transition wait for the source's normalised time; returns it for chaining.</summary>
    public AnimatorTransition AtExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}

/// <summary>A state: a clip played at a speed, with the transitions that leave it.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";
    public AnimationClip? Clip { get; set; }
    /// <summary>Playback speed of this state, times the animator's own speed.</summary>
    public float Speed { get; set; } = 1f;
    public List<AnimatorTransition> Transitions { get; set; } = new();

    public float ClipLength => Clip?.Length ?? 0f;
    public bool Loop => Clip?.Loop ?? false;
}

/// <summary>
/// The state machine data an <see cref="Animator"/> runs: parameters, states by name built from
/// clips, transitions and the default state. One layer. Shared by every animator using it.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    List<AnimatorState>? _indexedStates;
    int _indexedStateCount = -1;
    List<AnimatorParameter>? _indexedParameters;
    int _indexedParameterCount = -1;

    public AnimatorController() : this("") { }
    public AnimatorController(string name) => Name = name ?? "";

    public string Name { get; set; }

    /// <summary>Name of the state an animator starts in; the first state when unset or unknown.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The states; names are unique (the first of a name wins).</summary>
    public List<AnimatorState> States { get; set; } = new();
    public List<AnimatorParameter> Parameters { get; set; } = new();
    public List<AnimatorTransition> AnyStateTransitions { get; set; } = new();

    /// <summary>Adds a state (named like its clip when no name is given); a taken name throws.</summary>
    public AnimatorState AddState(string? name, AnimationClip? clip, float speed = 1f)
    {
        name ??= clip?.Name ?? "";
        if (FindState(name) is not null) throw new ArgumentException($"Animator controller {Name} already has a state {name}", nameof(name));
        var state = new AnimatorState { Name = name, Clip = clip, Speed = speed };
        States.Add(state);
        return state;
    }

    /// <summary>A state named like the clip.</summary>
    public AnimatorState AddState(AnimationClip clip) => AddState(clip.Name, clip);

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (ParameterIndex(name) >= 0) throw new ArgumentException($"Animator controller {Name} already has a parameter {name}", nameof(name));
        var p = new AnimatorParameter { Name = name, Type = type, DefaultValue = defaultValue };
        Parameters.Add(p);
        return p;
    }

    /// <summary>Adds a transition from the state <paramref name="from"/> (null: from any state) to
    /// <paramref name="to"/>, which may be added later.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var t = new AnimatorTransition { Source = from, Destination = to };
        if (from is null) AnyStateTransitions.Add(t);
        else
        {
            var source = FindState(from) ?? throw new ArgumentException($"Animator controller {Name} has no state {from}", nameof(from));
            source.Transitions.Add(t);
        }
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        var states = States ??= new();
        if (!ReferenceEquals(_indexedStates, states) || _indexedStateCount != states.Count)
        {
            _byName.Clear();
            foreach (var s in states) _byName.TryAdd(s.Name ?? "", s);
            _indexedStates = states;
            _indexedStateCount = states.Count;
        }
        return _byName.GetValueOrDefault(name ?? "");
    }

    internal AnimatorState? Default => (DefaultState is not null ? FindState(DefaultState) : null) ?? (States.Count > 0 ? States[0] : null);

    internal int ParameterIndex(string name)
    {
        var ps = Parameters ??= new();
        if (!ReferenceEquals(_indexedParameters, ps) || _indexedParameterCount != ps.Count)
        {
            _parameterIndex.Clear();
            for (int i = 0; i < ps.Count; i++) _parameterIndex.TryAdd(ps[i].Name ?? "", i);
            _indexedParameters = ps;
            _indexedParameterCount = ps.Count;
        }
        return _parameterIndex.GetValueOrDefault(name ?? "", -1);
    }

    internal AnimatorState? DestinationOf(AnimatorTransition t) => FindState(t.Destination);

    /// <summary>The clips of the states, each once, in state order.</summary>
    public List<AnimationClip> AnimationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var s in States)
                if (s.Clip is not null && !list.Contains(s.Clip)) list.Add(s.Clip);
            return list;
        }
    }
}
