using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_769.Level769Ids;

namespace SceneAuthoring.Sources.Level769;

// After the care: the clock room put back as it was this morning (the cracked wheel mended in the vice and
// its spare fitted to the orchard door, the flower pot back on its shelf, the crank back in the card case's
// clockwork, the old clock's case key back in its lock), the clock's hands turned back, and the courtyard put back in its turn
// (Brask's letter in the letterbox, the side door shut, the two halves of his key in the courtyard door's
// two locks) until the door locks behind Mara and Brask.
internal sealed partial class Build769
{
    void Reverse()
    {
        ClockRoomTurnedBack();
        WorkshopTurnedBack();
        CourtyardTurnedBack();
    }

    // ---- the clock room: five things put back; the sixth hotspot (the metal box) was done on the way in ----
    void ClockRoomTurnedBack()
    {
        // The orchard door slammed shut in the care: the way to the orchard goes (the script hides it) and its
        // winding gear is empty again; its wheel lies cracked on the floor.
        var mended = Still(clockRoom, "Orchard Door Mended", "orchard-door-mended", 560, -170, 200, 340).Active(false);
        var doorGear = Spot(clockRoom, "Orchard Door Shut", "orchard-door-shut", 560, -170, 200, 340, Controller("door-gear-fit", ("Fit", step))).Active(false);
        // With the door shut the way to the orchard is over: its clue is done.
        doorGear.Add<CompletesClueWhenShown>(c => c.Set(x => x.hintManager, kit.Hints).Set(x => x.clueID, Clues.OrchardWay));
        var cracked = Pickup(clockRoom, "Cracked Wheel", "cracked-wheel", 380, -390, 110, 110, "WHEEL_CRACKED",
            "The orchard door's wheel cracked as the door slammed.", s => s.BG3_BrokenWeelCollected());
        Handed(Items.BrokenWheel, "Cracked Wheel", "cracked-wheel", "Cracked wheel", 380, -390);

        // Brask's vice on the wall: the cracked wheel clamped for mending; his spare rolls out of the open drawer.
        var vice = Spot(clockRoom, "Vice", "vice", -620, -40, 200, 160, Controller("vice-clamp", ("Clamp", step))).Active(false);
        var drawer = Still(clockRoom, "Open Drawer", "drawer-open", -620, -180, 200, 90).Active(false);
        var viceHeld = Still(clockRoom, "Vice With Wheel", "vice-held", -620, -40, 200, 160).Active(false);
        Handed(Items.NewWheel, "Spare Wheel", "spare-wheel", "Spare wheel", -620, -180);
        Caption(P + "VICE", "Brask's vice. It could hold a broken wheel for mending.");

        // The shelf the pot fell from: a ring in the dust shows its place; under the pot lay the gear box's crank.
        var shelf = Spot(clockRoom, "Wall Shelf", "shelf-bare", 300, 330, 280, 110, Controller("shelf-pot", ("Set", step))).Active(false);
        var dust = Prop(clockRoom, "Dust Ring", "dust-ring", 500, 330, 90, 70, "circle",
            b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "DUST"))).Active(false);
        Caption(P + "DUST", "A ring in the dust: a flower pot stood here this morning.");
        var shelfPot = Still(clockRoom, "Shelf With Pot", "shelf-pot", 300, 330, 280, 110).Active(false);
        var pot = Pickup(clockRoom, "Fallen Pot", "fallen-pot", 150, -380, 100, 110, "POT_FALLEN",
            "Brask's flower pot, knocked off its shelf.", s => s.BG3_FlowerPotAdded());
        Handed(Items.Pot, "Flower Pot", "flower-pot", "Flower pot", 150, -380);
        Handed(Items.Pots, "Crank", "crank", "Crank", 300, 330);
        Caption(P + "SHELF", "The shelf is bare.");

        // The card case's clockwork has lost its crank (its socket shows empty); wound again, the case lets out the
        // old clock's case key, kept inside it. The clock's case locked again gives back Brask's letter.
        var socket = Still(clockRoom, "Case Socket", "case-socket", -440, 165, 60, 60, "circle").Active(false);
        var crank = Still(clockRoom, "Case Crank", "case-crank", -440, 165, 70, 70).Active(false);
        Handed(Items.DoorKey, "Case Key", "case-key", "Clock case key", -520, 240);
        Caption(P + "GEAR_BOX", "The case's clockwork has lost its crank.");
        var caseLock = Spot(clockRoom, "Clock Case", "clock-case", 0, 20, 120, 120, Controller("clock-case-lock", ("Lock", step)));
        var caseLocked = Still(clockRoom, "Clock Case Locked", "clock-case-locked", 0, 20, 120, 120).Active(false);
        Handed(Items.CluePaper, "Letter", "letter", "Brask's letter", 0, 20);
        Caption(P + "CASE", "The old clock's case stands unlocked.");

        // The clock's hands, once the room is whole: turned back, they take Mara and Brask to the courtyard.
        naviBackBG3 = Passage(clockRoom, "Clock Hands", "clock-hands", 0, 190, 170, 170, courtyard.Index, "circle").Active(false);
        naviBackBG3.With<Button>(b => b.On(x => x.OnClick, cutscene, o => o.SetActive(true))
            .On(x => x.OnClick, cutscene.Get<Animator>(), a => a.SetTrigger(TurnBackTrigger)));

        // The script shows these as the care ends; an entry whose replay test is a clue done long before (91,
        // the repair card) shares the object of a later entry, whose own test decides.
        bg3Reverse[0] = shelf;
        bg3Reverse[1] = doorGear;
        bg3Reverse[2] = vice;
        bg3Reverse[3] = drawer;
        bg3Reverse[4] = doorGear;
        bg3Captions[0] = cracked;
        bg3Captions[1] = dust;
        bg3Captions[2] = pot;
        bg3Captions[3] = socket;

        // Each put-back saves its part of the room's record and asks whether the room is whole.
        Action<Fields<AnimationType>> Back(int part, int clue, params string[] more) => s =>
        {
            s.Set(v => v.HintUniqueID, clue).On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.BG3Care[part]));
            foreach (var f in more) s.On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(f));
            s.On(v => v.OnCompleted, script, l => l.BG3_AllReverseProcessCompleted());
        };

        kit.Steps(Hotspots.Vice, "Vice", vice).Drop(0, "Clamp", Items.BrokenWheel, K("vice-clamp", "Clamp"), "Clamp", P + "VICE", s =>
        {
            Back(0, Clues.Vice)(s);
            s.Set(v => v.InteractionState, Swaps([vice, drawer], [viceHeld])).On(v => v.OnCompleted, script, l => l.BG3_NeweelReverse());
        });
        kit.Steps(Hotspots.OrchardDoorGear, "Orchard Door Shut", doorGear).Drop(0, "Fit", Items.NewWheel, K("door-gear-fit", "Fit"), "Fit", P + "ORCHARD_DOOR", s =>
        {
            Back(1, Clues.OrchardDoorGear)(s);
            s.Set(v => v.InteractionState, Swaps([doorGear], [mended]));
        });
        kit.Steps(Hotspots.Shelf, "Wall Shelf", shelf).Drop(Hotspots.ShelfStep, "Set", Items.Pot, K("shelf-pot", "Set"), "Set", P + "SHELF", s =>
        {
            Back(2, Clues.Shelf)(s);
            s.Set(v => v.InteractionState, Swaps([shelf, dust], [shelfPot])).On(v => v.OnCompleted, script, l => l.BG3_FlowerPotAdded2());
        }, open: false);
        gearBoxSteps.Drop(Hotspots.GearBoxCrankStep, "Crank", Items.Pots, K("gear-box-crank", "Crank"), "Crank", P + "GEAR_BOX", s =>
        {
            Back(3, Clues.CaseCrank)(s);
            s.Set(v => v.InteractionState, Swaps([socket], [crank])).On(v => v.OnCompleted, script, l => l.BG3_DoorkeyReversefun());
        }, open: false);
        // The metal box (group 23) was opened on the way in: its part is counted with the clock case's.
        kit.Steps(Hotspots.ClockCase, "Clock Case", caseLock).Drop(0, "Lock", Items.DoorKey, K("clock-case-lock", "Lock"), "Lock", P + "CASE", s =>
        {
            Back(4, Clues.ClockCase, Flags.BG3Care[5])(s);
            s.Set(v => v.InteractionState, Swaps([caseLock], [caseLocked])).On(v => v.OnCompleted, script, l => l.BG3_CluePaperReverse());
        });

        // Clues in the order the room is put back. The first one stands for the whole phase: while a clue of the
        // rooms before it is open (the orchard's), the hint goes there.
        Gate(kit.Clue(Clues.CrackedWheel, "Cracked Wheel", clockRoom, cracked, HintType.DirectCollect).CompletesOnTap(), orchard, courtyard);
        kit.Clue(Clues.Vice, "Vice", clockRoom, DropSpot(vice, "Vice"), HintType.Inventory).Item(Items.BrokenWheel).CompletesOnTap();
        kit.Clue(Clues.OrchardDoorGear, "Orchard Door Shut", clockRoom, DropSpot(doorGear, "Orchard Door Shut"), HintType.Inventory)
            .Item(Items.NewWheel).CompletesOnTap();
        kit.Clue(Clues.FallenPot, "Fallen Pot", clockRoom, pot, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Shelf, "Wall Shelf", clockRoom, DropSpot(shelf, "Wall Shelf"), HintType.Inventory).Item(Items.Pot).CompletesOnTap();
        kit.Clue(Clues.CaseCrank, "Card Case", clockRoom, DropSpot(gearBoxSpot, "Card Case Crank"), HintType.Inventory).Item(Items.Pots).CompletesOnTap();
        kit.Clue(Clues.ClockCase, "Clock Case", clockRoom, DropSpot(caseLock, "Clock Case"), HintType.Inventory).Item(Items.DoorKey).CompletesOnTap();
        kit.Clue(Clues.ClockHands, "Clock Hands", clockRoom, naviBackBG3, HintType.DirectCollect).CompletesOnTap();
    }

    // ---- the courtyard: the letterbox, the side door and the courtyard door's two locks ----
    void CourtyardTurnedBack()
    {
        // Brask rests by the wall as the clock's turning ends; he walks over to Mara, and at the very end they go.
        careAnim = Spot(courtyard, "Brask Resting", "brask-rest", 200, -350, 200, 240, Controller("brask-walk", ("Walk", step), ("Leave", step))).Active(false);
        kit.Steps(Hotspots.Walk, "Brask Resting", careAnim)
            .Auto(0, "Walk", K("brask-walk", "Walk"), "Walk", s => s.On(v => v.OnCompleted, script, l => l.BG1_RevseZoomsEnable()))
            .Auto(1, "Leave", K("brask-walk", "Leave"), "Leave", s => s.On(v => v.OnCompleted, script, l => l.Level9Completed()));

        // The letterbox on the wall: the letter back in it, and the first half of Brask's key is in there.
        var letterbox = Spot(courtyard, "Letterbox", "letterbox", -150, 250, 130, 110, Controller("letterbox-post", ("Post", step))).Active(false);
        // The courtyard's turn closes the way to the clock room: its clue is done.
        letterbox.Add<CompletesClueWhenShown>(c => c.Set(x => x.hintManager, kit.Hints).Set(x => x.clueID, Clues.ClockRoomWay));
        var posted = Still(courtyard, "Letterbox Posted", "letterbox-posted", -150, 250, 130, 110).Active(false);
        Caption(P + "LETTERBOX", "Brask's letterbox. It stands empty.");
        var keyPieces = kit.Item(Items.Key, "Courtyard Key", A("key-half-item", 130, 130), P + "ITEM_COURTYARD_KEY", "Brask's key")
            .Piece(0, "Key Bow", Tiny(courtyard, "Key Bow", -150, 250), courtyard, handed: true);

        // The side door back to how it stood this morning: shut and locked; the key's other half hangs inside it.
        var sideShut = Spot(courtyard, "Side Door Ajar", "side-door-open", SideDoorX, SideDoorY, 130, 250, Controller("side-door-shut", ("Shut", step))).Active(false);
        var sideLocked = Still(courtyard, "Side Door Locked", "side-door", SideDoorX, SideDoorY, 130, 250).Active(false);
        keyPieces.Piece(1, "Key Bit", Tiny(courtyard, "Key Bit", SideDoorX, SideDoorY), courtyard, handed: true);

        // The courtyard door's two locks, one for each half of the key.
        // On the workshop door shut again: they show with it.
        var locks = Spot(doorZoom, "Door Locks", "door-locks", 0, 60, 130, 150, Controller("door-locks-turn", ("Upper", step), ("Lower", step))).Active(false);
        var locked = Still(courtyard, "Door Locked", "door-locked", 420, -60, 130, 150).Active(false);
        Caption(P + "LOCKS", "The door has two locks.");

        kit.Steps(Hotspots.BG1ReverseA, "Letterbox", letterbox).Drop(0, "Post", Items.CluePaper, K("letterbox-post", "Post"), "Post", P + "LETTERBOX", s => s
            .Set(v => v.HintUniqueID, Clues.Letterbox).Set(v => v.InteractionState, Swaps([letterbox], [posted]))
            .On(v => v.OnCompleted, script, l => l.BG1_KeyRevese1()).On(v => v.OnCompleted, script, l => l.BG1_RevseporcessCompleted()));
        kit.Steps(Hotspots.BG1ReverseB, "Side Door Ajar", sideShut).Tap(0, "Shut", K("side-door-shut", "Shut"), "Shut", "", TappedOn(sideShut, s => s
            .Set(v => v.HintUniqueID, Clues.SideDoorShut).Set(v => v.InteractionState, Swaps([sideShut], [sideLocked]))
            .On(v => v.OnCompleted, script, l => l.BG1_DoorLockAgain()).On(v => v.OnCompleted, script, l => l.BG1_RevseporcessCompleted())));
        kit.Steps(Hotspots.KeyDoor, "Door Locks", locks)
            .Drop(0, "Upper", Items.Key, K("door-locks-turn", "Upper"), "Upper", P + "LOCKS", s => s.Set(v => v.HintUniqueID, Clues.UpperLock), open: false)
            .Drop(1, "Lower", Items.Key, K("door-locks-turn", "Lower"), "Lower", P + "LOCKS", s => s
                .Set(v => v.HintUniqueID, Clues.LowerLock).Set(v => v.InteractionState, Swaps([locks], [locked]))
                .On(v => v.OnCompleted, script, l => l.BG1_RevseporcessCompleted()));

        // What the script shows as the courtyard's turn begins. Entries whose replay tests name clues this
        // room does not use share the object of a later entry, whose own test decides.
        bg1Reverse[0] = letterbox;
        bg1Reverse[1] = locks;
        for (int i = 2; i < bg1Reverse.Length; i++) bg1Reverse[i] ??= sideShut;
        for (int i = 0; i < bg1Captions.Length; i++) bg1Captions[i] ??= letterbox;
        doorsZoom[1] = locks;

        // The first clue stands for the phase: while a clue of another room is open, the hint goes there.
        Gate(kit.Clue(Clues.Letterbox, "Letterbox", courtyard, DropSpot(letterbox, "Letterbox"), HintType.Inventory).Item(Items.CluePaper).CompletesOnTap(),
            workshop, clockRoom, orchard);
        kit.Clue(Clues.SideDoorShut, "Side Door Ajar", courtyard, sideShut, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.UpperLock, "Upper Lock", courtyard, DropSpot(locks, "Upper Lock"), HintType.Inventory).Item(Items.Key).CompletesOnTap();
        kit.Clue(Clues.LowerLock, "Lower Lock", courtyard, DropSpot(locks, "Lower Lock"), HintType.Inventory).Item(Items.Key).CompletesOnTap();
    }

    // ---------------- helpers ----------------

    /// <summary>Something lying about: a tap shows its caption, hands over its item and takes it from the room.</summary>
    ObjectWriter Pickup(Room room, string name, string art, float x, float y, float w, float h, string caption, string english,
        System.Linq.Expressions.Expression<Action<LevelManager_524>> handler)
    {
        Caption(P + caption, english);
        var o = Prop(room, name, art, x, y, w, h).Active(false);
        return o.With<Button>(b => b.On(v => v.OnClick, kit.Hub, hub => hub.ShowAlphaText(P + caption)).On(v => v.OnClick, script, handler)
            .On(v => v.OnClick, o, s => s.SetActive(false)));
    }

    /// <summary>An item the script hands over from where it was found (not a tap of the progress bar's).</summary>
    void Handed(int id, string name, string art, string english, float x, float y) =>
        Item(id, name, art, english, Tiny(clockRoom, name + " Piece", x, y), clockRoom, handed: true);

    static ObjectWriter Tiny(Room room, string name, float x, float y) =>
        LevelKit.Press(room, name, x, y, 10, 10, PuzzleKitArt.Clear).Active(false);

    /// <summary>
    /// While a clue of the given rooms that the hint finds on their backgrounds is open (given before this
    /// one), the hint brings the player there instead: this clue's phase comes after all of them. The ways
    /// between the rooms are left out: the redirect itself changes the room.
    /// </summary>
    void Gate(ClueWriter gate, params Room[] before)
    {
        foreach (var room in before)
            foreach (var c in kit.CluesOf(room).Where(c => c.BackID == -1 && c != gate && !IsPassage(c.Button)))
                gate.First(c.ID, changeRoom: true, info: "the " + room.Name + " comes first");
    }
}
