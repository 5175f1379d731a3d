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

    // The camera's and the rig's moves, made with the stage and played again for every race.
    private Vector3Tween? _cameraMove;
    private RotationTween? _cameraTurn;
    private Vector3Tween? _rigMove;
    private RotationTween? _rigTurn;

    /// <summary>The camera itself: the rig's first child.</summary>
    public Transform? Camera => TrFollowCamera is { ChildCount: > 0 } rig ? rig.GetChild(0) : null;

    /// <summary>Puts the camera at once where the menu shows the runner from.</summary>
    public void SetMenuCamera()
    {
        var camera = Camera;
        if (camera == null) return;
        _cameraMove?.Pause();
        _cameraTurn?.Pause();
        camera.LocalPosition = MenuCameraPosition;
        camera.LocalEulerAngles = MenuCameraAngles;
    }

    /// <summary>Swings the camera behind and above the runner for the race.</summary>
    public void SetPlayCamera()
    {
        var camera = Camera;
        if (camera == null) return;
        _cameraMove?.Replay(PlayCameraPosition, 0.3f);
        _cameraTurn?.Replay(PlayCameraAngles, 0.3f);
    }

    /// <summary>Leaves the runner and flies the rig to the finish, looking down on the finishers.</summary>
    public void SetOverCamera()
    {
        var rig = TrFollowCamera;
        var camera = Camera;
        if (rig == null || camera == null || SceneCanvas == null) return;
        rig.SetParent(SceneCanvas.Transform);
        if (TrFinishCube != null) _rigMove?.Replay(TrFinishCube.Position, 1f);
        _rigTurn?.Replay(Vector3.Zero, 1f);
        _cameraMove?.Replay(OverCameraPosition, 1f);
        _cameraTurn?.Replay(OverCameraAngles, 1f);
    }

    private void MakeCameraTweens()
    {
        var rig = TrFollowCamera;
        var camera = Camera;
        if (rig == null || camera == null) return;
        _cameraMove = Waiting(camera.LocalMoveTo(PlayCameraPosition, 0.3f));
        _cameraTurn = Waiting(camera.LocalRotateTo(PlayCameraAngles, 0.3f));
        _rigMove = Waiting(rig.MoveTo(Vector3.Zero, 1f));
        _rigTurn = Waiting(rig.LocalRotateTo(Vector3.Zero, 1f));
    }

    private static T Waiting<T>(T tween) where T : Tween
    {
        tween.KeepWhenDone().Pause();
        return tween;
    }
}
