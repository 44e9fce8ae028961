using Engine.Content;

namespace SceneAuthoring;

/// <summary>
/// Regenerates the content files written in C# (Sources/) and validates the whole content folder,
/// level scenes also by the level validator.
/// <c>dotnet run --project tools/SceneAuthoring</c> writes what changed; <c>-- --check</c> only
/// compares and fails when a committed file differs from its source.
/// </summary>
public static class Program
{
    /// <summary>Where the published packs go unless <c>--packs DIR</c> says: artifacts/content-packs beside the content.</summary>
    public static string DefaultPacksFolder(string contentRoot) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar))!, "artifacts", "content-packs");

    // The downloadable levels, their texts and the mini-games as the content servers publish them.
    static void WritePacks(string root, string[] args)
    {
        int at = Array.IndexOf(args, "--packs");
        var folder = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : DefaultPacksFolder(root);
        var catalogue = Platform.ContentPacker.BuildInto(root, folder, UTF.UtilityData.offlineLevels);
        Console.WriteLine($"packed {catalogue.Bundles.Count} bundles and {catalogue.Files.Count} files into {folder}");
    }

    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        int at = Array.IndexOf(args, "--content");
        var root = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : ContentFolder.Find();
        if (root is null)
        {
            Console.Error.WriteLine($"SceneAuthoring: no content folder (with {ContentFolder.Marker}) at or above {AppContext.BaseDirectory}; pass --content DIR");
            return 2;
        }

        SortedDictionary<string, string> files;
        try { files = Generator.Generate(Generator.Sources()); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"SceneAuthoring: {e.Message}");
            return 1;
        }

        int differing = 0;
        foreach (var (file, text) in files)
        {
            var path = Path.Combine(root, file);
            bool same = File.Exists(path) && File.ReadAllText(path) == text;
            if (same) continue;
            differing++;
            if (check)
            {
                Console.Error.WriteLine($"out of date: {file}");
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            Console.WriteLine($"wrote {file}");
        }
        Console.WriteLine($"{files.Count} generated files, {differing} {(check ? "out of date" : "written")}");

        var errors = SceneValidator.Validate(root, Generator.Assemblies).Select(e => e.ToString()).ToList();
        if (errors.Count == 0)
        {
            _ = new Engine.GameRuntime();
            errors.AddRange(SceneValidator.BuildAll(new ContentLibrary(root, new TypeRegistry(Generator.Assemblies), logErrors: false)));
        }
        if (errors.Count == 0)
            errors.AddRange(Validation.LevelValidator.ValidateContent(new ContentLibrary(root, new TypeRegistry(Generator.Assemblies), logErrors: false)));
        foreach (var e in errors) Console.Error.WriteLine(e);
        Console.WriteLine(errors.Count == 0 ? "content is valid" : $"{errors.Count} problems in the content");
        if (errors.Count == 0 && !check) WritePacks(root, args);
        return errors.Count > 0 || check && differing > 0 ? 1 : 0;
    }
}
