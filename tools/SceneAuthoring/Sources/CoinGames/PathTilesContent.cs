/*
 * Writes a ball template, one template per level and the scene that plays them. PathTileLevels
 * makes the boards, LevelTemplate turns each into cell slots, tiles with connection points and
 * stars, and a hint trail, and GameScene builds the side panel, sounds and managers. Templates and
 * scene meet through LevelPath: the scene stores the same paths the templates were written under.
 * The scene also solves each opening board again to store its walkthrough text, so levels, paths
 * and walkthroughs must stay in one order.
 */
#nullable disable
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using KX_Common.Earned_Coins.P11;
using SceneAuthoring.Sources.Rewards;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The path-tiles game (mini-game 11): a square board of sliding and turning track tiles to join the start to the goal,
/// 200 level templates, published as its content pack.
/// </summary>
public sealed class PathTilesContent : ContentSource
{
    public const string Folder = "minigames/path/";
    public const string SceneFile = "minigames/" + MainManager.SceneName;
    public const string Templates = "Path Tiles/";
    public const string LevelsPath = Templates + "Levels/Level ";
    public const string ProgressName = "PathTiles";
    /// <summary>A walkthrough's price in gold coins.</summary>
    public const int WalkPrice = 5;
    /// <summary>
    /// A board of n cells is n * 140 wide plus a 15 border on both sides: 590 for a 4 by 4 and 870
    /// for a 6 by 6. Half reaches from a tile's centre to its edge.
    /// </summary>
    public const float Cell = 140f, Half = Cell / 2f, Border = 15f;
    public static readonly Vector2 BoardCentre = new(-300f, -50f);

    public override string AssetManifest => Folder + "path.assets.json";

    /// <summary>
    /// Turns a zero-based index into a one-based, three-digit name, so 0 ends in "Level 001" and
    /// 199 in "Level 200". Both the template writing and the scene's level list go through here,
    /// which keeps them equal.
    /// </summary>
    public static string LevelPath(int index) => LevelsPath + (index + 1).ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The file name of a tile's picture: its kind, whether it is fixed and whether it turns.</summary>
    public static string TileSprite(PathPiece p) => p.Kind switch
    {
        PathKind.Start => "start",
        PathKind.Goal => "goal",
        PathKind.Block => p.Fixed ? "block-fixed" : "block",
        _ => (p.Kind == PathKind.Straight ? "straight" : "corner") + (p.Fixed ? "-fixed" : "") + (p.Rotatable ? "-turn" : ""),
    };

    /// <summary>
    /// The twelve names TileSprite can return: four plain ones and 2 * 2 * 2 for track. PathArt
    /// loads its dictionary from this list, so a name added to TileSprite but not here makes the
    /// lookup in LevelTemplate throw.
    /// </summary>
    public static IEnumerable<string> TileSprites()
    {
        yield return "start";
        yield return "goal";
        yield return "block";
        yield return "block-fixed";
        foreach (var kind in new[] { "straight", "corner" })
            foreach (var f in new[] { "", "-fixed" })
                foreach (var t in new[] { "", "-turn" }) yield return kind + f + t;
    }

    public sealed class PathArt
    {
        public readonly Dictionary<string, Engine.Content.Sprite> Tiles = new();
        public readonly Engine.Content.Sprite Ball, Star, Frame, CellSlot, HintMark, Backdrop, SoundOn, SoundOff;

        public PathArt(ContentWriter content)
        {
            // Tile pictures are asked for at twice the cell, 280 by 280, and drawn at 140.
            foreach (var name in TileSprites()) Tiles[name] = content.Sprite(Folder + name, Cell * 2, Cell * 2);
            Ball = content.Sprite(Folder + "ball", 120, 120, "circle");
            Star = content.Sprite(Folder + "star", 120, 120);
            Frame = content.Sprite(Folder + "frame", 300, 300, border: new Vector4(40));
            CellSlot = content.Sprite(Folder + "cell", Cell * 2, Cell * 2);
            HintMark = content.Sprite(Folder + "hint", Cell * 2, Cell * 2);
            Backdrop = content.Sprite(Folder + "backdrop", 1920, 1080);
            SoundOn = content.Sprite(Folder + "sound-on", 96, 96);
            SoundOff = content.Sprite(Folder + "sound-off", 96, 96);
        }
    }

    public override void Write(ContentWriter content)
    {
        var kit = RewardsKit.Referring(content);
        var art = new PathArt(content);
        content.Template(Templates + "Ball", t =>
        {
            var root = t.Root("Ball").Anchored(0, 0).Size(64, 64).Add<Image>(i => i.Set(v => v.Sprite, art.Ball).Set(v => v.RaycastTarget, false));
            root.Add<Ball>();
        });
        for (int i = 0; i < PathTileLevels.Count; i++)
        {
            // A for loop shares one variable among its passes, so the callback captures this copy;
            // it would otherwise see the final count if it ran after the loop.
            int index = i;
            // The first use of All makes the whole set of levels and keeps it, so GameScene later
            // reads the same boards. A level that cannot be made throws here and stops the
            // writing.
            content.Template(LevelPath(index), t => LevelTemplate(t, art, index, PathTileLevels.All[index]));
        }
        content.Scene(SceneFile, s => GameScene(s, kit, art));
    }

    static void LevelTemplate(TemplateWriter t, PathArt art, int index, PathTileLevels.Level level)
    {
        int n = level.Board.GetLength(0);
        float size = n * Cell;
        var root = t.Root("Level " + (index + 1).ToString("000", CultureInfo.InvariantCulture)).Anchored(0, 0).Size(0, 0);
        var boardObject = root.Child("Board").Anchored(0, 0).Size(0, 0);
        var picture = boardObject.Child("board-image").Anchored(0, 0).Size(size + 2 * Border, size + 2 * Border)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Frame).Set(v => v.Type, ImageType.Sliced).Set(v => v.RaycastTarget, false));
        // The tiles' origin is the board's top left corner, half a board left of and above its
        // centre, so cells can be placed by counting columns and rows from there.
        var tiles = boardObject.Child("Tiles").Anchored(-size / 2f, size / 2f).Size(0, 0)
            .Add<Board>(b => b.Set(x => x.mapSize, new Vector2(n, n)).Set(x => x.tileSize, new Vector2(Cell, Cell)).Set(x => x.pixelsToUnits, 100));
        // Rows count downwards while y grows upwards, hence the minus. Cell (0, 0) is at (70, -70)
        // from the corner, which on a 4 by 4 board is (-210, 210) from the centre.
        static Vector2 Centre(int c, int r) => new((c + 0.5f) * Cell, -(r + 0.5f) * Cell);
        for (int c = 0; c < n; c++)
            for (int r = 0; r < n; r++)
            {
                var at = Centre(c, r);
                tiles.Child("Cell " + c + "," + r).Anchored(at.X, at.Y).Size(Cell, Cell)
                    .Add<Image>(i => i.Set(v => v.Sprite, art.CellSlot).Set(v => v.RaycastTarget, false));
            }
        // Counts tiles over the whole board, not per kind, so the number alone keeps the names
        // within a level distinct.
        int made = 0;
        for (int c = 0; c < n; c++)
            for (int r = 0; r < n; r++)
            {
                // A null cell is a hole for tiles to slide into: it keeps its slot picture but
                // gets no tile.
                if (level.Board[c, r] is not { } p) continue;
                var at = Centre(c, r);
                // Turns can pass 3, because the scramble adds up to 3 to a piece already turned.
                // Mod4 brings it back to one circle: 6 turns become 2, or 180 degrees.
                var tile = tiles.Child(p.Kind + " " + (++made).ToString(CultureInfo.InvariantCulture)).Anchored(at.X, at.Y).Size(Cell, Cell)
                    .Rotate(90f * PathRules.Mod4(p.Turns))
                    .Add<Image>(i => i.Set(v => v.Sprite, art.Tiles[TileSprite(p)]).Set(v => v.RaycastTarget, false));
                // Openings are asked for unturned, since the points are children of the tile and
                // its rotation carries them round. Passing the real turns here would turn them
                // twice.
                var openings = PathRules.Openings(p.Kind, 0).ToList();
                for (int k = 0; k < openings.Count; k++)
                {
                    // A point sits in the middle of the edge its step crosses. A step one row down
                    // (DR of 1) gives a y of -70, the sign flipped as in Centre.
                    var step = PathRules.Steps[openings[k]];
                    tile.Child(k == 0 ? PathTile.Point1 : PathTile.Point2).Anchored(step.DC * Half, -step.DR * Half).Size(8, 8).Add<ConnectionPoint>();
                }
                // Stars holds cells of the board as it opens: the maker moves a star's cell
                // whenever its tile is slid. It can therefore be matched against Board, and as a
                // child of the tile the star travels with it.
                if (level.Stars.Contains((c, r)))
                    tile.Child("Star").Anchored(0, 0).Size(60, 60)
                        .Add<Image>(i => i.Set(v => v.Sprite, art.Star).Set(v => v.RaycastTarget, false)).Add<PathStar>();
                // The type is the same string that picked the tile's picture, so kind, fixed and
                // turning are all readable from it as well as from the flags.
                tile.Add<PathTile>(x => x.Set(v => v.type, TileSprite(p)).Set(v => v.isStartTile, p.Kind == PathKind.Start)
                    .Set(v => v.isGoalTile, p.Kind == PathKind.Goal).Set(v => v.isFixed, p.Fixed).Set(v => v.isSolid, p.Kind == PathKind.Block)
                    .Set(v => v.isRotatable, p.Rotatable).Set(v => v.image, tile.Get<Image>()));
            }
        // The hint: the solved track's cells in order, each turned along the track (its first one also heads the ball).
        var hint = tiles.Child("Hint").Anchored(0, 0).Size(0, 0);
        for (int k = 0; k < level.Track.Count; k++)
        {
            var cell = level.Track[k];
            // The last cell has no next one, so it takes the direction of the step that led into
            // it. That looks back to k - 1, which exists because tracks are made at least five
            // cells long.
            var towards = k + 1 < level.Track.Count ? level.Track[k + 1] : cell;
            var from = k + 1 < level.Track.Count ? cell : level.Track[k - 1];
            // Neighbouring track cells differ by exactly one step, so a match is found. The mark
            // is then turned a quarter more than its direction: direction 2 gives 270 degrees.
            int dir = Array.FindIndex(PathRules.Steps, s => from.C + s.DC == towards.C && from.R + s.DR == towards.R);
            var at = Centre(cell.C, cell.R);
            hint.Child("Segment " + (k + 1)).Anchored(at.X, at.Y).Size(Cell, Cell).Rotate(90f * dir + 90f)
                .Add<Image>(i => i.Set(v => v.Sprite, art.HintMark).Set(v => v.RaycastTarget, false));
        }
        hint.Add<Hint>();
        root.Add<PathGameManager>(m => m.Set(x => x.ballTemplate, new TemplateRef(Templates + "Ball")).Set(x => x.tilesRect, tiles.Get<RectTransform>())
            .Set(x => x.boardData, tiles.Get<Board>()).Set(x => x.boardImage, picture.Get<RectTransform>()));
        root.Add<LevelLoader>(l => l.Set(x => x.controller, root.Get<PathGameManager>()));
    }

    static void GameScene(SceneWriter s, RewardsKit kit, PathArt art)
    {
        Camera(s);
        var canvas = Canvas(s.Object("Path Tiles"), EarnCoinsContent.GameOrder);
        canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, art.Backdrop));
        // A sizeless anchor handed to the manager as levelParent. Level templates have their root
        // at (0, 0) and their board centred on it, so a level placed under it is centred on
        // BoardCentre whatever its size.
        var place = canvas.Child("Level Place").Anchored(BoardCentre.X, BoardCentre.Y).Size(0, 0);

        var side = canvas.Child("Side").Anchored(640, -50).Size(520, 860);
        kit.Panel(side, "Card", 0, 0, 520, 860, color: new Color(0.12f, 0.14f, 0.22f, 0.92f));
        Label(side, "Title", EarnedCoinsMainMenu.TitleKey(MainManager.MiniGameId), 0, 360, 480, 80, 46, Gold, bold: true);
        Label(side, "Level Label", "KX_Common_Level", -90, 260, 240, 70, 36, Paper, TextAnchor.MiddleRight);
        var levelText = Value(side, "LevelText", "1", 130, 260, 180, 80, 52, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(side, "Moves Label", "KX_MG_Moves", -90, 180, 240, 64, 32, Paper, TextAnchor.MiddleRight);
        var moves = Value(side, "Moves", "0", 130, 180, 180, 64, 40, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(side, "Rule", "KX_MG_PathRule", 0, 50, 460, 190, 28, Paper);
        var walk = kit.Button(side, "Walk-Button", "KX_MG_Walkthrough", -50, -100, 300, 96, Gold, size: 30);
        // The shown price and the manager's coinPerWalk both come from WalkPrice, so they change
        // together.
        Value(side, "Walk Price", "X" + WalkPrice.ToString(CultureInfo.InvariantCulture), 140, -100, 80, 70, 32, Gold, bold: true);
        kit.Icon(side, "Walk Coin", kit.Coin, 215, -100, 50);
        var hint = kit.Button(side, "Hint-Button", "KX_Common_Hint", -50, -210, 300, 96, Gold);
        var hintCount = Value(side, "Text", "(2)", 170, -210, 110, 80, 40, Gold, bold: true);
        var sound = kit.ValueButton(side, "Sound", "", -180, -340, 110, 96, EarnCoinsContent.Muted);
        var soundIcon = kit.Icon(sound, "Icon", art.SoundOn, 0, 0, 72, Color.White);
        var restart = kit.Button(side, "Restart", "KX_Common_Reset", 70, -340, 320, 96, EarnCoinsContent.Muted);

        var soundObject = s.Object("Sound Manager");
        var sources = new List<IRef<AudioSource>>();
        // Clips and names are matched by position, and SoundManager receives the sources in this
        // order. Add to both arrays at the same place: a clip without a name fails on names[k].
        // The three stars share a clip but have a source each.
        Engine.Content.AudioClip[] clips = [CommonSounds.Tap, CommonSounds.Coin, CommonSounds.Coin, CommonSounds.Coin, CommonSounds.Open,
            CommonSounds.Page, CommonSounds.PickUp, CommonSounds.Win, CommonSounds.Page];
        string[] names = ["Move", "Star 1", "Star 2", "Star 3", "Path Completed", "Hint", "Score", "Goal", "Music"];
        for (int k = 0; k < clips.Length; k++)
        {
            var clip = clips[k];
            var o = soundObject.Child(names[k]).Add<AudioSource>(a => a.Set(v => v.Clip, clip).Set(v => v.PlayOnAwake, false));
            sources.Add(o.Get<AudioSource>());
        }
        soundObject.Add<SoundManager>(m => m.Set(x => x.sources, sources.ToArray()));
        var drag = s.Object("Drag Sound").Add<AudioSource>();
        drag.Add<AudioManager>(a => a.Set(x => x.audioSource, drag.Get<AudioSource>())
            .Set(x => x.AudioClips, new List<Engine.Content.AudioClip> { CommonSounds.Tap }));

        // Both objects are made before either gets its component, because they refer to each
        // other: the shell's events call the manager, and the manager holds the shell.
        var shell = s.Object("Earned Coins Puzzle Manager");
        var manager = s.Object("Main Manager");
        shell.Add<EarnedCoinsPuzzleManager>(e => e.Set(x => x.CurrentPuzzleName, ProgressName)
            .Set(x => x.minigameName, MiniGameType.MiniGameName.BallGear)
            .On(x => x.OnPuzzleNext, manager.Get<MainManager>(), m => m.nextLevel())
            .On(x => x.OnPuzzleReset, manager.Get<MainManager>(), m => m.resetLevel())
            .On(x => x.GiveHintsWatchAds, manager.Get<MainManager>(), m => m.addHint(1)));
        // The level paths, move counts and walkthroughs have one entry per level in the same
        // order. The walkthroughs come from solving each opening board within its own slides, a
        // test the maker already put it through before accepting it. The field allLevels is set by
        // its name as text, so the compiler will not notice if it is renamed.
        manager.Add<MainManager>(m => m
            .Set("allLevels", Enumerable.Range(0, PathTileLevels.Count).Select(LevelPath).ToArray())
            .Set(x => x.earnedCoinsPuzzleManager, shell.Get<EarnedCoinsPuzzleManager>())
            .Set(x => x.movecountText, moves.Get<Text>()).Set(x => x.levelText, levelText.Get<Text>()).Set(x => x.hintCountText, hintCount.Get<Text>())
            .Set(x => x.moveCountsByLevel, new int[PathTileLevels.Count]).Set(x => x.BaseTime, new[] { 60, 90, 120, 150, 180, 210 })
            .Set(x => x.dragSound, drag.Get<AudioManager>()).Set(x => x.levelParent, place.Transform)
            .Set(x => x.coinPerWalk, WalkPrice)
            .Set(x => x.walkThroughLink, PathTileLevels.All.Select(l => PathRules.WayText(PathRules.Solve(l.Board, l.Slides))).ToArray()));
        // The buttons were made before the manager, so their clicks are wired here. Restart ends
        // in the same resetLevel as the shell's reset event.
        hint.With<Button>(b => b.On(x => x.OnClick, manager.Get<MainManager>(), m => m.ShowHint()));
        walk.With<Button>(b => b.On(x => x.OnClick, manager.Get<MainManager>(), m => m.checkWalk()));
        // The icon opens with the sound-on picture; the button gets both pictures and the icon's
        // image so that it can swap them.
        sound.Add<SoundButton>(b => b.Set(x => x.soundButtonEnabled, art.SoundOn).Set(x => x.soundButtonDisabled, art.SoundOff)
            .Set(x => x.image, soundIcon.Get<Image>()));
        sound.With<Button>(b => b.On(x => x.OnClick, sound.Get<SoundButton>(), m => m.ToggleSoundButton()));
        restart.With<Button>(b => b.On(x => x.OnClick, manager.Get<MainManager>(), m => m.resetLevel()));
    }
}
