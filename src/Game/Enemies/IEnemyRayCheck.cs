namespace Emberblade;

/// <summary>An enemy that keeps its probe origins in front of itself.</summary>
public interface IEnemyRayCheck
{
    /// <summary>Recomputes the ray origins from the current position and facing.</summary>
    void UpdateRayOrigin();
}
