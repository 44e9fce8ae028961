/*
 * Builds the orchard room of a puzzle level: its scenery, pick-ups, step-by-step mechanisms,
 * close-ups and the chain of hints that links them. Orchard lays out the room and passes each
 * trigger object to the method that builds the close-up behind it. The usual pattern is to create
 * both looks of a thing with the later one inactive, let a step swap them, and then register items
 * and clues against the same objects. Beehive has to run before BeehiveInside, because it fills
 * beehiveDoor, the trigger of the inner close-up. The same code serves Levels 756 and 757, with
 * Is756 choosing the differences.
 */
using Engine;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using KX_Common.Level516;
using SceneAuthoring.Kit;
using static KX_Common.Level516.Level516Ids;

namespace SceneAuthoring.Sources.Level756;

// The orchard (background 2): the scarecrow with its crow, the apple tree with a small key on a
// branch, the well, the fuel locker, the rain barrel, and the long grass that hides the beehive
// until the mower has been through it.
internal sealed partial class Build516
{
    /// <summary>The beehive lid's tiles: the place each starts on holds this piece of the picture (1 to 8; 0 is the gap).</summary>
    public static readonly int[] TileStart = { 1, 2, 3, 7, 5, 6, 8, 4, 0 };
    /// <summary>
    /// Pitch of the grid, in the same units as the layout. Three tiles make a 390 board, which
    /// leaves 15 on each side inside the 420 lid frame.
    /// </summary>
    public const float TileSize = 130f;

    /// <summary>
    /// Both are filled by Orchard and are null until it has run.
    /// </summary>
    ObjectWriter beehive = null!, lanMachine = null!;

    /// <summary>
    /// Reads shared members such as orchard, kit, script and storyParts.Dialogue, so these must be
    /// set before the call.
    /// </summary>
    void Orchard()
    {
        var room = orchard;
        if (!Is756)
        {
            // Level 757 opens here: a morning mist that clears a moment later.
            Named(nameof(LevelManager516.thirgbg), LevelKit.Picture(room.Picture, "Morning Mist", KitArt.Backdrop,
                i => i.Set(x => x.Color, new Color(0.86f, 0.9f, 0.92f, 0.55f)).Set(x => x.RaycastTarget, false)).Stretch());
        }
        var back = Passage(room, "Path To The Garden", "arrow-left", -690, -400, 150, 110, Rooms.BackGarden);
        kit.Clue(Clues.PathToGarden, "Path To The Garden", room, back, HintType.BG);

        // The scarecrow: a crow on its arm, and the spark plug in its coat pocket.
        var scarecrow = Mechanism(room, "Scarecrow", "scarecrow", -380, -60, 260, 460);
        // Crow, coat and plug are separate objects, so that each step can hide or show one without
        // touching the scarecrow behind them.
        var crow = Prop(room, "Crow", "crow", -290, 90, 110, 100);
        var coat = Prop(room, "Scarecrow's Coat", "scarecrow-coat", -380, -110, 160, 190);
        var plug = Prop(room, "Spark Plug", "spark-plug", -380, -140, 90, 90).Active(false);
        // Swaps takes the objects to hide, then the objects to show. The first tap removes the
        // crow and shows nothing new; the second removes the coat and reveals the spark plug,
        // which is inactive until then and so cannot be picked up early.
        kit.Steps(Hotspots.Scarecrow, "Scarecrow", scarecrow)
            .Tap(Steps.First, "Shoo", step, "Step", "", All(By(crow), Reports(Clues.Crow), s => s.Set(x => x.InteractionState, Swaps([crow], []))))
            .Tap(Steps.Second, "Search", step, "Step", P + "CROW", All(By(coat), Reports(Clues.ScarecrowCoat), s => s
                .Set(x => x.InteractionState, Swaps([coat], [plug]))), open: true);
        // The key must match the one given to the Search step, or that step has no text to show.
        Caption(P + "CROW", "That crow won't let me near the coat.");
        kit.Item(Items.SparkPlug, "Spark Plug", A("spark-plug-item", 120, 120), P + "ITEM_SPARK_PLUG", "Spark plug").Piece(0, "Spark Plug", plug, room);
        // Hints follow the order of play: crow, coat, spark plug. The first two are finished by
        // the Reports calls in the steps above, while the plug is finished by the tap that
        // collects it.
        kit.Clue(Clues.Crow, "Crow", room, crow, HintType.DirectCollect).Next(Clues.ScarecrowCoat);
        kit.Clue(Clues.ScarecrowCoat, "Scarecrow's Coat", room, coat, HintType.DirectCollect).Next(Clues.SparkPlug);
        kit.Clue(Clues.SparkPlug, "Spark Plug", room, plug, HintType.DirectCollect).CompletesOnTap();

        // A small key hangs from a branch of the apple tree.
        var smallKey = Prop(room, "Small Key", "small-key", 130, 230, 80, 80);
        kit.Item(Items.SmallKey, "Small Key", A("small-key-item", 120, 120), P + "ITEM_SMALL_KEY", "A small key on a string").Piece(0, "Small Key", smallKey, room);
        kit.Clue(Clues.SmallKey, "Small Key", room, smallKey, HintType.DirectCollect).CompletesOnTap();
        // Placed just above the small key at (130, 230), to draw the eye to that branch.
        Sparkle(room, "Branch", 150, 290);

        // The prop is created here and handed on as the trigger, so the close-up method needs no
        // knowledge of where the object stands in the room.
        FuelLocker(room, Prop(room, "Fuel Locker", "fuel-locker", 560, -60, 200, 300));
        Well(room, Prop(room, "Well", "well", -40, -240, 240, 220));
        RainBarrel(room, Prop(room, "Rain Barrel", "rain-barrel", -600, -250, 180, 240));

        // The long grass, and the beehive it hides until the mower has been through.
        var grass = Mechanism(room, "Long Grass", "long-grass", 250, -400, 820, 200);
        // Inactive until the Mow step swaps it in, which keeps the whole beehive puzzle out of
        // reach behind the grass.
        beehive = Prop(room, "Beehive", "beehive", 280, -360, 200, 170).Active(false);
        // Has the same position and size as the long grass, so the swap changes the picture
        // without a jump. Move or resize the two together.
        var mown = Still(room, "Mown Grass", "mown-grass", 250, -400, 820, 200).Active(false);
        lanMachine = Named(nameof(LevelManager516.LanMachine), Still(room, "Mower Mowing", "mower", 420, -380, 240, 170).Active(false));
        // The component sits on a child of its own rather than on the beehive, which is inactive
        // at the start.
        var pulse = room.Picture.Child("Beehive Pulse").Add<KX_Common.KX_Level_756.ZoomAnim_516>(z => z.Set(x => x.bgObjects, beehive)).Get<KX_Common.KX_Level_756.ZoomAnim_516>();
        var talk = room.Picture.Child("Mown Talk").Add<KX_Common.KX_Level_756.DialogueTrigger_516>(t => t.Set(x => x.dialogueManager, storyParts.Dialogue))
            .Get<KX_Common.KX_Level_756.DialogueTrigger_516>();
        // Mowing is an Auto step: it takes no tap target and no item here. The swap shows the mown
        // grass and the beehive together. On completion the progress flag is saved, the mower is
        // hidden, the beehive is pulsed and the talk is played; the pulse needs the beehive to
        // have been swapped in already.
        kit.Steps(Hotspots.OrchardGrass, "Long Grass", grass)
            .Auto(Steps.First, "Mow", longStep, "Long", s => s
                .Set(x => x.InteractionState, Swaps([grass], [mown, beehive]))
                .On(x => x.OnCompleted, script, l => l.save(Flags.CleanAnimation1))
                .On(x => x.OnCompleted, lanMachine, o => o.SetActive(false))
                .On(x => x.OnCompleted, pulse, p => p.SelectBg())
                .On(x => x.OnCompleted, talk, t => t.PlayDialogue(Talks.RoomCleaned)));
        // Must come before BeehiveInside, which uses the beehiveDoor that this call stores.
        Beehive(room, beehive);
        BeehiveInside(room);
        KeyTinPanel(room);
    }

    // ---- the fuel locker: a tyre lever on its side; a rusty bolt, a wing nut and a padlock ----

    void FuelLocker(Room room, ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.FuelLocker, "Fuel Locker", room, trigger, A("locker-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Hangs on the close-up itself and not on the door, so it can be taken before any of the
        // three fastenings is dealt with.
        var lever = Prop(shot, "Tyre Lever", "tyre-lever", -330, 0, 90, 360);
        // The locker's door takes the three in order: oil on the bolt, the wrench on the wing nut, the key in the padlock.
        var door = Spot(shot, "Locker Door", "locker-door", 60, 0, 460, 540);
        var open = Still(shot, "Locker Open", "locker-open", 60, 0, 460, 540).Active(false);
        // A child of the inactive open locker, so it appears along with it and needs no swap of
        // its own.
        var can = Prop(open, "Petrol Can", "petrol-can", 0, -40, 200, 220);
        // The fastenings and their undone versions are children of the door. When the last step
        // hides the door they go with it, so that step need not list them.
        var bolt = Still(door, "Rusty Bolt", "rusty-bolt", 190, 150, 110, 90);
        var nut = Still(door, "Wing Nut", "wing-nut", 190, 0, 110, 90);
        var padlock = Still(door, "Locker Padlock", "small-padlock", 190, -150, 110, 120);
        var oiled = Still(door, "Bolt Oiled", "bolt-open", 190, 150, 110, 90).Active(false);
        var nutOff = Still(door, "Nut Off", "nut-off", 190, 0, 110, 90).Active(false);
        var padlockOpen = Still(door, "Padlock Open", "small-padlock-open", 190, -150, 110, 120).Active(false);
        // The drop spots repeat the positions and sizes of the bolt, nut and padlock, and are the
        // targets of the hint clues below. If a fastening moves, its drop spot must move too, or
        // the hint will point at the wrong place.
        var boltDrop = DropSpot(door, "Rusty Bolt", 190, 150, 110, 90);
        var nutDrop = DropSpot(door, "Wing Nut", 190, 0, 110, 90);
        var padlockDrop = DropSpot(door, "Locker Padlock", 190, -150, 110, 120);
        // Given only to the Unlock step, because that is the one followed by an automatic step.
        // Oil and Wrench are each followed by a step that waits for the player to bring an item.
        Action<Fields<KX_Common.AnimationType>> then = x => x.Set(v => v.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim);
        // The order is enforced by followOrder. Each drop swaps one fastening for its undone look,
        // for example the bolt for the oiled bolt, and the fourth step then swaps the whole door
        // for the open locker with the petrol can in it.
        kit.Steps(Hotspots.FuelLocker, "Locker Door", door, followOrder: true)
            .Drop(Steps.First, "Oil", Items.OilCan, step, "Step", P + "BOLT", All(Reports(Clues.RustyBolt), x => x.Set(v => v.InteractionState, Swaps([bolt], [oiled]))))
            .Drop(Steps.Second, "Wrench", Items.WheelWrench, step, "Step", P + "NUT", All(Reports(Clues.WingNut), x => x.Set(v => v.InteractionState, Swaps([nut], [nutOff]))))
            .Drop(Steps.Third, "Unlock", Items.SmallKey, step, "Step", P + "LOCKER_PADLOCK", All(Reports(Clues.LockerPadlock), then,
                x => x.Set(v => v.InteractionState, Swaps([padlock], [padlockOpen]))))
            .Auto(Steps.Fourth, "Open", step, "Step", x => x.Set(v => v.InteractionState, Swaps([door], [open])));
        Caption(P + "BOLT", "The bolt is rusted solid.");
        Caption(P + "NUT", "A big wing nut, screwed down tight.");
        Caption(P + "LOCKER_PADLOCK", "A small padlock.");

        kit.Item(Items.TyreLever, "Tyre Lever", A("lever-item", 150, 110), P + "ITEM_LEVER", "Tyre lever").Piece(0, "Tyre Lever", lever, shot);
        kit.Item(Items.PetrolCan, "Petrol Can", A("petrol-item", 150, 110), P + "ITEM_PETROL", "Can of petrol").Piece(0, "Petrol Can", can, shot);
        // The hint chain runs lever, bolt, nut, padlock, can, with Back leading to the locker for
        // a player who is not in the close-up.
        kit.Clue(Clues.FuelLocker, "Fuel Locker", room, trigger, HintType.ZoomShot).Next(Clues.TyreLever);
        kit.Clue(Clues.TyreLever, "Tyre Lever", room, lever, HintType.DirectCollect).CompletesOnTap().Next(Clues.RustyBolt).Back(Clues.FuelLocker);
        // Otherwise names the clue to follow when the item is not yet held. Without the oil can
        // the hint goes to the well, whose own clue leads on to the can.
        kit.Clue(Clues.RustyBolt, "Rusty Bolt", room, boltDrop, HintType.Inventory).Item(Items.OilCan).Otherwise(Clues.Well)
            .Next(Clues.WingNut).Back(Clues.FuelLocker);
        kit.Clue(Clues.WingNut, "Wing Nut", room, nutDrop, HintType.Inventory).Item(Items.WheelWrench).Otherwise(Clues.CarBoot)
            .Next(Clues.LockerPadlock).Back(Clues.FuelLocker);
        kit.Clue(Clues.LockerPadlock, "Locker Padlock", room, padlockDrop, HintType.Inventory).Item(Items.SmallKey).Otherwise(Clues.SmallKey)
            .Next(Clues.PetrolCan).Back(Clues.FuelLocker);
        // The can is the last thing to take here, so collecting it also completes the locker's
        // clue and closes the close-up. The lever does neither, since the fastenings may still be
        // waiting.
        kit.Clue(Clues.PetrolCan, "Petrol Can", room, can, HintType.DirectCollect).CompletesOnTap().Completes(Clues.FuelLocker).ThenClose().Back(Clues.FuelLocker);
    }

    /// <summary>
    /// Holds a single item, so collecting the oil can completes the well's clue as well as its own.
    /// </summary>
    void Well(Room room, ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Well, "Well", room, trigger, A("well-closeup", 900, 600));
        var oil = Prop(shot, "Oil Can", "oil-can", 220, -80, 150, 170);
        kit.Item(Items.OilCan, "Oil Can", A("oil-item", 150, 110), P + "ITEM_OIL", "Oil can").Piece(0, "Oil Can", oil, shot);
        kit.Clue(Clues.Well, "Well", room, trigger, HintType.ZoomShot).Next(Clues.OilCan);
        kit.Clue(Clues.OilCan, "Oil Can", room, oil, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Well).Back(Clues.Well);
    }

    void RainBarrel(Room room, ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.RainBarrel, "Rain Barrel", room, trigger, A("barrel-closeup", 900, 600));
        var knife = Prop(shot, "Pruning Knife", "pruning-knife", 180, 150, 200, 100);
        // Level 757: a glint on the knife, and once the mower has its blade, glints on the knife and the whetstone by it.
        ObjectWriter? knifeShine = null, stoneShine = null;
        // The two shine variables are non-null only when Is756 is false. The collect handler below
        // uses them with a null-forgiving mark under the same test, so the two conditions must
        // stay alike.
        if (!Is756)
        {
            // Visible from the start, unlike the next two glints, which are built inactive.
            Named(nameof(LevelManager516.KnifeZoom), Still(shot, "Knife Glint", "sparkle", 180, 150, 90, 90, "circle"));
            knifeShine = Named(nameof(LevelManager516.KnifeZm1), Still(shot, "Knife Shine", "sparkle", 120, 170, 90, 90, "circle").Active(false));
            stoneShine = Named(nameof(LevelManager516.RockZm1), Still(shot, "Stone Shine", "sparkle", 250, 120, 90, 90, "circle").Active(false));
        }
        // ParrelZoom is not hooked straight to the opening of the close-up, which can happen many
        // times. It goes through this once-only object, keyed by the BarrelSeen start flag.
        var first = Once(shot, Flags.Start(Talks.BarrelSeen), f => f.On(x => x.then, script, l => l.ParrelZoom()));
        shot.With(z => z.On(x => x.OnZoomShotOpened, first, o => o.Fire()));
        // Collecting the knife saves its flag, then shows the walk overlay and starts its first
        // talk. In Level 757 it also saves both glint flags and hides both shines, so neither
        // stays lit over a knife that has gone.
        kit.Item(Items.PruningKnife, "Pruning Knife", A("knife-item", 150, 110), P + "ITEM_KNIFE", "Gran's pruning knife")
            .Piece(0, "Pruning Knife", knife, shot, more: p => p
                .On(x => x.OnCollected, script, l => l.save(Flags.Knifecollect))
                .On(x => x.OnCollected, walkOverlay, o => o.SetActive(true))
                .On(x => x.OnCollected, walkTalk, w => w.PlayDialogue(0))
                .If(!Is756, q => q
                    .On(x => x.OnCollected, script, l => l.save(Level757Ids.Flags.KnifeDone1)).On(x => x.OnCollected, knifeShine!, o => o.SetActive(false))
                    .On(x => x.OnCollected, script, l => l.save(Level757Ids.Flags.SharpKnifeDone1)).On(x => x.OnCollected, stoneShine!, o => o.SetActive(false))));
        kit.Clue(Clues.RainBarrel, "Rain Barrel", room, trigger, HintType.ZoomShot).Next(Clues.PruningKnife);
        kit.Clue(Clues.PruningKnife, "Pruning Knife", room, knife, HintType.DirectCollect).CompletesOnTap().Completes(Clues.RainBarrel).Back(Clues.RainBarrel);
    }

    // ---- the beehive: the picture on its lid, and the lid's sliding tiles ----

    void Beehive(Room room, ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Beehive, "Beehive", room, trigger, A("beehive-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var plate = Prop(shot, "Bee Picture", "bee-plate", -300, 40, 220, 220);
        Written(plate, "Text", P + "BEE_PLATE", "Gran's bee, as it should be.", 0, -142, 260, 64, 20);
        // Starts hidden behind the tile lock. It is named for the level manager, whose
        // CustomSwapSolvingCompleted is called when the tiles are solved, and it is also the
        // trigger of the inner close-up.
        var door = Named(nameof(LevelManager516.CustomsolvingDoor), Prop(shot, "Beehive Door", "hive-door", 110, 10, 420, 420).Active(false));
        // The hint text describes the arrangement in TileStart: 7, 8 and 4 start on places 3, 6
        // and 7, all in the lower left block of four. Change the text whenever TileStart changes.
        // Those three form one cycle with the gap already home, which legal slides can solve;
        // exchanging just two tiles would make the puzzle impossible.
        tileLock = kit.LockIn(shot, Locks.Tiles, "Beehive Lid", P + "TILES_CLUE", "Slide the tiles until the bee is whole, as on the picture.",
            P + "TILES_HINT", "Only 4, 7 and 8 are out of place: turn them round the lower left corner.", 900, 600);
        tileLock.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true));
        named[nameof(LevelManager516.SwapSolvingClick)] = tileLock.CloseUp;
        // Covers the same area as the beehive door, and is the target of the lid's hint.
        var boardFrame = Prop(tileLock.Board, "Lid Frame", "hive-lid", 110, 10, 420, 420);
        var tiles = new List<Action<Fields<Swappables>>>();
        var board = tileLock.Board.Child("Tiles").Anchored(110, 10).Size(3 * TileSize, 3 * TileSize);
        for (int place = 0; place < 9; place++)
        {
            // Places are numbered row by row from the top left. Place 5 is row 1, column 2, so its
            // centre is at (130, 0); place 0 is at (-130, 130). A tile is 6 smaller than its cell
            // to leave a seam, while the gap is an empty object of full size.
            int piece = TileStart[place];
            int row = place / 3, column = place % 3;
            float x = (column - 1) * TileSize, y = (1 - row) * TileSize;
            var tile = piece == 0
                ? board.Child("Gap").Anchored(x, y).Size(TileSize, TileSize)
                : Prop(board, "Tile " + piece, "tile-" + piece, x, y, TileSize - 6, TileSize - 6);
            // A for loop shares one variable between all its passes, and the setup actions run
            // only after being collected in the list. Without this copy they would all read 9.
            int p = place;
            var near = Neighbours(place);
            // The tile starting on a place must end on the place of its piece (the gap on the last).
            int win = piece == 0 ? 8 : piece - 1;
            // piecevalue is the starting place, not the number of the piece. Place 3 holds piece
            // 7, so it gets piecevalue 3, neighbours 0, 6, 4 and WinPos 6; place 8 holds the gap
            // and gets WinPos 8.
            tiles.Add(f => f.Set(v => v.swapButton, tile).Set(v => v.piecevalue, p).Set(v => v.nearpoints, near).Set(v => v.WinPos, win));
        }
        // The gap is the ninth entry.
        var ordered = Enumerable.Range(0, 9).Where(pl => TileStart[pl] != 0).Append(Array.IndexOf(TileStart, 0)).Select(pl => tiles[pl]).ToArray();
        var swapHolder = board.Child("Sliding Tiles");
        // The source is added first because the audio manager looks it up while being set up. In
        // the same way the manager must exist before SwapScript asks for it.
        swapHolder.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, swapHolder.Get<AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Tap]));
        // The list holds the tiles in order of place with the gap moved to the end. With the
        // present TileStart that is simply 0 to 8; a gap starting on place 4 would give 0, 1, 2,
        // 3, 5, 6, 7, 8, 4.
        swapHolder.Add<KX_Common.KX_Level_756.SwapScript>(s => s
            .SetList(x => x.swapObjects, ordered).Set(x => x.swapSpeed, 0.25f)
            .Set(x => x.audio1, swapHolder.Get<AudioManager>()).Set(x => x.Customsolving2, tileLock.Manager).Set(x => x.baseLevelManager, kit.Hub));
        var swap = swapHolder.Get<KX_Common.KX_Level_756.SwapScript>();
        // Joins the lock's general controls to this puzzle: skip and reset go to the sliding
        // tiles, completion goes to the level script. It comes last because swap must already
        // exist.
        tileLock.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingSkipped, swap, t => t.SkipSolving())
            .On(x => x.OnSolvingReset, swap, t => t.ResetSolving())
            .On(x => x.OnSolvingCompleted, script, l => l.CustomSwapSolvingCompleted()));

        kit.Clue(Clues.Beehive, "Beehive", room, trigger, HintType.ZoomShot).Next(Clues.BeePicture);
        kit.Clue(Clues.BeePicture, "Bee Picture", room, plate, HintType.DirectCollect).CompletesOnTap().Next(Clues.TileLock).Back(Clues.Beehive);
        // Hints go from the picture to the lid and then to the door, so the player sees the
        // finished bee before being sent to the tiles.
        kit.Clue(Clues.TileLock, "Beehive Lid", room, boardFrame, HintType.Solving).Solving(Locks.Tiles).Next(Clues.BeehiveDoor).Back(Clues.Beehive);
        kit.Clue(Clues.BeehiveDoor, "Beehive Door", room, door, HintType.ZoomShot).Next(Clues.HoneyDrawer).Back(Clues.Beehive);
        beehiveDoor = door;
    }

    /// <summary>
    /// Set at the end of Beehive and read by BeehiveInside; null before that.
    /// </summary>
    ObjectWriter beehiveDoor = null!;

    /// <summary>
    /// Lists the places that share an edge with the given one, in the order above, below, left,
    /// right. Place 4 gives 1, 7, 3, 5 and place 8 gives 5, 7. The column tests stop a row from
    /// wrapping, so 2 and 3 are not neighbours. Expects a place from 0 to 8.
    /// </summary>
    static List<int> Neighbours(int place)
    {
        int row = place / 3, column = place % 3;
        var near = new List<int>();
        if (row > 0) near.Add(place - 3);
        if (row < 2) near.Add(place + 3);
        if (column > 0) near.Add(place - 1);
        if (column < 2) near.Add(place + 1);
        return near;
    }

    void BeehiveInside(Room room)
    {
        var shot = kit.ZoomShot(Shots.BeehiveInside, "Inside The Beehive", room, beehiveDoor, A("hive-inside-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var drawer = Spot(shot, "Honey Drawer", "honey-drawer", 0, -80, 520, 200);
        var open = Still(shot, "Drawer Open", "honey-drawer-open", 0, -80, 520, 200).Active(false);
        // Belongs to the open drawer, so it stays hidden until the drawer has been swapped.
        var tin = Prop(open, "Key Tin", "key-tin", 0, 10, 180, 120);
        // This step is built with CanPlay set to false, which the other steps here leave alone.
        // Once it plays, the closed drawer gives way to the open one with the tin inside.
        kit.Steps(Hotspots.HoneyDrawer, "Honey Drawer", drawer)
            .Tap(Steps.First, "Open", step, "Step", P + "DRAWER_STUCK", All(By(drawer), Reports(Clues.HoneyDrawer), s => s
                .Set(x => x.CanPlay, false).Set(x => x.InteractionState, Swaps([drawer], [open]))));
        Caption(P + "DRAWER_STUCK", "Sticky with honey.");
        kit.Item(Items.KeyTin, "Key Tin", A("key-tin-item", 150, 110), P + "ITEM_KEY_TIN", "A little tin with a catch").Piece(0, "Key Tin", tin, shot).OpensPanel(Panels.KeyTin);
        kit.Clue(Clues.HoneyDrawer, "Honey Drawer", room, drawer, HintType.DirectCollect).Next(Clues.KeyTin).Back(Clues.BeehiveDoor);
        // The tin is the last thing in both nested close-ups, so taking it completes the inner
        // door's clue and the beehive's together.
        kit.Clue(Clues.KeyTin, "Key Tin", room, tin, HintType.DirectCollect).CompletesOnTap().Completes(Clues.BeehiveDoor, Clues.Beehive).ThenClose().Back(Clues.BeehiveDoor);
    }

    void KeyTinPanel(Room room)
    {
        // Opened by using the tin from the inventory, so there is no trigger object in the room
        // and null is passed in its place. The panel's clue further down has no target for the
        // same reason.
        var panel = kit.InnerPanel(Panels.KeyTin, "Key Tin", null!, A("key-tin-panel", 700, 700), Clues.KeyTinPanel).OpenedByItem(Items.KeyTin);
        var shut = Still(panel, "Tin Shut", "key-tin-lid", 0, 40, 520, 380);
        var open = Still(panel, "Tin Open", "key-tin-open", 0, 40, 520, 380).Active(false);
        // The catches lie on the panel and not on the shut tin, so hiding the tin would not hide
        // them. Each step therefore removes its own catch.
        var left = Prop(panel, "Left Catch", "catch", -230, 40, 90, 110);
        var right = Prop(panel, "Right Catch", "catch", 230, 40, 90, 110);
        var key = Prop(open, "Greenhouse Key", "greenhouse-key", 0, 0, 160, 100);
        // The left catch only disappears; the right one, which followOrder keeps second, also
        // swaps the shut tin for the open one and so reveals the key that is its child.
        kit.Steps(Hotspots.KeyTin, "Key Tin Catches", Mechanism(panel, "Key Tin Hinge", "tin-hinge", 0, -200, 400, 30), followOrder: true)
            .Tap(Steps.First, "Left", step, "Step", "", All(By(left), Reports(Clues.LeftCatch), s => s.Set(x => x.InteractionState, Swaps([left], []))))
            .Tap(Steps.Second, "Right", step, "Step", "", All(By(right), Reports(Clues.RightCatch), s => s.Set(x => x.InteractionState, Swaps([right, shut], [open]))));
        kit.Item(Items.GreenhouseKey, "Greenhouse Key", A("greenhouse-key-item", 150, 110), P + "ITEM_GREENHOUSE_KEY", "Greenhouse key")
            .Piece(0, "Greenhouse Key", key, panel);
        // Without the tin in hand the hint goes back to the beehive, where the chain leads through
        // the lid and the honey drawer to the tin.
        kit.Clue(Clues.KeyTinPanel, "Key Tin", room, null!, HintType.InnerPanel).Item(Items.KeyTin).Otherwise(Clues.Beehive).Next(Clues.LeftCatch);
        kit.Clue(Clues.LeftCatch, "Left Catch", room, left, HintType.DirectCollect).Next(Clues.RightCatch).Back(Clues.KeyTinPanel);
        kit.Clue(Clues.RightCatch, "Right Catch", room, right, HintType.DirectCollect).Next(Clues.GreenhouseKey).Back(Clues.KeyTinPanel);
        kit.Clue(Clues.GreenhouseKey, "Greenhouse Key", room, key, HintType.DirectCollect).CompletesOnTap().Completes(Clues.KeyTinPanel).ThenClose().Back(Clues.KeyTinPanel);
    }
}
