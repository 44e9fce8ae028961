using Engine.Diagnostics;

namespace Engine;

/// <summary>How a scene load treats the scenes already loaded: Single unloads them all (long-lived objects stay), Additive keeps them.</summary>
public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded (or unloaded) scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<Transform> RootList = new();
    internal bool Building;

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    /// <summary>Name it was registered under; "Untitled" for the start-up scene.</summary>
    public string Name { get; }

    /// <summary>Index in the scene registry; -1 for the start-up scene and the long-lived scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True from load until unload; an unloaded scene keeps its name and index.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Number of root objects, without allocating a list.</summary>
    public int RootCount => RootList.Count;

    /// <summary>Root objects in order.</summary>
    public List<SceneObject> GetRootObjects() => RootList.ConvertAll(static t => t.SceneObject);

    /// <summary>Name and build index, for logs.</summary>
    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}

/// <summary>A scene load that can be held at 0.9 progress with <see cref="AsyncOperation.AllowSceneActivation"/>.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(SceneSystem.Entry? entry, LoadSceneMode mode) { Entry = entry; Mode = mode; }
    internal readonly SceneSystem.Entry? Entry;
    internal readonly LoadSceneMode Mode;
    internal Scene? UnloadTarget;

    /// <summary>The scene once loaded.</summary>
    public Scene? Scene { get; internal set; }
}

/// <summary>The scenes of one runtime: registry, loaded scenes, the long-lived scene.</summary>
internal sealed class SceneSystem
{
    internal sealed record Entry(string Name, int BuildIndex, Action<Scene> Builder);

    readonly GameRuntime _runtime;
    readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    readonly SortedDictionary<int, Entry> _byIndex = new();
    readonly List<Scene> _loaded = new();
    readonly List<(Entry Entry, LoadSceneMode Mode)> _deferred = new();
    readonly List<SceneLoadOperation> _operations = new();
    Scene _active;
    Scene? _persistent;
    Scene? _buildTarget;

    public SceneSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        _active = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(_active);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene Active => _active;
    public Scene PlacementScene => _buildTarget ?? _active;
    public Scene Persistent => _persistent ??= new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
    public int Count => _loaded.Count;
    public Scene GetAt(int i) => _loaded[i];
    public int RegisteredCount => _byName.Count;

    public bool IsRegistered(string name) => name is not null && _byName.ContainsKey(name);

    public IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded.ToArray()) yield return s;
        if (_persistent is not null) yield return _persistent;
    }

    public void Register(string name, int buildIndex, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (_byIndex.TryGetValue(buildIndex, out var old) && old.Name != name) _byName.Remove(old.Name);
        if (_byName.TryGetValue(name, out var prev)) _byIndex.Remove(prev.BuildIndex);
        var e = new Entry(name, buildIndex, builder);
        _byName[name] = e;
        _byIndex[buildIndex] = e;
    }

    public int NextBuildIndex => _byIndex.Count == 0 ? 0 : _byIndex.Keys.Max() + 1;

    Entry? Lookup(string name)
    {
        if (_byName.TryGetValue(name, out var e)) return e;
        Log.Error($"Scene '{name}' is not registered");
        return null;
    }

    Entry? Lookup(int index)
    {
        if (_byIndex.TryGetValue(index, out var e)) return e;
        Log.Error($"No scene is registered at build index {index}");
        return null;
    }

    public string? NameOf(int index) => _byIndex.TryGetValue(index, out var e) ? e.Name : null;

    public int? IndexOf(string name) => name is not null && _byName.TryGetValue(name, out var e) ? e.BuildIndex : null;

    public void Load(string name, LoadSceneMode mode) => Load(Lookup(name), mode);
    public void Load(int index, LoadSceneMode mode) => Load(Lookup(index), mode);

    void Load(Entry? e, LoadSceneMode mode)
    {
        if (e is null) return;
        // Inside a frame the load happens at its end, so the caller's frame finishes on the old scene.
        if (_runtime.InFrame) _deferred.Add((e, mode));
        else DoLoad(e, mode);
    }

    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode) => Queue(new SceneLoadOperation(Lookup(name), mode));
    public SceneLoadOperation LoadAsync(int index, LoadSceneMode mode) => Queue(new SceneLoadOperation(Lookup(index), mode));

    SceneLoadOperation Queue(SceneLoadOperation op)
    {
        if (op.Entry is null && op.UnloadTarget is null) op.Finish();
        else _operations.Add(op);
        return op;
    }

    public SceneLoadOperation UnloadAsync(Scene? scene)
    {
        var op = new SceneLoadOperation(null, LoadSceneMode.Additive);
        if (scene is null || !scene.IsLoaded || !_loaded.Contains(scene) || _loaded.Count == 1)
        {
            Log.Error($"Cannot unload {scene?.Name ?? "a missing scene"}: it is not loaded or it is the only scene");
            op.Finish();
            return op;
        }
        op.UnloadTarget = scene;
        _operations.Add(op);
        return op;
    }

    public Scene? GetByName(string name) => _loaded.Find(s => s.Name == name);
    public Scene? GetByBuildIndex(int index) => _loaded.Find(s => s.BuildIndex == index);

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        if (!ReferenceEquals(scene, _active))
        {
            var old = _active;
            _active = scene;
            ActiveSceneChanged?.Invoke(old, scene);
        }
        return true;
    }

    // Deferred loads first, then at most one asynchronous operation per frame.
    public void ProcessFrameEnd()
    {
        if (_deferred.Count > 0)
        {
            var pending = _deferred.ToArray();
            _deferred.Clear();
            foreach (var (e, mode) in pending) DoLoad(e, mode);
        }
        if (_operations.Count == 0) return;
        var op = _operations[0];
        if (op.UnloadTarget is { } target)
        {
            _operations.RemoveAt(0);
            if (target.IsLoaded) Unload(target);
            op.Finish();
            return;
        }
        if (op.Progress < 0.9f) op.SetProgress(0.9f);
        if (!op.AllowSceneActivation) return;
        _operations.RemoveAt(0);
        op.Scene = DoLoad(op.Entry!, op.Mode);
        op.Finish();
    }

    Scene DoLoad(Entry e, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) Unload(s);
        var scene = new Scene(e.Name, e.BuildIndex) { IsLoaded = true };
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _loaded.Count == 1) SetActive(scene);
        var previousTarget = _buildTarget;
        scene.Building = true;
        _buildTarget = scene;
        try { e.Builder(scene); }
        catch (Exception ex) { _runtime.Report(ex, null); }
        finally
        {
            scene.Building = false;
            _buildTarget = previousTarget;
        }
        _runtime.AwakeScene(scene);
        try { SceneLoaded?.Invoke(scene, mode); } catch (Exception ex) { _runtime.Report(ex, null); }
        return scene;
    }

    void Unload(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray()) _runtime.DestroyNow(root.SceneObject);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(scene, _active) && _loaded.Count > 0) SetActive(_loaded[0]);
        try { SceneUnloaded?.Invoke(scene); } catch (Exception ex) { _runtime.Report(ex, null); }
    }
}

/// <summary>
/// Scene loading for game code. Scenes are registered by name and build index with a builder
/// that fills a fresh scene (from data files, or from code in tests).
/// </summary>
public static class SceneManager
{
    static SceneSystem S => GameRuntime.Current.Scenes;

    /// <summary>Registers (or replaces) a scene at a build index.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> builder) => S.Register(name, buildIndex, builder);

    /// <summary>Registers a scene at the next free build index and returns that index.</summary>
    public static int Register(string name, Action<Scene> builder)
    {
        int index = S.NextBuildIndex;
        S.Register(name, index, builder);
        return index;
    }

    /// <summary>Loads a scene. Single destroys every object of the loaded scenes except the
    /// long-lived ones. Asked for during a frame, it happens at the end of that frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.Load(name, mode);
    /// <summary>Loads the scene registered at <paramref name="buildIndex"/>; an unknown index is logged and nothing loads.</summary>
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.Load(buildIndex, mode);

    /// <summary>Loads over the coming frames; progress holds at 0.9 until activation is allowed.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadAsync(name, mode);
    /// <summary>Loads over the coming frames; an unknown index is logged and the operation is done at once.</summary>
    public static SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadAsync(buildIndex, mode);

    /// <summary>Unloads an additively loaded scene at the end of a coming frame.</summary>
    public static SceneLoadOperation UnloadSceneAsync(Scene scene) => S.UnloadAsync(scene);
    /// <summary>Unloads the loaded scene of this name at the end of a coming frame; the only loaded scene cannot go.</summary>
    public static SceneLoadOperation UnloadSceneAsync(string name) => S.UnloadAsync(S.GetByName(name));

    /// <summary>The scene new objects go to.</summary>
    public static Scene ActiveScene => S.Active;
    /// <summary>Makes a loaded scene the one new objects go to; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene) => S.SetActive(scene);

    /// <summary>A loaded scene by name, or null.</summary>
    public static Scene? GetSceneByName(string name) => S.GetByName(name);
    /// <summary>A loaded scene by build index, or null.</summary>
    public static Scene? GetSceneByBuildIndex(int buildIndex) => S.GetByBuildIndex(buildIndex);
    /// <summary>The loaded scene at <paramref name="index"/> (0 up to <see cref="SceneCount"/>), in load order.</summary>
    public static Scene GetSceneAt(int index) => S.GetAt(index);

    /// <summary>Loaded scenes, not counting the long-lived one.</summary>
    public static int SceneCount => S.Count;
    /// <summary>Number of scenes registered, loaded or not.</summary>
    public static int RegisteredSceneCount => S.RegisteredCount;

    /// <summary>True when a scene of that name can be loaded.</summary>
    public static bool IsRegistered(string name) => S.IsRegistered(name);
    /// <summary>Name registered at a build index, or null.</summary>
    public static string? GetSceneNameByBuildIndex(int buildIndex) => S.NameOf(buildIndex);

    /// <summary>The build index a scene is registered at, or null when it is not registered.</summary>
    public static int? GetBuildIndexByName(string name) => S.IndexOf(name);

    /// <summary>True while a scene of this name is loaded.</summary>
    public static bool IsLoaded(string name) => S.GetByName(name) is not null;

    /// <summary>After a scene's objects had their creation and enable steps, before their Start.</summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded { add => S.SceneLoaded += value; remove => S.SceneLoaded -= value; }
    /// <summary>After an unloaded scene's objects were destroyed.</summary>
    public static event Action<Scene> SceneUnloaded { add => S.SceneUnloaded += value; remove => S.SceneUnloaded -= value; }
    /// <summary>With the old and the new active scene, whenever the active scene changes.</summary>
    public static event Action<Scene, Scene> ActiveSceneChanged { add => S.ActiveSceneChanged += value; remove => S.ActiveSceneChanged -= value; }
}
