namespace Platform.Tweening;

/// <summary>
/// The fluent options of every tween and sequence; each returns the tween it was given, so options chain:
/// <c>transform.ScaleTo(1f, 0.3f).WithEase(Ease.OutExpo).WithDelay(0.5f).WhenDone(Close)</c>.
/// </summary>
public static class TweenOptions
{
    /// <summary>The easing curve of each pass (a sequence's ease shapes its whole timeline).</summary>
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease.");
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the first pass; the start value is read when the wait is over.</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        ThrowIfPlaced(tween, "delay");
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Runs <paramref name="count"/> passes (-1: for ever) in the given mode; completion comes after the last.</summary>
    public static T WithLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a count of passes from 1, or -1 for ever.");
        ThrowIfPlaced(tween, "loops");
        tween.Loops = count;
        tween.LoopMode = mode;
        return tween;
    }

    /// <summary>Adds an action run once when the tween completes (not when it is killed, nor with its target).</summary>
    public static T WhenDone<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.Completed += action;
        return tween;
    }

    /// <summary>Keeps the tween after it completes, so it can be restarted; kill it when it is no longer wanted.</summary>
    public static T KeepWhenDone<T>(this T tween, bool keep = true) where T : Tween
    {
        tween.KeepsWhenDone = keep;
        return tween;
    }

    private static void ThrowIfPlaced(Tween tween, string option)
    {
        if (tween.Parent != null)
            throw new InvalidOperationException($"This tween is already placed in a sequence; set its {option} before adding it.");
    }
}
