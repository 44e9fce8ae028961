/*
 * Turns a content folder into the byte arrays a content server offers, plus the catalogue that
 * describes them. Build has a ContentIndex map the names the folder declares to files, sorts the
 * listed scenes into levels, mini-games, custom games and scenes of the game itself, then follows
 * each scene to the files it needs. What the game's own scenes need is subtracted, and the rest is
 * packed by Bundle, TextBundle or the custom game loop, which add their bytes to one shared
 * dictionary keyed by server path. The catalogue goes in last, because its build id is made from
 * the hashes of everything packed before it. BuildInto runs Build and then Write, which makes an
 * output folder mirror that dictionary.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Platform;

/// <summary>What the packer makes of a content folder: the published files by their place under a server root.</summary>
public sealed record ContentPackBuild(ContentCatalogue Catalogue, IReadOnlyDictionary<string, byte[]> Files);

/// <summary>
/// Packs the published content of a content folder: every level scene of the playable chapter except the ones built
/// into the game, each with the files it needs that the game does not ship, the files two or more of them need (the
/// shared bundle), each level's text bundle and each mini-game. What a file needs is found by following every text in
/// it that names a template, an animation, a declared sprite or a declared clip. Whatever it finds in the folder, the
/// same folder always packs to the same bytes.
/// </summary>
public static partial class ContentPacker
{
    /// <summary>The languages a generated text bundle carries (language numbers 1 to 26).</summary>
    public const int LanguageCount = 26;

    /// <summary>
    /// Tried in this order for a declared clip, and the first ending with a file wins: a clip with
    /// both a .wav and an .ogg packs only the .wav.
    /// </summary>
    static readonly string[] SoundEndings = [".wav", ".ogg", ".mp3", ".flac"];

    /// <summary>
    /// Only digits may follow the prefix, so "KX_770" gives 770 while "KX_EarnedCoins_P3" is left
    /// for the next pattern.
    /// </summary>
    [GeneratedRegex(@"^KX_(\d+)$")]
    private static partial Regex LevelScene();

    [GeneratedRegex(@"^KX_EarnedCoins_P(\d+)$")]
    private static partial Regex MiniGameScene();

    /// <summary>
    /// The number must be followed by an underscore and more text, so several scenes, such as
    /// "EarnedCoins_P3_A" and "EarnedCoins_P3_B", can belong to game 3.
    /// </summary>
    [GeneratedRegex(@"^EarnedCoins_P(\d+)_.+$")]
    private static partial Regex CustomGameScene();

    /// <summary>Packs <paramref name="contentRoot"/>; the levels in <paramref name="builtInLevels"/> stay in the game.</summary>
    public static ContentPackBuild Build(string contentRoot, IReadOnlyCollection<int>? builtInLevels = null)
    {
        // Null means only the first level is built in; an empty collection means none is, so that
        // level is published too.
        builtInLevels ??= [ContentPackLayout.FirstLevel];
        var index = new ContentIndex(Path.GetFullPath(contentRoot));
        var scenes = index.BuildList();

        // Sorted by number, so the catalogue's order does not depend on the order in the build
        // list.
        var levels = new SortedDictionary<int, SceneEntry>();
        var miniGames = new SortedDictionary<int, SceneEntry>();
        var customGames = new SortedDictionary<int, List<SceneEntry>>();
        var appScenes = new List<SceneEntry>();
        foreach (var s in scenes)
        {
            // A level that is built in or outside the chapter's range fails this test, matches
            // neither game pattern and ends in appScenes. Its files then count as shipped with the
            // game. Should two scenes carry one level number, the later one replaces the earlier.
            if (LevelScene().Match(s.Name) is { Success: true } m && Number(m) is var n
                && n is >= ContentPackLayout.FirstLevel and <= ContentPackLayout.LastLevel && !builtInLevels.Contains(n))
                levels[n] = s;
            else if (MiniGameScene().Match(s.Name) is { Success: true } g) miniGames[Number(g)] = s;
            else if (CustomGameScene().Match(s.Name) is { Success: true } c)
            {
                if (!customGames.TryGetValue(Number(c), out var list)) customGames[Number(c)] = list = new();
                list.Add(s);
            }
            else appScenes.Add(s);
        }

        // Files the game ships, being whatever its own scenes reach. They are left out of the
        // level, shared, mini-game and custom game bundles, so moving a scene into or out of this
        // group changes what those bundles hold.
        var app = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in appScenes) app.UnionWith(index.Closure(s.Path));

        var levelNeeds = levels.ToDictionary(l => l.Key, l => index.Closure(l.Value.Path).Where(f => !app.Contains(f)).ToHashSet(StringComparer.Ordinal));
        // Each level's needs are a set, so a group's count is the number of levels needing that
        // file. A picture needed by 757 and 758 is counted twice and moves to the shared bundle;
        // one needed by 757 alone stays in that level's bundle. Mini-games and custom games are
        // not counted here.
        var shared = levelNeeds.Values.SelectMany(v => v).GroupBy(f => f).Where(g => g.Count() > 1).Select(g => g.Key).ToHashSet(StringComparer.Ordinal);

        var published = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var bundles = new List<ContentBundle>();
        var keys = new List<ContentKey>();
        var files = new List<PublishedFile>();

        // Built even when no file is shared, since each level key below names this bundle as a
        // dependency. It joins the bundle list only after the levels.
        var sharedBundle = Bundle(index, ContentPackLayout.SharedBundleName, ContentBundleKind.Shared, 0,
            ContentPackLayout.SharedBundles, ContentPackLayout.SharedFolder, shared, published);
        foreach (var (level, scene) in levels)
        {
            var name = ContentPackLayout.LevelBundleName(level);
            bundles.Add(Bundle(index, name, ContentBundleKind.Level, level, ContentPackLayout.LevelBundles,
                ContentPackLayout.LevelFolder(level), levelNeeds[level].Where(f => !shared.Contains(f)), published));
            // The level's own bundle leaves out the shared files, so both bundles are needed to
            // have everything the scene uses beyond the game's files.
            keys.Add(new ContentKey
            {
                Key = ContentPackLayout.LevelKey(level), Scene = scene.Name, SceneFile = scene.File,
                Bundles = [name, ContentPackLayout.SharedBundleName],
            });
            files.Add(TextBundle(index, level, published));
        }
        bundles.Add(sharedBundle);
        // This key names no scene; it only makes the shared bundle something that can be asked for
        // by key.
        keys.Add(new ContentKey { Key = ContentPackLayout.SharedProbeKey, Bundles = [ContentPackLayout.SharedBundleName] });

        foreach (var (game, scene) in miniGames)
        {
            var name = ContentPackLayout.MiniGameBundleName(game);
            // A mini-game's key lists just this one bundle, so the bundle carries whatever the
            // game does not ship, even files that are also in the shared bundle.
            bundles.Add(Bundle(index, name, ContentBundleKind.MiniGame, game, ContentPackLayout.MiniGameBundles,
                ContentPackLayout.FolderOf(name), index.Closure(scene.Path).Where(f => !app.Contains(f)), published));
            keys.Add(new ContentKey { Key = ContentPackLayout.MiniGameKey(game), Scene = scene.Name, SceneFile = scene.File, Bundles = [name] });
        }
        foreach (var (game, gameScenes) in customGames)
        {
            // The scenes of one custom game go into a single bundle, and the set keeps a file that
            // several of them need from being added twice.
            var needs = gameScenes.SelectMany(s => index.Closure(s.Path)).Where(f => !app.Contains(f)).ToHashSet(StringComparer.Ordinal);
            var entries = needs.Order(StringComparer.Ordinal).ToDictionary(f => f, index.Read, StringComparer.Ordinal);
            var bytes = ContentBundleFile.Write(entries);
            var name = ContentPackLayout.CustomGameBundleName(game);
            var path = ContentPackLayout.CustomGameBundles + "/" + name;
            published[path] = bytes;
            // Listed as a plain published file with no content key; its scenes are recorded as
            // "name=file" pairs instead.
            files.Add(new PublishedFile
            {
                Name = name, Kind = ContentFileKind.CustomGame, Number = game, Path = path, Size = bytes.Length,
                Sha256 = ContentHashes.Of(bytes), Files = Listing(entries),
                Scenes = gameScenes.Select(s => s.Name + "=" + s.File).ToList(),
            });
        }

        var catalogue = new ContentCatalogue
        {
            Build = BuildId(bundles, files),
            Bundles = bundles,
            Keys = keys,
            Files = files,
        };
        // The catalogue cannot list itself, as its text contains the hashes of the other files. It
        // must be added here all the same, or Write would delete it from the output folder as
        // unpublished.
        published[ContentCatalogue.FileName] = Encoding.UTF8.GetBytes(catalogue.ToJson());
        return new ContentPackBuild(catalogue, published);
    }

    /// <summary>
    /// Packs <paramref name="contentRoot"/> into <paramref name="outputFolder"/>: writes what changed, removes what is
    /// no longer published, and answers the catalogue.
    /// </summary>
    public static ContentCatalogue BuildInto(string contentRoot, string outputFolder, IReadOnlyCollection<int>? builtInLevels = null)
    {
        // The whole build is made in memory first, so a content file that fails to read or parse
        // throws before the output folder is touched.
        var build = Build(contentRoot, builtInLevels);
        Write(build, outputFolder);
        return build.Catalogue;
    }

    /// <summary>Writes a build into a folder of its own, leaving it holding exactly the published files.</summary>
    public static void Write(ContentPackBuild build, string outputFolder)
    {
        // The folder must belong to the packer alone: any file in it that the build does not name
        // is deleted below.
        Directory.CreateDirectory(outputFolder);
        foreach (var (path, bytes) in build.Files)
        {
            var target = Path.Combine(outputFolder, path);
            // Comparing lengths first avoids reading a file that must differ. Identical files are
            // skipped and so keep their write time.
            if (File.Exists(target) && new FileInfo(target).Length == bytes.Length && File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }
        // The listing is completed before anything is deleted, so deletions do not disturb a
        // directory walk in progress.
        foreach (var file in Directory.EnumerateFiles(outputFolder, "*", SearchOption.AllDirectories).ToList())
        {
            // Published paths use forward slashes; without this, files in subfolders would match
            // no key on Windows and be deleted straight after being written.
            var relative = Path.GetRelativePath(outputFolder, file).Replace('\\', '/');
            if (!build.Files.ContainsKey(relative)) File.Delete(file);
        }
    }

    /// <summary>
    /// Group 1 as a number, or -1 when it does not fit an int. For a level scene, -1 lies outside
    /// the chapter's range, so the scene is treated as the game's own.
    /// </summary>
    static int Number(Match m) => int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;

    /// <summary>
    /// Packs the files into one bundle, adds its bytes to the published dictionary and returns its
    /// catalogue entry. The dictionary key is the place and name, such as
    /// "version5Bundle/kx1level757_scenes_all.bundle", while Location puts the catalogue's default
    /// root before it.
    /// </summary>
    static ContentBundle Bundle(ContentIndex index, string name, ContentBundleKind kind, int number, string place, string folder,
        IEnumerable<string> contents, IDictionary<string, byte[]> published)
    {
        // The contents come from hash sets, whose order is not fixed; sorting ordinally gives the
        // bundle writer the same sequence on every run.
        var entries = contents.Distinct().Order(StringComparer.Ordinal).ToDictionary(f => f, index.Read, StringComparer.Ordinal);
        var bytes = ContentBundleFile.Write(entries);
        published[place + "/" + name] = bytes;
        return new ContentBundle
        {
            Name = name, Kind = kind, Number = number, Location = ContentCatalogue.DefaultRoot + place + "/" + name,
            Folder = folder, Size = bytes.Length, Sha256 = ContentHashes.Of(bytes), Files = Listing(entries),
        };
    }

    static List<ContentFile> Listing(IReadOnlyDictionary<string, byte[]> entries) =>
        entries.Select(e => new ContentFile { Path = e.Key, Size = e.Value.Length, Sha256 = ContentHashes.Of(e.Value) }).ToList();

    // A level's text bundle holds its table; a level without one gets a table of no texts in every language, so that
    // it opens with the texts its scene carries.
    static PublishedFile TextBundle(ContentIndex index, int level, IDictionary<string, byte[]> published)
    {
        // For level 757 this reads "Localization/Localization_Level_757.json", but the entry in
        // the bundle is named without the folder.
        var asset = ContentPackLayout.TextAssetName(level) + ".json";
        var source = "Localization/" + asset;
        var table = index.Exists(source) ? index.Read(source) : Encoding.UTF8.GetBytes(EmptyTable());
        var entries = new Dictionary<string, byte[]> { [asset] = table };
        var bytes = ContentBundleFile.Write(entries);
        var name = ContentPackLayout.TextBundleName(level);
        var path = ContentPackLayout.TextBundles + "/" + name;
        published[path] = bytes;
        return new PublishedFile
        {
            Name = name, Kind = ContentFileKind.LevelTexts, Number = level, Path = path, Size = bytes.Length,
            Sha256 = ContentHashes.Of(bytes), Files = Listing(entries),
        };
    }

    /// <summary>
    /// Written by hand with "\n" line ends, so the bytes are the same on every platform. Language
    /// codes are the numbers "1" to "26", and the comma goes before each entry except the first.
    /// </summary>
    static string EmptyTable()
    {
        var sb = new StringBuilder("{\n  \"languages\": [");
        for (int i = 1; i <= LanguageCount; i++)
            sb.Append(i == 1 ? "\n" : ",\n").Append("    {\n      \"languageCode\": \"").Append(i.ToString(CultureInfo.InvariantCulture)).Append("\",\n      \"keyValues\": []\n    }");
        return sb.Append("\n  ]\n}\n").ToString();
    }

    /// <summary>
    /// Hashes one "name hash" line per bundle, then one per file, each group sorted by name. List
    /// order therefore does not affect the id, while a changed byte in a bundle changes its hash
    /// and so the id.
    /// </summary>
    static string BuildId(IEnumerable<ContentBundle> bundles, IEnumerable<PublishedFile> files)
    {
        var sb = new StringBuilder();
        foreach (var b in bundles.OrderBy(b => b.Name, StringComparer.Ordinal)) sb.Append(b.Name).Append(' ').Append(b.Sha256).Append('\n');
        foreach (var f in files.OrderBy(f => f.Name, StringComparer.Ordinal)) sb.Append(f.Name).Append(' ').Append(f.Sha256).Append('\n');
        return ContentHashes.Of(Encoding.UTF8.GetBytes(sb.ToString()));
    }

    /// <summary>
    /// File is the scene's place under scenes/ without its ending; Path is the full path relative
    /// to the content root, as used for closures.
    /// </summary>
    sealed record SceneEntry(string Name, string File, string Path);

    /// <summary>The names a content folder declares and the files that hold them.</summary>
    sealed class ContentIndex
    {
        readonly string root;
        /// <summary>
        /// Keyed by the path without folder and ending: "templates/ui/button.template.json" is
        /// found as "ui/button".
        /// </summary>
        readonly Dictionary<string, string> templates = new(StringComparer.Ordinal);
        readonly Dictionary<string, List<string>> animations = new(StringComparer.Ordinal);
        /// <summary>
        /// For each declared name, the manifest that declares it and, when one exists, its picture
        /// or sound file.
        /// </summary>
        readonly Dictionary<string, List<string>> assets = new(StringComparer.Ordinal);
        /// <summary>
        /// Finished closures by starting file. They are not recomputed, so the folder must stay
        /// unchanged while an index is in use.
        /// </summary>
        readonly Dictionary<string, HashSet<string>> closures = new(StringComparer.Ordinal);

        public ContentIndex(string root)
        {
            // Must be set before the scans below, which resolve their paths against it.
            this.root = root;
            foreach (var f in Enumerate("templates", ".template.json")) templates[f["templates/".Length..^".template.json".Length]] = f;
            // A clip and a controller may share a path; a text naming it may mean either, so it brings both.
            foreach (var ending in new[] { ".anim.json", ".controller.json" })
                foreach (var f in Enumerate("animations", ending))
                {
                    var name = f["animations/".Length..^ending.Length];
                    if (!animations.TryGetValue(name, out var list)) animations[name] = list = new();
                    list.Add(f);
                }
            // The root manifest is read first and the others in ordinal order. That order decides
            // which declaration counts, because ReadManifest keeps the first one for a name.
            var manifests = Enumerate("", ".assets.json").Prepend("assets.json").Where(Exists).Distinct();
            foreach (var manifest in manifests) ReadManifest(manifest);
        }

        public bool Exists(string relative) => File.Exists(Path.Combine(root, relative));

        public byte[] Read(string relative) => File.ReadAllBytes(Path.Combine(root, relative));

        /// <summary>
        /// Paths relative to the root with forward slashes, sorted because the file system promises
        /// no order. A missing folder gives an empty sequence.
        /// </summary>
        IEnumerable<string> Enumerate(string folder, string ending)
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) return [];
            return Directory.EnumerateFiles(dir, "*" + ending, SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).Order(StringComparer.Ordinal);
        }

        // Declared sprites bring their picture and their manifest, clips their sound and manifest; fonts stay with the game.
        void ReadManifest(string manifest)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, manifest)));
            void Section(string key, string[] endings)
            {
                if (!doc.RootElement.TryGetProperty(key, out var section) || section.ValueKind != JsonValueKind.Object) return;
                foreach (var entry in section.EnumerateObject())
                {
                    var needs = new List<string> { manifest };
                    // Stops at the first ending that exists. A declaration with no matching file,
                    // or whose name is not a content path, still brings its manifest.
                    foreach (var ending in endings)
                        if (ContentNames.IsContentPath(entry.Name) && Exists(entry.Name + ending)) { needs.Add(entry.Name + ending); break; }
                    assets.TryAdd(entry.Name, needs);
                }
            }
            Section("sprites", [".png"]);
            Section("clips", SoundEndings);
        }

        /// <summary>
        /// The scenes of scenes/build.json in file order; no such file, or no "scenes" array in it,
        /// gives an empty list. Entries whose scene file is missing are dropped.
        /// </summary>
        public List<SceneEntry> BuildList()
        {
            var list = new List<SceneEntry>();
            var build = Path.Combine(root, "scenes", "build.json");
            if (!File.Exists(build)) return list;
            using var doc = JsonDocument.Parse(File.ReadAllText(build));
            if (!doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array) return list;
            foreach (var s in scenes.EnumerateArray())
            {
                if (!s.TryGetProperty("name", out var n) || n.GetString() is not { Length: > 0 } name) continue;
                // The file defaults to the name: an entry with only the name "KX_757" points to
                // "scenes/KX_757.scene.json".
                var file = s.TryGetProperty("file", out var f) && f.GetString() is { Length: > 0 } given ? given : name;
                var path = "scenes/" + file + ".scene.json";
                if (ContentNames.IsContentPath(path) && Exists(path)) list.Add(new SceneEntry(name, file, path));
            }
            return list;
        }

        /// <summary>The file and every file it needs, followed through templates, animations and assets.</summary>
        public HashSet<string> Closure(string start)
        {
            // The cached set itself is handed out, so callers must filter or copy it and never
            // change it.
            if (closures.TryGetValue(start, out var known)) return known;
            var found = new HashSet<string>(StringComparer.Ordinal) { start };
            var queue = new Queue<string>();
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var file = queue.Dequeue();
                foreach (var text in Texts(file))
                {
                    // A text counts only when the whole string equals a declared name, case
                    // included. Add returns false for a file already found, which ends loops
                    // between templates that name each other. The three lookups are independent,
                    // so one text may bring a template, animations and an asset together.
                    if (templates.TryGetValue(text, out var t) && found.Add(t)) queue.Enqueue(t);
                    if (animations.TryGetValue(text, out var clips))
                        foreach (var a in clips)
                            if (found.Add(a)) queue.Enqueue(a);
                    // Asset files are added but not queued: pictures and sounds are not JSON, and
                    // walking a manifest could pull in files that the scene never names.
                    if (assets.TryGetValue(text, out var needs)) found.UnionWith(needs);
                }
            }
            closures[start] = found;
            return found;
        }

        /// <summary>
        /// Collects each distinct string value at any depth; property names are not included. The
        /// set is filled before the document is disposed, so the result can be used afterwards.
        /// </summary>
        IEnumerable<string> Texts(string file)
        {
            var texts = new HashSet<string>(StringComparer.Ordinal);
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, file)));
            void Walk(JsonElement e)
            {
                switch (e.ValueKind)
                {
                    case JsonValueKind.String: texts.Add(e.GetString()!); break;
                    case JsonValueKind.Array: foreach (var x in e.EnumerateArray()) Walk(x); break;
                    case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Walk(p.Value); break;
                }
            }
            Walk(doc.RootElement);
            return texts;
        }
    }
}
