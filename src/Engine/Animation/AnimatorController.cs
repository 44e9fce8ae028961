namespace Engine.Animation;

/// <summary>What an animator parameter holds; a trigger is a bool that a transition uses up.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A test on a parameter. Triggers and bools use If (set) / IfNot (clear); numbers the comparisons with the threshold, exact.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A named parameter of a controller with its start value.</summary>
public sealed class AnimatorParameter
{
    /// <summary>Name the animator's setters and conditions use; ordinal, case-sensitive.</summary>
    public string Name { get; set; } = "";
    /// <summary>Which setter it takes; bools and triggers take each other's.</summary>
    public AnimatorParameterType Type { get; set; }
    /// <summary>Start value (bools and triggers: non-zero is set).</summary>
    public float DefaultValue { get; set; }
}

/// <summary>One test a transition makes on a parameter.</summary>
public struct AnimatorCondition
{
    /// <summary>Name of the parameter tested.</summary>
    public string Parameter;
    /// <summary>How the parameter is tested.</summary>
    public AnimatorConditionMode Mode;
    /// <summary>Value the comparisons test against; unused by If and IfNot.</summary>
    public float Threshold;

    /// <summary>A test of <paramref name="parameter"/>; the threshold matters only for comparisons.</summary>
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
    /// <summary>Name of the state to move to; an unknown name never moves.</summary>
    public string Destination { get; set; } = "";
    /// <summary>Tests that must all hold; none means the transition needs only its exit time.</summary>
    public List<AnimatorCondition> Conditions { get; set; } = new();
    /// <summary>Waits for <see cref="ExitTime"/> as well as the conditions.</summary>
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
    /// <summary>Name used by Play and transitions; unique in its controller.</summary>
    public string Name { get; set; } = "";
    /// <summary>The clip played; null plays nothing and has length 0.</summary>
    public AnimationClip? Clip { get; set; }
    /// <summary>Playback speed of this state, times the animator's own speed.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Transitions out of this state, tried in order after the any-state ones.</summary>
    public List<AnimatorTransition> Transitions { get; set; } = new();

    /// <summary>Length of the clip in seconds at speed 1; 0 without a clip.</summary>
    public float ClipLength => Clip?.Length ?? 0f;
    /// <summary>True when the clip loops.</summary>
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

    /// <summary>An unnamed controller with nothing in it.</summary>
    public AnimatorController() : this("") { }
    /// <summary>An empty controller; a null name is stored as "".</summary>
    public AnimatorController(string name) => Name = name ?? "";

    /// <summary>Name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Name of the state an animator starts in; the first state when unset or unknown.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The states; names are unique (the first of a name wins).</summary>
    public List<AnimatorState> States { get; set; } = new();
    /// <summary>Parameters with their defaults; names are unique.</summary>
    public List<AnimatorParameter> Parameters { get; set; } = new();
    /// <summary>Transitions tried from every state, before the state's own.</summary>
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

    /// <summary>Adds a parameter with its start value; a taken name throws.</summary>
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

    /// <summary>The state of this name, or null.</summary>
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
