/*
 * Works the winch's first two key slots by hand and checks what unlocks what. The hints play the
 * level until the fifth key is taken; from there the test drags keys, taps, and settles after each
 * action so that the state it reads is final. Progress is read in three places: the animation
 * steps of the winch hotspot, the custom flags in the save, and the completed clues.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_775;
using static KX_Common.KX_Level_775.Level775Ids;

namespace Game.Tests.level.levels.level_775;

/// <summary>The winch in the level's scene, worked by hand with the five keys from the cabinet.</summary>
public class Level775WinchTests
{
    /// <summary>
    /// Inactive objects are searched too, so a part can be found before it is shown; First throws
    /// when no object has the name.
    /// </summary>
    static SceneObject Named(string name) => EngineObject.FindAllOfType<RectTransform>(includeInactive: true).First(t => t.Name == name).SceneObject;

    [Fact]
    public void A_slot_takes_no_key_until_the_pin_before_it_is_pulled_and_the_first_pin_waits_for_its_catch()
    {
        using var session = Level775Player.Open(withMetaGame: false);
        var player = Level775Player.Player(session);
        var hints = EngineObject.FindFirstOfType<HintManager_775>();
        player.PlayUntil(() => hints.GetHintClueObject(Clues.TakeKey5).IsCompleted);
        player.Settle();
        session.Hub.ZoomShotManager.CloseAllZoomShots(false);
        player.Settle();
        var steps = session.Hub.AnimationManager;
        bool Done(int step) => steps.FindAnimationTypes(Hotspots.WinchKeys, step).IsDone;

        player.Tap(Named("Winch"));
        player.Settle();
        // Slot 2 is tried while pin 1 is still in, so its step, index 1 of the zero-based list,
        // must stay undone.
        player.DragItem(Items.WinchKeys, Named("Key Slot 2 Drop"));
        player.Settle();
        Assert.False(Done(Level775Ids.Steps.WinchKeys[1]));

        player.DragItem(Items.WinchKeys, Named("Key Slot 1 Drop"));
        player.Settle();
        Assert.True(Done(Level775Ids.Steps.WinchKeys[0]));
        player.Tap(Named("Key In 1"));
        player.Settle();
        Assert.False(Named("Pin 1").ActiveSelf);               // under the catch
        player.Tap(Named("Safety Catch"));
        player.Settle();
        // Lifting the catch alone does not free slot 2; its flag enters the save when pin 1 is
        // pulled.
        Assert.DoesNotContain(Flags.KeySlot(2), SaveManager.LevelData.customSave);
        player.Tap(Named("Pin 1"));
        player.Settle();
        Assert.Contains(Flags.KeySlot(2), SaveManager.LevelData.customSave);

        player.DragItem(Items.WinchKeys, Named("Key Slot 2 Drop"));
        player.Settle();
        Assert.True(Done(Level775Ids.Steps.WinchKeys[1]));
        Assert.False(Done(Level775Ids.Steps.WinchKeys[2]));
        // In the pattern "and" binds tighter than "or", so ids 85 to 97 and 121 to 124 are kept.
        // The result follows the order of HintClueObjects, not the order of completion.
        Assert.Equal([Clues.Key1, Clues.Turn1, Clues.Catch, Clues.Pin1, Clues.Key2],
            hints.HintClueObjects.Where(c => c.IsCompleted && c.UniqueID is >= 85 and <= 97 or >= 121 and <= 124).Select(c => c.UniqueID));
    }
}
