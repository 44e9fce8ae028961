using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_772;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_772.Level772Ids;

namespace SceneAuthoring.Sources.Level772;

// The card table's pickers board, Gran's music box and her letter.
internal sealed partial class Build772
{
    void Pickers(ObjectWriter trigger)
    {
        var shell = kit.PuzzleShell(Puzzles.Pickers, "Pickers Board", P + "PICKERS_TITLE", "Bring both plates into the ring",
            P + "PICKERS_CLUE", "Tap a picker: its arm makes a quarter turn and carries the plate at its end.",
            P + "PICKERS_HINT", "Bring plate 2 round to the ring first, then plate 1.", clueID: Clues.PickersBoard);
        var board = shell.Board.Child("Board").Anchored(0, -20).Size(900, 560)
            .Add<Image>(i => i.Set(x => x.Sprite, A("pickers-board", 900, 560)).Set(x => x.RaycastTarget, false));
        var sounds = board.Child("Picker Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }));
        int mask = 1 << Level772Layout.PlateLayer;

        var (tx, ty, radius) = Level772Layout.Target;
        // The pickers first, then the plates over their arms, then the ring over everything.
        var pickers = new ObjectWriter[Level772Layout.Pickers.Length];
        var tips = new ObjectWriter[pickers.Length];
        for (int i = 0; i < pickers.Length; i++)
        {
            var (x, y, start) = Level772Layout.Pickers[i];
            // The hub takes the taps; its arm reaches out along its turn, the tip is where it picks a plate up.
            var hub = LevelKit.Picture(board, "Picker " + (i + 1), A("picker-hub", 110, 110, "circle")).Anchored(x, y).Size(110, 110).Rotate(start);
            Still(hub, "Arm Bar", "picker-arm", Level772Layout.Arm / 2f, 0, Level772Layout.Arm, 26);
            tips[i] = Still(hub, "Arm Tip", "picker-tip", Level772Layout.Arm, 0, 44, 44, "circle")
                .Add<OverlapMaker>(a => a.Set(v => v.radiusOfOverlap, 30f).Set(v => v.onlypick, mask));
            pickers[i] = hub;
        }
        var plates = Level772Layout.Plates.Select(p =>
        {
            var plate = Still(board, p.Name, "picker-plate", p.X, p.Y, 80, 80, "circle").Layer(Level772Layout.PlateLayer)
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, 36f));
            Note(plate, "Number", P + "PLATE_" + p.Name[..1], p.Name[..1], 0, 0, 60, 60, 40);
            return plate;
        }).ToArray();
        var target = Still(board, "Ring", "pickers-ring", tx, ty, radius * 2 + 40, radius * 2 + 40, "circle");
        var solved = Still(board, "Solved", "pickers-solved", tx, ty, radius * 2 + 40, radius * 2 + 40, "circle").Active(false);

        target.Add<WinSnapper>(w => w.Set(v => v.radiusForWinSnap, radius).Set(v => v.Masker, mask)
            .Set(v => v.winningPlates, plates.Where((_, n) => Level772Layout.Plates[n].Wins).ToArray())
            .Set(v => v.manager, shell.Manager).Set(v => v.ResetAndSkipManagingScripts, board.Get<ResetAndSkipManagingScripts>()));
        for (int i = 0; i < pickers.Length; i++)
            pickers[i].Add<RotatingPickers>(r => r.Set(v => v.rotationSpeed, 180f).Set(v => v.oLM, tips[i].Get<OverlapMaker>())
                .Set(v => v.snapper, target.Get<WinSnapper>()).Set(v => v.audioManager, sounds.Get<AudioManager>())
                .Set(v => v.manager, board.Get<ResetAndSkipManagingScripts>()));
        board.Add<ResetAndSkipManagingScripts>(b => b.Set(v => v.allCoins, plates).Set(v => v.allPicker, pickers.Select(p => (IRef<PickerTurn>)p.Get<RotatingPickers>()).ToArray())
            .Set(v => v.oneandtwofourf, new[] { solved }).Set(v => v.snapper, target.Get<WinSnapper>()).Set(v => v.gm, board.Transform)
            .Set(v => v.puzzleManager, shell.Manager));

        trigger.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.PuzzleOpen()));
        var boardRef = board.Get<ResetAndSkipManagingScripts>();
        shell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleSkipped, boardRef, b => b.SkipPuzz())
            .On(x => x.OnPuzzleReset, boardRef, b => b.ResetPuzz())
            .On(x => x.OnPuzzleCompleted, shell.Manager, p => p.PuzzleClose(true))
            .On(x => x.OnPuzzleCompleted, script, l => l.BG2_PuzzleCompled()));
    }

    void Pages()
    {
        MusicBoxPage();
        LetterPage();
    }

    // ---- Gran's music box: its lid, the key, the cylinder, the winding key, and the spare fuse in its base ----

    void MusicBoxPage()
    {
        var page = Page(Panels.MusicBox, "Music Box", "music-box-page", Clues.MusicBox, Items.MusicBox);
        var box = Spot(page, "Music Box Lid", "music-box-shut", 0, 20, 520, 420,
            Controller("music-box", ("Open", step), ("Key", step), ("Wind", step), ("Unscrew", step)));
        var opened = Still(box, "Open Box", "music-box-open", 0, 0, 520, 420).Active(false);
        var keyIn = Still(opened, "Key In", "key-in", -170, 60, 120, 60).Active(false);
        var wound = Still(opened, "Winding Key In", "winding-key-in", 220, 0, 80, 80).Active(false);
        var fuse = Prop(page, "Fuse", "fuse", 0, -240, 160, 80).Active(false);
        var baseOpen = Still(page, "Open Base", "music-box-base-open", 0, -240, 420, 100).Active(false);
        kit.Steps(Level772Ids.Hotspots.MusicBox, "Music Box", box, followOrder: true)
            .Tap(0, "Open", K("music-box", "Open"), "Open", "", TappedOn(box, s => s
                .Set(x => x.HintUniqueID, Clues.MusicBoxLid).Set(x => x.InteractionState, Swaps([], [opened]))))
            .Drop(1, "Key", Items.BrassKey, K("music-box", "Key"), "Key", P + "MUSIC_BOX_SHUT", s => s
                .Set(x => x.HintUniqueID, Clues.MusicKeyhole).Set(x => x.InteractionState, Swaps([], [keyIn])))
            .Drop(2, "Wind", Items.WindingKey, K("music-box", "Wind"), "Wind", P + "MUSIC_BOX_SHUT", s => s
                .Set(x => x.HintUniqueID, Clues.MusicWinding).Set(x => x.InteractionState, Swaps([], [wound]))
                .On(x => x.OnCompleted, kit.Hub, h => h.ShowAlphaText(P + "MUSIC_BOX_PLAYS")))
            .Drop(3, "Unscrew", Items.Screwdriver, K("music-box", "Unscrew"), "Unscrew", P + "MUSIC_BOX_SHUT", s => s
                .Set(x => x.HintUniqueID, Clues.MusicBase).Set(x => x.InteractionState, Swaps([], [baseOpen, fuse]))
                .On(x => x.OnCompleted, fuse, o => o.SetActive(true))
                .On(x => x.OnCompleted, fuse.Get<Button>(), b => b.Press()));
        var keyhole = DropSpot(box, "Keyhole", -170, 60, 120, 100);
        var winding = DropSpot(box, "Winding Hole", 220, 0, 100, 100);
        var screws = DropSpot(box, "Base Screws", 0, -180, 420, 70);
        // The cylinder goes in its bed under the lid, in any order with the key.
        var bed = Spot(opened, "Cylinder Bed", "cylinder-bed", 40, 40, 220, 110, Controller("cylinder-bed", ("Fit", step)));
        var fitted = Still(bed, "Cylinder In", "cylinder-in", 0, 0, 200, 100).Active(false);
        kit.Steps(Level772Ids.Hotspots.MusicCylinder, "Cylinder Bed", bed)
            .Drop(0, "Fit", Items.Cylinder, K("cylinder-bed", "Fit"), "Fit", "", s => s
                .Set(x => x.HintUniqueID, Clues.MusicCylinder).Set(x => x.InteractionState, Swaps([], [fitted])));
        var bedSpot = DropSpot(bed, "Cylinder Bed");
        Caption(P + "MUSIC_BOX_SHUT", "Not yet: the box is still shut.");
        Caption(P + "MUSIC_BOX_PLAYS", "The music box plays Gran's old waltz... and its base rattles.");
        Item(Items.Fuse, "Fuse", "fuse", "Spare fuse", fuse, page);

        kit.Clue(Clues.MusicBox, "Music Box Page", kitchen, null!, HintType.InnerPanel).Item(Items.MusicBox).Next(Clues.MusicBoxLid);
        kit.Clue(Clues.MusicBoxLid, "Music Box Lid", kitchen, box, HintType.DirectCollect).CompletesOnTap().Next(Clues.MusicKeyhole).Back(Clues.MusicBox);
        kit.Clue(Clues.MusicKeyhole, "Keyhole", kitchen, keyhole, HintType.Inventory).Item(Items.BrassKey).Otherwise(Clues.Parcel)
            .CompletesOnTap().Next(Clues.MusicCylinder).Back(Clues.MusicBox);
        kit.Clue(Clues.MusicCylinder, "Cylinder Bed", kitchen, bedSpot, HintType.Inventory).Item(Items.Cylinder).Otherwise(Clues.CardTable)
            .CompletesOnTap().Next(Clues.MusicWinding).Back(Clues.MusicBox);
        kit.Clue(Clues.MusicWinding, "Winding Hole", kitchen, winding, HintType.Inventory).Item(Items.WindingKey).Otherwise(Clues.WallPanel)
            .CompletesOnTap().Next(Clues.MusicBase).Back(Clues.MusicBox);
        kit.Clue(Clues.MusicBase, "Base Screws", kitchen, screws, HintType.Inventory).Item(Items.Screwdriver).Otherwise(Clues.WallPanel)
            .CompletesOnTap().Completes(Clues.MusicBox, Clues.MusicBoxLid, Clues.MusicKeyhole, Clues.MusicCylinder, Clues.MusicWinding).Back(Clues.MusicBox);
    }

    // ---- Gran's letter ----

    void LetterPage()
    {
        var page = kit.InnerPanel(Panels.Letter, "Letter", null!, A("letter-page", 700, 700), Clues.LetterPanel).OpenedByItem(Items.Letter);
        var folded = Spot(page, "Folded Letter", "letter-folded", 0, 0, 420, 300, Controller("letter", ("Unfold", step), ("Read", step)));
        var sheetOpen = Prop(page, "Letter Sheet", "letter-sheet", 0, 10, 600, 560).Active(false);
        Note(sheetOpen, "Words", P + "LETTER_TEXT",
            "My dear Elin, if the lights go in a storm, the spare fuse is in the base of my music box. It is in the kitchen cupboard, behind the two slides. Love, Gran",
            0, 0, 520, 480, 32);
        kit.Steps(Level772Ids.Hotspots.Letter, "Letter", folded, followOrder: true)
            .Tap(0, "Unfold", K("letter", "Unfold"), "Unfold", "", TappedOn(folded, s => s
                .Set(x => x.HintUniqueID, Clues.LetterUnfold).Set(x => x.InteractionState, Swaps([folded], [sheetOpen]))))
            .Tap(1, "Read", K("letter", "Read"), "Read", "", TappedOn(sheetOpen, s => s
                .Set(x => x.HintUniqueID, Clues.LetterRead).On(x => x.OnCompleted, script, l => l.Text3Call())));

        kit.Clue(Clues.LetterPanel, "Letter Page", kitchen, null!, HintType.InnerPanel).Item(Items.Letter).Next(Clues.LetterUnfold);
        kit.Clue(Clues.LetterUnfold, "Unfold", kitchen, folded, HintType.DirectCollect).CompletesOnTap().Next(Clues.LetterRead).Back(Clues.LetterPanel);
        kit.Clue(Clues.LetterRead, "Read", kitchen, sheetOpen, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.LetterPanel, Clues.LetterUnfold).Back(Clues.LetterPanel);
    }
}
