using Engine;

namespace KX_Common;

/// <summary>
/// Scene glue: a tap step that waits for other steps (group <see cref="NeedGroups"/>[i], step
/// <see cref="NeedSteps"/>[i]). It stays shut until <see cref="Check"/> finds them all done; a press on it
/// while shut shows <see cref="RefusedText"/>. Bound to the press before the step's own trigger, so one
/// press never both refuses and pulls.
/// </summary>
public class StepGate : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public int Group = -1;
    public int Step = -1;
    public List<int> NeedGroups = new List<int>();
    public List<int> NeedSteps = new List<int>();
    public string RefusedText = "";

    AnimationType Gated => BaseLevelManager?.Step(Group, Step);

    public bool IsShut => Gated is { IsDone: false, CanClick: false };

    /// <summary>Opens the step once every step it waits for is done; a reload calls it again, so it opens then too.</summary>
    public void Check()
    {
        if (!IsShut) return;
        for (int i = 0; i < NeedGroups.Count; i++)
            if (!BaseLevelManager.IsStepDone(NeedGroups[i], i < NeedSteps.Count ? NeedSteps[i] : 0)) return;
        Gated.CanClick = true;
    }

    public void Press()
    {
        if (IsShut && !string.IsNullOrEmpty(RefusedText)) BaseLevelManager.ShowAlphaText(RefusedText);
    }
}
