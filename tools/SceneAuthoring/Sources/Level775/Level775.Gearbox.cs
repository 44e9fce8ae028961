using Engine.UI;
using KX_Common;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_775.Level775Ids;

namespace SceneAuthoring.Sources.Level775;

// The winch's gearbox, beside the winch on the back lot: seized with old mud, the winch will not
// turn until its cover is off, its gears cleaned, its lever freed and its five oil cups filled.
internal sealed partial class Build775
{
    public const float GearboxWidth = 700f, GearboxHeight = 700f;
    public const float CupsY = 170f, CupPitch = 100f;

    void Gearbox(Room lot)
    {
        var trigger = Prop(lot, "Winch Gearbox", "winch-gearbox", 540, 200, 160, 130);
        // Until the gearbox is done the winch takes no turn: a tap on it says why.
        var seized = Prop(lot, "Seized Winch", "winch-seized", 760, 180, 260, 300,
            button: b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "WINCH_SEIZED")));
        kit.Text(P + "WINCH_SEIZED", "The winch won't budge. Its gearbox is seized solid.");

        var panel = kit.InnerPanel(Panels.Gearbox, "Gearbox", trigger, A("gearbox-panel", GearboxWidth, GearboxHeight), Clues.Gearbox, GearboxWidth, GearboxHeight);
        var works = Spot(panel, "Gearbox", "gearbox-inside", 0, -10, 600, 480, "gearbox",
            Clues.GearboxWork.Select((_, i) => ("Step" + i, 0.5f)).ToArray());

        // Inside, from the bottom up: the gears and their mud, the oil cups and their caps, the lever and the crank.
        var gearX = new[] { -150f, 0f, 150f };
        var gearY = new[] { -60f, -20f, -60f };
        for (int i = 0; i < 3; i++) Still(panel, "Gear " + (i + 1), "gearbox-gear", gearX[i], gearY[i], 140, 140, "circle");
        var mud = Enumerable.Range(0, 3).Select(i => Part(panel, "Mud " + (i + 1), "gear-mud", gearX[i], gearY[i], 120, 120, "circle")).ToArray();
        var cups = Enumerable.Range(0, OilUses).Select(i => Still(panel, "Cup " + (i + 1), "oil-cup", CupX(i), CupsY, 70, 56)).ToArray();
        var caps = Enumerable.Range(0, OilUses).Select(i => Part(panel, "Cap " + (i + 1), "oil-cap", CupX(i), CupsY, 80, 64)).ToArray();
        var leverFree = Still(panel, "Lever Free", "gear-lever-free", 250, -110, 80, 220).Active(false);
        var lever = Part(panel, "Gear Lever", "gear-lever", 250, -60, 80, 220);
        var pin = Part(panel, "Lever Pin", "lever-pin", 250, 30, 56, 56, "circle");
        var crank = Part(panel, "Crank", "gear-crank", -265, -60, 70, 180);
        var dry = Note(panel, "Dry", P + "GEARBOX_DRY", "The crank grinds: the gears are bone dry. Oil in every cup.", 0, -290, 600, 70, 26).Active(false);
        var free = Note(panel, "Free", P + "GEARBOX_FREE", "The gears turn sweetly. The winch is free.", 0, -290, 600, 70, 26).Active(false);
        var oiled = Enumerable.Range(0, OilUses).Select(i => Still(panel, "Oil " + (i + 1), "oil-glint", CupX(i), CupsY, 60, 44, "circle").Active(false)).ToArray();
        var oilCups = Spot(panel, "Oil Cups", "oil-cups", 0, CupsY, 540, 90, "oil-cups",
            Enumerable.Range(0, OilUses).Select(i => ("Oil" + (i + 1), 0.5f)).ToArray()).Active(false);
        var sack = Part(panel, "Old Sack", "old-sack", 0, -40, 440, 300);
        var cover = Part(panel, "Cover", "gearbox-cover", 0, -10, 620, 500);
        Note(cover, "Plate", P + "GEARBOX_PLATE", "Winch gearbox. Undo the wing nuts clockwise from the top left.", 0, 120, 480, 90, 26);
        var nuts = new[] { (-260f, 200f), (260f, 200f), (260f, -200f), (-260f, -200f) }
            .Select((p, i) => Part(cover, "Wing Nut " + (i + 1), "wing-nut", p.Item1, p.Item2, 80, 80, "circle")).ToArray();

        // Each part is a step of its own, each letting the next one be done; all but the crank come away.
        var parts = nuts.Append(cover).Append(sack).Concat(mud).Concat(caps).Append(pin).Append(lever).Append(crank).ToArray();
        string[] names = [.. Enumerable.Range(1, 4).Select(i => "Wing Nut " + i), "Lift The Cover", "Old Sack", .. Enumerable.Range(1, 3).Select(i => "Gear Mud " + i),
            .. Enumerable.Range(1, OilUses).Select(i => "Oil Cap " + i), "Lever Pin", "Gear Lever", "Crank"];
        var shows = new ObjectWriter[parts.Length][];
        for (int i = 0; i < parts.Length; i++) shows[i] = [];
        shows[Array.IndexOf(parts, lever)] = [leverFree];
        shows[^1] = [dry, oilCups];
        var steps = kit.Steps(Hotspots.GearboxWork, "Gearbox", works);
        for (int i = 0; i < parts.Length; i++)
        {
            int n = i;
            steps.Tap(n, names[n], K("gearbox", "Step" + n), "Step" + n, "", s =>
            {
                s.Set(x => x.TriggerButton, parts[n].Get<Button>()).Set(x => x.HintUniqueID, Clues.GearboxWork[n])
                    .Set(x => x.InteractionState, Swaps(parts[n] == crank ? [] : [parts[n]], shows[n]));
                if (n < parts.Length - 1) s.Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim);
            }, open: n == 0);
        }

        // The oil cups take the can a drop at a time; the fifth frees the winch.
        var oil = kit.Steps(Hotspots.OilCups, "Oil Cups", oilCups, followOrder: true);
        for (int i = 0; i < OilUses; i++)
        {
            int n = i;
            oil.Drop(n, "Oil " + (n + 1), Items.OilCan, K("oil-cups", "Oil" + (n + 1)), "Oil" + (n + 1), P + "CUPS_EMPTY", s =>
            {
                s.Set(x => x.HintUniqueID, Clues.OilUses[n]).On(x => x.OnCompleted, script, l => l.RemoveInventoryObj18());
                s.Set(x => x.InteractionState, n < OilUses - 1 ? Shows(oiled[n]) : Swaps([seized, dry], [oiled[n], free]));
            });
        }
        kit.Text(P + "CUPS_EMPTY", "Five empty oil cups. The oil can would fill them.");

        kit.Clue(Clues.Gearbox, "Winch Gearbox", lot, trigger, HintType.ZoomShot).Next(Clues.GearboxWork[0]);
        for (int i = 0; i < parts.Length; i++)
            kit.Clue(Clues.GearboxWork[i], names[i], lot, _places[parts[i]], HintType.DirectCollect).CompletesOnTap()
                .Next(i < parts.Length - 1 ? Clues.GearboxWork[i + 1] : Clues.OilUses[0]);
        for (int i = 0; i < OilUses; i++)
        {
            var c = kit.Clue(Clues.OilUses[i], "Oil Cup " + (i + 1), lot, DropSpot(oilCups, "Cup " + (i + 1), CupX(i), 0, 70, 56), HintType.Inventory)
                .Item(Items.OilCan).Otherwise(Clues.ToolboxPanel).CompletesOnTap();
            if (i < OilUses - 1) c.Next(Clues.OilUses[i + 1]);
            else c.ThenClose();
        }
    }

    readonly Dictionary<ObjectWriter, ObjectWriter> _places = new();

    // A part of the gearbox in a place of its own: the hint marks the place, so only the part's own
    // step, when it plays, counts its clue done; a tap on a part not yet free changes nothing.
    ObjectWriter Part(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect")
    {
        var place = parent.Child(name + " Place").Anchored(x, y).Size(w, h).Add<Button>();
        var part = Prop(place, name, art, 0, 0, w, h, shape);
        _places[part] = place;
        return part;
    }

    static float CupX(int i) => (i - (OilUses - 1) / 2f) * CupPitch;
}
