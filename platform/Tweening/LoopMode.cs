namespace Platform.Tweening;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopMode
{
    /// <summary>Every pass runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Passes alternate: start to end, then end back to start, and so on.</summary>
    Yoyo,
}
