using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tweening;

/// <summary>
/// A tween of a rotation towards Euler angles in degrees (applied z, x, y as everywhere in the engine), by the
/// smallest turn or angle by angle (<see cref="RotationPath"/>). The start rotation is read when the tween starts.
/// </summary>
public sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly float _duration;
    private Quaternion _from;
    private Quaternion _to;
    private Vector3 _fromAngles;

    internal RotationTween(
        GameHost host, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endAngles, float duration,
        RotationPath path, object? target)
        : base(host, target, Easing.Default)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more.");
        _getter = getter;
        _setter = setter;
        _duration = duration;
        EndAngles = endAngles;
        Path = path;
    }

    public override float Duration => _duration;
    public Vector3 EndAngles { get; }
    public RotationPath Path { get; }

    private protected override void Begin()
    {
        _from = _getter();
        _to = Euler.ToQuaternion(EndAngles);
        if (Path == RotationPath.ByAngles) _fromAngles = Euler.FromQuaternion(_from);
    }

    private protected override void Apply(float progress)
    {
        if (progress == 0f) _setter(_from);
        else if (progress == 1f) _setter(_to);
        else if (Path == RotationPath.Shortest) _setter(Quaternion.Slerp(_from, _to, progress));
        else _setter(Euler.ToQuaternion(Vector3.Lerp(_fromAngles, EndAngles, progress)));
    }
}
