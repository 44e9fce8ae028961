namespace Engine.Content;

/// <summary>
/// Finds the game's content folder. It is not copied into build output: the folder named
/// "content" holding an assets.json, beside the app or in the nearest folder above it, is the
/// one (an installed game ships it beside the executable; a build inside the repository finds
/// the repository's).
/// </summary>
public static class ContentFolder
{
    /// <summary>The marker file that tells a content folder from any other folder called "content".</summary>
    public const string Marker = "assets.json";

    /// <summary>The content folder at or above <paramref name="start"/> (default: the app's folder), or null.</summary>
    public static string? Find(string? start = null) => FindHolding(Marker, start);

    /// <summary>
    /// The nearest folder "content" at or above <paramref name="start"/> (default: the app's folder)
    /// that holds the file <paramref name="relativeFile"/>, or null.
    /// </summary>
    public static string? FindHolding(string relativeFile, string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, relativeFile))) return candidate;
        }
        return null;
    }

    static readonly Lazy<string> Located = new(() => Find() ?? Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>The found content folder (looked up once), or "content" beside the app when there is none.</summary>
    public static string Locate() => Located.Value;
}
