using System.Numerics;
using Platform.Scene;

namespace Platform.Tweening;

/// <summary>
/// Tweens of a transform's placement. Each belongs to the transform: it dies with the transform's scene object,
/// and <see cref="KillTweens"/> / <see cref="RestartTweens"/> reach it. World-space tweens write world values
/// every frame, so they stay right while a parent moves; single-axis tweens leave the other axes to whoever else
/// moves the object (physics, another tween).
/// </summary>
public static class TransformTweens
{
    public static Vector3Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, end, duration, transform);

    public static FloatTween MoveXTo(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration, transform);

    public static FloatTween MoveYTo(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration, transform);

    public static FloatTween MoveZTo(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration, transform);

    public static Vector3Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration, transform);

    public static FloatTween LocalMoveXTo(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration, transform);

    public static FloatTween LocalMoveYTo(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration, transform);

    public static FloatTween LocalMoveZTo(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration, transform);

    /// <summary>Turns the world rotation towards Euler angles in degrees; by default along the smallest turn.</summary>
    public static RotationTween RotateTo(this Transform transform, Vector3 endAngles, float duration, RotationPath path = RotationPath.Shortest) =>
        Tween.RotationTo(() => transform.Rotation, q => transform.Rotation = q, endAngles, duration, path, transform);

    /// <summary>Turns the local rotation towards Euler angles in degrees; by default along the smallest turn.</summary>
    public static RotationTween LocalRotateTo(this Transform transform, Vector3 endAngles, float duration, RotationPath path = RotationPath.Shortest) =>
        Tween.RotationTo(() => transform.LocalRotation, q => transform.LocalRotation = q, endAngles, duration, path, transform);

    public static Vector3Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration, transform);

    /// <summary>Scales to the same factor on every axis.</summary>
    public static Vector3Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Kills the transform's tweens, completing them first if asked; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.KillAll(transform, complete);

    /// <summary>Restarts the transform's live tweens, including their delays unless told otherwise; returns how many.</summary>
    public static int RestartTweens(this Transform transform, bool includeDelay = true) => Tween.RestartAll(transform, includeDelay);
}
