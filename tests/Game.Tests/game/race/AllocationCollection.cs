namespace Velkaro.Game.Tests.Game.Race;

/// <summary>
/// Allocation counts run alone: counted while other tests' engines ran on other threads, a steady
/// race was now and then seen with a few kilobytes that never showed when it ran by itself.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
