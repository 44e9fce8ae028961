using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Serialization;

namespace Engine.Storage;

/// <summary>What became of a load.</summary>
public enum RecordLoadStatus
{
    /// <summary>The file was read; the result holds the record.</summary>
    Loaded,
    /// <summary>No file at the path.</summary>
    Missing,
    /// <summary>The file exists but is no cipher of a record; it was moved aside (see <see cref="RecordLoadResult{T}.MovedTo"/>).</summary>
    Unreadable,
    /// <summary>The file could not be read from the disk; it was moved aside like an unreadable one, or, when even
    /// that failed, left where it is with saves over it refused.</summary>
    ReadFailed,
}

/// <summary>What a load found: the status, the record when it loaded, the failure text and where an unreadable file went.</summary>
public readonly record struct RecordLoadResult<T>(RecordLoadStatus Status, T? Record, string? Error, string? MovedTo)
{
    /// <summary>True when the record was read.</summary>
    public bool Loaded => Status == RecordLoadStatus.Loaded;
}

/// <summary>
/// One record per file: compact UTF-8 JSON (<see cref="RecordJson"/>) enciphered by an
/// <see cref="AesFileCodec"/>, written atomically (<see cref="AtomicFile"/>). A file that exists
/// but does not decipher or parse is moved aside as "&lt;name&gt;.unreadable-&lt;yyyyMMddHHmmss&gt;"
/// so that no later save overwrites the player's only copy.
/// </summary>
public sealed class EncryptedRecordFile(AesFileCodec codec)
{
    /// <summary>The cipher every file of this kind is written with.</summary>
    public AesFileCodec Codec { get; } = codec ?? throw new ArgumentNullException(nameof(codec));

    /// <summary>
    /// Where a file's spare lives (see <see cref="AtomicFile"/>), or null for none: saves through a
    /// spare skip making and removing a file each time.
    /// </summary>
    public Func<string, string?>? SpareFor { get; init; }

    /// <summary>Clock for the names of moved-aside files; tests may fix it.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    [ThreadStatic] static byte[]? _cipherBuffer;

    // Files that could be neither read nor moved aside: a save must not replace the player's only copy.
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> _kept = new(StringComparer.Ordinal);

    /// <summary>The bytes a save writes for <paramref name="record"/>.</summary>
    public byte[] Encode(object record) => Codec.Encrypt(RecordJson.SerializeToThreadBuffer(record));

    /// <summary>
    /// Serialises and enciphers <paramref name="record"/> into <paramref name="buffer"/>, growing it
    /// when short, and returns the cipher length: all a save does before the file write.
    /// </summary>
    public int EncodeInto(object record, ref byte[]? buffer)
    {
        var plain = RecordJson.SerializeToThreadBuffer(record);
        int needed = AesFileCodec.CipherLength(plain.Length);
        if (buffer is null || buffer.Length < needed) buffer = new byte[Math.Max(needed, (buffer?.Length ?? 0) * 2)];
        return Codec.Encrypt(plain, buffer);
    }

    /// <summary>Reads a record back from the bytes of a file; throws for anything that is not one.</summary>
    public T Decode<T>(ReadOnlySpan<byte> cipher) => RecordJson.FromUtf8<T>(Codec.Decrypt(cipher));

    /// <summary>Writes the record over the file at <paramref name="path"/>. The folder must exist. Failures throw and leave the old file.</summary>
    public void Save(string path, object record)
    {
        if (_kept.ContainsKey(Path.GetFullPath(path)))
            throw new IOException($"{Path.GetFileName(path)} could not be read and is kept as it is; nothing is saved over it");
        // One cipher buffer per thread, kept: the player record is saved after every counter change.
        int length = EncodeInto(record, ref _cipherBuffer);
        AtomicFile.WriteAllBytes(path, _cipherBuffer.AsSpan(0, length), SpareFor?.Invoke(path));
    }

    /// <summary>Deletes the file at <paramref name="path"/> and its spare, which holds an older save of it; false when there was no file.</summary>
    public bool Delete(string path)
    {
        bool existed = AtomicFile.Inspect(path) == StoredEntry.File;
        AtomicFile.Delete(path, SpareFor?.Invoke(path));
        return existed;
    }

    /// <summary>
    /// Loads the record at <paramref name="path"/>; never throws for the file's content or absence. A link or a
    /// folder in the file's place is never read: it is moved aside and logged like an unreadable file.
    /// </summary>
    public RecordLoadResult<T> Load<T>(string path)
    {
        byte[] bytes;
        try
        {
            if (AtomicFile.Inspect(path) == StoredEntry.None)
            {
                _kept.TryRemove(Path.GetFullPath(path), out _);
                return new(RecordLoadStatus.Missing, default, null, null);
            }
            bytes = AtomicFile.ReadAllBytes(path);
        }
        catch (NotAFileException e)
        {
            _kept.TryRemove(Path.GetFullPath(path), out _);
            var moved = MoveAside(path);
            Diagnostics.Log.Warning($"{e.Message}; {(moved is null ? "it could not be moved aside" : "kept aside as " + Path.GetFileName(moved))}");
            if (moved is null) _kept[Path.GetFullPath(path)] = 0;
            return new(moved is null ? RecordLoadStatus.ReadFailed : RecordLoadStatus.Unreadable, default, e.Message, moved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save would replace a file that may be perfectly good once the disk answers again.
            var moved = MoveAside(path);
            if (moved == null) _kept[Path.GetFullPath(path)] = 0;
            return new(RecordLoadStatus.ReadFailed, default, e.Message, moved);
        }
        _kept.TryRemove(Path.GetFullPath(path), out _);
        try
        {
            return new(RecordLoadStatus.Loaded, Decode<T>(bytes), null, null);
        }
        catch (Exception e) when (e is CryptographicException or JsonException or FormatException or ArgumentException or InvalidOperationException)
        {
            return new(RecordLoadStatus.Unreadable, default, e.Message, MoveAside(path));
        }
    }

    /// <summary>Renames an unreadable file out of the way; returns its new path, or null when it could not be moved.</summary>
    public string? MoveAside(string path) => UnreadableFile.MoveAside(path, Now());
}

static class UnreadableFile
{
    /// <summary>
    /// Renames <paramref name="path"/> (a file, a link as it stands or a folder) to
    /// "&lt;path&gt;.unreadable-&lt;yyyyMMddHHmmss&gt;" (with a counter when taken); never over anything.
    /// </summary>
    public static string? MoveAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; n < 1000; n++)
        {
            var target = n == 0 ? $"{path}.unreadable-{stamp}" : $"{path}.unreadable-{stamp}-{n}";
            if (AtomicFile.Inspect(target) != StoredEntry.None) continue;
            try
            {
                if (OperatingSystem.IsLinux())
                {
                    if (AtomicFile.Linux.renameat2(AtomicFile.Linux.AtCurrentFolder, path, AtomicFile.Linux.AtCurrentFolder, target, AtomicFile.Linux.RenameNoReplace) == 0)
                        return target;
                    int error = System.Runtime.InteropServices.Marshal.GetLastPInvokeError();
                    if (error == AtomicFile.Linux.EEXIST) continue;
                    if (error is not (AtomicFile.Linux.EINVAL or AtomicFile.Linux.ENOSYS)) return null;
                }
                if (AtomicFile.Inspect(path) == StoredEntry.Folder) Directory.Move(path, target);
                else File.Move(path, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}
