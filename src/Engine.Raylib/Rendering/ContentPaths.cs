namespace Engine.Raylib.Rendering;

/// <summary>Where the window finds art files for content names.</summary>
public static class ContentPaths
{
    /// <summary>The image file that overrides a sprite's placeholder: content/&lt;name&gt;.png, or null when there is none
    /// or the name would lead outside the content folder.</summary>
    public static string? SpriteImage(string contentRoot, string spriteName)
    {
        var path = Resolve(contentRoot, spriteName, ".png");
        return path is not null && File.Exists(path) ? path : null;
    }

    /// <summary>A content-relative name with an extension as a full path (in the downloaded content laid over the
    /// game's, when one holds it), or null for names that are empty, rooted or climb out with "..".</summary>
    public static string? Resolve(string contentRoot, string name, string extension)
    {
        var clean = (name ?? "").Replace('\\', '/').Trim('/');
        if (clean.Length == 0 || Path.IsPathRooted(clean) || clean.Contains(':')) return null;
        foreach (var part in clean.Split('/'))
            if (part is "" or "." or "..") return null;
        if (!clean.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) clean += extension;
        // Downloaded content laid over the game's own is looked at first.
        return Engine.Content.ContentLibrary.FindLayeredFile(clean) ?? Path.Combine(contentRoot, clean);
    }
}
