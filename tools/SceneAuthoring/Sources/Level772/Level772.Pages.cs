/*
 * Builds the pickers board, the music box page and the letter page of level 772 as scene objects,
 * step groups and hint clues. Each of the two page methods places its pictures first, then hangs
 * tap and drop steps on them, and registers its clues last, because the clues take the objects
 * made before. Pages starts both, while CardTable calls Pickers with the small board picture as
 * trigger. The objects are tied together by ids and text keys, so an id used in a step must match
 * the one in its clue.
 */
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
    /// <summary>
    /// Relies on CardTable having made the trigger first. The rules of play come from the four type
    /// arguments, and the positions from Level772Layout.
    /// </summary>
    void Pickers(ObjectWriter trigger)
    {
        var shell = PickersBoard<RotatingPickers, OverlapMaker, WinSnapper, ResetAndSkipManagingScripts>(Puzzles.Pickers, "Pickers Board", P, Clues.PickersBoard, trigger,
            new(Level772Layout.Pickers, Level772Layout.Plates, Level772Layout.Target, Level772Layout.Arm, Level772Layout.PlateLayer), LevelKit.PaperInk);
        // Both listeners hang on the same completion event: one closes the puzzle through the
        // shell's manager, the other tells the level script that the board is done.
        shell.Root.With<PuzzleManager>(m => m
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
        // The four names given to Controller return below as the second argument of K and as step
        // names, so a rename must be made in all these places.
        var box = Spot(page, "Music Box Lid", "music-box-shut", 0, 20, 520, 420,
            Controller("music-box", ("Open", Step), ("Key", Step), ("Wind", Step), ("Unscrew", Step)));
        // Key In and Winding Key In are children of Open Box, so they can show only after the Open
        // step has switched their parent on.
        var opened = Still(box, "Open Box", "music-box-open", 0, 0, 520, 420).Active(false);
        var keyIn = Still(opened, "Key In", "key-in", -170, 60, 120, 60).Active(false);
        var wound = Still(opened, "Winding Key In", "winding-key-in", 220, 0, 80, 80).Active(false);
        var fuse = Prop(page, "Fuse", "fuse", 0, -240, 160, 80).Active(false);
        var baseOpen = Still(page, "Open Base", "music-box-base-open", 0, -240, 420, 100).Active(false);
        // Steps run in order: lid 0, brass key 1, winding key 2, screwdriver 3. Swaps takes what
        // to hide, then what to show, so these steps only add pictures. When step 3 completes, the
        // fuse is switched on before its button is pressed, which hands it over without a tap from
        // the player.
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
        // Drop spots share the centres of the pictures that appear there, such as -170, 60 for the
        // key. They are handed to the clues as targets, while the steps hang on the box itself.
        var keyhole = DropSpot(box, "Keyhole", -170, 60, 120, 100);
        var winding = DropSpot(box, "Winding Hole", 220, 0, 100, 100);
        var screws = DropSpot(box, "Base Screws", 0, -180, 420, 70);
        // The cylinder goes in its bed under the lid, in any order with the key.
        var bed = Spot(opened, "Cylinder Bed", "cylinder-bed", 40, 40, 220, 110, Controller("cylinder-bed", ("Fit", Step)));
        var fitted = Still(bed, "Cylinder In", "cylinder-in", 0, 0, 200, 100).Active(false);
        // A group of its own, so it takes no number in the box's order. The bed is a child of Open
        // Box, which still makes the cylinder wait for the lid.
        kit.Steps(Level772Ids.Hotspots.MusicCylinder, "Cylinder Bed", bed)
            .Drop(0, "Fit", Items.Cylinder, K("cylinder-bed", "Fit"), "Fit", "", s => s
                .Set(x => x.HintUniqueID, Clues.MusicCylinder).Set(x => x.InteractionState, Swaps([], [fitted])));
        var bedSpot = DropSpot(bed, "Cylinder Bed");
        // The keys must match those used above: the first by steps 1 to 3, the second by the
        // winding step when it completes.
        Caption(P + "MUSIC_BOX_SHUT", "Not yet: the box is still shut.");
        Caption(P + "MUSIC_BOX_PLAYS", "The music box plays Gran's old waltz... and its base rattles.");
        Item(Items.Fuse, "Fuse", "fuse", "Spare fuse", fuse, page);

        // Hints follow one fixed path: lid, keyhole, cylinder, winding hole, base. The page is
        // reached through its inventory item, so this clue has no target object.
        kit.Clue(Clues.MusicBox, "Music Box Page", kitchen, null!, HintType.InnerPanel).Item(Items.MusicBox).Next(Clues.MusicBoxLid);
        kit.Clue(Clues.MusicBoxLid, "Music Box Lid", kitchen, box, HintType.DirectCollect).CompletesOnTap().Next(Clues.MusicKeyhole).Back(Clues.MusicBox);
        // Otherwise names the clue to follow while the item is missing: the brass key comes out of
        // the parcel's box.
        kit.Clue(Clues.MusicKeyhole, "Keyhole", kitchen, keyhole, HintType.Inventory).Item(Items.BrassKey).Otherwise(Clues.Parcel)
            .CompletesOnTap().Next(Clues.MusicCylinder).Back(Clues.MusicBox);
        // The cylinder lies in the card table's drawer, so a player without it is sent to the
        // table.
        kit.Clue(Clues.MusicCylinder, "Cylinder Bed", kitchen, bedSpot, HintType.Inventory).Item(Items.Cylinder).Otherwise(Clues.CardTable)
            .CompletesOnTap().Next(Clues.MusicWinding).Back(Clues.MusicBox);
        kit.Clue(Clues.MusicWinding, "Winding Hole", kitchen, winding, HintType.Inventory).Item(Items.WindingKey).Otherwise(Clues.WallPanel)
            .CompletesOnTap().Next(Clues.MusicBase).Back(Clues.MusicBox);
        // The last step closes the five earlier clues as well, so a new clue in this chain must be
        // added to the list.
        kit.Clue(Clues.MusicBase, "Base Screws", kitchen, screws, HintType.Inventory).Item(Items.Screwdriver).Otherwise(Clues.WallPanel)
            .CompletesOnTap().Completes(Clues.MusicBox, Clues.MusicBoxLid, Clues.MusicKeyhole, Clues.MusicCylinder, Clues.MusicWinding).Back(Clues.MusicBox);
    }

    // ---- Gran's letter ----

    void LetterPage()
    {
        var page = kit.InnerPanel(Panels.Letter, "Letter", null!, A("letter-page", 700, 700), Clues.LetterPanel).OpenedByItem(Items.Letter);
        var folded = Spot(page, "Folded Letter", "letter-folded", 0, 0, 420, 300, Controller("letter", ("Unfold", Step), ("Read", Step)));
        var sheetOpen = Prop(page, "Letter Sheet", "letter-sheet", 0, 10, 600, 560).Active(false);
        // The words must agree with MusicBoxPage, where the fuse comes out of the base at the
        // Unscrew step.
        Note(sheetOpen, "Words", P + "LETTER_TEXT",
            "My dear Elin, if the lights go in a storm, the spare fuse is in the base of my music box. It is in the kitchen cupboard, behind the two slides. Love, Gran",
            0, 0, 520, 480, 32);
        // Step 0 hides the folded letter and shows the sheet, so step 1 has to be tapped on the
        // sheet although the group belongs to the folded letter. Reading it then calls Text3Call
        // on the level script.
        kit.Steps(Level772Ids.Hotspots.Letter, "Letter", folded, followOrder: true)
            .Tap(0, "Unfold", K("letter", "Unfold"), "Unfold", "", TappedOn(folded, s => s
                .Set(x => x.HintUniqueID, Clues.LetterUnfold).Set(x => x.InteractionState, Swaps([folded], [sheetOpen]))))
            .Tap(1, "Read", K("letter", "Read"), "Read", "", TappedOn(sheetOpen, s => s
                .Set(x => x.HintUniqueID, Clues.LetterRead).On(x => x.OnCompleted, script, l => l.Text3Call())));

        kit.Clue(Clues.LetterPanel, "Letter Page", kitchen, null!, HintType.InnerPanel).Item(Items.Letter).Next(Clues.LetterUnfold);
        kit.Clue(Clues.LetterUnfold, "Unfold", kitchen, folded, HintType.DirectCollect).CompletesOnTap().Next(Clues.LetterRead).Back(Clues.LetterPanel);
        // Reading ends the chain and closes the page and unfold clues with it.
        kit.Clue(Clues.LetterRead, "Read", kitchen, sheetOpen, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.LetterPanel, Clues.LetterUnfold).Back(Clues.LetterPanel);
    }
}
