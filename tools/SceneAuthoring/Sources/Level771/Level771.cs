using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_771;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_771.Level771Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level771;

/// <summary>
/// Level 771, Grandpa's lodge in the snow. Mara comes in from the storm to a cold house: the key of the
/// workshop is in the study (the desk and its lever, the box of two slides, the coin board behind the
/// painting, the safe of four wheels), the firewood in the workshop (the swap ring of the tool chest);
/// the fire lit, the lantern shows the dark corners (the arrows, the red wood box, the wood slide lock,
/// the candle) and Grandpa's chest in the loft.
/// </summary>
public sealed class Level771 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/771";
    public const int LevelInChapter = 16;

    public override string AssetManifest => Art + "/771.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 10,
        Music = content.AudioClip(Art + "/music", 50f),
    }, kit => new Build771(kit).Run());
}

internal sealed partial class Build771 : LevelBuild
{
    const string P = "KX_L771_";
    // Words written on Grandpa's paper and cards.
    static readonly Color Ink = new(0.16f, 0.11f, 0.07f, 1f);

    readonly IRef<LevelManager_771> script;
    readonly ObjectWriter[] hands = new ObjectWriter[4];

    Room hall = null!, study = null!, workshop = null!, loft = null!;

    public Build771(LevelKit kit) : base(kit, P)
    {
        script = kit.ScriptRef<LevelManager_771>();
        kit.HintManager<HintManager_771>(h => h.Set(x => x.levelManager, script)
            .Set(x => x.HandAnimations, hands.Select(o => (IRef<SceneObject>)o).ToArray())
            .Set(x => x.BG2_ClueSolving, coinShell.Manager).Set(x => x.BG2_LockerSolving, circleShell.Manager)
            .Set(x => x.BG3_SwapPieceSolving, ringShell.Manager).Set(x => x.BG3_WoodSlivdeSovlving, woodSlideShell.Manager)
            .Set(x => x.BG2LockerText, circleText));
    }

    // Filled as the rooms are built; the script's fields read them when the scene is written.
    ObjectWriter boxTrigger = null!, niche = null!, frameButton = null!, circleText = null!, circleSide = null!, lantern = null!;
    readonly ObjectWriter[] fires = new ObjectWriter[6], wheels = new ObjectWriter[4], boxSlides = new ObjectWriter[2];
    LockShellWriter coinShell = null!, circleShell = null!, ringShell = null!, woodSlideShell = null!, redBoxShell = null!;
    IRef<ClueManager> coinClues = null!;

    public void Run()
    {
        hall = NewRoom("Hall", "hall");
        study = NewRoom("Study", "study");
        workshop = NewRoom("Workshop", "workshop");
        loft = NewRoom("Loft", "loft");
        var story = Story();
        Hall();
        Study();
        Workshop();
        Loft();
        Passages<BGZoom>(new Color(0.03f, 0.04f, 0.08f, 1f));
        kit.Script<LevelManager_771>(l => l
            .Set(x => x.Startcutscene, story.Cutscene)
            .Set(x => x.ButSlides, boxSlides.Select(s => s.Get<ButSlideScript>()).ToArray())
            .Set(x => x.BoxZoomEnable, boxTrigger)
            .Set(x => x.CircleObjects, wheels.Select(w => (IRef<SceneObject>)w).ToArray())
            .Set(x => x.CircleSolvingSidepanel, circleSide).Set(x => x.Textobj, circleText).Set(x => x.ImageFrameBut, frameButton)
            .Set(x => x.FireZoomsEnables, fires.Select(f => (IRef<SceneObject>)f).ToArray())
            .Set(x => x.taskNQ, story.Task).Set(x => x.UserContinueCanvas, story.Continue).Set(x => x.baseCutsceneManager, kit.Dialogues)
            .Set(x => x.clueManager, coinClues)
            .Set(x => x.BG2ClueSolving, coinShell.Manager).Set(x => x.BG2LockerSolving, circleShell.Manager)
            .Set(x => x.BG3SwapSolving, ringShell.Manager).Set(x => x.BG3WoodSolving, woodSlideShell.Manager));
    }

    // ---------------- helpers ----------------

    ItemWriter Item(int id, string name, string art, string english) =>
        kit.Item(id, name, A(art + "-item", 130, 130), P + "ITEM_" + name.ToUpperInvariant().Replace(' ', '_'), english);

    /// <summary>
    /// A hotspot the script plays by itself (no tap, so it takes none): it shows what it held, built by
    /// <paramref name="inside"/> as its own children so they lie over it.
    /// </summary>
    ObjectWriter Played(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int stepId,
        ObjectWriter[] hide, Func<ObjectWriter, ObjectWriter[]> inside, Action<Fields<AnimationType>>? more = null)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-') + "-open";
        var spot = Spot(parent, name, art, x, y, w, h, Controller(controller, ("Open", Step))).With<Image>(i => i.Set(v => v.RaycastTarget, false));
        var show = inside(spot);
        foreach (var o in show) o.Active(false);
        var steps = kit.Steps(group, name, spot);
        // A group's earlier steps stand unplayed: only the one the script names is played.
        for (int i = 0; i < stepId; i++) steps.Auto(i, "Rest " + i, K(controller, "Open"), "Open");
        steps.Auto(stepId, "Open", K(controller, "Open"), "Open", s =>
        {
            s.Set(v => v.InteractionState, Swaps(hide, show));
            more?.Invoke(s);
        });
        return spot;
    }

    /// <summary>A clear mark over a board: what a lock's clue points at, taking no taps.</summary>
    static ObjectWriter Mark(ObjectWriter board, string name) => DropSpot(board, name);

    /// <summary>A fire close-up's trigger: a dark corner, shown once the lantern is lit.</summary>
    ObjectWriter Fire(int entry, Room room, string name, float x, float y, float w, float h)
    {
        var trigger = Prop(room, name, "dark-" + name.ToLowerInvariant().Replace(" ", "-").Replace("'", ""), x, y, w, h).Active(false);
        fires[entry] = trigger;
        return trigger;
    }
}
