using Emberblade.Platform;

namespace Emberblade;

/// <summary>One state of an enemy's or boss's state machine; the owner runs <see cref="Execute"/>
/// every frame.</summary>
public interface IEnemyState
{
    void Execute();
    void Enter(Enemies character);
    void Exit();

    /// <summary>Nothing calls it; every state does nothing here.</summary>
    void onTriggerEnter(Collider other);
}
