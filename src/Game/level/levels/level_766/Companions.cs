using Engine;

namespace KX_Common.KX_Level_766;

/// <summary>
/// Level 766's narrated task: line 0 after the character's opening text, line 1 once the second task
/// is done, after which the closing cut-scene starts (<see cref="NarrationTables.Level766"/>).
/// </summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_522 MyLevelManager;

    protected override NarrationTable Tellings => NarrationTables.Level766;

    protected override object Teller => MyLevelManager;

    /// <summary>Bound in the scene: the character's text.</summary>
    public void ChartTxt() => MyLevelManager?.CharTxtStart();
}

/// <summary>
/// Relays the animation events of the level's cut-scenes: the opening walk and cut-scene, the car to
/// the house, the two parts of the closing cut-scene, the end text and the level end.
/// </summary>
public class CutSceneScript : Behaviour
{
    public SceneObject CarAnim;
    public SceneObject StartCutScene;
    public SceneObject EndCutScene;
    public SceneObject EndCutScene_2;
    public BaseLevelManager levelManager;
    public LevelManager_522 MylevelManager;
    public BaseCutsceneManager StartcutsceneManager;
    public BaseCutsceneManager cutsceneManager;
    public BaseCutsceneManager EndcutsceneManager;
    public SceneObject BlackCanvas;

    // The closing clip's event may come again (a replayed clip): the level ends once per scene life.
    [NonSerialized] bool _ending;

    public bool IsEnding => _ending;

    public virtual void ManWalkAnimEnd() => MylevelManager?.nq?.Next();

    public void CharTxtStart()
    {
        if (MylevelManager == null) return;
        SetActive(MylevelManager.StartEndCanvas_3, true);
        if (MylevelManager.cutsceneManager is { } player && player.OrderID.Count > 0) player.PlayDialog(0);
    }

    public void StartCutSceneStart()
    {
        Save(Level766Ids.Flags.StartCutSceneStart);
        if (MylevelManager == null) return;
        SetActive(MylevelManager.CutSceneCanvas, true);
        SetActive(MylevelManager.StartCutScene, true);
    }

    public virtual void StartCutSceneEnd()
    {
        Save(Level766Ids.Flags.StartCutSceneEnd);
        if (MylevelManager == null) return;
        SetActive(MylevelManager.CutSceneCanvas, false);
        SetActive(MylevelManager.StartCutScene, false);
        SetActive(MylevelManager.StartEndcanvas1, false);
    }

    public void CarAnimationCompleted()
    {
        Save(Level766Ids.Flags.CarAnimationCompleted);
        SetActive(CarAnim, false);
        SetActive(MylevelManager?.CutSceneCanvas, false);
        levelManager?.ChangeToBG(Level766Ids.Rooms.Yard);
    }

    public void EndCutSceneEnd()
    {
        Save(Level766Ids.Flags.EndCutSceneEnd);
        SetActive(EndCutScene, false);
        SetActive(EndCutScene_2, true);
    }

    public void LevenEndTextON()
    {
        Save(Level766Ids.Flags.LevenEndTextON);
        SetActive(EndCutScene_2, false);
        SetActive(BlackCanvas, true);
    }

    public void LevelEnd()
    {
        if (_ending) return;
        _ending = true;
        levelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(LevelCompleted), LevelManager_522.LevelEndDelay);
    }

    public void LevelCompleted() => levelManager?.RaiseLevelCompleted();

    public void StartTxtSkip()
    {
        if (StartcutsceneManager != null) StartcutsceneManager.CurrentCount++;
    }

    public void EndSceneCount1()
    {
        if (EndcutsceneManager != null) EndcutsceneManager.CurrentCount++;
    }

    public void StartTxtSkip_1()
    {
        if (StartcutsceneManager == null) return;
        StartcutsceneManager.CurrentCount = 1;
        if (StartcutsceneManager.OrderID.Count > 0) StartcutsceneManager.PlayDialogInTheCutscene(0);
    }

    protected void Save(string flag) => levelManager?.AddCustomStringToSaveData(flag);

    protected static void SetActive(SceneObject o, bool value)
    {
        if (o != null) o.SetActive(value);
    }
}

/// <summary>Level 766's passages between rooms: a tap zooms towards the passage, then the room changes.</summary>
public class BGZoom : ButtonBGZoom { }
