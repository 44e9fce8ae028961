using Engine;
using KX_Common;
using KX_Common.KX_Level_766;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_766.Level766Ids;

namespace SceneAuthoring.Sources.Level766;

// The four boards the hint can answer (their solving ids are the clues' SolvingHintID): the pen lines,
// the hammer ring, the gate's gears and the colour board. Their pieces are still to write.
internal sealed partial class Build766
{
    void Boards()
    {
        Board(Solvings.DrawLines, "Pen Lines", "Join each pen to its socket", "Draw each line from its pen to the socket of its colour without crossing another.");
        Board(Solvings.HammerRing, "Hammer Ring", "Set the hammers", "Each hammer belongs on the inner point that bears its name.");
        Board(Solvings.GearSwap, "Gate Gears", "Sort the gears", "Swap two gears of one kind until every slot holds its own.");
        Board(Solvings.ClickOrder, "Colour Board", "Press the colours in order", "The workshop's clock tells the order.");
    }

    LockShellWriter Board(int id, string name, string title, string clue)
    {
        string key = P + name.ToUpperInvariant().Replace(' ', '_');
        var shell = kit.LockShell(id, name, key + "_TITLE", title, key + "_CLUE", clue, key + "_HINT", clue);
        solvings[id] = shell.Manager;
        return shell;
    }
}
