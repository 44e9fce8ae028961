using System.Collections.Concurrent;
using Engine.Diagnostics;

namespace Platform;

/// <summary>
/// The content cache of one player: a folder with one sub-folder per installed bundle, named as the catalogue says.
/// A bundle is installed only whole: it is downloaded and unpacked beside the cache, checked file by file, and moved in
/// with a note of the bundle it came from. A folder whose files no longer match is deleted, so it is fetched again.
/// </summary>
public sealed class ContentCache
{
    /// <summary>The note inside an installed folder: the bundle's name and hash.</summary>
    public const string NoteFile = "bundle.info";

    readonly Func<string> root;
    // Folders checked whole in this run, with the hash they were checked against; later checks only look at sizes.
    readonly ConcurrentDictionary<string, string> checkedFolders = new(StringComparer.Ordinal);
    // One gate per installed folder: a check never sees a folder half deleted or half replaced by another thread
    // (a level's download and the next level's, say, both bringing the shared bundle).
    readonly ConcurrentDictionary<string, object> gates = new(StringComparer.Ordinal);

    object GateOf(string folder) => gates.GetOrAdd(folder, _ => new object());

    public ContentCache(Func<string> root) => this.root = root;

    public string Root => root();

    /// <summary>Beside the cache: downloads in progress and bundles being unpacked, so the cache holds only whole ones.</summary>
    public string WorkFolder => Root.TrimEnd('/', '\\') + ".partial";

    public string CatalogueFile => Path.Combine(Root, ContentCatalogue.FileName);

    public string FolderOf(ContentBundle bundle) => Path.Combine(Root, bundle.Folder);

    /// <summary>True when the bundle is installed and its files are as the catalogue lists them; a folder that has
    /// gone bad is deleted (and logged).</summary>
    public bool IsInstalled(ContentBundle bundle)
    {
        var folder = FolderOf(bundle);
        lock (GateOf(folder)) return IsInstalledHere(bundle, folder);
    }

    bool IsInstalledHere(ContentBundle bundle, string folder)
    {
        if (!Directory.Exists(folder)) return false;
        var noted = NotedIn(folder);
        if (noted != Note(bundle))
        {
            // Another build of the bundle, or one that never finished: its place is taken by the new one.
            if (noted.Length > 0) Discard(folder, $"it holds another build of {bundle.Name}");
            else Discard(folder, $"it has no note of {bundle.Name}");
            return false;
        }
        bool hashed = checkedFolders.TryGetValue(folder, out var sha) && sha == bundle.Sha256;
        foreach (var f in bundle.Files)
        {
            var path = Path.Combine(folder, f.Path);
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != f.Size || !hashed && ContentHashes.OfFile(path) != f.Sha256)
            {
                Discard(folder, $"{f.Path} is missing or corrupt");
                return false;
            }
        }
        checkedFolders[folder] = bundle.Sha256;
        return true;
    }

    /// <summary>Unpacks a downloaded bundle file (already checked against its size and hash) into its folder. The same
    /// build already installed whole is left as it is: something may be reading it.</summary>
    public bool Install(ContentBundle bundle, string downloadedFile, out string error)
    {
        // Each install unpacks apart, so two of the same bundle never write into one another's files.
        var staging = Path.Combine(WorkFolder, bundle.Folder + "." + Guid.NewGuid().ToString("N") + ".unpacking");
        if (!ContentBundleFile.Unpack(downloadedFile, bundle.Files, staging, out error)) return false;
        var folder = FolderOf(bundle);
        try
        {
            File.WriteAllText(Path.Combine(staging, NoteFile), Note(bundle));
            Directory.CreateDirectory(Root);
            lock (GateOf(folder))
            {
                if (NotedIn(folder) == Note(bundle) && IsInstalledHere(bundle, folder))
                {
                    TryDeleteFolder(staging);
                    return true;
                }
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                Directory.Move(staging, folder);
                checkedFolders[folder] = bundle.Sha256;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "Cannot install " + bundle.Name + ": " + e.Message;
            TryDeleteFolder(staging);
            return false;
        }
    }

    /// <summary>Deletes a bundle's folder; false when it could not go.</summary>
    public bool Remove(ContentBundle bundle)
    {
        var folder = FolderOf(bundle);
        lock (GateOf(folder))
        {
            checkedFolders.TryRemove(folder, out _);
            return TryDeleteFolder(folder);
        }
    }

    // The note of the folder's bundle; empty when there is none (a folder that never finished).
    static string NotedIn(string folder)
    {
        var note = Path.Combine(folder, NoteFile);
        try { return File.Exists(note) ? File.ReadAllText(note).Trim() : ""; }
        catch (IOException) { return ""; }
    }

    // Called with the folder's gate held.
    void Discard(string folder, string why)
    {
        Log.Warning($"Content cache: {Path.GetFileName(folder)} deleted because {why}");
        checkedFolders.TryRemove(folder, out _);
        TryDeleteFolder(folder);
    }

    static string Note(ContentBundle bundle) => bundle.Name + " " + bundle.Sha256;

    static bool TryDeleteFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot delete {folder}: {e.Message}");
            return false;
        }
    }
}
