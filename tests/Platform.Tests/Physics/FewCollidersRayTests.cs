using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

/// <summary>A ray whose mask holds only a few colliders must meet what the full scan meets, as
/// colliders of that layer come, go and pass the number that counts as few.</summary>
public class FewCollidersRayTests
{
    const int Hero = 5;
    const int Sword = 6;

    static string? Nearest(Platform.Physics physics, Vec2 origin, Vec2 direction, bool broadPhase, int mask = 1 << Hero)
    {
        physics.useBroadPhase = broadPhase;
        RayHit h = physics.Raycast(origin, direction, 30f, mask);
        physics.useBroadPhase = true;
        return h.hit ? h.sceneObject!.name : null;
    }

    [Fact]
    public void Masked_rays_agree_with_the_scan_as_the_layer_fills_and_empties()
    {
        var fx = new SceneFixture(s =>
        {
            for (int i = 0; i < 40; i++) Boxes.Add(s, $"ground{i}", i, 0f);
            Boxes.Add(s, "first", 6f, 2f, layer: Hero, isStatic: false);
            Boxes.Add(s, "twin", 6f, 2f, layer: Hero, isStatic: false); // same distance: the first registered wins
            Boxes.Add(s, "off", 3f, 2f, layer: Hero).SetActive(false);
            Boxes.Add(s, "blade", 5.5f, 2f, layer: Sword, isStatic: false);
        });
        Platform.Scene scene = fx.scene;
        var physics = scene.physics;
        var origin = new Vec2(0f, 2f);
        var added = new List<SceneObject>();

        void Check(string when)
        {
            // Rays of several masks in turn, as a frame casts them; one mask spans two layers.
            foreach (int mask in new[] { 1 << Hero, 1 << Sword, (1 << Hero) | (1 << Sword), 1, 1 << 7, ~0 })
                foreach (Vec2 d in new[] { Vec2.right, Vec2.left, new Vec2(1f, 0.3f) })
                    Assert.True(Nearest(physics, origin, d, false, mask) == Nearest(physics, origin, d, true, mask), $"{when}, mask {mask}, along {d}");
        }

        Assert.Equal("first", Nearest(physics, origin, Vec2.right, true));
        Check("at load");
        // Past the few and back: nearer boxes come in front, then leave again.
        for (int i = 0; i < 12; i++)
        {
            added.Add(Boxes.Add(scene, $"extra{i}", 5f - i * 0.3f, 2f, layer: Hero, isStatic: false));
            fx.Frames();
            Check($"with {i + 1} added");
        }
        Assert.Equal("extra11", Nearest(physics, origin, Vec2.right, true));
        foreach (SceneObject o in added)
        {
            scene.Destroy(o);
            fx.Frames();
            Check($"after removing {o.name}");
        }
        Assert.Equal("first", Nearest(physics, origin, Vec2.right, true));
    }
}
