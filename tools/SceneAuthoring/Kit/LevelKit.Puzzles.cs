using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using SceneAuthoring.Sources;
using ZELK_QOR;
using Color = Engine.Color;

namespace SceneAuthoring.Kit;

/// <summary>The pictures of the kit's puzzle parts, shared by every level: dial arrows, locks, the bag, outlines and rings.</summary>
public static class PuzzleKitArt
{
    public const string Folder = KitArt.Folder + "/puzzles";
    static readonly List<Sprite> _sprites = new();
    public static IReadOnlyList<Sprite> Sprites => _sprites;

    static Sprite S(string name, float w, float h, string shape = "rect")
    {
        var sprite = new Sprite { Name = Folder + "/" + name, Width = w, Height = h, Shape = shape, Pivot = new Vector2(0.5f), PixelsPerUnit = 100f };
        _sprites.Add(sprite);
        return sprite;
    }

    public static readonly Sprite DialUp = S("dial-up", 120, 90, "diamond");
    public static readonly Sprite DialDown = S("dial-down", 120, 90, "diamond");
    public static readonly Sprite DialWindow = S("dial-window", 150, 170, "frame");
    public static readonly Sprite Locked = S("locked", 130, 130, "circle");
    public static readonly Sprite Unlocked = S("unlocked", 130, 130, "circle");
    public static readonly Sprite Bag = S("bag", 150, 110, "circle");
    public static readonly Sprite BagPanel = S("bag-panel", 200, 700);
    public static readonly Sprite BagSlot = S("bag-slot", 160, 160, "frame");
    public static readonly Sprite SearchFrame = S("search-frame", 1540, 800, "frame");
    public static readonly Sprite ListPanel = S("list-panel", 1500, 150);
    public static readonly Sprite Miss = S("miss", 90, 90, "diamond");
    public static readonly Sprite Ring = S("ring", 120, 120, "circle");
    public static readonly Sprite Clear = S("clear", 16, 16);
    public static readonly Sprite TimerBar = S("timer-bar", 600, 30);
}

/// <summary>Declares <see cref="PuzzleKitArt"/> in its own manifest.</summary>
public sealed class PuzzleKitAssets : ContentSource
{
    public override string AssetManifest => PuzzleKitArt.Folder + "/puzzles.assets.json";

    public override void Write(ContentWriter content)
    {
        foreach (var s in PuzzleKitArt.Sprites) content.Sprite(s.Name, s.Width, s.Height, s.Shape);
    }
}

/// <summary>
/// A full-screen hidden-object search on its own canvas: its picture (zoomable when asked), the
/// miss blocker under the objects, the list of slots, its back, hint and skip buttons with their
/// badges, the pause and collect panels, and its own hint manager. Add the objects with <see cref="Find"/>.
/// </summary>
public sealed class HiddenObjectSceneWriter
{
    internal readonly List<(string Name, ObjectWriter Object, ObjectWriter Slot, ObjectWriter Outline, int Group, int Clue)> Objects = new();
    internal readonly int Groups;

    internal HiddenObjectSceneWriter(int id, ObjectWriter root, ObjectWriter view, ObjectWriter picture, ObjectWriter list, int groups)
    {
        ID = id;
        Root = root;
        View = view;
        Picture = picture;
        List = list;
        Groups = groups;
    }

    public int ID { get; }
    /// <summary>The scene's page on its own canvas: it carries the scene's manager and hint manager and is shown while the scene is open.</summary>
    public ObjectWriter Root { get; }
    public ObjectWriter View { get; }
    /// <summary>Where the objects lie; it zooms when the scene is zoomable.</summary>
    public ObjectWriter Picture { get; }
    public ObjectWriter List { get; }
    public IRef<HiddenGameManager> Manager => Root.Get<HiddenGameManager>();
    public IRef<BaseHiddenGameHintManager> Hints => Root.Get<BaseHiddenGameHintManager>();
    internal ObjectWriter Blocker, Stars, Back, Skip, Hint, HintMarker, Hand, MissPanel, MissText, CountPanel, CountText, Collect, CollectButton;
    internal Action<Fields<ValueCountButton>> HintBadge, SkipBadge;
    internal string CompletedFlag = "";
    internal bool Zoomable;
    internal LevelKit Kit;
    internal readonly List<Action<Fields<HiddenGameManager>>> More = new();

    /// <summary>More fields of the scene's manager (its completion and closing events), written with it.</summary>
    public HiddenObjectSceneWriter With(Action<Fields<HiddenGameManager>> fields)
    {
        More.Add(fields);
        return this;
    }

    /// <summary>
    /// An object to find, in group <paramref name="group"/> (ignored by a scene without groups): its
    /// picture on the scene, its outline and icon in the list. Tapping it writes <paramref name="flag"/>.
    /// Its place in the scene's list is the order of these calls; its clue is <paramref name="clue"/>,
    /// or that place plus one when none is given.
    /// </summary>
    public ObjectWriter Find(string name, Sprite sprite, float x, float y, float w, float h, string flag, int group = 0, int? clue = null)
    {
        int index = Objects.Count;
        bool split = Groups > 0;
        if (split && (group < 0 || group >= Groups)) throw new ArgumentException($"hidden-object scene {ID}: {name} is in group {group} of {Groups}");
        int inGroup = Objects.Count(o => o.Group == group);
        bool open = !split || group == 0;
        var o = LevelKit.Picture(Picture, name, sprite).Anchored(x, y).Size(w, h).Add<Button>(b =>
        {
            if (split) b.On(v => v.OnClick, Manager, m => m.OnHiddenObjectSplitCollected(inGroup));
            else b.On(v => v.OnClick, Manager, m => m.OnHiddenObjectCollected(index));
            if (!string.IsNullOrEmpty(flag)) b.On(v => v.OnClick, Kit.Hub, l => l.AddCustomStringToSaveData(flag));
        }, enabled: open);
        float sx = -660 + 132 * index;
        float box = 100f, scale = MathF.Min(box / w, box / h);
        var outline = LevelKit.Picture(List, name + " Outline", sprite, i => i.Set(v => v.Color, new Color(0f, 0f, 0f, 0.45f)).Set(v => v.RaycastTarget, false))
            .Anchored(sx, 0).Size(w * scale, h * scale).Active(open);
        var slot = LevelKit.Picture(List, name + " Found", sprite, i => i.Set(v => v.RaycastTarget, false))
            .Anchored(sx, 0).Size(w * scale, h * scale).Active(false);
        int clueID = clue ?? index + 1;
        if (Objects.Any(f => f.Clue == clueID)) throw new ArgumentException($"hidden-object scene {ID}: {name} takes clue {clueID} twice");
        Objects.Add((name, o, slot, outline, split ? group : 0, clueID));
        return o;
    }
}

/// <summary>The hidden-object bag: its sliding panel, slots and button; add its objects with <see cref="Object"/>.</summary>
public sealed class BagWriter
{
    internal readonly List<Action<Fields<HiddenObjects>>> Records = new();
    internal readonly ObjectWriter[] Slots;

    internal BagWriter(ObjectWriter manager, ObjectWriter panel, ObjectWriter button, ObjectWriter[] slots, ObjectWriter parking, ObjectWriter template)
    {
        ManagerObject = manager;
        Panel = panel;
        Button = button;
        Slots = slots;
        Parking = parking;
        Template = template;
    }

    public ObjectWriter ManagerObject { get; }
    public ObjectWriter Panel { get; }
    public ObjectWriter Button { get; }
    internal ObjectWriter Parking, Template;
    public IRef<BaseHiddenObjectManager> Manager => ManagerObject.Get<BaseHiddenObjectManager>();
    public IRef<HiddenObjectBagManager> BagPanel => Panel.Get<HiddenObjectBagManager>();

    /// <summary>An object of the bag, by its id (what a drop step names) and its slot; its place in the bag's list is the order of these calls.</summary>
    public BagWriter Object(int id, string name, Sprite sprite, int slot, string captionKey)
    {
        if (slot < 0 || slot >= Slots.Length) throw new ArgumentException($"bag object {name}: slot {slot} of {Slots.Length}");
        Records.Add(h => h.Set(x => x.Name, name).Set(x => x.UniqueID, id).Set(x => x.SlotIndex, slot)
            .Set(x => x.LocalizationText, captionKey).Set(x => x.Sprite, sprite));
        return this;
    }
}

/// <summary>A spot-the-difference board on its own canvas: two pictures, the differences on the right one, the bar, the countdown.</summary>
public sealed class SpotDifferenceWriter
{
    internal readonly List<ObjectWriter> Spots = new();
    internal readonly List<ObjectWriter> RingList = new();

    internal SpotDifferenceWriter(ObjectWriter manager, ObjectWriter root, ObjectWriter left, ObjectWriter right)
    {
        ManagerObject = manager;
        Root = root;
        Left = left;
        Right = right;
    }

    public ObjectWriter ManagerObject { get; }
    public ObjectWriter Root { get; }
    public ObjectWriter Left { get; }
    public ObjectWriter Right { get; }
    public IRef<SpotDifferenceManager> Manager => ManagerObject.Get<SpotDifferenceManager>();
    public IReadOnlyList<ObjectWriter> Rings => RingList;
    internal ObjectWriter Back, Retry, Lose, Bar, Timer;

    /// <summary>A thing both pictures show at the same place, the same on both sides.</summary>
    public SpotDifferenceWriter Same(string name, Sprite sprite, float x, float y, float size)
    {
        Icon(Left, name, sprite, x, y, size);
        Icon(Right, name, sprite, x, y, size);
        return this;
    }

    /// <summary>A difference: <paramref name="left"/> on the left picture, <paramref name="right"/> at the same place on the right one, tapped there.</summary>
    public SpotDifferenceWriter Difference(string name, Sprite left, Sprite right, float x, float y, float size)
    {
        Icon(Left, name, left, x, y, size);
        Icon(Right, name, right, x, y, size);
        var ring = LevelKit.Picture(Right, name + " Ring", PuzzleKitArt.Ring, i => i.Set(v => v.RaycastTarget, false)).Anchored(x, y).Size(size * 1.3f, size * 1.3f).Active(false);
        var spot = LevelKit.Picture(Right, name + " Spot", PuzzleKitArt.Clear, i => i.Set(v => v.Color, new Color(1f, 1f, 1f, 0.01f)))
            .Anchored(x, y).Size(size * 1.2f, size * 1.2f).Add<Button>(b => b.On(v => v.OnClick, ring, r => r.SetActive(true)));
        Spots.Add(spot);
        RingList.Add(ring);
        return this;
    }

    static void Icon(ObjectWriter picture, string name, Sprite sprite, float x, float y, float size) =>
        LevelKit.Picture(picture, name, sprite, i => i.Set(v => v.RaycastTarget, false)).Anchored(x, y).Size(size, size);
}

// The puzzle parts of a level: zoomable rooms, hidden-object searches, the bag and its drop
// targets, number locks and spot-the-difference boards.
public sealed partial class LevelKit
{
    readonly List<IRef<KXScrollRect>> _zoomViews = new();
    readonly List<HiddenObjectSceneWriter> _searches = new();
    readonly List<HotspotWriter> _bagTargets = new();
    readonly List<SpotDifferenceWriter> _spotBoards = new();
    BagWriter _bag;

    /// <summary>
    /// Makes a room's picture zoomable (1x to 2x by pinch, double tap and the mouse wheel): the room
    /// becomes the view and <paramref name="picture"/> its zooming content; build the room's objects
    /// under the returned content so they zoom with it.
    /// </summary>
    public ObjectWriter ZoomableRoom(Room room, Sprite picture, bool doubleTap = true)
    {
        var content = Picture(room.Picture, room.Name + " Picture", picture).Anchored(0, 0).Size(1920, 1080);
        room.Picture.Add<RectMask2D>().Add<KXScrollRect>(v => v
            .Set(x => x.Content, content.Get<RectTransform>()).Set(x => x.Viewport, room.Picture.Get<RectTransform>())
            .Set(x => x.Movement, ScrollRect.MovementType.Clamped).Set(x => x.Inertia, false)
            .Set(x => x.m_canDoubleTapZoom, doubleTap).Set(x => x.BaseHintManager, Hints));
        if (_zoomViews.Count == 0)
            HubFields(h => h.Set(x => x.HasBGPinchZoom, true).Set(x => x.KXScrollRects, _zoomViews.ToArray()));
        _zoomViews.Add(room.Picture.Get<KXScrollRect>());
        return content;
    }

    /// <summary>
    /// A hidden-object search on its own canvas, hidden until the level opens it
    /// (<see cref="HiddenGameManager.HiddenGameOpen"/>). With <paramref name="groups"/> above 0 its
    /// objects are found group by group. Its completion flag is written when all are found or it is skipped.
    /// </summary>
    public HiddenObjectSceneWriter HiddenObjectScene(int id, string name, string titleKey, string title, Sprite picture, string completedFlag,
        int groups = 0, bool zoomable = true, int order = 30)
    {
        if (_searches.Any(s => s.ID == id)) throw new ArgumentException($"{Settings.LevelName}: hidden-object scene id {id} is used twice");
        // The canvas stays on, sized to the screen; the page on it is what opens and closes.
        var root = OwnCanvas(name, order).Child("Search").Stretch().Active(false);
        Picture(root, "Backdrop", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0.05f, 0.05f, 0.07f, 0.96f))).Stretch();
        Words(root, "Title", titleKey, title, 0, 490, 1000, 70, 40);
        // The four parts the scene switches on together when it opens start switched off.
        var view = Picture(root, "Search View", PuzzleKitArt.SearchFrame).Anchored(0, 60).Size(1500, 760).Add<RectMask2D>().Active(false);
        var pictureObject = Picture(view, "Search Picture", picture).Anchored(0, 0).Size(1500, 760);
        var blocker = Picture(pictureObject, "Click Block", PuzzleKitArt.Clear, i => i.Set(x => x.Color, new Color(1f, 1f, 1f, 0.01f))).Stretch().Active(false);
        var list = Picture(root, "Object List", PuzzleKitArt.ListPanel).Anchored(0, -440).Size(1500, 150);
        var search = new HiddenObjectSceneWriter(id, root, view, pictureObject, list, groups)
        {
            Kit = this, CompletedFlag = completedFlag ?? "", Zoomable = zoomable, Blocker = blocker,
        };
        search.Back = LabelledButton(root, "Back", "LEVELKIT_BACK", "Back", -830, 480, 200, 80);
        search.Hint = Press(root, "Search Hint", 780, 400, 150, 110, KitArt.Hint);
        search.HintBadge = Badge(search.Hint);
        search.Skip = Press(root, "Search Skip", 780, 220, 160, 70, KitArt.Skip);
        search.SkipBadge = Badge(search.Skip);
        // Room for two lines over the count: "Verbleibende Fehlversuche" runs long.
        search.CountPanel = root.Child("Misses").Anchored(-830, 300).Size(220, 150);
        Words(search.CountPanel, "Label", "LEVELKIT_MISSES_LEFT", "Misses left", 0, 35, 220, 76, 26);
        search.CountText = Placed(Label(search.CountPanel, "Count", "5", 40), 0, -42, 220, 60);
        search.Stars = Picture(pictureObject, "Miss Stars", PuzzleKitArt.Miss, i => i.Set(x => x.RaycastTarget, false)).Size(90, 90).Active(false);
        search.HintMarker = Picture(root, "Search Hint Marker", KitArt.HintMarker, i => i.Set(x => x.RaycastTarget, false).Set(x => x.Color, new Color(1f, 0.9f, 0.2f, 0.8f)))
            .Size(140, 140).Active(false);
        search.Hand = Picture(root, "Search Hand", KitArt.Hand, i => i.Set(x => x.RaycastTarget, false)).Size(110, 110).Active(false);
        search.MissPanel = Panel(root, "Too Many Taps", 760, 320);
        Words(search.MissPanel, "Text", "LEVELKIT_TOO_MANY_TAPS", "Too many wrong taps. Wait a moment.", 0, 70, 700, 120, 34);
        search.MissText = Placed(Label(search.MissPanel, "Countdown", "5", 64), 0, -60, 200, 100);
        search.Collect = Panel(root, "Collect Panel", 800, 360);
        Words(search.Collect, "Text", "LEVELKIT_FOUND_EVERYTHING", "You found everything!", 0, 70, 720, 80, 40);
        search.CollectButton = LabelledButton(search.Collect, "Collect", "LEVELKIT_COLLECT", "Collect", 0, -80, 260, 90);
        if (_searches.Count == 0) ContainerFields(c => c.Set(x => x.HiddenGameManagers, _searches.Select(s => s.Manager).ToArray()));
        _searches.Add(search);
        return search;
    }

    /// <summary>
    /// The hidden-object bag: a panel of <paramref name="slots"/> slots sliding in from the left over the
    /// inventory bar, and its button. Add its objects with <see cref="BagWriter.Object"/>.
    /// </summary>
    public BagWriter Bag(int slots = 3)
    {
        if (_bag != null) throw new ArgumentException($"{Settings.LevelName}: a level has one bag");
        var panel = Picture(HudLayer, "Bag Panel", PuzzleKitArt.BagPanel, i => i.Set(x => x.Type, ImageType.Sliced))
            .Anchors(0f, 0.5f).Pivot(0f, 0.5f).Anchored(HiddenObjectBagManager.ClosedPosition.X, HiddenObjectBagManager.ClosedPosition.Y).Size(200, 700);
        var slotObjects = Enumerable.Range(0, slots).Select(i =>
            Picture(panel, "Bag Slot " + i, PuzzleKitArt.BagSlot).Anchored(0, 230 - 230f * i * 2f / Math.Max(1, slots - 1)).Size(160, 160)).ToArray();
        var button = Press(HudLayer, "Bag Button", -820, -450, 150, 110, PuzzleKitArt.Bag);
        // Where items wait hidden and ride while dragged: last on the HUD, so they draw over it.
        var parking = HudLayer.Child("Bag Parking").Anchored(0, 0).Size(10, 10);
        var template = panel.Child("Bag Item Template").Size(100, 100).Active(false).Add<Image>().Add<HiddenObjectItem>();
        var manager = Scene.Object("Bag Manager");
        _bag = new BagWriter(manager, panel, button, slotObjects, parking, template);
        return _bag;
    }

    /// <summary>
    /// A scene object that takes objects dragged out of the bag: a tappable picture with the animator
    /// of its steps; give its steps with the returned writer's <see cref="HotspotWriter.Drop"/>, naming bag object ids.
    /// </summary>
    public HotspotWriter BagTarget(int id, string name, ObjectWriter parent, float x, float y, float w, float h, Sprite sprite, AnimatorController controller)
    {
        var target = Press(parent, name, x, y, w, h, sprite).Add<Animator>(a => a.Set(v => v.Controller, controller));
        var steps = new HotspotWriter(id, name, target, false);
        _bagTargets.Add(steps);
        return steps;
    }

    /// <summary>
    /// A number lock on a lock shell's close-up: one dial per digit of <paramref name="code"/>, each
    /// stepping through 0 to 9 with its two arrows, a lock button, the locked and opened pictures, the
    /// side hint that shows the code and its solve button. The dials stay frozen until its
    /// <paramref name="clues"/> clues are read; <paramref name="flag"/> is written when it opens.
    /// A lock built into a close-up (<see cref="LockIn"/>) goes on the close-up's picture (<paramref name="host"/>),
    /// so it is awake before its shell decides whether to show its buttons. Dials of other symbols than
    /// digits give how each is drawn (<paramref name="symbol"/>, given the window, the dial and the
    /// symbol) and how many there are; <paramref name="codeText"/> is the side hint's wording of the code;
    /// <paramref name="y"/> moves the whole lock up or down; <paramref name="lockLabelSize"/> sets the lock button's
    /// letters (larger for a lock shown scaled down).
    /// </summary>
    public IRef<BaseNumberSolving> NumberLock(LockShellWriter shell, string name, string flag, int[] code, int clues, int clueID,
        string notReadKey, string notRead, string wrongKey, string wrong, string codeKey,
        ObjectWriter? host = null, Func<ObjectWriter, int, int, ObjectWriter>? symbol = null, int symbolCount = 10, float? step = null,
        string? codeText = null, float y = 0f, int lockLabelSize = 30)
    {
        // Without a spacing given, the dials close up as they grow in number, so that dials and lock button
        // stay inside a close-up 900 wide.
        float gap = step ?? (code.Length >= 5 ? 140f : code.Length == 4 ? 160f : 200f);
        Text(notReadKey, notRead);
        Text(wrongKey, wrong);
        var panel = host ?? shell.CloseUp;
        symbol ??= (window, _, n) => Placed(Label(window, n.ToString(), n.ToString(), 90), 0, 0, 150, 170);
        var dials = new List<Action<Fields<ClickingButton>>>();
        float first = -gap * (code.Length - 1) / 2f - 80f;
        for (int d = 0; d < code.Length; d++)
        {
            float x = first + gap * d;
            int dial = d;
            var up = Press(panel, $"Dial {d} Up", x, y + 190, 120, 90, PuzzleKitArt.DialUp);
            var window = Picture(panel, $"Dial {d}", PuzzleKitArt.DialWindow).Anchored(x, y + 60).Size(150, 170);
            var symbols = Enumerable.Range(0, symbolCount).Select(n => symbol(window, dial, n).Active(n == 0)).ToArray();
            var down = Press(panel, $"Dial {d} Down", x, y - 70, 120, 90, PuzzleKitArt.DialDown);
            int win = code[d];
            dials.Add(c => c.Set(v => v.upButton, up.Get<Button>()).Set(v => v.downButton, down.Get<Button>())
                .Set(v => v.upButtonType, SolvingButton.Increment).Set(v => v.downButtonType, SolvingButton.Decrement)
                .Set(v => v.thisObjects, n => n.Set(v => v.winIndex, win).Set(v => v.objectsToChange, symbols.Cast<IRef<SceneObject>>().ToArray())));
        }
        float lockX = first + gap * code.Length + 30f;
        var lockButton = LabelledButton(panel, "Lock Button", "LEVELKIT_OPEN_LOCK", "Open", lockX, y + 60, 170, 90, size: lockLabelSize, oneLine: true).Active(false);
        var locked = Picture(panel, "Locked", PuzzleKitArt.Locked, i => i.Set(v => v.RaycastTarget, false)).Anchored(lockX, y + 200).Size(130, 130).Active(false);
        var opened = Picture(panel, "Unlocked", PuzzleKitArt.Unlocked, i => i.Set(v => v.RaycastTarget, false)).Anchored(lockX, y + 200).Size(130, 130).Active(false);
        var side = Panel(panel, "Side Hint", 420, 110).Anchored(-250, y - 190);
        Words(side, "Code", codeKey, codeText ?? string.Join(" ", code), 0, 0, 400, 100, 48);
        var solve = LabelledButton(panel, "Auto Solve", "LEVELKIT_SOLVE", "Solve", 250, y - 190, 200, 84).Active(false);
        panel.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, panel.Get<AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Tap, CommonSounds.Lock]));
        panel.Add<BaseNumberSolving>(l => l
            .Set(x => x.BaseLevelManager, Hub).Set(x => x.SaveCompleteString, flag ?? "").Set(x => x.SolvingName, name)
            .SetList(x => x.ObjButtons, dials.ToArray())
            .Set(x => x.KeyClueNotViewed, notReadKey).Set(x => x.KeyLockButtonPress, wrongKey)
            .Set(x => x.LockButton, lockButton.Get<Button>()).Set(x => x.LockImage, locked).Set(x => x.UnlockImage, opened)
            .Set(x => x.AutoSolveButton, solve.Get<Button>()).Set(x => x.SideHint, side).Set(x => x.SideSolvingManager, shell.Manager)
            .Set(x => x.NumberOfClues, Enumerable.Repeat(false, clues).ToList()).Set(x => x.HintUniqueID, clueID)
            .Set(x => x.AudioManager, panel.Get<AudioManager>()));
        return panel.Get<BaseNumberSolving>();
    }

    /// <summary>A spot-the-difference board on its own canvas, opened by the level (<see cref="SpotDifferenceManager.SpotDifferenceOpen"/>).</summary>
    public SpotDifferenceWriter SpotTheDifference(string name, string titleKey, string title, Sprite left, Sprite right, int order = 28)
    {
        var root = OwnCanvas(name, order).Child("Board").Stretch().Active(false);
        Picture(root, "Backdrop", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0.05f, 0.05f, 0.07f, 0.96f))).Stretch();
        Words(root, "Title", titleKey, title, 0, 470, 1100, 70, 40);
        var leftPicture = Picture(root, "Left Picture", left).Anchored(-440, 20).Size(820, 620);
        var rightPicture = Picture(root, "Right Picture", right).Anchored(440, 20).Size(820, 620);
        var manager = Scene.Object(name + " Manager");
        var board = new SpotDifferenceWriter(manager, root, leftPicture, rightPicture);
        var barBack = Picture(root, "Found Bar", KitArt.ProgressBack, i => i.Set(x => x.Color, new Color(0.2f, 0.2f, 0.2f, 1f))).Anchored(0, -360).Size(600, 30);
        board.Bar = barBack.Child("Fill").Stretch().Add<Image>(i => i.Set(x => x.Sprite, PuzzleKitArt.TimerBar).Set(x => x.Type, ImageType.Filled)
            .Set(x => x.FillMethod, FillMethod.Horizontal).Set(x => x.FillAmount, 0f).Set(x => x.Color, new Color(0.35f, 0.8f, 0.4f)));
        board.Timer = Placed(Label(root, "Countdown", "21", 56), 760, 470, 200, 80).Add<TextManager>();
        board.Back = LabelledButton(root, "Back", "LEVELKIT_BACK", "Back", -830, 470, 200, 80);
        board.Lose = Panel(root, "Time Is Up", 760, 340);
        Words(board.Lose, "Text", "LEVELKIT_TIME_IS_UP", "Time is up", 0, 70, 700, 80, 44);
        board.Retry = LabelledButton(board.Lose, "Retry", "LEVELKIT_RETRY", "Try again", 0, -80, 280, 90);
        manager.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, manager.Get<AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Tap, CommonSounds.PickUp]));
        _spotBoards.Add(board);
        return board;
    }

    partial void WritePuzzles();

    // Written by Finish, once every part has its objects.
    partial void WritePuzzles()
    {
        foreach (var s in _searches) WriteSearch(s);
        if (_bag != null) WriteBag(_bag);
        foreach (var steps in _bagTargets)
            steps.Object.Add<HiddenObjectItemPlayAnimation>(t => t.Set(x => x.BaseLevelManager, Hub).Set(x => x.Animations, g => g
                .Set(x => x.Name, steps.Name).Set(x => x.UniqueID, steps.ID).Set(x => x.FollowOrder, steps.FollowOrder)
                .Set(x => x.Animator, steps.Object.Get<Animator>())
                .SetList(x => x.AnimationTypes, steps.Steps.ToArray())));
        foreach (var b in _spotBoards) WriteSpotBoard(b);
    }

    void WriteSearch(HiddenObjectSceneWriter s)
    {
        var root = s.Root;
        root.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, root.Get<AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Tap, CommonSounds.PickUp, CommonSounds.Wrong]));
        s.Blocker.Add<HiddenGameClickBlocker>(b => b
            .Set(x => x.TooManyClickPanel, s.MissPanel).Set(x => x.Text, s.MissText.Get<Text>()).Set(x => x.CountText, s.CountText.Get<Text>())
            .Set(x => x.Stars, s.Stars.Get<Image>()).Set(x => x.AudioManager, root.Get<AudioManager>()));
        if (s.Zoomable)
            s.View.Add<KXHGScrollRect>(v => v
                .Set(x => x.Content, s.Picture.Get<RectTransform>()).Set(x => x.Viewport, s.View.Get<RectTransform>())
                .Set(x => x.Movement, ScrollRect.MovementType.Clamped).Set(x => x.Inertia, false));
        s.CollectButton.Add<Button>(b => b.On(x => x.OnClick, s.Manager, m => m.ShowDirectCollect()));
        root.Add<HiddenGameManager>(m =>
        {
            m.Set(x => x.HiddenGameUniqueID, s.ID).Set(x => x.BaseLevelManager, Hub)
                .SetList(x => x.HiddenGameObjects, s.Objects.Select(o => (Action<Fields<HiddenGameObjects>>)(r => r
                    .Set(x => x.HiddenGameObject, o.Object).Set(x => x.SlotGameObject, o.Slot).Set(x => x.AlphaSlotObject, o.Outline))).ToArray())
                .Set(x => x.BaseHiddenGameHintManager, s.Hints)
                .Set(x => x.SkipButton, s.Skip.Get<Button>()).Set(x => x.BackButton, s.Back.Get<Button>()).Set(x => x.HintButton, s.Hint.Get<Button>())
                .Set(x => x.HiddenObjectPanel, s.List).Set(x => x.ClickCountPanel, s.CountPanel)
                .Set(x => x.HiddenGame, s.View).Set(x => x.HiddenGameCanvas, root).Set(x => x.HiddenGameClickBlock, s.Blocker)
                .Set(x => x.MaxCount, s.Objects.Count).Set(x => x.HiddenGameCompletedSaveString, s.CompletedFlag)
                .Set(x => x.CollectObjectPanel, s.Collect).Set(x => x.AudioManager, root.Get<AudioManager>())
                .Set(x => x.HasBGPinchZoom, s.Zoomable)
                .Set(x => x.HiddenGameHintText, s.HintBadge).Set(x => x.HiddenGameSkipText, s.SkipBadge);
            if (s.Zoomable) m.Set(x => x.HiddenGameScrollRect, s.View.Get<KXHGScrollRect>());
            foreach (var more in s.More) more(m);
            if (s.Groups > 0)
                m.Set(x => x.HasSplits, true).SetList(x => x.HiddenGameSplits, Enumerable.Range(0, s.Groups).Select(g => (Action<Fields<HiddenGameSplits>>)(split => split
                    .Set(x => x.HiddenGameObjectIndex, s.Objects.Select((o, i) => (o, i)).Where(p => p.o.Group == g).Select(p => p.i).ToList()))).ToArray());
        });
        root.Add<BaseHiddenGameHintManager>(h => h
            .Set(x => x.BaseLevelManager, Hub).Set(x => x.HiddenGameManager, s.Manager).Set(x => x.HintButton, s.Hint.Get<Button>())
            .Set(x => x.HintGameObject, s.HintMarker).Set(x => x.HandGameObject, s.Hand).Set(x => x.AudioManager, root.Get<AudioManager>())
            .SetList(x => x.HintClueObjects, s.Objects.Select((o, i) => (Action<Fields<HintClueObjects>>)(c => c
                .Set(x => x.Name, o.Name).Set(x => x.UniqueID, o.Clue).Set(x => x.Button, o.Object.Get<Button>())
                .Set(x => x.HintType, HintType.DirectCollect).Set(x => x.IsLast, true).Set(x => x.OrderIDs, new List<int> { o.Clue }))).ToArray()));
    }

    void WriteBag(BagWriter bag)
    {
        bag.Panel.Add<HiddenObjectBagManager>(b => b
            .Set(x => x.InventoryManager, InventoryBar).Set(x => x.OpenCloseBagButton, bag.Button.Get<Button>())
            .Set(x => x.HiddenObjectInventoryPanel, bag.Panel.Get<RectTransform>()));
        bag.ManagerObject.Add<BaseHiddenObjectManager>(m => m
            .Set(x => x.BaseLevelManager, Hub).Set(x => x.HiddenObjectBagManager, bag.BagPanel)
            .Set(x => x.BagSlotUI, bag.Slots.Select(s => (IRef<Transform>)s.Transform).ToArray())
            .Set(x => x.initialPosition, bag.Parking.Transform)
            .Set(x => x.HiddenObjectItemPrefab, bag.Template.Get<HiddenObjectItem>())
            .SetList(x => x.HiddenObjects, bag.Records.ToArray()));
    }

    void WriteSpotBoard(SpotDifferenceWriter b)
    {
        b.Timer.Add<SpotDifferenceTimer>(t => t.Set(x => x.TimerText, b.Timer.Get<TextManager>()).Set(x => x.SpotDifferenceManager, b.Manager));
        b.ManagerObject.Add<SpotDifferenceManager>(m => m
            .Set(x => x.BaseLevelManager, Hub)
            .Set(x => x.SpotDifferenceGameObject, b.Root).Set(x => x.SpotDifferenceCanvas, b.Root).Set(x => x.SpotDifferenceLoseCanvas, b.Lose)
            .Set(x => x.BackButton, b.Back.Get<Button>()).Set(x => x.ResetButton, b.Retry.Get<Button>())
            .Set(x => x.SpotDifferenceBar, b.Bar.Get<Image>()).Set(x => x.SpotDifferenceTimer, b.Timer.Get<SpotDifferenceTimer>())
            .Set(x => x.TotalCount, b.Spots.Count).Set(x => x.SpotButtons, b.Spots.Select(s => s.Get<Button>()).ToArray())
            .Set(x => x.AudioManager, b.ManagerObject.Get<AudioManager>()));
    }
}
