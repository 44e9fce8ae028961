#nullable disable
using System.Numerics;
using System.Text;
using Engine.Content;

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
    readonly Dictionary<string, RememberedPicture> _looks = new(StringComparer.Ordinal);
    // Views in the order last seen, the latest last.
    readonly List<(string View, IReadOnlyList<Glimpse> Things)> _views = new();

    /// <summary>Where a thing drawn is seen: the close-up or room it lies in (by default its parent), so things seen together are remembered together.</summary>
    public Func<Engine.SceneObject, string> ViewOf { get; set; } = o => o.Transform.Parent != null ? LevelSession.Path(o.Transform.Parent.SceneObject) : o.Name;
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
        var views = new Dictionary<string, List<Glimpse>>(StringComparer.Ordinal);
        foreach (var seen in screen.Drawn())
        {
            if (chrome.Any(c => ScreenView.IsUnder(seen.Object, c))) continue;
            if (seen.Marks.Count > 0 || seen.Text != null)
            {
                var view = ViewOf(seen.Object);
                if (!views.TryGetValue(view, out var list)) views[view] = list = new List<Glimpse>();
                list.Add(new Glimpse(seen.Text?.Trim() ?? string.Join(",", seen.Marks.Select(m => m.Shows)), seen.Centre));
            }
            if (seen.Text is { } text) Saw(text);
            if (seen.Marks.Count > 0)
            {
                SawPicture(seen.Picture, ReadMarks(seen));
                _looks[seen.Picture] = new RememberedPicture(seen.Picture, seen.Size, seen.Legend, ViewOf(seen.Object));
            }
        }
        foreach (var (view, list) in views)
        {
            _views.RemoveAll(v => v.View == view);
            _views.Add((view, list));
        }
    }

    /// <summary>The things seen together in one place, as last seen there: what each shows, and where.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Glimpse>> Views => _views.ToDictionary(v => v.View, v => v.Things);

    /// <summary>
    /// Rows of exactly these things (in any order) seen together somewhere, each read left to right: an old photo
    /// of a board, a card of the order. The latest seen first.
    /// </summary>
    public IEnumerable<IReadOnlyList<string>> RowsOf(IEnumerable<string> things, string except = null)
    {
        var wanted = things.OrderBy(t => t, StringComparer.Ordinal).ToList();
        foreach (var (key, view) in _views.AsEnumerable().Reverse())
        {
            if (key == except) continue;
            var row = view.Where(g => wanted.Contains(g.Thing)).OrderBy(g => g.At.X).Select(g => g.Thing).ToList();
            if (row.OrderBy(t => t, StringComparer.Ordinal).SequenceEqual(wanted)) yield return row;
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
        foreach (var line in _texts.AsEnumerable().Reverse().Concat(_pictures.AsEnumerable().Reverse().Select(p => p.Shows)).Concat(Columns(alphabet)).Concat(NumberedParts()))
            foreach (var run in Runs(line, alphabet))
                if (run.Length == length && !found.Contains(run)) found.Add(run);
        return found;
    }

    // Symbols written one by one in a line or a column of one place (a number on each rib of an x-ray), read in order:
    // a row left to right, a column top to bottom.
    IEnumerable<string> Columns(string alphabet)
    {
        foreach (var (_, view) in _views.AsEnumerable().Reverse())
        {
            var single = view.Where(g => g.Thing.Length == 1 && alphabet.Contains(g.Thing[0])).ToList();
            if (single.Count < 2) continue;
            foreach (var column in single.GroupBy(g => MathF.Round(g.At.X / 24f)).Where(c => c.Count() >= 2))
                yield return string.Concat(column.OrderByDescending(g => g.At.Y).Select(g => g.Thing));
            foreach (var row in single.GroupBy(g => MathF.Round(g.At.Y / 24f)).Where(r => r.Count() >= 2))
                yield return string.Concat(row.OrderBy(g => g.At.X).Select(g => g.Thing));
        }
    }

    static readonly string[] Numerals = { "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X" };
    static readonly System.Text.RegularExpressions.Regex NumberedPart = new(@"^\s*([IVX]+)\s*[—–:-]\s*(\S)\s*$");

    // Parts of a code read one by one, each numbered (the backs of portraits I to IV): put together in their order.
    IEnumerable<string> NumberedParts()
    {
        var parts = new Dictionary<int, string>();
        foreach (var text in _texts)
            if (NumberedPart.Match(text) is { Success: true } m && Array.IndexOf(Numerals, m.Groups[1].Value) is >= 0 and var k) parts[k] = m.Groups[2].Value;
        int n = 0;
        while (parts.ContainsKey(n)) n++;
        if (n >= 2) yield return string.Concat(Enumerable.Range(0, n).Select(k => parts[k]));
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

    /// <summary>
    /// Rows of exactly <paramref name="length"/> pictured things (a card's colours, a note's symbols; not single
    /// letters or digits, which <see cref="Codes"/> reads) in the pictures remembered, each read left to right,
    /// rows from the top, the latest seen first; then the same rows told through a key remembered (a book of what
    /// each sign stands for).
    /// </summary>
    public IEnumerable<IReadOnlyList<string>> Sequences(int length)
    {
        var found = new List<IReadOnlyList<string>>();
        foreach (var (picture, _) in _pictures.AsEnumerable().Reverse())
        {
            if (!_looks.TryGetValue(picture, out var look)) continue;
            var marks = Rows(look.Marks).SelectMany(r => r).Select(m => m.Shows).ToList();
            for (int i = 0; i + length <= marks.Count; i++)
            {
                var run = marks.GetRange(i, length);
                if (run.All(t => t.Length > 1) && !found.Any(f => f.SequenceEqual(run))) found.Add(run);
            }
        }
        // Pictures of one thing each, seen side by side in one place (the signs painted along a wall).
        foreach (var (_, view) in _views.AsEnumerable().Reverse())
            foreach (var row in view.Where(g => g.Thing.Length > 1 && !g.Thing.Contains(',')).GroupBy(g => MathF.Round(g.At.Y / 24f)))
            {
                var things = row.OrderBy(g => g.At.X).Select(g => g.Thing).ToList();
                for (int i = 0; i + length <= things.Count; i++)
                    if (things.GetRange(i, length) is var run && !found.Any(f => f.SequenceEqual(run))) found.Add(run);
            }
        foreach (var key in Keys())
            foreach (var run in found.ToList())
                if (run.All(key.ContainsKey) && run.Select(t => key[t]).ToList() is var told && !found.Any(f => f.SequenceEqual(told))) found.Add(told);
        return found;
    }

    /// <summary>Each thing the pictures remembered show, one by one (a line written on a card), the latest seen first.</summary>
    public IEnumerable<string> Written() =>
        _pictures.AsEnumerable().Reverse().Where(p => _looks.ContainsKey(p.Picture)).SelectMany(p => _looks[p.Picture].Marks.Select(m => m.Shows)).Distinct();

    /// <summary>
    /// The keys remembered: pictures of two rows or more, each row pairing its first thing with its last
    /// (a sign "=" an arrow; a sign and "turn 3"), as what the first stands for.
    /// </summary>
    public IEnumerable<IReadOnlyDictionary<string, string>> Keys()
    {
        foreach (var (picture, _) in _pictures.AsEnumerable().Reverse())
        {
            if (!_looks.TryGetValue(picture, out var look)) continue;
            var rows = Rows(look.Marks);
            if (rows.Count < 2 || rows.Any(r => r.Count < 2)) continue;
            var key = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var row in rows) key.TryAdd(row[0].Shows, row[^1].Shows);
            if (key.Count == rows.Count) yield return key;
        }
    }

    // A picture's marks in rows from the top (a new row where the next mark lies lower by more than a twentieth), each left to right.
    static List<List<PictureMark>> Rows(IReadOnlyList<PictureMark> marks)
    {
        var rows = new List<List<PictureMark>>();
        foreach (var m in marks.OrderBy(m => m.Y))
        {
            if (rows.Count == 0 || m.Y - rows[^1][^1].Y > 0.05f) rows.Add(new List<PictureMark>());
            rows[^1].Add(m);
        }
        foreach (var row in rows) row.Sort((a, b) => a.X.CompareTo(b.X));
        return rows;
    }

    /// <summary>
    /// The pictures remembered with what they show where (a card that shows where each planet belongs), those that
    /// show every one of <paramref name="things"/>.
    /// </summary>
    public IEnumerable<RememberedPicture> PicturesShowing(params string[] things) =>
        _looks.Values.Where(p => things.All(t => p.Marks.Any(m => m.Shows == t)));

    /// <summary>A solver's own note, kept across restarts: made the first time it is asked for.</summary>
    public T Note<T>(string key) where T : new()
    {
        if (!_notes.TryGetValue(key, out var note)) _notes[key] = note = new T();
        return (T)note;
    }
}

/// <summary>One thing seen: what its picture shows, and where it stood on screen.</summary>
public sealed record Glimpse(string Thing, Vector2 At);

/// <summary>A picture as the player remembers it: its size on screen when seen, what it shows where, and the place it was seen in.</summary>
public sealed record RememberedPicture(string Picture, Vector2 Size, IReadOnlyList<PictureMark> Marks, string View)
{
    /// <summary>Where a mark stands, in the picture's screen units from its middle, y up (as the screen's).</summary>
    public Vector2 Place(PictureMark m) => new((m.X - 0.5f) * Size.X, (0.5f - m.Y) * Size.Y);

    /// <summary>The places of the marks that show <paramref name="what"/>.</summary>
    public IEnumerable<Vector2> PlacesOf(string what) => Marks.Where(m => m.Shows == what).Select(Place);
}

/// <summary>Two drawings of one layout (a board and a card of it) matched place to place, whatever their size.</summary>
public static class Layouts
{
    /// <summary>The places moved to their middle and scaled by their spread.</summary>
    public static Vector2[] Normalised(IReadOnlyList<Vector2> places)
    {
        var middle = places.Aggregate(Vector2.Zero, (a, b) => a + b) / places.Count;
        float spread = MathF.Sqrt(places.Average(p => (p - middle).LengthSquared()));
        return places.Select(p => (p - middle) / Math.Max(spread, 1e-3f)).ToArray();
    }

    /// <summary>For each place of <paramref name="from"/>, the index of the nearest place of <paramref name="to"/>, both normalised.</summary>
    public static int[] Match(IReadOnlyList<Vector2> from, IReadOnlyList<Vector2> to)
    {
        var a = Normalised(from);
        var b = Normalised(to);
        return a.Select(p => Enumerable.Range(0, b.Length).OrderBy(i => Vector2.DistanceSquared(p, b[i])).First()).ToArray();
    }

    /// <summary>
    /// The links a board draws between its places, from the middles of its lines (each said by its picture):
    /// a line joins the two places whose middle it is.
    /// </summary>
    public static List<int>[] Links(IReadOnlyList<Vector2> places, IEnumerable<Vector2> lineMiddles)
    {
        int n = places.Count;
        var links = Enumerable.Range(0, n).Select(_ => new List<int>()).ToArray();
        foreach (var line in lineMiddles)
        {
            // Of the pairs it could be the middle of, the nearest two (a line from a corner to a corner across the
            // middle place has the same middle as the line from that place to its neighbour).
            var pairs = (from p in Enumerable.Range(0, n) from q in Enumerable.Range(p + 1, n - p - 1)
                         let length = Vector2.Distance(places[p], places[q])
                         where Vector2.Distance(line, (places[p] + places[q]) / 2) < 0.15f * length
                         orderby length select (p, q)).ToList();
            if (pairs.Count == 0) continue;
            var (a, b) = pairs[0];
            if (links[a].Contains(b)) continue;
            links[a].Add(b);
            links[b].Add(a);
        }
        return links;
    }

    /// <summary>The index of the nearest of <paramref name="places"/> to <paramref name="at"/>.</summary>
    public static int Nearest(IReadOnlyList<Vector2> places, Vector2 at) =>
        Enumerable.Range(0, places.Count).OrderBy(i => Vector2.DistanceSquared(places[i], at)).First();
}
