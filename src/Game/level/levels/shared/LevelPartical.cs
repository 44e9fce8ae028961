using Engine;
using ZELK_QOR;

namespace KX_Common;

/// <summary>
/// A level's own glitter switch: its effect objects follow the player's glitter setting. The start
/// pass first hides every object (when <see cref="active"/>) or shows it, then applies the setting.
/// Each level declares its own class on one of the two variants below.
/// </summary>
public abstract class LevelPartical : Behaviour
{
    [Serializable]
    public class GameObjectEntry
    {
        public SceneObject obj;
    }

    public List<GameObjectEntry> gameObjectList = new List<GameObjectEntry>();
    public bool active;

    /// <summary>Shows every listed object when <paramref name="value"/> is true, hides it when false.</summary>
    public void ChangeGlitter(bool value)
    {
        foreach (var entry in gameObjectList)
            if (entry?.obj != null) entry.obj.SetActive(value);
    }

    protected void SetStartState()
    {
        foreach (var entry in gameObjectList)
            if (entry?.obj != null) entry.obj.SetActive(!active);
    }

    // Run without the game-state hub (a level opened on its own) the objects keep the start state.
    protected void ApplyGlitterSetting()
    {
        var game = DataManager.Instance?.gameData;
        if (game != null) ChangeGlitter(game.glitterConfirmation);
    }
}

/// <summary>Both passes once, at the first frame.</summary>
public class StartOnlyPartical : LevelPartical
{
    protected override void Start()
    {
        SetStartState();
        ApplyGlitterSetting();
    }
}

/// <summary>The start state at every enabling; the setting once, at the first frame.</summary>
public class EnableAndStartPartical : LevelPartical
{
    protected override void OnEnable() => SetStartState();

    protected override void Start() => ApplyGlitterSetting();
}
