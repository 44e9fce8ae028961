#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Engine.Audio;
using Engine.Content;
using KX_Common;
using Level766 = KX_Common.KX_Level_766;

namespace Game.Tests.level.levels.shared;

public sealed class FormADoor : DoorDrag { protected override DoorForm Form => DoorForm.A; }
public sealed class FormBDoor : DoorDrag { protected override DoorForm Form => DoorForm.B; }
public sealed class SlidingLid : LidDrag { protected override LidForm Form => LidForm.Sliding; }
public sealed class TurningLid : LidDrag { protected override LidForm Form => LidForm.Turning; }
public sealed class GatedOrder : ClickOrderPanel { protected override ClickOrderRules Rules => ClickOrderRules.Gated; }
public sealed class PlainOrder : ClickOrderPanel { protected override ClickOrderRules Rules => ClickOrderRules.Plain; }

/// <summary>The door and lid drags and the click-order panel: their snap rules, their one completion per opening.</summary>
public class DoorAndOrderTests : CloseUpTest
{
    T Door<T>(int direction, out Button behind) where T : DoorDrag, new()
    {
        var rt = Rect("Door", size: 200f);
        rt.SceneObject.AddComponent<Image>();
        rt.Pivot = new Vector2(0f, 0.5f);
        var door = rt.SceneObject.AddComponent<T>();
        door.doorObj = rt;
        door.rotationSpeed = 1f; // a degree a pixel
        door.minRotation = 0f;
        door.maxRotation = 120f;
        door.snapThreshold = 60f;
        door.snapToAngle = 120f;
        door.name = "DoorOpened";
        door.canDirection[direction] = true;
        door.levelManager = Hub;
        door.completed.AddListener(Note("completed"));
        behind = MakeButton("Behind", new Vector2(400, 0), glow: false);
        door.zoomInsideDCBtns = [behind];
        return door;
    }

    // Presses on the door, moves the pointer by (dx, dy) screen pixels and lets go there.
    void DragDoor(DoorDrag door, float dx, float dy = 0f)
    {
        var from = TestInput.ScreenPointOf(door.SceneObject);
        TestInput.Press(Runtime, from);
        Frames();
        TestInput.Move(Runtime, from + new Vector2(dx / 2, dy / 2));
        Frames();
        TestInput.Move(Runtime, from + new Vector2(dx, dy));
        Frames();
        TestInput.Release(Runtime, from + new Vector2(dx, dy));
        Frames();
    }

    [Theory]
    // released at (degrees) -> angle afterwards, opened
    [InlineData(60f, 120f, true)]   // at the threshold it snaps open
    [InlineData(59f, 0f, false)]    // below it, at 20 or more, the door swings shut
    [InlineData(20f, 0f, false)]
    [InlineData(19f, 19f, false)]   // below 20 it stays where it was left
    [InlineData(300f, 120f, true)]  // dragged past the limit: held at the limit, then open
    public void A_right_door_snaps_open_at_its_threshold_swings_shut_below_it_and_stays_below_twenty(float released, float angle, bool opened)
    {
        var door = Door<FormADoor>(DoorDrag.Right, out _);
        Frames();
        DragDoor(door, released);

        Assert.Equal(angle, door.doorObj.LocalEulerAngles.Y, 2);
        Assert.Equal(opened, SaveManager.LevelData.customSave.Contains("DoorOpened"));
        Assert.Equal(opened ? "completed" : "", Recorded);
        Assert.Equal(opened, door.IsOpen);
    }

    [Theory]
    // moved (pixels), caption set, opened first -> caption shown
    [InlineData(0f, true, false, true)]     // a tap on the closed door says how it opens
    [InlineData(8f, true, false, true)]     // a shaky tap is a tap
    [InlineData(30f, true, false, false)]   // a drag that falls short is a drag
    [InlineData(0f, false, false, false)]   // no caption: nothing to say
    [InlineData(0f, true, true, false)]     // an open door takes no press
    public void A_tap_on_a_closed_door_shows_its_caption(float moved, bool withCaption, bool openFirst, bool shown)
    {
        var door = Door<FormADoor>(DoorDrag.Right, out _);
        if (withCaption) door.tapCaption = "DRAG_DOOR";
        Frames();
        if (openFirst) DragDoor(door, 80f);
        Hub.AlphaTextManager.HideAlphaText();
        DragDoor(door, moved);

        Assert.Equal(shown, Hub.AlphaTextManager.IsShowingText);
        Assert.Equal(openFirst, door.IsOpen);
    }

    [Fact]
    public void An_opened_door_takes_no_more_presses_and_each_button_behind_it_works_once()
    {
        var door = Door<FormADoor>(DoorDrag.Right, out var behind);
        int clicks = 0;
        behind.OnClick.AddListener(() => clicks++);
        Frames();
        DragDoor(door, 10f); // pressed while shut: the buttons behind are off
        Assert.False(behind.Enabled);

        DragDoor(door, 80f);
        DragDoor(door, -80f);
        Assert.Equal(120f, door.doorObj.LocalEulerAngles.Y, 2);
        Assert.Equal("completed", Recorded);
        Assert.True(behind.Enabled);
        behind.OnClick.Invoke();
        Assert.False(behind.Interactable);
    }

    [Theory]
    [InlineData(false, 120f, false)] // form A: a flap released at its limit does not open
    [InlineData(true, 120f, true)]   // form B opens it
    public void A_flap_released_at_its_limit_opens_only_in_the_second_form(bool formB, float limit, bool opened)
    {
        DoorDrag flap = formB ? Door<FormBDoor>(DoorDrag.Up, out _) : Door<FormADoor>(DoorDrag.Up, out _);
        flap.maxRotation = limit;
        Frames();
        // The flap keeps turning while held away from the press: a short hold reaches the limit.
        var from = TestInput.ScreenPointOf(flap.SceneObject);
        TestInput.Press(Runtime, from);
        Frames();
        TestInput.Move(Runtime, from + new Vector2(0, 50));
        Frames(5);
        TestInput.Release(Runtime, from + new Vector2(0, 50));
        Frames();

        Assert.Equal(opened, SaveManager.LevelData.customSave.Contains("DoorOpened"));
        Assert.Equal(opened ? "completed" : "", Recorded);
    }

    [Fact]
    public void A_sliding_lid_stops_at_its_height_and_wins_once()
    {
        var rt = Rect("Lid", size: 200f);
        rt.SceneObject.AddComponent<Image>();
        var lid = rt.SceneObject.AddComponent<SlidingLid>();
        lid.moveSpeed = 60f; // a unit a pixel at 60 frames a second
        lid.maxYPosition = 100f;
        lid.onWin.AddListener(Note("win"));
        Frames();
        var at = TestInput.ScreenPointOf(lid.SceneObject);
        TestInput.Drag(Runtime, at, at + new Vector2(0, 400), 20);
        Frames();
        TestInput.Drag(Runtime, at, at + new Vector2(0, 400), 20);
        Frames();

        Assert.Equal(100f, rt.AnchoredPosition.Y, 2);
        Assert.False(lid.IsDrag);
        Assert.Equal("win", Recorded);
    }

    [Fact]
    public void A_turning_lid_held_at_its_limit_wins_once_per_opening()
    {
        var rt = Rect("Lid", size: 200f);
        rt.SceneObject.AddComponent<Image>();
        var lid = rt.SceneObject.AddComponent<TurningLid>();
        lid.dragDirection = LidDrag.DragDirection.Right;
        lid.onWin.AddListener(Note("win"));
        Frames();
        var at = TestInput.ScreenPointOf(lid.SceneObject);
        TestInput.Drag(Runtime, at, at + new Vector2(600, 0), 30);
        Frames();
        Assert.Equal(90f, lid.currentYRotation, 2);
        Assert.Equal("win", Recorded);

        TestInput.Drag(Runtime, at, at + new Vector2(100, 0), 5); // still at its limit: no second win
        Frames();
        Assert.Equal("win", Recorded);

        // Opened again, turned back to face the player first, so it can be pressed.
        lid.SceneObject.SetActive(false);
        lid.currentYRotation = 0f;
        rt.LocalEulerAngles = Vector3.Zero;
        lid.SceneObject.SetActive(true);
        TestInput.Drag(Runtime, at, at + new Vector2(600, 0), 30);
        Frames();
        Assert.Equal("win win", Recorded);
    }

    // ---- the click-order panel ----

    (T Panel, Button[] Buttons, SolvingManager Shell) Order<T>() where T : ClickOrderPanel, new()
    {
        var buttons = Enumerable.Range(0, 4).Select(i => MakeButton("Button " + i, new Vector2(-300 + 200 * i, 0), glow: false)).ToArray();
        var shellObject = new SceneObject("Shell");
        var shell = shellObject.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(Note("completed"));
        var panel = new SceneObject("Panel").AddComponent<T>();
        panel.allButtons = buttons;
        panel.correctOrder = [buttons[2], buttons[0], buttons[3]];
        panel.Lock = MakeButton("Lock", new Vector2(0, -300), glow: false);
        panel.levelManager = Hub;
        panel.solvingManager = shell;
        Frames();
        return (panel, buttons, shell);
    }

    static Color Tint(Button b) => b.GetComponent<Image>().Color;

    [Theory]
    // presses (button indexes), gate open -> pressed so far, completed after half a second
    [InlineData(new[] { 2, 0, 3 }, true, 3, true)]
    [InlineData(new[] { 2, 0, 1 }, true, 0, false)]      // a wrong press clears the list
    [InlineData(new[] { 2, 2 }, true, 0, false)]         // the same button again is wrong
    [InlineData(new[] { 2, 0, 1, 2, 0, 3 }, true, 3, true)] // and the order starts over
    [InlineData(new[] { 2, 0, 3 }, false, 0, false)]     // before the clue is seen: only the caption
    public void The_gated_panel_takes_its_order_only_once_its_clue_is_seen(int[] presses, bool gateOpen, int pressed, bool completed)
    {
        var (panel, buttons, _) = Order<GatedOrder>();
        panel.canplay = gateOpen;
        foreach (int i in presses) Tap(buttons[i]);
        Frames();
        Assert.Equal(pressed, panel.clickedOrder.Count);
        Assert.All(panel.clickedOrder, b => Assert.Equal(ClickOrderPanel.Pressed, Tint(b)));
        Assert.Equal("", Recorded);
        Assert.Equal(!gateOpen, Hub.AlphaTextManager.IsShowingText);

        Wait(0.6f);
        Assert.Equal(completed ? "completed" : "", Recorded);
    }

    [Fact]
    public void The_last_press_the_lock_and_a_skip_complete_the_gated_panel_once_and_disabling_clears_it()
    {
        var (panel, buttons, _) = Order<GatedOrder>();
        panel.canplay = true;
        Tap(panel.Lock); // nothing pressed yet: nothing
        foreach (int i in new[] { 2, 0, 3 }) Tap(buttons[i]);
        Tap(panel.Lock);
        panel.SkipClicks();
        Wait(0.6f);
        Assert.Equal("completed", Recorded);

        panel.SceneObject.SetActive(false);
        Assert.Empty(panel.clickedOrder);
        Assert.All(buttons, b => Assert.Equal(ClickOrderPanel.Unpressed, Tint(b)));
    }

    [Fact]
    public void The_plain_panel_completes_at_once_its_skip_goes_through_the_completion_animation_and_it_keeps_its_progress()
    {
        var (panel, buttons, shell) = Order<PlainOrder>();
        Tap(buttons[2]);
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.Single(panel.clickedOrder);
        Tap(buttons[0]);
        Tap(buttons[3]);
        Assert.Equal("completed", Recorded);

        shell.IsSkipped = true;
        panel.ResetClicks();
        panel.SkipClicks();
        Assert.Equal("completed completed", Recorded);
        Assert.Equal(3, panel.clickedOrder.Count);
    }

    // ---- level 766's door and lid: the differences from the forms above ----

    static AudioSource WithSound(Behaviour owner, out AudioManager manager)
    {
        manager = owner.SceneObject.AddComponent<AudioManager>();
        var source = manager.audioSource = owner.SceneObject.AddComponent<AudioSource>();
        manager.AudioClips.Add(new AudioClip { Name = "clip 0", Length = 0.1f });
        return source;
    }

    [Theory]
    // released at (degrees) -> angle afterwards, opened (and sounded)
    [InlineData(60f, 120f, true)]
    [InlineData(59f, 0f, false)]
    [InlineData(20f, 0f, false)]
    [InlineData(19f, 19f, false)]
    public void Level_766s_door_keeps_the_three_release_bands_and_sounds_only_as_it_snaps_open(float released, float angle, bool opened)
    {
        var door = Door<Level766.DoorOpenManager>(DoorDrag.Right, out _);
        var sound = WithSound(door, out var manager);
        door.audioManager = manager;
        Frames();
        DragDoor(door, released);

        Assert.Equal(angle, door.doorObj.LocalEulerAngles.Y, 2);
        Assert.Equal(opened, SaveManager.LevelData.customSave.Contains("DoorOpened"));
        Assert.Equal(opened ? "completed" : "", Recorded);
        Assert.Equal(opened ? "clip 0" : null, sound.Clip?.Name);
    }

    [Theory]
    // drag direction, pointer travel -> the lid's height: one drag event of 20 pixels moves it, then it is open
    [InlineData(LidDrag.DragDirection.Up, 400f, 20f)]
    [InlineData(LidDrag.DragDirection.Down, 400f, 20f)]    // dragged down, it rises the same
    [InlineData(LidDrag.DragDirection.Left, 400f, 10f)]    // no travel counts sideways: held at its lowest height, and still open
    [InlineData(LidDrag.DragDirection.Right, 400f, 10f)]
    public void Level_766s_lid_gives_at_its_first_drag_saves_its_name_once_and_sounds_on_each_drag(LidDrag.DragDirection direction, float travel, float height)
    {
        var rt = Rect("Lid", size: 200f);
        rt.SceneObject.AddComponent<Image>();
        var lid = rt.SceneObject.AddComponent<Level766.BoxOPen>();
        var sound = WithSound(lid, out var manager);
        lid.audioManager = manager;
        lid.dragDirection = direction;
        lid.moveSpeed = 60f;
        lid.minYPosition = 10f;
        lid.maxYPosition = 100f;
        lid.Name = "LidOpened";
        lid.levelManager = Hub;
        var shown = new SceneObject("Opened");
        shown.SetActive(false);
        lid.InteractionState.objectsToShow.Add(shown);
        lid.onWin.AddListener(Note("win"));
        Frames();
        var at = TestInput.ScreenPointOf(lid.SceneObject);
        var by = direction is LidDrag.DragDirection.Down ? new Vector2(0, -travel) : direction is LidDrag.DragDirection.Up ? new Vector2(0, travel) : new Vector2(travel, 0);
        TestInput.Drag(Runtime, at, at + by, 20);
        Frames();

        Assert.False(lid.IsDrag);
        Assert.Equal(height, rt.AnchoredPosition.Y, 2);
        Assert.Equal("win", Recorded);
        Assert.Single(SaveManager.LevelData.customSave, f => f == "LidOpened");
        Assert.True(shown.ActiveSelf);
        Assert.Equal("clip 0", sound.Clip?.Name);
    }

    [Theory]
    // the lid's world height above its lowest height when enabled -> shows its opened state
    [InlineData(0f, true)]
    [InlineData(0.4f, true)]    // rounds to 0
    [InlineData(-30f, true)]    // below it counts too
    [InlineData(50f, false)]
    public void Level_766s_lid_enabled_at_its_lowest_height_shows_its_opened_state(float above, bool shown)
    {
        var rt = Rect("Lid", size: 200f);
        rt.SceneObject.SetActive(false);
        var lid = rt.SceneObject.AddComponent<Level766.BoxOPen>();
        lid.minYPosition = rt.Position.Y - above;
        var opened = new SceneObject("Opened");
        opened.SetActive(false);
        lid.InteractionState.objectsToShow.Add(opened);
        rt.SceneObject.SetActive(true);
        Assert.Equal(shown, opened.ActiveSelf);
    }
}
