using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Platform;

namespace ZELK_QOR;

/// <summary>
/// Development loader of one scene bundle: fetched once from the development server into persistent storage, then
/// opened from there and its scene loaded as the only scene. The game itself never calls it.
/// </summary>
public class AssetBundleLoader : Behaviour
{
    public static AssetBundleLoader Instance;

    public string assetBundleUrl = AddressableLink.KXLocalServer + "/scene_bundle";
    public string assetBundleName = "scene_bundle";
    [NonSerialized] public string localBundlePath;
    /// <summary>The folder the bundle opened last was unpacked into.</summary>
    [NonSerialized] public string loadedBundle;

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void Start()
    {
        // A name from scene data stays one file of the persistent folder.
        localBundlePath = ContentNames.IsFileName(assetBundleName) ? Path.Combine(DataFolders.PersistentDataPath, assetBundleName) : null;
    }

    public void DownloadAndLoadAssetBundle(string sceneName) => StartRoutine(FetchAndOpen(sceneName));

    IEnumerator FetchAndOpen(string sceneName)
    {
        if (localBundlePath == null)
        {
            Log.Error($"'{assetBundleName}' is no bundle name");
            yield break;
        }
        // Like every downloaded game, only a bundle the catalogue lists is fetched and opened.
        yield return ContentSystem.InitializeAsync();
        if (ContentSystem.Published(assetBundleName, out var refused) is not { } listed)
        {
            Log.Error(refused);
            yield break;
        }
        if (File.Exists(localBundlePath)) Log.Info("AssetBundle found locally. Loading from: " + localBundlePath);
        else
        {
            Log.Info("Downloading AssetBundle from: " + assetBundleUrl);
            var task = ContentHttp.DownloadToFileAsync(assetBundleUrl, localBundlePath, (_, _) => { }, maxBytes: listed.Size);
            while (!task.IsCompleted) yield return null;
            var fetch = task.IsCompletedSuccessfully ? task.Result : ContentFetch.Fail("cancelled");
            if (fetch.Success) Log.Info("AssetBundle downloaded successfully!");
            else
            {
                Log.Error("Download failed: " + fetch.Error);
                ContentHttp.TryDelete(localBundlePath);
            }
        }
        yield return Open(sceneName);
    }

    IEnumerator Open(string sceneName)
    {
        if (!File.Exists(localBundlePath))
        {
            Log.Error("AssetBundle file not found at: " + localBundlePath);
            yield break;
        }
        var opening = Task.Run(() => LoadingPage.OpenCustomBundle(assetBundleName, localBundlePath));
        while (!opening.IsCompleted) yield return null;
        loadedBundle = opening.IsCompletedSuccessfully ? opening.Result : null;
        if (loadedBundle == null)
        {
            Log.Error("Failed to load AssetBundle!");
            yield break;
        }
        var scenes = LoadingPage.ScenesIn(loadedBundle);
        if (scenes.Count == 0)
        {
            Log.Error("No scenes found in AssetBundle!");
            yield break;
        }
        var sceneFile = scenes.FirstOrDefault(f => Path.GetFileName(f) == sceneName) ?? scenes[0];
        Log.Info("Loading scene: " + sceneName);
        ContentSystem.Install(new ContentScene(sceneName, sceneFile, [loadedBundle], []));
        yield return SceneManager.LoadSceneAsync(sceneName);
        DataManager.Instance?.DisbleMiniGameLoading();
        Log.Info("Scene Loaded Successfully!");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (loadedBundle == null) return;
        // The scene loaded from it keeps reading its unpacked files; only the handle goes.
        loadedBundle = null;
        Log.Info("Unloaded AssetBundle.");
    }
}
