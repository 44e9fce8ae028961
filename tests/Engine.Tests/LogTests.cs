/*
 * Checks that a logged error keeps its rich-text tags unchanged and becomes the newest line at
 * Error level.
 */
using Engine.Diagnostics;

namespace Engine.Tests;

public class LogTests
{
    [Fact]
    public void Lines_keep_rich_text_tags()
    {
        Log.Clear();
        Log.Error("<color=red>WT : save failed</color>");
        Assert.True(Log.Contains("<color=red>WT : save failed</color>"));
        Assert.Equal(LogLevel.Error, Log.Lines[^1].Level);
    }
}
