#nullable disable
namespace SceneAuthoring.Sources.Home;

/// <summary>The home screen "NewMainMenu" with its pages, and the game services' screens kept across scenes.</summary>
public sealed class HomeContent : ContentSource
{
    public override string AssetManifest => "home/home.assets.json";

    public override void Write(ContentWriter content)
    {
        var kit = new HomeKit(content);
        foreach (var name in PromotionFeeds.Games) content.Sprite(PromotionFeeds.PicturePath(name), 600, 340);
        content.Scene("menus/" + UTF.UtilityData.newMainMenuSceneName, s => new HomeScene(kit, content).Write(s));
        content.Template(ZELK_QOR.GameServicesOverlay.TemplatePath, t => ServicesScreens.Write(t, kit));
        ChatSystemScene.Write(content);
    }
}

/// <summary>The promoted games of the feeds in content/feeds, and where their pictures lie.</summary>
public static class PromotionFeeds
{
    /// <summary>Keys of the promoted games; this game's own key is among them and is never shown.</summary>
    public static readonly string[] Games =
    {
        "Escape_Room_Vellmarsh", "Escape_Room_Quillmoor", "Escape_Room_Brennhalt", "Escape_Room_Fenwarde",
        "Mystery_Hotel_Harlowind", "Lost_Lighthouse", "Secret_Manor",
    };

    public const string PictureFolder = "feeds/newpromo/fullpromotionimages";

    public static string PicturePath(string game) => PictureFolder + "/" + game;
}
