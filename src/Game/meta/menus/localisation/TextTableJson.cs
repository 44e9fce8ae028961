/*
 * Writes text tables as hand-laid JSON and reads them back through strict checks. There are two
 * forms, a list of languages with key/value pairs and a record keyed by language number, each with
 * a writer and a reader that must change together. The writers build the layout themselves but
 * pass each string through Quote, so escaping is left to the JSON library. The readers parse with
 * the shared ReadOptions and reject a wrong shape with a JsonException before handing back a
 * result, so a caller never gets a half-filled table.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ZELK_QOR;

/// <summary>
/// The one serialiser of the text tables, shared by the converters that write them and the game
/// that reads them. The files are plain JSON of strings: nothing in them names a type, so a table
/// can only ever turn into texts. One pair a line keeps the committed tables easy to review.
/// </summary>
public static class TextTableJson
{
    static readonly JsonSerializerOptions StringOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The deepest form written here nests five levels (root, languages, entry, keyValues, pair),
    /// so 8 leaves some room. Deeper input or a comment makes Parse throw.
    /// </summary>
    static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>
    /// A null string is written as "", so it reads back as empty and not as null.
    /// </summary>
    static string Quote(string s) => JsonSerializer.Serialize(s ?? "", StringOptions);

    /// <summary>A multi-language table: {"languages":[{"languageCode":"1","keyValues":[{"key":…,"value":…}]}]}.</summary>
    public static string WriteTable(LocalizationScriptableObject asset)
    {
        var sb = new StringBuilder("{\n  \"languages\": [");
        for (int i = 0; i < asset.languages.Count; i++)
        {
            var entry = asset.languages[i];
            // The comma goes before every entry but the first, because a trailing one would make
            // the reader's Parse fail.
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append("    {\n      \"languageCode\": ").Append(Quote(entry.languageCode)).Append(",\n      \"keyValues\": [");
            for (int j = 0; j < entry.keyValues.Count; j++)
            {
                var pair = entry.keyValues[j];
                sb.Append(j == 0 ? "\n" : ",\n");
                sb.Append("        { \"key\": ").Append(Quote(pair.key)).Append(", \"value\": ").Append(Quote(pair.value)).Append(" }");
            }
            // With no pairs the bracket closes at once, giving "keyValues": []; otherwise it goes
            // on its own line.
            sb.Append(entry.keyValues.Count == 0 ? "]\n    }" : "\n      ]\n    }");
        }
        sb.Append(asset.languages.Count == 0 ? "]\n}\n" : "\n  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Reads <see cref="WriteTable"/>'s form; anything else throws <see cref="JsonException"/>.</summary>
    public static LocalizationScriptableObject ReadTable(string json)
    {
        // The elements below are views into this document, so they are only usable until it is
        // disposed. GetString makes separate strings, which is why the asset can outlive it.
        using var doc = JsonDocument.Parse(json, ReadOptions);
        var asset = new LocalizationScriptableObject();
        foreach (var e in Property(doc.RootElement, "languages", JsonValueKind.Array).EnumerateArray())
        {
            var entry = new LocalizationScriptableObject.LanguageEntry
            {
                languageCode = Property(e, "languageCode", JsonValueKind.String).GetString(),
            };
            // Pairs are added in file order and repeated keys are all kept, unlike in
            // ReadLanguageData.
            foreach (var p in Property(e, "keyValues", JsonValueKind.Array).EnumerateArray())
                entry.keyValues.Add(new LocalizationScriptableObject.KeyValue
                {
                    key = Property(p, "key", JsonValueKind.String).GetString(),
                    value = Property(p, "value", JsonValueKind.String).GetString(),
                });
            asset.languages.Add(entry);
        }
        return asset;
    }

    /// <summary>A per-level record: {"DictionaryDictionary":{"1":{"key":"text",…},…}}, languages in number order.</summary>
    public static string WriteLanguageData(LocalizationManager.LanguageData record)
    {
        var sb = new StringBuilder("{\n  \"DictionaryDictionary\": {");
        bool firstLanguage = true;
        // Sorting is by number, so 2 comes before 10. The pairs inside a language are not sorted
        // and follow the table's own enumeration order.
        foreach (var (number, table) in record.DictionaryDictionary.OrderBy(p => p.Key))
        {
            sb.Append(firstLanguage ? "\n" : ",\n");
            firstLanguage = false;
            sb.Append("    ").Append(Quote(number.ToString(CultureInfo.InvariantCulture))).Append(": {");
            bool firstPair = true;
            foreach (var (key, text) in table)
            {
                sb.Append(firstPair ? "\n" : ",\n");
                firstPair = false;
                sb.Append("      ").Append(Quote(key)).Append(": ").Append(Quote(text));
            }
            // firstPair is still true only when the table had no pairs, so the brace closes
            // directly as {}.
            sb.Append(firstPair ? "}" : "\n    }");
        }
        sb.Append(firstLanguage ? "}\n}\n" : "\n  }\n}\n");
        return sb.ToString();
    }

    /// <summary>Reads <see cref="WriteLanguageData"/>'s form; a repeated language or key keeps its last value.</summary>
    public static LocalizationManager.LanguageData ReadLanguageData(string json)
    {
        using var doc = JsonDocument.Parse(json, ReadOptions);
        var record = new LocalizationManager.LanguageData();
        foreach (var language in Property(doc.RootElement, "DictionaryDictionary", JsonValueKind.Object).EnumerateObject())
        {
            // NumberStyles.None accepts digits only: "12" passes, while "-1", "+1", " 1" or a
            // number too large for int is refused.
            if (!int.TryParse(language.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                throw new JsonException($"\"{language.Name}\" is not a language number");
            if (language.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"language {number} is not a table");
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var pair in language.Value.EnumerateObject())
            {
                if (pair.Value.ValueKind != JsonValueKind.String) throw new JsonException($"the text of \"{pair.Name}\" is not a string");
                // Assigning through the indexer overwrites a repeated key, where Add would throw.
                table[pair.Name] = pair.Value.GetString();
            }
            record.AddLanguageData(number, table);
        }
        return record;
    }

    /// <summary>
    /// The kind of the owner is tested first because TryGetProperty throws an
    /// InvalidOperationException on anything but an object. A root of [] therefore ends in the same
    /// JsonException as a missing name or a value of the wrong kind.
    /// </summary>
    static JsonElement Property(JsonElement owner, string name, JsonValueKind kind)
    {
        if (owner.ValueKind != JsonValueKind.Object || !owner.TryGetProperty(name, out var value) || value.ValueKind != kind)
            throw new JsonException($"\"{name}\" is missing or is not a {kind.ToString().ToLowerInvariant()}");
        return value;
    }
}
