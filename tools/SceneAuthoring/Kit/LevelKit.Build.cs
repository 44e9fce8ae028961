using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using Color = Engine.Color;

namespace SceneAuthoring.Kit;

// The level's parts, collected as the source names them and written out by Finish.
public sealed partial class LevelKit
{
    readonly List<Room> _rooms = new();
    readonly List<ZoomShotWriter> _zoomShots = new();
    readonly List<InnerPanelWriter> _panels = new();
    readonly List<HotspotWriter> _hotspots = new();
    readonly List<ItemWriter> _items = new();
    readonly List<ClueWriter> _clues = new();
    readonly List<(int Speaker, string Key, AudioClip Voice)> _lines = new();
    readonly List<Action<Fields<OrderToPlay>>> _dialogues = new();
    readonly List<(string Key, IRef<SceneObject> Portrait)> _speakers = new();
    readonly List<(string Key, Sprite Open, Sprite Done)> _tasks = new();
    readonly SortedDictionary<string, string> _texts = new(StringComparer.Ordinal);
    readonly List<PuzzleShellWriter> _puzzles = new();
    readonly List<LockShellWriter> _locks = new();
    readonly List<MiniGameShellWriter> _miniGames = new();
    readonly List<ObjectWriter> _lockClues = new();
    ObjectWriter? _lockCluesRoot, _lockCluesCanvas;
    Action<ObjectWriter>? _addHints;
    Func<IRef<BaseHintManager>>? _hintsRef;
    bool _finished;

    /// <summary>The hint manager (the level's own type once <see cref="HintManager{T}"/> is called).</summary>
    public IRef<BaseHintManager> Hints
    {
        get
        {
            if (_hintsRef == null) HintManager<NewBaseHintManager>();
            return _hintsRef!();
        }
    }
    public IRef<BaseCutsceneManager> Dialogues => _dialogueObject.Get<BaseCutsceneManager>();
    /// <summary>The dialogue player's voice, for scripts that switch it on and off.</summary>
    public IRef<AudioManager> DialogueVoice => _voiceObject.Get<AudioManager>();
    /// <summary>The framework's managers, for scene bindings that call them.</summary>
    public IRef<ZoomShotManager> ZoomShotManager => _zoomObject.Get<ZoomShotManager>();
    public IRef<InnerPanelManager> InnerPanelManager => _panelObject.Get<InnerPanelManager>();
    public IRef<TaskManager> Phone => _tasksObject.Get<TaskManager>();
    public IRef<InventoryManager> InventoryBar => _bar.Get<InventoryManager>();
    public IRef<InventoryObjectManager> Inventory => _inventoryObject.Get<InventoryObjectManager>();
    public IRef<AlphaTextManager> Captions => _captionsObject.Get<AlphaTextManager>();
    public IRef<KX_Common.AnimationManager> Hotspots => _stepsObject.Get<KX_Common.AnimationManager>();
    public IRef<SceneObject> HintMarker => _marker;

    // ---- rooms and what is in them ----

    /// <summary>The next background; the first one shows when the level opens.</summary>
    public Room Room(string name, Sprite picture)
    {
        int index = _rooms.Count;
        var bg = Picture(RoomsLayer, "BG " + index, picture).Stretch();
        var zs = _zoomContainers.Child("Zoom Shots " + index).Stretch();
        if (index > 0)
        {
            bg.Active(false);
            zs.Active(false);
        }
        var room = new Room(index, name, bg, zs);
        _rooms.Add(room);
        return room;
    }

    /// <summary>A zoom shot of <paramref name="room"/>, opened by <paramref name="trigger"/>; build its contents under the result.</summary>
    public ZoomShotWriter ZoomShot(int id, string name, Room room, ObjectWriter trigger, Sprite picture, float w = 900, float h = 600)
    {
        if (_zoomShots.Any(z => z.ID == id)) throw new ArgumentException($"{Settings.LevelName}: zoom shot id {id} is used twice");
        var shot = Picture(room.ZoomShots, name + " Close-up", picture).Anchored(0, 0).Size(w, h).Active(false);
        var z = new ZoomShotWriter(id, name, room, trigger, shot);
        _zoomShots.Add(z);
        return z;
    }

    /// <summary>An inner panel opened by <paramref name="trigger"/> (or by an item, see <see cref="InnerPanelWriter.OpenedByItem"/>).</summary>
    public InnerPanelWriter InnerPanel(int id, string name, ObjectWriter trigger, Sprite picture, int clueID = -1, float w = 700, float h = 700)
    {
        if (_panels.Any(p => p.ID == id)) throw new ArgumentException($"{Settings.LevelName}: inner panel id {id} is used twice");
        var picturePanel = Picture(PanelsLayer, name + " Panel", picture).Anchored(0, 0).Size(w, h).Active(false);
        var p = new InnerPanelWriter(id, name, trigger, picturePanel, clueID);
        _panels.Add(p);
        return p;
    }

    /// <summary>The steps of hotspot <paramref name="hotspot"/> (made with <see cref="Hotspot"/>).</summary>
    public HotspotWriter Steps(int id, string name, ObjectWriter hotspot, bool followOrder = false)
    {
        if (_hotspots.Any(h => h.ID == id)) throw new ArgumentException($"{Settings.LevelName}: hotspot id {id} is used twice");
        var h = new HotspotWriter(id, name, hotspot, followOrder);
        _hotspots.Add(h);
        return h;
    }

    /// <summary>An inventory object with its bar picture and the key of its name.</summary>
    public ItemWriter Item(int id, string name, Sprite sprite, string nameKey, string english)
    {
        if (_items.Any(i => i.ID == id)) throw new ArgumentException($"{Settings.LevelName}: inventory object id {id} is used twice");
        Text(nameKey, english);
        var item = new ItemWriter(id, name);
        item.More.Add(o => o.Set(x => x.Name, name).Set(x => x.UniqueID, id).Set(x => x.Sprite, sprite).Set(x => x.LocalizationText, nameKey));
        _items.Add(item);
        return item;
    }

    /// <summary>A clue of <paramref name="room"/>: the kit lists clues room by room, in the order given, and works out where each room's clues start.</summary>
    public ClueWriter Clue(int id, string name, Room room, ObjectWriter button, HintType type)
    {
        if (_clues.Any(c => c.ID == id)) throw new ArgumentException($"{Settings.LevelName}: clue id {id} is used twice");
        var c = new ClueWriter(id, name, room, button, type);
        _clues.Add(c);
        return c;
    }

    /// <summary>The clues of <paramref name="room"/> given so far, in their order.</summary>
    public IReadOnlyList<ClueWriter> CluesOf(Room room) => _clues.Where(c => c.Room == room).ToList();

    // ---- the level's own hint manager, dialogue, tasks and texts ----

    /// <summary>
    /// The level's own hint manager type (a <see cref="NewBaseHintManager"/> when never called), with
    /// more of its fields (extra close buttons, buttons that only hide the marker, its own settings).
    /// Call it before anything refers to <see cref="Hints"/>.
    /// </summary>
    public IRef<T> HintManager<T>(Action<Fields<T>>? more = null) where T : BaseHintManager
    {
        if (_addHints != null) throw new ArgumentException($"{Settings.LevelName}: the hint manager is chosen once, before anything refers to the kit's Hints");
        _addHints = o => o.Add<T>(f =>
        {
            WriteHints(f);
            more?.Invoke(f);
        });
        _hintsRef = () => _hintsObject.Get<T>();
        return _hintsObject.Get<T>();
    }

    /// <summary>A speaker of the dialogues: the key of the name and a portrait on the dialogue box. Returns its number.</summary>
    public int Speaker(string nameKey, string english, Sprite portrait)
    {
        Text(nameKey, english);
        var picture = Picture(_dialoguePanel, english, portrait).Anchored(-580, 0).Size(200, 240).Active(false);
        _speakers.Add((nameKey, picture));
        return _speakers.Count - 1;
    }

    /// <summary>
    /// A dialogue, numbered by the order of these calls: its lines play one after the other for the
    /// length of their voice clips; its start and end flags go into the level save.
    /// </summary>
    public int Dialogue(string name, string startFlag, string endFlag, params Line[] lines) => Dialogue(name, startFlag, endFlag, null, lines);

    /// <summary>A dialogue as above with more fields of its entry (<paramref name="more"/>: its completion event).</summary>
    public int Dialogue(string name, string startFlag, string endFlag, Action<Fields<OrderToPlay>>? more, params Line[] lines)
    {
        var speakers = new List<int>();
        foreach (var l in lines)
        {
            if (l.Speaker < 0 || l.Speaker >= _speakers.Count) throw new ArgumentException($"{Settings.LevelName}: dialogue {name} names speaker {l.Speaker}, who is not declared");
            Text(l.Key, l.English);
            var voice = Sound("voice/" + l.Key.ToLowerInvariant(), l.Seconds);
            _lines.Add((l.Speaker, l.Key, voice));
            speakers.Add(l.Speaker);
        }
        _dialogues.Add(o =>
        {
            o.Set(x => x.Name, name).Set(x => x.OrderOfValueToPlay, speakers)
                .Set(x => x.StartingSave, startFlag ?? "").Set(x => x.EndingSave, endFlag ?? "");
            more?.Invoke(o);
        });
        return _dialogues.Count - 1;
    }

    /// <summary>
    /// Voiced lines of the dialogue player in their own order, with no dialogue of their own: for a
    /// level whose script starts its dialogues (<see cref="Reprise"/>) from fixed line numbers.
    /// </summary>
    public void Lines(params Line[] lines)
    {
        foreach (var l in lines)
        {
            if (l.Speaker < 0 || l.Speaker >= _speakers.Count) throw new ArgumentException($"{Settings.LevelName}: line {l.Key} names speaker {l.Speaker}, who is not declared");
            Text(l.Key, l.English);
            _lines.Add((l.Speaker, l.Key, Sound("voice/" + l.Key.ToLowerInvariant(), l.Seconds)));
        }
    }

    /// <summary>
    /// A dialogue that speaks lines already declared, one per speaker given, numbered like the others;
    /// whoever plays it sets the dialogue player's first line (a cut-scene that repeats a few lines).
    /// </summary>
    public int Reprise(string name, string startFlag, string endFlag, params int[] speakers)
    {
        foreach (int s in speakers)
            if (s < 0 || s >= _speakers.Count) throw new ArgumentException($"{Settings.LevelName}: dialogue {name} names speaker {s}, who is not declared");
        var list = speakers.ToList();
        _dialogues.Add(o => o.Set(x => x.Name, name).Set(x => x.OrderOfValueToPlay, list)
            .Set(x => x.StartingSave, startFlag ?? "").Set(x => x.EndingSave, endFlag ?? ""));
        return _dialogues.Count - 1;
    }

    /// <summary>What dialogue <paramref name="dialogue"/> (a number these calls returned) does as it ends: its completion event.</summary>
    public void DialogueEnds(int dialogue, Action<Fields<OrderToPlay>> more)
    {
        if (dialogue < 0 || dialogue >= _dialogues.Count) throw new ArgumentException($"{Settings.LevelName}: there is no dialogue {dialogue}");
        var declared = _dialogues[dialogue];
        _dialogues[dialogue] = o =>
        {
            declared(o);
            o.Set(x => x.HasCompleteEvent, true);
            more(o);
        };
    }

    /// <summary>An objective of the phone, numbered by the order of these calls.</summary>
    public int Task(string key, string english, Sprite open, Sprite done)
    {
        Text(key, english);
        _tasks.Add((key, open, done));
        return _tasks.Count - 1;
    }

    /// <summary>More fields of the phone's task manager (its events: all objectives shown, story texts closed).</summary>
    public void TaskFields(Action<Fields<TaskManager>> more) => _taskMore.Add(more);
    /// <summary>More fields of the level hub (pinch zoom, a custom first room, its events).</summary>
    public void HubFields(Action<Fields<BaseLevelManager>> more) => _hubMore.Add(more);
    /// <summary>More fields of the level container (mini-game and hidden-object shells, page events, the walkthrough link).</summary>
    public void ContainerFields(Action<Fields<MainContainerLevelManager>> more) => _containerMore.Add(more);
    /// <summary>More fields of the dialogue player (cut-scene canvases and animators).</summary>
    public void DialogueFields(Action<Fields<BaseCutsceneManager>> more) => _dialogueMore.Add(more);

    readonly List<Action<Fields<TaskManager>>> _taskMore = new();
    readonly List<Action<Fields<BaseLevelManager>>> _hubMore = new();
    readonly List<Action<Fields<MainContainerLevelManager>>> _containerMore = new();
    readonly List<Action<Fields<BaseCutsceneManager>>> _dialogueMore = new();

    /// <summary>A key of the level's own text table with its English text.</summary>
    public void Text(string key, string english)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (_texts.TryGetValue(key, out var had) && had != english)
            throw new ArgumentException($"{Settings.LevelName}: text key {key} is given two texts");
        _texts[key] = english;
    }

    /// <summary>
    /// A voice-over on its own object under <paramref name="root"/>: clip n speaks line n for its seconds, and
    /// each line's English text goes into the level's table.
    /// </summary>
    public IRef<AudioManager> VoiceOver(ObjectWriter root, string name, IReadOnlyList<(string Key, string English, float Seconds)> lines)
    {
        var voices = root.Child(name).Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        voices.Add<AudioManager>(a => a.Set(x => x.audioSource, voices.Get<AudioSource>()).Set(x => x.IsVoiceOver, true)
            .Set(x => x.AudioClips, lines.Select(t => Sound("voice/" + t.Key.ToLowerInvariant(), t.Seconds)).ToList()));
        foreach (var t in lines) Text(t.Key, t.English);
        return voices.Get<AudioManager>();
    }

    /// <summary>The narrated tasks' subtitle: a hidden panel low on the screen with its one line, and the lines' voice-over.</summary>
    public (ObjectWriter Panel, ObjectWriter Line, IRef<AudioManager> Voices) TaskSubtitle(ObjectWriter root, Sprite panel,
        IReadOnlyList<(string Key, string English, float Seconds)> lines)
    {
        var subtitle = Picture(root, "Task Line", panel, i => i.Set(x => x.RaycastTarget, false)).Anchored(0, -300).Size(1300, 150).Active(false);
        var line = Placed(Label(subtitle, "Line", "", 34), 0, 0, 1200, 120);
        line.Add<ZELK_QOR.LocalizeText>();
        return (subtitle, line, VoiceOver(root, "Task Voice", lines));
    }

    /// <summary>The level script, to bind events to before <see cref="Script{T}"/> writes it.</summary>
    public IRef<T> ScriptRef<T>() where T : Component => ScriptObject.Get<T>();

    /// <summary>The level script on its own object; its hub, hint manager and dialogue fields are set when it has them.</summary>
    public IRef<T> Script<T>(Action<Fields<T>>? fields = null) where T : Component
    {
        // Written at the end, when the hint manager's type is settled.
        _scripts.Add(() => ScriptObject.Add<T>(f =>
        {
            SetIfPresent(f, "BaseLevelManager", Hub);
            SetIfPresent(f, "BaseHintManager", Hints);
            SetIfPresent(f, "BaseCutsceneManager", Dialogues);
            fields?.Invoke(f);
        }));
        return ScriptObject.Get<T>();
    }

    readonly List<Action> _scripts = new();

    static void SetIfPresent<T, V>(Fields<T> f, string field, IRef<V> reference) where V : EngineObject
    {
        var member = typeof(T).GetField(field, BindingFlags.Public | BindingFlags.Instance);
        if (member == null || !member.FieldType.IsAssignableFrom(typeof(V)) && !typeof(V).IsAssignableFrom(member.FieldType)) return;
        var p = Expression.Parameter(typeof(T), "x");
        var lambda = Expression.Lambda<Func<T, V>>(Expression.Convert(Expression.Field(p, member), typeof(V)), p);
        f.Set(lambda, reference);
    }

    // ---- shells ----

    /// <summary>
    /// A puzzle shell on its own canvas: a board with a title, the row of coin, clue, hint, skip,
    /// reset and close buttons, the clue and hint panels, the out-of-moves panel and the
    /// completion text. A <paramref name="challengeSeconds"/> above 0 adds the timed challenge,
    /// offered when the board first opens. Build the puzzle's own buttons on <see cref="PuzzleShellWriter.Board"/>.
    /// </summary>
    public PuzzleShellWriter PuzzleShell(int id, string name, string titleKey, string title, string clueKey, string clue, string hintKey, string hint,
        int clueID = -1, float challengeSeconds = 0f, int moves = 5, int order = 20)
    {
        if (_puzzles.Any(p => p.ID == id)) throw new ArgumentException($"{Settings.LevelName}: puzzle id {id} is used twice");
        var (root, board, coins, freeHint, paidHint, skip, reset, close) = ShellBoard(name, "Puzzle", order, titleKey, title);
        var (hintCanvas, freePanel, paidPanel, closeHint) = ShellHints(root, clueKey, clue, hintKey, hint);
        var (outOfMoves, oomSkip, oomReset, oomMoves, oomAd) = ShellMoves(root, "Out Of Moves", "LEVELKIT_OUT_OF_MOVES", "Out of moves");
        var challenge = Panel(root, "Challenge", 1000, 420);
        Words(challenge, "Title", "LEVELKIT_CHALLENGE", "Play it in time for 5 coins?", 0, 100, 900, 80, 40);
        var accept = KitButton(challenge, "Accept", "Accept", -200, -100, 300, 90);
        var decline = LabelledButton(challenge, "Decline", "LEVELKIT_NO_THANKS", "No thanks", 200, -100, 300, 90);
        var cover = Cover(root, "Puzzle Cover");
        var done = Words(root, "Well Done", "LEVELKIT_WELL_DONE", "Well done!", 0, 0, 800, 120, 72).Active(false);
        root.Add<PuzzleManager>(p => p
            .Set(x => x.PuzzleUniqueID, id).Set(x => x.HintUniqueID, clueID).Set(x => x.BaseLevelManager, Hub)
            .Set(x => x.PuzzleHintText, Badge(paidHint)).Set(x => x.PuzzleSkipText, Badge(skip))
            .Set(x => x.CoinButton, coins.Get<Button>()).Set(x => x.CloseHintButton, closeHint.Get<Button>())
            .Set(x => x.FreeHintButton, freeHint.Get<Button>()).Set(x => x.PaidHintButton, paidHint.Get<Button>())
            .Set(x => x.SkipButton, skip.Get<Button>()).Set(x => x.ResetPuzzleButton, reset.Get<Button>())
            .Set(x => x.ClosePuzzleButton, close.Get<Button>())
            .Set(x => x.OutOfMovesSkipButton, oomSkip.Get<Button>()).Set(x => x.OutOfMovesResetButton, oomReset.Get<Button>())
            .Set(x => x.OutOfMovesBuyWithHintButton, oomMoves.Get<Button>()).Set(x => x.OutOfMovesBuyWithAdsButton, oomAd.Get<Button>())
            .Set(x => x.ChallengeAcceptButton, accept.Get<Button>()).Set(x => x.ChallengeDeclineButton, decline.Get<Button>())
            .Set(x => x.PuzzleGameObject, board).Set(x => x.PuzzleCanvas, board)
            .Set(x => x.HintCanvasGameObject, hintCanvas).Set(x => x.FreeHintPanel, freePanel).Set(x => x.PaidHintPanel, paidPanel)
            .Set(x => x.OutOfMovesPanel, outOfMoves).Set(x => x.ChallengePuzzlePanel, challenge)
            .Set(x => x.FullBlockCanvas, cover).Set(x => x.PuzzleCompletionAnimation, done));
        if (challengeSeconds > 0f)
        {
            var moveText = Placed(Label(board, "Moves", "", 40), -600, 380, 200, 70);
            var timer = Placed(Label(board, "Timer", "", 40), 600, 380, 240, 70);
            var clock = Picture(board, "Clock", KitArt.Clock).Anchored(600, 300).Size(80, 80);
            var timeOut = Words(board, "Time Out", "LEVELKIT_TIME_IS_UP", "Time is up", 0, 260, 600, 80, 44).Active(false);
            // On the board itself, so the challenge is offered when the puzzle first opens.
            board.Add<PuzzleChallengeScript>(c => c
                .Set(x => x.PuzzleManager, root.Get<PuzzleManager>()).Set(x => x.ShowTimerChallengePage, true)
                .Set(x => x.TotalMoves, moves).Set(x => x.CurrentMove, moves).Set(x => x.TotalTime, challengeSeconds)
                .Set(x => x.MoveText, moveText.Get<Text>()).Set(x => x.TimerText, timer.Get<Text>())
                .Set(x => x.TimeOutText, timeOut).Set(x => x.Clock, clock));
        }
        var shell = new PuzzleShellWriter(id, root, board);
        _puzzles.Add(shell);
        return shell;
    }

    /// <summary>
    /// A lock shell: a close-up panel on its own canvas with a title, a close button, the row of
    /// clue, hint, skip and reset buttons, a cover and the opened text; its free clue and paid hint
    /// are panels of the level's one clue canvas. Build the lock's own buttons on <see cref="LockShellWriter.CloseUp"/>.
    /// </summary>
    public LockShellWriter LockShell(int id, string name, string titleKey, string title, string clueKey, string clue, string hintKey, string hint, int order = 15)
    {
        if (_locks.Any(l => l.ID == id)) throw new ArgumentException($"{Settings.LevelName}: lock id {id} is used twice");
        var root = OwnCanvas(name, order);
        var closeUp = Panel(root, name + " Close-up", 1100, 760);
        // The title keeps left of the close button: a long one ran under it.
        Words(closeUp, "Title", titleKey, title, -105, 300, 830, 80, 40);
        var close = KitButton(closeUp, "Close", "Close", 420, 300, 180, 80);
        var row = closeUp.Child("Lock Buttons").Anchored(0, -320).Size(1000, 100);
        return AddLock(id, root, closeUp, close, closeUp, row, row, 220, 240, -200, clueKey, clue, hintKey, hint);
    }

    /// <summary>
    /// A lock built into a close-up of the level (a zoom shot's picture, a panel): no canvas, title
    /// or close button of its own. Its board and button row sit on <see cref="LockShellWriter.Board"/>,
    /// which the shell shows only while it may (<see cref="SolvingManager.CanShowSolvingCanvas"/>).
    /// </summary>
    public LockShellWriter LockIn(ObjectWriter parent, int id, string name, string clueKey, string clue, string hintKey, string hint, float w, float h)
    {
        if (_locks.Any(l => l.ID == id)) throw new ArgumentException($"{Settings.LevelName}: lock id {id} is used twice");
        var closeUp = parent.Child(name).Anchored(0, 0).Size(w, h);
        var board = closeUp.Child("Solving Canvas").Stretch().Active(false);
        var row = board.Child("Lock Buttons").Anchored(0, -h / 2 + 50).Size(w, 90);
        return AddLock(id, closeUp, closeUp, null, board, row, board, 170, 190, 0, clueKey, clue, hintKey, hint);
    }

    LockShellWriter AddLock(int id, ObjectWriter root, ObjectWriter closeUp, ObjectWriter? close, ObjectWriter board, ObjectWriter row, ObjectWriter shown,
        float buttonWidth, float spacing, float openedY, string clueKey, string clue, string hintKey, string hint)
    {
        var free = KitButton(row, "Free Hint", "Clue", -1.5f * spacing, 0, buttonWidth, 84);
        var paid = KitButton(row, "Paid Hint", "Hint", -0.5f * spacing, 0, buttonWidth, 84);
        var skip = KitButton(row, "Skip", "Skip", 0.5f * spacing, 0, buttonWidth, 84);
        var reset = KitButton(row, "Reset", "Reset", 1.5f * spacing, 0, buttonWidth, 84);
        var cover = Cover(closeUp, "Lock Cover");
        var opened = Words(closeUp, "Opened", "LEVELKIT_OPEN", "Open!", 0, openedY, 600, 100, 64).Active(false);

        EnsureLockClues();
        int freeIndex = _lockClues.Count;
        _lockClues.Add(CluePanel($"Clue {freeIndex}", clueKey, clue, 32));
        _lockClues.Add(CluePanel($"Clue {freeIndex + 1}", hintKey, hint, 40));

        closeUp.Add<SolvingManager>(m => m
            .Set(x => x.SolvingUniqueID, id).Set(x => x.BaseLevelManager, Hub)
            .Set(x => x.SolvingHintText, Badge(paid)).Set(x => x.SolvingSkipText, Badge(skip))
            .Set(x => x.FreeHintButton, free.Get<Button>()).Set(x => x.PaidHintButton, paid.Get<Button>())
            .Set(x => x.SkipButton, skip.Get<Button>()).Set(x => x.ResetSolvingButton, reset.Get<Button>())
            .Set(x => x.SolvingButtonPanel, shown).Set(x => x.FullBlockCanvas, cover).Set(x => x.SolvingCompletionAnimation, opened)
            .Set(x => x.FreeHintPanelIndex, freeIndex).Set(x => x.PaidHintPanelIndex, freeIndex + 1));
        var shell = new LockShellWriter(id, root, closeUp, close, board);
        _locks.Add(shell);
        return shell;
    }

    /// <summary>
    /// A mini-game shell on its own canvas: a board with a title, the row of coin, clue, hint, skip,
    /// reset and close buttons, the clue and hint panels, the lose panel with its skip, reset and
    /// extra-moves buttons, and a cover. Build the game on <see cref="MiniGameShellWriter.Board"/>.
    /// </summary>
    public MiniGameShellWriter MiniGameShell(int id, string name, string titleKey, string title, string clueKey, string clue, string hintKey, string hint,
        int clueID = -1, int order = 20)
    {
        if (_miniGames.Any(m => m.ID == id)) throw new ArgumentException($"{Settings.LevelName}: mini-game id {id} is used twice");
        var (root, board, coins, freeHint, paidHint, skip, reset, close) = ShellBoard(name, "Mini-game", order, titleKey, title);
        var (hintCanvas, freePanel, paidPanel, closeHint) = ShellHints(root, clueKey, clue, hintKey, hint);
        var (lose, loseSkip, loseReset, loseMoves, loseAd) = ShellMoves(root, "Lost", "LEVELKIT_TRY_AGAIN", "Try again?");
        var cover = Cover(root, "Mini-game Cover");
        root.Add<MiniGameManager>(m => m
            .Set(x => x.MiniGameUniqueID, id).Set(x => x.HintUniqueID, clueID).Set(x => x.BaseLevelManager, Hub)
            .Set(x => x.MiniGamePaidHintText, Badge(paidHint)).Set(x => x.MiniGameSkipText, Badge(skip)).Set(x => x.MiniGameLoseSkipText, Badge(loseSkip))
            .Set(x => x.CoinButton, coins.Get<Button>()).Set(x => x.CloseHintButton, closeHint.Get<Button>())
            .Set(x => x.FreeHintButton, freeHint.Get<Button>()).Set(x => x.PaidHintButton, paidHint.Get<Button>())
            .Set(x => x.SkipButtons, skip.Get<Button>(), loseSkip.Get<Button>()).Set(x => x.ResetButtons, reset.Get<Button>(), loseReset.Get<Button>())
            .Set(x => x.CloseMiniGameButton, close.Get<Button>())
            .Set(x => x.OutOfMovesBuyWithHintButton, loseMoves.Get<Button>()).Set(x => x.OutOfMovesBuyWithAdsButton, loseAd.Get<Button>())
            .Set(x => x.MiniGameGameObject, board).Set(x => x.MiniGameCanvas, board).Set(x => x.MiniGameLoseCanvas, lose)
            .Set(x => x.HintCanvasGameObject, hintCanvas).Set(x => x.FreeHintPanel, freePanel).Set(x => x.PaidHintPanel, paidPanel)
            .Set(x => x.FullBlockCanvas, cover));
        var shell = new MiniGameShellWriter(id, root, board) { Lost = lose, LostMoves = loseMoves, LostAd = loseAd };
        _miniGames.Add(shell);
        return shell;
    }

    // The parts every puzzle and mini-game shell has: its canvas and board with the title and the row of helps,
    (ObjectWriter Root, ObjectWriter Board, ObjectWriter Coins, ObjectWriter FreeHint, ObjectWriter PaidHint, ObjectWriter Skip, ObjectWriter Reset, ObjectWriter Close)
        ShellBoard(string name, string kind, int order, string titleKey, string title)
    {
        var root = OwnCanvas(name, order);
        var board = Panel(root, kind + " Canvas", 1500, 900);
        Words(board, "Title", titleKey, title, 0, 380, 1000, 80, 44);
        var row = board.Child(kind + " Buttons").Anchored(0, -330).Size(1400, 100);
        return (root, board, KitButton(row, "Coins", "Coins", -600, 0, 180, 84), KitButton(row, "Free Hint", "Clue", -390, 0, 200, 84),
            KitButton(row, "Paid Hint", "Hint", -170, 0, 200, 84), KitButton(row, "Skip", "Skip", 50, 0, 200, 84),
            KitButton(row, "Reset", "Reset", 270, 0, 200, 84), KitButton(row, "Close", "Close", 490, 0, 200, 84));
    }

    // ...the free clue and paid hint panels with their close button,
    (ObjectWriter Canvas, ObjectWriter Free, ObjectWriter Paid, ObjectWriter Close) ShellHints(ObjectWriter root, string clueKey, string clue, string hintKey, string hint)
    {
        var hintCanvas = Picture(root, "Hint Canvas", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0, 0, 0, 0.4f))).Stretch().Active(false);
        // Room for a clue or hint of several lines: a longer one, or a language that runs long, is not cut.
        var freePanel = Panel(hintCanvas, "Free Hint Panel", 800, 400);
        Words(freePanel, "Text", clueKey, clue, 0, 20, 720, 320, 36);
        var paidPanel = Panel(hintCanvas, "Paid Hint Panel", 800, 400);
        Words(paidPanel, "Text", hintKey, hint, 0, 20, 720, 320, 48);
        return (hintCanvas, freePanel, paidPanel, KitButton(hintCanvas, "Close Hint", "Close", 0, -260, 260, 84));
    }

    // ...and the panel that offers a skip, a reset, more moves for hints or for an ad.
    (ObjectWriter Panel, ObjectWriter Skip, ObjectWriter Reset, ObjectWriter Moves, ObjectWriter Ad) ShellMoves(ObjectWriter root, string name, string titleKey, string title)
    {
        var panel = Panel(root, name, 1100, 420);
        Words(panel, "Title", titleKey, title, 0, 120, 800, 80, 44);
        return (panel, KitButton(panel, "Skip", "Skip", 400, -37, 240, 84), KitButton(panel, "Reset", "Reset", 0, -37, 240, 84),
            LabelledButton(panel, "Buy Moves", "LEVELKIT_BUY_MOVES", "+3 moves", -400, -37, 240, 84),
            LabelledButton(panel, "Watch Ad", "LEVELKIT_WATCH_AD", "Watch an ad", 0, -150, 240, 84));
    }

    /// <summary>
    /// A panel of the level's one clue canvas that the level's own hint routing opens by its index
    /// (<see cref="SolvingHintPanelManager.ShowSolvingHints"/>); returns that index. Call these before any
    /// lock, so the indexes are the level's own numbers for its locks from 0.
    /// </summary>
    public int HintPanel(string key, string text)
    {
        EnsureLockClues();
        int index = _lockClues.Count;
        _lockClues.Add(CluePanel($"Clue {index}", key, text, 36));
        return index;
    }

    /// <summary>The level's one clue canvas, shown while a lock's clue or hint panel is up.</summary>
    public IRef<SceneObject> SolvingHintsCanvas
    {
        get
        {
            EnsureLockClues();
            return _lockCluesCanvas!;
        }
    }

    /// <summary>Where the lock clue panels stand: a band along the bottom of the screen, clear of every close-up, its lock and its row of helps.</summary>
    public const float CluePanelY = -440f, CluePanelWidth = 1000f, CluePanelHeight = 120f;

    /// <summary>The manager of the level's one clue canvas, for a hint manager that opens its pages.</summary>
    public IRef<SolvingHintPanelManager> SolvingHintPanels
    {
        get
        {
            EnsureLockClues();
            return _lockCluesRoot!.Get<SolvingHintPanelManager>();
        }
    }

    void EnsureLockClues()
    {
        if (_lockCluesRoot != null) return;
        _lockCluesRoot = OwnCanvas("Solving Hints", 25);
        // The canvas takes no taps of its own: the lock the clue is about stays in view and playable beside it.
        _lockCluesCanvas = _lockCluesRoot.Child("Clues").Stretch().Active(false);
    }

    ObjectWriter CluePanel(string name, string key, string text, int fontSize)
    {
        var panel = Panel(_lockCluesCanvas!, name, CluePanelWidth, CluePanelHeight).Anchored(0, CluePanelY);
        Words(panel, "Text", key, text, 0, 0, CluePanelWidth - 60, CluePanelHeight - 16, fontSize);
        return panel;
    }
}
