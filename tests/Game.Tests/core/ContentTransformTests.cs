/*
 * Checks how the id of a content location becomes a download address, by calling the DataManager
 * transforms directly and through the one installed in ContentDelivery. The result depends on
 * static state: the service root, the region flag and the chosen content set. The constructor
 * therefore sets the root and the region, and Dispose resets the statics so that later tests do
 * not inherit them.
 */
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

/// <summary>The location transforms that send each download to a content server, and the roots they use.</summary>
public class ContentTransformTests : IDisposable
{
    const string Root = "http://127.0.0.1:5080/";

    public ContentTransformTests()
    {
        _ = new Engine.GameRuntime();
        UtilityData.SetServiceRoot(Root);
        UtilityData.IsInRussia = false;
    }

    public void Dispose()
    {
        UtilityData.IsInRussia = false;
        ContentDelivery.InternalIdTransform = null;
        DataManager.ContentFromPrimarySet = false;
        UtilityData.SetServiceRoot(UtilityData.DefaultServiceRoot);
    }

    static ContentLocation Bundle(string id) => new(ContentLocation.AssetBundle, id, "key");

    /// <summary>
    /// An address under the default root, so a match shows that the whole prefix was swapped and
    /// the bundle name kept.
    /// </summary>
    static string Level(int level) => ContentCatalogue.DefaultRoot + "version5Bundle/" + ContentPackLayout.LevelBundleName(level);

    /// <summary>
    /// The region flag turns the alternate set into the region folder, but the primary set into the
    /// alternate one. Levels 755 and 100 expect the dev folder under either combination of flags.
    /// </summary>
    [Theory]
    [InlineData(770, false, false, "content/alternate/version5Bundle/")]
    [InlineData(770, true, false, "content/primary/version5Bundle/")]
    [InlineData(770, false, true, "content/region/androidassets/version5Bundle/")]
    [InlineData(770, true, true, "content/alternate/version5Bundle/")]
    [InlineData(755, false, false, "content/dev/file/")]
    [InlineData(100, true, true, "content/dev/file/")]
    public void A_level_bundle_goes_to_its_chapters_root_of_the_chosen_set(int level, bool primary, bool region, string root)
    {
        UtilityData.IsInRussia = region;
        // Go by the expected paths here, not the method names: with the region flag off,
        // UseAlternateServerURL gives the primary set and UseZELKServerURL the alternate one.
        var resolve = primary ? (Func<ContentLocation, string>)DataManager.UseAlternateServerURL : DataManager.UseZELKServerURL;

        Assert.Equal(Root + root + ContentPackLayout.LevelBundleName(level), resolve(Bundle(Level(level))));
    }

    /// <summary>
    /// The digits in the third row are too large for an int, so that id must come back unchanged
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(ContentLocation.AssetBundle, "http://content.default/commonassets/kx1common_assets_all.bundle")] // no level in it
    [InlineData(ContentLocation.AssetBundle, "http://content.default/version5Bundle/kx1levelabc_scenes_all.bundle")] // no number
    [InlineData(ContentLocation.AssetBundle, "http://content.default/version5Bundle/kx1level99999999999_scenes_all.bundle")]
    [InlineData(ContentLocation.Catalog, "http://content.default/version5Bundle/kx1level770_scenes_all.bundle")] // not a bundle
    public void Other_locations_keep_their_address_under_the_level_transform(string type, string id) =>
        Assert.Equal(id, DataManager.UseZELKServerURL(new ContentLocation(type, id, "key")));

    [Theory]
    [InlineData(false, "content/alternate/commonassets/")]
    [InlineData(true, "content/primary/androidassets/commonassets/")]
    public void The_shared_transform_sends_every_bundle_to_the_shared_folder(bool primary, string folder)
    {
        // The shared transforms pair up the other way round from the level ones: the ZELK method
        // leads to the primary set.
        var resolve = primary ? (Func<ContentLocation, string>)DataManager.UseZELKServerCommonURL : DataManager.UseAlternativeServerCommonURL;

        Assert.Equal(Root + folder + "kx1level770_scenes_all.bundle", resolve(Bundle(Level(770))));
        Assert.Equal("file:///local/thing.bundle", resolve(Bundle("file:///local/thing.bundle")));
    }

    [Fact]
    public void Installing_a_transform_replaces_the_one_before_and_picks_the_set_for_the_rest()
    {
        var hub = new DataManager();
        hub.ChangeAddressableLoadMethod(false);
        Assert.Equal(Root + "content/alternate/", AddressableLink.DefaultRoot());

        // This second call must overwrite both the transform and the set: the address moves to the
        // shared folder, and the default root from alternate to primary.
        hub.ChangeAddressableCommonLoadMethod(true);

        Assert.Equal(Root + "content/primary/androidassets/commonassets/kx1level770_scenes_all.bundle", ContentDelivery.Resolve(Bundle(Level(770))));
        Assert.Equal(Root + "content/primary/", AddressableLink.DefaultRoot());
    }

    [Fact]
    public void The_region_is_read_at_every_resolution()
    {
        var id = Level(770);
        // The same id is resolved before and after the flag changes, so a region remembered from
        // the first call would make the two addresses equal.
        var before = DataManager.UseZELKServerURL(Bundle(id));
        UtilityData.IsInRussia = true;

        Assert.NotEqual(before, DataManager.UseZELKServerURL(Bundle(id)));
    }

    [Fact]
    public void Text_bundles_go_to_their_primary_prefix_first_and_the_region_has_its_own()
    {
        Assert.Equal(Root + "content/primary/languagesheet/localization_assetbundle_level_", UtilityData.LocalizationLevelFilePathPrimary);
        Assert.Equal(Root + "content/alternate/languagesheet/localization_assetbundle_level_", UtilityData.LocalizationLevelFilePathAlternative);
        Assert.Equal(Root + "content/region/androidassets/languagesheet/localization_assetbundle_level_", UtilityData.RULocalizationLevelFilePathAlternative);
    }
}
