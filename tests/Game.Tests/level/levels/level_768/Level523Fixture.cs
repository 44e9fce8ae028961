/*
 * Builds a small level by hand, so that a test can drive the level script and hint routing without
 * loading a scene. The constructor links the hub, hint manager, step table, recording dialogue
 * player, script and narrated task to one another, while the script's object stays inactive. Open
 * then activates that object and advances one frame, which is when the script first acts. A test
 * therefore changes steps before Open to affect the replay, and changes clues or calls the script
 * after it. Completions, Dialogues and Hints collect what happened for the assertions.
 */
#nullable disable
using Engine;
using Engine.UI;
using KX_Common;
using AnimationManager = KX_Common.AnimationManager;
using Ids = KX_Common.KX_Level_768.Level768Ids;

namespace Game.Tests.level.levels.level_768;

/// <summary>What a test's hint manager noted: the clue it offered first, and whether as a redirect.</summary>
public interface IRecordingHints
{
    (int Clue, bool Redirect)? Offered { get; }
}

/// <summary>
/// The script and the hint routing of level 768 or of level 767 on a hand-made hub: clues 0 to 172,
/// the steps the scripts name, the two number locks, the dialogue player, the narrated task and the
/// objects the script switches.
/// </summary>
public abstract class Level523Fixture<TScript, THints> : LevelTestBase
    where TScript : KX_Common.KX_Level_768.LevelManager_523, new()
    where THints : KX_Common.KX_Level_768.HintManager_523, IRecordingHints, new()
{
    protected const float Frame = 1f / 60f;

    protected readonly BaseLevelManager Hub;
    protected readonly THints Hints;
    protected readonly AnimationManager Steps;
    protected readonly SceneObject ScriptObject;
    protected readonly RecordingDialogues Dialogues;
    protected TScript Script;
    protected KX_Common.KX_Level_768.TaskNQ Task;
    /// <summary>
    /// A count rather than a yes or no, so a level that ends twice shows up as 2.
    /// </summary>
    protected int Completions;

    /// <summary>
    /// The constructor makes one Animations entry per group and one AnimationType per step number.
    /// A test that looks up a step through Step needs its group and number listed here;
    /// LostAndFound, for example, has steps 0, 1 and 2.
    /// </summary>
    protected static readonly (int Group, int[] Steps)[] StepTable =
    {
        (Ids.Hotspots.ReceptionDrawer, new[] { 0, 1 }), (Ids.Hotspots.ClosetDoor, new[] { 0, 1, 2, 3, 4 }), (KX_Common.KX_Level_767.Level767Ids.Hotspots.Toolbox, new[] { 0, 1, 2, 3, 4 }),
        (Ids.Hotspots.Radiator, new[] { 0 }), (Ids.Hotspots.Valve, new[] { 0 }), (Ids.Hotspots.AlarmCover, new[] { 0, 1 }), (Ids.Hotspots.Noticeboard, new[] { 0, 1, 2, 3 }),
        (Ids.Hotspots.CabinetDoor, new[] { 0, 1 }), (Ids.Hotspots.LoopLid, new[] { 0, 1 }), (Ids.Hotspots.LostAndFound, new[] { 0, 1, 2 }),
        (Ids.Hotspots.Climb, new[] { 0, 1 }), (Ids.Hotspots.Console, new[] { 0, 1 }), (Ids.Hotspots.AlbumBox, new[] { 0, 1, 2 }),
    };

    protected Level523Fixture()
    {
        Hub = DormantHub();
        Hub.CanShowHint = true;
        Hub.OnLevelCompleted += () => Completions++;
        Hints = Dormant<THints>("Hint Manager");
        Hints.BaseLevelManager = Hub;
        Hub.BaseHintManager = Hints;
        Hints.HintObject = new SceneObject("Marker");
        Hints.HintObject.SetActive(false);
        // Ids run without a gap from 0 to 172 and each clue's order id is its own id, so "first in
        // order" means lowest id. NextHintID -1 gives every clue no follower until the script sets
        // one.
        for (int id = 0; id <= 172; id++)
        {
            var clue = new HintClueObjects
            {
                Name = "clue " + id, UniqueID = id, HintType = HintType.ZoomShot, IsFreeHint = true, NextHintID = -1,
                Button = ButtonAt("clue " + id, 10 * id, 0),
            };
            clue.OrderIDs.Add(id);
            Hints.HintClueObjects.Add(clue);
        }
        // The final 173 is the number of clues made above, one past the last id, so it has to
        // change together with the loop's bound.
        Hints.HintBGStartIndex.AddRange(new[] { 0, 0, 0, 0, 0, 0, 173 });

        Steps = new SceneObject("Steps").AddComponent<AnimationManager>();
        foreach (var (group, steps) in StepTable)
        {
            var a = new Animations { UniqueID = group };
            foreach (int s in steps) a.AnimationTypes.Add(new AnimationType { UniqueID = s });
            Steps.Animations.Add(a);
        }
        Hub.AnimationManager = Steps;
        Steps.BaseLevelManager = Hub;
        Hub.InventoryObjectManager = new SceneObject("Inventory").AddComponent<InventoryObjectManager>();
        Hub.AlphaTextManager = new SceneObject("Captions").AddComponent<AlphaTextManager>();

        Dialogues = new SceneObject("Dialogues").AddComponent<RecordingDialogues>();
        for (int i = 0; i <= 10; i++) Dialogues.OrderID.Add(new OrderToPlay());

        ScriptObject = new SceneObject("Level Script");
        // Inactive before the component is added, so the script does not start until Open, when
        // the references assigned below are in place.
        ScriptObject.SetActive(false);
        Script = ScriptObject.AddComponent<TScript>();
        Script.BaseLevelManager = Hub;
        Script.BaseHintManager = Hints;
        Script.CutsceneManager = Dialogues;
        Script.KeyBoardSolvingClue = 0;
        Script.SolvingBg5 = new SceneObject("Cabinet Lock").AddComponent<BaseNumberSolving>();
        Script.SolvingBG6 = new SceneObject("Tin Lock").AddComponent<BaseNumberSolving>();
        // These objects start in the state they have before their step: for example the clue text
        // is shown and the keyboard hidden. A replay row that finds them the other way round
        // proves that the script switched them.
        Script.ClueText = Thing("Clue Text", true);
        Script.SolvingObject = Thing("Keyboard", false);
        Script.BG2DoorZSButtton = Thing("Closet Door", false);
        Script.BG1HuntDoorZSButtton = Thing("Corridor Door", false);
        Script.CutSceneON = Thing("Cut-scene", false);
        Script.NarrectorText = Thing("Pages", false);
        Script.MinigameButton1 = Thing("Camera Corridor", true);
        Script.MinigameButton2 = Thing("Stairwell", false);
        Script.PhotoFrameZSFalse = Thing("Untidy", true);
        Script.BG3ButtonShow = Thing("Reader", false);
        Script.BG3AnimatonButton = Thing("Erase", false);
        Script.BG2ButtonShow = Thing("Stairs Down", false);
        Script.DoorCloseButtonTrue = Thing("Door Release", false);
        Hints.LevelManager_523 = Script;
        // Taken from the script instead of made anew, so the script and the routing look at the
        // same two locks.
        Hints.SolvingBG5 = Script.SolvingBg5;
        Hints.SolvingBG6 = Script.SolvingBG6;

        // NewTask is called from this base constructor, before a derived constructor's body has
        // run, so an override must not depend on anything set there.
        Task = NewTask(new SceneObject("Task"));
        Task.LevelManager = Hub;
        Task.LevelManager_523 = Script;
        Task.DialoguePanel = Thing("Task Panel", false);
        Script.TaskCompleted = Task;

    }

    /// <summary>The level's narrated task on its object.</summary>
    protected abstract KX_Common.KX_Level_768.TaskNQ NewTask(SceneObject o);

    protected static SceneObject Thing(string name, bool shown)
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

    /// <summary>
    /// Rounds up to whole frames, so at least the time asked for passes: 0.21 s is 12.6 frames and
    /// becomes 13. The float first argument selects the inherited Step, not the step lookup below.
    /// </summary>
    protected void Wait(float seconds) => Step(Frame, (int)MathF.Ceiling(seconds / Frame));

    protected static List<string> Saved => SaveManager.LevelData.customSave;

    protected HintClueObjects Clue(int id) => Hints.GetHintClueObject(id);

    protected void SetDone(params int[] ids)
    {
        foreach (int id in ids) Clue(id).IsCompleted = true;
    }

    /// <summary>
    /// Writes every clue, not just those named: the listed ones are reopened even if the replay had
    /// completed them, and with no ids all are done. Call it after Open, or the replay may change
    /// the result.
    /// </summary>
    protected void SetDoneExcept(params int[] open)
    {
        foreach (var c in Hints.HintClueObjects) c.IsCompleted = !open.Contains(c.UniqueID);
    }

    /// <summary>
    /// Returns the step held in the table, so setting IsDone on it before Open is seen by the
    /// replay.
    /// </summary>
    protected AnimationType Step(int group, int step) => Steps.FindAnimationTypes(group, step);

    /// <summary>The dialogue player, noting which dialogues were asked for.</summary>
    public sealed class RecordingDialogues : BaseCutsceneManager
    {
        public readonly List<int> Played = new();

        /// <summary>
        /// Does not call the base method, so the request is only noted; repeats are kept, in the
        /// order asked.
        /// </summary>
        public override void PlayDialog(int ID) => Played.Add(ID);
    }
}
