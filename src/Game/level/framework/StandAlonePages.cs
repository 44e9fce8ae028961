/*
 * Runs the stand-alone settings and store pages, lets level objects react when such pages open or
 * close, and handles a two-choice pop-up. Each page attaches its button listeners once, from Awake
 * or from its Open method, whichever comes first, and passes the real work to GameManager or its
 * KXDataManager. Level objects sit in a set on the level's container while they are enabled, and
 * turn a call on them into their own scene events. The pop-up locks both of its buttons on an
 * answer before it raises that answer's event.
 */
using System.Collections;
using Engine;
using Engine.UI;
using static KX_Common.BaseKXCommonClass;

namespace KX_Common;

/// <summary>The framework's own settings page, used when a level runs without the meta-game.</summary>
public class KXSettingsPage : Behaviour
{
    public KXGameManager GameManager;
    public Button CloseButton;
    public Button HomeButton;
    public Button ResetButton;
    public Button StoreButton;
    public Button SkipLevelButton;
    public Slider MusicSlider;
    public Slider SFXSlider;

    /// <summary>The stand-alone build puts its level scene at this index: reloaded when the page is in no level's scene.</summary>
    public const int LevelBuildIndex = 1;
    public const float ResetDelaySeconds = 0.5f;

    /// <summary>
    /// Set by the first Wire call so that later calls add nothing; a second set of listeners would
    /// handle every click twice.
    /// </summary>
    [NonSerialized] bool _wired;
    /// <summary>
    /// The scene name taken at the reset click, because ReloadLevel runs only half a second later.
    /// It is null until a reset, and ReloadLevel then looks the name up itself.
    /// </summary>
    [NonSerialized] string _levelToReload;

    protected override void Awake() => Wire();

    void Wire()
    {
        if (_wired) return;
        _wired = true;
        CloseButton?.OnClick.AddListener(CloseSettingsPage);
        HomeButton?.OnClick.AddListener(() =>
        {
            GameManager?.GoHome();
            SceneManager.LoadScene(KXMainMenuSceneName);
        });
        ResetButton?.OnClick.AddListener(() =>
        {
            GameManager?.ResetCurrentLevel();
            _levelToReload = LevelSceneName();
            Invoke(nameof(ReloadLevel), ResetDelaySeconds);
        });
        StoreButton?.OnClick.AddListener(() =>
        {
            // The settings page closes first, so GameManager hears of the close before it is asked
            // to open the store.
            CloseSettingsPage();
            GameManager?.OpenStorePage();
        });
        SkipLevelButton?.OnClick.AddListener(() => GameManager?.OnClickLevelSkip());
        MusicSlider?.OnValueChanged.AddListener(v => GameManager?.KXDataManager?.SetMusicAudioVolume(v));
        SFXSlider?.OnValueChanged.AddListener(v => GameManager?.KXDataManager?.SetSFXAudioVolume(v));
    }

    protected override void OnEnable() => LoadSoundVolume();

    /// <summary>
    /// Copies the stored volumes into the sliders each time the page is enabled. The silent setter
    /// matters: a normal change would fire the listeners added in Wire and write the value straight
    /// back. Without a game manager or data the sliders stay as they are.
    /// </summary>
    public void LoadSoundVolume()
    {
        var data = GameManager != null ? GameManager.KXDataManager : null;
        if (data == null) return;
        MusicSlider?.SetValueWithoutNotify(data.GetMusicVolume());
        SFXSlider?.SetValueWithoutNotify(data.GetSFXVolume());
    }

    /// <summary>Loads the level the page was opened from again.</summary>
    public void ReloadLevel()
    {
        var name = _levelToReload ?? LevelSceneName();
        // An empty name, or one that GetSceneByName does not find, falls back to the scene at
        // build index 1.
        if (!string.IsNullOrEmpty(name) && SceneManager.GetSceneByName(name) != null) SceneManager.LoadScene(name);
        else SceneManager.LoadScene(LevelBuildIndex);
    }

    // The scene of the level being played: the level hub's, else this page's own.
    string LevelSceneName() => (FindFirstOfType<BaseLevelManager>()?.SceneObject.Scene ?? SceneObject.Scene)?.Name;

    public void OpenSettingsPage()
    {
        // Wiring here as well covers a page that is opened before its Awake has run.
        Wire();
        SceneObject.SetActive(true);
    }

    public void CloseSettingsPage()
    {
        SceneObject.SetActive(false);
        GameManager?.CloseSettingsPage();
    }
}

/// <summary>The framework's test store: grants items at no charge.</summary>
public class KXStorePage : Behaviour
{
    public KXGameManager GameManager;
    public Button CloseButton;

    public const int DebugGrant = 100;
    const int RefreshDelay = 1;

    [NonSerialized] bool _wired;

    protected override void Awake() => Wire();

    void Wire()
    {
        if (_wired) return;
        _wired = true;
        CloseButton?.OnClick.AddListener(CloseStorePage);
    }

    public void OpenStorePage()
    {
        Wire();
        SceneObject.SetActive(true);
    }

    public void CloseStorePage()
    {
        SceneObject.SetActive(false);
        GameManager?.CloseStorePage();
    }

    public void OnBuyCoins(int coin) => GameManager?.KXDataManager?.AddCoins(coin, RefreshDelay);

    /// <summary>
    /// Adds 100 each of coins, hints, videos and skips; without a data manager it does nothing.
    /// </summary>
    public void Debug_BuyCoins()
    {
        var data = GameManager != null ? GameManager.KXDataManager : null;
        if (data == null) return;
        data.AddCoins(DebugGrant, RefreshDelay);
        data.AddHintCount(DebugGrant, RefreshDelay);
        data.AddVideoCount(DebugGrant, RefreshDelay);
        data.AddSkipCount(DebugGrant, RefreshDelay);
    }
}

/// <summary>A component that hears page notices from the level container while it is enabled.</summary>
public abstract class PageNotice<TSelf> : Behaviour where TSelf : PageNotice<TSelf>
{
    public BaseLevelManager BaseLevelManager;

    /// <summary>
    /// The container joined in OnEnable. OnDisable leaves this same one even if BaseLevelManager
    /// has changed in between; null means there is nothing to leave.
    /// </summary>
    [NonSerialized] MainContainerLevelManager _registeredWith;

    /// <summary>
    /// Picks the container's set for this kind of notice. The casts to TSelf hold only when a
    /// subclass names itself as TSelf, as both subclasses below do.
    /// </summary>
    protected abstract HashSet<TSelf> Registry(MainContainerLevelManager container);

    protected override void Awake() => SetUp();

    /// <summary>
    /// Runs from Awake so that the link is filled before OnEnable uses it to find the container. A
    /// link that is already assigned is kept.
    /// </summary>
    public void SetUp()
    {
        if (BaseLevelManager == null) BaseLevelManager = FindFirstOfType<BaseLevelManager>();
    }

    protected override void OnEnable()
    {
        _registeredWith = ShellLinks.ContainerOf(BaseLevelManager);
        if (_registeredWith != null) Registry(_registeredWith).Add((TSelf)this);
    }

    protected override void OnDisable()
    {
        if (_registeredWith != null) Registry(_registeredWith).Remove((TSelf)this);
        _registeredWith = null;
    }
}

/// <summary>Lets any object of a level react to the settings page opening and closing while it is enabled.</summary>
public class EventOnSettingsPage : PageNotice<EventOnSettingsPage>
{
    public SceneEvent OpenedSettingsPage = new SceneEvent();
    public SceneEvent ClosedSettingsPage = new SceneEvent();

    protected override HashSet<EventOnSettingsPage> Registry(MainContainerLevelManager container) => container.EventOnSettingsPages;

    public void SettingsPageOpened() => OpenedSettingsPage.Invoke();
    public void SettingsPageClosed() => ClosedSettingsPage.Invoke();
}

/// <summary>Lets any object of a level react to the store page opening and closing while it is enabled.</summary>
public class EventOnStorePage : PageNotice<EventOnStorePage>
{
    public SceneEvent OpenedStorePage = new SceneEvent();
    public SceneEvent ClosedStorePage = new SceneEvent();

    protected override HashSet<EventOnStorePage> Registry(MainContainerLevelManager container) => container.EventOnStorePages;

    public void StorePageOpened() => OpenedStorePage.Invoke();
    public void StorePageClosed() => ClosedStorePage.Invoke();
}

/// <summary>A two-choice pop-up of a level: each answer raises its own event, and only one answer is ever taken.</summary>
public class DynamicGameplayManager : Behaviour
{
    public SceneObject DynamicGameplayPopUp;
    public Button OptionAButton;
    public Button OptionBButton;
    public AudioManager AudioManager;
    public SceneEvent OnOptionA = new SceneEvent();
    public SceneEvent OnOptionB = new SceneEvent();

    public const float HideDelaySeconds = 0.5f;

    protected override void Start()
    {
        // The buttons are locked before the event is raised, so a listener that takes long or
        // shows something else cannot let a second answer in.
        OptionAButton?.OnClick.AddListener(() => { OnOptionSelected(); OnOptionA.Invoke(); });
        OptionBButton?.OnClick.AddListener(() => { OnOptionSelected(); OnOptionB.Invoke(); });
    }

    public void ShowDynamicGameplayPopUp() => DynamicGameplayPopUp?.SetActive(true);
    public void HideDynamicGameplayPopUp() => DynamicGameplayPopUp?.SetActive(false);

    public void OnOptionSelected()
    {
        AudioManager?.StartPlayingAudio(0);
        if (OptionAButton != null) OptionAButton.Enabled = false;
        if (OptionBButton != null) OptionBButton.Enabled = false;
        // The pop-up stays visible for half a second after the answer, with both buttons already
        // disabled.
        Invoke(nameof(HideDynamicGameplayPopUp), HideDelaySeconds);
    }

    /// <summary>
    /// Raises the event alone, without the sound, the locking or the delayed hide that a button
    /// click brings.
    /// </summary>
    public void OnOptionASelected() => OnOptionA.Invoke();
    public void OnOptionBSelected() => OnOptionB.Invoke();
}
