using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>
/// Reads every scene, template, animation clip, controller and asset manifest of a content folder
/// and lists everything that does not resolve: component types, fields, enum values, references
/// and ids, assets, templates, event methods (target, name and argument type), animation event
/// receivers, and scene files missing from or absent in the build list. Each message gives the
/// file and the JSON path. Nothing is built, so no runtime is needed.
/// </summary>
public static class SceneValidator
{
    /// <summary>Validates a content folder (default: the one <see cref="ContentFolder"/> finds), resolving
    /// component types in these assemblies (default: every loaded one that uses the engine).</summary>
    public static IReadOnlyList<ContentError> Validate(string? contentRoot = null, IEnumerable<Assembly>? assemblies = null) =>
        Validate(new ContentLibrary(contentRoot ?? ContentFolder.Locate(), assemblies is null ? null : new TypeRegistry(assemblies), logErrors: false));

    /// <summary>Validates every file of a library; an empty list means everything resolves.</summary>
    public static IReadOnlyList<ContentError> Validate(ContentLibrary library)
    {
        var catalog = new SceneCatalog(library);
        var errors = new List<ContentError>(catalog.Errors);
        var listed = catalog.Scenes.Select(s => s.File).ToHashSet(StringComparer.Ordinal);
        foreach (var (name, file) in library.List(ContentLibrary.ScenesFolder, ContentLibrary.SceneExtension))
        {
            if (!listed.Contains(name)) errors.Add(new(file, "$", $"scene file is not listed in {SceneCatalog.BuildFile}"));
            library.ScenePlan(name, out _);
        }
        foreach (var (name, _) in library.List(ContentLibrary.TemplatesFolder, ContentLibrary.TemplateExtension)) library.TemplatePlan(name, out _);
        foreach (var (name, _) in library.List(ContentLibrary.AnimationsFolder, ContentLibrary.ClipExtension)) library.Animation(name);
        foreach (var (name, _) in library.List(ContentLibrary.AnimationsFolder, ContentLibrary.ControllerExtension)) library.Controller(name);
        library.ReadManifests();
        errors.AddRange(library.Errors);
        return errors.Distinct().ToList();
    }

    /// <summary>
    /// Builds every scene and template of the library once, as objects outside every scene of the
    /// current runtime (no lifecycle step runs), and returns the errors logged meanwhile: setters
    /// that refuse a value, references of the wrong kind. Each names its file and JSON path.
    /// </summary>
    public static IReadOnlyList<string> BuildAll(ContentLibrary library)
    {
        var problems = new List<string>();
        void Note(LogLine line)
        {
            if (line.Level == LogLevel.Error) problems.Add(line.Text);
        }
        Log.LineWritten += Note;
        try
        {
            foreach (var (name, _) in library.List(ContentLibrary.ScenesFolder, ContentLibrary.SceneExtension))
                if (library.ScenePlan(name, out _) is { } plan) new PlanBuilder(template: true).Build(plan);
            foreach (var (name, _) in library.List(ContentLibrary.TemplatesFolder, ContentLibrary.TemplateExtension))
                library.BuildTemplate(name);
        }
        finally { Log.LineWritten -= Note; }
        return problems;
    }
}
