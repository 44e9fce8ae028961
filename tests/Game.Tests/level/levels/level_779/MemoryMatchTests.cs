/*
 * Builds an eight-tile memory board in code and plays it by starting tile turns and letting time
 * pass. The constructor wires every tile to one Swipe and that board to a SolvingManager, whose
 * completion event raises a counter. Tests then compare a string of open and closed tiles, the
 * board's list of registered tiles and the counter. Because turns, resets and the win all run on
 * timers, the waits between calls are part of what is tested.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_779;

namespace Game.Tests.level.levels.level_779;

/// <summary>The memory board of eight tiles turned by rotation: pairs, a wrong pair's reset, the win and the skip.</summary>
public class MemoryMatchTests : PuzzleTest
{
    // Tile n shows picture Pictures[n]; the pairs are (0,4), (1,5), (2,6), (3,7).
    static readonly int[] Pictures = { 0, 1, 2, 3, 0, 1, 2, 3 };
    /// <summary>
    /// Length of half a turn: a whole one takes twice this, 0.5 seconds, and the picture changes at
    /// the middle.
    /// </summary>
    const float Turn = 0.25f;

    readonly Swipe board;
    readonly SolvingManager shell;
    readonly Sprite back = new() { Name = "back" };
    int completions;

    public MemoryMatchTests()
    {
        var root = Rect("Board", size: 800f).SceneObject;
        shell = root.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(() => completions++);
        board = root.AddComponent<Swipe>();
        board.SolvingManager = shell;
        board.AudioManager = SoundBox("Tile Sounds", 1);
        // Tiles join the list in index order, which Tile and Faces rely on. They stand in two rows
        // of four: tile 5 lands at x = -300 + 200 = -100 and y = 100 - 200 = -100.
        for (int i = 0; i < Pictures.Length; i++)
        {
            var o = Rect("Tile" + i, root.Transform, new Vector2(-300 + 200 * (i % 4), 100 - 200 * (i / 4))).SceneObject;
            var image = o.AddComponent<Image>();
            image.Sprite = back;
            var tile = o.AddComponent<SwapTile>();
            tile.id = Pictures[i];
            tile.rotationDuration = Turn;
            // Both tiles of a pair get their own Sprite object, with only the name and the id in
            // common.
            tile.answerFrame = new Sprite { Name = "face" + Pictures[i] };
            tile.image = image;
            tile.manager = board;
            board.allSwapTile.Add(tile);
        }
        Frames();
    }

    SwapTile Tile(int i) => board.allSwapTile[i];
    /// <summary>
    /// Compares by reference with the one shared back sprite, so any other picture counts as face
    /// up.
    /// </summary>
    bool FaceUp(int i) => Tile(i).image.Sprite != back;
    /// <summary>
    /// One letter per tile in list order: "UdddUddd" means that tiles 0 and 4 are open.
    /// </summary>
    string Faces => string.Concat(Enumerable.Range(0, Pictures.Length).Select(i => FaceUp(i) ? "U" : "d"));

    // Taps the tile and lets its whole turn play out.
    void Turn1(int i)
    {
        Tile(i).MakeTurnTile(Tile(i).Transform);
        // The extra 0.05 seconds carries the wait past the turn's end, since a tap during a turn
        // is ignored.
        Wait(2 * Turn + 0.05f);
    }

    /// <summary>
    /// The last value counts registered tiles, not pairs: two found pairs give 4.
    /// </summary>
    [Theory]
    // A matched pair stays open.
    [InlineData(new[] { 0, 4 }, "UdddUddd", 2)]
    // A tile tapped again is not counted twice.
    [InlineData(new[] { 0, 0 }, "Uddddddd", 1)]
    // Two pairs in a row stay open.
    [InlineData(new[] { 1, 5, 2, 6 }, "dUUddUUd", 4)]
    public void Taps_that_match_keep_their_tiles_open(int[] taps, string faces, int registered)
    {
        foreach (var t in taps) Turn1(t);

        Assert.Equal(faces, Faces);
        Assert.Equal(registered, board.swapTiles.Count);
        Assert.False(board.isMoving);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_wrong_pair_closes_every_open_tile_one_second_after_the_second_tile_started_turning()
    {
        Turn1(0);
        Turn1(4); // a found pair
        Tile(1).MakeTurnTile(Tile(1).Transform);
        Wait(2 * Turn + 0.05f);
        Tile(2).MakeTurnTile(Tile(2).Transform); // wrong: 1 and 2 differ
        // Time runs from the second tile's tap: at 0.9 seconds all four tiles are still open, at
        // 1.05 all are closed, the found pair 0 and 4 included.
        Wait(0.9f);
        Assert.Equal("UUUdUddd", Faces);

        Wait(0.15f);
        Assert.Equal("dddddddd", Faces);
        Assert.Empty(board.swapTiles);
        Assert.Null(board.FirstTile);
        Assert.False(board.isMoving);
        Assert.All(board.allSwapTile, t => Assert.False(t.isSelected));
    }

    [Fact]
    public void A_tap_while_a_tile_turns_is_ignored()
    {
        Tile(0).MakeTurnTile(Tile(0).Transform);
        Frames(3);
        Tile(4).MakeTurnTile(Tile(4).Transform);
        Wait(2 * Turn + 0.05f);

        Assert.Equal("Uddddddd", Faces);
        Assert.Single(board.swapTiles);
    }

    [Fact]
    public void Four_pairs_in_a_row_solve_the_board_once_a_second_and_a_half_after_the_last_tile()
    {
        foreach (var t in new[] { 0, 4, 1, 5, 2, 6, 3 }) Turn1(t);
        Tile(7).MakeTurnTile(Tile(7).Transform);
        // The flag is saved as soon as the last tile is tapped, before its turn has played, while
        // the completion follows between 1.4 and 1.6 seconds later.
        Assert.Contains(Swipe.SolvedFlag, SaveManager.LevelData.customSave);
        Wait(1.4f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(1, completions);
        Wait(3f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Disabling_the_board_in_the_middle_of_a_turn_leaves_every_tile_face_down()
    {
        Turn1(0);
        Tile(4).MakeTurnTile(Tile(4).Transform);
        Wait(Turn + 0.05f); // past the middle: its face shows
        Assert.True(FaceUp(4));

        // Switched off and on with no frame between. The second of waiting that follows would
        // reveal a turn that had survived and went on to show its face.
        board.SceneObject.SetActive(false);
        board.SceneObject.SetActive(true);
        Wait(1f);

        Assert.Equal("dddddddd", Faces);
        Assert.All(board.allSwapTile, t => Assert.Equal(Quaternion.Identity, t.Transform.LocalRotation));
        Assert.Empty(board.swapTiles);
    }

    [Fact]
    public void The_skip_completes_at_once_and_only_once()
    {
        foreach (var t in new[] { 0, 4, 1, 5, 2, 6, 3 }) Turn1(t);
        Tile(7).MakeTurnTile(Tile(7).Transform); // the win's completion is on its way
        board.SkipFun();
        Assert.Equal(1, completions);
        Assert.Contains(Swipe.SolvedFlag, SaveManager.LevelData.customSave);
        // Outlasts the win's own delay of a second and a half, so a completion still pending after
        // the skip would be counted.
        Wait(3f);
        Assert.Equal(1, completions);
    }
}
