using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tweening;

/// <summary>
/// A tween of a rotation towards Euler angles in degrees (applied z, x, y as everywhere in the engine), by the
/// smallest turn or angle by angle (<see cref="RotationPath"/>). The start rotation is read when the tween starts.
/// </summary>
public sealed class RotationTween : ValueTween<Quaternion>
{
    private Vector3 _fromAngles;

    internal RotationTween(
        GameHost host, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endAngles, float duration,
        RotationPath path, object? target)
        : base(host, getter, setter, Euler.ToQuaternion(endAngles), duration, target)
    {
        EndAngles = endAngles;
        Path = path;
    }

    public Vector3 EndAngles { get; }
    public RotationPath Path { get; }

    private protected override void Begin()
    {
        base.Begin();
        if (Path == RotationPath.ByAngles) _fromAngles = Euler.FromQuaternion(Start);
    }

    private protected override Quaternion Interpolate(Quaternion from, Quaternion to, float fraction) =>
        Path == RotationPath.Shortest
            ? Quaternion.Slerp(from, to, fraction)
            : Euler.ToQuaternion(Vector3.Lerp(_fromAngles, EndAngles, fraction));
}
