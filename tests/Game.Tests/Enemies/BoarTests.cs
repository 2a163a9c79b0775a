using Emberblade.Platform;

namespace Emberblade.Game.Tests.EnemyTests;

public class BoarTests
{
    /// <summary>A boar on a long floor at x = 10, facing left, that never wanders by itself.</summary>
    static (EnemyArena arena, Boar boar) Field(float heroX = 30f, Action<Boar>? tune = null)
    {
        var arena = new EnemyArena();
        arena.Floor(-20f, 40f);
        arena.Hero(new Vec3(heroX, 0f, 0f));
        Boar boar = arena.Spawn<Boar>(EnemyTemplates.Boar, new Vec3(10f, 0f, 0f), b =>
        {
            // Set before tune runs, so a test can put its own timerChange in place of this one.
            b.timerChange = 1000f;
            tune?.Invoke(b);
        });
        arena.Frame();
        return (arena, boar);
    }

    [Theory]
    [InlineData(5.9f, true)]
    [InlineData(6.1f, false)]
    public void Spots_the_hero_six_units_ahead_and_charges(float gap, bool charges)
    {
        // The ray starts half a unit ahead of the boar; the hero's near face is gap beyond that.
        float heroX = 10f - 0.5f - gap - 0.375f;
        var (arena, boar) = Field(heroX);
        arena.Frame();
        Assert.Same(charges ? boar.stateAttack : boar.stateIdle, boar.currentState);
        if (!charges) return;
        // Half a second pawing the ground on the spot, where a player sees it coming.
        Assert.Equal("WindUp", boar.simpleAnim!.current!.name);
        float x = boar.sceneObject.position.x;
        arena.Frames(29);
        Assert.Equal(x, boar.sceneObject.position.x, 3);
        arena.Frames(31);
        Assert.Equal(boar.chargeSpeed, boar.moveSpeed);
        Assert.True(boar.velocity.x < -5f);
        Assert.Equal("Attack", boar.simpleAnim!.current!.name);
    }

    [Fact]
    public void Does_not_see_the_hero_behind_it()
    {
        var (arena, boar) = Field(heroX: 13f);
        arena.Frames(5);
        Assert.Same(boar.stateIdle, boar.currentState);
    }

    [Fact]
    public void A_hit_from_afar_makes_it_charge_the_way_it_faces()
    {
        var (arena, boar) = Field(heroX: 16f); // behind it, out of the blade's reach
        boar.ApplyDamage(0.5f);
        Assert.Same(boar.stateAttack, boar.currentState);
        arena.Frames(60);
        Assert.True(boar.sceneObject.position.x < 9f);
        Assert.Equal(1f, boar.sceneObject.scale.x); // still facing left: the art's own way
    }

    [Theory]
    [InlineData(8.5f)]  // the hero in front of it
    [InlineData(11.5f)] // the hero behind it
    public void A_hit_from_the_hero_close_by_throws_it_back_turned_to_the_hero_and_it_winds_up_again(float heroX)
    {
        var (arena, boar) = Field(heroX);
        boar.ApplyDamage(0.5f);
        int towardHero = heroX > 10f ? 1 : -1;
        Assert.Same(boar.stateAttack, boar.currentState);
        Assert.True(boar.stateAttack.staggered);
        arena.Frames(20);
        float away = (boar.sceneObject.position.x - 10f) * -towardHero;
        Assert.InRange(away, 0.7f, 2f);
        Assert.Equal(towardHero, boar.faceDir);
        Assert.Equal("WindUp", boar.simpleAnim!.current!.name);
        // Reeling and winding up take most of a second; a charge already running starts again.
        boar.stateAttack.chargeTimer = 3f;
        boar.ApplyDamage(0.5f);
        Assert.Equal(0f, boar.stateAttack.chargeTimer);
        int run = arena.FramesUntil(() => boar.moveSpeed > 0f, 120);
        Assert.InRange(run, 50, 56);
        Assert.Equal(towardHero, boar.faceDir);
    }

    [Fact]
    public void A_killing_hit_still_starts_the_charge_before_the_boar_is_removed()
    {
        var (arena, boar) = Field();
        boar.ApplyDamage(boar.myHP);
        Assert.Same(boar.stateAttack, boar.currentState);
        arena.Frame();
        Assert.True(boar.sceneObject.isDestroyed);
    }

    [Fact]
    public void The_charge_lasts_four_seconds_of_steps_then_it_idles()
    {
        var (arena, boar) = Field(tune: b => b.chargeSpeed = 0.5f);
        boar.ApplyDamage(0.1f);
        arena.Frames(30 + 240); // the wind-up, then the charge
        Assert.Same(boar.stateAttack, boar.currentState);
        arena.Frame();
        Assert.Same(boar.stateIdle, boar.currentState);
        Assert.Equal(0f, boar.moveSpeed);
    }

    [Fact]
    public void Left_alone_it_switches_between_idling_and_wandering_at_a_third_of_the_charge_speed()
    {
        var (arena, boar) = Field(tune: b => b.timerChange = 0.5f);
        var seen = new HashSet<IEnemyState>();
        var speeds = new HashSet<float>();
        // 1200 frames are 20 s, room for about 40 draws. Comparing whole sets also fails the test
        // if the boar charges or takes a third speed.
        for (int i = 0; i < 1200; i++)
        {
            arena.Frame();
            seen.Add(boar.currentState!);
            speeds.Add(boar.moveSpeed);
        }
        Assert.Equal(new IEnemyState[] { boar.stateIdle, boar.stateWalk }.ToHashSet(), seen);
        Assert.Equal(new[] { 0f, boar.chargeSpeed / 3f }.ToHashSet(), speeds);
    }

    [Fact]
    public void Each_due_switch_happens_with_a_chance_of_six_in_ten()
    {
        // a draw every frame, standing still so that it never leaves the floor
        var (arena, boar) = Field(tune: b => { b.timerChange = 0f; b.chargeSpeed = 0f; });
        const int draws = 3000;
        int switches = 0;
        for (int i = 0; i < draws; i++)
        {
            IEnemyState? before = boar.currentState;
            arena.Frame();
            if (boar.currentState != before) switches++;
        }
        // For 3000 draws at 0.6 the share has a standard deviation of about 0.009, so the band
        // reaches more than four of them either way.
        Assert.InRange(switches / (float)draws, 0.56f, 0.64f);
    }

    [Fact]
    public void Time_counted_toward_a_switch_carries_over_a_charge()
    {
        var (arena, boar) = Field(tune: b => b.timerChange = 2f);
        arena.Frames(30);
        float counted = boar.timerCounter;
        Assert.InRange(counted, 0.45f, 0.55f);
        boar.ApplyDamage(0.1f);
        Assert.True(arena.RunUntil(() => boar.currentState == boar.stateIdle, 400));
        Assert.Equal(counted, boar.timerCounter, 3); // not counted while charging, and not started again
        // The counter drops when a switch comes due and it starts over, so falling below the old
        // value marks that moment.
        int due = arena.FramesUntil(() => boar.timerCounter < counted, 200);
        Assert.InRange(due, 89, 91); // the 1.5 s still missing
    }
}
