/*
 * Loads level 1_1, holds the run to the right for 600 frames, then checks that the hero got over
 * five units further, is alive, and that the log holds no error.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Maps;

public class Level1_1Tests
{
    static SceneObject Hero(GameFixture f) => f.scene.FindWithTag("Player")!;

    [Fact]
    public void Running_right_for_ten_seconds_moves_the_hero_right_alive_and_logs_no_error()
    {
        var f = new GameFixture("1_1");
        float startX = Hero(f).position.x;
        f.input.horizontal = 1f;
        f.Frames(600);

        SceneObject hero = Hero(f);
        Assert.True(hero.position.x > startX + 5f, $"the hero only reached x {hero.position.x}");
        Assert.False(hero.GetBehaviour<Emberblade.Player>()!.dead);
        Assert.Empty(f.log.Errors);
    }
}
