using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_776;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_776.Level776Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level776;

/// <summary>
/// Level 776, "After Hours at the Marlow": Nora Quill, a reporter, gets into the Marlow Museum
/// through its cellar at night to prove that the director sells the originals and hangs copies.
/// The cellar's wall hollow hides the chain that unlatches its door; the gallery's office door has
/// a symbol lock whose missing tile and note lie in a cabinet behind a three-digit lock, whose code
/// a puzzle cube shows once its missing piece is found; the display case's colour lock keeps the
/// letter that leads to the cube. In the watchman's room the computer wants a password pieced
/// together from five places, and its e-mail disarms the hatch to the director's attic study,
/// where a box, a cigar box, a photograph and a ledger lead to the proof. Once it is phoned in,
/// everything she moved goes back in its place, room by room, on her way out.
/// </summary>
public sealed class Level776 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/776";

    public override string AssetManifest => Art + "/776.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = 21, BarPositions = 16,
        Music = content.AudioClip(Art + "/music", 52f),
    }, kit => new Build776(kit).Run());
}

/// <summary>One run of the level's authoring: the references the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build776 : LevelBuild
{
    const string P = "KX_L776_";

    readonly IRef<LevelManager_776> script;
    readonly IRef<HintManager_776> hints;
    readonly AnimationClip step, longStep;

    /// <summary>Objects that show once the proof is phoned in: every place something goes back and every tidying touch.</summary>
    readonly List<ObjectWriter> later = new();

    public Build776(LevelKit kit) : base(kit)
    {
        script = kit.ScriptRef<LevelManager_776>();
        hints = kit.HintManager<HintManager_776>(h => h
            .Set(x => x.LevelManager_776, script)
            .Set(x => x.SymbolSolvingBG1, symbolLock).Set(x => x.CupboardSolvingBG1ThreeDigit, threeDigitLock)
            .Set(x => x.CupboardSolvingBG1FourDigit, colourLock).Set(x => x.KeyboardSolving, keyboardShell)
            .Set(x => x.BoxSolvingBG3, boxLock).Set(x => x.SolvingKeyBoard, keyboard).Set(x => x.EnterButton, enterKey));
        step = kit.Pause("step", 0.6f);
        longStep = kit.Pause("step-long", 1.2f);
    }

    // Filled as the rooms are built; the hint manager's and the script's fields read them when the scene is written.
    IRef<BaseNumberSolving> symbolLock = null!, threeDigitLock = null!, colourLock = null!, boxLock = null!;
    IRef<SolvingManager> keyboardShell = null!;
    IRef<SolvingKeyBoard> keyboard = null!;
    IRef<Button> enterKey = null!;
    ObjectWriter rubicHint = null!, symbolLamp = null!;
    readonly List<ObjectWriter> sparkles = new();

    Room cellar = null!, gallery = null!, watchroom = null!, study = null!;

    public void Run()
    {
        LockHintPanels();
        cellar = kit.Room("Cellar", A("cellar", 1920, 1080));
        gallery = kit.Room("Gallery", A("gallery", 1920, 1080));
        watchroom = kit.Room("Watchroom", A("watchroom", 1920, 1080));
        study = kit.Room("Study", A("study", 1920, 1080));
        Cellar();
        Gallery();
        Watchroom();
        Study();
        var story = Story();
        Opening();
        kit.Script<LevelManager_776>(l => l
            .Set(x => x.TaskL776, story.Tasks).Set(x => x.TypingTextOn, story.Article)
            .Set(x => x.CutsceneObject, openingCut)
            .Set(x => x.ColorNUmberSolvingBG2, colourLock).Set(x => x.ThreeDigitNumberSolving, threeDigitLock)
            .Set(x => x.DoorSymbolSolvingBG2, symbolLock).Set(x => x.RubicSolvingObject, rubicHint)
            .Set(x => x.SolvingManagerKeyboard, keyboardShell).Set(x => x.BoxSolvingBG4, boxLock)
            .Set(x => x.HintObject, symbolLamp));
        // The level's glitter: sparkles on the cellar's shelf and little door, the display case, the bookcase and the study's box.
        gallery.Picture.Add<KX_Common.KX_Level_776.Partical>(g => g.SetList(x => x.gameObjectList,
            sparkles.Select(o => (Action<Fields<LevelPartical.GameObjectEntry>>)(e => e.Set(x => x.obj, o))).ToArray()));
    }

    // The paid hint of each lock opens the clue panel of the lock's own number.
    void LockHintPanels()
    {
        kit.HintPanel(P + "HINT_SYMBOLS", "Moon, star, sun, bell.");
        kit.HintPanel(P + "HINT_CABINET", "4 - 7 - 2");
        kit.HintPanel(P + "HINT_COLOURS", "Red, green, blue, yellow.");
        kit.HintPanel(P + "HINT_CUBE", "Turn every layer all the way round: the top twice, the bottom four times, then the middle three times.");
        kit.HintPanel(P + "HINT_PASSWORD", Level776Answers.Password);
        kit.HintPanel(P + "HINT_BOX", "1 9 0 8");
    }

    // ---- helpers ----

    /// <summary>Dark ink, for words on paper, cards and keys: the kit's words are white.</summary>
    static readonly Color InkColour = new(0.16f, 0.14f, 0.12f, 1f);

    /// <summary>Words written on something light.</summary>
    ObjectWriter Written(ObjectWriter parent, string name, string key, string english, float x, float y, float w, float h, int size) =>
        kit.Words(parent, name, key, english, x, y, w, h, size, InkColour);

    /// <summary>A hotspot that takes drops (and taps) with its own picture.</summary>
    ObjectWriter Spot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        LevelKit.Hotspot(parent, name, x, y, w, h, A(art, w, h, shape), Controller(name));

    /// <summary>The animator of a group whose steps are started by their own buttons or by the level: a picture that takes no taps.</summary>
    ObjectWriter Mechanism(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        Still(parent, name, art, x, y, w, h, shape)
            .Add<Animator>(a => a.Set(v => v.Controller, Controller(name))).Add<AnimationController>();

    // Every step plays one of two pauses; the controller's triggers are named by the clips.
    AnimatorController Controller(string name) => kit.Steps(name.ToLowerInvariant().Replace(' ', '-'), ("Step", step), ("Long", longStep));

    /// <summary>A doorway to another room: the room leans towards it, then the other room shows.</summary>
    ObjectWriter Doorway(Room room, string name, string art, float x, float y, float w, float h, int toRoom)
    {
        var door = Prop(room, name, art, x, y, w, h);
        door.Add<AudioSource>(a => a.Set(v => v.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(v => v.audioSource, door.Get<AudioSource>()).Set(v => v.AudioClips, [CommonSounds.Open]))
            .Add<BGZoom>(z => z.Set(v => v.parentObject, room.Picture.Transform).Set(v => v.zoomButton, door.Get<Button>())
                .Set(v => v.ChangeBG, toRoom).Set(v => v.levelManager, kit.Hub).Set(v => v.audioManager, door.Get<AudioManager>()));
        return door;
    }

    readonly Dictionary<ObjectWriter, ObjectWriter> _after = new();

    /// <summary>
    /// Where the things of a room or close-up go that show once the proof is found: one hidden holder per
    /// parent, shown by the call. What a step later hides is the thing itself, never its holder, so a
    /// reload that replays the call and the step in any order shows the same.
    /// </summary>
    ObjectWriter After(ObjectWriter parent)
    {
        if (_after.TryGetValue(parent, out var holder)) return holder;
        holder = parent.Child("After The Call").Stretch().Active(false);
        later.Add(holder);
        return _after[parent] = holder;
    }

    /// <summary>The step's clue: done when the step starts (a tap on its place without the step does nothing).</summary>
    Action<Fields<AnimationType>> Reports(int clue) => s => s.Set(v => v.HintUniqueID, clue).On(v => v.OnStarted, kit.Hints, h => h.CompleteGivenHints(clue));

    /// <summary>A tap step started by <paramref name="button"/>.</summary>
    static Action<Fields<AnimationType>> By(ObjectWriter button) => s => s.Set(v => v.TriggerButton, button.Get<Button>());

    /// <summary>This step lets the next one in the list start.</summary>
    static Action<Fields<AnimationType>> ThenNext => s => s.Set(v => v.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim);

    static Action<Fields<T>> All<T>(params Action<Fields<T>>?[] parts) => f =>
    {
        foreach (var p in parts) p?.Invoke(f);
    };

    // The hidden trigger of a piece the level hands over itself.
    ObjectWriter Handed(Room room, string name, string art, float w, float h) => Prop(room, name + " (handed)", art, 0, 0, w, h).Active(false);
}
