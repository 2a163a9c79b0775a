using Emberblade.Platform;

namespace Emberblade;

/// <summary>The base of an enemy's or boss's state: the owner, typed, kept from the last
/// <see cref="Enter"/> (a state entered by another kind does nothing); exit and trigger do
/// nothing unless the state says so; and the timed return that most moves end with.</summary>
public abstract class EnemyState<TOwner> : IEnemyState where TOwner : Enemies
{
    TOwner? owner;

    /// <summary>The owner the state was last entered with.</summary>
    protected TOwner? Owner => owner;

    public void Enter(Enemies character)
    {
        owner = character as TOwner;
        if (owner != null) OnEnter(owner);
    }

    public void Execute()
    {
        if (owner != null) OnExecute(owner);
    }

    public void Exit()
    {
        if (owner != null) OnExit(owner);
    }

    public void onTriggerEnter(Collider other) { }

    protected virtual void OnEnter(TOwner owner) { }

    protected abstract void OnExecute(TOwner owner);

    protected virtual void OnExit(TOwner owner) { }

    /// <summary>Adds one fixed step to <paramref name="timer"/> (state timers count per frame);
    /// true once it is past <paramref name="limit"/>.</summary>
    protected static bool Elapsed(TOwner owner, ref float timer, float limit)
    {
        timer += owner.FixedStepTime;
        return timer > limit;
    }

    /// <summary>The timed return: counts one fixed step and, past the limit, switches the owner to
    /// <paramref name="next"/> (its idle, mostly). True when it switched.</summary>
    protected static bool ReturnAfter(TOwner owner, ref float timer, float limit, IEnemyState next)
    {
        if (!Elapsed(owner, ref timer, limit)) return false;
        owner.ChangeState(next);
        return true;
    }
}
