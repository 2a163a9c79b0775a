/*
 * Runs one scenario over nine enemy templates: a first hit that must flash the sprite and wear
 * off, then a killing hit that must destroy the object and leave the right loot. Hit points and
 * drop settings are fixed at the spawn, the drop count after the first frame.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class EnemyFamilyDamageTests
{
    [Theory]
    [InlineData(PlantTemplates.Plant, true)]
    [InlineData(PlantTemplates.Piranha, true)]
    [InlineData(PlantTemplates.Dragon, true)]
    [InlineData(SkeletonTemplates.Skeleton, true)]
    [InlineData(SkeletonTemplates.Watchful, true)]
    [InlineData(JumperTemplates.Frog, true)]
    [InlineData(JumperTemplates.Warg, false)]        // leaves its one gem instead
    [InlineData(GorillaTemplates.Gorilla, true)]
    [InlineData(GorillaTemplates.GorillaIce, false)]
    public void Each_kind_flashes_white_when_hurt_and_on_its_last_hit_leaves_its_loot_and_is_gone(string template, bool dropsLoot)
    {
        var arena = new EnemyArena(seed: 5);
        arena.Box(0f, -1f, 100f, 1f);
        arena.Hero(new Vec3(70f, 0f, 0f));
        Emberblade.Enemies enemy = arena.Spawn<Emberblade.Enemies>(template, new Vec3(50f, 0f, 0f), e =>
        {
            e.myHP = 2f;
            e.dropItem = arena.loot;
            e.dropMax = 3;
        });
        // The count is forced to 2 after this frame, past the set-up roll, so the loot expected
        // below is exact.
        arena.Frame();
        // The ice gorilla rolls none at set-up; the warg ignores what it has.
        if (template == GorillaTemplates.GorillaIce) Assert.Equal(0, enemy.nDrops);
        else enemy.nDrops = 2;
        SpriteRenderer look = enemy.sceneObject.GetBehaviour<SpriteRenderer>()!;

        enemy.ApplyDamage(1f);
        Assert.Equal(Material.SilhouetteName, look.material!.name);
        arena.Frames(15);
        Assert.Equal(Material.DefaultName, look.material!.name);
        Assert.False(enemy.sceneObject.isDestroyed);

        enemy.ApplyDamage(1f);
        arena.Frame();
        Assert.True(enemy.sceneObject.isDestroyed);
        // The warg also holds two drops here, so its zero shows that it ignores them; the ice
        // gorilla's zero comes from having none.
        Assert.Equal(dropsLoot ? 2 : 0, arena.Count(EnemyArena.LootName));
        if (template == JumperTemplates.Warg) Assert.Equal(1, arena.Count(EnemyTemplates.Loot));
        Assert.Empty(arena.log.Errors);
    }
}
