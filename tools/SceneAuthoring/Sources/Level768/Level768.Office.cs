/*
 * Builds the director's office as scene data: its props, the close-ups behind them, the cabinet's
 * number lock, and the steps and hint clues that tie them together. Office() makes the room's own
 * objects first and then hands the props to the methods that fill their close-ups, so a step built
 * in DoorPanel can switch doors made in Office(). A close-up places its pictures, puts numbered
 * steps on a hotspot, and then describes the same actions as clues. Steps change the scene by
 * hiding and showing objects made in advance, and the clue ids they report must match the clues
 * registered beside them.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_768;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_768.Level768Ids;

namespace SceneAuthoring.Sources.Level768;

// The director's office (background 4), where the level starts: the desk and the bookcase give the
// two photos the noticeboard's frames want; its slider then shows the cabinet's code and gives the
// fuse; the cabinet gives the keycard; fuse and keycard open the server room. On the way back from
// the camera corridor everything is put back as it was, and the stairwell leads down.
internal sealed partial class Build768
{
    /// <summary>
    /// Null until Office() has run. The swipe step in DoorPanel hides this door and shows the open
    /// one, so DoorPanel must not be called before Office() has made both.
    /// </summary>
    ObjectWriter serverDoorShut = null!;

    void Office()
    {
        var room = office;
        var bookcase = Prop(room, "Bookcase", "bookcase", -560, 60, 240, 520);
        var desk = Prop(room, "Desk", "desk", -230, -270, 440, 200);
        var board = Prop(room, "Noticeboard", "noticeboard", -140, 240, 340, 230);
        var cabinet = Prop(room, "Cabinet", "cabinet", 140, -170, 220, 300);
        var panel = Prop(room, "Door Panel", "door-panel", 470, 90, 90, 140);
        // The shut door and the open one share one rectangle (600, -20, 160 by 400). The shut one
        // is a plain picture; the one that leads to the server room starts inactive and takes its
        // place when the keycard is swiped.
        serverDoorShut = Still(room, "Server Door Shut", "server-door", 600, -20, 160, 400);
        var serverDoor = Door(room, Clues.ServerDoor, "Server Room Door", "server-door-open", 600, -20, 160, 400, Rooms.ServerRoom,
            b => b.On(x => x.OnClick, script, l => l.Dia3())).Active(false);
        // Starts inactive, and no step built in the office turns it on. It is kept in a field
        // instead of a local so that it can be switched from outside this method.
        stairwell = Door(room, Clues.Stairwell, "Stairwell", "stairwell-door", 330, -20, 150, 380, Rooms.Security,
            b => b.On(x => x.OnClick, script, l => l.Task3())).Active(false);

        // The desk lamp comes on as Ren steps out of hiding: the room's arrival animation calls it.
        var lamp = Mechanism(room, "Desk Lamp", "desk-lamp", -410, -110, 90, 120);
        var glow = Still(room, "Lamp Glow", "lamp-glow", -410, -80, 300, 240, "circle").Active(false);
        // An Auto step has no tap or drop behind it, so something else has to set it off. Its
        // change is to show the glow, which is why the glow must start inactive.
        kit.Steps(Hotspots.OfficeLamp, "Desk Lamp", lamp).Auto(0, "Lamp On", step, "Step", s => s.Set(x => x.InteractionState, Shows(glow)));
        // Level 767's relay switches it on itself each time the office shows: no arrival animation to call it twice.
        if (!is767) room.Picture.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(ArrivalController())));
        // The arrival clip's event names this component's delay method, so it sits on the same
        // room picture as the animator. It is added for Level 767 too, where that animator is left
        // out.
        room.Picture.Add<BG5Comeing>(c => c.Set(x => x.LevelManager, kit.Hub));

        // These calls come last because they use what was made above: the props are their click
        // targets, and DoorPanel also needs the two server doors.
        Desk(room, desk);
        Bookcase(room, bookcase);
        Noticeboard(room, board);
        Cabinet(room, cabinet);
        DoorPanel(room, panel, serverDoor);
    }

    /// <summary>
    /// Photo A makes a round trip: taken here, pinned and later unpinned at the noticeboard, then
    /// dropped on this desk's tray. Clues.Desk is completed by the return and not by the first
    /// pick-up, so the desk stays unfinished until then.
    /// </summary>
    void Desk(Room room, ObjectWriter desk)
    {
        var shot = Zoom(Shots.Desk, Clues.Desk, "Desk", room, desk, Clues.TakePhotoA, "desk-closeup")
            .With(z => z.On(x => x.OnZoomShotOpened, script, l => l.Dia1()));
        Item(Items.PhotoA, "Photo A", "photo-a", "Photo of the Kovu rig");
        Still(shot, "Papers", "desk-papers", 120, 60, 360, 200);
        // The 0 marks the first pick-up of Photo A; unpinning it from the noticeboard is number 1.
        // The same item is picked up in two places, and the number keeps the two apart.
        Take(Items.PhotoA, 0, Clues.TakePhotoA, "Photo A", shot, room, "photo-a", -230, -40, 170, 120, Clues.Desk);
        var tray = Spot(After(shot), "Photo Tray", "photo-tray", -230, -150, 260, 120);
        // A picture of its own, separate from the item. The drop step shows it, so the returned
        // photo is seen in the tray but is not another pick-up.
        var trayPhoto = Still(shot, "Photo A In Tray", "photo-a-small", -230, -150, 150, 100).Active(false);
        // The step and the DropClue below are two sides of one action and must carry the same id,
        // Clues.PhotoABack: the step reports it, the clue describes it for the hints.
        kit.Steps(Hotspots.DeskTray, "Photo Tray", tray)
            .Drop(0, "Photo A Back", Items.PhotoA, step, "Step", P + "PUT_PHOTO_A", All(Reports(Clues.PhotoABack), s => s
                .Set(x => x.InteractionState, Shows(trayPhoto))));
        // The key must equal the one given to the Drop step above, because that string is what
        // links the step to its text.
        Caption(P + "PUT_PHOTO_A", "The rig's photo was lying on the desk.");
        DropClue(Clues.PhotoABack, "Photo A Back", room, DropSpot(tray, "Photo Tray"), Items.PhotoA, Clues.Desk).Completes(Clues.Desk);
    }

    /// <summary>
    /// A chain of four: the winding key lies on the shelf, it winds the clock, the clock opens its
    /// drawer, and the drawer holds Photo B. On the way back Photo B goes into the drawer again,
    /// and that return completes Clues.Bookcase.
    /// </summary>
    void Bookcase(Room room, ObjectWriter bookcase)
    {
        var shot = Zoom(Shots.Bookcase, Clues.Bookcase, "Bookcase", room, bookcase, Clues.TakeWindingKey, "bookcase-closeup");
        Item(Items.WindingKey, "Winding Key", "winding-key", "Winding key");
        Item(Items.PhotoB, "Photo B", "photo-b", "Photo of the test team");
        Still(shot, "Books", "books", -230, 150, 360, 150);
        Take(Items.WindingKey, 0, Clues.TakeWindingKey, "Winding Key", shot, room, "winding-key", -250, 50, 120, 60, Clues.Bookcase);
        var clock = Spot(shot, "Clock", "mantel-clock", 160, 110, 220, 220, "circle");
        // Winding changes no picture here. When the step completes it calls the script's
        // ClockDrawerOpen, and the drawer's own change is step 0 of Hotspots.ClockDrawer below.
        kit.Steps(Hotspots.Clock, "Clock", clock)
            .Drop(0, "Wind The Clock", Items.WindingKey, longStep, "Long", P + "CLOCK_STOPPED", All(Reports(Clues.WindClock), s => s
                .Set(x => x.CanShowText, true).On(x => x.OnCompleted, script, l => l.ClockDrawerOpen())));
        Caption(P + "CLOCK_STOPPED", "The clock has stopped. It needs winding.");
        DropClue(Clues.WindClock, "Wind The Clock", room, DropSpot(clock, "Clock"), Items.WindingKey, Clues.Bookcase);

        var shut = Still(shot, "Drawer Shut", "clock-drawer", 160, -150, 300, 90);
        var open = Still(shot, "Drawer Open", "clock-drawer-open", 160, -150, 300, 110).Active(false);
        var photo = Take(Items.PhotoB, 0, Clues.TakePhotoB, "Photo B", shot, room, "photo-b-small", 160, -150, 150, 100, Clues.Bookcase).Active(false);
        // The drawer's place for the photo shows only on the way back, so the photo cannot go back before it has been used.
        var back = Spot(After(shot), "Drawer Back", "clock-drawer-inside", 160, -150, 300, 110);
        // In Swaps the first list is hidden and the second shown. Step 0 trades the shut drawer
        // for the open one with the photo in it. Step 1 trades the open drawer for the shut one at
        // once, so no picture of the returned photo is needed, unlike in the desk's tray.
        kit.Steps(Hotspots.ClockDrawer, "Clock Drawer", back)
            .Auto(0, "Open", step, "Step", s => s.Set(x => x.InteractionState, Swaps([shut], [open, photo])))
            .Drop(1, "Photo B Back", Items.PhotoB, step, "Step", P + "PUT_PHOTO_B", All(Reports(Clues.PhotoBBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Swaps([open], [shut]))));
        Caption(P + "PUT_PHOTO_B", "The photo of the test team was kept in the clock's drawer.");
        DropClue(Clues.PhotoBBack, "Photo B Back", room, DropSpot(back, "Drawer Back"), Items.PhotoB, Clues.Bookcase).Completes(Clues.Bookcase);
    }

    /// <summary>
    /// One hotspot carries four steps: two photo drops, the slider opening by itself, and the
    /// slider being closed by its handle on the way back. Closing the slider is what completes
    /// Clues.Noticeboard.
    /// </summary>
    void Noticeboard(Room room, ObjectWriter board)
    {
        var shot = Zoom(Shots.Noticeboard, Clues.Noticeboard, "Noticeboard", room, board, Clues.PinPhotoA, "noticeboard-closeup");
        Item(Items.Fuse, "Fuse", "fuse", "Fuse");
        var frames = Spot(shot, "Frames", "frames", 0, 90, 640, 300);
        Written(frames, "Caption", P + "BOARD_CAPTION", "Kovu test, 14 March", 0, -120, 400, 50, 28);
        // Both framed photos start inactive and are shown by their pin steps. They are pick-ups
        // numbered 1, so the same objects that show a pinned photo also let it be taken down
        // again.
        var photoA = Take(Items.PhotoA, 1, Clues.UnpinPhotoA, "Framed Photo A", shot, room, "photo-a", -170, 100, 170, 120, Clues.Noticeboard).Active(false);
        var photoB = Take(Items.PhotoB, 1, Clues.UnpinPhotoB, "Framed Photo B", shot, room, "photo-b", 170, 100, 170, 120, Clues.Noticeboard).Active(false);
        var sliderShut = Still(shot, "Slider Shut", "slider", 0, -180, 420, 110);
        var sliderOpen = Still(shot, "Slider Open", "slider-open", 0, -180, 420, 110).Active(false);
        // The code is written inside the open slider, so it appears and disappears with it. Its
        // digits come from Level768Answers.CabinetCode, as do the lock and its hint, so a new code
        // is changed in that one place.
        Written(sliderOpen, "Code", P + "CABINET_CODE", string.Join(" ", Level768Answers.CabinetCode), -90, 0, 200, 80, 48);
        var fuse = Take(Items.Fuse, 0, Clues.TakeFuse, "Fuse", shot, room, "fuse", 110, -180, 120, 70, Clues.Noticeboard).Active(false);
        var handle = Prop(After(shot), "Slider Handle", "slider-handle", 0, -250, 160, 44);
        sparkles.Add(Still(shot, "Sparkle", "sparkle", 250, 200, 80, 80, "circle"));
        // The two pins tell the script which photo went up through separate calls, made as each
        // step starts. Step 3 hides the handle along with the open slider, so the handle cannot be
        // tapped a second time.
        kit.Steps(Hotspots.Noticeboard, "Noticeboard", frames)
            .Drop(0, "Pin Photo A", Items.PhotoA, step, "Step", P + "FRAMES_EMPTY", All(Reports(Clues.PinPhotoA), s => s
                .Set(x => x.InteractionState, Shows(photoA)).On(x => x.OnStarted, script, l => l.Photo1Drag())))
            .Drop(1, "Pin Photo B", Items.PhotoB, step, "Step", P + "FRAMES_EMPTY", All(Reports(Clues.PinPhotoB), s => s
                .Set(x => x.InteractionState, Shows(photoB)).On(x => x.OnStarted, script, l => l.Photo2Drag())))
            .Auto(2, "Slider Opens", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([sliderShut], [sliderOpen, fuse])))
            .Tap(3, "Close The Slider", step, "Step", P + "CLOSE_SLIDER", All(By(handle), Reports(Clues.CloseSlider), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Swaps([sliderOpen, handle], [sliderShut]))));
        Caption(P + "FRAMES_EMPTY", "Two empty frames: \"Kovu test, 14 March\".");
        Caption(P + "CLOSE_SLIDER", "The slider under the frames should be shut again.");
        // Drop spots are placed relative to the frames spot, which sits at 0, 90 in the close-up.
        // Frame A at -170, 10 therefore lands at -170, 100, exactly where the framed photo is
        // drawn; moving one means moving the other.
        DropClue(Clues.PinPhotoA, "Pin Photo A", room, DropSpot(frames, "Frame A", -170, 10, 180, 130), Items.PhotoA, Clues.Noticeboard);
        DropClue(Clues.PinPhotoB, "Pin Photo B", room, DropSpot(frames, "Frame B", 170, 10, 180, 130), Items.PhotoB, Clues.Noticeboard);
        StepClue(Clues.CloseSlider, "Close The Slider", room, handle, Clues.Noticeboard).Completes(Clues.Noticeboard);
    }

    /// <summary>
    /// The cabinet is opened by its lock, gives the keycard, and on the way back takes it again and
    /// is shut. The steps below change the doors and the shelf, while the second half builds the
    /// lock itself.
    /// </summary>
    void Cabinet(Room room, ObjectWriter cabinet)
    {
        var shot = Zoom(Shots.Cabinet, Clues.Cabinet, "Cabinet", room, cabinet, Clues.CabinetLock, "cabinet-closeup");
        Item(Items.Keycard, "Keycard", "keycard", "Server room keycard");
        var doors = Still(shot, "Cabinet Doors", "cabinet-doors", 0, 0, 520, 460);
        var inside = Still(shot, "Cabinet Inside", "cabinet-inside", 0, 0, 520, 460).Active(false);
        var plate = Prop(shot, "Cabinet Lock", "lock-plate", 170, 0, 110, 150);
        var keycard = Take(Items.Keycard, 0, Clues.TakeKeycard, "Keycard", shot, room, "keycard", -60, -60, 150, 95, Clues.Cabinet).Active(false);
        // Same picture and place as the keycard to take, but a plain picture, shown once the card
        // has been returned.
        var keycardBack = Still(shot, "Keycard On Shelf", "keycard", -60, -60, 150, 95).Active(false);
        var shelf = Spot(After(shot), "Cabinet Shelf", "cabinet-shelf", -60, -60, 300, 130);
        var close = Prop(After(shot), "Cabinet Close", "cabinet-handle", 200, 0, 80, 160);
        // The order is strict: steps 1 and 2 are built with open: false, and ThenNext on the step
        // before hands on to them, so a step added in the middle needs both. Step 0 also hides the
        // lock plate, and step 2 does not bring it back, so the closed cabinet has no lock left to
        // click.
        kit.Steps(Hotspots.CabinetDoor, "Cabinet", shelf, followOrder: true)
            .Auto(0, "Open", longStep, "Long", All(ThenNext, s => s.Set(x => x.InteractionState, Swaps([doors, plate], [inside, keycard]))))
            .Drop(1, "Keycard Back", Items.Keycard, step, "Step", P + "PUT_KEYCARD", All(Reports(Clues.KeycardBack), ThenNext, s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(keycardBack))), open: false)
            .Tap(2, "Close", step, "Step", "", All(By(close), Reports(Clues.CloseCabinet), s => s
                .Set(x => x.InteractionState, Swaps([inside, keycardBack, close], [doors]))), open: false);
        Caption(P + "PUT_KEYCARD", "The keycard belongs on the cabinet's shelf.");
        // The clues nest three deep: the cabinet leads to its lock, and the lock to the code. Next
        // points inwards and Back outwards, so the ids here must agree with those on
        // Clues.CabinetCode at the end of the method.
        kit.Clue(Clues.CabinetLock, "Cabinet Lock", room, plate, HintType.ZoomShot).Next(Clues.CabinetCode).Back(Clues.Cabinet);
        DropClue(Clues.KeycardBack, "Keycard Back", room, DropSpot(shelf, "Cabinet Shelf"), Items.Keycard, Clues.Cabinet);
        StepClue(Clues.CloseCabinet, "Close The Cabinet", room, close, Clues.Cabinet).Completes(Clues.Cabinet);

        // The lock: four digits, read behind the noticeboard's slider.
        var lockShot = kit.ZoomShot(Shots.CabinetLock, "Cabinet Lock", room, plate, A("lock-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var shell = kit.LockIn(lockShot, Locks.Cabinet, "Cabinet Lock Shell", P + "CABINET_CLUE", "Four digits. Something in the office hides them.",
            P + "CABINET_HINT", string.Join(" ", Level768Answers.CabinetCode), 900, 600);
        cabinetLock = kit.NumberLock(shell, "Cabinet Lock", "", Level768Answers.CabinetCode, clues: 1, clueID: Clues.CabinetCode,
            P + "CABINET_NOT_READ", "Four digits... but which?", P + "CABINET_WRONG", "The lock does not give.", P + "CABINET_SIDE", host: lockShot, y: 40);
        // Skipping the lock runs AutoSolveSolving on cabinetLock, so this wiring has to follow the
        // assignment above.
        shell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true).On(x => x.OnSolvingSkipped, cabinetLock, l => l.AutoSolveSolving()));
        // Two listeners are added to the same event, one for the script's progress and one for the
        // dialogue. The component is looked up on lockShot because NumberLock was given lockShot
        // as its host.
        lockShot.Picture.With<BaseNumberSolving>(b => b.On(x => x.OnCompleted, script, l => l.SolvingCompleted()).On(x => x.OnCompleted, script, l => l.Dia2()));
        kit.Clue(Clues.CabinetCode, "Cabinet Code", room, null!, HintType.Solving).Solving(Solving.Cabinet).CompletesOnTap().Back(Clues.CabinetLock);
    }

    /// <summary>
    /// Fuse, then keycard, opens the server room. On the way back the keycard is taken out of the
    /// reader, the panel is wiped and the cleaner is called. No step removes the fuse, so it and
    /// the panel's light stay in place.
    /// </summary>
    void DoorPanel(Room room, ObjectWriter panel, ObjectWriter serverDoor)
    {
        var shot = Zoom(Shots.DoorPanel, Clues.DoorPanel, "Door Panel", room, panel, Clues.FitFuse, "door-panel-closeup");
        var face = Spot(shot, "Panel", "panel-face", -60, 0, 520, 440);
        var fuseIn = Still(face, "Fuse In", "fuse", -120, 80, 120, 70).Active(false);
        var light = Still(face, "Panel Light", "panel-light", 140, 160, 50, 50, "circle").Active(false);
        // Pick-up number 1 of the keycard; number 0 is in the cabinet. It appears when the card is
        // swiped, as if left in the reader, and is what the cabinet's shelf later takes back.
        var keycard = Take(Items.Keycard, 1, Clues.TakeKeycardBack, "Keycard In Reader", shot, room, "keycard", 80, -90, 150, 95, Clues.DoorPanel).Active(false);
        var wipe = Prop(After(shot), "Wipe Panel", "cloth", -250, -200, 140, 90);
        var smudges = Still(shot, "Smudges", "smudges", -60, 0, 420, 300).Active(false);
        // The swipe does three things in one swap: it opens the server door, leaves the keycard in
        // the reader and puts smudges on the panel. The smudges are therefore there from the swipe
        // on, while the cloth that clears them hangs under After(shot) for the way back.
        kit.Steps(Hotspots.DoorPanel, "Door Panel", face, followOrder: true)
            .Drop(0, "Fit The Fuse", Items.Fuse, step, "Step", P + "PANEL_DEAD", All(Reports(Clues.FitFuse), ThenNext, s => s
                .Set(x => x.InteractionState, Shows(fuseIn, light))))
            .Drop(1, "Swipe The Keycard", Items.Keycard, longStep, "Long", P + "PANEL_CARD", All(Reports(Clues.SwipeKeycard), ThenNext,
                s => s.Set(x => x.InteractionState, Swaps([serverDoorShut], [serverDoor, keycard, smudges]))), open: false)
            .Tap(2, "Wipe The Panel", step, "Step", "", All(By(wipe), Reports(Clues.WipePanel), s => s
                .Set(x => x.InteractionState, Swaps([smudges, wipe], []))), open: false);
        Caption(P + "PANEL_DEAD", "The door panel is dead. Its fuse is missing.");
        Caption(P + "PANEL_CARD", "\"Server room. Keycard only.\"");
        DropClue(Clues.FitFuse, "Fit The Fuse", room, DropSpot(face, "Fuse Socket", -120, 80, 160, 110), Items.Fuse, Clues.DoorPanel);
        DropClue(Clues.SwipeKeycard, "Swipe The Keycard", room, DropSpot(face, "Card Reader", 80, -90, 200, 130), Items.Keycard, Clues.DoorPanel);
        StepClue(Clues.WipePanel, "Wipe The Panel", room, wipe, Clues.DoorPanel);

        // The intercom to the security office: on the way back, Ren sends the night cleaner off to the lobby.
        var intercom = Mechanism(shot, "Intercom", "intercom", 320, 40, 140, 220);
        var call = Prop(After(shot), "Intercom Button", "intercom-button", 320, -40, 90, 90, "circle");
        // The step belongs to the intercom, but By(call) makes the button the thing to tap. The
        // button is hidden afterwards, so the call is made once.
        kit.Steps(Hotspots.Intercom, "Intercom", intercom)
            .Tap(0, "Call The Cleaner", longStep, "Long", "", All(By(call), Reports(Clues.CallCleaner), s => s.Set(x => x.InteractionState, Swaps([call], []))));
        // The call, not the wiping of the panel, completes Clues.DoorPanel.
        StepClue(Clues.CallCleaner, "Call The Cleaner", room, call, Clues.DoorPanel).Completes(Clues.DoorPanel);
    }

    /// <summary>The office's arrival: Ren steps out, and at its end the desk lamp is switched on.</summary>
    AnimatorController ArrivalController()
    {
        // The event at 1.0 s lies inside the 1.2 s clip. Using nameof means that renaming
        // BG5Comeing.delay without changing this line stops the build instead of silently losing
        // the event.
        var clip = new AnimationClip(Level768.Art + "/office-arrival") { Length = 1.2f };
        clip.AddEvent(1.0f, nameof(BG5Comeing.delay));
        // The clip is itself the default state, so it plays without a trigger. DefaultState must
        // match the name of the state added below.
        var c = new AnimatorController(Level768.Art + "/office-arrival") { DefaultState = clip.Name };
        c.AddState(kit.Clip(clip));
        return c;
    }
}
