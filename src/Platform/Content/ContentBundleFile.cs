using System.IO.Compression;

namespace Platform;

/// <summary>
/// The bundle file format: a plain zip archive of content files, stored uncompressed (pictures and sounds are
/// compressed already) with fixed times and entries in path order, so the same files always make the same bytes.
/// It holds data only; nothing in it is ever run.
/// </summary>
public static class ContentBundleFile
{
    static readonly DateTimeOffset FixedTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes the files (content path → bytes) as a bundle and answers its bytes.</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, bytes) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
            {
                if (!ContentNames.IsContentPath(path)) throw new ArgumentException($"'{path}' is not a content path", nameof(files));
                var entry = zip.CreateEntry(path, CompressionLevel.NoCompression);
                entry.LastWriteTime = FixedTime;
                using var s = entry.Open();
                s.Write(bytes);
            }
        }
        return memory.ToArray();
    }

    /// <summary>The entry names of a bundle file; throws <see cref="InvalidDataException"/> when it is no bundle.</summary>
    public static IReadOnlyList<string> EntryNames(string file)
    {
        using var zip = ZipFile.OpenRead(file);
        return zip.Entries.Select(e => e.FullName).ToList();
    }

    /// <summary>The entries of a bundle the catalogue does not list, as a listing to unpack by; throws
    /// <see cref="InvalidDataException"/> for an entry whose name is no content path.</summary>
    public static IReadOnlyList<ContentFile> Listing(string file)
    {
        using var zip = ZipFile.OpenRead(file);
        var list = new List<ContentFile>();
        foreach (var entry in zip.Entries)
        {
            if (!ContentNames.IsContentPath(entry.FullName)) throw new InvalidDataException($"'{entry.FullName}' is no content path");
            using var s = entry.Open();
            list.Add(new ContentFile
            {
                Path = entry.FullName, Size = entry.Length,
                Sha256 = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(s)),
            });
        }
        return list;
    }

    /// <summary>One entry's bytes, or null when the bundle has none of that name; throws when it is no bundle.</summary>
    public static byte[]? Read(string file, string entryName)
    {
        using var zip = ZipFile.OpenRead(file);
        var entry = zip.GetEntry(entryName);
        if (entry is null) return null;
        using var s = entry.Open();
        using var copy = new MemoryStream();
        s.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Unpacks exactly the files <paramref name="expected"/> lists into <paramref name="folder"/> (made empty first),
    /// checking each one's size and hash as it goes. Any entry the list lacks, a missing one or a wrong one makes the
    /// bundle bad: the folder is removed and false answered, with the reason.
    /// </summary>
    public static bool Unpack(string file, IReadOnlyList<ContentFile> expected, string folder, out string error)
    {
        error = "";
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        try
        {
            using var zip = ZipFile.OpenRead(file);
            var wanted = expected.ToDictionary(f => f.Path, StringComparer.Ordinal);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
            {
                // Only what the catalogue lists is unpacked, under its listed name: nothing lands outside the folder.
                if (!wanted.TryGetValue(entry.FullName, out var listed) || !seen.Add(entry.FullName))
                    return Fail(folder, $"the bundle holds {entry.FullName}, which its catalogue entry does not list", out error);
                if (entry.Length != listed.Size) return Fail(folder, $"{entry.FullName} has {entry.Length} bytes, not {listed.Size}", out error);
                var target = Path.Combine(folder, listed.Path);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                using (var input = entry.Open())
                using (var output = File.Create(target))
                    input.CopyTo(output);
                if (ContentHashes.OfFile(target) != listed.Sha256) return Fail(folder, $"{entry.FullName} does not match its hash", out error);
            }
            if (seen.Count != wanted.Count)
                return Fail(folder, "the bundle lacks " + string.Join(", ", wanted.Keys.Where(k => !seen.Contains(k)).Take(3)), out error);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return Fail(folder, e.Message, out error);
        }
    }

    static bool Fail(string folder, string why, out string error)
    {
        error = why;
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }
}
