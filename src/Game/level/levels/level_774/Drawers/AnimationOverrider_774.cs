using Engine;

namespace KX_Common.KX_Level_774;

/// <summary>
/// Keeps the one end state of a hotspot whose steps exclude each other (a chest of drawers of which
/// at most one stands open): one state flag in the save at a time, and the matching end pose and
/// objects brought back after a reload or when the hotspot is shown again.
/// </summary>
public class AnimationOverrider_774 : Behaviour
{
    public const float ReapplyDelaySeconds = 0.1f;

    /// <summary>The saved states, each with the step whose end state it is.</summary>
    public static readonly (string Flag, int Step)[] States =
    {
        (Level774Ids.Flags.Drawer0Open, Level774Ids.DrawerSteps.OpenDrawer0),
        (Level774Ids.Flags.Drawer1Open, Level774Ids.DrawerSteps.OpenDrawer1),
        (Level774Ids.Flags.Drawer2Open, Level774Ids.DrawerSteps.OpenDrawer2),
        (Level774Ids.Flags.DrawersClosed, Level774Ids.DrawerSteps.CloseAll),
    };

    public OnPlayAnimation onPlayAnimation;
    public List<string> StringsThatNeedtoadd = new List<string>();
    public bool[] CurrenLastOne = Array.Empty<bool>();

    BaseLevelManager Hub => onPlayAnimation != null ? onPlayAnimation.BaseLevelManager : null;

    protected override void Start() => RestoreSaved();

    /// <summary>The saved drawer state brought back (the last listed state in the save wins).</summary>
    public void RestoreSaved()
    {
        var flags = SaveManager.LevelData.customSave;
        if (flags.Count == 0) return;
        foreach (var (flag, step) in States)
            if (flags.Contains(flag)) Restore(step);
    }

    protected override void OnEnable() => Invoke(nameof(checklater), ReapplyDelaySeconds);

    public void checklater()
    {
        for (int i = 0; i < CurrenLastOne.Length; i++)
            if (CurrenLastOne[i]) Apply(i);
    }

    /// <summary>Step <paramref name="index"/>'s end state is the current one.</summary>
    public void StateofAction(int index)
    {
        for (int i = 0; i < CurrenLastOne.Length; i++) CurrenLastOne[i] = false;
        if (index >= 0 && index < CurrenLastOne.Length) CurrenLastOne[index] = true;
    }

    /// <summary>Saves <paramref name="flag"/> as the one state: every other listed state leaves the save first.</summary>
    public void StringSaveCustomize(string flag)
    {
        var hub = Hub;
        if (hub == null) return;
        var flags = SaveManager.LevelData.customSave;
        foreach (var s in StringsThatNeedtoadd)
            if (flags.Contains(s)) hub.RemoveCustomStringFromSaveData(s);
        hub.AddCustomStringToSaveData(flag);
    }

    void Restore(int step)
    {
        StateofAction(step);
        Apply(step);
    }

    void Apply(int step)
    {
        if (onPlayAnimation == null) return;
        onPlayAnimation.SetAnimationEndState(step);
        var steps = onPlayAnimation.Animations?.AnimationTypes;
        if (steps != null && step >= 0 && step < steps.Count) steps[step]?.InteractionState?.SetInteractionState();
    }
}
