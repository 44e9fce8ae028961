/*
 * Builds the watchman's room: its pictures, close-ups, tap and drop steps, inventory items and
 * hint clues. Watchroom does the whole job in one pass and calls Keyboard for the login screen and
 * one method each for the blue file, notepad and diary panels. It needs the room that Run has
 * already created, and it leaves behind the three keyboard references that the hint manager and
 * level script read. Progress is mostly a matter of visibility: a step hides the object just used
 * and shows the next one. Things for the tidying-up phase go through After, which keeps them
 * hidden until the proof is phoned in.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_776;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_776.Level776Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level776;

// The night watchman's room (background 2): his desk with the computer, the wardrobe, the bed and
// the hatch to the attic. The password is his wife's name and birthday, read on her coat's name tag,
// a framed photo, the notepad, the diary and the staff rules in his blue file; the e-mail behind
// it disarms the hatch, whose key is in the file.
internal sealed partial class Build776
{
    /// <summary>
    /// Keyboard draws one line of keys per string and hangs Enter on the row with index 3, so the
    /// table needs at least four rows. The password can only use characters found here: digits and
    /// capitals, with no space or punctuation.
    /// </summary>
    static readonly string[] KeyRows = { "1234567890", "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM" };

    /// <summary>
    /// Order matters here. Objects come first, then the close-ups and steps that refer to them,
    /// then the panels, and last the items and clues, which take the finished objects as arguments.
    /// The hatch key is made inside FilePanel, so its item can only be declared after that call.
    /// </summary>
    void Watchroom()
    {
        var room = watchroom;
        var wardrobe = Prop(room, "Wardrobe", "wardrobe", 420, 60, 300, 560);
        var bed = Prop(room, "Bed", "bed", -20, -300, 460, 220);
        var hatch = Prop(room, "Hatch", "hatch", -40, 390, 260, 120);
        // Starts hidden because the hatch occupies this corner at first. The Climb step hides the
        // hatch and shows this doorway, so later trips to the study skip the close-up.
        var ladderUp = Doorway(room, "Ladder Up", "ladder-up", -40, 330, 200, 240, Rooms.Study).Active(false);
        var door = Doorway(room, "Gallery Door", "watch-door", -640, 40, 180, 420, Rooms.Gallery);
        // The room is dark until the desk lamp is on; only the desk shows through.
        var dark = Still(room, "Darkness", "darkness", 0, 0, 1920, 1080);
        // A Spot rather than a Prop because the lamp steps need an animator on the object they are
        // attached to. The desk is both that object and the button that triggers the step.
        var desk = Spot(room, "Desk", "watch-desk", -330, -170, 360, 260);

        // The desk, bed and hatch close-ups start locked, while the wardrobe does not. The lamp
        // step calls ComputerCupboardBedZSTrue on the level script and then opens this close-up;
        // the hatch gets its click from the Disarm step further down.
        var deskShot = kit.ZoomShot(Shots.ComputerDesk, "Computer Desk", room, desk, A("computer-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();
        var wardrobeShot = kit.ZoomShot(Shots.Wardrobe, "Wardrobe", room, wardrobe, A("wardrobe-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var bedShot = kit.ZoomShot(Shots.Bed, "Bed", room, bed, A("bed-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();
        var hatchShot = kit.ZoomShot(Shots.Hatch, "Hatch", room, hatch, A("hatch-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();

        // The desk lamp lights the room.
        kit.Steps(Hotspots.DeskLamp, "Desk Lamp", desk)
            .Tap(Steps.First, "Switch On", step, "Step", "", All<AnimationType>(By(desk), s => s
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.OpenZS).Set(x => x.NextID, Shots.ComputerDesk)
                .Set(x => x.InteractionState, Swaps([dark], []))
                .On(x => x.OnStarted, script, l => l.ComputerCupboardBedZSTrue())
                .On(x => x.OnStarted, script, l => l.ComputerText())));

        // The computer desk
        var diary = Prop(deskShot, "Diary", "diary", -320, -180, 180, 140);
        // Login picture and desktop share one rectangle, so swapping them looks like the screen
        // changing. The monitor is also what opens the login close-up, so once it is hidden the
        // login screen can no longer be reached through it.
        var monitor = Prop(deskShot, "Monitor", "monitor-login", 60, 80, 440, 320);
        var desktop = Still(deskShot, "Desktop", "monitor-desktop", 60, 80, 440, 320).Active(false);
        // Shown by the Desktop step together with the desktop picture, so the mail cannot be
        // tapped before the login picture has gone.
        var email = Prop(deskShot, "E-mail", "email-icon", -20, 120, 160, 90).Active(false);
        var emailOpen = Still(deskShot, "E-mail Open", "email-open", 60, 60, 400, 220).Active(false);
        Written(emailOpen, "Text", P + "EMAIL_TEXT", "From: A. Crane. Tom, the attic hatch alarm stays ON at night. Only I go up there.", 0, 30, 380, 150, 22);
        // Hidden until the e-mail has been read. Alarm Off has the same place and size, so the
        // button seems to change state when it is pressed.
        var disarm = Prop(deskShot, "Disarm", "alarm-button", 150, -40, 180, 70).Active(false);
        var alarmOff = Still(deskShot, "Alarm Off", "alarm-off", 150, -40, 180, 70).Active(false);
        var monitorStand = Mechanism(deskShot, "Monitor Stand", "monitor-stand", 60, -120, 120, 60);
        // Desktop has no trigger button and no item, unlike the tap and drop steps. The clip and
        // the text after it belong together: Controller gives each animator just the triggers
        // "Step" for the 0.6 second pause and "Long" for the 1.2 second one.
        kit.Steps(Hotspots.Monitor, "Monitor", monitorStand)
            .Auto(Steps.Desktop, "Desktop", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([monitor], [desktop, email])));
        var mouse = Mechanism(deskShot, "Mouse", "mouse", 320, -140, 90, 60);
        // The steps sit on the mouse, which stays visible, while the icon and button that trigger
        // them are hidden by their own steps. Disarm is declared with open: false and becomes
        // available through ThenNext on Read E-mail. When it starts, it adds the click that opens
        // the hatch close-up, so the hatch depends on this chain.
        kit.Steps(Hotspots.EmailIcon, "E-mail Icon", mouse)
            .Tap(Steps.First, "Read E-mail", step, "Step", "", All(By(email), Reports(Clues.ReadEmail), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([email], [emailOpen, disarm]))))
            .Tap(Steps.Second, "Disarm", step, "Step", "", All(By(disarm), Reports(Clues.DisarmHatch), s => s
                .Set(x => x.InteractionState, Swaps([disarm], [alarmOff]))
                .On(x => x.OnStarted, kit.ZoomShotManager, z => z.AddClickToZoomShot(Shots.Hatch))), open: false);
        // The outline lives in the After holder and appears only once the proof is phoned in, but
        // the returned diary below is a direct child of the close-up. The drop shows that picture
        // and never touches the holder. The notepad and file outlines follow the same pattern.
        var diaryMarks = Spot(After(deskShot), "Diary Marks", "diary-marks", -320, -180, 190, 150);
        var diaryBack = Still(deskShot, "Diary Back", "diary", -320, -180, 180, 140).Active(false);
        kit.Steps(Hotspots.DiaryOutline, "Diary Outline", diaryMarks)
            .Drop(Steps.DiaryBack, "Diary Back", Items.Diary, step, "Step", P + "PUT_DIARY", All(Reports(Clues.DiaryBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(diaryBack))));
        // The key has to be the one passed to the drop above, since that is what ties this
        // sentence to the outline.
        Caption(P + "PUT_DIARY", "The diary lay here on the desk.");

        // The login screen and its keyboard
        var loginShot = kit.ZoomShot(Shots.LoginScreen, "Login Screen", room, monitor, A("login-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Adds the lock's contents to the close-up just made. It also fills keyboardShell,
        // keyboard and enterKey, which Run passes on after this method has finished.
        Keyboard(loginShot);

        // The wardrobe: the notepad, and the name tag in a coat.
        var notepad = Prop(wardrobeShot, "Notepad", "notepad", -250, -170, 170, 130);
        // First part of the password: the name, already in the capitals that the staff rules ask
        // for.
        var nameTag = Prop(wardrobeShot, "Name Tag", "name-tag", 170, 60, 200, 90);
        Written(nameTag, "Tag", P + "NAME_TAG", "ELARA", 0, 0, 190, 80, 40);
        var notepadMarks = Spot(After(wardrobeShot), "Notepad Marks", "notepad-marks", -250, -170, 180, 140);
        var notepadBack = Still(wardrobeShot, "Notepad Back", "notepad", -250, -170, 170, 130).Active(false);
        kit.Steps(Hotspots.NotepadOutline, "Notepad Outline", notepadMarks)
            .Drop(Steps.NotepadBack, "Notepad Back", Items.Notepad, step, "Step", P + "PUT_NOTEPAD", All(Reports(Clues.NotepadBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(notepadBack))));
        Caption(P + "PUT_NOTEPAD", "The notepad lay at the bottom of the wardrobe.");

        // The bed: the blue file under the pillow, and the photo on the nightstand.
        var file = Prop(bedShot, "Blue File", "blue-file", -150, 40, 220, 160);
        // Supplies the year of the birthday. The diary gives the month and the notepad the day.
        var photo = Prop(bedShot, "Photo Frame", "photo-frame", 280, 80, 180, 220);
        kit.Words(photo, "Caption", P + "PHOTO_FRAME", "Elara, born 1962", 0, -80, 170, 50, 22);
        var fileMarks = Spot(After(bedShot), "File Marks", "file-marks", -150, 40, 230, 170);
        var fileBack = Still(bedShot, "File Back", "blue-file", -150, 40, 220, 160).Active(false);
        kit.Steps(Hotspots.FileOutline, "File Outline", fileMarks)
            .Drop(Steps.FileBack, "File Back", Items.BlueFile, step, "Step", P + "PUT_FILE", All(Reports(Clues.FileBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(fileBack))));
        Caption(P + "PUT_FILE", "The blue file was under the pillow.");

        // The hatch: its key, its handle, its ladder.
        var hatchLock = Spot(hatchShot, "Hatch Lock", "hatch-lock", 0, 40, 560, 360);
        // Handle, hook and ladder all start hidden, and each is shown by the step before the one
        // it triggers. The open hatch picture covers the same 560 x 360 area as the lock.
        var handle = Prop(hatchShot, "Hatch Handle", "hatch-handle", 200, 40, 120, 120, "circle").Active(false);
        var hook = Prop(hatchShot, "Ladder Hook", "ladder-hook", -200, -150, 120, 120, "circle").Active(false);
        var ladder = Prop(hatchShot, "Ladder", "ladder", 0, -60, 200, 380).Active(false);
        var hatchOpen = Still(hatchShot, "Hatch Open", "hatch-open", 0, 40, 560, 360).Active(false);
        // Traced through: the key shows the handle; the handle gives way to the open hatch and the
        // hook; the hook gives way to the ladder; the ladder swaps the room's hatch for the
        // doorway. The last three steps are declared with open: false and wait for ThenNext on
        // their predecessor. The move to the study hangs on OnCompleted, not OnStarted, so the
        // long pause plays out first.
        kit.Steps(Hotspots.Hatch, "Hatch", hatchLock, followOrder: true)
            .Drop(Steps.First, "Unlock", Items.HatchKey, step, "Step", P + "HATCH_LOCKED", All(Reports(Clues.UnlockHatch), ThenNext, s => s
                .Set(x => x.InteractionState, Shows(handle))))
            .Tap(Steps.Second, "Open", longStep, "Long", "", All(By(handle), Reports(Clues.OpenHatch), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([handle], [hatchOpen, hook]))), open: false)
            .Tap(Steps.Third, "Ladder", longStep, "Long", "", All(By(hook), Reports(Clues.PullLadder), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([hook], [ladder]))), open: false)
            .Tap(Steps.Fourth, "Climb", longStep, "Long", "", All(By(ladder), Reports(Clues.ClimbLadder), s => s
                .Set(x => x.InteractionState, Swaps([hatch], [ladderUp]))
                .On(x => x.OnCompleted, kit.Hub, h => h.ChangeToBG(Rooms.Study))), open: false);
        Caption(P + "HATCH_LOCKED", "The hatch is locked. A keyhole, and an alarm light.");

        // Has to run before the Hatch Key item below, which needs the object handed out here.
        FilePanel(room, out var hatchKey);
        NotepadPanel(room);
        DiaryPanel(room);

        // The diary lying on the desk is the piece that is collected. The inventory item made from
        // it opens the diary panel, where its pages are read.
        kit.Item(Items.Diary, "Diary", A("diary-item", 150, 120), P + "ITEM_DIARY", "The watchman's diary").Piece(0, "Diary", diary, room)
            .OpensPanel(Panels.Diary);
        kit.Item(Items.Notepad, "Notepad", A("notepad-item", 150, 120), P + "ITEM_NOTEPAD", "Notepad").Piece(0, "Notepad", notepad, room)
            .OpensPanel(Panels.Notepad);
        kit.Item(Items.BlueFile, "Blue File", A("file-item", 150, 120), P + "ITEM_FILE", "Blue file").Piece(0, "Blue File", file, room)
            .OpensPanel(Panels.BlueFile);
        kit.Item(Items.HatchKey, "Hatch Key", A("hatch-key-item", 140, 100), P + "ITEM_HATCH_KEY", "Key marked HATCH").Piece(0, "Hatch Key", hatchKey, room);

        // In the clues below, Back names the clue whose object opens the close-up that holds the
        // target: the diary lies in the desk close-up, so it points to DeskLamp. Otherwise names
        // the place where a needed item is found. Keep both in line with the layout when an object
        // moves to another close-up.
        kit.Clue(Clues.DeskLamp, "Desk", room, desk, HintType.ZoomShot).Next(Clues.TakeDiary);
        // CompletesOnTap is for clues that are only taken or read and have no step of their own.
        // Clues with a step leave it out, because Reports completes them when that step starts.
        kit.Clue(Clues.TakeDiary, "Diary", room, diary, HintType.DirectCollect).CompletesOnTap().Back(Clues.DeskLamp);
        kit.Clue(Clues.Monitor, "Computer", room, monitor, HintType.ZoomShot).Next(Clues.Keyboard).Back(Clues.DeskLamp);
        // There is no single object to point at, so the target is null and the Solving kind says
        // which lock is meant.
        kit.Clue(Clues.Keyboard, "Password", room, null!, HintType.Solving).Solving(Solving.Keyboard).Back(Clues.Monitor);
        kit.Clue(Clues.ReadEmail, "Read The E-mail", room, email, HintType.DirectCollect).Back(Clues.DeskLamp);
        kit.Clue(Clues.DisarmHatch, "Disarm The Hatch", room, disarm, HintType.DirectCollect).Back(Clues.DeskLamp);
        kit.Clue(Clues.DiaryBack, "Diary Back", room, diaryMarks, HintType.Inventory).Item(Items.Diary).Otherwise(Clues.DeskLamp).Back(Clues.DeskLamp);
        kit.Clue(Clues.Wardrobe, "Wardrobe", room, wardrobe, HintType.ZoomShot).Next(Clues.TakeNotepad);
        kit.Clue(Clues.TakeNotepad, "Notepad", room, notepad, HintType.DirectCollect).CompletesOnTap().Back(Clues.Wardrobe);
        kit.Clue(Clues.ReadNameTag, "Name Tag", room, nameTag, HintType.DirectCollect).CompletesOnTap().Back(Clues.Wardrobe);
        kit.Clue(Clues.NotepadBack, "Notepad Back", room, notepadMarks, HintType.Inventory).Item(Items.Notepad).Otherwise(Clues.Wardrobe).Back(Clues.Wardrobe);
        kit.Clue(Clues.Bed, "Bed", room, bed, HintType.ZoomShot).Next(Clues.TakeFile);
        kit.Clue(Clues.TakeFile, "Blue File", room, file, HintType.DirectCollect).CompletesOnTap().Next(Clues.ReadPhotoFrame).Back(Clues.Bed);
        kit.Clue(Clues.ReadPhotoFrame, "Photo Frame", room, photo, HintType.DirectCollect).CompletesOnTap().Back(Clues.Bed);
        kit.Clue(Clues.FileBack, "File Back", room, fileMarks, HintType.Inventory).Item(Items.BlueFile).Otherwise(Clues.Bed).Back(Clues.Bed);
        kit.Clue(Clues.Hatch, "Hatch", room, hatch, HintType.ZoomShot).Next(Clues.UnlockHatch);
        // The key comes out of the blue file, so a player without it is sent to the file panel and
        // not to a place in the room.
        kit.Clue(Clues.UnlockHatch, "Unlock The Hatch", room, hatchLock, HintType.Inventory).Item(Items.HatchKey).Otherwise(Clues.FilePanel).Back(Clues.Hatch);
        kit.Clue(Clues.OpenHatch, "Open The Hatch", room, handle, HintType.DirectCollect).Back(Clues.Hatch);
        kit.Clue(Clues.PullLadder, "Pull The Ladder Down", room, hook, HintType.DirectCollect).Back(Clues.Hatch);
        kit.Clue(Clues.ClimbLadder, "Climb Up", room, ladder, HintType.DirectCollect).Back(Clues.Hatch);
        // Stands outside the close-up chains: the door is in the room's main picture, so it needs
        // neither Next nor Back.
        kit.Clue(Clues.WatchroomDoor, "Back To The Gallery", room, door, HintType.BG);
    }

    // The keyboard on the login screen: a lock built into the close-up, always shown while it is open.
    void Keyboard(ZoomShotWriter shot)
    {
        // The lock hands back three things used below: Board carries the visible parts, CloseUp
        // holds the solving component to configure, and Manager is the reference that the keyboard
        // and other scripts keep.
        var shell = kit.LockIn(shot, Locks.Keyboard, "Keyboard Shell", P + "PASSWORD_CLUE", "His wife's name and birthday. Look around his room.",
            P + "PASSWORD_HINT", Level776Answers.Password, 900, 600);
        var board = shell.Board;
        // The count must match the answer. The clues give a five-letter name and a date of four,
        // two and two digits: 5 + 8 = 13.
        kit.Words(board, "Prompt", P + "PASSWORD_PROMPT", "Password (13 characters):", 0, 230, 700, 50, 30);
        // Starts empty; the keyboard component at the end of the method gets it as its text
        // component.
        var typed = LevelKit.Placed(LevelKit.Label(board, "Typed", "", 44), 0, 170, 640, 60);
        // Four rows of keys between the typed line and the lock's buttons, clear of the counts over them.
        var keys = board.Child("Keys").Anchored(0, -20).Size(860, 300);
        // The reference is taken before the component is added further down, because every key's
        // click handler has to name it.
        var pad = keys.Get<SolvingKeyBoard>();
        // Assigned only in the pass for the fourth row and read after the loop for enterKey.
        ObjectWriter enter = null!;
        for (int r = 0; r < KeyRows.Length; r++)
        {
            var row = KeyRows[r];
            // Centres the row on x = 0. Ten keys give x0 = -9 * 76 / 2 = -342, so the last one
            // lands at +342. The bottom row moves 60 further left to make room for Enter: seven
            // keys start at -228 - 60 = -288 and end at 168.
            float width = 76f, x0 = -(row.Length - 1) * width / 2f - (r == 3 ? 60f : 0f);
            for (int i = 0; i < row.Length; i++)
            {
                // Declared inside the loop so that each click handler captures its own letter.
                // Capturing i instead would leave all handlers of a row sharing one variable.
                string c = row[i].ToString();
                // Keys are 68 wide on a 76 pitch and 66 high on a 72 pitch, leaving gaps of 8 and
                // 6. The rows sit at y = 120, 48, -24 and -96.
                var key = LevelKit.Press(keys, "Key " + c, x0 + i * width, 120 - r * 72, 68, 66, A("key", 70, 70),
                    b => b.On(x => x.OnClick, pad, k => k.OnLetterClicked(c)));
                LevelKit.Placed(LevelKit.Label(key, "Letter", c, 34), 0, 0, 68, 66).With<Text>(t => t.Set(x => x.Color, InkColour));
            }
            if (r == 3)
            {
                // Centred at -288 + 7 * 76 + 60 = 304, so with a width of 150 it begins at 229,
                // clear of the last letter key, which ends at 202.
                enter = LevelKit.Press(keys, "Enter", x0 + row.Length * width + 60, 120 - r * 72, 150, 66, A("enter-key", 150, 70),
                    b => b.On(x => x.OnClick, pad, k => k.OnEnterClicked()));
                // In the keys' dark ink: white did not read on the light gold key.
                kit.Words(enter, "Label", P + "ENTER", "Enter", 0, 0, 150, 70, 30, InkColour);
            }
        }
        // Shows the full answer, so it starts hidden and is handed to the solving manager as its
        // side hint. The picture does not take raycasts, so it cannot catch clicks itself.
        var note = LevelKit.Picture(board, "Password Note", A("sticky-note", 260, 120), i => i.Set(v => v.RaycastTarget, false)).Anchored(320, 190).Size(260, 120).Active(false);
        Written(note, "Text", P + "PASSWORD_NOTE", Level776Answers.Password, 0, 0, 250, 100, 28);
        // All three components sit on the same object and are linked here: the audio manager plays
        // through the source, and the keyboard uses the audio manager. PlayOnAwake is off so that
        // nothing sounds when the object first appears.
        keys.Add<AudioSource>(a => a.Set(v => v.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(v => v.audioSource, keys.Get<AudioSource>()).Set(v => v.AudioClips, [CommonSounds.Tap]))
            .Add<SolvingKeyBoard>(k => k.Set(v => v.textComponent, typed.Get<Text>()).Set(v => v.correctAnswer, Level776Answers.Password)
                .Set(v => v.SolvingManager, shell.Manager).Set(v => v.AudioManager, keys.Get<AudioManager>()));
        // Solving and skipping call the same script method, so a player who skips the password
        // carries on exactly like one who typed it.
        shell.CloseUp.With<SolvingManager>(m => m
            .Set(x => x.CanShowSolvingCanvas, true).Set(x => x.SolvingSideHint, note)
            .On(x => x.OnSolvingCompleted, script, l => l.ComputerSolvingCompleted())
            .On(x => x.OnSolvingSkipped, script, l => l.ComputerSolvingCompleted()));
        // Run builds this room before it writes the level script, which takes keyboardShell. These
        // assignments must therefore stay within the room's build.
        keyboardShell = shell.Manager;
        keyboard = pad;
        enterKey = enter.Get<Button>();
    }

    /// <summary>
    /// Builds the blue file's panel, where the file is opened, read, refilled and closed. The hatch
    /// key goes out as a parameter because Watchroom declares the matching inventory item.
    /// </summary>
    ObjectWriter FilePanel(Room room, out ObjectWriter hatchKeyPiece)
    {
        var panel = ItemPanel(Panels.BlueFile, "Blue File", Items.BlueFile, Clues.FilePanel, "file-panel");
        // The opened and the re-closed file use the same art in the same place but are separate
        // objects. Opening hides this one for good; closing shows the other.
        var cover = Still(panel, "File Cover", "file-cover", 0, 20, 560, 560);
        var clasp = Prop(panel, "Clasp", "clasp", 230, 20, 90, 140);
        var page = Still(panel, "File Page", "file-page", -60, 20, 440, 540).Active(false);
        // A child of the page, so it appears and disappears with it and needs no mention in the
        // swaps. It tells the player how to put the clues together: name first, then year, month,
        // day.
        var rules = Prop(page, "Staff Rules", "staff-rules", 0, 120, 400, 200);
        Written(rules, "Text", P + "FILE_RULES", "Staff computers: the password is a name in capitals, then a date as year, month, day.", 0, 0, 380, 180, 24);
        // Hidden behind the clasp: it appears in the same swap as the page.
        var hatchKey = hatchKeyPiece = Prop(panel, "Hatch Key", "hatch-key", -160, -200, 140, 90).Active(false);
        // One drop target for both the key and the letter. The Close step hides it along with the
        // page, so nothing more can be dropped once the file is shut.
        var pocket = Spot(panel, "File Pocket", "file-pocket", 160, -170, 240, 200);
        var closed = Still(panel, "File Closed", "file-cover", 0, 20, 560, 560).Active(false);
        var band = Prop(panel, "Band", "band", 0, -260, 300, 60).Active(false);
        var bandOn = Still(panel, "Band On", "band-on", 0, 20, 560, 560).Active(false);
        // Opening the clasp swaps cover and clasp for page and hatch key and lets the next step
        // start. The two drops change no pictures here; they call KeyDrag and LetterDrag on the
        // level script. Close has no button, and it brings up the closed cover and the loose band
        // that the next group needs.
        kit.Steps(Hotspots.FilePocket, "File Pocket", pocket, followOrder: true)
            .Tap(Steps.OpenClasp, "Open Clasp", step, "Step", "", All(By(clasp), Reports(Clues.OpenClasp), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([cover, clasp], [page, hatchKey]))
                .On(x => x.OnStarted, script, l => l.ChangeAimationOrederFile())))
            .Drop(Steps.KeyIntoFile, "Key Back", Items.WatchmansKey, step, "Step", P + "FILE_KEY", All(Reports(Clues.KeyIntoFile), s => s
                .Set(x => x.CanShowText, false)
                .On(x => x.OnStarted, script, l => l.KeyDrag())))
            .Drop(Steps.LetterIntoFile, "Letter Back", Items.WatchmansLetter, step, "Step", P + "FILE_LETTER", All(Reports(Clues.LetterIntoFile), s => s
                .Set(x => x.CanShowText, false)
                .On(x => x.OnStarted, script, l => l.LetterDrag())))
            .Auto(Steps.CloseFile, "Close", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([page, pocket], [closed, band])));
        // A group of its own, with its animator on a separate holder. Its button is the loose
        // band, which stays hidden until Close has run, so the band cannot be snapped while the
        // file is open.
        kit.Steps(Hotspots.FileBand, "File Band", Mechanism(panel, "Band Holder", "band-holder", 0, -300, 60, 30))
            .Tap(Steps.First, "Snap Band", step, "Step", "", All(By(band), Reports(Clues.SnapBand), s => s.Set(x => x.InteractionState, Swaps([band], [bandOn]))));
        Caption(P + "FILE_KEY", "The pocket has room for a key.");
        Caption(P + "FILE_LETTER", "The pocket has room for a letter.");
        // The panel opens from the inventory item, so there is no object in the room to point at.
        // Without the file, the hint falls back to the bed where it lies.
        kit.Clue(Clues.FilePanel, "Blue File", room, null!, HintType.InnerPanel).Item(Items.BlueFile).Otherwise(Clues.Bed).Next(Clues.OpenClasp);
        kit.Clue(Clues.OpenClasp, "Open The Clasp", room, clasp, HintType.DirectCollect).Back(Clues.FilePanel);
        kit.Clue(Clues.TakeHatchKey, "Hatch Key", room, hatchKey, HintType.DirectCollect).CompletesOnTap().Back(Clues.FilePanel);
        kit.Clue(Clues.ReadFilePage, "Staff Rules", room, rules, HintType.DirectCollect).CompletesOnTap().Back(Clues.FilePanel);
        // This clue and the next share the pocket as target and differ only in the item they need
        // and in where a player without it is sent.
        kit.Clue(Clues.KeyIntoFile, "The Watchman's Key", room, pocket, HintType.Inventory).Item(Items.WatchmansKey).Otherwise(Clues.Coat).Back(Clues.FilePanel);
        kit.Clue(Clues.LetterIntoFile, "The Watchman's Letter", room, pocket, HintType.Inventory).Item(Items.WatchmansLetter).Otherwise(Clues.Basket).Back(Clues.FilePanel);
        kit.Clue(Clues.SnapBand, "Snap The Band", room, band, HintType.DirectCollect).Back(Clues.FilePanel);
        return panel;
    }

    /// <summary>
    /// Builds the notepad's panel in two phases: flipping the cover to read the reminder, and,
    /// after the call, tucking in the torn page and closing it.
    /// </summary>
    ObjectWriter NotepadPanel(Room room)
    {
        var panel = ItemPanel(Panels.Notepad, "Notepad", Items.Notepad, Clues.NotepadPanel, "notepad-panel");
        var cover = Prop(panel, "Notepad Cover", "notepad-cover", 0, 20, 460, 560);
        var page = Still(panel, "Notepad Page", "notepad-page", 0, 20, 460, 560).Active(false);
        // Gives the day of the birthday, the 11th. As a child of the page it can be read only
        // after the cover is flipped.
        var line = Prop(page, "Reminder", "reminder", 0, 80, 400, 160);
        Written(line, "Text", P + "NOTEPAD_TEXT", "Don't forget: flowers for E. on the 11th!", 0, 0, 380, 140, 28);
        // The torn page and the close button sit in the panel's After holder. Flip already lets
        // Tear Back start, but until the proof is phoned in there is nothing to tap.
        var torn = Prop(After(panel), "Torn Page", "torn-page", 150, -180, 160, 120);
        var shut = Prop(After(panel), "Close Notepad", "notepad-close", -170, -240, 140, 80);
        var tidy = Still(panel, "Notepad Tidy", "notepad-cover", 0, 20, 460, 560).Active(false);
        // Flip swaps cover for page, Tear Back removes the torn page, and Close swaps page and
        // close button for the tidy cover. ThenNext and open: false keep the last two in order,
        // although their buttons come into view together.
        kit.Steps(Hotspots.NotepadPages, "Notepad Pages", Mechanism(panel, "Notepad Spine", "notepad-spine", -240, 20, 30, 540))
            .Tap(Steps.First, "Flip", step, "Step", "", All(By(cover), Reports(Clues.FlipNotepad), ThenNext, s => s.Set(x => x.InteractionState, Swaps([cover], [page]))))
            .Tap(Steps.Second, "Tear Back", step, "Step", "", All(By(torn), Reports(Clues.TearBackNotepad), ThenNext, s => s.Set(x => x.InteractionState, Swaps([torn], [])))
                , open: false)
            .Tap(Steps.Third, "Close", step, "Step", "", All(By(shut), Reports(Clues.CloseNotepad), s => s.Set(x => x.InteractionState, Swaps([shut, page], [tidy]))), open: false);
        kit.Clue(Clues.NotepadPanel, "Notepad", room, null!, HintType.InnerPanel).Item(Items.Notepad).Otherwise(Clues.Wardrobe).Next(Clues.FlipNotepad);
        kit.Clue(Clues.FlipNotepad, "Flip The Cover", room, cover, HintType.DirectCollect).Back(Clues.NotepadPanel);
        kit.Clue(Clues.ReadNotepad, "Reminder", room, line, HintType.DirectCollect).CompletesOnTap().Back(Clues.NotepadPanel);
        kit.Clue(Clues.TearBackNotepad, "Tuck The Torn Page In", room, torn, HintType.DirectCollect).Back(Clues.NotepadPanel);
        kit.Clue(Clues.CloseNotepad, "Close The Notepad", room, shut, HintType.DirectCollect).Back(Clues.NotepadPanel);
        return panel;
    }

    /// <summary>
    /// Builds the diary's panel: two steps lead to the April entry, and four more, available after
    /// the call, undo them in reverse.
    /// </summary>
    ObjectWriter DiaryPanel(Room room)
    {
        var panel = ItemPanel(Panels.Diary, "Diary", Items.Diary, Clues.DiaryPanel, "diary-panel");
        var strap = Prop(panel, "Strap", "diary-strap", 220, 20, 90, 200);
        var closed = Still(panel, "Diary Closed", "diary-closed", 0, 20, 500, 560);
        // Shown twice: by Unstrap on the way in and by Turn Back on the way out. The closed diary
        // is likewise hidden by Unstrap and shown again by Close, so the order of the steps
        // decides which picture is up.
        var open = Still(panel, "Diary Open", "diary-open", 0, 20, 600, 480).Active(false);
        var corner = Prop(panel, "Page Corner", "page-corner", 250, -170, 100, 100).Active(false);
        var april = Still(panel, "April Page", "diary-april", 0, 20, 600, 480).Active(false);
        // Gives the month of the birthday, written as 04 in the year, month, day form of the staff
        // rules. It is a child of the April page and shows with it.
        var entry = Prop(april, "April Entry", "april-entry", 130, 60, 260, 220);
        Written(entry, "Text", P + "DIARY_TEXT", "April. Elara's birthday this month - book the little restaurant by the river.", 0, 0, 250, 210, 22);
        // Pencil, turn-back corner, close button and second strap share one holder and appear
        // together after the call. Their order therefore rests on the steps below, not on what is
        // visible.
        var pencil = Prop(After(panel), "Pencil", "pencil", -200, -200, 200, 50);
        var turnBack = Prop(After(panel), "Turn Back", "page-corner-back", -260, 150, 100, 100);
        var shut = Prop(After(panel), "Close Diary", "diary-close", 0, -260, 160, 70);
        // Same art and place as the first strap but a separate object, because Unstrap hides that
        // one and no later step shows it again.
        var restrap = Prop(After(panel), "Strap Again", "diary-strap", 220, 20, 90, 200);
        var strapped = Still(panel, "Diary Strapped", "diary-closed", 0, 20, 500, 560).Active(false);
        // The pictures run closed, open, April, then back through open and closed to strapped.
        // Each step but the last carries ThenNext, and each but the first is declared with open:
        // false. Skipping one would show the wrong page: Close hides the open diary, so it relies
        // on Turn Back having replaced April first.
        kit.Steps(Hotspots.DiaryPages, "Diary Pages", Mechanism(panel, "Diary Spine", "diary-spine", -290, 20, 30, 480))
            .Tap(Steps.First, "Unstrap", step, "Step", "", All(By(strap), Reports(Clues.UnstrapDiary), ThenNext, s => s.Set(x => x.InteractionState, Swaps([strap, closed], [open, corner]))))
            .Tap(Steps.Second, "Turn", step, "Step", "", All(By(corner), Reports(Clues.TurnDiaryPage), ThenNext, s => s.Set(x => x.InteractionState, Swaps([corner, open], [april]))), open: false)
            .Tap(Steps.Third, "Pencil", step, "Step", "", All(By(pencil), Reports(Clues.TakeOutPencil), ThenNext, s => s.Set(x => x.InteractionState, Swaps([pencil], []))), open: false)
            .Tap(Steps.Fourth, "Turn Back", step, "Step", "", All(By(turnBack), Reports(Clues.TurnDiaryBack), ThenNext, s => s.Set(x => x.InteractionState, Swaps([turnBack, april], [open]))), open: false)
            .Tap(Steps.Fifth, "Close", step, "Step", "", All(By(shut), Reports(Clues.CloseDiary), ThenNext, s => s.Set(x => x.InteractionState, Swaps([shut, open], [closed]))), open: false)
            .Tap(Steps.Sixth, "Strap", step, "Step", "", All(By(restrap), Reports(Clues.StrapDiary), s => s.Set(x => x.InteractionState, Swaps([restrap, closed], [strapped]))), open: false);
        // Entry point for the diary's clues: it needs the diary in the inventory, falls back to
        // the desk where it lies, and leads on to the strap. The clues after it return here, since
        // their targets exist only inside the panel.
        kit.Clue(Clues.DiaryPanel, "Diary", room, null!, HintType.InnerPanel).Item(Items.Diary).Otherwise(Clues.DeskLamp).Next(Clues.UnstrapDiary);
        kit.Clue(Clues.UnstrapDiary, "Undo The Strap", room, strap, HintType.DirectCollect).Back(Clues.DiaryPanel);
        kit.Clue(Clues.TurnDiaryPage, "Turn To The Bookmark", room, corner, HintType.DirectCollect).Back(Clues.DiaryPanel);
        kit.Clue(Clues.ReadDiary, "April", room, entry, HintType.DirectCollect).CompletesOnTap().Back(Clues.DiaryPanel);
        kit.Clue(Clues.TakeOutPencil, "Take Out Your Pencil", room, pencil, HintType.DirectCollect).Back(Clues.DiaryPanel);
        kit.Clue(Clues.TurnDiaryBack, "Turn Back", room, turnBack, HintType.DirectCollect).Back(Clues.DiaryPanel);
        kit.Clue(Clues.CloseDiary, "Close The Diary", room, shut, HintType.DirectCollect).Back(Clues.DiaryPanel);
        kit.Clue(Clues.StrapDiary, "Strap It Shut", room, restrap, HintType.DirectCollect).Back(Clues.DiaryPanel);
        return panel;
    }
}
