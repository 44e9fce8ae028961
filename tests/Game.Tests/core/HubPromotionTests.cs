/*
 * Checks how the hub rotates its promotion pictures, which links its store button opens and how it
 * reads the promotion feed. The tests call the hub's methods directly on a record they have filled
 * in, then compare that record with the UtilityData statics the same calls write. Those statics
 * outlive a test, so the constructor and Dispose set them to known values.
 */
#nullable disable
using Engine.Storage;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

/// <summary>The hub's own promotion: the pause overlay's picture rotation, its store button and the small promotion feed.</summary>
public class HubPromotionTests : LevelMetaTest
{
    public HubPromotionTests()
    {
        AddHub();
        // The path is set but no file is made, so a test that skips BundleOnDisk runs without the
        // bundle.
        hub.localSpriteBundlePath = Path.Combine(DataFolders.PersistentDataPath, "fullpromotionImages");
        UtilityData.newDownload = 0;
    }

    public override void Dispose()
    {
        UtilityData.newDownload = 0;
        UtilityData.promocodeCoins = 50;
        UtilityData.checkNewReleaseOrBetaRelease = "2";
        base.Dispose();
    }

    /// <summary>
    /// One byte is enough, because the rotation needs the file to exist, not to hold pictures.
    /// </summary>
    void BundleOnDisk() => File.WriteAllBytes(hub.localSpriteBundlePath, new byte[] { 1 });

    [Fact]
    public void The_rotation_wraps_each_list_at_its_length_and_moves_through_the_four_lists()
    {
        BundleOnDisk();
        // Index 1 is already past the end of the list, so the first call wraps it to 0.
        hub.gameData.gamePromotion = new GamePromotion { currentType = FullPromotionType.NewReleaseGame, currentIndexNewReleaseGame = 1 };

        var names = Enumerable.Range(0, 5).Select(_ => hub.GenerateSpriteName()).ToArray();

        Assert.Equal(new[] { "NewReleaseGame0.png", "RecommendedGame0.png", "TrendingGame0.png", "LatestGame0.png", "NewReleaseGame0.png" }, names);
        // An index is raised after its use: each of these lists gave picture 0 once and now stands
        // at 1, to be wrapped at its next turn.
        Assert.Equal((1, 1, 1), (hub.gameData.gamePromotion.currentIndexRecommendedGame, hub.gameData.gamePromotion.currentIndexTrendingGame,
            hub.gameData.gamePromotion.currentIndexLatestGame));
        // The fifth call came back to NewReleaseGame, took its link and then moved the type on, so
        // the link belongs to the list before currentType.
        Assert.Equal(FullPromotionType.RecommendedGame, hub.gameData.gamePromotion.currentType);
        Assert.Equal(hub.newReleaseGame[0], UtilityData.currentFullPromotionLink);
    }

    [Fact]
    public void Without_the_picture_bundle_the_rotation_stays_where_it_is()
    {
        // Without the bundle neither the type nor the index moves, and index 4 is not even
        // wrapped: three calls give the same name.
        hub.gameData.gamePromotion = new GamePromotion { currentType = FullPromotionType.TrendingGame, currentIndexTrendingGame = 4 };

        var names = Enumerable.Range(0, 3).Select(_ => hub.GenerateSpriteName()).ToArray();

        Assert.All(names, n => Assert.Equal("TrendingGame4.png", n));
        Assert.Equal((FullPromotionType.TrendingGame, 4), (hub.gameData.gamePromotion.currentType, hub.gameData.gamePromotion.currentIndexTrendingGame));
    }

    [Theory]
    [InlineData("https://store.example/game", "https://store.example/game")]
    [InlineData("market://details?id=com.maker.game", GameLinks.StoreWebPage + "com.maker.game")]
    [InlineData("file:///home/player/.bashrc", null)]
    public void The_overlays_store_button_opens_only_web_and_store_links_and_resumes_the_game(string link, string opened)
    {
        UtilityData.currentFullPromotionLink = link;
        Engine.Time.TimeScale = 0f;

        hub.RedirectLink();

        // A null expectation means that no link is opened; time must still run again in that case.
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, links.Opened);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void The_feed_updates_the_promotion_settings_and_a_new_game_id_asks_for_new_pictures()
    {
        hub.gameData.currentScenarioGameID = 4;
        hub.gameData.linkText = "old";

        // The feed has no link element, so linkText keeps "old", while game id 5 differs from the
        // stored 4 and raises newDownload to 1.
        hub.ParseXML("<feed><version>1</version><promocode>SPRING</promocode><promocodecoin>75</promocodecoin><fullpromotiongameid>5</fullpromotiongameid></feed>");

        Assert.Equal(("old", "1", "SPRING", 75), (hub.gameData.linkText, UtilityData.checkNewReleaseOrBetaRelease, hub.gameData.newPromoCode, UtilityData.promocodeCoins));
        Assert.Equal((5, 1), (hub.gameData.currentScenarioGameID, UtilityData.newDownload));
        Assert.Equal("SPRING", SavedGameData().newPromoCode);
    }

    /// <summary>
    /// In the second case the unreadable coin count comes before id 9, so the id is not reached and
    /// 4 stays. In the last the link element is complete, but the unclosed feed keeps it from being
    /// stored.
    /// </summary>
    [Theory]
    [InlineData("<feed><fullpromotiongameid>4</fullpromotiongameid></feed>", "old", 4)] // the same id: nothing new
    [InlineData("<feed><promocodecoin>lots</promocodecoin><fullpromotiongameid>9</fullpromotiongameid></feed>", "old", 4)] // reading stops at a bad number
    [InlineData("<!DOCTYPE feed [<!ENTITY e SYSTEM \"file:///etc/hostname\">]><feed><link>&e;</link></feed>", "old", 4)]
    [InlineData("<feed><link>https://pictures.example/a.png</link>", "old", 4)] // broken markup
    public void A_feed_that_changes_nothing_or_cannot_be_read_leaves_the_record_as_it_was(string xml, string linkText, int gameId)
    {
        hub.gameData.currentScenarioGameID = 4;
        hub.gameData.linkText = "old";

        hub.ParseXML(xml);

        Assert.Equal((linkText, gameId, 0), (hub.gameData.linkText, hub.gameData.currentScenarioGameID, UtilityData.newDownload));
    }
}
