/*
 * Plays a grid of cards that the constructor builds by hand, without the level's scene. The tests
 * tap cards through selectCard, step the engine frame by frame, and check positions, cells, sounds
 * and the number of completions. Each card carries its current cell and its answer cell, the
 * manager keeps the same layout in allCards, and a swap has to keep these in agreement. The grid
 * is laid one swap away from solved, so a single exchange can win it.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Effects;
using KX_Common;
using KX_Common.KX_Level_773;

namespace Game.Tests.level.levels.level_773;

/// <summary>Level 773's card grid: selecting, the swap along its arc, the win once, reset and skip.</summary>
public class CardGridTests : LevelTestBase
{
    /// <summary>
    /// Swap is assigned to the manager below, so the waiting times in the tests follow the duration
    /// the grid really uses.
    /// </summary>
    const float Frame = 1f / 60f, Swap = 0.5f;

    readonly Manager Grid;
    readonly Card[,] Cards = new Card[Manager.Rows, Manager.Cols];
    readonly AudioSource Sound;
    /// <summary>
    /// Raised by the shell's completion event. A count, not a flag, so that a win reported twice is
    /// noticed.
    /// </summary>
    int Completions;

    public CardGridTests()
    {
        var root = new SceneObject("Card grid");
        // Kept inactive while references and cards are put in place, so the components start with
        // everything set once the root is switched on.
        root.SetActive(false);
        Grid = root.AddComponent<Manager>();
        Grid.swapDuration = Swap;
        Grid.canPlay = true;
        Grid.winText = Thing("Win text", false);
        Grid.skipFrame = Thing("Skip frame", false);
        Grid.gameFrame = Thing("Game frame", true);
        var shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.OnPuzzleCompleted.AddListener(() => Completions++);
        Grid.puzzleManager = shell;
        Grid.audioManager = root.AddComponent<AudioManager>();
        Sound = Grid.audioManager.audioSource = root.AddComponent<AudioSource>();
        // Told apart by name: the tests expect clip 0 on a selection and clip 1 on a swap.
        for (int i = 0; i < 2; i++) Grid.audioManager.AudioClips.Add(new AudioClip { Name = "clip " + i, Length = 0.1f });
        // The answer: the grid as laid, but for the first two cards of the top row exchanged.
        for (int r = 0; r < Manager.Rows; r++)
            for (int c = 0; c < Manager.Cols; c++)
            {
                var o = new SceneObject($"Card {r},{c}");
                o.AddComponent<SpriteRenderer>();
                o.Transform.SetParent(root.Transform, false);
                // Cells are 10 apart, with columns to the right and rows downwards, so the card at
                // row 2, column 3 stands at (30, -20).
                o.Transform.Position = new Vector3(10 * c, -10 * r, 0);
                var glow = Thing("Glow", false);
                glow.Transform.SetParent(o.Transform, false);
                var card = Cards[r, c] = o.AddComponent<Card>();
                card.manager = Grid;
                card.row = r;
                card.col = c;
                card.ansRow = r;
                // In row 0, column 0 answers to 1 and column 1 to 0. Elsewhere a card is already
                // in its answer cell, so swapping those two solves the grid.
                card.ansCol = r == 0 && c < 2 ? 1 - c : c;
            }
        root.SetActive(true);
        // One frame lets the components start before a test touches them.
        Runtime.Step(Frame);
    }

    static SceneObject Thing(string name, bool shown)
    {
        var o = new SceneObject(name);
        o.SetActive(shown);
        return o;
    }

    string LastSound => Sound.Clip?.Name;

    void Run(float seconds)
    {
        // Rounds up and adds a frame, so the time has surely passed: 0.5 s becomes 31 steps of
        // 1/60 s.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame) + 1; i++) Runtime.Step(Frame);
    }

    [Fact]
    public void Tapping_a_card_selects_it_and_tapping_it_again_lets_it_go_each_with_the_select_sound()
    {
        Grid.selectCard(Cards[1, 1]);
        Assert.Same(Cards[1, 1], Grid.firstClicked);
        Assert.True(Cards[1, 1].glow.ActiveSelf);
        // Cleared so that the clip checked at the end can only come from the second tap.
        Sound.Clip = null;
        Grid.selectCard(Cards[1, 1]);
        Assert.Null(Grid.firstClicked);
        Assert.False(Cards[1, 1].glow.ActiveSelf);
        Assert.Equal("clip 0", LastSound);
    }

    /// <summary>
    /// The two cards share neither row nor column, which shows that they needn't be neighbours.
    /// </summary>
    [Fact]
    public void Any_two_cards_swap_along_an_arc_over_their_midpoint_and_end_in_each_others_cells()
    {
        Card a = Cards[0, 0], b = Cards[2, 3];
        Vector3 startA = a.Transform.Position, startB = b.Transform.Position;
        Grid.selectCard(a);
        Grid.selectCard(b);
        Assert.Equal("clip 1", LastSound);
        Assert.True(Grid.isMoving);
        Assert.Equal(Card.FlyingOrder, a.spriteRenderer.SortingOrder);
        // Half-way both stand at the arc's top: a quarter of each end and half the control point.
        for (int i = 0; i < (int)(Swap / 2 / Frame); i++) Runtime.Step(Frame);
        // From (0, 0) and (30, -20) the midpoint is (15, -10), raised by half of ArcHeight. The
        // tolerance of 1.5 allows for the step count being cut down to whole frames.
        var top = (startA + startB) / 2f + new Vector3(0, Manager.ArcHeight / 2f, 0);
        Assert.True(Vector3.Distance(top, a.Transform.Position) < 1.5f, a.Transform.Position.ToString());
        Assert.True(Vector3.Distance(top, b.Transform.Position) < 1.5f);
        // A tap while the cards fly selects nothing.
        Grid.selectCard(Cards[1, 1]);
        Assert.False(Cards[1, 1].glow.ActiveSelf);

        Run(Swap);
        Assert.False(Grid.isMoving);
        Assert.Equal(startB, a.Transform.Position);
        Assert.Equal(startA, b.Transform.Position);
        // The card's own cell and the manager's array are checked separately, because both have to
        // change with the swap.
        Assert.Equal((2, 3), (a.row, a.col));
        Assert.Equal((0, 0), (b.row, b.col));
        Assert.Same(a, Grid.allCards[2, 3]);
        Assert.Same(b, Grid.allCards[0, 0]);
        Assert.Equal(Card.RestingOrder, b.spriteRenderer.SortingOrder);
        Assert.Null(Grid.firstClicked);
        // This swap moves card (0, 0) to a cell that isn't its answer, so the grid must not report
        // a win.
        Assert.Equal(0, Completions);
    }

    /// <summary>
    /// Exchanging the first two cards of the top row is the winning move. Afterwards canPlay is
    /// off, so a tap selects nothing, and a skip must not count as a second completion.
    /// </summary>
    [Fact]
    public void The_grid_is_solved_once_every_card_stands_in_its_cell_and_then_takes_no_taps()
    {
        Grid.selectCard(Cards[0, 0]);
        Grid.selectCard(Cards[0, 1]);
        Run(Swap);
        Assert.Equal(1, Completions);
        Assert.True(Grid.winText.ActiveSelf);
        Assert.False(Grid.canPlay);
        Grid.selectCard(Cards[1, 0]);
        Assert.Null(Grid.firstClicked);
        Grid.skipGame();
        Assert.Equal(1, Completions);
    }

    /// <summary>
    /// The reset comes about a third of the way through the swap.
    /// </summary>
    [Fact]
    public void A_reset_mid_swap_puts_every_card_back_and_the_grid_plays_on_from_its_start()
    {
        Vector3 startA = Cards[0, 0].Transform.Position;
        Grid.selectCard(Cards[0, 0]);
        Grid.selectCard(Cards[2, 2]);
        Run(Swap / 3);
        Grid.resetGame();
        // Runs for longer than the rest of the swap, so a movement that had survived the reset
        // would show up as a misplaced card.
        Run(Swap);
        Assert.Equal(startA, Cards[0, 0].Transform.Position);
        Assert.Equal((0, 0), (Cards[0, 0].row, Cards[0, 0].col));
        Assert.Same(Cards[2, 2], Grid.allCards[2, 2]);
        Assert.False(Grid.isMoving);
        Assert.True(Grid.canPlay);

        // The winning pair, tapped in reverse order. It solves the grid only if the reset restored
        // the starting layout and left no card selected.
        Grid.selectCard(Cards[0, 1]);
        Grid.selectCard(Cards[0, 0]);
        Run(Swap);
        Assert.Equal(1, Completions);
    }

    /// <summary>
    /// Hiding the grid must finish the swap at once. The cards are already exchanged in allCards
    /// before the grid is shown again, and isMoving is off, or later taps would be ignored.
    /// </summary>
    [Fact]
    public void Closed_mid_swap_the_grid_ends_the_swap_and_takes_taps_again_when_reopened()
    {
        Grid.selectCard(Cards[1, 0]);
        Grid.selectCard(Cards[1, 3]);
        Run(Swap / 3);
        Grid.SceneObject.SetActive(false);
        Assert.False(Grid.isMoving);
        Assert.Same(Cards[1, 0], Grid.allCards[1, 3]);
        Grid.SceneObject.SetActive(true);
        Grid.selectCard(Cards[2, 0]);
        Assert.Same(Cards[2, 0], Grid.firstClicked);
    }

    /// <summary>
    /// The second skip must not raise the completion again. The reset then shows the game frame and
    /// leaves the win text hidden.
    /// </summary>
    [Fact]
    public void A_skip_shows_the_skip_frame_and_completes_once_and_a_reset_brings_the_game_frame_back()
    {
        Grid.skipGame();
        Grid.skipGame();
        Assert.Equal(1, Completions);
        Assert.True(Grid.skipFrame.ActiveSelf);
        Assert.False(Grid.gameFrame.ActiveSelf);
        Assert.False(Grid.canPlay);
        Grid.resetGame();
        Assert.True(Grid.gameFrame.ActiveSelf);
        Assert.False(Grid.skipFrame.ActiveSelf);
        Assert.False(Grid.winText.ActiveSelf);
    }
}
