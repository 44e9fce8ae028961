using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_769.Level769Ids;

namespace SceneAuthoring.Sources.Level769;

// The courtyard: the workshop door that opens to two knocks, the fountain and its pump, the lamp post and
// its switch, the pot on the ledge and Brask's figure with the sling. Built so far: the door, the pump,
// the fountain and the lamp. The rest stands as hidden pictures in their places, for the script to show and hide.
internal sealed partial class Build769
{
    void Courtyard()
    {
        Still(courtyard, "Workshop Wall", "workshop-wall", 420, 60, 760, 700);

        // ---- the workshop door: two knocks, a moment apart, and it stands ajar; a push and it swings open ----
        var frame = Spot(courtyard, "Doorway", "doorway", 420, -120, 280, 440, Controller("doorway-swing", ("Swing", step)));
        doorKnock = Animated(courtyard, "Workshop Door", "door-shut", 420, -120, 260, 420, "4", shortStep,
            b => b.On(x => x.OnClick, script, s => s.BG1_BGdoorKonckanim()));
        doorOpen = Prop(courtyard, "Door Ajar", "door-ajar", 420, -120, 260, 420,
            button: b => b.On(x => x.OnClick, script, s => s.BG1_DoorOpenanimationCall())).Active(false);
        doorOpen.Add<CompletesClueWhenShown>(c => c.Set(x => x.hintManager, kit.Hints).Set(x => x.clueID, Clues.Door));
        // The open doorway lies over the ajar door: a reload shows the door ajar again, and the way stays on top.
        toWorkshop = Passage(courtyard, "Into The Workshop", "door-open", 420, -120, 260, 420, workshop.Index).Active(false);
        // The script plays the swing as the door is pushed.
        kit.Steps(Hotspots.Door, "Doorway", frame).Tap(0, "Swing", K("doorway-swing", "Swing"), "Swing", "",
            s => s.Set(v => v.InteractionState, Shows(toWorkshop)), open: false);

        kit.Clue(Clues.Door, "Workshop Door", courtyard, doorKnock, HintType.DirectCollect).Next(Clues.DoorAjar).GoesToRoom();
        kit.Clue(Clues.DoorAjar, "Door Ajar", courtyard, doorOpen, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Door);

        Fountain();
        LampPost();
        Sling();
        RoadToClockRoom();

        // ---- still to build: what the script shows and hides here ----
        toClockRoomShot = Passage(courtyard, "Clock Room Way", "side-door-open", SideDoorX, SideDoorY, 130, 250, clockRoom.Index).Active(false);
        pumpHint = Placeholder(courtyard, "Pump Hint", "marker", -560, -120, 100, 100);
        // Orchard: after the fall, the way over the wall
        OverTheWall();
        // What else the lit corner shows belongs to rooms not built yet: nothing to see there.
        for (int i = 4; i < restriction.Length; i++) restriction[i] = courtyard.Picture.Child("Lit Corner " + i).Anchored(-700, 260).Size(10, 10).Active(false);
    }

    // ---- the pump: its handle fitted, ten turns of its wheel, and the fountain's close-up opens ----
    void Fountain()
    {
        var pump = Prop(courtyard, "Pump", "pump", -560, -160, 200, 300);
        var pumpShot = kit.ZoomShot(Shots.Pump, "Pump", courtyard, pump, A("pump-closeup", 900, 600));
        Still(pumpShot, "Pump Body", "pump-body", -160, 0, 300, 460);
        var wheel = LevelKit.Picture(pumpShot, "Pump Wheel", A("pump-wheel", 300, 300, "circle")).Anchored(180, 20).Size(300, 300)
            .Add<BoxCollider2D>(b => b.Set(x => x.Size, new Vector2(300, 300))).Add<Button>();
        wheel.Add<DragRotate>(d => d.Set(x => x.levelManager, script)).Active(false);
        var socket = Spot(pumpShot, "Wheel Socket", "wheel-socket", 180, 20, 160, 160, Controller("wheel-socket-fit", ("Fit", step)), "circle");
        kit.Steps(Hotspots.Pump, "Wheel Socket", socket).Drop(Hotspots.PumpHandleStep, "Fit", Items.Handle, K("wheel-socket-fit", "Fit"), "Fit",
            P + "SOCKET", s => s.Set(v => v.HintUniqueID, Clues.PumpSocket).Set(v => v.InteractionState, Swaps([socket], [wheel])));
        Caption(P + "SOCKET", "The pump's wheel has lost its handle.");
        var socketDrop = DropSpot(socket, "Wheel Socket");

        // The pump's handle lies in the workshop's cupboard: until it is found, the pump's clue leads there.
        kit.Clue(Clues.Pump, "Pump", courtyard, pump, HintType.ZoomShot).Next(Clues.PumpSocket)
            .First(Clues.SwitchBox, changeRoom: true).First(Clues.Cupboard, changeRoom: true).First(Clues.Search, changeRoom: true).GoesToRoom();
        kit.Clue(Clues.PumpSocket, "Wheel Socket", courtyard, socketDrop, HintType.Inventory).Item(Items.Handle).CompletesOnTap().Next(Clues.PumpWheel).Back(Clues.Pump);
        kit.Clue(Clues.PumpWheel, "Pump Wheel", courtyard, wheel, HintType.DirectCollect).Completes(Clues.Pump).Back(Clues.Pump);

        // The fountain: the water rises as its close-up opens (the script lets it), the nozzle goes on,
        // and the lamp's beam through the spray shows the way on.
        var fountain = Prop(courtyard, "Fountain", "fountain", -120, -240, 360, 280);
        var spray = Still(courtyard, "Fountain Spray", "fountain-spray", -120, -60, 260, 200).Active(false);
        var spout = Spot(courtyard, "Spout", "spout", -120, -110, 80, 80, Controller("spout-run", ("Run", step)));
        kit.Steps(Hotspots.Spout, "Spout", spout).Auto(0, "Run", K("spout-run", "Run"), "Run", s => s.Set(v => v.InteractionState, Shows(spray)));

        var fountainShot = kit.ZoomShot(Shots.Fountain, "Fountain", courtyard, fountain, A("fountain-closeup", 900, 600));
        var water = Still(fountainShot, "Basin Water", "basin-water", 0, -160, 640, 120).Active(false);
        var nozzleOn = Still(fountainShot, "Nozzle On", "nozzle-on", 0, 120, 120, 120).Active(false);
        var beam = Still(fountainShot, "Beam", "beam", 0, 60, 640, 80).Active(false);
        var basin = Spot(fountainShot, "Basin", "basin", 0, -40, 520, 340,
            Controller("basin-steps", ("Rise", step), ("Fit", step), ("Beam", step)));
        kit.Steps(Hotspots.Fountain, "Basin", basin, followOrder: true)
            .Auto(0, "Rise", K("basin-steps", "Rise"), "Rise", s => s.Set(v => v.InteractionState, Shows(water))
                .On(v => v.OnCompleted, script, l => l.BG1_BGWaterFallOn()).On(v => v.OnCompleted, script, l => l.BG1_LightSwitchecthOntoCheck()))
            .Drop(1, "Fit", Items.Nozzle, K("basin-steps", "Fit"), "Fit", P + "SPOUT", s => s.Set(v => v.HintUniqueID, Clues.Nozzle)
                .Set(v => v.InteractionState, Shows(nozzleOn)).On(v => v.OnCompleted, script, l => l.Set1RestictionCompleted()))
            .Auto(2, "Beam", K("basin-steps", "Beam"), "Beam", s => s.Set(v => v.InteractionState, Shows(beam))
                .On(v => v.OnCompleted, script, l => l.Set1RestictionCompleted()));
        Caption(P + "SPOUT", "The fountain's spout is bare: its nozzle is missing.");
        var nozzleDrop = DropSpot(basin, "Nozzle", 0, 160, 160, 120);

        kit.Clue(Clues.Fountain, "Fountain", courtyard, fountain, HintType.ZoomShot).Next(Clues.Nozzle).GoesToRoom();
        kit.Clue(Clues.Nozzle, "Nozzle", courtyard, nozzleDrop, HintType.Inventory).Item(Items.Nozzle).CompletesOnTap().Completes(Clues.Fountain).Back(Clues.Fountain);
    }

    // ---- the lamp post: a bulb, the switch by the wall, and its beam turned on the fountain ----
    void LampPost()
    {
        var post = Prop(courtyard, "Lamp Post", "lamp-post", 120, 60, 140, 520);
        var lampShot = kit.ZoomShot(Shots.Lamp, "Lamp", courtyard, post, A("lamp-closeup", 900, 600));
        var bulbIn = Still(lampShot, "Bulb In", "bulb-in", 0, 80, 160, 200).Active(false);
        var lit = Still(lampShot, "Lamp Lit", "lamp-lit", 0, 80, 420, 420, "circle").Active(false);
        var head = Spot(lampShot, "Lamp Head", "lamp-head", 0, 80, 300, 300, Controller("lamp-steps", ("Fit", step), ("Beam", step)));
        kit.Steps(Hotspots.Lamp, "Lamp Head", head)
            .Drop(0, "Fit", Items.Bulb, K("lamp-steps", "Fit"), "Fit", P + "LAMP", s => s.Set(v => v.HintUniqueID, Clues.LampBulb)
                .Set(v => v.InteractionState, Shows(bulbIn)).On(v => v.OnCompleted, script, l => l.BG1_LightSwitchecthOntoCheck()))
            .Auto(1, "Beam", K("lamp-steps", "Beam"), "Beam", s => s.Set(v => v.InteractionState, Shows(lit))
                .On(v => v.OnCompleted, script, l => l.BG2_LaserLightOnanim2()));
        Caption(P + "LAMP", "The lamp's socket is empty.");
        var bulbDrop = DropSpot(head, "Bulb");

        lightSwitchOn = Prop(courtyard, "Light Switch", "switch-on", 260, -40, 90, 140,
            button: b => b.On(x => x.OnClick, script, s => s.BG1_LaserLightOnanim())).Active(false);

        kit.Clue(Clues.Lamp, "Lamp Post", courtyard, post, HintType.ZoomShot).Next(Clues.LampBulb).First(Clues.Bulb, changeRoom: true).GoesToRoom();
        kit.Clue(Clues.LampBulb, "Lamp Head", courtyard, bulbDrop, HintType.Inventory).Item(Items.Bulb).CompletesOnTap().Completes(Clues.Lamp).Back(Clues.Lamp);
        kit.Clue(Clues.LightSwitch, "Light Switch", courtyard, lightSwitchOn, HintType.DirectCollect).CompletesOnTap();
    }

    // ---- the dark corner the beam lights: the sling's band in its niche, the sling post, and the pot on the ledge ----
    // From the sling's pivot (-560, 120) to the pot on the ledge (600, 400), clear of the hint button.
    const float PotX = 600, PotY = 400;
    static readonly float PotReach = MathF.Sqrt((PotX + 560f) * (PotX + 560f) + (PotY - 120f) * (PotY - 120f));

    void Sling()
    {
        restriction[0] = Still(courtyard, "Dark Corner", "dark-corner", -700, 260, 420, 360);
        var band = Prop(courtyard, "Niche", "niche", -760, 300, 140, 140).Active(false);
        restriction[1] = band;
        Item(Items.Sling, "Sling Band", "sling-band", "Sling band", band, courtyard);
        kit.Clue(Clues.Niche, "Niche", courtyard, band, HintType.DirectCollect).CompletesOnTap();

        // The pot on the ledge, and the sling that reaches it.
        // Out of reach: a tap on it only says so.
        var pot = Prop(courtyard, "Ledge Pot", "pot", PotX, PotY, 110, 130, button: b => b.On(x => x.OnClick, script, s => s.BG1_StickTextCall()));
        var glow = Still(courtyard, "Pot Glow", "pot-glow", PotX, PotY, 180, 180, "circle").Active(false);
        var arm = LevelKit.Picture(courtyard, "Sling Arm", A("sling-arm", 260, 60)).Anchored(-560, 120).Size(260, 60).Pivot(0f, 0.5f)
            .Add<BoxCollider2D>(b => b.Set(x => x.Size, new Vector2(260, 120)).Set(x => x.Offset, new Vector2(130, 0)), enabled: false).Add<Button>().Active(false);
        var stone = Still(courtyard, "Stone", "stone", -560, 120, 40, 40, "circle").Active(false);
        // The stone's last point lies as far along the arm as the pot is from the sling's pivot.
        var ways = new[] { (300f, 20f), (900f, 60f), (PotReach, 0f) }
            .Select((w, i) => arm.Child("Way " + i).Anchors(0f, 0.5f).Anchored(w.Item1, w.Item2).Size(10, 10)).ToArray();
        arm.Add<SlingShotProcess>(s => s.Set(x => x.rectTransform, arm.Get<RectTransform>()).Set(x => x.Ways, ways).Set(x => x.Stone, stone)
            .Set(x => x.Winpos, pot).Set(x => x.Glow, glow).Set(x => x.levelmanager, script).Set(x => x.hitDistance, 30f));
        humanSling = arm;

        var post = Spot(courtyard, "Sling Post", "sling-post", -560, 60, 120, 240, Controller("sling-post-fit", ("Fit", step))).Active(false);
        restriction[2] = post;
        kit.Steps(Hotspots.SlingPost, "Sling Post", post).Drop(0, "Fit", Items.Sling, K("sling-post-fit", "Fit"), "Fit", P + "POST",
            s => s.Set(v => v.HintUniqueID, Clues.SlingPost).Set(v => v.InteractionState, Swaps([post], [arm]))
                .On(v => v.OnCompleted, script, l => l.BG1_SlingShotDrag()));
        Caption(P + "POST", "An old sling post. Its band is gone.");
        var postDrop = DropSpot(post, "Sling Post");
        kit.Clue(Clues.SlingPost, "Sling Post", courtyard, postDrop, HintType.Inventory).Item(Items.Sling).CompletesOnTap().Next(Clues.SlingAim);
        kit.Clue(Clues.SlingAim, "Sling Arm", courtyard, arm, HintType.DirectCollect);
        kit.Clue(Clues.PotBroken, "Ledge Pot", courtyard, pot, HintType.DirectCollect).Completes(Clues.SlingAim);

        // The pot in pieces below the ledge (the script opens their close-up as it breaks): under the
        // shards, the clock room's key.
        var shards = Prop(courtyard, "Pot Shards", "pot-shards", 440, -400, 180, 100).Active(false);
        var shardsShot = kit.ZoomShot(Shots.Pot, "Pot Shards", courtyard, shards, A("shards-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, pot, o => o.SetActive(false)).On(x => x.OnZoomShotOpened, glow, o => o.SetActive(false))
                .On(x => x.OnZoomShotOpened, shards, o => o.SetActive(true)));
        var key = Prop(shardsShot, "Clock Key", "clock-key", 120, -60, 160, 90).Active(false);
        var heap = Spot(shardsShot, "Shard Heap", "shard-heap", 0, -40, 420, 260, Controller("shard-heap-sort", ("Sort", step)));
        kit.Steps(Hotspots.PotShelf, "Shard Heap", heap).Tap(0, "Sort", K("shard-heap-sort", "Sort"), "Sort", "", TappedOn(heap, s => s
            .Set(v => v.HintUniqueID, Clues.ShardHeap).Set(v => v.InteractionState, Swaps([heap, pot], [key, shards]))));
        Item(Items.ClockKey, "Clock Key", "clock-key", "Clock room key", key, shardsShot);
        // Lifting the key off the ledge's wire sets the alarm off.
        key.With<Button>(b => b.On(x => x.OnClick, script, s => s.BG1_ScurityAniamtion()));
        kit.Clue(Clues.Shards, "Pot Shards", courtyard, shards, HintType.ZoomShot).Next(Clues.ShardHeap);
        kit.Clue(Clues.ShardHeap, "Shard Heap", courtyard, heap, HintType.DirectCollect).CompletesOnTap().Next(Clues.ClockKey).Back(Clues.Shards);
        kit.Clue(Clues.ClockKey, "Clock Key", courtyard, key, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Shards).Back(Clues.Shards);
    }
}
