using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_763;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_763.Level763Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level763;

/// <summary>
/// Level 763, the old toy maker's house. Tomas comes for his grandmother's rocking horse, and finds it in
/// three pieces. The workshop: the puzzle box on the workbench with the antique and the crank, the toy
/// chest whose code the antique shows, and the toy cabinet's swap board with the blue book. The study:
/// the keypad cabinet, opened by the blue book's nine digits once the diary is read. The bedroom: the
/// bedside table with the diary, the wire box and the dresser. The attic: the cotton box on the high
/// shelf with its three blocks, and the locker they go into. The three pieces mend the horse in the workshop.
/// </summary>
public sealed class Level763 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/763";
    public const int LevelInChapter = 8;

    public override string AssetManifest => Art + "/763.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 10, Music = content.AudioClip(Art + "/music", 48f),
    }, kit => new Build763(kit).Run());
}

/// <summary>One run of the level's authoring: the references the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build763 : LevelBuild
{
    const string P = "KX_L763_";

    readonly IRef<LevelManager_520> script;
    readonly AnimationClip step;

    Room workshop = null!, study = null!, bedroom = null!, attic = null!;

    // Filled as the rooms are built; the script's and the hint manager's fields read them when the scene is written.
    PuzzleShellWriter pickersShell = null!;
    LockShellWriter chestShell = null!, swapShell = null!, keypadShell = null!, wireShell = null!, drawerShell = null!, dialsShell = null!;
    IRef<BaseNumberSolving> chestLock = null!, drawerLock = null!;
    ObjectWriter swapBoard = null!, keypad = null!, keypadEnter = null!, wireBoard = null!, dials = null!, antique = null!, blueBook = null!,
        dialFace = null!, lockerSideDoor = null!, cutscene = null!, endPanel = null!;
    readonly ObjectWriter[] lockerBlocks = new ObjectWriter[3];
    IRef<TaskNQ> task = null!;

    public Build763(LevelKit kit) : base(kit)
    {
        script = kit.ScriptRef<LevelManager_520>();
        kit.HintManager<HintManager_520>(h => h
            .Set(x => x.baseLevelManager, kit.Hub).Set(x => x.LevelManager_520, script)
            .Set(x => x.bg1NumSolManager, chestLock).Set(x => x.bg3NumSolManager, drawerLock)
            .Set(x => x.swapeSolManager, swapShell.Manager).Set(x => x.symbolSolManager, keypadShell.Manager)
            .Set(x => x.lockerSolManager, dialsShell.Manager).Set(x => x.wireSolManager, wireShell.Manager)
            .Set(x => x.L98_S2_Manager, keypad.Get<L98_S2_Manager>()));
        step = new AnimationClip("step") { Length = 0.8f };
    }

    public void Run()
    {
        workshop = NewRoom("Workshop", "workshop");
        study = NewRoom("Study", "study");
        bedroom = NewRoom("Bedroom", "bedroom");
        attic = NewRoom("Attic", "attic");
        Story();
        Workshop();
        Study();
        Bedroom();
        Attic();
        Horse();
        WaysOn();
        Passages<ButtonBGZoom>(new Color(0.05f, 0.04f, 0.04f, 1f));
        WriteScript();
    }

    // ---------------- the order of play ----------------

    // The level's own clues in the order it is played: while one before is open, the hint goes there first,
    // and each brings the player to its room.
    static readonly int[] StoryOrder =
    {
        Clues.Workbench, Clues.AntiquePanel, Clues.Chest, Clues.Cabinet, Clues.Compartment, Clues.BlueBookPanel, Clues.DiaryKey, Clues.Bedside, Clues.KeypadCabinet,
        Clues.WireBox, Clues.WireBoxOpen, Clues.Dresser, Clues.Shelf, Clues.CottonPanel, Clues.Locker, Clues.LockerInside, Clues.HorseStand,
    };

    ClueWriter Story(ClueWriter clue)
    {
        int count = Array.IndexOf(StoryOrder, clue.ID);
        for (int i = 0; i < count; i++) clue.First(StoryOrder[i], changeRoom: true);
        return clue.GoesToRoom();
    }

    readonly List<(Room Room, ObjectWriter Button)> _waysOn = new();

    /// <summary>A room's passage that leads on: its clue, last of the room's, sends the hint to the level's next open clue.</summary>
    ObjectWriter WayOn(Room room, string name, string art, float x, float y, Room to)
    {
        var button = Passage(room, name, art, x, y, 110, 110, to.Index, "circle");
        _waysOn.Add((room, button));
        return button;
    }

    void WaysOn()
    {
        foreach (var (room, button) in _waysOn)
        {
            var clue = kit.Clue(Clues.WaysOn[room.Index], "Way On From The " + room.Name, room, button, HintType.BG);
            foreach (int c in StoryOrder) clue.First(c, changeRoom: true);
        }
    }

    // ---------------- helpers ----------------

    ItemWriter Item(int id, string name, string art, string english) =>
        kit.Item(id, name, A(art + "-item", 130, 130), P + "ITEM_" + name.ToUpperInvariant().Replace(' ', '_'), english);

    /// <summary>
    /// A hotspot of tap steps the script makes playable (a lock's follow-on): each tap shows what it held
    /// and hides what it covered; the clue given marks it.
    /// </summary>
    ObjectWriter Tapped(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int stepID, int clue,
        ObjectWriter[] hide, ObjectWriter[] show, bool open = false, Action<Fields<AnimationType>>? more = null)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-') + "-tap";
        var spot = art == "clear" ? ClearSpot(parent, name, x, y, w, h, Controller(controller, ("Open", step)))
            : Spot(parent, name, art, x, y, w, h, Controller(controller, ("Open", step)));
        foreach (var o in show) o.Active(false);
        // The script lets the tap through (a lock's follow-on); until then a tap does nothing.
        kit.Steps(group, name, spot).Tap(stepID, "Open", K(controller, "Open"), "Open", "", s =>
        {
            if (!open) s.Set(v => v.CanPlay, false);
            // Done, the spot goes too: what it showed is then free to take.
            s.Set(v => v.TriggerButton, spot.Get<Button>()).Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps([.. hide, spot], show));
            more?.Invoke(s);
        }, open: open);
        return spot;
    }

    /// <summary>A tap area with nothing to see: the kit's clear picture, all but transparent.</summary>
    static ObjectWriter ClearSpot(ObjectWriter parent, string name, float x, float y, float w, float h, AnimatorController controller) =>
        LevelKit.Hotspot(parent, name, x, y, w, h, PuzzleKitArt.Clear, controller).With<Image>(i => i.Set(v => v.Color, new Color(1f, 1f, 1f, 0.01f)));

    /// <summary>A hotspot of one drop step: the item dropped on it shows what it brings.</summary>
    (ObjectWriter Spot, ObjectWriter Drop) Dropped(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int item, int clue,
        string caption, string captionText, ObjectWriter[] show, Action<Fields<AnimationType>>? more = null)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-') + "-drop";
        var spot = Spot(parent, name, art, x, y, w, h, Controller(controller, ("Use", step)));
        foreach (var o in show) o.Active(false);
        Caption(P + caption, captionText);
        kit.Steps(group, name, spot).Drop(0, "Use", item, K(controller, "Use"), "Use", P + caption, s =>
        {
            s.Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps([spot], show));
            more?.Invoke(s);
        });
        return (spot, DropSpot(spot, name));
    }

    /// <summary>A board's sounds: a source and its manager with the clips given.</summary>
    static IRef<AudioManager> Sounds(ObjectWriter parent, string name, params AudioClip[] clips)
    {
        var o = parent.Child(name).Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        o.Add<AudioManager>(a => a.Set(x => x.audioSource, o.Get<AudioSource>()).Set(x => x.AudioClips, clips.ToList()));
        return o.Get<AudioManager>();
    }

    /// <summary>A picture that marks a board for the hint but takes no taps itself.</summary>
    static ObjectWriter Mark(ObjectWriter board) => DropSpot(board, "Lock Mark");

    void WriteScript() => kit.Script<LevelManager_520>(l => l
        .Set(x => x.baseLevelManager, kit.Hub).Set(x => x.baseHintManager, kit.Hints).Set(x => x.puzzleManager, pickersShell.Manager)
        .Set(x => x.SwapeManager, swapBoard.Get<SwapeManager>()).Set(x => x.swpeSolManager, swapShell.Manager)
        .Set(x => x.wireSolManager, wireShell.Manager).Set(x => x.WireSolManager, wireBoard.Get<WireSolManager>())
        .Set(x => x.lockerSolManager, dialsShell.Manager).Set(x => x.RotateNumSolving, dials.Get<RotateNumSolving>())
        .Set(x => x.endPanal, endPanel).Set(x => x.obj1, lockerBlocks[0]).Set(x => x.obj2, lockerBlocks[1]).Set(x => x.obj3, lockerBlocks[2])
        .Set(x => x.antitiqueAnim, antique.Get<Animator>()).Set(x => x.bg1NumSolManager, chestLock).Set(x => x.bg3DrawNumSolManager, drawerLock)
        .Set(x => x.blueBook, blueBook.Get<Animator>()).Set(x => x.solTriggerBtn, dialFace).Set(x => x.lockerSideDoor, lockerSideDoor)
        .Set(x => x.L98_S2_Manager, keypad.Get<L98_S2_Manager>()).Set(x => x.symbolSolManager, keypadShell.Manager)
        .Set(x => x.cutsceneManager, kit.Dialogues).Set(x => x.cuttsceneObj, cutscene).Set(x => x.TaskNQ, task));
}
