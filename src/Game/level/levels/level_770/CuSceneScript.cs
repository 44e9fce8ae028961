using Engine;
using static KX_Common.KX_Level_770.Level770Ids;

namespace KX_Common.KX_Level_770;

/// <summary>
/// Bound to the events of level 770's cut-scene animations: the end of the opening cut-scene, the
/// black screen of the closing one, and the level's end.
/// </summary>
public class CuSceneScript : Behaviour
{
    public const float EndDelaySeconds = 2.5f;

    public BaseLevelManager LevelManager;
    public LevelManager_525 MyLevelManager;

    // The end runs once per scene life: an event fired again, or a skip as well, must not pay twice.
    [NonSerialized] bool _started, _ending, _completed;

    public void StartCutSceneCompleted()
    {
        if (_started) return;
        _started = true;
        LevelManager?.AddCustomStringToSaveData(Flags.StartCutSceneCompleted);
        if (MyLevelManager == null) return;
        SetActive(MyLevelManager.BG1, true);
        SetActive(MyLevelManager.CutSceneCanvas, false);
        SetActive(MyLevelManager.StartCutscene, false);
        MyLevelManager.Line(0);
    }

    public void LevelEndTextON()
    {
        LevelManager?.AddCustomStringToSaveData(Flags.LevelEndTextON);
        if (MyLevelManager == null) return;
        SetActive(MyLevelManager.CutSceneCanvas, false);
        SetActive(MyLevelManager.BlackCanvas, true);
    }

    public void LevelEnd()
    {
        if (_ending) return;
        _ending = true;
        LevelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(LevelCompleted), EndDelaySeconds);
    }

    public void LevelCompleted()
    {
        if (_completed) return;
        _completed = true;
        LevelManager?.RaiseLevelCompleted();
    }

    /// <summary>The level's end has begun in this scene life.</summary>
    public bool IsEnding => _ending;

    static void SetActive(SceneObject o, bool value)
    {
        if (o != null) o.SetActive(value);
    }
}
