/*
 * Writes two rooms of level 773, the garden and the boathouse, with their props, close-ups, locks
 * and hint clues. A prop in a room opens a close-up; a finished step or solved lock there swaps
 * objects in and out and calls the level script. In the garden, bread moves the dog, the sundial's
 * numbers open the shed, and the knife cuts the fence's ropes. In the boathouse, the chest's
 * wheels lead to the brass pin. Both methods need the rooms to exist, and they leave objects in
 * fields shared with the rest of the class.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_773;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_773.Level773Ids;

namespace SceneAuthoring.Sources.Level773;

// The garden (the dog before the shed, the sundial, the shed and its clutter, the knife, the roped fence)
// and the boathouse (the broken ladder, the sea chest with its four wheels).
internal sealed partial class Build773
{
    /// <summary>
    /// Filled by Garden in the order A, B, C; the entries are null until then.
    /// </summary>
    readonly ObjectWriter[] shards = new ObjectWriter[3];

    /// <summary>
    /// Adds objects from back to front: a later prop lies over an earlier one, so the dog covers
    /// the foot of the shed. Moving a line here can change what the player sees and taps.
    /// </summary>
    void Garden()
    {
        Arrow(garden, "To The Yard", "arrow-right", 820, -200, yard.Index);
        // The path to the boathouse lies behind the fence: the script takes the fence away.
        Arrow(garden, "To The Boathouse", "arrow-down", -620, -260, boathouse.Index);
        // Centred on the same x as the boathouse arrow and reaching from y -350 to -50, it covers
        // the arrow at -260. Moving one means moving the other.
        fenceB = Prop(garden, "Fence", "fence", -620, -200, 420, 300);
        var shed = Prop(garden, "Shed", "shed", 260, 20, 460, 480);
        // Starts hidden and appears when the shed's doorway step swaps it in for the shed.
        hgB = Prop(garden, "Shed Clutter", "shed-clutter", 260, -60, 300, 260).Active(false);
        var dog = Prop(garden, "Dog", "dog", 260, -250, 260, 170);
        var sundial = Prop(garden, "Sundial", "sundial", -150, -230, 200, 220);
        // This field holds the glint at the knife's place, not the knife itself; the prop made
        // below is what the player collects.
        knife = Sparkle(garden, 480, -300);
        knife.Active(false);
        var knifeProp = Prop(garden, "Knife", "knife", 480, -300, 150, 80);
        Item(Items.Knife, "Knife", "knife", "Garden knife", knifeProp, garden, lifeTime: 2);

        // ---- the dog: awake, fed, and off to its bowl ----
        var kennel = kit.ZoomShot(Shots.Kennel, "Dog", garden, dog, A("dog-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.PlayDoggy()));
        var asleep = Still(kennel, "Dog Asleep", "dog-asleep", 0, -40, 460, 300);
        var awake = Still(kennel, "Dog Awake", "dog-awake", 0, -40, 460, 300).Active(false);
        var eating = Still(kennel, "Dog Eating", "dog-eating", 250, -120, 300, 200).Active(false);
        // Covers the same rectangle as the three dog pictures' main pose and carries one trigger
        // for each step: Wake, Feed, Off.
        var dogSpot = Spot(kennel, "Dog Spot", "dog-spot-spot", 0, -40, 460, 300,
            Controller("dog", ("Wake", Step), ("Feed", Step), ("Off", Step)));
        // The pictures pass from asleep to awake to eating, and the last step removes the dog from
        // the room itself, which uncovers the shed. In Swaps the first list is hidden and the
        // second shown. Wake and Off are written as not open, so they are not there to be tapped
        // from the start. Feeding also saves a flag, so that progress is recorded apart from the
        // step.
        kit.Steps(Level773Ids.Hotspots.Dog, "Dog", dogSpot)
            .Tap(0, "Wake", K("dog", "Wake"), "Wake", "", TappedOn(dogSpot, s => s.Set(x => x.InteractionState, Swaps([asleep], [awake]))), open: false)
            .Drop(1, "Feed", Items.Bread, K("dog", "Feed"), "Feed", P + "DOG_GROWLS", s => s
                .Set(x => x.HintUniqueID, Clues.FeedDog).Set(x => x.InteractionState, Swaps([awake], [eating]))
                .On(x => x.OnCompleted, script, l => l.ThrowBread())
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.ThrowBread))
                .On(x => x.OnCompleted, dogSpot.Get<AnimationController>(), a => a.PlayAnimation()))
            .Tap(2, "Off", K("dog", "Off"), "Off", "", TappedOn(dogSpot, s => s
                .Set(x => x.HintUniqueID, Clues.DogOff).Set(x => x.InteractionState, Swaps([dog], []))), open: false);
        Caption(P + "DOG_GROWLS", "The dog growls over the shed door. It looks hungry.");
        // The feeding hint must point at the place where the bread is dropped, so the clue below
        // uses this spot and not the tap spot.
        var feedSpot = DropSpot(dogSpot, "Dog");
        kit.Clue(Clues.Dog, "Dog", garden, dog, HintType.ZoomShot).ThenClose().Next(Clues.FeedDog).GoesToRoom();
        // Without the bread in the bag the hint turns to the clue for finding it.
        kit.Clue(Clues.FeedDog, "Feed The Dog", garden, feedSpot, HintType.Inventory).Item(Items.Bread).Otherwise(Clues.Bread).Back(Clues.Dog);
        // Sending the dog off also closes the two earlier clues, so no hint leads back to a dog
        // that has gone.
        kit.Clue(Clues.DogOff, "Dog Trots Off", garden, dogSpot, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Dog, Clues.FeedDog);

        // ---- the sundial: the shed's code in its numbers ----
        var dialShot = kit.ZoomShot(Shots.Sundial, "Sundial", garden, sundial, A("sundial-closeup", 900, 600));
        var numbers = Prop(dialShot, "Sundial Face", "sundial-face", 0, 0, 520, 520, "circle",
            b => b.On(x => x.OnClick, script, s => s.Base1ClueViewed()).On(x => x.OnClick, kit.Hub, h => h.AddCustomStringToSaveData(Flags.Base1ClueViewed)));
        // The face is written from the same code array as the shed's lock, so changing the code
        // changes both. A code of 1, 2, 3, 4 would read as those numbers with two spaces between
        // them.
        Ink(numbers, "Hours", P + "SUNDIAL", string.Join("  ", Level773Layout.Codes.Shed), 0, 0, 400, 100, 64);
        kit.Clue(Clues.Sundial, "Sundial", garden, sundial, HintType.ZoomShot).Next(Clues.SundialNumbers).GoesToRoom();
        kit.Clue(Clues.SundialNumbers, "Sundial Numbers", garden, numbers, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Sundial).Back(Clues.Sundial);

        // ---- the shed: its lock, its doors, and the clutter inside ----
        var shedShot = kit.ZoomShot(Shots.Shed, "Shed", garden, shed, A("shed-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.ShowBase1()));
        var doorsShut = Still(shedShot, "Shed Doors", "shed-doors", 0, 0, 520, 520);
        var doorsOpen = Still(shedShot, "Shed Open", "shed-open", 0, 0, 520, 520);
        // Kept closed until the lock is solved. Opening it hides the shed in the room as well as
        // the shut doors in the close-up, then brings out the clutter.
        var doors = Opener(shedShot, "Shed Doorway", "shed-doorway-spot", 0, 220, 300, 60, Level773Ids.Hotspots.AfterBase1, Clues.ShedOpen,
            [doorsShut, shed], [doorsOpen, hgB], open: false);
        // The lock comes back in three pieces: the shell and the lock reference go to fields,
        // while the host carries the completion event and is the hint's target.
        var (shell, lockRef, host) = NumberLock(shedShot, Locks.Base1, "Shed Lock", "SHED", Level773Layout.Codes.Shed, Clues.ShedLock,
            "Base1", "The shed's padlock wants four numbers. Where does the garden keep its hours?", 0, -20, 0.6f);
        base1Shell = shell;
        base1 = lockRef;
        host.With<BaseNumberSolving>(l => l.On(x => x.OnCompleted, script, s => s.Base1Completed()));
        kit.Clue(Clues.Base1Clue, "Shed", garden, shed, HintType.ZoomShot).Next(Clues.ShedLock).GoesToRoom();
        // Solving the lock closes the clue for the shed and the one for its doorway together.
        kit.Clue(Clues.ShedLock, "Shed Lock", garden, host, HintType.Solving).Solving(Level773Ids.Solving.Base1)
            .Completes(Clues.Base1Clue, Clues.ShedOpen).Back(Clues.Base1Clue);
        kit.Clue(Clues.ShedOpen, "Shed Doorway", garden, doors, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.HiddenEntry, "Shed Clutter", garden, hgB, HintType.DirectCollect).GoesToRoom();
        // The three shards the clutter hides, handed over when it is cleared.
        for (int i = 0; i < 3; i++)
        {
            // The shards stand at x 200, 260 and 320, over the clutter, and stay hidden until
            // handed over.
            shards[i] = Prop(garden, "Shard " + (char)('A' + i), "shard", 200 + 60 * i, -60, 90, 90).Active(false);
            // Adding i to HiddenA relies on the three shard ids being consecutive, in the order A,
            // B, C.
            Item(Items.HiddenA + i, "Shard " + (char)('A' + i), "shard", "Mirror shard", shards[i], garden, handed: true);
        }
        kit.Clue(Clues.Knife, "Knife", garden, knifeProp, HintType.DirectCollect).CompletesOnTap().GoesToRoom();

        // ---- the fence: a note tucked in it, and two ropes to cut ----
        var fenceShot = kit.ZoomShot(Shots.Fence, "Fence", garden, fenceB, A("fence-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.KnifeRequired()).On(x => x.OnZoomShotOpened, script, s => s.PlayRopeDialo()));
        Still(fenceShot, "Fence Boards", "fence-boards", 0, 0, 760, 420);
        // Nothing is hidden or shown here; the two empty lists leave the note's effect to the
        // script, which gets Paper first and ShowText second.
        var note = Opener(fenceShot, "Tucked Note", "tucked-note", -260, 120, 160, 120, Level773Ids.Hotspots.Note, Clues.FenceNote, [], [],
            s => s.On(x => x.OnCompleted, script, l => l.Paper()).On(x => x.OnCompleted, script, l => l.ShowText()));
        // Each rope calls the same script method when cut, so that method also runs while the
        // other rope still holds.
        var ropeA = Dropper(fenceShot, "Upper Rope", "rope", 80, 110, 360, 60, Level773Ids.Hotspots.Rope1, Clues.RopeA, Items.Knife,
            "ROPE", "Tarred rope, knotted hard. It needs cutting.", s => s.On(x => x.OnCompleted, script, l => l.OFFfensce()), [], []);
        var ropeB = Dropper(fenceShot, "Lower Rope", "rope", 80, -110, 360, 60, Level773Ids.Hotspots.Rope2, Clues.RopeB, Items.Knife,
            "ROPE", "Tarred rope, knotted hard. It needs cutting.", s => s.On(x => x.OnCompleted, script, l => l.OFFfensce()), [], []);
        kit.Clue(Clues.Fence, "Fence", garden, fenceB, HintType.ZoomShot).Next(Clues.FenceNote).Completes(Clues.FenceNote, Clues.RopeA, Clues.RopeB).GoesToRoom();
        kit.Clue(Clues.FenceNote, "Tucked Note", garden, note, HintType.DirectCollect).CompletesOnTap().Next(Clues.RopeA).Back(Clues.Fence);
        // The hints take the upper rope before the lower one, but each has its own hotspot.
        // Without the knife both turn to the knife's clue.
        kit.Clue(Clues.RopeA, "Upper Rope", garden, ropeA, HintType.Inventory).Item(Items.Knife).Otherwise(Clues.Knife).CompletesOnTap().Next(Clues.RopeB).Back(Clues.Fence);
        kit.Clue(Clues.RopeB, "Lower Rope", garden, ropeB, HintType.Inventory).Item(Items.Knife).Otherwise(Clues.Knife).CompletesOnTap().Back(Clues.Fence);
        Sparkle(garden, 260, 200);
    }

    /// <summary>
    /// Must run after the garden room is created, because the arrow back reads its index.
    /// </summary>
    void Boathouse()
    {
        Arrow(boathouse, "To The Garden", "arrow-up", 0, 400, garden.Index);
        var ladder = Prop(boathouse, "Ladder", "ladder", -600, 40, 200, 620,
            button: b => b.On(x => x.OnClick, script, s => s.BrokenLadder()).On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "LADDER")));
        // A child of the ladder, so it moves and hides with it. It goes into a field at the end of
        // this method.
        var rung = Still(ladder, "Broken Rung", "broken-rung", 0, 40, 160, 60).Active(false);
        Caption(P + "LADDER", "The loft ladder is broken. Nothing up there for me.");
        Still(boathouse, "Boat", "boat", 150, -250, 760, 240);
        var chest = Prop(boathouse, "Sea Chest", "sea-chest", 560, -160, 300, 220);
        // Lies in the room, not in the close-up, and stays hidden until the chest's lid step gives
        // it.
        var pin = Prop(boathouse, "Brass Pin", "brass-pin", 560, -60, 120, 60).Active(false);
        Item(Items.Pin, "Brass Pin", "brass-pin", "Brass pin", pin, boathouse, handed: true,
            more: p => p.On(x => x.OnCollected, script, s => s.Pin()));
        Sparkle(boathouse, 560, 0);

        var chestShot = kit.ZoomShot(Shots.Chest, "Sea Chest", boathouse, chest, A("chest-closeup", 900, 600));
        var lid = Still(chestShot, "Chest Lid", "chest-lid", 0, 150, 700, 200);
        // Opening the lid also hides the chest in the room, so its close-up can no longer be
        // reached from there. The pin is given in the same step.
        var lidSpot = Opener(chestShot, "Chest Lid Spot", "chest-lid-spot-spot", 0, 260, 300, 60, Level773Ids.Hotspots.AfterScroll, Clues.ScrollNext,
            [lid, chest], [], Gives(pin), open: false);
        // Has to stay ahead of the wheels' clue below, which reads wheelsHost.
        Wheels(chestShot);
        kit.Clue(Clues.Ladder, "Ladder", boathouse, ladder, HintType.DirectCollect).CompletesOnTap().GoesToRoom();
        kit.Clue(Clues.ScrollClue, "Sea Chest", boathouse, chest, HintType.ZoomShot).Next(Clues.ChestWheels).GoesToRoom();
        kit.Clue(Clues.ChestWheels, "Chest Wheels", boathouse, wheelsHost, HintType.Solving).Solving(Level773Ids.Solving.Wheels)
            .Completes(Clues.ScrollClue, Clues.ScrollNext).Back(Clues.ScrollClue);
        kit.Clue(Clues.ScrollNext, "Chest Open", boathouse, lidSpot, HintType.DirectCollect).CompletesOnTap();
        brokenRung = rung;
    }

    /// <summary>
    /// Null until Boathouse has run; code that reads either field earlier gets nothing to work
    /// with.
    /// </summary>
    ObjectWriter brokenRung = null!, wheelsHost = null!;
}
