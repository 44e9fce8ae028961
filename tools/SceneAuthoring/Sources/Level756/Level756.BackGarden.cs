/*
 * Builds the back garden of the level: the room's props, the close-ups opened from them, two
 * readable panels, and the items, steps and hint clues that tie them together. BackGarden places
 * the props and passes them to one method per place, and each of those declares its close-up, its
 * interaction steps, its captions and its part of the hint graph. Steps show and hide objects and
 * call the level script when they complete, while clues link to a next clue, a way back and a
 * fallback for a missing item. The class serves two levels, and Is756 and twin select what differs
 * between them. Objects that the level script needs are kept in fields or filed in named, so they
 * can be read only after the method that makes them has run.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using KX_Common.Level516;
using SceneAuthoring.Kit;
using static KX_Common.Level516.Level516Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level756;

// The back garden (background 1): Gran's potting bench with her garden diary and the old chest
// with its wheels, the shed, the mower, the greenhouse and the old oak with the bird house.
internal sealed partial class Build516
{
    /// <summary>The chest's three wheels: the numbers Gran's diary gives, left to right.</summary>
    public static readonly int[] ChestCode = { 3, 8, 5 };
    /// <summary>
    /// Distance between neighbouring digits on a wheel, in UI units. It sets the digits' places,
    /// the strip's width, the snap positions and the winning position together, so changing it here
    /// keeps them in step. Digit 3 rests at -3 * 55 = -165.
    /// </summary>
    public const float WheelSpacing = 55f;

    /// <summary>
    /// PotBench assigns the chest objects, LogBookPanel the diary ones. The null! initialisers
    /// merely quiet the compiler: anything that reads these fields before BackGarden has run gets
    /// null.
    /// </summary>
    ObjectWriter chestBoard = null!, chestTutorial = null!, bookSpread = null!, cluerestriction = null!, solvingClick = null!, imgBook = null!;
    ObjectWriter bookCover = null!, lockButton = null!, hand = null!;

    /// <summary>
    /// Props that more than one place needs are made here and passed on, as with the bird house,
    /// which Oak reveals and BirdHouse uses as the trigger of its close-up.
    /// </summary>
    void BackGarden()
    {
        var room = garden;
        var toFront = Passage(room, "Path To The Front", "arrow-left", -690, -400, 150, 110, Rooms.FrontYard);
        // Unlike the path to the front, which names its target room, the gate calls the level
        // script's thirdBg on a tap and leaves the move to the orchard to the script.
        var toOrchard = Prop(room, "Orchard Gate", "orchard-gate", 650, -150, 200, 330, button: b => b.On(x => x.OnClick, script, l => l.thirdBg()));
        var bench = Prop(room, "Potting Bench", "potting-bench", -330, -250, 380, 200);
        var shed = Prop(room, "Shed", "shed", -20, 60, 380, 460);
        var mower = Prop(room, "Mower", "mower", 250, -330, 240, 170);
        var greenhouse = Prop(room, "Greenhouse", "greenhouse", -600, 100, 280, 320);
        var oak = Prop(room, "Old Oak", "oak-trunk", 430, 60, 200, 420);
        // Hidden until the ladder is leant on the oak. Since this prop is also the trigger of the
        // bird house close-up, keeping it inactive keeps the player from opening that close-up
        // early.
        var birdHouse = Prop(room, "Bird House", "bird-house", 430, 300, 130, 130).Active(false);
        // The room's own picture of the ladder. It starts hidden, and Oak's step shows it together
        // with the ladder in the close-up so the two views agree.
        var ladderLeaning = Still(room, "Ladder At The Oak", "ladder-leaning", 430, 120, 120, 320).Active(false);
        Sparkle(room, "Bench", -250, -170);
        Sparkle(room, "Mower", 320, -270);

        kit.Clue(Clues.PathToFront, "Path To The Front", room, toFront, HintType.BG);
        PotBench(room, bench);
        LogBookPanel(room);
        Shed(room, shed);
        Mower(room, mower);
        Greenhouse(room, greenhouse);
        Oak(room, oak, birdHouse, ladderLeaning);
        BirdHouse(room, birdHouse);
        SlipPanel();
        kit.Clue(Clues.OrchardGate, "Orchard Gate", room, toOrchard, HintType.BG);
    }

    // ---- the potting bench: the diary drying in the sun, and the chest ----

    void PotBench(Room room, ObjectWriter trigger)
    {
        // The tutorial call is hooked to the opening of this close-up for 756 alone. The same call
        // is hooked to the opening of the lock further down, under the same condition.
        var shot = kit.ZoomShot(Shots.PotBench, "Potting Bench", room, trigger, A("bench-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.If(Is756, f => f.On(x => x.OnZoomShotOpened, script756, l => l.TutorialSolvingCanvasOn())));
        var can = Still(shot, "Watering Can", "watering-can", -330, 40, 220, 200);
        var book = Prop(shot, "Soggy Diary", "soggy-diary", -300, 20, 130, 100);
        var sill = Spot(shot, "Sunny Sill", "sunny-sill", -300, 220, 300, 90);
        // A separate drop target on the sill. The step belongs to the sill itself, while the hint
        // for this step points at the drop spot.
        var sillDrop = DropSpot(sill, "Sunny Sill");
        var drying = Still(shot, "Diary Drying", "diary-drying", -300, 230, 150, 80).Active(false);

        // The chest: a brass plate, its three wheels and, once open, the shed key.
        var chest = Mechanism(shot, "Chest", "chest", 170, -20, 460, 300);
        // The open chest is the parent of the shed key, so the key can't be seen or tapped until
        // the lid step activates this object.
        var chestOpen = Still(shot, "Chest Open", "chest-open", 170, -20, 460, 300).Active(false);
        var shedKey = Prop(chestOpen, "Shed Key", "shed-key", 0, -40, 140, 90);
        var plate = Prop(shot, "Chest Plate", "chest-plate", 170, 170, 300, 80);
        Written(plate, "Text", P + "CHEST_PLATE", "Three wheels. Then press the lock.", 0, 0, 290, 72, 24);
        // Covers the wheels once they are jammed. It starts hidden, and no step here shows it: the
        // level script reaches it through its entry in named. The hairpin step takes it away
        // again.
        var jammed = Prop(shot, "Jammed Lock", "jammed", 90, -10, 520, 140).Active(false);
        var keyhole = Spot(shot, "Chest Keyhole", "keyhole", 380, -120, 90, 90, "circle");
        var keyholeDrop = DropSpot(keyhole, "Chest Keyhole");
        jammed.With<Button>(b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "JAMMED")));
        Caption(P + "JAMMED", "Jammed! A hairpin could pick this lock.");
        // The lock's captions after a first and a second wrong try (757 keeps its own key names for them).
        Caption(twin.WrongTry1, "Not those numbers. Careful: three wrong tries jam the wheels.");
        Caption(twin.WrongTry2, "Wrong again! One more wrong try and the wheels jam.");
        // Filed under the name of the script's member. Using nameof makes a rename of that member
        // carry over to this key instead of silently breaking the link.
        named[nameof(LevelManager516.PinZoomOff)] = jammed;

        // The hint text is joined from ChestCode, giving "3 - 8 - 5". The wheels' answers and the
        // diary page read the same array, so a new code needs changing in one place.
        chestLock = kit.LockIn(shot, Locks.Combination, "Chest Lock", P + "CHEST_CLUE", "Gran writes everything down in her garden diary.",
            P + "CHEST_HINT", string.Join(" - ", ChestCode), 900, 600);
        solvingClick = chestLock.CloseUp;
        chestBoard = chestLock.Board;
        var lockHolder = chestBoard.Child("Combination Lock");
        // Taken before the component is added further down, because the two sides need each other:
        // Wheel hooks each strip's sound to this reference, and the lock in turn needs the
        // finished wheels. Moving this line below the loop would leave Wheel with a null
        // reference.
        wheels = lockHolder.Get<KX_Common.KX_Level_756.ScrollingLock>();
        var lockObject = chestBoard.Child("Wheels").Anchored(90, -10).Size(480, 130);
        var wheelScripts = new List<IRef<CombinationWheel>>();
        var contents = new List<IRef<RectTransform>>();
        // Wheels stand 160 apart around the centre: i = 0, 1, 2 gives x = -160, 0, 160. Scripts
        // and strips are added in the same pass, so index i means the same wheel in both lists and
        // in ChestCode. A code of another length would no longer be centred by this formula.
        for (int i = 0; i < ChestCode.Length; i++)
        {
            var (wheel, content) = Wheel(lockObject, i, -160 + 160 * i, 0, ChestCode[i]);
            wheelScripts.Add(wheel);
            contents.Add(content);
        }
        // The open and closed lock share one position and size, so exchanging them looks like the
        // lock springing open.
        var lockBtnOpen = Still(chestBoard, "Lock Open", "lock-open", 395, -10, 90, 110).Active(false);
        lockButton = Prop(chestBoard, "Lock", "lock-closed", 395, -10, 90, 110);
        // The audio source goes on first because the AudioManager refers to it, and the lock added
        // next refers to the AudioManager.
        lockHolder.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, lockHolder.Get<AudioSource>())
                .Set(x => x.AudioClips, [CommonSounds.Tap, CommonSounds.Tap, CommonSounds.Wrong, CommonSounds.Open]));
        // Completes the component that wheels already refers to. The two arrays must stay
        // parallel, with the leftmost wheel first, in the order of ChestCode.
        lockHolder.Add<KX_Common.KX_Level_756.ScrollingLock>(l => l
            .Set(x => x.infilateScroll, wheelScripts.ToArray()).Set(x => x.contentTransform, contents.ToArray())
            .Set(x => x.solvingManager, chestLock.Manager).Set(x => x.baseLevelManager, kit.Hub)
            .Set(x => x.lockBtn, lockButton).Set(x => x.lockBtnOpen, lockBtnOpen).Set(x => x.audio2, lockHolder.Get<AudioManager>()));
        // Turning the wheels does not submit an answer here. The check runs from this button's
        // unlockEvent, which is why the plate tells the player to press the lock.
        lockButton.Add<KX_Common.KX_Level_756.EVHndler>(e => e.Set(x => x.baseLevelManager, kit.Hub).On(x => x.unlockEvent, wheels, l => l.WinCheakPuzz()));
        // Skip and reset go to the wheels, because they have to move the digits, while completion
        // goes to the level script, which carries the story on.
        chestLock.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingSkipped, wheels, l => l.skip())
            .On(x => x.OnSolvingReset, wheels, l => l.ResetPuzz())
            .On(x => x.OnSolvingCompleted, script, l => l.ScrollSolvingCompleted())
            .If(Is756, f => f.On(x => x.OnSolvingOpened, script756, l => l.TutorialSolvingCanvasOn())));
        // Until the diary is read, the wheels are stiff with moss and say what is missing.
        cluerestriction = Prop(shot, "Mossy Wheels", "mossy-wheels", 90, -10, 520, 140,
            button: b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "MOSSY")));
        Caption(P + "MOSSY", "Three stiff wheels. I need Gran's numbers first.");
        chestTutorial = shot.Picture.Child("Lock Tutorial").Stretch().Active(false);

        // Level 757's script counts the diary as found from the start and leaves it to the scene: the sill hands it over.
        var dried = Is756 ? null : sill.Child("Diary Hand-over").Add<HandOver>(h => h.Set(x => x.levelManager, kit.Hub).Set(x => x.item, Items.LogBook)).Get<HandOver>();
        // Dropping the soggy diary shows it drying and then informs the level: the script hides
        // the log book, a flag is saved and the hand is told. Outside 756 the hand-over finally
        // gives the garden diary, using the component made just above.
        kit.Steps(Hotspots.SunnySill, "Sunny Sill", sill)
            .Drop(Steps.First, "Dry", Items.SoggyLogBook, longStep, "Long", P + "SILL", All(Reports(Clues.SunnySill), s => s
                .Set(x => x.InteractionState, Shows(drying))
                .On(x => x.OnCompleted, script, l => l.LogBookHide())
                .On(x => x.OnCompleted, script, l => l.save(Flags.HandShow))
                .On(x => x.OnCompleted, handRef, h => h.inven())
                .If(!Is756, f => f.On(x => x.OnCompleted, dried!, h => h.Give()))));
        Caption(P + "SILL", "A warm, sunny sill.");
        // Two steps in a row. The hairpin clears the keyhole and the jammed cover, and the lid
        // then opens without further input from the player. In Swaps the first list is hidden and
        // the second shown, so the lid step removes the shut chest and its plate and reveals the
        // open chest with the key inside.
        kit.Steps(Hotspots.Chest, "Chest", chest)
            .Drop(Steps.ChestHairpin, "Pick The Lock", Items.Hairpin, longStep, "Long", P + "CHEST_SHUT", All(Reports(Clues.HairpinInLock), s => s
                .Set(x => x.InteractionState, Swaps([keyhole, jammed], []))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)))
            .Auto(Steps.ChestLid, "Lid", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([chest, keyhole, jammed, plate], [chestOpen])));
        Caption(P + "CHEST_SHUT", "Locked tight.");

        kit.Item(Items.SoggyLogBook, "Soggy Diary", A("soggy-diary-item", 150, 110), P + "ITEM_SOGGY_DIARY", "Gran's soggy diary")
            .Piece(0, "Soggy Diary", book, shot);
        // The diary is never picked up from a prop in the scene. Its piece is made by Handed, and
        // the item opens the log book panel instead of being used on something.
        kit.Item(Items.LogBook, "Garden Diary", A("diary-item", 150, 110), P + "ITEM_DIARY", "Gran's garden diary")
            .Piece(0, "Garden Diary", Handed(shot, "Garden Diary", "diary-item", 150, 110), shot).OpensPanel(Panels.LogBook);
        kit.Item(Items.ShedKey, "Shed Key", A("shed-key-item", 150, 110), P + "ITEM_SHED_KEY", "Shed key").Piece(0, "Shed Key", shedKey, shot);
        kit.Item(Items.GransSlip, "Gran's Slip", A("slip-item", 150, 110), P + "ITEM_SLIP", "A slip of paper from the diary")
            .Piece(0, "Gran's Slip", Handed(shot, "Gran's Slip", "slip-item", 150, 110), shot).OpensPanel(Panels.GransSlip);

        // Start of the bench's hint chain: soggy diary, sunny sill, then the garden diary with its
        // cover, chest page and key note, back to the plate, the lock, the jam, the hairpin and
        // the shed key. Next leads forward and Back returns to the close-up, so a new puzzle step
        // must be linked in at both neighbours.
        kit.Clue(Clues.PotBench, "Potting Bench", room, trigger, HintType.ZoomShot).Next(Clues.SoggyLogBook);
        kit.Clue(Clues.SoggyLogBook, "Soggy Diary", room, book, HintType.DirectCollect).CompletesOnTap().Next(Clues.SunnySill).Back(Clues.PotBench);
        // Otherwise names where the hint goes when the needed item is missing. Without the soggy
        // diary, the hint leads to picking it up rather than to an empty sill.
        kit.Clue(Clues.SunnySill, "Sunny Sill", room, sillDrop, HintType.Inventory).Item(Items.SoggyLogBook).Otherwise(Clues.SoggyLogBook)
            .Next(Clues.LogBook).Back(Clues.PotBench);
        kit.Clue(Clues.ChestPlate, "Chest Plate", room, plate, HintType.DirectCollect).CompletesOnTap().Next(Clues.ChestLock).Back(Clues.PotBench);
        kit.Clue(Clues.ChestLock, "Chest Lock", room, lockButton, HintType.Solving).Solving(Locks.Combination).Next(Clues.JammedLock).Back(Clues.PotBench);
        kit.Clue(Clues.JammedLock, "Jammed Lock", room, jammed, HintType.DirectCollect).CompletesOnTap().Next(Clues.HairpinInLock).Back(Clues.PotBench);
        // Without the hairpin, the hint leads to the front of the car, in line with Gran's slip,
        // which says there is one in the glovebox.
        kit.Clue(Clues.HairpinInLock, "Pick The Lock", room, keyholeDrop, HintType.Inventory).Item(Items.Hairpin).Otherwise(Clues.CarFront)
            .Next(Clues.ShedKey).Back(Clues.PotBench);
        // The last clue of the chain also completes the bench's own clue and closes the close-up,
        // as nothing remains to be done there.
        kit.Clue(Clues.ShedKey, "Shed Key", room, shedKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.PotBench).ThenClose().Back(Clues.PotBench);
    }

    // One wheel: digits 0 to 9 in a window; the content's x rests on -digit * spacing.
    (IRef<CombinationWheel> Wheel, IRef<RectTransform> Content) Wheel(ObjectWriter parent, int index, float x, float y, int answer)
    {
        // The window is 150 wide and the digits are 55 apart, so the mask lets the middle digit
        // and parts of its neighbours show and clips the rest of the strip.
        var window = Prop(parent, "Wheel " + index, "wheel-window", x, y, 150, 120).Add<RectMask2D>();
        // With the pivot on its left edge, the strip's x is the offset of digit 0 from the
        // window's centre. Digit 8 sits 8 * 55 = 440 along the strip, so moving the strip to -440
        // brings it to the centre.
        var content = window.Child("Digits").Anchors(0.5f, 0.5f).Pivot(0f, 0.5f).Anchored(0, 0).Size(WheelSpacing * 10, 120);
        for (int d = 0; d < 10; d++)
            // Measured from the content's left edge, which rests on the window's centre at 0.
            LevelKit.Label(content, "Digit " + d, d.ToString(System.Globalization.CultureInfo.InvariantCulture), 52)
                .Anchors(0f, 0.5f).Anchored(d * WheelSpacing, 0).Size(WheelSpacing, 110)
                // A digit takes the finger: the swipe goes on to its wheel.
                .With<Text>(t => t.Set(v => v.Color, Ink).Set(v => v.RaycastTarget, true));
        // Sideways scrolling only, with no stop at the ends of the strip. The tiny deceleration
        // rate kills the coasting almost at once after a swipe, which leaves the final resting
        // place to the snapping script. Movement of the strip also triggers the lock's sound
        // through wheels.
        window.Add<ScrollRect>(r => r.Set(v => v.Content, content.Get<RectTransform>()).Set(v => v.Viewport, window.Get<RectTransform>())
            .Set(v => v.Horizontal, true).Set(v => v.Vertical, false).Set(v => v.Movement, ScrollRect.MovementType.Unrestricted)
            .Set(v => v.DecelerationRate, 0.000001f).On(v => v.OnValueChanged, wheels, l => l.sound()));
        // Snap positions run 0, -55, -110 down to -495, with the index equal to the digit. The
        // winning position uses the same formula, so for an answer from 0 to 9 it matches one of
        // them exactly: 5 gives -275. An answer outside that range could never be reached by
        // snapping.
        window.Add<KX_Common.KX_Level_756.InfinaiteScrollScript>(w => w
            .Set(v => v.scrollRect, window.Get<ScrollRect>()).Set(v => v.contentPanel, content.Get<RectTransform>())
            .Set(v => v.snapSpeed, 20f).Set(v => v.snapThreshold, 60f)
            .Set(v => v.snapPositions, Enumerable.Range(0, 10).Select(d => -d * WheelSpacing).ToArray())
            .Set(v => v.correctPos, -answer * WheelSpacing).Set(v => v.baseLevel, kit.Hub));
        return (window.Get<KX_Common.KX_Level_756.InfinaiteScrollScript>(), content.Get<RectTransform>());
    }

    // ---- the garden diary: its cover, the page with the chest's numbers and where the key is ----

    void LogBookPanel(Room room)
    {
        // There is no trigger object in the room, hence the null!: the panel is opened from the
        // inventory item. The script's setBook is called whenever the panel opens, so it must cope
        // with being called repeatedly.
        var panel = kit.InnerPanel(Panels.LogBook, "Garden Diary", null!, A("diary-panel", 700, 700), Clues.LogBook).OpenedByItem(Items.LogBook)
            .With(p => p.On(x => x.OnInnerPanelOpened, script, l => l.setBook()));
        // Parent of both pages. While it is hidden neither page can be tapped, so the cover has to
        // be opened first.
        bookSpread = Still(panel, "Diary Pages", "diary-pages", 0, 20, 620, 440).Active(false);
        var page = Prop(bookSpread, "Chest Page", "diary-page-left", -150, 0, 290, 420);
        // The numbers come from ChestCode, so what the diary says always opens the chest.
        // Translations stored under this key would have to be kept in line separately.
        Written(page, "Text", P + "DIARY_CHEST", $"The old chest: {ChestCode[0]} - {ChestCode[1]} - {ChestCode[2]}. Don't tell the squirrels.", 0, 40, 260, 300, 24);
        var keyNote = Prop(bookSpread, "Key Note", "diary-page-right", 150, 0, 290, 420);
        Written(keyNote, "Text", P + "DIARY_KEY",
            "Spare key: up in the bird house on the old oak. The ladder lives in the greenhouse, and the greenhouse key with the bees.",
            0, 40, 260, 320, 22);
        // Hidden on its own account as well as through its parents, so showing the spread is not
        // enough. The cover step therefore lists it beside the spread.
        imgBook = Still(page, "Page Glow", "page-glow", 0, 0, 290, 420).Active(false);
        bookCover = Spot(panel, "Diary Cover", "diary-cover", 0, 20, 420, 480);
        // The two pages report to different script methods: this one holds the chest's numbers,
        // the other the place of the spare key.
        page.With<Button>(b => b.On(x => x.OnClick, script, l => l.BookClicking()));
        keyNote.With<Button>(b => b.On(x => x.OnClick, script, l => l.BookClickingClueView()));
        // Tapping the cover swaps it for the open spread and the glow, and reports the cover's
        // clue as done so the hint moves on to the chest page.
        kit.Steps(Hotspots.LogBook, "Garden Diary", bookCover)
            .Tap(Steps.First, "Open", step, "Step", "", All(By(bookCover), Reports(Clues.BookCover), s => s
                .Set(x => x.InteractionState, Swaps([bookCover], [bookSpread, imgBook]))));

        // This stretch joins the bench's chain at both ends: the sunny sill leads into it and the
        // key note leads on to the chest plate. If the diary is not in hand, the hint falls back
        // to the bench.
        kit.Clue(Clues.LogBook, "Garden Diary", room, null!, HintType.InnerPanel).Item(Items.LogBook).Otherwise(Clues.PotBench).Next(Clues.BookCover);
        kit.Clue(Clues.BookCover, "Diary Cover", room, bookCover, HintType.DirectCollect).Next(Clues.BookPage).Back(Clues.LogBook);
        kit.Clue(Clues.BookPage, "Chest Page", room, page, HintType.DirectCollect).Next(Clues.BookKeyNote).Back(Clues.LogBook);
        kit.Clue(Clues.BookKeyNote, "Key Note", room, keyNote, HintType.DirectCollect).Next(Clues.ChestPlate).Back(Clues.LogBook);
    }

    /// <summary>
    /// A panel for reading only, opened from the slip in the inventory. It has no steps or clues of
    /// its own. Its text tells the player where a hairpin is, which is what the jammed chest needs.
    /// </summary>
    void SlipPanel()
    {
        var panel = kit.InnerPanel(Panels.GransSlip, "Gran's Slip", null!, A("slip-panel", 700, 700)).OpenedByItem(Items.GransSlip);
        Written(panel, "Text", P + "SLIP_TEXT", "Chest jammed again? One of my hairpins picks it. There's always one in the glovebox of your car. Gran x",
            0, 20, 560, 420, 32);
    }

    // ---- the shed: unlocked with the shed key, its door pulled open, the mower's blade inside ----

    void Shed(Room room, ObjectWriter trigger)
    {
        // The shed opens in three stages: the key removes the padlock, the latch lifts by itself,
        // and the player swings the door to reach the blade.
        var shot = kit.ZoomShot(Shots.Shed, "Shed", room, trigger, A("shed-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var blade = Prop(shot, "Mower Blade", "mower-blade", 60, -60, 240, 110);
        // A still picture stands in for the door until the latch is lifted. The swinging door
        // below stays inactive before that, so it can't be dragged open while the shed is locked.
        var doorShut = Still(shot, "Shed Door Shut", "shed-door", -230, 0, 460, 560);
        var door = Prop(shot, "Shed Door", "shed-door", -230, 0, 460, 560).Active(false);
        // Puts the pivot on the door's left edge, so it turns about its hinge side instead of
        // spinning round its middle.
        door.Pivot(0f, 0.5f).Anchored(-230, 0);
        // The door turns between 0 and 120 degrees, and the snap angle equals the upper limit, so
        // a snapped door rests fully open. It has no step to report its clue, which is why the
        // completed event tells the hints itself after calling the script. The blade's button is
        // passed in so that the door can control it.
        door.Add<KX_Common.KX_Level_756.DoorOpenManager>(d => d
            .Set(x => x.doorObj, door.Get<RectTransform>()).Set(x => x.rotationSpeed, 0.3f)
            .Set(x => x.minRotation, 0f).Set(x => x.maxRotation, 120f).Set(x => x.snapThreshold, 45f).Set(x => x.snapToAngle, 120f)
            .Set(x => x.name, Flags.CustomDoor).Set(x => x.canDirection, new[] { true, false, false, false })
            .Set(x => x.levelManager, kit.Hub).Set(x => x.zoomInsideDCBtns, new[] { blade.Get<Button>() })
            .On(x => x.completed, script, l => l.StoreRoomSwipe1())
            .On(x => x.completed, kit.Hints, h => h.CompleteGivenHints(Clues.ShedDoor)));
        named[nameof(LevelManager516.CustomDoors)] = door;
        var latch = Mechanism(shot, "Shed Latch", "shed-latch", 130, 0, 60, 160);
        var padlock = Spot(shot, "Shed Padlock", "shed-padlock", 130, -30, 120, 140);
        var padlockDrop = DropSpot(padlock, "Shed Padlock");
        // The shed key removes the padlock, reports the clue and then tells the script. The
        // caption passed here is the one that says the shed is padlocked.
        kit.Steps(Hotspots.ShedPadlock, "Shed Padlock", padlock)
            .Drop(Steps.First, "Unlock", Items.ShedKey, step, "Step", P + "SHED_LOCKED", All(Reports(Clues.ShedPadlock), s => s
                .Set(x => x.InteractionState, Swaps([padlock], []))
                .On(x => x.OnCompleted, script, l => l.SecondBgdoorOpen())));
        // Needs no item and no tap. It hides the still door and the latch together and shows the
        // swinging door in the same change, so there is no moment with two doors or none.
        kit.Steps(Hotspots.ShedLatch, "Shed Latch", latch)
            .Auto(Steps.First, "Unlatch", step, "Step", s => s.Set(x => x.InteractionState, Swaps([doorShut, latch], [door])));
        Caption(P + "SHED_LOCKED", "The shed is padlocked.");

        // Collecting the blade also calls the script's MachineTool, besides putting the item in
        // the inventory.
        kit.Item(Items.MowerBlade, "Mower Blade", A("blade-item", 150, 110), P + "ITEM_BLADE", "Mower blade")
            .Piece(0, "Mower Blade", blade, shot, more: p => p.On(x => x.OnCollected, script, l => l.MachineTool()));
        kit.Clue(Clues.Shed, "Shed", room, trigger, HintType.ZoomShot).Next(Clues.ShedPadlock);
        // The shed key comes out of the chest, so without it the hint falls back to the potting
        // bench.
        kit.Clue(Clues.ShedPadlock, "Shed Padlock", room, padlockDrop, HintType.Inventory).Item(Items.ShedKey).Otherwise(Clues.PotBench)
            .Next(Clues.ShedDoor).Back(Clues.Shed);
        kit.Clue(Clues.ShedDoor, "Shed Door", room, door, HintType.DirectCollect).Next(Clues.MowerBlade).Back(Clues.Shed);
        kit.Clue(Clues.MowerBlade, "Mower Blade", room, blade, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Shed).ThenClose().Back(Clues.Shed);
    }

    // ---- the mower: a spark plug, petrol and its blade; then it mows the orchard ----

    void Mower(Room room, ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Mower, "Mower", room, trigger, A("mower-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var body = Spot(shot, "Mower Body", "mower-body", 0, -20, 620, 420);
        // Three drop spots on one body, placed over the plug, the tank and the blade. They serve
        // as targets for the hints, while the steps belong to the body as a whole.
        var plugDrop = DropSpot(body, "Spark Plug", -200, 120, 120, 100);
        var tankDrop = DropSpot(body, "Tank", 20, 130, 160, 100);
        var bladeDrop = DropSpot(body, "Blade", 120, -150, 220, 90);
        // The fitted parts start hidden at the places where they belong. The plug and the blade
        // cover the same spots as the gap pictures below, so each pair has to be switched
        // together.
        var plug = Still(shot, "Spark Plug In", "spark-plug", -200, 120, 90, 90).Active(false);
        var petrol = Still(shot, "Petrol In", "tank-full", 20, 130, 160, 100).Active(false);
        var bladeOn = Still(shot, "Blade On", "mower-blade", 120, -150, 240, 110).Active(false);
        // Named files the object under the script member's name and returns it, so the local
        // variable and the script refer to the same tag. The same holds for the note and the two
        // gaps below.
        var tag = Named(nameof(LevelManager516.Thirdbgbtn), Still(shot, "Parts Tag", "tag", 330, 170, 200, 140).Active(false));
        Written(tag, "Text", P + "MOWER_TAG", "Needs: spark plug, petrol, blade.", 0, 0, 180, 120, 22);
        var empty = Named(nameof(LevelManager516.Petroltext), Note(shot, "Empty Tank", P + "EMPTY_TANK", "Empty tank", 20, 230, 300, 50, 28).Active(false));
        var plugGap = Named(nameof(LevelManager516.AfterDriller), Still(shot, "Plug Gap", "plug-gap", -200, 120, 90, 90));
        var bladeGap = Named(nameof(LevelManager516.AfterBlade), Still(shot, "Blade Gap", "blade-gap", 120, -150, 240, 110));
        // The steps are listed as spark plug, petrol and blade, and the hints follow the same
        // order. Each one shows its part through the interaction state, saves its own flag and
        // then hides what the part replaces: a gap picture or the empty-tank note. The plug and
        // the blade end with a call to the script, which comes after the picture is up to date.
        kit.Steps(Hotspots.Mower, "Mower", body)
            .Drop(Steps.SparkPlug, "Spark Plug", Items.SparkPlug, step, "Step", P + "MOWER_DEAD", All(Reports(Clues.SparkPlugIn), s => s
                .Set(x => x.InteractionState, Swaps([], [plug]))
                .On(x => x.OnCompleted, script, l => l.save(Flags.AfterDriller1))
                .On(x => x.OnCompleted, plugGap, o => o.SetActive(false))
                .On(x => x.OnCompleted, script, l => l.LanMoverPetrol())))
            .Drop(Steps.Petrol, "Petrol", Items.PetrolCan, step, "Step", "", All(Reports(Clues.PetrolIn), s => s
                .Set(x => x.InteractionState, Swaps([], [petrol]))
                .On(x => x.OnCompleted, script, l => l.save(Flags.PetroltextFalse))
                .On(x => x.OnCompleted, empty, o => o.SetActive(false))))
            .Drop(Steps.Blade, "Blade", Items.MowerBlade, longStep, "Long", "", All(Reports(Clues.BladeOn), s => s
                .Set(x => x.InteractionState, Swaps([], [bladeOn]))
                .On(x => x.OnCompleted, script, l => l.save(Flags.AfterBlade1))
                .On(x => x.OnCompleted, bladeGap, o => o.SetActive(false))
                .On(x => x.OnCompleted, script, l => l.LanMoverBlade())));
        Caption(P + "MOWER_DEAD", "Gran's old mower. It won't start like this.");
        // The first look: what it needs, and the tag that lists it.
        var first = Once(shot, Flags.MachinePetrolZoom, f => f
            .On(x => x.then, script, l => l.MachinePetrolZoom()).On(x => x.then, script, l => l.ProlTextShow())
            .On(x => x.then, tag, o => o.SetActive(true)));
        // Fire is called on each opening of the close-up. The flag given to Once is what limits
        // the script calls and the tag to the first look.
        shot.With(z => z.On(x => x.OnZoomShotOpened, first, o => o.Fire()));

        // The parts come from three places, and the fallbacks say which: the crow for the spark
        // plug, the fuel locker for the petrol and the shed for the blade. Fitting the blade
        // completes the mower's clue and closes the view.
        kit.Clue(Clues.Mower, "Mower", room, trigger, HintType.ZoomShot).Next(Clues.SparkPlugIn);
        kit.Clue(Clues.SparkPlugIn, "Spark Plug", room, plugDrop, HintType.Inventory).Item(Items.SparkPlug).Otherwise(Clues.Crow)
            .Next(Clues.PetrolIn).Back(Clues.Mower);
        kit.Clue(Clues.PetrolIn, "Petrol", room, tankDrop, HintType.Inventory).Item(Items.PetrolCan).Otherwise(Clues.FuelLocker)
            .Next(Clues.BladeOn).Back(Clues.Mower);
        kit.Clue(Clues.BladeOn, "Blade", room, bladeDrop, HintType.Inventory).Item(Items.MowerBlade).Otherwise(Clues.Shed)
            .Completes(Clues.Mower).ThenClose().Back(Clues.Mower);
    }

    // ---- the greenhouse: its key from the beehive, the ladder tied up inside ----

    void Greenhouse(Room room, ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Greenhouse, "Greenhouse", room, trigger, A("greenhouse-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var doorShut = Still(shot, "Greenhouse Door", "greenhouse-door", 0, 0, 520, 560);
        var lockSpot = Spot(shot, "Greenhouse Lock", "greenhouse-lock", 200, 0, 110, 130);
        var lockDrop = DropSpot(lockSpot, "Greenhouse Lock");
        // Parent of both the tied and the free ladder, so neither can be reached until the lock
        // step swaps the door for this picture.
        var inside = Still(shot, "Inside", "greenhouse-inside", 0, 0, 840, 560).Active(false);
        var tied = Spot(inside, "Tied Ladder", "ladder-tied", 0, -20, 220, 460);
        var tiedDrop = DropSpot(tied, "Twine", 0, 60, 200, 120);
        // Same place and size as the tied ladder, so cutting the twine looks like freeing one and
        // the same ladder. Only this copy can be collected.
        var ladder = Prop(inside, "Ladder", "ladder", 0, -20, 220, 460).Active(false);
        // The greenhouse key removes the door and its lock in one swap and shows the inside, so no
        // separate opening step is needed.
        kit.Steps(Hotspots.GreenhouseLock, "Greenhouse Lock", lockSpot)
            .Drop(Steps.First, "Unlock", Items.GreenhouseKey, step, "Step", P + "GREENHOUSE_LOCKED", All(Reports(Clues.GreenhouseLock), s => s
                .Set(x => x.InteractionState, Swaps([doorShut, lockSpot], [inside]))));
        // The pruning knife turns the tied ladder into the one that can be picked up, and a flag
        // is saved once that is done.
        kit.Steps(Hotspots.Twine, "Twine", tied)
            .Drop(Steps.First, "Cut", Items.PruningKnife, step, "Step", P + "TWINE", All(Reports(Clues.Twine), s => s
                .Set(x => x.InteractionState, Swaps([tied], [ladder]))
                .On(x => x.OnCompleted, script, l => l.save(Flags.KnifeseeAnimation))));
        Caption(P + "GREENHOUSE_LOCKED", "The greenhouse is locked.");
        Caption(P + "TWINE", "Tied up tight with garden twine.");
        var first = Once(shot, Flags.Start(Talks.KnifeSeen), f => f.On(x => x.then, script, l => l.KnifeSeeText()));
        // Fires at each opening, and the flag for the KnifeSeen talk keeps the script's text to
        // the first visit.
        shot.With(z => z.On(x => x.OnZoomShotOpened, first, o => o.Fire()));

        kit.Item(Items.Ladder, "Ladder", A("ladder-item", 110, 150), P + "ITEM_LADDER", "Ladder").Piece(0, "Ladder", ladder, shot);
        kit.Clue(Clues.Greenhouse, "Greenhouse", room, trigger, HintType.ZoomShot).Next(Clues.GreenhouseLock);
        // Two items are needed here in turn, and each has its own fallback: the key tin's panel
        // for the greenhouse key and the rain barrel for the pruning knife.
        kit.Clue(Clues.GreenhouseLock, "Greenhouse Lock", room, lockDrop, HintType.Inventory).Item(Items.GreenhouseKey).Otherwise(Clues.KeyTinPanel)
            .Next(Clues.Twine).Back(Clues.Greenhouse);
        kit.Clue(Clues.Twine, "Twine", room, tiedDrop, HintType.Inventory).Item(Items.PruningKnife).Otherwise(Clues.RainBarrel)
            .Next(Clues.Ladder).Back(Clues.Greenhouse);
        kit.Clue(Clues.Ladder, "Ladder", room, ladder, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Greenhouse).ThenClose().Back(Clues.Greenhouse);
    }

    // ---- the old oak: the ladder leant on it brings the bird house within reach ----

    void Oak(Room room, ObjectWriter trigger, ObjectWriter birdHouse, ObjectWriter leaning)
    {
        // The one close-up in this garden that closes by itself when done, after a second. Its
        // puzzle is a single step, and the next thing to see is the bird house out in the room.
        var shot = kit.ZoomShot(Shots.Oak, "Old Oak", room, trigger, A("oak-closeup", 900, 600)).Then(DoNextOnComplete.CloseZS, delay: 1f);
        var trunk = Spot(shot, "Oak Trunk", "oak-bark", 0, 0, 460, 560);
        var trunkDrop = DropSpot(trunk, "Oak Trunk");
        var ladder = Still(shot, "Ladder Leaning", "ladder", 0, -20, 220, 460).Active(false);
        // One drop updates two views: the ladder in the close-up, and the leaning ladder and the
        // bird house in the room behind it. The step asks for the close too, with its own delay of
        // 0.6 seconds, long enough to see the ladder in place.
        kit.Steps(Hotspots.Oak, "Old Oak", trunk)
            .Drop(Steps.First, "Lean", Items.Ladder, step, "Step", P + "OAK", All(Reports(Clues.LeanLadder), s => s
                .Set(x => x.InteractionState, Shows(ladder, leaning, birdHouse))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseZS).Set(x => x.DelayTime, 0.6f)));
        Caption(P + "OAK", "The bird house is far too high to reach.");

        kit.Clue(Clues.Oak, "Old Oak", room, trigger, HintType.ZoomShot).Next(Clues.LeanLadder);
        // Completes the oak's clue without ThenClose, unlike the final clues of the other
        // close-ups, because the step already closes this one.
        kit.Clue(Clues.LeanLadder, "Lean The Ladder", room, trunkDrop, HintType.Inventory).Item(Items.Ladder).Otherwise(Clues.Greenhouse)
            .Completes(Clues.Oak).Back(Clues.Oak);
    }

    // ---- the bird house: its roof lifts, and there is Gran's spare key ----

    void BirdHouse(Room room, ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.BirdHouse, "Bird House", room, trigger, A("bird-house-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var roof = Spot(shot, "Bird House Roof", "bird-house-roof", 0, 140, 460, 200);
        var inside = Still(shot, "Bird House Inside", "bird-house-inside", 0, -60, 420, 300);
        // Hidden separately, because the inside of the bird house is active from the start.
        // Without this the key could be taken before the roof is lifted.
        var key = Prop(inside, "Front Door Key", "door-key", 0, 0, 160, 110).Active(false);
        // A tap is enough, with no item needed. It removes the roof and shows the key in one
        // change, and reports the roof's clue.
        kit.Steps(Hotspots.BirdHouseRoof, "Bird House Roof", roof)
            .Tap(Steps.First, "Lift", step, "Step", "", All(By(roof), Reports(Clues.BirdHouseRoof), s => s.Set(x => x.InteractionState, Swaps([roof], [key]))));

        // The caption's key comes from twin, as the two levels name it differently, while the
        // English text is shared.
        Caption(twin.Caption(41), "Drag the key onto the front door's lock.");
        // Picking up the key makes several script calls in the order written, ending with
        // EntryHouse. The hammer-and-keys call is left out for 756.
        kit.Item(Items.FrontDoorKey, "Front Door Key", A("door-key-item", 150, 110), P + "ITEM_DOOR_KEY", "Gran's front-door key")
            .Piece(0, "Front Door Key", key, shot, more: p => p
                .On(x => x.OnCollected, script, l => l.MaindoorKey())
                .On(x => x.OnCollected, script, l => l.KeysDrag())
                // 757's keys' drop is opened by the hammer-and-keys handler.
                .If(!Is756, f => f.On(x => x.OnCollected, script, l => l.KeyHammerDragandDrop()))
                .On(x => x.OnCollected, script, l => l.EntryHouse()));
        // A short chain from the close-up to the roof to the key. Taking the key completes the
        // bird house clue and closes the view, which ends the back garden's own part of the hints.
        kit.Clue(Clues.BirdHouse, "Bird House", room, trigger, HintType.ZoomShot).Next(Clues.BirdHouseRoof);
        kit.Clue(Clues.BirdHouseRoof, "Bird House Roof", room, roof, HintType.DirectCollect).Next(Clues.FrontDoorKey).Back(Clues.BirdHouse);
        kit.Clue(Clues.FrontDoorKey, "Front Door Key", room, key, HintType.DirectCollect).CompletesOnTap().Completes(Clues.BirdHouse).ThenClose().Back(Clues.BirdHouse);
    }
}
