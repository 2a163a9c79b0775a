using Emberblade.Platform;

namespace Emberblade;

/// <summary>Carries one piece of weather (a leaf, a wisp) through the view: it falls and blows
/// along, swaying, and comes back in on the far side once it leaves a box around the camera, so a
/// handful of pieces keeps the whole view busy.</summary>
public class WeatherDrift : Behaviour
{
    public SceneObject? cameraObject;
    public Vec2 velocity;
    public float sway;
    /// <summary>Where in its sway it starts, so pieces do not swing together.</summary>
    public float phase;
    /// <summary>Half the box around the camera a piece lives in.</summary>
    public Vec2 halfBox = new(16f, 10f);

    float time;

    public override void OnLateFrame()
    {
        if (cameraObject == null || cameraObject.isDestroyed) return;
        time += Time.frameTime;
        Vec3 local = sceneObject.localPosition;
        float x = local.x + (velocity.x + sway * MathF.Cos(time * 1.7f + phase)) * Time.frameTime;
        float y = local.y + velocity.y * Time.frameTime;
        // Wrap in the world around the camera, whatever the layer's own drift.
        Vec3 parent = sceneObject.position - local;
        Vec3 cam = cameraObject.position;
        float wx = parent.x + x - cam.x, wy = parent.y + y - cam.y;
        if (wx < -halfBox.x) x += 2f * halfBox.x; else if (wx > halfBox.x) x -= 2f * halfBox.x;
        if (wy < -halfBox.y) y += 2f * halfBox.y; else if (wy > halfBox.y) y -= 2f * halfBox.y;
        sceneObject.localPosition = new Vec3(x, y, local.z);
    }
}
