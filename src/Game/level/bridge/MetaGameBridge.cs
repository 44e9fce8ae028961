using Engine;
using Engine.Content;
using Engine.Diagnostics;

namespace ZELK_QOR;

/// <summary>
/// Puts the meta-game's object into a level scene when the level runs inside the meta-game. The
/// same level opened from the stand-alone menu has no hub, so it gets none and uses the level's own pages.
/// </summary>
public class MetaGameBridge : Behaviour
{
    public const string MetaGameManagerPath = "Game Manager/Meta Game Manager";

    public string TemplatePath = MetaGameManagerPath;

    [NonSerialized] public GameManager Placed;

    protected override void Awake()
    {
        if (DataManager.Instance == null) return;
        var template = Resources.LoadTemplate(TemplatePath);
        if (template == null)
        {
            Log.Error($"The meta-game object \"{TemplatePath}\" could not be loaded");
            return;
        }
        Placed = Instantiate(template).GetComponent<GameManager>();
    }
}
