/*
 * Gives the home screen's mini-game tiles their buttons, download marks and menus. MiniGameTile
 * sets up one tile and stores its parts in _miniTiles; MiniGameDownloads and MiniGameMenus turn
 * that list into entries for MainMenuUpdated and EarnedCoinsMainMenu. Both read the list only when
 * their lambdas run, so the tiles have to be made before that. The page of all mini-games does not
 * use the list: it makes its own tiles from the catalogue and StandAloneGames, and gives the
 * catalogue's buttons to EarnedCoins.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using Platform;
using SceneAuthoring.Sources.CoinGames;
using ZELK_QOR;
using static SceneAuthoring.Sources.Home.HomeKit;

namespace SceneAuthoring.Sources.Home;

// The coin mini-games on the home screen: each mini-game tile starts its game (the newer menu: the chosen game shows
// on the card, whose play button opens it), shows whether the game is on the device with its download and delete
// buttons, and the page of all mini-games (the older menu).
public sealed partial class HomeScene
{
    /// <summary>The mini-game of each of the home's mini-game pictures, in the order of <see cref="HomeKit.MiniGameNames"/>.</summary>
    public static readonly int[] MiniGameIds = [12, 10, 11, 13, 2, 14, 15, 16, 17, 19, 3, 4, 6, 8, 9];

    /// <summary>The pictures whose game has a completed-levels counter on the home (the first ten).</summary>
    public const int CountedMiniGames = 10;

    /// <summary>
    /// Holds what one tile's later wiring needs. Id is the mini-game's id from MiniGameIds, not the
    /// index of its picture, and Progress is the object that carries the download updater.
    /// </summary>
    sealed record MiniTile(int Id, ObjectWriter Tile, ObjectWriter Download, ObjectWriter Delete, ObjectWriter OnDevice,
        ObjectWriter Progress, IRef<Image> Fill);

    /// <summary>
    /// Filled by MiniGameTile in the order of its calls; the entries of both list components follow
    /// that order.
    /// </summary>
    readonly List<MiniTile> _miniTiles = new();

    /// <summary>
    /// Width and height are the size declared for the picture; the size on screen is set where the
    /// sprite is used.
    /// </summary>
    static Engine.Content.Sprite CoinsSprite(string name, float w, float h) => new() { Name = EarnCoinsContent.Folder + name, Width = w, Height = h };

    /// <summary>The mini-games that are scenes of their own, outside the catalogue: their scene, title key and picture.</summary>
    static readonly (string Scene, string Title, Engine.Content.Sprite Picture)[] StandAloneGames =
    [
        (MiniGameScenes.PictureBook.SceneName, "KX_MG_PictureBook", new() { Name = MiniGameScenes.MiniGameSceneKit.Folder + "book-page", Width = 960, Height = 540 }),
        (MiniGameScenes.ShadowMaze.SceneName, "KX_MG_ShadowMaze", new() { Name = MiniGameScenes.MiniGameSceneKit.Folder + "maze-floor", Width = 400, Height = 600 }),
    ];

    /// <summary>The picture of mini-game <paramref name="id"/> the menus show.</summary>
    public static Engine.Content.Sprite Banner(int id) => CoinsSprite("banner-" + id, EarnCoinsContent.BannerWidth, EarnCoinsContent.BannerHeight);

    /// <summary>Makes a mini-game tile of the list a button, with its download, delete and on-device marks.</summary>
    void MiniGameTile(ObjectWriter tile, int picture)
    {
        // The index has to lie within MiniGameIds, or the lookup throws. Picture 0 gives game 12
        // and picture 4 gives game 2, so index and id must not be mixed up.
        int id = MiniGameIds[picture];
        // Puts the marks' centres 28 units in from the tile's right edge; a button 48 wide then
        // ends 4 units before the edge.
        const float Corner = MiniTileWidth / 2 - 28;
        tile.Add<Button>(b => b.Set(v => v.TargetGraphic, tile.Get<Image>()));
        var onDevice = HomeKit.Icon(tile, "On Device", CoinsSprite("on-device", 48, 48), Corner, -28, 40).Active(false);
        // Makes the small square buttons. Both are put in the same corner, so only one of them
        // should be active at a time; download is the one shown at the start.
        ObjectWriter Small(string name, string icon)
        {
            var b = tile.Child(name).Anchored(Corner, 28).Size(48, 48);
            b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(1f, 1f, 1f, 0.2f)));
            b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
            HomeKit.Icon(b, "Icon", CoinsSprite(icon, 48, 48), 0, 0, 36);
            return b;
        }
        var download = Small("Download", "download");
        var delete = Small("Delete", "delete").Active(false);
        // Starts hidden. The updater sits on this same object and also receives it as gameObj,
        // along with the game's id and the bar's fill.
        var progress = tile.Child("Download Progress").Anchored(0, -46).Size(MiniTileWidth - 20, 12).Active(false);
        var fill = HomeKit.ProgressBar(progress, "Bar", 0, 0, MiniTileWidth - 20, 12, Gold);
        progress.Add<EarnedCoinsDownloadProgressUpdater>(u => u.Set(v => v.gameIndex, id).Set(v => v.progressImg, fill).Set(v => v.gameObj, progress));
        _miniTiles.Add(new MiniTile(id, tile, download, delete, onDevice, progress, fill));
    }

    /// <summary>The download panel of the mini-game tiles; the fields it and the tiles' download records give the list component.</summary>
    Action<Fields<MainMenuUpdated>> MiniGameDownloads(ObjectWriter popUps)
    {
        // Builds the panel at once but returns the wiring as an action, because the list component
        // is filled in elsewhere. The action reads _miniTiles when it runs, so it has to run after
        // the tiles have been made.
        var (panel, card) = HomeKit.Page(popUps, "Mini-game Download", 900, 520);
        // The panel opens in its not-stored wording, which matches the Download button being the
        // visible one of the pair below.
        var text = Label(card, "Text", MainMenuUpdated.NotStoredMessageKey, 0, 150, 800, 80, 40, Ink, bold: true);
        Label(card, "Size Label", "KX_MG_Size", -60, 60, 300, 60, 32, Ink, TextAnchor.MiddleRight);
        var size = Value(card, "Size", "0", 150, 60, 200, 60, 32, Ink, TextAnchor.MiddleLeft, bold: true);
        var download = HomeKit.Button(card, "Download", MainMenuUpdated.NotStoredMessageKey, 170, -70, 300, 88, Gold);
        // Shares its place with Download and starts inactive, so the panel offers one of the two
        // actions at a time. The component receives both buttons.
        var delete = HomeKit.Button(card, "Delete", MainMenuUpdated.StoredMessageKey, 170, -70, 300, 88, Rose).Active(false);
        var close = HomeKit.Button(card, "Close", "KX_C_Close", -170, -70, 300, 88, Muted);
        close.With<Button>(b => b.On(x => x.OnClick, panel, o => o.SetActive(false)));
        var box = card.Child("Do Not Ask").Anchored(-300, -190).Size(56, 56)
            .Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Muted));
        var tick = HomeKit.Icon(box, "Tick", CoinsSprite("on-device", 48, 48), 0, 0, 44);
        // The tick is the toggle's graphic, so the toggle itself shows and hides it with its
        // state; it starts switched off.
        box.Add<Toggle>(t => t.Set(v => v.TargetGraphic, box.Get<Image>()).Set(v => v.Graphic, tick.Get<Image>()).Set(v => v.IsOn, false));
        Label(card, "Do Not Ask Label", "KX_MG_DoNotAsk", 60, -190, 620, 60, 28, Ink, TextAnchor.MiddleLeft);
        return u => u.Set(x => x.offlinePanel, panel).Set(x => x.CommonDownloadBtn, download.Get<Button>()).Set(x => x.CommonDeleteBtn, delete.Get<Button>())
            .Set(x => x.SizeText, size.Get<Text>()).Set(x => x.DownloadText, text.Get<Text>()).Set(x => x.miniGameToggle, box.Get<Toggle>())
            .SetList(x => x.offlineGameStatuses, _miniTiles.Select(t => (Action<Fields<MainMenuUpdated.OfflineGameStatus>>)(g =>
            {
                // The bundle name depends on the kind of game: a custom game uses its own bundle
                // name, a catalogue game the folder derived from its mini-game bundle name. The
                // isCustomGames flag is taken from the same entry, so name and flag agree.
                var entry = MiniGameCatalog.ById(t.Id);
                var bundle = entry.IsCustom ? ContentPackLayout.CustomGameBundleName(t.Id) : ContentPackLayout.FolderOf(ContentPackLayout.MiniGameBundleName(t.Id));
                g.Set(v => v.offlineObj, t.OnDevice).Set(v => v.gameIndex, t.Id).Set(v => v.bundleName, bundle)
                    .Set(v => v.isCustomGames, entry.IsCustom).Set(v => v.DownloadBtn, t.Download.Get<Button>())
                    .Set(v => v.DeleteBtn, t.Delete.Get<Button>()).Set(v => v.downloadUpdater, t.Progress.Get<EarnedCoinsDownloadProgressUpdater>())
                    .Set(v => v.Size, EarnCoinsContent.DownloadMegabytes(t.Id));
            })).ToArray());
    }

    /// <summary>
    /// The newer menu on the home's card: the chosen game's picture, name and play button in place of the chapter, and
    /// the page of all mini-games, opened from the list's mini-game group.
    /// </summary>
    void MiniGameMenus(ObjectWriter chapterCard, ObjectWriter play, ObjectWriter pages, ObjectWriter miniGroup, float headerY)
    {
        // The card starts hidden. It is parented to _main, which therefore has to exist before
        // this method is called.
        var chosen = HomeKit.Panel(_main, "Mini-game Card", -640, 70, 560, 640, active: false, color: new Color(0.14f, 0.16f, 0.25f, 0.92f));
        // Game 12 is the first id in MiniGameIds; its picture fills the card until another sprite
        // is set through GameBanner.
        var banner = chosen.Child("Banner").Anchored(0, 140).Size(500, 282)
            .Add<Image>(i => i.Set(v => v.Sprite, Banner(12)).Set(v => v.PreserveAspect, true).Set(v => v.RaycastTarget, false));
        var name = Value(chosen, "Name", "", 0, -40, 500, 70, 40, Gold, bold: true);
        var start = HomeKit.Button(chosen, "Play", "KX_C_Play", 0, -150, 440, 100, Gold, size: 44);
        var back = HomeKit.Button(chosen, "Chapters", "KX_MG_Chapters", 0, -260, 320, 80, Muted, size: 28);
        // Adds the newer menu to the home object. The chapter card and its play button are the
        // objects it hides. MiniGameID receives the catalogue entry's Tile number and not its Id,
        // while the banner is looked up by Id, so the two numbers must be kept apart.
        _home.Add<EarnedCoinsMainMenu>(m => m
            .Set(x => x.loadingPage, _loading).Set(x => x.mainMenuUpdated, _updated)
            .Set(x => x.ObjectsToHide, chapterCard, play).Set(x => x.GameBanner, banner.Get<Image>())
            .Set(x => x.MiniGameContinueButton, start.Get<Button>()).Set(x => x.ChosenGameCard, chosen)
            .Set(x => x.GameName, name.Get<Text>()).Set(x => x.ChaptersButton, back.Get<Button>())
            .SetList(x => x.MiniGameButtons, _miniTiles.Select(t => (Action<Fields<MiniGameButtons>>)(b => b
                .Set(v => v.MiniGameID, MiniGameCatalog.ById(t.Id).Tile).Set(v => v.MiniGameSprite, Banner(t.Id))
                .Set(v => v.MiniGameButton, t.Tile.Get<Button>()))).ToArray()));

        // The older menu: every mini-game it opens, with the lives and the time to the daily refills.
        var (page, card) = HomeKit.Page(pages, "Mini-games Page", 1500, 900, Deep);
        Label(card, "Title", "KX_C_HM_MiniGames", 0, 400, 1000, 80, 50, Gold, bold: true);
        var close = HomeKit.Button(card, "Close", "KX_C_Close", 600, 400, 220, 80, Muted);
        close.With<Button>(b => b.On(x => x.OnClick, page, o => o.SetActive(false)));
        // The catalogue's order decides the order of the tiles. The dictionary below it finds a
        // tile's button again by game id.
        var olderIds = MiniGameCatalog.All.Where(e => e.InOlderMenu).Select(e => e.Id).ToArray();
        var buttons = new Dictionary<int, ObjectWriter>();
        // The catalogue's games, then the stand-alone games after them, five to a row.
        ObjectWriter Tile(string name, int n, Engine.Content.Sprite picture, string title)
        {
            // Counts tiles from 0: n = 7 gives column 2 and row 1, which is x 0 and y -10. Three
            // rows fit, since the third ends at y -338 and the refill line begins at -340. A
            // fourth would be centred at -470, below the card's edge at -450.
            int col = n % 5, row = n / 5;
            var b = card.Child(name).Anchored(-576 + 288 * col, 220 - 230 * row).Size(264, 196);
            b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.24f, 0.27f, 0.4f)));
            b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
            b.Child("Picture").Anchored(0, 22).Size(240, 135)
                .Add<Image>(i => i.Set(v => v.Sprite, picture).Set(v => v.PreserveAspect, true).Set(v => v.RaycastTarget, false));
            Label(b, "Name", title, 0, -76, 250, 40, 24, Paper, bold: true);
            return b;
        }
        for (int n = 0; n < olderIds.Length; n++) buttons[olderIds[n]] = Tile("Game " + olderIds[n], n, Banner(olderIds[n]), EarnedCoinsMainMenu.TitleKey(olderIds[n]));
        // These tiles continue the numbering after the catalogue's games. They have no id in the
        // dictionary, so each gets its click here and loads its scene by name through the loading
        // page. The tuple is unpacked inside the loop, so each handler keeps its own scene.
        for (int n = 0; n < StandAloneGames.Length; n++)
        {
            var (scene, title, picture) = StandAloneGames[n];
            Tile(scene, olderIds.Length + n, picture, title).With<Button>(b => b.On(x => x.OnClick, _loading, l => l.LoadDevelopmentLevel(scene)));
        }
        // One line at the card's foot holds the lives and two refill times. The texts that change
        // are made with Value and handed to EarnedCoins; the labels beside them are fixed.
        var status = card.Child("Refills").Anchored(0, -380).Size(1400, 80);
        HomeKit.Icon(status, "Lives Icon", CoinsSprite("heart", 64, 64), -560, 0, 56);
        var lives = Value(status, "Lives", "5", -480, 0, 80, 60, 34, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(status, "Lives Refill Label", "KX_MG_LivesRefill", -250, 0, 320, 60, 28, Paper, TextAnchor.MiddleRight);
        var livesRefill = Value(status, "Lives Refill", "", 0, 0, 150, 60, 28, Gold, TextAnchor.MiddleLeft);
        Label(status, "Time Refill Label", "KX_MG_TimeRefill", 300, 0, 340, 60, 28, Paper, TextAnchor.MiddleRight);
        var timeRefill = Value(status, "Time Refill", "", 560, 0, 150, 60, 28, Gold, TextAnchor.MiddleLeft);
        // Needs the ids 1 to 6 and 8 to 12 among the older menu's games: the dictionary throws on
        // a missing key, so taking one of them out of that menu stops the build here. Another id
        // would get a tile above but would not be handed over in this list.
        page.Add<EarnedCoins>(e => e
            .Set(x => x.loadingPage, _loading).Set(x => x.StorePageObj, _storeObject)
            .Set(x => x.EarnedCoinsBtn1, buttons[1].Get<Button>()).Set(x => x.EarnedCoinsBtn2, buttons[2].Get<Button>())
            .Set(x => x.EarnedCoinsBtn3, buttons[3].Get<Button>()).Set(x => x.EarnedCoinsBtn4, buttons[4].Get<Button>())
            .Set(x => x.EarnedCoinsBtn5, buttons[5].Get<Button>()).Set(x => x.EarnedCoinsBtn6, buttons[6].Get<Button>())
            .Set(x => x.EarnedCoinsBtn8, buttons[8].Get<Button>()).Set(x => x.EarnedCoinsBtn9, buttons[9].Get<Button>())
            .Set(x => x.EarnedCoinsBtn10, buttons[10].Get<Button>()).Set(x => x.EarnedCoinsBtn11, buttons[11].Get<Button>())
            .Set(x => x.EarnedCoinsBtn12, buttons[12].Get<Button>())
            .Set(x => x.LifeTexts, lives.Get<Text>()).Set(x => x.lifeTextTimer1, livesRefill.Get<Text>())
            .Set(x => x.timerTextTimer1, timeRefill.Get<Text>()));
        // The page's way in: a button in the header line of the list's mini-game group, at the
        // height the caller passes as headerY.
        var all = HomeKit.Button(miniGroup, "All Mini-games", "KX_MG_AllGames", 380, headerY, 320, 56, Accent, size: 26);
        all.With<Button>(b => b.On(x => x.OnClick, page, o => o.SetActive(true)));
    }
}
