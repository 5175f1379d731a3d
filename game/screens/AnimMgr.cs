using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace Kelva;

/// <summary>
/// Tween presets for scene nodes: pop in, pop and hide, pulse and wiggle. Every tween belongs to the node, so it
/// dies with it and the looping presets, which first stop the node's running tweens, replace one another.
/// Durations are in seconds; a size is a uniform scale.
/// </summary>
public static class AnimMgr
{
    /// <summary>The wait before each round of pulses or wiggles.</summary>
    public const float LoopWaitSeconds = 3f;

    /// <summary>Passes of one round: three there-and-back pulses or wiggles.</summary>
    public const int LoopPasses = 6;

    /// <summary>From scale 1 up to <paramref name="size"/> and back, each half of the time; then the callback.</summary>
    public static void EnlargeAndShrink(Transform tr, float size, float time, Action? callback)
    {
        tr.LocalScale = Vector3.One;
        var sequence = Tween.NewSequence(tr)
            .Then(tr.ScaleTo(size, time / 2).WithEase(Ease.OutExpo))
            .Then(tr.ScaleTo(1f, time / 2).WithEase(Ease.Linear));
        if (callback != null) sequence.WhenDone(callback);
    }

    /// <summary>From nothing up to <paramref name="enlargeSize"/>, held for <paramref name="overTime"/>, then back to nothing; then the callback.</summary>
    public static void EnlargeAndCancleByOver(Transform tr, float enlargeSize, float time, float overTime, Action? callback)
    {
        tr.LocalScale = Vector3.Zero;
        var sequence = Tween.NewSequence(tr)
            .Then(tr.ScaleTo(enlargeSize, time / 2).WithEase(Ease.OutExpo))
            .Then(tr.ScaleTo(enlargeSize, overTime))
            .Then(tr.ScaleTo(0f, time / 2).WithEase(Ease.InExpo));
        if (callback != null) sequence.WhenDone(callback);
    }

    /// <summary>From nothing up to <paramref name="enlargeSize"/>; then the callback.</summary>
    public static void Enlarge(Transform tr, float enlargeSize, float time, Action? callback)
    {
        tr.LocalScale = Vector3.Zero;
        var tween = tr.ScaleTo(enlargeSize, time).WithEase(Ease.OutExpo);
        if (callback != null) tween.WhenDone(callback);
    }

    /// <summary>Shows the node, settles it at scale 1, keeps it shown for <paramref name="overTime"/>, hides it; then the callback.</summary>
    public static void ShowAndHideByOver(Transform tr, float time, float overTime, Action? callback)
    {
        tr.SceneObject.SetActive(true);
        Tween.NewSequence(tr)
            .Then(tr.ScaleTo(1f, time / 2).WithEase(Ease.OutExpo))
            .ThenWait(overTime)
            .Then(tr.ScaleTo(1f, time / 2).WithEase(Ease.InExpo))
            .ThenCall(() =>
            {
                tr.SceneObject.SetActive(false);
                callback?.Invoke();
            });
    }

    /// <summary>Pulses between scale 1 and <paramref name="enlargeSize"/> for ever, <paramref name="time"/> each way. The callback is not used.</summary>
    public static void ScaleLoops(Transform tr, float enlargeSize, float time, Action? callback)
    {
        tr.KillTweens();
        tr.LocalScale = Vector3.One;
        tr.ScaleTo(enlargeSize, time).WithEase(Ease.Linear).KeepWhenDone().WithLoops(-1, LoopMode.Yoyo).Play();
    }

    /// <summary>Waits 3 s, pulses three times to <paramref name="enlargeSize"/> and back, and starts over. The callback is not used.</summary>
    public static void ScaleTimeLoops(Transform tr, float enlargeSize, float time, Action? callback)
    {
        tr.KillTweens();
        tr.LocalScale = Vector3.One;
        Rounds(tr, tr.ScaleTo(enlargeSize, time));
    }

    /// <summary>Waits 3 s, wiggles three times to <paramref name="enlargeSize"/> degrees about z and back, and starts over. The callback is not used.</summary>
    public static void RotateLoops(Transform tr, float enlargeSize, float time, Action? callback)
    {
        tr.KillTweens();
        tr.LocalRotation = Quaternion.Identity;
        Rounds(tr, tr.RotateTo(new Vector3(0, 0, enlargeSize), time, RotationPath.Shortest));
    }

    /// <summary>Makes a tween one round of a looping preset; at its end the node's tweens restart, wait included.</summary>
    private static void Rounds(Transform tr, Tween tween)
    {
        tween.WithEase(Ease.Linear)
            .WithDelay(LoopWaitSeconds)
            .WithLoops(LoopPasses, LoopMode.Yoyo)
            .WhenDone(() => tr.RestartTweens())
            .Play();
    }
}
