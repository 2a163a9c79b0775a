namespace Emberblade;

/// <summary>An enemy or boss run by <see cref="IEnemyState"/>s: its states switch it through here.</summary>
public interface IEnemyStateMachine
{
    /// <summary>Exits the current state, stores the new one and enters it.</summary>
    void ChangeState(IEnemyState newState);
}
