namespace Emberblade;

/// <summary>A moving trap: a waypoint mover that spins its animation as it goes.</summary>
public class TrapRotate : PlatformController
{
    public SimpleAnimator? simplAnim;

    public override void OnSetUp()
    {
        base.OnSetUp();
        simplAnim ??= GetBehaviour<SimpleAnimator>();
        simplAnim?.PlayByIndex(0);
    }
}
