/*
 * Shows two independent panels: the credits page of the current chapter group, and the daily
 * gift's promotion of other games. CreditsManager announces itself on the DataManager hub while
 * enabled, opens the matching page in Start, and opens one again whenever the hub raises
 * ActivateCreditPage. GiftPromotion loads its two pictures one after the other through
 * AllPromotionManager, starting the new release only once the first load has succeeded. Both leave
 * out unassigned scene references instead of failing on them.
 */
using Engine;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The credits scene over the home scene: it shows the credits page of the chapter being played,
/// and while it is loaded the home page asks it again instead of loading the scene a second time.
/// </summary>
public class CreditsManager : Behaviour
{
    /// <summary>One chapter group's credits page and its close button.</summary>
    [Serializable]
    public class KXCredits
    {
        /// <summary>
        /// Each group brings its own close button, but all of them lead to the same
        /// HideCreditsPage.
        /// </summary>
        public SceneObject CreditsPage;
        public Button CloseButton;
    }

    /// <summary>
    /// A new group needs a field here, an entry in All so that it can be closed, and a case in
    /// PageOf so that it can be opened.
    /// </summary>
    public KXCredits CreditsKX123, CreditsKX45, CreditsKX6, CreditsKX7, CreditsKX8, CreditsKX9, CreditsKX10, CreditsKX11, CreditsKX21;
    public Canvas canvas;

    /// <summary>
    /// Keeps the hub that was subscribed to, so that OnDisable clears the flag and the listener on
    /// that same object.
    /// </summary>
    [NonSerialized] DataManager _enabledOn;

    /// <summary>
    /// Builds a new array at each call, and entries may be null when a group is not set up in the
    /// scene, which is why callers use null-conditional access.
    /// </summary>
    KXCredits[] All => new[] { CreditsKX123, CreditsKX45, CreditsKX6, CreditsKX7, CreditsKX8, CreditsKX9, CreditsKX10, CreditsKX11, CreditsKX21 };

    /// <summary>The credits page of a chapter index.</summary>
    public KXCredits PageOf(EnumLevelCategory chapter) => chapter switch
    {
        EnumLevelCategory.KX4 or EnumLevelCategory.KX5 => CreditsKX45,
        EnumLevelCategory.KX6 => CreditsKX6,
        EnumLevelCategory.KX7 => CreditsKX7,
        EnumLevelCategory.KX8 => CreditsKX8,
        EnumLevelCategory.KX9 => CreditsKX9,
        EnumLevelCategory.KX10 => CreditsKX10,
        EnumLevelCategory.KX11 => CreditsKX11,
        EnumLevelCategory.KX21 => CreditsKX21,
        _ => CreditsKX123,
    };

    protected override void OnEnable()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        // The flag and the listener are set and removed together: while the flag is true, raising
        // ActivateCreditPage reaches this manager.
        hub.IsCreditPageActivated = true;
        hub.ActivateCreditPage.AddListener(OpenCreditPage);
        _enabledOn = hub;
    }

    protected override void OnDisable()
    {
        var hub = _enabledOn;
        _enabledOn = null;
        if (hub == null) return;
        hub.IsCreditPageActivated = false;
        hub.ActivateCreditPage.RemoveListener(OpenCreditPage);
    }

    protected override void Start()
    {
        // Start adds the close listeners once for the object's life, so closing and reopening a
        // page does not double them.
        foreach (var page in All) page?.CloseButton?.OnClick.AddListener(HideCreditsPage);
        OpenCreditPage();
        if (canvas != null)
        {
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Camera.Main;
        }
    }

    public void OpenCreditPage()
    {
        // The category KX39 has no case in PageOf, so without game data the default page
        // CreditsKX123 is shown.
        var game = DataManager.Instance?.gameData;
        var page = PageOf(game?.CurrentLevelCategory ?? EnumLevelCategory.KX39);
        page?.CreditsPage?.SetActive(true);
    }

    public void HideCreditsPage()
    {
        // Hides every group instead of just the current chapter's, so it works even if the chapter
        // changed after the page was opened.
        foreach (var page in All) page?.CreditsPage?.SetActive(false);
    }
}

/// <summary>The daily gift's promotion panel: another game and a new release, each with its caption and store link.</summary>
public class GiftPromotion : Behaviour
{
    public Image OtherGamesOnly, NewReleaseOnly;
    public Text OtherGamesText, NewGameOnly;
    public Button OtherGameLink, NewReleaseGameLink;
    public bool isCongratualtionPage;

    protected override void Start()
    {
        OtherGameLink?.OnClick.AddListener(OpenLinkWithoutNewRelease);
        NewReleaseGameLink?.OnClick.AddListener(OpenLinkNewRelease);
    }

    static string Caption(int type)
    {
        // A missing key table or an index outside it gives an empty caption instead of an
        // exception.
        var keys = DataManager.Instance?.locaticationGameText;
        return keys != null && type >= 0 && type < keys.Length ? LocalizationManager.Localize(keys[type]) : "";
    }

    protected override void OnEnable()
    {
        // Caption 1 is written before any loading starts, so the panel has a text while the
        // pictures are still on their way.
        if (NewGameOnly != null) NewGameOnly.Value = Caption(1);
        var manager = AllPromotionManager.Instance;
        var game = DataManager.Instance?.gameData;
        if (manager == null || game == null)
        {
            if (OtherGamesText != null) OtherGamesText.Value = Caption(1);
            return;
        }
        manager.LoadGameWithoutNewRelease(OtherGamesOnly, game.newAdvancedGamePromotionDailyGift, ok =>
        {
            if (ok)
            {
                // Runs before the caption is chosen, because the index read from UtilityData on
                // the next line should belong to the game just loaded.
                manager.UpdateWithoutNewRelease();
                if (OtherGamesText != null) OtherGamesText.Value = Caption((int)UtilityData.CurrentNewAdvancedWithoutNewReleaseLinkGiftDefault);
                OnlyNewRelease();
            }
            else if (OtherGamesText != null) OtherGamesText.Value = Caption(1);
        });
    }

    public void OnlyNewRelease()
    {
        var manager = AllPromotionManager.Instance;
        var game = DataManager.Instance?.gameData;
        if (manager != null && game != null)
            manager.LoadGameNewRelease(NewReleaseOnly, game.newAdvancedGamePromotionOnlyNewReleaseDailyGift, ok =>
            {
                // Only a successful load advances the promotion through UpdateNewRelease; the
                // caption is written either way.
                if (ok) manager.UpdateNewRelease();
                if (NewGameOnly != null) NewGameOnly.Value = Caption(1);
            });
    }

    /// <summary>
    /// The link is read at the click and not when the listener is added, so it follows whatever
    /// promotion is current by then.
    /// </summary>
    public void OpenLinkWithoutNewRelease() => Platform.Links.Open(UtilityData.CurrentNewAdvancedWithoutNewReleaseLinkGift);

    public void OpenLinkNewRelease() => Platform.Links.Open(UtilityData.CurrentNewAdvancedNewReleaseLinkGift);
}
