using System.Globalization;
using System.Text;
using Platform;

namespace Services;

/// <summary>
/// Packs a content folder for the host to publish, once per state of the folder: the packs of each state lie in a
/// folder of their own named after the state (file names, sizes and times), so a host started again on unchanged
/// content publishes at once, and two hosts sharing a data folder never write into the same folder.
/// </summary>
public static class ContentPackStore
{
    public const string FolderName = "content-packs";

    /// <summary>The folder of the packs of <paramref name="contentRoot"/> under <paramref name="dataFolder"/>, built
    /// when this state of the content has none yet.</summary>
    public static string Prepare(string contentRoot, string dataFolder)
    {
        var parent = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
        var target = Path.Combine(parent, Stamp(contentRoot));
        if (File.Exists(Path.Combine(target, ContentCatalogue.FileName))) return target;
        var staging = target + ".building-" + Guid.NewGuid().ToString("N")[..8];
        ContentPacker.BuildInto(contentRoot, staging);
        try
        {
            Directory.Move(staging, target);
        }
        catch (IOException) when (File.Exists(Path.Combine(target, ContentCatalogue.FileName)))
        {
            // Another host built the same state first.
            Directory.Delete(staging, recursive: true);
        }
        foreach (var old in Directory.EnumerateDirectories(parent).Where(d => d != target))
        {
            try { Directory.Delete(old, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return target;
    }

    static string Stamp(string contentRoot)
    {
        var root = Path.GetFullPath(contentRoot);
        var sb = new StringBuilder();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var info = new FileInfo(file);
            sb.Append(Path.GetRelativePath(root, file).Replace('\\', '/')).Append('|')
              .Append(info.Length.ToString(CultureInfo.InvariantCulture)).Append('|')
              .Append(info.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        sb.Append(typeof(ContentPacker).Assembly.ManifestModule.ModuleVersionId);
        return ContentHashes.Of(Encoding.UTF8.GetBytes(sb.ToString()))[..16];
    }
}
