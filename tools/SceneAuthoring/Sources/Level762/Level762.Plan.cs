using Engine;
using KX_Common;
using KX_Common.KX_Level_762;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_762.Level762Ids;

namespace SceneAuthoring.Sources.Level762;

// Grandpa's satchel on the porch: opened, the storm scatters the five pages of his roof plan about the
// cabin (the script's first set), and Mara lays them out again on the porch table. With the plan whole, a gust
// brings branches down about the cabin and blows spiders in (the second set and the spiders), and the plan says
// to clear them before the roof.
// Level 761 has neither.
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
                i + 1 == Pieces.PageCount ? new[] { whole } : new[] { laid[i] },
                i + 1 == Pieces.PageCount ? GustComes : null)).ToArray());
        for (int i = 0; i < Pieces.PageCount; i++)
            Story(kit.Clue(Clues.PlanTable[i], "Plan Table " + (i + 1), porch, drop, HintType.Inventory).Item(Items.PlanPages).CompletesOnTap());
    }

    // The plan whole on the table, a gust brings the branches down and blows the spiders in.
    Action<Fields<AnimationType>> GustComes => s => s
        .On(v => v.OnCompleted, script, l => l.BG9_Gameplay2Enable()).On(v => v.OnCompleted, script, l => l.BG9_Spiderzoomenable());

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

    ObjectWriter[] secondSet = [], spiders = [];

    // Written after the rooms' ways, as the pages are: a branch or a spider not yet out is never a room's
    // current clue. The spiders are the second set's entries 2, 5 and 6 as well as the spiders' own set, and
    // come out with it, so a restart brings each back through the spiders' row.
    void BranchesAbout()
    {
        if (is761) return;
        (Room Room, float X, float Y)[] branchAt =
            { (shed, -600, 40), (shed, 120, -40), (loft, -400, -250), (workshop, -60, -300), (yard, -80, -200), (barn, -500, 100), (path, -450, 60), (porch, -250, 150) };
        (Room Room, float X, float Y)[] spiderAt = { (loft, -550, 150), (barn, 400, 150), (barn, -300, 330) };
        spiders = Enumerable.Range(0, Clues.Spiders.Length)
            .Select(i => Shooed(spiderAt[i], "Spider " + (i + 1), "spider", 130, 130, Hotspots.Spiders[i], Clues.Spiders[i])).ToArray();
        var branches = Enumerable.Range(0, Clues.Branches.Length)
            .Select(i => Shooed(branchAt[i], "Branch " + (i + 1), "branch", 220, 90, Hotspots.Branches[i], Clues.Branches[i])).ToArray();
        secondSet = [branches[0], branches[1], spiders[0], branches[2], branches[3], spiders[1], spiders[2], branches[4], branches[5], branches[6], branches[7]];
        // Grandpa's sketch of where the branches fell, pinned by the porch table once the set is out.
        navigation = Still(porch, "Branch Sketch", "branch-sketch", -480, 300, 150, 130).Active(false);
    }

    /// <summary>A thing the gust brought, hidden until then: a tap clears it away.</summary>
    ObjectWriter Shooed((Room Room, float X, float Y) at, string name, string art, float w, float h, int group, int clue)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-');
        var spot = Spot(at.Room, name, art, at.X, at.Y, w, h, Controller(controller, ("Open", step)));
        spot.Active(false);
        kit.Steps(group, name, spot).Tap(0, "Clear", K(controller, "Open"), "Open", "", TappedOn(spot, s => s
            .Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps([spot], []))));
        Story(kit.Clue(clue, name, at.Room, spot, HintType.DirectCollect).CompletesOnTap());
        return spot;
    }
}
