/*
 * Builds the yard and the shed, one method each: props and passages first, then the close-ups with
 * their items, then the clues that tie them together. In the shed the two close-ups feed each
 * other: the crowbar from the workbench opens the crate, the crate's key opens the gear box, and
 * the spare fuse lies under the box and its cover. Most objects are passed on as locals; the well,
 * the gear box and the fuse cover also go into the shared refs table.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;
using KX_Common.KX_Level_760_DoorOpenProcess;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_760.Level760Ids;
using Groups = KX_Common.KX_Level_760.Level760Ids.Hotspots;

namespace SceneAuthoring.Sources.Level760;

// The yard between the house and the shed, with the old well; the shed with its crate and its
// workbench, whose gear box hides the spare fuse.
internal sealed partial class Build760
{
    public const int CrateGroup = Groups.Crate, BoxLockGroup = Groups.BoxLock;

    void Yard()
    {
        // The well is built twice with the same art, place and size. The still is there from the
        // start as scenery, while this inactive prop carries the close-up and the clue. Keep their
        // figures equal, or the well will seem to shift when the prop is turned on.
        var well = Prop(yard, "Well", "well", -140, -220, 320, 340).Active(false);
        Still(yard, "Old Well", "well", -140, -220, 320, 340);
        refs["Well"] = well;
        var toShed = Passage(yard, "Shed", "shed-outside", 420, -80, 380, 460, Rooms.Shed);
        var toGarage = Passage(yard, "Garage Side Door", "yard-garage-door", -620, -90, 170, 400, Rooms.Garage);
        Sparkle(yard, -140, -60, 70);

        var shot = kit.ZoomShot(Shots.Well, "Well", yard, well, A("well-closeup", 900, 600));
        var piece = Prop(shot, "Map Piece", "map-piece", 40, -120, 200, 160);
        kit.Item(Items.MapPiece, "Map Piece", A("map-piece-item", 150, 120), P + "ITEM_MAP_PIECE", "Corner of the map").Piece(0, "Map Piece", piece, shot);

        kit.Clue(Clues.Well, "Well", yard, well, HintType.ZoomShot).Next(Clues.MapCorner);
        // Taking the piece also completes the Well clue, and Next leads on to the map panel, where
        // the piece is wanted.
        kit.Clue(Clues.MapCorner, "Map Corner", yard, piece, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Well).Next(Clues.MapPanel).Back(Clues.Well);
        kit.Clue(Clues.ToShed, "Shed", yard, toShed, HintType.BG);
        kit.Clue(Clues.YardToGarage, "Garage Side Door", yard, toGarage, HintType.BG);
    }

    void Shed()
    {
        var crate = Prop(shed, "Crate", "crate", -380, -250, 340, 260);
        var bench = Prop(shed, "Workbench", "workbench", 200, -180, 520, 320);
        var toYard = Passage(shed, "Shed Door", "shed-door", -680, -70, 160, 420, Rooms.Yard);
        Sparkle(shed, 200, -40, 70);

        // The crate, prised open with the crowbar: the key of the gear box.
        var crateShot = kit.ZoomShot(Shots.Crate, "Crate", shed, crate, A("crate-closeup", 900, 600));
        // Inactive until the lid is prised off; the lid's drop place then reveals the key and
        // hides itself.
        var boxKey = Prop(crateShot, "Box Key", "box-key", 0, -60, 160, 100, "diamond").Active(false);
        var (_, crateMark) = DropPlace(crateShot, "Crate Lid", "crate-lid", 0, 0, 600, 400, CrateGroup, Steps.First, Items.Crowbar, Clues.PryCrate,
            [], [boxKey], P + "CRATE_NAILED", "The crate is nailed shut.", hideSelf: true);
        kit.Item(Items.BoxKey, "Box Key", A("box-key-item", 160, 100), P + "ITEM_BOX_KEY", "Little iron key").Piece(0, "Box Key", boxKey, crateShot);

        // The workbench: the crowbar, and the gear box: its lock, its gears, the cover over the fuse.
        var benchShot = kit.ZoomShot(Shots.Workbench, "Workbench", shed, bench, A("workbench-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Lies in the open from the start. It has to stay free to take, because the crate needs it
        // and the box lock needs the crate's key.
        var crowbar = Prop(benchShot, "Crowbar", "crowbar", -300, -200, 260, 90);
        kit.Item(Items.Crowbar, "Crowbar", A("crowbar-item", 160, 100), P + "ITEM_CROWBAR", "Crowbar").Piece(0, "Crowbar", crowbar, benchShot);
        // The first of four layers centred on 140, 40, made from the inside out: fuse 140 by 90,
        // cover 260 by 180, then gear box and box lock, both 300 by 240.
        var fuse = Prop(benchShot, "Spare Fuse", "fuse", 140, 40, 140, 90, "diamond");
        var fuseCover = Door(benchShot, "Fuse Cover", "fuse-cover", 140, 40, 260, 180, Flags.FuseCoverDoor, Up, 60f,
            d => d.On(x => x.completed, script, l => l.Bg5WheelPuzzleDoorOpenAfter()), fuse);
        // Turned off once built, because the lid step below is what shows it, after the gear box
        // has been dealt with.
        fuseCover.Active(false);
        refs["Fuse Cover"] = fuseCover;
        var gearBox = Prop(benchShot, "Gear Box", "gear-box", 140, 40, 300, 240).Active(false);
        refs["Gear Box"] = gearBox;
        var lid = QuietSpot(benchShot, "Gear Box Lid", "clear", 140, 40, 10, 10, "gear-box-lid", [("Lift", 0.8f)]);
        // CanPlay false holds this step back until it is released, so the lid does not lift as
        // soon as the close-up opens.
        kit.Steps(Groups.GearBox, "Gear Box Lid", lid).Auto(Steps.First, "Lid Lifts", K("gear-box-lid", "Lift"), "Lift", s => s
            .Set(x => x.CanPlay, false).Set(x => x.InteractionState, Shows(fuseCover)));
        // Lock and gear box have the same place and size, so using the key swaps one for the other
        // on the spot.
        var (_, boxMark) = DropPlace(benchShot, "Box Lock", "box-lock", 140, 40, 300, 240, BoxLockGroup, Steps.First, Items.BoxKey, Clues.BoxLock,
            [], [gearBox], P + "BOX_LOCKED", "A locked iron box. Its key must be somewhere in the shed.", hideSelf: true);
        GearPuzzle(gearBox);
        kit.Item(Items.Fuse, "Fuse", A("fuse-item", 160, 100), P + "ITEM_FUSE", "Spare fuse").Piece(0, "Spare Fuse", fuse, benchShot);

        kit.Clue(Clues.Crate, "Crate", shed, crate, HintType.ZoomShot).Next(Clues.PryCrate);
        // Without the crowbar the hint goes to the workbench. The box lock's clue does the reverse
        // and falls back to the crate for its key.
        kit.Clue(Clues.PryCrate, "Crate Lid", shed, crateMark, HintType.Inventory).Item(Items.Crowbar).Otherwise(Clues.Workbench).CompletesOnTap().Next(Clues.BoxKey).Back(Clues.Crate);
        kit.Clue(Clues.BoxKey, "Box Key", shed, boxKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Crate, Clues.PryCrate).ThenClose().Back(Clues.Crate);
        kit.Clue(Clues.Workbench, "Workbench", shed, bench, HintType.ZoomShot).Next(Clues.Crowbar);
        kit.Clue(Clues.Crowbar, "Crowbar", shed, crowbar, HintType.DirectCollect).CompletesOnTap().Next(Clues.BoxLock).Back(Clues.Workbench);
        kit.Clue(Clues.BoxLock, "Box Lock", shed, boxMark, HintType.Inventory).Item(Items.BoxKey).Otherwise(Clues.Crate).CompletesOnTap().Next(Clues.GearBox).Back(Clues.Workbench);
        kit.Clue(Clues.GearBox, "Gear Box", shed, gearBox, HintType.DirectCollect).Next(Clues.FuseCover).Back(Clues.Workbench);
        kit.Clue(Clues.FuseCover, "Fuse Cover", shed, DropSpot(fuseCover, "Fuse Cover Mark"), HintType.Custom).Next(Clues.ShedFuse).Back(Clues.Workbench);
        // The fuse ends the workbench chain: it completes the five clues before it and then closes
        // the close-up.
        kit.Clue(Clues.ShedFuse, "Spare Fuse", shed, fuse, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Workbench, Clues.Crowbar, Clues.BoxLock, Clues.GearBox, Clues.FuseCover).ThenClose().Back(Clues.Workbench);
        kit.Clue(Clues.ShedToYard, "Shed Door", shed, toYard, HintType.BG);
    }
}
