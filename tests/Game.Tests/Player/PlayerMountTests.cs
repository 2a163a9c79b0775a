/*
 * Checks what riding changes for the hero: who pays for a hit, and how fast the run is. Each
 * theory builds a sandbox through Riding, acts on the hero, then compares the shared values or the
 * velocity with its row.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Player;

public class PlayerMountTests
{
    static (GameFixture game, Emberblade.Player hero) Riding(bool riding)
    {
        var (game, hero) = GameFixture.Sandbox();
        game.shared.mount.Value = riding;
        return (game, hero);
    }

    [Theory]
    [InlineData(true, 2f, false, 0f, 3f)]   // the shield takes the hit and empties
    [InlineData(true, 0f, false, 0f, 3f)]   // nothing left to shield with
    [InlineData(false, 2f, false, 2f, 3f)]  // no shield: the energy stays
    [InlineData(true, 2f, true, 2f, 0f)]    // a fatal hit goes through to health
    public void A_hit_while_riding_spends_the_shield_or_the_dragon_never_the_health(bool shield, float energy, bool fatal, float energyAfter, float hpAfter)
    {
        var (game, hero) = Riding(true);
        SharedAssets a = game.shared;
        a.mountEnergyShield.Value = shield;
        a.mountMP.Value = energy;

        // The fatal row asks for 3 damage, which takes the health from 3 to 0; the other rows ask
        // for 1 and must leave it at 3.
        hero.ApplyDamage(fatal ? 3f : 1f, fatal);

        Assert.Equal((energyAfter, hpAfter), (a.mountMP.Value, a.playerHP.Value));
        Assert.True(hero.invicible);
    }

    [Theory]
    [InlineData(false, 6f)]
    [InlineData(true, 7.5f)]
    public void Riding_adds_the_mounts_speed_to_the_run(bool riding, float speed)
    {
        var (game, hero) = Riding(riding);
        game.input.horizontal = 1f;
        // Thirty frames let the run settle before it is measured.
        game.Frames(30);
        Assert.Equal(speed, hero.velocity.x, 2);
    }
}
