namespace Emberblade.Game.Tests.Performance;

/// <summary>Tests that count a thread's allocated bytes run alone: other tests contending for the
/// engine's shared locks make the runtime allocate on the measuring thread.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurement
{
    public const string Name = "Allocation measurement";
}
