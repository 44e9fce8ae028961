/*
 * Pins down the static pieces the grid match board is built on, without playing a level. Cell
 * codes are mapped to object ids, a level's matrix is flattened into its integer list, and
 * walkthrough text is written and parsed back. The screen geometry is checked on a ScreenGrid that
 * Grid() builds on a 1920 by 1080 rect, so the expected positions below are all worked out from
 * that one setup.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using KX_Common.RiviDarar;

namespace Game.Tests.minigames;

/// <summary>The grid match board: cell codes, pairing, the screen geometry and the board's accessors.</summary>
public class GridBoardTests
{
    /// <summary>
    /// A small positive code is its own object id and 0 is an empty cell, -1. From 100 up the sign
    /// picks the half of a pair and the hundreds its kind, so 100 and 199 give the same object;
    /// what differs between them is the pair they belong to.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(7, 7)]
    [InlineData(-7, 0)]
    [InlineData(-99, 0)]
    [InlineData(100, GridCodes.TeleportEntrance)]
    [InlineData(199, GridCodes.TeleportEntrance)]
    [InlineData(-100, GridCodes.TeleportExit)]
    [InlineData(-199, GridCodes.TeleportExit)]
    [InlineData(200, GridCodes.Magnet)]
    [InlineData(-250, GridCodes.MagnetSwitch)]
    public void A_cell_code_makes_its_object(int code, int objectId) => Assert.Equal(objectId, GridCodes.ObjectId(code));

    [Theory]
    [InlineData(false, 1920, 1080, 0.493f)]
    [InlineData(true, 2388, 1668, 0.49f)]
    [InlineData(true, 2048, 1536, 0.455f)]
    public void A_box_is_drawn_smaller_than_its_cell_by_the_kind_of_screen(bool tablet, int w, int h, float inset) =>
        Assert.Equal(inset, ScreenGrid.BoxInset(tablet, w, h));

    [Fact]
    public void The_level_grid_lists_its_cells_row_by_row()
    {
        _ = new GameRuntime();
        var data = SceneObject.CreateTemplate("Level", typeof(BoxMatrixData)).GetComponent<BoxMatrixData>();
        var matrix = new int[12, 12];
        matrix[1, 1] = 3;
        matrix[11, 11] = 9;
        data.setMatrix(matrix);
        // The list is row-major over 12 columns: cell (1, 1) is 1 * 12 + 1 = 13 and cell (11, 11)
        // is 11 * 12 + 11 = 143.
        Assert.Equal((3, 9), (data.integers[13], data.integers[143]));
        // Indices off the board read as 0, the code of an empty cell, instead of throwing.
        Assert.Equal((3, 0, 0), (data.getMatrixAt(1, 1), data.getMatrixAt(12, 0), data.getMatrixAt(-1, 3)));
    }

    [Fact]
    public void A_walkthrough_reads_back_as_it_was_written_and_nothing_else_passes()
    {
        var moves = new[] { new GridMove(10, 3, SwipeDirection.Right), new GridMove(0, 11, SwipeDirection.Down), new GridMove(5, 0, SwipeDirection.Left) };
        Assert.Equal(moves, GridMove.Parse(GridMove.Join(moves)));
        Assert.Empty(GridMove.Parse(""));
        // One bad move makes the whole result null: U is no direction, rows run from 0 to 11, and
        // a move needs three fields.
        Assert.Null(GridMove.Parse("10,3,U"));
        Assert.Null(GridMove.Parse("12,3,L"));
        Assert.Null(GridMove.Parse("-1,3,L"));
        Assert.Null(GridMove.Parse("1,3"));
    }

    // ---- the screen grid ----

    static ScreenGrid Grid()
    {
        _ = new GameRuntime();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Board", typeof(RectTransform));
        o.Transform.SetParent(canvas.Transform, false);
        var rect = (RectTransform)o.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(1920, 1080);
        var grid = o.AddComponent<ScreenGrid>();
        // Half of the width over 12 columns gives the cell size: the rect spans 19.2 units, so 9.6
        // / 12 = 0.8. The padding of 2 moves the left edge from -9.6 to -7.6.
        grid.screenCoverage = 0.5f;
        grid.leftPaddingForTablet = grid.leftpadingForMobile = 2f;
        grid.InitializeGrid();
        return grid;
    }

    [Fact]
    public void Cells_are_square_and_stand_from_the_top_of_the_screen()
    {
        var g = Grid();
        Assert.Equal(0.8f, g.cellWidth, 4);
        Assert.Equal(g.cellWidth, g.cellHeight);
        Assert.Equal(-7.6f, g.xStart, 4);
        var first = g.GetCellCenter(0, 0);
        // The centre lies half a cell in from the corner: -7.6 + 0.4 = -7.2 across and 5.4 - 0.4 =
        // 5.0 down.
        Assert.Equal((-7.2f, 5.0f), (first.X, first.Y), new FloatPair());
        Assert.Equal((0, 0), g.GetCellByPosition(first));
        Assert.Equal((11, 11), g.GetCellByPosition(g.GetCellCenter(11, 11)));
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), g.getCellScale());
    }

    /// <summary>
    /// The grid covers x from -7.6 to 2.0 and y from 5.4 down to -4.2, so the points stand just
    /// either side of its edges. The right edge itself, x = 2, counts as outside.
    /// </summary>
    [Theory]
    [InlineData(-7.59f, 5.39f, 0, 0)]
    [InlineData(-7.61f, 0f, -1, -1)]
    [InlineData(0f, 5.41f, -1, -1)]
    // The grid's right edge and the screen below its last row lie outside it too.
    [InlineData(2f, 0f, -1, -1)]
    [InlineData(-7f, -4.7f, -1, -1)]
    public void A_point_outside_the_grid_is_no_cell(float x, float y, int row, int col)
    {
        var g = Grid();
        // Cleared after the grid is built, so the message looked for can come from the lookup
        // alone.
        Log.Clear();
        Assert.Equal((row, col), g.GetCellByPosition(new Vector3(x, y, 0f)));
        Assert.Equal(row < 0, Log.Contains("Position is outside the grid bounds."));
    }

    sealed class FloatPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Pairs that are equal within the tolerance must share a hash, and a constant is the
        /// simple way to keep that.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
