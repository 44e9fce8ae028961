namespace KX_Common;

/// <summary>The save's keyed id lists: one entry per key, each id once, in the order first added.</summary>
public static class KeyListEntries
{
    /// <summary>Adds <paramref name="value"/> under <paramref name="key"/>; false when it was already there.</summary>
    public static bool AddUnique(this List<JSONIntKeyListValue> entries, int key, int value)
    {
        int at = entries.FindIndex(e => e.key == key);
        if (at < 0)
        {
            entries.Add(new JSONIntKeyListValue(key, new List<int> { value }));
            return true;
        }
        var entry = entries[at];
        entry.values ??= new List<int>();
        if (entry.values.Contains(value)) return false;
        entry.values.Add(value);
        entries[at] = entry;
        return true;
    }

    /// <summary>Adds an empty entry for <paramref name="key"/>; false when it had one.</summary>
    public static bool AddKey(this List<JSONIntKeyListValue> entries, int key)
    {
        if (entries.Exists(e => e.key == key)) return false;
        entries.Add(new JSONIntKeyListValue(key, new List<int>()));
        return true;
    }
}
