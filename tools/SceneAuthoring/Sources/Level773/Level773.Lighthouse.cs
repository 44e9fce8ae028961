/*
 * Writes the lighthouse room of level 773, where the separate puzzle chains meet. The plaque gives
 * the code for the sea chest, whose pin mends the cupboard, and a pinned note gives the code for
 * the gear box. The gear box and cupboard each yield a shard; with the three from the garden they
 * fill the mirror's five sockets. The wiped mirror leads through its lamps to the safe, and the
 * safe to the hatch over the lamp switch, which shows the end page. Codes come from
 * Level773Layout, so a clue and its lock read the same array.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_773;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_773.Level773Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level773;

// Inside the lighthouse: the Kestrune figurehead, the keeper's board of notes, the gear box, the card
// cupboard, the signal mirror with the safe behind it, and the lamp.
internal sealed partial class Build773
{
    /// <summary>
    /// Adds each close-up's objects from back to front, and makes an object before the step or clue
    /// that refers to it. Both orders matter when lines are moved.
    /// </summary>
    void Lighthouse()
    {
        Arrow(lighthouse, "To The Yard", "arrow-down", 0, -440, yard.Index);
        var kestrune = Prop(lighthouse, "Kestrune", "figurehead", -700, -40, 260, 520);
        var board = Still(lighthouse, "Board", "board", -250, 180, 520, 360);
        var cupboard = Prop(lighthouse, "Cupboard", "cupboard", 650, -80, 300, 520);
        var gearBox = Prop(lighthouse, "Gear Box", "gear-box", -250, -230, 300, 200);
        var mirror = Prop(lighthouse, "Mirror", "mirror", 230, 60, 300, 420);
        var hatchShut = Still(lighthouse, "Lamp Hatch", "hatch-shut", -250, -65, 240, 100);
        // Shares its centre with the shut hatch and stays hidden until the hatch step swaps the
        // two.
        var lampSwitch = Prop(lighthouse, "Lamp Switch", "lamp-switch", -250, -65, 140, 100).Active(false);
        Sparkle(lighthouse, -700, 240);
        Sparkle(lighthouse, 230, 300);

        // ---- Kestrune: the plaque on her stand gives the chest's wheels ----
        var kShot = kit.ZoomShot(Shots.Kestrune, "Kestrune", lighthouse, kestrune, A("figurehead-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.Kestrune()));
        Still(kShot, "Figurehead", "figurehead-large", -200, 0, 300, 560);
        var plaque = Prop(kShot, "Plaque", "plaque", 200, -60, 380, 200,
            button: b => b.On(x => x.OnClick, script, s => s.ScrollClueViewed()));
        // The figures under the name come from the code of the chest's wheels, so this plaque
        // stays right when that code changes.
        Ink(plaque, "Plaque Text", P + "PLAQUE", "KESTRUNE\n" + string.Join(" ", Level773Layout.Codes.Wheels), 0, 0, 340, 170, 40);
        kit.Clue(Clues.Kestrune, "Kestrune", lighthouse, kestrune, HintType.ZoomShot).Next(Clues.Plaque).GoesToRoom();
        kit.Clue(Clues.Plaque, "Plaque", lighthouse, plaque, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Kestrune).Back(Clues.Kestrune);

        // ---- the board: six pinned notes, each a close-up ----
        (int Shot, string Name, string Text)[] notes =
        {
            (Shots.Board1, "Keeper's Note", "Gear box: " + string.Join(" ", Level773Layout.Codes.GearBox)),
            (Shots.Board2, "Photo", "Kestrune, wrecked on the Point, 1911. Her figurehead came ashore."),
            (Shots.Board3, "Tide Table", "High water 06:40 and 19:05."),
            (Shots.Board4, "Postcard", "Dear Ada, come for the summer. The lamp misses you."),
            (Shots.Board5, "Shopping List", "Oil, wicks, bread for the dog."),
            (Shots.Board6, "Chart", "Keep the mirror clean: five shards, five lamps."),
        };
        var noteTexts = new ObjectWriter[notes.Length];
        // The position in the table matters: entry 0 must stay the keeper's note and entry 1 the
        // photo, because the tests on i below give them their events and hints. The others can be
        // read but have no clue.
        for (int i = 0; i < notes.Length; i++)
        {
            var (shotId, name, text) = notes[i];
            // Lays the notes out in rows of three, 180 apart across and 170 down. Entry 4 has
            // column 1 and row 1, which puts it at x 0, y -90.
            var pinned = Prop(board, name, "pinned-note", -180 + 180 * (i % 3), 80 - 170 * (i / 3), 150, 140);
            var shot = kit.ZoomShot(shotId, name, lighthouse, pinned, A("note-closeup", 900, 600));
            noteTexts[i] = Prop(shot, name + " Text", "note-paper", 0, 0, 620, 420);
            // The text key is built from the index, so reordering the table moves each text to
            // another key.
            Ink(noteTexts[i], "Words", P + "NOTE_" + i, text, 0, 0, 560, 360, 40);
            // Tapping the keeper's note tells the script that the gear box's code has been seen;
            // opening its close-up alone does not.
            if (i == 0) noteTexts[i].With<Button>(b => b.On(x => x.OnClick, script, s => s.Base2ClueViewed()));
            if (i == 0) kit.Clue(Clues.KeeperNote, name, lighthouse, pinned, HintType.ZoomShot).Next(Clues.NoteFigures).GoesToRoom();
            if (i == 0) kit.Clue(Clues.NoteFigures, name + " Text", lighthouse, noteTexts[i], HintType.DirectCollect).CompletesOnTap().Completes(Clues.KeeperNote).Back(Clues.KeeperNote);
            if (i == 1) kit.Clue(Clues.Photo, name, lighthouse, pinned, HintType.ZoomShot).Next(Clues.PhotoCaption).GoesToRoom();
            if (i == 1) kit.Clue(Clues.PhotoCaption, name + " Text", lighthouse, noteTexts[i], HintType.DirectCollect).CompletesOnTap().Completes(Clues.Photo).Back(Clues.Photo);
        }

        // ---- the gear box: the keeper's note opens it, a shard inside ----
        var gearShard = Prop(lighthouse, "Gear Shard", "shard", -250, -130, 90, 90).Active(false);
        Item(Items.GearShard, "Gear Shard", "shard", "Mirror shard", gearShard, lighthouse, handed: true,
            more: p => p.On(x => x.OnCollected, script, s => s.MirrorCollectProcess(2)));
        var gShot = kit.ZoomShot(Shots.GearBox, "Gear Box", lighthouse, gearBox, A("gear-box-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.ShowBase2()));
        var gLid = Still(gShot, "Gear Lid", "gear-lid", 0, 180, 700, 160);
        // Closed until the lock is solved; it then removes the lid and gives the shard, which lies
        // in the room and not in this close-up.
        var gSpot = Opener(gShot, "Gear Lid Spot", "gear-lid-spot-spot", 0, 270, 300, 50, Level773Ids.Hotspots.AfterBase2, Clues.GearOpen,
            [gLid], [], Gives(gearShard), open: false);
        // As with the shed, the shell and lock are kept in fields, while the host takes the
        // completion event and serves as the hint's target.
        var (gShell, gLock, gHost) = NumberLock(gShot, Locks.Base2, "Gear Lock", "GEARS", Level773Layout.Codes.GearBox, Clues.GearDials,
            "Base2Completed", "The gear box opens with four numbers. The keeper wrote them down.", 0, -30, 0.6f);
        base2Shell = gShell;
        base2 = gLock;
        gHost.With<BaseNumberSolving>(l => l.On(x => x.OnCompleted, script, s => s.Base2Completed()));
        kit.Clue(Clues.Base2Clue, "Gear Box", lighthouse, gearBox, HintType.ZoomShot).Next(Clues.GearDials).GoesToRoom();
        // Solving the dials closes the clues for the box and for its lid, so hints do not return
        // to either.
        kit.Clue(Clues.GearDials, "Gear Dials", lighthouse, gHost, HintType.Solving).Solving(Level773Ids.Solving.Base2)
            .Completes(Clues.Base2Clue, Clues.GearOpen).Back(Clues.Base2Clue);
        kit.Clue(Clues.GearOpen, "Gear Box Open", lighthouse, gSpot, HintType.DirectCollect).CompletesOnTap();

        // ---- the cupboard: the brass pin mends its hinge, the cards inside, a shard in its drawer ----
        var cardShard = Prop(lighthouse, "Card Shard", "shard", 650, 40, 90, 90).Active(false);
        Item(Items.CardShard, "Card Shard", "shard", "Mirror shard", cardShard, lighthouse, handed: true,
            more: p => p.On(x => x.OnCollected, script, s => s.MirrorCollectProcess(3)));
        var cShot = kit.ZoomShot(Shots.Cupboard, "Cupboard", lighthouse, cupboard, A("cupboard-closeup", 900, 600));
        var cDoor = Still(cShot, "Cupboard Door", "cupboard-door", 0, 0, 520, 540);
        // Hidden behind the door until the pin is fitted in the hinge.
        var cards = Prop(cShot, "Card Frame", "card-frame", 0, 60, 400, 300).Active(false);
        // Fitting the pin takes the door away and shows the card frame in one step, so the cards
        // cannot be played before that.
        var hinge = Dropper(cShot, "Hinge", "hinge", 230, 150, 90, 140, Level773Ids.Hotspots.Hinge, Clues.Hinge, Items.Pin,
            "HINGE", "The hinge has lost its pin. The door will not open.", null, [cDoor], [cards]);
        var drawerShut = Still(cShot, "Drawer", "cupboard-drawer", 0, -200, 400, 110);
        // Covers exactly the drawer's picture and is written closed; its hotspot id ties it to the
        // end of the card puzzle. Opening it hides the drawer front and gives the shard.
        var drawer = Opener(cShot, "Drawer Spot", "drawer-spot-spot", 0, -200, 400, 110, Level773Ids.Hotspots.AfterPuzzle, Clues.Drawer,
            [drawerShut], [], Gives(cardShard), open: false);
        Cards(cards);
        kit.Clue(Clues.CupboardGroup, "Cupboard", lighthouse, cupboard, HintType.ZoomShot).Next(Clues.Hinge).GoesToRoom();
        // The pin comes out of the sea chest, so without it the hint goes to the chest's clue in
        // the boathouse.
        kit.Clue(Clues.Hinge, "Hinge", lighthouse, hinge, HintType.Inventory).Item(Items.Pin).Otherwise(Clues.ScrollClue).CompletesOnTap()
            .Next(Clues.Cards).Back(Clues.CupboardGroup);
        kit.Clue(Clues.Cards, "Cards", lighthouse, cards, HintType.Solving).Solving(Level773Ids.Solving.Cards).Back(Clues.CupboardGroup);
        // The drawer is the last thing in the cupboard, so tapping it closes the clues for the
        // cupboard, hinge and cards at once.
        kit.Clue(Clues.Drawer, "Drawer", lighthouse, drawer, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CupboardGroup, Clues.Hinge, Clues.Cards);

        // ---- the mirror: five shards, a wipe, its five lamps, and the safe behind it ----
        var mShot = kit.ZoomShot(Shots.Mirror, "Mirror", lighthouse, mirror, A("mirror-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.ShowMirror()).On(x => x.OnZoomShotOpened, script, s => s.ShowBase3()));
        var glass = Still(mShot, "Glass", "mirror-glass", 0, 60, 560, 400);
        // The safe and the light's figures both start hidden; the mirror's Swing step shows them
        // together with the dials.
        var safe = Prop(mShot, "Safe", "safe", 0, 60, 520, 380).Active(false);
        var light = Ink(mShot, "Light Code", P + "LIGHT", string.Join(" ", Level773Layout.Codes.Safe), -330, 200, 200, 70, 44).Active(false);
        // The safe's dials under the shard sockets, so a shard dropped on a socket lands there.
        var (sShell, sLock, sHost) = NumberLock(mShot, Locks.Base3, "Safe Lock", "SAFE", Level773Layout.Codes.Safe, Clues.Base3Clue,
            "Base3", "The safe opens with the four numbers the mirror's light throws.", 40, 60, 0.5f);
        // The clue for the lamps further down reads mirrorLamps, so this call has to come before
        // it.
        MirrorLamps(mShot);
        // The safe's dials show once the mirror has swung aside.
        sHost.Active(false);
        var wipeSpot = Spot(mShot, "Mirror Frame", "mirror-frame-spot", 360, 200, 100, 100, Controller("mirror", ("Wipe", Step), ("Shine", Step), ("Swing", Step)));
        var dusty = Still(mShot, "Dust", "dust", 0, 60, 560, 400);
        // Wipe removes the dust and lets the script check the mirror. Shine changes no objects
        // here, and Swing replaces the glass with the safe, the light's figures and the dials.
        // Shine and Swing are written closed, so they wait to be opened.
        kit.Steps(Level773Ids.Hotspots.Mirror, "Mirror", wipeSpot)
            .Tap(0, "Wipe", K("mirror", "Wipe"), "Wipe", "", TappedOn(wipeSpot, s => s.Set(x => x.HintUniqueID, Clues.Wipe)
                .Set(x => x.InteractionState, Swaps([dusty], [])).On(x => x.OnCompleted, script, l => l.EnableMirrorSol())))
            .Tap(1, "Shine", K("mirror", "Shine"), "Shine", "", null, open: false)
            .Tap(2, "Swing", K("mirror", "Swing"), "Swing", "", TappedOn(wipeSpot, s => s.Set(x => x.InteractionState, Swaps([glass], [safe, light, sHost]))), open: false);
        // Runs parallel to items: entry i names the clue to follow when shard i is missing. Entry
        // 3, the gear shard, leads to the gear box, and the first three lead to the shed's
        // clutter. A change to one array needs the same change in the other.
        int[] sources = { Clues.HiddenEntry, Clues.HiddenEntry, Clues.HiddenEntry, Clues.Base2Clue, Clues.CupboardGroup };
        int[] items = { Items.HiddenA, Items.HiddenB, Items.HiddenC, Items.GearShard, Items.CardShard };
        var sockets = new ObjectWriter[5];
        for (int i = 0; i < 5; i++)
        {
            // Spreads the sockets evenly about the centre, at x -240, -120, 0, 120 and 240.
            float sx = -240 + 120 * i;
            // Made before its socket and in the same place, so the socket lies on top and receives
            // the drop.
            var fitted = Still(mShot, "Shard In " + i, "shard", sx, -215, 90, 90);
            // Hotspot and clue ids are counted up from a first id, so both sets need five
            // consecutive values. A filled socket makes the same script call as the wipe, so the
            // check is reached after the last of these six actions whatever their order.
            sockets[i] = Dropper(mShot, "Socket " + i, "socket", sx, -215, 100, 100, Level773Ids.Hotspots.FirstSocket + i, Clues.FirstShard + i, items[i],
                "SOCKET", "A gap in the mirror's rim, the shape of a shard.", s => s.On(x => x.OnCompleted, script, l => l.EnableMirrorSol()), [], [fitted]);
        }
        base3Shell = sShell;
        base3 = sLock;
        sHost.With<BaseNumberSolving>(l => l.On(x => x.OnCompleted, script, s => s.Base3Completed()));

        kit.Clue(Clues.MirrorClue, "Mirror", lighthouse, mirror, HintType.ZoomShot).Next(Clues.FirstShard).GoesToRoom();
        // The hints walk the sockets from left to right: socket 3 leads on to FirstShard + 4, and
        // socket 4 to the wipe.
        for (int i = 0; i < 5; i++)
            kit.Clue(Clues.FirstShard + i, "Socket " + i, lighthouse, sockets[i], HintType.Inventory).Item(items[i]).Otherwise(sources[i])
                .CompletesOnTap().Next(i < 4 ? Clues.FirstShard + i + 1 : Clues.Wipe).Back(Clues.MirrorClue);
        kit.Clue(Clues.Wipe, "Wipe", lighthouse, wipeSpot, HintType.DirectCollect).CompletesOnTap().Back(Clues.MirrorClue);
        // Solving the lamps closes the clues for the five sockets and the wipe, since that work is
        // behind the player by then.
        kit.Clue(Clues.Lamps, "Mirror Lamps", lighthouse, mirrorLamps, HintType.Solving).Solving(Level773Ids.Solving.Mirror)
            .Completes(Clues.FirstShard, Clues.FirstShard + 1, Clues.FirstShard + 2, Clues.FirstShard + 3, Clues.FirstShard + 4, Clues.Wipe).Back(Clues.MirrorClue);
        kit.Clue(Clues.Base3Clue, "Safe Dials", lighthouse, sHost, HintType.Solving).Solving(Level773Ids.Solving.Base3).Back(Clues.MirrorClue);
        // Also closes the clues for the mirror and the dials, so hints move on from the mirror.
        kit.Clue(Clues.Base3Group, "Safe", lighthouse, safe, HintType.DirectCollect).Completes(Clues.MirrorClue, Clues.Base3Clue);

        // ---- the lamp: the hatch opens once the safe does, and its switch ends the level ----
        var hatch = Opener(lighthouse, "Hatch Spot", "hatch-spot-spot", -250, -120, 240, 20, Level773Ids.Hotspots.AfterBase3, -1,
            [hatchShut], [lampSwitch], open: false);
        // Pressing the switch shows the end page first and then records the end of the level in
        // the save data.
        lampSwitch.With<Button>(b => b.On(x => x.OnClick, endPage, o => o.SetActive(true)).On(x => x.OnClick, kit.Hub, h => h.AddCustomStringToSaveData(Flags.EndLevel)));
        // The hint points at the switch itself; the hatch step above is given -1 in place of a
        // clue.
        kit.Clue(Clues.Base3Next, "Lamp Switch", lighthouse, lampSwitch, HintType.DirectCollect).CompletesOnTap().GoesToRoom();
        _ = hatch;
        _ = noteTexts;
    }
}
