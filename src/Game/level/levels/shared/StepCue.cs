using Engine;

namespace KX_Common;

/// <summary>
/// Plays one interaction step when a scene event calls it (a lock opened, a page turned): the step
/// is saved and restored by the framework like any other, so nothing else needs to remember it.
/// </summary>
public class StepCue : Behaviour
{
    public BaseLevelManager LevelManager;
    public int Group = -1;
    public int Step = -1;

    /// <summary>Plays the step now, unless it has been played already.</summary>
    public void Play()
    {
        var steps = LevelManager?.AnimationManager;
        if (steps?.FindAnimationTypes(Group, Step) is { IsDone: false }) steps.PlayAnimation(Group, Step, true);
    }
}
