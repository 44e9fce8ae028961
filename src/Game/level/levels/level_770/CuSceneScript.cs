using Engine;
using static KX_Common.KX_Level_770.Level770Ids;

namespace KX_Common.KX_Level_770;

/// <summary>
/// Bound to the events of level 770's cut-scene animations: the end of the opening cut-scene, the
/// black screen of the closing one, and the level's end.
/// </summary>
public class CuSceneScript : Behaviour
{
    public const float EndDelaySeconds = LevelEndOnce.DelaySeconds;

    public BaseLevelManager LevelManager;
    public LevelManager_525 MyLevelManager;

    // The end runs once per scene life: an event fired again, or a skip as well, must not pay twice.
    [NonSerialized] bool _started;
    [NonSerialized] readonly LevelEndOnce _end = new();

    public void StartCutSceneCompleted()
    {
        if (_started) return;
        _started = true;
        LevelManager?.AddCustomStringToSaveData(Flags.StartCutSceneCompleted);
        if (MyLevelManager == null) return;
        MyLevelManager.BG1.SetShown(true);
        MyLevelManager.CutSceneCanvas.SetShown(false);
        MyLevelManager.StartCutscene.SetShown(false);
        MyLevelManager.Line(0);
    }

    public void LevelEndTextON()
    {
        LevelManager?.AddCustomStringToSaveData(Flags.LevelEndTextON);
        if (MyLevelManager == null) return;
        MyLevelManager.CutSceneCanvas.SetShown(false);
        MyLevelManager.BlackCanvas.SetShown(true);
    }

    public void LevelEnd()
    {
        if (_end.Begin(LevelManager)) Invoke(nameof(LevelCompleted), EndDelaySeconds);
    }

    public void LevelCompleted() => _end.Complete(LevelManager);

    /// <summary>The level's end has begun in this scene life.</summary>
    public bool IsEnding => _end.IsEnding;
}
