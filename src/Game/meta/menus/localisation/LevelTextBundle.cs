using System.Collections;
using System.Globalization;
using Engine.Storage;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// A downloadable level's text bundle: the file "localization_assetbundle_level_" + level in the persistent folder
/// "Localization", a data-only bundle holding the level's table "Localization_Level_" + level.
/// </summary>
public static class LevelTextBundle
{
    public static string Folder => Path.Combine(DataFolders.PersistentDataPath, UtilityData.LOCALIZATION_FOLDER);

    public static string FileName(int level) => UtilityData.LOCALIZATION_FILE_NAME + level.ToString(CultureInfo.InvariantCulture);

    public static string AssetName(int level) => ContentPackLayout.TextAssetName(level);

    /// <summary>Fetches one address into memory, checking the bytes against the catalogue (read first when none is yet):
    /// a bundle it does not list is never fetched, and no more than its listed size is read. Reports the bytes or the reason.</summary>
    public static IEnumerator Fetch(string url, string fileName, Action<byte[], string> done)
    {
        yield return ContentSystem.InitializeAsync();
        if (ContentSystem.Published(fileName, out var refused) is not { } listed)
        {
            done(null, refused);
            yield break;
        }
        var task = ContentHttp.GetBytesAsync(url, maxBytes: listed.Size);
        while (!task.IsCompleted) yield return null;
        var (bytes, error) = task.IsCompletedSuccessfully ? task.Result : (null, task.Exception?.GetBaseException().Message ?? "cancelled");
        if (bytes != null) error = ContentSystem.CheckPublished(fileName, bytes);
        done(error.Length == 0 ? bytes : null, error);
    }

    /// <summary>Fetches the primary address and, when that fails, the fallback one; reports the bytes (null when both
    /// failed) and the last reason.</summary>
    public static IEnumerator FetchEither(string primary, string fallback, string fileName, Action<string> primaryFailed, Action<byte[], string> done)
    {
        byte[] bytes = null;
        string error = "";
        yield return Fetch(primary, fileName, (b, e) => (bytes, error) = (b, e));
        if (bytes == null)
        {
            primaryFailed(error);
            yield return Fetch(fallback, fileName, (b, e) => (bytes, error) = (b, e));
        }
        done(bytes, error);
    }

    /// <summary>The bundle's asset names; null when the file is no bundle.</summary>
    public static IReadOnlyList<string> AssetNames(string path)
    {
        try { return ContentBundleFile.EntryNames(path).Select(n => n.EndsWith(".json", StringComparison.Ordinal) ? n[..^5] : n).ToList(); }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The table the bundle holds for <paramref name="level"/>; null when it has none. Throws
    /// <see cref="InvalidDataException"/> when the bundle or its table cannot be read.</summary>
    public static LocalizationScriptableObject Table(string path, int level)
    {
        byte[] bytes;
        try { bytes = ContentBundleFile.Read(path, AssetName(level) + ".json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new InvalidDataException(e.Message, e); }
        if (bytes == null) return null;
        try { return TextTableJson.ReadTable(System.Text.Encoding.UTF8.GetString(bytes)); }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException)
        {
            throw new InvalidDataException("the level's table cannot be read: " + e.Message, e);
        }
    }

    public static void Delete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Engine.Diagnostics.Log.Warning($"Cannot delete {path}: {e.Message}"); }
    }
}
