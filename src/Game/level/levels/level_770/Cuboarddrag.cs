using Engine;
using static KX_Common.KX_Level_770.Level770Ids;

namespace KX_Common.KX_Level_770;

/// <summary>
/// While its object is shown, none of the cupboards' drags can be dropped; hiding it lets them all
/// drop again.
/// </summary>
public class Cuboarddrag : Behaviour
{
    public BaseLevelManager LevelManager;

    protected override void OnEnable() => Allow(false, Flags.CanDragFalse);

    protected override void OnDisable() => Allow(true, Flags.CanDragTrue);

    void Allow(bool value, string flag)
    {
        if (LevelManager == null) return;
        LevelManager.AddCustomStringToSaveData(flag);
        for (int step = Steps.FirstDrag; step <= Steps.LastDrag; step++)
            LevelManager.AnimationManager?.SetCanDragDrop(Steps.Cupboards, step, value);
    }
}
