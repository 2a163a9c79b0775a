using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>A run recorded as the game read its input replays to the same end state.</summary>
public class RecordedRunTests
{
    [Fact]
    public void A_recorded_fight_replayed_from_its_script_ends_in_the_same_dump()
    {
        const int Seed = 5, Frames = 60 * 20;
        var played = new TestArena(seed: Seed);
        var recorder = new InputRecorder(Seed, "1_10");
        played.host.input = new RecordingInputSource(played.host.input!, recorder);
        played.Start("1_10");
        var player = new System.Random(11);
        for (int i = 0; i < Frames; i++)
        {
            // A restless player: mostly on towards the Mole, jumping and swinging at random.
            if (i % 12 == 0)
            {
                played.input = default;
                played.input.horizontal = player.NextDouble() < 0.75 ? 1f : (float)(player.NextDouble() * 2 - 1);
                played.input.jump = player.NextDouble() < 0.2;
                played.input.attack = player.NextDouble() < 0.4;
            }
            played.Frame();
        }
        Assert.True(played.shared.fightStart.Value, "the run never reached the arena");

        var replayed = new TestArena(seed: Seed);
        replayed.host.input = new ScriptInputSource(InputScript.Parse(recorder.Text(), "fight.txt"));
        replayed.Start("1_10");
        replayed.Frames(Frames);
        Assert.Equal(played.host.Dump(), replayed.host.Dump());
    }
}
