using Emberblade.Platform;

namespace Emberblade.Game.Tests.Player;

public class ForgivingJumpsTests
{
    const int Settle = 10;

    /// <summary>A hero on a floor from x 0 to <paramref name="floorEnd"/>, played by a script of
    /// which frames hold jump and the horizontal axis; the hero after each frame is handed to <paramref name="seen"/>.</summary>
    static void Play(bool forgiving, float floorEnd, float startX, Func<int, bool> jump, float horizontal,
                     int frames, Action<int, Emberblade.Player> seen)
    {
        var arena = new TestArena();
        arena.StartEmpty();
        arena.engine.Prefs.SetInt(AssistOptions.ForgivingJumpsKey, forgiving ? 1 : 0);
        arena.Box(0f, 0f, floorEnd, 1f);
        var hero = arena.Hero(new Vec3(startX, 1f, 0f)).GetBehaviour<Emberblade.Player>()!;
        arena.Frames(Settle);
        for (int f = 0; f < frames; f++)
        {
            arena.input.jump = jump(f);
            arena.input.horizontal = horizontal;
            arena.Frame();
            seen(f, hero);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jump_pressed_two_frames_before_landing_is_kept_only_when_forgiving(bool forgiving)
    {
        // The ground jump on frame 0, the air jump on frame 10; find when that flight lands.
        static bool Flight(int f) => f == 0 || f == 10;
        int landing = -1;
        Play(false, 40f, 5f, Flight, 0f, 200, (f, h) => { if (landing < 0 && f > 12 && h.below) landing = f; });
        Assert.True(landing > 0, "the hero never landed");

        bool jumpedAgain = false;
        Play(forgiving, 40f, 5f, f => Flight(f) || f == landing - 2, 0f, landing + 4,
             (f, h) => { if (f >= landing && f <= landing + 3 && h.velocity.y > 0f) jumpedAgain = true; });
        Assert.Equal(forgiving, jumpedAgain);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jump_pressed_just_after_walking_off_a_ledge_is_the_ground_jump_only_when_forgiving(bool forgiving)
    {
        int leftGround = -1;
        Play(false, 10f, 8f, _ => false, 1f, 120, (f, h) => { if (leftGround < 0 && h.currentState == h.stateFall) leftGround = f; });
        Assert.True(leftGround >= 0, "the hero never walked off the ledge");

        float vy = 0f, expected = float.NaN;
        bool airJumpLeft = false;
        Play(forgiving, 10f, 8f, f => f == leftGround + 2, 1f, leftGround + 3, (f, h) =>
        {
            if (f != leftGround + 2) return;
            vy = h.velocity.y;
            expected = forgiving ? h.maxJumpVelocity : h.minJumpVelocity; // the ground jump is the tall one
            airJumpLeft = !h.doubleJump;
        });
        Assert.Equal(expected, vy, 1);
        Assert.Equal(forgiving, airJumpLeft);
    }
}
