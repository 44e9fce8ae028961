/*
 * Reads the route rows out of docs/services.md, compares them with host.Host.Routes in both
 * directions, and sends a request for each row. Documented locates the file through FindDoc and
 * yields method and path pairs; Shape brings both placeholder notations to one form before the
 * comparison. A new placeholder in the document also needs a value in Samples, or the request test
 * cannot build its address.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace Services.Tests;

/// <summary>docs/services.md's route table and the host's routes are the same list, and every listed route answers.</summary>
public partial class RouteTableTests(HostFixture fixture) : HostTest(fixture)
{
    // What a request puts in place of a path part in angle brackets, by the route's first segment.
    static readonly Dictionary<string, string> Samples = new(StringComparer.Ordinal)
    {
        ["time/anything"] = "t=1",
        ["feeds/server"] = "primary", ["feeds/path"] = "newpromo/game_lists.xml",
        ["content/server"] = "primary", ["content/path"] = "catalogue.json",
    };

    /// <summary>
    /// Takes rows such as "| GET, POST | `time/x` |". Heading and separator rows drop out because
    /// the first cell must be capitals and the second must be in backticks.
    /// </summary>
    [GeneratedRegex(@"^\|\s*(?<methods>[A-Z, ]+?)\s*\|\s*`(?<path>[^`]+)`\s*\|")]
    private static partial Regex Row();

    static List<(string Method, string Path)> Documented()
    {
        var doc = FindDoc();
        // A row with "GET, POST" gives two entries, one for each method, so each is compared and
        // requested separately.
        var rows = new List<(string, string)>();
        foreach (var line in File.ReadLines(doc))
            if (Row().Match(line) is { Success: true } m)
                foreach (var method in m.Groups["methods"].Value.Split(',', StringSplitOptions.TrimEntries))
                    rows.Add((method, m.Groups["path"].Value));
        return rows;
    }

    static string FindDoc()
    {
        // The tests run from a build output folder, so the search climbs from there; Parent is
        // null above the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var doc = Path.Combine(dir.FullName, "docs", "services.md");
            if (File.Exists(doc)) return doc;
        }
        throw new FileNotFoundException("docs/services.md is not above the tests");
    }

    // "content/<server>/<path>" and "content/{server}/{**path}" both become "content/*/*"; the query is no part of a route.
    static string Shape(string path) =>
        string.Join('/', path.Split('?')[0].Split('/').Select(s => s.StartsWith('<') || s.StartsWith('{') ? "*" : s));

    [Fact]
    public void Every_route_the_host_maps_is_listed_and_every_listed_one_is_mapped()
    {
        var documented = Documented().Select(r => (r.Method, Shape(r.Path))).ToHashSet();
        var mapped = host.Host.Routes.SelectMany(r => r.Methods.Split(", ").Select(m => (m, Shape(r.Pattern)))).ToHashSet();

        // If the table's layout changed and no row matched, this names the cause before the
        // comparisons report each mapped route as unlisted.
        Assert.True(documented.Count > 20, "the route table was not found in the document");
        Assert.Empty(mapped.Except(documented).Select(r => "not listed: " + r));
        Assert.Empty(documented.Except(mapped).Select(r => "not mapped: " + r));
    }

    [Fact]
    public async Task Every_listed_route_answers()
    {
        host.PublishFixtureContent();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var silent = new List<string>();
        foreach (var (method, path) in Documented())
        {
            var first = path.Split('/')[0];
            // The key joins the first segment and the placeholder's name: <path> under content
            // looks up "content/path". A missing key throws and fails the test.
            var concrete = Regex.Replace(path, "<([^>]+)>", m => Samples[first + "/" + m.Groups[1].Value]);
            using var request = new HttpRequestMessage(new HttpMethod(method), host.Url(concrete));
            if (method == "POST") request.Content = new FormUrlEncodedContent([]);
            using var response = await http.SendAsync(request);
            // Only 404 and 405 mean that no route took the request. A 400 for the empty form still
            // counts as an answer.
            if (response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.MethodNotAllowed)
                silent.Add($"{method} {concrete}: {(int)response.StatusCode}");
        }
        Assert.Empty(silent);
    }
}
