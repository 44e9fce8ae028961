using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_769.Level769Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level769;

/// <summary>
/// Level 769, the clockmaker's yard. Mara calls on her friend Brask, whose courtyard fountain, workshop,
/// clock room and orchard each hold a piece of the way in; after Brask's fall in the orchard, the old
/// clock turns each room back to how it was, one room after the other, until the courtyard door locks
/// again behind them both.
/// </summary>
public sealed class Level769 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/769";
    public const int LevelInChapter = 14;

    public override string AssetManifest => Art + "/769.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 10,
        Music = content.AudioClip(Art + "/music", 50f),
    }, kit => new Build769(kit).Run());
}

internal sealed partial class Build769 : LevelBuild
{
    const string P = "KX_L769_";

    readonly IRef<LevelManager_524> script;
    readonly IRef<HintManager_524> hints;
    readonly AnimationClip step, shortStep;

    Room courtyard = null!, workshop = null!, clockRoom = null!, orchard = null!;

    // Filled as the rooms are built; the script's and the hint manager's fields read them when the scene is written.
    ObjectWriter doorKnock = null!, doorOpen = null!, lightSwitchOn = null!, humanSling = null!, humanUp = null!, careAnim = null!;
    ObjectWriter toClockRoom = null!, toWorkshop = null!, doorZoom = null!, toClockRoomShot = null!, switchBoardOn = null!;
    ObjectWriter hiddenBut = null!, cupboardBut = null!, switchBoxBut = null!, potCanvas = null!, naviBG3 = null!, naviBackBG3 = null!;
    ObjectWriter lightFull = null!, lightBroken = null!, pumpHint = null!, cutscene = null!;
    ObjectWriter courtyardView = null!;
    readonly ObjectWriter[] friendZooms = new ObjectWriter[3], doorsZoom = new ObjectWriter[3], restriction = new ObjectWriter[6];
    readonly ObjectWriter[] bg1Reverse = new ObjectWriter[8], bg1Captions = new ObjectWriter[3];
    readonly ObjectWriter[] bg3Zooms = new ObjectWriter[4], bg3Reverse = new ObjectWriter[5], bg3Captions = new ObjectWriter[4];
    readonly ObjectWriter[] bg4Zooms = new ObjectWriter[4], bg4Reverse = new ObjectWriter[4], bg4Captions = new ObjectWriter[4];
    IRef<TaskNQ> tasks = null!;
    IRef<AudioManager> potSound = null!;
    IRef<BaseNumberSolving> metalBoxLock = null!;

    public Build769(LevelKit kit) : base(kit, P)
    {
        script = kit.ScriptRef<LevelManager_524>();
        hints = kit.HintManager<HintManager_524>(h => h
            .Set(x => x.levelmanger, script).Set(x => x.pumpHint, pumpHint).Set(x => x.BG3Navibut, naviBG3)
            .Set(x => x.Humanobj, humanSling).Set(x => x.BG3_MetalBoxSolving, metalBoxLock));
        step = new AnimationClip("step") { Length = 0.8f };
        shortStep = new AnimationClip("short") { Length = 0.4f };
    }

    public void Run()
    {
        courtyard = NewRoom("Courtyard", "courtyard");
        workshop = NewRoom("Workshop", "workshop");
        clockRoom = NewRoom("Clock Room", "clock-room");
        orchard = NewRoom("Orchard", "orchard");
        Story();
        Courtyard();
        Workshop();
        ClockRoom();
        Orchard();
        Reverse();
        Passages<BGZoom>(new Color(0.03f, 0.03f, 0.04f, 1f));

        kit.Script<LevelManager_524>(l => l
            .Set(x => x.DoorKonck, doorKnock).Set(x => x.DoorOpen, doorOpen).Set(x => x.LightSwitchOn, lightSwitchOn)
            .Set(x => x.HumanSling, humanSling).Set(x => x.HumanUpanim, humanUp).Set(x => x.DoorKnockAnim, doorKnock.Get<Animator>())
            .Set(x => x.FriendZoomOn, friendZooms).Set(x => x.HiddenBut, hiddenBut).Set(x => x.CuboardZoomBut, cupboardBut)
            .Set(x => x.Enableszoom, bg4Zooms).Set(x => x.ReversZoomOn, bg4Reverse).Set(x => x.lightfull, lightFull).Set(x => x.Lightbrek, lightBroken)
            .Set(x => x.ReversZoomOn1, bg3Reverse).Set(x => x.BGnaviBut, naviBG3).Set(x => x.BG3ZoomEnable, bg3Zooms)
            .Set(x => x.BG1CareAnim, careAnim).Set(x => x.BG1TOBG3, toClockRoom).Set(x => x.BG1toBG2, toWorkshop).Set(x => x.DoorZoom, doorZoom)
            .Set(x => x.BG1tobg3zoomnavi, toClockRoomShot).Set(x => x.BG1ReversEnable, bg1Reverse).Set(x => x.DoorsZoom, doorsZoom)
            .Set(x => x.SwitchBoardon, switchBoardOn).Set(x => x.Hintmanger, hints)
            .Set(x => x.Restictionset1, restriction).Set(x => x.BG4Cutscene, cutscene).Set(x => x.BG4Cutsce, cutscene.Get<Animator>())
            .Set(x => x.baseCutsceneManager, kit.Dialogues).Set(x => x.taskNQ, tasks).Set(x => x.NaviButBG3, naviBackBG3)
            .Set(x => x.PotClickCanvas, potCanvas).Set(x => x.SwitchBoxcheckBut, switchBoxBut).Set(x => x.Switchbox, switchBoxBut.Get<Animator>())
            .Set(x => x.BG4AlphaTexts, bg4Captions).Set(x => x.BG3AlphaTexts, bg3Captions).Set(x => x.BG1AlphaTexts, bg1Captions)
            .Set(x => x.Potclcik, potSound).Set(x => x.MetalBoxSolving, metalBoxLock));
        Glitter<KX_Common.KX_Level_769.Partical>();
    }

    // ---------------- helpers ----------------

    /// <summary>Something the script shows or hides and the scene has not given a part yet: a hidden picture in its place.</summary>
    ObjectWriter Placeholder(ObjectWriter parent, string name, string art, float x, float y, float w, float h) =>
        Prop(parent, name, art, x, y, w, h).Active(false);

    /// <summary>A prop whose animator takes one trigger, each with a clip of its own.</summary>
    ObjectWriter Animated(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string trigger, AnimationClip clip,
        Action<Fields<Button>>? button = null)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-') + "-anim";
        return Prop(parent, name, art, x, y, w, h, button: button)
            .Add<Animator>(a => a.Set(v => v.Controller, Controller(controller, (trigger, clip))));
    }

    ObjectWriter Arrow(Room room, string name, string art, float x, float y, int to) => Passage(room, name, art, x, y, 110, 110, to, "circle");

    /// <summary>Words written on light paper, brass or stone: dark letters.</summary>
    ObjectWriter Ink(ObjectWriter parent, string name, string key, string english, float x, float y, float w, float h, int size) =>
        kit.Words(parent, name, key, english, x, y, w, h, size, LevelKit.PaperInk);
}
