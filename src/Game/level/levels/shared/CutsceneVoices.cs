using Engine;

namespace KX_Common;

/// <summary>
/// Voices a level's animated cut-scenes: at fixed frames the cut-scene's animation calls
/// <c>playSound0</c> to <c>playSound7</c>, each starting one entry of the level's dialogue player
/// from its own first line. Levels give the first lines and what ends each cut-scene.
/// </summary>
public abstract class CutsceneVoices : Behaviour
{
    public BaseCutsceneManager cutsceneManager;
    public AudioManager BGAudioManager;
    public AudioManager cutSceneVoiceAudio;
    public SceneObject cutDia;

    /// <summary>The first text and voice line of dialogue entry <paramref name="entry"/> (0 to 7).</summary>
    protected abstract int FirstLine(int entry);

    public void playSound0() => PlayEntry(0);
    public void playSound1() => PlayEntry(1);
    public void playSound2() => PlayEntry(2);
    public void playSound3() => PlayEntry(3);
    public void playSound4() => PlayEntry(4);
    public void playSound5() => PlayEntry(5);
    public void playSound6() => PlayEntry(6);
    public void playSound7() => PlayEntry(7);

    // The first entry is narration over the picture; the others are spoken in the dialogue panel.
    void PlayEntry(int entry)
    {
        if (entry != 0) cutDia?.SetActive(true);
        if (cutsceneManager == null || entry >= cutsceneManager.OrderID.Count) return;
        cutsceneManager.CurrentCount = FirstLine(entry);
        SetVoice(true);
        cutsceneManager.PlayDialog(entry);
    }

    /// <summary>A cut-scene has ended: its panel goes and a voice line still playing is no longer heard.</summary>
    protected void EndVoices()
    {
        cutDia?.SetActive(false);
        SetVoice(false);
    }

    void SetVoice(bool on)
    {
        var source = cutSceneVoiceAudio?.audioSource;
        if (source != null) source.Enabled = on;
    }
}
