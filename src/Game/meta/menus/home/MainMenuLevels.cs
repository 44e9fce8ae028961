using System.Globalization;
using Engine;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The chapter tiles of the home list: the live chapter's tile with its counts, the early-access and
/// coming-soon tiles, the one-time recommendation, the credits button, and the way into a chapter's
/// level selection (also on coming back from a level that asked for it).
/// </summary>
public class MainMenuLevels : Behaviour
{
    /// <summary>A chapter slot's tile.</summary>
    [Serializable]
    public class KXTypes
    {
        public Button OpenKXLevelPageButton;
        public Text CompletedKXLevel;
        public Text TotalKXLevel;
    }

    /// <summary>One credits page and its close button.</summary>
    [Serializable]
    public class KXCredits
    {
        public SceneObject CreditsPage;
        public Button CloseButton;
    }

    /// <summary>A tile of a chapter offered ahead of its release.</summary>
    [Serializable]
    public class EarlyAccess
    {
        public EnumLevelCategory category;
        public Button EarlyAccessBtn;
        public Text EarlyAccessText;
    }

    /// <summary>A tile of a chapter announced but not yet playable.</summary>
    [Serializable]
    public class CommingSoon
    {
        public EnumLevelCategory category;
        public Button CommingSoonBtn;
    }

    /// <summary>Chapter indices whose level selection shows the credits button (chapters 1 to 11).</summary>
    public const int LastChapterWithCredits = 10;

    /// <summary>The live chapter's slot; the other 38 slots are static tiles of the scene.</summary>
    public KXTypes KX39Type = new();
    public Button CreditsButton;
    public ScrollRect LevelChaptersScrollRect;
    public SceneObject LevelSelectionPage;
    public LevelSelectionManager LevelSelectionManager;
    public PopUpPage PopUpPage;
    public MainMenuUpdated mainMenuUpdated;
    public LoadingPage loadingPage;
    public Button RecommendedBtn1, RecommendedBtn2, RecommendedBackBtn;
    public SceneObject RecommendedPopUp;
    public List<EarlyAccess> earlyAccesses = new();
    public List<CommingSoon> commingSoons = new();

    static DataManager Hub => DataManager.Instance;

    protected override void Start()
    {
        KX39Type?.OpenKXLevelPageButton?.OnClick.AddListener(() => NewOpenKXLevelSelectionPage(0, (int)EnumLevelCategory.KX39));
        ShowLiveChapterCounts();
        Hub?.OnUIUpdate.AddListener(UpdateUI);
        if (UtilityData.mainMenuId == 1 && Hub != null) OpenKXLevelSelectionPage(0, (int)Hub.gameData.CurrentLevelCategory);
        RecommendedBtn1?.OnClick.AddListener(() => Recommend((int)EnumLevelCategory.KX8));
        RecommendedBtn2?.OnClick.AddListener(() => Recommend((int)EnumLevelCategory.KX6));
        RecommendedBackBtn?.OnClick.AddListener(() => RecommendedPopUp?.SetActive(false));
        foreach (var tile in earlyAccesses)
        {
            var chapter = (int)tile.category;
            tile.EarlyAccessBtn?.OnClick.AddListener(() => NewOpenKXLevelSelectionPage(0, chapter));
        }
        ShowEarlyAccessCounts();
        CreditsButton?.OnClick.AddListener(LoadCreditPage);
        ClearNewPlayer();
        ShowEarlyAccessCounts();
    }

    protected override void OnDestroy() => Hub?.OnUIUpdate.RemoveListener(UpdateUI);

    public void UpdateUI()
    {
        ShowLiveChapterCounts();
        ClearNewPlayer();
        ShowEarlyAccessCounts();
    }

    void ShowLiveChapterCounts()
    {
        var levels = Hub?.levelData;
        if (levels == null || KX39Type == null) return;
        if (KX39Type.CompletedKXLevel != null) KX39Type.CompletedKXLevel.Value = levels.GetKX39CompletedLevels().ToString(CultureInfo.InvariantCulture);
        if (KX39Type.TotalKXLevel != null) KX39Type.TotalKXLevel.Value = levels.GetKX39NumTotalLevels().ToString(CultureInfo.InvariantCulture);
    }

    void ShowEarlyAccessCounts()
    {
        var levels = Hub?.levelData;
        if (levels == null) return;
        foreach (var tile in earlyAccesses)
            if (tile.EarlyAccessText != null)
                tile.EarlyAccessText.Value = UtilityClass.GetTotalNoOfLevelCompleted(tile.category, levels).ToString(CultureInfo.InvariantCulture);
    }

    static void ClearNewPlayer()
    {
        var hub = Hub;
        if (hub == null || !hub.gameData.chapterNewPlayer) return;
        hub.gameData.chapterNewPlayer = false;
        hub.SaveGameData();
    }

    void Recommend(int chapter)
    {
        RecommendedPopUp?.SetActive(false);
        OpenKXLevelSelectionPage(chapter + 1, chapter);
    }

    /// <summary>Opens the level selection of <paramref name="levelCategory"/>; <paramref name="index"/> is not used.</summary>
    public void OpenKXLevelSelectionPage(int index, int levelCategory)
    {
        OpenKXLevelSelectionPageForPlay(levelCategory);
        ShowCreditsButtonFor(levelCategory);
    }

    public void OpenKXLevelSelectionPageForPlay(int levelCategory)
    {
        var hub = Hub;
        if (hub == null || levelCategory < 0 || levelCategory >= UtilityData.ChapterCount) return;
        hub.gameData.CurrentLevelCategory = (EnumLevelCategory)levelCategory;
        LevelSelectionPage?.SetActive(true);
    }

    /// <summary>A chapter tile's tap: the card follows the chapter and its story panel opens.</summary>
    public void NewOpenKXLevelSelectionPage(int index, int c)
    {
        var hub = Hub;
        if (hub == null || c < 0 || c >= UtilityData.ChapterCount) return;
        var game = hub.gameData;
        game.MiniGameIndex = -1;
        game.CurrentLevelCategory = (EnumLevelCategory)c;
        game.TempCurrentLevelCategory = (EnumLevelCategory)c;
        mainMenuUpdated?.SetCategory();
        mainMenuUpdated?.OpenStoryTelling();
        ShowCreditsButtonFor(c);
    }

    /// <summary>A chapter tile's tap, as the scene binds it with the tile's chapter index.</summary>
    public void OpenChapterTile(int chapter) => NewOpenKXLevelSelectionPage(0, chapter);

    void ShowCreditsButtonFor(int chapter) => CreditsButton?.SceneObject.SetActive(chapter >= 0 && chapter <= LastChapterWithCredits);

    public void ShowComingSoonPopUp() => PopUpPage?.ShowPopup(POPUPID.COMING_SOON_PANEL);

    /// <summary>The recommendation pop-up, once per player.</summary>
    public void CheckPopUp()
    {
        var hub = Hub;
        if (hub == null || !hub.gameData.OneTimeRecommendedPopUp) return;
        hub.gameData.OneTimeRecommendedPopUp = false;
        hub.SaveGameData();
        RecommendedPopUp?.SetActive(true);
    }

    public void CommingSoonListener()
    {
        foreach (var tile in commingSoons)
        {
            var chapter = (int)tile.category;
            tile.CommingSoonBtn?.OnClick.AddListener(() => NewOpenKXLevelSelectionPage(0, chapter));
        }
    }

    /// <summary>The credits: the loading overlay brings their scene, or the credits already open show the chapter's page.</summary>
    public void LoadCreditPage()
    {
        var hub = Hub;
        if (hub == null) return;
        if (!hub.IsCreditPageActivated) loadingPage?.LoadCreditPage();
        else hub.ActivateCreditPage.Invoke();
    }
}
