using Platform.Randomness;
using Platform.Scene;
using Platform.Tweening;

namespace Kelva;

/// <summary>
/// Bobs a decorative building for ever: up to a random height from 0 to 4 in 0.5 s (OutCirc), then down to a random
/// depth from −10 to −1 in 0.5 s (InCirc), and again. One kept tween is restarted for every leg, so the bobbing makes
/// no garbage while the race runs.
/// </summary>
public sealed class BuildingAnim : Component, IRenewable
{
    public const float LegSeconds = 0.5f;

    private FloatTween? _leg;
    private bool _goingUp;
    private float _from;
    private float _phase;

    /// <summary>World height of the current (or last) rise.</summary>
    public float UpOffset { get; private set; }

    /// <summary>World height of the current (or last) fall.</summary>
    public float DownOffset { get; private set; }

    protected override void Start()
    {
        _leg = Tween.To(() => _phase, Show, 1f, LegSeconds, Transform)
            .WithEase(Ease.Linear)
            .KeepWhenDone()
            .WhenDone(NextLeg);
        BeginLeg(up: true);
    }

    void IRenewable.Renew()
    {
        _leg = null;
        _goingUp = false;
        _from = 0;
        _phase = 0;
        UpOffset = 0;
        DownOffset = 0;
    }

    private void NextLeg()
    {
        BeginLeg(!_goingUp);
        _leg!.Restart();
    }

    private void BeginLeg(bool up)
    {
        _goingUp = up;
        _from = Transform.Position.Y;
        if (up) UpOffset = GameRandom.Range(0, 5);
        else DownOffset = GameRandom.Range(-10, 0);
    }

    private void Show(float phase)
    {
        _phase = phase;
        var eased = Easing.Evaluate(_goingUp ? Ease.OutCirc : Ease.InCirc, phase);
        var to = _goingUp ? UpOffset : DownOffset;
        Transform.Position = Transform.Position with { Y = _from + (to - _from) * eased };
    }
}
