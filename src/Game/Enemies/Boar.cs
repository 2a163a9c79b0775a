using Emberblade.Platform;

namespace Emberblade;

/// <summary>Idles and wanders at random, spots the hero with a ray ahead and charges after a short
/// wind-up; a hit makes it charge too. A hit from a nearby hero knocks it back, turned to face the
/// one who struck it.</summary>
public class Boar : EnemiesGround, IEnemyRayCheck, IHasState
{
    public readonly BoarIdle stateIdle = new();
    public readonly BoarWalk stateWalk = new();
    public readonly BoarAttack stateAttack = new();
    public int playerMask;
    public float chargeSpeed;
    public Vec2 rayOriginX;
    public float timerChange = 3f;
    public float timerCounter;
    public bool isMinion;
    /// <summary>The speed a sword hit throws the boar back at; the walk's smoothing slows it.</summary>
    public float knockbackSpeed = 12f;

    const float WanderChance = 0.4f;
    const float RayAhead = 0.5f;
    const float RayHeight = 0.5f;
    /// <summary>A hit with the hero this close is the hero's blade, not spikes.</summary>
    const float StruckByHeroWithin = 3f;

    object? IHasState.CurrentState => currentState;

    public override void OnSetUp()
    {
        base.OnSetUp();
        // Needs the base set-up first: entering idle plays an animation through the animator found
        // there.
        ChangeState(stateIdle);
        if (isMinion) InitializeMinion();
    }

    public override void OnFixedStep()
    {
        if (FadeInMinion(isMinion)) return;
        // Thrown back or winding up, it keeps its facing: the mover would turn it to the way it slides.
        int face = faceDir;
        base.OnFixedStep();
        if (currentState == stateAttack && (stateAttack.staggered || stateAttack.winding)) faceDir = face;
    }

    public override void OnFrame()
    {
        if (alpha < VisibleAlpha) return;
        if (!bodyEnabled) SetBodyEnabled(true);
        base.OnFrame();
        // Refreshed before Execute, because idle and walk cast their ray from this point.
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
        // 0.4 is the chance of keeping the current state, so about six in ten expiries switch;
        // either way a full wait starts again.
        if (Random.value <= WanderChance) return;
        ChangeState(currentState == stateIdle ? stateWalk : stateIdle);
    }

    public override void ApplyDamage(float damage)
    {
        base.ApplyDamage(damage);
        if (myHP > 0f && KnockBack()) return;
        if (currentState == stateIdle || currentState == stateWalk) ChangeState(stateAttack);
    }

    /// <summary>Thrown away from a hero within reach, turned toward it, reeling before it winds
    /// up again; false when no hero is near (spikes, or a hit from afar).</summary>
    bool KnockBack()
    {
        if (target == null) return false;
        float dx = target.position.x - sceneObject.position.x;
        if (MathF.Abs(dx) > StruckByHeroWithin) return false;
        int towardHero = (int)GameMath.Sign(dx);
        faceDir = towardHero;
        velocity = new Vec3(-towardHero * knockbackSpeed, velocity.y, velocity.z);
        velocityXSmoothing = 0f;
        if (currentState != stateAttack) ChangeState(stateAttack);
        stateAttack.Stagger();
        return true;
    }

}
