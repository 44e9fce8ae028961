#nullable disable
using System.Numerics;
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_769;
using static KX_Common.KX_Level_769.Level769Ids;

namespace Game.Tests.level.levels.level_769;

/// <summary>
/// The card case's gear path as the scene builds it: a 3 by 3 plate in the 2D world, shown on the puzzle board
/// through its own camera. Slots are numbered from the top left, row by row; the plate lacks the lines 1-2 and 6-7.
/// Taps go to the slots' pictures; what a player sees is the glows and gears drawn on the board.
/// </summary>
public class GearBoxBoardTests
{
    public static TheoryData<int[], int[], int[]> Presses => new()
    {
        // taps, slots glowing after them, slots a gear is drawn on (once per gear)
        { new[] { 4 }, new[] { 1, 3, 5, 7 }, new[] { 4, 4 } },
        // A slot that does not glow takes no tap once the first gear is down.
        { new[] { 4, 0 }, new[] { 1, 3, 5, 7 }, new[] { 4, 4 } },
        // The gear moves on, the slot behind keeps its own; every line of the new slot glows, the filled one too.
        { new[] { 4, 5 }, new[] { 2, 4, 8 }, new[] { 4, 5, 5 } },
        // A missing line: the top right corner's only way is down.
        { new[] { 2 }, new[] { 5 }, new[] { 2, 2 } },
        { new[] { 2, 1 }, new[] { 5 }, new[] { 2, 2 } },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_board_shows_the_plate_as_its_camera_sees_it(int[] taps, int[] glowing, int[] gears)
    {
        using var session = Level769Player.Open(withMetaGame: false);
        var (board, view, slots) = OpenBoard(session);
        var screen = new ScreenView(() => session.Runtime);

        // The slots' pictures stand 1.5 world units apart, as the camera scales them.
        var centres = slots.Select(s => screen.Look(s).Centre).ToArray();
        float unit = view.Camera.PixelHeight / (2f * view.Camera.OrthographicSize);
        Assert.Equal(1.5f * unit, Vector2.Distance(centres[0], centres[1]), 1f);
        Assert.Equal(1.5f * unit, Vector2.Distance(centres[0], centres[3]), 1f);

        foreach (int t in taps)
        {
            session.Tap(slots[t]);
            session.Wait(0.5f);
        }

        var lit = Enumerable.Range(0, slots.Length).Where(i => screen.IsDrawn(slots[i].Transform.Find("Glow").SceneObject)).ToArray();
        Assert.Equal(glowing, lit);
        var drawn = view.Gears.Select(g => screen.Look(g.SceneObject)).Where(s => s != null)
            .Select(s => Array.FindIndex(centres, c => Vector2.Distance(c, s.Centre) < 5f)).OrderBy(i => i).ToArray();
        Assert.Equal(gears, drawn);
        Assert.Equal(gears.Length, board.spawnedObjects.Count);
    }

    [Fact]
    public void A_reset_clears_the_board_and_the_one_path_opens_the_case_onto_the_card()
    {
        using var session = Level769Player.Open(withMetaGame: false);
        var (board, view, slots) = OpenBoard(session);
        var screen = new ScreenView(() => session.Runtime);
        session.Tap(slots[4]);
        session.Tap(slots[5]);
        session.Wait(0.5f);

        session.Tap(board.puzzleManager.ResetPuzzleButton.SceneObject);
        session.Wait(PuzzleManager.InputCoverSeconds + 0.2f);
        Assert.DoesNotContain(slots, s => screen.IsDrawn(s.Transform.Find("Glow").SceneObject));
        Assert.DoesNotContain(view.Gears, g => screen.IsDrawn(g.SceneObject));

        foreach (int t in new[] { 2, 5, 8, 7, 4, 1, 0, 3, 6 })
        {
            session.Tap(slots[t]);
            session.Wait(0.5f);
        }
        session.Wait(1f);
        Assert.False(board.puzzleManager.PuzzleCanvas.ActiveInHierarchy, "the board is still up after every slot holds a gear");
        Assert.Contains(Flags.PuzzleCompleted, SaveManager.LevelData.customSave);
        // The case's close-up opens and its door swings open onto the card; the running clockwork opens no board.
        session.Wait(2f);
        const string CloseUp = "Canvas/Close-ups/Zoom Shots/Zoom Shots 2/Card Case Close-up/";
        Assert.True(screen.IsDrawn(SceneObject.Find(CloseUp + "Card Note", includeInactive: true)), "the card is not shown");
        Assert.False(SceneObject.Find(CloseUp + "Case Clockwork", includeInactive: true).ActiveSelf, "the solved clockwork still opens the board");
        Assert.Equal("", LevelSession.Errors);
    }

    // In the clock room, the level's opening told and its pot seen, so nothing of the story comes over the board.
    static (NQPuzzManager Board, GearBoardView View, SceneObject[] Slots) OpenBoard(LevelSession session)
    {
        session.OpenWithFlags(Flags.Text1, Flags.PotClickEnd);
        session.Hub.ChangeToBG(Rooms.BG3, useEffect: false);
        session.Wait(1f);
        var shell = EngineObject.FindAllOfType<PuzzleManager>().Single(p => p.PuzzleUniqueID == Puzzles.GearPath);
        shell.PuzzleOpen();
        session.Wait(0.2f);
        var view = EngineObject.FindFirstOfType<GearBoardView>();
        var slots = view.GetComponentsInChildren<GearSlotPicture>().Select(p => p.SceneObject).ToArray();
        Assert.Equal(9, slots.Length);
        return (view.Board, view, slots);
    }
}
