using Engine;
using static KX_Common.KX_Level_779.LevelIds_779;

namespace KX_Common.KX_Level_779;

/// <summary>The receiver of the cut-scene animations' events: their lines, the end of the arrival, the light and the end.</summary>
public class Cutsceneclip_779 : Behaviour
{
    public const float LightOffDelaySeconds = 0.6f;

    public BaseCutsceneManager CutsceneManager;
    public LevelManager_779 levelManager_779;

    [NonSerialized] bool _firstEnded, _middleEnded, _gameEnded;

    BaseLevelManager Hub => levelManager_779 != null ? levelManager_779.BaseLevelManager : CutsceneManager?.BaseLevelManager;

    public void PlayDialogueInTheCutscne(int ID)
    {
        if (CutsceneManager == null) return;
        // A cut-scene cut short goes on unseen to its end: its lines are not spoken.
        if (levelManager_779 != null && !levelManager_779.IsCutsceneShown) return;
        if (ID == 1) CutsceneManager.CurrentCount = 1;
        CutsceneManager.PlayDialogInTheCutscene(ID);
    }

    public void FistCutscnehasEnded()
    {
        if (_firstEnded) return;
        _firstEnded = true;
        Hub?.AddCustomStringToSaveData(Flags.FirstCutsceneEnded);
        if (CutsceneManager != null && CutsceneManager.CutsceneBlockCanvas.Count > 0) CutsceneManager.CutsceneBlockCanvas[0]?.SetActive(false);
        if (levelManager_779 != null)
        {
            levelManager_779.IsEndCutscne = true;
            if (levelManager_779.Skipbtn != null) levelManager_779.Skipbtn.SetActive(false);
        }
        Hub?.TaskManager?.OnJustShowTask();
    }

    public void cutscneendlightoff()
    {
        if (_middleEnded) return;
        _middleEnded = true;
        Hub?.AddCustomStringToSaveData(Flags.MiddleEnd);
        levelManager_779?.HideCutscene();
        Invoke(nameof(lighttt), LightOffDelaySeconds);
    }

    public void lighttt() => levelManager_779?.lightoff();

    /// <summary>The end of the last cut-scene: the level ends without the reward (once, however it is reached).</summary>
    public void GameEnd()
    {
        if (_gameEnded) return;
        _gameEnded = true;
        // By reference: a script already gone with its ended level still knows it has ended.
        if (levelManager_779 is not null) levelManager_779.EndLevel();
        else CutsceneManager?.GameEndFunc();
    }
}
