using System.Collections;
using System.Reflection;
using Engine;
using Engine.Diagnostics;
using ZELK_QOR;

namespace KX_Common;

/// <summary>
/// A level's narrated task panel: asked for line n, it closes the open close-ups, shows the line's
/// text, plays its voice clip, hides itself once the clip has ended and then runs what the level
/// attaches to that line. Each level declares its own class on this one, either with a table of
/// tellings (<see cref="Tellings"/>, <see cref="NarrationTables"/>) or with the hooks below.
/// </summary>
public abstract class NarratedTasks : Behaviour
{
    public SceneObject DialoguePanel;
    public BaseLevelManager LevelManager;
    public LocalizeText Dialog;
    public string[] texts = Array.Empty<string>();
    public int CurrentCount;
    public AudioManager audioManager;

    // Lines still waiting for their clips; a second line may start while the first waits.
    [NonSerialized] int _playing;

    // A panel switched off stops its waits: none of them will end.
    protected override void OnDisable() => _playing = 0;

    /// <summary>How many lines the level's table holds (lines 0 to LineCount - 1).</summary>
    public virtual int LineCount => Tellings?.Lines ?? 0;

    /// <summary>
    /// The level's tellings, by the count a telling starts from; null for a level that tells its
    /// lines through the hooks below instead.
    /// </summary>
    protected virtual NarrationTable Tellings => null;

    /// <summary>The level manager whose operations the table's <see cref="TellStep.Call"/> steps run.</summary>
    protected virtual object Teller => null;

    /// <summary>What the level does once the telling that began with line <paramref name="line"/> has been heard.</summary>
    protected virtual void AfterLine(int line) { }

    /// <summary>Whether a telling may begin with line <paramref name="line"/>; by default every line of the table.</summary>
    protected virtual bool IsStartLine(int line) => line >= 0 && line < LineCount;

    /// <summary>
    /// The line told straight after <paramref name="line"/> in the same telling, with the panel still
    /// up, or -1 when the telling ends there (the default).
    /// </summary>
    protected virtual int LineAfter(int line) => -1;

    /// <summary>A telling begins with line <paramref name="line"/>: its text is up and its clip playing.</summary>
    protected virtual void OnTellingStarted(int line) { }

    /// <summary>Any line of a telling, the first or a follow-on, has its text up and its clip playing.</summary>
    protected virtual void OnLineStarted(int line) { }

    /// <summary>
    /// The telling that began with <paramref name="first"/> and ended with <paramref name="last"/> has
    /// been heard; by default what the level attaches to its first line.
    /// </summary>
    protected virtual void AfterTelling(int first, int last) => AfterLine(first);

    /// <summary>Asked for a line no telling begins with; by default the panel is left as it is.</summary>
    protected virtual void OnNoSuchLine(int line) { }

    /// <summary>The flags the level's tellings save as their lines are told.</summary>
    public IEnumerable<string> SavedFlags => Tellings?.SavedFlags ?? [];

    /// <summary>True while a line's clip is still playing.</summary>
    public bool IsPlaying => _playing > 0;

    /// <summary>Plays line <see cref="CurrentCount"/>: the level script sets it first.</summary>
    public void Next()
    {
        // One level's panel leaves the open close-ups as they are.
        if (Tellings is not { KeepsCloseUpsOpen: true })
        {
            LevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
            LevelManager?.InnerPanelManager?.CloseCurrentInnerPanel();
        }
        DialoguePanel?.SetActive(true);
        StartRoutine(Tellings is { } table ? Tell(table, CurrentCount) : PlayLine(CurrentCount));
    }

    public void ShowFirstText()
    {
        DialoguePanel?.SetActive(true);
        SetText();
    }

    public void SetText()
    {
        if (Dialog != null && CurrentCount >= 0 && CurrentCount < texts.Length) Dialog.LocalizationKey = texts[CurrentCount];
        PlayAudio();
    }

    public void PlayAudio()
    {
        if (audioManager == null) return;
        audioManager.StopPlayingAudio();
        audioManager.StartPlayingAudio(CurrentCount);
    }

    IEnumerator PlayLine(int n)
    {
        if (!IsStartLine(n))
        {
            OnNoSuchLine(n);
            yield break;
        }
        _playing++;
        int told = n;
        for (int line = n; line >= 0 && line < LineCount; )
        {
            told = line;
            if (Dialog != null && line < texts.Length) Dialog.LocalizationKey = texts[line];
            audioManager?.StartPlayingAudio(line);
            if (line == n) OnTellingStarted(n);
            OnLineStarted(line);
            yield return new WaitSeconds(ClipSeconds(line));
            int next = LineAfter(line);
            // A follow-on is told only once per telling, so a table that points back ends.
            if (next <= line) break;
            CurrentCount = line = next;
        }
        _playing--;
        DialoguePanel?.SetActive(false);
        AfterTelling(n, told);
    }

    // A line without a clip is a scene fault; waiting for nothing keeps the story going.
    float ClipSeconds(int n)
    {
        var clips = audioManager?.AudioClips;
        if (clips != null && n >= 0 && n < clips.Count && clips[n] != null) return clips[n].Length;
        Once("no clip for line " + n, () => Log.Warning(Name + ": narrated line " + n + " has no voice clip; it is not waited for"));
        return 0f;
    }

    // ---- the table ----

    [NonSerialized] HashSet<string> _logged;
    [NonSerialized] HashSet<int> _onceDone;

    void Once(string key, Action log)
    {
        _logged ??= new HashSet<string>();
        if (_logged.Add(key)) log();
    }

    IEnumerator Tell(NarrationTable table, int count)
    {
        var row = table.Row(count);
        if (row == null)
        {
            OnNoSuchLine(count);
            yield break;
        }
        _playing++;
        try
        {
            var steps = new Stack<(TellStep[] Steps, int Next)>();
            steps.Push((row, 0));
            while (steps.Count > 0)
            {
                var (list, i) = steps.Pop();
                if (i >= list.Length) continue;
                steps.Push((list, i + 1));
                var step = list[i];
                switch (step.Kind)
                {
                    case TellKind.Line:
                        // A line is always read out with its caption, also one told on after a hide.
                        DialoguePanel?.SetActive(true);
                        if (step.Flag != null) LevelManager?.AddCustomStringToSaveData(step.Flag);
                        if (Dialog != null && step.Line >= 0 && step.Line < texts.Length) Dialog.LocalizationKey = texts[step.Line];
                        audioManager?.StartPlayingAudio(step.Line);
                        OnLineStarted(step.Line);
                        yield return new WaitSeconds(ClipSeconds(step.Line));
                        break;
                    case TellKind.Hide:
                        DialoguePanel?.SetActive(false);
                        break;
                    case TellKind.Ad:
                        ShowTaskAd();
                        break;
                    case TellKind.CountUp:
                        CurrentCount++;
                        break;
                    case TellKind.Call:
                        Call(step.Name, step.Argument);
                        break;
                    case TellKind.SwitchOff:
                        SwitchOff(step.Name);
                        break;
                    case TellKind.SwitchOn:
                        SwitchOn(step.Name);
                        break;
                    case TellKind.Disable:
                        Disable(step.Name);
                        break;
                    case TellKind.Dialogue:
                        PlayDialogue(step.Name, step.Line, step.Argument != null ? int.Parse(step.Argument) : -1, step.First == true);
                        break;
                    case TellKind.Characters:
                        SetCharacters(step.First, step.Second);
                        break;
                    case TellKind.WhenCount:
                        if (CurrentCount == step.Line) steps.Push((step.Then, 0));
                        break;
                    case TellKind.GoOnAs:
                        if (CurrentCount == step.Line && table.Row(step.Line) is { } then) steps.Push((then, 0));
                        break;
                    case TellKind.OncePerScene:
                        // What follows has run already in this scene life: a telling heard twice side by side acts once.
                        _onceDone ??= new HashSet<int>();
                        if (!_onceDone.Add(step.Line)) steps.Clear();
                        break;
                }
            }
        }
        finally { _playing--; }
    }

    /// <summary>The in-level interstitial after a task.</summary>
    protected virtual void ShowTaskAd() => LevelManager?.OnShowTaskAd();

    /// <summary>The level's character pictures a telling switches on and off; none by default.</summary>
    protected virtual IReadOnlyList<SceneObject> Characters => null;

    void SetCharacters(bool? first, bool? second)
    {
        var pictures = Characters;
        if (pictures == null) return;
        if (first is { } a && pictures.Count > 0 && pictures[0] != null) pictures[0].SetActive(a);
        if (second is { } b && pictures.Count > 1 && pictures[1] != null) pictures[1].SetActive(b);
    }

    // The table names the level manager's operations; one the level lacks is logged once and skipped.
    void Call(string method, string argument)
    {
        var teller = Teller;
        var m = teller?.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, null,
            argument == null ? Type.EmptyTypes : new[] { typeof(string) }, null);
        if (m == null)
        {
            Once("call " + method, () => Log.Warning(Name + ": the narration's level manager has no " + method));
            return;
        }
        m.Invoke(teller, argument == null ? null : new object[] { argument });
    }

    object TellerField(string field) => Teller?.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)?.GetValue(Teller);

    void SwitchOn(string field)
    {
        if (TellerField(field) is SceneObject o) o.SetActive(true);
        else Once("on " + field, () => Log.Warning(Name + ": the narration's level manager has no object " + field));
    }

    void Disable(string field)
    {
        if (TellerField(field) is Behaviour b) b.Enabled = false;
        else Once("disable " + field, () => Log.Warning(Name + ": the narration's level manager has no component " + field));
    }

    // A dialogue entry of the level manager's dialogue player, from a given line; held in the
    // running cut-scene when asked.
    void PlayDialogue(string field, int entry, int line, bool inCutscene)
    {
        if (TellerField(field) is not BaseCutsceneManager player)
        {
            Once("dialogue " + field, () => Log.Warning(Name + ": the narration's level manager has no dialogue player " + field));
            return;
        }
        if (inCutscene)
        {
            player.CurrentCount = line;
            player.PlayDialogInTheCutscene(entry);
        }
        else player.PlayDialog(entry, line);
    }

    void SwitchOff(string field)
    {
        var teller = Teller;
        var f = teller?.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance);
        if (f?.GetValue(teller) is SceneObject o) o.SetActive(false);
        else Once("off " + field, () => Log.Warning(Name + ": the narration's level manager has no object " + field));
    }
}

/// <summary>What a step of a telling does.</summary>
public enum TellKind { Line, Hide, Ad, CountUp, Call, SwitchOff, SwitchOn, Disable, Dialogue, Characters, WhenCount, GoOnAs, OncePerScene }

/// <summary>
/// One step of a telling: a line told (its text up, its clip played and waited for), the panel
/// hidden, the task ad, the count raised, an operation of the level manager, or a branch on the count.
/// </summary>
public sealed record TellStep(TellKind Kind, int Line = 0, string Name = null, string Argument = null, string Flag = null,
    bool? First = null, bool? Second = null, TellStep[] Then = null)
{
    public static TellStep Say(int line, string savingFlag = null) => new(TellKind.Line, line, Flag: savingFlag);
    public static readonly TellStep Hide = new(TellKind.Hide);
    public static readonly TellStep Ad = new(TellKind.Ad);
    public static readonly TellStep CountUp = new(TellKind.CountUp);
    public static TellStep Call(string method, string argument = null) => new(TellKind.Call, Name: method, Argument: argument);
    public static TellStep SwitchOff(string field) => new(TellKind.SwitchOff, Name: field);
    /// <summary>Shows the level manager's object in field <paramref name="field"/>.</summary>
    public static TellStep SwitchOn(string field) => new(TellKind.SwitchOn, Name: field);
    /// <summary>Switches off the level manager's component in field <paramref name="field"/>.</summary>
    public static TellStep Disable(string field) => new(TellKind.Disable, Name: field);
    /// <summary>Dialogue <paramref name="entry"/> of the level manager's dialogue player in <paramref name="field"/>, from line <paramref name="line"/>.</summary>
    public static TellStep Dialogue(string field, int entry, int line, bool inCutscene = false) =>
        new(TellKind.Dialogue, entry, Name: field, Argument: line.ToString(System.Globalization.CultureInfo.InvariantCulture), First: inCutscene);
    public static TellStep Characters(bool? first, bool? second) => new(TellKind.Characters, First: first, Second: second);
    /// <summary>The steps given, only while the count is <paramref name="count"/>.</summary>
    public static TellStep WhenCount(int count, params TellStep[] then) => new(TellKind.WhenCount, count, Then: then);
    /// <summary>Goes on with the telling of <paramref name="count"/> when the count was set to it meanwhile.</summary>
    public static TellStep GoOnAs(int count) => new(TellKind.GoOnAs, count);
    /// <summary>The rest of the telling runs once per scene life, however often it is told.</summary>
    public static TellStep OncePerScene(int key) => new(TellKind.OncePerScene, key);
}

/// <summary>A level's tellings: for each count a telling may start from, its steps.</summary>
public sealed class NarrationTable
{
    readonly Dictionary<int, TellStep[]> _rows = new();

    /// <summary>How many lines the level's panel holds: one more than the highest line told.</summary>
    public int Lines { get; private set; }

    /// <summary>A telling leaves the open zoom shot and inner panel as they are (most close them first).</summary>
    public bool KeepsCloseUpsOpen { get; init; }

    public NarrationTable Add(int count, params TellStep[] steps)
    {
        _rows[count] = steps;
        Lines = Math.Max(Lines, 1 + MaxLine(steps));
        return this;
    }

    static int MaxLine(IEnumerable<TellStep> steps) =>
        steps.Select(s => s.Kind == TellKind.Line ? s.Line : s.Then != null ? MaxLine(s.Then) : -1).DefaultIfEmpty(-1).Max();

    /// <summary>The steps of a telling that starts from <paramref name="count"/>; null for a count the level does not tell.</summary>
    public TellStep[] Row(int count) => _rows.TryGetValue(count, out var steps) ? steps : null;

    public IEnumerable<int> Counts => _rows.Keys.OrderBy(c => c);

    /// <summary>The flags its lines save as they are told.</summary>
    public IEnumerable<string> SavedFlags => _rows.Values.SelectMany(Flags).Distinct();

    static IEnumerable<string> Flags(IEnumerable<TellStep> steps) =>
        steps.SelectMany(s => s.Then != null ? Flags(s.Then) : s.Kind == TellKind.Line && s.Flag != null ? [s.Flag] : []);
}
