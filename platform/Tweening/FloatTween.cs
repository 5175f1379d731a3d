using Platform.Hosting;

namespace Platform.Tweening;

/// <summary>A tween of one number (an axis of a position, an alpha, a fill amount, a scroll value...).</summary>
public sealed class FloatTween : ValueTween<float>
{
    internal FloatTween(GameHost host, Func<float> getter, Action<float> setter, float end, float duration, object? target)
        : base(host, getter, setter, end, duration, target)
    {
    }

    private protected override float Interpolate(float from, float to, float fraction) => from + (to - from) * fraction;
}
