using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>What stands at a path, looked at without following a link.</summary>
public enum StoredEntry { None, File, Link, Folder }

/// <summary>A link or a folder found where a save file belongs: it is never read or written through.</summary>
public sealed class NotAFileException(string path, StoredEntry found)
    : IOException($"{Path.GetFileName(path)} is a {(found == StoredEntry.Folder ? "folder" : "link")}, not a file")
{
    public string FilePath { get; } = path;
    public StoredEntry Found { get; } = found;
}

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
/// <para>
/// No write or read goes through a link: a link (or a folder) found at the file, its spare or its
/// temporary file is moved aside like an unreadable file and logged, so a save never writes outside
/// the folders it was given. On Linux every file is opened, renamed and flushed through its folder's
/// own handle and without following a link at the last step.
/// </para>
/// </remarks>
public static class AtomicFile
{
    /// <summary>Crash simulation for the storage tests (set by reflection): runs after the new bytes are on disk and before they replace the target.</summary>
    internal static Action<string>? BeforeReplace;

    static volatile bool _noExchange;

    /// <summary>The temporary file a write of <paramref name="path"/> uses when it has no spare.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>What is at <paramref name="path"/>; a link counts as a link whatever it points at.</summary>
    public static StoredEntry Inspect(string path)
    {
        var attributes = new FileInfo(path).Attributes;
        if ((int)attributes == -1) return StoredEntry.None;
        if (attributes.HasFlag(FileAttributes.ReparsePoint)) return StoredEntry.Link;
        return attributes.HasFlag(FileAttributes.Directory) ? StoredEntry.Folder : StoredEntry.File;
    }

    /// <summary>
    /// The whole file, never read through a link: throws <see cref="NotAFileException"/> for a link
    /// or a folder, <see cref="FileNotFoundException"/> when there is nothing.
    /// </summary>
    public static byte[] ReadAllBytes(string path)
    {
        var found = Inspect(path);
        if (found is StoredEntry.Link or StoredEntry.Folder) throw new NotAFileException(path, found);
        if (!OperatingSystem.IsLinux()) return File.ReadAllBytes(path);
        int fd = Linux.open(path, Linux.ReadOnly | Linux.NoFollow | Linux.CloseOnExec, 0);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == Linux.ELOOP) throw new NotAFileException(path, StoredEntry.Link);
            if (error == Linux.ENOENT) throw new FileNotFoundException($"{Path.GetFileName(path)} is not there", path);
            throw Failure(error, $"{Path.GetFileName(path)} could not be opened");
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        // The runtime's own advisory lock: a file another writer holds alone is not read half-written.
        if (Linux.flock(fd, Linux.LockShared | Linux.LockNoWait) != 0 && Marshal.GetLastPInvokeError() == Linux.EWOULDBLOCK)
            throw new IOException($"{Path.GetFileName(path)} is in use by another writer");
        var bytes = new byte[RandomAccess.GetLength(handle)];
        int done = 0;
        while (done < bytes.Length)
        {
            int read = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            if (read == 0) break;
            done += read;
        }
        return done == bytes.Length ? bytes : bytes[..done];
    }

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
        if (OperatingSystem.IsLinux())
        {
            WriteOnLinux(path, bytes, spare);
            return;
        }
        ClearPlace(path);
        var temp = TempPathFor(path);
        ClearTemporary(temp);
        try
        {
            // A bare handle: one write and one flush to the disk, no stream buffers in between. A new
            // file only: whatever took the temporary file's place since is not written through.
            using (var handle = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
        if (!OperatingSystem.IsWindows()) FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!, path);
    }

    /// <summary>Deletes the file and its spare, where they exist (a link is deleted, never what it points at).</summary>
    public static void Delete(string path, string? spare = null)
    {
        if (Inspect(path) is StoredEntry.File or StoredEntry.Link) File.Delete(path);
        if (spare is not null && Inspect(spare) is StoredEntry.File or StoredEntry.Link) File.Delete(spare);
    }

    /// <summary>
    /// Moves a link or folder at <paramref name="path"/> aside as an unreadable file is, and logs it;
    /// answers what is there afterwards. Throws when it cannot be moved: nothing is written in its place.
    /// </summary>
    internal static StoredEntry ClearPlace(string path)
    {
        var found = Inspect(path);
        if (found is not (StoredEntry.Link or StoredEntry.Folder)) return found;
        var what = Describe(found, path);
        var moved = UnreadableFile.MoveAside(path, DateTime.Now)
            ?? throw new IOException($"{Path.GetFileName(path)} is a {what} that could not be moved aside; nothing is written there");
        Log.Warning($"{Path.GetFileName(path)} was a {what}, not a file; kept aside as {Path.GetFileName(moved)}");
        return StoredEntry.None;
    }

    // A temporary file left by a crash is removed; a link or folder in its place is kept aside.
    static void ClearTemporary(string temp)
    {
        if (ClearPlace(temp) == StoredEntry.File) File.Delete(temp);
    }

    static string Describe(StoredEntry found, string path)
    {
        if (found == StoredEntry.Folder) return "folder";
        string? target = null;
        try { target = new FileInfo(path).LinkTarget; }
        catch (IOException) { }
        return target is null ? "link" : "link to " + target;
    }

    static void WriteOnLinux(string path, ReadOnlySpan<byte> bytes, string? spare)
    {
        var full = Path.GetFullPath(path);
        var folderPath = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        using var folder = OpenFolder(folderPath, full);
        bool exists = ClearPlace(full) == StoredEntry.File;
        if (spare is not null && exists && !_noExchange && TryExchange(folder, full, name, bytes, Path.GetFullPath(spare))) return;

        var temp = TempPathFor(full);
        var tempName = Path.GetFileName(temp);
        ClearTemporary(temp);
        int fd = Linux.openat(Fd(folder), tempName, Linux.WriteOnly | Linux.Create | Linux.Exclusive | Linux.NoFollow | Linux.CloseOnExec, Linux.NewFileMode);
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), $"{name} could not be saved");
        try
        {
            using (var handle = new SafeFileHandle(fd, ownsHandle: true))
            {
                RandomAccess.Write(handle, bytes, 0);
                FlushData(handle);
            }
            BeforeReplace?.Invoke(full);
            if (Linux.renameat2(Fd(folder), tempName, Fd(folder), name, 0) != 0)
                throw Failure(Marshal.GetLastPInvokeError(), $"{name} could not be replaced");
        }
        catch
        {
            Linux.unlinkat(Fd(folder), tempName, 0);
            throw;
        }
        FlushFolder(folder, full);
    }

    // The spare is overwritten in place (its blocks are reused), cut to length, flushed, and then
    // swapped with the target. False when the exchange cannot be done here: the caller then writes
    // the ordinary way, which also replaces whatever the spare held.
    static bool TryExchange(SafeFileHandle folder, string path, string name, ReadOnlySpan<byte> bytes, string spare)
    {
        var spareFolderPath = Path.GetDirectoryName(spare)!;
        var spareName = Path.GetFileName(spare);
        // The first save of a file in a run may have to make its spare.
        Directory.CreateDirectory(spareFolderPath);
        using var spareFolder = OpenFolder(spareFolderPath, spare);
        using (var handle = OpenSpare(spareFolder, spare, spareName))
        {
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.SetLength(handle, bytes.Length);
            FlushData(handle);
        }
        BeforeReplace?.Invoke(path);
        if (Linux.renameat2(Fd(spareFolder), spareName, Fd(folder), name, Linux.RenameExchange) != 0)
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
            throw Failure(error, $"{name} could not be replaced");
        }
        // One flush makes the exchange lasting: both names change in one step of the file system's
        // journal, and only the target's matters.
        FlushFolder(folder, path);
        return true;
    }

    // The spare without following a link: a link or folder in its place is kept aside and a new spare made. So is
    // a spare with another name (a hard link): it is written in place, and would write that other file too.
    static SafeFileHandle OpenSpare(SafeFileHandle folder, string spare, string spareName)
    {
        for (int attempt = 0; ; attempt++)
        {
            int fd = Linux.openat(Fd(folder), spareName, Linux.WriteOnly | Linux.Create | Linux.NoFollow | Linux.CloseOnExec, Linux.NewFileMode);
            if (fd >= 0)
            {
                var handle = new SafeFileHandle(fd, ownsHandle: true);
                if (attempt > 0 || Linux.Names(fd) <= 1) return handle;
                handle.Dispose();
                var moved = UnreadableFile.MoveAside(spare, DateTime.Now) ?? throw new IOException($"the spare of {spareName} has other names and could not be moved aside");
                Log.Warning($"{spareName} had other names than its own; kept aside as {Path.GetFileName(moved)}");
                continue;
            }
            int error = Marshal.GetLastPInvokeError();
            if (attempt > 0 || error is not (Linux.ELOOP or Linux.EISDIR)) throw Failure(error, $"the spare of {spareName} could not be opened");
            ClearPlace(spare);
        }
    }

    static SafeFileHandle OpenFolder(string folder, string forPath)
    {
        int fd = Linux.open(folder, Linux.ReadOnly | Linux.OnlyFolder | Linux.CloseOnExec, 0);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int error = Marshal.GetLastPInvokeError();
        if (error is Linux.ENOENT or Linux.ENOTDIR) throw new DirectoryNotFoundException($"the folder of {Path.GetFileName(forPath)} is not there");
        throw Failure(error, $"the folder of {Path.GetFileName(forPath)} could not be opened");
    }

    static int Fd(SafeFileHandle handle) => handle.DangerousGetHandle().ToInt32();

    static IOException Failure(int error, string what) => new($"{what}: {Marshal.GetPInvokeErrorMessage(error)}");

    // The file's contents (and its length) on the disk; its times are left to the next folder flush.
    static void FlushData(SafeFileHandle handle)
    {
        if (Linux.fdatasync(Fd(handle)) != 0)
            throw new IOException("the file could not be flushed to the disk: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
    }

    // A rename is only on the disk once its folder is.
    static void FlushFolder(SafeFileHandle folder, string path)
    {
        if (Linux.fsync(Fd(folder)) != 0)
            throw new IOException($"the folder of {Path.GetFileName(path)} could not be flushed: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
    }

    // Elsewhere than Linux and Windows (which has no handle on a folder to flush).
    static void FlushFolder(string folder, string path)
    {
        int fd = Linux.open(folder, Linux.ReadOnly, 0);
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

    internal static class Linux
    {
        // Arm and POWER number two of the open flags apart from the rest.
        static readonly bool OtherFlags = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le;

        public const int AtCurrentFolder = -100, ReadOnly = 0, WriteOnly = 1, Create = 0x40, Exclusive = 0x80, CloseOnExec = 0x80000;
        public static readonly int OnlyFolder = OtherFlags ? 0x4000 : 0x10000;
        public static readonly int NoFollow = OtherFlags ? 0x8000 : 0x20000;
        // Read and write for everyone, less the process's mask, as the runtime makes new files.
        public const uint NewFileMode = 0x1B6;
        public const uint RenameNoReplace = 1, RenameExchange = 2;
        public const int LockShared = 1, LockNoWait = 4;
        public const int ENOENT = 2, EWOULDBLOCK = 11, EEXIST = 17, EXDEV = 18, ENOTDIR = 20, EISDIR = 21, EINVAL = 22, ENOSYS = 38, ELOOP = 40;

        [DllImport("libc", SetLastError = true)]
        public static extern int renameat2(int oldFolder, string oldPath, int newFolder, string newPath, uint flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fdatasync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int open(string path, int flags, uint mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int openat(int folder, string path, int flags, uint mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int unlinkat(int folder, string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);

        [DllImport("libc", SetLastError = true)]
        static extern int statx(int folder, string path, int flags, uint mask, byte[] buffer);

        /// <summary>How many names the open file has (1 unless hard links share it); 1 when the system cannot tell.</summary>
        public static uint Names(int fd)
        {
            const int EmptyPath = 0x1000;
            const uint LinkCount = 0x4;
            // The statx record has one layout on every architecture; its link count is the 32 bits at byte 16.
            var buffer = new byte[256];
            if (statx(fd, "", EmptyPath, LinkCount, buffer) != 0 || (BitConverter.ToUInt32(buffer, 0) & LinkCount) == 0) return 1;
            return BitConverter.ToUInt32(buffer, 16);
        }

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
