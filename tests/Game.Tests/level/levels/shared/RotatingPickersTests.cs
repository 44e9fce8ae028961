/*
 * Checks the rotating pickers' board through its shared base types, running most tests against
 * both the level 772 and the level 763 subclasses. Build creates the board inactive and wires
 * pickers, target, holder, detector and linker; a test adds its plates, and Open hands them over
 * and activates the board. Taps then turn the pickers over simulated frames, and angles, plate
 * positions, parents and collider states are compared. Where the two levels differ, in locking,
 * resetting, winning or skipping, the test data carries the expected result for each.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using KX_Common;
using Pick772 = KX_Common.KX_Level_772;
using Pick763 = KX_Common.KX_Level_763;

namespace Game.Tests.level.levels.shared;

/// <summary>
/// The rotating pickers of levels 772 and 763 on one small board: picker A at the origin with its arm
/// 100 to its right, picker B at (200, 0) with its arm 100 to its left (both arms end at (100, 0));
/// the target circle at (0, 100), a quarter turn of A away; the holder and detector, the linker.
/// </summary>
public class RotatingPickersTests : LevelTestBase
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Plates are put on this layer, and the target, holder, linker and arms all get the mask 1
    /// &lt;&lt; 8; a plate on another layer would not match it.
    /// </summary>
    const int PlateLayer = 8;

    PuzzleManager shell;
    PickerBoard board;
    PickerTurn a, b;
    PickerTarget target;
    PickerDetector detector;
    PickerHolder holder;
    PickerLinker linker;
    SceneObject root, skipShows;
    /// <summary>
    /// Raised by the shell's two events. They are counted apart because a skip completes the puzzle
    /// in level 772 but asks for the completion animation in level 763.
    /// </summary>
    int completions, animations;

    /// <summary>
    /// Must run before Plate and Open, which use the root made here. The root stays inactive while
    /// the parts are wired, so their enable and start steps run only in Open, with the references
    /// already in place.
    /// </summary>
    void Build(int level)
    {
        shell = Dormant<PuzzleManager>("Shell");
        shell.OnPuzzleCompleted.AddListener(() => completions++);
        shell.OnPlayPuzzleCompletionAnimation.AddListener(() => animations++);
        root = new SceneObject("Board");
        root.SetActive(false);
        bool l772 = level == 772;
        // Adds the level's own subclass but returns the shared base type, so the wiring below is
        // written once for both levels.
        T Add<T, T772, T763>(SceneObject o) where T : Component where T772 : T, new() where T763 : T, new() =>
            l772 ? o.AddComponent<T772>() : o.AddComponent<T763>();
        board = Add<PickerBoard, Pick772.ResetAndSkipManagingScripts, Pick763.ResetAndSkipManagingScripts>(root);
        board.gm = root.Transform;
        board.puzzleManager = shell;
        skipShows = Thing("Skip Picture", new Vector2(0, -300), active: false);
        board.oneandtwofourf = new[] { skipShows };

        target = Add<PickerTarget, Pick772.WinSnapper, Pick763.WinSnapper>(Thing("Target", new Vector2(0, 100)));
        target.radiusForWinSnap = 30f;
        target.Masker = 1 << PlateLayer;
        target.manager = shell;
        target.ResetAndSkipManagingScripts = board;
        board.snapper = target;
        detector = Add<PickerDetector, Pick772.CheakerForPlates, Pick763.CheakerForPlates>(Thing("Detector", new Vector2(-100, 0)));
        holder = Add<PickerHolder, Pick772.Assiner, Pick763.Assiner>(Thing("Holder", new Vector2(0, -100)));
        holder.numberMask = 1 << PlateLayer;
        holder.cfp = detector;
        holder.fournumber = Thing("Four Number", new Vector2(0, -100)).Transform;
        // Starts switched off, so that finding it enabled later shows that the holder has fastened
        // a plate.
        holder.fournumber.SceneObject.AddComponent<CircleCollider2D>().Enabled = false;
        linker = Add<PickerLinker, Pick772.NumberPlates, Pick763.NumberPlates>(Thing("Linker", new Vector2(300, 0)));
        linker.layerForFive = 1 << PlateLayer;
        linker.ResetAndSkipManagingScripts = board;

        PickerTurn Picker(string name, Vector2 at, float armX)
        {
            var o = Thing(name, at);
            var turn = Add<PickerTurn, Pick772.RotatingPickers, Pick763.RotatingPickers>(o);
            var arm = new SceneObject(name + " Arm");
            // The arm is a child placed in the picker's own frame, so turning the picker swings
            // it. For A, the tip at (100, 0) goes to (0, 100) after a quarter turn, which is where
            // the target stands.
            arm.Transform.SetParent(o.Transform, false);
            arm.Transform.LocalPosition = new Vector3(armX, 0, 0);
            turn.oLM = Add<PickerArm, Pick772.OverlapMaker, Pick763.OverlapMaker>(arm);
            turn.oLM.radiusOfOverlap = 30f;
            turn.oLM.onlypick = 1 << PlateLayer;
            turn.assiner = holder;
            turn.cfp = detector;
            turn.manager = board;
            return turn;
        }
        a = Picker("A", Vector2.Zero, 100);
        // The pickers are wired differently: only A knows the target, and only B knows the linker.
        // The holder, detector and board are common to both.
        a.snapper = target;
        b = Picker("B", new Vector2(200, 0), -100);
        b.np = linker;
        board.allPicker = new[] { a, b };
    }

    SceneObject Thing(string name, Vector2 at, bool active = true)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.Position = new Vector3(at, 0);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// A plate is found by overlap, so it needs both the layer and a collider. Its radius of 20
    /// adds to an arm's reach of 30: centres up to about 50 apart touch.
    /// </summary>
    SceneObject Plate(string name, Vector2 at)
    {
        var o = Thing(name, at);
        o.Layer = PlateLayer;
        o.AddComponent<CircleCollider2D>().Radius = 20f;
        return o;
    }

    /// <summary>
    /// The plates are assigned before the root is activated, so the board has them when it starts;
    /// the one frame lets the start steps run. Plates that are made but not passed in stay out of
    /// allCoins.
    /// </summary>
    void Open(params SceneObject[] plates)
    {
        board.allCoins = plates;
        root.SetActive(true);
        Runtime.Step(Frame);
    }

    void Wait(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) Runtime.Step(Frame);
    }

    static float Z(PickerTurn p) => p.Transform.LocalEulerAngles.Z;

    static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    [Theory]
    [InlineData(772)]
    [InlineData(763)]
    public void A_quarter_turn_takes_its_time_ends_exactly_on_the_angle_and_carries_the_plate_under_the_arm(int level)
    {
        Build(level);
        var carried = Plate("1 Plate", new Vector2(100, 0));
        // This plate is 60 from the arm's tip, more than the 30 + 20 at which arm and plate would
        // touch, so it must stay where it is.
        var left = Plate("2 Plate", new Vector2(100, 60));
        Open(carried, left);

        a.Tap();
        // The range around 45 degrees shows that the picker is about halfway, and so turns
        // gradually instead of jumping to the end angle.
        Wait(0.45f);
        Assert.InRange(Z(a), 35f, 55f);
        Wait(0.5f);
        Assert.Equal(90f, Z(a), 2);
        Assert.Equal(new Vector2(0, 100), At(carried), new Vector2Comparer());
        Assert.Equal(new Vector2(100, 60), At(left), new Vector2Comparer());

        a.Tap();
        Wait(1f);
        Assert.Equal(180f, Z(a), 2);
    }

    [Theory]
    // level, second picker tapped during the first one's turn -> it turns too
    [InlineData(772, false)]
    [InlineData(763, true)]
    public void A_tap_during_a_turn_is_ignored_by_the_turning_picker_and_in_772_by_every_picker(int level, bool bothTurn)
    {
        Build(level);
        Open();
        a.Tap();
        Wait(0.3f);
        a.Tap();
        b.Tap();
        Wait(1.5f);
        Assert.Equal(90f, Z(a), 2);
        // A has turned once, not twice, so its second tap was dropped. In level 772 one turning
        // picker holds up the whole board and B stays at 0; in level 763 B turns on its own.
        Assert.Equal(bothTurn ? 90f : 0f, Z(b), 2);
    }

    [Theory]
    [InlineData(772, 0.5f)]
    [InlineData(763, 1f)]
    public void Catching_every_winning_plate_wins_once_and_a_plate_that_is_not_one_does_not_count(int level, float winSeconds)
    {
        Build(level);
        var plate = Plate("1 Plate", new Vector2(100, 0));
        // Starts on the target but is left out of winningPlates, so catching it must not count
        // towards the win.
        var other = Plate("3 Plate", new Vector2(0, 100));
        var final = Thing("Final Picture", new Vector2(0, 300));
        board.finalObj = new[] { final };
        target.winningPlates = new[] { plate };
        Open(plate, other);

        a.Tap();                                    // the plate arrives; the one already there is caught too, but wins nothing
        Wait(0.95f);
        Assert.Contains(other, target.tempplates);
        Assert.Contains(plate, target.tempplates);
        Assert.False(plate.GetComponent<CircleCollider2D>().Enabled);
        // The final picture starts shown. By the end of the turn level 763 has hidden it, while
        // level 772 still shows it.
        Assert.Equal(level == 763, !final.ActiveSelf);
        // The win is reported after a delay that depends on the level. The two waits bracket it:
        // nothing 0.1 s before winSeconds have passed since the check above, one completion 0.1 s
        // after.
        Wait(winSeconds - 0.1f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(1, completions);

        a.Tap();                                    // more catching after the win reports nothing again
        Wait(3f);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(772)]
    [InlineData(763)]
    public void Plate_5_at_the_detector_fastens_the_plate_at_the_holder_and_plate_4_at_the_linker_takes_plate_5_along(int level)
    {
        Build(level);
        var five = Plate(PickerDetector.FivePlate, new Vector2(-100, 0));
        var held = Plate("2 Plate", new Vector2(0, -100));
        var four = Plate("4 Plate", new Vector2(100, 0));
        linker.objectnum4 = four;
        linker.objectnum5 = five;
        var armOff = new SceneObject("Arm Off");
        armOff.AddComponent<CircleCollider2D>();
        holder.overLapPickerOff = armOff;
        Open(five, held, four);

        // B's arm goes round its hub at (200, 0): from (100, 0) to (200, -100) after one tap and
        // to (300, 0), the linker's place, after two. That is why two taps are needed.
        b.Tap();                                    // picker B takes plate 4 round to the linker, which takes plate 5 along
        Wait(1f);
        b.Tap();
        Wait(1f);
        Assert.Equal(new Vector2(300, 0), At(four), new Vector2Comparer());
        Assert.Same(four.Transform, five.Transform.Parent);

        // The linker has made plate 5 a child of plate 4, so it is freed and set back at the
        // detector by hand for the second half of the test.
        five.Transform.SetParent(root.Transform, true);
        five.Transform.Position = new Vector3(-100, 0, 0);
        // A carries nothing this time, as plate 4 is now at (300, 0); the turn only serves to
        // trigger the detector and holder.
        a.Tap();                                    // the detector sees plate 5; the holder's plate is fastened
        Wait(1f);
        Assert.True(detector.isInPos);
        Assert.Same(holder.fournumber, held.Transform.Parent);
        Assert.True(holder.fournumber.SceneObject.GetComponent<CircleCollider2D>().Enabled);
        Assert.False(armOff.GetComponent<CircleCollider2D>().Enabled);
    }

    [Theory]
    // level, reset during a turn -> everything back at once
    [InlineData(772, false)]
    [InlineData(763, true)]
    public void A_reset_puts_plates_and_pickers_back_in_772_only_between_turns_and_in_763_stopping_them(int level, bool resetsMidTurn)
    {
        Build(level);
        var plate = Plate("1 Plate", new Vector2(100, 0));
        // The second winning plate lies far out of reach, so catching the first does not win and
        // the board stays in play for the reset.
        target.winningPlates = new[] { plate, Plate("9 Plate", new Vector2(500, 500)) };
        Open(plate);
        a.Tap();
        Wait(0.95f);
        Assert.Single(target.tempplates);

        // A goes from 90 towards 180 degrees, and the reset comes about 0.3 s into that turn.
        // Level 763 drops the turn and returns to 0; level 772 ignores the reset and finishes at
        // 180.
        a.Tap();
        Wait(0.3f);
        board.ResetPuzz();
        Wait(1f);
        if (resetsMidTurn)
        {
            Assert.Equal(0f, Z(a), 2);
            Assert.Equal(new Vector2(100, 0), At(plate), new Vector2Comparer());
            Assert.Empty(target.tempplates);
            Assert.True(a.CanTurn);
        }
        else Assert.Equal(180f, Z(a), 2);

        board.ResetPuzz();                          // at rest: back to the start, the caught list empty, the plate catchable
        Assert.Equal(0f, Z(a), 2);
        Assert.Equal(new Vector2(100, 0), At(plate), new Vector2Comparer());
        Assert.Same(root.Transform, plate.Transform.Parent);
        Assert.Empty(target.tempplates);
        // Catching a plate switches its collider off, so a reset has to switch it on again or no
        // arm could pick the plate up.
        Assert.True(plate.GetComponent<CircleCollider2D>().Enabled);
    }

    [Theory]
    [InlineData(772, 0.2f)]
    [InlineData(763, 1f)]
    public void Skip_shows_its_pictures_hides_the_plates_and_completes_after_its_delay(int level, float seconds)
    {
        Build(level);
        var plate = Plate("1 Plate", new Vector2(100, 0));
        Open(plate);
        board.SkipPuzz();
        Assert.True(skipShows.ActiveSelf);
        Assert.False(plate.ActiveSelf);
        Wait(seconds - 0.1f);
        // The sum is 0 only while neither event has fired, so one check covers both levels.
        Assert.Equal(0, completions + animations);
        Wait(0.2f);
        Assert.Equal(level == 772 ? 1 : 0, completions);
        Assert.Equal(level == 763 ? 1 : 0, animations);
    }

    [Theory]
    [InlineData(772)]
    [InlineData(763)]
    public void A_board_closed_mid_turn_takes_taps_again_when_it_is_opened(int level)
    {
        Build(level);
        Open();
        a.Tap();
        Wait(0.3f);
        // Closing the board cuts the turn off before its end. The turning state has to be cleared
        // with it, because a picker that still counts as turning ignores taps.
        root.SetActive(false);
        root.SetActive(true);
        Assert.False(board.IsAnyTurning);
        a.Tap();
        Assert.True(a.isRotating);
    }

    sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.5f;
        /// <summary>
        /// Positions within half a unit count as equal, and two such positions could hash
        /// differently. One constant hash keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
