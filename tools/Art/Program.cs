using Engine.Content;

namespace Art;

/// <summary>
/// Makes the game's pictures and sounds from the art table (Table/) and the vendored icons.
/// <c>dotnet run --project tools/Art -c Release</c> writes what changed; <c>-- --check</c> only compares
/// and fails when a committed file differs from what its entry makes, or a declared sprite has no
/// picture; <c>-- --missing-icons</c> lists icons the table uses that are not vendored;
/// <c>-- --only TEXT</c> makes only the entries whose names contain TEXT.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        string? Arg(string name)
        {
            int at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        }
        var root = Arg("--content") is { } given ? Path.GetFullPath(given) : ContentFolder.Find();
        if (root is null)
        {
            Console.Error.WriteLine($"Art: no content folder (with {ContentFolder.Marker}) at or above {AppContext.BaseDirectory}; pass --content DIR");
            return 2;
        }

        ArtTable table;
        try { table = Generator.Table(Generator.Sources()); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Art: {e.Message}");
            return 1;
        }
        if (args.Contains("--missing-icons"))
        {
            foreach (var icon in Generator.MissingIcons(table, IconLibrary.FolderFor(root))) Console.WriteLine(icon);
            return 0;
        }

        var only = Arg("--only");
        var output = Generator.Generate(root, table, only: only is null ? null : n => n.Contains(only, StringComparison.Ordinal));
        int differing = 0;
        foreach (var (file, bytes) in output.Files)
        {
            var path = Path.Combine(root, file);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) continue;
            differing++;
            if (check)
            {
                Console.Error.WriteLine($"out of date: {file}");
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            Console.WriteLine($"wrote {file}");
        }
        Console.WriteLine($"{output.Files.Count} pictures and sounds, {differing} {(check ? "out of date" : "written")}");

        var strays = only is null ? Generator.Strays(root, table) : [];
        foreach (var p in output.Problems) Console.Error.WriteLine(p);
        foreach (var s in output.Unpictured) Console.Error.WriteLine($"no picture for sprite '{s}': add an entry to a source in tools/Art/Table (see docs/art.md)");
        foreach (var s in strays) Console.Error.WriteLine($"stray file content/{s}: no entry makes it (delete it, or Keep its sprite)");
        bool bad = output.Problems.Count + output.Unpictured.Count + strays.Count > 0;
        return bad || check && differing > 0 ? 1 : 0;
    }
}
