namespace Emberblade;

/// <summary>The glide after every move: from a side to the middle, from the middle to either side
/// at a coin toss; then idle. Left early (by the rage) it still counts the boss at its target.</summary>
public class FrozenMoving : EnemyState<Frozen>
{
    public FrozenGlide glide;

    public float lerpT => glide.lerpT;
    public float lerpAdder => glide.lerpAdder;

    protected override void OnEnter(Frozen Frozen)
    {
        Frozen.nextPosIndex = Frozen.Neighbour(Frozen.currentPosIndex, Frozen.RandomValue() > 0.5f);
        glide.Start(Frozen, (Frozen.rageMode ? Frozen.FrozenSpeedRage : Frozen.FrozenSpeed)?.Value ?? 0f);
        Frozen.FrozenPlayAnimation("Walk", "RageWalk");
    }

    protected override void OnExecute(Frozen Frozen)
    {
        if (glide.Step(Frozen)) Frozen.ChangeState(Frozen.stateIdle);
    }

    protected override void OnExit(Frozen Frozen) => Frozen.currentPosIndex = Frozen.nextPosIndex;
}
