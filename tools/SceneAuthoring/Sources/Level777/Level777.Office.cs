/*
 * Builds the assay office as scene data: the room's props, five zoom shots, the panels and locks
 * inside them, the inventory items and the hint clues. Nothing is played here; each step names the
 * button or item that triggers it and the objects it swaps, and the game acts on that later.
 * Objects come first because the steps, items and clues further down take them as arguments. The
 * office leaves its safe lock in the shared fields safeShell and safeLock, which the level script
 * and the hint manager are given after the rooms are built. SafeCode is the one source of the
 * digits for the lock, the assay card and the hint texts.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_777;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_777.Level777Ids;
using Groups = KX_Common.KX_Level_777.Level777Ids.Hotspots;

namespace SceneAuthoring.Sources.Level777;

// The assay office in town: Mr Pike's front desk and ledger, the mail rack, the cash register with
// Amos's assay card, the safe under the tarp, and the back door to the creek.
internal sealed partial class Build777
{
    /// <summary>The safe's code: the lot number on the assay card.</summary>
    public static readonly int[] SafeCode = { 1, 8, 4, 9 };

    /// <summary>
    /// Run calls this after Cabin and after the hint panels for the safe and the sluice are
    /// numbered. It returns nothing: its results are what it writes through kit, plus safeShell and
    /// safeLock, which must be set before Run fills the script's fields.
    /// </summary>
    void Office()
    {
        var office = NewRoom("Assay Office", "office");
        var register = Prop(office, "Cash Register", "cash-register", 420, -130, 220, 180);
        var tarp = Prop(office, "Tarp", "tarp", -330, 90, 280, 330);
        var backDoor = Prop(office, "Back Door", "office-door", 600, 30, 200, 420);
        var frontDesk = Prop(office, "Front Desk", "front-desk", -140, -290, 480, 220);
        var mailRack = Prop(office, "Mail Rack", "mail-rack", -620, 160, 200, 220);
        // The passage takes the same rectangle as the Back Door prop (600, 30, 200 by 420) and
        // starts inactive. The unlock step swaps the two, so only one of them is there at a time;
        // move or resize them together.
        var toCreek = Passage(office, "Out The Back", "doorway", 600, 30, 200, 420, Rooms.Creek).Active(false);
        Passage(office, "Back Up The Trail", "arrow-back", -640, -400, 160, 110, Rooms.Cabin, "diamond");
        Still(office, "Counter", "counter", 420, -260, 420, 120);

        // Each zoom shot is opened by the prop passed to it, and its ID ties it to the clue and to
        // other shots. The register and the mail rack are not locked, so they can be visited in
        // any order.
        var registerShot = kit.ZoomShot(Shots.CashRegister, "Cash Register", office, register, A("register-closeup", 900, 600));
        // This shot starts locked. The front desk's shot names it in TurnOnNewZooms, and it names
        // the back door's in turn, which gives the order desk, safe, back door. Dropping one of
        // the IDs leaves the next shot with nothing here to turn it on.
        var safeShot = kit.ZoomShot(Shots.Safe, "Safe", office, tarp, A("safe-closeup", 900, 600)).Locked()
            .With(z => z.Set(x => x.IsHaveClue, true).Set(x => x.TurnOnNewZooms, new List<int> { Shots.BackDoor }));
        var doorShot = kit.ZoomShot(Shots.BackDoor, "Back Door", office, backDoor, A("office-door-closeup", 900, 600)).Locked();
        var deskShot = kit.ZoomShot(Shots.FrontDesk, "Front Desk", office, frontDesk, A("front-desk-closeup", 900, 600))
            .With(z => z.Set(x => x.IsHaveClue, true).Set(x => x.TurnOnNewZooms, new List<int> { Shots.Safe }));
        var rackShot = kit.ZoomShot(Shots.MailRack, "Mail Rack", office, mailRack, A("mail-rack-closeup", 900, 600));

        // The front desk: Mr Pike's note and his ledger.
        Note(deskShot, "Note", P + "PIKE_NOTE", "Amos left his safe here under the tarp. Register takes brass tokens. - Pike", -160, 200, 520, 100, 28);
        Still(deskShot, "Bell", "desk-bell", 300, 160, 130, 110);
        var ledger = Prop(deskShot, "Ledger", "ledger", 40, -100, 300, 220);
        // The ledger prop opens this panel directly, so it needs no item. CloseIP with a DelayTime
        // of 0.6 closes it after completion with a short pause.
        var ledgerPanel = kit.InnerPanel(Panels.Ledger, "Ledger", ledger, A("ledger-panel", 600, 560), Clues.Ledger, 600, 560)
            .With(p => p.Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f));
        // June's page and the key wait inactive until the page is turned. The June note is a child
        // of june and the May note a child of pages, so each text comes and goes with its own page
        // and needs no entry in the swap.
        var june = Still(ledgerPanel, "June", "ledger-june", 0, 0, 560, 520).Active(false);
        var backDoorKey = Prop(ledgerPanel, "Back Door Key", "office-key", 120, -180, 170, 100, "diamond").Active(false);
        // The Spot declares its animation name and clips with their lengths, and the step below
        // refers to them again through K("ledger", "Turn"). Both spellings have to agree, here and
        // for every other Spot in this method.
        var pages = Spot(ledgerPanel, "Pages", "ledger-pages", 0, 0, 560, 520, "ledger", [("Turn", 0.6f)]);
        Note(pages, "Month", P + "LEDGER_MAY", "May: nothing to report.", 0, 180, 500, 60, 30);
        Note(june, "Month", P + "LEDGER_JUNE", "June: A. Hale, claim No. 7, Silver Creek. Back door key kept here.", 0, 180, 540, 140, 30);
        // One tap on the pages plays Turn, then swaps the first list out for the second. The key
        // appears only through this swap, so leaving it out of the list would make the back door
        // impossible to open.
        kit.Steps(Groups.Ledger, "Ledger", pages)
            .Tap(Steps.First, "Turn", K("ledger", "Turn"), "Turn", "", s => s
                .Set(x => x.TriggerButton, pages.Get<Button>()).Set(x => x.HintUniqueID, Clues.TurnLedgerPage)
                .Set(x => x.InteractionState, Swaps([pages], [june, backDoorKey])));

        // The mail rack: the telegram behind its flap.
        var telegram = Prop(rackShot, "Telegram", "telegram", -120, -40, 240, 160).Active(false);
        var newspaper = Prop(rackShot, "Newspaper", "newspaper", 160, -20, 220, 200).Active(false);
        var flap = Spot(rackShot, "Mail Flap", "mail-flap", 0, -40, 420, 300, "mail-flap", [("Open", 0.5f)]);
        Note(rackShot, "Label", P + "RACK_LABEL", "HALE", 0, 220, 300, 70, 40);
        kit.Steps(Groups.MailFlap, "Mail Flap", flap)
            .Tap(Steps.First, "Open", K("mail-flap", "Open"), "Open", "", s => s
                .Set(x => x.TriggerButton, flap.Get<Button>()).Set(x => x.HintUniqueID, Clues.MailFlap)
                .Set(x => x.InteractionState, Swaps([flap], [telegram, newspaper])));

        // A panel with no opener object is reached from the inventory. Two sides must match:
        // OpenedByItem here, and InnerPanelIDToOpen on the item further down.
        var telegramPanel = kit.InnerPanel(Panels.Telegram, "Telegram", null!, A("telegram-panel", 600, 560), Clues.ReadTelegram, 600, 560)
            .OpenedByItem(Items.Telegram).With(p => p.Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f));
        Note(telegramPanel, "Text", P + "TELEGRAM_TEXT", "TO AMOS HALE. SAMPLE ASSAYED. SILVER, HIGH GRADE. CARD IN REGISTER. RECEIPT ENCLOSED. PIKE", 0, 140, 580, 260, 30);
        var newsPanel = kit.InnerPanel(Panels.Newspaper, "Newspaper", null!, A("newspaper-panel", 600, 560), Clues.ReadNewspaper, 600, 560).OpenedByItem(Items.Newspaper);
        Note(newsPanel, "Headline", P + "NEWS_HEADLINE", "SILVER CREEK GAZETTE", 0, 230, 560, 70, 40);
        Note(newsPanel, "Text", P + "NEWS_TEXT", "The old Hale mine has stood flooded since the sluice gate jammed. Its hoist, they say, will not run without all three of its levers.", 0, 40, 580, 300, 30);
        // The receipt lies inside the telegram's panel and the token inside the receipt's. The
        // player therefore has to read the telegram, then the receipt, before holding the token
        // that the cash register takes.
        var receipt = Prop(telegramPanel, "Receipt", "receipt", 140, -200, 200, 140);
        var receiptPanel = kit.InnerPanel(Panels.Receipt, "Receipt", null!, A("receipt-panel", 600, 560), Clues.ReadReceipt, 600, 560)
            .OpenedByItem(Items.Receipt).With(p => p.Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f));
        Note(receiptPanel, "Text", P + "RECEIPT_TEXT", "Received one ore sample from A. Hale. Token for the register attached.", 0, 150, 560, 200, 30);
        var token = Prop(receiptPanel, "Token", "token", 0, -180, 140, 140, "circle");

        // The cash register: the token opens its drawer on the assay card.
        var card = Prop(registerShot, "Assay Card", "assay-card", 0, -170, 220, 130).Active(false);
        var drawerOpen = Still(registerShot, "Drawer Open", "register-drawer-open", 0, -170, 520, 180).Active(false);
        var slot = Spot(registerShot, "Token Slot", "register", 0, 110, 600, 320, "register", [("Token", 0.5f), ("Open", 0.8f)]);
        // Two steps run as one action. Dropping the token plays the first, whose CanDoNextAnim
        // lets the automatic second follow; that one shows the drawer and the card. Without it the
        // token would be spent and the drawer stay shut.
        kit.Steps(Groups.CashDrawer, "Cash Register", slot, followOrder: true)
            .Drop(Steps.First, "Token", Items.Token, K("register", "Token"), "Token", P + "REGISTER_TOKEN", s => s
                .Set(x => x.HintUniqueID, Clues.CashDrawer).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Auto(Steps.Second, "Open", K("register", "Open"), "Open", s => s.Set(x => x.InteractionState, Shows(drawerOpen, card)));
        // The key repeats the one given to the token's Drop step, which is how the step finds this
        // text.
        Caption(P + "REGISTER_TOKEN", "The register takes a brass token.");

        var cardPanel = kit.InnerPanel(Panels.AssayCard, "Assay Card", null!, A("assay-card-panel", 600, 560), Clues.ReadAssayCard, 600, 560).OpenedByItem(Items.AssayCard);
        Note(cardPanel, "Text", P + "ASSAY_TEXT", "Pike's Assay Office. Silver, high grade. Lot number:", 0, 190, 580, 120, 32);
        // The digits are joined from SafeCode, so 1, 8, 4, 9 reads "1 8 4 9" on the card. It
        // starts inactive under the faded ink, which has the same centre, and the step below
        // uncovers it.
        var lot = Note(cardPanel, "Lot", P + "ASSAY_LOT", string.Join(" ", SafeCode), 0, 20, 400, 110, 72).Active(false);
        var faded = Spot(cardPanel, "Faded Ink", "faded-ink", 0, 20, 420, 140, "assay-card", [("Light", 0.6f)]);
        // Besides uncovering the lot number, completing this step calls BG2NumSolvingClueViewed on
        // the level script, so the script learns that the code has been seen. Keep that call if
        // the step is rebuilt.
        kit.Steps(Groups.AssayCard, "Assay Card", faded)
            .Tap(Steps.First, "Hold To The Light", K("assay-card", "Light"), "Light", "", s => s
                .Set(x => x.TriggerButton, faded.Get<Button>()).Set(x => x.HintUniqueID, Clues.RubAssayCard)
                .Set(x => x.InteractionState, Swaps([faded], [lot]))
                .On(x => x.OnCompleted, script, l => l.BG2NumSolvingClueViewed()));

        // The safe: its dial under dust, under the tarp; the deed on top; inside, the metal detector.
        // The safe's front, then its dials, which show once the dust is wiped off them.
        // The opened safe puts the whole body away, whatever of it the dust step showed.
        var safeBody = ((ObjectWriter)safeShot).Child("Safe Body").Stretch();
        var safeFront = Prop(safeBody, "Safe Front", "safe-front", 0, 0, 840, 540);
        // The door carries the lock and stays inactive until the dust is wiped, so the dials can't
        // be turned before then.
        var safeDoor = safeBody.Child("Safe Door").Stretch().Active(false);
        // The shell has to exist before NumberLock, which builds into it, and before the
        // completion call is attached to its CloseUp. It is kept in a field because Run hands its
        // Manager to the level script.
        safeShell = kit.LockIn(safeDoor, Locks.OfficeSafe, "Safe Lock", P + "SAFE_CLUE", "The safe opens with Amos's lot number.",
            P + "SAFE_HINT", "The code is " + string.Join(" ", SafeCode), 900, 600);
        // The lock compares against SafeCode, so a changed digit carries through to the card and
        // the English hints. A changed length does not: "Four numbers" is typed out in the text
        // below, and step: 160f spaces the dials. Passing safeDoor as host makes the lock appear
        // together with the door.
        safeLock = kit.NumberLock(safeShell, "Safe", Flags.BG2NumSolvingCompleted, SafeCode, 1, Clues.SafeLock,
            P + "SAFE_NO_CLUE", "Four numbers. Amos would have written them down somewhere.", P + "SAFE_WRONG", "The handle won't turn.", P + "SAFE_CODE",
            host: safeDoor, step: 160f, y: 10f);
        // The open safe has the same size and place as Safe Front, 840 by 540 at the centre, so
        // the picture doesn't jump when one replaces the other.
        var safeOpen = Still(safeShot, "Safe Open", "safe-open", 0, 0, 840, 540).Active(false);
        var detector = Prop(safeShot, "Metal Detector", "metal-detector", 0, -40, 360, 260).Active(false);
        // The dust is the middle layer: the tarp's step activates it, and wiping it activates the
        // door with the dials. Active from the start, it could be reached before the tarp is off.
        var dialDust = Spot(safeShot, "Dial Dust", "dial-dust", -80, 70, 720, 300, "safe-dial", [("Wipe", 0.5f)]).Active(false);
        kit.Steps(Groups.SafeDial, "Dial Dust", dialDust)
            .Tap(Steps.First, "Wipe", K("safe-dial", "Wipe"), "Wipe", "", s => s
                .Set(x => x.TriggerButton, dialDust.Get<Button>()).Set(x => x.HintUniqueID, Clues.SafeDial)
                .Set(x => x.InteractionState, Swaps([dialDust], [safeDoor])));
        var deed = Prop(safeShot, "Deed", "deed", 300, 200, 180, 120).Active(false);
        // The safe's hinge plays its steps: the tarp pulled off, then the door swung open.
        var hinge = Spot(safeShot, "Safe Hinge", "safe-hinge", -415, 0, 40, 320, "safe", [("Pull", 0.6f), ("Open", 1.0f)]);
        // At 880 by 580 the cover reaches 20 units past the 840 by 540 safe on every side, so no
        // edge shows before the tarp is pulled.
        var cover = Prop(safeShot, "Tarp Cover", "tarp-cover", 0, 0, 880, 580);
        // Unlike the register's token step, the tarp step sets no CanDoNextAnim, because the door
        // must wait for the code. The second step clears the lock's close-up, its board and the
        // safe's body together; an entry left out would stay over the open safe.
        kit.Steps(Groups.Safe, "Safe", hinge)
            .Tap(Steps.First, "Pull The Tarp", K("safe", "Pull"), "Pull", "", s => s
                .Set(x => x.TriggerButton, cover.Get<Button>()).Set(x => x.HintUniqueID, Clues.Tarp)
                .Set(x => x.InteractionState, Swaps([cover], [deed, dialDust])))
            .Auto(Steps.Second, "Open", K("safe", "Open"), "Open", s => s
                .Set(x => x.InteractionState, Swaps([safeShell.CloseUp, safeShell.Board, safeBody], [safeOpen, detector])));
        // A solved lock is reported to the level script by this call. It must come after LockIn,
        // since safeShell is null until then.
        safeShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, l => l.BG2NumSolvingCompleted()));

        var deedPanel = kit.InnerPanel(Panels.Deed, "Deed", null!, A("deed-panel", 600, 560), Clues.ReadDeed, 600, 560).OpenedByItem(Items.Deed);
        // The text is inactive until the folded deed is tapped; the step below swaps one for the
        // other.
        var deedText = Note(deedPanel, "Text", P + "DEED_TEXT", "Mining claim No. 7, Silver Creek, above the old mine. Owner: Amos Hale.", 0, 40, 560, 240, 32).Active(false);
        var deedFolded = Spot(deedPanel, "Folded Deed", "deed-folded", 0, 0, 420, 320, "deed", [("Unfold", 0.6f)]);
        kit.Steps(Groups.Deed, "Deed", deedFolded)
            .Tap(Steps.First, "Unfold", K("deed", "Unfold"), "Unfold", "", s => s
                .Set(x => x.TriggerButton, deedFolded.Get<Button>()).Set(x => x.HintUniqueID, Clues.UnfoldDeed)
                .Set(x => x.InteractionState, Swaps([deedFolded], [deedText])));

        // Only the diary's panel and clues are made in this method, not its item. The page points
        // to the ledger under June, where the back door key is.
        var diaryPanel = kit.InnerPanel(Panels.Diary, "Diary", null!, A("diary-panel", 600, 560), Clues.ReadDiary, 600, 560).OpenedByItem(Items.Diary);
        Note(diaryPanel, "Cover", P + "DIARY_COVER", "A. Hale, his diary", 0, 240, 500, 70, 34);
        var diaryPage = Note(diaryPanel, "Page", P + "DIARY_PAGE", "Pike keeps the office's back door key pressed in his ledger, under June. The creek path starts there.", 0, 20, 560, 260, 30).Active(false);
        var cover2 = Spot(diaryPanel, "Diary Cover", "diary-page", 0, -40, 480, 380, "diary", [("Turn", 0.6f)]);
        kit.Steps(Groups.Diary, "Diary", cover2)
            .Tap(Steps.First, "Turn The Page", K("diary", "Turn"), "Turn", "", s => s
                .Set(x => x.TriggerButton, cover2.Get<Button>()).Set(x => x.HintUniqueID, Clues.TurnDiaryPage)
                .Set(x => x.InteractionState, Swaps([cover2], [diaryPage])));

        // The back door: Pike's key opens it on the creek path.
        var lockPlate = Spot(doorShot, "Door Lock", "office-door-lock", 0, 0, 300, 420, "office-door", [("Unlock", 0.8f)]);
        // The key is dropped here rather than tapped. The step closes the zoom shot after 0.4
        // seconds, so the player is back in the room where the passage now is, and its completion
        // calls DelayTask2 on the script.
        kit.Steps(Groups.OfficeDoor, "Back Door", lockPlate)
            .Drop(Steps.First, "Unlock", Items.BackDoorKey, K("office-door", "Unlock"), "Unlock", P + "OFFICE_DOOR_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.BackDoorLock)
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseZS).Set(x => x.DelayTime, 0.4f)
                .Set(x => x.InteractionState, Swaps([backDoor], [toCreek]))
                .On(x => x.OnCompleted, script, l => l.DelayTask2()));
        Caption(P + "OFFICE_DOOR_LOCKED", "The back door is locked. Mr Pike must keep the key somewhere.");

        // Items
        kit.Item(Items.Telegram, "Telegram", A("telegram-item", 160, 110), P + "ITEM_TELEGRAM", "Telegram").Piece(0, "Telegram", telegram, rackShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Telegram).Set(x => x.ShowInnerPanelIcon, true));
        kit.Item(Items.Newspaper, "Newspaper", A("newspaper-item", 150, 120), P + "ITEM_NEWSPAPER", "Newspaper").Piece(0, "Newspaper", newspaper, rackShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Newspaper).Set(x => x.ShowInnerPanelIcon, true));
        kit.Item(Items.Receipt, "Receipt", A("receipt-item", 140, 110), P + "ITEM_RECEIPT", "Receipt").Piece(0, "Receipt", receipt, telegramPanel)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Receipt).Set(x => x.ShowInnerPanelIcon, true));
        // The token has no inner panel because it is used on the register, not read. The back door
        // key below is built the same way.
        kit.Item(Items.Token, "Token", A("token-item", 120, 120, "circle"), P + "ITEM_TOKEN", "Brass token").Piece(0, "Token", token, receiptPanel);
        kit.Item(Items.AssayCard, "Assay Card", A("assay-card-item", 160, 110), P + "ITEM_ASSAY_CARD", "Assay card").Piece(0, "Assay Card", card, registerShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.AssayCard).Set(x => x.ShowInnerPanelIcon, true));
        kit.Item(Items.Deed, "Deed", A("deed-item", 150, 110), P + "ITEM_DEED", "Claim deed").Piece(0, "Deed", deed, safeShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Deed).Set(x => x.ShowInnerPanelIcon, true));
        // This item opens Panels.Detector, a panel Office does not create; only the ID links the
        // two.
        kit.Item(Items.Detector, "Metal Detector", A("detector-item", 170, 120), P + "ITEM_DETECTOR", "Metal detector").Piece(0, "Metal Detector", detector, safeShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Detector).Set(x => x.ShowInnerPanelIcon, true));
        kit.Item(Items.BackDoorKey, "Back Door Key", A("office-key-item", 160, 100), P + "ITEM_OFFICE_KEY", "Office back door key")
            .Piece(0, "Back Door Key", backDoorKey, ledgerPanel);

        // Clues, in the order the hint follows them.
        kit.Clue(Clues.FrontDesk, "Front Desk", office, frontDesk, HintType.ZoomShot).Next(Clues.Ledger).GoesToRoom();
        kit.Clue(Clues.Safe, "Safe", office, tarp, HintType.ZoomShot).Next(Clues.Tarp);
        kit.Clue(Clues.MailRack, "Mail Rack", office, mailRack, HintType.ZoomShot).Next(Clues.MailFlap);
        kit.Clue(Clues.MailFlap, "Mail Flap", office, flap, HintType.DirectCollect).CompletesOnTap().Next(Clues.Telegram).Back(Clues.MailRack);
        kit.Clue(Clues.Telegram, "Telegram", office, telegram, HintType.DirectCollect).CompletesOnTap().Next(Clues.Newspaper).Back(Clues.MailRack);
        // The newspaper is the last thing in the rack, so taking it also completes the Mail Rack
        // clue and closes the shot. Anything added to the rack should go before it in the chain.
        kit.Clue(Clues.Newspaper, "Newspaper", office, newspaper, HintType.DirectCollect).CompletesOnTap().Completes(Clues.MailRack).ThenClose().Back(Clues.MailRack);
        // No scene object is given because the telegram is by then in the inventory; Item tells
        // the hint which one to point at.
        kit.Clue(Clues.ReadTelegram, "Read The Telegram", office, null!, HintType.InnerPanel).Item(Items.Telegram).Next(Clues.Receipt);
        kit.Clue(Clues.Receipt, "Receipt", office, receipt, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadTelegram);
        kit.Clue(Clues.ReadReceipt, "Read The Receipt", office, null!, HintType.InnerPanel).Item(Items.Receipt).Next(Clues.Token);
        kit.Clue(Clues.Token, "Token", office, token, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadReceipt);
        kit.Clue(Clues.CashRegister, "Cash Register", office, register, HintType.ZoomShot).Next(Clues.CashDrawer);
        // The hint points at the token in the inventory and at the place to drop it. Without the
        // token, Otherwise sends it back to reading the receipt, where the token is found.
        kit.Clue(Clues.CashDrawer, "Token Slot", office, DropSpot(slot, "Token"), HintType.Inventory).Item(Items.Token).Otherwise(Clues.ReadReceipt)
            .CompletesOnTap().Next(Clues.AssayCard).Back(Clues.CashRegister);
        kit.Clue(Clues.AssayCard, "Assay Card", office, card, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CashRegister).ThenClose().Back(Clues.CashRegister);
        kit.Clue(Clues.ReadAssayCard, "Read The Assay Card", office, null!, HintType.InnerPanel).Item(Items.AssayCard).Next(Clues.RubAssayCard);
        kit.Clue(Clues.RubAssayCard, "Faded Ink", office, faded, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadAssayCard).ThenClose();
        // The safe's clues repeat the order its layers come off: tarp, deed, dust, lock, detector.
        // Each object becomes active through an earlier step, so reordering them would aim the
        // hint at something not yet there.
        kit.Clue(Clues.Tarp, "Tarp", office, cover, HintType.DirectCollect).CompletesOnTap().Next(Clues.Deed).Back(Clues.Safe);
        kit.Clue(Clues.Deed, "Deed", office, deed, HintType.DirectCollect).CompletesOnTap().Next(Clues.SafeDial).Back(Clues.Safe);
        kit.Clue(Clues.SafeDial, "Dusty Dial", office, dialDust, HintType.DirectCollect).CompletesOnTap().Next(Clues.SafeLock).Back(Clues.Safe);
        // This one is finished by solving Locks.OfficeSafe instead of by a tap, so it has no
        // CompletesOnTap.
        kit.Clue(Clues.SafeLock, "Safe Lock", office, safeFront, HintType.Solving).Solving(Locks.OfficeSafe).Next(Clues.Detector).Back(Clues.Safe);
        kit.Clue(Clues.Detector, "Metal Detector", office, detector, HintType.DirectCollect).CompletesOnTap().Back(Clues.Safe);
        kit.Clue(Clues.ReadDeed, "Read The Deed", office, null!, HintType.InnerPanel).Item(Items.Deed).Next(Clues.UnfoldDeed);
        kit.Clue(Clues.UnfoldDeed, "Unfold The Deed", office, deedFolded, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadDeed).ThenClose();
        kit.Clue(Clues.ReadDiary, "Read The Diary", office, null!, HintType.InnerPanel).Item(Items.Diary).Next(Clues.TurnDiaryPage);
        kit.Clue(Clues.TurnDiaryPage, "Turn The Diary's Page", office, cover2, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadDiary).ThenClose();
        kit.Clue(Clues.Ledger, "Ledger", office, ledger, HintType.ZoomShot).Next(Clues.TurnLedgerPage);
        kit.Clue(Clues.TurnLedgerPage, "Ledger Pages", office, pages, HintType.DirectCollect).CompletesOnTap().Next(Clues.BackDoorKey);
        // The key lies two levels deep, in a panel inside a zoom shot, so taking it completes both
        // the ledger's clue and the front desk's.
        kit.Clue(Clues.BackDoorKey, "Back Door Key", office, backDoorKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Ledger, Clues.FrontDesk);
        kit.Clue(Clues.ReadNewspaper, "Read The Newspaper", office, null!, HintType.InnerPanel).Item(Items.Newspaper).CompletesOnTap().ThenClose();
        kit.Clue(Clues.BackDoor, "Back Door", office, backDoor, HintType.ZoomShot).Next(Clues.BackDoorLock);
        // Without the key the hint falls back to the ledger that holds it. Using the key completes
        // the Back Door clue as well.
        kit.Clue(Clues.BackDoorLock, "Back Door Lock", office, DropSpot(lockPlate, "Key"), HintType.Inventory).Item(Items.BackDoorKey).Otherwise(Clues.Ledger)
            .CompletesOnTap().Completes(Clues.BackDoor).Back(Clues.BackDoor);
        kit.Clue(Clues.ToCreek, "Out The Back", office, toCreek, HintType.BG).CompletesOnTap();
    }
}
