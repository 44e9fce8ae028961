using Engine;
using Engine.UI;
using static KX_Common.KX_Level_768.Level768Ids;

namespace KX_Common.KX_Level_767;

using Ids = KX_Common.KX_Level_768.Level768Ids;
using Flags767 = Level767Ids.Flags;

/// <summary>
/// The script of level 767: level 768's flow with its own opening, two wire panels in place of the
/// camera corridor's maze, the loop box and the album, two more dialogues and a closing text with
/// its own level end. What it does not change is level 768's, with the same ids and flags.
/// </summary>
public class LevelManager_523 : KX_Common.KX_Level_768.LevelManager_523
{
    public const float CongratsDelay = 2.5f;

    public SceneObject BG2Button;
    /// <summary>The first panel's three wire buttons, then the second's.</summary>
    public Button[] WireButton = Array.Empty<Button>();
    public SceneObject[] WireSideClue = Array.Empty<SceneObject>();
    public SceneObject CongradsText;
    public bool IsDia9;

    // The closing text's control can be tapped again during the end's delay: the level ends once.
    [NonSerialized] bool _congratulated;

    protected override void CopyFlags(List<string> flags)
    {
        if (flags.Contains(Ids.Flags.IsCutScene)) isCutScene = true;
        if (flags.Contains(Flags767.Dia1)) isDia1 = true;
        if (flags.Contains(Flags767.Dia9)) IsDia9 = true;
        if (flags.Contains(Flags767.Dia5)) isDia5 = true;
    }

    protected override void Start()
    {
        if (Flags.Count > 0) Replay(new List<string>(Flags));
        if (isCutScene) return;
        if (CutsceneManager != null)
        {
            CutsceneManager.CurrentCount = Level767Ids.Dialogues.Opening;
            CutsceneManager.PlayDialog(Level767Ids.Dialogues.Opening);
        }
        isCutScene = true;
        Save(Ids.Flags.IsCutScene);
    }

    // ---------------- the replay: the rows that differ ----------------

    // The lid is made playable again only while it has not opened: a done step is not started twice.
    protected override void ReplayLoopOpened()
    {
        if (!IsStepDone(Ids.Hotspots.LoopLid, 0)) Animations?.SetCanPlay(Ids.Hotspots.LoopLid, 0, true);
    }

    protected override void ReplaySlider(bool saved)
    {
        if (PhotoInt != PhotoSteps) return;
        Save(Ids.Flags.SliderOpenBG5);
        ClueViewed();
        PlayReplayed(Ids.Hotspots.Noticeboard, 2);
    }

    protected override void ReplaySystemClue1()
    {
        KeyBoardSolvingClue--;
        ShowKeyboardWhenAllClues();
        SystemClue = true;
    }

    protected override void ReplayWorkshopDrops(Func<string, bool> has)
    {
        if (has(Flags767.ShowBG2Process)) OpenWorkshopDrops();
    }

    protected override void ReplayLast(Func<string, bool> has)
    {
        if (has(Flags767.Dia9)) SetActive(BG2Button, true);
        if (has(Flags767.WireButtonClick)) SetWires(0, true);
        if (has(Flags767.WireClueViewed1)) SetActive(Side(0), true);
        if (has(Flags767.WireClueSolved1))
        {
            Done(Level767Ids.Clues.ReceptionWires);
            CloseReceptionWires();
        }
        if (has(Flags767.WireClueViewed2)) SetActive(Side(1), true);
        if (has(Flags767.WireClueSolved2)) CloseWorkbenchWires();
        if (has(Flags767.ONlevelEnd)) SetActive(CongradsText, true);
        // Left while line 1 was told: it is told again and ends by showing the closing text.
        if (has(Flags767.Task1) && !IsShown(CongradsText)) Line(TaskLines.Report);
    }

    // ---------------- the narrated task ----------------

    public override void TaskStart() => Line(TaskLines.Spare);

    public override void Task1()
    {
        Save(Flags767.Task1);
        Line(TaskLines.Report);
    }

    public override void Task3() => Line(TaskLines.Security);

    public override void Task4() => Line(TaskLines.Outside);

    // ---------------- the handlers that differ ----------------

    // Neither a clue taken up nor a next clue here: the hint goes on by the routing.
    protected override void MarkCabinetOpened()
    {
        Done(Ids.Clues.CabinetLock);
        Done(Ids.Clues.CabinetCode);
    }

    public override void SliderOpenBG5()
    {
        Save(Ids.Flags.SliderOpenBG5);
        ClueViewed();
        PlayReplayed(Ids.Hotspots.Noticeboard, 2);
    }

    public override void SystemClue1()
    {
        if (SystemClue) return;
        Save(Ids.Flags.SystemClue1);
        KeyBoardSolvingClue--;
        SystemClueViewed();
        SystemClue = true;
    }

    protected override void OpenLobbyDrops()
    {
        if (!IsStepDone(Ids.Hotspots.ReceptionDrawer, 1)) Animations?.SetCanDragDrop(Ids.Hotspots.ReceptionDrawer, 1, true);
    }

    public override void ShowBG2Process()
    {
        Save(Flags767.ShowBG2Process);
        OpenWorkshopDrops();
    }

    static readonly (int Group, int Step)[] WorkshopDrops =
    {
        (Ids.Hotspots.Radiator, 0), (Ids.Hotspots.Valve, 0), (Level767Ids.Hotspots.Toolbox, 4), (Ids.Hotspots.ClosetDoor, 4),
    };

    void OpenWorkshopDrops()
    {
        foreach (var (group, step) in WorkshopDrops)
            if (!IsStepDone(group, step)) Animations?.SetCanDragDrop(group, step, true);
    }

    protected override (int Group, int Step)[] LateCaptions => LateCaptions767;

    static readonly (int Group, int Step)[] LateCaptions767 =
    {
        (0, 1), (1, 2), (1, 3), (1, 4), (3, 1), (4, 4), (7, 4), (9, 1), (10, 1), (12, 1), (15, 3), (17, 1), (18, 1), (21, 1), (23, 1),
        (27, 0), (28, 0), (31, 0), (32, 0),
    };

    public override void Dia1()
    {
        base.Dia1();
        Save(Flags767.Dia1);
    }

    public override void Dia5()
    {
        base.Dia5();
        Save(Flags767.Dia5);
    }

    public void Dia9()
    {
        if (IsDia9) return;
        Dialogue(Level767Ids.Dialogues.Wires);
        SetActive(BG2Button, true);
        IsDia9 = true;
        Save(Flags767.Dia9);
    }

    public void Dia10() => Dialogue(Level767Ids.Dialogues.Outside);

    // ---------------- the level's two ends ----------------

    /// <summary>Told after line 1: the closing text with its control.</summary>
    public void ONlevelEnd()
    {
        SetActive(CongradsText, true);
        Save(Flags767.ONlevelEnd);
    }

    /// <summary>The closing text's control: the completion coins, then the level end, once per visit.</summary>
    public void COngrdasEnd()
    {
        if (_congratulated) return;
        _congratulated = true;
        BaseLevelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(OnLevelCompleted123), CongratsDelay);
    }

    public void OnLevelCompleted123() => BaseLevelManager?.RaiseLevelCompleted();

    // ---------------- the wire panels ----------------

    public void WireButtonClick()
    {
        SetWires(0, true);
        Save(Flags767.WireButtonClick);
    }

    public void WireClueViewed1()
    {
        SetActive(Side(0), true);
        Save(Flags767.WireClueViewed1);
    }

    public void WireClueViewed2()
    {
        SetActive(Side(1), true);
        Save(Flags767.WireClueViewed2);
    }

    public void WireClueSolved1()
    {
        if (!Once(Flags767.WireClueSolved1)) return;
        CloseReceptionWires();
        Done(Level767Ids.Clues.ReceptionWires);
    }

    public void WireClueSolved2()
    {
        if (!Once(Flags767.WireClueSolved2)) return;
        CloseWorkbenchWires();
    }

    void CloseReceptionWires()
    {
        Animations?.SetCanDragDrop(Ids.Hotspots.ClosetDoor, 2, true);
        SetWires(0, false);
        SetActive(Side(0), false);
    }

    void CloseWorkbenchWires()
    {
        Done(Level767Ids.Clues.WorkbenchWires);
        SetWires(1, false);
        Animations?.SetCanDragDrop(Level767Ids.Hotspots.Toolbox, 2, true);
        SetActive(Side(1), false);
    }

    void SetWires(int panel, bool on)
    {
        for (int i = panel * 3; i < panel * 3 + 3 && i < WireButton.Length; i++)
            if (WireButton[i] != null) WireButton[i].Interactable = on;
    }

    SceneObject Side(int panel) => panel < WireSideClue.Length ? WireSideClue[panel] : null;
}
