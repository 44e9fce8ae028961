namespace KX_Common;

/// <summary>
/// The words a level's hint rules are written in: a clue done or not done, an item held, a clue
/// offered plainly or as a redirect, a group completed, a close-up's rows tried in order. A clue
/// or item the scene lacks makes every condition that names it false and every offer of it do
/// nothing; it is logged once.
/// </summary>
public partial class NewBaseHintManager
{
    /// <summary>One step of a close-up's rule list: when clue <c>If</c> is not done, offer <c>Offer</c> (as a redirect when asked).</summary>
    public readonly record struct HintRow(int If, int Offer, bool Redirect = false);

    protected static HintRow Plain(int ifNotDone, int offer) => new(ifNotDone, offer);
    protected static HintRow AsRedirect(int ifNotDone, int offer) => new(ifNotDone, offer, true);

    HintClueObjects Known(int id)
    {
        var clue = GetHintClueObject(id);
        if (clue == null) MissingIds.Report(this, "clue " + id);
        return clue;
    }

    /// <summary>The clue is in the list and done.</summary>
    protected bool ClueDone(int id) => Known(id) is { IsCompleted: true };

    /// <summary>The clue is in the list and not done.</summary>
    protected bool ClueOpen(int id) => Known(id) is { IsCompleted: false };

    protected bool CluesDone(params int[] ids) => ids.All(ClueDone);

    protected bool AnyClueOpen(params int[] ids) => ids.Any(ClueOpen);

    protected int? FirstOpenClue(params int[] ids)
    {
        foreach (int id in ids)
            if (ClueOpen(id)) return id;
        return null;
    }

    /// <summary>The inventory object has a slot in the bar (and something in it).</summary>
    protected bool ItemHeld(int item)
    {
        var inventory = BaseLevelManager?.InventoryObjectManager;
        var found = inventory?.FindInventoryObject(item);
        if (found == null && inventory != null) MissingIds.Report(this, "inventory object " + item);
        return IsHeld(found);
    }

    protected void OfferClue(int id)
    {
        if (Known(id) is { } clue) ShowPopUpHint(clue);
    }

    /// <summary>Offers the clue after taking the player to its room.</summary>
    protected void OfferRedirect(int id)
    {
        if (Known(id) is { } clue) ShowPopUpHint(clue, true);
    }

    protected void Offer(HintRow row)
    {
        if (row.Redirect) OfferRedirect(row.Offer);
        else OfferClue(row.Offer);
    }

    /// <summary>Tries a rule list in order: the first row whose clue is not done offers; false when none does.</summary>
    protected bool TryRows(IEnumerable<HintRow> rows)
    {
        foreach (var row in rows)
        {
            if (!ClueOpen(row.If)) continue;
            Offer(row);
            return true;
        }
        return false;
    }

    /// <summary>The group's steps are done and the group is recorded, so a reload completes it again.</summary>
    protected void CompleteGroup(int group)
    {
        if (Known(group) == null) return;
        AddCompletedHints(group);
        CompleteGivenHints(group);
    }

    /// <summary>
    /// The first clue not done from this room on, stored as the hint index; null when every clue is
    /// done, and then a background hint shows nothing and charges nothing.
    /// </summary>
    protected HintClueObjects StartBGHint()
    {
        var current = GetCurrentHintInOrder();
        if (current != null) HintIndex = current.UniqueID;
        return current;
    }

    protected HintClueObjects SelectClue(int id) => SelectedHint = Known(id);

    /// <summary>
    /// A child of a group is done: the group's clue is selected, and once every child is done the group
    /// is completed and marked closed, so a press in its close-up points at the close button.
    /// </summary>
    protected void GatherGroup(int parent, params int[] children)
    {
        var group = Known(parent);
        if (group == null) return;
        SelectedHint = group;
        if (children.Any(ClueOpen)) return;
        CompleteGivenHints(parent);
        group.IsClose = true;
    }
}
