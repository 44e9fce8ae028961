using System.Collections;
using System.Globalization;

namespace Platform;

/// <summary>Name and value pairs of a form post, kept in the order added; a name may repeat.
/// Numbers are written in invariant decimal so a player's locale never changes the wire.</summary>
public sealed class FormFields : IEnumerable<KeyValuePair<string, string>>
{
    readonly List<KeyValuePair<string, string>> fields = new();

    public int Count => fields.Count;

    public FormFields Add(string name, string? value)
    {
        fields.Add(new(name, value ?? ""));
        return this;
    }

    public FormFields Add(string name, long value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => fields.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
