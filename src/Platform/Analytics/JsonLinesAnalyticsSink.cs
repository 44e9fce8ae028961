using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;

namespace Platform;

/// <summary>
/// The desktop's analytics service: one JSON line per event in a file of the player's profile, with the event's
/// name, its parameters in order with their types, and the time:
/// <c>{"time":"2026-12-18T10:00:00.000Z","name":"LEVEL_START","parameters":[{"name":"Level","type":"string","value":"number"},{"name":"LevelNumber","type":"int","value":780}]}</c>.
/// Safe to call from any thread; a write that fails is logged once and the event dropped.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    // Plain UTF-8: a byte-order mark would make the first line something other than JSON.
    static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    readonly object _gate = new();
    readonly Func<DateTime> _clock;
    bool _warned;

    public JsonLinesAnalyticsSink(string path, Func<DateTime>? utcClock = null)
    {
        Path = path;
        _clock = utcClock ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var line = Line(name, parameters, _clock());
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                File.AppendAllText(Path, line + "\n", NoMark);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_warned) return;
                _warned = true;
                Log.Warning("Analytics events cannot be written to " + Path + ": " + e.Message);
            }
        }
    }

    public static string Line(string name, IReadOnlyList<AnalyticsParameter> parameters, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartArray("parameters");
            foreach (var p in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                if (p.Integer is { } n)
                {
                    json.WriteString("type", "int");
                    json.WriteNumber("value", n);
                }
                else
                {
                    json.WriteString("type", "string");
                    json.WriteString("value", p.Text);
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The events of a sink file, oldest first (for tests and tools).</summary>
    public static IEnumerable<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Read(string path)
    {
        if (!File.Exists(path)) yield break;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var list = new List<AnalyticsParameter>();
            foreach (var p in root.GetProperty("parameters").EnumerateArray())
            {
                var pname = p.GetProperty("name").GetString() ?? "";
                list.Add(p.GetProperty("type").GetString() == "int"
                    ? AnalyticsParameter.Of(pname, p.GetProperty("value").GetInt64())
                    : AnalyticsParameter.Of(pname, p.GetProperty("value").GetString() ?? ""));
            }
            yield return (root.GetProperty("name").GetString() ?? "", list);
        }
    }
}
