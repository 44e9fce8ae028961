using System.Diagnostics;
using Engine;
using Engine.Diagnostics;
using Engine.Raylib.Rendering;
using Engine.UI;

namespace PageWalk;

/// <summary>A state the walk reached: the presses that lead to it from the unit's start, and its picture.</summary>
sealed record StateRecord(int Id, string[] Path, int Depth, string Shot);

/// <summary>A broken rule, where it was seen first, and its picture.</summary>
sealed record FailureRecord(string Unit, string Size, string Rule, string Detail, string[] Path, string Shot);

/// <summary>What the walk of one unit found.</summary>
sealed record UnitReport(string Unit, string Scene, string Profile, int Room, string Folder, double Seconds, int Replays, List<StateRecord> States,
    List<FailureRecord> Failures, List<string> Notes);

/// <summary>How far a unit's walk goes: its depth, and the launches and states it may use (so that what it reaches does not
/// depend on the machine's speed); the seconds are a last limit only.</summary>
sealed record WalkOptions(int Depth = 2, double BudgetSeconds = 300, int MaxStates = 60, int MaxLaunches = 70);

/// <summary>
/// The walk of one unit: from its start state, every tap and drag a player can make, breadth first, each
/// distinct state once; the game is launched afresh and the presses replayed to reach a state again.
/// </summary>
sealed class Walker(Session session, Unit unit, string outDir, WalkOptions options, SpriteAlpha alpha)
{
    sealed record Node(int Id, List<Act> Path, int Depth, HashSet<string> Focus);

    const string AdsLabScene = "Ads Lab";
    const string AdsLabNetworkSwitch = "Canvas/Card/Fill";

    readonly List<StateRecord> _states = new();
    readonly List<FailureRecord> _failures = new();
    readonly List<string> _notes = new();
    readonly HashSet<string> _reported = new();
    readonly HashSet<string> _signatures = new();
    List<Act>? _at;
    int _replays;
    string _size = "";

    string Folder => Path.Combine(outDir, unit.FileName);

    public UnitReport Run()
    {
        Directory.CreateDirectory(Folder);
        var clock = Stopwatch.StartNew();
        _size = $"{session.Window.Width}x{session.Window.Height}";
        var queue = new Queue<Node>();
        try
        {
            Reach([]);
            var (frame0, sig0) = Observe();
            _signatures.Add(sig0);
            Record(frame0, [], 0);
            queue.Enqueue(new Node(0, [], 0, []));
            while (queue.Count > 0 && !OutOfBudget(clock))
            {
                var node = queue.Dequeue();
                if (node.Depth >= options.Depth + 2) continue;
                if (node.Depth >= options.Depth && node.Focus.Count == 0) continue;
                Expand(node, queue, clock);
            }
            if (queue.Count > 0) _notes.Add($"{queue.Count} states left unexpanded at the limit ({_replays} launches, {_states.Count} states)");
            OtherSizes();
        }
        catch (Exception e)
        {
            _notes.Add("the walk stopped: " + e);
            Fail([], "walk error", e.GetType().Name + ": " + e.Message, null);
        }
        return new UnitReport(unit.Name, unit.Scene, unit.Profile, unit.Room, unit.FileName, clock.Elapsed.TotalSeconds, _replays, _states, _failures, _notes);
    }

    // ---- reaching states ----

    void Reach(List<Act> path)
    {
        _replays++;
        session.Start(unit);
        Settle(first: true);
        foreach (var act in path)
        {
            if (!Actions.Do(session, act)) _notes.Add($"replay: {act} was not there on the way to {string.Join(" > ", path)}");
            Settle(first: false);
        }
        _at = path;
    }

    /// <summary>
    /// Steps until the screen stops changing (and a level takes taps), within a limit. While nothing changes,
    /// time goes on in frames of a tenth of a second (the longest the game's window gives), so a page's timed
    /// pop-ups still come without stepping every sixtieth.
    /// </summary>
    void Settle(bool first)
    {
        // A first state waits out a page's timed pop-ups (the home page's come after 5 s); a level's opening was watched already.
        float min = first ? (unit.IsLevel ? 1f : 7f) : 0.5f, max = first ? 16f : 5.5f, stable = first ? 0.75f : 0.35f;
        var last = Prints.Take(session.Runtime);
        // The level's clock ticks every second: waiting for it to stop, a caption's short hold would be over unseen.
        var clock = Clock();
        float time = 0, still = 0;
        while (time < max && !session.Runtime.HasQuit)
        {
            bool coarse = still >= stable;
            float dt = coarse ? 0.1f : 3 * Session.Frame;
            if (coarse) session.Step(1, 0.1f);
            else session.Step(3);
            time += dt;
            var now = Prints.Take(session.Runtime);
            var moved = Prints.Changed(last, now);
            if (clock != null) moved.Remove(clock);
            if (moved.Count == 0) still += dt;
            else still = 0;
            last = now;
            if (time >= min && still >= stable && Session.LevelBusy() == null) return;
        }
    }

    static Graphic? Clock() => SceneObject.FindFirstOfType<KX_Common.TimerManager>()?.TimerText?.TextUI;

    (FrameModel Frame, string Signature) Observe()
    {
        var list = session.Window.Build();
        var frame = new FrameModel(list, alpha, session.Window.Box);
        var parts = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var act in Actions.Offered(frame)) parts.Add(act.Kind + ":" + act.Path);
        foreach (var (d, _) in frame.Texts)
            if (frame.Shows(d)) parts.Add("text:" + d.Path);
        for (int i = 0; i < SceneManager.SceneCount; i++) parts.Add("scene:" + SceneManager.GetSceneAt(i).Name);
        return (frame, string.Join("\n", parts));
    }

    // ---- expanding a state ----

    void Expand(Node node, Queue<Node> queue, Stopwatch clock)
    {
        if (_at == null || !_at.SequenceEqual(node.Path)) Reach(node.Path);
        var (frame, _) = Observe();
        // The back key is tried on the first pages; deeper, it asks the same question over every page.
        var acts = Actions.Offered(frame, backKey: node.Depth <= 1);
        if (node.Depth >= options.Depth) acts = acts.Where(a => node.Focus.Contains(a.Path)).ToList();
        bool fresh = true;
        foreach (var offered in acts)
        {
            var act = offered;
            if (OutOfBudget(clock)) return;
            if (!fresh) Reach(node.Path);
            var before = Prints.Take(session.Runtime);
            session.Step(20);
            var still = Prints.Take(session.Runtime);
            var moving = Prints.Changed(before, still);
            var retelling = Prints.Retold(before, still);
            var beforeFrame = Observe().Frame;
            var shownBefore = new HashSet<string>(beforeFrame.Drawn.Select(d => d.Path));
            var offeredBefore = new HashSet<string>(Actions.Offered(beforeFrame).Select(a => a.Path));
            var scenes = Scenes();
            var lines = Heard.Listen();
            var path = node.Path.Append(act).ToList();
            if (!Actions.Do(session, act))
            {
                lines.Stop();
                fresh = true;
                continue;
            }
            _at = path;
            var (changed, sceneChanged, afterFrame, sig) = Outcome(before, moving, retelling, scenes);
            // A drag that turned nothing is tried the other ways, as a person would before giving up on it.
            if (act.Kind == "drag" && changed.Count == 0 && !sceneChanged)
                foreach (var way in Actions.OtherWays(act))
                {
                    if (!Actions.Do(session, way)) break;
                    (changed, sceneChanged, afterFrame, sig) = Outcome(before, moving, retelling, scenes);
                    if (changed.Count == 0 && !sceneChanged) continue;
                    act = way;
                    path = node.Path.Append(way).ToList();
                    _at = path;
                    break;
                }
            fresh = changed.Count == 0 && !sceneChanged;
            var heard = lines.Stop();
            // Once the ads lab's network switch was pressed, a failed ad load is the failure the tester asked for.
            bool failuresAsked = unit.Scene == AdsLabScene && path.Any(a => a.Path == AdsLabNetworkSwitch);
            foreach (var error in heard.Where(l => l.Level == LogLevel.Error && !failuresAsked).Select(l => l.Text).Distinct().Take(3))
                Fail(path, "error logged", $"{act} logs the error \"{error}\"", afterFrame);
            bool again = node.Path.Count > 0 && node.Path[^1].Path == act.Path && node.Path[^1].IsDrag == act.IsDrag;
            if (Rules.Dead(act, changed, sceneChanged, heard.Select(l => l.Text).ToList(), again) is { } dead) Fail(path, dead.Rule, dead.Detail, afterFrame);
            if (act.Kind != "key" && Rules.OpenedUnder(act, afterFrame, shownBefore) is { } under) Fail(path, under.Rule, under.Detail, afterFrame);
            if (!_signatures.Add(sig)) continue;
            var offeredAfter = Actions.Offered(afterFrame).Select(a => a.Path).ToList();
            // A press that closed what it stood on (a pop-up's answer, a close button) leads back to a page, not deeper.
            int depth = act.Kind != "key" && !offeredAfter.Contains(act.Path) ? node.Depth : node.Depth + 1;
            int id = Record(afterFrame, path, depth);
            // Another scene of the build list has walks of its own.
            if (!Scenes().Contains(unit.Scene)) continue;
            var focus = new HashSet<string>(offeredAfter.Where(p => !offeredBefore.Contains(p)));
            queue.Enqueue(new Node(id, path, depth, focus));
        }
    }

    /// <summary>
    /// What a press changed and left so, once the screen settled: not what moved before it (<paramref name="moving"/>), nor
    /// what still moves once settled, nor the level's clock ticking on. What it brought up counts even as it goes again (a
    /// caption fading after its hold), and so does what it gave other words or another picture though it moved already (a
    /// caption still fading from the press before, now with the new press's words), unless those changed by themselves too.
    /// </summary>
    (HashSet<Graphic> Changed, bool SceneChanged, FrameModel Frame, string Signature) Outcome(Dictionary<Graphic, Print> before,
        HashSet<Graphic> moving, HashSet<Graphic> retelling, List<string> scenes)
    {
        Settle(first: false);
        var after = Prints.Take(session.Runtime);
        // The settled frame is the one checked: a caption that fades after its hold is read at full strength.
        var (frame, sig) = Observe();
        session.Step(20);
        var after2 = Prints.Take(session.Runtime);
        var appeared = after.Keys.Where(g => !before.ContainsKey(g)).ToHashSet();
        var retold = Prints.Retold(before, after);
        retold.ExceptWith(retelling);
        var changed = Prints.Changed(before, after2);
        changed.UnionWith(appeared);
        changed.ExceptWith(moving);
        changed.UnionWith(retold);
        var settling = Prints.Changed(after, after2);
        settling.ExceptWith(appeared);
        settling.ExceptWith(retold);
        changed.ExceptWith(settling);
        if (Clock() is { } clock) changed.Remove(clock);
        return (changed, !Scenes().SequenceEqual(scenes), frame, sig);
    }

    /// <summary>The log lines written while an act plays out.</summary>
    sealed class Heard
    {
        readonly List<LogLine> _lines = new();
        readonly Action<LogLine> _add;

        Heard()
        {
            _add = l => { lock (_lines) _lines.Add(l); };
            Log.LineWritten += _add;
        }

        public static Heard Listen() => new();

        public List<LogLine> Stop()
        {
            Log.LineWritten -= _add;
            lock (_lines) return _lines.ToList();
        }
    }

    bool OutOfBudget(Stopwatch clock) =>
        clock.Elapsed.TotalSeconds >= options.BudgetSeconds || _states.Count >= options.MaxStates || _replays >= options.MaxLaunches;

    static List<string> Scenes() => Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name).ToList();

    // ---- recording ----

    int Record(FrameModel frame, List<Act> path, int depth)
    {
        int id = _states.Count;
        var (all, noText) = session.Window.Capture(frame.List);
        var shot = $"state-{id:D3}.png";
        PngFile.Write(Half(all), Path.Combine(Folder, shot));
        _states.Add(new StateRecord(id, path.Select(a => a.ToString()).ToArray(), depth, shot));
        foreach (var f in Rules.Check(frame, all, noText, session.Window.Rasterizer, session.Window.Language))
            Fail(path, f.Rule, f.Detail, null, all);
        return id;
    }

    void Fail(List<Act> path, string rule, string detail, FrameModel? frame, RgbaImage? shotImage = null)
    {
        if (!_reported.Add(rule + "|" + detail)) return;
        string shot = "";
        try
        {
            shotImage ??= frame is null ? null : session.Window.Capture(frame.List).All;
            if (shotImage != null)
            {
                shot = $"failure-{_failures.Count:D3}.png";
                PngFile.Write(shotImage, Path.Combine(Folder, shot));
            }
        }
        catch (Exception e) { _notes.Add("no picture of a failure: " + e.Message); }
        _failures.Add(new FailureRecord(unit.Name, _size, rule, detail, path.Select(a => a.ToString()).ToArray(), shot));
    }

    /// <summary>The first state again in the other window shapes players use.</summary>
    void OtherSizes()
    {
        int w = session.Window.Width, h = session.Window.Height;
        foreach (var (sw, sh) in new[] { (1920, 1080), (1024, 768) })
        {
            session.Window.Resize(sw, sh);
            _size = $"{sw}x{sh}";
            Reach([]);
            var (frame, _) = Observe();
            var (all, noText) = session.Window.Capture(frame.List);
            foreach (var f in Rules.Check(frame, all, noText, session.Window.Rasterizer, session.Window.Language))
                Fail([], f.Rule, f.Detail + $" at {_size}", null, all);
        }
        session.Window.Resize(w, h);
        _size = $"{w}x{h}";
    }

    static RgbaImage Half(RgbaImage image)
    {
        int w = image.Width / 2, h = image.Height / 2;
        var p = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 4; c++)
                {
                    int s = 0;
                    for (int dy = 0; dy < 2; dy++)
                        for (int dx = 0; dx < 2; dx++) s += image.Pixels[((2 * y + dy) * image.Width + 2 * x + dx) * 4 + c];
                    p[(y * w + x) * 4 + c] = (byte)(s / 4);
                }
        return new RgbaImage(w, h, p);
    }
}
