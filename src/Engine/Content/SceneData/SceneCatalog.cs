using System.Reflection;
using System.Text.Json.Nodes;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>A scene the game can load: its name, build index and file (scenes/FILE.scene.json).</summary>
public sealed record SceneEntry(string Name, int BuildIndex, string File);

/// <summary>
/// The scenes of the build, from scenes/build.json:
/// <code>{ "scenes": [ { "name": "QORAnimation", "index": 0, "file": "menus/QORAnimation" }, { "name": "KX Main Menu", "index": 1, "file": "menus/KX Main Menu" } ] }</code>
/// ("file" defaults to the name). <see cref="RegisterAll"/> registers each with the scene manager,
/// so <c>SceneManager.LoadScene("QORAnimation")</c> builds it from its file.
/// </summary>
public sealed class SceneCatalog
{
    /// <summary>The build list, relative to the content root.</summary>
    public const string BuildFile = ContentLibrary.ScenesFolder + "/build.json";

    readonly List<SceneEntry> _scenes = new();
    readonly FilePlan _report = new() { File = BuildFile };

    /// <summary>Reads the build list of <paramref name="library"/>; problems go to <see cref="Errors"/>, not exceptions.</summary>
    public SceneCatalog(ContentLibrary library)
    {
        Library = library;
        Read();
    }

    /// <summary>The catalog of a content folder (default: the one <see cref="ContentFolder"/> finds), with
    /// component types from these assemblies (default: every loaded one that uses the engine).</summary>
    public static SceneCatalog Open(string? contentRoot = null, IEnumerable<Assembly>? assemblies = null) =>
        new(new ContentLibrary(contentRoot ?? ContentFolder.Locate(), assemblies is null ? null : new TypeRegistry(assemblies)));

    /// <summary>The content the scenes are built from.</summary>
    public ContentLibrary Library { get; }

    /// <summary>The scenes in build index order.</summary>
    public IReadOnlyList<SceneEntry> Scenes => _scenes;

    /// <summary>Problems of the build list itself.</summary>
    public IReadOnlyList<ContentError> Errors => _report.Errors;

    /// <summary>Makes this catalog's content the current runtime's (scenes, templates, assets) and registers every scene.</summary>
    public void RegisterAll()
    {
        ContentLibrary.Current = Library;
        Resources.ContentRoot = Library.Root;
        foreach (var e in _scenes)
        {
            var file = e.File;
            SceneManager.Register(e.Name, e.BuildIndex, scene => Library.BuildScene(file, scene));
        }
    }

    void Read()
    {
        var path = Path.Combine(Library.Root, BuildFile);
        if (!File.Exists(path))
        {
            _report.Errors.Add(new(BuildFile, "$", $"no build list {BuildFile} in {Library.Root}"));
            Report();
            return;
        }
        var root = FileCompiler.Parse(File.ReadAllText(path), _report);
        if (root is not null)
        {
            var c = FileCompiler.For(Library, _report);
            c.Keys(root, "scenes");
            if (root["scenes"] is JsonArray list)
                for (int i = 0; i < list.Count; i++) ReadEntry(c, list[i], $"$.scenes[{i}]");
            else c.Error("$.scenes", "expected a list of { \"name\": ..., \"index\": ... }");
        }
        _scenes.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
        Report();
    }

    void ReadEntry(FileCompiler c, JsonNode? node, string at)
    {
        if (node is not JsonObject o)
        {
            c.Error(at, "expected { \"name\": ..., \"index\": ... }");
            return;
        }
        c.Keys(o, "name", "index", "file");
        var name = o["name"] is { } n ? c.Text(n, n.GetPath()) : null;
        var index = o["index"] is { } i ? c.Number(i, typeof(int), i.GetPath()) as int? : null;
        if (o["name"] is null) c.Error(at, "a scene needs a \"name\"");
        if (o["index"] is null) c.Error(at, "a scene needs an \"index\"");
        var file = o["file"] is { } f ? c.Text(f, f.GetPath()) : name;
        if (string.IsNullOrEmpty(name) || index is null || file is null) return;
        if (index < 0) c.Error(o["index"]!.GetPath(), "a build index is 0 or more");
        else if (_scenes.Any(s => s.Name == name)) c.Error(o["name"]!.GetPath(), $"scene '{name}' is listed twice");
        else if (_scenes.Any(s => s.BuildIndex == index)) c.Error(o["index"]!.GetPath(), $"build index {index} is taken by {_scenes.First(s => s.BuildIndex == index).Name}");
        else if (!Library.HasScene(file)) c.Error(at, $"no scene file {ContentLibrary.ScenesFolder}/{file}{ContentLibrary.SceneExtension}");
        else _scenes.Add(new SceneEntry(name, index.Value, file));
    }

    void Report()
    {
        if (!Library.LogsErrors) return;
        foreach (var e in _report.Errors) Log.Error($"Content: {e}");
    }
}
