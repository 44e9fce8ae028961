namespace Engine.Storage;

/// <summary>
/// Where the game keeps a player's files: one folder per player profile under the user's data
/// folder ($XDG_DATA_HOME, else ~/.local/share), then the game's folder, then the profile.
/// Tests point <see cref="Root"/> at a temporary folder.
/// </summary>
public static class DataFolders
{
    /// <summary>The game's folder under the user's data folder.</summary>
    public const string GameFolderName = "EscapeRoom";

    /// <summary>The profile in use until another is chosen.</summary>
    public const string DefaultProfile = "default";

    static readonly object Gate = new();
    static string? _root;
    static string _profile = DefaultProfile;
    static int _version;

    /// <summary>Goes up whenever the root or the profile changes, so callers can keep a path they built.</summary>
    internal static int Version
    {
        get { lock (Gate) return _version; }
    }

    /// <summary>
    /// The folder that holds the profile folders. Null restores the default location; setting it
    /// is for tests and for a portable install.
    /// </summary>
    public static string Root
    {
        get { lock (Gate) return _root ??= DefaultRoot(); }
        set
        {
            var full = value == null ? null : Path.GetFullPath(value);
            lock (Gate) { _root = full; _version++; }
        }
    }

    /// <summary>The player profile in use. Names are kept to letters, digits, '-', '_' and '.', so they stay inside <see cref="Root"/>.</summary>
    public static string Profile
    {
        get { lock (Gate) return _profile; }
        set
        {
            if (!IsValidProfileName(value)) throw new ArgumentException($"\"{value}\" is not a usable profile name", nameof(value));
            lock (Gate) { _profile = value; _version++; }
        }
    }

    /// <summary>The current profile's folder, created when missing. Save files go directly in here.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = Path.Combine(Root, Profile);
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Folder under <see cref="Root"/> for the spares of the profiles' save files; the space keeps it from being a profile name.</summary>
    public const string SpareFolderName = ".spare copies";

    /// <summary>
    /// The spare a save of <paramref name="path"/> writes through (see <see cref="AtomicFile"/>): the
    /// same place under <see cref="SpareFolderName"/> as the file has in the current profile's folder,
    /// so the profile's folder holds its save files only. Null for a file outside that folder.
    /// </summary>
    public static string? SparePathFor(string path)
    {
        var profile = Path.Combine(Root, Profile);
        var relative = Path.GetRelativePath(profile, Path.GetFullPath(path));
        if (relative == "." || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return null;
        return Path.Combine(Root, SpareFolderName, Profile, relative);
    }

    /// <summary>
    /// Points <see cref="Root"/> at a new empty temporary folder until the returned scope is
    /// disposed, which restores the root and profile and deletes the folder. For tests and tools.
    /// </summary>
    public static TemporaryRoot UseTemporaryRoot() => new();

    /// <summary>A temporary data root in force until disposed; see <see cref="UseTemporaryRoot"/>.</summary>
    public sealed class TemporaryRoot : IDisposable
    {
        readonly string? _previousRoot;
        readonly string _previousProfile;

        internal TemporaryRoot()
        {
            lock (Gate)
            {
                _previousRoot = _root;
                _previousProfile = _profile;
            }
            Path = Directory.CreateTempSubdirectory("escaperoom-").FullName;
            Root = Path;
            Profile = DefaultProfile;
        }

        /// <summary>The temporary folder, now the data root.</summary>
        public string Path { get; }

        /// <summary>Puts back the previous root and profile and deletes the folder with everything in it.</summary>
        public void Dispose()
        {
            lock (Gate)
            {
                _root = _previousRoot;
                _profile = _previousProfile;
                _version++;
            }
            PlayerPrefs.ForgetUnder(Path);
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>True for 1 to 64 ASCII letters, digits, '-', '_' or '.', other than "." and "..".</summary>
    public static bool IsValidProfileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64 || name == "." || name == "..") return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        return true;
    }

    static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, GameFolderName);
    }
}
