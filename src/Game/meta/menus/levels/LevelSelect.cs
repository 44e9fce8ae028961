/*
 * Draws one slot of a chapter's level grid and turns its tap into an opened level. While enabled,
 * the slot listens for UI updates; each one makes updateState copy the chapter's progress into
 * currentlevelState and star, which StarState and ShowStateSprite then draw. A tap is judged by
 * the state of the last redraw and goes to LevelOpening, which uses the pop-ups and loading
 * overlay of the slot's LevelSelectionManager. LevelFunc is a second entry that works with the
 * flat levelState array of the game data instead of the chapter's record.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>The slot pictures of the grid layout.</summary>
[Serializable]
public class LevelSpriteSO
{
    public int intLevel;
    public Sprite number, completedLevelSprite, resumeStateSprite, currentlyPlayingSprite, unlockStateSprite, defaultSprite, star;
}

/// <summary>An empty component kept for the scenes that carry it.</summary>
public class LevelSelectionUIManager : Behaviour { }

/// <summary>One slot of the grid layout (chapters KX1 to KX24): its level's state, stars and picture, and its tap.</summary>
public class LevelSelect : Behaviour
{
    /// <summary>The last chapter index the grid layout reads its slots from.</summary>
    public const int LastGridChapter = 23;

    /// <summary>
    /// Refreshed by updateState; for a chapter outside the grid range it keeps its last value.
    /// </summary>
    [NonSerialized] public int currentlevelState;
    /// <summary>
    /// Compared directly with the chapter's CurrentLevel and handed to LevelOpening; the index into
    /// the chapter's arrays is worked out from it in updateState.
    /// </summary>
    public int level = 2;
    [NonSerialized] public int star;
    public LevelSpriteSO currentLevelSpriteSO = new();
    public Image slotImg, NumberImage;
    public SceneObject LockImg, StarObject;
    public SceneObject[] Stars = Array.Empty<SceneObject>();
    public SceneObject CurrentLevelAnim;
    public SceneObject[] Bars = Array.Empty<SceneObject>();
    public Text LevelNumberText;
    public LevelSelectionManager LevelSelectionManager;
    public Button btn;

    static DataManager Hub => DataManager.Instance;

    protected override void OnEnable()
    {
        if (Hub == null) return;
        Hub.OnUIUpdate.AddListener(updateState);
        updateState();
    }

    protected override void OnDisable() => Hub?.OnUIUpdate.RemoveListener(updateState);

    public void updateState()
    {
        // A level with no entry in its chapter's arrays throws on the index; the catch logs it, so
        // the failure stays within this slot.
        try
        {
            SetLevelNumber();
            var hub = Hub;
            if (hub == null) return;
            int chapter = (int)hub.gameData.CurrentLevelCategory;
            // One less than the helper's number, because the arrays start at 0: a result of 1
            // reads entry 0.
            int p = UtilityClass.GetCurrentLevelNumberFromCategory(chapter, level) - 1;
            bool grid = chapter >= 0 && chapter <= LastGridChapter;
            ChapterProgress progress = default;
            if (grid)
            {
                progress = hub.levelData.Chapter(chapter);
                currentlevelState = progress.LevelState[p];
                star = progress.LevelStars[p];
                // Clears a lock left from an earlier redraw; ShowStateSprite puts it back if the
                // state is still LOCK_STATE.
                LockState(false);
                // Completion has its own array and wins over the stored state, so an entry that is
                // both locked and completed is drawn, and opens, as completed.
                if (progress.LevelCompleted[p] == UtilityData.COMPLETED_STATE) currentlevelState = UtilityData.COMPLETED_STATE;
            }
            StarState();
            ShowStateSprite();
            // Must follow ShowStateSprite, so that the resume picture replaces the one just set.
            // Only the look changes: currentlevelState keeps its value for the tap. Testing grid
            // first keeps the default progress from being read.
            if (grid && progress.CurrentLevel == level && currentlevelState != UtilityData.LOCK_STATE)
            {
                SetSprite(currentLevelSpriteSO?.resumeStateSprite);
                PortalState(true);
            }
        }
        catch (Exception e)
        {
            Log.Error("level select error" + e.Message);
        }
    }

    void ShowStateSprite()
    {
        // An empty set replaces a missing one, so the lock and the portal still follow the state
        // when there are no pictures.
        var sprites = currentLevelSpriteSO ?? new LevelSpriteSO();
        switch (currentlevelState)
        {
            case UtilityData.UNLOCK_STATE: SetSprite(sprites.unlockStateSprite); break;
            case UtilityData.LOCK_STATE:
                SetSprite(sprites.defaultSprite);
                LockState(true);
                break;
            case UtilityData.COMPLETED_STATE: SetSprite(sprites.completedLevelSprite); break;
            case UtilityData.CURRENTLY_PLAYING_STATE: SetSprite(sprites.currentlyPlayingSprite); break;
            case UtilityData.RESUME_STATE:
                SetSprite(sprites.resumeStateSprite);
                PortalState(true);
                break;
            default:
                SetSprite(sprites.defaultSprite);
                PortalState(false);
                break;
        }
    }

    void SetSprite(Sprite sprite)
    {
        // A missing sprite keeps the picture already on the slot instead of blanking it.
        if (slotImg != null && sprite != null) slotImg.Sprite = sprite;
    }

    public void SetLevelNumber()
    {
        if (LevelNumberText != null) LevelNumberText.Value = LocalizationManager.Localize("KX_Common_Level") + " " + level;
    }

    /// <summary>
    /// The lock and the star holder are shown in turn, never together; without a lock image neither
    /// is touched.
    /// </summary>
    public void LockState(bool v)
    {
        if (LockImg == null) return;
        LockImg.SetActive(v);
        StarObject?.SetActive(!v);
    }

    public void PortalState(bool v) => CurrentLevelAnim?.SetActive(v);

    /// <summary>Lights the first <see cref="star"/> stars; the others are left as they are.</summary>
    public void StarState()
    {
        // Bounded by both numbers: a star count of 3 with two star objects lights just those two.
        for (int i = 0; i < star && i < Stars.Length; i++) Stars[i]?.SetActive(true);
    }

    /// <summary>The slot's tap.</summary>
    public void LevelSelection() => OpenSelectedLevel();

    /// <summary>
    /// Without a manager both the page and the overlay are null; LevelOpening then shows no pop-up,
    /// and its Load logs an error instead of opening the level. The outcome is not used here.
    /// </summary>
    public void OpenSelectedLevel() =>
        LevelOpening.Open(level, currentlevelState, LevelSelectionManager, LevelSelectionManager != null ? LevelSelectionManager.loadingPage : null, chapterChecks: true);

    /// <summary>The older entry: every playable level counts as coming soon there.</summary>
    public void LevelFunc()
    {
        var hub = Hub;
        if (hub == null) return;
        if (UtilityClass.IsComingSoonLevel(level))
        {
            LevelSelectionManager?.showPopUp(POPUPID.COMING_SOON_PANEL);
            return;
        }
        if (currentlevelState == UtilityData.LOCK_STATE)
        {
            LevelSelectionManager?.showPopUp(POPUPID.RANDOMPURCHASEPOPUP);
            return;
        }
        ChangeItToCurrentPlayingStart();
        // Sets the game's current level only; the chapter's own current level is set by
        // LevelOpening.MarkPlaying, which this path does not call.
        LevelOpening.StartPlaying(hub, level);
        LevelOpening.Load(LevelSelectionManager != null ? LevelSelectionManager.loadingPage : null, level, LevelOpening.LoadingIdOf(level));
    }

    public void ChangeItToCurrentPlayingStart()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        // The flat array starts at 0, so a CurrentLevel of 5 marks entry 4. A number outside the
        // array changes nothing and saves nothing.
        int i = game.CurrentLevel - 1;
        if (i < 0 || i >= game.levelState.Length) return;
        game.levelState[i] = UtilityData.CURRENTLY_PLAYING_STATE;
        Hub.SaveGameData();
    }
}
