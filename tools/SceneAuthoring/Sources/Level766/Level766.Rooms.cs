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
        puzzDoor = LevelKit.Picture(workshop, "Board Door", A("board-door", 420, 360)).Anchored(-420, 120).Size(420, 360);
        puzzClick = Prop(workshop, "Board", "board-button", -420, 120, 380, 320);
        bg7CupboardDrawer = LevelKit.Picture(workshop, "Workshop Drawer", A("workshop-drawer", 400, 160)).Anchored(380, -260).Size(400, 160);
        bg7Draw = Still(workshop, "Workshop Drawer Things", "workshop-drawer-things", 380, -260, 400, 160);
        clockNeedle1 = Prop(workshop, "Clock Needle", "clock-needle", 420, 260, 200, 200, "circle", b => b
            .Set(v => v.Interactable, false).On(v => v.OnClick, script, s => s.ClockRotate()));
        clockNeedle2 = Prop(workshop, "Clock Face", "clock-face", 420, 260, 260, 260, "circle", b => b.Set(v => v.Interactable, false));
    }

    void Office()
    {
        Passage(office, "Back To Workshop", "arrow-left", -860, -100, 120, 160, Rooms.Workshop);
        bg8SolvingBtn = Prop(office, "Colour Board", "colour-board-button", 0, 120, 420, 320);
        bg8Cupboard = LevelKit.Picture(office, "Office Cupboard", A("office-cupboard", 360, 520)).Anchored(-520, 20).Size(360, 520);
        bg8Door = LevelKit.Picture(office, "Office Door", A("office-door", 380, 640)).Anchored(560, 20).Size(380, 640);
    }

    void Yard()
    {
        Passage(yard, "To Porch", "arrow-up", 0, 300, 160, 160, Rooms.Porch);
        bg3SolvingDoor = LevelKit.Picture(yard, "Gate Box Door", A("gate-box-door", 360, 420)).Anchored(-420, 40).Size(360, 420);
        solvingBtn = Prop(yard, "Gate Gears", "gate-gears-button", -420, 40, 320, 380);
        bg3CupboardDrawer = LevelKit.Picture(yard, "Shed Drawer", A("shed-drawer", 400, 160)).Anchored(420, -260).Size(400, 160);
    }

    void House()
    {
        Passage(porch, "Back To Yard", "arrow-down", 0, -460, 160, 110, Rooms.Yard);
        Passage(porch, "To Kitchen", "arrow-right", 860, -100, 120, 160, Rooms.Kitchen);
        Passage(kitchen, "Back To Porch", "arrow-left", -860, -100, 120, 160, Rooms.Porch);
        Passage(kitchen, "To Study", "arrow-right", 860, -100, 120, 160, Rooms.Study);
        Passage(study, "Back To Kitchen", "arrow-left", -860, -100, 120, 160, Rooms.Kitchen);
        gearCollectBtn = Prop(study, "Gear Box", "gear-box", 300, -120, 300, 220, button: b => b.Set(v => v.Interactable, false));
    }
}
