using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_766.Level766Ids;
using Level765Ids = KX_Common.KX_Level_765.Level765Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level766;

/// <summary>
/// Level 766, "Night Shift at Harrow Mill": Nell Varga, the mill's night electrician, is locked in
/// when the mill's power fails. The plant floor and its fuse boxes, the junction room, the store,
/// the workshop and its clock, the manager's office and its colour board; then the car to the
/// manager's house across the yard, the porch, the kitchen and the study, where the gears that free
/// the mill's gate are kept.
/// </summary>
public sealed class Level766 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/766";
    public const int LevelInChapter = 15;

    public override string AssetManifest => Art + "/766.assets.json";

    public override void Write(ContentWriter content)
    {
        var music = content.AudioClip(Art + "/music", 46f);
        LevelKit.Write(content, SceneFile, new LevelSettings
        {
            LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 12, Music = music,
        }, kit => new Build766(kit, is765: false).Run());
        // Level 765 is the same mill on the night of the storm: written from the same source, it shares
        // 766's pictures; its components are its own level's classes.
        LevelKit.Write(content, "levels/" + Level765Ids.SceneName, new LevelSettings
        {
            LevelName = Level765Ids.LevelName, ArtFolder = Art, LevelID = LevelInChapter - 1, BarPositions = 12, Music = music,
            OwnClasses = Level765Class,
        }, kit => new Build766(kit, is765: true).Run());
    }

    /// <summary>Level 765's class for a class of level 766's namespace: the same name in 765's.</summary>
    internal static Type? Level765Class(Type type)
    {
        const string from = "KX_Common.KX_Level_766";
        if (type.FullName is not { } name || !name.StartsWith(from + ".", StringComparison.Ordinal)) return null;
        var own = "KX_Common.KX_Level_765" + name[from.Length..];
        return type.Assembly.GetType(own) ?? throw new ArgumentException($"level 765 has no class of its own for {name} ({own})");
    }
}

/// <summary>One run of the level's authoring: the references the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build766 : LevelBuild
{
    /// <summary>Level 765: the same mill with its script's differences and its own texts.</summary>
    readonly bool is765;
    readonly string P;

    readonly IRef<LevelManager_522> script;
    readonly IRef<HintManager_522> hints;
    readonly AnimationClip step, longStep;

    Room porch = null!, kitchen = null!, study = null!, yard = null!, plant = null!, junction = null!, store = null!, workshop = null!, office = null!;

    // Filled as the rooms are built; the script's and the hint manager's fields read them when the scene is written.
    ObjectWriter solvingBtn = null!, doorClosed = null!, drawBg = null!, puzzClick = null!, wireSolvingBtn = null!, reverseWireSolvingBtn = null!,
        bg7Button = null!, bg7Draw = null!, bg8SolvingBtn = null!, gearCollectBtn = null!, handDragAnim1 = null!, handDragAnim2 = null!,
        manWalkAnim = null!, handClip1 = null!, handClip2 = null!, bg6DoorClose = null!, bg6DoorOpen = null!, clockNeedle1 = null!, clockNeedle2 = null!,
        emptyHand = null!, emptyHand1 = null!, emptyHand2 = null!;
    // Under the boards, reached once their board is solved and hidden.
    ObjectWriter clockSpot = null!, gearCompartmentBtn = null!, boardCompartmentBtn = null!, officeCabinetBtn = null!;
    ObjectWriter bg3SolvingDoor = null!, bg3CupboardDrawer = null!, junctionBoxDoor = null!, bg6DoorPanel = null!, puzzDoor = null!, bg7CupboardDrawer = null!,
        bg8Cupboard = null!, bg8Door = null!;
    readonly Dictionary<int, IRef<SolvingManager>> solvings = new();
    ObjectWriter hammerPlate = null!, hammerSet = null!;
    ObjectWriter handLeft = null!, handRight = null!, handDown = null!, handDown1 = null!;
    ObjectWriter handAnim = null!, handAnim1 = null!, handAnim2 = null!;

    public Build766(LevelKit kit, bool is765) : base(kit)
    {
        this.is765 = is765;
        P = is765 ? "KX_L765_" : "KX_L766_";
        script = kit.ScriptRef<LevelManager_522>();
        hints = kit.HintManager<HintManager_522>(h => h
            .Set(x => x.mylevelmanager, script).Set(x => x.SolvingHintPanelManager, kit.SolvingHintPanels)
            .Set(x => x.HandanimLeft, handLeft).Set(x => x.HandanimRight, handRight)
            .Set(x => x.HandanimDown, handDown).Set(x => x.HandanimDown_1, handDown1)
            .Set(x => x.customSolving1, solvings[Solvings.DrawLines]).Set(x => x.customSolving2, solvings[Solvings.HammerRing])
            .Set(x => x.customSolving3, solvings[Solvings.GearSwap]).Set(x => x.customSolving4, solvings[Solvings.ClickOrder]));
        step = kit.Pause("step", 0.6f);
        longStep = kit.Pause("step-long", 1.2f);
    }

    public void Run()
    {
        porch = NewRoom("Porch", "porch");
        kitchen = NewRoom("Kitchen", "kitchen");
        study = NewRoom("Study", "study");
        yard = NewRoom("Yard", "yard");
        plant = NewRoom("Plant Floor", "plant");
        junction = NewRoom("Junction Room", "junction-room");
        store = NewRoom("Store", "store");
        workshop = NewRoom("Workshop", "workshop");
        office = NewRoom("Office", "office");
        var story = Story();
        Plant();
        Junction();
        Store();
        Workshop();
        Office();
        Yard();
        House();
        Boards();
        Doors();
        Pieces();
        Hands();
        Passages<BGZoom>(new Color(0.03f, 0.03f, 0.05f, 1f));
        kit.Script<LevelManager_522>(l =>
        {
            l.Set(x => x.BaseCutsceneManager, kit.Dialogues).Set(x => x.BaseCutsceneManager_1, kit.Dialogues).Set(x => x.cutsceneManager, kit.Dialogues)
                .Set(x => x.ColourSolving, solvings[Solvings.ClickOrder]).Set(x => x.nq, story.Task)
                .Set(x => x.HandAnim, handAnim.Get<Animator>()).Set(x => x.HandAnim1, handAnim1.Get<Animator>()).Set(x => x.HandAnim2, handAnim2.Get<Animator>())
                .Set(x => x.CutSceneCanvas, story.Canvas).Set(x => x.StartCutScene, story.Start).Set(x => x.CarAnim, story.Car)
                .Set(x => x.EndCutScene, story.End).Set(x => x.EndCutScene_2, story.End2).Set(x => x.EndCanvas, story.EndCanvas)
                .Set(x => x.StartEndcanvas1, story.Opening).Set(x => x.StartEndCanvas_3, story.Character).Set(x => x.StartEndCanvas_4, story.ClockText);
            l.Set(x => x.SolvingBtn, solvingBtn).Set(x => x.Doorclosed, doorClosed).Set(x => x.DrawBG, drawBg).Set(x => x.PuzzClick, puzzClick)
                .Set(x => x.WireSolvingBtn, wireSolvingBtn).Set(x => x.ReverseWireSolvingBtn, reverseWireSolvingBtn).Set(x => x.BG7Button, bg7Button)
                .Set(x => x.BG7Draw, bg7Draw).Set(x => x.BG8SolvingBtn, bg8SolvingBtn).Set(x => x.GearCollectBtn, gearCollectBtn)
                .Set(x => x.HandDragAnim1, handDragAnim1).Set(x => x.HandDragAnim2, handDragAnim2).Set(x => x.ManWalkAnim, manWalkAnim)
                .Set(x => x.HandClib1, handClip1).Set(x => x.HandClib2, handClip2).Set(x => x.BG6DoorClose, bg6DoorClose).Set(x => x.BG6DoorOpen, bg6DoorOpen)
                .Set(x => x.ClockNeedleBG_1, clockNeedle1).Set(x => x.ClockNeedleBG_2, clockNeedle2)
                .Set(x => x.EmptyHandAnim, emptyHand).Set(x => x.EmptyHandAnim1, emptyHand1).Set(x => x.EmptyHandAnim2, emptyHand2)
                .Set(x => x.BG3SolvingDoor, bg3SolvingDoor.Transform).Set(x => x.BG3CuboardDraw, bg3CupboardDrawer.Transform)
                .Set(x => x.JunctionBoxDoor, junctionBoxDoor.Transform).Set(x => x.BG6Dooropen, bg6DoorPanel.Transform).Set(x => x.PuzzDoorOpen, puzzDoor.Transform)
                .Set(x => x.BG7CuboardDraw, bg7CupboardDrawer.Transform).Set(x => x.BG8Cuboard, bg8Cupboard.Transform).Set(x => x.BG8Door, bg8Door.Transform);
        });
    }

    // ---------------- helpers ----------------

    /// <summary>A hotspot of steps with its own picture; its steps play the short or the long pause.</summary>
    ObjectWriter Spot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        LevelKit.Hotspot(parent, name, x, y, w, h, A(art, w, h, shape), Controller(name));

    AnimatorController Controller(string name) => kit.Steps(name.ToLowerInvariant().Replace(' ', '-'), ("Step", step), ("Long", longStep));

    /// <summary>A zoom shot that stays open until the player closes it, and its clue.</summary>
    ZoomShotWriter Zoom(int id, int clue, string name, Room room, ObjectWriter trigger, int first, string art)
    {
        kit.Clue(clue, name, room, trigger, HintType.ZoomShot).Next(first);
        return kit.ZoomShot(id, name, room, trigger, A(art, 900, 600)).Then(DoNextOnComplete.Nothing);
    }

    readonly Dictionary<int, ItemWriter> _items = new();

    /// <summary>An inventory object, declared once with its bar picture and name.</summary>
    ItemWriter Item(int id, string name, string art, string english)
    {
        if (_items.TryGetValue(id, out var item)) return item;
        return _items[id] = kit.Item(id, name, A(art + "-item", 150, 150), P + "ITEM_" + name.ToUpperInvariant().Replace(' ', '_'), english);
    }

    /// <summary>A piece to take: its picture is its trigger and its clue's button.</summary>
    ObjectWriter Take(int item, int piece, int clue, string name, ObjectWriter parent, object place, Room room, string art, float x, float y, float w, float h,
        int back, Action<Fields<InventoryObjectCollectable>>? more = null, string shape = "rect", bool close = false, Action<ClueWriter>? then = null) =>
        Take(item, piece, clue, name, Prop(parent, name, art, x, y, w, h, shape), place, room, back, more, close, then);

    /// <summary>The same for a picture already made.</summary>
    ObjectWriter Take(int item, int piece, int clue, string name, ObjectWriter trigger, object place, Room room, int back,
        Action<Fields<InventoryObjectCollectable>>? more = null, bool close = false, Action<ClueWriter>? then = null)
    {
        _items[item].Piece(piece, name, trigger, place, 1, more);
        var c = kit.Clue(clue, name, room, trigger, HintType.DirectCollect).CompletesOnTap().Back(back);
        // The last thing of a close-up: the hint goes on to its close button.
        if (close) c.ThenClose();
        // Found from another room, the hint first brings the player here.
        if (place is Room) c.GoesToRoom();
        then?.Invoke(c);
        return trigger;
    }

    /// <summary>The clue of a step: its button selects it, and the step itself marks it done.</summary>
    ClueWriter StepClue(int clue, string name, Room room, ObjectWriter button, int back) =>
        kit.Clue(clue, name, room, button, HintType.DirectCollect).Back(back);

    /// <summary>A clue done by dropping an item on its place (the step marks it done).</summary>
    ClueWriter DropClue(int clue, string name, Room room, ObjectWriter place, int item, int back) =>
        kit.Clue(clue, name, room, place, HintType.Inventory).Item(item).Back(back);

    /// <summary>The step reports its clue as it starts, and marks it done.</summary>
    Action<Fields<AnimationType>> Reports(int clue) => s => s.Set(v => v.HintUniqueID, clue).On(v => v.OnStarted, hints, h => h.CompleteGivenHints(clue));

    static Action<Fields<AnimationType>> By(ObjectWriter button) => s => s.Set(v => v.TriggerButton, button.Get<Button>());

    static Action<Fields<AnimationType>> All(params Action<Fields<AnimationType>>?[] parts) => f =>
    {
        foreach (var p in parts) p?.Invoke(f);
    };

    Action<Fields<AnimationType>> Calls(System.Linq.Expressions.Expression<Action<LevelManager_522>> handler) => s => s.On(v => v.OnCompleted, script, handler);

    /// <summary>The four pointing hands of the custom clues, shown two seconds by the hint.</summary>
    void Hands()
    {
        var canvas = kit.OwnCanvas("Pointing Hands", 33);
        handLeft = Still(canvas, "Hand Left", "hand-left", 0, 0, 160, 160).Active(false);
        handRight = Still(canvas, "Hand Right", "hand-right", 0, 0, 160, 160).Active(false);
        handDown = Still(canvas, "Hand Down", "hand-down", 0, 0, 160, 160).Active(false);
        handDown1 = Still(canvas, "Hand Down 2", "hand-down", 0, 0, 160, 160).Active(false);
    }
}
