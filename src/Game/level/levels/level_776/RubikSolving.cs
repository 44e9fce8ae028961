using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.UI;

namespace KX_Common.KX_Level_776;

/// <summary>
/// The puzzle cube whose faces hold the three-digit lock's code: three buttons each turn one layer
/// on to its next position. Once every position of every layer has been seen, the code counts as
/// read and the level is told. While the middle layer is part-way round, the outer two stay put.
/// Nothing is saved here: after a restart the level's flag stands for the finished cube.
/// </summary>
public class RubikSolving : Behaviour
{
    public const int AllPositions = 9;

    public Animator animator1;
    public Animator animator2;
    public Animator animator3;
    public Button button1;
    public Button button2;
    public Button button3;
    public Button resetButton;
    public LevelManager_776 LevelManager_776;
    public AudioManager audioManager;
    public string[] group1 = { "0", "1" };
    public string[] group2 = { "2", "3", "4" };
    public string[] group3 = { "5", "6", "7", "8" };
    public string finalTrigger = "9";
    [NonSerialized] public int index1;
    [NonSerialized] public int index2;
    [NonSerialized] public int index3;
    [NonSerialized] public HashSet<string> triggeredClips = new();
    [NonSerialized] public bool finalClipPlayed;

    protected override void Start()
    {
        button1?.OnClick.AddListener(() => PlayNext(animator1, group1, ref index1));
        button2?.OnClick.AddListener(() => PlayNext(animator2, group2, ref index2));
        button3?.OnClick.AddListener(() => PlayNext(animator3, group3, ref index3));
    }

    /// <summary>Turns one layer on to its next position.</summary>
    public void PlayNext(Animator animator, string[] group, ref int index)
    {
        if (finalClipPlayed || animator == null || group == null || group.Length == 0) return;
        audioManager?.StartPlayingAudio(0);
        string trigger = group[index];
        animator.SetTrigger(trigger);
        triggeredClips.Add(trigger);
        if (animator == animator2)
        {
            // The outer layers wait until the middle one is round again.
            if (index == 0) SetOuterButtons(false);
            if ((index + 1) % group.Length == 0) SetOuterButtons(true);
        }
        index = (index + 1) % group.Length;
        if (triggeredClips.Count < AllPositions) return;
        finalClipPlayed = true;
        ShowCode();
        LevelManager_776?.ThreeDigitNumberSolvingBG2ClueViewed();
        Log.Info("✅ Final animation triggered after all 9 clips played.");
    }

    // Every layer comes to rest on the face that shows its digit of the code.
    void ShowCode()
    {
        if (string.IsNullOrEmpty(finalTrigger)) return;
        foreach (var a in new[] { animator1, animator2, animator3 })
            if (a != null) a.SetTrigger(finalTrigger);
    }

    void SetOuterButtons(bool value)
    {
        if (button1 != null) button1.Interactable = value;
        if (button3 != null) button3.Interactable = value;
    }
}
