using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;

namespace Kelva;

/// <summary>
/// A splash or a dust puff of the race, played again and again from its <see cref="RacePool"/>: placed and shown at
/// full strength, it fades its materials to nothing (a splash also sinks and spreads as it does), then hides and goes
/// back to its pool. Its materials and tweens are made once, when the copy is made, so playing it allocates nothing.
/// </summary>
public sealed class RaceEffect : Component
{
    /// <summary>How long a splash sinks and spreads.</summary>
    public const float SpreadSeconds = 0.8f;

    /// <summary>How deep a splash sinks (world height).</summary>
    public const float SinkHeight = -1f;

    /// <summary>How far a splash spreads (scale under the course).</summary>
    public const float SpreadScale = 2f;

    private static readonly Func<float> Full = static () => 1f;

    private readonly Action<float> _show;
    private readonly Action _faded;
    private Material?[] _materials = Array.Empty<Material?>();
    private float[] _alphas = Array.Empty<float>();
    private RacePool? _pool;
    private FloatTween? _fade;
    private Vector3Tween? _sink;
    private Vector3Tween? _spread;

    public RaceEffect()
    {
        _show = Show;
        _faded = Faded;
    }

    /// <summary>Gives the new copy of a pool its own materials and tweens; a sinking one is a splash.</summary>
    internal void Prepare(RacePool pool, bool sinking)
    {
        _pool = pool;
        var renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _materials = new Material?[renderers.Length];
        _alphas = new float[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            _materials[i] = renderers[i].Material;
            _alphas[i] = _materials[i]?.Color.A ?? 0f;
        }
        _fade = Idle(Tween.To(Full, _show, 0f, 1f, SceneObject).WithEase(Ease.Linear).WhenDone(_faded));
        if (!sinking) return;
        _sink = Idle(Transform.MoveTo(Vector3.Zero, SpreadSeconds));
        _spread = Idle(Transform.ScaleTo(Vector3.One, SpreadSeconds));
    }

    /// <summary>
    /// Plays the effect at a world position, at a scale under <paramref name="course"/> (the effect itself waits under
    /// its pool's holder), fading over <paramref name="fadeSeconds"/>; a splash sinks and spreads meanwhile.
    /// </summary>
    public void Play(Vector3 position, Vector3 scale, Transform? course, float fadeSeconds)
    {
        var t = Transform;
        var toHolder = ScaleUnder(course, t.Parent);
        t.Position = position;
        t.Rotation = Quaternion.Identity;
        t.LocalScale = scale * toHolder;
        Show(1f);
        _fade!.Replay(0f, fadeSeconds);
        _sink?.Replay(new Vector3(position.X, SinkHeight, position.Z));
        _spread?.Replay(new Vector3(SpreadScale) * toHolder);
    }

    /// <summary>What a scale under <paramref name="from"/> is under <paramref name="to"/>, for the same size in the world.</summary>
    internal static Vector3 ScaleUnder(Transform? from, Transform? to)
    {
        var world = from?.LossyScale ?? Vector3.One;
        var under = to?.LossyScale ?? Vector3.One;
        return new Vector3(
            under.X == 0 ? 0 : world.X / under.X,
            under.Y == 0 ? 0 : world.Y / under.Y,
            under.Z == 0 ? 0 : world.Z / under.Z);
    }

    private static T Idle<T>(T tween) where T : Tween
    {
        tween.KeepWhenDone().Pause();
        return tween;
    }

    private void Show(float share)
    {
        for (var i = 0; i < _materials.Length; i++)
            if (_materials[i] is { } material) material.Color = material.Color.WithAlpha(_alphas[i] * share);
    }

    // Faded out it shows nothing, so it is free for the next plank at once.
    private void Faded() => _pool?.Return(SceneObject);
}
