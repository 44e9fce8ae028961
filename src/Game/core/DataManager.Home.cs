using Engine;

namespace ZELK_QOR;

// What the home screen asks of the hub.
public partial class DataManager
{
    /// <summary>A page asks the home screen to open the store on its earned-coins tab.</summary>
    public readonly GameEvent openBtn = new();
}
