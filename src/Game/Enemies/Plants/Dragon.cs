using Emberblade.Platform;

namespace Emberblade;

/// <summary>A standing dragon that turns to face the hero while it rests and breathes a shot at
/// it every few seconds.</summary>
public class Dragon : Enemies, IHasState
{
    public readonly DragonIdle stateIdle = new();
    public readonly DragonAttack stateAttack = new();
    public Template? projectile;
    public int faceX;

    const float Reach = 20f;
    const float MouthHeight = 1f / 1.5f;
    const float MouthAhead = 0.5f;

    object? IHasState.CurrentState => currentState;

    public override void OnSetUp()
    {
        base.OnSetUp();
        moveSpeed = 0f;
        faceX = 0;
        distanceToPlayer = Reach;
        ChangeState(stateIdle);
    }

    public override void OnFrame()
    {
        currentState?.Execute();
        if (currentState != stateIdle || target == null) return;
        faceX = target.position.x < sceneObject.position.x ? 1 : -1;
        SetScaleX(faceX);
    }

    /// <summary>One breath toward the hero, mirrored with the dragon; none when the hero is far.</summary>
    public void Attack()
    {
        if (projectile == null || target == null) return;
        if (Vec3.Distance(sceneObject.position, target.position) >= distanceToPlayer) return;
        Vec3 at = sceneObject.position + new Vec3(-faceX * MouthAhead, MouthHeight, 0f);
        SceneObject shot = Scene.Instantiate(projectile, at);
        shot.scale = sceneObject.scale;
    }

}
