/*
 * Plays the level by taps and drags in story order and checks the bar, the hint marker and the
 * saved record along the way. Each test starts on an open level and normally hears the intro
 * first; the inherited story steps then depend on each other, since the oil opens the way to the
 * study and the key from the desk opens the cabinet. Bar, MarkedObject and State turn the running
 * level into text, so that a whole situation can be compared at once. The restart tests call Open
 * midway, which loads the level again from its saved files.
 */
using System.Text;
using Engine;
using KX_Common;
using KX_Common.KX_Level_Test;

namespace Game.Tests.level.testlevel;

public class TestLevelPlayTests : TestLevelPlayer
{
    // The inventory bar from top to bottom: object id and items in the slot.
    string Bar()
    {
        // A slot reads as id, x, count, so "1x1 0x2" is one key above two photo pieces. Empty
        // positions are skipped and leave no gap in the text.
        var bar = Hub.InventoryManager;
        var sb = new StringBuilder();
        for (int i = 0; i < bar.InventoryUI.Length; i++)
            if (bar.SlotAt(i) is { } slot) sb.Append($"{slot.InventoryObject.UniqueID}x{slot.CurrentCount} ");
        return sb.ToString().Trim();
    }

    /// <summary>
    /// Names the clue whose button lies within one unit of the marker, the first in clue order if
    /// there are several. Gives "none" while the marker is hidden and "elsewhere" when it is on no
    /// clue's button, as when it marks a slot of the bar.
    /// </summary>
    string MarkedObject()
    {
        var marker = Hub.BaseHintManager.HintObject;
        if (!marker.ActiveSelf) return "none";
        var at = marker.Transform.Position;
        return Hub.BaseHintManager.HintClueObjects.FirstOrDefault(c => c.Button != null && System.Numerics.Vector3.Distance(c.Button.Transform.Position, at) < 1f)?.Name ?? "elsewhere";
    }

    /// <summary>
    /// Confirms the payment if the panel comes up, so asking can cost coins. The short wait lets
    /// the marker reach its place before it is read.
    /// </summary>
    string AskHint()
    {
        PressHint();
        Wait(0.1f);
        return MarkedObject();
    }

    /// <summary>Everything the replay must rebuild, one line per part.</summary>
    string State()
    {
        // The text is compared whole before and after a restart, so a value that changes with time
        // or differs between two loads of the same save would break that test. A new kind of saved
        // state needs a line here, or the replay is not checked for it.
        var sb = new StringBuilder();
        sb.AppendLine("flags " + string.Join(",", Flags));
        sb.AppendLine($"background {Hub.CurrentBGIndex} {Find("BG 0").ActiveSelf} {Find("BG 1").ActiveSelf} door open {Find("Open Door").ActiveSelf} closed {Find("Door").ActiveSelf}");
        sb.AppendLine("bar " + Bar());
        foreach (var o in Hub.InventoryObjectManager.InventoryObject)
            sb.AppendLine($"object {o.Name} {o.CurrentCount}/{o.TotalCount} all {o.IsAllCollected} pieces " +
                string.Join(",", o.Collectables.Select(p => $"{p.IsCollected}:{p.ObjectLifeTime}:{p.TriggerButton.SceneObject.ActiveSelf}")));
        foreach (var z in Hub.ZoomShotManager.ZoomShots)
            sb.AppendLine($"zoom shot {z.Name} click {z.CanClick} trigger {z.TriggerButton.Interactable} left {z.NumberOfCollectableObjects}");
        foreach (var g in Hub.AnimationManager.Animations)
            sb.AppendLine($"hotspot {g.Name} done {g.IsDone} at {g.CurrentIndex} steps " + string.Join(",", g.AnimationTypes.Select(t => $"{t.IsDone}:{t.CanDragDrop}")));
        sb.AppendLine("clues " + string.Join(",", Hub.BaseHintManager.HintClueObjects.Select(c => c.IsCompleted)));
        sb.AppendLine($"tasks {string.Join(",", Hub.TaskManager.IsTaskShown)} current {Hub.TaskManager.CurrentTaskIndex}");
        // Two decimals keep tiny rounding differences of the replayed sum from failing the
        // comparison.
        sb.AppendLine($"progress {Hub.ProgressManager.progressValue:0.00}");
        sb.AppendLine("shown " + string.Join(",", new[] { "Photo Piece 3", "Frame Piece 1", "Frame Piece 2", "Frame Piece 3" }.Select(n => Find(n).ActiveSelf)));
        return sb.ToString();
    }

    /// <summary>
    /// Asks for a hint before most steps, so it also checks that the clues follow the order in
    /// which the level can be solved.
    /// </summary>
    [Fact]
    public void A_fresh_level_plays_from_its_intro_to_its_completion()
    {
        Assert.True(Find("Dialogue Panel").ActiveSelf);
        HearIntro();
        Assert.Equal(new[] { TestLevelIds.Flags.IntroDialogueStarted, TestLevelIds.Flags.IntroDialogueCompleted }, Flags);
        Assert.False(Find("Dialogue Panel").ActiveSelf);

        Assert.Equal("Photo Piece 1", AskHint());
        Tap("Photo Piece 1"); Wait(1.6f);
        Assert.Equal("0x1", Bar());
        Assert.Equal("Desk", AskHint());
        Tap("Desk"); Wait(0.5f);
        Assert.True(Hub.IsInZoomShot);
        // The music drops to half, from 0.8 to 0.4, while a close-up is open, and comes back once
        // the desk has closed.
        Assert.Equal(0.4f, Find("Music").GetComponent<AudioManager>().audioSource.Volume, 3);
        Assert.Equal("Photo Piece 2", AskHint()); // inside the desk the hint follows the clue tapped last
        Tap("Photo Piece 2"); Wait(1.6f);
        Assert.Equal("Key", AskHint());
        Tap("Key"); Wait(2.5f);
        // The key was the last thing to take in the desk, so the close-up has closed by itself
        // within the wait.
        Assert.False(Hub.IsInZoomShot);
        Assert.Equal(0.8f, Find("Music").GetComponent<AudioManager>().audioSource.Volume, 3);
        Assert.Equal("1x1 0x2", Bar()); // the newest slot on top

        Assert.Equal("Oil Can", AskHint()); // the hinges need the oil first
        Tap("Oil Can"); Wait(1.6f);
        // An item clue marks the item's slot, and the hand glides from there to where it is used.
        AskHint();
        // The result of AskHint is not used above, because the marker is on a slot and not on a
        // clue's button; its position is compared with the slot instead.
        var oilSlot = Hub.InventoryObjectManager.FindInventoryObject(OilId).InventorySlot.Transform.Position;
        Assert.Equal(oilSlot, Hub.BaseHintManager.HintObject.Transform.Position);
        Assert.Equal((HintActionKind.Drag, OilId, "Hinge Top"), (Hub.BaseHintManager.MarkedAction.Kind, Hub.BaseHintManager.MarkedAction.Item, Hub.BaseHintManager.MarkedAction.DropTarget.Name));
        var hand = Hub.BaseHintManager.HandObject;
        Assert.True(hand.ActiveInHierarchy);
        var hinge = Find("Hinge Top").Transform.Position;
        Wait(0.65f); // four fifths of the first glide
        // Measures the share of the way still to go, so 0.2 means four fifths done. The hint was
        // given 0.05 + 0.1 + 0.65 = 0.8 seconds ago, counting the waits inside PressHint and
        // AskHint.
        Assert.InRange(System.Numerics.Vector3.Distance(hand.Transform.Position, hinge) / System.Numerics.Vector3.Distance(oilSlot, hinge), 0.1f, 0.3f);
        Wait(1.5f);
        Assert.False(hand.ActiveInHierarchy);
        DragItemOnto(OilId, "Hinge Top"); Wait(3f);
        Assert.Equal("2x1 1x1 0x2", Bar()); // the oil can has one use left
        DragItemOnto(OilId, "Hinge Bottom"); Wait(3f);
        Assert.Equal("1x1 0x2", Bar()); // and now none; the slots below slide up
        Assert.True(Find("Open Door").ActiveSelf);

        // The music box is a side puzzle: the hint marks it and asks for it to be solved.
        Assert.Equal("Music Box", AskHint());
        Assert.Equal((HintActionKind.Solve, "Music Box"), (Hub.BaseHintManager.MarkedAction.Kind, Hub.BaseHintManager.MarkedAction.Tap.Name));

        // Goes on without solving the music box, which shows that a side puzzle does not block the
        // story.
        GoToStudy();
        UnlockCabinet();
        // The key is used up by the lock, so only the two photo pieces remain.
        Assert.Equal("0x2", Bar());
        TakeLastPiece();
        Assert.Equal("0x3", Bar());
        Assert.Contains(TestLevelIds.Flags.PhotoCollected, Flags);

        FillFrame();
        // Each of the three drags in FillFrame uses one photo piece, which empties the bar.
        Assert.Equal("", Bar());
        Assert.Equal(1, Completions);
        Assert.Equal("", Errors);

        var saved = RecordAtCompletion;
        // The record was read back inside the completion handler, so equal flags show that they
        // had been saved before the level reported its end.
        Assert.Equal(FlagsAtCompletion, saved.customSave);
        Assert.Equal(new[] { 0, 1 }, saved.completedTaskIndex);
        Assert.Equal(100f, saved.currentLevelProgress);
        // Every clue but the two side puzzles', which were left alone.
        Assert.Equal(new[] { TestLevelIds.Clues.MusicBox, TestLevelIds.Clues.Drawer },
            Hub.BaseHintManager.HintClueObjects.Where(c => !c.IsCompleted).Select(c => c.UniqueID));
    }

    /// <summary>
    /// Covers both ways out of the bar, sideways and over the top. A drag let go over no target
    /// must return the item without using it up.
    /// </summary>
    [Fact]
    public void An_item_pulled_out_of_the_bar_follows_the_finger_over_the_level()
    {
        HearIntro();
        Tap("Oil Can"); Wait(1.6f);
        var slot = Hub.InventoryObjectManager.FindInventoryObject(OilId).InventorySlot;
        var item = Hub.InventoryObjectManager.FindInventoryObject(OilId).Collectables[0].InventoryItem;
        // Taken once and used for both drags, which works because the slot is back in the same
        // place after the first.
        var at = Engine.Input.TestInput.ScreenPointOf(slot.SceneObject);

        Engine.Input.TestInput.Press(Runtime, at);
        Engine.Input.TestInput.Move(Runtime, at + new System.Numerics.Vector2(0, 20));
        Engine.Input.TestInput.Move(Runtime, at + new System.Numerics.Vector2(120, 20));
        Assert.False(item.SceneObject.ActiveSelf); // along the bar's side it scrolls
        var over = at + new System.Numerics.Vector2(700, 100);
        Engine.Input.TestInput.Move(Runtime, over);
        Assert.True(item.SceneObject.ActiveSelf);
        // The item hangs 100 pixels above the finger, so the finger does not cover it.
        Assert.True(System.Numerics.Vector2.Distance(over + new System.Numerics.Vector2(0, 100), Engine.Input.TestInput.ScreenPointOf(item.SceneObject)) < 1f);
        Engine.Input.TestInput.Release(Runtime, over);
        Wait(0.4f);
        Assert.False(item.SceneObject.ActiveSelf); // back in its slot
        Assert.Equal(1, slot.CurrentCount);

        // Up along the bar it scrolls; past the bar's top it lifts as well.
        var viewport = Hub.InventoryManager.ScrollRect.Viewport!;
        // The top edge is worked out from the viewport on screen, so the second drag does not rely
        // on a fixed bar height.
        var bar = Engine.UI.RectTransformUtility.ScreenRect(viewport, viewport.GetComponentInParent<Engine.UI.Canvas>()!.RootCanvas.EventCamera);
        Engine.Input.TestInput.Press(Runtime, at);
        Engine.Input.TestInput.Move(Runtime, at + new System.Numerics.Vector2(0, 20));
        Assert.False(item.SceneObject.ActiveSelf);
        // Keeps the slot's X, so the finger leaves the bar only through its top.
        var above = new System.Numerics.Vector2(at.X, bar.YMax + 60);
        Engine.Input.TestInput.Move(Runtime, above);
        Assert.True(item.SceneObject.ActiveSelf);
        Engine.Input.TestInput.Release(Runtime, above);
        Wait(0.4f);
        Assert.Equal(1, slot.CurrentCount);
    }

    [Fact]
    public void A_restart_midway_rebuilds_the_same_level_and_it_plays_on_to_the_end()
    {
        HearIntro();
        SearchDesk();
        OilTheDoor();
        GoToStudy();
        UnlockCabinet();
        // The reopened level starts outside any close-up, so the cabinet is closed before the
        // snapshot and has to be tapped again after the restart.
        Tap("Zoom Close"); Wait(1f);
        var before = State();

        // Opening also sets Completions back to 0, so the 1 expected at the end belongs to the
        // second run alone.
        Open();
        Wait(1f);

        Assert.Equal(before, State());
        Assert.False(Find("Dialogue Panel").ActiveSelf); // the intro was heard
        Tap("Cabinet"); Wait(0.5f);
        TakeLastPiece();
        FillFrame();
        Assert.Equal(1, Completions);
        Assert.Equal("", Errors);
    }

    /// <summary>
    /// Restarts at two moments when something has begun but not finished: 1 second into the intro,
    /// for which HearIntro allows 6, and 3 seconds after the last piece is tapped, while FillFrame
    /// allows about 7 more for the confirmation. Neither may count as done after the restart.
    /// </summary>
    [Fact]
    public void A_restart_during_a_confirmation_or_the_intro_plays_it_again()
    {
        Wait(1f);
        Open(); // left in the middle of the intro
        Assert.True(Find("Dialogue Panel").ActiveSelf);
        HearIntro();
        SearchDesk();
        OilTheDoor();
        GoToStudy();
        UnlockCabinet();
        Tap("Photo Piece 3"); Wait(3f); // the phone is still confirming the first objective

        Open();
        // The pieces are saved as collected but the first task is not yet shown, so the
        // confirmation has to start again.
        Assert.Equal(new[] { false, false }, Hub.TaskManager.IsTaskShown);
        // No tap is needed: the confirmation runs by itself from the loaded state, marks the first
        // task as shown and moves the current index on to 1.
        Wait(7f);
        Assert.Equal(new[] { true, false }, Hub.TaskManager.IsTaskShown);
        Assert.Equal(1, Hub.TaskManager.CurrentTaskIndex);
        Assert.Equal("", Errors);
    }
}
