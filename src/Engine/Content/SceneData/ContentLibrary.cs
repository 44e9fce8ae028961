using System.Text.Json.Nodes;
using Engine.Animation;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>
/// The data files of one content folder, read on first use and kept: scenes
/// (scenes/NAME.scene.json), templates (templates/PATH.template.json), animation clips and
/// controllers (animations/PATH.anim.json, .controller.json) and the asset manifests. Compiled
/// files are shared by every runtime; each build makes fresh objects. Problems are logged when a
/// file is first read (unless switched off) and kept in <see cref="Errors"/>.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>Folder of the scene files, under the content root.</summary>
    public const string ScenesFolder = "scenes";
    /// <summary>Folder of the template files, under the content root.</summary>
    public const string TemplatesFolder = "templates";
    /// <summary>Folder of the animation clip and controller files, under the content root.</summary>
    public const string AnimationsFolder = "animations";
    /// <summary>Ending of a scene file name.</summary>
    public const string SceneExtension = ".scene.json";
    /// <summary>Ending of a template file name.</summary>
    public const string TemplateExtension = ".template.json";
    /// <summary>Ending of an animation clip file name.</summary>
    public const string ClipExtension = ".anim.json";
    /// <summary>Ending of an animator controller file name.</summary>
    public const string ControllerExtension = ".controller.json";

    static readonly Dictionary<string, ContentLibrary> Shared = new(StringComparer.Ordinal);

    readonly bool _log;
    readonly string[] _layers;
    readonly HashSet<string>? _hidden;
    readonly object _gate = new();
    readonly Dictionary<string, FilePlan> _files = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimationClip?> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimatorController?> _controllers = new(StringComparer.Ordinal);
    readonly HashSet<string> _compiling = new(StringComparer.Ordinal);
    AssetManifest? _manifest;

    /// <param name="root">The content folder.</param>
    /// <param name="types">Where component names are looked up (default: every loaded assembly that uses the engine).</param>
    /// <param name="logErrors">Log each problem when a file is first read (the validator turns this off).</param>
    public ContentLibrary(string root, TypeRegistry? types = null, bool logErrors = true)
        : this(root, types, logErrors, [], null) { }

    ContentLibrary(string root, TypeRegistry? types, bool logErrors, string[] layers, HashSet<string>? hidden, ContentLibrary? under = null)
    {
        Base = under;
        Root = Path.GetFullPath(root);
        Types = types ?? TypeRegistry.Default;
        _log = logErrors;
        _layers = layers;
        _hidden = hidden;
    }

    /// <summary>
    /// A library that reads each file from the first of <paramref name="layers"/> that holds it (downloaded
    /// content laid over the game's own), then from this root, where the files named in
    /// <paramref name="hiddenInRoot"/> (content paths such as "scenes/levels/KX_757.scene.json") count as absent.
    /// </summary>
    public ContentLibrary WithLayers(IEnumerable<string> layers, IEnumerable<string>? hiddenInRoot = null)
    {
        var full = layers.Select(Path.GetFullPath).Distinct(StringComparer.Ordinal).ToArray();
        var hidden = hiddenInRoot is null ? null : new HashSet<string>(hiddenInRoot.Select(Clean), StringComparer.Ordinal);
        var under = Base ?? this;
        return new ContentLibrary(Root, Types, _log, full, hidden is { Count: > 0 } ? hidden : null, under);
    }

    /// <summary>For a library made by <see cref="WithLayers"/>: the one without layers it was made from.</summary>
    public ContentLibrary? Base { get; }

    /// <summary>Folders laid over <see cref="Root"/>, the first one read first.</summary>
    public IReadOnlyList<string> Layers => _layers;

    /// <summary>The full path of a content file (a content path such as "levels/757/door.png"): the first layer
    /// that holds it, else the root's own unless hidden; null when none has it or the path leaves the folder.</summary>
    public string? FindFile(string relativePath)
    {
        var clean = Clean(relativePath);
        if (!IsContentPath(clean)) return null;
        foreach (var layer in _layers)
        {
            var candidate = Path.Combine(layer, clean);
            if (File.Exists(candidate)) return candidate;
        }
        if (_hidden is not null && _hidden.Contains(clean)) return null;
        var own = Path.Combine(Root, clean);
        return File.Exists(own) ? own : null;
    }

    /// <summary>A file of the layers of the current runtime's library (null without a runtime or layers): for
    /// readers such as the window that otherwise read the game's own content folder.</summary>
    public static string? FindLayeredFile(string relativePath)
    {
        var runtime = GameRuntime.CurrentOrNull;
        if (runtime is null) return null;
        var library = runtime.GetSystem<ContentSession>().Library;
        return library is null || library._layers.Length == 0 ? null : library.FindFile(relativePath);
    }

    static string Clean(string path) => (path ?? "").Replace('\\', '/').Trim('/');

    static bool IsContentPath(string clean) =>
        clean.Length > 0 && !Path.IsPathRooted(clean) && !clean.Contains(':') && !clean.Split('/').Any(p => p is "" or "." or "..");

    /// <summary>Every file below <paramref name="folder"/> (content path, "" for all) whose name ends in
    /// <paramref name="ending"/>, across the layers and the root, each once, in path order.</summary>
    internal IEnumerable<string> Files(string folder, string ending)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var top in _layers.Append(Root))
        {
            var dir = folder.Length == 0 ? top : Path.Combine(top, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.EnumerateFiles(dir, "*" + ending, SearchOption.AllDirectories))
            {
                var relative = Relative(top, f);
                if (ReferenceEquals(top, Root) && _hidden is not null && _hidden.Contains(relative)) continue;
                found.Add(relative);
            }
        }
        return found;
    }

    /// <summary>The content folder, as a full path.</summary>
    public string Root { get; }
    /// <summary>Where component type names in the files are looked up.</summary>
    public TypeRegistry Types { get; }
    internal bool LogsErrors => _log;

    /// <summary>The library the current runtime's scenes and <see cref="Resources"/> use: the one a
    /// <see cref="SceneCatalog"/> installed, else a shared one over <see cref="Resources.ContentRoot"/>.</summary>
    public static ContentLibrary Current
    {
        get
        {
            var session = GameRuntime.Current.GetSystem<ContentSession>();
            if (session.Library is { } own) return own;
            var root = Path.GetFullPath(Resources.ContentRoot);
            lock (Shared)
            {
                if (!Shared.TryGetValue(root, out var shared)) Shared[root] = shared = new ContentLibrary(root);
                return shared;
            }
        }
        set => GameRuntime.Current.GetSystem<ContentSession>().Library = value;
    }

    /// <summary>Reads every asset manifest now (the validator does, to see their problems).</summary>
    internal void ReadManifests() => _ = Manifest;

    /// <summary>Every problem found in the files read so far.</summary>
    public IReadOnlyList<ContentError> Errors
    {
        get
        {
            lock (_gate)
            {
                var all = new List<ContentError>();
                if (_manifest is not null) foreach (var f in _manifest.Files) all.AddRange(f.Errors);
                foreach (var f in _files.Values) all.AddRange(f.Errors);
                return all;
            }
        }
    }

    /// <summary>Forgets every file read, so changed or new files are read again.</summary>
    public void Reload()
    {
        lock (_gate)
        {
            _files.Clear();
            _clips.Clear();
            _controllers.Clear();
            _manifest = null;
        }
    }

    // ---- assets ----

    AssetManifest Manifest
    {
        get
        {
            lock (_gate)
            {
                if (_manifest is not null) return _manifest;
                _manifest = AssetManifest.Read(this);
                foreach (var f in _manifest.Files) Report(f);
                return _manifest;
            }
        }
    }

    /// <summary>A sprite declared in the manifests, or null.</summary>
    public Sprite? Sprite(string path) => Manifest.Sprites.GetValueOrDefault(path);

    /// <summary>An audio clip declared in the manifests, or null.</summary>
    public AudioClip? Clip(string path) => Manifest.Clips.GetValueOrDefault(path);

    /// <summary>Every sprite declared in the manifests, by content path.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites => Manifest.Sprites;

    /// <summary>Every audio clip declared in the manifests, by content path.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips => Manifest.Clips;

    /// <summary>A font declared in the manifests, or null.</summary>
    public FontAsset? Font(string path) => Manifest.Fonts.GetValueOrDefault(path);

    /// <summary>The clip in animations/PATH.anim.json, or null.</summary>
    public AnimationClip? Animation(string path) => Animation(path, out _);

    /// <summary>The controller in animations/PATH.controller.json, or null.</summary>
    public AnimatorController? Controller(string path) => Controller(path, out _);

    internal AnimationClip? Animation(string path, out string? error) =>
        ReadAsset(_clips, AnimationsFolder, path, ClipExtension, "animation clip", AnimationFiles.ReadClip, out error);

    internal AnimatorController? Controller(string path, out string? error) =>
        ReadAsset(_controllers, AnimationsFolder, path, ControllerExtension, "animator controller", AnimationFiles.ReadController, out error);

    T? ReadAsset<T>(Dictionary<string, T?> cache, string folder, string path, string extension, string what,
        Func<FileCompiler, JsonObject, string, T?> read, out string? error) where T : class
    {
        lock (_gate)
        {
            var file = FileName(folder, path, extension, out error);
            if (file is null) return null;
            if (cache.TryGetValue(file, out var done))
            {
                if (done is null) error = $"{what} {file} could not be read";
                return done;
            }
            T? asset = null;
            if (ReadFile(file, what, (plan, root) => asset = read(FileCompiler.For(this, plan), root, path), out error) is null) return null;
            cache[file] = asset;
            return asset;
        }
    }

    // Reads a file once into a plan (kept for its errors); a file that includes itself stops at the second visit.
    FilePlan? ReadFile(string file, string what, Action<FilePlan, JsonObject> compile, out string? error)
    {
        if (_files.TryGetValue(file, out var done))
        {
            error = null;
            return done;
        }
        if (!_compiling.Add(file))
        {
            error = $"{what} {file} includes itself";
            return null;
        }
        try
        {
            if (FindFile(file) is not { } found)
            {
                error = $"no {what} file {file} in {Root}";
                return null;
            }
            error = null;
            var plan = new FilePlan { File = file };
            if (FileCompiler.Parse(File.ReadAllText(found), plan) is { } root) compile(plan, root);
            _files[file] = plan;
            Report(plan);
            return plan;
        }
        finally { _compiling.Remove(file); }
    }

    // ---- templates and scenes ----

    /// <summary>
    /// Builds the template at templates/PATH.template.json as a new template object of the current
    /// runtime (outside every scene; <c>Instantiate</c> makes live copies). Null when there is none.
    /// </summary>
    public SceneObject? BuildTemplate(string path)
    {
        var plan = TemplatePlan(path, out var error);
        if (plan is null)
        {
            if (_log) Log.Error($"Template '{path}': {error}");
            return null;
        }
        return new PlanBuilder(template: true).Build(plan);
    }

    /// <summary>
    /// Builds the objects of scenes/FILE.scene.json as template objects of the current runtime,
    /// outside every scene, so no lifecycle step runs: for tools that read a scene as it is written.
    /// Returns its root objects; null when there is no such scene.
    /// </summary>
    public IReadOnlyList<SceneObject>? BuildSceneObjects(string file)
    {
        var plan = ScenePlan(file, out var error);
        if (plan is null)
        {
            if (_log) Log.Error($"Scene '{file}': {error}");
            return null;
        }
        return new PlanBuilder(template: true).BuildRoots(plan);
    }

    /// <summary>True when scenes/FILE.scene.json exists.</summary>
    public bool HasScene(string file) =>
        FileName(ScenesFolder, file, SceneExtension, out _) is { } name && FindFile(name) is not null;

    /// <summary>Fills a scene being loaded with the objects of scenes/FILE.scene.json.</summary>
    public void BuildScene(string file, Scene scene)
    {
        var plan = ScenePlan(file, out var error);
        if (plan is null)
        {
            Log.Error($"Scene '{scene.Name}': {error}");
            return;
        }
        new PlanBuilder(template: false).Build(plan);
    }

    internal FilePlan? ScenePlan(string file, out string? error) =>
        Plan(ScenesFolder, file, SceneExtension, "scene", FileCompiler.CompileScene, out error);

    internal FilePlan? TemplatePlan(string path, out string? error) =>
        Plan(TemplatesFolder, path, TemplateExtension, "template", FileCompiler.CompileTemplate, out error);

    FilePlan? Plan(string folder, string path, string extension, string what,
        Action<ContentLibrary, FilePlan, JsonObject> compile, out string? error)
    {
        lock (_gate)
        {
            var file = FileName(folder, path, extension, out error);
            return file is null ? null : ReadFile(file, what, (plan, root) => compile(this, plan, root), out error);
        }
    }

    void Report(FilePlan plan)
    {
        if (!_log) return;
        foreach (var e in plan.Errors) Log.Error($"Content: {e}");
    }

    /// <summary>A hint for a message about a missing asset: where it should be declared.</summary>
    internal string Describe(string what, string name) => what switch
    {
        "animation clip" => $"no file {AnimationsFolder}/{name}{ClipExtension}",
        "animator controller" => $"no file {AnimationsFolder}/{name}{ControllerExtension}",
        _ => $"declare it in {ContentFolder.Marker} or a *.assets.json",
    };

    // folder/path+extension with forward slashes; null for paths that would leave the folder.
    internal static string? FileName(string folder, string path, string extension, out string? error)
    {
        error = null;
        var clean = (path ?? "").Replace('\\', '/').Trim('/');
        if (clean.Length == 0 || Path.IsPathRooted(clean) || clean.Split('/').Any(p => p is "" or "." or ".."))
        {
            error = $"'{path}' is not a content path";
            return null;
        }
        return $"{folder}/{clean}{extension}";
    }

    internal static string Relative(string root, string fullPath) => Path.GetRelativePath(root, fullPath).Replace('\\', '/');

    /// <summary>Every file of a kind below a folder of the content, as (name without extension, file).</summary>
    internal IEnumerable<(string Name, string File)> List(string folder, string extension) =>
        Files(folder, extension).Select(f => (f[(folder.Length + 1)..^extension.Length], f));
}

/// <summary>Per runtime: the content library a catalog installed.</summary>
internal sealed class ContentSession
{
    public ContentLibrary? Library;
}
