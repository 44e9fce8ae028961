using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_775.Level775Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level775;

/// <summary>
/// Level 775, the old fire station of Brackenford. Mara comes to open the station for the town's
/// centenary and finds it dark. In the yard the station's sign has slipped (two picture strips and
/// a knob open its box, with the shed's key); the shed holds a fuse; the station's door lets her
/// into the hall, where the shelves are searched for the big fuse, the fuse box takes the fuses, and
/// the signal panel's flipper lock keeps the last one. With the power back the old engine is found
/// stuck in the mud of the back lot: a shovel and sand free its wheels, five keys from the cabinet
/// wind the winch, and four ropes from the winch pull it out.
/// </summary>
public sealed class Level775 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/775";

    public override string AssetManifest => Art + "/775.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = 20, BarPositions = 8, ScriptProgressSteps = ClosingProgressSteps,
        Music = content.AudioClip(Art + "/music", 50f),
    }, kit => new Build775(kit).Run());
}

/// <summary>One run of the level's authoring: what the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build775
{
    const string P = "KX_L775_";

    readonly LevelKit kit;
    readonly IRef<LevelManager_775> script;
    readonly IRef<HintManager_775> hints;

    public Build775(LevelKit kit)
    {
        this.kit = kit;
        script = kit.ScriptRef<LevelManager_775>();
        hints = kit.HintManager<HintManager_775>(h => h
            .Set(x => x.Mylevelmanager, script).Set(x => x.PathSolving, pathShell.Manager)
            .Set(x => x.GearSolving1, gearShell.Manager).Set(x => x.GearSolving2, beamShell.Manager)
            .Set(x => x.TopSwipe, topSwipe).Set(x => x.BottomSwipe, bottomSwipe).Set(x => x.KnobSwipe, knobSwipe));
    }

    // Filled as the rooms are built; the hint manager's and the script's fields read them at the end.
    LockShellWriter pathShell = null!;
    ObjectWriter topSwipe = null!, bottomSwipe = null!, knobSwipe = null!;
    readonly Dictionary<string, IRef<SceneObject>> parts = new();
    readonly List<ObjectWriter> fireHouse = new();
    readonly List<ObjectWriter> glitter = new();

    public void Run()
    {
        var story = Story();
        Yard();
        Hall();
        BackLot();
        Passages();

        kit.Script<LevelManager_775>(l => l
            .Set(x => x.HiddenGameManager, shelfSearch.Manager).Set(x => x.BaseHiddenGameHintManager, shelfSearch.Hints)
            .Set(x => x.HGClick, parts["HGClick"])
            .Set(x => x.StartingCharTxt, story.Talks[0].Panel).Set(x => x.MidCharTxt1, story.Talks[1].Panel)
            .Set(x => x.StoveCharTxt, story.Talks[2].Panel).Set(x => x.MudCharTxt, story.Talks[3].Panel)
            .Set(x => x.StartChartxtManager, story.Talks[0].Player).Set(x => x.MidChartxtManager1, story.Talks[1].Player)
            .Set(x => x.StoveCharTxtManager, story.Talks[2].Player).Set(x => x.MudCharTxtManager, story.Talks[3].Player)
            .Set(x => x.BG3Car, parts["BG3Car"]).Set(x => x.knob1, parts["knob1"]).Set(x => x.knob2, parts["knob2"])
            .Set(x => x.BoxCloseClick, parts["BoxCloseClick"]).Set(x => x.LevelEndTxt, story.ClosingText)
            .Set(x => x.ScrollA, parts["ScrollA"]).Set(x => x.ScrollB, parts["ScrollB"]).Set(x => x.ScrollDepth, parts["ScrollDepth"])
            .Set(x => x.Top, parts["Top"]).Set(x => x.Bottom, parts["Bottom"])
            .Set(x => x.TaskNQ, story.Tasks.Get<KX_Common.KX_Level_775.TaskNQ>())
            .Set(x => x.CutSceneCanvas, story.CutCanvas).Set(x => x.CutScene1, story.Opening).Set(x => x.CutScene2, story.Middle)
            .Set(x => x.GearSolving, gearShell.Manager).Set(x => x.Gear2Solving, beamShell.Manager).Set(x => x.PathSolving, pathShell.Manager)
            .Set(x => x.ZSbuttons2, fireHouse.Select(o => (IRef<SceneObject>)o).ToArray()));

        // The level's glitter: glints on the sign, the fuse box and the engine.
        var sparkles = kit.RoomsLayer.Child("Glitter").Stretch();
        sparkles.Add<KX_Common.KX_Level_775.Partical>(g => g.SetList(x => x.gameObjectList,
            glitter.Select(o => (Action<Fields<LevelPartical.GameObjectEntry>>)(e => e.Set(x => x.obj, o))).ToArray()));
    }

    // ---------------- helpers ----------------

    Sprite A(string name, float w, float h, string shape = "rect") => kit.Art(name, w, h, shape);

    /// <summary>A tappable prop with its own picture, sized to it.</summary>
    ObjectWriter Prop(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect", Action<Fields<Button>>? button = null) =>
        LevelKit.Press(parent, name, x, y, w, h, A(art, w, h, shape), button);

    /// <summary>A picture that takes no taps.</summary>
    ObjectWriter Still(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        LevelKit.Picture(parent, name, A(art, w, h, shape), i => i.Set(v => v.RaycastTarget, false)).Anchored(x, y).Size(w, h);

    readonly Dictionary<(string, string), AnimationClip> _clips = new();

    /// <summary>A hotspot of steps with its own picture; each step gets a clip of its own of the length given.</summary>
    ObjectWriter Spot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string controller,
        (string Trigger, float Seconds)[] steps, string shape = "rect") =>
        LevelKit.Hotspot(parent, name, x, y, w, h, A(art, w, h, shape),
            kit.Steps(controller, steps.Select(s => (s.Trigger, _clips[(controller, s.Trigger)] = kit.Pause(controller + "-" + s.Trigger.ToLowerInvariant(), s.Seconds))).ToArray()));

    AnimationClip K(string controller, string trigger) => _clips[(controller, trigger)];

    /// <summary>The place an item is dropped, as the hint marks it: over the hotspot, taking no taps of its own.</summary>
    static ObjectWriter DropSpot(ObjectWriter hotspot, string name, float x = 0, float y = 0, float w = 0, float h = 0)
    {
        var spot = hotspot.Child(name + " Drop");
        spot = w > 0 ? spot.Anchored(x, y).Size(w, h) : spot.Stretch();
        return spot.Add<Image>(i => i.Set(x => x.Sprite, PuzzleKitArt.Clear).Set(x => x.Color, new Color(1, 1, 1, 0)).Set(x => x.RaycastTarget, false))
            .Add<Button>();
    }

    static Action<Fields<InteractionState>> Shows(params ObjectWriter[] objects) => i => i.Set(v => v.objectsToShow, objects);
    static Action<Fields<InteractionState>> Swaps(ObjectWriter[] hide, ObjectWriter[] show) => i => i.Set(v => v.objectsToHide, hide).Set(v => v.objectsToShow, show);

    ObjectWriter Note(ObjectWriter parent, string name, string key, string english, float x, float y, float w, float h, int size = 30) =>
        kit.Words(parent, name, key, english, x, y, w, h, size);

    // ---------------- the passages between the rooms ----------------

    readonly List<(ObjectWriter Button, int From, int To)> _passages = new();
    readonly Dictionary<int, ObjectWriter> _roomPictures = new();

    Room NewRoom(string name, string art)
    {
        var room = kit.Room(name, A(art, 1920, 1080));
        _roomPictures[room.Index] = room.Picture;
        return room;
    }

    ObjectWriter Passage(Room room, string name, string art, float x, float y, float w, float h, int to)
    {
        var button = Prop(room, name, art, x, y, w, h);
        _passages.Add((button, room.Index, to));
        return button;
    }

    // Each passage grows its room about the centre and switches to the next; a shade covers the change.
    void Passages()
    {
        var shadeCanvas = kit.OwnCanvas("Passage Shade", 34);
        var shade = LevelKit.Picture(shadeCanvas, "Shade", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0.03f, 0.03f, 0.05f, 0.55f)).Set(x => x.RaycastTarget, false))
            .Stretch().Active(false);
        foreach (var (button, from, to) in _passages)
            button.Add<BGZoom>(z => z.Set(x => x.parentObject, _roomPictures[from].Transform).Set(x => x.zoomButton, button.Get<Button>())
                .Set(x => x.objectToEnable, shade).Set(x => x.ChangeBG, to).Set(x => x.levelManager, kit.Hub));
    }
}
