using System.Numerics;
using Platform.Hosting;

namespace Platform.Tweening;

/// <summary>A tween of a 3D vector (a position or a scale).</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    internal Vector3Tween(GameHost host, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target)
        : base(host, getter, setter, end, duration, target)
    {
    }

    private protected override Vector3 Interpolate(Vector3 from, Vector3 to, float fraction) => Vector3.Lerp(from, to, fraction);
}
