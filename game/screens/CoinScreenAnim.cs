using System.Numerics;
using Platform.Assets;
using Platform.Randomness;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// The coin shower of the result screen: every time the component is enabled, its first ten children (the coin
/// images) burst out to random points around the middle between it and <see cref="TrTarget"/> (the coin counter),
/// the second five by negated offsets, a tenth of a second apart within each five, and then fly into the target,
/// where each one hides. The delays are calls of this component: deactivating it lets a shower finish, destroying
/// it ends the shower. Each coin's calls and tweens are made on its first flight and reused by every shower after.
/// </summary>
public sealed class CoinScreenAnim : Component
{
    private const int GroupSize = 5;
    private const float CoinDelayStep = 0.1f;
    private const float FlightSeconds = 0.7f;

    /// <summary>Where the coins fly to, set in the template.</summary>
    public Transform? TrTarget;

    /// <summary>The middle between this object and <see cref="TrTarget"/>, around which the coins scatter.</summary>
    public Vector3 TmpCoinPoint;

    private readonly List<CoinFlight> _flights = new();

    // Scatter ranges in world units of the shower's canvas (pixels on a screen canvas, so templates widen them).
    [PrefabField] private float _offsetY = 0.5f;
    [PrefabField] private float _offsetX = 1f;

    /// <summary>Runs the shower: two groups of five coins, the second scattering to the mirror side of the middle.</summary>
    public void Play()
    {
        if (TrTarget == null)
        {
            Log.Warning("CoinScreenAnim has no TrTarget to fly the coins to");
            return;
        }
        var here = Transform.Position;
        var dest = TrTarget.Position;
        TmpCoinPoint = (dest + here) / 2;
        PlayGroup(0, 1f, dest);
        PlayGroup(GroupSize, -1f, dest);
    }

    /// <summary>
    /// One coin: at this object's origin and shown at once; after <paramref name="jiange"/> s it flies towards
    /// <paramref name="point"/>; a little before it would get there it turns and flies to <paramref name="destPoint"/>
    /// in <paramref name="time"/> s, and hides on arrival. Both legs are jittered by up to a tenth of a second.
    /// </summary>
    public void Anim(Transform tr, float jiange, float time, Vector3 point, Vector3 destPoint) =>
        FlightOf(tr).Start(jiange, time, point, destPoint);

    protected override void OnEnable() => Play();

    private CoinFlight FlightOf(Transform coin)
    {
        foreach (var flight in _flights)
            if (ReferenceEquals(flight.Coin, coin)) return flight;
        var made = new CoinFlight(this, coin);
        _flights.Add(made);
        return made;
    }

    private void PlayGroup(int first, float side, Vector3 dest)
    {
        var jiange = 0f;
        var end = Math.Min(first + GroupSize, Transform.ChildCount);
        for (var i = first; i < end; i++)
        {
            jiange += CoinDelayStep;
            var scatter = new Vector3(GameRandom.Range(-_offsetX, _offsetX), GameRandom.Range(-_offsetY, _offsetY), 0);
            Anim(Transform.GetChild(i), jiange, FlightSeconds, TmpCoinPoint + side * scatter, dest);
        }
    }
}
