#nullable disable
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Storage;
using KX_Common;
using KX_Common.HexTiles;

namespace Game.Tests.minigames;

/// <summary>
/// The hex tile puzzle (mini-game 10) over the meta-game's hub, played by the pointer: every authored level covered by
/// drags to its coins, the worlds in turn and back to the first; drops that do not fit, hints, replay and the clock.
/// </summary>
public class HexTilesTests : MiniGameOverHubTest
{
    HexTilesPlayer player;

    public override void Dispose()
    {
        GameState.canPlay = true;
        base.Dispose();
    }

    void Open(int world = 0, int level = 0, int? hints = null)
    {
        OpenOverHub(MainController.SceneName, HexRules.MiniGameId, typeof(MainController), () =>
        {
            if (world > 0) GameState.setWorld(world);
            if (level > 0) GameState.setLevel(level);
            if (hints is int h) GameState.setHintCount(h);
        });
        player = new HexTilesPlayer(runtime);
        Frames(4);
    }

    static MainController Game => MainController.instance;
    static TileRegion Board => TileRegion.instance;

    // Waits for the next level after a win: the sweep, then the new board.
    void NextLevel(int shown)
    {
        for (int n = 0; n < 600 && Game.v == shown; n++) Frames();
        Assert.NotEqual(shown, Game.v);
    }

    [Fact]
    public void Every_level_of_the_four_worlds_is_covered_by_drags_paid_and_followed_by_the_next_then_world_one_again()
    {
        Open();
        Assert.Equal((1, 1), (Game.world, Game.level));
        Assert.Equal(" 1", Game.levelText.Value);
        Assert.Equal("x2", Game.HintText.Value);
        int won = 0;
        Game.LevelWon.AddListener(_ => won++);
        for (int world = 1; world <= HexRules.Worlds; world++)
            for (int level = 1; level <= HexRules.LevelsPerWorld; level++)
            {
                Assert.Equal((world, level), (Game.world, Game.level));
                int shown = HexRules.Shown(world, level);
                Assert.Equal(" " + shown, Game.levelText.Value);
                int pieces = Board.pieces.Count(p => !p.isExtra);
                Assert.True(player.Solve(), $"level {world}-{level} has no cover of its slots by its pieces");
                Assert.True(Board.slots.Values.All(s => s.hasCover), $"level {world}-{level} is not covered");
                Assert.Equal((world - 1) * HexRules.LevelsPerWorld + level, won);
                Assert.False(GameState.canPlay);
                if (world == 1 && level == 1) Assert.Equal(pieces, Game.moveCount);
                // Each win shows the hub's panel a moment later; a quick solve pays three coins, once however often
                // the button is pressed.
                Wait(MainController.CoinDelay + 0.2f);
                Assert.True(CoinHub.winPanel.ActiveInHierarchy);
                int stars = hub.gameData.TotalStarCount;
                Tap(CoinHub.collect.SceneObject);
                if (level == 1) Tap(CoinHub.collect.SceneObject);
                Assert.Equal(stars + 3, hub.gameData.TotalStarCount);
                for (int n = 0; n < 600 && CoinHub.winPanel.ActiveInHierarchy; n++) Frames();
                if (world == 4 && level == 59) break;
                NextLevel(shown);
                Assert.Equal(shown, SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState);
                Assert.Equal(0, Game.moveCount);
            }
        NextLevel(HexRules.Shown(4, 59));
        Assert.Equal((1, 1), (Game.world, Game.level));
        Assert.Equal(0, SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState);
        Assert.Equal((1, 1), (GameState.getCurrentWorld(), GameState.getCurrentLevel()));
    }

    static List<TilePiece> InTray => Board.pieces.Where(p => p.status == TilePiece.Status.OnBottom).ToList();

    static TilePiece Piece(List<TilePiece> pieces, int index) => pieces[index];

    // A drop of a piece by its first drawn cell, <paramref name="dx"/> columns and <paramref name="dy"/> rows from the
    // cell the plan gives it, or far from the board.
    public static TheoryData<string, int, int, bool> Drops => new()
    {
        { "onto its place", 0, 0, true },
        { "a row off, one cell off the board", 0, 9, false },
        { "far right of the board", 30, 0, false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_covers_its_slots_only_when_every_cell_fits_else_the_piece_flies_back_and_no_move_counts(string what, int dx, int dy, bool fits)
    {
        Open(world: 1, level: 40);
        var (pieces, cover) = HexTilesPlayer.Plan();
        var (index, cell) = cover.First();
        var piece = pieces[index];
        var target = (cell.X + dx, cell.Y + dy);
        if (!Board.slots.ContainsKey(target))
        {
            // Off the board: drag by the same screen offset as to the plan's slot, then further.
            var grip = HexTilesPlayer.Drawn(piece)[0];
            var from = TestInput.ScreenPointOf(grip.SceneObject);
            TestInput.Press(runtime, from);
            Frames(2);
            var lifted = TestInput.ScreenPointOf(grip.SceneObject);
            var to = from + (TestInput.ScreenPointOf(Board.slots[cell].SceneObject) - lifted) + new System.Numerics.Vector2(dx * 63f, -dy * 73f);
            TestInput.Move(runtime, to);
            TestInput.Release(runtime, to);
            player.Settle();
        }
        else player.DragTo(piece, target);
        Assert.True(fits == (piece.status == TilePiece.Status.OnBoard), what);
        Assert.Equal(fits ? 1 : 0, Game.moveCount);
        Assert.Equal(fits ? piece.tiles.Count : 0, Board.slots.Values.Count(s => s.hasCover));
        Assert.Equal(0, Board.HighlightsShown);
        if (!fits) Assert.Equal(piece.bottomBackground.Transform.Position, piece.Transform.Position);
    }

    [Fact]
    public void A_piece_lifted_from_the_board_frees_its_slots_and_a_stone_is_drawn_but_never_a_slot()
    {
        Open(world: 4, level: 59);
        var stones = Board.GetComponentsInChildren<Tile>().Where(t => t.type == TileType.Stone).ToList();
        Assert.NotEmpty(stones);
        Assert.All(stones, s => Assert.False(Board.slots.ContainsKey(s.position)));
        var (pieces, cover) = HexTilesPlayer.Plan();
        var (index, cell) = cover.First();
        player.DragTo(pieces[index], cell);
        Assert.Equal(pieces[index].tiles.Count, Board.slots.Values.Count(s => s.hasCover));
        // Lifted and dropped over a stone: nothing of it covers a slot any more, and it goes back to the tray.
        var other = Board.slots.Keys.First(k => !Board.slots[k].hasCover);
        var grip = HexTilesPlayer.Drawn(pieces[index])[0];
        var from = TestInput.ScreenPointOf(grip.SceneObject);
        TestInput.Press(runtime, from);
        Frames(2);
        Assert.Equal(0, Board.slots.Values.Count(s => s.hasCover));
        var lifted = TestInput.ScreenPointOf(grip.SceneObject);
        var to = from + (TestInput.ScreenPointOf(stones[0].SceneObject) - lifted);
        TestInput.Move(runtime, to);
        TestInput.Release(runtime, to);
        player.Settle();
        Assert.Equal(TilePiece.Status.OnBottom, pieces[index].status);
        Assert.Equal(0, Board.slots.Values.Count(s => s.hasCover));
        Assert.Equal(1, Game.moveCount);
        _ = other;
    }

    [Fact]
    public void Hints_show_a_ghost_for_a_misplaced_piece_first_then_for_tray_pieces_and_with_none_left_offer_the_store()
    {
        Open(world: 1, level: 40, hints: 2);
        var hintButton = Game.HintText.Transform.Parent.Find("Hint").SceneObject;
        Assert.Equal("x2", Game.HintText.Value);
        // A piece dropped on a place of the board that is not its own (any fitting place but the plan's).
        var (pieces, cover) = HexTilesPlayer.Plan();
        var (index, cell) = cover.First();
        var piece = pieces[index];
        var elsewhere = Board.slots.Keys.Where(k => k != cell && HexTilesPlayer.ShapeShown(piece) is var shape
            && HexRules.GetMatchPositions(new HexPiece(0, shape, (0, 0), false), k).All(Board.slots.ContainsKey)).First();
        player.DragTo(piece, elsewhere);
        Assert.Equal(TilePiece.Status.OnBoard, piece.status);
        Tap(hintButton);
        Assert.Single(Board.hintPieces);
        Assert.Equal(piece.id, Board.hintPieces[0].id);
        Assert.Equal("x1", Game.HintText.Value);
        Tap(hintButton);
        Assert.Equal(2, Board.hintPieces.Count);
        Assert.Equal(InTray.First(p => !p.isExtra && p.id != Board.hintPieces[0].id).id, Board.hintPieces[1].id);
        Assert.Equal("x0", Game.HintText.Value);
        Wait(1f);
        Assert.All(Board.hintPieces, g => Assert.Equal(1f, g.Transform.LocalScale.X, 3));
        // None left: the store is offered and nothing more is shown.
        Tap(hintButton);
        Assert.True(CoinHub.EarnedCoins10Objs.ActiveInHierarchy);
        Assert.Equal(2, Board.hintPieces.Count);
        Assert.Equal("x0", Game.HintText.Value);
        CoinHub.CloseStorePanel();
        // Hints granted from outside show the bare count, the next use the "x" again.
        Game.addCoin(3);
        Assert.Equal("3", Game.HintText.Value);
        Tap(hintButton);
        Assert.Equal("x2", Game.HintText.Value);
        Assert.Equal(3, Board.hintPieces.Count);
    }

    [Fact]
    public void Replay_sends_the_pieces_back_and_keeps_the_clock_so_a_slow_level_pays_one_coin()
    {
        Open();
        Wait(40f);
        var (pieces, cover) = HexTilesPlayer.Plan();
        var (index, cell) = cover.First();
        player.DragTo(pieces[index], cell);
        Assert.Equal(1, Game.moveCount);
        Tap(Game.moveText.Transform.Parent.Find("Replay").SceneObject);
        player.Settle();
        Assert.All(Board.pieces, p => Assert.Equal(TilePiece.Status.OnBottom, p.status));
        Assert.Equal(0, Game.moveCount);
        Assert.Equal(0, Board.slots.Values.Count(s => s.hasCover));
        Assert.True(Game.currentTime >= 40f);
        Assert.StartsWith("00:4", Game.timerText.Value);
        // 65 s of a 120 s budget: over half, one coin.
        Wait(25f);
        int stars = hub.gameData.TotalStarCount;
        Assert.True(player.Solve());
        Wait(MainController.CoinDelay + 0.2f);
        Tap(CoinHub.collect.SceneObject);
        Assert.Equal(stars + 1, hub.gameData.TotalStarCount);
    }

    [Theory]
    [InlineData(1, 70, 1, 1)]
    [InlineData(1, -3, 1, 1)]
    [InlineData(7, 5, 1, 5)]
    [InlineData(3, 12, 3, 12)]
    public void A_saved_level_outside_the_game_starts_a_level_that_is(int world, int level, int playedWorld, int playedLevel)
    {
        Open(world, level == -3 ? 0 : level);
        if (level == -3)
        {
            // A negative level can only come from a damaged record.
            GameState.setLevel(-3);
            Game.startCalls();
        }
        Assert.Equal((playedWorld, playedLevel), (Game.world, Game.level));
        Assert.True(Board.pieces.Count > 0);
    }
}
