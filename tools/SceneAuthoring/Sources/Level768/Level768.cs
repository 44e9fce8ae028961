using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_768;
using SceneAuthoring.Kit;
using Level767Ids = KX_Common.KX_Level_767.Level767Ids;
using static KX_Common.KX_Level_768.Level768Ids;
using L767 = KX_Common.KX_Level_767;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level768;

/// <summary>
/// Level 768, "The Kovu Files": Ren Calder, a reporter, gets the report on the failed Kovu test
/// out of the Orbis Dynamics tower at night. The director's office and the server room, where the
/// report is printed and the night lockdown starts; the camera corridor back to the office, put
/// back as it was; then down through the security office, the workshop, the lobby and the
/// corridor behind it, and out of the front doors.
/// </summary>
public sealed class Level768 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/768";

    public override string AssetManifest => Art + "/768.assets.json";

    public override void Write(ContentWriter content)
    {
        var music = content.AudioClip(Art + "/music", 48f);
        LevelKit.Write(content, SceneFile, new LevelSettings
        {
            LevelName = LevelName, ArtFolder = Art, LevelID = 13, BarPositions = 16, Music = music,
        }, kit => new Build768(kit, is767: false).Run());
        // Level 767 is the same tower on another night: written from the same source, it shares 768's
        // pictures; its components are its own level's classes.
        LevelKit.Write(content, "levels/" + Level767Ids.SceneName, new LevelSettings
        {
            LevelName = Level767Ids.LevelName, ArtFolder = Art, LevelID = 12, BarPositions = 16, Music = music,
            OwnClasses = Level767Class,
        }, kit => new Build768(kit, is767: true).Run());
    }

    /// <summary>Level 767's class for a class of level 768's namespace: the same name in 767's.</summary>
    internal static Type? Level767Class(Type type)
    {
        const string From = "KX_Common.KX_Level_768";
        if (type.FullName is not { } name || !name.StartsWith(From + ".", StringComparison.Ordinal)) return null;
        var own = "KX_Common.KX_Level_767" + name[From.Length..];
        return type.Assembly.GetType(own) ?? throw new ArgumentException($"level 767 has no class of its own for {name} ({own})");
    }
}

/// <summary>One run of the level's authoring: the references the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build768 : LevelBuild
{
    const string P = "KX_L768_";

    /// <summary>Level 767: the same rooms, with its wire panels in place of the corridor's maze, the album and the loop puzzle.</summary>
    readonly bool is767;
    readonly IRef<LevelManager_523> script;
    readonly IRef<HintManager_523> hints;
    // Level 767's own handlers, on the same script object.
    IRef<L767.LevelManager_523> script767 => kit.ScriptRef<L767.LevelManager_523>();
    readonly AnimationClip step, longStep;

    Room lobby = null!, corridor = null!, workshop = null!, security = null!, office = null!, server = null!;

    // Filled as the rooms are built; the script's and the hint manager's fields read them when the scene is written.
    IRef<BaseNumberSolving> cabinetLock = null!, tinLock = null!;
    IRef<SolvingManager> keyboardShell = null!;
    IRef<SolvingKeyBoard> keyboard = null!;
    IRef<Button> enterKey = null!;
    ObjectWriter clueText = null!, keyboardRoot = null!, keyboardBoard = null!, loginScreen = null!, mazeEntry = null!, stairwell = null!,
        untidy = null!, securityReader = null!, eraseButton = null!, stairsDown = null!, doorRelease = null!, closetDoor = null!, corridorDoor = null!;
    ObjectWriter[] bookCloseButtons = null!;
    readonly List<ObjectWriter> sparkles = new();

    public Build768(LevelKit kit, bool is767) : base(kit)
    {
        this.is767 = is767;
        script = kit.ScriptRef<LevelManager_523>();
        hints = is767 ? kit.HintManager<L767.HintManager_523>(HintFields) : kit.HintManager<HintManager_523>(h =>
        {
            HintFields(h);
            h.Set(x => x.ButtonsBookClose, bookCloseButtons.Cast<IRef<SceneObject>>().ToArray())
                .Set(x => x.SolvingKeyboard, keyboard).Set(x => x.KeyEnterButton, enterKey);
        });
        step = kit.Pause("step", 0.6f);
        longStep = kit.Pause("step-long", 1.2f);
    }

    void HintFields<T>(Fields<T> h) where T : HintManager_523 => h
        .Set(x => x.LevelManager_523, script)
        .Set(x => x.SolvingBG5, cabinetLock).Set(x => x.SolvingBG6, tinLock).Set(x => x.SolvingManagerBG6, keyboardShell)
        .Set(x => x.KeyBoardSolving, keyboardBoard).Set(x => x.ZSKeyBoard, loginScreen)
        .Set(x => x.SolvingHintPanelManager, kit.SolvingHintPanels);

    public void Run()
    {
        LockHintPages();
        lobby = kit.Room("Lobby", A("lobby", 1920, 1080));
        corridor = kit.Room("Corridor", A("corridor", 1920, 1080));
        workshop = kit.Room("Workshop", A("workshop", 1920, 1080));
        security = kit.Room("Security Office", A("security", 1920, 1080));
        office = kit.Room("Office", A("office", 1920, 1080));
        server = kit.Room("Server Room", A("server-room", 1920, 1080));
        Lobby();
        Corridor();
        Workshop();
        Security();
        Office();
        ServerRoom();
        var story = Story();
        if (is767)
            kit.Script<L767.LevelManager_523>(l =>
            {
                ScriptFields(l, story);
                l.Set(x => x.BG2Button, benchWires).Set(x => x.WireButton, wireButtons.Select(b => b.Get<Button>()).ToArray())
                    .Set(x => x.WireSideClue, wireSideClues.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.CongradsText, story.Closing!);
            });
        else
            kit.Script<LevelManager_523>(l => ScriptFields(l, story).Set(x => x.SolvingManager, keyboardShell)
                .Set(x => x.NarrectorText, story.Pages!).Set(x => x.DummyObject, story.Cover!));
        if (is767) WireClicks();
        // The level's glitter.
        server.Picture.Add<KX_Common.KX_Level_768.Partical>(g => g.SetList(x => x.gameObjectList,
            sparkles.Select(o => (Action<Fields<LevelPartical.GameObjectEntry>>)(e => e.Set(x => x.obj, o))).ToArray()));
    }

    Fields<T> ScriptFields<T>(Fields<T> l, StoryParts story) where T : LevelManager_523 => l
        .Set(x => x.SolvingBg5, cabinetLock).Set(x => x.SolvingBG6, tinLock)
        .Set(x => x.ClueText, clueText).Set(x => x.SolvingObject, keyboardRoot)
        .Set(x => x.MinigameButton1, mazeEntry).Set(x => x.MinigameButton2, stairwell)
        .Set(x => x.PhotoFrameZSFalse, untidy).Set(x => x.CutsceneManager, kit.Dialogues)
        .Set(x => x.BG3ButtonShow, securityReader).Set(x => x.BG3AnimatonButton, eraseButton)
        .Set(x => x.BG2ButtonShow, stairsDown).Set(x => x.DoorCloseButtonTrue, doorRelease)
        .Set(x => x.CutSceneON, story.CutScene).Set(x => x.TaskCompleted, story.Task)
        .Set(x => x.BG2DoorZSButtton, closetDoor).Set(x => x.BG1HuntDoorZSButtton, is767 ? corridorLights : corridorDoor);

    // The paid hints of the three locks open the solving hint panel's pages 0, 1 and 2.
    void LockHintPages()
    {
        kit.HintPanel(P + "HINT_CABINET", string.Join(" ", Level768Answers.CabinetCode));
        kit.HintPanel(P + "HINT_TIN", string.Join(" ", Level768Answers.TinCode));
        kit.HintPanel(P + "HINT_PASSWORD", Level768Answers.Password);
        if (!is767) return;
        // Level 767's two wire panels open pages 3 and 4.
        kit.HintPanel(P + "HINT_RECEPTION_WIRES", WireOrders[0]);
        kit.HintPanel(P + "HINT_BENCH_WIRES", WireOrders[1]);
    }

    // ---------------- helpers ----------------

    /// <summary>Dark ink for words on paper, cards and screens that are light: the kit's words are white.</summary>
    static readonly Color InkColour = new(0.13f, 0.13f, 0.16f, 1f);

    ObjectWriter Written(ObjectWriter parent, string name, string key, string english, float x, float y, float w, float h, int size) =>
        Words(parent, name, key, english, x, y, w, h, size).With<Text>(t => t.Set(v => v.Color, InkColour));

    /// <summary>A text by its key that shrinks, down to a readable size, where a language's words run longer than the English.</summary>
    ObjectWriter Words(ObjectWriter parent, string name, string key, string english, float x, float y, float w, float h, int size, Color? ink = null) =>
        kit.Words(parent, name, key, english, x, y, w, h, size, ink).With<Text>(t => t.Set(v => v.ResizeTextForBestFit, true)
            .Set(v => v.ResizeTextMinSize, Math.Min(size, MinTextSize)).Set(v => v.ResizeTextMaxSize, size));

    /// <summary>The smallest size a text shrinks to: what a player still reads in the smallest window, in a close-up too.</summary>
    const int MinTextSize = 21;

    /// <summary>A hotspot of steps with its own picture; its steps play the short or the long pause.</summary>
    ObjectWriter Spot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        LevelKit.Hotspot(parent, name, x, y, w, h, A(art, w, h, shape), Controller(name));

    /// <summary>A group's animator on a picture that takes no taps (its steps start from their own buttons or from the level).</summary>
    ObjectWriter Mechanism(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        Still(parent, name, art, x, y, w, h, shape).Add<Animator>(a => a.Set(v => v.Controller, Controller(name))).Add<AnimationController>();

    AnimatorController Controller(string name) => kit.Steps(name.ToLowerInvariant().Replace(' ', '-'), ("Step", step), ("Long", longStep));

    /// <summary>A zoom shot that stays open until the player closes it, and its clue.</summary>
    ZoomShotWriter Zoom(int id, int clue, string name, Room room, ObjectWriter trigger, int first, string art)
    {
        kit.Clue(clue, name, room, trigger, HintType.ZoomShot).Next(first);
        return kit.ZoomShot(id, name, room, trigger, A(art, 900, 600)).Then(DoNextOnComplete.Nothing);
    }

    /// <summary>
    /// A piece to take: its picture is its trigger and its clue's button. The piece is not counted
    /// against its close-up, so a close-up the player comes back to later never locks itself.
    /// </summary>
    ObjectWriter Take(int item, int piece, int clue, string name, ObjectWriter parent, Room room, string art, float x, float y, float w, float h,
        int back, int lifeTime = 1, Action<Fields<InventoryObjectCollectable>>? more = null, string shape = "rect", int completes = -1)
    {
        var trigger = Prop(parent, name, art, x, y, w, h, shape);
        Piece(item, piece, name, trigger, room, lifeTime, more);
        var c = TakeClue(clue, name, room, trigger, back);
        if (completes >= 0) c.Completes(completes);
        return trigger;
    }

    readonly Dictionary<int, ItemWriter> _items = new();

    /// <summary>An inventory object, declared once with its bar picture and name.</summary>
    ItemWriter Item(int id, string name, string art, string english)
    {
        if (_items.TryGetValue(id, out var item)) return item;
        return _items[id] = kit.Item(id, name, A(art + "-item", 150, 150), P + "ITEM_" + name.ToUpperInvariant().Replace(' ', '_'), english);
    }

    void Piece(int item, int piece, string name, ObjectWriter trigger, Room room, int lifeTime, Action<Fields<InventoryObjectCollectable>>? more, bool handed = false) =>
        _items[item].Piece(piece, name, trigger, room, lifeTime, more, handed);

    /// <summary>A clue that is done by tapping its button (a piece, a step's trigger, a plain button).</summary>
    ClueWriter TakeClue(int clue, string name, Room room, ObjectWriter button, int back) =>
        kit.Clue(clue, name, room, button, HintType.DirectCollect).CompletesOnTap().Back(back);

    /// <summary>
    /// The clue of a tap step: its button selects it, and only the step itself marks it done, so a
    /// tap on the button before the step may start (a hotspot tapped early) completes nothing.
    /// </summary>
    ClueWriter StepClue(int clue, string name, Room room, ObjectWriter button, int back) =>
        kit.Clue(clue, name, room, button, HintType.DirectCollect).Back(back);

    /// <summary>A clue done by dropping an item on its place (the step marks it done).</summary>
    ClueWriter DropClue(int clue, string name, Room room, ObjectWriter place, int item, int back) =>
        kit.Clue(clue, name, room, place, HintType.Inventory).Item(item).Back(back);

    /// <summary>A passage to another room: done when it is taken.</summary>
    ObjectWriter Door(Room room, int clue, string name, string art, float x, float y, float w, float h, int to, Action<Fields<Button>>? more = null)
    {
        var door = Prop(room, name, art, x, y, w, h, button: b =>
        {
            b.On(v => v.OnClick, kit.Hub, l => l.ChangeToBG(to));
            more?.Invoke(b);
        });
        kit.Clue(clue, name, room, door, HintType.BG).CompletesOnTap();
        return door;
    }

    /// <summary>The step reports its clue as it starts, and marks it (and what it completes) done.</summary>
    Action<Fields<AnimationType>> Reports(int clue) => s => s.Set(v => v.HintUniqueID, clue).On(v => v.OnStarted, hints, h => h.CompleteGivenHints(clue));

    /// <summary>A tap step started by <paramref name="button"/>.</summary>
    static Action<Fields<AnimationType>> By(ObjectWriter button) => s => s.Set(v => v.TriggerButton, button.Get<Button>());

    /// <summary>This step lets the next one in the list start.</summary>
    static Action<Fields<AnimationType>> ThenNext => s => s.Set(v => v.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim);

    static Action<Fields<AnimationType>> Then(DoNextOnComplete next, int id = -1) => s => s.Set(v => v.DoNextOnComplete, next).Set(v => v.NextID, id);

    static Action<Fields<T>> All<T>(params Action<Fields<T>>?[] parts) => f =>
    {
        foreach (var p in parts) p?.Invoke(f);
    };

    readonly Dictionary<ObjectWriter, ObjectWriter> _after = new();
    readonly List<ObjectWriter> later = new();

    /// <summary>
    /// Where the things of a room or close-up go that show once the report is in Ren's hands: the
    /// places things are put back and the tidying touches. One hidden holder per parent.
    /// </summary>
    ObjectWriter After(ObjectWriter parent)
    {
        if (_after.TryGetValue(parent, out var holder)) return holder;
        holder = parent.Child("After The Report").Stretch().Active(false);
        later.Add(holder);
        return _after[parent] = holder;
    }

    // The hidden trigger of a piece the level hands over itself.
    ObjectWriter Handed(Room room, string name, string art) => Prop(room, name + " (handed)", art + "-item", 0, 0, 150, 150).Active(false);
}
