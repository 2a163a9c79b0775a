using Emberblade.Platform;

namespace Emberblade;

/// <summary>Carries a background layer's art along with the camera by a fraction of its motion,
/// so far layers seem to move slower than the level: 1 keeps the art fixed on screen, 0 leaves
/// it in the world. It moves its own object, a child of the layer the parallax drifts.</summary>
public class LevelBackdropDrift : Behaviour
{
    public SceneObject? cameraObject;
    public Vec2 follow = new(0.5f, 0.5f);
    /// <summary>Where the art sits, in its layer, while the camera is at the origin.</summary>
    public Vec2 offset;

    public override void OnSetUp() => Place();
    public override void OnLateFrame() => Place();

    void Place()
    {
        if (cameraObject == null || cameraObject.isDestroyed) return;
        Vec3 cam = cameraObject.position;
        float z = sceneObject.localPosition.z;
        sceneObject.localPosition = new Vec3(offset.x + cam.x * follow.x, offset.y + cam.y * follow.y, z);
    }
}
