using System.Buffers.Binary;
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

    /// <summary>One entry's bytes, or null when the bundle has none of that name; throws <see cref="InvalidDataException"/>
    /// when it is no bundle or the entry is not stored as a bundle's entries are.</summary>
    public static byte[]? Read(string file, string entryName)
    {
        using var stream = File.OpenRead(file);
        var methods = CompressionMethods(stream);
        using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
        int index = zip.Entries.ToList().FindIndex(e => e.FullName == entryName);
        if (index < 0) return null;
        var entry = zip.Entries[index];
        if (StoredProblem(entry, methods, index) is { } problem) throw new InvalidDataException(problem);
        var bytes = new byte[entry.Length];
        using var s = entry.Open();
        s.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Why an entry is not one a bundle holds, or null: the format stores every entry as it is (pictures and sounds
    /// are compressed already), so a compressed one, or one whose stored and told lengths differ, is refused before
    /// anything of it is unpacked.
    /// </summary>
    static string? StoredProblem(ZipArchiveEntry entry, IReadOnlyList<ushort> methods, int index)
    {
        if (index >= methods.Count) return "the bundle's directory does not match its entries";
        if (methods[index] != Stored) return $"{entry.FullName} is compressed; a bundle stores its entries as they are";
        if (entry.CompressedLength != entry.Length) return $"{entry.FullName} holds {entry.CompressedLength} bytes but says {entry.Length}";
        return null;
    }

    const ushort Stored = 0;

    static uint U32(byte[] bytes, int at) => BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));

    static ushort U16(byte[] bytes, int at) => BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at));

    // The compression method of every entry, in the order of the archive's central directory (the order the zip
    // reader lists them in), which the zip reader does not tell. Throws InvalidDataException for no zip archive.
    static List<ushort> CompressionMethods(Stream zip)
    {
        const int EndRecord = 22, MaxComment = 0xFFFF;
        long length = zip.Length;
        if (length < EndRecord) throw new InvalidDataException("the file is no bundle");
        int tail = (int)Math.Min(length, EndRecord + MaxComment);
        var end = new byte[tail];
        zip.Position = length - tail;
        zip.ReadExactly(end);
        int at = -1;
        for (int i = tail - EndRecord; i >= 0; i--)
            if (U32(end, i) == 0x06054b50) { at = i; break; }
        if (at < 0) throw new InvalidDataException("the file is no bundle");
        int count = U16(end, at + 10);
        uint size = U32(end, at + 12), offset = U32(end, at + 16);
        if (offset == uint.MaxValue || (long)offset + size > length) throw new InvalidDataException("the bundle's directory is out of place");
        var directory = new byte[size];
        zip.Position = offset;
        zip.ReadExactly(directory);
        var methods = new List<ushort>(count);
        for (int p = 0; methods.Count < count; )
        {
            if (p + 46 > directory.Length || U32(directory, p) != 0x02014b50) throw new InvalidDataException("the bundle's directory is damaged");
            methods.Add(U16(directory, p + 10));
            p += 46 + U16(directory, p + 28) + U16(directory, p + 30) + U16(directory, p + 32);
        }
        zip.Position = 0;
        return methods;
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
            using var stream = File.OpenRead(file);
            var methods = CompressionMethods(stream);
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
            var wanted = expected.ToDictionary(f => f.Path, StringComparer.Ordinal);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var entries = zip.Entries;
            if (entries.Count != methods.Count) return Fail(folder, "the bundle's directory does not match its entries", out error);
            // Every entry is checked before the first is unpacked: a bad bundle writes nothing.
            for (int i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                // Only what the catalogue lists is unpacked, under its listed name: nothing lands outside the folder.
                if (!wanted.TryGetValue(entry.FullName, out var listed) || !seen.Add(entry.FullName))
                    return Fail(folder, $"the bundle holds {entry.FullName}, which its catalogue entry does not list", out error);
                if (StoredProblem(entry, methods, i) is { } problem) return Fail(folder, problem, out error);
                if (entry.Length != listed.Size) return Fail(folder, $"{entry.FullName} has {entry.Length} bytes, not {listed.Size}", out error);
            }
            if (seen.Count != wanted.Count)
                return Fail(folder, "the bundle lacks " + string.Join(", ", wanted.Keys.Where(k => !seen.Contains(k)).Take(3)), out error);
            foreach (var entry in entries)
            {
                var listed = wanted[entry.FullName];
                var target = Path.Combine(folder, listed.Path);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                using (var input = entry.Open())
                using (var output = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                    CopyExactly(input, output, listed.Size);
                if (ContentHashes.OfFile(target) != listed.Sha256) return Fail(folder, $"{entry.FullName} does not match its hash", out error);
            }
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return Fail(folder, e.Message, out error);
        }
    }

    // The entry's bytes up to its listed size and not one more.
    static void CopyExactly(Stream input, Stream output, long size)
    {
        var buffer = new byte[81920];
        long left = size;
        while (left > 0)
        {
            int read = input.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            if (read == 0) throw new InvalidDataException("an entry ended early");
            output.Write(buffer, 0, read);
            left -= read;
        }
        if (input.Read(buffer, 0, 1) != 0) throw new InvalidDataException("an entry is longer than it says");
    }

    static bool Fail(string folder, string why, out string error)
    {
        error = why;
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }
}
