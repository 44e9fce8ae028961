using Engine;

namespace KX_Common;

/// <summary>Owns every hotspot group of a level: starts steps, completes them, saves and replays them.</summary>
public class AnimationManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public List<Animations> Animations = new List<Animations>();

    public void SetUpAnimationManager() => throw new NotImplementedException();
    public void LoadAnimationSaveData() => throw new NotImplementedException();

    public void PlayAnimation(int animationUniqueID, int animationTypeUniqueID, bool PlayNow) => throw new NotImplementedException();
    public void OnAnimationPlayed(Animations animation, AnimationType animationType, InventorySlot inventorySlot) => throw new NotImplementedException();
    public void OnAnimationCompleted(Animations animation, AnimationType animationType, InventorySlot inventorySlot) => throw new NotImplementedException();
    public void OnPlayAnimationTypeAutomatic(Animations animation, AnimationType animationType) => throw new NotImplementedException();
    public void OnPlayAnimationTypeClicking(Animations animation, AnimationType animationType) => throw new NotImplementedException();
    public void OnPlayAnimationTypeDragDrop(Animations animation, AnimationType animationType, InventorySlot inventorySlot) => throw new NotImplementedException();

    public void SetFollowOrder(int animationUniqueID, bool newValue) => throw new NotImplementedException();
    public void SetCanPlay(int animationUniqueID, int animationTypeUniqueID, bool newValue) => throw new NotImplementedException();
    public void SetCanDragDrop(int animationUniqueID, int animationTypeUniqueID, bool newValue) => throw new NotImplementedException();
    public void SetCanClick(int animationUniqueID, int animationTypeUniqueID, bool newValue) => throw new NotImplementedException();
    public void SetCanShowText(int animationUniqueID, int animationTypeUniqueID, bool newValue) => throw new NotImplementedException();
    public void SetCanShowMultipleText(int animationUniqueID, int animationTypeUniqueID, bool newValue) => throw new NotImplementedException();

    public Animations FindAnimations(int uniqueID) => Animations.Find(a => a != null && a.UniqueID == uniqueID);
    public Animations FindAnimations(string AnimName) => Animations.Find(a => a != null && a.Name == AnimName);
    public AnimationType FindAnimationTypes(int animationUniqueID, int animationTypeUniqueID) => throw new NotImplementedException();
    public AnimationType FindAnimationTypes(string animationName, string animationTypeName) => throw new NotImplementedException();
    public AnimationType FindAnimationTypes(int animationUniqueID, string animationTypeName) => throw new NotImplementedException();
    public AnimationType FindAnimationTypes(string animationName, int animationTypeUniqueID) => throw new NotImplementedException();
    public int FindAnimationTypeIndex(int animationUniqueID, int animationTypeUniqueID) => throw new NotImplementedException();

    public void OnShowAlphaText(string key) => throw new NotImplementedException();
    public void OnShowAlphaTextOnce(string key) => throw new NotImplementedException();
    public void OnShowAlphaTextHeld(string key) => throw new NotImplementedException();
    public void OnShowTextRelased() => throw new NotImplementedException();

    public void AddAnimationTypeToSaveData(int animationUniqueID, int animationUniqueTypeID) => throw new NotImplementedException();
    public void AddAnimationCompletedToSaveData(int animationUniqueID) => throw new NotImplementedException();

    public static Animations AnimationsAddCustomBehaviour() => new Animations();
}
