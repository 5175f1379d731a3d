using System.Numerics;
using Platform.Hosting;

namespace Platform.Tweening;

/// <summary>A tween of a 4D vector; colours are tweened as (red, green, blue, alpha), each component on its own.</summary>
public sealed class Vector4Tween : ValueTween<Vector4>
{
    internal Vector4Tween(GameHost host, Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, object? target)
        : base(host, getter, setter, end, duration, target)
    {
    }

    private protected override Vector4 Interpolate(Vector4 from, Vector4 to, float fraction) => Vector4.Lerp(from, to, fraction);
}
