/*
 * Runs the UtilityClass helpers that touch engine objects: animation clips, mixer volumes,
 * sprites, canvas groups and the share sheet. The constructor sets up a runtime, puts a recording
 * sheet in the static Sharing.Sheet and clears the log; Dispose puts a dialog sheet back. xUnit
 * builds a new instance for each test case, so recorded requests do not carry over. The desktop
 * share test works on its own DialogShareSheet with a fake screen that answers at once.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

public class UtilityClassEngineTests : IDisposable
{
    /// <summary>
    /// Keeps the requests and never calls onResult, so code that waits for a share result would not
    /// continue under this sheet.
    /// </summary>
    sealed class RecordingShareSheet : IShareSheet
    {
        public readonly List<ShareRequest> Requests = new();
        public void Share(ShareRequest request, Action<ShareResult>? onResult = null) => Requests.Add(request);
    }

    readonly RecordingShareSheet sheet = new();

    public UtilityClassEngineTests()
    {
        // The instance is discarded; the constructor is run for what it sets up.
        _ = new GameRuntime();
        Sharing.Sheet = sheet;
        Log.Clear();
    }

    /// <summary>
    /// Sharing.Sheet is static, so leaving the recorder in place would swallow shares made by later
    /// tests.
    /// </summary>
    public void Dispose() => Sharing.Sheet = new DialogShareSheet();

    [Theory]
    [InlineData("Close", "Close")]
    [InlineData("Missing", null)]
    [InlineData("close", null)] // names match exactly
    public void A_clip_is_found_by_its_name_in_the_animators_controller(string name, string? found)
    {
        var controller = new AnimatorController("door");
        controller.AddState(new AnimationClip("Open"));
        controller.AddState(new AnimationClip("Close"));
        var animator = new SceneObject("door").AddComponent<Animator>();
        animator.Controller = controller;

        Assert.Equal(found, UtilityClass.FindAnimation(animator, name)?.Name);
        // An animator without a controller and a null animator both give null, so callers need one
        // null check on the result.
        Assert.Null(UtilityClass.FindAnimation(new SceneObject("bare").AddComponent<Animator>(), "Open"));
        Assert.Null(UtilityClass.FindAnimation(null!, "Open"));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -60f)]
    [InlineData(-2f, -60f)]
    public void A_volume_reaches_the_named_mixer_group_in_decibels(float volume, float decibels)
    {
        // Two groups are created so that the test can show the volume goes to the named one while
        // Music keeps its 0 dB.
        var mixer = AudioMixer.WithGroups("test", "Music", "SFX");

        UtilityClass.SetVolumeUsingAudioMixer(mixer, volume, "SFX");

        Assert.True(mixer.GetFloat("SFX", out var db));
        Assert.Equal(decibels, db, 0.001f);
        Assert.True(mixer.GetFloat("Music", out var untouched));
        Assert.Equal(0f, untouched);
    }

    [Fact]
    public void Without_a_mixer_the_shared_one_is_set_and_an_unknown_group_is_logged()
    {
        // A null mixer falls back to the one from BaseAudioManager.GameMixer(), which is read back
        // here. The value is 20 * log10(0.01) = -40.
        UtilityClass.SetVolumeUsingAudioMixer(null!, 0.01f, "Music");
        Assert.True(BaseAudioManager.GameMixer().GetFloat("Music", out var db));
        Assert.Equal(-40f, db, 0.001f);

        UtilityClass.SetVolumeUsingAudioMixer(BaseAudioManager.GameMixer(), 1f, "Voice");
        Assert.Contains("The audio mixer has no volume \"Voice\"", Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
    }

    /// <summary>
    /// The pivot is a fraction of the size, so (0.5, 0.5) is the centre whatever the dimensions,
    /// while the size stays in the texture's 640 by 360. A null texture gives a null sprite.
    /// </summary>
    [Fact]
    public void A_texture_becomes_a_whole_sprite_pivoted_at_its_centre()
    {
        var sprite = UtilityClass.TextureToSprite(new Texture2D { Name = "promotion/poster", Width = 640, Height = 360 });

        Assert.Equal(("promotion/poster", new Vector2(640, 360), new Vector2(0.5f, 0.5f)), (sprite.Name, sprite.Size, sprite.Pivot));
        Assert.Null(UtilityClass.TextureToSprite(null!));
    }

    [Fact]
    public void Alpha_is_set_on_a_group_and_a_missing_group_is_ignored()
    {
        var group = new SceneObject("panel").AddComponent<CanvasGroup>();

        UtilityClass.SetAlpha(group, 0.25f);
        // The null call must neither throw nor disturb the first group, which still holds 0.25
        // below.
        UtilityClass.SetAlpha(null!, 0.5f);

        Assert.Equal(0.25f, group.Alpha);
    }

    [Fact]
    public void A_shared_link_is_the_item_the_subject_and_the_text()
    {
        const string link = "https://example.test/join?addfriends=ABC";

        UtilityClass.ShareLinkIOS(link);

        var request = Assert.Single(sheet.Requests);
        Assert.Equal((link, link), (request.Subject, request.Text));
        // The expected item is a new instance, so this comparison relies on ShareItem being equal
        // by value.
        Assert.Equal(new[] { new ShareItem(link) }, request.Items);
    }

    [Fact]
    public void On_the_desktop_a_share_is_shown_in_a_dialog_and_kept_in_the_share_log()
    {
        // The share log is written under PersistentDataPath, so the temporary root must be set
        // before the first share.
        using var root = Engine.Storage.DataFolders.UseTemporaryRoot();
        var screen = new AnsweringScreen(true);
        DeviceScreen.Current = screen;
        try
        {
            var results = new List<ShareResult>();
            var sheet = new DialogShareSheet();
            sheet.Share(new ShareRequest(new[] { new ShareItem("https://a.test/x"), new ShareItem("/tmp/shot.png", "image/png") }, "Join me", "Try this"),
                results.Add);
            // The same screen now declines, so the second share must report NotShared.
            screen.Answer = false;
            sheet.Share(new ShareRequest(new[] { new ShareItem("https://a.test/y") }, "s", "see https://a.test/y"), results.Add);

            Assert.Equal([ShareResult.Shared, ShareResult.NotShared], results);
            // The dialog lists subject, text and then the items, with a file cut down to its name
            // in brackets. In the second dialog the link is not listed again, because the text
            // already contains it.
            Assert.Equal("Join me\nTry this\nhttps://a.test/x\n[shot.png]", screen.Texts[0]);
            Assert.Equal("s\nsee https://a.test/y", screen.Texts[1]);
            var log = File.ReadAllLines(Path.Combine(Engine.Storage.DataFolders.PersistentDataPath, DialogShareSheet.LogFileName));
            // The declined share is logged too, one line for each request.
            Assert.Equal(2, log.Length);
            Assert.Contains("\"subject\":\"Join me\"", log[0]);
            Assert.Contains("image/png", log[0]);
        }
        finally
        {
            DeviceScreen.Current = null;
        }
    }

    /// <summary>
    /// Answers inside ShowDialog itself, so the results list is complete as soon as Share returns
    /// and the test needs no waiting.
    /// </summary>
    sealed class AnsweringScreen(bool answer) : IDeviceScreen
    {
        public bool Answer = answer;
        public readonly List<string> Texts = new();
        public void ShowDialog(DeviceDialog dialog, Action<bool> answered)
        {
            Texts.Add(dialog.Text);
            answered(Answer);
        }
        public void ShowNotice(string title, string text) { }
    }
}
