/*
 * Exercises lookup of content by path, from files on disk, from registered assets and templates,
 * and from added loaders. Each test gets its own temporary folder, which the constructor fills and
 * sets as the content root and Dispose deletes. The asynchronous case needs a runtime step before
 * its request counts as done.
 */
using Engine.Content;

namespace Engine.Tests.Core;

public class ResourcesTests : RuntimeTest, IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "res-" + Guid.NewGuid().ToString("N"));

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "texts"));
        File.WriteAllText(Path.Combine(_root, "texts", "hello.txt"), "hello");
        File.WriteAllBytes(Path.Combine(_root, "texts", "raw.bytes"), [1, 2, 3]);
        Resources.ContentRoot = _root;
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The extension may be left out and a backslash works as a separator; a missing file gives
    /// null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("texts/hello", "hello")]
    [InlineData("texts/hello.txt", "hello")]
    [InlineData("texts\\hello", "hello")]
    [InlineData("texts/missing", null)]
    [InlineData("../outside", null)]
    public void Text_comes_from_files_under_the_content_folder(string path, string? expected) =>
        Assert.Equal(expected, Resources.LoadText(path));

    [Fact]
    public void Templates_and_assets_are_registered_by_path()
    {
        var template = SceneObject.CreateTemplate("Coin Manager");
        template.AddComponent<Part>().Value = 3;
        Resources.Register("Earned Coins/Coin Manager", template);
        // This key also names a file on disk, which shows that a registration is preferred to the
        // files.
        Resources.Register("texts/hello", "registered wins");
        Assert.Same(template, Resources.Load<SceneObject>("Earned Coins/Coin Manager"));
        Assert.Equal(3, Resources.Load<Part>("Earned Coins/Coin Manager")!.Value);
        Assert.Equal("registered wins", Resources.LoadText("texts/hello"));
        Assert.Equal(new byte[] { 1, 2, 3 }, Resources.LoadBytes("texts/raw"));
        // An object living in a scene, unlike a template, is refused for registration.
        Assert.Throws<ArgumentException>(() => Resources.Register("live", new SceneObject("live")));
    }

    [Fact]
    public void Loaders_fill_in_and_async_loads_finish_next_frame()
    {
        Resources.AddLoader((path, type) => path == "made" && type == typeof(string) ? "by loader" : null);
        var request = Resources.LoadAsync<string>("made");
        Assert.False(request.IsDone);
        Runtime.Step(0.1f);
        Assert.True(request.IsDone);
        Assert.Equal("by loader", request.Asset);
    }
}
