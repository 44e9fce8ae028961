/*
 * Checks how content names become file paths under a root folder, and that an image written there
 * is found by name and read back unchanged.
 */
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests.Rendering;

public class FileTests
{
    /// <summary>
    /// A leading slash is dropped, so the name stays under the root; backslashes become slashes,
    /// and an existing extension is kept whatever its case. Null marks a refused name: "..", a
    /// drive, an empty part or an empty name.
    /// </summary>
    [Theory]
    [InlineData("levels/780/door", "levels/780/door.png")]
    [InlineData("/ui/button/", "ui/button.png")]
    [InlineData("ui\\icon.PNG", "ui/icon.PNG")]
    [InlineData("..", null)]
    [InlineData("levels/../../secret", null)]
    [InlineData("/etc/passwd", "etc/passwd.png")]
    [InlineData("C:/x", null)]
    [InlineData("a//b", null)]
    [InlineData("", null)]
    public void SpriteNamesMapToFilesInsideTheContentFolder(string name, string? expected)
    {
        var root = Path.Combine(Path.GetTempPath(), "content-root");
        var path = ContentPaths.Resolve(root, name, ".png");
        Assert.Equal(expected is null ? null : Path.Combine(root, expected), path);
    }

    [Fact]
    public void ARealImageOverridesThePlaceholderAndPngsRoundTrip()
    {
        var root = Directory.CreateTempSubdirectory("content-").FullName;
        try
        {
            Assert.Null(ContentPaths.SpriteImage(root, "props/lamp"));
            var pixels = new byte[3 * 2 * 4];
            // Alpha is 255 and the other bytes differ, up to 22 * 10 + 5 = 225, so swapped
            // channels or rows would show.
            for (int i = 0; i < pixels.Length; i++) pixels[i] = i % 4 == 3 ? (byte)255 : (byte)(i * 10 + 5);
            // The "props" folder does not exist yet, so Write has to create it.
            PngFile.Write(new RgbaImage(3, 2, pixels), Path.Combine(root, "props", "lamp.png"));
            var found = ContentPaths.SpriteImage(root, "props/lamp");
            Assert.NotNull(found);
            var back = PngFile.Read(found!);
            Assert.Equal((3, 2), (back.Width, back.Height));
            Assert.Equal(pixels, back.Pixels);
            Assert.Empty(Directory.GetFiles(Path.Combine(root, "props"), "*.tmp"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
