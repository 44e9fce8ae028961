using Engine;
using C = KX_Common.KX_Level_775.Level775Ids.Clues;
using I = KX_Common.KX_Level_775.Level775Ids.Items;

namespace KX_Common.KX_Level_775;

/// <summary>
/// Level 775's hint routing. The hint button goes to the next clue by ordered rules over the clues
/// done, the items held, the fire-house restriction and the background; the first rule that holds
/// decides, and anything the rules leave goes the framework's way. Four clues stand for groups of
/// others, three custom hints show the sign's swipes, and lock hints go to the level's three locks.
/// </summary>
public class HintManager_775 : NewBaseHintManager
{
    public SceneObject TopSwipe;
    public SceneObject BottomSwipe;
    public SceneObject KnobSwipe;
    // Where each of the sign's gestures starts and ends: a strip and where its last picture is drawn to, the knob's handle and its end.
    public SceneObject TopStrip, TopStripGoal, BottomStrip, BottomStripGoal, KnobHandle, KnobEnd;
    public LevelManager_775 Mylevelmanager;
    public SolvingManager GearSolving1;
    public SolvingManager GearSolving2;
    public SolvingManager PathSolving;

    /// <summary>Head clues and the members they stand for.</summary>
    public static readonly (int Head, int[] Members)[] Groups =
    {
        (38, new[] { 40, 41 }),
        (62, new[] { 80, 81, 82, 83, 84 }),
        (102, new[] { 103, 104 }),
        (107, new[] { 109, 110, 111, 112 }),
    };

    // ---- what the rules look at ----

    // A clue the scene does not have counts as done, so a rule never points at nothing.
    bool Done(int id) => GetHintClueObject(id)?.IsCompleted ?? true;
    bool AllDone(params int[] ids) => ids.All(Done);

    /// <summary>The item occupies a slot of the bar.</summary>
    public bool Held(int item) =>
        BaseLevelManager?.InventoryObjectManager?.FindInventoryObject(item)?.InventorySlot is { CurrentSlotIndex: not -1 };

    /// <summary>The fire-house restriction is lifted: the first of the fire house's triggers shows.</summary>
    public bool FireHouseOpen =>
        Mylevelmanager != null && Mylevelmanager.ZSbuttons2.Length > 0 && Mylevelmanager.ZSbuttons2[0] is { ActiveSelf: true };

    void Plain(int id) => ShowPopUpHint(GetHintClueObject(id));
    void Redirect(int id) => ShowPopUpHint(GetHintClueObject(id), true);

    /// <summary>Offers the first clue of <paramref name="ids"/> not done; false when all are.</summary>
    bool FirstNotDone(IEnumerable<int> ids, Action<int> offer)
    {
        foreach (int id in ids)
        {
            if (Done(id)) continue;
            offer(id);
            return true;
        }
        return false;
    }

    // ---- groups ----

    public override void LoadFromSaveData()
    {
        base.LoadFromSaveData();
        foreach (var (head, members) in Groups)
        {
            var c = GetHintClueObject(head);
            if (c != null && members.All(Done)) c.IsCompleted = true;
        }
    }

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        int id = SelectedHint?.UniqueID ?? clue?.UniqueID ?? -1;
        if (id is C.TopStrip or C.BottomStrip or C.Knob)
        {
            CustomHintDisable();
            SelectedHint = GetHintClueObject(C.Sign);
            return;
        }
        foreach (var (head, members) in Groups)
        {
            if (id != head && Array.IndexOf(members, id) < 0) continue;
            var h = GetHintClueObject(head);
            if (h == null) return;
            SelectedHint = h;
            if (members.All(Done))
            {
                h.IsCompleted = true;
                h.IsClose = true;
            }
            return;
        }
    }

    // ---- on a background ----

    public override void ShowBGHint()
    {
        var next = GetCurrentHintInOrder();
        if (next != null) HintIndex = next.UniqueID;
        int bg = BaseLevelManager.CurrentBGIndex;
        if (Held(I.Toolbox) && AllDone(C.SignBox, C.Spanner, C.Toolbox) && !Done(C.ToolboxPanel)) Plain(C.ToolboxPanel);
        else if (Held(I.Logbook) && Done(C.HelmetShelf) && !Done(C.LogbookPanel)) Plain(C.LogbookPanel);
        else if (Held(I.OilCan) && AllDone(0, 1, 55, 31, 13, 26, 17, 19, 20, 29, 34, 38, 42, 9, 46) && !Done(C.Gearbox)) Plain(C.Gearbox);
        else if (bg == Level775Ids.Rooms.Hall && AllDone(24, 26))
        {
            if (!FireHouseOpen) Redirect(C.FuseBox);
            else if (AllDone(29, 31, 34, 38, 42))
            {
                if (AllDone(13, 17, 20, 9, 7, 1, 0)) base.ShowBGHint();
                else Redirect(C.YardDoor);
            }
            else base.ShowBGHint();
        }
        else if (bg == Level775Ids.Rooms.Yard && AllDone(0, 1, 7) && !FireHouseOpen) Redirect(C.Doorway);
        else base.ShowBGHint();
    }

    // ---- inside a zoom shot ----

    static bool IsMachine(int id) => id is >= 85 and <= 97 or >= 121 and <= 124;

    public override void ShowZoomShotHint()
    {
        int selected = SelectedHint?.UniqueID ?? -1;
        if (IsMachine(selected)) MachineHint();
        else if (selected == 107)
        {
            if (Done(105)) base.ShowZoomShotHint();
            else Redirect(105);
        }
        else if (selected is 46 or 47 or 48 or 50 or 51 or 52) FuseBoxHint();
        else if (selected == 17)
        {
            if (Done(28)) base.ShowZoomShotHint();
            else Redirect(26);
        }
        else if (selected == 20)
        {
            if (!Done(28)) Redirect(26);
            else if (!Done(17)) Redirect(17);
            else if (!Done(19)) Redirect(19);
            else base.ShowZoomShotHint();
        }
        else base.ShowZoomShotHint();
    }

    // The machine and its keys: each key's drop, then its steps, in turn.
    static readonly (bool NeedsKey, int Before, int Offer)[] KeyChain =
    {
        (true, -1, 86), (false, 86, 87), (false, 87, 88), (false, 88, 89),
        (true, -1, 121), (false, 121, 90), (false, 90, 91),
        (true, -1, 122), (false, 122, 92), (false, 92, 93),
        (true, -1, 123), (false, 123, 94), (false, 94, 95),
        (true, -1, 124), (false, 124, 96), (false, 96, 97),
    };

    void MachineHint()
    {
        bool key = Held(I.WinchKeys);
        foreach (var (needsKey, before, offer) in KeyChain)
        {
            bool holds = needsKey ? key && !Done(offer) : Done(before) && !Done(offer);
            if (!holds) continue;
            Plain(offer);
            return;
        }
        if (!Done(24)) Redirect(24);
        else if (!Done(0)) Redirect(0);
        else if (!Done(7)) Redirect(7);
        else if (!Done(6)) Redirect(1);
        else if (!Done(55)) Plain(55);
        else if (!FireHouseOpen) Redirect(46);
        else if (!Done(33)) Redirect(31);
        else if (!Done(16)) Redirect(13);
        else if (!Done(28)) Redirect(26);
        else if (!Done(17)) Redirect(17);
        else if (!Done(19)) Redirect(19);
        else if (!Done(22)) Redirect(20);
        else if (!Done(30)) Redirect(29);
        else if (!Done(37)) Redirect(34);
        else if (!Done(38)) Redirect(38);
        else if (!Done(45)) Plain(42);
        else if (!Done(12)) Redirect(9);
        else if (!Done(62)) Plain(62);
        else base.ShowZoomShotHint();
    }

    void FuseBoxHint()
    {
        if (!Done(33)) Redirect(31);
        else if (!Done(47)) Plain(47);
        else if (!Done(16)) Redirect(13);
        else if (!Done(48)) Plain(48);
        else if (!Done(28)) Redirect(26);
        else if (!Done(17)) Redirect(17);
        else if (!Done(19)) Redirect(19);
        else if (!Done(22)) Redirect(20);
        else if (!Done(49)) Plain(49);
        else if (!Done(50)) Plain(50);
        else if (!Done(30)) Redirect(29);
        else if (!Done(51)) Plain(51);
        else if (!Done(37)) Redirect(34);
        else if (!Done(38)) Redirect(38);
        else if (!Done(45)) Plain(42);
        else if (!Done(52)) Plain(52);
        else if (!Done(12)) Redirect(9);
        else if (!Done(53)) Plain(53);
        else base.ShowZoomShotHint();
    }

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        if (next != null && next.SolvingHintID is >= 1 and <= 3) ShowPopUpHint(next);
    }

    // ---- inside an inner panel ----

    public override void ShowInnerPanelHint()
    {
        int selected = SelectedHint?.UniqueID ?? -1;
        if (selected is 62 or 68 or 69 or 76 or 77 or 78) GearboxHint();
        else if (selected is 55 or 56 or 58)
        {
            if (Held(I.Handle) && !Done(56)) Plain(56);
            else if (Held(I.Spanner) && Done(56) && !Done(57)) Plain(57);
            else if (!Done(0)) Redirect(0);
            else if (!Done(24)) Redirect(24);
            else if (!Done(6)) Redirect(1);
            else base.ShowInnerPanelHint();
        }
        else if (selected is 42 or 43)
        {
            if (Held(I.ClaspKey) && !Done(C.Clasp)) Plain(C.Clasp);
            else if (!Done(38)) Redirect(38);
            else base.ShowInnerPanelHint();
        }
        else base.ShowInnerPanelHint();
    }

    void GearboxHint()
    {
        if (FirstNotDone(new[] { 63, 64, 65, 66, 67, 68 }, Plain)) return;
        if (!Done(0)) Redirect(0);
        else if (!Done(1)) Redirect(1);
        else if (!Done(55)) Plain(55);
        else if (FirstNotDone(Enumerable.Range(69, 9), Plain)) { }
        else if (!Done(33)) Redirect(31);
        else if (!Done(16)) Redirect(13);
        else if (!Done(28)) Redirect(26);
        else if (!Done(17)) Redirect(17);
        else if (!Done(19)) Redirect(19);
        else if (!Done(22)) Redirect(20);
        else if (!Done(30)) Redirect(29);
        else if (!Done(37)) Redirect(34);
        else if (!Done(38)) Redirect(38);
        else if (!Done(45)) Plain(42);
        else if (!Done(12)) Redirect(9);
        else if (!Done(46)) Redirect(46);
        else if (!Done(78)) Plain(78);
        else if (!Done(79)) Plain(79);
        else base.ShowInnerPanelHint();
    }

    // ---- what a clue shows ----

    // The sign's hints are gestures: published with where they start and end, the swipe shown until the player makes it.
    public override void OnShowHintTypeCustom(HintClueObjects clue)
    {
        var (swipe, from, to) = clue?.UniqueID switch
        {
            C.TopStrip => (TopSwipe, TopStrip, TopStripGoal),
            C.BottomStrip => (BottomSwipe, BottomStrip, BottomStripGoal),
            C.Knob => (KnobSwipe, KnobHandle, KnobEnd),
            _ => (null, null, null),
        };
        if (swipe == null || from == null || to == null)
        {
            base.OnShowHintTypeCustom(clue);
            return;
        }
        CustomHintDisable();
        swipe.SetActive(true);
        Publish(HintAction.GestureOf(clue.UniqueID, from, to));
    }

    public void CustomHintDisable()
    {
        TopSwipe?.SetActive(false);
        BottomSwipe?.SetActive(false);
        KnobSwipe?.SetActive(false);
    }

    public override void OnShowHintTypeSolving(HintClueObjects clue)
    {
        base.OnShowHintTypeSolving(clue);
        var shell = clue?.SolvingHintID switch
        {
            Level775Ids.SolvingHints.Gauges => GearSolving1,
            Level775Ids.SolvingHints.Beam => GearSolving2,
            Level775Ids.SolvingHints.Path => PathSolving,
            _ => null,
        };
        shell?.ShowSolvingPaidHint();
    }
}
