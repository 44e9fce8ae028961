using App;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace PageWalk;

/// <summary>Where a walk starts: a scene of the build list, or a room of a level, on a profile.</summary>
sealed record Unit(string Scene, string Profile, int Room = -1)
{
    public bool IsLevel => Room >= 0;

    public string Name => IsLevel ? $"{Scene} room {Room} ({Profile})" : $"{Scene} ({Profile})";

    /// <summary>A name for files: letters, digits and dashes.</summary>
    public string FileName => new string($"{Scene}-{(IsLevel ? "room" + Room + "-" : "")}{Profile}".Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-').ToArray());

    public string Line => $"{Scene}|{Profile}|{Room}";

    public static Unit Parse(string line)
    {
        var parts = line.Split('|');
        return new Unit(parts[0], parts.Length > 1 ? parts[1] : "fresh", parts.Length > 2 ? int.Parse(parts[2]) : -1);
    }
}

/// <summary>
/// One run of the game in the walk's window: a fresh launch on a copy of a profile, into a scene or a level's
/// room, stepped frame by frame at 1/60 s as fast as the machine goes.
/// </summary>
sealed class Session : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly string _contentRoot;
    readonly StaticState _launch;
    readonly string _work = Directory.CreateTempSubdirectory("page-walk-").FullName;
    readonly Dictionary<string, string> _profiles = new();
    readonly Dictionary<string, string> _unitStarts = new();
    string? _runData;
    int _runs;

    public WalkWindow Window { get; }

    /// <summary>The services host's own folder; the caller removes it once the host has stopped.</summary>
    public static string ServicesFolder { get; private set; } = "";
    public GameRuntime Runtime { get; private set; } = null!;

    Session(string contentRoot, WalkWindow window, StaticState launch)
    {
        _contentRoot = contentRoot;
        Window = window;
        _launch = launch;
    }

    /// <summary>The services host and the window, started once; every run after begins from the statics as they are now.</summary>
    public static Session Open(string contentRoot, WalkWindow window, out IAsyncDisposable services)
    {
        Log.EchoToConsole = false;
        ServicesFolder = Directory.CreateTempSubdirectory("page-walk-services-").FullName;
        DataFolders.Root = ServicesFolder;
        services = ServicesStart.StartAsync(Platform.ServiceSettings.Load([], GameStart.SettingsFile)).GetAwaiter().GetResult();
        GameStart.PrepareRecords().GetAwaiter().GetResult();
        var assemblies = new[] { typeof(GameBoot).Assembly, typeof(GameRuntime).Assembly, typeof(Platform.ServiceSettings).Assembly, typeof(GameStart).Assembly };
        var session = new Session(contentRoot, window, StaticState.Take(assemblies));
        session._profiles["new"] = Directory.CreateDirectory(Path.Combine(session._work, "new")).FullName;
        session._profiles["fresh"] = session.MakeFreshProfile();
        session._profiles["played"] = session.MakePlayedProfile("played", Languages.ENGLISH);
        session._profiles["german"] = session.MakePlayedProfile("german", Languages.GERMAN);
        return session;
    }

    /// <summary>A new launch of the app on a copy of <paramref name="profile"/>'s data.</summary>
    public void Launch(string profile)
    {
        if (Runtime is { HasQuit: false })
        {
            try { Runtime.ApplicationQuit(); }
            catch (Exception e) { Log.Warning("page walk: the last run's quit failed: " + e.Message); }
        }
        _launch.Restore();
        if (_runData != null) TryDelete(_runData);
        _runData = Path.Combine(_work, "run-" + _runs++);
        Copy(_profiles[profile], _runData);
        DataFolders.Root = _runData;
        DataFolders.Profile = DataFolders.DefaultProfile;
        Runtime = new GameRuntime();
        Time.TargetFrameRate = 60;
        GameStart.PrepareScenes(_contentRoot);
        Window.Use(Runtime);
    }

    /// <summary>
    /// Launches as the app does, through the splash, and opens the unit's start: the splash itself (on a new
    /// install for the fresh profile), another scene, or a level from the home scene and then its room.
    /// </summary>
    public void Start(Unit unit)
    {
        bool splash = unit.Scene == UtilityData.QorAnimationPage;
        // A level's walk opens it past its opening, from the save its first opening left (as a player coming back finds it).
        bool resumed = _unitStarts.TryGetValue(unit.Line, out var started);
        Launch(resumed ? started! : splash && unit.Profile == "fresh" ? "new" : unit.Profile);
        SceneManager.LoadScene(UtilityData.QorAnimationPage);
        if (splash) return;
        // The splash's brand comes in, then holds: that part needs no sixtieths.
        Step(60);
        for (int i = 0; i < 60 && SceneManager.ActiveScene.Name == UtilityData.QorAnimationPage; i++) Step(1, 0.1f);
        DismissStartAd();
        if (!unit.IsLevel)
        {
            if (SceneManager.ActiveScene.Name != unit.Scene) SceneManager.LoadScene(unit.Scene);
            return;
        }
        // A level is played from the home scene.
        if (SceneManager.ActiveScene.Name != UtilityData.newMainMenuSceneName) SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
        Step(10);
        if (DataManager.Instance is { } hub && int.TryParse(unit.Scene.AsSpan(unit.Scene.IndexOf('_') + 1), out int level))
        {
            hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
            LevelOpening.MarkPlaying(hub, level);
        }
        SceneManager.LoadScene(unit.Scene);
        Step(2);
        PassIntro();
        // The room is shown as the level's own room arrows show it, and again while the opening still settles.
        if (SceneObject.FindFirstOfType<BaseLevelManager>() is { } levelManager && unit.Room < levelManager.BGs.Count)
            for (int i = 0; i < 6; i++)
            {
                if (levelManager.CurrentBGIndex != unit.Room || !levelManager.BGs[unit.Room].ActiveInHierarchy) levelManager.ChangeToBG(unit.Room, useEffect: false);
                Step(5, 0.1f);
            }
        if (!resumed)
        {
            var copy = Path.Combine(_work, "start-" + unit.FileName);
            Copy(_runData!, copy);
            _profiles[copy] = copy;
            _unitStarts[unit.Line] = copy;
        }
    }

    public const string AdPage = "Ads And Device Services/Device Overlay/Advertisement";

    /// <summary>A later launch may open with an ad; it is closed as a player closes it (the splash's own walk sees it).</summary>
    void DismissStartAd()
    {
        for (int i = 0; i < 12; i++)
        {
            Step(1, 0.1f);
            if (Actions.Find(AdPage) != null) break;
        }
        for (int i = 0; i < 900 && Actions.Find(AdPage) != null; i += 10)
        {
            if (Actions.Find(AdPage + "/Close") is { } close && close.GetComponent<Engine.UI.Button>() is { } b && b.IsInteractable()) Actions.Tap(this, close);
            Step(10);
        }
    }

    /// <summary>
    /// A level's opening is watched to its end, its skip and its title card's continue pressed where they show,
    /// until the level's own settings button takes taps.
    /// </summary>
    void PassIntro()
    {
        float ready = 0;
        for (float waited = 0; waited < 90f && ready < 2f; waited += 0.5f)
        {
            if (Actions.FindSkip() is { } skip)
            {
                Actions.Tap(this, skip);
                ready = 0;
            }
            else if (LevelBusy() == null && Actions.Find("Canvas/HUD/Settings") is { } settings && Actions.TakesTap(settings)) ready += 0.5f;
            else ready = 0;
            Step(5, 0.1f);
        }
    }

    /// <summary>What keeps a level from taking taps, or null.</summary>
    public static string? LevelBusy()
    {
        var hub = SceneObject.FindFirstOfType<BaseLevelManager>();
        if (hub == null) return null;
        if (hub.AnimationCanvasObject is { ActiveSelf: true }) return "an animation plays";
        if (hub.FullScreenCanvasObject is { ActiveSelf: true }) return "the full-screen cover is up";
        if (hub.IsInZoomShotProcess) return "a zoom shot moves";
        if (EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue)) return "a dialogue plays";
        return null;
    }

    public void Step(int frames = 1, float seconds = Frame)
    {
        for (int i = 0; i < frames && !Runtime.HasQuit; i++)
        {
            Window.Language = LocalizationManager.Language;
            Window.BeginStep();
            Runtime.Step(seconds);
        }
    }

    /// <summary>A new player just past the first launch: the privacy terms accepted and English chosen, the home scene not seen yet.</summary>
    string MakeFreshProfile()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_work, "fresh")).FullName;
        Launch("new");
        SceneManager.LoadScene(UtilityData.QorAnimationPage);
        foreach (var press in new[] { "Privacy Page/Page/Card/Accept", "Language Page/Panel/Card/Continue" })
        {
            for (int i = 0; i < 600 && Actions.Find(press) == null; i++) Step();
            if (Actions.Find(press) is { } button && button.GetComponent<Engine.UI.Button>() is { } b) b.Press();
            else throw new InvalidOperationException("the first launch did not show " + press);
            Step(5);
        }
        for (int i = 0; i < 600 && SceneManager.ActiveScene.Name != UtilityData.newMainMenuSceneName; i++) Step();
        Runtime.ApplicationQuit();
        Copy(_runData!, folder);
        return folder;
    }

    /// <summary>A player some way into the game, in <paramref name="language"/>: welcomed, many levels played, coins and keys in hand.</summary>
    string MakePlayedProfile(string name, Languages language)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_work, name)).FullName;
        Launch("fresh");
        SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
        Step(3);
        var hub = DataManager.Instance ?? throw new InvalidOperationException("the home scene has no hub");
        var game = hub.gameData;
        game.PrivacyPolicyAccepted = true;
        game.startLanguage = game.currentLanguage = (int)language + 1;
        game.HomeVisitedBefore = true;
        game.AlreadyPlayed = true;
        game.IsDifficultSelected = true;
        game.DifficultBeginner = true;
        game.StartingWelcomeBonusClaimed = true;
        game.GoldCoinCount = 1240;
        game.KeyCount = 7;
        game.HintCount = 12;
        game.SkipCount = 3;
        game.VideoCount = 2;
        game.SilverCoinCount = 36;
        game.SilverKeyCount = 14;
        game.PlayerSessionCount = 40;
        game.dailyGiftProgress = null;
        game.CurrentLevelCategory = EnumLevelCategory.KX39;
        var levels = hub.levelData;
        int first = UtilityData.ChapterFirstLevel[38];
        int played = 775 - first;
        for (int i = 0; i < levels.KX39LevelState.Length; i++)
        {
            levels.KX39LevelState[i] = i < played ? UtilityData.COMPLETED_STATE : i == played ? UtilityData.UNLOCK_STATE : UtilityData.LOCK_STATE;
            if (i < played)
            {
                levels.KX39LevelCompleted[i] = UtilityData.COMPLETED_STATE;
                levels.KX39LevelStars[i] = 1 + i % 3;
            }
        }
        levels.KX39CurrentLevel = first + played;
        game.CurrentLevel = first + played;
        game.TotalStarCount = levels.KX39LevelStars.Sum();
        hub.SaveGameData();
        hub.SaveLevelData();
        Runtime.ApplicationQuit();
        Copy(_runData!, folder);
        return folder;
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        if (Runtime is { HasQuit: false })
        {
            try { Runtime.ApplicationQuit(); }
            catch (Exception) { }
        }
        TryDelete(_work);
    }
}
