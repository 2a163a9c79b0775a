/*
 * Plays the hero's actions in the sandbox and asks the audio engine which sounds are playing.
 * Heard moves the game forward while it listens, so each check starts from the frame where the one
 * before it stopped.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Player;

/// <summary>What the hero's actions sound like, and the effects switch that silences them.</summary>
public class HeroSoundTests
{
    /// <summary>
    /// Returns false if the sound has not started within the given frames. A limit of 1 demands it
    /// at once, while the default leaves time for a fall.
    /// </summary>
    static bool Heard(GameFixture game, string sound, int frames = 120) =>
        game.RunUntil(() => game.engine.Audio.PlayingCount(GameSounds.Get(sound)) > 0, frames);

    [Fact]
    public void A_jump_an_air_jump_and_the_landing_each_have_their_sound()
    {
        var (game, _) = GameFixture.Sandbox();
        game.Tap(VirtualButton.Jump);
        Assert.True(Heard(game, "jump", 1));
        game.Frames(10);
        game.Tap(VirtualButton.Jump);
        Assert.True(Heard(game, "airJump", 1));
        Assert.True(Heard(game, "land"));
    }

    [Fact]
    public void Each_blow_of_the_combo_sounds_its_own()
    {
        var (game, _) = GameFixture.Sandbox(e =>
        {
            SharedAssets.Of(e).swordCombo1.Value = true;
            SharedAssets.Of(e).swordCombo2.Value = true;
        });
        // A set, because one sound can be found playing in several frames.
        var heard = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            game.Tap(VirtualButton.Attack);
            for (int f = 0; f < 3; f++)
            {
                foreach (string s in new[] { "sword1", "sword2", "sword3" })
                    if (game.engine.Audio.PlayingCount(GameSounds.Get(s)) > 0) heard.Add(s);
                game.Frame();
            }
        }
        Assert.Equal(new[] { "sword1", "sword2", "sword3" }, heard.Order());
    }

    [Fact]
    public void The_spring_sounds_and_the_effects_switch_silences_the_hero()
    {
        var (game, hero) = GameFixture.Sandbox();
        hero.sceneObject.position = new Vec3(20.5f, 3f, 0f); // drop onto the spring at x 20
        Assert.True(Heard(game, "spring"));

        game.shared.playSFX.Value = false;
        // Sounds begun before the switch get time to end; otherwise the count below would include
        // them.
        game.Frames(60);
        game.Tap(VirtualButton.Jump);
        game.Frames(5);
        Assert.Equal(0, game.engine.Audio.activeVoiceCount);
    }
}
