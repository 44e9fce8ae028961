namespace Engine.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear: the bytes go to a temporary file in the same
/// folder, are flushed to the disk, and the temporary file then replaces the old one in one
/// rename. At any moment the path holds either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Crash simulation for the storage tests (set by reflection): runs after the temporary file is on disk and before it replaces the target.</summary>
    internal static Action<string>? BeforeReplace;

    /// <summary>The temporary file a write of <paramref name="path"/> uses.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes the whole file through a flushed temporary file and one rename; on failure the old file stays and the temporary one is removed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        try
        {
            // A bare handle: one write and one flush to the disk, no stream buffers in between.
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            BeforeReplace?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
