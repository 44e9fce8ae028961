/*
 * Runs the checks of the authoring tool over the content folder found above the test directory.
 * The tests resolve references, build scenes and templates, apply the level rules and compare
 * generated text with the files on disk. Each joins its findings into the failure message, so one
 * run lists them together.
 */
using Engine.Content;
using Engine.UI;
using SceneAuthoring;

namespace Engine.Tests.Content;

/// <summary>The repository's own content: valid and up to date with its C# sources.</summary>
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
        // Constructed for its side effect: it gives the build a fresh process-wide runtime.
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
        // A missing file counts as stale, and so does any difference in text. Files on disk that
        // no source generates are not looked at.
        var stale = Generator.Generate(Generator.Sources())
            .Where(f => !File.Exists(Path.Combine(Root, f.Key)) || File.ReadAllText(Path.Combine(Root, f.Key)) != f.Value)
            .Select(f => f.Key)
            .ToList();
        Assert.True(stale.Count == 0, $"run `dotnet run --project tools/SceneAuthoring` to regenerate: {string.Join(", ", stale)}");
    }
}
