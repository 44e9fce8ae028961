#nullable disable
using Engine;
using Engine.Physics2D;
using KX_Common;
using Game.Tests.level.levels.level_768;
using Script762 = KX_Common.KX_Level_762.LevelManager_519;

namespace Game.Tests.level.levels.level_762;

/// <summary>
/// The script and hint routing of level 762 or 761 on a hand-made level: clues 0 to 128, hotspots 0
/// to 23 with steps 0 to 7, the inventory objects the script moves (six nails, three planks, three
/// tiles, the cloth, the petrol stick, five plate pieces, the bucket), a dialogue player and a
/// narrated task that note what they are asked to play, and the objects the script switches.
/// </summary>
public abstract class Level519Fixture<TScript, THints> : InventoryTest
    where TScript : Script762, new()
    where THints : KX_Common.KX_Level_762.HintManager_519, IRecordingHints, new()
{
    public const int LastClue = 128;

    protected readonly THints Hints;
    protected readonly SceneObject ScriptObject;
    protected readonly RecordingDialogues Dialogues;
    protected readonly TScript Script;
    protected readonly NarratedTasks Task;
    /// <summary>
    /// The task gets this same list instance, so a test that wants a fresh count clears it after
    /// Open.
    /// </summary>
    protected readonly List<int> Told = new();
    protected int Completions;

    protected Level519Fixture()
    {
        Hub.OnLevelCompleted += () => Completions++;
        var hintObject = new SceneObject("Hint Manager");
        // Switched off before the component is added, and left off by this fixture: tests call the
        // routing methods directly.
        hintObject.SetActive(false);
        Hints = hintObject.AddComponent<THints>();
        Hints.BaseLevelManager = Hub;
        Hub.BaseHintManager = Hints;
        Hints.HintObject = new SceneObject("Marker");
        Hints.HintObject.SetActive(false);
        // The bound is inclusive, so 129 clues exist, each with its own id as its order id and a
        // button 5 units right of the previous one (clue 128 sits at x 640).
        for (int id = 0; id <= LastClue; id++)
        {
            var clue = new HintClueObjects
            {
                Name = "clue " + id, UniqueID = id, HintType = HintType.ZoomShot, IsFreeHint = true, NextHintID = -1,
                Button = MakeButton("clue " + id, new System.Numerics.Vector2(5 * id, 400), glow: false),
            };
            clue.OrderIDs.Add(id);
            Hints.HintClueObjects.Add(clue);
        }
        // Ten rooms start at clue 0, and the eleventh entry, 129, lies one past the last clue id.
        Hints.HintBGStartIndex.AddRange(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, LastClue + 1 });

        MakeSteps(Enumerable.Range(0, 24).Select(g => Group(g, Enumerable.Range(0, 8).Select(s => Step(s)).ToArray())).ToArray());
        // These calls take ids and counts, so they bind to the inherited Thing, not to the
        // name-and-visibility helper below.
        MakeInventory(false, Thing(2, 6), Thing(3, 3), Thing(4, 3), Thing(12), Thing(13), Thing(19, 5), Thing(26));

        Dialogues = new SceneObject("Dialogues").AddComponent<RecordingDialogues>();
        for (int i = 0; i <= 17; i++) Dialogues.OrderID.Add(new OrderToPlay());

        ScriptObject = new SceneObject("Level Script");
        // Inactive until Open, so the enable and start steps find every field below already
        // filled.
        ScriptObject.SetActive(false);
        Script = ScriptObject.AddComponent<TScript>();
        Script.BaseLevelManager = Hub;
        Script.BaseHintManager = Hints;
        Script.baseCutsceneManager = Dialogues;
        // Gives each public SceneObject field a hidden object of the same name. This must come
        // before the assignments below, or it would replace the collider objects with plain ones.
        // Array fields fail the exact type test and are filled by hand.
        foreach (var f in typeof(Script762).GetFields().Where(f => f.FieldType == typeof(SceneObject)))
            f.SetValue(Script, Thing(f.Name, false));
        Script.ChairObj = Collidable("Chair");
        Script.Cuboard1 = Collidable("Cupboard 1");
        Script.Cuboard2 = Collidable("Cupboard 2");
        Script.MetalCuboard = Collidable("Metal Cupboard");
        Script.Metalslides = Enumerable.Range(0, 3).Select(i => Collidable("Metal Slide " + i)).ToArray();
        Script.Locetbut = Enumerable.Range(0, 3).Select(i => MakeButton("Locate " + i, System.Numerics.Vector2.Zero, glow: false)).Select(b =>
        {
            // Starts disabled, so a test that finds the button enabled knows something ran after
            // set-up.
            b.Enabled = false;
            return b.SceneObject;
        }).ToArray();
        Script.FirstSetEnable = Things("First Set", 5);
        Script.SecondSetEnable = Things("Second Set", 11);
        Script.Spiderzoomafter = Things("Spider", 3);
        Hints.levelManager = Script;
        Hints.Handanimation = Things("Hand", 2);

        var taskObject = new SceneObject("Task");
        // NewTask is a virtual call from a constructor: the overrides read Script, so it has to be
        // assigned by now, and they cannot rely on anything a derived constructor body sets.
        Task = NewTask(taskObject, Told);
        Task.LevelManager = Hub;
        Task.DialoguePanel = Thing("Task Panel", false);
        Script.taskNQ = Task;
        Hub.CurrentBGIndex = 2;
    }

    /// <summary>The level's narrated task, noting each telling it starts.</summary>
    protected abstract NarratedTasks NewTask(SceneObject o, List<int> told);

    protected static SceneObject Thing(string name, bool shown)
    {
        var o = new SceneObject(name);
        o.SetActive(shown);
        return o;
    }

    static SceneObject[] Things(string name, int n) => Enumerable.Range(0, n).Select(i => Thing(name + " " + i, false)).ToArray();

    static SceneObject Collidable(string name)
    {
        var o = new SceneObject(name);
        // Only the collider is off; the object itself is not hidden, so ColliderOn and ActiveSelf
        // answer different questions.
        o.AddComponent<BoxCollider2D>().Enabled = false;
        return o;
    }

    protected static bool ColliderOn(SceneObject o) => o.GetComponent<Collider2D>().Enabled;

    /// <summary>Opens the level on a save holding these flags: the script's enable and start steps run.</summary>
    protected void Open(params string[] flags)
    {
        // Flags go in before the activation, because the steps it triggers would miss any added
        // later.
        foreach (string flag in flags) Hub.AddCustomStringToSaveData(flag);
        ScriptObject.SetActive(true);
        Frames(2);
    }

    /// <summary>
    /// Looked up in the static save data at each read, so it shows flags the script has added since
    /// Open.
    /// </summary>
    protected static List<string> Saved => SaveManager.LevelData.customSave;

    protected HintClueObjects Clue(int id) => Hints.GetHintClueObject(id);

    protected void SetDone(params int[] ids)
    {
        foreach (int id in ids) Clue(id).IsCompleted = true;
    }

    protected void SetDoneExcept(params int[] open)
    {
        // Writes both ways: SetDoneExcept(51, 52, 53, 54) completes the other 125 clues and
        // reopens those four even if they were done. With no ids it completes all 129.
        foreach (var c in Hints.HintClueObjects) c.IsCompleted = !open.Contains(c.UniqueID);
    }

    protected AnimationType StepOf(int group, int step) => Steps.FindAnimationTypes(group, step);

    /// <summary>
    /// Returns indices, so five objects with the first and fourth shown give [0, 3], and none shown
    /// gives an empty array. A hidden parent is not considered.
    /// </summary>
    protected static int[] ShownOf(SceneObject[] objects) => Enumerable.Range(0, objects.Length).Where(i => objects[i].ActiveSelf).ToArray();

    /// <summary>The dialogue player, noting which dialogues were asked for, from which line.</summary>
    public sealed class RecordingDialogues : BaseCutsceneManager
    {
        public readonly List<(int Entry, int Line)> Played = new();
        public readonly List<(int Entry, int Line)> InCutscene = new();

        /// <summary>
        /// Does not call the base, so nothing plays; the request is only noted, in call order.
        /// </summary>
        public override void PlayDialog(int ID, int Changingcurrentcount) => Played.Add((ID, Changingcurrentcount));
        public override void PlayDialogInTheCutscene(int ID, int ChangeCurrentCount) => InCutscene.Add((ID, ChangeCurrentCount));
    }
}

/// <summary>Level 762's hub: its script and routing, noting what the routing offers.</summary>
public abstract class Level762Fixture : Level519Fixture<KX_Common.KX_Level_762.LevelManager_519, Level762Fixture.RecordingHints>
{
    protected override NarratedTasks NewTask(SceneObject o, List<int> told)
    {
        var t = o.AddComponent<RecordingTask>();
        t.Told = told;
        t.MyLevelManager = Script;
        return t;
    }

    public sealed class RecordingTask : KX_Common.KX_Level_762.TaskNQ
    {
        public List<int> Told;
        protected override void OnLineStarted(int line) => Told.Add(line);
    }

    public sealed class RecordingHints : KX_Common.KX_Level_762.HintManager_519, IRecordingHints
    {
        public (int Clue, bool Redirect)? Offered { get; private set; }

        public override void OnHint()
        {
            // Only the first offer is kept: after (80, true), a later (68, false) leaves Offered
            // unchanged. Null means no hint was offered.
            Offered ??= (HintIndex, IsRedirect);
            // Cleared on every call, so a redirect does not carry over into the next offer.
            IsRedirect = false;
        }
    }
}

/// <summary>Level 761's hub.</summary>
public abstract class Level761Fixture : Level519Fixture<KX_Common.KX_Level_761.LevelManager_519, Level761Fixture.RecordingHints>
{
    protected override NarratedTasks NewTask(SceneObject o, List<int> told)
    {
        var t = o.AddComponent<RecordingTask>();
        t.Told = told;
        t.MyLevelManager = (KX_Common.KX_Level_761.LevelManager_519)Script;
        return t;
    }

    public sealed class RecordingTask : KX_Common.KX_Level_761.TaskNQ
    {
        public List<int> Told;
        protected override void OnLineStarted(int line) => Told.Add(line);
    }

    public sealed class RecordingHints : KX_Common.KX_Level_761.HintManager_519, IRecordingHints
    {
        public (int Clue, bool Redirect)? Offered { get; private set; }

        public override void OnHint()
        {
            // Follows the same first-offer rule as level 762's recorder; change both together so
            // the two levels' tests read alike.
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }
    }
}
