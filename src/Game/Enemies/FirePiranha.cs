namespace Emberblade;

/// <summary>A fish that leaps out of lava along its route and pauses before each leap.</summary>
public class FirePiranha : EnemiesCycle
{
    public float waitCD = 1f;
    public float counter;

    const float ActivityRadius = 13f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        distanceToPlayer = ActivityRadius;
    }

    public override void OnFrame()
    {
        if (fromWaypointIndex == 1) counter = 0f;
        else if (fromWaypointIndex == 0 && counter < waitCD)
        {
            counter += Time.frameTime;
            return;
        }
        Cycle();
    }
}
