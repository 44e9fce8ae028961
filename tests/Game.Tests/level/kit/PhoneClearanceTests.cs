#nullable disable
using Engine;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level.kit;

/// <summary>
/// The level's phone comes up over the right of the screen whenever the player asks for the objective, and the hint may be
/// pressed while it is up: in these rooms nothing a hint points at lies under it.
/// </summary>
public class PhoneClearanceTests
{
    [Theory]
    [InlineData("KX_774", 0)]
    [InlineData("KX_775", 0)]
    [InlineData("KX_778", 0)]
    public void Nothing_a_hint_points_at_in_the_room_lies_under_the_phone(string scene, int room)
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = scene });
        var hub = session.Hub;
        var phone = hub.TaskManager.LevelPhone.LevelPhoneCanvas;
        var phoneRect = ScreenRect(phone);
        var bg = hub.BGs[room].Transform;
        var targets = hub.BaseHintManager.HintClueObjects
            .Where(c => c.Button != null && c.Button.Transform.IsChildOf(bg)).ToList();
        Assert.True(targets.Count >= 3, $"only {targets.Count} hint targets found in room {room}");
        var under = targets.Where(c => ScreenRect(c.Button.SceneObject).Overlaps(phoneRect))
            .Select(c => $"{c.Name} ({LevelSession.Path(c.Button.SceneObject)})").ToList();
        Assert.True(under.Count == 0, "under the phone: " + string.Join(", ", under));
    }

    static Rect ScreenRect(SceneObject o) =>
        RectTransformUtility.ScreenRect((RectTransform)o.Transform, o.GetComponentInParent<Canvas>(includeInactive: true)!.RootCanvas.EventCamera);
}
