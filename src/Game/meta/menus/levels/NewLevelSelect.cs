/*
 * Draws a map slot from three values that the level map writes into it: state, level number and
 * star count. The map's fill sets those fields, then calls NewUpdateLevels, which repaints from
 * them and reads only the chapter's current level from the hub. While enabled, the slot also
 * repaints on the hub's UI update event. A tap runs from the button through LevelSelection to
 * LevelOpening.Open, once Wire has attached it. SetObj and SetLine fill the object references from
 * the slot's child order, so that order must match the indexes used there.
 */
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>One slot of the level map: its level's state, stars and picture, the lines to the next slot, and its tap.</summary>
public class NewLevelSelect : Behaviour
{
    /// <summary>
    /// The map copies this from the chapter's state array, then overrides it with the completed
    /// state when the completion array says so. It must be set before NewUpdateLevels and before a
    /// tap, which passes it on.
    /// </summary>
    [NonSerialized] public int currentlevelState;
    public int level = 2;
    [NonSerialized] public int star;
    public Image slotImg, NumberImage;
    public SceneObject LockImg, StarObject;
    public List<SceneObject> Stars = new();
    public SceneObject CurrentLevelAnim;
    public Image line, line1;
    public Text LevelNumberText;
    /// <summary>The level's own name beside its slot ("Level 756"): the slot's number is only its place in the chapter.</summary>
    public Text LevelNameText;
    public LevelSelectionManager LevelSelectionManager;
    public NewLevelSelectionManager NewLevelSelectionManager;
    public Button btn;
    /// <summary>
    /// Holds the exact delegate given to the button so Unwire can remove that one; null means not
    /// wired.
    /// </summary>
    [NonSerialized] Action storedAction;

    static DataManager Hub => DataManager.Instance;

    /// <summary>True while the map's tap listener is on the slot's button.</summary>
    public bool IsWired => storedAction != null;

    protected override void OnEnable() => Hub?.OnUIUpdate.AddListener(updateState);

    protected override void OnDisable() => Hub?.OnUIUpdate.RemoveListener(updateState);

    public void updateState() => NewUpdateLevels();

    public void NewUpdateLevels()
    {
        var map = NewLevelSelectionManager;
        var hub = Hub;
        // Clears a lock left by an earlier state; the locked case below puts it back.
        LockState(false);
        StarState(star);
        // With no hub, current falls back to 0.
        int current = hub != null ? UtilityClass.GetCurrentLevelFromCategoryValue((int)hub.gameData.CurrentLevelCategory, hub.levelData) : 0;
        Log.Info("UPDATEEEEE");
        switch (currentlevelState)
        {
            case UtilityData.UNLOCK_STATE: SetSprite(map?.unlockStateSprite); break;
            case UtilityData.LOCK_STATE:
                SetSprite(map?.defaultSprite);
                LockState(true);
                break;
            case UtilityData.COMPLETED_STATE: SetSprite(map?.completedLevelSprite); break;
            case UtilityData.CURRENTLY_PLAYING_STATE: SetSprite(map?.currentlyPlayingSprite); break;
            case UtilityData.RESUME_STATE:
                SetSprite(map?.resumeStateSprite);
                Log.Info("SET CURRENTlEVEL AS RESUME");
                break;
            default: SetSprite(map?.defaultSprite); break;
        }
        PortalState(currentlevelState == UtilityData.RESUME_STATE);
        // Runs after the switch so it can override it: a completed slot that is also the chapter's
        // current level ends with the resume picture and the portal on. The currentlevelState
        // field stays unchanged, so a tap still reports completed. A locked slot keeps its locked
        // look.
        if (level == current && currentlevelState != UtilityData.LOCK_STATE)
        {
            SetSprite(map?.resumeStateSprite);
            PortalState(true);
            Log.Info("SET CURRENTlEVEL AS RESUME LAST");
        }
    }

    void SetSprite(Engine.Content.Sprite sprite)
    {
        // A missing map or sprite leaves the previous picture in place.
        if (slotImg != null && sprite != null) slotImg.Sprite = sprite;
    }

    /// <summary>
    /// Needs level set first, because the name is built from it. In a chapter starting at level
    /// 756, the third slot gets position 3 and a name ending in 758.
    /// </summary>
    public void SetLevelNumber(int position)
    {
        if (LevelNumberText != null) LevelNumberText.Value = position.ToString(CultureInfo.InvariantCulture);
        if (LevelNameText != null) LevelNameText.Value = SetLevelNumber();
    }

    /// <summary>The grid-style label: the level's name shown beside the slot.</summary>
    public string SetLevelNumber() => LocalizationManager.Localize("KX_Common_Level") + " " + level.ToString(CultureInfo.InvariantCulture);

    public void LockState(bool v)
    {
        // Without a lock image the star holder is left untouched too.
        if (LockImg == null) return;
        LockImg.SetActive(v);
        StarObject?.SetActive(!v);
    }

    public void PortalState(bool v) => CurrentLevelAnim?.SetActive(v);

    public void StarState(int count)
    {
        // With count 2 and three stars, indexes 0 and 1 show and 2 hides; a count of 0 hides them
        // all.
        for (int i = 0; i < Stars.Count; i++) Stars[i]?.SetActive(i < count);
    }

    /// <summary>Gives the button the map's tap, once.</summary>
    public void Wire()
    {
        // The map wires its slots each time it is enabled, so this check keeps a second listener
        // off the button.
        if (btn == null || storedAction != null) return;
        storedAction = LevelSelection;
        btn.OnClick.AddListener(storedAction);
    }

    public void Unwire()
    {
        if (btn == null || storedAction == null) return;
        btn.OnClick.RemoveListener(storedAction);
        storedAction = null;
    }

    /// <summary>
    /// The map calls this on the chapter's last slot, which has no next slot to lead to.
    /// </summary>
    public void HideLines()
    {
        line?.SceneObject.SetActive(false);
        line1?.SceneObject.SetActive(false);
    }

    /// <summary>The slot's download widget, when it has one.</summary>
    public AddressableDownloadProgress downloadProgress;

    /// <summary>Hands the slot's level to its download widget.</summary>
    public void SetDownloader() => downloadProgress?.SetCurrentLevelNumber(level);

    /// <summary>Finds the button and, from the slot's third child, its pictures, lock and stars.</summary>
    public void SetObj()
    {
        btn = GetComponent<Button>();
        if (Transform.ChildCount < 3)
        {
            Log.Error("Child 2 not found.");
            return;
        }
        var body = Transform.GetChild(2);
        // The highest index read below is 6, hence seven children. The names in the message count
        // from one, so child3 is index 2.
        if (body.ChildCount < 7)
        {
            Log.Error("One or more children (child3, child5, child6, child7) not found.");
            return;
        }
        slotImg = ImageOf(body.GetChild(2));
        CurrentLevelAnim = body.GetChild(3).SceneObject;
        NumberImage = ImageOf(body.GetChild(4));
        LockImg = body.GetChild(5).SceneObject;
        StarObject = body.GetChild(6).SceneObject;
        // Child order becomes list order, so StarState lights the first children first.
        for (int i = 0; i < body.GetChild(6).ChildCount; i++)
        {
            var starObject = body.GetChild(6).GetChild(i).SceneObject;
            Stars.Add(starObject);
            Log.Info("Child of child7: " + starObject.Name);
        }
    }

    /// <summary>
    /// A missing Image is logged and returned as null, which the caller stores.
    /// </summary>
    static Image ImageOf(Transform child)
    {
        var image = child.SceneObject.GetComponent<Image>();
        if (image == null) Log.Error("Image component not found on " + child.SceneObject.Name);
        else Log.Info("Image component found and set successfully: " + child.SceneObject.Name);
        return image;
    }

    public void SetLine()
    {
        btn = GetComponent<Button>();
        if (Transform.ChildCount < 3)
        {
            Log.Error("Child 2 not found.");
            return;
        }
        var body = Transform.GetChild(2);
        if (body.ChildCount < 1)
        {
            Log.Error("One or more children (child3, child5, child6, child7) not found.");
            return;
        }
        line1 = ImageOf(body.GetChild(0));
    }

    /// <summary>The slot's tap: the level-opening sequence, without the chapter checks of the grid.</summary>
    public void LevelSelection() => OpenSelectedLevel();

    public void OpenSelectedLevel()
    {
        var page = LevelSelectionManager;
        // The grid page's loading page wins; the map's is used when no grid page is set.
        var loading = page != null ? page.loadingPage : NewLevelSelectionManager != null ? NewLevelSelectionManager.loadingPage : null;
        LevelOpening.Open(level, currentlevelState, page, loading, chapterChecks: false);
    }

    /// <summary>The older entry, with the unlock offer for a locked slot.</summary>
    public void LevelFunc()
    {
        var hub = Hub;
        if (hub == null) return;
        // Tested before the lock, so a locked level that is still to come shows the notice and not
        // the purchase offer.
        if (UtilityClass.IsComingSoonLevel(level))
        {
            LevelSelectionManager?.showPopUp(POPUPID.COMING_SOON_PANEL);
            return;
        }
        if (currentlevelState == UtilityData.LOCK_STATE)
        {
            LevelSelectionManager?.showPopUp(POPUPID.NEXTLEVELUNLOCKPURCHASEPOPUP);
            return;
        }
        ChangeItToCurrentPlayingStart();
        LevelOpening.StartPlaying(hub, level);
        LevelOpening.Load(LevelSelectionManager != null ? LevelSelectionManager.loadingPage : null, level, LevelOpening.LoadingIdOf(level));
    }

    /// <summary>
    /// Marks the hub's CurrentLevel, not this slot's level. Levels count from 1 and the array from
    /// 0, so level 5 writes index 4; a number outside the array changes and saves nothing.
    /// </summary>
    public void ChangeItToCurrentPlayingStart()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        int i = game.CurrentLevel - 1;
        if (i < 0 || i >= game.levelState.Length) return;
        game.levelState[i] = UtilityData.CURRENTLY_PLAYING_STATE;
        Hub.SaveGameData();
    }
}
