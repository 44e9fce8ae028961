using Engine;

namespace KX_Common.KX_Level_771;

/// <summary>
/// Level 771's script. So far it holds the live state the hint routing reads; the flag table, the
/// dialogues, the narrated tasks and the level end come next.
/// </summary>
public class LevelManager_771 : Behaviour
{
    /// <summary>The box's close-up trigger has been revealed.</summary>
    [NonSerialized] public bool BoxZoomEnableCompleted;
    /// <summary>The second task has been handed out and the hint points the player back to its start.</summary>
    [NonSerialized] public bool Task2bool;
}
