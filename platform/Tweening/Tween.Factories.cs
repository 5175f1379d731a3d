using System.Numerics;
using Platform.Hosting;

namespace Platform.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens any number from its value at start to <paramref name="end"/> in the current host.</summary>
    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
    {
        var host = GameHost.Current;
        return host.Tweens.Add(new FloatTween(host, getter, setter, end, duration, target));
    }

    /// <summary>Tweens any 2D vector from its value at start to <paramref name="end"/>.</summary>
    public static Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null)
    {
        var host = GameHost.Current;
        return host.Tweens.Add(new Vector2Tween(host, getter, setter, end, duration, target));
    }

    /// <summary>Tweens any 3D vector from its value at start to <paramref name="end"/>.</summary>
    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null)
    {
        var host = GameHost.Current;
        return host.Tweens.Add(new Vector3Tween(host, getter, setter, end, duration, target));
    }

    /// <summary>Tweens any 4D vector, a colour as (red, green, blue, alpha) among them, to <paramref name="end"/>.</summary>
    public static Vector4Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, object? target = null)
    {
        var host = GameHost.Current;
        return host.Tweens.Add(new Vector4Tween(host, getter, setter, end, duration, target));
    }

    /// <summary>Tweens a rotation towards Euler angles in degrees, by default along the smallest turn.</summary>
    public static RotationTween RotationTo(
        Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endAngles, float duration,
        RotationPath path = RotationPath.Shortest, object? target = null)
    {
        var host = GameHost.Current;
        return host.Tweens.Add(new RotationTween(host, getter, setter, endAngles, duration, path, target));
    }

    /// <summary>An empty sequence in the current host, to be filled in the frame it is created.</summary>
    public static Sequence NewSequence(object? target = null)
    {
        var host = GameHost.Current;
        return host.Tweens.Add(new Sequence(host, target));
    }

    /// <summary>Kills every running or kept tween of a target (see <see cref="Kill"/>); returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => GameHost.Current.Tweens.KillAll(target, complete);

    /// <summary>Restarts every live tween of a target (see <see cref="Restart"/>); returns how many.</summary>
    public static int RestartAll(object target, bool includeDelay = true) =>
        GameHost.Current.Tweens.RestartAll(target, includeDelay);
}
