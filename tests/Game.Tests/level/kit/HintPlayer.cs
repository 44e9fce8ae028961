#nullable disable
using System.Text;
using Engine;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level.kit;

/// <summary>What a run of the hint-following player did; <see cref="Flags"/> are the progress flags it saw written, in order.</summary>
public sealed record HintPlayerReport(int HintPresses, int Taps, int Drags, int CoinsSpent, int Restarts, int Solved, float Seconds, IReadOnlyList<string> Flags)
{
    public override string ToString() =>
        $"{HintPresses} hint presses, {Taps} taps, {Drags} drags, {CoinsSpent} coins spent, {Solved} puzzles solved, {Restarts} restarts, {Seconds:0} s played";
}

/// <summary>
/// Plays a level to its end by following its hints, as a player with no idea of the solution would:
/// press the hint button, confirm the payment when asked, do what the hint marks (tap, drag an item
/// onto its target, open an item, close a close-up), solve an open puzzle with its solver, close a
/// close-up the hint has nothing more to show in, and again, until the level ends. Everything goes
/// through the pointer path the window uses; a tap that would land on something else fails the run.
///
/// With <see cref="RestartAtEveryNewFlag"/> the game is restarted each time the level saves a new
/// progress flag, and the level as rebuilt from its save must look as it did before the restart.
/// </summary>
public sealed class HintPlayer : IPuzzleInput
{
    public HintPlayer(LevelSession session) => Session = session;

    public LevelSession Session { get; }

    /// <summary>Restart the game after every new flag and check the rebuilt level against the live one.</summary>
    public bool RestartAtEveryNewFlag { get; set; }
    /// <summary>The most hint presses before the run counts as lost.</summary>
    public int MaxHintPresses { get; set; } = 400;
    /// <summary>Presses in a row that change nothing before the run counts as stuck.</summary>
    public int MaxFruitlessPresses { get; set; } = 6;
    /// <summary>The longest the level may stay busy (an animation, a dialogue, the phone) before the run fails.</summary>
    public float MaxBusySeconds { get; set; } = 40f;
    /// <summary>How long the player waits for the level to end when the hint has nothing left to show.</summary>
    public float EndGraceSeconds { get; set; } = 6f;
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
    /// <summary>Lines of the level's state that must survive a restart, beyond the kit's own <see cref="LevelSnapshot"/>.</summary>
    public List<Func<string>> MoreState { get; } = new();
    /// <summary>Objects whose shown or hidden state a restart rightly changes (a puzzle the level does not keep): left out of the comparison.</summary>
    public List<Func<IEnumerable<SceneObject>>> Unkept { get; } = new();

    int _presses, _taps, _drags, _spent, _restarts, _solved;
    readonly List<string> _log = new();
    readonly List<string> _seen = new();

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
        int fruitless = 0;
        string before = Progress();
        int flags = Flags.Count;
        while (!Ended)
        {
            Settle();
            foreach (var f in Flags) if (!_seen.Contains(f)) _seen.Add(f);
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
        return new HintPlayerReport(_presses, _taps, _drags, _spent, _restarts, _solved, Session.Seconds, _seen.ToList());
    }

    // ---- one step ----

    HintAction PressHint()
    {
        var button = Hints.HintButton?.SceneObject ?? throw Failure("the hint manager has no hint button");
        int coins = Session.Coins;
        Tap(button);
        _presses++;
        Session.Step(2);
        if (ShownPanel(ConfirmationPanels()) is { } ask)
        {
            Tap(Child(ask, "Yes"));
            Session.Step(2);
        }
        if (ShownPanel(ShortPanels()) is { } shortOf)
            Fail($"ran out of coins at hint press {_presses} ({shortOf.Name} shown, {Session.Coins} left)");
        _spent += Math.Max(0, coins - Session.Coins);
        var action = Hints.MarkedAction;
        _log.Add($"press {_presses}: {action}");
        return action;
    }

    void Act(HintAction action)
    {
        switch (action.Kind)
        {
            case HintActionKind.Tap:
                if (action.Tap != null) Tap(action.Tap);
                else Session.TapAt(RectTransformUtility.WorldToScreenPoint(null, action.Position));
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
            case HintActionKind.Solve:
                // The trigger opens the lock or puzzle; the next round's solver plays it.
                if (action.Tap != null && PuzzleSolvers.FindOpen(Solvers).Puzzle == null) Tap(action.Tap);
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

    // A close-up whose clues are done shows no hint: closing it lets the hint go on outside.
    void CloseFinishedCloseUp()
    {
        var close = Hub.IsInZoomShot ? Hub.ZoomShotManager?.ZoomShotFramePanel?.closeButton
            : Hub.IsInInnerPanel ? Hub.InnerPanelManager?.InnerPanelFrame?.closeButton : null;
        if (close == null)
        {
            // The last step may end the level a little later (a closing delay, a cut-scene).
            for (float t = 0; t < EndGraceSeconds && !Ended; t += 0.1f) Session.Wait(0.1f);
            if (!Ended) Fail("the hint showed nothing, and no close-up is open to leave");
            return;
        }
        _log.Add("close the finished close-up");
        Tap(close.SceneObject);
    }

    bool SolveOpenPuzzle()
    {
        var (solver, puzzle) = PuzzleSolvers.FindOpen(Solvers);
        if (puzzle == null)
        {
            // An open puzzle whose answer is not found yet: the hint shows where to look.
            if (Solvers.Any(s => s.WaitingPuzzles().Any())) return false;
            var open = PuzzleSolvers.OpenShells().FirstOrDefault();
            if (open != null) Fail($"the {open} is open and no solver plays it (add a PuzzleSolver<T> for its puzzle)");
            return false;
        }
        _log.Add($"solve {puzzle.GetType().Name} on {LevelSession.Path(puzzle.SceneObject)}");
        CloseReadHintPanels();
        solver.Solve(this, puzzle);
        _solved++;
        Settle();
        if (solver.OpenPuzzles().Contains(puzzle)) Fail($"{solver.GetType().Name} played {puzzle.Name} and it is still open");
        return true;
    }

    // A lock's hint panel that the hint opened over the puzzle is read, then closed before playing.
    void CloseReadHintPanels()
    {
        foreach (var panels in EngineObject.FindAllOfType<SolvingHintPanelManager>())
            if (panels.SolvingHintCanvas is { ActiveInHierarchy: true } && panels.CloseButton != null) Tap(panels.CloseButton.SceneObject);
    }

    bool TapStoryButton()
    {
        foreach (var find in StoryButtons)
        {
            var button = find();
            if (button == null || !button.ActiveInHierarchy || Session.Blocked(button) != null) continue;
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
        if (Session.Blocked(target) is { } why) Fail("cannot tap: " + why);
        Session.Tap(target);
        _taps++;
        Session.Step();
    }

    public void Drag(SceneObject from, SceneObject to)
    {
        if (Session.Blocked(from) is { } why) Fail("cannot drag: " + why);
        Session.Drag(from, to);
        _drags++;
        Session.Step();
    }

    public void Wait(float seconds) => Session.Wait(seconds);
    public void Step(int frames = 1) => Session.Step(frames);

    /// <summary>Drags the bar slot of inventory object <paramref name="item"/> onto <paramref name="target"/>.</summary>
    public void DragItem(int item, SceneObject target)
    {
        var slot = SlotOf(item);
        if (Session.Blocked(slot.SceneObject) is { } why) Fail("cannot drag: " + why);
        if (!target.ActiveInHierarchy) Fail($"the drop target \"{LevelSession.Path(target)}\" is not shown");
        Session.Drag(slot.SceneObject, target);
        _drags++;
        Session.Step();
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
        if (!target.ActiveInHierarchy) Fail($"the drop target \"{LevelSession.Path(target)}\" is not shown");
        Drag(item.SceneObject, target);
    }

    InventorySlot SlotOf(int item)
    {
        var o = Hub.InventoryObjectManager?.FindInventoryObject(item) ?? throw Failure($"the hint names inventory object {item}, which the level does not have");
        if (o.InventorySlot == null || o.CurrentCount == 0 || o.InventorySlot.CurrentSlotIndex < 0) Fail($"the hint names {o.Name}, which is not in the bar");
        // A slot scrolled out of the bar's view is brought back first.
        Hub.InventoryManager?.SetInventorySlotInUI(o.InventorySlot, false);
        Session.Step();
        return o.InventorySlot;
    }

    // ---- waiting ----

    /// <summary>Steps until nothing in the level is moving or covering it; a level busy for too long fails the run.</summary>
    public void Settle()
    {
        float waited = 0f;
        Session.Step(3);
        while (!Ended && Busy() is { } why)
        {
            if (waited > MaxBusySeconds) Fail($"the level stayed busy for {MaxBusySeconds} s: {why}");
            Session.Step(6);
            waited += 6 * LevelSession.Frame;
        }
    }

    string Busy()
    {
        var hub = Hub;
        if (hub == null || !hub.SceneObject.IsAlive) return null;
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
            if (p.FullBlockCanvas != null && p.FullBlockCanvas.ActiveInHierarchy) return $"puzzle {p.PuzzleUniqueID} is covered";
            if (p.PuzzleCompletionAnimation != null && p.PuzzleCompletionAnimation.ActiveInHierarchy) return $"puzzle {p.PuzzleUniqueID} shows its completion";
        }
        foreach (var s in EngineObject.FindAllOfType<SolvingManager>())
        {
            if (s.FullBlockCanvas != null && s.FullBlockCanvas.ActiveInHierarchy) return $"lock {s.SolvingUniqueID} is covered";
            if (s.SolvingCompletionAnimation != null && s.SolvingCompletionAnimation.ActiveInHierarchy) return $"lock {s.SolvingUniqueID} shows its completion";
        }
        foreach (var z in EngineObject.FindAllOfType<LevelBGZoom>())
            if (z.isZoomed) return $"the background zoom of {z.Name} plays";
        foreach (var check in BusyChecks)
            if (check() is { } why) return why;
        return null;
    }

    // ---- restarts ----

    void Restart()
    {
        var before = LevelSnapshot.Take(Hub, MoreState, Unkept);
        Session.Open();
        _restarts++;
        _log.Add($"restart {_restarts} at flag {Flags.LastOrDefault()}");
        Settle();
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
        sb.AppendLine($"After {_presses} hint presses, {_taps} taps, {_drags} drags, {_restarts} restarts, {Session.Seconds:0} s.");
        sb.AppendLine("Last steps: " + string.Join("; ", _log.TakeLast(12)));
        if (Hub != null && Hub.SceneObject.IsAlive) sb.Append(LevelSnapshot.Take(Hub, MoreState, Unkept));
        if (LevelSession.Errors is { Length: > 0 } errors) sb.AppendLine("Errors logged: " + errors);
        return new Xunit.Sdk.XunitException(sb.ToString());
    }

    void Fail(string why) => throw Failure(why);
}
