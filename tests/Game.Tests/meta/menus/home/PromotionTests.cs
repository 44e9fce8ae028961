/*
 * Runs the promotion manager and the hub's picture loading against a test host whose feed servers
 * can be switched off. The constructor launches the game, creates the manager and waits until its
 * game lists have arrived, so tests start with filled lists. Loading answers through callbacks,
 * and tests step the engine until the answer is there. Server switches are cleared both before and
 * after a test, because they belong to the host.
 */
using Engine;
using Engine.UI;
using Game.Tests.core;
using Services;
using ZELK_QOR;

namespace Game.Tests.meta.menus.home;

/// <summary>The cross-promotion service against the host's feed servers: feeds, the picture bundle and the rotation.</summary>
public class PromotionTests : HubTest
{
    readonly AllPromotionManager promotions;

    public PromotionTests(HostFixture host) : base(host)
    {
        host.Host.Controls.FeedServersDown.Clear();
        Launch();
        promotions = new SceneObject("Promotion Manager", typeof(AllPromotionManager)).GetComponent<AllPromotionManager>()!;
        StepUntil(() => promotions.latestGames.Count > 0, "the game lists");
    }

    public override void Dispose()
    {
        host.Host.Controls.FeedServersDown.Clear();
        EngineObject.Destroy(promotions.SceneObject);
        base.Dispose();
    }

    [Fact]
    public void Pictures_asked_for_while_the_bundle_downloads_are_all_answered()
    {
        // Makes sure the pictures are not on the device yet. The three requests are then made
        // without a step between them, so the later ones arrive while the first is still waiting
        // for the bundle.
        Assert.False(File.Exists(promotions.localSpriteBundlePath));
        var images = Enumerable.Range(0, 3).Select(i => new SceneObject("Picture " + i, typeof(Image)).GetComponent<Image>()!).ToArray();
        var answers = new List<bool>();

        promotions.LoadGame(images[0], new GamePromotion(), answers.Add);
        promotions.LoadGameNewRelease(images[1], new GamePromotion { currentType = FullPromotionType.TrendingGame }, answers.Add);
        promotions.LoadGameWithoutNewRelease(images[2], new GamePromotion { currentType = FullPromotionType.RecommendedGame }, answers.Add);
        StepUntil(() => answers.Count == 3, "three answers");

        Assert.Equal(new[] { true, true, true }, answers);
        Assert.All(images, image => Assert.NotNull(image.Sprite));
        Assert.Equal(3, images.Select(i => i.Sprite!.Name).Distinct().Count());
    }

    [Fact]
    public void A_shown_picture_moves_its_place_on_to_the_next_game_and_list()
    {
        // A new rotation starts at the latest games, index 0. One showing moves that list's index
        // to 1 and the type on to the new releases, while the link still belongs to the game just
        // shown, number 0. This happens although no image is passed.
        var rotation = new GamePromotion();
        bool? shown = null;

        promotions.LoadGame(null!, rotation, ok => shown = ok);
        StepUntil(() => shown != null, "the picture");

        Assert.True(shown);
        Assert.Equal((FullPromotionType.NewReleaseGame, 1), (rotation.currentType, rotation.currentIndexLatestGame));
        Assert.Equal(promotions.latestGames[0].Link, UTF.UtilityData.currentNewAdvancedFullPromotionLink);
    }

    [Fact]
    public void With_the_primary_server_down_the_feeds_come_from_the_fallback()
    {
        // The constructor has already loaded the lists once with the server up, so a second load
        // is started here and its own callback reports the result.
        host.Host.Controls.FeedServersDown[Platform.ServiceRoutes.PrimaryFeedServer] = true;
        bool? listed = null;

        StartCoroutineOf(promotions.LoadGameLists(ok => listed = ok));
        StepUntil(() => listed != null, "the game lists");

        Assert.True(listed);
        Assert.NotEmpty(promotions.trendingGames);
    }

    void StartCoroutineOf(System.Collections.IEnumerator routine) => promotions.StartRoutine(routine);

    /// <summary>
    /// The first document refers to an outside file through an entity, the second nests entities
    /// (ten letters taken eight times), and the third is never closed. Both parsers must answer
    /// false.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE GameLists [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><GameLists><LatestGames><Game><Name>&x;</Name></Game></LatestGames></GameLists>")]
    [InlineData("<!DOCTYPE GameLists [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]><GameLists>&b;</GameLists>")]
    [InlineData("<GameLists><LatestGames>")]
    public void A_feed_with_a_document_type_or_broken_markup_is_refused_and_the_lists_stay(string xml)
    {
        // Copied into an array at once; a lazy query would read the list after parsing and compare
        // it with itself.
        var before = promotions.latestGames.Select(g => g.Name).ToArray();

        Assert.False(promotions.ParseGameLists(xml));
        Assert.False(promotions.TakeNewPromotion(xml));
        Assert.Equal(before, promotions.latestGames.Select(g => g.Name));
    }

    [Fact]
    public void The_pause_overlay_finds_every_picture_its_rotation_can_ask_for()
    {
        var image = new SceneObject("Overlay Picture", typeof(Image)).GetComponent<Image>()!;
        bool? shown = null;

        Hub.UpdateDownloadedFullPromotionImage(image, ok => shown = ok);
        StepUntil(() => shown != null, "the overlay's picture");

        Assert.True(shown);
        Assert.NotNull(image.Sprite);
        // Opens the picture bundle as a zip and looks for a type name plus index, such as
        // "LatestGame0.png", for each index below the count that FullPromotionData gives. A count
        // larger than the bundle's pictures would fail here.
        using var bundle = System.IO.Compression.ZipFile.OpenRead(Hub.localSpriteBundlePath);
        var names = bundle.Entries.Select(e => e.Name).ToHashSet();
        foreach (var type in new[] { FullPromotionType.LatestGame, FullPromotionType.NewReleaseGame, FullPromotionType.RecommendedGame, FullPromotionType.TrendingGame })
            for (int i = 0; i < UTF.UtilityClass.FullPromotionData(type); i++)
                Assert.Contains(type + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", names);
    }

    /// <summary>
    /// Covers a picture in the bundle, one that is missing, and an existing name behind a parent
    /// folder, which must count as not found.
    /// </summary>
    public static TheoryData<string, bool> FullPromotionPictures => new()
    {
        { "Escape_Room_Fenwarde.png", true },
        { "Not_In_The_Bundle.png", false },
        { "../Escape_Room_Fenwarde.png", false },
    };

    [Theory]
    [MemberData(nameof(FullPromotionPictures))]
    public void The_full_promotion_bundle_is_downloaded_once_and_gives_its_pictures_by_name(string name, bool found)
    {
        var answers = new List<Texture2D?>();

        Hub.LoadAndSaveBundle(name, t => answers.Add(t));
        StepUntil(() => answers.Count == 1, "the first picture");
        // With the server off from here on, the second answer has to come from the bundle file
        // kept by the first call.
        host.Host.Controls.FeedServersDown[Platform.ServiceRoutes.PrimaryFeedServer] = true;
        Hub.LoadAndSaveBundle(name, t => answers.Add(t));
        StepUntil(() => answers.Count == 2, "the picture from the kept bundle");

        Assert.True(File.Exists(DataManager.FullPromotionBundlePath));
        // A null texture fails this pattern too, so rows that expect no picture accept either null
        // or an empty one.
        Assert.All(answers, t => Assert.Equal(found, t is { Width: > 0, Height: > 0 }));
        // A found texture carries the path of a picture file as its name, and that file must
        // exist.
        if (found) Assert.True(File.Exists(answers[1]!.Name));
    }

    [Fact]
    public void Without_the_full_promotion_bundle_and_its_server_the_picture_is_none()
    {
        // Nothing has been downloaded in this test, so neither the file nor the server can supply
        // the picture. The callback must still come, with null, and the failure must be logged as
        // an error.
        host.Host.Controls.FeedServersDown[Platform.ServiceRoutes.PrimaryFeedServer] = true;
        var answers = new List<Texture2D?>();

        Hub.LoadAndSaveBundle("Escape_Room_Fenwarde.png", t => answers.Add(t));
        StepUntil(() => answers.Count == 1, "the answer");

        Assert.Null(answers[0]);
        Assert.False(File.Exists(DataManager.FullPromotionBundlePath));
        Assert.Contains("Failed to load Asset Bundle from file", Lines(Engine.Diagnostics.LogLevel.Error));
    }
}
