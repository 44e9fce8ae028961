/*
 * Writes one two-room level, its puzzles, clues, story and script wiring, through the level kit.
 * Write passes the settings and the Build callback to LevelKit.Write, and Build then works in
 * dependency order: step sets first, then pictures and hotspots, then the drops, items and clues
 * that refer to them. Objects that start inactive are named in a later step's objectsToShow or
 * handed to the level script. Progress reaches LevelManager_Test through event handlers attached
 * along the way, while the script's own fields are filled in the last call, once the objects they
 * need exist.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_Test;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_Test.TestLevelIds;

namespace SceneAuthoring.Sources;

/// <summary>
/// The level framework's test level, written with the level kit. Hall: a photo piece on the floor,
/// a desk close-up with a second piece and a small key, an oil can for the door's two stiff
/// hinges, and a music box (a puzzle shell with a timed challenge). Study: a cabinet close-up
/// whose lock takes the key and hides the last piece, a drawer with a one-digit lock, and a
/// picture frame (an inner panel) that takes the three pieces one by one. Two objectives, an intro
/// dialogue, and clues that cover the whole solution.
/// </summary>
public sealed class FrameworkTestLevel : ContentSource
{
    public const string SceneName = "Framework Test Level";
    public const string SceneFile = "levels/Framework Test Level";
    /// <summary>
    /// DrawerDigit must stay between 0 and 9, as those are the buttons the lock gets, and the clue
    /// "Count the hinges on the door" holds only while it equals the door's two hinges.
    /// MusicBoxNotes sets how many note buttons are built, but the hint "1, 2, 3, 4" is plain text
    /// and has to be edited with it.
    /// </summary>
    public const int MusicBoxNotes = 4, DrawerDigit = 2;
    public const float ChallengeSeconds = 60f;

    public override string AssetManifest => "levels/test/test.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = "levels/test", LevelID = 1, BarPositions = 4,
        Music = content.AudioClip("levels/test/music", 32f), Walkthrough = false,
    }, Build);

    static void Build(LevelKit kit)
    {
        // Taken before the script's fields are set, because the drops, items and tasks below need
        // a target for their handlers. The matching kit.Script call at the end of Build fills the
        // same component.
        var script = kit.ScriptRef<LevelManager_Test>();
        kit.HintManager<HintManager_Test>();

        var hingeOil = kit.Turn("hinge-oil", 0.6f, 25f);
        var lockOpen = kit.Turn("lock-open", 0.8f, -90f);
        var place = new[] { 0, 1, 2 }.Select(i => kit.Pause($"frame-place-{i}", 0.4f)).ToArray();
        // The string in each pair is repeated as the fifth argument of the Drop that plays it:
        // step "Place 1" names "Place0". Rename both sides together.
        var hinge = kit.Steps("hinge", ("Oil", hingeOil));
        var lockSteps = kit.Steps("lock", ("Unlock", lockOpen));
        var frameSteps = kit.Steps("frame", ("Place0", place[0]), ("Place1", place[1]), ("Place2", place[2]));

        // The hall
        var hall = kit.Room("Hall", kit.Art("hall", 1920, 1080));
        var desk = LevelKit.Press(hall, "Desk", -450, -200, 420, 260, kit.Art("desk", 420, 260));
        var piece1 = LevelKit.Press(hall, "Photo Piece 1", 150, -420, 110, 80, kit.Art("photo-piece-1", 110, 80));
        var oilCan = LevelKit.Press(hall, "Oil Can", 700, 120, 100, 150, kit.Art("oil-can", 100, 150, "diamond"));
        // A plain picture without a click of its own. The hinges are its children, so their
        // positions are offsets inside the door and they disappear with it when it is hidden.
        var doorClosed = LevelKit.Picture(hall, "Door", kit.Art("door", 320, 560)).Anchored(200, 80).Size(320, 560);
        var hingeTop = LevelKit.Hotspot(doorClosed, "Hinge Top", 150, 200, 70, 90, kit.Art("hinge", 70, 90, "circle"), hinge);
        var hingeBottom = LevelKit.Hotspot(doorClosed, "Hinge Bottom", 150, -200, 70, 90, kit.Art("hinge", 70, 90, "circle"), hinge);
        // Lies on the closed door's exact place and size, so only one of the two should be active
        // at a time; both are handed to the level script. ChangeToBG(1) leads to the study and
        // ChangeToBG(0), on the way back, to the hall, matching the order of the kit.Room calls.
        var doorOpen = LevelKit.Press(hall, "Open Door", 200, 80, 320, 560, kit.Art("door-open", 320, 560, "frame"),
            b => b.On(x => x.OnClick, kit.Hub, h => h.ChangeToBG(1))).Active(false);
        var musicBox = LevelKit.Press(hall, "Music Box", -480, 250, 220, 170, kit.Art("music-box", 220, 170));

        // The desk picture opens this close-up. Photo piece 2 and the key are children of the
        // close-up and not of the hall, so they can be reached only while it is shown.
        var deskShot = kit.ZoomShot(Shots.Desk, "Desk", hall, desk, kit.Art("desk-closeup", 900, 600));
        var piece2 = LevelKit.Press(deskShot, "Photo Piece 2", -200, -50, 150, 110, kit.Art("photo-piece-2", 150, 110));
        var key = LevelKit.Press(deskShot, "Key", 220, 60, 140, 90, kit.Art("key", 140, 90, "diamond"));

        // The study
        var study = kit.Room("Study", kit.Art("study", 1920, 1080));
        var cabinet = LevelKit.Press(study, "Cabinet", -450, -50, 340, 460, kit.Art("cabinet", 340, 460));
        var pictureFrame = LevelKit.Press(study, "Picture Frame", 400, 150, 280, 340, kit.Art("picture-frame", 280, 340, "frame"));
        var drawer = LevelKit.Press(study, "Drawer", 350, -330, 280, 150, kit.Art("drawer", 280, 150));
        LevelKit.Press(study, "Back To Hall", -700, -420, 220, 100, kit.Art("arrow-back", 220, 100, "diamond"), b => b.On(x => x.OnClick, kit.Hub, h => h.ChangeToBG(0)));

        var cabinetShot = kit.ZoomShot(Shots.Cabinet, "Cabinet", study, cabinet, kit.Art("cabinet-closeup", 900, 600));
        var lockBox = LevelKit.Hotspot(cabinetShot, "Lock Box", 0, -140, 260, 200, kit.Art("lock-box", 260, 200, "frame"), lockSteps);
        // Starts hidden inside the cabinet close-up. The lock box's Unlock step lists it in
        // objectsToShow, so the third photo piece can't be taken before the key has been used.
        var piece3 = LevelKit.Press(cabinetShot, "Photo Piece 3", 0, 150, 150, 110, kit.Art("photo-piece-3", 150, 110)).Active(false);

        var framePanel = kit.InnerPanel(Panels.Frame, "Frame", pictureFrame, kit.Art("frame-panel", 700, 700), Clues.Frame);
        var frameSlot = LevelKit.Hotspot(framePanel, "Frame Slot", 0, 0, 420, 520, kit.Art("frame-slot", 420, 520, "frame"), frameSteps);
        // The pieces stack from top to bottom at y = 170, 0 and -170. Each is 160 high, which
        // leaves gaps of 10 and a stack from 250 to -250, inside the slot's 520. All three start
        // hidden, and the drop with the same index shows its own piece.
        var framePieces = new[] { 0, 1, 2 }
            .Select(i => LevelKit.Picture(frameSlot, $"Frame Piece {i + 1}", kit.Art($"frame-piece-{i + 1}", 400, 160)).Anchored(0, 170 - 170 * i).Size(400, 160).Active(false))
            .ToArray();

        // Hotspot steps
        kit.Steps(Hotspots.HingeTop, "Hinge Top", hingeTop)
            .Drop(0, "Oil", Items.Oil, hingeOil, "Oil", "TEST_HINGE_STIFF", s => s.On(x => x.OnCompleted, script, t => t.OnHingeTopOiled()));
        // Shares the animation, item and message of the top hinge but calls its own handler, so
        // the script can tell which of the two hinges was oiled.
        kit.Steps(Hotspots.HingeBottom, "Hinge Bottom", hingeBottom)
            .Drop(0, "Oil", Items.Oil, hingeOil, "Oil", "TEST_HINGE_STIFF", s => s.On(x => x.OnCompleted, script, t => t.OnHingeBottomOiled()));
        // Completing the drop does two things: it reveals photo piece 3 and tells the script that
        // the cabinet is open. HintUniqueID ties the step to the lock box clue below.
        kit.Steps(Hotspots.LockBox, "Lock Box", lockBox)
            .Drop(0, "Unlock", Items.Key, lockOpen, "Unlock", "TEST_CABINET_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.LockBox)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, piece3))
                .On(x => x.OnCompleted, script, t => t.OnCabinetOpened()));
        // One hotspot takes the photo three times in a fixed order. Only the first drop starts
        // open; the first two end with CanDoNextAnim, which lets the following one run, and the
        // last ends with CloseIP after a 0.6 delay and reports the finished photo. A further piece
        // would need its own pause, step name, picture and drop.
        kit.Steps(Hotspots.FrameSlot, "Frame Slot", frameSlot, followOrder: true)
            .Drop(0, "Place 1", Items.Photo, place[0], "Place0", "TEST_FRAME_EMPTY", s => s.Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, framePieces[0])))
            .Drop(1, "Place 2", Items.Photo, place[1], "Place1", "", s => s.Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, framePieces[1])), open: false)
            .Drop(2, "Place 3", Items.Photo, place[2], "Place2", "", s => s
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, framePieces[2]))
                .On(x => x.OnCompleted, script, t => t.OnPhotoPlaced()), open: false);

        // Inventory
        kit.Item(Items.Photo, "Torn Photo", kit.Art("photo", 200, 160), "TEST_ITEM_PHOTO", "Torn photo")
            .Piece(0, "Photo Piece 1", piece1, hall)
            .Piece(1, "Photo Piece 2", piece2, deskShot, more: p => p.On(x => x.OnCollected, script, t => t.OnDeskPieceTaken()))
            .Piece(2, "Photo Piece 3", piece3, cabinetShot)
            .With(o => o.On(x => x.OnAllCollected, script, t => t.OnPhotoCollected()));
        // Collecting the key calls two handlers. OnDeskPieceTaken is also attached to photo piece
        // 2, the other object in the desk close-up, so it runs once for each of the two, in
        // whichever order they are taken.
        kit.Item(Items.Key, "Key", kit.Art("key-item", 160, 100, "diamond"), "TEST_ITEM_KEY", "Small key")
            .Piece(0, "Key", key, deskShot, more: p => p
                .On(x => x.OnCollected, script, t => t.OnKeyCollected())
                .On(x => x.OnCollected, script, t => t.OnDeskPieceTaken()));
        // lifeTime is 2 because the can is dropped twice, once on each hinge. A third hinge would
        // need a higher value, or the oil would run out before the door is done.
        kit.Item(Items.Oil, "Oil Can", kit.Art("oil-item", 120, 160, "diamond"), "TEST_ITEM_OIL", "Oil can")
            .Piece(0, "Oil Can", oilCan, hall, lifeTime: 2, more: p => p.On(x => x.OnCollected, script, t => t.OnOilCollected()));

        // The side puzzles
        var puzzle = kit.PuzzleShell(Puzzles.MusicBox, "Music Box Puzzle", "TEST_MUSIC_TITLE", "Play the notes in order",
            "TEST_MUSIC_CLUE", "The lowest note comes first", "TEST_MUSIC_HINT", "1, 2, 3, 4", challengeSeconds: ChallengeSeconds);
        // Labels count from 1, so Tiles[0] below is the button marked 1. The x positions are -450,
        // -150, 150 and 450, centred for exactly four notes; another count needs a new start or
        // spacing.
        var notes = Enumerable.Range(1, MusicBoxNotes).Select(i => kit.LabelledButton(puzzle.Board, "Note " + i, "TEST_NOTE_" + i, i.ToString(), -450 + (i - 1) * 300, 80, 220, 220)).ToArray();
        puzzle.Root.Add<TapOrderPuzzle>(t => t
            .Set(x => x.PuzzleManager, puzzle.Manager).Set(x => x.PuzzleChallengeScript, puzzle.Challenge)
            .Set(x => x.Tiles, notes.Select(b => b.Get<Button>()).ToArray()));

        // The hint text is built from DrawerDigit, the same constant that becomes the lock's
        // Answer, so the two can't drift apart.
        var drawerLock = kit.LockShell(Locks.Drawer, "Drawer Lock", "TEST_DRAWER_TITLE", "Which digit opens the drawer?",
            "TEST_DRAWER_CLUE", "Count the hinges on the door", "TEST_DRAWER_HINT", "It is " + DrawerDigit);
        var display = LevelKit.Placed(LevelKit.Label(drawerLock.CloseUp, "Display", "-", 64), 0, 200, 200, 90);
        // Two rows of five, where the array index equals the digit. Digit 7 has column 7 % 5 = 2
        // and row 7 / 5 = 1, which puts it at x = 0, y = -70.
        var digits = Enumerable.Range(0, 10).Select(d => kit.LabelledButton(drawerLock.CloseUp, "Digit " + d, "TEST_DIGIT_" + d, d.ToString(), -400 + (d % 5) * 200, 60 - (d / 5) * 130, 160, 110)).ToArray();
        drawerLock.CloseUp.Add<DigitLock>(d => d
            .Set(x => x.SolvingManager, drawerLock.Manager).Set(x => x.Answer, DrawerDigit).Set(x => x.Display, display.Get<Text>())
            .Set(x => x.Digits, digits.Select(b => b.Get<Button>()).ToArray()));

        // Clues, room by room: the hint follows them in this order.
        kit.Clue(Clues.PhotoPiece1, "Photo Piece 1", hall, piece1, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Desk, "Desk", hall, desk, HintType.ZoomShot).Next(Clues.PhotoPiece2);
        // The piece lies in the desk close-up, yet the clue is filed under the hall, the room that
        // holds the desk. Back names the desk clue, which leads to the close-up the piece needs.
        kit.Clue(Clues.PhotoPiece2, "Photo Piece 2", hall, piece2, HintType.DirectCollect).CompletesOnTap().Next(Clues.Key).Back(Clues.Desk);
        kit.Clue(Clues.Key, "Key", hall, key, HintType.DirectCollect).CompletesOnTap().Back(Clues.Desk);
        kit.Clue(Clues.OilCan, "Oil Can", hall, oilCan, HintType.DirectCollect);
        // First puts the oil can's clue ahead of the hinge, since the drop can't be made without
        // the oil. The bottom hinge has the same rule.
        kit.Clue(Clues.HingeTop, "Hinge Top", hall, hingeTop, HintType.Inventory).Item(Items.Oil).First(Clues.OilCan);
        kit.Clue(Clues.HingeBottom, "Hinge Bottom", hall, hingeBottom, HintType.Inventory).Item(Items.Oil).First(Clues.OilCan);
        kit.Clue(Clues.MusicBox, "Music Box", hall, musicBox, HintType.Solving).Solving(Puzzles.MusicBox);
        kit.Clue(Clues.Cabinet, "Cabinet", study, cabinet, HintType.ZoomShot).Next(Clues.LockBox).GoesToRoom();
        kit.Clue(Clues.LockBox, "Lock Box", study, lockBox, HintType.Inventory).Item(Items.Key).CompletesOnTap().Next(Clues.PhotoPiece3).Back(Clues.Cabinet);
        // Last link of the cabinet chain (Cabinet, LockBox, PhotoPiece3), so finishing it also
        // completes the cabinet's clue.
        kit.Clue(Clues.PhotoPiece3, "Photo Piece 3", study, piece3, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Cabinet).Back(Clues.Cabinet);
        kit.Clue(Clues.Drawer, "Drawer", study, drawer, HintType.Solving).Solving(Locks.Drawer).GoesToRoom();
        kit.Clue(Clues.Frame, "Picture Frame", study, pictureFrame, HintType.ZoomShot).Next(Clues.FrameSlot).Completes(Clues.FrameSlot).GoesToRoom();
        // Next points back to this same clue because the one slot has to be filled three times.
        kit.Clue(Clues.FrameSlot, "Frame Slot", study, frameSlot, HintType.Inventory).Item(Items.Photo).Next(Clues.FrameSlot).Back(Clues.Frame);

        // Story
        var anna = kit.Speaker("TEST_CHAR_ANNA", "Anna", kit.Art("anna", 200, 240, "circle"));
        var ben = kit.Speaker("TEST_CHAR_BEN", "Ben", kit.Art("ben", 200, 240, "circle"));
        kit.Dialogue("Intro", Flags.IntroDialogueStarted, Flags.IntroDialogueCompleted,
            new Line(anna, "TEST_DIA_0", "Someone tore Grandma's photo and locked us in the hall.", 3f),
            new Line(ben, "TEST_DIA_1", "Find the pieces, then let's get that door open.", 2.5f));
        kit.Task("TEST_TASK_PHOTO", "Find the three pieces of the torn photo", kit.Art("task-photo", 225, 175), kit.Art("task-photo-done", 225, 175));
        kit.Task("TEST_TASK_FRAME", "Put the photo back in its frame", kit.Art("task-frame", 225, 175), kit.Art("task-frame-done", 225, 175));
        kit.TaskFields(t => t.On(x => x.OnAllTaskShown, script, l => l.OnAllTasksShown()));
        // The keys for the hinge, cabinet and frame must match the strings passed to the Drop
        // calls above.
        kit.Text("TEST_HINGE_STIFF", "The hinge is stiff with rust.");
        kit.Text("TEST_DOOR_OPEN", "The door swings open.");
        kit.Text("TEST_CABINET_LOCKED", "The cabinet is locked.");
        kit.Text("TEST_FRAME_EMPTY", "The frame is empty.");

        // Comes last because it needs the doors, both puzzle managers and the close-up. The !
        // asserts that this lock shell has a close button; if Close were null, writing the level
        // would fail here.
        kit.Script<LevelManager_Test>(l => l
            .Set(x => x.DoorClosed, doorClosed).Set(x => x.DoorOpen, doorOpen)
            .Set(x => x.MusicBoxPuzzle, puzzle.Manager).Set(x => x.DrawerLock, drawerLock.Manager)
            .Set(x => x.MusicBox, musicBox.Get<Button>()).Set(x => x.Drawer, drawer.Get<Button>())
            .Set(x => x.DrawerCloseUp, drawerLock.CloseUp).Set(x => x.DrawerCloseButton, drawerLock.Close!.Get<Button>()));
    }
}
