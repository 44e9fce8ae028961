/*
 * Builds the archive room: its pictures, the close-ups behind them, the locks and steps inside
 * those, the items to collect and the clues that lead a hint from one to the next. Archive drives
 * it, placing the props, handing them to methods that build the close-ups, and registering the
 * clues last. Those methods give their inner objects back through shared fields or return values,
 * so they must run before the clues that point at them. In a step, Drop waits for an item, Tap for
 * a button and Auto for neither, while Swaps names what to hide and then what to show.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_774;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_774.Level774Ids;
using Color = Engine.Color;
using Groups = KX_Common.KX_Level_774.Level774Ids.Hotspots;

namespace SceneAuthoring.Sources.Level774;

// The archive, turned upside down: the wall of signs with the arrow safe, the cabinet with a
// casket, the desk, the strongbox with its number lock, a frame screwed to the wall, the filing
// cabinet, the torn note, the old vault door, and the doors up to the gallery and on to the office.
internal sealed partial class Build774
{
    /// <summary>
    /// The room must be assigned before Archive runs, since the props and clues are attached to it
    /// as they are made. The null! only quiets the compiler; it gives no usable default.
    /// </summary>
    Room archive = null!;
    /// <summary>
    /// Both are filled by Archive and stay null until then, so code that needs these two doors has
    /// to run after it.
    /// </summary>
    ObjectWriter stairsUp = null!, officeDoor = null!;

    /// <summary>
    /// Works in three passes whose order matters: room props, then close-ups and panels, then
    /// clues. A clue takes its target object as an argument, so a clue registered before the method
    /// that creates its target would be given null.
    /// </summary>
    void Archive()
    {
        // The numbers are x and y from the middle of the room, then width and height. The stairs
        // up, at -600 and 370, therefore stand at the upper left.
        var wall = Prop(archive, "Sign Wall", "sign-wall", -80, 250, 420, 240);
        var cabinet = Prop(archive, "Cabinet", "archive-cabinet", -560, 60, 260, 420);
        var desk = Prop(archive, "Desk", "archive-desk", -250, -280, 380, 220);
        UpdateMarks(desk, 1, 0, 60);
        var filing = Prop(archive, "Filing Cabinet", "filing-cabinet", 400, 60, 200, 380);
        var strongbox = Prop(archive, "Strongbox", "strongbox", 130, -330, 220, 150);
        UpdateMarks(strongbox, 1, 0, 30);
        var frame = Prop(archive, "Frame", "frame-on-wall", 330, 330, 170, 130);
        var vault = Prop(archive, "Vault Door", "vault-door", -40, -40, 200, 240);
        UpdateMarks(vault, 1, 0, 0);
        var lantern = Prop(archive, "Lantern", "lantern", -430, -420, 100, 110);
        // The floor half carries its own click call to the script, besides being registered by
        // Note as piece 0 of the torn note item.
        var notePiece = Prop(archive, "Torn Note", "note-half-left", 40, -430, 120, 80, button: b => b.On(x => x.OnClick, script, s => s.BG1_Updatezoom17()));
        stairsUp = Prop(archive, "Stairs Up", "stairs-up", -600, 370, 200, 120);
        officeDoor = Prop(archive, "Office Door", "office-door", 610, -150, 150, 330);
        Sparkle(archive, -80, 410);

        SignWall(wall);
        ArchiveCabinet(cabinet);
        // The desk's close-up is built in place because its contents go to different users:
        // noteHalf and deskShot are passed on to Note, and deskKey to the item registered below.
        var deskShot = kit.ZoomShot(Shots.Desk, "Desk", archive, desk, A("archive-desk-closeup", 900, 600)).With(z => z.Set(x => x.IsHaveClue, true));
        var deskKey = Prop(deskShot, "Desk Key", "desk-key", -180, -40, 140, 90, "diamond");
        var noteHalf = Prop(deskShot, "Torn Note", "note-half-right", 160, -20, 150, 110);
        Strongbox(strongbox);
        FrameShot(frame);
        FilingCabinet(filing);
        VaultDoor(vault);
        kit.ZoomShot(Shots.Conversation, "Conversation", archive, lantern, A("conversation", 900, 600));
        // Note, Card and Book each return the object the player taps to read. The Read clues
        // further down use it as their target, so the three calls have to come before them.
        var noteRead = Note(notePiece, noteHalf, deskShot);
        var cardRead = Card();
        var bookRead = Book();
        kit.Item(Items.DeskKey, "Desk Key", A("desk-key-item", 140, 100, "diamond"), P + "ITEM_DESK_KEY", "Desk key").Piece(0, "Desk Key", deskKey, deskShot);

        // A panel clue has no object in the room, so its target is null and the item that opens
        // the panel is named instead. Reading the text is the clue that completes it.
        kit.Clue(Clues.BookPanel, "Sign Book Panel", archive, null!, HintType.InnerPanel).Item(Items.SignBook).Next(Clues.ReadBook);
        kit.Clue(Clues.ReadBook, "Read The Sign Book", archive, bookRead, HintType.DirectCollect).CompletesOnTap().Completes(Clues.BookPanel);
        // The cabinet shows the pattern of the close-up chains: the first clue opens the close-up
        // from the room, Next names the following find, and Back names the close-up clue to return
        // to when that find lies inside it.
        kit.Clue(Clues.Cabinet, "Cabinet", archive, cabinet, HintType.ZoomShot).Next(Clues.GlassDoor).GoesToRoom();
        kit.Clue(Clues.GlassDoor, "Glass Door", archive, glassDoor, HintType.DirectCollect).CompletesOnTap().Next(Clues.Casket).Back(Clues.Cabinet);
        // Otherwise names where to send the hint when the needed item is not in hand. The casket
        // needs the desk key, so it points to the desk; likewise the frame's screws point to the
        // cabinet that holds the screwdriver. If an item is moved to another hiding place, its
        // Otherwise must move too.
        kit.Clue(Clues.Casket, "Casket", archive, casket, HintType.Inventory).Item(Items.DeskKey).Otherwise(Clues.Desk)
            .CompletesOnTap().Next(Clues.Screwdriver).Back(Clues.Cabinet);
        // The last find in a chain completes the clues that led to it, here the cabinet, the glass
        // door and the casket. A new clue added in the middle of a chain has to be added to this
        // list as well.
        kit.Clue(Clues.Screwdriver, "Screwdriver", archive, screwdriver, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Cabinet, Clues.GlassDoor, Clues.Casket).Back(Clues.Cabinet);
        kit.Clue(Clues.Desk, "Desk", archive, desk, HintType.ZoomShot).Next(Clues.DeskKey).GoesToRoom();
        kit.Clue(Clues.DeskKey, "Desk Key", archive, deskKey, HintType.DirectCollect).CompletesOnTap().Next(Clues.NotePiece2).Back(Clues.Desk);
        kit.Clue(Clues.NotePiece2, "Torn Note In The Desk", archive, noteHalf, HintType.DirectCollect).CompletesOnTap().Back(Clues.Desk);
        kit.Clue(Clues.NotePiece1, "Torn Note On The Floor", archive, notePiece, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.NotePanel, "Torn Note Panel", archive, null!, HintType.InnerPanel).Item(Items.Note).Next(Clues.ReadNote);
        kit.Clue(Clues.ReadNote, "Read The Note", archive, noteRead, HintType.DirectCollect).CompletesOnTap().Completes(Clues.NotePanel).Next(Clues.NotePanel);
        kit.Clue(Clues.Strongbox, "Strongbox", archive, strongbox, HintType.ZoomShot).Next(Clues.NumberLock).GoesToRoom();
        // A lock clue has no target object either: it is tied to its lock by the Solving number,
        // and its clue id is the one passed to kit.NumberLock in Strongbox.
        kit.Clue(Clues.NumberLock, "Number Lock", archive, null!, HintType.Solving).Solving(Solving.NumberLock)
            .CompletesOnTap().Next(Clues.Magnifier).Back(Clues.Strongbox);
        kit.Clue(Clues.Magnifier, "Magnifier", archive, magnifier, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Strongbox, Clues.NumberLock).Back(Clues.Strongbox);
        kit.Clue(Clues.SignWall, "Sign Wall", archive, wall, HintType.ZoomShot).Next(Clues.SignSafe).GoesToRoom();
        // The safe is a close-up inside a close-up, so its clue goes back to the sign wall, and
        // the filing key's clue goes back to the safe. Only the outermost clue of the chain has
        // GoesToRoom.
        kit.Clue(Clues.SignSafe, "Arrow Safe", archive, safeTrigger, HintType.ZoomShot).Next(Clues.SymbolLock).Back(Clues.SignWall);
        kit.Clue(Clues.SymbolLock, "Arrow Lock", archive, null!, HintType.Solving).Solving(Solving.SymbolLock)
            .CompletesOnTap().Next(Clues.FilingKey).Back(Clues.SignSafe);
        kit.Clue(Clues.FilingKey, "Filing Key", archive, filingKey, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.SignWall, Clues.SignSafe, Clues.SymbolLock).Back(Clues.SignSafe);
        kit.Clue(Clues.FrameShot, "Frame On The Wall", archive, frame, HintType.ZoomShot).Next(Clues.FrameScrews).GoesToRoom();
        kit.Clue(Clues.FrameScrews, "Frame Screws", archive, screwSpot, HintType.Inventory).Item(Items.Screwdriver).Otherwise(Clues.Cabinet)
            .CompletesOnTap().Next(Clues.Frame).Back(Clues.FrameShot);
        kit.Clue(Clues.Frame, "Frame", archive, framePiece, HintType.DirectCollect).CompletesOnTap().Completes(Clues.FrameShot, Clues.FrameScrews).Back(Clues.FrameShot);
        kit.Clue(Clues.FilingCabinet, "Filing Cabinet", archive, filing, HintType.ZoomShot).Next(Clues.FilingLock).GoesToRoom();
        // The filing key lies in the arrow safe, so without it the hint starts at the sign wall,
        // the first clue of the chain that ends with that key.
        kit.Clue(Clues.FilingLock, "Filing Cabinet Lock", archive, filingSpot, HintType.Inventory).Item(Items.FilingKey).Otherwise(Clues.SignWall)
            .CompletesOnTap().Next(Clues.FilingDrawer).Back(Clues.FilingCabinet);
        kit.Clue(Clues.FilingDrawer, "Filing Drawer", archive, filingDrawer, HintType.DirectCollect).CompletesOnTap().Next(Clues.PasswordCard).Back(Clues.FilingCabinet);
        kit.Clue(Clues.PasswordCard, "Password Card", archive, passwordCard, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.FilingCabinet, Clues.FilingLock, Clues.FilingDrawer).Back(Clues.FilingCabinet);
        kit.Clue(Clues.CardPanel, "Password Card Panel", archive, null!, HintType.InnerPanel).Item(Items.PasswordCard).Next(Clues.ReadCard);
        kit.Clue(Clues.ReadCard, "Read The Card", archive, cardRead, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CardPanel).Next(Clues.CardPanel);
        // The door to the office is the last of the archive's own list; the vault door comes after it, once the office is done.
        kit.Clue(Clues.OfficeDoor, "Office Door", archive, officeDoor, HintType.BG);
        kit.Clue(Clues.Vault, "Vault Door", archive, vault, HintType.ZoomShot).Next(Clues.VaultHandle).GoesToRoom();
        // The handle and the dial share one target, vaultSpot, and are told apart by item and clue
        // id. Each has its own Otherwise because the two parts come from different places.
        kit.Clue(Clues.VaultHandle, "Vault Handle", archive, vaultSpot, HintType.Inventory).Item(Items.VaultHandle).Otherwise(Clues.Locker)
            .CompletesOnTap().Next(Clues.VaultDial).Back(Clues.Vault);
        kit.Clue(Clues.VaultDial, "Vault Dial", archive, vaultSpot, HintType.Inventory).Item(Items.VaultDial).Otherwise(Clues.PictureWall)
            .CompletesOnTap().Next(Clues.VaultKey).Back(Clues.Vault);
        kit.Clue(Clues.VaultKey, "Vault Key", archive, vaultKey, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Vault, Clues.VaultHandle, Clues.VaultDial).Back(Clues.Vault);
    }

    /// <summary>
    /// These carry objects from the close-up methods to the clue list in Archive. Each is null
    /// until its method has run: SignWall fills safeTrigger and filingKey, for example, and
    /// ArchiveCabinet fills glassDoor, casket and screwdriver.
    /// </summary>
    ObjectWriter glassDoor = null!, casket = null!, screwdriver = null!, magnifier = null!, safeTrigger = null!,
        filingKey = null!, screwSpot = null!, framePiece = null!, filingSpot = null!, filingDrawer = null!, passwordCard = null!, vaultSpot = null!, vaultKey = null!;

    // The wall of signs, with the arrow safe set into it.
    void SignWall(ObjectWriter wall)
    {
        // Opening this close-up is what counts as having seen the arrow clue: it saves the flag
        // and tells the script. Both calls hang on the opened event, so they are made again at
        // later openings too.
        var shot = kit.ZoomShot(Shots.SignWall, "Sign Wall", archive, wall, A("sign-wall-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.Set(x => x.IsHaveClue, true)
                .On(x => x.OnZoomShotOpened, kit.Hub, h => h.AddCustomStringToSaveData(Flags.ArrowClueSeen))
                .On(x => x.OnZoomShotOpened, script, s => s.BG3ArrowClueHasSeen()));
        // Signs stand 150 apart and are 120 wide, leaving gaps of 30: the first is at -330, the
        // third at -30, the fifth at 270. A sixth would be centred at 420 and reach 480, past the
        // 450 that is half the close-up's width.
        for (int i = 0; i < Level774Layout.WallSigns.Length; i++)
            Still(shot, "Sign " + i, "painted-" + Level774Layout.WallSigns[i].Sign, -330 + 150 * i, 160, 120, 120, "circle");
        safeTrigger = Prop(shot, "Arrow Safe", "arrow-safe", 270, -110, 220, 220);
        UpdateMarks(safeTrigger, 1, 0, 90);

        var safe = kit.ZoomShot(Shots.SignSafe, "Arrow Safe", archive, safeTrigger, A("arrow-safe-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // The door and the inside have the same place and size, so exchanging them looks like the
        // safe opening. The inside and the key start hidden and appear only through the step
        // below.
        var door = QuietSpot(safe, "Safe Door", "arrow-safe-door", 0, 0, 820, 540, Controller("arrow-safe", ("Open", longStep)));
        var inside = Still(safe, "Safe Inside", "arrow-safe-inside", 0, 0, 820, 540).Active(false);
        filingKey = Prop(safe, "Filing Key", "filing-key", 0, -20, 150, 90, "diamond").Active(false);
        // The dials are a child of the safe's own picture, not of the lock's close-up. At scale
        // 0.85 their 900 by 600 becomes 765 by 510, which stays within the 820 by 540 door.
        var dials = safe.Picture.Child("Arrow Dials").Anchored(0, 20).Size(900, 600).Scale(0.85f);
        var shell = kit.LockIn(safe, Locks.SymbolLock, "Arrow Lock", P + "ARROW_CLUE", "Each painted sign stands for an arrow; Harrow's sign book says which.",
            P + "ARROW_HINT", "Right, left, up, down.", 900, 600);
        signShell = shell.Manager;
        // The dials count positions in Level774Layout.Arrows, and symbol turns position n into
        // that arrow's picture; symbolCount is the array's length, so n has a picture for each
        // value. The arrow words in codeText and in the hint above are typed by hand, so a change
        // to SignCode or to the order of Arrows must be carried into both. The pictures ignore
        // taps, leaving them to the dial behind.
        signLock = kit.NumberLock(shell, "Arrow Lock", Flags.SymbolLockSolved, Level774Layout.SignCode, 1, Clues.SymbolLock,
            P + "ARROW_NOT_READ", "Arrows... but which way for which sign?", P + "ARROW_WRONG", "The safe stays shut.", P + "ARROW_CODE",
            host: dials, symbol: (window, _, n) => LevelKit.Picture(window, Level774Layout.Arrows[n], A("arrow-" + Level774Layout.Arrows[n], 110, 110, "diamond"),
                i => i.Set(v => v.RaycastTarget, false)).Anchored(0, 0).Size(110, 110),
            symbolCount: Level774Layout.Arrows.Length, codeText: "Right  Left  Up  Down");
        // Needs signLock, so it can be added only after the lock has been made.
        dials.Add<SolvingEnabler_774>(e => e.Set(x => x.baseNumberSolving, signLock));
        // Skipping calls SOLVE on the lock itself, so the dials are dealt with by the lock's own
        // code instead of being left behind by the manager. Solving reports to the script, and
        // asking for the side hint saves a flag.
        shell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingCompleted, script, s => s.BG3SympolSGNumHasSolved())
            .On(x => x.OnSolvingSkipped, signLock, l => l.SOLVE())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.SymbolSideHint)));
        // The dials are listed beside shell.CloseUp because they live outside it; hiding the lock
        // alone would leave them floating over the open safe.
        kit.Steps(Groups.SignSafe, "Safe Door", door)
            .Auto(0, "The safe opens", K("arrow-safe", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([door, dials, shell.CloseUp], [inside, filingKey])));
        kit.Item(Items.FilingKey, "Filing Key", A("filing-key-item", 140, 100, "diamond"), P + "ITEM_FILING_KEY", "Filing cabinet key")
            .Piece(0, "Filing Key", filingKey, safe);
    }

    // The cabinet: a glass door, and behind it a casket locked with the desk's key.
    void ArchiveCabinet(ObjectWriter cabinet)
    {
        var shot = kit.ZoomShot(Shots.Cabinet, "Cabinet", archive, cabinet, A("archive-cabinet-closeup", 900, 600)).With(z => z.Set(x => x.IsHaveClue, true));
        // The casket, its open picture and the screwdriver share the centre 0, -40 and all start
        // hidden. They come up in turn: opening the glass door shows the casket, and unlocking
        // that replaces it with the other two.
        casket = Spot(shot, "Casket", "casket", 0, -40, 300, 220, Controller("casket", ("Open", step))).Active(false);
        var casketOpen = Still(shot, "Casket Open", "casket-open", 0, -40, 300, 220).Active(false);
        screwdriver = Prop(shot, "Screwdriver", "screwdriver", 0, -40, 190, 80, "diamond").Active(false);
        glassDoor = Spot(shot, "Glass Door", "glass-door", 0, 0, 620, 520, Controller("glass-door", ("Open", step)));
        // The tap comes from the glass door's own button, and the step reports Clues.GlassDoor,
        // the id its clue in Archive is registered under. The two ids have to stay the same for
        // the hint chain to move on.
        kit.Steps(Groups.GlassDoor, "Glass Door", glassDoor)
            .Tap(0, "Open the glass door", K("glass-door", "Open"), "Open", "", s => s
                .Set(x => x.TriggerButton, glassDoor.Get<Button>()).Set(x => x.HintUniqueID, Clues.GlassDoor).Set(x => x.InteractionState, Swaps([glassDoor], [casket])));
        // The caption key given here is the line for a casket that is still locked; its English
        // text is registered by the Caption call below, under the same key.
        kit.Steps(Groups.Casket, "Casket", casket)
            .Drop(0, "Unlock the casket", Items.DeskKey, K("casket", "Open"), "Open", P + "CASKET_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.Casket).Set(x => x.InteractionState, Swaps([casket], [casketOpen, screwdriver])));
        Caption(P + "CASKET_LOCKED", "A little casket with a brass lock, like the desk's.");
        kit.Item(Items.Screwdriver, "Screwdriver", A("screwdriver-item", 150, 90, "diamond"), P + "ITEM_SCREWDRIVER", "Screwdriver").Piece(0, "Screwdriver", screwdriver, shot);
    }

    // The strongbox: a four-digit lock whose code is on the torn note; inside, a magnifier.
    void Strongbox(ObjectWriter strongbox)
    {
        var shot = kit.ZoomShot(Shots.Strongbox, "Strongbox", archive, strongbox, A("strongbox-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // The lid and the inside cover the same area, and the magnifier lies over the inside. Only
        // the lid is visible at first.
        var lid = QuietSpot(shot, "Strongbox Lid", "strongbox-lid", 0, 0, 820, 540, Controller("strongbox", ("Open", longStep)));
        var inside = Still(shot, "Strongbox Inside", "strongbox-inside", 0, 0, 820, 540).Active(false);
        magnifier = Prop(shot, "Magnifier", "magnifier", 0, -20, 170, 130, "circle").Active(false);
        var dials = shot.Picture.Child("Number Dials").Anchored(0, 20).Size(900, 600).Scale(0.85f);
        // The hint is put together from the code itself, so it follows a change to StrongboxCode:
        // digits 4, 0, 7 and 1 would read "4 0 7 1". The picture of the code in the note panel is
        // separate art and does not follow.
        var shell = kit.LockIn(shot, Locks.NumberLock, "Number Lock", P + "NUMBER_CLUE", "The code is written on a note torn in two.",
            P + "NUMBER_HINT", string.Join(" ", Level774Layout.StrongboxCode), 900, 600);
        strongboxShell = shell.Manager;
        // Without a symbol function or count, unlike the arrow lock, this one is left to the kit's
        // default symbols. The result is kept in a field and is needed by the enabler and by the
        // skip handler below.
        strongboxLock = kit.NumberLock(shell, "Number Lock", Flags.NumberLockSolved, Level774Layout.StrongboxCode, 1, Clues.NumberLock,
            P + "NUMBER_NOT_READ", "Four numbers. I don't know the code yet.", P + "NUMBER_WRONG", "The strongbox stays locked.", P + "NUMBER_CODE", host: dials);
        dials.Add<SolvingEnabler_774>(e => e.Set(x => x.baseNumberSolving, strongboxLock));
        shell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingCompleted, script, s => s.BG3NumSolvingHasCompleted())
            .On(x => x.OnSolvingSkipped, strongboxLock, l => l.SOLVE())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.NumberSideHint)));
        // As with the safe, the dials hang on the close-up's picture and must be hidden by name
        // along with the lid and the lock.
        kit.Steps(Groups.Strongbox, "Strongbox Lid", lid)
            .Auto(0, "The strongbox opens", K("strongbox", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([lid, dials, shell.CloseUp], [inside, magnifier])));
        kit.Item(Items.Magnifier, "Magnifier", A("magnifier-item", 140, 120, "circle"), P + "ITEM_MAGNIFIER", "Magnifying glass").Piece(0, "Magnifier", magnifier, shot);
    }

    // The frame screwed to the wall: with the screws out it comes down.
    void FrameShot(ObjectWriter frame)
    {
        var shot = kit.ZoomShot(Shots.Frame, "Frame", archive, frame, A("frame-closeup", 900, 600));
        Still(shot, "Wall Frame", "summer-frame", 0, 0, 460, 360);
        // The screws are kept in a field, not a local. The step below does not list them among the
        // objects it hides, and its controller is the one that plays the "Out" clip.
        screws = Still(shot, "Screws", "screws", 0, 0, 500, 400);
        screwSpot = Spot(shot, "Screw Heads", "screw-heads", 0, 0, 500, 400, Controller("screws", ("Out", step)));
        framePiece = Prop(shot, "Summer Frame", "summer-frame", 0, 0, 460, 360).Active(false);
        // The swap removes only the spot that takes the screwdriver, so the item cannot be dropped
        // there twice. Its second list is empty, meaning this step itself shows nothing new;
        // completion is reported to the script.
        kit.Steps(Groups.FrameScrews, "Screw Heads", screwSpot)
            .Drop(0, "Undo the screws", Items.Screwdriver, K("screws", "Out"), "Out", P + "FRAME_SCREWED", s => s
                .Set(x => x.HintUniqueID, Clues.FrameScrews).Set(x => x.InteractionState, Swaps([screwSpot], []))
                .On(x => x.OnCompleted, script, l => l.BG3FrameHasViewed()));
        Caption(P + "FRAME_SCREWED", "The frame is screwed to the wall.");
        kit.Item(Items.Frame, "Summer Frame", A("frame-item", 150, 120), P + "ITEM_FRAME", "Picture of summer").Piece(0, "Summer Frame", framePiece, shot);
    }

    // The filing cabinet: its lock takes the key from the arrow safe; its drawer holds the password card.
    void FilingCabinet(ObjectWriter filing)
    {
        var shot = kit.ZoomShot(Shots.FilingCabinet, "Filing Cabinet", archive, filing, A("filing-cabinet-closeup", 900, 600)).With(z => z.Set(x => x.IsHaveClue, true));
        // One controller holds both clips, "Unlock" and "Open", so the lock's spot carries the
        // animation for the drawer as well.
        filingSpot = Spot(shot, "Filing Lock", "filing-lock", 200, 180, 140, 140, Controller("filing", ("Unlock", step), ("Open", step)), "circle");
        filingDrawer = Prop(shot, "Filing Drawer", "filing-drawer", 0, -60, 560, 200);
        var drawerOpen = Still(shot, "Filing Drawer Open", "filing-drawer-open", 0, -90, 600, 260).Active(false);
        passwordCard = Prop(shot, "Password Card", "password-card", 0, -90, 180, 120).Active(false);
        // followOrder keeps the drawer behind the lock. The first step carries CanDoNextAnim and
        // the second is registered with open: false, so treat these settings as a pair when
        // changing either. The second tap is taken from the drawer's own button, not from the
        // lock.
        kit.Steps(Groups.FilingCabinet, "Filing Lock", filingSpot, followOrder: true)
            .Drop(0, "Unlock the cabinet", Items.FilingKey, K("filing", "Unlock"), "Unlock", P + "FILING_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.FilingLock).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Tap(1, "Open the drawer", K("filing", "Open"), "Open", "", s => s
                .Set(x => x.TriggerButton, filingDrawer.Get<Button>()).Set(x => x.HintUniqueID, Clues.FilingDrawer)
                .Set(x => x.InteractionState, Swaps([filingDrawer], [drawerOpen, passwordCard])), open: false);
        Caption(P + "FILING_LOCKED", "The filing cabinet is locked.");
        // The panel id must be the one Card builds its panel with, since the item opens its panel
        // by that number.
        kit.Item(Items.PasswordCard, "Password Card", A("card-item", 150, 110), P + "ITEM_CARD", "Password card").Piece(0, "Password Card", passwordCard, shot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.PasswordCard).Set(x => x.ShowInnerPanelIcon, true));
    }

    // The old vault door: its handle comes from the office's locker, its dial from behind the pictures.
    void VaultDoor(ObjectWriter vault)
    {
        var shot = kit.ZoomShot(Shots.Vault, "Vault Door", archive, vault, A("vault-door-closeup", 900, 600));
        // The handle and dial pictures are children of this spot, placed 120 to either side of its
        // middle. The open door and the key belong to the close-up instead, so they stay visible
        // when the spot is hidden.
        vaultSpot = Spot(shot, "Vault Front", "vault-front", 0, 0, 560, 520, Controller("vault", ("Handle", step), ("Dial", longStep)), "circle");
        var handleIn = Still(vaultSpot, "Handle In", "vault-handle-in", -120, 0, 160, 160, "circle").Active(false);
        var dialIn = Still(vaultSpot, "Dial In", "vault-dial-in", 120, 0, 160, 160, "circle").Active(false);
        var open = Still(shot, "Vault Open", "vault-open", 0, 0, 560, 520, "circle").Active(false);
        vaultKey = Prop(shot, "Vault Key", "vault-key", 0, 0, 180, 110, "diamond").Active(false);
        // The handle must go in before the dial. Fitting it only shows a picture and leaves the
        // spot in place, because the same spot has to take the dial next. Each step has its own
        // refusal line, so the player is told which part is missing.
        kit.Steps(Groups.Vault, "Vault Front", vaultSpot, followOrder: true)
            .Drop(0, "Fit the handle", Items.VaultHandle, K("vault", "Handle"), "Handle", P + "VAULT_BARE", s => s
                .Set(x => x.HintUniqueID, Clues.VaultHandle).Set(x => x.InteractionState, Shows(handleIn)))
            .Drop(1, "Fit the dial", Items.VaultDial, K("vault", "Dial"), "Dial", P + "VAULT_NO_DIAL", s => s
                .Set(x => x.HintUniqueID, Clues.VaultDial).Set(x => x.InteractionState, Swaps([vaultSpot], [dialIn, open, vaultKey])));
        Caption(P + "VAULT_BARE", "An old vault door with neither handle nor dial.");
        Caption(P + "VAULT_NO_DIAL", "The handle turns, but the dial is missing.");
        // Collecting the key both informs the script and moves the phone to task 2. The gallery
        // sets task 1 when its lasers are gone and -1 at the ending, so these numbers belong
        // together.
        kit.Item(Items.VaultKey, "Vault Key", A("vault-key-item", 160, 100, "diamond"), P + "ITEM_VAULT_KEY", "Vault key").Piece(0, "Vault Key", vaultKey, shot,
            more: p => p.On(x => x.OnCollected, script, s => s.BG3KeyCollectetdShowAPnj()).On(x => x.OnCollected, kit.Phone, t => t.SetCurrentTaskIndex(2)));
    }

    // The torn note: one half on the floor, the other in the desk; read together, the strongbox's code.
    ObjectWriter Note(ObjectWriter floorHalf, ObjectWriter deskHalf, ZoomShotWriter deskShot)
    {
        var panel = kit.InnerPanel(Panels.Note, "Torn Note", null!, A("note-panel", 640, 640), Clues.NotePanel, 640, 640).OpenedByItem(Items.Note);
        // Each half is 280 wide and centred 140 from the middle, so the left covers -280 to 0 and
        // the right 0 to 280, meeting at the tear. The code picture is 560 wide and lies over
        // both.
        var left = Still(panel, "Left Half", "note-panel-left", -140, -20, 280, 440).Active(false);
        var right = Still(panel, "Right Half", "note-panel-right", 140, -20, 280, 440).Active(false);
        var text = Still(panel, "Code", "note-code", 0, -20, 560, 440).Active(false);
        // The button is 80 high at y 260, so its lower edge is at 220, clear of the note's upper
        // edge at 200. Tapping it reveals the code picture, and completion tells the script that
        // the strongbox's clue has been read.
        var read = Reading(panel, "Note Read", "note-read", 0, 260, 360, 80, Groups.NoteRead, Clues.ReadNote, text, s => s
            .On(x => x.OnCompleted, script, l => l.BG3NumSolvingClueHasViewed())
            .On(x => x.OnCompleted, script, l => l.BG1_Updatezoom22()));
        kit.Words(read, "Label", P + "NOTE_READ", "Read the note", 0, 0, 340, 70, 30);
        // Two pieces make one item. Each piece shows only its own half in the panel when found, so
        // the panel always matches what has been collected.
        kit.Item(Items.Note, "Torn Note", A("note-item", 140, 110), P + "ITEM_NOTE", "Torn note")
            .Piece(0, "Torn Note On The Floor", floorHalf, archive, more: p => p.Set(x => x.IsChangeVisual, true).Set(x => x.InteractionState, Shows(left)))
            .Piece(1, "Torn Note In The Desk", deskHalf, deskShot, more: p => p.Set(x => x.IsChangeVisual, true).Set(x => x.InteractionState, Shows(right)))
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Note).Set(x => x.ShowInnerPanelIcon, true));
        return read;
    }

    // The password card: the computer's password in Harrow's hand.
    ObjectWriter Card() => ReadingPanel(Panels.PasswordCard, "Password Card", "card-panel", Clues.CardPanel, Items.PasswordCard,
        ("Password", "card-password", -40, 560, 300), ("Card Read", "card-read"), Groups.CardRead, Clues.ReadCard, s => s
            .On(x => x.OnCompleted, script, l => l.BG4ComputerSolvingClueHasViewed())
            .On(x => x.OnCompleted, keypads[0], k => k.OnClueViewed())
            .On(x => x.OnCompleted, script, l => l.BG1_Updatezoom21())).Read;

    // Harrow's book of signs: each painted sign and its arrow.
    ObjectWriter Book() => ReadingPanel(Panels.SignBook, "Sign Book", "book-panel", Clues.BookPanel, Items.SignBook,
        ("Signs And Arrows", "book-signs", -20, 600, 520), ("Book Read", "book-cover"), Groups.BookRead, Clues.ReadBook, s => s
            .On(x => x.OnCompleted, script, l => l.BG3SympolSolvingClueHasViewed())
            .On(x => x.OnCompleted, kit.Dialogues, d => d.PlayDialogueNew(Dialogues.BookRead))
            .On(x => x.OnCompleted, script, l => l.BG1_Updatezoom15())).Read;

    /// <summary>
    /// An item's inner panel holding a text to read: the text hidden under its cover until the cover is
    /// tapped (the read step, reporting its clue).
    /// </summary>
    (InnerPanelWriter Panel, ObjectWriter Read) ReadingPanel(int id, string name, string panelArt, int panelClue, int item,
        (string Name, string Art, float Y, float W, float H) text, (string Name, string Art) cover, int group, int readClue,
        Action<Fields<AnimationType>> more)
    {
        // Called by Card and Book. The torn note builds its panel by hand, since its text arrives
        // in two halves and its button stands beside the text, not on top of it.
        var panel = kit.InnerPanel(id, name, null!, A(panelArt, 640, 640), panelClue, 640, 640).OpenedByItem(item);
        var shown = Still(panel, text.Name, text.Art, 0, text.Y, text.W, text.H).Active(false);
        // The cover takes the text's position and size, so it hides the text exactly: the book's
        // 520 high text at y -20 fills -280 to 240, and so does its cover. The caller's extra
        // settings in more are passed on to the read step.
        var read = Reading(panel, cover.Name, cover.Art, 0, text.Y, text.W, text.H, group, readClue, shown, more);
        return (panel, read);
    }
}
