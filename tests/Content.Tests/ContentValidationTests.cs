using Engine.Content;
using Engine.UI;
using SceneAuthoring;

namespace Engine.Tests.Content;

/// <summary>The repository's own content: valid, up to date with its C# sources, and the showcase works.</summary>
public class ContentValidationTests
{
    static string Root => ContentFolder.Find() ?? throw new DirectoryNotFoundException("no content folder above the test");

    [Fact]
    public void Every_committed_scene_template_and_asset_resolves()
    {
        var errors = SceneValidator.Validate(Root, Generator.Assemblies);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void Every_committed_scene_and_template_builds_without_errors()
    {
        _ = new GameRuntime();
        var problems = SceneValidator.BuildAll(new ContentLibrary(Root, new TypeRegistry(Generator.Assemblies), logErrors: false));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_level_scene_passes_the_level_validator()
    {
        _ = new GameRuntime();
        var problems = SceneAuthoring.Validation.LevelValidator.ValidateContent(new ContentLibrary(Root, new TypeRegistry(Generator.Assemblies), logErrors: false));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Generated_files_match_their_sources()
    {
        var stale = Generator.Generate(Generator.Sources())
            .Where(f => !File.Exists(Path.Combine(Root, f.Key)) || File.ReadAllText(Path.Combine(Root, f.Key)) != f.Value)
            .Select(f => f.Key)
            .ToList();
        Assert.True(stale.Count == 0, $"run `dotnet run --project tools/SceneAuthoring` to regenerate: {string.Join(", ", stale)}");
    }

    [Fact]
    public void The_showcase_loads_and_its_button_and_drop_target_work()
    {
        Engine.Diagnostics.Log.Clear();
        var runtime = new GameRuntime();
        SceneCatalog.Open(Root, Generator.Assemblies).RegisterAll();
        SceneManager.LoadScene("Showcase");
        Assert.DoesNotContain(Engine.Diagnostics.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
        runtime.Step(0.1f);

        var texts = EngineObject.FindAllOfType<Text>().Select(t => t.Value).ToList();
        foreach (var (_, text, _) in SceneAuthoring.Sources.Showcase.Texts) Assert.Contains(text, texts);

        var key = SceneObject.Find("Canvas/Key")!;
        var lockObject = SceneObject.Find("Canvas/Lock")!;
        var hint = SceneObject.Find("Canvas/Hint")!.GetComponent<Text>()!;
        var drag = key.GetComponent<ShowcaseDraggable>()!;
        var pointer = new PointerEventData { PointerDrag = key, Delta = new System.Numerics.Vector2(40, 0) };
        drag.OnBeginDrag(pointer);
        drag.OnDrag(pointer);
        lockObject.GetComponent<ShowcaseDropTarget>()!.OnDrop(pointer);
        drag.OnEndDrag(pointer);
        Assert.Equal(("The lock is open", true), (hint.Value, drag.Dropped));

        SceneObject.Find("Canvas/Reset Button")!.GetComponent<Button>()!.Press();
        for (int i = 0; i < 10; i++) runtime.Step(0.1f);
        Assert.Equal("Drag the key onto the lock", hint.Value);
        Assert.Equal(new System.Numerics.Vector2(120, -250), ((RectTransform)key.Transform).AnchoredPosition);
        Assert.Equal("Put the key back (1)", SceneObject.Find("Canvas/Reset Button/Label")!.GetComponent<Text>()!.Value);
    }
}
