/*
 * Presses the cube's layer buttons and compares what it has recorded with the places that learn of
 * the finished code: the save, the hint clue, the three-digit lock and the caption. Build wires
 * those receivers to the cube and must run first. The rows rest on the layers having two, three
 * and four positions from top to bottom, nine in all. Order matters because a middle layer
 * part-way round disables the outer buttons.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_776;
using static KX_Common.KX_Level_776.Level776Ids;

namespace Game.Tests.level.levels.level_776;

/// <summary>The puzzle cube: presses of the three layer buttons, what the cube has seen and when it reports its code.</summary>
public class CubePuzzleTests : PuzzleTest
{
    RubikSolving cube;
    AudioManager turn;
    LevelManager_776 level;
    NewBaseHintManager hints;
    BaseNumberSolving threeDigit;

    void Build(string[] middle = null)
    {
        var panel = Rect("Cube", size: 600f);
        hints = new SceneObject("Hints").AddComponent<NewBaseHintManager>();
        hints.BaseLevelManager = Hub;
        // The clue is registered under the id the tests look up later, so its IsCompleted can be
        // read as one sign of the report.
        hints.HintClueObjects.Add(new HintClueObjects { Name = "Cube", UniqueID = Clues.CubePuzzle });
        Hub.BaseHintManager = hints;
        threeDigit = new SceneObject("Three Digits").AddComponent<BaseNumberSolving>();
        threeDigit.BaseLevelManager = Hub;
        // With a single unseen clue in the list, the cube's one report is enough to turn
        // IsAllCluesViewed true.
        threeDigit.NumberOfClues = new List<bool> { false };
        level = new SceneObject("Level Script").AddComponent<LevelManager_776>();
        level.BaseLevelManager = Hub;
        level.BaseHintManager = hints;
        level.ThreeDigitNumberSolving = threeDigit;
        turn = SoundBox("Turn", 1);
        cube = panel.SceneObject.AddComponent<RubikSolving>();
        cube.audioManager = turn;
        cube.LevelManager_776 = level;
        cube.button1 = MakeButton("Top", new Vector2(-200, 0), panel, glow: false);
        cube.button2 = MakeButton("Middle", new Vector2(0, 0), panel, glow: false);
        cube.button3 = MakeButton("Bottom", new Vector2(200, 0), panel, glow: false);
        cube.animator1 = Rect("Top Layer", panel).SceneObject.AddComponent<Animator>();
        cube.animator2 = Rect("Middle Layer", panel).SceneObject.AddComponent<Animator>();
        cube.animator3 = Rect("Bottom Layer", panel).SceneObject.AddComponent<Animator>();
        // Null keeps the cube's own middle positions; a given array replaces them before the first
        // frame runs.
        if (middle != null) cube.group2 = middle;
        Frames();
    }

    // 1, 2 and 3 press the top, middle and bottom layer buttons.
    void Press(string buttons)
    {
        foreach (char c in buttons)
        {
            // Any character other than 1 or 2 presses the bottom button. A frame follows each tap,
            // so the next press meets the updated button states.
            Tap(c switch { '1' => cube.button1, '2' => cube.button2, _ => cube.button3 });
            Frames();
        }
    }

    bool Reported => SaveManager.LevelData.customSave.Contains(Flags.ThreeDigitClueViewed);

    [Theory]
    [InlineData("1111111", 2, false)]                // one layer over and over: the same names again
    [InlineData("11", 2, false)]
    [InlineData("113333", 6, false)]
    [InlineData("11333322", 8, false)]
    [InlineData("113333222", 9, true)]               // every position of every layer once: the code shows
    [InlineData("222113333", 9, true)]               // any order the middle layer allows
    [InlineData("2113333", 1, false)]                // the middle part-way round: the outer two stay put
    public void Presses_show_positions_and_the_code_once_all_nine_are_seen(string presses, int seen, bool reported)
    {
        Build();
        // For "113333222" the layers add 2, 4 and 3 names, which makes nine. For "2113333" the
        // first press disables the outer buttons, the other six do nothing, and the count stays at
        // 1.
        Press(presses);

        Assert.Equal(seen, cube.triggeredClips.Count);
        Assert.Equal(reported, cube.finalClipPlayed);
        Assert.Equal(reported, Reported);
        Assert.Equal(reported, hints.GetHintClueObject(Clues.CubePuzzle).IsCompleted);
        Assert.Equal(reported, threeDigit.IsAllCluesViewed);
        Assert.Equal(reported ? Captions.CubeCode : "", Caption);
    }

    [Fact]
    public void The_middle_layer_holds_the_outer_ones_from_its_first_turn_until_it_is_round_again()
    {
        Build();
        Press("2");
        Assert.False(cube.button1.Interactable);
        Assert.False(cube.button3.Interactable);
        Press("2");
        Assert.False(cube.button1.Interactable);
        Press("2");
        Assert.True(cube.button1.Interactable);
        Assert.True(cube.button3.Interactable);
        Assert.Equal(0, cube.index2);
    }

    [Fact]
    public void A_middle_layer_of_one_position_holds_and_frees_the_others_in_the_same_press()
    {
        // With one position, a single step already brings the index back to 0, so the hold must
        // end in the press that began it.
        Build(middle: new[] { "2" });
        Press("2");
        Assert.True(cube.button1.Interactable);
        Assert.True(cube.button3.Interactable);
        Assert.Equal(0, cube.index2);
    }

    [Fact]
    public void After_the_code_shows_presses_turn_nothing_and_make_no_sound()
    {
        Build();
        Press("113333222");
        var seen = cube.triggeredClips.Count;
        // Takes the sound left by the last turn, so the null expected below speaks for the three
        // later presses alone.
        Played(turn);
        var flags = SaveManager.LevelData.customSave.Count;

        Press("123");
        Assert.Null(Played(turn));
        Assert.Equal(seen, cube.triggeredClips.Count);
        // The nine presses took each layer exactly once round, back to index 0, so a layer that
        // still turned would show here unless it had a single position.
        Assert.Equal((0, 0, 0), (cube.index1, cube.index2, cube.index3));
        Assert.Equal(flags, SaveManager.LevelData.customSave.Count);
    }

    [Fact]
    public void The_solver_reads_the_cube_through_its_buttons_from_any_turned_state()
    {
        Build();
        // The 3 meets a disabled button, so only the middle has moved, to index 1. The solver must
        // bring it round before it can turn the outer layers.
        Press("23");   // the middle part-way round, the bottom held
        var solver = new CubeSolver();
        Assert.Contains(cube, solver.OpenPuzzles());

        solver.Solve(new RuntimeInput(Runtime), cube);

        Assert.True(Reported);
        Assert.Empty(solver.OpenPuzzles());
    }
}
