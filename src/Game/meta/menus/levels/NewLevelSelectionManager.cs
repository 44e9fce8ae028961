using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The level map of the playable chapter: a horizontal path of slots filled from the chapter's progress, scrolled
/// so the current level is in view, the level just unlocked for gold opened at once, and the chapter details page
/// at fixed milestones of the chapter.
/// </summary>
public class NewLevelSelectionManager : Behaviour
{
    public NewLevelSelect[] LevelSelctionButtons = Array.Empty<NewLevelSelect>();
    public Sprite completedLevelSprite, unlockStateSprite, defaultSprite, currentlyPlayingSprite, resumeStateSprite;
    public LoadingPage loadingPage;
    public PopUpPage popUpPage;
    public RectTransform rectTransform;
    [NonSerialized] public float targetHorizontalPosition;
    public ScrollRect KXScrollRect;
    public List<Sprite> allNumbers = new();
    public Button[] BestGamesLinkButtons = Array.Empty<Button>();
    /// <summary>Store links of the three other games the map's buttons open.</summary>
    public string[] BestGamesLinks = Array.Empty<string>();
    public SceneObject chapterDetailsPage;
    public Button chapterDetailsCloseButton;

    /// <summary>Levels of the playable chapter whose completion shows the chapter details page, by flag.</summary>
    static readonly (int First, int Last)[] Milestones = { (0, 9), (10, 13), (14, 20), (21, 24) };

    static DataManager Hub => DataManager.Instance;

    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub == null) return;
        AddState((int)hub.gameData.CurrentLevelCategory);
        hub.OnLevelUnlocked += OpenNextLevelOnUnlock;
        hub.OnUIUpdate.AddListener(UpdateUIChanges);
        CheckShowChapterDetailsPage();
        Log.Info("WT : The level map");
    }

    protected override void OnDisable()
    {
        var hub = Hub;
        if (hub != null)
        {
            hub.OnLevelUnlocked -= OpenNextLevelOnUnlock;
            hub.OnUIUpdate.RemoveListener(UpdateUIChanges);
        }
        RemoveListenter();
    }

    protected override void Start()
    {
        for (int i = 0; i < 3 && i < BestGamesLinkButtons.Length; i++)
        {
            var link = i < BestGamesLinks.Length ? BestGamesLinks[i] : "";
            BestGamesLinkButtons[i]?.OnClick.AddListener(() => OpenLink(link, link));
        }
        chapterDetailsCloseButton?.OnClick.AddListener(() => chapterDetailsPage?.SetActive(false));
    }

    public void OpenLink(string androidlink, string ioslink) => GameLinks.Open(androidlink);

    public void UpdateUIChanges()
    {
        if (Hub != null) AddStateUIChanges((int)Hub.gameData.CurrentLevelCategory);
    }

    int LevelCount(int category) => UtilityClass.GetTotalNoOfLevels(category, Hub.levelData);

    /// <summary>Fills the slots from the chapter's progress, gives each its tap, and scrolls to the current level.</summary>
    public void AddState(int category)
    {
        Fill(category, wire: true);
        GetTargetCurrentLevelPos(category);
    }

    public void AddStateUIChanges(int category) => Fill(category, wire: false);

    void Fill(int category, bool wire)
    {
        var levels = Hub?.levelData;
        if (levels == null || category < 0 || category >= UtilityData.ChapterCount) return;
        int first = UtilityClass.GetFirstLevelNumberFromCategory(category);
        var state = UtilityClass.GetLevelStateArrayLevelState(category, levels);
        var stars = UtilityClass.GetLevelStateArrayLevelStars(category, levels);
        var completion = UtilityClass.GetLevelStateArrayLevelCompleted(category, levels);
        int total = LevelCount(category);
        for (int i = 0; i < LevelSelctionButtons.Length; i++)
        {
            var slot = LevelSelctionButtons[i];
            if (slot == null) continue;
            if (i >= total)
            {
                slot.SceneObject.SetActive(false);
                continue;
            }
            slot.SceneObject.SetActive(true);
            slot.currentlevelState = At(state, i);
            slot.level = first + i;
            slot.star = At(stars, i);
            if (At(completion, i) == UtilityData.COMPLETED_STATE) slot.currentlevelState = UtilityData.COMPLETED_STATE;
            if (!wire) slot.SetLevelNumber(i + 1);
            slot.NewUpdateLevels();
            if (wire)
            {
                slot.SetLevelNumber(i + 1);
                slot.Wire();
                slot.SetDownloader();
            }
        }
        if (total >= 1 && total <= LevelSelctionButtons.Length && LevelSelctionButtons[total - 1] is { } last) last.HideLines();
    }

    static int At(int[] values, int i) => values != null && i < values.Length ? values[i] : 0;

    public void RemoveListenter()
    {
        int total = Hub != null && Hub.levelData != null ? LevelCount((int)Hub.gameData.CurrentLevelCategory) : 0;
        for (int i = 0; i < LevelSelctionButtons.Length; i++)
        {
            var slot = LevelSelctionButtons[i];
            if (slot == null) continue;
            if (i < total) slot.Unwire();
            else slot.SceneObject.SetActive(false);
        }
    }

    public void showPopUp(POPUPID id)
    {
        popUpPage?.ShowPopup(id);
        Log.Info("Show PopUp");
    }

    public void OpenNextLevelOnUnlock() => OpenUnlockedLevel(null, loadingPage, this);

    /// <summary>
    /// Opens the level just unlocked for gold, without the tap's checks. A level built into the app opens by
    /// its built-in path, any other as downloadable content.
    /// </summary>
    public static void OpenUnlockedLevel(LevelSelectionManager page, LoadingPage loading, NewLevelSelectionManager map = null)
    {
        var hub = Hub;
        if (hub == null) return;
        int level = hub.gameData.currentLevelForPurchase;
        if (hub.CheckIsLevelAdded(level))
        {
            if (map != null) map.showPopUp(POPUPID.COMING_SOON_PANEL);
            else page?.showPopUp(POPUPID.COMING_SOON_PANEL);
            return;
        }
        LevelOpening.MarkPlaying(hub, level);
        LevelOpening.Load(loading, level, LevelOpening.LoadingIdOf(level));
    }

    public void MoveScrollViewHorizontally(float position)
    {
        if (KXScrollRect != null) KXScrollRect.HorizontalNormalizedPosition = Maths.Clamp01(position);
    }

    /// <summary>Scrolls the path so that the chapter's current level is in view.</summary>
    public void GetTargetCurrentLevelPos(int category)
    {
        var levels = Hub.levelData;
        int current = UtilityClass.GetCurrentLevelFromCategoryValue(category, levels);
        int n = UtilityClass.GetCurrentLevelNumberFromCategory(category, current);
        int total = LevelCount(category);
        float position = TargetPosition(n, total);
        Log.Info(n.ToString());
        Log.Info("totallevels:" + total);
        Log.Info(position.ToString(System.Globalization.CultureInfo.InvariantCulture));
        targetHorizontalPosition = position;
        MoveScrollViewHorizontally(position);
    }

    /// <summary>The path's scroll position for current level <paramref name="n"/> (1-based) of a chapter of <paramref name="totalLevels"/>.</summary>
    public static float TargetPosition(int n, int totalLevels)
    {
        if (totalLevels <= 10)
            return n switch { 0 or 1 => 0f, 2 or 3 => 0.3f, 4 or 5 => 0.6f, 6 or 7 => 0.8f, >= 8 and <= 10 => 1f, _ => 0f };
        if (totalLevels <= 15)
            return n switch
            {
                0 or 1 => 0f, 2 or 3 => 0.2f, 4 or 5 => 0.3f, 6 or 7 => 0.6f, 8 or 9 => 0.7f, 10 or 11 => 0.8f, >= 12 and <= 15 => 1f, _ => 0f,
            };
        if (totalLevels <= 20)
            return n switch
            {
                >= 0 and <= 2 => 0f, <= 5 and >= 3 => 0.1f, >= 6 and <= 8 => 0.2f, >= 9 and <= 11 => 0.4f, >= 12 and <= 14 => 0.6f,
                >= 15 and <= 17 => 0.8f, >= 18 and <= 20 => 1f, _ => 0f,
            };
        if (totalLevels <= 25)
            return n switch
            {
                >= 0 and <= 2 => 0f, >= 3 and <= 5 => 0.1f, >= 6 and <= 8 => 0.2f, >= 9 and <= 11 => 0.3f, >= 12 and <= 14 => 0.4f,
                >= 15 and <= 17 => 0.5f, >= 18 and <= 20 => 0.6f, >= 21 and <= 24 => 0.7f, _ => 1f,
            };
        return n switch
        {
            >= 0 and <= 2 => 0f, >= 3 and <= 5 => 0.1f, >= 6 and <= 8 => 0.2f, >= 9 and <= 11 => 0.3f, >= 12 and <= 14 => 0.4f,
            >= 15 and <= 17 => 0.6f, >= 18 and <= 20 => 0.8f, _ => 1f,
        };
    }

    /// <summary>The number artwork of each slot; a continued chapter takes its numbers from its own range.</summary>
    public void SetLevelNumberImg()
    {
        int category = (int)Hub.gameData.CurrentLevelCategory;
        IReadOnlyList<Sprite> numbers = allNumbers;
        if (UtilityClass.IsCategoryAvailable(category))
        {
            var part = UtilityClass.GetChapterData(category);
            try
            {
                numbers = GetSprite(part.startLevel - 1, part.endLevel - 1);
            }
            catch (ArgumentException e)
            {
                // A range the artwork does not cover keeps the default pictures.
                Log.Error(e.Message);
                return;
            }
        }
        for (int i = 0; i < LevelSelctionButtons.Length && i < numbers.Count; i++)
            if (LevelSelctionButtons[i]?.NumberImage is { } image) image.Sprite = numbers[i];
    }

    public List<Sprite> GetSprite(int start, int end)
    {
        if (start < 0 || end < start || end >= allNumbers.Count) throw new ArgumentException("Invalid start or end indices.");
        return allNumbers.GetRange(start, end - start + 1);
    }

    /// <summary>The chapter details page: once for a new player, then once per milestone of the playable chapter, at most once a run.</summary>
    public void CheckShowChapterDetailsPage()
    {
        var hub = Hub;
        if (hub == null) return;
        var flags = hub.gameData.IsChapterDetailsPageShown ??= new bool[10];
        if (flags.Length < 5) Array.Resize(ref hub.gameData.IsChapterDetailsPageShown, 10);
        flags = hub.gameData.IsChapterDetailsPageShown;
        if (flags.Take(5).All(f => f)) return;
        int? shown = null;
        if (!flags[0]) shown = 0;
        else if (UtilityData.IsChapterDetailsPageShown) return;
        else
        {
            var completed = hub.levelData.KX39LevelCompleted;
            for (int m = 0; m < Milestones.Length && shown == null; m++)
                if (!flags[m + 1] && BlockComplete(completed, Milestones[m].First, Milestones[m].Last)) shown = m + 1;
        }
        if (shown is not { } flag) return;
        chapterDetailsPage?.SetActive(true);
        flags[flag] = true;
        hub.SaveGameData();
        UtilityData.IsChapterDetailsPageShown = true;
    }

    static bool BlockComplete(int[] completed, int first, int last)
    {
        if (completed == null || last >= completed.Length) return false;
        for (int i = first; i <= last; i++)
            if (completed[i] != UtilityData.COMPLETED_STATE) return false;
        return true;
    }

    /// <summary>A path width for a chapter of <paramref name="totalLevels"/>, for building the scene.</summary>
    public static float CalculateValue(int totalLevels) => totalLevels switch
    {
        > 23 => 7300f,
        > 18 => 5700f,
        > 14 => 4400f,
        < 10 => 0f,
        _ => 3000f,
    };

    /// <summary>The 1-based position of the first slot being played among the first <paramref name="totalLevels"/>.</summary>
    public int CheckLevelState(int totalLevels)
    {
        if (totalLevels < 1) return 1;
        for (int i = 0; i < totalLevels && i < LevelSelctionButtons.Length; i++)
            if (LevelSelctionButtons[i]?.currentlevelState == UtilityData.CURRENTLY_PLAYING_STATE) return i + 1;
        return totalLevels + 1;
    }

    public static void ChangeRectWidth(RectTransform rect, float width)
    {
        if (rect != null) rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
    }

    public void AddListener()
    {
        foreach (var slot in LevelSelctionButtons) slot?.SetLine();
    }
}
