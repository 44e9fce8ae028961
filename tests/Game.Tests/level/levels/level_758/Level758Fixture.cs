#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_758;
using Game.Tests.level.levels.shared;

namespace Game.Tests.level.levels.level_758;

/// <summary>
/// Level 758's script on a hand-made hub: clues 0 to 93 (each its own group), the interaction steps
/// it names, the buckets and the objects it switches, and a dialogue player that notes what it speaks.
/// </summary>
public abstract class Level758Fixture : LevelScriptFixture
{
    protected readonly RecordingHints Hints;
    protected readonly SpokenDialogues Dialogues;
    protected LevelManager_517 Script;
    protected int Completions;

    protected Level758Fixture() : base("Level 758")
    {
        Hints = Routing<RecordingHints>(93, 6);
        Groups((2, new[] { 0, 1 }), (6, new[] { 0 }), (8, new[] { 0 }), (11, new[] { 1, 2, 4 }), (12, new[] { 0, 1, 2 }),
            (14, new[] { 0, 1 }), (15, new[] { 1, 2 }), (16, new[] { 0, 1 }), (17, new[] { 2 }), (18, new[] { 0, 1 }));
        foreach (int id in new[] { 0, 6, 9, 13, 16, 19, 22, 23, 24, 34 })
            Inventory.InventoryObject.Add(new InventoryObjects
            {
                UniqueID = id, TotalCount = 1,
                Collectables = { new InventoryObjectCollectable { UniqueID = 0, InventoryObjectUniqueID = id } },
            });
        Inventory.BaseLevelManager = Hub;
        Inventory.InventoryManager = Hub.InventoryManager = new SceneObject("Bar").AddComponent<InventoryManager>();
        Hub.OnLevelCompleted += () => Completions++;
        Dialogues = new SceneObject("Dialogues").AddComponent<SpokenDialogues>();

        Script = Build(ScriptObject);
    }

    // The script and the objects it switches; a restart builds them again on the same hub and save.
    LevelManager_517 Build(SceneObject on)
    {
        var s = on.AddComponent<LevelManager_517>();
        s.BaseLevelManager = Hub;
        s.BaseHintManager = Hints;
        s.BaseCutsceneManager = Dialogues;
        Hints.LevelManager_517 = s;
        s.MopButtonsObjectes = Enumerable.Range(0, 7).Select(i => Thing("Mop " + i, i < 6)).ToArray();
        s.WellEnabledButtonstrue = Enumerable.Range(0, 6).Select(i => Thing("Well " + i, false)).ToArray();
        s.EndingCutScene = Thing("Ending", false);
        s.StartingCutScene = Thing("Opening", true);
        s.FanZSButton = Thing("Fan", false);
        s.FanTextHigh = Thing("Fan too high", true);
        s.StoolTrue = Thing("Stool placed", false);
        s.StoolFalse = Thing("Stool", true);
        s.BookZs = Thing("Book close-up", false);
        s.BookButton = Thing("Book", false);
        return s;
    }

    /// <summary>The level opened again on what the save holds now: a new script replays it.</summary>
    protected void Restart()
    {
        ScriptObject.SetActive(false);
        var again = new SceneObject("Level 758 again");
        again.SetActive(false);
        Script = Build(again);
        again.SetActive(true);
        Runtime.Step(Frame);
    }

    protected InventoryObjectCollectable Bucket(int id) => Inventory.FindInventoryObjectCollectable(id, 0);

    public sealed class RecordingHints : HintManager_517
    {
        public (int Clue, bool Redirect)? Offered;

        public override void OnHint()
        {
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }
    }

    /// <summary>The cut-scene player: each dialogue asked for, with the line it was set to.</summary>
    public sealed class SpokenDialogues : BaseCutsceneManager
    {
        public readonly List<(int Dialogue, int Line)> Spoken = new();

        public override void PlayDialogInTheCutscene(int ID) => Spoken.Add((ID, CurrentCount));
    }
}
