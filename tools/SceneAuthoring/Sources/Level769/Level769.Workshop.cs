using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_769.Level769Ids;

namespace SceneAuthoring.Sources.Level769;

// The workshop: the dead switch box, the cupboard behind it and its shelves of clutter (three rounds of
// four lost things), and the way on to the clock room.
internal sealed partial class Build769
{
    HiddenObjectSceneWriter search = null!;

    void Workshop()
    {
        var back = workshopBack = Arrow(workshop, "Back To The Courtyard", "arrow-down", 0, -440, courtyard.Index);
        Still(workshop, "Bench", "bench", -420, -260, 640, 220);
        var bulb = Prop(workshop, "Bulb", "bulb", -300, -140, 90, 120);
        Item(Items.Bulb, "Bulb", "bulb", "Light bulb", bulb, workshop);
        kit.Clue(Clues.Bulb, "Bulb", workshop, bulb, HintType.DirectCollect).CompletesOnTap().GoesToRoom();

        // ---- the switch box: a look, and the cupboard beside it shows its lock ----
        switchBoardOn = Placeholder(workshop, "Switch Board Lit", "switch-board-on", 520, 120, 220, 300);
        switchBoxBut = Animated(workshop, "Switch Box", "switch-box", 520, 120, 220, 300, "4", step,
            b => b.On(x => x.OnClick, script, s => s.BG1_SwitchBoxCheckFun()));
        kit.Clue(Clues.SwitchBox, "Switch Box", workshop, switchBoxBut, HintType.DirectCollect).CompletesOnTap().GoesToRoom();

        // ---- the cupboard: its latch in the close-up, then its shelves ----
        var cupboard = Spot(workshop, "Cupboard", "cupboard-shut", 100, 60, 300, 460, Controller("cupboard-open", ("Open", step)));
        hiddenBut = Prop(workshop, "Cupboard Shelves", "cupboard-shelves", 100, 60, 300, 460).Active(false);
        cupboardBut = Prop(workshop, "Cupboard Door", "cupboard-door", 100, 60, 300, 460).Active(false);
        kit.Steps(Hotspots.Cupboard, "Cupboard", cupboard).Tap(0, "Open", K("cupboard-open", "Open"), "Open", "",
            s => s.Set(v => v.InteractionState, Swaps([cupboardBut], [hiddenBut])), open: false);
        // The latch opens it (the script plays the step): the shut cupboard itself takes no taps.
        cupboard.With<Image>(i => i.Set(v => v.RaycastTarget, false));
        var cupboardShot = kit.ZoomShot(Shots.Cupboard, "Cupboard", workshop, cupboardBut, A("cupboard-closeup", 900, 600));
        var latch = Prop(cupboardShot, "Cupboard Latch", "latch", 0, 0, 200, 200,
            button: b => b.On(x => x.OnClick, script, s => s.BG2_BGCuboardOpen()));
        kit.Clue(Clues.Cupboard, "Cupboard", workshop, cupboardBut, HintType.ZoomShot).Next(Clues.CupboardLatch);
        kit.Clue(Clues.CupboardLatch, "Cupboard Latch", workshop, latch, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Cupboard).Back(Clues.Cupboard);

        Search();
        kit.Clue(Clues.Search, "Cupboard Shelves", workshop, hiddenBut, HintType.DirectCollect);
        // What is left to do lies in the courtyard: the way back leads to it.
        kit.Clue(Clues.WorkshopWayBack, "Back To The Courtyard", workshop, back, HintType.DirectCollect)
            .First(Clues.Pump, changeRoom: true).First(Clues.Fountain, changeRoom: true).First(Clues.Lamp, changeRoom: true)
            .First(Clues.LightSwitch, changeRoom: true).First(Clues.Niche, changeRoom: true).First(Clues.SlingPost, changeRoom: true);
    }

    void Search()
    {
        search = kit.HiddenObjectScene(HiddenGames.Shelves, "Shelf Search", P + "SEARCH_TITLE", "Find Brask's lost things on the shelves",
            A("shelf-search", 1500, 760), Flags.HiddenCompleted, groups: 3);
        (string Name, string Art, float X, float Y)[] finds =
        {
            ("Pump Handle", "pump-handle", -560, 200), ("Brass Nozzle", "brass-nozzle", -240, -220), ("Oil Can", "oil-can", 120, 230), ("Spanner", "spanner", 480, -160),
            ("Spring", "spring", 620, 200), ("Watch Key", "watch-key", -620, -200), ("Loupe", "loupe", -120, 40), ("Cog", "cog", 260, -250),
            ("Pendulum", "pendulum", 380, 120), ("Bell", "bell", 660, -40), ("Screwdriver", "screwdriver", -400, 20), ("Hourglass", "hourglass", 0, -120),
        };
        for (int i = 0; i < finds.Length; i++)
        {
            var f = finds[i];
            search.Find(f.Name, A(f.Art, 130, 130, "circle"), f.X, f.Y, 130, 130, Flags.Objects[i], group: i / ObjectsPerRound, clue: i);
        }
        search.With(m => m.On(x => x.OnCompleted, script, s => s.BG2_HiddenCompleted()));
        hiddenBut.With<Button>(b => b.On(x => x.OnClick, search.Manager, g => g.HiddenGameOpen()));
        // What the search gives: the pump's handle and the fountain's nozzle.
        var handle = Prop(workshop, "Found Handle", "found-handle", -420, -200, 10, 10).Active(false);
        var nozzle = Prop(workshop, "Found Nozzle", "found-nozzle", -420, -200, 10, 10).Active(false);
        Item(Items.Handle, "Pump Handle", "pump-handle", "Pump handle", handle, workshop);
        Item(Items.Nozzle, "Brass Nozzle", "brass-nozzle", "Brass nozzle", nozzle, workshop);
    }
}
