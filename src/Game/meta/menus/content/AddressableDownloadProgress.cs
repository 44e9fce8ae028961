/*
 * Shows the download state of one chapter or one level and passes the player's clicks to the
 * download manager. OnEnable settles the chapter number, refreshes, then listens to the manager's
 * events until OnDisable; started, completed and failed events cause a full refresh through
 * SetButtonStatus, while progress events only move the fill. A click either calls the manager
 * directly or, unless the player has turned the confirmation off, raises a pop-up event whose
 * listener makes the same call. IsDownloadChapter decides between chapter and level throughout.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The download widget of a chapter (story panel) or a level (level map): download, remove and cancel buttons, a
/// progress fill, a downloaded mark and a size label. It keeps no download state of its own: every refresh reads the
/// player record's lists, and the download manager's events move it.
/// </summary>
public class AddressableDownloadProgress : Behaviour
{
    public DataManager DataManager;
    public AddressableDownloadManager AddressableDownloadManager;

    public SceneObject AllParent;
    public Button DownloadChapterButton;
    public SceneObject DownloadButtonParent;
    public Button RemoveChapterButton;
    public SceneObject RemoveButtonParent;
    public Button CancelChapterButton;
    public SceneObject CancelChapterParent;
    public Image DownloadProgressImage;
    public SceneObject DownloadProgressParent;
    public Image DownloadedImage;
    public SceneObject DownloadedImageParent;
    public Text BundleSizeText;
    public SceneObject BundleSizeParent;

    public EnumLevelCategory LevelCategory = EnumLevelCategory.KX39;
    /// <summary>
    /// Derived from LevelCategory as its enum value plus one, so value 4 gives chapter 5. OnEnable
    /// overwrites whatever was set here; change the chapter through LevelCategory or the setters so
    /// the two stay in step.
    /// </summary>
    public int CurrentCategory = 39;
    public int CurrentLevelNumber;

    /// <summary>
    /// A false flag in this group makes the matching setter do nothing: the object keeps its
    /// current visibility and is not hidden.
    /// </summary>
    public bool HasDownloadButton = true;
    public bool HasRemoveButton = true;
    public bool HasProgressImage = true;
    public bool HasDownloadedImage;
    public bool HasCancelButton;
    public bool HasBundleSize;
    public bool IsDownloadChapter = true;
    /// <summary>
    /// When true, the widget keeps its own LevelCategory. When false, each enable replaces it with
    /// the player record's current category.
    /// </summary>
    public bool CustomCurrentCategory = true;

    GameData Game => (DataManager ?? DataManager.Instance)?.gameData;

    protected override void Awake()
    {
        DataManager = DataManager.Instance;
        AddressableDownloadManager = AddressableDownloadManager.Instance;
    }

    protected override void OnEnable()
    {
        DataManager ??= DataManager.Instance;
        AddressableDownloadManager ??= AddressableDownloadManager.Instance;
        if (!CustomCurrentCategory && Game != null) LevelCategory = Game.CurrentLevelCategory;
        CurrentCategory = (int)LevelCategory + 1;
        // Refreshing here picks up changes whose events were missed while the widget was disabled,
        // and it comes before the manager check so the state shows even without a manager.
        SetButtonStatus();
        var m = AddressableDownloadManager;
        if (m == null) return;
        m.OnKXChapterDownloadStarted.AddListener(ChapterChanged);
        m.OnKXChapterDownloadCompleted.AddListener(ChapterChanged);
        m.OnKXChapterDownloadFailed.AddListener(ChapterFailed);
        m.OnKXChapterDownloadProgress.AddListener(ChapterProgress);
        m.OnKXLevelDownloadStarted.AddListener(LevelChanged);
        m.OnKXLevelDownloadCompleted.AddListener(LevelChanged);
        m.OnKXLevelDownloadFailed.AddListener(LevelFailed);
        m.OnKXLevelDownloadProgress.AddListener(LevelProgress);
    }

    /// <summary>
    /// Mirrors OnEnable pair by pair. A listener added there must be removed here, or re-enabling
    /// the widget would register it twice.
    /// </summary>
    protected override void OnDisable()
    {
        var m = AddressableDownloadManager;
        if (m == null) return;
        m.OnKXChapterDownloadStarted.RemoveListener(ChapterChanged);
        m.OnKXChapterDownloadCompleted.RemoveListener(ChapterChanged);
        m.OnKXChapterDownloadFailed.RemoveListener(ChapterFailed);
        m.OnKXChapterDownloadProgress.RemoveListener(ChapterProgress);
        m.OnKXLevelDownloadStarted.RemoveListener(LevelChanged);
        m.OnKXLevelDownloadCompleted.RemoveListener(LevelChanged);
        m.OnKXLevelDownloadFailed.RemoveListener(LevelFailed);
        m.OnKXLevelDownloadProgress.RemoveListener(LevelProgress);
    }

    /// <summary>
    /// Clicks are wired here and not in OnEnable, since Start runs once and a repeated enable would
    /// otherwise make one click act several times.
    /// </summary>
    protected override void Start()
    {
        DownloadChapterButton?.OnClick.AddListener(DownloadAllFilesProcess);
        RemoveChapterButton?.OnClick.AddListener(DeleteAllFilesProcess);
        CancelChapterButton?.OnClick.AddListener(CancelAllFilesProcess);
    }

    public void SetCurrentLevelNumber(int levelNumber)
    {
        CurrentLevelNumber = levelNumber;
        SetButtonStatus();
    }

    /// <summary>
    /// Changes the chapter without refreshing the display; the caller must follow with
    /// SetButtonStatus, or use SetCurrentCategoryLevel, which does both.
    /// </summary>
    public void SetCurrentLevelCategory(EnumLevelCategory levelCategory)
    {
        LevelCategory = levelCategory;
        CurrentCategory = (int)levelCategory + 1;
    }

    public void SetCurrentCategoryLevel(EnumLevelCategory category, int levelNumber)
    {
        SetCurrentLevelCategory(category);
        CurrentLevelNumber = levelNumber;
        SetButtonStatus();
    }

    /// <summary>Megabytes the published content of this widget's chapter or level takes: its bundles (the shared one
    /// too) as the catalogue lists them; 0 while no catalogue was read.</summary>
    public float GetLevelBundleSize() => GetLevelBundleBytes() / 1048576f;

    /// <summary>The bytes of the level's (or the chapter's) bundles.</summary>
    public long GetLevelBundleBytes()
    {
        var catalogue = ContentDelivery.Current.Catalogue;
        // A chapter covers all the levels the manager lists under its number; a missing manager or
        // unlisted chapter gives no levels and so 0 bytes.
        IEnumerable<int> levels = IsDownloadChapter
            ? AddressableDownloadManager?.KXKeyPaths.GetValueOrDefault(CurrentCategory)?.Keys ?? Enumerable.Empty<int>()
            : new[] { CurrentLevelNumber };
        // Levels absent from the catalogue are dropped. Distinct counts a shared bundle once:
        // levels using A+S and B+S add up A, S and B.
        var names = levels.Select(l => catalogue.Find(UtilityClass.GetKXAddressableKeyForLevel(l)))
            .Where(k => k != null).SelectMany(k => k.Bundles).Distinct();
        return names.Sum(n => catalogue.Bundle(n)?.Size ?? 0);
    }

    /// <summary>The size label's text: whole megabytes, with a tenth below 10.</summary>
    public string BundleSizeLabel() => SizeLabel(GetLevelBundleBytes());

    /// <summary>
    /// Megabytes as far as they are full, counted in whole bytes (a float holds bytes exactly only up to
    /// 16 MB, so 33,554,431 bytes would read as 32): a tenth below 10 MB, never less than 0.1 for a non-empty download.
    /// </summary>
    public static string SizeLabel(long bytes)
    {
        const long MB = 1048576;
        // Integer division cuts and never rounds up: 33,554,431 bytes give "31 MB", and exactly
        // 10,485,760 give "10 MB".
        if (bytes >= 10 * MB) return (bytes / MB).ToString(CultureInfo.InvariantCulture) + " MB";
        // Multiplying before dividing keeps the tenth: 5,767,168 bytes give 55, shown as "5.5 MB",
        // and 10,485,759 give 99, shown as "9.9 MB".
        long tenths = bytes * 10 / MB;
        // 50,000 bytes come out as 0 tenths and are raised to 1, so only an empty download reads
        // "0.0 MB".
        if (tenths == 0 && bytes > 0) tenths = 1;
        return (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture) + " MB";
    }

    public void SetDownloadButtonState(bool state) { if (HasDownloadButton) Show(DownloadButtonParent, state); }
    public void SetRemoveButtonState(bool state) { if (HasRemoveButton) Show(RemoveButtonParent, state); }
    public void SetCancelButtonState(bool state) { if (HasCancelButton) Show(CancelChapterParent, state); }
    public void SetDownloadProgressImage(bool state) { if (HasProgressImage) Show(DownloadProgressParent, state); }
    public void SetDownloadedImageState(bool state) { if (HasDownloadedImage) Show(DownloadedImageParent, state); }

    /// <summary>
    /// The text is computed only when the label is being shown, which avoids walking the catalogue
    /// on each hiding call.
    /// </summary>
    public void SetBundleSize(bool state)
    {
        if (!HasBundleSize) return;
        Show(BundleSizeParent, state);
        if (state && BundleSizeText != null) BundleSizeText.Value = BundleSizeLabel();
    }

    /// <summary>
    /// Starts from the not-downloaded look and lets the record's lists override it, so nothing from
    /// an earlier state lingers. Without a record it stops there and leaves AllParent as it was.
    /// </summary>
    public void SetButtonStatus()
    {
        var game = Game;
        SetDownloadButtonState(true);
        SetRemoveButtonState(false);
        SetCancelButtonState(false);
        SetDownloadProgressImage(false);
        SetDownloadedImageState(false);
        SetBundleSize(false);
        if (game == null) return;
        if (IsDownloadChapter)
        {
            if (game.DownloadedKXChapters.Contains(CurrentCategory))
            {
                SetDownloadButtonState(false);
                SetRemoveButtonState(true);
                SetDownloadedImageState(true);
                SetBundleSize(true);
            }
            // Tested after the downloaded list, so a chapter in both lists shows progress and
            // cancel along with the remove button and downloaded mark.
            if (game.DownloadingKXChapters.Contains(CurrentCategory))
            {
                SetDownloadButtonState(false);
                SetDownloadProgressImage(true);
                SetCancelButtonState(true);
            }
            // Hides the whole widget, whatever was set above, when the chapter is not available.
            Show(AllParent, UtilityClass.CheckIsChapterAvailable(LevelCategory, DataManager?.levelData));
            return;
        }
        if (game.DownloadedKXLevels.Contains(CurrentLevelNumber))
        {
            SetDownloadButtonState(false);
            SetRemoveButtonState(true);
            SetDownloadedImageState(true);
        }
        // No cancel button is shown for a level, in line with CancelAllFilesProcess, which acts on
        // chapters only.
        if (game.DownloadingKXLevels.Contains(CurrentLevelNumber))
        {
            SetDownloadButtonState(false);
            SetDownloadProgressImage(true);
        }
        Show(AllParent, UtilityClass.CheckIsLevelAvailable(LevelCategory, CurrentLevelNumber, DataManager?.levelData)
            && !UtilityClass.CheckIsCurrentIsOfflineSendedData(CurrentLevelNumber));
    }

    /// <summary>
    /// The manager's events reach every enabled widget, so each handler ignores other chapters and
    /// events of the other kind.
    /// </summary>
    void ChapterChanged(int chapter) { if (IsDownloadChapter && chapter == CurrentCategory) SetButtonStatus(); }
    /// <summary>
    /// The message is not displayed; a failure just rereads the lists.
    /// </summary>
    void ChapterFailed(int chapter, string message) => ChapterChanged(chapter);
    void ChapterProgress(int chapter, float percent) { if (IsDownloadChapter && chapter == CurrentCategory) Fill(percent); }
    void LevelChanged(int level) { if (!IsDownloadChapter && level == CurrentLevelNumber) SetButtonStatus(); }
    void LevelFailed(int level, string message) => LevelChanged(level);
    void LevelProgress(int level, float percent) { if (!IsDownloadChapter && level == CurrentLevelNumber) Fill(percent); }

    void Fill(float percent)
    {
        // Progress arrives as a percentage while the fill takes a fraction, so 45 becomes 0.45.
        if (DownloadProgressImage != null) DownloadProgressImage.FillAmount = percent / 100f;
    }

    /// <summary>
    /// Checks the connection first, so an offline click raises the no-internet pop-up and neither
    /// starts a download nor asks for confirmation.
    /// </summary>
    public void DownloadAllFilesProcess()
    {
        if (!UtilityClass.IsConnectedToInternet())
        {
            DataManager?.NoInternetPopUp.Invoke();
            return;
        }
        var game = Game;
        var m = AddressableDownloadManager;
        if (game == null || m == null) return;
        if (IsDownloadChapter)
        {
            if (game.DontShowDownloadChapterPanel) m.OnStartDownloadKXChapter(CurrentCategory);
            else m.ShowDownloadChapterPopUp.Invoke(CurrentCategory);
        }
        else if (game.DontShowDownloadLevelPanel) m.OnStartDownloadKXLevel(CurrentCategory, CurrentLevelNumber, true);
        else m.ShowDownloadLevelPopUp.Invoke(CurrentCategory, CurrentLevelNumber);
    }

    /// <summary>
    /// Needs no connection, unlike downloading. Only the chapter request carries a size label,
    /// because the level pop-up event takes just the two numbers.
    /// </summary>
    public void DeleteAllFilesProcess()
    {
        var game = Game;
        var m = AddressableDownloadManager;
        if (game == null || m == null) return;
        if (IsDownloadChapter)
        {
            if (game.DontShowDeleteChapterPanel) m.DeleteKXChapter(CurrentCategory);
            else m.ShowDeleteChapterPopUp.Invoke(CurrentCategory, BundleSizeLabel());
        }
        else if (game.DontShowDeleteLevelPanel) m.DeleteKXLevel(CurrentCategory, CurrentLevelNumber);
        else m.ShowDeleteLevelPopUp.Invoke(CurrentCategory, CurrentLevelNumber);
    }

    public void CancelAllFilesProcess()
    {
        if (IsDownloadChapter) AddressableDownloadManager?.CancelKXChapter(CurrentCategory);
    }

    static void Show(SceneObject target, bool visible)
    {
        if (target != null) target.SetActive(visible);
    }
}
