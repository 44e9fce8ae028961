#nullable disable
using Engine;
using Engine.UI;
using SceneAuthoring.Sources.Rewards;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.Downloads;

/// <summary>
/// The development page "Downloads": every downloadable level of the playable chapter with its play button and its
/// download widget, the chapter's widget, and the pop-up and loading pages, for trying the downloads by hand.
/// </summary>
public sealed class DownloadsContent : ContentSource
{
    public override void Write(ContentWriter content)
    {
        content.Scene("menus/" + DownloadsPage.SceneName, Page);
        content.Scene("menus/" + ReloadAssets.SceneName, Reload);
    }

    // The level's content deleted, and the level opened again through the overlay a second later.
    static void Reload(SceneWriter s)
    {
        Camera(s);
        var canvas = Canvas(s.Object("Reload"), 0);
        canvas.Child("Background").Stretch().Add<Image>(i => i.Set(v => v.Color, new Color(0.05f, 0.06f, 0.14f)));
        var loading = s.Instance(StartupScenes.LoadingPageTemplate, "Loading Page");
        canvas.Add<ReloadAssets>(r => r.Set(v => v.loadingPage, loading.Get<LoadingPage>()));
    }

    const float ButtonWidth = DownloadsPage.TileWidth - 20;

    static void Page(SceneWriter s)
    {
        Camera(s);
        s.Object("Data Manager").Add<DataManager>();
        s.Object("Download Manager").Add<AddressableDownloadManager>();
        var notoSans = new Engine.Content.FontAsset { Name = KX_Common.BaseKXCommonClass.TextFontPath };
        s.Object("Text Manager").Add<BaseTextManager>(b => b.Set(v => v.CommonFont, notoSans).Set(v => v.NewFont, notoSans));
        var canvas = Canvas(s.Object("Downloads"), 0);
        canvas.Child("Background").Stretch().Add<Image>(i => i.Set(v => v.Color, new Color(0.12f, 0.14f, 0.22f)));
        Label(canvas, "Title", "KX_C_DL_Title", 0, 470, 1200, 100, 64, Paper, bold: true);
        DownloadWidgets.Chapter(canvas, 0, 340, Paper, followCurrentChapter: false);

        var plays = new List<IRef<Button>>();
        var button = new Engine.Content.Sprite { Name = "rewards/button", Width = 120, Height = 64 };
        var panel = new Engine.Content.Sprite { Name = "rewards/panel", Width = 120, Height = 120 };
        for (int level = DownloadsPage.FirstLevel; level <= DownloadsPage.LastLevel; level++)
        {
            var (x, y) = DownloadsPage.TilePosition(level);
            var tile = canvas.Child("Level " + level).Anchored(x, y).Size(DownloadsPage.TileWidth, DownloadsPage.TileHeight)
                .Add<Image>(i => i.Set(v => v.Sprite, panel).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.86f, 0.88f, 0.94f)));
            // Three rows, each button the tile's width: a long word for Download ("Herunterladen") keeps its size.
            Value(tile, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 56, 160, 48, 40, Ink, bold: true);
            var play = tile.Child("Play").Anchored(DownloadsPage.PlayX, DownloadsPage.PlayY).Size(ButtonWidth, 50);
            play.Add<Image>(i => i.Set(v => v.Sprite, button).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Gold));
            play.Add<Button>(f => f.Set(v => v.TargetGraphic, play.Get<Image>()));
            Label(play, "Label", "KX_C_Play", 0, 0, ButtonWidth - 12, 44, 28, Ink, bold: true);
            plays.Add(play.Get<Button>());
            // The tick once downloaded: beside the number, at the tile's top right.
            DownloadWidgets.Level(tile, 0, -56, ButtonWidth, level, mark: (105, 112));
        }

        var popUp = s.Instance(PopUpPageTemplate.Path, "Pop Up Page");
        var loading = s.Instance(StartupScenes.LoadingPageTemplate, "Loading Page");
        canvas.Add<DownloadsPage>(p => p.Set(v => v.loadingPage, loading.Get<LoadingPage>()).Set(v => v.playButtons, plays.ToArray()));
    }
}
