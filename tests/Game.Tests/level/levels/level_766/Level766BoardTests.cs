/*
 * Loads the level's scene in a session and plays its boards one after another with solvers that
 * act through simulated input. Open shows a board's close-up, and Play checks that the solver is
 * ready, solves, and waits for the result to arrive. Success is read from the flags in the custom
 * save, or from the completion event for the hammer ring. All boards share one session, so each
 * must be out of the way before the next, and the colour board needs the clock turned first.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_766;
using static KX_Common.KX_Level_766.Level766Ids;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766's boards in the scene, each opened and played by its solver from what it shows.</summary>
public class Level766BoardTests
{
    /// <summary>
    /// Inactive objects are searched as well, because a close-up is still switched off when it is
    /// looked up. First throws if no object with a RectTransform has that name.
    /// </summary>
    static SceneObject Named(string name) => EngineObject.FindAllOfType<RectTransform>(includeInactive: true).First(t => t.Name == name).SceneObject;
    static List<string> Saved => SaveManager.LevelData.customSave;

    // As its button opens it.
    static SolvingManager Open(string shell)
    {
        var closeUp = Named(shell + " Close-up");
        var manager = closeUp.GetComponent<SolvingManager>();
        // Leave to show is given before the object is activated, so that it is already in place
        // when the close-up wakes.
        manager.SetCanShowSolvingCanvas(true);
        closeUp.SetActive(true);
        return manager;
    }

    static void Play<T>(RuntimeInput input, PuzzleSolver<T> solver, T board) where T : Component
    {
        Assert.True(solver.IsOpen(board), $"{board.Name} is not open");
        // What is on screen is read into the memory before Waits is asked, since a solver may need
        // a clue that has to be seen first.
        input.Memory.Read(input.Screen);
        Assert.False(solver.Waits(board, input.Memory), $"{board.Name} waits for a clue");
        solver.Solve(input, board);
        // Leaves a second for the board to finish and report before the caller looks at the save.
        input.Wait(1f);
    }

    [Fact]
    public void Every_board_is_solved_from_what_it_shows_and_tells_the_script()
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = SceneName, WithMetaGame = false, LevelInChapter = 15 });
        new HintPlayer(session).Settle();
        var input = new RuntimeInput(session.Runtime);
        var script = EngineObject.FindFirstOfType<LevelManager_522>();

        // The boards that open on their own canvas, from their buttons.
        foreach (var (shell, board, flag) in new (string, Func<Component>, string)[]
        {
            ("Pen Lines", () => EngineObject.FindFirstOfType<ControlManaget>(), Flags.BG7PuzzleCompleted),
            ("Wire Board", () => Named("Wire Board Units").GetComponent<ControlManager>(), Flags.WireSolvingCompleted),
            ("Reverse Wires", () => Named("Reverse Wires Units").GetComponent<ControlManager>(), Flags.ReverseSolvingCompleted),
        })
        {
            var manager = Open(shell);
            input.Wait(0.5f);
            // The type of the board picks the solver, so both wire boards are played by the same
            // one.
            switch (board())
            {
                case ControlManaget pens: Play(input, new PenLinesSolver(), pens); break;
                case ControlManager wires: Play(input, new WireBoardSolver(), wires); break;
            }
            Assert.Contains(flag, Saved);
            // These shells close themselves once solved, unlike the hammer ring below, which the
            // test hides itself.
            Assert.False(manager.SceneObject.ActiveInHierarchy);
        }

        // The hammer ring tells only its lock.
        var ring = EngineObject.FindFirstOfType<Manager>(includeInactive: true);
        bool ringDone = false;
        // The listener is added before the board is opened, so that the completion cannot be
        // missed.
        ring.SolvingManager.OnSolvingCompleted.AddListener(() => ringDone = true);
        Open("Hammer Ring");
        input.Wait(0.5f);
        Play(input, new HammerRingSolver(), ring);
        Assert.True(ringDone);
        ring.SolvingManager.HideSolvingCanvas();

        // The gate's gears, built into the gate's close-up.
        session.Hub.ChangeToBG(Rooms.Yard);
        input.Wait(1f);
        session.Hub.ZoomShotManager.OpenNewZoomShot(Shots.GearBoard, false);
        input.Wait(1f);
        var gears = EngineObject.FindFirstOfType<GMManagerPuzz>(includeInactive: true);
        Play(input, new GearSwapSolver(), gears);
        Assert.Contains(Flags.BG3SolvingCompleted, Saved);

        // The colour board, once the clock has chimed and shown its order.
        session.Hub.ZoomShotManager.CloseAllZoomShots(false);
        session.Hub.ChangeToBG(Rooms.Workshop);
        // The clock is turned through the script and not by taps, as many times as
        // ClockNeedle.Turns asks, to bring up the order that the colour solver needs.
        for (int i = 0; i < ClockNeedle.Turns; i++) script.ClockRotate();
        input.Wait(2f);
        Assert.True(Named("Clock Order").ActiveInHierarchy);
        // The order must be read while it is on show, because it is the clue that the colour
        // board's solver would otherwise wait for.
        input.Memory.Read(input.Screen);
        // Nell's note on the clock comes up with it; the player reads it and shuts it.
        var note = Named("Clock Note");
        Assert.True(note.ActiveInHierarchy);
        // Single also demands that the note has exactly one button named Close; none or two would
        // throw.
        input.Tap(note.GetComponentsInChildren<Button>().Single(b => b.Name == "Close").SceneObject);
        Assert.False(note.ActiveInHierarchy);
        var colours = EngineObject.FindFirstOfType<OrderClickSolving>(includeInactive: true);
        Open("Colour Board");
        input.Wait(0.5f);
        Play(input, new ColourBoardSolver(), colours);
        Assert.Contains(Flags.BG8ColourSolvingCompleted, Saved);
    }
}
