using Engine;
using Engine.Content;
using Engine.Raylib.Text;
using ZELK_QOR;

namespace App;

/// <summary>What the game loads at start: its content folder and its scenes.</summary>
public static class GameStart
{
    /// <summary>The content folder: the one beside the game, or the repository's when run from a build folder.</summary>
    public static string? FindContentRoot()
    {
        if (ContentFolder.Find() is { } marked) return marked;
        var fonts = FontLibrary.FindFontsDirectory();
        return fonts is null ? null : Path.GetDirectoryName(fonts);
    }

    /// <summary>
    /// Registers the scenes of the content's build list (the showcase built in code when the content has
    /// none) and gives the name of the first one.
    /// </summary>
    public static string RegisterScenes(string contentRoot)
    {
        var catalog = File.Exists(Path.Combine(contentRoot, SceneCatalog.BuildFile))
            ? SceneCatalog.Open(contentRoot, [typeof(GameBoot).Assembly, typeof(GameStart).Assembly])
            : null;
        if (catalog is { Scenes.Count: > 0 })
        {
            catalog.RegisterAll();
            return catalog.Scenes[0].Name;
        }
        Resources.ContentRoot = contentRoot;
        BuiltInShowcase.Register();
        return BuiltInShowcase.SceneName;
    }
}
