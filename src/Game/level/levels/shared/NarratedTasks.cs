using System.Collections;
using Engine;
using ZELK_QOR;

namespace KX_Common;

/// <summary>
/// A level's narrated task panel: asked for line n, it closes the open close-ups, shows the line's
/// text, plays its voice clip, hides itself once the clip has ended and then runs what the level
/// attaches to that line. Each level declares its own class on this one with its table of lines.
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
    public abstract int LineCount { get; }

    /// <summary>What the level does once the telling that began with line <paramref name="line"/> has been heard.</summary>
    protected abstract void AfterLine(int line);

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

    /// <summary>True while a line's clip is still playing.</summary>
    public bool IsPlaying => _playing > 0;

    /// <summary>Plays line <see cref="CurrentCount"/>: the level script sets it first.</summary>
    public void Next()
    {
        LevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        LevelManager?.InnerPanelManager?.CloseCurrentInnerPanel();
        DialoguePanel?.SetActive(true);
        StartRoutine(PlayLine(CurrentCount));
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

    float ClipSeconds(int n)
    {
        var clips = audioManager?.AudioClips;
        return clips != null && n < clips.Count && clips[n] != null ? clips[n].Length : 0f;
    }
}
