/*
 * Checks the projectile templates listed in ProjectileTemplates.Kinds, first as freshly spawned
 * objects and then in flight. Kinds() feeds the theory one template name at a time, and each gets
 * its own Arena and is inspected before a frame has run. The fact instead puts the whole table
 * into one shared level and runs it, so a new table entry is covered by both tests without a
 * change here.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies.Projectiles;

public class ProjectileTemplateTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var (template, _) in ProjectileTemplates.Kinds) data.Add(template);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_carries_what_it_reads_and_its_animations_by_number(string template)
    {
        var arena = new Arena();
        SceneObject o = arena.Spawn(template, new Vec3(10f, 10f, 0f));
        Projectile shot = o.GetBehaviour<Projectile>()!;
        Assert.Equal(template, shot.GetType().Name);
        Assert.Equal("Projectile", o.tag);
        Assert.True(shot.damage > 0);
        Assert.NotNull(o.GetBehaviour<Collider>());

        bool readsMover = shot.canDestroy || shot is ProjectileHorizontal;
        if (readsMover) Assert.NotNull(o.GetBehaviour<ProjectileController2D>());
        if (shot is Snowball)
        {
            Assert.NotNull(o.GetBehaviour<Controller2D>());
            Assert.False(shot.canDestroy);
        }

        List<SimpleAnimator.Anim> anims = o.GetBehaviour<SimpleAnimator>()!.animations;
        Assert.True(anims[0].loop, "the flight loops");
        // Arms are tried in order, so a narrower kind must stand above ProjectileHorizontal. The
        // value is the index of the impact animation, and -1 skips the check: for
        // FrozenProjectileH it is 2, so exactly 3 animations are expected and the last must not
        // loop.
        int impact = shot switch { FrozenProjectileH => 2, ProjectileHorizontalBounce => -1, ProjectileHorizontal => 1, _ => -1 };
        if (impact > 0)
        {
            Assert.Equal(impact + 1, anims.Count);
            Assert.False(anims[impact].loop, "the impact plays once, so the shot can end");
        }
        Assert.All(anims, a => Assert.NotEmpty(a.frames));
    }

    [Fact]
    public void Every_kind_flies_in_a_level_with_the_hero_without_an_error()
    {
        var arena = new Arena();
        arena.Wall(0f, 0f, 40f, 1f);
        arena.Wall(0f, 1f, 1f, 10f);
        arena.Wall(26f, 1f, 1f, 10f);
        arena.Hero(new Vec3(22f, 1f, 0f));
        arena.Dummy("Boss", new Vec3(5f, 3f, 0f), 1.5f, Layers.Enemy);
        arena.Frame();
        foreach (var (template, _) in ProjectileTemplates.Kinds)
        {
            SceneObject o = arena.Spawn(template, new Vec3(10f, 4f, 0f));
            // This kind needs a shootPos, set here before the next frame runs.
            if (o.GetBehaviour<ProjectileCircleNam>() is { } nam) nam.shootPos = arena.Dummy("Untagged", new Vec3(8f, 3f, 0f), 0.5f, Layers.Default);
        }
        arena.Frames(600);
        Assert.Empty(arena.log.Errors);
        foreach (var (template, _) in ProjectileTemplates.Kinds) Assert.True(arena.Count(template) == 0, template + " is still flying");
    }
}
