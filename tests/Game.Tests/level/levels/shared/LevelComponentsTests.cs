#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level.levels.shared;

/// <summary>The per-level glitter switches and background zooms.</summary>
public class LevelComponentsTests : LevelTestBase
{
    const float Frame = 1f / 60f;

    public override void Dispose()
    {
        DataManager.Instance = null;
        base.Dispose();
    }

    static void Hub(bool glitter)
    {
        var hub = new SceneObject("Data Manager", typeof(DataManager)).GetComponent<DataManager>();
        hub.Enabled = false; // only its records are needed
        DataManager.Instance = hub;
        hub.gameData.glitterConfirmation = glitter;
    }

    (T Glitter, SceneObject[] Objects) Glitter<T>(bool active, int count = 2) where T : LevelPartical, new()
    {
        var holder = new SceneObject("Glitter");
        holder.SetActive(false);
        var glitter = holder.AddComponent<T>();
        glitter.active = active;
        var objects = Enumerable.Range(0, count).Select(i => new SceneObject("Sparkle " + i)).ToArray();
        foreach (var o in objects) glitter.gameObjectList.Add(new LevelPartical.GameObjectEntry { obj = o });
        holder.SetActive(true);
        return (glitter, objects);
    }

    [Theory]
    // hub's setting (null: no hub), active -> shown at the end
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(null, false, true)]
    [InlineData(null, true, false)]
    public void The_start_pass_sets_each_object_then_the_players_glitter_setting_decides(bool? setting, bool active, bool shown)
    {
        if (setting is { } on) Hub(on);
        var (_, objects) = Glitter<StartOnlyPartical>(active);
        Runtime.Step(Frame);

        Assert.All(objects, o => Assert.Equal(shown, o.ActiveSelf));
    }

    [Fact]
    public void The_enable_and_start_variant_sets_the_start_state_at_every_enabling_and_the_setting_only_once()
    {
        Hub(true);
        var (glitter, objects) = Glitter<EnableAndStartPartical>(active: true);
        Assert.All(objects, o => Assert.False(o.ActiveSelf)); // enabled: hidden at once
        Runtime.Step(Frame);
        Assert.All(objects, o => Assert.True(o.ActiveSelf)); // first frame: the setting

        glitter.SceneObject.SetActive(false);
        glitter.SceneObject.SetActive(true);
        Runtime.Step(Frame);
        Assert.All(objects, o => Assert.False(o.ActiveSelf));

        glitter.ChangeGlitter(true);
        Assert.All(objects, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void An_empty_glitter_list_does_nothing()
    {
        Hub(false);
        var (glitter, _) = Glitter<StartOnlyPartical>(active: false, count: 0);
        Runtime.Step(Frame);
        glitter.ChangeGlitter(true);
        Assert.Empty(glitter.gameObjectList);
    }

    // A zoom over a hub with two backgrounds; the zoom button sits 100 units right of the zoomed object.
    (T Zoom, BaseLevelManager Level, SceneObject Shown) BackgroundZoom<T>(bool withObject) where T : LevelBGZoom, new()
    {
        var level = new SceneObject("Level").AddComponent<BaseLevelManager>();
        level.Enabled = false;
        level.CurrentLevelName = Level;
        level.FolderName = Chapter;
        for (int i = 0; i < 2; i++)
        {
            level.BGs.Add(new SceneObject("BG " + i));
            level.ZoomShots.Add(new SceneObject("Zoom Shots " + i));
        }
        var parent = new SceneObject("Scene Part");
        parent.Transform.Position = new Vector3(0, 0, 0);
        var button = ButtonAt("Zoom Button", 100, 0);
        var shown = withObject ? new SceneObject("Shown While Zoomed") : null;
        shown?.SetActive(false);
        var holder = new SceneObject("Zoom");
        holder.SetActive(false);
        var zoom = holder.AddComponent<T>();
        (zoom.parentObject, zoom.zoomButton, zoom.objectToEnable, zoom.ChangeBG, zoom.levelManager) = (parent.Transform, button, shown, 1, level);
        holder.SetActive(true);
        Runtime.Step(Frame);
        return (zoom, level, shown);
    }

    void Wait(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) Runtime.Step(Frame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_centred_zoom_scales_up_switches_the_background_and_always_comes_back(bool withObject)
    {
        var (zoom, level, shown) = BackgroundZoom<CentredBGZoom>(withObject);

        zoom.zoomButton.Press();
        Wait(0.35f);
        Assert.True(zoom.isZoomed);
        Assert.InRange(zoom.parentObject.LocalScale.X, 1.2f, 1.6f);
        zoom.zoomButton.Press(); // ignored while zooming
        Wait(0.25f);
        Assert.Equal(withObject, shown?.ActiveSelf ?? false);
        Wait(0.5f + 0.6f); // the background's fade, then the zoom out

        Assert.Equal(1, level.CurrentBGIndex);
        Assert.False(zoom.isZoomed);
        Assert.Equal(1f, zoom.parentObject.LocalScale.X, 3);
        Assert.False(shown?.ActiveSelf ?? false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_zoom_towards_the_button_also_moves_away_from_it_and_back_even_with_no_object_to_show(bool withObject)
    {
        var (zoom, level, shown) = BackgroundZoom<ButtonBGZoom>(withObject);

        zoom.zoomButton.Press();
        Wait(0.26f);
        Assert.Equal(-50f, zoom.parentObject.Position.X, 1); // half the way from the button to the object, beyond it
        Assert.Equal(1.3f, zoom.parentObject.LocalScale.X, 2);
        Assert.Equal(withObject, shown?.ActiveSelf ?? false);
        Wait(0.5f + 0.3f);

        Assert.Equal(1, level.CurrentBGIndex);
        Assert.False(zoom.isZoomed);
        Assert.Equal(0f, zoom.parentObject.Position.X, 2);
        Assert.Equal(1f, zoom.parentObject.LocalScale.X, 3);
    }
    sealed class SilentZoom : ButtonBGZoom
    {
        protected override bool ZoomSound => false;
    }

    sealed class GrowingZoom : GrowingBGZoom { }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_zoom_towards_the_button_plays_its_sound_unless_the_level_zooms_silently(bool silent, int sounds)
    {
        var (zoom, _, _) = silent ? Retyped(BackgroundZoom<SilentZoom>(false)) : Retyped(BackgroundZoom<ButtonBGZoom>(false));
        var voice = new SceneObject("Zoom Sound");
        var source = voice.AddComponent<Engine.Audio.AudioSource>();
        var audio = voice.AddComponent<AudioManager>();
        audio.audioSource = source;
        audio.AudioClips.Add(new Engine.Content.AudioClip { Name = "whoosh", Length = 0.3f });
        zoom.audioManager = audio;

        zoom.zoomButton.Press();
        Runtime.Step(Frame);
        Assert.Equal(sounds, source.Clip != null ? 1 : 0);
        Wait(1.5f);
        Assert.Equal(1f, zoom.parentObject.LocalScale.X, 3);
    }

    static (ButtonBGZoom, BaseLevelManager, SceneObject) Retyped<T>((T Zoom, BaseLevelManager Level, SceneObject Shown) z) where T : ButtonBGZoom => (z.Zoom, z.Level, z.Shown);

    [Fact]
    public void The_growing_picture_keeps_its_collider_in_step_and_only_its_own_calls_by_name_grow_it()
    {
        var picture = new SceneObject("Picture");
        var box = picture.AddComponent<Engine.Physics2D.BoxCollider2D>();
        box.Size = new Vector2(3f, 4f);
        var holder = new SceneObject("Zoom");
        holder.SetActive(false);
        var zoom = holder.AddComponent<GrowingZoom>();
        zoom.parentObject = picture.Transform;
        holder.SetActive(true);
        Runtime.Step(Frame);
        Assert.Same(box, zoom.boxCollider);

        zoom.Invoke("ZoomAndToggle", 0f);
        Wait(0.25f);
        Assert.True(zoom.isZoomed);
        float mid = picture.Transform.LocalScale.X;
        Assert.InRange(mid, 1.05f, 1.6f);
        Assert.Equal(mid, box.Size.Length(), 3);            // a unit vector times the scale
        Wait(0.35f);
        Assert.Equal(1.6f, picture.Transform.LocalScale.X, 3);
        Assert.True(zoom.isZoomed);                         // nothing happens at the end of the growth
        Assert.Equal(0.75f, box.Size.X / box.Size.Y, 3);        // its shape kept

        zoom.Invoke("ZoomOut", 0f);
        Wait(0.6f);
        Assert.False(zoom.isZoomed);
        Assert.Equal(1f, picture.Transform.LocalScale.X, 3);
        Assert.Equal(1f, box.Size.Length(), 3);
    }

    [Fact]
    public void A_growing_picture_without_its_object_logs_and_does_nothing()
    {
        var holder = new SceneObject("Zoom");
        holder.AddComponent<GrowingZoom>();
        Runtime.Step(Frame);
        Assert.Contains(Engine.Diagnostics.Log.Lines, l => l.Text == "BGZoom: ParentObject is not assigned!");
    }
}
