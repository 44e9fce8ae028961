/*
 * Builds the corridor of level 770 as scene data: its props, close-ups, locks, puzzle and hints,
 * with handlers that call the level's script during play. Corridor() is the entry. It places what
 * stands in the room, hands each thing to the method that builds its close-up, then registers the
 * clues. The methods pass results through ObjectWriter fields that start as null, so a builder
 * must run before the clue or item that reads its field. Codes and the swap board come from
 * Level770Layout, so a printed clue and the lock it opens read the same numbers.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_770;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_770.Level770Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level770;

// The corridor: the notice board, the X-ray viewer, the pharmacy hatch, the nurses' desk, the pill
// dispenser with its number swap and tray, the moon under the bench, and the supply cupboards with
// the star cabinet.
internal sealed partial class Build770
{
    /// <summary>
    /// Both are filled by Cupboards() and indexed 0 to 2: a door set per cupboard, and a latch
    /// plate on the star cabinet per cupboard.
    /// </summary>
    readonly ObjectWriter[] cupboardDoors = new ObjectWriter[3], topViews = new ObjectWriter[3];

    /// <summary>
    /// The order has three stages: props first, because the builders take them as the triggers of
    /// their close-ups; then the builders, which fill the fields; then the items and clues that
    /// read those fields. Moving a clue above its builder would hand it null.
    /// </summary>
    void Corridor()
    {
        var notices = Prop(corridor, "Notice Board", "notice-board", -560, 220, 260, 200);
        var xray = Prop(corridor, "X-ray Viewer", "xray-viewer", -240, 250, 240, 180);
        var hatch = Prop(corridor, "Pharmacy Hatch", "hatch", 120, 210, 280, 220);
        var desk = Prop(corridor, "Nurses Desk", "nurses-desk", -430, -280, 420, 220);
        var cupboards = Prop(corridor, "Supply Cupboards", "supply-cupboards", -40, -60, 240, 330);
        Still(corridor, "Bench", "bench", 200, -330, 360, 120);
        var moon = Prop(corridor, "Moon Under The Bench", "moon-piece", 120, -410, 80, 80, "circle");
        var back = Passage(corridor, "Back To The Ward", "arrow-down", 470, -440, 170, 90, ward.Index);
        Sparkle(corridor, -240, 360);
        Sparkle(corridor, 480, 300);

        NoticeBoard(notices);
        XRay(xray);
        Hatch(hatch);
        NursesDesk(desk);
        Dispenser();
        Cupboards(cupboards);
        PatientFilePage();
        // One item gathered in two pieces, one for each crescent socket of the star cabinet. It
        // has to follow Dispenser(), which sets moonInTray.
        kit.Item(Items.MoonPiece, "Moon Piece", A("moon-piece-item", 130, 130), P + "ITEM_MOON", "Brass crescent")
            .Piece(0, "Moon In The Tray", moonInTray, corridor).Piece(1, "Moon Under The Bench", moon, corridor);

        // A close-up's clues come in pairs: the clue for the thing in the room names the inner one
        // as Next, and the inner one names it in Completes and Back. Change both ends together, or
        // the chain from room to close-up and back no longer matches.
        kit.Clue(Clues.XRay, "X-ray Viewer", corridor, xray, HintType.ZoomShot).Next(Clues.XRayRead).GoesToRoom();
        kit.Clue(Clues.XRayRead, "X-ray", corridor, xrayFilm, HintType.DirectCollect).CompletesOnTap().Completes(Clues.XRay).ThenClose().Back(Clues.XRay);
        kit.Clue(Clues.NoticeBoard, "Notice Board", corridor, notices, HintType.ZoomShot).Next(Clues.NoticeRead).GoesToRoom();
        kit.Clue(Clues.NoticeRead, "Opening Hours", corridor, noticeHours, HintType.DirectCollect).CompletesOnTap().Completes(Clues.NoticeBoard).ThenClose().Back(Clues.NoticeBoard);
        kit.Clue(Clues.Hatch, "Pharmacy Hatch", corridor, hatch, HintType.ZoomShot).Next(Clues.HatchLock).GoesToRoom()
            .Completes(Clues.HatchLock, Clues.HatchLockButton);
        // Two clues share the same dials and the same lock. The first leads on to the trolley key,
        // which in turn completes the hatch clue; the button's clue has no Next.
        kit.Clue(Clues.HatchLock, "Hatch Lock", corridor, hatchDials, HintType.Solving).Solving(Locks.Hatch).Next(Clues.TrolleyKey).Back(Clues.Hatch);
        kit.Clue(Clues.HatchLockButton, "Hatch Lock Button", corridor, hatchDials, HintType.Solving).Solving(Locks.Hatch).Back(Clues.Hatch);
        kit.Clue(Clues.TrolleyKey, "Trolley Key", corridor, trolleyKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Hatch).Back(Clues.Hatch);
        kit.Clue(Clues.NursesDesk, "Nurses Desk", corridor, desk, HintType.ZoomShot).Next(Clues.Fuse).GoesToRoom();
        kit.Clue(Clues.Fuse, "Fuse", corridor, fuse, HintType.DirectCollect).CompletesOnTap().Completes(Clues.NursesDesk).Back(Clues.NursesDesk);
        // The fuse lies in the nurses' desk, so Otherwise sends the hint there when it cannot yet
        // point at the fuse holder.
        kit.Clue(Clues.Dispenser, "Pill Dispenser", corridor, dispenserSpot, HintType.Inventory).Item(Items.Fuse).Otherwise(Clues.NursesDesk)
            .CompletesOnTap().Next(Clues.DispenserScreen);
        // Done by the script when the swap is solved; the screen opens the puzzle.
        kit.Clue(Clues.DispenserScreen, "Dispenser Screen", corridor, dispenserScreen, HintType.DirectCollect).Next(Clues.MoonInTray);
        kit.Clue(Clues.MoonInTray, "Moon In The Tray", corridor, moonInTray, HintType.DirectCollect).CompletesOnTap().GoesToRoom();
        kit.Clue(Clues.MoonUnderBench, "Moon Under The Bench", corridor, moon, HintType.DirectCollect).CompletesOnTap().GoesToRoom();
        CupboardClues(cupboards);
        // The button is null because no prop in the room opens this panel: the patient file item
        // does, through OpensPanel in Cupboards().
        kit.Clue(Clues.PatientFilePanel, "Patient File", corridor, null!, HintType.InnerPanel).Item(Items.PatientFile).Next(Clues.PatientChart);
        kit.Clue(Clues.PatientChart, "Patient Chart", corridor, patientChart, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.PatientFilePanel).ThenClose();
        kit.Clue(Clues.BackToWard, "Back To The Ward", corridor, back, HintType.BG);
    }

    // ---- the two read clues and the hatch ----

    ObjectWriter noticeHours = null!, xrayFilm = null!, hatchDials = null!, trolleyKey = null!, fuse = null!;

    /// <summary>
    /// The notice gives the hatch code in words. Its card is kept in noticeHours for the clue, and
    /// a tap on it tells the script that the code has been seen.
    /// </summary>
    void NoticeBoard(ObjectWriter notices)
    {
        var shot = kit.ZoomShot(Shots.NoticeBoard, "Notice Board", corridor, notices, A("notice-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        kit.Words(shot, "Title", P + "NOTICE_TITLE", "PHARMACY HATCH", -160, 200, 460, 70, 40, LevelKit.PaperInk);
        noticeHours = Prop(shot, "Opening Hours", "notice-card", -160, -30, 460, 320, button: b => b.On(x => x.OnClick, script, s => s.BG2SolvingClueViewed()));
        // Reads entries 0, 1 and 2 of the hatch code, so the code needs at least three numbers.
        // The lock takes the whole array: a fourth number would be asked for there without being
        // posted here.
        Note(noticeHours, "Hours", P + "NOTICE_HOURS", $"Open at {Level770Layout.Codes.Hatch[0]}, closed at {Level770Layout.Codes.Hatch[1]}, open again at {Level770Layout.Codes.Hatch[2]}.", 0, 0, 420, 260, 34)
            .With<Text>(t => t.Set(v => v.Color, LevelKit.PaperInk));
        Still(shot, "Old Poster", "notice-poster", 250, 0, 260, 360);
    }

    /// <summary>
    /// The film shows the strongbox code, which no lock in this room takes. A tap on the film
    /// reports it to the script as seen.
    /// </summary>
    void XRay(ObjectWriter xray)
    {
        var shot = kit.ZoomShot(Shots.XRay, "X-ray Viewer", corridor, xray, A("xray-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        xrayFilm = Prop(shot, "X-ray", "xray-film", 0, 0, 420, 520, button: b => b.On(x => x.OnClick, script, s => s.BG3SolvingClueViewed()));
        // One number a line, each line level with its rib (a line is 90 high): read down, they are one code.
        int ribs = Level770Layout.Codes.Strongbox.Length;
        // The numbers are joined by blanks, and the narrow box, 44 wide, breaks them into lines.
        // The centre drops 45 and the height grows 90 for each further number, so the top edge
        // stays at 215: four numbers would give centre 15 and height 400, and 15 + 200 = 215. Size
        // 40 at a line height of 1.2 is 48, so a line spacing of 90 / 48 = 1.875 gives the 90
        // step.
        Note(xrayFilm, "Ribs", P + "XRAY_RIBS", string.Join(" ", Level770Layout.Codes.Strongbox), 150, 150 - 45 * (ribs - 1), 44, 90 * ribs + 40, 40)
            .With<Text>(t => t.Set(v => v.LineSpacing, 90f / (40 * 1.2f)));
        // Beside the film on a dark plate: white on the pale wall, or dark letters on its pattern, read too faintly.
        var plate = LevelKit.Panel(shot, "Label Plate", 230, 120).Active(true).Anchored(325, -170)
            .With<Image>(i => i.Set(v => v.RaycastTarget, false));
        Note(plate, "Label", P + "XRAY_LABEL", "STRONGBOX KEEPER", 0, 0, 210, 100, 30);
    }

    /// <summary>
    /// Two close-ups in a row. The first holds the shutter and its dials; solving the dials plays
    /// the shutter's step, which swaps in the opened hatch, and that is the trigger of the second
    /// close-up, where the trolley key lies.
    /// </summary>
    void Hatch(ObjectWriter hatch)
    {
        var shot = kit.ZoomShot(Shots.Hatch, "Pharmacy Hatch", corridor, hatch, A("hatch-closeup", 900, 600));
        var shutter = Spot(shot, "Hatch Shutter", "hatch-shutter", 0, 30, 700, 420, Controller("hatch-shutter", ("Open", step)));
        var opened = Prop(shot, "Hatch Opened", "hatch-opened", 0, 30, 700, 420).Active(false);
        var dials = Dials(shot, "Hatch Dials", -30, 40, 0.6f);
        var shell = kit.LockIn(shot, Locks.Hatch, "Hatch Lock", P + "HATCH_CLUE", "The hatch opens with its hours.",
            P + "HATCH_HINT", string.Join(" ", Level770Layout.Codes.Hatch), 900, 640);
        // The lock is hosted on the dials themselves, so the handlers below are hung on the dials
        // and not on the shell. It is tied to the HatchLock clue, which Corridor() registers with
        // the same lock number.
        hatchLock = kit.NumberLock(shell, "Hatch Lock", "", Level770Layout.Codes.Hatch, clues: 1, clueID: Clues.HatchLock,
            P + "HATCH_NOT_READ", "Three dials. The hours must be posted somewhere.", P + "HATCH_WRONG", "The shutter doesn't move.", P + "HATCH_CODE", host: dials);
        hatchDials = dials;
        // A right code does two things: it tells the script, and it plays the shutter's animation.
        // Without the second call the code would be accepted while this step stayed unplayed, and
        // the way to the key would stay hidden.
        dials.With<BaseNumberSolving>(l => l
            .On(x => x.OnCompleted, script, s => s.BG2SolvingCompleted())
            .On(x => x.OnCompleted, shutter.Get<AnimationController>(), a => a.PlayAnimation()));
        // The step is registered with open: false, since the lock is what plays it. Its swap also
        // hides the dials and the lock's close-up, so that a solved lock does not stay over the
        // opened hatch.
        kit.Steps(Hotspots.HatchDoor, "Hatch Shutter", shutter)
            .Tap(0, "Open", K("hatch-shutter", "Open"), "Open", P + "HATCH_LOCKED", TappedOn(shutter, s => s
                .Set(x => x.InteractionState, Swaps([shutter, dials, shell.CloseUp], [opened]))), open: false);
        var inside = kit.ZoomShot(Shots.Lock2Inside, "Behind The Hatch", corridor, opened, A("hatch-inside-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        trolleyKey = Prop(inside, "Trolley Key", "trolley-key", 0, -80, 200, 110);
        TakenOnOpening(inside, trolleyKey);
        Item(Items.TrolleyKey, "Trolley Key", "trolley-key", "Key tagged TROLLEY", trolleyKey, inside);
        Caption(P + "HATCH_LOCKED", "The shutter is locked.");
    }

    /// <summary>
    /// Holds the fuse that powers the pill dispenser. The field is read by the fuse's clue in
    /// Corridor().
    /// </summary>
    void NursesDesk(ObjectWriter desk)
    {
        var shot = kit.ZoomShot(Shots.NursesDesk, "Nurses Desk", corridor, desk, A("desk-closeup", 900, 600));
        Still(shot, "Logbook", "logbook", -220, 40, 300, 220);
        fuse = Prop(shot, "Fuse", "fuse", 200, -60, 200, 110);
        Item(Items.Fuse, "Fuse", "fuse", "Cartridge fuse", fuse, shot);
    }

    // ---- the pill dispenser and its number swap ----

    ObjectWriter dispenserSpot = null!, dispenserScreen = null!, moonInTray = null!;

    /// <summary>
    /// The dispenser works in stages: the fuse dropped on its holder swaps the dark screen for the
    /// lit one, the lit screen opens the canister puzzle, and the solved puzzle leads to the tray,
    /// whose step shows the crescent and the slip.
    /// </summary>
    void Dispenser()
    {
        var dispenser = Spot(corridor, "Pill Dispenser", "dispenser", 470, 60, 210, 380, Controller("dispenser", ("Power", step)));
        var dark = Still(dispenser, "Dark Screen", "dispenser-dark", 0, 90, 160, 110);
        // The holder stays active while the screen in it is still hidden, so the screen's clue is
        // given the holder as its mark.
        var screenHolder = Holder(dispenser, "Dispenser Screen", 0, 90, 160, 110);
        var screen = Prop(screenHolder, "Screen", "dispenser-screen", 0, 0, 160, 110).Active(false);
        dispenserScreen = screenHolder;
        // The drop step sits on the dispenser, but the place that takes the fuse is the smaller
        // drop spot made below; the fuse clue points at that spot.
        kit.Steps(Hotspots.Dispenser, "Pill Dispenser", dispenser)
            .Drop(0, "Power", Items.Fuse, K("dispenser", "Power"), "Power", P + "DISPENSER_DEAD", s => s
                .Set(x => x.HintUniqueID, Clues.Dispenser).Set(x => x.InteractionState, Swaps([dark], [screen])));
        dispenserSpot = DropSpot(dispenser, "Fuse Box", 0, -80, 160, 120);
        Caption(P + "DISPENSER_DEAD", "The dispenser is dead. Its fuse holder is empty.");

        // The tray under it slides out when the swap is solved, with a brass crescent in it.
        var tray = Spot(corridor, "Dispenser Tray", "dispenser-tray", 470, -160, 200, 70, Controller("dispenser-tray", ("Slide", step)));
        var slip = Prop(corridor, "Dose Slip", "dose-slip", 400, -160, 70, 60).Active(false);
        moonInTray = Prop(corridor, "Moon In The Tray", "moon-piece", 490, -160, 80, 80, "circle").Active(false);
        // Registered with open: false, so the tray waits for the solved swap. The swap of objects
        // hides the shut tray and shows the crescent and the slip, both built hidden above.
        kit.Steps(Hotspots.DispenserTray, "Dispenser Tray", tray)
            .Tap(0, "Slide", K("dispenser-tray", "Slide"), "Slide", "", TappedOn(tray, s => s.Set(x => x.InteractionState, Swaps([tray], [moonInTray, slip]))), open: false);
        // The screen's message, shown when the swap is solved; the slip in the tray shows it again.
        var result = kit.InnerPanel(Panels.PuzzleResult, "Dispenser Screen", slip, A("dispenser-result", 700, 500), h: 500);
        Note(result, "Message", P + "DISPENSER_DONE", "DOSE RELEASED. Please take it from the tray.", 0, 40, 600, 160, 40);

        NumberSwap(screen);
    }

    /// <summary>
    /// Builds the puzzle from the arrays in Level770Layout.Swap. Index p is a slot throughout:
    /// Points[p] is its place, Goal[p] the number it wants, Start[p] the canister that begins on
    /// it. Start and Goal therefore need an entry for every point, and Start must hold the same
    /// numbers as Goal, or no run of swaps can fill every slot rightly.
    /// </summary>
    void NumberSwap(ObjectWriter screen)
    {
        var shell = kit.PuzzleShell(Puzzles.NumberSwap, "Canister Wheel", P + "SWAP_TITLE", "Put every canister in the slot of its number",
            P + "SWAP_CLUE", "Tap a canister, then one on a slot joined to it: they change places.", P + "SWAP_HINT",
            "Start with the hub: bring 7 to the middle.", clueID: Clues.DispenserScreen);
        var board = shell.Board.Child("Wheel").Anchored(0, -20).Size(640, 640).Add<Image>(i => i.Set(x => x.Sprite, A("swap-board", 640, 640)).Set(x => x.RaycastTarget, false));
        var sounds = board.Child("Wheel Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Close }));
        // The reference is taken before the component is added at the end of the wiring. The
        // canisters' handlers need the manager, and the manager needs the canisters and slots, so
        // one side has to be named ahead.
        var manager = board.Get<Manager>();
        var points = new ObjectWriter[Level770Layout.Swap.Points.Length];
        for (int p = 0; p < points.Length; p++)
        {
            var (x, y) = Level770Layout.Swap.Points[p];
            points[p] = Still(board, "Slot " + p, "swap-slot", x, y, 130, 130, "circle");
            // The label shows Goal[p], the same value the slot is later given as winCorrectNum, so
            // what the player reads and what is checked agree.
            Note(points[p], "Wanted", P + "SWAP_SLOT_" + p, Level770Layout.Swap.Goal[p].ToString(), 0, -82, 60, 34, 26);
        }
        var tokens = new ObjectWriter[Level770Layout.Swap.Points.Length];
        for (int p = 0; p < points.Length; p++)
        {
            var (x, y) = Level770Layout.Swap.Points[p];
            // A canister is named by its number, not by its slot: if Start[2] were 5, "Canister 5"
            // would begin on slot 2. The number also goes into its text key, so a number given
            // twice would make two canisters share a name and a key.
            int number = Level770Layout.Swap.Start[p];
            // The collider and the layer belong together: the slots and the manager are given a
            // mask of this layer. A radius of 44 makes a circle 88 across, just inside the
            // canister's 96.
            var token = Prop(board, "Canister " + number, "canister", x, y, 96, 96, "circle").Layer(Level770Layout.Swap.TokenLayer)
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, 44f));
            // The token's number is its first child's name.
            Note(token, number.ToString(), P + "SWAP_NUMBER_" + number, number.ToString(), 0, 4, 80, 70, 46);
            // All canisters report to the one manager, and each passes itself as the argument,
            // which is how the manager knows which was tapped.
            token.Add<SwapTheNum>(t => t.On(v => v.myEvents, manager, m => m.ClickObejct(Arg.Value<SwapTheNum>())));
            tokens[p] = token;
        }
        // A pass of its own, because a slot's neighbours may have any index: every slot object
        // must exist before the joins are looked up.
        for (int p = 0; p < points.Length; p++)
        {
            // A for loop has a single p that its lambdas would share; the copy keeps this turn's
            // slot for them, even if one runs after the loop has ended.
            int at = p;
            // A join is listed once but works both ways, so the slot at either end picks the other
            // end. A join of 0 and 3 gives slot 0 the neighbour 3, and slot 3 the neighbour 0. A
            // slot without joins gets an empty array.
            var joined = Level770Layout.Swap.Joins.Where(j => j.A == at || j.B == at).Select(j => (IRef<PointScript>)points[j.A == at ? j.B : j.A].Get<PointScript>()).ToArray();
            // TokenLayer is a layer's number, while this field takes a mask, hence the shift:
            // layer 8, say, would become 256.
            points[p].Add<PointScript>(s => s.Set(v => v.connectedPoints, joined).Set(v => v.layer, 1 << Level770Layout.Swap.TokenLayer).Set(v => v.winCorrectNum, Level770Layout.Swap.Goal[at]));
        }
        // Both arrays keep the slot order, so entry p of allObejcts is the canister that starts on
        // entry p of allPoints.
        board.Add<Manager>(m => m
            .Set(x => x.Wlayer, 1 << Level770Layout.Swap.TokenLayer).Set(x => x.allObejcts, tokens.Select(t => t.Get<SwapTheNum>()).ToArray())
            .Set(x => x.allPoints, points.Select(p => p.Get<PointScript>()).ToArray())
            .Set(x => x.ogFrame, board).Set(x => x.audiomanager, sounds.Get<AudioManager>()).Set(x => x.puzzlemanager, shell.Manager));
        // The screen is hidden until the fuse is in, so the puzzle cannot be opened from it before
        // then.
        screen.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.PuzzleOpen()));
        // The shell owns the puzzle's buttons and window, the manager owns the board, so skip,
        // reset, stop and continue are passed on to the board. On completion the shell's close is
        // registered first and the script's PuzzleCompleted after it.
        shell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleSkipped, manager, b => b.SkipPuzz())
            .On(x => x.OnPuzzleReset, manager, b => b.resetPuzz())
            .On(x => x.OnPuzzleStop, manager, b => b.Stop())
            .On(x => x.OnPuzzleContinue, manager, b => b.Continue())
            .On(x => x.OnPuzzleCompleted, shell.Manager, p => p.PuzzleClose(true))
            .On(x => x.OnPuzzleCompleted, script, l => l.PuzzleCompleted()));
    }

    // ---- the supply cupboards and the star cabinet ----

    readonly ObjectWriter[] cupboardSpots = new ObjectWriter[3], starPieces = new ObjectWriter[4], cabinetSlots = new ObjectWriter[6];
    ObjectWriter patientFile = null!;

    /// <summary>
    /// One close-up holds three cupboards and the star cabinet. Opened cupboards give up four
    /// stars; these and the two crescents go into the cabinet's six sockets, and the cabinet's last
    /// step shows the patient file. CupboardClues() reads the arrays filled here, so it must run
    /// later.
    /// </summary>
    void Cupboards(ObjectWriter trigger)
    {
        // The script's star dragging is switched with the close-up: enabled as it opens, disabled
        // as it closes. Keep the two calls paired.
        var shot = kit.ZoomShot(Shots.Cupboards, "Supply Cupboards", corridor, trigger, A("cupboards-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.ZoomOpenForDrag())
                .On(x => x.OnZoomShotOpened, script, s => s.BG2multiCuboardStarDragEnable())
                .On(x => x.OnZoomShotClosed, script, s => s.BG2multiCuboardStarDragDisable()));
        // These four arrays run in step, one entry per cupboard. The three places fill three
        // corners of the close-up; the fourth, at 330, -150, is the star cabinet's.
        float[] xs = { -330, 330, -330 };
        float[] ys = { 130, 130, -150 };
        int[] groups = { Hotspots.Cupboard1, Hotspots.Cupboard2, Hotspots.Cupboard3 };
        int[] clues = { Clues.Cupboard1, Clues.Cupboard2, Clues.Cupboard3 };
        // Inside each: a star; the second also keeps the fourth.
        starPieces[0] = Prop(shot, "Star 1", "star-piece", xs[0], ys[0], 90, 90, "circle");
        // The second cupboard's two stars sit 50 to either side of its middle, at 280 and 380.
        // Being 90 wide, they reach from 235 to 425, within the doors' 215 to 445.
        starPieces[1] = Prop(shot, "Star 2", "star-piece", xs[1] - 50, ys[1], 90, 90, "circle");
        // Index and name part here: entry 2 is "Star 4" and entry 3 is "Star 3". The item's pieces
        // and the clues follow the index, so look a star up by its place in the array, not by its
        // name.
        starPieces[2] = Prop(shot, "Star 4", "star-piece", xs[1] + 50, ys[1], 90, 90, "circle");
        starPieces[3] = Prop(shot, "Star 3", "star-piece", xs[2], ys[2], 90, 90, "circle");
        for (int c = 0; c < 3; c++)
        {
            // A copy of the loop variable for the handlers below, so that each keeps its own
            // cupboard.
            int n = c;
            // Two taps open a cupboard (the latch, then the door); the clue marks the holder round it.
            cupboardSpots[c] = Holder(shot, "Cupboard " + (c + 1), xs[c], ys[c], 230, 250);
            cupboardDoors[c] = Spot(cupboardSpots[c], "Cupboard " + (c + 1) + " Doors", "cupboard-doors", 0, 0, 230, 250,
                Controller("cupboard-" + c, ("Unlatch", shortStep), ("Open", step)));
            var latch = Still(cupboardDoors[c], "Latch", "cupboard-latch", 80, 0, 40, 80);
            // Added to both taps, so the script's method for this cupboard is called after the
            // unlatching and again after the opening.
            void Tapped(Fields<AnimationType> s) => s.On(x => x.OnCompleted, script, n switch
            {
                0 => l => l.BG2MultiCuboard1_False(),
                1 => l => l.BG2MultiCuboard2_False(),
                _ => l => l.BG2MultiCuboard3_False(),
            });
            kit.Steps(groups[c], "Cupboard " + (c + 1), cupboardDoors[c], followOrder: true)
                .Tap(0, "Unlatch", K("cupboard-" + c, "Unlatch"), "Unlatch", "", TappedOn(cupboardDoors[c], s =>
                {
                    // The first tap takes the latch away and lets the next animation follow; the
                    // second step is registered with open: false and depends on this.
                    s.Set(x => x.InteractionState, Swaps([latch], [])).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim);
                    Tapped(s);
                }))
                .Tap(1, "Open", K("cupboard-" + c, "Open"), "Open", "", TappedOn(cupboardDoors[c], s =>
                {
                    // The clue is tied to the second tap, so that a cupboard merely unlatched does
                    // not count as done.
                    s.Set(x => x.HintUniqueID, clues[n]);
                    Tapped(s);
                    s.On(x => x.OnCompleted, script, l => l.ZoomOpenForDrag());
                }), open: false);
        }

        // The star cabinet: two crescent sockets, four star sockets and three latch plates over it, one per cupboard.
        var cabinet = Spot(shot, "Star Cabinet", "star-cabinet", 330, -150, 300, 250, Controller("star-cabinet",
            ("Moon 1", shortStep), ("Moon 2", shortStep), ("Star 1", shortStep), ("Star 2", shortStep), ("Star 3", shortStep), ("Star 4", shortStep), ("Open", step)));
        var open = Still(shot, "Star Cabinet Open", "star-cabinet-open", 330, -150, 300, 250).Active(false);
        // Hidden, like the open cabinet's picture, until the cabinet's last step shows both.
        patientFile = Prop(shot, "Patient File", "patient-file", 330, -150, 180, 130).Active(false);
        // Entries 0 and 1 are the crescent sockets, 2 to 5 the star sockets. The fitted pictures,
        // drop spots, clues and steps below all use this numbering.
        var places = new (float X, float Y)[] { (-100, 80), (100, 80), (-105, -40), (-35, -40), (35, -40), (105, -40) };
        var fitted = new ObjectWriter[6];
        for (int s = 0; s < 6; s++)
        {
            fitted[s] = Still(cabinet, "Fitted " + s, s < 2 ? "moon-fitted" : "star-fitted", places[s].X, places[s].Y, 64, 64, "circle").Active(false);
            cabinetSlots[s] = DropSpot(cabinet, "Socket " + s, places[s].X, places[s].Y, 64, 64);
        }
        // The plates stand at -90, 0 and 90; at 80 wide they leave gaps of 10.
        for (int v = 0; v < 3; v++) topViews[v] = Still(cabinet, "Latch Plate " + (v + 1), "latch-plate", -90 + 90 * v, -100, 80, 40);
        int[] socketClues = { Clues.MoonSlot1, Clues.MoonSlot2, Clues.StarSlot1, Clues.StarSlot2, Clues.StarSlot3, Clues.StarSlot4 };
        var steps = kit.Steps(Hotspots.StarCabinet, "Star Cabinet", cabinet);
        for (int s = 0; s < 6; s++)
        {
            int n = s;
            bool moon = s < 2;
            // Socket numbers become state names: 0 and 1 give "Moon 1" and "Moon 2", while 2 to 5
            // give "Star 1" to "Star 4" through s - 1. The names must match the states listed in
            // the cabinet's controller. The six steps take consecutive numbers from FirstDrag. The
            // crescent steps start open and the star steps closed.
            steps.Drop(Steps.FirstDrag + s, moon ? "Moon " + (s + 1) : "Star " + (s - 1), moon ? Items.MoonPiece : Items.StarPiece,
                K("star-cabinet", moon ? "Moon " + (s + 1) : "Star " + (s - 1)), moon ? "Moon " + (s + 1) : "Star " + (s - 1), P + "STAR_CABINET", x =>
                {
                    x.Set(v => v.HintUniqueID, socketClues[n]).Set(v => v.InteractionState, Shows(fitted[n]));
                    // The star sockets each report to a script method of their own; sockets 0 and
                    // 1 match no case and add no call.
                    switch (n)
                    {
                        case 2: x.On(v => v.OnCompleted, script, l => l.BG2MultiCuboard4_StarDrag1()); break;
                        case 3: x.On(v => v.OnCompleted, script, l => l.BG2MultiCuboard4_StarDrag2()); break;
                        case 4: x.On(v => v.OnCompleted, script, l => l.BG2MultiCuboard4_StarDrag3()); break;
                        case 5: x.On(v => v.OnCompleted, script, l => l.BG2MultiCuboard4_StarDrag4()); break;
                    }
                }, open: moon);
        }
        // The sockets, fitted pieces and latch plates are children of the cabinet, so hiding it
        // clears them all at once as the open cabinet and the file appear.
        steps.Tap(Steps.CupboardClosing, "Open", K("star-cabinet", "Open"), "Open", "", s => s
            .Set(x => x.InteractionState, Swaps([cabinet], [open, patientFile])), open: false);
        Caption(P + "STAR_CABINET", "Two crescent sockets and four star sockets, under three latch plates.");

        var stars = kit.Item(Items.StarPiece, "Star Piece", A("star-piece-item", 130, 130), P + "ITEM_STAR", "Brass star");
        stars.Piece(0, "Star 1", starPieces[0], shot).Piece(1, "Star 2", starPieces[1], shot).Piece(2, "Star 4", starPieces[2], shot).Piece(3, "Star 3", starPieces[3], shot);
        Item(Items.PatientFile, "Patient File", "patient-file", "Patient file", patientFile, shot).OpensPanel(Panels.PatientFile);
    }

    /// <summary>
    /// Turns a table into one chain of hints. Row order is the order of play, so a row moved or
    /// added changes the Next of its neighbours without further edits.
    /// </summary>
    void CupboardClues(ObjectWriter trigger)
    {
        kit.Clue(Clues.Cupboards, "Supply Cupboards", corridor, trigger, HintType.ZoomShot).Next(Clues.Cupboard1).GoesToRoom();
        // In the order the hint takes them: each cupboard and what is in it, the crescents, the stars, the file.
        (int Clue, string Name, ObjectWriter Button, HintType Type, int Item, int Otherwise)[] order =
        {
            (Clues.Cupboard1, "Cupboard 1", cupboardSpots[0], HintType.DirectCollect, -1, -1),
            (Clues.Star1, "Star 1", starPieces[0], HintType.DirectCollect, -1, -1),
            (Clues.Cupboard2, "Cupboard 2", cupboardSpots[1], HintType.DirectCollect, -1, -1),
            (Clues.Star2, "Star 2", starPieces[1], HintType.DirectCollect, -1, -1),
            (Clues.FourthStar, "Star 4", starPieces[2], HintType.DirectCollect, -1, -1),
            (Clues.Cupboard3, "Cupboard 3", cupboardSpots[2], HintType.DirectCollect, -1, -1),
            (Clues.Star3, "Star 3", starPieces[3], HintType.DirectCollect, -1, -1),
            (Clues.MoonSlot1, "Crescent Socket 1", cabinetSlots[0], HintType.Inventory, Items.MoonPiece, Clues.Dispenser),
            (Clues.MoonSlot2, "Crescent Socket 2", cabinetSlots[1], HintType.Inventory, Items.MoonPiece, Clues.MoonUnderBench),
            (Clues.StarSlot1, "Star Socket 1", cabinetSlots[2], HintType.Inventory, Items.StarPiece, Clues.Cupboard1),
            (Clues.StarSlot2, "Star Socket 2", cabinetSlots[3], HintType.Inventory, Items.StarPiece, Clues.Cupboard2),
            (Clues.StarSlot3, "Star Socket 3", cabinetSlots[4], HintType.Inventory, Items.StarPiece, Clues.Cupboard2),
            (Clues.StarSlot4, "Star Socket 4", cabinetSlots[5], HintType.Inventory, Items.StarPiece, Clues.Cupboard3),
            (Clues.PatientFile, "Patient File", patientFile, HintType.DirectCollect, -1, -1),
        };
        for (int i = 0; i < order.Length; i++)
        {
            var (clue, name, button, type, item, otherwise) = order[i];
            var c = kit.Clue(clue, name, corridor, button, type).CompletesOnTap().Back(Clues.Cupboards);
            // -1 marks a row that needs no item; the test is for 0 and above, so an item numbered
            // 0 would still count. Otherwise names where the missing piece comes from: star
            // sockets 2 and 3 both point to cupboard 2, which holds two stars.
            if (item >= 0) c.Item(item).Otherwise(otherwise);
            // Each row leads to the one after it. The last, the patient file, has no successor and
            // instead completes the clue of the whole close-up.
            if (i + 1 < order.Length) c.Next(order[i + 1].Clue);
            else c.Completes(Clues.Cupboards);
        }
    }

    ObjectWriter patientChart = null!;

    /// <summary>
    /// The page belongs to the panel that the patient file item opens, so the panel number here and
    /// in Cupboards() must stay the same. It sets patientChart for the last clue but one in
    /// Corridor().
    /// </summary>
    void PatientFilePage()
    {
        var page = Page(Panels.PatientFile, "Patient File", "file-page", Clues.PatientFilePanel, Items.PatientFile, closes: false);
        Note(page, "Name", P + "FILE_NAME", "Patient: N. Vale, Ward Nine, bed 4", 0, 260, 620, 60, 32);
        // A tap on the chart makes two script calls, the first reporting the dose code as seen.
        // The doses printed on it come from Codes.Cabinet.
        patientChart = Prop(page, "Chart", "chart", 0, -20, 560, 420, button: b => b
            .On(x => x.OnClick, script, s => s.BG1SolvingClueViewed())
            .On(x => x.OnClick, script, s => s.ChartTxt_2()));
        // The doses as one row, read as the four numbers of one round.
        Note(patientChart, "Doses", P + "CHART_DOSES", string.Join("  ", Level770Layout.Codes.Cabinet), 0, 20, 480, 90, 60);
        Note(patientChart, "Heading", P + "CHART_HEADING", "Doses, in order of the round", 0, 160, 500, 50, 30);
    }
}
