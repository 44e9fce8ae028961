using Engine;

namespace ZELK_QOR;

/// <summary>One language button of the language page: its language number and its check mark.</summary>
public class LanguageSlot : Behaviour
{
    public SceneObject tickGameObject;

    /// <summary>The language number, 1 to 26.</summary>
    public int LanguageId;
}
