/*
 * Shows captions, typed-out text and narration during a level. The two press handlers pass a
 * caption to the level manager on pointer down and ask it to hide on pointer up. The typewriter
 * runs as a routine tied to its enabled state and signals its end through an event. The narration
 * panel is a plain serializable object that does nothing until its show and hide methods are
 * called.
 */
using System.Collections;
using Engine;
using Engine.UI;
using ZELK_QOR;

namespace KX_Common;

/// <summary>Holds a caption on screen while a finger is held on this object.</summary>
public class OnClickShowText : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public BaseLevelManager levelManager;
    public bool CanShowText;
    public string HintText = "";

    public void OnPointerDown(PointerEventData eventData)
    {
        if (CanShowText && levelManager != null) levelManager.ShowAlphaTextHeld(HintText);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (CanShowText && levelManager != null) levelManager.HideAlphaText();
    }

    /// <summary>
    /// Empty because the interface demands it; pressing and releasing do the work.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) { }
}

/// <summary>Holds one caption, picked at random from its list, while a finger is held on this object.</summary>
public class OnClickShowMultipleTexts : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public BaseLevelManager BaseLevelManager;
    public bool CanShowText;
    public List<string> AlphaTexts = new List<string>();

    public void OnPointerDown(PointerEventData eventData)
    {
        // The empty-list check must come before the draw, since the index below needs at least one
        // element.
        if (!CanShowText || BaseLevelManager == null || AlphaTexts.Count == 0) return;
        BaseLevelManager.ShowAlphaTextHeld(AlphaTexts[GameRandom.Range(0, AlphaTexts.Count)]);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (CanShowText && BaseLevelManager != null) BaseLevelManager.HideAlphaText();
    }

    public void OnPointerClick(PointerEventData eventData) { }
}

/// <summary>Types its text out letter by letter with a typing sound, then raises <see cref="OnCompleted"/>.</summary>
public class TypeWriterTextManager : Behaviour
{
    const float LetterSeconds = 0.04f;
    const float EndPauseSeconds = 0.15f;
    /// <summary>
    /// Counted in characters: a 25-character text starts the sound at indexes 0, 10 and 20.
    /// </summary>
    const int SoundEveryLetters = 10;

    public string LocalizationKey = "";
    public string TextValue = "";
    public Text Text;
    public SceneEvent OnCompleted = new SceneEvent();
    public AudioManager AudioManager;

    Routine _typing;

    /// <summary>
    /// Each enable starts a new run from the first letter; the handle is kept so that disabling can
    /// stop it.
    /// </summary>
    protected override void OnEnable() => _typing = StartRoutine(TypeText());

    protected override void OnDisable() => StopRoutine(_typing);

    IEnumerator TypeText()
    {
        // A non-empty key overwrites TextValue, so text set directly shows only while the key is
        // empty.
        if (!string.IsNullOrEmpty(LocalizationKey)) TextValue = LocalizationManager.Localize(LocalizationKey);
        string full = TextValue ?? "";
        if (Text != null) Text.Value = "";
        // With 25 characters the waits add up to 25 × 0.04 = 1 second, plus the 0.15 end pause.
        // Empty text skips the loop but still reaches OnCompleted.
        for (int i = 0; i < full.Length; i++)
        {
            if (i % SoundEveryLetters == 0 && AudioManager != null) AudioManager.StartPlayingAudio(0);
            yield return new WaitSeconds(LetterSeconds);
            if (Text != null) Text.Value = full.Substring(0, i + 1);
        }
        if (AudioManager != null) AudioManager.StopPlayingAudio();
        yield return new WaitSeconds(EndPauseSeconds);
        OnCompleted.Invoke();
    }
}

/// <summary>The panel of the level's opening and closing narration.</summary>
[Serializable]
public class StartEndTextPanel
{
    public SceneObject StartEndObject;
    public LocalizeText CharacterNameText;
    public LocalizeText StartEndText;
    public Button StartEndCloseButton;
    public string StartCharNameLocalizationText = "";
    public string EndCharNameLocalizationText = "";
    public string StartLocalizationText = "";
    public string EndLocalizationText = "";

    public void ShowStartText() => Show(StartLocalizationText, StartCharNameLocalizationText);

    public void ShowEndText() => Show(EndLocalizationText, EndCharNameLocalizationText);

    /// <summary>
    /// Both keys are replaced on every call, so opening and closing narration can share one panel.
    /// Unassigned parts are skipped.
    /// </summary>
    void Show(string text, string speaker)
    {
        if (StartEndObject != null) StartEndObject.SetActive(true);
        if (StartEndText != null) StartEndText.LocalizationKey = text;
        if (CharacterNameText != null) CharacterNameText.LocalizationKey = speaker;
    }

    public void HideStartEndText()
    {
        if (StartEndObject != null) StartEndObject.SetActive(false);
        // The speaker's key stays until the next Show replaces it.
        if (StartEndText != null) StartEndText.LocalizationKey = "";
    }
}
