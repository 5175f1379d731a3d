namespace Kelva.Tools.Content.Courses;

/// <summary>
/// The courses of the eighteen levels. The first three are drawn by hand so that between them they ask for every
/// rule of the race: planks to take, gaps to jump, gaps that need a bridge, a jump that lands low and climbs, water
/// to drown in, shortcuts for runners with enough planks, the finish with its end places. The others come from
/// <see cref="CourseGenerator"/>, harder as the levels go up.
/// </summary>
public static class CourseDesigns
{
    public const int Count = 18;

    /// <summary>
    /// A gap a runner without planks jumps just short of: it meets the far side between 0.2 and 1 below the top,
    /// and climbs.
    /// </summary>
    public const float ClimbGap = 6.6f;

    public static IEnumerable<CoursePlan> All()
    {
        yield return FirstSteps();
        yield return HairpinBay();
        yield return Islands();
        for (var n = 4; n <= Count; n++) yield return CourseGenerator.Generate(n);
    }

    /// <summary>
    /// Level 1: straight ahead. Before the first plank a gap to jump and then one a jump falls short of, so every
    /// runner climbs; then planks, two bridges (the second long enough to drown a runner short of planks) and the finish.
    /// </summary>
    public static CoursePlan FirstSteps() =>
        new CourseSketch(1, width: 10)
            .Pillars(-2).Pillars(2).Pillars(6)
            .Bobber(-28, 30).Bobber(30, 70).Bobber(-30, 110)
            .Run(14)
            .Gap(4.5f)
            .Run(12)
            .Gap(ClimbGap)
            .Run(26, plankRows: 9)
            .Gap(12)
            .Run(22, plankRows: 7)
            .Gap(17)
            .Run(18, plankRows: 5)
            .Gap(5)
            .Finish(14);

    /// <summary>
    /// Level 2: the course goes round a bay (east, north, back west). A runner that reaches the corner with ten
    /// planks or more can bridge straight across the bay instead.
    /// </summary>
    public static CoursePlan HairpinBay() =>
        new CourseSketch(2, width: 10)
            .Pillars(0).Pillars(5)
            .Bobber(45, 40).Bobber(-30, 20).Bobber(-28, 90)
            .Run(40, plankRows: 12)
            .Turn(Heading.East)
            .Run(26, plankRows: 5)
            .Turn(Heading.North)
            .Run(20)
            .Turn(Heading.West)
            .Run(26, plankRows: 5)
            .Turn(Heading.North)
            .Run(16, plankRows: 6)
            .Gap(14)
            .Run(18, plankRows: 6)
            .Gap(ClimbGap)
            .Run(10)
            .Gap(5)
            .Finish(14);

    /// <summary>Level 3: island hops to the side, a long bridge, a zig to the west and a dogleg with a shortcut.</summary>
    public static CoursePlan Islands() =>
        new CourseSketch(3, width: 9)
            .Bobber(25, 15).Bobber(-35, 60).Bobber(30, 120)
            .Run(22, plankRows: 7)
            .Gap(4.5f, shift: 3)
            .Run(12, plankRows: 3)
            .Gap(4.5f, shift: -3)
            .Run(12, plankRows: 3)
            .Gap(4f, shift: 3)
            .Run(26, plankRows: 10)
            .Gap(19)
            .Run(22, plankRows: 8)
            .Turn(Heading.West)
            .Run(22, plankRows: 4)
            .Turn(Heading.North)
            .Run(14)
            .Gap(ClimbGap)
            .Run(24, plankRows: 8)
            .Turn(Heading.East)
            .Run(20)
            .Turn(Heading.North)
            .Run(12)
            .Turn(Heading.West)
            .Run(20, plankRows: 4)
            .Turn(Heading.North)
            .Run(12)
            .Gap(5)
            .Finish(14);
}
