/*
 * Checks Collider.bounds after each kind of change to a box that the physics has already placed. A
 * raycast places it, the case named by the theory changes it, and bounds is then read twice:
 * straight after the change and again after a second raycast. Both readings are held against
 * Computed, which works the box out from the transform without using bounds.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

/// <summary>A collider answers its world box from what the physics last placed it by; every change
/// of the box or of its object's transform, its parent's included, must show at once.</summary>
public class ColliderBoundsTests
{
    [Theory]
    [InlineData("moved")]
    [InlineData("scaled")]
    [InlineData("offset")]
    [InlineData("resized")]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("re-parented")]
    [InlineData("removed")]
    public void The_box_follows_every_change(string change)
    {
        SceneObject? box = null, holder = null, other = null;
        var fx = new SceneFixture(s =>
        {
            holder = Boxes.Add(s, "holder", 2f, 0f, layer: 3);
            other = Boxes.Add(s, "other", -5f, 1f, layer: 3);
            box = Boxes.Add(s, "box", 4f, 1f, layer: 2, isStatic: false);
            // The box keeps its place at (4, 1) when it gets a parent, as the first check of the
            // centre confirms.
            box.SetParent(holder);
        });
        Platform.Physics physics = fx.scene.physics;
        SceneObject boxObject = box!, holderObject = holder!, otherObject = other!;
        Collider c = boxObject.Collider();
        physics.Raycast(new Vec2(0f, 1f), Vec2.right, 10f, 1 << 2); // placed, so the box is remembered
        Assert.Equal(new Vec2(4f, 1f), c.bounds.center);

        switch (change)
        {
            case "moved": boxObject.position = new Vec3(6f, 2f, 0f); break;
            case "scaled": boxObject.scale = new Vec3(3f, 1f, 1f); break;
            case "offset": c.offset = new Vec2(0.5f, 0f); break;
            case "resized": c.size = new Vec2(2f, 4f); break;
            case "parent moved": holderObject.position = new Vec3(3f, 0f, 0f); break;
            case "parent scaled": holderObject.scale = new Vec3(2f, 2f, 1f); break;
            // The new parent is scaled before the move, and the world position is not kept, so
            // both the place and the size of the box depend on the new parent.
            case "re-parented": otherObject.scale = new Vec3(2f, 2f, 1f); boxObject.SetParent(otherObject, keepWorldPosition: false); break;
            // The frame lets the removal finish; the collider is still asked for its bounds
            // afterwards and must answer.
            case "removed": fx.scene.Destroy(boxObject); fx.Frames(); break;
        }

        Bounds2D expected = Computed(c);
        // Read before the physics runs again, so a remembered box that missed the change fails
        // here.
        Assert.Equal(expected.min, c.bounds.min);
        Assert.Equal(expected.max, c.bounds.max);
        physics.Raycast(new Vec2(0f, 1f), Vec2.right, 10f, 1 << 2);
        Assert.Equal(expected.min, c.bounds.min);
        Assert.Equal(expected.max, c.bounds.max);
    }

    // The box worked out from the transform, as a fresh collider would.
    static Bounds2D Computed(Collider c)
    {
        // The offset is scaled along with the box. Abs keeps the size positive when a scale is
        // negative. In the "scaled" case the width is 1 * 3, so the box spans 2.5 to 5.5 around x
        // = 4.
        Vec3 p = c.sceneObject.position, s = c.sceneObject.worldScale;
        var center = new Vec2(p.x + c.offset.x * s.x, p.y + c.offset.y * s.y);
        return Bounds2D.FromCenter(center, new Vec2(MathF.Abs(c.size.x * s.x), MathF.Abs(c.size.y * s.y)));
    }
}
