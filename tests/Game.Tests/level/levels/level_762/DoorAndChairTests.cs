#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_762;

namespace Game.Tests.level.levels.level_762;

/// <summary>
/// The door control (snap rules, one completion at its limit, the buttons behind it working once)
/// and the chair pushed at its speed while the finger is right of the press and its tilt allows.
/// </summary>
public class DoorAndChairTests : CloseUpTest
{
    DoorControlManager Door(int direction, out Button behind)
    {
        var rt = Rect("Door", size: 200f);
        rt.SceneObject.AddComponent<Image>();
        var door = rt.SceneObject.AddComponent<DoorControlManager>();
        door.doorObj = rt;
        door.rotationSpeed = 1f;
        door.minRotation = 0f;
        door.maxRotation = 120f;
        door.snapThreshold = 60f;
        door.snapToAngle = 110f;
        if (direction >= 0) door.canDirection[direction] = true;
        door.completed.AddListener(Note("completed"));
        behind = MakeButton("Behind", new Vector2(400, 0), glow: false);
        door.zoomInsideDCBtns = [behind];
        Frames();
        return door;
    }

    void DragDoor(DoorControlManager door, float dx)
    {
        var from = TestInput.ScreenPointOf(door.SceneObject);
        TestInput.Press(Runtime, from);
        Frames();
        TestInput.Move(Runtime, from + new Vector2(dx, 0));
        Frames(3);
        TestInput.Release(Runtime, from + new Vector2(dx, 0));
        Frames();
    }

    [Theory]
    // released at, angle afterwards, buttons behind enabled
    [InlineData(60f, 110f, true)]   // at the threshold: snaps to its open angle
    [InlineData(25f, 0f, false)]    // between 20 and the threshold: swings shut
    [InlineData(15f, 15f, false)]   // below 20: stays
    public void A_released_door_snaps_open_swings_shut_or_stays(float released, float angle, bool enabled)
    {
        var door = Door(DoorControlManager.Right, out var behind);
        DragDoor(door, released);
        Assert.Equal(angle, door.doorObj.LocalEulerAngles.Y, 2);
        Assert.Equal(enabled, behind.Enabled);
        Assert.Equal("", Recorded);
    }

    [Fact]
    public void The_door_at_its_limit_completes_once_and_takes_no_more_presses_and_its_buttons_work_once()
    {
        var door = Door(DoorControlManager.Right, out var behind);
        int clicks = 0;
        behind.OnClick.AddListener(() => clicks++);
        var from = TestInput.ScreenPointOf(door.SceneObject);
        TestInput.Press(Runtime, from);
        Frames();
        // Past the limit and wiggling there: heard once.
        foreach (float dx in new[] { 130f, 140f, 125f, 150f })
        {
            TestInput.Move(Runtime, from + new Vector2(dx, 0));
            Frames(2);
        }
        TestInput.Release(Runtime, from + new Vector2(150, 0));
        Frames();
        Assert.Equal("completed", Recorded);
        Assert.True(door.IsCompleted);
        Assert.False(DoorDrag.TakesPresses(door.doorObj));
        // The release past the threshold still snaps it to its open angle.
        Assert.Equal(110f, door.doorObj.LocalEulerAngles.Y, 2);

        Tap(behind);
        Frames();
        door.Release();   // a second snap-open listens once more to nothing new
        Tap(behind);
        Frames();
        Assert.Equal(1, clicks);
        Assert.False(behind.Interactable);
    }

    [Fact]
    public void A_door_with_no_direction_never_turns_but_its_release_rules_still_hold()
    {
        var door = Door(-1, out var behind);
        DragDoor(door, 90f);
        Assert.Equal(0f, door.doorObj.LocalEulerAngles.Y, 2);
        door.doorObj.LocalEulerAngles = new Vector3(0f, 70f, 0f);
        door.Release();
        Assert.Equal(70f, door.doorObj.LocalEulerAngles.Y, 2);   // no snap, but the buttons work
        Assert.True(behind.Enabled);
        door.doorObj.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        door.Release();
        Assert.Equal(0f, door.doorObj.LocalEulerAngles.Y, 2);
    }

    [Theory]
    // finger's x from the press, chair's tilt, seconds pushed, distance moved (the target 1000 away)
    [InlineData(50f, 0f, 0.5f, 250f)]     // 500 units a second
    [InlineData(50f, 45f, 0.5f, 250f)]    // at its tilt limit it still moves
    [InlineData(300f, 0f, 0.5f, 250f)]    // the speed does not follow the finger
    [InlineData(50f, 0f, 3f, 1000f)]      // stops on its target
    [InlineData(-50f, 0f, 0.5f, 0f)]      // left of the press: nothing
    [InlineData(0f, 0f, 0.5f, 0f)]
    [InlineData(50f, 46f, 0.5f, 0f)]      // tilted past 45: stuck
    public void The_chair_moves_at_its_speed_towards_its_target_while_pushed_right(float dx, float tilt, float seconds, float moved)
    {
        var parent = Rect("Room", size: 10f);
        var target = Rect("Target", parent, new Vector2(1000, 0), 10f);
        var chair = Rect("Chair", parent, size: 10f).SceneObject.AddComponent<ChairSlide>();
        chair.targetPoint = target;
        chair.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++) chair.Push(dx, 1f / 60f);
        Assert.Equal(moved, chair.Transform.LocalPosition.X, 1);
    }
}
