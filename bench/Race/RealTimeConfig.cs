using BenchmarkDotNet.Configs;

namespace Kelva.Bench.Race;

/// <summary>Adds the real-time factor to the whole-race summary.</summary>
public sealed class RealTimeConfig : ManualConfig
{
    public RealTimeConfig() => AddColumn(new RealTimeColumn());
}
