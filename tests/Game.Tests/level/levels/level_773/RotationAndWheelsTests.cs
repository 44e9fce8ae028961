/*
 * Tests the rotation set and the wheels lock by calling their methods and moving their contents
 * directly, without a pointer. RotationSet and Wheels build a wired puzzle around a shell from
 * Shell, whose completion event raises Opened. A test then changes the puzzle and calls Run, since
 * snapping and the opening of the lock take frames to happen. Opened is compared before and after
 * the win delay and again after a reset, to show that one win opens the lock once.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_773;
using static KX_Common.KX_Level_773.Level773Ids;

namespace Game.Tests.level.levels.level_773;

/// <summary>Level 773's rotation set and its four snapping wheels.</summary>
public class RotationAndWheelsTests : LevelTestBase
{
    const float Frame = 1f / 60f, Pitch = 120f;

    readonly BaseLevelManager Hub;
    int Opened;

    public RotationAndWheelsTests() => Hub = DormantHub();

    void Run(float seconds)
    {
        // Rounds up and adds a frame, so that float rounding cannot end the run just short of a
        // delay: Run(1f) makes 61 steps.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame) + 1; i++) Runtime.Step(Frame);
    }

    SolvingManager Shell(out AudioSource sound)
    {
        var o = new SceneObject("Shell");
        var shell = o.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(() => Opened++);
        shell.AudioManager = o.AddComponent<AudioManager>();
        sound = shell.AudioManager.audioSource = o.AddComponent<AudioSource>();
        // The clips differ by name, so a test can tell from the source's current clip which sound
        // was played.
        for (int i = 0; i < 3; i++) shell.AudioManager.AudioClips.Add(new AudioClip { Name = "clip " + i, Length = 0.1f });
        return shell;
    }

    // ---- the rotation set ----

    OrderRotationSolving RotationSet(params (int Turns, int Win)[] objects)
    {
        var root = new SceneObject("Rotation set");
        root.SetActive(false);
        var set = root.AddComponent<OrderRotationSolving>();
        set.solvingManager = Shell(out _);
        set.Parrent = new SceneObject("Set");
        // Orientation t is 90 * t degrees, so three turns give 0, 90 and 180. Zero turns give an
        // empty array, the case of an object that cannot be turned.
        set.ObjectList = objects.Select((o, i) => new ObjList
        {
            ChangeButton = ButtonAt("Turn " + i, 0, 0),
            TargetObject = new SceneObject("Piece " + i),
            RotationArray = Enumerable.Range(0, o.Turns).Select(t => new Vector3(0, 0, 90 * t)).ToArray(),
            WinIndex = o.Win,
            Glow = new SceneObject("Glow " + i),
        }).ToArray();
        root.SetActive(true);
        Runtime.Step(Frame);
        return set;
    }

    /// <summary>
    /// Two turns take the first object from 0 to 2, its win index, at 180 degrees; the third wraps
    /// to 0 and puts the glow out. The second object is left wrong at 0, so the set is not won
    /// along the way.
    /// </summary>
    [Fact]
    public void A_turn_steps_its_object_on_and_wraps_after_the_last_orientation_and_glows_it_when_right()
    {
        var set = RotationSet((3, 2), (4, 1));
        var o = set.ObjectList[0];
        Assert.False(o.Glow.ActiveSelf);
        set.ChangeSelectedObject(0);
        set.ChangeSelectedObject(0);
        Assert.Equal(2, o.CurrentIndex);
        Assert.Equal(180f, o.TargetObject.Transform.LocalEulerAngles.Z, 2);
        Assert.True(o.Glow.ActiveSelf);
        set.ChangeSelectedObject(0);
        Assert.Equal(0, o.CurrentIndex);
        Assert.False(o.Glow.ActiveSelf);
    }

    /// <summary>
    /// The second object would reach its win index with a single turn, so a stray turn from a bad
    /// index would show in its CurrentIndex.
    /// </summary>
    [Fact]
    public void A_turn_of_an_object_without_orientations_or_outside_the_set_changes_nothing()
    {
        var set = RotationSet((0, 0), (2, 1));
        set.ChangeSelectedObject(0);
        set.ChangeSelectedObject(5);
        set.ChangeSelectedObject(-1);
        Assert.Equal(0, set.ObjectList[0].CurrentIndex);
        Assert.Equal(0, set.ObjectList[1].CurrentIndex);
    }

    [Fact]
    public void The_set_opens_its_lock_a_second_after_all_are_right_once_until_it_is_reset()
    {
        var set = RotationSet((2, 1), (3, 2));
        set.ObjectList[1].ChangeButton.OnClick.Invoke();
        set.ObjectList[1].ChangeButton.OnClick.Invoke();
        set.ChangeSelectedObject(0);
        Assert.Equal(0, Opened);
        // Made while the opening is pending. With two orientations, these turns would leave the
        // right one and come back to it, a second win, yet the lock must open only once.
        set.ChangeSelectedObject(0);
        set.ChangeSelectedObject(0);
        Run(OrderRotationSolving.WinDelaySeconds);
        Assert.Equal(1, Opened);
        Assert.All(set.ObjectList, o => Assert.False(o.Glow.ActiveSelf));
        // The set is already won, so a skip adds no opening until ResetAll has run; after that the
        // same call brings Opened to 2.
        set.SkipToWin();
        Run(OrderRotationSolving.WinDelaySeconds);
        Assert.Equal(1, Opened);

        set.ResetAll();
        Assert.All(set.ObjectList, o => Assert.Equal(0, o.CurrentIndex));
        Assert.True(set.ObjectList[0].ChangeButton.Interactable);
        set.SkipToWin();
        Run(OrderRotationSolving.WinDelaySeconds);
        Assert.Equal(2, Opened);
    }

    // ---- the wheels ----

    ScrollingObject_11[] Wheels(int[] correct, out AudioSource sound)
    {
        var shell = Shell(out sound);
        // Without a manager on the shell, and with the out value replaced below, the clip that a
        // test reads comes from the wheels' own audio source.
        shell.AudioManager = null;
        var wheels = new ScrollingObject_11[4];
        var audio = new SceneObject("Wheel sounds").AddComponent<AudioManager>();
        sound = audio.audioSource = audio.SceneObject.AddComponent<AudioSource>();
        for (int i = 0; i < 3; i++) audio.AudioClips.Add(new AudioClip { Name = "clip " + i, Length = 0.1f });
        for (int w = 0; w < 4; w++)
        {
            var o = new SceneObject("Wheel " + w, typeof(RectTransform));
            var wheel = wheels[w] = o.AddComponent<ScrollingObject_11>();
            wheel.contentednessRect = (RectTransform)new SceneObject("Content " + w, typeof(RectTransform)).Transform;
            var item = (RectTransform)new SceneObject("Item " + w, typeof(RectTransform)).Transform;
            item.SizeDelta = new Vector2(100, 100);
            wheel.SampleListItem = item;
            wheel.verticalLayoutGroup = wheel.contentednessRect.SceneObject.AddComponent<VerticalLayoutGroup>();
            // The sample item is 100 high, so a spacing of 20 gives the pitch of 120 that the
            // tests count in.
            wheel.verticalLayoutGroup.Spacing = Pitch - 100;
            wheel.SnapForce = 4000f;
            wheel.CorrectIndex = correct[w];
            wheel.SkipPosition = -Pitch * correct[w];
            wheel.SolvingManager = shell;
            wheel.audioManager = audio;
        }
        foreach (var w in wheels) w.ScrollingAllObjects = wheels;
        Runtime.Step(Frame);
        return wheels;
    }

    /// <summary>
    /// Leaves the wheel as a finished drag would: content at y and not snapped. The snap itself
    /// happens in the frames that follow, so a Run has to come next.
    /// </summary>
    static void Release(ScrollingObject_11 wheel, float y)
    {
        wheel.contentednessRect.LocalPosition = new Vector3(0, y, 0);
        wheel.IsSnapped = false;
    }

    /// <summary>
    /// The index is -y / 120 rounded, with halves going to the even number: -60 is 0.5 and gives 0,
    /// -180 is 1.5 and gives 2, -300 is 2.5 and gives 2, -420 is 3.5 and gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-50f, 0)]
    [InlineData(-70f, 1)]
    [InlineData(-60f, 0)]
    [InlineData(-180f, 2)]
    [InlineData(-300f, 2)]
    [InlineData(-420f, 4)]
    [InlineData(-250f, 2)]
    public void A_wheel_snaps_to_its_nearest_item_and_a_release_half_way_to_the_even_one(float releasedAt, int item)
    {
        Assert.Equal(item, ScrollingObject_11.NearestIndex(releasedAt, Pitch));
        var wheels = Wheels(new[] { item, 0, 0, 0 }, out _);
        Release(wheels[0], releasedAt);
        Run(1f);
        Assert.True(wheels[0].IsSnapped);
        Assert.Equal(-Pitch * item, wheels[0].contentednessRect.LocalPosition.Y, 3);
        Assert.True(wheels[0].IswinArea);
    }

    [Fact]
    public void Three_wheels_right_and_the_fourth_snapping_onto_a_wrong_item_plays_the_fail_sound_and_saves_nothing()
    {
        var wheels = Wheels(new[] { 2, 0, 1, 3 }, out var sound);
        Release(wheels[0], -2 * Pitch);
        Release(wheels[2], -Pitch);
        Run(1f);
        // This wheel is marked right by hand, as it is not released here; its content already
        // rests at 0, its correct item.
        wheels[1].IswinArea = true;
        // Released at -250, which is 2.08 pitches, the wheel snaps to item 2 while 3 is correct.
        // That leaves three wheels right, the count expected in Isdone.
        Release(wheels[3], -2 * Pitch - 10);
        Run(1f);
        Assert.Equal("clip 2", sound.Clip?.Name);
        Assert.Equal(3, wheels[0].Isdone);
        Assert.DoesNotContain(Flags.WheelsSolved, SaveManager.LevelData.customSave);
        // Waits out the win delay as well, so that an opening merely pending would be caught.
        Run(ScrollingObject_11.WinDelaySeconds);
        Assert.Equal(0, Opened);
    }

    [Fact]
    public void A_skip_opens_the_lock_once_however_many_wheels_snap_right_and_a_reset_counts_the_second_wheel_right()
    {
        var wheels = Wheels(new[] { 2, 0, 1, 3 }, out var sound);
        wheels[0].Skip();
        Run(1f);
        Assert.Equal("clip 1", sound.Clip?.Name);
        Assert.Contains(Flags.WheelsSolved, SaveManager.LevelData.customSave);
        Run(ScrollingObject_11.WinDelaySeconds);
        Assert.Equal(1, Opened);
        // A wheel snapping again while all four are right opens nothing more.
        Release(wheels[2], -Pitch + 5);
        Run(1f + ScrollingObject_11.WinDelaySeconds);
        Assert.Equal(1, Opened);

        // Disabling the first wheel resets all four. Content at 0 shows item 0, the correct index
        // of the second wheel alone, so just that one reads as right, while Isdone is still 0.
        wheels[0].SceneObject.SetActive(false);
        Assert.All(wheels, w => Assert.Equal(0f, w.contentednessRect.LocalPosition.Y));
        Assert.Equal(new[] { false, true, false, false }, wheels.Select(w => w.IswinArea));
        Assert.All(wheels, w => Assert.Equal(0, w.Isdone));
        wheels[0].SceneObject.SetActive(true);
        wheels[0].Skip();
        Run(1f + ScrollingObject_11.WinDelaySeconds);
        Assert.Equal(2, Opened);
    }
}
