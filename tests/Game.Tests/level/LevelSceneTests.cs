/*
 * Opens a small level as a real scene and checks the order in which the framework restores, starts
 * and saves it. Build creates the hub, the managers it calls and a level script; Open registers
 * and loads that scene, then steps one frame so that start-up has run. The script reloads the
 * record when enabled and notes what it sees in Start, which shows whether restoring came first.
 * The fields are filled by Build, so tests may use them only after loading, except _pinchZoom,
 * which Build reads.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

/// <summary>The level's own script: reloads the record when enabled and checks, when it starts, what the framework restored.</summary>
public class RecordingLevelScript : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    [NonSerialized] public string SawAtStart = "";

    protected override void OnEnable()
    {
        // Replaces the record in memory with the one on disk, so unsaved changes are lost whenever
        // this object is enabled.
        SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        var hub = BaseLevelManager;
        // The values are captured as text here because later frames could change them; the test
        // compares this snapshot, not the final state.
        SawAtStart = $"bg {hub.CurrentBGIndex} hint {hub.BaseHintManager.GetHintClueObject(1).IsCompleted} " +
                     $"task {hub.TaskManager.CurrentTaskIndex} progress {hub.ProgressManager.progressValue} can hint {hub.CanShowHint}";
    }
}

public class LevelSceneTests : LevelTestBase
{
    const string SceneName = "Small Level";

    BaseLevelManager _hub;
    RecordingLevelScript _script;
    ZoomShotManager _zoomShots;
    AudioManager _music;
    bool _pinchZoom;

    // The smallest level: two backgrounds, every manager the hub calls, one clue, one objective.
    void Build(Scene scene)
    {
        var hubObject = new SceneObject("Level Manager");
        _hub = hubObject.AddComponent<BaseLevelManager>();
        _hub.CurrentLevelName = Level;
        _hub.FolderName = Chapter;
        for (int i = 0; i < 2; i++)
        {
            _hub.BGs.Add(new SceneObject("BG " + i));
            _hub.ZoomShots.Add(new SceneObject("Zoom Shots " + i));
        }
        _hub.FullScreenCanvasObject = new SceneObject("Full Screen Cover");
        _hub.HasBGPinchZoom = _pinchZoom;
        // The scroll view exists only in the pinch variant, matching HasBGPinchZoom.
        if (_pinchZoom) _hub.KXScrollRects.Add(new SceneObject("BG View", typeof(RectTransform)).AddComponent<KXScrollRect>());
        var musicObject = new SceneObject("Music", typeof(AudioSource));
        // This is the full volume that the music tests expect back; half of it is 0.4.
        musicObject.GetComponent<AudioSource>().Volume = 0.8f;
        _music = musicObject.AddComponent<AudioManager>();
        _music.IsMusic = true;
        _hub.BGAudioManagers.Add(_music);
        var managers = new SceneObject("Managers");
        _zoomShots = managers.AddComponent<ZoomShotManager>();
        _zoomShots.ZoomShots.Add(new ZoomShots
        {
            Name = "Desk", UniqueID = 0, CanClick = true,
            TriggerButton = new SceneObject("Desk Trigger", typeof(RectTransform), typeof(Image), typeof(Button)).GetComponent<Button>(),
            ZoomShotObject = new SceneObject("Desk Close-up", typeof(RectTransform)),
        });
        _zoomShots.ZoomShotFramePanel.framePanel = new SceneObject("Frame", typeof(RectTransform));
        managers.AddComponent<InnerPanelManager>();
        managers.AddComponent<KX_Common.AnimationManager>();
        managers.AddComponent<InventoryManager>();
        managers.AddComponent<InventoryObjectManager>();
        managers.AddComponent<AlphaTextManager>();
        managers.AddComponent<TimerManager>();
        var tasks = managers.AddComponent<TaskManager>();
        // Two entries, so the saved task index 1 is within range.
        tasks.IsTaskShown.AddRange(new[] { false, false });
        var progress = managers.AddComponent<ProgressManager>();
        progress.totalObjectCount = 4;
        progress.progressImage = new SceneObject("Fill", typeof(RectTransform), typeof(Image)).GetComponent<Image>();
        var hints = managers.AddComponent<NewBaseHintManager>();
        var clue = new HintClueObjects { UniqueID = 1 };
        clue.OrderIDs.Add(1);
        hints.HintClueObjects.Add(clue);
        // Background 0 owns clue index 0. Background 1 starts and ends at 1, so it has no clues.
        hints.HintBGStartIndex.AddRange(new[] { 0, 1, 1 });
        hints.HintObject = new SceneObject("Hint Marker");
        _script = new SceneObject("Level Script").AddComponent<RecordingLevelScript>();
        _script.BaseLevelManager = _hub;
    }

    void Open()
    {
        SceneManager.Register(SceneName, Build);
        // Loading runs Build, which is when the fields get their objects.
        SceneManager.LoadScene(SceneName);
        Step(0.02f);
    }

    [Fact]
    public void The_level_script_starts_on_a_level_the_framework_has_already_restored()
    {
        // Each value differs from a fresh record, so the script's snapshot can match only if
        // restoring really took place.
        SaveManager.LevelData = new KX_Common.LevelData { currentBGIndex = 1, currentTaskIndex = 1, currentObjectCount = 2, currentLevelProgress = 50f };
        SaveManager.LevelData.completedHints.Add(1);
        SaveManager.SaveLevelData(Chapter.ToString(), Level);
        // Puts another level's record in memory, so the values have to come from the file saved
        // just above.
        SaveManager.LevelData = new KX_Common.LevelData { currentLevelName = "another level" };

        Open();

        Assert.Equal("bg 1 hint True task 1 progress 50 can hint True", _script.SawAtStart);
        Assert.Equal(Level, SaveManager.LevelData.currentLevelName);
        Assert.False(_hub.FullScreenCanvasObject.ActiveSelf);
        Assert.Equal(90, Time.TargetFrameRate);
        Assert.True(_hub.BGs[1].ActiveSelf);
        Assert.False(_hub.BGs[0].ActiveSelf);
    }

    [Fact]
    public void A_level_whose_record_is_in_memory_is_not_read_again_by_the_hub()
    {
        SaveManager.LevelData = new KX_Common.LevelData { currentLevelName = Level, currentBGIndex = 1 };
        SaveManager.SaveLevelData(Chapter.ToString(), Level);
        // Disk says 1 and memory says 0, so ending on background 0 proves that the hub kept the
        // record it already had.
        SaveManager.LevelData.currentBGIndex = 0; // held in memory, not yet on disk

        SceneManager.Register(SceneName, scene =>
        {
            Build(scene);
            _script.SceneObject.SetActive(false); // without the script's own reload
        });
        SceneManager.LoadScene(SceneName);
        Step(0.02f);

        Assert.Equal(0, _hub.CurrentBGIndex);
    }

    /// <summary>
    /// Each row gives the pinch setting and the expected scale: 1.2 when the hub zooms the
    /// background itself, 1 when pinching is left to the player.
    /// </summary>
    public static TheoryData<bool, float> PinchZoom => new() { { false, 1.2f }, { true, 1f } };

    [Theory]
    [MemberData(nameof(PinchZoom))]
    public void A_zoom_shot_zooms_the_background_and_halves_the_music_unless_the_backgrounds_pinch_zoom(bool pinchZoom, float zoomed)
    {
        // Must be set before Open, because Build reads it while the scene loads.
        _pinchZoom = pinchZoom;
        Open();
        _hub.ChangeToBG(0, false);
        _zoomShots.ZoomShots[0].TriggerButton.Press();
        // The volume falls to 0.4 in both rows, at the press itself; only the scaling depends on
        // the pinch setting.
        Assert.Equal(0.4f, _music.audioSource.Volume, 3);
        // The process flag covers the scaling animation, so with pinch zoom there is nothing to
        // wait for and it stays false.
        Assert.Equal(!pinchZoom, _hub.IsInZoomShotProcess);
        // Six frames of 0.05 s, about 0.3 s, are enough for the scaling to finish and the flag to
        // drop.
        Step(0.05f, 6);
        Assert.Equal(zoomed, _hub.BGs[0].Transform.LocalScale.X, 3);
        Assert.False(_hub.IsInZoomShotProcess);

        _zoomShots.CloseCurrentZoomShot();
        Step(0.05f, 10);
        Assert.Equal(1f, _hub.BGs[0].Transform.LocalScale.X, 3);
        Assert.Equal(0.8f, _music.audioSource.Volume, 3);
    }

    [Fact]
    public void A_pinch_on_a_zoomable_background_hides_the_hint_marker()
    {
        _pinchZoom = true;
        Open();
        // The marker is shown first, so finding it inactive afterwards can only come from the
        // pinch.
        _hub.BaseHintManager.ShowHintObject();
        _hub.KXScrollRects[0].OnPinchZoomInProcess();
        Assert.False(_hub.BaseHintManager.HintObject.ActiveSelf);
    }

    [Fact]
    public void A_background_change_closes_an_open_zoom_shot_at_once_and_saves_when_the_fade_ends()
    {
        Open();
        // Switching without the fade saves at once, which puts the 0 on disk that is read during
        // the fade below.
        _hub.ChangeToBG(0, false);
        _zoomShots.ZoomShots[0].TriggerButton.Press();
        Step(0.05f, 10);

        // The default call fades. The zoom shot is closed and the scale is back at 1 before any
        // frame is stepped.
        _hub.ChangeToBG(1);
        Assert.False(_hub.IsInZoomShot);
        Assert.Equal(1f, _hub.BGs[0].Transform.LocalScale.X, 3);
        // About 0.25 s in, the cover is still up and the file still names the old background, so
        // saving waits for the end of the fade.
        Step(0.05f, 5);
        Assert.True(_hub.FullScreenCanvasObject.ActiveSelf);
        Assert.Equal(0, ReadLevelFile().currentBGIndex);

        // Six more frames bring the total to about 0.55 s, past the end of the fade: the cover is
        // gone and the new index is on disk.
        Step(0.05f, 6);
        Assert.False(_hub.FullScreenCanvasObject.ActiveSelf);
        Assert.True(_hub.BGs[1].ActiveSelf);
        Assert.Equal(1, ReadLevelFile().currentBGIndex);
    }
}
