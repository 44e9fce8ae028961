/*
 * Runs voiced dialogues one line at a time and pauses and resumes the cut-scenes they interrupt.
 * The Play methods write a start flag or pause the cut-scenes, may set CurrentCount, and then hand
 * over to Begin, which starts DialogueSequence as a routine. The sequence sets speaker, portrait,
 * text and voice for each line and advances CurrentCount. It ends by itself or through
 * SkipDialogIntheConversation, and both ways save the end flag and raise OnComplete.
 * UpdatedCurrentValue tells both which dialogue is running.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.UI;
using ZELK_QOR;

namespace KX_Common;

/// <summary>One dialogue: the speaker of each line, its progress flags and its completion event.</summary>
[Serializable]
public class OrderToPlay
{
    public string Name = "";
    /// <summary>
    /// One entry per spoken line, each an index into both CharacterTexts and CharactersImage: 0, 1,
    /// 0 is three lines, with speaker 0 talking first and last. The count also fixes where later
    /// dialogues start in Texts.
    /// </summary>
    public List<int> OrderOfValueToPlay = new List<int>();
    /// <summary>
    /// An empty flag name writes nothing to the save data; the same holds for EndingSave.
    /// </summary>
    public string StartingSave = "";
    public string EndingSave = "";
    public bool HasCompleteEvent;
    public SceneEvent OnComplete = new SceneEvent();
}

/// <summary>
/// Plays a level's spoken dialogues, each line shown for exactly the length of its voice clip, and
/// writes each dialogue's start and end flags so the level script can replay the story.
/// </summary>
public class BaseCutsceneManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    /// <summary>
    /// Paired by index with CutsceneAnimator: canvas i being shown is what marks animator i as the
    /// one to pause or resume.
    /// </summary>
    public List<SceneObject> CutsceneBlockCanvas = new List<SceneObject>();
    public List<Animator> CutsceneAnimator = new List<Animator>();
    public string Firsttext = "KX_L311_Dia_";
    public List<string> Texts = new List<string>();
    public List<string> CharacterTexts = new List<string>();
    public List<SceneObject> CharactersImage = new List<SceneObject>();
    public LocalizeText CharName;
    public LocalizeText Dialog;
    public AudioManager AudioManager;
    public Button CloseButton;
    public SceneObject DialoguePanel;
    public List<OrderToPlay> OrderID = new List<OrderToPlay>();
    /// <summary>
    /// Indexes both Texts and the AudioManager's clips, so the two lists must keep the same order.
    /// It runs on across dialogues instead of restarting at 0 for each.
    /// </summary>
    public int CurrentCount;
    [NonSerialized] public int UpdatedCurrentValue;

    Routine _dialogue;
    // The dialogue now on screen; a skip with none running does nothing.
    bool _isPlaying;

    public bool IsPlayingDialogue => _isPlaying;

    protected override void Awake()
    {
        if (CloseButton != null) CloseButton.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        if (CloseButton != null) CloseButton.OnClick.AddListener(SkipDialogIntheConversation);
    }

    // Starting a dialogue

    public virtual void PlayDialog(int ID)
    {
        // CurrentCount is left as it stands, so the lines go on from there; the overloads and the
        // New variants set it first.
        AddFlag(OrderID[ID].StartingSave);
        Begin(ID, null);
    }

    public virtual void PlayDialogInTheCutscene(int ID)
    {
        PauseCutscenes();
        Begin(ID, CutsceneContinue);
    }

    public virtual void PlayDialogueNew(int ID)
    {
        AddFlag(OrderID[ID].StartingSave);
        CurrentCount = CurrentIDFinder(ID);
        Begin(ID, null);
    }

    public virtual void PlayDialogInTheCutsceneNew(int ID)
    {
        PauseCutscenes();
        CurrentCount = CurrentIDFinder(ID);
        Begin(ID, CutsceneContinue);
    }

    public virtual void PlayDialog(int ID, int Changingcurrentcount)
    {
        AddFlag(OrderID[ID].StartingSave);
        CurrentCount = Changingcurrentcount;
        Begin(ID, null);
    }

    public virtual void PlayDialogInTheCutscene(int ID, int ChangeCurrentCount)
    {
        // Set before the call because the one-argument overload starts the sequence from the
        // current count.
        CurrentCount = ChangeCurrentCount;
        PlayDialogInTheCutscene(ID);
    }

    void PauseCutscenes()
    {
        if (CutsceneAnimator.Count > 0) CheckCurrentCutsceneActive(0);
    }

    void Begin(int id, Action atEnd)
    {
        // A dialogue that is replaced here stops without its end flag or its completion event.
        StopRoutine(_dialogue);
        UpdatedCurrentValue = id;
        _isPlaying = true;
        var entry = OrderID[id];
        _dialogue = StartRoutine(DialogueSequence(entry.OrderOfValueToPlay, entry.OnComplete, atEnd));
    }

    IEnumerator DialogueSequence(List<int> speakers, SceneEvent onComplete, Action atEnd)
    {
        if (DialoguePanel != null) DialoguePanel.SetActive(true);
        for (int j = 0; j < speakers.Count; j++)
        {
            // The button appears with the last line only, so a player can cut short just that
            // line; a one-line dialogue shows it at once.
            if (j == speakers.Count - 1 && CloseButton != null) CloseButton.SceneObject.SetActive(true);
            int speaker = speakers[j];
            if (CharName != null) CharName.LocalizationKey = CharacterTexts[speaker];
            DisableAllImages();
            if (CharactersImage[speaker] != null) CharactersImage[speaker].SetActive(true);
            SetText();
            // SetText has just started this same clip, so its length times the line. The count may
            // rise only after the wait, as text, voice and wait all read it.
            yield return new WaitSeconds(AudioManager.AudioClips[CurrentCount].Length);
            CurrentCount++;
        }
        if (DialoguePanel != null) DialoguePanel.SetActive(false);
        // Cleared, and the flag saved, before the callbacks: a completion handler may start
        // another dialogue, which sets _isPlaying and UpdatedCurrentValue anew.
        _isPlaying = false;
        SaveEndingInTheDialogue(UpdatedCurrentValue);
        if (CloseButton != null) CloseButton.SceneObject.SetActive(false);
        // Cut-scenes resume before the completion event, so a handler that starts a dialogue
        // pausing them again has the last word.
        atEnd?.Invoke();
        onComplete?.Invoke();
    }

    /// <summary>Ends the running dialogue at once: its end flag and its completion event, once.</summary>
    public virtual void SkipDialogIntheConversation()
    {
        if (CloseButton != null) CloseButton.SceneObject.SetActive(false);
        if (!_isPlaying) return;
        _isPlaying = false;
        // The stopped routine never reaches its atEnd callback, so the resume is done here, for
        // dialogues that paused nothing as well.
        if (CutsceneAnimator.Count > 0) CheckCurrentCutsceneActive(1);
        StopRoutine(_dialogue);
        _dialogue = null;
        if (DialoguePanel != null) DialoguePanel.SetActive(false);
        if (AudioManager != null) AudioManager.StopPlayingAudio();
        SaveEndingInTheDialogue(UpdatedCurrentValue);
        OrderID[UpdatedCurrentValue].OnComplete?.Invoke();
    }

    public virtual void GameEndFunc() => BaseLevelManager.RaiseLevelCompleted();

    // Cut-scenes

    public void CutsceneContinue()
    {
        if (CutsceneAnimator.Count > 0) CheckCurrentCutsceneActive(1);
    }

    /// <summary>Sets the speed of the animator of every cut-scene whose block canvas is shown (0 pauses, 1 resumes).</summary>
    public void CheckCurrentCutsceneActive(int ActiveId)
    {
        for (int i = 0; i < CutsceneBlockCanvas.Count; i++)
        {
            var canvas = CutsceneBlockCanvas[i];
            if (canvas == null || !canvas.ActiveInHierarchy) continue;
            if (i < CutsceneAnimator.Count && CutsceneAnimator[i] != null) CutsceneAnimator[i].Speed = ActiveId;
        }
    }

    public void TurnonCutsceneBlockCanvas(int ID)
    {
        // All canvases are hidden first, so at most one cut-scene counts as active; an ID outside
        // the list just hides them all.
        foreach (var canvas in CutsceneBlockCanvas)
            if (canvas != null) canvas.SetActive(false);
        if (ID >= 0 && ID < CutsceneBlockCanvas.Count && CutsceneBlockCanvas[ID] != null) CutsceneBlockCanvas[ID].SetActive(true);
        // A pause may have left this animator at speed 0, and resuming passes over hidden
        // canvases, so the speed is set back here.
        if (ID >= 0 && ID < CutsceneAnimator.Count && CutsceneAnimator[ID] != null) CutsceneAnimator[ID].Speed = 1f;
    }

    /// <summary>Where dialogue <paramref name="IDX"/> begins in <see cref="Texts"/>: the lines of the dialogues before it.</summary>
    public int CurrentIDFinder(int IDX)
    {
        // With dialogues of 3, 0 and 2 lines, dialogue 2 starts at 3: the first adds 3, the empty
        // one is passed over, and the loop breaks at the third.
        int sum = 0;
        for (int i = 0; i < OrderID.Count; i++)
        {
            int lines = OrderID[i].OrderOfValueToPlay.Count;
            if (lines == 0) continue;
            if (i == IDX) break;
            sum += lines;
        }
        return sum;
    }

    public void SaveEndingInTheDialogue(int ID) => AddFlag(OrderID[ID].EndingSave);

    void AddFlag(string flag)
    {
        if (!string.IsNullOrEmpty(flag)) BaseLevelManager.AddCustomStringToSaveData(flag);
    }

    public void SetText()
    {
        if (Dialog != null) Dialog.LocalizationKey = Texts[CurrentCount];
        PlayAudio();
    }

    public void PlayAudio()
    {
        // StartPlayingAudio returns early for an index without a clip, so stopping first keeps the
        // previous line's voice from running on under the new text.
        AudioManager.StopPlayingAudio();
        AudioManager.StartPlayingAudio(CurrentCount);
    }

    public void DisableAllImages()
    {
        foreach (var image in CharactersImage)
            if (image != null) image.SetActive(false);
    }

    // Fills empty line keys with the prefix and their number, as the scene editor does.
    public void Editor_FillTexts()
    {
        // Keys already filled in are kept, and numbering follows the list position from 0: with
        // the default prefix, an empty fifth entry becomes KX_L311_Dia_4.
        for (int i = 0; i < Texts.Count; i++)
            if (string.IsNullOrEmpty(Texts[i])) Texts[i] = Firsttext + i;
    }
}
