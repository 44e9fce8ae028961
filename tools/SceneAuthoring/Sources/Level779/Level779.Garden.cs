/*
 * Builds the garden room of the level with its puzzles, found items and hint clues. Two chains run
 * through it: the well gives up a map piece to the knife and another to the magnet, while the
 * flagstone hides an iron box whose note holds the code of the sea chest. Solving or skipping the
 * lock leads to the chest's inside, where the lid step reveals a key and a knob. Objects are
 * created before the steps and clues that refer to them, and many are kept in fields shared with
 * the rest of the class.
 */
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_779;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_779.LevelIds_779;
using Groups = KX_Common.KX_Level_779.LevelIds_779.Hotspots;

namespace SceneAuthoring.Sources.Level779;

// The cliff garden: the sea chest and its four-digit lock, the old well with its bucket, the boat
// hook, the flagstone over the iron box, and the way up to the porch.
internal sealed partial class Build779
{
    /// <summary>
    /// The lock's dials and its hint text are both derived from this string, so it may hold digits
    /// only. The keeper's note spells the digits out by hand and must be edited along with it.
    /// </summary>
    public const string ChestCode = "1847";

    /// <summary>
    /// The null! initialisers only quiet the compiler: garden is null until Garden() runs, so code
    /// that reads it has to come later. The same holds for the other fields that method assigns.
    /// </summary>
    Room garden = null!;
    /// <summary>
    /// The two map pieces and the knob are placed and given clues here, but Garden() registers no
    /// inventory item for them, unlike the boat hook and door key, which stay local.
    /// </summary>
    ObjectWriter seaChest = null!, openChest = null!, pieceB = null!, pieceD = null!, leftKnob = null!;
    ZoomShotWriter wellShot = null!, chestShot = null!, chestInside = null!;
    /// <summary>
    /// Garden() assigns ironBoxPanel but not tinPanel, so running it does not make tinPanel usable.
    /// </summary>
    InnerPanelWriter ironBoxPanel = null!, tinPanel = null!;

    void Garden()
    {
        garden = kit.Room("Garden", A("garden", 1920, 1080));
        seaChest = Prop(garden, "Sea Chest", "sea-chest", -330, -250, 320, 220);
        // The open chest is 30 taller and its centre 15 higher, so with centred rectangles the
        // lower edge stays put: -250 - 110 and -235 - 125 both give -360. Keep that when resizing,
        // or the chest jumps as it opens.
        openChest = Prop(garden, "Open Sea Chest", "sea-chest-open", -330, -235, 320, 250).Active(false);
        var well = Prop(garden, "Well", "well", 300, -110, 280, 330);
        var hook = Prop(garden, "Boat Hook", "boat-hook", 640, -200, 110, 280, "diamond");
        var ironBox = Prop(garden, "Iron Box", "iron-box", -20, -420, 200, 120).Active(false);
        // Shares the iron box's centre and is wider, 280 against 200, so it covers the spot until
        // the Lift step swaps them.
        var flagstone = Spot(garden, "Flagstone", "flagstone", -20, -420, 280, 120, Controller("flagstone", ("Lift", step)));
        Arrow(garden, "To The Porch", 560, 380, 90, Rooms.Porch);

        // The well: the boat hook brings the bucket up, the knife cuts its knot, the magnet fishes out what sank.
        wellShot = kit.ZoomShot(Shots.Well, "Well", garden, well, A("well-closeup", 900, 600)).With(z => z.Set(x => x.IsHaveClue, true));
        var bucketUp = Still(wellShot, "Bucket Knotted", "bucket-knotted", 0, 60, 220, 200).Active(false);
        var bucketOpen = Still(wellShot, "Bucket Open", "bucket-open", 0, 60, 220, 200).Active(false);
        var line = Still(wellShot, "Magnet Line", "magnet-line", 250, 40, 120, 300).Active(false);
        // A single target for all three well steps. The names Hook, Cut and Fish must match those
        // given to K and to the steps below.
        var shaft = Spot(wellShot, "Well Shaft", "well-shaft", 0, -60, 460, 380, Controller("well-shaft", ("Hook", step), ("Cut", step), ("Fish", step)), "circle");
        pieceB = Prop(wellShot, "Map Piece B", "map-piece", -150, 60, 130, 100).Active(false);
        pieceD = Prop(wellShot, "Map Piece D", "map-piece", 250, -150, 130, 100).Active(false);
        // The order is fixed, and only the first step starts open. Each drop changes what the next
        // one works on: the hook shows the knotted bucket, the knife swaps it for the open bucket
        // and piece B, and the magnet shows its line and piece D. The first two set CanDoNextAnim
        // because another step follows on the same shaft; the last does not.
        kit.Steps(Groups.WellShaft, "Well Shaft", shaft, followOrder: true)
            .Drop(0, "Hook the bucket", Items.BoatHook, K("well-shaft", "Hook"), "Hook", "KX_L779_WELL_DEEP", s => s
                .Set(x => x.HintUniqueID, Clues.WellHook).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .Set(x => x.InteractionState, Shows(bucketUp)))
            .Drop(1, "Cut the knot", Items.Knife, K("well-shaft", "Cut"), "Cut", "KX_L779_WELL_KNOT", s => s
                .Set(x => x.HintUniqueID, Clues.WellKnot).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .Set(x => x.InteractionState, Swaps([bucketUp], [bucketOpen, pieceB])), open: false)
            .Drop(2, "Fish with the magnet", Items.Magnet, K("well-shaft", "Fish"), "Fish", "KX_L779_WELL_GLINT", s => s
                .Set(x => x.HintUniqueID, Clues.WellMagnet).Set(x => x.InteractionState, Shows(line, pieceD)), open: false);
        Caption("KX_L779_WELL_DEEP", "The bucket hangs far down the well, out of reach.");
        Caption("KX_L779_WELL_KNOT", "The bucket's lid is tied shut with a wet knot.");
        Caption("KX_L779_WELL_GLINT", "Something small glints at the bottom of the well.");

        // The sea chest: a four-digit lock; once open, the chest holds the front-door key and a brass knob.
        chestShot = kit.ZoomShot(Shots.SeaChest, "Sea Chest", garden, seaChest, A("sea-chest-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, hints, h => h.shot1boolen()).On(x => x.OnZoomShotOpened, script, s => s.starttask()));
        var chestShell = kit.LockIn(chestShot, Locks.ChestLock, "Chest Lock", "KX_L779_LOCK_CLUE", "The keeper buried a note with the code.",
            "KX_L779_LOCK_HINT", "The code is " + string.Join(" ", ChestCode.ToCharArray()), 860, 560);
        // Subtracting '0' turns each character into its digit, so "1847" becomes 1, 8, 4, 7, one
        // value per dial. A longer code adds dials, and the step of 160 would then have to shrink
        // to fit the close-up.
        chestLock = kit.NumberLock(chestShell, "Chest Lock", Flags.LockSolved, ChestCode.Select(c => c - '0').ToArray(), 1, Clues.ChestLock,
            "KX_L779_LOCK_NO_CLUE", "Four numbers... I need the code first.", "KX_L779_LOCK_WRONG", "The lock doesn't budge.", "KX_L779_LOCK_CODE",
            step: 160f);   // four dials and the lock button fit inside the 900-wide close-up
        // Must come after chestLock is assigned, because a skip is passed to that lock's SOLVE,
        // while a normal solution goes to the script.
        chestShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, s => s.BG1basenumberSolvingCompleted())
            .On(x => x.OnSolvingSkipped, chestLock, l => l.SOLVE()));

        // Tied to openChest, which stays inactive until the lid step below is done, so the first
        // opening of this shot cannot come from a tap on that picture.
        chestInside = kit.ZoomShot(Shots.ChestInside, "Open Chest", garden, openChest, A("chest-inside", 900, 600));
        var lid = Spot(chestInside, "Chest Lid", "chest-lid", 0, 170, 700, 200, Controller("chest-lid", ("Open", longStep)));
        var doorKey = Prop(chestInside, "Front Door Key", "door-key", -150, -80, 160, 110, "diamond").Active(false);
        leftKnob = Prop(chestInside, "Left Knob", "knob", 150, -80, 110, 110, "circle").Active(false);
        // Runs without a tap or item and changes two places at once: the garden swaps the closed
        // chest for the open one, and the close-up gets its key and knob. Both finds start
        // inactive, so they cannot be taken before the lid opens.
        kit.Steps(Groups.ChestLid, "Chest Lid", lid)
            .Auto(0, "Lid opens", K("chest-lid", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([seaChest], [openChest, doorKey, leftKnob])));

        // The flagstone the map points at, and the iron box under it with the keeper's note.
        kit.Steps(Groups.Flagstone, "Flagstone", flagstone)
            .Tap(0, "Lift the flagstone", K("flagstone", "Lift"), "Lift", "", s => s.Set(x => x.TriggerButton, flagstone.Get<Button>())
                .Set(x => x.HintUniqueID, Clues.Flagstone).Set(x => x.InteractionState, Swaps([flagstone], [ironBox])));
        ironBoxPanel = kit.InnerPanel(Panels.IronBox, "Iron Box", ironBox, A("iron-box-panel", 600, 600), Clues.IronBox, 600, 600);
        var noteFolded = LevelKit.Hotspot(ironBoxPanel, "Folded Note", 0, 0, 360, 260, A("note-folded", 360, 260), Controller("note", ("Unfold", step)));
        var noteOpen = Still(ironBoxPanel, "Keeper's Note", "keepers-note", 0, 0, 520, 420).Active(false);
        kit.Words(noteOpen, "Text", "KX_L779_NOTE", "Chest: the year my light was first lit.\n1 8 4 7", 0, 0, 440, 300, 40);
        // Unfolding swaps the two note pictures and tells the script that the code has been seen,
        // so the call belongs to this step and not to opening the panel.
        kit.Steps(Groups.Note, "Keeper's Note", noteFolded)
            .Tap(0, "Unfold", K("note", "Unfold"), "Unfold", "", s => s.Set(x => x.TriggerButton, noteFolded.Get<Button>())
                .Set(x => x.HintUniqueID, Clues.IronBoxNote).Set(x => x.InteractionState, Swaps([noteFolded], [noteOpen]))
                .On(x => x.OnCompleted, script, l => l.BG1SolvingClueviewd()));

        // Things found in the garden
        kit.Item(Items.BoatHook, "Boat Hook", A("boat-hook-item", 150, 150, "diamond"), "KX_L779_ITEM_HOOK", "Boat hook")
            .Piece(0, "Boat Hook", hook, garden);
        kit.Item(Items.DoorKey, "Front Door Key", A("door-key-item", 150, 150, "diamond"), "KX_L779_ITEM_DOOR_KEY", "Front door key")
            .Piece(0, "Front Door Key", doorKey, chestInside);

        // Clues of the garden, in the order the hint follows them.
        kit.Clue(Clues.SeaChest, "Sea Chest", garden, seaChest, HintType.ZoomShot).Next(Clues.ChestLock);
        // There is no scene object to point at, hence the null target; the lock ID given to
        // Solving identifies it. Solving completes the SeaChest and ToGarden clues too, and Next
        // goes straight to the key, whose Back leads to the open chest.
        kit.Clue(Clues.ChestLock, "Chest Lock", garden, null!, HintType.Solving).Solving(Locks.ChestLock).CompletesOnTap()
            .Completes(Clues.SeaChest, Clues.ToGarden).Next(Clues.ChestDoorKey).Back(Clues.SeaChest);
        kit.Clue(Clues.ChestInside, "Open Chest", garden, openChest, HintType.ZoomShot).Next(Clues.ChestDoorKey);
        kit.Clue(Clues.ChestDoorKey, "Front Door Key", garden, doorKey, HintType.DirectCollect).CompletesOnTap().Next(Clues.ChestKnob).Back(Clues.ChestInside);
        // The knob is the last find in the chest, so it also completes ChestInside.
        kit.Clue(Clues.ChestKnob, "Left Knob", garden, leftKnob, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ChestInside).Back(Clues.ChestInside);
        kit.Clue(Clues.Well, "Well", garden, well, HintType.ZoomShot).Next(Clues.WellHook);
        kit.Clue(Clues.WellHook, "Hook The Bucket", garden, shaft, HintType.Inventory).Item(Items.BoatHook).Otherwise(Clues.BoatHook).CompletesOnTap()
            .Next(Clues.WellKnot).Back(Clues.Well);
        kit.Clue(Clues.WellKnot, "Cut The Knot", garden, shaft, HintType.Inventory).Item(Items.Knife).Otherwise(Clues.Bench).CompletesOnTap()
            .Next(Clues.WellPiece).Back(Clues.Well);
        // Stands between the knot and the magnet, so the hint has the player take the piece from
        // the bucket before fishing.
        kit.Clue(Clues.WellPiece, "Map Piece In The Bucket", garden, pieceB, HintType.DirectCollect).CompletesOnTap().Next(Clues.WellMagnet).Back(Clues.Well);
        // Without the magnet the hint turns to TinOpen, just as the hook and knife clues each name
        // their own fallback.
        kit.Clue(Clues.WellMagnet, "Fish With The Magnet", garden, shaft, HintType.Inventory).Item(Items.Magnet).Otherwise(Clues.TinOpen).CompletesOnTap()
            .Next(Clues.WellLastPiece).Back(Clues.Well);
        // Ends the well chain, so the Well clue is completed here and not by an earlier find.
        kit.Clue(Clues.WellLastPiece, "Map Piece On The Magnet", garden, pieceD, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Well).Back(Clues.Well);
        kit.Clue(Clues.BoatHook, "Boat Hook", garden, hook, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Flagstone, "Flagstone", garden, flagstone, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.IronBox, "Iron Box", garden, ironBox, HintType.ZoomShot).Next(Clues.IronBoxNote);
        // Reading the note is all the iron box is for, so this tap completes the box's clue as
        // well.
        kit.Clue(Clues.IronBoxNote, "Keeper's Note", garden, noteFolded, HintType.DirectCollect).CompletesOnTap().Completes(Clues.IronBox).Back(Clues.IronBox);
    }
}
