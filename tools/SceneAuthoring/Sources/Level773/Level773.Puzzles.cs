/*
 * Builds the wheel lock, the lamp lock, the card-swapping puzzle and the hidden-object search. The
 * first three share one shape: the kit gives a shell, its board is filled, a puzzle component gets
 * the pieces with their winning values, and the shell's completed, skipped and reset events are
 * wired to that component, the level script and the save data. Shells and props kept in fields are
 * read later by Run and the hint manager's setup, so they must be filled by then. Search comes
 * after the rooms, because it needs the button held in hgB.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_773;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_773.Level773Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level773;

// The chest's four wheels, the mirror's five lamps, the cupboard's card grid and the shed's clutter.
internal sealed partial class Build773
{
    /// <summary>
    /// One step of a wheel is 90 + 20 = 110 units. The digits' places and the skip position both
    /// come from this sum, and the 330-unit window shows exactly three steps, so its size must
    /// change along with these.
    /// </summary>
    const float WheelItem = 90f, WheelSpacing = 20f;

    /// <summary>
    /// Needs at least four entries in Codes.Wheels, each from 0 to 9, as each one serves as an item
    /// index on its wheel. Run reads wheelsShell once the rooms are built, so a room's build has to
    /// call this.
    /// </summary>
    void Wheels(ZoomShotWriter chestShot)
    {
        // Under the lock's board, so the wheels above it take the drags.
        wheelsHost = Dials(chestShot, "Chest Wheels Host", 0, -40, 0.6f);
        // The hint's numbers are joined from the same codes that set each wheel's CorrectIndex, so
        // a changed code reaches both.
        wheelsShell = kit.LockIn(chestShot, Locks.Wheels, "Chest Wheels", P + "WHEELS_CLUE", "Four wheels of numbers: the name plate tells them.",
            P + "WHEELS_HINT", string.Join(" ", Level773Layout.Codes.Wheels), 900, 640);
        var board = wheelsShell.Board;
        var sounds = board.Child("Wheel Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>())
            .Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Lock, CommonSounds.Tap }));
        var wheels = new ObjectWriter[4];
        for (int w = 0; w < 4; w++)
        {
            // Three numbers show at a time: the one in the middle is the wheel's.
            var view = LevelKit.Picture(board, "Wheel " + w, A("wheel-strip", 120, 330)).Anchored(-240 + 160 * w, 40).Size(120, 330).Add<RectMask2D>();
            // At rest the content sits at 0, which puts digit 0 in the middle of the window.
            var content = view.Child("Content").Anchored(0, 0).Size(WheelItem, WheelItem);
            ObjectWriter first = null!;
            for (int d = 0; d < 10; d++)
            {
                // Digit d stands 110 * d above the middle: digit 3 is at 330, so the content must
                // move to -330 to bring it into place.
                var item = LevelKit.Placed(LevelKit.Label(content, "Digit " + d, d.ToString(), 72), 0, (WheelItem + WheelSpacing) * d, WheelItem, WheelItem);
                if (d == 0) first = item;
            }
            // This layout group sits on an empty child and only carries the spacing to the
            // scroller. On the content itself it would rearrange the digits placed by hand above.
            var spacing = view.Child("Spacing").Add<VerticalLayoutGroup>(v => v.Set(x => x.Spacing, WheelSpacing));
            int right = Level773Layout.Codes.Wheels[w];
            // SkipPosition is where the content rests for the right digit: for 4 it is -(90 + 20)
            // * 4 = -440. The sign is negative because higher digits lie further up the strip.
            view.Add<ScrollingObject_11>(s => s
                .Set(x => x.Content, content.Get<RectTransform>()).Set(x => x.Horizontal, false)
                .Set(x => x.Movement, ScrollRect.MovementType.Unrestricted)
                .Set(x => x.contentednessRect, content.Get<RectTransform>()).Set(x => x.SampleListItem, first.Get<RectTransform>())
                .Set(x => x.verticalLayoutGroup, spacing.Get<VerticalLayoutGroup>()).Set(x => x.SnapForce, 3000f)
                .Set(x => x.CorrectIndex, right).Set(x => x.SkipPosition, -(WheelItem + WheelSpacing) * right)
                .Set(x => x.SolvingManager, wheelsShell.Manager).Set(x => x.audioManager, sounds.Get<AudioManager>()));
            wheels[w] = view;
        }
        // A second pass is needed: each wheel holds the list of all four, itself included, and the
        // array is full only after the loop.
        foreach (var w in wheels)
            w.With<ScrollingObject_11>(s => s.Set(x => x.ScrollingAllObjects, wheels.Select(o => (IRef<ScrollingObject_11>)o.Get<ScrollingObject_11>()).ToArray()));
        // Skip and reset are wired to the first wheel alone, which knows the others through
        // ScrollingAllObjects. Wiring every wheel would send the same call four times.
        wheelsShell.Root.With<SolvingManager>(m => m
            .On(x => x.OnSolvingCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.ScrollCompleted))
            .On(x => x.OnSolvingCompleted, script, s => s.ScrollCompleted())
            .On(x => x.OnSolvingSkipped, wheels[0].Get<ScrollingObject_11>(), s => s.Skip())
            .On(x => x.OnSolvingReset, wheels[0].Get<ScrollingObject_11>(), s => s.ResettleSolving()));
    }

    /// <summary>
    /// Also fills the side hints of both locks, one of them placed in the boathouse, so that room
    /// must exist before this runs.
    /// </summary>
    void MirrorLamps(ZoomShotWriter mShot)
    {
        // What the lamps' clue marks: a faint button of its own beside the lamps, clear of the safe's dials.
        mirrorLamps = mShot.Picture.Child("Mirror Lamps Host").Anchored(330, -120).Size(120, 80)
            .Add<Image>(i => i.Set(v => v.Sprite, PuzzleKitArt.Clear).Set(v => v.Color, new Color(1, 1, 1, 0.01f)))
            .Add<Button>();
        // Starts hidden; Run lists it among the objects that the script's OnMirrorS state shows.
        mirrorMended = Still(mShot, "Mirror Mended", "mirror-mended", 0, 60, 600, 440).Active(false);
        mirrorShell = kit.LockIn(mShot, Locks.Mirror, "Mirror Lamps", P + "LAMPS_CLUE", "Turn each lamp until it glows.",
            P + "LAMPS_HINT", "Each lamp glows when it faces the mirror.", 900, 640);
        var board = mirrorShell.Board;
        var set = board.Child("Lamps");
        var entries = new List<Action<Fields<ObjList>>>();
        for (int i = 0; i < 5; i++)
        {
            float x = -320 + 160 * i;
            // The glow is made before its lamp and so lies under it; being 150 wide against 110,
            // it shows as a rim of 20 units all round.
            var glow = Still(set, "Lamp Glow " + i, "lamp-glow", x, 60, 150, 150, "circle");
            var lamp = Still(set, "Lamp " + i, "lamp", x, 60, 110, 110, "circle");
            var turn = Prop(set, "Turn " + i, "turn-button", x, -90, 110, 80);
            int win = Level773Layout.LampTurns[i];
            // The four turns are 0, -90, -180 and -270 degrees, and WinIndex picks one of them: a
            // LampTurns value of 2 wins at -180. Values must stay within 0 to 3.
            entries.Add(o => o.Set(v => v.ChangeButton, turn.Get<Button>()).Set(v => v.TargetObject, lamp).Set(v => v.Glow, glow)
                .Set(v => v.RotationArray, Enumerable.Range(0, 4).Select(t => new Vector3(0, 0, -90 * t)).ToArray()).Set(v => v.WinIndex, win));
        }
        // This component lives on the close-up's picture, not on the lock's shell, so the skip and
        // reset events below fetch it from there.
        mShot.Picture.Add<OrderRotationSolving>(r => r.Set(x => x.Parrent, set).Set(x => x.solvingManager, mirrorShell.Manager)
            .SetList(x => x.ObjectList, entries.ToArray()));
        mirrorShell.Root.With<SolvingManager>(m => m
            .On(x => x.OnSolvingCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.MirrorSolved))
            .On(x => x.OnSolvingCompleted, script, s => s.MirrorSolved())
            .On(x => x.OnSolvingSkipped, mShot.Picture.Get<OrderRotationSolving>(), r => r.SkipToWin())
            .On(x => x.OnSolvingReset, mShot.Picture.Get<OrderRotationSolving>(), r => r.ResetAll()));
        sh1 = Still(mShot, "Lamps Side Hint", "side-hint", 330, -230, 200, 80).Active(false);
        sh0 = Still(boathouse, "Wheels Side Hint", "side-hint", 560, 60, 200, 80).Active(false);
    }

    /// <summary>
    /// The trigger must already carry a Button, since its click is what opens the puzzle.
    /// </summary>
    void Cards(ObjectWriter trigger)
    {
        var shell = kit.PuzzleShell(Puzzles.Cards, "Card Grid", P + "CARDS_TITLE", "Put the cards in order",
            P + "CARDS_CLUE", "Tap two cards to swap them.", P + "CARDS_HINT", "1 at the top left, then along each row.", clueID: Clues.Cards);
        var board = shell.Board.Child("Cards").Anchored(0, -20).Size(900, 640).Scale(1f);
        var sounds = board.Child("Card Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Tap }));
        var winText = Note(board, "Win", P + "CARDS_WON", "In order!", 0, 290, 600, 60, 40).Active(false);
        // The two frames are both stretched over the board; the skip frame starts hidden and the
        // game frame shown.
        var skipFrame = board.Child("Skip Frame").Stretch().Active(false);
        var gameFrame = board.Child("Game Frame").Stretch();
        for (int i = 0; i < Level773Layout.Cards.Length; i++)
        {
            // i is the card's starting cell, counted along the rows, and n the number printed on
            // it. If Cols is 4, i = 5 gives row 1, column 1, placed at x = -100, y = 0.
            int r = i / Manager.Cols, c = i % Manager.Cols, n = Level773Layout.Cards[i];
            // The collider repeats the picture's 170 by 170, so the two sizes have to change
            // together.
            var card = LevelKit.Picture(board, "Card " + n, A("card", 170, 170)).Anchored(-300 + 200 * c, 200 - 200 * r).Size(170, 170)
                .Add<BoxCollider2D>(b => b.Set(x => x.Size, new Vector2(170, 170)));
            var glow = Still(card, "Glow", "card-glow", 0, 0, 190, 190).Active(false);
            var number = LevelKit.Placed(LevelKit.Label(card, "Number", n.ToString(), 80), 0, 0, 150, 150)
                .With<Text>(t => t.Set(v => v.Color, LevelKit.PaperInk));
            // Numbers start at 1 but cells at 0, hence n - 1: with four columns card 4 belongs at
            // row 0, column 3, where plain n would send it to row 1, column 0. The numbers in
            // Layout.Cards must run from 1 without repeats, or two cards would share one answer
            // cell.
            card.Add<Card>(k => k.Set(x => x.manager, board.Get<Manager>()).Set(x => x.glow, glow)
                .Set(x => x.row, r).Set(x => x.col, c).Set(x => x.ansRow, (n - 1) / Manager.Cols).Set(x => x.ansCol, (n - 1) % Manager.Cols));
            _ = number;
        }
        board.Add<Manager>(m => m.Set(x => x.puzzleManager, shell.Manager).Set(x => x.audioManager, sounds.Get<AudioManager>())
            .Set(x => x.winText, winText).Set(x => x.canPlay, true).Set(x => x.skipFrame, skipFrame).Set(x => x.gameFrame, gameFrame));
        trigger.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.PuzzleOpen()));
        // Completion closes the panel, tells the script and saves the flag, whereas skip and reset
        // go to the board's own Manager, which holds the cards' game.
        shell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleSkipped, board.Get<Manager>(), g => g.skipGame())
            .On(x => x.OnPuzzleReset, board.Get<Manager>(), g => g.resetGame())
            .On(x => x.OnPuzzleCompleted, shell.Manager, p => p.PuzzleClose(true))
            .On(x => x.OnPuzzleCompleted, script, l => l.PuzzleCompleted())
            .On(x => x.OnPuzzleCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.PuzzleCompleted)));
    }

    void Search()
    {
        search = kit.HiddenObjectScene(HiddenGames.Shed, "Shed Search", P + "SEARCH_TITLE", "Find the keeper's lost things in the shed",
            A("shed-search", 1500, 760), Flags.HiddenGameCompleted, groups: 2);
        (string Name, string Art, float X, float Y)[] finds =
        {
            ("Oil Can", "oil-can", -560, 200), ("Rope Coil", "rope-coil", -240, -220), ("Lantern", "lantern", 120, 230),
            ("Spanner", "spanner", 480, -160), ("Bucket", "bucket", 620, 200),
            ("Compass", "compass", -620, -200), ("Spyglass", "spyglass", -120, 40), ("Boot", "boot", 260, -250),
            ("Bell", "bell", 380, 120), ("Anchor", "anchor", 660, -40),
        };
        // The place in the list decides a thing's saved flag, its clue and its group, so
        // reordering the list changes which flag belongs to which thing. i / HiddenSplitSize must
        // stay below the two groups asked for above: with a split of 5, Bucket (4) falls in group
        // 0 and Compass (5) in group 1.
        for (int i = 0; i < finds.Length; i++)
        {
            var f = finds[i];
            search.Find(f.Name, A(f.Art, 130, 130, "circle"), f.X, f.Y, 130, 130, Flags.Hidden(i), group: i / HiddenSplitSize, clue: i);
        }
        search.With(m => m.On(x => x.OnCompleted, script, s => s.HGCompleted()).On(x => x.OnCompleted, script, s => s.MirrorCollectProcess(1)));
        // hgB starts as null and is not set here, which is why Run calls Search after the room
        // methods.
        hgB.With<Button>(b => b.On(x => x.OnClick, search.Manager, g => g.HiddenGameOpen()));
    }
}
