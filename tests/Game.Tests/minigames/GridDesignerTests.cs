/*
 * Drives the level designer through the pointer: boxes are dragged out of the palette, and the
 * result is read back from the designer's matrix, from the level file it writes, or from the game
 * it opens. Place does each drag, and it finds its box through PaletteBox, which looks at what
 * stands on the slot's screen position. The designer hands its level over through static state,
 * CreateScriptable.boxMatrixData and LevelsFolder, so every test gets a folder of its own and
 * Dispose clears both.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.UI;
using KX_Common.RiviDarar;

namespace Game.Tests.minigames;

/// <summary>The level designer: boxes dragged from the palette onto the grid, pieces paired, the bin, and the level file.</summary>
public class GridDesignerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the designer scene is already open
    /// when LevelsFolder is set.
    /// </summary>
    readonly GridMatchSession session = new(Manager.DesignerScene);
    readonly string folder = Path.Combine(Path.GetTempPath(), "grid-designer-" + Guid.NewGuid().ToString("N")[..8]);

    public GridDesignerTests() => LevelCreatingManager.LevelsFolder = folder;

    public void Dispose()
    {
        // These two are static and would otherwise carry this test's folder and level into the
        // next one.
        LevelCreatingManager.LevelsFolder = null;
        CreateScriptable.boxMatrixData = null;
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        session.Dispose();
    }

    /// <summary>
    /// Looked up at each use, since the designer belongs to the scene that is open at that moment.
    /// </summary>
    static LevelCreatingManager Designer => EngineObject.FindFirstOfType<LevelCreatingManager>();

    // The palette's box of a kind (object id), where it waits in its slot.
    static SceneObject PaletteBox(int id)
    {
        // The object id doubles as the index of the slot. The result is null when no box stands
        // there, which is why Place asserts before it drags.
        var slot = Designer.spwaner.spwanPoints[id];
        var at = RectTransformUtility.WorldToScreenPoint(null, slot.Transform.Position);
        return LevelCreatingManager.QueryAt(at, Designer.levelObjectMask);
    }

    void Place(int id, int row, int col)
    {
        var box = PaletteBox(id);
        Assert.NotNull(box);
        var grid = Designer.screenGridLevel;
        // The drop point is the centre of the target cell turned into screen pixels, so the grid's
        // own lookup decides which cell receives the box.
        TestInput.Drag(session.Runtime, TestInput.ScreenPointOf(box), grid.WorldToScreen(grid.GetCellCenter(row, col)), 8);
        session.Frames(2);
    }

    [Fact]
    public void Boxes_dragged_onto_the_grid_are_read_back_with_their_codes_and_a_full_cell_keeps_its_box()
    {
        Place(1, 10, 3);
        Place(1, 10, 5);
        Place(17, 11, 4);
        var d = Designer;
        Assert.Equal((1, 1, 17), (d.getMatrixData(10, 3), d.getMatrixData(10, 5), d.getMatrixData(11, 4)));
        // Three boxes were placed but two count: the wall piece, 17, is not something the player
        // has to clear.
        Assert.Equal(2, d.destroyableObjects);
        // Cell (10, 3) already holds a 1, so dropping a 2 there must leave the matrix as it was.
        Place(2, 10, 3);
        Assert.Equal(1, d.getMatrixData(10, 3));
        Assert.NotNull(PaletteBox(1));
    }

    [Fact]
    public void Pieces_are_paired_in_the_order_they_are_placed()
    {
        Place(GridCodes.TeleportExit, 2, 2);
        Place(GridCodes.TeleportEntrance, 8, 2);
        Place(GridCodes.MagnetSwitch, 9, 6);
        Place(GridCodes.Magnet, 1, 6);
        Place(GridCodes.TeleportEntrance, 8, 8);
        var d = Designer;
        // Partners share a magnitude and differ in sign. The exit placed first opens pair 100 and
        // the next entrance closes it; switch and magnet do the same with 200. The last entrance
        // finds no exit waiting, so it opens pair 101.
        Assert.Equal((-100, 100, -200, 200, 101), (d.getMatrixData(2, 2), d.getMatrixData(8, 2), d.getMatrixData(9, 6), d.getMatrixData(1, 6), d.getMatrixData(8, 8)));
    }

    [Fact]
    public void The_bin_takes_a_box_and_its_slot_fills_again()
    {
        var box = PaletteBox(3);
        var bin = SceneObject.Find("Designer/Palette Panel/Bin");
        TestInput.Drag(session.Runtime, TestInput.ScreenPointOf(box), TestInput.ScreenPointOf(bin), 8);
        session.Frames(2);
        // The binned box may be destroyed or just switched off; either will do. The slot must then
        // offer a box again.
        Assert.False(box != null && box.ActiveInHierarchy);
        Assert.NotNull(PaletteBox(3));
    }

    [Fact]
    public void A_made_level_is_a_level_file_of_the_game_with_its_walkthrough()
    {
        Place(1, 11, 3);
        Place(1, 11, 6);
        Designer.createLevel();
        var file = Path.Combine(folder, "Level 01.template.json");
        Assert.True(File.Exists(file));
        Assert.Equal(2, CreateScriptable.boxMatrixData.DestroyableObjects);
        // The boxes stand at columns 3 and 6 of the bottom row. Two steps right bring the first to
        // column 5, beside its match, which is the shortest way to win.
        Assert.Equal("11,3,R 11,4,R", CreateScriptable.boxMatrixData.Walkthrough);
        // The file loads as the game's levels do.
        var root = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(root, ContentLibrary.TemplatesFolder));
        File.Copy(file, Path.Combine(root, ContentLibrary.TemplatesFolder, "Designer Check" + ContentLibrary.TemplateExtension));
        // The level is built from the copied file by a fresh library, so its values come from the
        // JSON and not from the designer's objects in memory.
        var library = new ContentLibrary(root, new TypeRegistry([typeof(Component).Assembly, typeof(Manager).Assembly]), logErrors: true);
        var level = library.BuildTemplate("Designer Check")!.GetComponent<BoxMatrixData>();
        Assert.Equal(CreateScriptable.boxMatrixData.integers, level.integers);
        Assert.Equal((2, "11,3,R 11,4,R"), (level.DestroyableObjects, level.Walkthrough));
    }

    [Fact]
    public void Create_and_play_opens_the_game_on_the_designed_board()
    {
        Place(2, 11, 2);
        Place(2, 11, 4);
        Designer.CreateAndPlay();
        session.Frames(3);
        // Fetched after the frames have run, because the play scene brings a Manager of its own.
        var m = session.Manager;
        Assert.Equal(LevelCreatingManager.TestPlayScene, SceneManager.ActiveScene.Name);
        Assert.True(m.TestPlay);
        Assert.NotNull(m.getBox(11, 2));
        // Win throws when the level cannot be solved or is not won, so it needs no assertion after
        // it.
        session.Win();
    }
}
