using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;

namespace Kelva;

public abstract partial class BaseRole
{
    /// <summary>
    /// How far a drowned runner's body goes down below the runner, which rests on the solid water surface (at −1.5):
    /// far enough that the model, its planks and the name tag above it are all under the water that is drawn (at −1.1).
    /// </summary>
    public const float SinkDepth = 3f;

    public const float SinkSeconds = 1.6f;

    // What goes under: the model, the carried stack and the name tag, each with where it sat on the runner.
    private readonly List<(Transform Part, Vector3 Home, Tween Sinking)> _sunk = new();

    /// <summary>The drowned body is going (or has gone) under.</summary>
    public bool IsSinking { get; private set; }

    /// <summary>
    /// Lets a drowned runner's body sink out of sight where it fell, straight down, while its splash spreads on the
    /// water. The runner itself stays resting on the water, with the camera that rides on the player; only what is
    /// drawn of it goes down. The model's collider is switched off so the physics does not lift the runner off it.
    /// </summary>
    protected void Sink()
    {
        if (IsSinking) return;
        IsSinking = true;
        // A runner that drowns half way up a wall lets go of it.
        if (_climb is { IsPlaying: true })
        {
            _climb.Pause();
            IsEscalade = false;
            if (Rigidbody != null) Rigidbody.IsKinematic = false;
        }
        if (ModelObj != null)
        {
            var collider = ModelObj.GetComponent<Collider>();
            if (collider != null) collider.Enabled = false;
        }
        SinkPart(ModelObj?.Transform);
        SinkPart(TrPropPoint);
        SinkPart(RoleInfoObj?.Transform);
    }

    /// <summary>Brings the body back up onto the runner at once, wherever the sinking had got to.</summary>
    protected void StopSinking()
    {
        if (!IsSinking) return;
        IsSinking = false;
        foreach (var (part, home, sinking) in _sunk)
        {
            sinking.Kill();
            if (!part.IsDestroyed) part.LocalPosition = home;
        }
        _sunk.Clear();
        var collider = ModelObj?.GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
    }

    private void SinkPart(Transform? part)
    {
        if (part == null || part.Parent != Transform) return;
        var home = part.LocalPosition;
        _sunk.Add((part, home, part.LocalMoveYTo(home.Y - SinkDepth, SinkSeconds).WithEase(Ease.InQuad)));
    }
}
