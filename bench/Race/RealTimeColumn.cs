using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Kelva.Bench.Race;

/// <summary>
/// How many times faster than real time a whole race was simulated: the race's length in game seconds over the mean
/// time of one run. Races are deterministic, so the length is measured once per level by playing it here.
/// </summary>
public sealed class RealTimeColumn : IColumn
{
    private static readonly Dictionary<int, double> RaceSeconds = new();

    public string Id => nameof(RealTimeColumn);
    public string ColumnName => "x real time";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Game seconds of the race per second of simulation";

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        if (mean is not > 0) return "-";
        var level = (int)benchmarkCase.Parameters["Level"];
        return (SecondsOf(level) / (mean.Value / 1e9)).ToString("F0", CultureInfo.InvariantCulture) + "x";
    }

    /// <summary>The game seconds the level's race lasts.</summary>
    public static double SecondsOf(int level)
    {
        lock (RaceSeconds)
        {
            if (!RaceSeconds.TryGetValue(level, out var seconds))
            {
                using var scene = new RaceScene(level);
                seconds = scene.RunToTheEnd();
                RaceSeconds[level] = seconds;
            }
            return seconds;
        }
    }
}
