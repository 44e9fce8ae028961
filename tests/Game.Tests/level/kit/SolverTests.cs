/*
 * Plays two kinds of puzzle with their solvers and checks the end state that the puzzle itself
 * reports. NumberLock wires a dial lock in code and turns it to a starting position; the test then
 * puts codes into the input's memory and lets NumberLockSolver work from them. The hidden-object
 * test takes its scene from HiddenScene, opens it and hands its manager to HiddenObjectSolver. In
 * both, the puzzle is opened and frames are run before Solve is called.
 */
using System.Numerics;
using Engine;
using Game.Tests.level.kit;
using KX_Common;

namespace Game.Tests.level;

/// <summary>The framework's puzzle solvers play their puzzles through the pointer, from any start.</summary>
public class SolverTests : PuzzleTest
{
    /// <summary>
    /// Makes a new RuntimeInput at each read, so a test that fills Memory before solving must keep
    /// one instance in a local.
    /// </summary>
    RuntimeInput Input => new(Runtime);

    /// <summary>
    /// Win values must lie within 0 to 3, because each dial is given four symbols.
    /// </summary>
    BaseNumberSolving NumberLock(int[] wins, int[] starts, SolvingButton upKind)
    {
        var closeUp = Rect("Lock Close-up", size: 800f).SceneObject;
        closeUp.SetActive(false); // wired before it wakes
        var lockUp = closeUp.AddComponent<BaseNumberSolving>();
        lockUp.BaseLevelManager = Hub;
        lockUp.SaveCompleteString = "LockOpened";
        lockUp.LockButton = MakeButton("Lock Button", new Vector2(0, -300), closeUp.Transform);
        // Dials stand 300 apart, so three of them land at x -300, 0 and 300. The down button takes
        // the kind opposite to upKind: with Decrement, the upper button carries Decrement and the
        // lower one Increment.
        lockUp.ObjButtons = wins.Select((win, i) => new ClickingButton
        {
            upButton = MakeButton($"Up{i}", new Vector2(-300 + 300 * i, 200), closeUp.Transform),
            downButton = MakeButton($"Down{i}", new Vector2(-300 + 300 * i, -100), closeUp.Transform),
            upButtonType = upKind,
            downButtonType = upKind == SolvingButton.Increment ? SolvingButton.Decrement : SolvingButton.Increment,
            thisObjects = new EachNumbers { winIndex = win, objectsToChange = Enumerable.Range(0, 4).Select(s => Digit($"Dial{i}.{s}", s, closeUp.Transform)).ToArray() },
        }).ToArray();
        // The entry must exist before index 0 can be marked as viewed.
        lockUp.NumberOfClues.Add(false);
        lockUp.ClueViewed(0);
        closeUp.SetActive(true);
        Frames();
        // Starts are counted in steps up: 3, 1, 2 steps the first dial three times, the second
        // once and the third twice.
        for (int i = 0; i < starts.Length; i++)
            for (int k = 0; k < starts[i]; k++) lockUp.ObjButtons[i].thisObjects.ChangeObjectUp();
        return lockUp;
    }

    // A dial's symbol: its digit written on it, as the kit's dials show them.
    SceneObject Digit(string name, int digit, Transform parent)
    {
        var o = Rect(name, parent, new Vector2(0, 60)).SceneObject;
        o.AddComponent<Engine.UI.Text>().Value = digit.ToString();
        return o;
    }

    [Theory]
    [InlineData(new[] { 2, 0, 3 }, new[] { 0, 0, 0 }, SolvingButton.Increment)]
    [InlineData(new[] { 1, 3, 0 }, new[] { 3, 1, 2 }, SolvingButton.Increment)]
    [InlineData(new[] { 1, 3, 0 }, new[] { 3, 1, 2 }, SolvingButton.Decrement)] // dials wired the other way round
    public void A_number_lock_is_turned_to_its_answer_and_opened(int[] wins, int[] starts, SolvingButton upKind)
    {
        var lockUp = NumberLock(wins, starts, upKind);
        var solver = new NumberLockSolver();
        var input = Input;
        Assert.True(solver.IsOpen(lockUp));
        Assert.True(solver.Waits(lockUp, input.Memory)); // no code read yet

        // The note with the lock's code, then a wrong code of the same length read last: the latest is tried first.
        input.Memory.Saw("The code is " + string.Join(" ", wins));
        // No dial carries a 4, so this code cannot open the lock and the solver has to fall back
        // on the older note.
        input.Memory.Saw("Room 4 4 4");
        solver.Solve(input, lockUp);

        Assert.True(lockUp.CheckShowLock());
        Assert.True(lockUp.IsCompleted);
        Assert.False(solver.IsOpen(lockUp));
    }

    [Fact]
    public void A_number_lock_whose_clues_are_unread_is_not_played()
    {
        var lockUp = NumberLock([1], [0], SolvingButton.Increment);
        // The helper has already viewed the clue, so the flag is cleared by hand to get an unread
        // lock.
        lockUp.IsAllCluesViewed = false;
        Assert.False(new NumberLockSolver().IsOpen(lockUp));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hidden_object_scene_is_played_object_by_object_group_by_group(bool groups)
    {
        var scene = HiddenScene.Build(Hub, groups);
        scene.Manager.HiddenGameOpen();
        Frames();
        var solver = new HiddenObjectSolver();
        Assert.True(solver.IsOpen(scene.Manager));

        solver.Solve(Input, scene.Manager);
        // Completion is checked only after a delay, so the asserts wait a little longer than that.
        Wait(HiddenGameManager.CheckDelaySeconds + 0.2f);

        Assert.Equal(scene.Manager.MaxCount, scene.Manager.CurrentCount);
        Assert.Contains(HiddenScene.CompletedFlag, SaveManager.LevelData.customSave);
        Assert.True(scene.Manager.CollectObjectPanel.ActiveSelf);
    }
}
