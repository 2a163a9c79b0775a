using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

/// <summary>The shop's prices against the gems the game gives: every built world's routes are
/// played for the gems they end with, the worlds not built yet are planned at a share of world 1's,
/// and the plan must hold world by world.</summary>
public class ShopEconomyTests
{
    static readonly int Worlds = LevelManager.Worlds;

    /// <summary>The gem total each built level's route ends with, from an empty purse, and the
    /// treasure chests the level hides.</summary>
    static (float gems, int chests) Play(string level)
    {
        int chests = -1;
        var run = new RouteRun(level).Play(r =>
        {
            if (chests >= 0) return;
            chests = 0;
            foreach (SceneObject o in r.arena.scene.Objects)
                if (o.GetBehaviour<Breakable>() is { isTreasure: true }) chests++;
        });
        run.AssertFinished();
        return (run.arena.engine.Prefs.GetFloat("gems"), chests);
    }

    [Fact]
    public void Finishing_every_level_once_buys_each_upgrade_in_its_planned_world_and_the_last_in_the_last_world()
    {
        // Each built world's routes are played for what they give; a world not built yet is planned
        // at a share of world 1's.
        var given = new float[Worlds + 1];
        var built = new int[Worlds + 1];
        int firstChests = 0;
        foreach ((string name, _) in LevelScenes.FindMaps(LevelScenes.Folder))
        {
            if (!LevelName.TryParse(name, out LevelName level) || level.world < 1 || level.world > Worlds) continue;
            (float gems, int chests) = Play(name);
            given[level.world] += gems;
            built[level.world]++;
            if (level.world == 1) firstChests += chests;
        }
        Assert.True(built[1] == LevelManager.LevelsPerWorld, $"world 1 has {built[1]} levels built");
        float firstWorld = given[1];
        int firstLevels = built[1];

        var yieldBy = new float[Worlds + 1];
        var upgradesBy = new float[Worlds + 1];
        for (int w = 1; w <= Worlds; w++)
        {
            bool whole = built[w] == LevelManager.LevelsPerWorld;
            yieldBy[w] = yieldBy[w - 1] + (whole ? given[w] : firstWorld * ShopOffers.LaterWorldYield);
            upgradesBy[w] = upgradesBy[w - 1];
            foreach (ShopOfferRow row in ShopOffers.Rows)
                if (row.byWorld == w) upgradesBy[w] += row.price;
        }
        string plan = string.Join("; ", Enumerable.Range(1, Worlds).Select(w => $"world {w}: {yieldBy[w]} given, {upgradesBy[w]} asked"));
        for (int w = 1; w <= Worlds; w++)
            Assert.True(upgradesBy[w] <= yieldBy[w], $"by the end of world {w} the plan asks more than the routes give ({plan})");
        // Not bought out early: the last upgrades wait for the last two worlds.
        Assert.True(upgradesBy[Worlds] > yieldBy[Worlds - 2], $"the shop is bought out before world {Worlds - 1} ({plan})");

        ShopOfferRow second = ShopOffers.Find("swordCombo1");
        Assert.True(second.price <= firstWorld / 2f, $"the second blow costs {second.price}; world 1 gives {firstWorld}, so it comes too late");

        // A consumable costs more than a level gives, and one world's chests pay for one of each.
        float perLevel = firstWorld / firstLevels, consumables = 0f;
        foreach (ShopOfferRow row in ShopOffers.Rows)
        {
            if (!row.consumable) continue;
            Assert.True(row.price > perLevel, $"{row.title} costs {row.price}, less than a level's {perLevel} gems: bought without limit");
            consumables += row.price;
        }
        float secrets = firstChests * Breakable.TreasureFewestGems;
        Assert.True(secrets >= consumables, $"world 1's {firstChests} chests give at least {secrets} gems, not one of each consumable ({consumables})");
    }

    [Fact]
    public void Every_offer_is_an_upgrade_planned_for_a_world_or_a_consumable_and_needs_only_earlier_upgrades()
    {
        foreach (ShopOfferRow row in ShopOffers.Rows)
        {
            Assert.InRange(row.byWorld, 0, Worlds);
            foreach (string need in row.needs)
            {
                ShopOfferRow first = ShopOffers.Find(need);
                Assert.True(!first.consumable && first.byWorld <= row.byWorld, $"{row.title} is planned before {first.title}, which it needs");
            }
        }
    }
}
