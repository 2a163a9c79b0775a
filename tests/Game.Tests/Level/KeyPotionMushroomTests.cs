/*
 * Covers the key, the potions and the mushroom, each touched by tagged dummies placed on it, moved
 * off or destroyed between frames. The key and potion tests read the shared flag and health that
 * outlive the pickup, together with whether the pickup itself is gone. The mushroom is watched
 * through its hit state and its animator, and a last test lets a real hero fall on it.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

public class KeyPotionMushroomTests
{
    [Fact]
    public void The_key_sets_the_flag_for_the_hero_only_and_it_stays_set()
    {
        var arena = new Arena();
        var key = arena.shared.key;
        SceneObject o = arena.Spawn(PickupTemplates.Key, new Vec3(10f, 5f, 0f));
        arena.Frame();
        SceneObject enemy = arena.Dummy("Enemy", new Vec3(10.5f, 5.5f, 0f), 0.8f, Layers.Enemy);
        arena.Frames(2);
        Assert.False(key.Value);
        Assert.False(o.isDestroyed);

        // The enemy leaves first, so the flag can only come from the hero. He is then removed too,
        // and ten frames without a touch show that the flag does not depend on contact.
        arena.scene.Destroy(enemy);
        SceneObject hero = arena.Dummy("Player", new Vec3(10.5f, 5.5f, 0f));
        arena.Frames(2);
        arena.scene.Destroy(hero);
        arena.Frames(10);
        Assert.True(key.Value);
        Assert.True(o.isDestroyed);
        Assert.Equal(1, arena.Count(PickupTemplates.PickupSparkle));
    }

    [Theory]
    [InlineData(4f, 5f, 3, 5f, true)]   // tops up to the limit, not past it
    [InlineData(2f, 5f, 1, 3f, true)]
    [InlineData(5f, 5f, 1, 5f, false)]  // full: it stays for later
    [InlineData(6f, 5f, 1, 5f, true)]   // above the limit: drunk, and brought down to it
    public void A_potion_refills_up_to_the_limit_and_waits_when_full(float hp, float max, int amount, float after, bool drunk)
    {
        var arena = new Arena();
        arena.shared.playerHP.Value = hp;
        arena.shared.playerMaxHP.Value = max;
        var potion = arena.Spawn<Potion>(PickupTemplates.PotionSmall, new Vec3(10f, 5f, 0f), 1f, p => p.amount = amount);
        arena.Frame();
        arena.Dummy("Player", new Vec3(10.5f, 5.4f, 0f));
        arena.Dummy("Player", new Vec3(10.4f, 5.4f, 0f)); // a second touch in the same step
        arena.Frames(2);
        // With 4 of 5 and an amount of 3 the result is 5, not 7. With 2 of 5 and an amount of 1 it
        // is 3, not 4, so the second touch adds nothing.
        Assert.Equal(after, arena.shared.playerHP.Value);
        Assert.Equal(drunk, potion.sceneObject.isDestroyed);
        Assert.Equal(drunk ? 1 : 0, arena.Count(PickupTemplates.PotionBurst));
    }

    [Fact]
    public void A_full_potion_left_behind_can_be_drunk_later()
    {
        var arena = new Arena();
        var hp = arena.shared.playerHP;
        hp.Value = arena.shared.playerMaxHP.Value;
        var potion = arena.Spawn<Potion>(PickupTemplates.PotionBig, new Vec3(10f, 5f, 0f));
        arena.Frame();
        SceneObject hero = arena.Dummy("Player", new Vec3(10.5f, 5.4f, 0f));
        arena.Frames(2);
        hero.localPosition = new Vec3(20f, 5f, 0f);
        // The final check expects full health, so the big potion must restore at least these 2
        // points.
        hp.Value -= 2f;
        arena.Frames(2);
        hero.localPosition = new Vec3(10.5f, 5.4f, 0f);
        arena.Frames(2);
        Assert.True(potion.sceneObject.isDestroyed);
        Assert.Equal(arena.shared.playerMaxHP.Value, hp.Value);
    }

    [Fact]
    public void The_mushroom_stays_squashed_while_the_hero_is_on_it_and_springs_back_after()
    {
        var arena = new Arena();
        SceneObject root = arena.Spawn(PickupTemplates.Mushroom, new Vec3(10f, 1f, 0f));
        var mushroom = root.GetBehaviourInChildren<Mushroom>()!;
        arena.Frame();
        SceneObject hero = arena.Dummy("Player", new Vec3(10.5f, 2.2f, 0f));
        for (int i = 0; i < 20; i++)
        {
            // Checked on every frame, since the animation must be held on its first picture for as
            // long as the hero stays, not just start there.
            arena.Frame();
            Assert.True(mushroom.hit.hit);
            Assert.Equal(0, mushroom.simplAnim!.currentFrame);
            Assert.Equal(mushroom.simplAnim.current!.frames[0], mushroom.simplAnim.spriteRenderer!.sprite);
        }
        hero.localPosition = new Vec3(10.5f, 4f, 0f);
        arena.Frame();
        Assert.False(mushroom.hit.hit);
        // Once he is off, the animation runs out within 40 frames and stops on its last picture.
        Assert.True(arena.RunUntil(() => mushroom.simplAnim!.done, 40));
        Assert.Equal(mushroom.simplAnim!.current!.frames[^1], mushroom.simplAnim.spriteRenderer!.sprite);
    }

    [Fact]
    public void The_hero_landing_on_a_mushroom_is_thrown_up()
    {
        var arena = new Arena();
        arena.Wall(0f, 0f, 30f, 1f);
        arena.Spawn(PickupTemplates.Mushroom, new Vec3(10f, 1f, 0f));
        SceneObject hero = arena.Hero(new Vec3(10.5f, 3f, 0f));
        float top = 0f;
        arena.Frames(10);
        // The hero starts at height 3 and no input is given, so a top above 6 can only come from
        // the mushroom's throw.
        for (int i = 0; i < 90; i++)
        {
            arena.Frame();
            top = MathF.Max(top, hero.position.y);
        }
        Assert.True(top > 6f, $"the hero only reached {top}");
    }
}
