/*
 * Checks how pickup templates are put together, mostly before anything has moved or been touched.
 * Each test spawns a template and looks through its children too, because the renderer, collider
 * or behaviour may sit below the root. Together they hold the templates to the map cell, the
 * animator's first animation and the shared state.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

public class PickupTemplateTests
{
    [Theory]
    [InlineData(PickupTemplates.Gem)]
    [InlineData(PickupTemplates.Key)]
    [InlineData(PickupTemplates.PotionSmall)]
    [InlineData(PickupTemplates.PotionBig)]
    [InlineData(PickupTemplates.Mushroom)]
    public void A_placed_pickup_is_drawn_and_touched_inside_its_own_map_cell(string template)
    {
        var arena = new Arena();
        SceneObject o = arena.Spawn(template, new Vec3(10f, 5f, 0f));
        arena.Frame();
        SpriteRenderer look = o.GetBehaviourInChildren<SpriteRenderer>()!;
        Collider box = o.GetBehaviourInChildren<Collider>()!;
        Assert.Equal(10f, look.bounds.min.x, 3); // the frame is one cell wide
        Assert.Equal(11f, look.bounds.max.x, 3);
        Assert.InRange(look.bounds.min.y, 5f, 5.2f);
        Bounds2D b = box.bounds;
        // Both ends of the box must stay within the cell from (10, 5) to (11, 6), so a pickup
        // cannot be touched from the cell next to it.
        Assert.InRange(b.min.x, 10f, 11f);
        Assert.InRange(b.max.x, 10f, 11f);
        Assert.InRange(b.min.y, 5f, 6f);
        Assert.InRange(b.max.y, 5f, 6f);
        Assert.Equal(10.5f, b.center.x, 3);
    }

    [Theory]
    [InlineData(PickupTemplates.Gem)]
    [InlineData(PickupTemplates.GemFalling)]
    [InlineData(PickupTemplates.Key)]
    [InlineData(PickupTemplates.Mushroom)]
    public void The_animation_a_pickup_plays_is_its_first_and_ends_on_its_resting_look(string template)
    {
        var arena = new Arena();
        SceneObject o = arena.Spawn(template, new Vec3(10f, 5f, 0f));
        SimpleAnimator animator = o.GetBehaviourInChildren<SimpleAnimator>()!;
        SimpleAnimator.Anim first = animator.animations[0];
        Assert.False(first.loop);
        Assert.True(first.frames.Length > 1);
        // No frame has run, so this is the picture the template starts with. It must equal the
        // last one, on which the animation stops because it does not loop.
        Assert.Equal(o.GetBehaviourInChildren<SpriteRenderer>()!.sprite, first.frames[^1]);
    }

    [Fact]
    public void The_gems_share_the_saved_total_and_the_key_its_flag()
    {
        var arena = new Arena();
        var gems = arena.shared.gems;
        // Same compares the object, not its number: a separate counter that happened to hold an
        // equal value would fail.
        Assert.Same(gems, arena.Spawn<Gem>(PickupTemplates.Gem, Vec3.zero).gemCount);
        Assert.Same(gems, arena.Spawn<GemFalling>(PickupTemplates.GemFalling, Vec3.zero).gemCount);
        Assert.Same(arena.shared.key, arena.Spawn<Key>(PickupTemplates.Key, Vec3.zero).haveKey);
        Assert.Equal("Spring", arena.Spawn(PickupTemplates.Mushroom, Vec3.zero).GetBehaviourInChildren<Mushroom>()!.sceneObject.tag);
    }
}
