/*
 * Builds the office and its puzzles out of kit objects, then links the building's rooms through
 * doorways. Office creates the room's props, calls Locker, Computer and PictureWall to add their
 * close-ups, locks and steps, and finishes with the hint clues. Those three methods leave objects
 * in shared fields, such as lockerHandle and seasonFrames, which the clues then read, so the clues
 * must come last. Both locks share Slots and Keypad, and the keypads array lets the computer's
 * screen step reach the locker's keypad. Doors reads door and room fields, so it has to run once
 * those are set.
 */
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_774;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_774.Level774Ids;
using Color = Engine.Color;
using Groups = KX_Common.KX_Level_774.Level774Ids.Hotspots;

namespace SceneAuthoring.Sources.Level774;

// The office: the noticeboard, the desk drawer with Harrow's diary, the computer whose screen gives
// the locker's signs, the locker with the vault's handle, and the picture wall whose safe holds the
// vault's dial.
internal sealed partial class Build774
{
    /// <summary>
    /// Must hold the room before Office or Doors runs, since both use it straight away. The null!
    /// only silences the compiler and gives no usable default.
    /// </summary>
    Room office = null!;
    /// <summary>
    /// Set by Office and read by Doors, for both the doorway and its clue.
    /// </summary>
    ObjectWriter archiveDoor = null!;

    /// <summary>
    /// Locker must run before Computer, because Computer wires its read step to keypads[1], which
    /// Locker fills. The clue block at the end must follow all three puzzle methods, because it
    /// takes objects they store in fields.
    /// </summary>
    void Office()
    {
        var board = Prop(office, "Noticeboard", "noticeboard", -460, 220, 300, 220);
        UpdateMarks(board, 1, 0, 80);
        var drawers = Prop(office, "Office Desk", "office-desk", -400, -300, 380, 220);
        var computer = Prop(office, "Computer", "computer", -20, -120, 320, 260);
        UpdateMarks(computer, 1, 0, 100);
        var locker = Prop(office, "Locker", "locker", 470, -30, 220, 460);
        var wall = Prop(office, "Picture Wall", "picture-wall", 150, 280, 440, 200);
        archiveDoor = Prop(office, "Archive Door", "archive-door", -660, -90, 150, 340);
        Sparkle(office, 150, 420);

        var noticeShot = kit.ZoomShot(Shots.Noticeboard, "Noticeboard", office, board, A("noticeboard-closeup", 900, 600));
        // The readable text starts inactive and is handed to Reading, which ties it to the pinned
        // notice and to the ReadNotice clue.
        var notice = Still(noticeShot, "Notice Text", "notice-text", 0, 0, 620, 440).Active(false);
        var noticeRead = Reading(noticeShot, "Notice", "notice-pinned", 0, 0, 620, 440, Groups.Noticeboard, Clues.ReadNotice, notice, _ => { });

        var deskShot = kit.ZoomShot(Shots.DeskDrawers, "Office Desk", office, drawers, A("office-desk-closeup", 900, 600)).With(z => z.Set(x => x.IsHaveClue, true));
        // One controller serves both drawer steps. The state names "Open" and "Read" are repeated
        // in the steps below, in K and in the argument after it, so a rename has to be made in all
        // of these places.
        var deskDrawer = Spot(deskShot, "Desk Drawer", "office-drawer", 0, -80, 560, 200, Controller("office-drawer", ("Open", step), ("Read", step)));
        var diary = Still(deskShot, "Diary", "diary", 0, 60, 420, 300).Active(false);
        var diaryRead = Still(deskShot, "Diary Magnified", "diary-magnified", 0, 60, 420, 300).Active(false);
        // Both steps sit on the same hotspot, so followOrder and open: false on the second keep
        // the magnifier from counting before the drawer is open. Step 0 shows the small diary;
        // step 1 swaps it for the magnified one in the same place and size.
        kit.Steps(Groups.DeskDrawers, "Desk Drawer", deskDrawer, followOrder: true)
            .Tap(0, "Open the drawer", K("office-drawer", "Open"), "Open", "", s => s
                .Set(x => x.TriggerButton, deskDrawer.Get<Button>()).Set(x => x.HintUniqueID, Clues.OpenDeskDrawer)
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim).Set(x => x.InteractionState, Shows(diary)))
            .Drop(1, "Read the diary", Items.Magnifier, K("office-drawer", "Read"), "Read", P + "DIARY_SMALL", s => s
                .Set(x => x.HintUniqueID, Clues.Diary).Set(x => x.InteractionState, Swaps([diary], [diaryRead])), open: false);
        Caption(P + "DIARY_SMALL", "Harrow's diary. The writing is far too small to read.");

        Locker(locker);
        Computer(computer);
        PictureWall(wall);

        // From here each clue names the one that follows it, the ones it completes and the one to
        // go back to. A typical chain is zoom shot, lock, then reward: Computer leads to
        // ComputerLock, then to ComputerScreen, which completes the first two. A new step in a
        // puzzle needs its clue joined to both neighbours.
        kit.Clue(Clues.Noticeboard, "Noticeboard", office, board, HintType.ZoomShot).Next(Clues.ReadNotice).GoesToRoom();
        kit.Clue(Clues.ReadNotice, "Read The Notice", office, noticeRead, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Noticeboard).Back(Clues.Noticeboard);
        kit.Clue(Clues.DeskDrawers, "Office Desk", office, drawers, HintType.ZoomShot).Next(Clues.OpenDeskDrawer).GoesToRoom();
        kit.Clue(Clues.OpenDeskDrawer, "Office Desk Drawer", office, deskDrawer, HintType.DirectCollect).CompletesOnTap().Next(Clues.Diary).Back(Clues.DeskDrawers);
        // This clue needs the magnifier, and Otherwise names Strongbox as the clue to use without
        // it. It points at the drawer hotspot, because that is where the magnifier is dropped.
        kit.Clue(Clues.Diary, "Diary", office, deskDrawer, HintType.Inventory).Item(Items.Magnifier).Otherwise(Clues.Strongbox)
            .CompletesOnTap().Completes(Clues.DeskDrawers, Clues.OpenDeskDrawer).Back(Clues.DeskDrawers);
        kit.Clue(Clues.Computer, "Computer", office, computer, HintType.ZoomShot).Next(Clues.ComputerLock).GoesToRoom();
        // The target is null because a Solving clue is tied to its puzzle by the Solving value,
        // not by an object in the room. LockerLock does the same.
        kit.Clue(Clues.ComputerLock, "Computer Password", office, null!, HintType.Solving).Solving(Solving.Computer)
            .CompletesOnTap().Next(Clues.ComputerScreen).Back(Clues.Computer);
        kit.Clue(Clues.ComputerScreen, "Computer Screen", office, computerScreen, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Computer, Clues.ComputerLock).Back(Clues.Computer);
        kit.Clue(Clues.Locker, "Locker", office, locker, HintType.ZoomShot).Next(Clues.LockerLock).GoesToRoom();
        kit.Clue(Clues.LockerLock, "Locker Keypad", office, null!, HintType.Solving).Solving(Solving.Locker)
            .CompletesOnTap().Next(Clues.LockerHandle).Back(Clues.Locker);
        kit.Clue(Clues.LockerHandle, "Vault Handle", office, lockerHandle, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Locker, Clues.LockerLock).Back(Clues.Locker);
        kit.Clue(Clues.PictureWall, "Picture Wall", office, wall, HintType.ZoomShot).Next(Clues.HangFrame).GoesToRoom();
        // Hanging the picture needs the frame item, with FrameShot as the clue without it.
        kit.Clue(Clues.HangFrame, "Empty Hook", office, pictureSpot, HintType.Inventory).Item(Items.Frame).Otherwise(Clues.FrameShot)
            .CompletesOnTap().Next(Clues.PressAutumn).Back(Clues.PictureWall);
        // This order must match seasonFrames and Level774Layout.Seasons, because one index is used
        // for all three.
        int[] presses = { Clues.PressAutumn, Clues.PressWinter, Clues.PressSpring };
        // Each press leads to the next and the last leads to the dial: i = 0 gives PressWinter,
        // while i = 2 finds no fourth press and gives PictureSafeDial.
        for (int i = 0; i < presses.Length; i++)
            kit.Clue(presses[i], "Press " + Level774Layout.Seasons[i], office, seasonFrames[i], HintType.DirectCollect).CompletesOnTap()
                .Next(i + 1 < presses.Length ? presses[i + 1] : Clues.PictureSafeDial).Back(Clues.PictureWall);
        kit.Clue(Clues.PictureSafeDial, "Vault Dial", office, vaultDial, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.PictureWall, Clues.HangFrame).Back(Clues.PictureWall);
    }

    /// <summary>
    /// Filled by Computer, Locker and PictureWall, and null until those have run.
    /// </summary>
    ObjectWriter computerScreen = null!, lockerHandle = null!, pictureSpot = null!, vaultDial = null!;
    /// <summary>
    /// The array is fixed but its entries are null until PictureWall fills them, in the order of
    /// Level774Layout.Seasons.
    /// </summary>
    readonly ObjectWriter[] seasonFrames = new ObjectWriter[3];

    // The computer: its password typed on ten letter keys; once in, the screen shows four signs.
    void Computer(ObjectWriter computer)
    {
        var shot = kit.ZoomShot(Shots.Computer, "Computer", office, computer, A("computer-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.Set(x => x.IsHaveClue, true));
        var screen = Spot(shot, "Screen", "computer-screen", 0, 110, 560, 300, Controller("computer", ("On", step), ("Read", shortStep)));
        // Hidden until the lock is solved; the ScreenOn step swaps the lock's close-up for it.
        var signs = Still(shot, "Screen Signs", "screen-signs", 0, 110, 520, 260).Active(false);
        var shell = kit.LockIn(shot, Locks.Computer, "Computer Lock", P + "COMPUTER_CLUE", "Harrow's password is on a card somewhere in the archive.",
            P + "COMPUTER_HINT", "The password is " + Level774Layout.ComputerPassword + ".", 900, 600);
        computerShell = shell.Manager;
        // Keys stand 75 apart from the left: the first at x = -340, the tenth at -340 + 75 * 9 =
        // 335. At 66 wide, neighbours keep a gap of 9.
        var keys = Level774Layout.ComputerKeys.Select((c, i) => kit.LabelledButton(shell.Board, "Key " + c, P + "KEY_" + c, c.ToString(),
            -340 + 75 * i, -60, 66, 70)).ToArray();
        var glyphs = Level774Layout.ComputerKeys.Select(c => A("glyph-" + char.ToLowerInvariant(c), 56, 64)).ToArray();
        // Here the slots themselves show what is typed, so all three results are passed on to
        // Keypad.
        var (slots, cursor, points) = Slots(shell.Board, SGTypingA_774.GlyphEntries, 0, 130, 70);
        var enter = kit.LabelledButton(shell.Board, "Enter", P + "KEY_ENTER", "Enter", 330, -150, 160, 70);
        var clear = kit.LabelledButton(shell.Board, "Clear", P + "KEY_CLEAR", "Clear", -330, -150, 160, 70);
        // Index 0 of keypads is the computer and index 1 the locker. Whichever method runs first
        // creates the array, and the other reuses it.
        var typing = Keypad(shell, keys, enter, clear, slots, cursor, points, glyphs, markers: false,
            Flags.ComputerSolved, Clues.ComputerLock, Level774Layout.ComputerAnswer);
        (keypads ??= new IRef<SGTypingA_774>[2])[0] = typing;
        shell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingCompleted, script, s => s.BG4ComputerSolvingHasCompleted())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.ComputerSideHint)));
        // ScreenOn has no button set: solving is reported to the script through
        // BG4ComputerSolvingHasCompleted. Reading the screen is a separate tap, and its completion
        // tells both the level script and the locker's keypad that the signs have been seen.
        // keypads[1] is read here, so it must already be set.
        kit.Steps(Groups.Computer, "Screen", screen, followOrder: true)
            .Auto(Steps.ScreenOn, "The screen comes on", K("computer", "On"), "On", s => s
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim).Set(x => x.InteractionState, Swaps([shell.CloseUp], [signs])))
            .Tap(Steps.ReadScreen, "Read the screen", K("computer", "Read"), "Read", "", s => s
                .Set(x => x.TriggerButton, screen.Get<Button>()).Set(x => x.HintUniqueID, Clues.ComputerScreen)
                .On(x => x.OnCompleted, script, l => l.BG4LockerSolvingClueHasViewed())
                .On(x => x.OnCompleted, keypads[1], k => k.OnClueViewed()), open: false);
        computerScreen = screen;
        // Distinct registers each letter's text once, even if a letter appears on more than one
        // key.
        foreach (var c in Level774Layout.ComputerKeys.Distinct()) kit.Text(P + "KEY_" + c, c.ToString());
    }

    // The locker: four of nine signs pressed in turn, each marked where it was pressed; inside, the vault's handle.
    void Locker(ObjectWriter locker)
    {
        var shot = kit.ZoomShot(Shots.Locker, "Locker", office, locker, A("locker-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var door = QuietSpot(shot, "Locker Door", "locker-door", 0, 0, 700, 540, Controller("locker", ("Open", longStep)));
        var inside = Still(shot, "Locker Inside", "locker-inside", 0, 0, 700, 540).Active(false);
        // Starts hidden and appears together with the locker's inside when the door step swaps
        // them in.
        lockerHandle = Prop(shot, "Vault Handle", "vault-handle", 0, -20, 200, 120, "diamond").Active(false);
        // The signs in the hint are written out by hand, unlike the computer's hint, which is
        // built from Level774Layout. A change to LockerAnswer means changing this text as well.
        var shell = kit.LockIn(shot, Locks.Locker, "Locker Keypad", P + "LOCKER_CLUE", "The computer shows four signs, in order.",
            P + "LOCKER_HINT", "Key, star, crown, sun.", 900, 600);
        lockerShell = shell.Manager;
        // Lays the keys out three to a row, using the remainder for the column and whole-number
        // division for the row. Key 5 is in column 2, row 1, so x = -120 + 240 = 120 and y = 150 -
        // 110 = 40.
        var keys = Level774Layout.LockerKeys.Select((sign, i) => Prop(shell.Board, "Key " + sign, "key-" + sign, -120 + 120 * (i % 3), 150 - 110 * (i / 3), 100, 100)).ToArray();
        // The marks are as large as the keys, so one can cover a key exactly. All are created at
        // the board's centre, unlit, and belong to no particular key.
        var marks = Enumerable.Range(0, SGTypingA_774.MarkerEntries).Select(i => Unlit(shell.Board, "Marker " + i, A("key-marker", 100, 100, "frame"), 0, 0, 100, 100)).ToArray();
        // Only the cursor and its points are kept from the row. The entry images are dropped,
        // because the marks take their place in Keypad.
        var (_, cursor, points) = Slots(shell.Board, 4, 260, 150, 60);
        var enter = kit.LabelledButton(shell.Board, "Enter", P + "KEY_ENTER", "Enter", 300, -60, 160, 70);
        var clear = kit.LabelledButton(shell.Board, "Clear", P + "KEY_CLEAR", "Clear", 300, -150, 160, 70);
        var glyphs = Level774Layout.LockerKeys.Select(sign => A("key-" + sign, 100, 100)).ToArray();
        // Passes the marks where the computer passes its slots, with markers set to true to tell
        // the two kinds apart.
        var typing = Keypad(shell, keys, enter, clear, marks, cursor, points, glyphs, markers: true,
            Flags.LockerSolved, Clues.LockerLock, Level774Layout.LockerAnswer);
        (keypads ??= new IRef<SGTypingA_774>[2])[1] = typing;
        shell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingCompleted, script, s => s.BG4LockerSolvingHasCompleted())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.LockerSideHint)));
        // The door step hides both the door and the lock's close-up, so that neither covers the
        // handle that has to be picked up.
        kit.Steps(Groups.Locker, "Locker Door", door)
            .Auto(0, "The locker opens", K("locker", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([door, shell.CloseUp], [inside, lockerHandle])));
        // Links the inventory item to the handle in the shot, so the object shown by the door step
        // is the one collected.
        kit.Item(Items.VaultHandle, "Vault Handle", A("vault-handle-item", 160, 100, "diamond"), P + "ITEM_VAULT_HANDLE", "Vault handle")
            .Piece(0, "Vault Handle", lockerHandle, shot);
    }

    // Entry slots in a row with their cursor points, and the blinking cursor.
    (ObjectWriter[] Slots, ObjectWriter Cursor, ObjectWriter[] Points) Slots(ObjectWriter board, int count, float x0, float y, float spacing)
    {
        var slots = new ObjectWriter[count];
        var points = new ObjectWriter[count];
        // Centres the row on x0 by moving left half its width. With 4 slots at x0 = 260 and
        // spacing 60, first = 260 - 90 = 170, and the slots stand at 170, 230, 290 and 350.
        float first = x0 - spacing * (count - 1) / 2f;
        for (int i = 0; i < count; i++)
        {
            // The back takes no clicks and is 8 narrower than the spacing, which leaves a gap
            // between neighbours.
            LevelKit.Picture(board, "Slot Back " + i, A("entry-slot", 60, 80), img => img.Set(x => x.RaycastTarget, false)).Anchored(first + spacing * i, y).Size(spacing - 8, 80);
            slots[i] = Unlit(board, "Entry " + i, A("entry-blank", 56, 64), first + spacing * i, y, 56, 64);
            // An empty object 44 below its slot that only marks a position. The cursor starts at
            // the height of these points, under the first slot.
            points[i] = board.Child("Cursor Point " + i).Anchored(first + spacing * i, y - 44).Size(10, 10);
        }
        var blink = new AnimationClip(Level774.Art + "/cursor-blink") { Length = 1f, Loop = true };
        // Fully visible for the first half second, hidden for the rest. The keys at 0.5 and 0.51
        // make the change nearly instant; without the one at 0.5 the cursor would fade slowly.
        blink.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 1f).AddKey(0.5f, 1f).AddKey(0.51f, 0f).AddKey(1f, 0f);
        var cursor = LevelKit.Picture(board, "Cursor", A("entry-cursor", 50, 8), img => img.Set(x => x.RaycastTarget, false)).Anchored(first, y - 44).Size(spacing - 14, 8);
        cursor.Add<Animator>(a => a.Set(x => x.Controller, BlinkController(blink)));
        return (slots, cursor, points);
    }

    // A picture whose image starts switched off: the keypad switches it on.
    static ObjectWriter Unlit(ObjectWriter parent, string name, Sprite sprite, float x, float y, float w, float h) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Add<Image>(i => i.Set(v => v.Sprite, sprite).Set(v => v.RaycastTarget, false), enabled: false);

    /// <summary>
    /// Shared by the cursors of both keypads, and null until the first one is built.
    /// </summary>
    AnimatorController? _blink;

    /// <summary>
    /// Registers the controller and its clip on the first call only. Later calls return the same
    /// controller and ignore their clip, which works because Slots builds an identical one each
    /// time. Cursors that should blink differently would need separate controllers.
    /// </summary>
    AnimatorController BlinkController(AnimationClip blink)
    {
        if (_blink != null) return _blink;
        _blink = new AnimatorController(Level774.Art + "/cursor") { DefaultState = blink.Name };
        _blink.AddState(kit.Clip(blink));
        return kit.Controller(_blink);
    }

    /// <summary>
    /// Adds the typing component to a lock's board and joins it to the lock's manager. Keys and
    /// glyphs must be in the same order, since they are passed as parallel arrays. The slots may be
    /// entry images or marks, but each needs an Image, and each point supplies its Transform.
    /// </summary>
    IRef<SGTypingA_774> Keypad(LockShellWriter shell, ObjectWriter[] keys, ObjectWriter enter, ObjectWriter clear, ObjectWriter[] slots, ObjectWriter cursor,
        ObjectWriter[] points, Sprite[] glyphs, bool markers, string flag, int clue, int[] answer)
    {
        var board = shell.Board;
        // The source is added before its AudioManager, because the manager's setup fetches it with
        // Get. The key sound below follows the same order.
        var wrong = board.Child("Keypad Sounds").Add<Engine.Audio.AudioSource>(x => x.Set(v => v.PlayOnAwake, false));
        wrong.Add<AudioManager>(x => x.Set(v => v.audioSource, wrong.Get<Engine.Audio.AudioSource>()).Set(v => v.AudioClips, [CommonSounds.Tap, CommonSounds.Wrong]));
        var press = board.Child("Key Sound").Add<Engine.Audio.AudioSource>(x => x.Set(v => v.PlayOnAwake, false));
        press.Add<AudioManager>(x => x.Set(v => v.audioSource, press.Get<Engine.Audio.AudioSource>()).Set(v => v.AudioClips, [CommonSounds.Tap]));
        board.Add<SGTypingA_774>(t => t
            .Set(x => x.SolvingManager, shell.Manager).Set(x => x.AudioManager, wrong.Get<AudioManager>()).Set(x => x.AudioManager2, press.Get<AudioManager>())
            .Set(x => x.KeyButtons, keys.Select(k => (IRef<Button>)k.Get<Button>()).ToArray())
            .Set(x => x.EnterButton, enter.Get<Button>()).Set(x => x.ClearButton, clear.Get<Button>()).Set(x => x.HintID, clue)
            .Set(x => x.Numbers, slots.Select(s => (IRef<Image>)s.Get<Image>()).ToArray()).Set(x => x.NumberSprites, glyphs)
            .Set(x => x.IsNotSolving, markers).Set(x => x.SaveString, flag).Set(x => x.Answer, answer)
            .Set(x => x.CursorPoints, points.Select(p => (IRef<Transform>)p.Transform).ToArray()).Set(x => x.Cursor, cursor));
        // Fetched after the Add, so that the lock's events can be wired to it and the caller can
        // store it in keypads.
        var typing = board.Get<SGTypingA_774>();
        // Skipping or resetting the puzzle through the lock has to reach the typing component too,
        // so both events are passed on to it.
        shell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingSkipped, typing, k => k.OnSolvingSkipped()).On(x => x.OnSolvingReset, typing, k => k.OnSolvingReset()));
        Caption(SGTypingA_774.FullKey, "There is no room for another sign.");
        return typing;
    }

    // The picture wall: summer's hook is empty; with summer back, the year's other seasons are pressed in turn.
    void PictureWall(ObjectWriter wall)
    {
        var shot = kit.ZoomShot(Shots.PictureWall, "Picture Wall", office, wall, A("picture-wall-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.Set(x => x.IsHaveClue, true));
        // The state names after "Hang" must match Level774Layout.Seasons, because the press steps
        // look their animations up by those names.
        pictureSpot = Spot(shot, "Empty Hook", "empty-hook", -300, 100, 200, 170, Controller("picture-wall",
            ("Hang", step), ("Autumn", shortStep), ("Winter", shortStep), ("Spring", longStep)));
        var summer = Still(shot, "Summer Hung", "summer-frame-small", -300, 100, 200, 160).Active(false);
        // The frames stand at x = -80, 140 and 360. With summer at -300, that makes one even row
        // of four, 220 apart.
        for (int i = 0; i < 3; i++)
            seasonFrames[i] = Prop(shot, Level774Layout.Seasons[i], "frame-" + Level774Layout.Seasons[i].ToLowerInvariant(), -80 + 220 * i, 100, 200, 160);
        // Each overlay is a child of its frame, so it stays with the frame if that is moved, and
        // is 10 larger each way so that it shows around the edge.
        var pressed = Enumerable.Range(0, 3).Select(i => Still(seasonFrames[i], "Pressed", "frame-pressed", 0, 0, 210, 170).Active(false)).ToArray();
        var safe = Still(shot, "Wall Safe", "picture-safe-open", 0, -160, 300, 180).Active(false);
        vaultDial = Prop(shot, "Vault Dial", "vault-dial", 0, -160, 150, 150, "circle").Active(false);
        // Step 0 hangs the frame and steps 1 to 3 are the presses, all on the empty hook's
        // hotspot. Hanging summer also calls the script's BG1_Updatezoom19.
        var steps = kit.Steps(Groups.PictureWall, "Empty Hook", pictureSpot)
            .Drop(0, "Hang summer", Items.Frame, K("picture-wall", "Hang"), "Hang", P + "HOOK_EMPTY", s => s
                .Set(x => x.HintUniqueID, Clues.HangFrame).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .Set(x => x.InteractionState, Shows(summer)).On(x => x.OnCompleted, script, l => l.BG1_Updatezoom19()));
        int[] clues = { Clues.PressAutumn, Clues.PressWinter, Clues.PressSpring };
        for (int i = 0; i < 3; i++)
        {
            // A for loop shares one i between all its passes. The copy gives each lambda its own
            // number, so one run after the loop would not see 3 and read past the end of the
            // arrays.
            int n = i;
            // The step number is n + 1 because hanging summer took 0. Autumn is therefore step 1
            // and spring step 3.
            steps.Tap(n + 1, "Press " + Level774Layout.Seasons[n], K("picture-wall", Level774Layout.Seasons[n]), Level774Layout.Seasons[n], "", s =>
            {
                // The steps belong to the hook's hotspot, but each is triggered by the button on
                // its own season's frame.
                s.Set(x => x.TriggerButton, seasonFrames[n].Get<Button>()).Set(x => x.HintUniqueID, clues[n]);
                // The first two presses only show their overlay and let the next animation follow.
                // The last one also reveals the safe and the dial.
                if (n < 2) s.Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim).Set(x => x.InteractionState, Shows(pressed[n]));
                else s.Set(x => x.InteractionState, Shows(pressed[n], safe, vaultDial));
            }, open: false);
        }
        Caption(P + "HOOK_EMPTY", "An empty hook, and a label under it: Summer.");
        // Collecting the dial also calls BG1_Updatezoom14 on the level script.
        kit.Item(Items.VaultDial, "Vault Dial", A("vault-dial-item", 140, 140, "circle"), P + "ITEM_VAULT_DIAL", "Vault dial").Piece(0, "Vault Dial", vaultDial, shot,
            more: p => p.On(x => x.OnCollected, script, s => s.BG1_Updatezoom14()));
    }

    // The doorways between the rooms: each zooms into the room it leads to.
    void Doors()
    {
        // Each passage needs two calls, one from either side, since a doorway leads one way only.
        // The first argument is the door, the second the room it stands in and the third the room
        // it opens to.
        Doorway(galleryDoorStudy, study, Rooms.Gallery);
        Doorway(studyDoorGallery, gallery, Rooms.Study);
        Doorway(stairsDown, gallery, Rooms.Archive);
        Doorway(stairsUp, archive, Rooms.Gallery);
        Doorway(officeDoor, archive, Rooms.Office);
        Doorway(archiveDoor, office, Rooms.Archive);
        kit.Clue(Clues.ArchiveDoor, "Archive Door", office, archiveDoor, HintType.BG);
    }

    /// <summary>
    /// The door must already have a Button, as that is what starts the zoom. The room passed as
    /// from has to be the one that holds the door, because its picture becomes the zoom's parent
    /// object.
    /// </summary>
    void Doorway(ObjectWriter door, Room from, int to)
    {
        // Starts hidden and is given to the zoom as the object to enable.
        var light = Still(door, "Doorway Light", "doorway-light", 0, 0, 140, 220).Active(false);
        door.Add<BGZoom>(z => z.Set(x => x.parentObject, from.Picture.Transform).Set(x => x.zoomButton, door.Get<Button>())
            .Set(x => x.objectToEnable, light).Set(x => x.ChangeBG, to).Set(x => x.levelManager, kit.Hub));
    }
}
