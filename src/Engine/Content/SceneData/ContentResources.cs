using Engine.Animation;

namespace Engine.Content;

/// <summary>What <see cref="Resources"/> finds in the content data files: templates by path (for a
/// template or a component type), and declared sprites, clips, fonts, animation clips and controllers.</summary>
internal static class ContentResources
{
    public static object? Load(string path, Type type)
    {
        if (type == typeof(object) || type == typeof(string) || type == typeof(byte[])) return null;
        var library = ContentLibrary.Current;
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type == typeof(EngineObject))
            return library.TemplatePlan(path, out _) is null ? null : library.BuildTemplate(path);
        if (type == typeof(Sprite)) return library.Sprite(path);
        if (type == typeof(AudioClip)) return library.Clip(path);
        if (type == typeof(FontAsset)) return library.Font(path);
        if (type == typeof(AnimationClip)) return library.Animation(path);
        if (type == typeof(AnimatorController)) return library.Controller(path);
        return null;
    }
}
