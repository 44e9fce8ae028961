using Engine;
using KX_Common;
using KX_Common.KX_Level_762;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_762.Level762Ids;

namespace SceneAuthoring.Sources.Level762;

// Grandpa's satchel on the porch: opened, the storm scatters the five pages of his roof plan about the
// cabin (the script's first set), and Mara lays them out again on the porch table. Level 761 has no satchel.
internal sealed partial class Build762
{
    ObjectWriter[] planPages = [];

    void SatchelAndTable()
    {
        if (is761) return;
        var spot = Spot(porch, "Satchel", "satchel", 560, 20, 160, 150, Controller("satchel", ("Open", step)));
        var opened = Still(porch, "Satchel Open", "satchel-open", 560, 20, 160, 150);
        opened.Active(false);
        kit.Steps(Hotspots.Satchel, "Satchel", spot).Tap(0, "Open", K("satchel", "Open"), "Open", "", TappedOn(spot, s => s
            .Set(v => v.HintUniqueID, Clues.Satchel).Set(v => v.InteractionState, Swaps([spot], [opened]))
            .On(v => v.OnCompleted, script, l => l.BG9_FirstSetEnable())));
        Story(kit.Clue(Clues.Satchel, "Satchel", porch, spot, HintType.DirectCollect).CompletesOnTap());

        // The pages go down one at a time; the last shows the whole plan. The drop spot lies clear over them.
        Still(porch, "Plan Table", "plan-table", 150, 170, 380, 160);
        var laid = Enumerable.Range(0, Pieces.PageCount - 1).Select(i => Still(porch, "Plan Page Laid " + (i + 1), "plan-page", 10 + 70 * i, 170, 80, 100)).ToArray();
        var whole = Still(porch, "Roof Plan", "roof-plan", 150, 170, 360, 150);
        var (_, drop) = Dropper(porch, "Plan Table Spot", "plan-spot", 150, 170, 380, 160, Hotspots.PlanTable, true,
            Enumerable.Range(0, Pieces.PageCount).Select(i => (i, Items.PlanPages, Clues.PlanTable[i], "PLAN_TABLE", "Grandpa's table, where his roof plan lay.",
                i + 1 == Pieces.PageCount ? new[] { whole } : new[] { laid[i] }, (Action<Fields<AnimationType>>?)null)).ToArray());
        for (int i = 0; i < Pieces.PageCount; i++)
            Story(kit.Clue(Clues.PlanTable[i], "Plan Table " + (i + 1), porch, drop, HintType.Inventory).Item(Items.PlanPages).CompletesOnTap());
    }

    // Written after the rooms' ways, so a page the storm has not scattered yet is never a room's current clue;
    // the routing and the ways bring the player to each page once the satchel is open.
    void PlanPagesAbout()
    {
        if (is761) return;
        var pages = Item(Items.PlanPages, "Plan Pages", "plan-page", "Roof plan pages");
        // In the order of the script's first set: two in the shed, the woodpile, the yard, the porch.
        (Room Room, float X, float Y)[] places = { (shed, -560, 240), (shed, 120, 200), (woodpile, 300, 150), (yard, -640, 260), (porch, -540, 180) };
        planPages = new ObjectWriter[Pieces.PageCount];
        for (int i = 0; i < Pieces.PageCount; i++)
        {
            var (room, x, y) = places[i];
            planPages[i] = Prop(room, "Plan Page " + (i + 1), "plan-page", x, y, 80, 100).Active(false);
            pages.Piece(i, "Plan Page " + (i + 1), planPages[i], room);
            Story(kit.Clue(Clues.PlanPages[i], "Plan Page " + (i + 1), room, planPages[i], HintType.DirectCollect).CompletesOnTap());
        }
    }
}
