using Emberblade.Platform;

namespace Emberblade;

/// <summary>Idles and wanders at random, spots the hero with a ray ahead and charges; a hit makes
/// it charge too, in the way it faces.</summary>
public class Boar : EnemiesGround, IEnemyRayCheck, IHasState, IEnemyStateMachine
{
    public readonly BoarIdle stateIdle = new();
    public readonly BoarWalk stateWalk = new();
    public readonly BoarAttack stateAttack = new();
    public int playerMask;
    public float chargeSpeed;
    public Vec2 rayOriginX;
    public IEnemyState? currentState;
    public float timerChange = 3f;
    public float timerCounter;
    public bool isMinion;

    const float WanderChance = 0.4f;
    const float RayAhead = 0.5f;
    const float RayHeight = 0.5f;

    object? IHasState.CurrentState => currentState;

    public override void OnSetUp()
    {
        base.OnSetUp();
        ChangeState(stateIdle);
        if (isMinion) InitializeMinion();
    }

    public override void OnFixedStep()
    {
        if (FadeInMinion(isMinion)) return;
        base.OnFixedStep();
    }

    public override void OnFrame()
    {
        if (alpha < VisibleAlpha) return;
        if (!bodyEnabled) SetBodyEnabled(true);
        base.OnFrame();
        UpdateRayOrigin();
        currentState?.Execute();
    }

    public void UpdateRayOrigin()
    {
        Vec3 p = sceneObject.position;
        rayOriginX = new Vec2(p.x + RayAhead * faceDir, p.y + RayHeight);
    }

    /// <summary>The random idle/walk switch, counted in fixed steps.</summary>
    public void CheckState()
    {
        timerCounter += Time.fixedStep;
        if (timerCounter <= timerChange) return;
        timerCounter = 0f;
        if (Random.value <= WanderChance) return;
        ChangeState(currentState == stateIdle ? stateWalk : stateIdle);
    }

    public override void ApplyDamage(float damage)
    {
        base.ApplyDamage(damage);
        if (currentState == stateIdle || currentState == stateWalk) ChangeState(stateAttack);
    }

    public void ChangeState(IEnemyState newState)
    {
        currentState?.Exit();
        currentState = newState;
        newState.Enter(this);
    }
}
