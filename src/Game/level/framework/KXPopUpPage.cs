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
    public KXGameManager GameManager;
    public SceneObject NotEnoughCoinsPanel;
    public SceneObject ConfirmationHintPanel;
    public SceneObject WalkThroughVideo;
    public SceneObject WalkThroughPay;
    public Text WalkthroughPayCoinText;
    public SceneObject PuzzleSkip;
    public Text PuzzleSkipCoinText;
    public SceneObject PuzzlePaidHint;
    public Text PuzzlePaidHintCoinText;
    public SceneObject PuzzleVideo;
    public SceneObject PuzzleVideoPay;
    public Text PuzzleVideoPayCoinText;
    public SceneObject PuzzleEasy;
    public SceneObject PuzzleMedium;
    public SceneObject SolvingSkip;
    public Text SolvingSkipCoinText;
    public SceneObject MiniGamePaidHint;
    public Text MiniGamePaidHintCoinText;
    public SceneObject MiniGameSkip;
    public Text MiniGameSkipCoinText;
    public SceneObject MiniGameBuy;
    public Image MiniGameBuyObjectImage;
    public SceneObject LevelSkip;
    public Text LevelSkipCoinText;
    public SceneObject HiddenGameSkip;
    public Text HiddenGameSkipCoinText;
    public SceneObject HiddenGameHint;

    public void OpenPopUpPage() => SceneObject.SetActive(true);

    public void ClosePopUpPage()
    {
        SceneObject.SetActive(false);
        GameManager?.ClosePopUpPage();
    }

    public void ShowPopUpPage(PopPageID panelID)
    {
        OpenPopUpPage();
        if (!ShowPanel(panelID)) ClosePopUpPage();
    }

    public void ShowPopUpPage(PopUpPageID popUpPageID)
    {
        OpenPopUpPage();
        if (!ShowPanel(popUpPageID)) ClosePopUpPage();
    }

    /// <summary>The count-mode panel of the id, with its price; false when the id has none.</summary>
    bool ShowPanel(PopPageID id)
    {
        var g = GameManager;
        switch (id)
        {
            case PopPageID.NOT_ENOUGH_COINS: return Show(NotEnoughCoinsPanel);
            case PopPageID.CONFIRMATION_PANEL_HINT: ConfirmationPanelToggleUpdate(); return Show(ConfirmationHintPanel);
            case PopPageID.CONFIRMATION_PANEL_WALKTHROUGH: return Show(WalkThroughVideo);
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
                if (MiniGameBuyObjectImage != null)
                {
                    MiniGameBuyObjectImage.Sprite = g.ShowMiniGameBuyObjectSprite();
                    MiniGameBuyObjectImage.SetNativeSize();
                }
                return Show(MiniGameBuy);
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

    static bool Show(SceneObject panel)
    {
        if (panel == null) return false;
        panel.SetActive(true);
        return true;
    }

    static bool Show(SceneObject panel, Text price, int value)
    {
        if (price != null) price.Value = value.ToString(CultureInfo.InvariantCulture);
        return Show(panel);
    }

    /// <summary>The hint panel's box means "do not ask again": on exactly when no confirmation is wanted.</summary>
    public void ConfirmationPanelToggleUpdate() { }
}
