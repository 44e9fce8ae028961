using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_762;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_762.Level762Ids;
using Level761Ids = KX_Common.KX_Level_761.Level761Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level762;

/// <summary>
/// Level 762, the old hill cabin after the storm. The storm has torn the cabin's roof: Mara reads the
/// warning on the yard's notice board, and mends the roof with six nails, three planks and three clay
/// tiles found about the place. The porch chair hides the code of the porch box and its plate; the
/// loft's leak, caught in a bucket, shows the code of the shed's wheel box, where the nails are; the
/// shed's toolbox plates give the petrol stick that frees the ladder; the workshop's colour box opens
/// the metal cupboard and its cloth, the cloth wipes the kitchen window clean of its four codes, and
/// the plate and those codes open the yard's final cupboard with the tiles. The planks lie at the woodpile.
/// </summary>
public sealed class Level762 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/762";
    public const int LevelInChapter = 7;

    public override string AssetManifest => Art + "/762.assets.json";

    public override void Write(ContentWriter content)
    {
        var music = content.AudioClip(Art + "/music", 50f);
        LevelKit.Write(content, SceneFile, new LevelSettings
        {
            LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 10, Music = music,
        }, kit => new Build762(kit, is761: false).Run());
        // Level 761 plays the same cabin the spring before, when the roof that leaked all winter is first
        // patched: written from the same source, it shares 762's pictures and puzzles and tells its own story
        // in its own lines; its components are its own level's classes where it has them.
        LevelKit.Write(content, "levels/" + Level761Ids.SceneName, new LevelSettings
        {
            LevelName = Level761Ids.LevelName, ArtFolder = Art, LevelID = LevelInChapter - 1, BarPositions = 10, Music = music,
            OwnClasses = Level761Class,
        }, kit => new Build762(kit, is761: true).Run());
    }

    /// <summary>Level 761's class for a class of level 762's namespace: the same name in 761's, where it has one.</summary>
    internal static Type? Level761Class(Type type)
    {
        const string from = "KX_Common.KX_Level_762.";
        if (type.FullName is not { } name || !name.StartsWith(from, StringComparison.Ordinal)) return null;
        return type.Assembly.GetType("KX_Common.KX_Level_761." + name[from.Length..]);
    }
}

/// <summary>One run of the level's authoring: the references the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build762 : LevelBuild
{
    /// <summary>Level 761: the same cabin with its script's differences and its own texts.</summary>
    readonly bool is761;
    readonly string P;

    readonly IRef<LevelManager_519> script;
    readonly AnimationClip step;

    Room path = null!, shed = null!, loft = null!, workshop = null!, kitchen = null!, woodpile = null!, barn = null!, yard = null!, porch = null!;

    // Filled as the rooms are built; the script's and the hint manager's fields read them when the scene is written.
    ObjectWriter chair = null!, locateSide = null!, locateText = null!, toolSide = null!, toolText = null!,
        cupboard1 = null!, cupboard2 = null!, metalCupboard = null!, navigation = null!;
    ObjectWriter[] locateButtons = [], plateColliders = [];
    LockShellWriter colourShell = null!, locateShell = null!, numberShell = null!, toolShell = null!;
    readonly ObjectWriter[] hands = new ObjectWriter[2];

    public Build762(LevelKit kit, bool is761) : base(kit)
    {
        this.is761 = is761;
        P = is761 ? "KX_L761_" : "KX_L762_";
        script = kit.ScriptRef<LevelManager_519>();
        kit.HintManager<HintManager_519>(h => h
            .Set(x => x.levelManager, script).Set(x => x.Handanimation, hands.Select(o => (IRef<SceneObject>)o).ToArray())
            .Set(x => x.ColorBoxMovesolving, colourShell.Manager).Set(x => x.LocateSolving, locateShell.Manager)
            .Set(x => x.NumberFindSolving, numberShell.Manager).Set(x => x.ToolBoxSolving, toolShell.Manager)
            .Set(x => x.Locatesidepanel, locateSide).Set(x => x.ToolBoxsidepanel, toolSide));
        step = new AnimationClip("step") { Length = 0.8f };
    }

    public void Run()
    {
        path = NewRoom("Hill Path", "hill-path");
        shed = NewRoom("Shed", "shed");
        loft = NewRoom("Loft", "loft");
        workshop = NewRoom("Workshop", "workshop");
        kitchen = NewRoom("Kitchen", "kitchen");
        woodpile = NewRoom("Woodpile", "woodpile");
        barn = NewRoom("Barn", "barn");
        yard = NewRoom("Yard", "yard");
        porch = NewRoom("Porch", "porch");
        Hands();
        var story = Story();
        Path();
        Shed();
        Loft();
        Workshop();
        Kitchen();
        Woodpile();
        Barn();
        Yard();
        Porch();
        SatchelAndTable();
        WaysOn();
        PlanPagesAbout();
        BranchesAbout();
        Passages<BGZoom>(new Color(0.04f, 0.05f, 0.07f, 1f));
        WriteScript(story);
    }

    // ---------------- the ways between the rooms ----------------

    // The rooms stand in a ring, each with a way to the one before and the one after it; the way on is
    // the arrow to the next.
    void Arrows(Room room, Room before, Room after)
    {
        var back = Passage(room, "To The " + before.Name, "arrow-left", -680, -200, 110, 110, before.Index, "circle");
        var on = Passage(room, "To The " + after.Name, "arrow-right", 680, -200, 110, 110, after.Index, "circle");
        _waysOn.Add((room, Clues.WayOn[room.Index], "Way On From The ", on));
        if (Clues.WayBack[room.Index] is var b and >= 0) _waysOn.Add((room, b, "Way Back From The ", back));
    }

    // Each room's last clues are its ways elsewhere: with its own clues done, the hint brings the player
    // to the next open clue of the level, wherever it is, in the order the level is played.
    static readonly int[] StoryOrder762 =
    [
        Clues.Notice, Clues.Chair, Clues.PorchBox, Clues.Bucket, Clues.LeakSpot, Clues.PuzzleBox,
        Clues.PuzzlePanel, Clues.ToolBox, Clues.Ladder, Clues.MetalCupboard, Clues.Cloth, Clues.Window,
        Clues.FinalCupboardShot, Clues.Tile1, Clues.Tile2, Clues.Tile3, Clues.Plank1, Clues.Plank2, Clues.Plank3,
        Clues.Satchel, .. Clues.PlanPages, .. Clues.PlanTable, .. Clues.Branches, .. Clues.Spiders, Clues.RoofNails, .. Clues.RoofPlanks, .. Clues.RoofTiles,
    ];

    // Level 761 has no satchel, so none of its pages, and no gust either.
    int[] StoryOrder => is761
        ? StoryOrder762.Where(c => c != Clues.Satchel && !Clues.PlanPages.Contains(c) && !Clues.PlanTable.Contains(c) && !Clues.Branches.Contains(c) && !Clues.Spiders.Contains(c)).ToArray()
        : StoryOrder762;

    readonly List<(Room Room, int Clue, string Name, ObjectWriter Button)> _waysOn = new();

    void WaysOn()
    {
        foreach (var (room, clue, name, button) in _waysOn) Before(kit.Clue(clue, name + room.Name, room, button, HintType.BG), int.MaxValue);
    }

    /// <summary>
    /// A clue the hint may find on its room's background: while a clue of the level before it is open,
    /// the hint goes there first (each such clue's own earlier clues are done, so it can be done now).
    /// </summary>
    ClueWriter Story(ClueWriter clue) => Before(clue, Array.IndexOf(StoryOrder, clue.ID) is var i and >= 0 ? i : StoryOrder.Length);

    ClueWriter Before(ClueWriter clue, int count)
    {
        var order = StoryOrder;
        for (int i = 0; i < count && i < order.Length; i++) clue.First(order[i], changeRoom: true);
        return clue;
    }

    // ---------------- helpers ----------------

    ItemWriter Item(int id, string name, string art, string english) =>
        kit.Item(id, name, A(art + "-item", 130, 130), P + "ITEM_" + name.ToUpperInvariant().Replace(' ', '_'), english);

    /// <summary>A hotspot of one step the script plays (a lock opened, a door freed): it shows what it held.</summary>
    ObjectWriter Played(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int stepID,
        ObjectWriter[] hide, ObjectWriter[] show, Action<Fields<AnimationType>>? more = null)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-') + "-open";
        var spot = QuietSpot(parent, name, art, x, y, w, h, controller);
        foreach (var o in show) o.Active(false);
        kit.Steps(group, name, spot).Tap(stepID, "Open", K(controller, "Open"), "Open", "", s =>
        {
            s.Set(v => v.InteractionState, Swaps(hide, show));
            more?.Invoke(s);
        }, open: false);
        return spot;
    }

    ObjectWriter QuietSpot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string controller) =>
        Spot(parent, name, art, x, y, w, h, Controller(controller, ("Open", step))).With<Image>(i => i.Set(v => v.RaycastTarget, false));

    /// <summary>A hotspot of one tap step that shows what it held; no clue, a thing to look at.</summary>
    ObjectWriter Opener(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, params ObjectWriter[] shown)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-') + "-tap";
        var spot = Spot(parent, name, art, x, y, w, h, Controller(controller, ("Open", step)));
        foreach (var o in shown) o.Active(false);
        kit.Steps(group, name, spot).Tap(0, "Open", K(controller, "Open"), "Open", "", TappedOn(spot, s => s.Set(v => v.InteractionState, Swaps([spot], shown))));
        return spot;
    }

    /// <summary>
    /// A hotspot of drop steps, one per item in the order given (the clue of each marks the drop spot), and
    /// steps the level plays itself (a lock opened): each shows what it brings.
    /// </summary>
    (ObjectWriter Spot, ObjectWriter Drop) Dropper(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, bool followOrder,
        (int Step, int Item, int Clue, string Caption, string CaptionText, ObjectWriter[] Shown, Action<Fields<AnimationType>>? More)[] drops,
        params (int Step, ObjectWriter[] Hide, ObjectWriter[] Shown, Action<Fields<AnimationType>>? More)[] played)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-') + "-drop";
        var spot = Spot(parent, name, art, x, y, w, h,
            Controller(controller, drops.Select(d => ("Use" + d.Step, step)).Concat(played.Select(p => ("Play" + p.Step, step))).ToArray()));
        var steps = kit.Steps(group, name, spot, followOrder);
        foreach (var d in drops)
        {
            foreach (var o in d.Shown) o.Active(false);
            var drop = d;
            Caption(P + drop.Caption, drop.CaptionText);
            steps.Drop(drop.Step, "Use " + drop.Step, drop.Item, K(controller, "Use" + drop.Step), "Use" + drop.Step, P + drop.Caption, s =>
            {
                s.Set(v => v.HintUniqueID, drop.Clue).Set(v => v.InteractionState, Shows(drop.Shown));
                drop.More?.Invoke(s);
            });
        }
        foreach (var p in played)
        {
            foreach (var o in p.Shown) o.Active(false);
            var play = p;
            steps.Tap(play.Step, "Play " + play.Step, K(controller, "Play" + play.Step), "Play" + play.Step, "", s =>
            {
                s.Set(v => v.InteractionState, Swaps(play.Hide, play.Shown));
                play.More?.Invoke(s);
            }, open: false);
        }
        return (spot, DropSpot(spot, name));
    }

    /// <summary>A scene-written flag saved when a piece is collected.</summary>
    Action<Fields<InventoryObjectCollectable>> Saves(string flag) => p => p.On(x => x.OnCollected, kit.Hub, h => h.AddCustomStringToSaveData(flag));

    /// <summary>The two hands the hint shows: a tap on a box, and the chair's push.</summary>
    void Hands()
    {
        for (int i = 0; i < 2; i++)
            hands[i] = LevelKit.Picture(kit.OverlayLayer, "Hand " + i, A("hint-hand", 140, 140, "circle"), im => im.Set(v => v.RaycastTarget, false))
                .Anchored(i == 0 ? 0 : -420, i == 0 ? 0 : -220).Size(140, 140).Active(false);
    }

    static IRef<AudioManager> Sounds(ObjectWriter parent, string name, params AudioClip[] clips)
    {
        var o = parent.Child(name).Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        o.Add<AudioManager>(a => a.Set(x => x.audioSource, o.Get<AudioSource>()).Set(x => x.AudioClips, clips.ToList()));
        return o.Get<AudioManager>();
    }
}
