using Art;
using Engine.Content;
using SkiaSharp;
using ArtGenerator = Art.Generator;

namespace Engine.Tests.Content;

/// <summary>The repository's pictures and sounds: every declared sprite has one, and each committed file is what its entry makes.</summary>
public class ArtTests
{
    static string Root => ContentFolder.Find() ?? throw new DirectoryNotFoundException("no content folder above the test");

    static readonly Lazy<(ArtTable Table, ArtOutput Output)> Made = new(() =>
    {
        var table = ArtGenerator.Table(ArtGenerator.Sources());
        return (table, ArtGenerator.Generate(Root, table));
    });

    [Fact]
    public void No_declared_sprite_falls_back_to_a_placeholder()
    {
        var library = new ContentLibrary(Root, logErrors: false);
        var missing = Made.Value.Output.Unpictured.Select(s => $"{s} ({library.Sprite(s)!.Width}x{library.Sprite(s)!.Height})").ToList();
        Assert.True(missing.Count == 0,
            $"{missing.Count} sprites would be drawn as placeholders; give each an entry in tools/Art/Table (docs/art.md), then run `dotnet run --project tools/Art -c Release`:\n"
            + string.Join("\n", missing));
    }

    [Fact]
    public void Committed_pictures_and_sounds_are_what_their_entries_make()
    {
        var stale = Made.Value.Output.Files
            .Where(f => !File.Exists(Path.Combine(Root, f.Key)) || !File.ReadAllBytes(Path.Combine(Root, f.Key)).AsSpan().SequenceEqual(f.Value))
            .Select(f => f.Key)
            .ToList();
        Assert.True(stale.Count == 0, $"run `dotnet run --project tools/Art -c Release` to regenerate: {string.Join(", ", stale)}");
    }

    [Fact]
    public void The_table_names_declared_assets_and_vendored_icons_and_leaves_no_stray_files()
    {
        var problems = Made.Value.Output.Problems.Concat(ArtGenerator.Strays(Root, Made.Value.Table).Select(s => "stray file " + s)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_picture_file_has_its_sprites_declared_size()
    {
        var library = new ContentLibrary(Root, logErrors: false);
        var wrong = new List<string>();
        foreach (var (name, sprite) in library.Sprites)
        {
            var file = Path.Combine(Root, ArtGenerator.PictureFile(name));
            if (!File.Exists(file)) continue;
            using var codec = SKCodec.Create(file);
            var (w, h) = (codec.Info.Width, codec.Info.Height);
            if (w != (int)MathF.Round(sprite.Width) || h != (int)MathF.Round(sprite.Height)) wrong.Add($"{name}: {w}x{h}, declared {sprite.Width}x{sprite.Height}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// An arrow ends in a point where it points and in its shaft's width at its tail: at the end its name gives, its ink is
    /// the narrower. On a round button only the dark arrow on it counts.
    /// </summary>
    [Fact]
    public void Every_arrow_picture_points_the_way_its_name_says()
    {
        var named = new System.Text.RegularExpressions.Regex(@"(^|-)(arrow|swap|dial)-(up|down|left|right)\.png$");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Root, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (named.Match(Path.GetFileName(file)) is not { Success: true } m) continue;
            using var bitmap = SKBitmap.Decode(file);
            var (tip, tail) = Ends(bitmap, m.Groups[3].Value);
            if (tip >= 0.7f * tail) wrong.Add($"{Path.GetRelativePath(Root, file)}: {tip:F0} px wide {m.Groups[3].Value}wards, {tail:F0} px at the other end");
        }
        Assert.True(wrong.Count == 0, "arrows that point the other way:\n" + string.Join("\n", wrong));
    }

    /// <summary>How wide an arrow picture's ink is at the end <paramref name="way"/> points to and at the other end.</summary>
    static (float Tip, float Tail) Ends(SKBitmap bitmap, string way)
    {
        static bool Opaque(SKColor c) => c.Alpha > 128;
        static bool Dark(SKColor c) => Opaque(c) && 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue < 90;
        bool across = way is "left" or "right";
        int length = across ? bitmap.Width : bitmap.Height, breadth = across ? bitmap.Height : bitmap.Width;
        SKColor At(int along, int side) => across ? bitmap.GetPixel(along, side) : bitmap.GetPixel(side, along);
        int opaque = 0;
        for (int i = 0; i < length; i++)
            for (int j = 0; j < breadth; j++)
                if (Opaque(At(i, j))) opaque++;
        // Opaque over most of its circle: a round button, whose ink is the dark arrow on it.
        Func<SKColor, bool> inked = opaque > 0.7 * Math.PI / 4 * length * breadth ? Dark : Opaque;
        var widths = new List<int>();
        for (int i = 0; i < length; i++)
        {
            int lo = -1, hi = -1;
            for (int j = 0; j < breadth; j++)
                if (inked(At(i, j))) (lo, hi) = (lo < 0 ? j : lo, j);
            if (lo >= 0) widths.Add(hi - lo + 1);
        }
        // Rows count downwards and columns rightwards: the first rows are the top end, the first columns the left.
        int k = Math.Max(2, widths.Count / 10);
        float first = (float)widths.Take(k).Average(), last = (float)widths.TakeLast(k).Average();
        return way is "up" or "left" ? (first, last) : (last, first);
    }
}

/// <summary>The generator on a small content folder of its own.</summary>
public class ArtGeneratorTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("art-test-").FullName;
    readonly string _icons;

    public ArtGeneratorTests()
    {
        File.WriteAllText(Path.Combine(_root, ContentFolder.Marker), """
            { "sprites": { "room/key": { "width": 64, "height": 40, "shape": "diamond" }, "room/wall": { "width": 30, "height": 20 },
                           "room/button": { "width": 60, "height": 30, "border": [10, 10, 10, 10] } },
              "clips": { "room/tap": { "length": 0.05 }, "room/voice": { "length": 2 } } }
            """);
        _icons = Path.Combine(_root, "icons");
        Directory.CreateDirectory(_icons);
        File.WriteAllText(Path.Combine(_icons, "dot.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="32" height="32" viewBox="0 0 32 32"><circle cx="16" cy="16" r="8" fill="#ff0000"/></svg>""");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    sealed class Source(Action<ArtTable> write) : ArtSource
    {
        public override void Write(ArtTable art) => write(art);
    }

    [Fact]
    public void Sprites_without_entries_entries_without_sprites_missing_icons_and_strays_are_each_reported()
    {
        var table = ArtGenerator.Table([new Source(a =>
        {
            a.Icon("room/key", "dot");
            a.Add("room/ghost", Paint.Fill(SKColors.White));
            a.Icon("room/wall", "nowhere");
            a.Sound("room/tap", Sfx.Tap);
        })]);
        File.WriteAllBytes(Path.Combine(_root, "old.png"), [1]);
        var output = ArtGenerator.Generate(_root, table, _icons);
        Assert.Equal(["room/button"], output.Unpictured);
        Assert.Contains(output.Problems, p => p.Contains("'room/ghost'") && p.Contains("no manifest declares it"));
        Assert.Contains(output.Problems, p => p.Contains("'nowhere'") && p.Contains("vendor-icons.sh"));
        // An icon says what it shows, so the folder has a legend beside its pictures.
        Assert.Equal(["room/key.png", "room/pictures.json", "room/tap.wav"], output.Files.Keys);
        Assert.Equal(["old.png"], ArtGenerator.Strays(_root, table));
        Assert.Equal(["nowhere"], ArtGenerator.MissingIcons(table, _icons));
    }

    [Fact]
    public void Pictures_are_drawn_at_the_declared_size_with_the_icon_fitted_by_its_ink()
    {
        var table = ArtGenerator.Table([new Source(a => a.Icon("room/key", "dot", IconStyle.Flat with { Pad = 0 }))]);
        var png = ArtGenerator.Generate(_root, table, _icons).Files["room/key.png"];
        using var codec = SKCodec.Create(new SKMemoryStream(png));
        using var bitmap = SKBitmap.Decode(codec, codec.Info.WithAlphaType(SKAlphaType.Unpremul));
        Assert.Equal((64, 40), (bitmap.Width, bitmap.Height));
        // The 16-unit dot fills the box's height: red at the middle and near the top, clear at the left edge.
        Assert.Equal(SKColors.Red, bitmap.GetPixel(32, 20).WithAlpha(255));
        Assert.True(bitmap.GetPixel(32, 2).Alpha > 200, "the icon was not fitted by its ink");
        Assert.Equal(0, bitmap.GetPixel(2, 20).Alpha);
        // Clear pixels carry the colour of their neighbours, so filtering shows no dark fringe.
        var rim = bitmap.GetPixel(32 - 21, 20);
        Assert.True(rim.Alpha == 0 && rim.Red > 200, $"the clear pixel beside the dot is {rim}");
    }

    [Fact]
    public void What_a_painter_says_a_picture_shows_is_written_to_its_folders_legend_where_it_stands_in_the_picture()
    {
        // Two digits on the wall, the second drawn into the right half of the picture.
        Painter digit(string d) => (c, p) => p.Shows(c, d, p.Width / 2f, p.Height / 2f);
        var table = ArtGenerator.Table([new Source(a => a.Add("room/wall", digit("4").Within(0, 0, 0.5f, 1).Then(digit("7").Within(0.5f, 0, 1, 1))))]);
        var files = ArtGenerator.Generate(_root, table, _icons).Files;
        Directory.CreateDirectory(Path.Combine(_root, "room"));
        File.WriteAllBytes(Path.Combine(_root, "room", "pictures.json"), files["room/pictures.json"]);
        var marks = PictureLegend.Read(Path.Combine(_root, "room", "pictures.json"))["room/wall"];
        Assert.Equal([new PictureMark("4", 0.25f, 0.5f), new PictureMark("7", 0.75f, 0.5f)], marks);
        // A run of part of the table keeps what the legend says of the pictures it did not draw.
        var partial = ArtGenerator.Generate(_root, ArtGenerator.Table([new Source(a =>
        {
            a.Add("room/wall", digit("4").Within(0, 0, 0.5f, 1).Then(digit("7").Within(0.5f, 0, 1, 1)));
            a.Add("room/key", digit("9"));
        })]), _icons, only: n => n == "room/key").Files["room/pictures.json"];
        Directory.CreateDirectory(Path.Combine(_root, "out"));
        File.WriteAllBytes(Path.Combine(_root, "out", "pictures.json"), partial);
        Assert.Equal(["room/key", "room/wall"], PictureLegend.Read(Path.Combine(_root, "out", "pictures.json")).Keys.Order());
    }

    [Fact]
    public void The_same_table_makes_the_same_bytes_twice()
    {
        var table = ArtGenerator.Table([new Source(a =>
        {
            a.Add("room/wall", Paint.Room(Styles.Manor, new RoomPlan { Fixtures = [new Shelf(0, 0, 300)] }));
            a.Add("room/button", Paint.Button(Styles.Meta));
            a.Sound("room/tap", Sfx.Coin);
        })]);
        var first = ArtGenerator.Generate(_root, table, _icons).Files;
        var second = ArtGenerator.Generate(_root, table, _icons).Files;
        Assert.Equal(first.Keys, second.Keys);
        foreach (var (file, bytes) in first) Assert.True(bytes.AsSpan().SequenceEqual(second[file]), file);
    }

    static SKBitmap Decode(byte[] png)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(png));
        return SKBitmap.Decode(codec, codec.Info.WithAlphaType(SKAlphaType.Unpremul));
    }

    [Fact]
    public void A_board_drawn_from_the_scene_puts_each_piece_where_the_scene_does_and_a_missing_board_is_named()
    {
        // A 64x40 "key" sprite shows a small board: a red piece at the left, a blue one at the right, lower.
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "scenes", "room.scene.json"), """
            { "objects": [ { "name": "Canvas", "children": [ { "name": "Board", "rect": { "sizeDelta": [400, 200] }, "children": [
                { "name": "Piece 1", "rect": { "sizeDelta": [40, 40], "anchoredPosition": [60, -20] }, "components": [ { "type": "Image", "fields": { "Sprite": "room/wall" } } ] },
                { "name": "Piece 0", "rect": { "sizeDelta": [40, 40], "anchoredPosition": [-60, 20] }, "components": [ { "type": "Image", "fields": { "Sprite": "room/button" } } ] },
                { "name": "Label", "rect": { "sizeDelta": [400, 40], "anchoredPosition": [0, 90] } } ] } ] } ] }
            """);
        var table = ArtGenerator.Table([new Source(a =>
        {
            a.Add("room/key", Paint.Fill(SKColors.White).Then(Paint.Pieces(a, "room", "Canvas/Board", 0, "Piece ")));
            a.Add("room/button", Paint.Fill(SKColors.Red));
            a.Add("room/wall", Paint.Fill(SKColors.Blue));
        })]);
        using var board = Decode(ArtGenerator.Generate(_root, table, _icons).Files["room/key.png"]);
        // The pieces span 160x80 board units, fitted to 64x40 at 0.4 a unit: piece 0 covers x 0..16, y 4..20.
        Assert.Equal(SKColors.Red, board.GetPixel(8, 12));
        Assert.Equal(SKColors.Blue, board.GetPixel(56, 28));
        // A flat fill inside a piece fills that piece only: between them the white stays.
        Assert.Equal(SKColors.White, board.GetPixel(32, 20));
        Assert.Equal(SKColors.White, board.GetPixel(56, 12));

        var lost = ArtGenerator.Table([new Source(a => a.Add("room/key", Paint.Pieces(a, "room", "Board/Missing", 0, "Piece ")))]);
        Assert.Contains(ArtGenerator.Generate(_root, lost, _icons).Problems, p => p.Contains("room/key") && p.Contains("Board/Missing"));
    }

    [Fact]
    public void A_plate_under_a_close_ups_pieces_lies_round_them_where_their_parents_put_them()
    {
        // The 64x40 close-up is drawn at one pixel a unit; its lock sits 10 right of the middle, its two dials 16 apart.
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "scenes", "shot.scene.json"), """
            { "objects": [ { "name": "Shot", "rect": { "sizeDelta": [64, 40] }, "children": [ { "name": "Lock", "rect": { "sizeDelta": [60, 40], "anchoredPosition": [10, 0] }, "children": [
                { "name": "Dial 0", "rect": { "sizeDelta": [8, 10], "anchoredPosition": [-8, 0] } },
                { "name": "Dial 1", "rect": { "sizeDelta": [8, 10], "anchoredPosition": [8, 0] } },
                { "name": "Label", "rect": { "sizeDelta": [60, 4], "anchoredPosition": [0, 18] } } ] } ] } ] }
            """);
        var table = ArtGenerator.Table([new Source(a => a.Add("room/key", Paint.Under("shot", "Shot", "Lock", 2, Paint.Fill(SKColors.Red), "Dial ")))]);
        using var shot = Decode(ArtGenerator.Generate(_root, table, _icons).Files["room/key.png"]);
        // The dials cover x -2..22 and y -5..5 of the shot; with the margin, pixels 28..56 across and 13..27 down.
        Assert.Equal(SKColors.Red, shot.GetPixel(29, 14));
        Assert.Equal(SKColors.Red, shot.GetPixel(55, 26));
        Assert.Equal(0, shot.GetPixel(26, 20).Alpha);
        Assert.Equal(0, shot.GetPixel(58, 20).Alpha);
        Assert.Equal(0, shot.GetPixel(40, 11).Alpha);
    }

    [Theory]
    [InlineData(Sfx.Tap, 0.15f)]
    [InlineData(Sfx.PickUp, 0.35f)]
    [InlineData(Sfx.Open, 0.2f)]
    [InlineData(Sfx.Close, 1f)]
    [InlineData(Sfx.Lock, 0.3f)]
    [InlineData(Sfx.Wrong, 0.45f)]
    [InlineData(Sfx.Win, 0.8f)]
    [InlineData(Sfx.Coin, 0.5f)]
    [InlineData(Sfx.FlyIn, 0.4f)]
    [InlineData(Sfx.Page, 0.4f)]
    public void Each_effect_is_a_wav_of_exactly_its_clips_length_and_is_heard(Sfx effect, float seconds)
    {
        var wav = Sounds.Wav(effect, seconds);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        int rate = BitConverter.ToInt32(wav, 24), bits = BitConverter.ToInt16(wav, 34), data = BitConverter.ToInt32(wav, 40);
        Assert.Equal(16, bits);
        Assert.Equal((int)MathF.Round(seconds * rate), data / 2);
        int loudest = 0;
        for (int i = 44; i < wav.Length; i += 2) loudest = Math.Max(loudest, Math.Abs((int)BitConverter.ToInt16(wav, i)));
        Assert.True(loudest > 3000, $"{effect} is nearly silent (peak {loudest})");
        // It ends without a click.
        Assert.True(Math.Abs((int)BitConverter.ToInt16(wav, wav.Length - 2)) < 200);
    }
}
