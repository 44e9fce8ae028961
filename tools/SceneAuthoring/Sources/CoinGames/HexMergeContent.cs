/*
 * Writes the hex merge game's content: a cell template, a card template and the scene that uses
 * them. Write loads the sprites first, since the templates and the scene share them, and GameScene
 * then builds the canvas and hands its parts to HexMergeManager. Board geometry is kept in grid
 * units and turned into pixels by Unit, which the manager also receives. Cells decides the board's
 * shape, and the scene stores its result as text.
 */
#nullable disable
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.BubbleShooter;
using KX_Common.HexMerge;
using SceneAuthoring.Sources.Rewards;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The hex merge (mini-game 9): a hexagonal board of nineteen cells, a new numbered card at a time to drop on it,
/// three equal cards that touch merging into the next number, a coin each merge, over when the board is full.
/// </summary>
public sealed class HexMergeContent : ContentSource
{
    public const string Folder = "minigames/merge/";
    public const string SceneFile = "minigames/" + HexMergeManager.SceneName;
    public const string Templates = "Hex Merge/";
    public const string ProgressName = "HexMerge";
    /// <summary>
    /// Also the number of card sprites loaded, card-1 to card-7, so a higher count needs a sprite
    /// for each added number.
    /// </summary>
    public const int Tiers = 7;
    /// <summary>
    /// Unit is the pixels in one grid unit. BoardX and BoardY are canvas pixels, while Radius and
    /// Spawn are in grid units measured from the board's middle.
    /// </summary>
    public const float Unit = 130f, BoardX = -300f, BoardY = 110f, Radius = 2f;
    public static readonly Vector2 Spawn = new(0f, -3.5f);
    /// <summary>
    /// About 127.4 by 147.1 pixels, the proportions of a regular hexagon standing on a point. The
    /// order matters: static initialisers run as written, and CellHeight reads CellWidth.
    /// </summary>
    public static readonly float CellWidth = Unit * 0.98f, CellHeight = CellWidth * 2f / MathF.Sqrt(3f);

    public override string AssetManifest => Folder + "merge.assets.json";

    /// <summary>The cells within the board's radius of its middle, on the game's hex grid.</summary>
    public static IEnumerable<(int Col, int Row)> Cells()
    {
        var grid = HexGrid.Regular(Vector2.Zero, 1f);
        // With centres one unit apart, the distances within reach are 0, 1, 1.73 and 2, holding 1
        // + 6 + 6 + 6 = 19 cells. The outermost six lie right on the radius, so the 0.01 keeps
        // float rounding from dropping them; the next ring, at about 2.65, stays out. A larger
        // Radius may also need a wider scan than -3 to 3.
        for (int row = -3; row <= 3; row++)
            for (int col = -3; col <= 3; col++)
                if (grid.Centre(col, row).Length() <= Radius + 0.01f) yield return (col, row);
    }

    public override void Write(ContentWriter content)
    {
        var kit = RewardsKit.Referring(content);
        Engine.Content.Sprite S(string name, float w, float h) => content.Sprite(Folder + name, w, h);
        var cell = S("cell", CellWidth, CellHeight);
        var cursor = S("cursor", CellWidth, CellHeight);
        // The list counts from 0 and the cards from 1, so card v is at index v - 1.
        var cards = Enumerable.Range(1, Tiers).Select(v => S("card-" + v.ToString(CultureInfo.InvariantCulture), CellWidth, CellHeight)).ToList();
        var backdrop = S("backdrop", 1920, 1080);
        var tray = S("tray", 220, 220);
        content.Template(Templates + "Cell", t => t.Root("Cell").Anchored(0, 0).Size(CellWidth, CellHeight)
            .Add<Image>(i => i.Set(v => v.Sprite, cell).Set(v => v.RaycastTarget, false)));
        content.Template(Templates + "Card", t =>
        {
            // At 0.94 of the cell's size a card is about 119.8 pixels wide, which leaves a rim of
            // the cell showing around it. Sprite and text both start as card 1.
            var root = t.Root("Card").Anchored(0, 0).Size(CellWidth * 0.94f, CellHeight * 0.94f)
                .Add<Image>(i => i.Set(v => v.Sprite, cards[0]).Set(v => v.RaycastTarget, false));
            Value(root, "Value", "1", 0, 0, CellWidth * 0.7f, CellHeight * 0.5f, 54, Ink, bold: true);
        });
        content.Scene(SceneFile, s => GameScene(s, kit, backdrop, cursor, tray, cards));
    }

    static void GameScene(SceneWriter s, RewardsKit kit, Engine.Content.Sprite backdrop, Engine.Content.Sprite cursorSprite, Engine.Content.Sprite tray,
        List<Engine.Content.Sprite> cards)
    {
        var canvas = ArcadeKit.GameCanvas(s, "Hex Merge");
        canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, backdrop));
        // Fully transparent, yet left open to raycasts, unlike the tray, cursor, cells and cards,
        // which switch them off so that they do not block a drag over them.
        var area = canvas.Child("Drag Area").Stretch().Add<Image>(i => i.Set(v => v.Color, new Color(1f, 1f, 1f, 0f)));
        // Spawn in canvas pixels: x = -300 + 0 * 130 = -300 and y = 110 - 3.5 * 130 = -345.
        canvas.Child("Tray").Anchored(BoardX + Spawn.X * Unit, BoardY + Spawn.Y * Unit).Size(220, 220)
            .Add<Image>(i => i.Set(v => v.Sprite, tray).Set(v => v.RaycastTarget, false));
        var board = canvas.Child("Board").Anchored(BoardX, BoardY).Size(0, 0);
        var cursor = board.Child("Cursor").Anchored(0, 0).Size(CellWidth, CellHeight)
            .Add<Image>(i => i.Set(v => v.Sprite, cursorSprite).Set(v => v.RaycastTarget, false));
        var coinOrigin = board.Child("Coin Origin").Anchored(0, 0).Size(10, 10);

        var side = ArcadeKit.Card(kit, canvas, HexMergeManager.MiniGameId, "KX_MG_HexMergeRule", 580, -40, 620, 820, 170, 320);
        Label(side, "Coins Label", "KX_C_Coins", -90, -120, 260, 70, 36, Paper, TextAnchor.MiddleRight);
        var coins = Value(side, "Coins", "0", 160, -120, 200, 80, 52, Gold, TextAnchor.MiddleLeft, bold: true);

        var sounds = ArcadeKit.Sounds(s, CommonSounds.Tap, CommonSounds.PickUp);
        var manager = s.Object("Hex Merge Manager");
        var shell = ArcadeKit.Shell(s, ProgressName, default, e => e.On(x => x.OnPuzzleReset, manager.Get<HexMergeManager>(), m => m.resetGame()));
        // Each cell is stored as "col,row", for example "-1,2", written with the invariant culture
        // so the text is the same on every machine.
        manager.Add<HexMergeManager>(m => m
            .Set(x => x.earnedCoinsPuzzleManager, shell.Get<EarnedCoinsPuzzleManager>()).Set(x => x.sounds, sounds.Get<AudioManager>())
            .Set(x => x.board, board.Get<RectTransform>()).Set(x => x.cursor, cursor.Get<RectTransform>()).Set(x => x.coinOrigin, coinOrigin.Get<RectTransform>())
            .Set(x => x.cellTemplate, new TemplateRef(Templates + "Cell")).Set(x => x.cardTemplate, new TemplateRef(Templates + "Card"))
            .Set(x => x.cardSprites, cards).Set(x => x.cells, Cells().Select(c => c.Col.ToString(CultureInfo.InvariantCulture) + "," + c.Row.ToString(CultureInfo.InvariantCulture)).ToArray())
            .Set(x => x.spawn, Spawn).Set(x => x.coinText, coins.Get<Text>()).Set(x => x.Unit, Unit));
        area.Add<HexMergeDragArea>(a => a.Set(x => x.manager, manager.Get<HexMergeManager>()));
    }
}
