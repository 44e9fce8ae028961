/*
 * Builds the kitchen of level 772: its props, six close-ups, their tap and drop steps, the items
 * found there and the hint chain over them. Kitchen() places the props, calls one builder for each
 * close-up and then declares the clues, which point at objects the builders left in fields. A step
 * carries the id of the clue it fulfils and swaps pictures when done; progress that reaches beyond
 * one step group, such as gas, burners and coffee, goes through calls on the level script. Items
 * tie the close-ups together: matches from the dresser light the burners, and the stove's hair pin
 * picks the pantry lock.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_772;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_772.Level772Ids;

namespace SceneAuthoring.Sources.Level772;

// The kitchen: the dresser, the pantry with its sheet and tiny lock, the bread bin, the kitchen drawer,
// the wall panel behind its two lever slides, and the stove with its gas, burners, kettle and coffee machine.
internal sealed partial class Build772
{
    void Kitchen()
    {
        var dresser = Prop(kitchen, "Dresser", "dresser", -600, 0, 300, 520);
        var pantry = Prop(kitchen, "Pantry", "pantry", -290, 30, 250, 470);
        Still(kitchen, "Worktop", "worktop", 60, -300, 640, 130);
        var breadBin = Prop(kitchen, "Bread Bin", "bread-bin", -80, -170, 200, 130);
        var drawer = Prop(kitchen, "Kitchen Drawer", "kitchen-drawer", 200, -300, 240, 80);
        var panel = Prop(kitchen, "Wall Panel", "wall-panel", 120, 230, 300, 200);
        var stove = Prop(kitchen, "Stove", "stove", 540, -190, 300, 330);
        // Needs the parlour room to exist already, since its index is read here. The passage is
        // kept for the last clue of this method.
        var back = Passage(kitchen, "To The Parlour", "arrow-down", -240, -470, 110, 110, parlour.Index, "circle");
        Sparkle(kitchen, -290, 300);
        Sparkle(kitchen, 540, 20);

        // These calls fill fields such as sheet, dresserDoor and burnerSpots, which are null until
        // then. A clue declared above its builder would be handed null as its target.
        Dresser(dresser);
        Pantry(pantry);
        BreadBin(breadBin);
        KitchenDrawer(drawer);
        WallPanel(panel);
        Stove(stove);

        // The pattern of the clues below: the first opens the close-up, Next names the clue that
        // follows, Back the one that leads into the close-up again, and the last of a chain
        // completes the earlier ones.
        kit.Clue(Clues.Pantry, "Pantry", kitchen, pantry, HintType.ZoomShot).Next(Clues.Sheet);
        kit.Clue(Clues.Sheet, "Sheet", kitchen, sheet, HintType.DirectCollect).CompletesOnTap().Next(Clues.PantryLock).Back(Clues.Pantry);
        // The lock needs the hair pin, which lies in the stove's close-up, so without it the hint
        // turns to the stove. The other Otherwise calls follow the same rule: they name the clue
        // of the place where the item is found.
        kit.Clue(Clues.PantryLock, "Tiny Lock", kitchen, tinyLock, HintType.Inventory).Item(Items.HairPin).Otherwise(Clues.Stove)
            .CompletesOnTap().Completes(Clues.Pantry, Clues.Sheet).Back(Clues.Pantry);

        // The chain goes door, matches, drawer, tin, following what hides what: the matches are
        // behind the door and the tin is inside the drawer.
        kit.Clue(Clues.Dresser, "Dresser", kitchen, dresser, HintType.ZoomShot).Next(Clues.DresserDoor);
        kit.Clue(Clues.DresserDoor, "Dresser Door", kitchen, dresserDoor, HintType.DirectCollect).CompletesOnTap().Next(Clues.Matches).Back(Clues.Dresser);
        kit.Clue(Clues.Matches, "Matches", kitchen, matches, HintType.DirectCollect).CompletesOnTap().Next(Clues.DresserDrawer).Back(Clues.Dresser);
        kit.Clue(Clues.DresserDrawer, "Dresser Drawer", kitchen, dresserDrawer, HintType.DirectCollect).CompletesOnTap().Next(Clues.CoffeeTin).Back(Clues.Dresser);
        kit.Clue(Clues.CoffeeTin, "Coffee Tin", kitchen, coffeeTin, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Dresser, Clues.DresserDoor, Clues.Matches, Clues.DresserDrawer).Back(Clues.Dresser);

        kit.Clue(Clues.BreadBin, "Bread Bin", kitchen, breadBin, HintType.ZoomShot).Next(Clues.Spoon);
        kit.Clue(Clues.Spoon, "Spoon", kitchen, spoon, HintType.DirectCollect).CompletesOnTap().Completes(Clues.BreadBin).Back(Clues.BreadBin);

        kit.Clue(Clues.KitchenDrawer, "Kitchen Drawer", kitchen, drawer, HintType.ZoomShot).Next(Clues.KitchenDrawerOpen);
        kit.Clue(Clues.KitchenDrawerOpen, "Drawer Front", kitchen, drawerFront, HintType.DirectCollect).CompletesOnTap().Next(Clues.Sugar).Back(Clues.KitchenDrawer);
        kit.Clue(Clues.Sugar, "Sugar", kitchen, sugar, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.KitchenDrawer, Clues.KitchenDrawerOpen).Back(Clues.KitchenDrawer);

        // The wall panel's group is completed by the hint routing once its three finds are taken.
        kit.Clue(Clues.WallPanel, "Wall Panel", kitchen, panel, HintType.ZoomShot).Next(Clues.Slide1)
            .Completes(Clues.Slide1, Clues.Slide2, Clues.CupboardButton, Clues.WindingKey, Clues.Screwdriver, Clues.MusicBoxItem);
        // The slides are dragged, not tapped, so these two clues have no CompletesOnTap. Their ids
        // are given to the slide components as hintcompleted instead, and the markers in
        // customHints serve as their pictures.
        kit.Clue(Clues.Slide1, "Left Slide", kitchen, slides[0], HintType.Custom).Next(Clues.Slide2).Back(Clues.WallPanel);
        kit.Clue(Clues.Slide2, "Right Slide", kitchen, slides[1], HintType.Custom).Next(Clues.CupboardButton).Back(Clues.WallPanel);
        kit.Clue(Clues.CupboardButton, "Cupboard Button", kitchen, cupboardButton, HintType.DirectCollect).CompletesOnTap().Next(Clues.WindingKey).Back(Clues.WallPanel);
        kit.Clue(Clues.WindingKey, "Winding Key", kitchen, windingKey, HintType.DirectCollect).CompletesOnTap().Next(Clues.Screwdriver).Back(Clues.WallPanel);
        kit.Clue(Clues.Screwdriver, "Screwdriver", kitchen, screwdriver, HintType.DirectCollect).CompletesOnTap().Next(Clues.MusicBoxItem).Back(Clues.WallPanel);
        kit.Clue(Clues.MusicBoxItem, "Music Box", kitchen, musicBoxProp, HintType.DirectCollect).CompletesOnTap().Back(Clues.WallPanel);

        // The stove: the gas and the burners in pairs, the pin, the kettle, then the coffee.
        kit.Clue(Clues.Stove, "Stove", kitchen, stove, HintType.ZoomShot).Next(Clues.GasMain);
        // Points at the whole gas main spot, which takes the first tap, and not at the loose cover
        // picture lying on it.
        kit.Clue(Clues.GasMain, "Gas Cover", kitchen, gasCover, HintType.DirectCollect).CompletesOnTap().Next(Clues.GasKnob).Back(Clues.Stove);
        kit.Clue(Clues.GasKnob, "Gas Valve", kitchen, gasValve, HintType.DirectCollect).CompletesOnTap().Next(Clues.Burner1On).Back(Clues.Stove);
        // Position n means the same burner here, in knobs and burnerSpots, and in the arrays of
        // Stove(); keep the orders alike.
        int[] on = { Clues.Burner1On, Clues.Burner2On, Clues.Burner3On }, check = { Clues.Burner1Check, Clues.Burner2Check, Clues.Burner3Check };
        // Links the burners into one run: Burner1On, Burner1Check, Burner2On and so on. At n = 2
        // the condition picks HairPin, so on[3], which does not exist, is never read.
        for (int n = 0; n < 3; n++)
        {
            kit.Clue(on[n], $"Burner {n + 1} Knob", kitchen, knobs[n], HintType.DirectCollect).CompletesOnTap().Next(check[n]).Back(Clues.Stove);
            kit.Clue(check[n], $"Burner {n + 1}", kitchen, burnerSpots[n], HintType.Inventory).Item(Items.Matches).Otherwise(Clues.Dresser)
                .CompletesOnTap().Next(n < 2 ? on[n + 1] : Clues.HairPin).Back(Clues.Stove);
        }
        kit.Clue(Clues.HairPin, "Hair Pin", kitchen, hairPin, HintType.DirectCollect).CompletesOnTap().Next(Clues.Kettle).Back(Clues.Stove);
        kit.Clue(Clues.Kettle, "Kettle", kitchen, kettle, HintType.DirectCollect).CompletesOnTap().Next(Clues.CoffeeLid).Back(Clues.Stove);
        kit.Clue(Clues.CoffeeLid, "Coffee Machine", kitchen, coffeeMachine, HintType.DirectCollect).CompletesOnTap().Next(Clues.CoffeeTinIn).Back(Clues.Stove);
        kit.Clue(Clues.CoffeeTinIn, "Coffee In", kitchen, coffeeSpot, HintType.Inventory).Item(Items.CoffeeTin).Otherwise(Clues.Dresser)
            .CompletesOnTap().Next(Clues.SugarIn).Back(Clues.Stove);
        kit.Clue(Clues.SugarIn, "Sugar In", kitchen, sugarSpot, HintType.Inventory).Item(Items.Sugar).Otherwise(Clues.KitchenDrawer)
            .CompletesOnTap().Next(Clues.MixButton).Back(Clues.Stove);
        kit.Clue(Clues.MixButton, "Mix Button", kitchen, mixButton, HintType.DirectCollect).CompletesOnTap().Next(Clues.Stir).Back(Clues.Stove);
        // Stirring is the end of the stove's chain, so it completes the 15 other stove clues. A
        // clue added to the stove belongs in this list too, or it stays open after the coffee is
        // made.
        kit.Clue(Clues.Stir, "Stir", kitchen, cupSpot, HintType.Inventory).Item(Items.Spoon).Otherwise(Clues.BreadBin).CompletesOnTap()
            .Completes(Clues.Stove, Clues.CoffeeTinIn, Clues.SugarIn, Clues.MixButton, Clues.CoffeeLid, Clues.GasMain, Clues.GasKnob,
                Clues.Burner1On, Clues.Burner1Check, Clues.Burner2On, Clues.Burner2Check, Clues.Burner3On, Clues.Burner3Check, Clues.HairPin, Clues.Kettle)
            .Back(Clues.Stove);

        // Stands outside the chains: the way back to the parlour has no Next and completes
        // nothing.
        kit.Clue(Clues.KitchenToParlour, "To The Parlour", kitchen, back, HintType.BG);
    }

    // ---- the dresser ----

    ObjectWriter dresserDoor = null!, matches = null!, dresserDrawer = null!, coffeeTin = null!;

    void Dresser(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Dresser, "Dresser", kitchen, trigger, A("dresser-closeup", 900, 600));
        var shelf = Still(shot, "Dresser Shelf", "dresser-shelf", 0, 110, 640, 240);
        // Starts hidden although the shelf under it is visible; the door's step shows it.
        matches = Prop(shelf, "Matches", "matches", -150, 0, 150, 100).Active(false);
        // Has the same place and size as the shelf and is built after it, so the closed door
        // covers it exactly.
        dresserDoor = Spot(shot, "Dresser Door", "dresser-door", 0, 110, 640, 240, Controller("dresser-door", ("Open", Step)));
        // Swaps takes what to hide, then what to show: here the door goes and the matches come.
        // HintUniqueID ties the step to its clue, so the hints know the door is done.
        kit.Steps(Level772Ids.Hotspots.Dresser, "Dresser Door", dresserDoor)
            .Tap(0, "Open", K("dresser-door", "Open"), "Open", "", TappedOn(dresserDoor, s => s
                .Set(x => x.HintUniqueID, Clues.DresserDoor).Set(x => x.InteractionState, Swaps([dresserDoor], [matches]))));
        // Hidden as a whole with the tin as its child. Showing this picture brings the tin along,
        // so the tin is not hidden by itself and needs no swap of its own.
        var inside = Still(shot, "Dresser Drawer Inside", "dresser-drawer-inside", 0, -170, 560, 120).Active(false);
        coffeeTin = Prop(inside, "Coffee Tin", "coffee-tin", 100, 0, 110, 110);
        dresserDrawer = Spot(shot, "Dresser Drawer", "dresser-drawer", 0, -170, 560, 120, Controller("dresser-drawer", ("Open", shortStep)));
        kit.Steps(Level772Ids.Hotspots.DresserDrawer, "Dresser Drawer", dresserDrawer)
            .Tap(0, "Open", K("dresser-drawer", "Open"), "Open", "", TappedOn(dresserDrawer, s => s
                .Set(x => x.HintUniqueID, Clues.DresserDrawer).Set(x => x.InteractionState, Swaps([dresserDrawer], [inside]))));
        // Counted as the kitchen's: the dresser keeps opening until both its doors are open.
        Item(Items.Matches, "Matches", "matches", "Box of matches", matches, kitchen, lifeTime: 3);
        // Tied to the kitchen like the matches, not to this close-up.
        Item(Items.CoffeeTin, "Coffee Tin", "coffee-tin", "Tin of coffee", coffeeTin, kitchen);
    }

    // ---- the pantry ----

    ObjectWriter sheet = null!, tinyLock = null!;

    /// <summary>
    /// Builds the pantry in layers from back to front: the letter, the tiny lock over it, both
    /// inside the cupboard, and the sheet over the cupboard. Play takes them off in the opposite
    /// order, each step showing the layer below.
    /// </summary>
    void Pantry(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Pantry, "Pantry", kitchen, trigger, A("pantry-closeup", 900, 600));
        Still(shot, "Jars", "jars", -250, 160, 300, 160);
        var cupboard = Still(shot, "Tiny Cupboard", "tiny-cupboard", 120, -40, 360, 300).Active(false);
        var letterProp = Prop(cupboard, "Letter", "letter", 0, -20, 200, 120).Active(false);
        // A child of the cupboard, so it stays out of reach until the sheet is pulled and the
        // cupboard shown.
        var lockSpot = Spot(cupboard, "Tiny Lock", "tiny-lock", 0, -20, 120, 120, Controller("tiny-lock", ("Pick", Step)));
        // Picking the lock also opens the letter without another tap: it is switched on, then its
        // button is pressed. Keep those two handlers in this order, so that the press comes to a
        // letter that is already active.
        kit.Steps(Level772Ids.Hotspots.PantryLock, "Tiny Lock", lockSpot)
            .Drop(0, "Pick", Items.HairPin, K("tiny-lock", "Pick"), "Pick", P + "TINY_LOCK", s => s
                .Set(x => x.HintUniqueID, Clues.PantryLock).Set(x => x.InteractionState, Swaps([lockSpot], [letterProp]))
                .On(x => x.OnCompleted, letterProp, o => o.SetActive(true))
                .On(x => x.OnCompleted, letterProp.Get<Button>(), b => b.Press()));
        // The lock's clue points at this drop area, where the hair pin must land, and not at the
        // lock's picture.
        tinyLock = DropSpot(lockSpot, "Tiny Lock");
        Caption(P + "TINY_LOCK", "A tiny lock, far too small for any key Elin has. Something thin might pick it.");
        // At 380 by 320 on the same centre it reaches 10 units past the 360 by 300 cupboard on
        // each side, so no edge shows early.
        sheet = Spot(shot, "Sheet", "sheet", 120, -40, 380, 320, Controller("sheet", ("Pull", Step)));
        kit.Steps(Level772Ids.Hotspots.Sheet, "Sheet", sheet)
            .Tap(0, "Pull", K("sheet", "Pull"), "Pull", "", TappedOn(sheet, s => s
                .Set(x => x.HintUniqueID, Clues.Sheet).Set(x => x.InteractionState, Swaps([sheet], [cupboard]))
                .On(x => x.OnCompleted, script, l => l.EX_BedsheetTextOneMore())));
        // Belongs to this close-up, and opens its own panel, unlike the plain items.
        Item(Items.Letter, "Letter", "letter", "Gran's letter", letterProp, shot).OpensPanel(Panels.Letter);
    }

    // ---- the bread bin and the kitchen drawer ----

    ObjectWriter spoon = null!, drawerFront = null!, sugar = null!;

    /// <summary>
    /// The spoon lies in the open, so there is no step group here: taking the spoon is the only
    /// thing to do, and its clue completes the bread bin's.
    /// </summary>
    void BreadBin(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.BreadBin, "Bread Bin", kitchen, trigger, A("bread-bin-closeup", 900, 600));
        Still(shot, "Loaf", "loaf", -120, -20, 360, 200);
        spoon = Prop(shot, "Spoon", "spoon", 220, -60, 200, 70);
        Item(Items.Spoon, "Spoon", "spoon", "Teaspoon", spoon, shot);
    }

    void KitchenDrawer(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.KitchenDrawer, "Kitchen Drawer", kitchen, trigger, A("kitchen-drawer-closeup", 900, 600));
        // Sugar and cloths are its children, so they appear together when the drawer front goes.
        var inside = Still(shot, "Drawer Inside", "drawer-inside", 0, -20, 700, 300).Active(false);
        sugar = Prop(inside, "Sugar", "sugar", 140, 0, 140, 140);
        Still(inside, "Cloths", "cloths", -180, 0, 240, 160);
        drawerFront = Spot(shot, "Drawer Front", "kitchen-drawer-front", 0, -20, 700, 300, Controller("kitchen-drawer", ("Open", Step)));
        kit.Steps(Level772Ids.Hotspots.KitchenDrawer, "Kitchen Drawer", drawerFront)
            .Tap(0, "Open", K("kitchen-drawer", "Open"), "Open", "", TappedOn(drawerFront, s => s
                .Set(x => x.HintUniqueID, Clues.KitchenDrawerOpen).Set(x => x.InteractionState, Swaps([drawerFront], [inside]))));
        Item(Items.Sugar, "Sugar", "sugar", "Sugar bowl", sugar, shot);
    }

    // ---- the wall panel: two lever slides, the cupboard behind them ----

    ObjectWriter windingKey = null!, screwdriver = null!, musicBoxProp = null!;

    /// <summary>
    /// Builds the panel from back to front: the cupboard's inside with its three finds, the doors,
    /// the two slides over the doors and the button. The slides are driven by their own component,
    /// while the doors use an ordinary tap step started from the button.
    /// </summary>
    void WallPanel(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.WallPanel, "Wall Panel", kitchen, trigger, A("wall-panel-closeup", 900, 600));
        var inside = Still(shot, "Cupboard Inside", "cupboard-inside", 0, -30, 520, 300).Active(false);
        windingKey = Prop(inside, "Winding Key", "winding-key", -170, 0, 120, 120);
        screwdriver = Prop(inside, "Screwdriver", "screwdriver", 10, 0, 190, 80);
        musicBoxProp = Prop(inside, "Music Box", "music-box", 180, 0, 150, 130);
        var doors = Spot(shot, "Cupboard Doors", "cupboard-doors", 0, -30, 520, 300, Controller("cupboard", ("Open", Step)));
        // Each slide lies over one side of the doors; dragged sideways it glides into its groove and goes.
        var sounds = shot.Picture.Child("Slide Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        // One audio manager with a single clip serves both slides; it needs the AudioSource added
        // just before.
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }));
        // Starting and final x of the slides. Each moves 180 units outward: the first from -150 to
        // -330, the second from 150 to 330.
        float[] xs = { -150, 150 }, to = { -330, 330 };
        for (int i = 0; i < 2; i++)
        {
            // A copy for this pass. The lambdas below would otherwise share the loop variable,
            // which holds 2 after the loop, one past the last slide.
            int n = i;
            var start = Still(shot, $"Slide {n + 1} Track", "slide-track", xs[n], -30, 170, 320);
            var groove = Still(shot, $"Slide {n + 1} Groove", "slide-groove", to[n], -30, 170, 320);
            // The slide is its own picture: once moved it lies, hidden, in the groove it went to.
            slides[n] = LevelKit.Picture(shot, $"Slide {n + 1}", A("lever-slide", 160, 310)).Anchored(xs[n], -30).Size(160, 310).Add<Button>();
            // The second slide (n = 1) opens to the right, the first to the left.
            bool right = n == 1;
            // Place 0 is the start and place 1 the groove, and elments has one entry for each,
            // saying which place a drag leads to. For the left slide, entry 0 sets left to 1 (into
            // the groove) and entry 1 sets right to 0 (back again); the right slide is the mirror
            // image. Reordering place without elments would send the drags the wrong way. The save
            // string and the clue id differ for each slide, so their progress is kept apart.
            slides[n].Add<L104_JoysticGame>(j => j
                .Set(x => x.place, new[] { start, groove })
                .SetList(x => x.elments,
                    p => { if (right) p.Set(v => v.right, 1); else p.Set(v => v.left, 1); },
                    p => { if (right) p.Set(v => v.left, 0); else p.Set(v => v.right, 0); })
                .Set(x => x.currentPlace, 0).Set(x => x.img, slides[n]).Set(x => x.levelmanager, script)
                .Set(x => x.audioManager, sounds.Get<AudioManager>()).Set(x => x.hintcompleted, n == 0 ? Clues.Slide1 : Clues.Slide2)
                .Set(x => x.SaveString, Flags.Slide(n + 1)));
        }
        // Starts hidden, in the middle of the doors.
        cupboardButton = Prop(shot, "Cupboard Button", "cupboard-button", 0, -30, 110, 110, "circle").Active(false);
        // The group belongs to the doors, whose animation plays, but the tap is taken by the
        // button. The swap removes both, or the button would be left hanging over the open
        // cupboard.
        kit.Steps(Level772Ids.Hotspots.Cupboard, "Cupboard", doors)
            .Tap(0, "Open", K("cupboard", "Open"), "Open", "", TappedOn(cupboardButton, s => s
                .Set(x => x.HintUniqueID, Clues.CupboardButton).Set(x => x.InteractionState, Swaps([doors, cupboardButton], [inside]))));
        // The custom hint's markers: the way to drag, and each slide.
        customHints[0] = Note(shot, "Drag Marker", P + "SLIDE_MARK", "Drag the slides apart", 0, 220, 520, 60, 34).Active(false);
        // At 180 by 330 the marker is 20 larger than the slide each way, so it shows as a rim of
        // 10 units around it.
        customHints[1] = Still(shot, "Slide 1 Marker", "slide-marker", xs[0], -30, 180, 330).Active(false);
        customHints[2] = Still(shot, "Slide 2 Marker", "slide-marker", xs[1], -30, 180, 330).Active(false);

        Item(Items.WindingKey, "Winding Key", "winding-key", "Winding key", windingKey, shot);
        Item(Items.Screwdriver, "Screwdriver", "screwdriver", "Small screwdriver", screwdriver, shot);
        Item(Items.MusicBox, "Music Box", "music-box", "Gran's music box", musicBoxProp, shot).OpensPanel(Panels.MusicBox);
    }

    // ---- the stove ----

    ObjectWriter gasCover = null!, gasValve = null!, kettle = null!, coffeeMachine = null!, coffeeSpot = null!, sugarSpot = null!, cupSpot = null!;
    /// <summary>
    /// Drop areas for the matches, filled by Stove() and read by the clues in Kitchen().
    /// </summary>
    readonly ObjectWriter[] burnerSpots = new ObjectWriter[3];

    /// <summary>
    /// Builds the stove in the order it is played. Within one spot followOrder keeps the steps in
    /// line; from one spot to another the script carries the progress, called when the valve is
    /// turned, a knob is turned, a burner is lit, the lid is opened, coffee or sugar goes in, or
    /// the mix button is pressed.
    /// </summary>
    void Stove(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Stove, "Stove", kitchen, trigger, A("stove-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        Still(shot, "Hob", "hob", -180, 80, 520, 180);

        // The gas main: its cover, then its valve; with the gas on, the burners' knobs may be turned.
        gasCover = Spot(shot, "Gas Main", "gas-main", -360, -230, 150, 100, Controller("gas-main", ("Uncover", shortStep), ("Turn", Step)));
        // Lies under the cover and hidden, so it cannot be turned before the cover's step has
        // shown it.
        gasValve = Prop(gasCover, "Gas Valve", "gas-valve", 0, 0, 90, 90, "circle").Active(false);
        var cover = Still(gasCover, "Gas Cover", "gas-cover", 0, 0, 150, 100);
        // Two steps on one spot with different tap targets: the spot itself for the cover, then
        // the valve. Turning the valve swaps no pictures; its effect is the two calls on the
        // script.
        kit.Steps(Level772Ids.Hotspots.GasMain, "Gas Main", gasCover, followOrder: true)
            .Tap(0, "Uncover", K("gas-main", "Uncover"), "Uncover", "", TappedOn(gasCover, s => s
                .Set(x => x.HintUniqueID, Clues.GasMain).Set(x => x.InteractionState, Swaps([cover], [gasValve]))))
            .Tap(1, "Turn", K("gas-main", "Turn"), "Turn", "", TappedOn(gasValve, s => s
                .Set(x => x.HintUniqueID, Clues.GasKnob)
                .On(x => x.OnCompleted, script, l => l.GassOnNextEnableFun())
                .On(x => x.OnCompleted, script, l => l.EX_BurnerCheckall())));
        gasText = Note(shot, "Gas On", P + "GAS_ON", "The gas is on. One burner at a time.", -110, -230, 330, 60, 26).Active(false);

        // Step groups and clue ids by burner, read with the same n as knobs and burnerSpots.
        int[] groups = { Level772Ids.Hotspots.Burner1, Level772Ids.Hotspots.Burner2, Level772Ids.Hotspots.Burner3 };
        int[] on = { Clues.Burner1On, Clues.Burner2On, Clues.Burner3On }, check = { Clues.Burner1Check, Clues.Burner2Check, Clues.Burner3Check };
        for (int i = 0; i < 3; i++)
        {
            int n = i;
            // Gives -340, -180 and -20, shared by a burner and its knob so that they line up.
            float x = -340 + 160 * n;
            string controller = "burner-" + (n + 1), checkFlag = Flags.GasCheck(n + 1);
            var burner = Spot(shot, $"Burner {n + 1}", "burner", x, 80, 140, 100, Controller(controller, ("Light", shortStep), ("Check", Step)));
            var low = Still(burner, "Low Flame", "flame-low", 0, 10, 100, 60).Active(false);
            var flame = Still(burner, "Flame", "flame", 0, 20, 110, 80).Active(false);
            knobs[n] = Prop(shot, $"Knob {n + 1}", "burner-knob", x, -110, 90, 90, "circle").Active(false);
            // The knob brings up the low flame and hides nothing; the matches then replace it with
            // the full flame. The burner's flag is saved ahead of the two other script calls, so
            // they come after its check is recorded. The box of matches is registered with a
            // lifeTime of 3, which fits the three burners using it once each.
            kit.Steps(groups[n], $"Burner {n + 1}", burner, followOrder: true)
                .Tap(0, "Light", K(controller, "Light"), "Light", "", TappedOn(knobs[n], s => s
                    .Set(v => v.HintUniqueID, on[n]).Set(v => v.InteractionState, Swaps([], [low]))
                    .On(v => v.OnCompleted, script, l => l.GassOffbutfunction())))
                .Drop(1, "Check", Items.Matches, K(controller, "Check"), "Check", P + "BURNER_OFF", s => s
                    .Set(v => v.HintUniqueID, check[n]).Set(v => v.InteractionState, Swaps([low], [flame]))
                    .On(v => v.OnCompleted, script, l => l.Save(checkFlag))
                    .On(v => v.OnCompleted, script, l => l.EX_GasCheckProcessCompleted())
                    .On(v => v.OnCompleted, script, l => l.GassOnNextEnableFun()));
            burnerSpots[n] = DropSpot(burner, $"Burner {n + 1}");
        }
        // Added once after the loop, because the three burners share this key.
        Caption(P + "BURNER_OFF", "No gas reaches this burner. Its knob first.");
        hairPin = Prop(shot, "Hair Pin", "hair-pin", -20, 150, 110, 50).Active(false);
        // Tied to the kitchen although it is found in this close-up; its use is at the pantry
        // lock.
        Item(Items.HairPin, "Hair Pin", "hair-pin", "Hair pin", hairPin, kitchen);

        // Stands at x = -180, above the middle burner.
        kettle = Spot(shot, "Kettle", "kettle", -180, 215, 130, 110, Controller("kettle", ("Boil", Step)));
        var steam = Still(kettle, "Steam", "steam", 0, 60, 90, 60).Active(false);
        // Boiling only adds the steam, so the list of things to hide is empty.
        kit.Steps(Level772Ids.Hotspots.Kettle, "Kettle", kettle)
            .Tap(0, "Boil", K("kettle", "Boil"), "Boil", P + "KETTLE_COLD", TappedOn(kettle, s => s
                .Set(x => x.HintUniqueID, Clues.Kettle).Set(x => x.InteractionState, Swaps([], [steam]))));
        Caption(P + "KETTLE_COLD", "The kettle needs a lit burner.");

        // The coffee machine: its lid first, then the coffee and the sugar in either order, then its mix button.
        coffeeMachine = Spot(shot, "Coffee Machine", "coffee-machine", 230, 60, 220, 320,
            Controller("coffee-machine", ("Open", shortStep), ("Coffee", Step), ("Sugar", Step)));
        var lid = Still(coffeeMachine, "Machine Lid", "machine-lid", 0, 130, 200, 50);
        var grounds = Still(coffeeMachine, "Coffee In", "coffee-in", -40, 60, 80, 60).Active(false);
        var sweet = Still(coffeeMachine, "Sugar In", "sugar-in", 40, 60, 80, 60).Active(false);
        // The group starts in strict order, so neither drop can come before the lid is off. The
        // lid's handler then asks the script to lift that order for the two drops. Each drop saves
        // its own flag and then makes the same BG4_CoffeeMixbut call: with sugar first, Mixanim2
        // is saved at the first call and both flags at the second, so the outcome does not hang on
        // which came first.
        kit.Steps(Level772Ids.Hotspots.CoffeeMachine, "Coffee Machine", coffeeMachine, followOrder: true)
            .Tap(0, "Open", K("coffee-machine", "Open"), "Open", "", TappedOn(coffeeMachine, s => s
                .Set(x => x.HintUniqueID, Clues.CoffeeLid).Set(x => x.InteractionState, Swaps([lid], []))
                .On(x => x.OnCompleted, script, l => l.BG4_CoffeeMakeUnfollow())))
            .Drop(1, "Coffee", Items.CoffeeTin, K("coffee-machine", "Coffee"), "Coffee", P + "MACHINE_SHUT", s => s
                .Set(x => x.HintUniqueID, Clues.CoffeeTinIn).Set(x => x.InteractionState, Swaps([], [grounds]))
                .On(x => x.OnCompleted, script, l => l.Save(Flags.BG4Mixanim1)).On(x => x.OnCompleted, script, l => l.BG4_CoffeeMixbut()))
            .Drop(2, "Sugar", Items.Sugar, K("coffee-machine", "Sugar"), "Sugar", P + "MACHINE_SHUT", s => s
                .Set(x => x.HintUniqueID, Clues.SugarIn).Set(x => x.InteractionState, Swaps([], [sweet]))
                .On(x => x.OnCompleted, script, l => l.Save(Flags.BG4Mixanim2)).On(x => x.OnCompleted, script, l => l.BG4_CoffeeMixbut()));
        // The two areas share the machine without overlapping: 100 wide at -55 and 55, they cover
        // -105 to -5 and 5 to 105, which tells a drop of coffee from one of sugar.
        coffeeSpot = DropSpot(coffeeMachine, "Coffee In", -55, 40, 100, 120);
        sugarSpot = DropSpot(coffeeMachine, "Sugar In", 55, 40, 100, 120);
        Caption(P + "MACHINE_SHUT", "The machine's lid is still shut.");

        // Starts hidden and goes away again once pressed, through the swap of the cup's first
        // step.
        mixButton = kit.LabelledButton(shot.Picture, "Mix Button", P + "MIX", "Brew", 230, -170, 170, 80).Active(false);
        var cup = Spot(shot, "Cup", "cup", 380, -170, 110, 100, Controller("cup", ("Mix", Step), ("Pour", Step), ("Stir", Step)));
        var coffee = Still(cup, "Coffee", "coffee", 0, 10, 80, 40).Active(false);
        var stirred = Still(cup, "Spoon In Cup", "spoon-in-cup", 20, 30, 60, 60).Active(false);
        // The first step is tapped on the mix button, though the animation is the cup's. Pouring
        // starts closed (open: false) and carries no clue id, so the hints go straight from the
        // mix button to stirring. The spoon comes last, as followOrder keeps it behind the pouring
        // that shows the coffee.
        kit.Steps(Level772Ids.Hotspots.Coffee, "Cup", cup, followOrder: true)
            .Tap(0, "Mix", K("cup", "Mix"), "Mix", "", TappedOn(mixButton, s => s
                .Set(x => x.HintUniqueID, Clues.MixButton).Set(x => x.InteractionState, Swaps([mixButton], []))
                .On(x => x.OnCompleted, script, l => l.BG2_Coffeanimcall())))
            .Tap(1, "Pour", K("cup", "Pour"), "Pour", P + "CUP_EMPTY", TappedOn(cup, s => s.Set(x => x.InteractionState, Swaps([], [coffee]))), open: false)
            .Drop(2, "Stir", Items.Spoon, K("cup", "Stir"), "Stir", P + "CUP_EMPTY", s => s
                .Set(x => x.HintUniqueID, Clues.Stir).Set(x => x.InteractionState, Swaps([], [stirred])));
        // Covers the cup as the place to drop the spoon; the Stir clue points here.
        cupSpot = DropSpot(cup, "Cup");
        Caption(P + "CUP_EMPTY", "The cup is still empty.");
    }
}
