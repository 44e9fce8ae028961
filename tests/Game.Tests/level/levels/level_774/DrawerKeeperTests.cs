/*
 * Checks how the keeper stores, restores and reapplies the state of a chest whose steps each show
 * one object. Build puts flags into the save, then makes the hotspot and the keeper and runs
 * frames, so the keeper finds the flags when it starts. Tests then compare the save list with the
 * strings Current and Looks, which hold one digit per step: the keeper's own record and what is
 * visible. The last test builds a separate lock for the enabler.
 */
#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_774;
using static KX_Common.KX_Level_774.Level774Ids;

namespace Game.Tests.level.levels.level_774;

/// <summary>The drawer keeper on a chest of seven steps, each showing its own object at its end; and the lock enabler.</summary>
public class DrawerKeeperTests : PuzzleTest
{
    readonly SceneObject[] _shown = new SceneObject[DrawerSteps.Count];
    OnPlayAnimation _hotspot;
    AnimationOverrider_774 _keeper;

    /// <summary>
    /// Read through SaveManager at each use, so it follows LevelData when that is replaced by
    /// another instance.
    /// </summary>
    static List<string> Saved => SaveManager.LevelData.customSave;
    static readonly string[] StateFlags = AnimationOverrider_774.States.Select(s => s.Flag).ToArray();

    // The chest and its keeper, started on a save holding these flags.
    void Build(params string[] flags)
    {
        Saved.AddRange(flags);
        _hotspot = new SceneObject("Chest").AddComponent<OnPlayAnimation>();
        _hotspot.BaseLevelManager = Hub;
        // The looks are all made before the hide lists are filled: ToList copies at once, so a
        // list built in this loop would hold nulls for the steps still to come.
        for (int i = 0; i < DrawerSteps.Count; i++)
        {
            _shown[i] = new SceneObject("Look " + i);
            _shown[i].SetActive(false);
            _hotspot.Animations.AnimationTypes.Add(new AnimationType { UniqueID = i, InteractionState = new InteractionState { objectsToShow = new List<SceneObject> { _shown[i] } } });
        }
        // Each state shows only its own look.
        for (int i = 0; i < DrawerSteps.Count; i++)
            _hotspot.Animations.AnimationTypes[i].InteractionState.objectsToHide = _shown.Where((_, j) => j != i).ToList();
        var keeperObject = new SceneObject("Keeper");
        keeperObject.SetActive(false);
        _keeper = keeperObject.AddComponent<AnimationOverrider_774>();
        _keeper.onPlayAnimation = _hotspot;
        _keeper.StringsThatNeedtoadd = StateFlags.ToList();
        _keeper.CurrenLastOne = new bool[DrawerSteps.Count];
        keeperObject.SetActive(true);
        Frames();
    }

    string Current => string.Join("", _keeper.CurrenLastOne.Select(b => b ? "1" : "0"));
    string Looks => string.Join("", _shown.Select(o => o.ActiveSelf ? "1" : "0"));

    [Fact]
    public void Saving_a_state_takes_every_other_state_out_of_the_save()
    {
        Build(Flags.Drawer0Open, "SomethingElse");
        _keeper.StringSaveCustomize(Flags.Drawer1Open);
        Assert.Equal(new[] { "SomethingElse", Flags.Drawer1Open }, Saved);
        _keeper.StringSaveCustomize(Flags.DrawersClosed);
        Assert.Equal(new[] { "SomethingElse", Flags.DrawersClosed }, Saved);
        Assert.Equal(new[] { "SomethingElse", Flags.DrawersClosed }, ReadLevelFileFlags());
    }

    /// <summary>
    /// Loading replaces SaveManager.LevelData, so the instance in use is held and put back;
    /// otherwise later checks would read the copy from disk.
    /// </summary>
    static List<string> ReadLevelFileFlags()
    {
        var held = SaveManager.LevelData;
        SaveManager.LoadLevelData(Chapter, Level);
        var onDisk = SaveManager.LevelData.customSave;
        SaveManager.LevelData = held;
        return onDisk;
    }

    /// <summary>
    /// The four flags stand for steps 0, 2, 4 and 6, so Open1Drawer sets the third digit. In the
    /// last case the closed state wins although the save lists it first.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "0000000", "0000000")]
    [InlineData(new[] { "Open0Drawer" }, "1000000", "1000000")]
    [InlineData(new[] { "Open1Drawer" }, "0010000", "0010000")]
    [InlineData(new[] { "Open2Drawer" }, "0000100", "0000100")]
    [InlineData(new[] { "ClosedAllDrawer" }, "0000001", "0000001")]
    // Two states in one save: restored in their order, the last one found wins.
    [InlineData(new[] { "ClosedAllDrawer", "Open2Drawer" }, "0000001", "0000001")]
    public void The_first_frame_restores_the_saved_state(string[] flags, string current, string looks)
    {
        Build(flags);
        Assert.Equal(current, Current);
        Assert.Equal(looks, Looks);
    }

    [Fact]
    public void Shown_again_the_keeper_reapplies_the_current_state_a_tenth_of_a_second_later()
    {
        Build(Flags.Drawer1Open);
        // The looks are put out of step with the keeper, which still holds step 2. Right after it
        // is shown again they are unchanged, and only the delay brings look 2 back and hides look
        // 5.
        _shown[2].SetActive(false);
        _shown[5].SetActive(true);
        _keeper.SceneObject.SetActive(false);
        _keeper.SceneObject.SetActive(true);
        Assert.Equal("0000010", Looks);
        Wait(AnimationOverrider_774.ReapplyDelaySeconds + 0.02f);
        Assert.Equal("0010000", Looks);

        // With no state set nothing is applied.
        _keeper.StateofAction(-1);
        _shown[5].SetActive(true);
        _keeper.SceneObject.SetActive(false);
        _keeper.SceneObject.SetActive(true);
        Wait(AnimationOverrider_774.ReapplyDelaySeconds + 0.02f);
        // Look 2 is left from the earlier reapplying and look 5 from the line above; a reapplied
        // state would have hidden one of them.
        Assert.Equal("0010010", Looks);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_lock_enabler_shows_the_locks_buttons_again_once_its_clues_are_read(bool read, bool shown)
    {
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.SolvingButtonPanel = new SceneObject("Buttons");
        shell.SolvingButtonPanel.SetActive(false);
        var dials = new SceneObject("Lock").AddComponent<BaseNumberSolving>();
        dials.SideSolvingManager = shell;
        dials.IsAllCluesViewed = read;
        var o = new SceneObject("Enabler");
        o.SetActive(false);
        o.AddComponent<SolvingEnabler_774>().baseNumberSolving = dials;
        o.SetActive(true);
        // This wait has to stay shorter than EnableDelaySeconds, since the panel must still be
        // hidden after it even when the clues are read.
        Wait(0.2f);
        Assert.False(shell.SolvingButtonPanel.ActiveSelf);
        Wait(SolvingEnabler_774.EnableDelaySeconds);

        Assert.Equal(shown, shell.SolvingButtonPanel.ActiveSelf);
        Assert.Equal(shown, shell.CanShowSolvingCanvas);
    }
}
