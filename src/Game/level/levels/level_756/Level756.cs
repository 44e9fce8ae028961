using Engine;
using Engine.UI;
using KX_Common.Level516;

namespace KX_Common.KX_Level_756
{
    /// <summary>
    /// Level 756's script: the twins' script, and the one-time explanation over the combination
    /// lock's wheels while the tutorial runs.
    /// </summary>
    public class LevelManager_516 : LevelManager516
    {
        public MainTutorialManager MainTutorialManager;
        public SceneObject SolvingButtonPanel;
        public SceneObject SolvingTutorial;
        [NonSerialized] public bool SolvingTutorialCompleted;

        protected override Twin516 Twin => Twin516.Level756;

        public void TutorialSolvingCanvasOn()
        {
            if (SolvingTutorialCompleted || MainTutorialManager == null || MainTutorialManager.isTutorialCompleted || MainTutorialManager.IsMainTutorial) return;
            if (SolvingButtonPanel is { ActiveInHierarchy: true }) SolvingTutorial?.SetActive(true);
        }

        public void CloseSolvingCanvasOn()
        {
            SolvingTutorialCompleted = true;
            SolvingTutorial?.SetActive(false);
        }
    }

    public class InventoryHand_516 : InventoryHand516 { }

    /// <summary>Level 756's narration panel; its second narration ends on the black screen.</summary>
    public class TaskSablor1 : NarratedTasks
    {
        public LevelManager_516 levelManager_516;
        protected override NarrationTable Tellings => NarrationTables.Level756;
        protected override object Teller => levelManager_516;
    }

    [Serializable] public class DialogueTemplate : VoicedDialogue { }
    [Serializable] public class SaveData : DialogueSaveData { }

    /// <summary>The level's story dialogues.</summary>
    public class DialogueManager_516 : VoicedDialoguePlayer<DialogueTemplate, SaveData>
    {
        protected override DialoguePlayerRules Rules => DialoguePlayerRules.Dialogue;
    }

    public class DialogueTrigger_516 : DialogueStarter { }
    public class Triggers_516 : DialogueStarter { }
    public class Trigger_516 : EventTrigger516 { }

    public class ScrollingLock : CombinationLock
    {
        protected override (string First, string Second) WrongCaptions => (Twin516.Level756.WrongTry1, Twin516.Level756.WrongTry2);
    }

    public class InfinaiteScrollScript : CombinationWheel { }
    public class EVHndler : UnlockTap { }
    public class SwapScript : SlidingTiles { }

    public class DoorOpenManager : DoorDrag
    {
        protected override DoorForm Form => DoorForm.A;
    }

    public class BoxOPen : LidDrag
    {
        protected override LidForm Form => LidForm.Sliding;
    }

    /// <summary>Level 756's glitter: shown whenever it is enabled, whatever the player's setting (on purpose).</summary>
    public class Partical : EnableOnlyPartical { }

    public class BGZoom : ButtonBGZoom { }
    public class ZoomAnim_516 : ZoomPulse { }
}

namespace KX_Common.KX_Level_756.blackCuts1
{
    [Serializable] public class DialogueTemplate : VoicedDialogue { }
    [Serializable] public class SaveData : DialogueSaveData { }

    /// <summary>The cut-scenes' own dialogues: a request takes the panel at once; the last line stays until skipped.</summary>
    public class CutsDialogue_516 : VoicedDialoguePlayer<DialogueTemplate, SaveData>
    {
        protected override DialoguePlayerRules Rules => DialoguePlayerRules.Cuts;
    }

    public class CutsTriggers_516 : CutsLineStarter { }
}

namespace KX_Common.KX_Level_756.cuts
{
    [Serializable] public class DialogueTemplate : CutsceneDialogue { }

    [Serializable] public class SaveData : DialogueSaveData { }

    public class CutsceneManager_516 : CutscenePlayer<DialogueTemplate, SaveData> { }

    public class CutSceneTriger_516 : CutsceneStarter<CutsceneManager_516> { }
}

namespace KX_Common.KX_Level_756.black
{
    [Serializable] public class DialogueTemplate : VoicedDialogue { }
    [Serializable] public class SaveData : DialogueSaveData { }

    /// <summary>The black-screen dialogue: its last line stays until skipped.</summary>
    public class BlackScreenDialogue_516 : VoicedDialoguePlayer<DialogueTemplate, SaveData>
    {
        protected override DialoguePlayerRules Rules => DialoguePlayerRules.BlackScreen;
    }
}
