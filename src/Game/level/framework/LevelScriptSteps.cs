using System.Runtime.CompilerServices;
using Engine;
using Engine.Diagnostics;

namespace KX_Common;

/// <summary>
/// Ids a level's script or hint rules name that its scene lacks: each is logged once per owner,
/// and the step or rule that names it does nothing.
/// </summary>
public static class MissingIds
{
    static readonly ConditionalWeakTable<object, HashSet<string>> Logged = new();

    public static void Report(object owner, string what)
    {
        if (owner == null) return;
        if (Logged.GetOrCreateValue(owner).Add(what))
            Log.Warning((owner is EngineObject o ? o.Name : owner.GetType().Name) + ": the scene has no " + what);
    }
}

/// <summary>
/// The steps every level script takes on the framework: marking clues, pointing a close-up's hint
/// on, making an interaction step playable again, switching objects. A missing id does nothing and
/// is logged once.
/// </summary>
public static class LevelScriptSteps
{
    public static HintClueObjects Clue(this BaseLevelManager hub, int id)
    {
        var clue = hub?.BaseHintManager?.GetHintClueObject(id);
        if (clue == null && hub?.BaseHintManager != null) MissingIds.Report(hub, "clue " + id);
        return clue;
    }

    public static void MarkClueDone(this BaseLevelManager hub, params int[] ids)
    {
        foreach (int id in ids)
            if (hub.Clue(id) is { } clue) clue.IsCompleted = true;
    }

    /// <summary>Inside the close-up clue <paramref name="id"/> opened, the hint goes on to <paramref name="next"/>.</summary>
    public static void SetNextHint(this BaseLevelManager hub, int id, int next)
    {
        if (hub.Clue(id) is { } clue) clue.NextHintID = next;
    }

    /// <summary>Inside the close-up of clue <paramref name="id"/>, the hint points at the close button.</summary>
    public static void SetHintClose(this BaseLevelManager hub, int id, bool value = true)
    {
        if (hub.Clue(id) is { } clue) clue.IsClose = value;
    }

    public static AnimationType Step(this BaseLevelManager hub, int group, int step)
    {
        var s = hub?.AnimationManager?.FindAnimationTypes(group, step);
        if (s == null && hub?.AnimationManager != null) MissingIds.Report(hub, "interaction step " + group + "/" + step);
        return s;
    }

    public static bool IsStepDone(this BaseLevelManager hub, int group, int step) => hub.Step(group, step)?.IsDone ?? false;

    /// <summary>A step left unplayed may be tapped again; one already played stays as it ended.</summary>
    public static void MayPlay(this BaseLevelManager hub, int group, int step)
    {
        if (hub.Step(group, step) is { IsDone: false } s) s.CanPlay = true;
    }

    /// <summary>A step not played yet plays now, without waiting for a tap; one already played stays as it ended.</summary>
    public static void PlayUnlessDone(this BaseLevelManager hub, int group, int step)
    {
        if (hub.Step(group, step) is { IsDone: false }) hub.AnimationManager.PlayAnimation(group, step, true);
    }

    public static void SetShown(this SceneObject o, bool value)
    {
        if (o != null) o.SetActive(value);
    }

    public static bool IsShown(this SceneObject o) => o != null && o.ActiveSelf;
}

/// <summary>
/// The level end: the level-end reward at once, the level's completion after <see cref="DelaySeconds"/>;
/// each runs once per scene life, whatever buttons and events the scene binds to it.
/// </summary>
public sealed class LevelEndOnce
{
    public const float DelaySeconds = 2.5f;

    bool _begun, _raised;

    public bool IsEnding => _begun;

    /// <summary>Pays the reward; false, doing nothing, when the end has begun already.</summary>
    public bool Begin(BaseLevelManager hub)
    {
        if (_begun) return false;
        _begun = true;
        hub?.PayLevelEndRewardOnce();
        return true;
    }

    public void Complete(BaseLevelManager hub)
    {
        if (_raised) return;
        _raised = true;
        hub?.RaiseLevelCompleted();
    }
}

/// <summary>
/// Scene glue: an event of the scene (a lock opening, a panel's last step) plays one interaction step
/// at once, unless it is done; the step saves itself as any other, so a reload shows it ended.
/// </summary>
public class StepCue : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public int Group = -1;
    public int Step = -1;

    public void Play() => BaseLevelManager?.PlayUnlessDone(Group, Step);
}
