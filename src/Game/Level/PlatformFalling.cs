/*
 * Runs one timer through shaking, falling and a return to the starting place. The fixed step
 * probes upward through the controller, and the frame step reads that result to start the shake.
 * Reset puts the platform back transparent but solid, and the fade must finish before a new cycle
 * can begin.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A crumbling platform: shakes once the hero stands on it, falls away, and comes back
/// to its place a while later, fading in.</summary>
[PausesWithGame]
public class PlatformFalling : Behaviour
{
    public Controller2D? controller;
    public SpriteRenderer? sprRender;
    public Vec2 directions;
    public Vec2 velocity;
    public Vec2 oldPosition, shakePosition;
    public float gravity;
    public float timer;
    public float magnitude = 0.1f;
    public float timeAlive = 1f;
    public float timeCD = 3f;
    public bool isShaking;

    const float LowestY = LevelBox.Min;

    public override void OnSetUp()
    {
        controller ??= GetBehaviour<Controller2D>();
        sprRender ??= GetBehaviourInChildren<SpriteRenderer>();
        directions = new Vec2(0f, 0.1f);
        velocity = -directions * 4f;
        oldPosition = shakePosition = sceneObject.position;
        timer = 0f;
        gravity = -8f;
    }

    public override void OnFixedStep()
    {
        if (controller?.collider != null && controller.collider.enabled) controller.Check(directions);
    }

    public override void OnFrame()
    {
        float dt = Time.fixedStep;
        if (sprRender != null && sprRender.color.a < Enemies.VisibleAlpha)
        {
            sprRender.color = sprRender.color.WithAlpha(sprRender.color.a + dt);
            return;
        }
        // Stepping off does not clear the flag, so a platform once touched goes on to fall.
        if (controller != null && controller.collisions.above) isShaking = true;
        // The timer carries on from the shake: with the defaults the platform shakes until it
        // passes 1, then stays away until it passes 3.
        if (timer > timeAlive)
        {
            if (controller?.collider != null) controller.collider.enabled = false;
            timer += dt;
            isShaking = false;
            Vec3 p = sceneObject.position;
            // Below the level it stops moving but keeps counting, since it still has to come back.
            if (p.y > LowestY)
            {
                velocity = new Vec2(velocity.x, velocity.y + gravity * dt);
                sceneObject.position = new Vec3(p.x + velocity.x * dt, p.y + velocity.y * dt, p.z);
            }
            if (timer > timeCD) Reset();
        }
        if (isShaking)
        {
            shakePosition = new Vec2(shakePosition.x + (Random.value - 0.5f) * magnitude, shakePosition.y);
            sceneObject.position = new Vec3(shakePosition.x, shakePosition.y, 0f);
            // Starting again from the resting place keeps each shake within 0.05 of it at the
            // default magnitude, without drift.
            shakePosition = oldPosition;
            timer += dt;
        }
    }

    public void Reset()
    {
        if (sprRender != null) sprRender.color = sprRender.color.WithAlpha(0f);
        sceneObject.position = new Vec3(oldPosition.x, oldPosition.y, 0f);
        velocity = new Vec2(0f, -0.4f);
        if (controller?.collider != null) controller.collider.enabled = true;
        timer = 0f;
    }
}
