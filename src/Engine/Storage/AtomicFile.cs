using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear and that are on the disk when the call returns: the
/// bytes go to another file on the same disk, are flushed, and that file then takes the target's
/// place in one rename, after which the folder is flushed too. At any moment the path holds either
/// the old file or the new one.
/// </summary>
/// <remarks>
/// With a spare (a file kept from the previous save) the bytes overwrite the spare in place and the
/// two files trade places in one atomic exchange, so the old contents become the next spare. That
/// spares the disk a new file, its block allocation and the old file's removal on every save, which
/// is most of a save's cost. Where the exchange is not available, writes go the ordinary way.
/// </remarks>
public static class AtomicFile
{
    /// <summary>Crash simulation for the storage tests (set by reflection): runs after the new bytes are on disk and before they replace the target.</summary>
    internal static Action<string>? BeforeReplace;

    static volatile bool _noExchange;

    /// <summary>The temporary file a write of <paramref name="path"/> uses when it has no spare.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes the whole file through a flushed temporary file and one rename; on failure the old file stays and the temporary one is removed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, spare: null);

    /// <summary>
    /// Writes the whole file; with <paramref name="spare"/> (a path on the same disk, its folder made
    /// when missing) the bytes go through that file, which afterwards holds the previous contents.
    /// The first write of a file, with nothing to trade places with, goes the ordinary way. On
    /// failure the old file stays.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? spare)
    {
        if (spare is not null && OperatingSystem.IsLinux() && !_noExchange && File.Exists(path) && TryExchange(path, bytes, spare)) return;
        var temp = TempPathFor(path);
        try
        {
            // A bare handle: one write and one flush to the disk, no stream buffers in between.
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                FlushData(handle);
            }
            BeforeReplace?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(path);
    }

    /// <summary>Deletes the file and its spare, where they exist.</summary>
    public static void Delete(string path, string? spare = null)
    {
        if (File.Exists(path)) File.Delete(path);
        if (spare is not null && File.Exists(spare)) File.Delete(spare);
    }

    // The spare is overwritten in place (its blocks are reused), cut to length, flushed, and then
    // swapped with the target. False when the exchange cannot be done here: the caller then writes
    // the ordinary way, which also replaces whatever the spare held.
    static bool TryExchange(string path, ReadOnlySpan<byte> bytes, string spare)
    {
        // The first save of a file in a run may have to make its spare.
        Directory.CreateDirectory(Path.GetDirectoryName(spare)!);
        using (var handle = File.OpenHandle(spare, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.SetLength(handle, bytes.Length);
            FlushData(handle);
        }
        BeforeReplace?.Invoke(path);
        if (Linux.renameat2(Linux.AtCurrentFolder, spare, Linux.AtCurrentFolder, path, Linux.RenameExchange) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // Not offered by this kernel or file system, or the two are not on one disk: from now on
            // saves go the ordinary way.
            if (error is Linux.ENOSYS or Linux.EINVAL or Linux.EXDEV)
            {
                _noExchange = true;
                return false;
            }
            if (error == Linux.ENOENT) return false;
            throw new IOException($"{Path.GetFileName(path)} could not be replaced: {Marshal.GetPInvokeErrorMessage(error)}");
        }
        // One flush makes the exchange lasting: both names change in one step of the file system's
        // journal, and only the target's matters.
        FlushFolder(path);
        return true;
    }

    // The file's contents (and its length) on the disk; its times are left to the next folder flush.
    static void FlushData(SafeFileHandle handle)
    {
        if (OperatingSystem.IsLinux())
        {
            if (Linux.fdatasync(handle.DangerousGetHandle().ToInt32()) != 0)
                throw new IOException("the file could not be flushed to the disk: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            return;
        }
        RandomAccess.FlushToDisk(handle);
    }

    // A rename is only on the disk once its folder is; Windows has no handle on a folder to flush.
    static void FlushFolder(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        int fd = Linux.open(folder, Linux.OpenReadOnly | (OperatingSystem.IsLinux() ? Linux.OpenDirectory : 0));
        if (fd < 0) throw new IOException($"the folder of {Path.GetFileName(path)} could not be opened to flush it: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        try
        {
            if (Linux.fsync(fd) != 0)
                throw new IOException($"the folder of {Path.GetFileName(path)} could not be flushed: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }
        finally
        {
            Linux.close(fd);
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static class Linux
    {
        public const int AtCurrentFolder = -100, OpenReadOnly = 0, OpenDirectory = 0x10000;
        public const uint RenameExchange = 2;
        public const int ENOENT = 2, EXDEV = 18, EINVAL = 22, ENOSYS = 38;

        [DllImport("libc", SetLastError = true)]
        public static extern int renameat2(int oldFolder, string oldPath, int newFolder, string newPath, uint flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fdatasync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int open(string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
