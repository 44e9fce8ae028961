/*
 * Builds one small level with the level kit, writes its files and checks that it passes both
 * SceneValidator and LevelValidator. KitLevel describes the rooms, items, clues and puzzles, and
 * KitLevelScript stands in the level as its own script. The test then rebuilds the scene and
 * compares values the kit derives, such as clue ranges and piece counts, with ones worked out by
 * hand. Ids link the parts, so changing one in KitLevel means changing its references and the
 * expected numbers as well.
 */
#nullable disable
using Engine.Content;
using KX_Common;
using SceneAuthoring;
using SceneAuthoring.Kit;
using SceneAuthoring.Sources;
using SceneAuthoring.Validation;

namespace Engine.Tests.Content;

/// <summary>A script for the kit's level: the kit sets its hub, hint manager and dialogue player.</summary>
public class KitLevelScript : Behaviour
{
    /// <summary>
    /// The level never assigns these three references itself; the test checks that they are filled
    /// once the scene is built.
    /// </summary>
    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public BaseCutsceneManager BaseCutsceneManager;
    public void OnLeverPulled() => BaseLevelManager.AddCustomStringToSaveData("LeverPulled");
}

/// <summary>Every part of the level kit in one small level: it generates and validates without a problem.</summary>
public class LevelKitTests : ContentTest
{
    const string SceneFile = "levels/Kit Level";

    sealed class KitLevel : ContentSource
    {
        public override string AssetManifest => "levels/kit/kit.assets.json";

        public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
        {
            LevelName = "Level_Kit", ArtFolder = "levels/kit", LevelID = 3, Music = content.AudioClip("levels/kit/music", 10f),
        }, kit =>
        {
            // The reference is taken here because a step's listener needs it, well before the
            // script itself is added at the end.
            var script = kit.ScriptRef<KitLevelScript>();
            kit.HintManager<NewBaseHintManager>();
            // These clips are used twice: as the states of the lever's controller in
            // kit.Steps(string, ...) and again by the steps of the lever hotspot, under the same
            // names "Pull" and "Open".
            var pull = kit.Turn("pull", 0.5f, 30f);
            var open = kit.Pause("open", 0.3f);
            var steps = kit.Steps("lever", ("Pull", pull), ("Open", open));

            var hall = kit.Room("Hall", kit.Art("hall", 1920, 1080));
            var attic = kit.Room("Attic", kit.Art("attic", 1920, 1080));
            var chest = LevelKit.Press(hall, "Chest", -300, 0, 200, 150, kit.Art("chest", 200, 150));
            // The zoom shot's close-up becomes the parent of the coin, so the coin's piece is
            // counted for the shot and not just for the room.
            var chestShot = kit.ZoomShot(0, "Chest", hall, chest, kit.Art("chest-closeup", 900, 600));
            var coin = LevelKit.Press(chestShot, "Coin", 0, 0, 80, 80, kit.Art("coin", 80, 80, "circle"));
            var note = LevelKit.Press(hall, "Note", 300, -200, 90, 60, kit.Art("note", 90, 60));
            // OpenedByItem(1) pairs with item 1, the note, whose InnerPanelIDToOpen is 0, the id
            // of this panel. The two sides have to agree.
            var notePanel = kit.InnerPanel(0, "Note", null, kit.Art("note-panel", 700, 700), clueID: 4).OpenedByItem(1);
            var stamp = LevelKit.Press(notePanel, "Stamp", 0, 0, 100, 100, kit.Art("stamp", 100, 100));
            var lever = LevelKit.Hotspot(attic, "Lever", 0, 0, 120, 200, kit.Art("lever", 120, 200), steps);
            kit.Steps(0, "Lever", lever, followOrder: true)
                .Drop(0, "Pull", 0, pull, "Pull", "KIT_LEVER_STUCK", s => s.Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                    .On(x => x.OnCompleted, script, t => t.OnLeverPulled()))
                .Auto(1, "Open", open, "Open");
            // Each item has one piece, in a different kind of place: the coin in the zoom shot,
            // the note directly in the hall and the stamp in the note's panel. The collectable
            // counts asserted below follow from this.
            kit.Item(0, "Coin", kit.Art("coin-item", 100, 100, "circle"), "KIT_ITEM_COIN", "Coin").Piece(0, "Coin", coin, chestShot);
            kit.Item(1, "Note", kit.Art("note-item", 100, 100), "KIT_ITEM_NOTE", "Note").Piece(0, "Note", note, hall)
                .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, 0));
            kit.Item(2, "Stamp", kit.Art("stamp-item", 100, 100), "KIT_ITEM_STAMP", "Stamp").Piece(0, "Stamp", stamp, notePanel);

            // Puzzle, lock and mini game can each have id 1 because they are numbered separately.
            // The Solving clue further down refers to a shell by that number.
            var puzzle = kit.PuzzleShell(1, "Kit Puzzle", "KIT_P_TITLE", "Press the tiles", "KIT_P_CLUE", "Left first", "KIT_P_HINT", "1, 2", challengeSeconds: 30f);
            var locked = kit.LockShell(1, "Kit Lock", "KIT_L_TITLE", "The digit?", "KIT_L_CLUE", "Look around", "KIT_L_HINT", "It is 4");
            var game = kit.MiniGameShell(1, "Kit Game", "KIT_G_TITLE", "Catch it", "KIT_G_CLUE", "Be quick", "KIT_G_HINT", "Wait for it");
            kit.LabelledButton(puzzle.Board, "Tile", "KIT_TILE", "1", 0, 0, 200, 200);
            kit.LabelledButton(locked.CloseUp, "Digit", "KIT_DIGIT", "4", 0, 0, 160, 110);
            kit.LabelledButton(game.Board, "Catch", "KIT_CATCH", "Catch", 0, 0, 200, 100);

            // Next and Back are kept in matching pairs: 1 leads to 2 and 2 back to 1, and the same
            // holds for 4 and 5. Clues 1 to 5 belong to the hall, 6 and 7 to the attic.
            kit.Clue(1, "Chest", hall, chest, HintType.ZoomShot).Next(2);
            kit.Clue(2, "Coin", hall, coin, HintType.DirectCollect).CompletesOnTap().Back(1).Completes(1);
            kit.Clue(3, "Note", hall, note, HintType.DirectCollect).CompletesOnTap();
            kit.Clue(4, "Read the note", hall, note, HintType.InnerPanel).Item(1).Next(5);
            kit.Clue(5, "Stamp", hall, stamp, HintType.DirectCollect).CompletesOnTap().Back(4);
            kit.Clue(6, "Lever", attic, lever, HintType.Inventory).Item(0).GoesToRoom();
            kit.Clue(7, "Tiles", attic, chest, HintType.Solving).Solving(1);

            // Speaker returns the number by which the dialogue line below names who is talking.
            int guide = kit.Speaker("KIT_GUIDE", "Guide", kit.Art("guide", 200, 240, "circle"));
            kit.Dialogue("Welcome", "WelcomeStarted", "WelcomeDone", new Line(guide, "KIT_DIA_0", "Look around.", 1.5f));
            kit.Task("KIT_TASK_0", "Open the attic", kit.Art("task", 225, 175), kit.Art("task-done", 225, 175));
            kit.Script<KitLevelScript>();
        });
    }

    [Fact]
    public void A_level_written_with_every_part_of_the_kit_generates_and_validates_clean()
    {
        // KitLevelScript lives in the test assembly, which the generator's own list lacks, so it
        // is appended here and again for validation. The two shared sources are generated along
        // with the level so that their files are in the folder too.
        var files = Generator.Generate([new LevelKitAssets(), new CommonSounds(), new KitLevel()], new TypeRegistry(Generator.Assemblies.Append(typeof(KitLevelScript).Assembly)));
        foreach (var (file, text) in files) Write(file, text);
        // Lists the scene in the build file under the name that LevelValidator is given below.
        Write(SceneCatalog.BuildFile, """{ "scenes": [ { "name": "Kit Level", "index": 0, "file": "levels/Kit Level" } ] }""");
        var assemblies = Generator.Assemblies.Append(typeof(KitLevelScript).Assembly).ToList();

        var errors = SceneValidator.Validate(Root, assemblies);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var library = new ContentLibrary(Root, new TypeRegistry(assemblies), logErrors: false);
        var problems = LevelValidator.Validate("Kit Level", library.BuildSceneObjects(SceneFile), typeof(KitLevelScript).Assembly);
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // Clues listed room by room; counts worked out from the pieces; the script wired to the framework.
        var roots = library.BuildSceneObjects(SceneFile);
        // Searches inactive objects too, since panels and close-ups may be switched off at the
        // start. First throws if the level has no such component.
        T One<T>() where T : class => roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).First();
        // Start indices in the clue list, one per room plus the end: the hall's five clues begin
        // at 0, the attic's two at 5, and the list ends at 7.
        Assert.Equal(new[] { 0, 5, 7 }, One<BaseHintManager>().HintBGStartIndex);
        // Only the coin lies in the zoom shot, and only the stamp in the panel checked next.
        Assert.Equal(1, One<ZoomShotManager>().ZoomShots[0].NumberOfCollectableObjects);
        Assert.Equal(1, One<InnerPanelManager>().InnerPanels[0].NumberOfCollectableObjects);
        Assert.Equal(2f, One<ProgressManager>().totalObjectCount - 3f); // three pieces and two steps
        var script = One<KitLevelScript>();
        Assert.Same(One<BaseLevelManager>(), script.BaseLevelManager);
        Assert.NotNull(script.BaseHintManager);
        Assert.NotNull(script.BaseCutsceneManager);
        Assert.Equal(3, One<MainContainerLevelManager>().LevelID);
        Assert.Single(One<MainContainerLevelManager>().MiniGameManagers);
    }
}
