/*
 * Picks the lettering on each enable and subscribes to no language event, so a switch made while
 * enabled shows only after another SetImageText call.
 */
using Engine;

namespace ZELK_QOR;

/// <summary>Pictures with English lettering in English; text objects in every other language.</summary>
public class TextImageChanger : Behaviour
{
    public List<SceneObject> Images = new();
    public List<SceneObject> Texts = new();

    protected override void OnEnable() => SetImageText();

    public void SetImageText()
    {
        if (Images.Count == 0 && Texts.Count == 0) return;
        var hub = DataManager.Instance;
        // Without a hub the language is unknown, so both lists keep their present active states.
        if (hub == null) return;
        bool english = hub.gameData.currentLang == LocalizationManager.ENGLISH;
        foreach (var image in Images) image?.SetActive(english);
        foreach (var text in Texts) text?.SetActive(!english);
    }
}
