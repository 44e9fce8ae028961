using Engine;

namespace KX_Common.KX_Level_774;

/// <summary>Shows a number lock's buttons again when its panel comes back after all its clues were read.</summary>
public class SolvingEnabler_774 : Behaviour
{
    public const float EnableDelaySeconds = 0.4f;

    public BaseNumberSolving baseNumberSolving;

    protected override void OnEnable()
    {
        if (baseNumberSolving != null && baseNumberSolving.IsAllCluesViewed) Invoke(nameof(setcllater), EnableDelaySeconds);
    }

    public void setcllater()
    {
        var shell = baseNumberSolving != null ? baseNumberSolving.SideSolvingManager : null;
        if (shell == null) return;
        shell.CanShowSolvingCanvas = true;
        shell.SolvingButtonPanel?.SetActive(true);
    }
}
