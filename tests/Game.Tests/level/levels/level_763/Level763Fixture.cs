#nullable disable
using Engine;
using Engine.Animation;
using Game.Tests.level.levels.level_768;
using Game.Tests.level.levels.shared;
using KX_Common;
using N763 = KX_Common.KX_Level_763;
using I = KX_Common.KX_Level_763.Level763Ids.Items;

namespace Game.Tests.level.levels.level_763;

/// <summary>
/// Level 763's script and hint routing on a hand-made hub: clues 0 to 95, hotspot groups 0 to 24
/// with steps 0 to 3, the inventory objects the script and routing name, the locks and puzzles the
/// script opens, a dialogue player and a narrated task that note what they are asked for.
/// </summary>
public abstract class Level763Fixture : LevelHubFixture<Level763Fixture.RecordingHints>
{
    protected readonly RecordingDialogues Dialogues;
    protected readonly N763.LevelManager_520 Script;
    protected readonly RecordingTask Task;
    /// <summary>
    /// The same list is given to Task, so lines it starts show up here in the order they start.
    /// </summary>
    protected readonly List<int> Told = new();

    protected Level763Fixture() : base(lastClue: 95, rooms: 4, groups: 25, steps: 4)
    {
        Hints.baseLevelManager = Hub;
        MakeInventory(false, new[] { I.LockTool, I.CottonBox, I.DiaryAndKey, I.KeypadNote, I.Wire, I.DrawerKey, I.HorsePiece1, I.HorsePiece2, I.HorsePiece3 }
            .Select(i => Thing(i)).ToArray());

        Dialogues = new SceneObject("Dialogues").AddComponent<RecordingDialogues>();
        for (int i = 0; i < 2; i++) Dialogues.OrderID.Add(new OrderToPlay());

        Script = ScriptObject.AddComponent<N763.LevelManager_520>();
        Script.baseLevelManager = Hub;
        Script.baseHintManager = Hints;
        Script.cutsceneManager = Dialogues;
        // Fills each public SceneObject field by reflection with an object named after it, so a
        // new field of that type needs no line here. Fields of other types are not reached and are
        // set one by one below.
        foreach (var f in typeof(N763.LevelManager_520).GetFields().Where(f => f.FieldType == typeof(SceneObject)))
            f.SetValue(Script, Thing(f.Name, false));
        Script.bg1NumSolManager = Thing("Number Lock 1", true).AddComponent<BaseNumberSolving>();
        Script.bg3DrawNumSolManager = Thing("Drawer Lock", true).AddComponent<BaseNumberSolving>();
        Script.symbolSolManager = Thing("Keypad Shell", true).AddComponent<SolvingManager>();
        Script.lockerSolManager = Thing("Dial Shell", true).AddComponent<SolvingManager>();
        Script.wireSolManager = Thing("Wire Shell", true).AddComponent<SolvingManager>();
        Script.swpeSolManager = Thing("Swap Shell", true).AddComponent<SolvingManager>();
        Script.L98_S2_Manager = Thing("Keypad", false).AddComponent<N763.L98_S2_Manager>();
        Script.RotateNumSolving = Thing("Dials", false).AddComponent<N763.RotateNumSolving>();
        Script.WireSolManager = Thing("Wires", false).AddComponent<N763.WireSolManager>();
        Script.SwapeManager = Thing("Swap Board", false).AddComponent<N763.SwapeManager>();
        Script.antitiqueAnim = Animated("Antique", "2", "3", "4", "5");
        Script.blueBook = Animated("Blue Book", "0", "1");
        // Must follow the lines that create the script's parts. The hint manager gets the same
        // keypad object as the script, so a test that changes it through Script changes what the
        // hints see.
        Hints.LevelManager_520 = Script;
        Hints.L98_S2_Manager = Script.L98_S2_Manager;

        Task = new SceneObject("Task").AddComponent<RecordingTask>();
        Task.Told = Told;
        Task.MyLevelManager = Script;
        Task.LevelManager = Hub;
        Task.DialoguePanel = Thing("Task Panel", false);
        Script.TaskNQ = Task;
        Hub.CurrentBGIndex = 0;
    }

    public sealed class RecordingDialogues : BaseCutsceneManager
    {
        public readonly List<(int Entry, int Line)> Played = new();

        /// <summary>
        /// Notes CurrentCount as it stands at the call, so a line number set afterwards would not
        /// be recorded.
        /// </summary>
        public override void PlayDialogInTheCutscene(int ID) => Played.Add((ID, CurrentCount));
    }

    public sealed class RecordingTask : N763.TaskNQ
    {
        public List<int> Told;
        protected override void OnLineStarted(int line) => Told.Add(line);
    }

    public sealed class RecordingHints : N763.HintManager_520, IRecordingHints
    {
        public (int Clue, bool Redirect)? Offered { get; private set; }

        /// <summary>
        /// Keeps only the first offer until Forget is called; later ones leave it unchanged. The
        /// redirect flag is read before it is cleared, and cleared each time, so it cannot carry
        /// over to the next hint.
        /// </summary>
        public override void OnHint()
        {
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }

        /// <summary>
        /// Needed between arranging and asking, or an offer made while arranging would hide the one
        /// under test.
        /// </summary>
        public void Forget() => Offered = null;
    }
}
