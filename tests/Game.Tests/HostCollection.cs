namespace Game.Tests;

/// <summary>Tests that touch process-wide state (hosts, statics, the log console) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "Host";
}
