/*
 * Writes everything the grid match game needs: a template for each kind of box, one for the blast,
 * one data template per level, and the game, test and designer scenes. Write collects the template
 * paths as it goes and passes them to the scenes, where the Manager component receives boxes and
 * levels as path strings. GameScene builds both the published and the test copy, with a flag
 * deciding what is wired. Pictures, templates and how-to-play pages are tied together by the names
 * in GridPalette, so renaming a kind affects all of them.
 */
#nullable disable
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.RiviDarar;
using SceneAuthoring.Sources.Rewards;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The grid match game: its scene (published as mini-game 12), the test copy the designer plays, the box templates
/// of its object list, its 50 levels with their walkthroughs, and the level designer.
/// </summary>
public sealed class GridMatchContent : ContentSource
{
    public const string Folder = "minigames/grid/";
    public const string SceneFile = "minigames/KX_EarnedCoins_P12";
    public const string TestPlayFile = "minigames/testPlay";
    public const string DesignerFile = "minigames/Grid Match Designer";
    public const string BoxesPath = "Grid Match/Boxes/";
    public const string LevelsPath = "Grid Match/Levels/";
    /// <summary>
    /// Used both to write the blast template and in the reference each box holds, so the two can't
    /// drift apart.
    /// </summary>
    public const string BlastPath = "Grid Match/Blast";
    public const string ProgressName = "GridMatch";
    /// <summary>A box's picture: it is scaled down to its cell by the board.</summary>
    public const float BoxPixels = 228f;
    /// <summary>The board: the screen below the hub's top bar. Its cells are 80 pixels; the grid stands left of the middle.</summary>
    public const float TopBar = 110f, GridLeft = 200f;
    /// <summary>
    /// Follows from GridLeft: on a canvas 1920 wide, 200 from the left edge is -760, and half of a
    /// 960 pixel grid further right is -280. Move GridLeft and this has to move by the same amount,
    /// or the frame no longer surrounds the cells.
    /// </summary>
    public static readonly Vector2 GridCentre = new(-280f, 5f);

    public override string AssetManifest => Folder + "grid.assets.json";

    public override void Write(ContentWriter content)
    {
        var kit = RewardsKit.Referring(content);
        var art = new GridArt(content);
        var boxes = new List<string>();
        // The list keeps the palette's order, so entry i is the path of kind i. Inserting a kind
        // in the middle shifts each later entry in the manager's levelObjects.
        for (int id = 0; id < GridPalette.Kinds.Count; id++)
        {
            var kind = GridPalette.Kinds[id];
            var path = BoxesPath + kind.Name;
            content.Template(path, t => BoxTemplate(t, kind, art));
            boxes.Add(path);
        }
        content.Template(BlastPath, t =>
        {
            // The blast is as large as a box, so it covers the one it replaces at the same scale.
            // It takes no raycasts, so it can't swallow a press meant for the board.
            var blast = t.Root("Blast").Anchored(0, 0).Size(BoxPixels, BoxPixels)
                .Add<Image>(i => i.Set(v => v.Sprite, art.Blast).Set(v => v.RaycastTarget, false));
            blast.Add<GridBlast>(b => b.Set(x => x.image, blast.Get<Image>()));
        });
        var levels = new List<string>();
        for (int n = 0; n < GridMatchLevels.All.Count; n++)
        {
            var level = GridMatchLevels.All[n];
            // Two digits keep the paths in order when sorted by name: n = 0 gives Level 01 and n =
            // 9 gives Level 10. The template's root gets the same name.
            var path = LevelsPath + "Level " + (n + 1).ToString("00", CultureInfo.InvariantCulture);
            content.Template(path, t => t.Root("Level " + (n + 1).ToString("00", CultureInfo.InvariantCulture)).Add<BoxMatrixData>(d => d
                .Set(x => x.DestroyableObjects, level.Target).Set(x => x.integers, level.Codes).Set(x => x.Walkthrough, level.Walkthrough)));
            levels.Add(path);
        }
        content.Scene(SceneFile, s => GameScene(s, kit, art, boxes, levels, test: false));
        content.Scene(TestPlayFile, s => GameScene(s, kit, art, boxes, levels, test: true));
        GridMatchDesigner.Placer(content, art);
        content.Scene(DesignerFile, s => GridMatchDesigner.Write(s, kit, art, boxes));
    }

    /// <summary>The game's pictures.</summary>
    public sealed class GridArt
    {
        /// <summary>
        /// Keyed by the kind's name. The how-to-play pages and the magnet switch look pictures up
        /// here, and a name missing from the palette throws while the content is written.
        /// </summary>
        public readonly Dictionary<string, Engine.Content.Sprite> Boxes = new();
        public readonly Engine.Content.Sprite Backdrop, Frame, Blast, Marker, Line, Placer, Bin, SwitchOn, Panel;

        public GridArt(ContentWriter content)
        {
            foreach (var kind in GridPalette.Kinds) Boxes[kind.Name] = content.Sprite(Folder + kind.Name, BoxPixels, BoxPixels);
            Backdrop = content.Sprite(Folder + "backdrop", 1920, 1080);
            Frame = content.Sprite(Folder + "frame", 980, 980);
            Blast = content.Sprite(Folder + "blast", BoxPixels, BoxPixels, "circle");
            Marker = content.Sprite(Folder + "marker", 120, 120, "circle");
            Line = content.Sprite(Folder + "line", 16, 16);
            Placer = content.Sprite(Folder + "placer", 100, 100);
            Bin = content.Sprite(Folder + "bin", 200, 200);
            SwitchOn = content.Sprite(Folder + "switch-on", BoxPixels, BoxPixels);
            // The border of 40 is what the sliced image type in HowToPlay uses: the corners keep
            // their size if the card is stretched.
            Panel = content.Sprite(Folder + "how-to-panel", 1100, 640, border: new Vector4(40));
        }
    }

    /// <summary>
    /// Turns one palette entry into a template with a picture and a Box component. Props are
    /// scenery to the pointer: they take no raycasts and get no collider, yet they still count as
    /// blocks.
    /// </summary>
    static void BoxTemplate(TemplateWriter t, GridKind kind, GridArt art)
    {
        var root = t.Root(kind.Name).Anchored(0, 0).Size(BoxPixels, BoxPixels)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Boxes[kind.Name]).Set(v => v.RaycastTarget, !kind.Props));
        if (!kind.Props) root.Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(BoxPixels, BoxPixels)).Set(v => v.IsTrigger, true));
        // Laser directions come from signs: a positive LaserCol means right, a negative one left,
        // a positive LaserRow down and a negative one up, while zero sets neither flag. So
        // LaserCol -1 with LaserRow 0 sets isLeftLaser alone.
        root.Add<Box>(b => b
            .Set(x => x.code, kind.Code).Set(x => x.isBlock, kind.Block || kind.Props).Set(x => x.isProps, kind.Props)
            .Set(x => x.isDestroyable, kind.Destroyable).Set(x => x.isLawa, kind.Lava).Set(x => x.isTempBlock, kind.Crumble)
            .Set(x => x.isBomb, kind.Bomb).Set(x => x.isDestroyer, kind.IsDestroyer).Set(x => x.DestroyableCount, kind.Destroyer)
            .Set(x => x.isTrap, kind.Trap).Set(x => x.isSkull, kind.Skull).Set(x => x.isLeftBlock, kind.LeftBlock).Set(x => x.isRightBlock, kind.RightBlock)
            .Set(x => x.isMagnet, kind.Magnet).Set(x => x.isMagnetSwitch, kind.Switch).Set(x => x.isFrom, kind.Entrance).Set(x => x.isTo, kind.Exit)
            .Set(x => x.isRightLaser, kind.LaserCol > 0).Set(x => x.isLeftLaser, kind.LaserCol < 0)
            .Set(x => x.isDownLaser, kind.LaserRow > 0).Set(x => x.isUpLaser, kind.LaserRow < 0)
            .Set(x => x.image, root.Get<Image>()).Set(x => x.BlastEffect, new TemplateRef(BlastPath)));
    }

    // ---- the game scene ----

    static AudioManagerRef Sound(ObjectWriter parent, string name, Engine.Content.AudioClip clip)
    {
        // Each sound gets an object with its own source and a list of one clip. The object is kept
        // in a local first because the manager added next must refer to the source on it.
        var o = parent.Child(name).Add<AudioSource>();
        o.Add<AudioManager>(a => a.Set(x => x.audioSource, o.Get<AudioSource>()).Set(x => x.AudioClips, new List<Engine.Content.AudioClip> { clip }));
        return new AudioManagerRef(o.Get<AudioManager>());
    }

    sealed record AudioManagerRef(IRef<AudioManager> Ref);

    /// <summary>
    /// Builds one scene in two variants. The test copy gains a button back to the designer, gets an
    /// empty level list and leaves the Earned Coins Puzzle Manager object without its component;
    /// the published copy connects that component to the manager.
    /// </summary>
    static void GameScene(SceneWriter s, RewardsKit kit, GridArt art, List<string> boxes, List<string> levels, bool test)
    {
        Camera(s);
        var canvas = Canvas(s.Object("Grid Match"), EarnCoinsContent.GameOrder);
        canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, art.Backdrop));
        var board = canvas.Child("Board").Stretch().Add<ScreenGrid>();
        // ScreenGrid gets the left padding divided by 100, so 200 pixels become 2, with the same
        // value for tablets and phones.
        board.With<ScreenGrid>(g => g.Set(x => x.screenCoverage, 0.5f).Set(x => x.leftPaddingForTablet, GridLeft / 100f)
            .Set(x => x.leftpadingForMobile, GridLeft / 100f).Set(x => x.LineSprite, art.Line).Set(x => x.lineWidth, 0.03f)
            .Set(x => x.lineColor, new Color(1f, 1f, 1f, 0.12f)));
        // Removes the bar's height from the top only: the rectangle is 110 shorter and its centre
        // 55 lower. On a screen 1080 high it runs from -540 to 430.
        SetBoardRect(board);
        board.Child("Frame").Anchored(GridCentre.X, GridCentre.Y).Size(980, 980)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Frame).Set(v => v.RaycastTarget, false));
        // Starts hidden and ignores raycasts, so a box under the marker can still be pressed.
        var marker = board.Child("Walkthrough Marker").Anchored(0, 0).Size(120, 120).Active(false)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Marker).Set(v => v.RaycastTarget, false));

        var side = canvas.Child("Side").Anchored(620, -50).Size(560, 860);
        kit.Panel(side, "Card", 0, 0, 560, 860, color: new Color(0.12f, 0.14f, 0.22f, 0.92f));
        Label(side, "Title", EarnedCoinsMainMenu.TitleKey(Manager.MiniGameId), 0, 350, 500, 80, 46, Gold, bold: true);
        Label(side, "Level Label", "KX_Common_Level", -80, 240, 240, 80, 40, Paper, TextAnchor.MiddleRight);
        var levelText = Value(side, "Level", "1", 120, 240, 140, 90, 60, Paper, TextAnchor.MiddleLeft, bold: true);
        var walk = kit.Button(side, "Walkthrough", "KX_MG_Walkthrough", -40, 80, 380, 100, Gold);
        // The starting text repeats the coinPerWalk of 5 set on the manager below; change both
        // together.
        var price = Value(walk, "Price", "X5", 230, 0, 100, 80, 34, Gold, bold: true);
        kit.Icon(walk, "Coin", kit.Coin, 300, 0, 56);
        var skip = kit.Button(side, "Skip", "KX_Common_Skip", 0, -60, 460, 100, Accent);
        var reset = kit.Button(side, "Reset", "KX_Common_Reset", 0, -200, 460, 100, EarnCoinsContent.Muted);
        // Null in the published copy, which is why its click handler is attached with a null check
        // at the end.
        var exitTest = test ? kit.Button(side, "Designer", "KX_MG_Designer", 0, -340, 460, 100, Leaf) : null;

        var sounds = s.Object("Sounds");
        var destroySound = Sound(sounds, "Destroy", CommonSounds.PickUp);
        var bombSound = Sound(sounds, "Bomb", CommonSounds.Wrong);
        var dropSound = Sound(sounds, "Drop", CommonSounds.Tap);
        var magnetSound = Sound(sounds, "Magnet", CommonSounds.Lock);
        var switchSound = Sound(sounds, "Switch", CommonSounds.Tap);
        var fallSound = Sound(sounds, "Fall", CommonSounds.Win);

        var shell = s.Object("Earned Coins Puzzle Manager");
        // The object is made early and its Manager component added later, because the how-to-play
        // panels and the hub's events already need a reference to it.
        var manager = s.Object("Manager");
        var hint = Shade(canvas, "Hint Canvas");
        var panels = new List<ObjectWriter>();
        // One panel per page, in page order, so an index into HowToPlayObjects matches the index
        // into GridMatchLevels.HowToPlay.
        for (int p = 0; p < GridMatchLevels.HowToPlay.Count; p++) panels.Add(HowToPlay(hint, kit, art, p, manager.Get<Manager>()));
        // Only the published copy talks to the hub: a reset from its panels restarts the board,
        // and a hint paid for with an ad starts the walkthrough through WalkForAd.
        if (!test)
            shell.Add<EarnedCoinsPuzzleManager>(e => e.Set(x => x.CurrentPuzzleName, ProgressName)
                .Set(x => x.minigameName, MiniGameType.MiniGameName.ZeduZizovaz)
                .On(x => x.OnPuzzleReset, manager.Get<Manager>(), m => m.resetGame())
                .On(x => x.GiveHintsWatchAds, manager.Get<Manager>(), m => m.WalkForAd()));
        manager.Add<Manager>(m =>
        {
            // These two fields are set by name and hold template paths as strings, so a renamed
            // field isn't caught by the compiler here as it is in the typed calls that follow.
            m.Set("levelObjects", boxes.ToArray()).Set("boxMatrixDatas", test ? Array.Empty<string>() : levels.ToArray())
                .Set(x => x.screenGrid, board.Get<ScreenGrid>()).Set(x => x.levelText, levelText.Get<Text>())
                .Set(x => x.hintCountText, price.Get<Text>()).Set(x => x.coinPerWalk, 5).Set(x => x.HowToPlayObjects, panels.ToArray())
                .Set(x => x.HintCanvas, hint).Set(x => x.WalkthroughMarker, marker)
                .Set(x => x.magnetOnSwitchSprite, art.SwitchOn).Set(x => x.magnetOffSwitchSprite, art.Boxes["switch"])
                .Set(x => x.boxDestroySound, destroySound.Ref).Set(x => x.BombBlastSound, bombSound.Ref).Set(x => x.boxDropSound, dropSound.Ref)
                .Set(x => x.magnetSound, magnetSound.Ref).Set(x => x.MagnetSwitchSound, switchSound.Ref).Set(x => x.boxfallSound, fallSound.Ref)
                .Set(x => x.TestPlay, test);
            if (!test) m.Set(x => x.earnedCoinsPuzzleManager, shell.Get<EarnedCoinsPuzzleManager>());
        });
        // Grid and manager refer to each other; this sets the grid's half of the pair.
        board.With<ScreenGrid>(g => g.Set(x => x.manager, manager.Get<Manager>()));
        walk.With<Button>(b => b.On(x => x.OnClick, manager.Get<Manager>(), m => m.showWalk()));
        skip.With<Button>(b => b.On(x => x.OnClick, manager.Get<Manager>(), m => m.skipLevel()));
        // The same resetGame also answers the hub's OnPuzzleReset, so the side button and the
        // hub's panels restart the level in one way.
        reset.With<Button>(b => b.On(x => x.OnClick, manager.Get<Manager>(), m => m.resetGame()));
        exitTest?.With<Button>(b => b.On(x => x.OnClick, manager.Get<Manager>(), m => m.BackToDesigner()));
    }

    /// <summary>The board: the screen below the hub's top bar.</summary>
    static void SetBoardRect(ObjectWriter board) => board.Anchors(Vector2.Zero, Vector2.One).Size(0, -TopBar).Anchored(0, -TopBar / 2f);

    /// <summary>
    /// Builds one help page, hidden until it is activated: its pictures in a row, the text beneath,
    /// and a button that calls the manager's CloseHowToPlay.
    /// </summary>
    static ObjectWriter HowToPlay(ObjectWriter hint, RewardsKit kit, GridArt art, int index, IRef<Manager> manager)
    {
        var page = GridMatchLevels.HowToPlay[index];
        var panel = hint.Child("How To Play " + (index + 1)).Stretch().Active(false);
        var card = panel.Child("Card").Anchored(0, 0).Size(1100, 640)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Panel).Set(v => v.Type, ImageType.Sliced));
        Label(card, "Title", "KX_MG_HowToPlay", 0, 250, 1000, 80, 48, Ink, bold: true);
        for (int k = 0; k < page.Pictures.Length; k++)
        {
            // Centres the row whatever its length, 150 pixels apart: three pictures stand at -150,
            // 0 and 150, two at -75 and 75. The 2f matters, since whole-number division would push
            // an even row off centre. Seven pictures take 1020 of the card's 1100 pixels; an
            // eighth would not fit.
            float x = (k - (page.Pictures.Length - 1) / 2f) * 150f;
            card.Child("Picture " + (k + 1)).Anchored(x, 120).Size(120, 120)
                .Add<Image>(i => i.Set(v => v.Sprite, art.Boxes[page.Pictures[k]]).Set(v => v.RaycastTarget, false));
        }
        Label(card, "Text", page.TextKey, 0, -60, 1000, 220, 36, Ink);
        kit.Button(card, "Got It", "KX_MG_GotIt", 0, -240, 320, 92, Gold, b => b.On(x => x.OnClick, manager, m => m.CloseHowToPlay()));
        return panel;
    }
}
