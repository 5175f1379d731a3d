using System.Globalization;
using System.Text;

namespace Kelva.Tools.Content.Courses;

/// <summary>
/// The difficulty curve of the courses as a table, one row per level, read from their plans: the length of the
/// centre line, the turns (R/L and degrees) and where the first one comes, the stretches of water and the widest of
/// them, and the planks lying on the floors. docs/levels.md holds it.
/// </summary>
public static class CourseCurve
{
    public const string Header =
        "| Level | Length m | Turns | First turn at m | Gaps | Widest gap m | Planks |\n" +
        "|---:|---:|---|---:|---:|---:|---:|\n";

    public static string Table(IEnumerable<CoursePlan> plans)
    {
        var text = new StringBuilder(Header);
        foreach (var plan in plans) text.Append(Row(plan)).Append('\n');
        return text.ToString();
    }

    public static string Row(CoursePlan plan)
    {
        var turns = plan.Turns.Count == 0 ? "none" : string.Join(" ", plan.Turns.Select(Turn));
        var first = plan.Turns.Count == 0 ? "–" : Number(plan.Turns[0].At);
        var widest = plan.Gaps.Count == 0 ? "–" : Number(plan.Gaps.Max());
        var planks = plan.Planks.Sum(field => field.Count);
        return string.Create(CultureInfo.InvariantCulture,
            $"| {plan.Number} | {Number(plan.Length)} | {turns} | {first} | {plan.Gaps.Count} | {widest} | {planks} |");
    }

    private static string Turn(CourseTurn turn) =>
        (turn.Degrees > 0 ? "R" : "L") + Math.Abs(turn.Degrees).ToString("0", CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
