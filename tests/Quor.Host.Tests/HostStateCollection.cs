namespace Quor.Host.Tests;

/// <summary>Tests that use the host layer's static state (world, input, draw queue, audio) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class HostStateCollection
{
    public const string Name = "host state";
}
