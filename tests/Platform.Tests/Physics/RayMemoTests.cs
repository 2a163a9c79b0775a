/*
 * Casts rays through a RayMemo passed by ref and compares them with what the scene holds now. One
 * test leaves the ray alone and changes the scene; the other leaves the scene alone and changes
 * the ray. In both, the memo is filled first, so that an outdated answer would show.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

/// <summary>A remembered ray answers as a fresh cast would, whatever changed in its way.</summary>
public class RayMemoTests
{
    static readonly Vec2 From = new(0f, 0f);

    [Theory]
    [InlineData("moved away")]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    [InlineData("shrunk")]
    [InlineData("a nearer box added")]
    public void A_change_in_the_ray_s_way_is_seen(string change)
    {
        SceneObject? wall = null;
        var fx = new SceneFixture(s => wall = Boxes.Add(s, "wall", 3, 0, layer: 2));
        Platform.Physics physics = fx.scene.physics;
        var memo = new RayMemo();
        // The first cast fills the memo; the second repeats the same ray with nothing changed, and
        // must still give the wall.
        Assert.Equal("wall", physics.Raycast(ref memo, From, Vec2.right, 10f, 1 << 2).sceneObject?.name);
        Assert.Equal("wall", physics.Raycast(ref memo, From, Vec2.right, 10f, 1 << 2).sceneObject?.name);

        switch (change)
        {
            case "moved away": wall!.position = new Vec3(3f, 5f, 0f); break;
            case "switched off": wall!.Collider().enabled = false; break;
            case "destroyed": fx.scene.Destroy(wall!); break;
            // Shrinking alone would leave the wall on the ray at y 0; moved up as well, it spans y
            // 0.45 to 0.55 and is missed.
            case "shrunk": wall!.Collider().size = new Vec2(0.1f, 0.1f); wall!.position = new Vec3(3f, 0.5f, 0f); break;
            case "a nearer box added": Boxes.Add(fx.scene, "near", 1.5f, 0, layer: 2); break;
        }
        // Destroy takes effect only at the end of a frame, so one frame must pass before that case
        // can differ.
        fx.Frames(1);

        RayHit fresh = physics.Raycast(From, Vec2.right, 10f, 1 << 2);
        RayHit remembered = physics.Raycast(ref memo, From, Vec2.right, 10f, 1 << 2);
        Assert.Equal(fresh.sceneObject?.name, remembered.sceneObject?.name);
        Assert.Equal(fresh.distance, remembered.distance);
        Assert.NotEqual("wall", remembered.sceneObject?.name);
    }

    [Fact]
    public void Another_ray_through_the_same_memo_is_cast_afresh()
    {
        var fx = new SceneFixture(s =>
        {
            Boxes.Add(s, "right", 3, 0);
            Boxes.Add(s, "up", 0, 3);
            Boxes.Add(s, "other layer", -3, 0, layer: 4);
        });
        Platform.Physics physics = fx.scene.physics;
        var memo = new RayMemo();
        // From here to the fourth cast one thing changes at a time: direction, then origin, then
        // length. The box above starts at y 2.5, so a length of 1 misses it.
        Assert.Equal("right", physics.Raycast(ref memo, From, Vec2.right, 10f, ~0).sceneObject?.name);
        Assert.Equal("up", physics.Raycast(ref memo, From, Vec2.up, 10f, ~0).sceneObject?.name);
        Assert.Equal("up", physics.Raycast(ref memo, new Vec2(0.2f, 0f), Vec2.up, 10f, ~0).sceneObject?.name);
        Assert.False(physics.Raycast(ref memo, new Vec2(0.2f, 0f), Vec2.up, 1f, ~0).hit);
        // Layer 4 is not in mask 1, so this misses. The next cast differs only in its mask, and
        // the remembered miss must not answer it.
        Assert.False(physics.Raycast(ref memo, From, Vec2.left, 10f, 1).hit);
        Assert.Equal("other layer", physics.Raycast(ref memo, From, Vec2.left, 10f, 1 << 4).sceneObject?.name);
    }
}
