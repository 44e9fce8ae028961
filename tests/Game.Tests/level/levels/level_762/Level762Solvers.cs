#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common.KX_Level_762;

namespace Game.Tests.level.levels.level_762;

/// <summary>What the solvers of levels 762 and 761 look for on a board: the pictures that mark a goal.</summary>
public static class BoardMarks
{
    /// <summary>A goal is drawn with a picture whose name ends so ("…/colour-goal", "…/plate-goal").</summary>
    public const string GoalSuffix = "goal";
    /// <summary>A colour box's sensor is drawn with a picture whose name ends so.</summary>
    public const string SensorSuffix = "sensor";

    public static IEnumerable<Seen> Pictures(IPuzzleInput input, SceneObject board, string suffix) =>
        input.Screen.Under(board).Where(s => s.Picture != null && s.Picture.EndsWith(suffix, StringComparison.Ordinal));

    public static Vector2 Where(IPuzzleInput input, SceneObject o) =>
        input.Screen.Look(o)?.Centre ?? throw new InvalidOperationException($"{o?.Name} is not drawn");

    /// <summary>One sideways gesture on an object: press, a frame beside it, let go.</summary>
    public static void Nudge(IPuzzleInput input, SceneObject o, float dx)
    {
        var at = Where(input, o);
        input.Swipe(new[] { at, at + new Vector2(dx * 0.5f, 0f), at + new Vector2(dx, 0f) });
    }
}

/// <summary>
/// The colour box: the box is stepped towards the goal it is drawn beside, by the handle that moves
/// it that way, one gesture a step, until what it carries (762: its two sensors; 761: the box itself)
/// sits on the goal marks.
/// </summary>
public sealed class Level762ColorBoxSolver : PuzzleSolver<ColorBoxManager>
{
    const int MaxSteps = 120;

    public override bool IsOpen(ColorBoxManager box) => box.IsActiveAndEnabled && !box.IsReported && IsCloseUpOpen(box.solvingManager)
        && box.colorBoxMoves.Length >= 2 && box.moveobj != null;

    public override void Solve(IPuzzleInput input, ColorBoxManager box)
    {
        for (int i = 0; i < MaxSteps && IsOpen(box); i++)
        {
            var goals = BoardMarks.Pictures(input, box.SceneObject, BoardMarks.GoalSuffix).ToList();
            if (goals.Count == 0) return;
            var carried = BoardMarks.Pictures(input, box.moveobj.SceneObject, BoardMarks.SensorSuffix).ToList();
            float from = carried.Count > 0 ? carried.Average(s => s.Centre.X) : BoardMarks.Where(input, box.moveobj.SceneObject).X;
            float to = goals.Average(g => g.Centre.X);
            // Within a quarter of the box's width it is there: the release of a tap checks it.
            float near = (input.Screen.Look(box.moveobj.SceneObject)?.Size.X ?? 40f) / 4f;
            if (MathF.Abs(to - from) < near)
            {
                input.Tap(box.colorBoxMoves[0].SceneObject);
                input.Wait(0.4f);
                return;
            }
            int handle = to > from ? 1 : 0;
            BoardMarks.Nudge(input, box.colorBoxMoves[handle].SceneObject, to > from ? 60f : -60f);
            input.Wait(0.15f);
        }
        input.Wait(0.4f);
    }
}

/// <summary>The metal plates: each plate slid, one place a gesture, until it covers the goal drawn in its row.</summary>
public sealed class Level762MetalPlateSolver : PuzzleSolver<MetalSlideManaGER>
{
    public override bool IsOpen(MetalSlideManaGER plates) => plates.IsActiveAndEnabled && !plates.IsReported && IsCloseUpOpen(plates.solvingManager);

    public override void Solve(IPuzzleInput input, MetalSlideManaGER plates)
    {
        var goals = BoardMarks.Pictures(input, plates.SceneObject, BoardMarks.GoalSuffix).ToList();
        foreach (var plate in plates.metalPlateSlides.Where(p => p != null))
        {
            for (int i = 0; i < 12 && IsOpen(plates); i++)
            {
                var at = BoardMarks.Where(input, plate.SceneObject);
                // The goal of a plate's row is the one level with it.
                var goal = goals.OrderBy(g => MathF.Abs(g.Centre.Y - at.Y)).FirstOrDefault();
                if (goal == null) return;
                float gap = goal.Size.X / 2f;
                if (MathF.Abs(goal.Centre.X - at.X) < gap) break;
                BoardMarks.Nudge(input, plate.SceneObject, goal.Centre.X > at.X ? 60f : -60f);
                input.Wait(0.3f);
            }
        }
        input.Wait(0.5f);
    }
}

/// <summary>
/// The number panel: each open row is set to a four-symbol code the player has read, and checked;
/// a row that does not lock tries the next code.
/// </summary>
public sealed class Level762NumberPanelSolver : PuzzleSolver<NumbersManager>
{
    public override bool IsOpen(NumbersManager panel) => panel.IsActiveAndEnabled && !panel.IsReported && IsCloseUpOpen(panel.solvingManager);

    public override bool Waits(NumbersManager panel, PlayerMemory memory) => memory.Codes(4).Count() < panel.numbercheckfuns.Length;

    public override void Solve(IPuzzleInput input, NumbersManager panel)
    {
        var codes = input.Memory.Codes(4).ToList();
        foreach (var row in panel.numbercheckfuns)
        {
            if (RightLit(input, row)) continue;
            foreach (var code in codes)
            {
                for (int i = 0; i < row.numberscount.Length && i < code.Length; i++) Turn(input, row.numberscount[i], code[i].ToString());
                input.Tap(row.SceneObject);
                input.Wait(0.2f);
                bool right = RightLit(input, row);
                // The lights go out before the row takes the next check.
                input.Wait(1.5f);
                if (right) break;
            }
        }
        input.Wait(0.6f);
    }

    // Every place of the row lit right; a row's check sits on its check button.
    static bool RightLit(IPuzzleInput input, Numbercheckfun row) => row.Wirghtlishts.All(input.Screen.IsDrawn);

    internal static void Turn(IPuzzleInput input, NumbersFindCheck slot, string symbol)
    {
        for (int t = 0; t <= slot.Numbers.Length && Shown(input, slot) != symbol; t++) input.Tap(slot.SceneObject);
    }

    static string Shown(IPuzzleInput input, NumbersFindCheck slot) => ShownOn(input, slot.SceneObject);

    internal static string ShownOn(IPuzzleInput input, SceneObject o)
    {
        var seen = input.Screen.Under(o).ToList();
        var text = string.Concat(seen.Where(s => s.Text != null).Select(s => s.Text.Trim()));
        return text.Length > 0 ? text : string.Concat(seen.Where(s => s.Marks.Count > 0).Select(PlayerMemory.ReadMarks));
    }
}

/// <summary>The locate panel: its three slots turned to the three symbols of the code the player read beside it.</summary>
public sealed class Level762LocateSolver : PuzzleSolver<LocateSolving>
{
    public override bool IsOpen(LocateSolving panel) => panel.IsActiveAndEnabled && !panel.IsReported && IsCloseUpOpen(panel.solvingManager)
        && panel.numbersFindChecks.All(c => c.GetComponent<Button>() is not { Enabled: false });

    public override bool Waits(LocateSolving panel, PlayerMemory memory) => !memory.Codes(3).Any();

    public override void Solve(IPuzzleInput input, LocateSolving panel)
    {
        foreach (var code in input.Memory.Codes(3))
        {
            for (int i = 0; i < 3; i++) Level762NumberPanelSolver.Turn(input, panel.numbersFindChecks[i], code[i].ToString());
            input.Wait(0.5f);
            if (!IsOpen(panel)) return;
        }
    }
}

/// <summary>
/// The scroll-wheel code: each wheel flicked a symbol at a time until its window shows the code's
/// symbol, then the code tested with the board's lever.
/// </summary>
public sealed class Level762ScrollWheelSolver : PuzzleSolver<PuzzManager>
{
    public override bool IsOpen(PuzzManager code) => code.IsActiveAndEnabled && IsBoardOpen(code.puzzleManager);

    public override bool Waits(PuzzManager code, PlayerMemory memory) => !memory.Codes(code.ifsm.Length).Any();

    public override void Solve(IPuzzleInput input, PuzzManager code)
    {
        foreach (var answer in input.Memory.Codes(code.ifsm.Length))
        {
            for (int w = 0; w < code.ifsm.Length; w++) Set(input, code.ifsm[w], answer[w].ToString());
            // The lever is pulled once every wheel has come to rest.
            WaitWhile(input, () => code.ifsm.Any(w => Moving(input, w)));
            // The last of a glide is finer than a pixel: a lever that does not open is pulled again a moment later.
            for (int pull = 0; pull < 4 && IsOpen(code); pull++)
            {
                input.Wait(0.8f);
                foreach (var lever in code.puzzleManager.PuzzleCanvas.Transform.GetComponentsInChildren<Evmak>())
                    if (input.Screen.CanTap(lever.SceneObject)) input.Tap(lever.SceneObject);
            }
            input.Wait(0.5f);
            if (!IsOpen(code)) return;
        }
    }

    // Whether the wheel's strip is drawn somewhere else a frame later.
    static bool Moving(IPuzzleInput input, InfinateScrollMaking wheel)
    {
        var before = StripAt(input, wheel);
        input.Step();
        return StripAt(input, wheel) != before;
    }

    // Where the strip's symbols are drawn: the first one on screen.
    static Vector2? StripAt(IPuzzleInput input, InfinateScrollMaking wheel) =>
        input.Screen.Under(wheel.contentPanel.SceneObject).FirstOrDefault(s => !string.IsNullOrWhiteSpace(s.Text))?.Centre;

    // The symbol in the wheel's window: the text drawn nearest its middle.
    static string Centred(IPuzzleInput input, InfinateScrollMaking wheel)
    {
        var window = BoardMarks.Where(input, wheel.SceneObject);
        return input.Screen.Under(wheel.contentPanel.SceneObject).Where(s => !string.IsNullOrWhiteSpace(s.Text))
            .OrderBy(s => Vector2.Distance(s.Centre, window)).FirstOrDefault()?.Text.Trim();
    }

    static void Set(IPuzzleInput input, InfinateScrollMaking wheel, string symbol)
    {
        float way = -1f;
        for (int i = 0; i < 16 && Centred(input, wheel) != symbol; i++)
        {
            var at = BoardMarks.Where(input, wheel.SceneObject);
            string before = Centred(input, wheel);
            // A short, slow pull moves the strip about one symbol; the glide rests it on the nearest.
            float step = wheel.snapPositions.Length > 1 ? MathF.Abs(wheel.snapPositions[1] - wheel.snapPositions[0]) : 100f;
            // Held still at its end before letting go, so the strip does not fly on.
            input.Swipe(Enumerable.Range(0, 16).Select(k => at + new Vector2(0f, way * step * Math.Min(k, 8) / 8f)).ToArray());
            input.Wait(1.2f);
            // A strip held at its end goes the other way.
            if (Centred(input, wheel) == before) way = -way;
        }
    }
}
