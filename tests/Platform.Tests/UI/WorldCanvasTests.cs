/*
 * Checks that a world-space canvas set to face the camera turns with it, and that its label's
 * screen rectangle agrees with the camera's own projection. The constructor places a tagged main
 * camera above and behind the origin, pitched 30 degrees; the test hangs a name tag over a runner,
 * steps one frame and compares the two.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class WorldCanvasTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public WorldCanvasTests()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 10, -20);
        cameraObject.Transform.EulerAngles = new Vector3(30, 0, 0);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_name_tag_over_a_runner_faces_the_camera_and_sits_where_the_camera_sees_it()
    {
        var runner = new SceneObject("runner");
        runner.Transform.Position = new Vector3(2, 0, 5);
        var tagObject = new SceneObject("RoleInfo");
        var canvas = tagObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.FaceCamera = true;
        canvas.RectTransform.SetParent(runner.Transform, false);
        canvas.RectTransform.LocalPosition = new Vector3(0, 2, 0);
        // At this scale the 200 by 50 canvas measures 2 by 0.5 world units.
        canvas.RectTransform.LocalScale = new Vector3(0.01f);
        canvas.RectTransform.SizeDelta = new Vector2(200, 50);
        var label = new SceneObject("NameLab").AddComponent<Text>();
        label.RectTransform.SetParent(canvas.RectTransform, false);
        label.RectTransform.SizeDelta = new Vector2(200, 50);

        _host.Step();

        // A dot product near 1 means the two rotations match: the canvas takes on the camera's
        // orientation and does not aim at its position.
        Assert.True(Quaternion.Dot(_camera.Transform.Rotation, canvas.Transform.Rotation) > 0.9999f);
        // The runner's position (2, 0, 5) plus the tag's local offset of 2 upwards.
        var seen = _camera.WorldToScreenPoint(new Vector3(2, 2, 5));
        var rect = label.RectTransform.ScreenRect;
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), rect.Center) < 0.5f, $"{rect.Center} vs {seen}");
        Assert.True(rect.Width > 10 && rect.Width < 720, $"width {rect.Width}");
        Assert.True(label.RectTransform.ContainsScreenPoint(rect.Center));
        // One full width from the centre lies half a width beyond the right edge.
        Assert.False(label.RectTransform.ContainsScreenPoint(rect.Center + new Vector2(rect.Width, 0)));
    }
}
