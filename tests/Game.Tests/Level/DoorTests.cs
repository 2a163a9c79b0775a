/*
 * Checks doors that react to shared values and to the hero's position: key doors, a boss entrance
 * that shuts behind the hero and a boss exit that opens when the boss's health reaches zero. Each
 * test changes a value or moves the hero's dummy, runs frames and then reads the door's collider
 * and, in places, its sprite or the log. The boss doors also clear their shared fight flag at the
 * start and set it when they switch.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

public class DoorTests
{
    [Fact]
    public void A_key_door_bars_the_way_until_the_key_is_taken_and_then_opens_for_good()
    {
        var arena = new Arena();
        BoolVariable key = arena.shared.key;
        key.Value = false;
        Door door = arena.Spawn<Door>(LevelObjectTemplates.KeyDoor, new Vec3(5f, 0f, 0f));
        Door other = arena.Spawn<Door>(LevelObjectTemplates.KeyDoor, new Vec3(9f, 0f, 0f));
        arena.Frames(3);
        // The ray runs from x = 3 to 7, so it can meet only the door at 5. The later ray reaches x
        // = 13 and passes both doors, so it is clear only if both have opened.
        Assert.True(arena.scene.physics.Raycast(new Vec2(3f, 1f), Vec2.right, 4f, Layers.GroundMask).hit);
        SpriteRenderer look = door.sceneObject.GetBehaviour<SpriteRenderer>()!;
        Sprite closed = look.sprite!;

        key.Value = true;
        arena.Frames(30);
        Assert.False(door.collid!.enabled);
        Assert.False(other.collid!.enabled); // the key is not used up
        Assert.False(arena.scene.physics.Raycast(new Vec2(3f, 1f), Vec2.right, 10f, Layers.GroundMask).hit);
        Assert.NotSame(closed, look.sprite);
        Assert.Same(door.simpleAnimator!.animations[0].frames[^1], look.sprite); // it stays open
    }

    /// <summary>
    /// Boss health is handed over through tune, before the door's first frame; left out, it stays
    /// null, as the last test needs.
    /// </summary>
    static (Arena arena, DoorBoss door, SceneObject hero) Arena(bool entrance, FloatVariable? bossHP = null)
    {
        var arena = new Arena();
        SceneObject hero = arena.Dummy("Player", new Vec3(2f, 1f, 0f));
        string template = entrance ? LevelObjectTemplates.BossDoorEntrance : LevelObjectTemplates.BossDoorExit;
        DoorBoss door = arena.Spawn<DoorBoss>(template, new Vec3(10f, 0f, 0f), tune: d => d.bossHP = bossHP);
        return (arena, door, hero);
    }

    [Fact]
    public void The_entrance_stays_open_with_the_hero_exactly_one_and_a_half_units_past_it_and_shuts_just_beyond()
    {
        var (arena, door, hero) = Arena(entrance: true);
        BoolVariable fightStart = arena.shared.fightStart;
        fightStart.Value = true; // left over from another level
        SpriteRenderer look = door.sceneObject.GetBehaviour<SpriteRenderer>()!;
        Sprite open = look.sprite!;

        // The door stands at x = 10, so 11.5 lies exactly on the limit and must not count as past
        // it. Floats hold 11.5 exactly, so rounding can't tip the result; 11.52 is just beyond.
        hero.position = new Vec3(11.5f, 1f, 0f);
        arena.Frames(2);
        Assert.False(fightStart.Value);
        Assert.False(door.collid!.enabled);
        Assert.Same(open, look.sprite);

        hero.position = new Vec3(11.52f, 1f, 0f);
        arena.Frame();
        Assert.True(fightStart.Value);
        Assert.True(door.collid.enabled);
        Assert.Same(door.change, look.sprite);

        // Switched for good: the hero stepping back out does not open it again.
        hero.position = new Vec3(5f, 1f, 0f);
        arena.Frames(2);
        Assert.True(fightStart.Value);
        Assert.True(door.collid.enabled);
    }

    [Fact]
    public void The_exit_opens_once_the_boss_health_reads_zero()
    {
        var bossHP = new FloatVariable("testBossHP", 5f);
        var (arena, door, _) = Arena(entrance: false, bossHP);
        BoolVariable fightEnd = arena.shared.fightEnd;
        fightEnd.Value = true; // left over from another level
        arena.Frames(2);
        Assert.False(fightEnd.Value);
        Assert.True(door.collid!.enabled);

        // Half a point is still a living boss, so an exit that rounded health down would open too
        // early here.
        bossHP.Value = 0.5f;
        arena.Frame();
        Assert.True(door.collid.enabled);

        bossHP.Value = 0f;
        arena.Frame();
        Assert.True(fightEnd.Value);
        Assert.False(door.collid.enabled);
        Assert.Same(door.change, door.sceneObject.GetBehaviour<SpriteRenderer>()!.sprite);
        Assert.Empty(arena.log.Errors);
    }

    [Fact]
    public void An_exit_with_no_boss_to_watch_is_reported()
    {
        var (arena, door, _) = Arena(entrance: false);
        arena.Frames(2);
        Assert.True(door.collid!.enabled);
        // Only the template's name is looked for, so the rest of the message may be reworded.
        Assert.Contains(arena.log.Errors, e => e.Contains(LevelObjectTemplates.BossDoorExit));
    }
}
