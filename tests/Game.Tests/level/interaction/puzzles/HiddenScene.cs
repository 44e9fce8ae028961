/*
 * Builds a complete hidden-object puzzle in code, so that tests can tap real buttons without
 * loading a scene. Build creates the canvas tree, fills the manager and the hint manager while
 * their objects are inactive, subscribes to the events, and only then activates both and resets
 * the puzzle. It returns the scene closed, and the caller opens it through the manager. Objects,
 * the manager's entries and the hint clues share one index from 0 to 5, which Tappable, Outlined
 * and InSlot rely on.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

/// <summary>
/// A hidden-object scene built in code on an overlay canvas: six objects on a picture over the
/// miss blocker, in two groups of three (or none), their list slots and outlines, the scene's
/// buttons and panels, and its hint manager with one clue per object.
/// </summary>
public sealed class HiddenScene
{
    public const int Id = 2;
    public const string CompletedFlag = "ShelfSearched";
    /// <summary>
    /// Build finds an object's group as index / 3, so the rows must stay three long and in
    /// ascending order.
    /// </summary>
    public static readonly int[][] Groups = { new[] { 0, 1, 2 }, new[] { 3, 4, 5 } };

    public HiddenGameManager Manager;
    public BaseHiddenGameHintManager Hints;
    public HiddenGameClickBlocker Blocker;
    public RectTransform Picture;
    public readonly List<Button> Objects = new();
    /// <summary>
    /// Event names in the order they were raised; tests join them with spaces to check order and
    /// number at once.
    /// </summary>
    public readonly List<string> Heard = new();

    public HiddenGameObjects Entry(int i) => Manager.HiddenGameObjects[i];

    /// <summary>
    /// Needs a hub for both managers to refer to. With groups false the buttons report plain object
    /// indexes and no splits are added.
    /// </summary>
    public static HiddenScene Build(BaseLevelManager hub, bool groups = true)
    {
        var scene = new HiddenScene();
        var canvas = new SceneObject("Hidden Game Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.SortingOrder = 30;
        var root = Rect("Hidden Game", canvas.Transform, Vector2.Zero, new Vector2(1920, 1080));
        scene.Picture = Rect("Shelf Picture", root, Vector2.Zero, new Vector2(1600, 900));
        // Created before the objects under the same parent, so the objects lie in front of it and
        // a tap reaches the block only where no object is.
        var block = Rect("Click Block", scene.Picture, Vector2.Zero, new Vector2(1600, 900));
        // The image gives taps something to hit; the blocker would otherwise have no graphic on
        // its own object.
        block.SceneObject.AddComponent<Image>();
        scene.Blocker = block.SceneObject.AddComponent<HiddenGameClickBlocker>();
        scene.Blocker.TooManyClickPanel = Rect("Too Many Clicks", root, Vector2.Zero, new Vector2(400, 200)).SceneObject;
        scene.Blocker.TooManyClickPanel.SetActive(false);
        scene.Blocker.Text = Rect("Wait Text", scene.Blocker.TooManyClickPanel.Transform, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Text>();
        scene.Blocker.CountText = Rect("Misses Left", root, new Vector2(800, -450), new Vector2(80, 60)).SceneObject.AddComponent<Text>();
        scene.Blocker.Stars = Rect("Stars", root, Vector2.Zero, new Vector2(60, 60)).SceneObject.AddComponent<Image>();
        // The stars show where a miss landed, so they must not catch the next tap at that spot.
        scene.Blocker.Stars.RaycastTarget = false;
        scene.Blocker.Stars.SceneObject.SetActive(false);

        var list = Rect("Object List", root, new Vector2(0, -480), new Vector2(1200, 120));
        var managerObject = new SceneObject("Hidden Game Manager");
        // Kept inactive while its fields are filled, so that the manager's start-up code runs only
        // once everything it refers to is in place.
        managerObject.SetActive(false);
        var m = scene.Manager = managerObject.AddComponent<HiddenGameManager>();
        m.HiddenGameUniqueID = Id;
        m.BaseLevelManager = hub;
        // Must equal the number of objects made in the loop below, since the count is compared
        // with it to tell when the search is over.
        m.MaxCount = 6;
        m.HasSplits = groups;
        m.HiddenGameCompletedSaveString = CompletedFlag;
        m.HiddenGame = root.SceneObject;
        m.HiddenGameCanvas = canvas.SceneObject;
        m.HiddenGameCamera = new SceneObject("Hidden Game Camera");
        m.HiddenGameClickBlock = block.SceneObject;
        m.HiddenObjectPanel = list.SceneObject;
        // The same object that carries the blocker's CountText, so hiding this panel hides the
        // number of misses left.
        m.ClickCountPanel = scene.Blocker.CountText.SceneObject;
        m.CollectObjectPanel = Rect("Collect Panel", root, Vector2.Zero, new Vector2(600, 300)).SceneObject;
        m.CollectObjectPanel.SetActive(false);
        m.BackButton = Button("Back", root, new Vector2(-880, 460));
        m.SkipButton = Button("Skip", root, new Vector2(880, 460));
        m.HintButton = Button("Hint", root, new Vector2(880, 300));
        for (int i = 0; i < 6; i++)
        {
            // Spreads the objects from x -600 to 600, alternately at height 0 and 100; object 3,
            // for example, is at (120, 100). They do not overlap and stay inside the picture's
            // half width of 800.
            var o = Button("Object" + i, scene.Picture, new Vector2(-600 + 240 * i, 100 * (i % 2)));
            // Each object has its own picture; the list shows it dark until it is found.
            var picture = new Engine.Content.Sprite { Name = "shelf/object-" + i };
            o.GetComponent<Image>().Sprite = picture;
            scene.Objects.Add(o);
            var slot = Rect("Slot" + i, list, new Vector2(-500 + 200 * i, 0), new Vector2(90, 90)).SceneObject;
            // Lies exactly where the slot is. The outline stands for an object still wanted, the
            // slot for one already found.
            var outline = Rect("Outline" + i, list, new Vector2(-500 + 200 * i, 0), new Vector2(90, 90)).SceneObject;
            var dark = outline.AddComponent<Image>();
            dark.Sprite = picture;
            dark.Color = new Color(0f, 0f, 0f, 0.45f);
            dark.RaycastTarget = false;
            slot.SetActive(false);
            m.HiddenGameObjects.Add(new HiddenGameObjects { HiddenGameObject = o.SceneObject, SlotGameObject = slot, AlphaSlotObject = outline });
            // A copy made in each pass. The listeners run after the loop, when i itself is 6.
            int at = i;
            // The split handler takes the position inside the group, not the object index: object
            // 4 is in Groups[1] at position 1, so its button passes 1.
            if (groups) o.OnClick.AddListener(() => m.OnHiddenObjectSplitCollected(Array.IndexOf(Groups[at / 3], at)));
            else o.OnClick.AddListener(() => m.OnHiddenObjectCollected(at));
        }
        // ToList copies the row, so a change to a split's list cannot reach the static Groups
        // shared by the tests.
        if (groups)
            foreach (var g in Groups) m.HiddenGameSplits.Add(new HiddenGameSplits { HiddenGameObjectIndex = g.ToList() });

        var hintsObject = new SceneObject("Hidden Game Hints");
        // Inactive for the same reason as the manager: the references are set before its start-up
        // code can run.
        hintsObject.SetActive(false);
        var hints = scene.Hints = hintsObject.AddComponent<BaseHiddenGameHintManager>();
        hints.BaseLevelManager = hub;
        hints.HiddenGameManager = m;
        hints.HintButton = m.HintButton;
        hints.HintGameObject = Rect("Hint Marker", root, Vector2.Zero, new Vector2(120, 120)).SceneObject;
        hints.HintGameObject.AddComponent<Image>().RaycastTarget = false;
        hints.HintGameObject.SetActive(false);
        hints.HandGameObject = Rect("Hint Hand", root, Vector2.Zero, new Vector2(100, 100)).SceneObject;
        hints.HandGameObject.SetActive(false);
        hints.FinalPos = new[] { Rect("Hand Goal", root, new Vector2(600, -300), new Vector2(10, 10)) };
        for (int i = 0; i < 6; i++)
            hints.HintClueObjects.Add(new HintClueObjects { Name = "Object" + i, UniqueID = i + 1, Button = scene.Objects[i], HintType = HintType.DirectCollect, IsLast = true, OrderIDs = { i + 1 } });
        m.BaseHiddenGameHintManager = hints;

        // Subscribed before the managers are activated, so that no event from their start-up would
        // be missed.
        m.OnOpened.AddListener(() => scene.Heard.Add("Opened"));
        m.OnCompleted.AddListener(() => scene.Heard.Add("Completed"));
        m.OnClosed.AddListener(() => scene.Heard.Add("Closed"));
        // The closed state: the view, canvas and blocker are off until the manager opens the
        // puzzle.
        root.SceneObject.SetActive(false);
        canvas.SceneObject.SetActive(false);
        block.SceneObject.SetActive(false);
        // The manager comes first because the hint manager refers to it.
        managerObject.SetActive(true);
        hintsObject.SetActive(true);
        // Puts the puzzle in its starting state, with only the first group tappable when there are
        // groups.
        m.HiddenGameReset();
        return scene;
    }

    /// <summary>Makes the picture zoomable inside the scene's root, as a scene with a pinch-zoom picture has it.</summary>
    public KXHGScrollRect WithZoom()
    {
        var root = (RectTransform)Manager.HiddenGame.Transform;
        var view = root.SceneObject.AddComponent<KXHGScrollRect>();
        view.Content = Picture;
        view.Viewport = root;
        view.Movement = ScrollRect.MovementType.Clamped;
        view.Inertia = false;
        Manager.HasBGPinchZoom = true;
        Manager.HiddenGameScrollRect = view;
        // Build has already activated the manager, so it is switched off and on again for its
        // enabling code to run with the zoom fields set.
        Manager.SceneObject.SetActive(false);
        Manager.SceneObject.SetActive(true);
        return view;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var so = new SceneObject(name, typeof(RectTransform));
        // False keeps the local values instead of the world position; size and position are set
        // afterwards, relative to the new parent.
        so.Transform.SetParent(parent, false);
        var rt = (RectTransform)so.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return rt;
    }

    /// <summary>
    /// Adds an image so that the button can be hit. Build later puts the object's sprite on that
    /// same image.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 at)
    {
        var rt = Rect(name, parent, at, new Vector2(110, 110));
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Both parts matter: an object in flight is visible with its button disabled, and an object of
    /// a later group waits in the same state.
    /// </summary>
    public bool Tappable(int i) => Objects[i].Enabled && Objects[i].SceneObject.ActiveSelf;
    public bool Outlined(int i) => Entry(i).AlphaSlotObject.ActiveSelf;
    /// <summary>
    /// Also requires the object itself to be gone from the picture, so a flight still under way
    /// does not count as arrived.
    /// </summary>
    public bool InSlot(int i) => Entry(i).SlotGameObject.ActiveSelf && !Objects[i].SceneObject.ActiveSelf;
}
