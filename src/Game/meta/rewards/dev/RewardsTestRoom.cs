using System.Globalization;
using Engine;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// A developer room for the reward pages: its own hub, the texts of the saved language, and
/// buttons that open the store, the wheels, the piggy bank, the daily gift, the pop-ups and the
/// level end as a finished level of the live chapter would.
/// </summary>
public class RewardsTestRoom : Behaviour
{
    public const string SceneName = "Rewards Test Room";

    public StorePage StorePage;
    public PopUpPage PopUpPage;
    public DailyGiftPage DailyGiftPage;
    public Text PopUpIdText;
    /// <summary>Seconds the level end pretends the finished level took.</summary>
    public int LevelSeconds = 754;

    [NonSerialized] int _popUpId;

    protected override void Start()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        StartRoutine(hub.LoadLocalizationFromResources(hub.gameData.currentLanguage.ToString(CultureInfo.InvariantCulture)));
        ShowPopUpId();
        // For screenshots of one page: the room's buttons to press once the room is up, by name.
        var press = Environment.GetEnvironmentVariable(PressVariable);
        if (!string.IsNullOrEmpty(press)) StartRoutine(PressLater(press.Split(';', StringSplitOptions.RemoveEmptyEntries)));
    }

    public const string PressVariable = "REWARDS_TEST_ROOM_PRESS";

    System.Collections.IEnumerator PressLater(string[] names)
    {
        foreach (var name in names)
        {
            yield return new WaitSeconds(0.3f);
            var button = SceneObject.Find(name.Trim(), includeInactive: false)?.GetComponent<Button>();
            if (button != null) button.Press();
            else Engine.Diagnostics.Log.Warning("No button " + name);
        }
    }

    public void OpenStore() => OpenStoreOn((int)StorePageID.Coin);

    public void OpenStoreOn(int tab)
    {
        UtilityData.StorePageID = (StorePageID)tab;
        StorePage?.OpenStorePage();
    }

    public void OpenLuckyWheel() => StorePage?.FreeSpinWheelPage?.SceneObject.SetActive(true);
    public void OpenHintWheel() => StorePage?.spinWheel?.OpenSpinWheel();
    public void OpenPiggyBank() => StorePage?.piggyBank?.OpenPiggyBank();
    public void OpenDailyGift() => DailyGiftPage?.ShowDailyGift();

    public void NextPopUp()
    {
        _popUpId = (_popUpId + 1) % ((int)POPUPID.NEXTLEVELUNLOCKPURCHASEPOPUP + 1);
        ShowPopUpId();
    }

    public void PreviousPopUp()
    {
        _popUpId = (_popUpId + (int)POPUPID.NEXTLEVELUNLOCKPURCHASEPOPUP) % ((int)POPUPID.NEXTLEVELUNLOCKPURCHASEPOPUP + 1);
        ShowPopUpId();
    }

    void ShowPopUpId()
    {
        if (PopUpIdText != null) PopUpIdText.Value = _popUpId.ToString(CultureInfo.InvariantCulture) + " " + (POPUPID)_popUpId;
    }

    public void ShowPopUp()
    {
        if (PopUpPage == null) return;
        PopUpPage.UiUpdate();
        PopUpPage.ShowPopup((POPUPID)_popUpId);
    }

    /// <summary>Gives the player something to spend and spin.</summary>
    public void FillPurse()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        var g = hub.gameData;
        g.GoldCoinCount += 100;
        g.SilverCoinCount += 500;
        g.SilverKeyCount += 30;
        g.KeyCount += 5;
        g.SpinCount += 3;
        g.TotalStarCount += 20;
        hub.SaveGameData();
        hub.InvokeUIUpdate();
    }

    /// <summary>The level end of the live chapter's first open level, as its level scene would open it.</summary>
    public void FinishLevel()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        var game = hub.gameData;
        game.CurrentLevelCategory = EnumLevelCategory.KX39;
        var chapter = hub.levelData.Chapter(EnumLevelCategory.KX39);
        int first = chapter.FirstLevel;
        if (game.CurrentLevel < first || game.CurrentLevel > UtilityData.LastGlobalLevel) game.CurrentLevel = first;
        game.congratulationPageId = 0;
        game.lastLevelCompletedTime = LevelSeconds;
        hub.SaveGameData();
        hub.UpdateLevelStateOnComplete();
        SceneManager.LoadScene(UtilityData.congratulationPage);
    }
}
