using Emberblade.Platform;

namespace Emberblade;

/// <summary>A rooted plant that, while the hero is near, fires a pair of shots to the left and
/// to the right every few seconds. It never turns.</summary>
public class PlantShooting : Enemies, IHasState
{
    public IEnemyState? currentState;
    public readonly PlantShootingIdle stateIdle = new();
    public readonly PlantShootingAttack stateAttack = new();
    public Template? attackRight;
    public Template? attackLeft;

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

    public override void OnFrame() => currentState?.Execute();

    public void AttackBullets()
    {
        if (inRange) StartRoutine(InstantiateBullet());
    }

    /// <summary>The pair leaves a moment into the attack, whether the hero is still near or not.</summary>
    public IEnumerator<Wait> InstantiateBullet()
    {
        yield return Wait.Seconds(ShotDelay);
        Vec3 at = sceneObject.position + new Vec3(0f, ShotHeight, 0f);
        if (attackRight != null) Scene.Instantiate(attackRight, at);
        if (attackLeft != null) Scene.Instantiate(attackLeft, at);
    }

    public void ChangeState(IEnemyState newState)
    {
        currentState?.Exit();
        currentState = newState;
        newState.Enter(this);
    }
}
