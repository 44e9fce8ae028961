using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_775.Level775Ids;

namespace SceneAuthoring.Sources.Level775;

// The key cabinet is locked; its key is in Mr Fenn's rusty box beside it. The box's latch takes
// three dials set as the plaque on the lot shows, then its bolt slid along a bent groove;
// at the groove's end the box opens over the cabinet's key.
internal sealed partial class Build775
{
    /// <summary>The faces of each dial, in the order a tap turns them; the first shows at the start.</summary>
    public static readonly string[] DialFaces = { "bell", "helmet", "ladder", "axe" };
    /// <summary>The face each dial must show: the plaque's pictures, left to right.</summary>
    public static readonly int[] DialAnswer = { 2, 3, 1 };
    /// <summary>The groove's bends, in the groove's own units: the bolt starts at the first, the box opens at the last.</summary>
    public static readonly Vector2[] Groove = { new(-300, 50), new(0, 50), new(0, -50), new(300, -50) };
    public const float GrooveWidth = 40f, BoltSize = 56f, BoltBody = 24f;

    ObjectWriter rustyBox = null!, boxLatchPlate = null!, cabinetKey = null!, cabinetKeyhole = null!;
    ZoomShotWriter rustyBoxShot = null!;

    /// <summary>
    /// The cabinet's door over its keys, the rusty box with its latch, and the cabinet's steps: the
    /// box's lid, the lock and the door, and shutting the emptied cabinet. Returns the shutting button.
    /// </summary>
    ObjectWriter KeyCabinet(Room lot, ZoomShotWriter cabinetShot, ObjectWriter[] keys)
    {
        Plaque(lot);

        rustyBox = Prop(lot, "Rusty Box", "rusty-box", -420, -200, 200, 130);
        rustyBoxShot = kit.ZoomShot(Shots.RustyBox, "Rusty Box", lot, rustyBox, A("rustybox-closeup", 900, 600));
        var opened = Still(rustyBoxShot, "Box Open", "rustybox-open", 0, -20, 760, 440).Active(false);
        cabinetKey = Prop(rustyBoxShot, "Cabinet Key", "cabinet-key", 0, -60, 180, 110, "diamond").Active(false);
        var lid = Still(rustyBoxShot, "Box Lid", "rustybox-lid", 0, -20, 760, 440);
        var latch = rustyBoxShot.Picture.Child("Latch").Stretch();
        boxLatchPlate = Prop(latch, "Lock Plate", "box-plate", 0, 235, 620, 70,
            button: b => b.On(v => v.OnClick, kit.Hub, h => h.ShowAlphaText(P + "BOX_LATCH")));
        kit.Words(boxLatchPlate, "Lock Words", P + "BOX_PLATE", "Spare keys - A. Fenn", 0, 0, 600, 60, 26, LevelKit.PaperInk);
        Caption(P + "BOX_LATCH", "Three dials and a bolt. Set the dials as Mr Fenn's plaque shows, then slide the bolt home.");

        var dials = new ObjectWriter[DialAnswer.Length];
        for (int d = 0; d < dials.Length; d++)
        {
            dials[d] = LevelKit.Picture(latch, "Dial " + (d + 1), A("dial-rim", 130, 130, "circle")).Anchored(-220 + 220 * d, 100).Size(130, 130);
            // As the dial shows itself: its first face up, the others hidden.
            foreach (var face in DialFaces) Still(dials[d], "Face " + face, DialFace(face), 0, 0, 100, 100).Active(face == DialFaces[0]);
            dials[d].Add<FlipGameObject_775>();
        }

        var groove = latch.Child("Groove").Anchored(0, -130).Size(700, 220);
        var segments = new List<ObjectWriter>();
        for (int i = 1; i < Groove.Length; i++)
        {
            var (a, b) = (Groove[i - 1], Groove[i]);
            var centre = (a + b) / 2;
            bool across = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
            var size = across ? new Vector2(MathF.Abs(b.X - a.X) + GrooveWidth, GrooveWidth) : new Vector2(GrooveWidth, MathF.Abs(b.Y - a.Y) + GrooveWidth);
            segments.Add(Still(groove, "Groove " + i, A(across ? "groove-across" : "groove-down", size.X, size.Y), centre.X, centre.Y, size.X, size.Y)
                .Add<BoxCollider2D>(c => c.Set(v => v.Size, size).Set(v => v.IsTrigger, true)));
        }
        var start = groove.Child("Bolt Start").Anchored(Groove[0].X, Groove[0].Y).Size(4, 4);
        var bolt = LevelKit.Picture(groove, "Bolt", A("box-bolt", BoltSize, BoltSize, "circle")).Anchored(Groove[0].X, Groove[0].Y).Size(BoltSize, BoltSize)
            .Tag(LineTriger.DraggedTag)
            .Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(BoltBody, BoltBody)))
            .Add<Rigidbody2D>(r => r.Set(v => v.IsKinematic, true))
            .Add<DragOnLine>(d => d.Set(v => v.resetpos, start).Set(v => v.Waypos, Groove.Select(p => new Vector3(p, 0)).ToList()));
        foreach (var s in segments) s.Add<LineTriger>(t => t.Set(v => v.dragobj, bolt.Get<DragOnLine>()));
        var end = Groove[^1];
        groove.Child("Groove End").Anchored(end.X, end.Y).Size(20, 20)
            .Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(20, 20)).Set(v => v.IsTrigger, true))
            .Add<LineEnd>(e => e.Set(v => v.dragobj, bolt.Get<DragOnLine>())
                .On(v => v.OnReached, latch.Get<RustyBoxLatch>(), l => l.Open()));
        latch.Add<RustyBoxLatch>(l => l.Set(v => v.Dials, dials.Select(d => d.Get<FlipGameObject_775>()).ToArray())
            .Set(v => v.Answer, DialAnswer).Set(v => v.Bolt, bolt.Get<DragOnLine>())
            .Set(v => v.LevelManager, kit.Hub).Set(v => v.Hotspot, Hotspots.KeyCabinet).Set(v => v.Step, Steps.BoxLid));

        // The cabinet: its inner door shuts over the keys until the key from the box opens it.
        foreach (var k in keys) k.Active(false);
        var door = Spot(cabinetShot, "Cabinet Door", "cabinet-inner-door", 0, 20, 780, 420, "cabinet",
            [("Lid", 0.8f), ("Unlock", 0.6f), ("Open", 0.6f), ("Close", 0.6f)]);
        cabinetKeyhole = DropSpot(door, "Keyhole", 300, 0, 100, 140);
        // Emptied, the cabinet stands open on the lot until its door is shut.
        var close = Prop(lot, "Close The Cabinet", "cabinet-door", -420, 140, 220, 300).Active(false);
        kit.Steps(Hotspots.KeyCabinet, "Key Cabinet", door)
            .Auto(Steps.BoxLid, "Box Lid", K("cabinet", "Lid"), "Lid", s => s.Set(x => x.CanPlay, false)
                .Set(x => x.HintUniqueID, Clues.BoxLatch).Set(x => x.InteractionState, Swaps([lid, latch], [opened, cabinetKey]))
                .On(x => x.OnStarted, hints, h => h.CompleteGivenHints(Clues.BoxLatch)))
            .Drop(Steps.CabinetUnlock, "Unlock", Items.CabinetKey, K("cabinet", "Unlock"), "Unlock", P + "CABINET_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.CabinetLock).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Auto(Steps.CabinetOpen, "Open", K("cabinet", "Open"), "Open", s => s.Set(x => x.CanPlay, false)
                .Set(x => x.InteractionState, Swaps([door], keys)))
            .Tap(Steps.CabinetClose, "Close", K("cabinet", "Close"), "Close", "", s => s
                .Set(x => x.TriggerButton, close.Get<Button>()).Set(x => x.HintUniqueID, Clues.CloseCabinet)
                .Set(x => x.InteractionState, i => i.Set(v => v.objectsToHide, close)));
        Caption(P + "CABINET_LOCKED", "The key cabinet is locked. Mr Fenn kept a spare key somewhere near.");

        kit.Item(Items.CabinetKey, "Cabinet Key", A("cabinet-key-item", 150, 100), P + "ITEM_CABINET_KEY", "Cabinet key")
            .Piece(0, "Cabinet Key", cabinetKey, rustyBoxShot);
        return close;
    }

    Sprite DialFace(string face) => A("dial-" + face, 100, 100, "circle");

    // Mr Fenn's plaque on its post in the lot: the three pictures his box's dials must show.
    void Plaque(Room lot)
    {
        Still(lot, "Plaque Post", "plaque-post", 150, 170, 24, 200);
        var plaque = Still(lot, "Fenn's Plaque", "plaque", 150, 320, 380, 170);
        kit.Words(plaque, "Plaque Words", P + "PLAQUE", "A. Fenn, keeper of the spare keys", 0, 55, 360, 40, 22, LevelKit.PaperInk);
        for (int d = 0; d < DialAnswer.Length; d++)
            Still(plaque, "Plaque Picture " + (d + 1), DialFace(DialFaces[DialAnswer[d]]), -110 + 110 * d, -20, 90, 90);
    }

    /// <summary>The rusty box's clues: the box, its latch, the key inside.</summary>
    void RustyBoxClues(Room lot)
    {
        kit.Clue(Clues.RustyBox, "Rusty Box", lot, rustyBox, HintType.ZoomShot).Next(Clues.BoxLatch);
        kit.Clue(Clues.BoxLatch, "Box Latch", lot, boxLatchPlate, HintType.DirectCollect).Next(Clues.CabinetKey).Back(Clues.RustyBox);
        kit.Clue(Clues.CabinetKey, "Cabinet Key", lot, cabinetKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.RustyBox).ThenClose().Back(Clues.RustyBox);
    }

    /// <summary>The cabinet's lock, between the cabinet and its first key.</summary>
    void CabinetLockClue(Room lot) =>
        kit.Clue(Clues.CabinetLock, "Cabinet Lock", lot, cabinetKeyhole, HintType.Inventory).Item(Items.CabinetKey).Otherwise(Clues.RustyBox)
            .CompletesOnTap().Next(Clues.TakeKey1).Back(Clues.KeyCabinet);
}
