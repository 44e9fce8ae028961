/*
 * Lays out the back lot room: its props, the close-up shots opened from them, the steps played
 * inside those shots, the inventory items and the hint clues. BackLot runs top to bottom, and
 * later stages reuse the objects made earlier, so a prop must exist before the item piece or clue
 * that points at it. The key cabinet, the winch drum and several clue groups are filled in by
 * helper methods called at fixed points. Progress reaches the level script through completion and
 * collection callbacks, while objects needed elsewhere are stored in the shared parts and glitter
 * collections.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_775.Level775Ids;
using Groups = KX_Common.KX_Level_775.Level775Ids.Hotspots;

namespace SceneAuthoring.Sources.Level775;

// The back lot: the old stove with the shovel and the sand box, the key cabinet, the winch with its
// five key slots and its ropes, and the engine in the mud with its rear wheels and its tow hooks.
internal sealed partial class Build775
{
    /// <summary>
    /// Objects are built first, then items, then clues. The helper calls in the clue section sit
    /// where their clues belong in the hint order, so moving one changes that order.
    /// </summary>
    void BackLot()
    {
        var lot = NewRoom("Back Lot", "backlot");

        // The stove corner: Mr Fenn's shovel and the sand box.
        var stove = Prop(lot, "Stove", "stove", -740, -60, 260, 420, button: b => b.On(x => x.OnClick, script, s => s.StoveCharTxtStart()));
        var stoveShot = kit.ZoomShot(Shots.StoveCorner, "Stove Corner", lot, stove, A("stove-closeup", 900, 600));
        var shovel = Prop(stoveShot, "Shovel", "shovel", -200, -40, 180, 300, "diamond");
        var sand = Prop(stoveShot, "Sand Box", "sand-box", 200, -120, 220, 150);

        // The key cabinet: five keys behind its locked door, and it closes again once they are out.
        var cabinet = Prop(lot, "Key Cabinet", "key-cabinet", -420, 140, 220, 300);
        var cabinetShot = kit.ZoomShot(Shots.KeyCabinet, "Key Cabinet", lot, cabinet, A("cabinet-closeup", 900, 600));
        // Centres are 140 apart starting at -280, so five keys land at -280, -140, 0, 140 and 280,
        // centred in the shot. The index here is also the piece number of the key and its place in
        // the clue chain.
        var keys = Enumerable.Range(0, KeyCount).Select(i => Prop(cabinetShot, "Key " + (i + 1), "winch-key", -280 + 140 * i, 40, 110, 150, "diamond")).ToArray();
        var close = KeyCabinet(lot, cabinetShot, keys);
        // The lookup goes by string, so renaming this entry compiles even if a reader still uses
        // the old name.
        parts["BoxCloseClick"] = close;

        // The engine, shown from the mid-level cut-scene on: its rear wheels in the mud and its tow hooks.
        var engine = Still(lot, "Engine", "engine", 260, -120, 900, 460).Active(false);
        // The glint, the rear wheels and the tow hooks are children of the engine, so they stay
        // hidden with it and appear when it is switched on.
        parts["BG3Car"] = engine;
        glitter.Add(Still(engine, "Glint On The Engine", "sparkle", 300, 160, 80, 80, "circle"));
        var wheels = Prop(engine, "Rear Wheels", "rear-wheels", -280, -140, 280, 200, "circle");
        var hooks = Prop(engine, "Tow Hooks", "tow-hooks", 380, -60, 180, 200);

        // The shot does nothing by itself on completion; the sand step closes it through its own
        // callback.
        var wheelShot = kit.ZoomShot(Shots.RearWheels, "Rear Wheels", lot, wheels, A("wheels-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // The names Dig and Sand are repeated in the steps below, both as the clip and in the key
        // built by K, so they have to be renamed together.
        var mud = Spot(wheelShot, "Mud", "mud", 0, -60, 700, 340, "mud", [("Dig", 0.8f), ("Sand", 0.8f)]);
        // Both overlays start hidden at the same place as the mud. Digging shows this one, and
        // pouring sand swaps it for the sanded one, so the two are not shown together.
        var dug = Still(wheelShot, "Dug Out", "mud-dug", 0, -60, 700, 340).Active(false);
        var sanded = Still(wheelShot, "Sanded", "mud-sanded", 0, -60, 700, 340).Active(false);
        // The order is enforced and the sand step also starts closed, so sand cannot be poured on
        // mud that has not been dug. The text given to a drop describes what is still in the way.
        kit.Steps(Groups.Mud, "Mud", mud, followOrder: true)
            .Drop(0, "Dig", Items.Shovel, K("mud", "Dig"), "Dig", P + "MUD_DEEP", s => s
                .Set(x => x.HintUniqueID, Clues.Dig).Set(x => x.InteractionState, Shows(dug))
                .On(x => x.OnCompleted, script, l => l.MudCharTxtStart()))
            .Drop(Steps.MudSand, "Sand", Items.Sand, K("mud", "Sand"), "Sand", P + "MUD_SLIPPERY", s => s
                .Set(x => x.HintUniqueID, Clues.PourSand).Set(x => x.InteractionState, Swaps([dug], [sanded]))
                .On(x => x.OnCompleted, kit.ZoomShotManager, z => z.CloseCurrentZoomShot()), open: false);
        kit.Text(P + "MUD_DEEP", "The wheels are sunk to the axle. Something to dig with...");
        kit.Text(P + "MUD_SLIPPERY", "Dug out, but the mud is too slippery to grip.");

        // The winch: a key in each slot in turn, turned and its pin pulled to free the next; the last lets the ropes go.
        var winch = Prop(lot, "Winch", "winch", 760, 180, 260, 300);
        var winchShot = kit.ZoomShot(Shots.Winch, "Winch", lot, winch, A("winch-closeup", 900, 600));
        // The ropes start hidden and go to WinchDrum, which ties them to the winch. Four ropes
        // stand at -270, -90, 90 and 270.
        var ropes = Enumerable.Range(0, RopeCount).Select(i => Prop(winchShot, "Rope " + (i + 1), "rope", -270 + 180 * i, -200, 150, 110, "diamond").Active(false)).ToArray();
        WinchDrum(winchShot, ropes);

        // The tow hooks: a rope on each of the four, and the winch pulls the engine out.
        var hookShot = kit.ZoomShot(Shots.TowHooks, "Tow Hooks", lot, hooks, A("hooks-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Four short clips, one per rope, and a longer Pull. The rope names are rebuilt below as
        // "Rope" plus the index plus one, so index 0 must find Rope1.
        var bar = Spot(hookShot, "Tow Bar", "tow-bar", 0, 0, 760, 360, "tow", [("Rope1", 0.4f), ("Rope2", 0.4f), ("Rope3", 0.4f), ("Rope4", 0.4f), ("Pull", 1.2f)]);
        // The positions use the same formula as the drop spots below, so the rope shown for index
        // i lies on hook i.
        var tied = Enumerable.Range(0, RopeCount).Select(i => Still(bar, "Rope On " + (i + 1), "rope-tied", -270 + 180 * i, 0, 120, 200).Active(false)).ToArray();
        // Must hold one clue per rope in hook order, because the steps and the clue chain at the
        // end both index it up to RopeCount.
        int[] ropeClues = { Clues.Rope1, Clues.Rope2, Clues.Rope3, Clues.Rope4 };
        var hookSteps = kit.Steps(Groups.Engine, "Tow Hooks", bar);
        // Kept beyond the loop because the tow hook clues point at these spots.
        var hookSpots = new ObjectWriter[RopeCount];
        for (int i = 0; i < RopeCount; i++)
        {
            // The callback captures this copy; capturing i itself would let a callback run after
            // the loop see its final value.
            int n = i;
            hookSpots[i] = DropSpot(bar, "Hook " + (n + 1), -270 + 180 * n, 0, 140, 220);
            hookSteps.Drop(Steps.RopeSteps[n], "Rope " + (n + 1), Items.TowRope, K("tow", "Rope" + (n + 1)), "Rope" + (n + 1), P + "HOOK_EMPTY", s =>
            {
                s.Set(x => x.HintUniqueID, ropeClues[n]).Set(x => x.InteractionState, Shows(tied[n]));
                // The script has a separate method per rope, so the index picks one. The default
                // case serves index 3, and a fifth rope would also land there and report as the
                // fourth.
                switch (n)
                {
                    case 0: s.On(x => x.OnCompleted, script, l => l.RopeDraged1()); break;
                    case 1: s.On(x => x.OnCompleted, script, l => l.RopeDraged2()); break;
                    case 2: s.On(x => x.OnCompleted, script, l => l.RopeDraged3()); break;
                    default: s.On(x => x.OnCompleted, script, l => l.RopeDraged4()); break;
                }
            }, open: false);
        }
        // CanPlay is false, so this automatic step does not start until that flag is lifted. When
        // the pull ends, the shot is closed and the script is told that the task is done.
        hookSteps.Auto(Steps.EnginePull, "Pull", K("tow", "Pull"), "Pull", s => s.Set(x => x.CanPlay, false)
            .On(x => x.OnCompleted, kit.ZoomShotManager, z => z.CloseCurrentZoomShot())
            .On(x => x.OnCompleted, script, l => l.Task2Completed()));
        kit.Text(P + "HOOK_EMPTY", "A tow hook. A rope from the winch would go here.");

        kit.Item(Items.Shovel, "Shovel", A("shovel-item", 110, 150), P + "ITEM_SHOVEL", "Shovel").Piece(0, "Shovel", shovel, stoveShot);
        // Unlike the shovel, collecting the sand also notifies the script.
        kit.Item(Items.Sand, "Sand", A("sand-item", 150, 110), P + "ITEM_SAND", "Box of sand")
            .Piece(0, "Sand", sand, stoveShot, more: p => p.On(x => x.OnCollected, script, l => l.MudBox1Collected()));
        var keyItem = kit.Item(Items.WinchKeys, "Winch Keys", A("winch-key-item", 110, 150), P + "ITEM_WINCH_KEY", "Winch key");
        for (int i = 0; i < KeyCount; i++)
        {
            int n = i;
            // The five keys are pieces of one inventory item, with piece n bound to the prop
            // keys[n]. Collecting one calls the script method with the matching number, so piece 0
            // reports KeyOut1.
            keyItem.Piece(n, "Key " + (n + 1), keys[n], cabinetShot, more: p =>
            {
                switch (n)
                {
                    case 0: p.On(x => x.OnCollected, script, l => l.KeyOut1()); break;
                    case 1: p.On(x => x.OnCollected, script, l => l.KeyOut2()); break;
                    case 2: p.On(x => x.OnCollected, script, l => l.KeyOut3()); break;
                    case 3: p.On(x => x.OnCollected, script, l => l.KeyOut4()); break;
                    default: p.On(x => x.OnCollected, script, l => l.KeyOut5()); break;
                }
            });
        }
        var ropeItem = kit.Item(Items.TowRope, "Tow Rope", A("rope-item", 150, 110), P + "ITEM_ROPE", "Tow rope");
        for (int i = 0; i < RopeCount; i++) ropeItem.Piece(i, "Rope " + (i + 1), ropes[i], winchShot);

        // Clues, in the order the hint follows them.
        kit.Clue(Clues.StoveCorner, "Stove Corner", lot, stove, HintType.ZoomShot).Next(Clues.Shovel).GoesToRoom();
        kit.Clue(Clues.Shovel, "Shovel", lot, shovel, HintType.DirectCollect).CompletesOnTap().Next(Clues.Sand).Back(Clues.StoveCorner);
        kit.Clue(Clues.Sand, "Sand Box", lot, sand, HintType.DirectCollect).CompletesOnTap().Completes(Clues.StoveCorner).ThenClose().Back(Clues.StoveCorner);
        kit.Clue(Clues.RearWheels, "Rear Wheels", lot, wheels, HintType.ZoomShot).Next(Clues.Dig);
        // If the shovel is not held, the hint falls back to the stove corner where it is
        // collected. The sand clue below does the same.
        kit.Clue(Clues.Dig, "Dig", lot, DropSpot(mud, "Dig Here"), HintType.Inventory).Item(Items.Shovel).Otherwise(Clues.StoveCorner)
            .CompletesOnTap().Next(Clues.PourSand).Back(Clues.RearWheels);
        kit.Clue(Clues.PourSand, "Pour Sand", lot, DropSpot(mud, "Sand Here"), HintType.Inventory).Item(Items.Sand).Otherwise(Clues.StoveCorner)
            .CompletesOnTap().Completes(Clues.RearWheels).ThenClose().Back(Clues.RearWheels);
        RustyBoxClues(lot);
        kit.Clue(Clues.KeyCabinet, "Key Cabinet", lot, cabinet, HintType.ZoomShot).Next(Clues.CabinetLock);
        CabinetLockClue(lot);
        for (int i = 0; i < KeyCount; i++)
        {
            var c = kit.Clue(Clues.TakeKeys[i], "Key " + (i + 1), lot, keys[i], HintType.DirectCollect).CompletesOnTap().Back(Clues.KeyCabinet);
            // With five keys, indexes 0 to 3 lead to the next key, and index 4 completes the
            // cabinet clue and closes the shot instead.
            if (i < KeyCount - 1) c.Next(Clues.TakeKeys[i + 1]);
            else c.Completes(Clues.KeyCabinet).ThenClose();
        }
        kit.Clue(Clues.CloseCabinet, "Close The Cabinet", lot, close, HintType.DirectCollect).CompletesOnTap();
        Gearbox(lot);
        kit.Clue(Clues.Winch, "Winch", lot, winch, HintType.ZoomShot).Next(Clues.Key1);
        WinchClues(lot);
        for (int i = 0; i < RopeCount; i++)
        {
            // The Shackles clues point at the ropes lying in the winch shot, not at the tow hooks;
            // the hooks use ropeClues.
            var c = kit.Clue(Clues.Shackles[i], "Rope " + (i + 1), lot, ropes[i], HintType.DirectCollect).CompletesOnTap().Back(Clues.Winch);
            if (i < RopeCount - 1) c.Next(Clues.Shackles[i + 1]);
            else c.Completes(Clues.Winch).ThenClose();
        }
        kit.Clue(Clues.TowHooks, "Tow Hooks", lot, hooks, HintType.ZoomShot).Next(Clues.Rope1);
        for (int i = 0; i < RopeCount; i++)
        {
            // A tow hook needs a rope in the inventory, so without one the hint goes back to the
            // winch, where the ropes are collected.
            var c = kit.Clue(ropeClues[i], "Tow Hook " + (i + 1), lot, hookSpots[i], HintType.Inventory).Item(Items.TowRope).Otherwise(Clues.Winch)
                .CompletesOnTap().Back(Clues.TowHooks);
            if (i < RopeCount - 1) c.Next(ropeClues[i + 1]);
            else c.Completes(Clues.TowHooks).ThenClose();
        }
    }
}
