/*
 * Holds the data for a level's clues and their redirects, with no logic of its own.
 * NewBaseHintManager looks clues up by id, tests their completion and updates their state as
 * groups finish.
 */
using Engine.UI;

namespace KX_Common;

public interface IBaseHintManager
{
    void OnHint();
}

public enum HintType
{
    Nothing = 0,
    BG = 1,
    ZoomShot = 2,
    Inventory = 3,
    InnerPanel = 4,
    DirectCollect = 5,
    Solving = 6,
    Custom = 7,
}

[Serializable]
public class HintRedirectID
{
    public int HintID = -1;
    public bool IsRedirect;
    public string Info = "";
}

[Serializable]
public class CustomHintRedirectID
{
    public int CheckHintID = -1;
    public int RedirectHintID = -1;
    public bool IsRedirect;
    public string Info = "";
}

/// <summary>One clue of a level's solution.</summary>
[Serializable]
public class HintClueObjects
{
    public string Name = "";
    /// <summary>
    /// StartBGHint stores this value as the hint index.
    /// </summary>
    public int UniqueID;
    public Button Button;
    public HintType HintType = HintType.Nothing;
    public int InventoryObjectUniqueID = -1;
    public int DirectCollectID = -1;
    public int RedirectHintID = -1;
    public int SolvingHintID = -1;
    public bool CanClick = true;
    /// <summary>
    /// GatherGroup sets this on a group's clue once none of its children is open.
    /// </summary>
    public bool IsClose;
    public bool IsCompleted;
    public bool IsShown;
    public bool IsFreeHint;
    public bool IsLast;
    public bool UseRedirectHints;
    public List<HintRedirectID> RedirectHints = new List<HintRedirectID>();
    public bool UseCustomRedirectHints;
    public List<CustomHintRedirectID> CustomRedirectHints = new List<CustomHintRedirectID>();
    public List<int> OrderIDs = new List<int>();
    /// <summary>
    /// Defaults to 0, not -1 like BackHintID, so an unset value equals a UniqueID of 0.
    /// </summary>
    public int NextHintID;
    public int BackHintID = -1;
}
