/*
 * Drives the path-tiles scene headless by pointer input and checks the board, the hub's star and
 * gold counts and the saved keys. Each test calls Open first: it seeds the saved keys, opens the
 * scene over the hub and creates the player that reads and moves tiles. Ready has to run again
 * after a level change or reset, because both the player and TileAt work from where the tiles
 * currently stand. The tests reach the running game through static instances, and the base class
 * resets static data and drops the temporary data folder after each test.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Storage;
using KX_Common;
using KX_Common.Earned_Coins.P11;

namespace Game.Tests.minigames;

/// <summary>
/// The path-tiles game (mini-game 11) over the meta-game's hub, played by the pointer: every level joined by slides
/// and taps to its coins and the next level; taps and drags on single tiles; hints, the first start and the wrap.
/// </summary>
public class PathTilesTests : MiniGameOverHubTest
{
    PathTilesPlayer player;

    void Open(int level = 0, int? hints = null)
    {
        // The keys are written in the callback because it runs after the data folder is set up but
        // before the scene opens, so the game finds them when it starts.
        OpenOverHub(MainManager.SceneName, MainManager.MiniGameId, typeof(MainManager), () =>
        {
            // Level 0 leaves both keys unwritten, so the scene goes through its first start; a
            // later level also sets the start key, which makes it a returning player's game.
            if (level > 0)
            {
                PlayerPrefs.SetInt(MainManager.LevelKey, level);
                PlayerPrefs.SetInt(MainManager.StartKey, 1);
            }
            if (hints is int h) PlayerPrefs.SetInt(MainManager.HintKey, h);
        });
        player = new PathTilesPlayer(runtime);
        Frames(4);
        Ready();
    }

    /// <summary>
    /// Read afresh on each use, so code running across a level change sees the current instance, or
    /// null while there is none.
    /// </summary>
    static MainManager Game => MainManager.instance;
    static PathGameManager Level => PathGameManager.instance;

    // Until the level's board is built and its tiles have popped in.
    void Ready()
    {
        // The length check is needed because Any is false on an empty array, which would pass an
        // unbuilt board as ready. After 120 frames (2 seconds) the wait ends without failing,
        // leaving the test's own assertions to report it.
        for (int n = 0; n < 120 && (Level == null || Level.tiles.Length == 0 || Level.tiles.Any(t => t.Transform.LocalScale.X < 1f)); n++) Frames();
        Frames(2);
    }

    [Fact]
    public void Every_level_is_joined_by_slides_and_taps_its_stars_paid_and_the_next_follows_then_the_first_again()
    {
        Open();
        Assert.Equal(2, Game.getHint());
        // Minus one, since 0 is a real level index and would look like a win of the first level.
        int won = -1;
        Game.LevelWon.AddListener(i => won = i);
        for (int index = 0; index < Game.Levels; index++)
        {
            Assert.Equal(index, Game.levelindex);
            Assert.Equal((index + 1).ToString(), Game.levelText.Value);
            Assert.True(player.Solve(), $"level {index + 1}: no way found from the board as drawn");
            // Solve only makes the moves; the win is reported later through LevelWon, so up to
            // 1200 frames (20 seconds of play) are allowed for it.
            for (int n = 0; n < 1200 && won != index; n++) Frames();
            Assert.True(won == index, $"level {index + 1}: the ball did not reach the goal");
            Assert.InRange(Level.stars, 1, 3);
            // Both numbers are taken before the collect button is pressed, as the press changes
            // the total and leads on to the next level.
            int stars = hub.gameData.TotalStarCount, paid = Level.stars;
            Wait(PathGameManager.CoinDelay + 0.2f);
            Assert.True(CoinHub.winPanel.ActiveInHierarchy);
            Tap(CoinHub.collect.SceneObject);
            // A second press on the first level checks that collecting twice pays once.
            if (index == 0) Tap(CoinHub.collect.SceneObject);
            Assert.Equal(stars + paid, hub.gameData.TotalStarCount);
            for (int n = 0; n < 600 && Game.levelindex == index; n++) Frames();
            Ready();
            // The remainder covers the wrap: after the last index, Levels - 1, the saved state is
            // expected to be 0.
            Assert.Equal((index + 1) % Game.Levels, SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState);
        }
        Assert.Equal(0, Game.levelindex);
        Assert.Equal(0, PlayerPrefs.GetInt(MainManager.LevelKey));
    }

    /// <summary>
    /// Finds a tile by its present position, not its array slot; null when the cell is empty or off
    /// the board.
    /// </summary>
    static PathTile TileAt(int c, int r) => Level.tiles.FirstOrDefault(t => Level.CellOf(PathGameManager.Units(t.Transform)) == (c, r));

    static IEnumerable<(int C, int R)> Cells()
    {
        for (int c = 0; c < Level.boardData.Columns; c++)
            for (int r = 0; r < Level.boardData.Rows; r++) yield return (c, r);
    }

    /// <summary>
    /// The bounds come first because TileAt also gives null off the board, which would otherwise
    /// count as an empty cell.
    /// </summary>
    static bool Empty((int C, int R) c) => c.C >= 0 && c.R >= 0 && c.C < Level.boardData.Columns && c.R < Level.boardData.Rows && TileAt(c.C, c.R) == null;

    [Fact]
    public void A_tap_turns_a_rotatable_tile_a_quarter_clockwise_and_a_drag_slides_a_loose_tile_but_never_a_fixed_one()
    {
        Open(level: 150);
        var turner = Level.tiles.First(t => t.isRotatable);
        var at = Level.CellOf(PathGameManager.Units(turner.Transform));
        float z = turner.Transform.LocalEulerAngles.Z;
        var screen = PathTilesPlayer.ScreenOf(at.Column, at.Row);
        TestInput.Tap(runtime, screen);
        Wait(0.15f);
        // A clockwise turn lowers the Z angle by 90. From z = 0 the expected value is Mod4(-1),
        // and a tile then reading 270 gives Mod4(3); comparing quarters modulo four keeps the wrap
        // past zero from mattering.
        Assert.Equal(PathRules.Mod4((int)MathF.Round((z - 90f) / 90f)), PathRules.Mod4((int)MathF.Round(turner.Transform.LocalEulerAngles.Z / 90f)));
        Assert.Equal(PathGameManager.NO_MOVE, Level.boardState);

        // A fixed tile next to an empty cell stays where it is; a loose one slides, and on over a second empty cell.
        var (fixedTile, hole) = Level.tiles.Where(t => t.isFixed && !t.IsEnd)
            .SelectMany(t => PathRules.Steps.Select(s => (t, (C: Level.CellOf(PathGameManager.Units(t.Transform)).Column + s.DC, R: Level.CellOf(PathGameManager.Units(t.Transform)).Row + s.DR))))
            .First(p => Empty(p.Item2));
        var from = Level.CellOf(PathGameManager.Units(fixedTile.Transform));
        player.Slide(new PathMove(from.Column, from.Row, hole.C, hole.R, 0));
        Assert.Equal(from, Level.CellOf(PathGameManager.Units(fixedTile.Transform)));

        // Works back from each empty cell: subtracting a step gives the neighbour from which that
        // step leads into the hole. The property pattern also rejects null, so empty and off-board
        // neighbours drop out.
        var loose = Cells().Where(Empty).SelectMany(e => PathRules.Steps.Select(s => (Hole: e, From: (C: e.C - s.DC, R: e.R - s.DR), Step: s)))
            .First(p => TileAt(p.From.C, p.From.R) is { isFixed: false });
        // Kept before the slide, since TileAt would no longer find this tile at its old cell
        // afterwards.
        var tile = TileAt(loose.From.C, loose.From.R);
        player.Slide(new PathMove(loose.From.C, loose.From.R, loose.Hole.C, loose.Hole.R, 0));
        Assert.Equal((loose.Hole.C, loose.Hole.R), Level.CellOf(PathGameManager.Units(tile.Transform)));
    }

    /// <summary>
    /// The payment is the collected count with a floor of one, so 0 and 1 both pay 1 while 3 pays
    /// 3. The count is set directly and the win started by hand, without playing the level.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void The_reward_is_a_coin_a_star_and_at_least_one(int collected, int paid)
    {
        Open();
        int stars = hub.gameData.TotalStarCount;
        Level.stars = collected;
        Level.delaywin();
        Wait(PathGameManager.CoinDelay + 0.2f);
        Tap(CoinHub.collect.SceneObject);
        Assert.Equal(stars + paid, hub.gameData.TotalStarCount);
    }

    [Fact]
    public void A_first_start_gives_two_hints_a_hint_is_charged_once_a_level_and_with_none_the_store_is_offered()
    {
        Open();
        Assert.Equal(1, PlayerPrefs.GetInt(MainManager.StartKey));
        Assert.Equal("(2)", Game.hintCountText.Value);
        var button = Game.hintCountText.Transform.Parent.Find("Hint-Button").SceneObject;
        Tap(button);
        // The second press falls in the same level, so the count must stop at 1 and not reach 0.
        Tap(button);
        Assert.Equal(1, Game.getHint());
        Assert.Equal("(1)", Game.hintCountText.Value);
        Wait(2f);
        Assert.True(Level.hint.Revealed);
        // The hint paid for earlier doesn't carry over the reset: with none left, the next press
        // has to offer the store.
        Game.setHint(0);
        Game.resetLevel();
        Frames(3);
        Ready();
        Tap(Game.hintCountText.Transform.Parent.Find("Hint-Button").SceneObject);
        Assert.True(CoinHub.EarnedCoins10Objs.ActiveInHierarchy);
        Assert.Equal(0, Game.getHint());
        Game.addHint(2);
        Assert.Equal("(2)", Game.hintCountText.Value);
    }

    [Fact]
    public void The_last_level_won_reports_the_count_and_play_goes_back_to_the_first_and_a_damaged_level_starts_the_first()
    {
        // 199 is the last index, so nextLevel must wrap both the current level and the saved one
        // to 0.
        Open(level: 199);
        Assert.Equal(199, Game.levelindex);
        Game.nextLevel();
        Frames(3);
        Ready();
        Assert.Equal(0, Game.levelindex);
        Assert.Equal(0, PlayerPrefs.GetInt(MainManager.LevelKey));
        // A saved index beyond the last level must read as the first level.
        PlayerPrefs.SetInt(MainManager.LevelKey, 900);
        Assert.Equal(0, Game.getLevel());
    }

    static SceneObject SideButton(string name) => Game.hintCountText.Transform.Parent.Find(name).SceneObject;

    /// <summary>
    /// The walkthrough button: paid once a level when the balance allows, then the board plays itself from its start to
    /// the win (a board already moved is set up again first); the store offered on a short balance; nothing charged
    /// for a level without a walkthrough.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true, false, true)]
    [InlineData(150, 20, true, true, true)]
    [InlineData(199, 20, true, false, true)]
    [InlineData(0, 4, true, false, false)]
    [InlineData(0, 20, false, false, false)]
    public void The_walkthrough_is_paid_once_and_joins_the_board_offers_the_store_on_a_short_balance_and_charges_nothing_without_one(
        int level, int gold, bool hasWay, bool movedFirst, bool paid)
    {
        Open(level);
        hub.gameData.GoldCoinCount = gold;
        // Emptied before the button is pressed, to stand for a level without a walkthrough.
        if (!hasWay) Game.walkThroughLink = [];
        int won = -1;
        Game.LevelWon.AddListener(i => won = i);
        // One turn takes the board off its starting layout, so the walkthrough can only join it
        // after setting it up again.
        if (movedFirst)
        {
            var turner = Level.tiles.First(t => t.isRotatable && !t.IsEnd);
            var at = Level.CellOf(PathGameManager.Units(turner.Transform));
            player.Turn(at.Column, at.Row, 1);
            Assert.Equal(1, Game.moveCount);
        }
        Tap(SideButton("Walk-Button"));
        Frames(20);
        if (paid)
        {
            // Pressed again mid-way, or after a restart: nothing more to pay.
            Tap(SideButton("Walk-Button"));
            Game.resetLevel();
            Frames(3);
            Ready();
            Tap(SideButton("Walk-Button"));
        }
        // The price is 5: a balance of 5 is just enough and 4 is short. After three presses and a
        // restart, 20 must still be 15, with the payment remembered under the level's own key.
        Assert.Equal(paid ? gold - 5 : gold, hub.gameData.GoldCoinCount);
        Assert.Equal(paid, PlayerPrefs.GetInt(MainManager.WalkKey + level) != 0);
        // The store appears only when a walkthrough exists but can't be paid for; without one,
        // even 20 gold brings no offer.
        Assert.Equal(hasWay && !paid, CoinHub.EarnedCoins10Objs.ActiveInHierarchy);
        // Unpaid cases run all 3000 frames, which shows that the board does not play itself.
        for (int n = 0; n < 3000 && won != level; n++) Frames();
        Assert.Equal(paid, won == level);
    }

    /// <summary>
    /// Each press must change three things together: the static flag, the saved key (1 on, 0 off)
    /// and the icon's picture. A first start saves sound as on.
    /// </summary>
    [Fact]
    public void The_sound_button_turns_sound_off_and_on_remembers_it_and_shows_which()
    {
        Open();
        var button = SideButton("Sound");
        var icon = button.Transform.Find("Icon").SceneObject.GetComponent<Engine.UI.Image>();
        Assert.Equal(1, PlayerPrefs.GetInt(MainManager.SoundKey));
        Assert.EndsWith("sound-on", icon.Sprite.Name);
        Tap(button);
        Assert.False(PathGameManager.soundEnabled);
        Assert.Equal(0, PlayerPrefs.GetInt(MainManager.SoundKey));
        Assert.EndsWith("sound-off", icon.Sprite.Name);
        Tap(button);
        Assert.True(PathGameManager.soundEnabled);
        Assert.Equal(1, PlayerPrefs.GetInt(MainManager.SoundKey));
        Assert.EndsWith("sound-on", icon.Sprite.Name);
    }
}
