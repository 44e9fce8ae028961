/*
 * Turns the art table into PNG, WAV and legend bytes in memory, with a list of problems found on
 * the way. Sources finds the ArtSource classes, Table lets each add its entries to one ArtTable,
 * and Generate checks these against the content's manifests, draws the pictures in parallel and
 * makes the sounds. RenderWithMarks draws and encodes a single picture, and can be used without a
 * table through Render. The content folder is only read here; saving the files in ArtOutput is
 * left to the caller.
 */
using System.Reflection;
using Engine.Content;
using SkiaSharp;

namespace Art;

/// <summary>What the table makes of the content folder: files by content-relative path, and what is wrong.</summary>
public sealed record ArtOutput(SortedDictionary<string, byte[]> Files, IReadOnlyList<string> Problems, IReadOnlyList<string> Unpictured);

/// <summary>Runs the art table over the sprites and clips the content's manifests declare.</summary>
public static class Generator
{
    /// <summary>Every source of this tool, in name order.</summary>
    public static IReadOnlyList<ArtSource> Sources() =>
        typeof(Generator).Assembly.GetTypes()
            .Where(t => typeof(ArtSource).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ArtSource)Activator.CreateInstance(t)!)
            .ToList();

    public static ArtTable Table(IEnumerable<ArtSource> sources)
    {
        var table = new ArtTable();
        foreach (var source in sources)
        {
            // Set before Write, because the table stores this name with each entry and uses it in
            // its messages. A sprite or clip claimed twice throws from Write, so no table is
            // returned.
            table.Source = source.GetType().Name;
            source.Write(table);
        }
        return table;
    }

    /// <summary>The file a sprite's picture goes to.</summary>
    public static string PictureFile(string sprite) => sprite + ".png";

    /// <summary>The legend of a folder's pictures: what each shows that a player can read off it.</summary>
    public const string LegendFile = PictureLegend.FileName;

    /// <summary>The file a clip's sound goes to.</summary>
    public static string SoundFile(string clip) => clip + ".wav";

    /// <summary>Icons the table uses that are not vendored yet.</summary>
    public static IReadOnlyList<string> MissingIcons(ArtTable table, string iconFolder)
    {
        var icons = new IconLibrary(iconFolder);
        return table.IconsUsed.Where(i => !icons.Has(i)).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// The only filter limits which pictures and sounds are made, not what is checked: undeclared
    /// names, missing icons, kept files and unpictured sprites are reported for the whole table
    /// even in a partial run.
    /// </summary>
    public static ArtOutput Generate(string contentRoot, ArtTable table, string? iconFolder = null, Func<string, bool>? only = null)
    {
        var library = new ContentLibrary(contentRoot, logErrors: false);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var problems = new List<string>();
        using var icons = new IconLibrary(iconFolder ?? IconLibrary.FolderFor(contentRoot));
        var scenes = new SceneFiles(contentRoot);
        foreach (var missing in table.IconsUsed.Where(i => !icons.Has(i)).Order(StringComparer.Ordinal))
            problems.Add($"icon '{missing}' is not vendored: run `bash scripts/vendor-icons.sh {missing}`");

        var jobs = new List<(string Name, Sprite Sprite, Painter Paint, string Source)>();
        foreach (var (name, (paint, source)) in table.Pictures.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            // The manifest check comes before the filter, so an undeclared sprite is reported even
            // when the filter would skip it.
            if (library.Sprite(name) is not { } sprite) problems.Add($"{source}: sprite '{name}' has a picture but no manifest declares it");
            else if (only is null || only(name)) jobs.Add((name, sprite, paint, source));
        }
        // Each picture is drawn on its own canvas, so they can be drawn side by side; the bytes do not depend on the order.
        var made = new byte[jobs.Count][];
        var marks = new IReadOnlyList<PictureMark>[jobs.Count];
        var failed = new string?[jobs.Count];
        // Each job writes only to its own index, so the arrays need no lock, and the loop after
        // this one reads them in name order. The icons and scenes are shared by all the threads.
        Parallel.For(0, jobs.Count, i =>
        {
            // A missing file or bad data costs only this picture and becomes a problem with its
            // source and name. Any other exception ends the whole run, wrapped in an
            // AggregateException by Parallel.For.
            try { (made[i], marks[i]) = RenderWithMarks(jobs[i].Sprite, jobs[i].Paint, icons, scenes); }
            catch (Exception e) when (e is FileNotFoundException or InvalidDataException) { failed[i] = $"{jobs[i].Source}: {jobs[i].Name}: {e.Message}"; }
        });
        var legends = new SortedDictionary<string, SortedDictionary<string, IReadOnlyList<PictureMark>>>(StringComparer.Ordinal);
        for (int i = 0; i < jobs.Count; i++)
        {
            if (failed[i] is { } why) problems.Add(why);
            else
            {
                files[PictureFile(jobs[i].Name)] = made[i];
                // Only a picture with marks creates a legend entry, so a folder without any gets
                // no legend file from here.
                if (marks[i].Count > 0) Legend(legends, jobs[i].Name)[jobs[i].Name] = marks[i];
            }
        }
        // A partial run keeps what the folder's legend says of the pictures it did not draw.
        if (only is not null)
            foreach (var (folder, entries) in legends)
                foreach (var (sprite, kept) in PictureLegend.Read(Path.Combine(contentRoot, folder, LegendFile)))
                    if (!only(sprite) && table.Pictures.ContainsKey(sprite)) entries.TryAdd(sprite, kept);
        // Has to follow the merge above, which adds the old entries of pictures outside the filter
        // but leaves out sprites that the table no longer has. Folder "levels/757" gives
        // "levels/757/" plus the legend's name; the root folder is empty and gets no slash.
        foreach (var (folder, entries) in legends) files[(folder.Length > 0 ? folder + "/" : "") + LegendFile] = PictureLegend.Write(entries);
        foreach (var (name, (effect, source)) in table.Sounds.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            if (library.Clip(name) is not { } clip)
            {
                problems.Add($"{source}: clip '{name}' has a sound but no manifest declares it");
                continue;
            }
            if (only is not null && !only(name)) continue;
            // The manifest sets the length, so the table chooses only the effect.
            files[SoundFile(name)] = Sounds.Wav(effect, clip.Length);
        }
        // Kept sprites are only checked, for a manifest entry and then for a file on disk; no
        // bytes are made for them.
        foreach (var (name, source) in table.Kept)
        {
            if (library.Sprite(name) is null) problems.Add($"{source}: kept sprite '{name}' is not declared in any manifest");
            else if (!File.Exists(Path.Combine(contentRoot, PictureFile(name)))) problems.Add($"{source}: kept sprite '{name}' has no file content/{PictureFile(name)}");
        }

        // Sprites that are declared but neither drawn nor kept. They are returned apart from the
        // problems, so the caller decides whether they matter.
        var unpictured = library.Sprites.Keys
            .Where(n => !table.Pictures.ContainsKey(n) && !table.Kept.ContainsKey(n))
            .Order(StringComparer.Ordinal)
            .ToList();
        return new ArtOutput(files, problems, unpictured);
    }

    /// <summary>Picture and sound files in the content folder that no entry makes or keeps (left by a renamed sprite).</summary>
    public static IReadOnlyList<string> Strays(string contentRoot, ArtTable table)
    {
        // Needs the table of all the sources: with only some of them, the files of the others
        // would be listed as strays. Legends are not looked at, since only .png and .wav files are
        // compared.
        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in table.Pictures.Keys) expected.Add(PictureFile(n));
        foreach (var n in table.Kept.Keys) expected.Add(PictureFile(n));
        foreach (var n in table.Sounds.Keys) expected.Add(SoundFile(n));
        // Backslashes become slashes so that paths found on Windows match the table's names. The
        // comparison is case-sensitive, so a file whose name differs only in case counts as a
        // stray.
        return Directory.EnumerateFiles(contentRoot, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".wav", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(contentRoot, f).Replace('\\', '/'))
            .Where(f => !expected.Contains(f))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// Gets the legend of the sprite's folder, adding an empty one the first time.
    /// "levels/757/door" belongs to "levels/757", and a name without a slash to the root, "".
    /// </summary>
    static SortedDictionary<string, IReadOnlyList<PictureMark>> Legend(SortedDictionary<string, SortedDictionary<string, IReadOnlyList<PictureMark>>> legends, string sprite)
    {
        int slash = sprite.LastIndexOf('/');
        var folder = slash < 0 ? "" : sprite[..slash];
        if (!legends.TryGetValue(folder, out var entries)) legends[folder] = entries = new SortedDictionary<string, IReadOnlyList<PictureMark>>(StringComparer.Ordinal);
        return entries;
    }

    /// <summary>Draws one picture at the sprite's declared size and encodes it as a PNG.</summary>
    public static byte[] Render(Sprite sprite, Painter paint, IconLibrary icons, SceneFiles? scenes = null) => RenderWithMarks(sprite, paint, icons, scenes).Png;

    /// <summary>Draws one picture and encodes it as a PNG, with what its painters said it shows.</summary>
    public static (byte[] Png, IReadOnlyList<PictureMark> Marks) RenderWithMarks(Sprite sprite, Painter paint, IconLibrary icons, SceneFiles? scenes = null)
    {
        var picture = new Picture(sprite, icons, scenes);
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Painting uses premultiplied alpha, where a fully clear pixel has no colour of its own.
        // The pixels are read back below as unpremultiplied, the form PNG stores and the one in
        // which Bleed can give clear pixels a colour.
        using var surface = new SKBitmap(info with { AlphaType = SKAlphaType.Premul });
        using (var canvas = new SKCanvas(surface))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas, picture);
        }
        // Four bytes a pixel with no padding between rows, as the indexing in Bleed expects: 100
        // by 80 takes 32,000 bytes.
        var pixels = new byte[info.BytesSize];
        using (var shown = surface.PeekPixels())
        unsafe
        {
            fixed (byte* p = pixels)
                if (!shown.ReadPixels(info, (IntPtr)p, info.RowBytes, 0, 0)) throw new InvalidDataException($"{sprite.Name}: pixels could not be read");
        }
        // Must run between reading and encoding, because it changes the same array that the PNG is
        // made from.
        Bleed(pixels, picture.Width, picture.Height);
        unsafe
        {
            // The pixmap points into this array without copying it, so the array must stay pinned
            // until encoding is done.
            fixed (byte* p = pixels)
            {
                using var pixmap = new SKPixmap(info, (IntPtr)p, info.RowBytes);
                using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
                    ?? throw new InvalidDataException($"{sprite.Name}: PNG encoding failed");
                // ToArray copies the PNG into managed memory before data is disposed.
                return (data.ToArray(), picture.Marks);
            }
        }
    }

    // Clear pixels take the colour of their visible neighbours, so a filtered edge shows no dark fringe.
    static void Bleed(byte[] px, int w, int h)
    {
        // Each pass colours one more ring of clear pixels, so colour reaches at most three pixels
        // from the drawn shape. Alpha stays zero, so the picture looks the same when drawn
        // unscaled.
        for (int pass = 0; pass < 3; pass++)
        {
            // Neighbours are read from a copy, or a pixel filled in this pass would colour the
            // next one and the colour would run along the whole row at once.
            var source = (byte[])px.Clone();
            bool changed = false;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    // Only pixels with all four bytes zero are filled; visible ones and those
                    // coloured by an earlier pass are left alone.
                    if (source[i + 3] != 0 || (source[i] | source[i + 1] | source[i + 2]) != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            // As an unsigned number -1 becomes 4294967295, so one comparison
                            // rejects both a negative position and one past the edge.
                            if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                            int j = (ny * w + nx) * 4;
                            if (source[j + 3] == 0 && (source[j] | source[j + 1] | source[j + 2]) == 0) continue;
                            r += source[j]; g += source[j + 1]; b += source[j + 2]; n++;
                        }
                    if (n == 0) continue;
                    // A whole-number average that rounds down: two neighbours with red 200 and 101
                    // give 150. The check above keeps n from being zero, and the alpha byte is
                    // left untouched.
                    px[i] = (byte)(r / n); px[i + 1] = (byte)(g / n); px[i + 2] = (byte)(b / n);
                    changed = true;
                }
            // With nothing filled, another pass would find the same pixels, as in a fully opaque
            // or an empty picture.
            if (!changed) break;
        }
    }
}
