/*
 * Checks on-screen texts: captions that fade through AlphaTextManager, the typewriter, and the
 * object that shows captions while held. The constructor wires a caption line to its manager, and
 * Step from the base class advances engine time, so each fade is read at an exact moment. Now
 * pairs the line's active flag with its opacity, because a finished caption must be both
 * transparent and switched off.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level;

public class CaptionTests : LevelTestBase
{
    readonly AlphaTextManager _captions;
    readonly CanvasGroup _group;
    readonly Text _text;

    public CaptionTests()
    {
        var line = new SceneObject("Caption", typeof(RectTransform), typeof(CanvasGroup), typeof(Text), typeof(LocalizeText));
        // The line starts switched off, so a caption that appears proves the manager activated it.
        line.SetActive(false);
        _group = line.GetComponent<CanvasGroup>();
        _text = line.GetComponent<Text>();
        _captions = new SceneObject("Captions").AddComponent<AlphaTextManager>();
        _captions.AlphaTextObject = line;
        _captions.TextCanvasGroup = _group;
        _captions.AlphaText = line.GetComponent<LocalizeText>();
    }

    (bool shown, float alpha) Now => (_captions.AlphaTextObject.ActiveSelf, _group.Alpha);

    [Fact]
    public void A_tap_caption_fades_in_holds_and_fades_out_in_a_second_and_a_half()
    {
        // Half a second each for fading in, holding and fading out: opacity is 0.5 at 0.25 s, 1 at
        // 1 s, 0.5 again at 1.25 s and 0 at 1.5 s.
        _captions.ShowAlphaText("Door_Locked");
        Assert.Equal("Door_Locked", _text.Value);
        Step(0.25f);
        Assert.Equal((true, 0.5f), Now);
        Step(0.25f, 3);
        Assert.Equal((true, 1f), Now);
        Step(0.25f);
        Assert.Equal((true, 0.5f), Now);
        Step(0.25f);
        Assert.Equal((false, 0f), Now);
        Assert.False(_captions.IsShowingText);
    }

    [Fact]
    public void A_second_tap_shows_its_text_at_full_opacity_at_once_and_fades_after_the_hold()
    {
        _captions.ShowAlphaText("First");
        Step(0.25f);
        // The first caption is only half faded in here. The second skips the rest of the fade,
        // holds for 0.5 s and is gone 0.5 s later.
        _captions.ShowAlphaText("Second");
        Assert.Equal((true, 1f), Now);
        Assert.Equal("Second", _text.Value);
        Step(0.25f, 2);
        Assert.Equal((true, 1f), Now);
        Step(0.25f, 2);
        Assert.Equal((false, 0f), Now);
    }

    [Fact]
    public void A_held_caption_stays_and_its_release_holds_full_opacity_before_fading()
    {
        _captions.ShowAlphaTextHeld("Held");
        Step(0.25f);
        // Released at 0.25 s, in the middle of the fade-in: opacity jumps to full and the hold
        // starts from this moment, so a short press can still be read.
        _captions.HideAlphaText();
        Assert.Equal((true, 1f), Now);
        Step(0.25f, 2);
        Assert.Equal((true, 1f), Now);
        Step(0.25f, 2);
        Assert.Equal((false, 0f), Now);

        _captions.ShowAlphaTextHeld("Held");
        // Five seconds without a release, far beyond the life of a tap caption.
        Step(0.5f, 10);
        Assert.Equal((true, 1f), Now);
    }

    [Fact]
    public void A_caption_once_never_interrupts_one_on_screen()
    {
        _captions.ShowAlphaText("First");
        Step(0.25f);
        // The request is dropped, not queued: both the text and the running fade stay as they
        // were.
        _captions.ShowAlphaTextOnce("Second");
        Assert.Equal("First", _text.Value);
        Assert.Equal((true, 0.5f), Now);
    }

    [Fact]
    public void The_typewriter_types_a_letter_every_forty_milliseconds_with_its_sound_every_ten()
    {
        var o = new SceneObject("Typed", typeof(RectTransform), typeof(Text), typeof(AudioSource), typeof(AudioManager));
        // Stays inactive until the text, sound and listener are set, so typing can't begin half
        // wired.
        o.SetActive(false);
        var audio = o.GetComponent<AudioManager>();
        // The clip is longer than the whole run, so a new sound shows up as the play position
        // jumping back, not as silence in between.
        audio.AudioClips.Add(new AudioClip { Name = "typing", Length = 10f });
        var typer = o.AddComponent<TypeWriterTextManager>();
        typer.Text = o.GetComponent<Text>();
        typer.AudioManager = audio;
        typer.TextValue = new string('x', 25);
        int done = 0, sounds = 0;
        typer.OnCompleted.AddListener(() => done++);
        var source = o.GetComponent<AudioSource>();

        o.SetActive(true);
        float lastTime = float.MaxValue;
        for (int i = 0; i < 110; i++) // 1.1 s in steps of 10 ms
        {
            // A start is counted when the position is below the last one seen; MaxValue after
            // silence makes the first start count too.
            if (source.IsPlaying && source.Time < lastTime) sounds++;
            lastTime = source.IsPlaying ? source.Time : float.MaxValue;
            Step(0.01f);
        }
        // 25 letters at 40 ms take 1 s, inside the 1.1 s run. A sound for each started group of
        // ten letters makes 3, and completion follows within the next 60 ms.
        Assert.Equal(25, typer.Text.Value.Length);
        Assert.Equal(3, sounds);
        Assert.Equal(0, done);
        Step(0.01f, 6);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_held_object_with_no_texts_shows_nothing()
    {
        var hub = DormantHub();
        hub.AlphaTextManager = _captions;
        var holder = new SceneObject("Holder").AddComponent<OnClickShowMultipleTexts>();
        holder.BaseLevelManager = hub;
        holder.CanShowText = true;
        // The caption list is still empty, which must not throw or show a blank line. The pointer
        // event may be null.
        holder.OnPointerDown(null);
        Assert.False(_captions.IsShowingText);

        holder.AlphaTexts.Add("Only");
        holder.OnPointerDown(null);
        Assert.Equal("Only", _text.Value);
        Assert.True(_captions.IsShowingText);
    }
}
