/*
 * Builds two scenes from one body of layout code, with a hard flag that picks the manager type,
 * mini-game id, card counts, rule text and progress name. Write asks for the shared pictures once,
 * then GameScene lays out the side panel and one board container per entry of the card counts,
 * dealing each card its pair number and face. The manager component goes in last, because Fill
 * hands it the cards, containers and texts gathered on the way. Cards and the shell refer to it
 * earlier through Game, which must name the same manager type for a flag as the closing Add does.
 */
#nullable disable
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using SceneAuthoring.Sources.Rewards;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The memory-pairs games: the hard game (mini-game 5) and the easy one (mini-game 1), each a scene of ten boards of
/// face-down cards, published as its content pack.
/// </summary>
public sealed class MemoryPairsContent : ContentSource
{
    public const string Folder = "minigames/memory/";
    public const string HardFile = "minigames/" + KX_Common.Earn_Coins_P5.Manager.SceneName;
    public const string EasyFile = "minigames/" + KX_Common.Earn_Coins_P1.Manager.SceneName;
    public const string HardProgress = "MemoryPairsHard", EasyProgress = "MemoryPairsEasy";
    /// <summary>A card on the screen, and the gap between two.</summary>
    public const float CardWidth = 160f, CardHeight = 200f, Gap = 22f;
    public static readonly Vector2 BoardCentre = new(-280f, -50f);

    public override string AssetManifest => Folder + "memory.assets.json";

    /// <summary>The rows of a board of <paramref name="cards"/> cards; its columns fill them, the last row may be short.</summary>
    public static int RowsOf(int cards) => cards <= 10 ? 2 : cards <= 18 ? 3 : 4;

    public override void Write(ContentWriter content)
    {
        var kit = RewardsKit.Referring(content);
        var art = new MemoryArt(content);
        content.Scene(HardFile, s => GameScene(s, kit, art, hard: true));
        content.Scene(EasyFile, s => GameScene(s, kit, art, hard: false));
    }

    public sealed class MemoryArt
    {
        public readonly Engine.Content.Sprite Back, Backdrop;
        /// <summary>
        /// One list of twelve faces per family. Fill reads the lists by position (0 number, 1
        /// colour, 2 coloured number, 3 symbol, 4 coloured symbol), so the names in the constructor
        /// must keep that order.
        /// </summary>
        public readonly List<Engine.Content.Sprite>[] Families = new List<Engine.Content.Sprite>[5];

        public MemoryArt(ContentWriter content)
        {
            // Card pictures are asked for at 200 by 250, the same 4 to 5 shape as the 160 by 200
            // card, so they fill it without stretching.
            Back = content.Sprite(Folder + "back", 200, 250);
            Backdrop = content.Sprite(Folder + "backdrop", 1920, 1080);
            string[] names = ["number", "colour", "coloured-number", "symbol", "coloured-symbol"];
            for (int f = 0; f < names.Length; f++)
                Families[f] = Enumerable.Range(1, 12)
                    .Select(n => content.Sprite(Folder + names[f] + "-" + n.ToString(CultureInfo.InvariantCulture), 200, 250)).ToList();
        }
    }

    static void GameScene(SceneWriter s, RewardsKit kit, MemoryArt art, bool hard)
    {
        int id = hard ? KX_Common.Earn_Coins_P5.Manager.Id : KX_Common.Earn_Coins_P1.Manager.Id;
        // Fill reads stages[0] to stages[9], so this array needs at least ten entries; a shorter
        // one fails with an index error while the scene is written.
        int[] cards = hard ? KX_Common.Earn_Coins_P5.Manager.Cards : KX_Common.Earn_Coins_P1.Manager.Cards;
        Camera(s);
        var canvas = Canvas(s.Object("Memory Pairs"), EarnCoinsContent.GameOrder);
        var backdrop = canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, art.Backdrop));
        var boards = canvas.Child("Boards").Anchored(BoardCentre.X, BoardCentre.Y).Size(1200, 900);

        var side = canvas.Child("Side").Anchored(620, -50).Size(560, 860);
        kit.Panel(side, "Card", 0, 0, 560, 860, color: new Color(0.12f, 0.14f, 0.22f, 0.92f));
        Label(side, "Title", EarnedCoinsMainMenu.TitleKey(id), 0, 350, 500, 80, 46, Gold, bold: true);
        Label(side, "Level Label", "KX_Common_Level", -80, 240, 240, 80, 40, Paper, TextAnchor.MiddleRight);
        var levelText = Value(side, "Level", "1", 120, 240, 140, 90, 60, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(side, "Rule", hard ? "KX_MG_MemoryHardRule" : "KX_MG_MemoryEasyRule", 0, 20, 480, 300, 32, Paper);

        var sounds = s.Object("Sounds").Add<AudioSource>();
        var shell = s.Object("Earned Coins Puzzle Manager");
        var manager = s.Object("Manager");
        var containers = new List<ObjectWriter>();
        var stages = new List<IRef<MemoryCard>[]>();
        for (int b = 0; b < cards.Length; b++)
        {
            // The first board alone starts active. Containers and stages grow together in this
            // loop, so one index means the same level in both.
            var board = boards.Child("Board " + (b + 1)).Stretch().Active(b == 0);
            containers.Add(board);
            // Columns are the count divided by the rows, rounded up, so the cards always fit: 14
            // cards give 3 rows and (14 + 2) / 3 = 5 columns.
            int n = cards[b], rows = RowsOf(n), cols = (n + rows - 1) / rows;
            var placed = new IRef<MemoryCard>[n];
            for (int k = 0; k < n; k++)
            {
                int row = k / cols, col = k % cols;
                // The last row takes what the full rows leave: 14 cards in 5 columns leave 14 - 10
                // = 4.
                int inRow = row == rows - 1 ? n - cols * (rows - 1) : cols;
                // Each row is centred on its own length, so a short last row stays in the middle.
                // With 4 cards the first sits at (0 - 1.5) * 182 = -273; the 2f keeps the half
                // step that whole-number division would drop.
                float x = (col - (inRow - 1) / 2f) * (CardWidth + Gap);
                float y = ((rows - 1) / 2f - row) * (CardHeight + Gap);
                var card = board.Child("Card " + (k + 1)).Anchored(x, y).Size(CardWidth, CardHeight)
                    .Add<Image>(i => i.Set(v => v.Sprite, art.Back))
                    .Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(CardWidth, CardHeight)).Set(v => v.IsTrigger, true));
                // Two cards of each pair number; the shuffle at each level's start scatters them.
                int pair = k / 2 + 1;
                // Pair numbers start at 1 and list positions at 0. A family has twelve faces, so a
                // board can hold at most 24 cards before this index runs out.
                var face = art.Families[0][pair - 1];
                // The manager component does not exist yet; the card keeps a reference that the
                // Add at the end of GameScene makes good.
                card.Add<MemoryCard>(p => p.Set(x => x.spriteRendenrer, card.Get<Image>()).Set(x => x.answerSprite, face)
                    .Set(x => x.defaultSprite, art.Back).Set(x => x.id, pair).Set(x => x.manager, Game(manager, hard)));
                placed[k] = card.Get<MemoryCard>();
            }
            stages.Add(placed);
        }

        shell.Add<EarnedCoinsPuzzleManager>(e => e.Set(x => x.CurrentPuzzleName, hard ? HardProgress : EasyProgress)
            .Set(x => x.minigameName, hard ? MiniGameType.MiniGameName.CardFlipHard : MiniGameType.MiniGameName.CardFlipEasy)
            .On(x => x.OnPuzzleContinue, Game(manager, hard), m => m.ChangeState()));
        // Generic because each game adds its own manager type, while the fields set here belong to
        // the base they share. It captures the lists filled above, so it has to run after the
        // board loop.
        void Fill<T>(Fields<T> m) where T : MemoryPairsManager
        {
            m.Set(x => x.PointsStage1, stages[0]).Set(x => x.PointsStage2, stages[1]).Set(x => x.PointsStage3, stages[2])
                .Set(x => x.PointsStage4, stages[3]).Set(x => x.PointsStage5, stages[4]).Set(x => x.PointsStage6, stages[5])
                .Set(x => x.PointsStage7, stages[6]).Set(x => x.PointsStage8, stages[7]).Set(x => x.PointsStage9, stages[8])
                .Set(x => x.PointsStage10, stages[9])
                .Set(x => x.ChangeObjs, containers.ToArray())
                .Set(x => x.stages, cards).Set(x => x.earnedCoinsPuzzleManager, shell.Get<EarnedCoinsPuzzleManager>())
                .Set(x => x.text, levelText.Get<Text>())
                .Set(x => x.NumberOnlySprites, art.Families[0]).Set(x => x.ColorOnlySprites, art.Families[1])
                .Set(x => x.NumberColorOnlySprites, art.Families[2]).Set(x => x.SymbolOnlySprites, art.Families[3])
                .Set(x => x.SymbolColorOnlySprites, art.Families[4])
                .Set(x => x.isHard, hard).Set(x => x.AudioClips, new List<Engine.Content.AudioClip> { CommonSounds.Tap, CommonSounds.PickUp })
                .Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.defaut, art.Back).Set(x => x.BG, backdrop.Get<Image>());
        }
        if (hard) manager.Add<KX_Common.Earn_Coins_P5.Manager>(Fill);
        else manager.Add<KX_Common.Earn_Coins_P1.Manager>(Fill);
    }

    static IRef<MemoryPairsManager> Game(ObjectWriter manager, bool hard) => hard
        ? manager.Get<KX_Common.Earn_Coins_P5.Manager>()
        : manager.Get<KX_Common.Earn_Coins_P1.Manager>();
}
