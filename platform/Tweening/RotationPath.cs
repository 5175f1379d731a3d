namespace Platform.Tweening;

/// <summary>How a rotation tween turns from its start rotation to the end angles.</summary>
public enum RotationPath
{
    /// <summary>The smallest turn between the two orientations (spherical interpolation), whatever the angles say.</summary>
    Shortest,

    /// <summary>Each Euler angle moves from its current value (0 to 360) to the given one, so 0 → 720 turns twice.</summary>
    ByAngles,
}
