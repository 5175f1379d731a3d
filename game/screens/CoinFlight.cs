using System.Numerics;
using Platform.Randomness;
using Platform.Scene;
using Platform.Timing;
using Platform.Tweening;

namespace Kelva;

/// <summary>
/// One coin of a <see cref="CoinScreenAnim"/> shower, made the first time the coin flies and kept for every shower
/// after: its two delayed steps (out, then the turn to the target) are calls of the shower's component, its two
/// legs kept tweens played again, so a shower after the first allocates nothing.
/// </summary>
internal sealed class CoinFlight
{
    private readonly Component _owner;
    private readonly Transform _coin;
    private readonly Action _flyOut;
    private readonly Action _turn;
    private readonly Action _arrived;
    private ScheduledCall? _outCall;
    private ScheduledCall? _turnCall;
    private Vector3Tween? _outward;
    private Vector3Tween? _inward;
    private Vector3 _point;
    private Vector3 _dest;
    private float _time;

    public CoinFlight(Component owner, Transform coin)
    {
        _owner = owner;
        _coin = coin;
        _flyOut = FlyOut;
        _turn = Turn;
        _arrived = Arrived;
    }

    public Transform Coin => _coin;

    /// <summary>Shows the coin at the shower's origin and times its two legs (see <see cref="CoinScreenAnim.Anim"/>).</summary>
    public void Start(float jiange, float time, Vector3 point, Vector3 destPoint)
    {
        _point = point;
        _dest = destPoint;
        _time = time;
        _coin.LocalPosition = Vector3.Zero;
        _coin.SceneObject.SetActive(true);
        _outCall = _owner.ScheduleOnce(_outCall, _flyOut, jiange);
        var turnAt = time + jiange - 0.2f - GameRandom.Range(-0.1f, 0.1f);
        _turnCall = _owner.ScheduleOnce(_turnCall, _turn, turnAt);
    }

    private void FlyOut()
    {
        var duration = _time - GameRandom.Range(-0.1f, 0.1f);
        if (_outward is { IsActive: true }) _outward.Replay(_point, duration);
        else _outward = _coin.MoveTo(_point, duration).WithEase(Ease.Linear).KeepWhenDone();
    }

    private void Turn()
    {
        // The outward flight is cut short wherever it has got to.
        _outward?.Pause();
        if (_inward is { IsActive: true }) _inward.Replay(_dest, _time);
        else _inward = _coin.MoveTo(_dest, _time).WithEase(Ease.Linear).WhenDone(_arrived).KeepWhenDone();
    }

    private void Arrived() => _coin.SceneObject.SetActive(false);
}
