/*
 * Promotes other games through three separate panels: the news panel with its link tabs, a tab bar
 * that shows one group of games at a time, and the new-release pop-up. The news panel takes its
 * links and names from OtherGames and pairs them by index, so a button, its address and its
 * analytics name must sit at the same position. Pictures come from DataManager, while the
 * promotion's address, index and kind come from UtilityData. The pop-up redraws on every UI update
 * while it is enabled; the news panel redraws only when it is enabled or uiUpdate is called
 * directly.
 */
using Engine;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>The news panel: the new-release banner and two tabs of links to the maker's other games.</summary>
public class Loadimage : Behaviour
{
    public Image newReleaseImg;
    public Button newReleaseImgBtn;
    public SceneObject newsPanel;
    public Button closeBtn;
    public Button[] TAB1LINKS = Array.Empty<Button>(), TAB2LINKS = Array.Empty<Button>();
    public Button[] TAB3LINKS = Array.Empty<Button>(), TAB4LINKS = Array.Empty<Button>();
    public string[] urlListForFirstTab = OtherGames.FirstTabLinks, urlListForSecondTab = OtherGames.SecondTabLinks;
    public string[] urlLinkNameFirstTab = OtherGames.FirstTabNames, urlLinkNameSecondTab = OtherGames.SecondTabNames;

    protected override void Awake()
    {
        // Stops at the shorter of the two arrays: with five buttons and three links, the buttons
        // at 3 and 4 get no listener.
        for (int i = 0; i < TAB1LINKS.Length && i < urlListForFirstTab.Length; i++)
        {
            // Each listener needs its own copy of the index; capturing i itself would make every
            // tap use the value i has after the loop. The address is looked up at the tap, not
            // here.
            int id = i;
            TAB1LINKS[i]?.OnClick.AddListener(() => LinkForUrlFirstTab(urlListForFirstTab[id], id));
        }
        for (int i = 0; i < TAB2LINKS.Length && i < urlListForSecondTab.Length; i++)
        {
            int id = i;
            TAB2LINKS[i]?.OnClick.AddListener(() => LinkForUrlSecondTab(urlListForSecondTab[id], id));
        }
    }

    protected override void OnEnable() => uiUpdate();

    protected override void Start()
    {
        closeBtn?.OnClick.AddListener(CloseBtn);
        newReleaseImgBtn?.OnClick.AddListener(OpenNewRelease);
    }

    /// <summary>
    /// The link opens before the name is checked, so an ID without a name still opens its page and
    /// only goes unreported.
    /// </summary>
    public void LinkForUrlFirstTab(string url, int ID)
    {
        GameLinks.Open(url);
        if (ID >= 0 && ID < urlLinkNameFirstTab.Length) UtilityClass.AnalyticsMoreGamesNews(urlLinkNameFirstTab[ID]);
    }

    public void LinkForUrlSecondTab(string url, int ID)
    {
        GameLinks.Open(url);
        if (ID >= 0 && ID < urlLinkNameSecondTab.Length) UtilityClass.AnalyticsMoreGamesNews(urlLinkNameSecondTab[ID]);
    }

    void OpenNewRelease()
    {
        // The address is read at the tap, so a value set after Start is the one used.
        GameLinks.Open(UtilityData.defaultPromotionImgUrl);
        UtilityClass.AnalyticsNewReleaseNEWS();
    }

    public void uiUpdate()
    {
        // Without a loaded picture the banner keeps the sprite it already has.
        var picture = DataManager.Instance?.image1;
        if (picture != null && newReleaseImg != null) newReleaseImg.Sprite = picture;
    }

    public void CloseBtn() => newsPanel?.SetActive(false);
}

/// <summary>A link button of the news panel; no code reads it.</summary>
[Serializable]
public class LinkAssigner
{
    public int id;
    public Button LinkBtn;
}

/// <summary>The more-games page's tab bar: recommended, trending and new-release games.</summary>
public class TabUI : Behaviour
{
    public static readonly Color Chosen = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Index of the tab chosen last. It starts at 0, so the first ChangeUI hides tabs[0].
    /// </summary>
    [NonSerialized] public int currentState;
    public SceneObject[] tabs = Array.Empty<SceneObject>();
    public SceneObject[] tabsIOS = Array.Empty<SceneObject>();
    public Button recommendedGamesBtn, TrendingGamesBtn, NewRelease;
    public Text recommendedGamesText, TrendingGamesText, newReleaseText;

    protected override void Start()
    {
        recommendedGamesBtn?.OnClick.AddListener(ChangeToRecommendedGames);
        TrendingGamesBtn?.OnClick.AddListener(ChangeToTrendingGames);
        NewRelease?.OnClick.AddListener(ChangeToNewRelease);
        // The page opens on index 2: tabs[0] is hidden and tabs[2] shown, while tabs[1] keeps the
        // visibility the scene gave it.
        ChangeToNewRelease();
    }

    public void ChangeToRecommendedGames() => Choose(0, recommendedGamesText);
    public void ChangeToTrendingGames() => Choose(1, TrendingGamesText);
    public void ChangeToNewRelease() => Choose(2, newReleaseText);

    void Choose(int id, Text label)
    {
        ChangeUI(id);
        // All three labels are repainted so that the earlier choice loses its colour. If the
        // chosen tab has no label, the others simply turn white.
        foreach (var text in new[] { recommendedGamesText, TrendingGamesText, newReleaseText })
            if (text != null) text.Color = text == label ? Chosen : Color.White;
    }

    /// <summary>
    /// Hiding comes before showing, so choosing the open tab again leaves it visible. An id outside
    /// the array shows nothing but is still remembered as the current state.
    /// </summary>
    public void ChangeUI(int id)
    {
        if (currentState >= 0 && currentState < tabs.Length) tabs[currentState]?.SetActive(false);
        if (id >= 0 && id < tabs.Length) tabs[id]?.SetActive(true);
        currentState = id;
    }
}

/// <summary>The new-release pop-up: install now ends the promotion step, remind me later only closes.</summary>
public class NewReleasePage : Behaviour
{
    public Button InstallNowBtn, RemindMeLaterBtn;
    public SceneObject NewRelasePanel;
    public Image image;
    public SceneObject newReleasetext, betaReleasetext;
    public Text closeText, remaindMeLaterText;

    protected override void OnEnable()
    {
        DataManager.Instance?.OnUIUpdate.AddListener(uiUpdate);
        // The event only announces later changes, so what is already loaded is drawn once here.
        uiUpdate();
    }

    protected override void OnDisable() => DataManager.Instance?.OnUIUpdate.RemoveListener(uiUpdate);

    protected override void Start()
    {
        InstallNowBtn?.OnClick.AddListener(InstallNow);
        RemindMeLaterBtn?.OnClick.AddListener(RemindMeLater);
    }

    public void uiUpdate()
    {
        var poster = DataManager.Instance?.promoImgPoster;
        if (poster != null && image != null) image.Sprite = poster;
        // Any value other than "1" or "2", null included, leaves both captions as they were.
        switch (UtilityData.checkNewReleaseOrBetaRelease)
        {
            case "1":
                newReleasetext?.SetActive(true);
                betaReleasetext?.SetActive(false);
                break;
            case "2":
                newReleasetext?.SetActive(false);
                betaReleasetext?.SetActive(true);
                break;
        }
    }

    public void InstallNow()
    {
        var hub = DataManager.Instance;
        if (hub != null)
        {
            // Storing the last promotion's index is what sets this button apart from
            // RemindMeLater. It is saved before the link opens, so the record does not depend on
            // the player coming back to the game.
            hub.gameData.newPromotionIndex = UtilityData.lastPromotionIndex;
            hub.SaveGameData();
        }
        GameLinks.Open(UtilityData.defaultPromotionImgUrl);
        NewRelasePanel?.SetActive(false);
    }

    public void RemindMeLater() => NewRelasePanel?.SetActive(false);
}

/// <summary>The maker's other games offered on the news panel's two tabs.</summary>
public static class OtherGames
{
    public static readonly string[] FirstTabNames = { "Escape_Room_Vellmarsh", "Escape_Room_Quillmoor", "Escape_Room_Brennhalt" };
    public static readonly string[] SecondTabNames = { "Mystery_Hotel_Harlowind", "Lost_Lighthouse", "Secret_Manor" };
    /// <summary>
    /// Static fields are initialised in the order they are written, so the name arrays must stay
    /// above the link arrays; otherwise Select would run on null.
    /// </summary>
    public static readonly string[] FirstTabLinks = FirstTabNames.Select(StoreLink).ToArray();
    public static readonly string[] SecondTabLinks = SecondTabNames.Select(StoreLink).ToArray();

    /// <summary>
    /// The name is appended unchanged: "Lost_Lighthouse" gives the service root followed by
    /// "store/Lost_Lighthouse".
    /// </summary>
    public static string StoreLink(string name) => UtilityData.ServiceRoot + "store/" + name;
}
