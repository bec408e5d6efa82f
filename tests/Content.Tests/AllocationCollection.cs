namespace Farm.Content.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run one at a time, apart from the rest: other tests
/// running beside them on the machine's threads were seen to show up in their counts now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
