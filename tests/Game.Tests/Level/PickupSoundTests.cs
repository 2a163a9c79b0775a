using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

public class PickupSoundTests
{
    [Theory]
    [InlineData(PickupTemplates.Key, "key")]
    [InlineData(PickupTemplates.PotionBig, "potion")]
    [InlineData(FlowTemplates.Checkpoint, "checkpoint")]
    public void Touching_it_is_heard_over_the_music(string template, string sound)
    {
        var arena = new TestArena();
        arena.Start(s => AudioManager.AddTo(s));
        arena.shared.playerHP.Value = 2f;
        arena.Spawn(template, new Vec3(5f, 1f, 0f));
        arena.Frame();
        arena.StandIn("Player", new Vec3(5.5f, 1.5f, 0f));
        AudioClip clip = GameSounds.Get(sound);
        Assert.True(arena.RunUntil(() => arena.engine.Audio.PlayingCount(clip) > 0, 10), $"no {sound} sound");
        // A second of continued touching follows; a clip restarted by the touch would still be
        // playing at the end.
        arena.Frames(60);
        Assert.Equal(0, arena.engine.Audio.PlayingCount(clip)); // once, not every frame of the touch
    }
}
