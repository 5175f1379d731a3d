/*
 * Turns a pass's time fraction into the eased fraction of change. Evaluate is the single public
 * function: it settles both ends itself, then picks a private curve by name, so the curves see
 * only values strictly between 0 and 1 (or NaN). The curves are pure and share no mutable state.
 * Several are built from others: the power eases differ in an exponent, and OutBack and InBounce
 * are mirrored from their partners as 1 - f(1 - t).
 */
namespace Platform.Tweening;

/// <summary>
/// One small function per <see cref="Ease"/>, each mapping the time fraction of a pass (0 to 1) to the fraction
/// of the change applied. Every curve gives exactly 0 at the start and exactly 1 at the end, so a tween lands on
/// its end value; Back and Elastic overshoot in between.
/// </summary>
public static class Easing
{
    /// <summary>The ease of every value tween that is not given one.</summary>
    public const Ease Default = Ease.OutQuad;

    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is scaled down by two, so a larger constant keeps the dip as deep:
    /// with about 2.595 the curve still reaches roughly -0.1, as InBack does with 1.70158.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// An angular factor in radians, not a length of time: the sine's argument grows by 10 per unit
    /// of t, so one wave takes 0.3 of the pass.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends must be exact here because some formulas miss them: InExpo at 0 would give
        // 2^-10, about 0.001. These returns also come before the switch, so an undefined ease
        // throws only between the ends.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => InSine(t),
            Ease.OutSine => OutSine(t),
            Ease.InOutSine => InOutSine(t),
            Ease.InQuad => InPower(t, 2),
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => InPower(t, 3),
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => InPower(t, 5),
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => InExpo(t),
            Ease.OutExpo => OutExpo(t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => InCirc(t),
            Ease.OutCirc => OutCirc(t),
            Ease.InOutCirc => InOutCirc(t),
            Ease.InBack => InBack(t),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => InBounce(t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => InOutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease."),
        };
    }

    private static float InSine(float t) => 1f - MathF.Cos(t * HalfPi);
    private static float OutSine(float t) => MathF.Sin(t * HalfPi);
    private static float InOutSine(float t) => (1f - MathF.Cos(MathF.PI * t)) / 2f;

    // Quad, Cubic, Quart and Quint differ only in the power.
    private static float InPower(float t, int power) => Pow(t, power);
    private static float OutPower(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: for power 3, 4 * 0.125 = 0.5 on the
    /// left and 1 - 1 / 2 = 0.5 on the right.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(2f - 2f * t, power) / 2f;

    private static float InExpo(float t) => MathF.Pow(2f, 10f * t - 10f);
    private static float OutExpo(float t) => 1f - MathF.Pow(2f, -10f * t);

    private static float InOutExpo(float t) =>
        t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f;

    private static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);
    private static float OutCirc(float t) => MathF.Sqrt(1f - (t - 1f) * (t - 1f));

    private static float InOutCirc(float t) =>
        t < 0.5f
            ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
            : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f;

    private static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
    private static float OutBack(float t) => 1f - InBack(1f - t);

    private static float InOutBack(float t)
    {
        const float c = BackInOutOvershoot;
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * ((c + 1f) * u - c) / 2f;
        }
        // Runs from -1 to 0 over the second half; at -1 the expression gives (-1 + 2) / 2 = 0.5,
        // joining the first half.
        var v = 2f * t - 2f;
        return (v * v * ((c + 1f) * v + c) + 2f) / 2f;
    }

    private static float InElastic(float t) => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
    private static float OutElastic(float t) => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;

    private static float InOutElastic(float t)
    {
        // At t = 0.5 the angle is -π/2 and the wave is -1, so both branches give 0.5. Changing
        // 11.125 or the period alone would break that join.
        var wave = MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -MathF.Pow(2f, 20f * t - 10f) * wave / 2f
            : MathF.Pow(2f, 10f - 20f * t) * wave / 2f + 1f;
    }

    private static float InBounce(float t) => 1f - OutBounce(1f - t);

    private static float OutBounce(float t)
    {
        // Four parabolic arcs, each lower than the last, touching 1 at the ends of the arcs.
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return k * t * t;
        // Recentres t on the arc's lowest point: t = 0.6 becomes about 0.0545, giving 0.0225 +
        // 0.75 = 0.7725.
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }

    private static float InOutBounce(float t) =>
        t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

    private static float Pow(float x, int power)
    {
        // Starts at x, so power must be at least 1; InOutPower with power 2 relies on Pow(2, 1)
        // returning 2.
        var result = x;
        for (var i = 1; i < power; i++) result *= x;
        return result;
    }
}
