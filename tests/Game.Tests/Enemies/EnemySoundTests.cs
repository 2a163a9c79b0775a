/*
 * Counts the playing clips around a hit and a death, with the music off and the audio manager
 * added at the arena's start. An enemy that can survive one point of damage is hurt first, then
 * killed.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class EnemySoundTests
{
    [Theory]
    [InlineData(EnemyTemplates.Boar)]
    [InlineData(EnemyTemplates.Slime)]
    [InlineData(JumperTemplates.Warg)] // its death leaves an object instead of loot, and is heard all the same
    [InlineData(JumperTemplates.Frog)]
    [InlineData(SkeletonTemplates.Skeleton)]
    public void A_hit_and_the_death_are_heard(string template)
    {
        var arena = new TestArena();
        arena.Start(s => AudioManager.AddTo(s));
        arena.shared.playMusic.Value = false;
        arena.Floor(0f, 20f);
        Emberblade.Enemies enemy = arena.Spawn(template, new Vec3(10f, 0f, 0f)).GetBehaviour<Emberblade.Enemies>()!;
        arena.Frames(2);
        AudioClip hurt = GameSounds.Get("enemyHurt"), die = GameSounds.Get("enemyDie");
        // At one hit point or less the first hit would already kill, so the hurt check is skipped.
        if (enemy.myHP > 1f)
        {
            enemy.ApplyDamage(1f);
            Assert.Equal(1, arena.engine.Audio.PlayingCount(hurt));
            // Half a second lets the hurt clip end, so the zero below shows that the killing hit
            // starts none.
            arena.Frames(30);
        }
        enemy.ApplyDamage(100f);
        Assert.Equal(1, arena.engine.Audio.PlayingCount(die));
        Assert.Equal(0, arena.engine.Audio.PlayingCount(hurt));
    }
}
