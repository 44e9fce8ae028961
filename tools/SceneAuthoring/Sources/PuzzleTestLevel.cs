using Engine;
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
/// optional spot-the-difference board.
/// </summary>
public sealed class PuzzleTestLevel : ContentSource
{
    public const string SceneName = "Puzzle Test Level";
    public const string SceneFile = "levels/Puzzle Test Level";
    public const int ChestTarget = 1, GlobeTarget = 2;

    public override string AssetManifest => "levels/puzzletest/puzzletest.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = "levels/puzzletest", LevelID = 2, BarPositions = 3, Walkthrough = false,
    }, Build);

    static void Build(LevelKit kit)
    {
        var script = kit.ScriptRef<LevelManager_PuzzleTest>();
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
        var safeOpen = LevelKit.Picture(attic, "Open Safe", kit.Art("safe-open", 240, 240)).Anchored(560, 250).Size(240, 240).Active(false);

        var chestOpen = kit.Turn("chest-open", 0.6f, 6f);
        var globeTurn = kit.Turn("globe-turn", 0.8f, -20f);
        var chest = kit.BagTarget(ChestTarget, "Old Chest", attic, -60, -330, 380, 230, kit.Art("chest", 380, 230), kit.Steps("chest", ("Open", chestOpen)));
        var chestLock = LevelKit.Picture(chest.Object, "Chest Padlock", kit.Art("padlock", 70, 80, "circle"), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 20).Size(70, 80);
        var note = LevelKit.Press(attic, "Chest Note", -60, -190, 130, 100, kit.Art("note", 130, 100)).Active(false);
        var globe = kit.BagTarget(GlobeTarget, "Globe", attic, 420, -250, 240, 280, kit.Art("globe", 240, 280, "circle"), kit.Steps("globe", ("Read", globeTurn)));
        var writing = LevelKit.Panel(attic, "Globe Writing", 260, 90).Anchored(420, -60);
        kit.Words(writing, "Text", "PT_GLOBE_WRITING", "_ 2 _ 9", 0, 0, 240, 80, 44);

        chest.Drop(0, "Open", BagObjects.HammerID, chestOpen, "Open", "PT_CHEST_LOCKED", s => s
            .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, chestLock).Set(x => x.objectsToShow, note))
            .On(x => x.OnCompleted, script, t => t.OnChestOpened()));
        globe.Drop(0, "Read", BagObjects.MagnifierID, globeTurn, "Read", "PT_GLOBE_TINY", s => s
            .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, writing))
            .On(x => x.OnCompleted, script, t => t.OnGlobeRead()));

        // The shelf search: two groups of three
        var search = kit.HiddenObjectScene(HiddenGames.Shelf, "Shelf Search", "PT_SHELF_TITLE", "Find the objects on the shelf",
            kit.Art("shelf-search", 1500, 760), Flags.ShelfSearched, groups: 2);
        var finds = new (string Name, int Obj, float X, float Y, float W, float H, int Group)[]
        {
            ("Feather", ShelfObjects.Feather, -560, 200, 110, 110, 0),
            ("Teddy", ShelfObjects.Teddy, -160, -190, 140, 140, 0),
            ("Compass", ShelfObjects.Compass, 320, 220, 110, 110, 0),
            ("Hammer", ShelfObjects.Hammer, 240, -200, 150, 120, 1),
            ("Magnifier", ShelfObjects.Magnifier, -360, 180, 120, 120, 1),
            ("Watch", ShelfObjects.Watch, -380, -230, 100, 100, 1),
        };
        foreach (var f in finds.OrderBy(f => f.Obj))
            search.Find(f.Name, kit.Art(f.Name.ToLowerInvariant(), f.W, f.H, "circle"), f.X, f.Y, f.W, f.H, Flags.ShelfFound(f.Obj), f.Group);

        // The bag
        bag = kit.Bag(3)
            .Object(BagObjects.HammerID, "Hammer", kit.Art("bag-hammer", 140, 110, "circle"), 0, "PT_BAG_HAMMER")
            .Object(BagObjects.MagnifierID, "Magnifier", kit.Art("bag-magnifier", 120, 120, "circle"), 1, "PT_BAG_MAGNIFIER");

        // The wall safe's number lock
        safe = kit.LockShell(Locks.Safe, "Safe Lock", "PT_SAFE_TITLE", "Enter the code of the safe",
            "PT_SAFE_CLUE", "The note in the chest and the globe hold two digits each", "PT_SAFE_HINT", string.Join(" ", Safe.Code));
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

        // Clues, in the order the hint follows them
        kit.Clue(Clues.Shelf, "Shelf", room, shelf, HintType.BG);
        kit.Clue(Clues.Chest, "Old Chest", room, chest.Object, HintType.Custom).Item(BagObjects.HammerID);
        kit.Clue(Clues.ChestNote, "Chest Note", room, note, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Globe, "Globe", room, globe.Object, HintType.Custom).Item(BagObjects.MagnifierID);
        kit.Clue(Clues.Safe, "Wall Safe", room, safeButton, HintType.Solving).Solving(Locks.Safe);

        kit.Text(LevelManager_PuzzleTest.NoteKey, "The note reads: the first digit is 4, the third is 7.");
        kit.Text(LevelManager_PuzzleTest.GlobeKey, "Tiny letters on the globe: the second digit is 2, the fourth is 9.");
        kit.Text(LevelManager_PuzzleTest.ShelfDoneKey, "Nothing more to find on the shelf.");
        kit.Text(LevelManager_PuzzleTest.PaintingDoneKey, "You have found every difference in the painting.");
        kit.Text("PT_CHEST_LOCKED", "The chest's padlock is rusted shut.");
        kit.Text("PT_GLOBE_TINY", "Something is written on the globe, too small to read.");
        kit.Text("PT_BAG_HAMMER", "A heavy hammer");
        kit.Text("PT_BAG_MAGNIFIER", "A magnifying glass");

        kit.Script<LevelManager_PuzzleTest>(l => l
            .Set(x => x.Shelf, search.Manager).Set(x => x.ShelfHints, search.Hints).Set(x => x.ShelfButton, shelf.Get<Button>())
            .Set(x => x.Bag, bag.Manager).Set(x => x.BagPanel, bag.BagPanel)
            .Set(x => x.Chest, chest.Object.Get<HiddenObjectItemPlayAnimation>()).Set(x => x.Globe, globe.Object.Get<HiddenObjectItemPlayAnimation>())
            .Set(x => x.ChestNote, note.Get<Button>())
            .Set(x => x.SafeLock, safeLock).Set(x => x.SafeShell, safe.Manager).Set(x => x.SafeCloseUp, safe.CloseUp)
            .Set(x => x.SafeButton, safeButton.Get<Button>()).Set(x => x.SafeCloseButton, safe.Close.Get<Button>()).Set(x => x.SafeOpenPicture, safeOpen)
            .Set(x => x.Painting, board.Manager).Set(x => x.PaintingButton, painting.Get<Button>())
            .Set(x => x.PaintingRings, board.Rings.Cast<IRef<SceneObject>>().ToArray()));
    }
}
