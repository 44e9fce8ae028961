/*
 * Turns requests raised by the download manager into confirmation dialogs. Start subscribes the
 * four Show methods to the manager's pop-up events and wires the buttons and toggles. A request
 * first stores its chapter and level in two fields shared by the panels, then shows its panel. The
 * confirm button later reads those fields, calls the manager and hides the panel. A toggle writes
 * its flag to the player record and saves at once, without waiting for a confirmation.
 */
using Engine;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>
/// The download pop-up: four confirmation panels (download a chapter, delete a chapter, download a level, delete a
/// level), each opened by a request of the download manager, each with a do-not-show-again toggle kept in the player
/// record.
/// </summary>
public class AddressableDownloadPopUp : Behaviour
{
    public AddressableDownloadManager AddressableDownloadManager;
    public Behaviour MainMenuUpdated;

    public SceneObject AddressableDownloadChapter;
    public Button AddressableDownloadChapterButton;
    public Toggle AddressableDownloadChapterPanelToggle;
    public Image AddressableDownloadChapterImage;

    public SceneObject AddressableDeleteChapter;
    public Button AddressableDeleteChapterButton;
    public Toggle AddressableDeleteChapterPanelToggle;
    public Image AddressableDeleteChapterImage;
    public Text AddressableDeleteBundleSizeText;

    public SceneObject AddressableDownloadLevel;
    public Button AddressableDownloadLevelButton;
    public Toggle AddressableDownloadLevelPanelToggle;
    public Image AddressableDownloadLevelImage;

    public SceneObject AddressableDeleteLevel;
    public Button AddressableDeleteLevelButton;
    public Toggle AddressableDeleteLevelPanelToggle;
    public Image AddressableDeleteLevelImage;

    /// <summary>
    /// Holds the number the request carried, which the download widget sends as its enum value plus
    /// one, so it is not a zero-based index. A later request overwrites it, whichever panel that
    /// request opens.
    /// </summary>
    public int CurrentChapterIndex;
    public int CurrentLevelIndex;

    /// <summary>
    /// Set only once Start has registered the four listeners, so OnDestroy has nothing to undo when
    /// Start found no manager.
    /// </summary>
    bool subscribed;

    /// <summary>
    /// Looked up again on each access, so a toggle writes to the record that is current when it
    /// changes; null while there is no data manager.
    /// </summary>
    static GameData Game => DataManager.Instance?.gameData;

    protected override void Start()
    {
        AddressableDownloadManager ??= AddressableDownloadManager.Instance;
        // The click handlers capture this local. With no manager the buttons still work, but only
        // hide their panel.
        var m = AddressableDownloadManager;
        if (m != null)
        {
            m.ShowDownloadChapterPopUp.AddListener(ShowAddressableDownloadChapter);
            m.ShowDeleteChapterPopUp.AddListener(ShowAddressableDeleteChapter);
            m.ShowDownloadLevelPopUp.AddListener(ShowAddressableDownloadLevel);
            m.ShowDeleteLevelPopUp.AddListener(ShowAddressableDeleteLevel);
            subscribed = true;
        }
        // The handler reads CurrentChapterIndex when clicked, not when registered, so it acts on
        // the chapter of the latest request.
        AddressableDownloadChapterButton?.OnClick.AddListener(() =>
        {
            m?.OnStartDownloadKXChapter(CurrentChapterIndex);
            HideAddressableDownloadChapter();
        });
        AddressableDeleteChapterButton?.OnClick.AddListener(() =>
        {
            m?.DeleteKXChapter(CurrentChapterIndex);
            HideAddressableDeleteChapter();
        });
        AddressableDownloadLevelButton?.OnClick.AddListener(() =>
        {
            m?.OnStartDownloadKXLevel(CurrentChapterIndex, CurrentLevelIndex, true);
            HideAddressableDownloadLevel();
        });
        AddressableDeleteLevelButton?.OnClick.AddListener(() =>
        {
            m?.DeleteKXLevel(CurrentChapterIndex, CurrentLevelIndex);
            HideAddressableDeleteLevel();
        });
        // These writers use Game without a null check and rely on Bind testing it first.
        Bind(AddressableDownloadChapterPanelToggle, v => Game.DontShowDownloadChapterPanel = v);
        Bind(AddressableDeleteChapterPanelToggle, v => Game.DontShowDeleteChapterPanel = v);
        Bind(AddressableDownloadLevelPanelToggle, v => Game.DontShowDownloadLevelPanel = v);
        Bind(AddressableDeleteLevelPanelToggle, v => Game.DontShowDeleteLevelPanel = v);
    }

    protected override void OnDestroy()
    {
        var m = AddressableDownloadManager;
        if (!subscribed || m == null) return;
        m.ShowDownloadChapterPopUp.RemoveListener(ShowAddressableDownloadChapter);
        m.ShowDeleteChapterPopUp.RemoveListener(ShowAddressableDeleteChapter);
        m.ShowDownloadLevelPopUp.RemoveListener(ShowAddressableDownloadLevel);
        m.ShowDeleteLevelPopUp.RemoveListener(ShowAddressableDeleteLevel);
    }

    /// <summary>
    /// Registers nothing for an unassigned toggle. Otherwise each change is dropped if no player
    /// record exists, or else written and then saved; saving before the write would store the old
    /// flag.
    /// </summary>
    static void Bind(Toggle toggle, Action<bool> write) =>
        toggle?.OnValueChanged.AddListener(value =>
        {
            if (Game == null) return;
            write(value);
            DataManager.Instance.SaveGameData();
        });

    public void ShowAddressableDownloadChapter(int chapter)
    {
        CurrentChapterIndex = chapter;
        Show(AddressableDownloadChapter, true);
    }

    /// <summary>
    /// The size arrives as finished text, built by the widget's BundleSizeLabel, and is displayed
    /// unchanged.
    /// </summary>
    public void ShowAddressableDeleteChapter(int chapter, string sizeText)
    {
        CurrentChapterIndex = chapter;
        if (AddressableDeleteBundleSizeText != null) AddressableDeleteBundleSizeText.Value = sizeText;
        Show(AddressableDeleteChapter, true);
    }

    /// <summary>
    /// Both numbers are stored before the panel appears, because the confirm button has no other
    /// source for them.
    /// </summary>
    public void ShowAddressableDownloadLevel(int chapter, int level)
    {
        CurrentChapterIndex = chapter;
        CurrentLevelIndex = level;
        Show(AddressableDownloadLevel, true);
    }

    public void ShowAddressableDeleteLevel(int chapter, int level)
    {
        CurrentChapterIndex = chapter;
        CurrentLevelIndex = level;
        Show(AddressableDeleteLevel, true);
    }

    public void HideAddressableDownloadChapter() => Show(AddressableDownloadChapter, false);
    public void HideAddressableDeleteChapter() => Show(AddressableDeleteChapter, false);
    public void HideAddressableDownloadLevel() => Show(AddressableDownloadLevel, false);
    public void HideAddressableDeleteLevel() => Show(AddressableDeleteLevel, false);

    /// <summary>
    /// A panel left unassigned is skipped, so a scene may leave out some of the four.
    /// </summary>
    static void Show(SceneObject target, bool visible)
    {
        if (target != null) target.SetActive(visible);
    }
}
