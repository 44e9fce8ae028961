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
        script.MultipleProcess(KX_Common.KX_Level_764.Level764Layout.MixerReady);
        var inventory = session.Hub.InventoryObjectManager;
        inventory.MoveInventoryObjectToSlot(Items.OrangePaint, 0);
        inventory.MoveInventoryObjectToSlot(Items.BluePaint, 0);
        session.Hub.ChangeToBG(Rooms.Workshop, useEffect: false);
        session.Wait(1f);
        session.Tap(At("Canvas/Rooms/BG 2/Mixer"));
        session.Wait(2f);
        var funnel = EngineObject.FindAllOfType<RectTransform>().Select(t => t.SceneObject).Single(o => o.Name == "Funnel");
        var steps = session.Hub.AnimationManager;

        session.Drag(inventory.FindInventoryObject(Items.BluePaint).InventorySlot.SceneObject, funnel);
        session.Wait(0.5f);
        Assert.False(steps.FindAnimationTypes(Hotspots.Mixer, 3).IsDone);
        Assert.Equal("KX_L764_ORANGE_FIRST", session.Hub.AlphaTextManager.AlphaText.LocalizationKey);
        Assert.True(script.FirstTimerAlphaText.ActiveSelf && script.BtnSAlphaText.ActiveSelf, "the timer and the buttons wait for a base");

        session.Drag(inventory.FindInventoryObject(Items.OrangePaint).InventorySlot.SceneObject, funnel);
        session.Wait(2f);
        Assert.True(steps.FindAnimationTypes(Hotspots.Mixer, 1).IsDone);
        Assert.True(script.FirstTimer.ActiveSelf && script.BtnOne.ActiveSelf);
        Assert.False(script.FirstTimerAlphaText.ActiveSelf || script.BtnSAlphaText.ActiveSelf, "a caption still asks for a base");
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
        foreach (var (button, shown, state) in new[] { ("Turn Page", 1, "colour-book-turn"), ("First Page", 0, "colour-book-back") })
        {
            var press = book.buttons.SelectMany(p => p.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
                .Single(o => o.Name == button);
            Assert.True(session.Blocked(press) == null, session.Blocked(press));
            session.Tap(press);
            session.Step(3);
            Assert.True(book.currentPageIndex == shown, $"{button}: page {book.currentPageIndex}, can click {book.CanClick}");
            Assert.EndsWith(state, book.animator.GetCurrentAnimatorStateInfo().Name);
            Assert.True(pages.LocalScale.X < 0.5f, $"{button}: the page does not unfold ({pages.LocalScale.X})");
            session.Wait(1f);
            Assert.Equal(1f, pages.LocalScale.X, 3);
            Assert.True(book.buttons[shown].ActiveSelf && !book.buttons[1 - shown].ActiveSelf);
        }
        Assert.Equal("", LevelSession.Errors);
    }

    static SceneObject At(string path) =>
        EngineObject.FindAllOfType<RectTransform>(includeInactive: true).Select(t => t.SceneObject).FirstOrDefault(o => LevelSession.Path(o) == path)
        ?? throw new InvalidOperationException("the scene has no " + path);
}
