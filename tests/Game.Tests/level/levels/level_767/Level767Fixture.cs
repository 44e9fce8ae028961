/*
 * Adds to the inherited hand-made hub the objects level 767's script needs: closing text, stairs,
 * side clues and two wire panels. Script.WireButton and the fields of Wires hold the same six
 * buttons, so both work on the same lit pictures, which Lit reads. RecordingHints keeps a hint's
 * offer for the tests to inspect.
 */
#nullable disable
using Engine;
using Engine.UI;
using KX_Common.KX_Level_767;
using Game.Tests.level.levels.level_768;

namespace Game.Tests.level.levels.level_767;

/// <summary>Level 767's script and routing on the hand-made hub, with its closing text and its two wire panels.</summary>
public abstract class Level767Fixture : Level523Fixture<LevelManager_523, Level767Fixture.RecordingHints>
{
    protected WireClick Wires;

    protected Level767Fixture()
    {
        Script.CongradsText = Thing("Closing Text", false);
        Script.BG2Button = Thing("Stairs", false);
        Script.WireSideClue = new[] { Thing("Side Clue 1", false), Thing("Side Clue 2", false) };
        Wires = new SceneObject("Wires").AddComponent<WireClick>();
        Wires.Level = Script;
        // The order decides which WireClick field each button fills: index 0 is yellow and index 3
        // is yellow1.
        var names = new[] { "Yellow", "Blue", "Red", "Yellow 2", "Blue 2", "Red 2" };
        Script.WireButton = names.Select(n =>
        {
            var b = ButtonAt(n, 0, 0);
            // The lit picture must be child 0, because Lit looks there; it starts switched off.
            new SceneObject(n + " Lit").Transform.SetParent(b.Transform);
            b.Transform.GetChild(0).SceneObject.SetActive(false);
            return b;
        }).ToArray();
        (Wires.yellow, Wires.blue, Wires.Red, Wires.yellow1, Wires.blue1, Wires.Red1) =
            (Script.WireButton[0], Script.WireButton[1], Script.WireButton[2], Script.WireButton[3], Script.WireButton[4], Script.WireButton[5]);
    }

    protected override KX_Common.KX_Level_768.TaskNQ NewTask(SceneObject o) => o.AddComponent<TaskNQ>();

    protected static bool Lit(Button wire) => wire.Transform.GetChild(0).SceneObject.ActiveSelf;

    /// <summary>Level 767's routing, noting what it offers instead of showing it.</summary>
    public sealed class RecordingHints : HintManager_523, IRecordingHints
    {
        public (int Clue, bool Redirect)? Offered { get; private set; }

        public override void OnHint()
        {
            // Only the first offer is kept; later ones leave it unchanged. IsRedirect is copied
            // before it is cleared for the next hint.
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }
    }
}
