using System.Numerics;
using Engine;

namespace KX_Common;

/// <summary>
/// Holds a level's clue list and decides, from where the player is and what is done, which clue
/// the hint button points at. Every level derives its own manager and overrides what it needs.
/// </summary>
public class BaseHintManager : Behaviour, IBaseHintManager
{
    public BaseLevelManager BaseLevelManager;
    public SceneObject HintObject;
    public SceneObject HandObject;
    public List<HintClueObjects> HintClueObjects = new List<HintClueObjects>();
    [NonSerialized] public HintClueObjects SelectedHint;
    [NonSerialized] public bool IsShowingHint;
    [NonSerialized] public bool IsRedirect;
    [NonSerialized] public int HintIndex;
    [NonSerialized] public float NormalizedPosition;
    [NonSerialized] public Vector3 InitialPosition;
    [NonSerialized] public float HandGlideDuration = 1f;
    public List<int> HintBGStartIndex = new List<int>();
    public AudioManager AudioManager;

    public virtual void OnHint() => throw new NotImplementedException();
    public virtual void LoadFromSaveData() => throw new NotImplementedException();
    public virtual void OnCloseButtonClicked() => throw new NotImplementedException();
    public virtual void ShowHint() => throw new NotImplementedException();
    public virtual void ShowZoomShotHint() => throw new NotImplementedException();
    public virtual void ZoomShotHintTypeBG(HintClueObjects next) => throw new NotImplementedException();
    public virtual void ZoomShotHintTypeZoomShot(HintClueObjects next) => throw new NotImplementedException();
    public virtual void ZoomShotHintTypeInventory(HintClueObjects next) => throw new NotImplementedException();
    public virtual void ZoomShotHintTypeInnerPanel(HintClueObjects next) => throw new NotImplementedException();
    public virtual void ZoomShotHintTypeDirectCollect(HintClueObjects next) => throw new NotImplementedException();
    public virtual void ZoomShotHintTypeSolving(HintClueObjects next) => throw new NotImplementedException();
    public virtual void ZoomShotHintTypeCustom(HintClueObjects next) => throw new NotImplementedException();
    public virtual void ShowInnerPanelHint() => throw new NotImplementedException();
    public virtual void InnerPanelHintTypeBG(HintClueObjects next) => throw new NotImplementedException();
    public virtual void InnerPanelHintTypeZoomShot(HintClueObjects next) => throw new NotImplementedException();
    public virtual void InnerPanelHintTypeInventory(HintClueObjects next) => throw new NotImplementedException();
    public virtual void InnerPanelHintTypeInnerPanel(HintClueObjects next) => throw new NotImplementedException();
    public virtual void InnerPanelHintTypeDirectCollect(HintClueObjects next) => throw new NotImplementedException();
    public virtual void InnerPanelHintTypeSolving(HintClueObjects next) => throw new NotImplementedException();
    public virtual void InnerPanelHintTypeCustom(HintClueObjects next) => throw new NotImplementedException();
    public virtual void ShowBGHint() => throw new NotImplementedException();
    public virtual void OnShowHintTypeBG(HintClueObjects clue) => throw new NotImplementedException();
    public virtual void OnShowHintTypeZoomShot(HintClueObjects clue) => throw new NotImplementedException();
    public virtual void OnShowHintTypeInventory(HintClueObjects clue) => throw new NotImplementedException();
    public virtual void OnShowHintTypeInnerPanel(HintClueObjects clue) => throw new NotImplementedException();
    public virtual void OnShowHintTypeDirectCollect(HintClueObjects clue) => throw new NotImplementedException();
    public virtual void OnShowHintTypeSolving(HintClueObjects clue) { }
    public virtual void OnShowHintTypeCustom(HintClueObjects clue) { }
    public virtual void OnObjectHintCompleted(HintClueObjects clue) { }
    public virtual void OnHintObjectAnimation(int hintUniqueID) => OnHintObjectClicked(GetHintClueObject(hintUniqueID));
    public virtual void OnHintObjectInnerPanel(int hintUniqueID) => OnHintObjectClicked(GetHintClueObject(hintUniqueID));
    public virtual void OnHintObjectSolved(int hintUniqueID) => OnHintObjectClicked(GetHintClueObject(hintUniqueID));
    public virtual void ShowAutoRedirectHint(HintClueObjects clue) => throw new NotImplementedException();
    public virtual void ShowAutoCustomRedirectHint(HintClueObjects clue) => throw new NotImplementedException();

    public void OnClickHintButton() => throw new NotImplementedException();
    public void ShowPopUpHint(HintClueObjects nextHintClue) => throw new NotImplementedException();
    public void ShowPopUpHint(HintClueObjects nextHintClue, bool value) { IsRedirect = value; ShowPopUpHint(nextHintClue); }
    public HintClueObjects GetHintClueObject(int id) => HintClueObjects.Find(c => c != null && c.UniqueID == id);
    public HintClueObjects GetCurrentHintInOrder() => throw new NotImplementedException();
    public HintClueObjects GetCurrentHintInOrder(int BGIndex) => throw new NotImplementedException();
    public void CompleteGivenHints(int id) => throw new NotImplementedException();
    public void AddCompletedHints(int id) => throw new NotImplementedException();
    public void AddShownHints(int id) => throw new NotImplementedException();
    public void OnHintObjectClicked(HintClueObjects clue) => throw new NotImplementedException();
    public void ChangeToPaidHint() { foreach (var c in HintClueObjects) if (c != null) c.IsFreeHint = false; }
    public HintClueObjects HintCustomAddBehaviour() => new HintClueObjects();
    public void DisplayHintAt(Vector3 position) => throw new NotImplementedException();
    public void DisplayHandHint(HintClueObjects clue) => throw new NotImplementedException();
    public void ShowZoomShotCloseButton() => throw new NotImplementedException();
    public void ShowInnerPanelCloseButton() => throw new NotImplementedException();
    public void HideHintObject() => throw new NotImplementedException();
    public void ShowHintObject() => throw new NotImplementedException();
    public void HideHandObject() => throw new NotImplementedException();
    public void ShowHandObject() => throw new NotImplementedException();
    public static bool CheckIfInsideViewport(Vector2 position) => throw new NotImplementedException();
}

/// <summary>The base every level hint manager derives from: closing a close-up steps back to the clue that opened it.</summary>
public class NewBaseHintManager : BaseHintManager
{
    public override void OnCloseButtonClicked() => throw new NotImplementedException();
}
