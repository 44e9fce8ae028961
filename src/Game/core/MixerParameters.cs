namespace ZELK_QOR;

/// <summary>The exposed parameters of an audio mixer, by name, in decibels for the volumes.</summary>
public interface IMixerParameters
{
    /// <summary>Sets a parameter; false when the mixer has no parameter of that name.</summary>
    bool SetFloat(string name, float value);

    bool GetFloat(string name, out float value);
}

/// <summary>A mixer that only remembers its parameters, until the hub object is given the real one.</summary>
public sealed class MixerParameterTable : IMixerParameters
{
    readonly Dictionary<string, float> values = new(StringComparer.Ordinal);

    public bool SetFloat(string name, float value)
    {
        values[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => values.TryGetValue(name, out value);
}
