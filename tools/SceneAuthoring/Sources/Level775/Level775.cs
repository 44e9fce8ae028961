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
internal sealed partial class Build775 : LevelBuild
{
    const string P = "KX_L775_";

    readonly IRef<LevelManager_775> script;
    readonly IRef<HintManager_775> hints;

    public Build775(LevelKit kit) : base(kit)
    {
        script = kit.ScriptRef<LevelManager_775>();
        hints = kit.HintManager<HintManager_775>(h => h
            .Set(x => x.Mylevelmanager, script).Set(x => x.PathSolving, pathShell.Manager)
            .Set(x => x.GearSolving1, gearShell.Manager).Set(x => x.GearSolving2, beamShell.Manager)
            .Set(x => x.TopSwipe, topSwipe).Set(x => x.BottomSwipe, bottomSwipe).Set(x => x.KnobSwipe, knobSwipe)
            .Set(x => x.TopStrip, topStrip).Set(x => x.TopStripGoal, topStripGoal).Set(x => x.BottomStrip, bottomStrip)
            .Set(x => x.BottomStripGoal, bottomStripGoal).Set(x => x.KnobHandle, knobHandle).Set(x => x.KnobEnd, knobEnd));
    }

    // Filled as the rooms are built; the hint manager's and the script's fields read them at the end.
    LockShellWriter pathShell = null!;
    ObjectWriter topSwipe = null!, bottomSwipe = null!, knobSwipe = null!;
    ObjectWriter topStrip = null!, topStripGoal = null!, bottomStrip = null!, bottomStripGoal = null!, knobHandle = null!, knobEnd = null!;
    readonly Dictionary<string, IRef<SceneObject>> parts = new();
    readonly List<ObjectWriter> fireHouse = new();
    readonly List<ObjectWriter> glitter = new();

    public void Run()
    {
        var story = Story();
        Yard();
        Hall();
        BackLot();
        Passages<BGZoom>(new Color(0.03f, 0.03f, 0.05f, 0.55f));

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
}
