using Engine;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using Level767Ids = KX_Common.KX_Level_767.Level767Ids;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_768.Level768Ids;
using Color = Engine.Color;
using L767 = KX_Common.KX_Level_767;

namespace SceneAuthoring.Sources.Level768;

// Level 767's two wire panels: the old alarm loop behind the reception desk and the bench's power on
// the workbench. Each has a yellow, a blue and a red wire; a note by each panel says which two go
// back, and the paid hint shows the same beside it.
internal sealed partial class Build768
{
    static readonly string[] WireColours = { "YELLOW", "BLUE", "RED" };

    /// <summary>The two right wires of each panel, as its note writes them.</summary>
    public static readonly string[] WireOrders = { "YELLOW + BLUE", "YELLOW + RED" };

    static readonly Color[] WireTints = { new(1f, 0.86f, 0.3f, 1f), new(0.64f, 0.82f, 1f, 1f), new(1f, 0.64f, 0.58f, 1f) };

    readonly List<ObjectWriter> wireButtons = new();
    readonly List<ObjectWriter> wireSideClues = new();
    ObjectWriter benchWires = null!, corridorLights = null!;

    void ReceptionWires(Room room, ObjectWriter shot)
    {
        WirePanel(shot, 0, "Alarm Wires", -355, -170);
        WireNote(shot, 0, P + "WIRE_NOTE_1", "Alarm loop: ", -260, 235, 340, 64);
        wireSideClues.Add(SideTag(shot, 0, 300, 225));
        kit.Clue(Level767Ids.Clues.ReceptionWires, "Alarm Wires", room, null!, HintType.Solving).Solving(Level767Ids.Solving.ReceptionWires).Back(Clues.Reception);
        Caption(Level767Ids.Captions.WrongWires, "Not those two. The panel clicks back to the start.");
    }

    void BenchWires(Room room, ObjectWriter shot)
    {
        // The panel shows once Juno has told about it.
        benchWires = shot.Child("Bench Wires").Stretch().Active(false);
        WirePanel(benchWires, 1, "Bench Wires", 360, 17);
        WireNote(shot, 1, P + "WIRE_NOTE_2", "Bench power: ", 40, -240, 340, 64);
        wireSideClues.Add(SideTag(shot, 1, 60, -160));
        kit.Clue(Level767Ids.Clues.WorkbenchWires, "Bench Wires", room, null!, HintType.Solving).Solving(Level767Ids.Solving.WorkbenchWires).Back(Clues.Workbench);
    }

    // A panel: its three wire buttons, each with its lit marker first and its colour's name.
    void WirePanel(ObjectWriter parent, int panel, string name, float x, float y)
    {
        var face = Still(parent, name, A("panel-face", 520, 440), x, y, 170, 150);
        for (int w = 0; w < WireColours.Length; w++)
        {
            int at = w;
            var wire = LevelKit.Press(face, WireColours[w] + " Wire", 0, 46 - 46 * w, 150, 38, A("key", 56, 56)).With<Image>(i => i.Set(v => v.Color, WireTints[at]));
            // The reception's wires wait for the desk to be looked at; the bench's are live.
            if (panel == 0) wire.With<Button>(b => b.Set(v => v.Interactable, false));
            Still(wire, "Lit", A("reader-green", 60, 40), 62, 0, 22, 22).Active(false);
            Written(wire, "Colour", P + "WIRE_" + WireColours[w], WireColours[w], -10, 0, 120, 34, 22);
            wireButtons.Add(wire);
        }
    }

    void WireNote(ObjectWriter parent, int panel, string key, string english, float x, float y, float w, float h)
    {
        var note = Still(parent, "Wire Note " + (panel + 1), A("sticky-note", 420, 160), x, y, w, h);
        Written(note, "Text", key, english + WireOrders[panel], 0, 0, w - 16, h - 8, 22);
    }

    ObjectWriter SideTag(ObjectWriter parent, int panel, float x, float y)
    {
        // Room for two lines where a language's colours run long.
        var tag = Still(parent, "Wire Tag " + (panel + 1), A("sticky-note", 420, 160), x, y, 200, 70).Active(false);
        Written(tag, "Text", P + "WIRE_TAG_" + (panel + 1), WireOrders[panel], 0, 0, 184, 62, 22);
        return tag;
    }

    /// <summary>The one component that hears both panels' wires.</summary>
    void WireClicks()
    {
        var wires = kit.Scene.Object("Wires");
        wires.Add<AudioSource>(a => a.Set(v => v.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(v => v.audioSource, wires.Get<AudioSource>()).Set(v => v.AudioClips, [CommonSounds.Tap]))
            .Add<L767.WireClick>(c => c
                .Set(v => v.yellow, wireButtons[0].Get<Button>()).Set(v => v.blue, wireButtons[1].Get<Button>()).Set(v => v.Red, wireButtons[2].Get<Button>())
                .Set(v => v.yellow1, wireButtons[3].Get<Button>()).Set(v => v.blue1, wireButtons[4].Get<Button>()).Set(v => v.Red1, wireButtons[5].Get<Button>())
                .Set(v => v.AudioManager, wires.Get<AudioManager>()).Set(v => v.Level, script767));
        var click = wires.Get<L767.WireClick>();
        wireButtons[0].With<Button>(b => b.On(x => x.OnClick, click, c => c.YellowButtonClick()));
        wireButtons[1].With<Button>(b => b.On(x => x.OnClick, click, c => c.BlueButtonClick()));
        wireButtons[2].With<Button>(b => b.On(x => x.OnClick, click, c => c.RedButtonClick()));
        wireButtons[3].With<Button>(b => b.On(x => x.OnClick, click, c => c.YellowButtonClick1()));
        wireButtons[4].With<Button>(b => b.On(x => x.OnClick, click, c => c.BlueButtonClick1()));
        wireButtons[5].With<Button>(b => b.On(x => x.OnClick, click, c => c.RedButtonClick1()));
    }
}
