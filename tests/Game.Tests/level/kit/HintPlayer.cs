#nullable disable
using System.Numerics;
using System.Text;
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level.kit;

/// <summary>What a run of the hint-following player did; <see cref="Flags"/> are the progress flags it saw written, in order.</summary>
public sealed record HintPlayerReport(int HintPresses, int Taps, int Drags, int CoinsSpent, int Restarts, int Solved, float Seconds, IReadOnlyList<string> Flags)
{
    /// <summary>Coins the player earned on the way (ads watched in the store, its test purchases when on its own).</summary>
    public int CoinsEarned { get; init; }
    /// <summary>Rewarded ads watched to their end.</summary>
    public int Ads { get; init; }
    /// <summary>Of the hint presses, those made at a random moment (the level busy or not).</summary>
    public int RandomPresses { get; init; }

    public override string ToString() =>
        $"{HintPresses} hint presses ({RandomPresses} at random moments), {Taps} taps, {Drags} drags, {CoinsSpent} coins spent, {CoinsEarned} earned, " +
        $"{Ads} ads, {Solved} puzzles solved, {Restarts} restarts, {Seconds:0} s played";

    /// <summary>A row of the README's table: presses, taps, drags, coins spent and earned, ads, time.</summary>
    public string Row(string level) =>
        $"| {level} | {HintPresses} | {Taps} | {Drags} | {CoinsSpent} | {CoinsEarned} | {Ads} | {Seconds / 60f:0.0} min |";
}

/// <summary>
/// Plays a level to its end by following its hints, as a player with no idea of the solution would:
/// press the hint button, confirm the payment when asked (and, short of coins, earn them as the game
/// offers: the store's rewarded ad), do what the hint marks (tap, drag an item onto its target, open an
/// item, close a close-up, make the gesture it shows), solve an open puzzle with its solver, close a
/// close-up the hint has nothing more to show in, and again, until the level ends.
///
/// It acts only through the pointer path the window uses and sees only what a player sees: what is
/// drawn (<see cref="Screen"/>), the texts and pictures it has read (<see cref="Memory"/>) and the hint's
/// published target (<see cref="BaseHintManager.MarkedAction"/>). Every mark the hint publishes must
/// point at something drawn and reachable then (or within a moment, as a close-up finishes opening),
/// and every charge must mark something; a tap that would land on something else fails the run.
///
/// With <see cref="Seed"/> it also presses the hint at random moments of a seeded schedule, while
/// close-ups open and close, dialogues run and items fly, and checks what those presses mark the same way.
/// With <see cref="RestartAtEveryNewFlag"/> the game is restarted each time the level saves a new
/// progress flag, and the level as rebuilt from its save must look as it did before the restart.
/// </summary>
public sealed class HintPlayer : IPuzzleInput
{
    public HintPlayer(LevelSession session)
    {
        Session = session;
        Screen = new ScreenView(() => Session.Runtime);
        Memory.Chrome.Add(Chrome);
        Memory.ViewOf = ViewOf;
    }

    // Things are seen together in the close-up or room they lie in, else under their own parent.
    string ViewOf(SceneObject o)
    {
        var hub = Hub;
        for (var t = o.Transform; t != null && hub != null; t = t.Parent)
        {
            var so = t.SceneObject;
            if (hub.ZoomShotManager?.ZoomShots.Any(z => z.ZoomShotObject == so) == true
                || hub.InnerPanelManager?.InnerPanels.Any(p => p.InnerPanel == so) == true
                || hub.BGs.Contains(so)) return LevelSession.Path(so);
        }
        return LevelSession.Path(o.Transform.Parent?.SceneObject ?? o);
    }

    // The game's frame around the level: the HUD, the purse and the meta-game's pages, the pop-ups, the ad page.
    IEnumerable<SceneObject> Chrome()
    {
        if (Hints?.HintButton != null) yield return Hints.HintButton.Transform.Parent?.SceneObject;
        if (Hub?.ProgressManager?.progressText != null) yield return Hub.ProgressManager.progressText.SceneObject;
        foreach (var g in EngineObject.FindAllOfType<GameManager>(includeInactive: true)) yield return g.SceneObject;
        foreach (var g in EngineObject.FindAllOfType<KXGameManager>(includeInactive: true)) yield return g.SceneObject;
        if (Session.AdScreen != null) yield return Session.AdScreen.SceneObject;
        // The rows of helps of the shells: their prices and the purse.
        foreach (var s in EngineObject.FindAllOfType<SolvingManager>()) yield return s.FreeHintButton?.Transform.Parent?.SceneObject;
        foreach (var p in EngineObject.FindAllOfType<PuzzleManager>()) yield return p.FreeHintButton?.Transform.Parent?.SceneObject;
        foreach (var m in EngineObject.FindAllOfType<MiniGameManager>()) yield return m.FreeHintButton?.Transform.Parent?.SceneObject;
    }

    public LevelSession Session { get; }

    /// <summary>What is drawn now.</summary>
    public ScreenView Screen { get; }
    /// <summary>What the player has read; kept across restarts of the game.</summary>
    public PlayerMemory Memory { get; } = new();

    /// <summary>Restart the game after every new flag and check the rebuilt level against the live one.</summary>
    public bool RestartAtEveryNewFlag { get; set; }
    /// <summary>The seed of the random hint presses; none without one.</summary>
    public int? Seed { get; set; }
    /// <summary>On average one random hint press in this many seconds of play.</summary>
    public float RandomPressSeconds { get; set; } = 6f;
    /// <summary>The most hint presses before the run counts as lost.</summary>
    public int MaxHintPresses { get; set; } = 400;
    /// <summary>Presses in a row that change nothing before the run counts as stuck.</summary>
    public int MaxFruitlessPresses { get; set; } = 6;
    /// <summary>The longest the level may stay busy (an animation, a dialogue, the phone) before the run fails.</summary>
    public float MaxBusySeconds { get; set; } = 40f;
    /// <summary>How long the player waits for the level to end when the hint has nothing left to show.</summary>
    public float EndGraceSeconds { get; set; } = 6f;
    /// <summary>How long a marked target may take to become reachable (a close-up finishing its opening).</summary>
    public float MarkGraceSeconds { get; set; } = 1.5f;
    /// <summary>
    /// Check that every mark the hint publishes is drawn and reachable, and that every charge marks
    /// something. On by default; a level not yet brought to it turns it off for now.
    /// </summary>
    public bool CheckMarks { get; set; } = true;
    /// <summary>The solvers tried on open puzzles (every solver of the test assembly by default).</summary>
    public List<IPuzzleSolver> Solvers { get; } = new(PuzzleSolvers.All);
    /// <summary>What to do for a clue of kind <see cref="HintActionKind.Custom"/>, by clue id.</summary>
    public Dictionary<int, Action<HintPlayer, HintAction>> CustomSteps { get; } = new();
    /// <summary>More ways the level can be busy: the player waits while any says so (the text says why).</summary>
    public List<Func<string>> BusyChecks { get; } = new();
    /// <summary>
    /// Buttons of the level's story pages (a text's continue, the end's finish): one that is shown is
    /// tapped before the hint is pressed, as a player reads on.
    /// </summary>
    public List<Func<SceneObject>> StoryButtons { get; } = new();
    /// <summary>Markers a level shows instead of the framework's (a glow on the object): a mark is seen when one of them is drawn.</summary>
    public List<Func<SceneObject>> Markers { get; } = new();
    /// <summary>Lines of the level's state that must survive a restart, beyond the kit's own <see cref="LevelSnapshot"/>.</summary>
    public List<Func<string>> MoreState { get; } = new();
    /// <summary>Objects whose shown or hidden state a restart rightly changes (a puzzle the level does not keep): left out of the comparison.</summary>
    public List<Func<IEnumerable<SceneObject>>> Unkept { get; } = new();

    int _presses, _randomPresses, _taps, _drags, _spent, _earned, _ads, _restarts, _solved;
    readonly List<string> _log = new();
    readonly List<string> _seen = new();
    readonly List<(HintAction Action, float Deadline)> _marks = new();
    Random _random;
    bool _inPress, _solving;
    float _chargedAt = -1f, _lastMarkAt = -1f;
    BaseHintManager _listening;

    BaseLevelManager Hub => Session.Hub;
    BaseHintManager Hints => Hub.BaseHintManager;
    List<string> Flags => SaveManager.LevelData.customSave;
    bool Ended => Session.Completions > 0;

    /// <summary>Plays until the level ends; fails the test with what it saw when the level cannot be finished.</summary>
    public HintPlayerReport Play() => PlayUntil(() => false);

    /// <summary>Plays until <paramref name="stop"/> holds (checked whenever the level is settled) or the level ends.</summary>
    public HintPlayerReport PlayUntil(Func<bool> stop)
    {
        if (Hints == null) Fail("the level has no hint manager");
        _random ??= Seed is { } seed ? new Random(seed) : null;
        int fruitless = 0;
        string before = Progress();
        int flags = Flags.Count;
        while (!Ended)
        {
            Settle();
            NoteFlags();
            if (Ended || stop()) break;
            if (RestartAtEveryNewFlag && Flags.Count > flags)
            {
                Restart();
                flags = Flags.Count;
                continue;
            }
            flags = Flags.Count;
            if (SolveOpenPuzzle() || TapStoryButton()) { fruitless = 0; continue; }

            if (_presses >= MaxHintPresses) Fail($"the level did not end after {_presses} hint presses");
            var action = PressHint();
            Act(action);
            Settle();

            string after = Progress();
            fruitless = after == before ? fruitless + 1 : 0;
            before = after;
            if (fruitless >= MaxFruitlessPresses) Fail($"{fruitless} hint presses in a row changed nothing; the last one marked: {action}");
        }
        CheckMarked(final: true);
        return new HintPlayerReport(_presses, _taps, _drags, _spent, _restarts, _solved, Session.Seconds, _seen.ToList())
        {
            CoinsEarned = _earned, Ads = _ads, RandomPresses = _randomPresses,
        };
    }

    // ---- one step ----

    /// <summary>Presses the hint button, answers the payment (earning coins first when short) and returns what it marked.</summary>
    HintAction PressHint()
    {
        Press();
        var action = Hints.MarkedAction;
        _log.Add($"press {_presses}: {action}");
        if (!action.IsNothing) AwaitReachable(action);
        return action;
    }

    void Press(bool random = false)
    {
        Listen();
        var button = Hints.HintButton?.SceneObject ?? throw Failure("the hint manager has no hint button");
        int coins = Session.Coins;
        float pressed = Session.Seconds;
        Tap(button);
        _presses++;
        if (random) _randomPresses++;
        Session.Step(2);
        Pay(button, coins, pressed);
    }

    // A press held while something played over the level asks for its payment when that is over: answered as any other.
    void AnswerPayment()
    {
        if (_inPress || ShownPanel(ConfirmationPanels()) == null && ShownPanel(ShortPanels()) == null) return;
        _log.Add("answer the payment of a held press");
        Pay(Hints.HintButton.SceneObject, Session.Coins, Session.Seconds);
    }

    // The confirmation answered yes; short of coins, coins earned and the hint pressed again.
    void Pay(SceneObject button, int coins, float pressed)
    {
        _inPress = true;
        try
        {
            for (int round = 0; ; round++)
            {
                // An ad the game shows on its own (the app-open ad of a new start) may come over the question: a
                // player watches it out before answering.
                if (AdUp is { } ads) WatchAd(ads);
                if (ShownPanel(ConfirmationPanels()) is { } ask)
                {
                    Tap(Child(ask, "Yes"));
                    Session.Step(2);
                }
                if (ShownPanel(ShortPanels()) is { } shortOf)
                {
                    if (round >= 3) Fail($"still short of coins at hint press {_presses} after earning {_earned} ({shortOf.Name} shown, {Session.Coins} left)");
                    EarnCoins(shortOf);
                    // The level may have moved on meanwhile (a cut-scene over the hint button): then the press is given up.
                    if (!Screen.CanTap(button)) break;
                    coins = Session.Coins;
                    pressed = Session.Seconds;
                    Tap(button);
                    Session.Step(2);
                    continue;
                }
                int paid = Math.Max(0, coins - Session.Coins);
                // Charged with nothing marked since the press: the mark must come within the grace.
                if (paid > 0 && _lastMarkAt < pressed) _chargedAt = Session.Seconds;
                _spent += paid;
                break;
            }
        }
        finally { _inPress = false; }
    }

    void Act(HintAction action)
    {
        switch (action.Kind)
        {
            case HintActionKind.Tap:
                if (action.Tap != null) Tap(action.Tap);
                else TapAt(RectTransformUtility.WorldToScreenPoint(null, action.Position));
                break;
            case HintActionKind.Close:
                Tap(action.Tap);
                break;
            case HintActionKind.Drag:
                DragItem(action.Item, action.DropTarget ?? throw Failure($"the hint asks to drag item {action.Item} onto nothing (clue {action.ClueID})"));
                break;
            case HintActionKind.TapItem:
                Tap(SlotOf(action.Item).SceneObject);
                break;
            case HintActionKind.DragFromBag:
                DragBagObject(action.Item, action.DropTarget ?? throw Failure($"the hint asks to drag bag object {action.Item} onto nothing (clue {action.ClueID})"));
                break;
            case HintActionKind.Gesture:
                Gesture(action);
                break;
            case HintActionKind.Solve:
                // The trigger opens the lock or puzzle (a part of it when the trigger's own middle is bare); the next round's solver plays it.
                if (action.Tap != null && PuzzleSolvers.FindOpen(Solvers, Memory).Puzzle == null && !IsOpenShell(action.Tap))
                    Tap(Screen.CanTap(action.Tap) ? action.Tap : Screen.Under(action.Tap).Where(s => s.Object != action.Tap && Screen.CanTap(s.Object)).Select(s => s.Object).FirstOrDefault() ?? action.Tap);
                break;
            case HintActionKind.Custom:
                if (!CustomSteps.TryGetValue(action.ClueID, out var step))
                    Fail($"clue {action.ClueID} is a custom step and the test gives no way to do it (HintPlayer.CustomSteps)");
                step(this, action);
                break;
            default:
                CloseFinishedCloseUp();
                break;
        }
    }

    // The gesture the hint shows: pressed where it starts, moved along its way, let go where it ends.
    void Gesture(HintAction action)
    {
        if (action.Tap == null || action.DropTarget == null) Fail($"the hint shows a gesture without where it starts and ends: {action}");
        var path = new List<Vector2> { LevelSession.PointOf(action.Tap) };
        path.AddRange(action.Path.Select(p => RectTransformUtility.WorldToScreenPoint(CameraOf(action.Tap), p)));
        path.Add(LevelSession.PointOf(action.DropTarget));
        _log.Add("gesture " + action);
        Swipe(path);
    }

    static Camera CameraOf(SceneObject o) => o.GetComponentInParent<Canvas>()?.EventCamera;

    bool IsOpenShell(SceneObject trigger) => trigger.GetComponentInParent<SolvingManager>() is { } s && s.SceneObject.ActiveInHierarchy;

    // A close-up whose clues are done shows no hint: closing it lets the hint go on outside.
    void CloseFinishedCloseUp()
    {
        // What still plays over the close-up (a tutorial hand, a fade) is waited out, as a person would.
        Settle();
        var close = Hub.IsInZoomShot ? Hub.ZoomShotManager?.ZoomShotFramePanel?.closeButton
            : Hub.IsInInnerPanel ? Hub.InnerPanelManager?.InnerPanelFrame?.closeButton : null;
        if (close == null)
        {
            // A page that came up meanwhile (the ending's, while the player was in the store) is read on.
            if (TapStoryButton()) return;
            // The last step may end the level a little later (a closing delay, a cut-scene).
            for (float t = 0; t < EndGraceSeconds && !Ended; t += 0.1f) Wait(0.1f);
            if (!Ended) Fail("the hint showed nothing, and no close-up is open to leave");
            return;
        }
        _log.Add("close the finished close-up");
        Tap(close.SceneObject);
    }

    void NoteFlags()
    {
        foreach (var f in Flags) if (!_seen.Contains(f)) _seen.Add(f);
    }

    bool SolveOpenPuzzle()
    {
        var (solver, puzzle) = PuzzleSolvers.FindOpen(Solvers, Memory);
        if (puzzle == null)
        {
            // An open puzzle whose answer is not found yet: the hint shows where to look.
            if (Solvers.Any(s => s.WaitingPuzzles(Memory).Any())) return false;
            var open = PuzzleSolvers.OpenShells().FirstOrDefault();
            if (open != null) Fail($"the {open} is open and no solver plays it (add a PuzzleSolver<T> for its puzzle)");
            return false;
        }
        _log.Add($"solve {puzzle.GetType().Name} on {LevelSession.Path(puzzle.SceneObject)}");
        Memory.Read(Screen);
        CloseReadHintPanels();
        // An ad that comes over the puzzle meanwhile (the app-open ad of a new start) stops the play: once
        // it is watched, the puzzle is played again.
        for (int round = 0; ; round++)
        {
            int ads = _ads;
            _solving = true;
            try { solver.Solve(this, puzzle); }
            finally { _solving = false; }
            Settle();
            if (!solver.OpenPuzzles(Memory).Contains(puzzle)) break;
            if (_ads == ads || round == 2) Fail($"{solver.GetType().Name} played {puzzle.Name} and it is still open");
            _log.Add($"solve {puzzle.GetType().Name} again");
        }
        // A solver with nothing left to try among what the player has read waits: the hint leads on to the clue.
        if (solver.Solved(puzzle)) _solved++;
        return true;
    }

    // A lock's hint panel the hint opened beside the puzzle is read, then closed with its own button before playing.
    void CloseReadHintPanels()
    {
        foreach (var panels in EngineObject.FindAllOfType<SolvingHintPanelManager>())
            if (panels.SolvingHintCanvas is { ActiveInHierarchy: true } && panels.CloseButton != null && Screen.CanTap(panels.CloseButton.SceneObject))
                Tap(panels.CloseButton.SceneObject);
    }

    bool TapStoryButton()
    {
        foreach (var find in StoryButtons)
        {
            var button = find();
            if (button == null || !button.ActiveInHierarchy || !Screen.CanTap(button)) continue;
            // The last page may end the level, whose save goes with it.
            NoteFlags();
            _log.Add("read on: " + LevelSession.Path(button));
            Tap(button);
            return true;
        }
        return false;
    }

    // ---- input ----

    /// <summary>Taps an object through the pointer path; fails when the tap would reach something else.</summary>
    public void Tap(SceneObject target)
    {
        if (Screen.WhyNotTappable(target) is { } why) Fail("cannot tap: " + why);
        Session.Tap(target);
        _taps++;
        Step();
    }

    /// <summary>Taps a point of the screen, whatever is there.</summary>
    public void TapAt(Vector2 point)
    {
        Session.TapAt(point);
        _taps++;
        Step();
    }

    public void Drag(SceneObject from, SceneObject to)
    {
        if (Screen.WhyNotTappable(from) is { } why) Fail("cannot drag: " + why);
        Session.Drag(from, to);
        _drags++;
        Step();
    }

    /// <summary>Presses at the first point, moves through the others a few pixels a frame, as a finger would, and lets go at the last.</summary>
    public void Swipe(IReadOnlyList<Vector2> path)
    {
        if (path.Count < 2) Fail("a swipe needs a start and an end");
        var runtime = Session.Runtime;
        if (Screen.TopAt(path[0]) == null) Fail($"nothing takes a press at {path[0]}, where the swipe starts");
        TestInput.Press(runtime, path[0]);
        Session.Step();
        var at = path[0];
        foreach (var to in path.Skip(1))
        {
            int moves = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(at, to) / SwipePixelsPerFrame));
            for (int m = 1; m <= moves; m++)
            {
                TestInput.Move(runtime, Vector2.Lerp(at, to, m / (float)moves));
                Session.Step();
            }
            at = to;
        }
        TestInput.Release(runtime, at);
        _drags++;
        Step();
    }

    const float SwipePixelsPerFrame = 12f;

    /// <summary>Holds the finger on an object for a while, then lets go.</summary>
    public void Hold(SceneObject target, float seconds)
    {
        if (Screen.WhyNotTappable(target) is { } why) Fail("cannot hold: " + why);
        var at = LevelSession.PointOf(target);
        TestInput.Press(Session.Runtime, at);
        Session.Wait(seconds);
        TestInput.Release(Session.Runtime, at);
        _taps++;
        Step();
    }

    public void Wait(float seconds) => Step((int)Math.Ceiling(seconds / LevelSession.Frame));

    /// <summary>Steps the game; the random presses of the schedule happen here, outside a solver's play and a press.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Session.Step();
            CheckMarked(final: false);
            if (_random != null && !_inPress && !_solving && !_reopening && !Ended && _random.NextDouble() < LevelSession.Frame / RandomPressSeconds) RandomPress();
        }
    }

    // A press at whatever moment it is, as a player pressing while the level moves; what it marks is checked, not followed.
    void RandomPress()
    {
        var button = Hints?.HintButton?.SceneObject;
        if (button == null || !Screen.CanTap(button) || ShownPanel(ConfirmationPanels()) != null || ShownPanel(ShortPanels()) != null) return;
        _log.Add($"random press at {Session.Seconds:0.0} s");
        // What is on screen as the finger goes to the button has been seen.
        Memory.Read(Screen);
        Press(random: true);
        _log.Add($"random press {_presses}: {Hints.MarkedAction}");
    }

    /// <summary>Drags the bar slot of inventory object <paramref name="item"/> onto <paramref name="target"/>.</summary>
    public void DragItem(int item, SceneObject target)
    {
        var slot = SlotOf(item);
        if (Screen.WhyNotTappable(slot.SceneObject) is { } why) Fail("cannot drag: " + why);
        if (!Screen.IsThere(target)) Fail($"the drop target \"{LevelSession.Path(target)}\" is not shown");
        Session.Drag(slot.SceneObject, target);
        _drags++;
        Step();
    }

    /// <summary>Drags the hidden-object bag's object <paramref name="id"/> onto <paramref name="target"/>, opening the bag first when it is shut.</summary>
    public void DragBagObject(int id, SceneObject target)
    {
        var bag = Hub.BaseHiddenObjectManager ?? throw Failure($"the hint names bag object {id}, and the level has no bag");
        var item = bag.HiddenObjects.Find(h => h != null && h.UniqueID == id)?.HiddenObjectItem ?? throw Failure($"the hint names bag object {id}, which the bag does not have");
        if (item.CurrentSlotIndex < 0 || item.IsDroppedOnDropArea) Fail($"the hint names bag object {item.HiddenObject.Name}, which is not in the bag");
        if (bag.HiddenObjectBagManager is { IsOpen: false } panel)
        {
            Tap(panel.OpenCloseBagButton.SceneObject);
            Settle();
        }
        if (!Screen.IsThere(target)) Fail($"the drop target \"{LevelSession.Path(target)}\" is not shown");
        Drag(item.SceneObject, target);
    }

    InventorySlot SlotOf(int item)
    {
        var o = Hub.InventoryObjectManager?.FindInventoryObject(item) ?? throw Failure($"the hint names inventory object {item}, which the level does not have");
        if (o.InventorySlot == null || o.CurrentCount == 0 || o.InventorySlot.CurrentSlotIndex < 0) Fail($"the hint names {o.Name}, which is not in the bar");
        ScrollBarTo(o.InventorySlot);
        return o.InventorySlot;
    }

    // A slot out of the bar's view is brought in as a player does: a swipe along the bar, a slot's height at a time.
    void ScrollBarTo(InventorySlot slot)
    {
        var view = Hub.InventoryManager?.ScrollRect?.SceneObject;
        float waited = 0f;
        for (int tries = 0; tries < 12 && !Screen.CanTap(slot.SceneObject); tries++)
        {
            if (LetAdPass())
            {
                tries--;
                continue;
            }
            if (view == null || !Screen.IsDrawn(view)) Fail($"the bar slot of {slot.InventoryObject?.Name} is not shown and the bar is not there to scroll");
            var bar = RectTransformUtility.ScreenRect((RectTransform)view.Transform, CameraOf(view));
            var at = LevelSession.PointOf(slot.SceneObject);
            // In view but under something passing (a cover while the level shows something): waited out, not scrolled.
            if (bar.Contains(at) && waited < MaxBusySeconds)
            {
                waited += LevelSession.Frame;
                Session.Step();
                tries--;
                continue;
            }
            float step = Math.Min(bar.Height * 0.6f, Math.Max(40f, Math.Abs(at.Y - bar.Center.Y)));
            // The content follows the finger: to bring a slot below the view up, swipe upwards.
            float direction = at.Y < bar.Center.Y ? 1f : -1f;
            var from = new Vector2(bar.Center.X, bar.Center.Y - direction * step / 2f);
            _log.Add($"scroll the bar towards {slot.InventoryObject?.Name}");
            TestInput.Drag(Session.Runtime, from, from + new Vector2(0, direction * step), 10);
            Step(12); // the swipe's glide settles
        }
        if (Screen.WhyNotTappable(slot.SceneObject) is { } why) Fail($"the bar does not bring {slot.InventoryObject?.Name} into view: {why}");
    }

    // ---- earning coins ----

    // Short of coins: the panel's way to the store, the store's rewarded ad watched to its end, the reward collected, the store closed.
    void EarnCoins(SceneObject shortOf)
    {
        int before = Session.Coins;
        _log.Add($"short of coins ({before}): to the store");
        Tap(Child(shortOf, shortOf.Transform.Find("Store") != null ? "Store" : "Yes"));
        Session.Step(3);
        if (FindFirst<StorePage>() is { } store && store.SceneObject.ActiveInHierarchy) WatchStoreAd(store);
        else if (FindFirst<KXStorePage>() is { } own && own.SceneObject.ActiveInHierarchy) BuyInOwnStore(own);
        else Fail("the not-enough panel's store button opened no store");
        // The level may end while the store is up (a press at its last moment): nothing more is asked.
        if (Ended) return;
        int gained = Session.Coins - before;
        if (gained <= 0) Fail($"the store gave no coins (still {Session.Coins})");
        _earned += gained;
        _log.Add($"earned {gained} coins");
    }

    void WatchStoreAd(StorePage store)
    {
        var screen = Session.AdScreen ?? throw Failure("the store asked for an ad, and the session has no ad services");
        var reward = FindFirst<SecondaryStorePage>();
        var collect = reward?.GoldCoinRewardAdCollectButton?.SceneObject;
        for (int attempt = 0; attempt < 3 && !Ended && (collect == null || !Screen.CanTap(collect)); attempt++)
        {
            TakeOffer(store, screen);
            // The ad comes after its load; the reward panel once it has played to its end. An ad the game
            // shows on its own meanwhile (the app-open ad of a new start) is watched too, and the offer taken again.
            bool rewarded = false;
            for (int i = 0; i < 900 && !rewarded && (collect == null || !Screen.CanTap(collect)); i++)
            {
                if (screen.ShownAd != null && screen.AdvertisementPage.ActiveSelf) rewarded = WatchAd(screen);
                Session.Step();
            }
            for (int i = 0; i < 120 && rewarded && (collect == null || !Screen.CanTap(collect)); i++) Session.Step();
        }
        if (Ended) return;
        if (collect == null || !Screen.CanTap(collect)) Fail("the store's offer was taken and no reward was offered");
        Tap(collect);
        // The coins fly to the purse; the panel goes once they are in.
        for (int i = 0; i < 900 && reward.GoldCoinRewardAdPanel is { ActiveInHierarchy: true }; i++) Session.Step();
        if (store.CloseStoreButton?.SceneObject is { } close && Screen.CanTap(close)) Tap(close);
        Session.Step(3);
    }

    void TakeOffer(StorePage store, DeviceOverlay screen)
    {
        var offer = store.FreeGoldCoinWatchAdButton?.SceneObject;
        // The next ad loads a moment after the last one closed; a player waits for the offer to light up.
        for (int i = 0; i < 600 && offer != null && !(Screen.CanTap(offer) && store.FreeGoldCoinWatchAdButton.Interactable); i++)
        {
            if (screen.ShownAd != null && screen.AdvertisementPage.ActiveSelf) WatchAd(screen);
            Session.Step();
        }
        if (Ended) return;
        if (offer == null || !Screen.CanTap(offer) || !store.FreeGoldCoinWatchAdButton.Interactable)
            Fail($"the store shows no free-coins offer to take ({Screen.WhyNotTappable(offer)}, interactable {store.FreeGoldCoinWatchAdButton?.Interactable})");
        Tap(offer);
    }

    // A level on its own has only its test store: its coin pack.
    void BuyInOwnStore(KXStorePage store)
    {
        var buy = store.Transform.Find("Buy Coins")?.SceneObject ?? throw Failure("the level's own store has no coin pack");
        Tap(buy);
        Tap(store.CloseButton.SceneObject);
    }

    /// <summary>An ad on the ad page watched to its end, then closed; true when it was a rewarded one.</summary>
    bool WatchAd(DeviceOverlay screen)
    {
        if (screen.ShownAd == null || !screen.AdvertisementPage.ActiveSelf) Fail("no ad came on screen");
        bool rewarded = screen.ShownAd.Rewarded;
        _log.Add(rewarded ? "watch a rewarded ad" : "watch an ad");
        for (int i = 0; i < 6000 && screen.AdSecondsLeft > 0f; i++) Session.Step();
        Session.Step(2);
        Tap(screen.AdCloseButton.SceneObject);
        _ads++;
        Session.Step(3);
        return rewarded;
    }

    static T FindFirst<T>() where T : Component => EngineObject.FindAllOfType<T>(includeInactive: true).FirstOrDefault();

    // ---- what the hint marks ----

    void Listen()
    {
        if (ReferenceEquals(_listening, Hints)) return;
        _listening = Hints;
        _marks.Clear();
        Hints.OnHintMarked.AddListener(a =>
        {
            if (a.IsNothing) return;
            _marks.Add((a, Session.Seconds + MarkGraceSeconds));
            _lastMarkAt = Session.Seconds;
            _chargedAt = -1f;
        });
    }

    /// <summary>Steps until what the hint marks can be acted on; fails when it does not come within the grace.</summary>
    void AwaitReachable(HintAction action)
    {
        if (!CheckMarks) return;
        for (float waited = 0; Unreachable(action) is { } why; waited += LevelSession.Frame)
        {
            // An ad the game puts up by itself is watched first; its time does not count.
            if (LetAdPass())
            {
                waited = 0;
                continue;
            }
            if (waited > MarkGraceSeconds) Fail($"the hint marks what a player cannot act on: {why} ({action})");
            Session.Step();
        }
        _marks.RemoveAll(m => ReferenceEquals(m.Action, action));
    }

    // Marks published on their own (a press held through a transition, a random one): each must become reachable in time.
    void CheckMarked(bool final)
    {
        if (!CheckMarks)
        {
            _marks.Clear();
            _chargedAt = -1f;
            return;
        }
        // Under an ad the game shows by itself, or while the player answers a hint's payment (and earns coins in the
        // store), nothing can be reached: the marks' time waits (a level's own guidance may mark behind those pages).
        if (AdUp != null || _inPress)
        {
            if (_chargedAt >= 0f) _chargedAt += LevelSession.Frame;
            for (int i = 0; i < _marks.Count; i++) _marks[i] = (_marks[i].Action, _marks[i].Deadline + LevelSession.Frame);
            return;
        }
        if (_chargedAt >= 0f && Session.Seconds > _chargedAt + MarkGraceSeconds)
            Fail($"a hint press was charged at {_chargedAt:0.0} s and marked nothing");
        for (int i = _marks.Count - 1; i >= 0; i--)
        {
            var (action, deadline) = _marks[i];
            if (!ReferenceEquals(Hints?.MarkedAction, action) || Unreachable(action) == null) _marks.RemoveAt(i);
            else if (Session.Seconds > deadline || final) Fail($"the hint marks what a player cannot act on: {Unreachable(action)} ({action})");
        }
    }

    /// <summary>An ad the game put up by itself is watched to its end (or, still announced, waited for a frame); false when none is up.</summary>
    bool LetAdPass()
    {
        if (AdUp is not { } ad) return false;
        if (ad.ShownAd != null) WatchAd(ad);
        else Session.Step();
        return true;
    }

    /// <summary>The ad page when it is up (announcing or playing an ad); null when it is not.</summary>
    DeviceOverlay AdUp => Session.AdScreen is { } ads && ads.AdvertisementPage is { ActiveSelf: true } ? ads : null;

    /// <summary>Why a player could not do what the hint marks now; null when they could.</summary>
    public string Unreachable(HintAction action)
    {
        if (!MarkerShown()) return "no marker is drawn";
        switch (action.Kind)
        {
            case HintActionKind.Tap when action.Tap == null:
                return null;
            case HintActionKind.Tap or HintActionKind.Close or HintActionKind.Gesture:
                if (Screen.WhyNotTappable(action.Tap) is { } why) return why;
                return action.Kind == HintActionKind.Gesture && !Screen.IsThere(action.DropTarget) ? "the gesture's end is not shown" : null;
            case HintActionKind.Solve:
                // A lock is reached through its trigger or any of its own parts (its dials, its pieces).
                if (action.Tap != null && !IsOpenShell(action.Tap) && Screen.WhyNotTappable(action.Tap) is { } bare
                    && !Screen.Under(action.Tap).Any(s => s.Object != action.Tap && Screen.CanTap(s.Object))) return bare;
                return CoveredControls();
            case HintActionKind.Drag or HintActionKind.TapItem:
                var slot = Hub.InventoryObjectManager?.FindInventoryObject(action.Item)?.InventorySlot;
                if (slot == null || slot.CurrentSlotIndex < 0) return $"item {action.Item} is not in the bar";
                if (!Screen.IsDrawn(slot.SceneObject) && !Screen.IsDrawn(Hub.InventoryManager?.ScrollRect?.SceneObject)) return "the bar is not shown";
                return action.Kind == HintActionKind.Drag && !Screen.IsThere(action.DropTarget) ? $"the drop target \"{action.DropTarget?.Name}\" is not shown" : null;
            case HintActionKind.DragFromBag:
                return !Screen.IsThere(action.DropTarget) ? $"the drop target \"{action.DropTarget?.Name}\" is not shown" : null;
            case HintActionKind.Custom:
                // A custom hint may hold the input while its markers flash (the level's full-screen cover): what it marks is reached once they go.
                if (action.Tap == null || Hub.FullScreenCanvasObject is { ActiveInHierarchy: true }) return null;
                if (Screen.WhyNotTappable(action.Tap) is not { } notTapped) return null;
                // A custom step may mark a clear area over what it acts on (a door to drag): a press there must reach that.
                var under = action.Tap.Transform.Parent?.SceneObject;
                return under != null && ScreenView.IsUnder(Screen.TopAt(LevelSession.PointOf(action.Tap)), under) ? null : notTapped;
            default:
                return null;
        }
    }

    bool MarkerShown() =>
        Screen.IsDrawn(Hints.HintObject) || Screen.IsDrawn(Hints.HandObject) || Markers.Any(m => Screen.IsDrawn(m()));

    // A clue panel the hint opened must leave the open lock's own controls free.
    string CoveredControls()
    {
        foreach (var s in EngineObject.FindAllOfType<SolvingManager>())
        {
            if (!s.SceneObject.ActiveInHierarchy || s.SolvingButtonPanel is { ActiveInHierarchy: false }) continue;
            foreach (var b in s.SceneObject.GetComponentsInChildren<Button>())
                if (b.IsActive() && b.Interactable && Screen.IsDrawn(b.SceneObject) && Screen.WhyNotTappable(b.SceneObject) is { } why && why.Contains("covered by"))
                    return $"the lock's control is covered: {why}";
        }
        return null;
    }

    // ---- waiting ----

    /// <summary>Steps until nothing in the level is moving or covering it; a level busy for too long fails the run.</summary>
    public void Settle()
    {
        float waited = 0f;
        Step(3);
        AnswerPayment();
        while (!Ended && BusyNow() is { } why)
        {
            if (waited > MaxBusySeconds) Fail($"the level stayed busy for {MaxBusySeconds} s: {why}");
            if (Session.AdScreen is { ShownAd: not null } ads && ads.AdvertisementPage.ActiveSelf) WatchAd(ads);
            AnswerPayment();
            // What shows while the level is busy is seen too (a page read as a dialogue plays over it, then put away).
            Memory.Read(Screen);
            Step(6);
            waited += 6 * LevelSession.Frame;
        }
        AnswerPayment();
        Memory.Read(Screen);
    }

    string BusyNow()
    {
        var why = Busy();
        if (why != _cover) _cover = null;
        return why;
    }

    string Busy()
    {
        var hub = Hub;
        if (hub == null || !hub.SceneObject.IsAlive) return null;
        if (Session.AdScreen is { ShownAd: not null } ads && ads.AdvertisementPage.ActiveSelf) return "an ad plays";
        // A notice of the meta-game (an ad coming) goes by itself.
        if (EngineObject.FindAllOfType<PopUpPage>().Any(p => p.popUpPage != null && p.popUpPage.ActiveInHierarchy)) return "a pop-up shows";
        if (hub.AnimationCanvasObject != null && hub.AnimationCanvasObject.ActiveSelf) return "an animation plays (the animation cover is up)";
        if (hub.FullScreenCanvasObject != null && hub.FullScreenCanvasObject.ActiveSelf) return "the full-screen cover is up";
        if (hub.IsInZoomShotProcess) return "a zoom shot is opening or closing";
        if (!hub.CanShowHint) return "hints are held back";
        var inventory = hub.InventoryObjectManager;
        if (inventory != null && (inventory.IsCollecting || inventory.CollectableItemFrame?.collectedItemFrameCanvas is { ActiveSelf: true })) return "a piece is being collected";
        if (hub.InventoryManager is { IsDragging: true }) return "an item flies back to the bar";
        if (hub.BaseHiddenObjectManager is { } bag)
        {
            if (bag.IsDragging) return "a bag object glides back to the bag";
            if (bag.HiddenObjectBagManager?.OpenCloseBagButton is { Interactable: false }) return "the bag slides";
        }
        // A level may have more than one dialogue player (its conversations and its narrated tasks).
        if (EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue)) return "a dialogue plays";
        if (hub.TaskManager?.LevelPhone?.LevelPhoneCanvas is { ActiveSelf: true }) return "the phone is up";
        foreach (var p in EngineObject.FindAllOfType<PuzzleManager>())
        {
            if (p.FullBlockCanvas != null && p.FullBlockCanvas.ActiveInHierarchy) return Covered($"puzzle {p.PuzzleUniqueID} is covered");
            if (p.PuzzleCompletionAnimation != null && p.PuzzleCompletionAnimation.ActiveInHierarchy) return $"puzzle {p.PuzzleUniqueID} shows its completion";
        }
        foreach (var s in EngineObject.FindAllOfType<SolvingManager>())
        {
            if (s.FullBlockCanvas != null && s.FullBlockCanvas.ActiveInHierarchy) return Covered($"lock {s.SolvingUniqueID} is covered");
            if (s.SolvingCompletionAnimation != null && s.SolvingCompletionAnimation.ActiveInHierarchy) return $"lock {s.SolvingUniqueID} shows its completion";
        }
        foreach (var z in EngineObject.FindAllOfType<LevelBGZoom>())
            if (z.isZoomed) return $"the background zoom of {z.Name} plays";
        foreach (var check in BusyChecks)
            if (check() is { } why) return why;
        return null;
    }

    /// <summary>The longest a puzzle's or lock's input cover may keep the player out without saying why (a reset's moment).</summary>
    public float MaxCoverSeconds { get; set; } = 5f;

    string _cover;
    float _coverSince;

    // A cover over a board that stays past a moment is a lock-out the player cannot see the end of.
    string Covered(string why)
    {
        if (_cover != why)
        {
            _cover = why;
            _coverSince = Session.Seconds;
        }
        else if (Session.Seconds - _coverSince > MaxCoverSeconds) Fail($"{why} for more than {MaxCoverSeconds} s: nothing on it can be tapped and nothing says for how long");
        return why;
    }

    // ---- restarts ----

    bool _reopening;

    void Restart()
    {
        var before = LevelSnapshot.Take(Hub, MoreState, Unkept);
        Session.Open();
        _restarts++;
        _marks.Clear();
        _chargedAt = -1f;
        _log.Add($"restart {_restarts} at flag {Flags.LastOrDefault()}");
        // The reopened level is compared with the one left before any random press can move it on.
        _reopening = true;
        try { Settle(); }
        finally { _reopening = false; }
        var after = LevelSnapshot.Take(Hub, MoreState, Unkept);
        if (before != after) Fail($"after a restart at flag \"{Flags.LastOrDefault()}\" the level differs from the one left:\n{LevelSnapshot.Diff(before, after)}");
    }

    // What the player's presses are meant to change; when none of it moves, the hint goes round in circles.
    string Progress()
    {
        var sb = new StringBuilder();
        sb.Append(Flags.Count).Append('|').Append(Hints.HintClueObjects.Count(c => c.IsCompleted)).Append('|').Append(Hub.CurrentBGIndex)
            .Append('|').Append(Hub.IsInZoomShot).Append(Hub.IsInInnerPanel).Append('|');
        foreach (var o in Hub.InventoryObjectManager?.InventoryObject ?? new List<InventoryObjects>())
            sb.Append(o.CurrentCount).Append(',').Append(o.Collectables.Count(p => p.IsCollected)).Append(';');
        foreach (var g in Hub.AnimationManager?.Animations ?? new List<KX_Common.Animations>())
            sb.Append(g.CurrentIndex).Append(';');
        return sb.ToString();
    }

    // ---- pop-ups ----

    static IEnumerable<SceneObject> ConfirmationPanels()
    {
        foreach (var p in EngineObject.FindAllOfType<KXPopUpPage>(includeInactive: true)) yield return p.ConfirmationHintPanel;
        foreach (var p in EngineObject.FindAllOfType<PopUpPage>(includeInactive: true)) yield return p.ConfirmationHintPanel;
    }

    static IEnumerable<SceneObject> ShortPanels()
    {
        foreach (var p in EngineObject.FindAllOfType<KXPopUpPage>(includeInactive: true)) yield return p.NotEnoughCoinsPanel;
        foreach (var p in EngineObject.FindAllOfType<PopUpPage>(includeInactive: true))
        {
            yield return p.NotEnoughRefillPanel;
            yield return p.NotEnoughCoin1Panel;
            yield return p.NotEnoughCoin2Panel;
            yield return p.NotEnoughCoin3Panel;
        }
    }

    static SceneObject ShownPanel(IEnumerable<SceneObject> panels) => panels.FirstOrDefault(p => p != null && p.ActiveInHierarchy);

    SceneObject Child(SceneObject panel, string name) =>
        panel.Transform.Find(name)?.SceneObject ?? throw Failure($"{panel.Name} has no {name} button");

    // ---- failing with what was seen ----

    Exception Failure(string why)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"The hint-following player could not finish {Session.Options.Scene}: {why}.");
        sb.AppendLine($"After {_presses} hint presses, {_taps} taps, {_drags} drags, {_restarts} restarts, {Session.Seconds:0} s" + (Seed is { } s ? $", seed {s}." : "."));
        sb.AppendLine("Last steps: " + string.Join("; ", _log.TakeLast(12)));
        if (Hub != null && Hub.SceneObject.IsAlive) sb.Append(LevelSnapshot.Take(Hub, MoreState, Unkept));
        var popUps = EngineObject.FindAllOfType<PopUpPage>().Where(p => p.popUpPage != null && p.popUpPage.ActiveInHierarchy)
            .SelectMany(p => Enumerable.Range(0, p.popUpPage.Transform.ChildCount).Select(i => p.popUpPage.Transform.GetChild(i).SceneObject))
            .Where(o => o.ActiveSelf).Select(o => o.Name).ToList();
        if (popUps.Count > 0) sb.AppendLine("Pop-up panels shown: " + string.Join(", ", popUps));
        if (LevelSession.Errors is { Length: > 0 } errors) sb.AppendLine("Errors logged: " + errors);
        return new Xunit.Sdk.XunitException(sb.ToString());
    }

    void Fail(string why) => throw Failure(why);
}
