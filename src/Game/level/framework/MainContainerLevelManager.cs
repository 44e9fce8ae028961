/*
 * Connects a level's buttons and helper games to a game manager created at run time. Awake loads
 * that manager while Start waits for it, then adds button listeners, subscribes to its events,
 * sizes the per-level records and refreshes the HUD. A click goes to the game manager with the
 * shell's id; the event that comes back carries an id too, and the Find methods turn it into the
 * shell that acts. OnUIUpdate rewrites counters and then prices. Completion and paid skip share
 * one flag, so a level ends once, and OnDestroy undoes the subscriptions.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;
using Platform;
using UTF;
using ZELK_QOR;
using static KX_Common.BaseKXCommonClass;

namespace KX_Common;

/// <summary>
/// Joins a level to its HUD and the economy: loads the in-level game manager, wires the HUD and
/// the shells' buttons to it, turns its events into calls on the shells, keeps the counters and
/// price badges current and carries out the level end, skip, home and reset.
/// </summary>
public class MainContainerLevelManager : Behaviour
{
    /// <summary>
    /// Null until LoadGameManager has finished, so the click methods and queries test for it.
    /// </summary>
    [NonSerialized] public KXGameManager GameManager;
    public BaseLevelManager BaseLevelManager;
    /// <summary>
    /// Handed to SetCurrentLevel during wiring, so the scene has to set it before then; -1 is
    /// merely the value of an unset field.
    /// </summary>
    public int LevelID = -1;
    public int NumBGs = -1;
    public Button WalkthroughButton;
    public Button SettingsButton;
    public AudioManager MainContainerAudioManager;
    public string LevelWalkthroughLink = "";
    /// <summary>
    /// Null entries are allowed in these four lists: wiring, counters, prices and lookups each skip
    /// them.
    /// </summary>
    public List<PuzzleManager> PuzzleManagers = new List<PuzzleManager>();
    public List<SolvingManager> SolvingManagers = new List<SolvingManager>();
    public List<MiniGameManager> MiniGameManagers = new List<MiniGameManager>();
    public List<HiddenGameManager> HiddenGameManagers = new List<HiddenGameManager>();
    public ValueCountButton HintCountButton;
    public ValueCountButton VideoCountButton;
    public SceneEvent OpenedSettingsPage = new SceneEvent();
    public SceneEvent ClosedSettingsPage = new SceneEvent();
    public SceneEvent OpenedStorePage = new SceneEvent();
    public SceneEvent ClosedStorePage = new SceneEvent();
    /// <summary>
    /// Not serialized, so both sets start empty and are filled at run time. An entry that has
    /// become null is passed over by PageNotice and need not be removed first.
    /// </summary>
    [NonSerialized] public HashSet<EventOnSettingsPage> EventOnSettingsPages = new HashSet<EventOnSettingsPage>();
    [NonSerialized] public HashSet<EventOnStorePage> EventOnStorePages = new HashSet<EventOnStorePage>();

    public const float WaitStepSeconds = 0.1f;
    public const float KX7WalkthroughX = -371f;

    /// <summary>
    /// The event and handler pairs are kept so that OnDestroy removes exactly what SubscribeTo
    /// added. Both lists are null until then.
    /// </summary>
    [NonSerialized] List<(GameEvent Event, Action Handler)> _plain;
    [NonSerialized] List<(GameEvent<int> Event, Action<int> Handler)> _withId;
    /// <summary>
    /// Holds the manager that was subscribed to, apart from the public GameManager field, which
    /// could be reassigned; unsubscribing has to reach the same object.
    /// </summary>
    [NonSerialized] KXGameManager _wiredTo;
    /// <summary>
    /// Remembers the hub whose completion event was joined, for the same reason as _wiredTo.
    /// </summary>
    [NonSerialized] BaseLevelManager _completionFrom;
    /// <summary>
    /// Set by the first completion or skip and not cleared again, so it lasts as long as this
    /// object does.
    /// </summary>
    [NonSerialized] bool _levelEnded;

    /// <summary>True once the HUD and shells are wired to the game manager.</summary>
    public bool IsWired => _wiredTo != null;

    protected override void Awake() => SetUpMainContainerLevelManager();

    public void SetUpMainContainerLevelManager() => StartRoutine(LoadGameManager());

    IEnumerator LoadGameManager()
    {
        // The load is spread over frames, which is why Start cannot count on GameManager and Wire
        // has to wait for it.
        var request = Resources.LoadAsync<SceneObject>(KX1GameManagerPath);
        yield return request;
        if (request.Asset is not SceneObject template)
        {
            Engine.Diagnostics.Log.Error($"The game manager \"{KX1GameManagerPath}\" could not be loaded; the HUD stays unwired");
            yield break;
        }
        var made = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        made.Name = GetKXGameManagerName(Chapter);
        GameManager = made.GetComponent<KXGameManager>();
        // Runs in the same step as the assignment above, with no yield between, so the polling
        // Wire gets to see the manager after this call has returned.
        GameManager?.InitiateGameManager();
    }

    /// <summary>
    /// The level's own folder decides first, then the meta-game's current chapter, and KX1 when
    /// neither exists. The level comes first so that it keeps its chapter when run on its own.
    /// </summary>
    EnumLevelCategory Chapter =>
        BaseLevelManager != null ? BaseLevelManager.FolderName
        : DataManager.Instance != null ? DataManager.Instance.gameData.CurrentLevelCategory
        : EnumLevelCategory.KX1;

    protected override void Start() => StartRoutine(Wire());

    /// <summary>
    /// Polls every 0.1 seconds until the manager exists. If the load fails, nothing below runs, and
    /// IsWired stays false.
    /// </summary>
    IEnumerator Wire()
    {
        while (GameManager == null) yield return new WaitSeconds(WaitStepSeconds);
        var gm = GameManager;

        if (WalkthroughButton != null)
        {
            WalkthroughButton.OnClick.AddListener(OnClickWalkthroughButton);
            // This asks the meta-game's record, not Chapter, so without a DataManager the button
            // keeps the place the scene gave it. Only x is replaced; y is carried over.
            if (DataManager.Instance != null && DataManager.Instance.gameData.CurrentLevelCategory == EnumLevelCategory.KX7
                && WalkthroughButton.Transform is RectTransform rect)
                rect.AnchoredPosition = new Vector2(KX7WalkthroughX, rect.AnchoredPosition.Y);
            // The button is wired and placed but starts hidden, as do the puzzles' walkthrough
            // buttons below; whatever shows one later needs no further wiring.
            WalkthroughButton.SceneObject.SetActive(false);
        }
        SettingsButton?.OnClick.AddListener(OnClickSettingsButton);

        foreach (var p in PuzzleManagers)
        {
            if (p == null) continue;
            // The id is copied here and captured by the listeners, while FindPuzzleManager
            // compares the live one. A shell's id therefore has to be final before wiring, or its
            // clicks would carry an id that finds no shell. The other three loops work the same
            // way.
            int id = p.PuzzleUniqueID;
            Add(p.CoinButton, OnClickStoreButton);
            Add(p.SkipButton, () => OnClickPuzzleSkipButton(id));
            Add(p.PaidHintButton, () => OnClickPuzzlePaidHint(id));
            Add(p.WalkthroughButton, () => OnClickPuzzleVideo(id));
            Add(p.EasyModeButton, () => OnClickPuzzleEasy(id));
            Add(p.MediumModeButton, () => OnClickPuzzleMedium(id));
            // The skip offered when moves run out takes the same path as the ordinary skip, so
            // both cost and act alike.
            Add(p.OutOfMovesSkipButton, () => OnClickPuzzleSkipButton(id));
            Add(p.OutOfMovesBuyWithHintButton, () => OnClickPuzzleOutOfMovesUseHint(id));
            Add(p.OutOfMovesBuyWithAdsButton, () => OnClickPuzzleOutOfMovesWatchAds(id));
            Add(p.ChallengeAcceptButton, () => OnClickPuzzleChallengeAccept(id));
            if (p.WalkthroughButton != null) p.WalkthroughButton.SceneObject.SetActive(false);
        }
        foreach (var m in MiniGameManagers)
        {
            if (m == null) continue;
            int id = m.MiniGameUniqueID;
            // The buy click passes the shell itself, since it needs the sprite as well as the id.
            var shell = m;
            Add(m.CoinButton, OnClickStoreButton);
            Add(m.PaidHintButton, () => OnClickMiniGamePaidHint(id));
            Action skip = () => OnClickMiniGameSkip(id);
            // A mini-game may have several skip buttons; they share one listener and so one id.
            foreach (var b in m.SkipButtons) Add(b, skip);
            Add(m.BuyObjectButton, () => OnClickMiniGameBuy(shell));
            Add(m.OutOfMovesBuyWithHintButton, () => OnClickMiniGameOutOfMovesUseHint(id));
            Add(m.OutOfMovesBuyWithAdsButton, () => OnClickMiniGameOutOfMovesWatchAds(id));
        }
        foreach (var s in SolvingManagers)
        {
            if (s == null) continue;
            int id = s.SolvingUniqueID;
            Add(s.SkipButton, () => OnClickSolvingSkip(id));
        }
        foreach (var h in HiddenGameManagers)
        {
            if (h == null) continue;
            int id = h.HiddenGameUniqueID;
            Add(h.SkipButton, () => OnClickHiddenGameSkip(id));
        }

        // Subscribing comes before the calls below, so that an event raised by any of them already
        // finds its handlers.
        SubscribeTo(gm);
        gm.SetCurrentLevel(LevelID);
        // The records are sized before UpdateUI, so a refresh does not meet arrays of another
        // chapter's length.
        InitializeLevelGameManagerData();
        if (BaseLevelManager != null)
        {
            BaseLevelManager.OnLevelCompleted += OnLevelCompleted;
            _completionFrom = BaseLevelManager;
        }
        gm.UpdateUI();
        // Runs last, when the level is fully joined. The SilverManager is searched for only if
        // OnLevelRewarded returns true, and a scene without one simply skips the call.
        if (gm.OnLevelRewarded()) FindFirstOfType<SilverManager>()?.OnLevelRewarded();
    }

    /// <summary>
    /// Shells need not have each button, so a missing one is ignored here and the wiring loops can
    /// stay free of checks.
    /// </summary>
    static void Add(Button button, Action listener)
    {
        if (button != null) button.OnClick.AddListener(listener);
    }

    void SubscribeTo(KXGameManager gm)
    {
        // To handle another event without arguments, add its pair here; one that carries an id
        // belongs in the list below. OnDestroy then removes it without further change.
        _plain = new()
        {
            (gm.OnSettingsPageOpened, OnSettingsPageOpened),
            (gm.OnSettingsPageClosed, OnSettingsPageClosed),
            (gm.OnStorePageOpened, OnStorePageOpened),
            (gm.OnStorePageClosed, OnStorePageClosed),
            (gm.OnUIUpdate, OnUIUpdate),
            (gm.OnLevelReset, OnLevelReset),
            (gm.OnHome, OnHome),
            (gm.OnLevelHint, OnLevelHint),
            (gm.OnLevelWalkthrough, OnLevelWalkthrough),
            (gm.OnLevelSkip, OnLevelSkip),
        };
        _withId = new()
        {
            (gm.OnPuzzleSkip, OnPuzzleSkip),
            (gm.OnPuzzlePaidHint, OnPuzzlePaidHint),
            (gm.OnPuzzleVideo, OnPuzzleVideo),
            (gm.OnPuzzleEasy, OnPuzzleEasy),
            (gm.OnPuzzleMedium, OnPuzzleMedium),
            (gm.OnPuzzleOutOfMovesUseHint, OnPuzzleOutOfMovesUseHint),
            (gm.OnPuzzleOutOfMovesWatchAds, OnPuzzleOutOfMovesWatchAds),
            (gm.OnPuzzleChallengeAccept, OnPuzzleChallengeAccepted),
            (gm.OnSolvingSkip, OnSolvingSkip),
            (gm.OnMiniGamePaidHint, OnMiniGamePaidHint),
            (gm.OnMiniGameSkip, OnMiniGameSkip),
            (gm.OnMiniGameBuy, OnMiniGameBuy),
            (gm.OnMiniGameOutOfMovesUseHint, OnMiniGameOutOfMovesUseHint),
            (gm.OnMiniGameOutOfMovesWatchAds, OnMiniGameOutOfMovesWatchAds),
            (gm.OnHiddenGameHint, OnHiddenGameHint),
            (gm.OnHiddenGameSkip, OnHiddenGameSkip),
        };
        foreach (var (e, h) in _plain) e.AddListener(h);
        foreach (var (e, h) in _withId) e.AddListener(h);
        // These three events pass two numbers and fit neither list, so each needs its own line
        // here and a matching one in OnDestroy.
        gm.OnHintCountUsed.AddListener(HintCountValueDecreaseAnimation);
        gm.OnVideoCountUsed.AddListener(VideoCountValueDecreaseAnimation);
        gm.OnSkipCountUsed.AddListener(SkipCountValueDecreaseAnimation);
        // Set last, so a value here means both lists are filled and subscribed, which OnDestroy
        // relies on.
        _wiredTo = gm;
    }

    protected override void OnDestroy()
    {
        // An object destroyed while still waiting for the manager has no lists to walk, hence the
        // test.
        if (_wiredTo != null)
        {
            foreach (var (e, h) in _plain) e.RemoveListener(h);
            foreach (var (e, h) in _withId) e.RemoveListener(h);
            _wiredTo.OnHintCountUsed.RemoveListener(HintCountValueDecreaseAnimation);
            _wiredTo.OnVideoCountUsed.RemoveListener(VideoCountValueDecreaseAnimation);
            _wiredTo.OnSkipCountUsed.RemoveListener(SkipCountValueDecreaseAnimation);
            _wiredTo = null;
        }
        // Leaving this handler on the hub's event would keep the destroyed object reachable and
        // let a later completion call into it.
        if (_completionFrom != null)
        {
            _completionFrom.OnLevelCompleted -= OnLevelCompleted;
            _completionFrom = null;
        }
        // Comes after the unsubscribing, so no event can start a new effect through this object
        // once its scene's tweens are gone.
        KillSceneTweens();
    }

    // Only the tweens of this scene's objects: the collect effects and the loading overlay live on.
    void KillSceneTweens()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        foreach (var root in scene.GetRootObjects()) KillTweens(root.Transform);
    }

    static void KillTweens(Transform t)
    {
        var so = t.SceneObject;
        // A tween may be bound to the scene object or to one of its components, so both are ended
        // before going down to the children.
        Tweens.Kill(so);
        foreach (var c in so.Components) Tweens.Kill(c);
        for (int i = 0; i < t.ChildCount; i++) KillTweens(t.GetChild(i));
    }

    // ---- buttons ----

    public void OnClickWalkthroughButton()
    {
        MainContainerAudioManager?.StartPlayingAudio(0);
        GameManager?.OnClickLevelWalkthroughButton();
    }

    public void OnClickSettingsButton()
    {
        MainContainerAudioManager?.StartPlayingAudio(0);
        GameManager?.OpenSettingsPage();
    }

    public void OnClickStoreButton() => GameManager?.OpenStorePage();
    public void OnClickHintButton() => GameManager?.OnClickHintButton();
    public void OnClickPuzzleSkipButton(int puzzleID) => GameManager?.OnClickPuzzleSkip(puzzleID);
    public void OnClickPuzzlePaidHint(int puzzleID) => GameManager?.OnClickPuzzlePaidHint(puzzleID);
    public void OnClickPuzzleVideo(int puzzleID) => GameManager?.OnClickPuzzleVideo(puzzleID);
    public void OnClickPuzzleOutOfMovesUseHint(int puzzleID) => GameManager?.OnClickPuzzleOutOfMovesUseHint(puzzleID);
    public void OnClickPuzzleOutOfMovesWatchAds(int puzzleID) => GameManager?.OnClickPuzzleOutOfMovesWatchAds(puzzleID);
    public void OnClickPuzzleChallengeAccept(int puzzleID) => GameManager?.OnClickPuzzleChallengeAccept(puzzleID);
    public void OnClickSolvingSkip(int solvingID) => GameManager?.OnClickSolvingSkip(solvingID);
    public void OnClickMiniGamePaidHint(int miniGameID) => GameManager?.OnClickMiniGamePaidHint(miniGameID);
    public void OnClickMiniGameSkip(int miniGameID) => GameManager?.OnClickMiniGameSkip(miniGameID);
    public void OnClickMiniGameOutOfMovesUseHint(int miniGameID) => GameManager?.OnClickMiniGameOutOfMovesUseHint(miniGameID);
    public void OnClickMiniGameOutOfMovesWatchAds(int miniGameID) => GameManager?.OnClickMiniGameOutOfMovesWatchAds(miniGameID);
    public void OnClickHiddenGameHintButton(int hiddenGameID) => GameManager?.OnClickHiddenGameHintButton(hiddenGameID);
    public void OnClickHiddenGameSkip(int hiddenGameID) => GameManager?.OnClickHiddenGameSkip(hiddenGameID);

    /// <summary>
    /// The sprite is read at the click, so a shell that changes its picture during play offers the
    /// current one.
    /// </summary>
    public void OnClickMiniGameBuy(MiniGameManager miniGameManager)
    {
        if (miniGameManager != null) GameManager?.OnClickMiniGameBuy(miniGameManager.MiniGameUniqueID, miniGameManager.BuyObjectSprite);
    }

    /// <summary>
    /// Easy and medium clicks record which puzzle is meant and do no more; the mode itself changes
    /// when the manager's event reaches OnPuzzleEasy or OnPuzzleMedium.
    /// </summary>
    public void OnClickPuzzleEasy(int puzzleID) { if (GameManager != null) GameManager._playingPuzzleID = puzzleID; }
    public void OnClickPuzzleMedium(int puzzleID) { if (GameManager != null) GameManager._playingPuzzleID = puzzleID; }

    // ---- the game manager's events ----

    public void OnSettingsPageOpened() => PageNotice(true, BaseLevelManager != null ? BaseLevelManager.SetIsInSettingsPage : null,
        OpenedSettingsPage, EventOnSettingsPages, n => n.SettingsPageOpened());

    public void OnSettingsPageClosed() => PageNotice(false, BaseLevelManager != null ? BaseLevelManager.SetIsInSettingsPage : null,
        ClosedSettingsPage, EventOnSettingsPages, n => n.SettingsPageClosed());

    public void OnStorePageOpened() => PageNotice(true, BaseLevelManager != null ? BaseLevelManager.SetIsInStorePage : null,
        OpenedStorePage, EventOnStorePages, n => n.StorePageOpened());

    public void OnStorePageClosed() => PageNotice(false, BaseLevelManager != null ? BaseLevelManager.SetIsInStorePage : null,
        ClosedStorePage, EventOnStorePages, n => n.StorePageClosed());

    // The hub's page state first, then the scene's listeners, then every registered notice still there.
    static void PageNotice<T>(bool open, Action<bool> setState, SceneEvent sceneEvent, HashSet<T> notices, Action<T> notify) where T : Behaviour
    {
        // Without a hub the callers pass null here, and the listeners and notices are still
        // served.
        setState?.Invoke(open);
        sceneEvent.Invoke();
        // The set is copied first because a notice may add or remove entries while it is being
        // told, and changing a set during its enumeration can throw.
        foreach (var n in notices.ToArray()) if (n != null) notify(n);
    }

    public void OnLevelHint() => BaseLevelManager?.BaseHintManager?.OnHint();
    public void OnLevelWalkthrough() => Links.Open(LevelWalkthroughLink);

    /// <summary>
    /// An id that matches no shell does nothing; this holds for each of the handlers below that
    /// look up an id.
    /// </summary>
    public void OnPuzzleSkip(int id) => FindPuzzleManager(id)?.PuzzleSkip();
    public void OnPuzzlePaidHint(int id) => FindPuzzleManager(id)?.PuzzlePaidHint();
    public void OnPuzzleVideo(int id) => FindPuzzleManager(id)?.PuzzleWalkthrough();
    public void OnPuzzleEasy(int id) => FindPuzzleManager(id)?.PuzzleEasyMode();
    public void OnPuzzleMedium(int id) => FindPuzzleManager(id)?.PuzzleMediumMode();
    public void OnPuzzleOutOfMovesUseHint(int id) => FindPuzzleManager(id)?.PuzzleOutOfMovesUseHint();
    public void OnPuzzleOutOfMovesWatchAds(int id) => FindPuzzleManager(id)?.PuzzleOutOfMovesWatchAd();
    public void OnPuzzleChallengeAccepted(int id) => FindPuzzleManager(id)?.OnPuzzleChallengeAccept();
    public void OnSolvingSkip(int id) => FindSolvingManager(id)?.SolvingSkip();
    public void OnMiniGamePaidHint(int id) => FindMiniGameManager(id)?.MiniGamePaidHint();
    public void OnMiniGameSkip(int id) => FindMiniGameManager(id)?.MiniGameSkip();
    public void OnMiniGameBuy(int id) => FindMiniGameManager(id)?.MiniGameBuyObject();
    public void OnMiniGameOutOfMovesUseHint(int id) => FindMiniGameManager(id)?.MiniGameOutOfMovesUseHint();
    public void OnMiniGameOutOfMovesWatchAds(int id) => FindMiniGameManager(id)?.MiniGameOutOfMovesWatchAd();
    public void OnHiddenGameHint(int id) => FindHiddenGameManager(id)?.BaseHiddenGameHintManager?.OnHint();
    public void OnHiddenGameSkip(int id) => FindHiddenGameManager(id)?.HiddenGameSkip();

    public void HintCountValueDecreaseAnimation(int value, int hintCountID) { }
    public void VideoCountValueDecreaseAnimation(int value, int videoCountID) { }
    public void SkipCountValueDecreaseAnimation(int value, int skipCountID) { }
    public void CoinValueDecreaseAnimation(string value) { }

    // ---- level end, skip, home, reset ----

    string Folder => BaseLevelManager != null ? BaseLevelManager.GetFolderName() : Chapter.ToString();
    string LevelName => BaseLevelManager != null ? BaseLevelManager.CurrentLevelName : "";
    TimerManager Timer => BaseLevelManager != null ? BaseLevelManager.TimerManager : null;
    /// <summary>
    /// The cast drops the fraction, so 93.8 seconds count as 93. A level without a timer reports 0.
    /// </summary>
    int LevelSeconds => Timer != null ? (int)Timer.Timer : 0;

    /// <summary>The level is over: its save is reset and the level-end page opened, once per visit.</summary>
    public void OnLevelCompleted()
    {
        if (!BeginLevelEnd()) return;
        if (BaseLevelManager != null) BaseLevelManager.ProgressManager?.ShowFinished();
        SaveManager.ResetLevelData(Folder, LevelName);
        // Completion clears the silver record as well as the level save, which a paid skip does
        // not.
        SaveManager.ResetLevelSilverManagerData(Folder, LevelName);
        // The first argument tells the two endings apart: 0 for a completed level, 1 in
        // OnLevelSkip. The seconds come from the running timer, not from the save that was just
        // reset.
        GameManager.LoadCongratulationsPage(0, LevelSeconds);
    }

    /// <summary>A paid level skip: the save is reset, the collectibles record kept.</summary>
    public void OnLevelSkip()
    {
        if (!BeginLevelEnd()) return;
        SaveManager.ResetLevelData(Folder, LevelName);
        GameManager.LoadCongratulationsPage(1, LevelSeconds);
    }

    bool BeginLevelEnd()
    {
        // Completion and skip both pass through here, so whichever comes first shuts out the
        // other. Without a game manager the flag stays unset, and a later call can still end the
        // level.
        if (_levelEnded || GameManager == null) return false;
        _levelEnded = true;
        return true;
    }

    public void OnHome()
    {
        // Going home keeps the progress: the level is saved and the timer record brought up to
        // date, and nothing is reset.
        SaveManager.SaveLevelData(Folder, LevelName);
        Timer?.UpdateTimerData();
    }

    public void OnLevelReset()
    {
        // A reset is not a level end: it stops the clock and clears the level save, but leaves
        // _levelEnded and the silver record as they are and opens no page.
        if (Timer != null) Timer.IsStopTimer = true;
        SaveManager.ResetLevelData(Folder, LevelName);
    }

    // ---- queries ----

    public PuzzleManager FindPuzzleManager(int puzzleID) => PuzzleManagers.Find(p => p != null && p.PuzzleUniqueID == puzzleID);
    /// <summary>
    /// The first match in the list wins, here and in the other Find methods. If two shells of a
    /// kind shared an id, the buttons of both would act on the first, so ids must be unique within
    /// each list.
    /// </summary>
    public SolvingManager FindSolvingManager(int solvingID) => SolvingManagers.Find(s => s != null && s.SolvingUniqueID == solvingID);
    public MiniGameManager FindMiniGameManager(int miniGameID) => MiniGameManagers.Find(m => m != null && m.MiniGameUniqueID == miniGameID);
    public HiddenGameManager FindHiddenGameManager(int hiddenGameID) => HiddenGameManagers.Find(h => h != null && h.HiddenGameUniqueID == hiddenGameID);

    /// <summary>
    /// Voice-over counts as on until the game manager is there to say otherwise.
    /// </summary>
    public bool GetIsVoiceOverOn() => GameManager == null || GameManager.GetIsVoiceOverOn();

    /// <summary>Levels per chapter, for the level-side per-level records.</summary>
    public static int ChapterSize(EnumLevelCategory chapter) => chapter switch
    {
        EnumLevelCategory.KX2 => 26,
        EnumLevelCategory.KX1 or EnumLevelCategory.KX6 or EnumLevelCategory.KX8 or EnumLevelCategory.KX10 or EnumLevelCategory.KX11
            or EnumLevelCategory.KX33 or EnumLevelCategory.KX34 or EnumLevelCategory.KX39 => 25,
        EnumLevelCategory.KX3 => 24,
        EnumLevelCategory.KX4 => 19,
        EnumLevelCategory.KX5 => 16,
        EnumLevelCategory.KX17 => 15,
        EnumLevelCategory.KX12 or EnumLevelCategory.KX14 or EnumLevelCategory.KX19 or EnumLevelCategory.KX30 => 10,
        _ => 20,
    };

    /// <summary>Sizes the level-side per-level records to the chapter; arrays of the wrong size start again.</summary>
    public void InitializeLevelGameManagerData()
    {
        var data = GameManager != null ? GameManager.KXDataManager : null;
        if (data == null) return;
        var d = data.KXGameData;
        // A level run on its own has no meta-game record: its own chapter decides.
        var chapter = DataManager.Instance != null ? DataManager.Instance.gameData.CurrentLevelCategory : Chapter;
        // A chapter outside the range from 0 to KX39 leaves the stored level count and folder
        // untouched.
        if ((int)chapter >= 0 && (int)chapter <= (int)EnumLevelCategory.KX39)
        {
            // For example KX2 gives 26 and KX4 gives 19, while a chapter the table does not list,
            // such as KX7, gives 20.
            d.numTotalLevels = ChapterSize(chapter);
            data.SaveFolderName = chapter;
        }
        data.SetKXGameData();
        // Read after SetKXGameData, so the arrays are fitted to the count the record holds at that
        // point.
        int n = d.numTotalLevels;
        // In KX4 an array of 20 entries is replaced by 19 zeros; its old values are not copied
        // over.
        if (d.LevelWalkthrough == null || d.LevelWalkthrough.Length != n) d.LevelWalkthrough = new int[n];
        // Flags may hand back a new array, so each result has to be assigned; the call alone would
        // not change the record.
        d.BGHint = Flags(d.BGHint, n);
        d.PuzzlePaidHint = Flags(d.PuzzlePaidHint, n);
        d.PuzzleVideo = Flags(d.PuzzleVideo, n);
        d.PuzzleSkip = Flags(d.PuzzleSkip, n);
        d.PuzzleEasy = Flags(d.PuzzleEasy, n);
        d.PuzzleMedium = Flags(d.PuzzleMedium, n);
        d.MiniGamePaidHint = Flags(d.MiniGamePaidHint, n);
        d.MiniGameSkip = Flags(d.MiniGameSkip, n);
        d.SolvingSkip = Flags(d.SolvingSkip, n);
        d.HiddenGameSkip = Flags(d.HiddenGameSkip, n);
        // Saved once at the end, when the arrays fit, and not after each one.
        data.SaveGameData();
    }

    static string[] Flags(string[] flags, int n)
    {
        // There are two levels of repair. A wrong array length discards the whole array, whereas
        // in an array of the right length only the entries that are null or not MaxShells long are
        // replaced. Afterwards each level has its string, and paid helps in sound entries are
        // kept.
        if (flags == null || flags.Length != n) flags = new string[n];
        for (int i = 0; i < n; i++)
            if (flags[i] == null || flags[i].Length != KXGameManager.MaxShells) flags[i] = KXGameManager.NoHelpsPaid;
        return flags;
    }

    // ---- counters and price badges ----

    public void OnUIUpdate()
    {
        var data = GameManager != null ? GameManager.KXDataManager : null;
        if (data == null) return;
        int gold = data.GetGoldCoinCount();
        // With UseOnlyCoins the same gold balance stands in for the hint, video and skip counts.
        int hints = UseOnlyCoins ? gold : data.GetHintCount();
        int videos = UseOnlyCoins ? gold : data.GetVideoCount();
        int skips = UseOnlyCoins ? gold : data.GetSkipCount();
        // While every help costs coins each counter shows the coin balance: the meta-game's HUD shows it
        // already, and on its own the level shows it once, over its hint button and over each shell's hint.
        bool coins = UseOnlyCoins, meta = GameManager.BaseGameManager != null;
        // With 120 coins and no meta-game, the hint counters read 120 and those for video and skip
        // are hidden. With a meta-game the hint counters are hidden too. When helps are paid in
        // counts, all are shown, each with its own number.
        Count(HintCountButton, hints, !(coins && meta));
        Count(VideoCountButton, videos, !coins);
        foreach (var p in PuzzleManagers)
        {
            if (p == null) continue;
            Count(p.PuzzleHintText, hints, !(coins && meta));
            Count(p.PuzzleVideoText, videos, !coins);
            Count(p.PuzzleSkipText, skips, !coins);
        }
        foreach (var m in MiniGameManagers)
        {
            if (m == null) continue;
            Count(m.MiniGamePaidHintText, hints, !(coins && meta));
            Count(m.MiniGameSkipText, skips, !coins);
            Count(m.MiniGameLoseSkipText, skips, !coins);
        }
        foreach (var s in SolvingManagers)
        {
            if (s == null) continue;
            Count(s.SolvingHintText, hints, !(coins && meta));
            Count(s.SolvingSkipText, skips, !coins);
        }
        foreach (var h in HiddenGameManagers)
        {
            if (h == null) continue;
            Count(h.HiddenGameHintText, hints, !(coins && meta));
            Count(h.HiddenGameSkipText, skips, !coins);
        }
        // Prices depend on the same data as the counters, so one UI update refreshes both.
        HideReduceCountBG();
    }

    /// <summary>
    /// The value is written even if the counter is to be hidden, so it is right when shown again. A
    /// badge without a count text is left alone.
    /// </summary>
    static void Count(ValueCountButton badge, int value, bool shown = true)
    {
        if (badge.CountText == null) return;
        badge.CountText.Value = value.ToString(CultureInfo.InvariantCulture);
        // Switched only on a real change, so a refresh does not set off needless activation work.
        if (badge.CountText.SceneObject.ActiveSelf != shown) badge.CountText.SceneObject.SetActive(shown);
    }

    /// <summary>The level's own hints are free for now (a tutorial's first room): the hint button's badge says so.</summary>
    public bool LevelHintsFree
    {
        get => _levelHintsFree;
        set
        {
            if (_levelHintsFree == value) return;
            _levelHintsFree = value;
            // Rewrites the badges at once. Before the game manager is there this returns early,
            // and the next UI update applies the stored value.
            HideReduceCountBG();
        }
    }
    bool _levelHintsFree;

    public void HideReduceCountBG()
    {
        var data = GameManager != null ? GameManager.KXDataManager : null;
        if (data == null) return;
        // While helps are free for now, each price below becomes 0.
        bool free = data.GetIsFreeForNow();
        // The number of completed levels is the input of TwoStep and ThreeStep, so the prices
        // passed through them can change as the player advances.
        int c = KXDataManager.CompletedLevels;
        // Picks which of two prices counts. For a coin price of 30 and a count price of 1, the
        // result is 30 with UseOnlyCoins, 1 without it, and 0 while helps are free.
        int Price(int coins, int counts) => free ? 0 : UseOnlyCoins ? coins : counts;

        // LevelHintsFree touches this badge alone; the hints of puzzles and other shells keep
        // their price.
        HudBadge(HintCountButton, LevelHintsFree ? 0 : Price(LEVEL_HINT_GOLD_COIN_COUNT, LEVEL_HINT_COUNT));
        // The step function is applied to the coin price; the count price is fixed.
        HudBadge(VideoCountButton, Price(KXDataManager.ThreeStep(LEVEL_VIDEO_GOLD_COIN_COUNT, c), LEVEL_VIDEO_COUNT));
        foreach (var p in PuzzleManagers)
        {
            if (p == null) continue;
            ShellBadge(p.PuzzleHintText, Price(KXDataManager.TwoStep(LEVEL_PUZZLE_HINT_GOLD_COIN_COUNT, c), LEVEL_PUZZLE_HINT_COUNT));
            ShellBadge(p.PuzzleSkipText, Price(KXDataManager.ThreeStep(LEVEL_PUZZLE_SKIP_GOLD_COIN_COUNT, c), LEVEL_PUZZLE_SKIP_COUNT));
            ShellBadge(p.PuzzleVideoText, Price(KXDataManager.ThreeStep(LEVEL_PUZZLE_VIDEO_GOLD_COIN_COUNT, c), LEVEL_PUZZLE_VIDEO_COUNT));
        }
        foreach (var m in MiniGameManagers)
        {
            if (m == null) continue;
            // Both mini-game prices are fixed in either currency, and the skip offered after a
            // loss costs the same as the ordinary one.
            ShellBadge(m.MiniGamePaidHintText, Price(LEVEL_MINI_GAME_HINT_GOLD_COIN_COUNT, LEVEL_MINI_GAME_HINT_COUNT));
            ShellBadge(m.MiniGameSkipText, Price(LEVEL_MINI_GAME_SKIP_GOLD_COIN_COUNT, LEVEL_MINI_GAME_SKIP_COUNT));
            ShellBadge(m.MiniGameLoseSkipText, Price(LEVEL_MINI_GAME_SKIP_GOLD_COIN_COUNT, LEVEL_MINI_GAME_SKIP_COUNT));
        }
        foreach (var s in SolvingManagers)
        {
            if (s == null) continue;
            // The solving hint is the other way round from the puzzle hint: here the count price
            // goes through the step function and the coin price is fixed.
            ShellBadge(s.SolvingHintText, Price(LEVEL_SOLVING_HINT_GOLD_COIN_COUNT, KXDataManager.TwoStep(LEVEL_SOLVING_HINT_COUNT, c)));
            ShellBadge(s.SolvingSkipText, Price(KXDataManager.ThreeStep(LEVEL_SOLVING_SKIP_GOLD_COIN_COUNT, c), LEVEL_SOLVING_SKIP_COUNT));
        }
        foreach (var h in HiddenGameManagers)
        {
            if (h == null) continue;
            ShellBadge(h.HiddenGameHintText, Price(LEVEL_HIDDEN_GAME_HINT_GOLD_COIN_COUNT, LEVEL_HIDDEN_GAME_HINT_COUNT));
            ShellBadge(h.HiddenGameSkipText, Price(LEVEL_HIDDEN_GAME_SKIP_GOLD_COIN_COUNT, LEVEL_HIDDEN_GAME_SKIP_COUNT));
        }
    }

    /// <summary>
    /// Prices come in as amounts not below 0 and are shown as a deduction: 5 becomes "-5", while 0
    /// has no sign.
    /// </summary>
    static string PriceText(int price) => price == 0 ? "0" : "-" + price.ToString(CultureInfo.InvariantCulture);

    static void HudBadge(ValueCountButton badge, int price)
    {
        if (badge.ReduceValueText != null) badge.ReduceValueText.Value = PriceText(price);
    }

    /// <summary>
    /// A shell badge is written only if it has both the reduce-count and the reduce-value text; a
    /// HUD badge needs just the latter.
    /// </summary>
    static void ShellBadge(ValueCountButton badge, int price)
    {
        if (badge.ReduceCountText != null && badge.ReduceValueText != null) badge.ReduceValueText.Value = PriceText(price);
    }
}
