/*
 * Builds the download widgets and the pop-up from bare scene objects and presses their buttons
 * against a real AddressableDownloadManager and host. A widget takes its look from the downloaded
 * and downloading lists in the game data. Its buttons either raise a pop-up request on the manager
 * or, when the matching DontShow flag is set, act at once. The constructor records these requests
 * as text, so a test can tell asking from acting. The manager has to exist before a widget is
 * built, and the host is reset after the test.
 */
using Engine;
using Engine.UI;
using Game.Tests.core;
using Platform;
using Services;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.content;

/// <summary>The download widgets of a chapter and of a level, and the download pop-up, against the host publishing the fixture content.</summary>
public class DownloadWidgetTests : HubTest
{
    readonly AddressableDownloadManager manager;
    /// <summary>
    /// Fills only when a widget asks; it stays empty when a button acts directly or is stopped for
    /// lack of a network.
    /// </summary>
    readonly List<string> requests = new();
    int noInternet;

    public DownloadWidgetTests(HostFixture host) : base(host)
    {
        host.PublishFixtureContent();
        Launch();
        manager = new SceneObject("Downloads").AddComponent<AddressableDownloadManager>();
        manager.ShowDownloadChapterPopUp.AddListener(c => requests.Add("download chapter " + c));
        manager.ShowDeleteChapterPopUp.AddListener((c, size) => requests.Add($"delete chapter {c} {size}"));
        manager.ShowDownloadLevelPopUp.AddListener((c, l) => requests.Add($"download level {c} {l}"));
        manager.ShowDeleteLevelPopUp.AddListener((c, l) => requests.Add($"delete level {c} {l}"));
        Hub.NoInternetPopUp.AddListener(() => noInternet++);
        // Lets the manager start before the test builds a widget that works with it.
        Step();
    }

    public override void Dispose()
    {
        host.Reset();
        base.Dispose();
    }

    GameData Game => Hub.gameData;

    static Button WidgetButton(string name, SceneObject parent)
    {
        var button = new SceneObject(name).AddComponent<Button>();
        button.SceneObject.Transform.SetParent(parent.Transform);
        return button;
    }

    /// <summary>
    /// Builds a widget with every part it can show. The root stays inactive until the parts, flags,
    /// category and level are set, so the widget first becomes active fully wired; the Step then
    /// lets it set its look. Lists and DontShow flags that should count from the beginning are set
    /// before this call.
    /// </summary>
    AddressableDownloadProgress Widget(bool chapter, int level = 0)
    {
        var root = new SceneObject(chapter ? "Chapter widget" : "Level widget");
        root.SetActive(false);
        var w = root.AddComponent<AddressableDownloadProgress>();
        w.AllParent = new SceneObject("All");
        w.AllParent.Transform.SetParent(root.Transform);
        SceneObject Part(string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(w.AllParent.Transform);
            return o;
        }
        w.DownloadButtonParent = Part("Download");
        w.DownloadChapterButton = WidgetButton("Download button", w.DownloadButtonParent);
        w.RemoveButtonParent = Part("Remove");
        w.RemoveChapterButton = WidgetButton("Remove button", w.RemoveButtonParent);
        w.CancelChapterParent = Part("Cancel");
        w.CancelChapterButton = WidgetButton("Cancel button", w.CancelChapterParent);
        w.DownloadProgressParent = Part("Progress");
        w.DownloadProgressImage = w.DownloadProgressParent.AddComponent<Image>();
        w.DownloadedImageParent = Part("Downloaded");
        w.BundleSizeParent = Part("Size");
        w.BundleSizeText = w.BundleSizeParent.AddComponent<Text>();
        // Turns on all optional parts, so a part missing from Parts was hidden by the widget's
        // state or kind and not by its settings.
        w.HasDownloadedImage = w.HasBundleSize = w.HasCancelButton = true;
        w.IsDownloadChapter = chapter;
        w.LevelCategory = EnumLevelCategory.KX39;
        w.CurrentLevelNumber = level;
        root.SetActive(true);
        Step();
        return w;
    }

    /// <summary>
    /// Names the active parts in a fixed order: download, remove, cancel, progress, mark, size. It
    /// reads ActiveSelf, so a part still counts when AllParent above it is hidden; expected strings
    /// must keep this order.
    /// </summary>
    static string Parts(AddressableDownloadProgress w) => string.Join(" ", new (string Name, SceneObject Obj)[]
    {
        ("download", w.DownloadButtonParent), ("remove", w.RemoveButtonParent), ("cancel", w.CancelChapterParent),
        ("progress", w.DownloadProgressParent), ("mark", w.DownloadedImageParent), ("size", w.BundleSizeParent),
    }.Where(p => p.Obj.ActiveSelf).Select(p => p.Name));

    /// <summary>
    /// The two lists work independently: being downloaded shows remove, mark and size, being in
    /// progress shows cancel and progress, and a chapter in both shows the two groups together.
    /// Download appears when it is in neither.
    /// </summary>
    [Theory]
    [InlineData(false, false, "download")]
    [InlineData(true, false, "remove mark size")]
    [InlineData(false, true, "cancel progress")]
    [InlineData(true, true, "remove cancel progress mark size")]
    public void A_chapter_widget_shows_the_parts_of_the_lists_it_is_in(bool downloaded, bool downloading, string parts)
    {
        if (downloaded) Game.DownloadedKXChapters.Add(39);
        if (downloading) Game.DownloadingKXChapters.Add(39);

        var w = Widget(chapter: true);

        Assert.Equal(parts, Parts(w));
        Assert.True(w.AllParent.ActiveSelf);
        Assert.Equal(39, w.CurrentCategory);
        if (downloaded) Assert.EndsWith(" MB", w.BundleSizeText.Value);
    }

    /// <summary>
    /// Megabytes of 1048576 bytes are cut, not rounded: 1572864 gives 1.5, and 10485759, one byte
    /// short of 10 MB, gives 9.9. From 10 MB on the decimal is dropped. A single byte is raised to
    /// 0.1 so that something present never reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0L, "0.0 MB")]
    [InlineData(1L, "0.1 MB")]
    [InlineData(1572864L, "1.5 MB")]
    [InlineData(10485759L, "9.9 MB")]
    [InlineData(10485760L, "10 MB")]
    [InlineData(33554431L, "31 MB")] // past the 16 MB a float holds to the byte
    [InlineData(648019968L, "618 MB")]
    public void The_size_label_counts_the_megabytes_that_are_full(long bytes, string label) =>
        Assert.Equal(label, AddressableDownloadProgress.SizeLabel(bytes));

    /// <summary>
    /// The downloadable levels of this chapter run from 757 to 780; the cases sit on both ends and
    /// just outside them.
    /// </summary>
    [Theory]
    [InlineData(756, false)] // built into the game
    [InlineData(757, true)]
    [InlineData(780, true)]
    [InlineData(755, false)]
    [InlineData(781, false)]
    public void A_level_widget_shows_only_for_a_downloadable_level(int level, bool shown)
    {
        Game.DownloadingKXLevels.Add(level);

        var w = Widget(chapter: false, level);

        Assert.Equal(shown, w.AllParent.ActiveSelf);
        // The parts are set even when AllParent hides the whole widget. A level has no cancel
        // part, although Widget turns HasCancelButton on.
        Assert.Equal("progress", Parts(w));
    }

    [Fact]
    public void A_level_widget_follows_its_download_and_its_delete_without_pop_ups_when_told_not_to_ask()
    {
        // With both flags set the buttons skip the pop-up, which is why requests must still be
        // empty after the download.
        Game.DontShowDownloadLevelPanel = Game.DontShowDeleteLevelPanel = true;
        host.Host.Controls.Content[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(ContentPackFixture.DoorBytes);
        var w = Widget(chapter: false, 757);
        // A second widget for the next level shows that events of level 757 leave other widgets
        // alone.
        var other = Widget(chapter: false, 758);
        var fills = new List<float>();
        // Samples the bar whenever progress is reported; a value strictly between 0 and 1 proves
        // that it moved during the download and didn't just jump to full.
        manager.OnKXLevelDownloadProgress.AddListener((l, _) => fills.Add(w.DownloadProgressImage.FillAmount));

        w.DownloadChapterButton.Press();
        Assert.Equal("progress", Parts(w));
        StepUntil(() => Game.DownloadedKXLevels.Contains(757), "level 757");
        Step();

        Assert.Empty(requests);
        Assert.Contains(fills, f => f is > 0f and < 1f);
        // No size here, unlike a downloaded chapter, although Widget turns HasBundleSize on for
        // both.
        Assert.Equal("remove mark", Parts(w));
        Assert.Equal("download", Parts(other));

        w.RemoveChapterButton.Press();

        // Checked without a Step: the delete removes the folder and turns the widget back within
        // the press.
        Assert.Equal("download", Parts(w));
        Assert.False(Directory.Exists(Path.Combine(DataManager.ContentCacheFolder, ContentPackLayout.LevelFolder(757))));
    }

    [Fact]
    public void Taps_ask_through_the_pop_up_requests_with_the_widgets_chapter_and_level()
    {
        // Listing them by hand is enough for the remove buttons to be offered; no content has to
        // be downloaded.
        Game.DownloadedKXChapters.Add(39);
        Game.DownloadedKXLevels.Add(757);
        var chapter = Widget(chapter: true);
        var level = Widget(chapter: false, 757);

        chapter.RemoveChapterButton.Press();
        level.RemoveChapterButton.Press();
        Game.DownloadedKXChapters.Clear();
        // The list was changed directly, without an event from the manager, so the widget has to
        // be told to read it again.
        chapter.SetButtonStatus();
        chapter.DownloadChapterButton.Press();

        Assert.Equal(new[] { $"delete chapter 39 {chapter.BundleSizeLabel()}", "delete level 39 757", "download chapter 39" }, requests);
        // A request alone starts nothing; the download waits for the pop-up to be confirmed.
        Assert.Empty(Game.DownloadingKXChapters);
    }

    [Fact]
    public void Offline_the_download_button_raises_the_no_internet_pop_up_while_cancel_still_works()
    {
        UtilityClass.NetworkReachable = () => false;
        // Without the pop-up in between, the press would start the download at once, so the empty
        // lists show that the network check comes first.
        Game.DontShowDownloadChapterPanel = true;
        var chapter = Widget(chapter: true);

        chapter.DownloadChapterButton.Press();
        Assert.Equal(1, noInternet);
        Assert.Empty(Game.DownloadingKXChapters);
        Assert.Empty(requests);

        UtilityClass.NetworkReachable = null;
        // Keeps the chapter downloading long enough for the cancel to find it still running.
        host.Host.Controls.Content[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(ContentPackFixture.DoorBytes);
        chapter.DownloadChapterButton.Press();
        Assert.Equal("cancel progress", Parts(chapter));
        // Goes offline again before the cancel, which needs no network and takes effect within the
        // press.
        UtilityClass.NetworkReachable = () => false;
        chapter.CancelChapterButton.Press();

        Assert.Equal("download", Parts(chapter));
        Assert.Empty(Game.DownloadingKXChapters);
    }

    /// <summary>
    /// Gives the pop-up its four panels, each closed and with its own confirm button and toggle.
    /// They are assigned before the Step, so the pop-up finds them when it starts.
    /// </summary>
    AddressableDownloadPopUp PopUp()
    {
        var p = new SceneObject("Download pop-up").AddComponent<AddressableDownloadPopUp>();
        (SceneObject, Button, Toggle) Panel(string name)
        {
            var root = new SceneObject(name);
            root.SetActive(false);
            return (root, new SceneObject(name + " button").AddComponent<Button>(), new SceneObject(name + " toggle").AddComponent<Toggle>());
        }
        (p.AddressableDownloadChapter, p.AddressableDownloadChapterButton, p.AddressableDownloadChapterPanelToggle) = Panel("download chapter");
        (p.AddressableDeleteChapter, p.AddressableDeleteChapterButton, p.AddressableDeleteChapterPanelToggle) = Panel("delete chapter");
        (p.AddressableDownloadLevel, p.AddressableDownloadLevelButton, p.AddressableDownloadLevelPanelToggle) = Panel("download level");
        (p.AddressableDeleteLevel, p.AddressableDeleteLevelButton, p.AddressableDeleteLevelPanelToggle) = Panel("delete level");
        p.AddressableDeleteBundleSizeText = new SceneObject("size").AddComponent<Text>();
        Step();
        return p;
    }

    [Fact]
    public void The_pop_up_opens_the_asked_panel_and_its_confirm_button_runs_the_request()
    {
        // Created before the widget is pressed, because the request is an event and reaches just
        // those already listening.
        var popUp = PopUp();
        var w = Widget(chapter: false, 757);

        w.DownloadChapterButton.Press();
        Assert.True(popUp.AddressableDownloadLevel.ActiveSelf);
        // The pop-up keeps the chapter and level of the request, and its confirm button downloads
        // what they name.
        Assert.Equal((39, 757), (popUp.CurrentChapterIndex, popUp.CurrentLevelIndex));
        popUp.AddressableDownloadLevelButton.Press();

        Assert.False(popUp.AddressableDownloadLevel.ActiveSelf);
        StepUntil(() => Game.DownloadedKXLevels.Contains(757), "level 757");

        // Raised directly on the manager, as no chapter has been downloaded; the size text must
        // reach the label unchanged.
        manager.ShowDeleteChapterPopUp.Invoke(39, "3.0 MB");
        Assert.True(popUp.AddressableDeleteChapter.ActiveSelf);
        Assert.Equal("3.0 MB", popUp.AddressableDeleteBundleSizeText.Value);
    }

    /// <summary>
    /// The number picks the same position in the toggles, the saved flags and the expected row:
    /// download chapter, delete chapter, download level, delete level. Panel 2 therefore expects
    /// false, false, true, false, which would expose two toggles wired to one flag.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_do_not_show_again_toggle_saves_its_own_flag(int panel)
    {
        var popUp = PopUp();
        var toggles = new[]
        {
            popUp.AddressableDownloadChapterPanelToggle, popUp.AddressableDeleteChapterPanelToggle,
            popUp.AddressableDownloadLevelPanelToggle, popUp.AddressableDeleteLevelPanelToggle,
        };

        toggles[panel].IsOn = true;

        // Read back from the save without a Step, so the toggle has to save as soon as it changes.
        var saved = SavedGameData();
        var flags = new[] { saved.DontShowDownloadChapterPanel, saved.DontShowDeleteChapterPanel, saved.DontShowDownloadLevelPanel, saved.DontShowDeleteLevelPanel };
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == panel), flags);
    }
}
