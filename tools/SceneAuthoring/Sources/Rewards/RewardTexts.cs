#nullable disable
using Engine.Content;

namespace SceneAuthoring.Sources.Rewards;

/// <summary>
/// The English texts of the keys the reward pages show, read from the text sheets. The scenes
/// carry them as the texts' first values (what shows before the table is loaded).
/// </summary>
public static class RewardTexts
{
    static readonly Lazy<Dictionary<string, string>> Table = new(Load);

    public static string English(string key) => Table.Value.TryGetValue(key, out var text) ? text : key;

    static Dictionary<string, string> Load()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var root = ContentFolder.Find();
        if (root == null) return table;
        foreach (var file in Directory.GetFiles(Path.Combine(root, "texts"), "*.csv").OrderBy(f => f, StringComparer.Ordinal))
            foreach (var row in Rows(File.ReadAllText(file)).Skip(1))
                if (row.Count > 1 && row[0].Length > 0) table.TryAdd(row[0].Trim(), row[1].Trim());
        return table;
    }

    // A spreadsheet export: quoted cells may hold commas, line breaks and doubled quotes.
    static IEnumerable<List<string>> Rows(string text)
    {
        var row = new List<string>();
        var cell = new System.Text.StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else cell.Append(c);
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { row.Add(cell.ToString()); cell.Clear(); }
            else if (c == '\n' || c == '\r')
            {
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                row.Add(cell.ToString());
                cell.Clear();
                yield return row;
                row = new List<string>();
            }
            else cell.Append(c);
        }
        if (cell.Length > 0 || row.Count > 0)
        {
            row.Add(cell.ToString());
            yield return row;
        }
    }
}
