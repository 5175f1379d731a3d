namespace Kelva.Tools.Content.Courses;

/// <summary>The way a stretch of course runs. Courses never run back towards the start.</summary>
public enum Heading
{
    North,
    East,
    West,
}
