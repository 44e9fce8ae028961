/*
 * Builds the cabin room and registers its puzzles, items and hints with the kit under the ids from
 * Level777Ids. Cabin works inwards: first the room and its props, then the zoom shots, then their
 * contents and steps, and last the items and clues, so that later calls can point at objects made
 * earlier. Much of the progress is a swap: an object made inactive waits in place until a step
 * hides its cover and shows it. GemBoard fills the drawer's lock shell and returns the manager
 * that Cabin wires to skip and reset.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_777;
using KX_Common.KX_Level_777.GemSolving;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_777.Level777Ids;
using Groups = KX_Common.KX_Level_777.Level777Ids.Hotspots;

namespace SceneAuthoring.Sources.Level777;

// The cabin: the desk and its writing box, the bookshelf with the letter and the photo, the
// drawer under the bed with its gem lock, the clock, the woodpile, the fireplace and the niche
// behind its grate, and the back door to the trail.
internal sealed partial class Build777
{
    /// <summary>
    /// Sets up this path: the letter and the photo give two small keys for the writing box; the
    /// niche gives the gem card, which explains the drawer's lock; the drawer gives the door key;
    /// the hatchet and that key open the back door. Locals made near the top are used again in the
    /// items and clues at the end, so check both places before changing one.
    /// </summary>
    void Cabin()
    {
        var cabin = NewRoom("Cabin", "cabin");
        var bookshelf = Prop(cabin, "Bookshelf", "bookshelf", -640, 120, 200, 440);
        var desk = Prop(cabin, "Desk", "desk", -380, -270, 340, 200);
        var clock = Prop(cabin, "Clock", "clock", -120, 60, 150, 440);
        var woodpile = Prop(cabin, "Woodpile", "woodpile", -80, -390, 220, 110);
        var fireplace = Prop(cabin, "Fireplace", "fireplace", 170, -60, 320, 340);
        // Starts hidden because the grate covers it; the grate's Unscrew step shows it and also
        // adds the click to its zoom shot.
        var niche = Prop(cabin, "Niche", "niche", 170, 200, 120, 80).Active(false);
        Still(cabin, "Bed", "bed", 380, -330, 240, 150);
        // Assigned to a field, not a local, and starts inactive. No step in this method shows it;
        // the letter panel's opened event calls BG1DrawOpenZSActive on the level script.
        drawerTrigger = Prop(cabin, "Bed Drawer", "bed-drawer", 380, -420, 160, 50).Active(false);
        // The names in the list are the ones the back door's steps pass to K together with
        // "cabin-door", so a renamed entry has to change in both places.
        var door = Spot(cabin, "Back Door", "back-door", 600, 30, 200, 420, "cabin-door", [("Cut", 0.8f), ("Unlock", 0.6f), ("Open", 1.0f)]);
        // A child of the door, so the first step can hide the boards alone, and the last step
        // takes away whatever hangs on the door along with it.
        var boards = Still(door, "Boards", "door-boards", 0, 0, 200, 300);
        // Has the door's exact position and size and stays inactive, so the Open step can put the
        // passage where the door stood without the picture shifting.
        var toTown = Passage(cabin, "Trail Down", "doorway", 600, 30, 200, 420, Rooms.Office).Active(false);
        glitter.Add(Still(cabin, "Glint On The Clock", "sparkle", -120, 230, 80, 80, "circle"));

        // Zoom shots in id order: the id is the place in the list the hint routing counts.
        var deskShot = kit.ZoomShot(Shots.Desk, "Desk", cabin, desk, A("desk-closeup", 900, 600))
            .With(z => z.Set(x => x.IsHaveClue, true).Set(x => x.TurnOnNewZooms, new List<int> { Shots.Bookshelf }));
        // Starts locked; the desk's shot names it in TurnOnNewZooms. The drawer and the clock are
        // paired the same way, as are the fireplace and the woodpile. A locked shot that loses its
        // partner's entry has nothing here to turn it on.
        var shelfShot = kit.ZoomShot(Shots.Bookshelf, "Bookshelf", cabin, bookshelf, A("bookshelf-closeup", 900, 600)).Locked();
        var drawerShot = kit.ZoomShot(Shots.Drawer, "Bed Drawer", cabin, drawerTrigger, A("drawer-closeup", 900, 600))
            .With(z => z.Set(x => x.IsHaveClue, true).Set(x => x.TurnOnNewZooms, new List<int> { Shots.Clock }));
        var clockShot = kit.ZoomShot(Shots.Clock, "Clock", cabin, clock, A("clock-closeup", 900, 600)).Locked();
        var woodShot = kit.ZoomShot(Shots.Woodpile, "Woodpile", cabin, woodpile, A("woodpile-closeup", 900, 600)).Locked();
        // Locked like the others but listed in no TurnOnNewZooms: its click comes from
        // AddClickToZoomShot when the grate's Unscrew step starts.
        var nicheShot = kit.ZoomShot(Shots.Niche, "Niche", cabin, niche, A("niche-closeup", 900, 600)).Locked();
        var fireShot = kit.ZoomShot(Shots.Fireplace, "Fireplace", cabin, fireplace, A("fireplace-closeup", 900, 600))
            .With(z => z.Set(x => x.IsHaveClue, true).Set(x => x.TurnOnNewZooms, new List<int> { Shots.Woodpile }));

        // The desk: Grandpa's note, and the writing box with two keyholes.
        Note(deskShot, "Note", P + "DESK_NOTE", "Gone up to the claim. Back by Sunday. Keys where you'd never look. - A.", -170, 150, 460, 120, 28);
        Still(deskShot, "Lamp", "desk-lamp", 330, 120, 160, 220);
        // Shares the closed box's position and size, so the swap in the Open step reads as the lid
        // lifting. The diary waits hidden with it.
        var boxOpen = Still(deskShot, "Writing Box Open", "writing-box-open", 60, -120, 380, 220).Active(false);
        var diary = Prop(deskShot, "Diary", "diary", 60, -110, 150, 110).Active(false);
        var box = Spot(deskShot, "Writing Box", "writing-box", 60, -120, 380, 220, "writing-box", [("Left", 0.5f), ("Right", 0.5f), ("Open", 0.8f)]);
        // Both keyholes take the same item, so followOrder decides which one a key goes to: the
        // first small key plays Left, the second plays Right. The second step sets CanDoNextAnim
        // because an automatic step follows, and that step swaps the closed box for the open one
        // and the diary.
        kit.Steps(Groups.WritingBox, "Writing Box", box, followOrder: true)
            .Drop(Steps.First, "Left Lock", Items.SmallKey, K("writing-box", "Left"), "Left", P + "BOX_LOCKED", s => s.Set(x => x.HintUniqueID, Clues.LeftKeyhole))
            .Drop(Steps.Second, "Right Lock", Items.SmallKey, K("writing-box", "Right"), "Right", P + "BOX_ONE_LOCK", s => s
                .Set(x => x.HintUniqueID, Clues.RightKeyhole).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Auto(Steps.Third, "Open", K("writing-box", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([box], [boxOpen, diary])));
        // The key has to equal the one given to the Left step above, since that string is the link
        // between the step and its line of text.
        Caption(P + "BOX_LOCKED", "The writing box has two small keyholes.");
        Caption(P + "BOX_ONE_LOCK", "One lock open. One to go.");

        // The bookshelf: the letter and the photo.
        var letter = Prop(shelfShot, "Letter", "letter", -200, -60, 180, 120);
        var photo = Prop(shelfShot, "Photo", "photo", 180, 40, 160, 130);
        Still(shelfShot, "Books", "shelf-books", 0, 200, 760, 140);

        // No scene object opens this panel, hence the null; OpenedByItem ties it to the letter in
        // the inventory. Opening it also tells the level script, through BG1DrawOpenZSActive,
        // which is how reading about the drawer moves the level on.
        var letterPanel = kit.InnerPanel(Panels.Letter, "Letter", null!, A("letter-panel", 600, 560), Clues.ReadLetter, 600, 560)
            .OpenedByItem(Items.Letter).With(p => p.Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f)
                .On(x => x.OnInnerPanelOpened, script, l => l.BG1DrawOpenZSActive()));
        Note(letterPanel, "Text", P + "LETTER_TEXT", "Nell, if I'm not back, look in the drawer under my bed. The gem card will tell you how it opens. One key to my writing box is taped here. Love, Grandpa", 0, 110, 580, 300, 30);
        // Lives inside the panel, so it can be taken while the letter is open. It is one of the
        // two pieces of the small key item registered below.
        var letterKey = Prop(letterPanel, "Small Key", "small-key", 150, -220, 140, 90, "diamond");
        // Built like the letter's panel but without an opened event: looking at the photo yields
        // its key and tells the script nothing.
        var photoPanel = kit.InnerPanel(Panels.Photo, "Photo", null!, A("photo-panel", 600, 560), Clues.ReadPhoto, 600, 560)
            .OpenedByItem(Items.Photo).With(p => p.Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f));
        Note(photoPanel, "Caption", P + "PHOTO_TEXT", "Amos and Nell at the old mine, the summer of the flood. The other key is taped behind.", 0, -150, 600, 100, 28);
        var photoKey = Prop(photoPanel, "Small Key", "small-key", -180, -215, 140, 90, "diamond");

        // The drawer under the bed: dust over its gem lock, and what it keeps.
        Note(drawerShot, "Carving", P + "DRAWER_CARVING", "Carved in the wood: a little clock.", -340, 190, 180, 150, 26);
        // The open drawer and the door key stay hidden through the dust and the gem lock; the
        // group's second step shows both together.
        var drawerInside = Still(drawerShot, "Drawer Open", "drawer-open", 0, -20, 820, 460).Active(false);
        var doorKey = Prop(drawerShot, "Door Key", "door-key", 0, -40, 200, 110, "diamond").Active(false);
        // The drawer's handle plays its steps: the dust wiped off, then the drawer pulled open. It lies
        // under the lock's board, so the lock's buttons are never covered by it.
        var handle = Spot(drawerShot, "Drawer Handle", "drawer-handle", 0, -255, 220, 60, "drawer", [("Dust", 0.6f), ("Open", 1.0f)]);
        // The lock's face lies under the lock's board, which shows once the gem card has been read.
        var gemFace = Prop(drawerShot, "Lock Face", "gem-lock-face", 0, 20, 480, 440);
        // Kept in a field as well as used here. The shell supplies the parts wired below: CloseUp,
        // which carries the SolvingManager, Board, which holds the sockets, and Manager.
        gemShell = kit.LockIn(drawerShot, Locks.GemLock, "Gem Lock", P + "GEM_CLUE", "The gem card shows where each gem belongs.",
            P + "GEM_HINT", "Slide a gem into an empty socket next to it.", 900, 600);
        // Has to come after LockIn, since it builds inside the shell's board. The result is kept
        // for the skip and reset events below.
        var gemBoard = GemBoard(gemShell);
        // The lock is under the dust: its board can be played once the dust is off.
        gemShell.CloseUp.Active(false);
        // Same centre as the lock face but 490 by 450 against 480 by 440, so it overlaps the face
        // by 5 units on every side and no edge shows through. Keep it the larger of the two.
        var dust = Prop(drawerShot, "Dust", "drawer-dust", 0, 20, 490, 450);
        // The handle plays both steps, but the dust's own button triggers the first, because the
        // dust is what the player sees and taps. CanDoNextAnim is left unset on that step, unlike
        // the writing box: the Open step hides the lock, so running straight on would remove the
        // puzzle before it was played.
        kit.Steps(Groups.Drawer, "Drawer", handle)
            .Tap(Steps.First, "Dust", K("drawer", "Dust"), "Dust", "", s => s
                .Set(x => x.TriggerButton, dust.Get<Button>()).Set(x => x.HintUniqueID, Clues.DrawerDust)
                .Set(x => x.InteractionState, Swaps([dust], [gemShell.CloseUp])))
            .Auto(Steps.Second, "Open", K("drawer", "Open"), "Open", s => s
                .Set(x => x.InteractionState, Swaps([gemShell.CloseUp, gemShell.Board, gemFace], [drawerInside, doorKey])));
        // Skip and reset go to the gem board, which knows where the gems start and end. Completion
        // goes to the level script instead, since what follows concerns the drawer and not the
        // board.
        gemShell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingSkipped, gemBoard, b => b.SkipFun())
            .On(x => x.OnSolvingReset, gemBoard, b => b.ResetFun())
            .On(x => x.OnSolvingCompleted, script, l => l.BG1DrawOpen()));

        // The clock: its pendulum door hides the screwdriver.
        Still(clockShot, "Clock Face", "clock-face", 0, 170, 240, 240, "circle");
        // Inactive until the pendulum door in front of it is opened.
        var screwdriver = Prop(clockShot, "Screwdriver", "screwdriver", 0, -150, 220, 90, "diamond").Active(false);
        var clockDoor = Spot(clockShot, "Pendulum Door", "pendulum-door", 0, -130, 260, 280, "clock-door", [("Open", 0.6f)]);
        // The door is at once the button, the animated object and the thing hidden, so the step
        // takes its own trigger away when it swaps in the screwdriver.
        kit.Steps(Groups.ClockDoor, "Pendulum Door", clockDoor)
            .Tap(Steps.First, "Open", K("clock-door", "Open"), "Open", "", s => s
                .Set(x => x.TriggerButton, clockDoor.Get<Button>()).Set(x => x.HintUniqueID, Clues.ClockDoor)
                .Set(x => x.InteractionState, Swaps([clockDoor], [screwdriver])));

        // The woodpile: a hatchet under the logs.
        var hatchet = Prop(woodShot, "Hatchet", "hatchet", 60, -120, 220, 150, "diamond").Active(false);
        // Lies over the hatchet's place: the hatchet is centred at (60, -120), inside the 600 by
        // 300 area around (0, -60).
        var logs = Spot(woodShot, "Logs", "logs", 0, -60, 600, 300, "logs", [("Shift", 0.6f)]);
        // Same pattern as the clock's door: one tap on the logs, which then give way to the
        // hatchet.
        kit.Steps(Groups.Woodpile, "Logs", logs)
            .Tap(Steps.First, "Shift", K("logs", "Shift"), "Shift", "", s => s
                .Set(x => x.TriggerButton, logs.Get<Button>()).Set(x => x.HintUniqueID, Clues.WoodpileLogs)
                .Set(x => x.InteractionState, Swaps([logs], [hatchet])));

        // The fireplace: the grate's screws, and the niche behind it.
        Note(fireShot, "Note", P + "FIRE_NOTE", "The fire has been cold for days. No wood left.", 0, 250, 600, 60, 26);
        // Waits behind the grate and appears in the same swap as the niche, so the close-up and
        // the room change together.
        var opening = Still(fireShot, "Opening", "chimney-opening", 0, 40, 300, 200).Active(false);
        var grate = Spot(fireShot, "Grate", "grate", 0, -40, 520, 320, "grate", [("Brush", 0.5f), ("Unscrew", 0.8f)]);
        // A child of the grate, so the ashes follow its animation until the Brush step hides them.
        var ashes = Still(grate, "Ashes", "ashes", 0, -110, 480, 100);
        // The brush step hides the ashes directly instead of swapping, because the grate has to
        // stay for the screwdriver. followOrder keeps the screws from being worked before the
        // ashes are gone. Unscrew enables the niche's click when it starts, and calls the level
        // script when it completes.
        kit.Steps(Groups.Grate, "Grate", grate, followOrder: true)
            .Tap(Steps.First, "Brush", K("grate", "Brush"), "Brush", "", s => s
                .Set(x => x.TriggerButton, grate.Get<Button>()).Set(x => x.HintUniqueID, Clues.Ashes)
                .Set(x => x.InteractionState, i => i.Set(v => v.objectsToHide, ashes)))
            .Drop(Steps.Second, "Unscrew", Items.Screwdriver, K("grate", "Unscrew"), "Unscrew", P + "GRATE_SCREWED", s => s
                .Set(x => x.HintUniqueID, Clues.Grate)
                .Set(x => x.InteractionState, Swaps([grate], [opening, niche]))
                .On(x => x.OnStarted, kit.ZoomShotManager, z => z.AddClickToZoomShot(Shots.Niche))
                .On(x => x.OnCompleted, script, l => l.BG1OpenGlassClctZS()));
        Caption(P + "GRATE_SCREWED", "The grate is screwed to the wall. There's a gap behind it.");

        // The niche: a glass jar with the oil lamp and the gem card.
        Still(nicheShot, "Jar", "glass-jar", -180, 0, 260, 360);
        // The lamp and the gem card are active from the start; the locked shot is what keeps them
        // out of reach.
        var lamp = Prop(nicheShot, "Oil Lamp", "oil-lamp", -180, -20, 160, 220);
        var gemCard = Prop(nicheShot, "Gem Card", "gem-card", 200, -60, 200, 140);
        glitter.Add(Still(nicheShot, "Glint", "sparkle", 280, 40, 80, 80, "circle"));

        // Opened from the inventory, so it has no opener in the scene. The card arrives folded and
        // takes a tap before it shows its diagram.
        var cardPanel = kit.InnerPanel(Panels.GemCard, "Gem Card", null!, A("gem-card-panel", 600, 560), Clues.ReadGemCard, 600, 560).OpenedByItem(Items.GemCard);
        var diagram = Still(cardPanel, "Diagram", "gem-diagram", 0, 30, 460, 460).Active(false);
        var folded = Spot(cardPanel, "Folded Card", "gem-card-folded", 0, 0, 420, 320, "gem-card", [("Unfold", 0.6f)]);
        // The script hears of the clue when the unfolding completes, not when the panel opens, so
        // opening the card and leaving it folded does not count as having viewed it.
        kit.Steps(Groups.GemCard, "Gem Card", folded)
            .Tap(Steps.First, "Unfold", K("gem-card", "Unfold"), "Unfold", "", s => s
                .Set(x => x.TriggerButton, folded.Get<Button>()).Set(x => x.HintUniqueID, Clues.UnfoldGemCard)
                .Set(x => x.InteractionState, Swaps([folded], [diagram]))
                .On(x => x.OnCompleted, script, l => l.BG1SwapSolvingClueViewed()));
        Note(cardPanel, "Text", P + "GEM_CARD_TEXT", "Each gem in its own socket.", 0, -240, 560, 60, 28);

        // The back door: boarded up and locked; open, it leads down the trail.
        kit.Steps(Groups.CabinDoor, "Back Door", door, followOrder: true)
            .Drop(Steps.First, "Cut The Boards", Items.Hatchet, K("cabin-door", "Cut"), "Cut", P + "DOOR_BOARDED", s => s
                .Set(x => x.HintUniqueID, Clues.DoorBoards).Set(x => x.InteractionState, i => i.Set(v => v.objectsToHide, boards)))
            .Drop(Steps.Second, "Unlock", Items.DoorKey, K("cabin-door", "Unlock"), "Unlock", P + "DOOR_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.DoorLock).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.ShowTaskOneStarted)))
            .Auto(Steps.Third, "Open", K("cabin-door", "Open"), "Open", s => s
                .Set(x => x.InteractionState, Swaps([door], [toTown]))
                .On(x => x.OnCompleted, kit.Phone, t => t.SetCurrentTaskIndex(1))
                .On(x => x.OnCompleted, script, l => l.ShowTaskOneCompleted()));
        // This key and the next match the ones on the Cut and Unlock steps, so the line shown
        // depends on which step the door is waiting at.
        Caption(P + "DOOR_BOARDED", "Someone boarded the back door up from inside.");
        Caption(P + "DOOR_LOCKED", "The back door is locked.");

        // Items
        kit.Item(Items.Letter, "Letter", A("letter-item", 150, 110), P + "ITEM_LETTER", "Grandpa's letter").Piece(0, "Letter", letter, shelfShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Letter).Set(x => x.ShowInnerPanelIcon, true));
        kit.Item(Items.Photo, "Photo", A("photo-item", 140, 120), P + "ITEM_PHOTO", "Old photo").Piece(0, "Photo", photo, shelfShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Photo).Set(x => x.ShowInnerPanelIcon, true));
        // One item made of two pieces with their own indexes, 0 from the letter and 1 from the
        // photo. The writing box needs both, one for each keyhole, so a piece that cannot be
        // reached leaves the diary locked away.
        kit.Item(Items.SmallKey, "Small Key", A("small-key-item", 150, 110), P + "ITEM_SMALL_KEY", "Small key")
            .Piece(0, "Letter Key", letterKey, letterPanel).Piece(1, "Photo Key", photoKey, photoPanel);
        kit.Item(Items.DoorKey, "Door Key", A("door-key-item", 160, 110), P + "ITEM_DOOR_KEY", "Back door key").Piece(0, "Door Key", doorKey, drawerShot);
        kit.Item(Items.Screwdriver, "Screwdriver", A("screwdriver-item", 160, 100), P + "ITEM_SCREWDRIVER", "Screwdriver").Piece(0, "Screwdriver", screwdriver, clockShot);
        kit.Item(Items.Hatchet, "Hatchet", A("hatchet-item", 160, 120), P + "ITEM_HATCHET", "Hatchet").Piece(0, "Hatchet", hatchet, woodShot);
        // Points to a panel by id alone; Panels.OilLamp is not built in this method, and the same
        // goes for the diary's panel below.
        kit.Item(Items.OilLamp, "Oil Lamp", A("oil-lamp-item", 120, 160), P + "ITEM_OIL_LAMP", "Oil lamp").Piece(0, "Oil Lamp", lamp, nicheShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.OilLamp).Set(x => x.ShowInnerPanelIcon, true));
        kit.Item(Items.GemCard, "Gem Card", A("gem-card-item", 160, 110), P + "ITEM_GEM_CARD", "Gem card").Piece(0, "Gem Card", gemCard, nicheShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.GemCard).Set(x => x.ShowInnerPanelIcon, true));
        kit.Item(Items.Diary, "Diary", A("diary-item", 140, 120), P + "ITEM_DIARY", "Grandpa's diary").Piece(0, "Diary", diary, deskShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Diary).Set(x => x.ShowInnerPanelIcon, true));

        // Clues, in the order the hint follows them.
        kit.Clue(Clues.Desk, "Desk", cabin, desk, HintType.ZoomShot).Next(Clues.LeftKeyhole);
        // Next leads on to a clue inside the close-up, and Back on those inner clues names the
        // clue for the close-up itself, so the hint has a way in when the shot is closed.
        kit.Clue(Clues.Bookshelf, "Bookshelf", cabin, bookshelf, HintType.ZoomShot).Next(Clues.Letter);
        kit.Clue(Clues.Letter, "Letter", cabin, letter, HintType.DirectCollect).CompletesOnTap().Next(Clues.Photo).Back(Clues.Bookshelf);
        kit.Clue(Clues.Photo, "Photo", cabin, photo, HintType.DirectCollect).CompletesOnTap().Back(Clues.Bookshelf);
        // The target is null because the hint points at the held item, named by Item, rather than
        // at anything in the room.
        kit.Clue(Clues.ReadLetter, "Read The Letter", cabin, null!, HintType.InnerPanel).Item(Items.Letter).Next(Clues.LetterKey);
        // Taking the key also completes the clue for reading the letter: the panel has given all
        // it has. The photo's pair works the same way.
        kit.Clue(Clues.LetterKey, "Key In The Letter", cabin, letterKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadLetter);
        kit.Clue(Clues.ReadPhoto, "Look At The Photo", cabin, null!, HintType.InnerPanel).Item(Items.Photo).Next(Clues.PhotoKey);
        kit.Clue(Clues.PhotoKey, "Key Behind The Photo", cabin, photoKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadPhoto);
        kit.Clue(Clues.Drawer, "Bed Drawer", cabin, drawerTrigger, HintType.ZoomShot).Next(Clues.DrawerDust);
        kit.Clue(Clues.DrawerDust, "Dust", cabin, dust, HintType.DirectCollect).CompletesOnTap().Next(Clues.GemLock).Back(Clues.Drawer);
        // Solving has to name the same lock id as the LockIn call. The target is the lock's face
        // in the drawer, not its board.
        kit.Clue(Clues.GemLock, "Gem Lock", cabin, gemFace, HintType.Solving).Solving(Locks.GemLock).Next(Clues.DoorKey).Back(Clues.Drawer);
        // The last thing taken from the drawer, so it completes the drawer's clue and then closes.
        // The screwdriver, the hatchet and the diary end their close-ups in the same way.
        kit.Clue(Clues.DoorKey, "Door Key", cabin, doorKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Drawer).ThenClose().Back(Clues.Drawer);
        kit.Clue(Clues.Clock, "Clock", cabin, clock, HintType.ZoomShot).Next(Clues.ClockDoor);
        kit.Clue(Clues.ClockDoor, "Pendulum Door", cabin, clockDoor, HintType.DirectCollect).CompletesOnTap().Next(Clues.Screwdriver).Back(Clues.Clock);
        kit.Clue(Clues.Screwdriver, "Screwdriver", cabin, screwdriver, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Clock).ThenClose().Back(Clues.Clock);
        kit.Clue(Clues.Fireplace, "Fireplace", cabin, fireplace, HintType.ZoomShot).Next(Clues.Ashes);
        kit.Clue(Clues.Ashes, "Ashes", cabin, grate, HintType.DirectCollect).CompletesOnTap().Next(Clues.Grate).Back(Clues.Fireplace);
        // Otherwise names the clue that leads to the item needed: the screwdriver is in the clock,
        // so without it the hint goes there. The keyholes and the door follow the same rule, and
        // moving an item means changing its Otherwise too.
        kit.Clue(Clues.Grate, "Grate", cabin, DropSpot(grate, "Screws"), HintType.Inventory).Item(Items.Screwdriver).Otherwise(Clues.Clock)
            .CompletesOnTap().Completes(Clues.Fireplace).Back(Clues.Fireplace);
        kit.Clue(Clues.Niche, "Niche", cabin, niche, HintType.ZoomShot).Next(Clues.OilLamp);
        kit.Clue(Clues.OilLamp, "Oil Lamp", cabin, lamp, HintType.DirectCollect).CompletesOnTap().Next(Clues.GemCard).Back(Clues.Niche);
        kit.Clue(Clues.GemCard, "Gem Card", cabin, gemCard, HintType.DirectCollect).CompletesOnTap().Back(Clues.Niche);
        kit.Clue(Clues.ReadGemCard, "Read The Gem Card", cabin, null!, HintType.InnerPanel).Item(Items.GemCard).Next(Clues.UnfoldGemCard);
        kit.Clue(Clues.UnfoldGemCard, "Unfold The Gem Card", cabin, folded, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadGemCard).ThenClose();
        kit.Clue(Clues.Woodpile, "Woodpile", cabin, woodpile, HintType.ZoomShot).Next(Clues.WoodpileLogs);
        kit.Clue(Clues.WoodpileLogs, "Logs", cabin, logs, HintType.DirectCollect).CompletesOnTap().Next(Clues.Hatchet).Back(Clues.Woodpile);
        kit.Clue(Clues.Hatchet, "Hatchet", cabin, hatchet, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Woodpile).ThenClose().Back(Clues.Woodpile);
        kit.Clue(Clues.LeftKeyhole, "Left Keyhole", cabin, DropSpot(box, "Left Keyhole"), HintType.Inventory).Item(Items.SmallKey).Otherwise(Clues.ReadLetter)
            .CompletesOnTap().Next(Clues.RightKeyhole).Back(Clues.Desk);
        // Falls back to the photo where the left keyhole falls back to the letter, so the two
        // hints between them lead to both small keys.
        kit.Clue(Clues.RightKeyhole, "Right Keyhole", cabin, DropSpot(box, "Right Keyhole"), HintType.Inventory).Item(Items.SmallKey).Otherwise(Clues.ReadPhoto)
            .CompletesOnTap().Next(Clues.Diary).Back(Clues.Desk);
        kit.Clue(Clues.Diary, "Diary", cabin, diary, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Desk).ThenClose().Back(Clues.Desk);
        // The door's clues have no Back, because the door stands in the room itself and there is
        // no close-up to return to.
        kit.Clue(Clues.DoorBoards, "Boarded Door", cabin, DropSpot(door, "Boards"), HintType.Inventory).Item(Items.Hatchet).Otherwise(Clues.Woodpile).CompletesOnTap();
        kit.Clue(Clues.DoorLock, "Door Lock", cabin, DropSpot(door, "Lock"), HintType.Inventory).Item(Items.DoorKey).Otherwise(Clues.Drawer).CompletesOnTap();
        kit.Clue(Clues.ToTown, "Trail Down", cabin, toTown, HintType.BG).CompletesOnTap();
    }

    // The gem lock: nine sockets, six gems in their starting sockets.
    IRef<BG1GemSolvingManager> GemBoard(LockShellWriter shell)
    {
        // The sockets become children of this object, so their positions are measured from the
        // board and move with it.
        var board = shell.Board.Child("Board").Anchored(0, 20).Size(440, 420)
            .Add<Image>(i => i.Set(x => x.Sprite, A("gem-board", 440, 420)));
        // Taken before the manager is added at the end of the method, because the sockets need a
        // reference to it while the manager needs the finished sockets.
        var boardRef = board.Get<BG1GemSolvingManager>();
        // Indexed by socket number, the same numbering that Start, Solution and Neighbour use.
        var points = new ObjectWriter[GemLockLayout.Points.Length];
        for (int p = 0; p < points.Length; p++)
        {
            // Points holds grid coordinates, which Spacing turns into positions: a point (1, 0) is
            // anchored at (Spacing, 0).
            var (gx, gy) = GemLockLayout.Points[p];
            points[p] = LevelKit.Picture(board, "Socket " + p, A("gem-socket", 100, 100, "circle"))
                .Anchored(gx * GemLockLayout.Spacing, gy * GemLockLayout.Spacing).Size(100, 100);
        }
        // Each gem is a child of its starting socket, so the sockets have to exist first. Start[i]
        // is the socket of gem i. The gems ignore raycasts so that a tap reaches the socket
        // underneath.
        var gems = new ObjectWriter[GemLockLayout.Gems.Length];
        for (int i = 0; i < gems.Length; i++)
            gems[i] = LevelKit.Picture(points[GemLockLayout.Start[i]], GemLockLayout.Gems[i], A("gem-" + GemLockLayout.Gems[i].ToLowerInvariant(), 84, 84, "diamond"),
                m => m.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(84, 84);
        // A second pass over the sockets, because a socket's links may point to ones with higher
        // numbers, which did not exist yet during the first.
        for (int p = 0; p < points.Length; p++)
        {
            // A copy for this turn: a for variable is shared by the lambdas that capture it, so
            // one that ran later would see its final value.
            int at = p;
            // The gems whose solution is this socket. If Solution[2] is 5, socket 5 accepts gem 2;
            // a socket that no gem ends in gets an empty array.
            var accepts = Enumerable.Range(0, gems.Length).Where(i => GemLockLayout.Solution[i] == at).Select(i => (IRef<SceneObject>)gems[i]).ToArray();
            // Neighbour gives a socket number, or a negative one where the grid has no socket that
            // way. That becomes null, and the direction is then left unset below.
            IRef<SceneObject>? Link(int dx, int dy) => GemLockLayout.Neighbour(at, dx, dy) is var n && n >= 0 ? points[n] : null;
            points[p].Add<BG1GemSts>(f =>
            {
                f.Set(x => x.solvingManager, boardRef).Set(x => x.childObj, accepts);
                if (Link(-1, 0) is { } left) f.Set(x => x.left, left);
                if (Link(1, 0) is { } right) f.Set(x => x.right, right);
                if (Link(0, 1) is { } up) f.Set(x => x.up, up);
                if (Link(0, -1) is { } down) f.Set(x => x.down, down);
            });
        }
        // The order matters: the audio source comes first, the audio manager refers to it, and the
        // gem manager refers to that. The arrays run in gem order, so entry i of strtPoints,
        // endPoints and pointSts belongs to gem i. With Start[0] = 4 and Solution[0] = 7, gem 0
        // would start in socket 4 and end in socket 7.
        board.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, board.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }))
            .Add<BG1GemSolvingManager>(m => m
                .Set(x => x.solvingManager, shell.Manager).Set(x => x.CompletionFlag, Flags.BG1GemSolvingCompleted)
                .Set(x => x.pointSts, Enumerable.Range(0, gems.Length).Select(i => points[GemLockLayout.Solution[i]].Get<BG1GemSts>()).ToArray())
                .Set(x => x.strtPoints, GemLockLayout.Start.Select(p => (IRef<SceneObject>)points[p]).ToArray())
                .Set(x => x.strtObjs, gems.Select(o => (IRef<SceneObject>)o).ToArray())
                .Set(x => x.endPoints, GemLockLayout.Solution.Select(p => (IRef<SceneObject>)points[p]).ToArray())
                .Set(x => x.endObjs, gems.Select(o => (IRef<SceneObject>)o).ToArray())
                .Set(x => x.duration, 900f).Set(x => x.AudioManager, board.Get<AudioManager>()));
        // Covers the board's exact place and size, and stays hidden; the shell's SolvingManager
        // receives it as its side hint.
        var sideHint = Still(shell.Board, "Side Hint", "gem-side-hint", 0, 20, 440, 420).Active(false);
        shell.CloseUp.With<SolvingManager>(m => m.Set(x => x.SolvingSideHint, sideHint));
        return boardRef;
    }
}
