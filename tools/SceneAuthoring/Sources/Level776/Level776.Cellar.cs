/*
 * Builds the cellar: the room's pictures, its two close-ups, the steps that change what is shown,
 * the items and the hint clues. Cellar() creates the pictures first and then hands the same locals
 * to steps, items and clues, so an object has to exist before the call that uses it. The puzzle is
 * tied together by ids: the stone and poker come from the shelf, are dropped in the hollow, and
 * the pulled chain swaps the cellar door for a way to the gallery. The kit, the script and the
 * sparkle list are shared with the class's other rooms.
 */
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_776;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_776.Level776Ids;

namespace SceneAuthoring.Sources.Level776;

// The cellar (background 0): a shelf with a heavy stone and an iron poker, a little iron door in
// the wall with the hollow behind it, and the cellar door. The stone knocks the hollow's rusted
// latch loose, the poker hooks the chain inside, the chain unlatches the door. At the very end the
// poker (bent by then) and the stone go back on the shelf.
internal sealed partial class Build776
{
    void Cellar()
    {
        var room = cellar;
        var shelf = Prop(room, "Shelf", "shelf", -430, 40, 380, 460);
        var wallDoor = Spot(room, "Wall Door", "wall-door", 240, -170, 200, 170);
        var door = Still(room, "Cellar Door", "cellar-door", 560, -40, 240, 460);
        // Takes the same rectangle as the closed door and starts inactive. Pulling the chain hides
        // the door and shows this in its place, so a change to the position or size of one belongs
        // on both.
        var doorway = Doorway(room, "Cellar Doorway", "cellar-doorway", 560, -40, 240, 460, Rooms.Gallery).Active(false);
        Still(room, "Coal Chute", "coal-chute", -60, 330, 260, 180);
        // Old crates on the floor; the level's glitter on the shelf and the little door.
        Still(room, "Crate", "crate", -70, -330, 240, 190);
        Still(room, "Small Crate", "small-crate", -40, -190, 150, 120);
        sparkles.Add(Still(room, "Sparkle Shelf", "sparkle", -300, 300, 90, 90, "circle"));
        sparkles.Add(Still(room, "Sparkle Wall Door", "sparkle", 330, -100, 90, 90, "circle"));

        var shelfShot = kit.ZoomShot(Shots.Shelf, "Shelf", room, shelf, A("shelf-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Locked, unlike the shelf's close-up. The way in is the Peer In step below, which names
        // this shot as its NextID together with OpenZS.
        var hollowShot = kit.ZoomShot(Shots.WallHollow, "Wall Hollow", room, wallDoor, A("hollow-closeup", 900, 600)).Then(DoNextOnComplete.Nothing).Locked();

        // The little iron door: a look through it turns the hollow's close-up on.
        kit.Steps(Hotspots.WallDoor, "Wall Door", wallDoor)
            .Tap(Steps.First, "Peer In", step, "Step", "", All<KX_Common.AnimationType>(By(wallDoor), s => s
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.OpenZS).Set(x => x.NextID, Shots.WallHollow)
                .On(x => x.OnStarted, script, l => l.StoneOnZS())));

        // The shelf
        var stone = Prop(shelfShot, "Stone", "stone", -230, 130, 170, 130, "circle");
        var poker = Prop(shelfShot, "Poker", "poker", 150, -150, 420, 90);
        // The drop target for both returns. It spans x -380 to 380, which takes in the stone's
        // place (-315 to -145) and the poker's (-60 to 360); made much smaller, it would miss one
        // of them.
        var marks = Spot(After(shelfShot), "Dust Marks", "dust-marks", 0, -20, 760, 460);
        var pokerBack = Still(shelfShot, "Poker Back", "bent-poker", 150, -150, 420, 90).Active(false);
        var stoneBack = Still(shelfShot, "Stone Back", "stone", -230, 130, 170, 130, "circle").Active(false);
        // The dropped item picks the step: the bent poker shows pokerBack, the stone shows
        // stoneBack. Both steps begin with open: false. The PUT_ keys get their texts from the two
        // Caption calls below, so a renamed key has to change in both places.
        kit.Steps(Hotspots.ShelfHooks, "Shelf Hooks", marks)
            .Drop(Steps.HangPoker, "Hang Poker", Items.BentPoker, step, "Step", P + "PUT_POKER", All(Reports(Clues.HangPoker), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(pokerBack))
                .On(x => x.OnStarted, script, l => l.RodDrag())), open: false)
            .Drop(Steps.StoneBack, "Stone Back", Items.Stone, step, "Step", P + "PUT_STONE", All(Reports(Clues.StoneBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(stoneBack))
                .On(x => x.OnStarted, script, l => l.StoneDrag())), open: false);
        Caption(P + "PUT_POKER", "The poker hung on these hooks.");
        Caption(P + "PUT_STONE", "The stone sat right here, in the dust.");

        // The hollow behind the little door
        var latch = Still(hollowShot, "Latch", "latch-rusted", -20, 40, 420, 320);
        // Receives the stone first and the poker after it. It has the rectangle of grateOpen, so
        // the same area still takes drops once the latch is gone.
        var grate = Spot(hollowShot, "Grate", "grate", -20, 40, 460, 360);
        var grateOpen = Still(hollowShot, "Grate Open", "grate-open", -20, 40, 460, 360).Active(false);
        var chain = Prop(hollowShot, "Chain", "chain", 40, 60, 120, 260).Active(false);
        var chainPulled = Still(hollowShot, "Chain Pulled", "chain-pulled", 40, 20, 120, 260).Active(false);
        var shut = Prop(hollowShot, "Little Door", "little-door", 320, 0, 180, 420).Active(false);
        var shutDoor = Still(hollowShot, "Little Door Shut", "little-door-shut", -20, 40, 460, 360).Active(false);
        // Four steps in a fixed order, the first three passing on with ThenNext. Knock trades the
        // latch for the open grate, Hook brings out the chain, Pull trades the chain for
        // chainPulled, and CloseDoor covers it all with shutDoor. Pull also reaches out of the
        // close-up: it hides the room's door and shows its doorway.
        kit.Steps(Hotspots.WallHollow, "Hollow", grate, followOrder: true)
            .Drop(Steps.Knock, "Knock", Items.Stone, step, "Step", P + "LATCH_RUSTED", All(Reports(Clues.KnockLatch), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([latch], [grateOpen]))))
            .Drop(Steps.Hook, "Hook", Items.Poker, longStep, "Long", P + "CHAIN_DEEP", All(Reports(Clues.HookChain), ThenNext, s => s
                .Set(x => x.InteractionState, Shows(chain))
                .On(x => x.OnStarted, script, l => l.RodReverseInventory())), open: false)
            .Tap(Steps.Pull, "Pull", longStep, "Long", "", All(By(chain), Reports(Clues.PullChain), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([chain, door], [chainPulled, doorway, shut]))), open: false)
            .Tap(Steps.CloseDoor, "Close", step, "Step", "", All(By(shut), Reports(Clues.CloseWallDoor), s => s
                .Set(x => x.InteractionState, Swaps([shut, grateOpen, chainPulled], [shutDoor]))
                .On(x => x.OnStarted, script, l => l.DoorCloseBG1())), open: false);
        Caption(P + "LATCH_RUSTED", "The latch is rusted shut. It needs a good knock.");
        Caption(P + "CHAIN_DEEP", "There is a chain deep inside, out of reach.");

        // The lifeTime of 2 matches the stone's two drops, Knock in the hollow and Stone Back on
        // the shelf. Another use of the stone would need a higher number.
        kit.Item(Items.Stone, "Stone", A("stone-item", 140, 120), P + "ITEM_STONE", "Heavy stone")
            .Piece(0, "Stone", stone, room, lifeTime: 2, more: p => p.On(x => x.OnCollected, script, l => l.StoneTextOn()));
        kit.Item(Items.Poker, "Poker", A("poker-item", 160, 120), P + "ITEM_POKER", "Iron poker").Piece(0, "Poker", poker, room);
        // A separate item from the poker: Hook takes Items.Poker, while Hang Poker takes this one.
        // Its piece comes from Handed and not from a prop lying in a close-up.
        kit.Item(Items.BentPoker, "Bent Poker", A("bent-poker-item", 160, 120), P + "ITEM_BENT_POKER", "Bent poker")
            .Piece(0, "Bent Poker", Handed(room, "Bent Poker", "bent-poker-item", 160, 120), room, handed: true);

        kit.Clue(Clues.Shelf, "Shelf", room, shelf, HintType.ZoomShot).Next(Clues.TakeStone);
        // Taking the stone or the poker has no step that reports its clue, hence CompletesOnTap.
        // The chain and the little door are tapped too, but their steps report the clues, so those
        // leave it out.
        kit.Clue(Clues.TakeStone, "Stone", room, stone, HintType.DirectCollect).CompletesOnTap().Back(Clues.Shelf);
        kit.Clue(Clues.TakePoker, "Poker", room, poker, HintType.DirectCollect).CompletesOnTap().Back(Clues.Shelf);
        // Falls back to the wall door and not to the shelf, as the bent poker is not among the
        // shelf's props.
        kit.Clue(Clues.HangPoker, "Hang The Poker", room, marks, HintType.Inventory).Item(Items.BentPoker).Otherwise(Clues.WallDoor).Back(Clues.Shelf);
        kit.Clue(Clues.StoneBack, "Stone Back", room, marks, HintType.Inventory).Item(Items.Stone).Otherwise(Clues.Shelf).Back(Clues.Shelf);
        kit.Clue(Clues.WallDoor, "Wall Door", room, wallDoor, HintType.ZoomShot).Next(Clues.KnockLatch);
        kit.Clue(Clues.KnockLatch, "Knock The Latch", room, grate, HintType.Inventory).Item(Items.Stone).Otherwise(Clues.Shelf).Back(Clues.WallDoor);
        kit.Clue(Clues.HookChain, "Hook The Chain", room, grate, HintType.Inventory).Item(Items.Poker).Otherwise(Clues.Shelf).Back(Clues.WallDoor);
        kit.Clue(Clues.PullChain, "Pull The Chain", room, chain, HintType.DirectCollect).Back(Clues.WallDoor);
        kit.Clue(Clues.CloseWallDoor, "Close The Little Door", room, shut, HintType.DirectCollect).Back(Clues.WallDoor);
        kit.Clue(Clues.CellarDoorway, "Up To The Gallery", room, doorway, HintType.BG);
    }
}
