/*
 * Builds the garden, the parlour and the hall of level 772, with their passages, close-ups, step
 * groups and hint clues. Parlour places its props, then calls Box, CardTable and FuseBox, which
 * fill the shared fields, and only then registers the clues that read those fields. In play,
 * events carry the progress: solved dials give the brass key, the solved board frees the drawer
 * with the cylinder, and a fitted fuse reports to the level script. Passages read the Index of the
 * room they lead to, so the room objects must exist before these methods run.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_772;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_772.Level772Ids;

namespace SceneAuthoring.Sources.Level772;

// The garden in the rain, the parlour (the parcel and its box, the card table with its pickers board
// and drawer, the fuse box) and the hall (Gran's photo, the radio).
internal sealed partial class Build772
{
    /// <summary>
    /// The front door is the only passage out of the garden, and its clue has the type BG, as do
    /// the clues of the other passages in these rooms.
    /// </summary>
    void Garden()
    {
        Still(garden, "Garden Rain", "garden-rain", 0, 120, 1920, 700);
        Still(garden, "Gate", "gate", -560, -260, 360, 300);
        var door = Passage(garden, "To The Parlour", "front-door", 120, -40, 260, 460, parlour.Index);
        Sparkle(garden, 120, 240);
        kit.Clue(Clues.GardenToParlour, "To The Parlour", garden, door, HintType.BG);
    }

    /// <summary>
    /// Null until the parlour is built: Parlour sets the card table, the table drawer and the fuse
    /// box, Box sets the dials and the key, CardTable the cylinder, and FuseBox the socket. Reading
    /// one earlier passes null on into the scene.
    /// </summary>
    ObjectWriter boxDials = null!, brassKey = null!, cardTable = null!, tableDrawer = null!, cylinder = null!, fuseBox = null!, fuseSocket = null!;
    /// <summary>
    /// Set in Box from NumberLock, then used there as the target of the parcel's click listener.
    /// </summary>
    IRef<BaseNumberSolving> boxLock = null!;

    /// <summary>
    /// Works in three stages: props and passages, then the three close-ups, then the clues. The
    /// dark picture comes after the room's other pictures because later ones are drawn over earlier
    /// ones, and it has to cover them all.
    /// </summary>
    void Parlour()
    {
        Still(parlour, "Sideboard", "sideboard", -520, -330, 440, 170);
        // Box Buttons is centred on the same point and is smaller, 130 by 60 on 240 by 150. Its
        // click presses the parcel's button, so a listener added to the parcel also serves taps on
        // the buttons.
        var parcel = Prop(parlour, "Parcel", "parcel", -520, -185, 240, 150);
        // The box's buttons on the parcel, once its close-up has shown them: they open the same close-up.
        boxButtons = Prop(parlour, "Box Buttons", "box-buttons", -520, -185, 130, 60,
            button: b => b.On(x => x.OnClick, parcel.Get<Button>(), p => p.Press())).Active(false);
        cardTable = Prop(parlour, "Card Table", "card-table", 20, -240, 420, 230);
        // Lies on the table's picture: it spans -330 to -280 in height, inside the table's -355 to
        // -125. It is made after the table to stay on top, and each of the two opens its own
        // close-up.
        tableDrawer = Prop(parlour, "Table Drawer", "table-drawer", 20, -305, 200, 50);
        fuseBox = Prop(parlour, "Fuse Box", "fuse-box", 330, 170, 170, 220);
        rain = Still(parlour, "Rain", "rain", -150, 250, 360, 260).Active(false);
        var toKitchen = Passage(parlour, "To The Kitchen", "kitchen-door", 590, -60, 190, 420, kitchen.Index);
        var toHall = Passage(parlour, "To The Hall", "arrow-left", -680, 200, 110, 110, hall.Index, "circle");
        var toGarden = Passage(parlour, "To The Garden", "arrow-down", -240, -470, 110, 110, garden.Index, "circle");
        Sparkle(parlour, 20, -100);
        Sparkle(parlour, 330, 320);
        // The parlour as Elin finds it at the door, before her first words.
        dummyBg = Still(parlour, "Dark Parlour", "dark-parlour", 0, 0, 1920, 1080).Stretch();

        // These calls need the props above and must come before the clues below, which take
        // boxDials, brassKey, pickersTrigger, cylinder and fuseSocket as they stand at that
        // moment.
        Box(parcel);
        CardTable();
        FuseBox();

        kit.Clue(Clues.Parcel, "Parcel", parlour, parcel, HintType.ZoomShot).Next(Clues.BoxDials);
        // Two clues lead to the one lock: this one from the buttons on the parcel, the next from
        // the dials inside the close-up.
        kit.Clue(Clues.BoxButtons, "Box Buttons", parlour, boxButtons, HintType.Solving).Solving(Locks.Box).CompletesOnTap()
            .Completes(Clues.BoxDials).Next(Clues.BoxDials);
        kit.Clue(Clues.BoxDials, "Box Dials", parlour, boxDials, HintType.Solving).Solving(Locks.Box).Next(Clues.BrassKey).Back(Clues.Parcel);
        // Taking the key closes the whole parcel chain, including the clue of the buttons, which
        // are switched off when the lock is solved.
        kit.Clue(Clues.BrassKey, "Brass Key", parlour, brassKey, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Parcel, Clues.BoxButtons, Clues.BoxDials).Back(Clues.Parcel);
        // Gran's photo in the hall tells how the board is played: the hint takes the player there first.
        kit.Clue(Clues.CardTable, "Card Table", parlour, cardTable, HintType.ZoomShot).Next(Clues.PickersBoard).Completes(Clues.PickersBoard)
            .First(Clues.Photo, changeRoom: true);
        // Solving the board leads on to the cylinder, since the drawer under the board is what it
        // frees.
        kit.Clue(Clues.PickersBoard, "Pickers Board", parlour, pickersTrigger, HintType.Solving).Solving(Puzzles.Pickers).Next(Clues.Cylinder).Back(Clues.CardTable);
        kit.Clue(Clues.TableDrawer, "Table Drawer", parlour, tableDrawer, HintType.ZoomShot).Next(Clues.Cylinder);
        kit.Clue(Clues.Cylinder, "Cylinder", parlour, cylinder, HintType.DirectCollect).CompletesOnTap().Completes(Clues.TableDrawer).Back(Clues.TableDrawer);
        kit.Clue(Clues.FuseBox, "Fuse Box", parlour, fuseBox, HintType.ZoomShot).Next(Clues.FuseSocket);
        // Without the fuse, the hint goes to the music box, whose base holds it.
        kit.Clue(Clues.FuseSocket, "Fuse Socket", parlour, fuseSocket, HintType.Inventory).Item(Items.Fuse).Otherwise(Clues.MusicBox)
            .CompletesOnTap().Completes(Clues.FuseBox).Back(Clues.FuseBox);
        kit.Clue(Clues.ToTheKitchen, "To The Kitchen", parlour, toKitchen, HintType.BG);
        kit.Clue(Clues.ParlourToHall, "To The Hall", parlour, toHall, HintType.BG);
        kit.Clue(Clues.ParlourToGarden, "To The Garden", parlour, toGarden, HintType.BG);
    }

    // ---- the parcel's box: its tag and its dials ----

    void Box(ObjectWriter parcel)
    {
        // The parcel is the trigger of this close-up, and its opened event is passed on to the
        // level script.
        var shot = kit.ZoomShot(Shots.Box, "Parcel", parlour, parcel, A("box-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.BG2_BoxButeneblec()));
        var box = Spot(shot, "Box", "box-shut", 120, -20, 560, 400, Controller("box-lid", ("Open", Step)));
        var lid = Still(box, "Lid", "box-lid", 0, 120, 560, 160);
        // With open: false the step stays shut, and BOX_SHUT is its text until the dials are
        // solved. The step then takes the lid picture away and puts nothing in its place.
        kit.Steps(Level772Ids.Hotspots.BoxLid, "Box Lid", box)
            .Tap(0, "Open", K("box-lid", "Open"), "Open", P + "BOX_SHUT", TappedOn(box, s => s.Set(x => x.InteractionState, Swaps([lid], []))), open: false);
        // Points at the Open step above by group and number, so both must change together. The
        // solved dials play this cue, and the lid opens without another tap.
        box.Add<StepCue>(c => c.Set(x => x.BaseLevelManager, kit.Hub).Set(x => x.Group, Level772Ids.Hotspots.BoxLid).Set(x => x.Step, 0));
        Caption(P + "BOX_SHUT", "The lid is locked. Its dials want three numbers.");
        Still(shot, "Tag", "gift-tag", -300, 60, 240, 300);
        // The tag, the hint and the lock all read Level772Layout.BoxCode, so a changed code stays
        // the same in all three.
        Note(shot, "Tag Text", P + "BOX_TAG", "Happy birthday, Elin! Open me with " + string.Join(" ", Level772Layout.BoxCode) + ". Love, Gran",
            -300, 50, 200, 240, 28).With<Text>(t => t.Set(v => v.Color, LevelKit.PaperInk));
        // Stays hidden until the lock completes, which shows it first and then presses its button.
        brassKey = Prop(shot, "Brass Key", "brass-key", 120, -150, 170, 80).Active(false);
        // Laid out at 900 by 600 and scaled by 0.5, so it covers 450 by 300 in the close-up. The
        // image is all but invisible, with an alpha of 0.01, and gives the button its surface.
        boxDials = shot.Picture.Child("Box Dials").Anchored(160, 40).Size(900, 600).Scale(0.5f)
            .Add<Image>(i => i.Set(v => v.Sprite, PuzzleKitArt.Clear).Set(v => v.Color, new Color(1, 1, 1, 0.01f)))
            .Add<Button>();
        var shell = kit.LockIn(shot, Locks.Box, "Box Lock", P + "BOX_CLUE", "The box opens with three numbers.",
            P + "BOX_HINT", string.Join(" ", Level772Layout.BoxCode), 900, 640);
        // The lock counts one clue, whose index is 0, and the parcel's click reports it with
        // ClueViewed(0). The lock is hosted on boxDials, so the completion listeners below can be
        // added only after this call.
        boxLock = kit.NumberLock(shell, "Box Lock", "", Level772Layout.BoxCode, clues: 1, clueID: Clues.BoxButtons,
            P + "BOX_NOT_READ", "Three dials, and no numbers yet.", P + "BOX_WRONG", "The lid stays shut.", P + "BOX_CODE", host: boxDials,
            lockLabelSize: 42); // the dials are shown at half size: 21 px on screen
        // The tag tied to the box is read as the box is looked at: its dials may turn from the first opening.
        parcel.With<Button>(b => b.On(x => x.OnClick, boxLock, l => l.ClueViewed(0)));
        // Opened, the box gives its key at once, and its buttons are done with.
        boxDials.With<BaseNumberSolving>(l => l
            .On(x => x.OnCompleted, brassKey, o => o.SetActive(true))
            .On(x => x.OnCompleted, brassKey.Get<Button>(), b => b.Press())
            .On(x => x.OnCompleted, boxButtons, o => o.SetActive(false))
            .On(x => x.OnCompleted, box.Get<StepCue>(), c => c.Play()));
        Item(Items.BrassKey, "Brass Key", "brass-key", "Small brass key", brassKey, shot);
    }

    // ---- the card table: its pickers board and, once it is solved, its drawer ----

    ObjectWriter pickersTrigger = null!;

    void CardTable()
    {
        // Needs cardTable to be placed already, as it is the trigger of the close-up.
        var shot = kit.ZoomShot(Shots.CardTable, "Card Table", parlour, cardTable, A("card-table-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        pickersTrigger = Prop(shot, "Pickers Board", "pickers-board-small", 0, 20, 560, 350);
        Note(shot, "Table Card", P + "TABLE_CARD", "Gran's board: both plates into the ring.", 0, -240, 700, 60, 32);
        // The trigger must be set by now, because Pickers builds the board's shell around it.
        Pickers(pickersTrigger);

        // Under the board's catch, the table drawer: once the board is solved it opens by itself as its close-up does.
        var drawer = kit.ZoomShot(Shots.BehindThePuzzle, "Table Drawer", parlour, tableDrawer, A("table-drawer-closeup", 900, 600));
        var open = Still(drawer, "Drawer Inside", "table-drawer-open", 0, -20, 640, 300).Active(false);
        // A child of the open drawer, which starts inactive, so the cylinder cannot be reached
        // while the front is shut.
        cylinder = Prop(open, "Cylinder", "cylinder", 0, 0, 220, 110);
        var front = Spot(drawer, "Drawer Front", "table-drawer-front", 0, -20, 640, 300, Controller("table-drawer", ("Open", Step)));
        // Starts shut, with DRAWER_CAUGHT as its text. Opening swaps the front for the inside, and
        // the cylinder comes into view with it.
        kit.Steps(Level772Ids.Hotspots.BehindThePuzzle, "Table Drawer", front)
            .Tap(0, "Open", K("table-drawer", "Open"), "Open", P + "DRAWER_CAUGHT", TappedOn(front, s => s.Set(x => x.InteractionState, Swaps([front], [open]))), open: false);
        Caption(P + "DRAWER_CAUGHT", "The drawer is caught fast. Something under the pickers board holds it.");
        // The same item id is asked for by the Cylinder Bed step of the music box.
        Item(Items.Cylinder, "Cylinder", "cylinder", "Music box cylinder", cylinder, drawer);
    }

    // ---- the fuse box: the spare fuse in, the lights on ----

    void FuseBox()
    {
        var shot = kit.ZoomShot(Shots.FuseBox, "Fuse Box", parlour, fuseBox, A("fuse-box-closeup", 900, 600));
        // The socket's plate behind the fuse it holds (drawn over it, it hid both fuses); the fuses take no taps, so a
        // fuse dropped on them lands on the socket.
        var socket = Spot(shot, "Fuse Socket", "fuse-socket", 0, 20, 260, 320, Controller("fuse-socket", ("Fit", Step)));
        // Both fuses have the same place and size, so the swap reads as one fuse replaced by the
        // other.
        var burnt = Still(shot, "Burnt Fuse", "fuse-burnt", 0, 20, 160, 220);
        var fitted = Still(shot, "New Fuse", "fuse-fitted", 0, 20, 160, 220).Active(false);
        // One drop does three things: it swaps the fuses, shows endPage and calls Task1End on the
        // level script. The swap list takes endPage as it stands here, so it must be built before
        // this method runs.
        kit.Steps(Level772Ids.Hotspots.FuseBox, "Fuse Socket", socket)
            .Drop(0, "Fit", Items.Fuse, K("fuse-socket", "Fit"), "Fit", P + "FUSE_BURNT", s => s
                .Set(x => x.HintUniqueID, Clues.FuseSocket).Set(x => x.InteractionState, Swaps([burnt], [fitted, endPage]))
                .On(x => x.OnCompleted, script, l => l.Task1End()));
        fuseSocket = DropSpot(socket, "Fuse Socket");
        Caption(P + "FUSE_BURNT", "The old fuse is burnt black. It needs a new one.");
        kit.Words(shot, "Label", P + "FUSE_LABEL", "MAIN FUSE", 0, 230, 400, 60, 34, LevelKit.PaperInk);
    }

    // ---- the hall ----

    void Hall()
    {
        Still(hall, "Coat Stand", "coat-stand", -620, -80, 200, 520);
        // Front and back lie on the same spot inside the frame, and only one of them is active at
        // a time.
        var photo = Spot(hall, "Photo", "photo-frame", -260, 130, 240, 280, Controller("photo", ("Turn", Step)));
        var front = Still(photo, "Photo Front", "photo-front", 0, 0, 200, 240);
        var back = Still(photo, "Photo Back", "photo-back", 0, 0, 200, 240).Active(false);
        // A child of the back, so it can be read only after the turn. It tells how the board is
        // played, which is why the card table's clue sends the player here first.
        Note(back, "Words", P + "PHOTO_BACK", "My card board: turn the pickers, bring plate 2 round first.", 0, 0, 180, 220, 24)
            .With<Text>(t => t.Set(v => v.Color, LevelKit.PaperInk));
        // The group has a single step and none that turns the photo back, so the writing stays in
        // view.
        kit.Steps(Level772Ids.Hotspots.Photo, "Photo", photo)
            .Tap(0, "Turn", K("photo", "Turn"), "Turn", "", TappedOn(photo, s => s.Set(x => x.HintUniqueID, Clues.Photo).Set(x => x.InteractionState, Swaps([front], [back]))));

        var radio = Spot(hall, "Radio", "radio", 280, -220, 260, 170, Controller("radio", ("Tune", Step)));
        var lit = Still(radio, "Radio Dial", "radio-lit", 0, 20, 160, 50).Active(false);
        // The lit dial is added over the radio with nothing hidden, and the news appears when the
        // step completes.
        kit.Steps(Level772Ids.Hotspots.Radio, "Radio", radio)
            .Tap(0, "Tune", K("radio", "Tune"), "Tune", "", TappedOn(radio, s => s.Set(x => x.HintUniqueID, Clues.Radio).Set(x => x.InteractionState, Swaps([], [lit]))
                .On(x => x.OnCompleted, kit.Hub, h => h.ShowAlphaText(P + "RADIO_NEWS"))));
        Caption(P + "RADIO_NEWS", "The radio crackles: storm warning for the whole valley tonight. Stay indoors.");
        Still(hall, "Hall Table", "hall-table", 280, -330, 360, 90);
        // Called back2 because back already holds the rear of the photo in this method.
        var back2 = Passage(hall, "To The Parlour", "arrow-right", 640, -200, 110, 110, parlour.Index, "circle");
        Sparkle(hall, -260, 320);

        // The photo and radio clues stand alone, with no Next or Back: one tap completes each.
        kit.Clue(Clues.Photo, "Photo", hall, photo, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Radio, "Radio", hall, radio, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.HallToParlour, "To The Parlour", hall, back2, HintType.BG);
    }
}
