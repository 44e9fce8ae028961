/*
 * Registers a click handler on a button, found on the same object when none is assigned, that
 * plays the shared button sound.
 */
using Engine;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>Makes a button click through the audio service.</summary>
public class ButtonSound : Behaviour
{
    public Button button;

    protected override void Start()
    {
        if (button == null) button = GetComponent<Button>();
        button?.OnClick.AddListener(Click);
    }

    static void Click()
    {
        if (BaseAudioManager.Instance != null) BaseAudioManager.Instance.PlayButtonSound();
    }
}
