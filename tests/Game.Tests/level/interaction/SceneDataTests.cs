/*
 * Loads a zoom shot and a tap step from scene text, through the content library and the scene
 * manager, and plays them with pointer taps. The test writes a content folder to the temp
 * directory, registers a scene built from it, loads that scene and sets up both managers found in
 * it. A tap on the desk trigger then opens the picture, and a tap on the drawer inside it runs the
 * step that closes the picture again.
 */
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

public class SceneDataTests : CloseUpTest
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so runs side by side do not share
    /// files.
    /// </summary>
    readonly string _content = Path.Combine(Path.GetTempPath(), "closeups-content-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // Directory.Delete throws when the folder is missing, so a test in this class has to
        // create it before it ends.
        Directory.Delete(_content, recursive: true);
        base.Dispose();
    }

    // A zoom shot and a tap step written the way a level's scene file writes them.
    const string Scene = """
        { 'objects': [
          { 'id': 'canvas', 'name': 'Canvas', 'rect': {}, 'components': [ { 'type': 'Canvas' } ], 'children': [
            { 'id': 'trigger', 'name': 'DeskTrigger', 'rect': { 'sizeDelta': [100, 100], 'anchoredPosition': [300, 0] },
              'components': [ { 'type': 'Image' }, { 'type': 'Button' } ] },
            { 'id': 'picture', 'name': 'DeskPicture', 'active': false, 'rect': { 'sizeDelta': [400, 400] }, 'children': [
              { 'id': 'drawer', 'name': 'Drawer', 'rect': { 'sizeDelta': [100, 100], 'anchoredPosition': [-100, 0] },
                'components': [ { 'type': 'Image' }, { 'type': 'Button' }, { 'type': 'AnimationController' } ] } ] },
            { 'id': 'frame', 'name': 'Frame', 'active': false, 'rect': {}, 'children': [
              { 'id': 'close', 'name': 'Close', 'rect': { 'sizeDelta': [50, 50] }, 'components': [ { 'type': 'Image' }, { 'type': 'Button' } ] } ] } ] },
          { 'id': 'cover', 'name': 'Cover', 'active': false },
          { 'id': 'hub', 'name': 'Hub', 'active': false, 'components': [ { 'type': 'BaseLevelManager', 'fields': {
            'CurrentLevelName': 'Level_Test', 'FolderName': 'KX1', 'FullScreenCanvasObject': '@cover',
            'ZoomShotManager': '@zooms', 'AnimationManager': '@steps' } } ] },
          { 'id': 'zooms', 'name': 'Zooms', 'components': [ { 'type': 'ZoomShotManager', 'fields': {
            'BaseLevelManager': '@hub',
            'ZoomShots': [ { 'Name': 'Desk', 'UniqueID': 1, 'TriggerButton': '@trigger', 'ZoomShotObject': '@picture', 'CanClick': true } ],
            'ZoomShotFramePanel': { 'framePanel': '@frame', 'closeButton': '@close' } } } ] },
          { 'id': 'steps', 'name': 'Steps', 'components': [ { 'type': 'KX_Common.AnimationManager', 'fields': {
            'BaseLevelManager': '@hub',
            'Animations': [ { 'Name': 'Drawer', 'UniqueID': 3, 'AnimationsControllerScript': '@drawer',
              'AnimationTypes': [ { 'Name': 'Open', 'UniqueID': 0, 'AnimationTriggerType': 'Clicking',
                'TriggerButton': '@drawer', 'CanClick': true, 'DoNextOnComplete': 'CloseZS' } ] } ] } } ] }
        ] }
        """;

    [Fact]
    public void Close_ups_and_steps_authored_in_a_scene_file_load_without_errors_and_play()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(Path.Combine(_content, ContentFolder.Marker), "{}");
        // The scene text uses single quotes for readability and JSON needs double ones. Every
        // apostrophe is replaced, so no name or value in the text may contain one.
        File.WriteAllText(Path.Combine(_content, "scenes", "Closeups.scene.json"), Scene.Replace('\'', '"'));
        // The registry gets the engine's assembly and the game's, because the scene names
        // component types from both, such as Button and ZoomShotManager.
        var library = new ContentLibrary(_content, new TypeRegistry([typeof(Button).Assembly, typeof(ZoomShotManager).Assembly]));
        ContentLibrary.Current = library;
        SceneManager.Register("Closeups", 0, scene => library.BuildScene("Closeups", scene));
        SceneManager.LoadScene("Closeups");
        Frames();
        // Checked before the managers are used, so a loading problem shows up here and not as a
        // tap that does nothing.
        Assert.Empty(library.Errors);

        var zooms = EngineObject.FindFirstOfType<ZoomShotManager>();
        var steps = EngineObject.FindFirstOfType<KX_Common.AnimationManager>();
        // Set up by hand, as MakeZoomShots and MakeSteps do for scenes built in code; the taps
        // below depend on it.
        zooms.SetUpZoomShotManager();
        steps.SetUpAnimationManager();
        TestInput.TapOn(Runtime, "DeskTrigger");
        Wait(0.4f);
        Assert.True(SceneObject.Find("DeskPicture").ActiveSelf);

        // The drawer is a child of the picture, which is authored inactive, so this tap can land
        // just while the close-up is open.
        TestInput.TapOn(Runtime, "Drawer");
        // Read straight after the tap with no wait: the step id is saved when the step starts, not
        // when it ends.
        Assert.Equal(new List<int> { 0 }, SaveManager.LevelData.JSONCompletedAnimationTypesID.Single().values);
        Wait(0.5f);
        // The closed picture is inactive again, hence the search that includes inactive objects.
        Assert.False(SceneObject.Find("DeskPicture", includeInactive: true).ActiveSelf);
    }
}
