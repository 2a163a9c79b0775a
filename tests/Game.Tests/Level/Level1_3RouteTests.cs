using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

// The game has a route runner of its own; these tests watch the test one frame by frame.
using RouteRun = RouteRun;

/// <summary>Level 1_3 played by its route, which rides the dragon and burns an enemy on the way:
/// a crate broken, the key taken off the path, its door passed and the gate reached; and by a
/// second route on foot, the dragon never called. The dragon is lost to one hit, so the level
/// must be finishable without it.</summary>
public class Level1_3RouteTests
{
    static string OnFootRoute => Path.Combine(ContentPaths.Root, "..", "tests", "Game.Tests", "Level", "Routes", "1_3-on-foot.input");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hero_breaks_a_crate_takes_the_key_passes_its_door_and_reaches_the_gate_riding_the_dragon_or_on_foot(bool riding)
    {
        var run = new RouteRun("1_3", riding ? null : OnFootRoute);
        TestArena f = run.arena;
        Door? door = null;
        int breakables = 0;
        // Enemies beside a fireball, with their health then: one hurt or gone a frame later was burned.
        var nearFire = new Dictionary<Emberblade.Enemies, float>();
        bool mounted = false, passedDoor = false, burned = false;

        run.Play(r =>
        {
            if (door == null)
            {
                door = f.scene.FindBehaviour<Door>()!; // the generator has placed the level
                breakables = Count<Breakable>(f);
            }
            mounted |= r.hero!.GetBehaviour<Emberblade.Player>()!.isMounted;
            passedDoor |= r.heroAt.x > door.sceneObject.position.x + 1.5f;
            foreach ((Emberblade.Enemies enemy, float hp) in nearFire)
                burned |= enemy.myHP < hp || enemy.sceneObject.isDestroyed || !enemy.sceneObject.activeInHierarchy;
            nearFire.Clear();
            foreach (SceneObject fire in f.scene.Objects)
            {
                if (fire.isDestroyed || !fire.activeInHierarchy || !fire.name.StartsWith(DragonTemplates.Fireball, StringComparison.Ordinal)) continue;
                foreach (SceneObject o in f.scene.Objects)
                    if (!o.isDestroyed && o.GetBehaviour<Emberblade.Enemies>() is { } enemy && MathF.Abs(o.position.x - fire.position.x) < 1.5f && MathF.Abs(o.position.y - fire.position.y) < 1.5f) nearFire[enemy] = enemy.myHP;
            }
        });

        run.AssertFinished();
        Assert.True(riding == mounted, $"riding {riding}, mounted {mounted}");
        Assert.True(burned || !riding, "no fireball killed an enemy");
        Assert.True(Count<Breakable>(f) < breakables, "nothing was broken");
        Assert.True(f.shared.key.Value, "the key was never taken");
        Assert.True(passedDoor, "the hero never got past the key door");
        Assert.Empty(f.log.Errors);
    }

    static int Count<T>(TestArena f) where T : Behaviour =>
        f.scene.Objects.Count(o => !o.isDestroyed && o.GetBehaviour<T>() != null);
}
