/*
 * Checks how an orthographic Camera converts between screen, viewport and world points, and how
 * the main camera is found. Tests build cameras with MakeCamera, and the conversions use the
 * current Screen size. In the points passed in, z is the distance in front of the camera, so 10
 * from a camera at z = -10 lands on world z = 0.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CameraTests : UiTest
{
    static Camera MakeCamera(Vector3 position, float size, string tag = "MainCamera")
    {
        var so = new SceneObject("Cam") { Tag = tag };
        so.Transform.Position = position;
        var c = so.AddComponent<Camera>();
        c.OrthographicSize = size;
        return c;
    }

    // Orthographic size 5 on 1920x1080: the view is 17.78 x 10 world units around the camera.
    [Theory]
    [InlineData(960f, 540f, 0f, 0f)]
    [InlineData(0f, 0f, -8.8889f, -5f)]
    [InlineData(1920f, 1080f, 8.8889f, 5f)]
    [InlineData(1440f, 270f, 4.4444f, -2.5f)]
    public void Screen_and_world_points_convert_both_ways(float sx, float sy, float wx, float wy)
    {
        var cam = MakeCamera(new Vector3(0f, 0f, -10f), 5f);
        // For (1440, 270): 1440 / 1920 is 0.75, a quarter of the 17.78 wide view right of centre,
        // or 4.44; 270 / 1080 is 0.25, so y is -2.5. Screen y therefore counts upwards from the
        // bottom.
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        AssertNear(new Vector3(wx, wy, 0f), world);
        var back = cam.WorldToScreenPoint(world);
        AssertNear(new Vector3(sx, sy, 10f), back, 0.01f);
    }

    [Fact]
    public void Camera_position_and_size_shift_and_zoom_the_view()
    {
        var cam = MakeCamera(new Vector3(3f, -2f, -10f), 2.5f);
        AssertNear(new Vector3(3f + 4.4444f, -2f + 2.5f, 0f), cam.ScreenToWorldPoint(new Vector3(1920f, 1080f, 10f)));
        // Only x and y are divided by the screen size; the depth of 5 passes through unchanged.
        AssertNear(new Vector3(0.25f, 0.75f, 5f), cam.ScreenToViewportPoint(new Vector3(480f, 810f, 5f)));
        AssertNear(new Vector3(3f, -2f, 0f), cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f)));
    }

    [Fact]
    public void Screen_size_from_the_host_changes_the_aspect()
    {
        var cam = MakeCamera(new Vector3(0f, 0f, -10f), 5f);
        Screen.SetResolution(1000, 1000);
        Assert.Equal(1f, cam.Aspect);
        AssertNear(new Vector3(5f, 5f, 0f), cam.ScreenToWorldPoint(new Vector3(1000f, 1000f, 10f)));
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_main()
    {
        var other = MakeCamera(Vector3.Zero, 5f, "Untagged");
        var main = MakeCamera(Vector3.Zero, 5f);
        Assert.Same(main, Camera.Main);
        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        // Switching the object off also takes its camera out of this list.
        Assert.Equal([other], Camera.AllCameras);
    }
}
