/*
 * Checks the camera's conversions between world and screen, and how the main camera and the draw
 * order are chosen. The host's screen is fixed at 720 × 1280 so that expected pixels can be worked
 * out by hand. MakeCamera builds a camera on its own object, and AssertNear absorbs float error.
 * Camera.Main and the draw order are static lookups over the live cameras, so the host is disposed
 * after each test.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

[Collection(HostCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { ScreenWidth = 720, ScreenHeight = 1280 });

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(string name, Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    [Fact]
    public void Screen_points_are_pixels_from_the_bottom_left_with_x_to_the_right()
    {
        var camera = MakeCamera("Main", new Vector3(0, 0, -10), Vector3.Zero);
        // Half the visible height at distance 10 under a vertical field of view of 60°, about
        // 5.77; the camera's default field has to match. Half the width follows from the aspect
        // ratio, 5.77 * 720 / 1280, or about 3.25.
        var top = 10f * MathF.Tan(30f * MathF.PI / 180f);

        AssertNear(new Vector3(360, 640, 10), camera.WorldToScreenPoint(Vector3.Zero));
        AssertNear(new Vector3(360, 1280, 10), camera.WorldToScreenPoint(new Vector3(0, top, 0)));
        AssertNear(new Vector3(720, 640, 10), camera.WorldToScreenPoint(new Vector3(top * 720f / 1280f, 0, 0)));
        // Z is the distance along the view, so a point 10 units behind the camera comes out
        // negative; callers can tell it from a visible one by that sign.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0);
    }

    [Fact]
    public void Orthographic_view_spans_its_size_whatever_the_distance()
    {
        var camera = MakeCamera("Ui", new Vector3(0, 0, -100), Vector3.Zero, orthographic: true);
        // The size is half the visible height, so 640 on a 1280 pixel screen makes one unit one
        // pixel. Depth is counted from the camera: 50 + 100 = 150.
        camera.OrthographicSize = 640;
        AssertNear(new Vector3(720, 1280, 150), camera.WorldToScreenPoint(new Vector3(360, 640, 50)));
        var ray = camera.ScreenPointToRay(new Vector2(0, 0));
        AssertNear(Vector3.UnitZ, ray.Direction);
        // The rays of an orthographic view are parallel, so the pixel moves the origin instead of
        // the direction, and the origin lies on the near plane.
        AssertNear(new Vector3(-360, -640, -100 + camera.NearClipPlane), ray.Origin);
    }

    [Theory]
    [InlineData(false, 3f, -1f, 7f)]
    [InlineData(false, -4f, 2.5f, 30f)]
    [InlineData(true, 3f, -1f, 7f)]
    [InlineData(true, 0.5f, 4f, 12f)]
    public void World_to_screen_and_back_and_the_ray_through_the_pixel_agree(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera("Cam", new Vector3(1, 8, -21), new Vector3(15, 10, 0), orthographic);
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        // The way back needs the depth that the screen point carries in Z; X and Y alone fix only
        // a line.
        AssertNear(world, camera.ScreenToWorldPoint(screen), 1e-3f);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray to find how far along it lies. This gives a distance
        // that GetPoint can use only if the direction has unit length.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0);
        AssertNear(world, ray.GetPoint(along), 1e-3f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        Assert.Null(Camera.Main);
        var ui = MakeCamera("Ui", Vector3.Zero, Vector3.Zero);
        var first = MakeCamera("First", Vector3.Zero, Vector3.Zero);
        var second = MakeCamera("Second", Vector3.Zero, Vector3.Zero);
        first.Tag = second.Tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // A camera drops out when its object is inactive, just as when it is disabled itself.
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        // The second camera's object is still inactive, so the first is the only candidate again.
        first.Enabled = true;
        Assert.Same(first, Camera.Main);
        Assert.NotSame(ui, Camera.Main);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_then_in_enabling_order()
    {
        var ui = MakeCamera("Ui", Vector3.Zero, Vector3.Zero);
        ui.Depth = 10;
        var world = MakeCamera("World", Vector3.Zero, Vector3.Zero);
        var overlay = MakeCamera("Overlay", Vector3.Zero, Vector3.Zero);
        overlay.Depth = 10;
        var order = new List<Camera>();
        Camera.GetCamerasInDrawOrder(order);
        // The world camera keeps its lower default depth and comes first though it was made
        // second; the two at depth 10 keep the order in which they were enabled.
        Assert.Equal(new[] { world, ui, overlay }, order);
        Assert.True(world.SeesLayer(31));
        // Bit n of the mask stands for layer n, so this leaves layer 5 alone. The default mask
        // reaches up to bit 31, the sign bit of an int.
        world.CullingMask = 1 << 5;
        Assert.True(world.SeesLayer(5));
        Assert.False(world.SeesLayer(0));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
