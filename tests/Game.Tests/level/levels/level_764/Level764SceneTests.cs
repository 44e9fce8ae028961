/*
 * Drives level 764 through its loaded scene with taps, drags and timed waits, then checks scene
 * objects, animation steps and the inventory. Each test opens its own session, loads a save made
 * of story flags, and only then fetches the script and managers it needs. Objects are found by
 * full path through At, or by name among the RectTransforms. Waits follow the actions so that
 * animations and moves can finish before the checks. Each test ends by requiring an empty
 * LevelSession.Errors.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using static KX_Common.KX_Level_764.Level764Ids;

namespace Game.Tests.level.levels.level_764;

/// <summary>Level 764 in its scene: the mixer's bases go in orange first and its captions follow the pours; the colour book turns its pages.</summary>
public class Level764SceneTests
{
    // Past the opening cut-scenes and dialogue.
    static readonly string[] Opening = { Flags.Cahrs2, Flags.Chare2, Flags.ShowCuts, Flags.Start0, Flags.End4, Flags.Start1, Flags.End1, Flags.KeyAnimation };

    [Fact]
    public void With_the_mixer_ready_the_blue_base_waits_for_the_orange_and_the_orange_lights_its_programme()
    {
        using var session = Level764Player.Open(withMetaGame: false);
        // Three of the mixer's four mends made; the last one made here.
        session.OpenWithFlags(Opening.Concat(new[] { "MixerReady0is Done", "MixerReady1is Done", "MixerReady2is Done" }).ToArray());
        var script = Level764Player.Script;
        // The three saved flags fill the count's first slots, and this call makes the last one
        // live. That matters because a count rebuilt from flags alone raises no completion event.
        script.MultipleProcess(KX_Common.KX_Level_764.Level764Layout.MixerReady);
        var inventory = session.Hub.InventoryObjectManager;
        // Both paints are put straight into the bar, so the test does not have to fill and collect
        // the buckets first.
        inventory.MoveInventoryObjectToSlot(Items.OrangePaint, 0);
        inventory.MoveInventoryObjectToSlot(Items.BluePaint, 0);
        session.Hub.ChangeToBG(Rooms.Workshop, useEffect: false);
        session.Wait(1f);
        session.Tap(At("Canvas/Rooms/BG 2/Mixer"));
        session.Wait(2f);
        // Looked up only after the tap on the mixer. Single throws unless exactly one of the found
        // objects bears this name.
        var funnel = EngineObject.FindAllOfType<RectTransform>().Select(t => t.SceneObject).Single(o => o.Name == "Funnel");
        var steps = session.Hub.AnimationManager;

        session.Drag(inventory.FindInventoryObject(Items.BluePaint).InventorySlot.SceneObject, funnel);
        session.Wait(0.5f);
        // Step 3 is the blue pour: the drop must leave it undone and show the orange-first message
        // instead.
        Assert.False(steps.FindAnimationTypes(Hotspots.Mixer, 3).IsDone);
        Assert.Equal("KX_L764_ORANGE_FIRST", session.Hub.AlphaTextManager.AlphaText.LocalizationKey);
        Assert.True(script.FirstTimerAlphaText.ActiveSelf && script.BtnSAlphaText.ActiveSelf, "the timer and the buttons wait for a base");

        session.Drag(inventory.FindInventoryObject(Items.OrangePaint).InventorySlot.SceneObject, funnel);
        session.Wait(2f);
        Assert.True(steps.FindAnimationTypes(Hotspots.Mixer, 1).IsDone);
        Assert.True(script.FirstTimer.ActiveSelf && script.BtnOne.ActiveSelf);
        // With the or inside Assert.False, both captions have to be off; one left on fails the
        // test.
        Assert.False(script.FirstTimerAlphaText.ActiveSelf || script.BtnSAlphaText.ActiveSelf, "a caption still asks for a base");
        Assert.Equal("", LevelSession.Errors);
    }

    [Fact]
    public void The_buckets_set_under_the_taps_let_the_first_pad_work_and_each_full_bucket_taken_empties_only_its_own_tap()
    {
        using var session = Level764Player.Open(withMetaGame: false);
        session.OpenWithFlags(Opening);
        var script = Level764Player.Script;
        var inventory = session.Hub.InventoryObjectManager;
        var steps = session.Hub.AnimationManager;
        // The workshop opened with Oren's key.
        steps.PlayAnimation(Hotspots.CodeDoor, 2, false);
        session.Wait(2f);
        session.Hub.ChangeToBG(Rooms.Workshop, useEffect: false);
        session.Wait(1f);
        session.Tap(At("Canvas/Rooms/BG 2/Empty Buckets"));
        session.Wait(2f);
        // Two things hold the first pad back, and both are checked: the restriction object is on
        // and the solving canvas may not be shown. Setting both buckets must reverse the two
        // together.
        Assert.True(script.SolvingRestriction.ActiveSelf && !script.CodeSovlvings.CanShowSolvingCanvas, "the first pad works before the buckets are set");

        session.Tap(At("Canvas/Rooms/BG 2/Buckets"));
        session.Wait(2f);
        var taps = EngineObject.FindAllOfType<RectTransform>().Select(t => t.SceneObject).Single(o => o.Name == "Bucket Taps");
        // Both empty buckets share one item id, so the same lookup serves each pass and is made
        // afresh each time. One drag per bucket is needed before both taps show theirs.
        for (int n = 0; n < 2; n++)
        {
            session.Drag(inventory.FindInventoryObject(Items.EmptyBuckets).InventorySlot.SceneObject, taps);
            session.Wait(1f);
        }
        Assert.True(script.Bgbucket1.ActiveSelf && script.Bgbucket2.ActiveSelf, "a bucket is not under its tap");
        Assert.True(!script.SolvingRestriction.ActiveSelf && script.CodeSovlvings.CanShowSolvingCanvas, "the first pad still waits for the buckets");

        // Both mixing locks open, then the orange bucket is taken: the blue one still waits under its running tap.
        script.PercentageSolving1Completed();
        session.Wait(2f);
        script.PercentageSolving2Completed();
        session.Wait(2f);
        var orange = At("Canvas/Close-ups/Zoom Shots/Zoom Shots 2/Buckets Close-up/Orange Paint");
        // Blocked gives null when nothing stops the tap; otherwise its text becomes the failure
        // message.
        Assert.True(session.Blocked(orange) == null, session.Blocked(orange));
        session.Tap(orange);
        session.Wait(1f);
        Assert.True(inventory.FindInventoryObjectCollectable(Items.OrangePaint, 0).IsCollected, "the orange bucket was not taken");
        // Bgbucket1 and One1 belong to the orange tap, Bgbucket2 and Two1 to the blue. Taking the
        // orange paint may switch off only the first pair.
        Assert.False(script.Bgbucket1.ActiveSelf || script.One1.ActiveSelf, "the orange tap still shows its bucket or its pour");
        Assert.True(steps.FindAnimationTypes(Hotspots.Buckets, 4).IsDone, "the blue did not pour");
        Assert.True(script.Bgbucket2.ActiveSelf, "the blue tap lost its bucket before the blue was taken");
        Assert.True(script.Two1.ActiveSelf, "the blue pour stopped before the blue was taken");
        Assert.Equal("", LevelSession.Errors);
    }

    [Fact]
    public void The_colour_book_unfolds_the_page_it_turns_to_and_the_first_page_it_goes_back_to()
    {
        using var session = Level764Player.Open(withMetaGame: false);
        // The book taken and remarked on.
        session.OpenWithFlags(Opening.Append(Flags.CarryBookText).ToArray());
        var inventory = session.Hub.InventoryObjectManager;
        inventory.MoveInventoryObjectToSlot(Items.Book, 0);
        session.Wait(1f);
        session.Tap(inventory.FindInventoryObject(Items.Book).InventorySlot.SceneObject);
        session.Wait(1.5f);
        var book = EngineObject.FindFirstOfType<KX_Common.KX_Level_764.BookFlip>();
        Assert.True(book.SceneObject.ActiveInHierarchy, "the colour book did not open");
        var pages = book.animator.Transform;
        // Each row holds the button to press, the page index it must lead to and the ending of the
        // animator state's name. The order counts: the second row goes back from the page the
        // first one opened.
        foreach (var (button, shown, state) in new[] { ("Turn Page", 1, "colour-book-turn"), ("First Page", 0, "colour-book-back") })
        {
            // Inactive children are searched too, since only the current page's buttons are on.
            // Single then requires the name to occur once across the pages.
            var press = book.buttons.SelectMany(p => p.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
                .Single(o => o.Name == button);
            Assert.True(session.Blocked(press) == null, session.Blocked(press));
            session.Tap(press);
            // Only three steps are run, so the page is caught early in its unfolding, with a width
            // scale below 0.5. A second later the scale must have reached 1.
            session.Step(3);
            Assert.True(book.currentPageIndex == shown, $"{button}: page {book.currentPageIndex}, can click {book.CanClick}");
            Assert.EndsWith(state, book.animator.GetCurrentAnimatorStateInfo().Name);
            Assert.True(pages.LocalScale.X < 0.5f, $"{button}: the page does not unfold ({pages.LocalScale.X})");
            session.Wait(1f);
            Assert.Equal(1f, pages.LocalScale.X, 3);
            // The index 1 - shown is the other of the two button groups: 0 when page 1 is shown, 1
            // when page 0 is.
            Assert.True(book.buttons[shown].ActiveSelf && !book.buttons[1 - shown].ActiveSelf);
        }
        Assert.Equal("", LevelSession.Errors);
    }

    /// <summary>
    /// Finds an object by its full scene path, inactive ones included, and takes the first match. A
    /// missing path throws with that path in the message, instead of passing null on to a tap.
    /// </summary>
    static SceneObject At(string path) =>
        EngineObject.FindAllOfType<RectTransform>(includeInactive: true).Select(t => t.SceneObject).FirstOrDefault(o => LevelSession.Path(o) == path)
        ?? throw new InvalidOperationException("the scene has no " + path);
}
