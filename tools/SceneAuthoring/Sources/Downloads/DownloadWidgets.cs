/*
 * Assembles download controls and hands each part to the component that works it. Level and
 * Chapter build a holder, put the visible parts in one child and set the references and option
 * flags on AddressableDownloadProgress; they return a reference to it for the caller to wire.
 * PopUpPanels makes four hidden questions and gives their buttons and toggles to one
 * AddressableDownloadPopUp on the root. Button, ProgressBar and Mark are the shared pieces, and
 * parts for later states start switched off.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.UI;
using SceneAuthoring.Sources.Rewards;
using UTF;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.Downloads;

/// <summary>
/// The download widgets of a level (under a map slot) and of a chapter (on the story panel), and the download
/// pop-up's four panels on the pop-up page. Each widget is a holder with the widget component and its parts under
/// it, so hiding the parts never switches the component off.
/// </summary>
public static class DownloadWidgets
{
    /// <summary>
    /// These sprites are built by name and size alone, without a content writer, so nothing here
    /// registers them. The names must match pictures that another source declares.
    /// </summary>
    static readonly Sprite ButtonSprite = Shared("rewards/button", 120, 64), Bar = Shared("rewards/bar", 400, 40), Tick = Shared("menus/tick", 64, 64);

    static Sprite Shared(string name, float w, float h) => new() { Name = name, Width = w, Height = h };

    static readonly Color Download = new(0.36f, 0.62f, 0.98f), Remove = new(0.62f, 0.64f, 0.72f), Cancel = new(0.9f, 0.45f, 0.4f);

    /// <summary>
    /// Readable gives a background tint and an ink from one colour, so a caller picks only the
    /// button's colour and the caption follows it.
    /// </summary>
    static ObjectWriter Button(ObjectWriter parent, string name, string key, float x, float y, float w, float h, Color color, int size)
    {
        var (tint, ink) = Readable(color);
        var b = parent.Child(name).Anchored(x, y).Size(w, h);
        b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, tint));
        b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
        Label(b, "Label", key, 0, 0, w - 12, h - 6, size, ink, bold: true);
        return b;
    }

    /// <summary>
    /// Returns two handles because they do different work: the bar object is switched on and off,
    /// while the fill image shows progress through FillAmount. That runs from 0, empty as set here,
    /// to 1; at 0.5 half the width is drawn.
    /// </summary>
    static (ObjectWriter Bar, IRef<Image> Fill) ProgressBar(ObjectWriter parent, float x, float y, float w, float h)
    {
        var bar = parent.Child("Progress").Anchored(x, y).Size(w, h).Active(false)
            .Add<Image>(i => i.Set(v => v.Sprite, Bar).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.2f, 0.22f, 0.3f)));
        var fill = bar.Child("Fill").Stretch(3).Add<Image>(i => i
            .Set(v => v.Type, ImageType.Filled).Set(v => v.FillMethod, FillMethod.Horizontal).Set(v => v.FillOrigin, 0)
            .Set(v => v.FillAmount, 0f).Set(v => v.Color, Leaf).Set(v => v.RaycastTarget, false));
        return (bar, fill.Get<Image>());
    }

    static ObjectWriter Mark(ObjectWriter parent, float x, float y, float size) =>
        parent.Child("Downloaded").Anchored(x, y).Size(size, size).Active(false)
            .Add<Image>(i => i.Set(v => v.Sprite, Tick).Set(v => v.Color, Leaf).Set(v => v.RaycastTarget, false));

    /// <summary>
    /// A level's widget: download or remove under the slot, a bar while it downloads, a tick at the slot's corner
    /// (or at <paramref name="mark"/>, from the widget's middle, where the widget is wider than its slot).
    /// </summary>
    public static IRef<AddressableDownloadProgress> Level(ObjectWriter parent, float x, float y, float slotSize, int level = 0, (float X, float Y)? mark = null)
    {
        // The holder carries the component and stays active; only Parts is given to it as
        // AllParent. Were the component on Parts, hiding them would switch it off and nothing
        // could show them again.
        var holder = parent.Child("Download").Anchored(x, y).Size(slotSize, 50);
        var parts = holder.Child("Parts").Stretch();
        var download = Button(parts, "Download Button", "KX_C_DL_Download", 0, 0, slotSize, 46, Download, 24);
        // Remove takes the same place and size as Download, so the two must not be shown together.
        // Download is visible at first and Remove is not.
        var remove = Button(parts, "Remove Button", "KX_C_DL_Remove", 0, 0, slotSize, 46, Remove, 24).Active(false);
        var (bar, fill) = ProgressBar(parts, 0, 0, slotSize, 18);
        // The default puts the tick in the slot's upper right corner, taking the parent's middle
        // as the slot's and x as 0. The holder is shifted by y, so -y undoes that shift. With
        // slotSize 200 and y = -130 the tick is at (80, 210) from the holder, which is (80, 80)
        // from the slot's middle; being 40 wide, it ends exactly at the edge, 100.
        var (markX, markY) = mark ?? (slotSize / 2 - 20, -y + slotSize / 2 - 20);
        var tick = Mark(parts, markX, markY, 40);
        // A level's widget has no cancel button and no size text, so those fields and their flags
        // are not set. The category is fixed at 39, and level is the only value that tells one
        // widget from another; left out, it is 0.
        holder.Add<AddressableDownloadProgress>(w => w
            .Set(v => v.AllParent, parts).Set(v => v.DownloadChapterButton, download.Get<Button>()).Set(v => v.DownloadButtonParent, download)
            .Set(v => v.RemoveChapterButton, remove.Get<Button>()).Set(v => v.RemoveButtonParent, remove)
            .Set(v => v.DownloadProgressImage, fill).Set(v => v.DownloadProgressParent, bar)
            .Set(v => v.DownloadedImage, tick.Get<Image>()).Set(v => v.DownloadedImageParent, tick)
            .Set(v => v.HasDownloadedImage, true).Set(v => v.IsDownloadChapter, false).Set(v => v.CustomCurrentCategory, true)
            .Set(v => v.LevelCategory, EnumLevelCategory.KX39).Set(v => v.CurrentCategory, 39).Set(v => v.CurrentLevelNumber, level));
        return holder.Get<AddressableDownloadProgress>();
    }

    /// <summary>A chapter's widget: its label, download, remove and cancel, the bar, the tick and the size.</summary>
    public static IRef<AddressableDownloadProgress> Chapter(ObjectWriter parent, float x, float y, Color ink, bool followCurrentChapter)
    {
        var holder = parent.Child("Chapter Download").Anchored(x, y).Size(620, 110);
        var parts = holder.Child("Parts").Stretch();
        Label(parts, "Label", "KX_C_DL_Chapter", -200, 18, 210, 60, 28, ink, TextAnchor.MiddleRight, bold: true);
        var download = Button(parts, "Download Button", "KX_C_DL_Download", 20, 18, 200, 64, Download, 28);
        var remove = Button(parts, "Remove Button", "KX_C_DL_Remove", 20, 18, 200, 64, Remove, 28).Active(false);
        // Cancel covers x from 135 to 295, the room that the tick (128 to 172) and the size (175
        // to 315) also use. It therefore has to be hidden while they show, and all three start
        // hidden.
        var cancel = Button(parts, "Cancel Button", "KX_C_Cancel", 215, 18, 160, 64, Cancel, 28).Active(false);
        // The bar lies below the row of buttons, at y = -38, so unlike in a level's widget it can
        // be seen together with Cancel.
        var (bar, fill) = ProgressBar(parts, 20, -38, 400, 18);
        var mark = Mark(parts, 150, 18, 44);
        var size = parts.Child("Size").Anchored(245, 18).Size(140, 60).Active(false);
        var sizeText = Value(size, "Text", "", 0, 0, 140, 60, 28, ink, TextAnchor.MiddleLeft, bold: true);
        // CustomCurrentCategory is the opposite of followCurrentChapter: passing true clears the
        // flag, passing false sets it. Category 39 is written in both cases. No level number is
        // set, since IsDownloadChapter marks the widget as a chapter's.
        holder.Add<AddressableDownloadProgress>(w => w
            .Set(v => v.AllParent, parts).Set(v => v.DownloadChapterButton, download.Get<Button>()).Set(v => v.DownloadButtonParent, download)
            .Set(v => v.RemoveChapterButton, remove.Get<Button>()).Set(v => v.RemoveButtonParent, remove)
            .Set(v => v.CancelChapterButton, cancel.Get<Button>()).Set(v => v.CancelChapterParent, cancel)
            .Set(v => v.DownloadProgressImage, fill).Set(v => v.DownloadProgressParent, bar)
            .Set(v => v.DownloadedImage, mark.Get<Image>()).Set(v => v.DownloadedImageParent, mark)
            .Set(v => v.BundleSizeText, sizeText.Get<Text>()).Set(v => v.BundleSizeParent, size)
            .Set(v => v.HasDownloadedImage, true).Set(v => v.HasCancelButton, true).Set(v => v.HasBundleSize, true)
            .Set(v => v.IsDownloadChapter, true).Set(v => v.CustomCurrentCategory, !followCurrentChapter)
            .Set(v => v.LevelCategory, EnumLevelCategory.KX39).Set(v => v.CurrentCategory, 39));
        return holder.Get<AddressableDownloadProgress>();
    }

    /// <summary>The four confirmation panels of the download pop-up, on the pop-up page, with the pop-up component.</summary>
    public static void PopUpPanels(ObjectWriter root, RewardsKit kit)
    {
        (ObjectWriter Panel, IRef<Button> Yes, IRef<Toggle> Toggle) Panel(string name, string title, bool size)
        {
            // Panels start hidden, so the page opens without a question on it.
            var panel = kit.Panel(root, name, 0, 0, 1100, 560, active: false);
            Label(panel, "Title", title, 0, 150, 960, 160, 44, Ink, bold: true);
            // With a size line the box moves down from -40 to -60. That line covers y from 10 to
            // 70, and the box, 70 high, then has its upper edge at -25 instead of -5, which widens
            // the gap from 15 to 35 pixels.
            var box = panel.Child("Don't Ask Again").Anchored(0, size ? -60 : -40).Size(520, 70)
                .Add<Image>(i => i.Set(v => v.Sprite, kit.ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.85f, 0.87f, 0.93f)));
            var tick = kit.Icon(box, "Tick", kit.Round, -220, 0, 44, Leaf);
            Label(box, "Label", "KX_C_DL_DontAsk", 30, 0, 420, 60, 28);
            // The tick is the toggle's graphic, so it shows only while the toggle is on; it starts
            // off. The toggle is added separately because it refers to the box's own image.
            box.Add<Toggle>(t => t.Set(v => v.TargetGraphic, box.Get<Image>()).Set(v => v.Graphic, tick.Get<Image>()).Set(v => v.IsOn, false));
            // Yes gets no action here: its button is returned and passed to the pop-up component.
            // No needs nothing from that component, as its click hides its own panel directly.
            var yes = kit.Button(panel, "Yes", "KX_C_Yes", -170, -190, 280, 92, size: 30);
            kit.Button(panel, "No", "KX_C_No", 170, -190, 280, 92, new Color(0.45f, 0.48f, 0.56f), size: 30,
                fields: f => f.On(x => x.OnClick, panel, o => o.SetActive(false)));
            return (panel, yes.Get<Button>(), box.Get<Toggle>());
        }
        var downloadChapter = Panel("Download Chapter Panel", "KX_C_DL_AskChapter", false);
        var deleteChapter = Panel("Delete Chapter Panel", "KX_C_DL_AskDeleteChapter", true);
        // Only deleting a chapter shows a size, which is why that panel alone is made with size
        // set to true. The text starts empty and goes to the component as
        // AddressableDeleteBundleSizeText.
        var sizeText = Value(deleteChapter.Panel, "Size", "", 0, 40, 400, 60, 36, Ink, bold: true);
        var downloadLevel = Panel("Download Level Panel", "KX_C_DL_AskLevel", false);
        var deleteLevel = Panel("Delete Level Panel", "KX_C_DL_AskDeleteLevel", false);
        // The component sits on the root, above the panels, so hiding a panel does not switch it
        // off. Each question needs its panel, Yes button and toggle taken from the same tuple;
        // mixing them would let one question's answer act for another.
        root.Add<AddressableDownloadPopUp>(p => p
            .Set(v => v.AddressableDownloadChapter, downloadChapter.Panel).Set(v => v.AddressableDownloadChapterButton, downloadChapter.Yes)
            .Set(v => v.AddressableDownloadChapterPanelToggle, downloadChapter.Toggle)
            .Set(v => v.AddressableDeleteChapter, deleteChapter.Panel).Set(v => v.AddressableDeleteChapterButton, deleteChapter.Yes)
            .Set(v => v.AddressableDeleteChapterPanelToggle, deleteChapter.Toggle).Set(v => v.AddressableDeleteBundleSizeText, sizeText.Get<Text>())
            .Set(v => v.AddressableDownloadLevel, downloadLevel.Panel).Set(v => v.AddressableDownloadLevelButton, downloadLevel.Yes)
            .Set(v => v.AddressableDownloadLevelPanelToggle, downloadLevel.Toggle)
            .Set(v => v.AddressableDeleteLevel, deleteLevel.Panel).Set(v => v.AddressableDeleteLevelButton, deleteLevel.Yes)
            .Set(v => v.AddressableDeleteLevelPanelToggle, deleteLevel.Toggle));
    }
}
