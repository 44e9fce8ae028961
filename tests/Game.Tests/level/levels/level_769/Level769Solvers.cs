#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_769;

namespace Game.Tests.level.levels.level_769;

/// <summary>
/// Turns the pump's wheel as a person would: a swipe to the right across it, more than its 50 pixels,
/// spins it one turn; swipes go on, a turn at a time, until the wheel is put away by the close-up it starts.
/// </summary>
public sealed class PumpWheelSolver : PuzzleSolver<DragRotate>
{
    public const int MostSwipes = 14;

    public override bool IsOpen(DragRotate wheel) =>
        wheel.SceneObject.ActiveInHierarchy && wheel.GetComponent<Collider2D>() is { Enabled: true };

    public override void Solve(IPuzzleInput input, DragRotate wheel)
    {
        for (int i = 0; i < MostSwipes && IsOpen(wheel); i++)
        {
            var seen = input.Screen.Look(wheel.SceneObject);
            if (seen == null) return;
            float reach = seen.Size.X * 0.4f;
            input.Swipe(new[] { seen.Centre - new Vector2(reach, 0), seen.Centre, seen.Centre + new Vector2(reach, 0) });
            input.Wait(1.2f);
        }
    }
}

/// <summary>
/// Aims the sling at the pot: its arm is turned by vertical drags, and a person lines the arm up with
/// the pot. One short drag shows which way and how far a pixel turns it; then one drag turns the arm's
/// line onto the pot and lets the stone go. The pot's glow, shown while the aim is on it, says it hit.
/// </summary>
public sealed class SlingSolver : PuzzleSolver<SlingShotProcess>
{
    public const float ProbePixels = 40f, FlightWait = 1f;

    public override bool IsOpen(SlingShotProcess sling) =>
        sling.SceneObject.ActiveInHierarchy && sling.GetComponent<Collider2D>() is { Enabled: true }
        && sling.Winpos is { ActiveInHierarchy: true } && sling.Glow is not { ActiveInHierarchy: true };

    public override void Solve(IPuzzleInput input, SlingShotProcess sling)
    {
        for (int attempt = 0; attempt < 4 && IsOpen(sling); attempt++)
        {
            // Something came over the sling (an ad): the player deals with it first.
            if (!input.Screen.CanTap(sling.SceneObject)) return;
            float before = ArmAngle(input, sling);
            Pull(input, sling, ProbePixels);
            if (!IsOpen(sling) || !input.Screen.CanTap(sling.SceneObject)) return;
            float perPixel = Wrap(ArmAngle(input, sling) - before) / ProbePixels;
            if (MathF.Abs(perPixel) < 1e-5f) return;
            var arm = input.Screen.Look(sling.SceneObject);
            var pot = input.Screen.Look(sling.Winpos);
            if (arm == null || pot == null) return;
            var pivot = (arm.TopLeft + arm.BottomLeft) / 2f;
            float wanted = MathF.Atan2(pot.Centre.Y - pivot.Y, pot.Centre.X - pivot.X);
            Pull(input, sling, Wrap(wanted - ArmAngle(input, sling)) / perPixel);
        }
    }

    // A drag straight up or down from the arm's middle, released where it ends (the stone flies each time).
    static void Pull(IPuzzleInput input, SlingShotProcess sling, float pixels)
    {
        var arm = input.Screen.Look(sling.SceneObject);
        if (arm == null) return;
        var from = arm.Centre;
        var path = Enumerable.Range(0, 9).Select(i => from + new Vector2(0, pixels * i / 8f)).ToArray();
        input.Swipe(path);
        input.Wait(FlightWait);
    }

    // The arm's long side as drawn, in screen radians.
    static float ArmAngle(IPuzzleInput input, SlingShotProcess sling)
    {
        var arm = input.Screen.Look(sling.SceneObject);
        if (arm == null) return 0f;
        var along = arm.TopRight - arm.TopLeft;
        return MathF.Atan2(along.Y, along.X);
    }

    static float Wrap(float radians)
    {
        while (radians > MathF.PI) radians -= 2 * MathF.PI;
        while (radians < -MathF.PI) radians += 2 * MathF.PI;
        return radians;
    }
}

/// <summary>
/// Plays the gear path as a person would: taps a slot for the first gear, then follows the glowing
/// slots, depth first in the order they are drawn; where no glowing slot is left empty and the board
/// is still up, it resets the board, plays the path again up to the last choice and takes the next one.
/// It sees the board only as drawn: the slots' pictures, their glows, the gears' pictures.
/// </summary>
public sealed class GearPathSolver : PuzzleSolver<NQPuzzManager>
{
    public const float HopWait = 0.5f, ResetWait = PuzzleManager.InputCoverSeconds + 0.2f;

    public override bool IsOpen(NQPuzzManager board) => IsBoardOpen(board.puzzleManager) && View(board) != null;

    public override void Solve(IPuzzleInput input, NQPuzzManager board)
    {
        var slots = View(board).GetComponentsInChildren<GearSlotPicture>().Select(p => p.SceneObject).ToList();
        var path = new List<int>();
        for (int start = 0; start < slots.Count && IsOpen(board); start++)
        {
            if (path.Count > 0 || Filled(input, board, slots).Any()) Reset(input, board);
            path.Clear();
            if (Hop(input, board, slots, path, start) && Search(input, board, slots, path)) return;
        }
    }

    bool Search(IPuzzleInput input, NQPuzzManager board, List<SceneObject> slots, List<int> path)
    {
        if (!IsOpen(board)) return true;
        var filled = Filled(input, board, slots).ToHashSet();
        if (filled.Count == slots.Count)
        {
            // Every slot holds a gear: the board reports it a moment later.
            WaitWhile(input, () => IsOpen(board));
            return true;
        }
        var ways = Enumerable.Range(0, slots.Count).Where(i => !filled.Contains(i) && Glows(input, slots[i])).ToList();
        for (int w = 0; w < ways.Count; w++)
        {
            if (w > 0)
            {
                // A dead end below the last choice: the path again from its start, up to here.
                Reset(input, board);
                var again = path.ToList();
                path.Clear();
                foreach (int s in again) Hop(input, board, slots, path, s);
            }
            if (Hop(input, board, slots, path, ways[w]) && Search(input, board, slots, path)) return true;
            if (!IsOpen(board)) return true;
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }

    static bool Hop(IPuzzleInput input, NQPuzzManager board, List<SceneObject> slots, List<int> path, int slot)
    {
        if (!input.Screen.CanTap(slots[slot])) return false;
        input.Tap(slots[slot]);
        path.Add(slot);
        input.Wait(HopWait);
        var before = GearsAt(input, board);
        for (int i = 0; i < 120; i++)
        {
            input.Step();
            var now = GearsAt(input, board);
            if (now.SequenceEqual(before)) break;
            before = now;
        }
        return true;
    }

    static void Reset(IPuzzleInput input, NQPuzzManager board)
    {
        var reset = board.puzzleManager.ResetPuzzleButton;
        if (reset == null || !input.Screen.CanTap(reset.SceneObject)) return;
        input.Tap(reset.SceneObject);
        input.Wait(ResetWait);
    }

    static GearBoardView View(NQPuzzManager board) =>
        EngineObject.FindAllOfType<GearBoardView>().FirstOrDefault(v => v.Board == board && v.SceneObject.ActiveInHierarchy);

    static bool Glows(IPuzzleInput input, SceneObject slot) => slot.Transform.Find("Glow") is { } glow && input.Screen.IsDrawn(glow.SceneObject);

    // Where gears are drawn now.
    static List<Vector2> GearsAt(IPuzzleInput input, NQPuzzManager board) =>
        View(board) is not { } view ? new List<Vector2>()
            : view.Gears.Where(g => g != null).Select(g => input.Screen.Look(g.SceneObject)).Where(s => s != null).Select(s => s.Centre).ToList();

    // The slots a gear is drawn on.
    static IEnumerable<int> Filled(IPuzzleInput input, NQPuzzManager board, List<SceneObject> slots)
    {
        var gears = GearsAt(input, board);
        for (int i = 0; i < slots.Count; i++)
            if (input.Screen.Look(slots[i]) is { } seen && gears.Any(g => Vector2.Distance(g, seen.Centre) < seen.Size.X * 0.2f)) yield return i;
    }
}
