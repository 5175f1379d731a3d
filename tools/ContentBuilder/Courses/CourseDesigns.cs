namespace Kelva.Tools.Content.Courses;

/// <summary>
/// The courses of the eighteen levels. The first three are drawn by hand to teach, one thing at a time: level 1 is
/// straight, with planks on the line and bridges they easily cover; level 2 bends once, gently, so a runner has to be
/// steered; level 3 brings the first right-angle turn after a long run-up, then a jump that lands low and climbs, a
/// bay to cut across with enough planks, and water to drown in. The others come from <see cref="CourseGenerator"/>,
/// harder as the levels go up.
/// </summary>
public static class CourseDesigns
{
    public const int Count = 18;

    /// <summary>
    /// A gap a runner without planks jumps just short of: it meets the far side between 0.2 and 1 below the top,
    /// and climbs.
    /// </summary>
    public const float ClimbGap = 6.6f;

    /// <summary>The bend of level 2: a light touch on the screen.</summary>
    public const float GentleBend = 30f;

    public static IEnumerable<CoursePlan> All()
    {
        yield return FirstSteps();
        yield return GentleBay();
        yield return FirstCorner();
        for (var n = 4; n <= Count; n++) yield return CourseGenerator.Generate(n);
    }

    /// <summary>
    /// Level 1: straight ahead on a wide floor. Planks lie on the line a runner takes without steering; a short gap
    /// to bridge or jump, then two that need a bridge, each far narrower than the planks before it can cover.
    /// </summary>
    public static CoursePlan FirstSteps() =>
        new CourseSketch(1, width: 12)
            .Pillars(-2).Pillars(6)
            .Bobber(-28, 30).Bobber(30, 70).Bobber(-30, 110)
            .Run(30, plankRows: 8)
            .Gap(4)
            .Run(20, plankRows: 6)
            .Gap(9)
            .Run(22, plankRows: 7)
            .Gap(11)
            .Run(16)
            .Gap(4)
            .Finish(14);

    /// <summary>
    /// Level 2: the course bends right once, gently, half way. A runner that keeps straight on leaves the floor a
    /// second after the bend and bridges out to open sea; a light drag keeps it on the way.
    /// </summary>
    public static CoursePlan GentleBay() =>
        new CourseSketch(2, width: 10)
            .Pillars(0).Pillars(5)
            .Bobber(-30, 20).Bobber(-28, 90).Bobber(60, 60)
            .Run(30, plankRows: 8)
            .Gap(5)
            .Run(26, plankRows: 6)
            .Bend(GentleBend)
            .Run(34, plankRows: 6)
            .Gap(8)
            .Run(16, plankRows: 4)
            .Gap(4)
            .Finish(14);

    /// <summary>
    /// Level 3: a long straight run-up to the first right-angle turn (east, then north again), so that a runner that
    /// keeps straight on bridges out to open sea; then a jump that lands low and climbs, a turn back west and north,
    /// a long bridge and the finish. Ten planks or more cut the corners.
    /// </summary>
    public static CoursePlan FirstCorner() =>
        new CourseSketch(3, width: 10)
            .Bobber(-30, 20).Bobber(60, 60).Bobber(-28, 120)
            .Run(26, plankRows: 8)
            .Gap(5)
            .Run(20, plankRows: 4)
            .Turn(Heading.East)
            .Run(22, plankRows: 4)
            .Turn(Heading.North)
            .Run(24, plankRows: 8)
            .Gap(ClimbGap)
            .Run(18, plankRows: 6)
            .Turn(Heading.West)
            .Run(20, plankRows: 3)
            .Turn(Heading.North)
            .Run(16, plankRows: 7)
            .Gap(14)
            .Run(14, plankRows: 4)
            .Gap(5)
            .Finish(14);
}
