/*
 * Builds the hidden-object bag with its slots, its objects and the inventory bar it changes places
 * with, and tests it through pointer input. BuildBag wires three parts: the object manager (Bag),
 * the sliding panel (Panel) and the bar (Bar). Tests then put objects into slots, drag them or
 * slide the bag in and out, and wait for the movements before checking sizes, parents and
 * positions. Panel and Bag both carry a dragging flag, and the bag button does nothing while an
 * item is dragged.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.UI;
using KX_Common;
using UTF;

namespace Game.Tests.level;

/// <summary>The hidden-object bag on the level canvas: a sliding panel of three slots, its objects and a drop target.</summary>
public abstract class BagTest : PuzzleTest
{
    /// <summary>
    /// These are UniqueIDs. Item and DragItem take the position in the HiddenObjects list instead:
    /// 0 for the crowbar, 1 for the lens.
    /// </summary>
    protected const int Crowbar = 11, Lens = 12;
    protected BaseHiddenObjectManager Bag { get; private set; }
    protected HiddenObjectBagManager Panel { get; private set; }
    protected InventoryManager Bar { get; private set; }

    protected void BuildBag(bool allCollected = false)
    {
        var barObject = new SceneObject("Inventory Bar", typeof(RectTransform));
        barObject.SetActive(false);
        Bar = barObject.AddComponent<InventoryManager>();
        Bar.BaseLevelManager = Hub;
        Bar.InventoryPanel = (RectTransform)barObject.Transform;
        var panel = Rect("Bag Panel", new Vector2(-200f, 50f), 400f);
        // Slots stand at heights 120, 0 and -120 in the panel.
        var slots = Enumerable.Range(0, 3).Select(i => (Transform)Rect("Bag Slot" + i, panel, new Vector2(0f, 120f - 120f * i), 110f)).ToArray();
        var parking = Rect("Bag Parking", new Vector2(-900f, 0f), 10f);
        var template = Rect("Bag Item Template", size: 100f).SceneObject;
        // The template stays inactive; it serves as the prefab for the items and is not itself one
        // of them.
        template.SetActive(false);
        template.AddComponent<Image>();
        template.AddComponent<HiddenObjectItem>();

        var panelObject = new SceneObject("Bag");
        panelObject.SetActive(false);
        Panel = panelObject.AddComponent<HiddenObjectBagManager>();
        Panel.InventoryManager = Bar;
        Panel.HiddenObjectInventoryPanel = panel;
        Panel.OpenCloseBagButton = MakeButton("Bag Button", new Vector2(-850f, -450f), glow: false);

        var managerObject = new SceneObject("Bag Objects");
        // Kept inactive until its fields are filled, like the panel object above, so that neither
        // component comes alive half wired.
        managerObject.SetActive(false);
        Bag = managerObject.AddComponent<BaseHiddenObjectManager>();
        Bag.BaseLevelManager = Hub;
        Bag.HiddenObjectBagManager = Panel;
        Bag.BagSlotUI = slots;
        Bag.initialPosition = parking;
        Bag.HiddenObjectItemPrefab = template.GetComponent<HiddenObjectItem>();
        Bag.IsAllCollected = allCollected;
        Bag.HiddenObjects.Add(new HiddenObjects { Name = "Crowbar", UniqueID = Crowbar, SlotIndex = 0, LocalizationText = "BAG_CROWBAR", Sprite = new Sprite { Name = "crowbar", Width = 200, Height = 100 } });
        // The lens is second in the list but sits in slot 2, so a mix-up of list position and slot
        // number would show. Slot 1 stays empty.
        Bag.HiddenObjects.Add(new HiddenObjects { Name = "Lens", UniqueID = Lens, SlotIndex = 2, LocalizationText = "BAG_LENS", Sprite = new Sprite { Name = "lens", Width = 80, Height = 80 } });
        // The manager is activated before the panel, and the frame afterwards lets both start
        // before a test touches them.
        managerObject.SetActive(true);
        panelObject.SetActive(true);
        Frames();
    }

    protected HiddenObjectItem Item(int index) => Bag.HiddenObjects[index].HiddenObjectItem;

    protected void DragItem(int index, Vector2 to) =>
        TestInput.Drag(Runtime, TestInput.ScreenPointOf(Item(index).SceneObject), to, 8);

    protected static Vector2 SizeOf(HiddenObjectItem item) => ((RectTransform)item.Transform).SizeDelta;
}

public class BagTests : BagTest
{
    [Fact]
    public void An_item_sits_in_its_slot_fitted_to_100_takes_taps_over_150_and_is_drawn_at_150_while_dragged()
    {
        BuildBag();
        Bag.AddHiddenObjectToUI(0);
        var item = Item(0);
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Same(Bag.BagSlotUI[0], item.Transform.Parent);
        Assert.Equal(new Vector2(100f, 50f), SizeOf(item));
        // The 200 by 100 sprite is halved to 100 by 50. Negative padding widens the touch area to
        // 150 by 150: (100 - 150) / 2 is -25 across and (50 - 150) / 2 is -50 upwards.
        Assert.Equal(new Vector4(-25f, -50f, -25f, -50f), item.HiddenObjectImage.RaycastPadding);
        var slot = TestInput.ScreenPointOf(item.SceneObject);
        // 70 above the centre is outside the picture, which reaches 25, but inside the touch area,
        // which reaches 75.
        TestInput.Tap(Runtime, slot + new Vector2(0f, 70f));
        Assert.Equal("BAG_CROWBAR", Caption);
        TestInput.Press(Runtime, slot);
        for (int i = 1; i <= 4; i++) TestInput.Move(Runtime, slot + new Vector2(60f * i, 0f));
        // While dragged the sprite is fitted to 150 in place of 100, giving 150 by 75; it shrinks
        // back once the item is home.
        Assert.Equal(new Vector2(150f, 75f), SizeOf(item));
        TestInput.Release(Runtime, slot + new Vector2(240f, 0f));
        Wait(0.3f);
        Assert.Equal(new Vector2(100f, 50f), SizeOf(item));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Objects_start_hidden_unless_every_one_starts_in_its_slot(bool allCollected)
    {
        BuildBag(allCollected);
        Assert.All(Bag.HiddenObjectItems, i => Assert.Equal(allCollected, i.SceneObject.ActiveSelf));
        // An item outside the bag has slot -1; the lens in the bag reports slot 2.
        Assert.Equal(allCollected ? 2 : -1, Item(1).CurrentSlotIndex);
        Bag.RemoveAllHiddenObjectFromUI();
        Assert.All(Bag.HiddenObjectItems, i => Assert.False(i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_item_dragged_out_floats_above_the_finger_and_glides_back_to_its_slot_where_nothing_takes_it()
    {
        BuildBag();
        Bag.AddAllHiddenObjectToUI();
        var item = Item(0);
        var from = TestInput.ScreenPointOf(item.SceneObject);
        var to = new Vector2(1500f, 700f);
        TestInput.Press(Runtime, from);
        TestInput.Move(Runtime, from + new Vector2(40f, 0f));
        TestInput.Move(Runtime, to);
        Assert.True(Bag.IsDragging && Panel.IsDragging);
        Assert.Same(item, Bag.CurrentHiddenItem);
        // The item is held 100 above the pointer, which keeps it visible over a finger.
        AssertNear(new Vector3(to.X, to.Y + 100f, 0f), item.Transform.Position);
        TestInput.Release(Runtime, to);
        Wait(0.2f);
        // At 0.2 seconds the item is still gliding, and the drag flags hold until it lands. By 0.3
        // seconds it is back under its slot and CurrentHiddenItem is null.
        Assert.True(Bag.IsDragging);
        Wait(0.1f);
        Assert.Same(Bag.BagSlotUI[0], item.Transform.Parent);
        Assert.False(Bag.IsDragging || Panel.IsDragging);
        Assert.Null(Bag.CurrentHiddenItem);
    }

    [Theory]
    [InlineData(EnumLevelCategory.KX1, "KX_Common_Bag")]
    [InlineData(EnumLevelCategory.KX7, "KX_Common_Bag_2")]
    public void A_bag_that_may_not_open_only_says_so_in_the_words_of_its_chapter(EnumLevelCategory chapter, string key)
    {
        BuildBag();
        Hub.FolderName = chapter;
        // The hidden page has not been started, so the bag may not open; the tap gives a caption
        // that depends on the chapter, set on the hub beforehand.
        Tap(Panel.OpenCloseBagButton);
        Assert.Equal(key, Caption);
        Wait(0.6f);
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void The_bag_slides_in_as_the_inventory_bar_slides_out_and_back_with_drags_off_while_it_moves()
    {
        BuildBag();
        Bag.AddAllHiddenObjectToUI();
        // Allows the bag to open and slides it in. The button, dragging and the items' raycasts
        // are off until the slide ends.
        Panel.OnHiddenPageProcessStarted();
        Assert.False(Panel.OpenCloseBagButton.Interactable);
        Assert.False(Bag.CanDrag);
        Assert.False(Item(0).HiddenObjectImage.RaycastTarget);
        Wait(0.55f);
        Assert.True(Panel.IsOpen && Panel.OpenCloseBagButton.Interactable && Bag.CanDrag);
        // Panel and bar trade places along x: the panel goes from -200 to 0 as the bar goes from 0
        // to -200, and each keeps its own height.
        Assert.Equal(new Vector2(0f, 50f), Panel.HiddenObjectInventoryPanel.AnchoredPosition);
        Assert.Equal(new Vector2(-200f, 0f), Bar.InventoryPanel.AnchoredPosition);

        Tap(Panel.OpenCloseBagButton);
        Wait(0.55f);
        Assert.False(Panel.IsOpen);
        Assert.Equal(new Vector2(-200f, 50f), Panel.HiddenObjectInventoryPanel.AnchoredPosition);
        Assert.Equal(Vector2.Zero, Bar.InventoryPanel.AnchoredPosition);

        // Opens the bag again, so that completing the process has an open bag to close. Afterwards
        // CanOpenClose is false and the bar is back at its place.
        Tap(Panel.OpenCloseBagButton);
        Wait(0.55f);
        Panel.OnHiddenBagProcessCompleted();
        Wait(0.55f);
        Assert.False(Panel.IsOpen || Panel.CanOpenClose);
        Assert.Equal(Vector2.Zero, Bar.InventoryPanel.AnchoredPosition);
    }

    [Fact]
    public void The_bag_button_does_nothing_while_an_item_is_dragged()
    {
        BuildBag();
        // Opening is allowed by hand, which leaves the drag as the thing that stops it. Unlike a
        // locked bag, this case shows no caption.
        Panel.CanOpenClose = true;
        Panel.IsDragging = true;
        Panel.OpenCloseBag();
        Wait(0.6f);
        Assert.False(Panel.IsOpen);
        Assert.Equal("", Caption);
    }
}
