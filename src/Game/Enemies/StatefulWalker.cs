using Emberblade.Platform;

namespace Emberblade;

/// <summary>What the walkers with states share: the state machine, the probe ahead of them, and
/// the minion fade-in that holds their work until they are solid.</summary>
public abstract class StatefulWalker : EnemiesGround, IEnemyRayCheck, IHasState
{
    public int playerMask;
    public Vec2 rayOriginX;
    public float myMoveSpeed;
    public bool isMinion;

    const float RayAhead = 0.5f;
    const float RayHeight = 0.5f;

    object? IHasState.CurrentState => currentState;

    public override void OnFixedStep()
    {
        if (FadeInMinion(isMinion)) return;
        base.OnFixedStep();
    }

    /// <summary>False while the walker still fades in; once solid, its body is switched back on.</summary>
    protected bool Solid()
    {
        if (alpha < VisibleAlpha) return false;
        if (!bodyEnabled) SetBodyEnabled(true);
        return true;
    }

    public void UpdateRayOrigin()
    {
        Vec3 p = sceneObject.position;
        rayOriginX = new Vec2(p.x + RayAhead * faceDir, p.y + RayHeight);
    }

    /// <summary>Velocity keeps its size and points the other way.</summary>
    public void ReverseX() => velocity = new Vec3(-velocity.x, velocity.y, velocity.z);

    /// <summary>A uniform draw in [0, 1] for the states' random choices.</summary>
    public float RandomValue => Random.value;

    public bool HeroIsLeft => target != null && target.position.x < sceneObject.position.x;

}
