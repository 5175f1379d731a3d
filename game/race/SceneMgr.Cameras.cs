using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace Kelva;

public sealed partial class SceneMgr
{
    public static readonly Vector3 MenuCameraPosition = new(0, 5.86f, -19.4f);
    public static readonly Vector3 MenuCameraAngles = new(11, 0, 0);
    public static readonly Vector3 PlayCameraPosition = new(0, 8, -21);
    public static readonly Vector3 PlayCameraAngles = new(15, 0, 0);
    public static readonly Vector3 OverCameraPosition = new(0, 10.7f, -20.9f);
    public static readonly Vector3 OverCameraAngles = new(30, 0, 0);

    /// <summary>The camera itself: the rig's first child.</summary>
    public Transform? Camera => TrFollowCamera is { ChildCount: > 0 } rig ? rig.GetChild(0) : null;

    /// <summary>Puts the camera at once where the menu shows the runner from.</summary>
    public void SetMenuCamera()
    {
        var camera = Camera;
        if (camera == null) return;
        camera.KillTweens();
        camera.LocalPosition = MenuCameraPosition;
        camera.LocalEulerAngles = MenuCameraAngles;
    }

    /// <summary>Swings the camera behind and above the runner for the race.</summary>
    public void SetPlayCamera()
    {
        var camera = Camera;
        if (camera == null) return;
        camera.LocalMoveTo(PlayCameraPosition, 0.3f);
        camera.LocalRotateTo(PlayCameraAngles, 0.3f);
    }

    /// <summary>Leaves the runner and flies the rig to the finish, looking down on the finishers.</summary>
    public void SetOverCamera()
    {
        var rig = TrFollowCamera;
        var camera = Camera;
        if (rig == null || camera == null || SceneCanvas == null) return;
        rig.SetParent(SceneCanvas.Transform);
        if (TrFinishCube != null) rig.MoveTo(TrFinishCube.Position, 1f);
        rig.LocalRotateTo(Vector3.Zero, 1f);
        camera.LocalMoveTo(OverCameraPosition, 1f);
        camera.LocalRotateTo(OverCameraAngles, 1f);
    }
}
