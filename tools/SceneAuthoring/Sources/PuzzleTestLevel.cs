/*
 * Writes a one-room level whose puzzles feed each other: the shelf search yields two tools, the
 * tools reveal four digits, and the digits open the safe. Write hands the settings and the Build
 * method to LevelKit. Build creates the room first, then the search, bag, lock and boards, then
 * the clues and texts, and finally the level script, which ties them together by reference.
 * PlateBox builds the sliding-plate board as a graph of numbered places, asking Link for each
 * place's neighbours.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_PuzzleTest;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_PuzzleTest.PuzzleTestLevelIds;

namespace SceneAuthoring.Sources;

/// <summary>
/// The puzzle framework's test level, written with the level kit: an attic on a zoomable
/// background. The shelf is a hidden-object search in two groups whose hammer and magnifier go
/// into the bag; the hammer opens the old chest (its note gives two digits), the magnifier reads
/// the globe (the other two); the wall safe's number lock ends the level. The painting is an
/// optional spot-the-difference board, and the plate box an optional sliding-plate board whose
/// label tells what to do.
/// </summary>
public sealed class PuzzleTestLevel : ContentSource
{
    public const string SceneName = "Puzzle Test Level";
    public const string SceneFile = "levels/Puzzle Test Level";
    /// <summary>
    /// Numbers that identify the two objects in the room on which a bag item can be used.
    /// </summary>
    public const int ChestTarget = 1, GlobeTarget = 2;

    public override string AssetManifest => "levels/puzzletest/puzzletest.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = "levels/puzzletest", LevelID = 2, BarPositions = 3, Walkthrough = false,
    }, Build);

    static void Build(LevelKit kit)
    {
        // A reference to the level script, taken before the script is added at the end of this
        // method, so that the chest and globe can already name its handlers.
        var script = kit.ScriptRef<LevelManager_PuzzleTest>();
        // These three start as null and are captured by the hint manager's setup just below. That
        // setup reads bag.Manager and safe.Manager, so it must run only after Build has assigned
        // them; run on the spot, it would fail on null.
        BagWriter bag = null;
        LockShellWriter safe = null;
        IRef<BaseNumberSolving> safeLock = null;
        kit.HintManager<HintManager_PuzzleTest>(h => h
            .Set(x => x.Bag, bag.Manager).Set(x => x.BagPanel, bag.BagPanel)
            .Set(x => x.SafeLock, safeLock).Set(x => x.SafeShell, safe.Manager).Set(x => x.SafeCloseUp, safe.CloseUp));

        // The attic, on a picture that zooms
        var room = kit.Room("Attic", KitArt.Backdrop);
        var attic = kit.ZoomableRoom(room, kit.Art("attic", 1920, 1080));
        var shelf = LevelKit.Press(attic, "Shelf", -600, 20, 360, 560, kit.Art("shelf", 360, 560));
        var painting = LevelKit.Press(attic, "Painting", -60, 280, 320, 230, kit.Art("painting", 320, 230, "frame"));
        var safeButton = LevelKit.Press(attic, "Wall Safe", 560, 250, 240, 240, kit.Art("safe", 240, 240));
        // Lies exactly over the safe button, with the same centre and size, and starts hidden. The
        // level script holds both, as SafeButton and SafeOpenPicture. The plate box below has the
        // same pairing.
        var safeOpen = LevelKit.Picture(attic, "Open Safe", kit.Art("safe-open", 240, 240)).Anchored(560, 250).Size(240, 240).Active(false);
        var plateBox = LevelKit.Press(attic, "Plate Box", 170, 30, 220, 150, kit.Art("plate-box", 220, 150));
        var plateBoxOpen = LevelKit.Picture(attic, "Open Plate Box", kit.Art("plate-box-open", 220, 150)).Anchored(170, 30).Size(220, 150).Active(false);
        var label = LevelKit.Panel(attic, "Plate Box Label", 300, 80).Anchored(140, -80).Active(true);
        kit.Words(label, "Text", "PT_PLATES_LABEL", "Slide a plate to the far corner", 0, 0, 280, 70, 26);

        // Each turn clip is used twice, in the target's steps and in its Drop, and the step name
        // ("Open" or "Read") is repeated with it. Change the name or the clip in both places
        // together.
        var chestOpen = kit.Turn("chest-open", 0.6f, 6f);
        var globeTurn = kit.Turn("globe-turn", 0.8f, -20f);
        var chest = kit.BagTarget(ChestTarget, "Old Chest", attic, -60, -330, 380, 230, kit.Art("chest", 380, 230), kit.Steps("chest", ("Open", chestOpen)));
        // A child of the chest, so it moves with it. It ignores raycasts, so a press on the
        // padlock reaches the chest behind it.
        var chestLock = LevelKit.Picture(chest.Object, "Chest Padlock", kit.Art("padlock", 70, 80, "circle"), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 20).Size(70, 80);
        // Hidden until the hammer has opened the chest, whose Drop lists it in objectsToShow.
        var note = LevelKit.Press(attic, "Chest Note", -60, -190, 130, 100, kit.Art("note", 130, 100)).Active(false);
        var globe = kit.BagTarget(GlobeTarget, "Globe", attic, 420, -250, 240, 280, kit.Art("globe", 240, 280, "circle"), kit.Steps("globe", ("Read", globeTurn)));
        var writing = LevelKit.Panel(attic, "Globe Writing", 260, 90).Anchored(420, -60);
        // Shows the second and fourth digits; the chest's note gives 4 and 7 for the first and
        // third. Safe.Code must therefore read 4 2 7 9 for the clues to lead to it.
        kit.Words(writing, "Text", "PT_GLOBE_WRITING", "_ 2 _ 9", 0, 0, 240, 80, 44);

        // The hammer is the item that completes this step. Completion hides the padlock, shows the
        // note and calls OnChestOpened on the level script.
        chest.Drop(0, "Open", BagObjects.HammerID, chestOpen, "Open", "PT_CHEST_LOCKED", s => s
            .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, chestLock).Set(x => x.objectsToShow, note))
            .On(x => x.OnCompleted, script, t => t.OnChestOpened()));
        // The globe follows the chest's pattern with the magnifier, but has nothing to hide:
        // completion only shows the writing and calls OnGlobeRead.
        globe.Drop(0, "Read", BagObjects.MagnifierID, globeTurn, "Read", "PT_GLOBE_TINY", s => s
            .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, writing))
            .On(x => x.OnCompleted, script, t => t.OnGlobeRead()));

        // The shelf search: two groups of three
        var search = kit.HiddenObjectScene(HiddenGames.Shelf, "Shelf Search", "PT_SHELF_TITLE", "Find the objects on the shelf",
            kit.Art("shelf-search", 1500, 760), Flags.ShelfSearched, groups: 2);
        // The last number is the group. Hammer and magnifier are both in group 1, beside the
        // watch, while group 0 holds no tool. X and Y are the centre of the object on the search
        // picture.
        var finds = new (string Name, int Obj, float X, float Y, float W, float H, int Group)[]
        {
            ("Feather", ShelfObjects.Feather, -560, 200, 110, 110, 0),
            ("Teddy", ShelfObjects.Teddy, -160, -190, 140, 140, 0),
            ("Compass", ShelfObjects.Compass, 320, 220, 110, 110, 0),
            ("Hammer", ShelfObjects.Hammer, 240, -200, 150, 120, 1),
            ("Magnifier", ShelfObjects.Magnifier, -360, 180, 120, 120, 1),
            ("Watch", ShelfObjects.Watch, -380, -230, 100, 100, 1),
        };
        // Sorting makes the order of the Find calls follow the object ids, whatever the order of
        // the table. Each object gets its own found flag from its id, and its art is its name in
        // lower case.
        foreach (var f in finds.OrderBy(f => f.Obj))
            search.Find(f.Name, kit.Art(f.Name.ToLowerInvariant(), f.W, f.H, "circle"), f.X, f.Y, f.W, f.H, Flags.ShelfFound(f.Obj), f.Group);

        // The bag
        bag = kit.Bag(3)
            .Object(BagObjects.HammerID, "Hammer", kit.Art("bag-hammer", 140, 110, "circle"), 0, "PT_BAG_HAMMER")
            .Object(BagObjects.MagnifierID, "Magnifier", kit.Art("bag-magnifier", 120, 120, "circle"), 1, "PT_BAG_MAGNIFIER");

        // The wall safe's number lock
        safe = kit.LockShell(Locks.Safe, "Safe Lock", "PT_SAFE_TITLE", "Enter the code of the safe",
            "PT_SAFE_CLUE", "The note in the chest and the globe hold two digits each", "PT_SAFE_HINT", string.Join(" ", Safe.Code));
        // The lock and the hint text above are both made from Safe.Code, so changing the code
        // changes both. The note, the globe's writing and their messages spell the digits out by
        // hand and have to be edited with it.
        safeLock = kit.NumberLock(safe, "Wall Safe", Flags.SafeOpened, Safe.Code, clues: 2, clueID: Clues.Safe,
            "PT_SAFE_NOT_READ", "Find the code first: the chest and the globe hold it.", "PT_SAFE_WRONG", "That is not the code.", "PT_SAFE_CODE");

        // The painting's spot-the-difference board
        var board = kit.SpotTheDifference("Spot The Difference", "PT_SPOT_TITLE", "Find the three differences",
                kit.Art("painting-left", 820, 620), kit.Art("painting-right", 820, 620))
            .Same("Tulip", kit.Art("tulip", 110, 110, "circle"), -250, -150, 110)
            .Same("Bell", kit.Art("bell", 100, 100, "circle"), 250, -120, 100)
            .Difference("Fruit", kit.Art("apple", 120, 120, "circle"), kit.Art("pear", 120, 120, "circle"), -230, 160, 120)
            .Difference("Sky", kit.Art("moon", 110, 110, "circle"), kit.Art("star", 110, 110, "circle"), 240, 190, 110)
            .Difference("Animal", kit.Art("bird", 130, 130, "circle"), kit.Art("fish", 130, 130, "circle"), 0, -10, 130);

        // Built before the level script, which needs the board's manager along with the button and
        // the open picture.
        var plates = PlateBox(kit, plateBox);

        // Clues, in the order the hint follows them
        kit.Clue(Clues.Shelf, "Shelf", room, shelf, HintType.BG);
        // The order follows what depends on what: the shelf gives both tools, the chest needs the
        // hammer, the globe needs the magnifier, and the safe needs the digits from both. Item
        // names the bag object that a clue calls for.
        kit.Clue(Clues.Chest, "Old Chest", room, chest.Object, HintType.Custom).Item(BagObjects.HammerID);
        // Has to come after the chest's clue, since the note is inactive until the chest is open.
        kit.Clue(Clues.ChestNote, "Chest Note", room, note, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Globe, "Globe", room, globe.Object, HintType.Custom).Item(BagObjects.MagnifierID);
        kit.Clue(Clues.PlateBox, "Plate Box", room, plateBox, HintType.DirectCollect);
        kit.Clue(Clues.Safe, "Wall Safe", room, safeButton, HintType.Solving).Solving(Locks.Safe);

        // These two messages repeat the digits in words, so they must agree with Safe.Code and
        // with the globe's writing.
        kit.Text(LevelManager_PuzzleTest.NoteKey, "The note reads: the first digit is 4, the third is 7.");
        kit.Text(LevelManager_PuzzleTest.GlobeKey, "Tiny letters on the globe: the second digit is 2, the fourth is 9.");
        kit.Text(LevelManager_PuzzleTest.ShelfDoneKey, "Nothing more to find on the shelf.");
        kit.Text(LevelManager_PuzzleTest.PaintingDoneKey, "You have found every difference in the painting.");
        // The literal keys from here on must match, letter for letter, the ones passed to Drop and
        // to the bag's objects above.
        kit.Text("PT_CHEST_LOCKED", "The chest's padlock is rusted shut.");
        kit.Text("PT_GLOBE_TINY", "Something is written on the globe, too small to read.");
        kit.Text("PT_BAG_HAMMER", "A heavy hammer");
        kit.Text("PT_BAG_MAGNIFIER", "A magnifying glass");
        kit.Text(LevelManager_PuzzleTest.PlatesDoneKey, "The plate box stands open.");

        // Comes last because it takes references to nearly everything built above. It also
        // supplies the component behind the script reference that the chest and globe already use.
        kit.Script<LevelManager_PuzzleTest>(l => l
            .Set(x => x.Shelf, search.Manager).Set(x => x.ShelfHints, search.Hints).Set(x => x.ShelfButton, shelf.Get<Button>())
            .Set(x => x.Bag, bag.Manager).Set(x => x.BagPanel, bag.BagPanel)
            .Set(x => x.Chest, chest.Object.Get<HiddenObjectItemPlayAnimation>()).Set(x => x.Globe, globe.Object.Get<HiddenObjectItemPlayAnimation>())
            .Set(x => x.ChestNote, note.Get<Button>())
            .Set(x => x.SafeLock, safeLock).Set(x => x.SafeShell, safe.Manager).Set(x => x.SafeCloseUp, safe.CloseUp)
            .Set(x => x.SafeButton, safeButton.Get<Button>()).Set(x => x.SafeCloseButton, safe.Close.Get<Button>()).Set(x => x.SafeOpenPicture, safeOpen)
            .Set(x => x.Painting, board.Manager).Set(x => x.PaintingButton, painting.Get<Button>())
            .Set(x => x.PaintingRings, board.Rings.Cast<IRef<SceneObject>>().ToArray())
            .Set(x => x.Plates, plates.Manager).Set(x => x.PlateBoxButton, plateBox.Get<Button>()).Set(x => x.PlateBoxOpenPicture, plateBoxOpen));
    }

    /// <summary>
    /// The plate box's board: its places and the grooves between them, two plates on the first two
    /// places, the green stud and the green bar over the place it opens, and the far corner's mark.
    /// A plate is slid by a drag towards a neighbouring place along a groove.
    /// </summary>
    static PuzzleShellWriter PlateBox(LevelKit kit, ObjectWriter trigger)
    {
        var shell = kit.PuzzleShell(Puzzles.Plates, "Plate Box Puzzle", "PT_PLATES_TITLE", "Slide a plate to the far corner",
            "PT_PLATES_CLUE", "A plate resting on the green stud lifts the green bar.", "PT_PLATES_HINT",
            "Park one plate on the stud, then slide the other round to the corner.", clueID: Clues.PlateBox);
        var board = shell.Board.Child("Plate Board").Anchored(0, -20).Size(900, 560);
        LevelKit.Picture(board, "Board", kit.Art("plate-board", 900, 560), i => i.Set(x => x.RaycastTarget, false)).Stretch();
        // Turns a place number into a board position: places run left to right, then down, 100
        // apart, with place 0 at (-350, 200). With 8 columns, for example, place 9 is column 1 of
        // row 1, at (-250, 100).
        static (float X, float Y) At(int place) => (-350 + 100 * (place % PlateBoard.Columns), 200 - 100 * (place / PlateBoard.Columns));
        // Each groove is centred between its two places. One from place 0 to place 1 lies at
        // (-300, 200) and is 100 long, exactly one step, so a pair in this table has to be direct
        // neighbours.
        foreach (var (from, to) in PlateBoard.Grooves)
        {
            var (x1, y1) = At(from);
            var (x2, y2) = At(to);
            // Exact comparison of floats holds here: both heights come from the same whole-number
            // formula, so two places in one row give identical values.
            bool across = y1 == y2;
            LevelKit.Picture(board, $"Groove {from}-{to}", across ? kit.Art("groove-across", 100, 24) : kit.Art("groove-down", 24, 100),
                i => i.Set(x => x.RaycastTarget, false)).Anchored((x1 + x2) / 2, (y1 + y2) / 2).Size(across ? 100 : 24, across ? 24 : 100);
        }
        // The mark is placed from the same constant that later selects the manager's target place,
        // so the picture can't point to another corner.
        var goal = At(PuzzleControlManager.Goal);
        LevelKit.Picture(board, "Far Corner", kit.Art("plate-goal", 96, 96, "circle"), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(goal.X, goal.Y).Size(96, 96);
        var stud = At(PlateBoard.Stud);
        LevelKit.Picture(board, "Green Stud", kit.Art("stud-green", 96, 96, "circle"), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(stud.X, stud.Y).Size(96, 96);
        // Every place number has its object (the plates' graph indexes them); those off the grooves are empty and off.
        var places = new ObjectWriter[PlateBoard.Columns * PlateBoard.Rows];
        for (int n = 0; n < places.Length; n++)
        {
            var (x, y) = At(n);
            // Only places on the grooves get a picture. The others keep their slot in the array,
            // so that an index is still a place number.
            bool real = PlateBoard.Places.Contains(n);
            places[n] = real
                ? LevelKit.Picture(board, "Place " + n, kit.Art("plate-place", 70, 70, "circle"), i => i.Set(x => x.RaycastTarget, false)).Anchored(x, y).Size(70, 70)
                : board.Child("Place " + n).Anchored(x, y).Size(70, 70).Active(false);
        }
        // The place under the green bar starts switched off. This must follow the loop, which
        // leaves the places it draws active. The manager receives this place as GreenPoints and
        // the bar over it as GreenGlows.
        places[PlateBoard.Gate].Active(false);
        var gate = At(PlateBoard.Gate);
        var bar = LevelKit.Picture(board, "Green Bar", kit.Art("gate-green", 90, 40), i => i.Set(x => x.RaycastTarget, false)).Anchored(gate.X, gate.Y).Size(90, 40);
        // Entry n describes place n and holds the neighbour in each direction, or -1 where no
        // groove leads. Up is -1 in rows because row 0 is at the top of the board. The plates all
        // receive this one graph.
        var graph = Enumerable.Range(0, places.Length)
            .Select(n => new PladeMoves.points { left = Link(n, -1, 0), right = Link(n, 1, 0), up = Link(n, 0, -1), down = Link(n, 0, 1) }).ToList();
        // PlayOnAwake is off so that the tap isn't heard as soon as the board appears.
        var sounds = board.Child("Plate Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }));
        var plates = new ObjectWriter[PlateBoard.Plates];
        // Plate k is a child of place k at offset zero, so its parent is what puts it on its
        // starting place. The first places, as many as there are plates, must therefore lie on the
        // grooves, or a plate would start inside an inactive object.
        for (int k = 0; k < plates.Length; k++)
        {
            var plate = LevelKit.Picture(places[k], "Plate " + (k + 1), kit.Art(k == 0 ? "plate-piece-red" : "plate-piece-grey", 80, 80)).Anchored(0, 0).Size(80, 80)
                .Add<BoxCollider2D>(c => c.Set(x => x.Size, new System.Numerics.Vector2(80, 80)));
            // The plate refers to the board's PuzzleControlManager before that component is added
            // below, because the manager in turn needs the finished array of plates.
            plate.Add<PladeMoves>(m => m.Set(x => x.elments, graph).Set(x => x.place, places.Cast<IRef<SceneObject>>().ToArray())
                .Set(x => x.img, plate).Set(x => x.puzzleControlManager, board.Get<PuzzleControlManager>()));
            plates[k] = plate;
        }
        // parents repeats the starting places used in the loop above, in the same order as
        // pladeMoves, so entry k of each belongs to the same plate. A change to the starting
        // places has to be made in both spots.
        board.Add<PuzzleControlManager>(m => m
            .Set(x => x.GreenGlows, bar).Set(x => x.GreenIndex, PlateBoard.GreenSwitches.ToList()).Set(x => x.GreenPoints, new[] { places[PlateBoard.Gate] })
            .Set(x => x.pladeMoves, plates.Select(p => (IRef<PladeMoves>)p.Get<PladeMoves>()).ToArray())
            .Set(x => x.parents, places.Take(plates.Length).ToArray()).Set(x => x.Targerpoints, places[PuzzleControlManager.Goal])
            .Set(x => x.puzzleManager, shell.Manager).Set(x => x.audioManager, sounds.Get<AudioManager>()));
        var puzzle = board.Get<PuzzleControlManager>();
        // The shell's skip and reset events are passed on to the board's own manager, which holds
        // the plates and their starting places.
        shell.Root.With<PuzzleManager>(m => m.On(x => x.OnPuzzleSkipped, puzzle, p => p.Skipfun()).On(x => x.OnPuzzleReset, puzzle, p => p.Resetfun()));
        _ = trigger;
        return shell;
    }

    // The neighbour of a place one step along (dx, dy), when a groove joins them; -1 otherwise.
    static int Link(int place, int dx, int dy)
    {
        // Column and row are stepped and checked separately so that a move can't wrap round an
        // edge. With 8 columns, one step right from place 7 gives column 8 and returns -1, where
        // adding 1 to the number would have reached place 8 on the next row.
        int column = place % PlateBoard.Columns + dx, row = place / PlateBoard.Columns + dy;
        if (column < 0 || column >= PlateBoard.Columns || row < 0 || row >= PlateBoard.Rows) return -1;
        int next = row * PlateBoard.Columns + column;
        // A groove is listed as one pair but works both ways, so both orders are tried: a groove
        // from 0 to 1 makes 1 the right neighbour of 0 and 0 the left neighbour of 1. Adjacent
        // places with no groove between them give -1.
        return PlateBoard.Grooves.Any(g => (g.From, g.To) == (place, next) || (g.From, g.To) == (next, place)) ? next : -1;
    }
}
