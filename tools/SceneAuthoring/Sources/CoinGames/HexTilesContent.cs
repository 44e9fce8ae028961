/*
 * Writes the hex tile puzzle's content: the templates for cells, highlight and piece, and the
 * scene with board, tray, side card and controllers. Write loads the art once into a HexArt,
 * builds the templates from it, then passes it to GameScene. There the empty layers of board and
 * tray are created first, MonoUtils receives them along with the template references, and
 * MainController receives the texts, the regions and the levels of all four worlds. Templates are
 * matched by name alone, between Write and the Ref calls.
 */
#nullable disable
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.HexTiles;
using SceneAuthoring.Sources.Rewards;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The hex tile puzzle (mini-game 10): a board of hexagonal slots to cover with the pieces of the tray, four worlds of
/// 59 levels, published as its content pack.
/// </summary>
public sealed class HexTilesContent : ContentSource
{
    public const string Folder = "minigames/hex/";
    public const string SceneFile = "minigames/" + MainController.SceneName;
    public const string Templates = "Hex Tiles/";
    public const string ProgressName = "HexTiles";
    /// <summary>
    /// Decides how many sprites are loaded, cell-1 to cell-12, and so the length of the list
    /// MonoUtils gets as tileSprites.
    /// </summary>
    public const int Colours = 12;
    /// <summary>The board's and the tray's middles, left of the side card; the drag layer's scale makes a lifted piece board-sized.</summary>
    public static readonly Vector2 BoardCentre = new(-300f, 170f), TrayCentre = new(-300f, -330f);
    public const float CellWidth = HexRules.Width, CellHeight = HexRules.Height;

    public override string AssetManifest => Folder + "hex.assets.json";

    /// <summary>
    /// The sprites shared by the templates and the scene. The constructor registers all of them
    /// with the content writer, so an instance must exist before either is written.
    /// </summary>
    public sealed class HexArt
    {
        public readonly Engine.Content.Sprite Slot, Rim, TrayCell, Shadow, Stone, Highlight, Backdrop, TrayPanel;
        public readonly List<Engine.Content.Sprite> Cells = new();

        public HexArt(ContentWriter content)
        {
            // 168 by 146 is the shape of a hexagon lying on a flat side, as 168 * 0.866 is about
            // 145.5. On screen the size comes from CellWidth and CellHeight instead.
            Engine.Content.Sprite Hex(string name) => content.Sprite(Folder + name, 168, 146);
            Slot = Hex("slot");
            Rim = Hex("rim");
            TrayCell = Hex("tray-cell");
            Shadow = Hex("shadow");
            Stone = Hex("stone");
            Highlight = Hex("highlight");
            for (int c = 1; c <= Colours; c++) Cells.Add(Hex("cell-" + c.ToString(CultureInfo.InvariantCulture)));
            Backdrop = content.Sprite(Folder + "backdrop", 1920, 1080);
            // The 40 pixel border on all four sides lets the panel be sliced: it is drawn at 1180
            // by 380 from a 400 by 200 sprite without stretching its corners.
            TrayPanel = content.Sprite(Folder + "tray", 400, 200, border: new Vector4(40));
        }
    }

    public override void Write(ContentWriter content)
    {
        var kit = RewardsKit.Referring(content);
        var art = new HexArt(content);
        // Writes one cell template. The collider flag decides two things together, whether the
        // image takes raycasts and whether it gets a trigger box, so only the piece's own "Cell"
        // can be touched; slots, rims, shadows and stones let the pointer through.
        void Cell(string name, Engine.Content.Sprite sprite, TileType type, float scale = 1f, bool collider = false, Color? tint = null) =>
            content.Template(Templates + name, t =>
            {
                var root = t.Root(name).Anchored(0, 0).Size(CellWidth * scale, CellHeight * scale)
                    .Add<Image>(i => i.Set(v => v.Sprite, sprite).Set(v => v.RaycastTarget, collider).Set(v => v.Color, tint ?? Color.White));
                // Narrower than the image because a hexagon's left and right ends are points that
                // a full-width box would overshoot at the corners.
                if (collider) root.Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(CellWidth * 0.9f, CellHeight)).Set(v => v.IsTrigger, true));
                // Comes after the Image is added, as the tile keeps a reference to the image on
                // its own root.
                root.Add<Tile>(x => x.Set(v => v.type, type).Set(v => v.image, root.Get<Image>()));
            });
        Cell("Slot", art.Slot, TileType.Background);
        // At 1.16 times the size the rim reaches 8 percent of a cell past the slot on each side,
        // which forms the outline around the board.
        Cell("Board Rim", art.Rim, TileType.Background, 1.16f);
        Cell("Tray Cell", art.TrayCell, TileType.Background);
        Cell("Shadow", art.Shadow, TileType.Background);
        Cell("Stone", art.Stone, TileType.Stone);
        // The first colour is only the template's starting sprite; the full list goes to MonoUtils
        // in the scene.
        Cell("Cell", art.Cells[0], TileType.Normal, collider: true);
        content.Template(Templates + "Highlight", t => t.Root("Highlight").Anchored(0, 0).Size(CellWidth, CellHeight)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Highlight).Set(v => v.RaycastTarget, false)));
        // Holds no cells, just a root of zero size, so a piece is placed by a point, and an empty
        // Shadows child that TilePiece is pointed at.
        content.Template(Templates + "Piece", t =>
        {
            var root = t.Root("Piece").Anchored(0, 0).Size(0, 0);
            var shadows = root.Child("Shadows").Anchored(0, 0).Size(0, 0);
            root.Add<TilePiece>(p => p.Set(x => x.shadows, shadows.Transform));
        });
        content.Scene(SceneFile, s => GameScene(s, kit, art));
    }

    /// <summary>
    /// The name must equal one given to a template in Write. It is plain text, so the compiler will
    /// not notice when only one side is renamed.
    /// </summary>
    static TemplateRef Ref(string name) => new(Templates + name);

    static void GameScene(SceneWriter s, RewardsKit kit, HexArt art)
    {
        Camera(s);
        var canvas = Canvas(s.Object("Hex Tiles"), EarnCoinsContent.GameOrder);
        canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, art.Backdrop));
        var play = canvas.Child("Play Area").Stretch();
        var trayPanel = play.Child("Tray Background").Anchored(TrayCentre.X, TrayCentre.Y).Size(1180, 380)
            .Add<Image>(i => i.Set(v => v.Sprite, art.TrayPanel).Set(v => v.Type, ImageType.Sliced).Set(v => v.RaycastTarget, false));
        // Both places share the tray's centre, so the tray background has the same target on phone
        // and tablet until one of them is moved.
        var phonePlace = play.Child("Tray Place Phone").Anchored(TrayCentre.X, TrayCentre.Y).Size(0, 0);
        var tabletPlace = play.Child("Tray Place Tablet").Anchored(TrayCentre.X, TrayCentre.Y).Size(0, 0);
        // A zero-size origin whose children are placed relative to the board's middle. Their order
        // is the drawing order: slots lowest, then highlights, pieces and hint pieces.
        var board = play.Child("Board").Anchored(BoardCentre.X, BoardCentre.Y).Size(0, 0);
        var backgrounds = board.Child("Background Tiles").Anchored(0, 0).Size(0, 0);
        var highlights = board.Child("Highlights").Anchored(0, 0).Size(0, 0);
        var onBoard = board.Child("Pieces").Anchored(0, 0).Size(0, 0);
        var hints = board.Child("Hint Pieces").Anchored(0, 0).Size(0, 0);
        var tray = play.Child("Tray").Anchored(TrayCentre.X, TrayCentre.Y).Size(0, 0);
        var trayCells = tray.Child("Tray Cells").Anchored(0, 0).Size(0, 0);
        var trayPieces = tray.Child("Tray Pieces").Anchored(0, 0).Size(0, 0);
        // The inverse scale cancels a piece's own DragScale: if that were 2, the layer would be
        // 0.5 and the piece would show at 1. Being the last child of the play area, it draws above
        // both board and tray.
        var drag = play.Child("Drag Region").Stretch().Scale(1f / TilePiece.DragScale);

        // The labels here take text keys, while the values take literal starting text; the level,
        // moves, time and hint count texts are handed to MainController below.
        var side = canvas.Child("Side").Anchored(640, -50).Size(520, 860);
        kit.Panel(side, "Card", 0, 0, 520, 860, color: new Color(0.12f, 0.14f, 0.22f, 0.92f));
        Label(side, "Title", EarnedCoinsMainMenu.TitleKey(HexRules.MiniGameId), 0, 360, 480, 80, 46, Gold, bold: true);
        Label(side, "Level Label", "KX_Common_Level", -90, 260, 240, 70, 36, Paper, TextAnchor.MiddleRight);
        var levelText = Value(side, "Level", " 1", 130, 260, 180, 80, 52, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(side, "Moves Label", "KX_MG_Moves", -90, 180, 240, 64, 32, Paper, TextAnchor.MiddleRight);
        var moves = Value(side, "Moves", "0", 130, 180, 180, 64, 40, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(side, "Time Label", "KX_C_Time", -90, 110, 240, 64, 32, Paper, TextAnchor.MiddleRight);
        var clock = Value(side, "Time", "00:00", 130, 110, 180, 64, 40, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(side, "Rule", "KX_MG_HexRule", 0, -40, 460, 200, 28, Paper);
        var hint = kit.Button(side, "Hint", "KX_Common_Hint", -50, -210, 300, 96, Gold);
        var hintCount = Value(side, "Hint Count", "x2", 170, -210, 110, 80, 40, Gold, bold: true);
        var replay = kit.Button(side, "Replay", "KX_RW_Replay", 0, -340, 420, 96, EarnCoinsContent.Muted);

        // The clips are a plain list without names, so their order is their identity: PickUp 0,
        // Tap 1, Close 2, Page 3.
        var sounds = s.Object("Sounds").Add<AudioSource>()
            .Add<AudioManager>(a => a.Set(x => x.AudioClips, new List<Engine.Content.AudioClip> { CommonSounds.PickUp, CommonSounds.Tap, CommonSounds.Close, CommonSounds.Page }));
        // A separate step because the sounds variable cannot be read inside the expression that
        // first assigns it.
        sounds.With<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()));

        // All three objects are made before their components because the references run in a
        // circle: the shell calls the controller, and the controller holds the shell.
        var shell = s.Object("Earned Coins Puzzle Manager");
        var manager = s.Object("Main Controller");
        var utils = s.Object("Mono Utils");
        utils.Add<MonoUtils>(u => u
            .Set(x => x.tile_background, Ref("Slot")).Set(x => x.tile_background2, Ref("Board Rim")).Set(x => x.tile_background_bottom, Ref("Tray Cell"))
            .Set(x => x.tile_shadow, Ref("Shadow")).Set(x => x.tile_stone, Ref("Stone")).Set(x => x.tile_normal, Ref("Cell"))
            .Set(x => x.piecePrefab, Ref("Piece")).Set(x => x.highlight, Ref("Highlight"))
            .Set(x => x.dragRegion, drag.Transform).Set(x => x.hintPiecesTransform, hints.Transform).Set(x => x.backgroundTilesTransform, backgrounds.Transform)
            .Set(x => x.piecesTransform, onBoard.Transform).Set(x => x.piecesBottomTransform, trayPieces.Transform)
            .Set(x => x.bottomRegionBGTransform, trayCells.Transform).Set(x => x.highlightsTransform, highlights.Transform)
            .Set(x => x.tileSprites, art.Cells).Set(x => x.playArea, play.Get<RectTransform>()));
        board.Add<TileRegion>(r => r.Set(x => x.mainController, manager.Get<MainController>()).Set(x => x.sounds, sounds.Get<AudioManager>())
            .Set(x => x.tray, tray.Transform));
        // When the shell raises GiveHintsWatchAds, the controller's addCoin is called with 1.
        shell.Add<EarnedCoinsPuzzleManager>(e => e.Set(x => x.CurrentPuzzleName, ProgressName)
            .Set(x => x.minigameName, MiniGameType.MiniGameName.FixHex)
            .On(x => x.GiveHintsWatchAds, manager.Get<MainController>(), m => m.addCoin(1)));
        // The levels are generated here, while the scene is written, and stored in it. Each
        // world's array has one entry more than its levels, since entry 0 is an empty level and
        // level 1 sits at index 1. Budgets counts from 0 instead, so world 1 has 120 seconds at
        // index 0.
        manager.Add<MainController>(m => m
            .Set(x => x.tileRegion, board.Get<TileRegion>()).Set(x => x.levelText, levelText.Get<Text>()).Set(x => x.HintText, hintCount.Get<Text>())
            .Set(x => x.moveText, moves.Get<Text>()).Set(x => x.timerText, clock.Get<Text>())
            .Set(x => x.TailBackground, trayPanel.Transform).Set(x => x.tailBackgroundTargetPosMobile, phonePlace.Transform)
            .Set(x => x.tailBackgroundTargetPosTab, tabletPlace.Transform).Set(x => x.earnedCoinsPuzzleManager, shell.Get<EarnedCoinsPuzzleManager>())
            .Set(x => x.world1, HexTileLevels.World(1)).Set(x => x.world2, HexTileLevels.World(2))
            .Set(x => x.world3, HexTileLevels.World(3)).Set(x => x.world4, HexTileLevels.World(4))
            .Set(x => x.seconds, HexTileLevels.Budgets).Set(x => x.sounds, sounds.Get<AudioManager>()));
        // The buttons were created with the side card, before the controller existed, so their
        // clicks are connected last.
        hint.With<Button>(b => b.On(x => x.OnClick, manager.Get<MainController>(), m => m.ShowHint()));
        replay.With<Button>(b => b.On(x => x.OnClick, manager.Get<MainController>(), m => m.Replay()));
    }
}
