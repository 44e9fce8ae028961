using Engine;
using Engine.UI;
using KX_Common.Level516;

namespace KX_Common.Level516
{
    /// <summary>Level 757's names and the flags only it saves; its rooms, clues and items are level 756's.</summary>
    [LevelIds(LevelName)]
    public static class Level757Ids
    {
        public const string LevelName = "Level_757";
        public const string SceneName = "KX_757";

        public static class Flags
        {
            public const string FourthBg1 = "FourthBg1", KnifeDone1 = "KnifeDone1", SharpKnifeDone1 = "SharpKnifeDone1", KnifeDrag = "KnifeDrag";
        }
    }
}

namespace KX_Common.KX_Level_757
{
    using static Level757Ids;

    /// <summary>
    /// Level 757's script: the twins' script with 757's row of differences, its opening on the
    /// third background and its own replay rows for the knife and the opening.
    /// </summary>
    public class LevelManager_516 : LevelManager516
    {
        protected override Twin516 Twin => Twin516.Level757;
        protected override void StoreOpening() => Store(Flags.FourthBg1);
        protected override void StoreKnifeDrag() => Store(Flags.KnifeDrag);

        protected override void ReplayAfterBlade(List<string> flags)
        {
            if (flags.Contains(Flags.KnifeDone1)) HideObject(KnifeZm1);
            if (flags.Contains(Flags.SharpKnifeDone1)) HideObject(RockZm1);
        }

        protected override void ReplayLast(List<string> flags)
        {
            if (flags.Contains(Flags.FourthBg1))
            {
                FourthBg1 = true;
                HideObject(thirgbg);
            }
            // The knife handed over by its drag and not used yet comes back to the bar.
            if (flags.Contains(Flags.KnifeDrag) && !IsStepDone(Level516Ids.Hotspots.Twine, Level516Ids.Steps.First))
                BaseLevelManager?.InventoryObjectManager?.AddInventoryObjectToSlot(Level516Ids.Items.PruningKnife, 0);
        }
    }

    /// <summary>Level 757's hint routing: the twins' rules with 757's row; no tutorial.</summary>
    public class HintManager_516 : HintManager516
    {
        protected override Twin516 Twin => Twin516.Level757;
    }

    public class InventoryHand_516 : InventoryHand516 { }

    /// <summary>Level 757's narration panel.</summary>
    public class TaskSablor1 : NarratedTasks
    {
        public LevelManager_516 levelManager_516;
        protected override NarrationTable Tellings => NarrationTables.Level757;
        protected override object Teller => levelManager_516;
    }

    [Serializable] public class DialogueTemplate : VoicedDialogue { }
    [Serializable] public class SaveData : DialogueSaveData { }

    public class DialogueManager_516 : VoicedDialoguePlayer<DialogueTemplate, SaveData>
    {
        protected override DialoguePlayerRules Rules => DialoguePlayerRules.Dialogue;
    }

    public class DialogueTrigger_516 : DialogueStarter { }
    public class Triggers_516 : DialogueStarter { }
    public class Trigger_516 : EventTrigger516 { }

    public class ScrollingLock : CombinationLock
    {
        protected override (string First, string Second) WrongCaptions => (Twin516.Level757.WrongTry1, Twin516.Level757.WrongTry2);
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

    public class BGZoom : ButtonBGZoom { }
    public class ZoomAnim_516 : ZoomPulse { }
}

namespace KX_Common.KX2_Level_757
{
    /// <summary>Level 757's glitter: random bursts of the visible sparkles, whatever the player's setting.</summary>
    public class Partical : BlinkingPartical { }
}

namespace KX_Common.KX_Level_757.blackCuts1
{
    [Serializable] public class DialogueTemplate : VoicedDialogue { }
    [Serializable] public class SaveData : DialogueSaveData { }

    public class CutsDialogue_516 : VoicedDialoguePlayer<DialogueTemplate, SaveData>
    {
        protected override DialoguePlayerRules Rules => DialoguePlayerRules.Cuts;
    }

    public class CutsTriggers_516 : CutsLineStarter { }
}

namespace KX_Common.KX_Level_757.cuts
{
    [Serializable] public class DialogueTemplate : CutsceneDialogue { }

    [Serializable] public class SaveData : DialogueSaveData { }

    public class CutsceneManager_516 : CutscenePlayer<DialogueTemplate, SaveData> { }

    public class CutSceneTriger_516 : CutsceneStarter<CutsceneManager_516> { }
}

namespace KX_Common.KX_Level_757.black
{
    [Serializable] public class DialogueTemplate : VoicedDialogue { }
    [Serializable] public class SaveData : DialogueSaveData { }

    public class BlackScreenDialogue_516 : VoicedDialoguePlayer<DialogueTemplate, SaveData>
    {
        protected override DialoguePlayerRules Rules => DialoguePlayerRules.BlackScreen;
    }
}
