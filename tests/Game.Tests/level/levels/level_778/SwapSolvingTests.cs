/*
 * Exercises the SwapSolving board: five tiles on five places, where two taps trade the tiles if
 * their places are linked. Each test calls Build first, which wires a fresh board, shell and two
 * sound boxes into the fields that the tap and layout helpers read. It then acts on the board,
 * mostly by tapping places, and checks places, selection, sounds or the recorded completion. The
 * waits matter, because taps during a glide are ignored.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_778.s1;

namespace Game.Tests.level.levels.level_778;

public class SwapSolvingTests : PuzzleTest
{
    // Five places as a house: 0 the roof, 1 and 2 the eaves, 3 and 4 the floor.
    static readonly Vector2[] Places = { new(0, 300), new(-250, 100), new(250, 100), new(-250, -200), new(250, -200) };

    SwapSolving board;
    SolvingManager shell;
    AudioManager taps, swaps;

    /// <summary>Five tiles, tile k starting on place k; <paramref name="wins"/>[k] is where tile k must end.</summary>
    void Build(params int[] wins)
    {
        var o = Rect("Swap Board", size: 900f).SceneObject;
        // The object stays inactive until its fields are filled, so code the components run on
        // activation finds the managers, places and tiles set.
        o.SetActive(false);
        shell = o.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.CanShowSolvingCanvas = true;
        shell.OnSolvingCompleted.AddListener(Note("Completed"));
        taps = SoundBox("Tap Sound", 1);
        swaps = SoundBox("Swap Sound", 1);
        board = o.AddComponent<SwapSolving>();
        board.SolvingManager = shell;
        board.audioClip = taps;
        board.audioClip1 = swaps;
        board.OriginalPosition = Places.Select((p, k) => Rect("Start " + k, o.Transform, p, 10f).Transform).ToArray();
        // Id and current place both start as k, and wins[k] alone decides the solution: wins of 0
        // 1 2 4 3 is one swap of tiles 3 and 4 away from solved.
        board.Solving1 = Places.Select((p, k) => new SwapSolving.Solving
        {
            button = MakeButton("Tile " + k, p, o.Transform, glow: false), id = k, currenindex = k, Winindex = wins[k],
        }).ToArray();
        o.SetActive(true);
        Frames(2);
    }

    SwapSolving.Solving Tile(int k) => board.Solving1[k];
    SwapSolving.Solving At(int place) => board.Solving1.First(t => t.currenindex == place);

    /// <summary>
    /// Takes a place, not a tile: after a swap of places 0 and 1, TapPlace(0) presses tile 1's
    /// button.
    /// </summary>
    void TapPlace(int place) => Tap(At(place).button);

    string Layout => string.Join(" ", Enumerable.Range(0, 5).Select(p => At(p).id));

    public static TheoryData<string, string, bool> Moves => new()
    {
        // places tapped in pairs, tiles on places 0..4 afterwards, whether a swap ran
        { "01", "1 0 2 3 4", true },
        { "34", "0 1 2 4 3", true },
        { "24", "0 1 4 3 2", true },
        { "03", "0 1 2 3 4", false },
        { "14", "0 1 2 3 4", false },
        { "23", "0 1 2 3 4", false },
        { "01 13 34", "1 3 2 4 0", true },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Linked_places_trade_tiles_and_unlinked_ones_drop_the_selection(string pairs, string layout, bool swapped)
    {
        // The winning layout here is 4 3 2 1 0, which none of the move rows reaches, so no win
        // cuts in. The last row runs 1 0 2 3 4, then 1 3 2 0 4, then 1 3 2 4 0.
        Build(4, 3, 2, 1, 0);
        foreach (var pair in pairs.Split(' '))
        {
            TapPlace(pair[0] - '0');
            TapPlace(pair[1] - '0');
            // The glide must end before the next pair, or its taps would be ignored.
            Wait(board.moveDuration + 0.1f);
        }
        Assert.Equal(layout, Layout);
        // The last row makes three swaps and still reads "0"; with no swap the box has played
        // nothing and reads null.
        Assert.Equal(swapped ? "0" : null, Played(swaps));
        Assert.Null(board.FirstClick);
        foreach (var t in board.Solving1)
            AssertNear(new Vector3(Position(t.currenindex), 0), t.button.Transform.Position);
    }

    Vector2 Position(int place)
    {
        var p = board.OriginalPosition[place].Position;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_dropped_selection_lets_the_next_tap_start_a_new_one()
    {
        Build(4, 3, 2, 1, 0);
        TapPlace(0);
        TapPlace(3);
        Assert.Null(board.FirstClick);
        // Place 3 was the refused second tap. It must not have become the selection itself, so
        // tapping it again makes it the first of a new pair.
        TapPlace(3);
        Assert.Same(At(3), board.FirstClick);
        TapPlace(4);
        Wait(0.6f);
        Assert.Equal("0 1 2 4 3", Layout);
    }

    [Fact]
    public void A_swap_glides_for_half_a_second_under_the_covers_and_ignores_taps_meanwhile()
    {
        Build(4, 3, 2, 1, 0);
        TapPlace(3);
        TapPlace(4);
        // Reading the box also empties it, so the null below covers just the click made during the
        // glide.
        Played(taps);
        Assert.True(board.isanimating);
        Assert.True(Hub.AnimationCanvasObject.ActiveSelf);
        Assert.True(Hub.FullScreenCanvasObject.ActiveSelf);
        // Called directly rather than tapped, so the raised covers cannot be what stops it.
        board.ButtonClick1(Tile(0), 0);
        Assert.Null(Played(taps));
        Assert.Same(Tile(3), board.FirstClick);
        // The two waits put the checks 0.1 seconds before and 0.1 seconds after the end of the
        // move.
        Wait(board.moveDuration - 0.1f);
        Assert.True(board.isanimating);
        Wait(0.2f);
        Assert.False(board.isanimating);
        Assert.False(Hub.AnimationCanvasObject.ActiveSelf);
        Assert.False(Hub.FullScreenCanvasObject.ActiveSelf);
        AssertNear(new Vector3(Position(4), 0), Tile(3).button.Transform.Position);
        AssertNear(new Vector3(Position(3), 0), Tile(4).button.Transform.Position);
    }

    [Fact]
    public void Tapping_the_same_tile_twice_keeps_it_selected_for_a_linked_second_tile()
    {
        Build(4, 3, 2, 1, 0);
        TapPlace(1);
        TapPlace(1);
        Assert.Same(Tile(1), board.FirstClick);
        TapPlace(3);
        Wait(0.6f);
        Assert.Equal("0 3 2 1 4", Layout);
    }

    [Fact]
    public void A_solving_swap_completes_a_second_after_the_move_and_takes_no_more_taps()
    {
        Build(0, 1, 2, 4, 3);
        TapPlace(3);
        TapPlace(4);
        Wait(board.moveDuration + 0.05f);
        // The board stays locked between the end of the move and the completion, which is why the
        // tap on place 0 makes no sound.
        Assert.True(board.isanimating);
        Assert.Empty(Events);
        Played(taps);
        TapPlace(0);
        Assert.Null(Played(taps));
        Wait(SwapSolving.WinDelaySeconds);
        Assert.Equal("Completed", Recorded);
    }

    [Fact]
    public void Closing_and_reopening_puts_the_tiles_back_and_drops_a_selection_made_before()
    {
        Build(4, 3, 2, 1, 0);
        TapPlace(0);
        TapPlace(1);
        Wait(0.6f);
        TapPlace(0);                       // tile 1 now stands on place 0 and is selected
        board.SceneObject.SetActive(false);
        board.SceneObject.SetActive(true);
        Assert.Equal("0 1 2 3 4", Layout);
        Assert.Null(board.FirstClick);

        // Without the old selection, the next tap starts afresh: no two tiles end on one place.
        TapPlace(2);
        TapPlace(4);
        Wait(0.6f);
        Assert.Equal("0 1 4 3 2", Layout);
        Assert.Equal(5, board.Solving1.Select(t => t.currenindex).Distinct().Count());
    }

    [Fact]
    public void Skip_completes_a_second_later_and_leaves_the_tiles_where_they_are()
    {
        Build(4, 3, 2, 1, 0);
        board.SkipFun();
        // The skip locks the board at once, so this tap selects nothing, and completion arrives
        // although the tiles are not in the winning layout.
        TapPlace(0);
        Assert.Null(board.FirstClick);
        Wait(SwapSolving.WinDelaySeconds + 0.05f);
        Assert.Equal("Completed", Recorded);
        Assert.Equal("0 1 2 3 4", Layout);
    }

    [Fact]
    public void The_solver_waits_until_a_photo_of_the_toys_is_seen()
    {
        // The level's own run swaps the toys to where the old photo shows them (Level778PlayTests).
        Build(4, 3, 2, 1, 0);
        Assert.True(new SwapSolvingSolver().Waits(board, new PlayerMemory()));
    }
}
