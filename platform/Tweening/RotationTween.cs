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

    public Vector3 EndAngles { get; private set; }
    public RotationPath Path { get; }

    /// <summary>Plays the tween again towards Euler angles in degrees (see <see cref="ValueTween{T}.Replay(T, float)"/>).</summary>
    public void Replay(Vector3 endAngles, float duration)
    {
        Replay(Euler.ToQuaternion(endAngles), duration);
        EndAngles = endAngles;
    }

    private protected override void OnReplay(Quaternion end) => EndAngles = Euler.FromQuaternion(end);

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
