using Emberblade.Platform;

namespace Emberblade;

/// <summary>The separate hit boxes of armed enemies: a sword, a fist.</summary>
public static class EnemyAttackBoxes
{
    public const string Tag = "EnemyAttackBox";

    /// <summary>A child box in front of the left-facing art, switched off until a swing needs it;
    /// it turns with its owner.</summary>
    public static Collider Add(SceneObject owner, string name, Vec2 centre, Vec2 size, float damage)
    {
        var box = owner.AddChild(new SceneObject(name) { tag = Tag, layer = Layers.Enemy, localPosition = new Vec3(centre.x, centre.y, 0f) });
        var collider = box.Add(new Collider { size = size, isTrigger = true, enabled = false });
        box.Add(new EnemiesAttackBox { damage = damage });
        return collider;
    }
}
