namespace Emberblade.Platform;

/// <summary>A behaviour driven by a state machine; tools (the dump, the trace) show its state.</summary>
public interface IHasState
{
    object? CurrentState { get; }
}
