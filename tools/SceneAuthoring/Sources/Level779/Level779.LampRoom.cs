/*
 * Builds the lamp room through the kit: its objects, close-ups, the lantern panel, step groups,
 * items and clues. LampRoom() creates the visible objects first, then the close-ups that open from
 * them, and registers items and clues last, since those name writers made earlier.
 * BuildLensRings() fills the board of the ring puzzle and must run after its shell exists. Several
 * steps reach across views: the iron door's first step changes the lens close-up, and the power
 * failure shows a knob inside the lantern panel. Progress between groups goes through calls on
 * script and flags saved by kit.Hub.
 */
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_779;
using KX_Common.Sablor.Tovask.Level_18;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_779.LevelIds_779;
using Color = Engine.Color;
using Groups = KX_Common.KX_Level_779.LevelIds_779.Hotspots;

namespace SceneAuthoring.Sources.Level779;

// The lamp room: the lens rig and its rings, the floor hatch with the keeper's lantern, the storm
// shutters and their high latch, the rack with a ladder and lamp oil, the iron door Mira is behind,
// and the great lamp.
internal sealed partial class Build779
{
    /// <summary>The lens rings' glass, by start place: the colour is its row (0 red, 1 amber, 2 blue).</summary>
    public static readonly int[] LensStartRows = [1, 0, 2, 2, 1, 0, 0, 2, 1];
    /// <summary>
    /// Indexed by row, and also part of the art names, as in "ring-red" and "glass-red". The
    /// puzzle's hint text spells out the same order, so a change here needs one there.
    /// </summary>
    static readonly string[] LensColours = ["red", "amber", "blue"];

    /// <summary>
    /// Null until LampRoom() assigns it.
    /// </summary>
    Room lampRoom = null!;

    /// <summary>
    /// The shutters, iron door and great lamp are each driven by more than one object or group, so
    /// follow the group name passed to kit.Steps rather than the object's title when tracing what
    /// plays when.
    /// </summary>
    void LampRoom()
    {
        lampRoom = kit.Room("Lamp Room", A("lamp-room", 1920, 1080));
        var rig = Prop(lampRoom, "Lens Rig", "lens-rig", -380, 100, 360, 380, "circle");
        var hatch = Prop(lampRoom, "Hatch", "hatch", -80, -410, 300, 110);
        var shutters = Spot(lampRoom, "Shutters", "shutters", 220, 200, 380, 300, Controller("shutters", ("Open", longStep)));
        var shuttersOpen = Still(lampRoom, "Shutters Open", "shutters-open", 220, 200, 380, 300).Active(false);
        var rack = Prop(lampRoom, "Rack", "rack", -620, -150, 200, 380);
        var lastDoor = Prop(lampRoom, "Iron Door", "iron-door", 530, -80, 260, 500);
        var greatLamp = Spot(lampRoom, "Great Lamp", "great-lamp", -20, 380, 340, 180, Controller("great-lamp", ("Off", longStep), ("On", longStep)));
        var lampLit = Still(lampRoom, "Lamp Lit", "lamp-lit", -20, 330, 900, 420).Active(false);
        // A small picture stretched over the room and tinted almost black at 0.82 opacity.
        // RaycastTarget is off so that it does not swallow clicks while it covers everything. It
        // stays inactive until the power fails.
        var darkness = LevelKit.Picture(lampRoom, "Darkness", A("darkness", 16, 16), i => i.Set(x => x.Color, new Color(0f, 0f, 0.05f, 0.82f)).Set(x => x.RaycastTarget, false))
            .Stretch().Active(false);
        // Has the same place and size as the iron door, which it replaces when the door opens.
        var miraFree = Still(lampRoom, "Mira At The Door", "mira-doorway", 530, -80, 260, 500, "frame").Active(false);

        // Groups.LampDoor drives the shutters here, not a door. The step needs no item; the ladder
        // is handled by the separate latch group below.
        kit.Steps(Groups.LampDoor, "Shutters", shutters)
            .Auto(0, "The shutters open", K("shutters", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([shutters], [shuttersOpen])));

        // The lens rig: its rings are the circle puzzle; solved, they release a brass gear for the iron door.
        var rigShot = kit.ZoomShot(Shots.LensRig, "Lens Rig", lampRoom, rig, A("lens-rig-closeup", 900, 600));
        var puzzle = kit.PuzzleShell(Puzzles.LensRows, "Lens Rings", "KX_L779_LENS_TITLE", "Put each colour of glass in its own ring",
            "KX_L779_LENS_CLUE", "Each ring lights up when it holds only its own colour.", "KX_L779_LENS_HINT", "Top: red. Middle: amber. Bottom: blue.",
            clueID: Clues.LensRows);
        // Taken before BuildLensRings() adds the Manager to this board, because the puzzle's
        // events below must already point at it.
        var rings = puzzle.Board.Get<Manager>();
        // Opening, reset and skip are passed on to the rings' Manager, while completion goes to
        // the script. The Manager receives puzzle.Manager in BuildLensRings(), which closes the
        // loop.
        puzzle.Root.With<PuzzleManager>(p => p
            .On(x => x.OnPuzzleOpened, rings, m => m.Isplaying(true)).On(x => x.OnPuzzleReset, rings, m => m.resetGame())
            .On(x => x.OnPuzzleSkipped, rings, m => m.skipGame()).On(x => x.OnPuzzleCompleted, script, s => s.PuzzleHasCompleted()));
        var ringsButton = Prop(rigShot, "Lens Rings", "lens-rings", 0, 20, 420, 420, "circle", b => b.On(x => x.OnClick, puzzle.Manager, p => p.PuzzleOpen()));
        // Sits at the same spot as the rings' button and stays hidden until the iron door's Wake
        // step swaps the two, so solving the puzzle does not show it by a direct link here.
        var lensPiece = Prop(rigShot, "Brass Gear", "brass-gear", 0, 20, 160, 160, "circle").Active(false);
        // Has to follow the PuzzleShell call, whose board it fills.
        BuildLensRings(puzzle);

        // The hatch, with the keeper's lantern below it.
        var hatchShot = kit.ZoomShot(Shots.Hatch, "Hatch", lampRoom, hatch, A("hatch-closeup", 900, 600));
        var lantern = Prop(hatchShot, "Lantern", "lantern", 0, -20, 200, 260);

        // The shutters' latch sits too high without the ladder.
        var shuttersShot = kit.ZoomShot(Shots.Shutters, "Shutters", lampRoom, shutters, A("shutters-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, hints, h => h.pinn()));
        // The latch is a spot inside the close-up with its own controller, apart from the
        // shutters' controller in the room, so each animation can play alone.
        var latch = Spot(shuttersShot, "Shutter Latch", "shutter-latch", 0, 150, 260, 200, Controller("shutter-latch", ("Ladder", step)));
        var ladderUp = Still(shuttersShot, "Ladder In Place", "ladder", 0, -80, 200, 380).Active(false);
        // The ladder only appears in place here; the shutters themselves are opened by their own
        // group. Both the script call and the saved flag wait for completion, so leaving halfway
        // through saves nothing from this step.
        kit.Steps(Groups.ShutterLatch, "Shutter Latch", latch)
            .Drop(0, "Set up the ladder", Items.Ladder, K("shutter-latch", "Ladder"), "Ladder", "KX_L779_LATCH_HIGH", s => s
                .Set(x => x.HintUniqueID, Clues.ShutterLatch).Set(x => x.InteractionState, Shows(ladderUp))
                .On(x => x.OnCompleted, script, l => l.BG5dooropen()).On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.LastDoorBg5)));
        Caption("KX_L779_LATCH_HIGH", "The storm shutters' latch is far too high to reach.");

        var rackShot = kit.ZoomShot(Shots.Rack, "Rack", lampRoom, rack, A("rack-closeup", 900, 600));
        // Ladder and oil can be taken in either order; neither is hidden or tied to the other
        // here, though the hint names the ladder first.
        var ladder = Prop(rackShot, "Ladder", "ladder", -180, -20, 200, 380);
        var oil = Prop(rackShot, "Lamp Oil", "lamp-oil", 200, -120, 130, 190);

        // The iron door: a lock plate that wakes when the lens is set, a gear and a key, then Mira.
        var doorShot = kit.ZoomShot(Shots.LastDoor, "Iron Door", lampRoom, lastDoor, A("iron-door-closeup", 900, 600));
        var doorBody = Spot(doorShot, "Door Body", "iron-door-body", 0, 0, 520, 540, Controller("iron-door", ("Wake", step), ("Open", longStep)));
        // A child of the close-up, not of the door body, and inactive until Wake, so gear and key
        // cannot be dropped before then.
        var plate = Spot(doorShot, "Lock Plate", "lock-plate", 0, 40, 320, 220, Controller("lock-plate", ("Gear", shortStep), ("Key", shortStep))).Active(false);
        var gearIn = Still(plate, "Gear In Place", "brass-gear-small", -70, 0, 110, 110, "circle").Active(false);
        var keyIn = Still(plate, "Key In Place", "lamp-key-small", 80, 0, 120, 80).Active(false);
        // The indices are 0 and 2, so a caller that names a step by number must use 2 for the
        // opening. Wake works in two close-ups at once: it removes the rings' button and shows the
        // gear there, and shows the lock plate here. On opening, the task is completed before the
        // end cutscene is called.
        kit.Steps(Groups.LastDoor, "Iron Door", doorBody)
            .Auto(0, "The lock plate lights up", K("iron-door", "Wake"), "Wake", s => s.Set(x => x.InteractionState, Swaps([ringsButton], [plate, lensPiece])))
            .Auto(2, "The door opens", K("iron-door", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([lastDoor, doorBody], [miraFree]))
                .On(x => x.OnCompleted, script, l => l.CompleteTask(Tasks.FindMira)).On(x => x.OnCompleted, script, l => l.endcutscene()));
        // Unlike the lantern's steps, neither drop starts closed, so gear and key are not chained
        // to each other. lastdooranimatton() is called after each of them, which means also when
        // only one part is in; the flag passed to lastdoordrag() tells the two apart.
        kit.Steps(Groups.LastDoorLock, "Lock Plate", plate)
            .Drop(0, "The gear", Items.LensPiece, K("lock-plate", "Gear"), "Gear", "KX_L779_PLATE", s => s.Set(x => x.HintUniqueID, Clues.DoorPiece)
                .Set(x => x.InteractionState, Shows(gearIn))
                .On(x => x.OnCompleted, script, l => l.lastdoordrag(Flags.LastDoorPuzzle)).On(x => x.OnCompleted, script, l => l.lastdooranimatton()))
            .Drop(1, "The key", Items.LampKey, K("lock-plate", "Key"), "Key", "KX_L779_PLATE", s => s.Set(x => x.HintUniqueID, Clues.DoorKey)
                .Set(x => x.InteractionState, Shows(keyIn))
                .On(x => x.OnCompleted, script, l => l.lastdoordrag(Flags.LastDoorKey)).On(x => x.OnCompleted, script, l => l.lastdooranimatton()));
        // One text serves both drops, so it has to describe both holes.
        Caption("KX_L779_PLATE", "A gear-shaped hole and a keyhole.");

        // The lantern: oil, its glass shut, the prism; when the power fails its knob lights the lamp.
        var lanternPanel = kit.InnerPanel(Panels.Lantern, "Lantern", null!, A("lantern-panel", 600, 600), Clues.LanternOpen, 600, 600).OpenedByItem(Items.Lantern);
        // Its three states match the three steps of the lantern group below, by name and in order.
        var body = LevelKit.Hotspot(lanternPanel, "Lantern Body", 0, 20, 360, 520, A("lantern-body", 360, 520), Controller("lantern", ("Oil", step), ("Glass", step), ("Prism", step)));
        var oilIn = Still(body, "Oil In", "lantern-oil", 0, -180, 240, 90).Active(false);
        var glassShut = Still(body, "Glass Shut", "lantern-glass", 0, 40, 260, 260).Active(false);
        var prismIn = Still(body, "Prism In", "prism-small", 0, 40, 120, 120, "diamond").Active(false);
        // A child of the lantern body with its own button; the glass step listens to this button
        // and not to the body as a whole.
        var glassCatch = Prop(body, "Glass Catch", "glass-catch", 120, 40, 80, 80, "circle");
        // Belongs to the panel rather than the body, and is shown only by the great lamp's power
        // failure step. The click saves the flag and calls script.lighton(); the great lamp's
        // second step then hides the knob again along with the darkness.
        var knob = Prop(lanternPanel, "Lantern Knob", "lantern-knob", 240, -240, 110, 110, "circle",
            b => b.On(x => x.OnClick, kit.Hub, h => h.AddCustomStringToSaveData(Flags.LightOn)).On(x => x.OnClick, script, s => s.lighton())).Active(false);
        // A strict chain: only the oil step starts open, and steps 0 and 1 carry CanDoNextAnim to
        // let the next one in. The prism is last and so has none. Without the open: false marks,
        // the prism could be fitted before the glass is shut.
        kit.Steps(Groups.Lantern, "Lantern", body, followOrder: true)
            .Drop(0, "Fill the lantern", Items.OilBottle, K("lantern", "Oil"), "Oil", "KX_L779_LANTERN_DRY", s => s.Set(x => x.HintUniqueID, Clues.LanternOil)
                .Set(x => x.InteractionState, Shows(oilIn)).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Tap(1, "Shut the glass", K("lantern", "Glass"), "Glass", "", s => s.Set(x => x.TriggerButton, glassCatch.Get<Button>()).Set(x => x.HintUniqueID, Clues.LanternGlass)
                .Set(x => x.InteractionState, Shows(glassShut)).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim), open: false)
            .Drop(2, "Fit the prism", Items.Prism, K("lantern", "Prism"), "Prism", "KX_L779_LANTERN_PRISM", s => s.Set(x => x.HintUniqueID, Clues.LanternPrism)
                .Set(x => x.InteractionState, Shows(prismIn)), open: false);
        Caption("KX_L779_LANTERN_DRY", "The keeper's lantern. Its tank is dry.");
        Caption("KX_L779_LANTERN_PRISM", "The lantern's prism holder is empty.");

        // The great lamp: the power fails after Mira is free, and the lantern's flame lights it again.
        kit.Steps(Groups.Light, "Great Lamp", greatLamp)
            .Auto(0, "The power fails", K("great-lamp", "Off"), "Off", s => s.Set(x => x.InteractionState, Shows(darkness, knob))
                .On(x => x.OnCompleted, kit.Hub, h => h.ShowAlphaText("KX_L779_DARK")))
            .Auto(1, "The lamp shines", K("great-lamp", "On"), "On", s => s.Set(x => x.InteractionState, Swaps([darkness, knob], [lampLit]))
                .On(x => x.OnCompleted, script, l => l.GameEnd()));
        // Shown through ShowAlphaText when the power failure completes, not as the refusal text of
        // a drop.
        Caption("KX_L779_DARK", "The power is gone! Light the lamp with the keeper's lantern.");

        kit.Item(Items.LensPiece, "Brass Gear", A("brass-gear-item", 150, 150, "circle"), "KX_L779_ITEM_GEAR", "Brass gear").Piece(0, "Brass Gear", lensPiece, rigShot);
        // OpensPanel here and OpenedByItem on the panel name each other, so both have to change
        // together.
        kit.Item(Items.Lantern, "Lantern", A("lantern-item", 150, 150), "KX_L779_ITEM_LANTERN", "The keeper's lantern")
            .Piece(0, "Lantern", lantern, hatchShot).OpensPanel(Panels.Lantern);
        kit.Item(Items.Ladder, "Ladder", A("ladder-item", 150, 150), "KX_L779_ITEM_LADDER", "Folding ladder").Piece(0, "Ladder", ladder, rackShot);
        kit.Item(Items.OilBottle, "Lamp Oil", A("lamp-oil-item", 150, 150), "KX_L779_ITEM_LAMP_OIL", "Lamp oil").Piece(0, "Lamp Oil", oil, rackShot);

        // Clues of the lamp room, in the order the hint follows them.
        kit.Clue(Clues.LensRig, "Lens Rig", lampRoom, rig, HintType.ZoomShot).Next(Clues.LensRows).GoesToRoom();
        kit.Clue(Clues.LensRows, "Lens Rings", lampRoom, ringsButton, HintType.ZoomShot).Next(Clues.LensPiece).Back(Clues.LensRig);
        kit.Clue(Clues.LensPiece, "Brass Gear", lampRoom, lensPiece, HintType.DirectCollect).CompletesOnTap().Back(Clues.LensRig);
        kit.Clue(Clues.Hatch, "Hatch", lampRoom, hatch, HintType.ZoomShot).Next(Clues.Lantern);
        // Taking the lantern also completes the hatch clue, as nothing else is collected there.
        kit.Clue(Clues.Lantern, "Lantern", lampRoom, lantern, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Hatch).Back(Clues.Hatch);
        kit.Clue(Clues.Shutters, "Shutters", lampRoom, shutters, HintType.ZoomShot).Next(Clues.ShutterLatch);
        // Without the ladder the hint turns to the rack, where it lies.
        kit.Clue(Clues.ShutterLatch, "Shutter Latch", lampRoom, latch, HintType.Inventory).Item(Items.Ladder).Otherwise(Clues.Rack).CompletesOnTap()
            .Completes(Clues.Shutters).Back(Clues.Shutters);
        kit.Clue(Clues.Rack, "Rack", lampRoom, rack, HintType.ZoomShot).Next(Clues.Ladder);
        kit.Clue(Clues.Ladder, "Ladder", lampRoom, ladder, HintType.DirectCollect).CompletesOnTap().Next(Clues.OilBottle).Back(Clues.Rack);
        // Completes the rack, while the ladder clue only leads on to the oil. The rack's clue is
        // thus finished by its second item.
        kit.Clue(Clues.OilBottle, "Lamp Oil", lampRoom, oil, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Rack).Back(Clues.Rack);
        kit.Clue(Clues.LanternOpen, "Open The Lantern", lampRoom, null!, HintType.InnerPanel).Item(Items.Lantern).Next(Clues.LanternOil);
        kit.Clue(Clues.LanternOil, "Fill The Lantern", lampRoom, body, HintType.Inventory).Item(Items.OilBottle).Otherwise(Clues.Rack).CompletesOnTap().Next(Clues.LanternGlass);
        kit.Clue(Clues.LanternGlass, "Shut The Glass", lampRoom, glassCatch, HintType.ZoomShot).CompletesOnTap().Next(Clues.LanternPrism);
        // The last lantern step closes LanternOpen. Without the prism the hint goes to the card
        // box.
        kit.Clue(Clues.LanternPrism, "Fit The Prism", lampRoom, body, HintType.Inventory).Item(Items.Prism).Otherwise(Clues.CardBoxOpen).CompletesOnTap()
            .Completes(Clues.LanternOpen);
        kit.Clue(Clues.LastDoor, "Iron Door", lampRoom, lastDoor, HintType.ZoomShot).Next(Clues.DoorPiece);
        kit.Clue(Clues.DoorPiece, "Gear Hole", lampRoom, plate, HintType.Inventory).Item(Items.LensPiece).Otherwise(Clues.LensRig).CompletesOnTap()
            .Next(Clues.DoorKey).Back(Clues.LastDoor);
        // The lamp-room key comes from the hallway clock, so without it the hint points at a clue
        // of another room.
        kit.Clue(Clues.DoorKey, "Keyhole", lampRoom, plate, HintType.Inventory).Item(Items.LampKey).Otherwise(Clues.ClockFace).CompletesOnTap()
            .Completes(Clues.LastDoor).Back(Clues.LastDoor);
        // Depends on LanternAgain, because the knob sits inside the panel, and completes it in
        // turn. LanternOpen cannot serve a second time, since fitting the prism has already
        // completed it.
        kit.Clue(Clues.LanternKnob, "Light The Lamp", lampRoom, knob, HintType.DirectCollect).CompletesOnTap().Completes(Clues.LanternAgain).First(Clues.LanternAgain);
        kit.Clue(Clues.LanternAgain, "The Lantern Again", lampRoom, null!, HintType.InnerPanel).Item(Items.Lantern);
    }

    // Nine glass circles in three rings of three places; each ring is right when it holds its own colour.
    void BuildLensRings(PuzzleShellWriter puzzle)
    {
        var board = puzzle.Board;
        // Handle to a component that is added at the end of this method; the rings and glasses
        // need it before that.
        var boardRef = board.Get<Manager>();
        var circles = new List<ObjectWriter>();
        var rows = new List<ObjectWriter>();
        // Counts the glasses given a target so far in each ring, and thereby hands out its places
        // 0, 1 and 2.
        var placed = new int[3];
        for (int row = 0; row < 3; row++)
        {
            // The marker stands left of its ring, at height 180, 0 or -180 for rows 0, 1 and 2.
            var indicator = LevelKit.Picture(board, "Ring " + row, A("ring-" + LensColours[row], 140, 140, "circle"))
                .Anchored(-440, 180 - 180 * row).Size(110, 110);
            int r = row;
            // Each ring owns three consecutive places, both ends included: row 1 covers 3 to 5. r
            // is a copy, so the setter does not depend on the loop variable.
            indicator.Add<MainCircle>(m => m.Set(x => x.Row, r).Set(x => x.min, 3 * r).Set(x => x.max, 3 * r + 2).Set(x => x.manager, boardRef));
            rows.Add(indicator);
            Still(board, "Ring Track " + row, "ring-track", 0, 180 - 180 * row, 700, 150);
        }
        // LensStartRows needs nine entries with each colour exactly three times. A fourth red
        // would get target 3, which belongs to the amber ring.
        for (int place = 0; place < LensStartRows.Length; place++)
        {
            int row = LensStartRows[place];
            // A place gives column place % 3 and ring place / 3. Place 5 stands at x 200, y 0: the
            // right end of the middle ring, where a red glass starts.
            var circle = LevelKit.Picture(board, "Glass " + place, A("glass-" + LensColours[row], 120, 120, "circle"))
                .Anchored(-200 + 200 * (place % 3), 180 - 180 * (place / 3)).Size(120, 120);
            // Larger than the glass and laid over it, so it must not take the clicks meant for the
            // glass.
            LevelKit.Picture(circle, "Glow", A("glass-glow", 150, 150, "circle"), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(150, 150).Active(false);
            // Where the skip puts it: the next free place of its own ring.
            int target = 3 * row + placed[row]++;
            // Place 0 is amber and the first of its colour, so its target is 3, at -200, 0. Place
            // 5 is the second red, so its target is 1, at 0, 180. With three of each colour, the
            // nine targets are 0 to 8 without repeats.
            var targetPos = board.Child("Target " + place).Anchored(-200 + 200 * (target % 3), 180 - 180 * (target / 3)).Size(10, 10);
            int p = place;
            // ansRow is the ring the glass belongs to, while CurrentIndex starts as the place it
            // stands on; the two are compared through the min and max of the rings.
            circle.Add<Circle>(c => c.Set(x => x.CurrentIndex, p).Set(x => x.ansRow, row).Set(x => x.manager, boardRef).Set(x => x.TargetPos, targetPos.Transform));
            circles.Add(circle);
        }
        var winText = kit.Words(board, "Lens Done", "KX_L779_LENS_DONE", "The lens is set!", 0, -300, 600, 70, 44).Active(false);
        // totalCircle is in starting-place order, so its index equals each glass's first
        // CurrentIndex, and mainCircles is in row order from the top. Both lists must be complete
        // by now, which is why the Manager comes last.
        board.Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, board.Get<Engine.Audio.AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Tap, CommonSounds.FlyIn]))
            .Add<Manager>(m => m.Set(x => x.puzzleManager, puzzle.Manager).Set(x => x.audioManager, board.Get<AudioManager>())
                .Set(x => x.totalCircle, circles.Select(c => c.Get<Circle>()).ToArray()).Set(x => x.mainCircles, rows.Select(r => r.Get<MainCircle>()).ToArray())
                .Set(x => x.swapDuration, 0.3f).Set(x => x.winText, winText));

    }
}
