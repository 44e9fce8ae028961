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

    /// <summary>What the level does once line <paramref name="line"/> has been heard.</summary>
    protected abstract void AfterLine(int line);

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
        // A line the table does not have leaves the panel as it is.
        if (n < 0 || n >= LineCount) yield break;
        _playing++;
        if (Dialog != null && n < texts.Length) Dialog.LocalizationKey = texts[n];
        audioManager?.StartPlayingAudio(n);
        yield return new WaitSeconds(ClipSeconds(n));
        _playing--;
        DialoguePanel?.SetActive(false);
        AfterLine(n);
    }

    float ClipSeconds(int n)
    {
        var clips = audioManager?.AudioClips;
        return clips != null && n < clips.Count && clips[n] != null ? clips[n].Length : 0f;
    }
}
