/*
 * Checks the easing curves against formulas written separately here, both through Easing.Evaluate
 * and through tweens run by a headless host. Closed holds one formula per Ease, AllEases feeds the
 * enum values to the theory, and a test of its own keeps the table complete. Frames last 1/60 s,
 * so a tween of one second is a quarter done after 15 frames and half done after 30.
 */
using Platform.Hosting;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

[Collection(HostCollection.Name)]
public sealed class EaseTests : IDisposable
{
    private const double C1 = 1.70158;
    private const double C2 = C1 * 1.525;
    /// <summary>
    /// C3 - C1 is 1, which makes InBack end at 1 and OutBack begin at 0.
    /// </summary>
    private const double C3 = C1 + 1;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>The published closed forms of the standard curves, written out independently in double precision.</summary>
    private static readonly Dictionary<Ease, Func<double, double>> Closed = new()
    {
        [Ease.Linear] = t => t,
        [Ease.InSine] = t => 1 - Math.Cos(t * Math.PI / 2),
        [Ease.OutSine] = t => Math.Sin(t * Math.PI / 2),
        [Ease.InOutSine] = t => -(Math.Cos(Math.PI * t) - 1) / 2,
        [Ease.InQuad] = t => t * t,
        [Ease.OutQuad] = t => 1 - (1 - t) * (1 - t),
        [Ease.InOutQuad] = t => t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2,
        [Ease.InCubic] = t => t * t * t,
        [Ease.OutCubic] = t => 1 - Math.Pow(1 - t, 3),
        [Ease.InOutCubic] = t => t < 0.5 ? 4 * t * t * t : 1 - Math.Pow(-2 * t + 2, 3) / 2,
        [Ease.InQuart] = t => Math.Pow(t, 4),
        [Ease.OutQuart] = t => 1 - Math.Pow(1 - t, 4),
        [Ease.InOutQuart] = t => t < 0.5 ? 8 * Math.Pow(t, 4) : 1 - Math.Pow(-2 * t + 2, 4) / 2,
        [Ease.InQuint] = t => Math.Pow(t, 5),
        [Ease.OutQuint] = t => 1 - Math.Pow(1 - t, 5),
        [Ease.InOutQuint] = t => t < 0.5 ? 16 * Math.Pow(t, 5) : 1 - Math.Pow(-2 * t + 2, 5) / 2,
        [Ease.InExpo] = t => Math.Pow(2, 10 * t - 10),
        [Ease.OutExpo] = t => 1 - Math.Pow(2, -10 * t),
        [Ease.InOutExpo] = t => t < 0.5 ? Math.Pow(2, 20 * t - 10) / 2 : (2 - Math.Pow(2, -20 * t + 10)) / 2,
        [Ease.InCirc] = t => 1 - Math.Sqrt(1 - t * t),
        [Ease.OutCirc] = t => Math.Sqrt(1 - Math.Pow(t - 1, 2)),
        [Ease.InOutCirc] = t => t < 0.5
            ? (1 - Math.Sqrt(1 - Math.Pow(2 * t, 2))) / 2
            : (Math.Sqrt(1 - Math.Pow(-2 * t + 2, 2)) + 1) / 2,
        [Ease.InBack] = t => C3 * t * t * t - C1 * t * t,
        [Ease.OutBack] = t => 1 + C3 * Math.Pow(t - 1, 3) + C1 * Math.Pow(t - 1, 2),
        [Ease.InOutBack] = t => t < 0.5
            ? Math.Pow(2 * t, 2) * ((C2 + 1) * 2 * t - C2) / 2
            : (Math.Pow(2 * t - 2, 2) * ((C2 + 1) * (t * 2 - 2) + C2) + 2) / 2,
        [Ease.InElastic] = t => -Math.Pow(2, 10 * t - 10) * Math.Sin((t * 10 - 10.75) * (2 * Math.PI / 3)),
        [Ease.OutElastic] = t => Math.Pow(2, -10 * t) * Math.Sin((t * 10 - 0.75) * (2 * Math.PI / 3)) + 1,
        [Ease.InOutElastic] = t => t < 0.5
            ? -(Math.Pow(2, 20 * t - 10) * Math.Sin((20 * t - 11.125) * (2 * Math.PI / 4.5))) / 2
            : Math.Pow(2, -20 * t + 10) * Math.Sin((20 * t - 11.125) * (2 * Math.PI / 4.5)) / 2 + 1,
        [Ease.InBounce] = t => 1 - OutBounce(1 - t),
        [Ease.OutBounce] = OutBounce,
        [Ease.InOutBounce] = t => t < 0.5 ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
    };

    /// <summary>
    /// Four parabolic arcs that meet at 1/2.75, 2/2.75 and 2.5/2.75; the other two bounce curves
    /// are mirrored or halved from this one.
    /// </summary>
    private static double OutBounce(double t)
    {
        const double n1 = 7.5625;
        const double d1 = 2.75;
        if (t < 1 / d1) return n1 * t * t;
        // The assignment inside the expression moves t to the middle of the arc, and the second
        // factor already reads the moved value. For t = 0.5, t becomes about -0.04545, its square
        // times 7.5625 is 0.015625, and the result is 0.765625.
        if (t < 2 / d1) return n1 * (t -= 1.5 / d1) * t + 0.75;
        if (t < 2.5 / d1) return n1 * (t -= 2.25 / d1) * t + 0.9375;
        // At t = 1 this gives 0.015625 + 0.984375 = 1, so the last arc ends on the target.
        return n1 * (t -= 2.625 / d1) * t + 0.984375;
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself gives a newly added ease its own test case without a change
        // here.
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Fact]
    public void Every_ease_has_a_closed_form_here()
    {
        // Both sides are sorted, since a dictionary promises no order. An ease without a formula
        // fails here, where the cause is plain, besides failing the lookup in the theory.
        Assert.Equal(Enum.GetValues<Ease>().Order(), Closed.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void A_tween_follows_its_ease_and_lands_exactly_on_both_ends(Ease ease)
    {
        // Compared without tolerance on purpose: some formulas miss their ends, as InExpo gives
        // 2^-10, about 0.001, at 0, so Evaluate has to return the exact ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));

        // From 2 to 6 over one second: the value is 2 + 4 · ease(t).
        var value = 2f;
        var tween = Tween.To(() => value, v => value = v, 6f, 1f, new SceneObject("holder")).WithEase(ease);
        _host.Step(15);
        // For InQuad, for example, this expects 2 + 4 · 0.0625 = 2.25.
        Assert.Equal(2 + 4 * Closed[ease](0.25), value, 1e-4);
        _host.Step(15);
        Assert.Equal(2 + 4 * Closed[ease](0.5), value, 1e-4);
        // Brings the total to 59 frames, one short of the full second, so the tween must still be
        // running.
        _host.Step(29);
        Assert.False(tween.IsComplete);
        _host.Step();
        Assert.True(tween.IsComplete);
        // Exact again: the last frame has to land on the target itself, with no rounding error
        // left over.
        Assert.Equal(6f, value);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void A_value_tween_without_an_ease_uses_the_default_and_a_sequence_runs_linear(float fraction)
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f);
        var inSequence = 0f;
        // The inner tween is set to linear, so any ease the sequence added of its own would move
        // the value away from the plain fraction.
        Tween.NewSequence().Then(Tween.To(() => inSequence, v => inSequence = v, 1f, 1f).WithEase(Ease.Linear));
        // Rounding gives 6, 30 and 54 frames; a bare cast would lose a frame if the float product
        // fell just below a whole number.
        _host.Step((int)Math.Round(fraction * 60));
        Assert.Equal(Easing.Evaluate(Easing.Default, fraction), value, 1e-5f);
        Assert.Equal(fraction, inSequence, 1e-5f);
    }
}
