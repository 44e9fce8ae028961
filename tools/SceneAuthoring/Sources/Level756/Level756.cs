using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.Level516;
using SceneAuthoring.Kit;
using static KX_Common.Level516.Level516Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level756;

/// <summary>
/// Level 756, "Willow End": Ellie drives out to Gran's cottage for the summer and finds it locked,
/// Gran gone to the market and a note pinned to the door. The spare key is where Gran's garden
/// diary says: in the bird house on the old oak, reached with the greenhouse's ladder. On the way
/// the overgrown gate, the car's boot and Gran's toolbox, the garden chest's wheels, the old mower,
/// the orchard's fuel locker and the beehive's sliding lid. The first level a player meets: its
/// tutorial leads through the front yard.
/// </summary>
public sealed class Level756 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/756";

    public override string AssetManifest => Art + "/756.assets.json";

    public override void Write(ContentWriter content)
    {
        var music = content.AudioClip(Art + "/music", 50f);
        LevelKit.Write(content, SceneFile, new LevelSettings
        {
            LevelName = LevelName, ArtFolder = Art, LevelID = 1, BarPositions = 12, Music = music,
        }, kit => new Build516(kit, Twin516.Level756).Run());
        // Level 757 plays the same rooms: written from the same source, it shares 756's pictures, so its
        // download holds only what differs; its components are its own level's classes.
        LevelKit.Write(content, "levels/" + Level757Ids.SceneName, new LevelSettings
        {
            LevelName = Level757Ids.LevelName, ArtFolder = Art, LevelID = 2, BarPositions = 12, Music = music,
            OwnClasses = Level757Class,
        }, kit => new Build516(kit, Twin516.Level757).Run());
    }

    /// <summary>Level 757's class for a class of level 756's namespace: the same name in 757's.</summary>
    internal static Type? Level757Class(Type type)
    {
        const string From = "KX_Common.KX_Level_756";
        if (type.FullName is not { } name || !name.StartsWith(From + ".", StringComparison.Ordinal)) return null;
        var own = "KX_Common.KX_Level_757" + name[From.Length..];
        return type.Assembly.GetType(own) ?? throw new ArgumentException($"level 757 has no class of its own for {name} ({own})");
    }
}

/// <summary>
/// One run of the twins' authoring: the rooms of Willow End, their close-ups, the story and (for
/// level 756) the tutorial. The twins share the rooms and clues; the <see cref="Twin516"/> row says
/// what differs.
/// </summary>
internal sealed partial class Build516 : LevelBuild
{
    readonly Twin516 twin;
    readonly string P;
    readonly IRef<LevelManager516> script;
    readonly IRef<KX_Common.KX_Level_756.LevelManager_516> script756;
    readonly ObjectWriter handObject, tutorialHolder;
    IRef<InventoryHand516> handRef => handObject.Get<KX_Common.KX_Level_756.InventoryHand_516>();
    readonly IRef<HintManager516> hints;
    readonly IRef<KX_Common.KX_Level_756.HintManager_516> hints756;
    readonly AnimationClip step, longStep, walkStep;

    bool Is756 => twin.Level == 756;

    public Build516(LevelKit kit, Twin516 twin) : base(kit)
    {
        this.twin = twin;
        P = twin.CaptionPrefix;
        script = script756 = kit.ScriptRef<KX_Common.KX_Level_756.LevelManager_516>();
        handObject = kit.Scene.Object("Inventory Hand");
        tutorialHolder = kit.Scene.Object("Tutorial");
        hints = hints756 = kit.HintManager<KX_Common.KX_Level_756.HintManager_516>(h => HintFields(h));
        step = kit.Pause("step", 0.6f);
        longStep = kit.Pause("step-long", 1.2f);
        walkStep = kit.Pause("walk", 1.6f);
    }

    // Filled as the rooms are built; the managers' fields read them when the scene is written.
    Room yard = null!, garden = null!, orchard = null!;
    LockShellWriter chestLock = null!, tileLock = null!;
    IRef<CombinationLock> wheels = null!;
    readonly List<ObjectWriter> sparkles = new();
    readonly Dictionary<string, ObjectWriter> named = new();

    /// <summary>A scene object the script refers to by its field's name.</summary>
    ObjectWriter Named(string field, ObjectWriter o)
    {
        named[field] = o;
        return o;
    }

    public void Run()
    {
        yard = NewRoom("Front Yard", "front-yard");
        garden = NewRoom("Back Garden", "back-garden");
        orchard = NewRoom("Orchard", "orchard");
        // Level 757: a glint on the orchard that goes as Gran tells of the tidied shed.
        if (!Is756) Named(nameof(LevelManager516.Bg3obj), Still(orchard.Picture, "Orchard Glint", "sparkle", 420, 260, 90, 90, "circle"));
        var story = storyParts = Story();
        FrontYard();
        BackGarden();
        Orchard();
        Passages<KX_Common.KX_Level_756.BGZoom>(new Color(0.05f, 0.08f, 0.04f, 0.5f));
        Opening(story);
        Ending(story);
        if (Is756) Tutorial(story);
        WriteScript(story);
        // The level's glitter: sparkles on the things worth a look.
        if (Is756)
            garden.Picture.Add<KX_Common.KX_Level_756.Partical>(g => g.SetList(x => x.gameObjectList,
                sparkles.Select(o => (Action<Fields<LevelPartical.GameObjectEntry>>)(e => e.Set(x => x.obj, o))).ToArray()));
        else
            // 757's blinks: two at a time, with a short pause between the bursts.
            garden.Picture.Add<KX_Common.KX2_Level_757.Partical>(g => g.Set(x => x.starEffects, sparkles.Cast<IRef<SceneObject>>().ToArray())
                .Set(x => x.hasRandromParticle, true).Set(x => x.CountofGlowAtthesametime, 2));
    }

    // ---- helpers ----

    /// <summary>Dark ink, for words on paper: the kit's words are white.</summary>
    static readonly Color Ink = new(0.16f, 0.13f, 0.1f, 1f);

    /// <summary>Words written on something light.</summary>
    ObjectWriter Written(ObjectWriter parent, string name, string key, string english, float x, float y, float w, float h, int size) =>
        kit.Words(parent, name, key, english, x, y, w, h, size).With<Text>(t => t.Set(v => v.Color, Ink));

    /// <summary>A hotspot whose steps play one of the level's pauses; the controller's triggers are named by them.</summary>
    ObjectWriter Spot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        LevelKit.Hotspot(parent, name, x, y, w, h, A(art, w, h, shape), Controller(name));

    /// <summary>The animator of a group whose steps are started by their own buttons or by the level: a picture that takes no taps.</summary>
    ObjectWriter Mechanism(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        Still(parent, name, art, x, y, w, h, shape).Add<Animator>(a => a.Set(v => v.Controller, Controller(name))).Add<AnimationController>();

    AnimatorController Controller(string name) =>
        kit.Steps(name.ToLowerInvariant().Replace(' ', '-'), ("Step", step), ("Long", longStep), ("Walk", walkStep));

    /// <summary>The step's clue: done when the step starts.</summary>
    Action<Fields<AnimationType>> Reports(int clue) => s => s.Set(v => v.HintUniqueID, clue).On(v => v.OnStarted, kit.Hints, h => h.CompleteGivenHints(clue));

    /// <summary>A tap step started by <paramref name="button"/>.</summary>
    static Action<Fields<AnimationType>> By(ObjectWriter button) => s => s.Set(v => v.TriggerButton, button.Get<Button>());

    static Action<Fields<T>> All<T>(params Action<Fields<T>>?[] parts) => f =>
    {
        foreach (var p in parts) p?.Invoke(f);
    };

    /// <summary>The hidden trigger of a piece the level hands over itself.</summary>
    ObjectWriter Handed(ObjectWriter parent, string name, string art, float w, float h) => Prop(parent, name + " (handed)", art, 0, 0, w, h).Active(false);

    /// <summary>A sparkle over something worth a look.</summary>
    void Sparkle(ObjectWriter parent, string name, float x, float y) =>
        sparkles.Add(Still(parent, "Sparkle " + name, "sparkle", x, y, 90, 90, "circle"));

    /// <summary>An event that acts only until its flag is saved (a first look, told once).</summary>
    IRef<FirstTimeOnly> Once(ObjectWriter holder, string flag, Action<Fields<FirstTimeOnly>> then) =>
        holder.Child("Once " + flag).Add<FirstTimeOnly>(f =>
        {
            f.Set(x => x.flag, flag).Set(x => x.levelManager, kit.Hub);
            then(f);
        }).Get<FirstTimeOnly>();
}
