using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>Level 1_10 played by a bot with the sword: into the arena, the doors shut, the Mole
/// fought until it dies, the far door opens and the hero walks on to the gate.</summary>
public class MoleFightTests
{
    [Fact]
    public void A_sword_bot_kills_the_mole_and_walks_out_through_the_opened_door_to_the_gate()
    {
        var f = new GameFixture("1_10");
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
        int hurt = 0, cooldown = 0, jumpHold = 0;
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
