/*
 * Builds a small content tree and its packs in a temporary folder and gives tests the paths and
 * the catalogue. Build writes scenes, manifests, pictures and texts that refer to each other by
 * name, then has ContentPacker pack them. The Lazy holds that one result, which the properties and
 * LevelBundle all read. Tests share these folders, so one that needs different packs must call
 * Variant and change the copy instead.
 */
using System.Text;
using Platform;

namespace Services.Testing;

/// <summary>
/// A small content folder with two downloadable levels (757 and 758, sharing one picture), a coin mini-game (3), a
/// custom mini-game (13) and a menu scene of the game itself, packed once per test run as the content servers
/// publish it. Level 757's door picture is large enough for a throttled server to take a while over it.
/// </summary>
public static class ContentPackFixture
{
    /// <summary>
    /// 614,400 bytes, against 40,000 for the next largest picture.
    /// </summary>
    public const int DoorBytes = 600 * 1024;

    /// <summary>
    /// Lazy runs Build once even when tests ask for it at the same moment. If Build throws, the
    /// same exception is thrown again at each later use, with no second try.
    /// </summary>
    static readonly Lazy<(string Content, string Packs, ContentCatalogue Catalogue)> Built = new(Build);

    public static string Content => Built.Value.Content;
    public static string Packs => Built.Value.Packs;
    public static ContentCatalogue Catalogue => Built.Value.Catalogue;

    /// <summary>
    /// The ! checks nothing at run time, so ask only for a level that was packed into a bundle, 757
    /// or 758.
    /// </summary>
    public static ContentBundle LevelBundle(int level) => Catalogue.Bundle(ContentPackLayout.LevelBundleName(level))!;

    /// <summary>
    /// A copy of the packs in a new temporary folder as a hostile or careless server would publish them: its catalogue
    /// changed by <paramref name="catalogue"/> and the <paramref name="extra"/> files (path under the root → bytes)
    /// added beside what it lists. The caller deletes the folder.
    /// </summary>
    public static string Variant(Func<ContentCatalogue, ContentCatalogue>? catalogue = null, IReadOnlyDictionary<string, byte[]>? extra = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "content-variant-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(Packs, "*", SearchOption.AllDirectories))
        {
            // The path relative to Packs keeps the folder layout, so the catalogue's paths still
            // fit the copy.
            var target = Path.Combine(folder, Path.GetRelativePath(Packs, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // Comes after the copying so that it overwrites the copied catalogue. The function
        // receives the shared Catalogue itself and must return a changed copy, or other tests
        // would see the change. With no function, or one that returns null, the catalogue is
        // written as it stands.
        File.WriteAllText(Path.Combine(folder, ContentCatalogue.FileName), (catalogue?.Invoke(Catalogue) ?? Catalogue).ToJson());
        // Written last, so an extra file with the path of a packed file, or of the catalogue,
        // replaces it.
        foreach (var (path, bytes) in extra ?? new Dictionary<string, byte[]>())
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, path))!);
            File.WriteAllBytes(Path.Combine(folder, path), bytes);
        }
        return folder;
    }

    static (string, string, ContentCatalogue) Build()
    {
        var root = Path.Combine(Path.GetTempPath(), "content-fixture-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        Write(content, "assets.json", "{ \"sprites\": {} }");
        // Each "file" is a path under scenes/ without its ending: levels/KX_757 stands for
        // scenes/levels/KX_757.scene.json, written below. A new scene needs both the entry here
        // and the file.
        Write(content, "scenes/build.json", """
            { "scenes": [
              { "name": "Menu", "index": 0, "file": "menus/Menu" },
              { "name": "KX_756", "index": 1, "file": "levels/KX_756" },
              { "name": "KX_757", "index": 2, "file": "levels/KX_757" },
              { "name": "KX_758", "index": 3, "file": "levels/KX_758" },
              { "name": "KX_EarnedCoins_P3", "index": 4, "file": "minigames/KX_EarnedCoins_P3" },
              { "name": "EarnedCoins_P13_Init", "index": 5, "file": "minigames/EarnedCoins_P13_Init" }
            ] }
            """);
        Write(content, "scenes/menus/Menu.scene.json", Scene("Menu", "fixture/plain"));
        Write(content, "scenes/levels/KX_756.scene.json", Scene("Level 756", "fixture/plain"));
        // Levels 757 and 758 both show kit/badge, which gives the packer a picture that two levels
        // need; each door belongs to one level only.
        Write(content, "scenes/levels/KX_757.scene.json", Scene("Level 757", "levels/757/door", "kit/badge"));
        Write(content, "scenes/levels/KX_758.scene.json", Scene("Level 758", "levels/758/door", "kit/badge"));
        Write(content, "scenes/minigames/KX_EarnedCoins_P3.scene.json", Scene("Mini-game 3", "minigames/3/tile"));
        Write(content, "scenes/minigames/EarnedCoins_P13_Init.scene.json", Scene("Custom game 13", "minigames/13/ball"));
        // A sprite name has to agree in three places: the scene that shows it, the manifest that
        // declares it and the picture list below, where it becomes the file name.
        Write(content, "fixture/fixture.assets.json", Sprites("fixture/plain"));
        Write(content, "kit/kit.assets.json", Sprites("kit/badge"));
        Write(content, "levels/757/757.assets.json", Sprites("levels/757/door"));
        Write(content, "levels/758/758.assets.json", Sprites("levels/758/door"));
        Write(content, "minigames/minigames.assets.json", Sprites("minigames/3/tile", "minigames/13/ball"));
        // The fixed seed makes the same bytes on each run. The pictures draw on one generator in
        // turn, so adding or resizing one changes the bytes of those after it. Random bytes hardly
        // compress, which keeps packed sizes close to these; they are no real images, so nothing
        // can decode them.
        var random = new Random(757);
        foreach (var (picture, size) in new[] { ("fixture/plain", 900), ("kit/badge", 2000), ("levels/757/door", DoorBytes),
                     ("levels/758/door", 40_000), ("minigames/3/tile", 30_000), ("minigames/13/ball", 20_000) })
        {
            var bytes = new byte[size];
            random.NextBytes(bytes);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content, picture + ".png"))!);
            File.WriteAllBytes(Path.Combine(content, picture + ".png"), bytes);
        }
        Write(content, "Localization/Localization_Level_757.json", """
            { "languages": [
              { "languageCode": "1", "keyValues": [ { "key": "KX_L757_Door", "value": "The cellar door" } ] },
              { "languageCode": "3", "keyValues": [ { "key": "KX_L757_Door", "value": "La porte de la cave" } ] }
            ] }
            """);
        var packs = Path.Combine(root, "packs");
        // Must run last, since it packs the tree written above. Level 756 is named to the packer
        // separately and is not one of the fixture's two downloadable levels.
        var catalogue = ContentPacker.BuildInto(content, packs, [756]);
        return (content, packs, catalogue);
    }

    static string Scene(string name, params string[] sprites)
    {
        // One Canvas object with a child per sprite: two sprites give "Picture 0" and "Picture 1"
        // with a comma only before the second, and none gives an empty list. Names go into the
        // JSON unescaped, so they must hold no quotes or backslashes.
        var sb = new StringBuilder("{ \"objects\": [ { \"name\": \"" + name + "\", \"rect\": {}, \"components\": [ { \"type\": \"Canvas\" } ], \"children\": [");
        for (int i = 0; i < sprites.Length; i++)
            sb.Append(i == 0 ? "" : ",").Append("{ \"name\": \"Picture ").Append(i).Append("\", \"rect\": {}, \"components\": [ { \"type\": \"Image\", \"fields\": { \"Sprite\": \"")
              .Append(sprites[i]).Append("\" } } ] }");
        return sb.Append("] } ] }").ToString();
    }

    /// <summary>
    /// The doubled braces stand for single ones in the JSON. The declared size is 100 by 80 for
    /// each sprite, whatever its picture file holds. Names are not escaped here either.
    /// </summary>
    static string Sprites(params string[] names) =>
        "{ \"sprites\": { " + string.Join(", ", names.Select(n => $"\"{n}\": {{ \"width\": 100, \"height\": 80 }}")) + " } }";

    static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
