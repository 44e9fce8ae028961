/*
 * Checks that tweens on UI properties reach their exact end values and that DoKill freezes them
 * midway. The theory builds one scene holding every target, starts the single tween its case names
 * through the Tween helper, and samples the property partway and after the end.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiTweenTests : UiTest
{
    [Theory]
    [InlineData("anchor")]
    [InlineData("anchor x")]
    [InlineData("size")]
    [InlineData("image fade")]
    [InlineData("text colour")]
    [InlineData("group fade")]
    [InlineData("fill")]
    public void Ui_tweens_reach_their_end_values(string which)
    {
        var canvas = MakeCanvas();
        var image = Make<Image>("I", canvas.Transform, new Vector2(10f, 20f));
        var text = Make<Text>("T", canvas.Transform);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var rt = image.RectTransform;
        // Only the matching arm runs, and its ten frames pass inside this switch. The sample below
        // is therefore taken at 10/60 of a second, a third of the 0.5 second duration.
        Func<object> read = which switch
        {
            "anchor" => Tween(() => rt.DoAnchorPos(new Vector2(-200f, 0f), 0.5f), () => rt.AnchoredPosition),
            "anchor x" => Tween(() => rt.DoAnchorPosX(-200f, 0.5f), () => rt.AnchoredPosition),
            "size" => Tween(() => rt.DoSizeDelta(new Vector2(300f, 40f), 0.5f), () => rt.SizeDelta),
            "image fade" => Tween(() => image.DoFade(0f, 0.5f), () => image.Color),
            "text colour" => Tween(() => text.DoColor(Color.Red, 0.5f), () => text.Color),
            "group fade" => Tween(() => group.DoFade(0.25f, 0.5f), () => group.Alpha),
            _ => Tween(() => image.DoFillAmount(0f, 0.5f), () => image.FillAmount),
        };
        var halfway = read();
        // Fifty frames in all, about 0.83 seconds, which is past the end.
        Frame(40);
        // For "anchor x" the Y of 20 from the setup must survive.
        object expected = which switch
        {
            "anchor" => new Vector2(-200f, 0f),
            "anchor x" => new Vector2(-200f, 20f),
            "size" => new Vector2(300f, 40f),
            "image fade" => Color.White.WithAlpha(0f),
            "text colour" => Color.Red,
            "group fade" => 0.25f,
            _ => 0f,
        };
        Assert.Equal(expected, read());
        Assert.NotEqual(expected, halfway);
    }

    /// <summary>
    /// Takes the start as an Action so that one helper serves properties of different types.
    /// </summary>
    Func<object> Tween(Action start, Func<object> read)
    {
        start();
        Frame(10);
        return read;
    }

    [Fact]
    public void Killing_the_target_stops_its_tweens_where_they_are()
    {
        var rt = MakeRect("R", MakeCanvas().Transform);
        rt.DoAnchorPos(new Vector2(100f, 0f), 1f);
        Frame(10);
        var at = rt.AnchoredPosition;
        rt.DoKill();
        Frame(10);
        Assert.Equal(at, rt.AnchoredPosition);
        // Without this, a tween that had not moved at all would also pass.
        Assert.NotEqual(Vector2.Zero, at);
    }
}
