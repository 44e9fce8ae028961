using Engine;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>What both settings pages draw and change the same way: on/off indicator pairs, fills, glitter.</summary>
public static class SettingsToggles
{
    /// <summary>The darkest screen brightness the slider offers; its fill starts there.</summary>
    public const float LowestBrightness = 0.3f;

    /// <summary>Shows the "on" object and hides the "off" one, or the reverse.</summary>
    public static void Indicate(SceneObject on, SceneObject off, bool value)
    {
        on?.SetActive(value);
        off?.SetActive(!value);
    }

    public static void Fill(Image image, float value)
    {
        if (image != null) image.FillAmount = value;
    }

    /// <summary>The brightness fill: empty at the lowest brightness, full at 1.</summary>
    public static float BrightnessFill(float brightness) => (brightness - LowestBrightness) / (1f - LowestBrightness);

    /// <summary>Flips the glitter effects, saves, and tells the listeners and the scene's effects.</summary>
    public static bool ToggleGlitter(DataManager hub)
    {
        var game = hub.gameData;
        game.glitterConfirmation = !game.glitterConfirmation;
        hub.SaveGameData();
        hub.OnSetGlitter.Invoke(game.glitterConfirmation);
        hub.ChangeGlitter(game.glitterConfirmation ? 1 : 0);
        return game.glitterConfirmation;
    }

    /// <summary>A volume factor flipped between off and on: 0 when it was 1, 1 otherwise.</summary>
    public static float Flip(float factor) => factor == 1f ? 0f : 1f;

    public static void ApplyToMixer(string group, float factor) =>
        UtilityClass.SetVolumeUsingAudioMixer(DataManager.Instance?.AudioMixer, factor, group);
}
