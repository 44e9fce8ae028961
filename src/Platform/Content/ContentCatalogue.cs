using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform;

/// <summary>One file inside a bundle, or a bundle or text file itself: where it lies, its size and its SHA-256.</summary>
public sealed record ContentFile
{
    /// <summary>Content path inside its bundle ("levels/757/door.png"), or the published path of a stand-alone file.</summary>
    public required string Path { get; init; }
    public required long Size { get; init; }
    /// <summary>Lower-case hex.</summary>
    public required string Sha256 { get; init; }
}

/// <summary>What a bundle holds: a level's own content, the content every level shares, or a mini-game.</summary>
public enum ContentBundleKind { Level, Shared, MiniGame }

/// <summary>A data-only bundle of content files (scenes, templates, pictures, sounds, manifests) as published.</summary>
public sealed record ContentBundle
{
    /// <summary>Its file name, e.g. "kx1level757_scenes_all.bundle".</summary>
    public required string Name { get; init; }
    public required ContentBundleKind Kind { get; init; }
    /// <summary>The level or mini-game number; 0 for the shared bundle.</summary>
    public int Number { get; init; }
    /// <summary>The address the catalogue gives it; the installed location transform may send it elsewhere.</summary>
    public required string Location { get; init; }
    /// <summary>The folder of the content cache it is installed into: one path segment.</summary>
    public required string Folder { get; init; }
    public required long Size { get; init; }
    public required string Sha256 { get; init; }
    public required IReadOnlyList<ContentFile> Files { get; init; }
}

/// <summary>A content key (a level's or mini-game's scene) and the bundles it needs, its own first.</summary>
public sealed record ContentKey
{
    public required string Key { get; init; }
    /// <summary>The scene the key opens (e.g. "KX_757"); null for a key that names no scene (the shared probe).</summary>
    public string? Scene { get; init; }
    /// <summary>The scene's file under scenes/, without its ending (e.g. "levels/KX_757").</summary>
    public string? SceneFile { get; init; }
    public required IReadOnlyList<string> Bundles { get; init; }
}

/// <summary>What a stand-alone published file is: a level's text bundle or a custom mini-game's bundle.</summary>
public enum ContentFileKind { LevelTexts, CustomGame }

/// <summary>A file downloaded by its own address rather than through a key: a text bundle or a custom game.</summary>
public sealed record PublishedFile
{
    /// <summary>Its file name, e.g. "localization_assetbundle_level_757" or "earnedcoins_p13".</summary>
    public required string Name { get; init; }
    public required ContentFileKind Kind { get; init; }
    public int Number { get; init; }
    /// <summary>Where it lies under a server root, e.g. "languagesheet/localization_assetbundle_level_757".</summary>
    public required string Path { get; init; }
    public required long Size { get; init; }
    public required string Sha256 { get; init; }
    /// <summary>The entries inside it (a custom game's scenes and assets, or a level's text table).</summary>
    public required IReadOnlyList<ContentFile> Files { get; init; }
    /// <summary>The scenes a custom game bundle holds, by name and file under scenes/.</summary>
    public IReadOnlyList<string>? Scenes { get; init; }
}

/// <summary>The list of everything the content servers publish, with every file's size and hash.</summary>
public sealed record ContentCatalogue
{
    public const int CurrentFormat = 1;

    /// <summary>The published file name of the catalogue, at the root of every server.</summary>
    public const string FileName = "catalogue.json";

    /// <summary>The server root that bundle locations are written against; the client maps it to its default root.</summary>
    public const string DefaultRoot = "http://content.default/";

    public int Format { get; init; } = CurrentFormat;
    /// <summary>A hash over everything listed: two builds of the same content have the same one.</summary>
    public required string Build { get; init; }
    public required IReadOnlyList<ContentBundle> Bundles { get; init; }
    public required IReadOnlyList<ContentKey> Keys { get; init; }
    public required IReadOnlyList<PublishedFile> Files { get; init; }

    public static readonly ContentCatalogue Empty = new() { Build = "", Bundles = [], Keys = [], Files = [] };

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public ContentBundle? Bundle(string name) => Bundles.FirstOrDefault(b => b.Name == name);

    public ContentKey? Find(string key) => Keys.FirstOrDefault(k => k.Key == key);

    public PublishedFile? File(string name) => Files.FirstOrDefault(f => f.Name == name);

    public string ToJson() => JsonSerializer.Serialize(this, Json) + "\n";

    /// <summary>
    /// Reads a catalogue that came from a server or the cache, refusing anything that could lead a download or an
    /// install astray: a path or folder that leaves its place, a bad hash or size, a key naming a missing bundle.
    /// </summary>
    public static ContentCatalogue Parse(string json)
    {
        ContentCatalogue? c;
        try { c = JsonSerializer.Deserialize<ContentCatalogue>(json, Json); }
        catch (JsonException e) { throw new FormatException("The content catalogue cannot be read: " + e.Message, e); }
        if (c is null) throw new FormatException("The content catalogue is empty");
        if (c.Format != CurrentFormat) throw new FormatException($"The content catalogue has format {c.Format}, not {CurrentFormat}");
        foreach (var b in c.Bundles ?? throw new FormatException("The content catalogue lists no bundles"))
        {
            Require(ContentNames.IsFileName(b.Name), $"bundle name '{b.Name}'");
            Require(ContentNames.IsFileName(b.Folder), $"cache folder '{b.Folder}' of {b.Name}");
            Require(b.Location is not null && b.Location.StartsWith("http", StringComparison.Ordinal), $"location of {b.Name}");
            CheckSized(b.Size, b.Sha256, b.Name);
            foreach (var f in b.Files ?? []) CheckEntry(f, b.Name);
        }
        Require(c.Bundles.Select(b => b.Name).Distinct().Count() == c.Bundles.Count, "bundle names (one is listed twice)");
        Require(c.Bundles.Select(b => b.Folder).Distinct().Count() == c.Bundles.Count, "cache folders (two bundles share one)");
        foreach (var k in c.Keys ?? throw new FormatException("The content catalogue lists no keys"))
        {
            Require(!string.IsNullOrEmpty(k.Key), "a key");
            Require(k.Bundles is { Count: > 0 } && k.Bundles.All(n => c.Bundle(n) is not null), $"bundles of {k.Key}");
            Require(k.SceneFile is null || ContentNames.IsContentPath(k.SceneFile), $"scene file of {k.Key}");
        }
        foreach (var f in c.Files ?? throw new FormatException("The content catalogue lists no files"))
        {
            Require(ContentNames.IsFileName(f.Name), $"file name '{f.Name}'");
            Require(ContentNames.IsContentPath(f.Path), $"path of {f.Name}");
            CheckSized(f.Size, f.Sha256, f.Name);
            foreach (var e in f.Files ?? []) CheckEntry(e, f.Name);
        }
        return c;
    }

    static void CheckEntry(ContentFile f, string owner)
    {
        Require(f is not null && ContentNames.IsContentPath(f.Path), $"a file path of {owner}");
        CheckSized(f!.Size, f.Sha256, owner + "/" + f.Path);
    }

    static void CheckSized(long size, string sha, string what)
    {
        Require(size >= 0, $"size of {what}");
        Require(ContentHashes.IsSha256(sha), $"hash of {what}");
    }

    static void Require(bool ok, string what)
    {
        if (!ok) throw new FormatException("The content catalogue has a bad " + what);
    }
}

/// <summary>Checks on names that come from a catalogue, a save or a server.</summary>
public static class ContentNames
{
    /// <summary>One path segment: no separators, not "." or "..", no drive or control characters.</summary>
    public static bool IsFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 200 && name is not ("." or "..")
        && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !name.Any(char.IsControl);

    /// <summary>A relative path of such segments joined by "/".</summary>
    public static bool IsContentPath(string? path) =>
        !string.IsNullOrEmpty(path) && !path.StartsWith('/') && path.Split('/').All(IsFileName);
}

/// <summary>SHA-256 in the catalogue's form.</summary>
public static class ContentHashes
{
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));

    public static string OfFile(string path)
    {
        using var stream = System.IO.File.OpenRead(path);
        return Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(stream));
    }

    public static bool IsSha256(string? hex) => hex is { Length: 64 } && hex.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
