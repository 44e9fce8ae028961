/*
 * Builds by hand the hub, inventory bar, hint routing, dialogue players, narrated task and
 * cut-scenes that the level script works with, so that script and routing can be tested without
 * the scene. Level522Fixture does the shared wiring, filling the script's public object fields by
 * reflection, and leaves the level's own task and cut-scene types to three abstract methods that
 * Level766Fixture supplies. Results are read from recorders: the first clue offered, the dialogues
 * asked for, the pieces queued and the completions counted. Reopen swaps in a new script and
 * points the other parts at it.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.levels.shared;
using KX_Common;
using KX_Common.KX_Level_766;
using static KX_Common.KX_Level_766.Level766Ids;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766's script and routing on the hand-made hub.</summary>
public class Level766Fixture : Level522Fixture<LevelManager_522, Level766Fixture.RecordingHints>
{
    protected override NarratedTasks NewTask(SceneObject o, LevelManager_522 script)
    {
        var task = o.AddComponent<TaskNQ>();
        task.MyLevelManager = script;
        return task;
    }

    protected override CutSceneScript NewCutScenes(SceneObject o) => o.AddComponent<CutSceneScript>();

    /// <summary>
    /// The task came from NewTask above, so the cast to TaskNQ holds; the typed MyLevelManager is
    /// reached through that class.
    /// </summary>
    protected override void Rebind(NarratedTasks task, LevelManager_522 script) => ((TaskNQ)task).MyLevelManager = script;

    /// <summary>Level 766's routing, noting what it offers instead of showing it.</summary>
    public sealed class RecordingHints : HintManager_522, IRecordingHints
    {
        /// <summary>
        /// Null means that nothing has been offered since the last Forget.
        /// </summary>
        public (int Clue, bool Redirect)? Offered { get; private set; }

        public override void OnHint()
        {
            // Only the first offer is kept: after (20, true) a later offer of 18 changes nothing
            // until Forget is called. IsRedirect is cleared each time, so that it does not carry
            // over to the next offer.
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }

        public void Forget() => Offered = null;
    }
}

/// <summary>What a test's hint manager noted: the clue it offered first, and whether as a redirect.</summary>
public interface IRecordingHints
{
    (int Clue, bool Redirect)? Offered { get; }
    /// <summary>
    /// Call this after the setup and just before the action under test, or an offer made during the
    /// setup would be the one that is kept.
    /// </summary>
    void Forget();
}

/// <summary>
/// The script and hint routing of level 766 or 765 on a hand-made hub: clues 0 to 152, the steps the
/// script names, the bar's objects, three dialogue players, the narrated task and the objects it switches.
/// </summary>
public abstract class Level522Fixture<TScript, THints> : LevelScriptFixture
    where TScript : LevelManager_522, new()
    where THints : HintManager_522, IRecordingHints, new()
{
    protected readonly THints Hints;
    /// <summary>
    /// Not readonly, because Reopen replaces it. Read it afresh after reopening and do not hold on
    /// to the old script.
    /// </summary>
    protected TScript Script;
    protected readonly RecordingDialogues Dialogues, Dialogues1, CharacterDialogues;
    protected readonly NarratedTasks Task;
    protected readonly CutSceneScript CutScenes;
    protected readonly QuietBar Bar;
    protected int Completions;

    static readonly (int, int[])[] StepTable =
    {
        (Hotspots.HookRail, new[] { 0, 1, 2 }), (Hotspots.JunctionBox, new[] { 0, 1, 2, 3 }), (Hotspots.FuseBox1, new[] { 0, 1, 2 }),
        (Hotspots.FuseBox2, new[] { 0, 1, 2 }), (Hotspots.LongWire, new[] { 0, 1, 2 }), (Hotspots.Wiring, new[] { 0 }),
        (Hotspots.Clock, new[] { 0, 1, 2, 3 }), (Hotspots.GearCompartment, new[] { 0 }), (Hotspots.BoardCompartment, new[] { 0 }),
        (Hotspots.OfficeCabinet, new[] { 0 }),
    };

    /// <summary>
    /// The items the bar knows, each with two pieces. Collect can only be used with an id from this
    /// list and with piece 0 or 1.
    /// </summary>
    static readonly int[] ItemIds = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 14, 19, 20, 21, 22, 26, 31, 32 };

    protected Level522Fixture() : base("Level Script")
    {
        Hub.OnLevelCompleted += () => Completions++;
        Hints = Routing<THints>(152, 9);
        Groups(StepTable);
        Hub.AlphaTextManager = new SceneObject("Captions").AddComponent<AlphaTextManager>();
        Bar = new SceneObject("Bar").AddComponent<QuietBar>();
        Bar.BaseLevelManager = Hub;
        Hub.InventoryObjectManager = Bar;
        foreach (int id in ItemIds)
        {
            var item = new InventoryObjects { Name = "item " + id, UniqueID = id, TotalCount = 2 };
            // A piece's UniqueID equals its place in the list, which lets Collect use piece
            // numbers as indexes.
            for (int p = 0; p < 2; p++) item.Collectables.Add(new InventoryObjectCollectable { UniqueID = p, InventoryObjectUniqueID = id });
            Bar.InventoryObject.Add(item);
        }
        Dialogues = Player("Dialogues");
        Dialogues1 = Player("Dialogues 1");
        CharacterDialogues = Player("Character Dialogues");

        Script = ScriptObject.AddComponent<TScript>();
        Script.BaseLevelManager = Hub;
        Script.BaseHintManager = Hints;
        Script.BaseCutsceneManager = Dialogues;
        Script.BaseCutsceneManager_1 = Dialogues1;
        Script.cutsceneManager = CharacterDialogues;
        Script.ColourSolving = new SceneObject("Colour Board").AddComponent<SolvingManager>();
        // Each public field of exactly type SceneObject gets an object named after it, active only
        // if it is listed in ShownAtStart, and each Transform field gets a door. Fields come from
        // LevelManager_522 even when TScript is a subclass, so a public field declared in the
        // subclass has to be set elsewhere.
        foreach (var f in typeof(LevelManager_522).GetFields())
        {
            if (f.FieldType == typeof(SceneObject)) f.SetValue(Script, Thing(f.Name, ShownAtStart.Contains(f.Name)));
            else if (f.FieldType == typeof(Transform)) f.SetValue(Script, Door(f.Name));
        }
        // These fields need objects with a Button, so they replace what the loop above put there;
        // run earlier, they would be overwritten by it.
        foreach (var name in new[] { nameof(Script.GearCollectBtn), nameof(Script.ClockNeedleBG_1), nameof(Script.ClockNeedleBG_2) })
            typeof(LevelManager_522).GetField(name).SetValue(Script, ButtonAt(name, 0, 0).SceneObject);
        // The buttons start without taps, and a test switches Interactable on to stand for
        // progress with the gear or the clock.
        foreach (var b in new[] { Script.GearCollectBtn, Script.ClockNeedleBG_1, Script.ClockNeedleBG_2 }) b.GetComponent<Button>().Interactable = false;
        foreach (var name in new[] { nameof(Script.EmptyHandAnim), nameof(Script.EmptyHandAnim1), nameof(Script.EmptyHandAnim2) })
            typeof(LevelManager_522).GetField(name).SetValue(Script, ButtonAt(name, 0, 0).SceneObject);

        Hints.mylevelmanager = Script;
        foreach (var name in new[] { nameof(Hints.HandanimLeft), nameof(Hints.HandanimRight), nameof(Hints.HandanimDown), nameof(Hints.HandanimDown_1) })
            typeof(HintManager_522).GetField(name).SetValue(Hints, Thing(name, false));

        // The task is made only now because it is handed the script, whose fields must already be
        // filled.
        Task = NewTask(new SceneObject("Task"), Script);
        Task.LevelManager = Hub;
        Task.DialoguePanel = Thing("Task Panel", false);
        Script.nq = Task;

        CutScenes = NewCutScenes(new SceneObject("Cut-scenes"));
        CutScenes.levelManager = Hub;
        CutScenes.MylevelManager = Script;
        // The cut-scenes share the script's own objects, so a change made by either side shows in
        // both. Copied before the reflection loop, these would still be null.
        CutScenes.CarAnim = Script.CarAnim;
        CutScenes.EndCutScene = Script.EndCutScene;
        CutScenes.EndCutScene_2 = Script.EndCutScene_2;
        CutScenes.BlackCanvas = Thing("Black Canvas", false);
    }

    /// <summary>
    /// The constructor calls NewTask and NewCutScenes before the constructor body of a derived
    /// class has run, so an override should rely on its arguments alone.
    /// </summary>
    protected abstract NarratedTasks NewTask(SceneObject o, TScript script);
    protected abstract CutSceneScript NewCutScenes(SceneObject o);
    protected abstract void Rebind(NarratedTasks task, TScript script);

    /// <summary>What the scene shows before anything is done.</summary>
    static readonly string[] ShownAtStart =
    {
        nameof(LevelManager_522.SolvingBtn), nameof(LevelManager_522.Doorclosed), nameof(LevelManager_522.DrawBG), nameof(LevelManager_522.PuzzClick),
        nameof(LevelManager_522.ReverseWireSolvingBtn), nameof(LevelManager_522.BG7Draw), nameof(LevelManager_522.BG8SolvingBtn),
        nameof(LevelManager_522.HandDragAnim1), nameof(LevelManager_522.HandDragAnim2), nameof(LevelManager_522.BG6DoorClose),
        nameof(LevelManager_522.StartEndcanvas1),
    };

    static RecordingDialogues Player(string name)
    {
        var p = new SceneObject(name).AddComponent<RecordingDialogues>();
        // One blank entry keeps OrderID from being empty.
        p.OrderID.Add(new OrderToPlay());
        return p;
    }

    static Transform Door(string name)
    {
        // Fields of type Transform get an object with an image and a box collider, so that it can
        // be both drawn and hit.
        var o = new SceneObject(name, typeof(RectTransform), typeof(Image));
        o.AddComponent<Engine.Physics2D.BoxCollider2D>();
        return o.Transform;
    }

    /// <summary>
    /// Reads the object's own switch and ignores its parents, so an object under an inactive parent
    /// still counts as shown if it is itself on.
    /// </summary>
    protected bool Shown(SceneObject o) => o.ActiveSelf;

    /// <summary>The level opened again: a new script on the same scene objects, with nothing counted yet.</summary>
    protected void Reopen()
    {
        // The old script is switched off first, so that two active scripts do not work on the same
        // objects.
        ScriptObject.SetActive(false);
        var o = new SceneObject("Level Script (again)");
        // Inactive until its fields are copied; otherwise it would wake with empty references.
        o.SetActive(false);
        var fresh = o.AddComponent<TScript>();
        // Only reference fields are copied: the new script sees the same scene objects, while its
        // numbers and booleans keep their starting values. A list or other class instance is
        // shared with the old script, not cloned.
        foreach (var f in typeof(LevelManager_522).GetFields())
            if (!f.FieldType.IsValueType) f.SetValue(fresh, f.GetValue(Script));
        Script = fresh;
        Hints.mylevelmanager = fresh;
        Rebind(Task, fresh);
        CutScenes.MylevelManager = fresh;
        // The save is replaced before the new script is activated, so it starts without the flags
        // of the earlier visit.
        SaveManager.LevelData = new LevelData();
        o.SetActive(true);
        Runtime.Step(Frame);
    }

    protected void Collect(int item, params int[] pieces)
    {
        var o = Bar.FindInventoryObject(item);
        foreach (int p in pieces) o.Collectables[p].IsCollected = true;
        // Worked out from all the pieces: with two pieces, Collect(31, 0) leaves it false and
        // Collect(31, 0, 1) makes it true.
        o.IsAllCollected = o.Collectables.All(c => c.IsCollected);
    }

    protected void StepsDone(params (int Group, int Step)[] steps)
    {
        foreach (var (g, s) in steps) Step(g, s).IsDone = true;
    }

    /// <summary>The bar without its flights: what the level hands over waits in its queue.</summary>
    public sealed class QuietBar : InventoryObjectManager
    {
        /// <summary>
        /// Does nothing, so pieces handed over stay in CollectableObjectQueue, where TakeHanded
        /// counts them.
        /// </summary>
        public override void CollectInventoryObject() { }

        /// <summary>How many pieces were handed over; the queue is emptied for the next.</summary>
        public int TakeHanded()
        {
            // The count is taken before the queue is cleared, so each call reports only what came
            // since the last one, and a second call straight after gives 0.
            int n = CollectableObjectQueue.Count;
            CollectableObjectQueue.Clear();
            return n;
        }
    }

    /// <summary>The dialogue player, noting which dialogues were asked for.</summary>
    public sealed class RecordingDialogues : BaseCutsceneManager
    {
        /// <summary>
        /// Holds the ids in the order asked for, repeats included. Both ways of playing write here,
        /// so a test cannot tell which one was used.
        /// </summary>
        public readonly List<int> Played = new();

        public override void PlayDialog(int ID) => Played.Add(ID);

        public override void PlayDialogueNew(int ID) => Played.Add(ID);
    }
}
