using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using ZELK_QOR;

namespace KX_Common;

/// <summary>
/// One voiced dialogue: its lines' speaker and text keys, portraits and voice clips. Each line stays
/// up for exactly its clip's length. A dialogue may hold a cut-scene animation while it plays and
/// release it (with a trigger) at its end. Each dialogue player's namespace declares its own record on this one.
/// </summary>
[Serializable]
public class VoicedDialogue
{
    /// <summary>The line on screen: 0 when a play begins.</summary>
    public int CurrentCount;
    /// <summary>The speaker's portrait of each line; empty for a dialogue without portraits.</summary>
    public SceneObject[] characterObjects = Array.Empty<SceneObject>();
    public string[] characterText = Array.Empty<string>();
    public string[] texts = Array.Empty<string>();
    public AudioClip[] dilogueAudios = Array.Empty<AudioClip>();
    public bool canUseAnimator;
    public Animator cutsceneAnimator;
    public string triggerName = "";
    public SceneEvent onTextStart = new SceneEvent();
    public SceneEvent onTextCompleted = new SceneEvent();

    /// <summary>A cut-scene object shown as the dialogue starts (the cut-scene player's dialogues only).</summary>
    public virtual SceneObject StartObject => null;

    public int LineCount => texts?.Length ?? 0;
}

/// <summary>A cut-scene's dialogue: its name, and the cut-scene object shown as it starts.</summary>
[Serializable]
public class CutsceneDialogue : VoicedDialogue
{
    public string name = "";
    public SceneObject cutsceneObject;
    public override SceneObject StartObject => cutsceneObject;
}

/// <summary>The two progress flags of one dialogue: written as it starts and as it ends.</summary>
[Serializable]
public class DialogueSaveData
{
    public string startString = "";
    public string endString = "";
}

/// <summary>
/// Where the four dialogue players of the levels 756 and 757 differ; every other decision is the same.
/// </summary>
public sealed record DialoguePlayerRules(
    // A request while a dialogue is on starts the new one on the same panel, the line sequence going on.
    bool AcceptsWhilePlaying,
    // After the last line's clip the dialogue ends by itself; otherwise its last line stays until skipped.
    bool EndsAfterLastLine,
    // A close button replaces the skip button on the last line and throughout a one-line dialogue.
    bool ClosesOnLastLine,
    // A trigger name that sets no trigger at the end; null when every name is set.
    string NoTrigger)
{
    public static readonly DialoguePlayerRules Dialogue = new(false, true, false, null);
    public static readonly DialoguePlayerRules Cuts = new(true, false, false, null);
    public static readonly DialoguePlayerRules Cutscene = new(false, true, true, "-1");
    public static readonly DialoguePlayerRules BlackScreen = new(false, false, false, null);
}

/// <summary>
/// A voiced dialogue player of the levels 756 and 757: plays a dialogue of its list line by line on
/// its panel, writes the dialogue's start flag as it starts and its end flag as it ends, and can be
/// skipped. Lines advance only by time. The four players are this one design with the differences
/// of <see cref="DialoguePlayerRules"/>; each namespace declares its own player on it.
/// </summary>
public abstract class VoicedDialoguePlayer : Behaviour
{
    /// <summary>How long a line waits when the scene gives it no voice clip.</summary>
    public const float MissingClipSeconds = 3f;

    /// <summary>Asks for dialogue <paramref name="id"/>.</summary>
    public abstract void PlayDialogue(int id);

    /// <summary>Ends the dialogue on screen.</summary>
    public abstract void Skip();

    /// <summary>A dialogue is on screen (playing, or holding its last line).</summary>
    public abstract bool IsOn { get; }

    /// <summary>How many dialogues the player holds (ids 0 to DialogueCount - 1).</summary>
    public abstract int DialogueCount { get; }
}

/// <summary>A player of one namespace's dialogue records.</summary>
public abstract class VoicedDialoguePlayer<TDialogue, TSave> : VoicedDialoguePlayer
    where TDialogue : VoicedDialogue
    where TSave : DialogueSaveData
{
    public SceneObject dialoguePanel;
    public Button skipBtn;
    public LocalizeText CharName;
    public LocalizeText Dialog;
    [NonSerialized] public bool started;
    [NonSerialized] public int currentCount;
    public AudioManager audioManager;
    public List<TDialogue> dialogueList = new List<TDialogue>();
    public List<TSave> saveData = new List<TSave>();

    [NonSerialized] Routine _lines;
    [NonSerialized] bool _toldMissingClip;

    protected abstract DialoguePlayerRules Rules { get; }

    /// <summary>The close button of the player that has one.</summary>
    protected virtual Button CloseButton => null;

    public override bool IsOn => started;

    public override int DialogueCount => dialogueList?.Count ?? 0;

    /// <summary>The dialogue on screen, or none.</summary>
    public TDialogue Current => started ? Entry(currentCount) : null;

    protected override void Start() => Setup();

    /// <summary>Wires the buttons: skip (and close) end the dialogue.</summary>
    public void Setup()
    {
        if (skipBtn != null)
        {
            skipBtn.OnClick.RemoveAllListeners();
            skipBtn.OnClick.AddListener(Skip);
        }
        if (CloseButton != null)
        {
            CloseButton.OnClick.RemoveAllListeners();
            CloseButton.OnClick.AddListener(Skip);
        }
    }

    /// <summary>The references are set on the scene object; kept for callers that look them up from the panel.</summary>
    public void SetupVariable()
    {
        audioManager ??= GetComponent<AudioManager>();
        if (dialoguePanel == null || dialoguePanel.Transform.ChildCount == 0) return;
        var frame = dialoguePanel.Transform.GetChild(0);
        if (Dialog == null && frame.ChildCount > 0 && frame.GetChild(0).ChildCount > 2) Dialog = frame.GetChild(0).GetChild(2).GetComponent<LocalizeText>();
        if (CharName == null && frame.ChildCount > 1 && frame.GetChild(1).ChildCount > 0) CharName = frame.GetChild(1).GetChild(0).GetComponent<LocalizeText>();
        if (skipBtn == null && frame.ChildCount > 2) skipBtn = frame.GetChild(2).GetComponent<Button>();
    }

    /// <summary>Asks for dialogue <paramref name="id"/>; refused while one is on (but for the player that takes every request).</summary>
    public override void PlayDialogue(int id)
    {
        if (started && !Rules.AcceptsWhilePlaying) return;
        if (Entry(id) == null)
        {
            Log.Warning($"{Name}: there is no dialogue {id}");
            return;
        }
        currentCount = id;
        EnableDialogue();
    }

    /// <summary>Starts dialogue <see cref="currentCount"/>.</summary>
    public void EnableDialogue()
    {
        if (started && !Rules.AcceptsWhilePlaying) return;
        var d = Entry(currentCount);
        if (d == null) return;
        started = true;
        dialoguePanel?.SetActive(true);
        d.onTextStart?.Invoke();
        WriteFlag(SaveEntry(currentCount)?.startString);
        ShowKeys(d, 0);
        if (Rules.ClosesOnLastLine) ShowButtons(lastLine: d.LineCount <= 1);
        if (d.canUseAnimator)
        {
            if (d.cutsceneAnimator != null) d.cutsceneAnimator.Speed = 0f;
            d.StartObject?.SetActive(true);
        }
        // A request on the player that takes every request goes on with the running sequence.
        if (_lines == null) _lines = StartRoutine(PlayAudioClipsWithDelay());
    }

    public void ActivatePanel() => EnableDialogue();

    /// <summary>Starts the line sequence alone, leaving the panel, the flags and the first keys as they are.</summary>
    public void PlayAudioAutomatically()
    {
        if (_lines != null) StopRoutine(_lines);
        _lines = StartRoutine(PlayAudioClipsWithDelay());
    }

    /// <summary>The line sequence of dialogue <see cref="currentCount"/>.</summary>
    public IEnumerator PlayAudioClipsWithDelay()
    {
        if (audioManager != null) audioManager.Enabled = true;
        var d = Entry(currentCount);
        if (d == null)
        {
            _lines = null;
            yield break;
        }
        d.CurrentCount = 0;
        int n = d.LineCount;
        for (int k = 0; k < n; k++)
        {
            DisableAllCharacterImage();
            if (d.characterObjects != null && k < d.characterObjects.Length) d.characterObjects[k]?.SetActive(true);
            if (Rules.ClosesOnLastLine && k == n - 1) ShowButtons(lastLine: true);
            PlayAudio(d, k);
            yield return new WaitSeconds(LineSeconds(d, k));
            if (k < n - 1)
            {
                d.CurrentCount++;
                SetText(d);
            }
        }
        _lines = null;
        if (Rules.EndsAfterLastLine) Skip();
    }

    /// <summary>Shows line <c>CurrentCount</c> of the dialogue on screen and plays its voice.</summary>
    public void SetText()
    {
        var d = Entry(currentCount);
        if (d != null) SetText(d);
    }

    void SetText(TDialogue d)
    {
        ShowKeys(d, d.CurrentCount);
        PlayAudio(d, d.CurrentCount);
    }

    public void PlayAudio()
    {
        var d = Entry(currentCount);
        if (d != null) PlayAudio(d, d.CurrentCount);
    }

    void PlayAudio(TDialogue d, int line)
    {
        if (audioManager == null) return;
        audioManager.StopPlayingAudio();
        var source = audioManager.audioSource;
        var clip = d.dilogueAudios != null && line >= 0 && line < d.dilogueAudios.Length ? d.dilogueAudios[line] : null;
        if (source == null || clip == null) return;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Ends dialogue <see cref="currentCount"/>: its end flag, its completion event, the cut-scene released.</summary>
    public override void Skip()
    {
        DisableAllCharacterImage();
        if (_lines != null)
        {
            StopRoutine(_lines);
            _lines = null;
        }
        started = false;
        var d = Entry(currentCount);
        WriteFlag(SaveEntry(currentCount)?.endString);
        d?.onTextCompleted?.Invoke();
        if (d != null && d.canUseAnimator && d.cutsceneAnimator != null)
        {
            d.cutsceneAnimator.Speed = 1f;
            if (!string.IsNullOrEmpty(d.triggerName) && d.triggerName != Rules.NoTrigger) d.cutsceneAnimator.SetTrigger(d.triggerName);
        }
        // A dialogue that starts the next one as it ends leaves the panel (and the lines it runs) to that one.
        if (!started) DisableDialogue();
    }

    public void DisableAllCharacterImage()
    {
        foreach (var d in dialogueList)
        {
            if (d?.characterObjects == null) continue;
            foreach (var portrait in d.characterObjects) portrait?.SetActive(false);
        }
    }

    public void DisableDialogue()
    {
        if (audioManager?.audioSource != null)
        {
            audioManager.audioSource.Stop();
            audioManager.audioSource.Clip = null;
        }
        dialoguePanel?.SetActive(false);
    }

    void ShowKeys(TDialogue d, int line)
    {
        if (Dialog != null && line < d.LineCount) Dialog.LocalizationKey = d.texts[line];
        if (CharName != null && d.characterText != null && line < d.characterText.Length) CharName.LocalizationKey = d.characterText[line];
    }

    void ShowButtons(bool lastLine)
    {
        skipBtn?.SceneObject.SetActive(!lastLine);
        CloseButton?.SceneObject.SetActive(lastLine);
    }

    // A line the scene gives no clip still stays up for a while, and says so once.
    float LineSeconds(TDialogue d, int line)
    {
        var clip = d.dilogueAudios != null && line < d.dilogueAudios.Length ? d.dilogueAudios[line] : null;
        if (clip != null) return clip.Length;
        if (!_toldMissingClip)
        {
            _toldMissingClip = true;
            Log.Warning($"{Name}: line {line} of dialogue {currentCount} has no voice clip; it stays up {MissingClipSeconds} s");
        }
        return MissingClipSeconds;
    }

    void WriteFlag(string flag)
    {
        if (string.IsNullOrEmpty(flag)) return;
        var hub = audioManager?.BaseLevelManager ?? FindFirstOfType<BaseLevelManager>(includeInactive: true);
        hub?.AddCustomStringToSaveData(flag);
    }

    TDialogue Entry(int id) => id >= 0 && id < dialogueList.Count ? dialogueList[id] : null;
    TSave SaveEntry(int id) => id >= 0 && id < saveData.Count ? saveData[id] : null;
}

/// <summary>The cut-scene dialogues' player: a close button on the last line, and no trigger named "-1".</summary>
public abstract class CutscenePlayer<TDialogue, TSave> : VoicedDialoguePlayer<TDialogue, TSave>
    where TDialogue : CutsceneDialogue
    where TSave : DialogueSaveData
{
    public Button closeBtn;
    protected override DialoguePlayerRules Rules => DialoguePlayerRules.Cutscene;
    protected override Button CloseButton => closeBtn;
}

/// <summary>A scene event relay: buttons and animation events of the scene raise it.</summary>
public abstract class EventTrigger516 : Behaviour
{
    public SceneEvent ontrigger = new SceneEvent();

    public void OnTrigger() => ontrigger?.Invoke();
}

/// <summary>A button or animation event that starts a dialogue of one player.</summary>
public abstract class DialogueStarter : Behaviour
{
    public VoicedDialoguePlayer dialogueManager;

    /// <summary>The player this starter asks.</summary>
    protected virtual VoicedDialoguePlayer Player => dialogueManager;

    public void PlayDialogue(int id) => Player?.PlayDialogue(id);
}

/// <summary>A starter of a cut-scene player: the level's own player when the scene names it, else the starter's.</summary>
public abstract class CutsceneStarter<TPlayer> : DialogueStarter where TPlayer : VoicedDialoguePlayer
{
    public TPlayer DialogueManager_542;
    protected override VoicedDialoguePlayer Player => DialogueManager_542 ?? dialogueManager;
}

/// <summary>
/// The cut-scenes' own starter: besides starting a dialogue, it shows one line of its own on its
/// panel for the length of a fixed clip of its sound player, leaving the dialogue player alone.
/// </summary>
public abstract class CutsLineStarter : DialogueStarter
{
    /// <summary>The clip of its own sound player that the line speaks.</summary>
    public const int LineClip = 21;

    public SceneObject DialoguePanel;
    public LocalizeText Dialog;
    public string[] texts = Array.Empty<string>();
    public int CurrentCount;
    public AudioManager audioManager;

    public void CallDailog() => StartRoutine(TexCalled45());

    public IEnumerator TexCalled45()
    {
        DialoguePanel?.SetActive(true);
        if (Dialog != null && texts.Length > 0) Dialog.LocalizationKey = texts[0];
        audioManager?.StartPlayingAudio(LineClip);
        float seconds = audioManager?.ClipSeconds(LineClip) ?? 0f;
        yield return new WaitSeconds(seconds > 0f ? seconds : VoicedDialoguePlayer.MissingClipSeconds);
        DialoguePanel?.SetActive(false);
    }
}
