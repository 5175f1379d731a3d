using System.Numerics;

namespace Kelva.Tools.Content.Courses;

/// <summary>
/// Everything a course is made of, in course coordinates: floors, the finish, the robots' path, the planks, the
/// places of the runners that do not win and the decoration; and, for its description, the turns, the widths of
/// water along the way and the length of its centre line. The player starts at the origin facing +z.
/// </summary>
public sealed class CoursePlan
{
    public CoursePlan(int number) => Number = number;

    public int Number { get; }

    public List<Pad> Floors { get; } = new();
    public Pad Finish { get; set; }

    /// <summary>The robots' waypoints in order (x, z); the finish comes after them.</summary>
    public List<Vector2> Path { get; } = new();

    public List<PlankField> Planks { get; } = new();

    /// <summary>Where the runners that do not win walk to, on the finish.</summary>
    public List<Vector2> EndPlaces { get; } = new();

    /// <summary>Decorative buildings that bob up and down, out of the runners' way.</summary>
    public List<Vector2> Bobbers { get; } = new();

    /// <summary>Rows of decorative pillars in the water (z of each row), widened when the course is built.</summary>
    public List<float> PillarRows { get; } = new();

    /// <summary>The turns and bends of the centre line, in order.</summary>
    public List<CourseTurn> Turns { get; } = new();

    /// <summary>The stretches of water on the way, each as wide as the way runs across it.</summary>
    public List<float> Gaps { get; } = new();

    /// <summary>Metres along the centre line from the start point to the far end of the finish.</summary>
    public float Length { get; set; }
}
