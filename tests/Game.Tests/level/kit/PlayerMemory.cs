#nullable disable
using System.Text;

namespace Game.Tests.level.kit;

/// <summary>
/// What the player remembers: every text it has read on screen and every picture it has seen that
/// shows something readable, in the order it last saw them, and each solver's own notes (the cards it
/// has turned). A restart of the game does not clear it: the player remembers what it read.
/// </summary>
public sealed class PlayerMemory
{
    readonly List<string> _texts = new();
    readonly List<(string Picture, string Shows)> _pictures = new();
    readonly Dictionary<string, object> _notes = new(StringComparer.Ordinal);

    /// <summary>The texts read, the most recently seen last.</summary>
    public IReadOnlyList<string> Texts => _texts;

    /// <summary>The pictures seen that show something, with what they show read left to right and top to bottom, the most recently seen last.</summary>
    public IReadOnlyList<(string Picture, string Shows)> Pictures => _pictures;

    /// <summary>
    /// The game's own frame around the level (its HUD, the purse, the store, the pop-ups, the ad page):
    /// what is written there is not part of the level, and is not remembered as a clue.
    /// </summary>
    public List<Func<IEnumerable<Engine.SceneObject>>> Chrome { get; } = new();

    /// <summary>Reads everything on screen now but the game's frame.</summary>
    public void Read(ScreenView screen)
    {
        var chrome = Chrome.SelectMany(c => c()).Where(o => o != null).ToList();
        foreach (var seen in screen.Drawn())
        {
            if (chrome.Any(c => ScreenView.IsUnder(seen.Object, c))) continue;
            if (seen.Text is { } text) Saw(text);
            if (seen.Marks.Count > 0) SawPicture(seen.Picture, ReadMarks(seen));
        }
    }

    public void Saw(string text)
    {
        text = text.Trim();
        if (text.Length == 0) return;
        _texts.Remove(text);
        _texts.Add(text);
    }

    void SawPicture(string picture, string shows)
    {
        _pictures.RemoveAll(p => p.Picture == picture);
        _pictures.Add((picture, shows));
    }

    /// <summary>What a picture shows, read as a line: its marks left to right, rows from the top.</summary>
    public static string ReadMarks(Seen seen)
    {
        // Screen y grows upwards; a row is marks within a fifth of the picture's height of each other.
        float row = Math.Max(1f, seen.Size.Y / 5f);
        return string.Concat(seen.Marks.OrderByDescending(m => MathF.Round(m.At.Y / row)).ThenBy(m => m.At.X).Select(m => m.Shows));
    }

    /// <summary>
    /// Codes of exactly <paramref name="length"/> symbols of <paramref name="alphabet"/> the player has read, in a text
    /// ("1 8 4 7", "Chest: 1847") or a picture, the most recently seen first; spaces and dashes between the symbols are read over.
    /// </summary>
    public IEnumerable<string> Codes(int length, string alphabet = "0123456789")
    {
        var found = new List<string>();
        foreach (var line in _texts.AsEnumerable().Reverse().Concat(_pictures.AsEnumerable().Reverse().Select(p => p.Shows)))
            foreach (var run in Runs(line, alphabet))
                if (run.Length == length && !found.Contains(run)) found.Add(run);
        return found;
    }

    // Runs of the alphabet's symbols; a space, dash or comma (or a comma and a space) between two symbols is read over.
    static IEnumerable<string> Runs(string line, string alphabet)
    {
        var run = new StringBuilder();
        for (int i = 0; i < line.Length; i++)
        {
            if (alphabet.Contains(line[i])) { run.Append(line[i]); continue; }
            int gap = 0;
            while (i + gap < line.Length && gap < 2 && line[i + gap] is ' ' or '-' or ',') gap++;
            if (run.Length > 0 && gap > 0 && i + gap < line.Length && alphabet.Contains(line[i + gap]))
            {
                i += gap - 1;
                continue;
            }
            if (run.Length > 0) yield return run.ToString();
            run.Clear();
        }
        if (run.Length > 0) yield return run.ToString();
    }

    /// <summary>A solver's own note, kept across restarts: made the first time it is asked for.</summary>
    public T Note<T>(string key) where T : new()
    {
        if (!_notes.TryGetValue(key, out var note)) _notes[key] = note = new T();
        return (T)note;
    }
}
