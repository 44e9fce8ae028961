/*
 * Plays the mixer's first pours in the real scene. The session opens with three of the four mends
 * flagged, MultipleProcess adds the last, and both paints go into the inventory before the mixer
 * is tapped. Dragging blue and then orange onto the funnel shows the refusal first and the
 * accepted pour second, with the captions checked after each.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using static KX_Common.KX_Level_764.Level764Ids;

namespace Game.Tests.level.levels.level_764;

/// <summary>Level 764's mixer in its scene: the bases go in orange first, and the captions beside it follow the pours.</summary>
public class Level764MixerTests
{
    [Fact]
    public void With_the_mixer_ready_the_blue_base_waits_for_the_orange_and_the_orange_lights_its_programme()
    {
        using var session = Level764Player.Open(withMetaGame: false);
        // Past the opening, with three of the mixer's four mends made; the last one made here.
        session.OpenWithFlags(Flags.Cahrs2, Flags.Chare2, Flags.ShowCuts, Flags.Start0, Flags.End4, Flags.Start1, Flags.End1, Flags.KeyAnimation,
            "MixerReady0is Done", "MixerReady1is Done", "MixerReady2is Done");
        var script = Level764Player.Script;
        script.MultipleProcess(KX_Common.KX_Level_764.Level764Layout.MixerReady);
        var inventory = session.Hub.InventoryObjectManager;
        inventory.MoveInventoryObjectToSlot(Items.OrangePaint, 0);
        inventory.MoveInventoryObjectToSlot(Items.BluePaint, 0);
        session.Hub.ChangeToBG(Rooms.Workshop, useEffect: false);
        session.Wait(1f);
        session.Tap(At("Canvas/Rooms/BG 2/Mixer"));
        session.Wait(2f);
        // Single throws unless exactly one funnel is found, so a drag cannot land on the wrong
        // object.
        var funnel = EngineObject.FindAllOfType<RectTransform>().Select(t => t.SceneObject).Single(o => o.Name == "Funnel");
        var steps = session.Hub.AnimationManager;

        // Blue has to be tried first, as its refusal can be seen only while the orange is still
        // out. Step 3 must stay undone and the caption must ask for orange.
        session.Drag(inventory.FindInventoryObject(Items.BluePaint).InventorySlot.SceneObject, funnel);
        session.Wait(0.5f);
        Assert.False(steps.FindAnimationTypes(Hotspots.Mixer, 3).IsDone);
        Assert.Equal("KX_L764_ORANGE_FIRST", session.Hub.AlphaTextManager.AlphaText.LocalizationKey);
        Assert.True(script.FirstTimerAlphaText.ActiveSelf && script.BtnSAlphaText.ActiveSelf, "the timer and the buttons wait for a base");

        session.Drag(inventory.FindInventoryObject(Items.OrangePaint).InventorySlot.SceneObject, funnel);
        session.Wait(2f);
        // Orange completes step 1, after which the timer and the first button replace their
        // captions.
        Assert.True(steps.FindAnimationTypes(Hotspots.Mixer, 1).IsDone);
        Assert.True(script.FirstTimer.ActiveSelf && script.BtnOne.ActiveSelf);
        Assert.False(script.FirstTimerAlphaText.ActiveSelf || script.BtnSAlphaText.ActiveSelf, "a caption still asks for a base");
        Assert.Equal("", LevelSession.Errors);
    }

    /// <summary>
    /// Finds an object by its full path, inactive ones included, and throws with the path when
    /// there is none.
    /// </summary>
    static SceneObject At(string path) =>
        EngineObject.FindAllOfType<RectTransform>(includeInactive: true).Select(t => t.SceneObject).FirstOrDefault(o => LevelSession.Path(o) == path)
        ?? throw new InvalidOperationException("the scene has no " + path);
}
