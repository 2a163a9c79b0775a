using Emberblade.Platform;

namespace Emberblade;

/// <summary>A heavy brute that stands its ground facing the hero: it punches a hero in front of
/// it and swats up at one jumping over it. It sleeps while off screen, yet can still be hurt
/// and still hurts to touch there.</summary>
public class Gorilla : EnemiesGround, IEnemyRayCheck, IHasState
{
    public readonly GorillaIdle stateIdle = new();
    public readonly GorillaAttack stateAttack = new();
    public readonly GorillaAttackAir stateAttackAir = new();
    public Collider? attackCollider;
    public Collider? attackAirCollider;
    public int playerMask;
    public SceneObject? playerPos;
    public Vec2 rayOriginY;
    public Vec2 rayOriginX;

    const float RayAheadX = 0.5f;
    const float RayHeightX = 0.5f;
    const float RayHeightY = 2f;

    object? IHasState.CurrentState => currentState;

    public override void OnSetUp()
    {
        base.OnSetUp();
        moveSpeed = 0f;
        playerPos = Scene.FindWithTag(tagPlayer);
        ChangeState(FirstState);
    }

    protected virtual IEnemyState FirstState => stateIdle;

    public override void OnFrame()
    {
        base.OnFrame();
        UpdateRayOrigin();
        currentState?.Execute();
    }

    // Switched off, the engine still tells it about contacts and about being seen again.
    public override void OnBecameVisible() => enabled = true;

    public override void OnBecameInvisible() => enabled = false;

    public void UpdateRayOrigin()
    {
        Vec3 p = sceneObject.position;
        rayOriginX = new Vec2(p.x + RayAheadX * faceDir, p.y + RayHeightX);
        rayOriginY = new Vec2(p.x + faceDir, p.y + RayHeightY);
    }

    /// <summary>Turns to the hero's side; returns +1 when the hero is to the left, else −1.</summary>
    public int FacePlayer()
    {
        int faceX = playerPos != null && playerPos.position.x < sceneObject.position.x ? 1 : -1;
        SetScaleX(faceX);
        faceDir = -faceX;
        return faceX;
    }

    public static void SetBox(Collider? box, bool on)
    {
        if (box != null) box.enabled = on;
    }

}
