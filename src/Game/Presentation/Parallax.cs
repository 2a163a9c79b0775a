/*
 * Shifts each background layer sideways and in depth by a share of the camera's move since the
 * last late frame, leaving its height alone. The backgrounds list must be filled before OnSetUp,
 * which makes one scale per layer.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Drifts background layers against the camera's motion: layer i by i times the camera's move.</summary>
public class Parallax : Behaviour
{
    public List<SceneObject> backgrounds = new();
    public Vec3 previousCamPos;
    public List<float> parallaxScales = new();

    public override void OnSetUp()
    {
        parallaxScales.Clear();
        for (int i = 0; i < backgrounds.Count; i++) parallaxScales.Add(i);
        previousCamPos = sceneObject.position;
    }

    public override void OnLateFrame()
    {
        Vec3 cam = sceneObject.position;
        float t = GameMath.Clamp01(Time.fixedStep);
        for (int i = 0; i < backgrounds.Count; i++)
        {
            SceneObject layer = backgrounds[i];
            if (layer.isDestroyed) continue;
            // With t at 0.02, a camera move of +1 shifts layer 3 by -3 × 0.02 = -0.06, while layer
            // 0 stays put.
            Vec3 d = (previousCamPos - cam) * parallaxScales[i];
            Vec3 at = layer.position;
            var goal = new Vec3(at.x + d.x, at.y, at.z + d.z);
            layer.position = new Vec3(at.x + (goal.x - at.x) * t, at.y, at.z + (goal.z - at.z) * t);
        }
        previousCamPos = cam;
    }
}
