using Engine;
using Engine.Diagnostics;

namespace ZELK_QOR;

// The settings and the glitter pop-up switch the open level's glitter.
public partial class DataManager
{
    /// <summary>Shows (non-zero) or hides (0) the sparkles of the glitter in the open scenes, when there is one.</summary>
    public void ChangeGlitter(int value)
    {
        var glitter = FindFirstOfType<KX_Common.Partical>();
        if (glitter == null) return;
        glitter.ChangeGlitter(value);
        Log.Info("WT : Glitter changed");
    }
}
