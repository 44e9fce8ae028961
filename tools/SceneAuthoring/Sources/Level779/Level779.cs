using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_779;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_779.LevelIds_779;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level779;

/// <summary>
/// Level 779, "The Keeper's Light": the player looks for Mira at an old lighthouse. The cliff
/// garden's sea chest opens with the year on a note buried under a flagstone, found with a map put
/// together from four pieces; the porch's front door opens with the chest's key; the hallway's tile
/// board, cabinet and clock lead to the study, where a memory board, a card box, a globe and a
/// candelabra open the bookcase to the stairs; in the lamp room the lens rings, the lantern and the
/// last door free Mira, and the lantern lights the lamp again when the power fails.
/// </summary>
public sealed class Level779 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/779";

    public override string AssetManifest => Art + "/779.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = 24, BarPositions = 14,
        Music = content.AudioClip(Art + "/music", 48f),
    }, kit => new Build779(kit).Run());
}

/// <summary>One run of the level's authoring: the references the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build779
{
    readonly LevelKit kit;
    readonly IRef<LevelManager_779> script;
    readonly IRef<HintManager_779> hints;
    readonly AnimationClip shortStep, step, longStep;

    public Build779(LevelKit kit)
    {
        this.kit = kit;
        script = kit.ScriptRef<LevelManager_779>();
        hints = kit.HintManager<HintManager_779>(h => h
            .Set(x => x.BG1NumSolvingManager, chestLock).Set(x => x.swapsolvingManager, swapShellRef).Set(x => x.matchsolvingManager, memoryShellRef));
        // Lengths only: every hotspot makes its own clips of these lengths.
        shortStep = new AnimationClip("short") { Length = 0.4f };
        step = new AnimationClip("step") { Length = 0.8f };
        longStep = new AnimationClip("long") { Length = 1.4f };
    }

    // Filled as the rooms are built; the hint manager's fields read them when the scene is written.
    IRef<BaseNumberSolving> chestLock = null!;
    IRef<SolvingManager> swapShellRef = null!, memoryShellRef = null!;

    public void Run()
    {
        Story();
        Garden();
        Porch();
        Hallway();
        Study();
        LampRoom();
        Narration(stairs);
        Cutscenes();
        ScriptFields();
    }

    void ScriptFields() => kit.Script<LevelManager_779>(l => l
        .Set(x => x.BG1Solving, chestLock).Set(x => x.clueswapsolvingManager, swapShellRef)
        .Set(x => x.Skipbtn, skipButton).Set(x => x.cutsceneclip_779, cutscene.Get<Cutsceneclip_779>()).Set(x => x.cutsceneManager, kit.Dialogues)
        .Set(x => x.boxlastclick, boxLatch).Set(x => x.cluetext, cluetext).Set(x => x.AudioManager, ghostVoice.Get<AudioManager>())
        .Set(x => x.HintManager_779, hints).Set(x => x.task, narrationObject.Get<BaseCutsceneManager>())
        .Set(x => x.conpage, stairs).Set(x => x.SOLVINGPAID, solvingPaid));

    // ---- helpers ----

    Sprite A(string name, float w, float h, string shape = "rect") => kit.Art(name, w, h, shape);

    /// <summary>A tappable prop with its own picture, sized to it.</summary>
    ObjectWriter Prop(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect", Action<Fields<Button>>? button = null) =>
        LevelKit.Press(parent, name, x, y, w, h, A(art, w, h, shape), button);

    /// <summary>A picture that takes no taps.</summary>
    static ObjectWriter Still(ObjectWriter parent, string name, Sprite sprite, float x, float y, float w, float h) =>
        LevelKit.Picture(parent, name, sprite, i => i.Set(v => v.RaycastTarget, false)).Anchored(x, y).Size(w, h);

    ObjectWriter Still(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        Still(parent, name, A(art, w, h, shape), x, y, w, h);

    /// <summary>A hotspot of steps with its own picture; every step's clip is one of the three pauses.</summary>
    ObjectWriter Spot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, AnimatorController controller, string shape = "rect") =>
        LevelKit.Hotspot(parent, name, x, y, w, h, A(art, w, h, shape), controller);

    // Each state of a hotspot's controller has a clip of its own, named after the hotspot and the
    // trigger; the clip given says how long the step takes. Steps find their clips again with K.
    readonly Dictionary<(string, string), AnimationClip> _clips = new();

    AnimatorController Controller(string name, params (string Trigger, AnimationClip Clip)[] steps) =>
        kit.Steps(name, steps.Select(s => (s.Trigger, _clips[(name, s.Trigger)] = kit.Pause(name + "-" + s.Trigger.ToLowerInvariant(), s.Clip.Length))).ToArray());

    AnimationClip K(string controller, string trigger) => _clips[(controller, trigger)];

    /// <summary>An arrow to another room.</summary>
    ObjectWriter Arrow(ObjectWriter room, string name, float x, float y, float degrees, int toRoom) =>
        Prop(room, name, degrees switch { 0 => "arrow-right", 90 => "arrow-up", _ => "arrow-left" }, x, y, 160, 110, "diamond",
            b => b.On(v => v.OnClick, kit.Hub, h => h.ChangeToBG(toRoom)));

    void Caption(string key, string english) => kit.Text(key, english);

    Action<Fields<InteractionState>> Shows(params ObjectWriter[] objects) => i => i.Set(v => v.objectsToShow, objects);
    Action<Fields<InteractionState>> Swaps(ObjectWriter[] hide, ObjectWriter[] show) => i => i.Set(v => v.objectsToHide, hide).Set(v => v.objectsToShow, show);

    // Scene-written progress flags: the level saves them itself, bound to the events that mark the steps.
    Action<Fields<AnimationType>> FlagOnStart(string flag) => s => s.On(v => v.OnStarted, kit.Hub, h => h.AddCustomStringToSaveData(flag));
    Action<Fields<AnimationType>> FlagOnEnd(string flag) => s => s.On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(flag));

    static Action<Fields<T>> When<T>(bool condition, Action<Fields<T>> part) => f =>
    {
        if (condition) part(f);
    };

    static Action<Fields<T>> All<T>(params Action<Fields<T>>?[] parts) => f =>
    {
        foreach (var p in parts) p?.Invoke(f);
    };
}
