using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

/// <summary>Every kind met in the meadows and the ember lands can be beaten unhurt by a hero with
/// only the first sword blow, who walks up, waits for it, and swings when it comes within the
/// blade's reach, leaping at one that keeps above it.</summary>
public class SwordTimingTests
{
    [Theory]
    [InlineData(EnemyTemplates.Boar, 0f)]
    [InlineData(EnemyTemplates.Slime, 0f)]
    [InlineData(EnemyTemplates.SlimeMinion, 0f)] // the Mole's
    [InlineData(JumperTemplates.Frog, 0f)]
    [InlineData(JumperTemplates.FrogMinion, 0f)]
    [InlineData(PlantTemplates.Plant, 0f)]
    [InlineData(FlyerTemplates.Bird, 3f)]
    // Met first in the ember lands
    [InlineData(FlyerTemplates.DivingBird, 3f)]
    [InlineData(PlantTemplates.Dragon, 0f)]
    [InlineData(FlyerTemplates.Imp, 2.5f, true)] // out of reach from the ground, dropping its rocks: leapt at
    public void A_hero_who_times_the_starting_sword_wins_unhurt(string kind, float height, bool leap = false)
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            var arena = new TestArena(seed);
            arena.StartEmpty();
            arena.Floor(-30f, 40f);
            SceneObject hero = arena.Hero(new Vec3(0f, 0f, 0f));
            SceneObject placed = arena.Spawn(kind, new Vec3(8f, height, 0f));
            Fight(arena, hero, placed, $"{kind}, seed {seed}", leap);
        }
    }

    [Fact]
    public void A_hero_at_the_lava_times_the_sword_on_a_leaping_fire_piranha()
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            var arena = new TestArena(seed);
            arena.StartEmpty();
            // A bank, a pool of lava three cells wide with the fish at its bottom, and the far bank.
            arena.Floor(-30f, 3f);
            arena.Floor(6f, 40f);
            arena.Box(3f, -4f, 3f, 4f, Layers.Zone, Emberblade.Player.tagDeath, trigger: true);
            SceneObject hero = arena.Hero(new Vec3(0f, 0f, 0f));
            SceneObject placed = arena.Spawn(FlyerTemplates.FirePiranha, new Vec3(3.5f, -3f, 0f));
            Fight(arena, hero, placed, $"fire piranha, seed {seed}");
        }
    }

    static void Fight(TestArena arena, SceneObject hero, SceneObject placed, string what, bool leap = false)
    {
        arena.Frame();
        SceneObject enemy = placed.GetBehaviourInChildren<Emberblade.Enemies>()!.sceneObject; // a flier's body is a child
        Assert.False(arena.shared.swordCombo1.Value); // the starting sword: one blow, no combo
        var bot = new SwordBot(arena, hero) { leaps = leap };
        int frames = bot.FightUntilDown(enemy, 1200);
        Assert.True(arena.shared.perfect.Value, $"{what}: the hero was hurt at frame {bot.hurtAt} ({bot.log})");
        Assert.True(frames >= 0, $"{what}: still standing after 20 s ({bot.log})");
    }

    /// <summary>Stands its ground facing the enemy and swings the moment anything hostile is within
    /// the blade's reach; walks up to a foe that keeps its distance.</summary>
    sealed class SwordBot(TestArena arena, SceneObject hero)
    {
        /// <summary>The first blow's box, from the hero's feet: ahead 0.25 to 1.45, up 0.25 to 1.35;
        /// a little more ahead for what closes in while the swing starts.</summary>
        const float ReachNear = 0.25f, ReachFar = 1.7f, ReachLow = 0.1f, ReachHigh = 1.6f;
        const float WalkUpBeyond = 1.2f;
        /// <summary>How high over the hero's feet a foe may be for a leap to bring it into reach.</summary>
        const float JumpReach = 4.5f;

        int jumpFrames;
        /// <summary>Leaps at a foe that keeps above reach; one that swoops down is waited for instead.</summary>
        public bool leaps;

        public int hurtAt = -1;
        public string log = "";
        int cooldown;

        Emberblade.Player player => hero.GetBehaviour<Emberblade.Player>()!;

        public int FightUntilDown(SceneObject enemy, int maxFrames)
        {
            for (int frame = 0; frame < maxFrames; frame++)
            {
                if (enemy.isDestroyed) return frame;
                if (hurtAt < 0 && !arena.shared.perfect.Value) { hurtAt = frame; log += $" hurt:hero ({hero.position.x:0.0},{hero.position.y:0.0}) foe ({enemy.position.x:0.0},{enemy.position.y:0.0})"; }
                if (frame % 30 == 0) log += $" {frame}:hero {hero.position.x:0.0} foe ({enemy.position.x:0.0},{enemy.position.y:0.0})";
                arena.input = default;
                float dx = enemy.position.x - hero.position.x;
                bool approaching = Approaching(enemy, dx);
                int facing = hero.scale.x < 0f ? -1 : 1;
                if (cooldown > 0) cooldown--;
                float above = enemy.position.y - hero.position.y;
                if (cooldown == 0 && ThreatInReach(facing))
                {
                    arena.input.attack = true;
                    cooldown = 20;
                }
                else if (MathF.Sign(dx) != facing && MathF.Abs(dx) > 0.6f && cooldown == 0) arena.input.horizontal = MathF.Sign(dx) * 0.2f; // turn to it
                else if (leaps && above > ReachHigh && above < JumpReach && MathF.Abs(dx) > ReachNear + 0.4f && MathF.Abs(dx) < ReachFar - 0.2f && Grounded)
                    jumpFrames = 12; // leap at one above, blade first
                else if (MathF.Abs(dx) > WalkUpBeyond && cooldown == 0 && !approaching && GroundAhead(MathF.Sign(dx))) arena.input.horizontal = MathF.Sign(dx);
                if (jumpFrames > 0) { arena.input.jump = true; jumpFrames--; }
                arena.Frame();
            }
            return enemy.isDestroyed ? maxFrames : -1;
        }

        Vec3 last;
        bool Approaching(SceneObject enemy, float dx)
        {
            float was = last.x;
            last = enemy.position;
            return MathF.Abs(enemy.position.x - was) > 0.01f && MathF.Sign(was - enemy.position.x) == MathF.Sign(dx);
        }

        /// <summary>Whether a step that way still lands on ground: a player stops at a pit's edge.</summary>
        bool GroundAhead(float side)
        {
            Vec3 feet = hero.position;
            return arena.scene.physics.Raycast(new Vec2(feet.x + side * 0.6f, feet.y + 0.1f), Vec2.down, 1f, Layers.GroundMask).hit;
        }

        bool Grounded => hero.GetBehaviour<PlayerController2D>()!.collisions.below;

        bool ThreatInReach(int facing)
        {
            Vec3 feet = hero.position;
            float x0 = facing > 0 ? feet.x + ReachNear : feet.x - ReachFar;
            float x1 = facing > 0 ? feet.x + ReachFar : feet.x - ReachNear;
            var reach = new Bounds2D(new Vec2(x0, feet.y + ReachLow), new Vec2(x1, feet.y + ReachHigh));
            foreach (SceneObject o in arena.scene.Objects)
            {
                if (o.isDestroyed || (o.tag != "Enemy" && o.tag != "Projectile")) continue;
                Collider? c = o.GetBehaviour<Collider>();
                if (c != null && c.enabled && c.bounds.Overlaps(reach)) return true;
            }
            return false;
        }
    }
}
