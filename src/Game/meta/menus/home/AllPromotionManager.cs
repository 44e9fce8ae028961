using Engine;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>
/// The long-lived cross-promotion service: the next promoted game's picture for an image, and
/// the rotation kept in the saved promotion records. Without loaded game lists every picture
/// request reports failure and the pages keep their captions' fall-backs.
/// </summary>
public class AllPromotionManager : Behaviour
{
    public static AllPromotionManager Instance;

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void LoadGame(Image image, GamePromotion gamePromotion, Action<bool> onComplete) => onComplete?.Invoke(false);
    public void LoadGameNewRelease(Image image, GamePromotion gamePromotion, Action<bool> onComplete) => onComplete?.Invoke(false);
    public void LoadGameWithoutNewRelease(Image image, GamePromotion gamePromotion, Action<bool> onComplete) => onComplete?.Invoke(false);
    public void UpdateNewRelease() { }
    public void UpdateWithoutNewRelease() { }
}
