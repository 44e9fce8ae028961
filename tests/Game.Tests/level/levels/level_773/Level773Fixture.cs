/*
 * Builds the scene that the hint and script tests of level 773 run on. The constructor fills the
 * hub with zoom shots, interaction steps, inventory items and the hidden-object scene, then Build
 * adds the script and ties it to those parts and to the hint routing. Script and Hints share the
 * same lock objects, so what the script marks on a lock is what the routing reads. Nothing is
 * opened here: a derived test sets its state, calls Open with the flags it wants saved, then reads
 * results through the helpers and the two recording classes.
 */
#nullable disable
using Engine;
using Engine.Animation;
using KX_Common;
using KX_Common.KX_Level_773;
using static KX_Common.KX_Level_773.Level773Ids;
using Game.Tests.level.levels.shared;

namespace Game.Tests.level.levels.level_773;

/// <summary>
/// Level 773's script and hint routing on a hand-made hub: clues 0 to 146 (each its own group), the
/// interaction steps the script names, the four number locks and two lock shells, the zoom shots
/// whose triggers light up, the hidden-object scene in two splits and the items the script hands over.
/// </summary>
public abstract class Level773Fixture : LevelScriptFixture
{
    protected readonly RecordingHints Hints;
    protected readonly RecordingTalks Talker, Tasker;
    protected readonly HiddenGameManager Hidden;
    protected readonly BaseHiddenGameHintManager HiddenHints;
    protected LevelManager_773 Script;

    /// <summary>
    /// The constructor makes one trigger for each id in this list, so a shot whose light a test
    /// checks has to be named here.
    /// </summary>
    protected static readonly int[] ShotIds = { Shots.Door, Shots.Gate, Shots.Board1, Shots.Board2, Shots.GearBox, Shots.Board3, Shots.Board4, Shots.Kestrune, Shots.Board5, Shots.Board6, Shots.Cupboard };
    protected static readonly int[] ItemIds = { Items.Key, Items.HiddenA, Items.HiddenB, Items.HiddenC, Items.Pin };

    protected Level773Fixture() : base("Level 773")
    {
        Hub.FullScreenCanvasObject = Thing("Full-screen cover", false);
        Hints = Routing<RecordingHints>(146, 4);
        Hub.ZoomShotManager = Dormant<ZoomShotManager>("Zoom Shot Manager");
        Hub.ZoomShotManager.BaseLevelManager = Hub;
        Hub.ZoomShotManager.ZoomShotFramePanel = new ZoomShotFramePanel { closeButton = ButtonAt("Zoom Close", 90, 50) };
        // Each trigger gets a child with an Animator that starts disabled, so no look is already
        // running when a test asks Lit about the shot.
        foreach (int id in ShotIds)
        {
            var trigger = ButtonAt("Trigger " + id, 0, 0);
            var look = new SceneObject("Look " + id);
            look.Transform.SetParent(trigger.Transform, false);
            look.AddComponent<Animator>().Enabled = false;
            Hub.ZoomShotManager.ZoomShots.Add(new ZoomShots { UniqueID = id, TriggerButton = trigger });
        }
        Hub.InnerPanelManager = Dormant<InnerPanelManager>("Inner Panel Manager");
        Hub.InnerPanelManager.BaseLevelManager = Hub;
        // The numbers are the step ids later passed to Step, and they need not start at 0: the
        // mirror group has step 2 alone, and the dog group has 0 and 2 with no 1. A test that
        // reads another step needs it added here.
        Groups((Level773Ids.Hotspots.AfterBase0, new[] { 0 }), (Level773Ids.Hotspots.LeverDrop, new[] { 0 }), (Level773Ids.Hotspots.AfterBase1, new[] { 0 }),
            (Level773Ids.Hotspots.AfterScroll, new[] { 0 }), (Level773Ids.Hotspots.AfterBase2, new[] { 0 }), (Level773Ids.Hotspots.AfterBase3, new[] { 0 }),
            (Level773Ids.Hotspots.AfterPuzzle, new[] { 0 }), (Level773Ids.Hotspots.Mirror, new[] { 2 }), (Level773Ids.Hotspots.Dog, new[] { 0, 2 }),
            (Level773Ids.Hotspots.Note, new[] { 0 }), (Level773Ids.Hotspots.Lever, new[] { 0 }));
        Inventory.BaseLevelManager = Hub;
        // The bar is busy: pieces handed over wait in its queue, saved as collected.
        Inventory.IsCollecting = true;
        // One piece per item, with id 0, which is the id that Piece and Handed look for.
        foreach (int id in ItemIds)
        {
            var item = new InventoryObjects { UniqueID = id, TotalCount = 1 };
            item.Collectables.Add(new InventoryObjectCollectable { UniqueID = 0, InventoryObjectUniqueID = id });
            Inventory.InventoryObject.Add(item);
        }
        Talker = new SceneObject("Talks").AddComponent<RecordingTalks>();
        Tasker = new SceneObject("Tasks").AddComponent<RecordingTalks>();

        Hidden = new SceneObject("Hidden scene").AddComponent<HiddenGameManager>();
        Hidden.BaseLevelManager = Hub;
        Hidden.HasSplits = true;
        // The splits below name indexes 0 to 9, so the count must reach ten or they would point
        // past the end of the object list.
        Hidden.MaxCount = HiddenObjectCount;
        // Objects start visible and their slots hidden, so an active slot in a test means that the
        // object was restored as found.
        for (int n = 0; n < HiddenObjectCount; n++)
            Hidden.HiddenGameObjects.Add(new HiddenGameObjects { HiddenGameObject = Thing("Object " + n, true), SlotGameObject = Thing("Slot " + n, false) });
        Hidden.HiddenGameSplits.Add(new HiddenGameSplits { HiddenGameObjectIndex = { 0, 1, 2, 3, 4 } });
        Hidden.HiddenGameSplits.Add(new HiddenGameSplits { HiddenGameObjectIndex = { 5, 6, 7, 8, 9 } });
        Hidden.CollectObjectPanel = Thing("Collect panel", false);
        HiddenHints = Dormant<BaseHiddenGameHintManager>("Hidden hints");
        // Hint entries carry the same index as their object, which lets a test check object and
        // hint with one number.
        for (int n = 0; n < HiddenObjectCount; n++) HiddenHints.HintClueObjects.Add(new HintClueObjects { UniqueID = n });
        Hidden.BaseHiddenGameHintManager = HiddenHints;
        Build();
    }

    /// <summary>
    /// Runs last in the constructor because it hands over Hints, Talker, Tasker and Hidden, which
    /// must exist by then. The start states matter as well: blockers and buttons begin active,
    /// while side hints and the congratulation page begin inactive, so a test sees a change only
    /// when the script makes it.
    /// </summary>
    void Build()
    {
        Script = ScriptObject.AddComponent<LevelManager_773>();
        Script.BaseLevelManager = Hub;
        Script.BaseHintManager = Hints;
        // The routing reads BG1Hint, Knife and the like from the script, so tests steer it by
        // setting fields on Script.
        Hints.levelManager_773 = Script;
        Script.BaseDailogManager = Talker;
        Script.BaseTaskManager = Tasker;
        Script.hiddenGameManager = Hidden;
        // One object is given to both sides; with two separate locks, a clue read through the
        // script would stay unread for the routing.
        Script.Base0 = Hints.Base0 = Lock("Base 0");
        Script.Base1 = Hints.Base1 = Lock("Base 1");
        Script.Base2 = Hints.Base2 = Lock("Base 2");
        Script.Base3 = Hints.Base3 = Lock("Base 3");
        Script.Scroll = Hints.ScrollSolvingManager = Shell("Wheels lock");
        Script.MirrorSolving = Hints.MirrorSolvingManager = Shell("Mirror lock");
        Script.Base0Sol = Shell("Base 0 shell");
        Script.Base1Sol = Shell("Base 1 shell");
        Script.Base2Sol = Shell("Base 2 shell");
        Script.Base3Sol = Shell("Base 3 shell");
        Script.HG_B = Thing("Hidden scene button", true);
        Script.BG3B = Thing("Knife need", false);
        Script.FenceB = Thing("Fence", true);
        Script.StartScene = Thing("Opening scene", true);
        Script.SH0 = Thing("Wheels side hint", false);
        Script.SH1 = Thing("Mirror side hint", false);
        Script.CongratsPage = Thing("Congrats", false);
        Script.Door_B = Thing("Door blocker", true);
        Script.TriedToOpenDoor = Switches("Gate tried");
        Script.SeenBrokenLadder = Switches("Ladder seen");
        Script.OnMirrorS = Switches("Mirror whole");
    }

    /// <summary>
    /// A lock with a single clue, not yet viewed, so one ClueViewed(0) is enough to make the whole
    /// lock count as read.
    /// </summary>
    static BaseNumberSolving Lock(string name)
    {
        var l = new SceneObject(name).AddComponent<BaseNumberSolving>();
        l.NumberOfClues.Add(false);
        return l;
    }

    static SolvingManager Shell(string name)
    {
        var s = new SceneObject(name).AddComponent<SolvingManager>();
        s.SolvingButtonPanel = Thing(name + " buttons", false);
        return s;
    }

    /// <summary>
    /// Both objects start opposite to what the state sets, so Applied is false until the script has
    /// really applied it.
    /// </summary>
    static InteractionState Switches(string name) => new()
    {
        objectsToShow = { Thing(name + " shown", false) },
        objectsToHide = { Thing(name + " hidden", true) },
    };

    /// <summary>
    /// Both halves are required: showing one object without hiding the other does not count as
    /// applied.
    /// </summary>
    protected static bool Applied(InteractionState s) => s.objectsToShow[0].ActiveSelf && !s.objectsToHide[0].ActiveSelf;

    protected bool Lit(int shot) => Script.IsHighlighted(shot);

    protected InventoryObjectCollectable Piece(int item) => Inventory.FindInventoryObjectCollectable(item, 0);

    /// <summary>The item's piece has been taken into the bar (saved as collected).</summary>
    protected static bool Handed(int item) => SaveManager.LevelData.JSONCollectedInventoryID.Any(e => e.key == item && e.values.Contains(0));

    protected void StepDone(int group, int step) => Step(group, step).IsDone = true;

    /// <summary>Level 773's routing, noting what it offers instead of showing it.</summary>
    public sealed class RecordingHints : HintManager_773
    {
        /// <summary>
        /// Null means that nothing has been offered since the last reset; tests that ask again
        /// clear it first.
        /// </summary>
        public (int Clue, bool Redirect)? Offered;

        public override void OnHint()
        {
            // Keeps the first offer of a request, so a later one in the same pass cannot cover it
            // up.
            Offered ??= (HintIndex, IsRedirect);
            // Cleared after each offer, otherwise a following plain offer would be recorded as a
            // redirect.
            IsRedirect = false;
        }
    }

    /// <summary>A dialogue player noting each line asked for, and how.</summary>
    public sealed class RecordingTalks : BaseCutsceneManager
    {
        /// <summary>
        /// New tells which of the two play methods was called: false for
        /// PlayDialogInTheCutsceneNew, true for PlayDialogueNew. The order of the list is the order
        /// of the calls.
        /// </summary>
        public readonly List<(int Id, bool New)> Played = new();

        public override void PlayDialogInTheCutsceneNew(int ID) => Played.Add((ID, false));

        public override void PlayDialogueNew(int ID) => Played.Add((ID, true));
    }
}
