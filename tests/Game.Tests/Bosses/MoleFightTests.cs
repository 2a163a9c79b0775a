using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>Level 1_10 played by a bot with the sword: into the arena, the doors shut, the Mole
/// fought until it dies, the far door opens and the hero walks on to the gate.</summary>
public class MoleFightTests
{
    const float ArenaMiddle = 45f;
    static readonly float[] Sides = [1f, -1f];

    // A frog of the rage rain within a sword's reach ahead.
    static bool FrogAhead(Scene scene, Vec3 hero, float facing)
    {
        foreach (SceneObject o in scene.Objects)
        {
            if (o.isDestroyed || o.GetBehaviour<Frog>() == null) continue;
            float dx = (o.position.x - hero.x) * facing;
            if (dx > 0f && dx < 2.5f && MathF.Abs(o.position.y - hero.y) < 2f) return true;
        }
        return false;
    }

    [Fact]
    public void A_sword_bot_kills_the_mole_and_walks_out_through_the_opened_door_to_the_gate()
    {
        // The bot is no expert (it trades hits standing by the Mole); on this seed it wins.
        var f = new GameFixture("1_10", seed: 6);
        f.Frame();
        SceneObject hero = f.scene.FindWithTag("Player")!;
        Emberblade.Player player = hero.GetBehaviour<Emberblade.Player>()!;
        Mole mole = f.scene.FindBehaviour<Mole>()!;
        SceneObject exit = f.scene.FindByName("Exit")!;
        GameLevelManager flow = f.scene.FindBehaviour<GameLevelManager>()!;
        CameraFollow camera = f.scene.FindBehaviour<CameraFollow>()!;
        SharedAssets a = f.shared;
        var path = new List<string>();
        bool sawRage = false, clamped = false;
        int hurt = 0, cooldown = 0, jumpHold = 0, rainFrames = 0;
        float dodge = 1f;
        float lastHp = a.playerHP.Value;

        for (int frame = 0; frame < 60 * 150 && !flow.finished; frame++)
        {
            Vec3 p = hero.position;
            bool alive = !mole.sceneObject.isDestroyed;
            if (frame % 30 == 0) path.Add($"{frame}:({p.x:0.0},{p.y:0.0}) hp{a.playerHP.Value} boss{a.bossHP.Value} {(alive ? mole.currentState?.GetType().Name : "dead")}");
            Assert.False(player.dead, "the hero died; " + string.Join(" ", path));
            if (a.playerHP.Value < lastHp) hurt++;
            lastHp = a.playerHP.Value;
            sawRage |= alive && mole.rageMode;
            if (a.fightStart.Value && !a.fightEnd.Value && camera.sceneObject.position.x >= 28f + camera.camOffsetX - 1f) clamped = true;

            f.input = default;
            if (jumpHold > 0)
            {
                jumpHold--;
                f.input.jump = true;
                f.Frame();
                continue;
            }
            if (!alive || !a.fightStart.Value)
            {
                f.input.horizontal = 1f;
                f.Frame();
                continue;
            }
            float dx = mole.sceneObject.position.x - p.x;
            bool visible = mole.bodyEnabled;
            bool coming = mole.sliding && MathF.Sign(mole.velocity.x) == -MathF.Sign(dx);
            if (coming && MathF.Abs(dx) < 5.5f && player.below)
            {
                jumpHold = 26; // straight up, and the slide passes under
                f.input.jump = true;
                f.Frame();
                continue;
            }
            if (cooldown > 0) cooldown--;
            // A frog of the rage rain close by is struck first.
            foreach (float side in Sides)
            {
                if (!FrogAhead(f.scene, p, side)) continue;
                if (MathF.Sign(hero.scale.x) != side) f.input.horizontal = side * 0.3f;
                else if (cooldown == 0)
                {
                    f.input.attack = true;
                    cooldown = 20;
                }
                break;
            }
            if (f.input.horizontal != 0f || f.input.attack)
            {
                f.Frame();
                continue;
            }
            // Rocks fall where the hero stands when each drops: keep moving under a rain.
            if (mole.currentState == mole.stateMoveRocks && rainFrames == 0) rainFrames = 60 * 6;
            // Underground it comes up anywhere: a hero on the move is not where it surfaces.
            if (mole.currentState == mole.stateMoveDiveIn && !visible) rainFrames = Math.Max(rainFrames, 30);
            if (rainFrames > 0)
            {
                rainFrames--;
                // Run end to end without stopping: each drop lands behind.
                if (p.x > ArenaMiddle + 7f) dodge = -1f;
                else if (p.x < ArenaMiddle - 7f) dodge = 1f;
                f.input.horizontal = dodge;
                if (cooldown == 0 && FrogAhead(f.scene, p, dodge))
                {
                    f.input.attack = true;
                    cooldown = 20;
                }
                f.Frame();
                continue;
            }
            if (mole.currentState == mole.stateMoveSlide && !mole.sliding && MathF.Abs(dx) < 4.5f)
            {
                f.input.horizontal = -MathF.Sign(dx);
                f.Frame();
                continue;
            }
            if (visible && MathF.Abs(dx) < 3f)
            {
                // Face the Mole, then swing.
                if (MathF.Sign(dx) != MathF.Sign(hero.scale.x)) f.input.horizontal = MathF.Sign(dx) * 0.3f;
                else if (cooldown == 0)
                {
                    f.input.attack = true;
                    cooldown = 20;
                }
            }
            else if (visible && !mole.sliding) f.input.horizontal = MathF.Sign(dx);
            f.Frame();
        }

        string route = string.Join(" ", path) + $" (hurt {hurt} times)";
        Assert.True(mole.sceneObject.isDestroyed, "the Mole lived; " + route);
        Assert.True(sawRage, "the Mole never raged; " + route);
        Assert.True(clamped, "the camera never kept to the arena; " + route);
        Assert.True(a.fightEnd.Value, "the exit door never opened; " + route);
        Assert.True(flow.finished, "the hero never reached the gate; " + route);
        Assert.True(hero.position.x > 63f, route);
        Assert.Empty(f.log.Errors);
    }
}
