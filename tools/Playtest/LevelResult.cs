using System.Globalization;

namespace Kelva.Tools.Playtest;

/// <summary>What one played level came to, and what the save record held once the screens after it had closed.</summary>
public sealed record LevelResult(
    int Level,
    string Course,
    bool Finished,
    int Rank,
    double RaceSeconds,
    int PlanksTaken,
    int PlanksLaid,
    int RobotsFinished,
    int RobotsDrowned,
    double SpeedFactor,
    int Coins,
    int SavedLevel)
{
    /// <summary>
    /// The columns: the level, the course built for it, whether the player finished or drowned, the finishing place,
    /// the race's game time, planks taken and laid as bridges, robots that finished and drowned, how many times faster
    /// than real time it was simulated, and the coins and level in the save record afterwards.
    /// </summary>
    public const string Header =
        "level  course   result    place  race s  planks laid  robots in/drowned  x real  coins  next level";

    public string Row() => string.Create(CultureInfo.InvariantCulture,
        $"{Level,5}  {Course,-7}  {(Finished ? "finished" : "drowned"),-8}  {(Finished ? Rank.ToString(CultureInfo.InvariantCulture) : "-"),5}  {RaceSeconds,6:F1}  {PlanksTaken,6} {PlanksLaid,4}  {RobotsFinished,9}/{RobotsDrowned,-7}  {SpeedFactor,6:F0}  {Coins,5}  {SavedLevel,10}");
}
