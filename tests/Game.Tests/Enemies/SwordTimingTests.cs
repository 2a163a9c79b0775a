using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

/// <summary>Every kind met in the meadows can be beaten unhurt by a hero with only the first sword
/// blow, who walks up, waits for it, and swings when it comes within the blade's reach.</summary>
public class SwordTimingTests
{
    [Theory]
    [InlineData(EnemyTemplates.Boar)]
    [InlineData(EnemyTemplates.Slime)]
    [InlineData(EnemyTemplates.SlimeMinion)] // the Mole's
    [InlineData(JumperTemplates.Frog)]
    [InlineData(JumperTemplates.FrogMinion)]
    [InlineData(PlantTemplates.Plant)]
    [InlineData(FlyerTemplates.Bird)]
    [InlineData(FlyerTemplates.DivingBird)]
    [InlineData(PlantTemplates.Dragon)]
    [InlineData(FlyerTemplates.Imp)]
    public void A_hero_who_times_the_starting_sword_wins_unhurt(string kind)
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            var arena = new TestArena(seed);
            arena.StartEmpty();
            arena.Floor(-30f, 40f);
            SceneObject hero = arena.Hero(new Vec3(0f, 0f, 0f));
            SceneObject placed = arena.Spawn(kind, new Vec3(8f, kind == FlyerTemplates.Bird || kind == FlyerTemplates.DivingBird ? 3f : kind == FlyerTemplates.Imp ? 1f : 0f, 0f));
            arena.Frame();
            SceneObject enemy = placed.GetBehaviourInChildren<Emberblade.Enemies>()!.sceneObject; // a flier's body is a child
            Assert.False(arena.shared.swordCombo1.Value); // the starting sword: one blow, no combo

            var bot = new SwordBot(arena, hero);
            int frames = bot.FightUntilDown(enemy, 1200);
            Assert.True(arena.shared.perfect.Value, $"{kind}, seed {seed}: the hero was hurt at frame {bot.hurtAt} ({bot.log})");
            Assert.True(frames >= 0, $"{kind}, seed {seed}: still standing after 20 s ({bot.log})");
        }
    }

    /// <summary>Stands its ground facing the enemy and swings the moment anything hostile is within
    /// the blade's reach; walks up to a foe that keeps its distance.</summary>
    sealed class SwordBot(TestArena arena, SceneObject hero)
    {
        /// <summary>The first blow's box, from the hero's feet: ahead 0.25 to 1.45, up 0.25 to 1.35;
        /// a little more ahead for what closes in while the swing starts.</summary>
        const float ReachNear = 0.25f, ReachFar = 1.7f, ReachLow = 0.1f, ReachHigh = 1.6f;
        const float WalkUpBeyond = 1.2f;

        public int hurtAt = -1;
        public string log = "";
        int cooldown;

        Emberblade.Player player => hero.GetBehaviour<Emberblade.Player>()!;

        public int FightUntilDown(SceneObject enemy, int maxFrames)
        {
            for (int frame = 0; frame < maxFrames; frame++)
            {
                if (enemy.isDestroyed) return frame;
                if (hurtAt < 0 && !arena.shared.perfect.Value) hurtAt = frame;
                if (frame % 30 == 0) log += $" {frame}:hero {hero.position.x:0.0} foe ({enemy.position.x:0.0},{enemy.position.y:0.0})";
                arena.input = default;
                float dx = enemy.position.x - hero.position.x;
                bool approaching = Approaching(enemy, dx);
                int facing = hero.scale.x < 0f ? -1 : 1;
                if (cooldown > 0) cooldown--;
                if (cooldown == 0 && ThreatInReach(facing))
                {
                    arena.input.attack = true;
                    cooldown = 20;
                }
                else if (MathF.Sign(dx) != facing && MathF.Abs(dx) > 0.6f && cooldown == 0) arena.input.horizontal = MathF.Sign(dx) * 0.2f; // turn to it
                else if (MathF.Abs(dx) > WalkUpBeyond && cooldown == 0 && !approaching) arena.input.horizontal = MathF.Sign(dx);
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
