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
    public const string Header = "level  course   result    rank  race s  taken  laid  robots fin/drown  speed  coins  saved";

    public string Row() => string.Create(CultureInfo.InvariantCulture,
        $"{Level,5}  {Course,-7}  {(Finished ? "finished" : "drowned "),-8}  {(Finished ? Rank.ToString(CultureInfo.InvariantCulture) : "-"),4}  {RaceSeconds,6:F1}  {PlanksTaken,5}  {PlanksLaid,4}  {RobotsFinished,10}/{RobotsDrowned,-5}  {SpeedFactor,5:F0}x  {Coins,5}  {SavedLevel,5}");
}
