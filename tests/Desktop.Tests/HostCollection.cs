namespace Desktop.Tests;

/// <summary>Tests that run a host (and so reset process-wide statics) or start the window run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "Host";
}
