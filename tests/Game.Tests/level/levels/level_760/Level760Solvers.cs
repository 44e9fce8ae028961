#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;

namespace Game.Tests.level.levels.level_760;

// The solvers of levels 760 and 759's puzzles. Each plays from what the level shows: the clue
// pages as the player has read them (the gems' marks on the file book's page, the notebook's
// symbols, the log book's and the code card's digits) and the board's pieces as they stand on screen.

static class Shells
{
    /// <summary>A lock's close-up is up with its board shown.</summary>
    public static bool ShowsBoard(SolvingManager shell) =>
        shell != null && shell.SceneObject.ActiveInHierarchy && (shell.SolvingButtonPanel == null || shell.SolvingButtonPanel.ActiveInHierarchy);

    public static bool Near(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 1f;

    /// <summary>Whether a closed door of the close-up lies over the object (the player cannot reach it yet).</summary>
    public static bool UnderClosedDoor(SceneObject o)
    {
        var zoom = o.Transform;
        while (zoom.Parent != null && !zoom.Name.EndsWith(" Close-up")) zoom = zoom.Parent;
        var c = new Vector3[4];
        ((RectTransform)o.Transform).GetWorldCorners(c);
        var target = (Min: new Vector2(c[0].X, c[0].Y), Max: new Vector2(c[2].X, c[2].Y));
        foreach (var door in zoom.GetComponentsInChildren<DoorDrag>())
        {
            if (door.IsOpen || !door.SceneObject.ActiveInHierarchy) continue;
            door.doorObj.GetWorldCorners(c);
            if (c[0].X < target.Max.X && target.Min.X < c[2].X && c[0].Y < target.Max.Y && target.Min.Y < c[2].Y) return true;
        }
        return false;
    }

    public static void Until(IPuzzleInput input, Func<bool> done, int frames = 600)
    {
        for (int f = 0; f < frames && !done(); f++) input.Step();
    }
}

/// <summary>
/// The gem lock: each gem tapped out and home until it stands on the mark the file book's page shows
/// for it (the page's columns left to right are the gems; in each, counted from home at the bottom,
/// the mark drawn in the gem's colour), then the lock.
/// </summary>
public sealed class GemLockSolver : PuzzleSolver<GemLockManager>
{
    public override bool IsOpen(GemLockManager puzzle) => !puzzle.win && puzzle.canPlay && Shells.ShowsBoard(puzzle.solvingManager);

    public override bool Waits(GemLockManager puzzle, PlayerMemory memory) => Targets(memory, puzzle.gemmove.Length) == null;

    static int[] Targets(PlayerMemory memory, int gems)
    {
        var page = memory.PicturesShowing("gem", "home", "mark").FirstOrDefault();
        if (page == null) return null;
        var columns = page.Marks.GroupBy(m => MathF.Round(m.X, 2)).OrderBy(c => c.Key).ToList();
        if (columns.Count != gems) return null;
        // Bottom first: home, then the marks above it.
        return columns.Select(c => c.OrderByDescending(m => m.Y).ToList().FindIndex(m => m.Shows == "gem") - 1).ToArray();
    }

    public override void Solve(IPuzzleInput input, GemLockManager puzzle)
    {
        var targets = Targets(input.Memory, puzzle.gemmove.Length) ?? throw new InvalidOperationException("the file book's gem page was never read");
        for (int g = 0; g < puzzle.gemmove.Length; g++)
        {
            var gem = puzzle.gemmove[g];
            var mark = gem.positions[targets[g]];
            for (int taps = 0; taps < 2 * gem.positions.Length + 2 && !Shells.Near(gem.coin.Transform.Position, mark.Transform.Position); taps++)
            {
                input.Tap(gem.coin);
                Shells.Until(input, () => !gem.IsMoving);
            }
        }
        input.Tap(puzzle.lockBtn);
        input.Wait(1f);
    }
}

/// <summary>
/// The order-click panel: its symbols pressed in the order the notebook's page draws them, left to
/// right, each button found by the symbol its picture shows.
/// </summary>
public sealed class OrderClickSolver : PuzzleSolver<ClickOrderPanel>
{
    public override bool IsOpen(ClickOrderPanel puzzle) =>
        puzzle.canplay && !puzzle.IsComplete && puzzle.allButtons.Length > 0 && Shells.ShowsBoard(puzzle.solvingManager)
        && puzzle.allButtons.All(b => b != null);

    /// <summary>Its buttons still behind the cabinet's side doors (the hint shows how to open them), or the notebook not read yet.</summary>
    public override bool Waits(ClickOrderPanel puzzle, PlayerMemory memory) =>
        puzzle.allButtons.Any(b => !b.Interactable || Shells.UnderClosedDoor(b.SceneObject)) || Page(memory, Symbols(puzzle)) == null;

    // What each button's picture shows.
    static Dictionary<string, Button> Symbols(ClickOrderPanel puzzle) => puzzle.allButtons
        .Select(b => (Button: b, Shows: PictureLegend.Of(ContentFolder.Find(), (b.SceneObject.GetComponent<Image>()?.ActiveSprite)?.Name ?? "").FirstOrDefault()?.Shows))
        .Where(x => x.Shows != null).GroupBy(x => x.Shows).ToDictionary(g => g.Key, g => g.First().Button);

    // The notebook's page: a remembered picture of several of the panel's symbols in a row.
    static RememberedPicture Page(PlayerMemory memory, Dictionary<string, Button> symbols) => memory.PicturesShowing()
        .Where(p => p.Marks.Count >= 2 && p.Marks.All(m => symbols.ContainsKey(m.Shows))).OrderByDescending(p => p.Marks.Count).FirstOrDefault();

    public override void Solve(IPuzzleInput input, ClickOrderPanel puzzle)
    {
        var symbols = Symbols(puzzle);
        var page = Page(input.Memory, symbols) ?? throw new InvalidOperationException("the notebook's order was never read");
        foreach (var mark in page.Marks.OrderBy(m => m.X)) input.Tap(symbols[mark.Shows].SceneObject);
        input.Wait(1f);
    }
}

/// <summary>
/// The cabinet's number lock: its dials turned to the code the log book's page and the code card give
/// between them (each shows some of the four places, the others blank), then its button.
/// </summary>
public sealed class CabinetLockSolver : PuzzleSolver<BaseNumberSolving>
{
    public override bool IsOpen(BaseNumberSolving puzzle) =>
        puzzle.SolvingName == "Cabinet Lock" && puzzle.IsAllCluesViewed && !puzzle.IsCompleted && Shells.ShowsBoard(puzzle.SideSolvingManager);

    public override bool Waits(BaseNumberSolving puzzle, PlayerMemory memory) => Code(memory, puzzle.ObjButtons.Length) == null;

    // The places of a four-box page are at a fifth, two fifths... of its width: the remembered digits fill them in.
    static int[] Code(PlayerMemory memory, int length)
    {
        var code = Enumerable.Repeat(-1, length).ToArray();
        foreach (var page in memory.PicturesShowing().Where(p => p.Marks.Count > 0 && p.Marks.All(m => m.Shows.Length == 1 && char.IsDigit(m.Shows[0]))))
            foreach (var m in page.Marks)
            {
                int place = (int)MathF.Round(m.X / 0.2f) - 1;
                if (place >= 0 && place < length) code[place] = m.Shows[0] - '0';
            }
        return code.All(d => d >= 0) ? code : null;
    }

    public override void Solve(IPuzzleInput input, BaseNumberSolving puzzle)
    {
        var code = Code(input.Memory, puzzle.ObjButtons.Length) ?? throw new InvalidOperationException("the cabinet's code was never read whole");
        for (int d = 0; d < puzzle.ObjButtons.Length; d++)
        {
            var dial = puzzle.ObjButtons[d];
            for (int taps = 0; taps < 12 && Shown(dial) != code[d]; taps++)
            {
                input.Tap(dial.upButton.SceneObject);
                input.Wait(ClickingButton.ShakeSeconds + 0.05f);
            }
        }
        input.Tap(puzzle.LockButton.SceneObject);
        input.Wait(1.5f);
    }

    // The digit a dial's window shows: the one of its pictures that is drawn.
    static int Shown(ClickingButton dial) => Array.FindIndex(dial.thisObjects.objectsToChange, o => o != null && o.ActiveInHierarchy);
}

/// <summary>
/// The wire jigsaw: each wire carried to the outline of its own shape and colour; one lying turned is
/// first put in the ring and turned there with the button until it stands upright.
/// </summary>
public sealed class WireJigsawSolver : PuzzleSolver<PipeJigsawManager>
{
    public override bool IsOpen(PipeJigsawManager puzzle) =>
        puzzle.PuzzleManager is { } shell && shell.PuzzleCanvas != null && shell.PuzzleCanvas.ActiveInHierarchy && puzzle.pointSnpRef.Any(p => !p.setedThePos);

    public override void Solve(IPuzzleInput input, PipeJigsawManager puzzle)
    {
        var ring = puzzle.rotateArea;
        var button = ring.Transform.Parent.GetComponentsInChildren<PipeTurnButton>().First().SceneObject;
        foreach (var piece in puzzle.allPipes)
        {
            var place = PlaceFor(puzzle, piece);
            if (place == null || place.setedThePos) continue;
            if (!PipeJigsawManager.IsUpright(piece.Transform))
            {
                input.Drag(piece, ring);
                input.Wait(0.3f);
                for (int turns = 0; turns < 4 && !PipeJigsawManager.IsUpright(piece.Transform); turns++)
                {
                    input.Tap(button);
                    input.Wait(0.7f);
                }
            }
            input.Drag(piece, place.SceneObject);
            input.Wait(0.2f);
        }
        input.Wait(1f);
    }

    // The outline drawn in the wire's own shape and colour.
    static PipePlace PlaceFor(PipeJigsawManager puzzle, SceneObject piece)
    {
        string drawn = piece.GetComponent<Image>().Sprite.Name.Replace("/wire-", "/wire-outline-");
        return puzzle.pointSnpRef.FirstOrDefault(p => p.GetComponent<Image>()?.Sprite?.Name == drawn && !p.setedThePos);
    }
}

/// <summary>The gear box: the free slider pulled to its stop, the loose gear carried to a free peg, again, until four are pulled.</summary>
public sealed class GearPegSolver : PuzzleSolver<GearPegManager>
{
    public override bool IsOpen(GearPegManager puzzle) =>
        puzzle.puzzleManager is { } shell && shell.PuzzleCanvas != null && shell.PuzzleCanvas.ActiveInHierarchy && puzzle.WinCount < GearPegManager.SlidersToWin;

    public override void Solve(IPuzzleInput input, GearPegManager puzzle)
    {
        for (int round = 0; round < 12 && puzzle.WinCount < GearPegManager.SlidersToWin; round++)
        {
            var slider = puzzle.drags.FirstOrDefault(d => GearPegManager.TakesTouch(d));
            if (slider != null)
            {
                for (int pulls = 0; pulls < 6 && GearPegManager.TakesTouch(slider); pulls++) input.Drag(slider.SceneObject, slider.endPos.SceneObject);
                input.Step(2);
                continue;
            }
            var peg = puzzle.drops.FirstOrDefault(p => GearPegManager.TakesTouch(p));
            if (peg == null || !GearPegManager.TakesTouch(puzzle.gearDrag)) break;
            input.Drag(puzzle.gearDrag, peg.SceneObject);
            input.Step(2);
        }
        input.Wait(1.5f);
    }
}

/// <summary>The valve box: each valve tapped until it stands upright.</summary>
public sealed class ValveSolver : PuzzleSolver<RotateConnectManager>
{
    public override bool IsOpen(RotateConnectManager puzzle) =>
        puzzle.puzzleManager is { } shell && shell.PuzzleCanvas != null && shell.PuzzleCanvas.ActiveInHierarchy && !puzzle.AllLocked;

    public override void Solve(IPuzzleInput input, RotateConnectManager puzzle)
    {
        foreach (var valve in puzzle.playerControllers)
            for (int taps = 0; taps < 5 && MathF.Abs(valve.Transform.LocalEulerAngles.Z) >= 1f; taps++)
            {
                input.Tap(valve.SceneObject);
                Shells.Until(input, () => puzzle.canPlay);
            }
        input.Wait(2.5f);
    }
}
