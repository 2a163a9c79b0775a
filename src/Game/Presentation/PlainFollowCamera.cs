/*
 * Eases the camera towards a goal computed from the tagged player's position and facing. OnSetUp
 * looks the player up once and jumps straight to the goal, so play starts without a glide; with no
 * player, the camera stays still.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Keeps the camera on the hero, a little ahead and above, never showing left of the
/// level's start or below its floor.</summary>
public class PlainFollowCamera : Behaviour
{
    public Vec2 offset = new(2f, 2f);
    public float smoothTime = 0.12f;
    public float minX = 0f;
    public float minY = 0f;

    SceneObject? target;
    Camera? cam;
    float velocityX, velocityY;

    public override void OnSetUp()
    {
        target = Scene.FindWithTag("Player");
        cam = GetBehaviour<Camera>();
        if (target != null) sceneObject.position = Goal(target.position, sceneObject.position.z);
    }

    public override void OnLateFrame()
    {
        if (target == null || target.isDestroyed) return;
        Vec3 goal = Goal(target.position, sceneObject.position.z);
        Vec3 p = sceneObject.position;
        float dt = Time.frameTime;
        // No time has passed, so the position and the smoothing velocities are left as they are.
        if (dt <= 0f) return;
        float x = GameMath.SmoothDamp(p.x, goal.x, ref velocityX, smoothTime, dt);
        float y = GameMath.SmoothDamp(p.y, goal.y, ref velocityY, smoothTime * 2f, dt);
        sceneObject.position = new Vec3(x, y, p.z);
    }

    Vec3 Goal(Vec3 hero, float z)
    {
        // The limits are for the view's edges, so half the view is added: with half-height 5 and
        // aspect 16:9, minX 0 keeps the centre at 8.89 or more.
        float halfHeight = cam?.orthographicSize ?? Camera.DefaultOrthographicSize;
        float halfWidth = halfHeight * (cam?.aspect ?? 16f / 9f);
        float facing = target?.facing ?? 1f;
        float x = MathF.Max(minX + halfWidth, hero.x + offset.x * facing);
        float y = MathF.Max(minY + halfHeight, hero.y + offset.y);
        return new Vec3(x, y, z);
    }
}
