/*
 * Builds the gallery: its pictures, close-ups, three code locks, the steps around them, the items
 * and the hint clues. Gallery() makes the pictures, wires the steps and locks to them, then
 * registers items and clues, calling the four panel methods among the clues. A finished lock tells
 * the level script, while the steps that open the door, cabinet and case are Auto steps declared
 * here. Things taken out have a second, inactive picture that is shown when they are put back. The
 * lock fields and the sparkle list are shared with the rest of the class.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_776;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_776.Level776Ids;

namespace SceneAuthoring.Sources.Level776;

// The gallery (background 1): the office door with its symbol lock, a cabinet behind a three-digit
// keypad, the display case with its colour lock, a desk, the bookcase and a vase, and the stairs
// down. The colour card in the desk opens the case; its letter leads to the cube in the bookcase;
// the cube, once its piece from the vase is in, shows the keypad's code; the cabinet holds the
// symbol lock's missing tile and its note.
internal sealed partial class Build776
{
    /// <summary>
    /// The colour lock's dials draw value n as the picture of entry n, so the order is part of the
    /// puzzle. Red, green, blue, yellow are entries 0, 2, 3, 1; moving a name changes which picture
    /// a code number stands for.
    /// </summary>
    static readonly string[] ColourNames = { "red", "yellow", "green", "blue", "white", "black" };
    /// <summary>
    /// Indexed by dial value like the colours: moon, star, sun, bell are entries 1, 2, 0, 4. The
    /// names also complete the art names, as in "symbol-moon", so a renamed entry asks for other
    /// art.
    /// </summary>
    static readonly string[] SymbolNames = { "sun", "moon", "star", "key", "bell", "fish" };

    void Gallery()
    {
        var room = gallery;
        var officeDoor = Spot(room, "Office Door", "office-door", -560, -20, 260, 480);
        // Open, the door shows the room beyond; the way in is the arrow at its foot, so the door itself still opens its close-up.
        var officeOpen = Still(room, "Office Door Ajar", "office-doorway", -560, -20, 260, 480).Active(false);
        // Lies at the door's foot: it spans y -345 to -255, while the door spans -260 to 220. They
        // share a strip of 5, which leaves nearly all of the door free for taps.
        var officeDoorway = Doorway(room, "Office Doorway", "office-way", -560, -300, 240, 90, Rooms.Watchroom).Active(false);
        var cabinet = Spot(room, "Cabinet", "cabinet", -200, -200, 300, 340);
        var caseFront = Spot(room, "Display Case", "display-case", 180, -200, 300, 320);
        var desk = Prop(room, "Desk", "gallery-desk", 490, -280, 320, 200);
        var bookcase = Prop(room, "Bookcase", "bookcase", -180, 250, 420, 280);
        var vase = Prop(room, "Vase", "vase", 220, 230, 160, 260);
        // Active from the start, unlike the office doorway, so the way back to the cellar does not
        // wait for a puzzle.
        var stairs = Doorway(room, "Stairs Down", "stairs-down", 540, 230, 200, 240, Rooms.Cellar);
        sparkles.Add(Still(room, "Sparkle Case", "sparkle", 250, -90, 90, 90, "circle"));
        sparkles.Add(Still(room, "Sparkle Bookcase", "sparkle", -60, 330, 90, 90, "circle"));

        // Close-ups
        var doorShot = kit.ZoomShot(Shots.OfficeDoor, "Office Door", room, officeDoor, A("office-door-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();
        var cabinetShot = kit.ZoomShot(Shots.Cabinet, "Cabinet", room, cabinet, A("cabinet-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();
        var caseShot = kit.ZoomShot(Shots.DisplayCase, "Display Case", room, caseFront, A("case-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();
        // The one close-up of this group that is not Locked. The drawer's colour card opens the
        // display case, and the letter in it leads on to the cube, so this is where the chain can
        // begin.
        var deskShot = kit.ZoomShot(Shots.Desk, "Desk", room, desk, A("desk-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // No step in this method names the bookcase, the vase or the keypad as its NextID, unlike
        // the office door, cabinet and display case. Reading the letter calls the script's
        // RubicZSTrue, so look to the script for how this shot is released.
        var bookShot = kit.ZoomShot(Shots.Bookcase, "Bookcase", room, bookcase, A("bookcase-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked()
            .With(z => z.On(x => x.OnZoomShotOpened, script, l => l.BookZsText()));
        var vaseShot = kit.ZoomShot(Shots.Vase, "Vase", room, vase, A("vase-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();

        // The office door: a try of its handle shows its lock.
        kit.Steps(Hotspots.OfficeDoorHandle, "Office Door Handle", officeDoor)
            .Tap(Steps.First, "Try Handle", step, "Step", "", All<AnimationType>(By(officeDoor), s => s
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.OpenZS).Set(x => x.NextID, Shots.OfficeDoor)
                .On(x => x.OnStarted, script, l => l.DoorBG2Solving1True())));
        var doorOpen = Still(doorShot, "Door Open", "office-door-open", -160, -20, 420, 540).Active(false);
        var lockFace = Prop(doorShot, "Symbol Lock Face", "symbol-lock-face", 150, 40, 220, 180);
        var doorEdge = Prop(After(doorShot), "Door Edge", "door-edge", -330, -20, 110, 420);
        // Carries the door's steps but is not what the player touches: the opening runs as an Auto
        // step, and the shutting names doorEdge through By.
        var hinges = Mechanism(doorShot, "Door Hinges", "door-hinges", 420, 0, 40, 480);
        // Opening shows three things at once, the open door in the close-up and the open door and
        // way in out in the room, so both views agree. Shutting has to hide the same three, plus
        // the edge that was tapped; anything added to the first list belongs in the second as
        // well.
        kit.Steps(Hotspots.OfficeDoor, "Office Door", hinges)
            .Auto(Steps.OpenDoor, "Open", longStep, "Long", All(ThenNext, s => s
                .Set(x => x.InteractionState, Shows(doorOpen, officeOpen, officeDoorway))
                .On(x => x.OnStarted, kit.Dialogues, d => d.PlayDialogueNew(Dialogues.OfficeDoorOpen))))
            .Tap(Steps.ShutDoor, "Shut", step, "Step", "", All(By(doorEdge), Reports(Clues.ShutOfficeDoor), s => s
                .Set(x => x.InteractionState, Swaps([doorOpen, officeOpen, officeDoorway, doorEdge], []))), open: false);
        var symbolShot = kit.ZoomShot(Shots.SymbolLock, "Symbol Lock", room, lockFace, A("symbol-lock-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();

        // The symbol lock: four dials of symbols; its third dial's tile is missing.
        var symbolShell = kit.LockIn(symbolShot, Locks.SymbolLock, "Symbol Lock Shell", P + "SYMBOL_CLUE", "The note in the cabinet shows four symbols.",
            P + "SYMBOL_HINT", "Moon, star, sun, bell.", 900, 600);
        // It waits for two clues: reading the note makes one call to the script, fitting the tile
        // makes the other. The answer stands in three places that have to agree: SymbolCode, the
        // hint text above and codeText. The symbol callback ignores which dial it draws for and
        // uses the value n to pick the picture.
        symbolLock = kit.NumberLock(symbolShell, "Symbol Lock", "", Level776Answers.SymbolCode, clues: 2, clueID: Clues.SymbolLock,
            P + "SYMBOL_NOT_READ", "One tile is missing, and which symbols?", P + "SYMBOL_WRONG", "The door stays locked.", P + "SYMBOL_CODE",
            host: symbolShot, symbol: (w, _, n) => Symbol(w, "symbol-" + SymbolNames[n]), symbolCount: SymbolNames.Length, step: 170f,
            codeText: "Moon, star, sun, bell", y: 40);
        // Placed by hand over the third dial. If the dials' step of 170 or their y of 40 changes,
        // this has to be moved to match.
        var gap = Still(symbolShot, "Missing Tile", "missing-tile", 5, 100, 150, 170);
        // The slot is off to the side of the dials, so the tile is dropped here while the gap over
        // the third dial is what disappears.
        var socket = Spot(symbolShot, "Tile Slot", "tile-slot", 380, -40, 150, 100);
        symbolLamp = Still(symbolShot, "Lamp", "lamp-lit", -80, 282, 44, 44, "circle").Active(false);
        // Sits where the slot is and becomes the Loose Tile item when taken, for the tidying up at
        // the end.
        var tileInSlot = Prop(After(symbolShot), "Tile In Slot", "tile", 380, -40, 130, 80);
        // Fitting the tile uncovers the third dial by hiding the gap. It makes two separate calls
        // to the script, and the note's Read step likewise makes two, so a change to one of these
        // steps should be checked against the other.
        kit.Steps(Hotspots.SymbolSocket, "Tile Slot", socket)
            .Drop(Steps.First, "Fit Tile", Items.SymbolTile, step, "Step", P + "SLOT_EMPTY", All(Reports(Clues.FitTile), s => s
                .Set(x => x.InteractionState, Swaps([gap], []))
                // The lock wakes with its last clue: it opens anew, with its button.
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.OpenZS).Set(x => x.NextID, Shots.SymbolLock)
                .On(x => x.OnStarted, script, l => l.DoorSymbolSolvingBG2ClueViewed2())
                .On(x => x.OnStarted, script, l => l.SolvingPieceInteger())));
        // Skipping goes to the script here and for the colour lock, with the same call. The keypad
        // differs: there the skip goes straight to its own lock.
        symbolShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingSkipped, script, l => l.SkipSolvingNumbers()));
        // A solved lock reports to the script and does not start the door's Open step directly. To
        // follow what happens next, go through the script's method and not the steps above.
        symbolShot.Picture.With<BaseNumberSolving>(b => b.On(x => x.OnCompleted, script, l => l.DoorSymbolSolvingBG2Completed()));
        Caption(P + "SLOT_EMPTY", "A slot for a small square tile.");

        // The cabinet: a keypad on its doors; inside, the tile and the note.
        kit.Steps(Hotspots.CabinetDoors, "Cabinet Doors", cabinet)
            .Tap(Steps.First, "Look", step, "Step", "", All<AnimationType>(By(cabinet), s => s
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.OpenZS).Set(x => x.NextID, Shots.Cabinet)
                .On(x => x.OnStarted, script, l => l.CupboardSolving1True())));
        var doors = Still(cabinetShot, "Cabinet Doors Shut", "cabinet-doors", 0, 0, 640, 480);
        var cabinetOpen = Still(cabinetShot, "Cabinet Open", "cabinet-open", 0, 0, 640, 480).Active(false);
        var keypad = Prop(cabinetShot, "Keypad", "keypad", 0, 20, 200, 160);
        // One target for both the tile and the note. It spans x -280 to 280, which holds the
        // tile's place (-215 to -85) and the note's (65 to 235).
        var shelfMarks = Spot(After(cabinetShot), "Shelf Marks", "cabinet-marks", 0, -60, 560, 260);
        // Inactive until the cabinet opens, so it can't be picked up through the shut doors. The
        // note works the same way.
        var tile = Prop(cabinetShot, "Tile", "tile", -150, -60, 130, 80).Active(false);
        var note = Prop(cabinetShot, "Note", "note", 150, -60, 170, 120).Active(false);
        var tileBack = Still(cabinetShot, "Tile Back", "tile", -150, -60, 130, 80).Active(false);
        var noteBack = Still(cabinetShot, "Note Back", "note-folded", 150, -60, 170, 120).Active(false);
        // The whole life of the cabinet, in fixed order. Opening trades doors and keypad for the
        // open cabinet with tile and note; the tile goes back, then the note; closing hides what
        // was shown and brings back the doors. The keypad is not shown again. Tile Back takes the
        // Loose Tile, so the tile has to come out of the lock's slot first, and the note waits
        // behind it.
        kit.Steps(Hotspots.Cabinet, "Cabinet", shelfMarks, followOrder: true)
            .Auto(Steps.OpenCabinet, "Open", longStep, "Long", s => s
                .Set(x => x.InteractionState, Swaps([doors, keypad], [cabinetOpen, tile, note]))
                .On(x => x.OnStarted, script, l => l.ChangeAimationOrederCupboard()))
            .Drop(Steps.TileBack, "Tile Back", Items.LooseTile, step, "Step", P + "PUT_TILE", All(Reports(Clues.TileBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(tileBack))
                .On(x => x.OnStarted, script, l => l.SolvingPieceDrag())))
            .Drop(Steps.NoteBack, "Note Back", Items.SymbolNote, step, "Step", P + "PUT_NOTE", All(Reports(Clues.NoteBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(noteBack))
                .On(x => x.OnStarted, script, l => l.CluePaperDrag())))
            .Auto(Steps.CloseCabinet, "Close", longStep, "Long", s => s
                .Set(x => x.InteractionState, Swaps([cabinetOpen, tileBack, noteBack, shelfMarks], [doors])));
        Caption(P + "PUT_TILE", "The tile lay here.");
        Caption(P + "PUT_NOTE", "The note was folded here, next to the tile.");
        var keypadShot = kit.ZoomShot(Shots.Keypad, "Keypad", room, keypad, A("keypad-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();
        var keypadShell = kit.LockIn(keypadShot, Locks.ThreeDigit, "Keypad Shell", P + "KEYPAD_CLUE", "Three digits. The puzzle cube shows them.",
            P + "KEYPAD_HINT", "4 - 7 - 2", 900, 600);
        // One clue is enough here, against the symbol lock's two. No symbol callback is given, as
        // its code is made of digits. The hint's 4 - 7 - 2 has to stay equal to CubeCode, and the
        // cube's code pictures have to show the same digits.
        threeDigitLock = kit.NumberLock(keypadShell, "Keypad", "", Level776Answers.CubeCode, clues: 1, clueID: Clues.ThreeDigitLock,
            P + "KEYPAD_NOT_READ", "Three digits... but which?", P + "KEYPAD_WRONG", "A short buzz. Wrong code.", P + "KEYPAD_CODE", host: keypadShot, y: 40);
        keypadShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingSkipped, threeDigitLock, l => l.AutoSolveSolving()));
        keypadShot.Picture.With<BaseNumberSolving>(b => b.On(x => x.OnCompleted, script, l => l.ThreeDigitNumberSolvingBG2Completed()));

        // The display case: a colour lock on its glass; inside, a letter.
        kit.Steps(Hotspots.DisplayCaseFront, "Display Case Front", caseFront)
            .Tap(Steps.First, "Look", step, "Step", "", All<AnimationType>(By(caseFront), s => s
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.OpenZS).Set(x => x.NextID, Shots.DisplayCase)
                .On(x => x.OnStarted, script, l => l.CupboardSolving2True())));
        var glass = Still(caseShot, "Glass", "case-glass", 0, 40, 620, 420);
        var caseOpen = Still(caseShot, "Case Open", "case-open", 0, 40, 620, 420).Active(false);
        var colourFace = Prop(caseShot, "Colour Lock Face", "colour-lock-face", 0, -220, 240, 110);
        // Lies over the letter's place but is larger, 420 by 260 against 260 by 180, so a drop
        // near the outline still counts.
        var letterMarks = Spot(After(caseShot), "Letter Marks", "case-marks", 0, 60, 420, 260);
        var letter = Prop(caseShot, "Letter", "letter", 0, 60, 260, 180).Active(false);
        var letterBack = Still(caseShot, "Letter Back", "letter-folded", 0, 60, 260, 180).Active(false);
        // Opening hides the glass together with the colour lock's face and reveals the letter.
        // There is no closing step as the cabinet has: after the letter is back, the case stays
        // open.
        kit.Steps(Hotspots.DisplayCase, "Display Case", letterMarks)
            .Auto(Steps.OpenCase, "Open", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([glass, colourFace], [caseOpen, letter])))
            .Drop(Steps.LetterBack, "Letter Back", Items.Letter, step, "Step", P + "PUT_LETTER", All(Reports(Clues.LetterBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(letterBack))));
        Caption(P + "PUT_LETTER", "The letter lay here, folded.");
        // Not Locked, unlike the close-ups of the symbol lock and the keypad. The lock inside
        // still counts one clue, which comes from reading the colour card.
        var colourShot = kit.ZoomShot(Shots.ColourLock, "Colour Lock", room, colourFace, A("colour-lock-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var colourShell = kit.LockIn(colourShot, Locks.ColourLock, "Colour Lock Shell", P + "COLOUR_CLUE", "Four colours. A card somewhere shows them.",
            P + "COLOUR_HINT", "Red, green, blue, yellow.", 900, 600);
        // Built like the symbol lock, with colours for symbols and round pictures. ColourCode, the
        // hint above and codeText hold the same answer and have to be changed together.
        colourLock = kit.NumberLock(colourShell, "Colour Lock", "", Level776Answers.ColourCode, clues: 1, clueID: Clues.ColourLock,
            P + "COLOUR_NOT_READ", "Four colours... but which?", P + "COLOUR_WRONG", "The glass stays locked.", P + "COLOUR_CODE",
            host: colourShot, symbol: (w, _, n) => Symbol(w, "colour-" + ColourNames[n], "circle"), symbolCount: ColourNames.Length,
            codeText: "Red, green, blue, yellow", y: 40);
        colourShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingSkipped, script, l => l.SkipSolvingNumbers()));
        colourShot.Picture.With<BaseNumberSolving>(b => b.On(x => x.OnCompleted, script, l => l.ColorNumberSolvingBG2Completed()));

        // The desk's drawer keeps the colour card.
        var drawer = Spot(deskShot, "Drawer", "drawer", 0, -150, 520, 170);
        var drawerOpen = Still(deskShot, "Drawer Open", "drawer-open", 0, -150, 520, 190).Active(false);
        // Inactive until the drawer is opened, so the card can't be taken through the closed
        // drawer.
        var card = Prop(deskShot, "Colour Card", "colour-card", -90, -150, 180, 110).Active(false);
        // The card goes back beside where it was taken, not on the same spot: it lay at x -180 to
        // 0, while these marks span 25 to 215. The returned card is shown in its sleeve.
        var cardMarks = Spot(After(deskShot), "Card Marks", "card-marks", 120, -150, 190, 120);
        var cardBack = Still(deskShot, "Card Back", "card-sleeved", 120, -150, 180, 110).Active(false);
        // One tap shows the open drawer and the card together. Nothing is hidden, as the open
        // drawer is drawn at the place of the closed one.
        kit.Steps(Hotspots.Drawer, "Drawer", drawer)
            .Tap(Steps.First, "Open", step, "Step", "", All(By(drawer), Reports(Clues.OpenDrawer), s => s.Set(x => x.InteractionState, Shows(drawerOpen, card))));
        // A hotspot apart from the drawer's, so returning the card does not depend on the drawer's
        // own step.
        kit.Steps(Hotspots.CardOutline, "Card Outline", cardMarks)
            .Drop(Steps.CardBack, "Card Back", Items.ColourCard, step, "Step", P + "PUT_CARD", All(Reports(Clues.CardBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(cardBack))));
        Caption(P + "PUT_CARD", "The card was in the drawer, in its sleeve.");

        // The bookcase and the vase
        var cube = Prop(bookShot, "Cube", "cube", 0, 30, 160, 160);
        var cubeMarks = Spot(After(bookShot), "Cube Marks", "cube-marks", 0, 30, 170, 170);
        var cubeBack = Still(bookShot, "Cube Back", "cube", 0, 30, 160, 160).Active(false);
        // The cube comes back as the same item that was taken, so one id serves both ways. The
        // tile and the cube's piece each need a second id, because they are used up in a puzzle in
        // between.
        kit.Steps(Hotspots.CubeOutline, "Cube Outline", cubeMarks)
            .Drop(Steps.CubeBack, "Cube Back", Items.PuzzleCube, step, "Step", P + "PUT_CUBE", All(Reports(Clues.CubeBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(cubeBack))));
        Caption(P + "PUT_CUBE", "The cube stood here on the middle shelf.");
        var piece = Prop(vaseShot, "Cube Piece", "cube-piece", 40, -60, 110, 110);
        var pieceMarks = Spot(After(vaseShot), "Piece Marks", "piece-marks", 40, -60, 120, 120);
        var pieceBack = Still(vaseShot, "Piece Back", "cube-piece", 40, -60, 110, 110).Active(false);
        // Takes the Loose Cube Piece, the one pulled out of the cube, and not the Cube Piece first
        // found here. That item is registered in CubePanel.
        kit.Steps(Hotspots.PieceOutline, "Piece Outline", pieceMarks)
            .Drop(Steps.PieceBack, "Piece Back", Items.LooseCubePiece, step, "Step", P + "PUT_PIECE", All(Reports(Clues.PieceBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(pieceBack))));
        Caption(P + "PUT_PIECE", "The little piece was in the vase.");

        // The tile as found in the cabinet, which fits the slot. The Loose Tile below has the same
        // picture but its own id, so the slot and the cabinet shelf each accept the right one.
        kit.Item(Items.SymbolTile, "Symbol Tile", A("tile-item", 140, 100), P + "ITEM_TILE", "Square tile with a sun").Piece(0, "Tile", tile, room);
        kit.Item(Items.LooseTile, "Loose Tile", A("tile-item", 140, 100), P + "ITEM_LOOSE_TILE", "The sun tile").Piece(0, "Tile In Slot", tileInSlot, room);
        // OpensPanel is one half of a pair: the panel names this item in turn when it is built by
        // ItemPanel. The card, the letter and the cube are tied to their panels the same way.
        kit.Item(Items.SymbolNote, "Symbol Note", A("note-item", 150, 110), P + "ITEM_NOTE", "Note with symbols").Piece(0, "Note", note, room)
            .OpensPanel(Panels.SymbolNote);
        kit.Item(Items.ColourCard, "Colour Card", A("card-item", 150, 100), P + "ITEM_CARD", "Colour card").Piece(0, "Colour Card", card, room)
            .OpensPanel(Panels.ColourCard);
        kit.Item(Items.Letter, "Letter", A("letter-item", 150, 110), P + "ITEM_LETTER", "Letter to the director").Piece(0, "Letter", letter, room)
            .OpensPanel(Panels.Letter);
        kit.Item(Items.PuzzleCube, "Puzzle Cube", A("cube-item", 130, 130), P + "ITEM_CUBE", "Puzzle cube").Piece(0, "Cube", cube, room)
            .OpensPanel(Panels.Cube);
        kit.Item(Items.CubePiece, "Cube Piece", A("piece-item", 110, 110), P + "ITEM_PIECE", "Piece of a puzzle cube").Piece(0, "Cube Piece", piece, room);

        // Clues, room by room in the order of the story
        kit.Clue(Clues.OfficeDoor, "Office Door", room, officeDoor, HintType.ZoomShot).Next(Clues.SymbolLockFace);
        // The clues form a path: Next leads inwards, from the door to the lock's face to the lock,
        // and Back leads out again. A new close-up in between has to be added to both directions.
        kit.Clue(Clues.SymbolLockFace, "Symbol Lock Face", room, lockFace, HintType.ZoomShot).Next(Clues.SymbolLock).Back(Clues.OfficeDoor);
        // Without the tile the hint falls back to the cabinet, where the tile is found. Its Next
        // is the lock, which can be solved once the tile is in.
        kit.Clue(Clues.FitTile, "Fit The Tile", room, socket, HintType.Inventory).Item(Items.SymbolTile).Otherwise(Clues.Cabinet)
            .Next(Clues.SymbolLock).Back(Clues.SymbolLockFace);
        // A lock has no picture to point at, so the target is null and the Solving id says which
        // puzzle is meant. The keypad and the colour lock do the same.
        kit.Clue(Clues.SymbolLock, "Symbol Lock", room, null!, HintType.Solving).Solving(Solving.SymbolLock).Back(Clues.SymbolLockFace);
        kit.Clue(Clues.ShutOfficeDoor, "Shut The Office Door", room, doorEdge, HintType.DirectCollect).Back(Clues.OfficeDoor);
        kit.Clue(Clues.TakeTileBack, "Take The Tile Back", room, tileInSlot, HintType.DirectCollect).CompletesOnTap().Back(Clues.SymbolLockFace);
        kit.Clue(Clues.OfficeDoorway, "Into The Watchman's Room", room, officeDoorway, HintType.BG);
        kit.Clue(Clues.Cabinet, "Cabinet", room, cabinet, HintType.ZoomShot).Next(Clues.Keypad);
        kit.Clue(Clues.Keypad, "Keypad", room, keypad, HintType.ZoomShot).Next(Clues.ThreeDigitLock).Back(Clues.Cabinet);
        kit.Clue(Clues.ThreeDigitLock, "Three-Digit Lock", room, null!, HintType.Solving).Solving(Solving.ThreeDigit).Back(Clues.Keypad);
        kit.Clue(Clues.TakeTile, "Tile", room, tile, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        kit.Clue(Clues.TakeNote, "Note", room, note, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        kit.Clue(Clues.NoteBack, "Note Back", room, shelfMarks, HintType.Inventory).Item(Items.SymbolNote).Otherwise(Clues.Cabinet).Back(Clues.Cabinet);
        // Falls back to the office door, since the loose tile sits in that door's lock and not in
        // the cabinet.
        kit.Clue(Clues.TileBack, "Tile Back", room, shelfMarks, HintType.Inventory).Item(Items.LooseTile).Otherwise(Clues.OfficeDoor).Back(Clues.Cabinet);
        kit.Clue(Clues.DisplayCase, "Display Case", room, caseFront, HintType.ZoomShot).Next(Clues.ColourLockFace);
        kit.Clue(Clues.ColourLockFace, "Colour Lock Face", room, colourFace, HintType.ZoomShot).Next(Clues.ColourLock).Back(Clues.DisplayCase);
        // The colour lock goes by the id FourDigit in Solving, though its dials show colours.
        kit.Clue(Clues.ColourLock, "Colour Lock", room, null!, HintType.Solving).Solving(Solving.FourDigit).Back(Clues.ColourLockFace);
        kit.Clue(Clues.TakeLetter, "Letter", room, letter, HintType.DirectCollect).CompletesOnTap().Back(Clues.DisplayCase);
        kit.Clue(Clues.LetterBack, "Letter Back", room, letterMarks, HintType.Inventory).Item(Items.Letter).Otherwise(Clues.DisplayCase).Back(Clues.DisplayCase);
        kit.Clue(Clues.Desk, "Desk", room, desk, HintType.ZoomShot).Next(Clues.OpenDrawer);
        kit.Clue(Clues.OpenDrawer, "Open The Drawer", room, drawer, HintType.DirectCollect).Back(Clues.Desk);
        kit.Clue(Clues.TakeCard, "Colour Card", room, card, HintType.DirectCollect).CompletesOnTap().Back(Clues.Desk);
        kit.Clue(Clues.CardBack, "Card Back", room, cardMarks, HintType.Inventory).Item(Items.ColourCard).Otherwise(Clues.Desk).Back(Clues.Desk);
        // The panel methods register their own clues, so where they are called sets where those
        // clues fall in the story's order. Move such a call together with the clues around it.
        CardPanel(room);
        LetterPanel(room);
        kit.Clue(Clues.Bookcase, "Bookcase", room, bookcase, HintType.ZoomShot).Next(Clues.TakeCube);
        kit.Clue(Clues.TakeCube, "Cube", room, cube, HintType.DirectCollect).CompletesOnTap().Back(Clues.Bookcase);
        kit.Clue(Clues.CubeBack, "Cube Back", room, cubeMarks, HintType.Inventory).Item(Items.PuzzleCube).Otherwise(Clues.Bookcase).Back(Clues.Bookcase);
        kit.Clue(Clues.Vase, "Vase", room, vase, HintType.ZoomShot).Next(Clues.TakePiece);
        kit.Clue(Clues.TakePiece, "Cube Piece", room, piece, HintType.DirectCollect).CompletesOnTap().Back(Clues.Vase);
        // The loose piece is found in the cube, so the hint falls back to the cube's panel and not
        // to the vase.
        kit.Clue(Clues.PieceBack, "Piece Back", room, pieceMarks, HintType.Inventory).Item(Items.LooseCubePiece).Otherwise(Clues.CubePanel).Back(Clues.Vase);
        // Besides its clues, this registers the Loose Cube Piece item and sets the rubicHint
        // field.
        CubePanel(room);
        NotePanel(room);
        kit.Clue(Clues.StairsDown, "Down To The Cellar", room, stairs, HintType.BG);
    }

    /// <summary>A dial's symbol: a picture filling its window.</summary>
    ObjectWriter Symbol(ObjectWriter window, string art, string shape = "rect") =>
        LevelKit.Picture(window, art, A(art, 110, 110, shape), i => i.Set(v => v.RaycastTarget, false)).Anchored(0, 0).Size(110, 110);
}
