/*
 * Builds the hub, inventory, dialogue player, code pads and task that level 764's script works
 * with, and connects them by hand in the constructor, so a derived test starts with a wired
 * script. Three nested recorders stand in for the dialogue player, the task and the hint manager;
 * they note what the script asks of them, and tests read those notes instead of the screen.
 */
#nullable disable
using Engine;
using Engine.Animation;
using Engine.Content;
using Game.Tests.level.levels.level_768;
using Game.Tests.level.levels.shared;
using KX_Common;
using N764 = KX_Common.KX_Level_764;
using I = KX_Common.KX_Level_764.Level764Ids.Items;

namespace Game.Tests.level.levels.level_764;

/// <summary>
/// Level 764's script and hint routing on a hand-made hub: clues 0 to 126, hotspot groups 0 to 24
/// with steps 0 to 4, the inventory objects the script moves, the two code pads, the level's own
/// dialogue player (noting what it is asked for), a narrated task that notes each line it tells,
/// and the objects the script switches.
/// </summary>
public abstract class Level764Fixture : LevelHubFixture<Level764Fixture.RecordingHints>
{
    protected readonly RecordingDialogues Dialogues;
    protected readonly N764.LevelManager_521 Script;
    protected readonly RecordingTask Task;
    /// <summary>
    /// The same list is handed to Task, so lines the task tells appear here without copying.
    /// </summary>
    protected readonly List<int> Told = new();

    protected Level764Fixture() : base(lastClue: 126, rooms: 6, groups: 25, steps: 5)
    {
        MakeInventory(false, new[] { I.Book, I.HomePhoto, I.ShopKey, I.Wallet, I.Ladder, I.OrangePaint, I.BluePaint, I.MixA, I.MixB, I.Scraper,
                I.PanelPartA, I.PanelPartB, I.Plate1Orange, I.Plate1Purple, I.Plate2Orange, I.Plate2Purple, I.Bookmark }.Select(i => Thing(i))
            .Concat(new[] { I.Tape, I.OldBrushes, I.NewBrush }.Select(i => Thing(i, 2))).ToArray());

        Dialogues = new SceneObject("Dialogues").AddComponent<RecordingDialogues>();
        Dialogues.audioManager = new SceneObject("Voice").AddComponent<AudioManager>();
        Dialogues.audioManager.BaseLevelManager = Hub;
        // Six dialogues of one line and one second each, with the flags D0Start and D0End up to
        // D5Start and D5End. dialogueList and saveData are matched by index, so they must grow
        // together.
        for (int d = 0; d < 6; d++)
        {
            Dialogues.dialogueList.Add(new N764.DialogueTemplate
            {
                texts = new[] { "L764_D" + d }, characterText = new[] { "L764_WHO" },
                dilogueAudios = new[] { new AudioClip { Name = "voice", Length = 1f } },
            });
            Dialogues.saveData.Add(new N764.SaveData { startString = "D" + d + "Start", endString = "D" + d + "End" });
        }

        Script = ScriptObject.AddComponent<N764.LevelManager_521>();
        Script.BaseLevelManager = Hub;
        // Two separate fields whose names differ only in the case of the first letter; both must
        // point to the recorder.
        Script.BaseHintManager = Hints;
        Script.baseHintManager = Hints;
        Script.dialogueManager = Dialogues;
        // Gives each public SceneObject field of the script an inactive object named after the
        // field, so a newly added field is filled without a change here. A field that needs a
        // particular object must be set after this loop, or it is overwritten.
        foreach (var f in typeof(N764.LevelManager_521).GetFields().Where(f => f.FieldType == typeof(SceneObject)))
            f.SetValue(Script, Thing(f.Name, false));
        Script.Solving = Pad("Pad 1");
        Script.Solving22 = Pad("Pad 2");
        Script.ColorBook = Animated("Color Book", "0", "1", "2");
        Hints.levelManager = Script;
        Hints.baseLevelManager = Hub;

        var taskObject = new SceneObject("Task");
        Task = taskObject.AddComponent<RecordingTask>();
        Task.Told = Told;
        Task.MyLevelManager = Script;
        Task.LevelManager = Hub;
        Task.DialoguePanel = Thing("Task Panel", false);
        Script.task = Task;
        Hub.CurrentBGIndex = 2;
    }

    /// <summary>
    /// The two code lists differ, "1" and "2", so a test can tell which one a pad accepts.
    /// </summary>
    N764.System_521 Pad(string name)
    {
        var pad = new SceneObject(name).AddComponent<N764.System_521>();
        pad.winText = new List<string> { "1" };
        pad.SecondwinText = new List<string> { "2" };
        return pad;
    }

    /// <summary>The level's dialogue player, noting every dialogue it is asked for.</summary>
    public sealed class RecordingDialogues : N764.DialogueManager
    {
        public readonly List<int> Asked = new();

        public override void PlayDialogue(int id)
        {
            // Noted before the base call, so a request that the player turns down because a
            // dialogue is already on is still listed.
            Asked.Add(id);
            base.PlayDialogue(id);
        }
    }

    public sealed class RecordingTask : N764.TaskNQ
    {
        public List<int> Told;
        protected override void OnLineStarted(int line) => Told.Add(line);
    }

    public sealed class RecordingHints : N764.HintManager_521, IRecordingHints
    {
        public (int Clue, bool Redirect)? Offered { get; private set; }

        /// <summary>
        /// Does not call the base method; it only notes the clue. The first offer is kept until
        /// Forget: clue 5 and then clue 8 leaves 5. IsRedirect is cleared on each call, even when
        /// the offer is not replaced.
        /// </summary>
        public override void OnHint()
        {
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }

        public void Forget() => Offered = null;
    }
}
