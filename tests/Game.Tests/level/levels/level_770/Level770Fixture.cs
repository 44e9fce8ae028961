#nullable disable
using Engine;
using Engine.Content;
using KX_Common;
using KX_Common.KX_Level_770;
using AnimationManager = KX_Common.AnimationManager;

namespace Game.Tests.level.levels.level_770;

/// <summary>
/// Level 770's two scripts on a hand-made hub: clues 0 to 129 (each its own group), the
/// interaction steps the script names, the three locks and the objects it switches.
/// </summary>
public abstract class Level770Fixture : LevelTestBase
{
    protected const float Frame = 1f / 60f;
    protected const float LineSeconds = 1f;

    protected readonly BaseLevelManager Hub;
    protected readonly RecordingHints Hints;
    protected readonly AnimationManager Steps;
    protected readonly InventoryObjectManager Inventory;
    protected readonly SceneObject ScriptObject;
    protected LevelManager_525 Script;
    protected CuSceneScript Relay;
    protected TaskNQ Task;
    protected int Completions;

    protected Level770Fixture()
    {
        Hub = DormantHub();
        Hub.CanShowHint = true;
        Hints = Dormant<RecordingHints>("Hint Manager");
        Hints.BaseLevelManager = Hub;
        Hub.BaseHintManager = Hints;
        Hints.HintObject = new SceneObject("Marker");
        Hints.HintObject.SetActive(false);
        for (int id = 0; id <= 129; id++)
        {
            var clue = new HintClueObjects
            {
                Name = "clue " + id, UniqueID = id, HintType = HintType.ZoomShot, IsFreeHint = true, NextHintID = -1,
                Button = ButtonAt("clue " + id, 10 * id, 0),
            };
            clue.OrderIDs.Add(id);
            Hints.HintClueObjects.Add(clue);
        }
        // Every room's order runs over the whole list.
        Hints.HintBGStartIndex.AddRange(new[] { 0, 0, 0, 130 });

        Steps = new SceneObject("Steps").AddComponent<AnimationManager>();
        foreach (var (group, steps) in new[] { (0, new[] { 0 }), (11, new[] { 0 }), (12, new[] { 1, 2, 3, 4, 5, 6, 7 }), (14, new[] { 0 }), (25, new[] { 0 }) })
        {
            var a = new Animations { UniqueID = group };
            foreach (int s in steps) a.AnimationTypes.Add(new AnimationType { UniqueID = s });
            Steps.Animations.Add(a);
        }
        Hub.AnimationManager = Steps;
        Steps.BaseLevelManager = Hub;
        Inventory = new SceneObject("Inventory").AddComponent<InventoryObjectManager>();
        Hub.InventoryObjectManager = Inventory;
        Hub.OnLevelCompleted += () => Completions++;

        ScriptObject = new SceneObject("Level 770");
        ScriptObject.SetActive(false);
        Build();
    }

    // The level manager and its companions, on the scene objects they switch.
    void Build()
    {
        Script = ScriptObject.AddComponent<LevelManager_525>();
        Script.BaseLevelManager = Hub;
        Script.BaseHintManager = Hints;
        Script.BG1Solving = Lock("Lock 1");
        Script.BG2Solving = Lock("Lock 2");
        Script.BG3Solving = Lock("Lock 3");
        Hints.BaseNumberSolving1 = Script.BG1Solving;
        Hints.BaseNumberSolving2 = Script.BG2Solving;
        Hints.BaseNumberSolving3 = Script.BG3Solving;
        Script.GlucoseWire = Thing("GlucoseWire", false);
        Script.BG2MultiCuboard1 = Thing("Cupboard 1", true);
        Script.BG2MultiCuboard2 = Thing("Cupboard 2", true);
        Script.BG2MultiCuboard3 = Thing("Cupboard 3", true);
        Script.TopView1 = Thing("Top view 1", true);
        Script.TopView2 = Thing("Top view 2", true);
        Script.TopView3 = Thing("Top view 3", true);
        Script.DoubleSlide = Thing("DoubleSlide", false);
        Script.HGClick = Thing("HGClick", true);
        Script.BlackCanvas = Thing("BlackCanvas", false);
        Script.BG1 = Thing("BG1", false);
        Script.SlideCuboardBG = Thing("SlideCuboardBG", false);
        Script.LegBG = Thing("LegBG", false);
        Script.StartEndCanvas_3 = Thing("Chart 1", false);
        Script.StartEndCanvas_4 = Thing("Chart 2", false);
        Script.CutSceneCanvas = Thing("CutSceneCanvas", true);
        Script.StartCutscene = Thing("StartCutscene", true);
        Script.EndCutscene = Thing("EndCutscene", false);

        var taskObject = new SceneObject("Task");
        Task = taskObject.AddComponent<TaskNQ>();
        Task.LevelManager = Hub;
        Task.MyLevelManager = Script;
        Task.DialoguePanel = Thing("Task panel", false);
        Task.texts = new[] { "KX_L770_Task_0", "KX_L770_Task_1" };
        Task.audioManager = taskObject.AddComponent<AudioManager>();
        Task.audioManager.audioSource = taskObject.AddComponent<Engine.Audio.AudioSource>();
        Task.audioManager.AudioClips.Add(new AudioClip { Name = "line 0", Length = LineSeconds });
        Task.audioManager.AudioClips.Add(new AudioClip { Name = "line 1", Length = LineSeconds });
        Script.Task = Task;

        Relay = new SceneObject("Cut-scenes").AddComponent<CuSceneScript>();
        Relay.LevelManager = Hub;
        Relay.MyLevelManager = Script;
    }

    static BaseNumberSolving Lock(string name) => new SceneObject(name).AddComponent<BaseNumberSolving>();

    static SceneObject Thing(string name, bool shown)
    {
        var o = new SceneObject(name);
        o.SetActive(shown);
        return o;
    }

    /// <summary>Opens the level on a save holding these flags: the script's enable and start steps run.</summary>
    protected void Open(params string[] flags)
    {
        foreach (string flag in flags) Hub.AddCustomStringToSaveData(flag);
        SaveManager.LevelData = new KX_Common.LevelData();
        ScriptObject.SetActive(true);
        Runtime.Step(Frame);
    }

    protected void Wait(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) Runtime.Step(Frame);
    }

    protected static List<string> Saved => SaveManager.LevelData.customSave;

    protected HintClueObjects Clue(int id) => Hints.GetHintClueObject(id);

    protected bool Done(int id) => Clue(id).IsCompleted;

    protected void SetDone(params int[] ids)
    {
        foreach (int id in ids) Clue(id).IsCompleted = true;
    }

    protected AnimationType Step(int group, int step) => Steps.FindAnimationTypes(group, step);

    /// <summary>Puts item <paramref name="id"/> in the bar.</summary>
    protected void Hold(int id) => Inventory.InventoryObject.Add(new InventoryObjects { UniqueID = id, CurrentCount = 1, TotalCount = 1 });

    /// <summary>Level 770's routing, noting what it offers instead of showing it.</summary>
    public sealed class RecordingHints : HintManager_525
    {
        public (int Clue, bool Redirect)? Offered;

        public override void OnHint()
        {
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }
    }
}
