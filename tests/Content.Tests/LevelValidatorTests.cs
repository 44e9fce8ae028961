/*
 * Checks LevelValidator by loading a level that has no problems, breaking one thing in memory and
 * looking for the expected text among the problems reported. Level loads a scene and offers short
 * ways to reach its parts; the Broken tables pair each edit with a fragment of its message. The
 * second half covers FlagFlow, which finds the save flags that code writes and reads, using
 * FlagFlowFixture as the code under analysis. Edits change live objects, so each case loads a
 * Level of its own.
 */
#nullable disable
using Engine;
using Engine.Animation;
using Engine.Content;
using KX_Common;
using SceneAuthoring;
using SceneAuthoring.Validation;

namespace Engine.Tests.Content;

/// <summary>
/// The level validator over the framework test level as written, and over that level broken in one
/// place per rule: each broken case must be named.
/// </summary>
public class LevelValidatorTests
{
    const string Scene = "Framework Test Level";

    /// <summary>
    /// A freshly built scene together with lookups into it. The lookups return the live components,
    /// so an edit through them is what the next Validate call sees.
    /// </summary>
    public sealed class Level
    {
        public readonly IReadOnlyList<SceneObject> Roots;
        readonly string _scene;
        public Level(string scene = Scene)
        {
            _scene = scene;
            // The runtime has to exist before the scene's objects are built.
            _ = new GameRuntime();
            var root = ContentFolder.Find() ?? throw new DirectoryNotFoundException("no content folder above the test");
            Roots = new ContentLibrary(root, new TypeRegistry(Generator.Assemblies), logErrors: false).BuildSceneObjects("levels/" + scene);
        }

        /// <summary>
        /// Takes the first match in hierarchy order, inactive objects included, and throws if there
        /// is none.
        /// </summary>
        public T One<T>() where T : class => Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).First();
        public BaseLevelManager Hub => One<BaseLevelManager>();
        public List<HintClueObjects> Clues => One<BaseHintManager>().HintClueObjects;
        /// <summary>
        /// Single throws when an id is missing or used twice. A case that creates a duplicate id
        /// must therefore find its clue before changing it, and cannot look that id up afterwards.
        /// </summary>
        public HintClueObjects Clue(int id) => Clues.Single(c => c.UniqueID == id);
        public InventoryObjects Item(int id) => One<InventoryObjectManager>().InventoryObject.Single(i => i.UniqueID == id);
        public ZoomShots Shot(int id) => One<ZoomShotManager>().ZoomShots.Single(z => z.UniqueID == id);
        public KX_Common.Animations Hotspot(int id) => One<AnimationManager>().Animations.Single(a => a.UniqueID == id);
        public IReadOnlyList<string> Validate() => LevelValidator.Validate(_scene, Roots);
    }

    /// <summary>
    /// The baseline for the broken cases: with no problems here, whatever a broken level reports
    /// comes from its edit.
    /// </summary>
    [Theory]
    [InlineData(Scene)]
    [InlineData(PuzzleScene)]
    public void The_test_levels_as_written_have_no_problem(string scene)
    {
        var problems = new Level(scene).Validate();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    const string PuzzleScene = "Puzzle Test Level";

    // The parts only the puzzle test level has: its bag, the bag's drop targets, the safe's number lock.
    public static TheoryData<string, Action<Level>, string> BrokenPuzzles => new()
    {
        { "clue's bag object", l => l.Clues.Single(c => c.UniqueID == 2).InventoryObjectUniqueID = 77, "names inventory object 77, which does not exist (nor does a bag object" },
        { "bag slot", l => l.One<BaseHiddenObjectManager>().HiddenObjects[1].SlotIndex = 5, "sits in slot 5; the bag has 3" },
        { "same bag object", l => l.One<BaseHiddenObjectManager>().HiddenObjects[1].UniqueID = 21, "bag object id 21 is used 2 times" },
        { "bag target's object", l => l.One<HiddenObjectItemPlayAnimation>().Animations.AnimationTypes[0].InventoryUniqueID = 30, "takes a drop of bag object 30" },
        { "bag target's clip", l => l.One<HiddenObjectItemPlayAnimation>().Animations.AnimationTypes[0].AnimationClip = null, "has no clip with a length" },
        { "lock's flag", l => l.One<BaseNumberSolving>().SaveCompleteString = "", "flag \"SafeOpened\" is read by the level but nothing writes it" },
    };

    /// <summary>
    /// Each row makes one edit. Slot 5, for example, is out of range because the bag's three slots
    /// are 0 to 2, and clearing the lock's SaveCompleteString leaves SafeOpened read by the level
    /// but written by nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenPuzzles))]
    public void The_puzzle_test_level_broken_in_one_place_is_told_what_is_wrong(string rule, Action<Level> breakIt, string expected)
    {
        var level = new Level(PuzzleScene);
        breakIt(level);
        var problems = level.Validate();
        // Other problems may appear beside the expected one, as a single edit can break several
        // rules, so it is enough that one message contains the text.
        Assert.True(problems.Any(p => p.Contains(expected)), $"{rule}: expected a problem with \"{expected}\", got:\n{string.Join("\n", problems)}");
    }

    /// <summary>
    /// Rows hold the rule's name, the edit and a fragment of the expected message. The edits depend
    /// on the level's own ids: giving clue 3 the id 2 makes two clues with id 2, and removing one
    /// of three room starts leaves 2 entries. If the level is renumbered, these rows must follow.
    /// </summary>
    public static TheoryData<string, Action<Level>, string> Broken => new()
    {
        { "save name", l => l.Hub.CurrentLevelName = "", "has no save name" },
        { "level number", l => l.One<MainContainerLevelManager>().LevelID = 0, "LevelID is 0" },
        { "same clue id", l => l.Clue(3).UniqueID = 2, "clue id 2 is used 2 times" },
        { "same item id", l => l.Item(2).UniqueID = 1, "inventory object id 1 is used 2 times" },
        { "same zoom shot id", l => l.Shot(1).UniqueID = 0, "zoom shot id 0 is used 2 times" },
        { "same step id", l => l.Hotspot(3).AnimationTypes[1].UniqueID = 0, "step of hotspot Frame Slot id 0 is used 2 times" },
        { "next clue", l => l.Clue(2).NextHintID = 99, "NextHintID 99 names no clue" },
        { "back clue", l => l.Clue(4).BackHintID = 98, "BackHintID names clue 98" },
        { "redirect", l => l.Clue(7).RedirectHints[0].HintID = 97, "a redirect names clue 97" },
        { "order group", l => l.Clue(11).OrderIDs.Add(96), "its order group names clue 96" },
        { "clue's item", l => l.Clue(7).InventoryObjectUniqueID = 55, "about inventory object 55" },
        { "clue's object", l => l.Clue(1).Button = null, "without the object the hint marks" },
        { "clue's shell", l => l.Clue(6).SolvingHintID = 9, "stands for shell 9" },
        { "room starts count", l => l.One<BaseHintManager>().HintBGStartIndex.RemoveAt(2), "have 2 entries" },
        { "room starts end", l => l.One<BaseHintManager>().HintBGStartIndex[2] = 20, "end at 20" },
        { "room starts order", l => l.One<BaseHintManager>().HintBGStartIndex[1] = 20, "before room 1's" },
        { "pieces of an item", l => l.Item(0).TotalCount = 2, "counts 2 pieces to collect and has 3" },
        { "pieces in a zoom shot", l => l.Shot(0).NumberOfCollectableObjects = 1, "counts 1 collectables, 2 pieces lie in it" },
        { "piece's zoom shot", l => l.Item(1).Collectables[0].ZoomShotIndex = 7, "lies in zoom shot 7" },
        { "drop's item", l => l.Hotspot(0).AnimationTypes[0].InventoryUniqueID = 42, "takes a drop of inventory object 42" },
        { "step's clue", l => l.Hotspot(2).AnimationTypes[0].HintUniqueID = 77, "reports clue 77" },
        { "step without clip", l => l.Hotspot(1).AnimationTypes[0].AnimationClip = null, "has no clip" },
        { "clip without length", l => l.Hotspot(1).AnimationTypes[0].AnimationClip = new AnimationClip("empty") { Length = 0f }, "has no length" },
        { "follow-up", l => l.Shot(0).DoNextOnComplete = DoNextOnComplete.OpenZS, "opens zoom shot -1 next" },
        { "shell range", l => l.One<PuzzleManager>().PuzzleUniqueID = 11, "outside 1 to 10" },
        { "id table", l => l.Shot(1).UniqueID = 5, "TestLevelIds.Shots.Cabinet = 1 names nothing" },
        { "flag without writer", l => l.One<BaseCutsceneManager>().OrderID[0].EndingSave = "", "flag \"IntroDialogueCompleted\" is read by the level but nothing writes it" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_level_broken_in_one_place_is_told_what_is_wrong(string rule, Action<Level> breakIt, string expected)
    {
        // The delegates sit in static data shared by the rows, but each is applied to a level
        // built here, so no edit carries over to the next case.
        var level = new Level();
        breakIt(level);
        var problems = level.Validate();
        Assert.True(problems.Count > 0, rule + ": no problem found");
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), rule + ": " + string.Join("\n", problems));
    }

    [Fact]
    public void A_level_that_numbers_its_own_locks_is_told_of_a_lock_clue_its_table_does_not_name()
    {
        var level = new Level("KX_776");
        // The level must be clean before the edit, or the problem found afterwards could have been
        // there already.
        Assert.True(level.Validate().Count == 0, string.Join("\n", level.Validate()));

        // This level has its own table of Solving ids, so the message speaks of a lock missing
        // from that table, where the general rule above speaks of a shell.
        level.Clue(KX_Common.KX_Level_776.Level776Ids.Clues.SymbolLock).SolvingHintID = 9;

        Assert.Contains(level.Validate(), p => p.Contains("stands for lock 9, which the level's Solving ids do not name", StringComparison.Ordinal));
    }
}

/// <summary>Flags written and read in every way the flag analysis follows.</summary>
public class FlagFlowFixture : Behaviour
{
    /// <summary>
    /// A constant is compiled into its place of use, so WriteDirect and WriteThroughHelper pass
    /// literal text.
    /// </summary>
    public const string Direct = "Direct", ThroughHelper = "ThroughHelper", FromField = "FromField";
    public BaseLevelManager Hub;
    public string Saved = "";
    /// <summary>
    /// ReadDirect and the iterator reach the saved flags through this property, while Has goes to
    /// SaveManager itself, so both routes are covered.
    /// </summary>
    List<string> Flags => SaveManager.LevelData.customSave;

    public void WriteDirect() => Hub.AddCustomStringToSaveData(Direct);
    public void WriteThroughHelper() => Write(ThroughHelper, 3);
    /// <summary>
    /// The flag arrives as a parameter. To learn its text, the analysis must go back to the caller,
    /// and pick the string from the two arguments passed.
    /// </summary>
    void Write(string flag, int unused) { _ = unused; Hub.AddCustomStringToSaveData(flag); }
    /// <summary>
    /// The text lives in a field that may be set per object, so the code alone does not tell which
    /// flag is written. The analysis reports the field in WriterFields instead of a name in
    /// Written.
    /// </summary>
    public void WriteField() => Hub.AddCustomStringToSaveData(Saved);
    public bool ReadDirect() => Flags.Contains("ReadDirect");
    public bool ReadThroughHelper() => Has("ReadThroughHelper");
    static bool Has(string flag) => SaveManager.LevelData.customSave.Contains(flag);
    /// <summary>
    /// The compiler moves an iterator's body into a nested class, so this read is not found in the
    /// method's own body.
    /// </summary>
    public IEnumerable<int> ReadInIterator() { if (Flags.Contains("InIterator")) yield return 1; }
}

public class FlagFlowTests
{
    [Fact]
    public void Writes_and_reads_are_found_directly_through_helpers_fields_and_iterators()
    {
        // The first list supplies the types searched for writes, the second those searched for
        // reads; here both are the fixture.
        var flow = FlagFlow.Analyse([typeof(FlagFlowFixture)], [typeof(FlagFlowFixture)]);
        // Order sorts the names, so the result does not depend on the order of discovery.
        // WriteField adds nothing to this list and shows up in WriterFields below.
        Assert.Equal(new[] { "Direct", "ThroughHelper" }, flow.Written.Order());
        Assert.Equal(new[] { "InIterator", "ReadDirect", "ReadThroughHelper" }, flow.Read.Order());
        Assert.Contains(typeof(FlagFlowFixture).GetField(nameof(FlagFlowFixture.Saved)), flow.WriterFields);
    }

    [Fact]
    public void Reads_outside_the_levels_own_code_are_not_counted()
    {
        // With no types to search for reads, Read stays empty although the fixture contains
        // several, while its writes are still found.
        var flow = FlagFlow.Analyse([typeof(FlagFlowFixture)], []);
        Assert.Empty(flow.Read);
        Assert.Contains("Direct", flow.Written);
    }
}
