/*
 * Checks the camera raycasts and the pointer-over-interface test of Utility in a small scene that
 * the constructor builds anew for each test. The raycast tests aim through the screen centre,
 * (360, 640), where the crate stands; the pointer test adds a canvas, an event system and a probe
 * component that records the answer once per frame.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Framework.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class UtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly SceneObject _crate;

    // A camera at the origin looking along +z at a crate on layer 8, ten units away.
    public UtilityTests()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cameraObject.AddComponent<Camera>();
        _crate = new SceneObject("Crate") { Layer = 8 };
        _crate.Transform.Position = new Vector3(0, 0, 10);
        _crate.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_camera_ray_through_a_screen_point_finds_what_it_hits_within_reach()
    {
        var centre = new Vector3(360, 640, 0);

        Assert.Same(_crate.Transform, Utility.GetRaycastHitTarget(_camera, centre, 100));
        // The crate is centred at z = 10 and is 2 deep, so its near face is at 9; a reach of 5
        // stops short of it.
        Assert.Equal(9f, Utility.GetRaycastHitPoint(_camera, centre, 100).Z, 2);
        Assert.Null(Utility.GetRaycastHitTarget(_camera, centre, 5));
        Assert.False(Utility.GetRaycastHitPoint(_camera, new Vector3(5, 5, 0), 100, out var missed));
        Assert.Equal(Vector3.Zero, missed);
        Assert.Null(Utility.GetRaycastHitTarget(null, centre, 100));
    }

    /// <summary>
    /// With bOperation true the value is a layer number, otherwise a ready mask. 40 hits layer 8
    /// because C# uses only the low five bits of an int shift count: 40 - 32 = 8, so 1 &lt;&lt; 40
    /// equals 1 &lt;&lt; 8.
    /// </summary>
    [Theory]
    [InlineData(8, true, true)]
    [InlineData(40, true, true)]
    [InlineData(9, true, false)]
    [InlineData(1 << 8, false, true)]
    [InlineData(1 << 9, false, false)]
    public void A_layer_is_a_number_or_a_mask_as_asked(int layerMask, bool bOperation, bool hits)
    {
        var hit = Utility.GetRaycastHitTarget(_camera, new Vector3(360, 640, 0), 100, layerMask, bOperation);

        Assert.Equal(hits, hit != null);
    }

    [Fact]
    public void The_pointer_counts_as_over_the_interface_only_in_the_frame_it_goes_down_over_it()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<PointerInputModule>();
        var button = new SceneObject("Btn").AddComponent<Image>();
        button.RectTransform.SetParent(canvas.RectTransform, false);
        var seen = new List<bool>();
        var probe = new SceneObject("probe").AddComponent<OverUiProbe>();
        probe.Seen = seen;
        _host.Step();

        _host.Script.Press(new Vector2(360, 640)).MoveTo(new Vector2(360, 640)).Release().Press(new Vector2(10, 10)).Release();
        _host.Step(5);

        // One entry per scripted action: press on the button, move while held, release, press at
        // (10, 10) off the button, release. TakeLast drops what the probe saw in the step before
        // the script.
        Assert.Equal(new[] { true, false, false, false, false }, seen.TakeLast(5));
    }

    public sealed class OverUiProbe : Component
    {
        private readonly Utility _utility = new();

        public List<bool> Seen { get; set; } = new();

        protected override void Update() => Seen.Add(_utility.IsPointerOverUiObject());
    }
}
