namespace Farm.Game.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run one at a time, apart from the rest, so that other
/// tests on the machine's threads never show up in their counts.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
