using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Engine;
using Engine.Animation;
using Engine.Content;

namespace SceneAuthoring;

/// <summary>
/// One piece of the game's content written in C#: a level, a menu, a set of templates. The
/// generator finds every non-abstract subclass in this assembly and writes its files; keep one
/// source per level or page so parallel work stays in separate files.
/// </summary>
public abstract class ContentSource
{
    /// <summary>Where the sprites, clips and fonts this source declares are listed
    /// (e.g. "levels/780/780.assets.json"); needed once the source declares any.</summary>
    public virtual string? AssetManifest => null;

    public abstract void Write(ContentWriter content);
}

/// <summary>What a source writes: scenes, templates, animation clips and controllers, and the assets it declares.</summary>
public sealed class ContentWriter
{
    readonly SortedDictionary<string, string> _files;
    readonly string _source;
    readonly SortedDictionary<string, JsonObject> _sprites = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, JsonObject> _clips = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, JsonObject> _fonts = new(StringComparer.Ordinal);

    internal ContentWriter(TypeRegistry types, SortedDictionary<string, string> files, string source)
    {
        Types = types;
        _files = files;
        _source = source;
    }

    /// <summary>Component names are written short unless two assemblies share them.</summary>
    public TypeRegistry Types { get; }

    /// <summary>Writes scenes/FILE.scene.json (list it in scenes/build.json to load it by name).</summary>
    public void Scene(string file, Action<SceneWriter> build)
    {
        var scope = new FileScope(this, $"{ContentLibrary.ScenesFolder}/{file}{ContentLibrary.SceneExtension}");
        var scene = new SceneWriter(scope);
        build(scene);
        Add(scope.File, scene.ToJson());
    }

    /// <summary>Writes templates/PATH.template.json; the result names it in fields and instances.</summary>
    public TemplateRef Template(string path, Action<TemplateWriter> build)
    {
        var scope = new FileScope(this, $"{ContentLibrary.TemplatesFolder}/{path}{ContentLibrary.TemplateExtension}");
        var template = new TemplateWriter(scope);
        build(template);
        Add(scope.File, template.ToJson());
        return new TemplateRef(path);
    }

    /// <summary>Declares a sprite (its size and placeholder shape) and returns it for fields.</summary>
    public Sprite Sprite(string path, float width, float height, string shape = "rect", Vector4? border = null, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        var o = new JsonObject { ["width"] = width, ["height"] = height };
        if (shape != "rect") o["shape"] = shape;
        if (pivot is { } p && p != new Vector2(0.5f)) o["pivot"] = Literals.Write(p, this);
        if (pixelsPerUnit != 100f) o["pixelsPerUnit"] = pixelsPerUnit;
        if (border is { } b && b != Vector4.Zero) o["border"] = Literals.Write(b, this);
        Declare(_sprites, path, o);
        return new Sprite
        {
            Name = path, Width = width, Height = height, Shape = shape, Border = border ?? Vector4.Zero,
            Pivot = pivot ?? new Vector2(0.5f), PixelsPerUnit = pixelsPerUnit,
        };
    }

    /// <summary>Declares an audio clip with its exact length (the game times narration by it).</summary>
    public AudioClip AudioClip(string path, float seconds)
    {
        Declare(_clips, path, new JsonObject { ["length"] = seconds });
        return new AudioClip { Name = path, Length = seconds };
    }

    /// <summary>Declares a font name.</summary>
    public FontAsset Font(string name)
    {
        Declare(_fonts, name, new JsonObject());
        return new FontAsset { Name = name };
    }

    /// <summary>Writes animations/NAME.anim.json for a clip built with the engine's clip API; its name is its path.</summary>
    public AnimationClip Animation(AnimationClip clip)
    {
        Add($"{ContentLibrary.AnimationsFolder}/{clip.Name}{ContentLibrary.ClipExtension}", Animations.Clip(clip, this), shared: true);
        return clip;
    }

    /// <summary>Writes animations/NAME.controller.json; its states' clips are named by their names.</summary>
    public AnimatorController Controller(AnimatorController controller)
    {
        Add($"{ContentLibrary.AnimationsFolder}/{controller.Name}{ContentLibrary.ControllerExtension}", Animations.Controller(controller, this), shared: true);
        return controller;
    }

    /// <summary>Writes a data file made by one of the game's own tools (a text table), as the text it is.</summary>
    public void Data(string file, string text)
    {
        if (_files.ContainsKey(file)) throw new ArgumentException($"{_source}: {file} is written twice");
        _files[file] = text;
    }

    internal string PathOf(AnimationClip clip) => clip.Name;
    internal string PathOf(AnimatorController controller) => controller.Name;

    void Declare(SortedDictionary<string, JsonObject> into, string path, JsonObject entry)
    {
        if (into.TryGetValue(path, out var old) && old.ToJsonString() != entry.ToJsonString())
            throw new ArgumentException($"{_source}: '{path}' is declared twice with different values");
        into[path] = entry;
    }

    // Two scenes of one source may share a clip or controller (shared): written twice the same, it is written once.
    void Add(string file, JsonNode json, bool shared = false)
    {
        var text = JsonFormat.Write(json);
        if (_files.TryGetValue(file, out var had) && !(shared && had == text)) throw new ArgumentException($"{_source}: {file} is written twice");
        _files[file] = text;
    }

    // The declared assets go to the source's manifest at the end.
    internal void Finish(string? manifest)
    {
        if (_sprites.Count + _clips.Count + _fonts.Count == 0) return;
        if (manifest is null || !manifest.EndsWith(".assets.json", StringComparison.Ordinal))
            throw new ArgumentException($"{_source} declares assets, so it names its AssetManifest (a path ending in .assets.json)");
        var o = new JsonObject();
        if (_sprites.Count > 0) o["sprites"] = Section(_sprites);
        if (_clips.Count > 0) o["clips"] = Section(_clips);
        if (_fonts.Count > 0) o["fonts"] = Section(_fonts);
        Add(manifest, o);
    }

    static JsonObject Section(SortedDictionary<string, JsonObject> entries)
    {
        var o = new JsonObject();
        foreach (var (k, v) in entries) o[k] = v;
        return o;
    }
}

/// <summary>Runs content sources into file texts, by path relative to the content folder.</summary>
public static class Generator
{
    /// <summary>The assemblies whose components content names: the engine's, the game's and this tool's.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } =
        [typeof(Component).Assembly, typeof(KX_Common.BaseKXCommonClass).Assembly, typeof(Generator).Assembly];

    /// <summary>Every source of this tool, in name order.</summary>
    public static IReadOnlyList<ContentSource> Sources() => SourcesIn(typeof(Generator).Assembly);

    public static IReadOnlyList<ContentSource> SourcesIn(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => typeof(ContentSource).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ContentSource)Activator.CreateInstance(t)!)
            .ToList();

    public static SortedDictionary<string, string> Generate(IEnumerable<ContentSource> sources, TypeRegistry? types = null)
    {
        types ??= new TypeRegistry(Assemblies);
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            var writer = new ContentWriter(types, files, source.GetType().Name);
            source.Write(writer);
            writer.Finish(source.AssetManifest);
        }
        return files;
    }
}
