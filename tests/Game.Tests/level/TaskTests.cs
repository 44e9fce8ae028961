/*
 * Runs a TaskManager with two objectives and a phone object, and checks the phone's visibility,
 * the shown flags, the saved indices and the event for the last objective. Completions play out
 * over stepped frames, so those tests call ShowTaskCompleted, advance time with Step and then read
 * the level file. Restoring takes effect at once: the tests seed SaveManager.LevelData and call
 * LoadTaskSaveData.
 */
using Engine;
using KX_Common;

namespace Game.Tests.level;

public class TaskTests : LevelTestBase
{
    readonly TaskManager _tasks;
    readonly SceneObject _phone;
    int _allShown;

    public TaskTests()
    {
        _phone = new SceneObject("Phone");
        _tasks = Dormant<TaskManager>("Tasks");
        _tasks.BaseLevelManager = DormantHub();
        _tasks.LevelPhone.LevelPhoneCanvas = _phone;
        _tasks.TaskTexts.AddRange(new[] { "Task_One", "Task_Two" });
        _tasks.IsTaskShown.AddRange(new[] { false, false });
        _tasks.OnAllTaskShown.AddListener(() => _allShown++);
        // Activated only now, so that the manager wakes with its hub, phone, lists and listener in
        // place.
        _tasks.SceneObject.SetActive(true);
        // Lowered after the activation, so a raised phone later on can only come from a
        // completion.
        _phone.SetActive(false);
    }

    [Fact]
    public void Completing_an_objective_runs_the_phone_and_saves_the_next_one_and_the_done_index()
    {
        _tasks.ShowTaskCompleted(0, 1);
        Step(0.5f);
        Assert.True(_phone.ActiveSelf);
        Step(0.05f, 120); // 6.5 s: tick, next objective for 3 s, lowering
        Assert.False(_phone.ActiveSelf);
        var saved = ReadLevelFile();
        Assert.Equal(1, saved.currentTaskIndex);
        Assert.Equal(new[] { 0 }, saved.completedTaskIndex);
        Assert.Equal(0, _allShown);

        // With -1 no next objective follows: CurrentTaskIndex stays at 1, and the event fires
        // within 66 x 0.05 = 3.3 s.
        _tasks.ShowTaskCompleted(1, -1);
        Step(0.05f, 66);
        Assert.Equal(1, _allShown);
        Assert.Equal(1, _tasks.CurrentTaskIndex);
        Assert.Equal(new[] { 0, 1 }, ReadLevelFile().completedTaskIndex);
    }

    [Theory]
    [InlineData(0)] // already shown
    [InlineData(2)] // past the objectives
    public void A_completion_of_an_objective_already_shown_or_unknown_does_nothing(int task)
    {
        // Case 0 meets this flag; case 2 is the first index past the two entries.
        _tasks.IsTaskShown[0] = true;
        _tasks.ShowTaskCompleted(task, -1);
        Step(0.5f, 10);
        Assert.False(_phone.ActiveSelf);
        Assert.False(File.Exists(LevelFile));
    }

    [Fact]
    public void Restoring_skips_saved_indices_past_the_objectives()
    {
        // Index 1 is marked; 5 has no entry in the two-item list and must not throw.
        SaveManager.LevelData.completedTaskIndex.AddRange(new[] { 1, 5 });
        SaveManager.LevelData.currentTaskIndex = 1;
        _tasks.LoadTaskSaveData();
        Assert.Equal(new[] { false, true }, _tasks.IsTaskShown);
        Assert.Equal(1, _tasks.CurrentTaskIndex);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(2)]
    public void A_saved_current_objective_outside_the_list_is_logged_and_ignored(int saved)
    {
        // Valid indices are 0 and 1, so 2 tests the upper edge and -5 the lower side.
        SaveManager.LevelData.currentTaskIndex = saved;
        _tasks.LoadTaskSaveData();
        Assert.Equal(0, _tasks.CurrentTaskIndex);
        Assert.Contains(Engine.Diagnostics.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Warning && l.Text.Contains($"objective {saved} "));
    }
}
