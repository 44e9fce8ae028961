/*
 * Builds the study in layers that refer back to one another: the props, the zoom shots and panels
 * they open, the step sequences that swap objects, and the items and clues that point at them.
 * Study() lays out the room and calls Box(), CigarBox() and PhotoPanel() for the smaller scenes.
 * Progress runs from the drawer handle to the shutter crank, the number in the cigar box lid, the
 * padlock, the photograph, the ledger and the telephone. Many objects come in pairs, one active
 * and one inactive until a step shows it. Props for the tidying phase are parented under
 * After(...).
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_776;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_776.Level776Ids;

namespace SceneAuthoring.Sources.Level776;

// The director's attic study (background 3): his desk (a drawer whose handle comes off, and the
// ledger), the shuttered window, a box on the shelf that the moonlight shows, a side table with a
// cigar box, a coat rack, a waste basket and the telephone. The handle cranks the shutter open;
// the cigar box's lid has the box's code; the photograph in the box points at the ledger's page;
// the copied entry is the proof, and the telephone call turns the night into tidying up.
internal sealed partial class Build776
{
    void Study()
    {
        var room = study;
        room.Picture.Add<BG5Text>(t => t.Set(x => x.LevelManager, script));
        var desk = Prop(room, "Study Desk", "study-desk", 60, -220, 480, 260);
        var shutter = Prop(room, "Shutter", "shutter", -300, 210, 300, 300);
        var moonlight = Still(room, "Moonlight", "moonlight", -300, 60, 700, 500).Active(false);
        // Inactive, like the moonlight, until the crank step shows both, so neither the box nor
        // the sparkle parented to it can be seen or tapped before the shutter is open.
        var box = Prop(room, "Box", "box", -620, 40, 180, 140).Active(false);
        var sideTable = Prop(room, "Side Table", "side-table", 480, -240, 220, 240);
        var coat = Prop(room, "Coat Rack", "coat-rack", 560, 150, 180, 420);
        var basket = Prop(room, "Waste Basket", "waste-basket", 300, -380, 140, 140, "circle");
        var phone = Prop(room, "Telephone", "telephone", -440, -260, 150, 120);
        var hatchDown = Doorway(room, "Hatch Down", "hatch-down", -40, -440, 260, 90, Rooms.Watchroom);
        // On the box itself, so it glitters only once the moonlight shows the box.
        sparkles.Add(Still(box, "Sparkle Box", "sparkle", 60, 60, 90, 90, "circle"));

        // The desk and the side table aren't created Locked(), while the shutter, coat and basket
        // are. The crank needs the handle from this desk, so the desk can't depend on the shutter.
        var deskShot = kit.ZoomShot(Shots.StudyDesk, "Study Desk", room, desk, A("study-desk-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var shutterShot = kit.ZoomShot(Shots.Shutter, "Shutter", room, shutter, A("shutter-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();
        var tableShot = kit.ZoomShot(Shots.SideTable, "Side Table", room, sideTable, A("side-table-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var coatShot = kit.ZoomShot(Shots.Coat, "Coat", room, coat, A("coat-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();
        var basketShot = kit.ZoomShot(Shots.Basket, "Basket", room, basket, A("basket-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();

        // The desk: the drawer's handle comes off in the hand; the ledger lies on top.
        var handle = Prop(deskShot, "Drawer Handle", "drawer-handle", -200, -170, 140, 60);
        // Carries the step but isn't what is tapped: By(handle) puts the tap on the smaller handle
        // at the same spot. The other Mechanism objects in this class work the same way. Keeping
        // the step on a separate object means it stays active when the swap hides the tapped prop.
        var drawer = Mechanism(deskShot, "Desk Drawer", "desk-drawer", -200, -170, 360, 140);
        var ledgerCover = Prop(deskShot, "Ledger", "ledger", 200, 70, 260, 200);
        // Swaps takes what to hide first and what to show second. Here nothing replaces the
        // handle: it vanishes and HandleAddInventory runs on start, which is why the Drawer Handle
        // item below is declared with handed: true and has no prop in the close-up to collect.
        kit.Steps(Hotspots.DeskDrawer, "Desk Drawer", drawer)
            .Tap(Steps.First, "Pull", step, "Step", "", All(By(handle), Reports(Clues.PullHandle), s => s
                .Set(x => x.InteractionState, Swaps([handle], []))
                .On(x => x.OnStarted, script, l => l.HandleAddInventory())));
        var ledgerShot = kit.ZoomShot(Shots.Ledger, "Ledger", room, ledgerCover, A("ledger-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();

        // The ledger: its page, the entry that gives the forgery away, the copy Nora makes, the call.
        var cover = Prop(ledgerShot, "Ledger Cover", "ledger-cover", 0, 0, 560, 460);
        // Parent of the sale entry and the notebook, so both appear with the page and need no
        // place of their own in the swap.
        var pageOpen = Still(ledgerShot, "Page 213", "ledger-page", 0, 0, 760, 480).Active(false);
        var entry = Prop(pageOpen, "Sale Entry", "sale-entry", -180, 40, 320, 220);
        Written(entry, "Text", P + "LEDGER_TEXT", "p. 213. 'Lady in Blue', sold to a private buyer, £2,000,000. Copy hung in its place.", 0, 0, 300, 210, 22);
        var notebook = Prop(pageOpen, "Notebook", "reporter-notebook", 230, -40, 220, 260);
        // A child of the shot and not of the page, but at the notebook's own place and size (230,
        // -40, 220 by 260), so it takes over exactly where the notebook was.
        var copied = Still(ledgerShot, "Copied", "notebook-copied", 230, -40, 220, 260).Active(false);
        // ThenNext on the first two steps leads to the following one, which is declared with open:
        // false. Reading the sale entry is only a clue, so copying waits for the page to open and
        // not for the reading. The call is tapped on the telephone out in the room, though its
        // step lives here. It shows what later holds when its lambda runs, because ToArray() takes
        // a copy; objects added to the list after that aren't included.
        kit.Steps(Hotspots.LedgerPages, "Ledger Pages", Mechanism(ledgerShot, "Ledger Spine", "ledger-spine", 0, -260, 500, 30))
            .Tap(Steps.First, "Open", step, "Step", "", All(By(cover), Reports(Clues.OpenLedger), ThenNext, s => s.Set(x => x.InteractionState, Swaps([cover], [pageOpen]))))
            .Tap(Steps.Second, "Copy", longStep, "Long", "", All(By(notebook), Reports(Clues.CopyLedger), ThenNext, s => s.Set(x => x.InteractionState, Swaps([notebook], [copied]))),
                open: false)
            // The call can only be made with the proof in hand; from then on everything goes back.
            .Tap(Steps.Third, "Call", longStep, "Long", "", All(By(phone), Reports(Clues.Telephone), s => s
                .Set(x => x.InteractionState, i => i.Set(v => v.objectsToShow, later.ToArray()))
                .On(x => x.OnStarted, script, l => l.AllTextTrue())
                .On(x => x.OnStarted, script, l => l.ReverseZSTrue())
                .On(x => x.OnStarted, kit.Dialogues, d => d.PlayDialogueNew(Dialogues.InspectorCall))), open: false);

        // The shutter, cranked open with the handle: the moonlight shows the box on the shelf.
        var crank = Spot(shutterShot, "Crank", "shutter-crank", 0, -120, 200, 200, "circle");
        var shutterOpen = Still(shutterShot, "Shutter Open", "shutter-open", 0, 80, 700, 360).Active(false);
        var latch = Prop(After(shutterShot), "Shutter Latch", "shutter-latch", 300, -120, 120, 120, "circle");
        var shutterShut = Still(shutterShot, "Shutter Shut", "shutter-closed", 0, 80, 700, 360).Active(false);
        // Shows three things and hides nothing: the open shutter in the close-up, the moonlight
        // and the box in the room. The text key passed here gets its words from the Caption call
        // below, so the two must stay paired.
        kit.Steps(Hotspots.ShutterCrank, "Shutter Crank", crank)
            .Drop(Steps.First, "Crank", Items.DrawerHandle, longStep, "Long", P + "CRANK_BARE", All(Reports(Clues.CrankShutter), s => s
                .Set(x => x.InteractionState, Shows(shutterOpen, moonlight, box))));
        // The shut picture takes the open one's place at the same position and size, and the latch
        // goes too, so it can't be tapped again. The box isn't part of the swap and stays as the
        // crank step left it.
        kit.Steps(Hotspots.ShutterLatch, "Shutter Latch", Mechanism(shutterShot, "Latch Holder", "latch-holder", 300, -220, 60, 30))
            .Tap(Steps.CloseShutter, "Close", step, "Step", P + "PUT_SHUTTER", All(By(latch), Reports(Clues.CloseShutter), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Swaps([shutterOpen, latch], [shutterShut]))));
        Caption(P + "CRANK_BARE", "The crank has lost its handle.");
        Caption(P + "PUT_SHUTTER", "The shutter was closed when I came in.");

        // Needs the box prop made above, which becomes the panel's trigger; CigarBox() likewise
        // needs the side table's shot.
        Box(room, box);
        CigarBox(room, tableShot);
        PhotoPanel(room);

        // The coat and the basket: the watchman's key and letter, taken from him.
        var pocket = Prop(coatShot, "Pocket", "coat-pocket", 60, -60, 200, 160);
        // Shares the pocket's centre (60, -60) and stays inactive until the search swaps one for
        // the other; only then can it be collected.
        var key = Prop(coatShot, "Watchman's Key", "watchmans-key", 60, -60, 140, 90).Active(false);
        kit.Steps(Hotspots.CoatPocket, "Coat Pocket", Mechanism(coatShot, "Coat", "coat", 0, 0, 420, 560))
            .Tap(Steps.First, "Search", step, "Step", "", All(By(pocket), Reports(Clues.SearchCoat), s => s.Set(x => x.InteractionState, Swaps([pocket], [key]))));
        // Needs no step: it is active from the start, so collecting it is the whole interaction.
        var watchLetter = Prop(basketShot, "Watchman's Letter", "crumpled-letter", 0, -40, 200, 160);

        kit.Item(Items.DrawerHandle, "Drawer Handle", A("handle-item", 140, 100), P + "ITEM_HANDLE", "Drawer handle")
            .Piece(0, "Drawer Handle", Handed(room, "Drawer Handle", "handle-item", 140, 100), room, handed: true);
        kit.Item(Items.WatchmansKey, "Watchman's Key", A("watch-key-item", 140, 100), P + "ITEM_WATCH_KEY", "Key tagged T. BECK").Piece(0, "Key", key, room);
        kit.Item(Items.WatchmansLetter, "Watchman's Letter", A("watch-letter-item", 150, 110), P + "ITEM_WATCH_LETTER", "Tom Beck's letter of complaint")
            .Piece(0, "Letter", watchLetter, room);

        // Next names the clue that follows inside the shot, and Back the one that leads to where a
        // target lies. Where a tap or drop runs a step, that step reports the clue itself; where
        // it doesn't, as with the watchman's key, CompletesOnTap() finishes it.
        kit.Clue(Clues.SideTable, "Side Table", room, sideTable, HintType.ZoomShot).Next(Clues.TakeCigarBox);
        kit.Clue(Clues.Shutter, "Shutter", room, shutter, HintType.ZoomShot).Next(Clues.CrankShutter);
        // With the handle in the inventory the hint points at the crank. Without it, Otherwise
        // sends the player to the study desk, whose Next is PullHandle, where the handle is found.
        kit.Clue(Clues.CrankShutter, "Crank The Shutter", room, crank, HintType.Inventory).Item(Items.DrawerHandle).Otherwise(Clues.StudyDesk).Back(Clues.Shutter);
        kit.Clue(Clues.CloseShutter, "Close The Shutter", room, latch, HintType.DirectCollect).Back(Clues.Shutter);
        kit.Clue(Clues.Coat, "Coat Rack", room, coat, HintType.ZoomShot).Next(Clues.SearchCoat);
        kit.Clue(Clues.SearchCoat, "Search The Pocket", room, pocket, HintType.DirectCollect).Back(Clues.Coat);
        kit.Clue(Clues.TakeWatchmansKey, "The Watchman's Key", room, key, HintType.DirectCollect).CompletesOnTap().Back(Clues.Coat);
        kit.Clue(Clues.Basket, "Waste Basket", room, basket, HintType.ZoomShot).Next(Clues.TakeWatchmansLetter);
        kit.Clue(Clues.TakeWatchmansLetter, "The Watchman's Letter", room, watchLetter, HintType.DirectCollect).CompletesOnTap().Back(Clues.Basket);
        kit.Clue(Clues.StudyDesk, "Study Desk", room, desk, HintType.ZoomShot).Next(Clues.PullHandle);
        kit.Clue(Clues.PullHandle, "Pull The Drawer", room, handle, HintType.DirectCollect).Back(Clues.StudyDesk);
        // Unlike the other zoom shot clues in Study(), this one completes on tap, and it has a
        // Back because its trigger lies inside the desk's close-up.
        kit.Clue(Clues.Ledger, "Ledger", room, ledgerCover, HintType.ZoomShot).CompletesOnTap().Next(Clues.OpenLedger).Back(Clues.StudyDesk);
        kit.Clue(Clues.OpenLedger, "Open The Ledger", room, cover, HintType.DirectCollect).Back(Clues.Ledger);
        kit.Clue(Clues.ReadLedger, "The Sale", room, entry, HintType.DirectCollect).CompletesOnTap().Back(Clues.Ledger);
        kit.Clue(Clues.CopyLedger, "Copy It Down", room, notebook, HintType.DirectCollect).Back(Clues.Ledger);
        // The telephone stands in the room itself, so there is no Back. Completing this clue also
        // completes the proof and the two doorway clues.
        kit.Clue(Clues.Telephone, "Telephone", room, phone, HintType.BG)
            .Completes(Clues.ProofFound, Clues.CellarDoorway, Clues.OfficeDoorway);
        kit.Clue(Clues.HatchDown, "Down To The Watchman's Room", room, hatchDown, HintType.BG).CompletesOnTap();
        // Has nothing to point at, hence the null target and HintType.Nothing; the telephone clue
        // completes it.
        kit.Clue(Clues.ProofFound, "The Proof", room, null!, HintType.Nothing);
    }

    /// <summary>
    /// Builds the box panel, its padlock and the photograph inside. The padlock leads to a zoom
    /// shot that hosts the number lock, and solving that calls BoxSolvingBG4Completed; the lid is
    /// opened by a step back in the panel.
    /// </summary>
    void Box(Room room, ObjectWriter trigger)
    {
        var panel = kit.InnerPanel(Panels.Box, "Box", trigger, A("box-panel", 700, 700), Clues.Box);
        var lid = Still(panel, "Lid", "box-lid", 0, 40, 560, 460);
        // Serves twice: it carries the step that opens the lid, and later it is where the
        // photograph is dropped back.
        var inside = Spot(panel, "Box Inside", "box-inside", 0, 40, 520, 420);
        var padlock = Prop(panel, "Padlock", "padlock", 0, -210, 150, 150, "circle");
        var lidOpen = Still(panel, "Lid Open", "box-open", 0, 40, 560, 460).Active(false);
        var photo = Prop(panel, "Photograph", "photograph", -60, 40, 240, 180).Active(false);
        // Same art and place as photo, but a plain still: photo is the piece that gets collected,
        // and this one only shows that it was put back.
        var photoBack = Still(panel, "Photo Back", "photograph", -60, 40, 240, 180).Active(false);
        var velvet = Prop(After(panel), "Velvet", "velvet-crease", 200, -60, 140, 100);
        var velvetSmooth = Still(panel, "Velvet Smooth", "velvet-smooth", 200, -60, 140, 100).Active(false);
        // OpenLid is Auto, so it waits for no tap or item. It hides the padlock with the lid,
        // which also removes the way into the lock's close-up. PhotoBack starts with open: false
        // and OpenLid has no ThenNext, so opening the lid doesn't by itself lead on to returning
        // the photograph.
        kit.Steps(Hotspots.BoxInside, "Box Inside", inside)
            .Auto(Steps.OpenLid, "Open", longStep, "Long", s => s
                .Set(x => x.InteractionState, Swaps([lid, padlock], [lidOpen, photo]))
                .On(x => x.OnCompleted, script, l => l.BoxTextInner()))
            .Drop(Steps.PhotoBack, "Photo Back", Items.Photograph, step, "Step", P + "PUT_PHOTO", All(Reports(Clues.PhotoBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(photoBack))), open: false);
        kit.Steps(Hotspots.Velvet, "Velvet", Mechanism(panel, "Velvet Lining", "velvet-lining", 200, -160, 60, 30))
            .Tap(Steps.SmoothVelvet, "Smooth", step, "Step", P + "PUT_VELVET", All(By(velvet), Reports(Clues.SmoothVelvet), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Swaps([velvet], [velvetSmooth]))));
        Caption(P + "PUT_PHOTO", "The photograph lay face down in the box.");
        Caption(P + "PUT_VELVET", "The velvet lining was smooth.");

        var padlockShot = kit.ZoomShot(Shots.Padlock, "Padlock", room, padlock, A("padlock-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();
        // The code is written out in this hint, in the cigar box's LID_CODE words (1908) and in
        // Level776Answers.BoxCode, which the lock is given. Change one and the others must follow.
        var shell = kit.LockIn(padlockShot, Locks.BoxLock, "Padlock Shell", P + "BOX_CLUE", "Four digits. Something in the study holds them.",
            P + "BOX_HINT", "1 9 0 8", 900, 600);
        // The host argument ties the lock to the padlock shot, whose picture is then searched for
        // BaseNumberSolving, so this call must come before that wiring. The field is also used
        // just below, where a skip is passed to the lock to solve itself.
        boxLock = kit.NumberLock(shell, "Padlock", "", Level776Answers.BoxCode, clues: 1, clueID: Clues.BoxLock,
            P + "BOX_NOT_READ", "Four digits... but which?", P + "BOX_WRONG", "The padlock holds.", P + "BOX_CODE", host: padlockShot, y: 40);
        shell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingSkipped, boxLock, l => l.AutoSolveSolving()));
        padlockShot.Picture.With<BaseNumberSolving>(b => b.On(x => x.OnCompleted, script, l => l.BoxSolvingBG4Completed()));

        // Collecting the photograph calls BookBG4True, and from the inventory it opens the panel
        // built by PhotoPanel().
        kit.Item(Items.Photograph, "Photograph", A("photo-item", 150, 110), P + "ITEM_PHOTO", "Photograph of a ledger")
            .Piece(0, "Photograph", photo, room, more: p => p.On(x => x.OnCollected, script, l => l.BookBG4True()))
            .OpensPanel(Panels.Photograph);
        kit.Clue(Clues.Box, "Box", room, trigger, HintType.ZoomShot).Next(Clues.Padlock);
        kit.Clue(Clues.Padlock, "Padlock", room, padlock, HintType.ZoomShot).Next(Clues.BoxLock).Back(Clues.Box);
        // There is no single object to point at, so the target is null and Solving.BoxLock names
        // the lock instead. Back leads to the padlock's close-up, while Next is the photograph,
        // which lies in the panel.
        kit.Clue(Clues.BoxLock, "Box Lock", room, null!, HintType.Solving).Solving(Solving.BoxLock).Next(Clues.TakePhoto).Back(Clues.Padlock);
        kit.Clue(Clues.TakePhoto, "Photograph", room, photo, HintType.DirectCollect).CompletesOnTap().Back(Clues.Box);
        kit.Clue(Clues.SmoothVelvet, "Smooth The Velvet", room, velvet, HintType.DirectCollect).Back(Clues.Box);
        kit.Clue(Clues.PhotoBack, "Photograph Back", room, inside, HintType.Inventory).Item(Items.Photograph).Otherwise(Clues.Box).Back(Clues.Box);
    }

    /// <summary>
    /// The cigar box passes through three forms: the prop taken from the side table, the inventory
    /// item with a panel of its own, and the still shown once it is put back.
    /// </summary>
    void CigarBox(Room room, ZoomShotWriter tableShot)
    {
        var cigarBox = Prop(tableShot, "Cigar Box", "cigar-box", -40, 20, 240, 160);
        // Slightly larger than the box, 250 by 170 against 240 by 160 at the same centre, which
        // leaves a margin of 5 on each side as the drop target.
        var marks = Spot(After(tableShot), "Cigar Box Marks", "cigar-marks", -40, 20, 250, 170);
        var back = Still(tableShot, "Cigar Box Back", "cigar-box", -40, 20, 240, 160).Active(false);
        kit.Steps(Hotspots.CigarBoxOutline, "Cigar Box Outline", marks)
            .Drop(Steps.CigarBoxBack, "Cigar Box Back", Items.CigarBox, step, "Step", P + "PUT_CIGARS", All(Reports(Clues.CigarBoxBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(back))));
        Caption(P + "PUT_CIGARS", "The cigar box stood here.");

        var panel = ItemPanel(Panels.CigarBox, "Cigar Box", Items.CigarBox, Clues.CigarBoxPanel, "cigar-panel");
        // A tap does two things: the click calls BoxSolvingBG4ClueViewed, and the ReadCigarBox
        // clue completes through CompletesOnTap().
        var lidCode = Prop(panel, "Lid Code", "lid-code", 0, 150, 400, 160, button: b => b.On(x => x.OnClick, script, l => l.BoxSolvingBG4ClueViewed()));
        kit.Words(lidCode, "Text", P + "LID_CODE", "Scratched in the lid: 'Marlow, since 1908'", 0, 0, 380, 140, 28);
        var cigars = Prop(After(panel), "Cigars", "cigars-messy", 0, -100, 400, 160);
        var tidy = Still(panel, "Cigars Tidy", "cigars-tidy", 0, -100, 400, 160).Active(false);
        var shut = Prop(After(panel), "Close Lid", "cigar-lid-close", 0, -270, 200, 70);
        // Big enough to cover the contents: 460 high around y 20, it reaches from -210 to 250,
        // past the lid code (70 to 230) and the cigars (-180 to -20).
        var closed = Still(panel, "Cigar Box Closed", "cigar-box-closed", 0, 20, 560, 460).Active(false);
        // Straightening comes first, and its ThenNext leads to closing, which is declared with
        // open: false; otherwise the lid could be shut over cigars still lying untidy.
        kit.Steps(Hotspots.CigarBoxLid, "Cigar Box Lid", Mechanism(panel, "Cigar Box Hinge", "cigar-hinge", 0, 300, 300, 30))
            .Tap(Steps.First, "Straighten", step, "Step", "", All(By(cigars), Reports(Clues.StraightenCigars), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([cigars], [tidy]))))
            .Tap(Steps.Second, "Close", step, "Step", "", All(By(shut), Reports(Clues.CloseCigarBox), s => s
                .Set(x => x.InteractionState, Swaps([shut], [closed]))), open: false);

        kit.Item(Items.CigarBox, "Cigar Box", A("cigar-item", 150, 110), P + "ITEM_CIGARS", "Cigar box").Piece(0, "Cigar Box", cigarBox, room)
            .OpensPanel(Panels.CigarBox);
        kit.Clue(Clues.TakeCigarBox, "Cigar Box", room, cigarBox, HintType.DirectCollect).CompletesOnTap().Back(Clues.SideTable);
        // This clue and the panel clue below both need the item. Without it the hint falls back to
        // the side table, whose Next is taking the box.
        kit.Clue(Clues.CigarBoxBack, "Cigar Box Back", room, marks, HintType.Inventory).Item(Items.CigarBox).Otherwise(Clues.SideTable).Back(Clues.SideTable);
        kit.Clue(Clues.CigarBoxPanel, "Cigar Box", room, null!, HintType.InnerPanel).Item(Items.CigarBox).Otherwise(Clues.SideTable).Next(Clues.ReadCigarBox);
        kit.Clue(Clues.ReadCigarBox, "The Lid", room, lidCode, HintType.DirectCollect).CompletesOnTap().Back(Clues.CigarBoxPanel);
        kit.Clue(Clues.StraightenCigars, "Straighten The Cigars", room, cigars, HintType.DirectCollect).Back(Clues.CigarBoxPanel);
        kit.Clue(Clues.CloseCigarBox, "Close The Lid", room, shut, HintType.DirectCollect).Back(Clues.CigarBoxPanel);
    }

    /// <summary>
    /// Builds the panel in which the photograph is turned over. The writing is a child of the back,
    /// so it appears with it and can't be tapped while the front is showing.
    /// </summary>
    void PhotoPanel(Room room)
    {
        var panel = ItemPanel(Panels.Photograph, "Photograph", Items.Photograph, Clues.PhotoPanel, "photo-panel");
        var front = Prop(panel, "Photo Front", "photo-front", 0, 20, 520, 400);
        var back = Still(panel, "Photo Back Side", "photo-back", 0, 20, 520, 400).Active(false);
        var writing = Prop(back, "Writing", "photo-writing", 0, 0, 420, 200, button: b => b.On(x => x.OnClick, script, l => l.BoxGumDrag()));
        Written(writing, "Text", P + "PHOTO_BACK", "Ledger, page 213. Keep this safe. - A.C.", 0, 0, 400, 180, 30);
        // Turning is one way: the front is hidden and no step here brings it back, so the writing
        // stays readable afterwards.
        kit.Steps(Hotspots.PhotoCard, "Photo Card", Mechanism(panel, "Photo Edge", "photo-edge", 0, -210, 520, 20))
            .Tap(Steps.First, "Turn Over", step, "Step", "", All(By(front), Reports(Clues.TurnPhoto), s => s.Set(x => x.InteractionState, Swaps([front], [back]))));
        // The panel belongs to an inventory item, so there is no object in the room to point at; a
        // player without the photograph is sent to the box.
        kit.Clue(Clues.PhotoPanel, "Photograph", room, null!, HintType.InnerPanel).Item(Items.Photograph).Otherwise(Clues.Box).Next(Clues.TurnPhoto);
        kit.Clue(Clues.TurnPhoto, "Turn It Over", room, front, HintType.DirectCollect).Back(Clues.PhotoPanel);
        // Completes on the same tap that calls BoxGumDrag, because reading has no step to report
        // it.
        kit.Clue(Clues.ReadPhotoBack, "The Back", room, writing, HintType.DirectCollect).CompletesOnTap().Back(Clues.PhotoPanel);
    }
}
