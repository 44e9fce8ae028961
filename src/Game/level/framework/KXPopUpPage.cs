/*
 * Shows a yes-or-no panel over a level and passes a yes on to the game manager. ShowPopUpPage
 * switches the page on, ShowPanel picks the panel by id and fills in its price or picture, and the
 * buttons set up by Wire hide the panel, close the page and, for yes, call the matching game
 * manager method. Ids come from two enums; the gold-coin ones are translated to the count-mode
 * ones, so each panel is prepared in one place. GameManager must be set before the page wakes or
 * opens, as the button handlers keep the reference they find then.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using ZELK_QOR;

namespace KX_Common;

/// <summary>
/// The framework's own confirmation and not-enough panels, used when a level runs without the
/// meta-game. One panel per opening; an id without a panel closes the page again so the level
/// is never left paused behind an empty page.
/// </summary>
public class KXPopUpPage : Behaviour
{
    /// <summary>
    /// ShowPanel asks this for prices and for the mini-game's sprite, so it has to be there before
    /// such a panel is shown. Replacing it later leaves the yes buttons with the former one.
    /// </summary>
    public KXGameManager GameManager;
    public SceneObject NotEnoughCoinsPanel;
    public Button NotEnoughCoinsCloseButton, NotEnoughCoinStoreButton;
    public SceneObject ConfirmationHintPanel;
    public Button ConfirmationHintYesButton, ConfirmationHintNoButton;
    public Toggle ConfirmationHintToggleButton;
    public SceneObject WalkThroughVideo;
    public Button WalkthroughVideoYesButton, WalkthroughVideoNoButton;
    public SceneObject WalkThroughPay;
    public Button WalkthroughPayYesButton, WalkthroughPayNoButton;
    public Text WalkthroughPayCoinText;
    public SceneObject PuzzleSkip;
    public Button PuzzleSkipYesButton, PuzzleSkipNoButton;
    public Text PuzzleSkipCoinText;
    public SceneObject PuzzlePaidHint;
    public Button PuzzlePaidHintYesButton, PuzzlePaidHintNoButton;
    public Text PuzzlePaidHintCoinText;
    public SceneObject PuzzleVideo;
    public Button PuzzleVideoYesButton, PuzzleVideoNoButton;
    public SceneObject PuzzleVideoPay;
    public Button PuzzleVideoPayYesButton, PuzzleVideoPayNoButton;
    public Text PuzzleVideoPayCoinText;
    public SceneObject PuzzleEasy;
    public Button PuzzleEasyYesButton, PuzzleEasyNoButton;
    public SceneObject PuzzleMedium;
    public Button PuzzleMediumYesButton, PuzzleMediumNoButton;
    public SceneObject SolvingSkip;
    public Button SolvingSkipYesButton, SolvingSkipNoButton;
    public Text SolvingSkipCoinText;
    public SceneObject MiniGamePaidHint;
    public Button MiniGamePaidHintYesButton, MiniGamePaidHintNoButton;
    public Text MiniGamePaidHintCoinText;
    public SceneObject MiniGameSkip;
    public Button MiniGameSkipYesButton, MiniGameSkipNoButton;
    public Text MiniGameSkipCoinText;
    public SceneObject MiniGameBuy;
    public Button MiniGameBuyYesButton, MiniGameBuyNoButton;
    public Image MiniGameBuyObjectImage;
    public SceneObject LevelSkip;
    public Button LevelSkipYesButton, LevelSkipNoButton;
    public Text LevelSkipCoinText;
    public SceneObject HiddenGameSkip;
    public Button HiddenGameSkipYesButton, HiddenGameSkipNoButton;
    public Text HiddenGameSkipCoinText;
    public SceneObject HiddenGameHint;
    public Button HiddenGameHintYesButton, HiddenGameHintNoButton;

    /// <summary>
    /// Both Awake and OpenPopUpPage call Wire; without this flag the listeners would be added twice
    /// and one click on yes would ask for the help twice.
    /// </summary>
    [NonSerialized] bool _wired;

    // The buttons are wired when the page first wakes, which is before it can be seen.
    protected override void Awake() => Wire();

    void Wire()
    {
        if (_wired) return;
        _wired = true;
        // The lambdas below capture this local, not the field, so they hold the game manager found
        // at wiring time.
        var g = GameManager;
        Answer(NotEnoughCoinsPanel, NotEnoughCoinStoreButton, NotEnoughCoinsCloseButton, () => g.OpenStorePage());
        Answer(ConfirmationHintPanel, ConfirmationHintYesButton, ConfirmationHintNoButton, () => g.OnHint());
        Answer(WalkThroughVideo, WalkthroughVideoYesButton, WalkthroughVideoNoButton, () => g.ShowLevelWalkthrough());
        Answer(WalkThroughPay, WalkthroughPayYesButton, WalkthroughPayNoButton, () => g.OnWalkthrough());
        Answer(PuzzleSkip, PuzzleSkipYesButton, PuzzleSkipNoButton, () => g.OnPuzzleSkipYes());
        Answer(PuzzlePaidHint, PuzzlePaidHintYesButton, PuzzlePaidHintNoButton, () => g.OnPuzzlePaidHintYes());
        Answer(PuzzleVideo, PuzzleVideoYesButton, PuzzleVideoNoButton, () => g.ShowPuzzleVideo());
        Answer(PuzzleVideoPay, PuzzleVideoPayYesButton, PuzzleVideoPayNoButton, () => g.OnPuzzleVideoPayYes());
        Answer(PuzzleEasy, PuzzleEasyYesButton, PuzzleEasyNoButton, () => g.OnPuzzleEasyYes());
        Answer(PuzzleMedium, PuzzleMediumYesButton, PuzzleMediumNoButton, () => g.OnPuzzleMediumYes());
        Answer(SolvingSkip, SolvingSkipYesButton, SolvingSkipNoButton, () => g.OnSolvingSkipYes());
        Answer(MiniGamePaidHint, MiniGamePaidHintYesButton, MiniGamePaidHintNoButton, () => g.OnMiniGamePaidHintYes());
        Answer(MiniGameSkip, MiniGameSkipYesButton, MiniGameSkipNoButton, () => g.OnMiniGameSkipYes());
        Answer(MiniGameBuy, MiniGameBuyYesButton, MiniGameBuyNoButton, () => g.OnMiniGameBuyYes());
        Answer(LevelSkip, LevelSkipYesButton, LevelSkipNoButton, () => g.ShowLevelSkip());
        Answer(HiddenGameSkip, HiddenGameSkipYesButton, HiddenGameSkipNoButton, () => g.OnHiddenGameSkipYes());
        Answer(HiddenGameHint, HiddenGameHintYesButton, HiddenGameHintNoButton, () => g.OnHiddenGameHintYes());
        // The box reads "do not ask again" while the data stores "confirmation needed", so the
        // value is turned round: box on stores false.
        ConfirmationHintToggleButton?.OnValueChanged.AddListener(on => g.KXDataManager?.SetNeedHintConfirmation(!on));
    }

    // Either answer hides the panel and closes the page, which resumes the level; yes then asks for the help.
    void Answer(SceneObject panel, Button yes, Button no, Action onYes)
    {
        // The panel is hidden on its own because switching the page off leaves the panel's own
        // active flag on, and the next opening would show two panels. onYes comes last: if the
        // help opens this page again with another panel, a close after it would hide that panel.
        yes?.OnClick.AddListener(() => { panel?.SetActive(false); ClosePopUpPage(); onYes(); });
        no?.OnClick.AddListener(() => { panel?.SetActive(false); ClosePopUpPage(); });
    }

    public void OpenPopUpPage()
    {
        // Covers an opening that comes before Awake has run; after the first call this does
        // nothing.
        Wire();
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Reached from the buttons' answers and from an opening that found no panel. The game manager
    /// is told each time, since hiding the page by itself would not resume the level.
    /// </summary>
    public void ClosePopUpPage()
    {
        SceneObject.SetActive(false);
        GameManager?.ClosePopUpPage();
    }

    public void ShowPopUpPage(PopPageID panelID)
    {
        OpenPopUpPage();
        // The page is opened before the panel is looked up, so an id that ends in the default case
        // opens and closes it within this one call.
        if (!ShowPanel(panelID)) ClosePopUpPage();
    }

    public void ShowPopUpPage(PopUpPageID popUpPageID)
    {
        OpenPopUpPage();
        // This overload goes through the count-mode ids: LEVEL_VIDEO_PAID becomes
        // CONFIRMATION_PANEL_WALKTHROUGH and shows WalkThroughVideo without a price, while
        // LEVEL_VIDEO_PAY becomes the PAY id and shows WalkThroughPay with one. Puzzle easy,
        // puzzle medium, mini-game buy and level skip have no gold-coin id in that table.
        if (!ShowPanel(popUpPageID)) ClosePopUpPage();
    }

    /// <summary>The count-mode panel of the id, with its price; false when the id has none.</summary>
    bool ShowPanel(PopPageID id)
    {
        var g = GameManager;
        switch (id)
        {
            case PopPageID.NOT_ENOUGH_COINS: return Show(NotEnoughCoinsPanel);
            // The box is brought up to date before the panel appears, as the stored setting may
            // have changed since the last opening.
            case PopPageID.CONFIRMATION_PANEL_HINT: ConfirmationPanelToggleUpdate(); return Show(ConfirmationHintPanel);
            case PopPageID.CONFIRMATION_PANEL_WALKTHROUGH: return Show(WalkThroughVideo);
            // Prices are asked for at each opening and not kept in the panel, so a price that
            // changes during the level shows correctly next time.
            case PopPageID.CONFIRMATION_PANEL_WALKTHROUGH_PAY: return Show(WalkThroughPay, WalkthroughPayCoinText, g.ShowWalkthroughPayCoinValue());
            case PopPageID.CONFIRMATION_PANEL_PUZZLE_SKIP: return Show(PuzzleSkip, PuzzleSkipCoinText, g.ShowPuzzleSkipCoinValue());
            case PopPageID.CONFIRMATION_PANEL_PUZZLE_PAID_HINT: return Show(PuzzlePaidHint, PuzzlePaidHintCoinText, g.ShowPuzzlePaidHintCoinValue());
            case PopPageID.CONFIRMATION_PANEL_PUZZLE_VIDEO: return Show(PuzzleVideo);
            case PopPageID.CONFIRMATION_PANEL_PUZZLE_VIDEO_PAY: return Show(PuzzleVideoPay, PuzzleVideoPayCoinText, g.ShowPuzzleVideoPayCoinValue());
            case PopPageID.CONFIRMATION_PANEL_PUZZLE_EASY: return Show(PuzzleEasy);
            case PopPageID.CONFIRMATION_PANEL_PUZZLE_MEDIUM: return Show(PuzzleMedium);
            case PopPageID.CONFIRMATION_PANEL_SOLVING_SKIP: return Show(SolvingSkip, SolvingSkipCoinText, g.ShowSolvingSkipCoinValue());
            case PopPageID.CONFIRMATION_PANEL_MINI_GAME_PAID_HINT: return Show(MiniGamePaidHint, MiniGamePaidHintCoinText, g.ShowMiniGamePaidHintCoinValue());
            case PopPageID.CONFIRMATION_PANEL_MINI_GAME_SKIP: return Show(MiniGameSkip, MiniGameSkipCoinText, g.ShowMiniGameSkipCoinValue());
            case PopPageID.CONFIRMATION_PANEL_MINI_GAME_BUY:
                // A panel without a picture slot is still shown; the image is optional, the panel
                // is not.
                if (MiniGameBuyObjectImage != null)
                {
                    MiniGameBuyObjectImage.Sprite = g.ShowMiniGameBuyObjectSprite();
                    // Has to follow the sprite assignment, because the native size is taken from
                    // the sprite the image holds at that moment.
                    MiniGameBuyObjectImage.SetNativeSize();
                }
                return Show(MiniGameBuy);
            // The level skip price is a constant of the shared base class, unlike the other prices
            // here, which come from the game manager.
            case PopPageID.CONFIRMATION_PANEL_LEVEL_SKIP: return Show(LevelSkip, LevelSkipCoinText, BaseKXCommonClass.LEVEL_SKIP_COUNT);
            case PopPageID.CONFIRMATION_PANEL_HIDDEN_GAME_SKIP: return Show(HiddenGameSkip, HiddenGameSkipCoinText, g.ShowHiddenGameSkipCoinValue());
            case PopPageID.CONFIRMATION_PANEL_HIDDEN_GAME_HINT: return Show(HiddenGameHint);
            default: return false;
        }
    }

    /// <summary>The gold-coin ids show the panel of the same help.</summary>
    bool ShowPanel(PopUpPageID id) => id switch
    {
        PopUpPageID.NOT_ENOUGH_GOLD_COINS => ShowPanel(PopPageID.NOT_ENOUGH_COINS),
        PopUpPageID.LEVEL_HINT => ShowPanel(PopPageID.CONFIRMATION_PANEL_HINT),
        PopUpPageID.LEVEL_VIDEO_PAID => ShowPanel(PopPageID.CONFIRMATION_PANEL_WALKTHROUGH),
        PopUpPageID.LEVEL_VIDEO_PAY => ShowPanel(PopPageID.CONFIRMATION_PANEL_WALKTHROUGH_PAY),
        PopUpPageID.PUZZLE_SKIP => ShowPanel(PopPageID.CONFIRMATION_PANEL_PUZZLE_SKIP),
        PopUpPageID.PUZZLE_HINT => ShowPanel(PopPageID.CONFIRMATION_PANEL_PUZZLE_PAID_HINT),
        PopUpPageID.PUZZLE_VIDEO_PAID => ShowPanel(PopPageID.CONFIRMATION_PANEL_PUZZLE_VIDEO),
        PopUpPageID.PUZZLE_VIDEO_PAY => ShowPanel(PopPageID.CONFIRMATION_PANEL_PUZZLE_VIDEO_PAY),
        PopUpPageID.SOLVING_SKIP => ShowPanel(PopPageID.CONFIRMATION_PANEL_SOLVING_SKIP),
        PopUpPageID.HIDDEN_GAME_HINT => ShowPanel(PopPageID.CONFIRMATION_PANEL_HIDDEN_GAME_HINT),
        PopUpPageID.HIDDEN_GAME_SKIP => ShowPanel(PopPageID.CONFIRMATION_PANEL_HIDDEN_GAME_SKIP),
        PopUpPageID.MINI_GAME_HINT => ShowPanel(PopPageID.CONFIRMATION_PANEL_MINI_GAME_PAID_HINT),
        PopUpPageID.MINI_GAME_SKIP => ShowPanel(PopPageID.CONFIRMATION_PANEL_MINI_GAME_SKIP),
        _ => false,
    };

    /// <summary>
    /// A panel the scene leaves unassigned gives false, the same answer as an unknown id, and that
    /// makes ShowPopUpPage close the page again.
    /// </summary>
    static bool Show(SceneObject panel)
    {
        if (panel == null) return false;
        panel.SetActive(true);
        return true;
    }

    static bool Show(SceneObject panel, Text price, int value)
    {
        // The text is written before the panel is switched on, so the former price is not seen. A
        // missing text drops the price but not the panel.
        if (price != null) price.Value = value.ToString(CultureInfo.InvariantCulture);
        return Show(panel);
    }

    /// <summary>The hint panel's box means "do not ask again": on exactly when no confirmation is wanted.</summary>
    public void ConfirmationPanelToggleUpdate()
    {
        var data = GameManager != null ? GameManager.KXDataManager : null;
        // Setting the box without notifying keeps the listener added in Wire from writing the
        // value straight back to the data. With confirmation needed the box is off; with it not
        // needed the box is on.
        if (ConfirmationHintToggleButton != null && data != null) ConfirmationHintToggleButton.SetIsOnWithoutNotify(!data.GetNeedHintConfirmation());
    }
}
