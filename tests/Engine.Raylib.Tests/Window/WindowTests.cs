using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests.Window;

/// <summary>The real game in a real window on a virtual screen, judged by its screenshot.</summary>
public sealed class WindowTests : IDisposable
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    readonly string _dataHome = Directory.CreateTempSubdirectory("window-test-").FullName;

    public void Dispose() => Directory.Delete(_dataHome, recursive: true);

    [SkippableFact]
    public void TheGameDrawsItsFirstSceneLetterboxedAndSavesAScreenshot()
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");

        var shot = Path.Combine(_dataHome, "shot.png");
        // A window taller than 16:9, so the frame has bars above and below it.
        var run = GameProcess.Run(screen!.Display, _dataHome, Timeout,
            "--size", "1280x1024", "--frames", "10", "--screenshot", shot, "--profile", "windowtest");
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{run.Output}");

        var image = PngFile.Read(shot);
        Assert.Equal((1280, 1024), (image.Width, image.Height));
        // Bars: 152 px above and below the 1280x720 frame.
        Assert.Equal((0, 0, 0), Rgb(image.At(640, 60)));
        Assert.Equal((0, 0, 0), Rgb(image.At(640, 1024 - 60)));
        Assert.NotEqual((0, 0, 0), Rgb(image.At(640, 512)));
        Assert.True(Directory.Exists(Path.Combine(_dataHome, "EscapeRoom", "windowtest")), "the profile's data folder was not used");
    }

    static (byte, byte, byte) Rgb(Engine.Raylib.Text.TextColor c) => (c.R, c.G, c.B);
}
