using Engine;
using Engine.Animation;

namespace KX_Common;

/// <summary>One dialogue: the speaker of each line, its progress flags and its completion event.</summary>
[Serializable]
public class OrderToPlay
{
    public string Name = "";
    public List<int> OrderOfValueToPlay = new List<int>();
    public string StartingSave = "";
    public string EndingSave = "";
    public bool HasCompleteEvent;
    public SceneEvent OnComplete = new SceneEvent();
}

/// <summary>Plays a level's spoken dialogues, each line shown for the length of its voice clip.</summary>
public class BaseCutsceneManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public List<SceneObject> CutsceneBlockCanvas = new List<SceneObject>();
    public List<Animator> CutsceneAnimator = new List<Animator>();
    public string Firsttext = "KX_L311_Dia_";
    public List<string> Texts = new List<string>();
    public List<string> CharacterTexts = new List<string>();
    public List<SceneObject> CharactersImage = new List<SceneObject>();
    public AudioManager AudioManager;
    public SceneObject DialoguePanel;
    public List<OrderToPlay> OrderID = new List<OrderToPlay>();
    public int CurrentCount;
    [NonSerialized] public int UpdatedCurrentValue;

    public virtual void SkipDialogIntheConversation() => throw new NotImplementedException();
    public virtual void PlayDialog(int ID) => throw new NotImplementedException();
    public virtual void PlayDialogInTheCutscene(int ID) => throw new NotImplementedException();
    public virtual void PlayDialogueNew(int ID) => throw new NotImplementedException();
    public virtual void PlayDialogInTheCutsceneNew(int ID) => throw new NotImplementedException();
    public virtual void PlayDialog(int ID, int Changingcurrentcount) => throw new NotImplementedException();
    public virtual void PlayDialogInTheCutscene(int ID, int ChangeCurrentCount) => throw new NotImplementedException();
    public virtual void GameEndFunc() => BaseLevelManager.RaiseLevelCompleted();

    public void CutsceneContinue() => throw new NotImplementedException();
    public void CheckCurrentCutsceneActive(int ActiveId) => throw new NotImplementedException();
    public void TurnonCutsceneBlockCanvas(int ID) => throw new NotImplementedException();
    public int CurrentIDFinder(int IDX) => throw new NotImplementedException();
    public void SaveEndingInTheDialogue(int ID) => throw new NotImplementedException();
    public void SetText() => throw new NotImplementedException();
    public void PlayAudio() => throw new NotImplementedException();
    public void DisableAllImages() => throw new NotImplementedException();
}
