/*
 * Checks the hint marker of a hidden-object scene: which object it points at, when it disappears,
 * how it works with zoom and the guiding hand, and how shown hints are saved. Build creates and
 * opens the scene and makes its clues free, and PressHint then taps the real button. Clues are
 * looked up by numbers starting at 1 while the object list starts at 0, so clue 1 belongs to
 * Objects[0].
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using KX_Common;

namespace Game.Tests.level;

public class HiddenGameHintTests : PuzzleTest
{
    HiddenScene scene;
    BaseHiddenGameHintManager H => scene.Hints;
    SceneObject Marker => H.HintGameObject;

    /// <summary>
    /// Zoom has to be added before the scene opens. The clues are made free so that no press
    /// depends on the player's coins.
    /// </summary>
    void Build(bool zoom = false)
    {
        scene = HiddenScene.Build(Hub, groups: false);
        if (zoom) scene.WithZoom();
        scene.Manager.HiddenGameOpen();
        Frames();
        foreach (var clue in H.HintClueObjects) clue.IsFreeHint = true;
    }

    void PressHint() => Tap(H.HintButton);

    [Fact]
    public void The_hint_marks_the_first_object_not_yet_found_and_a_find_moves_it_on()
    {
        Build();
        PressHint();
        Assert.True(Marker.ActiveSelf);
        AssertNear(scene.Objects[0].Transform.Position, Marker.Transform.Position);
        // Finding the object does two things at once: it hides the marker and completes clue 1, so
        // the next press moves on to the second object.
        Tap(scene.Objects[0]);
        Assert.False(Marker.ActiveSelf);
        Assert.True(H.GetHintClueObject(1).IsCompleted);
        PressHint();
        AssertNear(scene.Objects[1].Transform.Position, Marker.Transform.Position);
    }

    [Fact]
    public void Tapping_an_object_whose_clue_is_not_last_only_hides_the_marker()
    {
        Build();
        var clue = H.GetHintClueObject(1);
        // A find completes a clue only when the clue is marked last, so here the marker goes but
        // the clue stays open.
        clue.IsLast = false;
        PressHint();
        Tap(scene.Objects[0]);
        Assert.False(Marker.ActiveSelf);
        Assert.False(clue.IsCompleted);
    }

    [Fact]
    public void With_every_clue_done_the_hint_button_does_nothing()
    {
        Build();
        foreach (var c in H.HintClueObjects) c.IsCompleted = true;
        PressHint();
        Assert.False(Marker.ActiveSelf);
        Assert.False(H.IsShowingHint);
    }

    /// <summary>
    /// The position is a fraction of a 1920 by 1080 view: 0.9 across is x = 1728 and 0.15 up is y =
    /// 162, both too near an edge. The last row is in the centre, so its unzoom comes from the
    /// Custom type alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, HintType.DirectCollect, false)]
    [InlineData(0.9f, 0.5f, HintType.DirectCollect, true)]
    [InlineData(0.5f, 0.15f, HintType.DirectCollect, true)]
    [InlineData(0.5f, 0.5f, HintType.Custom, true)]
    public void A_target_outside_the_middle_of_the_view_or_a_custom_hint_unzooms_the_picture_first(float x, float y, HintType type, bool unzooms)
    {
        Build(zoom: true);
        var view = scene.Manager.HiddenGameScrollRect;
        // The view's zoom value and the picture's scale are both set to 2 by hand so that they
        // agree. A scale of 1 afterwards means the picture was unzoomed.
        view.m_currentZoom = 2f;
        scene.Picture.LocalScale = new Vector3(2f);
        var clue = H.GetHintClueObject(1);
        clue.HintType = type;
        clue.DirectCollectID = 0;
        scene.Objects[0].Transform.Position = new Vector3(1920f * x, 1080f * y, 0f);
        PressHint();
        Assert.Equal(unzooms ? 1f : 2f, scene.Picture.LocalScale.X);
        Assert.Equal(type == HintType.Custom, H.HandGameObject.ActiveSelf);
    }

    [Fact]
    public void The_hand_glides_twice_from_the_object_to_its_goal_then_hand_and_marker_go()
    {
        Build();
        var clue = H.GetHintClueObject(1);
        clue.HintType = HintType.Custom;
        clue.DirectCollectID = 0;
        H.ShowHintGameObject();
        PressHint();
        var from = scene.Objects[0].Transform.Position;
        var to = H.FinalPos[0].Position;
        var path = new List<Vector3>();
        // Notes the hand's position once per frame until it disappears. The cap of 200 frames lies
        // well above the 120 to 126 that the range below allows.
        for (int i = 0; i < 200 && H.HandGameObject.ActiveSelf; i++)
        {
            path.Add(H.HandGameObject.Transform.Position);
            Frames();
        }
        Assert.InRange(path.Count / 60f, 2f, 2.1f);
        // Counts jumps between neighbouring frames from more than 300 units away to within 1 unit
        // of the start. Two glides have one such jump between them, since the first begins at the
        // start.
        int backToStart = path.Zip(path.Skip(1)).Count(p => Vector3.Distance(p.First, from) > 300f && Vector3.Distance(p.Second, from) < 1f);
        Assert.Equal(1, backToStart);
        // A frame need not fall exactly on the goal, so coming within 30 units counts as reaching
        // it.
        Assert.True(path.Any(p => Vector3.Distance(p, to) < 30f));
        Assert.False(Marker.ActiveSelf);
    }

    [Fact]
    public void Every_zoom_frame_hides_the_marker_and_a_reopened_scene_listens_to_the_zoom_once()
    {
        Build(zoom: true);
        var m = scene.Manager;
        m.SceneObject.SetActive(false);
        Assert.False(m.IsListeningToPinchZoom);
        m.SceneObject.SetActive(true);
        // Activating an object that is already active must not add a second listener.
        m.SceneObject.SetActive(true);
        Assert.True(m.IsListeningToPinchZoom);
        H.ShowHintGameObject();
        var view = m.HiddenGameScrollRect;
        view.CanPinchZoom = true;
        view.m_currentZoom = 1.5f;
        Frames();
        Assert.False(Marker.ActiveSelf);
        // With the manager destroyed, a zoom change must leave the marker alone, which shows that
        // its listener was removed.
        EngineObject.Destroy(m.SceneObject);
        Frames();
        H.ShowHintGameObject();
        view.m_currentZoom = 1f;
        Frames();
        Assert.True(Marker.ActiveSelf);
    }

    [Fact]
    public void Shown_hints_are_recorded_per_level_and_scene_each_time_even_twice()
    {
        Build();
        H.AddShownHints(3);
        H.AddShownHints(3);
        H.AddShownHints(4);
        // Clears the data in memory and loads it again, so the checks see what was really saved.
        // Entries are grouped by level and then by scene, and the repeated 3 is kept.
        SaveManager.ResetAllStaticData();
        SaveManager.LoadHiddenGameHintData(Chapter);
        var entry = Assert.Single(SaveManager.LevelHiddenGameHintData.JSONShownHint);
        Assert.Equal(Level, entry.key);
        var scenePart = Assert.Single(entry.listValues);
        Assert.Equal(HiddenScene.Id, scenePart.key);
        Assert.Equal(new[] { 3, 3, 4 }, scenePart.values);
    }
}
