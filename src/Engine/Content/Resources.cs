using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>Finds an asset by path for <see cref="Resources"/>; returns null when it has none.</summary>
public delegate object? ResourceLoader(string path, Type type);

/// <summary>An asynchronous resource load; done at the start of the next frame.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    /// <summary>The loaded asset, or null when nothing was found.</summary>
    public object? Asset { get; internal set; }
}

/// <summary>
/// Assets by path ("Earned Coins/KX Earn Coin Manager"): registered templates and assets,
/// then the content data files (templates, declared sprites, clips, fonts, animations), then
/// extra loaders, then text and bytes from files under <see cref="ContentRoot"/>.
/// Templates are objects outside every scene; Instantiate makes live copies.
/// </summary>
public static class Resources
{
    static ResourceStore S => GameRuntime.Current.GetSystem<ResourceStore>();

    /// <summary>Folder of content files: the one <see cref="ContentFolder"/> finds unless set.</summary>
    public static string ContentRoot
    {
        get => S.Root;
        set => S.Root = value;
    }

    /// <summary>Registers an asset (a template object, a sprite, a clip, a string, bytes) under a path.</summary>
    public static void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (asset is SceneObject { Scene: not null } so)
            throw new ArgumentException($"{so.Name} lives in a scene; register a template (SceneObject.CreateTemplate)", nameof(asset));
        S.Assets[Normalize(path)] = asset;
    }

    /// <summary>Adds a loader asked for paths nothing is registered under (scene data files plug in here).</summary>
    public static void AddLoader(ResourceLoader loader) => S.Loaders.Add(loader);

    /// <summary>The asset at a path as T, or null. A component type gives that component of a template.</summary>
    public static T? Load<T>(string path) where T : class => As<T>(Find(path, typeof(T)));

    /// <summary>The asset at a path whatever its type, or null when nothing is there.</summary>
    public static object? Load(string path) => Find(path, typeof(object));

    /// <summary>A template by path: one registered, or the data file templates/PATH.template.json
    /// of the content folder (built once per runtime). Instantiate makes live copies.</summary>
    public static SceneObject? LoadTemplate(string path) => Load<SceneObject>(path);

    /// <summary>Text at a path: a registered string or a file (the path as given, or with .txt or .json).</summary>
    public static string? LoadText(string path) => Load<string>(path);

    /// <summary>Bytes at a path: registered bytes or a file (the path as given, or with .bytes).</summary>
    public static byte[]? LoadBytes(string path) => Load<byte[]>(path);

    /// <summary>Loads like <see cref="Load{T}"/>; the request is done at the start of the next frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest { Asset = Load<T>(path) };
        GameRuntime.Current.PostToMainThread(request.Finish);
        return request;
    }

    static T? As<T>(object? asset) where T : class => asset switch
    {
        T t => t,
        SceneObject so when typeof(Component).IsAssignableFrom(typeof(T)) => so.GetComponent<T>(),
        _ => null,
    };

    static object? Find(string path, Type type)
    {
        var key = Normalize(path);
        var s = S;
        if (s.Assets.TryGetValue(key, out var asset) && Fits(asset, type)) return asset;
        foreach (var loader in s.Loaders)
        {
            var found = loader(key, type);
            if (found is null) continue;
            s.Assets[key] = found;
            return found;
        }
        if (type == typeof(string) || type == typeof(object)) return ReadFile(key, [".txt", ".json"], text: true);
        if (type == typeof(byte[])) return ReadFile(key, [".bytes"], text: false);
        return null;
    }

    static bool Fits(object asset, Type type) =>
        type.IsInstanceOfType(asset) || asset is SceneObject && typeof(Component).IsAssignableFrom(type);

    static string Normalize(string path) => (path ?? "").Replace('\\', '/').Trim('/');

    static object? ReadFile(string key, string[] extensions, bool text)
    {
        if (key.Length == 0 || Path.IsPathRooted(key) || key.Split('/').Any(p => p == ".."))
        {
            Log.Error($"Resource path '{key}' leaves the content folder");
            return null;
        }
        var basePath = Path.Combine(S.Root, key);
        foreach (var candidate in extensions.Select(e => basePath + e).Prepend(basePath))
        {
            if (!File.Exists(candidate)) continue;
            return text ? File.ReadAllText(candidate) : File.ReadAllBytes(candidate);
        }
        return null;
    }
}

/// <summary>Per-runtime resource registry behind <see cref="Resources"/>.</summary>
public sealed class ResourceStore
{
    internal readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);
    internal readonly List<ResourceLoader> Loaders = new() { ContentResources.Load };
    internal string Root = ContentFolder.Locate();
}
