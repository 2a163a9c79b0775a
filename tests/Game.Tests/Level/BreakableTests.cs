/*
 * Puts crates, pots and treasures into a small arena and checks how they take hits, what they
 * leave behind and how they fall. A typical test sets the hero's shared health, places a
 * breakable, runs a frame, calls ApplyDamage and runs another frame before counting what the scene
 * holds. Upgrades are set through the same shared values, which the potion chance depends on. The
 * arena's seed is fixed, and tests of chance compare counts over many breakables with a range.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

public class BreakableTests
{
    const string Potions = PickupTemplates.PotionSmall;
    const string BigPotions = PickupTemplates.PotionBig;
    const string Gems = PickupTemplates.GemFalling;

    /// <summary>An arena with ground whose top is at y = 0 and the hero's health set.</summary>
    static Arena Ground(float hp, float maxHp = 3f)
    {
        var arena = new Arena(seed: 7);
        arena.Wall(-20f, -1f, 60f, 1f);
        // With the default maximum of 3, Ground(3f) means a hero at full health, who gets no
        // potions; lower values mean a hurt one.
        arena.shared.playerHP.Value = hp;
        arena.shared.playerMaxHP.Value = maxHp;
        return arena;
    }

    /// <summary>
    /// Finds the Breakable on the spawned object or its children. The tune callback runs after the
    /// spawn but before the caller's next frame, so changed fields are in place when the breakable
    /// first runs.
    /// </summary>
    static Breakable Place(Arena arena, string template, float x, float y = 0f, Action<Breakable>? tune = null)
    {
        SceneObject o = arena.Spawn(template, new Vec3(x, y, 0f));
        Breakable b = o.GetBehaviourInChildren<Breakable>()!;
        tune?.Invoke(b);
        return b;
    }

    /// <summary>
    /// Both sizes count, because a dropped potion can be a big one even without the upgrade.
    /// </summary>
    static int Potion(Arena a) => a.Count(Potions) + a.Count(BigPotions);

    /// <summary>
    /// At two health the chance is 10 plain, 25 with luck and 50 with god luck; at one health these
    /// become 20, 50 and 100. Both upgrades together give 50, not the sum of 75.
    /// </summary>
    [Theory]
    // luck, god luck, health: the chance in percent
    [InlineData(false, false, 1f, 20f)]
    [InlineData(false, false, 2f, 10f)]
    [InlineData(true, false, 2f, 25f)]
    [InlineData(true, false, 1f, 50f)]
    [InlineData(false, true, 1f, 100f)]
    [InlineData(true, true, 2f, 50f)]   // the better upgrade wins
    public void The_potion_chance_follows_the_upgrades_and_doubles_at_one_health(bool luck, bool god, float hp, float chance)
    {
        Arena arena = Ground(hp);
        arena.shared.potionLuck.Value = luck;
        arena.shared.potionLuckGod.Value = god;
        // The rows with god luck rest on this default of 50, so a changed default fails here
        // first.
        Assert.Equal(50f, arena.shared.potionLuckGodValue.Value);
        Breakable crate = Place(arena, LevelObjectTemplates.Crate, 2f);
        Assert.Equal(chance, crate.PotionChance());
    }

    [Fact]
    public void With_no_upgrades_about_one_crate_in_five_leaves_a_potion_for_a_hero_at_one_health()
    {
        Arena arena = Ground(1f);
        const int crates = 400;
        int potions = 0;
        for (int i = 0; i < crates; i++)
        {
            Breakable pot = Place(arena, LevelObjectTemplates.Pot, i % 30);
            arena.Frame();
            pot.ApplyDamage(1f);
            // The hit itself decides dropPotion, so it can be read before the frame that carries
            // out the break. The final count checks that each decision became a potion.
            potions += pot.dropPotion ? 1 : 0;
            arena.Frame();
        }
        // A 20 percent chance over 400 pots gives 80 on average with a standard deviation of 8, so
        // the range reaches nearly four deviations to each side.
        Assert.InRange(potions, 50, 110);
        Assert.Equal(potions, Potion(arena));
    }

    [Fact]
    public void With_the_best_luck_upgrade_every_crate_leaves_a_potion_at_one_health_and_no_gems()
    {
        Arena arena = Ground(1f);
        // The chance of 50 doubles to 100 at one health, which makes the potion certain. A pot
        // that leaves a potion leaves no gems, unlike a treasure.
        arena.shared.potionLuckGod.Value = true;
        for (int i = 0; i < 20; i++)
        {
            Breakable pot = Place(arena, LevelObjectTemplates.Pot, i);
            arena.Frame();
            pot.ApplyDamage(1f);
        }
        arena.Frame();
        Assert.Equal(20, Potion(arena));
        Assert.Equal(0, arena.Count(Gems));
    }

    [Fact]
    public void A_hero_at_full_health_gets_no_potion_even_from_a_treasure_but_still_its_gems()
    {
        Arena arena = Ground(3f);
        arena.shared.potionLuckGod.Value = true;
        Breakable chest = Place(arena, LevelObjectTemplates.Treasure, 4f);
        arena.Frame();
        // The number of gems is settled by now, before any hit, so it can be compared with what
        // lies on the ground after the break.
        int drops = chest.nDrops;
        for (int i = 0; i < 4; i++) chest.ApplyDamage(1f);
        arena.Frame();
        Assert.Equal(0, Potion(arena));
        Assert.InRange(drops, 7, 12);
        Assert.Equal(drops, arena.Count(Gems));
    }

    [Fact]
    public void A_treasure_always_leaves_a_potion_for_a_hurt_hero_as_well_as_its_gems()
    {
        // No luck upgrade is set, so a crate's chance would be only 10 percent here; ten potions
        // from ten chests show that a treasure doesn't depend on it.
        Arena arena = Ground(2f);
        for (int i = 0; i < 10; i++)
        {
            Breakable chest = Place(arena, LevelObjectTemplates.Treasure, 2f * i);
            arena.Frame();
            chest.ApplyDamage(10f);
        }
        arena.Frame();
        Assert.Equal(10, Potion(arena));
        // Ten chests with at least 7 gems each leave 70 or more.
        Assert.True(arena.Count(Gems) >= 70);
    }

    [Fact]
    public void A_three_health_crate_flashes_on_the_first_two_hits_and_breaks_on_the_third()
    {
        Arena arena = Ground(3f);
        Breakable crate = Place(arena, LevelObjectTemplates.Crate, 4f);
        arena.Frame();
        SpriteRenderer look = crate.sceneObject.GetBehaviour<SpriteRenderer>()!;
        for (int hit = 1; hit <= 2; hit++)
        {
            crate.ApplyDamage(1f);
            Assert.Same(Material.Silhouette, look.material);
            arena.Frames(14); // the flash lasts 0.2 s
            Assert.Same(Material.Default, look.material);
            Assert.False(crate.sceneObject.isDestroyed);
        }
        crate.ApplyDamage(1f);
        arena.Frame();
        Assert.True(crate.sceneObject.isDestroyed);
        Assert.Equal(1, arena.Count(LevelObjectTemplates.CrateBreak));
        // The hero is at full health, so no potion takes the place of the gems.
        Assert.Equal(crate.nDrops, arena.Count(Gems));
        Assert.Empty(arena.log.Errors);
    }

    [Theory]
    [InlineData(LevelObjectTemplates.Pot, 1f)]   // one health from the start
    [InlineData(LevelObjectTemplates.Crate, 2f)] // a crate hit down to one health
    public void A_hit_taken_at_one_health_never_flashes(string template, float firstHit)
    {
        Arena arena = Ground(3f);
        Breakable b = Place(arena, template, 4f);
        arena.Frame();
        SpriteRenderer look = b.sceneObject.GetBehaviour<SpriteRenderer>()!;
        // A pot starts at one health and skips this. A crate goes from 3 to 1, and the 14 frames
        // let that hit's flash end, so the check below sees only the next hit.
        if (b.myHP > firstHit)
        {
            b.ApplyDamage(firstHit);
            arena.Frames(14);
        }
        Assert.Equal(1f, b.myHP);

        // Half a point leaves 0.5 health, so the breakable survives and its material can still be
        // checked.
        b.ApplyDamage(0.5f);
        Assert.Same(Material.Default, look.material);
        Assert.False(b.sceneObject.isDestroyed);
    }

    [Theory]
    // always big, health: the share of big potions in percent
    [InlineData(false, 2f, 0, 0)]
    [InlineData(true, 2f, 100, 100)]
    [InlineData(false, 1f, 15, 35)]   // a quarter at one heart
    [InlineData(true, 1f, 100, 100)]
    public void A_potion_is_big_with_the_upgrade_and_a_quarter_of_the_time_at_one_heart(bool alwaysBig, float hp, int fewest, int most)
    {
        Arena arena = Ground(hp);
        arena.shared.potionLuckGod.Value = true;
        // At one health this doubles to 200, which must still act as a certainty.
        arena.shared.potionLuckGodValue.Value = 100f; // every pot leaves a potion
        arena.shared.potionAlwaysBig.Value = alwaysBig;
        const int pots = 300;
        for (int i = 0; i < pots; i++)
        {
            Breakable pot = Place(arena, LevelObjectTemplates.Pot, i % 30);
            arena.Frame();
            pot.ApplyDamage(1f);
            arena.Frame();
        }
        Assert.Equal(pots, Potion(arena));
        // Whole-number division drops the fraction: of 300 pots, 45 to 107 big ones pass as 15 to
        // 35 percent, around an expected 75.
        Assert.InRange(arena.Count(BigPotions) * 100 / pots, fewest, most);
    }

    [Theory]
    [InlineData(LevelObjectTemplates.Crate, 1, 3)]
    [InlineData(LevelObjectTemplates.Treasure, 7, 12)]
    public void A_breakable_leaves_every_count_of_gems_in_its_range_and_no_other(string template, int fewest, int most)
    {
        Arena arena = Ground(3f);
        var counts = new SortedSet<int>();
        for (int i = 0; i < 120; i++)
        {
            Breakable b = Place(arena, template, i % 30);
            arena.Frame();
            int before = arena.Count(Gems);
            b.ApplyDamage(10f);
            arena.Frame();
            counts.Add(arena.Count(Gems) - before);
            // ToList copies the matches first, so the scene's objects aren't being walked while
            // gems are destroyed.
            foreach (SceneObject gem in arena.scene.Objects.Where(o => o.name == Gems).ToList()) arena.scene.Destroy(gem);
            arena.Frame();
        }
        // The set is sorted and free of duplicates, so it must equal the whole range: 1, 2, 3 for
        // a crate and 7 to 12 for a treasure. A count that never came up fails just as one outside
        // the range does.
        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1), counts);
    }

    [Fact]
    public void Off_screen_a_crate_stays_where_it_is_and_falls_once_seen()
    {
        Arena arena = Ground(3f);
        // Being off screen needs a camera to be judged by; in the next test, which adds none, the
        // crate falls freely.
        var cameraObject = new SceneObject("camera") { localPosition = new Vec3(9f, 5f, -10f) };
        cameraObject.Add(new Camera());
        arena.scene.Add(cameraObject);
        SceneObject shelf = arena.Wall(8f, 4f, 4f, 1f); // its top at y = 5
        Breakable crate = Place(arena, LevelObjectTemplates.Crate, 9f, 5f);
        arena.Frames(3);

        // The camera has to leave before the shelf goes, or the crate would start falling while
        // still in view.
        cameraObject.localPosition = new Vec3(60f, 5f, -10f);
        arena.Frame();
        arena.scene.Destroy(shelf);
        arena.Frames(30);
        Assert.Equal(5f, crate.sceneObject.position.y, 4);

        cameraObject.localPosition = new Vec3(9f, 5f, -10f);
        arena.Frames(60);
        Assert.Equal(0f, crate.sceneObject.position.y, 4);
    }

    [Fact]
    public void A_crate_whose_support_goes_falls_at_no_more_than_about_20_units_a_second_and_lands_on_the_ground()
    {
        Arena arena = Ground(3f);
        SceneObject shelf = arena.Wall(8f, 9f, 4f, 1f); // its top at y = 10
        Breakable crate = Place(arena, LevelObjectTemplates.Crate, 9f, 10f);
        arena.Frames(5);
        Assert.Equal(10f, crate.sceneObject.position.y, 4);

        arena.scene.Destroy(shelf);
        float top = 0f, last = 10f;
        for (int i = 0; i < 120; i++)
        {
            arena.Frame();
            float y = crate.sceneObject.position.y;
            // The drop in one frame divided by the step gives the speed: with a step of 1/60 s, a
            // third of a unit reads as 20 units a second.
            top = MathF.Max(top, (last - y) / arena.engine.Time.fixedStep);
            last = y;
        }
        // The lower bound shows that the fall is long enough to reach the limit, the upper one
        // that it isn't passed.
        Assert.InRange(top, 19f, 21f);
        Assert.Equal(0f, crate.sceneObject.position.y, 4); // on the ground's top, not sunk into it
        Assert.Equal(0f, crate.velocity.y);
        // The crate was spawned at z = 0, so its depth doesn't come from the spawn point.
        Assert.Equal(1f, crate.sceneObject.position.z);
    }

    [Fact]
    public void Hits_that_land_in_the_step_it_breaks_in_break_it_once()
    {
        Arena arena = Ground(1f);
        arena.shared.potionLuckGod.Value = true;
        Breakable pot = Place(arena, LevelObjectTemplates.Pot, 4f);
        arena.Frame();
        // No frame runs between these hits, so the second and third reach a pot that is already
        // spent but not yet removed. The potion is certain here, so a repeated break would show as
        // a second one.
        for (int i = 0; i < 3; i++) pot.ApplyDamage(1f);
        arena.Frame();
        Assert.Equal(1, Potion(arena));
        Assert.Equal(1, arena.Count(LevelObjectTemplates.PotBreak));
        Assert.Empty(arena.log.Errors);
    }

    [Theory]
    [InlineData(0)]   // an empty loot list
    [InlineData(1)]   // a list whose only entry is empty
    [InlineData(2)]   // no list at all
    public void Loot_that_is_missing_drops_nothing_and_the_breakable_still_breaks(int kind)
    {
        Arena arena = Ground(3f);
        // Attribute arguments must be constants, so the row gives a number and the list is built
        // from it here.
        Breakable chest = Place(arena, LevelObjectTemplates.Treasure, 4f, tune: b => b.dropItems = kind switch
        {
            0 => [],
            1 => [null],
            _ => null,
        });
        arena.Frame();
        chest.ApplyDamage(10f);
        arena.Frame();
        Assert.True(chest.sceneObject.isDestroyed);
        Assert.Equal(0, arena.Count(Gems));
        Assert.Empty(arena.log.Errors);
    }
}
