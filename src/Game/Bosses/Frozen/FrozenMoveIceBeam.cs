namespace Emberblade;

/// <summary>The sweep: two glides in a row with both beams on, from the middle toward the hero
/// and back, or from a side to the middle and on toward the hero; then the glide after a move.
/// The pass count survives the state's exit, so a sweep broken off in its first pass leaves a
/// single pass for the next one.</summary>
public class FrozenMoveIceBeam : EnemyState<Frozen>
{
    public int iceBeamCounter;
    public int iceBeamLimit;
    public FrozenGlide glide;

    public float lerpT => glide.lerpT;
    public float lerpAdder => glide.lerpAdder;

    protected override void OnEnter(Frozen Frozen)
    {
        Frozen.nextPosIndex = Frozen.Neighbour(Frozen.currentPosIndex, Frozen.HeroIsRight);
        iceBeamLimit = iceBeamCounter == 0 && Frozen.rageMode ? 3 : 2;
        iceBeamCounter++;
        glide.Start(Frozen, (Frozen.rageMode ? Frozen.FrozenSpeed : Frozen.FrozenSpeedBeam)?.Value ?? 0f);
        if (!Frozen.BeamsOn) Frozen.PlayBeamSound();
        Frozen.SetBeams(true);
    }

    protected override void OnExecute(Frozen Frozen)
    {
        if (!glide.Step(Frozen)) return;
        if (iceBeamCounter < iceBeamLimit) Frozen.ChangeState(Frozen.stateMoveIceBeam);
        else Frozen.ChangeState(Frozen.stateMoving);
    }

    protected override void OnExit(Frozen Frozen)
    {
        if (iceBeamCounter >= iceBeamLimit)
        {
            iceBeamCounter = 0;
            Frozen.SetBeams(false);
        }
        Frozen.currentPosIndex = Frozen.nextPosIndex;
    }
}
