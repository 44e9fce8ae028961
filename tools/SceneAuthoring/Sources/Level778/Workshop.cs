/*
 * Builds the workshop background: its pictures, close-ups, puzzle steps, inventory items, hint
 * clues and captions. Scene objects are created first, because the steps, items and clues after
 * them take those objects as arguments. The puzzle leads from the screwdriver on the workbench to
 * the wall panel and the oil can's cap, then two gears and the oil go into the clockwork, and the
 * sliding bolt uncovers the study door. Progress reaches the level script through click, zoom-shot
 * and step-completed listeners. Several objects are also stored in the shared Parts object, whose
 * Script must already be set.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_778;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_778.Level778Ids;

namespace SceneAuthoring.Sources;

// Background 0: the workshop, its bolted study door and the clockwork that works the bolt.
public sealed partial class Level778
{
    /// <summary>
    /// Writes its results into parts instead of returning them. The Glitter list is only appended
    /// to, so it must exist beforehand, and a second call on the same parts would replace the
    /// stored objects but add a second sparkle.
    /// </summary>
    static void Workshop(LevelKit kit, Room room, Parts parts)
    {
        // The listeners below are given this local reference, so a Script assigned to parts after
        // this method has run would not reach them.
        var script = parts.Script;
        // Each clip is used in two places: in an animator controller under a trigger name, and in
        // the step or animation entry that fires that trigger. For the crate, pushClip stands
        // under "Push" in both. Change a clip or a trigger name on both sides together.
        var pushClip = kit.Turn("crate-push", 0.6f, -8f);
        var capClip = kit.Turn("oil-cap", 0.6f, 40f);
        var panelClip = kit.Pause("panel-open", 0.6f);
        var gearClip = kit.Turn("gear-fit", 0.6f, 30f);
        var gear2Clip = kit.Turn("gear-fit-2", 0.6f, -30f);
        var oilClip = kit.Pause("clockwork-oil", 0.6f);
        var boltClip = kit.Pause("bolt-slide", 0.8f);
        var cuckooClip = kit.Turn("cuckoo", 0.8f, 12f);

        // The study door and its bolt
        var door = Flat(room, "Study Door", kit.Art("study-door", 300, 520), 0, 40, 300, 520);
        // A clear press with the same rectangle as the door. While it is active, a tap on the door
        // answers with Caption(1); the Bolt step hides it together with the bolt.
        var bolted = Unseen(LevelKit.Press(room, "Bolted Door", 0, 40, 300, 520, PuzzleKitArt.Clear,
            b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(Caption(1)))));
        var bolt = LevelKit.Hotspot(room, "Bolt", 95, 60, 130, 70, kit.Art("bolt", 130, 70), kit.Steps("bolt", ("Slide", boltClip)));
        // Starts inactive and takes the door's exact rectangle, so the door seems to open in place
        // when the Bolt step shows it. Tapping it calls the script and does not change the
        // background itself.
        parts.Btn1 = LevelKit.Press(room, "Open Study Door", 0, 40, 300, 520, kit.Art("study-door-open", 300, 520),
            b => b.On(x => x.OnClick, script, s => s.BG2Zmfun())).Active(false);
        // Has the same picture and rectangle as Btn1, but its tap goes to background 1. It is left
        // inactive here, and no step in this method shows it.
        parts.Btn2 = LevelKit.Press(room, "To The Study", 0, 40, 300, 520, kit.Art("study-door-open", 300, 520),
            b => b.On(x => x.OnClick, kit.Hub, h => h.ChangeToBG(1))).Active(false);
        var note = LevelKit.Press(room, "Door Note", -60, 210, 120, 90, kit.Art("note", 120, 90));

        var bench = LevelKit.Press(room, "Workbench", -470, -250, 440, 240, kit.Art("workbench", 440, 240));
        var wallPanel = DropSpot(kit, room, "Wall Panel", -600, 210, 200, 200, kit.Art("wall-panel", 200, 200), kit.Steps("wall-panel", ("Open", panelClip)));
        // Shares the closed panel's position and size, so the Unscrew step can swap the two
        // without a visible jump.
        var panelOpen = Flat(room, "Wall Panel Open", kit.Art("wall-panel-open", 200, 200), -600, 210, 200, 200).Active(false);
        // Not in the Unscrew step's list of objects to show. That step only reports to the script
        // through GearZSOpen, so the gear box does not appear by the swap alone.
        parts.GearZS = LevelKit.Press(room, "Gear Box", -600, 200, 160, 120, kit.Art("gear-box", 160, 120)).Active(false);
        // The clockwork, the crate and the oil can stand left of where the level's phone comes up (the right third of
        // the room), so a hint never points under it.
        parts.OilCanZS = LevelKit.Press(room, "Oil Can", 30, -340, 110, 150, kit.Art("oil-can", 110, 150, "diamond")).Active(false);
        // Stands at the same x as the oil can and close to it in height, so the inactive can
        // belongs to the spot the crate occupies until it is pushed.
        var crate = LevelKit.Hotspot(room, "Crate", 30, -370, 250, 200, kit.Art("crate", 250, 200), kit.Steps("crate", ("Push", pushClip)));
        // The moved crate is a second picture with the same art, 140 units along in x (30 to 170)
        // and drawn smaller. The Push step swaps the two pictures, so moving the crate means
        // editing both rectangles.
        var cratePushed = Flat(room, "Crate Pushed", kit.Art("crate", 250, 200), 170, -420, 200, 160).Active(false);
        var clockwork = LevelKit.Press(room, "Clockwork", -330, 120, 300, 300, kit.Art("clockwork", 300, 300, "circle"));
        var cuckoo = LevelKit.Press(room, "Cuckoo Clock", 225, 320, 140, 200, kit.Art("cuckoo-clock", 140, 200));
        parts.Sparkles = room.Picture.Child("Sparkles").Stretch();
        parts.Glitter.Add(Flat(parts.Sparkles, "Sparkle Clockwork", kit.Art("sparkle", 90, 90, "circle"), -210, 250, 90, 90));

        // The cuckoo clock plays its own little step on a tap; nothing is saved.
        var cuckooSteps = kit.Steps("cuckoo", ("Cuckoo", cuckooClip));
        // The order of components matters: the OnPlayAnimation entry looks up the Animator, and
        // the button listener looks up OnPlayAnimation, so each must be added before it is
        // fetched. The tap first hands that component to the script and then asks for ID 0, which
        // has to match the UniqueID given to the entry.
        cuckoo.Add<Animator>(a => a.Set(x => x.Controller, cuckooSteps))
            .Add<OnPlayAnimation>(o => o.Set(x => x.BaseLevelManager, kit.Hub).Set(x => x.Animations, g => g
                .Set(x => x.Name, "Cuckoo").Set(x => x.Animator, cuckoo.Get<Animator>())
                .SetList(x => x.AnimationTypes, s => s.Set(x => x.Name, "Cuckoo").Set(x => x.UniqueID, 0)
                    .Set(x => x.AnimationTriggerType, AnimationTriggerType.Automatic).Set(x => x.TriggerName, "Cuckoo").Set(x => x.AnimationClip, cuckooClip))))
            .With<Button>(b => b.On(x => x.OnClick, script, s => s.OnPlayCommonAnimation(Arg.Of(cuckoo.Get<OnPlayAnimation>())))
                .On(x => x.OnClick, script, s => s.OnPlayAnimationWithUsingID(0)));

        // Close-ups
        var noteShot = kit.ZoomShot(Shots.Note, "Note", room, note, kit.Art("note-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.SaveDataFroHintShow(Marks.Note)));
        // The letter asks for two gears and a drop of oil, which are the three drops of the
        // Clockwork steps below. If those steps change, this text has to follow.
        kit.Words(noteShot, "Note Text", P + "NOTE_TEXT", "Nell, the music box waits on its stage in the gallery. My bolt wants two gears and a drop of oil. — V.", 0, -20, 720, 260, 36, LevelKit.PaperInk);
        var benchShot = kit.ZoomShot(Shots.Workbench, "Workbench", room, bench, kit.Art("workbench-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.SaveDataFroHintShow(Marks.Workbench)));
        var screwdriver = LevelKit.Press(benchShot, "Screwdriver", -200, -60, 220, 90, kit.Art("screwdriver", 220, 90, "diamond"));
        var gearA = LevelKit.Press(benchShot, "Gear", 190, 40, 150, 150, kit.Art("gear", 150, 150, "circle"));
        var oilShot = kit.ZoomShot(Shots.OilCan, "Oil Can", room, parts.OilCanZS, kit.Art("oil-closeup", 900, 600));
        // The sealed can is the drop target, and the open can with the same rectangle is the piece
        // to collect. Only the OilCap step swaps them here, so the oil cannot be picked up while
        // the cap is on.
        var sealedCan = DropSpot(kit, oilShot, "Sealed Can", 0, -20, 260, 360, kit.Art("sealed-can", 260, 360), kit.Steps("oil-cap", ("Open", capClip)));
        parts.OilVanImageTxt = Flat(sealedCan, "Sealed Label", kit.Art("sealed-label", 200, 70), 0, -40, 200, 70);
        var oilCan = LevelKit.Press(oilShot, "Open Oil Can", 0, -20, 260, 360, kit.Art("open-can", 260, 360)).Active(false);
        var gearShot = kit.ZoomShot(Shots.GearBox, "Gear Box", room, parts.GearZS, kit.Art("gear-box-closeup", 900, 600));
        var gearB = LevelKit.Press(gearShot, "Gear", 60, -20, 170, 170, kit.Art("gear", 150, 150, "circle"));
        var clockShot = kit.ZoomShot(Shots.Clockwork, "Clockwork", room, clockwork, kit.Art("clockwork-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.Puzzletext()));
        // One drop target serves all three clockwork steps. Its controller therefore carries three
        // triggers, and each step fires its own.
        var mechanism = DropSpot(kit, clockShot, "Mechanism", -80, 0, 520, 420, kit.Art("mechanism", 520, 420, "circle"),
            kit.Steps("clockwork", ("Gear1", gearClip), ("Gear2", gear2Clip), ("Oil", oilClip)));
        // The gears and drops are children of the mechanism, placed relative to it, and start
        // inactive. Each is shown by its own step, so the picture fills up as the steps are done.
        var gear1 = Flat(mechanism, "Gear 1", kit.Art("gear", 150, 150, "circle"), -110, 60, 150, 150).Active(false);
        var gear2 = Flat(mechanism, "Gear 2", kit.Art("gear", 150, 150, "circle"), 100, -50, 150, 150).Active(false);
        var drops = Flat(mechanism, "Oil Drops", kit.Art("oil-drops", 160, 90), 0, 160, 160, 90).Active(false);
        // Placed in the close-up and not in the mechanism, so it has its own tap. It stays
        // inactive until the Oil step shows it, which keeps PuzzleCompleted out of reach of a tap
        // before the gears and oil are in.
        parts.Crank = LevelKit.Press(clockShot, "Crank", 310, -160, 170, 170, kit.Art("crank", 170, 170, "circle"),
            b => b.On(x => x.OnClick, script, s => s.PuzzleCompleted())).Active(false);
        // Stands apart from the puzzle: no step, item or clue in this method refers to it, and its
        // tap only calls the script.
        LevelKit.Press(clockShot, "Green Cog", 330, 190, 100, 100, kit.Art("green-cog", 100, 100, "circle"),
            b => b.On(x => x.OnClick, script, s => s.GreenCoinColect()));

        // Steps
        kit.Steps(Level778Ids.Hotspots.Crate, "Crate", crate)
            .Tap(0, "Push", pushClip, "Push", "", s => s
                .Set(x => x.TriggerButton, crate.Get<Button>()).Set(x => x.HintUniqueID, Clues.Crate)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, crate).Set(x => x.objectsToShow, cratePushed))
                .On(x => x.OnCompleted, script, l => l.OilZSOpen()));
        // HintUniqueID ties the step to the clue of the same ID further down, so the two must stay
        // paired. The same pairing is used by the other tap and drop steps.
        kit.Steps(Level778Ids.Hotspots.WallPanel, "Wall Panel", wallPanel)
            .Drop(0, "Unscrew", Items.Screwdriver, panelClip, "Open", Caption(2), s => s
                .Set(x => x.HintUniqueID, Clues.WallPanel)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, wallPanel).Set(x => x.objectsToShow, panelOpen))
                .On(x => x.OnCompleted, script, l => l.GearZSOpen()));
        // The second of the two drops that take the screwdriver; the wall panel is the other. They
        // match the lifeTime of 2 given to its piece below, so another screwdriver step would need
        // that number raised.
        kit.Steps(Level778Ids.Hotspots.OilCap, "Sealed Can", sealedCan)
            .Drop(0, "Open", Items.Screwdriver, capClip, "Open", Caption(3), s => s
                .Set(x => x.HintUniqueID, Clues.OilCap)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, sealedCan).Set(x => x.objectsToShow, oilCan))
                .On(x => x.OnCompleted, script, l => l.OilCanOpen()));
        // The steps run in order, since both gear drops accept the same item and only the order
        // decides which peg is filled. Each one reports through MultipleProcess, and the first
        // also calls firstpieceDragfun. The Oil step is the one created with open: false, and it
        // brings up the crank along with the drops.
        kit.Steps(Level778Ids.Hotspots.Clockwork, "Clockwork", mechanism, followOrder: true)
            .Drop(Level778Ids.Steps.First, "First Gear", Items.Gear, gearClip, "Gear1", Caption(20), s => s
                .Set(x => x.HintUniqueID, Clues.PegOne)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, gear1))
                .On(x => x.OnCompleted, script, l => l.firstpieceDragfun())
                .On(x => x.OnCompleted, script, l => l.MultipleProcess(MultiSteps.Clockwork)))
            .Drop(Level778Ids.Steps.Second, "Second Gear", Items.Gear, gear2Clip, "Gear2", Caption(25), s => s
                .Set(x => x.HintUniqueID, Clues.PegTwo)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, gear2))
                .On(x => x.OnCompleted, script, l => l.MultipleProcess(MultiSteps.Clockwork)))
            .Drop(Level778Ids.Steps.Oil, "Oil", Items.OilCan, oilClip, "Oil", Caption(4), s => s
                .Set(x => x.HintUniqueID, Clues.Oiler)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, drops, parts.Crank))
                .On(x => x.OnCompleted, script, l => l.MultipleProcess(MultiSteps.Clockwork)), open: false);
        // An Auto step with no item or trigger button. It must hide bolted as well as bolt, or the
        // clear press would go on covering the door with its "bolted" caption. It closes the zoom
        // shot with a delay of 0.3, so the player is back in the room where Btn1 now stands.
        kit.Steps(Level778Ids.Hotspots.Bolt, "Bolt", bolt)
            .Auto(0, "Slide", boltClip, "Slide", s => s
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, bolt, bolted).Set(x => x.objectsToShow, parts.Btn1))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseZS).Set(x => x.DelayTime, 0.3f)
                .On(x => x.OnCompleted, script, l => l.Show2Task()));

        // Inventory
        kit.Item(Items.Screwdriver, "Screwdriver", kit.Art("screwdriver-item", 160, 110), P + "ITEM_SCREWDRIVER", "Screwdriver")
            .Piece(0, "Screwdriver", screwdriver, benchShot, lifeTime: 2);
        // One item made of two pieces, one for each peg. The first lies open on the workbench; the
        // second is in the gear box close-up, which is reached after the wall panel.
        kit.Item(Items.Gear, "Gear", kit.Art("gear-item", 140, 140), P + "ITEM_GEAR", "Brass gear")
            .Piece(0, "Bench Gear", gearA, benchShot).Piece(1, "Box Gear", gearB, gearShot);
        // The piece is the open can, not the sealed one, so removing the cap comes before
        // collecting.
        kit.Item(Items.OilCan, "Oil Can", kit.Art("oil-can-item", 120, 150), P + "ITEM_OIL", "Oil can").Piece(0, "Oil Can", oilCan, oilShot);

        // Clues, in the order the hint follows them
        kit.Clue(Clues.DoorNote, "Door Note", room, note, HintType.ZoomShot).CompletesOnTap().ThenClose();
        // Next leads the hint onward inside the close-up, and Back names the clue that leads into
        // it again. Here the path is Workbench, Screwdriver, Bench Gear, and both finds go back to
        // Workbench.
        kit.Clue(Clues.Workbench, "Workbench", room, bench, HintType.ZoomShot).Next(Clues.Screwdriver);
        kit.Clue(Clues.Screwdriver, "Screwdriver", room, screwdriver, HintType.DirectCollect).CompletesOnTap().Next(Clues.GearA).Back(Clues.Workbench);
        kit.Clue(Clues.GearA, "Bench Gear", room, gearA, HintType.DirectCollect).CompletesOnTap().Back(Clues.Workbench);
        kit.Clue(Clues.Crate, "Crate", room, crate, HintType.BG).CompletesOnTap();
        kit.Clue(Clues.OilCanShot, "Oil Can", room, parts.OilCanZS, HintType.ZoomShot).Next(Clues.OilCap);
        // An inventory clue names the item it needs, and Otherwise names where to look without it.
        // With no screwdriver, the hint for the cap goes to the workbench.
        kit.Clue(Clues.OilCap, "Oil Cap", room, sealedCan, HintType.Inventory).Item(Items.Screwdriver).Otherwise(Clues.Workbench)
            .CompletesOnTap().Next(Clues.OilCan).Back(Clues.OilCanShot);
        // Taking the can also completes the clue for its close-up, which holds nothing else to
        // find, and then closes the shot.
        kit.Clue(Clues.OilCan, "Open Oil Can", room, oilCan, HintType.DirectCollect).CompletesOnTap().Completes(Clues.OilCanShot).ThenClose().Back(Clues.OilCanShot);
        kit.Clue(Clues.WallPanel, "Wall Panel", room, wallPanel, HintType.Inventory).Item(Items.Screwdriver).Otherwise(Clues.Workbench)
            .CompletesOnTap().Next(Clues.GearBox);
        kit.Clue(Clues.GearBox, "Gear Box", room, parts.GearZS, HintType.ZoomShot).Next(Clues.GearB);
        kit.Clue(Clues.GearB, "Box Gear", room, gearB, HintType.DirectCollect).CompletesOnTap().Completes(Clues.GearBox).ThenClose().Back(Clues.GearBox);
        kit.Clue(Clues.Clockwork, "Clockwork", room, clockwork, HintType.ZoomShot).Next(Clues.PegOne);
        // The three mechanism clues point at the same object and differ in the item they want.
        kit.Clue(Clues.PegOne, "First Gear", room, mechanism, HintType.Inventory).Item(Items.Gear).Otherwise(Clues.Workbench)
            .CompletesOnTap().Next(Clues.PegTwo).Back(Clues.Clockwork);
        // The fallback is the wall panel, not the workbench, because the second gear lies behind
        // it. With neither gear nor screwdriver, the hint goes from PegTwo to WallPanel and from
        // there to Workbench.
        kit.Clue(Clues.PegTwo, "Second Gear", room, mechanism, HintType.Inventory).Item(Items.Gear).Otherwise(Clues.WallPanel)
            .CompletesOnTap().Next(Clues.Oiler).Back(Clues.Clockwork);
        kit.Clue(Clues.Oiler, "Oil", room, mechanism, HintType.Inventory).Item(Items.OilCan).Otherwise(Clues.OilCanShot)
            .CompletesOnTap().Next(Clues.Crank).Back(Clues.Clockwork);
        // The last clue of the close-up, so it completes the Clockwork clue too. Unlike the drops
        // before it, it is not marked CompletesOnTap.
        kit.Clue(Clues.Crank, "Crank", room, parts.Crank, HintType.Custom).Completes(Clues.Clockwork).Back(Clues.Clockwork);
        // Points at Btn1, which is inactive until the bolt has slid back.
        kit.Clue(Clues.StudyDoor, "Study Door", room, parts.Btn1, HintType.BG).CompletesOnTap();

        // The number is the link between a text and its use: the bolted door asks for Caption(1),
        // and the steps ask for theirs by number. Renumber both ends together.
        kit.Text(Caption(1), "The door is bolted from this side by a clockwork bolt.");
        kit.Text(Caption(2), "The panel is screwed shut.");
        kit.Text(Caption(3), "The can's cap is sealed tight.");
        kit.Text(Caption(4), "The works are dry. They want oil.");
        kit.Text(Caption(5), "The cap is off. The oil is ready to use.");
        kit.Text(Caption(10), "The gears are in and oiled. Now the crank!");
        kit.Text(Caption(20), "Two empty pegs. The clockwork is missing its gears.");
        // Belongs to the Second Gear step. Its wording is true only because the steps are kept in
        // order and the first peg is already filled.
        kit.Text(Caption(25), "One gear is in place. The other peg is still empty.");
    }
}
