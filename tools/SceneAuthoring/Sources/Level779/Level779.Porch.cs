/*
 * Builds the porch room of the level: its pictures, the animated hotspots on the front door, knob
 * box, map board and tin lid, the items found there and their hints. Porch() first creates the
 * objects, many of them inactive, then declares steps that show or swap those objects, and last
 * registers items and clues that point at the same objects. It passes on garden, wellShot, pieceB
 * and pieceD, so these must be set before it runs. In return it leaves porch, knobBox,
 * frontDoorway, boxLatch and tinPanel for the rest of the builder.
 */
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_779;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_779.LevelIds_779;
using Groups = KX_Common.KX_Level_779.LevelIds_779.Hotspots;

namespace SceneAuthoring.Sources.Level779;

// The porch: the bench with the map case and the rusty tin, the front door, the knob box holding the
// medallion halves; the map case (four pieces make the garden's map) and the tin open from the bar.
internal sealed partial class Build779
{
    /// <summary>
    /// The null! only quiets the nullable check: these fields really are null until Porch() has
    /// run, so nothing may read them earlier.
    /// </summary>
    Room porch = null!;
    ObjectWriter knobBox = null!, frontDoorway = null!, boxLatch = null!;

    void Porch()
    {
        porch = kit.Room("Porch", A("porch", 1920, 1080));
        var bench = Prop(porch, "Bench", "bench", -330, -230, 440, 220);
        // The entry name Unlock comes back in the step below, inside K("front-door", "Unlock") and
        // as the name after it; rename all of them together. The other controllers here follow the
        // same pattern.
        var doorClosed = Spot(porch, "Front Door", "front-door", 140, 20, 340, 580, Controller("front-door", ("Unlock", longStep)));
        // Same place and size as the closed door, so the unlock step can swap one for the other
        // without a jump. One click does two things: it changes the room and calls firsttaskend()
        // on the script.
        frontDoorway = Prop(porch, "Front Doorway", "front-doorway", 140, 20, 340, 580, "frame",
            b => b.On(x => x.OnClick, kit.Hub, h => h.ChangeToBG(Rooms.Hallway)).On(x => x.OnClick, script, s => s.firsttaskend())).Active(false);
        // Both knob steps take the same item, Items.Knobs. Each one, when completed, hands its own
        // flag to BG2Drags and then calls bg2boxanswer, so the call after the second knob comes
        // when both flags have been handed over.
        knobBox = Spot(porch, "Knob Box", "knob-box", 560, -290, 300, 200, Controller("knob-box", ("Left", shortStep), ("Right", shortStep), ("Open", step)));
        // A child of the box, so it goes away with the box in the last step. No InteractionState
        // here shows it; the boxLatch field lets other parts of the builder reach it.
        var latch = boxLatch = Prop(knobBox, "Box Latch", "box-latch", 0, -20, 90, 90, "circle").Active(false);
        var knobL = Still(knobBox, "Left Knob In Place", "knob-small", -110, 0, 70, 70, "circle").Active(false);
        var knobR = Still(knobBox, "Right Knob In Place", "knob-small", 110, 0, 70, 70, "circle").Active(false);
        // Parented to the room and not to the box, because the latch step hides knobBox and its
        // children would vanish with it. The same holds for the two halves.
        var boxOpen = Still(porch, "Knob Box Open", "knob-box-open", 560, -275, 300, 230).Active(false);
        var half1 = Prop(porch, "Medallion Half 1", "medallion-half", 500, -280, 90, 90, "circle").Active(false);
        var half2 = Prop(porch, "Medallion Half 2", "medallion-half", 620, -280, 90, 90, "circle").Active(false);
        var toGarden = Arrow(porch, "To The Garden", -560, 380, 180, Rooms.Garden);

        // The whisper, its saved flag and its caption hang on OnStarted, while the house task
        // waits for OnCompleted. The text of KX_L779_GHOST is registered in Story().
        kit.Steps(Groups.FrontDoor, "Front Door", doorClosed)
            .Drop(0, "Unlock the door", Items.DoorKey, K("front-door", "Unlock"), "Unlock", "KX_L779_DOOR_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.FrontDoorLock).Set(x => x.InteractionState, Swaps([doorClosed], [frontDoorway]))
                // As the door creaks open the keeper's ghost whispers, and Mira calls from above.
                .On(x => x.OnStarted, script, l => l.ghostvoice())
                .On(x => x.OnStarted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.GhostVoice))
                .On(x => x.OnStarted, kit.Hub, h => h.ShowAlphaText("KX_L779_GHOST"))
                .On(x => x.OnCompleted, script, l => l.CompleteTask(Tasks.IntoHouse)));
        Caption("KX_L779_DOOR_LOCKED", "The front door is locked.");

        // Two knobs turn the box's lock; its latch then opens it.
        kit.Steps(Groups.KnobBox, "Knob Box", knobBox)
            .Drop(0, "Left knob", Items.Knobs, K("knob-box", "Left"), "Left", "KX_L779_BOX_KNOBS", s => s
                .Set(x => x.InteractionState, Shows(knobL))
                .On(x => x.OnCompleted, script, l => l.BG2Drags(Flags.Left)).On(x => x.OnCompleted, script, l => l.bg2boxanswer()))
            .Drop(1, "Right knob", Items.Knobs, K("knob-box", "Right"), "Right", "KX_L779_BOX_KNOBS", s => s
                .Set(x => x.HintUniqueID, Clues.KnobBox).Set(x => x.InteractionState, Shows(knobR))
                .On(x => x.OnCompleted, script, l => l.BG2Drags(Flags.Right)).On(x => x.OnCompleted, script, l => l.bg2boxanswer()))
            .Tap(2, "Open the latch", K("knob-box", "Open"), "Open", "", s => s.Set(x => x.TriggerButton, latch.Get<Button>())
                .Set(x => x.HintUniqueID, Clues.BoxLatch).Set(x => x.InteractionState, Swaps([knobBox], [boxOpen, half1, half2])));
        Caption("KX_L779_BOX_KNOBS", "A box with two empty knob holes.");

        // The bench and what lies on it.
        var benchShot = kit.ZoomShot(Shots.Bench, "Bench", porch, bench, A("bench-closeup", 900, 600));
        // The case and the tin lie in the close-up, so their items name benchShot as the place,
        // while their clues name the porch and lead back to the bench.
        var mapCase = Prop(benchShot, "Map Case", "map-case", -170, -20, 240, 180);
        var tin = Prop(benchShot, "Rusty Tin", "tin", 190, -40, 180, 150, "circle");

        // The map case: a knife and the first piece inside, four holes for the pieces of the garden's map.
        var mapPanel = kit.InnerPanel(Panels.MapCase, "Map Case", null!, A("map-case-panel", 600, 600), Clues.MapCaseOpen, 600, 600).OpenedByItem(Items.MapCase);
        var knife = Prop(mapPanel, "Knife", "knife", -170, 215, 200, 90, "diamond");
        var pieceA = Prop(mapPanel, "Map Piece A", "map-piece", 180, 215, 130, 100);
        // The loop below builds these names as "Slot" + (n + 1), so the entries have to keep that
        // pattern and that count.
        var board = LevelKit.Hotspot(mapPanel, "Map Board", 0, -70, 520, 400, A("map-board", 520, 400), Controller("map-board",
            ("Slot1", shortStep), ("Slot2", shortStep), ("Slot3", shortStep), ("Slot4", step)));
        // A grid of two by two: even i goes to x -130, odd i to 130, and the first two sit at y
        // 100, the others at -100. Parts of 260 by 200 then fill the 520 by 400 board exactly; i =
        // 2 lands at (-130, -100).
        var slots = Enumerable.Range(0, 4).Select(i => Still(board, $"Map Part {i + 1}", $"map-part-{i + 1}", i % 2 == 0 ? -130 : 130, i < 2 ? 100 : -100, 260, 200).Active(false)).ToArray();
        var mapDone = Still(board, "Map Mark", "map-mark", 0, 0, 120, 120, "circle").Active(false);
        // Index i is the clue of step i. The clue loop near the end walks the same array, which
        // keeps holes and hints in one order.
        int[] slotClues = [Clues.MapSlot1, Clues.MapSlot2, Clues.MapSlot3, Clues.MapSlot4];
        var mapSteps = kit.Steps(Groups.MapBoard, "Map Board", board);
        for (int i = 0; i < 4; i++)
        {
            // A for loop shares one i among its passes, so a lambda run after the loop would see
            // 4. The copy gives each step its own number.
            int n = i;
            mapSteps.Drop(n, "Map piece " + (n + 1), Items.MapPieces, K("map-board", "Slot" + (n + 1)), "Slot" + (n + 1), "KX_L779_MAP_HOLES", s =>
            {
                // Step 3 shows the cross together with its map part, and on completion puts up the
                // text about the flagstone.
                s.Set(x => x.HintUniqueID, slotClues[n]).Set(x => x.InteractionState, n == 3 ? Shows(slots[n], mapDone) : Shows(slots[n]));
                if (n == 3) s.On(x => x.OnCompleted, kit.Hub, h => h.ShowAlphaText("KX_L779_MAP_DONE"));
            });
        }
        Caption("KX_L779_MAP_HOLES", "A map of the garden with four pieces missing.");
        Caption("KX_L779_MAP_DONE", "The map marks the flagstone by the well with a cross!");

        // The tin: its lid prises open on a map piece and a magnet.
        tinPanel = kit.InnerPanel(Panels.Tin, "Rusty Tin", null!, A("tin-panel", 600, 600), Clues.TinOpen, 600, 600).OpenedByItem(Items.Tin);
        var tinInside = Still(tinPanel, "Tin Inside", "tin-inside", 0, 0, 460, 460, "circle").Active(false);
        var pieceC = Prop(tinPanel, "Map Piece C", "map-piece", -100, 0, 130, 100).Active(false);
        var magnet = Prop(tinPanel, "Magnet", "magnet", 110, 0, 140, 140, "diamond").Active(false);
        var tinLid = LevelKit.Hotspot(tinPanel, "Tin Lid", 0, 0, 460, 460, A("tin-lid", 460, 460, "circle"), Controller("tin-lid", ("Prise", step)));
        // The lid is its own trigger: the step listens to the Button on tinLid itself, unlike the
        // knob box, where a separate latch is tapped.
        kit.Steps(Groups.TinLid, "Tin Lid", tinLid)
            .Tap(0, "Prise the lid", K("tin-lid", "Prise"), "Prise", "", s => s.Set(x => x.TriggerButton, tinLid.Get<Button>())
                .Set(x => x.HintUniqueID, Clues.TinLid).Set(x => x.InteractionState, Swaps([tinLid], [tinInside, pieceC, magnet])));

        // OpensPanel here and OpenedByItem on the panel are the two ends of one link, so change
        // them together. The tin is tied to its panel in the same way.
        kit.Item(Items.MapCase, "Map Case", A("map-case-item", 150, 150), "KX_L779_ITEM_MAP_CASE", "Map case")
            .Piece(0, "Map Case", mapCase, benchShot).OpensPanel(Panels.MapCase);
        kit.Item(Items.Tin, "Rusty Tin", A("tin-item", 150, 150, "circle"), "KX_L779_ITEM_TIN", "Rusty tin")
            .Piece(0, "Rusty Tin", tin, benchShot).OpensPanel(Panels.Tin);
        kit.Item(Items.Knife, "Knife", A("knife-item", 150, 150, "diamond"), "KX_L779_ITEM_KNIFE", "Pocket knife").Piece(0, "Knife", knife, mapPanel);
        kit.Item(Items.Magnet, "Magnet", A("magnet-item", 150, 150, "diamond"), "KX_L779_ITEM_MAGNET", "Magnet on a string").Piece(0, "Magnet", magnet, tinPanel);
        // One item gathers four pieces from three places: 0 from the case, 1 and 3 from the well,
        // 2 from the tin.
        kit.Item(Items.MapPieces, "Map Pieces", A("map-piece-item", 150, 150), "KX_L779_ITEM_MAP_PIECE", "Map piece")
            .Piece(0, "Map Piece A", pieceA, mapPanel).Piece(1, "Map Piece B", pieceB, wellShot)
            .Piece(2, "Map Piece C", pieceC, tinPanel).Piece(3, "Map Piece D", pieceD, wellShot);
        kit.Item(Items.Halves, "Medallion Halves", A("medallion-half-item", 150, 150, "circle"), "KX_L779_ITEM_HALF", "Half a medallion")
            .Piece(0, "Medallion Half 1", half1, porch).Piece(1, "Medallion Half 2", half2, porch);

        // Clues of the porch, in the order the hint follows them.
        kit.Clue(Clues.Bench, "Bench", porch, bench, HintType.ZoomShot).Next(Clues.MapCase).GoesToRoom();
        // The tin is second in the bench's chain, so its clue is the one that completes
        // Clues.Bench.
        kit.Clue(Clues.MapCase, "Map Case", porch, mapCase, HintType.DirectCollect).CompletesOnTap().Next(Clues.Tin).Back(Clues.Bench);
        kit.Clue(Clues.Tin, "Rusty Tin", porch, tin, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Bench).Next(Clues.MapCaseOpen).Back(Clues.Bench);
        // There is no object to point at, since the case is opened from the inventory bar; the
        // clue names the item instead.
        kit.Clue(Clues.MapCaseOpen, "Open The Map Case", porch, null!, HintType.InnerPanel).Item(Items.MapCase).Next(Clues.MapSlot1);
        kit.Clue(Clues.CaseKnife, "Knife", porch, knife, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.CasePiece, "Map Piece In The Case", porch, pieceA, HintType.DirectCollect).CompletesOnTap();
        // Fallback clue for hole i while no piece is held, in the order of the pieces above: hole
        // 2 leads to the tin, holes 1 and 3 to the well. Reorder both lists together.
        int[] otherwise = [Clues.CasePiece, Clues.Well, Clues.TinOpen, Clues.Well];
        for (int i = 0; i < 4; i++)
        {
            var c = kit.Clue(slotClues[i], "Map Piece " + (i + 1), porch, board, HintType.Inventory).Item(Items.MapPieces).Otherwise(otherwise[i]).CompletesOnTap();
            // Index 3 has no successor, and slotClues[4] would be out of range, so the last hole
            // closes the chain instead.
            if (i < 3) c.Next(slotClues[i + 1]);
            else c.Completes(Clues.MapCaseOpen);
        }
        kit.Clue(Clues.ToGarden, "To The Garden", porch, toGarden, HintType.BG);
        // The door has two clues: this one targets the locked door and needs the key, while
        // Clues.FrontDoor below targets the open doorway that replaces it.
        kit.Clue(Clues.FrontDoorLock, "Front Door", porch, doorClosed, HintType.Inventory).Item(Items.DoorKey).Otherwise(Clues.ChestInside).CompletesOnTap().GoesToRoom();
        kit.Clue(Clues.KnobBox, "Knob Box", porch, knobBox, HintType.Inventory).Item(Items.Knobs).Otherwise(Clues.ClockFace).CompletesOnTap().Completes(Clues.ToPorch).GoesToRoom();
        kit.Clue(Clues.FrontDoor, "Into The House", porch, frontDoorway, HintType.BG);
        kit.Clue(Clues.BoxLatch, "Box Latch", porch, latch, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.BoxHalf1, "Medallion Half", porch, half1, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.BoxHalf2, "Medallion Half", porch, half2, HintType.DirectCollect).CompletesOnTap();

        // The tin's clues belong to the garden's list: from the garden the hint may send the player to them.
        kit.Clue(Clues.TinOpen, "Open The Tin", garden, null!, HintType.InnerPanel).Item(Items.Tin).Next(Clues.TinLid);
        kit.Clue(Clues.TinLid, "Tin Lid", garden, tinLid, HintType.ZoomShot).CompletesOnTap().Next(Clues.TinPiece);
        kit.Clue(Clues.TinPiece, "Map Piece In The Tin", garden, pieceC, HintType.DirectCollect).CompletesOnTap().Next(Clues.TinMagnet);
        // Last link of the chain that TinOpen starts, so taking the magnet is what completes
        // TinOpen.
        kit.Clue(Clues.TinMagnet, "Magnet", garden, magnet, HintType.DirectCollect).CompletesOnTap().Completes(Clues.TinOpen);
    }
}
