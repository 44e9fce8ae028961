using System.Collections;
using System.IO.Compression;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using UTF;

namespace ZELK_QOR;

// The full-promotion texture bundle: one download kept in the private storage, and single pictures taken out of it.
// No code of the game calls these yet; a control can be bound to them.
public partial class DataManager
{
    /// <summary>Where the full-promotion bundle is kept.</summary>
    public static string FullPromotionBundlePath =>
        Path.Combine(DataFolders.PersistentDataPath, PromotionImageFolder, UtilityData.fullPromotionBundleName);

    /// <summary>Downloads the full-promotion bundle and keeps it; a failed download leaves what was there.</summary>
    public IEnumerator DownloadAndSaveBundle()
    {
        var path = FullPromotionBundlePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var download = GameServices.Web.DownloadBytesAsync(UtilityData.FullPromotionBundleUrl);
        yield return new WaitUntil(() => download.IsCompleted);
        var result = download.IsCompletedSuccessfully ? download.Result : null;
        if (result is not { Success: true })
        {
            Log.Error("Failed to download Asset Bundle: " + (result?.Error ?? download.Exception?.GetBaseException().Message));
            yield break;
        }
        try
        {
            File.WriteAllBytes(path, result.Value);
            Log.Info("Asset Bundle saved to: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Failed to save Asset Bundle: " + e.Message);
        }
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>Takes the picture <paramref name="textureName"/> out of the kept bundle; null when the bundle or the picture is not there.</summary>
    public void LoadBundle(string textureName, Action<Texture2D> onComplete) => StartRoutine(LoadBundleRoutine(textureName, onComplete));

    /// <summary>The picture from the kept bundle, downloading the bundle first when there is none or the feed asked for new pictures.</summary>
    public void LoadAndSaveBundle(string fileName, Action<Texture2D> onTextureLoaded) => StartRoutine(LoadAndSaveBundleRoutine(fileName, onTextureLoaded));

    IEnumerator LoadAndSaveBundleRoutine(string fileName, Action<Texture2D> onTextureLoaded)
    {
        Log.Info("filename:" + fileName);
        if (!File.Exists(FullPromotionBundlePath) || UtilityData.newDownload != 0) yield return DownloadAndSaveBundle();
        yield return LoadBundleRoutine(fileName, onTextureLoaded);
    }

    IEnumerator LoadBundleRoutine(string textureName, Action<Texture2D> onComplete)
    {
        var bundle = FullPromotionBundlePath;
        var opening = Task.Run(() => OpenFullPromotionTexture(bundle, textureName));
        yield return new WaitUntil(() => opening.IsCompleted);
        var (opened, texture) = opening.IsCompletedSuccessfully ? opening.Result : (false, null);
        if (!opened)
        {
            Log.Error("Failed to load Asset Bundle from file");
            onComplete?.Invoke(null);
            yield break;
        }
        if (texture != null) Log.Info("Texture loaded successfully.");
        else Log.Error("Failed to load texture from Asset Bundle");
        onComplete?.Invoke(texture);
    }

    // The bundle is closed again at once; the picture taken out stays beside it. Only a plain PNG file name is
    // looked for, so nothing is written outside the pictures' folder.
    static (bool Opened, Texture2D Texture) OpenFullPromotionTexture(string bundle, string name)
    {
        ZipArchive zip;
        try { zip = ZipFile.OpenRead(bundle); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return (false, null); }
        using (zip)
        {
            if (string.IsNullOrEmpty(name) || name != Path.GetFileName(name) || name is "." or "..") return (true, null);
            var entry = zip.GetEntry(name);
            if (entry == null) return (true, null);
            var folder = bundle + ".textures";
            var path = Path.Combine(folder, name);
            try
            {
                Directory.CreateDirectory(folder);
                entry.ExtractToFile(path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return (true, null); }
            var (w, h) = PromotionBundle.PngSize(path);
            return w > 0 && h > 0 ? (true, new Texture2D { Name = path, Width = w, Height = h }) : (true, null);
        }
    }

    /// <summary>Closes the promotion-picture bundle and lets go of the pictures taken from it; the next picture opens it again.</summary>
    public void UnloadBundle() => _fullPromotion = null;
}
