using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_774;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_774.Level774Ids;
using Color = Engine.Color;
using Groups = KX_Common.KX_Level_774.Level774Ids.Hotspots;

namespace SceneAuthoring.Sources.Level774;

/// <summary>
/// Level 774, a night at the Harrow Museum. Mila, a restorer, and Teo, the night guard, must move
/// the Harrow Astrolabe into the vault under the clockwork gallery before the morning's opening. The
/// founder's study holds a picture board, a compartment opened by a key and a rod, a chest of three
/// drawers and a statue whose hand keeps the gear chart. The gallery's five plinths each take a
/// gear-lock setting, a gear and a winding to put out one of its five lasers. A chalk line leads to
/// the ransacked archive, where signs, a cabinet, a desk, a strongbox, a frame and a filing cabinet
/// lead on to the office with its computer, locker and picture wall, and back to the archive's old
/// vault door with the key to the vault lever in the gallery.
/// </summary>
public sealed class Level774 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/774";
    public const int LevelInChapter = 19;

    public override string AssetManifest => Art + "/774.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 12,
        Music = content.AudioClip(Art + "/music", 56f),
    }, kit => new Build774(kit).Run());
}

/// <summary>One run of the level's authoring: the references the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build774 : LevelBuild
{
    const string P = "KX_L774_";

    readonly IRef<LevelManager_774> script;
    readonly IRef<HintManager_774> hints;
    readonly AnimationClip shortStep, step, longStep;

    public Build774(LevelKit kit) : base(kit)
    {
        script = kit.ScriptRef<LevelManager_774>();
        hints = kit.HintManager<HintManager_774>(h => h
            .Set(x => x.levelManager_774, script).Set(x => x.animationOverrider_774, drawerKeeper)
            .Set(x => x.BG1SolvingManager, boardShell).Set(x => x.BG2SolvingManagers, gearShells)
            .Set(x => x.sgLoaderBarClueSolvingAs, gearLocks).Set(x => x.sGTypingA_774s, keypads)
            .Set(x => x.BG3ArrowSolvingmanager, signShell).Set(x => x.BG3NumSolvingManager, strongboxShell)
            .Set(x => x.BG4ComputerSolvingManager, computerShell).Set(x => x.BG4LockerSolvingManager, lockerShell)
            .Set(x => x.BG3Arrownumman, signLock).Set(x => x.BG3NumMan, strongboxLock));
        shortStep = new AnimationClip("short") { Length = 0.4f };
        step = new AnimationClip("step") { Length = 0.8f };
        longStep = new AnimationClip("long") { Length = 1.4f };
    }

    // Filled as the rooms are built; the script's and the hint manager's fields read them when the scene is written.
    IRef<AnimationOverrider_774> drawerKeeper = null!;
    IRef<SolvingManager> boardShell = null!, signShell = null!, strongboxShell = null!, computerShell = null!, lockerShell = null!;
    IRef<SolvingManager>[] gearShells = null!;
    IRef<SgLoaderBarClueSolvingA>[] gearLocks = null!;
    IRef<SGTypingA_774>[] keypads = null!;
    IRef<BaseNumberSolving> signLock = null!, strongboxLock = null!;
    ObjectWriter congratsPage = null!, vaultChamber = null!, screws = null!;
    readonly List<IRef<SceneObject>> gearHints = new();
    IRef<BaseCutsceneManager> narrations = null!;

    public void Run()
    {
        // The rooms in their order (the background index); their contents are built in any order after.
        study = kit.Room("Study", A("study", 1920, 1080));
        gallery = kit.Room("Gallery", A("gallery", 1920, 1080));
        archive = kit.Room("Archive", A("archive", 1920, 1080));
        office = kit.Room("Office", A("office", 1920, 1080));
        Story();
        Ending();
        Study();
        Gallery();
        Office();
        Archive();
        Doors();
        kit.Script<LevelManager_774>(l => l
            .Set(x => x.BG1SolvingManager, boardShell).Set(x => x.GearSolvingHints, gearHints.ToArray())
            .Set(x => x.BG2SolvingManagers, gearShells)
            .Set(x => x.BG3SympolSGNum, signLock).Set(x => x.BG3NumSG2, strongboxLock)
            .Set(x => x.BG3SympolSG1Manager, signShell).Set(x => x.BG3NumSolvingManager, strongboxShell)
            .Set(x => x.BG4ComputerSolvingManager, computerShell).Set(x => x.BG4LockerSolvingManager, lockerShell)
            .Set(x => x.DrawerKeeper, drawerKeeper)
            .Set(x => x.TaskBaseCutsceneManager, narrations).Set(x => x.NormalCutsceneManager, kit.Dialogues)
            .Set(x => x.CongratsPage, congratsPage).Set(x => x.ShowBGA, vaultChamber).Set(x => x.ScrewtextA, screws));
        Glitter<KX_Common.KX_Level_774.Partical>();
    }

    // ---- helpers ----

    /// <summary>A hotspot that takes no taps itself: its steps play by themselves, or start from their own buttons.</summary>
    ObjectWriter QuietSpot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, AnimatorController controller) =>
        LevelKit.Picture(parent, name, A(art, w, h), i => i.Set(v => v.RaycastTarget, false)).Anchored(x, y).Size(w, h)
            .Add<Animator>(a => a.Set(v => v.Controller, controller)).Add<AnimationController>();

    /// <summary>
    /// A trigger's changed look: <paramref name="count"/> marks on the trigger, its first children,
    /// each with an animator left off until the level switches it on (a pulse that says "something new here").
    /// </summary>
    void UpdateMarks(ObjectWriter trigger, int count, float w, float y)
    {
        var controller = PulseController();
        for (int i = 0; i < count; i++)
        {
            float x = count == 1 ? 0 : -w / 2 + w * i / (count - 1);
            LevelKit.Picture(trigger, "Mark " + i, A("update-mark", 46, 46, "circle"),
                    img => img.Set(v => v.RaycastTarget, false).Set(v => v.Color, new Color(1f, 0.92f, 0.55f, 0f)))
                .Anchored(x, y).Size(46, 46)
                .Add<Animator>(a => a.Set(v => v.Controller, controller), enabled: false);
        }
    }

    AnimatorController? _pulse;

    AnimatorController PulseController()
    {
        if (_pulse != null) return _pulse;
        var pulse = new AnimationClip(Level774.Art + "/update-pulse") { Length = 1.2f, Loop = true };
        pulse.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 0.15f).AddKey(0.6f, 1f).AddKey(1.2f, 0.15f);
        _pulse = new AnimatorController(Level774.Art + "/update-mark") { DefaultState = pulse.Name };
        _pulse.AddState(kit.Clip(pulse));
        return kit.Controller(_pulse);
    }

    /// <summary>A close-up's read step: a tap on the text that shows what it says and reports its clue.</summary>
    ObjectWriter Reading(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int clue,
        ObjectWriter read, Action<Fields<AnimationType>> more)
    {
        var spot = Spot(parent, name, art, x, y, w, h, Controller(name.ToLowerInvariant().Replace(' ', '-'), ("Read", shortStep)));
        kit.Steps(group, name, spot)
            .Tap(0, "Read", K(name.ToLowerInvariant().Replace(' ', '-'), "Read"), "Read", "", s =>
            {
                s.Set(v => v.TriggerButton, spot.Get<Button>()).Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps([spot], [read]));
                more(s);
            });
        return spot;
    }
}
