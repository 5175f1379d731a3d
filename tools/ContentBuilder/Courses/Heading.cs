namespace Kelva.Tools.Content.Courses;

/// <summary>The ways a right-angle turn leaves to. Courses never run back towards the start.</summary>
public enum Heading
{
    North,
    East,
    West,
}
