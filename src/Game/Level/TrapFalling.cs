using Emberblade.Platform;

namespace Emberblade;

/// <summary>A stalactite or crusher that hangs over the hero's path, shakes when the hero passes
/// under one of its two lanes, then drops and lies harmless where it lands.</summary>
[PausesWithGame]
public class TrapFalling : Behaviour
{
    public Controller2D? controller;
    public int playerCollisionMask;
    public Collider? attackCollid;
    public float rayLength = 8f;
    public bool active;
    public Vec2 directions;
    public Vec2 velocity;
    public Vec2 oldPosition, shakePosition;
    public float magnitude = 0.15f;
    public float timeAlive = 0.5f;
    public float gravity;
    public float timer;
    public bool isShaking;

    /// <summary>Below this height the trap has missed every ground and is removed.</summary>
    public const float LowestY = LevelBox.Min;

    public override void OnSetUp()
    {
        controller ??= GetBehaviour<Controller2D>();
        directions = new Vec2(0f, -0.1f);
        velocity = directions * 4f;
        oldPosition = shakePosition = sceneObject.position;
        gravity = -30f;
        timer = 0f;
    }

    public override void OnFrame()
    {
        if (!active && !CheckPlayerY(rayLength, 1f) && !CheckPlayerY(rayLength, -1f)) return;
        active = true;
        isShaking = true;
        float dt = Time.fixedStep;
        if (timer > timeAlive)
        {
            isShaking = false;
            controller?.Move(velocity * dt, false);
            if (controller != null && controller.collisions.below)
            {
                if (attackCollid != null) attackCollid.enabled = false;
                controller.enabled = false;
                enabled = false;
                velocity = new Vec2(velocity.x, 0f);
            }
            else velocity = new Vec2(velocity.x, velocity.y + gravity * dt);
            // Nothing below to land on: it would fall for ever.
            if (sceneObject.position.y < LowestY) Scene.Destroy(sceneObject);
        }
        if (isShaking)
        {
            shakePosition = new Vec2(shakePosition.x + (Random.value - 0.5f) * magnitude, shakePosition.y);
            sceneObject.position = new Vec3(shakePosition.x, shakePosition.y, 0f);
            shakePosition = oldPosition;
            timer += dt;
        }
    }

    public bool CheckPlayerY(float length, float dx)
    {
        Vec3 p = sceneObject.position;
        return Physics.Raycast(new Vec2(p.x + dx, p.y - 1f), Vec2.down, length, playerCollisionMask).hit;
    }
}
