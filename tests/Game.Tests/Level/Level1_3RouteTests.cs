using Emberblade.Platform;

namespace Emberblade.Game.Tests.LevelObjects;

/// <summary>Level 1_3 played as a player would: break what is in the way, take the egg, bite
/// and burn what walks up, jump where the ground asks for it.</summary>
public class Level1_3RouteTests
{
    /// <summary>A jump from where the hero stands; each fires once, in order.</summary>
    sealed record Jump(float atX, int holdFrames, int airJumpAfter = -1);

    static readonly Jump[] jumps =
    {
        new(31.4f, 16),             // the first pit
        new(40.6f, 14),             // up onto the meadow
        new(55.2f, 36, 36),         // up to the key's ledge, the air jump at the top
        new(109.6f, 16),            // the second pit
        new(122.6f, 14),            // onto the block
    };

    /// <summary>On foot the egg is hopped over: the dragon can be lost to one hit, so the level
    /// must be finishable without it.</summary>
    static readonly Jump overTheEgg = new(12.2f, 12);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hero_breaks_a_crate_takes_the_key_passes_its_door_and_reaches_the_gate_riding_the_dragon_or_on_foot(bool riding)
    {
        Jump[] jumps = riding ? Level1_3RouteTests.jumps : [overTheEgg, .. Level1_3RouteTests.jumps];
        var f = new GameFixture("1_3");
        // The route goes on foot: the dragon is never required.
        Levels.RouteRecorder? recorder = riding ? null : Levels.RouteRecorder.WhenAsked(f, seed: 3);
        var framing = new Emberblade.Game.Tests.Presentation.FramingWatch(f);
        f.Frame();
        SceneObject hero = f.scene.FindWithTag("Player")!;
        Emberblade.Player player = hero.GetBehaviour<Emberblade.Player>()!;
        Door door = f.scene.FindBehaviour<Door>()!;
        SceneObject exit = f.scene.FindByName("Exit")!;
        SharedAssets a = f.shared;
        int breakables = Count<Breakable>(f);
        var path = new List<string>();
        bool mounted = false, burned = false, wasMounted = false;
        float passedDoor = -1f;
        int next = 0, cooldown = 0;

        for (int frame = 0; frame < 60 * 90 && hero.position.x < exit.position.x + 0.3f; frame++)
        {
            Vec3 p = hero.position;
            if (frame % 20 == 0) path.Add($"{frame}:({p.x:0.0},{p.y:0.0}){(player.isMounted ? "M" + a.mountMP.Value : "")}");
            Assert.False(player.dead, "the hero died; path " + string.Join(" ", path));
            if (player.isMounted != wasMounted) path.Add($"{frame}:{(player.isMounted ? "mounted" : "dismounted")} hp {a.playerHP.Value} state {player.currentState?.GetType().Name}");
            wasMounted = player.isMounted;
            mounted |= player.isMounted;
            if (passedDoor < 0 && p.x > door.sceneObject.position.x + 1.5f) passedDoor = p.x;
            f.input = default;
            f.input.horizontal = 1f;
            if (cooldown > 0)
            {
                cooldown--;
                f.input.horizontal = 0f; // the swing or bite plays out
            }

            if (next < jumps.Length && p.x >= jumps[next].atX && player.below)
            {
                Leap(f, jumps[next++]);
                continue;
            }
            float facing = hero.scale.x;
            if (cooldown == 0 && player.isMounted && a.mountMP.Value > 0f && Ahead(f, p, facing, 2.5f, 7f, enemiesOnly: true) is { } far)
            {
                f.input.shoot = true;
                f.input.horizontal = 0f;
                cooldown = 30;
                SceneObject target = far;
                f.Frame();
                for (int i = 0; i < 40 && !target.isDestroyed; i++) { f.input = default; f.Frame(); }
                burned |= target.isDestroyed;
                continue;
            }
            if (cooldown == 0 && Ahead(f, p, facing, 0f, 1.5f) != null)
            {
                f.input.attack = true;
                f.input.horizontal = 0f;
                cooldown = 24;
            }
            else if (Ahead(f, p, facing, 0f, 2.6f, enemiesOnly: true) != null)
                f.input.horizontal = 0f; // let it come within reach
            f.Frame();
        }

        recorder?.Save("1_3");
        string route = string.Join(" ", path);
        Assert.True(riding == mounted, $"riding {riding}, mounted {mounted}; " + route);
        Assert.True(burned || !riding, "no fireball killed an enemy; " + route);
        Assert.True(Count<Breakable>(f) < breakables, "nothing was broken; " + route);
        Assert.True(a.key.Value, "the key was never taken; " + route);
        Assert.True(passedDoor > 0f, "the hero never got past the key door; " + route);
        Assert.True(hero.position.x >= exit.position.x + 0.3f, "the hero stopped short; " + route);
        framing.AssertFramed();
        Assert.Empty(f.log.Errors);
    }

    static void Leap(GameFixture f, Jump jump)
    {
        f.input.jump = true;
        f.Frames(jump.holdFrames);
        f.input.jump = false;
        if (jump.airJumpAfter < 0) return;
        f.Frames(Math.Max(1, jump.airJumpAfter - jump.holdFrames));
        f.input.jump = true;
        f.Frames(14);
        f.input.jump = false;
    }

    /// <summary>The nearest enemy (or breakable) in front of the hero between the two distances, at its height.</summary>
    static SceneObject? Ahead(GameFixture f, Vec3 hero, float facing, float from, float to, bool enemiesOnly = false)
    {
        SceneObject? best = null;
        float bestD = float.MaxValue;
        foreach (SceneObject o in f.scene.Objects)
        {
            if (o.isDestroyed || !o.activeInHierarchy) continue;
            bool enemy = o.tag == "Enemy";
            if (!enemy && (enemiesOnly || o.tag != "Breakable")) continue;
            Vec3 q = o.position;
            float d = (q.x - hero.x) * facing;
            if (d < from || d > to || MathF.Abs(q.y - hero.y) > 1.2f || d >= bestD) continue;
            best = o;
            bestD = d;
        }
        return best;
    }

    static int Count<T>(GameFixture f) where T : Behaviour =>
        f.scene.Objects.Count(o => !o.isDestroyed && o.GetBehaviour<T>() != null);
}
