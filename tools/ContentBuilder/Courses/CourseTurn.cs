namespace Kelva.Tools.Content.Courses;

/// <summary>
/// A change of the way a course runs: <see cref="Degrees"/> to the right (negative to the left), at
/// <see cref="At"/> metres along the centre line from the start point.
/// </summary>
public readonly record struct CourseTurn(float Degrees, float At)
{
    /// <summary>Less than a right angle: a bend a runner takes with a light touch.</summary>
    public bool IsGentle => MathF.Abs(Degrees) < 90f - 0.01f;
}
