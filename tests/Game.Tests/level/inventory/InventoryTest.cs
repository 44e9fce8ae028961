/*
 * Builds a working inventory in code for the tests that derive from it. Tests make their objects
 * with Thing, pass them to MakeInventory, which creates the bar, the templates, the frame and the
 * manager and connects them to Hub, and then look things up by id through Piece, SlotOf and
 * BarIds. The lookups go through the Inventory and Bar set by MakeInventory, so it has to run
 * first, and again after a restart.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

/// <summary>
/// The inventory bar of four positions at the left edge, with slot and item templates, and the
/// level's inventory objects with their pieces' trigger buttons.
/// </summary>
public abstract class InventoryTest : StepTest
{
    /// <summary>
    /// Tests derive their object counts from this, such as Positions + 1 to overfill the bar.
    /// </summary>
    public const int Positions = 4;
    /// <summary>
    /// Null until MakeInventory runs. A later call replaces it along with Bar and Frame, so pieces
    /// and slots should be looked up again rather than kept across a rebuild.
    /// </summary>
    protected InventoryObjectManager Inventory { get; private set; }
    protected InventoryManager Bar { get; private set; }
    protected SceneObject Frame { get; private set; }

    /// <summary>
    /// The order matters at the end: the bar, the hub links, the frame and the objects must all be
    /// in place before SetUpInventoryObjectManager, which works on them. The first argument selects
    /// the manager type; the rest of the scene is the same for both.
    /// </summary>
    protected void MakeInventory(bool glideFromBackground, params InventoryObjects[] objects)
    {
        var barObject = Rect("Bar", new Vector2(-860, 0), 150f);
        barObject.SizeDelta = new Vector2(150, 700);
        Bar = barObject.SceneObject.AddComponent<InventoryManager>();
        Bar.BaseLevelManager = Hub;
        Bar.InventoryPanel = barObject;
        var scroll = Rect("Scroll", barObject);
        scroll.SizeDelta = new Vector2(150, 700);
        // Taller than the 700 of the viewport, so the bar has room to scroll vertically.
        var content = Rect("Content", scroll);
        content.SizeDelta = new Vector2(150, 1200);
        var scrollRect = scroll.SceneObject.AddComponent<ScrollRect>();
        scrollRect.Content = content;
        scrollRect.Viewport = scroll;
        scrollRect.Horizontal = false;
        Bar.ScrollRect = scrollRect;
        // Index 0 is the top. The steps of 160 put the four positions at y = 300, 140, -20 and
        // -180, which leaves a gap of 40 between slots 120 high.
        Bar.InventoryUI = Enumerable.Range(0, Positions).Select(i => (Transform)Rect("Position" + i, content, new Vector2(0, 300 - 160 * i), 10f)).ToArray();
        Bar.initialPosition = Rect("Parking", size: 10f);

        var slot = Rect("SlotTemplate", size: 120f).SceneObject;
        var slotComponent = slot.AddComponent<InventorySlot>();
        slotComponent.InventorySlotImage = slot.AddComponent<Image>();
        slotComponent.InventoryObjectImage = Rect("Picture", slot.Transform).SceneObject.AddComponent<Image>();
        slotComponent.InventoryObjectImage.RaycastTarget = false;
        var badge = Rect("Badge", slot.Transform, size: 20f).SceneObject;
        slotComponent.InventoryCountPanel = badge;
        slotComponent.InventoryCountText = Rect("Count", badge.Transform).SceneObject.AddComponent<Text>();
        slotComponent.InnerPanelIcon = Rect("Icon", slot.Transform, size: 20f).SceneObject;
        // The template is switched off so that it is not itself seen as a slot in the scene; the
        // item template below is treated the same way.
        slot.SetActive(false);
        Bar.InventorySlotTemplate = slotComponent;
        var item = Rect("ItemTemplate", size: 120f).SceneObject;
        var itemComponent = item.AddComponent<InventoryItem>();
        itemComponent.InventoryImage = item.AddComponent<Image>();
        item.SetActive(false);
        Bar.InventoryItemTemplate = itemComponent;

        var managerObject = new SceneObject("Inventory");
        Inventory = glideFromBackground ? managerObject.AddComponent<NewInventoryObjectManager>() : managerObject.AddComponent<InventoryObjectManager>();
        Inventory.BaseLevelManager = Hub;
        Inventory.InventoryManager = Bar;
        Hub.InventoryObjectManager = Inventory;
        Hub.InventoryManager = Bar;
        var frame = Rect("CollectedFrame", size: 400f);
        Frame = frame.SceneObject;
        Inventory.CollectableItemFrame = new CollectableItemFrame { collectedItemFrameCanvas = Frame, collectedItemImage = Rect("FrameImage", frame).SceneObject.AddComponent<Image>() };
        // Starts hidden, so a test that finds the frame active knows that a collection showed it.
        Frame.SetActive(false);
        Inventory.InventoryObject.AddRange(objects);
        Inventory.SetUpInventoryObjectManager();
    }

    /// <summary>An inventory object of <paramref name="pieces"/> pieces, each behind a trigger button of its own.</summary>
    protected InventoryObjects Thing(int id, int pieces = 1, int lifeTime = 1)
    {
        var thing = new InventoryObjects
        {
            Name = "Thing" + id,
            UniqueID = id,
            TotalCount = pieces,
            LocalizationText = "THING_" + id,
            Sprite = new Sprite { Width = 200, Height = 100 },
        };
        // A piece's UniqueID is its index, so Piece(2, 1) finds the second piece of object 2. The
        // button positions differ by piece and by object: that one is placed at (400, 200), its
        // sibling at (300, 200), and neither sits on the other.
        for (int p = 0; p < pieces; p++)
        {
            var piece = new InventoryObjectCollectable
            {
                Name = $"Piece{id}.{p}",
                UniqueID = p,
                TriggerButton = MakeButton($"Pick{id}.{p}", new Vector2(300 + 100 * p, 100 * id), glow: false),
                ObjectLifeTime = lifeTime,
                CanClick = true,
            };
            // Recorded as id.piece.Collected, and id.All for the whole object, which is the text
            // the tests compare in order.
            piece.OnCollected.AddListener(Note($"{id}.{p}.Collected"));
            thing.Collectables.Add(piece);
        }
        thing.OnAllCollected.AddListener(Note($"{id}.All"));
        return thing;
    }

    protected InventoryObjectCollectable Piece(int id, int piece = 0) => Inventory.FindInventoryObjectCollectable(id, piece);

    /// <summary>
    /// Goes through the object, not the bar, so it also gives a slot that has been removed or
    /// parked, whose index is -1.
    /// </summary>
    protected InventorySlot SlotOf(int id) => Inventory.FindInventoryObject(id).InventorySlot;

    /// <summary>The objects in the bar from top to bottom, by id.</summary>
    protected int[] BarIds() => Enumerable.Range(0, Positions).Select(Bar.SlotAt).Where(s => s != null).Select(s => s.InventoryObject.UniqueID).ToArray();

    /// <summary>Frame, flight and arrival of one collection, with room to spare.</summary>
    protected void WaitForCollection() => Wait(1.6f);

    /// <summary>
    /// Measures the width only, which is the longer side of the 200 by 100 sprite that Thing gives
    /// its objects.
    /// </summary>
    protected static float PictureSize(InventorySlot slot) => ((RectTransform)slot.InventoryObjectImage.Transform).SizeDelta.X;
}
