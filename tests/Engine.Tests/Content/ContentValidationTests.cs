/*
 * Runs the validator over the content folder that Find locates unaided and lists the errors in the
 * failure message.
 */
using Engine.Content;

namespace Engine.Tests.Content;

public class ContentValidationTests
{
    [Fact]
    public void Every_committed_scene_template_and_asset_resolves()
    {
        var root = ContentFolder.Find();
        Assert.NotNull(root);
        var errors = SceneValidator.Validate(root);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
