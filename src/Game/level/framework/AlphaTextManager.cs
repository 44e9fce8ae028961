using System.Collections;
using Engine;
using Engine.UI;
using ZELK_QOR;

namespace KX_Common;

/// <summary>The level's single caption line: fades in and out on a tap, or stays while a finger is held.</summary>
public class AlphaTextManager : Behaviour
{
    public SceneObject AlphaTextObject;
    public CanvasGroup TextCanvasGroup;
    public LocalizeText AlphaText;
    [NonSerialized] public bool IsShowingText;
    public float ShowHideTime = 0.5f;
    public float Duration = 0.5f;

    Routine _running;

    /// <summary>A tap caption; over a visible one the new text shows at full opacity and fades out.</summary>
    public void ShowAlphaText(string Text)
    {
        SetKey(Text);
        if (!IsShowingText) Run(ShowAndHide());
        else Run(Hide());
    }

    /// <summary>A caption that stays until <see cref="HideAlphaText"/>.</summary>
    public void ShowAlphaTextHeld(string Text)
    {
        SetKey(Text);
        Run(Show());
    }

    /// <summary>A tap caption that never interrupts a visible one.</summary>
    public void ShowAlphaTextOnce(string Text)
    {
        if (IsShowingText) return;
        SetKey(Text);
        Run(ShowAndHide());
    }

    public void HideAlphaText()
    {
        if (!IsShowingText) return;
        Run(Hide());
    }

    public void SetTextState(bool value)
    {
        if (AlphaTextObject != null) AlphaTextObject.SetActive(value);
        IsShowingText = value;
    }

    void SetKey(string key)
    {
        if (AlphaText != null) AlphaText.LocalizationKey = key;
    }

    // Only one sequence at a time: every start stops the one running.
    void Run(IEnumerator sequence)
    {
        StopRoutine(_running);
        _running = StartRoutine(sequence);
    }

    IEnumerator ShowAndHide()
    {
        yield return Show();
        yield return new WaitSeconds(ShowHideTime);
        yield return FadeOut();
    }

    IEnumerator Show()
    {
        SetTextState(true);
        SetAlpha(0f);
        yield return Fade(inwards: true);
        SetAlpha(1f);
    }

    IEnumerator Hide()
    {
        SetTextState(true);
        SetAlpha(1f);
        yield return new WaitSeconds(ShowHideTime);
        yield return FadeOut();
    }

    IEnumerator FadeOut()
    {
        yield return Fade(inwards: false);
        SetAlpha(0f);
        SetTextState(false);
    }

    IEnumerator Fade(bool inwards)
    {
        float elapsed = 0f;
        while (elapsed < Duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            float f = Math.Clamp(elapsed / Duration, 0f, 1f);
            SetAlpha(inwards ? f : 1f - f);
        }
    }

    void SetAlpha(float a)
    {
        if (TextCanvasGroup != null) TextCanvasGroup.Alpha = a;
    }
}
