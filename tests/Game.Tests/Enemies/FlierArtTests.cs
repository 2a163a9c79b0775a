/*
 * Spawns each listed template near a hero and compares its animator's list with the expected
 * names, then plays a few frames and checks that a sprite shows and nothing was logged as an
 * error.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

/// <summary>Every animation the new kinds play, by name or by number, is there on the placed object.</summary>
public class FlierArtTests
{
    [Theory]
    [InlineData(FlyerTemplates.Bird, new[] { "Fly" })]
    [InlineData(FlyerTemplates.DivingBird, new[] { "Fly" })]
    [InlineData(FlyerTemplates.Imp, new[] { "ImpFly", "ImpDrop" })]
    [InlineData(FlyerTemplates.FirePiranha, new[] { "PiranhaLeap" })]
    [InlineData(FlyerTemplates.Eye, new[] { "EyeAwake", "EyeAsleep" })]
    [InlineData(FlyerTemplates.DarkEye, new[] { "DarkEyeAwake", "DarkEyeAsleep" })]
    [InlineData(PlatformTemplates.RotatingTrap, new[] { "Spin" })]
    [InlineData(PlatformTemplates.LavaTurtle, new[] { "Swim" })]
    [InlineData(TrapTemplates.Dropper, new[] { "DropperRest", "DropperDrop" })]
    [InlineData(TrapTemplates.TimedSpikes, new[] { "SpikesOut", "SpikesIn" })]
    public void Each_placed_object_has_the_animations_it_plays_in_order_and_shows_a_frame(string template, string[] animations)
    {
        var arena = new EnemyArena();
        arena.Hero(new Vec3(2f, 0f, 0f));
        SceneObject o = arena.Spawn(template, new Vec3(3f, 3f, 0f));
        SimpleAnimator animator = o.GetBehaviourInChildren<SimpleAnimator>()!;
        // Compares order as well as names: a kind that plays its animations by number would show
        // the wrong one if two entries were swapped, though no name were missing.
        Assert.Equal(animations, animator.animations.Select(a => a.name));
        Assert.All(animator.animations, a => Assert.NotEmpty(a.frames));
        // Played before the last two checks, so that the log also covers set-up and the first
        // steps.
        arena.Frames(5);
        Assert.NotNull(o.GetBehaviourInChildren<SpriteRenderer>()!.sprite);
        Assert.Empty(arena.log.Errors);
    }
}
