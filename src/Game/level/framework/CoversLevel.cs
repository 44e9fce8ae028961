using Engine;

namespace KX_Common;

/// <summary>
/// Marks a scene object that, while shown, covers the rooms (a cut-scene, the page after one, a full-screen
/// view): a hint pressed meanwhile waits, since its marker would land on what the player cannot reach.
/// </summary>
public class CoversLevel : Behaviour
{
    /// <summary>What the player sees instead of the rooms, for the developer log and tests.</summary>
    public string What = "";
}
