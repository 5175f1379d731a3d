using System.Numerics;
using Platform.Hosting;

namespace Platform.Tweening;

/// <summary>A tween of a 2D vector (a UI position or size).</summary>
public sealed class Vector2Tween : ValueTween<Vector2>
{
    internal Vector2Tween(GameHost host, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target)
        : base(host, getter, setter, end, duration, target)
    {
    }

    private protected override Vector2 Interpolate(Vector2 from, Vector2 to, float fraction) => Vector2.Lerp(from, to, fraction);
}
