using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>Small pieces every shell needs: the level's game manager and button helpers that skip unset buttons.</summary>
static class ShellLinks
{
    /// <summary>The level's container: the hub's link, or the scene's one container when the hub has none.</summary>
    public static MainContainerLevelManager ContainerOf(BaseLevelManager level) =>
        level != null && level.MainContainerLevelManager != null ? level.MainContainerLevelManager
        : EngineObject.FindFirstOfType<MainContainerLevelManager>();

    /// <summary>The game manager, once the container has loaded it.</summary>
    public static KXGameManager GameManagerOf(BaseLevelManager level)
    {
        var container = ContainerOf(level);
        return container != null ? container.GameManager : null;
    }

    public static void Listen(Button button, Action action)
    {
        if (button != null) button.OnClick.AddListener(action);
    }

    public static void ClearRuntimeListeners(Button button)
    {
        if (button != null) button.OnClick.RemoveAllListeners();
    }

    public static void SetActive(SceneObject so, bool value)
    {
        if (so != null) so.SetActive(value);
    }
}

/// <summary>
/// A shell's hold on the game manager's pause and resume events: at most one subscription at a
/// time, always taken off from the manager it was put on.
/// </summary>
sealed class PauseSubscription
{
    readonly Action _stop, _continue;
    Func<KXGameManager, (GameEvent Stop, GameEvent Continue)> _events;
    KXGameManager _on;

    public PauseSubscription(Func<KXGameManager, (GameEvent Stop, GameEvent Continue)> events, Action stop, Action @continue)
    {
        _events = events;
        _stop = stop;
        _continue = @continue;
    }

    public bool IsOn => _on != null;

    public void Subscribe(KXGameManager gm)
    {
        if (gm == null || ReferenceEquals(gm, _on)) return;
        Unsubscribe();
        var (stop, cont) = _events(gm);
        cont.AddListener(_continue);
        stop.AddListener(_stop);
        _on = gm;
    }

    public void Unsubscribe()
    {
        if (_on is null) return;
        var (stop, cont) = _events(_on);
        cont.RemoveListener(_continue);
        stop.RemoveListener(_stop);
        _on = null;
    }
}
