using System.Globalization;

namespace Platform;

/// <summary>
/// How published content is named and laid out: content keys, bundle and file names, the folders of the content
/// cache, and the places under a server root. The packer writes by it and the game reads by it.
/// </summary>
public static class ContentPackLayout
{
    /// <summary>Ending of a scene in a content key.</summary>
    public const string KeySceneExtension = ".scene";

    /// <summary>The key whose dependencies are the content every level shares.</summary>
    public const string SharedProbeKey = "Assets/KX/All Common/Sprites/Inventory UI/Inventory UI.png";

    public const string SharedBundleName = "kx1common_assets_all.bundle";

    /// <summary>The cache folder of the shared content.</summary>
    public const string SharedFolder = "6c5ed19819165c08688a4c2dea611574";

    // Places under every server root.
    public const string LevelBundles = "version5Bundle";
    public const string SharedBundles = "commonassets";
    public const string TextBundles = "languagesheet";
    public const string MiniGameBundles = "earncoingames1";
    public const string CustomGameBundles = "earncoingamesnew3";

    public const string TextBundlePrefix = "localization_assetbundle_level_";
    public const string TextAssetPrefix = "Localization_Level_";
    public const string CustomGamePrefix = "earnedcoins_p";

    /// <summary>The playable chapter's levels; the first is built into the game, the rest are published.</summary>
    public const int FirstLevel = 756, LastLevel = 780;

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string LevelKey(int level) => "Assets/KX/Level " + N(level) + "/Scenes/KX_" + N(level) + KeySceneExtension;

    public static string MiniGameKey(int game) =>
        "Assets/KX/Earned Coins/Earned Coins P" + N(game) + "/Scenes/KX_EarnedCoins_P" + N(game) + KeySceneExtension;

    public static string LevelBundleName(int level) => "kx1level" + N(level) + "_scenes_all.bundle";

    public static string MiniGameBundleName(int game) => "kx1earnedcoins_p" + N(game) + "_scenes_all.bundle";

    public static string TextBundleName(int level) => TextBundlePrefix + N(level);

    public static string TextAssetName(int level) => TextAssetPrefix + N(level);

    public static string CustomGameBundleName(int game) => CustomGamePrefix + N(game);

    /// <summary>
    /// The cache folder of each published level's content, as the published bundles name them. A level missing here
    /// gets a folder named after its bundle.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> LevelFolders = new Dictionary<int, string>
    {
        [756] = "8ed912c80d8dba39d58d8fd4034e6f98", [757] = "f0aa57fa79a3bc72d481de5c622ae713",
        [758] = "e8796ce898d3445567390ee3cbe8e8a0", [759] = "bf90c68fd679960b895144010d4ae7c8",
        [760] = "df4389eff10aca28e353d45087ab3f17", [761] = "d2d3dd0fbcddc57d79c7acfae4270174",
        [762] = "bdfde90086e15e55021b9a6476e58d67", [763] = "00cb857e80653f5565d5b541bb2e9a61",
        [764] = "515c857ee1e6443b33d08d2fdf19059a", [765] = "9e7ab9ee186dad2920827a7e7b5b36ec",
        [766] = "615f967f0c889ea2e44b9ff6955c8909", [767] = "94ee5079e3814ca05f918b275fb5b222",
        [768] = "4642e4d1d859688853d5bf32eef66368", [769] = "2adee822b3dfa8849f698720fdc4eb72",
        [770] = "8d09b968bbc3ccfe765f09982290f3a3", [771] = "103cdd39f1dce77a089a730d43611961",
        [772] = "cef70f7e9ca4190848c84370e30ee566", [773] = "ffd61ded6fe46e63eb4d12dc95054d0f",
        [774] = "78efa3c56fccb928124dd1097f456ec3", [775] = "1d2e9f94e07c8808498bb9d987a88b04",
        [776] = "5b61daad7d5d999dcd86a833b79b0f34", [777] = "dfdfc619b62cad534140884fca365879",
        [778] = "4f26dd34614415744754dcba5ee80815", [779] = "f8de647c6948a5992facf1966beabdec",
        [780] = "f65c265a2b1138152b39bac7f61dba55",
    };

    public static string LevelFolder(int level) => LevelFolders.TryGetValue(level, out var f) ? f : FolderOf(LevelBundleName(level));

    /// <summary>A cache folder name made from a bundle's name: 32 hex digits, the same on every build.</summary>
    public static string FolderOf(string bundleName) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes(bundleName)));

    /// <summary>The level a level bundle's name or address carries ("…kx1level770_scenes_all.bundle" → 770), or null.</summary>
    public static int? LevelOfBundle(string id)
    {
        int at = id?.IndexOf("kx1level", StringComparison.Ordinal) ?? -1;
        if (at < 0) return null;
        var rest = id![(at + "kx1level".Length)..];
        int cut = rest.IndexOf('_');
        var digits = cut < 0 ? rest : rest[..cut];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var level) ? level : null;
    }
}
