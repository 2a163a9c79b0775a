using Emberblade.Platform;

namespace Emberblade.Game.Tests.Player;

/// <summary>The dragon's box is wider and taller than the hero's: called right beside a step or
/// under a low ceiling it must not start inside the ground, where the mover's rays cannot see it.</summary>
public class MountRoomTests
{
    const float FloorTop = 1f;

    static (GameFixture game, Emberblade.Player hero) Sandbox() => GameFixture.Sandbox();

    static float HalfWidth(Emberblade.Player hero) => hero.controller!.collider!.size.x / 2f;

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Called_beside_a_step_the_dragon_is_pushed_off_it_and_walking_into_it_stops_at_its_face(int side)
    {
        var (game, hero) = Sandbox();
        float x = hero.sceneObject.position.x;
        // A step one cell high, wider than the dragon, whose face touches the hero's box on foot.
        float face = x + side * HalfWidth(hero);
        game.Box(side == 1 ? face : face - 3f, FloorTop, 3f, 1f);
        game.Frames(2);

        game.Tap(VirtualButton.Shoot);
        game.Frames(50);
        Assert.True(hero.isMounted);
        game.input.horizontal = side;
        float lowest = float.PositiveInfinity;
        game.afterFrame = () => lowest = MathF.Min(lowest, hero.sceneObject.position.y);
        game.Frames(60);

        Assert.True(lowest > FloorTop - 0.01f, $"the dragon sank to y = {lowest}");
        Assert.True(hero.below, "the dragon is not standing on the floor");
        Assert.Equal(face - side * HalfWidth(hero), hero.sceneObject.position.x, 3);
    }

    [Fact]
    public void Under_a_ceiling_too_low_for_the_dragon_it_does_not_come_and_can_be_called_later()
    {
        var (game, hero) = Sandbox();
        float x = hero.sceneObject.position.x;
        // Room for the hero (1.5 high) but not for the dragon (1.8).
        game.Box(x - 1f, FloorTop + 1.6f, 2f, 1f);
        game.Frames(2);

        game.Tap(VirtualButton.Shoot);
        game.Frames(50);

        Assert.False(hero.isMounted);
        Assert.True(game.shared.mountUsable.Value);
        Assert.Equal(new Vec2(0.75f, 1.5f), hero.controller!.collider!.size);
        Assert.Equal(x, hero.sceneObject.position.x);

        game.input.horizontal = 1f;
        game.Frames(40);
        game.input.horizontal = 0f;
        game.Frames(10);
        game.Tap(VirtualButton.Shoot);
        Assert.True(hero.isMounted);
    }
}
