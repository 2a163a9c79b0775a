using Emberblade.Platform;

namespace Emberblade;

/// <summary>The ice gorilla: punches a hero in front of it and, every few seconds, throws a
/// rolling snowball. It drops no loot.</summary>
public class GorillaIce : Gorilla
{
    public readonly GorillaIceIdle stateIceIdle = new();
    public readonly GorillaIceAttack stateIceAttack = new();
    public readonly GorillaIceAttackSnowball stateIceAttackSnowball = new();
    public Template? snowball;

    const float Reach = 20f;

    protected override IEnemyState FirstState => stateIceIdle;

    public override void OnSetUp()
    {
        base.OnSetUp();
        distanceToPlayer = Reach;
        nDrops = 0;
        UpdateRayOrigin();
    }

    /// <summary>A snowball rolling toward the hero's side; none when the hero is far.</summary>
    public void AttackSnowball()
    {
        if (snowball == null || target == null) return;
        if (Vec3.Distance(sceneObject.position, target.position) > distanceToPlayer) return;
        SceneObject ball = Scene.Instantiate(snowball, sceneObject.position);
        ball.scale = sceneObject.scale;
    }
}
