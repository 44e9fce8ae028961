/*
 * Checks that labels, fonts and picture-or-text pairs follow the player's language. Two separate
 * sources of language are in play: the labels listen to LocalizationManager, while the font and
 * picture components go by the hub's currentLang and act when told to refresh. Each test builds
 * bare scene objects, steps a frame where a component needs its start, then compares what is
 * shown.
 */
using Engine;
using Engine.Content;
using Engine.UI;
using Game.Tests.core;
using ZELK_QOR;

namespace Game.Tests.meta.menus.localisation;

/// <summary>The components that put texts, fonts and lettered pictures on the screen.</summary>
public class TextComponentTests : HubTest
{
    public TextComponentTests(HostFixture host) : base(host) => Launch();

    public override void Dispose()
    {
        // The language is static, so one left at German would reach the next test.
        LocalizationManager.Language = LocalizationManager.ENGLISH;
        base.Dispose();
    }

    static (LocalizeText Localize, Text Text) Localized(string key)
    {
        var o = new SceneObject("Label", typeof(RectTransform), typeof(Text));
        var l = o.AddComponent<LocalizeText>();
        l.localizationKey = key;
        return (l, o.GetComponent<Text>()!);
    }

    [Fact]
    public void A_text_shows_its_key_until_the_table_has_it_and_follows_every_language_change()
    {
        var (_, missing) = Localized("NoSuchKey");
        var (_, play) = Localized("KX_C_Play");
        Step();
        Assert.Equal(("NoSuchKey", "Play"), (missing.Value, play.Value));

        // Loading table 4, German, changes nothing on screen; the label moves only when Language
        // is assigned and the change is announced.
        Hub.StartRoutine(Hub.LoadLocalizationFromResources("4"));
        Assert.Equal("Play", play.Value);
        LocalizationManager.Language = LocalizationManager.GERMAN;
        Assert.Equal("Spielen", play.Value);

        var (_, late) = Localized("KX_C_Play");
        Step();
        Assert.Equal("Spielen", late.Value);
    }

    [Fact]
    public void An_empty_key_leaves_the_text_and_a_new_key_shows_at_once()
    {
        var (localize, text) = Localized("");
        text.Value = "as it was";
        Step();
        Assert.Equal("as it was", text.Value);

        // The property refreshes the label without a step, whereas the field set in Localized
        // takes effect only at the next step.
        localize.LocalizationKey = "KX_C_Close";
        Assert.Equal("Close", text.Value);
    }

    [Theory]
    [InlineData("THAI", "thai")]
    [InlineData("ENGLISH", "other")]
    [InlineData("JAPANESE", "other")]
    public void The_thai_font_goes_to_thai_only_and_follows_the_ui_refresh(string language, string expected)
    {
        var shared = new SceneObject("Fonts").AddComponent<BaseTextManager>();
        shared.CommonFont = new FontAsset { Name = "thai" };
        shared.NewFont = new FontAsset { Name = "other" };
        var o = new SceneObject("Label", typeof(RectTransform), typeof(Text));
        o.AddComponent<TextManager>();
        Step();

        // The language is set after the label's first step, so Thai can only get its font through
        // the refresh.
        Hub.gameData.currentLang = language;
        Hub.InvokeUIUpdate();

        Assert.Equal(expected, o.GetComponent<Text>()!.Font?.Name);
    }

    [Theory]
    [InlineData("ENGLISH", true)]
    [InlineData("FRENCH", false)]
    public void Lettered_pictures_show_in_English_and_their_texts_in_every_other_language(string language, bool pictures)
    {
        Hub.gameData.currentLang = language;
        var picture = new SceneObject("Picture");
        var words = new SceneObject("Words");
        var changer = new SceneObject("Changer").AddComponent<TextImageChanger>();
        changer.Images.Add(picture);
        // A null entry must be passed over without stopping the rest.
        changer.Images.Add(null!);
        changer.Texts.Add(words);
        changer.SetImageText();

        Assert.Equal((pictures, !pictures), (picture.ActiveSelf, words.ActiveSelf));
    }
}
