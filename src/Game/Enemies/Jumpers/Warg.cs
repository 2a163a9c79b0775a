using Emberblade.Platform;

namespace Emberblade;

/// <summary>A wolf that idles and runs to and fro at random; seeing the hero ahead it crouches
/// and pounces, or runs at a hero already close. It leaves its spawned object, never loot.</summary>
public class Warg : StatefulWalker
{
    public readonly WargIdle stateIdle = new();
    public readonly WargRun stateRun = new();
    public readonly WargJump stateJump = new();
    public bool turn;
    public float chargeSpeed;
    public float maxJumpHeight;
    public float timeToJumpApex;
    public float maxJumpVelocity;
    public Template? spawnObject;

    const float Reach = 20f;
    const float PounceFactor = 1.5f;
    // An arc about 1.25 units high, its top reached after half a second.
    const float JumpHeight = 1.25f;
    const float JumpApexTime = 0.5f;
    const float JumpGravity = -10f;
    const float JumpVelocity = 5f;
    const float DeathEffectDepth = -1f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        distanceToPlayer = Reach;
        myMoveSpeed = moveSpeed;
        chargeSpeed = moveSpeed * PounceFactor;
        ChangeState(stateIdle);
        maxJumpHeight = JumpHeight;
        timeToJumpApex = JumpApexTime;
        gravity = JumpGravity;
        maxJumpVelocity = JumpVelocity;
        if (isMinion) InitializeMinion();
    }

    public override void OnFrame()
    {
        if (!Solid()) return;
        // A wall has turned it already; the end of the run must not turn it back.
        if (controller != null && (controller.collisions.left || controller.collisions.right)) turn = false;
        base.OnFrame();
        UpdateRayOrigin();
        currentState?.Execute();
    }

    public void Jump() => velocity = new Vec3(velocity.x, maxJumpVelocity, velocity.z);

    public void ResetJump() => velocity = new Vec3(velocity.x, 0f, velocity.z);

    /// <summary>A hit while idle sends it running the way it faces, to turn when the run ends.</summary>
    public override void ApplyDamage(float damage)
    {
        base.ApplyDamage(damage);
        if (currentState != stateIdle) return;
        ChangeState(stateRun);
        turn = true;
    }

    public override void death()
    {
        AudioManager.PlayEffect(Scene, sndDeath);
        SpawnDeathEffect(DeathEffectDepth);
        if (spawnObject != null) Scene.Instantiate(spawnObject, sceneObject.position);
        Scene.Destroy(sceneObject);
    }
}
