using Emberblade.Platform;

namespace Emberblade.Game.Tests.Player;

/// <summary>A swing is seen when it lands: the frame on screen when the sword's box strikes
/// draws the arc, not a sword still raised.</summary>
public class SwordArcTests
{
    /// <summary>Opaque pixels well in front of the hero's body (its pivot is the bottom centre).</summary>
    static int PixelsAhead(Sprite s)
    {
        int count = 0;
        for (int x = s.width / 2 + 8; x < s.width; x++)
            for (int y = 0; y < s.height; y++)
                if (s.texture.GetPixel(s.x + x, s.y + y).a > 0.5f) count++;
        return count;
    }

    [Theory]
    [InlineData(HeroAnimations.Attack1)]
    [InlineData(HeroAnimations.AttackAir)]
    [InlineData(HeroAnimations.Attack2)]
    [InlineData(HeroAnimations.Attack3)]
    public void The_first_frame_of_every_swing_already_sweeps_in_front_of_the_hero(string swing)
    {
        SpriteSheet hero = TestArena.Art.Find(HeroTemplate.SheetName)!;
        int idle = PixelsAhead(hero.Find(HeroAnimations.Idle)!.frames[0]);
        int first = PixelsAhead(hero.Find(swing)!.frames[0]);
        Assert.True(first > idle + 20, $"{swing} starts with {first} pixels ahead of the hero, idle has {idle}");
    }

    [Fact]
    public void A_slash_strikes_while_its_first_frame_is_shown()
    {
        var game = new GameFixture(SandboxScene.Name);
        SceneObject hero = game.scene.FindWithTag("Player")!;
        var player = hero.GetBehaviour<Emberblade.Player>()!;
        game.Frames(3);
        Emberblade.Enemies slime = game.scene.Instantiate(game.engine.Templates.Find(EnemyTemplates.Slime)!, hero.position + new Vec3(1.1f, 0f, 0f))
            .GetBehaviour<Emberblade.Enemies>()!;
        game.Frame();
        float hp = slime.myHP;

        game.input.attack = true;
        int frames = game.FramesUntil(() => slime.myHP < hp, 30);
        game.input.attack = false;

        Assert.True(frames >= 0, "the slash never struck");
        Assert.Equal(HeroAnimations.Attack1, player.simpleAnim!.current?.name);
        Assert.Equal(0, player.simpleAnim.currentFrame);
    }
}
