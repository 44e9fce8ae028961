/*
 * Builds the records room: its props, the close-up each opens, the pages for items looked into
 * from the inventory, and the hint clues that tie them together. Records makes the props, hands
 * them to the close-up and page builders, and registers clues last, because the builders fill the
 * writer fields the clues read. Opener supplies the shared tap-to-reveal step, and Chain links a
 * run of clues. The records and ward rooms must exist beforehand, and FilingDrawerSearch must
 * follow Records, since it adds a click handler to the drawer that FilingCabinet stores.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_770;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_770.Level770Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level770;

// The records room: the map cabinet and the floor plan, the trolley, the coat rack and the lab coat,
// the shelf with the journal, the strongbox, the desk with the tin box, the filing cabinet and its
// jumbled drawer, and the sliding bookcase the journal moves.
internal sealed partial class Build770
{
    /// <summary>
    /// Each of these is null until its builder has run: Records sets slidBookcase, FilingCabinet
    /// sets drawerJumble and JournalPage sets journalBook. The null! only quiets the compiler and
    /// gives no protection against reading them too early.
    /// </summary>
    ObjectWriter slidBookcase = null!, drawerJumble = null!, journalBook = null!;

    void Records()
    {
        // Each prop held in a local here is used twice: as the trigger of its close-up, and as the
        // button its room clue points at.
        var coatRack = Prop(records, "Coat Rack", "coat-rack", -640, 140, 140, 440);
        var mapCabinet = Prop(records, "Map Cabinet", "map-cabinet", -380, -180, 240, 320);
        var trolley = Prop(records, "Trolley", "trolley", -90, -330, 240, 180);
        var shelf = Prop(records, "Shelf", "shelf", -150, 250, 320, 200);
        var strongbox = Prop(records, "Strongbox", "strongbox", 210, -300, 200, 170);
        var desk = Prop(records, "Desk", "records-desk", 430, -240, 300, 200);
        var filing = Prop(records, "Filing Cabinet", "filing-cabinet", 560, 150, 180, 360);
        Still(records, "Bookcase", "bookcase", 230, 150, 220, 300);
        // Shares the exact position and size of the standing bookcase and starts switched off, so
        // the two pictures can trade places. Move or resize both together.
        slidBookcase = Still(records, "Bookcase Slid Aside", "bookcase-slid", 230, 150, 220, 300).Active(false);
        // Reads ward.Index, so the ward has to be built before this room.
        var back = Passage(records, "Back To The Ward", "arrow-up", 0, 430, 170, 90, ward.Index);
        Sparkle(records, -380, 20);
        Sparkle(records, 560, 360);

        // These calls fill the writer fields used further down. A clue takes the field's value at
        // the moment it is registered, so moving a clue above its builder would pass null without
        // any compile error.
        MapCabinet(mapCabinet);
        FloorPlanPage();
        Trolley(trolley);
        CoatRack(coatRack);
        LabCoatPage();
        LetterPage();
        Shelf(shelf);
        GreyEnvelopePage();
        JournalPage();
        Strongbox(strongbox);
        Desk(desk);
        TinBoxPage();
        FilingCabinet(filing);

        // A room clue leads into its close-up: Next names the first thing to do inside, and the
        // clues inside name this one in Back.
        kit.Clue(Clues.MapCabinet, "Map Cabinet", records, mapCabinet, HintType.ZoomShot).Next(Clues.MapTopDrawer).GoesToRoom();
        // The order follows what can be reached: the top drawer uncovers pins 1 and 2, the bottom
        // drawer uncovers pin 3. Pin 3 comes last and so completes the cabinet and the four clues
        // before it.
        Chain(Clues.MapCabinet, (Clues.MapTopDrawer, "Top Map Drawer", mapTopDrawer), (Clues.Pin1, "Pin 1", pins[0]), (Clues.Pin2, "Pin 2", pins[1]),
            (Clues.MapDrawer, "Bottom Map Drawer", mapDrawer), (Clues.Pin3, "Pin 3", pins[2]));
        // A page has no object in the room to point at, so the button is null and Item names the
        // inventory item whose page is meant.
        kit.Clue(Clues.FloorPlanPanel, "Floor Plan Page", records, null!, HintType.InnerPanel).Item(Items.FloorPlan).Next(Clues.UnfoldPlan);
        kit.Clue(Clues.UnfoldPlan, "Unfold The Plan", records, planSheet, HintType.DirectCollect).CompletesOnTap().Next(Clues.PinSpot1).Back(Clues.FloorPlanPanel);
        // Item names what has to be dropped here, and Otherwise names the clue that leads to it
        // when the player has none. The pins come from the map cabinet, so all three ward clues
        // fall back to it.
        kit.Clue(Clues.PinSpot1, "Ward One", records, pinSpots[0], HintType.Inventory).Item(Items.MapPin).Otherwise(Clues.MapCabinet)
            .CompletesOnTap().Next(Clues.PinSpot2).Back(Clues.FloorPlanPanel);
        kit.Clue(Clues.PinSpot2, "Ward Four", records, pinSpots[1], HintType.Inventory).Item(Items.MapPin).Otherwise(Clues.MapCabinet)
            .CompletesOnTap().Next(Clues.PinSpot3).Back(Clues.FloorPlanPanel);
        kit.Clue(Clues.PinSpot3, "Ward Nine", records, pinSpots[2], HintType.Inventory).Item(Items.MapPin).Otherwise(Clues.MapCabinet)
            .CompletesOnTap().Next(Clues.LiftKey).Back(Clues.FloorPlanPanel);
        // The lift key only appears after the third pin, so taking it proves the whole page is
        // finished and it completes the page's clue and every step before it.
        kit.Clue(Clues.LiftKey, "Lift Key", records, liftKey, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.FloorPlanPanel, Clues.UnfoldPlan, Clues.PinSpot1, Clues.PinSpot2, Clues.PinSpot3).Back(Clues.FloorPlanPanel);

        kit.Clue(Clues.Trolley, "Trolley", records, trolley, HintType.ZoomShot).Next(Clues.TrolleyLock).GoesToRoom();
        kit.Clue(Clues.TrolleyLock, "Trolley Lock", records, trolleyLockSpot, HintType.Inventory).Item(Items.TrolleyKey).Otherwise(Clues.Hatch)
            .CompletesOnTap().Next(Clues.TinKey).Back(Clues.Trolley);
        kit.Clue(Clues.TinKey, "Tin Key", records, tinKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Trolley, Clues.TrolleyLock).Back(Clues.Trolley);
        kit.Clue(Clues.CoatRack, "Coat Rack", records, coatRack, HintType.ZoomShot).Next(Clues.LabCoat).GoesToRoom();
        kit.Clue(Clues.LabCoat, "Lab Coat", records, labCoat, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CoatRack).Back(Clues.CoatRack);
        kit.Clue(Clues.LabCoatPanel, "Lab Coat Page", records, null!, HintType.InnerPanel).Item(Items.LabCoat).Next(Clues.CoatPocket);
        kit.Clue(Clues.CoatPocket, "Coat Pocket", records, coatPocket, HintType.DirectCollect).CompletesOnTap().Next(Clues.Letter).Back(Clues.LabCoatPanel);
        kit.Clue(Clues.Letter, "Letter", records, letter, HintType.DirectCollect).CompletesOnTap().Completes(Clues.LabCoatPanel, Clues.CoatPocket).Back(Clues.LabCoatPanel);
        // No writers are passed here: LetterPage files the envelope and its contents under the
        // LetterCut and Pliers ids, so it has to run first and use the same ids.
        EnvelopeClues(Clues.LetterPanel, Clues.LetterCut, Clues.Pliers, Items.Letter, "Letter", records);

        // Here the close-up's own clue lists the clues inside it, instead of the last one
        // completing the close-up as in Chain. One tap on the box shows both the journal and the
        // envelope, so neither is bound to be the last one taken.
        kit.Clue(Clues.Shelf, "Shelf", records, shelf, HintType.ZoomShot).Next(Clues.ShelfBox).GoesToRoom()
            .Completes(Clues.ShelfBox, Clues.Journal, Clues.GreyEnvelope);
        kit.Clue(Clues.ShelfBox, "Box On The Shelf", records, shelfBox, HintType.DirectCollect).CompletesOnTap().Next(Clues.Journal).Back(Clues.Shelf);
        kit.Clue(Clues.Journal, "Journal", records, journal, HintType.DirectCollect).CompletesOnTap().Next(Clues.GreyEnvelope).Back(Clues.Shelf);
        kit.Clue(Clues.GreyEnvelope, "Grey Envelope", records, greyEnvelope, HintType.DirectCollect).CompletesOnTap().Back(Clues.Shelf);
        EnvelopeClues(Clues.GreyEnvelopePanel, Clues.GreyEnvelopeCut, Clues.MainFuse, Items.GreyEnvelope, "Grey Envelope", records);
        kit.Clue(Clues.JournalPanel, "Journal Page", records, null!, HintType.InnerPanel).Item(Items.Journal).Next(Clues.JournalStrap);
        kit.Clue(Clues.JournalStrap, "Journal Strap", records, journalStrap, HintType.DirectCollect).CompletesOnTap().Next(Clues.JournalDust).Back(Clues.JournalPanel);
        kit.Clue(Clues.JournalDust, "Journal Dust", records, journalDust, HintType.DirectCollect).CompletesOnTap().Next(Clues.Book).Back(Clues.JournalPanel);
        // Points at the clasp, which is what journalCover holds, and not at the cover picture. The
        // clasp is the last step of the page, so it completes the page, strap and dust clues and
        // then closes.
        kit.Clue(Clues.Book, "Journal Cover", records, journalCover, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.JournalPanel, Clues.JournalStrap, Clues.JournalDust).ThenClose().Back(Clues.JournalPanel);

        // As with the shelf, the close-up's clue lists everything inside it, here both lock clues
        // and the two parts found behind the door.
        kit.Clue(Clues.Strongbox, "Strongbox", records, strongbox, HintType.ZoomShot).Next(Clues.StrongboxLock).GoesToRoom()
            .Completes(Clues.StrongboxLock, Clues.StrongboxLockButton, Clues.Relay, Clues.BreakerHandle);
        // Both lock clues rest on the dials and are tied to Locks.Strongbox. Neither uses
        // CompletesOnTap, because touching the dials is not the same as solving them.
        kit.Clue(Clues.StrongboxLock, "Strongbox Lock", records, strongboxDials, HintType.Solving).Solving(Locks.Strongbox).Next(Clues.Relay).Back(Clues.Strongbox);
        kit.Clue(Clues.StrongboxLockButton, "Strongbox Lock Button", records, strongboxDials, HintType.Solving).Solving(Locks.Strongbox).Back(Clues.Strongbox);
        kit.Clue(Clues.Relay, "Relay", records, relay, HintType.DirectCollect).CompletesOnTap().Next(Clues.BreakerHandle).Back(Clues.Strongbox);
        kit.Clue(Clues.BreakerHandle, "Breaker Handle", records, breakerHandle, HintType.DirectCollect).CompletesOnTap().Back(Clues.Strongbox);

        kit.Clue(Clues.Desk, "Desk", records, desk, HintType.ZoomShot).Next(Clues.DeskDrawer).GoesToRoom();
        kit.Clue(Clues.DeskDrawer, "Desk Drawer", records, deskDrawer, HintType.DirectCollect).CompletesOnTap().Next(Clues.TinBox).Back(Clues.Desk);
        kit.Clue(Clues.TinBox, "Tin Box", records, tinBox, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Desk, Clues.DeskDrawer).Back(Clues.Desk);
        kit.Clue(Clues.TinBoxPanel, "Tin Box Page", records, null!, HintType.InnerPanel).Item(Items.TinBox).Next(Clues.TinBoxKey);
        // The three locks of the tin need three different items, so each has its own fallback: the
        // tin key lies in the trolley, the pliers are in the letter from the lab coat on the rack,
        // and the letter opener is sought at the drip stand.
        kit.Clue(Clues.TinBoxKey, "Tin Box Lock", records, tinSpots[0], HintType.Inventory).Item(Items.TinKey).Otherwise(Clues.Trolley)
            .CompletesOnTap().Next(Clues.TinBoxLid).Back(Clues.TinBoxPanel);
        kit.Clue(Clues.TinBoxLid, "Tin Box Lid", records, tinSpots[1], HintType.Inventory).Item(Items.Pliers).Otherwise(Clues.CoatRack)
            .CompletesOnTap().Next(Clues.TinBoxWrap).Back(Clues.TinBoxPanel);
        kit.Clue(Clues.TinBoxWrap, "Tin Box Wrapping", records, tinSpots[2], HintType.Inventory).Item(Items.LetterOpener).Otherwise(Clues.DripStand)
            .CompletesOnTap().Next(Clues.CopperCoil).Back(Clues.TinBoxPanel);
        kit.Clue(Clues.CopperCoil, "Copper Coil", records, copperCoil, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.TinBoxPanel, Clues.TinBoxKey, Clues.TinBoxLid, Clues.TinBoxWrap).Back(Clues.TinBoxPanel);

        kit.Clue(Clues.FilingCabinet, "Filing Cabinet", records, filing, HintType.ZoomShot).Next(Clues.FilingDrawer).GoesToRoom();
        kit.Clue(Clues.FilingDrawer, "Filing Drawer", records, filingDrawer, HintType.DirectCollect).CompletesOnTap().Next(Clues.HiddenGameEntry).Back(Clues.FilingCabinet);
        // Done by the script when the search is finished.
        kit.Clue(Clues.HiddenGameEntry, "Jumbled Drawer", records, drawerJumble, HintType.DirectCollect).Back(Clues.FilingCabinet);

        kit.Clue(Clues.BackFromRecords, "Back To The Ward", records, back, HintType.BG);
    }

    /// <summary>A close-up's clues taken in turn: each collected or tapped once, the last completing the close-up.</summary>
    void Chain(int closeUp, params (int Clue, string Name, ObjectWriter Button)[] clues)
    {
        // Each clue but the last points on to its neighbour. The last one completes the close-up
        // plus the clues before it: with clues A, B and C, A leads to B, B to C, and C completes
        // the close-up, A and B. With a single clue only the close-up is completed, and with an
        // empty list nothing is registered, so nothing would complete the close-up.
        for (int i = 0; i < clues.Length; i++)
        {
            var c = kit.Clue(clues[i].Clue, clues[i].Name, records, clues[i].Button, HintType.DirectCollect).CompletesOnTap().Back(closeUp);
            if (i + 1 < clues.Length) c.Next(clues[i + 1].Clue);
            else c.Completes(new[] { closeUp }.Concat(clues.Take(i).Select(x => x.Clue)).ToArray());
        }
    }

    /// <summary>A tap step that opens something once and shows what it held.</summary>
    ObjectWriter Opener(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int clue, params ObjectWriter[] shown)
    {
        // The controller's name comes from the display name alone: "Top Map Drawer" gives
        // "top-map-drawer-open". Two openers with the same name would therefore ask for the same
        // controller, so keep the names distinct.
        string controller = name.ToLowerInvariant().Replace(' ', '-') + "-open";
        var spot = Spot(parent, name, art, x, y, w, h, Controller(controller, ("Open", step)));
        // The contents start hidden here, so callers can create them as ordinary props and need
        // not switch them off themselves.
        foreach (var o in shown) o.Active(false);
        // The tap plays "Open" and then swaps the closed picture for its contents. As the spot
        // itself goes away, it cannot be opened a second time. The name given to K must be the one
        // given to Controller above.
        kit.Steps(group, name, spot)
            .Tap(0, "Open", K(controller, "Open"), "Open", "", TappedOn(spot, s => s.Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps([spot], shown))));
        // Callers keep the returned spot because the matching clue has to point at the thing that
        // is tapped, not at what it reveals.
        return spot;
    }

    // ---- the map cabinet and the floor plan ----

    ObjectWriter mapTopDrawer = null!, mapDrawer = null!, planSheet = null!, liftKey = null!;
    /// <summary>
    /// Both arrays have three entries, one pin for each ringed ward. Their indexes line up with the
    /// Pin1 to Pin3 and PinSpot1 to PinSpot3 clues.
    /// </summary>
    readonly ObjectWriter[] pins = new ObjectWriter[3], pinSpots = new ObjectWriter[3];

    void MapCabinet(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.MapCabinet, "Map Cabinet", records, trigger, A("map-cabinet-closeup", 900, 600));
        // The pins are made before the drawers because Opener takes them as arguments. Each pin
        // lies within its drawer's rectangle: pins 1 and 2 at y 130 under the top drawer, pin 3 at
        // y -150 under the bottom one.
        pins[0] = Prop(shot, "Pin 1", "map-pin", -120, 130, 70, 90);
        pins[1] = Prop(shot, "Pin 2", "map-pin", 120, 130, 70, 90);
        pins[2] = Prop(shot, "Pin 3", "map-pin", 0, -150, 70, 90);
        mapTopDrawer = Opener(shot, "Top Map Drawer", "map-drawer", 0, 130, 600, 150, Hotspots.MapTopDrawer, Clues.MapTopDrawer, pins[0], pins[1]);
        mapDrawer = Opener(shot, "Bottom Map Drawer", "map-drawer", 0, -150, 600, 150, Hotspots.MapDrawer, Clues.MapDrawer, pins[2]);
        // One item with three pieces, each tied to its own pin in the close-up. The floor plan
        // asks for this same item three times, so the number of pieces must match the number of
        // wards.
        kit.Item(Items.MapPin, "Map Pin", A("map-pin-item", 130, 130), P + "ITEM_MAP_PIN", "Map pin")
            .Piece(0, "Pin 1", pins[0], shot).Piece(1, "Pin 2", pins[1], shot).Piece(2, "Pin 3", pins[2], shot);
    }

    void FloorPlanPage()
    {
        var page = Page(Panels.FloorPlan, "Floor Plan", "plan-page", Clues.FloorPlanPanel, Items.FloorPlan);
        // One controller serves the whole page, with a trigger for the unfolding and one for each
        // pin. The loop below builds the names "Pin 1" to "Pin 3" again from its index, so the two
        // spellings must agree.
        var folded = Spot(page, "Folded Plan", "plan-folded", 0, 0, 640, 480, Controller("plan", ("Unfold", step),
            ("Pin 1", shortStep), ("Pin 2", shortStep), ("Pin 3", shortStep)));
        var sheet = Still(folded, "Plan Sheet", "plan-sheet", 0, 0, 620, 460).Active(false);
        // Despite its name, this field holds the folded plan, the object that takes the taps and
        // drops. The sheet is a child picture that the first step turns on.
        planSheet = folded;
        liftKey = Prop(page, "Lift Key", "lift-key", 0, -280, 200, 100).Active(false);
        // With followOrder the steps run by number: 0 unfolds the plan and 1 to 3 take the pins.
        // The unfolding hands on to the next step, without which the first pin could not follow.
        var steps = kit.Steps(Hotspots.FloorPlan, "Floor Plan", folded, followOrder: true)
            .Tap(0, "Unfold", K("plan", "Unfold"), "Unfold", "", TappedOn(folded, s => s
                .Set(x => x.HintUniqueID, Clues.UnfoldPlan).Set(x => x.InteractionState, Shows(sheet))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)));
        // Entry i belongs to PinWards[i], and the clues in Records are named Ward One, Ward Four
        // and Ward Nine in that order. Reordering the layout without reordering these would hint
        // at the wrong ward.
        int[] clues = { Clues.PinSpot1, Clues.PinSpot2, Clues.PinSpot3 };
        for (int i = 0; i < 3; i++)
        {
            var (name, x, y) = Level770Layout.PinWards[i];
            var fitted = Still(sheet, name + " Pinned", "pin-fitted", x, y, 50, 70).Active(false);
            // On the plan itself, which takes the drop: the unfolded sheet is only its picture.
            pinSpots[i] = DropSpot(folded, name, x, y, 110, 110);
            // The text key is made from the ward's name, so "Ward One" becomes PLAN_WARD_ONE after
            // the prefix. Renaming a ward changes its key as well. The label sits 60 units below
            // the pin.
            Note(sheet, name + " Label", P + "PLAN_" + name.ToUpperInvariant().Replace(' ', '_'), name, x, y - 60, 160, 36, 24);
            // The lambda below needs its own copy. A for loop has a single i shared by all its
            // lambdas, so one run after the loop would see 3 and read past the end of clues.
            int n = i;
            // Step numbers and pin names are one ahead of the index, as step 0 is the unfolding: i
            // = 0 gives step 1 and "Pin 1". The first two pins show only themselves and hand on to
            // the next step; at n = 2 the lift key appears too and nothing follows.
            steps.Drop(1 + i, "Pin " + (i + 1), Items.MapPin, K("plan", "Pin " + (i + 1)), "Pin " + (i + 1), P + "PLAN_NEEDS_PINS", s => s
                .Set(v => v.HintUniqueID, clues[n]).Set(v => v.DoNextOnComplete, n < 2 ? DoNextOnComplete.CanDoNextAnim : DoNextOnComplete.Nothing)
                .Set(v => v.InteractionState, Shows(n < 2 ? new[] { fitted } : new[] { fitted, liftKey })), open: false);
        }
        // Empties ties the taking of the key to the floor plan item it came out of. The letter,
        // the pliers and the copper coil are tied to their own containers in the same way.
        Item(Items.LiftKey, "Lift Key", "lift-key", "Lift key", liftKey, page, more: Empties(Items.FloorPlan));
        Caption(P + "PLAN_NEEDS_PINS", "Three wards are ringed in red ink.");
    }

    // ---- the trolley, the coat and its letter ----

    ObjectWriter trolleyLockSpot = null!, tinKey = null!, labCoat = null!, coatPocket = null!, letter = null!;

    void Trolley(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Trolley, "Trolley", records, trigger, A("trolley-closeup", 900, 600));
        var drawer = Spot(shot, "Trolley Drawer", "trolley-drawer", 0, -20, 560, 220, Controller("trolley-drawer", ("Unlock", step)));
        var open = Still(shot, "Trolley Drawer Open", "trolley-drawer-open", 0, -20, 560, 220).Active(false);
        tinKey = Prop(shot, "Tin Key", "tin-key", 0, -20, 160, 90).Active(false);
        // Dropping the trolley key swaps the closed drawer for the open picture and the tin key
        // together. Both were created switched off, so the key can't be taken while the drawer is
        // locked.
        kit.Steps(Hotspots.TrolleyLock, "Trolley Drawer", drawer)
            .Drop(0, "Unlock", Items.TrolleyKey, K("trolley-drawer", "Unlock"), "Unlock", P + "TROLLEY_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.TrolleyLock).Set(x => x.InteractionState, Swaps([drawer], [open, tinKey])));
        // The drop spot is a child of the closed drawer, so it disappears along with it once the
        // key has been used.
        trolleyLockSpot = DropSpot(drawer, "Trolley Lock");
        Item(Items.TinKey, "Tin Key", "tin-key", "Tiny tin key", tinKey, shot);
        Caption(P + "TROLLEY_LOCKED", "The trolley's drawer is locked.");
    }

    void CoatRack(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.CoatRack, "Coat Rack", records, trigger, A("coat-rack-closeup", 900, 600));
        labCoat = Prop(shot, "Lab Coat", "lab-coat", 0, -20, 300, 460);
        Item(Items.LabCoat, "Lab Coat", "lab-coat", "Lab coat", labCoat, shot).OpensPanel(Panels.LabCoat);
    }

    void LabCoatPage()
    {
        var page = Page(Panels.LabCoat, "Lab Coat", "coat-page", Clues.LabCoatPanel, Items.LabCoat);
        // The letter has to exist before the pocket, since Opener takes it and hides it. Both
        // share the same centre, so the letter appears where the pocket was.
        letter = Prop(page, "Letter", "letter", 120, -120, 200, 120);
        coatPocket = Opener(page, "Coat Pocket", "coat-pocket", 120, -120, 240, 180, Hotspots.CoatPocket, Clues.CoatPocket, letter);
        Item(Items.Letter, "Letter", "letter", "Sealed letter", letter, page, more: Empties(Items.LabCoat)).OpensPanel(Panels.Letter);
    }

    void LetterPage()
    {
        var page = Page(Panels.Letter, "Letter", "envelope-page", Clues.LetterPanel, Items.Letter);
        var content = Prop(page, "Pliers", "pliers", 0, 40, 220, 130);
        // Stored by clue id so that EnvelopeClues can be given ids alone. These two keys must stay
        // the same as those Records passes for the letter.
        envelopeSpots[Clues.LetterCut] = Envelope(page, "Letter", "letter-envelope", Hotspots.Letter, Clues.LetterCut, content);
        envelopeContents[Clues.Pliers] = content;
        Item(Items.Pliers, "Pliers", "pliers", "Small pliers", content, page, more: Empties(Items.Letter));
    }

    // ---- the shelf, the grey envelope and the journal ----

    ObjectWriter shelfBox = null!, journal = null!, greyEnvelope = null!, journalStrap = null!, journalDust = null!, journalCover = null!;

    void Shelf(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Shelf, "Shelf", records, trigger, A("shelf-closeup", 900, 600));
        journal = Prop(shot, "Journal", "journal", -120, -40, 220, 170);
        greyEnvelope = Prop(shot, "Grey Envelope", "grey-envelope", 160, -60, 160, 90);
        // A single tap turns on both finds, so the journal and the envelope can be taken in either
        // order.
        shelfBox = Opener(shot, "Box On The Shelf", "shelf-box", 20, -40, 560, 260, Hotspots.ShelfBox, Clues.ShelfBox, journal, greyEnvelope);
        Item(Items.Journal, "Journal", "journal", "Dr Ambrose's journal", journal, shot).OpensPanel(Panels.Journal);
        Item(Items.GreyEnvelope, "Grey Envelope", "grey-envelope", "Sealed grey envelope", greyEnvelope, shot).OpensPanel(Panels.GreyEnvelope);
    }

    void GreyEnvelopePage() => EnvelopePage(Panels.GreyEnvelope, "Grey Envelope", "grey-envelope", Hotspots.GreyEnvelope, Clues.GreyEnvelopePanel,
        Clues.GreyEnvelopeCut, Clues.MainFuse, Items.MainFuse, "Main Fuse", "main-fuse", "Main fuse", Items.GreyEnvelope);

    void JournalPage()
    {
        // Unlike the other pages built with Page here, this one passes closes: false. Its closing
        // is asked for by ThenClose on the Book clue instead.
        var page = Page(Panels.Journal, "Journal", "journal-page", Clues.JournalPanel, Items.Journal, closes: false);
        journalBook = page.Picture.Child("Journal Book").Anchored(0, 0).Size(620, 520);
        var cover = LevelKit.Picture(journalBook, "Cover", A("journal-cover", 440, 500)).Anchored(0, 0).Size(440, 500);
        // Starts off while the cover starts on, which is the closed state. The clips below keep
        // exactly one of the two showing.
        var pages = LevelKit.Picture(journalBook, "Pages", A("journal-open", 620, 460)).Anchored(0, 0).Size(620, 460).Active(false);
        Note(pages, "Left Page", P + "JOURNAL_LEFT", "The night staff keep the lift key in the fold of the floor plan.", -150, 20, 260, 300, 24);
        Note(pages, "Right Page", P + "JOURNAL_RIGHT", "Pin Ward One, Ward Four and Ward Nine, and the fold lets go.", 150, 20, 260, 300, 24);
        var open = new AnimationClip(Level770.Art + "/journal-open") { Length = 0.6f };
        // The track names must match the child names "Pages" and "Cover" under the book, because
        // the Animator sits on the book itself. The keys are at time 0, so the pictures swap at
        // once and the rest of the 0.6 seconds shows no further change.
        open.AddTrack("Pages", AnimatedProperty.Active).AddKey(0f, 1f);
        open.AddTrack("Cover", AnimatedProperty.Active).AddKey(0f, 0f);
        var close = new AnimationClip(Level770.Art + "/journal-close") { Length = 0.6f };
        close.AddTrack("Pages", AnimatedProperty.Active).AddKey(0f, 0f);
        close.AddTrack("Cover", AnimatedProperty.Active).AddKey(0f, 1f);
        journalBook.Add<Animator>(a => a.Set(x => x.Controller, kit.Steps("journal-book", (BookTriggers.Open, kit.Clip(open)), (BookTriggers.Close, kit.Clip(close)))));
        // The cover and the pages open and close the book; the clasp, once, lets the floor plan folded inside drop out.
        cover.Add<Button>(b => b.On(x => x.OnClick, script, s => s.BookOpen()));
        // The cover and the pages need a button each, since only one of them is active at a time
        // and the other can't be clicked.
        pages.Add<Button>(b => b.On(x => x.OnClick, script, s => s.BookOpen()));
        // The clasp carries two click handlers: it calls BookOpen as the cover does, and also
        // BookClueViewed. It is the pickup for the floor plan as well, as the Item call below
        // shows.
        journalCover = Prop(journalBook, "Clasp", "journal-clasp", 0, -200, 200, 90, button: b => b
            .On(x => x.OnClick, script, s => s.BookOpen()).On(x => x.OnClick, script, s => s.BookClueViewed()));
        Item(Items.FloorPlan, "Floor Plan", "floor-plan", "Folded floor plan", journalCover, page).OpensPanel(Panels.FloorPlan);
        // The layers are made from the inside out, because each Opener hides what it is given.
        // Dust hides the clasp, then Strap hides the dust, so only the strap can be tapped at
        // first, and the player meets strap, dust and clasp in turn.
        journalDust = Opener(journalBook, "Dust", "journal-dust", 0, 60, 380, 260, Hotspots.JournalDust, Clues.JournalDust, journalCover);
        journalStrap = Opener(journalBook, "Strap", "journal-strap", 0, 0, 460, 90, Hotspots.Journal, Clues.JournalStrap, journalDust);
    }

    // ---- the strongbox ----

    ObjectWriter strongboxDials = null!, relay = null!, breakerHandle = null!;

    void Strongbox(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Strongbox, "Strongbox", records, trigger, A("strongbox-closeup", 900, 600));
        var lid = Spot(shot, "Strongbox Door", "strongbox-door", 0, 20, 700, 460, Controller("strongbox-door", ("Open", step)));
        // Takes the door's place at the same position and size once the lock is solved, and is
        // then the trigger for the close-up of the inside.
        var opened = Prop(shot, "Strongbox Opened", "strongbox-opened", 0, 20, 700, 460).Active(false);
        var dials = Dials(shot, "Strongbox Dials", -30, 40, 0.6f);
        // The hint text is built from the same code the lock is given, so changing the code in the
        // layout changes both.
        var shell = kit.LockIn(shot, Locks.Strongbox, "Strongbox Lock", P + "STRONGBOX_CLUE", "The strongbox opens with four numbers.",
            P + "STRONGBOX_HINT", string.Join(" ", Level770Layout.Codes.Strongbox), 900, 640);
        // The dials on the close-up are passed as host, so the solving component is looked up on
        // them below. That makes this call necessary before the completion handlers are added.
        strongboxLock = kit.NumberLock(shell, "Strongbox Lock", "", Level770Layout.Codes.Strongbox, clues: 1, clueID: Clues.StrongboxLock,
            P + "STRONGBOX_NOT_READ", "Four dials. Who keeps the numbers?", P + "STRONGBOX_WRONG", "The door doesn't give.", P + "STRONGBOX_CODE", host: dials);
        strongboxDials = dials;
        var inside = kit.ZoomShot(Shots.Lock3Inside, "Inside The Strongbox", records, opened, A("strongbox-inside-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        relay = Prop(inside, "Relay", "relay", -150, -60, 200, 140);
        breakerHandle = Prop(inside, "Breaker Handle", "breaker-handle", 170, -60, 200, 110);
        TakenOnOpening(inside, relay, breakerHandle);
        // Solving the code does two things: it tells the script, and it plays the door's
        // animation. The second is what starts the "Open" step below, so without it the door would
        // stay shut after a correct code.
        dials.With<BaseNumberSolving>(l => l
            .On(x => x.OnCompleted, script, s => s.BG3SolvingCompleted())
            .On(x => x.OnCompleted, lid.Get<AnimationController>(), a => a.PlayAnimation()));
        // The swap removes the dials and the lock's own close-up along with the door, leaving only
        // the opened strongbox to tap. Leaving either out would keep a solved lock on screen.
        kit.Steps(Hotspots.StrongboxLid, "Strongbox Door", lid)
            .Tap(0, "Open", K("strongbox-door", "Open"), "Open", P + "STRONGBOX_LOCKED", TappedOn(lid, s => s
                .Set(x => x.InteractionState, Swaps([lid, dials, shell.CloseUp], [opened]))), open: false);
        Item(Items.Relay, "Relay", "relay", "Power relay", relay, inside);
        Item(Items.BreakerHandle, "Breaker Handle", "breaker-handle", "Breaker handle", breakerHandle, inside);
        Caption(P + "STRONGBOX_LOCKED", "The strongbox is locked.");
    }

    // ---- the desk and the tin box ----

    ObjectWriter deskDrawer = null!, tinBox = null!, copperCoil = null!;
    /// <summary>
    /// One drop spot for each stage of the tin: 0 is the padlock, 1 the clasp, 2 the wrapping. The
    /// three tin clues in Records use these indexes.
    /// </summary>
    readonly ObjectWriter[] tinSpots = new ObjectWriter[3];

    void Desk(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Desk, "Desk", records, trigger, A("records-desk-closeup", 900, 600));
        tinBox = Prop(shot, "Tin Box", "tin-box", 0, -120, 200, 130);
        deskDrawer = Opener(shot, "Desk Drawer", "desk-drawer", 0, -120, 600, 170, Hotspots.DeskDrawer, Clues.DeskDrawer, tinBox);
        Still(shot, "Desk Lamp", "desk-lamp", 250, 160, 160, 220);
        Item(Items.TinBox, "Tin Box", "tin-box", "Locked tin box", tinBox, shot).OpensPanel(Panels.TinBox);
    }

    void TinBoxPage()
    {
        var page = Page(Panels.TinBox, "Tin Box", "tin-page", Clues.TinBoxPanel, Items.TinBox);
        // The lid stays in place through the first two steps and is the parent of all three drop
        // spots. Hiding it before the last step would take the wrapping's drop spot with it.
        var box = Spot(page, "Tin Box Lid", "tin-lid", 0, 20, 520, 360, Controller("tin", ("Unlock", step), ("Prise", step), ("Cut", step)));
        var padlock = Still(box, "Padlock", "tin-padlock", -170, 80, 110, 130);
        var clasp = Still(box, "Clasp", "tin-clasp", 170, 80, 110, 110);
        // The wrapping and the coil belong to the page and not to the lid, so they can be switched
        // on and off apart from it.
        var wrap = Still(page, "Wrapping", "tin-wrapping", 0, 20, 520, 360).Active(false);
        copperCoil = Prop(page, "Copper Coil", "copper-coil", 0, 20, 200, 150).Active(false);
        // The steps run in order: the key removes the padlock, the pliers remove the clasp and
        // show the wrapping, and the opener removes lid and wrapping and shows the coil. Each of
        // the first two hands on to the next step.
        kit.Steps(Hotspots.TinBox, "Tin Box Lid", box, followOrder: true)
            .Drop(0, "Unlock", Items.TinKey, K("tin", "Unlock"), "Unlock", P + "TIN_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.TinBoxKey).Set(x => x.InteractionState, Swaps([padlock], []))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Drop(1, "Prise", Items.Pliers, K("tin", "Prise"), "Prise", P + "TIN_STUCK", s => s
                .Set(x => x.HintUniqueID, Clues.TinBoxLid).Set(x => x.InteractionState, Swaps([clasp], [wrap]))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim), open: false)
            .Drop(2, "Cut", Items.LetterOpener, K("tin", "Cut"), "Cut", P + "TIN_WRAPPED", s => s
                .Set(x => x.HintUniqueID, Clues.TinBoxWrap).Set(x => x.InteractionState, Swaps([box, wrap], [copperCoil])), open: false);
        // The first two spots repeat the position and size of the padlock and clasp pictures
        // above; move each pair together or the drop area will no longer lie over its picture.
        tinSpots[0] = DropSpot(box, "Padlock", -170, 80, 110, 130);
        tinSpots[1] = DropSpot(box, "Clasp", 170, 80, 110, 110);
        tinSpots[2] = DropSpot(box, "Wrapping", 0, -60, 300, 160);
        Item(Items.CopperCoil, "Copper Coil", "copper-coil", "Copper coil", copperCoil, page, more: Empties(Items.TinBox));
        // Each caption key is the same one its step was given above, which is how the line is
        // found for that stage. A key changed in one place only would leave the step without its
        // text.
        Caption(P + "TIN_LOCKED", "A tiny padlock holds the tin shut.");
        Caption(P + "TIN_STUCK", "The clasp is bent. Something could grip it.");
        Caption(P + "TIN_WRAPPED", "Something inside is wrapped in waxed cloth.");
    }

    // ---- the filing cabinet and its search ----

    ObjectWriter filingDrawer = null!, crankPiece = null!;

    void FilingCabinet(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.FilingCabinet, "Filing Cabinet", records, trigger, A("filing-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Hidden by the Opener below until the drawer is pulled out. Its click handler is added
        // later by FilingDrawerSearch, once there is a search to open.
        drawerJumble = Prop(shot, "Jumbled Drawer", "drawer-jumble", 0, -100, 560, 200);
        filingDrawer = Opener(shot, "Filing Drawer", "filing-drawer", 0, -100, 560, 200, Hotspots.FilingDrawer, Clues.FilingDrawer, drawerJumble);
        // What the search finds comes to the bar by itself; its piece waits here unseen.
        crankPiece = Still(shot, "Crank", "crank", 0, 150, 160, 100).Active(false).Add<Button>();
        Item(Items.Crank, "Crank", "crank", "Crank handle", crankPiece, shot);
    }

    /// <summary>
    /// Position in this table is identity: entry i uses the flag ObjectCollected(i) and the clue
    /// HiddenObject[i]. Inserting or reordering entries shifts both for everything after, and a
    /// ninth entry needs a ninth clue id.
    /// </summary>
    static readonly (string Name, string Art, float X, float Y, float W, float H)[] Finds =
    {
        ("Fountain Pen", "find-pen", -560, 200, 130, 90), ("Test Tube", "find-tube", -260, -180, 90, 130), ("Pocket Watch", "find-watch", 80, 220, 110, 110),
        ("Magnifier", "find-magnifier", 420, -150, 120, 120), ("Old Coin", "find-coin", -80, -40, 90, 90), ("Hand Bell", "find-bell", 600, 170, 110, 110),
        ("Candle", "find-candle", -430, -40, 80, 130), ("Feather", "find-feather", 260, 40, 120, 90),
    };

    HiddenObjectSceneWriter search = null!;

    /// <summary>
    /// Needs drawerJumble, so FilingCabinet must have run first. The scene's completion is reported
    /// to the script, which also finishes the jumbled drawer's clue.
    /// </summary>
    void FilingDrawerSearch()
    {
        search = kit.HiddenObjectScene(HiddenGames.FilingDrawer, "Filing Drawer Search", P + "SEARCH_TITLE", "Find the staff's lost things in the drawer",
            A("drawer-search", 1500, 760), Flags.HiddenGameCompleted);
        for (int i = 0; i < Finds.Length; i++)
        {
            var f = Finds[i];
            // The find's size is used twice, for its art and for its rectangle in the scene, so
            // the picture is not stretched.
            search.Find(f.Name, A(f.Art, f.W, f.H, "circle"), f.X, f.Y, f.W, f.H, Flags.ObjectCollected(i), clue: Clues.HiddenObject[i]);
        }
        search.With(m => m.On(x => x.OnCompleted, script, s => s.HiddenGameCompleted()));
        // Connects the room to the search: a tap on the jumbled drawer calls HiddenGameOpen on the
        // search's manager. It can only be wired after the scene above has been created.
        drawerJumble.With<Button>(b => b.On(x => x.OnClick, search.Manager, g => g.HiddenGameOpen()));
    }
}
