/*
 * Builds the study room and the puzzle chain in it. Study places the props, has one method per
 * close-up build its contents and steps, and then registers the hint clues that point at what
 * those methods left in the fields. The board opens the compartment, whose knob fits the cupboard
 * switch; the switch drops the cloth and unlocks the hand, where the gem from the drawers frees
 * the gear chart. CupboardShot must run before CompartmentShot, which uses its board objects, and
 * the close-ups must come before the clues and the gear registration.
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

// The founder's study: the cupboard with its picture board, the compartment under it, the chest of
// drawers, the covered statue whose hand keeps the gear chart, and the door to the gallery.
internal sealed partial class Build774
{
    /// <summary>
    /// Must hold a Room before Study runs, because every prop, close-up and clue below is attached
    /// to it.
    /// </summary>
    Room study = null!;
    ObjectWriter galleryDoorStudy = null!;

    /// <summary>
    /// The order of creation is also the drawing order: later objects lie over earlier ones. The
    /// chest therefore follows the door, and the cloth follows the statue and its hand.
    /// </summary>
    void Study()
    {
        // Everything stands left of where the level's phone comes up (the right third of the room), so a hint
        // never points under it.
        var cupboard = Prop(study, "Cupboard", "cupboard", -600, 70, 340, 560);
        UpdateMarks(cupboard, 7, 240, 250);
        var compartment = Prop(study, "Compartment", "compartment", -600, -330, 340, 150);
        // The door stands on the floor, behind the chest of drawers in front of it.
        galleryDoorStudy = Prop(study, "Gallery Door", "gallery-door", -200, 35, 250, 430, button: b => b.On(x => x.OnClick, script, s => s.BG2TasKhasStarted()));
        var chest = Prop(study, "Drawer Chest", "drawer-chest", -200, -300, 380, 260);
        UpdateMarks(chest, 1, 0, 110);
        Still(study, "Statue", "statue", 140, 10, 260, 640);
        var hand = Prop(study, "Statue Hand", "statue-hand", 45, 60, 130, 130, "circle");
        UpdateMarks(hand, 1, 0, 0);
        // The cloth hides the statue, and takes the taps meant for its hand, until the switch looses it.
        var cloth = QuietSpot(study, "Cloth", "cloth", 140, 20, 290, 660, Controller("cloth", ("Fall", shortStep)));
        // Lets the cloth's image catch taps. It is made after the hand and lies over it, so the
        // hand can't be tapped until the Switch step in CupboardShot hides the cloth.
        cloth.With<Image>(i => i.Set(x => x.RaycastTarget, true));
        Sparkle(study, -600, 360);
        Sparkle(study, -200, -150);

        // A hotspot without steps of its own: the switch in the cupboard takes the cloth away.
        kit.Steps(Groups.Cloth, "Cloth", cloth);

        // Goes first because it sets boardOpened and boardCloseUp, which CompartmentShot puts into
        // its opening step. The other way round, that step would be handed nulls.
        CupboardShot(cupboard, cloth);
        CompartmentShot(compartment);
        DrawerChestShot(chest);
        HandShot(hand);
        // The five gears are pieces of one inventory item, though they lie in two close-ups.
        var gears = kit.Item(Items.Gears, "Gears", A("gear-item", 130, 130, "circle"), P + "ITEM_GEARS", "Brass gear");
        // The close-ups queue their gears in building order, the cupboard's number 4 first and
        // then the drawers' 0 to 3. Sorting by Piece registers them as 0, 1, 2, 3, 4. A gear
        // queued after this loop would not be registered.
        foreach (var (piece, name, trigger, shot) in _gearPieces.OrderBy(g => g.Piece)) gears.Piece(piece, name, trigger, shot);

        // Entry to the cupboard's hints. The redirects are listed in puzzle order: the entry that
        // checks PictureBoardSolved leads to this cupboard, and the one that checks Compartment
        // leads to the compartment, where the switch's knob is found.
        kit.Clue(Clues.Cupboard, "Cupboard", study, cupboard, HintType.ZoomShot).Next(Clues.PictureBoard)
            .With(c => c.Set(x => x.UseCustomRedirectHints, true).SetList(x => x.CustomRedirectHints,
                r => r.Set(x => x.CheckHintID, Clues.PictureBoardSolved).Set(x => x.RedirectHintID, Clues.Cupboard).Set(x => x.Info, "the board first"),
                r => r.Set(x => x.CheckHintID, Clues.Compartment).Set(x => x.RedirectHintID, Clues.Compartment).Set(x => x.Info, "then the compartment")));
        // Has no object to point at, because the board is a lock; Solving names the lock the hint
        // belongs to.
        kit.Clue(Clues.PictureBoard, "Picture Board", study, null!, HintType.Solving).Solving(Solving.FindRelated).Next(Clues.Switch).Back(Clues.Cupboard);
        // Completes PictureBoard together with itself, so the two board clues can't drift apart.
        kit.Clue(Clues.PictureBoardSolved, "Picture Board Solved", study, null!, HintType.Solving).Solving(Solving.FindRelated)
            .CompletesOnTap().Completes(Clues.PictureBoard).Back(Clues.Cupboard);
        // Starts the compartment's chain, which runs keyhole, rod, inner lid, knob; the knob's
        // clue at the end completes this one.
        kit.Clue(Clues.Compartment, "Compartment", study, compartment, HintType.ZoomShot).Next(Clues.Keyhole);
        // Needs the small key. Without it the hint falls back to the chest of drawers, where the
        // key lies under the papers.
        kit.Clue(Clues.Keyhole, "Keyhole", study, keyhole, HintType.Inventory).Item(Items.SmallKey).Otherwise(Clues.DrawerChest)
            .CompletesOnTap().Next(Clues.Rod).Back(Clues.Compartment);
        kit.Clue(Clues.Rod, "Rod", study, rod, HintType.DirectCollect).CompletesOnTap().Next(Clues.InnerLid).Back(Clues.Compartment);
        kit.Clue(Clues.InnerLid, "Inner Lid", study, lid, HintType.DirectCollect).CompletesOnTap().Next(Clues.SwitchHandle).Back(Clues.Compartment);
        kit.Clue(Clues.SwitchHandle, "Switch Knob", study, knob, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Compartment).Back(Clues.Compartment);
        // Needs the knob from the compartment, hence that fallback. This ties the two close-ups
        // together: the cupboard's last steps can't be hinted at until the compartment has been
        // emptied.
        kit.Clue(Clues.Switch, "Switch", study, switchSpot, HintType.Inventory).Item(Items.SwitchHandle).Otherwise(Clues.Compartment)
            .CompletesOnTap().Next(Clues.CupboardGear).Back(Clues.Cupboard);
        kit.Clue(Clues.CupboardGear, "Cupboard Gear", study, cupboardGear, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Cupboard).Back(Clues.Cupboard);

        // Completes an unbroken run of clue ids, both ends included, so the fourteen drawer clues
        // below must be numbered without gaps, OpenDrawer1 lowest and CloseDrawer2 highest. If
        // those two were 20 and 33, the count would be 33 - 20 + 1 = 14 and the ids 20 to 33. A
        // drawer clue numbered outside the run would be left uncompleted.
        kit.Clue(Clues.DrawerChest, "Drawer Chest", study, chest, HintType.ZoomShot).Next(Clues.OpenDrawer1)
            .Completes(Enumerable.Range(Clues.OpenDrawer1, Clues.CloseDrawer2 - Clues.OpenDrawer1 + 1).ToArray());
        // The open and close clues lack CompletesOnTap, unlike the things inside the drawers.
        // Their ids go to the drawer steps instead, as HintUniqueID in DrawerChestShot. An opening
        // clue points at the closed front and a closing clue at the pulled-out one, as only one of
        // the two is on show.
        kit.Clue(Clues.OpenDrawer1, "Open Middle Drawer", study, drawerFronts[1], HintType.DirectCollect).Back(Clues.DrawerChest);
        kit.Clue(Clues.Papers, "Papers", study, papers, HintType.DirectCollect).CompletesOnTap().Back(Clues.DrawerChest);
        kit.Clue(Clues.SmallKey, "Small Key", study, smallKey, HintType.DirectCollect).CompletesOnTap().Back(Clues.DrawerChest);
        kit.Clue(Clues.Drawer1Gear, "Middle Drawer Gear", study, drawerGears[1], HintType.DirectCollect).CompletesOnTap().Back(Clues.DrawerChest);
        kit.Clue(Clues.CloseDrawer1, "Close Middle Drawer", study, drawerPulled[1], HintType.DirectCollect).Back(Clues.DrawerChest);
        kit.Clue(Clues.OpenDrawer0, "Open Top Drawer", study, drawerFronts[0], HintType.DirectCollect).Back(Clues.DrawerChest);
        kit.Clue(Clues.Drawer0Gear, "Top Drawer Gear", study, drawerGears[0], HintType.DirectCollect).CompletesOnTap().Back(Clues.DrawerChest);
        kit.Clue(Clues.Crank, "Crank", study, crank, HintType.DirectCollect).CompletesOnTap().Back(Clues.DrawerChest);
        kit.Clue(Clues.CloseDrawer0, "Close Top Drawer", study, drawerPulled[0], HintType.DirectCollect).Back(Clues.DrawerChest);
        kit.Clue(Clues.OpenDrawer2, "Open Bottom Drawer", study, drawerFronts[2], HintType.DirectCollect).Back(Clues.DrawerChest);
        // Gear numbers and drawer numbers part ways here: gears 2 and 3 both lie in drawer 2.
        kit.Clue(Clues.Drawer2GearA, "Bottom Drawer Gear", study, drawerGears[2], HintType.DirectCollect).CompletesOnTap().Back(Clues.DrawerChest);
        kit.Clue(Clues.Drawer2GearB, "Bottom Drawer Second Gear", study, drawerGears[3], HintType.DirectCollect).CompletesOnTap().Back(Clues.DrawerChest);
        kit.Clue(Clues.Ring, "Gem", study, gem, HintType.DirectCollect).CompletesOnTap().Back(Clues.DrawerChest);
        kit.Clue(Clues.CloseDrawer2, "Close Bottom Drawer", study, drawerPulled[2], HintType.DirectCollect).Back(Clues.DrawerChest);

        kit.Clue(Clues.Hand, "Statue Hand", study, hand, HintType.ZoomShot).Next(Clues.HandRing);
        // Needs the gem from the bottom drawer, so the fallback is the chest. It completes the
        // hand's clue and still leads on to the chart, which the opened hand reveals.
        kit.Clue(Clues.HandRing, "Gem In The Hand", study, handSpot, HintType.Inventory).Item(Items.Ring).Otherwise(Clues.DrawerChest)
            .CompletesOnTap().Completes(Clues.Hand).Next(Clues.GearChart).Back(Clues.Hand);
        kit.Clue(Clues.GearChart, "Gear Chart", study, chartPiece, HintType.DirectCollect).CompletesOnTap().Back(Clues.Hand);
        kit.Clue(Clues.GalleryDoor, "Gallery Door", study, galleryDoorStudy, HintType.BG);
    }

    /// <summary>
    /// Filled by the close-up methods and read by the clues in Study. They are null until then, so
    /// a clue registered too early would get no target.
    /// </summary>
    ObjectWriter keyhole = null!, rod = null!, lid = null!, knob = null!, switchSpot = null!, cupboardGear = null!;
    ObjectWriter papers = null!, smallKey = null!, crank = null!, gem = null!, handSpot = null!, chartPiece = null!;
    /// <summary>
    /// Fronts and pulled-out fronts are indexed by drawer, 0 at the top to 2 at the bottom. Gears
    /// are indexed by piece number: 0 top, 1 middle, 2 and 3 bottom. The fifth gear is
    /// cupboardGear.
    /// </summary>
    readonly ObjectWriter[] drawerFronts = new ObjectWriter[3], drawerPulled = new ObjectWriter[3], drawerGears = new ObjectWriter[4];
    /// <summary>
    /// The first two carry the board from CupboardShot to CompartmentShot, where the opening step
    /// swaps the closed board for the open doors.
    /// </summary>
    ObjectWriter boardOpened = null!, boardCloseUp = null!, chartReadSpot = null!;

    // The cupboard: the picture board on its doors, the switch that looses the statue's cloth, and
    // (once the first gear lock is open) a gear on its shelf.
    void CupboardShot(ObjectWriter cupboard, ObjectWriter cloth)
    {
        var shot = kit.ZoomShot(Shots.Cupboard, "Cupboard", study, cupboard, A("cupboard-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.BG2CupoardHasSeenSayVesko()));
        // Stays hidden until the compartment's cover slides away, not from the moment the board is
        // solved.
        boardOpened = Still(shot, "Doors Open", "cupboard-doors-open", -110, 40, 620, 480).Active(false);
        // The hint spells out the groups as fixed text, while the board takes its answers from
        // Level774Layout. A change to the groups there has to be repeated here.
        var shell = kit.LockIn(shot, Locks.FindRelated, "Picture Board", P + "BOARD_CLUE", "Choose a group, then tap every picture that belongs to it.",
            P + "BOARD_HINT", "Sky: bird, comet. Sea: ship, anchor. Under it: shell, fish. Writing: feather, pen. Electric: bulb, phone.", 900, 600);
        boardShell = shell.Manager;
        boardCloseUp = shell.CloseUp;
        PictureBoard(shell);
        switchSpot = Spot(shot, "Switch", "switch-base", 330, 110, 150, 170, Controller("switch", ("Turn", step)));
        cupboardGear = Prop(shot, "Cupboard Gear", "gear-piece", 330, -110, 120, 120, "circle").Active(false);
        // Dropping the knob hides the cloth and shows the fitted knob, then closes this close-up
        // after half a second. On completion it saves ClothMoved, makes the hand's close-up
        // clickable, which HandShot creates locked, and tells the script. Without the unlocking
        // call the hand would be bare but still shut to the player.
        kit.Steps(Groups.Switch, "Switch", switchSpot)
            .Drop(0, "Fit the knob", Items.SwitchHandle, K("switch", "Turn"), "Turn", P + "SWITCH_EMPTY", s => s
                .Set(x => x.HintUniqueID, Clues.Switch)
                .Set(x => x.InteractionState, Swaps([cloth], [Still(switchSpot, "Knob Fitted", "switch-knob-fitted", 0, 20, 110, 110, "circle").Active(false)]))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseZS).Set(x => x.DelayTime, 0.5f)
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.ClothMoved))
                .On(x => x.OnCompleted, kit.ZoomShotManager, z => z.AddClickToZoomShot(Shots.Hand))
                .On(x => x.OnCompleted, script, l => l.BG1_HandGet()));
        // Gives the words for the key passed to the Drop step above; the two must stay the same.
        Caption(P + "SWITCH_EMPTY", "A brass switch with its knob missing. A wire runs from it to the statue.");
        GearPiece(4, "Cupboard Gear", cupboardGear, shot);
    }

    // The board: twelve pictures in two rows, five group buttons, and the picture above them that
    // changes as each group is done.
    void PictureBoard(LockShellWriter shell)
    {
        // The shell supplies the board object; this method fills it and adds the FindRelated
        // component that runs it.
        var board = shell.Board;
        var frame = Still(board, "Board Frame", "board-frame", -110, 90, 620, 380);
        var scene = Still(frame, "Picture", "board-picture", 0, 120, 560, 120);
        // Cloud and Book share x -180, Car and Lighthouse share 180, and Monitor has the middle to
        // itself. Cloud and Car start on show and the other three hidden, so no two pictures
        // overlap at the start. FindRelated receives all five.
        ObjectWriter Part(string name, string art, float x, bool shown) => Still(scene, name, art, x, 0, 110, 110).Active(shown);
        var cloud = Part("Cloud", "board-cloud", -180, true);
        var car = Part("Car", "board-car", 180, true);
        var lighthouse = Part("Lighthouse", "board-lighthouse", 180, false);
        var book = Part("Book", "board-book", -180, false);
        var monitor = Part("Monitor", "board-monitor", 0, false);
        var objects = Level774Layout.BoardObjects;
        var entries = new List<Action<Fields<FindRelated.Collectionobjs>>>();
        for (int i = 0; i < objects.Length; i++)
        {
            var (name, _, category) = objects[i];
            // Six pictures to a row. For i = 7 the column is 1 and the row is 1, which gives x =
            // -150 and y = -95. A thirteenth picture would begin a third row at y = -200.
            float x = -250 + 100 * (i % 6), y = 10 - 105 * (i / 6);
            var o = Prop(frame, name, "board-" + name.ToLowerInvariant(), x, y, 90, 90, "circle");
            var glow = Still(o, "Glow", "board-pick", 0, 0, 96, 96, "circle").Active(false);
            // The entries are lambdas run after the loop, and a for loop shares one i between its
            // rounds. Without this copy each entry would store the final count as its ChildInt.
            // The category needs no copy, since it is declared anew in each round.
            int n = i;
            entries.Add(e => e.Set(v => v.ChildButs, o.Get<Button>()).Set(v => v.ChildInt, n).Set(v => v.ParentInt, category).Set(v => v.Glows, glow));
        }
        // The rings that light the frame go over its pictures (hollow, they hide nothing), so they show whole.
        var green = Still(frame, "Green Glow", "board-glow-green", 0, 0, 620, 380).Active(false);
        var blue = Still(frame, "Blue Glow", "board-glow-blue", 0, 0, 620, 380).Active(false);
        // Refers to the component that is added further down, so that the group buttons can
        // already call it.
        var related = board.Get<FindRelated>();
        // Groups are numbered from 1, so the words come from Categories[c - 1]. The same number is
        // the ParentInt of the pictures and the suffix of the winorders lists. Five buttons run
        // from x -352 to 352 in steps of 176, and a width of 168 leaves 8 between neighbours.
        for (int c = 1; c <= Level774Layout.Categories.Length; c++)
        {
            // A copy for the click handler, which would otherwise see the loop's final value.
            int category = c;
            // Wide enough for each group's words on one line, between the board and the price badges of the lock's row.
            kit.LabelledButton(board, "Group " + c, P + "BOARD_GROUP_" + c, Level774Layout.Categories[c - 1], -352 + 176 * (c - 1), -141, 168, 66,
                b => b.On(x => x.OnClick, related, r => r.Optionchoosefun(category)), size: 24);
        }
        board.Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, board.Get<Engine.Audio.AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Tap, CommonSounds.Tap, CommonSounds.Wrong]));
        // The second sound player sits on a child object, because the board already carries an
        // AudioSource and an AudioManager and Get looks them up by type.
        var voice = board.Child("Group Sounds").Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        voice.Add<AudioManager>(a => a.Set(x => x.audioSource, voice.Get<Engine.Audio.AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Tap, CommonSounds.Win]));
        // There is one winorders field for each of five groups. The button loop follows the length
        // of Categories, so a sixth group would get a button but no answer list here.
        board.Add<FindRelated>(f => f
            .SetList(x => x.Matchobj, entries.ToArray()).Set(x => x.solvingManager, shell.Manager)
            .Set(x => x.audioManager, board.Get<AudioManager>()).Set(x => x.audioManager2, voice.Get<AudioManager>())
            .Set(x => x.winorders1, Level774Layout.CategoryObjects(1)).Set(x => x.winorders2, Level774Layout.CategoryObjects(2))
            .Set(x => x.winorders3, Level774Layout.CategoryObjects(3)).Set(x => x.winorders4, Level774Layout.CategoryObjects(4))
            .Set(x => x.winorders5, Level774Layout.CategoryObjects(5))
            .Set(x => x.GreenGlow, green).Set(x => x.BlueGlow, blue)
            .Set(x => x.Clud, cloud).Set(x => x.car, car).Set(x => x.LightHouse, lighthouse).Set(x => x.Book, book).Set(x => x.Moniter, monitor));
        // Solving the board makes the compartment's close-up clickable, which CompartmentShot
        // creates locked, and then informs the script. Skip and reset are passed on to
        // FindRelated, which holds the board's pictures; asking for the side hint saves a flag.
        shell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingCompleted, kit.ZoomShotManager, z => z.AddClickToZoomShot(Shots.Compartment))
            .On(x => x.OnSolvingCompleted, script, s => s.BG1SolvingHasCompleted())
            .On(x => x.OnSolvingSkipped, related, r => r.Skipfun()).On(x => x.OnSolvingReset, related, r => r.Resetfun())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.BoardSideHint)));
    }

    // The compartment under the cupboard: its cover slides away once the board is solved, showing a
    // keyhole and a rod; with the key turned and the rod pulled, the inner box unlocks.
    void CompartmentShot(ObjectWriter compartment)
    {
        // Locked until the board's OnSolvingCompleted handler in PictureBoard adds its click.
        var shot = kit.ZoomShot(Shots.Compartment, "Compartment", study, compartment, A("compartment-closeup", 900, 600)).Locked();
        var mechanism = QuietSpot(shot, "Mechanism", "compartment-back", 0, 0, 820, 520, Controller("compartment", ("Open", step), ("Unlock", step)));
        var cover = Still(mechanism, "Cover", "compartment-cover", 0, 0, 820, 520);
        // Keyhole, rod, lid, inner box and knob all start inactive, so nothing behind the cover
        // can be used early; the steps below bring them out in turn.
        keyhole = Spot(shot, "Keyhole", "keyhole", -220, -60, 170, 170, Controller("keyhole", ("Turn", step)), "circle").Active(false);
        // A child of the keyhole, which stays on show after its step, so the turned key appears on
        // top of it.
        var keyTurned = Still(keyhole, "Key Turned", "key-turned", 0, 0, 150, 150, "circle").Active(false);
        rod = Spot(shot, "Rod", "rod", 220, -60, 120, 260, Controller("rod", ("Pull", step))).Active(false);
        // A child of the close-up and not of the rod: the rod's step hides the rod, and a child
        // would vanish with it. The inner box is kept apart from the lid in the same way.
        var rodPulled = Still(shot, "Rod Pulled", "rod-pulled", 220, -100, 120, 260).Active(false);
        lid = Spot(shot, "Inner Lid", "inner-lid", 0, 150, 320, 170, Controller("inner-lid", ("Open", step))).Active(false);
        var innerBox = Still(shot, "Inner Box", "inner-box", 0, 150, 320, 170).Active(false);
        knob = Prop(shot, "Switch Knob", "switch-knob", 0, 150, 130, 110, "circle").Active(false);

        // Two steps with no tap or item of their own. The first uncovers keyhole and rod together
        // and also changes the cupboard's close-up, swapping the board for its open doors. The
        // second shows only the lid, which makes the lid's tap step reachable.
        kit.Steps(Groups.Compartment, "Mechanism", mechanism)
            .Auto(Steps.CompartmentOpens, "The cover slides away", K("compartment", "Open"), "Open", s => s
                .Set(x => x.InteractionState, Swaps([cover, boardCloseUp], [keyhole, rod, boardOpened])))
            .Auto(Steps.InnerBoxUnlocks, "The inner box unlocks", K("compartment", "Unlock"), "Unlock", s => s
                .Set(x => x.InteractionState, Shows(lid)));
        // The key is a dropped item and the rod a plain tap. Each saves its own flag and reports
        // to the script with its own call, and nothing in these two steps puts one before the
        // other.
        kit.Steps(Groups.Keyhole, "Keyhole", keyhole)
            .Drop(0, "Turn the key", Items.SmallKey, K("keyhole", "Turn"), "Turn", P + "KEYHOLE", s => s
                .Set(x => x.HintUniqueID, Clues.Keyhole).Set(x => x.InteractionState, Shows(keyTurned))
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.KeyTurned))
                .On(x => x.OnCompleted, script, l => l.BG1keyRotateDone()));
        kit.Steps(Groups.Rod, "Rod", rod)
            .Tap(0, "Pull the rod", K("rod", "Pull"), "Pull", "", s => s
                .Set(x => x.TriggerButton, rod.Get<Button>()).Set(x => x.HintUniqueID, Clues.Rod).Set(x => x.InteractionState, Swaps([rod], [rodPulled]))
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.RodMoved))
                .On(x => x.OnCompleted, script, l => l.BG1Rod2toHasMoved()));
        // The knob appears only as the lid disappears, so it can't be picked up through a closed
        // box.
        kit.Steps(Groups.InnerLid, "Inner Lid", lid)
            .Tap(0, "Open the lid", K("inner-lid", "Open"), "Open", "", s => s
                .Set(x => x.TriggerButton, lid.Get<Button>()).Set(x => x.HintUniqueID, Clues.InnerLid).Set(x => x.InteractionState, Swaps([lid], [innerBox, knob])));
        Caption(P + "KEYHOLE", "A small keyhole. The key must be somewhere in the study.");
        // This is the item that the cupboard's Switch step asks for, which sends the player back
        // to the first close-up.
        kit.Item(Items.SwitchHandle, "Switch Knob", A("knob-item", 130, 120, "circle"), P + "ITEM_KNOB", "Brass knob").Piece(0, "Switch Knob", knob, shot);
    }

    // The chest of drawers: three drawers, at most one pulled out at a time. Each front opens its
    // drawer; the pulled-out drawer's front closes it. The drawer keeper holds which one is out.
    void DrawerChestShot(ObjectWriter chest)
    {
        // The close-up is built in four stages: fronts and trays, the things in the trays, the
        // seven drawer steps, and the two components that run them.
        var shot = kit.ZoomShot(Shots.DrawerChest, "Drawer Chest", study, chest, A("drawer-chest-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var drawerClip = Controller("drawers", ("Open0", shortStep), ("Close0", shortStep), ("Open1", shortStep), ("Close1", shortStep),
            ("Open2", shortStep), ("Close2", shortStep), ("CloseAll", shortStep));
        // The chest's body ignores raycasts; the fronts laid on it as children take the taps.
        var hotspot = LevelKit.Picture(shot, "Drawers", A("drawer-chest-body", 420, 540), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(-220, 0).Size(420, 540).Add<Animator>(a => a.Set(x => x.Controller, drawerClip));
        // The wall beside the chest holds a portrait; an opened drawer's tray shows over it.
        Still(shot, "Portrait", "study-portrait", 230, 10, 300, 380, "circle");
        var trays = new ObjectWriter[3];
        for (int d = 0; d < 3; d++)
        {
            float y = 170 - 170 * d;
            // Positions in the step list, where each drawer has its opening followed by its
            // closing: drawer 1 gets 2 and 3, "Open1" and "Close1". The ids sent by the buttons
            // and the order of the triggers array must agree.
            int open = 2 * d, close = 2 * d + 1;
            // The first call gives the script the drawers' OnPlayAnimation and the second passes
            // only a step id, so they belong in this order. The pulled-out front below makes the
            // same pair of calls with the closing id.
            drawerFronts[d] = Prop(hotspot, $"Front {d}", "drawer-front", 0, y, 380, 140, button: b => b
                .On(x => x.OnClick, script, s => s.OnPlayCommonAnimation(Arg.Of(hotspot.Get<OnPlayAnimation>())))
                .On(x => x.OnClick, script, s => s.OnPlayAnimationWithUsingID(open)));
            drawerPulled[d] = Prop(hotspot, $"Pulled {d}", "drawer-pulled", 30, y - 10, 400, 150, button: b => b
                .On(x => x.OnClick, script, s => s.OnPlayCommonAnimation(Arg.Of(hotspot.Get<OnPlayAnimation>())))
                .On(x => x.OnClick, script, s => s.OnPlayAnimationWithUsingID(close))).Active(false);
            // The three trays fill the same place, so no more than one may be active; the steps
            // below see to that.
            trays[d] = Still(shot, $"Tray {d}", "drawer-tray", 230, 0, 420, 500).Active(false);
            kit.Words(trays[d], "Label", P + "TRAY_" + d, new[] { "Top drawer", "Middle drawer", "Bottom drawer" }[d], 0, 210, 380, 50, 28);
        }
        // Top drawer: a gear (from the first open gear lock on) and the crank.
        drawerGears[0] = Prop(trays[0], "Top Gear", "gear-piece", -100, 40, 120, 120, "circle").Active(false);
        crank = Prop(trays[0], "Crank", "crank", 90, -60, 170, 110, "diamond");
        // Middle drawer: a bundle of papers over the small key, and a gear.
        smallKey = Prop(trays[1], "Small Key", "small-key", -80, -40, 130, 80, "diamond");
        // Made after the small key and laid over it: 220 by 160 at (-80, -30) covers the 130 by 80
        // key at (-80, -40). The key can be tapped once the Papers step has hidden this spot.
        papers = Spot(trays[1], "Papers", "papers", -80, -30, 220, 160, Controller("papers", ("Lift", shortStep)));
        var papersAside = Still(trays[1], "Papers Aside", "papers-aside", 110, 100, 160, 100).Active(false);
        // This gear starts hidden like the others, while the key, the crank and the gem are there
        // from the start.
        drawerGears[1] = Prop(trays[1], "Middle Gear", "gear-piece", 110, -90, 120, 120, "circle").Active(false);
        // Bottom drawer: two gears and the statue's gem.
        drawerGears[2] = Prop(trays[2], "Bottom Gear", "gear-piece", -110, 50, 120, 120, "circle").Active(false);
        drawerGears[3] = Prop(trays[2], "Bottom Second Gear", "gear-piece", 60, 50, 120, 120, "circle").Active(false);
        gem = Prop(trays[2], "Gem", "gem", 0, -110, 120, 100, "diamond");
        kit.Steps(Groups.Papers, "Papers", papers)
            .Tap(0, "Lift the papers", K("papers", "Lift"), "Lift", "", s => s
                .Set(x => x.TriggerButton, papers.Get<Button>()).Set(x => x.HintUniqueID, Clues.Papers).Set(x => x.InteractionState, Swaps([papers], [papersAside])));

        // The steps by list position: open and close each drawer, and all shut.
        var steps = new List<Action<Fields<AnimationType>>>();
        // This array and the two after it are read with one index, so a step must be added at the
        // same position in each. Closing any drawer saves the same flag as CloseAll, and CloseAll
        // has -1 in place of a clue.
        string[] triggers = { "Open0", "Close0", "Open1", "Close1", "Open2", "Close2", "CloseAll" };
        int[] clues = { Clues.OpenDrawer0, Clues.CloseDrawer0, Clues.OpenDrawer1, Clues.CloseDrawer1, Clues.OpenDrawer2, Clues.CloseDrawer2, -1 };
        string[] states = { Flags.Drawer0Open, Flags.DrawersClosed, Flags.Drawer1Open, Flags.DrawersClosed, Flags.Drawer2Open, Flags.DrawersClosed, Flags.DrawersClosed };
        var keeper = hotspot.Get<AnimationOverrider_774>();
        for (int i = 0; i < triggers.Length; i++)
        {
            // Gives the drawer that the step opens, or -1 if it shuts: i = 4 gives 2 and i = 3
            // gives -1. The test i < 6 keeps CloseAll, an even 6, from counting as a fourth
            // drawer.
            int index = i, drawer = i % 2 == 0 && i < 6 ? i / 2 : -1;
            // For an opening step the drawer's front is replaced by its pulled-out one and its
            // tray is added. Step 2 shows Front 0, Pulled 1, Front 2 and Tray 1. A closing step
            // shows just the three fronts.
            var shown = drawer < 0 ? drawerFronts : drawerFronts.Select((f, d) => d == drawer ? drawerPulled[d] : f).Append(trays[drawer]).ToArray();
            // Whatever is not shown is hidden, so a step sets all nine objects and not only what
            // changes. Opening drawer 2 while drawer 0 is out thus also puts drawer 0 back, which
            // keeps at most one open.
            var hidden = drawerFronts.Concat(drawerPulled).Concat(trays).Where(o => !shown.Contains(o)).ToArray();
            string flag = states[i];
            // UniqueID equals the list position, the number the front buttons send. Both keeper
            // calls hang on OnStarted, so the new drawer state is recorded as the animation
            // begins, not when it ends.
            steps.Add(s => s.Set(x => x.Name, triggers[index]).Set(x => x.UniqueID, index).Set(x => x.AnimationTriggerType, AnimationTriggerType.Automatic)
                .Set(x => x.AnimationClip, K("drawers", triggers[index])).Set(x => x.TriggerName, triggers[index]).Set(x => x.HintUniqueID, clues[index])
                .Set(x => x.InteractionState, Swaps(hidden, shown))
                .On(x => x.OnStarted, keeper, k => k.StateofAction(index))
                .On(x => x.OnStarted, keeper, k => k.StringSaveCustomize(flag)));
        }
        // Added last because it takes the finished step list; the buttons above already refer to
        // it through Get.
        hotspot.Add<OnPlayAnimation>(o => o.Set(x => x.BaseLevelManager, kit.Hub).Set(x => x.Animations, a => a
            .Set(x => x.Name, "Drawers").Set(x => x.UniqueID, 100).Set(x => x.Animator, hotspot.Get<Animator>())
            .SetList(x => x.AnimationTypes, steps.ToArray())));
        // The keeper's flags come from its own States and its array length from DrawerSteps, not
        // from the arrays above. A new drawer step therefore needs changing there as well.
        hotspot.Add<AnimationOverrider_774>(k => k.Set(x => x.onPlayAnimation, hotspot.Get<OnPlayAnimation>())
            .Set(x => x.StringsThatNeedtoadd, AnimationOverrider_774.States.Select(s => s.Flag).ToList())
            .Set(x => x.CurrenLastOne, new bool[DrawerSteps.Count]));
        drawerKeeper = keeper;

        // The piece number matches the index in drawerGears; the cupboard's gear follows on with
        // 4.
        GearPiece(0, "Top Gear", drawerGears[0], shot);
        GearPiece(1, "Middle Gear", drawerGears[1], shot);
        GearPiece(2, "Bottom Gear", drawerGears[2], shot);
        GearPiece(3, "Bottom Second Gear", drawerGears[3], shot);
        kit.Item(Items.SmallKey, "Small Key", A("small-key-item", 140, 100, "diamond"), P + "ITEM_SMALL_KEY", "Small key").Piece(0, "Small Key", smallKey, shot);
        // The only item here given a lifeTime, taken from Items.CrankUses.
        kit.Item(Items.Crank, "Crank", A("crank-item", 150, 110, "diamond"), P + "ITEM_CRANK", "Winding crank").Piece(0, "Crank", crank, shot, lifeTime: Items.CrankUses);
        kit.Item(Items.Ring, "Gem", A("gem-item", 130, 110, "diamond"), P + "ITEM_GEM", "Green gem").Piece(0, "Gem", gem, shot);
    }

    /// <summary>
    /// Gathers gears from both close-ups until Study registers them under one item.
    /// </summary>
    readonly List<(int Piece, string Name, ObjectWriter Trigger, ZoomShotWriter Shot)> _gearPieces = new();

    /// <summary>
    /// Only queues the gear; nothing reaches the kit until the sorted loop in Study.
    /// </summary>
    void GearPiece(int piece, string name, ObjectWriter trigger, ZoomShotWriter shot) => _gearPieces.Add((piece, name, trigger, shot));

    // The statue's hand: it closes round nothing until its gem is back; then it opens on the gear chart.
    void HandShot(ObjectWriter hand)
    {
        // Locked until the knob is fitted in the cupboard, whose step adds the click for this
        // close-up.
        var shot = kit.ZoomShot(Shots.Hand, "Statue Hand", study, hand, A("hand-closeup", 900, 600)).Locked()
            .With(z => z.Set(x => x.IsHaveClue, true));
        handSpot = Spot(shot, "Closed Hand", "hand-closed", 0, -10, 420, 420, Controller("hand", ("Open", longStep)), "circle");
        // A child of the close-up, because the step hides the closed hand and would take a child
        // with it.
        var open = Still(shot, "Open Hand", "hand-open", 0, -10, 420, 420, "circle").Active(false);
        chartPiece = Prop(shot, "Gear Chart", "chart-folded", 0, -10, 200, 150).Active(false);
        // Dropping the gem swaps the closed hand for the open one and uncovers the chart in a
        // single step, so the chart can't be taken before the gem is back.
        kit.Steps(Groups.HandRing, "Closed Hand", handSpot)
            .Drop(0, "The gem goes back", Items.Ring, K("hand", "Open"), "Open", P + "HAND_CLOSED", s => s
                .Set(x => x.HintUniqueID, Clues.HandRing).Set(x => x.InteractionState, Swaps([handSpot], [open, chartPiece])));
        Caption(P + "HAND_CLOSED", "The statue's hand is clenched round an empty ring setting.");

        (var panel, chartReadSpot) = ReadingPanel(Panels.GearChart, "Gear Chart", "chart-panel", Clues.ChartPanel, Items.GearChart,
            ("Chart Settings", "chart-settings", -40, 600, 480), ("Chart Read", "chart-folded-panel"), Groups.ChartRead, Clues.ReadChart, s => s
                .On(x => x.OnCompleted, script, l => l.BG2SolvingMnagerClueHasReaded())
                .On(x => x.OnCompleted, script, l => l.BG1TaskHasCompleted()));
        // Adds the title to the panel just returned. Completing that panel's reading step makes
        // the two script calls above, the second of which is BG1TaskHasCompleted; picking up the
        // chart alone makes neither.
        kit.Words(panel, "Chart Title", P + "CHART_TITLE", "Harrow's gear chart: how far to turn each lock", 0, 290, 640, 60, 28);
        // The item opens the reading panel by id, so InnerPanelIDToOpen must be the same
        // Panels.GearChart that ReadingPanel was given.
        kit.Item(Items.GearChart, "Gear Chart", A("chart-item", 150, 120), P + "ITEM_CHART", "Gear chart").Piece(0, "Gear Chart", chartPiece, shot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.GearChart).Set(x => x.ShowInnerPanelIcon, true));
    }
}
