namespace Engine.Audio;

/// <summary>
/// A tree of output groups under "Master", each with a volume in decibels, and named exposed
/// parameters that set a group's volume. Volumes are clamped to [-80, 20] dB; -80 dB is silence.
/// Group and parameter names are data ("Music", "SFX", "Voice"...). A mixer is an asset: every
/// source routed to its groups hears the same values.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Silence: volumes are clamped up to this.</summary>
    public const float MinDecibels = -80f;
    /// <summary>The loudest a group can be set to.</summary>
    public const float MaxDecibels = 20f;

    readonly List<AudioMixerGroup> _groups = new();
    readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    /// <summary>A mixer named "Mixer" with only its Master group.</summary>
    public AudioMixer() : this("Mixer") { }

    /// <summary>A mixer with only its Master group; a null name is stored as "".</summary>
    public AudioMixer(string name)
    {
        Name = name ?? "";
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    /// <summary>A mixer with the given groups under Master, each exposed as a parameter of its own name.</summary>
    public static AudioMixer WithGroups(string name, params string[] groups)
    {
        var mixer = new AudioMixer(name);
        foreach (var g in groups) mixer.ExposeVolume(g, mixer.AddGroup(g));
        return mixer;
    }

    /// <summary>Name for logs.</summary>
    public string Name { get; set; }
    /// <summary>The root group, 0 dB until set; every other group is under it.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>All groups, Master first, in adding order.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (Master when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && !ReferenceEquals(parent.Mixer, this))
            throw new ArgumentException($"Group {parent.Name} belongs to another mixer", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    /// <summary>Makes the group's volume settable by <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (!ReferenceEquals(group.Mixer, this)) throw new ArgumentException($"Group {group.Name} belongs to another mixer", nameof(group));
        _exposed[parameter] = group;
    }

    /// <summary>The names <see cref="SetFloat"/> accepts, in no set order.</summary>
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>Sets an exposed volume in decibels (clamped; minus infinity is silence). False when
    /// the mixer has no such parameter or the value is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_exposed.TryGetValue(name, out var g) || float.IsNaN(decibels)) return false;
        g.VolumeDb = decibels;
        return true;
    }

    /// <summary>Reads an exposed volume in decibels; false (and 0) for an unknown parameter.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (_exposed.TryGetValue(name, out var g)) { decibels = g.VolumeDb; return true; }
        decibels = 0f;
        return false;
    }

    /// <summary>Puts an exposed volume back to 0 dB.</summary>
    public bool ClearFloat(string name) => SetFloat(name, 0f);

    /// <summary>Groups whose path ("Master/Music") contains <paramref name="subPath"/>, in adding order.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        _groups.Where(g => g.Path.Contains(subPath ?? "", StringComparison.Ordinal)).ToArray();

    /// <summary>Gain for a level in decibels: 10^(dB/20), 0 at -80 dB and below.</summary>
    public static float DecibelsToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= MinDecibels) return 0f;
        return MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);
    }

    /// <summary>Level in decibels for a gain: 20·log10(gain), -80 dB for 0 and below.</summary>
    public static float LinearToDecibels(float linear) =>
        linear > 0f ? Math.Clamp(20f * MathF.Log10(linear), MinDecibels, MaxDecibels) : MinDecibels;

    /// <summary>Name, for logs.</summary>
    public override string ToString() => $"AudioMixer({Name})";
}

/// <summary>An output group of a mixer; sources routed here are scaled by it and every group above it.</summary>
public sealed class AudioMixerGroup
{
    float _db;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name ?? "";
        Parent = parent;
        Path = parent is null ? Name : parent.Path + "/" + Name;
    }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }
    /// <summary>Name given when added; "Master" for the root.</summary>
    public string Name { get; }
    /// <summary>The group above, or null for Master.</summary>
    public AudioMixerGroup? Parent { get; }
    /// <summary>Names from Master down, joined by '/'.</summary>
    public string Path { get; }

    /// <summary>Volume in decibels, clamped to [-80, 20].</summary>
    public float VolumeDb
    {
        get => _db;
        set => _db = float.IsNaN(value) ? _db : Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
    }

    /// <summary>Linear gain of this group times the groups above it.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var x = this; x is not null; x = x.Parent) g *= AudioMixer.DecibelsToLinear(x.VolumeDb);
            return g;
        }
    }

    /// <summary>Path, for logs.</summary>
    public override string ToString() => $"AudioMixerGroup({Path})";
}
