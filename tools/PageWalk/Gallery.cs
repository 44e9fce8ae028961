/*
 * Turns the report.json files found under a folder into static HTML: an index and a page per
 * scene. Write drives it: it loads the reports, groups them by scene, and for each group adds an
 * index row and saves a scene page. The pages land in the folder itself and reach pictures by
 * relative links, so each report's Folder has to be relative to that folder. Nothing is kept
 * between calls, and existing pages are overwritten.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace PageWalk;

/// <summary>
/// The walk's pictures as pages a person can leaf through: an index, and one page per scene with every state
/// reached (the presses that led there under each) and every failure with its picture.
/// </summary>
static class Gallery
{
    /// <summary>
    /// Used both to write the reports and to read them back, so a change here has to suit both
    /// directions.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>
    /// A missing folder gives no reports. The ordinal sort is needed because GetFiles promises no
    /// order; files are parsed only as the result is enumerated.
    /// </summary>
    public static IEnumerable<UnitReport> Reports(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, "report.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
                .Select(f => JsonSerializer.Deserialize<UnitReport>(File.ReadAllText(f), Json)!)
            : [];

    public static void Write(string folder)
    {
        // GroupBy keeps the order of the reports within a scene, so units stay sorted by file path
        // on their page.
        var byScene = Reports(folder).GroupBy(r => r.Scene).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        var index = new StringBuilder(Head("Page walk"));
        index.Append("<h1>Page walk</h1><table><tr><th>scene</th><th>states</th><th>failures</th></tr>");
        foreach (var scene in byScene)
        {
            // One value serves as both link and file name, so the two can't drift apart.
            var page = Page(scene.Key);
            index.Append($"<tr><td><a href=\"{page}\">{E(scene.Key)}</a></td><td>{scene.Sum(r => r.States.Count)}</td><td>{scene.Sum(r => r.Failures.Count)}</td></tr>");
            File.WriteAllText(Path.Combine(folder, page), ScenePage(scene.Key, scene.ToList()));
        }
        index.Append("</table></body></html>");
        File.WriteAllText(Path.Combine(folder, "index.html"), index.ToString());
    }

    static string ScenePage(string scene, List<UnitReport> reports)
    {
        var html = new StringBuilder(Head(scene));
        html.Append($"<p><a href=\"index.html\">all scenes</a></p><h1>{E(scene)}</h1>");
        foreach (var r in reports)
        {
            var folder = r.Folder;
            html.Append($"<h2>{E(r.Unit)}: {r.States.Count} states, {r.Failures.Count} failures, {r.Seconds:F0} s</h2>");
            foreach (var f in r.Failures)
            {
                html.Append($"<div class=\"fail\"><b>{E(f.Rule)}</b> ({E(f.Size)}): {E(f.Detail)}<br><small>{E(Presses(f.Path))}</small>");
                // A failure with an empty Shot is listed by its text alone.
                if (f.Shot.Length > 0) html.Append($"<br><a href=\"{folder}/{f.Shot}\"><img src=\"{folder}/{f.Shot}\" width=\"480\"></a>");
                html.Append("</div>");
            }
            html.Append("<div class=\"grid\">");
            foreach (var s in r.States)
                html.Append($"<figure><a href=\"{folder}/{s.Shot}\"><img src=\"{folder}/{s.Shot}\" width=\"320\"></a><figcaption>{s.Id}: {E(Presses(s.Path))}</figcaption></figure>");
            html.Append("</div>");
            foreach (var n in r.Notes) html.Append($"<p class=\"note\">{E(n)}</p>");
        }
        html.Append("</body></html>");
        return html.ToString();
    }

    /// <summary>
    /// An empty path means no press was needed; ["Play", "Escape"] gives "Play › Escape".
    /// </summary>
    public static string Presses(string[] path) => path.Length == 0 ? "the start" : string.Join(" › ", path);

    /// <summary>
    /// Whatever isn't a letter or digit becomes a dash: "KX_780" gives "scene-kx-780.html".
    /// </summary>
    static string Page(string scene) => "scene-" + new string(scene.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-').ToArray()) + ".html";

    static string E(string s) => WebUtility.HtmlEncode(s);

    /// <summary>
    /// Leaves body and html open for the caller to close. The first piece is interpolated, so its
    /// CSS braces are doubled; the plain strings after it take single ones.
    /// </summary>
    static string Head(string title) =>
        $"<!doctype html><html><head><meta charset=\"utf-8\"><title>{E(title)}</title><style>body{{font-family:sans-serif;margin:20px}}" +
        ".grid{display:flex;flex-wrap:wrap;gap:8px}figure{margin:0;width:320px}figcaption{font-size:11px;word-break:break-all}" +
        ".fail{background:#fee;border:1px solid #c99;padding:6px;margin:6px 0}.note{color:#777;font-size:12px}</style></head><body>";
}
