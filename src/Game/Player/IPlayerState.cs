namespace Emberblade;

/// <summary>One state of the hero's state machine.</summary>
public interface IPlayerState
{
    void Execute();
    void Enter(Player p);
    void Exit();
}
