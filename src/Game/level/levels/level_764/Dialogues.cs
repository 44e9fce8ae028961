using Engine;

namespace KX_Common.KX_Level_764;

[Serializable] public class DialogueTemplate : VoicedDialogue { }
[Serializable] public class SaveData : DialogueSaveData { }

/// <summary>
/// The level's story dialogues. Only the skip button ends one: its last line stays up until then.
/// A request while a dialogue is on screen changes nothing, so a later skip saves the shown
/// dialogue's end flag and no other's (the opening dialogue and the replay's dialogues can ask in
/// one frame). Every play starts from the dialogue's first line.
/// </summary>
public class DialogueManager : VoicedDialoguePlayer<DialogueTemplate, SaveData>
{
    protected override DialoguePlayerRules Rules => DialoguePlayerRules.BlackScreen;
}

/// <summary>A button or animation event that starts one of the level's dialogues.</summary>
public class DialogueTrigger : DialogueStarter { }

/// <summary>Relays an animation event or a button to a scene-bound event.</summary>
public class TRIGGER : Behaviour
{
    public SceneEvent onTrigger = new SceneEvent();

    public void OnTrigger() => onTrigger?.Invoke();
}

/// <summary>A way to another room: its room grows about the way's button while the next one comes in.</summary>
public class BGZoom : ButtonBGZoom { }
