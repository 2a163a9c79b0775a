namespace Emberblade.Platform;

/// <summary>On a field of a behaviour: a buffer the behaviour sizes and fills itself, or a
/// collection its template fills and play only reads. A pooled object keeps its own when it is
/// reset to its template's state, so reuse allocates nothing.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnReuseAttribute : Attribute { }
