/*
 * Builds the settings and pause overlay as one hidden tree of UI objects and hands the finished
 * page back to the caller. Write lays out a dimming backdrop, a card with sliders and switches,
 * and a column of buttons, using the HomeKit helpers imported statically. It then adds a
 * LevelSettingsPage whose references are filled from the objects just made, so layout and wiring
 * stay in a single method.
 */
#nullable disable
using Engine;
using Engine.UI;
using ZELK_QOR;
using static SceneAuthoring.Sources.Home.HomeKit;

namespace SceneAuthoring.Sources.Home;

/// <summary>The settings and pause page every level carries inside its meta-game object.</summary>
public static class LevelSettingsContent
{
    /// <summary>
    /// Returns the page's root rather than the card, because the root carries the LevelSettingsPage
    /// component and is the object to activate when the page should appear.
    /// </summary>
    public static ObjectWriter Write(ObjectWriter canvas, IRef<ZELK_QOR.GameManager> manager)
    {
        // The page starts inactive, so a level opens without it. The image stretches over the
        // canvas and dims what lies behind with black at 60 percent opacity.
        var page = canvas.Child("Level Settings Page").Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, new Color(0f, 0f, 0f, 0.6f)));
        var card = Panel(page, "Card", 0, 0, 1400, 900, color: Card);
        Label(card, "Title", "KX_C_Settings", 0, 380, 900, 80, 54, Ink, bold: true);
        var music = Slider(card, "Music", "KX_C_Music", Shared("home/music"), -300, 270, 760);
        var sound = Slider(card, "Sound", "KX_C_Sound", Shared("home/sound"), -300, 180, 760);
        // The lower bound comes from SettingsToggles, so the slider and the settings code share
        // one minimum and the player can't drag the screen darker than that.
        var brightness = Slider(card, "Brightness", "KX_C_HM_Brightness", Shared("home/sun"), -300, 90, 760, min: SettingsToggles.LowestBrightness);
        var voiceOver = Switch(card, "Voice-over", "KX_C_VoiceOver", -300, -10, 760);
        var hints = Switch(card, "Hint Confirmation", "KX_C_Hint_Confirmation", -300, -100, 760);
        var glitter = Switch(card, "Glitter", "KX_C_HM_Glitter", -300, -190, 760);
        // Button positions below are relative to this container, so moving it shifts the whole
        // column. The rows step down by 95, from 220 to 125 and so on, which leaves 11 units
        // between buttons 84 high.
        var side = card.Child("Entries").Anchored(420, 40).Size(420, 560);
        var home = Button(side, "Home", "KX_C_Home", 0, 220, 380, 84, Muted);
        var levels = Button(side, "Levels", "KX_C_HM_Levels", 0, 125, 380, 84, Muted);
        var reset = Button(side, "Restart", "KX_Common_Reset", 0, 30, 380, 84, Muted);
        var store = Button(side, "Store", "KX_C_Store", 0, -65, 380, 84, Gold);
        var support = Button(side, "Support", "KX_C_Support", 0, -160, 380, 84, Muted);
        var rate = Button(side, "Rate Us", "KX_C_Rate", 0, -255, 380, 84, Muted);
        var close = Button(card, "Close", "KX_C_Close", 0, -360, 320, 88, Accent);
        // Added last because it needs references to the controls above. A slider contributes two
        // of them, the control and its fill image, and a switch three, its button and the on and
        // off pictures.
        page.Add<LevelSettingsPage>(s => s
            .Set(x => x.GameManager, manager)
            .Set(x => x.CloseButton, close.Get<Button>()).Set(x => x.HomeButton, home.Get<Button>()).Set(x => x.LevelsButton, levels.Get<Button>())
            .Set(x => x.ResetButton, reset.Get<Button>()).Set(x => x.StoreButton, store.Get<Button>()).Set(x => x.SupportButton, support.Get<Button>())
            .Set(x => x.RateUsButton, rate.Get<Button>())
            .Set(x => x.MusicSlider, music.Slider.Get<Slider>()).Set(x => x.MusicImage, music.Fill)
            .Set(x => x.SFXSlider, sound.Slider.Get<Slider>()).Set(x => x.SFXImage, sound.Fill)
            .Set(x => x.brightnessSlider, brightness.Slider.Get<Slider>()).Set(x => x.brightnessImage, brightness.Fill)
            .Set(x => x.VoiceOverButton, voiceOver.Button.Get<Button>()).Set(x => x.VoiceOverOn, voiceOver.On).Set(x => x.VoiceOverOff, voiceOver.Off)
            .Set(x => x.HintPopUpButton, hints.Button.Get<Button>()).Set(x => x.HintShowOn, hints.On).Set(x => x.HintShowOff, hints.Off)
            .Set(x => x.GlitterButton, glitter.Button.Get<Button>()).Set(x => x.GlitterShowOn, glitter.On).Set(x => x.GlitterShowOff, glitter.Off));
        return page;
    }

    static Engine.Content.Sprite Shared(string name) => new() { Name = name, Width = 96, Height = 96 };
}
