using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Courses;

/// <summary>
/// Makes the courses of levels 4 to 18 from a fixed seed per level, so the same code always draws the same courses.
/// A course is a start floor with planks, a string of sections and the finish. Later levels get more sections,
/// longer bridges, narrower floors and fewer planks per floor. Every bridge gap is chosen so that a runner that
/// picked up the planks of the floor before it has enough, with some to spare.
/// </summary>
public static class CourseGenerator
{
    /// <summary>Planks a runner lays per unit of gap: one about every 1.33 units at the laying speed.</summary>
    private const float PlankReach = 1.33f;

    /// <summary>What a runner clears beyond its last plank: it jumps on at the laying speed.</summary>
    private const float JumpAfterBridge = 9f;

    private enum Section
    {
        Hop,
        Bridge,
        Climb,
        Shift,
        Zig,
        Hairpin,
    }

    public static CoursePlan Generate(int number)
    {
        var random = new SeededRandom(0x5EED_0000UL + (ulong)number * 0x9E37UL);
        var hardness = (number - 4) / 14f;
        var width = Pick(random, 10f, 9f, 8f, hardness);
        var sketch = new CourseSketch(number, width);

        var sections = 5 + number / 3;
        var rows = 8 + random.Next(3);
        sketch.Run(24 + random.Next(8), plankRows: rows);
        var lastWasTurnSection = false;
        var westFirst = random.Next(2) == 0;
        for (var i = 0; i < sections; i++)
        {
            var section = Choose(random, hardness, lastWasTurnSection);
            lastWasTurnSection = section is Section.Zig or Section.Hairpin;
            switch (section)
            {
                case Section.Hop:
                    sketch.Gap(Round(3.5f + (float)random.NextDouble() * 1.2f));
                    rows = random.Next(2) == 0 ? 0 : 3 + random.Next(3);
                    sketch.Run(12 + random.Next(8), plankRows: rows);
                    break;

                case Section.Bridge:
                {
                    // A bridge always follows a floor with planks on it.
                    if (rows < 5)
                    {
                        rows = 6;
                        sketch.Run(12, plankRows: rows);
                    }
                    // Never more than the planks of the last floor can lay, less a few for safety.
                    var most = (rows - 2) * PlankReach + JumpAfterBridge;
                    var gap = Round(Math.Clamp(10f + hardness * 8f + (float)random.NextDouble() * 4f, 8f, Math.Max(8f, most)));
                    sketch.Gap(gap, shift: random.Next(3) == 0 ? Round((float)random.NextSigned() * width * 0.3f) : 0f);
                    rows = 6 + random.Next(4) - (int)(hardness * 2);
                    sketch.Run(20 + random.Next(8), plankRows: rows);
                    break;
                }

                case Section.Climb:
                    // A floor without planks and then a gap a plain jump falls just short of.
                    sketch.Gap(Round(4f + (float)random.NextDouble()));
                    sketch.Run(10 + random.Next(4));
                    sketch.Gap(CourseDesigns.ClimbGap);
                    rows = 5 + random.Next(3);
                    sketch.Run(18 + random.Next(6), plankRows: rows);
                    break;

                case Section.Shift:
                    sketch.Gap(Round(4f + (float)random.NextDouble()), shift: Round((random.Next(2) == 0 ? -1 : 1) * width * 0.45f));
                    rows = 4 + random.Next(4);
                    sketch.Run(16 + random.Next(6), plankRows: rows);
                    break;

                case Section.Zig:
                {
                    var side = NextSide(ref westFirst);
                    sketch.Run(width + 4);
                    sketch.Turn(side);
                    sketch.Run(14 + random.Next(8), plankRows: 3);
                    sketch.Turn(Heading.North);
                    rows = 5 + random.Next(4);
                    sketch.Run(width + 10 + random.Next(6), plankRows: rows);
                    break;
                }

                case Section.Hairpin:
                {
                    // Round a bay: out to the side, north, and back; a runner with planks can cut across.
                    var side = NextSide(ref westFirst);
                    var back = side == Heading.East ? Heading.West : Heading.East;
                    var reach = 20 + random.Next(10);
                    sketch.Run(width + 6, plankRows: 6);
                    sketch.Turn(side);
                    sketch.Run(reach, plankRows: 3);
                    sketch.Turn(Heading.North);
                    sketch.Run(width + 8 + random.Next(6));
                    sketch.Turn(back);
                    sketch.Run(reach, plankRows: 3);
                    sketch.Turn(Heading.North);
                    rows = 6 + random.Next(3);
                    sketch.Run(width + 8, plankRows: rows);
                    break;
                }
            }
        }
        sketch.Bobber(-32, 30 + number * 3).Bobber(34, 80 + number * 2).Bobber(-30, 140);
        sketch.Gap(Round(4f + (float)random.NextDouble()));
        return sketch.Finish(14);
    }

    private static Section Choose(SeededRandom random, float hardness, bool afterTurns)
    {
        // Bridges and turns grow common as the levels go up; two turning sections never follow each other.
        var roll = random.NextDouble();
        if (roll < 0.22 - hardness * 0.1) return Section.Hop;
        if (roll < 0.48) return Section.Bridge;
        if (roll < 0.60) return Section.Climb;
        if (roll < 0.72) return Section.Shift;
        if (afterTurns) return Section.Bridge;
        return roll < 0.86 ? Section.Zig : Section.Hairpin;
    }

    /// <summary>Alternates the sides the course turns to, so it stays near the middle of the water.</summary>
    private static Heading NextSide(ref bool westFirst)
    {
        var side = westFirst ? Heading.West : Heading.East;
        westFirst = !westFirst;
        return side;
    }

    private static float Pick(SeededRandom random, float easy, float middle, float hard, float hardness)
    {
        var roll = random.NextDouble() * 0.3 + hardness;
        return roll < 0.45 ? easy : roll < 0.85 ? middle : hard;
    }

    private static float Round(float value) => MathF.Round(value * 10) / 10;
}
