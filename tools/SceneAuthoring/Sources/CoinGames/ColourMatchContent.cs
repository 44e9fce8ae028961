/*
 * Builds the colour match game's generated content: sprites, three block templates and the scene
 * with the board, turn buttons and side card. Write registers pictures and templates before
 * GameScene lays out the canvas and connects it to one ColourMatchManager. The swipe area, the
 * buttons and the shell's events lead to that manager, which in turn holds the board, texts,
 * templates and level data. Levels are flattened into parallel arrays of rows, move counts and
 * walkthroughs, so one index must mean the same level in each.
 */
#nullable disable
using System.Globalization;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.ColourMatch;
using SceneAuthoring.Sources.Rewards;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The colour match (mini-game 2): a board of slots with coloured blocks, turned a quarter or flipped so the blocks fall
/// into lines and Ls of three, its levels made by <see cref="ColourMatchLevels"/>.
/// </summary>
public sealed class ColourMatchContent : ContentSource
{
    public const string Folder = "minigames/colour/";
    public const string SceneFile = "minigames/" + ColourMatchManager.SceneName;
    public const string Templates = "Colour Match/";
    public const string ProgressName = "ColourMatch";
    public const int Colours = 6;
    /// <summary>
    /// Cell is larger than Block, so blocks placed one Cell apart keep a gap of 10. The manager
    /// receives Cell, while Block is baked into the templates.
    /// </summary>
    public const float Cell = 110f, Block = 100f, BoardX = -300f, BoardY = 10f;
    public const int WalkPrice = 5;

    public override string AssetManifest => Folder + "colour.assets.json";

    public override void Write(ContentWriter content)
    {
        var kit = RewardsKit.Referring(content);
        Engine.Content.Sprite S(string name, float w, float h) => content.Sprite(Folder + name, w, h);
        var slot = S("slot", Block, Block);
        var stone = S("stone", Block, Block);
        // Numbered from 0, so list index and file number agree: index 5 is colour-5. Ball bins
        // instead numbers its pictures from 1.
        var colours = Enumerable.Range(0, Colours).Select(c => S("colour-" + c.ToString(CultureInfo.InvariantCulture), Block, Block)).ToList();
        var backdrop = S("backdrop", 1920, 1080);
        var left = S("turn-left", 96, 96);
        var right = S("turn-right", 96, 96);
        var flip = S("flip", 96, 96);
        void Piece(string name, Engine.Content.Sprite sprite, float size) => content.Template(Templates + name, t =>
            t.Root(name).Anchored(0, 0).Size(size, size).Add<Image>(i => i.Set(v => v.Sprite, sprite).Set(v => v.RaycastTarget, false)));
        // At 106 wide, slots placed one Cell apart show a gap of 4 between them.
        Piece("Slot", slot, Cell - 4);
        Piece("Stone", stone, Block);
        Piece("Colour", colours[0], Block);
        content.Scene(SceneFile, s => GameScene(s, kit, backdrop, left, right, flip, colours));
    }

    static void GameScene(SceneWriter s, RewardsKit kit, Engine.Content.Sprite backdrop, Engine.Content.Sprite left, Engine.Content.Sprite right, Engine.Content.Sprite flip,
        List<Engine.Content.Sprite> colours)
    {
        var canvas = ArcadeKit.GameCanvas(s, "Colour Match");
        canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, backdrop));
        // Invisible but still a raycast target, so it takes the swipes. Its lower edge is at -400,
        // just where the turn buttons' upper edge lies; a larger area would overlap them.
        var swipe = canvas.Child("Swipe Area").Anchored(BoardX, BoardY).Size(820, 820).Add<Image>(i => i.Set(v => v.Color, new Color(1f, 1f, 1f, 0f)));
        var board = canvas.Child("Board").Anchored(BoardX, BoardY).Size(0, 0);
        // The x given is relative to the board's centre: -190, 0 and 190 become -490, -300 and
        // -110 on the canvas, so the row follows BoardX.
        ObjectWriter TurnButton(string name, Engine.Content.Sprite icon, float x)
        {
            var b = kit.ValueButton(canvas, name, "", BoardX + x, -450, 150, 100, Accent);
            kit.Icon(b, "Icon", icon, 0, 0, 76, Paper);
            return b;
        }
        var turnLeft = TurnButton("Turn Left", left, -190);
        var flipButton = TurnButton("Flip", flip, 0);
        var turnRight = TurnButton("Turn Right", right, 190);

        var side = ArcadeKit.Card(kit, canvas, ColourMatchManager.MiniGameId, "KX_MG_ColourRule", 580, -40, 620, 820, 170, 300);
        Label(side, "Level Label", "KX_Common_Level", -90, -60, 260, 70, 36, Paper, TextAnchor.MiddleRight);
        var levelText = Value(side, "Level", " 1", 160, -60, 200, 80, 52, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(side, "Moves Label", "KX_MG_Moves", -90, -130, 260, 64, 34, Paper, TextAnchor.MiddleRight);
        var moves = Value(side, "Moves", "0", 160, -130, 200, 70, 44, Gold, TextAnchor.MiddleLeft, bold: true);
        var walk = kit.Button(side, "Walkthrough", "KX_MG_Walkthrough", -50, -235, 400, 88, Gold, size: 30);
        // Price and coin are children of the button but lie beyond its right edge at 200, so they
        // move with it. The text reads X5, from the same constant that sets coinPerWalk.
        var price = Value(walk, "Price", "X" + WalkPrice.ToString(CultureInfo.InvariantCulture), 240, 0, 80, 70, 32, Gold, bold: true);
        kit.Icon(walk, "Coin", kit.Coin, 300, 0, 50);
        var retry = kit.Button(side, "Retry", "KX_C_Retry", 0, -340, 360, 90, EarnCoinsContent.Muted);

        var sounds = ArcadeKit.Sounds(s, CommonSounds.Page, CommonSounds.Tap, CommonSounds.PickUp);
        // The object comes first because the shell's events target its manager, whose own fields
        // need the finished shell.
        var manager = s.Object("Colour Match Manager");
        var shell = ArcadeKit.Shell(s, ProgressName, MiniGameType.MiniGameName.FruitBox, e => e
            .On(x => x.OnPuzzleReset, manager.Get<ColourMatchManager>(), m => m.resetGame())
            .On(x => x.OnPuzzleContinue, manager.Get<ColourMatchManager>(), m => m.nextLevel()));
        // Read once, so the three arrays below come from the same list in the same order.
        var levels = ColourMatchLevels.All;
        // A level's rows are joined by slashes, so rows ab and cd become ab/cd. The walkthrough's
        // turns are joined with no separator, so their texts must be told apart without one.
        manager.Add<ColourMatchManager>(m => m
            .Set(x => x.earnedCoinsPuzzleManager, shell.Get<EarnedCoinsPuzzleManager>()).Set(x => x.sounds, sounds.Get<AudioManager>())
            .Set(x => x.board, board.Get<RectTransform>())
            .Set(x => x.slotTemplate, new TemplateRef(Templates + "Slot")).Set(x => x.stoneTemplate, new TemplateRef(Templates + "Stone"))
            .Set(x => x.colourTemplate, new TemplateRef(Templates + "Colour")).Set(x => x.colourSprites, colours)
            .Set(x => x.levels, levels.Select(l => string.Join("/", l.Level.Rows)).ToArray())
            .Set(x => x.moveCounts, levels.Select(l => l.Level.Moves).ToArray())
            .Set(x => x.levelText, levelText.Get<Text>()).Set(x => x.moveText, moves.Get<Text>()).Set(x => x.Cell, Cell)
            .Set(x => x.coinPerWalk, WalkPrice).Set(x => x.walkPriceText, price.Get<Text>())
            .Set(x => x.walkThrough, levels.Select(l => string.Concat(l.Way.Select(t => t.ToString()))).ToArray()));
        swipe.Add<ColourSwipeArea>(a => a.Set(x => x.manager, manager.Get<ColourMatchManager>()));
        turnLeft.With<Button>(b => b.On(x => x.OnClick, manager.Get<ColourMatchManager>(), m => m.TurnLeft()));
        turnRight.With<Button>(b => b.On(x => x.OnClick, manager.Get<ColourMatchManager>(), m => m.TurnRight()));
        flipButton.With<Button>(b => b.On(x => x.OnClick, manager.Get<ColourMatchManager>(), m => m.Flip()));
        // Retry and the shell's OnPuzzleReset share resetGame, so a change there affects both.
        retry.With<Button>(b => b.On(x => x.OnClick, manager.Get<ColourMatchManager>(), m => m.resetGame()));
        walk.With<Button>(b => b.On(x => x.OnClick, manager.Get<ColourMatchManager>(), m => m.showWalk()));
    }
}
