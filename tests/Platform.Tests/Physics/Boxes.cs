/*
 * Gives the physics tests one way to place a box: Add sets layer, static flag, position and
 * collider before the object joins the scene, and Collider fetches that box again for later
 * changes.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

/// <summary>Places box colliders in a scene under construction or in play.</summary>
internal static class Boxes
{
    public static SceneObject Add(Platform.Scene scene, string name, float x, float y, float w = 1f, float h = 1f,
        int layer = 0, bool trigger = false, bool isStatic = true)
    {
        var o = new SceneObject(name) { layer = layer, isStatic = isStatic };
        o.position = new Vec3(x, y, 0f);
        o.Add(new Collider { size = new Vec2(w, h), isTrigger = trigger });
        scene.Add(o);
        return o;
    }

    public static Collider Collider(this SceneObject o) => o.GetBehaviour<Collider>()!;
}
