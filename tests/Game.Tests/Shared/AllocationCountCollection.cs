namespace Game.Tests.Shared;

/// <summary>
/// The tests that count a frame's allocations on their own thread. They run alone, after the parallel tests: with
/// other tests working in the process, a counted window has been seen to take 7 to 8 KB that it never takes alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountCollection
{
    public const string Name = "Allocation counts";
}
