#nullable disable
using Engine;
using Engine.Animation;
using Game.Tests.level.levels.level_768;
using KX_Common;
using N763 = KX_Common.KX_Level_763;
using I = KX_Common.KX_Level_763.Level763Ids.Items;

namespace Game.Tests.level.levels.level_763;

/// <summary>
/// Level 763's script and hint routing on a hand-made hub: clues 0 to 95, hotspot groups 0 to 24
/// with steps 0 to 3, the inventory objects the script and routing name, the locks and puzzles the
/// script opens, a dialogue player and a narrated task that note what they are asked for.
/// </summary>
public abstract class Level763Fixture : InventoryTest
{
    public const int LastClue = 95;

    protected readonly RecordingHints Hints;
    protected readonly SceneObject ScriptObject;
    protected readonly RecordingDialogues Dialogues;
    protected readonly N763.LevelManager_520 Script;
    protected readonly RecordingTask Task;
    protected readonly List<int> Told = new();
    protected int Completions;

    protected Level763Fixture()
    {
        Hub.OnLevelCompleted += () => Completions++;
        var hintObject = new SceneObject("Hint Manager");
        hintObject.SetActive(false);
        Hints = hintObject.AddComponent<RecordingHints>();
        Hints.BaseLevelManager = Hub;
        Hints.baseLevelManager = Hub;
        Hub.BaseHintManager = Hints;
        Hints.HintObject = new SceneObject("Marker");
        Hints.HintObject.SetActive(false);
        for (int id = 0; id <= LastClue; id++)
        {
            var clue = new HintClueObjects
            {
                Name = "clue " + id, UniqueID = id, HintType = HintType.ZoomShot, IsFreeHint = true, NextHintID = -1, SolvingHintID = -1,
                Button = MakeButton("clue " + id, new System.Numerics.Vector2(5 * id, 400), glow: false),
            };
            clue.OrderIDs.Add(id);
            Hints.HintClueObjects.Add(clue);
        }
        Hints.HintBGStartIndex.AddRange(new[] { 0, 0, 0, 0, LastClue + 1 });

        MakeSteps(Enumerable.Range(0, 25).Select(g => Group(g, Enumerable.Range(0, 4).Select(s => Step(s)).ToArray())).ToArray());
        MakeInventory(false, new[] { I.LockTool, I.CottonBox, I.DiaryAndKey, I.KeypadNote, I.Wire, I.DrawerKey, I.HorsePiece1, I.HorsePiece2, I.HorsePiece3 }
            .Select(i => Thing(i)).ToArray());

        Dialogues = new SceneObject("Dialogues").AddComponent<RecordingDialogues>();
        for (int i = 0; i < 2; i++) Dialogues.OrderID.Add(new OrderToPlay());

        ScriptObject = new SceneObject("Level Script");
        ScriptObject.SetActive(false);
        Script = ScriptObject.AddComponent<N763.LevelManager_520>();
        Script.baseLevelManager = Hub;
        Script.baseHintManager = Hints;
        Script.cutsceneManager = Dialogues;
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

    static Animator Animated(string name, params string[] triggers)
    {
        var controller = new AnimatorController(name) { DefaultState = "Idle" };
        controller.AddState("Idle", new AnimationClip("Idle") { Length = 1f });
        foreach (var t in triggers) controller.AddParameter(t, AnimatorParameterType.Trigger);
        var a = new SceneObject(name).AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>The trigger set on the animator since the last look, or "".</summary>
    protected static string Fired(Animator animator, params string[] triggers)
    {
        var fired = triggers.Where(animator.GetBool).ToList();
        foreach (var t in fired) animator.ResetTrigger(t);
        return string.Join(",", fired);
    }

    protected static SceneObject Thing(string name, bool shown)
    {
        var o = new SceneObject(name);
        o.SetActive(shown);
        return o;
    }

    protected void Open(params string[] flags)
    {
        foreach (string flag in flags) Hub.AddCustomStringToSaveData(flag);
        ScriptObject.SetActive(true);
        Frames(2);
    }

    protected static List<string> Saved => SaveManager.LevelData.customSave;

    protected HintClueObjects Clue(int id) => Hints.GetHintClueObject(id);

    protected void SetDoneExcept(params int[] open)
    {
        foreach (var c in Hints.HintClueObjects) c.IsCompleted = !open.Contains(c.UniqueID);
    }

    protected AnimationType StepOf(int group, int step) => Steps.FindAnimationTypes(group, step);

    public sealed class RecordingDialogues : BaseCutsceneManager
    {
        public readonly List<(int Entry, int Line)> Played = new();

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

        public override void OnHint()
        {
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }

        public void Forget() => Offered = null;
    }
}
