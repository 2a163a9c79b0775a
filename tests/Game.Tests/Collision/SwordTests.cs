/*
 * Checks a sword hitbox by letting it sweep rays over targets placed at known coordinates, then
 * reading damage, loot, sounds and shared state. Swing builds the arena, the sword and the
 * targets; its Strike runs one frame to set the targets up and a second with the sword switched
 * on. Targets meant for the first sweep must therefore be placed before Strike. The sword and the
 * tests hold the same shared assets, so a test sets the mount or reads the shake flag through
 * them.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Collision;

public class SwordTests
{
    /// <summary>A sword box 1.2 x 1.1 centred at (5, 1) under a hero stand-in with an audio
    /// source: four rays at y 0.5, 0.83, 1.17 and 1.5 cross it from x 4.45 to 5.65 or back.</summary>
    sealed class Swing
    {
        public readonly EnemyArena arena = new();
        public readonly PlayerMeeleController sword;

        public Swing()
        {
            // The arena's own hero stands at x 30, far outside the box that the sword sweeps
            // around x 5.
            arena.Hero(new Vec3(30f, 0f, 0f));
            var hero = new SceneObject("HeroStandIn");
            hero.Add(new AudioSource());
            var box = hero.AddChild(new SceneObject("Sword") { layer = Layers.PlayerAttack, localPosition = new Vec3(5f, 1f, 0f) });
            box.Add(new Collider { size = new Vec2(1.2f, 1.1f), isTrigger = true });
            sword = box.Add(new PlayerMeeleController
            {
                mount = shared.mount,
                mountMP = shared.mountMP,
                mountMaxMP = shared.mountMaxMP,
                isShaking = shared.isShaking,
                damage = 1,
                collisionMask = Layers.EnemyMask | Layers.BreakableMask,
                sndImpact = GameSounds.Get("swordImpact"),
                sndBreakable = GameSounds.Get("crateBreak"),
            });
            // Switched off before it joins the scene, so that no sweep runs until Strike has set a
            // direction and turned it on.
            box.SetActive(false);
            arena.scene.Add(hero);
        }

        /// <summary>An enemy whose 1 x 1 body has its bottom at <paramref name="bottom"/>.</summary>
        public Emberblade.Enemies Enemy(float x, float bottom, string tag = "Enemy")
        {
            Emberblade.Enemies e = arena.Plain(new Vec3(x, bottom, 0f), hp: 100f);
            e.sceneObject.tag = tag;
            return e;
        }

        public Crate Crate(float x, float bottom)
        {
            // Box takes the left edge, so half the width comes off to make x the centre, as it is
            // for Enemy.
            SceneObject o = arena.Box(x - 0.5f, bottom, 1f, 1f, Layers.Breakable, "Breakable", trigger: true);
            return o.Add(new Crate());
        }

        public void Strike(float directionX = 1f)
        {
            arena.Frame(); // set-up of the targets
            sword.direction = new Vec2(directionX, 0f);
            sword.sceneObject.SetActive(true);
            arena.Frame();
        }

        /// <summary>
        /// Looked up on each use, yet one engine gives back the same set, so a value set here
        /// reaches the sword built with it.
        /// </summary>
        public SharedAssets shared => SharedAssets.Of(arena.engine);
    }

    /// <summary>
    /// Counts down from the 100 HP that Swing.Enemy gives, so it holds only while a test has not
    /// overwritten myHP itself.
    /// </summary>
    static float Taken(Emberblade.Enemies e) => 100f - e.myHP;

    /// <summary>
    /// The lower body spans y -0.4 to 0.6 and the upper one 1.0 to 2.0. With both present the ray
    /// at 0.5 finds the lower one, and the upper one keeps its HP although the rays at 1.17 and 1.5
    /// would cross it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false)]   // the low one's ray comes first
    [InlineData(false, true, false, true)]  // with no low target the upper rays decide
    [InlineData(true, false, true, false)]
    public void The_lowest_ray_that_meets_a_target_decides_the_sweep(bool low, bool high, bool lowHit, bool highHit)
    {
        var s = new Swing();
        Emberblade.Enemies? lower = low ? s.Enemy(4.8f, -0.4f) : null;   // crossed by the bottom ray only
        Emberblade.Enemies? upper = high ? s.Enemy(5.2f, 1.0f) : null;   // crossed by the two upper rays only
        s.Strike();
        if (lower != null) Assert.Equal(lowHit ? 1f : 0f, Taken(lower));
        if (upper != null) Assert.Equal(highHit ? 1f : 0f, Taken(upper));
        // A hit ends the swing: the sword is off again by the end of that frame.
        Assert.False(s.sword.sceneObject.active);
        Assert.True(s.shared.isShaking.Value);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(0f)] // no input counts as right
    public void The_sweep_covers_the_whole_box_whichever_way_it_runs(float directionX)
    {
        var s = new Swing();
        // This body ends at x 4.55 and the right one starts at 5.45, so each overlaps the rays by
        // only 0.1 to 0.2. A sweep that stopped short at either end, or at its first target, would
        // miss one.
        Emberblade.Enemies nearLeft = s.Enemy(4.05f, 0f);  // only its right edge reaches into the box
        Emberblade.Enemies nearRight = s.Enemy(5.95f, 0f);
        s.Strike(directionX);
        Assert.Equal(1f, Taken(nearLeft));
        Assert.Equal(1f, Taken(nearRight));
        Assert.Equal(directionX < 0f ? -1 : 1, s.sword.collisions.faceDir);
    }

    /// <summary>
    /// Enemy and crate both lie across the lowest ray, so a mounted bite earns two points: 0
    /// becomes 2, while 2 would become 4 and stops at the maximum of 3. The crate takes 1 in all
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 1f)]
    [InlineData(true, 0f, 2f, 2f)]
    [InlineData(true, 2f, 3f, 2f)]  // refilled up to the maximum, never past it
    [InlineData(true, 3f, 3f, 2f)]
    public void A_mounted_bite_doubles_damage_on_enemies_only_and_refills_a_point_per_target(bool mounted, float mp, float mpAfter, float enemyDamage)
    {
        var s = new Swing();
        s.shared.mount.Value = mounted;
        s.shared.mountMP.Value = mp;
        s.shared.mountMaxMP.Value = 3f;
        Emberblade.Enemies enemy = s.Enemy(4.7f, 0f);
        Crate crate = s.Crate(5.6f, 0f);
        s.Strike();
        Assert.Equal(enemyDamage, Taken(enemy));
        Assert.Equal(1f, crate.taken);
        Assert.Equal(mpAfter, s.shared.mountMP.Value);
        Assert.Equal(2, s.arena.engine.Audio.activeVoiceCount); // the impact and the crack
    }

    [Fact]
    public void Bosses_and_the_final_figure_are_hit_and_other_tags_are_passed_over()
    {
        var s = new Swing();
        Emberblade.Enemies boss = s.Enemy(4.6f, 0f, "Boss");
        Emberblade.Enemies figure = s.Enemy(5.0f, 0f, "NamThird");
        Emberblade.Enemies other = s.Enemy(5.4f, 0f, "Untagged");
        s.Strike();
        Assert.Equal(1f, Taken(boss));
        Assert.Equal(1f, Taken(figure));
        Assert.Equal(0f, Taken(other));
    }

    [Fact]
    public void A_swing_that_meets_nothing_keeps_sweeping_and_hurts_what_walks_in_once()
    {
        var s = new Swing();
        s.shared.isShaking.Value = false;
        s.Strike();
        Assert.True(s.sword.sceneObject.active);
        Assert.False(s.shared.isShaking.Value);
        // Placed after the first sweep has missed. Five frames give the open swing time to hit
        // more than once, so exactly 1 damage shows that the first hit closes it.
        Emberblade.Enemies late = s.Enemy(5f, 0f);
        s.arena.Frames(5);
        Assert.Equal(1f, Taken(late));
        Assert.False(s.sword.sceneObject.active);
    }

    [Fact]
    public void Two_sweeps_over_a_dying_enemy_in_one_frame_drop_its_loot_once()
    {
        var s = new Swing();
        // Strike has to miss here: a hit would switch the sword off before the two sweeps made by
        // hand below.
        Emberblade.Enemies enemy = s.Enemy(15f, 0f); // out of reach while both are set up
        s.Strike();
        // One HP makes the first sweep fatal, and the second then meets a body that is dead but
        // still in the scene.
        enemy.myHP = 1f;
        enemy.nDrops = 2;
        enemy.sceneObject.position = new Vec3(5f, 0f, 0f);
        s.sword.Direction(Vec2.zero);
        s.sword.Direction(Vec2.zero); // before the end of the frame removes the enemy
        Assert.Equal(2, s.arena.Count(EnemyArena.LootName));
        Assert.Equal(1, s.arena.Count(EnemyTemplates.EnemyDeath));
    }
}
