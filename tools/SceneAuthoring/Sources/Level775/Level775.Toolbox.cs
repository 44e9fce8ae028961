using Engine.UI;
using KX_Common;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_775.Level775Ids;

namespace SceneAuthoring.Sources.Level775;

// The station's toolbox: its handle kept in the sign box with the shed key, the toolbox and the
// spanner in the shed. Its lid lifts only by the handle; fitted and tightened, it gives the oil can.
internal sealed partial class Build775
{
    // What lies under something else is a picture that takes the taps until the thing on it is
    // taken: so the sign box and the shed are emptied top first, and the clue that closes each
    // close-up is always its last find.

    /// <summary>The toolbox's handle under the shed key in the sign box: its picture, shown when the lid opens, and the handle itself.</summary>
    (ObjectWriter Under, ObjectWriter Handle) HandleIn(ZoomShotWriter boxShot) =>
        (Covered(boxShot, "Handle Under The Key", "handle", 0, -70, 220, 90), Prop(boxShot, "Toolbox Handle", "handle", 0, -70, 220, 90).Active(false));

    /// <summary>In the shed, the spanner lies on the toolbox and the toolbox on the fuse; shown when its door opens.</summary>
    (ObjectWriter Spanner, ObjectWriter Toolbox, ObjectWriter Under) ToolsIn(ZoomShotWriter shedShot)
    {
        var under = Covered(shedShot, "Toolbox Under The Spanner", "toolbox", 0, -110, 260, 190);
        var toolbox = Prop(shedShot, "Toolbox", "toolbox", 0, -110, 260, 190).Active(false);
        return (Prop(shedShot, "Spanner", "spanner", 0, -100, 200, 90, "diamond").Active(false), toolbox, under);
    }

    ObjectWriter Covered(ObjectWriter parent, string name, string art, float x, float y, float w, float h) =>
        LevelKit.Picture(parent, name, A(art, w, h)).Anchored(x, y).Size(w, h).Active(false);

    /// <summary>Taking the piece hides the picture of what lay under it and shows the thing itself.</summary>
    static Action<Fields<InventoryObjectCollectable>> Uncovers(ObjectWriter under, ObjectWriter freed) =>
        p => p.Set(x => x.IsChangeVisual, true).Set(x => x.InteractionState, i => i.Set(v => v.objectsToHide, under).Set(v => v.objectsToShow, freed));

    void Toolbox(Room yard, ZoomShotWriter boxShot, ObjectWriter handle, ZoomShotWriter shedShot, (ObjectWriter Spanner, ObjectWriter Toolbox, ObjectWriter Under) tools)
    {
        // The panel, opened from the bar: the handle goes into its bracket, the spanner tightens its
        // nut, and the lid lifts on the oil can.
        var panel = kit.InnerPanel(Panels.Toolbox, "Toolbox", null!, A("toolbox-panel", 700, 700), Clues.ToolboxPanel).OpenedByItem(Items.Toolbox);
        Note(panel, "Label", P + "TOOLBOX_LABEL", "Brackenford Fire Station: engine tools", 0, 250, 560, 70, 28);
        var open = Still(panel, "Toolbox Open", "toolbox-open", 0, -40, 560, 380).Active(false);
        var oilCan = Prop(panel, "Oil Can", "oil-can", 0, -80, 160, 180, "diamond").Active(false);
        var lid = Spot(panel, "Toolbox Lid", "toolbox-shut", 0, -40, 560, 380, "toolbox-lid", [("Fit", 0.6f), ("Tighten", 0.6f), ("Open", 0.8f)]);
        var fitted = Still(panel, "Handle Fitted", "handle-fitted", -50, 100, 260, 50).Active(false);
        kit.Steps(Hotspots.ToolboxLid, "Toolbox Lid", lid, followOrder: true)
            .Drop(0, "Fit The Handle", Items.Handle, K("toolbox-lid", "Fit"), "Fit", P + "TOOLBOX_NO_HANDLE", s => s
                .Set(x => x.HintUniqueID, Clues.FitHandle).Set(x => x.InteractionState, Shows(fitted)))
            .Drop(1, "Tighten The Nut", Items.Spanner, K("toolbox-lid", "Tighten"), "Tighten", P + "TOOLBOX_LOOSE", s => s
                .Set(x => x.HintUniqueID, Clues.TightenNut).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Auto(2, "Open", K("toolbox-lid", "Open"), "Open", s => s.Set(x => x.CanPlay, false)
                .Set(x => x.InteractionState, Swaps([lid, fitted], [open, oilCan])));
        kit.Text(P + "TOOLBOX_NO_HANDLE", "The toolbox has lost its handle, and its lid lifts only by the handle.");
        kit.Text(P + "TOOLBOX_LOOSE", "The handle wobbles in its bracket. Its nut wants tightening.");

        kit.Item(Items.Handle, "Toolbox Handle", A("handle-item", 150, 90), P + "ITEM_HANDLE", "Toolbox handle").Piece(0, "Toolbox Handle", handle, boxShot);
        kit.Item(Items.Spanner, "Spanner", A("spanner-item", 150, 100), P + "ITEM_SPANNER", "Spanner").Piece(0, "Spanner", tools.Spanner, shedShot, more: Uncovers(tools.Under, tools.Toolbox));
        kit.Item(Items.Toolbox, "Toolbox", A("toolbox-item", 150, 120), P + "ITEM_TOOLBOX", "Toolbox").Piece(0, "Toolbox", tools.Toolbox, shedShot)
            .OpensPanel(Panels.Toolbox);
        // Five uses: the gearbox's oil points take the can one drop at a time.
        kit.Item(Items.OilCan, "Oil Can", A("oil-can-item", 120, 150, "diamond"), P + "ITEM_OIL_CAN", "Oil can").Piece(0, "Oil Can", oilCan, panel, lifeTime: OilUses);

        kit.Clue(Clues.Handle, "Toolbox Handle", yard, handle, HintType.DirectCollect).CompletesOnTap().Completes(Clues.SignBox).ThenClose().Back(Clues.SignBox);
        kit.Clue(Clues.Spanner, "Spanner", yard, tools.Spanner, HintType.DirectCollect).CompletesOnTap().Next(Clues.Toolbox).Back(Clues.Shed);
        kit.Clue(Clues.Toolbox, "Toolbox", yard, tools.Toolbox, HintType.DirectCollect).CompletesOnTap().Next(Clues.ShedFuse).Back(Clues.Shed);
        kit.Clue(Clues.ToolboxPanel, "Toolbox Panel", yard, null!, HintType.InnerPanel).Item(Items.Toolbox).Next(Clues.FitHandle);
        kit.Clue(Clues.FitHandle, "Fit The Handle", yard, DropSpot(lid, "Bracket", -50, 120, 240, 80), HintType.Inventory).Item(Items.Handle).Otherwise(Clues.SignBox)
            .CompletesOnTap().Next(Clues.TightenNut);
        kit.Clue(Clues.TightenNut, "Tighten The Nut", yard, DropSpot(lid, "Nut", 110, 120, 70, 70), HintType.Inventory).Item(Items.Spanner).Otherwise(Clues.Shed)
            .CompletesOnTap().Next(Clues.OilCan);
        kit.Clue(Clues.OilCan, "Oil Can", yard, oilCan, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ToolboxPanel).ThenClose();
    }
}
