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
internal sealed partial class Build779 : LevelBuild
{
    readonly IRef<LevelManager_779> script;
    readonly IRef<HintManager_779> hints;
    readonly AnimationClip shortStep, step, longStep;

    public Build779(LevelKit kit) : base(kit)
    {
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

    /// <summary>An arrow to another room.</summary>
    ObjectWriter Arrow(ObjectWriter room, string name, float x, float y, float degrees, int toRoom) =>
        Prop(room, name, degrees switch { 0 => "arrow-right", 90 => "arrow-up", _ => "arrow-left" }, x, y, 160, 110, "diamond",
            b => b.On(v => v.OnClick, kit.Hub, h => h.ChangeToBG(toRoom)));

    static Action<Fields<T>> When<T>(bool condition, Action<Fields<T>> part) => f =>
    {
        if (condition) part(f);
    };

    static Action<Fields<T>> All<T>(params Action<Fields<T>>?[] parts) => f =>
    {
        foreach (var p in parts) p?.Invoke(f);
    };
}
