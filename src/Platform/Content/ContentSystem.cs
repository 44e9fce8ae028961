using Engine;
using Engine.Content;
using Engine.Diagnostics;

namespace Platform;

public enum ContentStatus { None, Succeeded, Failed }

/// <summary>
/// A content operation as the game's routines wait for it: done on the main thread, with its outcome and the error
/// text of a failure. Releasing it abandons the wait; a handle that is released reports nothing more.
/// </summary>
public class ContentHandle : Engine.AsyncOperation, IDisposable
{
    public ContentStatus Status { get; private set; }

    /// <summary>Why it failed; empty otherwise.</summary>
    public string Error { get; private set; } = "";

    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>0 to 1.</summary>
    public virtual float PercentComplete => IsDone ? 1f : Progress;

    internal readonly CancellationTokenSource Cancel = new();

    internal void Complete(bool succeeded, string error)
    {
        if (IsDone) return;
        Status = succeeded ? ContentStatus.Succeeded : ContentStatus.Failed;
        Error = succeeded ? "" : error;
        Finish();
    }

    public void Release()
    {
        if (!IsValid) return;
        IsValid = false;
        Cancel.Cancel();
        OnRelease();
    }

    protected virtual void OnRelease() { }

    public void Dispose() => Release();

    // The outcome of a task, told on the main thread unless the handle was released by then.
    internal void CompleteWith<T>(Task<T> task, Func<T, (bool, string)> outcome, Action<T>? use = null) =>
        task.ContinueWith(t => MainThread.Post(() =>
        {
            if (!IsValid) return;
            if (!t.IsCompletedSuccessfully)
            {
                Complete(false, t.IsCanceled ? "cancelled" : t.Exception!.GetBaseException().Message);
                return;
            }
            use?.Invoke(t.Result);
            var (ok, error) = outcome(t.Result);
            Complete(ok, error);
        }), TaskScheduler.Default);
}

public sealed class ContentHandle<T> : ContentHandle
{
    public T Result { get; internal set; } = default!;
}

/// <summary>
/// A download of content: its bytes so far and in all, and the completion as the content system reports it: the work
/// before the first byte counts as the first nine tenths, the bytes fill 0.9 to 0.99, the end is 1.
/// </summary>
public sealed class ContentDownloadHandle : ContentHandle
{
    long downloaded, total = -1;

    public long DownloadedBytes => Interlocked.Read(ref downloaded);

    /// <summary>Bytes to download in all; -1 until known.</summary>
    public long TotalBytes => Interlocked.Read(ref total);

    public override float PercentComplete
    {
        get
        {
            if (IsDone) return 1f;
            long all = TotalBytes;
            if (all < 0) return 0f;
            return all == 0 ? 0.99f : 0.9f + 0.09f * Math.Clamp(DownloadedBytes / (float)all, 0f, 1f);
        }
    }

    internal void Report(ContentProgress p)
    {
        Interlocked.Exchange(ref total, p.Total);
        Interlocked.Exchange(ref downloaded, p.Downloaded);
    }
}

/// <summary>A scene load from content: its engine load once the scene's content is laid over the game's.</summary>
public sealed class ContentSceneHandle : ContentHandle
{
    SceneLoadOperation? load;
    internal bool ActivateOnLoad = true;

    public Scene? Scene => load?.Scene;

    public override float PercentComplete => IsDone ? 1f : load?.Progress ?? 0f;

    /// <summary>Lets a load made with activation held back finish.</summary>
    public void Activate()
    {
        ActivateOnLoad = true;
        if (load is not null) load.AllowSceneActivation = true;
    }

    internal void Attach(SceneLoadOperation operation)
    {
        load = operation;
        operation.AllowSceneActivation = ActivateOnLoad;
        operation.Completed += op =>
        {
            var scene = ((SceneLoadOperation)op).Scene;
            Complete(scene is not null, scene is null ? "the scene did not load" : "");
        };
    }
}

/// <summary>
/// The content system as the game's pages use it: every operation answers a handle at once and finishes over the
/// following frames, on the main thread, whatever the network does.
/// </summary>
public static class ContentSystem
{
    static IContentDelivery Delivery => ContentDelivery.Current;

    public static ContentHandle InitializeAsync()
    {
        var handle = new ContentHandle();
        handle.CompleteWith(Delivery.InitializeAsync().ContinueWith(_ => true), _ => (true, ""));
        return handle;
    }

    public static ContentHandle<IReadOnlyList<string>> CheckForCatalogUpdates()
    {
        var handle = new ContentHandle<IReadOnlyList<string>>();
        handle.CompleteWith(Delivery.CheckForCatalogUpdatesAsync(), r => (r is not null, "the catalogue check failed"), r => handle.Result = r ?? []);
        return handle;
    }

    public static ContentHandle<bool> UpdateCatalogs(IReadOnlyList<string> catalogs)
    {
        var handle = new ContentHandle<bool>();
        handle.CompleteWith(Delivery.UpdateCatalogsAsync(catalogs), ok => (ok, "the catalogue update failed"), ok => handle.Result = ok);
        return handle;
    }

    /// <summary>Bytes still to fetch for a key; fails for a key nothing is published under.</summary>
    public static ContentHandle<long> GetDownloadSizeAsync(string key) => GetDownloadSizeAsync([key]);

    public static ContentHandle<long> GetDownloadSizeAsync(IReadOnlyList<string> keys)
    {
        var handle = new ContentHandle<long>();
        handle.CompleteWith(Delivery.GetDownloadSizeAsync(keys), _ => (true, ""), size => handle.Result = size);
        return handle;
    }

    public static ContentDownloadHandle DownloadDependenciesAsync(string key) => DownloadDependenciesAsync([key]);

    public static ContentDownloadHandle DownloadDependenciesAsync(IReadOnlyList<string> keys)
    {
        var handle = new ContentDownloadHandle();
        var task = Delivery.DownloadAsync(keys, handle.Report, handle.Cancel.Token);
        handle.CompleteWith(task, r => (r.Success, r.Error));
        return handle;
    }

    /// <summary>Loads a key's scene from what is on the device (nothing is downloaded here): the content is laid over
    /// the game's own and the scene loads as <paramref name="mode"/>.</summary>
    public static ContentSceneHandle LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Single, bool activateOnLoad = true)
    {
        var handle = new ContentSceneHandle { ActivateOnLoad = activateOnLoad };
        Delivery.PrepareSceneAsync(key).ContinueWith(t => MainThread.Post(() =>
        {
            if (!handle.IsValid) return;
            if (!t.IsCompletedSuccessfully)
            {
                handle.Complete(false, t.Exception?.GetBaseException().Message ?? "cancelled");
                return;
            }
            if (!SceneManager.IsRegistered(Install(t.Result)))
            {
                handle.Complete(false, $"Scene '{t.Result.SceneName}' is not registered");
                return;
            }
            handle.Attach(SceneManager.LoadSceneAsync(t.Result.SceneName, mode));
        }), TaskScheduler.Default);
        return handle;
    }

    public static ContentHandle UnloadSceneAsync(ContentSceneHandle loaded)
    {
        var handle = new ContentHandle();
        if (loaded.Scene is not { IsLoaded: true } scene)
        {
            handle.Complete(false, "the scene is not loaded");
            return handle;
        }
        SceneManager.UnloadSceneAsync(scene).Completed += _ => handle.Complete(true, "");
        return handle;
    }

    /// <summary>The catalogue's entry of a stand-alone file (a text bundle, a custom game), or null with why there is none:
    /// only a file the catalogue in use lists is ever downloaded or opened.</summary>
    public static PublishedFile? Published(string name, out string error)
    {
        var catalogue = Delivery.Catalogue;
        var listed = catalogue.File(name);
        error = listed is not null ? ""
            : catalogue.Bundles.Count == 0 && catalogue.Files.Count == 0 ? $"{name} is refused: no content catalogue could be read"
            : $"{name} is refused: the content catalogue does not list it";
        return listed;
    }

    /// <summary>
    /// Checks a stand-alone file fetched by its address against the catalogue: "" when it matches, else why it does not
    /// (a file the catalogue does not list never matches).
    /// </summary>
    public static string CheckPublished(string name, ReadOnlySpan<byte> bytes)
    {
        if (Published(name, out var error) is not { } listed) return error;
        if (bytes.Length != listed.Size) return $"{name} arrived with {bytes.Length} bytes, not {listed.Size}";
        return ContentHashes.Of(bytes) == listed.Sha256 ? "" : $"{name} does not match its hash";
    }

    /// <summary>True when a catalogue is in use and lists nothing under <paramref name="key"/>: the key is not published.</summary>
    public static bool IsUnpublished(string key) => Delivery.Catalogue is { Bundles.Count: > 0 } c && c.Find(key) is null;

    /// <summary>
    /// Lays a scene's downloaded content over the game's (a later one replaces the layers of an earlier one) and
    /// registers the scene to be built from it. Answers the scene's name.
    /// </summary>
    public static string Install(ContentScene scene)
    {
        if (scene.Layers is not { Count: > 0 } layers || scene.SceneFile is not { } file) return scene.SceneName;
        var current = ContentLibrary.Current;
        var library = (current.Base ?? current).WithLayers(layers, scene.HiddenInGame);
        ContentLibrary.Current = library;
        int index = SceneManager.GetBuildIndexByName(scene.SceneName) ?? -1;
        if (index >= 0) SceneManager.Register(scene.SceneName, index, s => library.BuildScene(file, s));
        else SceneManager.Register(scene.SceneName, s => library.BuildScene(file, s));
        Log.Info($"Content: {scene.SceneName} loads from {string.Join(", ", layers.Select(Path.GetFileName))}");
        return scene.SceneName;
    }
}
