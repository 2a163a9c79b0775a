using Emberblade.Platform;

namespace Emberblade;

/// <summary>A rooted plant that, while the hero is near, fires a pair of shots to the left and
/// to the right every few seconds. It never turns.</summary>
public class PlantShooting : Enemies, IHasState
{
    public readonly PlantShootingIdle stateIdle = new();
    public readonly PlantShootingAttack stateAttack = new();
    public Template? attackRight;
    public Template? attackLeft;
    /// <summary>When the pending pair leaves, in game time; negative when none is pending.</summary>
    public float shotTime = -1f;

    const float Depth = -6f;
    const float ShotDelay = 0.5f;
    const float ShotHeight = 2f;

    object? IHasState.CurrentState => currentState;

    /// <summary>The hero is within half the activity radius up or down and within it sideways.</summary>
    public bool inRange
    {
        get
        {
            if (target == null) return false;
            Vec3 p = sceneObject.position, t = target.position;
            return MathF.Abs(t.y - p.y) < distanceToPlayer / 2f && MathF.Abs(t.x - p.x) < distanceToPlayer;
        }
    }

    public override void OnSetUp()
    {
        base.OnSetUp();
        moveSpeed = 0f;
        Vec3 p = sceneObject.position;
        sceneObject.position = new Vec3(p.x, p.y, Depth);
        ChangeState(stateIdle);
    }

    public override void OnFrame()
    {
        currentState?.Execute();
        if (shotTime >= 0f && Time.time >= shotTime) InstantiateBullet();
    }

    /// <summary>Sets the pair to leave a moment into the attack, whether the hero is still near then or not.</summary>
    public void AttackBullets()
    {
        if (inRange) shotTime = Time.time + ShotDelay;
    }

    // A due time, not a routine, so that play allocates nothing.
    public void InstantiateBullet()
    {
        shotTime = -1f;
        Vec3 at = sceneObject.position + new Vec3(0f, ShotHeight, 0f);
        if (attackRight != null) Scene.Instantiate(attackRight, at);
        if (attackLeft != null) Scene.Instantiate(attackLeft, at);
    }

}
