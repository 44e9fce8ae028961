using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;
using KX_Common.KX_Level_760_DoorOpenProcess;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_760.Level760Ids;
using Level759Ids = KX_Common.KX_Level_759.Level759Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level760;

/// <summary>
/// Level 760, Uncle Felix's house on a stormy night. Nora and Tom come to fetch Felix's plans and find
/// a masked intruder, the Fox, leaving with them; he locks the house behind him and cuts the power.
/// The garage's fuse box needs a cable from the car, its wiring set right and a fuse from the shed;
/// the garage door shows the Fox crossing to the study. The study's diary leads to the hall clock's
/// key, the key to the workshop's cage, the cage to Felix's cabinet; its three fittings come from the
/// hall, the toolbox and the garage's letter board, and its number lock from the log book and the
/// album's code card. The cabinet's notebook opens the study's wall safe; its key opens the cellar,
/// where Felix's map leads to the well in the yard, the strongbox, the chest and the fireplace's
/// secret passage out.
/// </summary>
public sealed class Level760 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/760";
    public const int LevelInChapter = 5;

    public override string AssetManifest => Art + "/760.assets.json";

    public override void Write(ContentWriter content)
    {
        var music = content.AudioClip(Art + "/music", 60f);
        LevelKit.Write(content, SceneFile, new LevelSettings
        {
            LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 10, ScriptProgressSteps = 1, Music = music,
        }, kit => new Build760(kit, is759: false).Run());
        // Level 759 plays the same house: written from the same source, it shares 760's pictures, so its
        // download holds only what differs; its components are its own level's classes.
        LevelKit.Write(content, "levels/" + Level759Ids.SceneName, new LevelSettings
        {
            LevelName = Level759Ids.LevelName, ArtFolder = Art, LevelID = LevelInChapter - 1, BarPositions = 10, Music = music,
            OwnClasses = Level759Class,
        }, kit => new Build760(kit, is759: true).Run());
    }

    /// <summary>Level 759's class for a class of level 760's namespaces: the same name in 759's.</summary>
    internal static Type? Level759Class(Type type)
    {
        foreach (var from in new[] { "KX_Common.KX_Level_760_DoorOpenProcess", "KX_Common.KX_Level_760" })
        {
            if (type.FullName is not { } name || !name.StartsWith(from + ".", StringComparison.Ordinal)) continue;
            var own = from.Replace("760", "759") + name[from.Length..];
            return type.Assembly.GetType(own) ?? throw new ArgumentException($"level 759 has no class of its own for {name} ({own})");
        }
        return null;
    }
}

/// <summary>One run of the level's authoring: the references the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build760 : LevelBuild
{
    /// <summary>Level 759: the same house with its script's differences and its own texts.</summary>
    readonly bool is759;
    readonly string P;

    readonly IRef<LevelManager_518> script;
    readonly IRef<HintManager_518> hints;
    readonly Dictionary<string, ObjectWriter> refs = new();

    public Build760(LevelKit kit, bool is759) : base(kit)
    {
        this.is759 = is759;
        P = is759 ? "KX_L759_" : "KX_L760_";
        script = kit.ScriptRef<LevelManager_518>();
        hints = kit.HintManager<HintManager_518>(h => h
            .Set(x => x.baseLevelManager, kit.Hub)
            .Set(x => x.bg4SolManager, gemShell.Manager).Set(x => x.orderClickSolving, orderShell.Manager)
            .Set(x => x.bg6NumSolManager, numberLock).Set(x => x.GemManager, gems)
            .Set(x => x.doorLeft, pointers[0]).Set(x => x.doorRight, pointers[1]).Set(x => x.doorUp, pointers[2])
            .Set(x => x.doorAnimLeft, pointers[0].Get<Animator>()).Set(x => x.doorAnimRight, pointers[1].Get<Animator>())
            .Set(x => x.doorAnimUp, pointers[2].Get<Animator>()));
    }

    // Filled as the rooms are built; the script's and the hint manager's fields read them when the scene is written.
    LockShellWriter gemShell = null!, orderShell = null!, numberShell = null!;
    IRef<BaseNumberSolving> numberLock = null!;
    IRef<GemManager> gems = null!;
    readonly ObjectWriter[] pointers = new ObjectWriter[3];

    public void Run()
    {
        DoorPointers();
        garage = NewRoom("Garage", "garage");
        hall = NewRoom("Hall", "hall");
        study = NewRoom("Study", "study");
        yard = NewRoom("Yard", "yard");
        shed = NewRoom("Shed", "shed");
        workshop = NewRoom("Workshop", "workshop");
        cellar = NewRoom("Cellar", "cellar");
        loft = NewRoom("Loft", "loft");
        Story();
        Garage();
        Hall();
        Study();
        Yard();
        Shed();
        Workshop();
        Cellar();
        Loft();
        BarPanels();
        Passages<BGZoom>(new Color(0.02f, 0.03f, 0.05f, 0.6f));
        WriteScript();
        Glitter<KX_Common.KX_Level_760.Partical>();
    }

    Room garage = null!, hall = null!, study = null!, yard = null!, shed = null!, workshop = null!, cellar = null!, loft = null!;

    // ---------------- helpers ----------------

    public const int Right = DoorDrag.Right, Left = DoorDrag.Left, Up = DoorDrag.Up, Down = DoorDrag.Down;

    /// <summary>
    /// A door (or flap) opened by dragging it: it snaps open past its threshold, saves
    /// <paramref name="flag"/> and reports to <paramref name="opened"/>; the buttons behind it work once it is open.
    /// </summary>
    ObjectWriter Door(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string flag, int direction, float snapTo,
        Action<Fields<DoorOpenManager>> opened, params ObjectWriter[] behind)
    {
        var door = LevelKit.Picture(parent, name, A(art, w, h)).Anchored(x, y).Size(w, h);
        var sound = door.Child(name + " Sound").Add<AudioSource>(a => a.Set(v => v.PlayOnAwake, false));
        sound.Add<AudioManager>(a => a.Set(v => v.audioSource, sound.Get<AudioSource>()).Set(v => v.AudioClips, new List<AudioClip> { CommonSounds.Open }));
        bool flap = direction is Up or Down;
        door.Add<DoorOpenManager>(d =>
        {
            d.Set(v => v.doorObj, door.Get<RectTransform>()).Set(v => v.name, flag).Set(v => v.rotationSpeed, flap ? 0.02f : 0.3f)
                .Set(v => v.minRotation, 0f).Set(v => v.maxRotation, flap ? 80f : 120f).Set(v => v.snapThreshold, flap ? 40f : 60f)
                .Set(v => v.snapToAngle, snapTo).Set(v => v.canDirection, new[] { direction == Right, direction == Left, direction == Up, direction == Down })
                .Set(v => v.levelManager, kit.Hub).Set(v => v.audioManager, sound.Get<AudioManager>())
                .Set(v => v.zoomInsideDCBtns, behind.Select(b => (IRef<Button>)b.Get<Button>()).ToArray());
            opened(d);
        });
        return door;
    }

    /// <summary>The three hands that show which way to drag a door: left, right and up (a flap turned up or down).</summary>
    void DoorPointers()
    {
        string[] names = { "Left", "Right", "Up" };
        Vector2[] moves = { new(-160, 0), new(160, 0), new(0, 120) };
        for (int i = 0; i < 3; i++)
        {
            var hand = LevelKit.Picture(kit.OverlayLayer, "Door Pointer " + names[i], A("drag-hand", 120, 120, "circle"), im => im.Set(v => v.RaycastTarget, false))
                .Anchored(0, 0).Size(120, 120).Active(false);
            var clip = new AnimationClip($"{Level760.Art}/door-pointer-{names[i].ToLowerInvariant()}") { Length = 1.6f };
            clip.AddTrack("Hand", AnimatedProperty.LocalPosition, Channels.XY).AddKey(0f, Vector3.Zero).AddKey(1.2f, new Vector3(moves[i], 0));
            clip.AddTrack("Hand", AnimatedProperty.Alpha).AddKey(0f, 1f).AddKey(1.2f, 1f).AddKey(1.6f, 0f);
            var controller = new AnimatorController($"{Level760.Art}/door-pointer-{names[i].ToLowerInvariant()}") { DefaultState = "Idle" };
            controller.AddState("Idle", null);
            controller.AddState(kit.Clip(clip));
            controller.AddParameter("0", AnimatorParameterType.Trigger);
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When("0"));
            LevelKit.Picture(hand, "Hand", A("drag-arrow-" + names[i].ToLowerInvariant(), 120, 120, "circle"), im => im.Set(v => v.RaycastTarget, false)).Anchored(0, 0).Size(120, 120);
            hand.Add<Animator>(a => a.Set(v => v.Controller, kit.Controller(controller)));
            pointers[i] = hand;
        }
    }

    /// <summary>A clip that plays for a while with events at the times given, for a cut-scene.</summary>
    AnimationClip CutClip(string name, float length, params (float Time, string Call)[] events)
    {
        var clip = new AnimationClip($"{Level760.Art}/{name}") { Length = length };
        foreach (var (t, call) in events) clip.AddEvent(t, call);
        return kit.Clip(clip);
    }

    AnimatorController OneState(string name, AnimationClip clip)
    {
        var controller = new AnimatorController($"{Level760.Art}/{name}") { DefaultState = clip.Name };
        controller.AddState(clip);
        return kit.Controller(controller);
    }

    /// <summary>A tap step that only swaps what shows; its clue is reported when it starts.</summary>
    ObjectWriter TapSpot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int clue,
        ObjectWriter[] hide, ObjectWriter[] show, string caption = "", Action<Fields<AnimationType>>? more = null, string shape = "rect", bool hideSelf = false)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-');
        var spot = Spot(parent, name, art, x, y, w, h, controller, [("Use", 0.6f)], shape);
        var hidden = hideSelf ? hide.Append(spot).ToArray() : hide;
        kit.Steps(group, name, spot).Tap(0, name, K(controller, "Use"), "Use", caption, s =>
        {
            s.Set(v => v.TriggerButton, spot.Get<Button>()).Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps(hidden, show));
            more?.Invoke(s);
        });
        return spot;
    }

    /// <summary>A hotspot that takes an item: dropped on it, its step swaps what shows and reports its clue.</summary>
    (ObjectWriter Spot, ObjectWriter Mark) DropPlace(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int step,
        int item, int clue, ObjectWriter[] hide, ObjectWriter[] show, string captionKey, string caption, Action<Fields<AnimationType>>? more = null, bool open = true,
        bool hideSelf = false, Func<ObjectWriter, ObjectWriter[]>? inside = null)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-');
        var spot = Spot(parent, name, art, x, y, w, h, controller, [("Use", 0.8f)]);
        Caption(captionKey, caption);
        var hidden = hideSelf ? hide.Append(spot).ToArray() : hide;
        // What shows over the spot once it is used: drawn after it, so on top.
        if (inside != null) show = show.Concat(inside(spot)).ToArray();
        kit.Steps(group, name, spot).Drop(step, name, item, K(controller, "Use"), "Use", captionKey, s =>
        {
            s.Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps(hidden, show));
            more?.Invoke(s);
        }, open);
        return (spot, DropSpot(spot, name));
    }

    /// <summary>A hotspot that takes no taps itself: its steps play by themselves or start from their own buttons.</summary>
    ObjectWriter QuietSpot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string controller,
        (string Trigger, float Seconds)[] steps, string shape = "rect") =>
        Spot(parent, name, art, x, y, w, h, controller, steps, shape).With<Image>(i => i.Set(v => v.RaycastTarget, false));

    /// <summary>A clip that turns its object once round, looping.</summary>
    AnimationClip Spin(string name, float seconds)
    {
        var clip = new AnimationClip($"{Level760.Art}/{name}") { Length = seconds, Loop = true };
        clip.AddTrack("", AnimatedProperty.LocalEulerAngles, Channels.Z).AddKey(0f, 0f).AddKey(seconds, -360f);
        return kit.Clip(clip);
    }

    Action<Fields<AnimationType>> Then(Action<Fields<AnimationType>> a, Action<Fields<AnimationType>> b) => s => { a(s); b(s); };

    /// <summary>A small text with its key: a caption shown when something is tapped or a step refuses an item.</summary>
    string Say(string key, string english)
    {
        Caption(P + key, english);
        return P + key;
    }
}
