using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The roots of the level content servers by chapter index: only the live chapter (index 38) has real roots, a
/// primary and an alternate set each with a region variant; every other index gets the development server. The
/// host part of every root follows the service root.
/// </summary>
public static class AddressableLink
{
    public const int LiveChapterIndex = 38;

    public static string KXLocalServer => UtilityData.ContentServer(UtilityData.ServiceRoot, ServiceRoutes.ContentDevelopment) + "file";
    public static string KX39ZELKServer => UtilityData.ContentServer(UtilityData.ServiceRoot, ServiceRoutes.ContentPrimary) + ContentPackLayout.LevelBundles;
    public static string KX39RUZELKServer => UtilityData.ContentServer(UtilityData.ServiceRoot, ServiceRoutes.ContentAlternate) + ContentPackLayout.LevelBundles;
    public static string KX39AlternateServer => UtilityData.ContentServer(UtilityData.ServiceRoot, ServiceRoutes.ContentAlternate) + ContentPackLayout.LevelBundles;
    public static string KX39RUAlternateServer =>
        UtilityData.ContentServer(UtilityData.ServiceRoot, ServiceRoutes.ContentRegion) + "androidassets/" + ContentPackLayout.LevelBundles;

    // Read at every resolution, so a region change during a run takes effect at the next download.
    static bool InRegion => DataManager.Instance?.gameData?.isInRussia == true || UtilityData.IsInRussia;

    /// <summary>The primary root of a chapter index, ending in "/".</summary>
    public static string GetKXZELKServer(int Index) => InRegion ? HelperRUGetKXZELKServer(Index) : HelperGetKXZELKServer(Index);

    /// <summary>The alternate root of a chapter index, ending in "/".</summary>
    public static string GetKXAlternateServer(int Index) => InRegion ? HelperRUGetKXAlternateServer(Index) : HelperGetKXAlternateServer(Index);

    public static string HelperGetKXZELKServer(int Index) => (Index == LiveChapterIndex ? KX39ZELKServer : KXLocalServer) + "/";
    public static string HelperRUGetKXZELKServer(int Index) => (Index == LiveChapterIndex ? KX39RUZELKServer : KXLocalServer) + "/";
    public static string HelperGetKXAlternateServer(int Index) => (Index == LiveChapterIndex ? KX39AlternateServer : KXLocalServer) + "/";
    public static string HelperRUGetKXAlternateServer(int Index) => (Index == LiveChapterIndex ? KX39RUAlternateServer : KXLocalServer) + "/";

    /// <summary>Where the content system looks for its catalogue: the primary set, then the alternate one.</summary>
    public static IReadOnlyList<string> CatalogueUrls() =>
    [
        UtilityData.ContentServer(UtilityData.ServiceRoot, ServiceRoutes.ContentPrimary) + ContentCatalogue.FileName,
        UtilityData.ContentServer(UtilityData.ServiceRoot, ServiceRoutes.ContentAlternate) + ContentCatalogue.FileName,
    ];

    /// <summary>The root that addresses left as the catalogue wrote them go to: the server of the set the last installed
    /// transform chose (the region's own servers when the player is flagged there).</summary>
    public static string DefaultRoot()
    {
        bool primary = DataManager.ContentFromPrimarySet;
        string server = InRegion
            ? primary ? ServiceRoutes.ContentAlternate : ServiceRoutes.ContentRegion
            : primary ? ServiceRoutes.ContentPrimary : ServiceRoutes.ContentAlternate;
        return UtilityData.ContentServer(UtilityData.ServiceRoot, server) + (server == ServiceRoutes.ContentRegion ? "androidassets/" : "");
    }
}

/// <summary>The cache folder that each downloadable level's content is installed into, as the published bundles name it.</summary>
public static class AddressableBundleName
{
    public static IReadOnlyDictionary<int, string> BundleName => ContentPackLayout.LevelFolders;
}
