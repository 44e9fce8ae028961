/*
 * Tests inner panels, the windows that open over a level or its zoom shots, with both the plain
 * and the animated panel manager. A test builds panels with Panel, passes them to MakePanels,
 * which wires manager, frame and hub, and then opens or closes them by tap, by ID or from an
 * inventory item. Outcomes are read from the content object's active state, the recorded events,
 * the screen cover and the hub's flags. Animated cases need frames stepped between an action and
 * its check.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

/// <summary>Counts the clues that close-ups and steps report to the level's hint manager.</summary>
public class HintRecorder : BaseHintManager
{
    /// <summary>
    /// The prefix keeps a panel's clue apart from a step's when both use the same number.
    /// </summary>
    public readonly List<string> Reports = new();
    public override void OnHintObjectInnerPanel(int hintUniqueID) => Reports.Add("panel " + hintUniqueID);
    public override void OnHintObjectAnimation(int hintUniqueID) => Reports.Add("step " + hintUniqueID);
}

public class InnerPanelTests : ZoomShotTest
{
    /// <summary>
    /// Assigned by MakePanels, so it is null until a test has called that.
    /// </summary>
    InnerPanelManager Panels;

    void MakePanels(bool animated, params InnerPanels[] panels)
    {
        var managerObject = new SceneObject("InnerPanels");
        // Both managers are held through the base type, so one test body can run against either of
        // them.
        Panels = animated ? managerObject.AddComponent<NewInnerPanelManager>() : managerObject.AddComponent<InnerPanelManager>();
        Panels.BaseLevelManager = Hub;
        Hub.InnerPanelManager = Panels;
        var frame = Rect("PanelFrame", size: 600f);
        frame.SceneObject.SetActive(false);
        Panels.InnerPanelFrame = new InnerPanelFrame { innerPanelFrame = frame.SceneObject, closeButton = MakeButton("PanelClose", Vector2.Zero, frame, glow: false) };
        Panels.InnerPanels.AddRange(panels);
        // Runs after the hub, frame and panels are assigned, because the setup works on that
        // wiring.
        Panels.SetUpInnerPanelManager();
        // Keeps zoom shots a test made beforehand; otherwise adds an empty plain set, so that
        // Zooms can be used.
        if (Zooms == null) MakeZoomShots(false);
    }

    InnerPanels Panel(int id, bool trigger = true, Vector2 at = default)
    {
        var content = Rect("Content" + id, size: 400f);
        // Starts hidden, because IsOpen takes the active state of this object as the answer.
        content.SceneObject.SetActive(false);
        var panel = new InnerPanels
        {
            Name = "Panel" + id,
            UniqueID = id,
            TriggerButton = trigger ? MakeButton("PanelTrigger" + id, at) : null,
            InnerPanel = content.SceneObject,
            CanClick = true,
        };
        // The id in the note lets the order of events between two panels be checked as one string.
        panel.OnInnerPanelOpened.AddListener(Note($"P{id}.Opened"));
        panel.OnInnerPanelClosed.AddListener(Note($"P{id}.Closed"));
        return panel;
    }

    static bool IsOpen(InnerPanels panel) => panel.InnerPanel.ActiveSelf;

    /// <summary>
    /// The inner shot closes in all four rows. The outer one comes back only for a plain panel
    /// manager over animated zoom shots.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void A_panel_opened_over_nested_zoom_shots_steps_them_back_unless_it_flies(bool animatedPanels, bool plainZoomShots, bool outerShown)
    {
        // Made before MakePanels, which would otherwise create an empty set of its own.
        MakeZoomShots(!plainZoomShots, Shot(1), Shot(2));
        var panel = Panel(5);
        panel.ShowAnimation = true;
        MakePanels(animatedPanels, panel);
        OpenNested(1, 2);

        Tap(panel.TriggerButton);
        Assert.True(IsOpen(panel));
        // Right after the tap the shot is still there; it goes within the next two frames.
        Assert.True(IsOpen(Zooms.FindZoomShot(2)));
        Frames(2);
        Assert.False(IsOpen(Zooms.FindZoomShot(2)));
        Assert.Equal(outerShown, IsOpen(Zooms.FindZoomShot(1)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_panel_closes_the_first_and_then_opens(bool animated)
    {
        var first = Panel(1);
        var second = Panel(2, at: new Vector2(200, 0));
        first.ShowAnimation = second.ShowAnimation = true;
        MakePanels(animated, first, second);
        Panels.OpenNewInnerPanel(1);
        // Lets the first panel finish opening, so that after the clear only the switch is
        // recorded.
        Wait(0.4f);
        Events.Clear();

        Tap(second.TriggerButton);
        Assert.False(IsOpen(first));
        // Only the start is compared, since the closing happens with the tap, while the second
        // panel's events may follow later.
        Assert.StartsWith("P1.Closed", Recorded);
        Wait(0.4f);
        Assert.Equal("P1.Closed P2.Opened FullyOpened", Recorded);
        Assert.Same(second, Panels.OpenedInnerPanel);
        Assert.True(Hub.GetIsInInnerPanel());
        Assert.False(Covered);
    }

    [Fact]
    public void A_panel_without_a_trigger_opens_by_id_and_from_its_item_but_ignores_completion()
    {
        var panel = Panel(3, trigger: false);
        var box = Rect("Box").SceneObject;
        // The box would be hidden if completion took effect, so its staying active at the end
        // shows that a panel without a trigger ignores it.
        panel.InteractionState = new InteractionState { objectsToHide = { box } };
        MakePanels(false, panel);
        var hints = new SceneObject("Hints").AddComponent<HintRecorder>();
        Hub.BaseHintManager = hints;
        // Differs from the panel's ID 3, so the report proves which of the two numbers is sent.
        panel.InnerPanelHintID = 7;

        Panels.OpenNewInnerPanel(3);
        Assert.True(IsOpen(panel));
        Assert.Equal(new[] { "panel 7" }, hints.Reports);
        // Closed again, so that the item below has to open it anew.
        Panels.CloseCurrentInnerPanel();
        Assert.False(IsOpen(panel));

        var inventory = new SceneObject("Inventory").AddComponent<InventoryObjectManager>();
        inventory.BaseLevelManager = Hub;
        inventory.OnClickOpenInnerPanel(new InventoryObjects { HasInnerPanel = true, InnerPanelIDToOpen = 3 });
        Assert.True(IsOpen(panel));

        Panels.OnInnerPanelCompleted(3);
        Assert.True(box.ActiveSelf);
    }

    [Fact]
    public void Opening_by_id_without_animation_turns_animation_back_on_afterwards()
    {
        var panel = Panel(1);
        MakePanels(true, panel);
        // Switched off first, so finding it on at the end proves that opening by ID sets it again.
        Panels.CanPlayOpenCloseAnimation = false;
        Panels.OpenNewInnerPanel(1, false);
        // Without animation the panel still needs up to two frames, and the cover blocks input
        // meanwhile.
        Assert.True(Covered);
        Frames(2);
        Assert.True(IsOpen(panel));
        Assert.True(Panels.CanPlayOpenCloseAnimation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_when_nothing_is_open_gives_the_screen_back(bool zoomShot)
    {
        MakePanels(false, Panel(1));
        // Sets up a blocked screen by hand: cover on, hints off and both frames locked. A close
        // call with nothing open must still undo this, or the player would be stuck.
        Hub.SetFullScreenCanvasState(true);
        Hub.SetCanShowHint(false);
        Zooms.ZoomShotFramePanel.canClick = Panels.InnerPanelFrame.canClick = false;
        if (zoomShot) Zooms.CloseCurrentZoomShot();
        else Panels.CloseCurrentInnerPanel();
        Assert.False(Covered);
        Assert.True(Hub.CanShowHint);
        // Only the frame of the manager that was asked to close is checked.
        Assert.True(zoomShot ? Zooms.ZoomShotFramePanel.canClick : Panels.InnerPanelFrame.canClick);
    }

    [Fact]
    public void The_close_button_acts_only_when_the_frame_lets_it()
    {
        var panel = Panel(1);
        MakePanels(false, panel);
        Panels.OpenNewInnerPanel(1);
        Panels.InnerPanelFrame.canClick = false;
        // Calls the handler directly, so it is the frame's flag that stops it and not the button.
        Panels.OnInnerPanelCloseButtonClicked();
        Assert.True(IsOpen(panel));
        Panels.InnerPanelFrame.canClick = true;
        Tap(Panels.InnerPanelFrame.closeButton);
        Assert.False(IsOpen(panel));
        Assert.False(Hub.GetIsInInnerPanel());
    }

    /// <summary>
    /// Completion comes on reaching exactly 0: from 2 one object is left, from 1 the panel
    /// completes, and from 0 the count goes to -1 without completing.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, -1, false)]
    public void Each_collectable_taken_counts_the_panel_down_and_the_last_closes_it(int count, int left, bool completed)
    {
        var panel = Panel(1);
        panel.NumberOfCollectableObjects = count;
        // Makes completion close the panel, so both effects can be checked together.
        panel.DoNextOnComplete = DoNextOnComplete.CloseIP;
        MakePanels(false, panel);
        Panels.OpenNewInnerPanel(1);

        Panels.OnInnerPanelProcessed(1, true);
        Frames(2);
        Assert.Equal(left, panel.NumberOfCollectableObjects);
        // Completion shows in the trigger button, which can no longer be pressed.
        Assert.Equal(completed, !panel.TriggerButton.Interactable);
        Assert.Equal(completed, !IsOpen(panel));
    }

    /// <summary>
    /// Where the flight is expected to begin; None means that the panel opens in place at full
    /// size.
    /// </summary>
    public enum Source { None, Trigger, Slot }

    /// <summary>
    /// The linked slot wins even when there is a trigger, and the trigger serves when no item is
    /// linked. With neither, or with ShowAnimation off, nothing flies.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, Source.None)]
    [InlineData(true, true, true, Source.Slot)]
    [InlineData(true, true, false, Source.Trigger)]
    [InlineData(true, false, false, Source.None)]
    public void An_animated_panel_flies_from_its_item_slot_else_its_trigger(bool showAnimation, bool trigger, bool linked, Source from)
    {
        var panel = Panel(1, trigger, at: new Vector2(-300, 200));
        panel.ShowAnimation = showAnimation;
        var slotObject = Rect("Slot", new Vector2(-800, 0));
        var slot = slotObject.SceneObject.AddComponent<InventorySlot>();
        slot.CurrentSlotIndex = 0;
        var inventory = new SceneObject("Inventory").AddComponent<InventoryObjectManager>();
        // The item is in the inventory in all rows; only the ID set on the panel below links the
        // two.
        inventory.InventoryObject.Add(new InventoryObjects { UniqueID = 4, InventorySlot = slot });
        Hub.InventoryObjectManager = inventory;
        if (linked) panel.InventoryObjectUniqueID = 4;
        MakePanels(true, panel);

        Panels.OpenNewInnerPanel(1);
        var t = panel.InnerPanel.Transform;
        if (from == Source.None)
        {
            // No frame has been stepped, so an opening without flight must report both events
            // within the call.
            Assert.Equal("P1.Opened FullyOpened", Recorded);
            AssertNear(Vector3.One, t.LocalScale);
            return;
        }
        var expected = from == Source.Slot ? slot.Transform.Position : panel.TriggerButton.Transform.Position;
        // Straight after the call the panel sits at its source at a tenth of its size, with input
        // covered.
        AssertNear(expected, t.Position);
        AssertNear(new Vector3(0.1f), t.LocalScale);
        Assert.True(Covered);
        // 0.4 s is enough for the flight to end at the centre of the parent, at local zero.
        Wait(0.4f);
        Assert.Equal("P1.Opened FullyOpened", Recorded);
        AssertNear(Vector3.Zero, t.LocalPosition);

        Tap(Panels.InnerPanelFrame.closeButton);
        // At 0.2 s the panel is still flying back and must stay visible; by 0.5 s it is hidden at
        // its source.
        Wait(0.2f);
        Assert.True(IsOpen(panel));
        Wait(0.3f);
        Assert.False(IsOpen(panel));
        AssertNear(expected, t.Position);
    }
}
