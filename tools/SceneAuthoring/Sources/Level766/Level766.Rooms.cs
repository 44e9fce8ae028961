using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_766.Level766Ids;

namespace SceneAuthoring.Sources.Level766;

// The store (6), the workshop (7), the office (8), the yard (3) and the house (0 to 2): the objects
// the script switches and the doors and drawers its replay puts open. Their clues, pieces and
// boards are still to write.
internal sealed partial class Build766
{
    void Store()
    {
        Passage(store, "Back To Plant", "arrow-right", 860, -100, 120, 160, Rooms.Plant);
        doorClosed = LevelKit.Picture(store, "Store Door", A("store-door", 360, 620), i => i.Set(v => v.RaycastTarget, false)).Anchored(-300, 40).Size(360, 620);
        bg6DoorClose = Still(store, "Store Door Shut", "store-door-shut", -300, 40, 360, 620);
        bg6DoorOpen = Still(store, "Store Door Open", "store-door-open", -300, 40, 360, 620).Active(false);
        bg6DoorPanel = doorClosed;
        bg7Button = Prop(store, "To Workshop", "arrow-up", -300, 40, 160, 160).Active(false);
        drawBg = Prop(store, "Store Drawer", "store-drawer", 360, -200, 420, 200);
    }

    void Workshop()
    {
        Passage(workshop, "Back To Store", "arrow-down", 0, -460, 160, 110, Rooms.Store);
        Passage(workshop, "To Office", "arrow-right", 860, -100, 120, 160, Rooms.Office);
        // The board's compartment lies under the board: it can be opened once the board is solved and gone.
        boardCompartmentBtn = Prop(workshop, "Board Compartment", "board-compartment", -420, 120, 380, 320);
        puzzClick = Prop(workshop, "Board", "board-button", -420, 120, 380, 320);
        // Its door shuts over the board until dragged open.
        puzzDoor = LevelKit.Picture(workshop, "Board Door", A("board-door", 420, 360)).Anchored(-420, 120).Size(420, 360);
        bg7CupboardDrawer = LevelKit.Picture(workshop, "Workshop Drawer", A("workshop-drawer", 400, 160)).Anchored(380, -260).Size(400, 160);
        bg7Draw = Still(workshop, "Workshop Drawer Things", "workshop-drawer-things", 380, -260, 400, 160);
        // The clock takes its pieces; its face and needle, over it, take the turns once it is whole.
        clockSpot = Spot(workshop, "Clock", "clock", 420, 260, 280, 280, "circle");
        clockNeedle2 = Still(clockSpot, "Clock Face", "clock-face", 0, 20, 130, 130, "circle");
        clockNeedle1 = Prop(clockSpot, "Clock Needle", "clock-needle", 0, 20, 110, 110, "circle", b => b
            .Set(v => v.Interactable, false).On(v => v.OnClick, script, s => s.ClockRotate()));
    }

    void Office()
    {
        Passage(office, "Back To Workshop", "arrow-left", -690, -100, 120, 160, Rooms.Workshop);
        officeCabinetBtn = Prop(office, "Office Cabinet", "office-cabinet", 0, 120, 420, 320);
        bg8SolvingBtn = Prop(office, "Colour Board", "colour-board-button", 0, 120, 420, 320);
        bg8Cupboard = LevelKit.Picture(office, "Office Cupboard", A("office-cupboard", 360, 520)).Anchored(-520, 20).Size(360, 520);
        bg8Door = LevelKit.Picture(office, "Office Door", A("office-door", 380, 640)).Anchored(560, 20).Size(380, 640);
    }

    void Yard()
    {
        Passage(yard, "To Porch", "arrow-up", 0, 300, 160, 160, Rooms.Porch);
        gearCompartmentBtn = Prop(yard, "Gate Compartment", "gate-compartment", -420, 40, 320, 380);
        solvingBtn = Prop(yard, "Gate Gears", "gate-gears-button", -420, 40, 320, 380);
        bg3SolvingDoor = LevelKit.Picture(yard, "Gate Box Door", A("gate-box-door", 360, 420)).Anchored(-420, 40).Size(360, 420);
        bg3CupboardDrawer = LevelKit.Picture(yard, "Shed Drawer", A("shed-drawer", 400, 160)).Anchored(420, -260).Size(400, 160);
    }

    void House()
    {
        Passage(porch, "Back To Yard", "arrow-down", 0, -460, 160, 110, Rooms.Yard);
        Passage(porch, "To Kitchen", "arrow-right", 860, -100, 120, 160, Rooms.Kitchen);
        Passage(kitchen, "Back To Porch", "arrow-left", -690, -100, 120, 160, Rooms.Porch);
        Passage(kitchen, "To Study", "arrow-right", 860, -100, 120, 160, Rooms.Study);
        Passage(study, "Back To Kitchen", "arrow-left", -690, -100, 120, 160, Rooms.Kitchen);
        gearCollectBtn = Prop(study, "Gear Box", "gear-box", 300, -120, 300, 220, button: b => b.Set(v => v.Interactable, false));
    }
}
